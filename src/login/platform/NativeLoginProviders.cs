/*
 * Signs players in, or links their accounts, by e-mail link and by phone: the native side proves
 * the credential, then the session's Verify completes the sign-in. Both providers register with
 * AuthSession at load and pick their sessions by credential type. Each native step keeps one
 * order: check NativeLogin.Ready, create a NativeReplyWait, make the controller call, yield the
 * wait, then report. The e-mail flow is split in two, since the link may return in a later run:
 * Connect sends it and saves the session, and HandleEmailSignInLink restores that session for
 * Resume. The phone flow goes from Connect to SendCode only when a code is needed.
 */
using System.Text.RegularExpressions;

namespace com.quarnix.login;

/// <summary>A wait for the next reply of one native operation; it listens before the call is made.</summary>
internal sealed class NativeReplyWait : WaitCondition
{
    /// <summary>
    /// Subscribing in the constructor catches even a reply raised inside the native call itself,
    /// which happens when the native side answers on the main thread before returning.
    /// </summary>
    public NativeReplyWait(AsyncEvent<NativeFirebaseReply> operation) => operation.ListenOnce(r => Reply = r);

    public NativeFirebaseReply? Reply { get; private set; }

    /// <summary>
    /// There is no timeout here, so callers check NativeLogin.Ready first: without a bridge the
    /// controller's call does nothing and no reply would end the wait.
    /// </summary>
    public override bool KeepWaiting => Reply == null;
}

/// <summary>What both native providers share.</summary>
internal static class NativeLogin
{
    /// <summary>The native side is there to prove the credential.</summary>
    public static bool Ready => NativeFirebaseController.ME is { Unavailable: false, Bridge: not null };

    /// <summary>The platform's sign-in takes e-mail and phone sessions, unless the settings leave them to the server's codes.</summary>
    public static bool Offered => !BuildInfo.IsEditor && FirebaseSettings.GetInstance() is not { serverCodes: true };

    /// <summary>
    /// The intent alone is not enough, because linking needs a native user to attach the credential
    /// to. A Link session with nobody signed in natively gives false and takes the sign-in
    /// operation instead.
    /// </summary>
    public static bool Linking(AuthSession session) => session.Intent == AuthSessionIntent.Link && NativeFirebaseController.GetUser() != null;

    public static AuthResult Failed(AuthSession session, string? message = null) => new(session, AuthResultType.Failed) { Message = message };
}

/// <summary>E-mail sign-in through a link the native side sends; the result comes when the link returns.</summary>
public sealed class LoginByEmailLinkProvider : IAuthConnectProvider, IAuthResumeProvider, IAuthProviderPriority
{
    /// <summary>Runs at load.</summary>
    public static void Setup()
    {
        AuthSession.RegisterProvider(new LoginByEmailLinkProvider());
        // The listener is static and works from the saved session, so a link is also handled when
        // no Connect coroutine is alive, as after a restart.
        NativeFirebaseController.ME.ReceivedSignInLink.Listen(HandleEmailSignInLink);
    }

    /// <summary>
    /// The phone provider returns 10 as well, but the two don't compete: each accepts a different
    /// credential type.
    /// </summary>
    public int GetPriority(AuthSession session) => 10;

    public bool ShouldConnect(AuthSession session) => NativeLogin.Offered && session.CredentialType == CredentialType.EMAIL;

    /// <summary>
    /// The same test as for a new session, so when the settings choose server codes a saved e-mail
    /// session is refused here too.
    /// </summary>
    public bool ShouldResume(AuthSession session) => ShouldConnect(session);

