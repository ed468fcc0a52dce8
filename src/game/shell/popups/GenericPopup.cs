namespace com.quarnix.wibbo.shell;

/// <summary>
/// The template popup: a panel with a header icon, a title, a text, up to two buttons, a granted item or a row of prizes,
/// and room for content of the popup's own. Each popup fills the elements it needs and leaves the others hidden.
/// </summary>
public abstract class GenericPopup : WibboPopup
{
    public const string POPUP_IN = "PopUp_In";
    public const string REWARD_ICON = "RewardIcon";
    public const float POPUP_IN_CALLBACK_DELAY = 0.5f;
    public static readonly Vector2 BUTTON_SIZE = new(201, 91);

    public RectTransform? PopupHolder;
    public RectTransform? TopBgRect;
    public Transform? containerGeneric;
    public QuarnixAnimator? popupAnimator;
    public Transform? ItemCtl;
    public Transform? TopCtl;
    public RectTransform? backgroundRect;
    public RectTransform? closeButtonCtl;
    public Button? CloseButton;
    public QuarnixImage? topIcon;
    public RectTransform? topIconRect;
    public GenericButton? btAccept;
    public GenericButton? btDenied;
    public QuarnixImage? itemGranted;
    public Label? itemGrantedAmount;
    public Transform? multiItemsGranted;
    public TextLoader? Title;
    public TextLoader? Description;
    public Transform? ExtraContent;

    protected override void OnCreate()
    {
        base.OnCreate();
        PopupHolder = Transform.Find("PopupHolder") as RectTransform;
        TopBgRect = PopupHolder.Alive() ? PopupHolder!.Find("TopBg") as RectTransform : null;
        containerGeneric = Transform.Find("PopUp");
        if (containerGeneric.Alive())
        {
            var body = containerGeneric!;
            popupAnimator = body.SceneObject.GetOrAddComponent<QuarnixAnimator>();
            ItemCtl = body.Find("ItemCtl");
            TopCtl = body.Find("TopCtl");
            backgroundRect = body.Find("RollCtl/PopCtl/Pop") as RectTransform;
            closeButtonCtl = body.Find("RollCtl/BtCloseCtl") as RectTransform;
            CloseButton = closeButtonCtl?.Find("BtClose")?.SceneObject.GetComponent<Button>();
            var icon = TopCtl?.Find("Image");
            if (icon.Alive())
            {
                topIcon = icon!.SceneObject.GetOrAddComponent<QuarnixImage>();
                topIconRect = icon as RectTransform;
            }
            btAccept = body.Find("BtCtl/Bt1")?.SceneObject.GetOrAddComponent<GenericButton>();
            btDenied = body.Find("BtCtl/Bt2")?.SceneObject.GetOrAddComponent<GenericButton>();
            itemGranted = ItemCtl?.Find("OneCtl/Image")?.SceneObject.GetOrAddComponent<QuarnixImage>();
            itemGrantedAmount = ItemCtl?.Find("OneCtl/Image/Amount")?.SceneObject.GetComponent<Label>();
            multiItemsGranted = ItemCtl?.Find("MultiCtl");
            Title = body.Find("TxtCtl/Title")?.SceneObject.GetComponent<TextLoader>();
            Description = body.Find("TxtCtl/Txt")?.SceneObject.GetComponent<TextLoader>();
            ExtraContent = body.Find("ExtraContent");
        }
        if (CloseButton.Alive()) CloseButton!.SceneObject.SetActive(false);
        if (topIcon.Alive()) topIcon!.SceneObject.SetActive(false);
        if (itemGrantedAmount.Alive()) itemGrantedAmount!.SceneObject.SetActive(false);
        if (Title.Alive()) Title!.Text = "";
        if (Description.Alive()) Description!.Text = "";
        ShowPopup();
    }

    public void ShowPopup()
    {
        if (popupAnimator.Alive()) popupAnimator!.Play(POPUP_IN, null, POPUP_IN_CALLBACK_DELAY);
    }

    public void SetAnimationSpeed(float speed)
    {
        if (popupAnimator.Alive()) popupAnimator!.SetSpeed(speed);
    }

