/*
 * Turns what children ask for into sizes and positions inside a rectangle, for rows, columns and
 * grids, and lets a rectangle fit itself to its contents. Changing a setting asks LayoutRebuilder
 * for a rebuild; the work itself happens in the four layout methods. For each axis the calculate
 * method must run before the set method, because it fills the shared child list and the stored
 * totals that placing reads. The horizontal pass has to be finished before the vertical
 * calculation, since a flexible grid counts its rows from the width it was given. Axis 0 is
 * horizontal and axis 1 vertical throughout.
 */
namespace com.quarnix.stage;

/// <summary>Space left free inside a layout's rectangle.</summary>
public struct Padding
{
    public int Left;
    public int Right;
    public int Top;
    public int Bottom;

    public Padding(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public readonly int Horizontal => Left + Right;

    public readonly int Vertical => Top + Bottom;
}

/// <summary>Base of the row, column and grid layouts: places the active children that take part.</summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private Padding padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    /// <summary>
    /// Indexed by axis; X holds the minimum and Y the preferred size, both with padding included.
    /// </summary>
    private readonly Vector2[] totals = new Vector2[2];
    private readonly float[] totalFlexible = new float[2];
    private readonly float[] totalMin = new float[2];

    /// <summary>
    /// One list serves both axes. CollectChildren refills it in each calculate step, and the set
    /// steps walk it as it was left, so a child added in between is not placed until the next
    /// calculation.
    /// </summary>
    protected readonly List<RectTransform> Children = new(16);

    /// <summary>
    /// Like the other setters here, this one does not compare with the old value, so assigning the
    /// same padding still asks for a rebuild.
    /// </summary>
    public Padding Padding { get => padding; set { padding = value; SetDirty(); } }

    public TextAnchor ChildAlignment { get => childAlignment; set { childAlignment = value; SetDirty(); } }

    public float MinWidth => totalMin[0];
    public float PreferredWidth => totals[0].Y;
    public float FlexibleWidth => totalFlexible[0];
    public float MinHeight => totalMin[1];
    public float PreferredHeight => totals[1].Y;
    public float FlexibleHeight => totalFlexible[1];
    public int LayoutPriority => 0;

    protected RectTransform Rect => RectTransform;

    public abstract void CalculateHorizontal();

    public abstract void CalculateVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>
    /// An object without a RectTransform has nothing to lay out, so the request is dropped.
    /// </summary>
    protected void SetDirty()
    {
        if (SceneObject.RectTransform is { } r)
        {
            LayoutRebuilder.MarkForRebuild(r);
        }
    }

    protected override void OnCreate() => UiFrame.Install();

    protected override void OnEnabled() => SetDirty();

    /// <summary>
    /// Disabling asks for a rebuild too, so that sizes which counted on this layout are worked out
    /// again.
    /// </summary>
    protected override void OnDisabled() => SetDirty();

    /// <summary>
    /// Alignment, stretching and a flexible grid's column count depend on the rectangle's own size,
    /// so a resize makes the old placement stale.
    /// </summary>
    protected override void OnRectSizeChanged() => SetDirty();

