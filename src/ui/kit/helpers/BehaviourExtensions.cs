/*
 * Starts the routines built by FrameRoutineUtils on a given component, which then runs them, so
 * stopping that component's routines also drops callbacks still waiting.
 */
namespace com.quarnix.ui.kit;

/// <summary>Shortcuts that start the frame-routine combinators on a component.</summary>
public static class BehaviourExtensions
{
    public static Routine StartFrameRoutine(this Component behaviour, IEnumerator routine, Action? callback) =>
        behaviour.StartRoutine(FrameRoutineUtils.RunAndCallback(routine, callback));

    /// <summary>
    /// Takes a wait instruction; an argument typed as IEnumerator picks the overload above, and
    /// both end in the same RunAndCallback.
    /// </summary>
    public static Routine StartFrameRoutine(this Component behaviour, object waitInstruction, Action? callback) =>
        behaviour.StartRoutine(FrameRoutineUtils.RunAndCallback(waitInstruction, callback));

    public static Routine WaitSeconds(this Component behaviour, float seconds, Action? callback) =>
        behaviour.StartRoutine(FrameRoutineUtils.WaitSeconds(seconds, callback));

    public static Routine WaitFrames(this Component behaviour, int frames, Action? callback) =>
        behaviour.StartRoutine(FrameRoutineUtils.WaitFrames(frames, callback));

    /// <summary>Cancels the pending calls of the named method and schedules it again.</summary>
    public static void CancelAndInvoke(this Component behaviour, string functionName, float time)
    {
        // Cancelling first keeps repeated calls from piling up: called at 0 s and again at 0.5 s
        // with a time of 1, the method runs once, at 1.5 s.
        behaviour.CancelCall(functionName);
        behaviour.CallLater(functionName, time);
    }
}
