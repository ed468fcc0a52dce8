using System.Text.Json;
using System.Text.RegularExpressions;

namespace com.quarnix.content;

/// <summary>
/// The game's texts, one folder a locale in the text folder (or one file, <c>en.json</c>), each file holding the texts of one
/// part of the game; a key may be written in one file of a locale only. <c>builtin</c> holds the texts built into the app, shown before
/// the server's dictionary arrives; <c>dictionary</c> holds the dictionary texts. English is complete; another locale may
/// leave a text out, but may not add one that English lacks or change its @placeholders@.
/// </summary>
internal sealed partial class Texts
{
    public const string Fallback = "en";
    private static readonly string[] Sections = ["builtin", "dictionary"];

    private Texts(Dictionary<string, Dictionary<string, Dictionary<string, string>>> locales) => Locales = locales;

    /// <summary>Locale, then section, then key to text.</summary>
    public Dictionary<string, Dictionary<string, Dictionary<string, string>>> Locales { get; }

    public bool Has(string key) =>
        Locales[Fallback].Values.Any(section => section.ContainsKey(key));

    [GeneratedRegex("@[A-Za-z0-9_]+@")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The game reads its dictionary from the server: every English dictionary text written here must also be in the
    /// server's texts, or the game would show a missing text. Each translation there must keep the @variables@, sprite
    /// tags, #emoji# codes and markup of its English text, and as many # marks: the game fills and draws those.
    /// </summary>
    public void CheckServed(string serverTexts)
    {
        if (!File.Exists(serverTexts))
            return;
        var served = new Dictionary<string, Dictionary<string, (string Text, string File)>>(StringComparer.Ordinal);
        var parts = Path.Combine(Path.GetDirectoryName(serverTexts)!, "texts");
        foreach (var file in Directory.Exists(parts) ? [serverTexts, .. Directory.GetFiles(parts, "*.json").Order(StringComparer.Ordinal)] : new[] { serverTexts })
        {
            using var stream = File.OpenRead(file);
            var locales = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(stream)
                ?? throw new ContentException("The server's texts are empty: " + file);
            foreach (var (locale, texts) in locales)
            {
                var into = served.TryGetValue(locale, out var m) ? m : served[locale] = new(StringComparer.Ordinal);
                foreach (var (key, text) in texts)
                    into[key.ToLowerInvariant()] = (text, Path.GetFileName(file));
            }
        }
        var english = served.GetValueOrDefault("en_US") ?? [];
        var missing = Locales[Fallback].TryGetValue("dictionary", out var dictionary)
            ? dictionary.Keys.Where(k => !english.ContainsKey(k.ToLowerInvariant())).Order(StringComparer.Ordinal).ToList()
            : [];
        if (missing.Count > 0)
            throw new ContentException("The server's dictionary (src/server/data/texts.json and texts/*.json, en_US) lacks: " + string.Join(", ", missing));
        var broken = served.Where(l => l.Key != "en_US")
            .SelectMany(l => l.Value.Where(t => english.TryGetValue(t.Key, out var e) && Marks(e.Text) != Marks(t.Value.Text))
                .Select(t => $"{t.Key} ({l.Key}, {t.Value.File})"))
            .Order(StringComparer.Ordinal).ToList();
        if (broken.Count > 0)
            throw new ContentException("These translations in the server's dictionary lose or add a variable, sprite tag, emoji code, " +
                "markup tag or # mark of their English text: " + string.Join(", ", broken));
    }

    [GeneratedRegex("@[A-Za-z0-9_]+@|<[^<>]+>|#[A-Za-z0-9_]+#")]
    private static partial Regex Mark();

    // What a translation must keep of its English text, in a stable order; the count of # marks comes last.
    private static string Marks(string text) =>
        string.Join(" ", Mark().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)) + " " + text.Count(c => c == '#');

    public static Texts Load(string folder)
    {
        var locales = new Dictionary<string, Dictionary<string, Dictionary<string, string>>>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            Merge(locales, Path.GetFileNameWithoutExtension(file), file);
        foreach (var sub in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
            foreach (var file in Directory.GetFiles(sub, "*.json").Order(StringComparer.Ordinal))
                Merge(locales, Path.GetFileName(sub), file);
        if (!locales.ContainsKey(Fallback))
            throw new ContentException($"text/{Fallback} is missing.");
        foreach (var (locale, sections) in locales.Where(l => l.Key != Fallback))
        {
            foreach (var (section, texts) in sections)
            {
                foreach (var (key, text) in texts)
                {
                    if (!locales[Fallback][section].TryGetValue(key, out var english))
                        throw new ContentException($"text/{locale}.json: {section} text '{key}' is not in text/{Fallback}.json.");
                    if (!Placeholders(english).SetEquals(Placeholders(text)))
                        throw new ContentException($"text/{locale}.json: {section} text '{key}' has other placeholders than in text/{Fallback}.json.");
                }
            }
        }
        return new Texts(locales);
    }

    private static void Merge(Dictionary<string, Dictionary<string, Dictionary<string, string>>> locales, string locale, string file)
    {
        var read = Read(file);
        if (!locales.TryGetValue(locale, out var sections))
        {
            locales[locale] = read;
            return;
        }
        foreach (var (section, texts) in read)
        {
            var into = sections[section];
            foreach (var (key, text) in texts)
            {
                if (into.Keys.Any(k => string.Equals(k, key, StringComparison.OrdinalIgnoreCase)))
                    throw new ContentException($"{Name(file)}: {section} text '{key}' is written twice in locale '{locale}'.");
                into[key] = text;
            }
        }
    }

    private static string Name(string file) =>
        "text/" + Path.GetFileName(Path.GetDirectoryName(file)) + "/" + Path.GetFileName(file);

    private static HashSet<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value.ToLowerInvariant()).ToHashSet();

    private static Dictionary<string, Dictionary<string, string>> Read(string file)
    {
        var name = "text/" + Path.GetFileName(file);
        Dictionary<string, Dictionary<string, string>>? sections;
        try
        {
            sections = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(file));
        }
        catch (JsonException e)
        {
            throw new ContentException($"{name} is not a map of sections to texts: {e.Message}");
        }
        sections ??= [];
        foreach (var section in sections.Keys.Where(s => !Sections.Contains(s)))
            throw new ContentException($"{name}: unknown section '{section}'; the sections are {string.Join(" and ", Sections)}.");
        foreach (var section in Sections)
        {
            sections.TryAdd(section, []);
            var clash = sections[section].Keys.GroupBy(k => k.ToLowerInvariant()).FirstOrDefault(g => g.Count() > 1);
            if (clash is not null)
                throw new ContentException($"{name}: {section} texts '{string.Join("' and '", clash)}' differ only in case, and keys are matched in lower case.");
        }
        return sections;
    }

    /// <summary>A locale's texts as the bundle carries them.</summary>
    public string Json(string locale) => JsonSerializer.Serialize(Locales[locale]);
}
