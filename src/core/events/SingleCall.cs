namespace com.quarnix.core;

/// <summary>An action that runs at most once.</summary>
public sealed class SingleCall(Action action)
{
    private bool called;

    public bool Call()
    {
        if (called)
        {
            return false;
        }

        // Marked first, so that a call from inside the action is refused.
        called = true;
        action();
        return true;
    }
}
