namespace com.quarnix.wibbo.shell;

/// <summary>
/// The base of the game's popup views: a blurred still of the screen behind, a full-screen background button that can
/// close the popup, and on request a canvas of its own over the "Focus" layer.
/// </summary>
public abstract class WibboPopup : Popup
{
    public const string BG_BUTTON_NAME = "BgButton";
    public const string FOCUS_LAYER = "Focus";
    // Above all the lessons draw in that layer (the lifted elements, Dede's box at 400, the pointing hand at 500), its
    // blur one below: a popup over the lessons covers them all while it is open.
    public const int FOCUS_ORDER = 600;
    public const float BUTTON_FEEDBACK = 0.05f;
    public const float BUTTON_FEEDBACK_TIME = 0.1f;
    public const float BUTTON_REACTIVATE_TIME = 0.3f;

    public WibboButton? CloseBgButton;
    public QuarnixBlurBackground? MQuarnixBlurBackground;
    protected Image? bgColor;

    /// <summary>False for popups that draw only what they add themselves: no blur, no backdrop, no template children.</summary>
    protected virtual bool AddDefaultBase => true;

    /// <summary>True to show over everything on the "Focus" layer.</summary>
    protected virtual bool ShowOverFocus => false;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (AddDefaultBase)
        {
            MQuarnixBlurBackground = QuarnixBlurBackground.CreateInstance();
            var bg = Transform.Find(BG_BUTTON_NAME);
            if (bg.Alive())
            {
                CloseBgButton = bg!.SceneObject.GetOrAddComponent<WibboButton>();
                bgColor = bg.SceneObject.GetComponent<Image>();
            }
            SetBackgroundAlpha(0f);
        }
        else
        {
            foreach (var child in Transform.Children.ToList()) Stage.Destroy(child.SceneObject);
        }
        if (ShowOverFocus)
        {
            var canvas = SceneObject.GetOrAddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingLayerName = FOCUS_LAYER;
            canvas.SortingOrder = FOCUS_ORDER;
            SceneObject.GetOrAddComponent<GraphicRaycaster>();
        }
    }

    /// <summary>Puts the blur right behind the popup once the view is filled.</summary>
    protected override void PostInitiate()
    {
        LiftOverFocus();
        if (!MQuarnixBlurBackground.Alive()) return;
        MQuarnixBlurBackground!.ApplyBlur(Transform.Parent!, Transform.SiblingIndex);
        if (ShowOverFocus)
        {
            var canvas = MQuarnixBlurBackground.SceneObject.GetOrAddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingLayerName = FOCUS_LAYER;
            canvas.SortingOrder = FOCUS_ORDER - 1;
            MQuarnixBlurBackground.SceneObject.GetOrAddComponent<GraphicRaycaster>();
        }
    }

    internal void FinishInitiate() => PostInitiate();

    // The lessons' shade and its touch catchers draw in a pass after the screens' cameras: a popup over everything is
    // drawn in that pass too while it shows, or it would open under the shade, out of reach of taps.
    private Canvas? lifted;

    private void LiftOverFocus()
    {
        if (!ShowOverFocus || lifted != null || SceneObject.GetComponent<Canvas>() is not { } own) return;
        var root = own.RootCanvas;
        if (!ReferenceEquals(root, own) && tutorial.FocusManager.Lift(root)) lifted = root;
    }

    /// <summary>The backdrop's darkness: the alpha of the background button's image.</summary>
    public virtual void SetBackgroundAlpha(float alpha)
    {
        if (bgColor.Alive()) bgColor!.Color = bgColor.Color with { A = alpha };
    }

    /// <summary>A tap on the backdrop closes the popup.</summary>
    public virtual void EnableCloseBg(NonPrimaryScreen screen) => SetupCustomEventForBackgroundButton(() => Close(screen));

    public virtual void SetupCustomEventForBackgroundButton(Action action)
    {
        if (!CloseBgButton.Alive()) return;
        CloseBgButton!.Enabled = true;
        CloseBgButton.AddClickEvent(action, FeedbackEventTypes.ScaleXy, BUTTON_FEEDBACK, BUTTON_FEEDBACK_TIME);
        CloseBgButton.Enable(false, BUTTON_REACTIVATE_TIME);
    }

    public virtual void DisableCloseBg()
    {
        if (!CloseBgButton.Alive()) return;
        CloseBgButton!.Disable();
        CloseBgButton.RemoveAllEvents();
        CloseBgButton.Enabled = false;
    }

    public virtual void Close(NonPrimaryScreen screen) => screen.Release();

    protected override void OnDestroyed()
    {
        if (lifted != null) tutorial.FocusManager.Lower(lifted);
        lifted = null;
        if (MQuarnixBlurBackground.Alive()) Stage.Destroy(MQuarnixBlurBackground!.SceneObject);
        base.OnDestroyed();
    }
}
