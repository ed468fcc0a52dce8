using System.Runtime.CompilerServices;
using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>Drawing a sprite's part of its texture: whole, nine-sliced or tiled.</summary>
internal static class SpriteDraw
{
    private static readonly ConditionalWeakTable<Sprite, SKShader> TileShaders = new();

    /// <summary>The sprite's rectangle in the pixels its texture holds.</summary>
    public static SKRect Source(Sprite sprite)
    {
        var r = sprite.TextureRect;
        var k = Scale(sprite);
        return new SKRect(r.X * k, r.Y * k, (r.X + r.Width) * k, (r.Y + r.Height) * k);
    }

    private static float Scale(Sprite sprite) => sprite.Texture.Alive() ? sprite.Texture.PixelScale : 1f;

    /// <summary>The largest rectangle of the source's proportions centred in the box.</summary>
    public static SKRect Fit(SKRect box, SKRect src)
    {
        if (src.Width <= 0 || src.Height <= 0 || box.Width <= 0 || box.Height <= 0)
        {
            return box;
        }

        var scale = Math.Min(box.Width / src.Width, box.Height / src.Height);
        var w = src.Width * scale;
        var h = src.Height * scale;
        return SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h);
    }

    public static void Sliced(SKCanvas canvas, SKImage image, Sprite sprite, SKRect box, SKPaint paint, bool fillCenter)
    {
        var src = Source(sprite);
        var tb = sprite.TextureBorder * Scale(sprite);
        var cb = sprite.Border;
        // Left, bottom, right, top; the box is y-down, so top is the first row.
        float sl = tb.X, sb = tb.Y, sr = tb.Z, st = tb.W;
        float dl = cb.X, db = cb.Y, dr = cb.Z, dt = cb.W;
        var shrinkX = dl + dr > box.Width && dl + dr > 0 ? box.Width / (dl + dr) : 1f;
        var shrinkY = dt + db > box.Height && dt + db > 0 ? box.Height / (dt + db) : 1f;
        dl *= shrinkX;
        dr *= shrinkX;
        dt *= shrinkY;
        db *= shrinkY;

        Span<float> sx = [src.Left, src.Left + sl, src.Right - sr, src.Right];
        Span<float> sy = [src.Top, src.Top + st, src.Bottom - sb, src.Bottom];
        Span<float> dx = [box.Left, box.Left + dl, box.Right - dr, box.Right];
        Span<float> dy = [box.Top, box.Top + dt, box.Bottom - db, box.Bottom];
        // The nine pieces share their edges: with antialiasing each would cover a shared pixel in part and the two parts
        // would not add up, which shows as faint lines. Without it every pixel belongs to exactly one piece.
        var antialias = paint.IsAntialias;
        paint.IsAntialias = false;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter)
                {
                    continue;
                }

                var s = new SKRect(sx[col], sy[row], sx[col + 1], sy[row + 1]);
                var d = new SKRect(dx[col], dy[row], dx[col + 1], dy[row + 1]);
                if (s.Width > 0 && s.Height > 0 && d.Width > 0 && d.Height > 0)
                {
                    canvas.DrawImage(image, s, d, Paints.Sampling, paint);
                }
            }
        }

        paint.IsAntialias = antialias;
    }

    public static void Tiled(SKCanvas canvas, Sprite sprite, SKRect box, SKPaint paint)
    {
        var shader = TileShaders.GetValue(sprite, MakeTileShader);
        var size = sprite.Rect;
        canvas.Save();
        canvas.ClipRect(box);
        canvas.Translate(box.Left, box.Top);
        var src = Source(sprite);
        canvas.Scale(size.Width > 0 ? size.Width / src.Width : 1f, size.Height > 0 ? size.Height / src.Height : 1f);
        var old = paint.Shader;
        paint.Shader = shader;
        canvas.DrawPaint(paint);
        paint.Shader = old;
        canvas.Restore();
    }

    private static SKShader MakeTileShader(Sprite sprite)
    {
        using var subset = sprite.Texture.Image!.Subset(SKRectI.Round(Source(sprite)));
        return subset.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, Paints.Sampling);
    }
}
