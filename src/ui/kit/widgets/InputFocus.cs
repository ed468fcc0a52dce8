/*
 * Tracks whether an input is focused and moves a panel clear of the touch keyboard. The focus
 * components compare the current state with a stored flag on each frame and raise an event only
 * when it changes. The keyboard controller polls the selection in the same way and switches the
 * panel between two lower offsets. The opened offset is either preset or measured after a delay,
 * through calls to Android classes that give 0 when a needed object is missing.
 */
namespace com.quarnix.ui.kit;

/// <summary>Raises focus-in when an input field starts taking keys and focus-out when it stops.</summary>
public class InputFocus : Component
{
    public StageEvent OnFocusIn { get; } = new();

    public StageEvent OnFocusOut { get; } = new();

    public InputField? TargetInputField;
    private bool isMonitoring;
    private bool isFocused;

    protected override void OnCreate()
    {
        TargetInputField ??= GetComponent<InputField>();
        if (!TargetInputField.Alive())
        {
            Logr.LogError("TargetInputField couldn't be filled, so InputFocus component was destroyed", context: SceneObject);
            // Without a field there is nothing to watch, so the component removes itself.
            Stage.Destroy(this);
        }
    }

    protected override void OnEnabled() => isMonitoring = true;

    protected override void OnDisabled()
    {
        // Losing the component while focused still raises focus-out, so listeners are not left
        // waiting for the end of a focus-in.
        if (isFocused)
        {
            OnFocusOut.Invoke();
        }
        isMonitoring = false;
        isFocused = false;
    }

    protected override void OnFrame()
    {
        if (!isMonitoring || !TargetInputField.Alive())
        {
            return;
        }
        // A field that is disabled while focused counts as no longer taking keys, which leads to
        // focus-out below.
        var taking = TargetInputField!.IsActiveAndEnabled && TargetInputField.IsFocused;
        if (taking && !isFocused)
        {
            isFocused = true;
            // The flag is set before the event, so a listener that disables this component gets
            // the matching focus-out from OnDisabled.
            OnFocusIn.Invoke();
        }
        else if (!taking && isFocused)
        {
            isFocused = false;
            OnFocusOut.Invoke();
        }
    }
}

/// <summary>The same focus events for the rich-text input field.</summary>
public class TMInputFocus : InputFocus
{
}

/// <summary>Focus-in when a selectable is selected, focus-out when the selection moves elsewhere.</summary>
public class UiSelection : Component, ISelectHandler
{
    public StageEvent OnFocusIn { get; } = new();

    public StageEvent OnFocusOut { get; } = new();

    public Selectable? selectable;
    private bool isMonitoring;
    private bool isFocused;
    private EventSystem? eventSystem;

    protected override void OnCreate()
    {
        selectable ??= GetComponent<Selectable>();
        eventSystem = EventSystem.Current;
    }

    protected override void OnEnabled() => isMonitoring = true;

    protected override void OnDisabled()
    {
        if (isFocused)
        {
            OnFocusOut.Invoke();
        }
        isMonitoring = false;
        isFocused = false;
    }

    /// <summary>
    /// Only the gain of selection comes as an event; OnFrame finds the loss by comparing the
    /// selected object.
    /// </summary>
    public void OnSelect(BaseEventData eventData)
    {
        isFocused = true;
        OnFocusIn.Invoke();
    }

    protected override void OnFrame()
    {
        if (!isMonitoring || !isFocused)
        {
            return;
        }
        // Tries again here in case no event system existed at creation. If there is still none,
        // the selection counts as lost.
        eventSystem ??= EventSystem.Current;
        if (eventSystem?.CurrentSelected != SceneObject)
        {
            isFocused = false;
            OnFocusOut.Invoke();
        }
    }
}

/// <summary>Raises a panel's lower edge while an input field is selected, so that it stays above the touch keyboard.</summary>
public class TouchKeyboardController : Component
{
    public const float AVERAGE_KEYBOARD_SCREEN_RATIO = 0.3f;

    public InputField? inputField;
    public RectTransform? panel;
    public RectTransform? panelParent;
    public Vector2 openedOffsetMin;
    /// <summary>
    /// The panel's lower offset at start, to which ClosedKeyboardLayout returns.
    /// </summary>
    private Vector2 initialOffsetMin;
    /// <summary>
    /// Delay between selection and measurement; a keyboard still opening would give too small a
    /// height.
    /// </summary>
    private readonly WaitSeconds checkHeightWait = new(2f);
    private bool selected;
    private Routine? measuring;

