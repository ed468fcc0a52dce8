/*
 * Pins section headers while a list scrolls and drives a second scroll view from a first. On each
 * scroll event the manager rebuilds the content's layout, tests whether the current header's
 * section still spans the top edge, and if not restores it and attaches the first registered one
 * that does. At most one header sits in the shared container through the manager, which then
 * slides the container up as the section's end approaches. The sync component works independently
 * of the headers, mapping the reference view's normalized position into a narrower range.
 */
namespace com.quarnix.ui.kit;

/// <summary>A section of a list whose header can be lifted into a fixed container and put back exactly where it was.</summary>
public class FixedHeader : QuarnixComponent
{
    /// <summary>
    /// Measured to find the section's extent; it is not the part that Attach reparents, so the
    /// measurement goes on working while the header is lifted.
    /// </summary>
    public RectTransform? root;
    public RectTransform? target;
    public RectTransform? heightDefiner;
    /// <summary>
    /// Doubles as the attached flag: non-null from Attach until Restore clears it.
    /// </summary>
    private Transform? originalParent;
    private Vector3 originalLocalPosition;
    private Vector3 originalLocalScale;
    private Vector2 originalOffsetMin;
    private Vector2 originalOffsetMax;
    private int originalSiblingIndex;

    [NotCopied]
    public bool ShouldBeFixed { get; set; }

    public RectTransform? Root => root;

    public bool IsAttached => originalParent != null;

    public void Attach(RectTransform parent)
    {
        if (originalParent != null)
        {
            Logr.LogWarning("Tried to attach an already attached header.");
            return;
        }
        // The placement must be saved before SetParent, which changes the parent and sibling
        // index.
        var header = target!;
        originalParent = header.Parent;
        originalLocalPosition = header.LocalPosition;
        originalLocalScale = header.LocalScale;
        originalOffsetMin = header.OffsetMin;
        originalOffsetMax = header.OffsetMax;
        originalSiblingIndex = header.SiblingIndex;
        header.SetParent(parent, false);
        if (heightDefiner.Alive())
        {
            parent.SizeDelta = parent.SizeDelta with { Y = heightDefiner!.Rect.Height };
        }
    }

    public void Restore()
    {
        if (originalParent == null)
        {
            return;
        }
        var header = target!;
        // The parent comes first, because the local values and sibling index below are relative to
        // it.
        header.SetParent(originalParent, false);
        header.LocalPosition = originalLocalPosition;
        header.LocalScale = originalLocalScale;
        header.OffsetMin = originalOffsetMin;
        header.OffsetMax = originalOffsetMax;
        header.SetSiblingIndex(originalSiblingIndex);
        originalParent = null;
    }
}

/// <summary>Keeps the header of the section that spans the list's top edge pinned above the list.</summary>
public class FixedHeaderManager : QuarnixComponent
{
    public ScrollView? targetScrollRect;
    public RectTransform? headerContainer;
    /// <summary>
    /// Order matters: when several sections qualify, the one added earliest wins.
    /// </summary>
    private readonly List<FixedHeader> headers = [];
    private FixedHeader? currentFixedHeader;

    public ScrollView? TargetScrollRect => targetScrollRect;

    public FixedHeader? CurrentFixedHeader => currentFixedHeader;

    protected override void OnCreate()
    {
        if (targetScrollRect.Alive())
        {
            targetScrollRect!.OnValueChanged.AddListener(_ => UpdateFixedHeader());
        }
    }

    public void Add(FixedHeader fixedHeader) => headers.Add(fixedHeader);

    public void Remove(FixedHeader fixedHeader)
    {
        // A pinned header goes back to its section first, as the manager loses its reference to it
        // here.
        if (fixedHeader == currentFixedHeader)
        {
            fixedHeader.Restore();
            currentFixedHeader = null;
        }
        headers.Remove(fixedHeader);
    }

    private float ContentY => targetScrollRect!.Content!.AnchoredPosition.Y;

    private bool Qualifies(FixedHeader header)
    {
        if (!header.ShouldBeFixed || !header.Root.Alive())
        {
            return false;
        }
        var a = header.Root!.AnchoredPosition.Y;
        var r = header.Root.Rect;
        var c = ContentY;
        // Compares the scroll offset with the distances of the section's top and bottom from the
        // content's origin. With a = -100, r.Y = -300 and height 300 it qualifies for offsets
        // between 100 and 400, both ends excluded.
        return MathF.Abs(a + r.Y + r.Height) < c && c < MathF.Abs(a + r.Y);
    }

