/*
 * Serialises values into an in-memory buffer in the layout that AmfInput reads back. Fields
 * normally enter through WriteValue, which hands over to WriteAmf3 or, when Direct is set, writes
 * a text tag first. An IWireObject writes its own body by calling back into this writer, so nested
 * objects recurse through Nest, which counts the depth. Output depends on what was written before:
 * texts and aliases already in the tables shrink to an index, so ResetTables has to be called at
 * the points where the reader clears its own tables.
 */
using System.Buffers.Binary;
using System.Collections;
using System.Globalization;
using System.Text;

namespace com.quarnix.server.wire;

/// <summary>
/// Writes raw big-endian fields, AMF3 values and AMF0 values into a growing buffer. Object references are never
/// written: every object goes out in full, so the reader's numbering cannot drift. In direct mode (room frames)
/// texts, nulls and nested objects take the frame's own form: a 2-byte-length string "#", "@" and the text, or the
/// alias and the body.
/// </summary>
public sealed class AmfOutput
{
    /// <summary>
    /// Encoding does not throw: an unpaired surrogate goes out as the replacement character, which
    /// the strict decoder of AmfInput accepts.
    /// </summary>
    static readonly UTF8Encoding Utf8 = new(false, false);
    readonly MemoryStream stream = new();
    /// <summary>
    /// Maps each text to its index in order of first writing. Object aliases take indices here too,
    /// because WriteAmf3Object sends them through WriteAmf3Utf.
    /// </summary>
    readonly Dictionary<string, int> strings = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps an alias to its traits index, numbered separately from the strings.
    /// </summary>
    readonly Dictionary<string, int> traits = new(StringComparer.Ordinal);
    int depth;

    public const int MaxDepth = 64;

    /// <summary>Frames of the room channel write objects and texts in the direct form.</summary>
    public bool Direct { get; init; }

    public long Length => stream.Length;

    public byte[] ToArray() => stream.ToArray();

    /// <summary>Starts a new header or body: the string and traits tables are emptied.</summary>
    public void ResetTables()
    {
        strings.Clear();
        traits.Clear();
    }

    // ---- raw fields

    public void WriteByte(byte value) => stream.WriteByte(value);

    public void WriteBoolean(bool value) => stream.WriteByte(value ? (byte)1 : (byte)0);

    /// <summary>
    /// Keeps the low 16 bits, which lets WriteUtf pass lengths above 32767: 40000 goes out as 9C 40
    /// and ReadUShort gives 40000 again.
    /// </summary>
    public void WriteShort(int value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteInt16BigEndian(b, unchecked((short)value));
        stream.Write(b);
    }

