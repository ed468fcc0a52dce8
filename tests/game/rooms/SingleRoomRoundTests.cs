using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using com.quarnix.wibbo.views;
using com.quarnix.wibbo.views.tests;

namespace com.quarnix.wibbo.rooms.tests;

/// <summary>The cave and grove rooms' rounds: the cave's frozen prize, the grove's patterns from a power-up's mark and its hand-over.</summary>
public sealed class SingleRoomRoundTests : IDisposable
{
    private readonly StageHost host;

    public SingleRoomRoundTests()
    {
        // The full card's jackpot shows its win through the common assets.
        host = CardsStage.Open("panda");
        Engine.ME?.Dispose();
        RoomPowerUps.Register(PandaGame.ME, PandaPowerUpController.ME);
        RoomPowerUps.Register(BatGamee.ME, BatPowerUpController.ME);
        GameWire.Wallet(new WibboStatsMoney().WithTickets(10_000));
        Props.ME.Put("FreePowerUpRate", 0f);
    }

    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        PowerUpServices.ME = null;
        Bundle.UnloadAllBundles(true);
    }

    private static PandaGameEngine StartRound()
    {
        var engine = PandaGameEngine.ME;
        engine.Initiate();
        PowerUpServices.ME = engine.PowerupServices;
        engine.NewRound.CardsCount = 2;
        Assert.True(engine.CallNewRound());
        return engine;
    }

    // A ball waits for every card's daub before the next.
    private static void DrawAndDaub(SingleGameEngine engine)
    {
        foreach (var draw in engine.Draw().DrawList.Where(d => d.Committed.IsFalse).ToList())
        {
            engine.Daub(draw.Tuple);
        }
    }

    [Fact]
    public void TheCavePrizeFrozenBySpiderFallsAgainByTheBallsOfTheNextRound()
    {
        var engine = BatGameEngine.ME;
        engine.Initiate();
        PowerUpServices.ME = engine.PowerupServices;
        engine.NewRound.CardsCount = 1;
        Assert.True(engine.CallNewRound());
        while (engine.DrawCount < 3)
        {
            DrawAndDaub(engine);
        }
        new SpiderPowerUp().Process([]);
        while (engine.DrawCount < 20)
        {
            DrawAndDaub(engine);
        }
        Assert.Equal(1000, BatPatternGroups.BINGO_PAYOUT.Payout);

        engine.Reset(true);
        Assert.True(engine.CallNewRound());
        while (engine.DrawCount < 12)
        {
            DrawAndDaub(engine);
        }
        Assert.Equal(500, BatPatternGroups.BINGO_PAYOUT.Payout);
    }

    [Fact]
    public void APowerUpMarkThatCompletesTwoPatternsAtOnceDispatchesBothAndEachOnlyOnce()
    {
        var engine = StartRound();
        var controller = new SceneObject("PandaRoundController").AddComponent<PandaRoundController>();
        Assert.Same(controller, PandaRoundController.ME);
        var card = engine.CardsAll[0]!;
        // Every cell but the centre is marked; marking the centre completes the cross and the full card at once.
        foreach (var cell in Enumerable.Range(0, 25).Where(c => c != 12))
        {
            engine.DrawPowerUpTuple(card.TupleAt(cell)!, new LeavesPowerUp());
        }
        controller.FreshFullPatterns.Clear();

        var last = engine.DrawPowerUpTuple(card.TupleAt(12)!, new LeavesPowerUp())!;
        Assert.True(controller.CheckPowerupPrize(last, null));
        Assert.Equal(["CROSS", "JACKPOT"], controller.FreshFullPatterns.Select(p => p.Pattern.Id).Order());
        Assert.False(controller.CheckPowerupPrize(last, null));

        // Without a running power-up action the round goes on by itself.
        Assert.False(controller.CheckAndCallPowerUp());
        Stage.Destroy(controller.SceneObject);
        host.Frame(1.0 / 60);
        Assert.Null(PandaRoundController.ME);
    }

    // Cells of a card by line and column: the top left corner block, the cross, and the four corner blocks.
    public static TheoryData<string, int[], string, int> GrovePrizes => new()
    {
        { "a corner block", [0, 1, 5, 6], "BIG_CORNERS_1", 100 },
        { "the cross", [2, 7, 10, 11, 12, 13, 14, 17, 22], "CROSS", 500 },
        { "the four corner blocks", [0, 1, 5, 6, 3, 4, 8, 9, 15, 16, 20, 21, 18, 19, 23, 24], "BIG_CORNERS", 1000 },
    };

    [Theory]
    [MemberData(nameof(GrovePrizes))]
    public void TheGrovePaysItsCornerBlockCrossAndFourCornersAsItsPaytableShows(string pattern, int[] cells, string id, int payout)
    {
        var engine = StartRound();
        var card = engine.CardsAll[0]!;
        Draw? last = null;
        foreach (var cell in cells)
        {
            last = engine.DrawPowerUpTuple(card.TupleAt(cell)!, new LeavesPowerUp());
        }
        var produce = last!.Produces!.Where(p => p.Card == card && p.Full).Single(p => p.Pattern.Id == id);
        Assert.True(payout == produce.Payout, pattern);
    }
}
