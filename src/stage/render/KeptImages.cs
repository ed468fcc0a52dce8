using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// Large nine-sliced panels and sprites drawn smaller than their pixels, kept as pixels at their size on the screen.
/// Stretching a panel across the screen, or shrinking a large sprite, samples every pixel of it from its texture each frame;
/// one that keeps its sprite, box, scale and colour is drawn once into an image of exactly the pixels it covers, fade
/// included, and then copied 1:1. An image is kept only from the second time the same drawing is asked for, so something
/// moving or resizing every frame is drawn straight as before and costs nothing more.
/// </summary>
/// <remarks>
/// Scaled pixels are sampled from where each row of a drawing starts on the device, so the kept pixels may come out a
/// shade off the same drawing made straight onto the screen. The two never meet: a drawing is first kept in a frame that
/// draws again every pixel of it, and one whose kept pixels are let go while it may still show has the next frame drawn whole.
/// </remarks>
internal static class KeptImages
{
    /// <summary>Smaller panels are cheap to draw straight and are not kept.</summary>
    internal const int MinPixels = 256 * 256;

    /// <summary>A sprite is kept from this size on the screen, when it shows fewer pixels than its texture holds for it.</summary>
    internal const int MinSpritePixels = 48 * 48;

    /// <summary>Pixels kept in all; past it the longest unused drawings are let go.</summary>
    internal const long BudgetBytes = 96L * 1024 * 1024;

    /// <summary>
    /// Pixels drawn into new kept images in one drawing of the screen: when many appear at once (a round's cards), the
    /// rest are drawn straight and kept in the frames after.
    /// </summary>
    internal const int MakePixelsAFrame = 640 * 400;

    /// <summary>A drawing not asked for in this many drawings of the screen is let go.</summary>
    private const int KeepDraws = 600;

    private static readonly SKSamplingOptions Copy = new(SKFilterMode.Nearest, SKMipmapMode.None);
    private static readonly SKPaint DrawPaint = new() { IsAntialias = false };
    private static readonly Dictionary<object, Entry> Entries = new(ReferenceEqualityComparer.Instance);
    private static readonly List<object> Old = [];
    private static readonly SKRectI[] Redrawn = new SKRectI[FrameDamage.MaxRects];
    private static int redrawnCount;
    private static bool redrawsAll;
    private static bool onScreen;
    private static long bytes;
    private static long draws;
    private static long sweptAt = -1;
    private static long uses;
    private static long madeThisDraw;

    /// <summary>The matrix the canvas being drawn is later replayed under (identity when it draws straight onto pixels).</summary>
    internal static SKMatrix Replay { get; private set; } = SKMatrix.Identity;

    /// <summary>Set when kept pixels were let go of a drawing that may still show: the next frame must be drawn whole.</summary>
    internal static bool LetGoOfShown { get; set; }

    internal static long Bytes => bytes;

    /// <summary>How many drawings are followed, with kept pixels or not yet.</summary>
    internal static int Followed => Entries.Count;

    /// <summary>
    /// How many drawings have asked for kept pixels and could be given them: how such a drawing is drawn may change from one
    /// ask to the next. Those that can never be kept (too small, turned, tinted, on a graphics card) are drawn straight each time.
    /// </summary>
    internal static long Asks { get; private set; }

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

    /// <summary>
    /// The screen is being drawn, replayed later under a matrix; only the device pixels given (every pixel, when
    /// <paramref name="all"/>) are drawn again, and new images are kept only of drawings wholly among them.
    /// </summary>
    internal static void BeginScreen(SKMatrix replay, ReadOnlySpan<SKRectI> redrawn, bool all)
    {
        Replay = replay;
        onScreen = true;
        redrawsAll = all;
        redrawnCount = Math.Min(redrawn.Length, Redrawn.Length);
        redrawn[..redrawnCount].CopyTo(Redrawn);
        draws++;
        madeThisDraw = 0;
        Sweep();
    }

