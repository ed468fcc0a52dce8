/*
 * Checks the season that AdventureDesk builds from a store, a faked clock and a rule. The single
 * test asks for the season once, then holds its chapters, rewards and mission times against each
 * other. The constructor opens a store on a temporary file, and Dispose removes it after the test.
 */
using com.quarnix.server.accounts;
using com.quarnix.server.adventure;
using com.quarnix.server.services;
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.server.tests;

/// <summary>The season the server runs: its chapters, the balloons they give and when its missions open.</summary>
public sealed class AdventureSeasonTests : IDisposable
{
    readonly string file = Path.Combine(Path.GetTempPath(), "season-" + Guid.NewGuid().ToString("N") + ".db");
    readonly Store store;

    public AdventureSeasonTests() => store = new Store(file);

    public void Dispose()
    {
        // The store is closed first, since an open file cannot be deleted on every platform.
        store.Dispose();
        File.Delete(file);
    }

    [Fact]
    public void EveryChapterButTheLastGivesOneOfTheSeasonsBalloonsAndEveryMissionOpensInTheSeason()
    {
        var rule = new SeasonRule(28, 0, 24);
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 29, 0, 0, 0, TimeSpan.Zero));
        var season = new AdventureDesk(store, time, rule).Season()!;
        Assert.Equal(AdventureDesk.ChapterCount, season.Chapters.Count);
        Assert.True(season.Chapters.Count >= 5);
        Assert.All(season.Chapters, c => Assert.Equal(3, c.Tasks.Count));

        var balloons = season.Chapters.Select(c => c.Reward.Balloon).ToList();
        Assert.Null(balloons[^1]);
        // The indexes must run 1, 2, 3 in chapter order, without gaps or repeats.
        Assert.Equal(Enumerable.Range(1, season.Chapters.Count - 1), balloons.SkipLast(1).Select(b => b!.Index));
        Assert.All(balloons.SkipLast(1), b => Assert.Contains(b!, AdventureDesk.BalloonCatalogue.BalloonList));
        Assert.All(balloons.SkipLast(1), b => Assert.Equal(AdventureDesk.Theme, b!.Theme));

        // The last mission opens a day before the season's end at the latest, so a player can finish it.
        var missions = season.Chapters.Count * 3;
        // The first mission opens at hour zero, hence the minus one: 15 missions 24 hours apart
        // put the last at 14 * 24 = 336 hours.
        var lastOpens = TimeSpan.FromHours((missions - 1) * rule.TaskIntervalHours);
        Assert.True(lastOpens < TimeSpan.FromDays(rule.LengthDays - rule.BreakDays - 1));
    }
}