    /// <summary>Gathers the active children that do not ignore layout.</summary>
    protected void CollectChildren()
    {
        Children.Clear();
        var t = RectTransform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            // Only the child's own active flag is tested, not its parents'. Children without a
            // RectTransform are passed over.
            if (t.GetChild(i) is RectTransform child && child.SceneObject.ActiveSelf && !LayoutUtility.Ignored(child))
            {
                Children.Add(child);
            }
        }
    }

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        totalMin[axis] = min;
        totals[axis] = new Vector2(min, preferred);
        totalFlexible[axis] = flexible;
    }

    protected float TotalMin(int axis) => totalMin[axis];

    protected float TotalPreferred(int axis) => totals[axis].Y;

    protected float TotalFlexible(int axis) => totalFlexible[axis];

    /// <summary>
    /// Needs the anchors numbered row by row, three to a row. Value 5 gives 5 % 3 * 0.5 = 1 across
    /// (right) and 5 / 3 * 0.5 = 0.5 down (middle), as the integer division drops the rest.
    /// </summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>
    /// Distance from the left or top edge at which a block of the given size starts. With a width
    /// of 200, padding of 10 on both sides, a block of 80 and centre alignment it is 10 + (200 -
    /// 100) * 0.5 = 60. A block too large for the space makes the bracket negative, so a centred
    /// one sticks out evenly on both sides.
    /// </summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        var required = requiredWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        var available = RectSize(axis);
        return (axis == 0 ? padding.Left : padding.Top) + (available - required) * AlignmentOnAxis(axis);
    }

    protected float RectSize(int axis) => axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;

    /// <summary>Places a child at a distance from the left (x) or top (y) edge, with a size or keeping its own.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var value = size ?? child.SizeDelta[axis];
        var edge = axis == 0 ? Edge.Left : Edge.Top;
        // Positions count down from the top while y grows upwards, so the vertical anchor is 1 and
        // the expected y below is negative.
        var anchor = axis == 0 ? 0f : 1f;
        var pivot = child.Pivot[axis];
        // Where the pivot lands once the child is anchored to that edge. For pos 10, size 40 and
        // pivot 0.5 this is 10 + 20 = 30 across, and -10 - 20 = -30 down.
        var expected = axis == 0 ? pos + value * pivot : -pos - value * (1f - pivot);
        // A child that already stands exactly right is left untouched, so repeating a settled
        // layout writes nothing. The anchors are part of the test because the same numbers mean
        // another place under other anchors.
        if (child.AnchorMin[axis] == anchor && child.AnchorMax[axis] == anchor && child.SizeDelta[axis] == value && child.AnchoredPosition[axis] == expected)
        {
            return;
        }

        child.SetInsetAndSizeFromParentEdge(edge, pos, value);
    }
}

/// <summary>Shared by rows and columns.</summary>
public abstract class LinearLayout : LayoutGroup
{
    private float spacing;
    private bool controlWidth;
    private bool controlHeight;
    private bool expandWidth = true;
    private bool expandHeight = true;
    private bool reverse;

    public float Spacing { get => spacing; set { spacing = value; SetDirty(); } }

    /// <summary>Sets the children's widths from what they ask for; off, their own widths stay.</summary>
    public bool ChildControlWidth { get => controlWidth; set { controlWidth = value; SetDirty(); } }

    public bool ChildControlHeight { get => controlHeight; set { controlHeight = value; SetDirty(); } }

    /// <summary>Shares extra width among the children.</summary>
    public bool ChildForceExpandWidth { get => expandWidth; set { expandWidth = value; SetDirty(); } }

    public bool ChildForceExpandHeight { get => expandHeight; set { expandHeight = value; SetDirty(); } }

    public bool ReverseArrangement { get => reverse; set { reverse = value; SetDirty(); } }

    /// <summary>
    /// Tells which axis the children are stacked on; the other axis is the one they lie across.
    /// </summary>
    protected abstract bool IsVertical { get; }

    public override void CalculateHorizontal()
    {
        CollectChildren();
        CalcAlongAxis(0);
    }

    public override void CalculateVertical()
    {
        CollectChildren();
        CalcAlongAxis(1);
    }

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    /// <summary>
    /// What one child contributes on one axis. Both the totals and the placing use this method, so
    /// the slots handed out add up to the totals they were computed from.
    /// </summary>
    private void Sizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        var control = axis == 0 ? controlWidth : controlHeight;
        var expand = axis == 0 ? expandWidth : expandHeight;
        if (!control)
        {
            // Without control the child's present size is both its minimum and its preferred size,
            // so it can neither shrink nor grow.
            min = child.SizeDelta[axis];
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        if (expand)
        {
            // Raises the share to at least 1 even when the child's size is not controlled: its
            // slot then grows while the child keeps its size and is aligned inside the slot.
            flexible = Math.Max(flexible, 1);
        }
    }

