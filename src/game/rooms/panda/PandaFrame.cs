namespace com.quarnix.wibbo.rooms;

/// <summary>The room's entry: entering installs the room's engine and power-up bar, registers the hello and greets the server.</summary>
public sealed class PandaEngine : Engine
{
    public static new PandaEngine ME { get; } = new();

    private PandaEngine()
    {
    }

    public override AbstractGameView? View => PandaGameView.ME;

    /// <summary>The room's power-up bar, once registered.</summary>
    public override PowerUpServices? PowerupServices => RoomPowerUps.Find(PandaGameEngine.ME.Game);

    public override GameEngine GameEngine => PandaGameEngine.ME;

    public override IEnumerator Initiate()
    {
        yield return base.Initiate();
        PandaRemoteClassRegistry.ME.Initiate();
        var welcomed = false;
        SendHello(new PandaHello(), () => welcomed = true);
        yield return new WaitUntil(() => welcomed);
    }
}

/// <summary>The room hello ("pah"): the room game; the server answers with the room session.</summary>
public sealed class PandaHello() : WibboGameHello(PandaGame.ME);

/// <summary>The room's message aliases: its hello.</summary>
public sealed class PandaRemoteClassRegistry : ClassRegistry
{
    public const string HELLO_ALIAS = "pah";

    public static PandaRemoteClassRegistry ME { get; } = new();

    protected override void Register() => ZORQ.Instance.RegisterAlias(HELLO_ALIAS, new PandaHello());
}

/// <summary>The room's loader: its title and its two pictures.</summary>
public sealed class PandaLoader : WibboLoaderScreenController
{
    private static readonly string[] bgAssets = ["loadpanda"];

    protected override string GameNameKey => "pandaGameTitle";

    protected override IReadOnlyList<string> BgAssets => bgAssets;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetSprite("TopBackground", "redpanda_loader_01", true);
        SetSprite("BotBackground", "redpanda_loader_02", true);
    }
}

/// <summary>The room's development console commands, as the base's.</summary>
public sealed class PandaDebugger : WibboDebugger
{
    public static PandaDebugger ME { get; } = new();

    private PandaDebugger()
    {
    }
}

/// <summary>A ball of the room on one cell.</summary>
public sealed class PandaDraw(int index, Draw? previousDraw, Round round, Tuple tuple, List<PatternProduce>? produces)
    : Draw(index, previousDraw, round, tuple, produces);

/// <summary>
/// A card of the room. It keeps matching balls after a completed pattern, so that its other patterns and the full-card
/// jackpot can still complete in the same round.
/// </summary>
public sealed class PandaCard(int index) : SingleCard(index)
{
    public override bool OpenForMatch => true;
}

/// <summary>A round of the room, as the single-player round.</summary>
public sealed class PandaRound : SingleRound;
