using System.IO;
namespace com.quarnix.remoting;

/// <summary>Reads one kind of value after its marker.</summary>
public interface IamfReader
{
    object? ReadData(AmfReader reader);
}

/// <summary>The process-wide reader tables, indexed by encoding and then by marker.</summary>
internal static class AmfReaderTables
{
    public static readonly IamfReader[][] amfTypeTable = new IamfReader[4][];

    static AmfReaderTables()
    {
        var amf3Null = new Amf3NullReader();
        var amf3Xml = new Amf3XmlReader();
        amfTypeTable[(int)AmfObjectVersion.Amf3] =
        [
            amf3Null,
            amf3Null,
            new Amf3BooleanFalseReader(),
            new Amf3BooleanTrueReader(),
            new Amf3IntegerReader(),
            new Amf3NumberReader(),
            new Amf3StringReader(),
            amf3Xml,
            new Amf3DateTimeReader(),
            new Amf3ArrayReader(),
            new Amf3ObjectReader(),
            amf3Xml,
            new Amf3ByteArrayReader(),
            new Amf3VectorIntReader(),
            new Amf3VectorUintReader(),
            new Amf3VectorDoubleReader(),
            new Amf3VectorObjectReader(),
            new Amf3DictionaryReader(),
        ];
        var amf0Null = new Amf0NullReader();
        var unknown = new AmfUnknownTagReader();
        amfTypeTable[(int)AmfObjectVersion.Amf0] =
        [
            new Amf0NumberReader(),
            new Amf0BooleanReader(),
            new Amf0StringReader(),
            new Amf0AmfObjectReader(),
            unknown,
            amf0Null,
            amf0Null,
            new Amf0ReferenceReader(),
            new Amf0AssociativeArrayReader(),
            unknown,
            new Amf0ArrayReader(),
            new Amf0DateTimeReader(),
            new Amf0LongStringReader(),
            unknown,
            unknown,
            new Amf0XmlReader(),
            new Amf0ObjectReader(),
            new Amf0Amf3TagReader(),
        ];
    }
}

// AMF3 values, one reader per marker; undefined and null share one, as do the two XML markers.

internal sealed class Amf3NullReader : IamfReader
{
    public object? ReadData(AmfReader reader) => null;
}

internal sealed class Amf3BooleanFalseReader : IamfReader
{
    private static readonly object False = false;

    public object? ReadData(AmfReader reader) => False;
}

internal sealed class Amf3BooleanTrueReader : IamfReader
{
    private static readonly object True = true;

    public object? ReadData(AmfReader reader) => True;
}

internal sealed class Amf3IntegerReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAmf3IntegerData();
}

internal sealed class Amf3NumberReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadDouble();
}

internal sealed class Amf3StringReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAmf3String();
}

internal sealed class Amf3XmlReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAmf3XmlDocument();
}

internal sealed class Amf3DateTimeReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAmf3Date();
}

internal sealed class Amf3ArrayReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAmf3Array();
}

internal sealed class Amf3ObjectReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAmf3Object();
}

internal sealed class Amf3ByteArrayReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAmf3ByteArray();
}

internal sealed class Amf3VectorIntReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAmf3VectorInt();
}

internal sealed class Amf3VectorUintReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAmf3VectorUint();
}

internal sealed class Amf3VectorDoubleReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAmf3VectorDouble();
}

internal sealed class Amf3VectorObjectReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAmf3VectorObject();
}

internal sealed class Amf3DictionaryReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAmf3Dictionary();
}

// AMF0 values, one reader per marker; null and undefined share one.

internal sealed class Amf0NumberReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadDouble();
}

internal sealed class Amf0BooleanReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadBoolean();
}

internal sealed class Amf0StringReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadString();
}

internal sealed class Amf0AmfObjectReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAmfObject();
}

internal sealed class Amf0NullReader : IamfReader
{
    public object? ReadData(AmfReader reader) => null;
}

internal sealed class Amf0ReferenceReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadReference();
}

internal sealed class Amf0AssociativeArrayReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAssociativeArray();
}

internal sealed class Amf0ArrayReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadArray();
}

internal sealed class Amf0DateTimeReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadDateTime();
}

/// <summary>A text of more than 65,535 bytes: a 32-bit byte count, then the UTF-8 bytes.</summary>
internal sealed class Amf0LongStringReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadUtf(reader.CheckCount(reader.ReadUInt32(), 1));
}

internal sealed class Amf0XmlReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadXmlDocument();
}

internal sealed class Amf0ObjectReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadObject();
}

/// <summary>The next byte is an AMF3 marker: one AMF3 value follows.</summary>
internal sealed class Amf0Amf3TagReader : IamfReader
{
    public object? ReadData(AmfReader reader) => reader.ReadAmf3Data();
}

/// <summary>Movie clips, object ends out of place, unsupported values and record sets: none of them is ever sent.</summary>
internal sealed class AmfUnknownTagReader : IamfReader
{
    public object? ReadData(AmfReader reader) => throw new InvalidDataException("Unexpected AMF error");
}
