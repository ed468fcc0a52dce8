/*
 * Tests CredentialsServices directly, without sessions or providers, by reading the requests that
 * reach a fake endpoint and answering them by hand. The rule behind most tests is that one request
 * runs at a time: a call sets Querying and closes the gate, and an answer, an error or CleanUp
 * must release them again. The sign-up offer and the welcome are remembered between calls, so the
 * order of the replies decides what a later call may do.
 */
namespace com.quarnix.login.tests;

public sealed class CredentialsServicesTests
{
    private readonly LoginFixture f = new();

    /// <summary>
    /// A routine that lasts the given number of frames. The started action runs when the routine is
    /// first moved, not when Frames is called, so it counts real runs.
    /// </summary>
    private static IEnumerator Frames(int count, Action? started = null)
    {
        started?.Invoke();
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    [Fact]
    public void AHelloWaitsForItsDependenciesAndASecondOneMeanwhileIsRefused()
    {
        // The dependency is given as a function because an enumerator can be used up only once,
        // while a later hello needs a fresh one.
        CredentialsServices.HelloDependencies.Add(() => Frames(5));
        f.Services.Hello(null, false, null, null);
        f.Step(2);
        Assert.Empty(f.Endpoint.Requests);
        Assert.Equal("Already querying", Assert.Throws<QuarnixException>(() => f.Services.Hello(null, false, null, null)).Message);
        // Two frames were not enough for the five of the dependency; with these six it has
        // finished and the one accepted hello goes out.
        f.Step(6);
        Assert.IsType<MHello>(Assert.Single(f.Endpoint.Requests).Dto);
    }

    [Fact]
    public void AReloadStopsAWaitingHelloAndTheNextHelloRunsTheDependenciesAgain()
    {
        var runs = 0;
        CredentialsServices.HelloDependencies.Add(() => Frames(5, () => runs++));
        f.Services.Hello(null, false, null, null);
        f.Step(2);
        f.Services.CleanUp();
        Assert.False(f.Services.Querying);
        // Ten frames are more than the dependency needs, so an empty request list shows that the
        // hello was stopped and not just late.
        f.Step(10);
        Assert.Empty(f.Endpoint.Requests);

        f.Services.Hello(null, false, null, null);
        f.Step(8);
        // One run belongs to the hello that was stopped and one to the hello that followed.
        Assert.Equal(2, runs);
        Assert.Single(f.Endpoint.Requests);
    }

    [Fact]
    public void TheHelloCallbackRunsOnlyForAWelcomeAndTheNextHelloAfterASignUpOfferAsksForAnAccount()
    {
        var welcomed = 0;
        f.Services.Hello(null, false, () => welcomed++, null);
        f.Step();
        Assert.False(((MHello)f.Endpoint.Last.Dto).IsSignUp);
        f.Endpoint.Reply(SignUp.Of(null));
        f.Step();
        // The offer ends the query but is no welcome, so the callback has not run.
        Assert.False(f.Services.Querying);
        Assert.Equal(0, welcomed);

        f.Services.SignUp(() => welcomed++, null);
        f.Step();
        Assert.True(((MHello)f.Endpoint.Last.Dto).IsSignUp);
        f.Endpoint.Reply(LoginFixture.WelcomeOf(9));
        // A welcome is not finished within Reply: the service stays busy until the next frame, and
        // only then is the callback run.
        Assert.True(f.Services.Querying);
        f.Step();
        Assert.Equal(1, welcomed);
        Assert.True(f.Gate.Allowed);
        Assert.Equal("Sign up not allowed", Assert.Throws<QuarnixException>(() => f.Services.SignUp(null, null)).Message);
    }

    [Fact]
    public void AFailedHelloAllowsTheTokenAndPassesTheError()
    {
        string? error = null;
        f.Services.Hello(null, false, null, e => error = e);
        f.Step();
        f.Endpoint.Fail("Timeout");
        // Unlike a welcome, an error reaches its callback within the call, with no frame stepped.
        Assert.Equal("Timeout", error);
        Assert.False(f.Services.Querying);
    }

    [Fact]
    public void ADispatchToTheWelcomedAddressAnswersAtOnceAndUnsupportedKindsAreRefused()
    {
        f.Welcome(7, "a@b.cd");
        CredentialDispatchReply? reply = null;
        f.Services.Dispatch(CredentialType.EMAIL, "a@b.cd", r => reply = r, null);
        // The only request is the one from before the dispatch, so the answer was made locally.
        Assert.Single(f.Endpoint.Requests);
        Assert.False(reply!.Dispatched);
        Assert.Equal(UndispatchReasonType.SameAccount, reply.UndispatchReason);

        foreach (var type in new[] { CredentialType.UID, CredentialType.APPLE })
        {
            var e = Assert.Throws<QuarnixException>(() => f.Services.Dispatch(type, "x", null, null));
            Assert.Equal("Unsupported CredentialType to dispatch: CredentialType[" + type.Id + "]", e.Message);
        }
    }

    [Fact]
    public void AReplyWithoutTheExpectedAnswerEndsInTheErrorCallbackAndReopensTheGate()
    {
        f.Welcome(7);
        string? error = null;
        f.Services.Dispatch(CredentialType.EMAIL, "new@b.cd", _ => Assert.Fail("no dispatch reply was sent"), e => error = e);
        Assert.True(f.Services.Querying);
        Assert.False(f.Gate.Allowed);
        // An answer of another type must not leave the caller waiting: it goes to the error
        // callback and the gate opens again.
        f.Endpoint.Reply(new VersionInfo());
        Assert.NotNull(error);
        Assert.False(f.Services.Querying);
        Assert.True(f.Gate.Allowed);
    }

    [Fact]
    public void AVerificationAcceptsAReplaceOnlyBeforeTheWelcome()
    {
        f.Services.Verify(CredentialType.EMAIL, false, "a@b.cd", "123456", null, null, "");
        Assert.True(((CredentialVerify)f.Endpoint.Last.Dto).AcceptReplace);
        Assert.DoesNotContain("123456", f.Endpoint.Last.Dto.ToString());
        // Ends the first verification, since the service would refuse the hello while it still
        // ran.
        f.Endpoint.Fail("Timeout");

        f.Welcome(7);
        f.Services.Verify(CredentialType.EMAIL, false, "a@b.cd", null, null);
        // Once an account is welcomed, a replace could put another in its place, so the request no
        // longer accepts one.
        Assert.False(((CredentialVerifySimple)f.Endpoint.Last.Dto).AcceptReplace);
        Assert.Equal("Code not informed",
            Assert.Throws<QuarnixException>(() => f.Services.Verify(CredentialType.EMAIL, true, "a@b.cd", "", null, null, "")).Message);
    }

    [Fact]
    public void AVerifiedCredentialSaysHelloBeforeTheCallerHearsUnlessItWouldReplaceWithoutASignUpOffer()
    {
        CredentialVerifyReply? heard = null;
        f.Services.Verify(CredentialType.EMAIL, true, "a@b.cd", "123456", r => heard = r, null, "");
        f.Endpoint.Reply(new CredentialVerifyReply { Type = CredentialType.EMAIL, Payload = "a@b.cd", Verified = true, ShouldSignIn = true });
        // The caller must wait although the code is right, because a hello carrying the new
        // credential has to be welcomed first.
        Assert.Null(heard);
        f.Step();
        var hello = (MHello)f.Endpoint.Last.Dto;
        Assert.Equal("a@b.cd", Assert.IsType<EmailCredential>(hello.Associate).Email);
        f.Endpoint.Reply(LoginFixture.WelcomeOf(7));
        f.Step();
        Assert.NotNull(heard);

        heard = null;
        var count = f.Endpoint.Requests.Count;
        f.Services.Verify(CredentialType.EMAIL, true, "b@b.cd", "123456", r => heard = r, null, "");
        f.Endpoint.Reply(new CredentialVerifyReply { Type = CredentialType.EMAIL, Payload = "b@b.cd", Verified = true, ShouldSignIn = true, WillReplace = true });
        f.Step(2);
        Assert.True(heard!.WillReplace);
        // Only the verification itself was added. With WillReplace set and no offer made, no hello
        // follows and the caller hears the reply directly.
        Assert.Equal(count + 1, f.Endpoint.Requests.Count);
    }
}
