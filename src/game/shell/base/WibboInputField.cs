/*
 * Wraps an InputField and reports editing through one callback each for start, change and end. A
 * pointer press reports the start and, after ARM_DELAY, sets mOnListener; from then on OnFrame
 * watches the focus and reports the end once it is gone. Registering a callback replaces the one
 * set before it.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>A text field that tells when the player starts and stops editing it, and every change of its text.</summary>
public class WibboInputField : WibboComponent, IPointerDownHandler
{
    // Editing is given this long to start before its end is watched for.
    public const float ARM_DELAY = 0.5f;

    public InputField? mInput;
    public bool mOnListener;
    private Action? mCallbackFocusIn;
    private Action? mCallbackFocusOut;
    private Action<string>? mCallbackValueChange;

    protected override void OnCreate()
    {
        base.OnCreate();
        mOnListener = false;
        mInput = SceneObject.GetOrAddComponent<InputField>();
    }

    public void FocusInListener(Action action) => mCallbackFocusIn = action;

    public void FocusOutListener(Action action) => mCallbackFocusOut = action;

    /// <summary>
    /// Needs mInput, which OnCreate sets: an earlier call stores the callback but does not attach
    /// CheckValue.
    /// </summary>
    public void ValueChangeListener(Action<string> action)
    {
        mCallbackValueChange = action;
        mInput?.OnValueChanged.AddListener(CheckValue);
    }

    private void CheckValue(string text) => mCallbackValueChange?.Invoke(text);

    public void OnPointerDown(PointerEventData eventData)
    {
        mCallbackFocusIn?.Invoke();
        CallLater(Arm, ARM_DELAY);
    }

    private void Arm() => mOnListener = true;

    protected override void OnFrame()
    {
        // A press at 0 s arms at 0.5 s, so a field left at 0.3 s is reported on the first frame
        // after 0.5 s. Without a focus-out callback the flag stays set, and a callback registered
        // later still gets the report.
        if (!mOnListener || !mInput.Alive() || mInput!.IsFocused || mCallbackFocusOut == null) return;
        // Cleared before the call, so the next frame does not report the same end again.
        mOnListener = false;
        mCallbackFocusOut();
    }

    public string Text
    {
        get => mInput?.Text ?? "";
        set
        {
            if (mInput.Alive()) mInput!.Text = value;
        }
    }

    public int CaretPosition
    {
        get => mInput?.CaretPosition ?? 0;
        set
        {
            if (mInput.Alive()) mInput!.CaretPosition = value;
        }
    }

    public int CharacterLimit
    {
        get => mInput?.CharacterLimit ?? 0;
        set
        {
            if (mInput.Alive()) mInput!.CharacterLimit = value;
        }
    }

    public void EnableInput(bool enabled)
    {
        if (mInput.Alive()) mInput!.Interactable = enabled;
    }
}
