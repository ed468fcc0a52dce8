namespace com.quarnix.wibbo.rooms;

/// <summary>
/// The mountain spring's screen: the classic screen bound to the room's own cards, prizes, feed, balls and snow monkey.
/// A kind of panel still bound to its abstract contract is left out of the screen.
/// </summary>
public sealed class MonkeyGameView : ClassicGameView<MonkeyPaytableWidget, MonkeyMascot, MonkeyMascotController,
    MonkeyCardsPanel, MonkeyCardd, MonkeyCarddSlot, MonkeyPrizesComp, MonkeyPowerUpComp, MonkeyPowerUpController,
    MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyAutoTriggerAction, MonkeyPiggiesAction, MonkeyBombAction, MonkeyBallsPanel, MonkeyPowerUpDescriptions, ClassicBoostPanelWidget, MonkeyFeedWidget,
    AutoCardsWidget, ClassicPlayWidget, ClassicAutoCardPurchaseWidget, ClassicCardPurchaseWidget>, IMonkeyPowerUpView
{
    private static readonly string[] sheets = ["monkey", "mascot-monkey", "mascot-wear-monkey", "room-cards-monkey"];

    public static new MonkeyGameView? ME { get; private set; }

    public override string[] SpritesheetNames => sheets;

    public override DauberInformation DauberInformation => new MonkeyDauberInformation();

    public override MonkeyCardsPanel? CardsPanel => MonkeyCardsPanel.ME;

    public override MonkeyPowerUpController? PowerUpController => MonkeyPowerUpController.ME;

    public override MonkeyPrizesComp? PrizesComp => Prizes;

    public override string BingoSoundEffectName => "bingo_monkey";

    public override WorkshopTask? IngredientTask => Tasks.MONKEY_INGREDIENT_COLLECT;

    public override List<int> PatternCollors => [0xF6B874, 0xCC3300];

    public override Color ChatColor => ColorExtensions.ColorHex(0xFF862B, 1);

    public override string MaxPlayersPropKey => "monkey.players.max";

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

    /// <summary>The room's round controller lives on its own object under the screen and goes with it.</summary>
    public override void InstantiateRoundController()
    {
        var controller = new SceneObject("RoundController");
        controller.Transform.SetParent(Transform, false);
        controller.AddComponent<MonkeyRoundController>();
    }

    private List<TutorialStepConfig>? tutorialSteps;

    /// <summary>The room's mascot greets the player on the first visit.</summary>
    public override List<TutorialStepConfig> TutorialSteps => tutorialSteps ??= [MascotLesson(TutorialSideStep.MonkeyTutorial, this)];

    public override void SetupObjectsForTutorial()
    {
        base.SetupObjectsForTutorial();
        if (!TutorialSideStep.MonkeyTutorial.Completed() && MascotController?.Mascot?.MascotObject?.Image is { } image)
        {
            image.Color = ColorExtensions.ColorHex(0xFFFFFF, 0);
        }
    }

    public void CallDicePowerUp(AbstractPowerUp? powerUp) => (AbstractPowerUp as MonkeyPowerUpComp)?.DispatchDicePowerUp(powerUp);
}
