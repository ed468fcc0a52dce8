/*
 * Sets up the game's side of the messaging in two tables. WibboRemoteClassRegistry ties short
 * aliases to message classes: Register first starts the framework's registry, then hands its own
 * rows and those added by features to AliasRegistry. WibboRemoteCommands ties messages to the code
 * that handles them: Init creates the controllers in list order, registers them together, and then
 * registers the types that run without one. Both FeatureRows and the lists of WibboRemoteCommands
 * can be changed from outside, but a change counts only if it is made before Register or Init
 * walks them.
 */
namespace com.quarnix.wibbo.context;

/// <summary>The base of the game's command controllers.</summary>
public abstract class WibboRemoteCommandRegister : RemoteCommandRegister;

/// <summary>The game's class aliases, registered after the framework's.</summary>
public sealed class WibboRemoteClassRegistry : ClassRegistry
{
    /// <summary>
    /// Static initialisers run in textual order, so this instance is built while the rows table
    /// below is still null. That works because the table is first read in Register; code run from a
    /// constructor must not touch it. FeatureRows is an instance member and is ready as soon as the
    /// object exists.
    /// </summary>
    public static WibboRemoteClassRegistry ME { get; } = new();

    /// <summary>The game's rows in registration order: one line per message class.</summary>
    private static readonly (string Alias, Type Type)[] rows =
    [
        ("ant", typeof(AntGame)),
        ("bat", typeof(BatGamee)),
        ("b3", typeof(com.quarnix.wibbo.bonus.Bonus)),
        ("b3r", typeof(com.quarnix.wibbo.bonus.BonusRequest)),
        ("bee", typeof(BeeGame)),
        ("bdi", typeof(WibboStatsDiffs)),
        ("ci", typeof(WibboControlInfo)),
        ("cri", typeof(com.quarnix.wibbo.items.CreditItem)),
        ("cris", typeof(com.quarnix.wibbo.items.CreditItems)),
        ("grs", typeof(GameReports)),
        ("gr", typeof(GameReport)),
        ("gfr", typeof(com.quarnix.wibbo.gifts.GiftReceive)),
        ("gfg", typeof(com.quarnix.wibbo.gifts.GiftGrant)),
        ("gft", typeof(com.quarnix.wibbo.gifts.GiftGranted)),
        ("gfts", typeof(com.quarnix.wibbo.gifts.GiftsGranted)),
        ("gk", typeof(GameLocation)),
        ("hor", typeof(HorseGame)),
        ("lr", typeof(LiveRequest)),
        ("ly", typeof(LiveReply)),
        ("mon", typeof(MonkeyGamee)),
        ("oct", typeof(OctopusGame)),
        ("feed", typeof(com.quarnix.wibbo.features.Feedback)),
        ("p", typeof(WibboPlayerInfo)),
        ("qab", typeof(com.quarnix.wibbo.features.QaResetDailyBonus)),
        ("pad", typeof(PandaGame)),
        ("pan", typeof(WibboPlayerAnalytics)),
        ("pgb", typeof(WibboPingo)),
        ("qq", typeof(WibboUser)),
        ("q2", typeof(WibboUser2)),
        ("rreq", typeof(RecoverRequest)),
        ("rreqr", typeof(RecoverRequestReply)),
        ("sir", typeof(DedeGamee)),
        ("sup", typeof(com.quarnix.wibbo.features.SupportEmail)),
        ("sntwk", typeof(com.quarnix.ui.kit.SupportNetwork)),
        ("sntwkrq", typeof(com.quarnix.ui.kit.SupportNetworkRequest)),
        ("sntwkrp", typeof(com.quarnix.ui.kit.SupportNetworkResponse)),
        ("tbc", typeof(com.quarnix.wibbo.bonus.BonusMoneyCollect)),
        ("tb", typeof(com.quarnix.wibbo.bonus.BonusMoney)),
        ("ttt", typeof(TutorialTask)),
        ("ttts", typeof(TutorialTasks)),
        ("tttr", typeof(TutorialTasksRequest)),
        ("ttp", typeof(TutorialPlayerTask)),
        ("ttps", typeof(TutorialPlayerTasks)),
        ("tttc", typeof(TutorialTaskCollect)),
        ("tttp", typeof(TutorialTaskPoints)),
        ("ssn", typeof(ScreenSession)),
        ("w", typeof(WibboStatsMoney)),
        ("w1", typeof(Chest)),
        ("w2", typeof(Credits)),
        ("wtt", typeof(RemoteTask)),
        // The chat.
        ("y2", typeof(QuilloUser)),
        ("ycz", typeof(QuilloContact)),
        ("ypg", typeof(QuilloGroup)),
        ("ypo", typeof(QuilloOpen)),
        ("ymz", typeof(QuilloMember)),
        ("yez", typeof(QuilloMessage)),
        ("yem", typeof(QuilloMetaMessage)),
        ("yzcs", typeof(QuilloChats)),
        ("yu", typeof(QuilloActivities)),
        ("ylc", typeof(QuilloLoadCall)),
        ("yss", typeof(QuilloSubmitSent)),
        ("ycidr", typeof(QuilloSearchCidReply)),
        ("yrrs", typeof(QuilloRecentRescues)),
        ("ypp", typeof(QuilloProps)),
        ("ygis", typeof(QuilloPlugins)),
        ("ypb", typeof(BirthdayPlugin)),
        ("ypr", typeof(RescuePlugin)),
        ("yl", typeof(QuilloLoad)),
        ("yhz", typeof(QuilloPool)),
        ("yng", typeof(QuilloNewGroup)),
        ("ycid", typeof(QuilloSearchCid)),
        ("ypoa", typeof(QuilloOpenAction)),
        ("yca", typeof(QuilloChatAction)),
        ("ytz", typeof(QuilloPost)),
        ("yd", typeof(QuilloDirect)),
        ("ytm", typeof(QuilloPostMeta)),
        ("zbor", typeof(WibboQuilloOpensRequest)),
        ("zbos", typeof(WibboQuilloOpens)),
        ("zbo", typeof(WibboQuilloOpen)),
        // The tourneys, gadgets, VIP, adventure, balloons and workshop.
        ("adv", typeof(Adventure)),
        ("advy", typeof(AdventureEmpty)),
        ("advpi", typeof(AdventurePoints)),
        ("advr", typeof(AdventureReward)),
        ("advrq", typeof(AdventureRequest)),
        ("advs", typeof(ChapterStart)),
        ("advc", typeof(Chapter)),
        ("advcc", typeof(ChapterCollect)),
        ("advt", typeof(ChapterTask)),
        ("advtc", typeof(ChapterTaskCollect)),
        ("advp", typeof(PlayerAdventure)),
        ("advpc", typeof(PlayerChapter)),
        ("advpt", typeof(PlayerChapterTask)),
        ("bao", typeof(Balloon)),
        ("baot", typeof(Hangar)),
        ("baor", typeof(HangarRequest)),
        ("balr", typeof(BalloonsRequest)),
        ("baos", typeof(Balloons)),
        ("gd", typeof(GadgetConsumes)),
        ("rcp", typeof(Recipe)),
        ("rcpc", typeof(RecipeCraft)),
        ("rccfd", typeof(RecipeCrafted)),
        ("rcps", typeof(Recipes)),
        ("rcpst", typeof(RecipeSet)),
        ("vca", typeof(Peaks)),
        ("vc", typeof(Peak)),
        ("vip", typeof(Vip)),
        ("vr", typeof(VipRoulette)),
        ("vrs", typeof(VipRouletteSlice)),
        ("vsp", typeof(VipSpin)),
        ("vipsr", typeof(VipSpinRequest)),
        ("vipshr", typeof(VipSpinHammerRequest)),
        ("vipu", typeof(VipUpgraded)),
        ("vipc", typeof(VipCollected)),
        ("vipur", typeof(VipCollection)),
        ("vipk", typeof(PeakMarkup)),
        ("vps", typeof(Gadgets)),
        ("vpxp", typeof(ExpressPowerupGadget)),
        ("vpkm", typeof(GoldenGadget)),
        ("vplu", typeof(HandsOffGadget)),
        ("vpxm", typeof(IngredientsGadget)),
        ("vpnma", typeof(NeverMissABeatGadget)),
        ("vpdb", typeof(Ready2GoPowerGadget)),
        ("vpto", typeof(StartAheadGadget)),
        ("vpdcpu", typeof(SweetJackGadget)),
        ("y", typeof(Tourney)),
        ("yz", typeof(TourneyPrizeBand)),
        ("yp", typeof(TourneyPrizeTop)),
        ("ypl", typeof(PlayerTourney)),
        ("ypls", typeof(PlayerTourneys)),
        ("yplg", typeof(PlayerTourneyGrant)),
        ("yf", typeof(TourneyFly)),
        ("yo", typeof(TourneyPosition)),
        ("yzg", typeof(TourneyPrizeGrant)),
        ("yjw", typeof(TourneyJackpotWinner)),
        ("yjwl", typeof(TourneyJackpotWinnerList)),
        ("yjws", typeof(TourneyJackpotWinners)),
        ("ycc", typeof(TourneyContext)),
        ("yr", typeof(TourneysRequest)),
        ("yk", typeof(TourneyKick)),
        ("yhh", typeof(TourneyPush)),
        ("yzc", typeof(TourneyPrizeCollect)),
        ("ynr", typeof(TourneyNewRound)),
        ("yccr", typeof(TourneyContextRequest)),
        ("ufrq", typeof(UploadFileRequest)),
        ("ufrp", typeof(UploadFileReply)),
        ("2rp", typeof(PhotoReport)),
        ("2rn", typeof(NameReport)),
        ("2rz", typeof(QuilloReport)),
        ("2rss", typeof(P2PReportReason)),
        ("yrsz", typeof(QuilloRescue)),
        // Player services.
        ("pmp", typeof(WibboProflPropagate)),
        ("bp", typeof(WibboProfile)),
        ("bprr", typeof(WibboProfileRequest)),
        ("coc", typeof(CrossOfferCollect)),
        ("cof", typeof(CrossOfferResponse)),
    ];