    protected override void OnStarted()
    {
        if (panel.Alive())
        {
            initialOffsetMin = panel!.OffsetMin;
        }
    }

    protected override void OnFrame()
    {
        if (!inputField.Alive())
        {
            return;
        }
        var now = EventSystem.Current?.CurrentSelected == inputField!.SceneObject;
        // Acts only on a change, so the layout is not rebuilt on each frame.
        if (now == selected)
        {
            return;
        }
        selected = now;
        if (now)
        {
            OnSelected();
        }
        else
        {
            // Stopped first, since a measurement still waiting would raise the panel after the
            // field was left.
            StopRoutine(measuring);
            ClosedKeyboardLayout();
        }
    }

    private void OnSelected()
    {
        // An opened offset above this threshold is used at once, whether preset or stored by an
        // earlier measurement, so no new measurement is made.
        if (MathF.Abs(openedOffsetMin.Y) > AVERAGE_KEYBOARD_SCREEN_RATIO)
        {
            OpenedKeyboardLayout();
            return;
        }
        measuring = this.StartFrameRoutine(checkHeightWait, () =>
        {
            var parentHeight = panelParent.Alive() ? panelParent!.Rect.Height : 0f;
            // Converts the screen ratio to the parent's units: 0.4 of a parent 1000 high gives
            // 400. X is kept, and without a parent Y becomes 0.
            openedOffsetMin = openedOffsetMin with { Y = TouchKeyboardUtils.GetKeyboardHeightRatio(true) * parentHeight };
            OpenedKeyboardLayout();
        });
    }

    public void OpenedKeyboardLayout() => Apply(openedOffsetMin);

    public void ClosedKeyboardLayout() => Apply(initialOffsetMin);

    private void Apply(Vector2 offsetMin)
    {
        if (panel.Alive())
        {
            panel!.OffsetMin = offsetMin;
            // Rebuilds at once so that the panel's contents follow the new edge.
            RebuildLayout();
        }
    }

    public void RebuildLayout()
    {
        if (panel.Alive())
        {
            LayoutRebuilder.ForceRebuild(panel!);
        }
    }
}

/// <summary>The touch keyboard's height, read through the bridge to Android classes.</summary>
public static class TouchKeyboardUtils
{
    /// <summary>The keyboard's height in display pixels; 0 without the Android player's view or its soft-input dialog.</summary>
    public static int GetKeyboardHeight(bool includeInput)
    {
        var bridge = NativeFactory.Bridge;
        if (bridge == null)
        {
            return 0;
        }
        var activity = bridge.GetStatic(AndroidNativeHandler.PLAYER_CLASS, "currentActivity");
        var player = activity == null ? null : bridge.Call(activity, "getPlayer");
        var view = player == null ? null : bridge.Call(player, "getView");
        var dialog = player == null ? null : bridge.Call(player, "getSoftInputDialog");
        // Both are needed: the view gives the visible frame, and the dialog gives the height of
        // the input area.
        if (view == null || dialog == null)
        {
            return 0;
        }
        var decor = 0;
        if (includeInput)
        {
            var window = bridge.Call(dialog, "getWindow");
            var decorView = window == null ? null : bridge.Call(window, "getDecorView");
            // A missing window or decor view adds nothing, and the rest of the measurement still
            // goes ahead.
            decor = decorView == null ? 0 : Convert.ToInt32(bridge.Call(decorView, "getHeight") ?? 0, System.Globalization.CultureInfo.InvariantCulture);
        }
        var frame = bridge.New("android.graphics.Rect");
        if (frame == null)
        {
            return 0;
        }
        // The view writes its visible area into the rectangle passed in, so the height can be read
        // only after this call.
        bridge.Call(view, "getWindowVisibleDisplayFrame", frame);
        var frameHeight = Convert.ToInt32(bridge.Call(frame, "height") ?? 0, System.Globalization.CultureInfo.InvariantCulture);
        // The rectangle was created here, so it is released here once its height has been read.
        bridge.Release(frame);
        // The part of the screen not visible, plus the input area if asked for: 2000 - 1200 + 100
        // gives 900.
        return ScreenInfo.Height - frameHeight + decor;
    }

    /// <summary>
    /// The cast avoids integer division, which would cut the fraction to 0. The clamp covers a
    /// frame taller than the screen and a sum that exceeds it.
    /// </summary>
    public static float GetKeyboardHeightRatio(bool includeInput) => Math.Clamp(GetKeyboardHeight(includeInput) / (float)ScreenInfo.Height, 0f, 1f);
}
