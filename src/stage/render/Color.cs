/*
 * Keeps a colour as four floats that no constructor or operator limits to 0 to 1, so sums and
 * scaled values may leave that range until Byte cuts them for ToArgb and ToSk.
 */
using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>A colour with straight alpha, each part 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Black underneath, so a Lerp from here to White passes through half-transparent grey, not
    /// white.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0xAARRGGBB.</summary>
    public static Color FromArgb(uint argb) =>
        new((argb >> 16 & 0xFF) / 255f, (argb >> 8 & 0xFF) / 255f, (argb & 0xFF) / 255f, (argb >> 24) / 255f);

    /// <summary>From 0xRRGGBB, opaque.</summary>
    public static Color FromRgb(int rgb) => FromArgb(0xFF000000 | (uint)rgb & 0xFFFFFF);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0 to 1 at t = 1.5 a part becomes 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha too: White * 0.5f is half-transparent grey; WithAlpha changes opacity alone.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// An alpha byte of 128 or more sets the int's sign bit; the cast to uint keeps the bits.
    /// </summary>
    public uint ToArgb() => (uint)(Byte(A) << 24 | Byte(R) << 16 | Byte(G) << 8 | Byte(B));

    internal SKColor ToSk() => new(Byte(R), Byte(G), Byte(B), Byte(A));

    /// <summary>
    /// Rounding lets FromBytes values return unchanged; 0.5 gives 127.5, a tie that goes to the
    /// even 128.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
