using System.Text.Json;

namespace com.quarnix.login.tests;

/// <summary>Apple's sign-in through the server's stand-in: the client's verification of the identity token and its code.</summary>
public sealed class StandInSignInOverTheWireTests
{
    [Fact]
    public async System.Threading.Tasks.Task AnAppleIdentityTokenIsVerifiedOnlyWithItsOwnAuthorizationCode()
    {
        await using var wire = await LocalServerWire.StartAsync("standin");
        // The player signs in with Apple on the phone first; everything after runs on this thread, the test's main one.
        var apple = JsonDocument.Parse(await wire.Http.GetStringAsync(wire.Address("apple.signin?e=ana%40example.com"))).RootElement;
        var services = wire.Connect(LoginController.ME);
        var token = apple.GetProperty("IdToken").GetString()!;

        CredentialVerifyReply Verify(string code) => wire.Await<CredentialVerifyReply>(done =>
            services.Verify(CredentialType.APPLE, false, null, token, done, e => Assert.Fail(e), code));

        // The identity token travels as the code and the authorization code as the tail: both must be the user's.
        Assert.False(Verify("not-the-code").Verified);
        var hit = Verify(apple.GetProperty("AuthorizationCode").GetString()!);
        Assert.Equal((true, false, true), (hit.Verified, hit.WillReplace, hit.ShouldSignIn));
        Assert.Equal(CredentialType.APPLE, hit.Type);
    }
}
