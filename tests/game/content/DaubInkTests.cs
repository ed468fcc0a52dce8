/*
 * Measures the contrast between each dauber's marked number colour and the middle of its daub, on
 * the sprite pages in the room's bundle. The theory runs once per palette: it finds each daub's
 * sprite, decodes the page that holds it, and counts the opaque pixels on which the colour reaches
 * the least contrast. Decoded pages are shared between the daubers of one run and disposed when it
 * ends.
 */
using System.IO;
using com.quarnix.wibbo.views;
using SkiaSharp;

namespace com.quarnix.content.tests;

/// <summary>
/// A daubed cell keeps its number over the daub: the number's marked colour must read on the daub's own pixels where
/// the number lies, for every dauber of every room.
/// </summary>
public sealed class DaubInkTests
{
    // Where a two-digit number lies over the daub, as a share of the daub's picture.
    private const float BoxLeft = 0.2f, BoxRight = 0.8f, BoxTop = 0.3f, BoxBottom = 0.7f;
    /// <summary>
    /// A ratio on the WCAG scale, which runs from 1 for equal colours to 21 for black on white.
    /// </summary>
    private const double LeastContrast = 4.5;
    private const double ShareThatMustRead = 0.9;

    public static TheoryData<string, DauberInformation> Palettes => new()
    {
        { "sirispriteassets.m3x1", new DedeDauberInformation() },
        { "monkeyspriteassets.m3x1", new MonkeyDauberInformation() },
        { "batspriteassets.m3x1", new BatDauberInformation() },
        { "pandaspriteassets.m3x1", new PandaDauberInformation() },
    };

    [Theory]
    [MemberData(nameof(Palettes))]
    public void EveryDaubedNumberReadsOnItsDaub(string bundle, DauberInformation palette)
    {
        var file = Bundles.Open(bundle);
        var pages = new Dictionary<string, SKBitmap>(StringComparer.OrdinalIgnoreCase);
        // Weak colours are gathered, so that one run reports them all; a missing sprite or page
        // stops the run at once.
        var faults = new List<string>();
        try
        {
            for (var i = 0; i < palette.DauberNameList.Count; i++)
            {
                var name = palette.DauberNameList[i];
                Assert.True(file.TryFind(name, BundleEntryKind.Sprite, out var e), $"{bundle} has no daub {name}");
                var s = file.Sprite(e);
                if (!pages.TryGetValue(s.Texture, out var page))
                {
                    Assert.True(file.TryFind(s.Texture, BundleEntryKind.Texture, out var texture));
                    pages[s.Texture] = page = SKBitmap.Decode(file.Data(texture).ToArray());
                }
                // The name and the colour are paired by index, so both lists must keep the same
                // order.
                var ink = palette.DauberNumberMarkedColor[i];
                var (read, all) = (0, 0);
                // For a sprite at X 100 and 100 wide, the columns read are 120 to 179.
                for (var y = (int)(s.Y + s.Height * BoxTop); y < s.Y + s.Height * BoxBottom; y++)
                    for (var x = (int)(s.X + s.Width * BoxLeft); x < s.X + s.Width * BoxRight; x++)
                    {
                        var c = page.GetPixel(x, y);
                        // Pixels this transparent count neither for nor against the colour.
                        if (c.Alpha < 200)
                            continue;
                        all++;
                        if (Contrast(ink, (c.Red << 16) | (c.Green << 8) | c.Blue) >= LeastContrast)
                            read++;
                    }
                // Without this an empty box would pass, since 0 read of 0 is not below the share.
                Assert.True(all > 100, $"{name} has no body where its number lies");
                if (read < all * ShareThatMustRead)
                    faults.Add($"{name}: #{ink:X6} reads on {100.0 * read / all:0}% of its daub");
            }
        }
        finally
        {
            foreach (var page in pages.Values)
                page.Dispose();
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    private static double Contrast(int a, int b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so the order of the arguments does not matter, and 0.05
        // keeps the divisor above zero for black.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The shifted values keep their higher bits, which Linear masks off: for 0x112233, the shift
    /// by 8 gives 0x1122 and only 0x22 counts.
    /// </summary>
    private static double Luminance(int rgb) =>
        0.2126 * Linear(rgb >> 16) + 0.7152 * Linear(rgb >> 8) + 0.0722 * Linear(rgb);

    private static double Linear(int channel)
    {
        var c = (channel & 0xFF) / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
