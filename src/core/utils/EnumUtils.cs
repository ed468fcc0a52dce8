/*
 * Steps through enum members by their index in GetValues, expands masks by that same index, and
 * parses member names. Nothing is cached, so each call fetches the members again.
 */
namespace com.quarnix.core;

/// <summary>Stepping, parsing and bit-mask expansion of enumerations, by member position.</summary>
public static class EnumUtils
{
    /// <summary>The members in ascending order of value compared as unsigned numbers.</summary>
    public static T[] GetValues<T>()
        where T : struct, Enum => Enum.GetValues<T>();

    /// <summary>
    /// The enum needs at least one member, or the index throws.
    /// </summary>
    public static T GetFirst<T>()
        where T : struct, Enum => GetValues<T>()[0];

    public static T GetLast<T>()
        where T : struct, Enum => GetValues<T>()[^1];

    /// <summary>
    /// Stops at the last member instead of wrapping round; a value that is no member gives the
    /// first.
    /// </summary>
    public static T Next<T>(T v)
        where T : struct, Enum
    {
        var values = GetValues<T>();
        var index = Array.IndexOf(values, v);
        return index < 0 ? values[0] : values[Math.Min(index + 1, values.Length - 1)];
    }

    public static T Previous<T>(T v)
        where T : struct, Enum
    {
        var values = GetValues<T>();
        var index = Array.IndexOf(values, v);
        return index < 0 ? values[0] : values[Math.Max(index - 1, 0)];
    }

    /// <summary>The members whose position's bit is set in the value.</summary>
    public static List<T> GetFlags<T>(T v)
        where T : struct, Enum
    {
        var mask = Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture);
        var values = GetValues<T>();
        var flags = new List<T>();
        for (var i = 0; i < values.Length; i++)
        {
            // The bit belongs to the member's index, not to its own value: mask 5 (binary 101)
            // selects the members at positions 0 and 2.
            if ((mask & (1L << (i % 32))) != 0)
            {
                flags.Add(values[i]);
            }
        }

        return flags;
    }

    /// <summary>
    /// Case is ignored, and numeric text is accepted even when no member has that number. A failure
    /// is logged and then rethrown.
    /// </summary>
    public static T Parse<T>(string text)
        where T : struct, Enum
    {
        try
        {
            return Enum.Parse<T>(text, ignoreCase: true);
        }
        catch (Exception e) when (e is ArgumentException or OverflowException)
        {
            Logr.Log("cannot parse value=" + text);
            throw;
        }
    }

    /// <summary>
    /// A failed text is still logged by Parse. The fallback is the zero value, which need not be a
    /// named member.
    /// </summary>
    public static T ParseOrDefault<T>(string text)
        where T : struct, Enum
    {
        try
        {
            return Parse<T>(text);
        }
        catch (Exception e) when (e is ArgumentException or OverflowException)
        {
            return default;
        }
    }
}
