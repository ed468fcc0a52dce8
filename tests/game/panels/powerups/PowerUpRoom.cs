/*
 * Builds the room the power-up tests play in, from the real bundles with a test engine, a fake
 * cards panel and a recording view. The engine reports spots, clusters and bar changes to
 * RoutingView, which hands them to the power-up component; that component puts its pieces on the
 * layers PowerUpPanel makes for each card. Engine, component and view must work with the same
 * StandardBar, which the constructor puts both in the engine and in PowerUpServices. Much of this
 * state is static, so a room has to be disposed before the next one is built.
 */
using System.IO;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>A bar of the fast room with the four standard kinds in their slots and four quiet ones.</summary>
internal sealed class StandardBar() : PowerUpController<TestFastEngine, RoutingView>(
    [Auto1Type.ME, PiggiesType.ME, Auto2Type.ME, BombType.ME, new QuietBar.QuietType(), new QuietBar.QuietType(), new QuietBar.QuietType(), new QuietBar.QuietType()])
{
    internal sealed class Auto1Type() : AutoTrigger1PowerUpType(WibboStatsActions.BAT_POWERS_AUTOTRIGGER1)
    {
        /// <summary>
        /// The bar holds this one instance, and Call finds it again through the bar's slots.
        /// CreatePowerUp gives a new power-up each time, so one call's selected cells do not carry
        /// over to the next.
        /// </summary>
        public static readonly Auto1Type ME = new();

        public override float[] OccurenceWeights => [1, 1, 1];

        public override int[] PriceInEnergies => [1, 1, 2, 2];

        public override AbstractPowerUp CreatePowerUp() => new AutoTrigger1PowerUp<TestFastEngine, RoutingView, Draw, StandardBar>(this);
    }

    internal sealed class Auto2Type() : AutoTrigger2PowerUpType(WibboStatsActions.BAT_POWERS_AUTOTRIGGER2)
    {
        public static readonly Auto2Type ME = new();

        public override float[] OccurenceWeights => [1, 1, 1];

        public override int[] PriceInEnergies => [1, 2, 3, 4];

        public override AbstractPowerUp CreatePowerUp() => new AutoTrigger2PowerUp<TestFastEngine, RoutingView, Draw, StandardBar>(this);
    }

    internal sealed class PiggiesType() : PiggiesPowerUpType(WibboStatsActions.BAT_POWERS_PIGGIES)
    {
        public static readonly PiggiesType ME = new();

        public override float[] OccurenceWeights => [1, 1, 0];

        public override int[] PriceInEnergies => [1, 1, 1, 1];

        public override AbstractPowerUp CreatePowerUp() => new PiggiesPowerUp<TestFastEngine, RoutingView, Draw, StandardBar>(this);
    }

    internal sealed class BombType() : BombPowerUpType(WibboStatsActions.BAT_POWERS_BOMB)
    {
        public static readonly BombType ME = new();

        public override float[] OccurenceWeights => [1, 1, 0];

        public override int[] PriceInEnergies => [1, 2, 2, 3];

        public override AbstractPowerUp CreatePowerUp() => new Bomb(this);
    }

    /// <summary>
    /// The generic bomb with its task filled in. Tests also build one directly, to pass as the
    /// source of a draw on a cell.
    /// </summary>
    internal sealed class Bomb(PowerUpType type) : BombPowerUp<TestFastEngine, RoutingView, Draw, StandardBar>(type)
    {
        public override PowerUpTask BombPowerUpTask => Tasks.BAT_BOMB_POWER;
    }
}

/// <summary>
/// This and the next two close the generic actions over the test engine and bar. The component
/// takes them as type arguments, and tests fetch the running action by the same types.
/// </summary>
internal sealed class TestAutoTrigger : AutoTriggerAction<TestFastEngine, RoutingView, Draw, StandardBar>;

internal sealed class TestBomb : FastBombAction<TestFastEngine, RoutingView, Draw, StandardBar>;

