/*
 * Animates the frame of one toast inside the HUD's list. NotificationManager finds the list
 * through ME and makes the frame and box in it; the toast then calls Setup, Show, Wait and Clear
 * in that order, each step starting the next through its callback. Show, Hide and Wait each kill
 * the tweens on this Transform first, so a new step replaces the running one. Once IsCleared is
 * set, they do nothing until Setup resets it.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>The HUD object under which toasts are made, newest first.</summary>
public class NotificationManagerContainer : QuarnixComponent
{
    private static NotificationManagerContainer? instance;

    public RectTransform? rectTransform;

    public static NotificationManagerContainer? ME
    {
        get
        {
            // A list destroyed with its HUD no longer counts as alive, so the scene is searched
            // again. The result can still be null when the scene holds no list, and callers must
            // check it.
            if (!instance.Alive())
            {
                instance = SceneObject.FindObjectOfType<NotificationManagerContainer>();
            }
            return instance;
        }
    }

    protected override void OnCreate()
    {
        instance = this;
        if (!rectTransform.Alive())
        {
            rectTransform = RectTransform;
        }
    }
}

/// <summary>The frame of one toast: it opens its space, fades and slides its mission box in, and the reverse out.</summary>
public class NotificationItemContainer : QuarnixComponent
{
    public const float SPACE_TIME = 0.25f;
    public const float FADE_TIME = 0.6f;
    public const float CHILD_MOVE_TIME = 0.6f;
    public const float CHILD_MOVE_X = 200f;

    public RectTransform? root;
    public CanvasGroup? canvasGroup;
    private RectTransform? parentTransform;
    private RectTransform? targetChild;

    public bool IsCleared { get; private set; }

    protected override void OnCreate()
    {
        if (!root.Alive())
        {
            root = RectTransform;
        }
        if (!canvasGroup.Alive())
        {
            canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        }
    }

    public void Setup(RectTransform child)
    {
        IsCleared = false;
        targetChild = child;
        // Pivot and both anchors share the parent's top right corner, so an anchored position of
        // zero is the resting place and CHILD_MOVE_X is an offset to the right of it.
        child.Pivot = Vector2.One;
        child.AnchorMin = Vector2.One;
        child.AnchorMax = Vector2.One;
        child.AnchoredPosition = Vector2.Zero;
        parentTransform = Transform.Parent as RectTransform;
    }

    public void Show(Action? callback) => Show(true, callback);

    public void Hide(Action? callback) => Hide(true, callback);

    public void Show(bool animated, Action? callback)
    {
        // A return here leaves the callback uncalled, so a chain of steps waiting for it goes no
        // further.
        if (IsCleared || !root.Alive() || !targetChild.Alive())
        {
            return;
        }
        KillAllTween(Transform);
        // The box's own height becomes the frame's final height and is read once, so the box must
        // have its size before Show is called.
        var height = targetChild!.SizeDelta.Y;
        SetHeight(0);
        canvasGroup!.Alpha = 0;
        targetChild.AnchoredPosition = new Vector2(CHILD_MOVE_X, 0);
        // The height opens first in 0.25 s, then fade and slide run together for 0.6 s, 0.85 s in
        // all. The layout is rebuilt on every update so that the neighbouring toasts move along
        // with the growing frame.
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => root!.SizeDelta.Y, SetHeight, height, SPACE_TIME).SetEase(Ease.Linear))
            .Append(canvasGroup.TweenFade(1, FADE_TIME).SetEase(Ease.Linear))
            .Join(targetChild.TweenAnchorPos(Vector2.Zero, CHILD_MOVE_TIME).SetEase(Ease.Linear))
            .OnUpdate(RebuildLayout)
            .OnComplete(() =>
            {
                RebuildLayout();
                callback?.Invoke();
            });
        // Tying the sequence to this Transform is what lets the KillAllTween of the next step find
        // it.
        sequence.SetTarget(Transform);
        TweenRef(sequence);
        // Without animation the same sequence is built and completed at once, so both ways end in
        // the same state.
        if (!animated)
        {
            sequence.Complete();
        }
    }

    public void Hide(bool animated, Action? callback)
    {
        if (IsCleared || !root.Alive() || !targetChild.Alive())
        {
            return;
        }
        KillAllTween(Transform);
        var height = targetChild!.SizeDelta.Y;
        // Height and alpha start from their full values even if a Show was cut short, while the
        // box slides out from wherever it stands.
        SetHeight(height);
        canvasGroup!.Alpha = 1;
        var sequence = Tweens.Sequence()
            .Append(canvasGroup.TweenFade(0, FADE_TIME).SetEase(Ease.Linear))
            .Join(targetChild.TweenAnchorPos(new Vector2(CHILD_MOVE_X, 0), CHILD_MOVE_TIME).SetEase(Ease.Linear))
            .Append(Tweens.To(() => root!.SizeDelta.Y, SetHeight, 0f, SPACE_TIME).SetEase(Ease.Linear))
            .OnUpdate(RebuildLayout)
            .OnComplete(() =>
            {
                RebuildLayout();
                callback?.Invoke();
            });
        sequence.SetTarget(Transform);
        TweenRef(sequence);
        if (!animated)
        {
            sequence.Complete();
        }
    }

    public void Wait(float seconds, Action? callback)
    {
        if (IsCleared)
        {
            return;
        }
        KillAllTween(Transform);
        var wait = Tweens.Sequence().AppendInterval(seconds).AppendCallback(() => callback?.Invoke());
        wait.SetTarget(Transform);
        TweenRef(wait);
    }

    public void Clear(Action? callback)
    {
        if (IsCleared)
        {
            return;
        }
        // Hide must come before the flag, because it returns early once IsCleared is true. Setting
        // the flag right after it keeps a later Show or Wait from killing the closing animation
        // and its callback.
        Hide(true, callback);
        IsCleared = true;
    }

    public void RebuildLayout()
    {
        if (parentTransform.Alive())
        {
            LayoutRebuilder.ForceRebuild(parentTransform!);
        }
    }

    private void SetHeight(float height)
    {
        if (root.Alive())
        {
            root!.SizeDelta = root.SizeDelta with { Y = height };
        }
    }
}
