using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// The rich-text label. Tags: &lt;sprite name=x&gt;, &lt;size=..&gt;, &lt;color=..&gt;, &lt;line-height=..&gt;, &lt;u&gt; and
/// &lt;noparse&gt;; <see cref="RichText.Escape"/> shows a text literally. Layout is redone only when something it depends on changed.
/// </summary>
public class Label : Graphic, ILayoutElement
{
    private string text = string.Empty;
    private Font? font;
    private float fontSize = 24;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool wrap = true;
    private TextOverflow overflow = TextOverflow.Overflow;
    private bool bestFit;
    private float minSize = 10;
    private float maxSize = 40;
    private float lineSpacing = 1f;
    private float characterSpacing;
    private float outlineWidth;
    private Color outlineColor = Color.Black;
    private int maxVisibleCharacters = -1;
    private bool richText = true;

    private readonly TextLayout layout = new();
    private readonly TextLayout measure = new();
    private ParsedText? parsed;
    private TextParams built;
    private int builtVisible = int.MinValue;
    private bool layoutValid;
    private float preferredWidth = -1;
    private float preferredHeight = -1;
    private float preferredFor = float.NaN;

    /// <summary>Finds the sprite of a &lt;sprite name=x&gt; tag; the game points it at its sprite sheets.</summary>
    public static Func<string, Sprite?>? SpriteSource { get; set; }

