using System.Globalization;
using System.Text.RegularExpressions;

namespace com.quarnix.domain;

/// <summary>One of the languages the game is offered in, with the culture that formats its numbers and dates.</summary>
public sealed class Locale
{
    private static readonly Dictionary<string, Locale> hash = [];
    private static readonly List<Locale> ordered = [];
    public static readonly string[] DATE_SEPARATORS = [".", "-", "/"];

    public static readonly Locale EN_US = new("en_US", "en-US", "English", SystemLanguage.English);
    public static readonly Locale PT_BR = new Locale("pt_BR", "pt-BR", "Português Brasil", SystemLanguage.Portuguese).SetNumberSeparator(".");
    public static readonly Locale PT_PT = new Locale("pt_PT", "pt-PT", "Português Portugal").SetNumberSeparator(".");
    public static readonly Locale ES_LA = new("es_LA", "es-MX", "Español Américas", SystemLanguage.Spanish);
    public static readonly Locale ES_ES = new("es_ES", "es-ES", "Español España", SystemLanguage.Basque, SystemLanguage.Catalan);
    public static readonly Locale FR_FR = new("fr_FR", "fr-FR", "Français", SystemLanguage.French);
    public static readonly Locale IT_IT = new("it_IT", "it-IT", "Italiano", SystemLanguage.Italian);
    public static readonly Locale DE_DE = new("de_DE", "de-DE", "Deutsch", SystemLanguage.German);
    public static readonly Locale TR_TR = new("tr_TR", "tr-TR", "Türkçe", SystemLanguage.Turkish);
    public static readonly Locale PL_PL = new("pl_PL", "pl-PL", "Polski", SystemLanguage.Polish);
    public static readonly Locale RO_RO = new("ro_RO", "ro-RO", "Română", SystemLanguage.Romanian);
    public static readonly Locale BG_BG = new("bg_BG", "bg-BG", "Български", SystemLanguage.Bulgarian);
    public static readonly Locale NL_NL = new("nl_NL", "nl-NL", "Nederlands", SystemLanguage.Dutch);
    public static readonly Locale DA_DK = new("da_DK", "da-DK", "Dansk", SystemLanguage.Danish);
    public static readonly Locale SV_SE = new("sv_SE", "sv-SE", "Svenska", SystemLanguage.Swedish);
    public static readonly Locale NB_NO = new("nb_NO", "nb-NO", "Norsk", SystemLanguage.Norwegian);
    public static readonly Locale FI_FI = new("fi_FI", "fi-FI", "Suomi", SystemLanguage.Finnish);
    // The Filipino texts are offered to Thai devices; the server relies on this pairing.
    public static readonly Locale TL_PH = new("tl_PH", "en-PH", "Filipino", SystemLanguage.Thai);
    public static readonly Locale RU_RU = new("ru_RU", "ru-RU", "Русский", SystemLanguage.Russian);

    private readonly SystemLanguage[] systemLanguages;

    public string Code { get; }
    public string Name { get; }
    public string CultureName { get; }
    public CultureInfo CultureInfo { get; }

    public Locale(string code, string cultureName, string name, params SystemLanguage[] systemLanguages)
    {
        if (hash.ContainsKey(code))
        {
            throw new InvalidOperationException("duplicated code " + code);
        }
        Code = code;
        Name = name;
        CultureName = cultureName;
        this.systemLanguages = systemLanguages;
        // A writable copy, so that the group separator can be set.
        CultureInfo = (CultureInfo)CultureInfo.GetCultureInfo(cultureName).Clone();
        hash[code] = this;
        ordered.Add(this);
    }

    public static IReadOnlyList<Locale> Registered => ordered;

    public string Language => Code[..2];

    public bool IsSystem => systemLanguages.Contains(App.SystemLanguage);

    /// <summary>The dictionary's word for a counted thing ("days", "points") as it stands after a number: lower case, but
    /// German writes its nouns with a capital wherever they stand.</summary>
    public string CountedWord(string word) => Language == "de" ? word : word.ToLowerInvariant();

