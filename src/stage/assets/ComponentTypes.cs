namespace com.quarnix.stage;

/// <summary>
/// The component and state behaviour types that bundles may name. Bundles hold no code: loading a template constructs only
/// types on this list, found by their full name. The game registers its types at start, in its one ordered set-up list.
/// </summary>
public static class ComponentTypes
{
    static readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    static readonly object gate = new();

    // The stage's own components (images, labels, canvases, channels, animators...) may always be named.
    static ComponentTypes() => RegisterAssembly(typeof(Component).Assembly);

    /// <summary>Registers every public component and state behaviour of an assembly that can be made (the game's set-up calls it).</summary>
    public static void RegisterAssembly(System.Reflection.Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetExportedTypes())
        {
            if (type is { IsAbstract: false, IsGenericTypeDefinition: false }
                && (typeof(Component).IsAssignableFrom(type) || typeof(StateBehaviour).IsAssignableFrom(type))
                && type.GetConstructor(Type.EmptyTypes) != null)
            {
                Register(type);
            }
        }
    }

    public static void Register<T>() where T : class => Register(typeof(T));

    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var isComponent = typeof(Component).IsAssignableFrom(type);
        var isBehaviour = typeof(StateBehaviour).IsAssignableFrom(type);
        if ((!isComponent && !isBehaviour) || type.IsAbstract || type.IsGenericTypeDefinition)
            throw new ArgumentException("Only components and state behaviours that can be made are registered: " + type.FullName, nameof(type));
        if (type.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException("A registered type needs a constructor without parameters: " + type.FullName, nameof(type));
        lock (gate)
        {
            var name = type.FullName!;
            if (byName.TryGetValue(name, out var known) && known != type)
                throw new ArgumentException("Two types are registered under one name: " + name, nameof(type));
            byName[name] = type;
        }
    }

    public static bool IsRegistered(Type type)
    {
        lock (gate) return type.FullName != null && byName.TryGetValue(type.FullName, out var t) && t == type;
    }

    /// <summary>The registered type of that full name, or null.</summary>
    public static Type? Find(string fullName)
    {
        lock (gate) return fullName != null && byName.TryGetValue(fullName, out var t) ? t : null;
    }
}
