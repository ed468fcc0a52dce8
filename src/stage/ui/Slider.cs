/*
 * Turns pointer positions into numbers and numbers back into anchors, for a slider with free
 * limits and a scrollbar fixed to 0 to 1. A drag is converted to the local space of the handle's
 * parent, then to a fraction along the axis, and assigned to the value; Set clamps and stores it,
 * moves the visuals and raises the event. Positions are written as anchors, that is, as fractions
 * of the parent. The slider jumps to the pointer on press, while the scrollbar waits for a drag
 * and remembers where its handle was grabbed.
 */
namespace com.quarnix.stage;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between two limits, set by dragging a handle. Setting <see cref="Value"/> from code raises the change event.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    public StageEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }

    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }

    /// <summary>
    /// Set redraws only when the value changes, so the extra UpdateVisuals covers a changed range
    /// around an unchanged value: 5 in 0 to 10 sits at 0.5, but at 0.25 once the maximum is 20. A
    /// value pushed by the new limit raises the event.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); UpdateVisuals(); } }

    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); UpdateVisuals(); } }

    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); UpdateVisuals(); } }

    public float Value
    {
        get => wholeNumbers ? MathF.Round(value) : value;
        set => Set(value, true);
    }

    [NotCopied]
    public float NormalizedValue
    {
        // Equal limits would divide by zero, so they give 0. Swapped limits work: from 10 to 0, a
        // value of 2.5 gives -7.5 / -10 = 0.75.
        get => maxValue == minValue ? 0 : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>
    /// Local y grows upwards, so top to bottom runs against its axis just as right to left does.
    /// </summary>
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float v, bool notify)
    {
        // Sorted because Math.Clamp throws when its lower bound is above the upper, which happens
        // while limits are set one by one. From 0 to 1 with value 0, setting the minimum to 5
        // clamps to 1..5 and gives 1; setting the maximum to 10 then gives 5.
        var lo = Math.Min(minValue, maxValue);
        var hi = Math.Max(minValue, maxValue);
        var next = Math.Clamp(v, lo, hi);
        if (wholeNumbers)
        {
            // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            next = MathF.Round(next);
        }

        if (next == value)
        {
            return;
        }

        // Stored and drawn before the event, so a listener reads the new value, and one that
        // assigns the same value again stops at the test above.
        value = next;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(next);
        }
    }

    protected void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (fillRect.Alive())
        {
            // The fill starts as the whole parent and has one edge pulled in. At 0.25 it spans 0
            // to 0.25 along the axis, or 0.75 to 1 when reversed.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                min = axis == 0 ? new Vector2(1 - n, 0) : new Vector2(0, 1 - n);
            }
            else
            {
                max = axis == 0 ? new Vector2(n, 1) : new Vector2(1, n);
            }

            fillRect!.AnchorMin = min;
            fillRect.AnchorMax = max;
        }

        if (handleRect.Alive())
        {
            var at = Reversed ? 1 - n : n;
            var min = handleRect!.AnchorMin;
            var max = handleRect.AnchorMax;
            if (axis == 0)
            {
                // Both anchors meet at one point along the axis and stretch across the other,
                // which also undoes what a former direction left there.
                min.X = max.X = at;
                min.Y = 0;
                max.Y = 1;
            }
            else
            {
                min.Y = max.Y = at;
                min.X = 0;
                max.X = 1;
            }

            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        // The handle's parent is the track, with the fill's parent as a fallback; with neither,
        // dragging does nothing.
        var area = (handleRect?.Parent ?? fillRect?.Parent) as RectTransform;
        if (area is null || !UiSpace.ScreenToLocal(area, eventData.Position, out var local))
        {
            return;
        }

        var r = area.Rect;
        var axis = Axis;
        var length = axis == 0 ? r.Width : r.Height;
        if (length <= 0)
        {
            return;
        }

        // Subtracting the rectangle's edge allows for an origin that is not at the edge: with X
        // -100, width 200 and a local x of -50, the fraction is 50 / 200 = 0.25, or 0.75 when
        // reversed.
        var t = Math.Clamp(((axis == 0 ? local.X - r.X : local.Y - r.Y)) / length, 0f, 1f);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }
}

