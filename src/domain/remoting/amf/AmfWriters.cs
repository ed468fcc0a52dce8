/*
 * Chooses, by type, the object that puts a value on the wire as AMF0 or AMF3, and holds the two
 * tables behind that choice. The static constructor fills the tables; Find looks a type up and
 * adds an entry when neither the type nor its immediate base is known. The writers keep no state:
 * each casts or converts the value and calls back into the AmfWriter it is given. On the AMF0 side
 * IsPrimitive is the switch: simple values have an AMF0 form here, while arrays, documents and
 * objects report false and go out as AMF3.
 */
using System.Xml;

namespace com.quarnix.remoting;

/// <summary>Writes one kind of value with its marker.</summary>
public interface IamfWriter
{
    /// <summary>Only the AMF0 side asks: a value whose writer is not primitive goes out as AMF3.</summary>
    bool IsPrimitive { get; }

    /// <summary>
    /// Writers that cast data rely on the table lookup having matched the value's own type; a
    /// writer called with another type fails with InvalidCastException.
    /// </summary>
    void WriteData(AmfWriter writer, object data);
}

/// <summary>The process-wide writer tables by value type, and the class-definition cache; the tables are also the writer lock.</summary>
internal static class AmfWriterTables
{
    /// <summary>
    /// Indexed by the numeric value of AmfObjectVersion. Only the Amf3 and Amf0 slots are filled,
    /// so a lookup for another version would meet a null table.
    /// </summary>
    public static readonly Dictionary<Type, IamfWriter>[] amfWriterTable = new Dictionary<Type, IamfWriter>[4];

    public static readonly Dictionary<string, AmfClassDefinition> ClassDefinitions = [];

    /// <summary>
    /// The array reference is readonly, so the same object is handed out for the life of the
    /// process and one lock covers both versions.
    /// </summary>
    public static object Lock => amfWriterTable;

    /// <summary>
    /// Runs once, on first use of the class and after the field initializers have created the
    /// array. Other threads wait until both tables are filled.
    /// </summary>
    static AmfWriterTables()
    {
        var amf3 = new Dictionary<Type, IamfWriter>();
        var integer = new Amf3IntWriter();
        // Converter.ToInt32 checks the range, so a uint above 2147483647 throws OverflowException
        // instead of wrapping to a negative number.
        foreach (var type in new[] { typeof(sbyte), typeof(byte), typeof(short), typeof(ushort), typeof(int), typeof(uint) })
        {
            amf3[type] = integer;
        }
        var number = new Amf3DoubleWriter();
        // 64-bit integers may not fit an int, so they go out as doubles. These hold every integer
        // exactly only up to 2^53: 9007199254740993 goes out as 9007199254740992.
        foreach (var type in new[] { typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal) })
        {
            amf3[type] = number;
        }
        amf3[typeof(bool)] = new Amf3BooleanWriter();
        amf3[typeof(string)] = new Amf3StringWriter();
        amf3[typeof(char)] = new Amf3CharWriter();
        amf3[typeof(Guid)] = new Amf3GuidWriter();
        // No value has Enum itself as its exact type; the entry is matched by the base type step
        // in Find, as for DayOfWeek. The Array entry works the same way for int[].
        amf3[typeof(Enum)] = new Amf3EnumWriter();
        amf3[typeof(DateTime)] = new Amf3DateTimeWriter();
        amf3[typeof(Array)] = new Amf3ArrayWriter();
        amf3[typeof(ByteArray)] = new Amf3ByteArrayWriter();
        amf3[typeof(XmlDocument)] = new Amf3XmlDocumentWriter();
        amf3[typeof(AmfCacheableObject)] = new Amf3CacheableObjectWriter();
        amf3[typeof(RawBinary)] = new RawBinaryWriter();
        amf3[typeof(AmfObject)] = new Amf3AmfObjectWriter();
        amfWriterTable[(int)AmfObjectVersion.Amf3] = amf3;

