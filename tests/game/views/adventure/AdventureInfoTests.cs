/*
 * Checks the mission snapshots that AdventureInfoController derives from the season and the
 * player's progress. InstallLanternSeason sets up a small known season in the shared controllers,
 * Progress replaces the player's state by executing a new one, and the tests read the resulting
 * snapshots back. A snapshot remembers the count before it, so the order of the Progress calls
 * matters. Dispose empties the controllers again because they are process-wide.
 */
using com.quarnix.wibbo.adventure;

namespace com.quarnix.wibbo.views.adventure.tests;

/// <summary>The mission snapshots the book, the lobby and the HUD draw, refreshed by the player's progress.</summary>
public sealed class AdventureInfoTests : IDisposable
{
    private static readonly DateTime Started = new(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);

    public AdventureInfoTests() => InstallLanternSeason(Started);

    /// <summary>
    /// Starts the process-wide season afresh: the "lantern" season with one chapter of two beach daub missions of ten,
    /// a mission a day; with an end, its schedule runs from the start to then.
    /// </summary>
    internal static void InstallLanternSeason(DateTime started, DateTime scheduleEnd = default)
    {
        // The old state is dropped and the snapshot controller initiated before the new season is
        // executed, so snapshots start with no earlier count.
        AdventureInfoController.Clear();
        AdventureInfoController.Initiate();
        AdventureController.ME.Execute(new AdventureEmpty());
        AdventureController.ME.Reset();
        // Without an end, both schedule dates stay at their default; with one, the schedule starts
        // at the season's own start.
        AdventureController.ME.Execute(Adventure.Create(3, "lantern", 1, started, null, new Dictionary<int, Chapter>
        {
            [31] = Chapter.Create(31, 3, 0, new Dictionary<int, ChapterTask>
            {
                [1] = ChapterTask.Create(1, 31, 0, 10, started, new RemoteTask(1, "DEDE_DAUB", "")),
                [2] = ChapterTask.Create(2, 31, 1, 10, started, new RemoteTask(2, "DEDE_DAUB", "")),
            }),
        }, taskInterval: 24, scheduleStart: scheduleEnd == default ? default : started, scheduleEnd: scheduleEnd));
    }

    public void Dispose()
    {
        AdventureController.ME.Execute(new AdventureEmpty());
        AdventureController.ME.Reset();
        AdventureInfoController.Clear();
    }

    /// <summary>
    /// Each call states the player's whole progress, not an increase. A count of ten or more marks
    /// the mission as accomplished, and granted missions reuse the season's start as their grant
    /// date.
    /// </summary>
    private static void Progress(bool started, params (int Mission, int Count, bool Granted)[] missions) =>
        AdventureController.ME.Execute(PlayerAdventure.Create(3, new Dictionary<int, PlayerChapter>
        {
            [31] = PlayerChapter.Create(3, 31, started ? Started : null, null, false, missions.ToDictionary(m => m.Mission,
                m => PlayerChapterTask.Create(m.Mission, 31, m.Count, m.Granted ? Started : null, m.Count >= 10))),
        }));

    [Fact]
    public void ASnapshotCountsFromTheOneShownBeforeAndNeverPassesTheTarget()
    {
        Progress(true, (1, 3, false));
        var first = AdventureInfoController.GetTaskInfo(31)!;
        // The first snapshot has nothing before it: its previous count is -1 and it reports no
        // progress, although three are already counted.
        Assert.Equal((1, -1, 3, false), (first.ChapterTask.ChapterTaskId, first.PreviousCount, first.TaskCount, first.HasProgress));

        (int Mission, int Previous, int Count, bool Moved)[] expected =
        [
            (1, 3, 5, true),
            (1, 5, 10, true),
            (2, 0, 0, false),
            (2, 0, 2, true),
        ];
        (int, int, bool)[][] progress =
        [
            [(1, 5, false)],
            [(1, 15, false)],
            [(1, 15, true), (2, 0, false)],
            [(1, 15, true), (2, 2, false)],
        ];
        // The count goes from 3 to 5, then 15 is capped at the target of 10. Granting mission 1
        // switches to mission 2, which starts from 0 without progress and then moves to 2.
        for (var i = 0; i < expected.Length; i++)
        {
            Progress(true, progress[i]);
            // Key 31 names the chapter and 0 asks for the player's current one. Both must give the
            // same snapshot, which also shows that reading one does not move its previous count.
            foreach (var key in new[] { 31, 0 })
            {
                var info = AdventureInfoController.GetTaskInfo(key)!;
                Assert.Equal(expected[i], (info.ChapterTask.ChapterTaskId, info.PreviousCount, info.TaskCount, info.HasProgress));
            }
        }
    }

    [Fact]
    public void ThePlayersCurrentMissionWaitsForItsChapterToStartAndGoesWithTheSeason()
    {
        // An unstarted chapter is not the player's current one, so key 0 gives null, while asking
        // for chapter 31 by id still finds its mission.
        Progress(false, (1, 3, false));
        Assert.Null(AdventureInfoController.GetCurrentTaskInfo(0));
        Assert.Equal(1, AdventureInfoController.GetCurrentTaskInfo(31)!.ChapterTask.ChapterTaskId);
        Progress(true, (1, 3, false));
        Assert.Equal(1, AdventureInfoController.GetCurrentTaskInfo(0)!.ChapterTask.ChapterTaskId);

        AdventureController.ME.Execute(new AdventureEmpty());
        Assert.Null(AdventureInfoController.GetCurrentTaskInfo(0));
        Assert.Null(AdventureInfoController.GetCurrentTaskInfo(31));
    }
}
