using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;

namespace com.quarnix.content;

/// <summary>Cuts the entries of a sheet out of the art folder's drawings.</summary>
internal sealed class ArtCutter(string folder)
{
    // Room left around a stretchy symbol's box for its shadow, lip and frame.
    private const float SliceMargin = 90;

    private readonly Dictionary<string, SvgSource> _sources = [];

    public List<CutSprite> Sprites { get; } = [];

    public List<RigNode> Rigs { get; } = [];

    public void Add(Cut cut)
    {
        switch (cut)
        {
            case SymbolCut s: AddSymbol(s); break;
            case SliceCut s: AddSlice(s); break;
            case LayerCut l: AddLayer(l); break;
            case PuppetCut p: Rigs.Add(new PuppetCutter(Source(p.File), p, Sprites).Cut()); break;
            default: throw new ArgumentException($"Unknown cut {cut}");
        }
    }

    private SvgSource Source(string file)
    {
        if (!_sources.TryGetValue(file, out var source))
            _sources[file] = source = SvgSource.Load(folder, file);
        return source;
    }

    private void AddSymbol(SymbolCut cut)
    {
        var source = Source(cut.File);
        Require(source, cut.Symbol, cut.Name);
        var box = new Box(-cut.Reach, -cut.Reach, 2 * cut.Reach, 2 * cut.Reach);
        var body = Toned(cut.Tone, Use(cut.Symbol));
        using var full = Raster.Render(source.Compose([body], box), box, Art.Density);
        var bounds = Raster.Bounds(full);
        if (bounds.Left == 0 || bounds.Top == 0 || bounds.Right == full.Width || bounds.Bottom == full.Height)
            throw new ContentException($"Sprite '{cut.Name}' reaches past {cut.Reach} units from its origin: give it a larger reach.");
        var pivot = new Vector2(cut.Reach * Art.Density - bounds.Left, cut.Reach * Art.Density - bounds.Top);
        Sprites.Add(new CutSprite(cut.Name, Raster.Crop(full, bounds), pivot, default, default, Art.Density));
    }

    private void AddSlice(SliceCut cut)
    {
        var source = Source(cut.File);
        Require(source, cut.Symbol, cut.Name);
        var box = new Box(-SliceMargin, -SliceMargin, cut.Box.X + 2 * SliceMargin, cut.Box.Y + 2 * SliceMargin);
        var use = Use(cut.Symbol);
        use.SetAttributeValue("width", Format(cut.Box.X));
        use.SetAttributeValue("height", Format(cut.Box.Y));
        using var full = Raster.Render(source.Compose([Toned(cut.Tone, use)], box), box, Art.Density);
        var b = Raster.Bounds(full);
        const float d = Art.Density;
        var overflow = new Edges(
            SliceMargin - b.Left / d,
            b.Bottom / d - (SliceMargin + cut.Box.Y),
            b.Right / d - (SliceMargin + cut.Box.X),
            SliceMargin - b.Top / d);
        var border = cut.Slice.Plus(overflow).Times(d);
        var pivot = new Vector2((SliceMargin + cut.Box.X / 2) * d - b.Left, (SliceMargin + cut.Box.Y / 2) * d - b.Top);
        Sprites.Add(new CutSprite(cut.Name, Raster.Crop(full, b), pivot, border, overflow, d));
    }

    private void AddLayer(LayerCut cut)
    {
        var source = Source(cut.File);
        var keep = cut.Ids.Select(id => Require(source, id, cut.Name)).ToHashSet();
        var size = source.Size;
        var box = new Box(0, 0, size.X, size.Y);
        using var full = Raster.Render(source.ComposeOnly(keep, box), box, cut.Density);
        var b = Raster.Bounds(full);
        var pivot = new Vector2(cut.Pivot.X * cut.Density - b.Left, cut.Pivot.Y * cut.Density - b.Top);
        Sprites.Add(new CutSprite(cut.Name, Raster.Crop(full, b), pivot, default, default, cut.Density));
    }

    private static XElement Require(SvgSource source, string id, string cut) =>
        source.Find(id) ?? throw new ContentException($"Sprite '{cut}': {source.Name}.svg has no element '{id}'.");

    private static XElement Use(string id) => new(SvgSource.Svg + "use", new XAttribute("href", "#" + id));

    private static XElement Toned(string? tone, XElement body) =>
        tone is null ? body : new XElement(SvgSource.Svg + "g", new XAttribute("class", tone), body);

    private static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