        var amf0 = new Dictionary<Type, IamfWriter>();
        var amf0Number = new Amf0NumberWriter();
        // Unlike in the AMF3 table, narrow and wide numbers share one writer, because all of them
        // go out as doubles. A uint of 3000000000 is therefore written here without overflow.
        foreach (var type in new[]
                 {
                     typeof(sbyte), typeof(byte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
                     typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal),
                 })
        {
            amf0[type] = amf0Number;
        }
        amf0[typeof(Enum)] = new Amf0EnumWriter();
        amf0[typeof(bool)] = new Amf0BooleanWriter();
        amf0[typeof(string)] = new Amf0StringWriter();
        amf0[typeof(char)] = new Amf0CharWriter();
        amf0[typeof(Guid)] = new Amf0GuidWriter();
        amf0[typeof(DateTime)] = new Amf0DateTimeWriter();
        amf0[typeof(AmfCacheableObject)] = new Amf0CacheableObjectWriter();
        amf0[typeof(RawBinary)] = new RawBinaryWriter();
        // This entry and the two below only serve to report IsPrimitive as false. With Array
        // registered, int[] matches through its base and Find need not store an entry per array
        // type. ByteArray has no entry: Find gives it an Amf0ObjectWriter, which also reports
        // false, so it goes out as AMF3.
        amf0[typeof(Array)] = new Amf0ArrayWriter();
        amf0[typeof(AmfObject)] = new Amf0AmfObjectWriter();
        amf0[typeof(XmlDocument)] = new Amf0XmlDocumentWriter();
        amfWriterTable[(int)AmfObjectVersion.Amf0] = amf0;
    }

    /// <summary>The writer of the exact type, else of its immediate base type, else a new object writer kept for the exact type.</summary>
    public static IamfWriter Find(AmfObjectVersion version, Type type)
    {
        // No lock is taken here and the last step can add to the table, so the caller must hold
        // Lock.
        var table = amfWriterTable[(int)version];
        if (table.TryGetValue(type, out var writer))
        {
            return writer;
        }
        // Only one step up is tried. A class derived directly from XmlDocument gets the
        // XmlDocument writer, but a class derived from that one falls through to an object writer.
        // A match by base is not stored, so the next call repeats both lookups.
        if (type.BaseType is { } baseType && table.TryGetValue(baseType, out writer))
        {
            return writer;
        }
        writer = version == AmfObjectVersion.Amf3 ? new Amf3ObjectWriter() : new Amf0ObjectWriter();
        // The stored entry also serves as the base match for types derived directly from this one.
        // The object writers hold no state, so sharing one does not change the output.
        table[type] = writer;
        return writer;
    }
}

internal abstract class Amf3Writer : IamfWriter
{
    public bool IsPrimitive => false;

    public abstract void WriteData(AmfWriter writer, object data);
}

internal sealed class Amf3IntWriter : Amf3Writer
{
    public override void WriteData(AmfWriter writer, object data) => writer.WriteAmf3Int(Converter.ToInt32(data));
}

internal sealed class Amf3DoubleWriter : Amf3Writer
{
    public override void WriteData(AmfWriter writer, object data) => writer.WriteAmf3Double(Converter.ToDouble(data));
}

internal sealed class Amf3BooleanWriter : Amf3Writer
{
    public override void WriteData(AmfWriter writer, object data) => writer.WriteAmf3Bool((bool)data);
}

internal sealed class Amf3StringWriter : Amf3Writer
{
    public override void WriteData(AmfWriter writer, object data) => writer.WriteAmf3String((string)data);
}

internal sealed class Amf3CharWriter : Amf3Writer
{
    /// <summary>
    /// Goes out as a one-character string, which Converter.ToChar can turn back into a char.
    /// </summary>
    public override void WriteData(AmfWriter writer, object data) => writer.WriteAmf3String(((char)data).ToString());
}

internal sealed class Amf3GuidWriter : Amf3Writer
{
    /// <summary>
    /// The D format is 32 hex digits split by hyphens, 36 characters in all, which Converter.ToGuid
    /// can parse.
    /// </summary>
    public override void WriteData(AmfWriter writer, object data) => writer.WriteAmf3String(((Guid)data).ToString("D"));
}

internal sealed class Amf3EnumWriter : Amf3Writer
{
    /// <summary>
    /// Only the number travels, not the name. A value outside the int range, possible in an enum
    /// over long, throws OverflowException.
    /// </summary>
    public override void WriteData(AmfWriter writer, object data) => writer.WriteAmf3Int(Converter.ToInt32(data));
}

internal sealed class Amf3DateTimeWriter : Amf3Writer
{
    public override void WriteData(AmfWriter writer, object data)
    {
        // The marker goes out as its own step ahead of the body, so these two calls must keep
        // their order.
        writer.WriteByte(Amf3Marker.Date);
        writer.WriteAmf3DateTime((DateTime)data);
    }
}

internal sealed class Amf3ArrayWriter : Amf3Writer
{
    public override void WriteData(AmfWriter writer, object data)
    {
        writer.WriteByte(Amf3Marker.Array);
        writer.WriteAmf3Array((Array)data);
    }
}

internal sealed class Amf3ByteArrayWriter : Amf3Writer
{
    public override void WriteData(AmfWriter writer, object data) => writer.WriteByteArray((ByteArray)data);
}

internal sealed class Amf3XmlDocumentWriter : Amf3Writer
{
    public override void WriteData(AmfWriter writer, object data) => writer.WriteAmf3XmlDocument((XmlDocument)data);
}

internal sealed class Amf3CacheableObjectWriter : Amf3Writer
{
    /// <summary>
    /// Writes nothing for the wrapper itself; the inner object is dispatched again as AMF3.
    /// </summary>
    public override void WriteData(AmfWriter writer, object data) => writer.WriteAmf3Data(((AmfCacheableObject)data).Object);
}

