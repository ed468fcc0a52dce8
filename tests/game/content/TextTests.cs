using System.Text;
using System.Text.Json;
using com.quarnix.server.accounts;
using com.quarnix.stage;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.shell;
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
        Assert.Equal(["builtin", "dictionary"], sections.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheGamesFontDrawsEveryLetterOfEveryLocalesTexts()
    {
        var file = Bundles.Open("commonfontassets");
        Assert.True(file.TryFind("Inter-Bold", BundleEntryKind.Font, out var entry));
        using var typeface = SKTypeface.FromData(SKData.CreateCopy(file.Data(entry).ToArray()));
        using var font = new SKFont(typeface);

        // The server's dictionary in every locale, and the texts built into the app for every static locale.
        var texts = Rules.LoadBuiltIn().Texts.Values.SelectMany(t => t.Values).ToList();
        StageHost.Start();
        using (new StoreKey())
        {
            var stored = LocaleManager.ME.LocalLanguage;
            try
            {
                foreach (var locale in WibboLocaleManager.ME.All)
                {
                    LocaleManager.ME.LocalLanguage = locale.Code;
                    WibboStaticDictio.ME.Initiate();
                    texts.AddRange(WibboStaticDictio.ME.Keys.Values);
                }
            }
            finally
            {
                // Later tests read the built-in texts of the device's language.
                LocaleManager.ME.LocalLanguage = stored ?? "";
                WibboStaticDictio.ME.Initiate();
            }
        }
        var missing = texts.SelectMany(t => t.EnumerateRunes())
            .Where(r => !Rune.IsWhiteSpace(r) && !Rune.IsControl(r))
            .Distinct()
            .Where(r => !font.ContainsGlyph(r.Value))
            .Select(r => r.ToString())
            .ToList();
        Assert.True(missing.Count == 0, "the game's font lacks " + string.Join(" ", missing));
    }
}
