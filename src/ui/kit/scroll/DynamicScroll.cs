namespace com.quarnix.ui.kit;

/// <summary>Ends of a list at which its content can be stopped.</summary>
[Flags]
public enum Direction
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 4,
    Down = 8,
}

/// <summary>What a recycled list item offers its list.</summary>
public interface IScrollItem
{
    void Reset();

    int CurrentIndex { get; set; }
}

/// <summary>A pooled view of one item of a recycled list; views are ordered by the index they show.</summary>
public abstract class QuarnixDynamicScrollObject<T> : QuarnixPoolObject, IScrollItem, IComparable
{
    /// <summary>Runs when the view's size changed; the list sets it to its own re-stacking.</summary>
    public Action? MRefreshListAction;

    private int currentIndex;

    public virtual void Reset()
    {
    }

    /// <summary>Shows this item, the list's item at the given index.</summary>
    public abstract void UpdateScrollObject(T item, int index);

    public abstract float CurrentHeight { get; set; }

    public abstract float CurrentWidth { get; set; }

    public virtual int CurrentIndex { get => currentIndex; set => currentIndex = value; }

    public virtual void SetRefreshListAction(Action action) => MRefreshListAction = action;

    public int CompareTo(object? obj) => obj is QuarnixDynamicScrollObject<T> other ? CurrentIndex.CompareTo(other.CurrentIndex) : -1;
}

/// <summary>
/// Drives a scroll view over a long list while keeping alive only the item views inside the visible band: views that
/// leave the band go back to the pool, views for items coming into it are collected, filled and placed next to their
/// neighbour. It places the views itself, stops the content at both ends and turns scrolling off when all items fit.
/// A list whose item views are anchored at the bottom grows upward from its newest item, as a conversation does.
/// </summary>
public sealed class QuarnixDynamicScroll<T, T1> where T1 : QuarnixDynamicScrollObject<T>
{
    public float Spacing = 15f;
    public readonly QuarnixPooling<T1> ObjectPool = new();
    public Action<Vector2>? OnDragEvent;
    public Vector2 ScrollVelocity;
    public List<T> InfoList = [];

    private ScrollView? mScrollRect;
    private VerticalLayout? mVerticalLayoutGroup;
    private HorizontalLayout? mHorizontalLayoutGroup;
    private GridLayout? mGridLayoutGroup;
    private ContentSizeFitter? mContentSizeFitter;
    private bool mIsVertical;
    private bool mIsHorizontal;
    private bool mCanDrag;
    private bool mUseLowestAsRef;
    private bool mIsAddingObject;
    private float objsAnchorMin;
    private float lowerLimit;
    private float upperLimit;
    private float scrollAreaSize;
    private Direction mLastInvalidDirections;
    private Vector2 mNewAnchoredPosition;
    private Vector2 mLastPos;

    /// <summary>The scroll view's content.</summary>
    public RectTransform Content => mScrollRect?.Content ?? throw new QuarnixException("DynamicScroll: not initiated");

    /// <summary>True while the items do not all fit and the list can be dragged.</summary>
    public bool CanDrag => mCanDrag;

