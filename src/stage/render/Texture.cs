using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>An image the renderer can draw: a decoded picture or a camera's render target.</summary>
public abstract class Texture : StageObject
{
    public abstract int Width { get; }

    public abstract int Height { get; }

    /// <summary>Texture pixels per canvas unit: art rasterised for large windows is denser, yet measures the same.</summary>
    public float Density { get; set; } = 1f;

    /// <summary>
    /// Pixels held per pixel of the picture as written: below 1 when a sheet was decoded smaller for a screen that could
    /// never show all its pixels. Sprites keep their rectangles in the written pixels; drawing maps them through this.
    /// </summary>
    public float PixelScale { get; protected set; } = 1f;

    /// <summary>Counts changes of the pixels, so that whatever shows the texture draws again.</summary>
    internal int Version { get; set; }

    internal abstract SKImage? Image { get; }
}

/// <summary>A picture decoded from PNG or JPEG bytes, or made from pixels at run time.</summary>
public sealed class Texture2D : Texture
{
    private static long heldBytes;

    private SKImage? image;

    // False for a picture over pixels it shares with others of the same sheet: those pixels count once, for all of them.
    private bool counted = true;

    /// <summary>The pixel bytes that every picture not yet destroyed holds, for memory figures.</summary>
    public static long HeldBytes => System.Threading.Interlocked.Read(ref heldBytes);

    private static void Count(SKImage? held, int sign)
    {
        if (held is not null) System.Threading.Interlocked.Add(ref heldBytes, sign * held.Info.BytesSize64);
    }

    public Texture2D(SKImage image, string name = "")
    {
        this.image = image;
        Count(image, 1);
        Name = name;
    }

    private Texture2D(SKImage view, string name, float pixelScale, bool counted)
    {
        image = view;
        this.counted = counted;
        Count(counted ? image : null, 1);
        Name = name;
        PixelScale = pixelScale;
    }

    /// <summary>A blank, transparent texture of the given size.</summary>
    public Texture2D(int width, int height, string name = "")
    {
        var info = new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Bgra8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        bitmap.Erase(SKColors.Transparent);
        image = SKImage.FromBitmap(bitmap);
        Count(image, 1);
        Name = name;
    }

    public override int Width => image?.Width ?? 0;

    public override int Height => image?.Height ?? 0;

    internal override SKImage? Image => image;

    /// <summary>A picture of pixels already held at that share of the size it was written at.</summary>
    internal static Texture2D FromPixels(SKImage image, string name, float pixelScale) => new(image, name) { PixelScale = pixelScale };

    /// <summary>A picture over pixels that <see cref="SharedPixels"/> holds and counts.</summary>
    internal static Texture2D OverShared(SKImage view, string name, float pixelScale) => new(view, name, pixelScale, counted: false);

    /// <summary>Counts pixels held for several pictures at once, once.</summary>
    internal static void CountShared(SKImage pixels, int sign) => Count(pixels, sign);

    /// <summary>Gives up the pixels without freeing them: whoever takes them frees them.</summary>
    internal SKImage? TakePixels()
    {
        var taken = image;
        if (counted) Count(taken, -1);
        image = null;
        return taken;
    }

    /// <summary>Decodes PNG, JPEG or WebP bytes; safe to call off the frame thread. Null when the bytes are no picture.</summary>
    public static Texture2D? Decode(byte[] encoded, string name = "") => Decode(encoded, name, 1f);

    /// <summary>
    /// Decodes a picture and keeps it at the given share of its size (at most 1), filtered down smoothly; its
    /// <see cref="Texture.PixelScale"/> says how much smaller it is held.
    /// </summary>
    public static Texture2D? Decode(byte[] encoded, string name, float scale)
    {
        using var data = SKData.CreateCopy(encoded);
        var decoded = SKImage.FromEncodedData(data);
        // Raster images draw from several threads at once without decoding again.
        var raster = decoded?.ToRasterImage(true);
        if (raster is not null && !ReferenceEquals(raster, decoded))
        {
            decoded!.Dispose();
        }
        if (raster is null)
        {
            return null;
        }
        if (scale < 1f && scale > 0f)
        {
            var width = Math.Max(1, (int)MathF.Round(raster.Width * scale));
            var height = Math.Max(1, (int)MathF.Round(raster.Height * scale));
            var info = new SKImageInfo(width, height, raster.ColorType, raster.AlphaType);
            using var smaller = new SKBitmap(info);
            if (raster.ScalePixels(smaller.PeekPixels(), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None)))
            {
                var original = raster.Width;
                raster.Dispose();
                smaller.SetImmutable();
                return new Texture2D(SKImage.FromBitmap(smaller), name) { PixelScale = width / (float)original };
            }
        }

