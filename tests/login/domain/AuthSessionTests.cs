/*
 * Runs sign-in steps of AuthSession against a login fixture whose endpoint answers only when the
 * test tells it to. A step starts through Connect, SendCode or Verify and sends a request; the
 * test plays the server with Reply or Fail, and stepped frames carry the answer on until the
 * step's callback adds to the results list. Most failure tests then check that the service no
 * longer queries or that the session's step has ended, since either one left open would block the
 * next sign-in. Providers, listeners, Props and the sign-in SDKs are static, so the tests clear
 * what they set there.
 */
namespace com.quarnix.login.tests;

public sealed class AuthSessionTests : IDisposable
{
    private readonly LoginFixture f = new();
    /// <summary>
    /// Steps get results.Add as their callback, so the length of this list shows how often a
    /// callback ran and Assert.Single also catches a second call.
    /// </summary>
    private readonly List<AuthResult> results = [];

    /// <summary>
    /// The provider list is static, so it is emptied before the two real providers are registered.
    /// They go in first, which lets a provider that a test adds later win a tie in priority.
    /// </summary>
    public AuthSessionTests()
    {
        CredentialsServices.Use(f.Services);
        AuthSession.Providers.Clear();
        AuthSession.RegisterProvider(new GenericLoginProvider());
        AuthSession.RegisterProvider(new GuestLoginProvider());
    }

    public void Dispose() => AuthSession.Providers.Clear();

    /// <summary>
    /// Takes any session and reports its own name as the message, so a test can tell which provider
    /// was run.
    /// </summary>
    private sealed class Named(string name, int priority) : IAuthConnectProvider, IAuthProviderPriority
    {
        public bool ShouldConnect(AuthSession session) => true;

        public IEnumerator Connect(AuthSession session, Action<AuthResult> callback)
        {
            // An iterator's body runs only once it is moved on. The priority test steps no frame,
            // so it relies on Connect making that first move itself.
            callback(new AuthResult(session, AuthResultType.NeedCodeVerification) { Message = name });
            yield break;
        }

        public int GetPriority(AuthSession session) => priority;
    }

    /// <summary>
    /// With 0 and 0 the later one wins the tie; with 10 and 0 the earlier one wins by priority,
    /// which shows that the order of registration only settles ties.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "second")]
    [InlineData(10, 0, "first")]
    [InlineData(0, 10, "second")]
    public void TheHighestPriorityRunsAndOfEqualOnesTheLaterRegistered(int first, int second, string expected)
    {
        AuthSession.RegisterProvider(new Named("first", first));
        AuthSession.RegisterProvider(new Named("second", second));
        new AuthSession(CredentialType.EMAIL, AuthSessionIntent.Login, null).Connect(results.Add);
        Assert.Equal(expected, Assert.Single(results).Message);
    }

    [Fact]
    public void AGuestAfterASignUpOfferIsWelcomedWithoutAReload()
    {
        // The guest step can sign up only after the server has offered it, so a first hello is
        // answered with a SignUp before the session connects.
        f.Services.Hello(null, false, null, null);
        f.Step();
        f.Endpoint.Reply(SignUp.Of(null));
        f.Step();

        new AuthSession(CredentialType.GUEST, AuthSessionIntent.Login, null).Connect(results.Add);
        f.Step();
        Assert.True(((MHello)f.Endpoint.Last.Dto).IsSignUp);
        f.Endpoint.Reply(LoginFixture.WelcomeOf(5));
        f.Step(3);
        Assert.Equal(AuthResultType.Completed, Assert.Single(results).Type);
        // The welcome completes the step in the running game, so no reload may be waiting
        // afterwards.
        Assert.False(Reload.Pending);
    }

    [Fact]
    public void AGuestStepThatCannotSignUpOrIsNotWelcomedFailsAndReopensTheGate()
    {
        var signedOut = 0;
        AuthSession.SignedOut.Listen(_ => signedOut++);
        try
        {
            // No sign-up offer has come yet, so the step fails inside Connect, before a frame is
            // stepped.
            new AuthSession(CredentialType.GUEST, AuthSessionIntent.Login, null).Connect(results.Add);
            Assert.Equal(AuthResultType.Failed, Assert.Single(results).Type);
            Assert.False(string.IsNullOrEmpty(results[0].Message));

            // The offer is handed straight to the login controller, without a hello. The second
            // guest step therefore gets as far as sending its request and fails only on the
            // Blocked answer.
            f.Login.OnSignUp(SignUp.Of(null));
            new AuthSession(CredentialType.GUEST, AuthSessionIntent.Login, null).Connect(results.Add);
            f.Step();
            f.Endpoint.Reply(new Blocked());
            f.Step(3);
            Assert.Equal([AuthResultType.Failed, AuthResultType.Failed], results.Select(r => r.Type));
            // One signal for each of the two failed steps, the one refused at once and the one
            // blocked by the server.
            Assert.Equal(2, signedOut);
            Assert.False(f.Services.Querying);
        }
        finally
        {
            AuthSession.SignedOut.RemoveAllListeners();
        }
    }

