using SkiaSharp;

namespace com.quarnix.content;

/// <summary>Turns composed SVG documents into trimmed bitmaps.</summary>
internal static class Raster
{
    // Transparent pixels kept around a trimmed sprite, so that filtering never reaches a neighbour.
    public const int Padding = 2;

    /// <summary>Draws the document at <paramref name="density"/> pixels a unit; the bitmap covers its view box.</summary>
    public static SKBitmap Render(string svg, Box box, float density)
    {
        using var document = new Svg.Skia.SKSvg();
        var picture = document.FromSvg(svg) ?? throw new ContentException("The drawing could not be read.");
        var bitmap = new SKBitmap(new SKImageInfo(Pixels(box.Width, density), Pixels(box.Height, density), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(density);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>The smallest rectangle holding every visible pixel, grown by the padding; empty for a blank bitmap.</summary>
    public static SKRectI Bounds(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height;
        int left = w, top = h, right = -1, bottom = -1;
        var pixels = bitmap.GetPixelSpan();
        for (var y = 0; y < h; y++)
        {
            var row = pixels.Slice(y * bitmap.RowBytes, w * 4);
            for (var x = 0; x < w; x++)
            {
                if (row[x * 4 + 3] == 0)
                    continue;
                if (x < left) left = x;
                if (x > right) right = x;
                top = Math.Min(top, y);
                bottom = y;
            }
        }
        if (right < 0)
            return SKRectI.Empty;
        return new SKRectI(Math.Max(0, left - Padding), Math.Max(0, top - Padding), Math.Min(w, right + 1 + Padding), Math.Min(h, bottom + 1 + Padding));
    }

    public static SKBitmap Crop(SKBitmap source, SKRectI rect)
    {
        if (rect.IsEmpty)
            return new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var subset = new SKBitmap();
        source.ExtractSubset(subset, rect);
        return subset.Copy();
    }

    private static int Pixels(float units, float density) => Math.Max(1, (int)MathF.Ceiling(units * density));
}
