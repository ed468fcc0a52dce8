/*
 * Follows a power-up offer through its life on the bar: daubs fill the bar until an offer appears,
 * further daubs let it lapse, and a call pays energies for it. A called power-up is then run by
 * Process and holds the bar until NotifyPowerUpFinish. The tests use a one-card engine unless they
 * set another count, and stub power-ups that only count their runs. The free rate, the flags and
 * the wallet are shared state, so tests set what they depend on.
 */
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>The power-up bar filled by the player's daubs, its pick, its lapse and its call.</summary>
public sealed class PowerUpBarTests : IDisposable
{
    private sealed class Bomb() : BombPowerUpType(WibboStatsActions.BAT_POWERS_AUTOTRIGGER1)
    {
        public override float[] OccurenceWeights => [1, 1, 1];

        /// <summary>
        /// Indexed by card count less one: 3 energies with one card, 6 with four.
        /// </summary>
        public override int[] PriceInEnergies => [3, 4, 5, 6];

        public override AbstractPowerUp CreatePowerUp() => new Blast(this);
    }

    private sealed class DaubOne() : AutoTrigger1PowerUpType(WibboStatsActions.BAT_POWERS_AUTOTRIGGER1)
    {
        /// <summary>
        /// Unequal weights show which entry the count of called power-ups selects.
        /// </summary>
        public override float[] OccurenceWeights => [0, 2, 3];

        public override int[] PriceInEnergies => [3, 4, 5, 6];

        public override AbstractPowerUp CreatePowerUp() => new Blast(this);
    }

    private sealed class Blast(PowerUpType type) : AbstractPowerUp(type)
    {
        public int Runs { get; private set; }

        public override void Process(Pick[] picks) => Runs++;

        public override void Draw(Tuple? tuple)
        {
        }

        public override void SelectRandomPerCard(int tuplesPerCard, int line, int column)
        {
        }
    }

    private sealed class Bar(PowerUpType[] types) : PowerUpController<TestFastEngine, AbstractGameView>(types);

    private readonly TestFastEngine engine;
    private readonly Bar bar;

    public PowerUpBarTests()
    {
        engine = TestFastEngine.Start(1);
        // At rate 0 no power-up turns free, so the tests can expect exact prices.
        Props.ME.Put("FreePowerUpRate", 0f);
        // The bomb stands at index 0, where ForcePowerUp(0, null) finds it; seven quiet types
        // bring the bar to eight.
        bar = new Bar([new Bomb(), .. Enumerable.Range(0, 7).Select(_ => (PowerUpType)new QuietBar.QuietType())]);
        engine.OwnBar = bar;
        bar.Initiate();
    }

    public void Dispose()
    {
        bar.Dispose();
        GameEngine.ME?.Dispose();
    }

    /// <summary>
    /// The bar's size grows by two with each card up to three cards, then by only one, to 7.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 6)]
    [InlineData(4, 7)]
    public void TheBarFillsAfterItsSizeInDaubsAndLapsesAfterAsManyMore(int cards, int size)
    {
        engine.NewRound.CardsCount = cards;
        // The first two columns come first: no line completes, so every card stays open.
        engine.Buy([.. Enumerable.Range(1, 30)]);
        Assert.Equal((size, size), (bar.DaubsToEnable, bar.DaubsToDisable));
        Assert.Equal(8, bar.All.Count);
        Assert.Equal(size, DaubUntil(() => bar.Retrieve() != null));
        var pending = bar.Retrieve()!;
        // Prices are negative amounts of money and cost at least one energy. A bomb with two cards
        // would be priced at -4.
        Assert.Equal(-Math.Max(1, pending.Type.PriceInEnergies[cards - 1]), pending.Price!.EnergiesMoney);

        Assert.Equal(size, DaubUntil(() => bar.Retrieve() == null));
    }

    /// <summary>Draws and daubs cell by cell until the condition holds; the number of daubs it took.</summary>
    private int DaubUntil(Func<bool> done)
    {
        var daubs = 0;
        while (true)
        {
            // Only draws not yet daubed are taken, and ToList fixes them before daubing changes
            // their state.
            foreach (var draw in engine.Draws?.DrawList.Where(d => d.Committed.IsFalse).ToList() ?? [])
            {
                engine.Daub(draw.Tuple);
                daubs++;
                if (done())
                {
                    return daubs;
                }
            }
            if (!engine.CanDraw)
            {
                // With no balls left the count comes back negative, so the caller's comparison
                // fails instead of the loop running forever.
                return -daubs;
            }
            engine.Draw();
        }
    }

