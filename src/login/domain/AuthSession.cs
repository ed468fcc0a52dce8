/*
 * Carries one sign-in attempt from a chosen provider to a checked result. Connect, SendCode and
 * Resume each close the welcome gate, wrap the caller's callback and start a routine from a
 * registered provider, or from a built-in social-network or Apple flow in Connect. The routine
 * hands an AuthResult to the wrapped callback, which leads to FinishAuth: it tests a completed
 * result against the intent, reverts failures, opens the gate and announces the outcome. Providers
 * and running gate tokens are static and shared by the sessions, and Save and Restore carry a
 * pending session through the local store.
 */
namespace com.quarnix.login;

/// <summary>What a sign-in attempt is for.</summary>
public enum AuthSessionIntent
{
    /// <summary>
    /// Save writes these numbers and the restoring constructor casts them back, so renumbering a
    /// member changes the meaning of sessions already stored. A completed result under None falls
    /// to the default branch of CheckResult and becomes Failed.
    /// </summary>
    None = 0,
    Login = 1,
    SwitchAccount = 2,
    Link = 3,
}

/// <summary>The outcome of a sign-in step.</summary>
public enum AuthResultType
{
    None = 0,
    Failed = 1,
    /// <summary>
    /// FinishAuth neither checks nor reverts this type: the gate opens, the callback and
    /// ResultEmitted receive it, and the saved session stays in the store.
    /// </summary>
    NeedCodeVerification = 2,
    NeedReplaceConfirmation = 3,
    Completed = 4,

    /// <summary>The player cancelled the step: no fault, nothing to say, back where the player was.</summary>
    Cancelled = 5,
}

/// <summary>The outcome of one step of an <see cref="AuthSession"/>.</summary>
public sealed class AuthResult
{
    public AuthResult(AuthSession session, AuthResultType type)
    {
        Session = session;
        Type = type;
    }

    /// <summary>A copy, delivered but never examined, reverted or re-announced.</summary>
    public AuthResult(AuthResult other)
    {
        // The copy is shallow: session, verification reply and both actions are the same objects,
        // so Confirm on a clone runs the very action of the source result.
        IsClone = true;
        Session = other.Session;
        Type = other.Type;
        Message = other.Message;
        FailedInRecentVerifications = other.FailedInRecentVerifications;
        IsSameAccount = other.IsSameAccount;
        Verification = other.Verification;
        Confirm = other.Confirm;
        Cancel = other.Cancel;
    }

    public bool IsClone { get; }
    public AuthSession Session { get; }
    /// <summary>
    /// Settable because FinishAuth and CheckResult rewrite it: a step may report Completed and its
    /// callback still receive Failed or NeedReplaceConfirmation.
    /// </summary>
    public AuthResultType Type { get; set; }
    public string? Message { get; set; }
    public bool FailedInRecentVerifications { get; set; }
    public bool IsSameAccount { get; set; }
    public CredentialVerifyReply? Verification { get; set; }
    /// <summary>
    /// Does nothing by default, so a caller can invoke it without a null check on results that ask
    /// no question.
    /// </summary>
    public Action Confirm { get; set; } = () => { };
    public Action Cancel { get; set; } = () => { };

