/*
 * Checks the points a balloon adds to a round and which balloon is shown for a player. Both depend
 * on three shared pieces: the catalogue read through the wire, the ACTIVE_BALLOON flag and the
 * season held by AdventureController. The constructor renews the flags and the catalogue, and each
 * test then sets the season and flag it needs. The last test stands apart and only reads a record
 * from its bytes.
 */
using com.quarnix.wibbo.adventure;
using com.quarnix.wibbo.balloons;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using SA = com.quarnix.server.adventure;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The balloon bonus of a round's points, and which balloon shows for a player.</summary>
public sealed class BalloonTests : IDisposable
{
    private static readonly DateTime Started = new(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);

    public BalloonTests()
    {
        GameWire.Ready();
        // The active balloon is kept in a flag, so the flags start empty lest an earlier test's
        // choice remain.
        FlagsController.ME.SetFlags(new StatsFlags());
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
        BalloonInfoController.SetupEvents();
        // The hello's catalogue: common balloons 1 to 3 (bonus 0, 10, 25) and balloon 10 of the season's theme (bonus 50).
        _ = GameWire.ClientReads(GameWire.ServerWrites(SA.AdventureDesk.BalloonCatalogue));
    }

    public void Dispose()
    {
        // Disposes the engine that the points test starts; the other tests may have none.
        GameEngine.ME?.Dispose();
        AdventureController.ME.Execute(new AdventureEmpty());
        Player.ME = null;
    }

    /// <summary>
    /// Loads a season without chapters; when started is false it has a theme but no start date.
    /// </summary>
    private static void Season(string theme, bool started) =>
        AdventureController.ME.Execute(Adventure.Create(1, theme, 1, started ? Started : null, null, []));

    /// <summary>
    /// The bonus is a percentage of the 200 points and needs the balloon's theme to equal the
    /// loaded season's. Balloon 10 adds 50%, 100 points, even without a start date, and nothing
    /// under another theme. Balloon 3 adds 25%, 50 points, only when the theme is "common"; balloon
    /// 1 matches too, but its bonus is 0.
    /// </summary>
    [Theory]
    [InlineData(10, SA.AdventureDesk.Theme, false, 300)]
    [InlineData(10, "Garden", true, 200)]
    [InlineData(3, SA.AdventureDesk.Theme, true, 200)]
    [InlineData(3, "common", true, 250)]
    [InlineData(1, "common", true, 200)]
    public void ARoundsPointsGetTheActiveBalloonsBonusWhileItsThemeRuns(int balloon, string theme, bool started, int total)
    {
        var collected = GameWire.Wallet(new WibboStatsMoney().WithTickets(10));
        Season(theme, started);
        WibboIFlagInventory.ACTIVE_BALLOON.Set(balloon);
        var engine = new TestEngine([], [], new PatternGroup("BINGO", 0, 100, false));
        var round = engine.Start(Shapes.Ordered);
        // The multiplier has to be on the round before the payout is committed, since the bonus
        // comes from that commit.
        round.PushMultiplier(new BalloonBonusMultiplier());
        round.CommitPayout(new Points(WibboStatsActions.BOOST, 200));
        Assert.Equal(total, collected.Sum(m => ((WibboStatsMoney)m).Points));
        // The bonus is booked as an entry of its own, apart from the 200 base points, so the two
        // together make the total.
        var bonus = collected.Where(m => m.Action == WibboStatsActions.BALLOON_BONUS).Sum(m => ((WibboStatsMoney)m).Points);
        Assert.Equal(total - 200, bonus);
    }

    [Fact]
    public void ASeasonBalloonShowsOnlyWhileItsSeasonRunsAndTheFlagTellsTheChange()
    {
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(7, "u7", "Balloon", "Player") };
        var me = WibboUser.ME!;
        Assert.Contains(me.BalloonId, new[] { 1, 2, 3 });
        // Fixes the starting balloon, which could be any of the three common ones, so that setting
        // 2 below is a real change.
        me.BalloonId = 1;
        Assert.Equal([1, 2, 3], BalloonInfoController.CommonBalloons.Select(b => b.BalloonId));
        Assert.Equal("commonb2", BalloonController.ME.Balloons!.Retrieve(3)!.GetNameKey());
        Assert.True(BalloonController.ME.Balloons.Retrieve(3).IsCommon());
        Assert.False(BalloonController.ME.Balloons.Retrieve(10).IsCommon());

        // Without a start date a common balloon is shown in place of balloon 10. The start date
        // matters for showing, unlike for the bonus above.
        Season(SA.AdventureDesk.Theme, false);
        Assert.True(BalloonInfoController.RetrieveBalloon(10).IsCommon());
        Season(SA.AdventureDesk.Theme, true);
        Assert.Equal(10, BalloonInfoController.RetrieveBalloon(10).BalloonId);

        var told = new List<int>();
        void Listener(Balloon b) => told.Add(b.BalloonId);
        BalloonInfoController.OnBalloonChange += Listener;
        try
        {
            // Setting 2 again is no change, so the listener hears 2 and 10 only.
            WibboIFlagInventory.ACTIVE_BALLOON.Set(2);
            WibboIFlagInventory.ACTIVE_BALLOON.Set(2);
            WibboIFlagInventory.ACTIVE_BALLOON.Set(10);
        }
        finally
        {
            BalloonInfoController.OnBalloonChange -= Listener;
        }
        Assert.Equal([2, 10], told);
        // The flag also sets the balloon on the player's own user.
        Assert.Equal(10, me.BalloonId);
        Assert.Equal(10, BalloonInfoController.RetrieveUserBalloon(me).BalloonId);

        // Another catalogue brings another common set.
        _ = GameWire.ClientReads(GameWire.ServerWrites(new com.quarnix.server.adventure.Balloons([new(4, "common", 5, 0, 8104)])));
        Assert.Equal([4], BalloonInfoController.CommonBalloons.Select(b => b.BalloonId));
        Assert.Equal(4, BalloonInfoController.GetDefaultBalloon().BalloonId);
        // Puts the usual catalogue back, because the one read above replaced it in the shared
        // controller.
        _ = GameWire.ClientReads(GameWire.ServerWrites(SA.AdventureDesk.BalloonCatalogue));
    }

    [Fact]
    public void AHangarRecordReadsItsIndexAndStarsAndAShortOneFails()
    {
        // No server sends a hangar: these are the bytes one would be: object, externalizable traits "baot", two ints.
        byte[] hangar = [0x0A, 0x07, 0x09, (byte)'b', (byte)'a', (byte)'o', (byte)'t', 0, 0, 0, 3, 0, 0, 0, 2];

        var read = Assert.IsType<Hangar>(GameWire.ClientReads(hangar));
        Assert.Equal(3, read.Index);
        Assert.Equal(2, read.Stars);
        Assert.Equal("Hangar[2]", read.ToString());
        // Without its last two bytes the second number is incomplete, and reading must throw
        // rather than give a record with made-up stars.
        Assert.ThrowsAny<Exception>(() => GameWire.ClientReads(hangar[..^2]));
    }
}
