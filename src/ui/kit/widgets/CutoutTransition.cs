/*
 * Runs a full-screen shape transition by moving a shape and its background in opposite directions
 * while the shape's size changes. Play shows the container, builds a sequence for the chosen type,
 * then raises PlayEvent, and the sequence ends by hiding the container. The border component
 * listens to that event and starts its own sequence from the same positions, sizes and step time.
 * The two sequences are not linked, so their timings must be kept equal by hand.
 */
namespace com.quarnix.ui.kit;

/// <summary>A full-screen iris: a shape closes onto (or opens from) a spot while the background inside it stays still.</summary>
public class CutoutTransition : Component
{
    /// <summary>
    /// In goes to the final position and size, Out comes back from them, and InOut does both with a
    /// pause between.
    /// </summary>
    public enum TransitionTypes
    {
        In = 0,
        Out = 1,
        InOut = 2,
    }

    public TransitionTypes transition;
    public RectTransform? initialPosition;
    public RectTransform? finalPosition;
    public RectTransform? shapeRect;
    public SceneObject? container;
    public RectTransform? backgroundRect;
    public float tweenStepDuration = 0.5f;
    public float inOutInterval = 0.4f;
    public Vector2 initialSize = new(2000, 2000);
    /// <summary>
    /// Defaults to zero, which closes the shape completely.
    /// </summary>
    public Vector2 finalSize;

    public event Action? PlayEvent;

    public TransitionTypes Transition => transition;

    public Vector2 InitialSize => initialSize;

    public Vector2 FinalSize => finalSize;

    public Vector2 InitialPosition => initialPosition.Alive() ? initialPosition!.AnchoredPosition : Vector2.Zero;

    public Vector2 FinalPosition => finalPosition.Alive() ? finalPosition!.AnchoredPosition : Vector2.Zero;

    public float TweenStepDuration => tweenStepDuration;

    public float InOutInterval => inOutInterval;

    protected override void OnCreate()
    {
        Hide();
        // Gives a first In or InOut its starting point, since neither places the shape before it
        // moves.
        Place(InitialPosition, initialSize);
    }

    protected override void OnDisabled() => Hide();

    public void Hide()
    {
        if (container.Alive())
        {
            container!.SetActive(false);
        }
    }

    private void Place(Vector2 position, Vector2 size)
    {
        if (backgroundRect.Alive())
        {
            // The offsets cancel out: a shape at (300, -100) puts the background at (-300, 100).
            backgroundRect!.AnchoredPosition = -position;
        }
        if (shapeRect.Alive())
        {
            shapeRect!.AnchoredPosition = position;
            shapeRect.SizeDelta = size;
        }
    }

    public Sequence? Play(Action? callback)
    {
        // Without a shape or background nothing is played: the caller gets null, the callback is
        // not run and PlayEvent is not raised.
        if (!shapeRect.Alive() || !backgroundRect.Alive())
        {
            return null;
        }
        if (container.Alive())
        {
            container!.SetActive(true);
        }
        var sequence = TransitionSequence(callback);
        PlayEvent?.Invoke();
        return sequence;
    }

    private Sequence TransitionSequence(Action? callback)
    {
        var shape = shapeRect!;
        var background = backgroundRect!;
        var step = tweenStepDuration;
        var s = Tweens.Sequence();
        // Append starts a new step and the two Joins run alongside it. Shape and background must
        // share ease and duration, or their offsets would stop cancelling out and the background
        // would drift.
        void Move(Vector2 position, Vector2 size, Ease ease)
        {
            s.Append(shape.TweenSize(size, step).SetEase(ease));
            s.Join(shape.TweenAnchorPos(position, step).SetEase(ease));
            s.Join(background.TweenAnchorPos(-position, step).SetEase(ease));
        }
        switch (transition)
        {
            case TransitionTypes.In:
                Move(FinalPosition, finalSize, Ease.OutCubic);
                break;
            case TransitionTypes.Out:
                // Out needs the shape at the final spot first, wherever an earlier transition left
                // it.
                s.AppendCallback(() => Place(FinalPosition, finalSize));
                Move(InitialPosition, initialSize, Ease.InCubic);
                break;
            case TransitionTypes.InOut:
                Move(FinalPosition, finalSize, Ease.OutCubic);
                s.AppendInterval(inOutInterval);
                // Runs after the pause, with the shape still at its final size. The callback can
                // change the scene behind it before the shape jumps to the initial position.
                s.AppendCallback(() =>
                {
                    callback?.Invoke();
                    background.AnchoredPosition = -InitialPosition;
                    shape.AnchoredPosition = InitialPosition;
                });
                // The position was already reset, so only the size opens. With the default times
                // InOut lasts 0.5 + 0.4 + 0.5 = 1.4 seconds.
                s.Append(shape.TweenSize(initialSize, step).SetEase(Ease.InCubic));
                break;
        }
        s.AppendCallback(Hide);
        return s;
    }
}

/// <summary>A border that follows a cut-out transition's shape with its own easing.</summary>
public class CutoutTransitionCrossAddon : Component
{
    public CutoutTransition? cutoutTransition;
    public RectTransform? shapeBorder;

    public float StepDuration => cutoutTransition.Alive() ? cutoutTransition!.tweenStepDuration : 0f;

    protected override void OnCreate()
    {
        if (cutoutTransition.Alive())
        {
            cutoutTransition!.PlayEvent += OnPlay;
        }
    }

    protected override void OnDestroyed()
    {
        if (cutoutTransition.Alive())
        {
            // Undoes the subscription from OnCreate; otherwise the transition would keep calling a
            // destroyed border.
            cutoutTransition!.PlayEvent -= OnPlay;
        }
        base.OnDestroyed();
    }

    /// <summary>
    /// Called from within CutoutTransition.Play. The quadratic eases set the border apart from the
    /// cubic shape: halfway through closing it has covered 75% of the way against 87.5%, yet both
    /// arrive together.
    /// </summary>
    private void OnPlay()
    {
        if (!shapeBorder.Alive())
        {
            return;
        }
        var t = cutoutTransition!;
        var border = shapeBorder!;
        var step = StepDuration;
        var s = Tweens.Sequence();
        if (t.Transition == CutoutTransition.TransitionTypes.Out)
        {
            // The border is placed directly before its tweens, so each run starts at the right end
            // regardless of the last one.
            border.AnchoredPosition = t.FinalPosition;
            border.SizeDelta = t.FinalSize;
            s.Append(border.TweenSize(t.InitialSize, step).SetEase(Ease.InQuad));
            s.Join(border.TweenAnchorPos(t.InitialPosition, step).SetEase(Ease.InQuad));
            return;
        }
        border.AnchoredPosition = t.InitialPosition;
        border.SizeDelta = t.InitialSize;
        s.Append(border.TweenSize(t.FinalSize, step).SetEase(Ease.OutQuad));
        s.Join(border.TweenAnchorPos(t.FinalPosition, step).SetEase(Ease.OutQuad));
        if (t.Transition == CutoutTransition.TransitionTypes.InOut)
        {
            s.AppendInterval(t.InOutInterval);
            // Mirrors the shape's jump at the same moment, after one step and the interval, so
            // that the border reopens around the same spot.
            s.AppendCallback(() => border.AnchoredPosition = t.InitialPosition);
            s.Append(border.TweenSize(t.InitialSize, step).SetEase(Ease.InQuad));
        }
    }
}
