using System.Linq.Expressions;
using System.Reflection;

namespace com.quarnix.content;

/// <summary>
/// What a field means beyond its value, so that the export can check it; assets and nodes need no mark, since their
/// values say what they are.
/// </summary>
internal abstract record Reference(string Field);

/// <summary>A text of the game, by key.</summary>
internal sealed record TextReference(string Field, string Key) : Reference(Field);

/// <summary>A state of an animator controller.</summary>
internal sealed record StateReference(string Field, string Controller, string State) : Reference(Field);

/// <summary>An asset named for a field of type <typeparamref name="T"/>: a sprite, sound, font or template.</summary>
internal readonly record struct Asset<T>(string Name);

/// <summary>A node or component of the same template, by slash path from the node that holds the field ("" is that node).</summary>
internal readonly record struct Ref<T>(string Path);

/// <summary>Ways to name what a field refers to.</summary>
internal static class Refs
{
    public static Asset<Sprite> Sprite(string name) => new(name);

    public static Asset<Font> Font(string name) => new(name);

    public static Asset<AudioClip> Sound(string name) => new(name);

    public static Asset<SceneObject> Template(string name) => new(name);

    public static Asset<AnimatorController> Controller(string name) => new(name);

    public static Ref<T> To<T>(string path) => new(path);
}

/// <summary>The components of a node as the export sees them.</summary>
internal interface IComponentFields
{
    Type Type { get; }

    IReadOnlyList<Reference> References { get; }

    /// <summary>The names of the fields given a value.</summary>
    IEnumerable<string> Names { get; }

    /// <summary>The component as data; node references become paths from the template's root through <paramref name="holder"/>.</summary>
    TemplateComponent Build(string holder);
}

/// <summary>The authored fields of one component or state behaviour of type <typeparamref name="T"/>, named by expression.</summary>
internal sealed class Fields<T>(bool enabled) : IComponentFields where T : class
{
    // A node reference keeps its path from the holding node until the holder's own path is known.
    private readonly List<(string Name, TemplateValue? Value, string[]? NodePaths)> _values = [];
    private readonly List<Reference> _references = [];

    public Type Type => typeof(T);

    public IReadOnlyList<Reference> References => _references;

    public IEnumerable<string> Names => _values.Select(v => v.Name);

    public Fields<T> Set<TValue>(Expression<Func<T, TValue>> field, TValue value)
    {
        _values.Add((Name(field), Value(value), null));
        return this;
    }

    public Fields<T> Set<TValue>(Expression<Func<T, TValue?>> field, Asset<TValue> asset) where TValue : class
    {
        _values.Add((Name(field), TemplateValue.Asset(asset.Name), null));
        return this;
    }

    public Fields<T> Set<TValue>(Expression<Func<T, TValue?>> field, Ref<TValue> node) where TValue : class
    {
        _values.Add((Name(field), null, [node.Path]));
        return this;
    }

    /// <summary>A list of nodes or components of the same template, in order.</summary>
    public Fields<T> Set<TItem>(Expression<Func<T, List<TItem>?>> field, params Ref<TItem>[] nodes) where TItem : class
    {
        _values.Add((Name(field), null, [.. nodes.Select(n => n.Path)]));
        return this;
    }

    /// <summary>A field that holds the key of one of the game's texts.</summary>
    public Fields<T> Text(Expression<Func<T, string>> field, string key)
    {
        var name = Name(field);
        _values.Add((name, TemplateValue.Of(key), null));
        _references.Add(new TextReference(name, key));
        return this;
    }

    /// <summary>A field that names a state of the given animator controller.</summary>
    public Fields<T> State(Expression<Func<T, string>> field, string controller, string state)
    {
        var name = Name(field);
        _values.Add((name, TemplateValue.Of(state), null));
        _references.Add(new StateReference(name, controller, state));
        return this;
    }

    public TemplateComponent Build(string holder)
    {
        var component = new TemplateComponent(typeof(T).FullName!) { Enabled = enabled };
        foreach (var (name, value, paths) in _values)
            component.Set(name, value ?? (paths!.Length == 1 && !IsList(name)
                ? TemplateValue.Node(Join(holder, paths[0]))
                : TemplateValue.List(paths.Select(p => TemplateValue.Node(Join(holder, p))))));
        return component;
    }

    private static bool IsList(string name) =>
        (typeof(T).GetField(name)?.FieldType ?? typeof(T).GetProperty(name)?.PropertyType) is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(List<>);

    private static string Join(string holder, string path) => holder.Length == 0 ? path : path.Length == 0 ? holder : holder + "/" + path;

    private static string Name<TValue>(Expression<Func<T, TValue>> field)
    {
        var body = field.Body is UnaryExpression { NodeType: ExpressionType.Convert } convert ? convert.Operand : field.Body;
        if (body is MemberExpression { Member: FieldInfo or PropertyInfo } member && member.Expression is ParameterExpression)
            return member.Member.Name;
        throw new ArgumentException($"Name a field or property of {typeof(T).Name} directly, as in x => x.Field: {field}");
    }

    /// <summary>A value as templates carry it: numbers, texts, vectors, colours, lists and plain records.</summary>
    internal static TemplateValue Value(object? value) => value switch
    {
        null => TemplateValue.Null,
        bool b => TemplateValue.Of(b),
        string s => TemplateValue.Of(s),
        Enum e => TemplateValue.Of(Convert.ToDouble(e, System.Globalization.CultureInfo.InvariantCulture)),
        int or long or short or byte or uint or float or double => TemplateValue.Of(Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture)),
        Vector2 v => TemplateValue.Of(v),
        Vector3 v => TemplateValue.Of(v),
        Vector4 v => TemplateValue.Of(v),
        Quaternion q => TemplateValue.Of(q),
        Color c => TemplateValue.Numbers(c.R, c.G, c.B, c.A),
        IEnumerable items and not string => TemplateValue.List(items.Cast<object?>().Select(Value)),
        _ => TemplateValue.Record(value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(f => new TemplateField(f.Name, Value(f.GetValue(value))))
            .Concat(value.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p is { CanRead: true, CanWrite: true } && p.GetIndexParameters().Length == 0)
                .Select(p => new TemplateField(p.Name, Value(p.GetValue(value)))))),
    };
}
