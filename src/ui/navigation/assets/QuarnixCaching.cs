/*
 * Supplies pictures and sounds by hash id, and pictures by plain address. In QuarnixCaching a file
 * hit, a finished download and bytes handed in by the caller all meet in Complete, which builds
 * the asset, writes a missing file, fills the memory if asked and calls back. A callback can
 * therefore run before GetAsset returns or some frames later. The two image classes bypass this
 * cache: ExternalImageLoader hands the texture to a callback, while ExternalImage shows it itself
 * and ties the download to its own lifetime.
 */
using System.IO;

namespace com.quarnix.ui.navigation;

/// <summary>
/// The asset is null when the download failed or the picture could not be decoded; the hash tells a
/// shared callback which request it answers.
/// </summary>
public delegate void OnFinishLoadingAsset<T>(T? asset, string hash) where T : class;

/// <summary>One request for a cached media item.</summary>
public sealed class QuarnixCacheInformation<T>(string hash, OnFinishLoadingAsset<T>? finishCallback, bool cacheInRam) where T : class
{
    public string Hash { get; } = hash;

    public OnFinishLoadingAsset<T>? FinishCallback { get; } = finishCallback;

    /// <summary>
    /// Decides only whether the built asset stays in memory; the file is written either way.
    /// </summary>
    public bool CacheInRam { get; } = cacheInRam;
}

/// <summary>Where the chat's upload service keeps the media of a hash id; set by the game.</summary>
public static class MediaDownloads
{
    /// <summary>The download address of a media hash id; throws for an id the service does not accept.</summary>
    public static Func<string, string>? UrlOf { get; set; }
}

/// <summary>
/// A cache of user media (pictures and sounds) by the upload service's hash id: from memory, then from a file in the
/// temporary cache folder, and only then from the network, keeping the file for the next time.
/// </summary>
public static class QuarnixCaching<T> where T : class
{
    /// <summary>
    /// Each T has its own table, so sprites and sounds do not mix. Entries are never removed.
    /// </summary>
    private static readonly Dictionary<string, T> memory = [];

    private static void RefuseUnsupported()
    {
        if (typeof(T) != typeof(Sprite) && typeof(T) != typeof(AudioClip))
        {
            throw new QuarnixException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "CurrentType not supported to be cached: {0}, please implement in QuarnixCaching", typeof(T).Name));
        }
    }

    /// <summary>An id that could name a file outside the cache folder is no hash id.</summary>
    private static bool IsSafeHash(string hash) =>
        !string.IsNullOrEmpty(hash) && hash.IndexOfAny(['/', '\\', Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar]) < 0 && !hash.Contains("..", StringComparison.Ordinal);

    /// <summary>
    /// Sounds get the .png ending too; Build picks the decoder by T and not by the file name.
    /// </summary>
    public static string FileOf(string hash) => App.TemporaryCachePath + "/" + hash + ".png";

    public static void GetAsset(Component host, string hash, OnFinishLoadingAsset<T>? callback, bool cacheInRam)
    {
        RefuseUnsupported();
        var info = new QuarnixCacheInformation<T>(hash, callback, cacheInRam);
        // This can come before the id check because ids enter the memory only through Complete,
        // whose callers have checked them.
        if (memory.TryGetValue(hash, out var held))
        {
            callback?.Invoke(held, hash);
            return;
        }
        // The id becomes part of a file path below, so one such as "a/b" or "../a" ends here with
        // a log entry and no callback.
        if (!IsSafeHash(hash))
        {
            Logr.LogError("invalid media hash id: " + hash);
            return;
        }
        var file = FileOf(hash);
        // The file is read and decoded at once, so the callback runs before this method returns.
        if (File.Exists(file))
        {
            Complete(File.ReadAllBytes(file), info);
            return;
        }
        string url;
        // A missing UrlOf is thrown into the same catch as a refused id; both end in a log entry
        // without a callback.
        try
        {
            url = (MediaDownloads.UrlOf ?? throw new QuarnixException("no media download address")).Invoke(hash);
        }
        catch (Exception e)
        {
            Logr.LogError(e);
            return;
        }
        // Only the download needs a host to run its routine; memory and file hits were answered
        // above even for an inactive one.
        if (!host.Alive() || !host.IsActiveAndEnabled)
        {
            Logr.LogError("Can't download " + hash + " on an inactive component");
            return;
        }
        host.StartRoutine(Download(url, info));
    }

    /// <summary>
    /// Enters bytes the caller already holds as if they had been downloaded. An existing file of
    /// that hash is kept, while the callback gets the asset built from the given bytes.
    /// </summary>
    public static void CacheAsset(byte[] bytes, string hash, OnFinishLoadingAsset<T>? callback, bool cacheInRam)
    {
        RefuseUnsupported();
        if (!IsSafeHash(hash))
        {
            Logr.LogError("invalid media hash id: " + hash);
            return;
        }
        Complete(bytes, new QuarnixCacheInformation<T>(hash, callback, cacheInRam));
    }

    private static IEnumerator Download(string url, QuarnixCacheInformation<T> info)
    {
        var op = WebRequest.Get(url).Send();
        yield return op;
        // A failed download writes no file, so the next request for the hash tries the network
        // again.
        if (op.Error != null || op.Bytes == null)
        {
            info.FinishCallback?.Invoke(null, info.Hash);
            yield break;
        }
        Complete(op.Bytes, info);
    }

    private static void Complete(byte[] bytes, QuarnixCacheInformation<T> info)
    {
        var asset = Build(bytes);
        var file = FileOf(info.Hash);
        if (!File.Exists(file)) File.WriteAllBytes(file, bytes);
        // When two downloads of one hash finish, the first asset stays in memory and the second
        // caller still gets its own.
        if (info.CacheInRam && asset != null) memory.TryAdd(info.Hash, asset);
        info.FinishCallback?.Invoke(asset, info.Hash);
    }

    /// <summary>
    /// The type test happens at run time, so the results need a cast to T for the compiler.
    /// </summary>
    private static T? Build(byte[] bytes)
    {
        if (typeof(T) == typeof(Sprite))
        {
            var texture = Texture2D.Decode(bytes);
            if (texture == null) return null;
            return Sprite.Create(texture, new RectF(0, 0, texture.Width, texture.Height), Vector2.Zero) as T;
        }
        return WavUtility.ToAudioClip(bytes, 0, "wav") as T;
    }
}