    /// <summary>Binds to the scroll view and builds the first views.</summary>
    public void Initiate(ScrollView? scrollRect, List<T> infoList, int startIndex, SceneObject? objReference, bool createMoreIfNeeded,
        int forceAmount = 0, float? anchorMin = null)
    {
        if (scrollRect == null)
        {
            throw new QuarnixException("DynamicScroll: there is no scroll view to drive");
        }
        if (objReference == null)
        {
            throw new QuarnixException("DynamicScroll: no reference object was set");
        }
        mScrollRect = scrollRect;
        InfoList = infoList;
        scrollRect.OnValueChanged.AddListener(OnScroll);
        scrollRect.MovementType = MovementType.Unrestricted;

        var content = Content;
        mVerticalLayoutGroup = content.GetComponent<VerticalLayout>();
        mHorizontalLayoutGroup = content.GetComponent<HorizontalLayout>();
        mGridLayoutGroup = content.GetComponent<GridLayout>();
        mContentSizeFitter = content.GetComponent<ContentSizeFitter>();
        if (mVerticalLayoutGroup != null)
        {
            mVerticalLayoutGroup.Spacing = Spacing;
        }
        if (mHorizontalLayoutGroup != null)
        {
            mHorizontalLayoutGroup.Spacing = Spacing;
        }
        if (mGridLayoutGroup != null)
        {
            mGridLayoutGroup.Spacing = new Vector2(Spacing, Spacing);
        }

        mIsVertical = scrollRect.Vertical;
        mIsHorizontal = scrollRect.Horizontal;
        if (mIsVertical && mIsHorizontal)
        {
            Logr.LogError("DynamicScroll doesn't support scrolling in both directions, please choose one direction (horizontal or vertical)");
            mIsHorizontal = false;
        }
        else if (!mIsVertical && !mIsHorizontal)
        {
            mIsVertical = true;
        }

        ObjectPool.CreateMoreIfNeeded = createMoreIfNeeded;
        ObjectPool.Initialize(forceAmount, objReference, content, false);

        var reference = objReference.GetComponent<RectTransform>();
        var referenceAnchor = reference?.AnchorMin ?? Vector2.Zero;
        objsAnchorMin = anchorMin ?? (mIsHorizontal ? referenceAnchor.X : referenceAnchor.Y);
        mUseLowestAsRef = referenceAnchor.Y == 0f;
        mLastInvalidDirections = mUseLowestAsRef ? Direction.Up : Direction.Down;
        mNewAnchoredPosition = Vector2.Zero;
        mLastPos = Vector2.Zero;

        SetSizeAndLimits();
        CreateList(startIndex);
        SetLayoutHelpers(false);
        ObjectPool.ForEach(o => o.SetRefreshListAction(RefreshPosition));
        ObjectPool.OnObjectCreation += o => o.SetRefreshListAction(RefreshPosition);
    }

    /// <summary>Replaces the data and rebuilds the views.</summary>
    public void ChangeList(List<T> infoList, int startIndex, bool resetContentPosition)
    {
        var scroll = Scroll;
        scroll.StopMovement();
        Content.AnchoredPosition = Vector2.Zero;
        foreach (var view in Active())
        {
            ObjectPool.Release(view);
        }
        if (resetContentPosition)
        {
            Content.AnchoredPosition = mIsHorizontal ? new Vector2(Spacing, 0) : new Vector2(0, Spacing);
        }
        InfoList = infoList;
        CreateList(startIndex);
        ScrollVelocity = Vector2.Zero;
        mLastPos = Content.AnchoredPosition;
    }

    /// <summary>Measures the band again, refreshes every active view from its item and re-stacks.</summary>
    public void UpdateSize()
    {
        SetSizeAndLimits();
        Scroll.StopMovement();
        ScrollVelocity = Vector2.Zero;
        foreach (var view in Active())
        {
            if (view.CurrentIndex >= 0 && view.CurrentIndex < InfoList.Count)
            {
                view.UpdateScrollObject(InfoList[view.CurrentIndex], view.CurrentIndex);
            }
        }
        RefreshPosition();
    }

    /// <summary>Appends an item not yet in the list; it shows at once when the player looks at that end of the list.</summary>
    public void AddItem(T item)
    {
        if (InfoList.Contains(item))
        {
            return;
        }
        InfoList.Add(item);
        if (!mCanDrag || !CanMove(Direction.Up))
        {
            CreateItem(InfoList.Count - 1);
            RefreshPosition();
        }
    }

    public void AddItems(List<T> items)
    {
        foreach (var item in items)
        {
            AddItem(item);
        }
    }

    /// <summary>Removes an item from the data and re-stacks; views keep their indices until they are filled again.</summary>
    public void RemoveItem(T item)
    {
        if (InfoList.Remove(item))
        {
            RefreshPosition();
        }
    }

    public void RemoveItems(List<T> items)
    {
        foreach (var item in items)
        {
            InfoList.Remove(item);
        }
        RefreshPosition();
    }

