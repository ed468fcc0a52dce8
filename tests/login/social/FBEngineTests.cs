/*
 * Tests the Facebook engine against a fake SDK whose login stays open until the test accepts it,
 * so that calls can be made while a login is running. The constructor installs the fake, clears
 * the stored user and token and builds a new engine; Dispose takes the fake out of the static slot
 * again. The tests then compare the fake's login and log-out counts with what the engine reports
 * and stores.
 */
namespace com.quarnix.login.tests;

/// <summary>
/// Finishes every call at once except the login, which waits in PendingLogin.
/// </summary>
internal sealed class FakeFacebook : FacebookSdk
{
    public bool IsInitialized { get; set; } = true;
    public bool IsLoggedIn { get; set; }
    public FacebookAccessToken? CurrentAccessToken { get; set; }
    public string? AppId => "app";
    public string? ClientToken => "client";
    public Action<FacebookLoginResult>? PendingLogin { get; private set; }
    public int Logins { get; private set; }
    public int LogOuts { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHide) => onInitComplete();

    public void ActivateApp()
    {
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> done)
    {
        // Counts the request and keeps its callback; IsLoggedIn stays false until Accept runs.
        Logins++;
        PendingLogin = done;
    }

    /// <summary>The player accepts the login.</summary>
    public void Accept(string uid, string token)
    {
        // The session is set before the callback runs, so the engine finds the token when it hears
        // of the success.
        IsLoggedIn = true;
        CurrentAccessToken = new FacebookAccessToken(token, uid, DateTime.MaxValue, ["email"]);
        var done = PendingLogin!;
        // Cleared before the call, so a login started from inside the callback is not wiped out.
        PendingLogin = null;
        done(new FacebookLoginResult(false, null));
    }

    public void LogOut()
    {
        LogOuts++;
        IsLoggedIn = false;
        CurrentAccessToken = null;
    }

    public void RefreshCurrentAccessToken(Action<string?> done) => done(null);

    public void GraphGet(string query, Action<string?, IReadOnlyDictionary<string, object?>?> done) =>
        done(null, new Dictionary<string, object?> { ["first_name"] = "Ada", ["last_name"] = "L" });
}

public sealed class FBEngineTests : IDisposable
{
    private readonly FakeFacebook sdk = new();
    private readonly FBEngine engine;

    public FBEngineTests()
    {
        StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        // The fake goes in before the engine is built and initialised, so that Init already meets
        // it.
        FBEngine.Sdk = sdk;
        // Stored values outlast a test, and a leftover user or token would affect whether the next
        // token counts as new.
        Props.ME.Remove("uid");
        Props.ME.Remove("accessToken");
        engine = new FBEngine();
        engine.Init(["email"], null);
    }

    public void Dispose() => FBEngine.Sdk = null;

    [Fact]
    public void CallersDuringOneLoginHearTheSameStatusOnceAndOnlyTheFirstCarriesANewToken()
    {
        var heard = new List<FBStatusChange>();
        var store = new TemporaryStore();
        try
        {
            engine.Connect(true, heard.Add);
            engine.Connect(true, heard.Add);
            // A second caller with the same flag joins the running login; one with the other flag
            // is refused with an exception.
            Assert.Throws<QuarnixException>(() => engine.Connect(false, null));
            sdk.Accept("u1", "secret-token");
            Assert.Equal(1, sdk.Logins);
            Assert.Equal(2, heard.Count);
            // Both callers get the very same status object, from the single login counted above.
            Assert.Same(heard[0], heard[1]);
            Assert.True(heard[0] is { Connected: true, ChangedToken: true });
            Assert.Equal("Ada", engine.GetFirstName());
            Assert.Equal("u1", Props.ME.AsString("uid"));

            engine.ConnectIfExistingSession();
            FBStatusChange? again = null;
            engine.StatusChanged += s => again = s;
            // The session still holds the token accepted earlier, so this connect reports it as
            // unchanged.
            engine.ConnectIfExistingSession();
            Assert.False(again!.ChangedToken);
        }
        finally
        {
            store.Dispose();
        }
    }

    /// <summary>
    /// The login is kept only in the first row, where the account has Facebook and its uid equals
    /// the "u1" that logged in. Another uid, or no Facebook at all, logs out and removes the stored
    /// uid.
    /// </summary>
    [Theory]
    [InlineData(true, "u1", false)]
    [InlineData(true, "u2", true)]
    [InlineData(false, null, true)]
    public void AWelcomeForAnotherAccountLogsTheSocialNetworkOut(bool hasFacebook, string? identityUid, bool loggedOut)
    {
        var store = new TemporaryStore();
        try
        {
            engine.Connect(true, null);
            sdk.Accept("u1", "t");
            // The welcome comes first because it supplies the identity whose uid the check
            // compares.
            LoginController.ME.OnWelcome(MWelcome.Of(new Identity { Pid = 1, Uid = identityUid }, false, false));
            engine.CheckLoggedInStatus(hasFacebook);
            Assert.Equal(loggedOut ? 1 : 0, sdk.LogOuts);
            Assert.Equal(!loggedOut, Props.ME.Contains("uid"));
        }
        finally
        {
            store.Dispose();
        }
    }

    [Fact]
    public void TheServerAskingForANewTokenLogsInAgainAndLeavesARunningLoginAlone()
    {
        var store = new TemporaryStore();
        try
        {
            engine.Connect(true, null);
            // The first login is still unanswered, so the request for a new token starts no second
            // one.
            engine.OnServerError(ErrorDto.ACCESS_TOKEN);
            Assert.Equal(1, sdk.Logins);

            sdk.Accept("u1", "t");
            // With the login finished, the same error logs out once and opens login number two.
            engine.OnServerError(ErrorDto.ACCESS_TOKEN);
            Assert.Equal(1, sdk.LogOuts);
            Assert.Equal(2, sdk.Logins);
        }
        finally
        {
            store.Dispose();
        }
    }
}
