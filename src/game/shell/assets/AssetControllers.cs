namespace com.quarnix.wibbo.shell;

/// <summary>The bundles every screen shares: sprites, templates, sounds, the font and the room scene; shipped with the app.</summary>
public sealed class CommonAssetController : AssetController
{
    private static CommonAssetController? me;

    private readonly Dictionary<BundleType, Routine> voiceRoutines = [];
    private readonly Dictionary<BundleType, string> downloadedVoices = [];

    public static CommonAssetController ME => GetInstance(ref me);

    public override bool IsStreamingAsset => true;

    public override IReadOnlyList<string> DefaultBundleNames { get; } =
        ["commonspriteassets", "commongenericassets", "commonsoundassets", "commonfontassets", "gameasset"];

    /// <summary>The voice call-out bundles, male first.</summary>
    public static IReadOnlyList<(string BaseName, BundleType Type)> DefaultLocutionBundles { get; } =
    [
        ("defaultmalelocutionassets", LOCUTION_MALE),
        ("defaultfemalelocutionassets", LOCUTION_FEMALE),
    ];

    /// <summary>The common bundles stay for the whole run; only the reload's bulk unload drops them.</summary>
    public override void UnloadBundles(Action? callback) => throw new QuarnixException("Common bundles shouldn't be unloaded");

    public override IEnumerator ResetState()
    {
        voiceRoutines.Clear();
        downloadedVoices.Clear();
        yield return base.ResetState();
    }

    /// <summary>Starts the voice bundles' downloads, one routine per voice; a new request replaces the running one.</summary>
    public void LoadLocutionBundles()
    {
        foreach (var (baseName, type) in DefaultLocutionBundles)
        {
            if (voiceRoutines.TryGetValue(type, out var running))
            {
                StopRoutine(running);
                voiceRoutines.Remove(type);
            }
            var routine = StartRoutine(LoadLocution(baseName, type));
            if (!routine.IsDone)
            {
                voiceRoutines[type] = routine;
            }
        }
    }

    /// <summary>Whether a voice download of that type is under way.</summary>
    public bool IsLoadingLocution(BundleType type) => voiceRoutines.ContainsKey(type);

    /// <summary>Forgets the downloaded voices of every language, male and female, so that the next download is the new language's.</summary>
    public void ClearLocutionBundleCache()
    {
        foreach (var (baseName, _) in DefaultLocutionBundles)
        {
            // A voice bundle's file is its base name and the language ("defaultmalelocutionassets.pt").
            BundleCache.ClearCacheStartingWith(baseName + ".");
        }
    }

    /// <summary>Whether the voice bundles are loaded: no voice download is under way.</summary>
    public bool IsLocutionsLoaded() => voiceRoutines.Count == 0;

    private IEnumerator LoadLocution(string baseName, BundleType type)
    {
        var code = LocaleManager.ME.ResolveVoiceLocaleCode();
        var bundle = baseName + "." + code;
        // The female voice speaks English only.
        if (type == LOCUTION_FEMALE && code != "en")
        {
            voiceRoutines.Remove(type);
            yield break;
        }
        if (downloadedVoices.TryGetValue(type, out var recorded))
        {
            UnloadBundle(type);
            BundleCache.ClearCacheStartingWith(recorded + ".");
            downloadedVoices.Remove(type);
        }
        downloadedVoices[type] = baseName;
        yield return DownloadAssetBundle(bundle, type, -1);
        voiceRoutines.Remove(type);
    }
}

/// <summary>The bundles that screens load on demand, such as the room loaders' art; shipped with the app.</summary>
public sealed class CommonDemandAssetController : AssetController
{
    private static CommonDemandAssetController? me;

    public static CommonDemandAssetController ME => GetInstance(ref me);

    public override bool IsStreamingAsset => true;

    public override IReadOnlyList<string> DefaultBundleNames { get; } = ["demandspriteassets", "demandgenericassets"];
}

/// <summary>The login screens' sprites; shipped with the app.</summary>
public sealed class LoginAssetController : AssetController
{
    private static LoginAssetController? me;

    public static LoginAssetController ME => GetInstance(ref me);

    public override bool IsStreamingAsset => true;

    public override IReadOnlyList<string> DefaultBundleNames { get; } = ["loginspriteassets"];
}

/// <summary>The chat's sprites and templates; shipped with the app.</summary>
public sealed class ChatAssetController : AssetController
{
    private static ChatAssetController? me;

    public static ChatAssetController ME => GetInstance(ref me);

    public override bool IsStreamingAsset => true;

    public override IReadOnlyList<string> DefaultBundleNames { get; } = ["chatspriteassets", "chatgenericassets"];
}

/// <summary>The lobby's bundles, which the lobby screen names; shipped with the app.</summary>
public sealed class LobbyAssetController : AssetController
{
    private static LobbyAssetController? me;

    public static LobbyAssetController ME => GetInstance(ref me);

    public override bool IsStreamingAsset => true;