    public void UpdateFixedHeader()
    {
        if (!targetScrollRect.Alive() || !targetScrollRect!.Content.Alive() || !headerContainer.Alive())
        {
            return;
        }
        // Qualifies reads positions and rects, so pending layout changes have to be applied first.
        LayoutRebuilder.ForceRebuild(targetScrollRect.Content!);
        if (currentFixedHeader != null)
        {
            if (Qualifies(currentFixedHeader))
            {
                UpdatePosition(currentFixedHeader);
                return;
            }
            currentFixedHeader.Restore();
            currentFixedHeader = null;
        }
        foreach (var header in headers)
        {
            if (Qualifies(header))
            {
                currentFixedHeader = header;
                // Attach may resize the container, and UpdatePosition reads that height, so this
                // order is needed.
                header.Attach(headerContainer!);
                UpdatePosition(header);
                return;
            }
        }
    }

    private void UpdatePosition(FixedHeader header)
    {
        var a = header.Root!.AnchoredPosition.Y;
        var yMin = header.Root.Rect.Y;
        var height = headerContainer!.Rect.Height;
        // Stays 0 until the section's bottom reaches the container's lower edge, then pushes it
        // up. With the bottom at 400 and a height of 50, offset 350 gives 0 and offset 370 gives
        // 20.
        var y = MathF.Max(ContentY + height - MathF.Abs(a + yMin), 0f);
        headerContainer.AnchoredPosition = headerContainer.AnchoredPosition with { Y = y };
    }
}

/// <summary>Makes a scroll view follow another's position within a reduced range, as a parallax layer.</summary>
public class ScrollRectSync : Component
{
    public ScrollView? TargetScrollRect;
    public ScrollView? ReferenceScrollRect;
    public float ScrollLimitRange = 0.2f;

    protected override void OnCreate()
    {
        TargetScrollRect ??= GetComponent<ScrollView>();
        if (TargetScrollRect.Alive())
        {
            // Turns off the target's own scrolling on both axes, leaving its position to
            // UpdatePosition.
            TargetScrollRect!.Horizontal = false;
            TargetScrollRect.Vertical = false;
        }
        if (ReferenceScrollRect.Alive())
        {
            ReferenceScrollRect!.OnValueChanged.AddListener(UpdatePosition);
        }
    }

    /// <summary>
    /// The listener reacts only to changes, so the current position is copied here too.
    /// </summary>
    protected override void OnEnabled() => ForceUpdatePosition();

    protected override void OnStarted() => ForceUpdatePosition();

    protected override void OnDestroyed()
    {
        if (ReferenceScrollRect.Alive())
        {
            ReferenceScrollRect!.OnValueChanged.RemoveListener(UpdatePosition);
        }
        base.OnDestroyed();
    }

    public void ForceUpdatePosition()
    {
        if (ReferenceScrollRect.Alive())
        {
            UpdatePosition(ReferenceScrollRect!.NormalizedPosition);
        }
    }

    public void UpdatePosition(Vector2 position)
    {
        if (!TargetScrollRect.Alive() || !ReferenceScrollRect.Alive() || !TargetScrollRect!.Content.Alive() || !ReferenceScrollRect!.Content.Alive())
        {
            return;
        }
        var l = ScrollLimitRange;
        var reference = ReferenceScrollRect.Content!.Rect;
        var target = TargetScrollRect.Content!.Rect;
        // With a range of 0.2, positions 0, 0.5 and 1 become 0.2, 0.5 and 0.8; the clamp catches
        // overshoot, such as 1.5 giving 1.1. When the reference content is not taller than the
        // target's, the layer rests at 0.8.
        TargetScrollRect.VerticalNormalizedPosition = reference.Height > target.Height ? Math.Clamp(l + (1 - 2 * l) * position.Y, 0f, 1f) : 1 - l;
        TargetScrollRect.HorizontalNormalizedPosition = reference.Width > target.Width ? Math.Clamp(l + (1 - 2 * l) * position.X, 0f, 1f) : 1 - l;
    }
}
