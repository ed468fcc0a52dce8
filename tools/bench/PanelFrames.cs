using System.Diagnostics;
using SkiaSharp;

namespace com.quarnix.bench;

/// <summary>
/// A screen like a chat's: two nine-sliced panels stretched across the screen, a dim and a strip of small boxes that move
/// every frame. Taken in turns of 60 frames with the panels still and with the panels nudged by a fraction of a pixel each
/// frame (so that they are stretched from their sprite every time), and prints the frame's median and 95th percentile
/// of both.
/// </summary>
internal static class PanelFrames
{
    public static void Run(int frames)
    {
        var host = StageHost.Start();
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        _ = new SceneObject("EventSystem", typeof(EventSystem));
        var dim = BenchScene.Node(canvas, "Dim", Vector2.Zero, new Vector2(640, 1300)).AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        var outer = Panel(canvas, "Panel", new Vector2(663, 1256), Frame(SKColors.DeepSkyBlue, SKColors.LightCyan));
        var inner = Panel(canvas, "Sheet", new Vector2(568, 1148), Frame(SKColors.Wheat, SKColors.BurlyWood));
        var strip = new List<RectTransform>();
        for (var i = 0; i < 40; i++)
        {
            var box = BenchScene.Node(canvas, "Row" + i, new Vector2(-200 + i % 4 * 130, -560 + i * 28), new Vector2(110, 22)).AddComponent<Image>();
            box.Color = new Color(1f, 1f, 1f, 0.9f);
            strip.Add(box.SceneObject.RectTransform!);
        }

        var size = new SKSizeI(ScreenInfo.Width, ScreenInfo.Height);
        using var surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        var still = new List<double>();
        var nudged = new List<double>();
        var clock = new Stopwatch();
        var frame = 0;
        for (var block = 0; block * 60 < frames * 2; block++)
        {
            var nudge = block % 2 == 1;
            for (var i = 0; i < 60; i++, frame++)
            {
                foreach (var row in strip)
                {
                    row.AnchoredPosition += new Vector2(0, frame % 2 == 0 ? 3 : -3);
                }

                var offset = nudge ? (frame % 2 == 0 ? 0.25f : -0.25f) : 0f;
                outer.AnchoredPosition = new Vector2(offset, 0);
                inner.AnchoredPosition = new Vector2(offset, 0);
                clock.Restart();
                host.Frame(1.0 / 60);
                host.Draw(surface.Canvas, size);
                var ms = clock.Elapsed.TotalMilliseconds;
                // The first frames of a turn settle the panels' kept pixels and are left out of both.
                if (block > 1 && i >= 3)
                {
                    (nudge ? nudged : still).Add(ms);
                }
            }
        }

        Console.WriteLine(FormattableString.Invariant($"panels still: median {Percentile(still, 0.5):F3} ms, p95 {Percentile(still, 0.95):F3} ms ({still.Count} frames)"));
        Console.WriteLine(FormattableString.Invariant($"panels nudged: median {Percentile(nudged, 0.5):F3} ms, p95 {Percentile(nudged, 0.95):F3} ms ({nudged.Count} frames)"));
    }

    /// <summary>A 96 x 96 rounded frame of one colour around a lighter middle, sliced 32 pixels in from every side.</summary>
    private static Sprite Frame(SKColor edge, SKColor middle)
    {
        using var bitmap = new SKBitmap(96, 96);
        bitmap.Erase(SKColors.Transparent);
        using (var c = new SKCanvas(bitmap))
        {
            using var paint = new SKPaint { IsAntialias = true, Color = edge };
            c.DrawRoundRect(SKRect.Create(2, 2, 92, 92), 24, 24, paint);
            paint.Color = middle;
            c.DrawRoundRect(SKRect.Create(14, 14, 68, 68), 14, 14, paint);
        }

        var texture = new Texture2D(SKImage.FromBitmap(bitmap));
        return Sprite.Create(texture, new RectF(0, 0, 96, 96), new Vector2(0.5f, 0.5f), 100, new Vector4(32, 32, 32, 32));
    }

    private static RectTransform Panel(SceneObject parent, string name, Vector2 size, Sprite sprite)
    {
        var image = BenchScene.Node(parent, name, Vector2.Zero, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        return image.SceneObject.RectTransform!;
    }

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
    }
}
