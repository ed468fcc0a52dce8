using System.Reflection;

namespace com.quarnix.stage;

/// <summary>What the stage knows about a component type: which hooks it overrides and which fields a copy carries.</summary>
internal sealed class ComponentType
{
    private static readonly Dictionary<Type, ComponentType> known = new();
    private readonly Type type;
    private FieldInfo[]? copied;

    public readonly bool HasFrame;
    public readonly bool HasLateFrame;
    public readonly bool HasFixedFrame;
    public readonly bool HasImmediateGui;
    public readonly bool HasAppHooks;

    private ComponentType(Type type)
    {
        this.type = type;
        HasFrame = Overrides(type, "OnFrame");
        HasLateFrame = Overrides(type, "OnLateFrame");
        HasFixedFrame = Overrides(type, "OnFixedFrame");
        HasImmediateGui = Overrides(type, "OnImmediateGui");
        HasAppHooks = Overrides(type, "OnApplicationPause", typeof(bool)) || Overrides(type, "OnApplicationFocus", typeof(bool))
            || Overrides(type, "OnApplicationQuit");
    }

    public static ComponentType Of(Type type)
    {
        if (!known.TryGetValue(type, out var meta))
        {
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            {
                throw new ArgumentException("Not a component type that can be made: " + type.FullName, nameof(type));
            }
            meta = new ComponentType(type);
            known[type] = meta;
        }
        return meta;
    }

    public Component Create()
    {
        var c = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException("The component type " + type.FullName + " could not be made."));
        c.meta = this;
        return c;
    }

    /// <summary>Public and [Serialize] instance fields of the type and its bases up to <see cref="Component"/>, cached.</summary>
    public FieldInfo[] CopiedFields => copied ??= FindCopiedFields(type);

    private static FieldInfo[] FindCopiedFields(Type t)
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Transform); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsCopied(f))
                {
                    list.Add(f);
                }
            }
        }
        return list.ToArray();
    }

    internal static bool IsCopied(FieldInfo f)
    {
        if (f.IsStatic || f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false))
        {
            return false;
        }
        if (typeof(Delegate).IsAssignableFrom(f.FieldType))
        {
            return false;
        }
        return f.IsPublic || f.IsDefined(typeof(SerializeAttribute), true);
    }

    private static bool Overrides(Type t, string method, params Type[] args)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, args, null);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
