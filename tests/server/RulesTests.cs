/*
 * Checks the game's data files: that the shipped ones load, that a wrong value stops loading with
 * a message naming it, and how texts are merged and looked up by locale. Rules.Load receives a
 * function that opens a file by name, so a test can hand it the embedded files with one text
 * changed or an extra part added. Shipped reads an embedded file and LoadWith changes one of them;
 * RoomTests uses LoadWith as well, to play rounds under altered rules.
 */
using System.Reflection;
using System.Text;
using com.quarnix.server.accounts;

namespace com.quarnix.server.tests;

public class RulesTests
{
    /// <summary>
    /// The name must be that of an embedded resource; for another one the stream is null and the
    /// StreamReader constructor throws.
    /// </summary>
    static string Shipped(string name)
    {
        using var stream = typeof(Rules).Assembly.GetManifestResourceStream("data/" + name)!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Only the named file goes through change. A change that replaces text it does not find yields
    /// the shipped rules without any sign of it, so callers have to check that themselves where it
    /// matters.
    /// </summary>
    internal static Rules LoadWith(string name, Func<string, string> change) =>
        Rules.Load(file => new MemoryStream(Encoding.UTF8.GetBytes(file == name ? change(Shipped(file)) : Shipped(file))));

    [Fact]
    public void The_shipped_rules_load_with_lower_case_text_keys()
    {
        var rules = Rules.LoadBuiltIn();
        Assert.All(rules.Texts.Values.SelectMany(t => t.Keys), k => Assert.Equal(k.ToLowerInvariant(), k));
        Assert.Contains(rules.Dictionary("pt_BR"), e => e.Key == "dede_help");
    }

    /// <summary>
    /// Each row gives the file, the shipped text, its faulty replacement and a word the error must
    /// contain. An unknown setting is an error too, not something to skip, and the last row
    /// misspells a variable in one translation only, which must be reported with its locale.
    /// </summary>
    public static TheoryData<string, string, string, string> Broken => new()
    {
        { "rooms.json", "\"prizeCount\": 12", "\"prizeCount\": 5", "prizeCount" },
        { "accounts.json", "\"currency\": \"USD\"", "\"currency\": \"US\"", "currency" },
        { "properties.json", "\"BGsGolden\": \"1\"", "\"BGsGolden\": \"0\"", "BGsGolden" },
        { "texts.json", "\"lguest\": \"Guest\"", "\"lguest\": \"Guest #ff0000 #00ff00\"", "colour" },
        { "accounts.json", "\"remoteLog\": false", "\"remoteLog\": false, \"unknownSetting\": 1", "unknownSetting" },
        { "properties.json", "\"IntervalPreFirstDraw\": \"5000\"", "\"IntervalPreFirstDraw\": \"5 s\"", "IntervalPreFirstDraw" },
        { "properties.json", "\"monkey.players.max\": \"100\"", "\"monkey.players.max\": \"10\"", "monkey.players.max" },
        { "texts.json", "\"bottom\": \"últimos @percentile@%\"", "\"bottom\": \"últimos @percentil@%\"", "text bottom (pt_BR) must keep the variables" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Wrong_rules_stop_the_start_naming_the_fault(string file, string from, string to, string named)
    {
        var error = Assert.Throws<InvalidDataException>(() => LoadWith(file, text =>
        {
            // If the shipped file no longer holds the text, Replace would change nothing. This
            // check then fails with an exception of another type than the expected one, so the row
            // cannot pass by accident.
            Assert.Contains(from, text);
            return text.Replace(from, to, StringComparison.Ordinal);
        }));
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Loads an additional text file beside the shipped ones, first with new keys and then with a
    /// key that already exists.
    /// </summary>
    [Fact]
    public void Dictionary_parts_add_their_texts_and_a_key_written_twice_stops_the_start()
    {
        static Stream? Open(string file, string part) =>
            new MemoryStream(Encoding.UTF8.GetBytes(file == "texts/extra.json" ? part : Shipped(file)));

        // The part writes "Extra_Word" and is read back as "extra_word": keys are lowered while
        // loading.
        var rules = Rules.Load(f => Open(f, "{ \"en_US\": { \"Extra_Word\": \"Extra\" }, \"pt_BR\": { \"extra_word\": \"Extra!\" } }"), ["texts/extra.json"]);
        Assert.Equal("Extra", rules.Texts["en_US"]["extra_word"]);
        Assert.Contains(rules.Dictionary("pt_BR"), e => e.Key == "extra_word" && e.Value == "Extra!");

        // Lowered, "LGuest" equals the shipped "lguest". The part must not quietly replace it, and
        // the error names both the key and the file that repeats it.
        var error = Assert.Throws<InvalidDataException>(() =>
            Rules.Load(f => Open(f, "{ \"en_US\": { \"LGuest\": \"Visitor\" } }"), ["texts/extra.json"]));
        Assert.Contains("lguest", error.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("texts/extra.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_locale_has_every_English_text_of_its_own_or_of_its_base_locale()
    {
        var rules = Rules.LoadBuiltIn();
        var english = rules.Texts["en_US"];
        // The raw Texts are searched rather than Dictionary, because Dictionary fills gaps with
        // English and would hide every missing translation. A text found in the base locale counts
        // as present.
        var missing = rules.Accounts.Locales.Where(l => l != "en_US")
            .SelectMany(l => english.Keys
                .Where(k => !Has(rules, l, k) && !(Rules.BaseLocales.TryGetValue(l, out var b) && Has(rules, b, k)))
                .Select(k => l + ":" + k))
            .ToList();
        // At most 40 gaps are listed, but the number before them counts them all.
        Assert.True(missing.Count == 0, $"{missing.Count} texts are not translated: {string.Join(", ", missing.Take(40))}");

        // A locale without any texts counts as lacking the key instead of throwing.
        static bool Has(Rules rules, string locale, string key) => rules.Texts.TryGetValue(locale, out var t) && t.ContainsKey(key);
    }

    [Fact]
    public void A_locale_reads_its_base_locale_where_it_has_no_text_and_English_where_neither_has()
    {
        // Each key exists one step less far down: x_one in all three locales, x_two without es_LA,
        // x_three in English alone. Reading es_LA therefore gives "Uno!", then "Dos" from es_ES,
        // then "Three" from en_US.
        const string Part = """
            { "en_US": { "x_one": "One", "x_two": "Two", "x_three": "Three" },
              "es_ES": { "x_one": "Uno", "x_two": "Dos" },
              "es_LA": { "x_one": "Uno!" } }
            """;
        var rules = Rules.Load(f => new MemoryStream(Encoding.UTF8.GetBytes(f == "texts/x.json" ? Part : Shipped(f))), ["texts/x.json"]);
        var latin = rules.Dictionary("es_LA").ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal(("Uno!", "Dos", "Three"), (latin["x_one"], latin["x_two"], latin["x_three"]));
        // The text of es_LA must not leak back into its base locale. For fi_FI, which has none of
        // these texts, English answers.
        Assert.Equal("Uno", rules.Dictionary("es_ES").Single(p => p.Key == "x_one").Value);
        Assert.Equal("One", rules.Dictionary("fi_FI").Single(p => p.Key == "x_one").Value);
    }
}
