/*
 * Holds the app's own texts by exact key, with no change of case; constructing a subclass sets ME,
 * and Initiate then loads the texts for the static locale, which needs LocaleManager.ME to exist.
 */
namespace com.quarnix.domain;

/// <summary>The texts built into the app, shown before the server's dictionary has arrived.</summary>
public abstract class StaticDictio
{
    private const string Marker = "A0?";

    public static StaticDictio ME { get; private set; } = null!;

    protected StaticDictio() => ME = this;

    public Dictionary<string, string> Keys { get; } = [];

    public abstract string AppName { get; }

    public virtual void Initiate()
    {
        foreach (var (key, text) in BuiltInTexts.For(LocaleManager.ME.ResolveStaticLocale(), AppName))
        {
            Keys[key] = text;
        }
    }

    /// <summary>
    /// Replaces a built-in text when called after Initiate; called before, a built-in text with the
    /// same key overwrites it.
    /// </summary>
    public void AddOrUpdateKey(string key, string value) => Keys[key] = value;

    public string Get(string key)
    {
        if (Keys.TryGetValue(key, out var text))
        {
            return text;
        }
        Logr.Log("missing key= " + key);
        Logr.LogError("missing StaticDictio key");
        return Marker;
    }

    public string GetUpper(string key) => Get(key).ToUpperInvariant();
}
