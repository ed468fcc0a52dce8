/*
 * Starts the controllers each time a welcome arrives and decides which queued screens are dropped.
 * The constructor hooks NotifyWelcome to the login's welcome event and ShouldIgnoreInvocation to
 * the invocation queue's ignore condition. The filter runs its tests in order and the first match
 * decides; an invocation carrying a reverse grant is passed on to IgnoreReverse, which may also
 * commit the grant it drops.
 */
using com.quarnix.wibbo.items;

namespace com.quarnix.wibbo.shell;

// What runs on every welcome, and the filter of queued screens.
public sealed partial class WibboHudServices
{
    /// <summary>
    /// Never set back to false, so the analytics switch and the ads activation run on the first
    /// welcome only, not on a reload.
    /// </summary>
    private bool firstInitiateComplete;

    public void NotifyWelcome(WelcomeEventParams e)
    {
        if (e.IsReload)
        {
            // Until OnProductsLoaded sets this again, DispatchProductPush parks its push in
            // pendingPush. It is cleared before the payments controller is initiated, so a
            // catalogue load reported from then on is not overwritten.
            StoreAvailable = false;
        }
        RateController.ME.Initiate();
        PaymentsController.ME.Initiate(WibboProductServices.ME);
        FeatureItemsController.ME.Initiate();
        PromoController.ME.Initiate();
        LiveController.ME.Initiate();
        DealOfferController.ME.Initiate();
        TourneyController.ME.Initiate();
        P2PReportingController.ME.Initiate();
        BackgroundsController.ME.Initiate();
        UploadFileController.ME.Initiate();
        TutorialController.ME.Initiate();
        QuilloController.ME.Start();
        if (!firstInitiateComplete)
        {
            firstInitiateComplete = true;
            if (Props.ME.ContainsAndTrue("analytics.disabled"))
            {
                AnalyticsController.ME.Deactivate();
            }
            ActiveAdsEngine();
        }
        WibboShareController.ME.Initiate("Wibbo");
        XInviteController.ME.Initiate();
    }

    /// <summary>True drops a queued screen; screens triggered at once never come here.</summary>
    public bool ShouldIgnoreInvocation(Invocation invocation)
    {
        if (!TutorialStep.StoreIntro.Completed())
        {
            Logr.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Invocation ignored (tutorial guided rounds): {0}", invocation));
            return true;
        }
        // The welcome to the adventure belongs to the lobby: queued there, it is not shown over a room the player went
        // into meanwhile, and the lobby offers it again on the next visit.
        if (ReferenceEquals(invocation.Screen, Screens.ADVENTURE_WELCOME_POPUP) && NavigatorServices.ME?.Primary is { } primary
            && !ReferenceEquals(primary, Screens.LOBBY))
        {
            NavigatorServices.ME.SetPusherAsNotDisplayed(LobbyView.AdventurePusher);
            return true;
        }
        // Only the first carried value is inspected. No carry or an empty one gives null, which
        // fails both type tests below, so the screen is kept.
        var first = invocation.Carry?.CarryParams is { Length: > 0 } carried ? carried[0] : null;
        if (first is Pusher { Id: Pusher.GAME, Game: { } game } && !TutorialGameSideStep.Get(game).Completed())
        {
            Logr.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Invocation ignored (pusher before tutorial side step): {0}", invocation));
            return true;
        }
        if (first is ReversePopupConfig reverse)
        {
            return IgnoreReverse(reverse);
        }
        return false;
    }

    /// <summary>
    /// True drops the popup. Custom grants with instanttrigger skip this test, since
    /// NotifyReverseStats triggers them at once.
    /// </summary>
    private static bool IgnoreReverse(ReversePopupConfig reverse)
    {
        switch (reverse.Type)
        {
            case ReversePopupType.Custom when TutorialStateController.IsInProgress:
                Logr.LogWarning("Reverse ignored (custom if tutorial is in progress).\n"
                    + string.Format(System.Globalization.CultureInfo.InvariantCulture, "WibboCustomReverse.type: {0} - Money: {1}", reverse.Custom?.type, reverse.Money));
                // A grant without money is committed here because its popup will not show; one
                // with money is dropped uncommitted.
                if (reverse.Money == null || reverse.Money.Nil)
                {
                    reverse.TryCommit();
                }
                return true;
            // A tourney grant that carries money fails this guard and is shown through the default
            // case.
            case ReversePopupType.Tourney or ReversePopupType.TourneyText when reverse.Money == null || reverse.Money.Nil:
                var name = reverse.Tourney?.Name ?? "";
                var current = NavigatorServices.ME?.CurrentPrimary?.Id ?? "";
                // A moneyless result is kept only on its own room's screen, ignoring case: name
                // "abc" on primary "ABC" shows, on "lobby" it is committed and dropped. A missing
                // name and no primary both become "" and match, so that popup shows.
                if (string.Equals(name, current, StringComparison.OrdinalIgnoreCase))
                {
                    return false;
                }
                Logr.LogWarning("Reverse ignored (bottom 50% tourney): " + name);
                reverse.TryCommit();
                return true;
            default:
                return false;
        }
    }
}
