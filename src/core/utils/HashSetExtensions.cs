/*
 * Removes a whole collection from a set in place; items not in the set are ignored.
 */
namespace com.quarnix.core;

/// <summary>Set helpers.</summary>
public static class HashSetExtensions
{
    public static void RemoveAll<T>(this HashSet<T> set, IEnumerable<T> collection) => set.ExceptWith(collection);
}
