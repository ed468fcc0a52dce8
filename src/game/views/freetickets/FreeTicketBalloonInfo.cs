/*
 * Maps the type of a lobby item to the icon and description key that its balloon shows;
 * FreeTicketBalloons does the lookup and FreeTicketBalloon.Initiate applies the result.
 */
using com.quarnix.wibbo.items;

namespace com.quarnix.wibbo.views;

/// <summary>What a free-tickets balloon shows for one kind of task: its icon and the key of its description.</summary>
public sealed record FreeTicketBalloonInfo(string IconName, string DescDictioKey)
{
    /// <summary>
    /// Both ad tasks share one icon, so FreeTicketBalloon.Initiate tells them apart by these keys.
    /// </summary>
    public const string WATCH_AD_KEY = "watchaddesc";
    public const string LUCKY_SPIN_KEY = "luckyspinad";

    /// <summary>
    /// Looked up by the item's exact runtime type: a subclass of a listed type needs its own entry,
    /// or its balloon is not dressed.
    /// </summary>
    public static readonly IReadOnlyDictionary<Type, FreeTicketBalloonInfo> ByType = new Dictionary<Type, FreeTicketBalloonInfo>
    {
        [typeof(FanpageLikeItem)] = new("free_like_icon", "fanpagelikedesc"),
        [typeof(CrossSuvelItem)] = new("cross_suvel_icon", "crosssuvel"),
        [typeof(DurneloPhoneConnectItem)] = new("connect_icon", "addphonedesc"),
        [typeof(PushTokenPendingItem)] = new("push_icon", "pushtoken"),
        [typeof(DurneloFacebookConnectItem)] = new("face_icon", "facebookconnectdesc"),
        [typeof(RatingItem)] = new("rate_icon", "ratingwibbo"),
        [typeof(DurneloEmailConnectItem)] = new("free_email_icon", "addemaildesc"),
        [typeof(WatchAdTicketItem)] = new("watchad_icon", WATCH_AD_KEY),
        [typeof(WatchAdLuckySpinItem)] = new("watchad_icon", LUCKY_SPIN_KEY),
    };
}
