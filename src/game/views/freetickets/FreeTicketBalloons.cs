using com.quarnix.wibbo.store;
using com.quarnix.wibbo.ads;
using com.quarnix.wibbo.items;

namespace com.quarnix.wibbo.views;

/// <summary>
/// The balloons of the free-tickets screen, one per offered task, spread across the area with equal gaps. Touching one
/// starts its task; coming back to the game from an outside task collects the balloon's chest.
/// </summary>
public class FreeTicketBalloons : WibboComponent
{
    public const float BALLOON_WIDTH = 175;
    public const float REACTIVATE_TIME = 2f;
    public const string ADS_PAYLOAD = "FREE_TICKETS";

    private LobbyItem? currentItem;
    private FreeTicketBalloon? currentBalloon;

    public LobbyItem? CurrentItem => currentItem;

    /// <summary>The x of balloon <paramref name="index"/> of <paramref name="count"/> in an area <paramref name="width"/> wide.</summary>
    public static float BalloonX(float width, int count, int index) =>
        (width - BALLOON_WIDTH * count) / (count + 1) * (index + 1) + (index + 0.5f) * BALLOON_WIDTH - width / 2;

    public void Initiate(IReadOnlyList<LobbyItem> items)
    {
        var width = RectTransform!.Rect.Width;
        var placed = new List<LobbyItem>();
        if (CommonAssetController.ME.GetTemplate(FreeTicketBalloon.TEMPLATE) is not { } template)
        {
            return;
        }
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // A repeated item keeps its slot empty.
            if (placed.Contains(item))
            {
                continue;
            }
            placed.Add(item);
            var made = QuarnixInstantiator.Instantiate(this, template, Transform)!;
            made.SetActive(true);
            var balloon = made.GetComponent<FreeTicketBalloon>()!;
            balloon.RectTransform!.AnchoredPosition = new Vector2(BalloonX(width, items.Count, i), 0);
            if (FreeTicketBalloonInfo.ByType.TryGetValue(item.GetType(), out var info))
            {
                balloon.Initiate(info, item.Chest);
            }
            balloon.Initiate();
            balloon.AddClickEvent(() => OnClickBalloon(item, balloon), FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
            balloon.Enable(true, REACTIVATE_TIME);
        }
    }

    public void OnClickBalloon(LobbyItem? item, FreeTicketBalloon balloon)
    {
        currentItem = item;
        currentBalloon = balloon;
        switch (item)
        {
            case PushTokenPendingItem:
                PushNotifications.Subscribe();
                break;
            case RatingItem:
                Screens.RATE_POPUP.TriggerImmediate();
                Screens.FREE_TICKETS.Release();
                break;
            case CrossSuvelItem:
                App.OpenUrl(FreeTicketsLinks.GetInstance().SisterInstallUrl);
                break;
            case DurneloPhoneConnectItem:
                OpenProfile(CredentialType.PHONE);
                break;
            case DurneloEmailConnectItem:
                OpenProfile(CredentialType.EMAIL);
                break;
            case DurneloFacebookConnectItem:
                OpenProfile(CredentialType.UID);
                break;
            case InviteItem:
                break;
            case WatchAdItem:
                balloon.DestroyBalloon();
                break;
            case FanpageLikeItem:
                App.OpenUrl(SettingsLinks.GetInstance().fanPageUrl);
                break;
            default:
                throw new QuarnixException("Invalid item: " + item);
        }
    }

    private static void OpenProfile(CredentialType type)
    {
        Screens.FREE_TICKETS.Release();
        // The profile screen is not part of every build; without it the navigator would stop on an unlinked screen.
        if (Screens.PROFILE.IsLinked)
        {
            // Going back out of the link comes back here.
            Screens.PROFILE.TriggerImmediate(new Invocation().WithCarry(type, Screens.FREE_TICKETS));
        }
        else
        {
            Logr.LogWarning("Screen not in this build: " + Screens.PROFILE.Id);
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && SceneObject.ActiveInHierarchy && currentBalloon.Alive())
        {
            ReturnToApp();
        }
    }

    /// <summary>The player is back from the task that the last touched balloon started.</summary>
    public void ReturnToApp()
    {
        var balloon = currentBalloon!;
        switch (currentItem)
        {
            case WatchAdItem:
                balloon.DestroyBalloon();
                return;
            case FanpageLikeItem when !ProduceOnce(WibboFlagInventory.FREETICKETS_FANPAGE):
            case CrossSuvelItem when !ProduceOnce(WibboFlagInventory.FREETICKETS_SUVEL):
                return;
        }
        balloon.Collect();
    }

    private static bool ProduceOnce(Flag flag)
    {
        if (flag.Present)
        {
            return false;
        }
        flag.Produce();
        return true;
    }

    public void RewardedAdsTicketCallback() =>
        WibboAdsController.ME.NotifyView(ADS_PAYLOAD, WibboAdsController.ME.ResolvePayout(true, false));

    /// <summary>A rewarded ad watched for the lucky spin asks the spin for a draw; a spin that draws nothing says so in the log.</summary>
    public void RewardedAdsLuckySpinCallback()
    {
        try
        {
            LuckySpinController.ME.Draw(_ => { }, error => Logr.LogWarning("lucky spin draw: " + error));
        }
        catch (QuarnixException e)
        {
            Logr.LogWarning("lucky spin draw: " + e.Message);
        }
    }

    protected override void OnDestroyed()
    {
        currentItem = null;
        currentBalloon = null;
        base.OnDestroyed();
    }
}
