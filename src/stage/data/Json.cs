/*
 * Maps object graphs to JSON text and back by reflection. KindOf sorts a type into a kind, and
 * FieldsOf uses it to choose the fields to map, so writing and reading agree on them. Writing goes
 * down through WriteRecord and WriteValue; reading parses the text into a JsonDocument and goes
 * down through ReadRecordInto and TryRead. A depth passed along both paths bounds the recursion,
 * and IsRecursive keeps the filling of absent records from running on. The field lists and
 * recursion answers are cached per type in concurrent dictionaries for the life of the process.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

namespace com.quarnix.stage;

/// <summary>
/// Reads and writes plain records as JSON. A record's public instance fields are mapped by their exact names, base class first
/// and in declaration order. Reading keeps the defaults of missing keys, ignores unknown keys and values of the wrong kind, and
/// an absent or null nested record (or list) reads as an empty one. Enums are numbers. Dictionaries, delegates and other
/// types that are not records, lists or plain values are skipped.
/// </summary>
public static class Json
{
    /// <summary>
    /// Counted for records and lists alike: a record in a list field lies two levels below the
    /// record that holds the list. At this depth a record is written as {} and its fields are no
    /// longer read.
    /// </summary>
    const int MaxDepth = 32;

    /// <summary>
    /// The cached arrays are handed out as they are, so callers must not change them.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();

    /// <summary>
    /// The parser's own nesting limit lies far above MaxDepth: text nested deeper than 32 still
    /// parses and is only partly mapped, while text beyond 256 is refused as malformed.
    /// </summary>
    static readonly JsonDocumentOptions readOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    /// <summary>
    /// The root is written as a record by its runtime type without asking KindOf, so a
    /// List&lt;int&gt; passed here gives {} because it has no public fields. A null root gives
    /// empty text, which FromJson turns back into null.
    /// </summary>
    public static string ToJson(object? obj, bool pretty = false)
    {
        if (obj is null) return "";
        var sb = new StringBuilder(256);
        WriteRecord(sb, obj, pretty, 0);
        return sb.ToString();
    }

    /// <summary>Reads a new <typeparamref name="T"/>; null or empty text gives the default. Malformed JSON throws <see cref="ArgumentException"/>.</summary>
    public static T? FromJson<T>(string? json) => (T?)FromJson(json, typeof(T));

    public static object? FromJson(string? json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrWhiteSpace(json)) return null;
        using var doc = Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new ArgumentException("JSON text must be an object to be read as " + type.Name);
        var obj = NewRecord(type);
        // A struct travels as one box: SetValue changes the fields inside that box, so the
        // returned object holds what was read.
        obj = ReadRecordInto(obj, doc.RootElement, 0);
        return obj;
    }

    /// <summary>Reads the JSON's values into an existing object; fields that the JSON does not name keep their values.</summary>
    public static void FromJsonOverwrite(string? json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // A struct arrives here as a boxed copy, and changes to it would not reach the caller's
        // variable.
        if (target.GetType().IsValueType) throw new ArgumentException("Cannot overwrite a value type in place", nameof(target));
        if (string.IsNullOrWhiteSpace(json)) return;
        using var doc = Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ArgumentException("JSON text must be an object");
        // Nested records that exist are updated in place, while a list named in the JSON is
        // replaced whole. Null record and list fields may be filled with empty ones even when the
        // JSON does not name them.
        ReadRecordInto(target, doc.RootElement, 0);
    }

    /// <summary>
    /// Turns the parser's exception into ArgumentException, so callers meet one type both for
    /// malformed text and for a root that is not an object.
    /// </summary>
    static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, readOptions);
        }
        catch (JsonException e)
        {
            throw new ArgumentException("Malformed JSON: " + e.Message, e);
        }
    }

    // ---- kinds of types

    enum Kind { Skip, Bool, Integer, Float, String, Char, Enum, List, Array, Record }

    /// <summary>
    /// The order of the tests matters. bool, char, float and double are primitives too and must be
    /// met before the integer test; string and List are IEnumerable and must be met before that
    /// test skips them. A record's own fields are not looked at, so a type that holds itself does
    /// not loop here.
    /// </summary>
    static Kind KindOf(Type t)
    {
        if (t == typeof(bool)) return Kind.Bool;
        if (t == typeof(string)) return Kind.String;
        if (t == typeof(char)) return Kind.Char;
        if (t.IsEnum) return Kind.Enum;
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal)) return Kind.Float;
        if (t.IsPrimitive) return t == typeof(IntPtr) || t == typeof(UIntPtr) ? Kind.Skip : Kind.Integer;
        // Elements must be plain values or records: int[] is mapped, but int[][], int[,] and
        // List<int[]> are skipped.
        if (t.IsArray) return t.GetArrayRank() == 1 && KindOf(t.GetElementType()!) is not (Kind.Skip or Kind.Array or Kind.List) ? Kind.Array : Kind.Skip;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return KindOf(t.GetGenericArguments()[0]) is not (Kind.Skip or Kind.Array or Kind.List) ? Kind.List : Kind.Skip;
        if (t.IsPointer || t.IsByRef || t.IsAbstract || t.IsInterface || t.IsGenericTypeDefinition) return Kind.Skip;
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(IEnumerable).IsAssignableFrom(t)) return Kind.Skip;
        if (t == typeof(object) || t == typeof(Type) || Nullable.GetUnderlyingType(t) != null) return Kind.Skip;
        // Any struct left over counts as a record, even one without public fields: a DateTime is
        // written as {}. A class also needs a public parameterless constructor.
        if (t.IsValueType) return Kind.Record;
        return t.GetConstructor(Type.EmptyTypes) != null ? Kind.Record : Kind.Skip;
    }

    static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        // Collected from the type up to its base, then reversed so that base fields come first.
        for (var c = t; c != null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType) chain.Add(c);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var c in chain)
        {
            // DeclaredOnly gives each class in the chain just its own fields, so an inherited one
            // is not listed twice. Reflection promises no order, so the metadata token supplies
            // the declaration order.
            var own = c.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(NonSerializedAttribute), false) && KindOf(f.FieldType) != Kind.Skip)
                .OrderBy(f => f.MetadataToken);
            result.AddRange(own);
        }
        return result.ToArray();
    });

    /// <summary>
    /// Nested types have passed KindOf, so the non-public constructor and the uninitialized object
    /// matter only for a root type given to FromJson. An uninitialized object has not run its field
    /// initialisers: its fields are zero or null.
    /// </summary>
    static object NewRecord(Type type)
    {
        if (type.IsValueType) return Activator.CreateInstance(type)!;
        var ctor = type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes);
        return ctor != null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }

    // ---- writing

    static void WriteRecord(StringBuilder sb, object obj, bool pretty, int depth)
    {
        sb.Append('{');
        // Stopping here also ends a cycle between objects, which would otherwise recurse until the
        // stack ran out.
        var fields = depth >= MaxDepth ? [] : FieldsOf(obj.GetType());
        var first = true;
        foreach (var f in fields)
        {
            if (!first) sb.Append(',');
            first = false;
            NewLine(sb, pretty, depth + 1);
            WriteString(sb, f.Name);
            sb.Append(pretty ? ": " : ":");
            // The declared type chooses the kind, but a record is then written by its runtime
            // type, with the fields of a derived class. Reading into a null field creates the
            // declared type and ignores those extra keys.
            WriteValue(sb, f.FieldType, f.GetValue(obj), pretty, depth + 1);
        }
        // Without fields the braces stay together as {} in pretty text too.
        if (!first) NewLine(sb, pretty, depth);
        sb.Append('}');
    }

    static void NewLine(StringBuilder sb, bool pretty, int depth)
    {
        if (!pretty) return;
        sb.Append('\n');
        sb.Append(' ', depth * 4);
    }

    static void WriteValue(StringBuilder sb, Type type, object? value, bool pretty, int depth)
    {
        switch (KindOf(type))
        {
            case Kind.Bool: sb.Append((bool)value! ? "true" : "false"); break;
            case Kind.Integer: sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            // Enums are stored by value, so renaming a member keeps old text readable, but
            // renumbering changes its meaning.
            case Kind.Enum: sb.Append(Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)); break;
            case Kind.Float: WriteFloat(sb, value!); break;
            case Kind.Char: WriteString(sb, ((char)value!).ToString()); break;
            // A null string is written as empty text and so does not come back as null.
            case Kind.String: WriteString(sb, (string?)value ?? ""); break;
            case Kind.Array:
            case Kind.List:
            {
                var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
                sb.Append('[');
                // One-dimensional arrays and List both implement IList, so one loop serves them; a
                // null list is written as [].
                var list = value as IList;
                var n = list?.Count ?? 0;
                for (var i = 0; i < n; i++)
                {
                    if (i > 0) sb.Append(',');
                    NewLine(sb, pretty, depth + 1);
                    WriteValue(sb, element, list![i], pretty, depth + 1);
                }
                if (n > 0) NewLine(sb, pretty, depth);
                sb.Append(']');
                break;
            }
            case Kind.Record:
                // A null record is written as a new one with its defaults. For a type that holds
                // itself, each new record could bring another null to expand, down to MaxDepth, so
                // it is cut to {}.
                if (value == null && IsRecursive(type)) sb.Append("{}");
                else WriteRecord(sb, value ?? NewRecord(type), pretty, depth);
                break;
        }
    }

    static void WriteFloat(StringBuilder sb, object value)
    {
        double d = value switch { float f => f, double x => x, decimal m => (double)m, _ => 0 };
        // JSON has no numbers for these: they are written as the texts that reading turns back into them.
        if (double.IsNaN(d)) { sb.Append("\"NaN\""); return; }
        if (double.IsPositiveInfinity(d)) { sb.Append("\"Infinity\""); return; }
        if (double.IsNegativeInfinity(d)) { sb.Append("\"-Infinity\""); return; }
        // Formatted by its own type, not from d: 0.1f gives 0.1, where the widened double would
        // give 0.10000000149011612, and a decimal keeps its digits.
        sb.Append(value switch
        {
            float f => f.ToString("R", CultureInfo.InvariantCulture),
            decimal m => m.ToString(CultureInfo.InvariantCulture),
            _ => d.ToString("R", CultureInfo.InvariantCulture),
        });
    }

    static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    // ---- reading

    /// <summary>Reads an object's fields and returns the (possibly boxed) record.</summary>
    static object ReadRecordInto(object target, JsonElement element, int depth)
    {
        var fields = FieldsOf(target.GetType());
        foreach (var f in fields)
        {
            // The kind is tested because Filled passes a default element, which has no properties;
            // every field then takes the else branch.
            if (depth < MaxDepth && element.ValueKind == JsonValueKind.Object && element.TryGetProperty(f.Name, out var v))
            {
                // The current value goes along so that a nested record keeps what the JSON leaves
                // out. If the value is of the wrong kind, the field is not touched, not even to
                // replace a null.
                if (TryRead(f.FieldType, v, f.GetValue(target), depth + 1, out var read)) f.SetValue(target, read);
            }
            else
            {
                // Missing keys keep their defaults, but an absent record or list reads as an empty one.
                var current = f.GetValue(target);
                // A list type has no public fields of its own and so never counts as recursive: a
                // null List<Node> inside Node becomes an empty list, while a null Node stays null.
                // A null string stays null too.
                if (current == null && depth < MaxDepth && !IsRecursive(f.FieldType))
                {
                    var kind = KindOf(f.FieldType);
                    if (kind == Kind.Record) f.SetValue(target, Filled(f.FieldType, depth + 1));
                    else if (kind is Kind.List or Kind.Array) f.SetValue(target, EmptyList(f.FieldType));
                }
            }
        }
        return target;
    }

    static readonly ConcurrentDictionary<Type, bool> recursiveTypes = new();

    /// <summary>Whether a record type holds itself through its fields; such fields are not filled when absent, or the filling would not end.</summary>
    static bool IsRecursive(Type type) => recursiveTypes.GetOrAdd(type, static t =>
    {
        // Types already visited are remembered, so a cycle that does not pass through t, such as t
        // to A to B to A, still ends.
        var seen = new HashSet<Type>();
        var todo = new Stack<Type>();
        todo.Push(t);
        while (todo.Count > 0)
        {
            var c = todo.Pop();
            foreach (var f in FieldsOf(c))
            {
                // Arrays and lists count by their element type: a Node whose only record field is
                // a List<Node> is recursive.
                var ft = f.FieldType;
                if (ft.IsArray) ft = ft.GetElementType()!;
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)) ft = ft.GetGenericArguments()[0];
                if (KindOf(ft) != Kind.Record) continue;
                if (ft == t) return true;
                if (seen.Add(ft)) todo.Push(ft);
            }
        }
        return false;
    });

    /// <summary>
    /// Makes a record whose null records and lists are filled in turn, by reading from an element
    /// that has no keys.
    /// </summary>
    static object Filled(Type type, int depth)
    {
        var obj = NewRecord(type);
        return depth >= MaxDepth ? obj : ReadRecordInto(obj, default, depth);
    }

    static object EmptyList(Type type) => type.IsArray ? Array.CreateInstance(type.GetElementType()!, 0) : Activator.CreateInstance(type)!;

    /// <summary>
    /// Returns false for a value that does not fit the type, and the caller then decides what stays
    /// in its place. A true result may still carry null, for a string only. JSON null is refused
    /// for numbers, enums, bools and chars, so these keep their defaults.
    /// </summary>
    static bool TryRead(Type type, JsonElement v, object? existing, int depth, out object? result)
    {
        result = null;
        var kind = KindOf(type);
        switch (kind)
        {
            case Kind.Bool:
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) { result = v.GetBoolean(); return true; }
                return false;
            case Kind.Integer:
            case Kind.Enum:
            {
                if (v.ValueKind != JsonValueKind.Number) return false;
                var target = kind == Kind.Enum ? Enum.GetUnderlyingType(type) : type;
                object? n = ReadInteger(target, v);
                if (n == null) return false;
                // ToObject takes any number of the underlying type, so a value without a named
                // member is kept.
                result = kind == Kind.Enum ? Enum.ToObject(type, n) : n;
                return true;
            }
            case Kind.Float:
                // Only the three texts that WriteFloat produces are accepted, in exactly that
                // case. Decimal has no such values and takes numbers only.
                if (v.ValueKind == JsonValueKind.String && type != typeof(decimal))
                {
                    double special;
                    switch (v.GetString())
                    {
                        case "NaN": special = double.NaN; break;
                        case "Infinity": special = double.PositiveInfinity; break;
                        case "-Infinity": special = double.NegativeInfinity; break;
                        default: return false;
                    }
                    result = type == typeof(float) ? (object)(float)special : special;
                    return true;
                }
                if (v.ValueKind != JsonValueKind.Number) return false;
                if (type == typeof(float)) result = (float)v.GetDouble();
                else if (type == typeof(double)) result = v.GetDouble();
                else if (v.TryGetDecimal(out var m)) result = m;
                else return false;
                return true;
            case Kind.String:
                if (v.ValueKind == JsonValueKind.String) { result = v.GetString(); return true; }
                // An explicit null clears the string, unlike a missing key, which keeps the
                // default.
                if (v.ValueKind == JsonValueKind.Null) { result = null; return true; }
                return false;
            case Kind.Char:
            {
                if (v.ValueKind != JsonValueKind.String) return false;
                var s = v.GetString();
                if (string.IsNullOrEmpty(s)) return false;
                // Only the first UTF-16 unit counts: "ab" reads as a, and empty text is refused
                // above.
                result = s[0];
                return true;
            }
            case Kind.Array:
            case Kind.List:
            {
                if (v.ValueKind == JsonValueKind.Null) { result = EmptyList(type); return true; }
                if (v.ValueKind != JsonValueKind.Array) return false;
                var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
                var items = new List<object?>(v.GetArrayLength());
                foreach (var item in v.EnumerateArray())
                {
                    // An item that cannot be read still takes its place, so count and positions
                    // hold: [1, "x", 3] as int[] gives 1, 0, 3. Items are given no existing value,
                    // so records in a list are always new.
                    if (TryRead(element, item, null, depth + 1, out var r)) items.Add(r);
                    else items.Add(KindOf(element) == Kind.Record ? Filled(element, depth + 1) : DefaultOf(element));
                }
                if (type.IsArray)
                {
                    var arr = Array.CreateInstance(element, items.Count);
                    for (var i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
                    result = arr;
                }
                else
                {
                    var list = (IList)Activator.CreateInstance(type)!;
                    foreach (var item in items) list.Add(item);
                    result = list;
                }
                return true;
            }
            case Kind.Record:
            {
                // Null puts a fresh filled record in place of the existing one, while an object is
                // read into the existing one.
                if (v.ValueKind == JsonValueKind.Null) { result = Filled(type, depth); return true; }
                if (v.ValueKind != JsonValueKind.Object) return false;
                var obj = existing ?? NewRecord(type);
                result = ReadRecordInto(obj, v, depth);
                return true;
            }
            default:
                return false;
        }
    }

    static object? DefaultOf(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    /// <summary>
    /// Tries the exact integer first, as going through double would lose digits of large longs. The
    /// fallback serves text such as 1e3 or 2.5. Null means that the number does not fit, and the
    /// field keeps its value.
    /// </summary>
    static object? ReadInteger(Type t, JsonElement v)
    {
        if (t == typeof(int)) return v.TryGetInt32(out var i) ? i : FromDouble(v, t);
        if (t == typeof(long)) return v.TryGetInt64(out var l) ? l : FromDouble(v, t);
        if (t == typeof(short)) return v.TryGetInt16(out var s) ? s : FromDouble(v, t);
        if (t == typeof(byte)) return v.TryGetByte(out var b) ? b : FromDouble(v, t);
        if (t == typeof(sbyte)) return v.TryGetSByte(out var sb) ? sb : FromDouble(v, t);
        if (t == typeof(uint)) return v.TryGetUInt32(out var ui) ? ui : FromDouble(v, t);
        if (t == typeof(ulong)) return v.TryGetUInt64(out var ul) ? ul : FromDouble(v, t);
        if (t == typeof(ushort)) return v.TryGetUInt16(out var us) ? us : FromDouble(v, t);
        return null;
    }

    /// <summary>A number written with a fraction or exponent for an integer field is truncated, when it fits.</summary>
    static object? FromDouble(JsonElement v, Type t)
    {
        if (!v.TryGetDouble(out var d) || double.IsNaN(d)) return null;
        // Convert rounds, so the fraction goes first: 2.9 gives 2 and not 3, and -2.9 gives -2.
        d = Math.Truncate(d);
        try
        {
            return Convert.ChangeType(d, t, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            // 300 for a byte, or -1 for a uint, ends here and counts as unreadable instead of
            // wrapping.
            return null;
        }
    }
}
