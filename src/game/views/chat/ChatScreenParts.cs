/*
 * Drives the controls around a chat panel: header, footer, drop-down menu, the button that opens
 * the menu, and two-state menu entries. A click on the menu button goes through the menu's
 * DelayedToggle, which calls Open or Close and gets a callback when the animation completes; the
 * button follows the toggle's events to swap its icons. The header hands back clicks to the
 * enclosing navigation screen, and the footer closes the whole overlay through
 * ChatScreenController. Owners of two-state entries supply the factories first and then call Set
 * or Setup to draw them.
 */
namespace com.quarnix.wibbo.chat;

/// <summary>The head of a chat panel: back button, picture, title, an info line and the panel's menu.</summary>
public class ChatScreenHeader : QuarnixComponent
{
    public Button? backButton;
    public ChatScreenMenu? menu;
    public Image? icon;
    public Label? title;
    public Label? titleInfo;

    protected override void OnCreate()
    {
        base.OnCreate();
        backButton?.OnClick.AddListener(Back);
    }

    /// <summary>
    /// Looks up the enclosing screen at click time; without one the click does nothing.
    /// </summary>
    private void Back() => GetComponentInParent<LocalNavigationScreen>()?.Back();

    public void UpdateTitle(string? text)
    {
        if (title.Alive())
        {
            title!.Text = text ?? "";
        }
    }

    /// <summary>A title that a player typed, shown as typed.</summary>
    public void UpdateTitleLiteral(string? text) => UpdateTitle(RichText.Escape(text));

    public void ClearTitle() => UpdateTitle("");

    public void ClearTitleInfo()
    {
        if (titleInfo.Alive())
        {
            titleInfo!.Text = "";
        }
    }

    /// <summary>
    /// Removes the picture and makes the image transparent too, so the empty image does not show as
    /// a plain block.
    /// </summary>
    public void ClearIcon()
    {
        if (icon.Alive())
        {
            icon!.Sprite = null;
            icon.Color = Color.Clear;
        }
    }

    /// <summary>Sets the picture, unless the header is gone or no picture came; late avatar answers are harmless.</summary>
    public void UpdateIcon(Sprite? sprite)
    {
        // A missing sprite keeps the current picture; emptying it takes ClearIcon.
        if (Destroyed || !sprite.Alive() || !icon.Alive())
        {
            return;
        }
        icon!.Sprite = sprite;
        icon.PreserveAspect = true;
        // Undoes the transparent colour left by ClearIcon, without which the new picture would
        // stay invisible.
        icon.Color = Color.White;
    }

    /// <summary>
    /// Expects UTC: ToLocalTime also treats a time of unspecified kind as UTC and leaves a local
    /// one unchanged. It writes to the same label as DisplayTotalMembers, so the later call wins.
    /// </summary>
    public void DisplayLastActivity(DateTime time)
    {
        if (titleInfo.Alive())
        {
            titleInfo!.Text = TextUtils.FormatLocalTime(time.ToLocalTime());
        }
    }

