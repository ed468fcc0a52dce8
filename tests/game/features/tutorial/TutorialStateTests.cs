/*
 * Drives the static tutorial controller and the step extension methods, then reads the result back
 * from the inventory flags, the OnChange event and the messages that the fixture records.
 * TutorialFixture.At puts the tutorial in progress with a given step stored; the tests that don't
 * call it begin with the tutorial off. Flags and event are shared by the whole process, so the
 * constructor subscribes and Dispose unsubscribes around each test.
 */
namespace com.quarnix.wibbo.tutorial.tests;

/// <summary>The tutorial's progress as the flags hold it, and how it moves.</summary>
public sealed class TutorialStateTests : IDisposable
{
    private readonly TutorialFixture fixture = new(typeof(TutorialTasksRequest));
    private int changes;

    /// <summary>
    /// OnChange is static and outlives this instance, while xUnit builds a new instance for each
    /// test. Without the matching removal in Dispose, handlers of finished tests would stay
    /// attached.
    /// </summary>
    public TutorialStateTests() => TutorialStateController.OnChange += Count;

    public void Dispose()
    {
        TutorialStateController.OnChange -= Count;
        fixture.Dispose();
    }

    private void Count() => changes++;

    [Fact]
    public void WithoutTheInProgressFlagEveryStepCountsAsCompleted()
    {
        // A step number is stored but the tutorial isn't in progress, so the number is not
        // consulted: even VipWheel, the last step, counts as completed.
        WibboIFlagInventory.TUTORIAL_STEP.Set(300);
        Assert.True(TutorialStep.VipWheel.Completed());
        Assert.True(TutorialStep.InitialGift.Completed());
        Assert.False(TutorialStateController.IsInProgress);
    }

    [Theory]
    [InlineData(TutorialStep.StoreIntro, true)]
    [InlineData(TutorialStep.DailyBonus1, false)]
    [InlineData(TutorialStep.Unknown, true)]
    public void InProgressAStepIsCompletedUpToTheStoredOne(TutorialStep step, bool completed)
    {
        // The comparison includes the stored step itself: with StoreIntro stored, StoreIntro is
        // completed and its successor DailyBonus1 is not. That is also why DailyBonus1 has its
        // previous step done while StoreIntro lacks its next one.
        TutorialFixture.At(TutorialStep.StoreIntro);
        Assert.Equal(completed, step.Completed());
        Assert.True(TutorialStep.DailyBonus1.CompletedPreviousStep());
        Assert.True(TutorialStep.FakeRound2.CompletedNextStep());
        Assert.False(TutorialStep.StoreIntro.CompletedNextStep());
    }

    [Fact]
    public void CompletingIsForwardOnlyAndMaySkipSteps()
    {
        TutorialFixture.At(TutorialStep.StoreIntro);
        // Completing the stored step again, or an earlier one, returns false and raises no
        // OnChange.
        Assert.False(TutorialStep.StoreIntro.CompleteStep());
        Assert.False(TutorialStep.FakeRound1.CompleteStep());
        Assert.Equal(0, changes);

        // Jumping ahead counts as one change however many steps are passed over. DailyBonus2 lies
        // in between and becomes completed with it, while Workshop comes later and stays open.
        Assert.True(TutorialStep.TovrinFinishAndMaterials.CompleteStep());
        Assert.Equal(1, changes);
        Assert.Equal(TutorialStep.TovrinFinishAndMaterials, TutorialStateController.LastCompletedStep);
        Assert.True(TutorialStep.DailyBonus2.Completed());
        Assert.False(TutorialStep.Workshop.Completed());
        Assert.Empty(fixture.Sent);
    }

