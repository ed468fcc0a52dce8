/*
 * Wraps a label on the component's own scene object. Configure fetches or adds the label at
 * creation, and the Text setter calls it again when there is no living label. The colour, font and
 * size members have no such fallback: they need a label that OnCreate, the Text setter or
 * CurrentText has provided.
 */
namespace com.quarnix.ui.kit;

/// <summary>The view's text: a label with fixed defaults that raises <see cref="OnValueChange"/> whenever its text is set.</summary>
public class QuarnixText : QuarnixComponent
{
    private Label? currentText;

    public Label? CurrentText { get => currentText; set => currentText = value; }

    public StageEvent OnValueChange { get; } = new();

    protected override void OnCreate() => Configure();

    private void Configure()
    {
        if (!SceneObject.Alive())
        {
            return;
        }
        currentText = SceneObject.GetOrAddComponent<Label>();
        // A label fetched by a later Configure gets these defaults again, which undoes changes
        // such as SetVerticalText.
        currentText.LineSpacing = 1f;
        currentText.Wrap = true;
        currentText.Overflow = TextOverflow.Truncate;
        currentText.BestFit = true;
    }

    public string Text
    {
        get => currentText.Alive() ? currentText!.Text : "";
        set
        {
            if (!currentText.Alive())
            {
                Configure();
            }
            // Configure leaves the label unset when the scene object is gone; the value is then
            // dropped and no event is raised.
            if (!currentText.Alive())
            {
                return;
            }
            currentText!.Text = value;
            // The old text is not compared, so setting an equal one raises the event too.
            OnValueChange.Invoke();
        }
    }

    public Color Color { get => currentText!.Color; set => currentText!.Color = value; }

    public void SetAlpha(float alpha) => currentText!.Color = currentText.Color with { A = alpha };

    public float LineSpacing { get => currentText!.LineSpacing; set => currentText!.LineSpacing = value; }

    public bool ResizeTextForBestFit { get => currentText!.BestFit; set => currentText!.BestFit = value; }

    /// <summary>
    /// Only turns best fit off.
    /// </summary>
    public void SetVerticalText() => currentText!.BestFit = false;

    /// <summary>The font size; writing it also caps the best-fit size.</summary>
    public float FontSize
    {
        get => currentText!.FontSize;
        set
        {
            currentText!.FontSize = value;
            // Best fit picks sizes up to MaxSize, so FontSize alone would not limit the text.
            currentText.MaxSize = value;
        }
    }

    public Font? Font { get => currentText!.Font; set => currentText!.Font = value; }

    /// <summary>Adds one more shadow of that distance and colour.</summary>
    public void SetShadow(Vector2 distance, Color color)
    {
        var shadow = SceneObject.AddComponent<Shadow>();
        shadow.EffectDistance = distance;
        shadow.EffectColor = color;
    }
}
