/*
 * Packing sorts the sprites from tallest to shortest, then fills one sheet per pass until none are
 * left. In each pass Fit lays the remaining sprites out with Shelves at several widths and picks
 * one layout, which Pack draws, records and takes off the list. The size check at the start
 * guarantees that the first sprite always finds room, so each pass places at least one and the
 * loop ends. An empty input gives two empty lists.
 */
using SkiaSharp;

namespace com.quarnix.content;

/// <summary>A packed sprite: where it lies on its sheet (pixels, top left origin), its pivot and border.</summary>
internal sealed record PackedSprite(string Name, int Sheet, PixelRect Rect, Vector2 Pivot, Edges Border, Edges Overflow, float Density);

/// <summary>A rectangle of pixels, from the top left.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>A sprite sheet of one set, as pixels and the sprites on it.</summary>
internal sealed record PackedSheet(string Name, SKBitmap Pixels);

/// <summary>Packs sprites onto as few sheets as it can, in rows of falling height.</summary>
internal static class SheetPacker
{
    public const int MaxSide = 4096;
    private const int Gap = 2;

    public static (List<PackedSheet> Sheets, List<PackedSprite> Sprites) Pack(string name, IReadOnlyList<CutSprite> sprites)
    {
        foreach (var s in sprites.Where(s => s.Pixels.Width > MaxSide || s.Pixels.Height > MaxSide))
            throw new ContentException($"Sprite '{s.Name}' is {s.Pixels.Width} x {s.Pixels.Height} pixels, more than a sheet holds.");
        // Shelves relies on falling height, since the first sprite of a row then sets its height.
        // The name settles ties, so sprites with different names pack alike whatever order they
        // arrive in.
        var order = sprites.OrderByDescending(s => s.Pixels.Height).ThenByDescending(s => s.Pixels.Width).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var sheets = new List<PackedSheet>();
        var packed = new List<PackedSprite>();
        while (order.Count > 0)
        {
            var (width, placed) = Fit(order);
            var height = placed.Max(p => p.Rect.Bottom);
            // The height is rounded up to a multiple of 4, so 1021 becomes 1024; MaxSide is itself
            // such a multiple and is not exceeded.
            var bitmap = new SKBitmap(new SKImageInfo(width, (height + 3) / 4 * 4, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                foreach (var (sprite, rect) in placed)
                    using (var image = SKImage.FromBitmap(sprite.Pixels))
                        canvas.DrawImage(image, rect.Left, rect.Top, SKSamplingOptions.Default);
            }
            var index = sheets.Count;
            // The first sheet keeps the plain name and later ones count from 2: "kit", "kit-2".
            sheets.Add(new PackedSheet(index == 0 ? name : $"{name}-{index + 1}", bitmap));
            packed.AddRange(placed.Select(p => new PackedSprite(p.Sprite.Name, index, new PixelRect(p.Rect.Left, p.Rect.Top, p.Rect.Width, p.Rect.Height), p.Sprite.Pivot, p.Sprite.Border, p.Sprite.Overflow, p.Sprite.Density)));
            var done = placed.Select(p => p.Sprite).ToHashSet();
            order.RemoveAll(done.Contains);
        }
        return (sheets, packed);
    }

    // Tries every width and keeps the smallest sheet that holds everything, or the one that holds the most.
    private static (int Width, List<(CutSprite Sprite, SKRectI Rect)> Placed) Fit(List<CutSprite> order)
    {
        (int Width, List<(CutSprite, SKRectI)> Placed, long Area)? best = null;
        // A widest sprite of 300 pixels gives trials at 512, 1024, 2048 and 4096.
        for (var width = NextPowerOfTwo(order.Max(s => s.Pixels.Width)); width <= MaxSide; width *= 2)
        {
            var placed = Shelves(order, width, MaxSide);
            var area = (long)width * placed.Max(p => p.Item2.Bottom);
            // The count of placed sprites decides first and area only breaks ties; on equal area
            // the narrower sheet stays.
            if (best is null || placed.Count > best.Value.Placed.Count || (placed.Count == best.Value.Placed.Count && area < best.Value.Area))
                best = (width, placed, area);
        }
        return (best!.Value.Width, best.Value.Placed);
    }

    private static List<(CutSprite, SKRectI)> Shelves(List<CutSprite> order, int width, int height)
    {
        var placed = new List<(CutSprite, SKRectI)>();
        int x = 0, y = 0, row = 0;
        foreach (var s in order)
        {
            int w = s.Pixels.Width, h = s.Pixels.Height;
            // The gap counts too: at width 256, a second 128 pixel sprite would start at 130 and
            // so opens a new row.
            if (x + w > width)
            {
                x = 0;
                y += row + Gap;
                row = 0;
            }
            // A sprite too tall for the space left is skipped, not the end of the sheet, as a
            // shorter one further on may still fit.
            if (y + h > height)
                continue;
            placed.Add((s, new SKRectI(x, y, x + w, y + h)));
            x += w + Gap;
            row = Math.Max(row, h);
        }
        return placed;
    }

    private static int NextPowerOfTwo(int v)
    {
        var p = 64;
        while (p < v)
            p *= 2;
        return Math.Min(p, MaxSide);
    }
}
