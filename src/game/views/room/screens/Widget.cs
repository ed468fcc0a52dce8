namespace com.quarnix.wibbo.views;

/// <summary>
/// The base of every panel of a room screen: it slides between the position laid out in its template (shown) and a
/// hidden position of its own, can fade through a canvas group, and keeps small integers per room in the local store.
/// </summary>
public abstract class Widget : WibboComponent
{
    private RectTransform? rect;
    private float timeToTween = 1f;

    /// <summary>Whether <see cref="Show"/> or <see cref="Hide"/> was ever called.</summary>
    public bool DidShowHide { get; protected set; }

    /// <summary>Whether the last of <see cref="Show"/> and <see cref="Hide"/> was a show.</summary>
    public bool IsActive { get; protected set; }

    public CanvasGroup? CanvasGroup { get; private set; }

    /// <summary>Raised by a widget when its content or selection changed; the room screen refreshes on it.</summary>
    public Action OnDispatchWidgetUpdate { get; set; } = () => { };

    /// <summary>The slide time in seconds.</summary>
    public virtual float TimeToTween
    {
        get => timeToTween;
        set => timeToTween = value;
    }

    /// <summary>Where the widget rests when hidden.</summary>
    public abstract Vector2 InactiveAnchoredPosition { get; }

    /// <summary>Where the widget rests when shown: its template position, recorded at creation.</summary>
    public virtual Vector2 ActiveAnchoredPosition { get; set; }

    public new RectTransform RectTransform => rect ??= base.RectTransform;

    /// <summary>Refresh hook of the owning screen.</summary>
    public virtual void OnWidgetUpdate()
    {
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ActiveAnchoredPosition = RectTransform.AnchoredPosition;
    }

    public virtual void Show(Action? callback)
    {
        if (DidShowHide && IsActive)
        {
            callback?.Invoke();
            return;
        }
        DidShowHide = true;
        IsActive = true;
        HardShow(TimeToTween, callback);
    }

    public virtual void Hide(Action? callback)
    {
        if (DidShowHide && !IsActive)
        {
            callback?.Invoke();
            return;
        }
        DidShowHide = true;
        IsActive = false;
        HardHide(TimeToTween, callback);
    }

    /// <summary>Slides to the shown position whatever the flags say, and leaves them as they are.</summary>
    public virtual void HardShow(float time, Action? callback) => SlideTo(ActiveAnchoredPosition, time, callback);

    /// <summary>Slides to the hidden position whatever the flags say, and leaves them as they are.</summary>
    public virtual void HardHide(float time, Action? callback) => SlideTo(InactiveAnchoredPosition, time, callback);

    public virtual void AddCanvasGroup(bool interactable, bool blocksRaycast)
    {
        CanvasGroup = SceneObject.AddComponent<CanvasGroup>();
        CanvasGroup.Interactable = interactable;
        CanvasGroup.BlocksRaycasts = blocksRaycast;
    }

    /// <summary>Fades the widget to the alpha over 0.3 s, through a canvas group made on first use.</summary>
    public void ChangeAlpha(float alpha)
    {
        if (CanvasGroup == null)
        {
            AddCanvasGroup(true, true);
        }
        TweenRef(CanvasGroup!.TweenFade(alpha, 0.3f));
    }

    /// <summary>Stores an integer under the key for the room being played.</summary>
    public void SetIntGameCache(int value, string key) => LocalStore.ME.Set(GameCacheKey(key), value);

    /// <summary>The integer stored under the key for the room being played; 0 when none was.</summary>
    public int GetIntGameCache(string key)
    {
        var prop = LocalStore.ME.Get(GameCacheKey(key));
        return prop.EverSet ? prop.AsInt : 0;
    }

    /// <summary>The key followed by the room game's text form, so that each room keeps its own value.</summary>
    public static string GameCacheKey(string key) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}", key, GameEngine.ME?.Game);

    private void SlideTo(Vector2 target, float time, Action? callback)
    {
        KillReferencedTweens(false);
        var tween = RectTransform.TweenAnchorPos(target, time);
        if (Math.Abs(time) < 1e-6f)
        {
            tween.Kill(true);
            callback?.Invoke();
            return;
        }
        if (callback != null)
        {
            tween.OnComplete(callback);
        }
        TweenRef(tween);
    }
}
