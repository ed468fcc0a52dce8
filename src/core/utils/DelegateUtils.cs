namespace com.quarnix.core;

/// <summary>Whether a callback may still run: not when the scene object it belongs to is gone.</summary>
public static class DelegateUtils
{
    public static bool AllowInvoke(Delegate? callback) => callback switch
    {
        null => false,
        { Target: null } => true,
        { Target: StageObject owner } => owner.Alive(),
        _ => true,
    };
}