    [Fact]
    public void NoVerificationsLeftFailsAtOnceWithoutADispatch()
    {
        Props.ME.Put("hid", "device");
        new AuthSession(CredentialType.EMAIL, AuthSessionIntent.Login, null) { }.Connect(results.Add);
        f.Step();
        Assert.IsType<RecentVerificationsRequest>(f.Endpoint.Last.Dto);
        // Zero tries left ends the step here. The single request counted at the end is this query,
        // which proves that no code was dispatched.
        f.Endpoint.Reply(Reply<RecentVerificationsReply>(("RemainingVerifies", 0)));
        f.Step(2);
        var result = Assert.Single(results);
        Assert.True(result.FailedInRecentVerifications);
        Assert.Equal(Dictio.ME.GetUpper("tooManyTries"), result.Message);
        Assert.Single(f.Endpoint.Requests);
    }

    /// <summary>
    /// The message depends on the reason and, for a badly formed address, on the kind of credential
    /// too, so the rows pair both with the dictionary key expected.
    /// </summary>
    [Theory]
    [InlineData("PHONE", UndispatchReasonType.InvalidFormat, "invalidPhone")]
    [InlineData("EMAIL", UndispatchReasonType.BadPayload, "invalidEmailBadPayload")]
    [InlineData("EMAIL", UndispatchReasonType.AlreadyAssociated, "qvdaccountassociated")]
    public void ARefusedDispatchFailsWithItsReason(string type, UndispatchReasonType reason, string key)
    {
        Props.ME.Put("hid", "device");
        var session = new AuthSession(CredentialType.Map(type), AuthSessionIntent.Login, null);
        session.AddPayload("x@y.zz");
        session.Connect(results.Add);
        f.Step();
        // Three tries left let the step go on to its dispatch, which the next reply refuses.
        f.Endpoint.Reply(Reply<RecentVerificationsReply>(("RemainingVerifies", 3)));
        f.Step(2);
        f.Endpoint.Reply(new CredentialDispatchReply(CredentialType.Map(type), "x@y.zz", false, reason));
        f.Step(2);
        Assert.Equal(Dictio.ME.Get(key), Assert.Single(results).Message);
    }

    [Fact]
    public void AVerificationThatTheServerFailsEndsTheStep()
    {
        var session = new AuthSession(CredentialType.EMAIL, AuthSessionIntent.Link, null);
        // Verify is started as a bare routine, without Connect. The request goes out during
        // StartRoutine, so the endpoint can fail it before any frame is stepped.
        MainThread.Component.StartRoutine(session.Verify(true, "123456", results.Add));
        f.Endpoint.Fail("Timeout");
        f.Step(2);
        Assert.Equal(AuthResultType.Failed, Assert.Single(results).Type);
        Assert.False(f.Services.Querying);
    }

    /// <summary>
    /// Calls back inside Login, so the Apple sign-in goes on to the server's token check without
    /// waiting for a user.
    /// </summary>
    private sealed class FakeApple : SignInWithAppleService
    {
        public void Login(Action<QuarnixSignInApple.UserInfo> completed) =>
            completed(new QuarnixSignInApple.UserInfo { userId = "apple-1", idToken = "id-token", authorizationCode = "auth-code" });
    }

