/*
 * Fits interface rectangles to one another and builds lists from a template. One component scales
 * a rectangle to a reference when it is enabled or started, another works out a panel's height
 * from its grid when UpdateHeight is called, and a list view wires its items to callbacks. The
 * list has an order to keep: CreateScrollView makes it, Initiate finds its parts and sets the item
 * type, and AddItems then stores the callback before it adds the items.
 */
namespace com.quarnix.ui.kit;

/// <summary>Scales a rectangle uniformly so that it covers a reference rectangle by its width or height.</summary>
public class FillByScaling : Component
{
    public RectTransform? target;
    public RectTransform? reference;
    public bool ByWidth;
    public bool ByHeight;

    protected override void OnEnabled() => UpdateScale();

    protected override void OnStarted() => UpdateScale();

    public void UpdateScale()
    {
        if (!target.Alive() || !reference.Alive())
        {
            return;
        }
        var t = target!.Rect;
        var r = reference!.Rect;
        bool byWidth;
        // With both flags set the narrower side of the target decides. A 200 by 100 target goes by
        // height, so against a 400 by 300 reference it gets the scale 301 / 100 = 3.01.
        if (ByWidth && ByHeight)
        {
            byWidth = t.Width < t.Height;
        }
        else if (ByWidth || ByHeight)
        {
            byWidth = ByWidth;
        }
        else
        {
            return;
        }
        // The added 1 makes the scaled side one unit longer than the reference's. The scale is
        // assigned outright, not multiplied onto the old one, and Z is kept.
        var s = byWidth ? (r.Width + 1f) / t.Width : (r.Height + 1f) / t.Height;
        target.LocalScale = new Vector3(s, s, target.LocalScale.Z);
    }
}

/// <summary>Sets a panel's height from the rows of a grid inside it plus the heights of extra items.</summary>
public class GridAutoHeight : Component
{
    public GridLayout? ReferenceGrid;
    public RectTransform? target;
    public RectTransform[] ExtraHeightItems = [];

    public void UpdateHeight()
    {
        if (!ReferenceGrid.Alive() || !target.Alive())
        {
            return;
        }
        var grid = ReferenceGrid!;
        var gridRect = grid.RectTransform;
        // A row has one gap fewer than it has cells, hence the spacing added to the width: 320
        // wide with cells of 100 and gaps of 10 gives 330 / 110 = 3 columns.
        var columns = grid.Constraint == GridConstraint.FixedColumnCount
            ? grid.ConstraintCount
            : Math.Max(0, (int)MathF.Floor((gridRect.Rect.Width + grid.Spacing.X) / (grid.Spacing.X + grid.CellSize.X)));
        var children = gridRect.ChildCount;
        // A grid too narrow for one cell still lays its children out one a row.
        var rows = children == 0 ? 0 : (int)Math.Ceiling(children / (double)Math.Max(1, Math.Min(children, columns)));
        // Gaps lie between rows, one fewer than the rows. Seven children in three columns make 3
        // rows, and with cells 50 high and gaps of 10 that is 150 + 20 = 170; an empty grid gives
        // 0.
        var height = grid.CellSize.Y * rows + grid.Spacing.Y * Math.Max(0, rows - 1);
        foreach (var extra in ExtraHeightItems)
        {
            if (extra.Alive() && extra.SceneObject.ActiveInHierarchy)
            {
                height += extra.Rect.Height;
            }
        }
        target!.SetSizeWithCurrentAnchors(Axis.Vertical, height);
        if (target.Parent is RectTransform parent)
        {
            LayoutRebuilder.ForceRebuild(parent);
        }
    }
}

/// <summary>Grid layout settings.</summary>
public sealed class GridSettings
{
    /// <summary>
    /// Null leaves the grid's own padding. CellSize and Spacing likewise count as unset when their
    /// length is 0.01 or less, whereas SetGrid applies the corner, axis, alignment and constraint
    /// as they stand.
    /// </summary>
    public Padding? Padding;
    public Vector2 CellSize;
    public Vector2 Spacing;
    public GridCorner Corner;
    public GridAxis Axis;
    public TextAnchor ChildAlignment;
    public GridConstraint Constraint;
    public int ConstraintCount;
}

