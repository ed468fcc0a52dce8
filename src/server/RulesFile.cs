using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace com.quarnix.server;

/// <summary>
/// The server's rules files: JSON with comments allowed, member names in any case, and no member the records do not know,
/// so that a misspelt rule is an error at start and not a silent default.
/// </summary>
internal static class RulesFile
{
    static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>A rules file shipped inside the server; none when it is missing.</summary>
    public static Stream? OpenBuiltIn(string name) => Assembly.GetExecutingAssembly().GetManifestResourceStream("data/" + name);

    /// <summary>The names of the rules files shipped in a folder of the server's data, in order.</summary>
    public static IReadOnlyList<string> BuiltInNames(string folder) =>
        [.. Assembly.GetExecutingAssembly().GetManifestResourceNames()
            .Where(n => n.StartsWith("data/" + folder + "/", StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Select(n => n["data/".Length..])
            .Order(StringComparer.Ordinal)];

    /// <summary>Reads a rules file and runs its own checks, naming the file (or <paramref name="wrong"/>) in every error.</summary>
    public static T ReadChecked<T>(Stream? stream, string name, string? wrong = null) where T : ICheckedRules =>
        Checked(Read<T>(stream, name), wrong ?? "rules file " + name);

    /// <summary>Runs the rules' own checks and throws once with every problem found, after <paramref name="wrong"/>.</summary>
    public static T Checked<T>(T rules, string wrong) where T : ICheckedRules
    {
        var problems = new RuleProblems();
        rules.Validate(problems);
        problems.ThrowIfAny(wrong);
        return rules;
    }

    /// <summary>Reads a rules file, naming the file in every error; the stream is closed afterwards.</summary>
    public static T Read<T>(Stream? stream, string name)
    {
        using var open = stream ?? throw new InvalidDataException("missing rules file " + name);
        try
        {
            return JsonSerializer.Deserialize<T>(open, Json) ?? throw new InvalidDataException("empty rules file " + name);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("rules file " + name + ": " + e.Message, e);
        }
    }
}

/// <summary>Rules that check themselves once read: every problem is noted, and all are told at once.</summary>
internal interface ICheckedRules
{
    void Validate(RuleProblems problems);
}

/// <summary>The problems a rules check found.</summary>
internal sealed class RuleProblems
{
    private readonly List<string> found = [];

    public void Check(bool ok, string problem)
    {
        if (!ok) found.Add(problem);
    }

    public void ThrowIfAny(string wrong)
    {
        if (found.Count > 0) throw new InvalidDataException(wrong + ": " + string.Join("; ", found));
    }
}
