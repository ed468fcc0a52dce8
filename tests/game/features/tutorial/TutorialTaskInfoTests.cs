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
        Assert.Equal((-1, 3, false), (first.PreviousCount, first.TaskCount, first.HasProgress));
        Assert.Same(first, TutorialTaskInfoController.GetTaskInfo(4));

        TutorialFixture.Progress((4, 12, false));
        var next = TutorialTaskInfoController.GetTaskInfo(4)!;
        Assert.Equal((3, 10, true), (next.PreviousCount, next.TaskCount, next.HasProgress));
        Assert.Null(TutorialTaskInfoController.GetTaskInfo(99));
    }

    [Fact]
    public void ATaskThatDisappearedKeepsItsSnapshotAndTheOthersStillRefresh()
    {
        TutorialTaskInfoController.GetTaskInfo(4);
        TutorialTaskInfoController.GetTaskInfo(5);
        TutorialFixture.Tasks(TutorialFixture.Task(5, 800, "DEDE_DAUB", target: 10));
        TutorialFixture.Progress((5, 2, false));
        Assert.Equal(2, TutorialTaskInfoController.GetTaskInfo(5)!.TaskCount);
        Assert.Equal(3, TutorialTaskInfoController.GetTaskInfo(4)!.TaskCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACollectionEndsWithItsCallbackAndOnlyAGrantPaysTheReward(bool grant)
    {
        var collected = GameWireWallet();
        var events = new List<string>();
        void Start() => events.Add("start");
        void Success() => events.Add("success");
        void Fail() => events.Add("fail");
        TutorialTaskInfoController.OnCollectStart += Start;
        TutorialTaskInfoController.OnCollectSuccess += Success;
        TutorialTaskInfoController.OnCollectFail += Fail;
        try
        {
            var task = TutorialTaskController.ME.Tasks!.Tasks[4];
            TutorialTaskInfoController.Collect(task, () => events.Add("done"));
            Assert.True(TutorialTaskInfoController.IsCollecting);
            var request = fixture.Sent.OfType<TutorialTaskCollect>().Single();
            Assert.Equal(4, request.TutorialTaskId);
            var before = updates;
            TutorialTaskController.ME.Execute(new TutorialTaskCollect(4));
            Assert.Equal(before, updates);

            var reply = TutorialFixture.Read<TutorialTaskCollect>(new com.quarnix.server.adventure.CollectAnswer("tttc", [4], grant));
            request.Callbacks!.RequestCallback!(reply);
        }
        finally
        {
            TutorialTaskInfoController.OnCollectStart -= Start;
            TutorialTaskInfoController.OnCollectSuccess -= Success;
            TutorialTaskInfoController.OnCollectFail -= Fail;
        }
        Assert.Equal(grant ? ["start", "success", "done"] : ["start", "fail", "done"], events);
        Assert.False(TutorialTaskInfoController.IsCollecting);
        Assert.Equal(grant ? 5 : 0, collected.OfType<WibboStatsMoney>().Sum(m => m.Energies));
    }

    private static List<StatsMoney> GameWireWallet() => com.quarnix.wibbo.context.tests.GameWire.Wallet(new WibboStatsMoney().WithTickets(10));
}
