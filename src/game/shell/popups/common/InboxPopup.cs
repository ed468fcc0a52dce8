/*
 * Builds the popup for one inbox message by hand instead of using the generic template's layout.
 * InitiateIntern takes the message from the carry, starts the picture's download, then creates the
 * title and moves the template's description and accept button under the panel. Everything hangs
 * from the top centre, so heights are measured first and positions follow as a running negative y,
 * which finally gives the panel its height. ShowImage is the download's callback and adds the
 * picture to the room reserved for it.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>One message of the inbox: a picture, a title, the text and a button.</summary>
public class InboxPopup : GenericPopup
{
    /// <summary>
    /// A text measuring 620 is given 450 and truncated; one measuring 300 keeps its 300.
    /// </summary>
    public const float MAX_HEIGHT_MESSAGE = 450;
    public static readonly Vector2 IMAGE_SIZE = new(600, 300);
    public const float CONTAINER_WIDTH = 560;

    public RectTransform? container;
    public QuarnixText? popupTitle;
    public TextLoader? message;
    public GenericButton? okButton;
    public float posYButtons;

    // The picture (twice as wide as it is high) is drawn inside the panel's sheet, clear of its sides.
    public const float PICTURE_MARGIN = 30;
    private const float PictureTop = 24;
    /// <summary>
    /// 560 - 2 * 30 = 500, which makes the picture 250 high.
    /// </summary>
    private const float PictureWidth = CONTAINER_WIDTH - 2 * PICTURE_MARGIN;
    private const float PictureHeight = PictureWidth / 2;

    // The margins around the texts and the button, and the room kept above the title for the picture.
    public const float TOP_MARGIN = 30;
    /// <summary>
    /// 24 + 250 + 14 - 30 = 258. Added to TOP_MARGIN it starts the title at 288, which is 14 below
    /// the picture's lower edge at 274.
    /// </summary>
    public const float IMAGE_ROOM = PictureTop + PictureHeight + 14 - TOP_MARGIN;
    public const float GAP = 20;
    public const float BOTTOM_MARGIN = 50;

    protected override void InitiateIntern()
    {
        // A missing message throws before anything is changed, since every later step reads from
        // it.
        var inbox = CarryAt<InboxxMessage>(0, null!);
        if (inbox == null) throw new QuarnixException("InboxPopup - no message");
        DisableGenericTemplate();
        if (PopupHolder.Alive()) PopupHolder!.SceneObject.SetActive(true);
        // Set before the download starts, because ShowImage reads this field when the texture
        // comes.
        container = PopupHolder;
        if (!container.Alive()) return;
        if (!string.IsNullOrEmpty(inbox.ImgUrl)) ExternalImageLoader.ME.LoadImage(inbox.ImgUrl, ShowImage);

        var titleObject = ComponentExtensions.AddSceneObject(container, "Title");
        var titleLabel = titleObject.AddComponent<Label>();
        // The new label borrows the description's font, so both texts match; without a living
        // description it stays null.
        titleLabel.Font = Description.Alive() && Description!.TargetText.Alive() ? Description.TargetText!.Font : null;
        popupTitle = titleObject.AddComponent<QuarnixText>();
        titleLabel.FontSize = 40;
        titleLabel.BestFit = false;
        titleLabel.Alignment = TextAnchor.UpperCenter;
        titleLabel.Color = ColorExtensions.ColorHex(PopupTexts.DESCRIPTION_COLOR, 1f);
        popupTitle.Text = inbox.Title ?? "";
        var titleRect = Top(titleObject.RectTransform!);
        // The width has to be in place before PreferredHeight is read, as it decides where the
        // text wraps. The 10 is a placeholder that the next line replaces.
        titleRect.SizeDelta = new Vector2(CONTAINER_WIDTH - 60, 10);
        titleRect.SizeDelta = titleRect.SizeDelta with { Y = titleLabel.PreferredHeight };

        message = Description;
        var messageHeight = 0f;
        RectTransform? messageRect = null;
        if (message.Alive())
        {
            messageRect = Top((RectTransform)message!.Transform);
            messageRect.SetParent(container, false);
            messageRect.SizeDelta = new Vector2(titleRect.SizeDelta.X, 10);
            message.Text = inbox.Message ?? "";
            var label = message.TargetText ?? message.TargetRichText;
            if (label.Alive())
            {
                // Overflow is switched on for measuring and stays on for texts that fit; a text
                // over the limit is switched to truncation below.
                label!.Overflow = TextOverflow.Overflow;
                label.LineSpacing = 0.9f;
                messageHeight = label.PreferredHeight;
                if (messageHeight > MAX_HEIGHT_MESSAGE)
                {
                    messageHeight = MAX_HEIGHT_MESSAGE;
                    label.Overflow = TextOverflow.Truncate;
                }
            }
            messageRect.SizeDelta = messageRect.SizeDelta with { Y = messageHeight };
        }

        var hasUrl = !string.IsNullOrEmpty(inbox.ButtonUrl);
        okButton = btAccept;
        var buttonHeight = 0f;
        RectTransform? buttonRect = null;
        if (okButton.Alive())
        {
            okButton!.SceneObject.SetActive(true);
            okButton.Initiate(PopupTexts.Upper(hasUrl ? "ok" : "go"));
            buttonRect = Top((RectTransform)okButton.Transform);
            buttonRect.SetParent(container, false);
            // With a URL the button follows the link and this handler leaves the popup open;
            // without one it releases the inbox screen.
            okButton.AddDownEvent(() =>
            {
                if (hasUrl) inbox.HitUrl();
                else Screens.INBOX.Release();
            }, FeedbackEventTypes.ScaleXy, BUTTON_FEEDBACK, BUTTON_FEEDBACK_TIME);
            okButton.Enable(false, BUTTON_REACTIVATE_TIME);
            buttonHeight = buttonRect.SizeDelta.Y;
        }

        // Room for the picture only when the message has one.
        var titleY = -(TOP_MARGIN + (string.IsNullOrEmpty(inbox.ImgUrl) ? 0 : IMAGE_ROOM));
        // Example without a picture, title 48 high, message 200, button 90: title at -30, message
        // at -88, button at -308, panel height 308 + 90 + 50 = 448. A missing message or button
        // counts as height 0, but the gaps remain.
        titleRect.AnchoredPosition = new Vector2(0, titleY);
        var messageY = titleY - titleRect.SizeDelta.Y - GAP / 2;
        if (messageRect.Alive()) messageRect!.AnchoredPosition = new Vector2(0, messageY);
        posYButtons = messageY - messageHeight - GAP;
        if (buttonRect.Alive()) buttonRect!.AnchoredPosition = new Vector2(0, posYButtons);
        container!.SizeDelta = new Vector2(CONTAINER_WIDTH, -posYButtons + buttonHeight + BOTTOM_MARGIN);
        // Gives a message with a URL another way out, since its button does not release the popup
        // here.
        if (hasUrl && Invocation?.Screen != null) EnableCloseBg(Invocation.Screen);
    }

    /// <summary>Anchors and pivots a rectangle at the top centre of its parent.</summary>
    private static RectTransform Top(RectTransform rect)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        return rect;
    }

    /// <summary>
    /// May run after the popup has gone, hence the check on the container. A null texture adds
    /// nothing, and the layout keeps the reserved room because it was decided from the URL alone.
    /// </summary>
    private void ShowImage(Texture2D? texture)
    {
        if (texture == null || !container.Alive()) return;
        var image = ComponentExtensions.AddSceneObject(container, "Image");
        image.Name = "ExternalImage";
        var rect = image.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(PictureWidth, PictureHeight);
        rect.AnchoredPosition = new Vector2(0, -PictureTop);
        // The minimum keeps the sprite's rectangle inside the texture: one of 400 by 200 is used
        // whole, while one of 800 by 400 gives a 600 by 300 part starting at the rectangle's
        // origin.
        image.AddComponent<Image>().Sprite = Sprite.Create(texture, new RectF(0, 0, Math.Min(IMAGE_SIZE.X, texture.Width), Math.Min(IMAGE_SIZE.Y, texture.Height)), Vector2.Zero);
    }
}

[InvocationFlags(Invocation.PERSISTENT)]
public sealed class InboxPopupController : GenericPopupScreenController<InboxPopup>
{
}