    /// <summary>
    /// With 2 tries remaining the text is "invalidCode" with num "2"; with 0 or a negative number
    /// it is "tooManyTries".
    /// </summary>
    public static string GetValidateFailMessage(int remaining) =>
        remaining < 1 ? Dictio.ME.Get("tooManyTries") : Dictio.ME.Get("invalidCode", ("num", remaining.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public static string GetSwitchAccountFailMessage(AuthResult result)
    {
        // Either sign is enough for the first key: the flow marked the account as the same, or the
        // server's reply says to sign in. Without a reply only IsSameAccount counts, and the type
        // name comes from the session.
        var key = result.IsSameAccount || result.Verification is { ShouldSignIn: true } ? "loginNonExistentOrSame" : "loginInfoNotAssociated";
        var type = result.Verification?.Type ?? result.Session.CredentialType;
        return Dictio.ME.Get(key, ("type", Dictio.ME.GetWithKeyAsDefault(type.Translation)));
    }

    public static string GetFailReasonMessage(CredentialType type, UndispatchReasonType? reason)
    {
        // A null reason takes the default branch, which logs an error and returns an empty text.
        // Credential types without a text for a known reason also give an empty text, but without
        // a log entry.
        switch (reason)
        {
            case UndispatchReasonType.TooManyTries:
                return Dictio.ME.GetUpper("tooManyTries");
            case UndispatchReasonType.InvalidFormat:
                return type == CredentialType.EMAIL ? Dictio.ME.Get("invalidEmail") : type == CredentialType.PHONE ? Dictio.ME.Get("invalidPhone") : "";
            case UndispatchReasonType.BadPayload:
                return type == CredentialType.EMAIL ? Dictio.ME.Get("invalidEmailBadPayload")
                    : type == CredentialType.PHONE ? Dictio.ME.Get("invalidPhoneBadPayload")
                    : type == CredentialType.UID ? Dictio.ME.Get("invalidFacebookBadPayload") : "";
            case UndispatchReasonType.AlreadyAssociated:
            case UndispatchReasonType.SameAccount:
                return Dictio.ME.Get("qvdaccountassociated");
            default:
                Logr.LogError("reasonType type does not exist: " + reason);
                return "";
        }
    }

    public override string ToString() =>
        string.Format("AuthResult[{0},{1},{2},{3},{4},{5}]", Session, Type, Message, FailedInRecentVerifications, IsSameAccount, Verification);
}

/// <summary>
/// One attempt to sign in, switch account or link a credential. Each step is run by the provider of highest priority
/// that accepts it; the session checks the result against its intent and keeps the welcome gate closed while a step runs.
/// </summary>
public sealed class AuthSession
{
    private const string StoreKey = "AUTH_SESSION_DATA";

    /// <summary>
    /// Held as plain objects because a provider may implement any of the connect, code-send and
    /// resume interfaces; Choose picks by interface. Registration order matters, since it settles
    /// equal priorities.
    /// </summary>
    private static readonly List<object> providers = [];

    // The tokens of the steps that run now: a soft reload allows them all, since an answer may never come.
    private static readonly List<ExternalControl> running = [];

    /// <summary>
    /// One token for the session's whole life: Block closes it when a step starts, Allow opens it
    /// at the end, and StepRunning reads it.
    /// </summary>
    private readonly ExternalControl welcomeControl;
    private AsyncEvent<string>? instructionEmitted;
    private AsyncEvent<AuthResult>? finished;

    /// <summary>
    /// A static constructor runs once, before the first use of the class, so the reload listener is
    /// added a single time however many sessions are made.
    /// </summary>
    static AuthSession() => Reload.Started.Listen(AllowRunning);

    public AuthSession(CredentialType type, AuthSessionIntent intent, Identity? identity)
    {
        Id = Guid.NewGuid().ToString();
        CredentialType = type;
        Intent = intent;
        Identity = identity;
        welcomeControl = LoginStatusController.WelcomeManager.GetControl();
    }

    /// <summary>A session as the pending sign-in store keeps it.</summary>
    public AuthSession(string stored)
    {
        var parts = stored.Split(';');
        // Gives null past the end of a short text. A missing payload thus stays null and a missing
        // id gets a new Guid, but a missing intent throws FormatException.
        string? Part(int i) => i < parts.Length ? parts[i] : null;
        CredentialType = CredentialType.Map(Part(0));
        // The cast accepts any integer: "2" gives SwitchAccount, while an undefined number such as
        // 9 is kept and fails only when CheckResult meets it. Identity is not stored, so it is
        // null in a restored session.
        Intent = (AuthSessionIntent)int.Parse(Part(1) ?? throw new FormatException("the stored session has no intent"),
            System.Globalization.CultureInfo.InvariantCulture);
        Payload = Part(2);
        ResumePayload = Part(3);
        Id = Part(4) ?? Guid.NewGuid().ToString();
        welcomeControl = LoginStatusController.WelcomeManager.GetControl();
    }

    public string Id { get; }
    public CredentialType CredentialType { get; }
    public AuthSessionIntent Intent { get; }
    public Identity? Identity { get; }
    public string? Payload { get; private set; }
    public string? ResumePayload { get; private set; }

    /// <summary>A social-network link first asks whether that user already has a player.</summary>
    public bool ShouldCheckExistentUid { get; set; }

    /// <summary>A step of this session runs and keeps the welcome gate closed.</summary>
    public bool StepRunning => !welcomeControl.Allowed;

    /// <summary>
    /// Passed to the server with each Verify call of this class; false for SwitchAccount and None.
    /// </summary>
    public bool AllowAutoHello => Intent is AuthSessionIntent.Login or AuthSessionIntent.Link;

    public AsyncEvent<string> InstructionEmitted => instructionEmitted ??= new();

    /// <summary>
    /// Raised for this session when a result is still Completed after the check, clones included.
    /// ResultEmitted, in contrast, is shared by all sessions and reports every outcome except
    /// clones.
    /// </summary>
    public AsyncEvent<AuthResult> Finished => finished ??= new();

    public static AsyncEvent<AuthResult> ResultEmitted { get; } = new();

    public static AsyncEvent<AuthSession> SessionResumeRequested { get; } = new();

    public static AsyncEvent<AuthSession> SignedOut { get; } = new();

    public static void RegisterProvider(object provider) => providers.Add(provider);

    internal static List<object> Providers => providers;

    /// <summary>
    /// Replaces the payload rather than appending to it, and reaches the store only with the next
    /// Save.
    /// </summary>
    public void AddPayload(string? text) => Payload = text;

    public void AddResumePayload(string? text) => ResumePayload = text;

    public void Connect(Action<AuthResult>? callback)
    {
        // The gate closes before a provider is looked for, so every path from here must reach
        // finish, Allow or a reload, or the gate stays closed. A registered provider that accepts
        // the session takes precedence over the built-in flows below.
        Block();
        var finish = FinishWith(callback);
        if (Choose<IAuthConnectProvider>(p => p.ShouldConnect(this)) is { } provider)
        {
            Run(provider.Connect(this, finish));
        }
        else if (CredentialType == CredentialType.UID)
        {
            Run(SocialNetworkFlow(finish));
        }
        else if (CredentialType == CredentialType.APPLE)
        {
            Run(AppleFlow(finish));
        }
        else
        {
            NoProvider(finish);
        }
    }

    public void SendCode(string code, Action<AuthResult>? callback)
    {
        Block();
        var finish = FinishWith(callback);
        // There is no built-in fallback here: without an accepting provider even a UID or APPLE
        // session fails at once through NoProvider.
        if (Choose<IAuthCodeSendProvider>(p => p.ShouldSendCode(this)) is { } provider)
        {
            Run(provider.SendCode(this, code, finish));
        }
        else
        {
            NoProvider(finish);
        }
    }

    public void Resume(Action<AuthResult>? callback)
    {
        Block();
        var finish = FinishWith(callback);
        if (Choose<IAuthResumeProvider>(p => p.ShouldResume(this)) is { } provider)
        {
            // ResumePayload is handed over as it stands and may be null if nothing set it.
            Run(provider.Resume(this, ResumePayload, finish));
        }
        else
        {
            NoProvider(finish);
        }
    }

    /// <summary>Verifies the session's payload with the server; a server error or a hello that brings no welcome fails the step.</summary>
    public IEnumerator Verify(bool requiredCode, string? code, Action<AuthResult> callback)
    {
        // Filled by OnReply or OnError; the loop below yields until one of them has run and has no
        // time limit of its own.
        AuthResult? result = null;
        void OnReply(CredentialVerifyReply reply) => result = new AuthResult(this, reply.Verified ? AuthResultType.Completed : AuthResultType.Failed)
        {
            Message = reply.Verified ? null : AuthResult.GetValidateFailMessage(reply.RemainingTentatives),
            Verification = reply,
        };
        // The error text is not carried over. The message stays null, and FinishAuth puts the
        // default error text there when the callback leads to it.
        void OnError(string error) => result = new AuthResult(this, AuthResultType.Failed);
        if (!Guard(() =>
            {
                // The flag chooses the overload: when it is false, a code passed in is ignored.
                if (requiredCode)
                {
                    CredentialsServices.ME.Verify(CredentialType, AllowAutoHello, Payload, code, OnReply, OnError, "");
                }
                else
                {
                    CredentialsServices.ME.Verify(CredentialType, AllowAutoHello, Payload, OnReply, OnError);
                }
            }, callback))
        {
            // Guard has already delivered a Failed result. Going on would report nothing more and
            // wait forever, since result would stay null.
            yield break;
        }
        while (result == null)
        {
            yield return null;
        }
        callback(result);
    }

    /// <summary>
    /// The order of the parts must match the constructor that reads them: type id, intent number,
    /// payload, resume payload, session id. Null payloads are written as empty text and come back
    /// empty, not null.
    /// </summary>
    public void Save() => LocalStore.ME.Set(StoreKey, string.Join(";", CredentialType.Id, ((int)Intent).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Payload ?? "", ResumePayload ?? "", Id));

    public static bool CanRestore() => !string.IsNullOrEmpty(LocalStore.ME.Get(StoreKey).AsString);

    /// <summary>
    /// Check CanRestore first: with nothing stored the text has no intent part and the constructor
    /// throws.
    /// </summary>
    public static AuthSession Restore() => new(LocalStore.ME.Get(StoreKey).AsString ?? "");

    public static void ClearSavedRestoreData() => LocalStore.ME.Remove(StoreKey);

    /// <summary>
    /// Changes nothing in the session itself; undoing the sign-in is left to the listeners of
    /// SignedOut. It runs for failed and cancelled results and when a replacement is declined.
    /// </summary>
    public void Revert() => SignedOut.Invoke(this);

    /// <summary>Runs a call that may throw ("Already querying", "Sign up not allowed"): a throw fails the step.</summary>
    internal bool Guard(Action call, Action<AuthResult> callback)
    {
        // Covers only the call itself, not replies that arrive later, and only QuarnixException;
        // other exceptions go on to the caller. A false return means the callback has already been
        // given its Failed result.
        try
        {
            call();
            return true;
        }
        catch (QuarnixException e)
        {
            Logr.LogWarning(e.Message);
            callback(new AuthResult(this, AuthResultType.Failed));
            return false;
        }
    }

    /// <summary>
    /// Returns null when no provider has the interface and accepts the session. A provider without
    /// a priority counts as 0: with A at 0, B at 5 and C at 5, registered in that order, C is
    /// chosen, and one at -1 would lose to A.
    /// </summary>
    private T? Choose<T>(Func<T, bool> accepts)
        where T : class
    {
        // A stable sort by priority: the last of the highest wins, so a later registration beats an equal one.
        var chosen = providers.OfType<T>().Where(accepts)
            .OrderBy(p => p is IAuthProviderPriority priority ? priority.GetPriority(this) : 0).LastOrDefault();
        if (chosen != null)
        {
            Logr.Log("Using provider " + chosen.GetType().Name);
        }
        return chosen;
    }

    private void NoProvider(Action<AuthResult> finish)
    {
        Logr.LogError(string.Format("Invalid CredentialType: {0} - no providers", CredentialType));
        // Ending through finish, not just returning, is what opens the gate again and tells the
        // caller.
        finish(new AuthResult(this, AuthResultType.Failed));
    }

    private static void Run(IEnumerator routine) => MainThread.Component.StartRoutine(routine);

    private void Block()
    {
        welcomeControl.Block();
        // Keeps one entry per token even if a step starts while another runs, so the single Remove
        // in Allow is enough.
        if (!running.Contains(welcomeControl))
        {
            running.Add(welcomeControl);
        }
    }

    /// <summary>Opens the gate for a step that ends with no result of its own (the e-mail link of a sign-in).</summary>
    internal void Allow()
    {
        welcomeControl.Allow();
        running.Remove(welcomeControl);
    }

    private static void AllowRunning()
    {
        // Loops over a copy, because changing a list during its own foreach throws, and opening a
        // gate may lead to code that changes it.
        foreach (var control in running.ToArray())
        {
            control.Allow();
        }
        running.Clear();
    }

    private Action<AuthResult> FinishWith(Action<AuthResult>? callback)
    {
        // Belongs to one call of FinishWith, so each step has its own. It is set before FinishAuth
        // runs, so a second result is dropped even when it arrives from inside a listener or the
        // callback.
        var done = false;
        return result =>
        {
            if (done)
            {
                return;
            }
            done = true;
            FinishAuth(result, callback);
        };
    }

    internal void FinishAuth(AuthResult result, Action<AuthResult>? callback)
    {
        if (!result.IsClone)
        {
            if (result.Type == AuthResultType.Completed)
            {
                try
                {
                    // May change the type of the result, which is why the type is tested again
                    // below.
                    CheckResult(result);
                }
                catch (Exception e)
                {
                    Logr.LogError(e);
                    // An exception during the check, including one from the reload it may start,
                    // turns the step into a failure instead of leaving the gate closed.
                    result.Type = AuthResultType.Failed;
                }
                if (result.Type == AuthResultType.Completed)
                {
                    // Reached only if the check left the result Completed; a result that now needs
                    // confirmation keeps the saved session.
                    ClearSavedRestoreData();
                }
            }
            // Starts a new if, not an else, so that results the check has just turned to Failed
            // also get a message and a revert.
            if (result.Type == AuthResultType.Failed)
            {
                if (string.IsNullOrEmpty(result.Message))
                {
                    result.Message = Dictio.ME.Get("loginDefaultError");
                }
                Revert();
            }
            else if (result.Type == AuthResultType.Cancelled)
            {
                Revert();
            }
        }
        // Outside the clone test, so a completed clone raises Finished too. Its listeners run
        // while the gate is still closed.
        if (result.Type == AuthResultType.Completed)
        {
            Finished.Invoke(result);
        }
        // Must come before the callback: a callback may start the session's next step, and opening
        // the gate afterwards would undo the block that step has just set.
        Allow();
        callback?.Invoke(result);
        if (!result.IsClone)
        {
            ResultEmitted.Invoke(result);
        }
    }

    private void CheckResult(AuthResult result)
    {
        var v = result.Verification;
        switch (Intent)
        {
            case AuthSessionIntent.Login:
                // Completed without a server reply, as when the social network was already
                // connected, leads to a reload; a guest login does not. The type stays Completed
                // either way.
                if (v == null && CredentialType != CredentialType.GUEST)
                {
                    Reload.Run();
                }
                break;
            case AuthSessionIntent.SwitchAccount:
                // The only reply that can switch is one that replaces without asking to sign in.
                // No reply at all fails as well: an already connected social network ends here
                // with "loginNonExistentOrSame".
                if (v is { ShouldSignIn: false, WillReplace: true })
                {
                    AskReplace(result, v);
                }
                else
                {
                    result.Type = AuthResultType.Failed;
                    result.Message = AuthResult.GetSwitchAccountFailMessage(result);
                }
                break;
            case AuthSessionIntent.Link:
                if (v == null)
                {
                    Reload.Run();
                }
                else if (v is { ShouldSignIn: true, WillReplace: true })
                {
                    // The two flags decide a link: with WillReplace, ShouldSignIn true asks the
                    // player and false refuses. A reply without WillReplace leaves the link
                    // Completed.
                    AskReplace(result, v);
                }
                else if (v is { ShouldSignIn: false, WillReplace: true })
                {
                    result.Type = AuthResultType.Failed;
                    // Prefers the all-lowercase key when the dictionary has it.
                    result.Message = Dictio.ME.ContainsKey("replacenotallowed") ? Dictio.ME.Get("replacenotallowed") : Dictio.ME.Get("replaceNotAllowed");
                }
                break;
            default:
                Logr.LogWarning(string.Format("Unexpected error: {0} - {1}", result, this));
                Logr.LogError("Unexpected/unknown verify reply");
                result.Type = AuthResultType.Failed;
                break;
        }
    }

    private void AskReplace(AuthResult result, CredentialVerifyReply v)
    {
        result.Type = AuthResultType.NeedReplaceConfirmation;
        // Nothing is replaced until someone calls Confirm; the reply is captured so the server
        // call can refer to the same verification. FinishAuth meanwhile opens the gate and does
        // not raise Finished.
        result.Confirm = () => CredentialsServices.ME.Replace(v, Reload.Run, null);
        result.Cancel = Revert;
    }

    private IEnumerator SocialNetworkFlow(Action<AuthResult> callback)
    {
        var engine = FBEngine.ME;
        if (engine.Connected)
        {
            // No server call is made, so Verification stays null and CheckResult decides by intent
            // what this completion means.
            callback(new AuthResult(this, AuthResultType.Completed) { IsSameAccount = true });
            yield break;
        }
        FBStatusChange? status = null;
        engine.Connect(true, s => status = s);
        while (status == null)
        {
            yield return null;
        }
        if (!status.Connected)
        {
            callback(status.Cancelled ? new AuthResult(this, AuthResultType.Cancelled)
                : new AuthResult(this, AuthResultType.Failed) { Message = Dictio.ME.Get("invalidFacebookBadPayload") });
            yield break;
        }
        if (Intent == AuthSessionIntent.Link && ShouldCheckExistentUid)
        {
            // Null means no answer yet, so false can mean that no player was found. An error sets
            // failed instead, which ends the wait without an answer.
            bool? found = null;
            var failed = false;
            CredentialsServices.ME.SendHasPlayerWithUid(FBEngine.Sdk?.CurrentAccessToken?.UserId, f => found = f, _ => failed = true);
            while (found == null && !failed)
            {
                yield return null;
            }
            if (failed)
            {
                callback(new AuthResult(this, AuthResultType.Failed));
                yield break;
            }
            if (found == true)
            {
                var confirm = new AuthResult(this, AuthResultType.NeedReplaceConfirmation);
                confirm.Confirm = () =>
                {
                    ShouldCheckExistentUid = false;
                    Block();
                    Run(SocialNetworkFlow(callback));
                };
                confirm.Cancel = Revert;
                callback(confirm);
                yield break;
            }
        }
        // Only a changed token outside Gameroom goes to the server; otherwise the step completes
        // with no reply, as for a network already connected.
        if (status.ChangedToken && BuildProperties.DistributionTarget != DistributionSetting.Gameroom)
        {
            yield return VerifyToken(CredentialType.UID, Props.ME.AsStringOr("uid", null), Props.ME.AsStringOr("accessToken", null), "", callback);
        }
        else
        {
            callback(new AuthResult(this, AuthResultType.Completed) { IsSameAccount = true });
        }
    }

    private IEnumerator AppleFlow(Action<AuthResult> callback)
    {
        bool? signedIn = null;
        SigninWithApple(ok => signedIn = ok);
        while (signedIn == null)
        {
            yield return null;
        }
        if (signedIn == false)
        {
            // Every sign-in error arrives as false, so this flow reports Failed and never
            // Cancelled.
            callback(new AuthResult(this, AuthResultType.Failed));
            yield break;
        }
        // The token and authorization code are read only now because SigninWithApple stores them
        // on success. VerifyToken calls the callback itself, so nothing is reported after it.
        yield return VerifyToken(CredentialType.APPLE, null, Props.ME.AsStringOr("appleToken", null), Props.ME.AsStringOrEmpty("appleAuthCode"), callback);
    }

    // A provider's token as the code: verified ends Completed, anything else (an error too) Failed.
    private IEnumerator VerifyToken(CredentialType type, string? payload, string? code, string tail, Action<AuthResult> callback)
    {
        AuthResult? result = null;
        // Sets no message of its own, unlike Verify, so a refused token ends with the default
        // error text from FinishAuth.
        if (!Guard(() => CredentialsServices.ME.Verify(type, AllowAutoHello, payload, code,
                reply => result = new AuthResult(this, reply.Verified ? AuthResultType.Completed : AuthResultType.Failed) { Verification = reply },
                error =>
                {
                    if (type == CredentialType.APPLE)
                    {
                        Logr.LogError("CredentialsServices.ME.Verify error: " + error);
                    }
                    result = new AuthResult(this, AuthResultType.Failed);
                }, tail), callback))
        {
            yield break;
        }
        while (result == null)
        {
            yield return null;
        }
        callback(result);
    }

    /// <summary>Signs in with Apple and keeps the answer's ids in the property bag.</summary>
    public static void SigninWithApple(Action<bool> callback) => QuarnixSignInApple.Login(info =>
    {
        // The values must be stored before callback(true), since that call lets AppleFlow go on
        // and read them.
        Props.ME.Put("appleUserId", info.userId);
        Props.ME.Put("appleAuthCode", info.authorizationCode);
        Props.ME.Put("appleToken", info.idToken);
        Logr.Log(string.Format("Sign in with Apple ReceivedSuccess : {0}", info.GetType().Name));
        callback(true);
    }, error =>
    {
        callback(false);
        Logr.Log("Sign in with Apple ReceivedError : " + error);
        Logr.LogError(error);
    });

    /// <summary>
    /// A resume payload appears only as the marker "(link)", which keeps its text out of the
    /// warning that CheckResult logs.
    /// </summary>
    public override string ToString() =>
        string.Format("AuthSession[{0},{1},{2},{3},{4}]", CredentialType, Intent, Identity?.Pid, Payload, ResumePayload == null ? "" : "(link)");
}
