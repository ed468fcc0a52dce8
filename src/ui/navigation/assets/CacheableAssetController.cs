/*
 * Keeps assets of loaded bundles in memory by type and lower-case name, and downloads bundles
 * ahead of need. The controller's lookups try this memory first and then the base controller.
 * CacheAllAssetsInBundle fills the memory, and an unload of the bundle or a reset of the
 * controller empties it. The manager queues controllers with their bundle ids and runs one
 * CacheAssetsAndUnload at a time, which fills the engine's cache and not the memory. The work is
 * done in routines, so other code can run between two yields.
 */
namespace com.quarnix.ui.navigation;

/// <summary>An asset controller that can keep every asset of a bundle in memory and fetch bundles into the cache ahead of need.</summary>
public abstract class CacheableAssetController : AssetController
{
    /// <summary>
    /// Lists the names each bundle added to cachedAssets, so that its unload removes those entries
    /// and no others. A key here also marks the bundle as cached.
    /// </summary>
    private readonly Dictionary<BundleType, Dictionary<Type, List<string>>> cachedAssetsByBundleType = [];
    private readonly Dictionary<Type, Dictionary<string, object>> cachedAssets = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        BundleWillUnload += ForgetCachedAssets;
    }

    /// <summary>
    /// Files animator controllers under one type whatever their runtime class; other assets are
    /// filed under their exact runtime class, so a lookup by a base class misses the memory.
    /// </summary>
    private static Type ClassOf(object asset) => asset.GetType().Name.Contains("AnimatorController", StringComparison.Ordinal) ? typeof(AnimatorController) : asset.GetType();

    private bool TryCached<T>(string assetName, out T? asset) where T : class
    {
        asset = null;
        if (cachedAssets.TryGetValue(typeof(T), out var byName) && byName.TryGetValue(assetName.ToLowerInvariant(), out var found))
        {
            asset = found as T;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The bundle type plays no part in a memory hit: an asset cached from any bundle answers, and
    /// the type matters only to the base lookup.
    /// </summary>
    public override bool ContainsAsset<T>(BundleType bundleType, string assetName) => TryCached<T>(assetName, out _) || base.ContainsAsset<T>(bundleType, assetName);

    public override bool TryLoadAsset<T>(BundleType bundleType, string assetName, out T? asset) where T : class =>
        TryCached(assetName, out asset) || base.TryLoadAsset(bundleType, assetName, out asset);

    /// <summary>Loads and keeps the bundles like a load, without waiting for an unload and without reporting the time.</summary>
    public void CacheAssets(IEnumerable<string> bundleIds, Action? callback) => StartRoutine(RunCache(bundleIds.ToList(), callback));

    private IEnumerator RunCache(List<string> ids, Action? callback)
    {
        yield return LoadBundlesRoutine(ids, false, waitForUnload: false, resetTime: false, track: false);
        callback?.Invoke();
    }

    /// <summary>Loads every asset of a held bundle into memory.</summary>
    public IEnumerator CacheAllAssetsInBundle(BundleType bundleType)
    {
        // A second pass would find each name taken and replace the bundle's record with empty
        // lists, and its unload would then remove nothing.
        if (cachedAssetsByBundleType.ContainsKey(bundleType))
        {
            Logr.LogWarning("Trying to cache assets that are already cached");
            yield break;
        }
        if (!Bundles.TryGetValue(bundleType, out var bundle) || !bundle.Alive())
        {
            Logr.LogWarning("No bundle for type: " + bundleType);
            yield break;
        }
        var perKind = new Dictionary<Type, List<string>>();
        foreach (var path in bundle.AllNames)
        {
            var segment = AssetBundlesHelper.LastSegment(path);
            var dot = segment.IndexOf('.');
            // Cuts at the first dot and lowers the case, as TryCached does: "Hero.idle.png"
            // becomes "hero", so files that differ only after that dot share a name.
            var name = (dot >= 0 ? segment[..dot] : segment).ToLowerInvariant();
            var op = bundle.LoadAsync<object>(path);
            yield return op;
            if (op.Asset is not { } asset) continue;
            var type = ClassOf(asset);
            if (!cachedAssets.TryGetValue(type, out var byName)) cachedAssets[type] = byName = [];
            if (!perKind.TryGetValue(type, out var names)) perKind[type] = names = [];
            // The first asset of a type and name stays. The duplicate is not put in this bundle's
            // list, so unloading this bundle leaves the other's entry alone.
            if (byName.TryGetValue(name, out var held))
            {
                Logr.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Duplicate asset={0} {1}", name, held));
            }
            else
            {
                byName[name] = asset;
                names.Add(name);
            }
            yield return null;
        }
        cachedAssetsByBundleType[bundleType] = perKind;
    }

    /// <summary>Fetches into the engine's cache the bundles it lacks, then unloads them again.</summary>
    public IEnumerator CacheAssetsAndUnload(IReadOnlyList<string> bundleIds)
    {
        var code = LocaleManager.ME?.ResolveVoiceLocaleCode() ?? "";
        foreach (var id in bundleIds.Distinct().ToList())
        {
            var type = ResolveBundleType(id);
            var name = GetBundleName(type, id, code);
            // An id without a type cannot be downloaded here; that is logged as an error only if
            // the current version is not in the engine's cache already.
            if (type == null)
            {
                if (!BundleCache.IsCached(CreateAddressInfo(name).Path, CurrentVersion)) Logr.LogError("Unknown bundle type (name: " + name + ")");
                continue;
            }
            var address = GetBundleAddress(name, type);
            if (BundleCache.IsCached(address.Path, CurrentVersion)) continue;
            yield return DownloadAssetBundle(name, type, -1);
            // Only the cached file is wanted, so a bundle the download left in Bundles is unloaded
            // at once.
            if (Bundles.TryGetValue(type, out var bundle) && bundle.Alive()) bundle.Unload(false);
        }
        DownloadError = false;
    }

    private void ForgetCachedAssets(BundleType bundleType, Bundle bundle)
    {
        if (!cachedAssetsByBundleType.Remove(bundleType, out var perKind)) return;
        foreach (var (type, names) in perKind)
        {
            if (!cachedAssets.TryGetValue(type, out var byName)) continue;
            foreach (var name in names) byName.Remove(name);
        }
    }

    /// <summary>
    /// Destroys the cached scene objects and empties each table before the yield, so a lookup
    /// during the wait cannot return a destroyed object.
    /// </summary>
    protected override IEnumerator DoUnloadBundles()
    {
        foreach (var byName in cachedAssets.Values)
        {
            foreach (var asset in byName.Values)
            {
                if (asset is StageObject o) Stage.DestroyNow(o);
            }
            byName.Clear();
        }
        yield return null;
        cachedAssets.Clear();
        cachedAssetsByBundleType.Clear();
        yield return base.DoUnloadBundles();
    }

    public override IEnumerator ResetState()
    {
        // Stops this controller's routines first, so that none goes on filling the tables cleared
        // below.
        StopAllRoutines();
        yield return null;
        cachedAssets.Clear();
        cachedAssetsByBundleType.Clear();
        yield return base.ResetState();
    }
}

/// <summary>Runs pre-downloads of cacheable controllers' bundles one after another in the background.</summary>
public sealed class AssetCacheManager : PersistentSingleton<AssetCacheManager>
{
    private readonly Queue<CacheItem> bundleQueue = new();
    /// <summary>
    /// Finished items stay here while the manager lives; a later request equal to one of them is
    /// dropped without work.
    /// </summary>
    private readonly List<CacheItem> cachedBundles = [];
    private CacheItem? current;
    private Routine? managerRoutine;
    private bool isCaching;

    public bool IsCaching => isCaching;

    public void AddBundleToQueue(CacheableAssetController controller, IReadOnlyList<string> bundleIds)
    {
        bundleQueue.Enqueue(new CacheItem(controller, bundleIds));
        StartCaching();
    }

    public void StartCaching()
    {
        if (isCaching) return;
        managerRoutine = StartRoutine(RunQueue());
    }

    /// <summary>
    /// Puts the interrupted item at the end of the queue: with A running and B waiting, the queue
    /// becomes B, A. A later start begins A again, skipping bundles already in the engine's cache.
    /// </summary>
    public void StopCaching()
    {
        if (!isCaching) return;
        StopRoutine(managerRoutine);
        if (current != null) bundleQueue.Enqueue(current);
        current = null;
        isCaching = false;
    }

    private IEnumerator RunQueue()
    {
        // Should two routines be started before the first has set the flag, the second ends here,
        // so one item runs at a time.
        if (isCaching || bundleQueue.Count == 0) yield break;
        isCaching = true;
        while (bundleQueue.Count > 0)
        {
            var item = bundleQueue.Dequeue();
            if (cachedBundles.Contains(item)) continue;
            current = item;
            yield return item.Controller.CacheAssetsAndUnload(item.BundleIds);
            cachedBundles.Add(item);
            current = null;
        }
        isCaching = false;
    }

    /// <summary>One pre-download: a controller and its bundle ids; equal when both are the same.</summary>
    public sealed class CacheItem(CacheableAssetController controller, IReadOnlyList<string> bundleIds) : IEquatable<CacheItem>
    {
        public CacheableAssetController Controller { get; } = controller;

        public IReadOnlyList<string> BundleIds { get; } = bundleIds;

        /// <summary>
        /// Ids are compared by content and in order, so "a", "b" and "b", "a" are different
        /// requests.
        /// </summary>
        public bool Equals(CacheItem? other) =>
            other != null && ReferenceEquals(Controller, other.Controller) && (ReferenceEquals(BundleIds, other.BundleIds) || BundleIds.SequenceEqual(other.BundleIds));

        public override bool Equals(object? obj) => Equals(obj as CacheItem);

        /// <summary>
        /// Equal items share their controller, so its hash is enough; two id lists with equal
        /// content can have different hashes.
        /// </summary>
        public override int GetHashCode() => Controller.GetHashCode();
    }
}