    public void HidePopupElements(bool keepBlur)
    {
        if (!keepBlur && MQuarnixBlurBackground.Alive()) MQuarnixBlurBackground!.Hide();
        if (PopupHolder.Alive()) PopupHolder!.SceneObject.SetActive(false);
        if (CloseBgButton.Alive()) CloseBgButton!.SceneObject.SetActive(false);
        DisableGenericTemplate();
    }

    /// <summary>Hides the whole template body, for popups that draw their own content.</summary>
    public void DisableGenericTemplate()
    {
        if (containerGeneric.Alive()) containerGeneric!.SceneObject.SetActive(false);
    }

    public void ResizeBg(Vector2 size)
    {
        if (backgroundRect.Alive()) backgroundRect!.SizeDelta = size;
    }

    private const float FittedWidth = 512, RibbonBelowTop = 15, MarginUnderButton = 40, CloseButtonOverTop = 36;

    /// <summary>
    /// Fits the panel from the ribbon of a title placed at <paramref name="titleY"/>, which then lies on its top edge, to a
    /// little under the accept button, so that no empty band hangs above the title or under the button; the close
    /// button, when shown, moves to the fitted corner, just over the top edge, where the ribbon's end does not run into it.
    /// </summary>
    public void FitPanel(float titleY)
    {
        if (btAccept?.Transform is not RectTransform button || button.Parent is not RectTransform row)
        {
            return;
        }
        var top = titleY + RibbonBelowTop;
        var bottom = row.AnchoredPosition.Y + button.AnchoredPosition.Y - button.SizeDelta.Y / 2 - MarginUnderButton;
        ConfigTransform(backgroundRect, new Vector2(0, (top + bottom) / 2), new Vector2(FittedWidth, top - bottom));
        if (closeButtonCtl.Alive() && containerGeneric is RectTransform body)
        {
            closeButtonCtl!.AnchoredPosition = closeButtonCtl.AnchoredPosition with { Y = top - body.SizeDelta.Y / 2 + CloseButtonOverTop };
        }
    }

    public void ResizePopupHolder(Vector2 size)
    {
        if (PopupHolder.Alive()) PopupHolder!.SizeDelta = size;
    }

    public void SetupCloseButton(bool enabled, Action? action, float y)
    {
        if (CloseButton.Alive())
        {
            CloseButton!.SceneObject.SetActive(enabled);
            if (action != null) CloseButton.OnClick.AddListener(action);
        }
        if (closeButtonCtl.Alive()) closeButtonCtl!.AnchoredPosition = closeButtonCtl.AnchoredPosition with { Y = y };
    }

    /// <summary>Moves the given buttons to the bottom centre of the holder.</summary>
    public void SetupButtons(Component? btOneComponent, Component? btTwoComponent)
    {
        PlaceAtBottom(btOneComponent, new Vector2(0, 100));
        PlaceAtBottom(btTwoComponent, new Vector2(115, 0));
    }

    private void PlaceAtBottom(Component? button, Vector2 position)
    {
        if (!button.Alive() || !PopupHolder.Alive()) return;
        button!.Transform.SetParent(PopupHolder, false);
        if (button.Transform is not RectTransform rect) return;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = BUTTON_SIZE;
    }

    public GenericButton? UpdateAcceptButton(string label)
    {
        btAccept?.Initiate(label);
        return btAccept;
    }

    /// <summary>Places a target; a size of (0, 0) keeps the target's own.</summary>
    public static RectTransform? ConfigTransform(Transform? target, Vector2 position, Vector2 size)
    {
        if (target is not RectTransform rect) return null;
        rect.AnchoredPosition = position;
        if (size.LengthSquared() >= 1e-10f) rect.SizeDelta = size;
        return rect;
    }

    public TextLoader? UpdateDescription(Transform? parent, Vector2 size, string text, Font? font, int color)
    {
        if (!Description.Alive()) return null;
        if (Description!.Transform is RectTransform rect) rect.SizeDelta = size;
        Description.Text = text;
        Description.Color = ColorExtensions.ColorHex(color, 1f);
        return Description;
    }

