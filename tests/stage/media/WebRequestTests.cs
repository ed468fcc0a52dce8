/*
 * Runs WebRequest and BundleCache against real HTTP on the loopback interface. LoopbackServer
 * accepts connections on background tasks, records each request and answers from a table keyed by
 * path and query; a test fills the table, sends, and steps frames through Finish until the
 * operation is done. An answer therefore has to be in the table before its request is sent. The
 * cache tests also point BundleCache's static folder at a new temporary directory and set its
 * build stamp, which they reset in a finally block.
 */
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using SkiaSharp;

namespace com.quarnix.stage.tests.media;

/// <summary>A small HTTP server on a loopback socket that answers by path and keeps every request as it came.</summary>
sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so the number is known only once the listener has
    /// started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Added to by the answering tasks, hence the lock there and in Hits.
    /// </summary>
    public readonly List<string> Requests = [];
    public readonly Dictionary<string, (int Status, string Type, byte[] Body)> Answers = [];
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public LoopbackServer()
    {
        listener.Start();
        _ = Task.Run(Serve);
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Cancelling the token ends a waiting accept with the exception caught below,
                // which is how the loop stops.
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            // Each connection has its own task, so a request that is never answered does not hold
            // up the ones after it.
            _ = Task.Run(() => Answer(client));
        }
    }

    async Task Answer(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        var head = new StringBuilder();
        // Reading a byte at a time stops exactly after the blank line and leaves the body in the
        // stream. A connection closed early makes the read return 0 and ends the loop too.
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1) head.Append((char)one[0]);
        var text = head.ToString();
        // "Content-Length:" is 15 characters, so the slice starts at the number. A request without
        // that header has no body to read.
        var length = text.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) is { } cl ? int.Parse(cl[15..].Trim()) : 0;
        var body = new byte[length];
        if (length > 0) await stream.ReadExactlyAsync(body);
        // Recorded before any answer is written, so a test that has its answer will also find its
        // request here.
        lock (Requests) Requests.Add(text + Encoding.UTF8.GetString(body));
        // The second word of the request line, query included: "GET /a?t=1 HTTP/1.1" gives
        // "/a?t=1", so keys in Answers need the query as well.
        var path = text.Split(' ')[1];
        if (path.StartsWith("/slow", StringComparison.Ordinal))
        {
            // A slow answer never comes: the request's own time-out or abort ends it, however long the machine takes.
            try { await Task.Delay(System.Threading.Timeout.Infinite, stop.Token); } catch (OperationCanceledException) { return; }
        }
        var (status, type, answer) = Answers.TryGetValue(path, out var a) ? a : (404, "text/plain", "nothing here"u8.ToArray());
        var reason = status == 200 ? "OK" : "Not Found";
        var response = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {reason}\r\nContent-Type: {type}\r\nContent-Length: {answer.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(response);
        await stream.WriteAsync(answer);
    }

    public int Hits(string path)
    {
        lock (Requests) return Requests.Count(r => r.Split(' ')[1] == path);
    }

    public void Dispose()
    {
        // Cancelling comes first so that the waiting accept ends in the way Serve catches;
        // stopping the listener under it would raise a different exception.
        stop.Cancel();
        listener.Stop();
    }
}

public sealed class WebRequestTests : MediaTest
{
    readonly LoopbackServer server = new();

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The host can be changed so that one server is reached under two names, which shows whether
    /// the cache looks at the host.
    /// </summary>
    string Url(string path, string host = "127.0.0.1") => "http://" + host + ":" + server.Port + path;

    WebOperation Finish(WebOperation op)
    {
        // An operation finishes during a frame, so waiting without stepping would never end it.
        StepUntil(() => op.IsDone);
        Assert.True(op.IsDone);
        return op;
    }