    [Fact]
    public void EveryStepWhoseRequestFailsOrWhoseHelloBringsNoWelcomeEndsFailedWithTheGateOpen()
    {
        Props.ME.Put("hid", "device");
        CredentialVerifyReply Verified(string type) =>
            Reply<CredentialVerifyReply>(("Type", CredentialType.Map(type)!), ("Verified", true), ("ShouldSignIn", true));
        var open = Reply<RecentVerificationsReply>(("RemainingVerifies", 3));
        // Each case: the kind of sign-in, whether it starts at the code, and what the server does with each request in turn.
        var cases = new (string Name, string Type, bool Code, Action<FakeEndpoint>[] Answers)[]
        {
            ("the recent verifications fail", "EMAIL", false, [e => e.Fail("Timeout")]),
            ("the dispatch fails", "EMAIL", false, [e => e.Reply(open), e => e.Fail("Timeout")]),
            ("the code's check fails", "EMAIL", true, [e => e.Fail("Timeout")]),
            ("the code is right but the hello is blocked", "EMAIL", true, [e => e.Reply(Verified("EMAIL")), e => e.Reply(new Blocked())]),
            ("the Apple token's check fails", "APPLE", false, [e => e.Fail("Timeout")]),
            ("the Apple token is good but the hello is blocked", "APPLE", false, [e => e.Reply(Verified("APPLE")), e => e.Reply(new Blocked())]),
        };
        QuarnixSignInApple.Service = new FakeApple();
        try
        {
            // The cases share one fixture and one service. A case that left the service querying
            // would make the next one fail too, which is why the case name goes into the assertion
            // messages.
            foreach (var (name, type, code, answers) in cases)
            {
                results.Clear();
                var session = new AuthSession(CredentialType.Map(type), AuthSessionIntent.Login, null);
                session.AddPayload("x@y.zz");
                // SendCode starts at the check of the code, so these cases have no answers for the
                // recent verifications or the dispatch.
                if (code)
                {
                    session.SendCode("123456", results.Add);
                }
                else
                {
                    session.Connect(results.Add);
                }
                AnswerAndExpectAFailedStep(name, session, answers);
            }

            // A step started while another request runs is refused by the service, and ends failed too.
            results.Clear();
            // This hello is left unanswered, so the service is still querying when SendCode runs.
            // The refusal arrives within that call, and the result is checked without stepping a
            // frame.
            f.Services.Hello(null, false, null, null);
            var refused = new AuthSession(CredentialType.EMAIL, AuthSessionIntent.Login, null);
            refused.AddPayload("x@y.zz");
            refused.SendCode("123456", results.Add);
            Assert.Equal(AuthResultType.Failed, Assert.Single(results).Type);
            Assert.False(refused.StepRunning);
        }
        finally
        {
            QuarnixSignInApple.Service = null;
        }
    }

    /// <summary>Gives the endpoint's answers one by one; the step must then end failed, with the service idle and the gate open.</summary>
    private void AnswerAndExpectAFailedStep(string name, AuthSession session, Action<FakeEndpoint>[] answers)
    {
        foreach (var answer in answers)
        {
            // The frames come before the answer because the step needs them to send its next
            // request; answering sooner would hit a request that is not there yet or the one
            // before.
            f.Step(2);
            answer(f.Endpoint);
        }
        f.Step(3);
        // The count is checked with the type: a step that never calls back and one that calls back
        // twice both fail here.
        Assert.True(results.Count == 1 && results[0].Type == AuthResultType.Failed, name + ": " + string.Join(",", results));
        Assert.False(f.Services.Querying, name + ": the service still queries");
        Assert.False(session.StepRunning, name + ": the step keeps the gate closed");
    }

    [Fact]
    public void ASocialSignInWhoseTokenCheckFailsOrWhoseHelloIsBlockedEndsFailedWithTheGateOpen()
    {
        // Gives the test its own local store, so that what a social sign-in saves does not reach
        // other tests.
        using var store = new TemporaryStore();
        CredentialVerifyReply verified = Reply<CredentialVerifyReply>(("Type", CredentialType.UID!), ("Payload", "u1"), ("Verified", true), ("ShouldSignIn", true));
        var cases = new (string Name, Action<FakeEndpoint>[] Answers)[]
        {
            ("the token's check fails", [e => e.Fail("Timeout")]),
            ("the token is good but the hello is blocked", [e => e.Reply(verified), e => e.Reply(new Blocked())]),
        };
        try
        {
            // The token ends in the length of the case name, 23 for the first case and 42 for the
            // second, so the two cases do not share one and the second is also sent to the server.
            foreach (var (name, answers) in cases)
            {
                results.Clear();
                var sdk = new FakeFacebook();
                FBEngine.Sdk = sdk;
                FBEngine.ME.Init(["email"], null);
                var session = new AuthSession(CredentialType.UID, AuthSessionIntent.Login, null);
                session.Connect(results.Add);
                f.Step(2);
                // A token the game has not held yet, so that the server is asked about it.
                sdk.Accept("u1", "social-token-" + name.Length);
                AnswerAndExpectAFailedStep(name, session, answers);
                // Logs out before the next case, which starts with an SDK object of its own.
                sdk.LogOut();
            }
        }
        finally
        {
            FBEngine.Sdk = null;
            Props.ME.Remove("uid");
            Props.ME.Remove("accessToken");
        }
    }