    public void SetItemGranted(Sprite? rawSprite, int itemCount, Vector2 customValuePos)
    {
        if (itemGranted.Alive())
        {
            itemGranted!.SceneObject.SetActive(true);
            itemGranted.SetSprite(rawSprite, false);
            itemGranted.Image?.SetNativeSize();
        }
        if (!Description.Alive()) return;
        Description!.Text = itemCount < 1 ? "" : itemCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Description.Color = Color.White;
    }

    /// <summary>Shows a prize's picture, with the number of credits when it holds them.</summary>
    public void SetPrizeGranted(StatsMoneyDerivate? prize, Vector2 pos)
    {
        if (!itemGranted.Alive()) return;
        itemGranted!.SceneObject.SetActive(true);
        itemGranted.SetSprite(ProductSpriteUtils.GetSprite(prize, false), true);
        if (prize is Credits { CreditsMoney: > 0 } credits && itemGrantedAmount.Alive())
        {
            itemGrantedAmount!.SceneObject.SetActive(true);
            itemGrantedAmount.Text = credits.CreditsMoney.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (pos != Vector2.Zero && itemGranted.Transform is RectTransform rect) rect.AnchoredPosition = pos;
    }

    /// <summary>Adds one reward to the row of prizes.</summary>
    public void AddPrize(WibboStatsMoney money)
    {
        if (!multiItemsGranted.Alive()) return;
        var holder = ComponentExtensions.AddSceneObject(multiItemsGranted, "Prize");
        if (CommonAssetController.ME.GetTemplate(REWARD_ICON) is { } template)
        {
            var copy = Stage.Instantiate(template, holder.Transform);
            copy.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            copy.GetOrAddComponent<RewardIcon>().Initiate(money, null, true, false);
        }
        multiItemsGranted!.SceneObject.SetActive(true);
    }

    public void SetReverseHeader(Sprite? sprite, Vector2 pos, Vector2 size)
    {
        if (!topIcon.Alive()) return;
        topIcon!.SceneObject.SetActive(true);
        topIcon.SetSprite(sprite, true);
        if (!topIconRect.Alive()) return;
        if (pos != Vector2.Zero) topIconRect!.AnchoredPosition = pos;
        if (size != Vector2.Zero) topIconRect!.LocalScale = new Vector3(size.X, size.Y, 0);
    }

    /// <summary>Dresses the accept and deny buttons; a missing config hides its button.</summary>
    public void SetButtons(ReverseButtonConfig? bt1, ReverseButtonConfig? bt2)
    {
        Apply(bt1, btAccept);
        Apply(bt2, btDenied);
        var lone = Shown(bt1) == Shown(bt2) ? null : Shown(bt1) ? btAccept : btDenied;
        if (lone.Alive()) WidenToLabel(lone!);
    }

    private static bool Shown(ReverseButtonConfig? config) => config != null && config.CurrentType != ReverseButtonConfig.Type.Hidden;

    /// <summary>The room a lone button keeps on each side of the panel.</summary>
    public const float LONE_BUTTON_MARGIN = 40;

    /// <summary>
    /// Widens a button that stands alone under the panel until its label fits on one line at its own size, so that a long
    /// word ("Перезагрузить") is neither shrunk nor broken; it never grows past the panel less a margin on each side, and
    /// never narrows.
    /// </summary>
    public void WidenToLabel(GenericButton button)
    {
        if (button.Transform is not RectTransform rect || button.labelText?.CurrentText is not { } label
            || label.Transform is not RectTransform labelRect || labelRect.AnchorMin.X != 0 || labelRect.AnchorMax.X != 1)
        {
            return;
        }
        var insets = labelRect.OffsetMin.X - labelRect.OffsetMax.X;
        var panel = backgroundRect.Alive() ? backgroundRect!.SizeDelta.X : BUTTON_SIZE.X;
        var width = Math.Min(label.PreferredWidth + insets + 1, panel - 2 * LONE_BUTTON_MARGIN);
        if (width > rect.SizeDelta.X) rect.SizeDelta = rect.SizeDelta with { X = width };
    }

    private static void Apply(ReverseButtonConfig? config, GenericButton? button)
    {
        if (!button.Alive()) return;
        if (config == null) button!.SceneObject.SetActive(false);
        else config.SetButtonConfig(button!);
    }
}
