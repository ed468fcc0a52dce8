using System.IO;

namespace com.quarnix.remoting;

/// <summary>Writes whole packets; every header and body starts with empty reference tables.</summary>
public sealed class AmfSerializer(Stream stream) : AmfWriter(stream)
{
    public void WriteMessage(AmfMessage message)
    {
        WriteShort(message.Version);
        WriteShort(message.HeaderCount);
        foreach (var header in message.Headers)
        {
            WriteHeader((AmfHeader)header);
        }
        WriteShort(message.BodyCount);
        var encoding = message.Version == 3 ? AmfObjectVersion.Amf3 : AmfObjectVersion.Amf0;
        foreach (var body in message.Bodies)
        {
            if (body is not AmfBody amfBody)
            {
                throw new InvalidOperationException();
            }
            amfBody.WriteBody(encoding, this);
        }
    }

    public void WriteHeader(AmfHeader header)
    {
        Reset();
        WriteUtf(header.Name);
        WriteBoolean(header.MustUnderstand);
        WriteInt32(-1);
        WriteData(AmfObjectVersion.Amf0, header.Content);
    }
}
