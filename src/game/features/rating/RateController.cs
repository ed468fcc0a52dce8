namespace com.quarnix.wibbo.features;

/// <summary>The platforms on which the player rated the app.</summary>
[Flags]
public enum RateState
{
    None = 0,
    Ios = 1,
    Android = 2,
    Gameroom = 4,
}

/// <summary>Decides when to ask the player to rate the app, opens the store page and records the answer in the player's flags.</summary>
public sealed class RateController
{
    /// <summary>An automatic prompt comes at most this often.</summary>
    public const long PromptIntervalMillis = 2_592_000_000;

    public static RateController ME { get; } = new();

    private string? url;
    private bool initiated;

    private RateController()
    {
    }

    public string? Url => url;

    public bool Initiated => initiated;

    public static RateState RatePlatform => BuildProperties.Platform switch
    {
        PlatformSetting.Android => RateState.Android,
        PlatformSetting.iOS => RateState.Ios,
        _ => RateState.None,
    };

    public static IFlag RateApp => IFlagInventory.RATE_APP;

    public static IFlag LastPromptTime => IFlagInventory.RATE_LAST_PROMPT_TIME;

    public static RateState CurrentState => (RateState)RateApp.Get;

    public static bool EverRated => RatePlatform != RateState.None && CurrentState.HasFlag(RatePlatform);

    /// <summary>Never prompted, or the last prompt more than 30 days away from now in either direction.</summary>
    public static bool ShouldAutoPrompt
    {
        get
        {
            var last = LastPromptTime.Get;
            if (last == 0)
            {
                return true;
            }
            var millis = Math.Abs((WallClock.UtcNow - DateTimeUtils.FromSecondsEpoch(last)).TotalMilliseconds);
            return millis > PromptIntervalMillis;
        }
    }

    /// <summary>The store page of a distribution target, "{0}" standing for the app id; none where the build has no store page.</summary>
    public static string? PageTemplate(DistributionSetting target) => target switch
    {
        DistributionSetting.PlayStore => "https://apps.playstore.example/store/apps/details?id={0}",
        DistributionSetting.AppStore => "https://apps.appstore.example/us/app/id{0}",
        DistributionSetting.AmazonAppstore or DistributionSetting.HuaweiAppGallery => "",
        _ => null,
    };

    /// <summary>Runs at every welcome: builds the store page once and consumes the server's request for a prompt.</summary>
    public void Initiate()
    {
        if (initiated)
        {
            return;
        }
        initiated = true;
        var template = PageTemplate(BuildProperties.DistributionTarget);
        if (string.IsNullOrEmpty(template))
        {
            initiated = false;
        }
        else
        {
            var appId = DistributionMetaData.AppId;
            if (string.IsNullOrEmpty(appId) && BuildProperties.Platform.IsMobile())
            {
                throw new QuarnixException("APP ID NOT DEFINED");
            }
            url = template.Replace("{0}", appId, StringComparison.Ordinal);
        }
        Logr.Log("Generated rating URL: " + url);
        Logr.Log("CONSUMING RATING_PUSH");
        FlagsController.ME.Dump();
        if (FlagInventory.RATING_PUSH.Consume() && Player.ME is { } player && player.LoginCount > Player.MinLoginCount + 4)
        {
            Logr.Log("TRIGGERING RATING POPUP");
            FlagsController.ME.Dump();
            DomainContext.ME.HudServices?.TriggerRatingPopup();
        }
    }

    /// <summary>An automatic prompt; the prompt time is stamped when the popup is actually shown.</summary>
    public void Prompt()
    {
        if (CheckInitiated() && ShouldAutoPrompt)
        {
            DomainContext.ME.HudServices?.NotifyPromptRate();
        }
    }

    public static void RatePrompted() => LastPromptTime.ToNow();

    /// <summary>Sends the player to the store and marks this platform rated.</summary>
    public void Rate()
    {
        if (!PlatformCom.ME.RequestStoreReview() && !string.IsNullOrEmpty(url))
        {
            App.OpenUrl(url);
        }
        if (RatePlatform != RateState.None)
        {
            RateApp.IncrementBinary((int)RatePlatform);
        }
    }

    public bool CheckInitiated()
    {
        if (!initiated && !GameProperties.ValidationMode)
        {
            Logr.LogWarning("RateController not initiated or platform not supported");
        }
        return initiated;
    }

    public override string ToString() => "RateController[" + (initiated ? "True" : "False") + "," + CurrentState + "]";
}
