/*
 * Picks the player's locale from several sources, the first that answers deciding: the signed-in
 * player's, the language stored on the device, the one Echo carries, then the system language. A
 * subclass supplies the list of locales and the voice rules, and constructing it sets ME.
 */
namespace com.quarnix.domain;

/// <summary>Decides which of the game's locales the player reads texts in, before and after sign-in.</summary>
public abstract class LocaleManager
{
    private const string LocalLanguageKey = "locale";

    public static LocaleManager ME { get; private set; } = null!;

    protected LocaleManager(Locale[] locales)
    {
        // The first entry is the fallback for unknown codes and system languages, so the array
        // must not be empty and its order matters.
        All = locales;
        ME = this;
    }

    public IReadOnlyList<Locale> All { get; }

    public static string Country => Props.ME.AsStringOrEmpty("country");

    public string? LocalLanguage
    {
        get => LocalStore.ME.Get(LocalLanguageKey).AsString;
        set => LocalStore.ME.Set(LocalLanguageKey, value!);
    }

    public bool IsLanguageResolved => Player.ME?.TranslationLocale != null || Echo.ME != null;

    public abstract Locale ResolveVoiceLocale(Locale locale);

    public abstract string ResolveVoiceLocaleCode(Locale? locale);

    public Locale ResolveVoiceLocale() => ResolveVoiceLocale(ResolveLocale(true)!);

    public string ResolveVoiceLocaleCode() => ResolveVoiceLocaleCode(ResolveLocale(true));

    /// <summary>
    /// Null is possible only when defaultToEnUs is false and the search gets as far as a system
    /// language that no locale claims.
    /// </summary>
    public Locale? ResolveLocale(bool defaultToEnUs)
    {
        if (Player.ME?.TranslationLocale is { } translation)
        {
            return translation;
        }
        var local = LocalLanguage;
        if (!string.IsNullOrEmpty(local))
        {
            return ResolveFromCode(local);
        }
        if (Echo.ME != null)
        {
            return ResolveFromCode(Echo.ME.TranslationCode);
        }
        return ResolveFromSystem(defaultToEnUs);
    }

    public Locale ResolveFromCode(string? code) => All.FirstOrDefault(l => l.Code == code) ?? All[0];

    public Locale? ResolveFromSystem(bool defaultToEnUs) => All.FirstOrDefault(l => l.IsSystem) ?? (defaultToEnUs ? All[0] : null);

    /// <summary>
    /// Ignores player and Echo and searches all registered locales instead of All. A stored code
    /// that is not registered gives null, without trying the system language.
    /// </summary>
    public Locale? ResolveStaticLocale()
    {
        var local = LocalLanguage;
        return !string.IsNullOrEmpty(local) ? Locale.Get(local) : Locale.GetFromSystem(App.SystemLanguage);
    }
}
