/*
 * Tests routines wrapped by SaveFrames, which runs nested routines on within the same frame until
 * a real wait is met, along with two wait objects, WaitForCallback and WaitTimeout. The routines
 * are local iterators that log their progress. Where frames matter they are started on the
 * main-thread component and stepped through the stage run.
 */
namespace com.quarnix.core.tests;

public sealed class FrameRoutineWrapperTests
{
    private readonly StageRun run = new();
    private readonly List<string> order = [];

    [Fact]
    public void NestedRoutinesThatDoNotWaitCostNoFrame()
    {
        // SaveFrames runs the routine inside the call and returns false because it reached its end
        // there, so the wrapper has nothing left to do.
        var ran = Steps().SaveFrames(out var wrapper);

        Assert.False(ran);
        Assert.Equal(["a", "b", "c", "end"], order);
        Assert.False(wrapper.MoveNext());

        IEnumerator Steps()
        {
            yield return Mark("a");
            yield return Mark("b");
            yield return Mark("c");
            order.Add("end");
        }
    }

    [Fact]
    public void FirstWaitIsHonouredBeforeTheRoutineGoesOn()
    {
        var routine = MainThread.Component.StartRoutine(Steps().SaveFrames());

        // Starting the routine is its first resume; it honours the wait met inside SaveFrames.
        Assert.Equal(["before"], order);
        run.Step();
        Assert.Equal(["before", "after"], order);
        Assert.True(routine.IsDone);

        IEnumerator Steps()
        {
            order.Add("before");
            yield return null;
            order.Add("after");
        }
    }

    [Fact]
    public void ParentGoesOnInTheFrameItsNestedRoutineEnds()
    {
        var frames = new List<int>();
        MainThread.Component.StartRoutine(Steps().SaveFrames());
        run.Step(4);

        // The first entry is the frame in which Nested ended and the second the one in which its
        // parent went on. A frame lost on the return would make them differ.
        Assert.Equal(frames[0], frames[1]);

        IEnumerator Nested()
        {
            yield return null;
            yield return null;
            frames.Add(com.quarnix.stage.Time.FrameCount);
        }

        IEnumerator Steps()
        {
            yield return Nested();
            frames.Add(com.quarnix.stage.Time.FrameCount);
        }
    }

    [Fact]
    public void WaitForCallbackThatCompletesAtOnceIsAlreadyOver()
    {
        Assert.False(new WaitForCallback(done => done()).KeepWaiting);
        Assert.True(new WaitForCallback(_ => { }).KeepWaiting);
    }

    [Fact]
    public void WaitTimeoutCountsRealTimeFromItsFirstTest()
    {
        var wait = new WaitTimeout(2);
        // These ten seconds pass before KeepWaiting is first read, so they don't count against the
        // limit of 2. With the time scale at 0 only real time moves: 1.9 s is still inside the
        // limit, 2.1 s is past it.
        run.StepSeconds(10);
        com.quarnix.stage.Time.TimeScale = 0;

        Assert.True(wait.KeepWaiting);
        run.StepSeconds(1.9);
        Assert.True(wait.KeepWaiting);
        run.StepSeconds(0.2);
        Assert.False(wait.KeepWaiting);
        Assert.True(wait.DidTimeout);
    }

    /// <summary>
    /// As an iterator it logs nothing when called, only when it is resumed, and it then ends
    /// without yielding a wait.
    /// </summary>
    private IEnumerator Mark(string step)
    {
        order.Add(step);
        yield break;
    }
}
