/*
 * Checks the extras that sit on a card: spots tied to one cell, and backgrounds that multiply what
 * the card pays. A spot is installed on a cell, becomes triggered when its number is called and is
 * consumed by a daub or by the card's bingo, after which it leaves the card. Backgrounds are
 * installed by hand or spread over a round's cards by BackgroundsController, drawing on
 * BackgroundDrawer. Small spot classes record or disturb the firing so that its order can be
 * observed.
 */
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>Cell spots, card backgrounds and the round's random backgrounds.</summary>
public sealed class SpotsAndBackgroundsTests : IDisposable
{
    private readonly PatternGroup group = new("BINGO", 0, 100, false);

    public SpotsAndBackgroundsTests()
    {
        GameWire.Ready();
        DaubController.ME.Reset();
    }

    public void Dispose() => GameEngine.ME?.Dispose();

    private TestEngine Engine()
    {
        List<Pattern> lines = [.. Enumerable.Range(0, 5).Select(i => (Pattern)new SinglePattern(new PatternType("LINE_" + i, group), "LINE_" + i, Shapes.Line(i)))];
        return new TestEngine(lines, lines, group);
    }

    /// <summary>
    /// Records one entry for each firing: false when a daub caused it, true when a bingo did.
    /// Inside ConsumeIntern the name onBingo means the method's parameter, while
    /// ShouldTriggerOnBingo returns the constructor's.
    /// </summary>
    private sealed class RecordingSpot(Tuple tuple, bool onBingo = true) : Spot(tuple)
    {
        public List<bool> Fired { get; } = [];

        public override bool ShouldTriggerOnBingo => onBingo;

        protected override void ConsumeIntern(Draw draw, bool onBingo) => Fired.Add(onBingo);
    }

    [Fact]
    public void ASpotFiresOnceWhenItsCellIsDaubedAndLeavesTheCard()
    {
        var engine = Engine();
        engine.Start(Shapes.Ordered);
        var card = engine.Cards[0];
        var spot = new RecordingSpot(card.TupleAt(2, 2)!);
        spot.Install();
        Assert.True(card.HasSpots);
        Assert.DoesNotContain(card.TupleAt(2, 2), card.AvailableSpotTuples);

        // Ball 12 belongs to the neighbouring cell, so its daub leaves the spot alone. Calling 13
        // triggers the spot, but it fires only when the cell is daubed.
        engine.BallAndDaub(12);
        Assert.Empty(spot.Fired);
        engine.Ball(13);
        Assert.True(spot.Triggered);
        Assert.Empty(spot.Fired);
        engine.Daub(card.TupleAt(2, 2));
        Assert.Equal([false], spot.Fired);
        Assert.False(card.HasSpots);
        // The spot was used up by the daub, so consuming it again is refused.
        Assert.Throws<QuarnixException>(() => spot.Consume(card.LastDraw!, false));
    }

    /// <summary>
    /// Takes another spot off the card while it is being consumed itself, which changes the card's
    /// spots in the middle of a firing.
    /// </summary>
    private sealed class RemovingSpot(Tuple tuple, Spot other) : Spot(tuple)
    {
        protected override void ConsumeIntern(Draw draw, bool onBingo) => other.Remove();
    }

    [Fact]
    public void ASpotThatAnEarlierSpotOfTheSameDaubTookOffTheCardDoesNotFire()
    {
        var engine = Engine();
        engine.Start(Shapes.Ordered);
        var card = engine.Cards[0];
        var second = new RecordingSpot(card.TupleAt(3, 3)!);
        // This spot is installed before the one it removes, so that it is consumed first.
        new RemovingSpot(card.TupleAt(2, 2)!, second).Install();
        second.Install();

        // Both cells called and neither daubed: the first daub consumes both spots, and the first takes the second away.
        engine.Ball(13);
        engine.Ball(19);
        engine.Daub(card.TupleAt(2, 2));
        Assert.Empty(second.Fired);
        Assert.False(card.HasSpots);
    }

    [Fact]
    public void ABingoFiresTheCardsRemainingSpotsOnceExceptThoseThatIgnoreBingos()
    {
        var engine = Engine();
        engine.Start(Shapes.Ordered);
        var card = engine.Cards[0];
        var onBingo = new RecordingSpot(card.TupleAt(4, 4)!);
        var stays = new RecordingSpot(card.TupleAt(3, 3)!, onBingo: false);
        onBingo.Install();
        stays.Install();
        foreach (var ball in new[] { 1, 2, 3, 4, 5 })
        {
            engine.BallAndDaub(ball);
        }
        Assert.Equal([true], onBingo.Fired);
        Assert.Empty(stays.Fired);
        Assert.Same(stays, Assert.Single(card.Spots));
        Assert.False(card.CanTriggerAllSpots);

        // The reset removes even the spot that ignored the bingo, and lets the card trigger its
        // spots again.
        card.Reset();
        Assert.Empty(card.Spots);
        Assert.False(stays.Triggered);
        Assert.True(card.CanTriggerAllSpots);
    }

