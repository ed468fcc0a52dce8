using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// One set of pixels for every open picture of the same encoded bytes held at the same share of their size: a sheet that
/// several bundles carry (the lobby's backdrop, the kit) is held once however many of them are open. Each picture gets an
/// image of its own over the shared pixels; the pixels are freed when Skia lets go of the last of those images, which a
/// recorded frame may hold a little longer than its texture lives. Safe off the frame thread.
/// </summary>
internal static class SharedPixels
{
    sealed class Entry(string key, SKImage pixels, float pixelScale)
    {
        public readonly string Key = key;
        public readonly SKImage Pixels = pixels;
        public readonly float PixelScale = pixelScale;
        public int Users;
    }

    static readonly object gate = new();
    static readonly Dictionary<string, Entry> open = new(StringComparer.Ordinal);

    /// <summary>A new picture over the pixels held under <paramref name="key"/>, or null when none are.</summary>
    public static Texture2D? Picture(string key, string name)
    {
        lock (gate) return open.TryGetValue(key, out var e) ? Over(e, name) : null;
    }

    /// <summary>
    /// Holds the pixels of a freshly decoded picture under <paramref name="key"/> and returns a picture over them; when
    /// another worker was quicker with the same sheet, the fresh pixels are freed and its are used.
    /// </summary>
    public static Texture2D Share(string key, Texture2D decoded)
    {
        lock (gate)
        {
            if (open.TryGetValue(key, out var e))
            {
                decoded.Release();
                return Over(e, decoded.Name);
            }
            var pixels = decoded.TakePixels();
            if (pixels is null) return decoded;
            e = new Entry(key, pixels, decoded.PixelScale);
            open[key] = e;
            Texture2D.CountShared(pixels, 1);
            return Over(e, decoded.Name);
        }
    }

    /// <summary>How many sets of pixels are held, for tests.</summary>
    internal static int Count
    {
        get
        {
            lock (gate) return open.Count;
        }
    }

    static Texture2D Over(Entry e, string name)
    {
        using var pixmap = e.Pixels.PeekPixels();
        e.Users++;
        var view = SKImage.FromPixels(pixmap, static (_, context) => Let((Entry)context!), e);
        if (view is null)
        {
            e.Users--;
            throw new InvalidOperationException("No image over the pixels of " + name + ".");
        }
        return Texture2D.OverShared(view, name, e.PixelScale);
    }

    static void Let(Entry e)
    {
        lock (gate)
        {
            if (--e.Users > 0) return;
            if (open.TryGetValue(e.Key, out var current) && ReferenceEquals(current, e)) open.Remove(e.Key);
        }
        Texture2D.CountShared(e.Pixels, -1);
        e.Pixels.Dispose();
    }
}
