/*
 * Checks power-up rules through engines and singletons alone, with no screen built. Some tests
 * only read a controller or a static function; others deal cards with a TestEngine from
 * FullCardEngine, then call a ball and daub its cell. The tests that need the room's bingo prize
 * or a server's answer use ClassicRound, which feeds BingoController the messages a server would
 * send. Much of the state is static, so the constructor resets the daubing before a test, and
 * Dispose, ClassicRound and the finally block put back what a test changed.
 */
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using com.quarnix.wibbo.rooms;
using S = com.quarnix.server.messages;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The rules of the themed power-ups that do not need a room on screen.</summary>
public sealed class ThemedPowerUpTests : IDisposable
{
    private readonly PatternGroup group = new("BINGO", 0, 100, false);

    /// <summary>
    /// xUnit makes a new instance for every test case, so this runs before each of them.
    /// </summary>
    public ThemedPowerUpTests()
    {
        GameWire.Ready();
        DaubController.ME.Reset();
    }

    /// <summary>
    /// Some tests start no engine, hence the null check.
    /// </summary>
    public void Dispose() => GameEngine.ME?.Dispose();

    private TestEngine FullCardEngine()
    {
        // The only pattern asks for all 25 cells, so the few daubs of a test complete nothing and
        // their payouts come from power-ups alone. The same group instance serves the pattern and
        // the engine.
        List<Pattern> full = [new SinglePattern(new PatternType("FULL", group), "FULL", new string('X', 25))];
        return new TestEngine(full, full, group);
    }

    [Fact]
    public void TheCrabRoomsSunTakesSlotFiveAndItsThunderSlotSix()
    {
        var types = DedePowerUpController.ME.PowerupTypes;
        Assert.Same(SunPowerUpType.ME, types[5]);
        Assert.Same(ThunderPowerUpType.ME, types[6]);
        // IndexOf gives the first match, so 5 also rules out the sun in slots 0 to 4.
        Assert.Equal(5, Array.IndexOf(types, DedePowerUpController.SUN));
        Assert.All(new[] { DedePowerUpController.ME.PowerupTypes, MonkeyPowerUpController.ME.PowerupTypes },
            t => Assert.Equal(8, t.Distinct().Count()));
    }

    [Fact]
    public void TheConsolesForcedPowerUpReachesTheBeachRoomsBarToo()
    {
        // The bar is a singleton: a type left forced would reach later tests, so the finally block
        // clears it and restores the previous services even when an assertion fails.
        var current = PowerUpServices.ME;
        try
        {
            PowerUpServices.ME = DedePowerUpController.ME;
            DedeDebugger.ME.ForceNextPowerUp(4);
            Assert.Same(DedePowerUpController.ME.PowerupTypes[4], DedePowerUpController.ME.ForcedPowerUpType);
            DedeDebugger.ME.ForceNextPowerUp(-1);
            Assert.Null(DedePowerUpController.ME.ForcedPowerUpType);
        }
        finally
        {
            DedePowerUpController.ME.ForcePowerUp(-1, null);
            PowerUpServices.ME = current;
        }
    }

    [Fact]
    public void TheSunComesOnlyWhileAManualCardHasNoMultiplier()
    {
        var engine = FullCardEngine();
        // Two cards are dealt, the second with 26 to 50. A background on the first alone still
        // leaves the sun a card to go to; only the second one rules it out and brings its weight
        // to 0.
        var round = engine.Start(Shapes.Ordered, [.. Enumerable.Range(26, 25)]);
        Assert.True(SunPowerUpType.ME.CanOccur(round));
        BackgroundDrawer.ME.Instantiate<GoldenBackground>(engine.Cards[0]).Install();
        Assert.True(SunPowerUpType.ME.CanOccur(round));
        BackgroundDrawer.ME.Instantiate<GoldenBackground>(engine.Cards[1]).Install();
        Assert.False(SunPowerUpType.ME.CanOccur(round));
        Assert.Equal(0, SunPowerUpType.ME.GetOccurenceWeight(round));
    }