/// <summary>Downloads pictures by address and hands them over as textures.</summary>
public sealed class ExternalImageLoader : PersistentSingleton<ExternalImageLoader>
{
    public void LoadImage(string url, Action<Texture2D?> callback) => StartRoutine(Load(url, callback));

    /// <summary>
    /// Both ways out call the callback once, with null after an error.
    /// </summary>
    private static IEnumerator Load(string url, Action<Texture2D?> callback)
    {
        var op = WebRequest.GetTexture(url, false).Send();
        yield return op;
        if (op.Error != null)
        {
            Logr.LogWarning("loading image error (" + url + "):\n" + op.Error);
            callback(null);
            yield break;
        }
        callback(op.Texture);
    }
}

/// <summary>A picture downloaded by address into its own image, with an optional spinning mark and a placeholder that fades out.</summary>
public class ExternalImage : QuarnixComponent
{
    public Image? image;
    public Transform? loadingImage;
    public Image? placeholder;
    public float fadeDuration;

    private Action? onImageSet;
    /// <summary>
    /// Kept so that OnDestroyed can abort a download still under way.
    /// </summary>
    private WebOperation? uwr;
    private Tween? spin;

    public void LoadImage(string url, Action? callback)
    {
        if (loadingImage.Alive())
        {
            // One full turn a second, repeated without end; linear easing keeps the speed even
            // across restarts.
            spin = loadingImage!.TweenLocalRotate(new Vector3(0, 0, 360), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Restart);
        }
        onImageSet = callback;
        StartRoutine(Load(url));
    }

    private IEnumerator Load(string url)
    {
        uwr = WebRequest.GetTexture(url, true).Send();
        yield return uwr;
        // On failure the image and the placeholder stay as they were and the callback is not run.
        if (uwr.Error != null)
        {
            Logr.LogWarning("loading image error (" + url + "):\n" + uwr.Error);
            yield break;
        }
        var texture = uwr.Texture;
        // The image may have been destroyed while the download ran.
        if (texture == null || !image.Alive()) yield break;
        image!.Sprite = Sprite.Create(texture, new RectF(0, 0, texture.Width, texture.Height), Vector2.Zero);
        if (fadeDuration > 0f) image.TweenFade(1f, fadeDuration);
        if (placeholder.Alive())
        {
            // The local keeps the completion on the object being faded, even if the field changes
            // meanwhile.
            var holder = placeholder!;
            holder.TweenFade(0f, fadeDuration).OnComplete(() =>
            {
                if (holder.Alive()) holder.SceneObject.SetActive(false);
            });
        }
        if (loadingImage.Alive()) loadingImage!.SceneObject.SetActive(false);
        onImageSet?.Invoke();
    }

    /// <summary>
    /// Ends the download and the tweens before the base clean-up, as they would otherwise go on
    /// working for a destroyed component.
    /// </summary>
    protected override void OnDestroyed()
    {
        uwr?.Abort();
        uwr = null;
        spin?.Kill();
        if (image.Alive()) Tweens.Kill(image!);
        if (loadingImage.Alive()) Tweens.Kill(loadingImage!);
        if (placeholder.Alive()) Tweens.Kill(placeholder!);
        base.OnDestroyed();
    }
}
