/*
 * Runs HttpRetriever against a small server on the loopback address and checks what its callback
 * reports. The server side works on a background thread with real sockets, while the retriever
 * advances as the test steps frames through the stage run. Real time and frame time are therefore
 * separate: the timeout test jumps ahead in frame time, and the answered tests mix frames with
 * short real pauses. Dispose closes the held sockets and stops the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;

namespace com.quarnix.core.tests;

public sealed class HttpRetrieverTests : IDisposable
{
    private readonly StageRun run = new();
    /// <summary>
    /// Port 0 lets the system choose a free port.
    /// </summary>
    private readonly TcpListener server = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Keeps accepted sockets open and unanswered. The worker adds to it while the test thread may
    /// dispose it, hence the lock.
    /// </summary>
    private readonly List<Socket> held = [];

    public HttpRetrieverTests()
    {
        server.Start();
    }

    /// <summary>
    /// Valid after Start, when the chosen port is known.
    /// </summary>
    private string Url => "http://127.0.0.1:" + ((IPEndPoint)server.LocalEndpoint).Port + "/hello.echo";

    public void Dispose()
    {
        lock (held)
        {
            foreach (var socket in held)
            {
                socket.Dispose();
            }
        }

        server.Stop();
    }

    [Fact]
    public void UnansweredGetTimesOutOnceAfterTwentySecondsOfFrameTime()
    {
        var worker = new Thread(() => Quietly(() =>
        {
            var socket = server.AcceptSocket();
            lock (held)
            {
                held.Add(socket);
            }
        })) { IsBackground = true };
        worker.Start();
        var reports = new List<(string? Error, string? Text)>();

        HttpRetriever.Retrieve(Url, (error, text) => reports.Add((error, text)));
        // No report may come at 19.9 seconds; 0.2 more makes 20.1 and passes the limit. The five
        // seconds after that would reveal a second report.
        run.StepSeconds(19.9);
        Assert.Empty(reports);
        run.StepSeconds(0.2);
        run.StepSeconds(5);

        Assert.Equal([("Timeout retriever", null)], reports);
    }

    [Fact]
    public void AnsweredGetGivesTheBody()
    {
        // The body is 12 characters long, matching Content-Length.
        Answer("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 12\r\nConnection: close\r\n\r\n{\"ip\":\"1.2\"}");
        (string? Error, string? Text)? report = null;

        HttpRetriever.Retrieve(Url, (error, text) => report = (error, text));
        StepUntil(() => report != null);

        Assert.Equal((null, "{\"ip\":\"1.2\"}"), report);
    }

    /// <summary>
    /// The server does send a body, "nope", yet the callback gets null for the text.
    /// </summary>
    [Fact]
    public void ErrorStatusGivesAnErrorAndNoBody()
    {
        Answer("HTTP/1.1 404 Not Found\r\nContent-Length: 4\r\nConnection: close\r\n\r\nnope");
        (string? Error, string? Text)? report = null;

        HttpRetriever.Retrieve(Url, (error, text) => report = (error, text));
        StepUntil(() => report != null);

        Assert.NotNull(report!.Value.Error);
        Assert.Null(report.Value.Text);
    }

    private void Answer(string response)
    {
        var worker = new Thread(() => Quietly(() =>
        {
            using var socket = server.AcceptSocket();
            var buffer = new byte[4096];
            var request = new StringBuilder();
            // A request may arrive in pieces, so the text is gathered until the blank line that
            // ends the headers, even if that is split over two reads. Zero bytes mean the client
            // has closed, and nothing is sent.
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var read = socket.Receive(buffer);
                if (read == 0)
                {
                    return;
                }

                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }

            socket.Send(Encoding.ASCII.GetBytes(response));
            socket.Shutdown(SocketShutdown.Both);
        })) { IsBackground = true };
        worker.Start();
    }

    // The listener is stopped when a test ends, which ends a pending accept with an error nobody needs to hear.
    private static void Quietly(Action serve)
    {
        try
        {
            serve();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    // Two real minutes at most: a guard against a hang that no loaded machine reaches.
    private void StepUntil(Func<bool> done)
    {
        // Measures real time, unlike the frames. When it runs out the loop just ends, and the
        // assertions of the calling test fail.
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && guard.Elapsed.TotalSeconds < 120)
        {
            run.Step();
            // Gives the server thread and the network real time to work between frames.
            Thread.Sleep(5);
        }
    }
}
