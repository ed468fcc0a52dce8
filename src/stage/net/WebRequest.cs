using System.IO;
using System.Net;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Threading;
using System.Threading.Tasks;

namespace com.quarnix.stage;

/// <summary>
/// A web request, sent on a worker and finished on the frame: its operation is polled once a frame, early, and completes there.
/// The body goes out as given with the content type as given (nothing is added to it); any header can be set.
/// </summary>
public sealed partial class WebRequest
{
    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        UseCookies = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    readonly List<(string Name, string Value)> headers = [];

    public string Url { get; }
    public string Method { get; }
    public byte[]? Body { get; }
    public string? ContentType { get; private set; }

    /// <summary>Seconds before the request gives up; 0 waits for ever.</summary>
    public int TimeoutSeconds { get; set; }

    internal ResponseKind Kind { get; private set; }
    internal Hash128 BundleVersion { get; private set; }
    internal uint BundleCrc { get; private set; }
    internal bool ReadableTexture { get; private set; } = true;

    internal enum ResponseKind { Bytes, Texture, AudioClip, Bundle }

    WebRequest(string url, string method, byte[]? body, string? contentType)
    {
        ArgumentNullException.ThrowIfNull(url);
        Url = url;
        Method = method;
        Body = body;
        ContentType = contentType;
    }

    public static WebRequest Get(string url) => new(url, "GET", null, null);

    public static WebRequest Post(string url, byte[] body, string contentType) => new(url, "POST", body ?? [], contentType);

    public static WebRequest Post(string url, string body, string contentType) => Post(url, System.Text.Encoding.UTF8.GetBytes(body ?? ""), contentType);

    public static WebRequest Put(string url, byte[] body, string contentType) => new(url, "PUT", body ?? [], contentType);

    /// <summary>A GET whose answer is decoded (off the frame thread) as an Ogg or WAVE sound.</summary>
    public static WebRequest GetAudioClip(string url) => new(url, "GET", null, null) { Kind = ResponseKind.AudioClip };

    /// <summary>Sets a header; the content headers (such as Content-Type) go with the body.</summary>
    public void SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
        {
            ContentType = value;
            return;
        }
        headers.RemoveAll(h => string.Equals(h.Name, name, StringComparison.OrdinalIgnoreCase));
        headers.Add((name, value ?? ""));
    }

    /// <summary>Sends the request; the operation completes on the frame once the answer (or the failure) is in.</summary>
    public WebOperation Send() => new(this);

    internal HttpRequestMessage Message()
    {
        var m = new HttpRequestMessage(new HttpMethod(Method), Url);
        if (Body != null || ContentType != null)
        {
            var content = new ByteArrayContent(Body ?? []);
            // Verbatim: no charset or anything else is added.
            if (ContentType != null) content.Headers.TryAddWithoutValidation("Content-Type", ContentType);
            m.Content = content;
        }
        foreach (var (name, value) in headers)
        {
            if (!m.Headers.TryAddWithoutValidation(name, value))
            {
                m.Content ??= new ByteArrayContent([]);
                m.Content.Headers.Remove(name);
                m.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }
        return m;
    }

    internal static HttpClient Client => client;

    internal void SetKind(ResponseKind kind) => Kind = kind;

    internal void SetBundle(Hash128 version, uint crc)
    {
        Kind = ResponseKind.Bundle;
        BundleVersion = version;
        BundleCrc = crc;
    }

    internal void SetReadable(bool readable) => ReadableTexture = readable;
}

/// <summary>
/// A request on its way. <see cref="Status"/> is the HTTP status, 0 when there was no answer; <see cref="Error"/> is null on
/// success and says what went wrong otherwise (for an HTTP error, the status line).
/// </summary>
public sealed class WebOperation : AsyncOperation, IPending
{
    readonly CancellationTokenSource cancel = new();
    readonly Task<Outcome> work;
    volatile float progress;
    volatile float uploadProgress;
    bool aborted;
    bool timedOut;
    string? text;

    internal WebOperation(WebRequest request)
    {
        Request = request;
        if (request.TimeoutSeconds > 0) cancel.CancelAfter(TimeSpan.FromSeconds(request.TimeoutSeconds));
        work = Task.Run(Run);
        Pending.Add(this);
    }

    public WebRequest Request { get; }
    public long Status { get; private set; }
    public string? Error { get; private set; }
    public bool IsNetworkError { get; private set; }
    public bool IsHttpError { get; private set; }

    /// <summary>The request failed because the disk had no room for what it keeps (a bundle's cached copy).</summary>
    public bool IsDiskFull { get; private set; }
    public byte[]? Bytes { get; private set; }
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    /// <summary>The answer as UTF-8 text; null without an answer.</summary>
    public string? Text => text ??= Bytes == null ? null : System.Text.Encoding.UTF8.GetString(Bytes);

    public Texture2D? Texture { get; private set; }
    public AudioClip? AudioClip { get; private set; }
    public Bundle? Bundle { get; private set; }

    /// <summary>0 to 1 while the answer arrives; -1 until its length is known.</summary>
    public float DownloadProgress => IsDone ? 1f : progress;

    public float UploadProgress => IsDone ? 1f : uploadProgress;

    public string? GetResponseHeader(string name) =>
        ResponseHeaders.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;

    /// <summary>Stops the request; the operation completes at once with the error "Request aborted". Harmless when done.</summary>
    public void Abort()
    {
        if (IsDone) return;
        aborted = true;
        cancel.Cancel();
        Fail(0, "Request aborted", network: true);
        Complete();
    }

