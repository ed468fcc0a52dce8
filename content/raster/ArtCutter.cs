/*
 * Turns the cuts of a sheet plan into cropped bitmaps with pivots, borders and overflows, ready
 * for packing. ArtBuild calls Add for each cut in turn, then reads Sprites and Rigs. The symbol,
 * slice, layer and composite paths share one course: find the drawing, render it into a box larger
 * than or equal to the wanted area, measure the drawn bounds, crop to them and re-express the
 * pivot from the crop's top left corner. Puppets go to PuppetCutter, which shares the sprite list.
 */
using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;

namespace com.quarnix.content;

/// <summary>Cuts the entries of a sheet out of the art folder's drawings.</summary>
internal sealed class ArtCutter(string folder)
{
    // Room left around a stretchy symbol's box for its shadow, lip and frame.
    private const float SliceMargin = 90;

    /// <summary>
    /// Drawings already loaded, by file name, so that several cuts from one file parse it once per
    /// cutter.
    /// </summary>
    private readonly Dictionary<string, SvgSource> _sources = [];

    /// <summary>
    /// The receiver owns these bitmaps: ArtBuild disposes them after packing, so nothing here may
    /// dispose a sprite once it is added.
    /// </summary>
    public List<CutSprite> Sprites { get; } = [];

    public List<RigNode> Rigs { get; } = [];