    [Fact]
    public void ABigPiggyPaysFiftyAtEveryHopAndStaysABigOne()
    {
        var engine = FullCardEngine();
        engine.Start(Shapes.Ordered);
        var card = engine.Cards[0];
        new BoarCoinSpot(card.TupleAt(0)!, new BoarPowerUp()).Install();
        List<int> paid = [];
        // The coin is looked up afresh on every pass because a daub moves it to another cell.
        // Should it vanish early, the loop ends with fewer than eight payouts and the last
        // assertion fails.
        for (var hop = 0; hop < 8 && card.Spots.OfType<PiggieSpot>().FirstOrDefault() is { } coin; hop++)
        {
            Assert.IsType<BoarCoinSpot>(coin);
            engine.Ball(coin.Tuple.Number);
            engine.Daub(coin.Tuple);
            paid.AddRange(card.LastDraw!.LastCommittedPayouts!.OfType<PowerUpPayout>().Select(p => p.PointsMoney));
        }
        Assert.Equal(Enumerable.Repeat(50, 8), paid);
    }

    /// <summary>A classic round on the beach room's wire with one card of numbers 1 to 75 by column, the room's bingo worth 400.</summary>
    private sealed class ClassicRound : IDisposable
    {
        public const long RoundId = 77;
        /// <summary>
        /// Shared by all numbered messages and raised before use: the empty draw list takes 1, the
        /// first ball 2.
        /// </summary>
        private int sequence;

        public TestClassicEngine Engine { get; }

        public RecordingServices Services { get; } = new();

        public ClassicRound()
        {
            MainThread.SetMainThread();
            FakeServer.ME.Enabled = true;
            // These handlers do nothing, so the replies come from the test itself: the purchase's
            // in this constructor, the call's in Answer.
            FakeServer.ME.AddTargetDtoAction<BingoPurchase>(_ => { });
            FakeServer.ME.AddTargetDtoAction<BingoCall>(_ => { });
            // Id 5 is also the winner's in Answer, which makes the announced win this player's
            // own.
            Player.ME = new WibboPlayerInfo { User = WibboUser.Create(5, "u5", "Me", "") };
            Engine = TestClassicEngine.Start();
            GameWire.Wallet(new WibboStatsMoney().WithTickets(1000));
            Engine.Connect(Services, null);
            Engine.NewRound!.CardsCountManual = 1;
            // The order matters: the services are connected and the card count set before the
            // purchase, the reply deals the card, and only then does the room go running with its
            // prize of 400.
            BingoController.ME.Purchase(Engine.NewRound);
            BingoController.ME.Execute(Wire.Read<BingoPurchaseReply>(Wire.Purchase(RoundId, 1, 0)));
            Channel(new S.BingoDraws(RoundId, ++sequence, []));
            Channel(Wire.Room(RoundId, S.RoundPhase.Running, 400));
        }

        public ClassicCard Card => Engine.CardsManual[0];

        /// <summary>
        /// Takes what the room broadcasts; replies to the player's own requests go through Execute
        /// instead.
        /// </summary>
        public void Channel(com.quarnix.server.wire.IWireObject message) => BingoController.ME.NotifyData(Wire.Read<Dto>(message));

        public void Ball(int ball) => Channel(new S.BingoDraw(RoundId, ++sequence, ball));

        /// <summary>The server takes the call and announces the card's win.</summary>
        public void Answer(BingoCall call)
        {
            var winner = new S.BingoWinner(RoundId, 0, Wire.Prize(400, 1), Wire.Card(100, 0, false, Wire.Numbers(0)), S.Money.Empty, 5, 1, null, Wire.User(5));
            // The reply carries the call's RemoteCallId, which ties it to the pending call. The
            // broadcast then repeats the winner under the next sequence number, now with the 400
            // won.
            BingoController.ME.Execute(Wire.Read<BingoGoodCall>(new S.BingoGoodCall(RoundId, ++sequence, call.RemoteCallId, winner)));
            Channel(winner with { SequenceId = ++sequence, Money = new S.Money(0, 0, 0, 400, null, null) });
        }

