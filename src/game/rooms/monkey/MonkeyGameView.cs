namespace com.quarnix.wibbo.rooms;

/// <summary>
/// The room's screen on the room scene. Each kind of panel is bound to the room's own class as that class becomes part
/// of the game; a kind still bound to its abstract contract is left out of the screen.
/// </summary>
public sealed class MonkeyGameView : GameView<MonkeyMascot, MonkeyMascotController, WibboCardsPanel<WibboCardd<CarddSlot>, CarddSlot>, WibboCardd<CarddSlot>, CarddSlot,
    MonkeyPrizesComp, MonkeyPowerUpComp, MonkeyPowerUpController, MonkeyGameEngine, MonkeyGameView, MonkeyDraw, object, object, object, MonkeyBallsPanel, object, object>, IMonkeyPowerUpView
{
    // The room's own sheet, then its mascot's, the mascot's costumes and the room's card looks.
    private static readonly string[] sheets = ["monkey", "mascot-monkey", "mascot-wear-monkey", "room-cards-monkey"];

    public static new MonkeyGameView? ME { get; private set; }

    public override List<int> PatternCollors => [0xF6B874, 0xCC3300];

    public override DauberInformation DauberInformation => new MonkeyDauberInformation();

    public override PaytableWidget? PaytableWidget => null;

    public override WibboCardsPanel<WibboCardd<CarddSlot>, CarddSlot>? CardsPanel => null;

    public override MonkeyPrizesComp? PrizesComp => Prizes;

    public override MonkeyPowerUpController? PowerUpController => MonkeyPowerUpController.ME;

    public override string BallsPanelAsset => "ClassicBallPanel";

    public override string[] SpritesheetNames => sheets;

    public override string BingoSoundEffectName => "bingo_monkey";

    public override WorkshopTask? IngredientTask => Tasks.MONKEY_INGREDIENT_COLLECT;

    public override Color ChatColor => ColorExtensions.ColorHex(0xFF862B, 1);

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

    public void CallDicePowerUp(AbstractPowerUp? powerUp) => (AbstractPowerUp as MonkeyPowerUpComp)?.DispatchDicePowerUp(powerUp);
}
