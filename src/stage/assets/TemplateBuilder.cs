/*
 * Builds a scene object tree from template data in two passes, then fills in authored values by
 * reflection. Build starts a Job, whose Make creates the nodes and components, records each node
 * under its path and queues each component; BindAll then sets the queued fields, so it must run
 * after Make has finished. SetFields gets a setter from Members and a value from TryConvert, which
 * recurses through ConvertList for lists and back into SetFields for nested records. A failed
 * conversion travels back as a reason text and is logged, leaving that field alone. Node and
 * component tables belong to one Job, while the member cache is static and shared under a lock.
 */
using System.Globalization;
using System.Reflection;

namespace com.quarnix.stage;

/// <summary>Finds assets by name for the references of templates, clips and controllers.</summary>
public interface IAssetResolver
{
    /// <summary>An asset of (or assignable to) <paramref name="type"/> named <paramref name="name"/>, or null.</summary>
    object? FindAsset(string name, Type type);
}

/// <summary>
/// Turns template data into a scene object tree that is a template (never in a scene, its hooks wait for a copy).
/// Components are made only from registered types; authored fields are set by reflection, references inside the template
/// point into the new tree and asset references are found through the resolver. A field that cannot be set is logged with
/// the template, node and field, and the rest of the template is built.
/// </summary>
public static class TemplateBuilder
{
    public static SceneObject Build(string templateName, TemplateNode root, IAssetResolver? assets)
    {
        ArgumentNullException.ThrowIfNull(root);
        var job = new Job(templateName, assets);
        var top = SceneObject.NewTemplate(root.Name, root.IsRect);
        // The root is recorded under the empty path, so its own name never appears in a reference:
        // a child "Panel" is "Panel", not "Root/Panel".
        job.Make(root, top, "");
        job.BindAll();
        return top;
    }

    /// <summary>Makes a registered state behaviour and sets its fields; null (logged) when the type is not registered.</summary>
    public static StateBehaviour? MakeBehaviour(string owner, TemplateComponent data, IAssetResolver? assets)
    {
        // An unknown type and a registered type that is no StateBehaviour are refused alike, which
        // keeps the cast below from failing.
        var type = ComponentTypes.Find(data.Type);
        if (type == null || !typeof(StateBehaviour).IsAssignableFrom(type))
        {
            Stage.Log(LogKind.Error, owner + ": the state behaviour type " + data.Type + " is not registered");
            return null;
        }
        var b = (StateBehaviour)Activator.CreateInstance(type)!;
        var job = new Job(owner, assets);
        // Make never runs on this job, so its node table is empty: asset references resolve here,
        // but a node or component reference is logged as "no node" and its field keeps its value.
        job.SetFields(b, data.Fields, "", null);
        return b;
    }

    /// <summary>Sets authored fields on any object (a component made by code, a record) with asset references resolved.</summary>
    public static void SetFields(object target, IReadOnlyList<TemplateField> fields, IAssetResolver? assets, string owner = "")
    {
        // As with a state behaviour, there is no node table behind this job, so only plain values,
        // lists, records and asset references can be set.
        new Job(owner, assets).SetFields(target, fields, "", null);
    }

    /// <summary>
    /// The working state of one build or one round of field setting. The template name serves only
    /// the log messages, and for calls that have no template it carries the owner's name.
    /// </summary>
    sealed class Job(string templateName, IAssetResolver? assets)
    {
        /// <summary>
        /// Keyed by slash-separated path with exact case. The component list runs parallel to the
        /// authored one, with null where a component could not be made.
        /// </summary>
        readonly Dictionary<string, (SceneObject Node, List<Component?> Components)> nodes = new(StringComparer.Ordinal);
        /// <summary>
        /// Components whose fields wait until the whole tree exists, in the order they were made.
        /// </summary>
        readonly List<(Component Component, TemplateComponent Data, string Path)> pending = [];

