/*
 * Recolours a message once the base alert has handled it, so the colours set here are the ones
 * left, and gives the alert its own opening motion.
 */
namespace com.quarnix.wibbo.rooms;

/// <summary>The bamboo grove's alert: taller, in its own red; without a background, yellow text on a faint plate.</summary>
public sealed class PandaMessageAlert : MessageAlert
{
    private const int TEXT_COLOR = 0xAB2300;
    private const int PLAIN_TEXT_COLOR = 0xFAFF4A;
    private const int PLAIN_OUTLINE_COLOR = 0xC31820;
    private const float SCALE = 1.35f;

    public override void ShowMessage(string message, Sprite? icon, int textColor, int textOutlineColor, bool autoClose, bool withBg)
    {
        // The alert stays invisible at zero scale until OpenMessage gives it a size. This comes
        // before the base call, so a scale set during that call is not undone.
        Transform.LocalScale = Vector3.Zero;
        // The caller's textColor is ignored in favour of this alert's own.
        base.ShowMessage(message, icon, TEXT_COLOR, textOutlineColor, autoClose, withBg);
        if (ImageBackground.Alive())
        {
            ImageBackground!.Color = Color.White;
        }
        foreach (var text in new[] { TextMessageWithImage, TextMessageWithoutImage })
        {
            if (text?.CurrentText is { } label)
            {
                // Zero alpha leaves the outline unseen; only the plain look below gives one label
                // a solid outline.
                label.OutlineColor = ColorExtensions.ColorHex(textOutlineColor, 0f);
            }
        }
        if (withBg || !ImageBackground.Alive() || !ImageBackground!.IsActiveAndEnabled)
        {
            return;
        }
        ImageBackground.SetSprite(null, false);
        ImageBackground.Color = ColorExtensions.ColorHex(0x000000, 0.1f);
        if (TextMessageWithoutImage.Alive())
        {
            TextMessageWithoutImage!.Color = ColorExtensions.ColorHex(PLAIN_TEXT_COLOR, 1f);
            if (TextMessageWithoutImage.CurrentText is { } plain)
            {
                plain.OutlineColor = ColorExtensions.ColorHex(PLAIN_OUTLINE_COLOR, 1f);
            }
        }
    }

    public override void OpenMessage()
    {
        // Width is full at once and only height grows, overshooting 1.35 slightly before it
        // settles.
        Transform.LocalScale = new Vector3(SCALE, 0, 0);
        Transform.TweenScaleY(SCALE, 0.3f).SetEase(Ease.OutBack);
        if (AutoClose)
        {
            CallLater(CloseMessage, 2f);
        }
    }
}
