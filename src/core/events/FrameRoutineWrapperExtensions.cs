namespace com.quarnix.core;

/// <summary>Entry points of the routine wrappers.</summary>
public static class FrameRoutineWrapperExtensions
{
    /// <summary>Runs the routine at once up to its first real wait; start the result as a frame routine.</summary>
    public static FrameRoutineWrapper SaveFrames(this IEnumerator routine) => new(routine, firstWalk: true);

    /// <summary>As <see cref="SaveFrames(IEnumerator)"/>; false when the routine already ran to its end.</summary>
    public static bool SaveFrames(this IEnumerator routine, out FrameRoutineWrapper wrapper)
    {
        wrapper = new FrameRoutineWrapper(routine, firstWalk: true);
        return wrapper.ShouldRun;
    }

    public static bool SaveSingleFrame(this IEnumerator routine, out ShallowFrameRoutineWrapper wrapper)
    {
        wrapper = new ShallowFrameRoutineWrapper(routine);
        return wrapper.ShouldRun;
    }
}
