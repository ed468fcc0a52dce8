/*
 * Checks the HUD's missions list by changing the game state behind it and then reading the widgets
 * it shows. The constructor loads texts, three tutorial tasks and their progress into shared
 * controllers, and each test alters that state, refreshes the list or lets an event do so, steps
 * the stage and asserts on rows, sections and the mark. Much of this state is held in statics that
 * outlive a test, so Dispose and the finally blocks empty it again. Order matters: state goes in
 * before the refresh, and time is stepped before an animated result is read. The second class
 * exercises a row's reward strip without the list.
 */
using com.quarnix.wibbo.adventure;
using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.tutorial.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The HUD's missions list over the real templates: its tutorial section, the task rows and the HUD mark.</summary>
public sealed class MissionListTests : HudFixture
{
    private readonly TutorialFixture tutorial;
    private readonly MissionList list;
    /// <summary>
    /// Last value passed by the list's OnUpdate. It is null until the event first fires, so a test
    /// can set it back to null to prove that a later event arrived.
    /// </summary>
    private bool? mark;

    public MissionListTests()
    {
        // Made on the fresh stage, so that the endpoint's service lives as long as the test.
        tutorial = new(typeof(TutorialTaskCollect));
        // The challenge section shows whatever promotions earlier tests left with the store: start without any.
        typeof(PromoController).GetProperty(nameof(PromoController.Promos))!.SetValue(PromoController.ME, null);
        // Dictio.ME is shared, so an empty dictionary is loaded just when there is none, and
        // before the texts below are pushed.
        if (Dictio.ME.IsNull)
        {
            Dictio.ME.Execute(TutorialFixture.Read<Diction>(new com.quarnix.server.messages.TextMap("dt", [])));
        }
        foreach (var (key, text) in new[] { ("tutorialmissions", "Tutorial missions"), ("completed", "completed"), ("missionsempty", "No missions"), ("collect", "collect"), ("dede_daub", "Daub numbers in the Dede room"), ("tovrinchallenge", "Challenge"), ("promo1", "Weekly challenge"),
            ("lantern_st", "The Lantern Trail"), ("chapternum", "Chapter @num@"), ("missionnum", "Mission @num@") })
        {
            Dictio.ME.Push(key, text);
        }
        TutorialTaskInfoController.Clear();
        TutorialTaskInfoController.Initiate();
        NotificationManager.ClearNotifications<TutorialNotificationItem>();
        // The same step that Task gives to the tasks below; the two have to agree for the tutorial
        // section to have rows.
        TutorialFixture.At(TutorialStep.BoostAndMissions);
        TutorialFixture.Tasks(Task(7), Task(12), Task(15));
        // Each tuple is task id, count and whether the reward was granted. Against a target of 10,
        // task 7 is under way, 12 is untouched, and 15 is done but not collected, which makes it
        // the one that lights the mark.
        TutorialFixture.Progress((7, 2, false), (12, 0, false), (15, 10, false));
        Assert.True(Hud.missionList.Alive(), "the HUD has no missions list");
        list = Hud.missionList!;
        list.OnUpdate += canCollect => mark = canCollect;
        Step(2);
        // The HUD's list met the progress above as news: this test's toasts start now.
        NotificationManager.ClearNotifications<TutorialNotificationItem>();
    }

    /// <summary>
    /// Undoes the constructor's work: calling Tasks and Progress without arguments installs empty
    /// sets. This happens before the tutorial fixture and the HUD beneath it are disposed.
    /// </summary>
    public override void Dispose()
    {
        NotificationManager.ClearNotifications<TutorialNotificationItem>();
        TutorialTaskInfoController.Clear();
        TutorialFixture.Tasks();
        TutorialFixture.Progress();
        tutorial.Dispose();
        base.Dispose();
    }

    private static com.quarnix.server.adventure.TutorialTask Task(int id, int target = 10) =>
        TutorialFixture.Task(id, (int)TutorialStep.BoostAndMissions, "DEDE_DAUB", target);

