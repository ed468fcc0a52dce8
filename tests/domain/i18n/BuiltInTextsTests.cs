/*
 * Compares the built-in text block of each locale with the English one, which is also what a null
 * locale gets. The locales come from reflection over Locale's public static fields, so a new field
 * is tested without a change here. A key added to one block must be added to the others, and the
 * count of 21 raised.
 */
using System.Reflection;

namespace com.quarnix.domain.tests;

/// <summary>The texts the game shows before the server's dictionary has come.</summary>
public sealed class BuiltInTextsTests
{
    private static readonly Locale[] Locales = typeof(Locale).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(Locale)).Select(f => (Locale)f.GetValue(null)!).ToArray();

    [Fact]
    public void EveryBlockSetsTheTwentyOneKeysOfTheEnglishOneAndOnlyEnglishSpeakersGetEnglish()
    {
        var english = BuiltInTexts.For(null, "Wibbo");
        Assert.Equal(21, english.Count);
        Assert.Equal("Reload", english["reload"]);
        Assert.Equal(english, BuiltInTexts.For(Locale.EN_US, "Wibbo"));
        foreach (var locale in Locales)
        {
            var block = BuiltInTexts.For(locale, "Wibbo");
            // Sorted, because only the set of keys must match, not their order.
            Assert.Equal(english.Keys.Order(StringComparer.Ordinal), block.Keys.Order(StringComparer.Ordinal));
            Assert.All(block, text => Assert.False(string.IsNullOrWhiteSpace(text.Value), locale.Code + " " + text.Key));
            if (locale != Locale.EN_US)
            {
                // One key stands for the block: English texts copied for another locale would fail
                // here.
                Assert.NotEqual(english["tryagain"], block["tryagain"]);
            }
        }
        // The two Spanish and the two Portuguese locales share their language's block.
        Assert.Equal(BuiltInTexts.For(Locale.ES_ES, "Wibbo"), BuiltInTexts.For(Locale.ES_LA, "Wibbo"));
        Assert.Equal(BuiltInTexts.For(Locale.PT_BR, "Wibbo"), BuiltInTexts.For(Locale.PT_PT, "Wibbo"));
        Assert.Contains("Wibbo", english.Values.First(t => t.Contains("mature", StringComparison.Ordinal)), StringComparison.Ordinal);
    }
}
