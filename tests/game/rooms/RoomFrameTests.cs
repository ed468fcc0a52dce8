/*
 * Checks how room entries replace one another, what the rooms' pattern and payout tables hold, and
 * when the grove engine offers extra balls. The table tests only read static data. The entry and
 * extra-ball tests drive the shared engines, so the constructor and Dispose clear the current
 * entry before and after each test. For extra balls the test buys a real round, then rearranges
 * its ball order so that chosen cells come out first.
 */
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using com.quarnix.wibbo.rooms;
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.rooms.tests;

/// <summary>The rooms' entries, pattern tables, payouts and engines.</summary>
public sealed class RoomFrameTests : IDisposable
{
    public RoomFrameTests()
    {
        GameWire.Ready();
        MainThread.SetMainThread();
        Engine.ME?.Dispose();
    }

    public void Dispose()
    {
        Engine.ME?.Dispose();
        GameEngine.ME?.Dispose();
    }

    /// <summary>An entry over a room engine, entered without greeting the server.</summary>
    private sealed class Entry(GameEngine engine) : Engine
    {
        public override AbstractGameView? View => null;

        public override PowerUpServices? PowerupServices => null;

        public override GameEngine GameEngine => engine;
    }

    /// <summary>
    /// Steps the routine to its end in one go and ignores what it yields, so nothing is waited for
    /// between steps.
    /// </summary>
    private static void Run(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }

    [Fact]
    public void EnteringARoomRetiresThePreviousOneAndLeavingLeavesNoRoomCurrent()
    {
        var dede = new Entry(DedeGameEngine.ME);
        var monkey = new Entry(MonkeyGameEngine.ME);
        Run(dede.Initiate());
        Assert.Same(dede, Engine.ME);
        Assert.Same(DedeGameEngine.ME, GameEngine.ME);

        Run(monkey.Initiate());
        Assert.Same(monkey, Engine.ME);
        Assert.Same(MonkeyGameEngine.ME, GameEngine.ME);
        // Taking over the current place is not enough: the engine left behind must hold no round
        // either.
        Assert.Null(DedeGameEngine.ME.Round);

        // Disposing an entry that is not current still leaves no room current; the screen it never had is not touched.
        dede.Dispose();
        Assert.Null(Engine.ME);
        // Nothing is asserted after this call; the test fails only if it throws.
        monkey.CloseSkinScreen();
    }

    [Fact]
    public void TheRoomsListTheirGroupsAndPatternsInTheirOrder()
    {
        Assert.Equal(["BINGO"], DedePatternGroups.ALL.Select(g => g.Id));
        Assert.Equal(["BINGO"], MonkeyPatternGroups.ALL.Select(g => g.Id));
        Assert.Equal(["BINGO"], BatPatternGroups.ALL.Select(g => g.Id));
        Assert.Equal(["BIG_CORNER", "CROSS", "BIG_CORNERS", "JACKPOT"], PandaPatternGroups.ALL.Select(g => g.Id));
        Assert.Equal(13, DedePatterns.ALL_PATTERNS.Count);
        // Same, not Equal: the cave room starts with the very list of all its patterns, not with a
        // matching one.
        Assert.Same(BatPatterns.ALL_PATTERNS, BatPatterns.STARTING_PATTERNS);
        Assert.Equal(["BIG_CORNERS", "CROSS", "JACKPOT"], PandaPatterns.STARTING_PATTERNS.Select(p => p.Id));
        Assert.Equal(["BIG_CORNERS_1", "BIG_CORNERS_2", "BIG_CORNERS_3", "BIG_CORNERS_4"], PandaPatterns.BIG_CORNERS.Children.Select(p => p.Id));
        Assert.Equal("CORNERS", DedePatterns.CORNERSS.Id);
    }

    /// <summary>
    /// Patterns are wrapped in functions, so a table is read when its case runs and not while the
    /// cases are listed. The number is the count of marked cells: a classic middle line spans five
    /// cells and needs 4, while the cave's top line misses the centre and needs all 5.
    /// </summary>
    public static TheoryData<string, Func<Pattern>, int> NeededCells => new()
    {
        // The free centre is part of the shapes through it but never needed.
        { "classic middle line", () => DedePatterns.LINE_3, 4 },
        { "classic diagonal", () => MonkeyPatterns.DIAGONAL_2, 4 },
        { "classic corners", () => DedePatterns.CORNERS, 4 },
        { "fast top line", () => BatPatterns.LINE_1, 5 },
        // The machine cards have no free centre: the cross needs its middle.
        { "machine cross", () => PandaPatterns.CROSS, 9 },
        { "machine corner blocks", () => PandaPatterns.BIG_CORNERS, 16 },
        { "machine corner block", () => PandaPatterns.BIG_CORNERS_4, 4 },
        { "machine full card", () => PandaPatterns.JACKPOT, 25 },
    };

    [Theory]
    [MemberData(nameof(NeededCells))]
    public void APatternNeedsItsMarkedCellsOnly(string shape, Func<Pattern> pattern, int needed)
    {
        // Cast flattens the two-dimensional mask so that its true cells can be counted.
        var matches = pattern().Matches;
        Assert.True(needed == matches.Cast<bool>().Count(m => m), shape);
        // A count of 4 would also result from leaving out a wrong cell, so lines through the
        // centre must show that the centre is the one missing. The corners have four cells by
        // shape and are left out of this check.
        if (needed == 4 && shape.StartsWith("classic", StringComparison.Ordinal) && shape != "classic corners")
        {
            Assert.False(matches[2, 2], shape + ": the centre");
        }
    }

