/*
 * Exercises the number bucket and the fast and machine engines directly, without a room or
 * controller. Most tests start an engine, fix the ball order and then alternate Draw and Daub
 * until the state to check is reached. The order is set through the arguments of Buy, or by
 * editing engine.Ballss.Numbers once the round is bought. A matched cell stays uncommitted until
 * it is daubed, and that holds back the next ball. Engine, power-up services and elasticity are
 * static, so Dispose resets them after each test.
 */
namespace com.quarnix.wibbo.engine.tests;

/// <summary>The single-player engines: ball order, draws and commits, the fast payouts and strips, the machine's extra balls.</summary>
public sealed class SingleEngineTests : IDisposable
{
    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        PowerUpServices.ME = null;
        // The elasticity theory changes this static value; left as it was, it would steer how
        // later tests get their ball order.
        WibboControlInfo.ME.Elasticity = 0;
    }

    [Fact]
    public void ABucketCountsUpPrintsEveryNumberAndRefusesPositionsOutside()
    {
        var bucket = new NumberBucket(1, 3);
        Assert.Equal("NumberBucket[1 2 3 ]", bucket.ToString());
        Assert.Equal("1 2 ", bucket.ToString(2));
        // A start above the end gives an empty bucket, not an error.
        Assert.Empty(new NumberBucket(5, 4).Numbers);
        Assert.Throws<ArgumentOutOfRangeException>(() => bucket.Get(3));
        Assert.Equal([3, 2, 1], bucket.SwapIndexes(0, 2).Numbers);
        // Gives [2, 1] only because SwapIndexes changed the bucket itself to 3 2 1; on an
        // untouched bucket it would be [2, 3].
        Assert.Equal([2, 1], bucket.GetNumbersFrom(1));
    }

    [Fact]
    public void CardsTakeFiveNumbersOfTheirColumnAndKeepThemForEveryRound()
    {
        var engine = TestFastEngine.Start(2);
        var card = engine.Cards[0];
        for (var column = 0; column < 5; column++)
        {
            // Leaves out the centre cell, which holds no tuple, so column 2 is checked with four
            // numbers and the others with five. The ranges follow the column: column 1 holds 16 to
            // 30.
            var numbers = Enumerable.Range(0, 5).Where(line => line != 2 || column != 2).Select(line => card.Numbers[line, column]).ToList();
            Assert.All(numbers, n => Assert.InRange(n, 15 * column + 1, 15 * column + 15));
            Assert.Equal(numbers.Count, numbers.Distinct().Count());
        }
        Assert.Null(card.TupleAt(2, 2));
        var before = (int[,])card.Numbers.Clone();
        engine.Buy();
        Assert.Equal(before, card.Numbers);
    }

    [Fact]
    public void ARoundDrawsItsDefaultBallsAndEachBallWaitsForEveryCardsCommit()
    {
        var engine = TestFastEngine.Start(2, tickets: 100);
        Assert.True(engine.Over);
        // A number found only on the first card leaves exactly one cell waiting after the first
        // draw, so the commit can be followed on its own.
        var onFirstOnly = engine.CardsAll[0]!.AllTuples.Select(t => t.Number).First(n => !engine.CardsAll[1]!.AllTuples.Any(t => t.Number == n));
        engine.Buy(onFirstOnly);
        // Two cards take 20 of the 100 tickets.
        Assert.Equal(80, WibboMainStats.ME.Tickets);
        Assert.False(engine.Over);

        var first = engine.Draw();
        var waiting = Assert.Single(first.DrawList, d => d.Committed.IsFalse);
        Assert.Same(engine.Cards[0], waiting.Card);
        // The uncommitted cell blocks the next ball: CanDraw is false and a forced Draw throws.
        // After the daub the cell can no longer be retrieved and drawing goes on.
        Assert.False(engine.CanDraw);
        Assert.Throws<QuarnixException>(() => engine.Draw());
        Assert.Same(waiting, engine.RetrieveDraw(waiting.Tuple));
        Assert.IsType<DaubHit>(engine.Daub(waiting.Tuple));
        Assert.Null(engine.RetrieveDraw(waiting.Tuple));
        Assert.True(engine.CanDraw);

        while (engine.CanDraw)
        {
            engine.DrawAndDaub();
        }
        Assert.Equal(28, engine.DrawCount);
        Assert.True(engine.Over);
        var round = engine.Round!;
        engine.FinishRound();
        Assert.Null(engine.Round);
        Assert.True(round.Committed.IsTrue);
        Assert.Equal(28, engine.PreviousRoundSnapshot.Numbers.Count);
        Assert.True(engine.CallNewRound());
    }

    /// <summary>
    /// A ball order that carries only a fixed hit count and a tag, so the test can tell which of
    /// two candidates was kept.
    /// </summary>
    private sealed class Order(int hits, int tag) : Numbers
    {
        public int Hits { get; } = hits;

        public int Tag { get; } = tag;

        public List<int> GetNumbersUpTo(int count) => [];

        public int Get(int index) => 0;

        public int Size => 0;

        public bool Contains(int number) => false;
    }

    private sealed class Scored : Control<Scored>
    {
        public int Hits(Numbers balls) => ((Order)balls).Hits;

        public long Id { get; set; }
    }

    /// <summary>
    /// At elasticity 0 the first order is taken and no second one is made. At 1 the order with
    /// fewer hits stays, at -1 the one with more: hits of 10 and 20 choose order 1 and order 2.
    /// With equal hits, 1 keeps the second order and -1 the first.
    /// </summary>
    [Theory]
    [InlineData(0f, 10, 20, 1, 1)]
    [InlineData(1f, 10, 20, 2, 1)]
    [InlineData(1f, 20, 10, 2, 2)]
    [InlineData(-1f, 10, 20, 2, 2)]
    [InlineData(-1f, 20, 10, 2, 1)]
    [InlineData(1f, 15, 15, 2, 2)]
    [InlineData(-1f, 15, 15, 2, 1)]
    public void TheControlKeepsTheOrderWithFewerOrMoreHits(float elasticity, int firstHits, int secondHits, int made, int chosen)
    {
        var engine = TestFastEngine.Start(1);
        WibboControlInfo.ME.Elasticity = elasticity;
        var orders = 0;
        var round = ControlProcessor.ME.Process(0f, () => new Scored(),
            () => ++orders == 1 ? new Order(firstHits, 1) : new Order(secondHits, 2));
        Assert.Equal(made, orders);
        Assert.Equal(chosen, ((Order)engine.Balls!).Tag);
        Assert.NotEqual(0, round.Id);
    }

    [Fact]
    public void TheBingoPaysByTheBallCountAndAFrozenTableKeepsItsEntry()
    {
        var engine = TestFastEngine.Start(1);
        var line = engine.Line(0, 0);
        // The five numbers of the top line come first, so the line is complete after the fifth
        // ball, and the payouts of all five draws together hold one entry of 1000 points.
        engine.Buy([.. line]);
        var payouts = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            var draw = engine.DrawAndDaub().DrawList[0];
            payouts.AddRange(draw.LastCommittedPayouts?.OfType<FastPayout>().Select(p => p.Money!.Points) ?? []);
        }
        Assert.Equal([1000], payouts);
        var bingo = engine.Round!.Payouts.All.OfType<FastPayout>().Single();
        // The ball shown on the round-over page is one past the draw's index.
        Assert.Equal(6, bingo.Ball);

        var provider = (FastPayoutProvider)engine.BingoPatternGroup.PayoutProvider!;
        while (engine.DrawCount < 12)
        {
            engine.DrawAndDaub();
        }
        // Frozen after 12 balls, the payout must still be 500 once the remaining balls are drawn;
        // only Reset takes it to 100.
        provider.Freeze();
        while (engine.CanDraw)
        {
            engine.DrawAndDaub();
        }
        Assert.Equal(500, provider.Payout);
        provider.Reset();
        Assert.Equal(100, provider.Payout);
    }

    [Theory]
    [InlineData(0, false, 4, 20)]
    [InlineData(1, false, 4, 30)]
    [InlineData(3, true, 3, 80)]
    public void AStripTakesUndrawnBallsAndPaysTheShownJackpotOnce(int boost, bool sweet, int size, int credits)
    {
        var engine = TestFastEngine.Start(1);
        engine.NewRound.Boost = boost;
        if (sweet)
        {
            engine.NewRound.GadgetConsumes.UpdateGadgetList([new com.quarnix.wibbo.gadgets.SweetJackGadget()]);
        }
        engine.Buy([.. engine.Line(0, 0)]);
        for (var i = 0; i < 5; i++)
        {
            engine.DrawAndDaub();
        }
        var card = engine.Cardss[0];
        var strip = card.CreateJackpotStrip();
        // A card accepts one strip at a time, so a second request throws.
        Assert.Throws<QuarnixException>(() => card.CreateJackpotStrip());
        Assert.Equal(size, strip.Numbers.Distinct().Count());
        Assert.DoesNotContain(strip.Numbers, engine.Round!.DrawnBalls.Contains);
        Assert.Equal(credits, engine.JackpotPrizeValue);

        var before = WibboMainStats.ME.Credits;
        var order = engine.Ballss!.Numbers;
        // The strip's numbers are taken out before they are put back as the next balls, otherwise
        // each would be in the order twice. None has been drawn, so the removal does not shift the
        // drawn part and DrawCount is still the right place to insert.
        foreach (var number in strip.Numbers)
        {
            order.Remove(number);
        }
        order.InsertRange(engine.DrawCount, strip.Numbers);
        for (var i = 0; i < size; i++)
        {
            // Checked before every strip ball, so the grant must come with the last number and not
            // earlier.
            Assert.False(strip.Granted);
            engine.DrawAndDaub();
        }
        Assert.True(strip.Granted);
        // One more ball after the grant shows that the prize is paid once; paying again would
        // double the difference measured below.
        engine.DrawAndDaub();
        Assert.Equal(credits, WibboMainStats.ME.Credits - before);
    }

    [Fact]
    public void TheMachinePlaysTwoCardsAndOffersUpToTenFreeExtraBallsOnceARoundQualifies()
    {
        var engine = TestMachineEngine.Start();
        // Asks for four cards, while the round is expected to play two.
        engine.NewRound.CardsCount = 4;
        // Both cards complete their top line: the last card's verdict decides whether the round qualifies.
        var line = Enumerable.Range(0, 10).Select(k => engine.CardsAll[k / 5]!.Numbers[0, k % 5]).Distinct().ToArray();
        Assert.True(engine.CallNewRound());
        Assert.Equal(2, engine.Cards.Count);
        var tickets = WibboMainStats.ME.Tickets;
        var order = engine.Ballss!.Numbers;
        order.RemoveAll(line.Contains);
        // Places the lines so that they end exactly at ball 30: ten different numbers take indexes
        // 20 to 29. A number shared by both cards counts once, and the start moves up by one.
        order.InsertRange(30 - line.Length, line);
        while (engine.CanDraw)
        {
            // Copied to a list first, because daubing changes the Committed state being filtered.
            foreach (var draw in engine.Draw().DrawList.Where(d => d.Committed.IsFalse).ToList())
            {
                engine.Daub(draw.Tuple);
            }
        }
        Assert.Equal(30, engine.DrawCount);
        Assert.True(engine.CheckExtraInRound);
        var extras = 0;
        while (engine.CanCallExtra)
        {
            // Each extra ball has to be called before it can be drawn, and its matches daubed
            // before the next call.
            Assert.True(engine.CallExtra());
            foreach (var draw in engine.Draw().DrawList.Where(d => d.Committed.IsFalse).ToList())
            {
                engine.Daub(draw.Tuple);
            }
            extras++;
        }
        Assert.Equal(10, extras);
        Assert.True(engine.Over);
        Assert.Equal(tickets, WibboMainStats.ME.Tickets);
        Assert.Throws<QuarnixException>(() => engine.CallExtra());
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 7)]
    [InlineData(2, 10)]
    [InlineData(3, 20)]
    public void TheMachineJackpotFollowsTheCurrentBoost(int boost, int credits)
    {
        var engine = TestMachineEngine.Start();
        // Reads the prize before the boost is set, so a value kept from the first read would fail
        // the check below.
        _ = engine.JackpotPrizeValue;
        engine.NewRound.Boost = boost;
        Assert.Equal(credits, engine.JackpotPrizeValue);
        Assert.Equal(WibboStatsActions.PANDA_JACKPOT, MachineJackpotPrize.ME.Payout.Action);
    }

    [Fact]
    public void AMachineRoundWithoutAPatternOffersNoExtraBall()
    {
        var engine = TestMachineEngine.Start();
        Assert.True(engine.CallNewRound());
        var onCards = engine.Cards.SelectMany(c => c.AllTuples.Select(t => t.Number)).ToHashSet();
        var order = engine.Ballss!.Numbers;
        var misses = order.Where(b => !onCards.Contains(b)).ToList();
        order.RemoveAll(misses.Contains);
        // Balls that are on neither card come first, so no cell waits for a commit and the loop
        // can draw without daubing.
        order.InsertRange(0, misses);
        while (engine.CanDraw)
        {
            engine.Draw();
        }
        Assert.Equal(30, engine.DrawCount);
        Assert.False(engine.CheckExtraInRound);
        Assert.False(engine.CanCallExtra);
        Assert.True(engine.Over);
    }
}