    private TutorialBox Box => list.tutorialBox!;

    /// <summary>
    /// Single throws when the id has no row or more than one, so each lookup also checks that a
    /// task has exactly one row.
    /// </summary>
    private static TutorialMissionBox Row(TutorialBox box, int id) => box.MissionBoxes.Single(b => b.TutorialTaskId == id);

    /// <summary>
    /// Goes from tasks 7 and 12 to tasks 12 and 15, which covers a row that leaves, one that stays
    /// and one that is new in a single update.
    /// </summary>
    [Fact]
    public void ARowIsKeptWhileItsTaskStaysMadeForANewTaskAndDestroyedWhenItsTaskLeaves()
    {
        // Sorted by id because a dictionary's values come in no promised order. Task 15 is left
        // out so that it is new in the second update.
        Box.UpdateInfo([.. TutorialTaskController.ME.Tasks!.Tasks.Values.Where(t => t.TutorialTaskId is 7 or 12).OrderBy(t => t.TutorialTaskId)]);
        var seven = Row(Box, 7);
        var twelve = Row(Box, 12);

        Box.UpdateInfo([.. new[] { 12, 15 }.Select(id => TutorialTaskController.ME.Tasks!.Tasks[id])]);
        // A frame passes before the checks, so that a removal put off to the end of the frame has
        // taken place.
        Step();
        Assert.Equal([12, 15], Box.MissionBoxes.Select(b => b.TutorialTaskId));
        Assert.Same(twelve, Box.MissionBoxes[0]);
        // Row 12 was second and must move to the front: the order in the hierarchy has to follow
        // the list of tasks, not the order in which rows were made.
        Assert.Equal(0, twelve.Transform.SiblingIndex);
        Assert.False(seven.Alive());
        // Counts the children as well as the list's entries, so a dropped row left behind in the
        // hierarchy would fail here.
        Assert.Equal(2, Box.Transform.ChildCount);
    }

    /// <summary>
    /// The fill is count over target, so 2 of 10 gives 0.2. The complete label follows the count
    /// alone, while the button also needs the reward not to be granted: 10 with false shows it, 10
    /// with true does not.
    /// </summary>
    [Theory]
    [InlineData(2, false, "2/10", 0.2f, false, false)]
    [InlineData(0, false, "0/10", 0f, false, false)]
    [InlineData(10, false, "10/10", 1f, true, true)]
    [InlineData(10, true, "10/10", 1f, true, false)]
    public void ARowShowsItsCountItsBarAndTheCollectButtonOnlyForADoneTaskNotYetCollected(
        int count, bool granted, string text, float fill, bool complete, bool collect)
    {
        TutorialFixture.Progress((7, count, granted));
        // Drops the infos held since the constructor's progress, so that Initiate fills the rows
        // from the new counts.
        TutorialTaskInfoController.Clear();
        list.Initiate();
        var row = Row(Box, 7);
        Assert.Equal(text, row.progressText!.Text);
        Assert.Equal(fill, row.progressImage!.FillAmount, 3);
        Assert.Equal(complete, row.completeLabel!.ActiveSelf);
        Assert.Equal(collect, row.rewardFooter!.button!.SceneObject.ActiveSelf);
        Assert.Equal(collect, row.CanCollect(false));
        // The reward itself is expected in all four cases, including those where the button is
        // hidden.
        Assert.True(row.rewardFooter.rewardDisplay!.SceneObject.ActiveSelf);
        Assert.Equal("Daub numbers in the Dede room", row.description!.Text);
        Assert.Equal("taskicon_crab", row.icon!.Sprite!.Name);
    }

