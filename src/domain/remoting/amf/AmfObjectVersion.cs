namespace com.quarnix.remoting;

/// <summary>The two encodings of the message format.</summary>
public enum AmfObjectVersion
{
    Amf0 = 0,
    Amf3 = 3,
}
