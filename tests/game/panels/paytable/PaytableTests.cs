/*
 * Checks what the paytable widgets show by building them from the common templates on a
 * PanelStage, calling their update methods and reading labels, colours and positions back some
 * frames later. Small nested widgets supply the pattern groups and colours through overrides. The
 * stage builds them itself, so a test hands its groups over in a static field, which must be set
 * before stage.Make. Line and Group build those groups, and Round builds the round data. The
 * widgets animate on the stage's clock, so the length of each Frames or Run before an assertion
 * matters.
 */
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The paytables from the exported templates: the bingos left, the fast ladder, the preview cards and the machine blinking.</summary>
public sealed class PaytableTests : IDisposable
{
    /// <summary>
    /// Payout by ball index, 29 entries: 0 to 10 pay 1000, 11 to 14 pay 500, 15 to 18 pay 300, 19
    /// to 22 pay 200 and 23 to 28 pay 100. The ladder test expects the last index of each run as a
    /// step, so moving a limit here changes its numbers too.
    /// </summary>
    private static readonly int[] FastTable =
        [.. Enumerable.Range(0, 29).Select(i => i <= 10 ? 1000 : i <= 14 ? 500 : i <= 18 ? 300 : i <= 22 ? 200 : 100)];

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a stage is never shared
    /// between two of them, and Dispose ends it after the case.
    /// </summary>
    private readonly PanelStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Draws a 5 by 5 card as 25 characters, row after row: k / 5 is the row of cell k, so Line(1)
    /// has its X at 5 to 9 and '_' elsewhere. A line of 5 or more would give a card with no X at
    /// all.
    /// </summary>
    private static string Line(int line) => string.Concat(Enumerable.Range(0, 25).Select(k => k / 5 == line ? 'X' : '_'));

    /// <summary>
    /// Builds a group whose pattern i covers row i under the id "&lt;id&gt;_i", as in BINGO_0 and
    /// BINGO_1. Rows run out after five patterns.
    /// </summary>
    private static PatternGroup Group(string id, int patterns, PayoutProvider payout)
    {
        var group = new PatternGroup(id, 0, payout, false);
        // The new pattern is not kept here: it reaches the group through the PatternType that is
        // built with it. The preview test, which sees all four ids come by, relies on that link.
        for (var i = 0; i < patterns; i++)
            _ = new SinglePattern(new PatternType(id + i, group), id + "_" + i, Line(i));
        return group;
    }

    private sealed class Classic : ClassicPaytableWidget
    {
        /// <summary>
        /// Static because stage.Make takes no group to pass on. The value outlives a test, so each
        /// test that makes a Classic sets it first.
        /// </summary>
        public static PatternGroup? Groups;

        public override List<PatternGroup> PatternGroup => [Groups!];

        public override string BackgroundAsset => "prizebg";

        public override int BingoTextColor => 0x491E08;
    }

    private sealed class Fast : FastPaytableWidget
    {
        public static PatternGroup? Groups;

        public override List<PatternGroup> PatternGroup => [Groups!];

        public override int CounterBgColor => 0xA6D1DB;

        public override int CounterFountColor => 0x093A0F;
    }

    private sealed class Machine : MachinePaytableWidget
    {
        /// <summary>
        /// Holds a whole list, unlike the other two widgets, because this paytable shows one card
        /// for each group.
        /// </summary>
        public static List<PatternGroup> Groups = [];

        public override List<PatternGroup> PatternGroup => Groups;

        public override string JackpotDisplayAsset => "jackpot_base";
    }

    /// <summary>
    /// A round with a single prize entry, whose NofPrizes is the number of bingos left. Round(0)
    /// would still have an entry, which differs from the bare BingoRound used below for the case
    /// with no prize list.
    /// </summary>
    private static BingoRound Round(int bingos)
    {
        var round = new BingoRound();
        round.Prizes.Add(new BingoPrize { Id = "BINGO", NofPrizes = bingos });
        return round;
    }

