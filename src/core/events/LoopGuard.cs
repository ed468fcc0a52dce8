namespace com.quarnix.core;

/// <summary>Stops a loop that runs more passes than it should.</summary>
public sealed class LoopGuard(int maxLoops)
{
    private int maxLoops = maxLoops;

    public bool Loop()
    {
        maxLoops--;
        if (maxLoops < 0)
        {
            throw new QuarnixException();
        }

        return true;
    }
}
