/*
 * Plays lists of tutorial lessons through the static TutorialFlowController and checks which ones
 * ran, in what order, and which step ended up as the last completed one. The runner tests set the
 * progress with TutorialFixture.At, then hand over lessons built by Main and Side, whose run
 * actions write to a shared list. The runner is still busy when RunTutorialFlows returns, so Step
 * has to move the game on before the results are read.
 */
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.tutorial.tests;

/// <summary>The lessons a screen offers, and the runner that plays those that are due, one after another.</summary>
public sealed class StepRunnerTests : ShellFixture
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the flags are fresh before
    /// ShellFixture sets itself up. No message types are passed, so Sent stays empty here.
    /// </summary>
    private readonly TutorialFixture tutorial = new();
    private readonly List<string> ran = [];

    public StepRunnerTests()
    {
        // The runner is static and ignores new lessons while one plays, so a flow left over from
        // another test would swallow the calls made here.
        TutorialFlowController.Reset();
        // No tutorial tasks hold a step back, whatever earlier tests listened to.
        TutorialFixture.Tasks();
        TutorialController.ME.UpdateListeningTask();
    }

    public override void Dispose()
    {
        // Stopped before the fixture wipes the flags, so that no lesson plays on against cleared
        // progress.
        TutorialFlowController.Reset();
        tutorial.Dispose();
        base.Dispose();
    }

    // The scripts are not in the bundle: each lesson is logged as missing and ends at once, which is all the runner needs.
    private TutorialStepConfig Main(TutorialStep step, Func<bool>? condition = null) =>
        new(step, "Script" + step, runAction: () => ran.Add(step.ToString()), runCondition: condition);

    private TutorialStepConfig Side(TutorialSideStep step) =>
        new(step, "Script" + step, runAction: () => ran.Add(step.ToString()));

    [Fact]
    public void A_configuration_is_initiated_once_and_never_completes_its_step_both_on_start_and_end()
    {
        // Built from the step alone, a configuration cannot run yet and still accepts a single
        // Init.
        var late = new TutorialStepConfig(TutorialSideStep.VipWheel1Complete);
        Assert.False(late.CanRun);
        late.Init("VipWheel1Complete", null, true, false, null, null, null);
        Assert.Equal("TutorialStepConfig already initiated",
            Assert.Throws<QuarnixException>(() => late.Init("VipWheel1Complete", null, true, false, null, null, null)).Message);
        Assert.Equal("A TutorialStepConfig can't advance step both on start and end",
            Assert.Throws<QuarnixException>(() => new TutorialStepConfig(TutorialStep.Gadgets, "Gadgets", setAsDoneOnStart: true, setAsDoneOnEnd: true)).Message);
    }

    [Fact]
    public void Consecutive_lessons_of_a_screen_run_back_to_back_and_the_runner_stops_at_a_gap()
    {
        TutorialFixture.At(TutorialStep.InitialGift);
        // The list is deliberately out of order: what runs next follows from the last completed
        // step. From InitialGift that gives FakeRound1, FakeRound2 and StoreIntro;
        // BoostAndMissions does not directly follow StoreIntro, so it is left out.
        TutorialFlowController.RunTutorialFlows([Main(TutorialStep.BoostAndMissions), Main(TutorialStep.StoreIntro), Main(TutorialStep.FakeRound1), Main(TutorialStep.FakeRound2)]);
        Assert.True(TutorialFlowController.FlowIsRunning);
        Step(20);
        Assert.Equal(["FakeRound1", "FakeRound2", "StoreIntro"], ran);
        Assert.Equal(TutorialStep.StoreIntro, TutorialStateController.LastCompletedStep);
        Assert.False(TutorialFlowController.FlowIsRunning);
    }

    [Fact]
    public void A_main_lesson_held_back_stops_the_main_lessons_after_it_but_not_the_side_lessons()
    {
        TutorialFixture.At(TutorialStep.DailyBonus4);
        TutorialFlowController.RunTutorialFlows([Main(TutorialStep.Challenges, () => false), Main(TutorialStep.DailyBonus5), Side(TutorialSideStep.BatTutorial)]);
        Step(20);
        Assert.Equal(["BatTutorial"], ran);
        Assert.Equal(TutorialStep.DailyBonus4, TutorialStateController.LastCompletedStep);
        Assert.True(TutorialSideStep.BatTutorial.Completed());

        ran.Clear();
        // A completed side step is not played again, so this list starts nothing.
        TutorialFlowController.RunTutorialFlows([Side(TutorialSideStep.BatTutorial)]);
        Step(5);
        Assert.Empty(ran);
        Assert.False(TutorialFlowController.FlowIsRunning);
    }

    [Fact]
    public void A_second_screen_cannot_start_lessons_while_a_runner_plays()
    {
        TutorialFixture.At(TutorialStep.DailyBonus4);
        TutorialFlowController.RunTutorialFlows([Main(TutorialStep.Challenges)]);
        // This call is dropped, not queued: PandaTutorial is still open after the first flow has
        // ended.
        TutorialFlowController.RunTutorialFlows([Side(TutorialSideStep.PandaTutorial)]);
        Step(20);
        Assert.Equal(["Challenges"], ran);
        Assert.False(TutorialSideStep.PandaTutorial.Completed());
    }

    [Fact]
    public void A_reload_stops_a_lesson_whose_step_stays_done()
    {
        TutorialFixture.At(TutorialStep.DailyBonus4);
        TutorialFlowController.RunTutorialFlows([Main(TutorialStep.Challenges)]);
        Assert.True(TutorialFlowController.FlowIsRunning);
        // No Step comes before the reset, so Challenges was marked done as its lesson started, not
        // when it ended.
        TutorialFlowController.Reset();
        Assert.False(TutorialFlowController.FlowIsRunning);
        Assert.Equal(TutorialStep.Challenges, TutorialStateController.LastCompletedStep);
    }
}
