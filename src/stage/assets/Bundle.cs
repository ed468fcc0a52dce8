using System.IO;
using System.Threading.Tasks;

namespace com.quarnix.stage;

/// <summary>A text or any bytes carried by a bundle.</summary>
public sealed class TextAsset : StageObject
{
    readonly ReadOnlyMemory<byte> bytes;
    string? text;

    public TextAsset(string name, ReadOnlyMemory<byte> bytes)
    {
        Name = name;
        this.bytes = bytes;
    }

    public TextAsset(string name, string text)
    {
        Name = name;
        this.text = text;
        bytes = System.Text.Encoding.UTF8.GetBytes(text);
    }

    public string Text => text ??= System.Text.Encoding.UTF8.GetString(bytes.Span);

    public byte[] Bytes => bytes.ToArray();
}

/// <summary>
/// An open bundle: named textures, sprites, sounds, fonts, texts, animations, templates and scenes. Asset names ignore case
/// (a name matches the full entry name or the name without folders and extension); child names inside templates do not.
/// Assets are made on first load and kept; pictures and sounds are decoded off the frame thread. The scenes of a bundle can
/// be loaded through <see cref="Scenes"/> while it is open. Unloading can keep or destroy what was made from it.
/// A truncated, damaged or foreign file is a failed load (logged, null), never a crash.
/// </summary>
public sealed class Bundle : StageObject, IAssetResolver
{
    static readonly List<Bundle> loaded = [];

    BundleFile file;
    readonly object?[] made;
    readonly Task<Texture2D?>?[] pictures;
    readonly Dictionary<string, float> pageDensity = new(StringComparer.OrdinalIgnoreCase);
    readonly List<StageObject> owned = [];
    readonly List<string> scenes = [];
    // Set once every page is decoded and its encoded bytes let go; true at once for a bundle without pages.
    bool picturesLetGo;

    Bundle(BundleFile file)
    {
        this.file = file;
        Name = file.Name;
        made = new object?[file.Entries.Count];
        pictures = new Task<Texture2D?>?[file.Entries.Count];
        // The content build gives a page's sprites the page's density in their pixels per unit (100 at density 1).
        foreach (var e in file.Entries)
        {
            if (e.Kind != BundleEntryKind.Sprite) continue;
            var s = file.Sprite(e);
            if (!pageDensity.ContainsKey(s.Texture) && s.PixelsPerUnit > 0f) pageDensity[s.Texture] = s.PixelsPerUnit / 100f;
        }
    }

    /// <summary>Every open bundle, oldest first.</summary>
    public static IReadOnlyList<Bundle> AllLoaded => loaded;

    /// <summary>
    /// The most texture pixels per canvas unit that any window on this machine's screens can show; sheets rasterised
    /// denser are held smaller, in quarters of their size and at least half. Unlimited by default: every pixel is kept.
    /// </summary>
    public static float ScreenDensity { get; set; } = float.PositiveInfinity;

    /// <summary>The share of its size at which a sheet of this density is held on these screens.</summary>
    public static float SheetScaleFor(float density) =>
        density > ScreenDensity ? Math.Clamp(MathF.Ceiling(ScreenDensity / density * 4f) / 4f, 0.5f, 1f) : 1f;

    /// <summary>The stamp of the content build that wrote the bundle.</summary>
    public string BuildStamp => file.BuildStamp;

    public uint Crc => file.Crc;

    /// <summary>The full names of every entry, in the bundle's order.</summary>
    public string[] AllNames => file.Entries.Select(e => e.Name).ToArray();

    public bool IsStreamedScenes => scenes.Count > 0;

    /// <summary>The full names of the bundle's scenes.</summary>
    public string[] GetAllScenePaths() => file.Entries.Where(e => e.Kind == BundleEntryKind.Scene).Select(e => e.Name).ToArray();

    // ---- opening

