using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>A whole texture (or a part of it, by UV rectangle) in a rectangle; shows what a camera renders into a texture.</summary>
public sealed class RawImage : Graphic
{
    private Texture? texture;
    private RectF uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => texture;
        set
        {
            texture = value;
            SetVisualDirty();
        }
    }

    /// <summary>The part of the texture shown, as fractions, y from the bottom.</summary>
    public RectF UvRect
    {
        get => uvRect;
        set
        {
            uvRect = value;
            SetVisualDirty();
        }
    }

    /// <summary>A render texture changes under the image; its version tells the renderer to draw again.</summary>
    internal override int ContentVersion => texture.Alive() ? texture!.Version : 0;

    internal override bool ContentChangesUnheard => true;

    internal override void Paint(SKCanvas canvas, SKRect box, float alpha, Color? tint)
    {
        var image = texture.Alive() ? texture!.Image : null;
        var color = tint ?? EffectiveColor;
        if (image is null)
        {
            canvas.DrawRect(box, Paints.Fill(color, alpha));
            return;
        }

        var w = image.Width;
        var h = image.Height;
        var src = new SKRect(uvRect.X * w, (1 - uvRect.Y - uvRect.Height) * h, (uvRect.X + uvRect.Width) * w, (1 - uvRect.Y) * h);
        if (texture is RenderTexture rendered && rendered.Content is var content && (content.Left > 0 || content.Top > 0 || content.Right < w || content.Bottom < h))
        {
            // Most of a mascot's texture is clear: only the part the camera painted is sampled, exactly as the whole would be.
            if (content.IsEmpty || src.Width == 0 || src.Height == 0)
            {
                return;
            }

            float X(float x) => box.Left + (x - src.Left) / src.Width * box.Width;
            float Y(float y) => box.Top + (y - src.Top) / src.Height * box.Height;
            // One texel more all round for the smoothing that reads its neighbours.
            var part = new SKRect(X(content.Left - 1), Y(content.Top - 1), X(content.Right + 1), Y(content.Bottom + 1)).Standardized;
            canvas.Save();
            canvas.ClipRect(part, SKClipOperation.Intersect, false);
            canvas.DrawImage(image, src, box, Paints.Sampling, Paints.Image(color, alpha));
            canvas.Restore();
            return;
        }

        canvas.DrawImage(image, src, box, Paints.Sampling, Paints.Image(color, alpha));
    }

}
