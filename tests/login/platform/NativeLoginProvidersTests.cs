/*
 * Runs email-link and phone sign-in sessions from `Connect` to a server request or a failure, with
 * the native side and the endpoint faked. A session goes to a registered provider, the provider
 * calls the bridge, the test answers through `Native.OnReply`, and stepping the stage lets the
 * session go on. Server requests show up in `f.Endpoint`, final outcomes in `results`. The
 * constructor sets static state, so `Dispose` takes away the bridge, the providers and the resume
 * listeners.
 */
namespace com.quarnix.login.tests;

public sealed class NativeLoginProvidersTests : IDisposable
{
    private readonly LoginFixture f = new();
    private readonly FakeBridge bridge = new();
    private readonly TemporaryStore store = new();
    /// <summary>
    /// Filled only when a session reports an outcome, so an empty list means that it has not ended.
    /// </summary>
    private readonly List<AuthResult> results = [];
    private NativeFirebaseController Native => NativeFirebaseController.ME;

    public NativeLoginProvidersTests()
    {
        CredentialsServices.Use(f.Services);
        AuthSession.Providers.Clear();
        // Being registered first does not let the generic provider take sessions that the other
        // two accept.
        AuthSession.RegisterProvider(new GenericLoginProvider());
        AuthSession.RegisterProvider(new LoginByEmailLinkProvider());
        AuthSession.RegisterProvider(new LoginByPhoneProvider());
        Native.Bridge = bridge;
    }

    public void Dispose()
    {
        Native.Bridge = null;
        AuthSession.Providers.Clear();
        AuthSession.SessionResumeRequested.RemoveAllListeners();
        store.Dispose();
    }

    /// <summary>
    /// The dot after the country code is dropped along with brackets, spaces and dashes, so only
    /// digits follow the plus.
    /// </summary>
    [Theory]
    [InlineData("44.7000", "+447000")]
    [InlineData("44.(70) 00-1 2", "+44700012")]
    public void ThePhoneNumberIsAPlusAndThePayloadsDigits(string payload, string number) =>
        Assert.Equal(number, LoginByPhoneProvider.PhoneNumberOf(payload));

    [Fact]
    public void ANumberVerifiedWithoutACodeGoesStraightToTheServer()
    {
        var session = new AuthSession(CredentialType.PHONE, AuthSessionIntent.Login, null);
        session.AddPayload("44.7000");
        session.Connect(results.Add);
        Assert.Equal("verifyPhoneNumber 60", bridge.Calls[^1]);
        Native.OnReply("verifyPhoneNumber.onVerificationCompleted", true, "{}");
        f.Step(2);
        var verify = Assert.IsType<CredentialVerifySimple>(f.Endpoint.Last.Dto);
        // The server gets the payload with its dot, not the `+447000` form of `PhoneNumberOf`.
        // There is no result yet because the server has not answered.
        Assert.Equal("PHONE,44.7000,True", verify.Contents);
        Assert.Empty(results);
    }

    [Fact]
    public void AnEmailSignInEndsAtTheSentLinkWithTheGateOpenAndResumesWhenTheLinkComesBack()
    {
        var session = new AuthSession(CredentialType.EMAIL, AuthSessionIntent.Login, null);
        session.AddPayload("a@b.cd");
        session.Connect(results.Add);
        Assert.True(session.StepRunning);
        Native.OnReply("sendSignInLinkToEmail", true, "{}");
        f.Step(2);
        // Sending the link ends the running step without an outcome. The session is saved instead,
        // since it can go on only when the player opens the link.
        Assert.Empty(results);
        Assert.False(session.StepRunning);
        Assert.True(AuthSession.CanRestore());

        AuthSession? resumed = null;
        AuthSession.SessionResumeRequested.Listen(s => resumed = s);
        // The link itself does not sign in; it only asks for the saved session to be resumed, and
        // the listener gets that session, matched here by `Id`.
        LoginByEmailLinkProvider.HandleEmailSignInLink("https://links.example/?mode=signIn&oobCode=1");
        Assert.Equal(session.Id, resumed!.Id);

        resumed.Resume(results.Add);
        // Resuming uses up the saved session before the native side answers, so it cannot be
        // restored again even though the sign-in then fails.
        Assert.False(AuthSession.CanRestore());
        Assert.Equal("signInWithEmail", bridge.Calls[^1]);
        Native.OnReply("signInWithEmail", false, "{}");
        f.Step(2);
        // The failed reply carries no error text, so the message comes from the dictionary.
        Assert.Equal(Dictio.ME.Get("authEmailLinkClickFail"), Assert.Single(results).Message);
    }

    [Fact]
    public void ALinkWithNoStoredSessionDoesNothing()
    {
        AuthSession.ClearSavedRestoreData();
        var requested = 0;
        AuthSession.SessionResumeRequested.Listen(_ => requested++);
        LoginByEmailLinkProvider.HandleEmailSignInLink("https://links.example/?mode=signIn");
        Assert.Equal(0, requested);
    }

    [Fact]
    public void WithoutTheNativeSideEmailAndPhoneSignInFail()
    {
        Native.Bridge = null;
        foreach (var type in new[] { CredentialType.EMAIL, CredentialType.PHONE })
        {
            // No payload is added: without a bridge both sessions fail before one would matter.
            new AuthSession(type, AuthSessionIntent.Login, null).Connect(results.Add);
        }
        f.Step();
        Assert.Equal([AuthResultType.Failed, AuthResultType.Failed], results.Select(r => r.Type));
        Assert.Empty(bridge.Calls);
    }

    [Theory]
    [InlineData("EMAIL", "a@b.cd")]
    [InlineData("PHONE", "44.7000")]
    public void WithTheServerCodesSettingEmailAndPhoneSignInAskTheServerForACode(string type, string payload)
    {
        Props.ME.Put("hid", "device");
        FirebaseSettings.GetInstance().serverCodes = true;
        try
        {
            var session = new AuthSession(CredentialType.Map(type), AuthSessionIntent.Login, null);
            // With the setting on, both native providers decline the session, which leaves it to
            // the generic provider and so to a request to the server.
            Assert.False(new LoginByEmailLinkProvider().ShouldConnect(session) || new LoginByPhoneProvider().ShouldConnect(session));
            session.AddPayload(payload);
            session.Connect(results.Add);
            f.Step(2);
            Assert.IsType<RecentVerificationsRequest>(f.Endpoint.Last.Dto);
            Assert.Empty(bridge.Calls);
        }
        finally
        {
            // The settings object is shared, so a value left on would turn the native sign-in
            // tests away from the bridge.
            FirebaseSettings.GetInstance().serverCodes = false;
        }
    }
}
