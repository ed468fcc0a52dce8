namespace com.quarnix.stage;

public sealed partial class WebRequest
{
    /// <summary>A GET whose answer is decoded (off the frame thread) as a PNG or JPEG picture.</summary>
    public static WebRequest GetTexture(string url, bool readable = true)
    {
        var r = Get(url);
        r.SetKind(ResponseKind.Texture);
        r.SetReadable(readable);
        return r;
    }

    /// <summary>
    /// A bundle, from the bundle cache when it holds this address (path and query) at this version and content build,
    /// else downloaded, checked (against <paramref name="crc"/> unless 0) and put into the cache.
    /// </summary>
    public static WebRequest GetBundle(string url, Hash128 version, uint crc = 0)
    {
        var r = Get(url);
        r.SetBundle(version, crc);
        return r;
    }

    public static WebRequest GetBundle(string url, uint version, uint crc = 0) => GetBundle(url, new Hash128(0, version), crc);
}
