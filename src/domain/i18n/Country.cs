/*
 * Loads the country table once, in the static constructor, and answers look-ups by code or by
 * English or local name. Each row becomes a registered Country, which the With methods then
 * complete. Names are stored in upper case, so name look-ups ignore case. GetByCode makes
 * placeholders for unknown codes, which stay out of the name map and the list.
 */
namespace com.quarnix.domain;

/// <summary>A country or territory, known by its two-letter code; the phone sign-in lists them.</summary>
public sealed partial class Country
{
    private static readonly Dictionary<string, Country> byCode = [];
    private static readonly List<Country> registered = [];

    public static Dictionary<string, Country> NameToCountry { get; } = [];

    static Country()
    {
        foreach (var line in CountryTable.Rows.Split('\n'))
        {
            var cells = line.Split('|');
            var country = new Country(cells[0], cells[1]);
            // In the third cell "=" means the local name equals the English one, and "-" means
            // none is set, so NameLocal falls back to NameEnglish.
            if (cells[2] == "=")
            {
                country.WithLocalName(cells[1]);
            }
            else if (cells[2] != "-")
            {
                country.WithLocalName(cells[2]);
            }
            foreach (var option in cells[4].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // Any option other than "s" or "i" loses its first two characters, and the rest
                // becomes the flag code.
                _ = option switch
                {
                    "s" => country.WithStates(),
                    "i" => country.WithIgnoreListing(),
                    _ => country.WithFlagCode(option[2..]),
                };
            }
        }
    }

    private string? nameLocal;
    private string? flagCode;

    public string Code { get; }
    public string NameEnglish { get; }
    public bool HasStates { get; private set; }
    public bool IgnoreListing { get; private set; }

    public string NameLocal => nameLocal ?? NameEnglish;
    public string FlagCode => flagCode ?? Code;

    public Country(string code, string englishName) : this(code, englishName, register: true)
    {
    }

    private Country(string code, string englishName, bool register)
    {
        Code = code;
        NameEnglish = englishName;
        if (!register)
        {
            return;
        }
        var upper = englishName.ToUpperInvariant();
        // Codes are compared as given, while GetByCode looks up in upper case, so a code must be
        // registered in upper case to be found.
        if (byCode.ContainsKey(code) || NameToCountry.ContainsKey(upper))
        {
            throw new QuarnixException();
        }
        byCode[code] = this;
        NameToCountry[upper] = this;
        registered.Add(this);
    }

    public static IReadOnlyList<Country> All => registered.Where(c => !c.IgnoreListing).ToList();

    public Country WithLocalName(string name)
    {
        var upper = name.ToUpperInvariant();
        // The country's own entry is allowed, since a local name may equal its English name, as in
        // the "=" rows.
        if (NameToCountry.TryGetValue(upper, out var other) && other != this)
        {
            throw new QuarnixException();
        }
        nameLocal = name;
        NameToCountry[upper] = this;
        return this;
    }

    public Country WithFlagCode(string code)
    {
        flagCode = code;
        return this;
    }

    public Country WithStates()
    {
        HasStates = true;
        return this;
    }

    public Country WithIgnoreListing()
    {
        IgnoreListing = true;
        return this;
    }

    public static Country GetByCode(string? code)
    {
        if (code == null)
        {
            throw new QuarnixException();
        }
        var upper = code.ToUpperInvariant();
        // Takes the region from a locale code: "pt-BR" and "pt_BR" both give "BR".
        if (upper.Length == 5 && upper[2] is '-' or '_')
        {
            upper = upper[3..];
        }
        if (upper.Length != 2)
        {
            throw new QuarnixException("wrong length for country code=|" + upper + "| length=" + upper.Length);
        }
        if (!byCode.TryGetValue(upper, out var country))
        {
            // An unknown code gets a placeholder that later look-ups find again.
            country = new Country(upper, "?", register: false);
            // Registering this code later through the public constructor would throw, as the
            // placeholder now holds it.
            byCode[upper] = country;
        }
        return country;
    }

    public static Country? GetByName(string name) => NameToCountry.GetValueOrDefault(name.ToUpperInvariant());

    public override string ToString() => "Country[" + Code + "," + NameEnglish + "]";
}
