using SkiaSharp;

namespace com.quarnix.device;

/// <summary>Where the phone's screen sits in the window: as large as fits, centred, bars on the other sides.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(int screenWidth, int screenHeight, SKSizeI window)
    {
        var scale = Math.Min(window.Width / (float)screenWidth, window.Height / (float)screenHeight);
        if (!(scale > 0))
        {
            scale = 1;
        }
        return new Letterbox(scale, (window.Width - screenWidth * scale) / 2, (window.Height - screenHeight * scale) / 2);
    }

    /// <summary>A window pixel as a screen point, y down from the top left.</summary>
    public SKPoint ToScreen(float windowX, float windowY) => new((windowX - OffsetX) / Scale, (windowY - OffsetY) / Scale);

    public SKMatrix Matrix => SKMatrix.CreateScaleTranslation(Scale, Scale, OffsetX, OffsetY);
}