    public void DisplayTotalMembers(int count)
    {
        if (titleInfo.Alive())
        {
            titleInfo!.Text = Dictio.ME.Get("membersCount", ("count", count.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    public void CloseMenu()
    {
        if (menu.Alive())
        {
            menu!.Opened.Disable();
        }
    }
}

/// <summary>The foot of a chat panel: the close button and the panel's main button.</summary>
public class ChatScreenFooter : QuarnixComponent
{
    public Button? closeButton;
    public Button? mainButton;

    public event Action? MainButtonClick;

    /// <summary>
    /// Listeners are added here and removed in OnDisabled, so showing the footer repeatedly does
    /// not stack them and run one click several times.
    /// </summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        closeButton?.OnClick.AddListener(ChatScreenController.Close);
        mainButton?.OnClick.AddListener(RaiseMain);
    }

    protected override void OnDisabled()
    {
        closeButton?.OnClick.RemoveListener(ChatScreenController.Close);
        mainButton?.OnClick.RemoveListener(RaiseMain);
        base.OnDisabled();
    }

    private void RaiseMain() => MainButtonClick?.Invoke();

    public void SetMainButtonActive(bool active)
    {
        if (mainButton.Alive())
        {
            mainButton!.SceneObject.SetActive(active);
        }
    }
}

/// <summary>A drop-down menu that grows out of its button with a small overshoot and shrinks back into it.</summary>
public class ChatScreenMenu : QuarnixComponent
{
    public const float OPEN_TIME = 0.225f;
    public const float CLOSE_TIME = 0.15f;
    public const float SCALE_OVERSHOOT = 1.06f;
    public const float EXTRA_OVERLAY_ALPHA = 0.6f;
    private const float OvershootTime = 0.045f;
    private const string SlideSound = "chat_menu_slide";

    /// <summary>
    /// Anchored heights of root when open and closed. With the defaults it slides from -10 to -90;
    /// if the two are equal within 0.001, no slide is made.
    /// </summary>
    public float openedY = -90;
    public float closedY = -10;
    /// <summary>
    /// The size root appears to shrink to, in the units of its own rect; ClosedScale turns it into
    /// a scale.
    /// </summary>
    public Vector2 closedTargetSize = new(70, 70);
    public Button? overlay;
    public Graphic? extraOverlayGraphic;
    public CanvasGroup? canvasGroup;
    public RectTransform? root;
    public bool autoCloseOnInteraction;

    [NotCopied]
    private DelayedToggle? opened;

    /// <summary>
    /// Made on first use, so ChatScreenMenuButton can subscribe whether or not this menu's OnCreate
    /// has run.
    /// </summary>
    public DelayedToggle Opened => opened ??= new DelayedToggle(Open, Close);

    public RectTransform? Root => root;

    public void Toggle() => Opened.Toggle();

    public void Enable() => Opened.Enable();

    public void Disable() => Opened.Disable();

    protected override void OnCreate()
    {
        base.OnCreate();
        overlay?.OnClick.AddListener(Disable);
        if (autoCloseOnInteraction && root.Alive())
        {
            // Includes inactive buttons, but only those present now; a button added to root later
            // does not close the menu by itself.
            foreach (var button in root!.SceneObject.GetComponentsInChildren<Button>(true))
            {
                button.OnClick.AddListener(Disable);
            }
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (root.Alive())
        {
            // The layout must be built before CloseImmediate, because ClosedScale divides by
            // root's measured size.
            LayoutRebuilder.ForceRebuild(root!);
        }
        // Read before CloseImmediate, which forces the toggle to false. A menu already asked to
        // open is thus reset to its closed pose and opened again with the measured size.
        var asked = Opened.Enabled;
        CloseImmediate();
        if (asked)
        {
            Opened.Enable();
        }
    }

    /// <summary>
    /// Scale at which root covers closedTargetSize: a 350 by 280 root with a 70 by 70 target gives
    /// 0.2 and 0.25. An axis with almost no size gives 0 instead of dividing by zero.
    /// </summary>
    private Vector3 ClosedScale()
    {
        if (!root.Alive())
        {
            return Vector3.One;
        }
        var size = root!.Rect.Size;
        float Axis(float target, float current) => MathF.Abs(current) < 0.001f ? 0 : target / current;
        return new Vector3(Axis(closedTargetSize.X, size.X), Axis(closedTargetSize.Y, size.Y), 1);
    }

    // The menu slides by its place under its anchor, keeping its size.
    private void SetVerticalOffsets(float y) => root!.AnchoredPosition = root.AnchoredPosition with { Y = y };

    /// <summary>
    /// Starts from the current height, so reversing a half-finished slide does not jump. Callers
    /// check root first.
    /// </summary>
    private Tween VerticalOffsetsTo(float y, float duration) =>
        Tweens.To(() => root!.AnchoredPosition.Y, SetVerticalOffsets, y, duration);

    public void Open(Action callback)
    {
        SoundController.ME?.PlayFx(SlideSound, 1, 0, false);
        if (overlay.Alive())
        {
            overlay!.SceneObject.SetActive(true);
        }
        SceneObject.SetActive(true);
        if (root.Alive())
        {
            root!.SceneObject.SetActive(true);
        }
        // A close still running must be stopped, since its completion would run AfterCloseCleanup
        // and hide the menu being opened.
        KillReferencedTweens(false);
        var sequence = Tweens.Sequence();
        if (canvasGroup.Alive())
        {
            sequence.Join(canvasGroup!.TweenFade(1, OPEN_TIME));
        }
        if (extraOverlayGraphic.Alive())
        {
            extraOverlayGraphic!.SceneObject.SetActive(true);
            sequence.Join(extraOverlayGraphic.TweenFade(EXTRA_OVERLAY_ALPHA, OPEN_TIME));
        }
        if (root.Alive())
        {
            if (MathF.Abs(closedY - openedY) > 0.001f)
            {
                sequence.Join(VerticalOffsetsTo(openedY, OPEN_TIME));
            }
            var size = root!.Rect.Size;
            // An axis already at the target size has a closed scale of 1 and does not grow, so it
            // gets no overshoot either.
            var overshoot = new Vector3(
                MathF.Abs(size.X - closedTargetSize.X) < 0.001f ? 1 : SCALE_OVERSHOOT,
                MathF.Abs(size.Y - closedTargetSize.Y) < 0.001f ? 1 : SCALE_OVERSHOOT, 1);
            // The three steps run one after another, 0.225 + 0.045 + 0.045 = 0.315 seconds, beside
            // the fades and the slide; the callback waits for that whole time.
            sequence.Join(Tweens.Sequence()
                .Append(root.TweenScale(Vector3.One, OPEN_TIME))
                .Append(root.TweenScale(overshoot, OvershootTime))
                .Append(root.TweenScale(Vector3.One, OvershootTime)));
        }
        TweenRef(sequence.SetEase(Ease.OutQuad).OnComplete(callback));
    }

    public void Close(Action callback)
    {
        SoundController.ME?.PlayFx(SlideSound, 1, 0, false);
        KillReferencedTweens(false);
        var sequence = Tweens.Sequence();
        if (canvasGroup.Alive())
        {
            sequence.Join(canvasGroup!.TweenFade(0, CLOSE_TIME));
        }
        if (extraOverlayGraphic.Alive())
        {
            sequence.Join(extraOverlayGraphic!.TweenFade(0, CLOSE_TIME));
        }
        if (root.Alive())
        {
            if (MathF.Abs(closedY - openedY) > 0.001f)
            {
                sequence.Join(VerticalOffsetsTo(closedY, CLOSE_TIME));
            }
            sequence.Join(root!.TweenScale(ClosedScale(), CLOSE_TIME));
        }
        TweenRef(sequence.OnComplete(() =>
        {
            // Objects are hidden before the callback tells the toggle that closing is done.
            AfterCloseCleanup();
            callback();
        }));
    }

    /// <summary>
    /// Puts the menu in its closed pose without animation. Tweens are killed first so they cannot
    /// overwrite the pose, and the toggle is forced last to match it.
    /// </summary>
    public void CloseImmediate()
    {
        KillReferencedTweens(false);
        if (canvasGroup.Alive())
        {
            canvasGroup!.Alpha = 0;
        }
        if (root.Alive())
        {
            SetVerticalOffsets(closedY);
            root!.LocalScale = ClosedScale();
        }
        AfterCloseCleanup();
        Opened.Force(false);
    }

    /// <summary>
    /// Leaves the menu's own object active and switches off only root and the overlays, which Open
    /// switches on again.
    /// </summary>
    private void AfterCloseCleanup()
    {
        if (overlay.Alive())
        {
            overlay!.SceneObject.SetActive(false);
        }
        if (extraOverlayGraphic.Alive())
        {
            // CloseImmediate runs no fade, so alpha is zeroed here for the next opening to fade in
            // from 0.
            extraOverlayGraphic!.Color = extraOverlayGraphic.Color with { A = 0 };
            extraOverlayGraphic.SceneObject.SetActive(false);
        }
        if (root.Alive())
        {
            root!.SceneObject.SetActive(false);
        }
    }
}

/// <summary>The button of a chat menu, showing an open or a close icon after the menu's state.</summary>
public class ChatScreenMenuButton : QuarnixComponent
{
    public Button? button;
    public SceneObject? openIcon;
    public SceneObject? closeIcon;
    public ChatScreenMenu? menu;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!menu.Alive())
        {
            return;
        }
        var shown = menu!;
        button?.OnClick.AddListener(shown.Toggle);
        // The "before" events swap the icons as the animation starts, not when it ends.
        shown.Opened.OnBeforeEnable += () => UpdateIcon(true);
        shown.Opened.OnBeforeDisable += () => UpdateIcon(false);
        // The events report only changes, so the initial icon is set by hand.
        UpdateIcon(shown.Opened.Enabled);
    }

    private void UpdateIcon(bool enabled)
    {
        openIcon?.SetActive(!enabled);
        closeIcon?.SetActive(enabled);
    }
}

/// <summary>A menu entry with two states, each with its own text and icon.</summary>
public class ChatToggleButton : QuarnixComponent
{
    public Button? button;
    public TextLoader? text;
    public Image? icon;
    public bool active;

    public event Action<bool>? OnToggle;

    public Func<bool, string>? TextKeyFactory { get; set; }

    public Func<bool, Sprite?>? IconFactory { get; set; }

    public bool Active => active;

    protected override void OnCreate()
    {
        base.OnCreate();
        button?.OnClick.AddListener(Toggle);
    }

    /// <summary>
    /// Flips the state and redraws before raising OnToggle, so listeners see the new state already
    /// in place.
    /// </summary>
    public void Toggle()
    {
        active = !active;
        Setup();
        OnToggle?.Invoke(active);
    }

    /// <summary>
    /// Sets the state without raising OnToggle, so a listener can call it without triggering itself
    /// again.
    /// </summary>
    public void Set(bool state)
    {
        active = state;
        Setup();
    }

    /// <summary>
    /// Redraws from the current state; a missing factory leaves its text or icon as it was, while a
    /// null sprite from IconFactory clears the icon.
    /// </summary>
    public void Setup()
    {
        if (text.Alive() && TextKeyFactory != null)
        {
            text!.Key = TextKeyFactory(active);
        }
        if (icon.Alive() && IconFactory != null)
        {
            icon!.Sprite = IconFactory(active);
        }
    }
}