        /// <summary>
        /// Creates one node's components and then its children, depth first. It sets no authored
        /// component fields, because these may refer to nodes that come later in the walk.
        /// </summary>
        public void Make(TemplateNode data, SceneObject node, string path)
        {
            node.Tag = data.Tag;
            node.Layer = data.Layer;
            var t = node.Transform;
            t.LocalRotation = data.LocalRotation;
            t.LocalScale = data.LocalScale;
            if (t is RectTransform r)
            {
                r.AnchorMin = data.AnchorMin;
                r.AnchorMax = data.AnchorMax;
                r.Pivot = data.Pivot;
                r.SizeDelta = data.SizeDelta;
                // A rectangle takes X and Y from its anchored position and only Z from the local
                // position: anchored (10, -20) with local Z 5 gives (10, -20, 5), and the authored
                // local X and Y are ignored.
                r.AnchoredPosition3D = new Vector3(data.AnchoredPosition, data.LocalPosition.Z);
            }
            else
            {
                t.LocalPosition = data.LocalPosition;
            }
            var made = new List<Component?>(data.Components.Count);
            // When siblings share a name, the first keeps the path and references resolve to it.
            // The later one is still built and its fields are still set, but it cannot be reached
            // by path.
            nodes.TryAdd(path, (node, made));
            foreach (var c in data.Components)
            {
                var type = ComponentTypes.Find(c.Type);
                if (type == null || !typeof(Component).IsAssignableFrom(type))
                {
                    Stage.Log(LogKind.Error, "Template " + templateName + ", node " + Where(path) + ": the component type " + c.Type + " is not registered");
                    // The null holds the slot so that authored component indexes stay valid: if
                    // component 0 is unregistered, a reference to component 1 still finds the
                    // second one.
                    made.Add(null);
                    continue;
                }
                var component = node.AddComponent(type);
                if (!c.Enabled) component.Enabled = false;
                made.Add(component);
                pending.Add((component, c, path));
            }
            foreach (var child in data.Children)
            {
                var childNode = node.AddChild(child.Name, child.IsRect);
                Make(child, childNode, path.Length == 0 ? child.Name : path + "/" + child.Name);
            }
            if (!data.Active) node.SetActive(false);
        }

        public void BindAll()
        {
            // The path passed along only says where an error occurred; references are looked up
            // from the root, not relative to this node.
            foreach (var (component, data, path) in pending) SetFields(component, data.Fields, path, data.Type);
        }

        static string Where(string path) => path.Length == 0 ? "(root)" : path;

        /// <summary>
        /// Sets each field on its own, so one failure does not stop the rest and a failed field
        /// keeps the value it had. The type name is for the log; when null, the target's full type
        /// name is used.
        /// </summary>
        public void SetFields(object target, IReadOnlyList<TemplateField> fields, string path, string? typeName)
        {
            var type = target.GetType();
            foreach (var f in fields)
            {
                // The lookup uses the runtime type of the target, so fields declared by a derived
                // class are found too.
                var member = Members.Find(type, f.Name);
                if (member == null)
                {
                    Fail(path, typeName ?? type.FullName!, f.Name, "there is no such field");
                    continue;
                }
                if (!TryConvert(f.Value, member.Type, path, out var value, out var why))
                {
                    Fail(path, typeName ?? type.FullName!, f.Name, why);
                    continue;
                }
                try
                {
                    member.Set(target, value);
                }
                catch (Exception e) when (e is TargetInvocationException or ArgumentException)
                {
                    // Reflection wraps an exception thrown inside a property setter, so the inner
                    // message is the useful one; an ArgumentException from a mismatched value
                    // usually has none and speaks for itself.
                    Fail(path, typeName ?? type.FullName!, f.Name, (e.InnerException ?? e).Message);
                }
            }
        }

        void Fail(string path, string type, string field, string why) =>
            Stage.Log(LogKind.Error, "Template " + templateName + ", node " + Where(path) + ", " + type + "." + field + ": " + why);

