using System.IO;
using System.Threading;
using System.Threading.Tasks;
using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>Takes the screen as it looks now.</summary>
public static class ScreenCapture
{
    /// <summary>The screen at its own size as a texture.</summary>
    public static Texture2D CaptureScreenshotAsTexture() => new(Renderer.CaptureScreen(), "Screenshot");

    /// <summary>Writes the screen to a PNG file.</summary>
    public static void CaptureScreenshot(string path)
    {
        using var image = Renderer.CaptureScreen();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}

public enum BlurMode { Fast, Medium, Detail }

/// <summary>
/// Shows a blurred, tinted still of the screen behind it. Each <see cref="Capture"/> takes one picture and blurs it once;
/// nothing is blurred while frames run.
/// </summary>
public sealed class Blur : Graphic
{
    private Texture2D? still;
    private Task<SKImage>? blurring;

    /// <summary>Multiplies the blurred picture.</summary>
    public Color TintColor { get; set; } = new(77 / 255f, 77 / 255f, 77 / 255f);

    public BlurMode Mode { get; set; } = BlurMode.Detail;

    /// <summary>Strength, 0 to 4.</summary>
    public float BlurAmount { get; set; } = 1f;

    public int Iterations { get; set; } = 1;

    /// <summary>Divides the capture's resolution: 1 is the screen at the pixels the window draws it in.</summary>
    public int Downsample { get; set; } = 1;

    /// <summary>Covers the root canvas before capturing.</summary>
    public bool FitToScreen { get; set; } = true;

    /// <summary>The blurred still, once captured.</summary>
    public Texture2D? Still
    {
        get
        {
            TakeBlurred();
            return still;
        }
    }

    /// <summary>
    /// Captures the screen as it is now, without this backdrop, and shows it blurred. The blurring runs on a worker; the
    /// still is taken in when the backdrop is next drawn or asked for it, waiting for the worker if it is not done, so
    /// the picture is the same whenever the worker finishes.
    /// </summary>
    public void Capture()
    {
        TakeBlurred();
        if (FitToScreen && SceneObject.RectTransform is { } rect)
        {
            var root = GetComponentInParent<Canvas>()?.RootCanvas;
            if (root is not null)
            {
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.OffsetMin = Vector2.Zero;
                rect.OffsetMax = Vector2.Zero;
            }
        }

        var wasEnabled = Enabled;
        Enabled = false;
        SKImage shot;
        try
        {
            shot = Renderer.CaptureScreenAsDrawn();
        }
        finally
        {
            Enabled = wasEnabled;
        }

        // The still is made at the capture's pixels (the window's, when it draws the screen smaller) divided by Downsample,
        // and the blur's strength, given in screen units, is brought to those pixels. The still is drawn stretched over the
        // screen; blurred this much, it holds no detail that the fewer pixels would lose.
        var screen = Renderer.ScreenSize;
        var down = Math.Max(1, Downsample);
        var size = new SKSizeI(Math.Max(1, shot.Width / down), Math.Max(1, shot.Height / down));
        var sigma = Math.Clamp(BlurAmount, 0f, 4f) * Mode switch { BlurMode.Fast => 4f, BlurMode.Medium => 7f, _ => 10f } * size.Width / screen.X;
        var iterations = Math.Max(1, Iterations);
        // A thread of its own: a pool task not yet begun when the still is first needed would be run on the frame thread.
        var pieces = Renderer.BandCount;
        blurring = Task.Factory.StartNew(() => Blurred(shot, size, sigma, iterations, pieces), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        SetVisualDirty();
    }

    /// <summary>
    /// Blurs the shot, which it then disposes, into a raster image of the given size (sigma in its pixels): in as many pieces
    /// of rows as there are drawing threads, drawn at once, each blurring the whole picture within its rows (the same pixels
    /// as one blur of the whole).
    /// </summary>
    internal static SKImage Blurred(SKImage shot, SKSizeI size, float sigma, int iterations, int pieces)
    {
        using (shot)
        {
            var w = Math.Max(1, size.Width);
            var h = Math.Max(1, size.Height);
            var info = new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Premul);
            using var paint = new SKPaint();
            using var filter = sigma > 0 ? SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Clamp) : null;
            paint.ImageFilter = filter;
            using var recorder = new SKPictureRecorder();
            using var bands = new Bands();
            var rows = Math.Max(1, (h + Math.Max(1, pieces) - 1) / Math.Max(1, pieces));
            SKImage? pass = null;
            for (var i = 0; i < iterations; i++)
            {
                var source = pass ?? shot;
                var canvas = recorder.BeginRecording(SKRect.Create(w, h));
                canvas.DrawColor(SKColors.Black, SKBlendMode.Src);
                canvas.DrawImage(source, SKRect.Create(0, 0, source.Width, source.Height), SKRect.Create(0, 0, w, h), Paints.Sampling, paint);
                using var picture = recorder.EndRecording();
                using var pixels = SKData.Create((long)info.RowBytes * h);
                bands.Fit(info, pixels.Data, info.RowBytes, Math.Max(1, pieces));
                for (var y = 0; y < h; y += rows)
                {
                    bands.Add(new SKRectI(0, y, w, Math.Min(h, y + rows)));
                }

                bands.Run(picture, SKMatrix.Identity);
                pass?.Dispose();
                pass = SKImage.FromPixels(info, pixels, info.RowBytes);
            }

            return pass!;
        }
    }

    /// <summary>Puts the last capture's blurred still in place once it is made.</summary>
    private void TakeBlurred()
    {
        if (blurring is not { } work)
        {
            return;
        }

        blurring = null;
        var blurred = work.GetAwaiter().GetResult();
        if (still.Alive())
        {
            still!.Replace(blurred);
        }
        else
        {
            still = new Texture2D(blurred, "Blur");
        }
    }

    internal override int ContentVersion
    {
        get
        {
            TakeBlurred();
            return still.Alive() ? still!.Version : 0;
        }
    }

    internal override bool ContentChangesUnheard => true;

    internal override void Paint(SKCanvas canvas, SKRect box, float alpha, Color? tint)
    {
        TakeBlurred();
        var image = still.Alive() ? still!.Image : null;
        var color = tint ?? EffectiveColor * TintColor;
        if (image is null)
        {
            canvas.DrawRect(box, Paints.Fill(color, alpha));
            return;
        }

        canvas.DrawImage(image, SKRect.Create(0, 0, image.Width, image.Height), box, Paints.Sampling, Paints.Image(color, alpha));
    }

    protected override void OnDestroyed()
    {
        if (blurring is { } work)
        {
            blurring = null;
            work.GetAwaiter().GetResult().Dispose();
        }

        if (still.Alive())
        {
            Stage.DestroyNow(still);
        }
    }
}
