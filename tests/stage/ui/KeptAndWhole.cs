using SkiaSharp;

namespace com.quarnix.stage.tests.ui;

/// <summary>
/// A screen-sized surface that keeps the last frame, as the window's layer does, beside a bitmap the same frame is drawn
/// whole into, for tests that hold frames drawn in parts against frames drawn whole. Sets the renderer's band count for its
/// lifetime and puts it back when disposed.
/// </summary>
internal sealed class KeptAndWhole : IDisposable
{
    private readonly SKSurface keptSurface;
    private readonly int bands;

    public KeptAndWhole(int bandCount)
    {
        Info = new SKImageInfo(ScreenInfo.Width, ScreenInfo.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        Kept = new SKBitmap(Info);
        keptSurface = SKSurface.Create(Info, Kept.GetPixels(), Kept.RowBytes);
        Whole = new SKBitmap(Info);
        bands = Renderer.BandCount;
        Renderer.BandCount = bandCount;
    }

    public SKImageInfo Info { get; }

    /// <summary>The pixels the frames drawn in parts leave.</summary>
    public SKBitmap Kept { get; }

    /// <summary>The last frame drawn by <see cref="DrawWhole"/>.</summary>
    public SKBitmap Whole { get; }

    public SKCanvas KeptCanvas => keptSurface.Canvas;

    public SKSizeI Size => new(Info.Width, Info.Height);

    /// <summary>Draws the frame as it stands now, whole, onto a cleared bitmap, clipped to the screen as the host clips.</summary>
    public void DrawWhole()
    {
        Renderer.DrawWhole = true;
        try
        {
            using var surface = SKSurface.Create(Info, Whole.GetPixels(), Whole.RowBytes);
            Whole.Erase(SKColors.Magenta);
            surface.Canvas.ClipRect(new SKRect(0, 0, ScreenInfo.Width, ScreenInfo.Height));
            Renderer.Render(surface.Canvas);
            surface.Canvas.Flush();
        }
        finally
        {
            Renderer.DrawWhole = false;
        }
    }

    public static void AssertSamePixels(SKBitmap expected, SKBitmap actual, int frame)
    {
        var a = expected.GetPixelSpan();
        var b = actual.GetPixelSpan();
        if (a.SequenceEqual(b))
        {
            return;
        }

        var differ = 0;
        var first = -1;
        for (var i = 0; i < a.Length; i += 4)
        {
            if (!a.Slice(i, 4).SequenceEqual(b.Slice(i, 4)))
            {
                differ++;
                first = first < 0 ? i / 4 : first;
            }
        }

        Assert.Fail($"frame {frame}: {differ} pixels differ, the first at ({first % expected.Width}, {first / expected.Width}): " +
            $"{actual.GetPixel(first % expected.Width, first / expected.Width)} drawn in parts, {expected.GetPixel(first % expected.Width, first / expected.Width)} whole");
    }

    public void Dispose()
    {
        Renderer.DrawWhole = false;
        Renderer.BandCount = bands;
        keptSurface.Dispose();
        Kept.Dispose();
        Whole.Dispose();
    }
}
