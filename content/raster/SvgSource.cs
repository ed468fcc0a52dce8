using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace com.quarnix.content;

/// <summary>
/// One drawing of the art folder. References into another drawing (<c>href="kit.svg#star"</c>) are made local by pasting
/// that drawing's definitions in, since a reference across files loses its gradients and clips.
/// </summary>
internal sealed partial class SvgSource
{
    public static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    private static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    // Elements that draw nothing by themselves and are kept whole when a part is cut out.
    private static readonly HashSet<string> Resources =
        ["defs", "style", "title", "desc", "metadata", "symbol", "linearGradient", "radialGradient", "pattern", "filter", "clipPath", "mask", "marker"];

    private readonly XDocument _document;

    private SvgSource(string name, XDocument document)
    {
        Name = name;
        _document = document;
    }

    public string Name { get; }

    public XElement Root => _document.Root!;

    public Vector2 Size => new(Number(Root, "width"), Number(Root, "height"));

    public static SvgSource Load(string folder, string file)
    {
        var document = XDocument.Load(Path.Combine(folder, file));
        PasteShared(folder, document);
        return new SvgSource(Path.GetFileNameWithoutExtension(file), document);
    }

    public static bool IsResource(XElement e) => Resources.Contains(e.Name.LocalName);

    public static string? Href(XElement e) => (string?)e.Attribute("href") ?? (string?)e.Attribute(XLink + "href");

    /// <summary>The drawing elements in document order (not definitions, styles or titles).</summary>
    public IEnumerable<XElement> Drawing => Root.Descendants().Where(e => !e.AncestorsAndSelf().Any(IsResource));

    public XElement? Find(string id) => Root.Descendants().FirstOrDefault(e => (string?)e.Attribute("id") == id);

    /// <summary>A document with this drawing's styles and definitions that shows <paramref name="body"/> in the box.</summary>
    public string Compose(IEnumerable<XElement> body, Box box)
    {
        var root = new XElement(Svg + "svg", RootAttributes(box));
        root.Add(Root.Descendants().Where(e => IsResource(e) && !e.Ancestors().Any(IsResource)).Select(e => new XElement(e)));
        root.Add(body);
        return root.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>The whole drawing with every leaf of content that <paramref name="keep"/> does not select taken out.</summary>
    public string ComposeOnly(ISet<XElement> keep, Box box)
    {
        var copy = new XElement(Root);
        var map = Root.DescendantsAndSelf().Zip(copy.DescendantsAndSelf()).ToDictionary(p => p.First, p => p.Second);
        var kept = keep.Select(k => map[k]).ToHashSet();
        Prune(copy, kept);
        foreach (var k in kept)
        {
            // A shut eye is hidden in the drawing but is a sprite of its own.
            foreach (var a in k.AncestorsAndSelf())
                a.Attribute("display")?.Remove();
        }
        var root = new XElement(Svg + "svg", RootAttributes(box));
        root.Add(copy.Elements());
        return root.ToString(SaveOptions.DisableFormatting);
    }

    private static void Prune(XElement element, HashSet<XElement> kept)
    {
        foreach (var child in element.Elements().ToList())
        {
            if (IsResource(child) || kept.Contains(child))
                continue;
            if (child.Descendants().Any(kept.Contains))
                Prune(child, kept);
            else
                child.Remove();
        }
    }

    private IEnumerable<XAttribute> RootAttributes(Box box)
    {
        foreach (var a in Root.Attributes())
        {
            if (a.Name.LocalName is "width" or "height" or "viewBox" || a.IsNamespaceDeclaration)
                continue;
            yield return new XAttribute(a);
        }
        yield return new XAttribute("width", Format(box.Width));
        yield return new XAttribute("height", Format(box.Height));
        yield return new XAttribute("viewBox", $"{Format(box.X)} {Format(box.Y)} {Format(box.Width)} {Format(box.Height)}");
    }

    private static void PasteShared(string folder, XDocument document)
    {
        var root = document.Root!;
        var pasted = new HashSet<string>();
        var files = new List<string>();
        foreach (var attribute in root.DescendantsAndSelf().SelectMany(e => e.Attributes()).ToList())
        {
            foreach (Match m in SharedReference().Matches(attribute.Value))
            {
                if (pasted.Add(m.Groups[1].Value))
                    files.Add(m.Groups[1].Value);
            }
            attribute.Value = SharedReference().Replace(attribute.Value, "#");
        }
        foreach (var file in files)
        {
            var shared = XDocument.Load(Path.Combine(folder, file)).Root!;
            var ids = root.Descendants().Select(d => (string?)d.Attribute("id")).OfType<string>().ToHashSet();
            var defs = new XElement(Svg + "defs");
            foreach (var resource in shared.Elements().Where(IsResource))
            {
                if (resource.Name.LocalName == "defs")
                    defs.Add(resource.Elements().Where(d => (string?)d.Attribute("id") is not { } id || !ids.Contains(id)).Select(d => new XElement(d)));
                else if (resource.Name.LocalName == "style")
                    root.AddFirst(new XElement(resource));
                else if ((string?)resource.Attribute("id") is not { } id || !ids.Contains(id))
                    defs.Add(new XElement(resource));
            }
            root.AddFirst(defs);
        }
    }

    // A reference into another drawing of the folder, in an href or a url().
    [GeneratedRegex(@"([A-Za-z0-9_.-]+\.svg)#")]
    private static partial Regex SharedReference();

    private static float Number(XElement e, string name) =>
        float.Parse(((string?)e.Attribute(name) ?? "0").TrimEnd('p', 'x'), System.Globalization.CultureInfo.InvariantCulture);

    private static string Format(float v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>An area of a drawing, in its own units.</summary>
internal readonly record struct Box(float X, float Y, float Width, float Height);
