/*
 * Paints a sprite, or a plain rectangle when there is none, into the box the renderer hands over,
 * and reports the sprite's size to layouts. Paint picks the drawing by image type; partly filled
 * images go through ClipFill, which narrows the canvas clip before the normal draw, so filling
 * never alters the picture itself. Setters mark the graphic dirty so that the next frame draws it
 * again. Only a new sprite also marks the layout, because the preferred size comes from it.
 */
using SkiaSharp;

namespace com.quarnix.stage;

public enum ImageType { Simple, Sliced, Tiled, Filled }

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>A sprite in a rectangle: simple, nine-sliced, tiled or filled; with no sprite, a tinted rectangle.</summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>
    /// Kept as given, without a range check: bars only test it for 1, and radial fills wrap it into
    /// 0 to 3.
    /// </summary>
    private int fillOrigin;
    private float fillAmount = 1f;
    private bool fillClockwise = true;
    private bool preserveAspect;
    private bool fillCenter = true;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            // Another sprite can change the preferred size, so the layout is marked as well as the
            // look; assigning the same one again costs nothing.
            if (!ReferenceEquals(sprite, value))
            {
                sprite = value;
                SetLayoutDirty();
            }
        }
    }

    public ImageType Type { get => type; set { type = value; SetVisualDirty(); } }

    public FillMethod FillMethod { get => fillMethod; set { fillMethod = value; SetVisualDirty(); } }

    /// <summary>Where the fill starts: for bars 0 is left or bottom; for radial fills the corner or side in order bottom, left, top, right (90: bottom-left, top-left, top-right, bottom-right; 360: bottom, right, top, left).</summary>
    public int FillOrigin { get => fillOrigin; set { fillOrigin = value; SetVisualDirty(); } }

    public float FillAmount
    {
        get => fillAmount;
        set
        {
            // Clamped before comparing, so pushing a full bar from 1 to 1.5 does not cause another
            // draw.
            var v = Math.Clamp(value, 0f, 1f);
            if (v != fillAmount)
            {
                fillAmount = v;
                SetVisualDirty();
            }
        }
    }

    public bool FillClockwise { get => fillClockwise; set { fillClockwise = value; SetVisualDirty(); } }

    public bool FillCenter { get => fillCenter; set { fillCenter = value; SetVisualDirty(); } }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get => preserveAspect; set { preserveAspect = value; SetVisualDirty(); } }

    /// <summary>Kept for templates; sprites are always drawn as their rectangle.</summary>
    public bool UseSpriteMesh { get; set; }

    /// <summary>Sizes the rectangle to the sprite's own size in canvas units.</summary>
    public void SetNativeSize()
    {
        // Without a living sprite there is no size to take, and the rectangle is left as it is.
        if (!sprite.Alive() || SceneObject.RectTransform is not { } rect)
        {
            return;
        }

        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, sprite!.Rect.Width);
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, sprite.Rect.Height);
    }

    public float MinWidth => 0;
    public float MinHeight => 0;
    /// <summary>
    /// Drops to 0 without a sprite, so an empty image asks no room of a layout.
    /// </summary>
    public float PreferredWidth => sprite.Alive() ? sprite!.Rect.Width : 0;
    public float PreferredHeight => sprite.Alive() ? sprite!.Rect.Height : 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>The version of the pixels the sprite is cut from (-1 with no sprite): they can change under the same sprite.</summary>
    internal int TextureVersion => sprite.Alive() && sprite!.Texture.Alive() ? sprite.Texture.Version : -1;

    internal override void Paint(SKCanvas canvas, SKRect box, float alpha, Color? tint)
    {
        // A shadow or outline copy passes its own tint, which replaces the graphic's colour
        // altogether.
        var color = tint ?? EffectiveColor;
        var image = sprite.Alive() && sprite!.Texture.Alive() ? sprite.Texture.Image : null;
        if (image is null)
        {
            // The fill works without a sprite too, so a plain coloured rectangle can serve as a
            // progress bar.
            if (type == ImageType.Filled && fillAmount < 1f)
            {
                canvas.Save();
                ClipFill(canvas, box);
                canvas.DrawRect(box, Paints.Fill(color, alpha));
                canvas.Restore();
            }
            else
            {
                canvas.DrawRect(box, Paints.Fill(color, alpha));
            }

            return;
        }

        var src = SpriteDraw.Source(sprite!);
        var paint = Paints.Image(color, alpha);
        switch (type)
        {
            // A sliced image whose sprite has no border fails this condition and lands in the
            // default case, drawn like a simple one.
            case ImageType.Sliced when sprite!.TextureBorder != Vector4.Zero:
                // When the kept-image path declines by returning false, the slices are drawn
                // directly; the default case below follows the same pattern.
                if (!KeptImages.TryDraw(this, canvas, image, sprite, box, paint, fillCenter))
                {
                    SpriteDraw.Sliced(canvas, image, sprite, box, paint, fillCenter);
                }

                break;
            case ImageType.Tiled:
                SpriteDraw.Tiled(canvas, sprite!, box, paint);
                break;
            case ImageType.Filled:
                // Leaves before Save, so the canvas state stays balanced.
                if (fillAmount <= 0)
                {
                    return;
                }

                // The fill is measured on the fitted rectangle: with the aspect kept, half full
                // means half of the visible picture, not half of the box.
                var dst = preserveAspect ? SpriteDraw.Fit(box, src) : box;
                // ClipFill changes the clip and does not undo it; the Restore after the draw does,
                // or later graphics would be cut too.
                canvas.Save();
                if (fillAmount < 1f)
                {
                    ClipFill(canvas, dst);
                }

                canvas.DrawImage(image, src, dst, Paints.Sampling, paint);
                canvas.Restore();
                break;
            default:
                var fit = preserveAspect ? SpriteDraw.Fit(box, src) : box;
                if (!KeptImages.TryDrawSprite(this, canvas, image, sprite!, src, fit, paint))
                {
                    canvas.DrawImage(image, src, fit, Paints.Sampling, paint);
                }

                break;
        }
    }

    private void ClipFill(SKCanvas canvas, SKRect box)
    {
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                var w = box.Width * fillAmount;
                // With a width of 200 and an amount of 0.25, the 50 units at the left stay, or
                // those at the right for origin 1.
                canvas.ClipRect(fillOrigin == 1 ? new SKRect(box.Right - w, box.Top, box.Right, box.Bottom) : new SKRect(box.Left, box.Top, box.Left + w, box.Bottom));
                return;
            case FillMethod.Vertical:
                var h = box.Height * fillAmount;
                // The box is y-down, so growing from the bottom means moving the top edge: origin
                // 1 keeps the upper part, any other value the lower.
                canvas.ClipRect(fillOrigin == 1 ? new SKRect(box.Left, box.Top, box.Right, box.Top + h) : new SKRect(box.Left, box.Bottom - h, box.Right, box.Bottom));
                return;
        }

        // Angles are in the box's y-down space, where a growing angle turns clockwise on screen.
        var origin = ((fillOrigin % 4) + 4) % 4;
        SKPoint center;
        float start, span;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                center = origin switch
                {
                    0 => new SKPoint(box.Left, box.Bottom),
                    1 => new SKPoint(box.Left, box.Top),
                    2 => new SKPoint(box.Right, box.Top),
                    _ => new SKPoint(box.Right, box.Bottom),
                };
                // Origin 0 pivots at the bottom-left and sweeps from 270 (up) to 360 (right). Each
                // further origin moves to the next corner clockwise and turns the quarter by 90.
                start = 270 + 90 * origin;
                span = 90;
                break;
            case FillMethod.Radial180:
                center = origin switch
                {
                    0 => new SKPoint(box.MidX, box.Bottom),
                    1 => new SKPoint(box.Left, box.MidY),
                    2 => new SKPoint(box.MidX, box.Top),
                    _ => new SKPoint(box.Right, box.MidY),
                };
                // Origin 0 pivots at the middle of the bottom side and sweeps from 180 (left) over
                // the top to 360 (right).
                start = 180 + 90 * origin;
                span = 180;
                break;
            default:
                center = new SKPoint(box.MidX, box.MidY);
                start = origin switch { 0 => 90, 1 => 0, 2 => 270, _ => 180 };
                span = 360;
                break;
        }

        var sweep = span * fillAmount;
        // Turning the other way starts at the far end of the same span. For Radial90 with origin 0
        // and a quarter filled, clockwise covers 270 to 292.5 and the reverse covers 360 to 337.5.
        if (!fillClockwise)
        {
            start += span;
            sweep = -sweep;
        }

        // Longer than the distance from any pivot to the farthest corner, so the arc lies outside
        // the box and only the wedge's straight edges cut the picture.
        var r = (box.Width + box.Height) * 2;
        using var builder = new SKPathBuilder();
        builder.MoveTo(center);
        // The false argument joins the arc to the centre with a line, and Close adds the second
        // edge, which makes a pie slice.
        builder.ArcTo(new SKRect(center.X - r, center.Y - r, center.X + r, center.Y + r), start, sweep, false);
        builder.Close();
        using var path = builder.Detach();
        canvas.ClipRect(box);
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
    }
}
