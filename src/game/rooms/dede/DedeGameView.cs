namespace com.quarnix.wibbo.rooms;

/// <summary>
/// The beach room's screen: the classic screen bound to the room's own cards, prizes, feed, balls and crab. It also
/// carries two steps of the tutorial: the end of the two scripted rounds and the daily bonus after the store.
/// A kind of panel still bound to its abstract contract is left out of the screen.
/// </summary>
public sealed class DedeGameView : ClassicGameView<DedePaytableWidget, DedeMascot, DedeMascotController, DedeCardsPanel, DedeCardd,
    DedeCarddSlot, DedePrizesComp, DedePowerUpComp, DedePowerUpController, DedeGameEngine, DedeGameView, DedeDraw, DedeAutoTriggerAction, DedePiggiesAction, DedeBombAction,
    DedeBallsPanel, DedePowerUpDescriptions, ClassicBoostPanelWidget, DedeFeedWidget, AutoCardsWidget, ClassicPlayWidget, ClassicAutoCardPurchaseWidget,
    ClassicCardPurchaseWidget>
{
    // Before the gift the crab waits off screen.
    public static readonly Vector2 MascotAway = new(-1500, -1200);

    private static readonly string[] sheets = ["dede", "mascot-crab", "mascot-wear-crab", "room-cards-dede"];

    public static new DedeGameView? ME { get; private set; }

    public override string[] SpritesheetNames => sheets;

    public override DauberInformation DauberInformation => new DedeDauberInformation();

    public override DedeCardsPanel? CardsPanel => DedeCardsPanel.ME;

    public override DedePowerUpController? PowerUpController => DedePowerUpController.ME;

    public override DedePrizesComp? PrizesComp => Prizes;

    public override string BingoSoundEffectName => "bingo1";

    public override WorkshopTask? IngredientTask => Tasks.DEDE_INGREDIENT_COLLECT;

    public override List<int> PatternCollors => [0xFAFC30, 0xFF3301];

    public override Color ChatColor => ColorExtensions.ColorHex(0xFFB319, 1);

    public override string MaxPlayersPropKey => "dede.players.max";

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
        var controller = new SceneObject("DedeRoundController");
        controller.Transform.SetParent(Transform, false);
        controller.AddComponent<DedeRoundController>();
    }

    /// <summary>An instant-bingo cell of the beach's power-ups shows through the running action (the pearl) and takes its look.</summary>
    public override void NotifySpotInstalled(Spot spot)
    {
        if (spot is not InstaBingoSpot)
        {
            base.NotifySpotInstalled(spot);
            return;
        }
        PowerUp?.ActivePupAction?.OnProcess(spot.Tuple);
        StartFrameRoutine(SpotLook(spot), null);
    }

    public override void SetupObjectsForTutorial()
    {
        base.SetupObjectsForTutorial();
        if (!TutorialStep.InitialGift.Completed() && MascotController?.Mascot?.MascotObject?.Image.RectTransform is { } image)
        {
            image.AnchoredPosition = MascotAway;
        }
    }

    private List<TutorialStepConfig>? tutorialSteps;
    private AnimatedBalloonIcon? balloon;

    /// <summary>The lessons the beach gives a new player, each as its step begins.</summary>
    public override List<TutorialStepConfig> TutorialSteps => tutorialSteps ??=
    [
        new TutorialStepConfig(TutorialStep.InitialGift, nameof(TutorialStep.InitialGift), runAction: InitialGiftSetup),
        new TutorialStepConfig(TutorialStep.FakeRound1, nameof(TutorialStep.FakeRound1), startsRoundAtIndex: 0),
        new TutorialStepConfig(TutorialStep.FakeRound2, nameof(TutorialStep.FakeRound2), startsRoundAtIndex: 1),
        new TutorialStepConfig(TutorialStep.StoreIntro, nameof(TutorialStep.StoreIntro), runAction: FinishFakeRounds, finishAction: CallDailyBonus),
        new TutorialStepConfig(TutorialStep.BoostAndMissions, nameof(TutorialStep.BoostAndMissions)),
        new TutorialStepConfig(TutorialStep.Autocards, nameof(TutorialStep.Autocards)),
        new TutorialStepConfig(TutorialStep.TovrinFinishAndMaterials, nameof(TutorialStep.TovrinFinishAndMaterials)),
        new TutorialStepConfig(TutorialStep.Workshop, nameof(TutorialStep.Workshop)),
        new TutorialStepConfig(TutorialStep.Gadgets, nameof(TutorialStep.Gadgets)),
    ];

    /// <summary>
    /// The first gift: three stakes of tickets, and the energies of the power-ups the scripted rounds give (taken, as the
    /// rounds pay them back); the player's balloon waits off screen for the lesson to bring it in.
    /// </summary>
    public void InitialGiftSetup()
    {
        var tickets = 3 * (GameEngine.ME?.BaseStake ?? DedeGamee.ME.BaseStake);
        new WibboStatsMoney(WibboStatsActions.TUTORIAL).WithTickets(tickets).WithEnergies(PowerUpsCost()).Collect();
        if (MascotController?.Mascot?.MascotObject?.Image is { } mascot && mascot.SceneObject.GetComponent<ComponentReferenceId>() == null)
        {
            mascot.SceneObject.AddComponent<ComponentReferenceId>().Id = DEDE_MASCOT_REFERENCE;
        }
        if (balloon.Alive() || !CanvasFront.Alive() || CommonAssetController.ME.GetTemplate(BALLOON_TEMPLATE) is not { } template)
        {
            return;
        }
        var made = Stage.Instantiate(template, CanvasFront!.Transform);
        made.Name = BALLOON_REFERENCE;
        balloon = made.GetComponent<AnimatedBalloonIcon>();
        balloon?.Initiate(WibboUser.ME?.Balloon, Player.ME?.User);
        if (made.RectTransform is { } rect)
        {
            rect.AnchoredPosition = BalloonAway;
        }
        made.AddComponent<ComponentReferenceId>().Id = BALLOON_REFERENCE;
    }

    public const string DEDE_MASCOT_REFERENCE = "DedeMascot";
    public const string BALLOON_REFERENCE = "TutorialBalloon";
    public const string BALLOON_TEMPLATE = "Balloon";
    public static readonly Vector2 BalloonAway = new(-1500, 400);

    /// <summary>What the scripted rounds' power-ups cost at four cards, as a debit: a piggies, an auto trigger of each kind and two bombs.</summary>
    public static int PowerUpsCost() =>
        -(DedePiggiesPowerUpType.ME.HighestPrice + DedeAutoTrigger1PowerUpType.ME.HighestPrice
          + 2 * DedeAutoTrigger2PowerUpType.ME.HighestPrice + 2 * DedeBombPowerUpType.ME.HighestPrice);

    /// <summary>The scripted rounds are over: the real server takes over, and a player short of credits gets the cheapest pack's cost.</summary>
    public static void FinishFakeRounds()
    {
        FakeTourneyController.Disable();
        FakeServer.ME.Enabled = false;
        var items = com.quarnix.wibbo.items.CreditStoreController.ME.Items?.CurrentPeakItems ?? [];
        var costs = items.Where(i => i.Credits != null).Select(i => -i.Credits!.Credits).ToList();
        var threshold = costs.Count == 0 ? 0 : costs.Min();
        if (WibboMainStats.ME.Credits >= threshold)
        {
            return;
        }
        new WibboStatsMoney(WibboStatsActions.TUTORIAL).WithCredits(threshold).Collect();
        Hud.ME?.RefreshStats(false);
    }

    /// <summary>After the store's introduction, the daily bonus is collected; before the bonus has come from the server, nothing is.</summary>
    public static void CallDailyBonus()
    {
        if (com.quarnix.wibbo.bonus.BonusController.ME.DailyBonus is { } bonus)
        {
            WibboHudServices.ME.TriggerDailyBonusCollect(bonus);
        }
    }
}
