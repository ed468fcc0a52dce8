/*
 * Decodes big-endian primitives and AMF3 values from a stream. ReadAmf3Data reads a marker and
 * hands over to the table entry for it; the typed methods then read a variable-length header whose
 * lowest bit tells a new value (1) from an index into a reference table (0). Strings, objects and
 * class definitions have separate tables, filled in the order in which values appear, so a value
 * registered too early, too late or twice would spoil later indexes. Reset starts fresh tables.
 * SetMember stores decoded members by reflection.
 */
using System.Buffers.Binary;
using System.IO;
using System.Reflection;
using System.Text;
using System.Xml;

namespace com.quarnix.remoting;

/// <summary>Turns message-format bytes from an input stream back into values.</summary>
public partial class AmfReader
{
    /// <summary>
    /// Strict decoding: malformed bytes throw instead of turning into replacement characters.
    /// </summary>
    internal static readonly UTF8Encoding utf8 = new(false, true);

    // Deeper nesting than any message has; a damaged reply must not overflow the stack.
    private const int MaxDepth = 256;

    private readonly Stream stream;
    private List<object?> amf0ObjectReferences = [];
    private List<object?> objectReferences = [];
    private List<string> stringReferences = [];
    private List<AmfClassDefinition> classDefinitions = [];
    /// <summary>
    /// Nesting of the value being read, shared by ReadData and ReadAmf3Data, so the limit holds
    /// across a mix of both encodings.
    /// </summary>
    private int depth;

    public AmfReader(Stream stream)
    {
        this.stream = stream;
        UseLegacyCollection = true;
        Reset();
    }

    public bool UseLegacyCollection { get; }

    /// <summary>When set, a member that cannot be set is recorded in <see cref="LastError"/> instead of failing.</summary>
    public bool FaultTolerancy { get; set; }

    public Exception? LastError { get; set; }

    public Stream BaseStream => stream;

    /// <summary>
    /// Indexes count from 0 again after this, so it belongs between self-contained values and not
    /// inside one. The depth counter is left alone.
    /// </summary>
    public void Reset()
    {
        amf0ObjectReferences = new List<object?>(5);
        objectReferences = new List<object?>(15);
        stringReferences = new List<string>(15);
        classDefinitions = new List<AmfClassDefinition>(2);
        LastError = null;
    }

    /// <summary>The bytes left in the input, when the stream knows its length.</summary>
    internal long Remaining => stream.CanSeek ? stream.Length - stream.Position : long.MaxValue;

    /// <summary>Refuses a count that the rest of the input cannot hold, before anything is allocated for it.</summary>
    internal int CheckCount(long count, int bytesPerItem)
    {
        // With 10 bytes left, 3 items of 4 bytes are refused, since 12 exceeds 10. The product is
        // computed as long, so a 32-bit count cannot overflow it. On a stream that cannot seek,
        // Remaining is long.MaxValue, and in practice just negative counts are refused.
        if (count < 0 || count * bytesPerItem > Remaining)
        {
            throw new EndOfStreamException("count " + count + " exceeds the input");
        }
        return (int)count;
    }

    // Raw big-endian primitives.

    public byte ReadByte()
    {
        var value = stream.ReadByte();
        return value < 0 ? throw new EndOfStreamException() : (byte)value;
    }

    public bool ReadBoolean() => ReadByte() != 0;

    public short ReadInt16() => BinaryPrimitives.ReadInt16BigEndian(ReadSpan(stackalloc byte[2]));

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16BigEndian(ReadSpan(stackalloc byte[2]));

    public int ReadInt32() => BinaryPrimitives.ReadInt32BigEndian(ReadSpan(stackalloc byte[4]));

    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32BigEndian(ReadSpan(stackalloc byte[4]));

    public long ReadLong() => BinaryPrimitives.ReadInt64BigEndian(ReadSpan(stackalloc byte[8]));

    public float ReadFloat() => BinaryPrimitives.ReadSingleBigEndian(ReadSpan(stackalloc byte[4]));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleBigEndian(ReadSpan(stackalloc byte[8]));

    /// <summary>A 16-bit byte count, then the UTF-8 bytes.</summary>
    public string ReadString() => ReadUtf(ReadUInt16());

    /// <summary>Exactly length bytes decoded as UTF-8.</summary>
    public string ReadUtf(int length) => length == 0 ? "" : utf8.GetString(ReadBytes(length));

