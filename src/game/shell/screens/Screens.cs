using System.Reflection;

namespace com.quarnix.wibbo.shell;

/// <summary>
/// Every screen the navigator can show: loaders, primary screens, secondary screens and popups. The ids are shared with the
/// server, which names screens by them in pushed popups and hears of the current primary screen by them.
/// A screen whose view controller is not written yet stays unlinked; linking it means naming its controller and asset
/// controller in its line, as in <c>new PopupScreen&lt;NoCreditsPopupController, CommonAssetController&gt;("NoCreditsPopup")</c>.
/// </summary>
public static class Screens
{
    // Loaders: their view controllers are set when the game's primary screen controller wakes.

    public static readonly LoaderScreen GAME_LOADER = new("GAME_LOADER");

    public static readonly LoaderScreen DEDE_LOADER = new("DEDE_LOADER");

    public static readonly LoaderScreen MONKEY_LOADER = new("MONKEY_LOADER");

    public static readonly LoaderScreen BAT_LOADER = new("BAT_LOADER");

    public static readonly LoaderScreen PANDA_LOADER = new("PANDA_LOADER");

    // Primary screens: controllers, bundles and views are set by the game's primary screen controller, room entries at start-up.

    public static readonly PrimaryScreen LOBBY = new("LOBBY", null, GAME_LOADER);

    public static readonly PrimaryScreen DEDE = new("DEDE", DedeGamee.ME, DEDE_LOADER);

    public static readonly PrimaryScreen MONKEY = new("MONKEY", MonkeyGamee.ME, MONKEY_LOADER);

    public static readonly PrimaryScreen BAT = new("BAT", BatGamee.ME, BAT_LOADER);

    public static readonly PrimaryScreen PANDA = new("PANDA", PandaGame.ME, PANDA_LOADER);

    // Secondary screens: each view is the template named by the id, from the screen's asset controller.

    /// <summary>The store.</summary>
    public static readonly SecondaryScreen STORE = new SecondaryScreen<StoreScreenController, CommonDemandAssetController>("StoreScreen");

    /// <summary>The lucky offer.</summary>
    public static readonly SecondaryScreen LUCKY_OFFER = new SecondaryScreen<com.quarnix.wibbo.views.LuckyOfferScreenController, CommonDemandAssetController>("LuckyOfferScreen");

    /// <summary>The player's profile.</summary>
    public static readonly SecondaryScreen PROFILE = new SecondaryScreen<ProfileScreenController, CommonAssetController>("ProfileScreen");

    /// <summary>The VIP wheel.</summary>
    public static readonly SecondaryScreen VIP_WHEEL_SCREEN = new SecondaryScreen<VipWheelScreenController, CommonDemandAssetController>("VipWheelScreen");

    /// <summary>The adventure book.</summary>
    public static readonly SecondaryScreen ADVENTURE = new SecondaryScreen<AdventureScreenController, AdventureAssetController>("AdventureScreen");

    /// <summary>A promotion.</summary>
    public static readonly SecondaryScreen PROMO = new SecondaryScreen<com.quarnix.wibbo.views.PromoScreenController, CommonAssetController>("PromoScreen");

    /// <summary>The free tickets.</summary>
    public static readonly SecondaryScreen FREE_TICKETS = new SecondaryScreen<FreeTicketsScreenController, CommonAssetController>("FreeTicketsScreen");

    /// <summary>The tourney's standings.</summary>
    public static readonly SecondaryScreen TOURNEY_CONFERENCE = new SecondaryScreen<TourneyConferenceView, CommonAssetController>("TourneyConferenceView");

    // Popups: the view is "GenericPopup" for template controllers, else "BasePopup", from the common bundles.

    /// <summary>Catches the next touches anywhere on the screen.</summary>
    public static readonly PopupScreen INPUT_CAPTURE = new PopupScreen<InputCaptureController, CommonAssetController>("InputCapture");