    [Fact]
    public void AGoldenBackgroundDoublesTheBingoOfItsCardAndIsCollectedOnce()
    {
        GameWire.Wallet(new WibboStatsMoney());
        var engine = Engine();
        engine.Start(Shapes.Ordered, Shapes.Ordered);
        var card = engine.Cards[0];
        var golden = BackgroundDrawer.ME.Instantiate<GoldenBackground>(card);
        golden.Install();
        // A second background of the same type is not added: the card keeps the first one.
        BackgroundDrawer.ME.Instantiate<GoldenBackground>(card).Install();
        Assert.Same(golden, Assert.Single(card.Backgrounds));
        Assert.True(card.HasBackground(typeof(GoldenBackground)));
        Assert.Equal(WibboStatsActions.BAT_BGS, golden.Action);

        foreach (var ball in new[] { 1, 2, 3, 4, 5 })
        {
            engine.Ball(ball);
            // Both cards match the ball, but only the first is daubed, which is why the second has
            // no payouts at the end.
            engine.Daub(card.TuplesByNumber[ball]);
        }
        Assert.True(golden.Triggered);
        Assert.Empty(card.Backgrounds);
        Assert.True(card.HasMultiplier);
        // Takes the bingo payout and the extra derived from it, leaving out the daub points: 100 +
        // 100 = 200.
        var bingo = engine.Round!.Payouts.RetrieveCard(card).Where(p => p is Payout or MultipliedStatsMoneyDerivate { Source: Payout });
        Assert.Equal(200, bingo.Sum(p => p.Money!.Points));
        // The daubs after the install are doubled as well.
        var doubled = engine.Round.Payouts.MultipliersByType()[typeof(GoldenBackground)];
        // Five daubs and one bingo were doubled, which makes 6.
        Assert.Equal(6, doubled.Count);
        Assert.All(doubled, v => Assert.Equal(WibboStatsActions.BAT_BGS, v.Money!.Action));
        Assert.Empty(engine.Round.Payouts.RetrieveCard(engine.Cards[1]));

        var ex = Assert.Throws<QuarnixException>(() => golden.Consume(card.LastDraw!));
        Assert.Contains("Card background is not consumable", ex.ToString());
        // Consuming and collecting are separate steps: the background was consumed by the bingo,
        // can still be collected once, and refuses a second time.
        golden.Collect();
        Assert.Throws<QuarnixException>(golden.Collect);
    }

    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 1)]
    [InlineData(4, 1, 2)]
    public void ARoundGetsBackgroundsOnDistinctCardsByTheRoomsRate(int cards, int least, int most)
    {
        Props.ME.Put("BGsGolden", 1);
        BackgroundDrawer.ME.Initiate();
        var engine = Engine();
        engine.Start([.. Enumerable.Repeat(Shapes.Ordered, cards)]);
        // The number of backgrounds is partly random, so 40 rounds are checked against a range.
        // The limit of one per card shows that they land on distinct cards.
        for (var i = 0; i < 40; i++)
        {
            var round = engine.Start([.. Enumerable.Repeat(Shapes.Ordered, cards)]);
            BackgroundsController.ME.Populate(round);
            var installed = engine.Cards.Sum(c => c.Backgrounds.Count);
            Assert.InRange(installed, least, most);
            Assert.All(engine.Cards, c => Assert.True(c.Backgrounds.Count <= 1));
        }
    }

    /// <summary>
    /// The gadget's cards are added to the room's own rate, and the sum is capped by the cards in
    /// play. Four cards have a rate of about 1.104, so one golden card gives 2.104: two
    /// backgrounds, and a third in about 10% of rounds. Three golden cards would give 4.104, but
    /// four cards can hold only 4, so the share of rounds with more is 0.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 2, 3, 0.104)]
    [InlineData(2, 1, 1, 2, 0.102)]
    [InlineData(1, 1, 1, 1, 0)]
    [InlineData(4, 3, 4, 4, 0)]
    public void AGoldenCardGadgetAddsItsCardsOnceToTheRoundsBackgrounds(int cards, int goldenCards, int least, int most, double moreShare)
    {
        Props.ME.Put("BGsGolden", 1);
        BackgroundDrawer.ME.Initiate();
        // The seed differs for each case and makes its rounds repeatable, so the share measured
        // below does not vary between runs.
        Chance.Seed(cards * 10 + goldenCards);
        var engine = Engine();
        // The gadget is set once on the engine's NewRound and still counts in each of the 2000
        // rounds that follow.
        engine.NewRound.GadgetConsumes.UpdateGadgetList([new com.quarnix.wibbo.gadgets.GoldenGadget { Cards = goldenCards }]);
        const int rounds = 2000;
        var counts = new List<int>();
        for (var i = 0; i < rounds; i++)
        {
            var round = engine.Start([.. Enumerable.Repeat(Shapes.Ordered, cards)]);
            BackgroundsController.ME.Populate(round);
            counts.Add(engine.Cards.Sum(c => c.Backgrounds.Count));
            Assert.All(engine.Cards, c => Assert.True(c.Backgrounds.Count <= 1));
        }
        Assert.InRange(counts.Min(), least, most);
        Assert.InRange(counts.Max(), least, most);
        // The fraction of the count beyond its whole part is the chance of one more background.
        Assert.Equal(moreShare, counts.Count(c => c > least) / (double)rounds, 0.02);
    }

    [Fact]
    public void AnEmptyPoolDrawsNoBackground()
    {
        var engine = Engine();
        engine.Start(Shapes.Ordered);
        // A new drawer on which Initiate was not called has nothing to draw from, so the result is
        // null and not an exception.
        Assert.Null(new BackgroundDrawer().InstantiateRandom(engine.Cards[0]));
    }
}
