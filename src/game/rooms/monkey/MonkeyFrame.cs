namespace com.quarnix.wibbo.rooms;

/// <summary>The room's entry: entering installs the room's engine and power-up bar, registers the hello and greets the server.</summary>
public sealed class MonkeyEngine : Engine
{
    public static new MonkeyEngine ME { get; } = new();

    private MonkeyEngine()
    {
    }

    public override AbstractGameView? View => MonkeyGameView.ME;

    /// <summary>The room's power-up bar, once registered.</summary>
    public override PowerUpServices? PowerupServices => RoomPowerUps.Find(MonkeyGameEngine.ME.Game);

    public override GameEngine GameEngine => MonkeyGameEngine.ME;

    public override IEnumerator Initiate()
    {
        yield return base.Initiate();
        MonkeyRemoteClassRegistry.ME.Initiate();
        var welcomed = false;
        SendHello(new MonkeyHello(), () => welcomed = true);
        yield return new WaitUntil(() => welcomed);
    }
}

/// <summary>The room hello ("moh"): the room game; the server answers with the room session.</summary>
public sealed class MonkeyHello() : WibboGameHello(MonkeyGamee.ME);

/// <summary>The room's message aliases: its hello.</summary>
public sealed class MonkeyRemoteClassRegistry : ClassRegistry
{
    public const string HELLO_ALIAS = "moh";

    public static MonkeyRemoteClassRegistry ME { get; } = new();

    protected override void Register() => ZORQ.Instance.RegisterAlias(HELLO_ALIAS, new MonkeyHello());
}

/// <summary>The room's loader: its title and its two pictures.</summary>
public sealed class MonkeyLoader : WibboLoaderScreenController
{
    private static readonly string[] bgAssets = ["loadmonkey"];

    protected override string GameNameKey => "monkeyGameTitle";

    protected override IReadOnlyList<string> BgAssets => bgAssets;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetSprite("TopBackground", "monkey_loader_01", true);
        SetSprite("BotBackground", "monkey_loader_02", true);
    }
}

/// <summary>The room's development console commands, as the base's.</summary>
public sealed class MonkeyDebugger : WibboDebugger
{
    public static MonkeyDebugger ME { get; } = new();

    private MonkeyDebugger()
    {
    }
}

/// <summary>A ball of the room on one cell.</summary>
public sealed class MonkeyDraw(int index, Draw? previousDraw, Round round, Tuple tuple, List<PatternProduce>? produces)
    : Draw(index, previousDraw, round, tuple, produces);

/// <summary>A card of the room, as the classic card.</summary>
public sealed class MonkeyCard(int index, bool auto) : ClassicCard(index, auto);
