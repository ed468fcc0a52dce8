/*
 * Answers questions about types known only at run time: whether they can be created, what a
 * generic type is built from, what a list holds. IsSubClass does the central work by walking base
 * types, interfaces and generic definitions, and GetListItemType relies on the closed type it
 * reports. SetNames stands apart: it writes field names into the objects held by static fields.
 */
using System.ComponentModel;
using System.Reflection;

namespace com.quarnix.core;

/// <summary>The type queries with which the message codec creates and converts values it knows only by type.</summary>
public static class ReflectionUtils
{
    private static readonly Type GenericListDefinition = typeof(IList<>);

    public static bool IsInstantiatableType(Type t)
    {
        ArgumentNullException.ThrowIfNull(t);
        // Static classes are abstract to reflection, so they are ruled out here too.
        if (t.IsAbstract || t.IsInterface || t.IsArray || t.IsGenericTypeDefinition || t == typeof(void))
        {
            return false;
        }

        return HasDefaultConstructor(t);
    }

    public static bool HasDefaultConstructor(Type t)
    {
        ArgumentNullException.ThrowIfNull(t);
        // A value type can be created without arguments even though GetConstructor usually finds
        // no such constructor for it.
        return t.IsValueType || t.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null;
    }

    public static bool IsGenericTypeDefinition(Type type) => type.IsGenericTypeDefinition;

    public static bool IsGenericType(Type type) => type.IsGenericType;

    /// <summary>
    /// Returns null for a non-generic type, where the framework method would throw.
    /// </summary>
    public static Type? GetGenericTypeDefinition(Type type) => type.IsGenericType ? type.GetGenericTypeDefinition() : null;

    public static Type[]? GetGenericArguments(Type type) => type.IsGenericType ? type.GetGenericArguments() : null;

    /// <summary>
    /// Misuse throws, but arguments that do not fit the definition, by count or constraint, give
    /// null, so callers must check the result.
    /// </summary>
    public static Type? MakeGenericType(Type genericTypeDefinition, params Type[] typeArguments)
    {
        ArgumentNullException.ThrowIfNull(genericTypeDefinition);
        Objects.RequireNotNullOrEmpty(typeArguments, nameof(typeArguments));
        if (!genericTypeDefinition.IsGenericTypeDefinition)
        {
            throw new ArgumentException($"Type {genericTypeDefinition} is not a generic type definition.", nameof(genericTypeDefinition));
        }

        try
        {
            return genericTypeDefinition.MakeGenericType(typeArguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    public static bool IsNullable(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // The runtime name of int? is "Nullable`1", hence the prefix test.
        return type.IsGenericType && type.IsValueType && type.Name.StartsWith("Nullable", StringComparison.Ordinal);
    }

    /// <summary>
    /// Gives the value a variable of the type would start with: null for classes and interfaces, 0
    /// for int, and null for int? because an empty nullable boxes to null.
    /// </summary>
    public static object? CreateUnitializedValue(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsGenericTypeDefinition)
        {
            throw new ArgumentException($"Type {type} is a generic type definition and cannot be instantiated.", nameof(type));
        }

        if (type.IsClass || type.IsInterface || type == typeof(void))
        {
            return null;
        }

        if (type.IsValueType)
        {
            return Activator.CreateInstance(type);
        }

        throw new ArgumentException($"Type {type} cannot be instantiated.", nameof(type));
    }

    /// <summary>
    /// Compares the short name without namespace, ignoring case. Generic interfaces carry their
    /// arity, as in "IList`1".
    /// </summary>
    public static bool ImplementsInterface(Type type, string interfaceName) =>
        type.GetInterfaces().Any(i => string.Equals(i.Name, interfaceName, StringComparison.OrdinalIgnoreCase));

    /// <summary>Whether type is, derives from, implements or is built from check; says which type of its ancestry matched.</summary>
    public static bool IsSubClass(Type type, Type check, out Type? implementingType)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(check);
        // Climbs from the type through its base types until something matches or no base type is
        // left.
        for (var current = type; ; current = current.BaseType)
        {
            if (current == check)
            {
                implementingType = current;
                return true;
            }

            // GetInterfaces already includes inherited interfaces, so for a class they are
            // searched only on the first pass.
            if (check.IsInterface && (type.IsInterface || current == type))
            {
                foreach (var face in current.GetInterfaces())
                {
                    if (IsSubClass(face, check, out implementingType))
                    {
                        // A direct match on the interface reports the type that implements it. A
                        // match through a generic definition keeps the closed interface: List<int>
                        // against IList<> reports IList<int>.
                        if (implementingType == check)
                        {
                            implementingType = current;
                        }

                        return true;
                    }
                }
            }

            // Compares the open definition as well, so List<int> matches List<>. The closed type
            // is reported because its arguments are what callers need.
            if (current.IsGenericType && !current.IsGenericTypeDefinition && IsSubClass(current.GetGenericTypeDefinition(), check, out _))
            {
                implementingType = current;
                return true;
            }

            // Interfaces and object have no base type, which ends the loop.
            if (current.BaseType == null)
            {
                implementingType = null;
                return false;
            }
        }
    }

    /// <summary>
    /// Gives int for int[] and for List&lt;int&gt;, null for an untyped list such as ArrayList, and
    /// throws for a type that is no list.
    /// </summary>
    public static Type? GetListItemType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        // An open definition is passed over, since its argument is only a type parameter and no
        // real item type.
        if (IsSubClass(type, GenericListDefinition, out var implementing) && implementing is { IsGenericTypeDefinition: false })
        {
            return implementing.GetGenericArguments()[0];
        }

        if (typeof(IList).IsAssignableFrom(type))
        {
            return null;
        }

        throw new InvalidOperationException($"Type {type} is not a list.");
    }

    public static bool IsIndexedProperty(PropertyInfo property)
    {
        ArgumentNullException.ThrowIfNull(property);
        return property.GetIndexParameters().Length > 0;
    }

    public static object[] GetAttributes(Type attributeType, ICustomAttributeProvider provider, bool inherit)
    {
        ArgumentNullException.ThrowIfNull(provider);
        return provider.GetCustomAttributes(attributeType, inherit);
    }

    /// <summary>
    /// Returns the first match, or null when there is none.
    /// </summary>
    public static object? GetAttribute(Type attributeType, ICustomAttributeProvider provider, bool inherit) =>
        GetAttributes(attributeType, provider, inherit).FirstOrDefault();

    /// <summary>
    /// Chooses the converter by the value's runtime type, so null has none.
    /// </summary>
    public static TypeConverter? GetTypeConverter(object? value) => value == null ? null : TypeDescriptor.GetConverter(value.GetType());

    /// <summary>
    /// Gives the object in a public static field FOO the name "FOO". Fields with other values are
    /// skipped, and an object held by two fields keeps the name set last.
    /// </summary>
    public static void SetNames(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is Nameable nameable)
            {
                nameable.Name = field.Name;
            }
        }
    }
}
