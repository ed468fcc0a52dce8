/*
 * Plays the adventure book, its balloon popup and its mission box through the shared adventure
 * controllers. The constructor clears the season state and supplies the asset bundles; the book
 * tests then sign in with SeasonAsync, open the book with Open and let EarnAndCollect carry
 * missions from points to collection. Server answers and animations advance while the server is
 * pumped, so most steps wait for a condition instead of a fixed time. The balloon popup and locked
 * mission tests run without a server and feed their data straight to the controllers. Dispose must
 * undo all of this, since the controllers outlive a test.
 */
using com.quarnix.server;
using com.quarnix.wibbo.adventure;
using com.quarnix.wibbo.balloons;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.features.tests;
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.views.adventure.tests;

/// <summary>The adventure book from its real templates, played against the local server's season.</summary>
public sealed class AdventureBookTests : ShellFixture
{
    /// <summary>
    /// Set by SeasonAsync once the HUD exists. It stays null in tests that never sign in, so
    /// Dispose calls it conditionally.
    /// </summary>
    private Action? undoHud;

    public AdventureBookTests()
    {
        // The controllers are process-wide, so flags, mission snapshots and season are emptied
        // before each test; otherwise progress from an earlier test would decide which chapter the
        // book opens on.
        GameWire.Ready();
        FlagsController.ME.SetFlags(new StatsFlags());
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
        AdventureInfoController.Clear();
        AdventureInfoController.Initiate();
        AdventureController.ME.Execute(new AdventureEmpty());
        AdventureController.ME.Reset();
        // The season's bundles come from the content server in the game; here they are the exported files.
        var controller = AdventureAssetController.ME;
        // A bundle that is already loaded is reused, and the exported file is read only when none
        // is found, because bundles stay loaded from one test to the next.
        foreach (var (type, name) in new[] { (BundleType.GENERIC, "adventuregenericassets"), (BundleType.SPRITE, "adventurespriteassets.m3x1") })
        {
            controller.Bundles[type] = LoadedBundles.Find(name)
                ?? Bundle.LoadFromFile(System.IO.Path.Combine(AppContext.BaseDirectory, "AssetBundles", name))!;
        }
        controller.SetSpriteSheet(["adventure", "adventureS", "adventureA", "balloons"]);
    }

    public override void Dispose()
    {
        // The pages register their elements for the lessons by id: take them away with the book.
        if (Navigator.SecondaryController is { } book)
        {
            Stage.DestroyNow(book.SceneObject);
        }
        // The book's object is destroyed before the navigator releases it, and frames are stepped
        // before the HUD is undone, so the page is gone while the services it was opened with are
        // still in place.
        Navigator.ReleaseSecondary(null, true);
        Step(5);
        undoHud?.Invoke();
        AdventureController.ME.Execute(new AdventureEmpty());
        AdventureController.ME.Reset();
        AdventureInfoController.Clear();
        base.Dispose();
    }

    /// <summary>A signed-in player of the local server with the season and the balloons the server sends, and a HUD.</summary>
    private async System.Threading.Tasks.Task<MainServer> SeasonAsync()
    {
        // The random account name gives each call a new player, so no chapter is already started
        // or collected.
        var server = await MainServer.StartAsync(new AccountSetup("book-" + Guid.NewGuid().ToString("N")), Host);
        // Both controllers are registered before the season is requested, so that they are there
        // to receive the commands the server answers with.
        RemoteCommands.ME.Register(AdventureController.ME);
        RemoteCommands.ME.Register(BalloonController.ME);
        // The catalogue goes through the server's writer and the client's reader, so the balloons
        // have the form the client would get over the wire.
        BalloonController.ME.Balloons = (Balloons)GameWire.ClientReads(GameWire.ServerWrites(com.quarnix.server.adventure.AdventureDesk.BalloonCatalogue))!;
        var services = typeof(DomainContext).GetProperty(nameof(DomainContext.HudServices))!;
        // The previous services are kept for undoHud, which puts them back after destroying the
        // HUD. They belong to the shared context and would otherwise leak into later tests.
        var before = services.GetValue(DomainContext.ME);
        services.SetValue(DomainContext.ME, WibboHudServices.ME);
        var hud = Stage.Instantiate(CommonAssetController.ME.GetTemplate("Hud")!).GetOrAddComponent<Hud>();
        hud.Initiate();
        undoHud = () =>
        {
            Stage.DestroyNow(hud.SceneObject);
            services.SetValue(DomainContext.ME, before);
        };
        // The assertion follows without pumping, so the player's season must have been applied by
        // the time Send returns.
        server.Send(new AdventureRequest());
        Assert.NotNull(AdventureController.ME.PlayerAdventure);
        return server;
    }

