using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// Large nine-sliced images kept as pixels at their size on the screen. Stretching a panel across the screen samples every
/// pixel of it from its sprite each frame; a panel that keeps its sprite, box, scale and colour is drawn once into an image of
/// exactly the pixels it covers, fade included, and then copied 1:1. An image is kept only from the second time the same drawing is
/// asked for, so something moving or resizing every frame is drawn straight as before and costs nothing more.
/// </summary>
internal static class SliceCache
{
    /// <summary>Smaller panels are cheap to draw straight and are not kept.</summary>
    internal const int MinPixels = 256 * 256;

    /// <summary>Pixels kept in all; past it the longest unused drawings are let go.</summary>
    internal const long BudgetBytes = 96L * 1024 * 1024;

    /// <summary>A drawing not asked for in this many frames is let go.</summary>
    private const int KeepFrames = 600;

    private static readonly SKSamplingOptions Copy = new(SKFilterMode.Nearest, SKMipmapMode.None);
    private static readonly SKPaint DrawPaint = new() { IsAntialias = false };
    private static readonly Dictionary<object, Entry> Entries = new(ReferenceEqualityComparer.Instance);
    private static readonly List<object> Old = [];
    private static long bytes;
    private static int sweptAt = -1;
    private static long uses;

    /// <summary>The matrix the canvas being drawn is later replayed under (identity when it draws straight onto pixels).</summary>
    internal static SKMatrix Replay { get; set; } = SKMatrix.Identity;

    internal static long Bytes => bytes;

    internal static int Count
    {
        get
        {
            var n = 0;
            foreach (var e in Entries.Values)
            {
                n += e.Image is null ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>Lets every kept drawing go.</summary>
    internal static void Clear()
    {
        foreach (var e in Entries.Values)
        {
            e.Image?.Dispose();
        }

        Entries.Clear();
        bytes = 0;
    }

    /// <summary>
    /// Draws the owner's nine-sliced sprite from its kept pixels when the same drawing was asked for before; false when
    /// the caller should draw it straight.
    /// </summary>
    public static bool TryDraw(object owner, SKCanvas canvas, SKImage image, Sprite sprite, SKRect box, SKPaint paint, bool fillCenter)
    {
        if (canvas.Context is not null || paint.BlendMode != SKBlendMode.SrcOver || paint.ColorFilter is not null)
        {
            // A graphics card stretches panels cheaply. A tinted panel is not kept: drawn straight, the tint is worked
            // out before the pixel is rounded to the screen's 8 bits, and kept pixels would come out a shade off.
            return false;
        }

        var m = Replay.PreConcat(canvas.TotalMatrix);
        if (m.SkewX != 0 || m.SkewY != 0 || m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1 || m.ScaleX <= 0 || m.ScaleY <= 0)
        {
            Forget(owner);
            return false;
        }

        var device = m.MapRect(box);
        var left = MathF.Floor(device.Left);
        var top = MathF.Floor(device.Top);
        var width = (int)MathF.Ceiling(device.Right) - (int)left;
        var height = (int)MathF.Ceiling(device.Bottom) - (int)top;
        if ((long)width * height < MinPixels || width > 8192 || height > 8192)
        {
            Forget(owner);
            return false;
        }

        var key = new Key(sprite, image.Handle, sprite.TextureRect, sprite.TextureBorder, sprite.Border, box.Width, box.Height,
            m.ScaleX, m.ScaleY, device.Left - left, device.Top - top, fillCenter, paint.Color);
        Sweep();
        if (!Entries.TryGetValue(owner, out var entry))
        {
            Entries[owner] = new Entry { Key = key, UsedAt = Time.FrameCount, Use = ++uses };
            return false;
        }

        entry.UsedAt = Time.FrameCount;
        entry.Use = ++uses;
        if (!entry.Key.Equals(key))
        {
            Drop(entry);
            entry.Key = key;
            return false;
        }

        if (entry.Image is null)
        {
            entry.Image = Render(image, sprite, box, paint, m, left, top, width, height, fillCenter);
            if (entry.Image is null)
            {
                return false;
            }

            bytes += (long)width * height * 4;
            Trim(owner);
        }

        // The kept pixels go back exactly where they came from: device pixel (left, top), one to one.
        if (!Replay.TryInvert(out var back))
        {
            return false;
        }

        canvas.Save();
        canvas.SetMatrix(back.PreConcat(SKMatrix.CreateTranslation(left, top)));
        canvas.DrawImage(entry.Image, 0, 0, Copy, DrawPaint);
        canvas.Restore();
        return true;
    }

    private static SKImage? Render(SKImage image, Sprite sprite, SKRect box, SKPaint paint, SKMatrix m, float left, float top, int width, int height, bool fillCenter)
    {
        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        if (surface is null)
        {
            return null;
        }

        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.SetMatrix(SKMatrix.CreateTranslation(-left, -top).PreConcat(m));
        using var tinted = new SKPaint { Color = paint.Color };
        SpriteDraw.Sliced(c, image, sprite, box, tinted, fillCenter);
        c.Flush();
        return surface.Snapshot();
    }

    private static void Forget(object owner)
    {
        if (Entries.Remove(owner, out var entry))
        {
            Drop(entry);
        }
    }

    private static void Drop(Entry entry)
    {
        if (entry.Image is { } kept)
        {
            bytes -= (long)kept.Width * kept.Height * 4;
            kept.Dispose();
            entry.Image = null;
        }
    }

    /// <summary>Once a frame, lets go of drawings nobody asked for lately (their owners may be gone).</summary>
    private static void Sweep()
    {
        var now = Time.FrameCount;
        if (now == sweptAt)
        {
            return;
        }

        sweptAt = now;
        Old.Clear();
        foreach (var (owner, e) in Entries)
        {
            if (now - e.UsedAt > KeepFrames || now < e.UsedAt)
            {
                Old.Add(owner);
            }
        }

        foreach (var owner in Old)
        {
            Forget(owner);
        }

        Old.Clear();
    }

    /// <summary>Over the budget, lets go of the longest unused drawings other than the one just made.</summary>
    private static void Trim(object keep)
    {
        while (bytes > BudgetBytes)
        {
            object? oldest = null;
            var oldestUse = long.MaxValue;
            foreach (var (owner, e) in Entries)
            {
                if (e.Image is not null && !ReferenceEquals(owner, keep) && e.Use < oldestUse)
                {
                    oldest = owner;
                    oldestUse = e.Use;
                }
            }

            if (oldest is null)
            {
                return;
            }

            Forget(oldest);
        }
    }

    private readonly record struct Key(
        Sprite Sprite, nint Image, RectF Rect, Vector4 TextureBorder, Vector4 Border, float Width, float Height,
        float ScaleX, float ScaleY, float OffsetX, float OffsetY, bool FillCenter, SKColor Color);

    private sealed class Entry
    {
        public Key Key;
        public SKImage? Image;
        public int UsedAt;
        public long Use;
    }
}
