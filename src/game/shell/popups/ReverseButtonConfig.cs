/*
 * Carries one popup button's colour, label, click action and anchored position, and writes them
 * onto a GenericButton. GenericPopup.SetButtons calls SetButtonConfig on each config it is given,
 * and the colour type then picks the sprite through SpriteOf and the label's outline through
 * EdgeOf. The fields stay writable, but a change made after that call reaches the button only if
 * the config is applied again.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>What one button of the template popup shows and does, and where it sits.</summary>
public sealed class ReverseButtonConfig(ReverseButtonConfig.Type type, string text, Action? action, float x, float y)
{
    public enum Type
    {
        Hidden = 0,
        Blue = 1,
        Green = 2,
        Red = 3,
    }

    public const string GREEN_SPRITE = "green_button";
    public const string RED_SPRITE = "red_button";
    public const string BLUE_SPRITE = "blueButton";

    public string Text = text;
    public Action? Action = action;
    public Type CurrentType = type;
    public Vector2 Position = new(x, y);

    // Each button colour outlines its label in its own dark hue.
    public static Color EdgeOf(Type type) => type switch
    {
        Type.Green => Color.FromRgb(0x1B6B12),
        Type.Red => Color.FromRgb(0x7E1226),
        _ => Color.FromRgb(0x04478C),
    };

    /// <summary>
    /// Hidden shares the default arm with Blue; SetButtonConfig returns before it would ask for
    /// that sprite.
    /// </summary>
    public static string SpriteOf(Type type) => type switch
    {
        Type.Green => GREEN_SPRITE,
        Type.Red => RED_SPRITE,
        _ => BLUE_SPRITE,
    };

    public void SetButtonConfig(GenericButton button)
    {
        if (CurrentType == Type.Hidden)
        {
            button.SceneObject.SetActive(false);
            return;
        }
        var sprite = CommonAssetController.ME.GetSprite(SpriteOf(CurrentType));
        // Without a live sprite the button keeps the sprites it has, and its label, click and
        // position are still set.
        if (sprite.Alive()) button.SetSprites(sprite);
        button.SceneObject.SetActive(true);
        button.Initiate(Text);
        if (button.labelText.Alive() && button.labelText!.CurrentText.Alive()) button.labelText.CurrentText!.OutlineColor = EdgeOf(CurrentType);
        button.AddClickEvent(Action, FeedbackEventTypes.ScaleXy, WibboPopup.BUTTON_FEEDBACK, WibboPopup.BUTTON_FEEDBACK_TIME);
        button.Enable(false, WibboPopup.BUTTON_REACTIVATE_TIME);
        if (button.Transform is RectTransform rect) rect.AnchoredPosition = Position;
    }
}