    private void CalcAlongAxis(int axis)
    {
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float totalMin = pad, totalPreferred = pad, totalFlexible = 0;
        // True for a row's height and a column's width, where children lie side by side and the
        // largest decides; false along the stacking axis, where sizes add up.
        var across = IsVertical ^ (axis == 1);
        foreach (var child in Children)
        {
            Sizes(child, axis, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = Math.Max(min + pad, totalMin);
                totalPreferred = Math.Max(preferred + pad, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }

        if (!across && Children.Count > 0)
        {
            // The loop added a gap after each child, but there is none after the last. Three
            // children of 50 with spacing 10 come to 180 and are corrected to 170. The count check
            // keeps an empty layout at its padding alone.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }

        // The preferred total is never stored below the minimum, so the interpolation in
        // SetChildrenAlongAxis has no negative range.
        SetTotals(axis, totalMin, Math.Max(totalMin, totalPreferred), totalFlexible);
    }

    /// <summary>
    /// Places the children from the totals stored by CalcAlongAxis for the same axis, so that
    /// method must have run with the current settings.
    /// </summary>
    private void SetChildrenAlongAxis(int axis)
    {
        var size = RectSize(axis);
        var control = axis == 0 ? controlWidth : controlHeight;
        var alignment = AlignmentOnAxis(axis);
        var across = IsVertical ^ (axis == 1);
        var count = Children.Count;
        if (across)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < count; i++)
            {
                var child = Children[i];
                Sizes(child, axis, out var min, out var preferred, out var flexible);
                // A flexible child may fill the inner space, another stops at its preferred size.
                // With 180 inside, a minimum of 20 and a preferred size of 50, the result is 50,
                // or 180 if flexible. Both upper limits are raised to the minimum because
                // Math.Clamp throws when the limits cross; a large minimum therefore overflows the
                // padding.
                var required = Math.Clamp(inner, min, flexible > 0 ? Math.Max(min, size) : Math.Max(min, preferred));
                var start = StartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // The child keeps its size, and the room left in its slot is split by the
                    // alignment: none before it at 0, half at 0.5, all of it at 1.
                    SetChildAlongAxis(child, axis, start + (required - child.SizeDelta[axis]) * alignment);
                }
            }

            return;
        }

        var pos = axis == 0 ? (float)Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            if (TotalFlexible(axis) == 0)
            {
                // Nobody wants the surplus, so the children are moved as one block by the
                // alignment. The padding is taken off first because StartOffset adds it again.
                pos = StartOffset(axis, TotalPreferred(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                // Surplus for each unit of flexibility: 60 left over and a total of 3 give 20, so
                // a child with a share of 2 grows by 40.
                flexibleMultiplier = surplus / TotalFlexible(axis);
            }
        }

        // How far the children get from minimum (0) to preferred (1). Totals of 100 and 200 in a
        // size of 150 give 0.5. Below the total minimum it stays 0, and the children run past the
        // end instead of shrinking further. Equal totals skip the division by zero.
        var lerp = 0f;
        if (TotalMin(axis) != TotalPreferred(axis))
        {
            lerp = Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f);
        }

        for (var k = 0; k < count; k++)
        {
            // Rows run left to right and columns top to bottom, each in child order unless reversed.
            var child = Children[reverse ? count - 1 - k : k];
            Sizes(child, axis, out var min, out var preferred, out var flexible);
            // The last two terms do not compete: a flexible surplus exists only when the size
            // exceeds the preferred total, and then the interpolation has already reached its end.
            var childSize = min + (preferred - min) * lerp + flexible * flexibleMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                SetChildAlongAxis(child, axis, pos + (childSize - child.SizeDelta[axis]) * alignment);
            }

            // Advances by the slot, not by the child's own size, so an uncontrolled child does not
            // shift those after it.
            pos += childSize + spacing;
        }
    }
}