    [Theory]
    [InlineData(0, 1000)]
    [InlineData(10, 1000)]
    [InlineData(11, 500)]
    [InlineData(15, 300)]
    [InlineData(22, 200)]
    [InlineData(23, 100)]
    [InlineData(28, 100)]
    public void TheCaveBingoPaysLessTheMoreBallsWereDrawn(int balls, int points)
    {
        // The ball count is used directly as the index, so 29 entries cover 0 to 28 balls. The
        // cases sit on both sides of a step: 10 balls pay 1000 and 11 pay 500, 22 pay 200 and 23
        // pay 100.
        Assert.Equal(29, BatPatternGroups.FAST_PAYOUTS.Length);
        Assert.Equal(points, BatPatternGroups.FAST_PAYOUTS[balls]);
    }

    [Fact]
    public void TheGroveGroupsThatOpenExtraBallsAreTheCornerBlockAndTheCross()
    {
        Assert.False(PandaGroupIsExtra("BIG_CORNERS") || PandaGroupIsExtra("JACKPOT"));
        Assert.True(PandaGroupIsExtra("BIG_CORNER") && PandaGroupIsExtra("CROSS"));
        // In list order these are BIG_CORNER, CROSS and BIG_CORNERS; the jackpot's payout is not
        // compared.
        Assert.Equal([100, 500, 1000], PandaPatternGroups.ALL.Take(3).Select(g => g.Payout));
    }

    /// <summary>
    /// Single throws when the id is missing or listed twice, so a renamed group fails the test
    /// instead of passing as not extra.
    /// </summary>
    private static bool PandaGroupIsExtra(string id) => PandaPatternGroups.ALL.Single(g => g.Id == id).ExtraEnabling;

    private static readonly (int Line, int Column)[] TopLeft = [(0, 0), (0, 1), (1, 0), (1, 1)];
    private static readonly (int Line, int Column)[] TopRight = [(0, 3), (0, 4), (1, 3), (1, 4)];

    // The cross but for its bottom cell: one ball away.
    private static readonly (int Line, int Column)[] NearCross = [(2, 0), (2, 1), (2, 2), (2, 3), (2, 4), (0, 2), (1, 2), (3, 2)];

    /// <summary>
    /// Each entry names a card by index and the cells to fill on it. The corner block and the near
    /// cross share no cell, so that case takes 4 + 8 = 12 balls. The last case shows that
    /// completions on different cards are not added together.
    /// </summary>
    public static TheoryData<string, (int Card, (int Line, int Column)[] Cells)[], bool> ExtraBallRounds => new()
    {
        { "one corner block", [(0, TopLeft)], false },
        { "a corner block and the cross one ball away", [(0, TopLeft), (0, NearCross)], true },
        { "two corner blocks on one card", [(0, TopLeft), (0, TopRight)], true },
        { "a corner block on each of two cards", [(0, TopLeft), (1, TopLeft)], false },
    };

    [Theory]
    [MemberData(nameof(ExtraBallRounds))]
    public void TheGroveOffersExtraBallsForASecondCompletionOrANearMissOnOneCard(string round, (int Card, (int Line, int Column)[] Cells)[] daubed, bool extra)
    {
        RoomPowerUps.Register(PandaGame.ME, new QuietBar());
        GameWire.Wallet(new WibboStatsMoney().WithTickets(10_000));
        WibboControlInfo.ME.Elasticity = 0;
        var engine = PandaGameEngine.ME;
        engine.Initiate();
        PowerUpServices.ME = engine.PowerupServices;
        engine.NewRound.CardsCount = 2;
        Assert.True(engine.CallNewRound());
        // Cells can be turned into balls only after the purchase, when the cards have their
        // numbers. Distinct matters where both cards carry the same number, since a ball is drawn
        // only once.
        var first = daubed.SelectMany(d => d.Cells.Select(c => engine.CardsAll[d.Card]!.Numbers[c.Line, c.Column])).Distinct().ToList();
        // The list is rearranged in place, which relies on the engine drawing from this same list.
        // The rest is copied out before Clear, and the round keeps the same set of balls with only
        // their order changed.
        var order = engine.Ballss!.Numbers;
        var rest = order.Where(b => !first.Contains(b)).ToList();
        order.Clear();
        order.AddRange(first);
        order.AddRange(rest);
        // Drawing stops once the chosen cells are filled, so the answer is read at that very ball.
        for (var ball = 0; ball < first.Count; ball++)
        {
            // A chosen ball may also lie on the other card, and that draw is daubed too. The list
            // is fixed before the first daub, so daubing cannot change what is being walked
            // through.
            foreach (var draw in engine.Draw().DrawList.Where(d => d.Committed.IsFalse).ToList())
            {
                engine.Daub(draw.Tuple);
            }
            // The engine asks after every ball; a completion counts once however often it is asked.
            _ = engine.CheckExtraInRound;
        }
        Assert.True(extra == engine.CheckExtraInRound, round);
    }

    [Fact]
    public void MonkeyOffersThirtySixAutomaticCardsAndDedeEighteen()
    {
        // Stakes choose automatic cards by position in this list, so the order matters as much as
        // the amounts: index 4 means 6 cards.
        Assert.Equal([0, 1, 2, 3, 6, 9, 18, 36], MonkeyGameEngine.ME.AutoCardAmountValues);
        Assert.Equal(18, DedeGameEngine.ME.AutoCardAmountValues[^1]);
    }
}
