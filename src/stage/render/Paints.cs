/*
 * Hands out Skia paints set up for fills, strokes, images and layers. Each public method
 * overwrites one static paint and returns that same object, so the result must be used before the
 * next call of that method changes it. Image tints also pass through a cache of colour filters.
 */
using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>Paints shared by everything drawn on the frame thread, so that drawing allocates nothing.</summary>
internal static class Paints
{
    private static readonly SKPaint FillPaint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private static readonly SKPaint ImagePaint = new() { IsAntialias = true };
    private static readonly SKPaint StrokePaint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
    private static readonly SKPaint LayerPaint = new();
    private static readonly Dictionary<uint, SKColorFilter> Tints = [];

    internal static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    public static SKPaint Fill(Color color, float alpha)
    {
        FillPaint.Color = Tinted(color, alpha);
        return FillPaint;
    }

    public static SKPaint Stroke(Color color, float alpha, float width)
    {
        StrokePaint.Color = Tinted(color, alpha);
        StrokePaint.StrokeWidth = width;
        return StrokePaint;
    }

    /// <summary>A paint that multiplies an image by the colour.</summary>
    public static SKPaint Image(Color color, float alpha)
    {
        var c = Tinted(color, alpha);
        // Alpha goes into the paint, not the filter, so an image fading in one colour reuses one
        // filter.
        ImagePaint.Color = new SKColor(255, 255, 255, c.Alpha);
        // White needs no filter; the null also removes the tint left by the previous call.
        ImagePaint.ColorFilter = c.Red == 255 && c.Green == 255 && c.Blue == 255 ? null : TintFilter(c);
        return ImagePaint;
    }

    public static SKPaint Layer(SKBlendMode mode, byte alpha = 255)
    {
        LayerPaint.BlendMode = mode;
        LayerPaint.Color = new SKColor(255, 255, 255, alpha);
        return LayerPaint;
    }

    /// <summary>
    /// The alphas multiply: 0.5 drawn at 0.5 gives 0.25.
    /// </summary>
    private static SKColor Tinted(Color color, float alpha) => (color with { A = color.A * alpha }).ToSk();

    private static SKColorFilter TintFilter(SKColor c)
    {
        // Red 255, green 128, blue 0 gives 0xFF8000.
        var key = (uint)(c.Red << 16 | c.Green << 8 | c.Blue);
        if (!Tints.TryGetValue(key, out var filter))
        {
            filter = SKColorFilter.CreateBlendMode(new SKColor(c.Red, c.Green, c.Blue), SKBlendMode.Modulate);
            // Tested before the insert, so the cache reaches 4097 filters and the next new colour
            // empties it.
            if (Tints.Count > 4096)
            {
                Tints.Clear();
            }

            Tints[key] = filter;
        }

        return filter;
    }
}
