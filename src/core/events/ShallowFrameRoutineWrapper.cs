/*
 * Takes the routine's first step in the constructor and keeps the yielded value in Current. The
 * shouldPause flag makes the first MoveNext hand over that stored value instead of advancing the
 * routine.
 */
namespace com.quarnix.core;

/// <summary>Runs only a routine's first step at once; nested routines are left to the engine.</summary>
public sealed class ShallowFrameRoutineWrapper : IEnumerator
{
    private readonly IEnumerator enumerator;
    private bool hasNext;
    private bool shouldPause;

    public ShallowFrameRoutineWrapper(IEnumerator routine)
    {
        enumerator = routine;
        hasNext = enumerator.MoveNext();
        Current = hasNext ? enumerator.Current : null;
        shouldPause = hasNext;
    }

    public object? Current { get; private set; }

    public bool ShouldRun => hasNext || shouldPause;

    public bool MoveNext()
    {
        // For a routine with two yields, the constructor reaches the first, this branch returns
        // true with it still current, the next call moves to the second and the one after returns
        // false.
        if (shouldPause)
        {
            shouldPause = false;
            return hasNext;
        }

        if (!hasNext)
        {
            Current = null;
            return false;
        }

        hasNext = enumerator.MoveNext();
        Current = hasNext ? enumerator.Current : null;
        return hasNext;
    }

    public void Reset() => throw new NotSupportedException("A frame routine wrapper cannot be reset");
}
