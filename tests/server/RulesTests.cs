using System.Reflection;
using System.Text;
using com.quarnix.server.accounts;

namespace com.quarnix.server.tests;

public class RulesTests
{
    static string Shipped(string name)
    {
        using var stream = typeof(Rules).Assembly.GetManifestResourceStream("data/" + name)!;
        return new StreamReader(stream).ReadToEnd();
    }

    internal static Rules LoadWith(string name, Func<string, string> change) =>
        Rules.Load(file => new MemoryStream(Encoding.UTF8.GetBytes(file == name ? change(Shipped(file)) : Shipped(file))));

    [Fact]
    public void The_shipped_rules_load_with_lower_case_text_keys()
    {
        var rules = Rules.LoadBuiltIn();
        Assert.All(rules.Texts.Values.SelectMany(t => t.Keys), k => Assert.Equal(k.ToLowerInvariant(), k));
        Assert.Contains(rules.Dictionary("pt_BR"), e => e.Key == "dede_help");
    }

    public static TheoryData<string, string, string, string> Broken => new()
    {
        { "rooms.json", "\"prizeCount\": 12", "\"prizeCount\": 5", "prizeCount" },
        { "accounts.json", "\"currency\": \"USD\"", "\"currency\": \"US\"", "currency" },
        { "properties.json", "\"BGsGolden\": \"1\"", "\"BGsGolden\": \"0\"", "BGsGolden" },
        { "texts.json", "\"lguest\": \"Guest\"", "\"lguest\": \"Guest #ff0000 #00ff00\"", "colour" },
        { "accounts.json", "\"remoteLog\": false", "\"remoteLog\": false, \"unknownSetting\": 1", "unknownSetting" },
        { "properties.json", "\"IntervalPreFirstDraw\": \"5000\"", "\"IntervalPreFirstDraw\": \"5 s\"", "IntervalPreFirstDraw" },
        { "properties.json", "\"monkey.players.max\": \"100\"", "\"monkey.players.max\": \"10\"", "monkey.players.max" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Wrong_rules_stop_the_start_naming_the_fault(string file, string from, string to, string named)
    {
        var error = Assert.Throws<InvalidDataException>(() => LoadWith(file, text =>
        {
            Assert.Contains(from, text);
            return text.Replace(from, to, StringComparison.Ordinal);
        }));
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }
}