    public static Bundle? LoadFromMemory(byte[] bytes, uint crc = 0)
    {
        try
        {
            return Open(BundleFile.Read(bytes, crc));
        }
        catch (BundleFormatException e)
        {
            Failed("from memory", e);
            return null;
        }
    }

    public static Bundle? LoadFromFile(string path, uint crc = 0)
    {
        try
        {
            return Open(BundleFile.Read(File.ReadAllBytes(path), crc));
        }
        catch (Exception e) when (e is BundleFormatException or IOException or UnauthorizedAccessException)
        {
            Failed(path, e);
            return null;
        }
    }

    /// <summary>Reads and checks the file on a worker; the bundle opens on the frame.</summary>
    public static BundleLoadOperation LoadFromFileAsync(string path, uint crc = 0) =>
        new(Task.Run(() => BundleFile.Read(File.ReadAllBytes(path), crc)), path);

    public static BundleLoadOperation LoadFromMemoryAsync(byte[] bytes, uint crc = 0) =>
        new(Task.Run(() => BundleFile.Read(bytes, crc)), "from memory");

    internal static void Failed(string label, Exception? e) =>
        Stage.Log(LogKind.Error, "The bundle " + label + " could not be loaded: " + (e?.Message ?? "unknown failure"));

    internal static Bundle Open(BundleFile file)
    {
        var b = new Bundle(file);
        loaded.Add(b);
        // Pages are decoded on workers from the start, so that loading a sheet later finds its pixels ready.
        for (var i = 0; i < file.Entries.Count; i++)
        {
            if (file.Entries[i].Kind == BundleEntryKind.Texture) b.StartPicture(i);
        }
        foreach (var e in file.Entries)
        {
            if (e.Kind != BundleEntryKind.Scene) continue;
            // Registered by path; the scene loader also finds it by the path's last segment.
            var name = e.Name;
            b.scenes.Add(name);
            Scenes.Register(name, () => b.SceneTemplate(name));
        }
        return b;
    }

    SceneObject SceneTemplate(string entryName)
    {
        if (IsDestroyed) throw new InvalidOperationException("The bundle " + Name + " was unloaded");
        var i = file.IndexOf(entryName, BundleEntryKind.Scene);
        return (SceneObject)Make(i)!;
    }

    // ---- loading assets

    static BundleEntryKind? KindFor(Type t)
    {
        if (t == typeof(Sprite)) return BundleEntryKind.Sprite;
        if (typeof(Texture).IsAssignableFrom(t)) return BundleEntryKind.Texture;
        if (t == typeof(AudioClip)) return BundleEntryKind.Audio;
        if (t == typeof(Font)) return BundleEntryKind.Font;
        // A GUI skin is written as a text: its JSON.
        if (t == typeof(TextAsset) || t == typeof(GuiSkin)) return BundleEntryKind.Text;
        if (t == typeof(AnimationClip)) return BundleEntryKind.AnimationClip;
        if (t == typeof(AnimatorController)) return BundleEntryKind.AnimatorController;
        if (t == typeof(SceneObject)) return BundleEntryKind.Template;
        return null;
    }

    static bool AnyKind(Type t) => t == typeof(object) || t == typeof(StageObject);

    public bool Contains(string name) => !IsDestroyed && file.IndexOf(name, null) >= 0;

    /// <summary>The asset of that name and type, made on first load; null when the bundle holds none (or was unloaded).</summary>
    public T? Load<T>(string name) where T : class => Load(name, typeof(T)) as T;

    public object? Load(string name, Type type)
    {
        if (IsDestroyed || name == null) return null;
        var kind = KindFor(type);
        if (kind == null && !AnyKind(type)) return null;
        var i = file.IndexOf(name, kind);
        if (i < 0) return null;
        var o = Make(i);
        if (type == typeof(GuiSkin) && o is TextAsset text) return Skin(i, text);
        return type.IsInstanceOfType(o) ? o : null;
    }

