/*
 * Binds interface controls to the scene objects they work with. The slider and the text input look
 * up their parts by fixed child paths when they are created, so renaming such a child leaves that
 * part unset without an error. The progress ring uses images held in its public fields instead.
 */
namespace com.quarnix.ui.kit;

public delegate void OnSliderDown(float value);

public delegate void OnSliderUp(float value);

/// <summary>The slider with its fill and handle found by their child names, and value events on press and release.</summary>
public class QuarnixSlider : Slider
{
    [NotCopied]
    public OnSliderDown? OnSliderDownEvent { get; set; }

    [NotCopied]
    public OnSliderUp? OnSliderUpEvent { get; set; }

    protected override void OnCreate()
    {
        // Both rects are in place before the base creation step runs.
        FillRect = Transform.Find("Fill Area/Fill") as RectTransform;
        HandleRect = Transform.Find("Handle Slide Area/Handle") as RectTransform;
        // A slider without a handle is allowed and keeps the target graphic it had.
        if (HandleRect.Alive())
        {
            TargetGraphic = HandleRect!.GetComponent<Image>();
        }
        base.OnCreate();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Raised after the base has handled the press, so listeners get the value that the press
        // led to.
        OnSliderDownEvent?.Invoke(Value);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        OnSliderUpEvent?.Invoke(Value);
    }
}

/// <summary>The text input with its text and placeholder found by their child names; it remembers the keyboard's last status.</summary>
public class QuarnixInputField : InputField
{
    [NotCopied]
    public TouchKeyboardStatus LastKeyboardStatus { get; private set; } = TouchKeyboardStatus.Done;

    protected override void OnCreate()
    {
        base.OnCreate();
        var text = Transform.Find("Text");
        if (text.Alive())
        {
            TextComponent = text!.GetComponent<Label>();
        }
        var placeholder = Transform.Find("Placeholder");
        if (placeholder.Alive())
        {
            Placeholder = placeholder!.GetComponent<Label>();
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // Copied only while a keyboard exists, so the last status stays readable after it has
        // gone; it is Done until the first keyboard.
        if (HasKeyboard)
        {
            LastKeyboardStatus = KeyboardStatus;
        }
    }
}

/// <summary>A radial progress ring.</summary>
public class QuarnixEllipse : QuarnixComponent
{
    public Image? Current;
    public Image? InsideImage;

    protected override void OnCreate()
    {
        if (InsideImage.Alive())
        {
            InsideImage!.FillAmount = 0f;
        }
    }

    /// <summary>
    /// Takes a fraction and not a number out of 100, as it goes unscaled into FillAmount: 0.5 fills
    /// half the ring.
    /// </summary>
    public void UpdatePercentage(float percentage)
    {
        if (InsideImage.Alive())
        {
            InsideImage!.FillAmount = percentage;
        }
    }
}
