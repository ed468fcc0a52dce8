/*
 * Tests the season model in three ways: derived numbers and current missions from hand-built
 * seasons, the change event, and a full mission played against a local server. Seasons and player
 * progress go in through AdventureController.Execute, which joins the two, so the season object
 * then answers with the player's progress. The controller is shared by the process, so the
 * constructor empties and resets it before each test. The server test replaces hand-built data
 * with requests, and calls Settle after them so that the replies are in before the checks.
 */
using com.quarnix.server;
using com.quarnix.wibbo.adventure;
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The season's derived chapters and missions, the change detection, and the mission protocol against the server.</summary>
public sealed class AdventureTests : IDisposable
{
    /// <summary>
    /// One entry for each change event, with null as the id where there was or is no season.
    /// </summary>
    private readonly List<(int? Old, int? New, bool Id, bool Theme, bool Version)> changes = [];

    public AdventureTests()
    {
        GameWire.Ready();
        // The promos are read through the wire, which knows the store's messages only once they are registered.
        com.quarnix.wibbo.store.StoreRemoting.Register();
        // A welcome in an earlier test may leave promos whose tasks count the same events and send kicks of their own.
        PromoController.ME.Execute(com.quarnix.wibbo.tutorial.tests.TutorialFixture.Read<Promos>(new com.quarnix.server.store.Promos([])));
        PromoInfoController.Clear();
        RemoteCommands.ME.Register(AdventureController.ME);
        // The season is emptied and the controller reset before the handler is attached, so the
        // clean-up leaves no entry in changes and the test's first season counts as a first
        // answer.
        AdventureController.ME.Execute(new AdventureEmpty());
        AdventureController.ME.Reset();
        AdventureController.ME.OnAdventureChange += Changed;
    }

    public void Dispose()
    {
        // Detached first, so that emptying the season is not recorded.
        AdventureController.ME.OnAdventureChange -= Changed;
        AdventureController.ME.Execute(new AdventureEmpty());
    }

    private void Changed(Adventure? old, Adventure? now, bool id, bool theme, bool version) =>
        changes.Add((old?.AdventureId, now?.AdventureId, id, theme, version));