    readonly Dictionary<int, GuiSkin?> skins = [];

    // A skin is read once; one that cannot be read is reported and stays none.
    GuiSkin? Skin(int i, TextAsset text)
    {
        if (skins.TryGetValue(i, out var skin)) return skin;
        try
        {
            skin = GuiSkin.Read(text.Text);
        }
        catch (Exception ex) when (ex is FormatException or System.Text.Json.JsonException or InvalidOperationException or ArgumentException)
        {
            Stage.Log(LogKind.Error, "The GUI skin " + text.Name + " of the bundle " + Name + " could not be read: " + ex.Message);
        }
        skins[i] = skin;
        return skin;
    }

    /// <summary>Loads when the asset's pictures or sounds are decoded; the operation's <see cref="AssetLoadOperation.Asset"/> is the asset.</summary>
    public AssetLoadOperation LoadAsync<T>(string name) where T : class
    {
        var kind = KindFor(typeof(T));
        var i = IsDestroyed || name == null || (kind == null && !AnyKind(typeof(T))) ? -1 : file.IndexOf(name, kind);
        if (i < 0) return new AssetLoadOperation(static () => true, static () => null);
        var e = file.Entries[i];
        if (e.Kind is BundleEntryKind.Texture or BundleEntryKind.Sprite)
        {
            var page = e.Kind == BundleEntryKind.Texture ? i : file.IndexOf(file.Sprite(e).Texture, BundleEntryKind.Texture);
            if (page >= 0) StartPicture(page);
            return new AssetLoadOperation(() => page < 0 || pictures[page] is not { } p || p.IsCompleted, () => Make(i) as T);
        }
        AudioClip? clip = null;
        if (e.Kind == BundleEntryKind.Audio) clip = Make(i) as AudioClip;
        return new AssetLoadOperation(() => clip == null || clip.IsReady, () => Make(i) as T);
    }

    /// <summary>Every asset of the type, in the bundle's order.</summary>
    public T[] LoadAll<T>() where T : class
    {
        if (IsDestroyed) return [];
        var kind = KindFor(typeof(T));
        var result = new List<T>();
        for (var i = 0; i < file.Entries.Count; i++)
        {
            if (kind != null && file.Entries[i].Kind != kind) continue;
            if (kind == null && !AnyKind(typeof(T))) continue;
            if (Make(i) is T t) result.Add(t);
        }
        return result.ToArray();
    }

    /// <summary>
    /// An asset with the assets inside it: for sprites, every sprite on the texture page of that name (a sprite sheet),
    /// in the bundle's order; for any other type, the asset alone.
    /// </summary>
    public T[] LoadWithSubAssets<T>(string name) where T : class
    {
        if (IsDestroyed || name == null) return [];
        if (typeof(T) == typeof(Sprite) || AnyKind(typeof(T)))
        {
            var page = file.IndexOf(name, BundleEntryKind.Texture);
            if (page >= 0)
            {
                var pageName = file.Entries[page].Name;
                var result = new List<T>();
                for (var i = 0; i < file.Entries.Count; i++)
                {
                    var e = file.Entries[i];
                    if (e.Kind != BundleEntryKind.Sprite) continue;
                    if (!string.Equals(file.Sprite(e).Texture, pageName, StringComparison.OrdinalIgnoreCase)) continue;
                    if (Make(i) is T t) result.Add(t);
                }
                return result.ToArray();
            }
        }
        return Load<T>(name) is { } one ? [one] : [];
    }

