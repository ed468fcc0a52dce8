/*
 * Loads asset bundles side by side from local files or through the cached web download, holds them
 * by kind, and serves their contents by name. A load turns each id into a kind, a full name and an
 * address, then fetches and stores the bundle; lookups read only what is held. Sprites need a
 * second step: sheets must be set after the sprite bundle is stored, and their sprites go into a
 * name table. Set and clear calls for sheets are counted against each other. Resets and unloads
 * share the bundle, sheet and request fields with loads, so a load waits for a recorded unload or
 * reset by default.
 */
using System.Diagnostics;
using System.Text;

namespace com.quarnix.ui.navigation;

public delegate void BundleEventHandler(BundleType bundleType, Bundle bundle);

/// <summary>
/// The base of every asset controller: loads a list of bundles in parallel, keeps at most one bundle of each kind and serves
/// templates, sprites, sounds, voices, fonts and scenes out of them. Every controller lives on one shared holder object.
/// </summary>
public abstract class AssetController : Component
{
    public const string HOLDER_NAME = "AssetControllers";
    /// <summary>
    /// Applies to each attempt, so a bundle that times out twice can take about 240 seconds before
    /// the error dialog appears.
    /// </summary>
    public const int DOWNLOAD_TIMEOUT_SECONDS = 120;
    public const string RESET_DIALOG_ID = "resetDialog";

    /// <summary>
    /// These are the same instances as in BundleType. That class defines no equality of its own, so
    /// the Bundles dictionary matches kinds by reference.
    /// </summary>
    public static readonly BundleType SPRITE = BundleType.SPRITE;
    public static readonly BundleType GENERIC = BundleType.GENERIC;
    public static readonly BundleType SOUND = BundleType.SOUND;
    public static readonly BundleType LOCUTION_MALE = BundleType.LOCUTION_MALE;
    public static readonly BundleType LOCUTION_FEMALE = BundleType.LOCUTION_FEMALE;
    public static readonly BundleType FONT = BundleType.FONT;
    public static readonly BundleType GAME = BundleType.GAME;
    public static readonly BundleType CONFIG = BundleType.CONFIG;
    public static readonly BundleType SCENE = BundleType.SCENE;
    public static readonly IReadOnlyList<BundleType> ALL_BUNDLES = BundleType.ALL_BUNDLES;

    private static SceneObject? instanceGo;
    private static Dictionary<Type, AssetController> assetControllerCache = [];
    /// <summary>
    /// Filled in by GetInstanceGo when it creates the holder. Paths and cache versions depend on
    /// it, so a controller should be reached through Get or GetInstance before either is computed.
    /// </summary>
    private static string assetVersion = "";
    private static Hash128 currentVersion;

    private LoaderScreenController? loaderController;
    private readonly List<BundleLoadOperation> bundleFilesRequests = [];
    private readonly List<WebOperation> bundleWebRequests = [];
    /// <summary>
    /// Holds at most one bundle per kind. An entry can outlive its bundle, so readers go through
    /// Held or check Alive themselves.
    /// </summary>
    public readonly Dictionary<BundleType, Bundle> Bundles = [];
    /// <summary>
    /// Remembers names already reported, so a screen asking for the same missing sprite each frame
    /// logs it once.
    /// </summary>
    private readonly HashSet<string> missingSpriteNames = [];
    private readonly HashSet<string> missingAssets = [];
    private readonly Dictionary<string, Sprite> spriteHash = [];
    /// <summary>
    /// Tells ClearSpriteSheets that the count was zeroed by force, so the late clears of former
    /// users are expected. The next set call lowers it.
    /// </summary>
    private bool forcedSpriteSheetReset;
    /// <summary>
    /// Number of set calls not yet matched by a clear, not the number of sheets.
    /// </summary>
    private int spriteSheetLoadCount;
    private readonly List<string> loadedSpriteSheets = [];
    public PathHandler? BundlePathHandler;
    private Hash128? currentLocutionVersion;
    private AsyncEvent? spriteSheetsLoaded;
    public bool DownloadError;
    private double downloadTime;
    public float TotalDownload;
    /// <summary>
    /// One progress slot per distinct id of the current load, from 0 to 1, indexed by the id's
    /// position in the list.
    /// </summary>
    public float[]? DownloadArray;
    private Routine? unloadRoutine;
    private Routine? resetRoutine;
    private string? locutionCode;

    /// <summary>
    /// Raised by UnloadBundle alone, before the bundle is unloaded, so listeners can still use it.
    /// DoUnloadBundles and ResetState do not raise it.
    /// </summary>
    public event BundleEventHandler? BundleWillUnload;

    /// <summary>True when the controller's bundles ship inside the app package.</summary>
    public abstract bool IsStreamingAsset { get; }

