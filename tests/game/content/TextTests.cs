using System.Text.Json;
using com.quarnix.stage;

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
}