    // A payout that the round moves, as the classic rooms' next-bingo prize does.
    private sealed class NextPrize : PayoutProvider
    {
        /// <summary>
        /// Payout reads this field at each call, so a test can move the prize after the group has
        /// been built. It starts at 0, which is the "0" the card first shows.
        /// </summary>
        public int Points;

        public int Payout => Points;

        public void PushPatternGroup(PatternGroup group)
        {
        }
    }

    /// <summary>
    /// The prize label is not bound to the provider: it is read again on UpdateRoundInfo and on
    /// DecrementPrizes. So each step changes Points first and then makes one of those calls.
    /// </summary>
    [Fact]
    public void TheClassicCardsPrizeFollowsTheRoundsNextBingo()
    {
        var next = new NextPrize();
        Classic.Groups = Group("BINGO", 1, next);
        var paytable = stage.Make<Classic>(CommonAssetController.ME, "ClassicPaytable");
        stage.Frames(2);
        // Made before the room's prizes are known.
        Assert.Equal("0", paytable.PaytableCards[0].TextPrize!.Text);

        next.Points = 1200;
        paytable.UpdateRoundInfo(Round(5), false);
        Assert.Equal(TextUtils.FormatNumber(1200, -1), paytable.PaytableCards[0].TextPrize!.Text);
        next.Points = 700;
        paytable.UpdateRoundInfo(Round(3), true);
        stage.Frames(1);
        Assert.Equal("700", paytable.PaytableCards[0].TextPrize!.Text);
        next.Points = 600;
        paytable.DecrementPrizes();
        stage.Frames(1);
        Assert.Equal("600", paytable.PaytableCards[0].TextPrize!.Text);
    }

    /// <summary>
    /// Walks the counter down through 3, 2 and 1 to the end of the game, then checks how it moves
    /// to a larger count, to a smaller one and to none.
    /// </summary>
    [Fact]
    public void TheBingosLeftCountDownFrameByFrameAndEndOnGameOver()
    {
        Classic.Groups = Group("BINGO", 1, new StraightPayout(500));
        var paytable = stage.Make<Classic>(CommonAssetController.ME, "ClassicPaytable");
        stage.Frames(2);
        Assert.Single(paytable.PaytableCards);
        Assert.Equal("500", paytable.PaytableCards[0].TextPrize!.Text);

        paytable.UpdateRoundInfo(Round(3), false);
        stage.Frames(1);
        Assert.Equal(("3", "BINGOS"), (paytable.BingoCountText, paytable.BingoLeftText));
        paytable.DecrementPrizes();
        stage.Frames(1);
        Assert.Equal("2", paytable.BingoCountText);
        paytable.DecrementPrizes();
        stage.Frames(1);
        Assert.Equal(("1", "BINGO"), (paytable.BingoCountText, paytable.BingoLeftText));
        // Two calls with only one bingo left: the second must not take the target below 0, which
        // PrizesTarget confirms.
        paytable.DecrementPrizes();
        paytable.DecrementPrizes();
        stage.Frames(2);
        Assert.Equal(("", "GAME OVER"), (paytable.BingoCountText, paytable.BingoLeftText));
        Assert.Equal(0, paytable.PrizesTarget);

        // In a round a larger count shows at once, a smaller one steps down a frame at a time.
        paytable.UpdateRoundInfo(Round(12), true);
        stage.Frames(1);
        Assert.Equal("12", paytable.BingoCountText);
        paytable.UpdateRoundInfo(Round(9), true);
        stage.Frames(1);
        Assert.Equal("11", paytable.BingoCountText);
        // One frame after the change from 12 the label reads 11. Of these three frames two bring
        // it to 10 and 9, and the third shows that it stops at the target.
        stage.Frames(3);
        Assert.Equal("9", paytable.BingoCountText);

        // With no prize list the count is empty.
        paytable.UpdateRoundInfo(new BingoRound(), false);
        stage.Frames(1);
        Assert.Equal(("", "GAME OVER"), (paytable.BingoCountText, paytable.BingoLeftText));

        // The counter's word is in the singular for one ball only.
        Assert.False(paytable.BallCounterShown);
        var unit = paytable.Transform.Find("RightPanel/BallCounter/Unit")!.SceneObject.GetComponent<Label>()!;
        // 11 ends in a 1 yet takes the plural, and the closing 1 checks that the singular comes
        // back after a plural.
        foreach (var (count, word) in new[] { (1, " ball"), (2, " balls"), (11, " balls"), (1, " ball") })
        {
            paytable.UpdateBallCount(count);
            Assert.True(paytable.BallCounterShown);
            Assert.Equal((count.ToString(System.Globalization.CultureInfo.InvariantCulture), word), (paytable.BallCountText, unit.Text));
        }
    }

