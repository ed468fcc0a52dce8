using System.Reflection;

namespace com.quarnix.remoting;

/// <summary>Locates message classes by qualified name and constructs them empty.</summary>
public static class AmfObjectFactory
{
    private static readonly Dictionary<string, Type> typeCache = [];
    private static readonly Dictionary<Type, (ConstructorInfo Constructor, object?[] Arguments)> constructorPool = [];
    private static readonly object locateLockObject = new();
    private static readonly object locateInLacLockObject = new();
    private static readonly object instanceLock = new();

    public static Type? Locate(string? typeName)
    {
        if (string.IsNullOrEmpty(typeName))
        {
            return null;
        }
        _ = AmfConfiguration.Instance;
        lock (locateLockObject)
        {
            if (typeCache.TryGetValue(typeName, out var cached))
            {
                return cached;
            }
            if (AmfTypeHelper.Locate(typeName) is { } type)
            {
                typeCache[typeName] = type;
                return type;
            }
        }
        return LocateInLac(typeName);
    }

    /// <summary>The cache alone, for a name that no module holds: another thread may have located it meanwhile.</summary>
    private static Type? LocateInLac(string typeName)
    {
        lock (locateInLacLockObject)
        {
            // The cache is written under the lookup lock; reading it under that lock too keeps a concurrent add from tearing it.
            lock (locateLockObject)
            {
                return typeCache.GetValueOrDefault(typeName);
            }
        }
    }

    public static object? CreateInstance(string typeName) => CreateInstance(Locate(typeName));

    /// <summary>A new instance through the first public constructor whose parameters all have defaults, each given null or zero.</summary>
    public static object? CreateInstance(Type? type)
    {
        if (type is null)
        {
            return null;
        }
        (ConstructorInfo Constructor, object?[] Arguments) chosen;
        lock (instanceLock)
        {
            if (!constructorPool.TryGetValue(type, out chosen))
            {
                var constructors = type.GetConstructors();
                var constructor = constructors.FirstOrDefault(c => c.GetParameters().All(p => p.HasDefaultValue));
                if (constructor is null)
                {
                    foreach (var candidate in constructors)
                    {
                        Logr.Log("type=" + type.FullName + " constructor=" + candidate);
                    }
                    throw new QuarnixException("type cannot be instantiated:" + type.FullName);
                }
                var arguments = constructor.GetParameters()
                    .Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null)
                    .ToArray();
                constructorPool[type] = chosen = (constructor, arguments);
            }
        }
        return chosen.Constructor.Invoke(chosen.Arguments.Length == 0 ? null : (object?[])chosen.Arguments.Clone());
    }
}

/// <summary>The codec's configuration hooks: no name mapping and no time-zone correction.</summary>
public sealed class AmfConfiguration
{
    private static readonly object objLock = new();
    private static volatile AmfConfiguration? instance;

    private AmfConfiguration()
    {
    }

    public static AmfConfiguration Instance
    {
        get
        {
            if (instance is null)
            {
                lock (objLock)
                {
                    instance ??= new AmfConfiguration();
                }
            }
            return instance;
        }
    }

    public TimezoneCorrection TimezoneCorrection => TimezoneCorrection.None;

    public string GetMappedTypeName(string customClass) => customClass;

    public string GetCustomClass(string className) => className;
}

public enum TimezoneCorrection
{
    None = 0,
    Auto = 1,
}
