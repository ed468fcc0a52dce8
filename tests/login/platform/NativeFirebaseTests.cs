/*
 * Tests the path from Firebase start-up to the native bridge with both ends faked: `FakeSdk`
 * decides whether the app can be created and who is signed in, and `FakeBridge` writes down each
 * native call as text. The bridge never answers by itself; a test plays the native side by calling
 * `controller.OnReply` with a method name, a success flag and JSON. `Start` keeps a fixed order:
 * set the SDK, initiate the app, then run the controller's routine for a frame, which sends `init`
 * only if the app exists. The app is static state, so it is reset before and after each test.
 */
namespace com.quarnix.login.tests;

internal sealed class FakeSdk(FirebaseDependencyStatus status) : FirebaseSdk
{
    /// <summary>
    /// Counts the dependency checks, which shows whether a second `Init` starts the work again.
    /// </summary>
    public int Checks { get; private set; }

    public FirebaseUser? User { get; set; }

    public event EventHandler<EventArgs>? DynamicLinkReceived;

    public System.Threading.Tasks.Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync()
    {
        Checks++;
        // The task is already complete, so creating the app needs no extra waiting in the tests.
        return System.Threading.Tasks.Task.FromResult(status);
    }

    public FirebaseApp Create(FirebaseAppOptions options, string name) => new App(name, options, this);

    /// <summary>
    /// A link that arrives before anything listens is dropped, so a test has to call `Start` first.
    /// </summary>
    public void Receive(string link) => DynamicLinkReceived?.Invoke(this, new ReceivedDynamicLinkEventArgs(new Uri(link)));

    private sealed class App(string name, FirebaseAppOptions options, FakeSdk sdk) : FirebaseApp(name, options)
    {
        /// <summary>
        /// Hands the SDK on instead of its user, so `CurrentUser` looks up `User` at each read and
        /// sees a later change.
        /// </summary>
        public override FirebaseAuth Auth { get; } = new SignedIn(sdk);
    }

    private sealed class SignedIn(FakeSdk sdk) : FirebaseAuth
    {
        public override FirebaseUser? CurrentUser => sdk.User;
    }
}

/// <summary>
/// Arguments are kept only for `init`, `setLanguage` and `verifyPhoneNumber`, and there just one of
/// them. For the other calls a test can tell that they were made, not with what.
/// </summary>
internal sealed class FakeBridge : NativeFirebase
{
    public List<string> Calls { get; } = [];

    public void Init(string instanceName, string languageCode, string? domain, string? url, string? bundle, string? package) =>
        Calls.Add("init " + instanceName);

    public void UpdateLanguage(string languageCode) => Calls.Add("setLanguage " + languageCode);

    public void Reload() => Calls.Add("reload");

    public void SignOut() => Calls.Add("signOut");

    public void SendSignInLinkToEmail(string email, bool linking) => Calls.Add("sendSignInLinkToEmail");

    public void SignInWithEmail(string emailLink) => Calls.Add("signInWithEmail");

    public void LinkWithEmail(string emailLink) => Calls.Add("linkWithEmail");

    public void VerifyPhoneNumber(string phoneNumber, int timeOut, bool linking) => Calls.Add("verifyPhoneNumber " + timeOut);

    public void SignInWithPhone(string code) => Calls.Add("signInWithPhone");

    public void LinkWithPhone(string code) => Calls.Add("linkWithPhone");
}

public sealed class NativeFirebaseTests : IDisposable
{
    private readonly StageHost host;
    private readonly FakeBridge bridge = new();
    private readonly NativeFirebaseController controller = new();

    public NativeFirebaseTests()
    {
        host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        QuarnixFirebaseApp.ResetForTests();
        controller.Bridge = bridge;
    }

    public void Dispose()
    {
        QuarnixFirebaseApp.ResetForTests();
        store?.Dispose();
    }

    /// <summary>
    /// Made only by the dynamic-link test, which reads the last link back from the local store. It
    /// is null in the other tests, hence the `?.` in `Dispose`.
    /// </summary>
    private TemporaryStore? store;

