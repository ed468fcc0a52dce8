namespace com.quarnix.stage;

/// <summary>What a component asks of the layout that places it. -1 means "no wish".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>Something that sets the sizes or places of rectangles: layouts and fitters.</summary>
public interface ILayoutController
{
    /// <summary>Works out the widths the controller's own rectangle asks for; children have done theirs.</summary>
    void CalculateHorizontal();

    /// <summary>Works out the heights it asks for, once widths are set.</summary>
    void CalculateVertical();

    /// <summary>Sets the rectangles it controls, horizontally then vertically.</summary>
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>Overrides what the other components of its object ask of a layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;

    public bool IgnoreLayout { get; set; }

    public float MinWidth { get => minWidth; set { minWidth = value; Dirty(); } }
    public float MinHeight { get => minHeight; set { minHeight = value; Dirty(); } }
    public float PreferredWidth { get => preferredWidth; set { preferredWidth = value; Dirty(); } }
    public float PreferredHeight { get => preferredHeight; set { preferredHeight = value; Dirty(); } }
    public float FlexibleWidth { get => flexibleWidth; set { flexibleWidth = value; Dirty(); } }
    public float FlexibleHeight { get => flexibleHeight; set { flexibleHeight = value; Dirty(); } }
    public int LayoutPriority { get; set; } = 1;

    private void Dirty()
    {
        if (SceneObject.RectTransform is { } r)
        {
            LayoutRebuilder.MarkForRebuild(r);
        }
    }

    protected override void OnEnabled() => Dirty();

    protected override void OnDisabled() => Dirty();
}

/// <summary>Reads the layout wishes of a rectangle from all of its components, the highest priority winning.</summary>
public static class LayoutUtility
{
    private static readonly List<Component> Scratch = new(8);

    public static float GetMinWidth(RectTransform rect) => Get(rect, static e => e.MinWidth, 0);
    public static float GetMinHeight(RectTransform rect) => Get(rect, static e => e.MinHeight, 0);
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, static e => e.FlexibleWidth, 0);
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, static e => e.FlexibleHeight, 0);

    public static float GetPreferredWidth(RectTransform rect) => Math.Max(GetMinWidth(rect), Get(rect, static e => e.PreferredWidth, 0));
    public static float GetPreferredHeight(RectTransform rect) => Math.Max(GetMinHeight(rect), Get(rect, static e => e.PreferredHeight, 0));

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>True when the rectangle takes no part in its parent's layout.</summary>
    public static bool Ignored(RectTransform rect) => rect.SceneObject.TryGetComponent<LayoutElement>(out var e) && e.Enabled && e.IgnoreLayout;

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        var best = fallback;
        var priority = int.MinValue;
        Scratch.Clear();
        rect.SceneObject.GetComponents(Scratch);
        foreach (var c in Scratch)
        {
            if (c is not ILayoutElement e || !c.Enabled || (c is LayoutElement { IgnoreLayout: true }))
            {
                continue;
            }

            var v = read(e);
            if (v < 0)
            {
                continue;
            }

            if (e.LayoutPriority > priority)
            {
                priority = e.LayoutPriority;
                best = v;
            }
            else if (e.LayoutPriority == priority && v > best)
            {
                best = v;
            }
        }

        return best;
    }
}

/// <summary>
/// Keeps layouts up to date. A changed rectangle marks the nearest layout root above it; the layout phase rebuilds what is marked,
/// and <see cref="ForceRebuild"/> does it at once, finished when the call returns.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly HashSet<RectTransform> Pending = [];
    private static readonly List<RectTransform> Batch = [];
    private static readonly List<Component> Scratch = new(8);
    private static bool running;

    /// <summary>Marks the layout that contains the rectangle for the next layout phase.</summary>
    public static void MarkForRebuild(RectTransform rect)
    {
        Renderer.MarkDirty();
        var root = LayoutRoot(rect);
        if (root is not null)
        {
            Pending.Add(root);
        }
    }

    /// <summary>Rebuilds the layout of the rectangle and all below it now.</summary>
    public static void ForceRebuild(RectTransform rect)
    {
        Rebuild(rect);
        Renderer.MarkDirty();
    }

    /// <summary>Rebuilds every marked layout; the frame's layout phase runs it.</summary>
    public static void RunPending()
    {
        if (running || Pending.Count == 0)
        {
            return;
        }

        running = true;
        try
        {
            // A rebuild can mark more; a few rounds settle nested fitters.
            for (var round = 0; round < 4 && Pending.Count > 0; round++)
            {
                Batch.Clear();
                Batch.AddRange(Pending);
                Pending.Clear();
                foreach (var rect in Batch)
                {
                    if (rect.Alive() && rect.SceneObject.Alive())
                    {
                        // A layout that fails is logged and the others are still done.
                        try
                        {
                            Rebuild(rect);
                        }
                        catch (Exception e)
                        {
                            Stage.LogException(e);
                        }
                    }
                }
            }
        }
        finally
        {
            running = false;
            Pending.Clear();
        }
    }

    private static RectTransform? LayoutRoot(RectTransform rect)
    {
        RectTransform? found = IsController(rect) ? rect : null;
        var t = rect.Parent as RectTransform;
        while (t is not null && IsController(t))
        {
            found = t;
            t = t.Parent as RectTransform;
        }

        // A rectangle outside any layout still matters to its parent's layout when it asks for a size.
        if (found is null && rect.Parent is RectTransform parent && IsController(parent))
        {
            found = parent;
        }

        return found;
    }

    private static bool IsController(RectTransform rect)
    {
        Scratch.Clear();
        rect.SceneObject.GetComponents(Scratch);
        foreach (var c in Scratch)
        {
            if (c is ILayoutController && c.Enabled)
            {
                return true;
            }
        }

        return false;
    }

    private static void Rebuild(RectTransform rect)
    {
        Calculate(rect, true);
        Apply(rect, true);
        Calculate(rect, false);
        Apply(rect, false);
    }

    private static void Calculate(RectTransform rect, bool horizontal)
    {
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child && child.SceneObject.ActiveSelf)
            {
                Calculate(child, horizontal);
            }
        }

        foreach (var c in ControllersOf(rect))
        {
            if (horizontal)
            {
                c.CalculateHorizontal();
            }
            else
            {
                c.CalculateVertical();
            }
        }
    }

    private static void Apply(RectTransform rect, bool horizontal)
    {
        foreach (var c in ControllersOf(rect))
        {
            if (horizontal)
            {
                c.SetLayoutHorizontal();
            }
            else
            {
                c.SetLayoutVertical();
            }
        }

        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child && child.SceneObject.ActiveSelf)
            {
                Apply(child, horizontal);
            }
        }
    }

    private static List<ILayoutController> ControllersOf(RectTransform rect)
    {
        var list = new List<ILayoutController>(2);
        Scratch.Clear();
        rect.SceneObject.GetComponents(Scratch);
        foreach (var c in Scratch)
        {
            if (c is ILayoutController lc && c.Enabled)
            {
                list.Add(lc);
            }
        }

        // Fitters size the rectangle before the layout on it places the children.
        list.Sort(static (a, b) => (a is ContentSizeFitter ? 0 : 1).CompareTo(b is ContentSizeFitter ? 0 : 1));
        return list;
    }
}
