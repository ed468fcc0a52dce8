using com.quarnix.wibbo.ads;
using com.quarnix.wibbo.features;
using com.quarnix.wibbo.store;

namespace com.quarnix.wibbo.items;

/// <summary>A small task that earns free tickets.</summary>
public abstract class FeatureItem
{
    /// <summary>The signed-in player's logins counted from the first, at least 1; 0 without a player.</summary>
    public static int LoginCount => Player.ME is { } player ? Math.Max(1, player.LoginCount - Player.MinLoginCount + 1) : 0;

    public static int PaymentsCount => Player.ME?.PaymentsCount ?? 0;

    public virtual int Random(IList<int> v, bool condition) => condition ? RandomUtils.GetRandom(v) : 0;
}

/// <summary>The odds lists: only the first element counts, so a longer list makes the item rarer.</summary>
public static class FeaturePriorities
{
    public static readonly int[] LUCKY_SPIN = [8];
    public static readonly int[] RATING = [7, 0, 0, 0, 0, 0];
    public static readonly int[] PUSH_TOKEN = [7, 0, 0, 0, 0, 0];
    public static readonly int[] SUVEL = [7, 0, 0, 0, 0, 0];
    public static readonly int[] DURNELO_EMAIL = [6, 0, 0, 0, 0];
    public static readonly int[] DURNELO_PHONE = [6, 0, 0, 0, 0, 0, 0];
    public static readonly int[] FAN_PAGE = [6, 0, 0, 0, 0, 0];
    public static readonly int[] INVITE = [5];
    public static readonly int[] DURNELO_FACEBOOK = [5];
    public static readonly int[] WATCH_AD = [4];
}

/// <summary>An item the free-tickets screen may offer: when it can, how likely, and what it pays.</summary>
public abstract class LobbyItem : FeatureItem
{
    /// <summary>A fresh draw from <see cref="Priorities"/> on every read while the item can be granted, else 0.</summary>
    public int Priority => Random(Priorities, Condition);

    public abstract bool Condition { get; }

    public abstract IList<int> Priorities { get; }

    public abstract Flag? Flag { get; }

    public virtual Chest? Chest => null;

    public virtual bool CanGrant => Condition && !Flagged;

    public bool Flagged => Flag is { Present: true };

    public override int Random(IList<int> v, bool condition) => CanGrant ? RandomUtils.GetRandom(v) : 0;

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} [{1}]", GetType().Name, Priority);

    protected static Chest MakeChest(int chestType, StatsAction action, int count = 0) => new(action, com.quarnix.wibbo.context.Chest.Retrieve(chestType), count);
}

/// <summary>An item whose reward waits until the game grants it, with a text of its own.</summary>
public abstract class LateCollectLobbyItem : LobbyItem
{
    protected readonly BoolAsserter granted = new(false);

    public abstract string CollectKey { get; }

    public override bool CanGrant => Condition && (Flag?.Absent ?? true);

    public bool PendingCollect => granted.Get;

    /// <summary>Grants the waiting reward through the HUD and marks the item done; false when nothing waits.</summary>
    public bool Collect()
    {
        if (!granted.Get)
        {
            return false;
        }
        granted.Consume();
        ReverseController.ME.Dispatch(Dictio.ME.Get(CollectKey), Chest?.Money);
        Flag?.Produce();
        return true;
    }
}

/// <summary>An item the server pays; it has no flag of its own.</summary>
public abstract class BackendCollectLobbyItem : LobbyItem
{
    public override Flag? Flag => null;

    public override bool CanGrant => Condition;
}

/// <summary>Linking an account credential.</summary>
public abstract class DurneloConnectItem : LateCollectLobbyItem
{
    protected static Identity? Identity => LoginController.ME.Identity;
}

public sealed class DurneloEmailConnectItem : DurneloConnectItem
{
    public static DurneloEmailConnectItem ME { get; } = new();

    private DurneloEmailConnectItem()
    {
    }

    public override bool Condition => (LoginCount > 10 || PaymentsCount >= 1) && LoginCount % 10 == 0 && Identity is { HasEmail: false };

    public override IList<int> Priorities => FeaturePriorities.DURNELO_EMAIL;

    public override Flag? Flag => WibboFlagInventory.FREETICKETS_EMAIL;

    public override Chest? Chest => MakeChest(2, WibboStatsActions.DURNELO_EMAIL_GRANT);

    public override string CollectKey => "emailCollect";
}

public sealed class DurneloFacebookConnectItem : DurneloConnectItem
{
    public static DurneloFacebookConnectItem ME { get; } = new();

    private DurneloFacebookConnectItem()
    {
    }

    public override bool Condition => Identity is { HasFacebook: false };

    public override IList<int> Priorities => FeaturePriorities.DURNELO_FACEBOOK;

    public override Flag? Flag => WibboFlagInventory.FREETICKETS_FACEBOOK;

    public override Chest? Chest => MakeChest(2, WibboStatsActions.FREETICKETS_FACEBOOK);

    public override string CollectKey => "facebookCollect";
}

public sealed class DurneloPhoneConnectItem : DurneloConnectItem
{
    public static DurneloPhoneConnectItem ME { get; } = new();

    private DurneloPhoneConnectItem()
    {
    }

    public override bool Condition => (LoginCount > 30 || PaymentsCount >= 1) && LoginCount % 10 == 5 && Identity is { HasPhone: false };

    public override IList<int> Priorities => FeaturePriorities.DURNELO_PHONE;

    public override Flag? Flag => WibboFlagInventory.FREETICKETS_PHONE;

