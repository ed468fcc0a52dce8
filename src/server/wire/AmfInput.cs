using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace com.quarnix.server.wire;

/// <summary>An AMF3 object of a class the server does not construct: its class name and dynamic members.</summary>
public sealed record AmfDynamicObject(string Typename, IReadOnlyDictionary<string, object?> Members);

/// <summary>An XML value, kept as its text.</summary>
public sealed record AmfXml(string Text);

/// <summary>A message whose alias the server does not read, kept as the alias and the bytes of its body.</summary>
public sealed record UnreadMessage(string Alias, byte[] Body);

/// <summary>
/// Reads raw big-endian fields, AMF3 values and AMF0 values. Every read is bounded: a count larger than the bytes
/// left fails at once, nesting is limited, nothing is allocated from a count before it is checked, and what the input
/// expands to is limited as well: a reference counts as the bytes of the string or object it repeats, so that a small
/// input cannot stand for a huge one. The reference tables follow the client writer's rule: an inline money equal to
/// one already read takes no index.
/// </summary>
public sealed class AmfInput
{
    static readonly UTF8Encoding Utf8 = new(false, true);
    readonly byte[] buffer;
    readonly int end;
    readonly WireRegistry registry;
    readonly List<string> strings = [];
    readonly List<int> stringSizes = [];
    readonly List<object?> objects = [];
    // Per object of the table: what the input had expanded to where the object began, and its own expanded size
    // once it is read whole (-1 while it is being read).
    readonly List<long> objectStarts = [];
    readonly List<long> objectSizes = [];
    readonly List<Traits> traits = [];
    readonly Dictionary<object, int> inlineSeen = [];
    readonly int start;
    int position;
    int depth;
    long repeated;

    public const int MaxDepth = 64;

    /// <summary>The expanded size a request may reach: as much as the largest request body holds without references.</summary>
    public const long DefaultMaxExpanded = 4 * 1024 * 1024;

    static readonly double MinDateMillis = (DateTime.MinValue - DateTime.UnixEpoch).TotalMilliseconds;

    sealed record Traits(string Alias, bool Externalizable, bool Dynamic, string[] Members);

    public AmfInput(byte[] bytes, WireRegistry registry) : this(bytes, 0, bytes.Length, registry) { }

    public AmfInput(byte[] bytes, int offset, int count, WireRegistry registry)
    {
        if (offset < 0 || count < 0 || offset + count > bytes.Length)
            throw new ArgumentOutOfRangeException(nameof(count));
        buffer = bytes;
        start = offset;
        position = offset;
        end = offset + count;
        this.registry = registry;
    }

    /// <summary>Frames of the room channel read objects and texts in the direct form.</summary>
    public bool Direct { get; init; }

    /// <summary>When set, the next object of an unknown alias is kept whole as an <see cref="UnreadMessage"/>
    /// with every byte left; used for the last value of a request, which nothing follows.</summary>
    public bool KeepUnknownTail { get; set; }

    public int Remaining => end - position;

    /// <summary>The most the input may expand to, in bytes: those read plus those each reference repeats.</summary>
    public long MaxExpanded { get; init; } = DefaultMaxExpanded;

    /// <summary>What the input read so far expands to, in bytes.</summary>
    public long Expanded => position - start + repeated;

    public void ResetTables()
    {
        strings.Clear();
        stringSizes.Clear();
        objects.Clear();
        objectStarts.Clear();
        objectSizes.Clear();
        traits.Clear();
        inlineSeen.Clear();
    }

    static WireFormatException Fail(string message) => new(message);

    /// <summary>Counts what a reference repeats.</summary>
    void Repeat(long size)
    {
        repeated += size;
        if (Expanded > MaxExpanded) throw Fail("input expands beyond " + MaxExpanded + " bytes");
    }

    int AddObject(object? value, long startedAt)
    {
        objects.Add(value);
        objectStarts.Add(startedAt);
        objectSizes.Add(-1);
        return objects.Count - 1;
    }

    void Finish(int slot) => objectSizes[slot] = Expanded - objectStarts[slot];

