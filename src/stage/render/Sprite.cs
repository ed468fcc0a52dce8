namespace com.quarnix.stage;

/// <summary>
/// A rectangle of a texture with a pivot and a nine-slice border. Rect, pivot and border are in canvas units
/// whatever the texture's density; <see cref="TextureRect"/> is in texture pixels.
/// </summary>
public sealed class Sprite : StageObject
{
    private Sprite(Texture texture, RectF textureRect, Vector2 normalizedPivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        TextureRect = textureRect;
        NormalizedPivot = normalizedPivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        TextureBorder = border;
    }

    public Texture Texture { get; }

    /// <summary>The rectangle in texture pixels, y from the top of the texture.</summary>
    public RectF TextureRect { get; }

    /// <summary>The pivot as a fraction of the rectangle, y from the bottom.</summary>
    public Vector2 NormalizedPivot { get; }

    /// <summary>Texture pixels per world unit for a sprite drawn outside a canvas.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Canvas units per world unit: the texture's pixels a unit, at its density.</summary>
    internal float UnitsPerWorld => PixelsPerUnit / Density;

    /// <summary>Border in texture pixels: left, bottom, right, top.</summary>
    public Vector4 TextureBorder { get; }

    private float Density => Texture.Alive() && Texture.Density > 0 ? Texture.Density : 1f;

    /// <summary>The rectangle's size in canvas units, at the texture's position.</summary>
    public RectF Rect => new(TextureRect.X / Density, TextureRect.Y / Density, TextureRect.Width / Density, TextureRect.Height / Density);

    /// <summary>The pivot in canvas units from the rectangle's bottom-left.</summary>
    public Vector2 Pivot => NormalizedPivot * new Vector2(Rect.Width, Rect.Height);

    /// <summary>Left, bottom, right and top border in canvas units.</summary>
    public Vector4 Border => TextureBorder / Density;

    /// <summary>The world size drawn by a sprite renderer at scale 1.</summary>
    public Vector2 WorldSize => new(TextureRect.Width / PixelsPerUnit, TextureRect.Height / PixelsPerUnit);

    /// <summary>Makes a sprite over part of a texture. Rect and border are in texture pixels; the pivot is a fraction.</summary>
    public static Sprite Create(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string name = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border) { Name = name };
    }

    /// <summary>A sprite over the whole texture, pivot in the middle.</summary>
    public static Sprite Create(Texture texture, string name = "") =>
        Create(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, default, name);
}
