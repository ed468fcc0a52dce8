/*
 * Turns values into text and text back into numbers under the invariant culture, so neither
 * direction depends on the device's language. ToString picks a format from the runtime type; the
 * parsers refuse null first and let a format or overflow exception reach the caller.
 */
using System.Globalization;

namespace com.quarnix.core;

/// <summary>Texts of stored and sent values, always in the invariant culture.</summary>
public static class ConversionUtils
{
    /// <summary>
    /// Group commas are skipped, not read as decimals: "1,234.5" gives 1234.5 and "1,5" gives 15.
    /// </summary>
    private const NumberStyles RealStyles = NumberStyles.Float | NumberStyles.AllowThousands;

    /// <summary>
    /// G7 and G15 round, so 0.1 + 0.2 is written as 0.3 and may not read back bit for bit.
    /// </summary>
    public static string? ToString(object? value) => value switch
    {
        null => null,
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString("G7", CultureInfo.InvariantCulture),
        double d => d.ToString("G15", CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    public static float ToFloat(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return float.Parse(text, RealStyles, CultureInfo.InvariantCulture);
    }

    public static double ToDouble(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return double.Parse(text, RealStyles, CultureInfo.InvariantCulture);
    }

    public static int ToInt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    public static long ToLong(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }
}