    public bool ShouldUseStreamingAsset => IsStreamingAsset || AssetBundlesHelper.IsWebPlayer;

    public virtual bool UseVariantInSpriteBundle => true;

    /// <summary>When true the controller resets itself on every soft reload.</summary>
    public virtual bool AutoReset => true;

    /// <summary>
    /// When true a soft reload destroys what the controller's bundles made as it unloads them, as leaving the one screen
    /// they serve does; by default what was made stays usable, for whatever outlives the reload.
    /// </summary>
    protected virtual bool ReloadDestroysWhatWasMade => false;

    // Set while the reset runs for a soft reload.
    private bool resettingForReload;
    // Set once a soft reload has let go of the sprite sheets, until sheets are set again.
    private bool sheetsLetGoForReload;

    /// <summary>The bundle ids the game loads for this controller.</summary>
    public virtual IReadOnlyList<string> DefaultBundleNames => [];

    /// <summary>Raised after sprite sheets were added; sprite loaders wait on it.</summary>
    public AsyncEvent SpriteSheetsLoaded => spriteSheetsLoaded ??= new AsyncEvent();

    public static string AssetVersion => assetVersion;

    /// <summary>The cache version of every bundle that is not a voice bundle.</summary>
    public static Hash128 CurrentVersion => currentVersion;

    /// <summary>The cache version of this controller's voice bundles, computed on first use.</summary>
    public Hash128 CurrentLocutionVersion => currentLocutionVersion ??= Hash128.Compute(assetVersion + "-" + LocutionCode);

    private string LocutionCode => locutionCode ??= ResolveLocutionCode();

    /// <summary>
    /// Gives an empty code when there is no locale manager; GetBundleName then adds no suffix to
    /// voice bundles.
    /// </summary>
    private static string ResolveLocutionCode() => LocaleManager.ME?.ResolveVoiceLocaleCode() ?? "";

    protected override void OnCreate()
    {
        // AutoReset is read once, here, so a later change of its value does not add or remove the
        // listener.
        if (AutoReset) Reload.Started.Listen(ResetForReload);
    }

    private IEnumerator ResetForReload()
    {
        // ResetState reads this flag after it has yielded, so it has to stay up until the whole
        // reset has finished.
        resettingForReload = true;
        yield return ResetState();
        resettingForReload = false;
    }

    // ---- access to controllers

    public static SceneObject GetInstanceGo()
    {
        // While the holder lives it is returned at once. A missing holder is first looked for by
        // name; only when a new one is made are the controller cache and the version values set
        // again, since cached controllers lived on the old holder.
        if (instanceGo.Alive()) return instanceGo!;
        instanceGo = SceneObject.Find(HOLDER_NAME);
        if (!instanceGo.Alive())
        {
            instanceGo = new SceneObject(HOLDER_NAME);
            Stage.KeepAcrossScenes(instanceGo);
            assetControllerCache = [];
            assetVersion = VersionSettings.AssetVersion;
            currentVersion = Hash128.Compute(assetVersion);
        }
        return instanceGo!;
    }

    public static AssetController Get(Type type)
    {
        var holder = GetInstanceGo();
        if (assetControllerCache.TryGetValue(type, out var cached) && cached.Alive()) return cached;
        // Compares exact types, so a request for a base type is not answered with a controller
        // derived from it. A controller is added only when the holder has none.
        var controller = (AssetController)(holder.GetComponents<AssetController>().FirstOrDefault(c => c.GetType() == type) ?? holder.AddComponent(type));
        assetControllerCache[type] = controller;
        return controller;
    }

    public static T Get<T>() where T : AssetController => (T)Get(typeof(T));

    /// <summary>
    /// Serves subclasses that keep their own static field. The live field is returned without
    /// touching the holder; otherwise the result is written to both the field and the shared cache,
    /// so Get finds the same controller.
    /// </summary>
    public static T GetInstance<T>(ref T? singleton) where T : AssetController, new()
    {
        if (singleton.Alive()) return singleton!;
        var holder = GetInstanceGo();
        singleton = holder.GetComponent<T>() ?? holder.AddComponent<T>();
        assetControllerCache[typeof(T)] = singleton;
        return singleton;
    }

    // ---- addressing

    public BundleType? ResolveBundleType(string bundleName)
    {
        var segment = AssetBundlesHelper.LastSegment(bundleName);
        // The first match in list order wins, and only the last path segment counts.
        // "ui/game_sprites" contains both "sprite" and "game" but resolves to SPRITE, which is
        // tested first. Null means that no kind matches.
        return ALL_BUNDLES.FirstOrDefault(t => t.Contains(segment));
    }

