/*
 * Builds, opens and closes a message bubble that has one layout with an icon and one without.
 * OnCreate looks up both layouts, ShowMessage fills them, activates the fitting one and calls
 * OpenMessage, which unfolds the bubble and may schedule its closing. Timed and manual closing
 * both end in CloseMessage, where markedForDestruction lets one fold run before the object is
 * destroyed. Parts that the scene object lacks stay null and are skipped.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// A bubble that pops open on the room screen with a short message, and an icon when one is given; it closes by itself
/// 2 s after opening when asked to, or when the room screen closes it. Closing is final: the alert is destroyed.
/// </summary>
public class MessageAlert : WibboComponent, IMessageAlert
{
    public const string BACKGROUND_SPRITE = "powermsg";
    // The game's one bundled typeface.
    public const string FONT = "Inter-Bold";
    private const float OPEN_TIME = 0.3f;
    private const float AUTO_CLOSE_DELAY = 2f;
    private static readonly Vector2 Place = new(0, -160);

    public RectTransform? MessageWithImage { get; private set; }

    public RectTransform? MessageWithoutImage { get; private set; }

    public QuarnixText? TextMessageWithImage { get; private set; }

    public QuarnixText? TextMessageWithoutImage { get; private set; }

    public QuarnixImage? ImageBackground { get; private set; }

    public QuarnixImage? ImageIcon { get; private set; }

    public bool AutoClose { get; set; }

    /// <summary>
    /// Raised when folding starts, not when the object is gone, so Closing is already true during
    /// the 0.3 s fold.
    /// </summary>
    protected bool markedForDestruction;

    public bool Closing => markedForDestruction;

    protected override void OnCreate()
    {
        base.OnCreate();
        ImageBackground = AddImage(CommonAssetController.ME, BACKGROUND_SPRITE, false, true);
        if (FindSceneObject("WithImage") is { } with)
        {
            MessageWithImage = with.RectTransform;
            TextMessageWithImage = with.Transform.Find("Text")?.SceneObject.GetOrAddComponent<QuarnixText>();
            ImageIcon = with.Transform.Find("Image")?.SceneObject.GetOrAddComponent<QuarnixImage>();
        }
        if (FindSceneObject("WithoutImage") is { } without)
        {
            MessageWithoutImage = without.RectTransform;
            TextMessageWithoutImage = without.Transform.Find("Text")?.SceneObject.GetOrAddComponent<QuarnixText>();
        }
    }

    public virtual void ShowMessage(string message, Sprite? icon, int textColor, int textOutlineColor, bool autoClose, bool withBg)
    {
        // Stored before OpenMessage runs, which reads it to decide whether to schedule the
        // closing.
        AutoClose = autoClose;
        SceneObject.RectTransform!.AnchoredPosition = Place;
        if (ImageBackground.Alive())
        {
            ImageBackground!.Color = Color.White;
        }
        var font = CommonAssetController.ME.GetFont(FONT);
        // Both texts are filled whichever layout is shown; the choice follows below and depends
        // only on whether an icon was given.
        foreach (var text in new[] { TextMessageWithImage, TextMessageWithoutImage })
        {
            if (!text.Alive())
            {
                continue;
            }
            text!.Color = ColorExtensions.ColorHex(textColor, 1f);
            if (text.CurrentText is { } label)
            {
                label.OutlineColor = ColorExtensions.ColorHex(textOutlineColor, 1f);
            }
            if (font != null)
            {
                text.Font = font;
            }
            text.Text = message;
            // A repeated call would otherwise add a second endless pulse to the same text. The
            // kill leaves the scale wherever the pulse had brought it, so it is put back to 1
            // before the new swing between 1 and 1.05.
            Tweens.Kill(text.Transform, false);
            text.Transform.LocalScale = Vector3.One;
            text.Transform.TweenScale(1.05f, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Yoyo);
        }
        var withIcon = icon != null;
        MessageWithImage?.SceneObject.SetActive(withIcon);
        MessageWithoutImage?.SceneObject.SetActive(!withIcon);
        TextMessageWithoutImage?.SceneObject.SetActive(!withIcon);
        if (withIcon && ImageIcon.Alive())
        {
            ImageIcon!.SetSprite(icon, true);
        }
        Transform.LocalScale = Vector3.One;
        OpenMessage();
    }

    public virtual void OpenMessage()
    {
        // Starts with no height, so the bubble unfolds vertically; this replaces the full scale
        // set by ShowMessage.
        Transform.LocalScale = new Vector3(1, 0, 0);
        Transform.TweenScaleY(1, OPEN_TIME).SetEase(Ease.OutBack);
        if (AutoClose)
        {
            // The delay counts from the start of the unfolding: 0.3 s opening, about 1.7 s open,
            // then a 0.3 s fold, so the bubble goes after roughly 2.3 s. If it was closed by hand
            // earlier, a late call returns at the flag.
            CallLater(CloseMessage, AUTO_CLOSE_DELAY);
        }
    }

    /// <summary>Folds the bubble and destroys it; only the first call counts.</summary>
    public void CloseMessage()
    {
        if (markedForDestruction)
        {
            return;
        }
        markedForDestruction = true;
        // Stops an unfolding still under way without finishing it, so the fold starts from the
        // current height and no two tweens pull at the same scale.
        Tweens.Kill(Transform, false);
        Transform.TweenScaleY(0, OPEN_TIME).SetEase(Ease.InBack).OnComplete(() =>
        {
            // The object may already have been destroyed by something else while the fold was
            // playing.
            if (SceneObject.Alive())
            {
                Stage.Destroy(SceneObject);
            }
        });
    }

    public void Close() => CloseMessage();

    /// <summary>Fits the icon group to the icon and the text.</summary>
    public void AdjustMessage()
    {
        if (!MessageWithImage.Alive())
        {
            return;
        }
        // Missing parts count as 0 wide. An icon of 80 and a text of 150 give 80 + 150 + 10 = 240,
        // at a fixed height of 100. The text width is measured from the current message, so call
        // this after ShowMessage, which does not call it.
        var iconWidth = ImageIcon?.SceneObject.RectTransform?.SizeDelta.X ?? 0;
        var textWidth = TextMessageWithImage?.CurrentText?.PreferredWidth ?? 0;
        MessageWithImage!.SizeDelta = new Vector2(iconWidth + textWidth + 10, 100);
    }
}
