/*
 * Sends commands through RemoteDataSource to a small HTTP server on loopback and checks what was
 * posted and how each reply ends. AmfServer accepts connections in the background, stores each
 * request and answers with the status and body it was built with. The tests step the stage in
 * Until, which lets the request advance, until a callback has run or a ZorqEvents handler has
 * added to outcomes. The handlers sit on static events, so the constructor adds them and Dispose
 * has to remove them.
 */
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace com.quarnix.remoting.tests;

/// <summary>A remoting endpoint on loopback that keeps each request as it came and answers with a set status and body.</summary>
internal sealed class AmfServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Url reads back once the listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Filled by Reply on pool threads and read by the test's thread, so each access takes the lock
    /// on the list.
    /// </summary>
    private readonly List<(string Head, byte[] Body)> requests = [];

    public AmfServer(int status, byte[] answer)
    {
        Status = status;
        Answer = answer;
        listener.Start();
        _ = Serve();
    }

    public int Status { get; }

    public byte[] Answer { get; }

    public string Url => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/messagebroker/amf";

    public (string Head, byte[] Body) Request(int index)
    {
        lock (requests)
        {
            return requests[index];
        }
    }

    public int Requests
    {
        get
        {
            lock (requests)
            {
                return requests.Count;
            }
        }
    }

    /// <summary>
    /// Runs until Dispose stops the listener: the pending accept then throws and the loop ends.
    /// Each client gets its own task, so a slow one does not hold up the next.
    /// </summary>
    private async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync();
            }
            catch (Exception)
            {
                return;
            }
            _ = Task.Run(() => Reply(client));
        }
    }

    private async Task Reply(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        var head = new StringBuilder();
        var one = new byte[1];
        // Reads one byte at a time so that it stops exactly after the blank line and leaves the
        // body in the stream.
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1)
        {
            head.Append((char)one[0]);
        }
        var text = head.ToString();
        // The header name with its colon is 15 characters long, so the number starts at index 15.
        // Without this header the body is taken as empty.
        var lengthLine = text.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        var body = new byte[lengthLine is null ? 0 : int.Parse(lengthLine[15..].Trim(), System.Globalization.CultureInfo.InvariantCulture)];
        await stream.ReadExactlyAsync(body);
        // The request is stored before the answer goes out, so a test that has seen the reply can
        // read Request(0) without waiting.
        lock (requests)
        {
            requests.Add((text, body));
        }
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 " + Status + " Status\r\nContent-Type: application/x-amf\r\nContent-Length: " + Answer.Length
            + "\r\nConnection: close\r\n\r\n"));
        await stream.WriteAsync(Answer);
    }

    public void Dispose() => listener.Stop();
}

/// <summary>Commands posted to a real endpoint over loopback, through the engine's web requests.</summary>
public sealed class TransportTests : IDisposable
{
    /// <summary>
    /// Appended to each endpoint's name so that no two tests share a service name, as a name can be
    /// registered only once.
    /// </summary>
    private static int services;
    /// <summary>
    /// The values in this packet go by the aliases x and ans, which the constructor registers for
    /// DtoList and Answer; the reply can't be turned into objects without them.
    /// </summary>
    private static readonly byte[] ReplyOfOneAnswer = Wire.Bytes("00 03 00 00 00 01 00 01 \"t\" 00 01 \"r\" FF FF FF FF 11 0A 07 03 \"x\" 00 00 00 01 0A 07 07 \"ans\"");
    private readonly StageHost host;
    private readonly List<string> outcomes = [];
    /// <summary>
    /// The handlers are kept in fields because Dispose must remove the same delegates that the
    /// constructor added.
    /// </summary>
    private readonly Action networkError;
    private readonly Action<string> httpError;
    private readonly Action<string> serializationError;
    private readonly Action<string> genericError;

    public TransportTests()
    {
        host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        AliasRegistry.RegisterAlias("c", typeof(CommonRemoteCommand));
        AliasRegistry.RegisterAlias("ask", typeof(Ask));
        AliasRegistry.RegisterAlias("x", typeof(DtoList));
        AliasRegistry.RegisterAlias("ans", typeof(Answer));
        // The constructor runs again for each test case while RemoteCommands.ME stays, so Answer
        // is registered only if it is not there yet.
        if (!RemoteCommands.ME.HasCommand(typeof(Answer)))
        {
            RemoteCommands.ME.Register<Answer>(_ => { });
        }
        networkError = () => outcomes.Add("NoInternet");
        httpError = e => outcomes.Add(e);
        serializationError = _ => outcomes.Add("SerializationError");
        genericError = e => outcomes.Add("generic " + e);
        ZorqEvents.NetworkError += networkError;
        ZorqEvents.HttpError += httpError;
        ZorqEvents.SerializationError += serializationError;
        ZorqEvents.GenericError += genericError;
    }

