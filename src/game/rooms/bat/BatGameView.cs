namespace com.quarnix.wibbo.rooms;

/// <summary>
/// The cave room's screen: the fast screen bound to the room's own cards, paytable, prizes, balls, power-ups and bat.
/// Its themed power-ups call in here: the spider once its web is spun, the stalactites with the cells they hit, and the
/// power-ups that match balls, which first daub what the player has not daubed yet.
/// </summary>
public sealed class BatGameView : FastGameView<BatPaytableWidget, BatMascot, BatMascotController, BatCardsPanel, BatCardd, BatCarddSlot,
    BatPrizesComp, BatPowerUpComp, BatPowerUpController, BatGameEngine, BatGameView, BatDraw, BatAutoTriggerAction, BatPiggiesAction,
    BatBombAction, BatBallsPanel, BatPowerUpDescriptions, FastPlayWidget, FastCardPurchaseWidget, FastBoostPanelWidget>, IBatPowerUpView
{
    // The room's own sheet, then its mascot's, the mascot's costumes and the room's card looks.
    private static readonly string[] sheets = ["bat", "mascot-bat", "mascot-wear-bat", "room-cards-bat"];

    private static readonly string[] bingoSounds = ["bingo_bat1", "bingo_bat2", "bingo_bat3"];

    public static new BatGameView? ME { get; private set; }

    public override string[] SpritesheetNames => sheets;

    public override DauberInformation DauberInformation => new BatDauberInformation();

    public override BatCardsPanel? CardsPanel => BatCardsPanel.ME;

    public override BatPowerUpController? PowerUpController => BatPowerUpController.ME;

    public override BatPrizesComp? PrizesComp => BatPrizesComp.ME;

    /// <summary>One of the room's three bingo calls, picked anew on every read.</summary>
    public override string BingoSoundEffectName => bingoSounds[RandomUtils.GenerateInRangeExclusive(0, bingoSounds.Length)];

    public override WorkshopTask? IngredientTask => Tasks.BAT_INGREDIENT_COLLECT;

    public override List<int> PatternCollors => [0xB623A6, 0x660066];

    public override Color ChatColor => ColorExtensions.ColorHex(0x00CDF7, 1);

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

    public override void InstantiateRoundController() => new SceneObject("BatRoundController").AddComponent<BatRoundController>();

    // The flask's top stands no lower than this under the screen's top, clear of the cards' bottom rows.
    private const float FlaskLowestTop = -940;

    public override Vector2 ChatButtonPosition => CornerChatButtonPosition;

    /// <summary>
    /// The fast screen's start routine; then, since the bat stands at the screen's lower right where the shared flask sits,
    /// the flask takes the mirrored place at the lower left, right of the chat button, and slides out to that side.
    /// </summary>
    public override IEnumerator Initiate()
    {
        yield return base.Initiate();
        if (PowerUpWidget is PowerUpWidget flask)
        {
            var at = flask.ActiveAnchoredPosition;
            flask.SetActiveInactivePos(new Vector2(Math.Max(-Math.Abs(at.X), FlaskLeftmostXBesideChat), Math.Max(at.Y, FlaskLowestTop)),
                new Vector2(-Math.Abs(flask.inactiveOffset.X), flask.inactiveOffset.Y));
        }
    }

    /// <summary>Before the room's own lesson the bat is there but cannot be seen.</summary>
    private List<TutorialStepConfig>? tutorialSteps;

    /// <summary>The room's mascot greets the player on the first visit.</summary>
    public override List<TutorialStepConfig> TutorialSteps => tutorialSteps ??= [MascotLesson(TutorialSideStep.BatTutorial, this)];

    public override void SetupObjectsForTutorial()
    {
        base.SetupObjectsForTutorial();
        if (!TutorialSideStep.BatTutorial.Completed() && MascotController?.Mascot?.MascotObject?.Image is { } image)
        {
            image.Color = ColorExtensions.ColorHex(0xFFFFFF, 0);
        }
    }

    /// <summary>Daubs the cell of a drawn ball as the player's own daub, with its sound, before a matching power-up runs.</summary>
    public void ForceDaubBeforeMatchingPowerup(Tuple tuple) =>
        CardsPanel?.Cardds.ElementAtOrDefault(tuple.Card.Index)?.GetSlot(tuple.Number)?.SlotHandler(false, true);
}