    /// <summary>
    /// <see cref="LoadWithSubAssets{T}"/> once the pictures are decoded; the operation's <see cref="AssetLoadOperation.AllAssets"/>
    /// holds them.
    /// </summary>
    public AssetLoadOperation LoadWithSubAssetsAsync<T>(string name) where T : class
    {
        var page = IsDestroyed || name == null ? -1 : file.IndexOf(name, BundleEntryKind.Texture);
        if (page >= 0 && (typeof(T) == typeof(Sprite) || AnyKind(typeof(T)))) StartPicture(page);
        AssetLoadOperation? op = null;
        op = new AssetLoadOperation(() => page < 0 || pictures[page] is not { } p || p.IsCompleted, () =>
        {
            var all = LoadWithSubAssets<T>(name!);
            op!.AllAssets = all;
            return all.Length > 0 ? all[0] : null;
        });
        return op;
    }

    void StartPicture(int i)
    {
        if (pictures[i] != null || made[i] != null || picturesLetGo) return;
        var data = file.Data(file.Entries[i]);
        var name = file.Entries[i].Name;
        // Sprite sheets drawn denser than the screen can ever show are held smaller; other pictures whole.
        var scale = pageDensity.TryGetValue(name, out var density) ? SheetScaleFor(density) : 1f;
        pictures[i] = Task.Run(() => SheetCache.Decode(data, name, scale));
    }

    object? Make(int i)
    {
        // A load that finishes after the bundle was unloaded finds nothing.
        if (IsDestroyed) return null;
        if (made[i] is { } existing)
        {
            // A template that was destroyed is made afresh.
            if (existing is not StageObject so || !so.IsDestroyed) return existing;
            made[i] = null;
        }
        var e = file.Entries[i];
        object? o;
        try
        {
            o = Build(i, e);
        }
        catch (Exception ex) when (ex is BundleFormatException or ArgumentException or InvalidOperationException)
        {
            Stage.Log(LogKind.Error, "The asset " + e.Name + " of the bundle " + Name + " could not be made: " + ex.Message);
            o = null;
        }
        made[i] = o;
        if (o is StageObject s) owned.Add(s);
        if (e.Kind is BundleEntryKind.Texture or BundleEntryKind.Sprite) LetGoOfPicturesWhenDecoded();
        return o;
    }

    /// <summary>
    /// The encoded pages are kept only until every one is decoded: the pixels are held from then on, and the bytes of a
    /// sprite sheet (most of its bundle) would otherwise stay in memory for as long as the bundle is open.
    /// </summary>
    void LetGoOfPicturesWhenDecoded()
    {
        if (picturesLetGo) return;
        var pages = false;
        for (var j = 0; j < made.Length; j++)
        {
            if (file.Entries[j].Kind != BundleEntryKind.Texture) continue;
            pages = true;
            var decoded = made[j] is Texture t && !t.IsDestroyed || pictures[j] is { IsCompleted: true };
            if (!decoded) return;
        }
        picturesLetGo = true;
        if (pages) file = file.WithoutPictures();
    }

    /// <summary>The bytes the bundle holds of its file, for tests.</summary>
    internal int HeldFileBytes => file.HeldBytes;

