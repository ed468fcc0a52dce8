using System.IO;
using System.Reflection;
using System.Threading;
using com.quarnix.server;
using com.quarnix.wibbo.context.tests;
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.wibbo.chat.tests;

/// <summary>A signed-in player whose chat client talks to a local game server over real sockets, on a clock the test moves.</summary>
internal sealed class ChatSession : IAsyncDisposable
{
    private readonly string folder;

    private ChatSession(string folder, GameServer server, FakeTimeProvider time, StageHost host, int pid)
    {
        this.folder = folder;
        Server = server;
        Time = time;
        Host = host;
        Pid = pid;
    }

    public GameServer Server { get; private set; }
    public FakeTimeProvider Time { get; }
    public StageHost Host { get; }
    public int Pid { get; }
    public string Folder => folder;

    // An endpoint of an earlier test may still time out and report the network down, which pauses the poller.
    private bool strayNetworkDown;

    private void OnNetworkDown() => strayNetworkDown = true;

    public static async System.Threading.Tasks.Task<ChatSession> StartAsync(string name = "Ann")
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
        var folder = Path.Combine(Path.GetTempPath(), "chat-" + Guid.NewGuid().ToString("N"));
        var server = await GameServer.StartAsync(new ServerOptions { DataFolder = folder, Time = time });
        var pid = await server.SetUpAccountAsync(new AccountSetup("chat-" + name));
        var host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        GameWire.Ready();
        foreach (var type in new[] { typeof(Ack), typeof(ErrorDto) }.Where(t => !RemoteCommands.ME.HasCommand(t)))
        {
            RemoteCommands.ME.Register(type, null);
        }
        foreach (var registrant in new RemoteCommandRegister[] { QuilloController.ME, WibboQuilloController.ME, CrossOfferController.ME })
        {
            if (!RemoteCommands.ME.HasCommand(registrant.GetRegistrees()[0]))
            {
                RemoteCommands.ME.Register(registrant);
            }
        }
        ForgetEndpoints();
        QuilloPinger.ResetForTests();
        // A room engine of an earlier test may have entered its room's chats: this session starts in none.
        WibboQuilloController.ME.Clear();
        _ = new LoginDataSource("game", new Uri(server.BaseAddress, "messagebroker/amf").ToString());
        _ = new ChatDataSource("chat", new Uri(server.ChatAddress, "messagebroker/amf").ToString());
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(pid, null!, name, "") };
        Props.ME.Put("quillochat.max.msg", "50");
        var session = new ChatSession(folder, server, time, host, pid);
        NetworkController.ME.NetworkDown += session.OnNetworkDown;
        return session;
    }

    /// <summary>Runs frames, moving the server's clock a little every few frames, until the condition holds.</summary>
    public void Pump(Func<bool> done, string failure, int serverMillisPer20Frames = 500)
    {
        // The thread that steps the stage is the game's main thread: after an await the test goes on on another one.
        MainThread.SetMainThread();
        // A guard against a hang only; nothing here waits for a time to pass.
        var guard = Environment.TickCount64 + 60_000;
        var steps = 0;
        while (!done())
        {
            Assert.True(Environment.TickCount64 < guard, failure);
            if (++steps % 20 == 0)
            {
                Time.Advance(TimeSpan.FromMilliseconds(serverMillisPer20Frames));
            }
            if (strayNetworkDown && QuilloController.ME.DidFirstLoad)
            {
                strayNetworkDown = false;
                QuilloPinger.ME.Resume();
            }
            Host.Frame(1.0 / 60);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// The same process signed in as another player of the same server: the chat client starts over as that player would
    /// after a welcome, loading everything the server keeps for them.
    /// </summary>
    public void Become(int pid, string name)
    {
        QuilloController.ME.Reset();
        WibboQuilloController.ME.Clear();
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(pid, null!, name, "") };
        LoadChats();
    }

    /// <summary>Starts the chat client as after a welcome and waits for its first full load.</summary>
    public void LoadChats()
    {
        var loaded = false;
        void Loaded(QuilloChats chats) => loaded = true;
        QuilloController.ME.OnChatsLoad += Loaded;
        try
        {
            QuilloController.ME.Start();
            Pump(() => loaded, "the chats of " + Player.ME?.User?.Pid + " were not loaded");
        }
        finally
        {
            QuilloController.ME.OnChatsLoad -= Loaded;
        }
    }

    /// <summary>Stops the server and starts it again on the same data folder, as a player who quits and restarts it would.</summary>
    public async System.Threading.Tasks.Task RestartServerAsync()
    {
        QuilloController.ME.Reset();
        // On its old port, where the client's endpoints still point.
        var port = Server.BaseAddress.Port;
        await Server.DisposeAsync();
        Server = await GameServer.StartAsync(new ServerOptions { DataFolder = folder, Time = Time, Port = port });
    }

    /// <summary>The endpoints are process-wide and take one instance each; every session brings its own server.</summary>
    public static void ForgetEndpoints()
    {
        foreach (var type in new[] { typeof(LoginDataSource), typeof(ChatDataSource) })
        {
            type.GetField("me", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);
        }
    }

    public async System.Threading.Tasks.ValueTask DisposeAsync()
    {
        NetworkController.ME.NetworkDown -= OnNetworkDown;
        WibboQuilloController.ME.Clear();
        QuilloController.ME.Reset();
        ForgetEndpoints();
        Player.ME = null;
        await Server.DisposeAsync();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }
}
