/*
 * Holds a scene template as a tree of plain data and converts that tree to and from UTF-8 JSON. A
 * tree is put together from nodes, components and values made by the TemplateValue factories;
 * TemplateCodec.Encode walks it recursively into bytes, and Decode parses such bytes into a new
 * tree. Writer and reader depend on each other: a node property left out of the JSON means the
 * initial value its field has in TemplateNode. Component types, node paths and asset names stay
 * plain text here and are not looked up or checked.
 */
using System.Globalization;
using System.IO;
using System.Text.Json;

namespace com.quarnix.stage;

/// <summary>
/// A template as data: a node tree whose components are named by type and whose fields are named values. The content build
/// writes it into bundles; loading turns it into a scene object tree, constructing only registered component types.
/// </summary>
public sealed class TemplateNode
{
    /// <summary>
    /// These initial values are part of the stored format. WriteNode leaves out most properties
    /// that equal them and ReadNode then leaves the field as constructed, so changing one here
    /// changes what already encoded templates mean, and the comparisons in WriteNode must change
    /// with it.
    /// </summary>
    public string Name = "";
    public string Tag = "Untagged";
    public int Layer;
    public bool Active = true;
    /// <summary>A node with a rectangle (an interface node), rather than a plain one.</summary>
    public bool IsRect;
    public Vector3 LocalPosition;
    /// <summary>
    /// Has to be set explicitly: a default quaternion is all zeros, which is no rotation at all,
    /// and the codec omits the identity on the strength of this value. The same goes for the scale
    /// of one below.
    /// </summary>
    public Quaternion LocalRotation = Quaternion.Identity;
    public Vector3 LocalScale = Vector3.One;
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Anchored position of a rect node; its z is <see cref="LocalPosition"/>'s.</summary>
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);
    /// <summary>
    /// Order matters, because a component reference holds an index into this list. Inserting or
    /// moving an entry makes existing references to this node's components point at a different
    /// one.
    /// </summary>
    public List<TemplateComponent> Components = [];
    public List<TemplateNode> Children = [];

    public TemplateNode() { }

    public TemplateNode(string name, bool isRect = false)
    {
        Name = name;
        IsRect = isRect;
    }

    /// <summary>
    /// Returns this node and not the child, so chained calls add siblings: a.Add(b).Add(c) gives a
    /// two children. Nothing checks for cycles, and a node added below itself would make the
    /// recursion in CountNodes and in the codec endless.
    /// </summary>
    public TemplateNode Add(TemplateNode child)
    {
        Children.Add(child);
        return this;
    }

    /// <summary>The node at a slash path below this one ("" is this node), or null.</summary>
    public TemplateNode? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        var node = this;
        // The path starts at the children, so this node's own name is not part of it: "Panel/Icon"
        // means the child Panel, then its child Icon. Names match exactly, including case, and
        // among siblings of the same name the first wins. A doubled or leading slash yields an
        // empty part, which matches only a child with an empty name.
        foreach (var part in path.Split('/'))
        {
            node = node.Children.FirstOrDefault(c => c.Name == part);
            if (node == null) return null;
        }
        return node;
    }

    public int CountNodes()
    {
        // Starts at one for this node itself, so a leaf counts 1 and a node with two leaves counts
        // 3. Inactive nodes count too.
        var n = 1;
        foreach (var c in Children) n += c.CountNodes();
        return n;
    }
}

/// <summary>A component of a template node: its type's registered name, whether it is enabled and its authored fields in order.</summary>
public sealed class TemplateComponent
{
    public string Type = "";
    public bool Enabled = true;
    public List<TemplateField> Fields = [];

    public TemplateComponent() { }

    public TemplateComponent(string type) => Type = type;

    /// <summary>
    /// Appends without looking for an earlier entry of that name, so setting a field twice keeps
    /// both, in call order, and the codec writes both. Returns the component for chaining.
    /// </summary>
    public TemplateComponent Set(string field, TemplateValue value)
    {
        Fields.Add(new TemplateField(field, value));
        return this;
    }
}

