using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace com.quarnix.ui.navigation.tests;

/// <summary>A content server on a loopback socket: each path answers from its own queue of statuses, the last one repeating.</summary>
internal sealed class ContentServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<string> paths = [];
    private readonly Dictionary<string, (Queue<int> Statuses, byte[] Body)> answers = [];

    public ContentServer()
    {
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/content/";

    public void Serve(string path, byte[] body, params int[] statuses)
    {
        lock (answers) answers["/content/" + path] = (new Queue<int>(statuses.Length == 0 ? [200] : statuses), body);
    }

    public int Hits(string path)
    {
        lock (paths) return paths.Count(p => p == "/content/" + path);
    }

    public int AllHits
    {
        get
        {
            lock (paths) return paths.Count;
        }
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        try
        {
            using var _ = client;
            var stream = client.GetStream();
            var head = new StringBuilder();
            var one = new byte[1];
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1) head.Append((char)one[0]);
            var path = head.ToString().Split(' ')[1];
            lock (paths) paths.Add(path);
            int status;
            byte[] body;
            lock (answers)
            {
                if (answers.TryGetValue(path, out var a))
                {
                    status = a.Statuses.Count > 1 ? a.Statuses.Dequeue() : a.Statuses.Peek();
                    body = status == 200 ? a.Body : [];
                }
                else
                {
                    (status, body) = (404, []);
                }
            }
            var response = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {(status == 200 ? "OK" : "Not Found")}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(response);
            await stream.WriteAsync(body);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}

/// <summary>A fresh stage stepped 1/60 s at a time, with the framework's host, a bundle cache of its own and the log collected.</summary>
public abstract class StageTest : IDisposable
{
    private readonly Action<string, string, LogKind> onLog;
    protected const string Stamp = "nav-tests";
    protected readonly StageHost Host;
    protected readonly List<(string Text, LogKind Kind)> Logged = [];
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "wibbo-nav-" + Guid.NewGuid().ToString("N"));

    protected StageTest()
    {
        Host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        Directory.CreateDirectory(Folder);
        BundleCache.Folder = Path.Combine(Folder, "cache");
        BundleCache.BuildStamp = Stamp;
        App.Platform = "Android";
        App.TemporaryCachePath = Path.Combine(Folder, "tmp");
        Directory.CreateDirectory(App.TemporaryCachePath);
        onLog = (text, _, kind) =>
        {
            lock (Logged) Logged.Add((text, kind));
        };
        App.LogMessageReceived += onLog;
    }

    public virtual void Dispose()
    {
        App.LogMessageReceived -= onLog;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    protected void Step(int frames = 1)
    {
        // The thread that steps the stage is the game's main thread: after an await the test goes on on another one.
        MainThread.SetMainThread();
        for (var i = 0; i < frames; i++) Host.Frame(1.0 / 60);
    }

    /// <summary>Steps until the condition holds, for work that ends on other threads (two real minutes at most, a guard
    /// against a hang that no loaded machine reaches).</summary>
    protected void StepUntil(Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < 120)
        {
            Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until nothing is pending on other threads any more, then one frame more.</summary>
    protected void Settle()
    {
        StepUntil(() => MediaSystems.PendingCount == 0);
        Step(2);
    }

    protected int Count(LogKind kind, string fragment)
    {
        lock (Logged) return Logged.Count(l => l.Kind == kind && l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    protected static byte[] BundleBytes(string name, Action<BundleWriter>? fill = null)
    {
        var writer = new BundleWriter(name, Stamp);
        fill?.Invoke(writer);
        if (writer.Count == 0) writer.AddText("readme", name);
        return writer.ToBytes();
    }
}
