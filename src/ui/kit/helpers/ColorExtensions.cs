/*
 * Builds colours from byte values and packed hex numbers, and changes single parts of colours and
 * vectors. The colour setters for images and shadows go through ColorHexWithAlpha, so they expect
 * the alpha in the lowest byte. The vector helpers return changed copies, and the caller must
 * store the result.
 */
namespace com.quarnix.ui.kit;

/// <summary>Colours from bytes and hex numbers (each byte / 255).</summary>
public static class ColorExtensions
{
    public static Color ColorRgb(float r, float g, float b, float a) => new(r / 255f, g / 255f, b / 255f, a);

    /// <summary>
    /// Bits above the lower 24 are masked off. 0xFF8000 gives red 255/255 = 1, green 128/255 =
    /// about 0.5 and blue 0.
    /// </summary>
    public static Color ColorHex(int rgb, float alpha) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>
    /// Red sits in the top byte here, so a 0xRRGGBB number must not be passed: 0xFF8000 would be
    /// read as red 0, green 1, blue about 0.5 and alpha 0.
    /// </summary>
    public static Color ColorHexWithAlpha(uint rgba) =>
        new(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    /// <summary>
    /// Gives "#RRGGBBAA", padded with zeros. For 0x00FF00 and alpha 0.5, 127.5 rounds to 128, which
    /// is 80 in hex, so the result is "#00FF0080". The clamp keeps the alpha at two digits.
    /// </summary>
    public static string ColorHexToString(int rgb, float alpha) =>
        "#" + (rgb & 0xFFFFFF).ToString("X6", System.Globalization.CultureInfo.InvariantCulture)
            + ((int)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);

    public static Color ToAlpha(this Color color, float alpha) => color with { A = alpha };
}

public static class ImageExtensions
{
    public static void SetAlpha(this Image image, float alpha) => image.Color = image.Color with { A = alpha };

    public static void SetHexColor(this Image image, uint rgba) => image.Color = ColorExtensions.ColorHexWithAlpha(rgba);
}

public static class ShadowExtensions
{
    public static void SetHexColor(this Shadow shadow, uint rgba) => shadow.EffectColor = ColorExtensions.ColorHexWithAlpha(rgba);
}

public static class VectorExtensions
{
    public static Vector2 ToX(this Vector2 v, float x) => v with { X = x };

    public static Vector2 ToY(this Vector2 v, float y) => v with { Y = y };

    public static Vector3 ToX(this Vector3 v, float x) => v with { X = x };

    public static Vector3 ToY(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 ToZ(this Vector3 v, float z) => v with { Z = z };

    /// <summary>
    /// Adds to the one part and keeps the other: (1, 2) with x = 3 gives (4, 2).
    /// </summary>
    public static Vector2 AddX(this Vector2 v, float x) => v with { X = v.X + x };

    public static Vector2 AddY(this Vector2 v, float y) => v with { Y = v.Y + y };

    public static Vector3 AddX(this Vector3 v, float x) => v with { X = v.X + x };

    public static Vector3 AddY(this Vector3 v, float y) => v with { Y = v.Y + y };

    public static Vector3 AddZ(this Vector3 v, float z) => v with { Z = v.Z + z };
}
