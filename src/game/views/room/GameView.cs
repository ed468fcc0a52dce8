namespace com.quarnix.wibbo.views;

/// <summary>
/// The room screen every room shares. It builds the screen on the room scene's five canvases (background, cards,
/// balls, prizes, flask, workshop, gadgets, tourney, chat, mascot), keeps the loader up until all of it is ready,
/// switches between the interval and the round, and slides the room aside for the workshop and back.
/// The type parameters are the room's own classes: mascot, mascot controller, cards panel, card view, card cell,
/// prizes, power-up component and controller, engine, the screen itself, draw, the three standard actions, balls panel,
/// power-up descriptions and boost widget.
/// </summary>
public abstract partial class GameView<M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Bpw> : AbstractGameView, ITutorialControllableFlowStarter
    where M : class
    where Mc : MascotController
    where Cdp : WibboCardsPanel<C, Cs>
    where C : WibboCardd<Cs>
    where Cs : CarddSlot
    where Prc : class
    where Pcp : AbstractPowerUpComp
    where Pc : PowerUpServices
    where E : GameEngine
    where V : GameView<M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Bpw>
    where D : Draw
    where Ata : class
    where Pa : class
    where Ba : class
    where Bp : BallsPanel
    where Pud : class, new()
    where Bpw : class
{
    public const float SECONDS_BEFORE_COLLECT = 1.2f;
    /// <summary>After the round-over popup opens, when the tourney screen is copied ahead: past the popup's own first frames.</summary>
    public const float SECONDS_BEFORE_TOURNEY_COPY = 0.5f;
    public const bool LOG = false;

    public enum GameViewStates
    {
        None = 0,
        Interval = 1,
        InGame = 2,
        Conference = 3,
    }

    private GameViewStates currentViewState = GameViewStates.None;
    private readonly ExternalControl loaderControl;
    private readonly List<Transform> startAheadStars = [];
    private Canvas? canvasBack;
    private Canvas? canvasMiddle;
    private Canvas? canvasFront;
    private Canvas? canvasExtra;
    private Canvas? canvas3D;
    private RectTransform? backRatioContainer;
    private RectTransform? extraRatioContainer;
    private RectTransform? gameBackgroundRect;
    private Tween? showSequence;
    private bool moneySubscribed;
    private bool produceSubscribed;

    protected GameView()
    {
        skippableRoundOver = true;
        loaderControl = PrimaryScreenController.BlockLoader();
    }

    // ------------------------------------------------------------------ fields the round flow and notifications use

    /// <summary>The room's power-up component.</summary>
    public Pcp? PowerUp { get; private set; }

    /// <summary>The drawn-ball panel.</summary>
    public Bp? BallsPanel { get; private set; }

    /// <summary>The room's power-up descriptions.</summary>
    protected Pud? powerUpDescriptions;

    /// <summary>The finished round the round-over sequence shows.</summary>
    protected RoundSnapshot? roundSnapshotConference;

    /// <summary>Whether the round-over popup may be skipped.</summary>
    protected bool skippableRoundOver;

    /// <summary>The join of a round's two ends: the controller's and the screen's.</summary>
    protected MultiCallback finalMultiCallback = new(0);

    public ExternalControl LoaderControl => loaderControl;

    /// <summary>The power-up flask.</summary>
    public PowerUpWidget? PowerUpWidget { get; protected set; }

    public Widget? WorkshopWidget { get; protected set; }

    public Widget? GadgetWidget { get; protected set; }

    public Widget? TourneyWidget { get; protected set; }

    public IRoundOverLabel? RoundOverLabel { get; protected set; }

    public IMessageAlert? Alert { get; protected set; }

    public IDaubPrizeController? DaubPrizeController { get; protected set; }

    /// <summary>The boost panel of the interval; made by the mode screens.</summary>
    public Bpw? BoostPanelWidget { get; protected set; }

    public SceneObject? ChatAccess { get; private set; }

    public SceneObject? WorkshopScreenComponent { get; private set; }

    public QuarnixAnimator? StartAheadAnimator { get; private set; }

    public IReadOnlyList<Transform> StartAheadStars => startAheadStars;

    public Prc? Prizes { get; private set; }

    public Canvas? CanvasFront => canvasFront;

    public RectTransform? BackRatioContainer => backRatioContainer;

    public RectTransform? ExtraRatioContainer => extraRatioContainer;

    public GameViewStates CurrentViewState => currentViewState;

    // ------------------------------------------------------------------ what the room and the mode screens supply

    public abstract Cdp? CardsPanel { get; }

    public abstract Prc? PrizesComp { get; }

    public abstract Pc? PowerUpController { get; }

    /// <summary>The common template of the balls panel.</summary>
    public abstract string BallsPanelAsset { get; }

    /// <summary>The room's sprite sheets, loaded before the screen is built.</summary>
    public abstract string[] SpritesheetNames { get; }

    public abstract string BingoSoundEffectName { get; }

    public abstract WorkshopTask? IngredientTask { get; }

    public abstract Color ChatColor { get; }

    public virtual string GadgetWidgetTemplate => "GadgetWidget";

    public virtual Vector2 ChatButtonPosition => DefaultChatButtonPosition;

    /// <summary>The room's mascot controller; none while there is none.</summary>
    public Mc? MascotController => com.quarnix.wibbo.views.MascotController.ME == null ? null : (Mc)com.quarnix.wibbo.views.MascotController.ME;

    public static BallsController BallsController => BallsController.ME;

    public static CommonAssetController CommonAssetController => CommonAssetController.ME;

    public override AbstractPowerUpComp? AbstractPowerUp => PowerUp;

    protected static GameAssetController RoomAssets => GameAssetController.ME;

    protected static GameCommonAssetController AllRoomsAssets => GameCommonAssetController.ME;

    // ------------------------------------------------------------------ creation and destruction

    protected override void OnCreate()
    {
        base.OnCreate();
        canvasBack = FindCanvas("CanvasBack");
        canvasMiddle = FindCanvas("CanvasMiddle");
        canvasFront = FindCanvas("CanvasFront");
        canvasExtra = FindCanvas("CanvasExtra");
        canvas3D = FindCanvas("Canvas3D");
        backRatioContainer = Container(canvasBack, "BackRatioContainer");
        MiddleRatioContainer = Container(canvasMiddle, "MiddleRatioContainer");
        FrontRatioContainer = Container(canvasFront, "FrontRatioContainer");
        extraRatioContainer = Container(canvasExtra, "ExtraRatioContainer");
        ThreeDRatioContainer = Container(canvas3D, "3DRatioContainer");
        foreach (var container in new[] { backRatioContainer, MiddleRatioContainer, FrontRatioContainer, extraRatioContainer, ThreeDRatioContainer })
        {
            if (container != null)
            {
                SafeAreaLayout.SetSafeAreaContainer(container, VariantSettings.SafeAreaOffsets);
            }
        }
        new SerialCallback(
                next => RoomAssets.SetSpriteSheetAsync(SpritesheetNames, next),
                next => StartFrameRoutine(Initiate(), next),
                next =>
                {
                    loaderControl.Allow();
                    next();
                })
            .Start();
        finalMultiCallback = new MultiCallback(0);
        MainStats.MoneyCollectionEvent += OnMoneyCollected;
        moneySubscribed = true;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SubscribeFullProduce(true);
    }

    protected override void OnDisabled()
    {
        SubscribeFullProduce(false);
        base.OnDisabled();
    }

    private void SubscribeFullProduce(bool on)
    {
        if (GameEngine.ME is not { } engine || produceSubscribed == on)
        {
            return;
        }
        if (on)
        {
            engine.OnFullProduce += HearFullProduce;
        }
        else
        {
            engine.OnFullProduce -= HearFullProduce;
        }
        produceSubscribed = on;
    }

    private void HearFullProduce(Draw draw, PatternProduce? produce)
    {
        if (produce != null)
        {
            OnFullProduce(draw, produce);
        }
    }

    protected override void OnDestroyed()
    {
        if (moneySubscribed)
        {
            MainStats.MoneyCollectionEvent -= OnMoneyCollected;
            moneySubscribed = false;
        }
        SubscribeFullProduce(false);
        showSequence?.Kill(false);
        loaderControl.Dispose();
        base.OnDestroyed();
    }

    private static Canvas? FindCanvas(string name) => SceneObject.Find(name)?.GetComponent<Canvas>();

    private static RectTransform? Container(Canvas? canvas, string name) => canvas?.Transform.Find(name) as RectTransform;

    // ------------------------------------------------------------------ set-up

    /// <summary>Builds the screen, a step a frame; the mode screens run this first and add their own widgets.</summary>
    public virtual IEnumerator Initiate()
    {
        var game = GameEngine.ME?.Game;
        TourneyController.ME.Request();
        if (game != null)
        {
            TourneyController.ME.RequestContext(game);
        }
        var background = Create(RoomAssets, "GameBackground", backRatioContainer);
        if (background != null)
        {
            background.Transform.LocalScale = new Vector3(1.06f, 1.06f, 1.06f);
            gameBackgroundRect = background.RectTransform;
            if (gameBackgroundRect != null)
            {
                SafeAreaLayout.ApplySafeAreaFix(gameBackgroundRect, VariantSettings.SafeAreaOffsets);
            }
        }
        yield return null;

        if (MiddleRatioContainer != null)
        {
            var panel = new SceneObject("CardPanel").AddComponent<RectTransform>();
            panel.SetParent(MiddleRatioContainer, false);
            panel.AnchorMin = Vector2.Zero;
            panel.AnchorMax = Vector2.One;
            panel.OffsetMin = Vector2.Zero;
            panel.OffsetMax = Vector2.Zero;
            AddRoomComponent(panel.SceneObject, typeof(Cdp));
        }
        if (Create(CommonAssetController, "PrizeComp", FrontRatioContainer) is { } prizes)
        {
            Prizes = AddRoomComponent(prizes, typeof(Prc)) as Prc;
        }
        if (Create(AllRoomsAssets, "DaubPrizeTexts", MiddleRatioContainer) is { } texts)
        {
            texts.Name = "DaubPrizeText";
            DaubPrizeController = texts.GetComponent<IDaubPrizeController>();
        }
        yield return null;

        if (Create(CommonAssetController, BallsPanelAsset, backRatioContainer) is { } balls)
        {
            balls.Name = "BallsPanel";
            BallsPanel = AddRoomComponent(balls, typeof(Bp)) as Bp;
            balls.SetActive(false);
        }
        yield return null;

        // The middle canvas slides away while the workshop is open: the workshop rides in on the extra canvas.
        WorkshopScreenComponent = Create(CommonAssetController, "WorkshopScreenComponent", ExtraRatioContainer ?? MiddleRatioContainer);
        canvasExtra?.SceneObject.SetActive(false);
        yield return null;

        var mascotObject = new SceneObject("MascotController");
        mascotObject.Transform.SetParent(Transform, false);
        var mascotController = AddRoomComponent(mascotObject, typeof(Mc)) as Mc;
        if (AddRoomComponent(mascotObject, typeof(M)) is Mascot mascot && mascotController != null)
        {
            mascotController.Initiate(mascot, MiddleRatioContainer);
        }
        yield return null;

        // The power-up shows that are not put on a card (a spider, a slot machine, a sun) are drawn where the component
        // is: over the cards, in the front container, about the screen's middle.
        var powerUpObject = new SceneObject("PowerUp");
        powerUpObject.Transform.SetParent(FrontRatioContainer ?? Transform, false);
        PowerUp = AddRoomComponent(powerUpObject, typeof(Pcp)) as Pcp;
        yield return null;

        powerUpDescriptions = new Pud();
        MascotController?.SetPowerUpDescriptions(powerUpDescriptions as PowerUpDescriptions);
        if (Create(AllRoomsAssets, "RoundOverLabel", FrontRatioContainer) is { } label)
        {
            RoundOverLabel = label.GetComponent<IRoundOverLabel>();
        }
        if (Create(CommonAssetController, "PowerUpWidget", FrontRatioContainer) is { } flask)
        {
            PowerUpWidget = flask.GetComponent<PowerUpWidget>();
        }
        if (Create(AllRoomsAssets, "PowerUpActiveText", FrontRatioContainer) is { } banner)
        {
            PowerupActiveText = banner.GetComponent<PowerUpActiveText>();
            PowerupActiveText?.ResetAnima();
        }
        if (Create(AllRoomsAssets, "WorkshopWidget", MiddleRatioContainer) is { } workshop)
        {
            WorkshopWidget = workshop.GetComponent<Widget>();
            // The workshop's lesson finds the widget by this id.
            if (workshop.GetComponent<ComponentReferenceId>() == null)
            {
                workshop.AddComponent<ComponentReferenceId>().Id = WORKSHOP_REFERENCE;
            }
        }
        if (Create(AllRoomsAssets, GadgetWidgetTemplate, MiddleRatioContainer) is { } gadgets)
        {
            gadgets.Name = "GadgetWidget";
            GadgetWidget = gadgets.GetComponent<Widget>();
        }
        if (Create(AllRoomsAssets, "TourneyWidget", MiddleRatioContainer) is { } tourney)
        {
            TourneyWidget = tourney.GetComponent<Widget>();
        }
        ChatAccess = Create(AllRoomsAssets, "IngameChat", MiddleRatioContainer);
        if (ChatAccess?.RectTransform is { } chat)
        {
            chat.AnchoredPosition = ChatButtonPosition;
        }
        yield return null;

        background?.Transform.SetAsFirstSibling();
        if (Create(AllRoomsAssets, "TrickMachine", FrontRatioContainer) is { } trick)
        {
            StartAheadAnimator = trick.GetComponent<QuarnixAnimator>() ?? trick.AddComponent<QuarnixAnimator>();
            if (AllRoomsAssets.GetAsset<AnimatorController>("TrickMachineAnimationController") is { } controller)
            {
                StartAheadAnimator.Initiate(controller);
            }
            trick.SetActive(false);
        }
        TrackGameLoad();
        yield return new WaitUntil(() => CommonAssetController.IsLocutionsLoaded());

        OfferWorkshopPusher();
        if (TutorialStep.InitialGift.Completed())
        {
            StartFrameRoutine(MascotHello(), null);
        }
    }

    private IEnumerator MascotHello()
    {
        yield return new WaitSeconds(1f);
        if (MascotController is { } mascot)
        {
            mascot.PlayAnimation(mascot.AnimHello, true);
        }
    }

    /// <summary>A template of the given assets under a container, named as the template; none when absent.</summary>
    protected static SceneObject? Create(AssetController assets, string template, Transform? parent)
    {
        if (parent == null || assets.GetTemplate(template) is not { } original)
        {
            return null;
        }
        var created = Stage.Instantiate(original, parent);
        created.Name = template;
        return created;
    }

    /// <summary>Adds the room's component of a type unless the room binds a type no object can carry.</summary>
    private static Component? AddRoomComponent(SceneObject target, Type type)
    {
        if (type.IsAbstract || type.IsInterface || !typeof(Component).IsAssignableFrom(type))
        {
            return null;
        }
        return target.GetComponent(type) ?? target.AddComponent(type);
    }

    private static void TrackGameLoad()
    {
        var seconds = (WallClock.Now - WibboHudServices.ME.StartLoadGame).TotalSeconds;
        WibboAnalyticsEventsController.GetInstance().TrackEvent(new AnalyticsEvent("GAME_LOAD")
            .WithParam("load_time", (int)Math.Round(seconds, MidpointRounding.ToEven))
            .WithParam("runtime", SuspendableController.ME.TimeActive)
            .WithParam("primary", NavigatorServices.ME?.Primary?.Id));
    }

    /// <summary>On about half of the entries, when a recipe can be crafted, the workshop is suggested once a run.</summary>
    private static void OfferWorkshopPusher()
    {
        if (RandomUtils.GenerateInRangeInclusive(0, 1) == 0)
        {
            return;
        }
        var navigator = NavigatorServices.ME;
        if (navigator == null || !navigator.CanShowPusher("workshop") || !RecipesController.ME.Craftables.Any(r => r.CanBeCrafted))
        {
            return;
        }
        navigator.SetPusherAsDisplayed("workshop");
        WibboHudServices.ME.ShowPusher("workshopPopupTitle", "workshopPopup", "workshopPopupButton", "workshop", "pusher_materials", false);
    }

    // ------------------------------------------------------------------ states

    /// <summary>The screen's state; a new state shows the widgets that belong to it.</summary>
    public GameViewStates GameViewState
    {
        get => currentViewState;
        set
        {
            if (currentViewState == value)
            {
                return;
            }
            currentViewState = value;
            switch (value)
            {
                case GameViewStates.Interval:
                    ShowIntervalWidgets(null);
                    break;
                case GameViewStates.InGame:
                    ShowInGameWidgets();
                    break;
                case GameViewStates.Conference:
                    break;
                default:
                    throw new QuarnixException("Invalid index");
            }
        }
    }

    /// <summary>The widgets between rounds; the callback runs when the gadget widget is in.</summary>
    public virtual void ShowIntervalWidgets(Action? callback)
    {
        if (GadgetWidget != null)
        {
            GadgetWidget.Show(callback);
        }
        else
        {
            callback?.Invoke();
        }
        WorkshopWidget?.Show(null);
        TourneyWidget?.Show(null);
        PowerUpWidget?.Hide(null);
        CardsPanel?.Hide(null);
        BallsPanel?.Hide(null);
    }

    public virtual void HideIntervalWidgets()
    {
        GadgetWidget?.Hide(null);
        WorkshopWidget?.Hide(null);
        TourneyWidget?.Hide(null);
    }

    public virtual void ShowInGameWidgets()
    {
        HideIntervalWidgets();
        CardsPanel?.Show(null);
        // Shown as a widget: a panel left hidden since the interval calls no ball.
        if (BallsPanel.Alive())
        {
            BallsPanel!.Show(null);
        }
        PowerUpWidget?.Show(null);
    }

    /// <summary>Hides a panel: it slides out when it is a widget, else it goes.</summary>
    protected static void HideComponent(Component? component)
    {
        if (component is Widget widget)
        {
            widget.Hide(null);
        }
        else if (component.Alive())
        {
            component!.SceneObject.SetActive(false);
        }
    }

    // ------------------------------------------------------------------ tutorial

    /// <summary>Called by the tutorial when the screen is ready: the widgets follow the tutorial's progress from now on.</summary>
    public virtual void SetupForTutorial()
    {
        SetupObjectsForTutorial();
        TutorialStateController.OnChange += SetupObjectsForTutorial;
        GameEvent<IdleNavigation>.AddEventListener(RunTutorialFlows);
        DestroyCallback += () =>
        {
            TutorialStateController.OnChange -= SetupObjectsForTutorial;
            GameEvent<IdleNavigation>.RemoveEventListener(RunTutorialFlows);
        };
        if (NavigationStatus.IsIdle)
        {
            RunTutorialFlows();
        }
    }

    /// <summary>The lessons the room gives, built once; none by default.</summary>
    public virtual List<TutorialStepConfig> TutorialSteps => [];

    public List<TutorialStepConfig> TutorialStepConfigs => TutorialSteps;

    /// <summary>The id by which a room's lesson finds the room's mascot picture.</summary>
    public const string MASCOT_REFERENCE = "RoomMascot";

    /// <summary>The id by which the workshop's lesson finds the room's workshop widget.</summary>
    public const string WORKSHOP_REFERENCE = "RoomWorkshop";

    /// <summary>Lets the room's lessons find its mascot picture.</summary>
    protected void MarkMascotForLessons()
    {
        if (MascotController?.Mascot?.MascotObject?.Image is { } mascot && mascot.SceneObject.GetComponent<ComponentReferenceId>() == null)
        {
            mascot.SceneObject.AddComponent<ComponentReferenceId>().Id = MASCOT_REFERENCE;
        }
    }

    /// <summary>A lesson that greets the player on a first visit: the mascot fades in and says hello.</summary>
    protected static TutorialStepConfig MascotLesson(TutorialSideStep step, GameView<M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Bpw> view) =>
        new(step, step.ToString(), runAction: view.MarkMascotForLessons);

    private void RunTutorialFlows()
    {
        if (!Destroyed && TutorialSteps is { Count: > 0 } steps)
        {
            TutorialFlowController.RunTutorialFlows(steps);
        }
    }

    public virtual void SetupObjectsForTutorial()
    {
        var storeIntro = TutorialStep.StoreIntro.Completed();
        skippableRoundOver = storeIntro;
        DaubNeighborsEnabled = storeIntro;
        // The mascot takes touches once the store has been met.
        if (MascotController?.Mascot?.Button is { } mascotButton && mascotButton.Alive())
        {
            mascotButton.Interactable = storeIntro;
        }
        SetActive(PowerUpWidget, TutorialStep.FakeRound1.Completed());
        SetActive(TourneyWidget, TutorialStep.FakeRound2.Completed());
        SetActive(WorkshopWidget, TutorialStep.Workshop.Completed());
        var gadgets = TutorialStep.Gadgets.Completed();
        SetActive(GadgetWidget, gadgets);
        if (!gadgets)
        {
            (GadgetWidget as IGadgetWidget)?.RemoveAllWidgets();
        }
    }

    private static void SetActive(object? widget, bool active)
    {
        if (widget is Component component && component.Alive())
        {
            component.SceneObject.SetActive(active);
        }
    }

    // ------------------------------------------------------------------ workshop

    public override void OpenWorkshop()
    {
        if (InScreenTransition)
        {
            return;
        }
        HideGameLayers(2f);
        OpenWorkshopScreen();
    }

    private void OpenWorkshopScreen()
    {
        if (InScreenTransition)
        {
            return;
        }
        InScreenTransition = true;
        MascotController?.GoToWorkshopScreen();
        HideIntervalWidgets();
        canvasFront?.SceneObject.SetActive(false);
        if (canvasExtra == null)
        {
            InScreenTransition = false;
            return;
        }
        canvasExtra.SceneObject.SetActive(true);
        TweenRef(canvasExtra.Transform.TweenMoveX(0, 1.5f).OnComplete(() =>
        {
            InScreenTransition = false;
            ShowWorkshopScreen();
        }));
    }

    /// <summary>The workshop screen refreshes its content and shows itself.</summary>
    protected virtual void ShowWorkshopScreen()
    {
        if (WorkshopScreenComponent?.GetComponent<com.quarnix.wibbo.views.WorkshopScreenComponent>() is { } workshop)
        {
            workshop.UpdateComp();
            workshop.ShowScreen();
        }
    }

    private void HideGameLayers(float time)
    {
        BallsController.HideBalls();
        if (canvasMiddle != null)
        {
            TweenRef(canvasMiddle.Transform.TweenMoveX(-30, time));
            // Moved aside, the widgets parked beside the screen would come into it: the layer fades out as it goes and
            // takes no taps until it is back.
            var layer = canvasMiddle.SceneObject.GetOrAddComponent<CanvasGroup>();
            layer.BlocksRaycasts = false;
            TweenRef(layer.TweenFade(0, time));
        }
        if (canvasFront != null)
        {
            TweenRef(canvasFront.Transform.TweenMoveX(-30, time));
        }
    }

    public override void CloseWorkshop()
    {
        HideSkinScreen();
        ShowGameLayers(1.5f);
        ShowIntervalWidgets(null);
        (WorkshopWidget as IWorkshopWidget)?.CheckNewCraft();
    }

    public override void HideSkinScreen()
    {
        WorkshopScreenComponent?.GetComponent<com.quarnix.wibbo.views.WorkshopScreenComponent>()?.HideScreen();
        canvasFront?.SceneObject.SetActive(true);
        var mascot = MascotController;
        mascot?.GoToGameScreen();
        if (gameBackgroundRect != null)
        {
            TweenRef(gameBackgroundRect.TweenAnchorPosX(0, mascot?.MascotWorkshopScreenCurveOut ?? 0)
                .SetDelay(mascot?.MascotWorkshopScreenDelayOut ?? 0));
        }
        if (canvasExtra != null)
        {
            var extra = canvasExtra;
            TweenRef(extra.Transform.TweenMoveX(15, 0).OnComplete(() => extra.SceneObject.SetActive(false)));
        }
    }

    private void ShowGameLayers(float time)
    {
        InScreenTransition = true;
        BallsController.ShowBalls();
        var sequence = Tweens.Sequence();
        foreach (var canvas in new[] { canvasBack, canvasMiddle, canvasFront })
        {
            if (canvas != null)
            {
                sequence.Join(canvas.Transform.TweenMoveX(0, time));
            }
        }
        if (canvasMiddle?.SceneObject.GetComponent<CanvasGroup>() is { } layer)
        {
            layer.BlocksRaycasts = true;
            sequence.Join(layer.TweenFade(1, time));
        }
        sequence.OnComplete(() => InScreenTransition = false);
        showSequence = TweenRef(sequence);
    }
}