        return new Texture2D(raster, name);
    }

    /// <summary>Replaces the pixels with a decoded picture; false when the bytes are no picture.</summary>
    public bool LoadImage(byte[] encoded)
    {
        var decoded = Decode(encoded);
        if (decoded is null)
        {
            return false;
        }

        // The pixels move over: the decoded wrapper gives them up without freeing them.
        var pixels = decoded.image!;
        Count(pixels, -1);
        decoded.image = null;
        Replace(pixels);
        return true;
    }

    /// <summary>Replaces the pixels with a copy of a bitmap.</summary>
    public void SetPixels(SKBitmap bitmap) => Replace(SKImage.FromBitmap(bitmap.Copy()));

    /// <summary>The pixels as PNG bytes.</summary>
    public byte[] EncodeToPng()
    {
        using var data = image?.Encode(SKEncodedImageFormat.Png, 100);
        return data?.ToArray() ?? [];
    }

    internal void Replace(SKImage next)
    {
        if (counted) Count(image, -1);
        image?.Dispose();
        image = next;
        counted = true;
        Count(image, 1);
        PixelScale = 1f;
        Version++;
        Renderer.MarkDirty();
    }

    protected override void OnDestroyed() => Release();

    /// <summary>Frees the pixels of a picture that never joined the stage.</summary>
    internal void Release()
    {
        if (counted) Count(image, -1);
        image?.Dispose();
        image = null;
    }
}

/// <summary>
/// A texture a camera draws into; cleared to the camera's background first. Its size is in canvas units; its pixels may be
/// fewer, at the scale the screen that shows it is drawn at, and the camera draws into them under that scale.
/// </summary>
public sealed class RenderTexture : Texture
{
    // The pixels are the texture's own, so that several threads can draw into them at once through surfaces of their own;
    // a picture of them shares the memory instead of copying it, and keeps it alive for as long as it is held.
    private SKData? pixels;
    private SKSurface? surface;
    private SKImage? snapshot;
    private SKImageInfo info;

    public RenderTexture(int width, int height, int depth = 0, string name = "")
    {
        // Made at the scale the screen is drawn at, so that its first drawing does not make its pixels again.
        PixelScale = Renderer.TextureScale;
        Resize(width, height);
        Depth = depth;
        Name = name;
    }

    private int width;
    private int height;

    public override int Width => surface is null ? 0 : width;

    public override int Height => surface is null ? 0 : height;

    /// <summary>Bits of depth buffer asked for; flat sprites are sorted, so it only records the wish.</summary>
    public int Depth { get; }

    internal override SKImage? Image => snapshot ??= pixels is null ? null : SKImage.FromPixels(info, pixels, info.RowBytes);

    internal SKSurface? Surface => surface;

    /// <summary>The pixels' size and layout, and their memory, for surfaces drawing into them from other threads.</summary>
    internal SKImageInfo Info => info;

    internal nint Pixels => pixels?.Data ?? 0;

    /// <summary>The pixels held across and down: the size in canvas units at <see cref="Texture.PixelScale"/>, rounded.</summary>
    internal int PixelWidth => surface is null ? 0 : info.Width;

    internal int PixelHeight => surface is null ? 0 : info.Height;

    /// <summary>From the texture's canvas units to its pixels: what the camera draws under.</summary>
    internal SKMatrix ToPixels => SKMatrix.CreateScale(info.Width / (float)width, info.Height / (float)height);

    /// <summary>Whether the pixels follow the scale the screen is drawn at; otherwise there is one a canvas unit.</summary>
    internal bool FollowsScreen { get; set; } = true;

    /// <summary>
    /// Holds the pixels at that many a canvas unit from now on (at most 1); a new scale makes new, clear pixels for the
    /// camera to draw again. False when the scale is the one held.
    /// </summary>
    internal bool HoldAt(float scale)
    {
        scale = Math.Clamp(scale, 1e-3f, 1f);
        if (scale == PixelScale || surface is null)
        {
            return false;
        }

        PixelScale = scale;
        Allocate();
        Version++;
        Renderer.MarkDirty();
        return true;
    }

    /// <summary>The pixels the camera last drew again, and the version that drawing made; what a frame drawn in parts needs.</summary>
    internal SKRectI LastChange { get; set; }

    internal int LastChangeVersion { get; set; } = -1;

    /// <summary>
    /// The pixels that may hold anything but transparency, as the camera last drew them (the rest is clear); the whole texture
    /// when that is not known. What shows the texture need not sample the rest.
    /// </summary>
    internal SKRectI Content { get; set; }

    internal void Resize(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        Allocate();
    }

    private void Allocate()
    {
        Release();
        var across = Math.Max(1, (int)MathF.Round(width * PixelScale));
        var down = Math.Max(1, (int)MathF.Round(height * PixelScale));
        info = new SKImageInfo(across, down, SKColorType.Bgra8888, SKAlphaType.Premul);
        pixels = SKData.Create(info.BytesSize64);
        surface = SKSurface.Create(info, pixels.Data, info.RowBytes);
        surface.Canvas.Clear(SKColors.Transparent);
        Content = new SKRectI(0, 0, across, down);
        LastChange = Content;
        LastChangeVersion = -1;
    }

    /// <summary>Called before the camera draws into it: the picture of the old pixels is let go.</summary>
    internal void Drawing()
    {
        snapshot?.Dispose();
        snapshot = null;
    }

    /// <summary>Called after the camera drew into it.</summary>
    internal void Changed()
    {
        snapshot?.Dispose();
        snapshot = null;
        Version++;
    }

    protected override void OnDestroyed() => Release();

    private void Release()
    {
        // A picture of the pixels still held elsewhere keeps their memory; the surfaces over it go first.
        snapshot?.Dispose();
        surface?.Dispose();
        pixels?.Dispose();
        snapshot = null;
        surface = null;
        pixels = null;
    }
}
