using System.Buffers.Binary;
using System.IO;
using System.Reflection;
using System.Text;
using System.Xml;

namespace com.quarnix.remoting;

/// <summary>Turns values into message-format bytes on an output stream; nothing is buffered.</summary>
public partial class AmfWriter
{
    /// <summary>Replaces an unpaired surrogate with U+FFFD.</summary>
    internal static readonly UTF8Encoding utf8 = new(false, false);

    /// <summary>Rejects invalid text; used for the byte count of long texts.</summary>
    internal static readonly UTF8Encoding utf8Tt = new(false, true);

    internal static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private const int MaxUtfLength = 1 << 28;

    private readonly Stream stream;
    private Dictionary<object, int> amf0ObjectReferences = [];
    private Dictionary<object, int> objectReferences = [];
    private Dictionary<string, int> stringReferences = [];
    private Dictionary<AmfClassDefinition, int> classDefinitionReferences = new(ReferenceEqualityComparer.Instance);

    public AmfWriter(Stream stream)
    {
        this.stream = stream;
        UseLegacyCollection = true;
    }

    /// <summary>While set, a list goes out as an array.</summary>
    public bool UseLegacyCollection { get; }

    public Stream BaseStream => stream;

    public void Reset()
    {
        amf0ObjectReferences = [];
        objectReferences = [];
        stringReferences = [];
        classDefinitionReferences = new Dictionary<AmfClassDefinition, int>(ReferenceEqualityComparer.Instance);
    }

    public void Flush() => stream.Flush();

    // Raw big-endian primitives.

    public void WriteByte(byte value) => stream.WriteByte(value);

    public void WriteBoolean(bool value) => stream.WriteByte(value ? (byte)1 : (byte)0);

    public void WriteShort(int value)
    {
        Span<byte> bytes = stackalloc byte[2];
        BinaryPrimitives.WriteInt16BigEndian(bytes, unchecked((short)value));
        stream.Write(bytes);
    }

    public void WriteInt32(int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        stream.Write(bytes);
    }