    [Fact]
    public void ASoftReloadOpensTheGateOfAStepThatWasStillWaitingForTheServer()
    {
        Props.ME.Put("hid", "device");
        var session = new AuthSession(CredentialType.EMAIL, AuthSessionIntent.Login, null);
        session.AddPayload("x@y.zz");
        session.Connect(results.Add);
        f.Step(2);
        Assert.IsType<RecentVerificationsRequest>(f.Endpoint.Last.Dto);
        Assert.True(session.StepRunning);

        // A reload drops the requests in flight, whose answers never come: the step must not keep the gate closed.
        Reload.Started.Invoke();
        f.Step();

        Assert.False(session.StepRunning);
        // The step is dropped, not failed: its gate opens, but the callback is not run.
        Assert.Empty(results);
    }

    [Fact]
    public void ALinkThatWouldReplaceWithoutSigningInIsRefusedAndAClonePassesUnexamined()
    {
        var session = new AuthSession(CredentialType.EMAIL, AuthSessionIntent.Link, null);
        var emitted = 0;
        AuthSession.ResultEmitted.Listen(_ => emitted++);
        try
        {
            var refused = new AuthResult(session, AuthResultType.Completed)
            {
                Verification = new CredentialVerifyReply { Type = CredentialType.EMAIL, Verified = true, WillReplace = true },
            };
            // FinishAuth changes the result it is given. This one arrives as Completed, but it
            // belongs to a link, would replace an account and does not ask to sign in, so it is
            // turned into Failed with the refusal text.
            session.FinishAuth(refused, results.Add);
            Assert.Equal(AuthResultType.Failed, refused.Type);
            Assert.Equal(Dictio.ME.Get("replaceNotAllowed"), refused.Message);

            // The clone carries the same verification and is set back to Completed. FinishAuth
            // leaves it so and does not emit it again, hence one emitted result against two
            // callbacks.
            var clone = new AuthResult(refused) { Type = AuthResultType.Completed };
            session.FinishAuth(clone, results.Add);
            Assert.Equal(AuthResultType.Completed, clone.Type);
            Assert.Equal(1, emitted);
            Assert.Equal(2, results.Count);
        }
        finally
        {
            AuthSession.ResultEmitted.RemoveAllListeners();
        }
    }

    [Fact]
    public void ThePendingSignInIsOneLineInFieldOrder()
    {
        using var store = new TemporaryStore();
        var session = new AuthSession(CredentialType.EMAIL, AuthSessionIntent.Link, null);
        session.AddPayload("a@b.cd");
        session.AddResumePayload("https://links.example/?mode=signIn");
        session.Save();
        // The resume payload stands whole between semicolons, and the session's id comes last,
        // which is how Restore can give back the same session.
        Assert.Equal("EMAIL;3;a@b.cd;https://links.example/?mode=signIn;" + session.Id, LocalStore.ME.Get("AUTH_SESSION_DATA").AsString);
        // The sign-in link is written to the store but kept out of the text form, which may end up
        // in a log.
        Assert.DoesNotContain("links.example", session.ToString());

        var restored = AuthSession.Restore();
        Assert.Equal((session.Id, AuthSessionIntent.Link, "a@b.cd"), (restored.Id, restored.Intent, restored.Payload));
        AuthSession.ClearSavedRestoreData();
        Assert.False(AuthSession.CanRestore());
    }

    /// <summary>
    /// Builds a reply by setting properties through reflection. A misspelt property name throws
    /// here instead of leaving a default value in the reply.
    /// </summary>
    private static T Reply<T>(params (string Property, object Value)[] values)
        where T : new()
    {
        var reply = new T();
        foreach (var (property, value) in values)
        {
            typeof(T).GetProperty(property)!.SetValue(reply, value);
        }
        return reply;
    }

    [Fact]
    public void TheTextsOfAFailedCodeCountTheTriesLeft()
    {
        // Zero tries left has a text of its own; with two left, the number is filled into the
        // invalid code text.
        Assert.Equal(Dictio.ME.Get("tooManyTries"), AuthResult.GetValidateFailMessage(0));
        Assert.Equal(Dictio.ME.Get("invalidCode", ("num", "2")), AuthResult.GetValidateFailMessage(2));
    }
}