    sealed class Outcome
    {
        public long Status;
        public string? Error;
        public bool Network;
        public bool DiskFull;
        public byte[]? Bytes;
        public Dictionary<string, string> Headers = new(StringComparer.OrdinalIgnoreCase);
        public object? Made;
    }

    async Task<Outcome> Run()
    {
        var o = new Outcome();
        var r = Request;
        try
        {
            if (r.Kind == WebRequest.ResponseKind.Bundle && BundleCache.TryRead(r.Url, r.BundleVersion, out var cached))
            {
                try
                {
                    o.Made = BundleFile.Read(cached, r.BundleCrc);
                    o.Status = 0;
                    progress = 1f;
                    return o;
                }
                catch (BundleFormatException)
                {
                    // A cached copy damaged on disk is dropped, and the bundle is fetched again as if it had never been kept.
                    BundleCache.Discard(r.Url, r.BundleVersion);
                }
            }
            using var message = r.Message();
            uploadProgress = 0f;
            using var response = await WebRequest.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            uploadProgress = 1f;
            o.Status = (long)response.StatusCode;
            foreach (var h in response.Headers) o.Headers[h.Key] = string.Join(", ", h.Value);
            foreach (var h in response.Content.Headers) o.Headers[h.Key] = string.Join(", ", h.Value);
            o.Bytes = await Read(response.Content).ConfigureAwait(false);
            if (o.Status >= 400)
            {
                o.Error = "HTTP/" + response.Version.ToString(2) + " " + o.Status + " " + response.ReasonPhrase;
                return o;
            }
            switch (r.Kind)
            {
                case WebRequest.ResponseKind.AudioClip:
                    o.Made = AudioDecoder.Decode(o.Bytes);
                    break;
                case WebRequest.ResponseKind.Texture:
                    o.Made = Texture2D.Decode(o.Bytes, FileName(r.Url)) ?? throw new InvalidDataException("The answer is not a picture");
                    break;
                case WebRequest.ResponseKind.Bundle:
                {
                    var file = BundleFile.Read(o.Bytes, r.BundleCrc);
                    BundleCache.Store(r.Url, r.BundleVersion, o.Bytes, file.BuildStamp);
                    o.Made = file;
                    break;
                }
            }
        }
        catch (OperationCanceledException)
        {
            if (!aborted) timedOut = true;
            o.Network = true;
            o.Status = 0;
            o.Error = aborted ? "Request aborted" : "Request timeout";
        }
        catch (HttpRequestException e)
        {
            o.Network = true;
            o.Status = 0;
            o.Error = e.HttpRequestError switch
            {
                HttpRequestError.NameResolutionError => "Cannot resolve destination host",
                HttpRequestError.ConnectionError => "Cannot connect to destination host",
                _ => e.Message,
            };
        }
        catch (Exception e) when (e is IOException or InvalidDataException or AudioFormatException or BundleFormatException or UriFormatException
                                  or InvalidOperationException or NotSupportedException)
        {
            // No answer (a bad address, a broken connection), or an answer that could not be used.
            o.Network = o.Bytes == null;
            o.Error = e.Message;
            o.DiskFull = e is IOException io && DiskSpace.IsFull(io);
        }
        return o;
    }

    static string FileName(string url)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.AbsolutePath : url;
        var slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }

    async Task<byte[]> Read(HttpContent content)
    {
        var total = content.Headers.ContentLength;
        progress = total is > 0 ? 0f : -1f;
        await using var stream = await content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        var buffer = new MemoryStream(total is > 0 and < int.MaxValue ? (int)total : 4096);
        var chunk = new byte[16384];
        int n;
        while ((n = await stream.ReadAsync(chunk, cancel.Token).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (total is > 0) progress = Math.Min(1f, (float)buffer.Length / total.Value);
        }
        return buffer.ToArray();
    }

    void Fail(long status, string error, bool network)
    {
        Status = status;
        Error = error;
        IsNetworkError = network;
        IsHttpError = !network && status >= 400;
    }

    bool IPending.Working => !IsDone && !work.IsCompleted;

    bool IPending.Poll()
    {
        if (IsDone) return true;
        if (!work.IsCompleted) return false;
        if (!work.IsCompletedSuccessfully)
        {
            // Whatever went wrong on the worker ends the request as failed, never leaving it hanging.
            var e = work.Exception?.InnerException;
            Fail(0, e?.Message ?? "Request failed", network: true);
            cancel.Dispose();
            Complete();
            return true;
        }
        var o = work.Result;
        Status = o.Status;
        Bytes = o.Bytes;
        ResponseHeaders = o.Headers;
        IsDiskFull = o.DiskFull;
        if (o.Error != null) Fail(o.Status, o.Error, o.Network);
        else Finish(o.Made);
        cancel.Dispose();
        Complete();
        return true;
    }

    void Finish(object? made)
    {
        switch (made)
        {
            case DecodedAudio d:
                AudioClip = AudioClip.Create(FileName(Request.Url), d.Samples, d.Channels, d.Frequency);
                break;
            case Texture2D t:
                Texture = t;
                break;
            case BundleFile f:
                Bundle = Bundle.Open(f);
                break;
        }
    }

    /// <summary>Whether the request ran out of time.</summary>
    public bool TimedOut => timedOut;
}

/// <summary>Tells a write that failed for want of room on the disk from other failures.</summary>
public static class DiskSpace
{
    // ENOSPC on Linux and macOS; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    const int NoSpace = 28;
    const int HandleDiskFull = 0x27;
    const int DiskFull = 0x70;

    public static bool IsFull(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is HandleDiskFull or DiskFull
        : e.HResult == NoSpace || (e.HResult & 0xFFFF) == NoSpace;
}
