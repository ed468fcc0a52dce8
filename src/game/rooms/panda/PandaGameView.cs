namespace com.quarnix.wibbo.rooms;

/// <summary>
/// The grove room's screen: the machine screen bound to the room's cards, ball row, power-ups and red panda. The workshop
/// sits at the left of the two cards and the flask under them (the red panda stands at the lower left), every message
/// comes on an alert of its own, and the paw and the staff power-ups call in here.
/// </summary>
public sealed class PandaGameView : MachineGameView<PandaPaytableWidget, PandaMascot, PandaMascotController, PandaCardsPanel, PandaCardd,
    PandaCarddSlot, MachinePrizeComp, PandaPowerUpComp, PandaPowerUpController, PandaGameEngine, PandaGameView, PandaDraw,
    PandaAutoTriggerAction, PandaPiggiesAction, PandaBombAction, PandaBallsPanel, PandaPowerUpDescriptions, PandaPlayWidget,
    SingleCardPurchaseWidget, SingleBoostPanelWidget>, IPandaPowerUpView, IBingoParticlesView
{
    public const string ALERT_TEMPLATE = "PandaMessageAlert";

    // Under the second card at the right, clear of the red panda, and out to the right when hidden.
    public static readonly Vector2 FlaskPosition = new(190, -1040);
    public static readonly Vector2 FlaskHiddenOffset = new(900, 0);
    public static readonly Vector2 WorkshopPosition = new(-215, -766);
    public static readonly Vector2 WorkshopHiddenOffset = new(-1000, 0);

    // The top card stands higher than the other rooms' panels: the tourney widget sits this much nearer the bar, clear of
    // the card's letters and its corner.
    public static readonly Vector2 TourneyWidgetLift = new(0, 50);

    // The room's own sheet, then its mascot's, the mascot's costumes and the room's card looks.
    private static readonly string[] sheets = ["panda", "mascot-red-panda", "mascot-wear-red-panda", "room-cards-panda"];

    public static new PandaGameView? ME { get; private set; }

    public override string[] SpritesheetNames => sheets;

    public override DauberInformation DauberInformation => new PandaDauberInformation();

    public override PandaCardsPanel? CardsPanel => PandaCardsPanel.ME;

    public override PandaPowerUpController? PowerUpController => PandaPowerUpController.ME;

    public override MachinePrizeComp? PrizesComp => MachinePrizeComp.ME;

    /// <summary>The room plays no bingo call of its own: its patterns play their own animations, and the name matches no clip.</summary>
    public override string BingoSoundEffectName => "null";

    public override WorkshopTask? IngredientTask => Tasks.PANDA_INGREDIENT_COLLECT;

    public override List<int> PatternCollors { get; } = [];

    public override Color ChatColor => ColorExtensions.ColorHex(0xFC3B1F, 1);

    public override int NumBalls => 30;

    public override int NumExtraBalls => 10;

    public override float WheelInTime { get; } = 4.5f;

    public override float WheelInEnableSpinTime { get; } = 1.0f;

    public override float WheelOutTime { get; } = 3.3f;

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

    public override void InstantiateRoundController() => new SceneObject("PandaRoundController").AddComponent<PandaRoundController>();

    public override IEnumerator Initiate()
    {
        yield return base.Initiate();
        (PowerUpWidget as PowerUpWidget)?.SetActiveInactivePos(FlaskPosition, FlaskHiddenOffset);
        (WorkshopWidget as WorkshopWidget)?.SetActiveInactivePos(WorkshopPosition, WorkshopHiddenOffset);
        if (TourneyWidget is { } tourney)
        {
            tourney.ActiveAnchoredPosition += TourneyWidgetLift;
            tourney.RectTransform.AnchoredPosition += TourneyWidgetLift;
        }
        GadgetWidget?.HardHide(0, null);
        yield return null;
        GameViewState = GameViewStates.Interval;
        PowerUpWidget?.Hide(null);
    }

    /// <summary>Before the room's own lesson the red panda is there but cannot be seen.</summary>
    private List<TutorialStepConfig>? tutorialSteps;

    /// <summary>The room's mascot greets the player on the first visit.</summary>
    public override List<TutorialStepConfig> TutorialSteps => tutorialSteps ??= [MascotLesson(TutorialSideStep.PandaTutorial, this)];

    public override void SetupObjectsForTutorial()
    {
        base.SetupObjectsForTutorial();
        if (!TutorialSideStep.PandaTutorial.Completed() && MascotController?.Mascot?.MascotObject?.Image is { } image)
        {
            image.Color = ColorExtensions.ColorHex(0xFFFFFF, 0);
        }
    }

    public void ShowStaffPowerOptions(Action<Card> action) => CardsPanel?.ShowStaffPowerOptions(action);

    public void HideStaffPowerOptions() => CardsPanel?.HideStaffPowerOptions();

    /// <summary>Each message of the room comes on an alert of its own.</summary>
    public override void ShowAlertMessage(string message, Sprite? icon, bool autoClose, int textColor, int textOutlineColor, bool withBg)
    {
        if (Create(RoomAssets, ALERT_TEMPLATE, FrontRatioContainer) is not { } created)
        {
            return;
        }
        created.Name = ALERT_TEMPLATE;
        var alert = created.AddComponent<PandaMessageAlert>();
        Alert = alert;
        alert.ShowMessage(message, icon, textColor, textOutlineColor, autoClose, withBg);
    }
}
