/*
 * Shows one kind of money as an icon with its amount. The Initiate overloads narrow the money
 * down: a mixed WibboStatsMoney becomes a single kind, and a chest goes on to the overload that
 * can switch the button on. A tap on an enabled chest opens the ChestContentsPopup for it.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>One kind of money with its amount; a chest can be tapped to see what it may hold.</summary>
public class RewardIcon : WibboButton
{
    public const float CHEST_REACTIVATE_TIME = 1f;

    public Image? icon;
    public TextLoader? quantity;
    public Chest? Chest;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The click is wired once for every kind of money; Enable and Disable in Initiate decide
        // whether a tap gets through.
        AddClickEvent(DisplayChestInformation, FeedbackEventTypes.ScaleXy, WibboPopup.BUTTON_FEEDBACK, WibboPopup.BUTTON_FEEDBACK_TIME);
    }

    public void Initiate(WibboStatsMoney? money, Sprite? overrideSprite, bool enableButtonIfChest, bool basicIcon) =>
        Initiate(money?.SingleType(), overrideSprite, enableButtonIfChest, basicIcon);

    public void Initiate(StatsMoneyDerivate? money, Sprite? overrideSprite, bool enableButtonIfChest, bool basicIcon)
    {
        Initiate();
        // Missing money hides just the icon's object, while a null chest in the overload below
        // hides this whole object.
        if (money == null || money.Nil)
        {
            if (icon.Alive()) icon!.SceneObject.SetActive(false);
            return;
        }
        // A chest leaves here before basicIcon is used, so that flag has no effect on it.
        if (money is Chest chest)
        {
            Initiate(chest, overrideSprite, enableButtonIfChest);
            return;
        }
        SetIcon(overrideSprite ?? ProductSpriteUtils.GetSprite(money, basicIcon));
        Disable();
        if (quantity.Alive())
        {
            // An icon that showed a chest before has its quantity hidden, so it must be switched
            // on again.
            quantity!.SceneObject.SetActive(true);
            quantity.Text = money.AmountString;
        }
    }

    public void Initiate(Chest? chest, Sprite? overrideSprite, bool enableButton)
    {
        Initiate();
        if (chest == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        Chest = chest;
        SetIcon(overrideSprite ?? CommonAssetController.ME.GetSprite(ProductSpriteUtils.ChestIconName(chest)));
        if (enableButton) Enable(true, CHEST_REACTIVATE_TIME);
        else Disable();
        HideQuantity();
    }

    public void SetIcon(Sprite? sprite)
    {
        // Without an icon assigned, the image is taken from or added to this same object.
        if (!icon.Alive()) icon = SceneObject.GetOrAddComponent<Image>();
        icon!.Sprite = sprite;
        icon.PreserveAspect = true;
        icon.SceneObject.SetActive(true);
    }

    public void HideQuantity()
    {
        if (quantity.Alive()) quantity!.SceneObject.SetActive(false);
    }

    /// <summary>Shows the opened chest at a new size.</summary>
    public void SetIconCollected(Vector2 newSize)
    {
        if (!icon.Alive()) return;
        // The name is built from the sprite on show, so "chest3" leads to "chest3_open". Call this
        // once after Initiate: a second call would look for "chest3_open_open".
        icon!.Sprite = CommonAssetController.ME.GetSprite((icon.Sprite?.Name ?? "") + ProductSpriteUtils.OPEN);
        if (icon.Transform is RectTransform rect) rect.SizeDelta = newSize;
    }

    public void DisplayChestInformation()
    {
        if (Chest == null) return;
        Screens.CHEST_CONTENTS.TriggerImmediateWithCarry(new ChestContentsPopupConfig
        {
            selectedChest = Chest,
            chestName = Dictio.ME.GetUpper(Chest.NameKey),
            chestSprite = CommonAssetController.ME.GetSprite(ProductSpriteUtils.ChestIconName(Chest)),
        });
    }

    public void Pulse(float scale, float time, int loops, Ease ease)
    {
        if (!icon.Alive()) return;
        // Yoyo runs every second loop backwards, so an even count ends at the starting scale and
        // an odd one at the given scale.
        TweenRef(icon!.Transform.TweenScale(new Vector3(scale, scale, 1), time).SetLoops(loops, LoopKind.Yoyo).SetEase(ease));
    }
}
