using System.Globalization;
using com.quarnix.wibbo.ads;
using com.quarnix.wibbo.bonus;
using com.quarnix.wibbo.features;
using com.quarnix.wibbo.gifts;
using com.quarnix.wibbo.items;
using com.quarnix.wibbo.shell;

namespace com.quarnix.wibbo.context;

/// <summary>
/// A room's start component in the single-room harness: it names the room's screen, engine, power-up bar and primary
/// screen, and its start routine brings up just enough of the game around them to play the room on its own.
/// </summary>
public abstract class SkullWibboStartup : WibboComponent
{
    /// <summary>The bundles a screen loads on demand, such as the room loaders' art.</summary>
    public static readonly string[] DemandBundles = ["demandspriteassets", "demandgenericassets"];

    public SkullWibboMain? SkullWibboMain { get; private set; }

    /// <summary>Opens the room's scene once the common bundles are in, where the room's scene was not open already.</summary>
    public Func<IEnumerator>? OpenScene { get; set; }

    public abstract bool OverrideWelcome { get; }

    public abstract Type GameViewType { get; }

    public abstract GameEngine Engine { get; }

    public abstract PowerUpServices PowerUpController { get; }

    public abstract PrimaryScreen PrimaryScreen { get; }

    protected override void OnStarted() => StartRoutine(Start());

    /// <summary>The room's start: its log line, the base start, then its own bundles; the room starts once they are in.</summary>
    protected abstract IEnumerator Start();

    /// <summary>Loads the room's own bundles and tells the runner when they are in.</summary>
    protected void LoadRoomBundles(string[] bundles) =>
        GameAssetController.ME.LoadBundles(bundles, () => SkullWibboMain?.GameAssetsLoaded());

    /// <summary>The base start routine: the framework, the harness context, the player, the runner and the common bundles.</summary>
    protected IEnumerator StartHarness()
    {
        Logger.Init(new WibboUserDumper());
        WibboStatsActions.Init();
        MainThread.Initiate();
        MainThread.SetMainThread();
        GameProperties.CheckPlatformMatch();
        WibboSoundController.ME.Initiate();
        SkullWibboContext.ME.Initiate(new SkullWibboFactory());
        SkullWibboNavigatorServices.ME.SetPrimaryScreen(PrimaryScreen);
        var player = new WibboPlayerInfo { TranslationLocale = Locale.EN_US };
        Player.ME = player;
        var main = new SceneObject("WibboMain").AddComponent<SkullWibboMain>();
        SkullWibboMain = main;
        main.Initialize(GameViewType, Engine, PowerUpController, OverrideWelcome);
        while (!BundleCache.Ready)
        {
            yield return null;
        }
        BundleCache.ClearCache();
        // The common bundles carry the room scene too; the voices come in the player's language.
        var common = false;
        CommonAssetController.ME.LoadBundles(CommonAssetController.ME.DefaultBundleNames, () => common = true);
        CommonAssetController.ME.LoadLocutionBundles();
        while (!common)
        {
            yield return null;
        }
        if (OpenScene != null)
        {
            yield return OpenScene();
        }
        main.CommonAssetsFinishedLoading();
        var demand = false;
        CommonDemandAssetController.ME.LoadBundles(DemandBundles, () => demand = true);
        while (!demand)
        {
            yield return null;
        }
        main.DemandAssetsFinishedLoading();
    }
}

/// <summary>The harness's runner: it starts the room once its bundles and the start's initial assets are in.</summary>
public sealed class SkullWibboMain : WibboComponent
{
    public static readonly string[] DemandSheets = ["loadsiri", "loadmonkey", "loadbat", "loadpanda"];

    private Type? currentGameType;
    private GameEngine? gameEngine;
    private PowerUpServices? powerUpServices;
    private bool overridePreWelcome;
    private bool demandAssetsLoaded;
    private bool gameAssetsLoaded;
    private bool started;

