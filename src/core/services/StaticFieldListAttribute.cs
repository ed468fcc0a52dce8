using System.Reflection;

namespace com.quarnix.core;

/// <summary>Gives the source type in which a settings editor looks for the values a field may take.</summary>
public interface IStaticFieldTypeProvider
{
    Type GetSourceType(Type searchType);
}

/// <summary>Offers a field's values from the public class-wide members of a source type, for the settings editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StaticFieldListAttribute : Attribute
{
    public const string EMPTY_LABEL = "-";

    private string[]? fieldIds;

    public StaticFieldListAttribute(Type searchType)
    {
        SearchType = searchType;
    }

    public StaticFieldListAttribute(Type searchType, Type sourceType)
    {
        SearchType = searchType;
        SourceType = sourceType;
    }

    public Type SearchType { get; }

    public Type? SourceType { get; private set; }

    public bool HasFieldIds => FieldIds.Length > 1;

    /// <summary>"-" followed by the names of the source type's public class-wide members of the searched type.</summary>
    public string[] FieldIds => fieldIds ??= ComputeFieldIds();

    public void SetSourceType(IStaticFieldTypeProvider provider) => SetSourceType(provider.GetSourceType(SearchType));

    public void SetSourceType(Type type)
    {
        if (SourceType != null)
        {
            throw new QuarnixException("'sourceType' already set");
        }

        SourceType = type;
    }

    private string[] ComputeFieldIds()
    {
        var ids = new List<string> { EMPTY_LABEL };
        if (SourceType == null)
        {
            return [.. ids];
        }

        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        var names = SourceType.GetFields(Flags).Where(f => f.FieldType == SearchType).Select(f => f.Name)
            .Concat(SourceType.GetProperties(Flags).Where(p => p.PropertyType == SearchType).Select(p => p.Name));
        foreach (var name in names)
        {
            if (!ids.Contains(name))
            {
                ids.Add(name);
            }
        }

        return [.. ids];
    }
}
