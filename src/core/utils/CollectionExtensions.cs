using System.Text;

namespace com.quarnix.core;

/// <summary>Texts and emptiness tests of any collection.</summary>
public static class CollectionExtensions
{
    /// <summary>Each present element preceded by the separator, the first one included.</summary>
    public static string ToString(IEnumerable? sequence, string separator)
    {
        var text = new StringBuilder();
        if (sequence == null)
        {
            return "";
        }

        foreach (var item in sequence)
        {
            if (item != null)
            {
                text.Append(separator).Append(ListExtensions.ElementText(item));
            }
        }

        return text.ToString();
    }

    public static bool IsNullOrEmpty<T>(this ICollection<T>? collection) => collection == null || collection.Count == 0;

}
