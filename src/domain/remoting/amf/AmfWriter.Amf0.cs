namespace com.quarnix.remoting;

public partial class AmfWriter
{
    /// <summary>One AMF0 value; arrays and objects switch to AMF3.</summary>
    public void WriteData(AmfObjectVersion encoding, object? data)
    {
        if (data is null)
        {
            WriteNull();
            return;
        }
        lock (AmfWriterTables.Lock)
        {
            var writer = AmfWriterTables.Find(AmfObjectVersion.Amf0, data.GetType());
            if (writer.IsPrimitive)
            {
                writer.WriteData(this, data);
            }
            else
            {
                WriteByte(Amf0Marker.Amf3);
                WriteAmf3Data(data);
            }
        }
    }

    public void WriteNull() => WriteByte(Amf0Marker.Null);

    /// <summary>A short text with a 16-bit count, or a long one with a 32-bit count.</summary>
    public void WriteString(string text)
    {
        var length = utf8Tt.GetByteCount(text);
        if (length < 65536)
        {
            WriteByte(Amf0Marker.String);
            WriteUtf(text);
        }
        else
        {
            WriteByte(Amf0Marker.LongString);
            var bytes = utf8.GetBytes(text);
            WriteInt32(bytes.Length);
            WriteBytes(bytes);
        }
    }

    public void WriteDateTime(DateTime value)
    {
        WriteByte(Amf0Marker.Date);
        WriteDouble(Math.Truncate((value - Epoch).TotalMilliseconds));
        WriteShort(0);
    }
}

/// <summary>The marker bytes of the AMF0 value kinds.</summary>
internal static class Amf0Marker
{
    public const byte Number = 0x00;
    public const byte Boolean = 0x01;
    public const byte String = 0x02;
    public const byte Object = 0x03;
    public const byte MovieClip = 0x04;
    public const byte Null = 0x05;
    public const byte Undefined = 0x06;
    public const byte Reference = 0x07;
    public const byte EcmaArray = 0x08;
    public const byte ObjectEnd = 0x09;
    public const byte StrictArray = 0x0A;
    public const byte Date = 0x0B;
    public const byte LongString = 0x0C;
    public const byte Unsupported = 0x0D;
    public const byte RecordSet = 0x0E;
    public const byte XmlDocument = 0x0F;
    public const byte TypedObject = 0x10;
    public const byte Amf3 = 0x11;
    public const int Count = 0x12;
}