/// <summary>
/// Equality compares the name and then the value by reference, since TemplateValue defines no
/// equality of its own: two fields holding separately made numbers differ even if the numbers are
/// the same.
/// </summary>
public readonly record struct TemplateField(string Name, TemplateValue Value);

/// <summary>
/// The kind is not stored as a number in the JSON; ReadValue infers it from the shape of the value.
/// A new kind therefore needs its own case in WriteValue, a distinguishable shape in ReadValue and
/// an arm in ToString, whose last arm labels whatever is left as an asset.
/// </summary>
public enum TemplateValueKind : byte { Null, Bool, Number, String, List, Record, Node, Component, Asset }

/// <summary>
/// An authored value. Numbers also fill enums; lists fill arrays, lists and value types built from numbers (vectors,
/// colours: the constructor whose parameter count is the list's length); records fill plain objects by field name.
/// <see cref="Node"/> and <see cref="Component"/> refer to the template's own nodes by slash path from its root;
/// <see cref="Asset"/> refers to an asset by name in the loaded bundles (a sprite, a clip, a font, another template...).
/// </summary>
public sealed class TemplateValue
{
    /// <summary>
    /// Shared instances, which is sound because values have no public setters. Of(bool), Of(string)
    /// with null and ReadValue all hand these out.
    /// </summary>
    public static readonly TemplateValue Null = new(TemplateValueKind.Null);
    public static readonly TemplateValue True = new(TemplateValueKind.Bool) { Number = 1 };
    public static readonly TemplateValue False = new(TemplateValueKind.Bool);

    /// <summary>
    /// Decides which of the properties below carry meaning; the others keep their empty defaults.
    /// The private constructor leaves the factories as the way to make a value, which keeps kind
    /// and contents in step.
    /// </summary>
    public TemplateValueKind Kind { get; }
    public double Number { get; private init; }
    /// <summary>The text, the node path or the asset name.</summary>
    public string? Text { get; private init; }
    /// <summary>The component's index among the components of the node at <see cref="Text"/>.</summary>
    public int Index { get; private init; }
    public IReadOnlyList<TemplateValue> Items { get; private init; } = [];
    public IReadOnlyList<TemplateField> Fields { get; private init; } = [];

    TemplateValue(TemplateValueKind kind) => Kind = kind;

    /// <summary>
    /// Booleans are kept in Number, 1 for true and 0 for false. The kind is not checked, so a
    /// Number value of 2 also reads as true, while a String value reads as false because its Number
    /// stays 0.
    /// </summary>
    public bool Bool => Number != 0;

    public static TemplateValue Of(bool value) => value ? True : False;
    public static TemplateValue Of(double value) => new(TemplateValueKind.Number) { Number = value };
    /// <summary>
    /// A null text becomes the Null kind, so a String value made here has a text, possibly an empty
    /// one.
    /// </summary>
    public static TemplateValue Of(string? value) => value == null ? Null : new(TemplateValueKind.String) { Text = value };
    public static TemplateValue Of(Vector2 v) => Numbers(v.X, v.Y);
    public static TemplateValue Of(Vector3 v) => Numbers(v.X, v.Y, v.Z);
    public static TemplateValue Of(Vector4 v) => Numbers(v.X, v.Y, v.Z, v.W);
    public static TemplateValue Of(Quaternion q) => Numbers(q.X, q.Y, q.Z, q.W);
    /// <summary>
    /// Each float is widened to a double, which is exact but shows in the JSON: 0.1f is written as
    /// 0.10000000149011612 and narrows back to the same float.
    /// </summary>
    public static TemplateValue Numbers(params float[] values) => List(values.Select(v => Of(v)));
    /// <summary>
    /// Copies the sequence at once, so later changes to the source do not reach the value, and a
    /// lazy sequence is run here and not at some later read.
    /// </summary>
    public static TemplateValue List(IEnumerable<TemplateValue> items) => new(TemplateValueKind.List) { Items = items.ToArray() };
    public static TemplateValue Record(IEnumerable<TemplateField> fields) => new(TemplateValueKind.Record) { Fields = fields.ToArray() };
    public static TemplateValue Node(string path) => new(TemplateValueKind.Node) { Text = path };
    public static TemplateValue Component(string path, int index) => new(TemplateValueKind.Component) { Text = path, Index = index };
    public static TemplateValue Asset(string name) => new(TemplateValueKind.Asset) { Text = name };