    /// <summary>
    /// Once the link is sent, the intent decides how this ends: Login finishes without calling
    /// back, Link waits for the background result, and other intents wait for the returned session
    /// and resume it here.
    /// </summary>
    public IEnumerator Connect(AuthSession session, Action<AuthResult> callback)
    {
        if (!NativeLogin.Ready)
        {
            callback(NativeLogin.Failed(session));
            yield break;
        }
        var controller = NativeFirebaseController.ME;
        var sent = new NativeReplyWait(controller.OnSendSignInLinkToEmail);
        controller.SendSignInLinkToEmail(session.Payload ?? "", NativeLogin.Linking(session));
        yield return sent;
        if (!sent.Reply!.Success)
        {
            callback(NativeLogin.Failed(session, Dictio.ME.Get("authEmailLinkSendFail")));
            yield break;
        }
        // Saved only after a successful send, so that the returning link finds this session in
        // HandleEmailSignInLink.
        session.Save();
        session.InstructionEmitted.Invoke(Dictio.ME.Get("clickLinkInEmailAuthMsg"));
        switch (session.Intent)
        {
            case AuthSessionIntent.Login:
                // The result comes through the resumed session; this step ends here and must not keep the gate closed.
                session.Allow();
                break;
            // HandleEmailSignInLink resumes a Link session by itself, so this branch must only
            // watch for the result. Sessions are compared by Id because the one that reports comes
            // from AuthSession.Restore, not from this coroutine.
            case AuthSessionIntent.Link:
            {
                AuthResult? result = null;
                void Watch(AuthResult r)
                {
                    if (r.Session.Id == session.Id)
                    {
                        result = r;
                        // Stops listening at the first match, so a later result can't replace this
                        // one and no listener outlives the wait.
                        AuthSession.ResultEmitted.Unlisten(Watch);
                    }
                }
                AuthSession.ResultEmitted.Listen(Watch);
                while (result == null)
                {
                    yield return null;
                }
                callback(new AuthResult(result));
                break;
            }
            // For these intents HandleEmailSignInLink only raises SessionResumeRequested. Resume
            // must run on the session the event delivers, since that is the one the link was added
            // to.
            default:
            {
                AuthSession? resumed = null;
                void Watch(AuthSession s)
                {
                    if (s.Id == session.Id)
                    {
                        resumed = s;
                        AuthSession.SessionResumeRequested.Unlisten(Watch);
                    }
                }
                AuthSession.SessionResumeRequested.Listen(Watch);
                while (resumed == null)
                {
                    yield return null;
                }
                AuthResult? result = null;
                resumed.Resume(r => result = r);
                while (result == null)
                {
                    yield return null;
                }
                callback(new AuthResult(result));
                break;
            }
        }
    }

    public IEnumerator Resume(AuthSession session, string? payload, Action<AuthResult> callback)
    {
        // Cleared before any check, so a failed attempt uses up the saved session as well and the
        // player has to ask for a new link.
        AuthSession.ClearSavedRestoreData();
        if (!NativeLogin.Ready)
        {
            callback(NativeLogin.Failed(session));
            yield break;
        }
        var controller = NativeFirebaseController.ME;
        NativeReplyWait wait;
        // Evaluated again rather than remembered from Connect, because the native user may have
        // changed while the link was under way. The event and the call must belong to the same
        // operation, or the wait would miss its reply.
        if (NativeLogin.Linking(session))
        {
            wait = new NativeReplyWait(controller.OnLinkWithEmail);
            controller.LinkWithEmail(payload ?? "");
        }
        else
        {
            wait = new NativeReplyWait(controller.OnSignInWithEmail);
            controller.SignInWithEmail(payload ?? "");
        }
        yield return wait;
        if (wait.Reply!.Success)
        {
            // The native reply proves only the credential; the final result reaches the callback
            // through Verify.
            yield return session.Verify(false, null, callback);
        }
        else
        {
            callback(NativeLogin.Failed(session, Dictio.ME.Get("authEmailLinkClickFail")));
        }
    }

    /// <summary>A sign-in link came back: resume the stored session, in the background for a link.</summary>
    public static void HandleEmailSignInLink(string authLink)
    {
        // A link with no saved session behind it is dropped without a message.
        if (!AuthSession.CanRestore())
        {
            return;
        }
        var session = AuthSession.Restore();
        session.AddResumePayload(authLink);
        // Stored again so that the saved copy carries the link too, until Resume clears it.
        session.Save();
        if (session.Intent == AuthSessionIntent.Link)
        {
            Logr.Log("Resuming email account link in background");
            // The resume is handed to AcquireWelcome instead of running at once. The outcome is
            // only logged here; a Connect still waiting learns it from ResultEmitted.
            LoginController.ME.AcquireWelcome(() => session.Resume(result =>
            {
                Logr.Log(string.Format("Email account link result: {0}", result.Type));
                if (result.Type == AuthResultType.Failed)
                {
                    Logr.LogError("Failed email account link: " + result.Message);
                }
            }));
            return;
        }
        Logr.LogWarning(string.Format("Requesting resume of session with intent '{0}'", session.Intent));
        AuthSession.SessionResumeRequested.Invoke(session);
    }
}