        /// <summary>
        /// Converts one authored value to the type of the member or list element that takes it. On
        /// success the reason is empty; on false it says why. A case that breaks out of the switch
        /// without a reason gets the general message at the end.
        /// </summary>
        bool TryConvert(TemplateValue v, Type type, string path, out object? value, out string why)
        {
            why = "";
            value = null;
            // A nullable type accepts null at once and is otherwise treated as its underlying
            // type; reflection accepts the boxed plain value for a nullable member.
            var underlying = Nullable.GetUnderlyingType(type);
            if (underlying != null)
            {
                if (v.Kind == TemplateValueKind.Null) return true;
                type = underlying;
            }
            switch (v.Kind)
            {
                case TemplateValueKind.Null:
                    if (type.IsValueType) { why = "null for a value"; return false; }
                    return true;
                case TemplateValueKind.Bool:
                    if (type == typeof(bool)) { value = v.Bool; return true; }
                    break;
                case TemplateValueKind.Number:
                    if (type.IsEnum)
                    {
                        // The cast drops any fraction, and ToObject does not check that the number
                        // is a defined member, so combined flags pass.
                        value = Enum.ToObject(type, (long)v.Number);
                        return true;
                    }
                    if (type.IsPrimitive && type != typeof(bool) && type != typeof(char) || type == typeof(decimal))
                    {
                        try
                        {
                            // Whole-number targets are rounded first, with halves going to the
                            // even neighbour: 2.5 becomes 2 and 3.5 becomes 4. A number out of
                            // range, such as 300 for a byte, is reported as not fitting.
                            value = Convert.ChangeType(type == typeof(float) || type == typeof(double) || type == typeof(decimal) ? v.Number : Math.Round(v.Number), type, CultureInfo.InvariantCulture);
                            return true;
                        }
                        catch (OverflowException)
                        {
                            why = v.Number + " does not fit";
                            return false;
                        }
                    }
                    break;
                case TemplateValueKind.String:
                    if (type == typeof(string) || type == typeof(object)) { value = v.Text; return true; }
                    if (type.IsEnum)
                    {
                        // Names must match in case, because the ignoreCase argument is false.
                        if (Enum.TryParse(type, v.Text, false, out var e)) { value = e; return true; }
                        why = v.Text + " is not a " + type.Name;
                        return false;
                    }
                    if (type == typeof(char) && v.Text!.Length == 1) { value = v.Text[0]; return true; }
                    // These three texts stand for the floating-point values that have no ordinary
                    // number form; other text for a float or double is refused.
                    if ((type == typeof(float) || type == typeof(double)) && v.Text is "NaN" or "Infinity" or "-Infinity")
                    {
                        var d = v.Text == "NaN" ? double.NaN : v.Text == "Infinity" ? double.PositiveInfinity : double.NegativeInfinity;
                        value = type == typeof(float) ? (object)(float)d : d;
                        return true;
                    }
                    break;
                case TemplateValueKind.List:
                    return ConvertList(v, type, path, out value, out why);
                case TemplateValueKind.Record:
                {
                    // Interfaces count as abstract here and are refused as well. Stage objects
                    // must come as node, component or asset references, never as inline records.
                    if (type.IsPrimitive || type == typeof(string) || type.IsAbstract || typeof(StageObject).IsAssignableFrom(type)) break;
                    object record;
                    try
                    {
                        // The record stays boxed as an object while its fields are set, so that
                        // for a struct the writes land in this same box and not in a copy. A class
                        // may have a non-public parameterless constructor.
                        record = type.IsValueType ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, nonPublic: true)!;
                    }
                    catch (MissingMethodException)
                    {
                        why = type.Name + " cannot be made";
                        return false;
                    }
                    // Errors in nested fields are logged one by one under the record's type, and
                    // the record is still handed back with the fields that worked.
                    SetFields(record, v.Fields, path, type.FullName);
                    value = record;
                    return true;
                }
                case TemplateValueKind.Node:
                {
                    // A missing text is read as the empty path, which is the root.
                    if (!nodes.TryGetValue(v.Text ?? "", out var n)) { why = "no node " + v.Text + " in the template"; return false; }
                    if (type == typeof(SceneObject) || type == typeof(StageObject) || type == typeof(object)) { value = n.Node; return true; }
                    if (type == typeof(Transform)) { value = n.Node.Transform; return true; }
                    if (type == typeof(RectTransform))
                    {
                        value = n.Node.RectTransform;
                        if (value == null) { why = "the node " + v.Text + " has no rectangle"; return false; }
                        return true;
                    }
                    if (typeof(Component).IsAssignableFrom(type) || type.IsInterface)
                    {
                        // An interface member is filled by a component that the node has for that
                        // interface, so the template need not name the concrete class.
                        var c = n.Node.GetComponent(type);
                        if (c == null) { why = "the node " + v.Text + " has no " + type.Name; return false; }
                        value = c;
                        return true;
                    }
                    break;
                }
                case TemplateValueKind.Component:
                {
                    if (!nodes.TryGetValue(v.Text ?? "", out var n)) { why = "no node " + v.Text + " in the template"; return false; }
                    // The null test catches slots whose component type was not registered; that
                    // failure was already logged in Make, and the reference to it is logged as
                    // well.
                    if (v.Index < 0 || v.Index >= n.Components.Count || n.Components[v.Index] is not { } c)
                    {
                        why = "no component " + v.Index + " on " + v.Text;
                        return false;
                    }
                    if (!type.IsInstanceOfType(c)) { why = "component " + v.Index + " on " + v.Text + " is a " + c.GetType().Name + ", not a " + type.Name; return false; }
                    value = c;
                    return true;
                }
                case TemplateValueKind.Asset:
                {
                    // Without a resolver, an asset reference fails just like an asset that was not
                    // found.
                    var found = assets?.FindAsset(v.Text ?? "", type);
                    if (found == null) { why = "missing " + type.Name + " " + v.Text; return false; }
                    value = found;
                    return true;
                }
            }
            if (why.Length == 0) why = v.Kind + " value for a " + type.Name;
            return false;
        }

