/*
 * Checks how the process-wide wallet judges a cost, applies it and reports the change to the
 * server. Each test that needs a balance sets it with GameWire.Wallet, which also returns the list
 * where booked changes arrive. Amounts are signed, a cost being negative, and a refused cost must
 * leave both balance and list untouched.
 */
using com.quarnix.server.messages;

namespace com.quarnix.wibbo.context.tests;

/// <summary>The wallet's affordability rules, its diffs and the stats actions it books.</summary>
public sealed class WalletTests : IDisposable
{
    // A refused cost reaches the HUD of an earlier test, which has no navigator to show its popup with here.
    private readonly IDisposable hud = ProcessState.WithoutMoneyFailurePopup();

    public WalletTests() => GameWire.Ready();

    public void Dispose() => hud.Dispose();

    /// <summary>
    /// The last column names the lacking resource, or null when the cost can be paid. Spending
    /// exactly the balance is allowed: 5 tickets cover -5 but not -6.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, -5, 0, 0, 0, null)]
    [InlineData(5, 0, 0, -6, 0, 0, 0, "tickets")]
    [InlineData(0, 0, 0, 0, -1, 0, 0, "energiesstats")]
    [InlineData(0, 0, 0, 0, 0, -1, 0, "credits")]
    [InlineData(0, 0, 0, 0, 0, 0, -1, "vchargestats")]
    [InlineData(0, 0, 0, 0, 0, 0, 0, null)]
    public void TheFirstLackingResourceIsNamed(int tickets, int energies, int credits, int costTickets, int costEnergies,
        int costCredits, int costVpoints, string? lacking)
    {
        GameWire.Wallet(new WibboStatsMoney().WithTickets(tickets).WithEnergies(energies).WithCredits(credits));
        // The 1000 points taken here are never reported as lacking, although the wallet is given
        // none.
        var cost = new WibboStatsMoney(WibboStatsActions.BONUS).WithTickets(costTickets).WithEnergies(costEnergies)
            .WithCredits(costCredits).WithVPoints(costVpoints).WithPoints(-1000);
        Assert.Equal(lacking, WibboMainStats.ME.TryAMoney(cost));
    }

    [Fact]
    public void ARefusedCostChangesNothing()
    {
        var collected = GameWire.Wallet(new WibboStatsMoney().WithTickets(5));
        Assert.False(new Tickets(WibboStatsActions.BAT_DEFAULT, -6).Collect());
        Assert.Empty(collected);
        Assert.Equal(5, WibboMainStats.ME.Tickets);
        // The text shows four amounts, tickets first.
        Assert.Equal("WibboMainStats[5,0,0,0]", WibboMainStats.ME.ToString());
    }

    [Fact]
    public void TheQaConsoleNeverTakesTheWalletBelowZero()
    {
        var collected = GameWire.Wallet(new WibboStatsMoney().WithTickets(30));
        // The change is cut to what is there: 100 asked from 30 books -30 and leaves 0.
        WibboMainStats.DebugChangeTickets(-100);
        Assert.Equal("1002a,-30t", Assert.Single(collected).Contents);
        Assert.Equal(0, WibboMainStats.ME.Tickets);
    }

    [Fact]
    public void ADiffCarriesTheDeltaAndTheWalletAsTheServerReadsThem()
    {
        GameWire.Wallet(new WibboStatsMoney().WithTickets(100));
        var delta = new WibboStatsMoney(WibboStatsActions.BAT_BOOST).WithTickets(-60);
        // Has to come before the diff is made, which takes the wallet after the change: 100 - 60 =
        // 40.
        delta.Collect();
        var diff = (StatsDiff)GameWire.ServerReads(GameWire.ClientWrites(new WibboStatsDiffs(delta, WibboMainStats.ME.Money)))!;
        Assert.Equal(Money.Of(303, tickets: -60), diff.Delta);
        Assert.Equal(Money.Of(0, tickets: 40), diff.Wallet);
        Assert.Null(diff.Gadgets);
    }

    [Fact]
    public void TheGameTableIsRegisteredAndLinkedToItsRooms()
    {
        Assert.Same(WibboStatsActions.BAT_JACKPOT, StatsAction.Map(304));
        Assert.Same(BatGamee.ME, StatsAction.Map(304)!.Game);
        Assert.Same(WibboStatsActions.RECIPES_COLLECTIONS, StatsAction.Map(2003));
        // Pins both ids and order; the numbering has gaps, so ids cannot be worked out from
        // positions.
        Assert.Equal([100, 102, 103, 104, 106, 111, 112, 113, 114, 115, 116, 117, 118], WibboStatsActions.DEDE.Select(a => a.Id));
        Assert.Same(WibboStatsActions.PANDA_POWERS_PIGGIES, StatsAction.Map(418));
    }
}
