using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>A power-up bar with eight plain types, which never fills.</summary>
internal sealed class QuietBar() : PowerUpServices([.. Enumerable.Range(0, 8).Select(_ => (PowerUpType)new QuietType())])
{
    public override void ProcessStartWithPower()
    {
    }

    public override bool FillBar() => false;

    public override int AvailableCount => 0;

    /// <summary>The cells the engine counted for the bar.</summary>
    public List<Tuple> Matches { get; } = [];

    public override void NotifyMatch(Tuple tuple) => Matches.Add(tuple);

    public override Type? CurrentType => Retrieve()?.GetType();

    public override int PowerUpSlot(AbstractPowerUp? powerUp) => powerUp == null ? -1 : Array.IndexOf(PowerupTypes, powerUp.Type);

    public override bool AttemptCall() => false;

    public override void NotifyPowerUpFinish()
    {
    }

    internal sealed class QuietType() : PowerUpType(WibboStatsActions.BAT_POWERS_AUTOTRIGGER1)
    {
        public override float[] OccurenceWeights => [1, 1, 1];

        public override int[] PriceInEnergies => [1, 2, 3, 4];

        public override string PowerUpName => "quiet";

        public override AbstractPowerUp CreatePowerUp() => new Quiet(this);
    }

    internal sealed class Quiet(PowerUpType type) : AbstractPowerUp(type)
    {
        public override void Process(Pick[] picks)
        {
        }

        public override void Draw(Tuple? tuple)
        {
        }

        public override void SelectRandomPerCard(int tuplesPerCard, int line, int column)
        {
        }
    }
}

internal sealed class TestDebugger : WibboDebugger
{
    public static readonly TestDebugger ME = new();
}

/// <summary>The fast room's engine over five lines paid by the ball count.</summary>
internal sealed class TestFastEngine : FastGameEngine
{
    public static readonly int[] Table =
        [.. Enumerable.Range(0, 29).Select(i => i <= 10 ? 1000 : i <= 14 ? 500 : i <= 18 ? 300 : i <= 22 ? 200 : 100)];

    public TestFastEngine(PatternGroup group, List<Pattern> lines) : base(lines, lines, group)
    {
    }

    public QuietBar Bar { get; } = new();

    /// <summary>A bar that takes the place of the quiet one.</summary>
    public PowerUpServices? OwnBar { get; set; }

    public override WibboGame Game => BatGamee.ME;

    public override WibboDebugger Debugger => TestDebugger.ME;

    public override PowerUpServices PowerupServices => OwnBar ?? Bar;

    public override Card CreateCard(int index, bool auto) => new FastCard(index);

    public override SingleRound Factory() => new FastRound();

    public static TestFastEngine Start(int cards, int tickets = 10_000)
    {
        // The same cards and balls whatever ran before.
        Chance.Seed(1);
        GameWire.Wallet(new WibboStatsMoney().WithTickets(tickets));
        WibboControlInfo.ME.Elasticity = 0;
        var group = new PatternGroup("BINGO", 0, new FastPayoutProvider(Table), false);
        var lines = Enumerable.Range(0, 5).Select(i => (Pattern)new SinglePattern(new PatternType("L" + i, group), "LINE_" + i, Shapes.LineOverFreeCentre(i))).ToList();
        var engine = new TestFastEngine(group, lines);
        engine.Initiate();
        PowerUpServices.ME = engine.Bar;
        engine.NewRound.CardsCount = cards;
        engine.NewRound.Boost = 0;
        return engine;
    }

    /// <summary>Starts a round whose order begins with the given balls, the rest following in their drawn order.</summary>
    public void Buy(params int[] first)
    {
        Assert.True(CallNewRound());
        var order = Ballss!.Numbers;
        var rest = order.Where(b => !first.Contains(b)).ToList();
        order.Clear();
        order.AddRange(first);
        order.AddRange(rest);
    }

    /// <summary>Draws the next ball and daubs every cell it matched.</summary>
    public Draws DrawAndDaub()
    {
        var draws = Draw();
        foreach (var draw in draws.DrawList.Where(d => d.Committed.IsFalse).ToList())
        {
            Assert.IsType<DaubHit>(Daub(draw.Tuple));
        }
        return draws;
    }

    /// <summary>The first line of a card in play, left to right.</summary>
    public int[] Line(int card, int line) => [.. Enumerable.Range(0, 5).Select(c => CardsAll[card]!.Numbers[line, c])];
}

/// <summary>The machine room's engine over two lines in a group that pays 50 and enables extra balls.</summary>
internal sealed class TestMachineEngine : MachineGameEngine
{
    public TestMachineEngine(PatternGroup group, List<Pattern> lines) : base(lines, lines, group)
    {
    }

    public QuietBar Bar { get; } = new();

    public override WibboGame Game => PandaGame.ME;

    public override WibboDebugger Debugger => TestDebugger.ME;

    public override PowerUpServices PowerupServices => Bar;

    public override Card CreateCard(int index, bool auto) => new SingleCard(index);

    public override SingleRound Factory() => new SingleRound();

    public static TestMachineEngine Start()
    {
        // The same cards and balls whatever ran before.
        Chance.Seed(1);
        GameWire.Wallet(new WibboStatsMoney().WithTickets(10_000));
        WibboControlInfo.ME.Elasticity = 0;
        var group = new PatternGroup("BINGO", 0, 50, false);
        var lines = Enumerable.Range(0, 5).Select(i => (Pattern)new SinglePattern(new PatternType("L" + i, group), "LINE_" + i, Shapes.LineOverFreeCentre(i))).ToList();
        var engine = new TestMachineEngine(group, lines);
        engine.Initiate();
        PowerUpServices.ME = engine.Bar;
        return engine;
    }
}
