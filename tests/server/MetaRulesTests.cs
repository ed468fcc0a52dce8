/*
 * Changes one value at a time in the shipped meta.json and checks that MetaRules.Load refuses the
 * result with a message naming the fault. Broken lists the text to find, its replacement and a
 * word expected in the error.
 */
using System.Text;
using com.quarnix.server.services;

namespace com.quarnix.server.tests;

public class MetaRulesTests
{
    static string Shipped()
    {
        using var stream = typeof(MetaRules).Assembly.GetManifestResourceStream("data/meta.json")!;
        return new StreamReader(stream).ReadToEnd();
    }

    public static TheoryData<string, string, string> Broken => new()
    {
        { "\"prize\": { \"action\": 1002, \"credits\": 50 }", "\"prize\": { \"action\": 1002, \"credits\": 50, \"tickets\": 5 }", "one kind" },
        { "\"jackpotTarget\": 6000", "\"jackpotTarget\": 3000", "jackpot" },
        { "\"maxPercentile\": 100", "\"maxPercentile\": 99", "percentile 100" },
        { "\"bottomPoints\": 1200", "\"bottomPoints\": 3000", "best first" },
        { "\"vpoints\": 1,", "\"vpoints\": 0,", "vpoints" },
        { "\"adCooldownMinutes\": 2", "\"adCooldownMinutes\": 2, \"unknown\": 1", "unknown" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Wrong_meta_rules_stop_the_start_naming_the_fault(string from, string to, string named)
    {
        Assert.NotNull(MetaRules.LoadBuiltIn());
        var text = Shipped();
        // Fails when the shipped file no longer holds the exact text, spaces included; without it
        // Replace would change nothing and the cause would be hard to see.
        Assert.Contains(from, text);
        var changed = new MemoryStream(Encoding.UTF8.GetBytes(text.Replace(from, to, StringComparison.Ordinal)));
        var error = Assert.Throws<InvalidDataException>(() => MetaRules.Load(changed));
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }
}
