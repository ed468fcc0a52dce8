namespace com.quarnix.wibbo.rooms;

/// <summary>
/// The room's screen on the room scene. Each kind of panel is bound to the room's own class as that class becomes part
/// of the game; a kind still bound to its abstract contract is left out of the screen.
/// </summary>
public sealed class DedeGameView : GameView<DedeMascot, DedeMascotController, DedeCardsPanel, DedeCardd, DedeCarddSlot,
    DedePrizesComp, DedePowerUpComp, DedePowerUpController, DedeGameEngine, DedeGameView, DedeDraw, object, object, object, DedeBallsPanel, object, object>
{
    // The room's own sheet, then its mascot's, the mascot's costumes and the room's card looks.
    private static readonly string[] sheets = ["dede", "mascot-crab", "mascot-wear-crab", "room-cards-dede"];

    public static new DedeGameView? ME { get; private set; }

    public override List<int> PatternCollors => [0xFAFC30, 0xFF3301];

    public override DauberInformation DauberInformation => new DedeDauberInformation();

    public override PaytableWidget? PaytableWidget => null;

    public override DedeCardsPanel? CardsPanel => DedeCardsPanel.ME;

    public override DedePrizesComp? PrizesComp => Prizes;

    public override DedePowerUpController? PowerUpController => DedePowerUpController.ME;

    public override string BallsPanelAsset => "ClassicBallPanel";

    public override string[] SpritesheetNames => sheets;

    public override string BingoSoundEffectName => "bingo1";

    public override WorkshopTask? IngredientTask => Tasks.DEDE_INGREDIENT_COLLECT;

    public override Color ChatColor => ColorExtensions.ColorHex(0xFFB319, 1);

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

    /// <summary>The room's rounds start once its cards and power-ups are bound: until then the screen shows the room only.</summary>
    public override void InstantiateRoundController()
    {
    }

    public override void BuyCards(int amount)
    {
    }
}