internal sealed class TestPiggies : PiggiesAction<TestFastEngine, RoutingView, Draw, StandardBar>
{
    public override PowerUpTask CollectPiggieTask => Tasks.BAT_PIGGIES_COLLECT;
}

internal sealed class TestPowerUpComp : PowerUpComp<TestFastEngine, RoutingView, Draw, StandardBar, TestAutoTrigger, TestPiggies, TestBomb>
{
    /// <summary>
    /// Read from the static service at each use, so it is null when the room's bar is not the one
    /// in place, as after Dispose.
    /// </summary>
    public override StandardBar? PowerUpController => PowerUpServices.ME as StandardBar;
}

/// <summary>A room screen that routes the engine's spots and clusters to its power-up component, as the room screens do.</summary>
internal sealed class RoutingView : RecordingView
{
    /// <summary>
    /// Set by the room once both objects exist. Until then it is null, and the notifications below
    /// are recorded but go no further.
    /// </summary>
    public AbstractPowerUpComp? Comp { get; set; }

    public override AbstractPowerUpComp? AbstractPowerUp => Comp;

    /// <summary>When set, the bar's news reaches this flask as the room screens pass it on.</summary>
    public PowerUpWidget? Flask { get; set; }

    public override void NotifyPowerBarUpdate(int matches, float fill, bool availableToGo, bool availableToCall, AbstractPowerUp? pendingPowerUp)
    {
        base.NotifyPowerBarUpdate(matches, fill, availableToGo, availableToCall, pendingPowerUp);
        // The flask is left alone when there is none, when the bar cannot fill, or when no card is
        // open; a missing engine counts as no open card. A bar of another type does not match the
        // pattern and so does not stop the update.
        if (Flask == null || PowerUpServices.ME is StandardBar { CanFill: false } || (GameEngine.ME?.OpenForMatchCards ?? 0) <= 0)
        {
            return;
        }
        // The pending power-up is put in the flask before the fill level is set.
        if (availableToCall)
        {
            Flask.SetPowerUp(pendingPowerUp, true);
        }
        Flask.FillFlask(fill);
    }

    public override void NotifyPowerBarCountdown(int countdownMatches, float fill, bool availableCall)
    {
        base.NotifyPowerBarCountdown(countdownMatches, fill, availableCall);
        Flask?.EmptyFlask(fill);
    }

    public override void NotifySpotInstalled(Spot spot)
    {
        base.NotifySpotInstalled(spot);
        // Only piggy spots are passed on, and only while the piggies action is the active one. Any
        // other spot ends at the recording.
        if (spot is PiggieSpot && Comp?.ActiveAction is IPiggiesAction piggies)
        {
            piggies.OnProcess(spot);
        }
    }

    public override void NotifyClusterInstalled(AbstractCluster cluster)
    {
        base.NotifyClusterInstalled(cluster);
        // A cluster is installed while its bomb is being placed, so it belongs to the active
        // action. Once triggered it is looked up among the persistent ones instead.
        Comp?.ActiveAction?.OnProcess(cluster.Tuples);
    }

    public override void NotifyClusterTriggered(AbstractCluster cluster)
    {
        base.NotifyClusterTriggered(cluster);
        // By the time a cluster goes off, the bomb action has completed and become persistent. The
        // list is copied because a change to the persistent actions during an explosion would
        // break a loop over the list itself.
        foreach (var bomb in Comp?.PersistentActions.OfType<IBomb>().ToList() ?? [])
        {
            // The action may not hold this cluster, for instance after its card's power-ups were
            // removed, and then nothing is blown up.
            if (bomb.HasCluster(cluster.Tuples))
            {
                bomb.ExplodeBomb(cluster.Tuples);
            }
        }
    }

    public override void NotifySpotTriggered(Spot spot, bool onBingo)
    {
        base.NotifySpotTriggered(spot, onBingo);
        Comp?.SpotTriggered(spot, onBingo);
    }
}

