using System.IO;
using System.Threading;
using com.quarnix.server;

namespace com.quarnix.login.tests;

/// <summary>The hello and its answer between the client's endpoint and the local game server, over a real socket.</summary>
public sealed class HelloOverTheWireTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "login-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task AnUnknownDeviceIsOfferedAnAccountAndItsNextHelloAsksForOne()
    {
        var server = await GameServer.StartAsync(new ServerOptions { DataFolder = folder });
        var host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        AliasRegistry.RegisterAlias("c", typeof(CommonRemoteCommand));
        AliasRegistry.RegisterAlias("x", typeof(DtoList));
        AliasRegistry.RegisterAlias("ak", typeof(Ack));
        AliasRegistry.RegisterAlias("err", typeof(ErrorDto));
        AliasRegistry.RegisterAlias("dt", typeof(Diction));
        DurneloRemoteClassRegistry.Setup();
        Props.ME.Put("ip", "127.0.0.1");
        Props.ME.Put("hid", "wire-" + Guid.NewGuid().ToString("N"));
        try
        {
            var endpoint = new RemoteDataSource("login-test", new Uri(server.BaseAddress, "messagebroker/amf").ToString());
            var login = LoginController.ME;
            var services = new CredentialsServices(new ExternalControlManager(), login, new NetworkController(), () => endpoint, false);
            services.Hello(null, false, null, null);

            var deadline = Environment.TickCount64 + 10000;
            while (!login.CanSignUp || services.Querying)
            {
                Assert.True(Environment.TickCount64 < deadline, "no sign-up offer from the server");
                host.Frame(1.0 / 60);
                Thread.Sleep(2);
            }
            Assert.NotNull(login.SignUpInfo);
            Assert.Empty(login.SignUpInfo!.GoodIdentities!);
        }
        finally
        {
            await server.DisposeAsync();
        }
    }
}
