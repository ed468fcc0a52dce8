/*
 * Small status components that do not depend on one another: a badge driven by flag events, a fill
 * bar, a loading overlay, an object turned with the camera, and a relay for the end of a particle
 * system. They set themselves up in their creation or start step. Those that attach handlers or
 * run tweens undo this in OnDestroyed, so that nothing calls into a destroyed component.
 */
namespace com.quarnix.ui.kit;

/// <summary>A "new" badge, visible while at least one of the server flags it watches is present.</summary>
public class NoveltyAlert : QuarnixComponent
{
    private readonly List<Flag> flags = [];
    /// <summary>
    /// Holds one entry for each production, so a code produced twice must be consumed twice before
    /// it is gone.
    /// </summary>
    private readonly List<int> presentFlags = [];

    protected override void OnCreate() => Hide();

    public void SetFlags(List<Flag> watched) => watched.ForEach(SetFlag);

    public void SetFlag(Flag flag)
    {
        // A flag that is already present is counted by hand, as the handlers are attached only
        // below.
        if (flag.Present)
        {
            OnProduced(flag.Code);
        }
        flags.Add(flag);
        flag.ConsumedEvent += OnConsumed;
        flag.ProducedEvent += OnProduced;
    }

    private void OnProduced(int code)
    {
        presentFlags.Add(code);
        Show();
    }

    private void OnConsumed(int code)
    {
        presentFlags.Remove(code);
        if (presentFlags.Count == 0)
        {
            Hide();
        }
    }

    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // A flag set twice is listed twice and attached twice, so this loop detaches it twice as
        // well.
        foreach (var flag in flags)
        {
            flag.ConsumedEvent -= OnConsumed;
            flag.ProducedEvent -= OnProduced;
        }
    }
}

/// <summary>A horizontal fill bar with an optional label of the current value over the total.</summary>
public class ProgressBar : Component
{
    public Label? label;
    public RectTransform? fill;
    /// <summary>
    /// The width of a full bar, measured from the fill in OnCreate; a value set earlier is
    /// overwritten if there is a fill.
    /// </summary>
    public float maxWidth;

    protected override void OnCreate()
    {
        if (!fill.Alive())
        {
            return;
        }
        // Measured before the anchors move, because the width of a stretched rect depends on them.
        maxWidth = fill!.Rect.Width;
        var position = fill.AnchoredPosition;
        // With both anchors and the pivot at 0 on the X axis, the bar is pinned to the left edge
        // and grows to the right, and SizeDelta.X is its actual width. UpdateFill and AnimateFill
        // rely on this.
        fill.AnchorMin = fill.AnchorMin with { X = 0f };
        fill.AnchorMax = fill.AnchorMax with { X = 0f };
        fill.Pivot = fill.Pivot with { X = 0f };
        fill.AnchoredPosition = position with { X = 0f };
        fill.SizeDelta = fill.SizeDelta with { X = maxWidth };
    }

    protected override void OnDestroyed()
    {
        if (fill.Alive())
        {
            Tweens.Kill(fill!);
        }
        base.OnDestroyed();
    }

    /// <summary>
    /// A total of zero or less counts as full, and a current value above the total is capped. With
    /// a maxWidth of 200, 30 of 120 gives 50 and 150 of 120 gives 200.
    /// </summary>
    private float Width(float current, float total) => (total <= 0 ? 1f : MathF.Min(1f, current / total)) * maxWidth;

    /// <summary>
    /// The cast selects the float overload; without it the method would call itself.
    /// </summary>
    public void UpdateFill(int current, int total, string? text = null) => UpdateFill((float)current, total, text);

    public void UpdateFill(float current, int total, string? text = null)
    {
        if (label.Alive())
        {
            label!.Text = text ?? string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0}/{1}", current, total);
        }
        if (fill.Alive())
        {
            fill!.SizeDelta = fill.SizeDelta with { X = Width(current, total) };
        }
    }

    public Tween? AnimateFill(float current, float total, float duration, Action? callback)
    {
        // Without a living fill no tween starts and the callback is not called.
        if (!fill.Alive())
        {
            return null;
        }
        var bar = fill!;
        // Animates the width only; the label keeps its text until UpdateFill is called.
        var tween = bar.TweenSize(bar.SizeDelta with { X = Width(current, total) }, duration);
        if (callback != null)
        {
            tween.OnComplete(callback);
        }
        return tween;
    }
}

/// <summary>A loading overlay that shows or hides itself and its texts.</summary>
public class LoadingDisplay : Component
{
    public RectTransform? icon;
    public Label[] loadingTexts = [];
    public bool autoShow;

    protected override void OnCreate()
    {
        if (autoShow)
        {
            ShowLoader(false, null);
        }
        else
        {
            HideLoader();
        }
    }

    public void ShowLoader(bool withBar, string? customText)
    {
        SceneObject.SetActive(true);
        foreach (var text in loadingTexts)
        {
            // A null or empty text hides the labels and clears them, so an old message cannot come
            // back.
            var shown = !string.IsNullOrEmpty(customText);
            text.SceneObject.SetActive(shown);
            text.Text = shown ? customText! : "";
        }
    }

    public void HideLoader() => SceneObject.SetActive(false);
}

/// <summary>Keeps an object turned the same way as a camera.</summary>
public class Billboard : Component
{
    private Transform? billboardTransform;
    private Transform? cameraTransform;

    protected override void OnCreate() => billboardTransform = Transform;

    public void SetCamera(Camera camera) => cameraTransform = camera.Transform;

    protected override void OnLateFrame()
    {
        // A camera that was set is used while it lives; otherwise the main camera is looked up and
        // then kept in its place.
        if (!cameraTransform.Alive())
        {
            cameraTransform = Camera.Main?.Transform;
        }
        if (cameraTransform.Alive() && billboardTransform.Alive())
        {
            // Copies the rotation rather than aiming at the camera, so the object stays parallel
            // to the view wherever it stands.
            billboardTransform!.Rotation = cameraTransform!.Rotation;
        }
    }
}

/// <summary>Raises an event when a particle system has stopped.</summary>
public class ParticleStoppedInvoker : Component
{
    public ParticleSystem? particleSystem;

    public event Action? StopEvent;

    protected override void OnStarted()
    {
        // Searched for on this object only if none was assigned.
        particleSystem ??= GetComponent<ParticleSystem>();
        if (particleSystem.Alive())
        {
            particleSystem!.Stopped += RaiseStopped;
        }
    }

    /// <summary>
    /// A named method, so that OnDestroyed can detach exactly what OnStarted attached. StopEvent is
    /// read when the system stops, so listeners may be added late.
    /// </summary>
    private void RaiseStopped() => StopEvent?.Invoke();

    protected override void OnDestroyed()
    {
        if (particleSystem.Alive())
        {
            particleSystem!.Stopped -= RaiseStopped;
        }
        base.OnDestroyed();
    }
}