/// <summary>A cards panel whose cards each have a power-up layer and can be disabled.</summary>
internal sealed class PowerUpPanel : FakePanel
{
    /// <summary>
    /// One layer per card, where the position in the list is the card's index.
    /// </summary>
    private readonly List<Transform> layers = [];

    public HashSet<int> Disabled { get; } = [];

    /// <summary>
    /// Draws in the order they reach the panel, repeats included. They are added at once, whatever
    /// delay the draw was given.
    /// </summary>
    public List<Draw> Painted { get; } = [];

    public override bool IsCardDisabled(int cardIndex) => Disabled.Contains(cardIndex);

    public override void ProcessDraw(Draw draw, Sprite? markSprite, float delay, bool check)
    {
        base.ProcessDraw(draw, markSprite, delay, check);
        Painted.Add(draw);
    }

    public override Transform GetCardPowerUpTransformAtIndex(int index)
    {
        // Layers are made on demand and without gaps: asking for index 2 first makes 0, 1 and 2.
        while (layers.Count <= index)
        {
            var layer = new SceneObject("PowerUpContainer" + layers.Count, typeof(RectTransform));
            // False keeps the layer's own scale at 1 however the panel is scaled, which the test
            // on piece scale depends on.
            layer.Transform.SetParent(Transform, false);
            layers.Add(layer.Transform);
        }
        return layers[index];
    }

    /// <summary>
    /// Counts the live direct children whose name starts with the given text. The match is from the
    /// start, so "PiggyPower" does not count a "BigPiggyPower".
    /// </summary>
    public int ObjectsOnCard(int index, string name) =>
        GetCardPowerUpTransformAtIndex(index).Children.Count(c => c.SceneObject.Alive() && c.SceneObject.Name.StartsWith(name, StringComparison.Ordinal));
}

/// <summary>The fast room on a live stage with the common bundles: a screen, its cards panel, the round controller and the power-up component.</summary>
internal sealed class PowerUpRoom : IDisposable
{
    private static readonly string[] Bundles = ["commonspriteassets", "commongenericassets", "commonsoundassets", "commonfontassets", "gamecommongenericassets"];

    public StageHost Host { get; }

    public TestFastEngine Engine { get; }

    public StandardBar Bar { get; } = new();

    public RoutingView View { get; }

    public PowerUpPanel Panel { get; }

    public TestFastController Controller { get; }

    public TestPowerUpComp Comp { get; }

    public List<AnalyticsEvent> Tracked { get; } = [];

    /// <summary>
    /// Sets the room up in the order its pieces need: stage, component types, bundles, engine and
    /// bar, then the screen objects. energies is the wallet's stock for power-ups, and buy = false
    /// leaves the cards unbought.
    /// </summary>
    public PowerUpRoom(int cards, int energies = 100, bool buy = true)
    {
        GameWire.Ready();
        DaubController.ME.Reset();
        Host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        foreach (var type in typeof(PowerUpWidget).Assembly.GetTypes().Concat(typeof(QuarnixAnimator).Assembly.GetTypes()))
        {
            // Only types that can be made without arguments are registered, so abstract classes
            // and open generics are passed over. This is done before the bundles are loaded.
            if (typeof(Component).IsAssignableFrom(type) && type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.GetConstructor(Type.EmptyTypes) is not null)
                ComponentTypes.Register(type);
        }
        var folder = Path.Combine(AppContext.BaseDirectory, "AssetBundles");
        foreach (var name in Bundles)
            Bundle.LoadFromFile(Path.Combine(folder, name));
        Hold(CommonAssetController.ME, ["commonspriteassets", "commongenericassets", "commonsoundassets", "commonfontassets"]);
        Hold(GameCommonAssetController.ME, ["gamecommongenericassets"]);
        CommonAssetController.ME.SetSpriteSheet(["kit", "commons"]);
        WibboAnalyticsEventsController.GetInstance().AddEngine(new Recorder(Tracked));

        Props.ME.Put("FreePowerUpRate", 0f);
        Engine = TestFastEngine.Start(cards);
        // The wallet must be filled before Engine.Buy at the end, which needs tickets for the
        // cards.
        GameWire.Wallet(new WibboStatsMoney().WithTickets(10_000).WithEnergies(energies));
        Engine.OwnBar = Bar;
        PowerUpServices.ME = Bar;
        View = new SceneObject("Screen").AddComponent<RoutingView>();
        Panel = new SceneObject("Cards", typeof(RectTransform)).AddComponent<PowerUpPanel>();
        // Four cards are always put on the panel, even when the engine is started with fewer.
        for (var i = 0; i < 4; i++)
        {
            var slot = new SceneObject("Slot" + i).AddComponent<FakeSlot>();
            var card = new SceneObject("Card" + i).AddComponent<FakeCard>();
            card.Slot = slot;
            Panel.AddCard(card);
        }
        Controller = new SceneObject("Round").AddComponent<TestFastController>();
        Controller.OnInitialize();
        Comp = new SceneObject("PowerUps").AddComponent<TestPowerUpComp>();
        View.Comp = Comp;
        // Comes last, so that the view, panel, controller and component are all there when the
        // engine reports on the purchase.
        if (buy)
            Engine.Buy();
    }

