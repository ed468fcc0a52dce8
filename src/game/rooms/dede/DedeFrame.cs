namespace com.quarnix.wibbo.rooms;

/// <summary>The room's entry: entering installs the room's engine and power-up bar, registers the hello and greets the server.</summary>
public sealed class DedeEngine : Engine
{
    public static new DedeEngine ME { get; } = new();

    private DedeEngine()
    {
    }

    public override AbstractGameView? View => DedeGameView.ME;

    /// <summary>The room's power-up bar, once registered.</summary>
    public override PowerUpServices? PowerupServices => RoomPowerUps.Find(DedeGameEngine.ME.Game);

    public override GameEngine GameEngine => DedeGameEngine.ME;

    public override IEnumerator Initiate()
    {
        yield return base.Initiate();
        DedeRemoteClassRegistry.ME.Initiate();
        var welcomed = false;
        SendHello(new DedeHello(), () => welcomed = true);
        yield return new WaitUntil(() => welcomed);
    }
}

/// <summary>The room hello ("sih"): the room game; the server answers with the room session.</summary>
public sealed class DedeHello() : WibboGameHello(DedeGamee.ME);

/// <summary>The room's message aliases: its hello.</summary>
public sealed class DedeRemoteClassRegistry : ClassRegistry
{
    public const string HELLO_ALIAS = "sih";

    public static DedeRemoteClassRegistry ME { get; } = new();

    protected override void Register() => ZORQ.Instance.RegisterAlias(HELLO_ALIAS, new DedeHello());
}

/// <summary>The room's loader: its title and its two pictures.</summary>
public sealed class DedeLoader : WibboLoaderScreenController
{
    private static readonly string[] bgAssets = ["loadsiri"];

    protected override string GameNameKey => "dedeGameTitle";

    protected override IReadOnlyList<string> BgAssets => bgAssets;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetSprite("TopBackground", "dede_loader_01", true);
        SetSprite("BotBackground", "dede_loader_02", true);
    }
}

/// <summary>The room's development console commands, as the base's.</summary>
public sealed class DedeDebugger : WibboDebugger
{
    public static DedeDebugger ME { get; } = new();

    private DedeDebugger()
    {
    }
}

/// <summary>A ball of the room on one cell.</summary>
public sealed class DedeDraw(int index, Draw? previousDraw, Round round, Tuple tuple, List<PatternProduce>? produces)
    : Draw(index, previousDraw, round, tuple, produces);

/// <summary>A card of the room, as the classic card.</summary>
public sealed class DedeCard(int index, bool auto) : ClassicCard(index, auto);
