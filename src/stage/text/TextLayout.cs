/*
 * Turns parsed text into positioned glyph runs, sprite boxes and underline strokes inside a
 * rectangle. Build picks a size, Arrange shapes the characters and breaks them into lines,
 * ApplyOverflow cuts what does not fit, and Emit aligns the lines and makes the output. The steps
 * hand over through shared fields: per-character arrays indexed by position in the plain text, and
 * the lists of segments, glyphs and lines. Reveal repeats only Emit, so it needs the state that
 * Build left for the same text and parameters. The instance takes no lock around this state.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace com.quarnix.stage;

/// <summary>
/// Emit does arithmetic on these values: dividing by 3 gives the row and the remainder gives the
/// column, so MiddleRight, 5, is row 1, column 2. Keep the order.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>What happens to text that does not fit its rectangle's height (and, unwrapped, its width).</summary>
public enum TextOverflow { Overflow, Truncate, Ellipsis }

/// <summary>Everything a layout depends on; a label lays out again only when one of these changes.</summary>
public readonly record struct TextParams(
    Font? Font,
    float FontSize,
    TextAnchor Alignment,
    bool Wrap,
    TextOverflow Overflow,
    bool BestFit,
    float MinSize,
    float MaxSize,
    float LineSpacing,
    float CharacterSpacing,
    float Width,
    float Height);

/// <summary>A run of shaped glyphs with the colour its tags gave it (null: the label's colour).</summary>
public sealed record GlyphRun(SKTextBlob Blob, uint? Color, float FontSize, int FirstChar, int LastChar);

/// <summary>An inline sprite, in the layout's space (top-left origin, y down).</summary>
public readonly record struct SpritePlacement(string Name, SKRect Rect, int Char, uint? Color);

/// <summary>An underline stroke, in the layout's space.</summary>
public readonly record struct UnderlinePlacement(SKRect Rect, uint? Color, int FirstChar, int LastChar);

/// <summary>One laid-out line: its characters, width and baseline.</summary>
public readonly record struct TextLine(int Start, int End, float X, float Width, float Top, float Height, float Baseline);

/// <summary>
/// Shapes and lays out parsed text in a rectangle: wrapping, best fit, truncation with or without an ellipsis,
/// line spacing, letter spacing, inline sprites, and system fonts for characters the font lacks.
/// Coordinates are from the rectangle's top-left, y down.
/// </summary>
public sealed class TextLayout
{
    private const char Ellipsis = '\u2026';

    // A soft hyphen marks where a long word may be split: it takes no room, and shows as a hyphen only at a line's end.
    private const char SoftHyphen = '\u00AD';
    /// <summary>
    /// Shared by all layouts, so a typeface's shaper is built once; the weak keys do not keep a
    /// typeface alive.
    /// </summary>
    private static readonly ConditionalWeakTable<SKTypeface, SKShaper> Shapers = new();

    /// <summary>
    /// Stretches of characters with one style and one typeface; segmentOf maps each character to
    /// its entry.
    /// </summary>
    private readonly List<Segment> segments = [];
    private readonly List<Glyph> glyphs = [];
    private readonly List<TextLine> lines = [];
    /// <summary>
    /// Parallel to lines as BreakLines made them: true where the line ends in a soft hyphen that
    /// must be drawn.
    /// </summary>
    private readonly List<bool> hyphenated = [];
    /// <summary>
    /// The lines after overflow but before alignment. Emit adds its offsets to lines in place, so
    /// Reveal must start from this copy or the offsets would be added twice.
    /// </summary>
    private readonly List<TextLine> placedLines = [];
    private readonly List<GlyphRun> runs = [];
    private readonly List<SpritePlacement> sprites = [];
    private readonly List<UnderlinePlacement> underlines = [];
    /// <summary>
    /// This and the next three arrays hold one entry per UTF-16 unit. They only grow, so they can
    /// be longer than the current text, and entries past its length mean nothing.
    /// </summary>
    private float[] advance = [];
    private int[] firstGlyph = [];
    private int[] glyphCount = [];
    private int[] segmentOf = [];
    /// <summary>
    /// Index of the line that ends in an ellipsis, or -1.
    /// </summary>
    private int ellipsisLine = -1;
    private float ellipsisWidth;
    /// <summary>
    /// Set when a line had to end inside a word; best fit then rejects the size.
    /// </summary>
    private bool brokeWord;

    public IReadOnlyList<TextLine> Lines => lines;
    public IReadOnlyList<GlyphRun> Runs => runs;
    public IReadOnlyList<SpritePlacement> Sprites => sprites;
    public IReadOnlyList<UnderlinePlacement> Underlines => underlines;

    /// <summary>The base size used, after best fit.</summary>
    public float FontSize { get; private set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public SKSize Size { get; private set; }

    /// <summary>The number of characters that made it into the lines (the rest was truncated).</summary>
    public int ShownCharacters { get; private set; }

    /// <summary>True when lines or characters were cut.</summary>
    public bool Truncated { get; private set; }

    /// <summary>The width of characters from one index up to another on one line.</summary>
    public float Advance(int from, int to)
    {
        var sum = 0f;
        // Sums letter spacing too, since Shape has added it. An empty or reversed range gives 0.
        for (var i = Math.Max(0, from); i < to && i < advance.Length; i++)
        {
            sum += advance[i];
        }

        return sum;
    }

    /// <summary>Lays the text out and builds its glyph runs.</summary>
    public void Build(ParsedText text, in TextParams p, Func<string, float>? spriteAspect = null, int maxVisible = int.MaxValue)
    {
        var size = p.FontSize;
        if (p.BestFit)
        {
            size = FitSize(text, p, spriteAspect);
        }

        // Lays out again even after best fit, because the last size tried there need not be the
        // one chosen. An infinite width is never exceeded, so unwrapped text breaks only at
        // newlines.
        Arrange(text, p, size, spriteAspect, p.Wrap ? p.Width : float.PositiveInfinity);
        ApplyOverflow(text, p);
        placedLines.Clear();
        placedLines.AddRange(lines);
        Emit(text, p, maxVisible);
    }

    /// <summary>Builds the glyph runs again with another limit on visible characters, keeping the layout.</summary>
    public void Reveal(ParsedText text, in TextParams p, int maxVisible)
    {
        lines.Clear();
        lines.AddRange(placedLines);
        Emit(text, p, maxVisible);
    }

    /// <summary>The width the text needs on one line per paragraph, and the height it needs wrapped at the given width.</summary>
    public SKSize Measure(ParsedText text, in TextParams p, float wrapWidth, Func<string, float>? spriteAspect = null)
    {
        // The first pass gives the unwrapped width and the second the wrapped height. Both use
        // FontSize as given, without best fit, and overwrite lines, segments and glyphs, so Build
        // must run again before the lines or a Reveal are used.
        Arrange(text, p, p.FontSize, spriteAspect, float.PositiveInfinity);
        var width = Size.Width;
        Arrange(text, p, p.FontSize, spriteAspect, p.Wrap ? wrapWidth : float.PositiveInfinity);
        return new SKSize(width, Size.Height);
    }

    /// <summary>
    /// Binary search for the largest whole size that fits, taking it that every smaller size fits
    /// too. With limits 10 and 40 and a true answer of 23 it tries 40, 25, 17, 21, 23 and 24. The
    /// lower limit is returned even when it does not fit.
    /// </summary>
    private float FitSize(ParsedText text, in TextParams p, Func<string, float>? spriteAspect)
    {
        var low = (int)MathF.Ceiling(Math.Max(1f, p.MinSize));
        // Taking the maximum with low keeps the range valid: limits 10.2 and 10.8 give low 11 and
        // high 11.
        var high = (int)MathF.Floor(Math.Max(low, p.MaxSize));
        if (Fits(text, p, high, spriteAspect))
        {
            return high;
        }

        while (low < high)
        {
            // Rounds up. With low 11 and high 12, rounding down would try 11 again and, if that
            // fits, never end.
            var mid = (low + high + 1) / 2;
            if (Fits(text, p, mid, spriteAspect))
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        return low;
    }

    private bool Fits(ParsedText text, in TextParams p, float size, Func<string, float>? spriteAspect)
    {
        Arrange(text, p, size, spriteAspect, p.Wrap ? p.Width : float.PositiveInfinity);
        const float slack = 0.01f;
        // A broken word counts as a failure even when the box is large enough, so the size shrinks
        // until words stay whole. The slack absorbs float rounding.
        return !brokeWord && Size.Height <= p.Height + slack && Size.Width <= p.Width + slack;
    }

    /// <summary>
    /// Shape must come first, because BreakLines reads the advances and segments it fills. The
    /// ellipsis mark is cleared because it pointed into the old lines.
    /// </summary>
    private void Arrange(ParsedText text, in TextParams p, float size, Func<string, float>? spriteAspect, float wrapWidth)
    {
        FontSize = size;
        Shape(text, p, size, spriteAspect);
        BreakLines(text, p, size, wrapWidth);
        ellipsisLine = -1;
    }

    /// <summary>
    /// Without a chosen or default font, a system typeface that has a capital A is used, and the
    /// library's own default only after that.
    /// </summary>
    private static SKTypeface Primary(in TextParams p) =>
        (p.Font ?? Fonts.Default)?.Typeface ?? Fonts.Fallback('A') ?? SKTypeface.Default;

    /// <summary>
    /// Used for shaping, measuring and drawing alike, so the widths the lines were broken with
    /// match the glyphs drawn. Hinting is off and metrics are linear, so widths scale evenly with
    /// size.
    /// </summary>
    private static SKFont MakeFont(SKTypeface typeface, float size) =>
        new(typeface, size) { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias };

    private void Shape(ParsedText text, in TextParams p, float baseSize, Func<string, float>? spriteAspect)
    {
        var plain = text.Plain;
        var n = plain.Length;
        if (advance.Length < n)
        {
            advance = new float[n];
            firstGlyph = new int[n];
            glyphCount = new int[n];
            segmentOf = new int[n];
        }

        // ShapeSegment adds to these two arrays, so they must start at zero. The other two are set
        // afresh for each character.
        Array.Clear(advance, 0, n);
        Array.Clear(glyphCount, 0, n);
        segments.Clear();
        glyphs.Clear();

        var primary = Primary(p);
        var i = 0;
        while (i < n)
        {
            var style = text.StyleOfChar[i];
            var styleInfo = text.Styles[style];
            // A delta can take the size to zero or below: -30 on a base of 20 gives -10, which is
            // raised to 1.
            var segSize = Math.Max(1f, styleInfo.Size.Resolve(baseSize));
            if (styleInfo.Sprite is not null)
            {
                // The aspect is width over height, so a 20 high sprite with aspect 1.5 is 30 wide.
                // Without a callback it is square.
                var aspect = spriteAspect?.Invoke(styleInfo.Sprite) ?? 1f;
                using var spriteFont = MakeFont(primary, segSize);
                segments.Add(new Segment(i, i + 1, primary, segSize, style, spriteFont.Metrics));
                segmentOf[i] = segments.Count - 1;
                // glyphCount stays 0 for a sprite, so Emit finds no glyphs here and places a box
                // instead.
                firstGlyph[i] = glyphs.Count;
                advance[i] = segSize * aspect;
                i++;
                continue;
            }

            var typeface = TypefaceFor(plain, i, primary);
            var end = i + CharLength(plain, i);
            // The segment grows while style and typeface stay the same, and steps over surrogate
            // pairs whole so that a pair is never split between two segments.
            while (end < n && text.StyleOfChar[end] == style && text.Styles[style].Sprite is null && TypefaceFor(plain, end, primary) == typeface)
            {
                end += CharLength(plain, end);
            }

            using var font = MakeFont(typeface, segSize);
            segments.Add(new Segment(i, end, typeface, segSize, style, font.Metrics));
            var segIndex = segments.Count - 1;
            ShapeSegment(plain, i, end, typeface, font, segIndex);
            i = end;
        }

        // Spacing is in hundredths of an em: a value of 5 at size 20 adds 1 unit after a
        // character.
        var spacingPerEm = p.CharacterSpacing / 100f;
        for (var c = 0; c < n; c++)
        {
            // Newlines, other control characters and soft hyphens lose their width and glyphs
            // here, whatever the font gave them. Tabs keep theirs.
            if ((plain[c] < ' ' && plain[c] != '\t') || plain[c] == SoftHyphen)
            {
                advance[c] = 0;
                glyphCount[c] = 0;
            }
            else if (spacingPerEm != 0 && advance[c] > 0)
            {
                // Characters without width get no spacing, so the later letters of a ligature do
                // not widen it.
                advance[c] += spacingPerEm * segments[segmentOf[c]].Size;
            }
        }
    }

    private void ShapeSegment(string plain, int start, int end, SKTypeface typeface, SKFont font, int segIndex)
    {
        for (var c = start; c < end; c++)
        {
            segmentOf[c] = segIndex;
            firstGlyph[c] = -1;
        }

        // HarfBuzz names, for each glyph, the character it came from. One character may yield
        // several glyphs, and several characters may share one.
        var shaper = Shapers.GetValue(typeface, t => new SKShaper(t));
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(plain, start, end - start);
        buffer.GuessSegmentProperties();
        var result = shaper.Shape(buffer, font);
        var count = result.Codepoints.Length;
        for (var g = 0; g < count; g++)
        {
            var cluster = (int)result.Clusters[g];
            // The shaper reports positions, not widths, so an advance is the distance to the next
            // glyph, or to the run's total width for the last one.
            var nextX = g + 1 < count ? result.Points[g + 1].X : result.Width;
            var adv = nextX - result.Points[g].X;
            if (cluster < start || cluster >= end)
            {
                continue;
            }

            if (firstGlyph[cluster] < 0)
            {
                firstGlyph[cluster] = glyphs.Count;
            }

            glyphs.Add(new Glyph((ushort)result.Codepoints[g], result.Points[g].X, result.Points[g].Y, cluster, segIndex));
            // Glyphs of one character are counted from its first, and their advances add up, so
            // Emit can draw them together.
            glyphCount[cluster]++;
            advance[cluster] += adv;
        }

        for (var c = start; c < end; c++)
        {
            // Characters that no glyph names, such as the second half of a surrogate pair, get a
            // valid index with a count of 0.
            if (firstGlyph[c] < 0)
            {
                firstGlyph[c] = glyphs.Count;
            }
        }
    }

    private static int CharLength(string s, int i) => char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;

    /// <summary>
    /// Controls and spaces stay with the primary font without a lookup. If no system font has the
    /// character either, the primary font is used anyway.
    /// </summary>
    private static SKTypeface TypefaceFor(string s, int i, SKTypeface primary)
    {
        var cp = CharLength(s, i) == 2 ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];
        if (cp < 0x20 || cp == ' ' || Fonts.Has(primary, cp))
        {
            return primary;
        }

        return Fonts.Fallback(cp) ?? primary;
    }

    private static bool IsBreakSpace(char c) => c is ' ' or '\t' or '\u200B';

    /// <summary>
    /// Fills each line greedily, remembering the last place it may end, and goes back there when
    /// the next character does not fit. Each line stores its content without trailing spaces, and
    /// positions stay unaligned until Emit.
    /// </summary>
    private void BreakLines(ParsedText text, in TextParams p, float baseSize, float wrapWidth)
    {
        var plain = text.Plain;
        lines.Clear();
        hyphenated.Clear();
        brokeWord = false;
        var n = plain.Length;
        var top = 0f;
        var widest = 0f;
        var lineStart = 0;
        // The test includes n, so empty text still gets one line and "a\n" gets a second, empty
        // one.
        while (lineStart <= n)
        {
            var x = 0f;
            // Index at which the next line would start if this one ended at its last allowed
            // break; -1 when there is none.
            var lastBreak = -1;
            var breakHyphen = 0f;
            var hyphen = 0f;
            var end = lineStart;
            var forced = false;
            while (end < n)
            {
                var c = plain[end];
                if (c == '\n')
                {
                    forced = true;
                    break;
                }

                var w = advance[end];
                // Spaces may run past the edge, since they are trimmed later. Requiring end >
                // lineStart puts at least one character on a line, so a very narrow width cannot
                // loop forever, and a low surrogate is never parted from its pair.
                if (!IsBreakSpace(c) && x + w > wrapWidth && end > lineStart && !char.IsLowSurrogate(c))
                {
                    if (lastBreak > lineStart)
                    {
                        end = lastBreak;
                        hyphen = breakHyphen;
                    }
                    else
                    {
                        // No allowed break on this line, so the word is split right here.
                        brokeWord = true;
                    }

                    break;
                }

                x += w;
                end++;
                // A line may end after a hyphen, but not after a lone letter and its hyphen ("V-Charges").
                if (IsBreakSpace(c) || c == '/' || (c is '-' or '\u2010' && end - lineStart >= 3 && !IsBreakSpace(plain[end - 2]) && !IsBreakSpace(plain[end - 3])))
                {
                    lastBreak = end;
                    // An ordinary break shows no extra hyphen, so the width left by an earlier
                    // soft hyphen is cleared.
                    breakHyphen = 0;
                }
                else if (c == SoftHyphen && end - 1 > lineStart && HyphenWidth(end - 1) is var shown && x + shown <= wrapWidth)
                {
                    // Counts as a break only if the line still fits with the visible hyphen added,
                    // and not at the very start of a line.
                    lastBreak = end;
                    breakHyphen = shown;
                }
            }

            var contentEnd = end;
            while (contentEnd > lineStart && IsBreakSpace(plain[contentEnd - 1]))
            {
                contentEnd--;
            }

            // Summed again rather than taken from x, which may include trimmed spaces or
            // characters past the break gone back to.
            var width = 0f;
            for (var c = lineStart; c < contentEnd; c++)
            {
                width += advance[c];
            }

            if (contentEnd > lineStart && p.CharacterSpacing != 0)
            {
                // Spacing follows a character, so the share after the last one is taken off;
                // otherwise centred and right-aligned lines would sit too far left.
                width -= p.CharacterSpacing / 100f * segments[segmentOf[contentEnd - 1]].Size;
            }

            width += hyphen;

            // The range is stretched to one character where there is one, so a blank line between
            // others takes its height from its newline.
            var (ascent, descent, lineHeight) = LineMetrics(text, lineStart, Math.Max(contentEnd, Math.Min(lineStart + 1, n)), p, baseSize, n);
            // Extra line height is split evenly above and below. With ascent 16, descent 4 and
            // height 30, the baseline is 16 + 5 = 21 below the top.
            var baseline = top + ascent + (lineHeight - (ascent + descent)) / 2f;
            lines.Add(new TextLine(lineStart, contentEnd, 0, width, top, lineHeight, baseline));
            hyphenated.Add(hyphen > 0);
            widest = Math.Max(widest, width);
            top += lineHeight;

            if (forced)
            {
                lineStart = end + 1;
            }
            else if (end >= n)
            {
                break;
            }
            else
            {
                lineStart = end;
                // Leading spaces are dropped only after a wrap; a line that follows a newline
                // keeps its indent.
                while (lineStart < n && plain[lineStart] == ' ')
                {
                    lineStart++;
                }

                if (lineStart >= n)
                {
                    break;
                }
            }
        }

        var last = lines[^1];
        // Empty text has one line with a height, yet is reported as 0 high.
        var height = lines.Count == 1 && n == 0 ? 0 : last.Top + last.Height;
        Size = new SKSize(widest, height);
    }

    // The width of the hyphen a soft hyphen shows as, in its own segment's font.
    private float HyphenWidth(int c)
    {
        var seg = segments[segmentOf[c]];
        using var font = MakeFont(seg.Typeface, seg.Size);
        // Emit draws the hyphen with the same typeface and size, so the width reserved here
        // matches.
        return font.MeasureText("-");
    }

    /// <summary>
    /// Takes the largest ascent, descent and gap over the line's characters, so one large word
    /// makes the whole line taller. With no text at all, the primary font at the base size is used.
    /// </summary>
    private (float Ascent, float Descent, float Height) LineMetrics(ParsedText text, int start, int end, in TextParams p, float baseSize, int n)
    {
        float ascent = 0, descent = 0, gap = 0;
        if (n == 0)
        {
            using var font = MakeFont(Primary(p), baseSize);
            var m = font.Metrics;
            // The library gives ascent as a negative number above the baseline, hence the minus
            // sign.
            ascent = -m.Ascent;
            descent = m.Descent;
            gap = m.Leading;
        }
        else
        {
            for (var c = start; c < Math.Min(end, n); c++)
            {
                var seg = segments[segmentOf[c]];
                ascent = Math.Max(ascent, -seg.Metrics.Ascent);
                descent = Math.Max(descent, seg.Metrics.Descent);
                gap = Math.Max(gap, seg.Metrics.Leading);
            }
        }

        var natural = ascent + descent + gap;
        var height = natural * p.LineSpacing;
        if (n > 0)
        {
            // The tag on the line's first character decides for the whole line and replaces
            // LineSpacing instead of multiplying it: a natural height of 24 with a 150 percent tag
            // gives 36.
            var tag = text.Styles[text.StyleOfChar[Math.Min(start, n - 1)]].LineHeight;
            if (tag.Unit != TagUnit.None)
            {
                height = tag.Resolve(natural);
            }
        }

        return (ascent, descent, height);
    }

    /// <summary>
    /// Lines that end below the rectangle are dropped whole, from the bottom up, in both cutting
    /// modes. Width is examined only in Ellipsis mode. With Overflow nothing is cut and Size stays
    /// as BreakLines set it.
    /// </summary>
    private void ApplyOverflow(ParsedText text, in TextParams p)
    {
        Truncated = false;
        ShownCharacters = text.Plain.Length;
        if (p.Overflow == TextOverflow.Overflow)
        {
            return;
        }

        const float slack = 0.01f;
        var keep = lines.Count;
        while (keep > 0 && lines[keep - 1].Top + lines[keep - 1].Height > p.Height + slack)
        {
            keep--;
        }

        if (keep < lines.Count)
        {
            Truncated = true;
            // If not even the first line fits, no line is left and the count is 0.
            ShownCharacters = keep == 0 ? 0 : lines[keep - 1].End;
            lines.RemoveRange(keep, lines.Count - keep);
        }

        if (p.Overflow == TextOverflow.Ellipsis && lines.Count > 0)
        {
            var lastIndex = lines.Count - 1;
            for (var l = 0; l < lines.Count; l++)
            {
                var line = lines[l];
                // The first line that qualifies gets the ellipsis and the search stops: either the
                // last kept line after a height cut, or one wider than the rectangle.
                var cut = (Truncated && l == lastIndex) || line.Width > p.Width + slack;
                if (cut)
                {
                    PlaceEllipsis(text, p, l);
                    Truncated = true;
                    break;
                }
            }
        }

        // The lines may be fewer or shorter now, and Emit aligns vertically by Size.Height, so it
        // must be measured again.
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = Math.Max(widest, line.Width);
        }

        Size = new SKSize(widest, lines.Count == 0 ? 0 : lines[^1].Top + lines[^1].Height);
    }

    /// <summary>
    /// Drops characters from the line's end until the ellipsis fits. With a rectangle of 100, a
    /// line of 98, an ellipsis of 12 and characters of 8, two go: 110, then 102, then 94. If none
    /// are left, the ellipsis stands alone, even when it is wider than the rectangle.
    /// </summary>
    private void PlaceEllipsis(ParsedText text, in TextParams p, int lineIndex)
    {
        var line = lines[lineIndex];
        var plain = text.Plain;
        var styleSize = line.End > line.Start ? segments[segmentOf[line.End - 1]].Size : FontSize;
        using var font = MakeFont(Primary(p), styleSize);
        ellipsisWidth = font.MeasureText(Ellipsis.ToString());
        var end = line.End;
        var width = line.Width;
        while (end > line.Start && width + ellipsisWidth > p.Width)
        {
            end--;
            width -= advance[end];
        }

        // Spaces before the cut go too, so the ellipsis sits against the last word.
        while (end > line.Start && IsBreakSpace(plain[end - 1]))
        {
            end--;
            width -= advance[end];
        }

        ellipsisLine = lineIndex;
        // The width includes the ellipsis so that alignment moves text and ellipsis as one.
        lines[lineIndex] = line with { End = end, Width = width + ellipsisWidth };
        ShownCharacters = end;
        for (var l = lineIndex + 1; l < lines.Count; l++)
        {
            lines.RemoveAt(lines.Count - 1);
        }
    }

    /// <summary>
    /// Expects lines without alignment offsets and replaces the three output lists. Characters at
    /// or past maxVisible are not drawn but still take up room.
    /// </summary>
    private void Emit(ParsedText text, in TextParams p, int maxVisible)
    {
        runs.Clear();
        sprites.Clear();
        underlines.Clear();
        var total = Size.Height;
        // When the text is taller than the rectangle the offset is negative: height 50 and text 70
        // give -10 for the middle row, so the excess is shared by top and bottom.
        var offsetY = ((int)p.Alignment / 3) switch
        {
            0 => 0f,
            1 => (p.Height - total) / 2f,
            _ => p.Height - total,
        };

        using var builder = new SKTextBlobBuilder();
        var ids = new List<ushort>();
        var positions = new List<SKPoint>();
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var offsetX = ((int)p.Alignment % 3) switch
            {
                0 => 0f,
                1 => (p.Width - line.Width) / 2f,
                _ => p.Width - line.Width,
            };
            var baseline = line.Baseline + offsetY;
            lines[l] = line with { X = offsetX, Top = line.Top + offsetY, Baseline = baseline };
            var x = offsetX;
            var runStart = line.Start;
            var runSeg = -1;
            var underlineStart = -1;
            var underlineX = 0f;
            // Runs one step past the last character, so that the final run and underline are
            // closed by the same code as the others.
            for (var c = line.Start; c <= line.End; c++)
            {
                var seg = c < line.End ? segmentOf[c] : -1;
                if (seg != runSeg || c == line.End)
                {
                    // Called before x moves on. The glyphs gathered so far belong to the previous
                    // segment, and the last index is capped to what is visible.
                    FlushRun(builder, ids, positions, runSeg, runStart, Math.Min(c - 1, maxVisible - 1), text);
                    runSeg = seg;
                    runStart = c;
                }

                var underline = c < line.End && c < maxVisible && text.Styles[text.StyleOfChar[c]].Underline;
                // A colour change ends one stroke and starts another at the same x. At the line's
                // end underline is already false, so the colour at c, which may lie past the text,
                // is not read.
                if (underlineStart >= 0 && (!underline || c == line.End || UnderlineColor(text, c) != UnderlineColor(text, underlineStart)))
                {
                    AddUnderline(underlineStart, c - 1, underlineX, x, baseline, text);
                    underlineStart = -1;
                }

                if (c == line.End)
                {
                    break;
                }

                if (underline && underlineStart < 0)
                {
                    underlineStart = c;
                    underlineX = x;
                }

                var style = text.Styles[text.StyleOfChar[c]];
                if (c < maxVisible && style.Sprite is not null)
                {
                    var s = segments[seg];
                    var h = s.Size;
                    // The box is as high as the segment's size and hangs half a descent below the
                    // baseline. With size 20, descent 4 and baseline 30, it runs from 12 to 32.
                    var bottom = baseline + s.Metrics.Descent * 0.5f;
                    sprites.Add(new SpritePlacement(style.Sprite, new SKRect(x, bottom - h, x + advance[c], bottom), c, style.Color));
                }
                else if (c < maxVisible)
                {
                    var g0 = firstGlyph[c];
                    for (var g = g0; g < g0 + glyphCount[c]; g++)
                    {
                        var glyph = glyphs[g];
                        ids.Add(glyph.Id);
                        // Glyph positions count from the segment's start, so the character's first
                        // glyph is subtracted and x added. This keeps offsets between its glyphs
                        // while x carries the letter spacing.
                        positions.Add(new SKPoint(x + glyph.X - glyphs[g0].X, baseline + glyph.Y));
                    }
                }

                // Moves on for hidden characters too, so text already shown does not shift as more
                // is revealed.
                x += advance[c];
            }

            // The hyphen appears only once the whole line is visible. The flags were made before
            // any cut, but lines are removed only from the end, so indices still match. The
            // ellipsis line gets no hyphen.
            if (l != ellipsisLine && l < hyphenated.Count && hyphenated[l] && maxVisible >= line.End && line.End > line.Start)
            {
                var seg = segments[segmentOf[line.End - 1]];
                using var font = MakeFont(seg.Typeface, seg.Size);
                builder.AddPositionedRun([font.GetGlyph('-')], font, [new SKPoint(x, baseline)]);
                var blob = builder.Build();
                if (blob is not null)
                {
                    runs.Add(new GlyphRun(blob, text.Styles[seg.Style].Color, seg.Size, line.End - 1, line.End - 1));
                }
            }

            // The ellipsis takes the place of the first cut character, so it shows only when the
            // limit goes past line.End, and its run carries that index.
            if (l == ellipsisLine && maxVisible > line.End)
            {
                var size = line.End > line.Start ? segments[segmentOf[line.End - 1]].Size : FontSize;
                using var font = MakeFont(Primary(p), size);
                var gid = font.GetGlyph(Ellipsis);
                var blobBuilder = builder;
                blobBuilder.AddPositionedRun([gid], font, [new SKPoint(x, baseline)]);
                // Coloured like the last character kept; an emptied line falls back to the label's
                // colour.
                var color = line.End > line.Start ? text.Styles[text.StyleOfChar[line.End - 1]].Color : null;
                var blob = blobBuilder.Build();
                if (blob is not null)
                {
                    runs.Add(new GlyphRun(blob, color, size, line.End, line.End));
                }
            }
        }

    }

    private static uint? UnderlineColor(ParsedText text, int c) => text.Styles[text.StyleOfChar[c]].Color;

    /// <summary>
    /// The font of the first character sets thickness and depth for the whole stroke, even if later
    /// characters come from other segments.
    /// </summary>
    private void AddUnderline(int first, int last, float x0, float x1, float baseline, ParsedText text)
    {
        var seg = segments[segmentOf[first]];
        using var font = MakeFont(seg.Typeface, seg.Size);
        var m = font.Metrics;
        // Used when the font gives no positive value: at size 28 the stroke is 2 thick and lies
        // 2.8 below the baseline.
        var thickness = m.UnderlineThickness is > 0 ? m.UnderlineThickness.Value : seg.Size / 14f;
        var position = m.UnderlinePosition is > 0 ? m.UnderlinePosition.Value : seg.Size / 10f;
        underlines.Add(new UnderlinePlacement(new SKRect(x0, baseline + position, x1, baseline + position + thickness),
            text.Styles[text.StyleOfChar[first]].Color, first, last));
    }

    /// <summary>
    /// Turns the gathered glyphs into one run. The two lists are reused by the next run, so both
    /// exits must empty them.
    /// </summary>
    private void FlushRun(SKTextBlobBuilder builder, List<ushort> ids, List<SKPoint> positions, int seg, int first, int last, ParsedText text)
    {
        // Sprites and hidden characters add no glyphs, so their segments end here without a run.
        if (seg < 0 || ids.Count == 0)
        {
            ids.Clear();
            positions.Clear();
            return;
        }

        var s = segments[seg];
        using var font = MakeFont(s.Typeface, s.Size);
        builder.AddPositionedRun(ids.ToArray(), font, positions.ToArray());
        var blob = builder.Build();
        if (blob is not null)
        {
            runs.Add(new GlyphRun(blob, text.Styles[s.Style].Color, s.Size, first, last));
        }

        ids.Clear();
        positions.Clear();
    }

    /// <summary>
    /// Start and End are positions in the plain text, End exclusive. Style indexes the parsed
    /// text's styles, and Size is already resolved from the tags.
    /// </summary>
    private readonly record struct Segment(int Start, int End, SKTypeface Typeface, float Size, int Style, SKFontMetrics Metrics);

    /// <summary>
    /// X and Y are as the shaper gave them for the segment, before alignment and letter spacing;
    /// Char is the character the glyph came from.
    /// </summary>
    private readonly record struct Glyph(ushort Id, float X, float Y, int Char, int Segment);
}
