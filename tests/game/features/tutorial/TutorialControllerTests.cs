/*
 * Drives the shared TutorialController through flags, task lists and game events, then checks the
 * step, the gate for the next lesson and the messages meant for the server. TutorialFixture
 * supplies the state: At sets the last completed step, Tasks and Progress feed server messages to
 * the task controller, and Sent collects the intercepted requests. Initiate has to follow At,
 * because it reads the progress to set up the local answers. The controllers outlive a test, so
 * each test begins and ends with an empty task list.
 */
namespace com.quarnix.wibbo.tutorial.tests;

/// <summary>The tasks that count for the current step, the daily-bonus steps and the welcome's switches.</summary>
public sealed class TutorialControllerTests : IDisposable
{
    /// <summary>
    /// Requests of these two types land in Sent for as long as FakeServer is enabled.
    /// </summary>
    private readonly TutorialFixture fixture = new(typeof(TutorialTaskPoints), typeof(TutorialTasksRequest));

    public TutorialControllerTests()
    {
        TutorialFixture.Tasks();
        TutorialFixture.Progress();
    }

    public void Dispose()
    {
        TutorialFixture.Tasks();
        fixture.Dispose();
    }

    /// <summary>
    /// Index 0 gives one kind of task and any other index the second, so a test can raise events
    /// for two tasks independently.
    /// </summary>
    private static Task Kind(int index) => Tasks.Map(index == 0 ? "DEDE_DAUB" : "MONKEY_DAUB")!;

    [Fact]
    public void TheTasksOfTheLastCompletedStepCountInIdOrderAndGateTheNextLesson()
    {
        TutorialFixture.At(TutorialStep.BoostAndMissions);
        TutorialController.ME.Initiate();
        // Tasks 12 and 7 belong to step 800, which is BoostAndMissions, and task 3 to step 900,
        // Autocards. They arrive unsorted so that the expected 7, 12 proves the ordering by id.
        TutorialFixture.Tasks(TutorialFixture.Task(12, 800, Kind(0).Id), TutorialFixture.Task(7, 800, Kind(0).Id),
            TutorialFixture.Task(3, 900, Kind(0).Id));
        Assert.Equal([7, 12], TutorialController.ME.CurrentTasks.Select(t => t.TutorialTaskId));
        Assert.Equal([3], TutorialController.ME.GetTasksForStep(TutorialStep.Autocards).Select(t => t.TutorialTaskId));

        Assert.False(TutorialController.ME.IsAllTasksCompleted);
        // A count of 3 meets the fixture's default target, so task 7 is complete, but task 12 has
        // no progress yet and keeps the gate shut.
        TutorialFixture.Progress((7, 3, true));
        Assert.False(TutorialController.ME.IsAllTasksCompleted);
        TutorialFixture.Progress((7, 3, true), (12, 3, true));
        Assert.True(TutorialController.ME.IsAllTasksCompleted);
    }

    [Fact]
    public void AfterAStepChangeOnlyTheNewStepsTasksReportTheirEvents()
    {
        TutorialFixture.At(TutorialStep.BoostAndMissions);
        TutorialController.ME.Initiate();
        // The welcome switched the local answers off; this test keeps what the client sends.
        FakeServer.ME.Enabled = true;
        var (oldKind, newKind) = (Kind(0), Kind(1));
        TutorialFixture.Tasks(TutorialFixture.Task(1, 800, oldKind.Id), TutorialFixture.Task(2, 900, newKind.Id));
        oldKind.Dispatch(null, 2);
        Assert.Equal([(1, 2)], Points());

        // Emptied so that the last check sees just the reports made after the step change.
        fixture.Sent.Clear();
        // Completing the step is enough to move the listening from task 1 to task 2; no further
        // call to the controller is needed. The 1 dispatched for the old kind is then not
        // reported, while the 4 for the new kind is.
        Assert.True(TutorialStep.Autocards.CompleteStep());
        oldKind.Dispatch(null, 1);
        newKind.Dispatch(null, 4);
        Assert.Equal([(2, 4)], Points());
    }

    [Fact]
    public void TheServerReadsTheReportedPointsAndACollection()
    {
        // Written by the client's code and read back by the server's, so both sides must agree on
        // the message kind and on the order of its values: task id first, then count.
        var points = (com.quarnix.server.adventure.AdventureSent)com.quarnix.wibbo.context.tests.GameWire.ServerReads(
            com.quarnix.wibbo.context.tests.GameWire.ClientWrites(new TutorialTaskPoints(4, 2)))!;
        Assert.Equal("tttp", points.Kind);
        Assert.Equal([4, 2], points.Values);
        var collect = (com.quarnix.server.adventure.AdventureSent)com.quarnix.wibbo.context.tests.GameWire.ServerReads(
            com.quarnix.wibbo.context.tests.GameWire.ClientWrites(new TutorialTaskCollect(9)))!;
        Assert.Equal("tttc", collect.Kind);
        Assert.Equal([9], collect.Values);
    }