    /// <summary>The rows of the game's features, added by them before the table runs and registered after the rows above.</summary>
    public List<(string Alias, Type Type)> FeatureRows { get; } = [];

    /// <summary>
    /// Fills the alias table in one pass and keeps no record of what it registered. A new message
    /// class needs a row of its own even when its base class has one: WibboUser is registered as
    /// "qq" and its subclass WibboUser2 as "q2", because the two read different fields.
    /// </summary>
    protected override void Register()
    {
        // Despite the similar name this is the framework's registry, a different object from the
        // ME of this class. It has to be started before the loop to keep the promised order,
        // framework aliases first and game aliases after them.
        RemoteClassRegistry.ME.Initiate();
        // Concat copies nothing: it walks the fixed rows to the end and then the feature list.
        // With two feature rows added, the first of them is registered directly after "cof", the
        // last fixed row. A row added once the loop has ended is not picked up by this pass, and
        // with no feature rows the loop simply stops after the fixed ones.
        foreach (var (alias, type) in rows.Concat(FeatureRows))
        {
            // Alias and type are passed on as they stand, with no check for duplicates here, so
            // whoever adds a row has to make sure that its alias is not already taken by the fixed
            // rows, the features or the framework.
            AliasRegistry.RegisterAlias(alias, type);
        }
    }
}