    /// <summary>
    /// left is the count before the win, so 11 plays the cue for ten and 4 the cue for three. The
    /// rows for 5 and 3 start on a cue's number and drop to 4 and 2, which must stay silent: the
    /// number reached counts, not the one left.
    /// </summary>
    [Theory]
    [InlineData(11, "bingo_down10")]
    [InlineData(6, "bingo_down5")]
    [InlineData(4, "bingo_down3")]
    [InlineData(5, null)]
    [InlineData(3, null)]
    public void ABingoWonDownToTenFiveOrThreeLeftPlaysItsCueToAPlayerWithCards(int left, string? cue)
    {
        WibboSoundController.ME.Initiate();
        // The sound controller is shared by the whole process, so sources left from earlier would
        // be counted by Cues. The finally block clears the list again for the tests that follow.
        WibboSoundController.ME.EfxSourceList.Clear();
        Classic.Groups = Group("BINGO", 1, new StraightPayout(500));
        var paytable = stage.Make<Classic>(CommonAssetController.ME, "ClassicPaytable");
        var engine = com.quarnix.wibbo.engine.tests.TestClassicEngine.Start();
        FakeServer.ME.Enabled = true;
        // Takes the purchase request and does nothing with it, as the test gives the reply itself
        // through Execute.
        FakeServer.ME.AddTargetDtoAction<BingoPurchase>(_ => { });
        try
        {
            paytable.UpdateRoundInfo(Round(left), false);
            // Without a card of its own the player hears nothing.
            paytable.DecrementPrizes();
            Assert.Empty(Cues());

            // The tickets must be in the wallet and the card count set before Purchase. The player
            // holds a card only once the reply has been executed.
            GameWire.Wallet(new WibboStatsMoney().WithTickets(1000));
            engine.NewRound!.CardsCountManual = 1;
            BingoController.ME.Purchase(engine.NewRound);
            BingoController.ME.Execute(com.quarnix.wibbo.engine.tests.Wire.Read<BingoPurchaseReply>(com.quarnix.wibbo.engine.tests.Wire.Purchase(9, 1, 0)));
            // The silent decrement above has already used up one bingo, so the count is put back
            // to left before the same win is played again with a card.
            paytable.UpdateRoundInfo(Round(left), false);
            paytable.DecrementPrizes();
            Assert.Equal(cue == null ? [] : [cue], Cues());
        }
        finally
        {
            engine.Dispose();
            FakeServer.ME.RemoveTargetDtoAction<BingoPurchase>();
            FakeServer.ME.Enabled = false;
            WibboSoundController.ME.EfxSourceList.Clear();
        }
    }

    /// <summary>
    /// Names of the bingo_down clips on sources still alive. Other sounds are left out, so a test
    /// can compare the whole list.
    /// </summary>
    private static List<string?> Cues() =>
        [.. WibboSoundController.ME.EfxSourceList.Where(c => c.Alive() && c.Clip?.Name?.StartsWith("bingo_down", StringComparison.Ordinal) == true).Select(c => c.Clip!.Name)];