    object? Build(int i, BundleEntry e)
    {
        switch (e.Kind)
        {
            case BundleEntryKind.Texture:
            {
                StartPicture(i);
                if (pictures[i] is null && picturesLetGo) throw new BundleFormatException("its page was let go once decoded, and destroyed since");
                var picture = pictures[i]!.GetAwaiter().GetResult();
                pictures[i] = null;
                if (picture == null) throw new BundleFormatException("its picture cannot be decoded");
                if (pageDensity.TryGetValue(e.Name, out var density)) picture.Density = density;
                return picture;
            }
            case BundleEntryKind.Sprite:
            {
                var s = file.Sprite(e);
                var page = file.IndexOf(s.Texture, BundleEntryKind.Texture);
                var texture = page >= 0 ? Make(page) as Texture : FindElsewhere(s.Texture, typeof(Texture)) as Texture;
                if (texture == null) throw new BundleFormatException("its texture " + s.Texture + " is missing");
                return Sprite.Create(texture, new RectF(s.X, s.Y, s.Width, s.Height), s.Pivot, s.PixelsPerUnit, s.Border, e.Name);
            }
            case BundleEntryKind.Audio:
                return AudioClip.FromFile(e.Name, file.Data(e));
            case BundleEntryKind.Font:
                return new Font(e.Name, file.Data(e).ToArray());
            case BundleEntryKind.Text:
                return new TextAsset(e.Name, file.Data(e));
            case BundleEntryKind.AnimationClip:
            {
                AnimationClipData? data;
                try
                {
                    data = Json.FromJson<AnimationClipData>(file.Text(e));
                }
                catch (ArgumentException ex)
                {
                    throw new BundleFormatException(ex.Message);
                }
                if (data == null) throw new BundleFormatException("empty animation");
                return new AnimationClip(data, n => FindAsset(n, typeof(Sprite)) as Sprite, n => FindAsset(n, typeof(AudioClip)) as AudioClip);
            }
            case BundleEntryKind.AnimatorController:
            {
                var data = AnimatorControllerCodec.Decode(file.Data(e));
                return new AnimatorController(data, n => FindAsset(n, typeof(AnimationClip)) as AnimationClip,
                    b => TemplateBuilder.MakeBehaviour("Animator controller " + data.Name, b, this));
            }
            case BundleEntryKind.Template:
            case BundleEntryKind.Scene:
                return TemplateBuilder.Build(e.Name, TemplateCodec.Decode(file.Data(e)), this);
            default:
                return null;
        }
    }

    /// <summary>Finds an asset for a reference: in this bundle first, then in the other open bundles, newest first.</summary>
    public object? FindAsset(string name, Type type)
    {
        var own = Load(name, type);
        if (own != null) return own;
        return FindElsewhere(name, type);
    }

    object? FindElsewhere(string name, Type type)
    {
        for (var i = loaded.Count - 1; i >= 0; i--)
        {
            var b = loaded[i];
            if (ReferenceEquals(b, this)) continue;
            var o = b.Load(name, type);
            if (o != null) return o;
        }
        return null;
    }

    /// <summary>Finds an asset in any open bundle, newest first.</summary>
    public static object? FindLoaded(string name, Type type)
    {
        for (var i = loaded.Count - 1; i >= 0; i--)
        {
            var o = loaded[i].Load(name, type);
            if (o != null) return o;
        }
        return null;
    }

    // ---- unloading

    /// <summary>
    /// Closes the bundle. With <paramref name="unloadAllObjects"/> everything made from it is destroyed too; without, what
    /// was made stays usable. Twice is harmless.
    /// </summary>
    public void Unload(bool unloadAllObjects)
    {
        if (IsDestroyed) return;
        loaded.Remove(this);
        foreach (var key in scenes)
        {
            Scenes.Unregister(key);
            // Another open bundle with a scene of that name takes its place.
            for (var i = loaded.Count - 1; i >= 0; i--)
            {
                if (!loaded[i].scenes.Contains(key)) continue;
                var other = loaded[i];
                Scenes.Register(key, () => other.SceneTemplate(key));
                break;
            }
        }
        if (unloadAllObjects)
        {
            foreach (var o in owned) Stage.DestroyNow(o);
        }
        owned.Clear();
        // Pictures decoded ahead that nothing took hold native pixels the collector does not see: free them now.
        for (var i = 0; i < pictures.Length; i++)
        {
            if (pictures[i] is not { } pending) continue;
            pictures[i] = null;
            pending.ContinueWith(t => t.Result?.Release(), TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously);
        }
        Array.Clear(made);
        Stage.DestroyNow(this);
        // Whatever still holds the bundle (a controller of an earlier run, say) must not hold its bytes.
        file = file.Closed();
        pageDensity.Clear();
    }

    public static void UnloadAllBundles(bool unloadAllObjects)
    {
        foreach (var b in loaded.ToArray()) b.Unload(unloadAllObjects);
    }
}
