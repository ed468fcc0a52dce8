/*
 * Pins down how AsyncEvent runs its listeners and when the task returned by Invoke counts as done.
 * Listeners come in several shapes: plain actions, actions handed a done callback, routines spread
 * over frames, and other events. Tests with routines or chained events advance time through the
 * stage run, while the others expect everything to settle inside Invoke. Most record what ran in a
 * shared list and compare it with the expected sequence.
 */
namespace com.quarnix.core.tests;

public sealed class AsyncEventTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with a fresh
    /// stage and an empty order list. Constructing the run also sets up the main-thread host, even
    /// where a test never steps it.
    /// </summary>
    private readonly StageRun run = new();
    private readonly List<string> order = [];

    [Fact]
    public void EventWithoutListenersCompletesInsideInvoke()
    {
        var called = false;

        var task = new AsyncEvent().Invoke(() => called = true);

        Assert.True(called);
        Assert.True(task.IsDone);
        // The task can be stepped like an enumerator, and with nothing to wait for its first
        // MoveNext already reports the end.
        Assert.False(task.MoveNext());
    }

    [Fact]
    public void PlainListenersRunInOrderBeforeTheFinalCallback()
    {
        var stage = new AsyncEvent();
        stage.Listen(() => order.Add("a"));
        // A listener that takes done is finished only when it calls it; without that call "final"
        // would not be reached.
        stage.Listen(done => { order.Add("b"); done(); });

        stage.Invoke(() => order.Add("final"));

        Assert.Equal(["a", "b", "final"], order);
    }

    [Fact]
    public void ListenerAddedDuringAnInvocationWaitsForTheNext()
    {
        var stage = new AsyncEvent();
        stage.Listen(() =>
        {
            order.Add("first");
            // Each run of the first listener registers another one-time listener. The second
            // Invoke therefore runs the "late" of the first round, while the one added during the
            // second round is still waiting, which is why "late" appears once.
            stage.ListenOnce(() => order.Add("late"));
        });

        stage.Invoke();
        Assert.Equal(["first"], order);
        stage.Invoke();
        Assert.Equal(["first", "first", "late"], order);
    }

    [Fact]
    public void RunOnceRoutineStartsOnceAndLeavesTheList()
    {
        var stage = new AsyncEvent();
        var starts = 0;
        // The counter rises on each resume of the routine, not just at its start. It is still 1
        // after two invocations because no frame has passed and the second Invoke found the list
        // empty.
        stage.ListenOnce(() => Waiting(() => starts++, frames: 3));

        var task = stage.Invoke();
        Assert.Empty(stage.Listeners);
        stage.Invoke();
        Assert.Equal(1, starts);
        Assert.False(task.IsDone);

        run.Step(5);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void ListenerOfADestroyedOwnerIsSkippedAndCountedDone()
    {
        var stage = new AsyncEvent();
        var owner = new SceneObject("owner").AddComponent<Listener>();
        stage.Listen(owner.Hear);
        // Destroying the component leaves the C# object readable, so Heard can still be checked.
        // Invoke both skips the dead listener and drops it from the list.
        Stage.DestroyNow(owner);

        var task = stage.Invoke();

        Assert.Equal(0, owner.Heard);
        Assert.True(task.IsDone);
        Assert.Empty(stage.Listeners);
    }

    [Fact]
    public void ClosureOverADestroyedOwnerIsSkippedToo()
    {
        var stage = new AsyncEvent();
        var owner = new SceneObject("owner").AddComponent<Listener>();
        owner.ListenWithLocal(stage, "x");
        Stage.DestroyNow(owner);

        Assert.True(stage.Invoke().IsDone);
        Assert.Equal(0, owner.Heard);
    }

    [Fact]
    public void DoneCalledTwiceCountsTwice()
    {
        var stage = new AsyncEvent();
        Action? second = null;
        // The two listeners give three reports in all: two from the first, and a late one from the
        // second after Invoke has returned. The surplus must not run the final callback again.
        stage.Listen(done => { done(); done(); });
        stage.Listen(done => second = done);
        var finals = 0;

        var task = stage.Invoke(() => finals++);
        second!();

        Assert.True(task.IsDone);
        Assert.Equal(1, finals);
    }

    [Fact]
    public void AcquireRunsNowOnceInvokedAndWaitsAgainAfterReset()
    {
        var welcome = new AsyncEvent();
        welcome.Acquire(() => order.Add("early"));
        Assert.Empty(order);

        welcome.Invoke();
        welcome.Acquire(() => order.Add("now"));
        // Reset closes the event again, so "after-reset" waits for the next Invoke. "early" is not
        // repeated there, since an acquired callback runs only once.
        welcome.Reset();
        welcome.Acquire(() => order.Add("after-reset"));
        Assert.Equal(["early", "now"], order);

        welcome.Invoke();
        Assert.Equal(["early", "now", "after-reset"], order);
    }

    [Fact]
    public void UnlistenRemovesEveryRegistrationOfTheCallback()
    {
        var stage = new AsyncEvent();
        Action hear = () => order.Add("x");
        stage.Listen(hear);
        stage.Listen(hear);
        // This lambda is a different delegate from hear, so removing it matches nothing and both
        // registrations stay. One Unlisten of hear then removes both.
        stage.Unlisten(() => { });
        Assert.Equal(2, stage.Listeners.Count);

        stage.Unlisten(hear);

        Assert.False(stage.HasListeners);
    }

    [Fact]
    public void ChainedEventIsDoneWhenItsOwnListenersAre()
    {
        var outer = new AsyncEvent();
        var inner = new AsyncEvent();
        Action? innerDone = null;
        inner.Listen(done => innerDone = done);
        // Invoking outer also invokes inner, whose listener keeps its done. Outer therefore stays
        // open over the two frames until innerDone is called.
        outer.Listen(inner);

        var task = outer.Invoke();
        run.Step(2);
        Assert.False(task.IsDone);

        innerDone!();
        run.Step(3);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void AbortStopsRunningRoutinesAndTheTaskNeverCompletes()
    {
        var stage = new AsyncEvent();
        var steps = 0;
        stage.Listen(() => Waiting(() => steps++, frames: 10));

        var task = stage.Invoke();
        run.Step(2);
        task.Abort();
        var seen = steps;
        // Twenty frames are more than the routine's ten waits need, so an unchanged counter shows
        // it was stopped and not merely slow.
        run.Step(20);

        Assert.Equal(seen, steps);
        Assert.False(task.IsDone);
    }

    [Fact]
    public void PayloadReachesEveryKindOfListenerAndAwaitResultKeepsIt()
    {
        var stage = new AsyncEvent<int>();
        var heard = new List<int>();
        stage.Listen(v => heard.Add(v));
        stage.Listen((v, done) => { heard.Add(v * 10); done(); });
        // The wait is taken before the event fires, and it holds the payload 4 afterwards for a
        // reader that comes later.
        var wait = stage.AwaitResult();

        stage.Invoke(4);

        Assert.Equal([4, 40], heard);
        Assert.False(wait.KeepWaiting);
        Assert.Equal(4, wait.Result);
    }

    [Fact]
    public void ThrowingListenerLeavesInvokeAndStopsTheRest()
    {
        var stage = new AsyncEvent();
        stage.Listen(() => throw new InvalidOperationException("boom"));
        stage.Listen(() => order.Add("never"));

        Assert.Throws<InvalidOperationException>(() => stage.Invoke());

        Assert.Empty(order);
        // The event counts as invoked even though its listener threw and the second one never ran.
        Assert.True(stage.AlreadyInvoked);
    }

    /// <summary>
    /// Calls each once per resume and then waits a frame, so n frames give n calls and the routine
    /// ends on resume n + 1. With 3 frames it ends on the fourth resume.
    /// </summary>
    private static IEnumerator Waiting(Action each, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            each();
            yield return null;
        }
    }

    private sealed class Listener : Component
    {
        public int Heard { get; private set; }

        public void Hear() => Heard++;

        /// <summary>
        /// The lambda uses both the component and the parameter, so the delegate's target is a
        /// closure holding them and not the component itself. The event has to find the destroyed
        /// owner through that closure.
        /// </summary>
        public void ListenWithLocal(AsyncEvent stage, string local) => stage.Listen(() => Heard += local.Length);
    }
}
