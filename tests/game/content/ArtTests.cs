/*
 * Checks the sprites, mascot parts and font in the built asset bundles, which it opens through
 * Bundles. Sheets supplies the size of each texture page, against which sprite rectangles are
 * measured. Most checks read only the entries' data; the colour test decodes a page and counts
 * pixels, and the font test loads the typeface to ask for its glyphs.
 */
using System.IO;
using com.quarnix.stage;
using SkiaSharp;

namespace com.quarnix.content.tests;

public sealed class ArtTests
{
    /// <summary>
    /// The codec gives the size from the image's header, without decoding the pixels. Page names
    /// ignore case, so a sprite finds its page however either name is capitalised.
    /// </summary>
    private static (BundleFile Bundle, Dictionary<string, SKSizeI> Pages) Sheets(string bundle)
    {
        var file = Bundles.Open(bundle);
        var pages = new Dictionary<string, SKSizeI>(StringComparer.OrdinalIgnoreCase);
        foreach (var e in file.Entries.Where(e => e.Kind == BundleEntryKind.Texture))
        {
            using var codec = SKCodec.Create(new MemoryStream(file.Data(e).ToArray()));
            pages[e.Name] = new SKSizeI(codec.Info.Width, codec.Info.Height);
        }
        return (file, pages);
    }

    [Theory]
    [InlineData("commonspriteassets")]
    [InlineData("lobbyspriteassets")]
    [InlineData("sirispriteassets.m3x1")]
    [InlineData("batspriteassets.m3x1")]
    [InlineData("pandaspriteassets.m3x1")]
    [InlineData("monkeyspriteassets.m3x1")]
    public void SpritesLieOnTheirPagesWithBordersInside(string bundle)
    {
        var (file, pages) = Sheets(bundle);
        var sprites = file.Entries.Where(e => e.Kind == BundleEntryKind.Sprite).ToList();
        // Without this a bundle that holds no sprites would pass, as the loop would have nothing
        // to check.
        Assert.NotEmpty(sprites);
        foreach (var e in sprites)
        {
            var s = file.Sprite(e);
            Assert.True(pages.TryGetValue(s.Texture, out var page), $"{e.Name} names a missing page");
            // A sprite may touch the edge of its page: X 100 with width 28 fits a page 128 wide,
            // width 29 does not.
            Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.Width <= page.Width && s.Y + s.Height <= page.Height, $"{e.Name} lies off its page");
            // X and Z are the left and right borders, Y and W the other pair. The comparison is
            // strict because a sprite 100 wide with borders of 50 and 50 would have no middle left
            // to stretch.
            Assert.True(s.Border.X + s.Border.Z < s.Width && s.Border.Y + s.Border.W < s.Height, $"{e.Name}'s border leaves no middle");
            Assert.True(s.PixelsPerUnit > 0);
        }
    }

    /// <summary>
    /// The numbers are minimum borders in the sprite's own units: 44 * 2 asks for at least 88 on
    /// the left, 36 * 2 for at least 72 on the right.
    /// </summary>
    [Theory]
    [InlineData("button-green", 44 * 2, 36 * 2)]
    [InlineData("button-blue", 44 * 2, 36 * 2)]
    [InlineData("panel-cyan", 36 * 2, 36 * 2)]
    public void StretchyPiecesAreNineSlicedBeyondTheirFrame(string sprite, float left, float right)
    {
        var file = Bundles.Open("commonspriteassets");
        Assert.True(file.TryFind(sprite, BundleEntryKind.Sprite, out var e));
        var s = file.Sprite(e);
        // The border holds the rounded corner and the shadow or frame that spills outside the box.
        Assert.True(s.Border.X >= left && s.Border.Z >= right, $"{sprite}: {s.Border}");
        Assert.True(s.Border.Y > 0 && s.Border.W > 0);
    }

    [Theory]
    [InlineData("sirispriteassets.m3x1", "crab", new[] { "head", "body", "eyes-open", "eyes-shut", "mouth", "claw-left", "dauber" })]
    [InlineData("batspriteassets.m3x1", "bat", new[] { "head", "wing-left", "wing-right", "eyes-open", "eyes-shut", "dauber" })]
    [InlineData("pandaspriteassets.m3x1", "red-panda", new[] { "head", "tail", "eyes-open", "eyes-shut", "scarf", "dauber" })]
    [InlineData("monkeyspriteassets.m3x1", "monkey", new[] { "body", "tail", "eyes-open", "eyes-shut", "towel", "dauber" })]
    public void MascotsComeAsPuppetParts(string bundle, string mascot, string[] parts)
    {
        var file = Bundles.Open(bundle);
        // Parts are named mascot/part, as in crab/head. The list is a minimum: further sprites in
        // the bundle do not fail the test.
        foreach (var part in parts)
            Assert.True(file.TryFind(mascot + "/" + part, BundleEntryKind.Sprite, out _), $"{mascot}/{part} is missing");
    }

    [Fact]
    public void ADrawingTakesTheKitsPaintsAndTonesFromAnotherFile()
    {
        // The close glyph is drawn in pieces.svg and outlined in the coral tone's edge, which only kit.svg defines.
        var (file, _) = Sheets("commonspriteassets");
        Assert.True(file.TryFind("glyph-close", BundleEntryKind.Sprite, out var e));
        var s = file.Sprite(e);
        Assert.True(file.TryFind(s.Texture, BundleEntryKind.Texture, out var page));
        // The whole page is decoded, but the loops stay within the sprite's rectangle, so that
        // other sprites on the page cannot add to the count.
        using var bitmap = SKBitmap.Decode(file.Data(page).ToArray());
        var edge = 0;
        for (var y = (int)s.Y; y < s.Y + s.Height; y++)
            for (var x = (int)s.X; x < s.X + s.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                // Accepts a range around the edge colour: red 103 to 149, green below 60, blue 15
                // to 61. The alpha limit leaves out the faint pixels where the outline fades into
                // transparency.
                if (c.Alpha > 200 && Math.Abs(c.Red - 0x7E) < 24 && c.Green < 60 && Math.Abs(c.Blue - 0x26) < 24)
                    edge++;
            }
        Assert.True(edge > 50, $"only {edge} pixels in the coral edge colour");
    }

    [Fact]
    public void TheFontIsInterBoldAndCoversOurLanguages()
    {
        var file = Bundles.Open("commonfontassets");
        Assert.True(file.TryFind("Inter-Bold", BundleEntryKind.Font, out var e));
        using var data = SKData.CreateCopy(file.Data(e).Span);
        using var typeface = SKTypeface.FromData(data);
        Assert.NotNull(typeface);
        Assert.Equal("Inter", typeface.FamilyName);
        Assert.True(typeface.FontStyle.Weight >= (int)SKFontStyleWeight.Bold);
        using var font = new SKFont(typeface);
        // Goes through the string one char at a time, so each character added here must fit in a
        // single UTF-16 unit; one above U+FFFF would be split into two halves. The escapes are two
        // no-break spaces and the minus sign.
        foreach (var c in "Aé ж\u00A0\u202F\u2212€₽")
            Assert.True(font.ContainsGlyph(c), $"no glyph for U+{(int)c:X4}");
    }
}