    /// <summary>Re-stacks the active views against each other and brings the set of views up to date.</summary>
    public void RefreshPosition()
    {
        if (InfoList.Count == 0 || mIsAddingObject || mScrollRect == null)
        {
            return;
        }
        var active = Active();
        var previous = ReferenceView(active);
        if (previous != null)
        {
            var step = RestackStep;
            var index = previous.CurrentIndex + step;
            for (var i = 0; i < active.Count; i++)
            {
                var view = GetByIndex(index);
                if (view != null && view.IsUsing() && view.CurrentIndex != previous.CurrentIndex)
                {
                    var at = PositionOf(previous);
                    var placed = mIsHorizontal
                        ? at + (previous.CurrentWidth + Spacing)
                        : at - (previous.CurrentHeight + Spacing) * step;
                    SetPositionOf(view, placed, OtherCoordinate(previous));
                    previous = view;
                }
                index += step;
            }
        }

        RemoveObjectsOutsideVisibleArea();
        AddObjectsIfNecessary();

        active = Active();
        bool fits;
        if (active.Count >= InfoList.Count)
        {
            var length = active.Sum(v => Spacing + SizeOf(v));
            fits = MathF.Abs(length) <= scrollAreaSize;
        }
        else
        {
            fits = false;
        }
        mCanDrag = !fits;
        ToggleScroll(mCanDrag);
        mLastInvalidDirections = LimitScroll();
    }

    /// <summary>Turns scrolling on or off; off puts the content back at its origin.</summary>
    public void ToggleScroll(bool active)
    {
        Logr.Log("DynamicScroll scrolling " + (active ? "on" : "off"));
        var scroll = Scroll;
        scroll.Enabled = active;
        if (scroll.Viewport is { } viewport)
        {
            viewport.AnchorMin = Vector2.Zero;
            viewport.AnchorMax = Vector2.One;
            viewport.OffsetMin = Vector2.Zero;
            viewport.OffsetMax = Vector2.Zero;
            viewport.Pivot = new Vector2(0.5f, 0.5f);
        }
        if (!active)
        {
            Content.AnchoredPosition = Vector2.Zero;
            mLastPos = Vector2.Zero;
        }
    }

    /// <summary>False when the content was last stopped at any of these ends.</summary>
    public bool CanMove(Direction directions) => (mLastInvalidDirections & directions) == Direction.None;

    public T1? GetByIndex(int index) => ObjectPool.Find(o => o.IsUsing() && o.CurrentIndex == index);

    /// <summary>The active view with the smallest position along the axis (the first found on a tie).</summary>
    public T1? GetLowest()
    {
        T1? lowest = null;
        foreach (var view in Active())
        {
            if (lowest == null || PositionOf(view) < PositionOf(lowest))
            {
                lowest = view;
            }
        }
        return lowest;
    }

    /// <summary>The active view with the largest position along the axis (the first found on a tie).</summary>
    public T1? GetHighest()
    {
        T1? highest = null;
        foreach (var view in Active())
        {
            if (highest == null || PositionOf(view) > PositionOf(highest))
            {
                highest = view;
            }
        }
        return highest;
    }

    private ScrollView Scroll => mScrollRect ?? throw new QuarnixException("DynamicScroll: not initiated");

    private List<T1> Active() => ObjectPool.GetAllWithState(true);

    /// <summary>Vertical lists stack higher indices downward; horizontal ones to the right.</summary>
    private int RestackStep => mIsHorizontal || !mUseLowestAsRef ? 1 : -1;

    private T1? ReferenceView(List<T1> active)
    {
        if (mIsHorizontal)
        {
            return GetLowest();
        }
        if (!mUseLowestAsRef)
        {
            return GetHighest();
        }
        // A list anchored at the bottom grows upward from its newest item, which is the lowest once stacked.
        T1? newest = null;
        foreach (var view in active)
        {
            if (newest == null || view.CurrentIndex > newest.CurrentIndex)
            {
                newest = view;
            }
        }
        return newest;
    }

    private float ContentPosition => mIsHorizontal ? Content.AnchoredPosition.X : Content.AnchoredPosition.Y;

    private float PositionOf(T1 view)
    {
        var p = view.SceneObject.RectTransform!.AnchoredPosition;
        return mIsHorizontal ? p.X : p.Y;
    }

    private float OtherCoordinate(T1 view)
    {
        var p = view.SceneObject.RectTransform!.AnchoredPosition;
        return mIsHorizontal ? p.Y : p.X;
    }

    private void SetPositionOf(T1 view, float along, float other) =>
        view.SceneObject.RectTransform!.AnchoredPosition = mIsHorizontal ? new Vector2(along, other) : new Vector2(other, along);

    private float SizeOf(T1 view) => mIsHorizontal ? view.CurrentWidth : view.CurrentHeight;

    private float LowerEdge(T1 view) => PositionOf(view) - objsAnchorMin * SizeOf(view);

