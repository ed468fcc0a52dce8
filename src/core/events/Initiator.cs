namespace com.quarnix.core;

/// <summary>Touches class-wide members so that their classes are set up before the call returns.</summary>
public abstract class Initiator
{
    public static void Init(params object?[] members)
    {
        foreach (var member in members)
        {
            Objects.Void(member?.GetHashCode());
        }
    }
}
