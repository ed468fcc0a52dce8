using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using com.quarnix.wibbo.rooms;
using S = com.quarnix.server.messages;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The rules of the themed power-ups that do not need a room on screen.</summary>
public sealed class ThemedPowerUpTests : IDisposable
{
    private readonly PatternGroup group = new("BINGO", 0, 100, false);

    public ThemedPowerUpTests()
    {
        GameWire.Ready();
        DaubController.ME.Reset();
    }

    public void Dispose() => GameEngine.ME?.Dispose();

    private TestEngine FullCardEngine()
    {
        List<Pattern> full = [new SinglePattern(new PatternType("FULL", group), "FULL", new string('X', 25))];
        return new TestEngine(full, full, group);
    }

    [Fact]
    public void TheCrabRoomsSunTakesSlotFiveAndItsThunderSlotSix()
    {
        var types = DedePowerUpController.ME.PowerupTypes;
        Assert.Same(SunPowerUpType.ME, types[5]);
        Assert.Same(ThunderPowerUpType.ME, types[6]);
        Assert.Equal(5, Array.IndexOf(types, DedePowerUpController.SUN));
        Assert.All(new[] { DedePowerUpController.ME.PowerupTypes, MonkeyPowerUpController.ME.PowerupTypes },
            t => Assert.Equal(8, t.Distinct().Count()));
    }

    [Fact]
    public void TheConsolesForcedPowerUpReachesTheBeachRoomsBarToo()
    {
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
        for (var hop = 0; hop < 8 && card.Spots.OfType<PiggieSpot>().FirstOrDefault() is { } coin; hop++)
        {
            Assert.IsType<BoarCoinSpot>(coin);
            engine.Ball(coin.Tuple.Number);
            engine.Daub(coin.Tuple);
            paid.AddRange(card.LastDraw!.LastCommittedPayouts!.OfType<PowerUpPayout>().Select(p => p.PointsMoney));
        }
        Assert.Equal(Enumerable.Repeat(50, 8), paid);
    }

    [Fact]
    public void ADarumasBallPaysThreeTimesTheRoomsBingoPrizeOnceWithTheNextDaub()
    {
        const long roundId = 77;
        var sequence = 0;
        MainThread.SetMainThread();
        FakeServer.ME.Enabled = true;
        FakeServer.ME.AddTargetDtoAction<BingoPurchase>(_ => { });
        FakeServer.ME.AddTargetDtoAction<BingoCall>(_ => { });
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(5, "u5", "Me", "") };
        var engine = TestClassicEngine.Start();
        try
        {
            GameWire.Wallet(new WibboStatsMoney().WithTickets(1000));
            engine.Connect(new RecordingServices(), null);
            void Channel(com.quarnix.server.wire.IWireObject message) => BingoController.ME.NotifyData(Wire.Read<Dto>(message));
            engine.NewRound!.CardsCountManual = 1;
            BingoController.ME.Purchase(engine.NewRound);
            BingoController.ME.Execute(Wire.Read<BingoPurchaseReply>(Wire.Purchase(roundId, 1, 0)));
            Channel(new S.BingoDraws(roundId, ++sequence, []));
            // The room's bingo is worth 400 this round.
            Channel(Wire.Room(roundId, S.RoundPhase.Running, 400));
            Assert.Equal(1200, DarumaBall.Payout);

            // 75 is on no card of the round, 1 on the first.
            var daruma = new DarumaBall(new DarumaPowerUp(), 75);
            engine.PushBallListener(daruma);
            var card = engine.CardsManual[0];
            List<int> paid = [];
            foreach (var ball in new[] { 74, 75, 1, 2 })
            {
                Channel(new S.BingoDraw(roundId, ++sequence, ball));
                if (card.TuplesByNumber[ball] is { } cell)
                {
                    Assert.IsType<DaubHit>(engine.Daub(cell));
                    paid.AddRange(card.LastDraw!.LastCommittedPayouts!.OfType<PowerUpPayout>().Select(p => p.PointsMoney));
                }
            }
            Assert.Equal([1200], paid);
            Assert.DoesNotContain(daruma, engine.BallListeners);
        }
        finally
        {
            engine.Dispose();
            FakeServer.ME.RemoveTargetDtoAction<BingoPurchase>();
            FakeServer.ME.RemoveTargetDtoAction<BingoCall>();
            FakeServer.ME.Enabled = false;
            Player.ME = null;
        }
    }

    [Fact]
    public void ASnowballAimsAtACornerThatHoldsTheTappedCell()
    {
        var engine = FullCardEngine();
        engine.Start(Shapes.Ordered);
        var card = engine.Cards[0];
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