    /// <summary>Looks up this label's inline sprites; the shared <see cref="SpriteSource"/> when not set.</summary>
    public Func<string, Sprite?>? Sprites { get; set; }

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(text, value, StringComparison.Ordinal))
            {
                text = value;
                parsed = null;
                Invalidate();
            }
        }
    }

    /// <summary>The font; <see cref="Fonts.Default"/> when none is set.</summary>
    public Font? Font { get => font; set { font = value; Invalidate(); } }

    public float FontSize { get => fontSize; set { if (fontSize != value) { fontSize = value; Invalidate(); } } }

    public TextAnchor Alignment { get => alignment; set { alignment = value; Invalidate(); } }

    /// <summary>Lines break at the rectangle's width; off, each paragraph is one line.</summary>
    public bool Wrap { get => wrap; set { wrap = value; Invalidate(); } }

    /// <summary>What happens to lines below the rectangle (and, unwrapped, past its right edge).</summary>
    public TextOverflow Overflow { get => overflow; set { overflow = value; Invalidate(); } }

    /// <summary>Takes the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> at which the text fits.</summary>
    public bool BestFit { get => bestFit; set { bestFit = value; Invalidate(); } }

    public float MinSize { get => minSize; set { minSize = value; Invalidate(); } }

    public float MaxSize { get => maxSize; set { maxSize = value; Invalidate(); } }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set { lineSpacing = value; Invalidate(); } }

    /// <summary>Extra space after each character, in hundredths of the font size.</summary>
    public float CharacterSpacing { get => characterSpacing; set { characterSpacing = value; Invalidate(); } }

    /// <summary>Width of the outline around the letters, in canvas units; 0 for none.</summary>
    public float OutlineWidth { get => outlineWidth; set { outlineWidth = value; SetVisualDirty(); } }

    public Color OutlineColor { get => outlineColor; set { outlineColor = value; SetVisualDirty(); } }

    /// <summary>Shows only this many characters (tags excluded); -1 shows all. The layout stays as for the whole text.</summary>
    public int MaxVisibleCharacters { get => maxVisibleCharacters; set { if (maxVisibleCharacters != value) { maxVisibleCharacters = value; SetVisualDirty(); } } }

    /// <summary>Off, tags show as written.</summary>
    public bool RichText { get => richText; set { richText = value; parsed = null; Invalidate(); } }

    /// <summary>The size the text was laid out at (after best fit).</summary>
    public float FittedFontSize
    {
        get
        {
            EnsureLayout();
            return layout.FontSize;
        }
    }

    /// <summary>
    /// The smallest size any of the shown text is drawn at (after best fit and &lt;size&gt; tags), in the label's units; the
    /// fitted size when nothing shows yet.
    /// </summary>
    public float SmallestDrawnSize
    {
        get
        {
            EnsureLayout();
            var runs = layout.Runs;
            if (runs.Count == 0)
            {
                return layout.FontSize;
            }
            var smallest = float.MaxValue;
            for (var i = 0; i < runs.Count; i++)
            {
                smallest = Math.Min(smallest, runs[i].FontSize);
            }
            return smallest;
        }
    }

    /// <summary>The number of characters that show, tags excluded; inline sprites count one each.</summary>
    public int CharacterCount => Parsed.Plain.Length;

    /// <summary>True when the text did not fit and was cut.</summary>
    public bool IsTruncated
    {
        get
        {
            EnsureLayout();
            return layout.Truncated;
        }
    }

    /// <summary>The size of the laid-out text, after best fit; larger than the rectangle when the text spills out of it.</summary>
    public SKSize TextSize
    {
        get
        {
            EnsureLayout();
            return layout.Size;
        }
    }

    /// <summary>Number of lines after layout.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return layout.Lines.Count;
        }
    }

    /// <summary>The text without its tags.</summary>
    public string GetParsedText() => Parsed.Plain.Replace(ParsedText.SpriteChar.ToString(), string.Empty, StringComparison.Ordinal);

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>The width the text needs without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            Measure();
            return preferredWidth;
        }
    }

    /// <summary>The height the text needs wrapped at the rectangle's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            Measure();
            return preferredHeight;
        }
    }

    private ParsedText Parsed => parsed ??= global::com.quarnix.stage.RichText.Parse(text, richText);

    private void Invalidate()
    {
        layoutValid = false;
        preferredWidth = -1;
        SetLayoutDirty();
    }

    private TextParams Params(float width, float height) =>
        new(font, fontSize, alignment, wrap, overflow, bestFit, minSize, maxSize, lineSpacing, characterSpacing, width, height);

    private RectF Box => SceneObject.RectTransform?.Rect ?? new RectF(0, 0, 0, 0);

    private float SpriteAspect(string name)
    {
        var sprite = (Sprites ?? SpriteSource)?.Invoke(name);
        return sprite.Alive() && sprite!.Rect.Height > 0 ? sprite.Rect.Width / sprite.Rect.Height : 1f;
    }

    private void Measure()
    {
        var width = Box.Width;
        if (preferredWidth >= 0 && preferredFor == width)
        {
            return;
        }

        var size = measure.Measure(Parsed, Params(width, Box.Height), width, SpriteAspect);
        preferredWidth = size.Width;
        preferredHeight = size.Height;
        preferredFor = width;
    }

    private void EnsureLayout()
    {
        var box = Box;
        var p = Params(box.Width, box.Height);
        var visible = maxVisibleCharacters < 0 ? int.MaxValue : maxVisibleCharacters;
        if (!layoutValid || p != built)
        {
            layout.Build(Parsed, p, SpriteAspect, visible);
            built = p;
            builtVisible = visible;
            layoutValid = true;
        }
        else if (visible != builtVisible)
        {
            layout.Reveal(Parsed, p, visible);
            builtVisible = visible;
        }
    }

    /// <summary>
    /// Whether the text shows inline sprites, which are looked up by name each time it is drawn (null while it is not laid
    /// out): without them it draws the same for as long as its version stays the same.
    /// </summary>
    internal bool? ShowsSprites => layoutValid ? layout.Sprites.Count > 0 : null;

    internal override void Paint(SKCanvas canvas, SKRect box, float alpha, Color? tint)
    {
        EnsureLayout();
        var (x, y) = (box.Left, box.Top);
        var baseColor = tint ?? EffectiveColor;
        if (outlineWidth > 0 && tint is null)
        {
            var stroke = Paints.Stroke(outlineColor, alpha * baseColor.A, outlineWidth * 2);
            var outlined = layout.Runs;
            for (var i = 0; i < outlined.Count; i++)
            {
                canvas.DrawText(outlined[i].Blob, x, y, stroke);
            }
        }

        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var color = tint is null && run.Color is { } argb ? Color.FromArgb(argb) with { A = Color.FromArgb(argb).A * baseColor.A } : baseColor;
            canvas.DrawText(run.Blob, x, y, Paints.Fill(color, alpha));
        }

        var underlines = layout.Underlines;
        for (var i = 0; i < underlines.Count; i++)
        {
            var line = underlines[i];
            var color = tint is null && line.Color is { } argb ? Color.FromArgb(argb) with { A = Color.FromArgb(argb).A * baseColor.A } : baseColor;
            var rect = line.Rect;
            rect.Offset(x, y);
            canvas.DrawRect(rect, Paints.Fill(color, alpha));
        }

        var sprites = layout.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var placed = sprites[i];
            var sprite = (Sprites ?? SpriteSource)?.Invoke(placed.Name);
            var image = sprite.Alive() && sprite!.Texture.Alive() ? sprite.Texture.Image : null;
            if (image is not null)
            {
                var color = tint ?? Color.White with { A = baseColor.A };
                var rect = placed.Rect;
                rect.Offset(x, y);
                canvas.DrawImage(image, SpriteDraw.Source(sprite!), rect, Paints.Sampling, Paints.Image(color, alpha));
            }
        }
    }

    /// <summary>
    /// What the text covers: its lines may run past the box, and glyphs and the outline past their lines, so each line is
    /// widened by half the tallest line and the outline.
    /// </summary>
    internal override SKRect DrawnBounds(SKRect box)
    {
        EnsureLayout();
        var bounds = box;
        var tallest = fontSize;
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            bounds.Union(SKRect.Create(box.Left + line.X, box.Top + line.Top, line.Width, line.Height));
            tallest = Math.Max(tallest, line.Height);
        }

        var margin = tallest / 2 + outlineWidth * 2;
        bounds.Inflate(margin, margin);
        return bounds;
    }

    /// <summary>The rectangle of a visible character in the label's box (top-left origin, y down); empty when it does not show.</summary>
    internal SKRect CharacterBox(int index)
    {
        EnsureLayout();
        foreach (var line in layout.Lines)
        {
            if (index >= line.Start && index <= line.End)
            {
                return new SKRect(line.X + CaretX(line, index), line.Top, line.X + CaretX(line, Math.Min(index + 1, line.End)), line.Top + line.Height);
            }
        }

        return SKRect.Empty;
    }

    /// <summary>Caret positions for the input field: x of the caret before a character, and the line it is on.</summary>
    internal (float X, float Top, float Height) CaretAt(int index)
    {
        EnsureLayout();
        if (layout.Lines.Count == 0)
        {
            return (0, 0, fontSize);
        }

        foreach (var line in layout.Lines)
        {
            if (index <= line.End)
            {
                return (line.X + CaretX(line, Math.Max(index, line.Start)), line.Top, line.Height);
            }
        }

        var last = layout.Lines[^1];
        return (last.X + last.Width, last.Top, last.Height);
    }

    /// <summary>The character index nearest to a point of the box (top-left origin, y down).</summary>
    internal int IndexAt(SKPoint point)
    {
        EnsureLayout();
        if (layout.Lines.Count == 0)
        {
            return 0;
        }

        var chosen = layout.Lines[^1];
        foreach (var line in layout.Lines)
        {
            if (point.Y < line.Top + line.Height)
            {
                chosen = line;
                break;
            }
        }

        for (var i = chosen.Start; i < chosen.End; i++)
        {
            var left = chosen.X + CaretX(chosen, i);
            var right = chosen.X + CaretX(chosen, i + 1);
            if (point.X < (left + right) / 2)
            {
                return i;
            }
        }

        return chosen.End;
    }

    private float CaretX(TextLine line, int index) => layout.Advance(line.Start, index);
}