/// <summary>Places its children in a row, left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    protected override bool IsVertical => false;
}

/// <summary>Places its children in a column, top to bottom.</summary>
public sealed class VerticalLayout : LinearLayout
{
    protected override bool IsVertical => true;
}

/// <summary>
/// The order matters: SetCells reads the value modulo 2 as right and divided by 2 as lower.
/// </summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

/// <summary>
/// The direction filled first: Horizontal completes a row before starting the next, Vertical a
/// column.
/// </summary>
public enum GridAxis { Horizontal, Vertical }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Places its children in cells of one size, row by row or column by column.</summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridCorner startCorner;
    private GridAxis startAxis;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; SetDirty(); } }

    public Vector2 Spacing { get => spacing; set { spacing = value; SetDirty(); } }

    public GridCorner StartCorner { get => startCorner; set { startCorner = value; SetDirty(); } }

    public GridAxis StartAxis { get => startAxis; set { startAxis = value; SetDirty(); } }

    public GridConstraint Constraint { get => constraint; set { constraint = value; SetDirty(); } }

    /// <summary>
    /// Kept at 1 or more because the count is used as a divisor and as the number of cells before a
    /// wrap.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); SetDirty(); } }

    /// <summary>A last row filled by rows only part-way stands in the middle of the rows above, not at their start.</summary>
    public bool CentreLastRow { get => centreLastRow; set { centreLastRow = value; SetDirty(); } }

    private bool centreLastRow;

    public override void CalculateHorizontal()
    {
        CollectChildren();
        int minColumns, preferredColumns;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            minColumns = preferredColumns = constraintCount;
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            // Rounds up to whole columns: 7 children in 3 rows give 3. The small subtraction keeps
            // an exact division such as 6 / 3 from being pushed to one column more by rounding.
            minColumns = preferredColumns = (int)MathF.Ceiling(Children.Count / (float)constraintCount - 0.001f);
        }
        else
        {
            // A free grid can shrink to a single column and would like to be about square: 10
            // children have a root of 3.16, so it prefers 4 columns.
            minColumns = 1;
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(Children.Count));
        }

        SetTotals(0,
            Padding.Horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            Padding.Horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
            -1);
    }

    /// <summary>
    /// In flexible mode this reads the current width, so the width must be settled first. The
    /// minimum and preferred heights are the same, as the rows cannot be squeezed.
    /// </summary>
    public override void CalculateVertical()
    {
        int minRows;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            minRows = (int)MathF.Ceiling(Children.Count / (float)constraintCount - 0.001f);
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            minRows = constraintCount;
        }
        else
        {
            var width = RectSize(0);
            // One spacing is added to the width because n cells have only n - 1 gaps. Cells of 100
            // with spacing 10 in 320 give 330.001 / 110, so 3 fit; the 0.001 keeps such an exact
            // fit from being rounded down to 2.
            var cellsX = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            minRows = (int)MathF.Ceiling(Children.Count / (float)cellsX);
        }

        var min = Padding.Vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetTotals(1, min, min, -1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    /// <summary>
    /// Works out the whole grid on each call but writes only the given axis, so both calls follow
    /// the same cell arithmetic.
    /// </summary>
    private void SetCells(int axis)
    {
        var width = RectSize(0);
        var height = RectSize(1);
        int cellCountX, cellCountY;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            cellCountX = constraintCount;
            // Integer division rounded up: 7 children in 3 columns make 2 full rows and one more.
            cellCountY = Children.Count > cellCountX ? Children.Count / cellCountX + (Children.Count % cellCountX > 0 ? 1 : 0) : 1;
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            cellCountY = constraintCount;
            cellCountX = Children.Count > cellCountY ? Children.Count / cellCountY + (Children.Count % cellCountY > 0 ? 1 : 0) : 1;
        }
        else
        {
            // When a cell and its gap take no room the division would have no meaning, so the
            // count is unlimited here and is cut to the number of children below.
            cellCountX = cellSize.X + spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellCountY = cellSize.Y + spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }

        // LowerRight is 3, which gives 1 and 1: both directions are mirrored.
        var cornerX = (int)startCorner % 2;
        var cornerY = (int)startCorner / 2;
        int perMain, actualX, actualY;
        if (startAxis == GridAxis.Horizontal)
        {
            // perMain is where the index wraps, while the actual counts are the cells in use. Two
            // children in a grid with room for five columns give an actual count of 2, so the
            // alignment centres those two and not five cells. The inner maximum of 1 keeps the
            // clamp limits in order when there are no children.
            perMain = cellCountX;
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, Children.Count));
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(Children.Count / (float)perMain)));
        }
        else
        {
            perMain = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, Children.Count));
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(Children.Count / (float)perMain)));
        }

        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));
        for (var i = 0; i < Children.Count; i++)
        {
            int px, py;
            if (startAxis == GridAxis.Horizontal)
            {
                // With 3 cells to a row, child 4 goes to column 1 of row 1, both counted from 0.
                px = i % perMain;
                py = i / perMain;
            }
            else
            {
                px = i / perMain;
                py = i % perMain;
            }

            if (cornerX == 1)
            {
                // Mirrors within the cells in use: with 3 columns, column 0 becomes 2.
                px = actualX - 1 - px;
            }

            if (cornerY == 1)
            {
                py = actualY - 1 - py;
            }

            if (axis == 0)
            {
                var x = start.X + (cellSize.X + spacing.X) * px;
                // Zero when the last row is full, and then nothing is shifted. With 5 children, 3
                // to a row and a step of 110, the last 2 move by 55; the sign turns for a
                // right-hand start, where the empty cells lie on the left.
                var lastRowCount = Children.Count % perMain;
                if (centreLastRow && startAxis == GridAxis.Horizontal && lastRowCount > 0 && i >= Children.Count - lastRowCount)
                {
                    // The cells missing from the last row, half of them on each side.
                    x += (cornerX == 1 ? -1 : 1) * (perMain - lastRowCount) * (cellSize.X + spacing.X) / 2;
                }
                SetChildAlongAxis(Children[i], 0, x, cellSize.X);
            }
            else
            {
                SetChildAlongAxis(Children[i], 1, start.Y + (cellSize.Y + spacing.Y) * py, cellSize.Y);
            }
        }
    }
}

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to what its contents ask for.</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit { get => horizontalFit; set { horizontalFit = value; Dirty(); } }

    public FitMode VerticalFit { get => verticalFit; set { verticalFit = value; Dirty(); } }

    /// <summary>
    /// Nothing to measure: the fitter only applies sizes, so its work is done in the set steps.
    /// </summary>
    public void CalculateHorizontal()
    {
    }

    public void CalculateVertical()
    {
    }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    /// <summary>
    /// Asks LayoutUtility for the size wanted by its own rectangle, so whatever supplies that size
    /// on this axis must have been calculated before.
    /// </summary>
    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rect = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        var current = axis == 0 ? rect.Rect.Width : rect.Rect.Height;
        // Writes only on a real difference, so a rectangle that already fits is not resized again.
        if (current != size)
        {
            // The cast relies on Axis numbering horizontal as 0 and vertical as 1, as the integer
            // axis does here.
            rect.SetSizeWithCurrentAnchors((Axis)axis, size);
        }
    }

    private void Dirty()
    {
        if (SceneObject.RectTransform is { } r)
        {
            LayoutRebuilder.MarkForRebuild(r);
        }
    }

    protected override void OnCreate() => UiFrame.Install();

    protected override void OnEnabled() => Dirty();

    protected override void OnDisabled() => Dirty();
}
