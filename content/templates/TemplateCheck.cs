using System.ComponentModel.DataAnnotations;
using System.Reflection;

namespace com.quarnix.content;

/// <summary>What the bundles of an export hold, by kind and name (names ignore case, as in the bundles).</summary>
internal sealed class Catalog(Texts texts)
{
    private readonly Dictionary<BundleEntryKind, HashSet<string>> _names = [];
    private readonly Dictionary<string, HashSet<string>> _states = new(StringComparer.OrdinalIgnoreCase);

    public Texts Texts { get; } = texts;

    public void Add(BundleEntryKind kind, string name)
    {
        if (!_names.TryGetValue(kind, out var set))
            _names[kind] = set = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        set.Add(name);
    }

    public void AddController(AnimatorControllerData controller)
    {
        Add(BundleEntryKind.AnimatorController, controller.Name);
        _states[controller.Name] = controller.States.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
    }

    public bool Has(BundleEntryKind kind, string name) =>
        kind == BundleEntryKind.Template ? In(BundleEntryKind.Template, name) || In(BundleEntryKind.Scene, name) : In(kind, name);

    private bool In(BundleEntryKind kind, string name) => _names.TryGetValue(kind, out var set) && set.Contains(name);

    public bool HasState(string controller, string state) => _states.TryGetValue(controller, out var states) && states.Contains(state);
}

/// <summary>Finds what a template refers to and does not exist, each problem naming the template, the node and the field.</summary>
internal static class TemplateCheck
{
    public static IEnumerable<string> Problems(string template, Node root, Catalog catalog)
    {
        foreach (var (node, path) in Walk(root, root.Name))
        {
            foreach (var clash in node.Children.GroupBy(c => c.Name).Where(g => g.Count() > 1))
                yield return $"template '{template}', node '{path}': two children are named '{clash.Key}', so a path to them is ambiguous";
            foreach (var component in node.Components)
            {
                var type = component.Type.Name;
                foreach (var reference in component.References)
                {
                    var where = $"template '{template}', node '{path}', field {type}.{reference.Field}";
                    var problem = reference switch
                    {
                        AssetReference a when !catalog.Has(a.Kind, a.Name) => $"no {Kind(a.Kind)} '{a.Name}'",
                        NodeReference n => NodeProblem(node, n),
                        TextReference t when !catalog.Texts.Has(t.Key) => $"no text '{t.Key}' in text/{Texts.Fallback}.json",
                        StateReference s when !catalog.Has(BundleEntryKind.AnimatorController, s.Controller) => $"no animator controller '{s.Controller}'",
                        StateReference s when !catalog.HasState(s.Controller, s.State) => $"animator controller '{s.Controller}' has no state '{s.State}'",
                        _ => null,
                    };
                    if (problem is not null)
                        yield return $"{where}: {problem}";
                }
                var set = component.Names.ToHashSet(StringComparer.Ordinal);
                foreach (var required in Required(component.Type).Where(r => !set.Contains(r)))
                    yield return $"template '{template}', node '{path}', field {type}.{required}: required, but not set";
            }
        }
    }

    private static string? NodeProblem(Node holder, NodeReference reference)
    {
        // The path starts at the node that holds the field; an empty path is that node itself.
        var target = holder.Find(reference.Path);
        if (target is null)
            return $"no node '{reference.Path}'";
        if (reference.Component is { } wanted && !target.Components.Any(c => wanted.IsAssignableFrom(c.Type)))
            return $"node '{reference.Path}' has no {wanted.Name}";
        return null;
    }

    private static IEnumerable<string> Required(Type type) =>
        type.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
            .Where(m => m is FieldInfo or PropertyInfo && m.IsDefined(typeof(RequiredAttribute), true))
            .Select(m => m.Name);

    private static IEnumerable<(Node Node, string Path)> Walk(Node node, string path)
    {
        yield return (node, path);
        foreach (var child in node.Children)
            foreach (var inner in Walk(child, path + "/" + child.Name))
                yield return inner;
    }

    private static string Kind(BundleEntryKind kind) => kind switch
    {
        BundleEntryKind.Audio => "sound",
        BundleEntryKind.AnimatorController => "animator controller",
        BundleEntryKind.AnimationClip => "animation clip",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
