using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// Anything a canvas draws in a rectangle: images, raw images, labels. A graphic takes touches in its rectangle
/// whenever <see cref="RaycastTarget"/> is on, however transparent it is.
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private bool raycastTarget = true;
    private Material? material;
    private Color stateTint = Color.White;
    private float fadeAlpha = 1f;

    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                SetVisualDirty();
            }
        }
    }

    /// <summary>The colour's alpha alone.</summary>
    [NotCopied]
    public float Alpha
    {
        get => color.A;
        set => Color = color with { A = value };
    }

    /// <summary>Takes touches in its rectangle; transparency does not matter.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget != value)
            {
                raycastTarget = value;
                SceneObjectOrNull?.Transform.MarkDrawChanged();
            }
        }
    }

    public Material? Material
    {
        get => material;
        set
        {
            material = value;
            SetVisualDirty();
        }
    }

    /// <summary>The canvas that draws this graphic: the nearest one above it.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Counts visual changes; the renderer draws again when it moves.</summary>
    internal int Version { get; private set; }

    /// <summary>Changes of what the graphic shows that it does not hear of itself (a render texture's pixels).</summary>
    internal virtual int ContentVersion => 0;

    /// <summary>True when <see cref="ContentVersion"/> moves without the graphic hearing of it: the frame reads it afresh each time.</summary>
    internal virtual bool ContentChangesUnheard => false;

    /// <summary>Marks the look changed so that the next frame is drawn.</summary>
    public void SetVisualDirty()
    {
        Version++;
        DrawChanged();
    }

    /// <summary>Marks the layout changed: the sizes this graphic asks of layouts may differ.</summary>
    public virtual void SetLayoutDirty()
    {
        SetVisualDirty();
        if (SceneObject.RectTransform is { } rect)
        {
            LayoutRebuilder.MarkForRebuild(rect);
        }
    }

    /// <summary>The colour that reaches the screen before canvas groups.</summary>
    internal Color EffectiveColor
    {
        get
        {
            var c = material.Alive() ? color * material!.Color : color;
            var tinted = c * stateTint;
            return tinted with { A = tinted.A * fadeAlpha };
        }
    }

    /// <summary>The tint a selectable's state gives, on top of the colour (the colour itself stays).</summary>
    public Color StateTint => stateTint;

    /// <summary>Tints the graphic for a selectable's state without touching <see cref="Color"/>.</summary>
    public void CrossFadeColor(Color target, float duration = 0f, bool ignoreTimeScale = true)
    {
        if (stateTint != target)
        {
            stateTint = target;
            SetVisualDirty();
        }
    }

    /// <summary>Fades the graphic without touching <see cref="Color"/>, as a toggle does with its checkmark.</summary>
    public void CrossFadeAlpha(float alpha, float duration = 0f, bool ignoreTimeScale = true)
    {
        if (fadeAlpha != alpha)
        {
            fadeAlpha = alpha;
            SetVisualDirty();
        }
    }

    /// <summary>The fade a toggle or a state gave, on top of the colour's alpha.</summary>
    public float FadeAlpha => fadeAlpha;

    /// <summary>
    /// Draws in the rectangle's box, y down. The box is usually at the origin; when the graphic only moves on the screen, the
    /// renderer may hand it the box already moved into place instead of moving the canvas, so everything drawn must follow
    /// <paramref name="box"/>'s corner (unless <see cref="FollowsBox"/> says otherwise).
    /// </summary>
    /// <param name="tint">Set for a shadow or outline copy: draw in this colour instead of the graphic's own.</param>
    internal abstract void Paint(SKCanvas canvas, SKRect box, float alpha, Color? tint);

    /// <summary>False for a graphic that draws from the box's origin whatever the box: it always gets the box at the origin.</summary>
    internal virtual bool FollowsBox => true;

    /// <summary>What the graphic may cover when painted into the box, in the box's space: the box itself for most.</summary>
    internal virtual SKRect DrawnBounds(SKRect box) => box;

    protected override void OnEnabled() => SetLayoutDirty();

    protected override void OnDisabled() => SetLayoutDirty();

}
