/*
 * Decodes AMF0 values. ReadData reads a marker byte and hands over to the table entry for it, and
 * the container methods call ReadData again for their elements. Objects, maps and arrays enter
 * amf0ObjectReferences before their contents are read, so an element can point back to its
 * container, and indexes follow the order in which containers open. That list is separate from the
 * AMF3 one, but both encodings share the depth counter.
 */
using System.IO;
using System.Xml;

namespace com.quarnix.remoting;

public partial class AmfReader
{
    /// <summary>One AMF0 value, marker first.</summary>
    public object? ReadData() => ReadData(ReadByte());

    public object? ReadData(byte marker)
    {
        if (++depth > MaxDepth)
        {
            // Zeroed because this throw happens outside the try: the finally blocks of the outer
            // calls then stop at 0, and the counter starts afresh.
            depth = 0;
            throw new InvalidDataException("values nested too deeply");
        }
        try
        {
            return AmfReaderTables.amfTypeTable[(int)AmfObjectVersion.Amf0][marker].ReadData(this);
        }
        finally
        {
            depth = Math.Max(0, depth - 1);
        }
    }

    public DateTime ReadDateTime()
    {
        var millis = ReadDouble();
        // A 16-bit field after the time is skipped; leaving it unread would shift all that
        // follows.
        ReadInt16();
        return AmfWriter.Epoch.AddMilliseconds(millis);
    }

    public object? ReadReference() => amf0ObjectReferences[ReadUInt16()];

    public AmfObject ReadAmfObject() => ReadAmfObject(null);

    private AmfObject ReadAmfObject(string? typename)
    {
        var amfObject = new AmfObject(typename);
        amf0ObjectReferences.Add(amfObject);
        ReadMembers((key, value) => amfObject[key] = value);
        return amfObject;
    }

    /// <summary>An ECMA array; its count is only a hint and is not trusted.</summary>
    public Dictionary<string, object?> ReadAssociativeArray()
    {
        ReadInt32();
        var map = new Dictionary<string, object?>();
        amf0ObjectReferences.Add(map);
        // Add throws on a repeated key, unlike the indexer used by ReadAmfObject, where the last
        // value wins.
        ReadMembers(map.Add);
        return map;
    }

    public object?[] ReadArray()
    {
        var array = new object?[CheckCount(ReadUInt32(), 1)];
        amf0ObjectReferences.Add(array);
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = ReadData();
        }
        return array;
    }

    /// <summary>A typed object: only a class registered under an alias is constructed, any other name stays an <see cref="AmfObject"/>.</summary>
    public object ReadObject()
    {
        var typeName = ReadString();
        // ReadAmfObject registers its own object, so this branch must not add a reference as well.
        if (AmfObjectFactory.Locate(typeName) is not { } type || AmfObjectFactory.CreateInstance(type) is not { } instance)
        {
            return ReadAmfObject(typeName);
        }
        amf0ObjectReferences.Add(instance);
        ReadMembers((key, value) => SetMember(instance, key, value));
        return instance;
    }

    public XmlDocument ReadXmlDocument() => ParseXml(ReadUtf(CheckCount(ReadUInt32(), 1)));

    private void ReadMembers(Action<string, object?> store)
    {
        while (true)
        {
            var key = ReadString();
            var marker = ReadByte();
            // The marker ends the object, not the key: the key read just before it, normally
            // empty, is dropped.
            if (marker == Amf0Marker.ObjectEnd)
            {
                return;
            }
            store(key, ReadData(marker));
        }
    }
}
