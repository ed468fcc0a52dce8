using System.Globalization;

namespace com.quarnix.core;

/// <summary>Developer and QA switches, most of which can be limited to the editor or to device builds.</summary>
public sealed class GameProperties : BaseSettingsAsset<GameProperties>
{
    private const int RandomHidBytes = 6;

    public PlatformSetting overridePlatform = PlatformSetting.Any;
    public bool useAssetServerUrlInEditor;
    public bool downloadAllBundlesInBuilds;
    public string? hid;
    public bool forceHidInBuilds;
    public bool randomUser;
    public string randomUserHidPrefix = "qa_test_new_user_2020_";
    public string? forceCulture;
    public OnlyInEditorSetting shortPingInterval = OnlyInEditorSetting.Never;
    public OnlyInEditorSetting autoDaub = OnlyInEditorSetting.Never;
    public OnlyInEditorSetting ignorePopups = OnlyInEditorSetting.Never;
    public OnlyInEditorSetting ignoreCollectAnimation = OnlyInEditorSetting.Never;
    public bool validationMode;
    public OnlyInEditorSetting profiler = OnlyInEditorSetting.Never;
    public OnlyInEditorSetting ignoreMissingDictioKeys = OnlyInEditorSetting.Never;
    public OnlyInEditorSetting runInBackground = OnlyInEditorSetting.Never;

    public override bool AllowOnlyUserSettingsCreation => true;

    public static bool RunInBackground => GetInstance().runInBackground.IsEnabled();

    public static bool ShortPingInterval => GetInstance().shortPingInterval.IsEnabled();

    public static bool AutoDaub => GetInstance().autoDaub.IsEnabled();

    public static bool IgnorePopups => GetInstance().ignorePopups.IsEnabled();

    public static bool IgnoreCollectAnimation => GetInstance().ignoreCollectAnimation.IsEnabled();

    public static bool Profiler => GetInstance().profiler.IsEnabled();

    public static bool IgnoreMissingDictioKeys => GetInstance().ignoreMissingDictioKeys.IsEnabled();

    /// <summary>Only ever on in a debug build.</summary>
    public static bool ValidationMode
    {
        get => BuildInfo.IsDebugBuild && GetInstance().validationMode;
        set
        {
            var record = GetInstance();
            if (record.validationMode != value)
            {
                record.validationMode = value;
                Stage.Log(LogKind.Warning, (value ? "Entering" : "Exiting") + " Validation Mode");
            }
        }
    }

    public static bool ForceHid => BuildInfo.IsEditor || GetInstance().forceHidInBuilds;

    public static bool RandomUser => GetInstance().randomUser;

    public static string? Hid => GetInstance().hid;

    public static string? ForceCulture => GetInstance().forceCulture;

    public static PlatformSetting OverridePlatform => GetInstance().overridePlatform;

    public static bool UseAssetServerUrlInEditor => GetInstance().useAssetServerUrlInEditor;

    public static bool DownloadAllBundlesInBuilds => GetInstance().downloadAllBundlesInBuilds;

    public static string RandomUserHidPrefix => GetInstance().randomUserHidPrefix;

    /// <summary>A new random device id on every read.</summary>
    public static string RandomHid => GetInstance().randomUserHidPrefix + Convert.ToBase64String(RandomUtils.GenerateBytes(RandomHidBytes));

    /// <summary>Re-applies the switches each time a soft reload starts.</summary>
    public static void Setup() => Reload.Started.Listen(ApplyProperties);

    public static void ApplyProperties()
    {
        App.RunInBackground = RunInBackground;
        SetupCulture();
        SetupHid();
    }

    public static void SetupCulture()
    {
        var name = ForceCulture;
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        var culture = CultureInfo.GetCultureInfo(name);
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
    }

    public static void SetupHid()
    {
        if (!ForceHid && !RandomUser)
        {
            return;
        }

        var id = RandomUser ? RandomHid : Hid;
        if (string.IsNullOrEmpty(id))
        {
            Logr.LogError("No Hid to set, check field in Game Properties");
            return;
        }

        Props.ME.Put("hid", id);
        Props.ME.Put("qid", id);
    }

    /// <summary>Refuses a build whose store belongs to another platform.</summary>
    public static void CheckPlatformMatch()
    {
        var target = BuildProperties.DistributionTarget;
        var platform = target.GetPlatform();
        if (platform != BuildProperties.Platform)
        {
            throw new QuarnixException(string.Format(CultureInfo.InvariantCulture, "Platform '{0}' does not match distribution target '{1}'", BuildProperties.Platform, target));
        }

        Logr.Log(string.Format(CultureInfo.InvariantCulture, "Using platform '{0}' for distribution target '{1}'", platform, target));
    }
}
