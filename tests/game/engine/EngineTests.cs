/*
 * Runs whole rounds on a TestEngine and checks what the engine makes of them: near wins, completed
 * patterns, payouts, boosts, stakes and the change from one round to the next. Patterns come from
 * masks of 25 characters, read line by line, and cards mostly hold 1 to 25 in the same order, so a
 * ball's cell can be worked out by hand. Balls are drawn and daubed, then a test reads the card's
 * last draw, the engine's Bingos or the moves collected by the wallet. The running engine is the
 * static GameEngine.ME, which Dispose clears away after a test.
 */
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>Cards, patterns, draws, payouts and stakes on a running engine.</summary>
public sealed class EngineTests : IDisposable
{
    /// <summary>
    /// A pattern of this group pays 100 points. The last argument is false, so one completed
    /// pattern does not suppress the others of the group.
    /// </summary>
    private readonly PatternGroup group = new("BINGO", 0, 100, false);

    public EngineTests() => GameWire.Ready();

    public void Dispose() => GameEngine.ME?.Dispose();

    /// <summary>
    /// Character k of the mask stands for row k / 5 and column k % 5, and X marks a cell the
    /// pattern needs.
    /// </summary>
    private SinglePattern Pattern(string id, string mask, PatternGroup? groupp = null) => new(new PatternType(id, groupp ?? group), id, mask);

    /// <summary>
    /// The optional group goes to the patterns alone; the engine still gets the default group as
    /// its bingo group.
    /// </summary>
    private TestEngine Lines(out List<Pattern> lines, PatternGroup? groupp = null)
    {
        lines = [.. Enumerable.Range(0, 5).Select(i => (Pattern)Pattern("LINE_" + i, Shapes.Line(i), groupp))];
        return new TestEngine(lines, lines, group);
    }

    [Fact]
    public void AHoledCardHasNoCentreAndMissedBallsMakeMissedCells()
    {
        var engine = Lines(out _);
        // Start skips zeros, so the centre cell is never created. The middle line then needs four
        // numbers where the other lines need five, which gives the distance of 4 below.
        engine.Start(Shapes.Ordered.Select(n => n == 13 ? 0 : n).ToArray());
        var card = engine.Cards[0];
        Assert.Equal(24, card.AllTuples.Count());
        Assert.Null(card.TupleAt(12));
        Assert.Equal(4, card.Distance);

        // A ball that is not on the card still yields a draw, with a placeholder cell numbered -1
        // and no produces. It keeps the distance of 4, as nothing was matched.
        var draw = engine.Ball(70).DrawList[0];
        Assert.IsType<MissedTuple>(draw.Tuple);
        Assert.Equal((-1, false, false), (draw.Number, draw.Tuple.Matched, draw.Tuple.Available));
        Assert.Null(draw.Produces);
        Assert.Equal(4, draw.Distance);
    }

    [Fact]
    public void ALineOneCellAwayPointsAtItsMissingCell()
    {
        var engine = Lines(out var lines);
        engine.Start(Shapes.Ordered);
        foreach (var ball in new[] { 1, 2, 4, 5 })
        {
            engine.BallAndDaub(ball);
        }
        var card = engine.Cards[0];
        var produce = card.LastDraw!.Produces!.Single(p => p.Pattern == lines[0]);
        Assert.True(produce.Missing);
        Assert.Same(card.TupleAt(0, 2), produce.MissingTuple);
        Assert.Equal(PatternState.Mark.MissingLast, lines[0].States[0]!.Marks[0, 2]);
        Assert.Equal(100, card.TupleAt(0, 2)!.Xp);
        Assert.Equal(1, card.Distance);
    }

    [Theory]
    [InlineData(50, 100, true)]
    [InlineData(100, 50, false)]
    public void TheBestNearWinIsWrittenOnlyWhenItBeatsTheBestSoFar(int first, int second, bool both)
    {
        var low = Pattern("LINE_0", Shapes.Line(0), new PatternGroup("A", 0, first, false));
        var high = Pattern("LINE_1", Shapes.Line(1), new PatternGroup("B", 0, second, false));
        var engine = new TestEngine([low, high], [low, high], group);
        engine.Start(Shapes.Ordered);
        foreach (var ball in new[] { 1, 2, 3, 4, 6, 7, 8, 9 })
        {
            engine.BallAndDaub(ball);
        }
        var card = engine.Cards[0];
        // The daubs have already written these values, so they are wiped to see what
        // BestMissingTuple writes by itself. With payouts 50 then 100 both cells are written, as
        // 100 beats 50; with 100 then 50 the second stays 0. BestMissingTuples lists both cells in
        // either case, the higher payout first.
        Array.Clear(card.Xps);
        card.LastDraw!.BestMissingTuple();
        Assert.Equal(first, card.TupleAt(0, 4)!.Xp);
        Assert.Equal(both ? second : 0, card.TupleAt(1, 4)!.Xp);
        Assert.Equal([card.TupleAt(both ? 1 : 0, 4)!, card.TupleAt(both ? 0 : 1, 4)!], card.LastDraw.BestMissingTuples());
    }