    /// <summary>The room screen added by the last start; none before.</summary>
    public Component? View { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Stage.KeepAcrossScenes(SceneObject);
        LoginController.ReceivedWelcome.Listen(OnWelcomeReceive);
    }

    protected override void OnDestroyed()
    {
        LoginController.ReceivedWelcome.Unlisten(OnWelcomeReceive);
        base.OnDestroyed();
    }

    public void Initialize(Type? viewType, GameEngine? engine, PowerUpServices? powerUps, bool overrideWelcome)
    {
        currentGameType = viewType;
        gameEngine = engine;
        powerUpServices = powerUps;
        overridePreWelcome = overrideWelcome;
    }

    private void OnWelcomeReceive(WelcomeEventParams e)
    {
        Logr.LogWarning("Pre Welcome is here!");
        if (!overridePreWelcome)
        {
            Initiate();
        }
    }

    public void CommonAssetsFinishedLoading()
    {
        CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);
        Initiate();
    }

    public void DemandAssetsFinishedLoading()
    {
        CommonDemandAssetController.ME.SetSpriteSheet(DemandSheets);
        demandAssetsLoaded = true;
        Initiate();
    }

    public void GameAssetsLoaded()
    {
        Logr.Log("Game Assets Loaded!");
        gameAssetsLoaded = true;
        Initiate();
    }

    /// <summary>Starts the room when the on-demand bundles, the room's bundles and the initial assets are all in; a later
    /// callback or welcome finds it started and leaves it alone.</summary>
    public void Initiate()
    {
        var initial = AppStartup.InitialAssetsLoaded;
        Logr.LogWarning(string.Format(CultureInfo.InvariantCulture, "SkullWibboMain Try Initiate {0} {1} {2} {3}", demandAssetsLoaded, gameAssetsLoaded, initial,
            overridePreWelcome));
        if (!demandAssetsLoaded || !gameAssetsLoaded || !initial)
        {
            Logr.LogWarning("SkullWibboMain Denied");
            return;
        }
        if (started)
        {
            return;
        }
        started = true;
        PowerUpServices.ME = powerUpServices;
        powerUpServices?.Initiate();
        gameEngine?.Initiate();
        if (CommonAssetController.ME.GetTemplate("Hud") is { } template)
        {
            var hud = Stage.Instantiate(template);
            (hud.GetComponent<Hud>() ?? hud.AddComponent<Hud>()).ForceHideAll();
        }
        if (currentGameType != null && CameraController.MainCamera is { } camera)
        {
            View = camera.SceneObject.AddComponent(currentGameType);
        }
    }
}

/// <summary>The harness's composition root: the domain context from the harness factory, the remoting tables and the network.</summary>
public sealed class SkullWibboContext
{
    public static SkullWibboContext ME { get; } = new();

    private SkullWibboContext()
    {
    }

    public void Initiate(DomainFactory? factory)
    {
        if (factory == null)
        {
            throw new QuarnixException();
        }
        DomainContext.ME.Initiate(factory);
        WibboRemoteClassRegistry.ME.Initiate();
        RemoteCommands.ME.RegisterCommands();
        WibboRemoteCommands.ME.Init();
        NetworkController.ME.Initiate();
    }
}

/// <summary>The harness's answers to the framework: the game's endpoints, a wallet that always pays and a navigator that shows nothing.</summary>
public sealed class SkullWibboFactory : DomainFactory
{
    private const string MessageBroker = "messagebroker/amf";

    public INavigatorServices CreateNavigationServices() => SkullWibboNavigatorServices.ME;

    public Dumper CreateDumper() => new DefaultDumper();

    public LocaleManager CreateLocaleManager() => WibboLocaleManager.ME;

    public HudServices CreateHudServices()
    {
        var hud = new SkullWibboHudServices();
        WibboHudServices.Use(hud);
        return hud;
    }

    public IReverseService? CreateReverseService() => null;

    public StaticDictio CreateStaticDictio() => WibboStaticDictio.ME;

    public AdsController CreateAdsController() => WibboAdsController.ME;

