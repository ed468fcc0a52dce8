/*
 * Scrolls a content rectangle behind a viewport in response to drags, the wheel, scrollbars and
 * code. The drag handlers and the wheel set the position at once, while the late frame step adds
 * inertia and the spring back, measures the speed of a drag, and then updates the bars and raises
 * the change event. Limits and normalised positions are computed from two cached rectangles in
 * view space, so UpdateBounds has to run before they are read and after the content is moved.
 * Drags, wheel and inertia move the content through SetContentPosition; normalised positions are
 * written directly.
 */
namespace com.quarnix.stage;

/// <summary>
/// Unrestricted switches the limits off, Elastic lets the content go past an edge and springs it
/// back, and Clamped stops it at the edge.
/// </summary>
public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// Moves a content rectangle inside a viewport by dragging, with inertia and elastic edges. A normalised position of 0 is the
/// left or bottom, 1 the right or top. The drag handlers are virtual so that nested and paged scrolls can take them over.
/// </summary>
public class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? content;
    private RectTransform? viewport;
    /// <summary>
    /// In content units per second. Measured while dragging, used up by inertia and the spring
    /// afterwards.
    /// </summary>
    private Vector2 velocity;
    private bool dragging;
    /// <summary>
    /// The pointer in view space and the content's anchored position at the start of the drag;
    /// OnDrag works from this pair.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 prevPosition;
    private RectF prevContentBounds;
    private RectF prevViewBounds;
    /// <summary>
    /// False until the late frame step has recorded a state to compare with; the first recording
    /// raises no event.
    /// </summary>
    private bool hasPrev;
    private RectF contentBounds;
    private RectF viewBounds;
    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;

    /// <summary>
    /// New content makes the recorded state meaningless, so the next late frame records afresh
    /// without raising the event.
    /// </summary>
    public RectTransform? Content { get => content; set { content = value; hasPrev = false; } }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get => viewport; set => viewport = value; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds to spring back past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Raised with the normalised position whenever the content moved or its size changed.</summary>
    public StageEvent<Vector2> OnValueChanged { get; } = new();

    [NotCopied]
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set
        {
            // The old bar is released first; otherwise it would go on moving this content after
            // being replaced.
            horizontalScrollbar?.OnValueChanged.RemoveListener(SetHorizontalFromBar);
            horizontalScrollbar = value;
            horizontalScrollbar?.OnValueChanged.AddListener(SetHorizontalFromBar);
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set
        {
            verticalScrollbar?.OnValueChanged.RemoveListener(SetVerticalFromBar);
            verticalScrollbar = value;
            verticalScrollbar?.OnValueChanged.AddListener(SetVerticalFromBar);
        }
    }

    protected RectTransform ViewRect => viewport.Alive() ? viewport! : RectTransform;

    [NotCopied]
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    [NotCopied]
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    [NotCopied]
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Pressing stops content that is still gliding, even if the press never becomes a drag.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !content.Alive())
        {
            return;
        }

        UpdateBounds();
        // The content follows the finger from where it went down: the travel that made this a drag is not lost, so a
        // flick quicker than a couple of frames moves the content too.
        UiSpace.ScreenToLocal(ViewRect, eventData.PressPosition, out pointerStart);
        contentStart = content!.AnchoredPosition;
        dragging = true;
    }

    /// <summary>
    /// Does nothing unless OnBeginDrag here has set the dragging flag, so a subclass that keeps a
    /// drag for itself by not calling the base is not moved by this method either.
    /// </summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !IsActiveAndEnabled || !content.Alive() || !UiSpace.ScreenToLocal(ViewRect, eventData.Position, out var cursor))
        {
            return;
        }

        UpdateBounds();
        // Computed from the start of the drag and not added up from frame to frame, so corrections
        // at an edge do not accumulate and the content meets the finger again on the way back.
        var position = contentStart + (cursor - pointerStart);
        var offset = Offset(position - content!.AnchoredPosition);
        // Brings the position exactly to the edge; Clamped and Unrestricted are finished here, the
        // offset being zero for the latter.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0)
            {
                // Gives back part of the overshoot. Pulled 100 past the edge of a 500 wide view,
                // RubberDelta yields about 49.5, so the content follows by roughly half.
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>
    /// The measured velocity is kept, and inertia carries on from it in the next late frame.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !content.Alive())
        {
            return;
        }

        UpdateBounds();
        var delta = eventData.ScrollDelta;
        delta.Y *= -1;
        // A view that scrolls one way only also takes the wheel's other direction when that is the
        // stronger one, so a vertical wheel can move a horizontal list.
        if (Vertical && !Horizontal && Math.Abs(delta.X) > Math.Abs(delta.Y))
        {
            delta.Y = delta.X;
        }

        if (Horizontal && !Vertical && Math.Abs(delta.Y) > Math.Abs(delta.X))
        {
            delta.X = delta.Y;
        }

        // A wheel step moves the content by a line of the list; the content moves up as the wheel turns down.
        var position = content!.AnchoredPosition + new Vector2(-delta.X, -delta.Y) * ScrollSensitivity * 20f;
        // Only Clamped is corrected at once; Elastic may overshoot here and is pulled back by the
        // late frame step.
        if (MovementType == MovementType.Clamped)
        {
            position += Offset(position - content.AnchoredPosition);
        }

        SetContentPosition(position);
        UpdateBounds();
    }

    protected override void OnCreate() => UiFrame.Install();

    /// <summary>
    /// Ends the drag and the glide, so that enabling the view again does not resume an old
    /// movement.
    /// </summary>
    protected override void OnDisabled()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void OnLateFrame()
    {
        if (!content.Alive())
        {
            return;
        }

        // Waiting layouts run first, so the bounds are measured from the sizes they produce and
        // not from outdated ones.
        LayoutRebuilder.RunPending();
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        // With no movement proposed, this is how far the content is out of its limits right now.
        var offset = Offset(Vector2.Zero);
        // A held drag has the position to itself, and a frame of zero length must not reach the
        // division by dt inside SmoothDamp.
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0)
        {
            var position = content!.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                // Each axis is decided separately: one can spring back while the other still
                // glides.
                if (MovementType == MovementType.Elastic && offset[axis] != 0)
                {
                    var speed = velocity[axis];
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, dt);
                    // Speeds below one unit per second are cut to zero, so the movement ends and
                    // does not creep on with ever smaller steps.
                    if (Math.Abs(speed) < 1)
                    {
                        speed = 0;
                    }

                    velocity[axis] = speed;
                }
                else if (Inertia)
                {
                    // The power makes the slowing independent of the frame rate. At 0.135 a speed
                    // of 1000 becomes about 367 after half a second and 135 after a full one,
                    // however many frames that took.
                    var v = velocity[axis] * MathF.Pow(DecelerationRate, dt);
                    if (Math.Abs(v) < 1)
                    {
                        v = 0;
                    }

                    velocity[axis] = v;
                    position[axis] += v * dt;
                }
                else
                {
                    velocity[axis] = 0;
                }
            }

            if (MovementType == MovementType.Clamped)
            {
                // Tests the proposed position before it is written, so clamped content is not
                // shown beyond the edge.
                offset = Offset(position - content.AnchoredPosition);
                position += offset;
            }

            SetContentPosition(position);
        }

        if (dragging && Inertia && dt > 0)
        {
            // Relies on prevPosition still holding the earlier frame's place, so it must come
            // before the recording below.
            var fresh = (content!.AnchoredPosition - prevPosition) / dt;
            // Smooths the speed so that one uneven frame does not decide the throw: a frame of
            // 0.02 s counts for a fifth, one of 0.1 s or longer replaces the old value entirely.
            velocity = Vector2.Lerp(velocity, fresh, Math.Min(1f, dt * 10));
        }

        if (!hasPrev || viewBounds != prevViewBounds || contentBounds != prevContentBounds || content!.AnchoredPosition != prevPosition)
        {
            UpdateScrollbars();
            var notify = hasPrev;
            hasPrev = true;
            // Recorded before the event is raised, so a move made by a listener shows up as a
            // change in the next late frame.
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            prevPosition = content!.AnchoredPosition;
            if (notify)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }
    }

    /// <summary>
    /// Holds the switched-off axis at its current value, skips writes that change nothing and
    /// refreshes the bounds after a move. Subclasses can override it to steer drags, wheel and
    /// inertia; callers must have checked that the content is alive.
    /// </summary>
    protected virtual void SetContentPosition(Vector2 position)
    {
        if (!Horizontal)
        {
            position.X = content!.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = content!.AnchoredPosition.Y;
        }

        if (position != content!.AnchoredPosition)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    private float Normalized(int axis)
    {
        UpdateBounds();
        var contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        var viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        var contentMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        var viewMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        // Nothing is hidden, so there is no range to divide by and the answer is one of the two
        // ends.
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1 : 0;
        }

        // Content of 1000 in a view of 400 hides 600. With the view's lower edge at 0, a content
        // edge at -600 gives 1 and at 0 gives 0. Content stretched past an edge gives values
        // outside 0 to 1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Does not limit the value and does not look at the Horizontal and Vertical switches. No event
    /// is raised here; the late frame step notices the move.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (!content.Alive())
        {
            return;
        }

        // Content whose items have just changed must get its new size first, or the hidden length
        // below would be wrong.
        LayoutRebuilder.RunPending();
        UpdateBounds();
        var contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        var viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        var hidden = contentSize - viewSize;
        // The wanted place of the content's lower or left edge. With 600 hidden and the view's
        // edge at 0, a value of 1 gives -600; content now at -300 is shifted by -300.
        var contentMinTarget = (axis == 0 ? viewBounds.X : viewBounds.Y) - value * hidden;
        var shift = contentMinTarget - (axis == 0 ? contentBounds.X : contentBounds.Y);
        var local = content!.LocalPosition;
        if (Math.Abs(shift) > 0.001f)
        {
            if (axis == 0)
            {
                local.X += shift;
            }
            else
            {
                local.Y += shift;
            }

            content.LocalPosition = local;
            // Otherwise leftover inertia would carry the content away from the position just set.
            velocity[axis] = 0;
            UpdateBounds();
        }
    }

    private void SetHorizontalFromBar(float value) => SetNormalized(value, 0);

    private void SetVerticalFromBar(float value) => SetNormalized(value, 1);

    private void UpdateScrollbars()
    {
        if (horizontalScrollbar.Alive())
        {
            // The handle's length is the visible share: a view of 400 on content of 1000 gives
            // 0.4. Empty content counts as fully visible.
            horizontalScrollbar!.Size = contentBounds.Width > 0 ? Math.Clamp(viewBounds.Width / contentBounds.Width, 0f, 1f) : 1f;
            // Set without notification, because the bar's change event leads back to SetNormalized
            // and would move the content again.
            horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }

        if (verticalScrollbar.Alive())
        {
            verticalScrollbar!.Size = contentBounds.Height > 0 ? Math.Clamp(viewBounds.Height / contentBounds.Height, 0f, 1f) : 1f;
            verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    /// <summary>The content's and the view's rectangles in the view's space.</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (!content.Alive())
        {
            // With no content both rectangles are equal, so nothing counts as hidden or out of
            // limits.
            contentBounds = viewBounds;
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        content!.GetWorldCorners(corners);
        var toView = view.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            // The smallest and largest coordinates are taken over all four corners, so rotated or
            // mirrored content still gets an upright box.
            var p = Vector3.Transform(c, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var bounds = RectF.MinMax(min.X, min.Y, max.X, max.Y);
        // Content smaller than the view keeps to the view's size, placed by its pivot.
        var pivot = content.Pivot;
        if (bounds.Width < viewBounds.Width)
        {
            // Content 300 wide starting at 0 in a view of 400 becomes 0 to 400 with pivot 0, and
            // -50 to 350 with pivot 0.5. The limits then hold small content against the side its
            // pivot names; a pivot y of 1 keeps a short list at the top.
            var extra = viewBounds.Width - bounds.Width;
            bounds = RectF.MinMax(bounds.X - extra * pivot.X, bounds.Y, bounds.XMax + extra * (1 - pivot.X), bounds.YMax);
        }

        if (bounds.Height < viewBounds.Height)
        {
            var extra = viewBounds.Height - bounds.Height;
            bounds = RectF.MinMax(bounds.X, bounds.Y - extra * pivot.Y, bounds.XMax, bounds.YMax + extra * (1 - pivot.Y));
        }

        contentBounds = bounds;
    }

    /// <summary>How far the content must move to be back within its limits after a move of <paramref name="delta"/>.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        var offset = Vector2.Zero;
        var min = new Vector2(contentBounds.X, contentBounds.Y) + delta;
        var max = new Vector2(contentBounds.XMax, contentBounds.YMax) + delta;
        if (Horizontal)
        {
            // A gap at the left gives a negative correction: an edge at 30 with the view starting
            // at 0 returns -30. Only one side is corrected on each axis, as the bounds are at
            // least about as large as the view.
            if (min.X > viewBounds.X)
            {
                offset.X = viewBounds.X - min.X;
            }
            else if (max.X < viewBounds.XMax)
            {
                offset.X = viewBounds.XMax - max.X;
            }
        }

        if (Vertical)
        {
            if (max.Y < viewBounds.YMax)
            {
                offset.Y = viewBounds.YMax - max.Y;
            }
            else if (min.Y > viewBounds.Y)
            {
                offset.Y = viewBounds.Y - min.Y;
            }
        }

        return offset;
    }

    /// <summary>
    /// Resistance that grows with the pull: the result has the sign of the overshoot and approaches
    /// the view's size without reaching it. The lower limit of 1 avoids dividing by an empty view.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (Math.Abs(overStretching) * 0.55f / Math.Max(1f, viewSize) + 1)) * viewSize * Math.Sign(overStretching);

    /// <summary>
    /// One step of a spring that settles without swinging, using a polynomial in place of the
    /// exponential. From 100 towards 0 at rest, with a smooth time of 0.1 and dt of 0.01, the
    /// position becomes about 98.3 and the velocity about -328. The caller must keep the velocity
    /// for the next step, and dt must not be zero.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Lets an elasticity of 0 work as an almost immediate return instead of a division by
        // zero.
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Both comparisons agree only when the step has reached or passed the target; the result
        // is then set to the target, which also makes the velocity zero.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }

        return output;
    }
}
