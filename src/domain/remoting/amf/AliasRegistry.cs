namespace com.quarnix.remoting;

/// <summary>The short class aliases under which message classes travel, in both directions.</summary>
/// <remarks>Filled during start-up on the main thread and only read afterwards, also from the room channel's thread.</remarks>
public static class AliasRegistry
{
    private static readonly Dictionary<string, Type> aliases = [];
    private static readonly Dictionary<Type, string> reverseAliases = [];
    private static readonly Dictionary<string, Type> classesByName = [];
    private static readonly object registrationLock = new();

    /// <summary>Registers both directions; the last registration of an alias decides how it reads, of a class how it writes.</summary>
    public static void RegisterAlias(string alias, Type type)
    {
        lock (registrationLock)
        {
            aliases[alias] = type;
            reverseAliases[type] = alias;
            if (type.FullName is { } name)
            {
                classesByName[name] = type;
            }
        }
    }

    public static Type MapType(string alias) =>
        aliases.TryGetValue(alias, out var type) ? type : throw new QuarnixException("unmapped alias: |" + alias + "|");

    public static string MapAlias(Type type) =>
        reverseAliases.TryGetValue(type, out var alias) ? alias : throw new QuarnixException("unmapped type: |" + type.FullName + "|");

    public static string MapTypeFullName(string alias) => MapType(alias).FullName!;

    /// <summary>The registered class of that qualified name, or none: only classes that travel under an alias are known by name.</summary>
    internal static Type? FindRegistered(string qualifiedName) => classesByName.GetValueOrDefault(qualifiedName);
}
