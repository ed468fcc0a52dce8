/*
 * Print joins an object's short class name to its values, which Contents passes one by one through
 * Content: a List<int> with "a" and null gives List[a,null].
 */
using System.Text;

namespace com.quarnix.core;

/// <summary>The object texts of logs and error reports: ShortClassName[contents].</summary>
public static class ToStringUtils
{
    /// <summary>
    /// The order of cases matters: strings and dictionaries are also IEnumerable, so they must be
    /// matched before the sequence case takes them.
    /// </summary>
    public static string Content(object? value) => value switch
    {
        null => "null",
        string text => text,
        IDictionary dict => DictionaryExtensions.ToString(dict, ","),
        IEnumerable sequence => CollectionExtensions.ToString(sequence, " "),
        bool b => b ? "True" : "False",
        _ => ConversionUtils.ToString(value) ?? "",
    };

    public static string Contents(params object?[] values)
    {
        var text = new StringBuilder();
        foreach (var value in values)
        {
            // The test is on text written so far, not on position: "" then "a" gives "a" without a
            // comma.
            if (text.Length > 0)
            {
                text.Append(',');
            }

            text.Append(Content(value));
        }

        return text.ToString();
    }

    public static string Print(object? o, params object?[] values) => (o == null ? "null" : o.GetType().ShortName()) + "[" + Contents(values) + "]";

    /// <summary>The class's name without namespace or generic arity.</summary>
    public static string ShortName(this Type type)
    {
        var name = type.Name;
        var tick = name.IndexOf('`');
        return tick < 0 ? name : name[..tick];
    }
}