    [Fact]
    public void SendsTheBodyAndContentTypeVerbatimAndFinishesOnTheFrame()
    {
        server.Answers["/api"] = (200, "application/octet-stream", "pong ж"u8.ToArray());
        var request = WebRequest.Post(Url("/api"), [1, 2, 3, 0x41], "application/x-remote");
        // This is a separate header and must not replace the content type given to Post; both are
        // looked for below.
        request.SetHeader("CurrentContent-Type", "application/x-remote; v=2");
        var op = request.Send();
        Assert.False(op.IsDone);
        // Leaves the loopback answer ample time to arrive. The operation must still not be done,
        // because no frame has run.
        System.Threading.Thread.Sleep(200);
        Assert.False(op.IsDone);
        Finish(op);
        Assert.Null(op.Error);
        Assert.Equal(200, op.Status);
        Assert.Equal("pong ж", op.Text);
        var seen = server.Requests.Single();
        Assert.Contains("Content-Type: application/x-remote\r\n", seen);
        Assert.Contains("CurrentContent-Type: application/x-remote; v=2\r\n", seen);
        // The four body bytes 1, 2, 3 and 0x41 read as text are three control characters and an A.
        Assert.EndsWith("\u0001\u0002\u0003A", seen);
    }

    [Fact]
    public void HttpErrorsNetworkErrorsTimeOutsAndAborts()
    {
        var missing = Finish(WebRequest.Get(Url("/missing")).Send());
        Assert.Equal(404, missing.Status);
        Assert.Equal("HTTP/1.1 404 Not Found", missing.Error);
        Assert.True(missing.IsHttpError);
        // An HTTP error still delivers the body that came with it.
        Assert.Equal("nothing here", missing.Text);

        // Port asks the live listener, so it has to be read before the server is stopped.
        var port = server.Port;
        server.Dispose();
        var refused = Finish(WebRequest.Get("http://127.0.0.1:" + port + "/x").Send());
        // Status 0 marks that no HTTP answer came at all, unlike the 404 above.
        Assert.Equal(0, refused.Status);
        Assert.True(refused.IsNetworkError);
        Assert.NotNull(refused.Error);
    }

    [Fact]
    public void ASlowAnswerTimesOutAndAnAbortEndsAtOnce()
    {
        var slow = WebRequest.Get(Url("/slow"));
        slow.TimeoutSeconds = 1;
        var op = Finish(slow.Send());
        Assert.Equal("Request timeout", op.Error);
        Assert.Equal(0, op.Status);

        var aborted = WebRequest.Get(Url("/slow2")).Send();
        aborted.Abort();
        // True without a frame in between: Abort ends the operation inside the call.
        Assert.True(aborted.IsDone);
        Assert.Equal("Request aborted", aborted.Error);
        // A second abort and a further frame must both pass without an exception.
        aborted.Abort();
        Step();
    }