    private static void Hold(AssetController controller, string[] names)
    {
        // Bundles are stored by type, so two names of the same type in one call would leave only
        // the later one. They must have been loaded already, as they are looked up among the
        // loaded bundles.
        foreach (var name in names)
            controller.Bundles[TypeOf(name)] = LoadedBundles.Get(name);
    }

    /// <summary>
    /// The type is told from the end of the name: "commonfontassets" is FONT. A name with none of
    /// the three endings counts as GENERIC.
    /// </summary>
    private static BundleType TypeOf(string name) =>
        name.EndsWith("spriteassets", StringComparison.Ordinal) ? BundleType.SPRITE
        : name.EndsWith("soundassets", StringComparison.Ordinal) ? BundleType.SOUND
        : name.EndsWith("fontassets", StringComparison.Ordinal) ? BundleType.FONT
        : BundleType.GENERIC;

    /// <summary>Makes a power-up of the slot pending and called, as a paid tap on the flask does.</summary>
    public AbstractPowerUp Call(int slot, params int[] forcedCells)
    {
        // The forced cells must be set before Force makes the power-up. With none given null is
        // passed, which leaves the choice to the power-up.
        Bar.ForcePowerUp(slot, forcedCells.Length == 0 ? null : forcedCells);
        var powerUp = Bar.Force(Bar.PowerupTypes[slot]);
        Comp.DispatchPowerUp();
        return powerUp;
    }

    public void Run(double seconds)
    {
        // Runs whole frames of 1/60 second and rounds a part up: 0.05 gives 3 frames and 0.02
        // gives 2. The small margin keeps rounding in the sum from adding a frame when the time is
        // an exact number of frames.
        for (var t = 0.0; t < seconds - 1e-9; t += 1.0 / 60)
            Host.Frame(1.0 / 60);
    }

    public void Dispose()
    {
        Bar.Dispose();
        // Disposes whichever engine is current, which need not be the one this room started, and
        // does nothing if there is none.
        GameEngine.ME?.Dispose();
        PowerUpServices.ME = null;
        // Last, after the bar and the engine have been shut down.
        Bundle.UnloadAllBundles(true);
    }

    /// <summary>
    /// Adds the events to the list it was given, which is the room's Tracked, so a test can read
    /// them there.
    /// </summary>
    private sealed class Recorder(List<AnalyticsEvent> tracked) : AnalyticsEngine
    {
        public void Activate(bool debug)
        {
        }

        public void Deactivate()
        {
        }

        public void Track(AnalyticsEvent analyticsEvent) => tracked.Add(analyticsEvent);
    }
}
