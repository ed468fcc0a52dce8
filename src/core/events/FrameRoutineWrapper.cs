namespace com.quarnix.core;

/// <summary>
/// Flattens nested frame routines so that only real waits cost frames. Made in first-walk mode, it runs the routine
/// at once up to its first real wait, through any depth of nesting.
/// </summary>
public sealed class FrameRoutineWrapper : IEnumerator
{
    private readonly IEnumerator? enumerator;
    private bool hasNext;
    private bool shouldPause;

    public FrameRoutineWrapper(IEnumerator? routine, bool firstWalk)
    {
        enumerator = routine;
        while (Walk(firstWalk))
        {
        }
    }

    public object? Current { get; private set; }

    /// <summary>The wrapper of the nested routine that is running, if any.</summary>
    public FrameRoutineWrapper? CurrentWrapper { get; private set; }

    /// <summary>Whether anything of the chain is still pending.</summary>
    public bool ShouldRun => hasNext || shouldPause || (CurrentWrapper?.ShouldRun ?? false);

    public bool MoveNext()
    {
        if (shouldPause)
        {
            shouldPause = false;
            return ShouldRun;
        }

        if (CurrentWrapper is { ShouldRun: true } nested)
        {
            nested.MoveNext();
            Current = nested.Current;
            if (nested.ShouldRun)
            {
                return true;
            }
        }

        while (Walk(false))
        {
        }

        return hasNext;
    }

    public void Reset() => throw new NotSupportedException("A frame routine wrapper cannot be reset");

    // One step of the wrapped routine; true when the next step should follow at once.
    private bool Walk(bool firstWalk)
    {
        CurrentWrapper = null;
        if (enumerator == null)
        {
            hasNext = false;
            Current = null;
            return false;
        }

        hasNext = enumerator.MoveNext();
        Current = hasNext ? enumerator.Current : null;
        if (!hasNext)
        {
            shouldPause = false;
            return false;
        }

        if (FrameRoutines.IsNestedRoutine(Current))
        {
            var nested = new FrameRoutineWrapper((IEnumerator)Current!, firstWalk);
            if (!nested.ShouldRun)
            {
                return true;
            }

            Current = nested.Current;
            CurrentWrapper = nested;
            return false;
        }

        shouldPause = firstWalk;
        return false;
    }
}
