using SkiaSharp;

namespace com.quarnix.stage;

public enum SpriteDrawMode { Simple, Sliced, Tiled }

public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>Shared by everything drawn outside canvases: a sorting layer and order.</summary>
public abstract class WorldRenderer : Component
{
    private string sortingLayerName = SortingLayers.Default;
    private int sortingOrder;

    public string SortingLayerName { get => sortingLayerName; set { sortingLayerName = value ?? SortingLayers.Default; Renderer.MarkDirty(); } }

    public int SortingLayerValue => SortingLayers.ValueOf(sortingLayerName);

    public int SortingOrder { get => sortingOrder; set { sortingOrder = value; Renderer.MarkDirty(); } }

    /// <summary>Takes touches on its drawn rectangle, in the same order as it is drawn.</summary>
    public bool RaycastTarget { get; set; }

    internal int Version { get; set; }

    /// <summary>Draws in its box (origin top-left, y down); the box's matrix comes from <see cref="BoxToLocal"/>.</summary>
    internal abstract void Paint(SKCanvas canvas, float alpha);

    /// <summary>The box in which it draws and is touched.</summary>
    internal abstract SKRect Box { get; }

    /// <summary>From the box to the node's local plane (world units, y up).</summary>
    internal abstract SKMatrix BoxToLocal { get; }

    /// <summary>What a paint may cover, in the box's space: the box itself unless the renderer knows better.</summary>
    internal virtual SKRect DrawnBounds => Box;

    protected override void OnCreate() => UiFrame.Install();

    protected override void OnEnabled() => Renderer.MarkDirty();

    protected override void OnDisabled() => Renderer.MarkDirty();

    protected void Changed()
    {
        Version++;
        Renderer.MarkDirty();
    }
}

/// <summary>A sprite in the world, at 100 canvas units a world unit unless the sprite says otherwise.</summary>
public sealed class SpriteRenderer : WorldRenderer
{
    private Sprite? sprite;
    private Color color = Color.White;
    private bool flipX;
    private bool flipY;
    private SpriteDrawMode drawMode;
    private Vector2 size = Vector2.One;
    private SpriteMaskInteraction maskInteraction;

    public Sprite? Sprite { get => sprite; set { sprite = value; Changed(); } }

    public Color Color { get => color; set { if (color != value) { color = value; Changed(); } } }

    public bool FlipX { get => flipX; set { flipX = value; Changed(); } }

    public bool FlipY { get => flipY; set { flipY = value; Changed(); } }

    public SpriteDrawMode DrawMode { get => drawMode; set { drawMode = value; Changed(); } }

    /// <summary>The world size drawn by sliced and tiled modes.</summary>
    public Vector2 Size { get => size; set { size = value; Changed(); } }

    public SpriteMaskInteraction MaskInteraction { get => maskInteraction; set { maskInteraction = value; Changed(); } }

    public Material? Material { get; set; }

    private float Ppu => sprite.Alive() ? sprite!.UnitsPerWorld : 100f;

    internal override SKRect Box
    {
        get
        {
            if (!sprite.Alive())
            {
                return SKRect.Empty;
            }

            var r = sprite!.Rect;
            return drawMode == SpriteDrawMode.Simple ? new SKRect(0, 0, r.Width, r.Height) : new SKRect(0, 0, size.X * Ppu, size.Y * Ppu);
        }
    }

    internal override SKMatrix BoxToLocal
    {
        get
        {
            if (!sprite.Alive())
            {
                return SKMatrix.Identity;
            }

            var box = Box;
            var ppu = Ppu;
            var pivot = sprite!.NormalizedPivot * new Vector2(box.Width, box.Height);
            var sx = flipX ? -1f : 1f;
            var sy = flipY ? -1f : 1f;
            return new SKMatrix(sx / ppu, 0, -sx * pivot.X / ppu, 0, -sy / ppu, sy * (box.Height - pivot.Y) / ppu, 0, 0, 1);
        }
    }

    internal override void Paint(SKCanvas canvas, float alpha)
    {
        var image = sprite.Alive() && sprite!.Texture.Alive() ? sprite.Texture.Image : null;
        if (image is null)
        {
            return;
        }

        var c = Material.Alive() ? color * Material!.Color : color;
        var paint = Paints.Image(c, alpha);
        switch (drawMode)
        {
            case SpriteDrawMode.Sliced:
                SpriteDraw.Sliced(canvas, image, sprite!, Box, paint, true);
                break;
            case SpriteDrawMode.Tiled:
                SpriteDraw.Tiled(canvas, sprite!, Box, paint);
                break;
            default:
                canvas.DrawImage(image, SpriteDraw.Source(sprite!), Box, Paints.Sampling, paint);
                break;
        }
    }
}

/// <summary>Limits where sprites that ask for it show: inside or outside the mask's sprite rectangle.</summary>
public sealed class SpriteMask : Component
{
    private static readonly List<SpriteMask> all = [];

    public Sprite? Sprite { get; set; }

    /// <summary>When set, only sprites within the front and back sorting orders are masked.</summary>
    public bool IsCustomRangeActive { get; set; }

    public int FrontSortingOrder { get; set; }

    public int BackSortingOrder { get; set; }

    internal static List<SpriteMask> Active => all;

    internal bool Masks(WorldRenderer r) =>
        !IsCustomRangeActive || (r.SortingOrder > BackSortingOrder && r.SortingOrder <= FrontSortingOrder);

    /// <summary>The mask's corners in the world.</summary>
    internal bool WorldQuad(Span<Vector3> corners)
    {
        if (!Sprite.Alive())
        {
            return false;
        }

        var r = Sprite!.Rect;
        var ppu = Sprite.UnitsPerWorld;
        var pivot = Sprite.Pivot;
        var m = Transform.LocalToWorld;
        var x0 = -pivot.X / ppu;
        var y0 = -pivot.Y / ppu;
        var x1 = x0 + r.Width / ppu;
        var y1 = y0 + r.Height / ppu;
        corners[0] = Vector3.Transform(new Vector3(x0, y0, 0), m);
        corners[1] = Vector3.Transform(new Vector3(x0, y1, 0), m);
        corners[2] = Vector3.Transform(new Vector3(x1, y1, 0), m);
        corners[3] = Vector3.Transform(new Vector3(x1, y0, 0), m);
        return true;
    }

    protected override void OnEnabled()
    {
        all.Add(this);
        Renderer.MarkDirty();
    }

    protected override void OnDisabled()
    {
        all.Remove(this);
        Renderer.MarkDirty();
    }
}

/// <summary>Sorts every renderer beneath it as one, at its own layer and order; inside, they sort among themselves.</summary>
public sealed class SortingGroup : Component
{
    private string sortingLayerName = SortingLayers.Default;
    private int sortingOrder;

    public string SortingLayerName { get => sortingLayerName; set { sortingLayerName = value ?? SortingLayers.Default; Renderer.MarkDirty(); } }

    public int SortingLayerValue => SortingLayers.ValueOf(sortingLayerName);

    public int SortingOrder { get => sortingOrder; set { sortingOrder = value; Renderer.MarkDirty(); } }

    protected override void OnEnabled() => Renderer.MarkDirty();

    protected override void OnDisabled() => Renderer.MarkDirty();
}

/// <summary>Lets the world renderers its camera draws take touches (those whose <see cref="WorldRenderer.RaycastTarget"/> is on).</summary>
public sealed class WorldRaycaster : Component
{
}
