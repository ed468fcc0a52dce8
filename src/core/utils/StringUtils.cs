/*
 * Checks, cuts and joins strings in methods that keep no state, so calls need no set order. Null
 * is treated in two ways: ContainsWhiteSpace, EnsureEndsWith and the Require methods throw on it,
 * while Truncate, GetLength and the slash helpers accept it as text. EnsureEndsWith and
 * CaselessEquals ignore case by the invariant culture, so their answers do not change with the
 * user's language.
 */
using System.Globalization;
using System.IO;
using System.Text;

namespace com.quarnix.core;

/// <summary>Small text helpers with argument checks that name the parameter.</summary>
public static class StringUtils
{
    public const string CARRIAGE_RETURN_LINE_FEED = "\r\n";
    public const string EMPTY = "";
    public const char CARRIAGE_RETURN = '\r';
    public const char LINE_FEED = '\n';
    public const char TAB = '\t';

    private const string DefaultSuffix = "...";

    public static bool ContainsWhiteSpace(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        return s.Any(char.IsWhiteSpace);
    }

    public static string EnsureEndsWith(string target, string value)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(value);
        // The second test looks past trailing white space, and a match returns the target
        // untouched: "a.TXT " with ".txt" keeps both its capitals and its space.
        if (EndsWithCaseless(target, value) || EndsWithCaseless(target.TrimEnd(), value))
        {
            return target;
        }

        return target + value;
    }

    public static string ReplaceNewLines(string s, string replacement)
    {
        var lines = new List<string>();
        using var reader = new StringReader(s);
        // ReadLine ends a line at \r, \n or \r\n and yields no empty line after a final break, so
        // "a\r\nb\n" with the replacement "-" gives "a-b".
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return string.Join(replacement, lines);
    }

    public static string? Truncate(string? s, int maximumLength) => Truncate(s, maximumLength, DefaultSuffix);

    public static string? Truncate(string? s, int maximumLength, string suffix)
    {
        // The limit and suffix are checked before s is looked at, so a bad limit throws even when
        // s is null or short.
        ArgumentNullException.ThrowIfNull(suffix);
        if (maximumLength < 1)
        {
            throw new ArgumentException("Maximum length must be greater than zero.", nameof(maximumLength));
        }

        // The suffix counts towards the limit, and trimming can shorten the result further: "Hello
        // world" at 9 with "..." keeps 6, "Hello ", and gives the 8 characters of "Hello...".
        var keep = maximumLength - suffix.Length;
        if (keep <= 0)
        {
            throw new ArgumentException("Length of suffix string is greater or equal to maximumLength", nameof(maximumLength));
        }

        if (s != null && s.Length > maximumLength)
        {
            return s[..keep].Trim() + suffix;
        }

        return s;
    }

    public static StringWriter CreateStringWriter(int capacity) => new(new StringBuilder(capacity), CultureInfo.InvariantCulture);

    public static int GetLength(string? s) => s?.Length ?? 0;

    public static bool CaselessEquals(string? a, string? b) => string.Equals(a, b, StringComparison.InvariantCultureIgnoreCase);

    public static bool Includes(string s, string part, StringComparison comparison) => s.Contains(part, comparison);

    public static string UppercaseFirstLetter(string? s)
    {
        if (string.IsNullOrEmpty(s))
        {
            return "";
        }

        return char.ToUpper(s[0], CultureInfo.CurrentCulture) + s[1..];
    }

    public static void RequireNotNullOrEmpty(string? value, string parameterName)
    {
        ArgumentNullException.ThrowIfNull(value, parameterName);
        if (value.Length == 0)
        {
            throw new ArgumentException("'" + parameterName + "' cannot be empty.", parameterName);
        }
    }

    public static void RequireNotNullOrEmptyOrWhitespace(string? value, string parameterName)
    {
        RequireNotNullOrEmpty(value, parameterName);
        if (string.IsNullOrWhiteSpace(value))
        {
            throw new ArgumentException("'" + parameterName + "' cannot only be whitespace.", parameterName);
        }
    }

    /// <summary>
    /// Null and empty pass unchanged, so an empty path does not turn into the root "/".
    /// </summary>
    public static string? EnsureEndSlash(string? s) => string.IsNullOrEmpty(s) || s.EndsWith('/') ? s : s + "/";

    /// <summary>
    /// Takes off a single slash: "//a" gives "/a".
    /// </summary>
    public static string? RemoveStartSlash(string? s) => s != null && s.StartsWith('/') ? s[1..] : s;

    private static bool EndsWithCaseless(string target, string value) =>
        target.Length >= value.Length && target.EndsWith(value, StringComparison.InvariantCultureIgnoreCase);
}