        public void Dispose()
        {
            Engine.Dispose();
            FakeServer.ME.RemoveTargetDtoAction<BingoPurchase>();
            FakeServer.ME.RemoveTargetDtoAction<BingoCall>();
            FakeServer.ME.Enabled = false;
            Player.ME = null;
        }
    }

    [Fact]
    public void ADarumasBallPaysThreeTimesTheRoomsBingoPrizeOnceWithTheNextDaub()
    {
        using var round = new ClassicRound();
        // Three times the room's 400, so the round must be running before this is read.
        Assert.Equal(1200, DarumaBall.Payout);

        // 75 is on no card of the round, 1 on the first.
        var daruma = new DarumaBall(new DarumaPowerUp(), 75);
        round.Engine.PushBallListener(daruma);
        List<int> paid = [];
        // Ball 74 is not the awaited one and pays nothing. Ball 75 has no cell to daub, so its
        // 1200 waits for the daub of 1; the daub of 2 adds nothing more.
        foreach (var ball in new[] { 74, 75, 1, 2 })
        {
            round.Ball(ball);
            if (round.Card.TuplesByNumber[ball] is { } cell)
            {
                Assert.IsType<DaubHit>(round.Engine.Daub(cell));
                paid.AddRange(round.Card.LastDraw!.LastCommittedPayouts!.OfType<PowerUpPayout>().Select(p => p.PointsMoney));
            }
        }
        Assert.Equal([1200], paid);
        Assert.DoesNotContain(daruma, round.Engine.BallListeners);
    }

    [Fact]
    public void APearlCellDaubedCallsTheRoomsBingoAndTheServersGoodCallWinsIt()
    {
        using var round = new ClassicRound();
        var pearl = new PearlPowerUp();
        // With one card in the round, the single spot must land on it. Installing it makes no call
        // yet; the daub does.
        PowerUpProcessor.ME.InstallInstaBingo(pearl, 1);
        var cell = Assert.Single(round.Card.Spots.OfType<InstaBingoSpot>()).Tuple;
        Assert.Empty(round.Services.Calls);

        round.Ball(cell.Number);
        round.Engine.Daub(cell);
        // One daub, no line: the call names the room's bingo and the pearl that made it.
        var call = Assert.Single(round.Services.Calls);
        Assert.Equal(0, call.Card!.Index);
        Assert.Same(round.Engine.BingoPatternGroup.Patterns[0], call.Pattern);
        Assert.Same(pearl, call.PowerUp);
        Assert.Empty(round.Card.Spots.OfType<InstaBingoSpot>());

        round.Answer(call);
        // Getting the very same call object back shows that the reply was matched to it.
        var (good, payout) = Assert.Single(round.Services.GoodCalls);
        Assert.Same(call, good);
        Assert.NotNull(payout);
        Assert.Single(round.Services.Winners);
        Assert.False(round.Card.BingoCard!.CanCall);
    }

    [Fact]
    public void ASnowballAimsAtACornerThatHoldsTheTappedCell()
    {
        var engine = FullCardEngine();
        engine.Start(Shapes.Ordered);
        var card = engine.Cards[0];
        // The corner is drawn at random when several hold the cell, so 200 tries gather the
        // possible values: 0 and 1 here, never 2 or 3.
        var shared = Enumerable.Range(0, 200).Select(_ => SnowballAction.GetTargetValue(card.TupleAt(2)!)).ToHashSet();
        Assert.Equal([0, 1], shared.Order());
        Assert.Equal(0, SnowballAction.GetTargetValue(card.TupleAt(12)!));
        Assert.Equal(3, SnowballAction.GetTargetValue(card.TupleAt(24)!));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(4, 0, 1)]
    [InlineData(0, 4, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(2, 0, -1)]
    [InlineData(0, 2, -1)]
    public void AFourCornersCellBelongsToItsBlockInTheListsOrder(int line, int column, int index) =>
        Assert.Equal(index, PrizeBigCornersAnimation.CornerIndex(line, column));
}
