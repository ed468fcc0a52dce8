/*
 * Checks a built template against the contents of the export's bundles and reports mismatches as
 * text. A Catalog is filled first, through its Add methods or from a folder of bundle files, and
 * then handed to Problems, which walks the node tree, resolves component types by reflection and
 * tests field values, marked references and required fields in turn. Problems is an iterator, so
 * the checks run while the caller enumerates the result, and the catalog must be complete by then.
 */
using System.ComponentModel.DataAnnotations;
using System.Reflection;
using System.Text.Json;

namespace com.quarnix.content;

/// <summary>What the bundles of an export hold, by kind and name (names ignore case, as in the bundles).</summary>
internal sealed class Catalog
{
    private readonly Dictionary<BundleEntryKind, HashSet<string>> _names = [];
    /// <summary>
    /// Controller names ignore case like other entry names, but the state names inside each set are
    /// compared exactly.
    /// </summary>
    private readonly Dictionary<string, HashSet<string>> _states = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _texts = new(StringComparer.Ordinal);

    public void Add(BundleEntryKind kind, string name)
    {
        if (!_names.TryGetValue(kind, out var set))
            _names[kind] = set = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        set.Add(name);
    }

    public void AddController(AnimatorControllerData controller)
    {
        // The name is registered as an ordinary entry too, so that Has can tell a missing
        // controller from a missing state. Adding a controller of the same name again replaces its
        // states instead of merging them.
        Add(BundleEntryKind.AnimatorController, controller.Name);
        _states[controller.Name] = controller.States.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
    }

    public void AddTexts(IEnumerable<string> keys) => _texts.UnionWith(keys);

    /// <summary>
    /// A template whose name ends in ".scene" is exported as a scene, so a reference to a template
    /// is also satisfied by an entry of kind Scene.
    /// </summary>
    public bool Has(BundleEntryKind kind, string name) =>
        kind == BundleEntryKind.Template ? In(BundleEntryKind.Template, name) || In(BundleEntryKind.Scene, name) : In(kind, name);

    /// <summary>
    /// Used when the field's type does not say which kind of asset it takes; a match in one kind is
    /// enough.
    /// </summary>
    public bool HasAny(string name) => _names.Values.Any(set => set.Contains(name));

    public bool HasText(string key) => _texts.Contains(key);

    /// <summary>
    /// False both for an unknown controller and for an unknown state, so a caller that wants to
    /// tell them apart asks Has first.
    /// </summary>
    public bool HasState(string controller, string state) => _states.TryGetValue(controller, out var states) && states.Contains(state);

    private bool In(BundleEntryKind kind, string name) => _names.TryGetValue(kind, out var set) && set.Contains(name);

    /// <summary>What the bundle files of a folder hold, with the English texts.</summary>
    public static Catalog FromFolder(string folder)
    {
        var catalog = new Catalog();
        foreach (var path in Directory.GetFiles(folder))
        {
            BundleFile bundle;
            try
            {
                bundle = BundleFile.Read(File.ReadAllBytes(path));
            }
            catch (BundleFormatException)
            {
                // A file that is not a bundle is passed over, so the folder may hold other files;
                // read errors still reach the caller.
                continue;
            }
            foreach (var e in bundle.Entries)
            {
                // A controller has to be decoded because its state names lie in the entry's data,
                // not in the entry list.
                if (e.Kind == BundleEntryKind.AnimatorController)
                    catalog.AddController(AnimatorControllerCodec.Decode(bundle.Data(e)));
                else
                    catalog.Add(e.Kind, e.Name);
                if (e.Kind == BundleEntryKind.Text && e.Name == "texts/" + Texts.Fallback)
                {
                    // The file maps sections to key and text pairs, and the section names are
                    // dropped: {"menu":{"play":"Play"}} adds the key "play". A JSON null counts as
                    // no sections.
                    var sections = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(bundle.Text(e)) ?? [];
                    catalog.AddTexts(sections.Values.SelectMany(s => s.Keys));
                }
            }
        }
        return catalog;
    }
}

/// <summary>
/// Finds what a template refers to and does not exist, or leaves out what its components need, each problem naming the
/// template, the node and the field. It reads the template as the bundle will carry it.
/// </summary>
internal static class TemplateCheck
{
    // Fields of the stage's own components that the kit's pieces cannot do without.
    private static readonly (Type Type, string Field)[] AlsoRequired =
    [
        (typeof(Button), nameof(Button.TargetGraphic)),
        (typeof(SpriteRenderer), nameof(SpriteRenderer.Sprite)),
    ];