/// <summary>Registers the game's command controllers in their fixed order, then the messages that run themselves.</summary>
public sealed class WibboRemoteCommands
{
    /// <summary>
    /// Building this instance creates no controller. The list holds functions, and a controller's
    /// ME is read only when its function is called, so other code can still add or remove entries
    /// before Init.
    /// </summary>
    public static WibboRemoteCommands ME { get; } = new();

    /// <summary>The controllers in registration order: one line per controller.</summary>
    public List<Func<RemoteCommandRegister>> Controllers { get; } =
    [
        () => TutorialTaskController.ME,
        () => BingoController.ME,
        () => com.quarnix.wibbo.bonus.BonusController.ME,
        () => com.quarnix.wibbo.items.CreditStoreController.ME,
        () => SeedController.ME,
        () => GameController.ME,
        () => GameReportController.ME,
        () => WibboAnalyticsController.ME,
        () => WibboProductServices.ME,
        () => QuilloController.ME,
        () => WibboQuilloController.ME,
        () => com.quarnix.wibbo.gifts.GiftsController.ME,
        () => LuckySpinController.ME,
        () => PusherController.ME,
        () => VipController.ME,
        () => GadgetController.ME,
        () => AdventureController.ME,
        () => BalloonController.ME,
        () => RecipesController.ME,
        () => P2PReportingController.ME,
        () => WibboProfileController.ME,
        () => CrossOfferController.ME,
        () => com.quarnix.ui.kit.SupportNetworkCommand.ME,
    ];

    /// <summary>Message types registered without a controller: each received one runs its own command.</summary>
    public List<Type> SelfExecuting { get; } = [typeof(LiveReply), typeof(WibboPlayerInfo)];

    /// <summary>
    /// Expects the two lists to be complete and walks each of them once. There is no flag for work
    /// already done, so a second call would hand all the controllers and types to RemoteCommands
    /// again.
    /// </summary>
    public void Init()
    {
        // The spread calls the functions one after another, in list order, and finishes the whole
        // collection before RegisterAndInitiate starts. All the controllers therefore exist before
        // the first is registered, and one that throws while being created stops Init with none of
        // them registered by this call. Moving an entry changes both the order of creation and the
        // order of registration.
        RemoteCommands.ME.RegisterAndInitiate([.. Controllers.Select(create => create())]);
        // Runs after the controllers, so these types are added to a command table that already
        // holds the controllers' registrations.
        foreach (var type in SelfExecuting)
        {
            // The null stands where a controller would be given: LiveReply and WibboPlayerInfo
            // carry their own command. A message type that needs a controller belongs in that
            // controller's registration and not in this list.
            RemoteCommands.ME.Register(type, null);
        }
    }
}
