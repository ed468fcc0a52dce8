/*
 * Reads the exported bundles straight from their files, with no stage started, to check the
 * English texts and the font. A test finds its entry by name and kind, then parses its text or
 * builds a typeface from its bytes.
 */
using System.Text;
using System.Text.Json;
using com.quarnix.server.accounts;
using com.quarnix.stage;
using SkiaSharp;

namespace com.quarnix.content.tests;

public sealed class TextTests
{
    [Fact]
    public void EnglishTextsShipWithBothSections()
    {
        var file = Bundles.Open("commonconfigassets");
        Assert.True(file.TryFind("texts/en", BundleEntryKind.Text, out var e));
        var sections = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(file.Text(e));
        Assert.NotNull(sections);
        // Dictionary keys come in no promised order, hence the sort; an extra section fails this
        // just as a missing one does.
        Assert.Equal(["builtin", "dictionary"], sections.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheGamesFontDrawsEveryLetterOfEveryLocalesDictionary()
    {
        var file = Bundles.Open("commonfontassets");
        Assert.True(file.TryFind("Inter-Bold", BundleEntryKind.Font, out var entry));
        using var typeface = SKTypeface.FromData(SKData.CreateCopy(file.Data(entry).ToArray()));
        using var font = new SKFont(typeface);

        // Every locale's server dictionary; the texts built into the app are written in the same alphabets.
        var texts = Rules.LoadBuiltIn().Texts.Values.SelectMany(t => t.Values).ToList();
        // Works on runes, not chars, so a letter stored as two surrogates is looked up once as its
        // whole code point.
        var missing = texts.SelectMany(t => t.EnumerateRunes())
            .Where(r => !Rune.IsWhiteSpace(r) && !Rune.IsControl(r))
            .Distinct()
            .Where(r => !font.ContainsGlyph(r.Value))
            .Select(r => r.ToString())
            .ToList();
        Assert.True(missing.Count == 0, "the game's font lacks " + string.Join(" ", missing));
    }
}
