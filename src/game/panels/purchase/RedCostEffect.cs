/*
 * Switches a price label and its backdrop between a normal and a red state. The normal colours are
 * read from the label once, in OnCreate, and RemoveRedEffect puts them back. The isRed flag makes
 * both switches idempotent, so callers may repeat either one freely.
 */
namespace com.quarnix.wibbo.views;

/// <summary>Shows a price the player cannot pay: the text turns red over a red backdrop that punches in.</summary>
public sealed class RedCostEffect : WibboComponent
{
    public Label? text;
    public SceneObject? background;
    public Color redColor = ColorExtensions.ColorHex(0xFF5A4E, 1);
    public Color redOutline = ColorExtensions.ColorHex(0x7E1226, 1);
    private Color normalColor;
    private Color normalOutline;
    private RectTransform? backgroundRect;
    private bool isRed;

    public bool IsRed => isRed;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (text.Alive())
        {
            // Colours given to the label after this point are lost at the next RemoveRedEffect,
            // which restores these.
            normalColor = text!.Color;
            normalOutline = text.OutlineColor;
        }
        backgroundRect = background.Alive() ? background!.RectTransform : null;
    }

    public void ApplyRedEffect()
    {
        if (isRed)
        {
            return;
        }
        isRed = true;
        if (text.Alive())
        {
            text!.Color = redColor;
            text.OutlineColor = redOutline;
        }
        if (background.Alive())
        {
            background!.SetActive(true);
        }
        if (backgroundRect.Alive())
        {
            // RemoveRedEffect does not stop the 0.2 second punch, so a quick return to red may
            // find it still running; it is ended before the next starts.
            Tweens.Kill(backgroundRect!, true);
            TweenRef(backgroundRect!.TweenPunchScale(new Vector3(0.5f, 0.5f, 0), 0.2f, 5, 0.5f));
        }
    }

    public void RemoveRedEffect()
    {
        if (!isRed)
        {
            return;
        }
        isRed = false;
        if (text.Alive())
        {
            text!.Color = normalColor;
            text.OutlineColor = normalOutline;
        }
        if (background.Alive())
        {
            background!.SetActive(false);
        }
    }
}
