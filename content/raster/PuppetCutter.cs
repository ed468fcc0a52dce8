using System.Xml.Linq;

namespace com.quarnix.content;

/// <summary>
/// Cuts a puppet drawing into one node per moving group. A group with a <c>data-pivot</c>, an open or shut pair of eyes,
/// an empty named group (a spot to hang something on) and a named layer at the top of the drawing each become a node;
/// the drawing between them becomes sprites, so that the layers keep the drawing's order.
/// </summary>
internal sealed class PuppetCutter(SvgSource source, PuppetCut cut, List<CutSprite> sprites)
{
    // Room around the drawing, so that nothing that sticks out is cut off.
    private const float Margin = 64;

    private sealed class Part(string name, Vector2 pivot, bool active)
    {
        public string Name { get; } = name;
        public Vector2 Pivot { get; } = pivot;
        public bool Active { get; } = active;
        public List<object> Items { get; } = [];
    }

    public RigNode Cut()
    {
        var root = new Part(cut.Name, cut.Root, true);
        Walk(source.Root, root);
        return Emit(root, null);
    }

    private bool IsPart(XElement e)
    {
        if (e.Name.LocalName != "g" || (string?)e.Attribute("id") is not { } id)
            return false;
        return e.Attribute("data-pivot") is not null
            || id is "eyes-open" or "eyes-shut"
            || !e.HasElements
            || e.Parent == source.Root;
    }

    private void Walk(XElement container, Part current)
    {
        foreach (var child in container.Elements())
        {
            if (SvgSource.IsResource(child))
                continue;
            if (IsPart(child))
            {
                var part = new Part((string)child.Attribute("id")!, PivotOf(child, current), (string?)child.Attribute("display") != "none");
                current.Items.Add(part);
                Walk(child, part);
            }
            else if (child.Descendants().Any(IsPart))
            {
                Walk(child, current);
            }
            else if (current.Items.LastOrDefault() is List<XElement> run)
            {
                run.Add(child);
            }
            else
            {
                current.Items.Add(new List<XElement> { child });
            }
        }
    }

    private static Vector2 PivotOf(XElement e, Part parent)
    {
        var toDocument = SvgTransform.ToDocument(e);
        if ((string?)e.Attribute("data-pivot") is { } pivot)
            return Vector2.Transform(SvgTransform.ParsePoint(pivot), toDocument);
        return e.HasElements ? parent.Pivot : Vector2.Transform(Vector2.Zero, toDocument);
    }

    private RigNode Emit(Part part, Part? parent)
    {
        var children = new List<RigNode>();
        string? own = null;
        var runs = 0;
        for (var i = 0; i < part.Items.Count; i++)
        {
            switch (part.Items[i])
            {
                case Part child:
                    children.Add(Emit(child, part));
                    break;
                case List<XElement> run:
                    // The first run of drawing is the part's own sprite; it sits on the part's node unless a child is drawn below it.
                    runs++;
                    var name = runs == 1 ? part.Name : $"{part.Name}-{runs}";
                    var sprite = Render(run, part, name);
                    if (runs == 1 && i == 0)
                        own = sprite;
                    else if (sprite is not null)
                        children.Add(new RigNode(name, Vector2.Zero, sprite, true, []));
                    break;
            }
        }
        var offset = parent is null ? Vector2.Zero : part.Pivot - parent.Pivot;
        return new RigNode(part.Name, new Vector2(offset.X, -offset.Y), own, part.Active, children);
    }

    private string? Render(List<XElement> run, Part part, string name)
    {
        var size = source.Size;
        var box = new Box(-Margin, -Margin, size.X + 2 * Margin, size.Y + 2 * Margin);
        using var full = Raster.Render(source.ComposeOnly(run.ToHashSet(), box), box, Art.Density);
        var bounds = Raster.Bounds(full);
        if (bounds.IsEmpty)
            return null;
        var spriteName = $"{cut.Name}/{name}";
        var pivot = new Vector2((part.Pivot.X + Margin) * Art.Density - bounds.Left, (part.Pivot.Y + Margin) * Art.Density - bounds.Top);
        sprites.Add(new CutSprite(spriteName, Raster.Crop(full, bounds), pivot, default, default, Art.Density));
        return spriteName;
    }
}
