/*
 * Builds routines that wait for something and then call back, or that wait for several things at
 * once. Nothing runs until a component starts the returned routine. The WaitForAll and WaitForAny
 * overloads only sort their arguments into instructions and routines for All and Any. Both start
 * each item as its own routine through StartAll and check a shared counter once a frame.
 */
namespace com.quarnix.ui.kit;

/// <summary>Combinators over frame routines: run then call back, wait frames or seconds, wait for all or any.</summary>
public static class FrameRoutineUtils
{
    /// <summary>Waits for the routine or wait instruction to end, then calls back.</summary>
    public static IEnumerator RunAndCallback(object? routine, Action? callback)
    {
        yield return routine;
        callback?.Invoke();
    }

    public static IEnumerator WaitSeconds(float seconds, Action? callback)
    {
        yield return new WaitSeconds(seconds);
        callback?.Invoke();
    }

    /// <summary>
    /// With zero or fewer frames the loop is skipped and the callback runs in the routine's first
    /// step.
    /// </summary>
    public static IEnumerator WaitFrames(int frames, Action? callback)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }
        callback?.Invoke();
    }

    public static IEnumerator WaitForAll(Component behaviour, IEnumerable<object>? instructions, IEnumerable<IEnumerator>? routines) =>
        All(behaviour, instructions, routines);

    private static IEnumerator All(Component behaviour, IEnumerable<object>? instructions, IEnumerable<IEnumerator>? routines)
    {
        var started = StartAll(behaviour, instructions, routines, out var done);
        // With nothing to wait for, 0 < 0 is false and the routine ends at once.
        while (done.Value < started)
        {
            yield return null;
        }
    }

    public static IEnumerator WaitForAny(Component behaviour, IEnumerable<object>? instructions, IEnumerable<IEnumerator>? routines) =>
        Any(behaviour, instructions, routines);

    /// <summary>
    /// Ends after the first item finishes; the other items are not stopped and run on.
    /// </summary>
    private static IEnumerator Any(Component behaviour, IEnumerable<object>? instructions, IEnumerable<IEnumerator>? routines)
    {
        var started = StartAll(behaviour, instructions, routines, out var done);
        // The test on started matters for empty input: the counter would stay at 0 and the wait
        // would never end.
        while (started > 0 && done.Value == 0)
        {
            yield return null;
        }
    }

    public static IEnumerator WaitForAll(Component behaviour, params object[] instructions) => All(behaviour, instructions, null);

    public static IEnumerator WaitForAll(Component behaviour, params IEnumerator[] routines) => All(behaviour, null, routines);

    public static IEnumerator WaitForAll(Component behaviour, object instruction, params IEnumerator[] routines) => All(behaviour, [instruction], routines);

    public static IEnumerator WaitForAll(Component behaviour, IEnumerator routine, params object[] instructions) => All(behaviour, instructions, [routine]);

    public static IEnumerator WaitForAny(Component behaviour, params object[] instructions) => Any(behaviour, instructions, null);

    public static IEnumerator WaitForAny(Component behaviour, params IEnumerator[] routines) => Any(behaviour, null, routines);

    public static IEnumerator WaitForAny(Component behaviour, object instruction, params IEnumerator[] routines) => Any(behaviour, [instruction], routines);

    public static IEnumerator WaitForAny(Component behaviour, IEnumerator routine, params object[] instructions) => Any(behaviour, instructions, [routine]);

    /// <summary>
    /// A class, so that the callbacks and the waiting routine share one number.
    /// </summary>
    private sealed class Counter
    {
        public int Value;
    }

    private static int StartAll(Component behaviour, IEnumerable<object>? instructions, IEnumerable<IEnumerator>? routines, out Counter done)
    {
        // The callbacks need this local variable, because a lambda cannot capture an out
        // parameter.
        var counter = new Counter();
        done = counter;
        // A null list counts as empty. ToList reads the sequences once, so the count returned
        // matches the routines started even if a sequence is built on demand.
        var all = (instructions ?? []).Concat((routines ?? []).Cast<object>()).ToList();
        foreach (var item in all)
        {
            // Each item adds one when it ends. With two instructions and one routine the method
            // returns 3: All waits for the counter to reach 3, Any for it to leave 0. If the
            // component's routines are stopped, their items are no longer counted.
            behaviour.StartRoutine(RunAndCallback(item, () => counter.Value++));
        }
        return all.Count;
    }
}