    [Fact]
    public void APreviewCardShowsEachPatternOfItsGroupForTwoSeconds()
    {
        Classic.Groups = Group("BINGO", 4, new StraightPayout(100));
        var paytable = stage.Make<Classic>(CommonAssetController.ME, "ClassicPaytable");
        stage.Frames(2);
        var card = paytable.PaytableCards[0];
        var seen = new List<string>();
        // The pattern is read before the clock runs, so the fifth reading comes after 8 seconds,
        // when the four patterns have wrapped round to BINGO_0. The loop's last run then leaves
        // BINGO_1 showing.
        for (var i = 0; i < 5; i++)
        {
            seen.Add(card.Pattern!.Id);
            stage.Run(2);
        }
        Assert.Equal(["BINGO_0", "BINGO_1", "BINGO_2", "BINGO_3", "BINGO_0"], seen);
        // The shown line (now the second) is in the pattern's colour, the others in the default one.
        Assert.Equal("BINGO_1", card.Pattern!.Id);
        Assert.Equal(ColorExtensions.ColorHex(0xD27027, 1), card.SlotAt(1, 2)!.Color);
        Assert.Equal(ColorExtensions.ColorHex(0xF6D9C7, 1), card.SlotAt(0, 2)!.Color);
    }

    // The contrast of two colours, from 1 (the same) to 21 (black on white), by their relative luminance.
    private static float Contrast(Color a, Color b)
    {
        // Undoes the sRGB curve, since luminance adds up in linear light only: a channel of 0.5
        // becomes about 0.214. Near black the curve is a straight line, hence the two branches.
        static float Channel(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        // The three weights add up to 1, so white has luminance 1 and black 0.
        static float Luminance(Color c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
        // Sorted by luminance, so the order of the arguments does not matter and the result is
        // never below 1.
        var (light, dark) = (MathF.Max(Luminance(a), Luminance(b)), MathF.Min(Luminance(a), Luminance(b)));
        return (light + 0.05f) / (dark + 0.05f);
    }

    /// <summary>The cave's ball count: its figure stands apart from the dark edge it is written with, and that edge from the pill.</summary>
    [Fact]
    public void TheCavesBallCountFigureReadsAgainstItsEdgeAndItsPill()
    {
        // Uses the room's own widget rather than the Fast class above, because the colours under
        // test are the ones that widget sets.
        var paytable = stage.Make<com.quarnix.wibbo.rooms.BatPaytableWidget>(CommonAssetController.ME, "FastPaytable");
        stage.Frames(2);
        paytable.UpdateBallCount(21);
        var figure = paytable.Transform.Find("BallsCounter/TextCounter")!.SceneObject.GetComponent<Label>()!;
        var pill = paytable.Transform.Find("BallsCounter")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal("21", figure.Text);
        Assert.True(Contrast(figure.Color, figure.OutlineColor) >= 4.5f, $"figure {figure.Color} on its edge {figure.OutlineColor}: {Contrast(figure.Color, figure.OutlineColor):0.0}");
        Assert.True(Contrast(figure.OutlineColor, pill.Color) >= 4.5f, $"edge {figure.OutlineColor} on the pill {pill.Color}: {Contrast(figure.OutlineColor, pill.Color):0.0}");
    }

    /// <summary>
    /// The ladder has three places: the frame takes one and the two Values labels the others. The
    /// frame moves down to the middle place, stays there while the labels scroll past it, and goes
    /// to the lowest place for the last paying step.
    /// </summary>
    [Fact]
    public void TheFastLadderStepsDownAsThePrizeFalls()
    {
        Fast.Groups = Group("BINGO", 1, new FastPayoutProvider(FastTable));
        var paytable = stage.Make<Fast>(CommonAssetController.ME, "FastPaytable");
        stage.Frames(2);
        var ladder = paytable.BallValues!;
        // Each run of equal payouts in FastTable becomes one step with the last ball that still
        // earns it. A closing step of 0 at ball 30 follows, which never gets a place of its own
        // below 100.
        Assert.Equal([(1000, 10), (500, 14), (300, 18), (200, 22), (100, 28), (0, 30)], ladder.Payouts);
        var frame = ladder.PaytablePrize!;
        stage.Run(0.6);
        Assert.Equal(("1,000", "10", 0), (frame.PrizeText, frame.BallsText, frame.CurrentPosIndex));

        // After ball 11 the frame shows 500 one place lower, the 1000 step passed above it and grouped as the frame groups it.
        paytable.OnChangePayValue(500);
        stage.Run(0.9);
        Assert.Equal(("500", "14", 1), (frame.PrizeText, frame.BallsText, frame.CurrentPosIndex));
        Assert.Equal(-35, frame.SceneObject.RectTransform!.AnchoredPosition.Y, 1);
        Assert.Equal(("1,000", true), (ladder.Values[0].PointsText, ladder.Values[0].Gone));

        // Two changes with no frame between them: the ladder must end on the second. The frame,
        // now on 200, keeps the middle place with 300 above it and 100 below.
        paytable.OnChangePayValue(300);
        paytable.OnChangePayValue(200);
        stage.Run(0.9);
        Assert.Equal(1, frame.CurrentPosIndex);
        Assert.Equal(("300", "100"), (ladder.Values[0].PointsText, ladder.Values[1].PointsText));

        // After ball 23: 100 two places lower, with 300 and 200 faded above it.
        paytable.OnChangePayValue(100);
        stage.Run(0.9);
        Assert.Equal(("100", "28", 2), (frame.PrizeText, frame.BallsText, frame.CurrentPosIndex));
        Assert.Equal(["300", "200"], ladder.Values.Select(v => v.PointsText));
        Assert.All(ladder.Values, v => Assert.True(v.Gone));

        // A payout off the ladder moves nothing and shows 0 at ball 0.
        paytable.OnChangePayValue(7);
        Assert.Equal(("0", "0", 2), (frame.PrizeText, frame.BallsText, frame.CurrentPosIndex));

        paytable.ResetValues();
        stage.Run(0.9);
        Assert.Equal(0, frame.CurrentPosIndex);
        Assert.Equal(["500", "300"], ladder.Values.Select(v => v.PointsText));
        Assert.All(ladder.Values, v => Assert.False(v.Gone));
        Assert.False(paytable.BallCounterShown);
    }

    [Fact]
    public void TheMachinePaytableBlinksOneCardAtATimeBetweenRoundsAndHidesTheJackpotCardsPrize()
    {
        // Prizes of 100, 200, 300 and 400. The last card is the jackpot's, so its 400 is expected
        // as an empty text.
        Machine.Groups = [.. Enumerable.Range(0, 4).Select(i => Group("G" + i, 1, new StraightPayout(100 * (i + 1))))];
        var paytable = stage.Make<Machine>(CommonAssetController.ME, "MachinePaytable");
        stage.Frames(2);
        Assert.Equal(4, paytable.PaytableCards.Count);
        Assert.Equal(["100", "200", "300", ""], paytable.PaytableCards.Select(c => c.TextPrize!.Text));

        paytable.AnimateInterval(true);
        // Just past one second the first card is green. At about 4.55 seconds the turn has gone to
        // the second card and the first must be white again.
        stage.Run(1.05);
        Assert.Equal(0, paytable.CurrentBlinkingCard);
        Assert.Equal(ColorExtensions.ColorHex(0x00A432, 1), paytable.PaytableCards[0].TextPrize!.Color);
        stage.Run(3.5);
        Assert.Equal(1, paytable.CurrentBlinkingCard);
        Assert.Equal(Color.White, paytable.PaytableCards[0].TextPrize!.Color);

        // Stopping must also put back the colour of a card caught in mid-blink, hence the check of
        // every card.
        paytable.AnimateInterval(false);
        stage.Run(2);
        Assert.All(paytable.PaytableCards, c => Assert.Equal(Color.White, c.TextPrize!.Color));
    }
}