    private AdventureScreenController Open(MainServer server)
    {
        Screens.ADVENTURE.TriggerImmediateWithCarry(new AdventureScreenConfig());
        // The controller can exist before its pages do, so the wait is for at least one chapter as
        // well as for the right screen type. Callers can index the chapters straight away.
        server.Pump(() => Navigator.SecondaryController is AdventureScreenController { ChapterContents.Count: > 0 }, "the book did not open");
        return (AdventureScreenController)Navigator.SecondaryController!;
    }

    /// <summary>
    /// Chapter numbers count from one and the list from zero: chapter 2 is at index 1.
    /// </summary>
    private static ChapterContent Page(AdventureScreenController book, int chapterNumber) => book.ChapterContents[chapterNumber - 1];

    /// <summary>Counts the mission's target on the server and collects it from the page's mission box.</summary>
    private static void EarnAndCollect(MainServer server, ChapterContent page)
    {
        // The mission is remembered before it is collected because the box moves on to the next
        // one. Order counts from zero and MissionNumber from one, so for the first mission (order
        // 0) the last wait ends when the box no longer says 1.
        var box = page.missionBox!;
        var mission = box.TaskInfo!.ChapterTask;
        // The whole target is sent in one call, so a single round with the server is enough to
        // make the mission collectable.
        AdventureController.ME.SendPoints(mission, mission.TaskCount, null);
        server.Settle();
        server.Pump(() => box.CanCollect(true), "the mission never became collectable");
        box.CollectMission();
        server.Pump(() => !AdventureInfoController.IsCollecting && !page.IsAnimating && box.MissionNumber != mission.Order + 1,
            "the collected mission stayed on the page");
    }

    /// <summary>
    /// A removed piece stays in the list and is merely deactivated, so active objects are counted,
    /// not list entries.
    /// </summary>
    private static int PiecesLeft(ChapterContent page) => page.PuzzlePieces.Count(p => p.SceneObject.ActiveSelf);

