/*
 * Checks how TextLayout breaks, fits, cuts and places text, using a real font from TestFonts.
 * Glyph widths differ between fonts, so most tests first lay the text out in a very wide box and
 * then derive the tested width from that measurement. Build fills Lines, Runs and Size; Reveal
 * then limits which characters show, and Measure only returns a size. Lines and runs refer to
 * characters by their index in the parsed plain text.
 */
namespace com.quarnix.stage.tests.ui;

public sealed class TextLayoutTests
{
    /// <summary>
    /// Gives the parameters for upper left text with defaults, so that a test names only what it is
    /// about. The smallest and largest sizes matter only with bestFit.
    /// </summary>
    private static TextParams Box(Font font, float width, float height, float size = 30, bool wrap = true,
        TextOverflow overflow = TextOverflow.Overflow, bool bestFit = false, float min = 10, float max = 60) =>
        new(font, size, TextAnchor.UpperLeft, wrap, overflow, bestFit, min, max, 1f, 0f, width, height);

    /// <summary>
    /// Cuts the lines out of the plain text, with End exclusive. A drawn hyphen or ellipsis is
    /// therefore not in the result, while a soft hyphen in the text is.
    /// </summary>
    private static List<string> LinesOf(TextLayout layout, ParsedText text) =>
        [.. layout.Lines.Select(l => text.Plain[l.Start..l.End])];

    [Fact]
    public void WrapsAtSpacesButNeverAtNoBreakSpaces()
    {
        var font = TestFonts.Require();
        var text = RichText.Parse("win 1\u00A0000\u00A0000 coins now 5\u202F%");
        var layout = new TextLayout();
        var oneLine = new TextLayout();
        oneLine.Build(text, Box(font, 10000, 1000));
        var width = oneLine.Size.Width;

        // At 60% of its full width the text can't stay on one line, whichever font was found.
        layout.Build(text, Box(font, width * 0.6f, 1000));

        var lines = LinesOf(layout, text);
        Assert.True(lines.Count >= 2);
        Assert.Contains(lines, l => l.Contains("1\u00A0000\u00A0000", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("5\u202F%", StringComparison.Ordinal));
        // The 0.01 allows for rounding in the summed widths.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width * 0.6f + 0.01f));
    }

    [Theory]
    // A lone letter keeps its hyphen and the word after it; a longer first part may end a line at its hyphen.
    [InlineData("um V-Ladungen", "um", "V-Ladungen")]
    [InlineData("Gold-Ladungen", "Gold-", "Ladungen")]
    public void WrapsAfterAHyphenButNotAfterALoneLetter(string words, string first, string second)
    {
        var font = TestFonts.Require();
        var text = RichText.Parse(words);
        var oneLine = new TextLayout();
        oneLine.Build(text, Box(font, 10000, 1000));
        var layout = new TextLayout();
        // At 85% the whole text no longer fits, but "um V-" would. A break after that hyphen would
        // show as a wrong first line.
        layout.Build(text, Box(font, oneLine.Size.Width * 0.85f, 1000));
        Assert.Equal([first, second], LinesOf(layout, text));
    }

    // A soft hyphen takes no room on one line; where the word must be split it ends the first line with a drawn hyphen,
    // and best fit wraps there before it shrinks the word.
    [Fact]
    public void ASoftHyphenSplitsALongWordWithAHyphenAndIsOtherwiseInvisible()
    {
        var font = TestFonts.Require();
        var plain = new TextLayout();
        plain.Build(RichText.Parse("Sparschweine"), Box(font, 10000, 1000, wrap: false));
        var text = RichText.Parse("Spar\u00ADschweine");
        var oneLine = new TextLayout();
        oneLine.Build(text, Box(font, 10000, 1000, wrap: false));
        Assert.Equal(plain.Size.Width, oneLine.Size.Width, 0.01f);
        // Compares the drawn ink as well as the width, since a visible hyphen could be drawn
        // without being counted in the line's width.
        Assert.Equal(plain.Runs.Sum(r => r.Blob.Bounds.Width), oneLine.Runs.Sum(r => r.Blob.Bounds.Width), 0.5f);

        var split = new TextLayout();
        // 70% is too narrow for the whole word but leaves room for each of its two parts.
        var width = plain.Size.Width * 0.7f;
        split.Build(text, Box(font, width, 1000));
        Assert.Equal(["Spar\u00AD", "schweine"], LinesOf(split, text));
        var part = new TextLayout();
        part.Build(RichText.Parse("Spar-"), Box(font, 10000, 1000, wrap: false));
        // The first line is as wide as "Spar-" with a real hyphen, so the drawn one counts towards
        // the line's width.
        Assert.Equal(part.Size.Width, split.Lines[0].Width, 0.5f);
        // Two lines but three runs: the hyphen is drawn as a run of its own.
        Assert.Equal(3, split.Runs.Count);
        Assert.All(split.Lines, l => Assert.True(l.Width <= width + 0.01f));

        var fitted = new TextLayout();
        fitted.Build(text, Box(font, width, 1000, bestFit: true, min: 10, max: 30));
        // Both parts fit at 30, the largest size allowed, so wrapping at the soft hyphen must come
        // before any shrinking.
        Assert.Equal(30, fitted.FontSize);
        Assert.Equal(2, fitted.Lines.Count);
    }

    [Fact]
    public void BestFitTakesTheLargestSizeThatFitsAndShrinksRatherThanSplitAWord()
    {
        var font = TestFonts.Require();
        var text = RichText.Parse("JACKPOT");
        var probe = new TextLayout();
        probe.Build(text, Box(font, 10000, 1000, size: 40, wrap: false));
        var widthAt40 = probe.Size.Width;

        var layout = new TextLayout();
        // Width grows with the font size, so 75% of the width at 40 fits a size of about 30. The
        // height of 200 is no limit, and the range below leaves room for rounding and for the
        // steps of the search.
        layout.Build(text, Box(font, widthAt40 * 0.75f, 200, wrap: true, bestFit: true, min: 10, max: 60));

        Assert.InRange(layout.FontSize, 28, 30);
        Assert.Single(layout.Lines);
        Assert.True(layout.Size.Width <= widthAt40 * 0.75f + 0.01f);

        var roomy = new TextLayout();
        roomy.Build(text, Box(font, 10000, 1000, bestFit: true, min: 10, max: 60));
        // With room to spare the size stops at the maximum and doesn't grow to fill the box.
        Assert.Equal(60, roomy.FontSize);
    }

    [Fact]
    public void EllipsisCutsTheLastLineThatFitsAndTheRestIsDropped()
    {
        var font = TestFonts.Require();
        var text = RichText.Parse("one two three four five six seven eight nine ten");
        var layout = new TextLayout();
        layout.Build(text, Box(font, 200, 80, overflow: TextOverflow.Ellipsis));

        Assert.True(layout.Truncated);
        Assert.True(layout.Size.Height <= 80.01f);
        Assert.True(layout.ShownCharacters < text.Plain.Length);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 200.01f));
        var last = layout.Runs[^1];
        // The last run is the ellipsis. It takes the index just after the last shown character, so
        // a count of shown characters stays in step with it.
        Assert.Equal(layout.ShownCharacters, last.FirstChar);