    public void WriteInt(int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, value);
        stream.Write(b);
    }

    public void WriteLong(long value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteInt64BigEndian(b, value);
        stream.Write(b);
    }

    public void WriteFloat(float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleBigEndian(b, value);
        stream.Write(b);
    }

    public void WriteDouble(double value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleBigEndian(b, value);
        stream.Write(b);
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes) => stream.Write(bytes);

    /// <summary>A 2-byte byte count and the UTF-8 bytes.</summary>
    public void WriteUtf(string text)
    {
        var bytes = Utf8.GetBytes(text);
        // The limit counts encoded bytes, not characters: 30000 characters of three bytes each
        // make 90000 and fail.
        if (bytes.Length > ushort.MaxValue)
            throw new WireFormatException("text too long for a short string");
        WriteShort(bytes.Length);
        stream.Write(bytes);
    }

    // ---- field operations shared by both forms

    /// <summary>One value: an AMF3 value, or the direct form inside a room frame.</summary>
    public void WriteValue(object? value)
    {
        if (!Direct)
        {
            WriteAmf3(value);
            return;
        }
        switch (value)
        {
            case null:
                WriteUtf("#");
                break;
            case string text:
                WriteUtf("@");
                WriteUtf(text);
                break;
            case IWireObject obj:
                WriteUtf(obj.Alias);
                // No length precedes the body, so a reader can only get past it by knowing the
                // alias.
                Nest(obj);
                break;
            default:
                // Numbers, booleans and arrays carry an AMF3 marker and no tag, so in this form
                // they are read with ReadIntValue, ReadBoolValue or ReadAmf3, not with ReadValue.
                WriteAmf3(value);
                break;
        }
    }

    /// <summary>Dates travel as the decimal text of milliseconds since the UTC epoch, in both forms.</summary>
    public void WriteDate(DateTime date)
    {
        // A date of unspecified kind is taken as local time by ToUniversalTime. The cast drops
        // fractions of a millisecond.
        var millis = (long)(date.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;
        // Bypasses WriteValue because ReadDate expects an AMF3 string even in direct mode; the
        // text therefore enters the string table there too.
        WriteAmf3(millis.ToString(CultureInfo.InvariantCulture));
    }

    public void WriteList<T>(IReadOnlyCollection<T> items, Action<AmfOutput, T>? element = null)
    {
        // The count is a raw 4-byte integer, unlike the U29 count of an AMF3 array. ReadList
        // rejects a count above the bytes left, so an element writer must produce at least one
        // byte per item.
        WriteInt(items.Count);
        foreach (var item in items)
        {
            if (element is null) WriteValue(item);
            else element(this, item);
        }
    }

    public void WriteIntList(IReadOnlyCollection<int> items)
    {
        WriteInt(items.Count);
        foreach (var item in items) WriteInt(item);
    }

    public void WriteTextDictionary(IReadOnlyCollection<KeyValuePair<string, string>> entries)
    {
        WriteInt(entries.Count);
        foreach (var (key, value) in entries)
        {
            WriteValue(key);
            WriteValue(value);
        }
    }

    // ---- AMF3

    public void WriteU29(int value)
    {
        // Keeps 29 bits, so negatives wrap: -1 becomes 1FFFFFFF, goes out as FF FF FF FF, and
        // ReadU29Signed subtracts 20000000 (hex) to restore it.
        var v = value & 0x1FFFFFFF;
        if (v <= 0x7F)
        {
            stream.WriteByte((byte)v);
        }
        else if (v <= 0x3FFF)
        {
            // The high bit says another byte follows: 300 is written as 82 2C, read back as 2 *
            // 128 + 44.
            stream.WriteByte((byte)((v >> 7) | 0x80));
            stream.WriteByte((byte)(v & 0x7F));
        }
        else if (v < 0x200000)
        {
            stream.WriteByte((byte)((v >> 14) | 0x80));
            stream.WriteByte((byte)(((v >> 7) | 0x80) & 0xFF));
            stream.WriteByte((byte)(v & 0x7F));
        }
        else
        {
            // The fourth byte carries eight bits and no continuation flag, hence shifts of 22, 15
            // and 8: 200000 (hex) becomes 80 C0 80 00.
            stream.WriteByte((byte)(((v >> 22) | 0x80) & 0xFF));
            stream.WriteByte((byte)(((v >> 15) | 0x80) & 0xFF));
            stream.WriteByte((byte)(((v >> 8) | 0x80) & 0xFF));
            stream.WriteByte((byte)(v & 0xFF));
        }
    }

    public void WriteAmf3(object? value)
    {
        switch (value)
        {
            case null:
                stream.WriteByte(0x01);
                break;
            case bool b:
                stream.WriteByte(b ? (byte)0x03 : (byte)0x02);
                break;
            case int i:
                WriteAmf3Int(i);
                break;
            case short s:
                WriteAmf3Int(s);
                break;
            case byte by:
                WriteAmf3Int(by);
                break;
            // A long goes out as a double even when small, so ReadIntValue refuses it; beyond 2^53
            // it may be rounded.
            case long l:
                stream.WriteByte(0x05);
                WriteDouble(l);
                break;
            case float f:
                stream.WriteByte(0x05);
                WriteDouble(f);
                break;
            case double d:
                stream.WriteByte(0x05);
                WriteDouble(d);
                break;
            case string text:
                stream.WriteByte(0x06);
                WriteAmf3Utf(text);
                break;
            case Enum e:
                WriteAmf3Int(Convert.ToInt32(e, CultureInfo.InvariantCulture));
                break;
            case IWireObject obj:
                WriteAmf3Object(obj);
                break;
            // A collection that does not implement IList falls through to the exception.
            case IList list:
                WriteAmf3Array(list);
                break;
            default:
                throw new WireFormatException("cannot write " + value.GetType().Name);
        }
    }

    public void WriteAmf3Int(int value)
    {
        // The range of a signed 29-bit integer: 268435455 still fits, while 268435456 goes out as
        // a double.
        if (value >= -0x10000000 && value <= 0x0FFFFFFF)
        {
            stream.WriteByte(0x04);
            WriteU29(value);
        }
        else
        {
            stream.WriteByte(0x05);
            WriteDouble(value);
        }
    }

    public void WriteAmf3Utf(string text)
    {
        // The empty text takes no index. The reader does not store it either, so adding it here
        // would shift later references.
        if (text.Length == 0)
        {
            stream.WriteByte(0x01);
            return;
        }
        if (strings.TryGetValue(text, out var index))
        {
            // A clear low bit marks a reference: index 2 is written as 04, whereas an inline text
            // of 2 bytes starts with 05.
            WriteU29(index << 1);
            return;
        }
        strings[text] = strings.Count;
        var bytes = Utf8.GetBytes(text);
        if (bytes.Length >= 1 << 28)
            throw new WireFormatException("text too long");
        WriteU29((bytes.Length << 1) | 1);
        stream.Write(bytes);
    }

    void WriteAmf3Array(IList list)
    {
        stream.WriteByte(0x09);
        WriteU29((list.Count << 1) | 1);
        // An empty key ends the associative part at once, so the reader builds a plain array.
        stream.WriteByte(0x01);
        Enter();
        foreach (var item in list) WriteAmf3(item);
        depth--;
    }

    void WriteAmf3Object(IWireObject obj)
    {
        stream.WriteByte(0x0A);
        if (traits.TryGetValue(obj.Alias, out var index))
        {
            // Low bits 01 mean an inline object with referenced traits: index 1 gives 05.
            WriteU29((index << 2) | 1);
        }
        else
        {
            // Registered before the body is written, so a nested object of the same alias can
            // already refer to it; the reader adds traits at the same point.
            traits[obj.Alias] = traits.Count;
            // Inline object, inline traits, externalizable, with no dynamic part and zero named
            // members.
            WriteU29(0x07);
            WriteAmf3Utf(obj.Alias);
        }
        Nest(obj);
    }

    void Nest(IWireObject obj)
    {
        Enter();
        obj.Write(this);
        depth--;
    }

    void Enter()
    {
        // Level 64 passes and level 65 fails, matching AmfInput. An object that contains itself
        // ends here instead of exhausting the stack.
        if (++depth > MaxDepth)
            throw new WireFormatException("nesting too deep");
    }

    // ---- AMF0

    /// <summary>An AMF0 value: simple values directly, anything else switched to AMF3 (0x11).</summary>
    public void WriteAmf0(object? value)
    {
        switch (value)
        {
            case null:
                stream.WriteByte(0x05);
                break;
            case bool b:
                stream.WriteByte(0x01);
                stream.WriteByte(b ? (byte)1 : (byte)0);
                break;
            case double or float or int or long or short or byte:
                stream.WriteByte(0x00);
                WriteDouble(Convert.ToDouble(value, CultureInfo.InvariantCulture));
                break;
            case string text:
                var bytes = Utf8.GetBytes(text);
                // Up to 65535 bytes fit the 2-byte count; longer texts take the marker with a
                // 4-byte count.
                if (bytes.Length < 65536)
                {
                    stream.WriteByte(0x02);
                    WriteShort(bytes.Length);
                }
                else
                {
                    stream.WriteByte(0x0C);
                    WriteInt(bytes.Length);
                }
                stream.Write(bytes);
                break;
            default:
                stream.WriteByte(0x11);
                WriteAmf3(value);
                break;
        }
    }
}