    private float UpperEdge(T1 view) => PositionOf(view) + (1f - objsAnchorMin) * SizeOf(view);

    private void SetSizeAndLimits()
    {
        var scrollRect = Scroll.SceneObject.RectTransform!;
        var offset = mIsHorizontal ? scrollRect.OffsetMin.X - scrollRect.OffsetMax.X : scrollRect.OffsetMin.Y - scrollRect.OffsetMax.Y;
        var viewSize = mIsHorizontal ? scrollRect.Rect.Width : scrollRect.Rect.Height;
        var contentSize = mIsHorizontal ? Content.Rect.Width : Content.Rect.Height;
        scrollAreaSize = MathF.Max(viewSize - offset, contentSize);
        if (mUseLowestAsRef)
        {
            lowerLimit = 0f;
            upperLimit = scrollAreaSize;
        }
        else
        {
            lowerLimit = -scrollAreaSize;
            upperLimit = 0f;
        }
        Logr.Log(FormattableString.Invariant($"DynamicScroll band {lowerLimit} .. {upperLimit} ({scrollAreaSize})"));
    }

    private void SetLayoutHelpers(bool enabled)
    {
        if (mVerticalLayoutGroup != null)
        {
            mVerticalLayoutGroup.Enabled = enabled;
        }
        if (mHorizontalLayoutGroup != null)
        {
            mHorizontalLayoutGroup.Enabled = enabled;
        }
        if (mGridLayoutGroup != null)
        {
            mGridLayoutGroup.Enabled = enabled;
        }
        if (mContentSizeFitter != null)
        {
            mContentSizeFitter.Enabled = enabled;
        }
    }

    private T1? Fill(int index)
    {
        var view = ObjectPool.Collect(Content);
        if (view == null)
        {
            return null;
        }
        view.CurrentIndex = index;
        view.UpdateScrollObject(InfoList[index], index);
        return view;
    }

    /// <summary>
    /// Builds the first views until the running length reaches twice the band. A top-anchored list lays out downward (or to
    /// the right) from the start index; a bottom-anchored one upward from its newest item, the start index counting back.
    /// </summary>
    private void CreateList(int startIndex)
    {
        mCanDrag = false;
        var length = 0f;
        var position = 0f;
        if (mUseLowestAsRef && !mIsHorizontal)
        {
            for (var index = InfoList.Count - 1 - Math.Max(startIndex, 0); index >= 0; index--)
            {
                var view = Fill(index);
                if (view == null)
                {
                    break;
                }
                SetPositionOf(view, position + objsAnchorMin * view.CurrentHeight, 0);
                position += view.CurrentHeight + Spacing;
                length += view.CurrentHeight + Spacing;
                if (length >= 2 * scrollAreaSize)
                {
                    break;
                }
            }
        }
        else
        {
            for (var index = Math.Max(startIndex, 0); index < InfoList.Count; index++)
            {
                var view = Fill(index);
                if (view == null)
                {
                    break;
                }
                SetPositionOf(view, position, 0);
                var size = SizeOf(view);
                position += mIsHorizontal ? size + Spacing : -(size + Spacing);
                length += size + Spacing;
                if (length >= 2 * scrollAreaSize)
                {
                    break;
                }
            }
        }
        mCanDrag = length > scrollAreaSize;
        ToggleScroll(mCanDrag);
    }

    /// <summary>A view for a newly appended item: below the lowest view, or at the bottom of a bottom-anchored list.</summary>
    private void CreateItem(int index)
    {
        var lowest = GetLowest();
        var highest = GetHighest();
        var view = Fill(index);
        if (view == null)
        {
            return;
        }
        view.SetRefreshListAction(RefreshPosition);
        if (mIsHorizontal)
        {
            var at = highest == null || ReferenceEquals(highest, view) ? 0f
                : PositionOf(highest) + Spacing + objsAnchorMin * view.CurrentWidth + (1f - objsAnchorMin) * highest.CurrentWidth;
            SetPositionOf(view, at, 0);
        }
        else if (mUseLowestAsRef)
        {
            SetPositionOf(view, objsAnchorMin * view.CurrentHeight, 0);
        }
        else
        {
            var at = lowest == null || ReferenceEquals(lowest, view) ? 0f
                : PositionOf(lowest) - (Spacing + objsAnchorMin * lowest.CurrentHeight + (1f - objsAnchorMin) * view.CurrentHeight);
            SetPositionOf(view, at, lowest == null ? 0 : OtherCoordinate(lowest));
        }
    }