internal sealed class RawBinaryWriter : IamfWriter
{
    /// <summary>
    /// True makes the AMF0 side call WriteData instead of changing to AMF3, which lets this one
    /// class serve both tables.
    /// </summary>
    public bool IsPrimitive => true;

    /// <summary>
    /// The bytes go out as they are with no marker added here, so the buffer has to hold a complete
    /// encoded value already.
    /// </summary>
    public void WriteData(AmfWriter writer, object data) => writer.WriteBytes(((RawBinary)data).Buffer);
}

internal sealed class Amf3AmfObjectWriter : Amf3Writer
{
    public override void WriteData(AmfWriter writer, object data)
    {
        writer.WriteByte(Amf3Marker.Object);
        writer.WriteAmf3Object(data);
    }
}

/// <summary>Lists as arrays, failures as their description, anything else as an object.</summary>
internal sealed class Amf3ObjectWriter : Amf3Writer
{
    public override void WriteData(AmfWriter writer, object data)
    {
        switch (data)
        {
            // Decided on each write, since the writer is stored by type while UseLegacyCollection
            // belongs to the AmfWriter at hand. A generic List of int goes out under the Array
            // marker with the flag on and under the Object marker with it off. An int[] does not
            // come here, as Find matches it through Array.
            case IList list when writer.UseLegacyCollection:
                writer.WriteByte(Amf3Marker.Array);
                writer.WriteAmf3Array(list);
                break;
            // Neither table starts with an entry for Exception, so exceptions land here and are
            // wrapped before WriteAmf3Object sees them.
            case Exception failure:
                writer.WriteByte(Amf3Marker.Object);
                writer.WriteAmf3Object(new AmfObjectException(failure));
                break;
            default:
                writer.WriteByte(Amf3Marker.Object);
                writer.WriteAmf3Object(data);
                break;
        }
    }
}

internal abstract class Amf0PrimitiveWriter : IamfWriter
{
    public bool IsPrimitive => true;

    public abstract void WriteData(AmfWriter writer, object data);
}

internal sealed class Amf0NumberWriter : Amf0PrimitiveWriter
{
    public override void WriteData(AmfWriter writer, object data)
    {
        writer.WriteByte(Amf0Marker.Number);
        writer.WriteDouble(Converter.ToDouble(data));
    }
}

internal sealed class Amf0EnumWriter : Amf0PrimitiveWriter
{
    public override void WriteData(AmfWriter writer, object data)
    {
        writer.WriteByte(Amf0Marker.Number);
        // The int is widened to double. Going through ToInt32 gives enums the same range limit as
        // in AMF3.
        writer.WriteDouble(Converter.ToInt32(data));
    }
}

internal sealed class Amf0BooleanWriter : Amf0PrimitiveWriter
{
    public override void WriteData(AmfWriter writer, object data)
    {
        writer.WriteByte(Amf0Marker.Boolean);
        writer.WriteBoolean((bool)data);
    }
}

internal sealed class Amf0StringWriter : Amf0PrimitiveWriter
{
    public override void WriteData(AmfWriter writer, object data) => writer.WriteString((string)data);
}

internal sealed class Amf0CharWriter : Amf0PrimitiveWriter
{
    public override void WriteData(AmfWriter writer, object data)
    {
        // Here the marker and the text are two calls in fixed order, while the string and Guid
        // writers leave both to WriteString.
        writer.WriteByte(Amf0Marker.String);
        writer.WriteUtf(((char)data).ToString());
    }
}

internal sealed class Amf0GuidWriter : Amf0PrimitiveWriter
{
    public override void WriteData(AmfWriter writer, object data) => writer.WriteString(((Guid)data).ToString("D"));
}

internal sealed class Amf0DateTimeWriter : Amf0PrimitiveWriter
{
    public override void WriteData(AmfWriter writer, object data) => writer.WriteDateTime((DateTime)data);
}

internal sealed class Amf0CacheableObjectWriter : Amf0PrimitiveWriter
{
    /// <summary>
    /// The inner object is looked up again as AMF0, so a wrapped number keeps its AMF0 form, while
    /// an inner array still goes over to AMF3.
    /// </summary>
    public override void WriteData(AmfWriter writer, object data) =>
        writer.WriteData(AmfObjectVersion.Amf0, ((AmfCacheableObject)data).Object);
}

/// <summary>Never asked to write: a value without a primitive writer goes out as AMF3.</summary>
internal abstract class Amf0Amf3Writer : IamfWriter
{
    public bool IsPrimitive => false;

    public void WriteData(AmfWriter writer, object data) => writer.WriteAmf3Data(data);
}

internal sealed class Amf0ArrayWriter : Amf0Amf3Writer;

internal sealed class Amf0AmfObjectWriter : Amf0Amf3Writer;

internal sealed class Amf0XmlDocumentWriter : Amf0Amf3Writer;

/// <summary>Kept for each type first met that has no writer of its own.</summary>
internal sealed class Amf0ObjectWriter : Amf0Amf3Writer;
