/*
 * Turns a colour array into a texture with one pixel per colour and puts it on the object as a
 * sprite. It runs at creation and again from either SetColors; after changing the public fields
 * directly, CreateGradient must be called. Colours can be split into segments, which lie side by
 * side across the gradient's direction.
 */
namespace com.quarnix.ui.kit;

/// <summary>Builds a small texture from a list of colours, blended by bilinear filtering, and shows it as the object's sprite.</summary>
public class GradientScript : Component
{
    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public Color[] colors = [new Color(0f, 0f, 1f), new Color(1f, 0f, 0f)];
    public Direction direction = Direction.Vertical;
    /// <summary>
    /// Below 2 there is a single segment that holds all the colours.
    /// </summary>
    public int maxColorsPerSegment;

    [NotCopied]
    public Texture2D? Texture { get; private set; }

    protected override void OnCreate() => CreateGradient();

    public void SetColors(Color[] newColors)
    {
        // Keeps the caller's array itself, so later changes to its elements show up at the next
        // CreateGradient.
        colors = newColors;
        // Drops a segment size left by the other overload.
        maxColorsPerSegment = 0;
        CreateGradient();
    }

    public void SetColors(int colorsPerSegment, Color[] newColors)
    {
        colors = newColors;
        maxColorsPerSegment = colorsPerSegment;
        CreateGradient();
    }

    public void CreateGradient()
    {
        var n = colors.Length;
        // With no colours the earlier texture and sprite stay in place.
        if (n == 0)
        {
            return;
        }
        var length = maxColorsPerSegment >= 2 ? maxColorsPerSegment : n;
        // Rounds up to make room for a partly filled segment: 5 colours at 2 each give 3 segments,
        // so a vertical texture is 3 wide and 2 high.
        var segments = maxColorsPerSegment >= 2 ? (int)Math.Ceiling(n / (double)maxColorsPerSegment) : 1;
        var vertical = direction == Direction.Vertical;
        var width = vertical ? segments : length;
        var height = vertical ? length : segments;
        using var bitmap = new SkiaSharp.SKBitmap(width, height);
        for (var g = 0; g < segments; g++)
        {
            for (var p = 0; p < length; p++)
            {
                // Fills a short last segment with the final colour. In the 5-colour case the sixth
                // pixel asks for index 5 and gets index 4.
                var c = colors[Math.Min(g * length + p, n - 1)];
                var color = new SkiaSharp.SKColor(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
                // Rows count from the top of the texture.
                if (vertical)
                {
                    bitmap.SetPixel(g, p, color);
                }
                else
                {
                    bitmap.SetPixel(p, g, color);
                }
            }
        }
        // The renderer samples scaled textures bilinearly, which blends the pixels into a gradient.
        var texture = new Texture2D(width, height, "Gradient");
        texture.SetPixels(bitmap);
        Texture = texture;
        SetSprite(Sprite.Create(texture, new RectF(0, 0, width, height), new Vector2(0.5f, 0.5f), 100f));
    }

    /// <summary>
    /// Scales 0 to 1 up to 0 to 255 and limits what lies outside: 0.5 gives 128 and 1.2 gives 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Only the first component found gets the sprite, in the order image, sprite renderer, mask.
    /// With none of them nothing is shown.
    /// </summary>
    public void SetSprite(Sprite sprite)
    {
        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
        else if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprite;
        }
        else if (GetComponent<SpriteMask>() is { } mask)
        {
            mask.Sprite = sprite;
        }
    }
}