    private const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    /// <param name="marked">What the builder knows a component's fields to mean beyond their values: text keys and states.</param>
    public static IEnumerable<string> Problems(string template, TemplateNode root, Catalog catalog,
        IReadOnlyDictionary<TemplateComponent, IReadOnlyList<Reference>>? marked = null)
    {
        foreach (var (node, path) in Walk(root, ""))
        {
            // Messages put the root's name in front, while path leaves it out: the root "Shop"
            // with path "list/item" is shown as "Shop/list/item".
            var shown = path.Length == 0 ? root.Name : root.Name + "/" + path;
            // Node references are paths of names, so siblings must have distinct names. Three
            // children with one name still give one message, as they form one group.
            foreach (var clash in node.Children.GroupBy(c => c.Name).Where(g => g.Count() > 1))
                yield return $"template '{template}', node '{shown}': two children are named '{clash.Key}', so a path to them is ambiguous";
            foreach (var component in node.Components)
            {
                var type = ComponentTypeOf(component.Type);
                var typeName = type?.Name ?? component.Type;
                // Without a type there are no members to compare the fields with, so the
                // component's remaining checks are skipped and the walk goes on.
                if (type is null)
                {
                    yield return $"template '{template}', node '{shown}': no component type '{component.Type}'";
                    continue;
                }
                foreach (var field in component.Fields)
                {
                    var where = $"template '{template}', node '{shown}', field {typeName}.{field.Name}";
                    var member = Member(type, field.Name);
                    if (member is null)
                    {
                        yield return $"{where}: {typeName} has no such field";
                        continue;
                    }
                    if (ValueProblem(root, field.Value, MemberType(member), catalog) is { } problem)
                        yield return $"{where}: {problem}";
                }
                // The marks are keyed by the component objects that Node.Build creates, so root
                // and marked should come from the same build.
                if (marked is not null && marked.TryGetValue(component, out var references))
                {
                    foreach (var reference in references)
                    {
                        // The order of the arms matters: the controller is tested before the
                        // state, so a missing controller is reported as such and not as a missing
                        // state. A reference that resolves falls through to null.
                        var problem = reference switch
                        {
                            TextReference t when !catalog.HasText(t.Key) => $"no text '{t.Key}' in text/{Texts.Fallback}.json",
                            StateReference s when !catalog.Has(BundleEntryKind.AnimatorController, s.Controller) => $"no animator controller '{s.Controller}'",
                            StateReference s when !catalog.HasState(s.Controller, s.State) => $"animator controller '{s.Controller}' has no state '{s.State}'",
                            _ => null,
                        };
                        if (problem is not null)
                            yield return $"template '{template}', node '{shown}', field {typeName}.{reference.Field}: {problem}";
                    }
                }
                // A field explicitly set to null counts as not set, so it does not satisfy a
                // requirement.
                var set = component.Fields.Where(f => f.Value.Kind != TemplateValueKind.Null).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
                foreach (var required in Required(type).Where(r => !set.Contains(r)))
                    yield return $"template '{template}', node '{shown}', field {typeName}.{required}: required, but not set";
            }
        }
    }

    /// <summary>
    /// Returns the first problem found in a value, or null. The type is that of the member or list
    /// element the value goes into; when it is null the type-dependent tests are loosened, but
    /// assets and nodes must still exist.
    /// </summary>
    private static string? ValueProblem(TemplateNode root, TemplateValue value, Type? type, Catalog catalog)
    {
        switch (value.Kind)
        {
            case TemplateValueKind.Asset:
                var kind = KindOf(type);
                // For a Sprite field, "coin" must be a sprite, and a sound called "coin" does not
                // count. For a type that KindOf does not map, an entry of another kind will do.
                var found = kind is { } k ? catalog.Has(k, value.Text!) : catalog.HasAny(value.Text!);
                return found ? null : $"no {Describe(kind)} '{value.Text}'";
            case TemplateValueKind.Node or TemplateValueKind.Component:
                // Paths start at the template's root; an empty path is the root itself.
                var target = root.Find(value.Text!);
                if (target is null)
                    return $"no node '{value.Text}'";
                // A field typed as a component needs a matching component on the target, and a
                // derived one is enough: a LinearLayout field may point at a node with a
                // VerticalLayout. For Transform and for types that are not components, finding the
                // node suffices.
                if (type is not null && typeof(Component).IsAssignableFrom(type) && !typeof(Transform).IsAssignableFrom(type) && !target.Components.Any(c => ComponentTypeOf(c.Type) is { } t && type.IsAssignableFrom(t)))
                    return $"node '{value.Text}' has no {type.Name}";
                return null;
            case TemplateValueKind.List:
                // Items are checked against the element type, so List<Sprite> checks its items as
                // sprites. The query is lazy and stops at the first item with a problem.
                var element = type?.IsArray == true ? type.GetElementType() : type?.IsGenericType == true ? type.GetGenericArguments()[0] : null;
                return value.Items.Select(i => ValueProblem(root, i, element, catalog)).FirstOrDefault(p => p is not null);
            case TemplateValueKind.Record:
                // Recurses with the type of the record's own member. A name the type lacks gives a
                // null type, so nested assets and nodes are still looked up.
                return value.Fields.Select(f => ValueProblem(root, f.Value, type is null ? null : Member(type, f.Name) is { } m ? MemberType(m) : null, catalog))
                    .FirstOrDefault(p => p is not null);
            default:
                return null;
        }
    }

