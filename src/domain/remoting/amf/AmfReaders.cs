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
        var nothing = new Reader(_ => null);
        amfTypeTable[(int)AmfObjectVersion.Amf3] =
        [
            nothing,
            nothing,
            new Reader(_ => false),
            new Reader(_ => true),
            new Reader(r => r.ReadAmf3IntegerData()),
            new Reader(r => r.ReadDouble()),
            new Reader(r => r.ReadAmf3String()),
            new Reader(r => r.ReadAmf3XmlDocument()),
            new Reader(r => r.ReadAmf3Date()),
            new Reader(r => r.ReadAmf3Array()),
            new Reader(r => r.ReadAmf3Object()),
            new Reader(r => r.ReadAmf3XmlDocument()),
            new Reader(r => r.ReadAmf3ByteArray()),
            new Reader(r => r.ReadAmf3VectorInt()),
            new Reader(r => r.ReadAmf3VectorUint()),
            new Reader(r => r.ReadAmf3VectorDouble()),
            new Reader(r => r.ReadAmf3VectorObject()),
            new Reader(r => r.ReadAmf3Dictionary()),
        ];
        var unknown = new Reader(_ => throw new InvalidDataException("Unexpected AMF error"));
        amfTypeTable[(int)AmfObjectVersion.Amf0] =
        [
            new Reader(r => r.ReadDouble()),
            new Reader(r => r.ReadBoolean()),
            new Reader(r => r.ReadString()),
            new Reader(r => r.ReadAmfObject()),
            unknown,
            nothing,
            nothing,
            new Reader(r => r.ReadReference()),
            new Reader(r => r.ReadAssociativeArray()),
            unknown,
            new Reader(r => r.ReadArray()),
            new Reader(r => r.ReadDateTime()),
            new Reader(r => r.ReadUtf(r.CheckCount(r.ReadUInt32(), 1))),
            unknown,
            unknown,
            new Reader(r => r.ReadXmlDocument()),
            new Reader(r => r.ReadObject()),
            new Reader(r => r.ReadAmf3Data()),
        ];
    }

    private sealed class Reader(Func<AmfReader, object?> read) : IamfReader
    {
        public object? ReadData(AmfReader reader) => read(reader);
    }
}
