/*
 * Builds a sorted text table of culture name, specific culture and English name, logs it and
 * returns it.
 */
using System.Globalization;

namespace com.quarnix.core;

/// <summary>A diagnostic table of the cultures the platform knows.</summary>
public static class CultureUtils
{
    public static string PrintAllCultures()
    {
        var lines = CultureInfo.GetCultures(CultureTypes.AllCultures)
            .Select(culture => string.Format(CultureInfo.InvariantCulture, "{0,-18}{1,-18}{2}", culture.Name, SpecificName(culture), culture.EnglishName))
            .Order(StringComparer.Ordinal)
            .ToList();
        // Both inserts come after the sort, which would otherwise move them, and in reverse: the
        // rule goes in first and the title then pushes it down.
        lines.Insert(0, new string('-', 72));
        lines.Insert(0, "CULTURE           SPEC.CULTURE      ENGLISH NAME");
        var table = string.Join("\n", lines);
        Logr.Log(table);
        return table;
    }

    private static string SpecificName(CultureInfo culture)
    {
        // A culture without a specific form throws here; catching it per culture keeps the rest of
        // the table.
        try
        {
            return CultureInfo.CreateSpecificCulture(culture.Name).Name;
        }
        catch (CultureNotFoundException)
        {
            return "(none)";
        }
    }
}