    private static readonly DateTime Started = new(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The target is 10 counts, and the id serves for both the mission and its remote task. A
    /// locked mission has null in place of its date.
    /// </summary>
    private static ChapterTask Mission(int id, int chapter, int order, bool unlocked = true) =>
        ChapterTask.Create(id, chapter, order, 10, unlocked ? Started : null, new RemoteTask(id, "DEDE_DAUB", ""));

    /// <summary>Chapters 7, 3 and 5 in the orders 2, 0 and 1, two missions each.</summary>
    private static Adventure Season(int id = 1, string theme = "garden", int version = 1) => Adventure.Create(id, theme, version, Started, null,
        new Dictionary<int, Chapter>
        {
            [7] = Chapter.Create(7, id, 2, new Dictionary<int, ChapterTask> { [71] = Mission(71, 7, 1), [72] = Mission(72, 7, 0) }),
            [3] = Chapter.Create(3, id, 0, new Dictionary<int, ChapterTask> { [31] = Mission(31, 3, 0), [32] = Mission(32, 3, 1, false) }),
            [5] = Chapter.Create(5, id, 1, new Dictionary<int, ChapterTask> { [51] = Mission(51, 5, 0), [52] = Mission(52, 5, 1) }),
        }, taskInterval: 24);

    /// <summary>
    /// A null date stands for not started or not granted. The missions are keyed by their id, so
    /// passing the same one twice would throw.
    /// </summary>
    private static PlayerChapter Progress(int chapter, bool started, bool granted, params PlayerChapterTask[] tasks) =>
        PlayerChapter.Create(1, chapter, started ? Started : null, granted ? Started : null, false, tasks.ToDictionary(t => t.ChapterTaskId));

    [Fact]
    public void ChaptersAndMissionsFollowTheirOrdersAndThePlayersProgress()
    {
        var season = Season();
        AdventureController.ME.Execute(season);
        // Numbers are the order plus one, so the orders 2, 0 and 1 give 3, 1 and 2. An unknown
        // chapter gives 0.
        Assert.Equal([3, 1, 2], new[] { 7, 3, 5 }.Select(season.GetChapterNumber));
        Assert.Equal(0, season.GetChapterNumber(99));
        // The index runs through the whole season in chapter order: 31, 32, 51, 52 makes mission
        // 52 index 3. At 24 hours a mission its start is 3 x 24 = 72 hours after the season's.
        Assert.Equal(3, season.GetChapterTaskIndex(season.GetTask(5, 52)!));
        Assert.Equal(Started.AddHours(72), season.GetTaskStartDate(season.GetTask(5, 52)!));
        Assert.Equal(2, season.Chapters![7].GetTaskNumber(71));

        // No progress: nothing is started, so the first chapter and mission are current.
        Assert.Equal(3, season.CurrentChapter!.ChapterId);
        Assert.Equal(31, season.CurrentTask!.ChapterTaskId);
        Assert.Equal(31, season.ActiveTask!.ChapterTaskId);
        Assert.True(season.HasChapterToStart);
        // Mission 31 is active, but nothing listens because the player has not started its
        // chapter.
        Assert.Null(AdventureController.ME.ListeningTask);

        // The first chapter granted: the second is current; its mission listens once the player is on it.
        AdventureController.ME.Execute(PlayerAdventure.Create(1, new Dictionary<int, PlayerChapter>
        {
            [3] = Progress(3, true, true, PlayerChapterTask.Create(31, 3, 10, Started, true), PlayerChapterTask.Create(32, 3, 10, Started, true)),
            [5] = Progress(5, true, false),
        }));
        Assert.Equal(5, season.CurrentChapter!.ChapterId);
        // Chapter 5 is started without any mission progress, so its first mission in order
        // listens.
        Assert.Equal(51, AdventureController.ME.ListeningTask!.ChapterTaskId);
        // Chapter 7 comes after chapter 5, which is not granted yet, so it is blocked; the granted
        // chapter 3 is not.
        Assert.True(AdventureController.ME.IsChapterBlocked(season.Chapters[7]));
        Assert.False(AdventureController.ME.IsChapterBlocked(season.Chapters[3]));

        // The first ungranted player mission is in another chapter: nothing listens.
        AdventureController.ME.Execute(PlayerAdventure.Create(1, new Dictionary<int, PlayerChapter>
        {
            [7] = Progress(7, true, false, PlayerChapterTask.Create(72, 7, 0, null, false)),
            [3] = Progress(3, true, true, PlayerChapterTask.Create(31, 3, 10, Started, true), PlayerChapterTask.Create(32, 3, 10, Started, true)),
            [5] = Progress(5, true, false),
        }));
        Assert.Null(AdventureController.ME.ListeningTask);

        // A season without chapters answers null and false instead of throwing.
        var empty = Adventure.Create(2, "garden", 1, Started, null, []);
        Assert.Null(empty.CurrentChapter);
        Assert.Null(empty.ActiveTask);
        Assert.False(empty.HasChapterToStart);
        Assert.False(Adventure.Create(3, "garden", 1, Started, Started, null).IsActive);
        // Two chapters share order 0. Creating the season succeeds; reading SortedChapters is what
        // throws, so orders must be unique within a season.
        var twice = Adventure.Create(4, "garden", 1, Started, null, new Dictionary<int, Chapter>
        {
            [1] = Chapter.Create(1, 4, 0, []), [2] = Chapter.Create(2, 4, 0, []),
        });
        Assert.Throws<QuarnixException>(() => twice.SortedChapters);
    }

    [Fact]
    public void OnlyARealChangeOfSeasonThemeOrVersionAfterTheFirstAnswerIsTold()
    {
        var controller = AdventureController.ME;
        // The first season is the first answer since the reset and the second is equal to it, so
        // neither is told.
        controller.Execute(Season());
        controller.Execute(Season());
        Assert.Empty(changes);
        // Only the version differs, so only the last of the three flags is set.
        controller.Execute(Season(version: 2));
        Assert.Equal([(1, 1, false, false, true)], changes);
        // Losing the season sets all three flags. The second empty answer changes nothing, which
        // keeps the count at 2.
        controller.Execute(new AdventureEmpty());
        controller.Execute(new AdventureEmpty());
        Assert.Equal((1, null, true, true, true), changes[^1]);
        Assert.Equal(2, changes.Count);

        // After a reset the next answer is a first one again, so even a new id and theme are not
        // told, though the season is loaded.
        controller.Reset();
        controller.Execute(Season(id: 9, theme: "sea"));
        Assert.Equal(2, changes.Count);
        Assert.True(controller.LoadedAdventureInfo);
    }

    [Fact]
    public async System.Threading.Tasks.Task AMissionCountsWhatItsTaskHearsAndPaysOnceDone()
    {
        await using var server = await MainServer.StartAsync(new AccountSetup("adventure-" + Guid.NewGuid().ToString("N")));
        var controller = AdventureController.ME;
        // The second call comes while the first is still open and sends nothing, so one request is
        // in flight.
        controller.RequestAdventure();
        controller.RequestAdventure();
        Assert.Equal(1, LoginDataSource.ME!.InFlight);
        server.Settle();
        Assert.False(controller.IsRequesting);
        var season = controller.Adventure!;
        Assert.True(season.IsActive);
        Assert.NotNull(controller.PlayerAdventure);
        var chapter = season.CurrentChapter!;
        Assert.False(chapter.Started);

        var started = false;
        // A mission listens only once its chapter is started, so this has to come before
        // ListeningTask is read.
        controller.StartChapter(chapter, () => started = true, null);
        server.Settle();
        Assert.True(started);
        Assert.True(chapter.Started);
        var mission = controller.ListeningTask!;
        Assert.Same(season.ActiveTask, mission);

        // Every event of its kind is one count on the server; the progress shown is the server's.
        var kind = mission.RemoteTask!.Task!;
        kind.Dispatch(null, 1);
        Assert.Equal(1, LoginDataSource.ME.InFlight);
        server.Settle();
        Assert.Equal(1, mission.PlayerChapterTask!.TaskCount);

        // Starts as null, so the check below also proves that the error callback ran.
        string? refused = null;
        controller.CollectTask(mission, () => Assert.Fail("not done yet"), e => refused = e);
        server.Settle();
        Assert.Equal("", refused);

        // One count is already on the server, so TaskCount - 1 more reach the target exactly: with
        // a target of 10, 1 + 9.
        kind.Dispatch(null, mission.TaskCount - 1);
        server.Settle();
        Assert.True(mission.Accomplished);
        // A counter rather than a flag, so that a callback run twice would show.
        var paid = 0;
        controller.CollectTask(mission, () => paid++, e => Assert.Fail(e));
        server.Settle();
        Assert.Equal(1, paid);
        Assert.True(mission.Granted);
        // Once granted, the mission must stop listening, or later events would still count for it.
        Assert.NotSame(mission, controller.ListeningTask);
    }
}
