using System.Text.Json;

namespace com.quarnix.domain;

/// <summary>
/// Rewarded adverts, paced and paid by the server: the latest pacing record, whether an advert can be shown now,
/// and the reports of views and of adverts that could not be shown. The game's factory supplies the one in use.
/// </summary>
public abstract class AdsController : SimpleRemoteCommand
{
    public const string GDPR_DENIED = "GDPR_Denied";

    /// <summary>Minutes of foreground time before a new advert is asked for after one could not be shown.</summary>
    public const long RETRY_MILLIS = 300000;

    public static AdsController? ME { get; private set; }

    private bool adAvailable;

    protected AdsController()
    {
        ME = this;
        RegisterDto<AdInfo>(OnAdInfo);
    }

    public AdInfo? Info { get; private set; }

    public bool AdAvailable => adAvailable;

    private void OnAdInfo(AdInfo info)
    {
        Info = info;
        NotifyHud();
    }

    private void NotifyHud()
    {
        if (Info != null)
        {
            DomainContext.ME.HudServices?.NotifyAdViewAvailable(CanView, Info);
        }
    }

    /// <summary>Whatever shows adverts reports here whether one can be shown; until it reports true no view is possible.</summary>
    public void NotifyAdAvailability(bool available, string payload)
    {
        Logr.Log("AdsController available " + available);
        adAvailable = available;
        if (!available)
        {
            new AdUnavailable(payload).SendLogin();
            if (payload != GDPR_DENIED)
            {
                Timer.Once(RETRY_MILLIS, RequestAd).Start();
            }
        }
        NotifyHud();
    }

    /// <summary>Where an advert network is asked for a new advert.</summary>
    public virtual void RequestAd()
    {
    }

    public bool CanView => Info != null && Info.MillisToNextView < 1 && adAvailable;

    public bool CanViewButUnavailable => Info != null && Info.MillisToNextView < 1 && !adAvailable;

    /// <summary>Reports a watched advert with its payout (the server's when none is given) and waits for the next pacing.</summary>
    public virtual void NotifyView(string payload, StatsMoney? payout)
    {
        Logr.Log("AdsController notifyView: " + payload + " " + CanView);
        if (!CanView)
        {
            throw new QuarnixException("canView false");
        }
        RequestReplyController.ME.WaitReply(typeof(AdInfo));
        new AdView(payload, payout ?? Info!.Payout).SendLogin();
    }
}

/// <summary>A burst of adverts the server offers ("adb"); nothing handles it.</summary>
public sealed class AdBurst : ReplyDto;

/// <summary>A watched advert ("aw"): what it was watched for and what it paid.</summary>
public sealed class AdView : RequestDto
{
    public AdView()
    {
    }

    public AdView(string payload, StatsMoney? payout) : base(payload, payout)
    {
    }
}

/// <summary>An advert could not be shown ("au").</summary>
public sealed class AdUnavailable : RequestDto
{
    public AdUnavailable()
    {
    }

    public AdUnavailable(string payload) : base(payload)
    {
    }
}

/// <summary>The advert networks that can be configured.</summary>
public sealed class AdNetworkType
{
    public static readonly AdNetworkType SANDBOX = new("SANDBOX", "sandbox");
    public static readonly AdNetworkType MOPUB = new("MOPUB", "mopub");
    public static readonly AdNetworkType IRONSOURCE = new("IRONSOURCE", "ironsource");

    private AdNetworkType(string name, string package)
    {
        Name = name;
        Package = package;
    }

    public string Name { get; }

    public string Package { get; }

    public override string ToString() => Name;
}

/// <summary>The advert configuration: the rewarded video's networks and the interstitial.</summary>
public sealed class AdsConfig
{
    public RewardedVideo? rewarded_video { get; set; }

    public string? interstitial { get; set; }

    public override string ToString() => AdsJson.Write(this);
}

public sealed class RewardedVideo
{
    public Network[]? networks { get; set; }

    public int wait { get; set; }

    public override string ToString() => AdsJson.Write(this);
}

public sealed class Network
{
    public string? name { get; set; }

    public bool active { get; set; }

    public double share { get; set; }

    public Keys? keys { get; set; }

    public override string ToString() => AdsJson.Write(this);
}

public sealed class Keys
{
    public string? iOS { get; set; }

    public string? Android { get; set; }

    public override string ToString() => AdsJson.Write(this);
}

internal static class AdsJson
{
    public static string Write<T>(T value) => JsonSerializer.Serialize(value);
}