    private void OnScroll(Vector2 normalized)
    {
        var position = Content.AnchoredPosition;
        ScrollVelocity = position - mLastPos;
        mLastPos = position;
        mLastInvalidDirections = LimitScroll();
        OnDragEvent?.Invoke(ScrollVelocity);
        RemoveObjectsOutsideVisibleArea();
        AddObjectsIfNecessary();
    }

    /// <summary>Releases at most one view at each end that has left the band.</summary>
    private void RemoveObjectsOutsideVisibleArea()
    {
        var highest = GetHighest();
        if (highest != null && ContentPosition + LowerEdge(highest) > upperLimit)
        {
            ObjectPool.Release(highest);
        }
        var lowest = GetLowest();
        if (lowest != null && ContentPosition + UpperEdge(lowest) < lowerLimit)
        {
            ObjectPool.Release(lowest);
        }
    }

    /// <summary>Adds at most one view at each end where the band shows empty space and the list has more items.</summary>
    private void AddObjectsIfNecessary()
    {
        mIsAddingObject = true;
        try
        {
            // Indices grow downward in a vertical list and to the right in a horizontal one.
            var towardLower = mIsHorizontal ? -1 : 1;
            var lowest = GetLowest();
            if (lowest != null && lowerLimit < ContentPosition + LowerEdge(lowest) - Spacing)
            {
                var index = lowest.CurrentIndex + towardLower;
                if (index >= 0 && index < InfoList.Count && GetByIndex(index) == null && Fill(index) is { } view)
                {
                    view.Transform.SetAsFirstSibling();
                    var at = PositionOf(lowest) - (Spacing + objsAnchorMin * SizeOf(lowest) + (1f - objsAnchorMin) * SizeOf(view));
                    SetPositionOf(view, at, OtherCoordinate(lowest));
                }
            }
            var highest = GetHighest();
            if (highest != null && upperLimit > ContentPosition + UpperEdge(highest) + Spacing)
            {
                var index = highest.CurrentIndex - towardLower;
                if (index >= 0 && index < InfoList.Count && GetByIndex(index) == null && Fill(index) is { } view)
                {
                    view.Transform.SetAsFirstSibling();
                    var at = PositionOf(highest) + Spacing + objsAnchorMin * SizeOf(view) + (1f - objsAnchorMin) * SizeOf(highest);
                    SetPositionOf(view, at, OtherCoordinate(highest));
                }
            }
        }
        finally
        {
            mIsAddingObject = false;
        }
    }

    /// <summary>Stops the content where the first or the last item would leave its end of the band.</summary>
    private Direction LimitScroll()
    {
        if (mScrollRect == null || InfoList.Count == 0)
        {
            return Direction.None;
        }
        var result = Direction.None;
        var last = InfoList.Count - 1;
        // The item shown at the upper end: the first of a vertical list, the last of a horizontal one.
        var upperItem = mIsHorizontal ? last : 0;
        var lowerItem = mIsHorizontal ? 0 : last;
        var highest = GetHighest();
        if (highest != null && highest.CurrentIndex == upperItem && upperLimit >= ContentPosition + Spacing + UpperEdge(highest))
        {
            mScrollRect.StopMovement();
            SetContentPosition(upperLimit - Spacing - UpperEdge(highest));
            result |= mIsHorizontal ? Direction.Left : Direction.Down;
        }
        var lowest = GetLowest();
        if (lowest != null && lowest.CurrentIndex == lowerItem && lowerLimit <= ContentPosition + LowerEdge(lowest) - Spacing)
        {
            mScrollRect.StopMovement();
            SetContentPosition(lowerLimit - LowerEdge(lowest) + Spacing);
            result |= mIsHorizontal ? Direction.Right : Direction.Up;
        }
        if (result != Direction.None)
        {
            Logr.Log("DynamicScroll stopped at " + result);
        }
        return result;
    }

    private void SetContentPosition(float along)
    {
        var p = Content.AnchoredPosition;
        mNewAnchoredPosition = mIsHorizontal ? new Vector2(along, p.Y) : new Vector2(p.X, along);
        Content.AnchoredPosition = mNewAnchoredPosition;
        mLastPos = mNewAnchoredPosition;
    }
}
