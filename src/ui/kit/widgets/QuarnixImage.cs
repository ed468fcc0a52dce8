namespace com.quarnix.ui.kit;

/// <summary>The view's image: sprite with preserve-aspect, a nine-sliced copy of a sprite, colour and alpha.</summary>
public class QuarnixImage : QuarnixComponent
{
    private Image? image;
    private Sprite? slicedSprite;

    public Image? Image { get => image; set => image = value; }

    protected override void OnCreate()
    {
        image = SceneObject.GetOrAddComponent<Image>();
        image.PreserveAspect = true;
        image.UseSpriteMesh = true;
    }

    private Image Ensure() => image.Alive() ? image! : image = SceneObject.GetOrAddComponent<Image>();

    public QuarnixImage SetSprite(Sprite? sprite, bool preserveAspect)
    {
        var target = Ensure();
        target.Sprite = sprite;
        target.PreserveAspect = preserveAspect;
        return this;
    }

    /// <summary>Shows a nine-sliced copy of the sprite made at the kit's base pixels per unit.</summary>
    public QuarnixImage SetSlicedSprite(Sprite sprite)
    {
        var target = Ensure();
        target.Type = ImageType.Sliced;
        if (slicedSprite.Alive())
        {
            Stage.Destroy(slicedSprite);
        }
        slicedSprite = Sprite.Create(sprite.Texture, sprite.TextureRect, sprite.NormalizedPivot, VariantController.BASE_PIXELS_PER_UNIT, sprite.TextureBorder, sprite.Name);
        target.Sprite = slicedSprite;
        target.PreserveAspect = false;
        return this;
    }

    /// <summary>Clears the shown sprite and destroys it (and its texture when asked): for sprites made at run time.</summary>
    public void DestroySprite(bool destroyTexture)
    {
        var target = Ensure();
        var shown = target.Sprite;
        target.Sprite = null;
        target.PreserveAspect = true;
        if (!shown.Alive())
        {
            return;
        }
        if (destroyTexture)
        {
            Stage.Destroy(shown!.Texture);
        }
        Stage.Destroy(shown);
    }

    public Color Color { get => Ensure().Color; set => Ensure().Color = value; }

    public float Alpha { get => Ensure().Color.A; set => Ensure().Color = Ensure().Color with { A = value }; }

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
