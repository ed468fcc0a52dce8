/*
 * Checks how daubs turn into points: a rising score for one ball daubed on several cards, a point
 * lost for a wrong daub, and a bonus when no called number was left open. Tests fill cards on a
 * TestEngine and draw balls; a matched cell waits for its daub, while a miss is committed at once
 * and ends the streak. The counts live in DaubController.ME, which outlives a test, so the
 * constructor resets them.
 */
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>Daub points, wrong-daub penalties and the perfect-daub bonus.</summary>
public sealed class DaubScoringTests : IDisposable
{
    private readonly PatternGroup group = new("BINGO", 0, 100, false);

    public DaubScoringTests()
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

    /// <summary>The card with the numbers 1 to 25, with one number swapped for another.</summary>
    private static int[] OrderedWith(int replaced, int by) => [.. Shapes.Ordered.Select(n => n == replaced ? by : n)];

    /// <summary>
    /// The ball must be drawn first: a daub with no waiting draw gives a DaubFail, and the type
    /// check then stops the test. Later balls do not matter, because the draw waits under its cell.
    /// A hit without points counts as 0.
    /// </summary>
    private static int Score(GameEngine engine, int card, int number)
    {
        var hit = Assert.IsType<DaubHit>(engine.Daub(engine.Cards[card].TuplesByNumber[number]));
        return hit.Xpitem?.PointsMoney ?? 0;
    }

    [Fact]
    public void OneBallDaubedOnSeveralCardsScoresAStreakAndANewBallStartsAgain()
    {
        var engine = Engine();
        engine.Start(Shapes.Ordered, Shapes.Ordered, Shapes.Ordered);
        // The scoring is one for the process, and a reset keeps the last scoring ball on purpose: a miss ends the
        // streak left by an earlier round that ended on the same ball.
        DaubController.ME.Miss(new MissedTuple(engine.Cards[0]));
        DaubController.ME.Reset();
        engine.Ball(7);
        Assert.Equal([1, 2, 3], new[] { Score(engine, 0, 7), Score(engine, 1, 7), Score(engine, 2, 7) });
        engine.Ball(9);
        Assert.Equal(1, Score(engine, 1, 9));
        Assert.Equal(4, DaubController.ME.HitCount);
        Assert.Equal(0, DaubController.ME.MissCount);
    }

    [Fact]
    public void ABallMissingOnAManualCardEndsTheStreak()
    {
        var engine = Engine();
        engine.Start(Shapes.Ordered, Shapes.Ordered, OrderedWith(7, 60));
        engine.Ball(7);
        Assert.Equal(1, DaubController.ME.MissCount);
        Assert.Equal(1, Score(engine, 0, 7));
        // Ball 70 is on none of the three cards, so the count goes from 1 to 1 + 3 = 4. It also
        // ends the streak on 7, so the second card scores 1 instead of 2.
        engine.Ball(70);
        Assert.Equal(1, Score(engine, 1, 7));
        Assert.Equal(4, DaubController.ME.MissCount);
    }

    [Fact]
    public void AnAutomaticCardNeitherScoresNorCountsMisses()
    {
        Engine().Start(Shapes.Ordered);
        var auto = new Card(3, true);
        auto.SetNumber(0, 0, 5);
        Assert.Null(DaubController.ME.Hit(auto.TupleAt(0, 0)!));
        DaubController.ME.Miss(new MissedTuple(auto));
        Assert.Equal((0, 0), (DaubController.ME.HitCount, DaubController.ME.MissCount));
    }

    [Fact]
    public void TheFirstNineWrongDaubsCostAPointAndLaterOnesNothing()
    {
        var collected = GameWire.Wallet(new WibboStatsMoney().WithPoints(50));
        var engine = Engine();
        engine.Start(Shapes.Ordered);
        engine.Ball(1);
        Assert.Equal(1, Score(engine, 0, 1));
        // Cell (4, 4) holds 25, which was not called, so the daubs on it fail. ToList runs all
        // eleven here, before the collected moves are counted.
        var fails = Enumerable.Range(0, 11)
            .Select(_ => Assert.IsType<DaubFail>(engine.Daub(engine.Cards[0].TupleAt(4, 4))))
            .Select(f => Assert.IsType<DaubMissPoints>(Assert.Single(f.Products)).PointsMoney)
            .ToList();
        Assert.Equal([.. Enumerable.Repeat(-1, 9), 0, 0], fails);
        Assert.Equal(9, collected.Count(m => m.Action == WibboStatsActions.DAUB_MISS));
        // The reset starts the allowance of nine again, so the next fail costs a point.
        DaubController.ME.Reset();
        Assert.Equal(-1, DaubController.ME.Fail(0).PointsMoney);
    }

    [Fact]
    public void ARoundIsPerfectWhenOnlyItsLastBallIsLeftAndPaysOnePointPerScoringDaub()
    {
        GameWire.Wallet(new WibboStatsMoney());
        var engine = Engine();
        var round = engine.Start(Shapes.Ordered, Shapes.Ordered);
        engine.BallAndDaub(1);
        engine.Ball(40);
        engine.BallAndDaub(2);
        // Ball 3 stays undaubed on both cards, which is excused for the latest ball; ball 40 is on
        // neither card and spoils nothing. The bonus counts the 4 hits, not their streak points.
        engine.Ball(3);
        Assert.Equal(4, DaubController.ME.HitCount);
        DaubController.ME.CheckPerfectDaub(round);
        var bonus = Assert.IsType<DaubPerfectPoints>(Assert.Single(round.Payouts.Roundpayouts));
        Assert.Equal(4, bonus.PointsMoney);
    }

    [Fact]
    public void AnUndaubedBallOnAnOpenCardSpoilsThePerfectDaubButClosedCardsAreSkipped()
    {
        GameWire.Wallet(new WibboStatsMoney());
        var engine = Engine();
        var round = engine.Start(Shapes.Ordered, OrderedWith(9, 60));
        engine.BallAndDaub(9);
        // The second card learns its 9 only after the ball went by: a called number left open on it.
        engine.Cards[1].SetNumber(1, 3, 9);
        // Another ball must follow, or 9 would still be the latest ball and its open cell would be
        // excused.
        engine.Ball(70);
        DaubController.ME.CheckPerfectDaub(round);
        Assert.Empty(round.Payouts.Roundpayouts);

        DaubController.ME.Reset();
        var next = engine.Start(Shapes.Ordered, Shapes.Ordered);
        foreach (var ball in new[] { 1, 2, 3, 4, 5 })
        {
            engine.BallAndDaub(ball);
        }
        // Balls 1 to 5 closed both cards with a bingo, so the open 9 is skipped and the bonus is 5
        // balls times 2 cards, 10.
        engine.Ball(9);
        engine.Ball(70);
        DaubController.ME.CheckPerfectDaub(next);
        Assert.Equal(10, Assert.IsType<DaubPerfectPoints>(Assert.Single(next.Payouts.Roundpayouts)).PointsMoney);
    }
}
