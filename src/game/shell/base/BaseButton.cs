/*
 * Builds a button out of three children, BaseBg, Bg and Label, which OnCreate finds or adds before
 * enabling the button. The coloured subclasses run that first and only then set their face,
 * because SetButtonImage does nothing while bg is missing. The setters likewise skip a child that
 * is no longer alive.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>A ready-made button that dresses itself from the common bundle: a coloured face, an optional base and a label.</summary>
public class BaseButton : QuarnixButton
{
    public const string BASE_SPRITE = "base_button";
    public const float REACTIVATE_TIME = 0.3f;
    /// <summary>
    /// 0xC8 is 200 of 255, so this grey tint leaves roughly 78 percent of the face's brightness.
    /// </summary>
    private static readonly Color pressed = Color.FromRgb(0xC8C8C8);

    public QuarnixText? Label;
    public QuarnixImage? baseBg;
    public QuarnixImage? bg;

    protected override void OnCreate()
    {
        base.OnCreate();
        baseBg = ChildImage("BaseBg");
        baseBg.SetSprite(CommonAssetController.ME.GetSprite(BASE_SPRITE), false);
        baseBg.Image?.SetNativeSize();
        // The base starts hidden and stays so until ShowBg is called.
        baseBg.SceneObject.SetActive(false);
        bg = ChildImage("Bg");
        Label = ChildOf("Label").GetOrAddComponent<QuarnixText>();
        Enable(true, REACTIVATE_TIME);
    }

    /// <summary>
    /// A child already present under that name is reused, keeping its layout; otherwise an empty
    /// one is added.
    /// </summary>
    private SceneObject ChildOf(string name) => Transform.Find(name)?.SceneObject ?? ComponentExtensions.AddSceneObject(this, name);

    private QuarnixImage ChildImage(string name) => ChildOf(name).GetOrAddComponent<QuarnixImage>();

    public void SetButtonImage(Sprite? sprite)
    {
        if (!bg.Alive()) return;
        bg!.SetSprite(sprite, false);
        // Every swap resizes the face to the new sprite, replacing any size set on it earlier.
        bg.Image?.SetNativeSize();
    }

    public void ShowBg()
    {
        if (baseBg.Alive()) baseBg!.SceneObject.SetActive(true);
    }

    public QuarnixImage? GetBg() => bg;

    /// <summary>
    /// Takes a dictionary key and shows its upper-case text, whereas SetText writes its argument
    /// unchanged.
    /// </summary>
    public void SetLabel(string key) => SetText(Dictio.ME.GetUpper(key));

    public void SetText(string rawText)
    {
        if (Label.Alive()) Label!.Text = rawText;
    }

    public void SetLabelColor(Color color)
    {
        if (Label.Alive()) Label!.Color = color;
    }

    /// <summary>Tints the face when pressed or disabled instead of swapping sprites.</summary>
    public void EnableColorTint(float labelAlpha)
    {
        if (Label.Alive()) Label!.SetAlpha(labelAlpha);
        // The label's alpha has already been applied by now, so it changes even when the tint
        // cannot be set up.
        if (!Current.Alive() || !bg.Alive()) return;
        Current!.TargetGraphic = bg!.Image;
        Current.Transition = Transition.ColorTint;
        Current.Colors = new ColorBlock(Color.White, Color.White, pressed, new Color(0, 0, 0, 0), pressed with { A = 0.5f }, 1f, 0f);
    }

    public Vector2 Size => SceneObject.RectTransform?.Rect.Size ?? Vector2.Zero;
}

/// <summary>A blue button.</summary>
public class AcceptButton : BaseButton
{
    protected override void OnCreate()
    {
        base.OnCreate();
        SetButtonImage(CommonAssetController.ME.GetSprite(ReverseButtonConfig.BLUE_SPRITE));
    }
}

/// <summary>A red button.</summary>
public class DenyButton : BaseButton
{
    protected override void OnCreate()
    {
        base.OnCreate();
        SetButtonImage(CommonAssetController.ME.GetSprite(ReverseButtonConfig.RED_SPRITE));
    }
}

/// <summary>A green button.</summary>
public class OkButton : BaseButton
{
    protected override void OnCreate()
    {
        base.OnCreate();
        SetButtonImage(CommonAssetController.ME.GetSprite(ReverseButtonConfig.GREEN_SPRITE));
    }
}