    [Fact]
    public void SoundsAndPicturesAreDecodedOffTheFrame()
    {
        server.Answers["/ding.wav"] = (200, "audio/wav", AudioDecoder.EncodeWav(new float[4410], 1, 44100));
        using (var bitmap = new SKBitmap(3, 2))
        using (var image = SKImage.FromBitmap(bitmap))
            server.Answers["/face.png"] = (200, "image/png", image.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        server.Answers["/junk.png"] = (200, "image/png", "not a picture"u8.ToArray());
        var sound = Finish(WebRequest.GetAudioClip(Url("/ding.wav")).Send());
        // 4410 samples at 44100 a second last 0.1 seconds.
        Assert.Equal(0.1f, sound.AudioClip!.Length, 3);
        var picture = Finish(WebRequest.GetTexture(Url("/face.png")).Send());
        Assert.Equal(3, picture.Texture!.Width);
        var junk = Finish(WebRequest.GetTexture(Url("/junk.png")).Send());
        Assert.Null(junk.Texture);
        // The server answered 200, so the error here comes from decoding the body, not from HTTP.
        Assert.NotNull(junk.Error);
    }

    [Fact]
    public void AFamilyOfCachedBundlesGoesTogetherAndOnlyIt()
    {
        BundleCache.Folder = Directory.CreateTempSubdirectory("cache").FullName;
        BundleCache.BuildStamp = "";
        try
        {
            var v = Hash128.Compute("5.07");
            string[] names = ["defaultmalelocutionassets.en", "defaultmalelocutionassets.pt", "defaultfemalelocutionassets.en", "lobbyspriteassets"];
            foreach (var name in names)
            {
                BundleCache.Store(Url("/Android/5.07/" + name), v, [1, 2, 3], "");
            }
            // The prefix is matched against the bundle's name and not the whole address. Its
            // closing dot takes in both languages of the male set, while the female set already
            // differs before that.
            BundleCache.ClearCacheStartingWith("defaultmalelocutionassets.");
            Assert.Equal([false, false, true, true], names.Select(n => BundleCache.IsCached(Url("/Android/5.07/" + n), v)));
        }
        finally
        {
            BundleCache.BuildStamp = "";
        }
    }

    [Fact]
    public void BundlesAreCachedByPathQueryVersionAndBuild()
    {
        BundleCache.Folder = Directory.CreateTempSubdirectory("cache").FullName;
        BundleCache.BuildStamp = "build-1";
        try
        {
            var w = new BundleWriter("lobbyspriteassets", "build-1");
            w.AddText("hello", "hi");
            server.Answers["/Android/5.07/lobbyspriteassets?t=1"] = (200, "application/octet-stream", w.ToBytes());
            var v1 = Hash128.Compute("5.07");
            var path = "/Android/5.07/lobbyspriteassets?t=1";

            var first = Finish(WebRequest.GetBundle(Url(path), v1).Send());
            Assert.Null(first.Error);
            Assert.Equal("hi", first.Bundle!.Load<TextAsset>("hello")!.Text);
            first.Bundle.Unload(true);
            Assert.True(BundleCache.IsCached(Url(path, "localhost"), v1));

            // Another host and port, the same path and query: served from the cache, no request made.
            var second = Finish(WebRequest.GetBundle("http://localhost:1" + path, v1).Send());
            Assert.NotNull(second.Bundle);
            Assert.Equal(1, server.Hits(path));
            second.Bundle!.Unload(true);

            // A different version misses, and so does a different query in the next line, though
            // the rest of the key is the same.
            Assert.False(BundleCache.IsCached(Url(path), Hash128.Compute("5.08")));
            Assert.False(BundleCache.IsCached(Url("/Android/5.07/lobbyspriteassets?t=2"), v1));

            // A cached copy damaged on disk is dropped and fetched again, and the fresh copy is kept in its place.
            var kept = Directory.GetFiles(BundleCache.Folder).Single();
            var bytes = File.ReadAllBytes(kept);
            // The length stays the same, so a check of size alone would let this copy through.
            bytes[^1] ^= 0x5a;
            File.WriteAllBytes(kept, bytes);
            var third = Finish(WebRequest.GetBundle(Url(path), v1).Send());
            Assert.Null(third.Error);
            Assert.Equal("hi", third.Bundle!.Load<TextAsset>("hello")!.Text);
            third.Bundle.Unload(true);
            Assert.Equal(2, server.Hits(path));
            // The second download went into the same file, which holds the bundle's bytes exactly
            // as served.
            Assert.Equal(w.ToBytes(), File.ReadAllBytes(kept));

            // A damaged download is a failed load and is not kept.
            server.Answers["/bad"] = (200, "application/octet-stream", [1, 2, 3]);
            var bad = Finish(WebRequest.GetBundle(Url("/bad"), v1).Send());
            Assert.Null(bad.Bundle);
            Assert.NotNull(bad.Error);
            // The three bytes arrived with status 200, so a good answer alone does not earn a
            // place in the cache.
            Assert.False(BundleCache.IsCached(Url("/bad"), v1));

            // A new content build drops what the old one cached.
            BundleCache.BuildStamp = "build-2";
            Assert.True(BundleCache.Ready);
            Assert.False(BundleCache.IsCached(Url(path), v1));
            Assert.Empty(Directory.GetFiles(BundleCache.Folder));
        }
        finally
        {
            // The stamp is static and would reach later tests, so it is reset even when an
            // assertion fails.
            BundleCache.BuildStamp = "";
        }
    }
}