    /// <summary>The prizes of each band of the tourney.</summary>
    public static readonly PopupScreen TOURNEY_PRIZES = new PopupScreen<TourneyPrizesPopupController, CommonAssetController>("TourneyPrizes");

    /// <summary>A popup the server pushes.</summary>
    public static readonly PopupScreen REVERSE = new PopupScreen<ReversePopupController, CommonAssetController>("ReversePopup");

    /// <summary>Too few tickets or energies for what was asked.</summary>
    public static readonly PopupScreen INSUFFICIENT_STATS = new PopupScreen<InsufficientStatsPopupController, CommonAssetController>("InsufficientStatsPopup");

    /// <summary>Too few credits.</summary>
    public static readonly PopupScreen NO_CREDITS = new PopupScreen<NoCreditsPopupController, CommonAssetController>("NoCreditsPopup");

    /// <summary>Asks to confirm a purchase.</summary>
    public static readonly PopupScreen PURCHASE_CONFIRMATION = new PopupScreen<com.quarnix.wibbo.features.PurchaseConfirmationPopupController, CommonAssetController>("PurchaseConfirmationPopup");

    /// <summary>What a chest may hold.</summary>
    public static readonly PopupScreen CHEST_CONTENTS = new PopupScreen<ChestContentsPopupController, CommonAssetController>("ChestContentsPopup");

    /// <summary>Suggests the roulette.</summary>
    public static readonly PopupScreen ROULETTE_SUGGESTION = new PopupScreen<com.quarnix.wibbo.vip.RouletteSuggestionPopupController, CommonAssetController>("RouletteSuggestionPopup");

    /// <summary>Asks to keep playing.</summary>
    public static readonly PopupScreen KEEP_PLAYING = new PopupScreen<KeepPlayingPopupController, CommonAssetController>("KeepPlayingPopup");

    /// <summary>Trades credits for tickets or energies.</summary>
    public static readonly PopupScreen CREDITS_EXCHANGE = new PopupScreen<CreditExchangePopupController, CommonAssetController>("CreditExchangePopup");

    /// <summary>An error that only a reload gets past.</summary>
    public static readonly PopupScreen ERROR = new PopupScreen<ErrorPopupController, CommonAssetController>("ErrorPopup");

    /// <summary>A new version of the game.</summary>
    public static readonly PopupScreen VERSION_INFO = new PopupScreen<VersionInfoPopupController, CommonAssetController>("VersionInfo");

    /// <summary>A message of the inbox.</summary>
    public static readonly PopupScreen INBOX = new PopupScreen<InboxPopupController, CommonAssetController>("InboxPopup");

    /// <summary>Asks before the app quits.</summary>
    public static readonly PopupScreen CONFIRM_QUIT = new PopupScreen<ConfirmQuitPopupController, CommonAssetController>("ConfirmQuit");

    /// <summary>Asks before a running round is left.</summary>
    public static readonly PopupScreen CONFIRM_EXIT_GAME = new PopupScreen<ConfirmExitGamePopupController, CommonAssetController>("ConfirmExitGame");

    /// <summary>Asks for a rating.</summary>
    public static readonly PopupScreen RATE_POPUP = new PopupScreen<RatePopupController, CommonAssetController>("RatePopup");

    /// <summary>A new card skin or dauber.</summary>
    public static readonly PopupScreen WEARABLE_POPUP = new PopupScreen<WearablePopupController, CommonAssetController>("SkinPopup");

    /// <summary>A completed collection level.</summary>
    public static readonly PopupScreen WEARCOLLECTION_LEVEL_POPUP = new PopupScreen<WearCollectionPopupController, CommonAssetController>("WearCollectionPopup");

    /// <summary>Never linked: nothing opens it.</summary>
    public static readonly PopupScreen VIP_UPGRADE_POPUP = new("VipUpgradePopup");

    /// <summary>What each power-up does.</summary>
    public static readonly PopupScreen POWERUP_DESCRIPTIONS = new PopupScreen<com.quarnix.wibbo.views.PowerUpDescriptionController, CommonAssetController>("PowersDescriptions");