    public void WriteLong(long value)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteInt64BigEndian(bytes, value);
        stream.Write(bytes);
    }

    public void WriteFloat(float value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteSingleBigEndian(bytes, value);
        stream.Write(bytes);
    }

    public void WriteDouble(double value)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleBigEndian(bytes, value);
        stream.Write(bytes);
    }

    public void WriteBytes(byte[]? bytes)
    {
        if (bytes is { Length: > 0 })
        {
            stream.Write(bytes);
        }
    }

    public void WriteBytes(byte[] bytes, int offset, int length) => stream.Write(bytes.AsSpan(offset, length));

    /// <summary>A 16-bit byte count, then the UTF-8 bytes.</summary>
    public void WriteUtf(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = utf8.GetBytes(text);
        WriteShort(bytes.Length);
        stream.Write(bytes);
    }

    // AMF3.

    /// <summary>One value with its marker, under the process-wide writer lock.</summary>
    public void WriteAmf3Data(object? data)
    {
        if (data is null)
        {
            WriteAmf3Null();
            return;
        }
        lock (AmfWriterTables.Lock)
        {
            AmfWriterTables.Find(AmfObjectVersion.Amf3, data.GetType()).WriteData(this, data);
        }
    }

    public void WriteAmf3Null() => WriteByte(Amf3Marker.Null);

    public void WriteAmf3Bool(bool value) => WriteByte(value ? Amf3Marker.True : Amf3Marker.False);

    public void WriteAmf3Int(int value)
    {
        if (value is >= -0x10000000 and <= 0x0FFFFFFF)
        {
            WriteByte(Amf3Marker.Integer);
            WriteAmf3IntegerData(value);
        }
        else
        {
            WriteAmf3Double(value);
        }
    }

    public void WriteAmf3Double(double value)
    {
        WriteByte(Amf3Marker.Double);
        WriteDouble(value);
    }

    public void WriteAmf3String(string value)
    {
        WriteByte(Amf3Marker.String);
        WriteAmf3Utf(value);
    }

    /// <summary>A text or a reference to it, without marker.</summary>
    public void WriteAmf3Utf(string value)
    {
        if (value.Length == 0)
        {
            WriteAmf3IntegerData(1);
            return;
        }
        if (stringReferences.TryGetValue(value, out var index))
        {
            WriteAmf3IntegerData(index << 1);
            return;
        }
        stringReferences.Add(value, stringReferences.Count);
        var bytes = utf8.GetBytes(value);
        if (bytes.Length >= MaxUtfLength)
        {
            throw new ArgumentOutOfRangeException(nameof(value), "text too long");
        }
        WriteAmf3IntegerData((bytes.Length << 1) | 1);
        stream.Write(bytes);
    }

    /// <summary>The low 29 bits of the value in one to four bytes.</summary>
    public void WriteAmf3IntegerData(int value)
    {
        var v = value & 0x1FFFFFFF;
        if (v <= 0x7F)
        {
            WriteByte((byte)v);
        }
        else if (v <= 0x3FFF)
        {
            WriteByte((byte)((v >> 7) | 0x80));
            WriteByte((byte)(v & 0x7F));
        }
        else if (v < 0x200000)
        {
            WriteByte((byte)((v >> 14) | 0x80));
            WriteByte((byte)((v >> 7) | 0x80));
            WriteByte((byte)(v & 0x7F));
        }
        else
        {
            WriteByte((byte)((v >> 22) | 0x80));
            WriteByte((byte)((v >> 15) | 0x80));
            WriteByte((byte)((v >> 8) | 0x80));
            WriteByte((byte)(v & 0xFF));
        }
    }

    public void WriteAmf3DateTime(DateTime value)
    {
        if (objectReferences.TryGetValue(value, out var index))
        {
            WriteAmf3IntegerData(index << 1);
            return;
        }
        objectReferences.Add(value, objectReferences.Count);
        WriteAmf3IntegerData(1);
        WriteDouble(Math.Truncate((value - Epoch).TotalMilliseconds));
    }

    /// <summary>A fixed-size array or a list, as a dense array with no associative part.</summary>
    public void WriteAmf3Array(IEnumerable array)
    {
        if (objectReferences.TryGetValue(array, out var index))
        {
            WriteAmf3IntegerData(index << 1);
            return;
        }
        objectReferences.Add(array, objectReferences.Count);
        var count = array is ICollection collection ? collection.Count : array.Cast<object?>().Count();
        WriteAmf3IntegerData((count << 1) | 1);
        WriteAmf3IntegerData(1);
        foreach (var element in array)
        {
            WriteAmf3Data(element);
        }
    }

    public void WriteByteArray(ByteArray byteArray)
    {
        WriteByte(Amf3Marker.ByteArray);
        if (objectReferences.TryGetValue(byteArray, out var index))
        {
            WriteAmf3IntegerData(index << 1);
            return;
        }
        objectReferences.Add(byteArray, objectReferences.Count);
        var bytes = byteArray.ToArray();
        WriteAmf3IntegerData((bytes.Length << 1) | 1);
        stream.Write(bytes);
    }

    public void WriteAmf3XmlDocument(XmlDocument document)
    {
        WriteByte(Amf3Marker.Xml);
        if (objectReferences.TryGetValue(document, out var index))
        {
            WriteAmf3IntegerData(index << 1);
            return;
        }
        objectReferences.Add(document, objectReferences.Count);
        var text = document.DocumentElement?.OuterXml ?? "";
        var bytes = utf8.GetBytes(text);
        WriteAmf3IntegerData((bytes.Length << 1) | 1);
        stream.Write(bytes);
    }

    /// <summary>Whether writing the object now gives a reference to an equal one written before in this body.</summary>
    public bool WritesReferenceTo(object value) => value is not InlineAmfObject && objectReferences.ContainsKey(value);

    /// <summary>The object after its marker: a reference, or traits, alias and the body it writes itself.</summary>
    public void WriteAmf3Object(object value)
    {
        if (objectReferences.TryGetValue(value, out var index))
        {
            if (value is not InlineAmfObject)
            {
                WriteAmf3IntegerData(index << 1);
                return;
            }
        }
        else
        {
            objectReferences.Add(value, objectReferences.Count);
        }

        var definition = GetClassDefinition(value);
        if (classDefinitionReferences.TryGetValue(definition, out var traitsIndex))
        {
            WriteAmf3IntegerData((traitsIndex << 2) | 1);
        }
        else
        {
            classDefinitionReferences.Add(definition, classDefinitionReferences.Count);
            var flags = (definition.IsDynamic ? 2 : 0) | (definition.IsExternalizable ? 1 : 0);
            WriteAmf3IntegerData((flags << 2) | 3);
            WriteAmf3Utf(AliasRegistry.MapAlias(value.GetType()));
        }

        if (!definition.IsExternalizable)
        {
            throw new QuarnixException("not externalizable class " + definition);
        }
        if (value is not IExternalizable externalizable)
        {
            throw new QuarnixException("Cast fail for [" + definition.ClassName + "]");
        }
        externalizable.WriteExternal(new AmfDataOutput(this));
    }

    private static AmfClassDefinition GetClassDefinition(object value)
    {
        var type = value.GetType();
        var name = value is AmfObject amfObject ? amfObject.Typename : type.FullName;
        if (!string.IsNullOrEmpty(name) && AmfWriterTables.ClassDefinitions.TryGetValue(name, out var cached))
        {
            return cached;
        }
        var definition = CreateClassDefinition(value, type);
        if (!string.IsNullOrEmpty(definition.ClassName))
        {
            AmfWriterTables.ClassDefinitions[definition.ClassName] = definition;
        }
        return definition;
    }

    private static AmfClassDefinition CreateClassDefinition(object value, Type type)
    {
        var externalizable = value is IExternalizable;
        if (externalizable && value is not IDictionary)
        {
            return new AmfClassDefinition(TypeName(type), null, true, false);
        }
        if (value is IDictionary dictionary)
        {
            if (value is AmfObject { IsObjectTyped: true } typed)
            {
                var members = dictionary.Keys.Cast<object>().Select(key => new AmfClassMember(key.ToString() ?? "")).ToArray();
                return new AmfClassDefinition(typed.Typename!, members, externalizable, false);
            }
            return new AmfClassDefinition("", null, externalizable, true);
        }
        var name = TypeName(type);
        var properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanRead && p.GetIndexParameters().Length == 0 && p.GetCustomAttribute<TransientAttribute>() is null)
            .Select(p => new AmfClassMember(p.Name));
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.GetCustomAttribute<TransientAttribute>() is null && !f.IsDefined(typeof(NonSerializedAttribute)))
            .Select(f => new AmfClassMember(f.Name));
        return new AmfClassDefinition(name, [.. properties, .. fields], false, false);
    }

    private static string TypeName(Type type) =>
        string.IsNullOrEmpty(type.FullName) ? throw new QuarnixException("type is null") : type.FullName;
}

/// <summary>The marker bytes of the AMF3 value kinds.</summary>
internal static class Amf3Marker
{
    public const byte Undefined = 0x00;
    public const byte Null = 0x01;
    public const byte False = 0x02;
    public const byte True = 0x03;
    public const byte Integer = 0x04;
    public const byte Double = 0x05;
    public const byte String = 0x06;
    public const byte XmlDocument = 0x07;
    public const byte Date = 0x08;
    public const byte Array = 0x09;
    public const byte Object = 0x0A;
    public const byte Xml = 0x0B;
    public const byte ByteArray = 0x0C;
    public const byte VectorInt = 0x0D;
    public const byte VectorUint = 0x0E;
    public const byte VectorDouble = 0x0F;
    public const byte VectorObject = 0x10;
    public const byte Dictionary = 0x11;
    public const int Count = 0x12;
}