    public byte[] ReadBytes(int count)
    {
        var bytes = new byte[CheckCount(count, 1)];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// Puts the position back after reading, so it works only on a stream that can seek.
    /// </summary>
    public ushort PeekUInt16()
    {
        var position = stream.Position;
        var value = ReadUInt16();
        stream.Position = position;
        return value;
    }

    private Span<byte> ReadSpan(Span<byte> buffer)
    {
        stream.ReadExactly(buffer);
        return buffer;
    }

    // AMF3.

    public object? ReadAmf3Data() => ReadAmf3Data(ReadByte());

    public object? ReadAmf3Data(byte marker)
    {
        if (++depth > MaxDepth)
        {
            depth = 0;
            throw new InvalidDataException("values nested too deeply");
        }
        try
        {
            return AmfReaderTables.amfTypeTable[(int)AmfObjectVersion.Amf3][marker].ReadData(this);
        }
        finally
        {
            depth = Math.Max(0, depth - 1);
        }
    }

    /// <summary>Up to four bytes; the 29-bit result is sign-extended from bit 28.</summary>
    public int ReadAmf3IntegerData()
    {
        var value = 0;
        int b;
        var count = 0;
        // The first three bytes give 7 bits each; a fourth gives all 8, its high bit being data
        // and not a continuation flag. The bytes 81 00 give 1 * 128 + 0 = 128.
        while (((b = ReadByte()) & 0x80) != 0 && count < 3)
        {
            value = (value << 7) | (b & 0x7F);
            count++;
        }
        value = count < 3 ? (value << 7) | b : (value << 8) | b;
        // Bit 28 is the sign of the 29-bit number: FF FF FF FF collects 0x1FFFFFFF, and filling
        // the three upper bits makes it -1.
        if ((value & 0x10000000) != 0)
        {
            value |= unchecked((int)0xE0000000);
        }
        return value;
    }

    public int ReadAmf3Int() => ReadAmf3IntegerData();

    /// <summary>A text or a reference to it, without marker.</summary>
    public string ReadAmf3String()
    {
        // The lowest bit marks inline text and the rest is its byte length, so header 7 means that
        // 3 bytes follow, while header 6 means entry 3 of the string table.
        var header = ReadAmf3IntegerData();
        if ((header & 1) == 0)
        {
            return ReadStringReference(header >> 1);
        }
        var length = header >> 1;
        // The empty text is not registered; adding it would shift each later string index.
        if (length == 0)
        {
            return "";
        }
        var text = utf8.GetString(ReadBytes(length));
        AddStringReference(text);
        return text;
    }

    public DateTime ReadAmf3Date()
    {
        var header = ReadAmf3IntegerData();
        if ((header & 1) == 0)
        {
            // Dates share the table of objects, boxed; an index that leads to something else fails
            // in this cast.
            return (DateTime)ReadAmf3ObjectReference(header >> 1)!;
        }
        var date = AmfWriter.Epoch.AddMilliseconds(ReadDouble());
        AddAmf3ObjectReference(date);
        return date;
    }

    /// <summary>A dense array, or a map from text to value when the array has an associative part.</summary>
    public object? ReadAmf3Array()
    {
        var header = ReadAmf3IntegerData();
        if ((header & 1) == 0)
        {
            return ReadAmf3ObjectReference(header >> 1);
        }
        var count = CheckCount(header >> 1, 1);
        var key = ReadAmf3String();
        if (key.Length == 0)
        {
            var array = new object?[count];
            // Registered before the elements are read, so an array can contain itself and its
            // elements take later indexes.
            AddAmf3ObjectReference(array);
            for (var i = 0; i < count; i++)
            {
                array[i] = ReadAmf3Data();
            }
            return array;
        }
        var map = new Dictionary<string, object?>();
        AddAmf3ObjectReference(map);
        while (key.Length != 0)
        {
            map.Add(key, ReadAmf3Data());
            key = ReadAmf3String();
        }
        // Dense elements follow the named ones and get their position as key, "0", "1" and so on;
        // a named entry with the same key makes Add throw.
        for (var i = 0; i < count; i++)
        {
            map.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture), ReadAmf3Data());
        }
        return map;
    }

    public object? ReadAmf3Object()
    {
        var header = ReadAmf3IntegerData();
        if ((header & 1) == 0)
        {
            return ReadAmf3ObjectReference(header >> 1);
        }
        var definition = ReadClassDefinition(header);
        // A class that cannot be located becomes an AmfObject that remembers the name; one that is
        // found but has no usable constructor throws.
        var instance = AmfObjectFactory.CreateInstance(definition.ClassName) ?? new AmfObject(definition.ClassName);
        // Must come before the contents are read: nested values may refer back to this object, and
        // they take the next indexes.
        AddAmf3ObjectReference(instance);
        if (definition.IsExternalizable)
        {
            // An externalizable body carries no length, so it cannot be skipped when the instance
            // is unable to read itself. An AmfObject standing for an unknown class is refused here
            // too.
            if (instance is not IExternalizable externalizable)
            {
                throw new QuarnixException("Cast error. " + instance.GetType().FullName);
            }
            externalizable.ReadExternal(new AmfDataInput(this));
            return instance;
        }
        foreach (var member in definition.Members)
        {
            SetMember(instance, member.Name, ReadAmf3Data());
        }
        if (definition.IsDynamic)
        {
            // Dynamic members are name and value pairs without a count, ended by an empty name.
            for (var name = ReadAmf3String(); name.Length != 0; name = ReadAmf3String())
            {
                SetMember(instance, name, ReadAmf3Data());
            }
        }
        return instance;
    }

    public AmfClassDefinition ReadClassDefinition(int handle)
    {
        // Bit 0 belongs to the object and was tested by ReadAmf3Object. Bit 1 marks an inline
        // definition, bit 2 externalizable, bit 3 dynamic, and the rest counts members: handle
        // 0x27, binary 100111, is externalizable, not dynamic, with 2 members.
        if ((handle & 2) == 0)
        {
            return ReadClassReference(handle >> 2);
        }
        var externalizable = (handle & 4) != 0;
        var dynamic = (handle & 8) != 0;
        var alias = ReadAmf3String();
        var className = AliasRegistry.MapTypeFullName(alias);
        var memberCount = CheckCount(handle >> 4, 1);
        var members = new AmfClassMember[memberCount];
        for (var i = 0; i < memberCount; i++)
        {
            members[i] = new AmfClassMember(ReadAmf3String());
        }
        // Throws when a class that is not externalizable names sealed members, so a refused
        // definition does not reach the table.
        var definition = new AmfClassDefinition(className, members, externalizable, dynamic);
        AddClassReference(definition);
        return definition;
    }

    public object? ReadAmf3ByteArray()
    {
        var header = ReadAmf3IntegerData();
        if ((header & 1) == 0)
        {
            // An index that leads to something other than a ByteArray gives null, not an
            // exception.
            return ReadAmf3ObjectReference(header >> 1) as ByteArray;
        }
        var byteArray = new ByteArray(ReadBytes(header >> 1));
        AddAmf3ObjectReference(byteArray);
        return byteArray;
    }

    public XmlDocument ReadAmf3XmlDocument()
    {
        var header = ReadAmf3IntegerData();
        string? text;
        if ((header & 1) == 0)
        {
            text = ReadAmf3ObjectReference(header >> 1) as string;
        }
        else
        {
            text = ReadUtf(header >> 1);
            // The table holds the text, not the parsed document, so each reference yields a new
            // document.
            AddAmf3ObjectReference(text);
        }
        return ParseXml(text);
    }

    public int[] ReadAmf3VectorInt()
    {
        if (ReadVectorHeader(4, out var count) is { } reference)
        {
            return (int[])reference;
        }
        var vector = new int[count];
        AddAmf3ObjectReference(vector);
        // One more value stands between the count and the elements; it is not used, but leaving it
        // unread would shift the elements.
        ReadAmf3IntegerData();
        for (var i = 0; i < count; i++)
        {
            vector[i] = ReadInt32();
        }
        return vector;
    }

    public uint[] ReadAmf3VectorUint()
    {
        if (ReadVectorHeader(4, out var count) is { } reference)
        {
            return (uint[])reference;
        }
        var vector = new uint[count];
        AddAmf3ObjectReference(vector);
        ReadAmf3IntegerData();
        for (var i = 0; i < count; i++)
        {
            vector[i] = ReadUInt32();
        }
        return vector;
    }

    public double[] ReadAmf3VectorDouble()
    {
        if (ReadVectorHeader(8, out var count) is { } reference)
        {
            return (double[])reference;
        }
        var vector = new double[count];
        AddAmf3ObjectReference(vector);
        ReadAmf3IntegerData();
        for (var i = 0; i < count; i++)
        {
            vector[i] = ReadDouble();
        }
        return vector;
    }

    public object?[] ReadAmf3VectorObject()
    {
        if (ReadVectorHeader(1, out var count) is { } reference)
        {
            return (object?[])reference;
        }
        var vector = new object?[count];
        AddAmf3ObjectReference(vector);
        ReadAmf3IntegerData();
        // The text before the elements is dropped, yet it has to go through ReadAmf3String,
        // because a new text must enter the string table.
        ReadAmf3String();
        for (var i = 0; i < count; i++)
        {
            vector[i] = ReadAmf3Data();
        }
        return vector;
    }

    /// <summary>The referenced vector, or null with the element count of a new one.</summary>
    private object? ReadVectorHeader(int bytesPerItem, out int count)
    {
        var header = ReadAmf3IntegerData();
        if ((header & 1) == 0)
        {
            count = 0;
            // Null is the sign for a new vector, so a null entry in the table must not be
            // returned.
            return ReadAmf3ObjectReference(header >> 1) ?? throw new InvalidDataException("absent vector");
        }
        count = CheckCount(header >> 1, bytesPerItem);
        return null;
    }

    public Dictionary<object, object?> ReadAmf3Dictionary()
    {
        var header = ReadAmf3IntegerData();
        if ((header & 1) == 0)
        {
            return (Dictionary<object, object?>)ReadAmf3ObjectReference(header >> 1)!;
        }
        var count = CheckCount(header >> 1, 2);
        ReadAmf3IntegerData();
        var map = new Dictionary<object, object?>();
        AddAmf3ObjectReference(map);
        for (var i = 0; i < count; i++)
        {
            // Dictionary keys cannot be null, and Add also refuses a repeated one.
            var key = ReadAmf3Data() ?? throw new InvalidDataException("absent dictionary key");
            map.Add(key, ReadAmf3Data());
        }
        return map;
    }

    public void AddAmf3ObjectReference(object? value) => objectReferences.Add(value);

    public object? ReadAmf3ObjectReference(int index) => objectReferences[index];

    public void AddStringReference(string text) => stringReferences.Add(text);

    public string ReadStringReference(int index) => stringReferences[index];

    public void AddClassReference(AmfClassDefinition definition) => classDefinitions.Add(definition);

    public AmfClassDefinition ReadClassReference(int index) => classDefinitions[index];

    internal static XmlDocument ParseXml(string? text)
    {
        var document = new XmlDocument { XmlResolver = null };
        if (string.IsNullOrEmpty(text))
        {
            return document;
        }
        // Text from the wire: no document type and no outside entities.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        document.Load(reader);
        return document;
    }

    /// <summary>Stores a member value read for an object that does not read itself.</summary>
    public void SetMember(object instance, string name, object? value)
    {
        if (instance is AmfObject amfObject)
        {
            amfObject[name] = value;
            return;
        }
        var type = instance.GetType();
        PropertyInfo? property;
        try
        {
            property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        }
        catch (AmbiguousMatchException ambiguity)
        {
            Logr.Log("ProblemEvent@AMFReader::" + ambiguity.Message);
            // Lookup can be ambiguous when a derived class hides a property with one of another
            // type; DeclaredOnly then picks the one from the instance's own class.
            property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        }
        // An indexed property cannot be set by name alone. Its value has already been read, so
        // skipping it leaves the stream in step, which lets a tolerant reader go on.
        if (property is { CanWrite: true } && property.GetIndexParameters().Length > 0)
        {
            var error = new QuarnixException("Incorrect Property Index. " + type.FullName + "." + name);
            if (!FaultTolerancy)
            {
                throw error;
            }
            LastError = error;
            return;
        }
        try
        {
            if (property is not null)
            {
                // A property without a setter drops the value and does not fall through to a
                // field. A name that matches neither is dropped as well, without any conversion.
                if (property.CanWrite)
                {
                    property.SetValue(instance, AmfTypeHelper.ChangeType(value, property.PropertyType));
                }
                return;
            }
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            field?.SetValue(instance, AmfTypeHelper.ChangeType(value, field.FieldType));
        }
        catch (Exception failure)
        {
            Logr.Log("ProblemEvent@AMFReader::" + failure.Message);
            // FaultTolerancy does not cover this: a failed conversion or a throwing setter ends
            // the read.
            throw;
        }
    }
}
