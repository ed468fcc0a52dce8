namespace com.quarnix.core;

/// <summary>
/// A named configuration record. Each class has one selected record, chosen once: a permitted developer override first,
/// then one aimed at the build's platform, then one aimed at the selected environment.
/// </summary>
public abstract class BaseSettingsAsset<T> : IBaseSettingsAsset
    where T : BaseSettingsAsset<T>, new()
{
    private static T? instance;

    /// <summary>The name the record is stored under.</summary>
    public string Name { get; set; } = "";

    public virtual bool AllowUserSettingsInNonDevBuild => false;

    public virtual bool AllowOnlyUserSettingsCreation => false;

    public virtual bool IsUserSettings => SettingsAssetHelper.IsUserName(Name);

    public virtual void ClearStaticInstances() => ClearInstances();

    public static void ClearInstances() => instance = null;

    public static T GetInstance(InstanceSearchData? searchData = null)
    {
        if (searchData == null && instance != null)
        {
            return instance;
        }

        if (!SettingsStore.MayLoad)
        {
            if (instance != null)
            {
                return instance;
            }

            Stage.Log(LogKind.Error, "SettingsAsset - " + typeof(T).ShortName() + ": No config loaded, try calling via main thread");
            return null!;
        }

        var record = SelectAsset(SettingsStore.Load<T>(), typeof(T), searchData, unloadResources: true)
            ?? new T { Name = typeof(T).ShortName() + ".default" };
        Stage.Log(LogKind.Info, "SettingsAsset - " + typeof(T).ShortName() + ": Using '" + record.Name + "'");
        if (searchData == null)
        {
            instance = record;
        }

        return record;
    }

    /// <summary>The best candidate by priority; among equals the first one given wins.</summary>
    public static T? SelectAsset(IReadOnlyList<T>? assets, Type assetType, InstanceSearchData? searchData, bool unloadResources)
    {
        if (assets == null)
        {
            return null;
        }

        var isPlatformAsset = typeof(IPlatformSettingsAsset).IsAssignableFrom(assetType);
        var isEnvAsset = typeof(IEnvSettingsAsset).IsAssignableFrom(assetType);
        var platform = isPlatformAsset ? searchData?.Platform ?? BuildProperties.Platform : PlatformSetting.Any;
        var environment = isEnvAsset ? searchData?.Environment ?? BuildProperties.Environment : EnvSetting.Any;

        T? best = null;
        var bestPriority = -1;
        foreach (var asset in assets)
        {
            var priority = Priority(asset, platform, environment);
            if (priority != -1 && priority > bestPriority)
            {
                best = asset;
                bestPriority = priority;
            }
        }

        // Records are plain objects read from files: the losers are released as soon as the caller drops the list.
        _ = unloadResources;
        return best;
    }

    internal static int Priority(T asset, PlatformSetting platform, EnvSetting environment)
    {
        var priority = 0;
        if (asset.IsUserSettings)
        {
            if (!(asset.AllowUserSettingsInNonDevBuild || BuildInfo.IsDebugBuild || BuildInfo.IsEditor))
            {
                return -1;
            }

            priority += 100;
        }

        if (platform != PlatformSetting.Any && asset is IPlatformSettingsAsset platformAsset && platformAsset.TargetPlatform != PlatformSetting.Any)
        {
            if (platformAsset.TargetPlatform != platform)
            {
                return -1;
            }

            priority += 10;
        }

        if (environment != EnvSetting.Any && asset is IEnvSettingsAsset envAsset && envAsset.TargetEnvironment != EnvSetting.Any)
        {
            if (envAsset.TargetEnvironment != environment)
            {
                return -1;
            }

            priority += 1;
        }

        return priority;
    }
}