    public RemoteDataSource CreateLoginDataSource() => new LoginDataSource("wibbologin", ServerType.Main.GetUrl(MessageBroker));

    public RemoteDataSource CreateChatDataSource() => new ChatDataSource("wibbochat", ServerType.Chat.GetUrl(MessageBroker));

    public RemoteDataSource CreateMailerDataSource() => new MailerDataSource("wibbomail", ServerType.Mailer.GetUrl(MessageBroker));

    public string ScreenId => "";

    public Game? Game => null;

    public string MobPaymentEnginePayload => "";

    public MainStats CreateMainStats()
    {
        var stats = new SkullWibboMainStats();
        WibboMainStats.Use(stats);
        return stats;
    }

    public bool ShouldDispatchStatsDiffs => false;

    public void CollectReverseStatsMoney(StatsMoney money)
    {
    }

    public Pingo CreatePingo(int pings) => new WibboPingo(pings);
}

/// <summary>The harness's wallet: as many tickets as an int holds, and every cost passes.</summary>
public sealed class SkullWibboMainStats : WibboMainStats
{
    public SkullWibboMainStats() => SetStats(new Stats(new WibboStatsMoney().WithTickets(int.MaxValue)));

    /// <summary>
    /// Takes the wallet as it is: the harness sends no changes, so none waiting to be sent counts on top of it (they would
    /// carry its int's worth of tickets over into a negative count).
    /// </summary>
    public override void SetStats(Stats stats)
    {
        Money = stats.Money;
        FlagsController.ME.SetFlags(stats.Flags);
    }

    public override string? TryAMoney(StatsMoney money) => null;

    public override bool TryTickets(int t) => true;
}

/// <summary>The harness's navigator: the primary screen is the one the start set, and nothing is ever loaded or shown.</summary>
public sealed class SkullWibboNavigatorServices : NavigatorServices
{
    private static SkullWibboNavigatorServices? me;

    public static new SkullWibboNavigatorServices ME => me ??= new SkullWibboNavigatorServices();

    private SkullWibboNavigatorServices()
    {
    }

    private bool downloadingBundles;

    public override bool DownloadingBundles
    {
        get => downloadingBundles;
        set => downloadingBundles = value;
    }

    public override LoaderScreen GameLoader => Screens.GAME_LOADER;

    public void SetPrimaryScreen(PrimaryScreen screen) => CurrentPrimary = screen;

    public override void Load(PrimaryScreen primary)
    {
    }

    public override void ReleaseLoad()
    {
    }

    public override void RemoveLoader()
    {
    }

    protected override void TriggerIntern(Invocation invocation)
    {
    }

    protected override void ReleaseInternSecondary()
    {
    }

    protected override void ReleaseInternPopup()
    {
    }

    protected override void ReleaseInternAlert()
    {
    }
}

/// <summary>
/// The harness's HUD services: on the welcome it starts the controllers a room reads (tourneys, promos, offers, live
/// settings); every other notification is dropped, since the harness shows no screen of its own.
/// </summary>
public sealed class SkullWibboHudServices : WibboieHudServices
{
    public SkullWibboHudServices() => LoginController.ReceivedWelcome.Listen(NotifyWelcome);

    private Action? creditsTradeResolved;
    private Action? inGameEnergyPurchased;
    private Action? tradeCreditsOffer;
    private Action? tradeCreditsOfferClose;

    // The four callback events only keep their subscribers: nothing in the harness raises them.
    public event Action? CreditsTradeResolvedCallbackEvent
    {
        add => creditsTradeResolved += value;
        remove => creditsTradeResolved -= value;
    }

    public event Action? InGameEnergyPurchasedCallbackEvent
    {
        add => inGameEnergyPurchased += value;
        remove => inGameEnergyPurchased -= value;
    }

    public event Action? TradeCreditsOfferEvent
    {
        add => tradeCreditsOffer += value;
        remove => tradeCreditsOffer -= value;
    }

    public event Action? TradeCreditsOfferCloseEvent
    {
        add => tradeCreditsOfferClose += value;
        remove => tradeCreditsOfferClose -= value;
    }

