using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>
/// One costume of a list of costumes to choose from: the slot plate, the costume's picture (a silhouette while the costume
/// is locked) and the "new" marker of a costume not looked at yet.
/// </summary>
public class SkinSlot : NewItemComponent
{
    public const string SILHOUETTE = "_silhouette";
    private const string SLOT_ON = "sloton";
    private const string SLOT_OFF = "slotoff";
    private const string SLOT_SELECT = "slotselect";

    public QuarnixButton? Bg;
    public QuarnixImage? currentSkin;
    public Sprite? icon;
    public Action<SkinSlot>? OnChoiceClick;
    public Flag? SkinId;
    public int index;

    public virtual string SpriteName => "outfit" + index.ToString("00", CultureInfo.InvariantCulture);

    protected virtual QuarnixButton AddButton(SceneObject bg) => bg.GetOrAddComponent<WibboButton>();

    public void Initiate(int index, Flag skinId)
    {
        this.index = index;
        SkinId = skinId;
        var bg = SceneObject.Transform.Find("bg")?.SceneObject ?? throw new QuarnixException("a costume slot has no \"bg\"");
        var skin = SceneObject.Transform.Find("skin")?.SceneObject ?? throw new QuarnixException("a costume slot has no \"skin\"");
        Bg = AddButton(bg);
        currentSkin = skin.GetOrAddComponent<QuarnixImage>();
        SetPlate(SLOT_ON, SLOT_OFF);
        Bg.Enable(true, 0.1f);
        icon = GameAssetController.ME.GetSprite(SpriteName);
        currentSkin.SetSprite(icon, true);
        if (currentSkin.Image.Alive())
        {
            currentSkin.Image!.RaycastTarget = false;
        }
        HookClick();
        StartControl(skinId, Transform, new Vector3(-40, 40, 0), Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f));
    }

    protected virtual void HookClick() => Bg!.AddClickEvent(ClickChoice, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);

    /// <summary>The plate's sprite while the slot takes touches, and while it does not.</summary>
    protected virtual void SetPlate(string enabled, string disabled)
    {
        var common = CommonAssetController.ME;
        Bg?.SetSprites(common.GetSprite(enabled), null, common.GetSprite(disabled));
    }

    public void OnFocus() => SetPlate(SLOT_SELECT, SLOT_SELECT);

    public void OnFocusOut()
    {
        var plate = enable ? SLOT_ON : SLOT_OFF;
        SetPlate(plate, plate);
    }

    public virtual void Enable()
    {
        enable = true;
        currentSkin?.SetSprite(GameAssetController.ME.GetSprite(SpriteName), true);
        SetPlate(SLOT_ON, SLOT_ON);
    }

    public virtual void Disable()
    {
        enable = false;
        // The default costume keeps its picture: it is never locked.
        if (index > 0)
        {
            currentSkin?.SetSprite(GameAssetController.ME.GetSprite(SpriteName + SILHOUETTE), true);
        }
        SetPlate(SLOT_OFF, SLOT_OFF);
    }

    public void ClickChoice()
    {
        if (enable)
        {
            OnChoiceClick?.Invoke(this);
        }
    }
}

/// <summary>The Monkey room's costume slot: a plain button taken on release, and a locked costume drawn in black.</summary>
public sealed class MonkeySkinSlot : SkinSlot
{
    public override string SpriteName => index < 10
        ? "outfit0" + index.ToString(CultureInfo.InvariantCulture)
        : "outfit" + index.ToString(CultureInfo.InvariantCulture);

    protected override QuarnixButton AddButton(SceneObject bg) => bg.GetOrAddComponent<QuarnixButton>();

    protected override void HookClick() => Bg!.AddUpEvent(ClickChoice);

    public override void Enable()
    {
        enable = true;
        if (currentSkin != null)
        {
            currentSkin.Color = Color.White;
        }
    }

    public override void Disable()
    {
        enable = false;
        if (currentSkin != null)
        {
            currentSkin.Color = Color.Black;
        }
    }
}