    public string GetBundleName(BundleType? bundleType, string bundleId, string? localeCode)
    {
        // An unknown kind keeps its id unchanged, which the loader then uses in its error message.
        if (bundleType == null) return bundleId;
        var segment = AssetBundlesHelper.LastSegment(bundleId);
        string? suffix = null;
        if (segment.Contains("sprite", StringComparison.Ordinal))
        {
            // Sprite bundles get the variant name only when they are not for the web player and
            // are either downloaded or used in the editor. Sprite bundles embedded in a build keep
            // their plain id.
            if (UseVariantInSpriteBundle && !AssetBundlesHelper.IsWebPlayer && (App.IsEditor || !IsStreamingAsset)) suffix = VariantController.ME.VariantName;
        }
        else if (bundleType.IsLocution)
        {
            suffix = localeCode;
        }
        // With locale code "es", "voices/defaultmalelocution" becomes
        // "voices/defaultmalelocution.es". An empty suffix adds no dot.
        return string.IsNullOrEmpty(suffix) ? bundleId : bundleId + "." + suffix;
    }

    public bool IsAllVersions(string bundleName)
    {
        var segment = AssetBundlesHelper.LastSegment(bundleName);
        var dot = segment.LastIndexOf('.');
        // Drops the variant or locale suffix before the lookup, so "sprites.hd" is checked as
        // "sprites" and the settings need to list only the plain name.
        if (dot >= 0) segment = segment[..dot];
        return VariantSettings.VersionIndependentBundles.Contains(segment);
    }

    public virtual string GetVersionFolder(string bundleName) => IsAllVersions(bundleName) ? "AllVersions/" : assetVersion + "/";

    /// <summary>
    /// Builds the path as optional "Common/", platform folder, version folder, then name.
    /// GetPlatformFolder throws for a platform it does not list, so every path built here fails on
    /// such a platform.
    /// </summary>
    public string GetBundlePath(string bundleName) =>
        (IsStreamingAsset ? "Common/" : "") + AssetBundlesHelper.GetPlatformFolder(App.Platform) + GetVersionFolder(bundleName) + bundleName;

    public string GetFullBundlePath(string bundleName) => ServerType.GameAssets.GetUrl(GetBundlePath(bundleName));

    public string GetLocalBundlePath(string bundleName)
    {
        var main = ProjectConfig.MainProjectName;
        // Climbs out of the persistent data folder to a sibling "AssetBundles" folder. With a main
        // project name set, it climbs one level more and enters that project's folder, so several
        // projects can share one set of bundles.
        return App.PersistentDataPath + "/../" + (string.IsNullOrEmpty(main) ? "" : "../" + main + "/") + "AssetBundles/" + GetBundlePath(bundleName);
    }

    public BundleAddressInfo GetBundleAddress(string bundleName, BundleType bundleType)
    {
        // The order of the cases matters. The editor reads local files unless told to use the
        // server, and this must come first because the next test also accepts the editor.
        if (App.IsEditor && !GameProperties.UseAssetServerUrlInEditor) return CreateAddressInfo(GetLocalBundlePath(bundleName), true);
        if ((!IsStreamingAsset && !AssetBundlesHelper.IsWebPlayer) || App.IsEditor || GameProperties.DownloadAllBundlesInBuilds)
        {
            return CreateAddressInfo(ServerType.GameAssets.GetUrl(StringUtils.RemoveStartSlash(GetBundlePath(bundleName))!));
        }
        if (App.Platform == "IPhonePlayer" && bundleName.Contains("sprite", StringComparison.Ordinal))
        {
            var file = AssetBundlesHelper.LastSegment(bundleName);
            var dot = file.LastIndexOf('.');
            return CreateAddressInfo("res://" + (dot >= 0 ? file[..dot] : file), true);
        }
        // Whether this is opened as a file depends on the streaming path: one that contains "://"
        // goes through the web request instead.
        return CreateAddressInfo(System.IO.Path.Combine(App.StreamingAssetsPath, "AssetBundles", bundleName).Replace('\\', '/'));
    }

    public BundleAddressInfo CreateAddressInfo(string path) => CreateAddressInfo(path, !path.Contains("://", StringComparison.Ordinal));

    /// <summary>
    /// The file flag is settled before the handler runs, so a handler that rewrites the path cannot
    /// change how it is opened.
    /// </summary>
    public BundleAddressInfo CreateAddressInfo(string path, bool isFile) => new(BundlePathHandler != null ? BundlePathHandler(path, isFile) : path, isFile);

    // ---- loader

    public virtual void SetLoader(LoaderScreenController loader) => loaderController = loader;

    public virtual void ClearLoader() => loaderController = null;

    // ---- loading

    public virtual void LoadBundles(IEnumerable<string> bundleIds, Action? callback) => StartRoutine(RunLoad(bundleIds.ToList(), callback));

