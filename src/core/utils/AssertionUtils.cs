namespace com.quarnix.core;

/// <summary>A plain assertion that throws the framework's exception.</summary>
public static class AssertionUtils
{
    public static void Assert(bool condition)
    {
        if (!condition)
        {
            throw new QuarnixException();
        }
    }

    public static void Assert(object? value) => Assert(value != null);
}
