/*
 * Adds lookups, bulk writes, iteration and text output to dictionaries. The lookups differ in what
 * a missing key does: Get returns the default, GetOrException throws, and ComputeIfAbsent creates
 * and stores a value. Normalize rewrites the dictionary in place through PutAll, and both text
 * forms share the element rules of ListExtensions.
 */
using System.Collections.ObjectModel;

namespace com.quarnix.core;

/// <summary>Dictionary helpers: a missing key gives the default, or an exception that names it.</summary>
public static class DictionaryExtensions
{
    public delegate TValue Factory<in TKey, out TValue>(TKey key);

    /// <summary>
    /// A missing key and a stored default look the same to the caller; use TryGetValue where that
    /// matters.
    /// </summary>
    public static TValue? Get<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key) => dict.TryGetValue(key, out var value) ? value : default;

    public static TValue GetOrException<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key)
    {
        if (dict.TryGetValue(key, out var value))
        {
            return value;
        }

        throw new QuarnixException("key not found: " + key);
    }

    /// <summary>
    /// A stored null counts as present, so the factory is not run again for it. If the factory
    /// throws, nothing is stored.
    /// </summary>
    public static TValue ComputeIfAbsent<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key, Factory<TKey, TValue> factory)
    {
        if (dict.TryGetValue(key, out var value))
        {
            return value;
        }

        value = factory(key);
        dict[key] = value;
        return value;
    }

    /// <summary>
    /// Returns false and keeps the existing value when the key is already there.
    /// </summary>
    public static bool PutUnique<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key, TValue value) => dict.TryAdd(key, value);

    public static void PutAll<TKey, TValue>(this IDictionary<TKey, TValue> dict, IEnumerable<KeyValuePair<TKey, TValue>> other)
    {
        foreach (var (key, value) in other)
        {
            dict[key] = value;
        }
    }

    /// <summary>
    /// Walks the live dictionary, so an action that adds entries to a Dictionary makes the
    /// enumeration throw.
    /// </summary>
    public static void ForEach<TKey, TValue>(this IDictionary<TKey, TValue> dict, Action<TKey, TValue> action)
    {
        foreach (var (key, value) in dict)
        {
            action(key, value);
        }
    }

    public static void ForEachKey<TKey, TValue>(this IDictionary<TKey, TValue> dict, Action<TKey> action)
    {
        foreach (var key in dict.Keys)
        {
            action(key);
        }
    }

    public static void ForEachValue<TKey, TValue>(this IDictionary<TKey, TValue> dict, Action<TValue> action)
    {
        foreach (var value in dict.Values)
        {
            action(value);
        }
    }

    /// <summary>Replaces every key and value that has a canonical form by that form; a later equal key overwrites.</summary>
    public static IDictionary<TKey, TValue> Normalize<TKey, TValue>(this IDictionary<TKey, TValue> dict)
        where TKey : notnull
    {
        // Results are gathered aside because the dictionary cannot be refilled while it is
        // enumerated, and a Normalize that throws leaves it untouched.
        var normalized = new Dictionary<TKey, TValue>();
        foreach (var (key, value) in dict)
        {
            var newKey = key is Normalizable<TKey> k ? k.Normalize() : key;
            var newValue = value is Normalizable<TValue> v ? v.Normalize() : value;
            // Two keys with the same canonical form collapse into one entry, holding the value met
            // last.
            normalized[newKey] = newValue;
        }

        dict.Clear();
        dict.PutAll(normalized);
        return dict;
    }

    /// <summary>
    /// Wraps rather than copies: later changes to the dictionary show through the result.
    /// </summary>
    public static IReadOnlyDictionary<TKey, TValue> ToReadOnlyDictionary<TKey, TValue>(this IDictionary<TKey, TValue> dict)
        where TKey : notnull => new ReadOnlyDictionary<TKey, TValue>(dict);

    /// <summary>
    /// With "," as separator, a = null and b = true give "a=,b=True"; only a null dictionary prints
    /// as "null".
    /// </summary>
    public static string ToString<TKey, TValue>(this IDictionary<TKey, TValue>? dict, string separator)
    {
        if (dict == null)
        {
            return "null";
        }

        return string.Join(separator, dict.Select(entry => ListExtensions.ElementText(entry.Key) + "=" + ListExtensions.ElementText(entry.Value)));
    }

    /// <summary>The text of any dictionary, typed or not, as key=value entries.</summary>
    public static string ToString(IDictionary? dict, string separator)
    {
        if (dict == null)
        {
            return "null";
        }

        var entries = new List<string>();
        // The untyped enumerator yields DictionaryEntry, which gives access to key and value
        // without knowing their types.
        foreach (DictionaryEntry entry in dict)
        {
            entries.Add(ListExtensions.ElementText(entry.Key) + "=" + ListExtensions.ElementText(entry.Value));
        }

        return string.Join(separator, entries);
    }
}