    public void LoadBundles(IEnumerable<string> bundleIds, IEnumerable<string> spriteSheets, Action? callback)
    {
        var sheets = spriteSheets.ToList();
        // The sheets are set from the load's callback because they are read out of the sprite
        // bundle, which must be stored first. The caller's callback runs after both steps.
        LoadBundles(bundleIds, () => SetSpriteSheetAsync(sheets, callback));
    }

    private IEnumerator RunLoad(List<string> bundleIds, Action? callback)
    {
        yield return LoadBundlesRoutine(bundleIds, false);
        callback?.Invoke();
    }

    /// <summary>
    /// Loads the ids in parallel and returns when the join has been hit for each one started. Pass
    /// waitForUnload as false when calling from inside an unload or reset, which would otherwise
    /// wait for itself. With track false, App.RunInBackground stays on and the caller has to
    /// restore it.
    /// </summary>
    protected IEnumerator LoadBundlesRoutine(List<string> bundleIds, bool isRetry, bool waitForUnload = true, bool resetTime = true, bool track = true)
    {
        if (waitForUnload)
        {
            // The condition reads the field anew each time, so an unload started during the wait
            // is waited for as well.
            if (unloadRoutine != null) yield return new WaitWhile(() => !unloadRoutine.IsDone);
            if (resetRoutine != null) yield return new WaitWhile(() => !resetRoutine.IsDone);
        }
        var code = ResolveLocutionCode();
        var ids = bundleIds.Distinct().ToList();
        // Lets downloads go on while the app is in the background; the configured value is put
        // back once the load has ended with tracking on.
        App.RunInBackground = true;
        TotalDownload = ids.Count;
        DownloadArray = new float[ids.Count];
        if (resetTime) downloadTime = 0;
        var join = new MultiCallback(0);
        for (var i = 0; i < ids.Count; i++)
        {
            var type = ResolveBundleType(ids[i]);
            var name = GetBundleName(type, ids[i], code);
            if (type == null)
            {
                Logr.LogError("unknown bundle type (name: " + name + ")");
                continue;
            }
            // A second pass fetches only the kinds that are not held yet.
            if (isRetry && Bundles.ContainsKey(type)) continue;
            // Counted before the routine starts, so the join already expects this hit if the
            // download ends at once.
            join.Hits++;
            StartRoutine(HitWhenDone(DownloadAssetBundle(name, type, i), join));
        }
        yield return join.Wait();
        // A raised flag means that some bundles may not have been stored. It is lowered first,
        // because DownloadAssetBundle drops finished web downloads while it is up, and then the
        // same ids run again as a retry.
        if (DownloadError)
        {
            DownloadError = false;
            yield return LoadBundlesRoutine(ids, true, waitForUnload, resetTime, track);
            yield break;
        }
        if (track)
        {
            TrackDownloadEvent(downloadTime);
            App.RunInBackground = GameProperties.RunInBackground;
        }
    }

    private static IEnumerator HitWhenDone(IEnumerator routine, MultiCallback join)
    {
        yield return routine;
        join.Hit();
    }

    /// <summary>Receives the seconds spent on downloads that were not in the cache at the end of a load.</summary>
    protected virtual void TrackDownloadEvent(double time)
    {
    }

    /// <summary>Fetches and stores one bundle; <paramref name="numDownload"/> is its progress slot, -1 for none.</summary>
    public IEnumerator DownloadAssetBundle(string bundleName, BundleType bundleType, int numDownload)
    {
        yield return new WaitUntil(() => BundleCache.Ready);
        // Local bundles can change between editor runs under the same version, so copies cached
        // under this name are removed first.
        if (App.IsEditor && !GameProperties.UseAssetServerUrlInEditor) BundleCache.ClearCache(AssetBundlesHelper.LastSegment(bundleName));
        var address = GetBundleAddress(bundleName, bundleType);
        if (address.IsFile)
        {
            Logr.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Bundle address: {0}", address));
            var request = Bundle.LoadFromFileAsync(address.Path);
            bundleFilesRequests.Add(request);
            yield return request;
            bundleFilesRequests.Remove(request);
            if (request.Bundle == null)
            {
                yield return TriggerError();
                yield break;
            }
            StoreBundle(bundleType, request.Bundle);
            yield break;
        }

        // Voice bundles have a version that also depends on the locale, so another voice language
        // does not hit the same cache entry.
        var version = bundleType.IsLocution ? CurrentLocutionVersion : currentVersion;
        var cached = BundleCache.IsCached(address.Path, version);
        if (!cached) loaderController?.SetDownloadItem(GetType().FullName!);
        Logr.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Bundle address: {0} - version: {1} - cached: {2}", address, version, cached));
        var start = Time.RealTime;
        // Two attempts are made in all. The first failure logs a warning and sends a new request;
        // the second goes to TriggerError, logged as an error for an HTTP failure and as a warning
        // for a network failure.
        var tries = 0;
        WebOperation? done = null;
        while (done == null)
        {
            tries++;
            var request = WebRequest.GetBundle(address.Path, version);
            request.TimeoutSeconds = DOWNLOAD_TIMEOUT_SECONDS;
            var op = request.Send();
            bundleWebRequests.Add(op);
            // Polls each frame instead of yielding the operation, so progress can be reported
            // while it runs. Cached bundles report none.
            while (!op.IsDone)
            {
                if (!cached) UpdatePercent(numDownload, op.DownloadProgress);
                yield return null;
            }
            bundleWebRequests.Remove(op);
            if (op.Error == null)
            {
                done = op;
                break;
            }
            Logr.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Bundle address: {0} - version: {1}", address, version));
            var http = op.IsHttpError;
            var text = "AssetBundle download error (" + (http ? "HTTP error" : "Network error") + " - " + op.Error + ")";
            if (tries < 2)
            {
                Logr.LogWarning(text);
                continue;
            }
            if (http) Logr.LogError(text);
            else Logr.LogWarning(text);
            yield return TriggerError(op.IsDiskFull);
            yield break;
        }
        // Another bundle of the load has failed, so this one is not stored. The routine still ends
        // normally and its join hit is made.
        if (DownloadError) yield break;
        if (!cached)
        {
            UpdatePercent(numDownload, 1f);
            // Adds up the time of each bundle, not the elapsed time: two downloads that overlap
            // for 3 seconds count as 6.
            downloadTime += Time.RealTime - start;
        }
        Logr.Log("Bundle '" + bundleName + "' downloaded - will try to store");
        StoreBundle(bundleType, done.Bundle);
    }