public enum ScrollbarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A handle over a track that shows and sets a scroll position, 0 to 1.</summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>
    /// The raw position, not rounded to steps; Value rounds it when read.
    /// </summary>
    private float value;
    private float size = 0.2f;
    private int numberOfSteps;
    private ScrollbarDirection direction;
    private RectTransform? handleRect;
    private Vector2 grabOffset;

    public StageEvent<float> OnValueChanged { get; } = new();

    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public ScrollbarDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }

    public float Size { get => size; set { size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); } }

    public int NumberOfSteps { get => numberOfSteps; set { numberOfSteps = value; Set(this.value, true); } }

    public float Value
    {
        get
        {
            // Five steps give stops at 0, 0.25, 0.5, 0.75 and 1, so a raw 0.3 reads as round(1.2)
            // / 4 = 0.25. Below two steps the raw position is returned, which also avoids dividing
            // by zero.
            if (numberOfSteps > 1)
            {
                return MathF.Round(value * (numberOfSteps - 1)) / (numberOfSteps - 1);
            }

            return value;
        }
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private int Axis => direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;

    private bool Reversed => direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    private void Set(float v, bool notify)
    {
        var next = Math.Clamp(v, 0f, 1f);
        // Stepped values are compared, so moving from a raw 0.26 to 0.3 with five steps raises no
        // event.
        var before = Value;
        value = next;
        UpdateVisuals();
        if (notify && Value != before)
        {
            OnValueChanged.Invoke(Value);
        }
    }

    private void UpdateVisuals()
    {
        if (!handleRect.Alive())
        {
            return;
        }

        var v = Reversed ? 1 - Value : Value;
        // The handle travels over what its size leaves free: with size 0.2, a value of 0.5 spans
        // 0.4 to 0.6 and a value of 1 spans 0.8 to 1.
        var start = v * (1 - size);
        var min = handleRect!.AnchorMin;
        var max = handleRect.AnchorMax;
        if (Axis == 0)
        {
            min = new Vector2(start, 0);
            max = new Vector2(start + size, 1);
        }
        else
        {
            min = new Vector2(0, start);
            max = new Vector2(1, start + size);
        }

        handleRect.AnchorMin = min;
        handleRect.AnchorMax = max;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Stays zero when the press was outside the handle, so the handle then centres on the
        // pointer instead of keeping its distance.
        grabOffset = Vector2.Zero;
        if (handleRect.Alive() && UiSpace.ScreenToLocal(handleRect!, eventData.PressPosition, out var local) && handleRect!.Rect.Contains(local))
        {
            grabOffset = local - handleRect.Rect.Center;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || handleRect?.Parent is not RectTransform track || !UiSpace.ScreenToLocal(track, eventData.Position, out var local))
        {
            return;
        }

        var r = track.Rect;
        var axis = Axis;
        var handleLength = (axis == 0 ? r.Width : r.Height) * size;
        var free = (axis == 0 ? r.Width : r.Height) - handleLength;
        // A handle as long as its track has nowhere to go, and the division below would fail.
        if (free <= 0)
        {
            return;
        }

        // Inverse of UpdateVisuals: on a track 200 wide starting at 0 with size 0.2, the handle is
        // 40 and the free length 160, so a pointer at 100 gives (100 - 20) / 160 = 0.5.
        var p = (axis == 0 ? local.X - r.X - grabOffset.X : local.Y - r.Y - grabOffset.Y) - handleLength / 2;
        var t = Math.Clamp(p / free, 0f, 1f);
        Value = Reversed ? 1 - t : t;
    }
}