    /// <summary>
    /// The type filter skips any TutorialTasksRequest, which the fixture collects in the same list.
    /// </summary>
    private List<(int Id, int Count)> Points() =>
        [.. fixture.Sent.OfType<TutorialTaskPoints>().Select(p => ((int)p.ValueAt(0)!, (int)p.ValueAt(1)!))];

    /// <summary>
    /// Each row gives the step before and after one collection. In the last row no bonus step is
    /// due after DailyBonus2, so the progress stays put.
    /// </summary>
    [Theory]
    [InlineData(TutorialStep.StoreIntro, TutorialStep.DailyBonus1)]
    [InlineData(TutorialStep.DailyBonus1, TutorialStep.DailyBonus2)]
    [InlineData(TutorialStep.Workshop, TutorialStep.DailyBonus3)]
    [InlineData(TutorialStep.Adventure, TutorialStep.DailyBonus4)]
    [InlineData(TutorialStep.Challenges, TutorialStep.DailyBonus5)]
    [InlineData(TutorialStep.DailyBonus2, TutorialStep.DailyBonus2)]
    public void ADailyBonusCollectionCompletesOneDailyBonusStep(TutorialStep at, TutorialStep after)
    {
        TutorialFixture.At(at);
        TutorialController.ME.Initiate();
        // Initiated twice on purpose: a listener registered twice would carry the first row from
        // StoreIntro past DailyBonus1 to DailyBonus2 on a single event.
        TutorialController.ME.Initiate();
        GameEvent<DailyBonusCollected>.Invoke();
        Assert.Equal(after, TutorialStateController.LastCompletedStep);
    }

    [Fact]
    public void AfterTheTutorialADailyBonusChangesNothingAndTheScriptedRoundsAreOff()
    {
        // The step is set directly because At would also switch the tutorial on. With it on, the
        // same collection would move StoreIntro to DailyBonus1.
        WibboIFlagInventory.TUTORIAL_STEP.Set((int)TutorialStep.StoreIntro);
        TutorialController.ME.Initiate();
        Assert.False(FakeServer.ME.Enabled);
        GameEvent<DailyBonusCollected>.Invoke();
        Assert.Equal(TutorialStep.StoreIntro, TutorialStateController.LastCompletedStep);
    }

    [Fact]
    public void TheWelcomeAnswersTheScriptedRoundsLocallyUntilTheSecondHasStarted()
    {
        TutorialFixture.At(TutorialStep.FakeRound1);
        TutorialController.ME.Initiate();
        Assert.True(FakeServer.ME.Enabled);
        // The fixture starts with the local answers on, so it is this second Initiate that turns
        // them off.
        TutorialFixture.At(TutorialStep.FakeRound2);
        TutorialController.ME.Initiate();
        Assert.False(FakeServer.ME.Enabled);
    }

    /// <summary>
    /// A screen reduced to its list of lessons, which is what ShouldRunSetup judges it by; the
    /// setup itself is never needed here.
    /// </summary>
    private sealed class Starter(params TutorialStepConfig[] configs) : ITutorialControllableFlowStarter
    {
        public List<TutorialStepConfig> TutorialStepConfigs { get; } = [.. configs];

        public void SetupForTutorial()
        {
        }
    }

    [Fact]
    public void AfterTheTutorialOnlyAScreenWithASideLessonStillToComeKeepsItsSetup()
    {
        var bat = new Starter(new TutorialStepConfig(TutorialSideStep.BatTutorial, nameof(TutorialSideStep.BatTutorial)));
        var beach = new Starter(new TutorialStepConfig(TutorialStep.Gadgets, nameof(TutorialStep.Gadgets)));
        // While the tutorial is on, every screen tried here gets its setup: even no screen at all,
        // and one whose single lesson is already completed.
        TutorialFixture.At(TutorialStep.Gadgets);
        Assert.True(TutorialController.ME.ShouldRunSetup(null));
        Assert.True(TutorialController.ME.ShouldRunSetup(beach));

        // From here on main lessons no longer count, and the answer depends on a side step that is
        // still open.
        WibboFlagInventory.TUTORIAL_IN_PROGRESS.Consume();
        Assert.False(TutorialController.ME.ShouldRunSetup(null));
        Assert.False(TutorialController.ME.ShouldRunSetup(beach));
        Assert.True(TutorialController.ME.ShouldRunSetup(bat));
        TutorialSideStep.BatTutorial.CompleteSideStep();
        Assert.False(TutorialController.ME.ShouldRunSetup(bat));
    }
}