    private void StoreBundle(BundleType bundleType, Bundle? bundle)
    {
        if (bundle == null)
        {
            Logr.LogError("Unexpected NULL bundle");
            return;
        }
        if (ShouldUseStreamingAsset) VariantController.ME.NotifyEmbeddedBundleLoad(bundle.Name);
        if (Bundles.ContainsKey(bundleType)) Logr.LogError("Overriding bundle: " + bundle.Name + ", maybe a reset is expected");
        // The newest bundle takes the slot of its kind, and lookups use it from here on.
        Bundles[bundleType] = bundle;
    }

    /// <param name="diskFull">the bundle could not be kept because the disk is full: the player is told so</param>
    private IEnumerator TriggerError(bool diskFull = false)
    {
        // Raised before the dialog, so downloads that finish while it is open see the failure.
        DownloadError = true;
        var dictio = Dictio.ME;
        // The button text is looked up under two spellings in the loaded dictionary, then in the
        // static one, which does not depend on loaded texts.
        var button = dictio.ContainsKey("tryagain") ? dictio.GetUpper("tryagain")
            : dictio.ContainsKey("tryAgain") ? dictio.GetUpper("tryAgain")
            : StaticDictio.ME.GetUpper("tryagain");
        var message = diskFull ? StaticDictio.ME.Get("diskFull") : dictio.Get("error");
        PlatformCom.ME.ShowDialog(RESET_DIALOG_ID, "", message, button, "");
        // Never ends, so the failed download does not hit its join and the load's callback does
        // not run with a bundle missing. Stopping the controller's routines, as ResetState does,
        // is what ends the wait.
        yield return new WaitWhile(() => true);
    }

    private void UpdatePercent(int numDownload, float percent)
    {
        // Slot -1 means that the caller wants no progress. The other tests cover a load without
        // ids, where the average below would divide by zero, and a call before any load.
        if (numDownload < 0 || MathF.Abs(TotalDownload) < 0.01f || DownloadArray == null) return;
        DownloadArray[numDownload] = percent;
        // Reports the plain average of the slots, whatever the bundle sizes: 1, 1, 0.5 and 0 give
        // 0.625.
        loaderController?.LoadValueChanged(GetType().FullName!, DownloadArray.Sum() / DownloadArray.Length);
    }

    // ---- serving

    public SceneObject? GetTemplate(string assetName) => GetAsset<SceneObject>(assetName);

    public virtual T? GetAsset<T>(string assetName) where T : class
    {
        if (Bundles.TryGetValue(GENERIC, out var bundle) && bundle.Alive() && bundle.Load<T>(assetName) is { } asset) return asset;
        if (missingAssets.Add(assetName)) Logr.LogWarning("Generic asset not found: " + assetName);
        return null;
    }

    public AudioClip? GetAudioClip(string assetName)
    {
        if (Held(SOUND)?.Load<AudioClip>(assetName) is { } clip) return clip;
        // Tells a wrong call from a missing file: the name exists in a voice bundle, so the caller
        // should use GetLocution.
        if (Held(LOCUTION_MALE)?.Contains(assetName) == true || Held(LOCUTION_FEMALE)?.Contains(assetName) == true) Logr.LogWarning("Use GetLocution method!");
        else Logr.LogWarning("Sound not found: " + assetName);
        return null;
    }