    [Fact]
    public void AMissSharesTheLastDrawsExpectations()
    {
        var engine = Lines(out _);
        engine.Start(Shapes.Ordered);
        engine.BallAndDaub(1);
        var miss = engine.Ball(60).DrawList[0];
        Assert.Same(engine.Cards[0].LastDraw!.PayoutExpectations, miss.PayoutExpectations);
        // Ball commits a miss at once, so this is a second commit of the same draw and is refused.
        Assert.Throws<QuarnixException>(() => engine.CommitDraw(miss));
    }

    [Fact]
    public void AParentCompletedWithItsChildPaysOnceAndTakesOverTheChildsPayout()
    {
        var top = Pattern("TOP", Shapes.Lines(0, 1));
        var first = Pattern("LINE_0", Shapes.Line(0));
        var second = Pattern("LINE_1", Shapes.Line(1));
        top.Children.Add(first);
        top.Children.Add(second);
        // Only the parent is a starting pattern; its lines are reached through Children, which
        // must be filled before the engine is used.
        var engine = new TestEngine([top], [top, first, second], group, multiple: true);
        engine.Start(Shapes.Ordered);
        foreach (var ball in new[] { 6, 7, 8, 9, 10 })
        {
            engine.BallAndDaub(ball);
        }
        Assert.Equal(["LINE_1"], engine.Bingos.Select(b => b.Produce.Pattern.Id));

        // The card closed at its first bingo: later balls match nothing on it.
        engine.BallAndDaub(1);
        Assert.False(engine.Cards[0].Matches[0, 0]);
        Assert.Single(engine.Bingos);
    }

    [Fact]
    public void TheBiggestPatternOfABranchIsTheOnePaid()
    {
        var top = Pattern("TOP", Shapes.Lines(0, 1));
        var first = Pattern("LINE_0", Shapes.Line(0));
        top.Children.Add(first);
        var engine = new TestEngine([top], [top, first], group);
        engine.Start(Shapes.Ordered);
        foreach (var ball in new[] { 6, 7, 8, 9, 10, 1, 2, 3, 4 })
        {
            engine.BallAndDaub(ball);
        }
        Assert.Empty(engine.Bingos);
        engine.BallAndDaub(5);
        var (draw, produce) = Assert.Single(engine.Bingos);
        Assert.Same(top, produce.Pattern);
        Assert.DoesNotContain(draw.Produces!, p => p.Pattern == first);
        Assert.Equal([top], engine.Cards[0].FullProduces.Select(p => p.Pattern));
    }

    [Fact]
    public void ASiblingSuppressingGroupPaysOnePatternPerCard()
    {
        var siblings = new PatternGroup("LINES", 0, 50, true);
        var engine = Lines(out var lines, siblings);
        engine.Start(Shapes.Ordered);
        // Both lines are brought to one cell short. Ball 5 completes LINE_0, and LINE_1, still
        // lacking 10, is no longer reported as a near win: its payout drops to 0 and Missing is
        // false.
        foreach (var ball in new[] { 6, 7, 8, 9, 1, 2, 3, 4 })
        {
            engine.BallAndDaub(ball);
        }
        engine.BallAndDaub(5);
        var produces = engine.Cards[0].LastDraw!.Produces!;
        Assert.Equal("LINE_0", Assert.Single(engine.Bingos).Produce.Pattern.Id);
        var other = produces.Single(p => p.Pattern == lines[1]);
        Assert.False(other.Missing);
        Assert.Equal(0, other.Payout);
        Assert.True(other.Fresh);
    }

    [Fact]
    public void ADrawCompletingTwoPatternsPaysBothOnlyWhenTheEngineAllowsIt()
    {
        foreach (var multiple in new[] { false, true })
        {
            var column = Pattern("COLUMN_0", "X____X____X____X____X____");
            var line = Pattern("LINE_0", Shapes.Line(0));
            var engine = new TestEngine([line, column], [line, column], group, multiple);
            engine.Start(Shapes.Ordered);
            // Ball 1 sits where the line and the column cross and comes last, so a single draw
            // completes both patterns.
            foreach (var ball in new[] { 2, 3, 4, 5, 6, 11, 16, 21, 1 })
            {
                engine.BallAndDaub(ball);
            }
            Assert.Equal(multiple ? 2 : 1, engine.FullProduceCount);
            engine.Dispose();
        }
    }

