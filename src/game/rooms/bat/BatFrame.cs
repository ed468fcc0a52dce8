namespace com.quarnix.wibbo.rooms;

/// <summary>The room's entry: entering installs the room's engine and power-up bar, registers the hello and greets the server.</summary>
public sealed class BatEngine : Engine
{
    public static new BatEngine ME { get; } = new();

    private BatEngine()
    {
    }

    public override AbstractGameView? View => BatGameView.ME;

    /// <summary>The room's power-up bar, once registered.</summary>
    public override PowerUpServices? PowerupServices => RoomPowerUps.Find(BatGameEngine.ME.Game);

    public override GameEngine GameEngine => BatGameEngine.ME;

    public override IEnumerator Initiate()
    {
        yield return base.Initiate();
        BatRemoteClassRegistry.ME.Initiate();
        var welcomed = false;
        SendHello(new BatHello(), () => welcomed = true);
        yield return new WaitUntil(() => welcomed);
    }
}

/// <summary>The room hello ("bah"): the room game; the server answers with the room session.</summary>
public sealed class BatHello() : WibboGameHello(BatGamee.ME);

/// <summary>The room's message aliases: its hello.</summary>
public sealed class BatRemoteClassRegistry : ClassRegistry
{
    public const string HELLO_ALIAS = "bah";

    public static BatRemoteClassRegistry ME { get; } = new();

    protected override void Register() => ZORQ.Instance.RegisterAlias(HELLO_ALIAS, new BatHello());
}

/// <summary>The room's loader: its title and its two pictures.</summary>
public sealed class BatLoader : WibboLoaderScreenController
{
    private static readonly string[] bgAssets = ["loadbat"];

    protected override string GameNameKey => "batGameTitle";

    protected override IReadOnlyList<string> BgAssets => bgAssets;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetSprite("TopBackground", "bat_loader_01", true);
        SetSprite("BotBackground", "bat_loader_02", true);
    }
}

/// <summary>The room's development console commands, as the base's.</summary>
public sealed class BatDebugger : WibboDebugger
{
    public static BatDebugger ME { get; } = new();

    private BatDebugger()
    {
    }
}

/// <summary>A ball of the room on one cell.</summary>
public sealed class BatDraw(int index, Draw? previousDraw, Round round, Tuple tuple, List<PatternProduce>? produces)
    : Draw(index, previousDraw, round, tuple, produces);

/// <summary>A card of the room, as the fast card.</summary>
public sealed class BatCard(int index) : FastCard(index);

/// <summary>A round of the room, as the fast round.</summary>
public sealed class BatRound : FastRound;