    public T? GetFontAsset<T>(string assetName) where T : class
    {
        if (Held(FONT)?.Load<T>(assetName) is { } font) return font;
        Logr.LogWarning("Font asset not found: " + assetName);
        return null;
    }

    public Font? GetFont(string assetName) => GetFontAsset<Font>(assetName);

    public AudioClip? GetLocution(string assetName, int voiceId)
    {
        // Voice 1 uses the plain name and voice 2 adds "_fem", so "hello" is loaded as
        // "hello_fem". Any other id gives null and a warning.
        var clip = voiceId switch
        {
            1 => Held(LOCUTION_MALE)?.Load<AudioClip>(assetName),
            2 => Held(LOCUTION_FEMALE)?.Load<AudioClip>(assetName + "_fem"),
            _ => null,
        };
        if (clip == null) Logr.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "locution not found {0} | {1}", assetName, voiceId));
        return clip;
    }

    /// <summary>The game bundle's first scene, without folders and its extension; empty without a game bundle.</summary>
    public string GetScene()
    {
        var path = Held(GAME)?.GetAllScenePaths().FirstOrDefault();
        if (path == null) return "";
        var segment = AssetBundlesHelper.LastSegment(path);
        // Cuts the last six characters, the length of ".unity": "Scenes/Lobby.unity" gives
        // "Lobby". A shorter segment gives an empty string.
        return segment.Length >= 6 ? segment[..^6] : "";
    }

    public Sprite? GetSprite(string spriteName, object? context = null)
    {
        // Looks only in the table filled by AddSprites, so a sprite is not found until its sheet
        // has been set and loaded, even when its bundle is held.
        if (spriteHash.TryGetValue(spriteName, out var sprite)) return sprite;
        // A screen that the running reload is about to destroy may still ask for art after the sheets were let go
        // (a server message handled on the way): it draws nothing more, and nothing is missing.
        if (sheetsLetGoForReload && Reload.Pending) return null;
        if (missingSpriteNames.Add(spriteName))
        {
            Logr.Log("name=" + spriteName, context);
            Logr.LogError("missing sprite on " + GetType().Name, context: context);
        }
        return null;
    }

    public bool HasSprite(string name) => spriteHash.ContainsKey(name);

    public List<Sprite> GetSprites(string spriteName)
    {
        var list = new List<Sprite>();
        // Frames are numbered from 0000 without gaps, and the first missing number ends the list:
        // with walk0000, walk0001 and walk0003 present, two sprites are returned.
        for (var i = 0; spriteHash.TryGetValue(spriteName + i.ToString("0000", System.Globalization.CultureInfo.InvariantCulture), out var sprite); i++)
        {
            if (sprite == null) throw new QuarnixException("sprite null");
            list.Add(sprite);
        }
        if (list.Count == 0)
        {
            Logr.Log("sprite name " + spriteName);
            Logr.LogError("no sprites found for animation");
        }
        return list;
    }

    public List<Texture2D> GetTextures(string textureName)
    {
        var list = new List<Texture2D>();
        var bundle = Held(GENERIC);
        for (var i = 0; bundle != null; i++)
        {
            var name = textureName + i.ToString("0000", System.Globalization.CultureInfo.InvariantCulture);
            // Loading with sub-assets can return several textures, so the one whose own name
            // equals the frame name is picked. As with sprites, the first gap ends the list.
            var texture = bundle.LoadWithSubAssets<Texture2D>(name).FirstOrDefault(t => t.Name == name);
            if (texture == null) break;
            list.Add(texture);
        }
        if (list.Count == 0)
        {
            Logr.Log("texture name " + textureName);
            Logr.LogError("no texture found");
        }
        return list;
    }

    public virtual bool ContainsAsset<T>(BundleType bundleType, string assetName) where T : class =>
        Held(bundleType)?.Contains(assetName.ToLowerInvariant()) == true;

    public virtual bool TryLoadAsset<T>(BundleType bundleType, string assetName, out T? asset) where T : class
    {
        asset = null;
        var bundle = Held(bundleType);
        var name = assetName.ToLowerInvariant();
        if (bundle == null || !bundle.Contains(name)) return false;
        asset = bundle.Load<T>(name);
        // True says that the bundle contains the name. The load's result is not checked, so
        // callers should still test the asset for null.
        return true;
    }

    /// <summary>
    /// Treats a destroyed bundle like one that was never loaded.
    /// </summary>
    private Bundle? Held(BundleType type) => Bundles.TryGetValue(type, out var b) && b.Alive() ? b : null;

    // ---- sprite sheets

    public virtual void SetSpriteSheet(IEnumerable<string> newSpriteSheets)
    {
        // Must run even when nothing new is asked for, because it also counts this call for the
        // later ClearSpriteSheets.
        var fresh = TakeNewSheets(newSpriteSheets);
        if (fresh.Count == 0) return;
        var bundle = Held(SPRITE);
        if (bundle == null)
        {
            Logr.LogWarning(GetType().Name + " - no sprite bundle found");
            return;
        }
        var sprites = new List<Sprite>();
        foreach (var part in SheetParts(bundle, fresh)) sprites.AddRange(bundle.LoadWithSubAssets<Sprite>(part));
        AddSprites(sprites);
        SpriteSheetsLoaded.Invoke();
    }

    public virtual void SetSpriteSheetAsync(IEnumerable<string> newSpriteSheets, Action? callback)
    {
        var fresh = TakeNewSheets(newSpriteSheets);
        if (fresh.Count == 0)
        {
            // All sheets were requested before, so the callback runs within this call and
            // SpriteSheetsLoaded is not raised.
            callback?.Invoke();
            return;
        }
        StartRoutine(LoadSheetsRoutine(fresh, callback));
    }

    private IEnumerator LoadSheetsRoutine(List<string> sheets, Action? callback)
    {
        var bundle = Held(SPRITE);
        if (bundle == null)
        {
            Logr.LogWarning(GetType().Name + " - no sprite bundle found");
            callback?.Invoke();
            yield break;
        }
        var sprites = new List<Sprite>();
        // Every sheet starts decoding at once, each on a worker of its own; they are taken in order as they come.
        var loads = SheetParts(bundle, sheets).Select(part => bundle.LoadWithSubAssetsAsync<Sprite>(part)).ToList();
        foreach (var op in loads)
        {
            yield return op;
            sprites.AddRange(op.AllAssets.OfType<Sprite>());
        }
        AddSprites(sprites);
        SpriteSheetsLoaded.Invoke();
        callback?.Invoke();
    }

    private List<string> TakeNewSheets(IEnumerable<string> sheets)
    {
        // Each set call counts once and needs one clear. Setting A and B, then B and C, gives a
        // count of 2 and loads only C the second time; the first clear then drops nothing and the
        // second drops all sheets.
        spriteSheetLoadCount++;
        forcedSpriteSheetReset = false;
        var fresh = sheets.Where(s => !loadedSpriteSheets.Contains(s)).Distinct().ToList();
        // A sheet is listed as soon as it is requested, before its sprites arrive, which keeps
        // overlapping calls from loading it twice.
        loadedSpriteSheets.AddRange(fresh);
        return fresh;
    }

    /// <summary>The sheets present in the bundle, a split sheet as its numbered parts; logs each one tried.</summary>
    private IEnumerable<string> SheetParts(Bundle bundle, List<string> sheets)
    {
        foreach (var sheet in sheets)
        {
            if (bundle.Contains(sheet))
            {
                Logr.Log(GetType().Name + " - spriteSheet address: " + sheet);
                yield return sheet;
                continue;
            }
            // A sheet not found whole is tried as "sheet_0", "sheet_1" and so on until a number is
            // absent. Only a missing part 0 is a warning; a later miss is just the end of the
            // sheet.
            for (var i = 0; ; i++)
            {
                var part = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", sheet, i);
                Logr.Log(GetType().Name + " - spriteSheet address: " + part);
                if (!bundle.Contains(part))
                {
                    if (i == 0) Logr.LogWarning(GetType().Name + " - spriteSheet not found: " + part);
                    break;
                }
                yield return part;
            }
        }
    }

    private void AddSprites(List<Sprite> sprites)
    {
        sheetsLetGoForReload = false;
        // A sprite whose name is already in the table replaces the earlier one.
        foreach (var sprite in sprites) spriteHash[sprite.Name] = sprite;
    }

    public virtual void ClearSpriteSheets(bool forceReset)
    {
        spriteSheetLoadCount--;
        // The table is emptied when the last user clears, or at once when forced. Until then all
        // sheets stay, including those only an earlier caller wanted.
        if (spriteSheetLoadCount == 0 || forceReset)
        {
            if (forceReset) forcedSpriteSheetReset = true;
            spriteSheetLoadCount = 0;
            loadedSpriteSheets.Clear();
            spriteHash.Clear();
            return;
        }
        if (spriteSheetLoadCount >= 0) return;
        spriteSheetLoadCount = 0;
        // After a forced reset with two users left, each of them may still clear: the count goes
        // to -1 and back to 0 without an error. Without a forced reset, a surplus clear is a
        // mismatch and is logged.
        if (!forcedSpriteSheetReset)
        {
            Logr.LogError(GetType().Name + " - Tried clearing sprite sheets more times than load was requested. Check SetSpriteSheet(Async) and ClearSpriteSheets calls.");
        }
    }

    // ---- unloading and reset

    public virtual void UnloadBundles(Action? callback) => unloadRoutine = StartRoutine(RunThen(DoUnloadBundles(), callback));

    private static IEnumerator RunThen(IEnumerator routine, Action? callback)
    {
        yield return routine;
        callback?.Invoke();
    }

    protected virtual IEnumerator DoUnloadBundles()
    {
        // Unlike ResetState, this destroys what was loaded from the bundles too, so nothing made
        // from them may still be in use.
        foreach (var bundle in Bundles.Values.Where(b => b.Alive()).ToList())
        {
            bundle.Unload(true);
            Stage.DestroyNow(bundle);
        }
        yield return null;
        Bundles.Clear();
        // Has to come before the clear below, which empties the table that this loop reads.
        foreach (var sprite in spriteHash.Values) Stage.Destroy(sprite);
        ClearSpriteSheets(true);
        yield return Resources.UnloadUnusedAssets();
    }

    public void UnloadBundle(BundleType bundleType)
    {
        if (!Bundles.TryGetValue(bundleType, out var bundle)) return;
        BundleWillUnload?.Invoke(bundleType, bundle);
        bundle.Unload(true);
        Bundles.Remove(bundleType);
    }

    /// <summary>
    /// Stops every load and unloads the held bundles, keeping what was loaded from them; for a soft reload, a controller
    /// whose <see cref="ReloadDestroysWhatWasMade"/> destroys it instead.
    /// </summary>
    public virtual IEnumerator ResetState()
    {
        // Both are worked out again on next use, so voice bundles loaded after the reset follow
        // the locale of that moment.
        currentLocutionVersion = null;
        locutionCode = null;
        // Comes first so that no routine can store a bundle during the reset. The stopped routines
        // no longer remove their requests from the lists, so this method waits for the requests
        // and clears the lists itself.
        StopAllRoutines();
        while (bundleFilesRequests.Any(r => !r.IsDone)) yield return null;
        while (bundleWebRequests.Any(r => !r.IsDone))
        {
            // Web requests are aborted again each frame until all report done, while file loads,
            // handled above, are left to finish.
            foreach (var r in bundleWebRequests) r.Abort();
            yield return null;
        }
        bundleFilesRequests.Clear();
        bundleWebRequests.Clear();
        ClearSpriteSheets(true);
        // Set after the clear and before the bundles go, so GetSprite stays quiet about missing
        // art for the rest of a reload.
        sheetsLetGoForReload = resettingForReload;
        if (Bundles.Count == 0) yield break;
        yield return null;
        var destroy = resettingForReload && ReloadDestroysWhatWasMade;
        foreach (var bundle in Bundles.Values.Where(b => b.Alive())) bundle.Unload(destroy);
        yield return null;
        Bundles.Clear();
    }

    /// <summary>Removes the held bundles from the engine's cache, then resets the controller.</summary>
    public virtual void ClearCache(Action? callback)
    {
        // Must run before the reset, which empties Bundles and with it the names needed here.
        foreach (var bundle in Bundles.Values.Where(b => b.Alive())) BundleCache.ClearCache(AssetBundlesHelper.LastSegment(bundle.Name));
        resettingForReload = false;
        // Runs on another component because ResetState stops all routines of this controller and
        // would stop itself. The handle is kept so that later loads wait for it.
        resetRoutine = MainThread.Component.StartRoutine(RunThen(ResetState(), callback));
    }

    public override string ToString()
    {
        var sb = new StringBuilder(GetType().Name + " - TOTAL KEYS: " + Bundles.Count + "\nAssets BundleLoaded:");
        foreach (var (type, bundle) in Bundles)
        {
            if (!bundle.Alive()) continue;
            sb.Append("\nBundle in ").Append(type);
            foreach (var path in bundle.AllNames) sb.Append("\nAssets Names : ").Append(path);
        }
        return sb.ToString();
    }
}

/// <summary>The controller of the app's built-in resources.</summary>
public sealed class MainAssetController : AssetController
{
    private static MainAssetController? me;

    public static MainAssetController ME => GetInstance(ref me);

    public override bool IsStreamingAsset => true;

    /// <summary>
    /// Its assets come from Resources and not from bundles, so a soft reload leaves it alone.
    /// </summary>
    public override bool AutoReset => false;

    public override bool ContainsAsset<T>(BundleType bundleType, string assetName) => true;

    public override bool TryLoadAsset<T>(BundleType bundleType, string assetName, out T? asset) where T : class
    {
        // The kind is ignored and true is returned whatever the load gives, so callers have to
        // test the asset itself.
        asset = Resources.Load<T>(assetName);
        return true;
    }

    public override T? GetAsset<T>(string assetName) where T : class => Resources.Load<T>(assetName);
}