    [Fact]
    public void ABoostedBingoPaysItsPointsAndTheExtraUnderBoost()
    {
        var collected = GameWire.Wallet(new WibboStatsMoney());
        var engine = Lines(out _);
        // The boost is set before Start, so that it is in place when the round begins.
        engine.NewRound.Boost = 2;
        engine.Start(Shapes.Ordered);
        // The daub scoring keeps its last scoring ball across rounds: end a streak an earlier test may have left on ball 1.
        DaubController.ME.Miss(new MissedTuple(engine.Cards[0]));
        DaubController.ME.Reset();
        foreach (var ball in new[] { 1, 2, 3, 4, 5 })
        {
            engine.BallAndDaub(ball);
        }
        // Each of the five daubs also scores a point, too small for a boost extra.
        Assert.Equal(["300a,100p", "90a,50p"], collected.Where(m => m.Action != WibboStatsActions.DAUB_HIT).Select(m => m.Contents));
        // The total is 100 for the bingo, 50 for the boost extra and 5 for five daubs of one
        // point.
        Assert.Equal(155, WibboMainStats.ME.Moneyy!.Points);
        Assert.Equal(155, engine.Round!.Payouts.Moneys.Points);
        Assert.Single(engine.Round.Payouts.MultipliersByType()[typeof(PointsBoostMultiplierProvider)], v => v.Source is Payout);
        // The extra is filed under the type of the provider that made it, not under its own class
        // among the payouts.
        Assert.DoesNotContain(typeof(MultipliedStatsMoneyDerivate), engine.Round.Payouts.PayoutsByType().Keys);
    }

    [Fact]
    public void DaubingTwiceOrOffTheCallIsAFailWithoutPenalty()
    {
        var engine = Lines(out _);
        engine.Start(Shapes.Ordered);
        engine.Ball(1);
        var cell = engine.Cards[0].TupleAt(0, 0)!;
        Assert.IsType<DaubHit>(engine.Daub(cell));
        // The first daub used up the cell's draw, so a repeat fails and carries no products. For
        // the uncalled cell below only the kind of result is checked.
        var again = Assert.IsType<DaubFail>(engine.Daub(cell));
        Assert.Empty(again.Products);
        Assert.IsType<DaubFail>(engine.Daub(engine.Cards[0].TupleAt(4, 4)));
        Assert.Throws<QuarnixException>(() => engine.Daub(null));
    }

