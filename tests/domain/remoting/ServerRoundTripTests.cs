using System.IO;
using System.Threading;
using com.quarnix.server;

namespace com.quarnix.remoting.tests;

/// <summary>A line of the remote log: one text in the value batch.</summary>
internal sealed class LogLine(string text) : RequestDto(text);

/// <summary>The client's endpoint and the local game server, over a real socket.</summary>
public sealed class ServerRoundTripTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "remoting-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        AliasRegistry.RegisterAlias("rg", typeof(com.quarnix.domain.RemoteLog));
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task TheServerTakesACommandAndAnswersWithAReplyList()
    {
        var server = await GameServer.StartAsync(new ServerOptions { DataFolder = folder });
        // From here on the test is the main thread: it runs the frames that poll the request.
        var host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        AliasRegistry.RegisterAlias("c", typeof(CommonRemoteCommand));
        AliasRegistry.RegisterAlias("x", typeof(DtoList));
        AliasRegistry.RegisterAlias("ak", typeof(Ack));
        AliasRegistry.RegisterAlias("rg", typeof(LogLine));
        try
        {
            var endpoint = new RemoteDataSource("game", new Uri(server.BaseAddress, "messagebroker/amf").ToString());
            Dto? reply = null;
            endpoint.Send(new LogLine("a line from the client"), dto => reply = dto, null, null);
            var deadline = Environment.TickCount64 + 120_000;
            while (reply is null)
            {
                Assert.True(Environment.TickCount64 < deadline, "no reply from the server");
                host.Frame(1.0 / 60);
                Thread.Sleep(2);
            }
            Assert.IsType<Ack>(reply);
            Assert.Contains("a line from the client", File.ReadAllText(Path.Combine(folder, "remote.log")));
        }
        finally
        {
            await server.DisposeAsync();
        }
    }
}