    protected override void TrackDownloadEvent(double time) => DownloadEvents.Track("DOWNLOAD", time, "lobby", false);
}

/// <summary>
/// The rooms' bundles, downloaded. Every load, unload and sheet change also drives the bundles all rooms share, and the
/// caller hears once when both are done.
/// </summary>
public sealed class GameAssetController : AssetController
{
    private static GameAssetController? me;

    public static GameAssetController ME => GetInstance(ref me);

    /// <summary>The sprite sheets of the bundles shared by all rooms.</summary>
    public static readonly IReadOnlyList<string> gameCommonSpritesName = ["gamecommons", "gamecommonsS", "gamecommonsA"];

    public override bool IsStreamingAsset => false;

    // The room these bundles serve goes with every reload, as when it is left: nothing else shows their pictures.
    protected override bool ReloadDestroysWhatWasMade => true;

    public override void LoadBundles(IEnumerable<string> bundleIds, Action? callback)
    {
        var join = new MultiCallback(callback, 2);
        GameCommonAssetController.ME.LoadBundles(["gamecommonspriteassets", "gamecommongenericassets"], join.Hit);
        base.LoadBundles(bundleIds, join.Hit);
    }

    public override void UnloadBundles(Action? callback)
    {
        var join = new MultiCallback(callback, 2);
        GameCommonAssetController.ME.UnloadBundles(join.Hit);
        base.UnloadBundles(join.Hit);
    }

    public override void SetSpriteSheet(IEnumerable<string> newSpriteSheets)
    {
        base.SetSpriteSheet(newSpriteSheets);
        GameCommonAssetController.ME.SetSpriteSheet(gameCommonSpritesName);
    }

    public override void SetSpriteSheetAsync(IEnumerable<string> newSpriteSheets, Action? callback)
    {
        var join = new MultiCallback(callback, 2);
        GameCommonAssetController.ME.SetSpriteSheetAsync(gameCommonSpritesName, join.Hit);
        base.SetSpriteSheetAsync(newSpriteSheets, join.Hit);
    }

    protected override void TrackDownloadEvent(double time) => DownloadEvents.Track("GAME_DOWNLOAD", time, "game", true);
}

/// <summary>The bundles all rooms share, downloaded; the room controller drives them.</summary>
public sealed class GameCommonAssetController : AssetController
{
    private static GameCommonAssetController? me;

    public static GameCommonAssetController ME => GetInstance(ref me);

    public override bool IsStreamingAsset => false;

    protected override bool ReloadDestroysWhatWasMade => true;

    protected override void TrackDownloadEvent(double time) => DownloadEvents.Track("GAME_DOWNLOAD", time, "gamecommon", true);
}

/// <summary>The season's adventure bundles, downloaded; a version-independent one lives in the engine version's folder.</summary>
public sealed class AdventureAssetController : AssetController
{
    private static AdventureAssetController? me;

    public static AdventureAssetController ME => GetInstance(ref me);

    public override bool IsStreamingAsset => false;

    public override IReadOnlyList<string> DefaultBundleNames { get; } = ["adventuregenericassets", "adventureconfigassets", "adventurespriteassets"];

    public override string GetVersionFolder(string bundleName) =>
        IsAllVersions(bundleName) ? "AllVersions/" + EngineMajorVersion + "/" : base.GetVersionFolder(bundleName);

    /// <summary>The engine's version up to its first dot.</summary>
    internal static string EngineMajorVersion
    {
        get
        {
            var version = App.EngineVersion ?? "";
            var dot = version.IndexOf('.', StringComparison.Ordinal);
            return dot < 0 ? version : version[..dot];
        }
    }

    /// <summary>Forgets the cached adventure bundles of the current voice locale, then the controller's own cache.</summary>
    public override void ClearCache(Action? callback)
    {
        var code = LocaleManager.ME.ResolveVoiceLocaleCode();
        foreach (var id in DefaultBundleNames)
        {
            var fileName = AssetBundlesHelper.LastSegment(id);
            BundleCache.ClearCache(GetBundleName(ResolveBundleType(fileName), fileName, code));
        }
        base.ClearCache(callback);
    }

    protected override void TrackDownloadEvent(double time) => DownloadEvents.Track("DOWNLOAD", time, "adventure", false);
}

/// <summary>The analytics event sent after a load that downloaded something.</summary>
internal static class DownloadEvents
{
    public static void Track(string name, double time, string controller, bool withPrimary)
    {
        if (time <= 0)
        {
            return;
        }
        var e = new AnalyticsEvent(name)
            .WithParam("load_time", (int)Math.Round(time, MidpointRounding.ToEven))
            .WithParam("runtime", SuspendableController.ME.TimeActive);
        if (withPrimary)
        {
            e.WithParam("primary", PrimaryId());
        }
        e.WithParam("controller", controller);
        WibboAnalyticsEventsController.GetInstance().TrackEvent(e);
    }

    private static string? PrimaryId() => DomainContext.ME.Navigator is NavigatorServices navigator ? navigator.Primary?.Id : null;
}