    /// <summary>
    /// Nested lists and records are formatted through this same method, for instance [1.5, "a"].
    /// Numbers use the invariant culture so that the decimal point does not depend on the machine's
    /// locale. Quotes inside texts are not escaped, so the result is for reading, not for parsing.
    /// </summary>
    public override string ToString() => Kind switch
    {
        TemplateValueKind.Null => "null",
        TemplateValueKind.Bool => Bool ? "true" : "false",
        TemplateValueKind.Number => Number.ToString(CultureInfo.InvariantCulture),
        TemplateValueKind.String => "\"" + Text + "\"",
        TemplateValueKind.List => "[" + string.Join(", ", Items) + "]",
        TemplateValueKind.Record => "{" + string.Join(", ", Fields.Select(f => f.Name + ": " + f.Value)) + "}",
        TemplateValueKind.Node => "node " + Text,
        TemplateValueKind.Component => "component " + Index + " of " + Text,
        _ => "asset " + Text,
    };
}

/// <summary>Writes and reads the JSON form of templates that bundles carry.</summary>
public static class TemplateCodec
{
    public static byte[] Encode(TemplateNode root)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output and flushes when disposed, so this block must close before
        // the stream is copied; otherwise the end of the JSON would be missing.
        using (var w = new Utf8JsonWriter(stream))
        {
            WriteNode(w, root);
        }
        return stream.ToArray();
    }

    public static TemplateNode Decode(ReadOnlyMemory<byte> utf8)
    {
        try
        {
            // Each level of nodes costs two levels of JSON, an object and its children array, so
            // 512 leaves room for roughly 250 nested nodes where the parser's default of 64 would
            // stop near 30. Deeper input raises a JsonException. The document is disposed on
            // return, so the readers must copy everything out of it and may not leave lazy
            // sequences behind.
            using var doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = 512 });
            return ReadNode(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or IndexOutOfRangeException)
        {
            // Brings the ways malformed input shows itself under one exception type: bad syntax, a
            // property of the wrong JSON kind, a missing required property, a number that does not
            // fit or a failed shape check, and a reference array that is too short. Other
            // exceptions pass through unchanged.
            throw new BundleFormatException("Damaged template: " + e.Message);
        }
    }

    static void WriteNode(Utf8JsonWriter w, TemplateNode n)
    {
        w.WriteStartObject();
        // Written even when empty, because ReadNode requires it.
        w.WriteString("name", n.Name);
        if (n.Tag != "Untagged") w.WriteString("tag", n.Tag);
        if (n.Layer != 0) w.WriteNumber("layer", n.Layer);
        if (!n.Active) w.WriteBoolean("active", false);
        if (n.IsRect) w.WriteBoolean("rect", true);
        if (n.LocalPosition != Vector3.Zero) Floats(w, "pos", n.LocalPosition.X, n.LocalPosition.Y, n.LocalPosition.Z);
        if (n.LocalRotation != Quaternion.Identity) Floats(w, "rot", n.LocalRotation.X, n.LocalRotation.Y, n.LocalRotation.Z, n.LocalRotation.W);
        if (n.LocalScale != Vector3.One) Floats(w, "scale", n.LocalScale.X, n.LocalScale.Y, n.LocalScale.Z);
        // A rect node writes all four arrays, defaults included. For a plain node they are skipped
        // whatever the fields hold, so such values do not survive encoding.
        if (n.IsRect)
        {
            Floats(w, "anchors", n.AnchorMin.X, n.AnchorMin.Y, n.AnchorMax.X, n.AnchorMax.Y);
            Floats(w, "pivot", n.Pivot.X, n.Pivot.Y);
            Floats(w, "anchored", n.AnchoredPosition.X, n.AnchoredPosition.Y);
            Floats(w, "size", n.SizeDelta.X, n.SizeDelta.Y);
        }
        if (n.Components.Count > 0)
        {
            w.WriteStartArray("components");
            foreach (var c in n.Components)
            {
                w.WriteStartObject();
                w.WriteString("type", c.Type);
                if (!c.Enabled) w.WriteBoolean("enabled", false);
                // Written even without any fields, since ReadNode insists on the property; only
                // the components and children arrays may be absent.
                w.WriteStartArray("fields");
                foreach (var f in c.Fields) WriteField(w, f);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        if (n.Children.Count > 0)
        {
            w.WriteStartArray("children");
            foreach (var c in n.Children) WriteNode(w, c);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    static void Floats(Utf8JsonWriter w, string name, params float[] values)
    {
        // Utf8JsonWriter throws on NaN and infinities, so the transform values must be finite;
        // only authored values have a text form for those.
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    static void WriteField(Utf8JsonWriter w, TemplateField f)
    {
        // A pair such as ["speed",2.5] instead of an object member keeps the order of fields and
        // allows repeated names.
        w.WriteStartArray();
        w.WriteStringValue(f.Name);
        WriteValue(w, f.Value);
        w.WriteEndArray();
    }

    // Values are plain JSON where that is unambiguous, and a one-key object for references: {"node":path},
    // {"component":[path,index]}, {"asset":name}, {"record":[[name,value]...]}.
    static void WriteValue(Utf8JsonWriter w, TemplateValue v)
    {
        switch (v.Kind)
        {
            case TemplateValueKind.Null: w.WriteNullValue(); break;
            case TemplateValueKind.Bool: w.WriteBooleanValue(v.Bool); break;
            case TemplateValueKind.Number:
                // JSON has no numbers for these; the loader reads the texts back into a float field.
                if (double.IsFinite(v.Number)) w.WriteNumberValue(v.Number);
                else w.WriteStringValue(double.IsNaN(v.Number) ? "NaN" : v.Number > 0 ? "Infinity" : "-Infinity");
                break;
            case TemplateValueKind.String: w.WriteStringValue(v.Text); break;
            case TemplateValueKind.List:
                w.WriteStartArray();
                foreach (var item in v.Items) WriteValue(w, item);
                w.WriteEndArray();
                break;
            // The wrapper keeps a record's own field names apart from the reference keys: a record
            // with a field called node becomes {"record":[["node",...]]} and cannot be taken for a
            // node reference.
            case TemplateValueKind.Record:
                w.WriteStartObject();
                w.WriteStartArray("record");
                foreach (var f in v.Fields) WriteField(w, f);
                w.WriteEndArray();
                w.WriteEndObject();
                break;
            case TemplateValueKind.Node:
                w.WriteStartObject();
                w.WriteString("node", v.Text);
                w.WriteEndObject();
                break;
            case TemplateValueKind.Component:
                w.WriteStartObject();
                w.WriteStartArray("component");
                w.WriteStringValue(v.Text);
                w.WriteNumberValue(v.Index);
                w.WriteEndArray();
                w.WriteEndObject();
                break;
            case TemplateValueKind.Asset:
                w.WriteStartObject();
                w.WriteString("asset", v.Text);
                w.WriteEndObject();
                break;
        }
    }

    static TemplateNode ReadNode(JsonElement e)
    {
        // The name is the one required property; without it GetProperty throws and Decode reports
        // a damaged template. The optional ones below overwrite the constructed defaults only when
        // present, and unknown properties are ignored.
        var n = new TemplateNode { Name = e.GetProperty("name").GetString() ?? "" };
        if (e.TryGetProperty("tag", out var p)) n.Tag = p.GetString() ?? "Untagged";
        if (e.TryGetProperty("layer", out p)) n.Layer = p.GetInt32();
        if (e.TryGetProperty("active", out p)) n.Active = p.GetBoolean();
        if (e.TryGetProperty("rect", out p)) n.IsRect = p.GetBoolean();
        if (e.TryGetProperty("pos", out p)) { var f = Floats(p, 3); n.LocalPosition = new Vector3(f[0], f[1], f[2]); }
        if (e.TryGetProperty("rot", out p)) { var f = Floats(p, 4); n.LocalRotation = new Quaternion(f[0], f[1], f[2], f[3]); }
        if (e.TryGetProperty("scale", out p)) { var f = Floats(p, 3); n.LocalScale = new Vector3(f[0], f[1], f[2]); }
        if (e.TryGetProperty("anchors", out p))
        {
            // Four numbers in the order min x, min y, max x, max y, matching WriteNode.
            var f = Floats(p, 4);
            n.AnchorMin = new Vector2(f[0], f[1]);
            n.AnchorMax = new Vector2(f[2], f[3]);
        }
        if (e.TryGetProperty("pivot", out p)) { var f = Floats(p, 2); n.Pivot = new Vector2(f[0], f[1]); }
        if (e.TryGetProperty("anchored", out p)) { var f = Floats(p, 2); n.AnchoredPosition = new Vector2(f[0], f[1]); }
        if (e.TryGetProperty("size", out p)) { var f = Floats(p, 2); n.SizeDelta = new Vector2(f[0], f[1]); }
        if (e.TryGetProperty("components", out p))
        {
            foreach (var c in p.EnumerateArray())
            {
                var component = new TemplateComponent(c.GetProperty("type").GetString() ?? "");
                if (c.TryGetProperty("enabled", out var en)) component.Enabled = en.GetBoolean();
                foreach (var f in c.GetProperty("fields").EnumerateArray()) component.Fields.Add(ReadField(f));
                n.Components.Add(component);
            }
        }
        if (e.TryGetProperty("children", out p))
        {
            foreach (var c in p.EnumerateArray()) n.Children.Add(ReadNode(c));
        }
        return n;
    }

    static float[] Floats(JsonElement e, int count)
    {
        var result = new float[count];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Extra numbers are ignored while missing ones are an error: with a count of 2,
            // [1,2,3] gives 1 and 2, and [1] throws.
            if (i == count) break;
            result[i++] = item.GetSingle();
        }
        if (i != count) throw new FormatException("expected " + count + " numbers");
        return result;
    }

    static TemplateField ReadField(JsonElement e)
    {
        // Checking the length first makes both element accesses below valid and gives a clearer
        // message than an index error.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw new FormatException("a field is a name and a value");
        return new TemplateField(e[0].GetString() ?? "", ReadValue(e[1]));
    }

    static TemplateValue ReadValue(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Null: return TemplateValue.Null;
            case JsonValueKind.True: return TemplateValue.True;
            case JsonValueKind.False: return TemplateValue.False;
            case JsonValueKind.Number: return TemplateValue.Of(e.GetDouble());
            // Non-finite numbers were written as texts, so they come back with the String kind: a
            // Number of NaN returns as the text "NaN", and turning it into a number is left to
            // whoever fills the field.
            case JsonValueKind.String: return TemplateValue.Of(e.GetString());
            case JsonValueKind.Array: return TemplateValue.List(e.EnumerateArray().Select(ReadValue).ToArray());
            case JsonValueKind.Object:
                // The first known key found decides, in this order, and further keys are ignored.
                // An object with none of them is rejected, so a plain JSON object is not accepted
                // as a record.
                if (e.TryGetProperty("node", out var p)) return TemplateValue.Node(p.GetString() ?? "");
                if (e.TryGetProperty("asset", out p)) return TemplateValue.Asset(p.GetString() ?? "");
                if (e.TryGetProperty("component", out p)) return TemplateValue.Component(p[0].GetString() ?? "", p[1].GetInt32());
                if (e.TryGetProperty("record", out p)) return TemplateValue.Record(p.EnumerateArray().Select(ReadField).ToArray());
                throw new FormatException("unknown value object");
            default: throw new FormatException("unknown value");
        }
    }
}