    public override Chest? Chest => MakeChest(2, WibboStatsActions.DURNELO_PHONE_GRANT);

    public override string CollectKey => "phoneCollect";
}

/// <summary>Installing the sister game.</summary>
public sealed class CrossSuvelItem : LobbyItem
{
    public override bool Condition => LoginCount > 8;

    public override IList<int> Priorities => FeaturePriorities.SUVEL;

    public override Flag? Flag => WibboFlagInventory.FREETICKETS_SUVEL;

    public override Chest? Chest => MakeChest(1, WibboStatsActions.FREETICKETS_SUVEL);
}

/// <summary>Liking the game's fan page.</summary>
public sealed class FanpageLikeItem : LobbyItem
{
    public static FanpageLikeItem ME { get; } = new();

    private FanpageLikeItem()
    {
    }

    public override bool Condition => LoginCount > 1;

    public override IList<int> Priorities => FeaturePriorities.FAN_PAGE;

    public override Flag? Flag => WibboFlagInventory.FREETICKETS_FANPAGE;

    public override Chest? Chest => MakeChest(1, WibboStatsActions.FREETICKETS_FANPAGE);
}

/// <summary>Accepting push notifications; the reward is granted once the subscription succeeds.</summary>
public sealed class PushTokenPendingItem : LateCollectLobbyItem
{
    public PushTokenPendingItem() => PushNotifications.SubscriptionFinished.Listen(_ =>
    {
        if (PushNotifications.IsSubscribed)
        {
            Collect();
        }
    });

    public override bool Condition => BuildProperties.Platform.IsMobile() && !PushNotifications.IsSubscribed;

    public override IList<int> Priorities => FeaturePriorities.PUSH_TOKEN;

    public override Flag? Flag => WibboFlagInventory.FREETICKETS_PUSHTOKEN;

    public override Chest? Chest => MakeChest(1, WibboStatsActions.FREETICKETS_PUSHTOKEN);

    public override string CollectKey => "pushtokenCollect";
}

/// <summary>Rating the app.</summary>
public sealed class RatingItem : LobbyItem
{
    public override bool Condition => LoginCount >= 3 && !RateController.EverRated;

    public override IList<int> Priorities => FeaturePriorities.RATING;

    public override Flag? Flag => WibboFlagInventory.FREETICKETS_RATING;

    public override Chest? Chest => MakeChest(1, WibboStatsActions.FREETICKETS_RATING);
}

/// <summary>Watching an advert.</summary>
public abstract class WatchAdItem : LobbyItem
{
    public override bool Condition => WibboAdsController.ME.CanView && BuildProperties.DistributionTarget != DistributionSetting.Gameroom;

    public override Flag? Flag => null;
}

public sealed class WatchAdTicketItem : WatchAdItem
{
    public static WatchAdTicketItem ME { get; } = new();

    private WatchAdTicketItem()
    {
    }

    public override IList<int> Priorities => FeaturePriorities.WATCH_AD;

    public override Chest? Chest => MakeChest(1, WibboStatsActions.FREETICKETS_WATCHAD, 5);
}

/// <summary>Watching an advert for a turn of the lucky spin.</summary>
public sealed class WatchAdLuckySpinItem : WatchAdItem
{
    public static WatchAdLuckySpinItem ME { get; } = new();

    private WatchAdLuckySpinItem()
    {
    }

    public override bool Condition => LuckySpinController.ME.CanDraw && base.Condition;

    public override IList<int> Priorities => FeaturePriorities.LUCKY_SPIN;
}

/// <summary>Inviting friends from the social network; the server pays it.</summary>
public sealed class InviteItem : BackendCollectLobbyItem
{
    public override bool Condition => LoginController.ME.Identity is { HasFacebook: true };

    public override IList<int> Priorities => FeaturePriorities.INVITE;

    public override Chest? Chest => MakeChest(2, StatsActions.INVITE);
}

/// <summary>The items the free-tickets screen chooses from.</summary>
public sealed class FeatureItemsController
{
    public static FeatureItemsController ME { get; } = new();

    private readonly List<LobbyItem> items = [];

    private FeatureItemsController()
    {
    }

    public IReadOnlyList<LobbyItem> Items => items;

    /// <summary>
    /// Builds the list on the first welcome. Later welcomes keep it: adding the items again would let the
    /// free-tickets screen offer one item twice.
    /// </summary>
    public void Initiate()
    {
        if (items.Count > 0)
        {
            return;
        }
        items.AddRange([
            new CrossSuvelItem(), FanpageLikeItem.ME, DurneloEmailConnectItem.ME, DurneloFacebookConnectItem.ME, DurneloPhoneConnectItem.ME,
            new PushTokenPendingItem(), new RatingItem(), WatchAdTicketItem.ME, WatchAdLuckySpinItem.ME,
        ]);
    }

    /// <summary>At most three items, chosen by priorities drawn afresh at each comparison and once more to keep them.</summary>
    public List<LobbyItem> FreeTicketsList()
    {
        // An insertion sort: a comparison that draws anew each time cannot upset it, as it can a library sort.
        var sorted = new List<LobbyItem>(items.Count);
        foreach (var item in items)
        {
            var at = sorted.Count;
            while (at > 0 && item.Priority > sorted[at - 1].Priority)
            {
                at--;
            }
            sorted.Insert(at, item);
        }
        return sorted.Where(i => i.Priority > 0).Take(3).ToList();
    }

    public override string ToString() => "FeatureItemsController[" + string.Concat(items.Select(i => "\n" + i)) + "]";
}
