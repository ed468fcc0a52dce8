using System.IO;
using System.Net.Http;
using System.Text.Json;
using System.Threading;
using com.quarnix.server;

namespace com.quarnix.login.tests;

/// <summary>Apple's sign-in through the server's stand-in: the client's verification of the identity token and its code.</summary>
public sealed class StandInSignInOverTheWireTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "standin-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task AnAppleIdentityTokenIsVerifiedOnlyWithItsOwnAuthorizationCode()
    {
        var server = await GameServer.StartAsync(new ServerOptions { DataFolder = folder });
        using var http = new HttpClient();
        // The player signs in with Apple on the phone first; everything after runs on this thread, the test's main one.
        var apple = JsonDocument.Parse(await http.GetStringAsync(new Uri(server.BaseAddress, "apple.signin?e=ana%40example.com"))).RootElement;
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
            var token = apple.GetProperty("IdToken").GetString()!;
            var endpoint = new RemoteDataSource("standin-test", new Uri(server.BaseAddress, "messagebroker/amf").ToString());
            var services = new CredentialsServices(new ExternalControlManager(), LoginController.ME, new NetworkController(), () => endpoint, false);

            CredentialVerifyReply Verify(string code)
            {
                CredentialVerifyReply? reply = null;
                services.Verify(CredentialType.APPLE, false, null, token, r => reply = r, e => Assert.Fail(e), code);
                var deadline = Environment.TickCount64 + 10000;
                while (reply == null)
                {
                    Assert.True(Environment.TickCount64 < deadline, "no answer from the server");
                    host.Frame(1.0 / 60);
                    Thread.Sleep(2);
                }
                return reply;
            }

            // The identity token travels as the code and the authorization code as the tail: both must be the user's.
            Assert.False(Verify("not-the-code").Verified);
            var hit = Verify(apple.GetProperty("AuthorizationCode").GetString()!);
            Assert.Equal((true, false, true), (hit.Verified, hit.WillReplace, hit.ShouldSignIn));
            Assert.Equal(CredentialType.APPLE, hit.Type);
        }
        finally
        {
            await server.DisposeAsync();
        }
    }
}