    public void Add(Cut cut)
    {
        switch (cut)
        {
            case SymbolCut s: AddSymbol(s); break;
            case SliceCut s: AddSlice(s); break;
            case LayerCut l: AddLayer(l); break;
            // The puppet's own sprites are handed the same list, so they are packed and checked
            // for duplicate names with the rest; the returned root node goes to Rigs.
            case PuppetCut p: Rigs.Add(new PuppetCutter(Source(p.File), p, Sprites).Cut()); break;
            case CompositeCut c: AddComposite(c); break;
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
        // Ink on the bitmap's outermost pixels may have been cut off by the box, so touching an
        // edge counts as reaching too far.
        if (bounds.Left == 0 || bounds.Top == 0 || bounds.Right == full.Width || bounds.Bottom == full.Height)
            throw new ContentException($"Sprite '{cut.Name}' reaches past {cut.Reach} units from its origin: give it a larger reach.");
        // The origin lies at Reach times density from the uncropped corner: with a reach of 180 at
        // density 2 that is pixel 360, and if the ink starts at 300 the pivot is 60.
        var pivot = new Vector2(cut.Reach * Art.Density - bounds.Left, cut.Reach * Art.Density - bounds.Top);
        Sprites.Add(new CutSprite(cut.Name, Raster.Crop(full, bounds), pivot, default, default, Art.Density));
    }

    private void AddSlice(SliceCut cut)
    {
        var source = Source(cut.File);
        Require(source, cut.Symbol, cut.Name);
        var box = new Box(-SliceMargin, -SliceMargin, cut.Box.X + 2 * SliceMargin, cut.Box.Y + 2 * SliceMargin);
        var use = Use(cut.Symbol);
        // The symbol is stretched to the box by the size on its use element; the margin around it
        // stays free for what it draws outside.
        use.SetAttributeValue("width", Format(cut.Box.X));
        use.SetAttributeValue("height", Format(cut.Box.Y));
        using var full = Raster.Render(source.Compose([Toned(cut.Tone, use)], box), box, Art.Density);
        var b = Raster.Bounds(full);
        const float d = Art.Density;
        // Pixels go back to units before comparing with the box. For a box 100 wide at density 2,
        // ink from pixel 170 to 390 gives 90 - 85 = 5 on the left and 195 - 190 = 5 on the right.
        // Kit.Face stretches its node outwards by these amounts.
        var overflow = new Edges(
            SliceMargin - b.Left / d,
            b.Bottom / d - (SliceMargin + cut.Box.Y),
            b.Right / d - (SliceMargin + cut.Box.X),
            SliceMargin - b.Top / d);
        // Slice is measured from the box but the border from the cropped edge, so the overflow is
        // added first: 20 and 5 units become 50 pixels.
        var border = cut.Slice.Plus(overflow).Times(d);
        var pivot = new Vector2((SliceMargin + cut.Box.X / 2) * d - b.Left, (SliceMargin + cut.Box.Y / 2) * d - b.Top);
        Sprites.Add(new CutSprite(cut.Name, Raster.Crop(full, b), pivot, border, overflow, d));
    }

    private void AddLayer(LayerCut cut)
    {
        var source = Source(cut.File);
        // Require throws on the first missing id, before anything is rendered.
        var keep = cut.Ids.Select(id => Require(source, id, cut.Name)).ToHashSet();
        var size = source.Size;
        var box = new Box(0, 0, size.X, size.Y);
        using var full = Raster.Render(source.ComposeOnly(keep, box), box, cut.Density);
        var b = Raster.Bounds(full);
        var pivot = new Vector2(cut.Pivot.X * cut.Density - b.Left, cut.Pivot.Y * cut.Density - b.Top);
        Sprites.Add(new CutSprite(cut.Name, Raster.Crop(full, b), pivot, default, default, cut.Density));
    }

    // Each layer is drawn on its own, so that its colours can be turned or tinted without touching the others.
    private void AddComposite(CompositeCut cut)
    {
        var box = new Box(-cut.Reach, -cut.Reach, 2 * cut.Reach, 2 * cut.Reach);
        var side = (int)MathF.Ceiling(2 * cut.Reach * Art.Density);
        using var full = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(full))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var layer in cut.Layers)
            {
                var source = Source(layer.File);
                XElement body;
                if (layer.Symbol.Length == 0)
                {
                    // An empty symbol means the whole drawing, without its resource elements and
                    // without the layer's tone. The elements are copied, leaving the cached source
                    // untouched for later cuts.
                    body = new XElement(SvgSource.Svg + "g", source.Root.Elements().Where(e => !SvgSource.IsResource(e)).Select(e => new XElement(e)));
                }
                else
                {
                    Require(source, layer.Symbol, cut.Name);
                    body = Toned(layer.Tone, Use(layer.Symbol));
                }
                var placed = new XElement(SvgSource.Svg + "g", new XAttribute("transform", layer.Transform), body);
                using var drawn = Raster.Render(source.Compose([placed], box), box, Art.Density);
                using var paint = new SKPaint { ColorFilter = LayerFilter(layer) };
                using (var image = SKImage.FromBitmap(drawn)) canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default, paint);
            }
            canvas.Flush();
        }
        // Both branches yield a separate bitmap, so each is disposed once.
        using var shaded = cut.Silhouette ? Silhouette(full, cut.Detail) : full.Copy();
        var bounds = Raster.Bounds(shaded);
        if (bounds.Left == 0 || bounds.Top == 0 || bounds.Right == shaded.Width || bounds.Bottom == shaded.Height)
            throw new ContentException($"Sprite '{cut.Name}' reaches past {cut.Reach} units from its origin: give it a larger reach.");
        var pivot = new Vector2(cut.Reach * Art.Density - bounds.Left, cut.Reach * Art.Density - bounds.Top);
        Sprites.Add(new CutSprite(cut.Name, Raster.Crop(shaded, bounds), pivot, default, default, Art.Density));
    }

    /// <summary>
    /// A tint wins over a hue, and since 0 is black, a negative tint means none. The forced full
    /// alpha keeps the layer's own transparency while the colours are multiplied.
    /// </summary>
    private static SKColorFilter? LayerFilter(ArtLayer layer) =>
        layer.Tint >= 0 ? SKColorFilter.CreateBlendMode(new SKColor((uint)layer.Tint | 0xFF000000), SKBlendMode.Modulate)
        : layer.Hue != 0 ? SKColorFilter.CreateColorMatrix(MascotWear.HueMatrix(layer.Hue))
        : null;

    // A faded picture of what is not owned yet: its colours kept at a share of their strength (the detail), washed towards a
    // cool grey-blue and a little see-through, so that each item shows what it will be and still reads as not had.
    private static SKBitmap Silhouette(SKBitmap source, float detail)
    {
        var result = new SKBitmap(source.Info);
        using var canvas = new SKCanvas(result);
        canvas.Clear(SKColors.Transparent);
        const float Keep = 0.72f;
        // The luminance weights shrink as detail grows: 1 keeps the channels apart, 0 gives pure
        // grey. White always becomes 0.72 + 0.28 × 0.50 = 0.86 in red.
        float grey = 1 - detail, lr = 0.299f * grey, lg = 0.587f * grey, lb = 0.114f * grey;
        float[] wash = [0.50f, 0.58f, 0.78f];
        float[] Row(int channel) =>
        [
            Keep * (lr + (channel == 0 ? detail : 0)),
            Keep * (lg + (channel == 1 ? detail : 0)),
            Keep * (lb + (channel == 2 ? detail : 0)),
            0,
            (1 - Keep) * wash[channel],
        ];
        // Three rows of five and the alpha row make the 20 values the matrix needs. Alpha is only
        // scaled, so empty pixels stay empty and the bounds can still be measured.
        using var paint = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateColorMatrix([.. Row(0), .. Row(1), .. Row(2), 0, 0, 0, 0.8f, 0]),
        };
        using (var image = SKImage.FromBitmap(source)) canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default, paint);
        canvas.Flush();
        return result;
    }

    private static XElement Require(SvgSource source, string id, string cut) =>
        source.Find(id) ?? throw new ContentException($"Sprite '{cut}': {source.Name}.svg has no element '{id}'.");

    private static XElement Use(string id) => new(SvgSource.Svg + "use", new XAttribute("href", "#" + id));

    /// <summary>
    /// The tone is a class on a wrapping group, which the drawing's styles can select; null leaves
    /// the body as it is.
    /// </summary>
    private static XElement Toned(string? tone, XElement body) =>
        tone is null ? body : new XElement(SvgSource.Svg + "g", new XAttribute("class", tone), body);

    /// <summary>
    /// The invariant culture keeps the decimal point that SVG needs, where some locales would write
    /// 12,5.
    /// </summary>
    private static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