    [Fact]
    public void TheStakeTakesRegularAndBoostedTicketsInTheirActions()
    {
        var collected = GameWire.Wallet(new WibboStatsMoney().WithTickets(100));
        var engine = Lines(out _);
        engine.Initiate();
        var stake = engine.NewRound;
        stake.CardsCount = 3;
        stake.Boost = 2;
        // Three cards at 10 tickets each make 30 regular tickets, and boost 2 adds 60, so 90 of
        // the 100 tickets are due and 10 remain.
        Assert.Equal((30, 60, 90, 3), (stake.RegularTickets, stake.BoostedTickets, stake.Tickets, stake.Bet));
        Assert.True(stake.TryCollect());
        Assert.Equal(["300a,-30t", "303a,-60t"], collected.Select(m => m.Contents));
        // Short of tickets, the HUD (made by an earlier room test) would open its short-of-stats screen: this stage has none.
        MainStats.MoneyFailureEvent -= WibboHudServices.Instance.NotifyMoneyTryFailure;
        try
        {
            // A stake of 90 cannot be paid from 10 tickets. The refusal must take nothing, not
            // even the regular part, as the balance check below shows.
            Assert.False(stake.TryCollect());
        }
        finally
        {
            // The event is static and outlives this test, so the handler is put back even when the
            // assertion fails.
            MainStats.MoneyFailureEvent += WibboHudServices.Instance.NotifyMoneyTryFailure;
        }
        Assert.Equal(10, WibboMainStats.ME.Tickets);

        // Without a boost and with one card the stake is exactly the 10 tickets left, and no
        // second move is made for a boosted part.
        stake.Boost = 0;
        stake.CardsCount = 1;
        collected.Clear();
        Assert.True(stake.TryCollect());
        Assert.Equal(["300a,-10t"], collected.Select(m => m.Contents));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void ABoostOutsideTheTableIsRefused(int boost)
    {
        Assert.Equal("boost=" + boost, Assert.Throws<QuarnixException>(() => PointsBoostMultiplierProvider.RetrieveMarkup(boost)).Message);
        Assert.Throws<QuarnixException>(() => JackpotBoostMultiplierProvider.RetrieveMarkup(boost));
    }

    [Fact]
    public void AJackpotIsBoostedOnlyByItsOwnMarkup()
    {
        var collected = GameWire.Wallet(new WibboStatsMoney());
        var engine = Lines(out _);
        engine.NewRound.Boost = 3;
        var round = engine.Start(Shapes.Ordered);
        // A points multiplier is added to the round as well, yet only two moves follow: the 20
        // credits and the jackpot boost's extra of 60.
        round.PushMultiplier(new PointsBoostMultiplierProvider(1));
        round.CommitPayout(new JackpotPayout(new WibboStatsMoney(WibboStatsActions.BAT_JACKPOT).WithCredits(20)));
        Assert.Equal(["304a,20c", "90a,60c"], collected.Select(m => m.Contents));
    }

    [Fact]
    public void AFinishedRoundIsKeptInTheSnapshotAndTheNextRoundClearsTheMarks()
    {
        var engine = Lines(out _);
        engine.Start(Shapes.Ordered);
        engine.BallAndDaub(1);
        // No card holds 60, so it marks nothing, but it still belongs to the round's numbers in
        // the snapshot.
        engine.BallAndDaub(60);
        var round = engine.Round!;
        engine.FinalizeRound();
        engine.CommitRound();
        // Resetting leaves the marks on the cards; they go when the next round is assigned.
        engine.Reset(false);
        Assert.Equal([1, 60], engine.PreviousRoundSnapshot.Numbers);
        Assert.Same(round, engine.PreviousRoundSnapshot.Round);
        Assert.True(round.Finalized.IsTrue && round.Committed.IsTrue);
        var card = engine.Cards[0];
        Assert.True(card.Matches[0, 0]);

        engine.Round = new TestRound([]);
        Assert.False(card.Matches[0, 0]);
        Assert.Null(card.LastDraw);
    }

    [Fact]
    public void ANewEngineDisposesTheOldOne()
    {
        var first = Lines(out _);
        first.Initiate();
        var second = Lines(out _);
        second.Initiate();
        Assert.Same(second, GameEngine.ME);
        // Disposing an engine that is no longer the current one must leave GameEngine.ME alone, or
        // a late Dispose would take away its successor.
        first.Dispose();
        Assert.Same(second, GameEngine.ME);
    }

    [Fact]
    public void TheEngineFindsWhatAPlainCheckFinds()
    {
        // The fixed seed gives the same 300 games on each run, so a failure can be repeated.
        var random = new Random(7);
        for (var game = 0; game < 300; game++)
        {
            var multiple = game % 2 == 0;
            var masks = new List<string>();
            // Lines and columns alternate, so line i is P(2i), column i is P(2i+1), and the
            // diagonal added last is P10. The order matters, because without multiple bingos the
            // first completed pattern in the list is the one paid.
            for (var i = 0; i < 5; i++)
            {
                masks.Add(Shapes.Line(i));
                masks.Add(string.Concat(Enumerable.Range(0, 25).Select(k => k % 5 == i ? 'X' : '_')));
            }
            masks.Add(string.Concat(Enumerable.Range(0, 25).Select(k => k / 5 == k % 5 ? 'X' : '_')));
            var patterns = masks.Select((m, i) => (Pattern)Pattern("P" + i, m)).ToList();
            var engine = new TestEngine(patterns, patterns, group, multiple);
            // The position of a number in this array is also its cell's place in the masks and in
            // marked.
            var numbers = Enumerable.Range(1, 75).OrderBy(_ => random.Next()).Take(25).ToArray();
            engine.Start(numbers);
            var order = Enumerable.Range(1, 75).OrderBy(_ => random.Next()).ToList();
            var marked = new bool[25];
            var expected = new List<string>();
            foreach (var ball in order)
            {
                var at = Array.IndexOf(numbers, ball);
                if (at >= 0)
                {
                    marked[at] = true;
                }
                var complete = masks.Select((m, i) => (m, i)).Where(p => Enumerable.Range(0, 25).All(k => p.m[k] != 'X' || marked[k]))
                    .Select(p => "P" + p.i).ToList();
                engine.BallAndDaub(ball);
                if (complete.Count > 0)
                {
                    expected = multiple ? complete : [complete[0]];
                    // The card closes at its first bingo, so later balls could add nothing. All 75
                    // numbers are in the order, so this point is reached in each game.
                    break;
                }
                Assert.Empty(engine.Bingos);
            }
            Assert.Equal(expected, engine.Bingos.Select(b => b.Produce.Pattern.Id));
            engine.Dispose();
        }
    }
}
