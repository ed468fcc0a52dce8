using System.IO;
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

    /// <summary>Multiplies the blurred picture.</summary>
    public Color TintColor { get; set; } = new(77 / 255f, 77 / 255f, 77 / 255f);

    public BlurMode Mode { get; set; } = BlurMode.Detail;

    /// <summary>Strength, 0 to 4.</summary>
    public float BlurAmount { get; set; } = 1f;

    public int Iterations { get; set; } = 1;

    /// <summary>Divides the capture's resolution: 1 is the full screen.</summary>
    public int Downsample { get; set; } = 1;

    /// <summary>Covers the root canvas before capturing.</summary>
    public bool FitToScreen { get; set; } = true;

    /// <summary>The blurred still, once captured.</summary>
    public Texture2D? Still => still;

    /// <summary>Captures the screen as it is now, without this backdrop, blurs it and shows it.</summary>
    public void Capture()
    {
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
            shot = Renderer.CaptureScreen();
        }
        finally
        {
            Enabled = wasEnabled;
        }

        using (shot)
        {
            var scale = Math.Max(1, Downsample);
            var w = Math.Max(1, shot.Width / scale);
            var h = Math.Max(1, shot.Height / scale);
            var sigma = Math.Clamp(BlurAmount, 0f, 4f) * Mode switch { BlurMode.Fast => 4f, BlurMode.Medium => 7f, _ => 10f } / scale;
            var info = new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Black);
            using var paint = new SKPaint();
            using var filter = sigma > 0 ? SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Clamp) : null;
            paint.ImageFilter = filter;
            var image = shot;
            SKImage? pass = null;
            for (var i = 0; i < Math.Max(1, Iterations); i++)
            {
                canvas.Clear(SKColors.Black);
                canvas.DrawImage(pass ?? image, SKRect.Create(0, 0, (pass ?? image).Width, (pass ?? image).Height), SKRect.Create(0, 0, w, h), Paints.Sampling, paint);
                pass?.Dispose();
                pass = surface.Snapshot();
            }

            var blurred = pass!.ToRasterImage(true);
            if (!ReferenceEquals(blurred, pass))
            {
                pass.Dispose();
            }

            if (still.Alive())
            {
                still!.Replace(blurred);
            }
            else
            {
                still = new Texture2D(blurred, "Blur");
            }
        }

        SetVisualDirty();
    }

    internal override int ContentVersion => still.Alive() ? still!.Version : 0;

    internal override bool ContentChangesUnheard => true;

    internal override void Paint(SKCanvas canvas, SKRect box, float alpha, Color? tint)
    {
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
        if (still.Alive())
        {
            Stage.DestroyNow(still);
        }
    }
}