    [Theory]
    [InlineData(1f, false, 0)]
    [InlineData(0f, false, -3)]
    // Before the tutorial has shown the store, the server's rate does not count.
    [InlineData(1f, true, -3)]
    public void APowerUpTurnsFreeAtTheServersRateOnceTheStoreWasIntroduced(float rate, bool beforeStore, int price)
    {
        FlagsController.ME.SetFlags(new StatsFlags());
        IFlagsController.ME.Reset(new IFlags());
        try
        {
            if (beforeStore)
            {
                WibboFlagInventory.TUTORIAL_IN_PROGRESS.Produce();
                // One step before the store's introduction is the last point at which the rate
                // must still be ignored.
                WibboIFlagInventory.TUTORIAL_STEP.Set((int)EnumUtils.Previous(TutorialStep.StoreIntro));
            }
            Props.ME.Put("FreePowerUpRate", rate);
            engine.Buy([.. Enumerable.Range(1, 30)]);
            // Whether a power-up turns free is a matter of chance, but at rates 0 and 1 all twenty
            // prices must agree. One card makes the full price -3.
            Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(price, new Bomb().CalculatePrice(engine.Round!).EnergiesMoney));
        }
        finally
        {
            Props.ME.Put("FreePowerUpRate", 0f);
            FlagsController.ME.SetFlags(new StatsFlags());
            IFlagsController.ME.Reset(new IFlags());
        }
    }

    [Fact]
    public void ACallNeedsTheEnergiesAndStopsTheBarUntilTheEffectEnds()
    {
        // Forced before the purchase, so that the offer is a bomb with its known price of 3.
        bar.ForcePowerUp(0, null);
        engine.Buy([.. Enumerable.Range(1, 30)]);
        Assert.Equal(2, DaubUntil(() => bar.Retrieve() != null));
        var pending = (Blast)bar.Retrieve()!;
        WibboMainStats.ME.Money = new WibboStatsMoney().WithTickets(1000).WithEnergies(10);
        var used = 0;
        bar.PowerUpUsed += () => used++;
        Assert.True(bar.AttemptCall());
        // The call takes the one-card price at once: 10 - 3 = 7.
        Assert.Equal(7, WibboMainStats.ME.Energies);
        Assert.True(pending.Called.IsTrue);
        // A second request for the same power-up (the flask tapped while the machine buys it) pays nothing more.
        Assert.False(bar.AttemptCall());
        Assert.Equal(7, WibboMainStats.ME.Energies);
        Assert.False(bar.CanFill);
        Assert.True(bar.HasPowerUpCalled);
        // A bomb cannot come twice in a round.
        Assert.Equal(0, bar.PowerupTypes[0].GetOccurenceWeight(engine.Round!));

        bar.Process([]);
        Assert.Equal((1, 1), (pending.Runs, used));
        // A called power-up runs once; a second Process throws instead of repeating the effect.
        Assert.Throws<QuarnixException>(() => bar.Process([]));
        bar.NotifyPowerUpFinish();
        Assert.True(bar.CanFill);
    }

    [Fact]
    public void ATestersFillOffersAPowerUpAtOnceInPlaceOfAnUnboughtOneButNotWhileOneRuns()
    {
        // No cards are bought yet, so there is no round to fill the bar for.
        Assert.False(bar.FillBar());
        engine.NewRound.CardsCount = 4;
        engine.Buy([.. Enumerable.Range(1, 30)]);
        bar.ForcePowerUp(0, null);
        Assert.True(bar.FillBar());
        var first = bar.Retrieve()!;
        Assert.True(bar.Available);
        Assert.IsType<Bomb>(first.Type);
        Assert.Equal(-6, first.Price!.EnergiesMoney);

        // An offer not bought yet makes way for a new one; its own daub countdown starts again.
        Assert.True(bar.FillBar());
        var second = bar.Retrieve()!;
        Assert.NotSame(first, second);
        // Seven is the bar's size for four cards.
        Assert.Equal(7, DaubUntil(() => bar.Retrieve() == null));

        Assert.True(bar.FillBar());
        WibboMainStats.ME.Money = new WibboStatsMoney().WithTickets(1000).WithEnergies(10);
        Assert.True(bar.AttemptCall());
        // The power-up is paid for but not finished, so a new offer must not replace it.
        Assert.False(bar.FillBar());
        bar.Process([]);
        bar.NotifyPowerUpFinish();
        Assert.True(bar.FillBar());
    }

    [Fact]
    public void WeightsFollowTheCountOfPowerUpsCalledInTheRound()
    {
        engine.Buy();
        var round = engine.Round!;
        var daubOne = new DaubOne();
        Assert.Equal(0, daubOne.GetOccurenceWeight(round));
        for (var called = 1; called <= 4; called++)
        {
            // Adding to the round's list directly changes the count without an offer, a payment or
            // a run. With weights 0, 2 and 3, none called gives 0, one or two give 2, and three or
            // four give 3.
            CalledPowerUps.Of(round).Add(new Blast(daubOne));
            Assert.Equal(called == 1 || called == 2 ? 2 : 3, daubOne.GetOccurenceWeight(round));
        }
    }
}
