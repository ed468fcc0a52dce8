/*
 * Takes an e-mail sign-in through a local server, from the count of tries to the accepted code.
 * The steps build on each other: the dispatch puts a code in the device's inbox, the test reads it
 * there over HTTP, and a wrong code is tried before the right one. Each request waits for its
 * reply, and an error callback fails the test.
 */
using System.Text.Json;

namespace com.quarnix.login.tests;

/// <summary>The sign-in code's requests and answers between the client's services and the local game server, over a real socket.</summary>
public sealed class CodeSignInOverTheWireTests
{
    [Fact]
    public async System.Threading.Tasks.Task AnEmailedCodeIsCountedSentAndCheckedWithTheTriesLeft()
    {
        await using var wire = await LocalServerWire.StartAsync("signin");
        var services = wire.Connect(LoginController.ME);
        var hid = wire.DeviceId;

        var recent = wire.Await<RecentVerificationsReply>(done => services.SendRecentVerifications(Identity.UniqueId, done, e => Assert.Fail(e)));
        Assert.Equal((hid, 5), (recent.UniqueId, recent.RemainingVerifies));

        var sent = wire.Await<CredentialDispatchReply>(done => services.Dispatch(CredentialType.EMAIL, "dee@example.com", done, e => Assert.Fail(e)));
        Assert.True(sent.Dispatched);
        // A refused number still arrives as a normal reply with a reason, not through the error
        // callback.
        var bad = wire.Await<CredentialDispatchReply>(done => services.Dispatch(CredentialType.PHONE, "7000", done, e => Assert.Fail(e)));
        Assert.Equal((false, UndispatchReasonType.InvalidFormat), (bad.Dispatched, bad.UndispatchReason));

        var inbox = await wire.Http.GetStringAsync(wire.Address("signin.inbox?d=" + hid));
        var code = JsonDocument.Parse(inbox).RootElement[0].GetProperty("Value").GetString()!;
        // Picks a code that is sure to differ from the real one, even if that is "000000".
        var wrong = code == "000000" ? "111111" : "000000";

        var missed = wire.Await<CredentialVerifyReply>(done =>
            services.Verify(CredentialType.EMAIL, false, "dee@example.com", wrong, done, e => Assert.Fail(e), ""));
        // One miss leaves two tries and does not use up the code, which is accepted next.
        Assert.Equal((false, 2), (missed.Verified, missed.RemainingTentatives));
        var hit = wire.Await<CredentialVerifyReply>(done =>
            services.Verify(CredentialType.EMAIL, false, "dee@example.com", code, done, e => Assert.Fail(e), ""));
        Assert.Equal((true, false, true), (hit.Verified, hit.WillReplace, hit.ShouldSignIn));
    }
}