    /// <summary>
    /// Missing text keys are tolerated because not every text of the season is present; other
    /// errors fail the test and are printed in full.
    /// </summary>
    private void AssertNoFaults()
    {
        var faults = Errors().Where(e => !e.Contains("missing dictio key", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public async System.Threading.Tasks.Task TheBookOpensOnTheCurrentChapterStartsItAndTypesItsFirstMission()
    {
        await using var server = await SeasonAsync();
        var book = Open(server);
        Assert.Equal(6, book.ChapterContents.Count);
        // Pages are named by chapter number, one higher than their index: indexes 0, 1 and 5 give
        // 1, 2 and 6.
        Assert.Equal(["ChapterContent_1", "ChapterContent_2", "ChapterContent_6"], new[] { 0, 1, 5 }.Select(i => book.ChapterContents[i].SceneObject.Name));
        Assert.Equal(0, book.CurrentPage);
        var page = Page(book, 1);
        Assert.Equal(ChapterContent.ChapterState.Idle, page.State);
        Assert.Equal(ChapterContent.ChapterState.Blocked, Page(book, 2).State);

        // The start goes to the server at once; the page turns Started when both halves have come, a second later.
        Assert.True(LoginDataSource.ME!.InFlight > 0);
        server.Pump(() => page.State == ChapterContent.ChapterState.Started, "the chapter never started");
        Assert.True(AdventureController.ME.RetrievePlayerChapter(page.ChapterId) is { Started: true });

        // The summary types at 65 characters a second, then the mission box comes in.
        var summary = page.infoText!;
        var text = Dictio.ME.Get("lantern_c1_p1_s");
        Assert.Equal(text, summary.GetText());
        server.Pump(() => summary.IsPlaying, "the summary was not typed");
        // A text of 130 characters would take 2 seconds at this speed. The duration is read while
        // typing is under way and then used to step just past its end, when the mission box must
        // appear.
        Assert.Equal(text.Length / 65f, summary.CurrentDuration, 0.05f);
        Assert.False(page.missionBox!.SceneObject.ActiveSelf);
        StepSeconds(summary.CurrentDuration + 0.5f);
        Assert.True(page.missionBox.SceneObject.ActiveSelf);
        Assert.False(page.IsAnimating);
        Assert.Equal(3, PiecesLeft(page));
        Assert.Equal("Mission 1/3", page.missionBox.boxTitle!.Text);
        Shot("adventure-book");
        AssertNoFaults();
    }

    [Fact]
    public async System.Threading.Tasks.Task EachCollectedMissionRemovesAPieceAndTheCollectedChapterIsStampedAndTurnsThePage()
    {
        await using var server = await SeasonAsync();
        var book = Open(server);
        var page = Page(book, 1);
        // Started alone is too early to collect: the mission box stays hidden while the summary
        // types, so the page's animation has to end as well.
        server.Pump(() => page.State == ChapterContent.ChapterState.Started && !page.IsAnimating, "the chapter never started");

        EarnAndCollect(server, page);
        Assert.Equal(2, PiecesLeft(page));
        Assert.False(page.PuzzlePieces[0].SceneObject.ActiveSelf);
        Assert.Equal(2, page.missionBox!.MissionNumber);

        // The later missions open a day apart: a day later the server gives them their dates.
        server.Time.Advance(TimeSpan.FromDays(2));
        // Two days cover both remaining missions, so one request brings their dates and the third
        // mission can be collected without moving the clock again.
        AdventureController.ME.RequestAdventure();
        server.Settle();
        EarnAndCollect(server, page);
        Assert.Equal(1, PiecesLeft(page));
        EarnAndCollect(server, page);
        // Accomplished means that all missions are collected but the chapter itself is not; it
        // becomes Granted only after the collect button and the balloon popup below.
        server.Pump(() => page.State == ChapterContent.ChapterState.Accomplished && !page.IsAnimating, "the chapter was never accomplished");
        Assert.Equal(0, PiecesLeft(page));
        Assert.True(page.collectButton!.SceneObject.ActiveInHierarchy);

        // Collecting the chapter gives its balloon, stamps the page and turns to the next chapter 4.5 s later.
        Tap(page, "Container/Collect/CollectButton");
        server.Pump(() => Navigator.Popup?.Screen == Screens.BALLOON_POPUP, "no balloon popup");
        Assert.Equal(11, WibboIFlagInventory.ACTIVE_BALLOON.Get);
        Step(40);
        var popup = Navigator.PopupController!.SceneObject.GetComponent<BalloonPopup>()!;
        Assert.Equal("Shell Lantern", popup.Item!.title!.Text);
        // The collection goes on from the popup's own button: the grant, the stamp and the page
        // turn are awaited only after this tap.
        Tap(popup, BalloonPopup.CARD_TEMPLATE + "/Button");
        server.Pump(() => page.State == ChapterContent.ChapterState.Granted, "the chapter was never granted");
        server.Pump(() => page.completeStamp!.SceneObject.ActiveSelf && page.completeStampCanvasGroup!.Alpha > 0.99f, "no stamp");
        server.Pump(() => book.IsAdvancing, "the book did not advance");
        Assert.Equal(0, book.CurrentPage);
        // Stops half a second short of the wait, 4.0 of 4.5 seconds, to prove that the page does
        // not turn early; the pump below then covers the rest.
        StepSeconds(AdventureScreenController.WAIT_TIME_AFTER_CHAPTER_FINISH - 0.5f);
        Assert.Equal(0, book.CurrentPage);
        server.Pump(() => book.CurrentPage == 1 && !book.IsAdvancing, "the page did not turn");
        // The turned page starts its chapter on the server: the answer comes when the server sends it.
        server.Pump(() => AdventureController.ME.RetrievePlayerChapter(Page(book, 2).ChapterId) is { Started: true }, "the next chapter never started");
        Shot("adventure-book-turned");
        AssertNoFaults();
    }

    [Fact]
    public void ABalloonPopupSentAwayByATapBesideItOrTheBackKeyStillLetsTheCollectionGoOnOnce()
    {
        var before = BalloonController.ME.Balloons;
        BalloonController.ME.Balloons = (Balloons)GameWire.ClientReads(GameWire.ServerWrites(com.quarnix.server.adventure.AdventureDesk.BalloonCatalogue))!;
        try
        {
            var goneOn = 0;
            // Carries the balloon's id and the action that continues the collection. The counter
            // is never reset, so it must read 1 after the tap outside and 2 after the back key; a
            // higher number would mean that a dismissal continued twice.
            Show<BalloonPopup>(Screens.BALLOON_POPUP, 11, (Action)(() => goneOn++));
            TapAt(8, 8);
            StepSeconds(0.5f);
            Assert.Null(Navigator.Popup);
            Assert.Equal(1, goneOn);

            Show<BalloonPopup>(Screens.BALLOON_POPUP, 11, (Action)(() => goneOn++));
            DefaultConfigs.HandleAndroidBackKey();
            StepSeconds(0.5f);
            Assert.Null(Navigator.Popup);
            Assert.Equal(2, goneOn);
            AssertNoFaults();
        }
        finally
        {
            BalloonController.ME.Balloons = before;
        }
    }

    [Fact]
    public void ALockedMissionCountsDownReadsSoonInItsLastMinuteThenAsksForTheSeasonAndOpens()
    {
        // Missions an hour apart; the second opens 70 s from now.
        var start = WallClock.UtcNow.AddHours(-1).AddSeconds(70);
        // Builds the same season before and after the second mission has its date. The start lies
        // 70 seconds short of an hour ago, so start plus one hour is 70 seconds from now. With no
        // date on the mission, the box has to work out its countdown from the one-hour interval.
        Adventure Season(bool secondOpen) => Adventure.Create(7, "lantern", 1, start, null, new Dictionary<int, Chapter>
        {
            [71] = Chapter.Create(71, 7, 0, new Dictionary<int, ChapterTask>
            {
                [1] = ChapterTask.Create(1, 71, 0, 10, start, new RemoteTask(1, "DEDE_DAUB", "")),
                [2] = ChapterTask.Create(2, 71, 1, 10, secondOpen ? start.AddHours(1) : null, new RemoteTask(2, "DEDE_DAUB", "")),
            }),
        }, taskInterval: 1);
        AdventureController.ME.Execute(Season(false));
        // The first mission is finished and granted, which makes the undated second one the
        // mission that the box shows.
        AdventureController.ME.Execute(PlayerAdventure.Create(7, new Dictionary<int, PlayerChapter>
        {
            [71] = PlayerChapter.Create(7, 71, start, null, false, new Dictionary<int, PlayerChapterTask> { [1] = PlayerChapterTask.Create(1, 71, 10, start, true) }),
        }));
        var box = Stage.Instantiate(CommonAssetController.ME.GetTemplate(AdventureNotificationItem.TEMPLATE)!).GetComponent<ChapterMissionBox>()!;
        box.Initiate(false, 71, true);
        box.UpdateInfo(AdventureInfoController.GetTaskInfo(71));
        Assert.Equal(2, box.MissionNumber);
        Assert.False(box.IsShowingTask);
        Assert.True(box.timerContainer!.ActiveSelf);
        Step(2);
        Assert.NotEqual("Soon", box.timeText!.Text);

        // About 70 seconds remain at first, so the label is not yet Soon. Twelve seconds later
        // about 58 remain and it is, still without a request; 60 more pass the opening time, and
        // the season is asked for.
        StepSeconds(12);
        Assert.Equal("Soon", box.timeText.Text);
        Assert.False(AdventureController.ME.IsRequesting);
        StepSeconds(60);
        Assert.True(AdventureController.ME.IsRequesting);

        // The season's answer brings the mission's date: the box shows it open.
        AdventureController.ME.Execute(Season(true));
        // The box draws the snapshot it is given, so the new one has to be passed in after the
        // season changes.
        box.UpdateInfo(AdventureInfoController.GetCurrentTaskInfo(71));
        Assert.True(box.IsShowingTask);
        Assert.False(box.timerContainer.ActiveSelf);
        Assert.Equal("0/10", box.progressText!.Text);
        Stage.DestroyNow(box.SceneObject);
        AssertNoFaults();
    }
}