/// <summary>Phone sign-in: the native side verifies the number, at once or with a code the player types.</summary>
public sealed class LoginByPhoneProvider : IAuthConnectProvider, IAuthCodeSendProvider, IAuthProviderPriority
{
    /// <summary>
    /// Matches everything except ASCII digits, so a typed plus sign, spaces and digits of other
    /// scripts all go, and PhoneNumberOf then adds one plus. "+44 (0)7" becomes "+4407", and a null
    /// payload becomes just "+".
    /// </summary>
    private static readonly Regex phonePayloadFilterRegex = new("[^0-9]", RegexOptions.Compiled);

    /// <summary>Runs at load.</summary>
    public static void Setup() => AuthSession.RegisterProvider(new LoginByPhoneProvider());

    public int GetPriority(AuthSession session) => 10;

    public bool ShouldConnect(AuthSession session) => NativeLogin.Offered && session.CredentialType == CredentialType.PHONE;

    public bool ShouldSendCode(AuthSession session) => ShouldConnect(session);

    /// <summary>A plus sign and the payload's digits: "44.7000" is "+447000".</summary>
    public static string PhoneNumberOf(string? payload) => "+" + phonePayloadFilterRegex.Replace(payload ?? "", "");

    public IEnumerator Connect(AuthSession session, Action<AuthResult> callback)
    {
        if (!NativeLogin.Ready)
        {
            callback(NativeLogin.Failed(session));
            yield break;
        }
        var controller = NativeFirebaseController.ME;
        // The controller raises this one event for four method names, among them code sent,
        // completed and failed. The first to arrive ends the wait, and the branches below tell
        // them apart.
        var wait = new NativeReplyWait(controller.OnVerifyPhoneNumber);
        controller.VerifyPhoneNumber(PhoneNumberOf(session.Payload), 60, NativeLogin.Linking(session));
        yield return wait;
        var reply = wait.Reply!;
        if (!reply.Success)
        {
            callback(NativeLogin.Failed(session, reply.ErrorMessage));
        }
        else if (NativeFirebaseActions.VERIFY_PHONE_NUMBER_COMPLETED.Check(reply.MethodName))
        {
            // The native side has verified the number without a typed code, so the session goes
            // straight to Verify.
            yield return session.Verify(false, null, callback);
        }
        else
        {
            // Another successful reply, such as "code sent", means the player must type the code;
            // the flow continues in SendCode.
            callback(new AuthResult(session, AuthResultType.NeedCodeVerification));
        }
    }

    /// <summary>
    /// Second half of the phone flow: hands the typed code to the native link or sign-in operation,
    /// chosen by the state at this moment, and goes on to Verify only if that succeeds.
    /// </summary>
    public IEnumerator SendCode(AuthSession session, string code, Action<AuthResult> callback)
    {
        if (!NativeLogin.Ready)
        {
            callback(NativeLogin.Failed(session));
            yield break;
        }
        var controller = NativeFirebaseController.ME;
        NativeReplyWait wait;
        if (NativeLogin.Linking(session))
        {
            wait = new NativeReplyWait(controller.OnLinkWithPhone);
            controller.LinkWithPhone(code);
        }
        else
        {
            wait = new NativeReplyWait(controller.OnSignInWithPhone);
            controller.SignInWithPhone(code);
        }
        yield return wait;
        if (wait.Reply!.Success)
        {
            yield return session.Verify(false, null, callback);
        }
        else
        {
            callback(NativeLogin.Failed(session, Dictio.ME.Get("authPhoneCodeSendFail")));
        }
    }
}
