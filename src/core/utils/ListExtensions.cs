/*
 * Adds tolerant reads, in-place edits, selection by key and text output to lists. Most edits
 * change the list they are given, and MinBy and MaxBy reorder it as well. The text methods build
 * on ElementText, which the dictionary helpers also use, so elements look alike in both.
 */
using System.Text;

namespace com.quarnix.core;

/// <summary>List helpers: reads out of range give the default, and the texts have fixed separators.</summary>
public static class ListExtensions
{
    public static T? Get<T>(this IList<T> list, int index) => index >= 0 && index < list.Count ? list[index] : default;

    public static T? Get<T>(this T[] array, int index) => index >= 0 && index < array.Length ? array[index] : default;

    public static T? GetDefault<T>(this IReadOnlyList<T> list, int index) => index >= 0 && index < list.Count ? list[index] : default;

    /// <summary>
    /// Clamps the upper end only: index 9 in a list of three reads the last element.
    /// </summary>
    public static T GetSafe<T>(this IList<T> list, int index) => list[Math.Min(list.Count - 1, index)];

    public static void AddFirst<T>(this IList<T> list, T item) => list.Insert(0, item);

    public static void AddLast<T>(this IList<T> list, T item) => list.Add(item);

    public static List<T> Clone<T>(this IEnumerable<T> list) => [.. list];

    /// <summary>
    /// A list already shorter than the new size is left as it is.
    /// </summary>
    public static void Crop<T>(this List<T> list, int newSize)
    {
        if (list.Count >= newSize)
        {
            list.RemoveRange(newSize, list.Count - newSize);
        }
    }

    /// <summary>
    /// Removes one occurrence per item: taking [1] from [1, 1, 2] leaves [1, 2].
    /// </summary>
    public static void RemoveAll<T>(this IList<T> list, IEnumerable<T> items)
    {
        foreach (var item in items)
        {
            list.Remove(item);
        }
    }

    /// <summary>
    /// Iterating a two-dimensional array visits its cells row by row, so one occurrence is removed
    /// per cell.
    /// </summary>
    public static void RemoveAll<T>(this IList<T> list, T[,] grid)
    {
        foreach (var item in grid)
        {
            list.Remove(item);
        }
    }

    /// <summary>
    /// Changes the first match only and throws when there is none.
    /// </summary>
    public static void Replace<T>(this IList<T> list, T old, T replacement)
    {
        var index = list.IndexOf(old);
        if (index < 0)
        {
            throw new QuarnixException();
        }

        list[index] = replacement;
    }

    /// <summary>
    /// Sorts in place and returns the same list, for chaining.
    /// </summary>
    public static List<T> SortMe<T>(this List<T> list)
    {
        list.Sort();
        return list;
    }

    public static void SwapIndexes<T>(this IList<T> list, int i, int j) => (list[i], list[j]) = (list[j], list[i]);

    /// <summary>Sorts the list by the key, ascending, and returns its first element.</summary>
    public static T? MinBy<T, TKey>(this List<T> list, Func<T, TKey> selector)
    {
        // The sort is not stable, so among equal keys any may come first. The selector runs for
        // every comparison and should be cheap and give steady results.
        list.Sort((a, b) => Comparer<TKey>.Default.Compare(selector(a), selector(b)));
        return list.Count > 0 ? list[0] : default;
    }

    /// <summary>Sorts the list by the key, descending, and returns its first element.</summary>
    public static T? MaxBy<T, TKey>(this List<T> list, Func<T, TKey> selector)
    {
        // The swapped arguments make the order descending.
        list.Sort((a, b) => Comparer<TKey>.Default.Compare(selector(b), selector(a)));
        return list.Count > 0 ? list[0] : default;
    }

    public static int GetIndexWithHighestValue<T>(this IList<T>? list)
    {
        if (list == null || list.Count == 0)
        {
            return -1;
        }

        var best = 0;
        for (var i = 1; i < list.Count; i++)
        {
            // The strict comparison keeps the earliest of equal maxima: [3, 7, 7] gives index 1.
            if (Comparer<T>.Default.Compare(list[i], list[best]) > 0)
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>
    /// Runs lazily: the source is read as the result is enumerated, and each enumeration starts
    /// with a fresh set. The first item of each key is kept.
    /// </summary>
    public static IEnumerable<T> DistinctBy<T, TKey>(IEnumerable<T> source, Func<T, TKey> keySelector)
    {
        var seen = new HashSet<TKey>();
        foreach (var item in source)
        {
            if (seen.Add(keySelector(item)))
            {
                yield return item;
            }
        }
    }

    public static List<int> CreateIntListInclusive(int first, int last)
    {
        // A reversed range such as 5 to 3 gives an empty list; the Max keeps the capacity from
        // going negative, which would throw.
        var list = new List<int>(Math.Max(0, last - first + 1));
        for (var i = first; i <= last; i++)
        {
            list.Add(i);
        }

        return list;
    }

    /// <summary>The elements after the header, a separator before each one unless the text is still empty.</summary>
    public static string ToString<T>(this IEnumerable<T>? list, string separator, string header)
    {
        if (list == null)
        {
            return "null";
        }

        var text = new StringBuilder();
        var any = false;
        foreach (var item in list)
        {
            if (!any)
            {
                text.Append(header);
                any = true;
            }

            // The header counts as text, so it too is followed by a separator: [a, b] with header
            // "H" and "," gives "H,a,b", and with an empty header "a,b". An empty sequence gives
            // no header.
            if (text.Length > 0)
            {
                text.Append(separator);
            }

            text.Append(ElementText(item));
        }

        return text.ToString();
    }

    /// <summary>
    /// Commas join within a list and semicolons between lists: [[1, 2], null, [3]] gives
    /// "1,2;null;3".
    /// </summary>
    public static string ToString<T>(this IEnumerable<IEnumerable<T>?>? lists)
    {
        if (lists == null)
        {
            return "null";
        }

        var text = new StringBuilder();
        foreach (var inner in lists)
        {
            if (text.Length > 0)
            {
                text.Append(';');
            }

            text.Append(inner.ToString(",", ""));
        }

        return text.ToString();
    }

    /// <summary>
    /// A null element becomes empty text, while a null collection prints as "null".
    /// </summary>
    internal static string ElementText(object? item) => item switch
    {
        null => "",
        bool b => b ? "True" : "False",
        _ => item.ToString() ?? "",
    };
}