/// <summary>A list from the "ScrollView" template whose items become buttons or toggles.</summary>
public class QuarnixScrollView : QuarnixComponent
{
    public enum ItemType
    {
        Selectable = 0,
        Button = 1,
        Image = 2,
    }

    public enum ScrollType
    {
        Vertical = 0,
        Horizontal = 1,
        Both = 2,
    }

    private ItemType itemType;
    private ScrollView? scrollRect;
    private RectTransform? contentConainer;
    private GridLayout? glg;
    /// <summary>
    /// Item listeners read this field when the click comes, so a later AddItems call replaces the
    /// callback for items added before it too; notifyToggle works the same way.
    /// </summary>
    private Action<SceneObject>? notifyClick;
    private Action<SceneObject, List<SceneObject>>? notifyToggle;
    private readonly List<SceneObject> itemList = [];

    public static QuarnixScrollView CreateScrollView(Transform parent, AssetController ac)
    {
        var template = ac.GetTemplate("ScrollView") ?? throw new QuarnixException("no object template named ScrollView");
        return Stage.Instantiate(template, parent, false).AddComponent<QuarnixScrollView>();
    }

    public GridLayout? Grid => glg;

    public RectTransform? Content => contentConainer;

    public void Initiate(ItemType iType, ScrollType sType, GridSettings? gSettings)
    {
        itemType = iType;
        scrollRect = GetComponent<ScrollView>();
        if (scrollRect.Alive())
        {
            scrollRect!.Horizontal = sType != ScrollType.Vertical;
            scrollRect.Vertical = sType != ScrollType.Horizontal;
        }
        // Without this child or its GridLayout the list still keeps its items: SetGrid returns
        // early, and AddItem leaves an item's parent alone when there is no container.
        contentConainer = Transform.Find("Viewport/CurrentContent") as RectTransform;
        glg = contentConainer.Alive() ? contentConainer!.GetComponent<GridLayout>() : null;
        if (gSettings != null)
        {
            SetGrid(gSettings);
        }
    }

    public void SetGrid(GridSettings settings)
    {
        if (!glg.Alive())
        {
            return;
        }
        if (settings.Padding is { } padding)
        {
            glg!.Padding = padding;
        }
        if (settings.CellSize.Length() > 0.01f)
        {
            glg!.CellSize = settings.CellSize;
        }
        if (settings.Spacing.Length() > 0.01f)
        {
            glg!.Spacing = settings.Spacing;
        }
        glg!.StartCorner = settings.Corner;
        glg.StartAxis = settings.Axis;
        glg.ChildAlignment = settings.ChildAlignment;
        glg.Constraint = settings.Constraint;
        if (settings.Constraint != GridConstraint.Flexible)
        {
            glg.ConstraintCount = settings.ConstraintCount;
        }
    }

    public void AddItem(SceneObject item)
    {
        // Image items get no listener and are just placed in the list.
        switch (itemType)
        {
            case ItemType.Button:
                var button = item.AddComponent<QuarnixButton>();
                button.Initiate();
                button.AddClickEvent(() => notifyClick?.Invoke(item), FeedbackEventTypes.None, 0f, 0f);
                button.Enable(true, 0.3f);
                break;
            case ItemType.Selectable:
                var toggle = item.GetOrAddComponent<Toggle>();
                toggle.OnValueChanged.AddListener(_ => notifyToggle?.Invoke(item, GetSelectedList));
                break;
        }
        if (contentConainer.Alive())
        {
            item.Transform.SetParent(contentConainer, true);
        }
        itemList.Add(item);
    }

    public void AddItems(List<SceneObject> items, Action<SceneObject> onClick)
    {
        notifyClick = onClick;
        items.ForEach(AddItem);
    }

    public void AddItems(List<SceneObject> items, Action<SceneObject, List<SceneObject>> onToggle)
    {
        notifyToggle = onToggle;
        items.ForEach(AddItem);
    }

    /// <summary>
    /// Worked out anew on each read from the toggles' present state; destroyed items and items with
    /// no toggle are left out.
    /// </summary>
    public List<SceneObject> GetSelectedList => itemList.Where(i => i.Alive() && i.GetComponent<Toggle>() is { IsOn: true }).ToList();
}
