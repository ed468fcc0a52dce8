namespace com.quarnix.wibbo.rooms;

/// <summary>
/// The room's screen on the room scene. Each kind of panel is bound to the room's own class as that class becomes part
/// of the game; a kind still bound to its abstract contract is left out of the screen.
/// </summary>
public sealed class PandaGameView : GameView<PandaMascot, PandaMascotController, WibboCardsPanel<WibboCardd<CarddSlot>, CarddSlot>, WibboCardd<CarddSlot>, CarddSlot,
    MachinePrizeComp, AbstractPowerUpComp, PowerUpServices, PandaGameEngine, PandaGameView, PandaDraw, object, object, object, PandaBallsPanel, object, object>
{
    // The room's own sheet, then its mascot's, the mascot's costumes, the room's card looks and its power-ups.
    private static readonly string[] sheets = ["panda", "mascot-red-panda", "mascot-wear-red-panda", "room-cards-panda", "powers-panda"];

    public static new PandaGameView? ME { get; private set; }

    public override List<int> PatternCollors { get; } = [];

    public override DauberInformation DauberInformation => new PandaDauberInformation();

    public override PaytableWidget? PaytableWidget => null;

    public override WibboCardsPanel<WibboCardd<CarddSlot>, CarddSlot>? CardsPanel => null;

    public override MachinePrizeComp? PrizesComp => MachinePrizeComp.ME;

    public override PowerUpServices? PowerUpController => PandaEngine.ME.PowerupServices;

    public override string BallsPanelAsset => "MachineRegularBallPanel";

    public override string[] SpritesheetNames => sheets;

    /// <summary>The room plays no bingo call of its own: its patterns play their own animations.</summary>
    public override string BingoSoundEffectName => "null";

    public override string GadgetWidgetTemplate => "MachineGadgetWidget";

    public override WorkshopTask? IngredientTask => Tasks.PANDA_INGREDIENT_COLLECT;

    public override Color ChatColor => ColorExtensions.ColorHex(0xFC3B1F, 1);

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }

    /// <summary>The room's rounds start once its round controller is part of the game: until then the screen shows the room only.</summary>
    public override void InstantiateRoundController()
    {
    }

    public override void BuyCards(int amount)
    {
    }
}