    [Fact]
    public void ADoneTaskLightsTheMarkWhileTheListIsClosedAndTheEndOfTheTutorialHidesTheSection()
    {
        list.Initiate();
        Assert.False(list.SceneObject.ActiveSelf);
        // The list's object is inactive at this point, so the mark has to come from Initiate and
        // not from opening the list.
        Assert.True(mark);
        Assert.True(list.tutorialInfo!.SceneObject.ActiveSelf);
        Assert.False(list.emptyInfo!.ActiveSelf);

        // Same counts as before, but task 15 is now granted. Nothing is left to collect, so the
        // mark must turn from true to false.
        TutorialFixture.Progress((7, 2, false), (12, 0, false), (15, 10, true));
        TutorialTaskInfoController.Clear();
        list.Initiate();
        Assert.False(mark);

        // Using up this flag ends the tutorial for the list. With no challenge or adventure to
        // show either, the empty notice takes the section's place.
        WibboFlagInventory.TUTORIAL_IN_PROGRESS.Consume();
        list.Initiate();
        Assert.False(list.tutorialInfo.SceneObject.ActiveSelf);
        Assert.False(Box.SceneObject.ActiveSelf);
        Assert.True(list.emptyInfo.ActiveSelf);
    }

    [Fact]
    public void TheEndOfARoundRefreshesTheListAndTheHudsMark()
    {
        list.Initiate();
        // Forgets the value left by Initiate. The list is not refreshed by hand after this, so a
        // true mark can come only from the end of the round.
        mark = null;
        var round = new SceneObject("Round").AddComponent<com.quarnix.wibbo.rooms.DedeRoundController>();
        try
        {
            round.EndRound();
            Assert.True(mark);
        }
        finally
        {
            // The controller sits on an object of its own on the stage, which is removed even when
            // the assertion fails.
            Stage.DestroyNow(round.SceneObject);
        }
    }