    /// <summary>Back to drawing that keeps nothing new (a texture camera's, which draws parts of its texture).</summary>
    internal static void EndScreen()
    {
        Replay = SKMatrix.Identity;
        onScreen = false;
        redrawsAll = false;
        redrawnCount = 0;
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
    public static bool TryDraw(object owner, SKCanvas canvas, SKImage image, Sprite sprite, SKRect box, SKPaint paint, bool fillCenter) =>
        TryDraw(owner, canvas, image, sprite, box, box, paint, fillCenter ? Shape.SlicedFilled : Shape.Sliced);

    /// <summary>
    /// Draws the owner's sprite, stretched from its source pixels into the rectangle, from its kept pixels when the same
    /// drawing was asked for before and it shows fewer pixels than the sprite has; false when the caller should draw it straight.
    /// </summary>
    public static bool TryDrawSprite(object owner, SKCanvas canvas, SKImage image, Sprite sprite, SKRect src, SKRect dst, SKPaint paint) =>
        TryDraw(owner, canvas, image, sprite, dst, src, paint, Shape.Sprite);

    private static bool TryDraw(object owner, SKCanvas canvas, SKImage image, Sprite sprite, SKRect box, SKRect src, SKPaint paint, Shape shape)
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
        var sprites = shape == Shape.Sprite;
        if ((long)width * height < (sprites ? MinSpritePixels : MinPixels) || width > 8192 || height > 8192
            || sprites && (long)width * height >= (long)(src.Width * src.Height))
        {
            Forget(owner);
            return false;
        }

        // From here on what is drawn depends on what was asked for before, not on this drawing alone.
        Asks++;
        var key = new Key(sprite, image.Handle, sprite.TextureRect, sprite.TextureBorder, sprite.Border, box.Width, box.Height,
            m.ScaleX, m.ScaleY, device.Left - left, device.Top - top, shape, paint.Color, src);
        if (!Entries.TryGetValue(owner, out var entry))
        {
            // Off the screen (a texture camera's drawing, a picture of a branch) nothing is ever kept: following the
            // drawing would only hold its owner.
            if (onScreen)
            {
                Entries[owner] = new Entry { Key = key, UsedAt = draws, Use = ++uses };
            }

            return false;
        }

        entry.UsedAt = draws;
        entry.Use = ++uses;
        if (!entry.Key.Equals(key))
        {
            Drop(entry);
            entry.Key = key;
            return false;
        }

        if (entry.Image is null)
        {
            var pixels = new SKRectI((int)left, (int)top, (int)left + width, (int)top + height);
            if (!RedrawnWhole(pixels) || madeThisDraw > 0 && madeThisDraw + (long)width * height > MakePixelsAFrame)
            {
                return false;
            }

            entry.Image = Render(image, sprite, box, src, paint, m, left, top, width, height, shape);
            if (entry.Image is null)
            {
                return false;
            }

            madeThisDraw += (long)width * height;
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

    /// <summary>Whether this drawing of the screen draws again every one of the pixels.</summary>
    private static bool RedrawnWhole(SKRectI pixels)
    {
        if (redrawsAll)
        {
            return true;
        }

        for (var i = 0; i < redrawnCount; i++)
        {
            var r = Redrawn[i];
            if (pixels.Left >= r.Left && pixels.Top >= r.Top && pixels.Right <= r.Right && pixels.Bottom <= r.Bottom)
            {
                return true;
            }
        }

        return false;
    }

    private static SKImage? Render(SKImage image, Sprite sprite, SKRect box, SKRect src, SKPaint paint, SKMatrix m, float left, float top, int width, int height, Shape shape)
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
        using var tinted = new SKPaint { Color = paint.Color, IsAntialias = paint.IsAntialias };
        if (shape == Shape.Sprite)
        {
            c.DrawImage(image, src, box, Paints.Sampling, tinted);
        }
        else
        {
            SpriteDraw.Sliced(c, image, sprite, box, tinted, shape == Shape.SlicedFilled);
        }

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

    /// <summary>
    /// Once a drawing of the screen, lets go of the drawings of owners destroyed since, and of those nobody asked for lately.
    /// A destroyed owner's entry would hold its pixels and, through the owner, the whole destroyed tree it stood in, until
    /// that many drawings of the screen had passed: long, where the screen is drawn only now and then.
    /// </summary>
    private static void Sweep()
    {
        if (draws == sweptAt)
        {
            return;
        }

        sweptAt = draws;
        Old.Clear();
        foreach (var (owner, e) in Entries)
        {
            if (draws - e.UsedAt > KeepDraws || owner is StageObject { IsDestroyed: true })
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

            // It may be on the screen still, where only some of its rows would be drawn again straight.
            LetGoOfShown = true;
            Forget(oldest);
        }
    }

    private enum Shape : byte { Sliced, SlicedFilled, Sprite }

    private readonly record struct Key(
        Sprite Sprite, nint Image, RectF Rect, Vector4 TextureBorder, Vector4 Border, float Width, float Height,
        float ScaleX, float ScaleY, float OffsetX, float OffsetY, Shape Shape, SKColor Color, SKRect Source);

    private sealed class Entry
    {
        public Key Key;
        public SKImage? Image;
        public long UsedAt;
        public long Use;
    }
}