        var truncated = new TextLayout();
        truncated.Build(text, Box(font, 200, 80, overflow: TextOverflow.Truncate));
        // The overflow mode changes only how the last line ends, not how many lines fit.
        Assert.Equal(layout.Lines.Count, truncated.Lines.Count);
    }

    [Fact]
    public void VisibleCharacterLimitHidesGlyphsWithoutMovingTheRest()
    {
        var font = TestFonts.Require();
        var text = RichText.Parse("Hello world");
        var layout = new TextLayout();
        var p = Box(font, 400, 100);
        layout.Build(text, p);
        var allGlyphs = layout.Runs.Sum(r => r.Blob.Bounds.Width);
        // Copied before Reveal, so that the comparison holds even if the layout changes its list
        // in place.
        var lines = layout.Lines.ToList();

        layout.Reveal(text, p, 5);

        Assert.Equal(lines, layout.Lines);
        Assert.True(layout.Runs.Sum(r => r.Blob.Bounds.Width) < allGlyphs);
        // LastChar is inclusive, so a limit of 5 leaves the indices 0 to 4, "Hello".
        Assert.All(layout.Runs, r => Assert.True(r.LastChar < 5));
    }

    [Fact]
    public void PreferredWidthIsTheLongestParagraphAndHeightGrowsWithLines()
    {
        var font = TestFonts.Require();
        var layout = new TextLayout();
        // The width passed last sets the limit, not the 100 in the parameters; otherwise these
        // lines would wrap.
        var one = layout.Measure(RichText.Parse("short\na much longer line"), Box(font, 100, 100), 10000);
        var longer = layout.Measure(RichText.Parse("a much longer line"), Box(font, 100, 100), 10000);
        Assert.Equal(longer.Width, one.Width, 0.01f);
        Assert.Equal(2 * longer.Height, one.Height, 0.5f);

        var wrapped = layout.Measure(RichText.Parse("a much longer line"), Box(font, 100, 100), longer.Width / 2);
        // Half the width needs at least two lines; 1.5 tells them from one without relying on the
        // exact line height.
        Assert.True(wrapped.Height > longer.Height * 1.5f);
    }

    [Fact]
    public void CentredTextSitsInTheMiddleOfItsBox()
    {
        var font = TestFonts.Require();
        var layout = new TextLayout();
        var p = Box(font, 300, 200) with { Alignment = TextAnchor.MiddleCenter };
        layout.Build(RichText.Parse("7"), p);
        var line = layout.Lines[0];
        // Equal margins mean that the box less the text is twice the offset on each axis.
        Assert.Equal(300 - line.Width, 2 * line.X, 0.01f);
        Assert.Equal(200 - layout.Size.Height, 2 * line.Top, 0.01f);
    }

    [Fact]
    public void EveryLocaleCharacterGetsARealGlyph()
    {
        var font = TestFonts.Require();
        var layout = new TextLayout();
        // Mixes Latin, Cyrillic, special spaces, the minus sign, currency signs and angle quotes.
        // Each resulting run must have ink of some width.
        var text = RichText.Parse("Ab7éж Ёё \u00A0\u202F\u2212 €£¥₽₺₴ ‹›");
        layout.Build(text, Box(font, 2000, 200));
        Assert.NotEmpty(layout.Runs);
        Assert.All(layout.Runs, r => Assert.True(r.Blob.Bounds.Width > 0));
    }
}
