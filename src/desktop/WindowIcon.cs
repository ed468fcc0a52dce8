/*
 * Paints a ball-shaped icon with Skia and hands it to SDL as the window's icon. Apply asks Draw
 * for a fresh bitmap, wraps its pixels in an SDL surface, sets the icon, then frees both. Draw
 * paints its layers from back to front, so their order decides what covers what. No state is kept
 * between calls.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace com.quarnix.desktop;

/// <summary>The window's icon: a bingo ball with the game's initial, drawn once when the window opens.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>
    /// Draw's positions, radii and stroke widths are fractions of this, so the picture scales with
    /// it.
    /// </summary>
    public const int Size = 128;

    /// <summary>The icon's pixels, straight (not premultiplied) RGBA.</summary>
    public static SKBitmap Draw()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var centre = new SKPoint(Size / 2f, Size / 2f);
        // At size 128 this is 58.88, so the shadow, lowered by 3.84, ends at 64 + 3.84 + 58.88 =
        // 126.72, just inside the bitmap.
        var radius = Size * 0.46f;
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60) })
        {
            canvas.DrawCircle(centre.X, centre.Y + Size * 0.03f, radius, shadow);
        }
        using (var ball = new SKPaint { IsAntialias = true })
        {
            // The gradient starts up and left of the centre, which makes the ball look lit from
            // there; Clamp keeps the darkest colour beyond the gradient's end.
            ball.Shader = SKShader.CreateRadialGradient(new SKPoint(Size * 0.36f, Size * 0.32f), radius * 1.35f,
                [new SKColor(0xFF, 0xB3, 0x47), new SKColor(0xF2, 0x5C, 0x1F), new SKColor(0xB8, 0x2E, 0x12)],
                [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(centre, radius, ball);
        }
        using (var face = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            canvas.DrawCircle(centre, radius * 0.58f, face);
        }
        using (var ring = new SKPaint { IsAntialias = true, Color = new SKColor(0xF2, 0x5C, 0x1F), Style = SKPaintStyle.Stroke, StrokeWidth = Size * 0.025f })
        {
            canvas.DrawCircle(centre, radius * 0.5f, ring);
        }
        // The initial is drawn as strokes, so that it needs no font on the machine.
        using (var builder = new SKPathBuilder())
        {
            // About 20 at size 128: the strokes span x 44 to 84 and y 49.6 to 78.4, with the
            // middle peak at y 60.
            var half = radius * 0.34f;
            var top = centre.Y - half * 0.72f;
            var bottom = centre.Y + half * 0.72f;
            builder.MoveTo(centre.X - half, top);
            builder.LineTo(centre.X - half * 0.5f, bottom);
            builder.LineTo(centre.X, centre.Y - half * 0.2f);
            builder.LineTo(centre.X + half * 0.5f, bottom);
            builder.LineTo(centre.X + half, top);
            using var ink = new SKPaint
            {
                IsAntialias = true, Color = new SKColor(0x7A, 0x1A, 0x2C), Style = SKPaintStyle.Stroke,
                StrokeWidth = Size * 0.07f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
            };
            using var letter = builder.Detach();
            canvas.DrawPath(letter, ink);
        }
        using (var gloss = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 110) })
        {
            canvas.DrawOval(new SKRect(Size * 0.2f, Size * 0.1f, Size * 0.48f, Size * 0.26f), gloss);
        }
        // The caller owns the bitmap and must dispose it.
        return bitmap;
    }

    /// <summary>Gives the window its icon; a desktop that refuses icons keeps its own.</summary>
    public static void Apply(SDL_Window* window)
    {
        using var bitmap = Draw();
        // The surface borrows the bitmap's pixels, so the bitmap must outlive it. ABGR8888 names a
        // packed value, which on a little-endian machine lies in memory as R, G, B, A, matching
        // Rgba8888.
        var surface = SDL_CreateSurfaceFrom(Size, Size, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, bitmap.GetPixels(), bitmap.RowBytes);
        if (surface == null)
        {
            return;
        }
        SDL_SetWindowIcon(window, surface);
        // SDL keeps its own copy of the icon, so the surface can go at once.
        SDL_DestroySurface(surface);
    }
}