    public void Dispose()
    {
        ZorqEvents.NetworkError -= networkError;
        ZorqEvents.HttpError -= httpError;
        ZorqEvents.SerializationError -= serializationError;
        ZorqEvents.GenericError -= genericError;
    }

    /// <summary>
    /// Steps frames until the condition holds, or fails after 60 seconds of real time. A pass adds
    /// 1/60 second to the stage but sleeps only 2 ms, so stage time can run ahead of real time.
    /// </summary>
    private void Until(Func<bool> condition, string what)
    {
        // The thread that steps the stage is the game's main thread: after an await the test goes on on another one.
        MainThread.SetMainThread();
        var deadline = Environment.TickCount64 + 60000;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline, "waited in vain for " + what);
            host.Frame(1.0 / 60);
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void ACommandIsPostedAsOnePacketAndItsReplyReachesTheCallback()
    {
        using var server = new AmfServer(200, ReplyOfOneAnswer);
        var endpoint = new RemoteDataSource("posting" + ++services, server.Url);
        Answer? answered = null;
        endpoint.Send<Answer>(new Ask(), a => answered = a, null, null);
        Until(() => answered is not null, "the answer");

        var (head, body) = server.Request(0);
        Assert.StartsWith("POST /messagebroker/amf ", head);
        // The AMF type travels in a header of its own while Content-Type says multipart/form-data,
        // yet the body is the bare packet, as the comparison from its first byte shows.
        Assert.Contains("CurrentContent-Type: application/x-amf\r\n", head);
        Assert.Contains("Content-Type: multipart/form-data\r\n", head);
        var expected = Wire.Bytes("00 03 00 00 00 01 00 10 \"executor.execute\" 00 25 \"zorq.protocols.EventHandlerAmfSuccess\" FF FF FF FF 11 09 03 01 0A");
        // Only the start of the packet is compared; the bytes of the command after it are left
        // open.
        Assert.StartsWith(Wire.Hex(expected), Wire.Hex(body));
        Assert.Empty(outcomes);
        Assert.Equal(0, endpoint.InFlight);
    }

    /// <summary>
    /// Three rows fail by status. The other three arrive with status 200 but can't be read as a
    /// reply: one has version 1, one names the alias zz, which is not registered here, and one
    /// carries no body.
    /// </summary>
    [Theory]
    [InlineData(503, "", "NoInternet")]
    [InlineData(404, "", "RequestError")]
    [InlineData(502, "", "generic ")]
    [InlineData(200, "00 01 00 00 00 00", "SerializationError")]
    [InlineData(200, "00 03 00 00 00 01 00 01 \"t\" 00 01 \"r\" FF FF FF FF 11 0A 07 05 \"zz\"", "SerializationError")]
    [InlineData(200, "00 03 00 00 00 00", "SerializationError")]
    public void EachFailedReplyBecomesItsOutcome(int status, string reply, string outcome)
    {
        using var server = new AmfServer(status, Wire.Bytes(reply));
        var endpoint = new RemoteDataSource("failing" + ++services, server.Url);
        var called = false;
        endpoint.Send<Answer>(new Ask(), _ => called = true, _ => called = true, null);
        Until(() => outcomes.Count > 0, outcome);
        // Single also proves that the failure was reported just once. The match is on the start
        // because the generic outcome has further text after it.
        Assert.StartsWith(outcome, outcomes.Single());
        Assert.False(called);
    }

    [Fact]
    public void NoServerIsNoInternet()
    {
        // Binding to port 0 and stopping again yields a port number on which nothing listens, so
        // the connection is refused.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var endpoint = new RemoteDataSource("nobody" + ++services, "http://127.0.0.1:" + port + "/messagebroker/amf");
        endpoint.Send(new Ask());
        Until(() => outcomes.Count > 0, "the outcome");
        Assert.Equal(["NoInternet"], outcomes);
    }
}
