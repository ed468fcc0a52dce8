using System.IO;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using com.quarnix.server;

namespace com.quarnix.login.tests;

/// <summary>The local game server in a folder of its own, and the client's credential services talking to it over a
/// real socket, stepped by a stage on the test's thread.</summary>
internal sealed class LocalServerWire : IAsyncDisposable
{
    private readonly string folder;
    private StageHost? host;

    private LocalServerWire(string name, GameServer server)
    {
        folder = name;
        Server = server;
    }

    public GameServer Server { get; }

    public HttpClient Http { get; } = new();

    /// <summary>The device id the client sends; set by <see cref="Connect"/>.</summary>
    public string DeviceId { get; private set; } = "";

    public static async Task<LocalServerWire> StartAsync(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), name + "-" + Guid.NewGuid().ToString("N"));
        return new LocalServerWire(folder, await GameServer.StartAsync(new ServerOptions { DataFolder = folder }));
    }

    public Uri Address(string path) => new(Server.BaseAddress, path);

    /// <summary>Makes this thread the stage's main one, registers the wire's messages, gives the device a fresh id and
    /// returns the credential services of <paramref name="login"/> on an endpoint of the server.</summary>
    public CredentialsServices Connect(LoginController login)
    {
        host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        AliasRegistry.RegisterAlias("c", typeof(CommonRemoteCommand));
        AliasRegistry.RegisterAlias("x", typeof(DtoList));
        AliasRegistry.RegisterAlias("ak", typeof(Ack));
        AliasRegistry.RegisterAlias("err", typeof(ErrorDto));
        AliasRegistry.RegisterAlias("dt", typeof(Diction));
        DurneloRemoteClassRegistry.Setup();
        DeviceId = "wire-" + Guid.NewGuid().ToString("N");
        Props.ME.Put("ip", "127.0.0.1");
        Props.ME.Put("hid", DeviceId);
        var endpoint = new RemoteDataSource("wire-test", Address("messagebroker/amf").ToString());
        return new CredentialsServices(new ExternalControlManager(), login, new NetworkController(), () => endpoint, false);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, failing with <paramref name="missing"/> after ten seconds.</summary>
    public void Until(Func<bool> done, string missing)
    {
        var stage = host ?? throw new InvalidOperationException("not connected");
        // The thread that steps the stage is the game's main thread: after an await the test goes on on another one.
        MainThread.SetMainThread();
        var deadline = Environment.TickCount64 + 120_000;
        while (!done())
        {
            Assert.True(Environment.TickCount64 < deadline, missing);
            stage.Frame(1.0 / 60);
            Thread.Sleep(2);
        }
    }

    /// <summary>Sends a request through <paramref name="send"/> and steps frames until its answer comes.</summary>
    public T Await<T>(Action<Action<T>> send)
        where T : class
    {
        T? answer = null;
        send(a => answer = a);
        Until(() => answer != null, "no answer from the server");
        return answer!;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }
}
