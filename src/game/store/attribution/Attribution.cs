using System.Globalization;
using System.Text.Json;

namespace com.quarnix.wibbo.store;

/// <summary>The install-attribution service's SDK as the game uses it; the platform sets <see cref="AppsFlyerLocal.Sdk"/> at load.</summary>
public interface AttributionSdk
{
    void Init(string devKey, string appId, AttributionCallbacks callbacks);

    void SetCustomerUserId(string id);

    void Start();

    /// <summary>The service's id of this install.</summary>
    string? GetAppsFlyerId();

    void SetCurrencyCode(string currency);

    void SendEvent(string name, Dictionary<string, string> values);

    /// <summary>The push token that lets the service notice an uninstall.</summary>
    void UpdateServerUninstallToken(string token);
}

/// <summary>Receives the service's conversion and app-open reports.</summary>
public interface AttributionCallbacks
{
    void OnConversionDataSuccess(string data);

    void OnConversionDataFail(string error);

    void OnAppOpenAttribution(string data);

    void OnAppOpenAttributionFailure(string error);
}

/// <summary>Tells the game server which attribution id belongs to the player ("afa"); it waits for the welcome.</summary>
public sealed class AppsflyerAssociate : RequestDto, CheckPidNull
{
    private readonly string? hid;
    private readonly string? attributionId;

    public AppsflyerAssociate()
    {
    }

    public AppsflyerAssociate(string? attributionId)
    {
        this.attributionId = attributionId;
        hid = attributionId == null ? null : Player.Hid;
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(null);
        output.Write(hid);
        output.Write(attributionId);
    }

    // The hardware id stays out of logs.
    public override string Contents => attributionId ?? "";
}

/// <summary>Registers the attribution message's alias, at load.</summary>
public static class AppsflyerRemoteClassRegistry
{
    public static void Register() => AliasRegistry.RegisterAlias("afa", typeof(AppsflyerAssociate));
}

/// <summary>The attribution service's links: the invite link template and the domains of its app links.</summary>
public sealed class AppsFlyerSettings : EnvSettingsAsset<AppsFlyerSettings>
{
    public string oneLinkUrl = "";
    public string[] appLinkDomains = [];

    public static string OneLinkUrl => GetInstance().oneLinkUrl;

    public static string[] AppLinkDomains => GetInstance().appLinkDomains;
}

/// <summary>The build's developer key of the attribution service.</summary>
public sealed class AttributionBuildSettings : SettingsAsset<AttributionBuildSettings>
{
    public string devKey = "";

    public static string DevKey => GetInstance().devKey;
}

/// <summary>The service's deep-link record.</summary>
public sealed class DeeplinkData
{
    public string? af_dp { get; set; }
    public string? install_time { get; set; }
    public string? path { get; set; }
    public string? af_web_dp { get; set; }
    public string? media_source { get; set; }
    public string? scheme { get; set; }
    public string? link { get; set; }
    public string? host { get; set; }
    public string? target_url { get; set; }
    public string? af_web_id { get; set; }
    public string? af_original_url { get; set; }
    public string? af_status { get; set; }
    public string? campaign { get; set; }
    public string? mode { get; set; }
    public string? oobCode { get; set; }
    public string? crossofferincentive { get; set; }
    public bool af_force_deeplink { get; set; }
    public bool af_force_dp { get; set; }
    public bool af_deeplink { get; set; }
    public bool af_generate_clk { get; set; }

    public static DeeplinkData? CreateJsonFromUrl(string json) => JsonSerializer.Deserialize<DeeplinkData>(json);
}

/// <summary>Hears the service's reports and writes them to the log.</summary>
public sealed class AppsFlyerTrackerCallbacks : Component, AttributionCallbacks
{
    protected override void OnStarted() => Logr.Log("AppsFlyerTrackerCallbacks on Start");

    public void OnConversionDataSuccess(string data) => Logr.Log("AppsFlyerTrackerCallbacks:: got onConversionDataSuccess = " + data);

    public void OnConversionDataFail(string error) => Logr.Log("AppsFlyerTrackerCallbacks:: got onConversionDataFail = " + error);

    public void OnAppOpenAttribution(string data) => Logr.Log("AppsFlyerTrackerCallbacks:: got onAppOpenAttribution  = " + data);

    public void OnAppOpenAttributionFailure(string error) => Logr.Log("AppsFlyerTrackerCallbacks:: got onAppOpenAttributionFailure error = " + error);
}

/// <summary>
/// The game's side of the install-attribution service: started at load, told the player once the first player record
/// arrives, given the push token for uninstall tracking, and asked for the install's id.
/// </summary>
public static class AppsFlyerLocal
{
    private static string? customerId;
    private static bool initiated;

    /// <summary>The service's SDK on this phone; none in the editor or without the service.</summary>
    public static AttributionSdk? Sdk { get; set; }

    /// <summary>Where the associate message goes: the main endpoint.</summary>
    internal static Func<RemoteDataServices?> Endpoint { get; set; } = () => LoginDataSource.ME;

    public static string? CustomerId => customerId;

    public static string? AppsFlyerId => App.IsEditor ? null : Sdk?.GetAppsFlyerId();

    public static string? GetUid() => Sdk?.GetAppsFlyerId();

    public static string AdvertiserId => "";

    public static string AdvertiserIdEnabled => "";

    public static void Initiate()
    {
        if (App.IsEditor)
        {
            Logr.LogWarning("Appsflyer not implemented in this platform");
            return;
        }
        if (initiated)
        {
            return;
        }
        var appId = DistributionMetaData.AppId;
        if (string.IsNullOrEmpty(appId))
        {
            throw new QuarnixException("APP ID NOT DEFINED");
        }
        initiated = true;
        var holder = new SceneObject("AppsFlyerTrackerCallbacks");
        Stage.KeepAcrossScenes(holder);
        var callbacks = holder.AddComponent<AppsFlyerTrackerCallbacks>();
        Sdk?.Init(AttributionBuildSettings.DevKey, appId, callbacks);
        OneLinkProvider.Register(() => AppsFlyerSettings.OneLinkUrl);
        BiAnalyticsEngine.RegisterBatchPropertyProvider(() => ("appsflyer_id", AppsFlyerId));
        PushNotifications.SubscriptionFinished.Listen(OnPushRegistrationFinished);
        Player.Updated.ListenOnce(player => Associate(player));
    }

    private static void Associate(Player? player)
    {
        var pid = (player?.User?.Pid ?? 0).ToString(CultureInfo.InvariantCulture);
        Logr.Log("AppsflyerAssociate for pid [" + pid + "]");
        Logr.Log("Starting AppsFlyer engine and setting customer ID: " + pid);
        customerId = pid;
        Sdk?.SetCustomerUserId(pid);
        Sdk?.Start();
        new AppsflyerAssociate(AppsFlyerId).Send(Endpoint());
    }

    public static void SetCurrency(string currency) => Sdk?.SetCurrencyCode(currency);

    public static void SendTrackingWithEvent(string trackId, Dictionary<string, string> values)
    {
        if (customerId == null)
        {
            return;
        }
        Sdk?.SendEvent(trackId, values);
        Logr.Log("AppsFlyer " + trackId + " " + string.Join(",", values.Select(v => v.Key + "=" + v.Value)));
    }

    public static void SetGcmProjectNumber(string id) => throw new QuarnixException("DEPRECATED");

    public static void OnPushRegistrationFinished(PushNotificationSubscriptionData data)
    {
        if (data.Token is { } token)
        {
            RegisterUninstall(token);
        }
    }

    public static void RegisterUninstall(string token) => Sdk?.UpdateServerUninstallToken(token);
}
