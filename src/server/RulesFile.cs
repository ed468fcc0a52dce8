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
