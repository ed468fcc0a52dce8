/*
 * Exercises the effects that power-ups have on cards by calling PowerUpProcessor directly with a
 * stub power-up, then drawing and daubing balls on a test engine. Results are read from three
 * places: the stub's Selected and Draws, the spots left on the cards, and the calls recorded by
 * the view. The engine, the daub controller and PowerUpServices.ME are shared statics, so the
 * constructor sets them up for each test and Dispose clears the engine and the services.
 */
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>What the power-ups do to the cards: free daubs, piggy banks, bombs and instant-bingo cells.</summary>
public sealed class PowerUpEffectsTests : IDisposable
{
    /// <summary>
    /// The 100 is the prize that the instant-bingo test expects as the points of its payout.
    /// </summary>
    private readonly PatternGroup group = new("BINGO", 0, 100, false);
    private readonly RecordingView view;

    public PowerUpEffectsTests()
    {
        GameWire.Ready();
        DaubController.ME.Reset();
        StageHost.Start();
        view = new SceneObject("Screen").AddComponent<RecordingView>();
        PowerUpServices.ME = new QuietBar();
    }

    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        PowerUpServices.ME = null;
    }

    /// <summary>
    /// The action passed here comes back on the money of a payout, which the instant-bingo test
    /// checks.
    /// </summary>
    private sealed class EffectType() : PowerUpType(WibboStatsActions.BAT_POWERS_BOMB)
    {
        public override float[] OccurenceWeights => [1, 1, 1];

        public override int[] PriceInEnergies => [1, 1, 1, 1];

        public override string PowerUpName => "effect";

        public override AbstractPowerUp CreatePowerUp() => new Effect(this);
    }

    /// <summary>
    /// Process is empty, so nothing happens to a card except through the processor or draw calls
    /// that a test makes itself.
    /// </summary>
    private sealed class Effect(PowerUpType type) : PowerUp<GameEngine, AbstractGameView, Draw, PowerUpServices>(type)
    {
        public override void Process(Pick[] picks)
        {
        }
    }

    private sealed class Piggies() : PiggiesPowerUp<GameEngine, AbstractGameView, Draw, PowerUpServices>(new EffectType());

    private static readonly EffectType type = new();

    /// <summary>An engine whose cards win only when all of their cells are marked.</summary>
    private TestEngine FullCardEngine()
    {
        // All 25 cells are needed, so a card stays open while a test daubs it cell by cell.
        List<Pattern> full = [new SinglePattern(new PatternType("FULL", group), "FULL", new string('X', 25))];
        return new TestEngine(full, full, group);
    }

    private TestEngine LinesEngine()
    {
        // Five separate line patterns, so five daubs in one line are enough to close a card.
        List<Pattern> lines = [.. Enumerable.Range(0, 5).Select(i => (Pattern)new SinglePattern(new PatternType("LINE_" + i, group), "LINE_" + i, Shapes.Line(i)))];
        return new TestEngine(lines, lines, group);
    }

    /// <summary>
    /// Numbers(1) gives 1 to 25 and Numbers(26) gives 26 to 50, so two such cards share no number
    /// and each ball marks one card at most.
    /// </summary>
    private static int[] Numbers(int from) => [.. Enumerable.Range(from, 25)];

    [Fact]
    public void AutoTriggersChooseCellsOfOpenCardsOrTheForcedCellsAndTheirDrawsMarkTheCells()
    {
        var engine = LinesEngine();
        engine.Start(Numbers(1), Numbers(26));
        // Balls 26 to 30 complete a line on the second card and close it, which leaves the first
        // as the only card to choose from.
        foreach (var ball in Enumerable.Range(26, 5))
        {
            engine.BallAndDaub(ball);
        }
        Assert.False(engine.Cards[1].OpenForMatch);

        var effect = new Effect(type);
        PowerUpProcessor.ME.ProcessAutoTriggers(effect, 2);
        Assert.Equal(2, effect.Selected.Count);
        Assert.All(effect.Selected, t => Assert.Same(engine.Cards[0], t.Card));
        Assert.Equal(2, effect.Selected.Distinct().Count());

        foreach (var cell in effect.Selected)
        {
            effect.DrawSelectedTuple(cell);
        }
        // This third call adds no draw: the count stays at two, one for each selected cell.
        effect.DrawSelectedTuple(engine.Cards[0].AvailableTuples[0]);
        Assert.Equal(2, effect.Draws.Count);
        Assert.All(effect.Draws, d =>
        {
            Assert.True(d.Matched);
            Assert.True(d.Committed.IsTrue);
            Assert.Same(effect, d.Powerup);
            Assert.False(d.PowerbarDaub);
        });

        // Each forced index belongs to the card at the same position: 0 is the first card's first
        // cell, 24 the second card's last. The second card is closed by now, yet its forced cell
        // is still taken.
        PowerUpServices.ME!.ForcedTuplesIndexes = [0, 24];
        var forced = new Effect(type);
        PowerUpProcessor.ME.ProcessAutoTriggers(forced, 1);
        Assert.Equal([engine.Cards[0].TupleAt(0)!, engine.Cards[1].TupleAt(24)!], forced.Selected);
    }

    [Fact]
    public void APowerUpDrawInASingleRoomIsNotTheBallsCommit()
    {
        var engine = TestFastEngine.Start(1);
        var line = engine.Line(0, 0);
        engine.Buy(line[0]);
        var ball = engine.Draw().DrawList[0];
        var effect = new Effect(type);

        // The power-up marks a different cell from the ball's. The ball's own draw stays pending
        // until its cell is daubed, so a power-up cannot stand in for the player's daub.
        effect.Draw(engine.Cards[0].TupleAt(1, 0));
        Assert.True(engine.Cards[0].Matches[1, 0]);
        Assert.False(engine.NoMoreDrawCommitsPending);
        engine.Daub(ball.Tuple);
        Assert.True(engine.NoMoreDrawCommitsPending);
    }

    [Fact]
    public void APiggyPaysMoreAtEachHopUntilNoFreeCellIsLeft()
    {
        var engine = FullCardEngine();
        engine.Start(Shapes.Ordered);
        var card = engine.Cards[0];
        var piggies = new Piggies();
        piggies.Process([]);
        Assert.Single(card.Spots.OfType<PiggieSpot>());

        List<int> paid = [];
        // Each turn calls the number under the piggy and daubs it, which pays and moves the piggy
        // to another free cell. The loop ends when a daub leaves no new piggy behind.
        while (card.Spots.OfType<PiggieSpot>().FirstOrDefault() is { } piggy)
        {
            engine.Ball(piggy.Tuple.Number);
            engine.Daub(piggy.Tuple);
            // The payouts hang on the card's last draw, so they are collected before the next ball
            // replaces it.
            paid.AddRange(card.LastDraw!.LastCommittedPayouts!.OfType<PowerUpPayout>().Select(p => p.PointsMoney));
            if (card.Spots.OfType<PiggieSpot>().FirstOrDefault() is { } next)
            {
                // The hops are linked both ways: the new spot knows the cell that set it off, and
                // the old one knows where the piggy went.
                Assert.Equal(piggy.Tuple, next.TriggeredTuple);
                Assert.Equal(next.Tuple, piggy.NextTuple);
            }
        }
        // The first hop adds 20, the next four add 10 each, and from the sixth payout on the
        // amount stays at 90.
        Assert.Equal([30, 50, 60, 70, 80, 90, 90], paid.Take(7));
        Assert.All(paid.Skip(5), p => Assert.Equal(90, p));
        Assert.Empty(card.AvailableSpotTuples);
        Assert.Contains("SpotTriggered PiggieSpot False", view.Calls);
    }

    [Fact]
    public void BombsNeverShareACellAndDaubingOneCellSetsOffTheWholeBomb()
    {
        var engine = FullCardEngine();
        engine.Start(Shapes.Ordered);
        var card = engine.Cards[0];
        var bomb = new Effect(type);

        PowerUpProcessor.ME.ProcessBomb(bomb, 2);
        var spots = card.Spots.OfType<BombSpot>().ToList();
        // Two bombs of two cells each make four spots, all on different cells and in two clusters.
        Assert.Equal(4, spots.Count);
        Assert.Equal(4, spots.Select(s => s.Tuple).Distinct().Count());
        Assert.Equal(2, spots.Select(s => s.Cluster).Distinct().Count());
        Assert.Equal(2, view.Calls.Count(c => c == "ClusterInstalled 2"));

        var cluster = spots[0].Cluster;
        // Single holds because a cluster has exactly two cells, one of which is the spot's own.
        var other = cluster.Tuples.Single(t => !t.Equals(spots[0].Tuple));
        engine.Ball(spots[0].Tuple.Number);
        engine.Daub(spots[0].Tuple);
        // No ball was called for this cell; the bomb's own draw marked it.
        Assert.True(other.Matched);
        Assert.Single(bomb.Draws);
        Assert.Equal(other, bomb.Draws[0].Tuple);
        Assert.DoesNotContain(card.Spots, s => cluster.Spots.Contains(s));
        // Both spots of the triggered cluster are gone, so of the four only the other bomb's two
        // remain.
        Assert.Equal(2, card.Spots.Count);
        Assert.Single(view.Calls, c => c == "ClusterTriggered 2");
    }

    [Fact]
    public void AForcedBombTakesItsDoubledGridPlaceAndABombWithNoRoomEndsThePowerUp()
    {
        var engine = LinesEngine();
        engine.Start(Shapes.Ordered, Numbers(26));
        // One value for each card: 12 puts the first card's bomb on (0, 0) and (0, 1), and 21 puts
        // the second card's on (0, 0) and (1, 0).
        PowerUpServices.ME!.ForcedTuplesIndexes = [12, 21];
        PowerUpProcessor.ME.ProcessBomb(new Effect(type), 1);
        Assert.Equal([engine.Cards[0].TupleAt(0, 0), engine.Cards[0].TupleAt(0, 1)], engine.Cards[0].Spots.Select(s => s.Tuple));
        Assert.Equal([engine.Cards[1].TupleAt(0, 0), engine.Cards[1].TupleAt(1, 0)], engine.Cards[1].Spots.Select(s => s.Tuple));
        Assert.DoesNotContain("NotifyPowerUpFinish", view.Calls);

        // Without forced places the processor has to find room itself. The ten balls complete a
        // line on both cards, so no open card is left and it reports the finish instead of placing
        // a bomb.
        PowerUpServices.ME.ForcedTuplesIndexes = null;
        foreach (var ball in Enumerable.Range(1, 5).Concat(Enumerable.Range(26, 5)))
        {
            engine.BallAndDaub(ball);
        }
        PowerUpProcessor.ME.ProcessBomb(new Effect(type), 1);
        Assert.Contains("NotifyPowerUpFinish", view.Calls);
    }

    [Fact]
    public void AnInstantBingoCellPaysTheBingoGroupsPrizeWhenDaubed()
    {
        var engine = FullCardEngine();
        engine.Start(Shapes.Ordered, Numbers(26));
        var effect = new Effect(type);
        PowerUpProcessor.ME.InstallInstaBingo(effect, 1);
        // Single also proves that each card received exactly one instant-bingo spot.
        var spots = engine.Cards.Select(c => c.Spots.OfType<InstaBingoSpot>().Single()).ToList();

        engine.Ball(spots[1].Tuple.Number);
        engine.Daub(spots[1].Tuple);
        var payout = Assert.IsType<PowerUpPayout>(Assert.Single(engine.Cards[1].LastDraw!.LastCommittedPayouts!, p => p is PowerUpPayout));
        Assert.Equal(100, payout.PointsMoney);
        Assert.Same(effect, payout.Powerup);
        Assert.Same(WibboStatsActions.BAT_POWERS_BOMB, payout.Money!.Action);
        // The undaubed card keeps its spot: only the daubed cell pays.
        Assert.Single(engine.Cards[0].Spots);
    }

    [Fact]
    public void BadRequestsFailAndARandomNumberMayRunOut()
    {
        var engine = LinesEngine();
        engine.Start(Shapes.Ordered);
        Assert.Equal("Tuples per card should be > 0. 0", Assert.Throws<QuarnixException>(() => PowerUpProcessor.ME.GetAvailableSpotTuplesPerCard(0)).Message);
        Assert.Throws<QuarnixException>(() => new PiggieSpot(engine.Cards[0].TupleAt(0)!, (AbstractPowerUp?)null));

        var effect = new Effect(type);
        var number = effect.GetRandomUndrawnNumberNotInCard();
        // The card holds 1 to 25, so a number outside it starts at 26.
        Assert.InRange(number, 26, engine.BallCount);
        // The range runs from 26 up to and including BallCount. After it only the card's own
        // numbers are undrawn, and 0 is the answer for none left.
        foreach (var ball in Enumerable.Range(26, engine.BallCount - 25))
        {
            engine.Ball(ball);
        }
        Assert.Equal(0, effect.GetRandomUndrawnNumberNotInCard());
    }
}
