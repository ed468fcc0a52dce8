/*
 * Keeps one Currency object per code and turns amounts into price text. Currency.Get hands out the
 * registered object or creates it on first use, so equal codes share one instance.
 * CurrencyUtils.Format works out the decimals, lets the player's locale write the digits and
 * passes the result to FormatSignAndValue, which asks the sets and tables in a fixed order and
 * falls back to ResolveSignCode.
 */
namespace com.quarnix.domain;

/// <summary>A currency by its ISO code, registered as codes arrive from the server.</summary>
public sealed class Currency
{
    private static readonly Dictionary<string, Currency> registry = [];

    public string Code { get; }

    private Currency(string code) => Code = code;

    public static Currency Get(string code)
    {
        if (registry.TryGetValue(code, out var currency))
        {
            return currency;
        }
        if (code.Length != 3)
        {
            throw new QuarnixException("bad code=" + code);
        }
        return registry[code] = new Currency(code);
    }

    public static Currency Read(IDataInput input) => Get(input.Read<string>()!);

    public override string ToString() => Code;
}

/// <summary>Writes a price with its currency sign the way shoppers of each currency expect it.</summary>
public static class CurrencyUtils
{
    private static readonly Dictionary<string, string> signs = new()
    {
        ["USD"] = "$", ["ARS"] = "$", ["AUD"] = "$", ["CAD"] = "$", ["CLP"] = "$", ["COP"] = "$", ["HKD"] = "$", ["MXN"] = "$", ["NZD"] = "$",
        ["BRL"] = "R$", ["EUR"] = "€", ["GBP"] = "£", ["JPY"] = "¥", ["CNY"] = "¥",
        ["DKK"] = "kr", ["SEK"] = "kr", ["NOK"] = "kr", ["ISK"] = "kr",
        ["IDR"] = "Rp", ["BOB"] = "$b", ["MYR"] = "RM", ["ILS"] = "₪", ["ZAR"] = "R", ["HUF"] = "Ft", ["CHF"] = "CHF",
        ["TWD"] = "NT$", ["CRC"] = "₡", ["RON"] = "Lei", ["CZK"] = "Kč", ["UYU"] = "$U", ["PHP"] = "₱", ["RUB"] = "руб",
        ["VEF"] = "Bs", ["VND"] = "₫", ["PEN"] = "S/.", ["THB"] = "฿", ["PLN"] = "zł",
    };

    private static readonly HashSet<string> signAfter = ["ILS", "HUF", "SEK", "CZK", "EUR", "PLN"];
    private static readonly HashSet<string> codeBefore = ["QAR", "LBP", "OMR"];

    private static readonly Dictionary<string, string> prefixes = new()
    {
        ["BOB"] = "Bs", ["SAR"] = "SA", ["NIO"] = "C$", ["DZD"] = "DA", ["SGD"] = "$", ["HKD"] = "HK$", ["HNL"] = "L", ["NGN"] = "₦",
        ["BDT"] = "৳", ["PKR"] = "Rs", ["EGP"] = "E£", ["KRW"] = "₩", ["KES"] = "K", ["GTQ"] = "Q", ["INR"] = "₹ ", ["TRY"] = "₺", ["PEN"] = "S/",
    };

    private static readonly Dictionary<string, string> suffixes = new()
    {
        ["DKK"] = " kr.", ["MAD"] = " MAD", ["RON"] = " RON", ["RUB"] = " ₽", ["UAH"] = " грн.", ["PYG"] = " ₲", ["BGN"] = " лв.", ["KZT"] = " ₸",
    };

    public static string Format(float value, int offset, Currency currency)
    {
        // The offset is read as a power of ten whose exponent is the number of decimals: 100 gives
        // 2, 1 gives 0. Rounding before the cast keeps a logarithm that lands just under a whole
        // number from being cut to the one below.
        var decimals = (int)Math.Round(Math.Log10(offset), MidpointRounding.ToEven);
        var text = (Player.ME?.TranslationLocale ?? Locale.EN_US).FormatNumber(value, decimals);
        return FormatSignAndValue(currency.Code, text);
    }

    /// <summary>
    /// The first table that knows the code decides, so the order matters for codes listed twice:
    /// HKD with "5" gives "HK$5" from prefixes, although signs has "$" for it. EUR gives "5 €", QAR
    /// "QAR 5" and DKK "5 kr.", while a null code leaves the bare value.
    /// </summary>
    public static string FormatSignAndValue(string? code, string value)
    {
        if (code == null)
        {
            return value;
        }
        if (signAfter.Contains(code))
        {
            return value + " " + ResolveSignCode(code);
        }
        if (codeBefore.Contains(code))
        {
            return code + " " + value;
        }
        if (prefixes.TryGetValue(code, out var prefix))
        {
            return prefix + value;
        }
        return suffixes.TryGetValue(code, out var suffix) ? value + suffix : ResolveSignCode(code) + value;
    }

    /// <summary>
    /// Reads signs alone, so PEN is "S/." here but "S/" in a formatted price; an unlisted code
    /// comes back as itself.
    /// </summary>
    public static string? ResolveSignCode(string? code) => code == null ? null : signs.GetValueOrDefault(code, code);
}