    /// <summary>A date from milliseconds since the epoch; one the calendar cannot hold is damaged input.</summary>
    static DateTime DateFromMillis(double millis)
    {
        if (double.IsNaN(millis) || millis < MinDateMillis || millis > 2.5e14) throw Fail("date out of range");
        try
        {
            return DateTime.UnixEpoch.AddMilliseconds(millis);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw Fail("date out of range");
        }
    }

    void Need(int count)
    {
        if (count < 0 || count > end - position)
            throw Fail("unexpected end of input");
    }

    /// <summary>Fails when a count read from the input cannot be honest: each item takes at least
    /// <paramref name="minBytesEach"/> bytes.</summary>
    void CheckCount(long count, int minBytesEach)
    {
        if (count < 0 || count * minBytesEach > end - position)
            throw Fail("count " + count + " exceeds the input");
    }

    // ---- raw fields

    public byte ReadByte()
    {
        Need(1);
        return buffer[position++];
    }

    /// <summary>The next byte, left to be read.</summary>
    public byte PeekByte()
    {
        Need(1);
        return buffer[position];
    }

    public bool ReadBoolean() => ReadByte() != 0;

    public short ReadShort()
    {
        Need(2);
        var v = BinaryPrimitives.ReadInt16BigEndian(buffer.AsSpan(position));
        position += 2;
        return v;
    }

    public ushort ReadUShort() => unchecked((ushort)ReadShort());

    public int ReadInt()
    {
        Need(4);
        var v = BinaryPrimitives.ReadInt32BigEndian(buffer.AsSpan(position));
        position += 4;
        return v;
    }

    public long ReadLong()
    {
        Need(8);
        var v = BinaryPrimitives.ReadInt64BigEndian(buffer.AsSpan(position));
        position += 8;
        return v;
    }

    public float ReadFloat()
    {
        Need(4);
        var v = BinaryPrimitives.ReadSingleBigEndian(buffer.AsSpan(position));
        position += 4;
        return v;
    }

    public double ReadDouble()
    {
        Need(8);
        var v = BinaryPrimitives.ReadDoubleBigEndian(buffer.AsSpan(position));
        position += 8;
        return v;
    }

    public byte[] ReadBytes(int count)
    {
        Need(count);
        var bytes = buffer.AsSpan(position, count).ToArray();
        position += count;
        return bytes;
    }

    string ReadUtf8(int count)
    {
        Need(count);
        try
        {
            var text = Utf8.GetString(buffer, position, count);
            position += count;
            return text;
        }
        catch (DecoderFallbackException)
        {
            throw Fail("invalid UTF-8");
        }
    }

    /// <summary>A 2-byte byte count and the UTF-8 bytes.</summary>
    public string ReadUtf() => ReadUtf8(ReadUShort());

    // ---- field operations shared by both forms

    /// <summary>One value: an AMF3 value, or the direct form inside a room frame.</summary>
    public object? ReadValue()
    {
        if (!Direct) return ReadAmf3();
        var tag = ReadUtf();
        switch (tag)
        {
            case "#":
                return null;
            case "@":
                return ReadUtf();
            default:
                if (!registry.TryGet(tag, out var entry))
                    throw Fail("unmapped alias: |" + tag + "|");
                Enter();
                var value = entry.Read(this);
                depth--;
                return value;
        }
    }

    public T? ReadObject<T>() where T : class
    {
        var value = ReadValue();
        return value switch
        {
            null => null,
            T typed => typed,
            _ => throw Fail("expected " + typeof(T).Name + " but read " + value.GetType().Name),
        };
    }

    public string? ReadText() => ReadObject<string>();

    /// <summary>An AMF3 integer value; only marker 04 is accepted.</summary>
    public int ReadIntValue()
    {
        var marker = ReadByte();
        if (marker != 0x04) throw Fail("expected an integer value, marker " + marker);
        return ReadU29Signed();
    }

    /// <summary>An AMF3 double value; only marker 05 is accepted.</summary>
    public double ReadDoubleValue()
    {
        var marker = ReadByte();
        if (marker != 0x05) throw Fail("expected a double value, marker " + marker);
        return ReadDouble();
    }

    public bool ReadBoolValue()
    {
        var marker = ReadByte();
        return marker switch
        {
            0x02 => false,
            0x03 => true,
            _ => throw Fail("expected a boolean value, marker " + marker),
        };
    }