    [Fact]
    public void TheListUnfoldsWithItsSectionsAndTwoQuickTogglesLeaveItClosed()
    {
        list.Initiate();
        list.Toggle();
        // Gives the unfolding time to finish; the checks below expect the final alpha, scale and
        // offset.
        StepSeconds(1);
        Assert.True(list.SceneObject.ActiveSelf);
        Assert.True(list.IsOpen);
        Assert.Equal(1, list.canvasGroup!.Alpha, 3);
        Assert.Equal(Vector3.One, list.popupBg!.LocalScale);
        Assert.Equal(0, list.popupBg.OffsetMax.Y, 3);
        Assert.Equal(1, list.tutorialInfo!.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal("2/10", TextAt(Row(Box, 7), "Progress/Count"));
        Shot("missions-open");

        var closed = 0;
        GameEvent<MissionListClosed>.AddEventListener(Closed);
        try
        {
            // The list is open here, so three toggles in all end with it closed. The first close
            // is interrupted after two frames by a reopening and another close, yet
            // MissionListClosed must be raised once, not twice.
            list.Toggle();
            Step(2);
            list.Toggle();
            list.Toggle();
            StepSeconds(1);
        }
        finally
        {
            GameEvent<MissionListClosed>.RemoveEventListener(Closed);
        }
        Assert.False(list.IsOpen);
        Assert.False(list.SceneObject.ActiveSelf);
        Assert.Equal(1, closed);
        // The HUD's own menu asks for texts this test does not give it.
        var errors = Errors().Where(e => !e.Contains("missing dictio key", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join(" | ", errors));

        // A named function lets the removal in the finally block match the handler that was added.
        void Closed() => closed++;
    }

    [Fact]
    public void CollectingFromARowClosesTheListAndAsksTheServer()
    {
        list.Initiate();
        list.Open();
        StepSeconds(1);
        // Row 15 is used because its task is done and not yet granted. Assert.Single below also
        // requires that the request is sent just once.
        Row(Box, 15).CollectMission();
        StepSeconds(1);
        Assert.False(list.IsOpen);
        Assert.Equal(15, Assert.IsType<TutorialTaskCollect>(Assert.Single(tutorial.Sent)).TutorialTaskId);
    }

    [Fact]
    public void TheChallengeShowsAfterItsStepWithARowPerTaskAndGoesOnceItsPrizeIsGranted()
    {
        StoreRemoting.Register();
        PromoController.ME.Initiate();
        var start = new DateTimeOffset(2026, 3, 1, 0, 0, 0, TimeSpan.Zero);
        // The daub task has a target of 100 and the cards task one of 10. With the scores below,
        // the first stands at 30 of 100, a bar of 0.3, and the second is finished.
        var daub = new com.quarnix.server.store.PromoTask(1, 10, 100, new com.quarnix.server.adventure.RemoteTask(10, "DEDE_DAUB", ""));
        var cards = new com.quarnix.server.store.PromoTask(2, 20, 10, new com.quarnix.server.adventure.RemoteTask(20, "DEDE_BUY_CARDS", ""));
        PromoController.ME.Execute(TutorialFixture.Read<Promos>(new com.quarnix.server.store.Promos([new(1, start, start.AddDays(7), "promo1", [daub, cards],
            com.quarnix.server.messages.Money.Of(1030, credits: 20), 0, 7_200_000, true)])));
        PromoScores Scores(bool granted) => TutorialFixture.Read<PromoScores>(new com.quarnix.server.store.PromoScores(1,
            [new(daub, new com.quarnix.server.store.PromoPoints(10, 30, false)), new(cards, new com.quarnix.server.store.PromoPoints(20, 10, true))], granted));
        PromoController.ME.Execute(Scores(false));
        try
        {
            // The promo and its scores are already loaded, so it is the tutorial step that keeps
            // the section hidden here.
            TutorialFixture.At(TutorialStep.Workshop);
            list.Initiate();
            Assert.False(list.challengeInfo!.SceneObject.ActiveSelf);

            TutorialFixture.At(TutorialStep.Challenges);
            list.Initiate();
            var box = list.challengeBox!;
            Assert.True(box.SceneObject.ActiveSelf);
            Assert.True(list.challengeInfo.SceneObject.ActiveSelf);
            Assert.Equal("Weekly challenge", box.title!.Text);
            Assert.Equal([1, 2], box.MissionList.Select(r => r.PromoTaskId));
            Assert.Equal("30/100", box.MissionList[0].progressLabel!.Text);
            Assert.Equal(0.3f, box.MissionList[0].progressBar!.AnchorMax.X, 3);
            // The text was pushed in lower case; the row shows it in capitals.
            Assert.Equal("COMPLETED", box.MissionList[1].progressLabel!.Text);
            Assert.False(box.CanCollect(true));
            list.Open();
            StepSeconds(1);
            // The promo closes in two hours: the header counts them down rather than ending at once.
            Assert.True(list.challengeInfo.timeLeft!.SceneObject.ActiveSelf);
            // The seconds are matched by their first digit only, so any value from 50 to 59 passes
            // and the time spent opening the list does not upset the test.
            Assert.Contains("01:59'5", list.challengeInfo.timeLeft.Text, StringComparison.Ordinal);
            Shot("missions-challenge");

            PromoController.ME.Execute(Scores(true));
            // The box is refreshed directly, not through the list, and its header must disappear
            // along with it.
            box.UpdateInfo();
            Assert.False(box.SceneObject.ActiveSelf);
            Assert.False(list.challengeInfo.SceneObject.ActiveSelf);
        }
        finally
        {
            // PromoController.ME is shared with other tests, so an empty set of promos replaces
            // this one even after a failure.
            PromoController.ME.Execute(TutorialFixture.Read<Promos>(new com.quarnix.server.store.Promos([])));
            PromoInfoController.Clear();
        }
    }

    [Fact]
    public void TheSeasonsCurrentMissionShowsOnceItsLessonIsDoneFollowsTheProgressAndTheFittedPanelGrowsWithIt()
    {
        // Dated from the current clock so that the 21-day season is still running and its header
        // has time left to show.
        var started = WallClock.UtcNow.AddDays(-1);
        com.quarnix.wibbo.views.adventure.tests.AdventureInfoTests.InstallLanternSeason(started, started.AddDays(21));
        // Sends a full snapshot of the player's adventure with one task in chapter 31. The task's
        // last argument turns true at a count of 10: Progress(9) leaves the mission open and
        // Progress(10) completes it.
        void Progress(int count) =>
            AdventureController.ME.Execute(PlayerAdventure.Create(3, new Dictionary<int, PlayerChapter>
            {
                [31] = PlayerChapter.Create(3, 31, started, null, false, new Dictionary<int, PlayerChapterTask>
                {
                    [1] = PlayerChapterTask.Create(1, 31, count, null, count >= 10),
                }),
            }));
        try
        {
            // No tutorial task waits to be collected: the HUD's mark is the adventure's alone.
            TutorialFixture.Progress((7, 2, false), (12, 0, false), (15, 10, true));
            TutorialTaskInfoController.Clear();
            TutorialFixture.At(TutorialStep.Workshop);
            Progress(4);
            list.Initiate();
            var box = list.adventureMissionBox!;
            Assert.False(list.adventureMissionInfo!.SceneObject.ActiveSelf);
            Assert.False(box.SceneObject.ActiveSelf);

            TutorialFixture.At(TutorialStep.Adventure);
            list.Initiate();
            Assert.True(list.adventureMissionInfo.SceneObject.ActiveSelf);
            Assert.Equal("The Lantern Trail", list.adventureMissionInfo.title!.Text);
            Assert.True(list.adventureMissionInfo.timeLeft!.SceneObject.ActiveSelf);
            // The numbers are positions, not ids: the chapter with id 31 is shown as Chapter 1.
            Assert.Equal("Chapter 1 - Mission 1/2", box.boxFullTitle!.Text);
            Assert.Equal("4/10", box.progressText!.Text);
            Assert.True(box.IsShowingTask);
            var frame = (RectTransform)list.popupBg!.Parent!;

            // The player's progress reaches the open list through the season's snapshots, and a done mission lights the mark.
            Progress(10);
            Step();
            Assert.Equal("10/10", box.progressText.Text);
            Assert.True(box.CanCollect(false));

            // With the adventure alone the panel is as tall as its section, within the scroll view's margins.
            WibboFlagInventory.TUTORIAL_IN_PROGRESS.Consume();
            list.Initiate();
            Assert.False(list.tutorialInfo!.SceneObject.ActiveSelf);
            var content = list.scrollRect!.Content!;
            var scroll = list.scrollRect.RectTransform;
            // For a scroll view stretched over the frame, the frame's height is the content plus
            // both margins. The top offset is negative, hence the subtraction: content of 200 with
            // offsets of 20 and -60 would give 280.
            Assert.Equal(content.SizeDelta.Y + scroll.OffsetMin.Y - scroll.OffsetMax.Y, frame.SizeDelta.Y, 1);
            // The equation above would also hold for a collapsed panel, so the height is checked
            // against a plausible range too.
            Assert.InRange(frame.SizeDelta.Y, 200, 400);
            Assert.True(mark);
            // One short of the target: the mark has to go out again from the snapshot alone,
            // without another Initiate.
            Progress(9);
            Step();
            Assert.False(mark);
            list.Open();
            StepSeconds(1);
            Shot("missions-adventure");

            AdventureController.ME.Execute(new AdventureEmpty());
            // Called by hand so that the change to an empty adventure reaches the list. The
            // tutorial was ended above, so the empty notice is what remains.
            AdventureInfoController.OnUpdate();
            Step();
            Assert.False(list.adventureMissionInfo.SceneObject.ActiveSelf);
            Assert.True(list.emptyInfo!.ActiveSelf);
        }
        finally
        {
            AdventureController.ME.Execute(new AdventureEmpty());
            AdventureController.ME.Reset();
            AdventureInfoController.Clear();
        }
    }

    [Fact]
    public void ProgressToastsTheRowAtTheEarlierCountAndCountsUp()
    {
        // The result is not used. The call is made while task 7 stands at 2, the count the toast
        // must later give as its PreviousCount.
        TutorialTaskInfoController.GetTaskInfo(7);
        // Toasts of other kinds (a promo's, left by an earlier test) are not this list's.
        NotificationManager.ClearNotifications<PromoNotificationItem>();
        // Only task 7 changes, from 2 to 6. Tasks 12 and 15 repeat their earlier values, and
        // Assert.Single below requires that they raise no toast.
        TutorialFixture.Progress((7, 6, false), (12, 0, false), (15, 10, false));
        // Looks at both collections because a toast may be showing already or still be waiting its
        // turn.
        var toast = Assert.IsType<TutorialNotificationItem>(Assert.Single(NotificationManager.Active.Concat(NotificationManager.Queued)));
        Assert.Equal((2, 6), (toast.TaskInfo.PreviousCount, toast.TaskInfo.TaskCount));
        NotificationManager.ShowNotificationsInQueue();
        StepSeconds(1.2f);
        var row = toast.Target!;
        Assert.Equal(7, row.TutorialTaskId);
        Shot("missions-toast");
        // By now 2.8 seconds have passed since the queue was shown, and the row's count must have
        // reached its final value.
        StepSeconds(1.6f);
        Assert.Equal("6/10", row.progressText!.Text);

        // A tap on the toast takes it down before its time is up.
        row.bgButton!.OnPointerClick(new PointerEventData());
        // The toast counts as cleared at once, with no step in between, while its row is given a
        // second to go away.
        Assert.True(toast.Container!.IsCleared);
        Assert.Empty(NotificationManager.Active);
        StepSeconds(1);
        Assert.False(row.Alive());
    }
}

/// <summary>The reward strip of a mission row, on its own.</summary>
public sealed class RewardBarTests : HudFixture
{
    [Fact]
    public void TheButtonNeedsARewardAndHidingPutsTheRewardBackAgainstTheRightEdge()
    {
        // The strip is taken from a whole row made from the template, so the row is what has to be
        // destroyed at the end.
        var row = Stage.Instantiate(CommonAssetController.ME.GetTemplate("TutorialMissionBox")!).GetComponent<TutorialMissionBox>()!;
        var bar = row.rewardFooter!;
        bar.ShowCollectButton(false);
        Assert.False(bar.showingButton);
        Assert.False(bar.button!.SceneObject.ActiveSelf);
        // An amount with nothing in it counts as no reward, so the strip must not report that it
        // shows one.
        bar.ShowReward(new WibboStatsMoney());
        Assert.False(bar.showingReward);

        // With 38 tickets as the reward, the same ShowCollectButton call that had no effect above
        // now shows the button. The layout is read without stepping, so it has to be in place as
        // soon as the call returns.
        bar.ShowReward(new WibboStatsMoney { Tickets = 38 });
        bar.ShowCollectButton(false);
        Assert.Equal(0, bar.rewardDisplay!.AnchorMin.X);
        Assert.Equal(1, bar.buttonCanvas!.Alpha);

        bar.Hide();
        Assert.Equal((1f, 1f), (bar.rewardDisplay.AnchorMin.X, bar.rewardDisplay.AnchorMax.X));
        // Both anchors are at the right edge, so a strip with its pivot in the middle sits half
        // its width to the left: a width of 100 gives -50.
        Assert.Equal(-bar.rewardDisplay.SizeDelta.X / 2, bar.rewardDisplay.AnchoredPosition.X);
        Assert.Equal(0, bar.buttonCanvas.Alpha);
        Stage.DestroyNow(row.SceneObject);
    }
}
