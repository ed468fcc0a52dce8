/*
 * Checks how routines, iterators run by a component, advance through frames and how activation,
 * destruction and exceptions end them. Tests start iterators on the shared owner, step frames and
 * compare the log, where Steps writes name.0 at the start and name.i@frame after its i-th yield. A
 * step is one sixtieth of a second, so a wait of 0.5 seconds is 30 frames. A nested iterator
 * starts at once, but the outer one goes on a frame after it ends.
 */
namespace com.quarnix.stage.tests.kernel;

public sealed class RoutineTests : StageTest
{
    private sealed class Host_ : Component
    {
    }

    private readonly Host_ owner;
    private readonly List<string> log = new();

    public RoutineTests()
    {
        owner = new SceneObject("R").AddComponent<Host_>();
    }

    /// <summary>
    /// The body runs no code until the iterator is first advanced, so name.0 marks the start. A
    /// lone null yield is passed as [null]: a bare null would become the params array itself and
    /// yields.Length would throw.
    /// </summary>
    private IEnumerator Steps(string name, params object?[] yields)
    {
        log.Add(name + ".0");
        for (int i = 0; i < yields.Length; i++)
        {
            yield return yields[i];
            log.Add(name + "." + (i + 1) + "@" + Time.FrameCount);
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_inside_the_start_call_and_may_finish_there()
    {
        var r = owner.StartRoutine(Steps("a", [null]));
        Assert.Equal(["a.0"], log);
        Assert.False(r.IsDone);
        // With no yields the iterator ends inside StartRoutine, so the handle comes back done.
        var done = owner.StartRoutine(Steps("b"));
        Assert.True(done.IsDone);
        Step();
        Assert.Equal(["a.0", "b.0", "a.1@1"], log);
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    /// <summary>
    /// Nest(3) opens Nest(2), Nest(1) and Nest(0) within the start call. Nest(0) ends at once, then
    /// Nest(1), Nest(2) and Nest(3) go on one frame after another, three frames in total.
    /// </summary>
    private IEnumerator Nest(int depth)
    {
        if (depth > 0)
        {
            yield return Nest(depth - 1);
        }
    }

    [Fact]
    public void A_nested_routine_costs_a_frame_per_level_even_when_it_ends_at_once()
    {
        var r = owner.StartRoutine(Steps("a", Empty()));
        Assert.Equal(["a.0"], log);
        Step();
        Assert.Equal(["a.0", "a.1@1"], log);
        Assert.True(r.IsDone);

        var deep = owner.StartRoutine(Nest(3));
        int frames = 0;
        while (!deep.IsDone)
        {
            Step();
            frames++;
        }
        Assert.Equal(3, frames);
    }

    [Fact]
    public void Yields_wait_as_asked()
    {
        var shared = new WaitSeconds(0.5f);
        // Two null yields end this one at frame 2, well before "a" reaches the handle at frame 60.
        var handle = owner.StartRoutine(Steps("inner", null, null));
        bool flag = false;
        owner.StartRoutine(Steps("a", shared, shared, handle, new WaitUntil(() => flag), new WaitWhile(() => flag), WaitEndOfFrame.Instance));
        // The same wait object serves a second routine with its own deadline.
        StepSeconds(0.25);
        owner.StartRoutine(Steps("b", shared));
        // "a" began at frame 0 and is due at 30, while "b" began at 15 and is due at 45. The
        // second use of the wait by "a" counts from 30, which gives 60.
        StepSeconds(0.25);
        Assert.Contains("a.1@30", log);
        StepSeconds(0.25);
        Assert.Contains("b.1@45", log);
        StepSeconds(0.25);
        Assert.Contains("a.2@60", log);
        // The handle was done long ago: waiting on it still costs a frame.
        Step();
        Assert.Contains("a.3@61", log);
        // Since frame 61 "a" is held by WaitUntil, and frames 62 to 64 pass with the flag still
        // false.
        Step(3);
        Assert.DoesNotContain(log, x => x.StartsWith("a.4", StringComparison.Ordinal));
        flag = true;
        Step();
        Assert.Contains("a.4@65", log);
        // At frame 65 "a" moved on to WaitWhile with the flag still true, so it needs this change
        // to go on at 66.
        flag = false;
        Step();
        // The end of the frame comes in the same frame as the yield.
        Assert.Equal(["a.5@66", "a.6@66"], log.TakeLast(2));
    }

    [Fact]
    public void Real_seconds_run_while_frame_time_stands_still()
    {
        Time.TimeScale = 0f;
        owner.StartRoutine(Steps("real", new WaitRealSeconds(1f)));
        owner.StartRoutine(Steps("scaled", new WaitSeconds(1f)));
        // Runs 60 frames. They advance real time but not Time.Seconds, so the scaled wait gets no
        // nearer to its end.
        StepSeconds(1.0);
        Assert.Equal(["real.0", "scaled.0", "real.1@60"], log);
        Assert.Equal(0f, Time.Seconds);
        Assert.Equal(1.0, Time.RealTime, 6);
    }

    private IEnumerator Outer()
    {
        log.Add("outer");
        yield return Inner();
        log.Add("outer after");
    }

    private IEnumerator Inner()
    {
        while (true)
        {
            log.Add("inner@" + Time.FrameCount);
            yield return null;
        }
    }

    private Routine? self;

    private IEnumerator StopsItself()
    {
        // StartRoutine runs the body up to this yield before it returns and self is assigned.
        // Without the yield, StopRoutine would be given null.
        yield return null;
        log.Add("before");
        owner.StopRoutine(self);
        // Stopping does not unwind a running body: it goes on to this yield and is not resumed, so
        // "after" stays out of the log.
        yield return null;
        log.Add("after");
    }

    [Fact]
    public void Stopping_a_routine_stops_those_nested_in_it_and_a_routine_may_stop_itself()
    {
        var r = owner.StartRoutine(Outer());
        Step(2);
        owner.StopRoutine(r);
        Step(2);
        // inner@0 is logged inside the start call, the other two in frames 1 and 2. Stopping the
        // outer handle was enough to silence the inner loop.
        Assert.Equal(["outer", "inner@0", "inner@1", "inner@2"], log);

        log.Clear();
        self = owner.StartRoutine(StopsItself());
        Step(2);
        Assert.Equal(["before"], log);
        Assert.True(self.IsDone);
    }

    [Fact]
    public void Deactivating_stops_routines_while_timed_calls_go_on_and_destroying_stops_both()
    {
        int calls = 0;
        owner.StartRoutine(Inner());
        // Due at once and then each frame: one call in frame 1 and three while the object is
        // inactive make 4.
        owner.CallRepeating("tick", () => calls++, 0f, 1f / 60f);
        Step();
        owner.SceneObject.SetActive(false);
        Step(3);
        Assert.Equal(["inner@0", "inner@1"], log);
        Assert.Equal(4, calls);

        owner.SceneObject.SetActive(true);
        owner.StartRoutine(Inner());
        // Destruction takes effect at the end of the frame, so frame 5 still gives one tick and
        // inner@5. A single inner@4 shows that reactivation did not revive the first routine.
        Stage.Destroy(owner.SceneObject);
        Step(3);
        Assert.Equal(5, calls);
        Assert.Equal(["inner@0", "inner@1", "inner@4", "inner@5"], log);
        Assert.False(owner.IsCalling());
    }

    private IEnumerator Fails()
    {
        log.Add("fails.0");
        // Moves the throw into frame 1, out of the StartRoutine call.
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    [Fact]
    public void An_exception_in_a_routine_or_a_timed_call_is_logged_and_ends_only_that_one()
    {
        var bad = owner.StartRoutine(Fails());
        var good = owner.StartRoutine(Inner());
        // Both calls are due in the same frame and this one is scheduled first, so "fine" shows
        // that a throw does not hold back the other.
        owner.CallLater("boom", () => throw new InvalidOperationException("call failed"), 0f);
        int later = 0;
        owner.CallLater("fine", () => later++, 0f);
        Step(2);
        Assert.True(bad.IsDone);
        Assert.False(good.IsDone);
        Assert.Equal(1, later);
        Assert.Contains(Logged, l => l.Kind == LogKind.Exception && l.Text.Contains("routine failed"));
        Assert.Contains(Logged, l => l.Kind == LogKind.Exception && l.Text.Contains("call failed"));
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_an_error_and_gives_a_finished_handle()
    {
        owner.SceneObject.SetActive(false);
        var r = owner.StartRoutine(Inner());
        Assert.True(r.IsDone);
        // Not even inner@0 is logged, so the body was not entered.
        Assert.Empty(log);
        Assert.Contains(Logged, l => l.Kind == LogKind.Error);
    }

    private sealed class Timeout : WaitCondition
    {
        public int Asked;

        /// <summary>
        /// Reading the property counts as asking. It is true for reads 1 (at the yield) and 2
        /// (frame 1) and false for read 3 in frame 2, where the routine goes on.
        /// </summary>
        public override bool KeepWaiting => ++Asked < 3;
    }

    [Fact]
    public void A_custom_wait_is_asked_when_yielded_and_then_once_a_frame()
    {
        var wait = new Timeout();
        owner.StartRoutine(Steps("c", wait));
        Assert.Equal(1, wait.Asked);
        Step(2);
        Assert.Equal(3, wait.Asked);
        Assert.Contains("c.1@2", log);
    }

    private sealed class Load : AsyncOperation
    {
        public void Finish() => Complete();
    }

    [Fact]
    public void An_async_operation_is_waited_for_and_tells_late_listeners_at_once()
    {
        var load = new Load();
        owner.StartRoutine(Steps("l", load));
        Step(3);
        Assert.Equal(["l.0"], log);
        // Completed between frames 3 and 4; the routine resumes in frame 4, not inside this call.
        load.Finish();
        Step();
        Assert.Equal(["l.0", "l.1@4"], log);
        int told = 0;
        // The operation is already complete, so the handler runs within the subscription itself,
        // with no frame between.
        load.Completed += _ => told++;
        Assert.Equal(1, told);
    }
}