    /// <summary>
    /// The form a counted word takes after a whole number, by the language's own rule: <see cref="Plural.One"/> for the
    /// numbers that take the singular (1; also 0 in French and Brazilian Portuguese; 21, 31, 101... in Russian),
    /// <see cref="Plural.Few"/> for Romanian's 0 and numbers ending in 01 to 19 other than 1, and <see cref="Plural.Other"/>
    /// for the rest.
    /// </summary>
    public Plural PluralOf(long count)
    {
        var n = Math.Abs(count);
        return Language switch
        {
            "fr" => n <= 1 ? Plural.One : Plural.Other,
            "pt" when Code == "pt_BR" => n <= 1 ? Plural.One : Plural.Other,
            "ru" => n % 10 == 1 && n % 100 != 11 ? Plural.One : Plural.Other,
            "ro" => n == 1 ? Plural.One : n == 0 || n % 100 is >= 1 and <= 19 ? Plural.Few : Plural.Other,
            _ => n == 1 ? Plural.One : Plural.Other,
        };
    }

    /// <summary>
    /// A number and the word it counts, as the language puts them: "20 days"; Romanian puts "de" between a number from 20
    /// on (unless its last two digits are 01 to 19) and its word: "20 de zile", "101 zile".
    /// </summary>
    public string Counted(long count, string number, string word) =>
        Language == "ro" && PluralOf(count) == Plural.Other ? number + " de " + word : number + " " + word;

    public static Locale? Get(string? code) => code != null && hash.TryGetValue(code, out var locale) ? locale : null;

    public static Locale? GetFromSystem(SystemLanguage language) => ordered.FirstOrDefault(l => l.systemLanguages.Contains(language));

    public static Locale? Read(IDataInput input) => Get(input.Read<string>());

    public void Write(IDataOutput output) => output.Write(Code);

    public Locale SetNumberSeparator(string separator)
    {
        CultureInfo.NumberFormat.NumberGroupSeparator = separator;
        return this;
    }

    public string FormatCurrency(double value) => value.ToString("C", CultureInfo);

    public string FormatNumber(double value, int decimals) =>
        value.ToString(decimals < 0 ? "N0" : "N" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo);

    public string FormatPercent(int decimals, double percentValue) =>
        (percentValue / 100).ToString("P" + Math.Max(0, decimals).ToString(CultureInfo.InvariantCulture), CultureInfo);

    public string FormatDate(DateTime date) => date.ToString("d", CultureInfo);

    public string FormatTime(DateTime date) => date.ToString("t", CultureInfo);

    public string FormatDayMonth(DateTime date) => date.ToString(DayMonthPattern(CultureInfo.DateTimeFormat.ShortDatePattern), CultureInfo);

    internal static string DayMonthPattern(string pattern)
    {
        var separator = DATE_SEPARATORS.FirstOrDefault(pattern.Contains) ?? "";
        pattern = RemoveFirst(pattern, separator + "y");
        pattern = RemoveFirst(pattern, "y" + separator);
        pattern = pattern.Replace("y", "", StringComparison.Ordinal);
        pattern = Regex.Replace(pattern, "d+", "dd");
        return Regex.Replace(pattern, "M+", "MM");
    }

    private static string RemoveFirst(string text, string part)
    {
        var at = text.IndexOf(part, StringComparison.Ordinal);
        return at < 0 ? text : text.Remove(at, part.Length);
    }

    public float ParseToFloat(string text, NumberStyles style) => float.Parse(text, style, CultureInfo);

    public int ParseToInt(string text, NumberStyles style) => int.Parse(text, style, CultureInfo);

    public override string ToString() => "Locale[" + Code + "]";
}

/// <summary>The forms of a counted word that the game's texts tell apart.</summary>
public enum Plural { One, Few, Other }