    private void UseTemporaryStore() => store = new TemporaryStore();

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Frame(1.0 / 60);
        }
    }

    private void Start(FirebaseSdk? sdk)
    {
        QuarnixFirebaseApp.Sdk = sdk;
        QuarnixFirebaseApp.Init();
        MainThread.Component.StartRoutine(controller.Init());
        Step();
    }

    [Fact]
    public void TheAppIsCreatedOnceAndTheNativeSideStartsAfterIt()
    {
        var sdk = new FakeSdk(FirebaseDependencyStatus.Available);
        Start(sdk);
        QuarnixFirebaseApp.Init();
        Assert.Equal(1, sdk.Checks);
        Assert.Equal(QuarnixFirebaseApp.INSTANCE_NAME, QuarnixFirebaseApp.Instance!.Name);
        Assert.Equal(["init QuarnixFirebaseApp"], bridge.Calls);

        // The hello waits for the "init" answer.
        var wait = controller.AwaitInitiated();
        // The routine is stepped by hand: true means it is still waiting, false that it has ended.
        // The same enumerator is used before and after the reply.
        Assert.True(wait.MoveNext());
        controller.OnReply("init", true, "{\"languageCode\":\"en\"}");
        Assert.False(wait.MoveNext());
    }

    [Theory]
    [InlineData(FirebaseDependencyStatus.UnavailableMissing)]
    [InlineData(null)]
    public void WhenTheAppCannotBeCreatedNothingWaitsForIt(FirebaseDependencyStatus? status)
    {
        // A null status means no SDK at all, the other row an SDK whose dependency check fails.
        // Both must still settle, or a routine waiting for the app would never end.
        Start(status is { } s ? new FakeSdk(s) : null);
        Assert.Null(QuarnixFirebaseApp.Instance);
        Assert.True(QuarnixFirebaseApp.Settled.AlreadyInvoked);
        Assert.Empty(bridge.Calls);
        Assert.False(controller.AwaitInitiated().MoveNext());
    }

    /// <summary>
    /// A phone verification can be answered under four method names. A waiter that listens once has
    /// to wake on whichever comes first, and it learns from `MethodName` which one that was.
    /// </summary>
    [Theory]
    [InlineData("verifyPhoneNumber")]
    [InlineData("verifyPhoneNumber.onCodeSent")]
    [InlineData("verifyPhoneNumber.onVerificationCompleted")]
    [InlineData("verifyPhoneNumber.onVerificationFailed")]
    public void EveryPhoneVerificationReplyWakesThePhoneWaiter(string method)
    {
        NativeFirebaseReply? woken = null;
        controller.OnVerifyPhoneNumber.ListenOnce(r => woken = r);
        controller.OnReply(method, true, "{}");
        Assert.Equal(method, woken!.MethodName);
    }

    [Fact]
    public void AFailedReplyReadsItsErrorAndAnUnreadableAnswerReadsEmpty()
    {
        var failed = new NativeFirebaseReply("signInWithEmail", false, "{\"errorCode\":\"ERROR_INVALID\",\"errorMessage\":\"bad link\"}");
        Assert.Equal("ERROR_INVALID", failed.ErrorCode);
        Assert.Equal("bad link", failed.ErrorMessage);
        Assert.True(failed.Data.HasError);

        var inUse = new NativeFirebaseReply("linkWithEmail", false, "{\"errorCode\":\"ERROR_CREDENTIAL_ALREADY_IN_USE\",\"errorMessage\":\"native text\"}");
        // This error code gets a text of its own in place of the native one, while the message of
        // `ERROR_INVALID` above passes through unchanged.
        Assert.NotEqual("native text", inUse.ErrorMessage);

        var garbled = new NativeFirebaseReply("signInWithPhone", false, "not json");
        // Unreadable JSON does not throw but leaves the data empty. `HasError` follows that data,
        // not the success flag, so it is false here although the reply failed.
        Assert.Equal("", garbled.ErrorCode);
        Assert.False(garbled.Data.HasError);
        Assert.DoesNotContain("json", garbled.ToString());
    }

    [Fact]
    public void ADynamicLinkIsHandledOnceAndOnlyASignInLinkStartsASignIn()
    {
        UseTemporaryStore();
        var sdk = new FakeSdk(FirebaseDependencyStatus.Available);
        Start(sdk);
        var links = new List<string>();
        controller.ReceivedSignInLink.Listen(links.Add);
        const string nonce = "oob1";
        var signIn = "https://links.example/auth?mode=signIn&oobCode=" + nonce;

        // The repeated link is dropped, so listeners hear it once. The password reset link is no
        // sign-in and is not passed on, yet it is still stored as the last link.
        sdk.Receive(signIn);
        sdk.Receive(signIn);
        sdk.Receive("https://links.example/auth?mode=resetPassword&oobCode=" + nonce);
        Assert.Equal([signIn], links);
        Assert.Equal("https://links.example/auth?mode=resetPassword&oobCode=" + nonce, LocalStore.ME.Get("LAST_DYNAMIC_LINK").AsString);
    }

    /// <summary>
    /// In the second row the native user's empty phone equals the welcome's null, so the accounts
    /// match. The third row has a native phone that the welcome lacks, the fourth two different
    /// emails; both sign out.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, false)]
    [InlineData("a@b.cd", null, "a@b.cd", "", false)]
    [InlineData(null, null, null, "+447000", true)]
    [InlineData("a@b.cd", null, "x@b.cd", null, true)]
    public void AWelcomeForAnotherAccountThanTheNativeUserSignsItOut(string? email, string? phone, string? userEmail, string? userPhone, bool signedOut)
    {
        var sdk = new FakeSdk(FirebaseDependencyStatus.Available) { User = new FirebaseUser(userEmail, userPhone) };
        Start(sdk);
        // Removes the calls made during start-up, so only what the status check does is judged.
        bridge.Calls.Clear();
        controller.CheckLoggedInStatus(email, phone);
        Assert.Equal(signedOut, bridge.Calls.Contains("signOut"));
    }

    [Fact]
    public void TheLanguageIsPassedOnOnlyAfterInit()
    {
        Start(new FakeSdk(FirebaseDependencyStatus.Available));
        // `init` has been sent to the bridge but not answered yet, so the language must be held
        // back until the reply below.
        controller.UpdateLanguage();
        Assert.DoesNotContain(bridge.Calls, c => c.StartsWith("setLanguage", StringComparison.Ordinal));
        controller.OnReply("init", true, "{}");
        controller.UpdateLanguage();
        Assert.Contains(bridge.Calls, c => c.StartsWith("setLanguage", StringComparison.Ordinal));
    }
}
