namespace com.quarnix.content;

/// <summary>Where a rect node sits in its parent: a corner, an edge's middle or the centre.</summary>
internal enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A node of a template being written. Rect nodes (<see cref="Ui"/>) are placed by anchor, size and offset; plain nodes
/// (<see cref="Plain"/>) by position. Components are added by type and their fields named by expression.
/// </summary>
internal sealed class Node
{
    private Node(string name, bool rect) => Data = new TemplateNode(name, rect);

    public TemplateNode Data { get; }

    public string Name => Data.Name;

    /// <summary>The components in the order added, with what their fields refer to.</summary>
    public List<IComponentFields> Components { get; } = [];

    public List<Node> Children { get; } = [];

    public static Node Ui(string name) => new(name, true);

    public static Node Plain(string name) => new(name, false);

    /// <summary>The root of a screen: a canvas over the whole screen that scales the 640 x 1300 design and takes touches.</summary>
    public static Node Screen(string name, int sortingOrder = 0) =>
        Ui(name).Stretch()
            .With<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceOverlay).Set(x => x.SortingOrder, sortingOrder))
            .With<CanvasScaler>(s => s.Set(x => x.UiScaleMode, ScaleMode.ScaleWithScreenSize).Set(x => x.ReferenceResolution, new Vector2(640, 1300)))
            .With<GraphicRaycaster>();

    // Laying out children.

    /// <summary>Stacks the children from the top down; they keep their own sizes.</summary>
    public Node Column(float spacing = 0, int padding = 0, TextAnchor alignment = TextAnchor.UpperCenter) =>
        With<VerticalLayout>(l => Linear(l, spacing, padding, alignment));

    /// <summary>Lines the children up from the left; they keep their own sizes.</summary>
    public Node Row(float spacing = 0, int padding = 0, TextAnchor alignment = TextAnchor.MiddleLeft) =>
        With<HorizontalLayout>(l => Linear(l, spacing, padding, alignment));

    /// <summary>Lays the children out in cells of one size, so many to a row.</summary>
    public Node Grid(float cellWidth, float cellHeight, int columns, float spacing = 0, TextAnchor alignment = TextAnchor.UpperCenter) =>
        With<GridLayout>(g => g
            .Set(x => x.CellSize, new Vector2(cellWidth, cellHeight))
            .Set(x => x.Spacing, new Vector2(spacing, spacing))
            .Set(x => x.Constraint, GridConstraint.FixedColumnCount)
            .Set(x => x.ConstraintCount, columns)
            .Set(x => x.ChildAlignment, alignment));

    /// <summary>Grows the node to what its contents ask for, across, down or both.</summary>
    public Node FitContent(bool across = true, bool down = true) =>
        With<ContentSizeFitter>(f => f
            .Set(x => x.HorizontalFit, across ? FitMode.PreferredSize : FitMode.Unconstrained)
            .Set(x => x.VerticalFit, down ? FitMode.PreferredSize : FitMode.Unconstrained));

    private static void Linear<T>(Fields<T> l, float spacing, int padding, TextAnchor alignment) where T : LinearLayout =>
        l.Set(x => x.Spacing, spacing)
            .Set(x => x.Padding, new Padding(padding, padding, padding, padding))
            .Set(x => x.ChildAlignment, alignment)
            .Set(x => x.ChildControlWidth, false)
            .Set(x => x.ChildControlHeight, false)
            .Set(x => x.ChildForceExpandWidth, false)
            .Set(x => x.ChildForceExpandHeight, false);

    // Placing a rect node.

    /// <summary>Anchors and pivot at one point of the parent, with a size and an offset from that point (y up).</summary>
    public Node Rect(Anchor anchor, float width, float height, float x = 0, float y = 0)
    {
        var point = Point(anchor);
        Data.AnchorMin = Data.AnchorMax = Data.Pivot = point;
        Data.SizeDelta = new Vector2(width, height);
        Data.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public Node Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Data.AnchorMin = Vector2.Zero;
        Data.AnchorMax = Vector2.One;
        Data.Pivot = new Vector2(0.5f, 0.5f);
        Data.SizeDelta = new Vector2(-(left + right), -(bottom + top));
        Data.AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>Spans the parent's width at its top, bottom or middle, with a height.</summary>
    public Node Band(Anchor edge, float height, float y = 0, float left = 0, float right = 0)
    {
        var v = Point(edge).Y;
        Data.AnchorMin = new Vector2(0, v);
        Data.AnchorMax = new Vector2(1, v);
        Data.Pivot = new Vector2(0.5f, v);
        Data.SizeDelta = new Vector2(-(left + right), height);
        Data.AnchoredPosition = new Vector2((left - right) / 2, y);
        return this;
    }

    public Node Anchors(float minX, float minY, float maxX, float maxY)
    {
        Data.AnchorMin = new Vector2(minX, minY);
        Data.AnchorMax = new Vector2(maxX, maxY);
        return this;
    }

    public Node Pivot(float x, float y)
    {
        Data.Pivot = new Vector2(x, y);
        return this;
    }

    public Node Size(float width, float height)
    {
        Data.SizeDelta = new Vector2(width, height);
        return this;
    }

    public Node At(float x, float y)
    {
        Data.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    // Placing any node.

    public Node Position(float x, float y, float z = 0)
    {
        Data.LocalPosition = new Vector3(x, y, z);
        return this;
    }

    public Node Depth(float z)
    {
        Data.LocalPosition = Data.LocalPosition with { Z = z };
        return this;
    }

    public Node Scale(float s) => Scale(s, s);

    public Node Scale(float x, float y)
    {
        Data.LocalScale = new Vector3(x, y, 1);
        return this;
    }

    /// <summary>Turns the node counter-clockwise by degrees.</summary>
    public Node Rotation(float degrees)
    {
        Data.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        return this;
    }

    public Node Active(bool active)
    {
        Data.Active = active;
        return this;
    }

    public Node Tag(string tag)
    {
        Data.Tag = tag;
        return this;
    }

    public Node Layer(int layer)
    {
        Data.Layer = layer;
        return this;
    }

    /// <summary>Adds a component of type <typeparamref name="T"/> and sets its fields.</summary>
    public Node With<T>(Action<Fields<T>>? set = null, bool enabled = true) where T : Component
    {
        var fields = new Fields<T>(enabled);
        set?.Invoke(fields);
        Components.Add(fields);
        return this;
    }

    /// <summary>Sets more fields of the node's component of that type, added when the node has none: a node keeps one picture.</summary>
    public Node Tune<T>(Action<Fields<T>> set) where T : Component
    {
        if (Components.OfType<Fields<T>>().LastOrDefault() is { } fields)
        {
            set(fields);
            return this;
        }
        return With(set);
    }

    public Node Add(params Node?[] children) => Add((IEnumerable<Node?>)children);

    public Node Add(IEnumerable<Node?> children)
    {
        foreach (var child in children)
        {
            if (child is not null)
                Children.Add(child);
        }
        return this;
    }

    /// <summary>Changes this node further with a shared piece of building.</summary>
    public Node Then(Func<Node, Node> piece) => piece(this);

    /// <summary>The node below this one at a slash path, or null.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.Children.FirstOrDefault(c => c.Name == part);
            if (node is null)
                return null;
        }
        return node;
    }

    /// <summary>The template data of this node and everything below it, this node being the template's root.</summary>
    public TemplateNode Build() => Build("");

    /// <summary>The meaning the builder gave to fields of the built components: text keys and states.</summary>
    public Dictionary<TemplateComponent, IReadOnlyList<Reference>> Marks { get; } = [];

    private TemplateNode Build(string path) => Build(path, Marks);

    private TemplateNode Build(string path, Dictionary<TemplateComponent, IReadOnlyList<Reference>> marks)
    {
        Data.Components = [];
        foreach (var fields in Components)
        {
            var built = fields.Build(path);
            Data.Components.Add(built);
            if (fields.References.Any(r => r is TextReference or StateReference))
                marks[built] = fields.References;
        }
        Data.Children = [.. Children.Select(c => c.Build(path.Length == 0 ? c.Name : path + "/" + c.Name, marks))];
        return Data;
    }

    private static Vector2 Point(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => new(0, 1),
        Anchor.Top => new(0.5f, 1),
        Anchor.TopRight => new(1, 1),
        Anchor.Left => new(0, 0.5f),
        Anchor.Center => new(0.5f, 0.5f),
        Anchor.Right => new(1, 0.5f),
        Anchor.BottomLeft => new(0, 0),
        Anchor.Bottom => new(0.5f, 0),
        _ => new(1, 0),
    };
}
