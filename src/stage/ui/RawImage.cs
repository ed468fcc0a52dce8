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
        canvas.DrawImage(image, src, box, Paints.Sampling, Paints.Image(color, alpha));
    }

}
