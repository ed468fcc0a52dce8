/*
 * Links countries to their calling codes, built once from CountryTable when the class is first
 * used. The static constructor creates an entry per row that has a code, and each new object files
 * itself in the three collections the lookups read.
 */
namespace com.quarnix.domain;

/// <summary>The international calling code of a country.</summary>
public sealed class MobileLocale
{
    private static readonly Dictionary<Country, MobileLocale> byCountry = [];
    private static readonly Dictionary<int, List<MobileLocale>> byCode = [];
    private static readonly List<MobileLocale> all = [];

    static MobileLocale()
    {
        var rows = CountryTable.Rows.Split('\n').Select(line => line.Split('|')).Where(cells => cells[3].Length > 0).ToList();
        var leaders = rows.Where(cells => CountryTable.CallingCodeLeaders.Contains(cells[0]));
        // Leaders are created first, so they head their code's list: for 7 that puts RU before KZ,
        // although KZ stands earlier in the table.
        foreach (var cells in leaders.Concat(rows.Where(cells => !CountryTable.CallingCodeLeaders.Contains(cells[0]))))
        {
            // The constructor does the registering, so the result can be dropped.
            _ = new MobileLocale(int.Parse(cells[3], System.Globalization.CultureInfo.InvariantCulture), Country.GetByCode(cells[0]));
        }
    }

    public int CountryCode { get; }
    public Country Country { get; }

    public MobileLocale(int countryCode, Country country)
    {
        if (byCountry.ContainsKey(country))
        {
            throw new QuarnixException();
        }
        CountryCode = countryCode;
        Country = country;
        byCountry[country] = this;
        if (!byCode.TryGetValue(countryCode, out var list))
        {
            byCode[countryCode] = list = [];
        }
        list.Add(this);
        all.Add(this);
    }

    public static IReadOnlyList<MobileLocale> All => all;

    /// <summary>
    /// Returns a new list, so callers may change it without touching the registry; an unknown code
    /// gives an empty one.
    /// </summary>
    public static List<MobileLocale> GetLocales(int countryCode) => byCode.TryGetValue(countryCode, out var list) ? [.. list] : [];

    public static MobileLocale? GetLocale(Country country) => byCountry.GetValueOrDefault(country);

    public override string ToString() => "MobileLocale[countryCode=" + CountryCode + "," + Country + "]";
}
