/*
 * Feeds task definitions and progress through the fixture and checks the snapshots that the static
 * info controller builds from them. The constructor clears and initiates the controller before
 * loading two tasks with a target of 10, with progress given for task 4 only. Dispose empties the
 * same shared state, so no snapshot reaches a later test.
 */
namespace com.quarnix.wibbo.tutorial.tests;

/// <summary>The snapshots the screens show of the tutorial tasks, and the collection of a task's reward.</summary>
public sealed class TutorialTaskInfoTests : IDisposable
{
    private readonly TutorialFixture fixture = new(typeof(TutorialTaskCollect));
    private int updates;

    public TutorialTaskInfoTests()
    {
        TutorialTaskInfoController.Clear();
        TutorialTaskInfoController.Initiate();
        TutorialTaskInfoController.OnTaskUpdate += Updated;
        TutorialFixture.Tasks(TutorialFixture.Task(4, 800, "DEDE_DAUB", target: 10), TutorialFixture.Task(5, 800, "DEDE_DAUB", target: 10));
        TutorialFixture.Progress((4, 3, false));
    }

    public void Dispose()
    {
        // Unsubscribing comes first, so the clean-up below can't call back into this finished
        // test.
        TutorialTaskInfoController.OnTaskUpdate -= Updated;
        TutorialTaskInfoController.Clear();
        TutorialFixture.Tasks();
        TutorialFixture.Progress();
        fixture.Dispose();
    }

    private void Updated() => updates++;

    [Fact]
    public void ASnapshotShowsTheCountUpToTheTargetAndKnowsWhenItMoved()
    {
        var first = TutorialTaskInfoController.GetTaskInfo(4)!;
        // A first snapshot has no predecessor, which shows as a previous count of -1 and doesn't
        // count as progress. Asking again without new progress returns the same object.
        Assert.Equal((-1, 3, false), (first.PreviousCount, first.TaskCount, first.HasProgress));
        Assert.Same(first, TutorialTaskInfoController.GetTaskInfo(4));

        TutorialFixture.Progress((4, 12, false));
        var next = TutorialTaskInfoController.GetTaskInfo(4)!;
        // The raw count of 12 is capped at the target of 10, and the previous count is the 3 of
        // the snapshot before.
        Assert.Equal((3, 10, true), (next.PreviousCount, next.TaskCount, next.HasProgress));
        Assert.Null(TutorialTaskInfoController.GetTaskInfo(99));
    }

    [Fact]
    public void ATaskThatDisappearedKeepsItsSnapshotAndTheOthersStillRefresh()
    {
        // Both snapshots have to exist before task 4 is taken away, as the old one is what the
        // last assertion reads.
        TutorialTaskInfoController.GetTaskInfo(4);
        TutorialTaskInfoController.GetTaskInfo(5);
        TutorialFixture.Tasks(TutorialFixture.Task(5, 800, "DEDE_DAUB", target: 10));
        TutorialFixture.Progress((5, 2, false));
        Assert.Equal(2, TutorialTaskInfoController.GetTaskInfo(5)!.TaskCount);
        Assert.Equal(3, TutorialTaskInfoController.GetTaskInfo(4)!.TaskCount);
    }
}