    /// <summary>An offer pushed by the game.</summary>
    public static readonly PopupScreen OFFER_PUSHER_POPUP = new PopupScreen<com.quarnix.wibbo.views.OfferPusherPopupController, CommonAssetController>("OfferPusherPopup");

    /// <summary>The bonus of a payment.</summary>
    public static readonly PopupScreen PAYMENT_BONUS_POPUP = new PopupScreen<com.quarnix.wibbo.store.PaymentBonusPopupController, CommonAssetController>("PaymentBonusPopup");

    /// <summary>A warning with one button.</summary>
    public static readonly PopupScreen WARNING = new PopupScreen<WarningPopupController, CommonAssetController>("Warning");

    /// <summary>A question with two buttons.</summary>
    public static readonly PopupScreen CONFIRMATION = new PopupScreen<ConfirmationPopupController, CommonAssetController>("ConfirmationPopup");

    /// <summary>Blocks the screen while a request awaits its reply.</summary>
    public static readonly PopupScreen WAITING_REPLY = new PopupScreen<WaitingReplyPopupController, CommonAssetController>("WaitingReply");

    /// <summary>A payment in progress.</summary>
    public static readonly PopupScreen PAYMENT_WAIT = new PopupScreen<com.quarnix.wibbo.store.PaymentWaitController, CommonAssetController>("PaymentWaitPopup");

    /// <summary>A failed payment.</summary>
    public static readonly PopupScreen PAYMENT_ERROR = new PopupScreen<com.quarnix.wibbo.store.PaymentErrorController, CommonAssetController>("PaymentErrorPopup");

    /// <summary>The daily bonus.</summary>
    public static readonly PopupScreen DAILY_BONUS = new PopupScreen<com.quarnix.wibbo.bonus.DailyBonusPopupController, CommonAssetController>("DailyBonusPopup");

    /// <summary>A balloon's prize.</summary>
    public static readonly PopupScreen BALLOON_POPUP = new PopupScreen<BalloonPopupController, CommonAssetController>("BalloonPopup");

    /// <summary>The welcome to an adventure season.</summary>
    public static readonly PopupScreen ADVENTURE_WELCOME_POPUP = new PopupScreen<AdventureWelcomePopupController, CommonAssetController>("AdventureWelcomePopup");

    /// <summary>Asks to reload the adventure.</summary>
    public static readonly PopupScreen ADVENTURE_RELOAD_POPUP = new PopupScreen<AdventureReloadPopupController, CommonAssetController>("AdventureReloadPopup");

    /// <summary>The winners of the tourney's jackpot.</summary>
    public static readonly PopupScreen TOURNEY_JACKPOT_WINNERS_POPUP = new PopupScreen<TourneyJackpotWinnersPopupController, CommonAssetController>("TourneyJackpotWinnersPopup");

    /// <summary>First place in the tourney.</summary>
    public static readonly PopupScreen TOURNEY_TOP1_POPUP = new PopupScreen<TourneyTop1PopupController, CommonAssetController>("TourneyTop1Popup");

    /// <summary>The end of a tourney.</summary>
    public static readonly PopupScreen TOURNEY_OVER_POPUP = new PopupScreen<TourneyOverPopupController, CommonAssetController>("TourneyOverPopup");

    /// <summary>A completed tourney; it shares its id with the end of a tourney.</summary>
    public static readonly PopupScreen TOURNEY_COMPLETED_POPUP = new PopupScreen<TourneyCompletedPopupController, CommonAssetController>("TourneyOverPopup");

    private const BindingFlags FIELD_FLAGS = BindingFlags.Static | BindingFlags.Public;

    /// <summary>The first screen in declaration order whose id is the given one, or null.</summary>
    public static Screen? GetScreenById(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        foreach (var field in typeof(Screens).GetFields(FIELD_FLAGS))
        {
            if (field.GetValue(null) is Screen screen && string.Equals(screen.Id, id, StringComparison.Ordinal)) return screen;
        }
        return null;
    }
}
