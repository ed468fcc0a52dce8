namespace com.quarnix.wibbo.shell;

/// <summary>One message of the inbox: a picture, a title, the text and a button.</summary>
public class InboxPopup : GenericPopup
{
    public const float MAX_HEIGHT_MESSAGE = 450;
    public static readonly Vector2 IMAGE_SIZE = new(600, 300);
    public const float CONTAINER_WIDTH = 600;

    public RectTransform? container;
    public QuarnixText? popupTitle;
    public TextLoader? message;
    public GenericButton? okButton;
    public float posYButtons;

    protected override void InitiateIntern()
    {
        var inbox = CarryAt<InboxxMessage>(0, null!);
        if (inbox == null) throw new QuarnixException("InboxPopup - no message");
        DisableGenericTemplate();
        if (PopupHolder.Alive()) PopupHolder!.SceneObject.SetActive(true);
        container = PopupHolder;
        if (!container.Alive()) return;
        if (!string.IsNullOrEmpty(inbox.ImgUrl)) ExternalImageLoader.ME.LoadImage(inbox.ImgUrl, ShowImage);

        var titleObject = ComponentExtensions.AddSceneObject(container, "Title");
        var titleLabel = titleObject.AddComponent<Label>();
        titleLabel.Font = Description.Alive() && Description!.TargetText.Alive() ? Description.TargetText!.Font : null;
        titleLabel.FontSize = 40;
        titleLabel.Alignment = TextAnchor.UpperCenter;
        titleLabel.Wrap = true;
        popupTitle = titleObject.AddComponent<QuarnixText>();
        popupTitle.Text = inbox.Title ?? "";
        var titleRect = titleObject.RectTransform!;
        titleRect.AnchorMin = titleRect.AnchorMax = titleRect.Pivot = new Vector2(0.5f, 1f);
        titleRect.SizeDelta = new Vector2(CONTAINER_WIDTH - 60, 10);
        titleRect.SizeDelta = titleRect.SizeDelta with { Y = titleLabel.PreferredHeight };

        message = Description;
        var messageHeight = 0f;
        if (message.Alive())
        {
            var rect = (RectTransform)message!.Transform;
            rect.SetParent(container, false);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(titleRect.SizeDelta.X, 10);
            message.Text = inbox.Message ?? "";
            var label = message.TargetText ?? message.TargetRichText;
            if (label.Alive())
            {
                label!.Overflow = TextOverflow.Overflow;
                label.LineSpacing = 0.75f;
                messageHeight = label.PreferredHeight;
                if (messageHeight > MAX_HEIGHT_MESSAGE)
                {
                    messageHeight = MAX_HEIGHT_MESSAGE;
                    label.Overflow = TextOverflow.Truncate;
                }
            }
            rect.SizeDelta = rect.SizeDelta with { Y = messageHeight };
        }

        var hasUrl = !string.IsNullOrEmpty(inbox.ButtonUrl);
        okButton = btAccept;
        var buttonHeight = 0f;
        if (okButton.Alive())
        {
            okButton!.SceneObject.SetActive(true);
            okButton.Initiate(PopupTexts.Upper(hasUrl ? "ok" : "go"));
            var rect = (RectTransform)okButton.Transform;
            rect.SetParent(container, false);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            okButton.AddDownEvent(() =>
            {
                if (hasUrl) inbox.HitUrl();
                else Screens.INBOX.Release();
            }, FeedbackEventTypes.ScaleXy, BUTTON_FEEDBACK, BUTTON_FEEDBACK_TIME);
            okButton.Enable(false, BUTTON_REACTIVATE_TIME);
            buttonHeight = rect.SizeDelta.Y;
        }

        container!.SizeDelta = new Vector2(CONTAINER_WIDTH, titleRect.SizeDelta.Y + 270 + messageHeight + buttonHeight + 60 + 30);
        titleRect.AnchoredPosition = new Vector2(0, 20);
        var messageY = titleRect.AnchoredPosition.Y - titleRect.SizeDelta.Y;
        if (message.Alive()) ((RectTransform)message!.Transform).AnchoredPosition = new Vector2(0, messageY);
        posYButtons = messageY - messageHeight - 20;
        if (okButton.Alive())
        {
            var rect = (RectTransform)okButton!.Transform;
            rect.AnchoredPosition = new Vector2(-rect.SizeDelta.X / 2 - 10, posYButtons);
            if (hasUrl)
            {
                SetupButtons(okButton, null);
                if (Invocation?.Screen != null) EnableCloseBg(Invocation.Screen);
            }
        }
    }

    private void ShowImage(Texture2D? texture)
    {
        if (texture == null || !container.Alive()) return;
        var image = ComponentExtensions.AddSceneObject(container, "Image");
        image.Name = "ExternalImage";
        var rect = image.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = IMAGE_SIZE;
        image.AddComponent<Image>().Sprite = Sprite.Create(texture, new RectF(0, 0, Math.Min(IMAGE_SIZE.X, texture.Width), Math.Min(IMAGE_SIZE.Y, texture.Height)), Vector2.Zero);
    }
}

[InvocationFlags(Invocation.PERSISTENT)]
public sealed class InboxPopupController : GenericPopupScreenController<InboxPopup>
{
}
