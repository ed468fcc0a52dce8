/*
 * Builds a feature's popup from the generic popup's template and routes its two buttons to
 * overridable handlers. UpdateText only stores the picture name, the button label and the item;
 * InitiateIntern then reads the two names once while it builds the content, so UpdateText has to
 * come first. AddButton makes both buttons from shared templates. A tap on the play button ends in
 * PlayPopupHandler, which a derived popup has to override.
 */
using com.quarnix.wibbo.items;

namespace com.quarnix.wibbo.views;

/// <summary>
/// A popup that offers a feature: its picture, a "later" button that closes it and a button that plays for tickets.
/// Each feature's own popup says what playing does.
/// </summary>
public class FeaturePopup : GenericPopup
{
    public static readonly Vector2 SIZE = new(450, 580);
    /// <summary>
    /// Wider than SIZE by 111 units (561 against 450), so a centred picture reaches about 55 units
    /// past each side of the popup.
    /// </summary>
    public static readonly Vector2 PICTURE_SIZE = new(561, 438);

    public string? bgNamee;
    public string? buttonNamee;
    public LobbyItem? Item;
    public RectTransform? HolderComponent;

    /// <summary>
    /// Stores the values and redraws nothing: a call made after InitiateIntern leaves the picture
    /// and label already built as they were.
    /// </summary>
    public virtual void UpdateText(string bgName, string buttonName, LobbyItem? item)
    {
        bgNamee = bgName;
        buttonNamee = buttonName;
        Item = item;
    }

    protected override void InitiateIntern()
    {
        ResizeBg(SIZE);
        HolderComponent = PopupHolder;
        // The popup's own buttons and picture take the places of the template's title and buttons.
        foreach (var unused in new Component?[] { btAccept, btDenied, Title })
        {
            if (unused.Alive())
            {
                unused!.SceneObject.SetActive(false);
            }
        }
        var parent = containerGeneric ?? Transform;
        if (AddButton(parent, "BaseButton", new Vector3(-130, -226, 0), Dictio.ME.Get("later")) is { } deny)
        {
            deny.AddClickEvent(ClosePopupHandler, FeedbackEventTypes.None, 0, 0);
        }
        // The label is used as given, while the "later" button looks its text up in the
        // dictionary; callers must pass text that is ready to show. A null name gives a blank
        // label.
        if (AddButton(parent, "PlayTicketButton", new Vector3(130, -226, 0), buttonNamee ?? "") is { } play)
        {
            if (play.Transform.Find("Cost/Amount")?.SceneObject.GetComponent<Label>() is { } amount)
            {
                amount.Text = "0";
            }
            // The handler is virtual, so the tap runs the derived popup's override. Without one
            // the popup still opens, and the exception comes only at the tap.
            play.AddClickEvent(PlayPopupHandler, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        }
        if (!string.IsNullOrEmpty(bgNamee) && CommonAssetController.ME.GetSprite(bgNamee) is { } picture)
        {
            var node = new SceneObject("FeatureBackground", typeof(RectTransform));
            node.Transform.SetParent(parent, false);
            var rect = node.RectTransform!;
            rect.AnchoredPosition3D = new Vector3(0, 3, 0);
            rect.SizeDelta = PICTURE_SIZE;
            node.AddComponent<Image>().Sprite = picture;
            // The new node joins the parent as its last child; index 1 moves it to second place,
            // so the siblings after it are drawn over the picture.
            node.Transform.SetSiblingIndex(1);
        }
    }

    private WibboButton? AddButton(Transform parent, string template, Vector3 position, string label)
    {
        // A missing template costs only its own button: the null result makes the caller skip the
        // click wiring, and the rest of the popup is still built.
        if (CommonAssetController.ME.GetTemplate(template) is not { } source)
        {
            Logr.LogWarning("FeaturePopup: no template " + template);
            return null;
        }
        var copy = QuarnixInstantiator.Instantiate(this, source, parent)!;
        copy.RectTransform!.AnchoredPosition3D = position;
        if (copy.Transform.Find("Label")?.SceneObject.GetComponent<Label>() is { } text)
        {
            text.Text = label;
        }
        var button = copy.GetOrAddComponent<WibboButton>();
        button.Enable(true, 0.1f);
        return button;
    }

    public virtual void ClosePopupHandler() => ClosePopup();

    /// <summary>What playing the feature does: each feature's popup says.</summary>
    public virtual void PlayPopupHandler() => throw new QuarnixException("OVERRIDE ME");
}