    /// <summary>
    /// Types are compared exactly, so a subclass of a listed type gives null and its asset is
    /// looked up among all kinds.
    /// </summary>
    private static BundleEntryKind? KindOf(Type? type) => type switch
    {
        null => null,
        _ when type == typeof(Sprite) => BundleEntryKind.Sprite,
        _ when type == typeof(AudioClip) => BundleEntryKind.Audio,
        _ when type == typeof(Font) => BundleEntryKind.Font,
        _ when type == typeof(SceneObject) => BundleEntryKind.Template,
        _ when type == typeof(AnimatorController) => BundleEntryKind.AnimatorController,
        _ when type == typeof(AnimationClip) => BundleEntryKind.AnimationClip,
        _ => null,
    };

    private static string Describe(BundleEntryKind? kind) => kind switch
    {
        BundleEntryKind.Audio => "sound",
        BundleEntryKind.Template => "template",
        BundleEntryKind.AnimatorController => "animator controller",
        BundleEntryKind.AnimationClip => "animation clip",
        null => "asset",
        _ => kind.Value.ToString().ToLowerInvariant(),
    };

    /// <summary>A component type by its full name, in the stage, the game or the libraries they load.</summary>
    public static Type? ComponentTypeOf(string name) =>
        Assemblies.Value.Select(a => a.GetType(name, false)).FirstOrDefault(t => t is not null && typeof(Component).IsAssignableFrom(t));

    // The game's assemblies beside the tool, loaded once, so that a type the content code never names is still found.
    private static readonly Lazy<Assembly[]> Assemblies = new(() =>
    {
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory, "Wibbo.*.dll"))
        {
            var name = AssemblyName.GetAssemblyName(file);
            // Skips assemblies already in the process, so that loading is requested only for those
            // not yet there.
            if (!AppDomain.CurrentDomain.GetAssemblies().Any(a => AssemblyName.ReferenceMatchesDefinition(a.GetName(), name)))
                Assembly.Load(name);
        }
        // The array is a snapshot from the first lookup; assemblies loaded later are not searched.
        return AppDomain.CurrentDomain.GetAssemblies();
    });

    private static MemberInfo? Member(Type type, string name)
    {
        // Climbs the base types one by one because reflection on a derived type does not return
        // the private members of its bases. The declaration nearest to the given type wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMember(name, MemberTypes.Field | MemberTypes.Property, Members | BindingFlags.DeclaredOnly).FirstOrDefault();
            if (m is not null)
                return m;
        }
        return null;
    }

    private static Type? MemberType(MemberInfo m) => m switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => null,
    };

    /// <summary>
    /// Joins members marked with RequiredAttribute and the AlsoRequired entries that apply to the
    /// type or a base of it, so a subclass of Button also needs TargetGraphic. Distinct keeps a
    /// member named by both sources from being reported twice.
    /// </summary>
    private static IEnumerable<string> Required(Type type) =>
        type.GetMembers(Members).Where(m => m is FieldInfo or PropertyInfo && m.IsDefined(typeof(RequiredAttribute), true)).Select(m => m.Name)
            .Concat(AlsoRequired.Where(r => r.Type.IsAssignableFrom(type)).Select(r => r.Field))
            .Distinct();

    private static IEnumerable<(TemplateNode Node, string Path)> Walk(TemplateNode node, string path)
    {
        // Parents come before their children, and the root has the empty path. Below it come "a"
        // and then "a/b", the same form that node references use.
        yield return (node, path);
        foreach (var child in node.Children)
            foreach (var inner in Walk(child, path.Length == 0 ? child.Name : path + "/" + child.Name))
                yield return inner;
    }
}
