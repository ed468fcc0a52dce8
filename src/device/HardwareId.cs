using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace com.quarnix.device;

/// <summary>
/// The device's unique identifier: random, made at the first start and kept in the data folder. The server knows a
/// guest by it alone, so a copy with a check of its own is kept in the preferences as well: a damaged id file is set
/// aside and the copy put back, and an id that is well formed but no longer the copy's is taken for damage too.
/// </summary>
public static class HardwareId
{
    public const string FileName = "device-id";

    /// <summary>The preferences key of the id's copy: the id, a dash, and the first eight hex digits of its SHA-256.</summary>
    public const string CopyKey = "deviceId";

    const string PrefsName = "prefs.json";

    /// <summary>
    /// The kept id, else a new one. What went wrong with the kept files is told to <paramref name="report"/>, one
    /// sentence each, for the log (which is not open yet when the id is read).
    /// </summary>
    public static string LoadOrCreate(string dataFolder, Action<string>? report = null)
    {
        var path = Path.Combine(dataFolder, FileName);
        var prefsPath = Path.Combine(dataFolder, PrefsName);
        var prefs = ReadPrefs(prefsPath);
        var copy = prefs?.GetValueOrDefault(CopyKey) is { } stored ? FromCopy(stored) : null;
        if (prefs?.ContainsKey(CopyKey) == true && copy is null)
        {
            report?.Invoke("The copy of the device id in the preferences is damaged; it is written afresh");
        }

        var (kept, problem) = ReadFile(path);
        string id;
        if (kept is not null && (copy is null || copy == kept))
        {
            id = kept;
        }
        else
        {
            problem ??= kept is not null ? "it differs from the copy kept in the preferences" : null;
            id = copy ?? Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            if (problem is not null)
            {
                var aside = SetAside(path);
                report?.Invoke("The device id could not be read (" + problem + ") and was set aside as " + aside + "; " +
                    (copy is not null ? "the copy kept in the preferences was put back" : "no copy of it was kept, so this device plays as a new guest"));
            }
            else if (copy is not null)
            {
                report?.Invoke("The device id file was missing; the copy kept in the preferences was put back");
            }
            SafeFile.WriteAllText(path, id);
        }

        if (prefs is not null && copy != id)
        {
            prefs[CopyKey] = ToCopy(id);
            TryWritePrefs(prefsPath, prefs, report);
        }
        return id;
    }

    static (string? Id, string? Problem) ReadFile(string path)
    {
        if (!File.Exists(path)) return (null, Directory.Exists(path) ? "it is a folder" : null);
        try
        {
            var text = File.ReadAllText(path).Trim();
            return IsWellFormed(text) ? (text, null) : (null, "it is not 32 lower-case hex digits");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }

    /// <summary>Renames the file with ".damaged", or ".2.damaged" and on when that is taken: an id set aside is never written over.</summary>
    static string SetAside(string path)
    {
        try
        {
            for (var n = 1; ; n++)
            {
                var aside = path + (n == 1 ? "" : "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ".damaged";
                if (Path.Exists(aside)) continue;
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                return aside;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "(could not be moved: " + e.Message + ")";
        }
    }

    static bool IsWellFormed(string id) => id.Length == 32 && id.All(char.IsAsciiHexDigitLower);

    static string Check(string id) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(id)))[..8];

    internal static string ToCopy(string id) => id + "-" + Check(id);

    static string? FromCopy(string copy) =>
        copy.Length == 41 && copy[32] == '-' && copy[..32] is var id && IsWellFormed(id) && copy[33..] == Check(id) ? id : null;

    /// <summary>
    /// The preferences as a map of texts, an empty one when there is no file yet, or null when the file is not such a
    /// map: that one the game sets aside itself when it starts, and nothing is written into it here.
    /// </summary>
    static SortedDictionary<string, string>? ReadPrefs(string file)
    {
        var map = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(file)) return Directory.Exists(file) ? null : map;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) return null;
                map[p.Name] = p.Value.GetString() ?? "";
            }
            return map;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Written as the game writes its preferences: indented, keys in order, through a temporary file.</summary>
    static void TryWritePrefs(string file, SortedDictionary<string, string> map, Action<string>? report)
    {
        var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in map) w.WriteString(k, v);
            w.WriteEndObject();
        }
        try
        {
            SafeFile.WriteAllBytes(file, stream.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report?.Invoke("The copy of the device id could not be kept in the preferences: " + e.Message);
        }
    }
}
