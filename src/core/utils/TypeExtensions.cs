/*
 * Answers questions about a class by following its BaseType chain, so interfaces are not
 * considered.
 */
using System.Reflection;

namespace com.quarnix.core;

/// <summary>Class-inheritance queries.</summary>
public static class TypeExtensions
{
    public static bool IsSubclassOfRawGeneric(this Type type, Type definition)
    {
        // The type itself counts, and the walk stops before object. List<int> matches both
        // List<int> and the open List<>.
        for (var current = type; current != null && current != typeof(object); current = current.BaseType)
        {
            var raw = current.IsGenericType ? current.GetGenericTypeDefinition() : current;
            if (current == definition || raw == definition)
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsSameOrSubclass(this Type type, Type other) => type == other || type.IsSubclassOf(other);

    public static FieldInfo? GetFieldIncludingBaseType(this Type type, string name, BindingFlags flags)
    {
        for (var current = type; current != null; current = current.BaseType)
        {
            // Reflection leaves a base class's private fields out of a derived type's lookup, so
            // each level is asked; the most derived match wins.
            if (current.GetField(name, flags) is { } field)
            {
                return field;
            }
        }

        return null;
    }
}