    public bool StoreAvailable => false;

    public DateTime StartLoadGame => default;

    private void NotifyWelcome(WelcomeEventParams e)
    {
        WibboEngine.ME.NotifyWelcome();
        RateController.ME.Initiate();
        PromoController.ME.Initiate();
        LiveController.ME.Initiate();
        DealOfferController.ME.Initiate();
        TourneyController.ME.Initiate();
        P2PReportingController.ME.Initiate();
        FeatureItemsController.ME.Initiate();
    }

    public bool NotifyPaymentValidated(Product product, StatsMoney[] moneys) => true;

    public TourneyServices? CreateTourneyServices() => null;

    public StatsMoney? CreateStatsMoney() => null;

    public void NotifyRecipeCrafted(RecipeCrafted recipeCrafted)
    {
    }

    public void ReleaseLobby()
    {
    }

    public void RevertLobby()
    {
    }

    public void ReleaseAppReadySemaphore()
    {
    }

    public void RevertDialogBlockSemaphore()
    {
    }

    public void ReleaseDialogBlockSemaphore()
    {
    }

    public void NotifyReverseStats(ReverseStats stats)
    {
    }

    public void NotifyInboxxMessages(InboxxMessages inboxxMessages)
    {
    }

    public void NotifyError(ErrorDto error)
    {
    }

    public void SetRound(Round round)
    {
    }

    public void CommitRound()
    {
    }

    public void ResetRound()
    {
    }

    public void NotifyVipSpin(VipSpin spin, VipRoulettePointers? pointers)
    {
    }

    public void NotifyVipCollected(WibboStatsMoney chest)
    {
    }

    public void NotifyVipUpgraded()
    {
    }

    public void DispatchProductPush(Pusher pusher)
    {
    }

    public void AddLoader(bool withBar, string? customText)
    {
    }

    public void RemoveLoader()
    {
    }

    public void UpdateStats()
    {
    }

    public void NotifyPaymentPostFailed(Product product)
    {
    }

    public void NotifyInitiatePaymentTimeout()
    {
    }

    public void NotifyPaymentValidationStarted(Product product)
    {
    }

    public void NotifyInitiatePayment(Product product)
    {
    }

    public void NotifyPaymentPreFailed(Product? product, string reason)
    {
    }

    public void NotifyPaymentPendingValidated(Product product)
    {
    }

    public void NotifyStoreUpdated(StoreUpdated storeUpdated)
    {
    }

    public void NotifyLuckySpinSession(LuckySpinSession session)
    {
    }

    public void NotifyLuckySpin(LuckySpin spin)
    {
    }

    public void SetPaymentCallback(Action<Product, List<WibboStatsMoney>>? callback)
    {
    }

    public void NotifyLiveReady()
    {
    }

    public void NotifyPromptRate()
    {
    }

    public void NotifyWaitingForReply()
    {
    }

    public void NotifyReplyCleared()
    {
    }

    public void TriggerRatingPopup()
    {
    }

    public void NotifyAdViewAvailable(bool available, AdInfo info)
    {
    }

    public void NotifyAdBurstAvailable()
    {
    }

    public void DispatchPaymentBonusPopup(PaymentBonus paymentBonus)
    {
    }

    public void NotifyWibboProfile(WibboProfile profile)
    {
    }

    public void NotifyGiftsGranted(GiftsGranted grants)
    {
    }

    public void NotifyAdventureChange(Adventure? oldAdventure, Adventure? newAdventure, bool changedId, bool changedTheme, bool changedVersion)
    {
    }

    public void NotifyAdventureWelcome()
    {
    }

    public void ShowPusher(string title, string text, string buttonLabel, string action, string image, bool instantTrigger)
    {
    }

    public void GotoGame(GameAccessInfo accessInfo, bool playClickSound)
    {
    }

    public void TriggerDailyBonusCollect(BonusMoney money)
    {
    }

    public void TriggerKeepPlayingPopup()
    {
    }
}
