using System.IO;
using System.Reflection;
using System.Threading;
using com.quarnix.server;
using com.quarnix.wibbo.context.tests;
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The local game server and the client's main endpoint over a real socket, for one signed-in player.</summary>
internal sealed class MainServer : IAsyncDisposable
{
    private readonly string folder;

    private MainServer(string folder, GameServer server, FakeTimeProvider time, StageHost host, int pid)
    {
        this.folder = folder;
        Server = server;
        Time = time;
        Host = host;
        Pid = pid;
    }

    public GameServer Server { get; }

    /// <summary>The server's data folder, where it keeps its database and the reports it receives.</summary>
    public string Folder => folder;

    public FakeTimeProvider Time { get; }

    public StageHost Host { get; }

    public int Pid { get; }

    public static System.Threading.Tasks.Task<MainServer> StartAsync(AccountSetup setup) => StartAsync(setup, null);

    /// <summary>With a host, the session joins a stage that is already running (a screen test's) instead of a fresh one.</summary>
    public static async System.Threading.Tasks.Task<MainServer> StartAsync(AccountSetup setup, StageHost? running,
        com.quarnix.server.services.MetaRules? meta = null)
    {
        GameWire.Ready();
        var folder = Path.Combine(Path.GetTempPath(), "features-" + Guid.NewGuid().ToString("N"));
        var time = new FakeTimeProvider(new DateTimeOffset(WallClock.UtcNow));
        var server = await GameServer.StartAsync(new ServerOptions { DataFolder = folder, Time = time, MetaRules = meta });
        var pid = await server.SetUpAccountAsync(setup);
        // From here on the test is the main thread: its frames poll the endpoint and run the replies' commands.
        var host = running ?? StageHost.Start();
        if (running == null)
        {
            MainThread.Initiate();
        }
        // The awaits above may have moved the test to another thread: the one that goes on is the main thread.
        MainThread.SetMainThread();
        foreach (var type in new[] { typeof(Ack), typeof(Rollback) }.Where(t => !RemoteCommands.ME.HasCommand(t)))
        {
            RemoteCommands.ME.Register(type, null);
        }
        ForgetEndpoint();
        // A fresh server is a fresh world: what earlier sessions' servers never acknowledged is not this one's.
        Dispatcher.ME.KeepIn(null);
        _ = new LoginDataSource("features-" + pid, new Uri(server.BaseAddress, "messagebroker/amf").ToString());
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(pid, "u" + pid, "Feature", "Player") };
        return new MainServer(folder, server, time, host, pid);
    }

    /// <summary>The endpoint keeps one instance per process; each session opens its own and forgets it at the end.</summary>
    public static void ForgetEndpoint() =>
        typeof(LoginDataSource).GetField("me", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);

    public void Pump(Func<bool> done, string failure)
    {
        // The thread that steps the stage is the game's main thread: after an await the test goes on on another one.
        MainThread.SetMainThread();
        // A guard against a hang only; nothing here waits for a time to pass.
        var guard = Environment.TickCount64 + 120_000;
        while (!done())
        {
            Assert.True(Environment.TickCount64 < guard, failure);
            Host.Frame(1.0 / 60);
            Thread.Sleep(1);
        }
    }

    /// <summary>Sends a request and runs frames until its reply list has been handled; returns the list.</summary>
    public List<Dto> Send(Dto request)
    {
        List<Dto>? reply = null;
        string? error = null;
        LoginDataSource.ME!.Send(request, null, e => error = e, list => reply = list);
        Pump(() => reply != null || error != null, "no reply to " + request);
        Assert.Null(error);
        return reply!;
    }

    /// <summary>Runs frames until the endpoint has nothing in flight.</summary>
    public void Settle() => Pump(() => LoginDataSource.ME!.InFlight == 0, "requests still in flight");

    public async System.Threading.Tasks.ValueTask DisposeAsync()
    {
        GameEngine.ME?.Dispose();
        LoginDataSource.ME?.Dispose();
        ForgetEndpoint();
        Player.ME = null;
        await Server.DisposeAsync();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }
}
