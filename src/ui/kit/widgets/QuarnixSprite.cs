/*
 * Drives a sprite renderer on the component's own scene object. Sprite, colour and visibility
 * changes go through Ensure, which fetches or adds the renderer when there is no living one, so
 * they also work before OnCreate. The copy made by SetSlicedSprite belongs to this component,
 * which destroys it on replacement and at its own end.
 */
namespace com.quarnix.ui.kit;

/// <summary>The view's world sprite: a sprite renderer with a nine-sliced copy of a sprite and alpha.</summary>
public class QuarnixSprite : QuarnixComponent
{
    private SpriteRenderer? image;
    private Sprite? slicedSprite;

    public SpriteRenderer? Image { get => image; set => image = value; }

    protected override void OnCreate()
    {
        image = SceneObject.GetOrAddComponent<SpriteRenderer>();
        image.DrawMode = SpriteDrawMode.Sliced;
    }

    private SpriteRenderer Ensure() => image.Alive() ? image! : image = SceneObject.GetOrAddComponent<SpriteRenderer>();

    public QuarnixSprite SetSprite(Sprite? sprite)
    {
        Ensure().Sprite = sprite;
        return this;
    }

    public QuarnixSprite SetSlicedSprite(Sprite sprite)
    {
        var target = Ensure();
        // Set again because Ensure may just have added a renderer that OnCreate never configured.
        target.DrawMode = SpriteDrawMode.Sliced;
        if (slicedSprite.Alive())
        {
            // Destroys the copy only; its texture is shared with the sprite it was made from.
            Stage.Destroy(slicedSprite);
        }
        slicedSprite = Sprite.Create(sprite.Texture, sprite.TextureRect, sprite.NormalizedPivot, VariantController.BASE_PIXELS_PER_UNIT, sprite.TextureBorder, sprite.Name);
        target.Sprite = slicedSprite;
        return this;
    }

    public void DestroySprite(bool destroyTexture)
    {
        var target = Ensure();
        var shown = target.Sprite;
        // Detached first, so the renderer does not keep a destroyed sprite.
        target.Sprite = null;
        if (!shown.Alive())
        {
            return;
        }
        if (destroyTexture)
        {
            // Goes before the sprite, through which it is reached; other sprites cut from the same
            // texture lose it too.
            Stage.Destroy(shown!.Texture);
        }
        Stage.Destroy(shown);
    }

    public Color Color { get => Ensure().Color; set => Ensure().Color = value; }

    public float Alpha { get => Ensure().Color.A; set => ChangeAlpha(value); }

    public void ChangeAlpha(float alpha) => Ensure().Color = Ensure().Color with { A = alpha };

    public void Enable() => Ensure().Enabled = true;

    public void Disable() => Ensure().Enabled = false;

    protected override void OnDestroyed()
    {
        if (slicedSprite.Alive())
        {
            Stage.Destroy(slicedSprite);
        }
        slicedSprite = null;
        base.OnDestroyed();
    }
}
