using System.IO;
using System.Net.Http;
using System.Text.Json;
using System.Threading;
using com.quarnix.server;

namespace com.quarnix.login.tests;

/// <summary>The sign-in code's requests and answers between the client's services and the local game server, over a real socket.</summary>
public sealed class CodeSignInOverTheWireTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "signin-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task AnEmailedCodeIsCountedSentAndCheckedWithTheTriesLeft()
    {
        var server = await GameServer.StartAsync(new ServerOptions { DataFolder = folder });
        var host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        AliasRegistry.RegisterAlias("c", typeof(CommonRemoteCommand));
        AliasRegistry.RegisterAlias("x", typeof(DtoList));
        AliasRegistry.RegisterAlias("ak", typeof(Ack));
        AliasRegistry.RegisterAlias("err", typeof(ErrorDto));
        DurneloRemoteClassRegistry.Setup();
        var hid = "wire-" + Guid.NewGuid().ToString("N");
        Props.ME.Put("ip", "127.0.0.1");
        Props.ME.Put("hid", hid);
        using var http = new HttpClient();
        try
        {
            var endpoint = new RemoteDataSource("signin-test", new Uri(server.BaseAddress, "messagebroker/amf").ToString());
            var services = new CredentialsServices(new ExternalControlManager(), LoginController.ME, new NetworkController(), () => endpoint, false);
            T Await<T>(Action<Action<T>> send) where T : class
            {
                T? answer = null;
                send(a => answer = a);
                var deadline = Environment.TickCount64 + 10000;
                while (answer == null)
                {
                    Assert.True(Environment.TickCount64 < deadline, "no answer from the server");
                    host.Frame(1.0 / 60);
                    Thread.Sleep(2);
                }
                return answer;
            }

            var recent = Await<RecentVerificationsReply>(done => services.SendRecentVerifications(Identity.UniqueId, done, e => Assert.Fail(e)));
            Assert.Equal((hid, 5), (recent.UniqueId, recent.RemainingVerifies));

            var sent = Await<CredentialDispatchReply>(done => services.Dispatch(CredentialType.EMAIL, "dee@example.com", done, e => Assert.Fail(e)));
            Assert.True(sent.Dispatched);
            var bad = Await<CredentialDispatchReply>(done => services.Dispatch(CredentialType.PHONE, "7000", done, e => Assert.Fail(e)));
            Assert.Equal((false, UndispatchReasonType.InvalidFormat), (bad.Dispatched, bad.UndispatchReason));

            var inbox = await http.GetStringAsync(new Uri(server.BaseAddress, "signin.inbox?d=" + hid));
            var code = JsonDocument.Parse(inbox).RootElement[0].GetProperty("Value").GetString()!;
            var wrong = code == "000000" ? "111111" : "000000";

            var missed = Await<CredentialVerifyReply>(done =>
                services.Verify(CredentialType.EMAIL, false, "dee@example.com", wrong, done, e => Assert.Fail(e), ""));
            Assert.Equal((false, 2), (missed.Verified, missed.RemainingTentatives));
            var hit = Await<CredentialVerifyReply>(done =>
                services.Verify(CredentialType.EMAIL, false, "dee@example.com", code, done, e => Assert.Fail(e), ""));
            Assert.Equal((true, false, true), (hit.Verified, hit.WillReplace, hit.ShouldSignIn));
        }
        finally
        {
            await server.DisposeAsync();
        }
    }
}