    public DateTime ReadDate()
    {
        var text = Direct ? ReadAmf3() as string : ReadText();
        if (text is null || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var millis))
            throw Fail("date is not a decimal number");
        try
        {
            return DateTime.UnixEpoch.AddMilliseconds(millis);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw Fail("date out of range");
        }
    }

    public List<T> ReadList<T>(Func<AmfInput, T>? element = null)
    {
        var count = ReadInt();
        CheckCount(count, 1);
        var list = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            if (element is not null)
            {
                list.Add(element(this));
                continue;
            }
            var value = ReadValue();
            if (value is T typed) list.Add(typed);
            // Only a list of any values may hold a null: a list of messages with a null among them is damaged.
            else if (value is null && typeof(T) == typeof(object)) list.Add(default!);
            else throw Fail(value is null ? "list of " + typeof(T).Name + " holds a null" : "list element is not " + typeof(T).Name);
        }
        return list;
    }

    public List<int> ReadIntList()
    {
        var count = ReadInt();
        CheckCount(count, 4);
        var list = new List<int>(count);
        for (var i = 0; i < count; i++) list.Add(ReadInt());
        return list;
    }

    /// <summary>A dictionary of texts; a repeated key keeps the last value.</summary>
    public Dictionary<string, string?> ReadTextDictionary()
    {
        var count = ReadInt();
        CheckCount(count, 2);
        var map = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var key = ReadText() ?? throw Fail("null dictionary key");
            map[key] = ReadValue()?.ToString();
        }
        return map;
    }

    /// <summary>A dictionary of texts to any value; a repeated key keeps the last value.</summary>
    public Dictionary<string, object?> ReadValueDictionary()
    {
        var count = ReadInt();
        CheckCount(count, 2);
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var key = ReadText() ?? throw Fail("null dictionary key");
            map[key] = ReadValue();
        }
        return map;
    }

    // ---- AMF3

    int ReadU29()
    {
        var result = 0;
        for (var i = 0; i < 3; i++)
        {
            var b = ReadByte();
            if ((b & 0x80) == 0) return (result << 7) | b;
            result = (result << 7) | (b & 0x7F);
        }
        return (result << 8) | ReadByte();
    }

    int ReadU29Signed()
    {
        var v = ReadU29();
        return (v & 0x10000000) != 0 ? v - 0x20000000 : v;
    }

    public object? ReadAmf3()
    {
        var marker = ReadByte();
        switch (marker)
        {
            case 0x00:
            case 0x01:
                return null;
            case 0x02:
                return false;
            case 0x03:
                return true;
            case 0x04:
                return ReadU29Signed();
            case 0x05:
                return ReadDouble();
            case 0x06:
                return ReadAmf3String();
            case 0x07:
            case 0x0B:
                return ReadAmf3Xml();
            case 0x08:
                return ReadAmf3Date();
            case 0x09:
                return ReadAmf3Array();
            case 0x0A:
                return ReadAmf3Object();
            case 0x0C:
                return ReadAmf3ByteArray();
            case 0x0D:
            case 0x0E:
            case 0x0F:
                return ReadAmf3NumberVector(marker);
            case 0x10:
                return ReadAmf3ObjectVector();
            case 0x11:
                return ReadAmf3Dictionary();
            default:
                throw Fail("unknown AMF3 marker " + marker);
        }
    }

    string ReadAmf3String()
    {
        var header = ReadU29();
        if ((header & 1) == 0)
        {
            var index = header >> 1;
            if (index >= strings.Count) throw Fail("string reference out of range");
            Repeat(stringSizes[index]);
            return strings[index];
        }
        var length = header >> 1;
        if (length == 0) return "";
        var text = ReadUtf8(length);
        strings.Add(text);
        stringSizes.Add(length);
        return text;
    }

    /// <summary>An object read before, counted at its expanded size (one still being read, at its size so far).</summary>
    object? Reference(int header)
    {
        var index = header >> 1;
        if (index >= objects.Count) throw Fail("object reference out of range");
        Repeat(objectSizes[index] >= 0 ? objectSizes[index] : Expanded - objectStarts[index]);
        return objects[index];
    }

    object? ReadAmf3Xml()
    {
        var startedAt = Expanded;
        var header = ReadU29();
        if ((header & 1) == 0) return Reference(header) is string s ? new AmfXml(s) : new AmfXml("");
        var text = ReadUtf8(header >> 1);
        Finish(AddObject(text, startedAt));
        return new AmfXml(text);
    }

    object? ReadAmf3Date()
    {
        var startedAt = Expanded;
        var header = ReadU29();
        if ((header & 1) == 0) return Reference(header);
        var date = DateFromMillis(ReadDouble());
        Finish(AddObject(date, startedAt));
        return date;
    }

    object? ReadAmf3Array()
    {
        var startedAt = Expanded;
        var header = ReadU29();
        if ((header & 1) == 0) return Reference(header);
        var count = header >> 1;
        CheckCount(count, 1);
        Enter();
        var key = ReadAmf3String();
        object? result;
        int slot;
        if (key.Length == 0)
        {
            var array = new object?[count];
            slot = AddObject(array, startedAt);
            for (var i = 0; i < count; i++) array[i] = ReadAmf3();
            result = array;
        }
        else
        {
            var map = new Dictionary<string, object?>(StringComparer.Ordinal);
            slot = AddObject(map, startedAt);
            while (key.Length != 0)
            {
                if (!map.TryAdd(key, ReadAmf3())) throw Fail("repeated array key");
                key = ReadAmf3String();
            }
            for (var i = 0; i < count; i++)
            {
                if (!map.TryAdd(i.ToString(CultureInfo.InvariantCulture), ReadAmf3())) throw Fail("repeated array key");
            }
            result = map;
        }
        Finish(slot);
        depth--;
        return result;
    }

    object? ReadAmf3ByteArray()
    {
        var startedAt = Expanded;
        var header = ReadU29();
        if ((header & 1) == 0) return Reference(header) as byte[];
        var bytes = ReadBytes(header >> 1);
        Finish(AddObject(bytes, startedAt));
        return bytes;
    }

    object? ReadAmf3NumberVector(byte marker)
    {
        var startedAt = Expanded;
        var header = ReadU29();
        if ((header & 1) == 0) return Reference(header);
        var count = header >> 1;
        CheckCount(count, marker == 0x0F ? 8 : 4);
        ReadU29();
        object result;
        int slot;
        switch (marker)
        {
            case 0x0D:
                var ints = new int[count];
                slot = AddObject(ints, startedAt);
                for (var i = 0; i < count; i++) ints[i] = ReadInt();
                result = ints;
                break;
            case 0x0E:
                var uints = new uint[count];
                slot = AddObject(uints, startedAt);
                for (var i = 0; i < count; i++) uints[i] = unchecked((uint)ReadInt());
                result = uints;
                break;
            default:
                var doubles = new double[count];
                slot = AddObject(doubles, startedAt);
                for (var i = 0; i < count; i++) doubles[i] = ReadDouble();
                result = doubles;
                break;
        }
        Finish(slot);
        return result;
    }

    object? ReadAmf3ObjectVector()
    {
        var startedAt = Expanded;
        var header = ReadU29();
        if ((header & 1) == 0) return Reference(header);
        var count = header >> 1;
        CheckCount(count, 1);
        ReadU29();
        ReadAmf3String();
        var items = new object?[count];
        var slot = AddObject(items, startedAt);
        Enter();
        for (var i = 0; i < count; i++) items[i] = ReadAmf3();
        Finish(slot);
        depth--;
        return items;
    }

    object? ReadAmf3Dictionary()
    {
        var startedAt = Expanded;
        var header = ReadU29();
        if ((header & 1) == 0) return Reference(header);
        var count = header >> 1;
        CheckCount(count, 2);
        ReadU29();
        var entries = new List<KeyValuePair<object?, object?>>();
        var slot = AddObject(entries, startedAt);
        Enter();
        var seen = new HashSet<object>();
        for (var i = 0; i < count; i++)
        {
            var key = ReadAmf3();
            if (key is not null && !seen.Add(key)) throw Fail("repeated dictionary key");
            entries.Add(new(key, ReadAmf3()));
        }
        Finish(slot);
        depth--;
        return entries;
    }

    object? ReadAmf3Object()
    {
        var startedAt = Expanded;
        var header = ReadU29();
        if ((header & 1) == 0) return Reference(header);
        Traits t;
        if ((header & 2) == 0)
        {
            var index = header >> 2;
            if (index >= traits.Count) throw Fail("traits reference out of range");
            t = traits[index];
        }
        else
        {
            var alias = ReadAmf3String();
            var memberCount = header >> 4;
            CheckCount(memberCount, 1);
            var externalizable = (header & 4) != 0;
            var dynamic = (header & 8) != 0;
            if (memberCount > 0 && !externalizable) throw Fail("members!=null " + alias);
            var members = new string[memberCount];
            for (var i = 0; i < memberCount; i++) members[i] = ReadAmf3String();
            t = new Traits(alias, externalizable, dynamic, members);
            traits.Add(t);
        }

        Enter();
        object? result;
        if (t.Externalizable)
        {
            result = ReadExternal(t.Alias, startedAt);
        }
        else
        {
            var members = new Dictionary<string, object?>(StringComparer.Ordinal);
            var obj = new AmfDynamicObject(t.Alias, members);
            var slot = AddObject(obj, startedAt);
            if (t.Dynamic)
            {
                for (var name = ReadAmf3String(); name.Length != 0; name = ReadAmf3String())
                    members[name] = ReadAmf3();
            }
            Finish(slot);
            result = obj;
        }
        depth--;
        return result;
    }

    object ReadExternal(string alias, long startedAt)
    {
        if (!registry.TryGet(alias, out var entry))
        {
            if (!KeepUnknownTail) throw Fail("unmapped alias: |" + alias + "|");
            KeepUnknownTail = false;
            var body = ReadBytes(Remaining);
            var unread = new UnreadMessage(alias, body);
            Finish(AddObject(unread, startedAt));
            return unread;
        }
        KeepUnknownTail = false;
        var slot = AddObject(null, startedAt);
        var value = entry.Read(this);
        if (entry.Inline)
        {
            // The client writes an inline object that equals one already written in full again, without an index.
            if (inlineSeen.ContainsKey(value))
            {
                objects.RemoveAt(slot);
                objectStarts.RemoveAt(slot);
                objectSizes.RemoveAt(slot);
                return value;
            }
            inlineSeen[value] = slot;
        }
        objects[slot] = value;
        Finish(slot);
        return value;
    }

    void Enter()
    {
        if (++depth > MaxDepth) throw Fail("nesting too deep");
    }

    // ---- AMF0

    public object? ReadAmf0()
    {
        var marker = ReadByte();
        switch (marker)
        {
            case 0x00:
                return ReadDouble();
            case 0x01:
                return ReadBoolean();
            case 0x02:
                return ReadUtf();
            case 0x03:
                return ReadAmf0Members("");
            case 0x05:
            case 0x06:
                return null;
            case 0x07:
                var index = ReadUShort();
                throw Fail("AMF0 reference " + index + " is not supported");
            case 0x08:
                ReadInt();
                return ReadAmf0Members("");
            case 0x0A:
                var count = ReadInt();
                CheckCount(count, 1);
                var array = new object?[count];
                Enter();
                for (var i = 0; i < count; i++) array[i] = ReadAmf0();
                depth--;
                return array;
            case 0x0B:
                var millis = ReadDouble();
                ReadShort();
                return DateFromMillis(millis);
            case 0x0C:
                return ReadUtf8(ReadInt());
            case 0x0F:
                return new AmfXml(ReadUtf8(ReadInt()));
            case 0x10:
                var typename = ReadUtf();
                return ReadAmf0Members(typename);
            case 0x11:
                return ReadAmf3();
            default:
                throw Fail("Unexpected AMF error");
        }
    }

    AmfDynamicObject ReadAmf0Members(string typename)
    {
        // Typed AMF0 objects are never constructed: they are read as plain members under their class name.
        var members = new Dictionary<string, object?>(StringComparer.Ordinal);
        Enter();
        while (true)
        {
            var key = ReadUtf();
            var marker = ReadByte();
            if (marker == 0x09) break;
            position--;
            members[key] = ReadAmf0();
        }
        depth--;
        return new AmfDynamicObject(typename, members);
    }
}