    [Fact]
    public void TheLastStepEndsTheTutorial()
    {
        TutorialFixture.At(TutorialStep.DailyBonus5);
        var stepSeen = TutorialStep.Unknown;
        // Reads the controller from inside the event, which proves that the new step is already
        // stored when handlers run.
        void Seen() => stepSeen = TutorialStateController.LastCompletedStep;
        TutorialStateController.OnChange += Seen;
        try
        {
            Assert.True(TutorialStateController.AdvanceStep());
        }
        finally
        {
            TutorialStateController.OnChange -= Seen;
        }
        Assert.Equal(TutorialStep.VipWheel, stepSeen);
        Assert.False(TutorialStateController.IsInProgress);
        Assert.Equal(1, changes);
        // Once the tutorial is over there is nothing to advance to: the call returns false and the
        // stored step stays at VipWheel.
        Assert.False(TutorialStateController.AdvanceStep());
        Assert.Equal((int)TutorialStep.VipWheel, WibboIFlagInventory.TUTORIAL_STEP.Get);
    }

    [Fact]
    public void AdvanceIfOnMovesOnlyFromTheNamedSteps()
    {
        TutorialFixture.At(TutorialStep.Workshop);
        // The stored step has to be one of those passed in. Workshop is neither of these two, so
        // nothing moves; named on its own below, it advances one step to DailyBonus3.
        Assert.False(TutorialStateController.AdvanceIfOn(TutorialStep.StoreIntro, TutorialStep.DailyBonus1));
        Assert.Equal(TutorialStep.Workshop, TutorialStateController.LastCompletedStep);
        Assert.True(TutorialStateController.AdvanceIfOn(TutorialStep.Workshop));
        Assert.Equal(TutorialStep.DailyBonus3, TutorialStateController.LastCompletedStep);
    }

    [Fact]
    public void ForcingAStepAfterTheEndSwitchesTheTutorialOnAndAsksForItsTasksOnce()
    {
        WibboIFlagInventory.TUTORIAL_STEP.Set((int)TutorialStep.VipWheel);
        TutorialStateController.ForceTutorialStep(TutorialStep.FakeRound1);
        TutorialStateController.ForceTutorialStep(TutorialStep.FakeRound2);
        Assert.True(TutorialStateController.IsInProgress);
        Assert.Equal(TutorialStep.FakeRound2, TutorialStateController.LastCompletedStep);
        // Only the first call finds the tutorial off and requests the tasks; the second just moves
        // the step. Forcing raises no OnChange, unlike CompleteStep and AdvanceStep.
        Assert.Single(fixture.Sent.OfType<TutorialTasksRequest>());
        Assert.Equal(0, changes);

        TutorialStateController.ForceTutorialStep(TutorialStep.VipWheel);
        Assert.False(TutorialStateController.IsInProgress);
    }

    [Fact]
    public void SideStepsAreDoneOnceAndUnknownAlwaysIs()
    {
        Assert.True(TutorialSideStep.Unknown.Completed());
        Assert.Equal(TutorialSideStep.Unknown, TutorialGameSideStep.Get(DedeGamee.ME));
        Assert.Equal(TutorialSideStep.BatTutorial, TutorialGameSideStep.Get(BatGamee.ME));

        // Completing BatTutorial produces the flag with this code. Single throws if the list holds
        // no such flag or several, so the count below can't come from the wrong one.
        var flag = WibboFlagInventory.TUTORIAL_SIDE_STEPS.Single(f => f.Code == 9021);
        var produced = 0;
        void Produced(int _) => produced++;
        flag.ProducedEvent += Produced;
        try
        {
            Assert.False(TutorialSideStep.BatTutorial.Completed());
            TutorialSideStep.BatTutorial.CompleteSideStep();
            TutorialSideStep.BatTutorial.CompleteSideStep();
        }
        finally
        {
            flag.ProducedEvent -= Produced;
        }
        Assert.Equal(1, produced);
        Assert.True(TutorialSideStep.BatTutorial.Completed());
        // Side steps are kept apart from the main tutorial: completing one doesn't switch it on.
        Assert.False(TutorialStateController.IsInProgress);

        TutorialSideStep.BatTutorial.ResetSideStep();
        Assert.False(TutorialSideStep.BatTutorial.Completed());
        // A value with no side step behind it reads as not completed, in contrast to Unknown.
        Assert.False(((TutorialSideStep)9999).Completed());
    }
}