        /// <summary>
        /// Fills an array or a List&lt;T&gt; item by item, or else passes the numbers to a
        /// constructor of the type. Other collection types, such as IList&lt;T&gt;, get no element
        /// type and fall through to the constructor search.
        /// </summary>
        bool ConvertList(TemplateValue v, Type type, string path, out object? value, out string why)
        {
            value = null;
            why = "";
            Type? element = type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
            if (element != null)
            {
                var items = new object?[v.Items.Count];
                for (var i = 0; i < items.Length; i++)
                {
                    if (!TryConvert(v.Items[i], element, path, out items[i], out why))
                    {
                        // One bad item fails the whole list. Nested lists add their prefixes,
                        // giving for instance "item 1: item 0: null for a value".
                        why = "item " + i + ": " + why;
                        return false;
                    }
                }
                if (type.IsArray)
                {
                    var arr = Array.CreateInstance(element, items.Length);
                    for (var i = 0; i < items.Length; i++) arr.SetValue(items[i], i);
                    value = arr;
                }
                else
                {
                    var list = (IList)Activator.CreateInstance(type)!;
                    foreach (var item in items) list.Add(item);
                    value = list;
                }
                return true;
            }
            // A value made of numbers: the constructor whose parameters the numbers fill (the rest optional).
            if (v.Items.All(i => i.Kind == TemplateValueKind.Number))
            {
                // Going from the fewest parameters up picks the tightest fit: two numbers choose a
                // two-parameter constructor before one with a third, optional parameter, and that
                // one is used only when the first does not exist.
                foreach (var ctor in type.GetConstructors().OrderBy(c => c.GetParameters().Length))
                {
                    var ps = ctor.GetParameters();
                    if (ps.Length < v.Items.Count) continue;
                    // A constructor with any parameter other than float, double or int is passed
                    // over, even if that parameter is optional.
                    if (!ps.All(p => p.ParameterType == typeof(float) || p.ParameterType == typeof(double) || p.ParameterType == typeof(int))) continue;
                    if (ps.Skip(v.Items.Count).Any(p => !p.HasDefaultValue)) continue;
                    var args = new object?[ps.Length];
                    for (var i = 0; i < ps.Length; i++)
                    {
                        args[i] = i < v.Items.Count
                            ? Convert.ChangeType(v.Items[i].Number, ps[i].ParameterType, CultureInfo.InvariantCulture)
                            : ps[i].DefaultValue;
                    }
                    value = ctor.Invoke(args);
                    return true;
                }
            }
            why = "a list of " + v.Items.Count + " for a " + type.Name;
            return false;
        }
    }

    /// <summary>The members a template may set: public fields, [Serialize] fields and properties with a setter.</summary>
    static class Members
    {
        /// <summary>
        /// The type steers the conversion, and the delegate writes the converted value to a target,
        /// hiding whether a field or a property lies behind it.
        /// </summary>
        public sealed record Member(Type Type, Action<object, object?> Set);

        /// <summary>
        /// Misses are stored as null too, so a wrong field name used by many nodes is searched for
        /// only once per type.
        /// </summary>
        static readonly Dictionary<(Type, string), Member?> cache = new();
        static readonly object gate = new();

        public static Member? Find(Type type, string name)
        {
            // The search runs inside the lock, so concurrent callers cannot corrupt the dictionary
            // or repeat the same lookup.
            lock (gate)
            {
                if (cache.TryGetValue((type, name), out var m)) return m;
                m = Look(type, name);
                cache[(type, name)] = m;
                return m;
            }
        }

        static Member? Look(Type type, string name)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            // Walks up one class at a time because reflection on a derived type does not return
            // private fields of its bases. The most derived match wins, and within one class a
            // settable field comes before a property.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                var f = t.GetField(name, flags);
                // Read-only and constant fields are skipped, as are non-public ones without the
                // attribute; the search then goes on to the property and the base classes.
                if (f != null && !f.IsInitOnly && !f.IsLiteral && (f.IsPublic || f.IsDefined(typeof(SerializeAttribute), true)))
                    return new Member(f.FieldType, f.SetValue);
                var p = t.GetProperty(name, flags);
                // The setter itself must be public, so a property with a private setter is not
                // settable from a template; indexers are left out because they need an argument.
                if (p != null && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                    return new Member(p.PropertyType, (o, v) => p.SetValue(o, v));
            }
            return null;
        }
    }
}
