/*
 * Signs a player in by e-mail, by phone or as a guest, in steps that run as coroutines and report
 * through an AuthResult callback. Setup registers a provider with AuthSession, and the Should
 * methods tell which sessions it accepts. A step starts a request on CredentialsServices, then
 * yields frame by frame until a reply or error callback has set a local variable. For e-mail and
 * phone, Connect ends in NeedCodeVerification once a code is dispatched, and SendCode carries on
 * from there.
 */
namespace com.quarnix.login;

/// <summary>Carries out a session's first step.</summary>
public interface IAuthConnectProvider
{
    bool ShouldConnect(AuthSession session);

    IEnumerator Connect(AuthSession session, Action<AuthResult> callback);
}

/// <summary>Carries out a session's code step.</summary>
public interface IAuthCodeSendProvider
{
    bool ShouldSendCode(AuthSession session);

    IEnumerator SendCode(AuthSession session, string code, Action<AuthResult> callback);
}

/// <summary>Continues a session with its resume payload.</summary>
public interface IAuthResumeProvider
{
    bool ShouldResume(AuthSession session);

    IEnumerator Resume(AuthSession session, string? payload, Action<AuthResult> callback);
}

/// <summary>The order among providers that accept one session; without it a provider counts 0.</summary>
public interface IAuthProviderPriority
{
    int GetPriority(AuthSession session);
}

/// <summary>E-mail and phone sign-in with a code the server sends.</summary>
public sealed class GenericLoginProvider : IAuthConnectProvider, IAuthCodeSendProvider
{
    /// <summary>Runs at load.</summary>
    public static void Setup() => AuthSession.RegisterProvider(new GenericLoginProvider());

    public bool ShouldConnect(AuthSession session) => session.CredentialType == CredentialType.EMAIL || session.CredentialType == CredentialType.PHONE;

    public bool ShouldSendCode(AuthSession session) => ShouldConnect(session);

    public IEnumerator Connect(AuthSession session, Action<AuthResult> callback)
    {
        var services = CredentialsServices.ME;
        RecentVerificationsReply? recent = null;
        var failed = false;
        // The callbacks only set locals, which the loop below polls. When Guard, which is handed
        // the callback, returns false, the routine stops without an answer of its own.
        if (!session.Guard(() => services.SendRecentVerifications(Identity.UniqueId, r => recent = r, _ => failed = true), callback))
        {
            yield break;
        }
        while (recent == null && !failed)
        {
            yield return null;
        }
        if (failed)
        {
            callback(new AuthResult(session, AuthResultType.Failed));
            yield break;
        }
        // With 0 tries left the step ends before Dispatch, so no code is requested.
        if (recent!.RemainingVerifies <= 0)
        {
            callback(new AuthResult(session, AuthResultType.Failed)
            {
                FailedInRecentVerifications = true,
                Message = AuthResult.GetFailReasonMessage(session.CredentialType, UndispatchReasonType.TooManyTries),
            });
            yield break;
        }
        CredentialDispatchReply? dispatch = null;
        // Dispatch throws while another request holds the welcome gate. If the payload already
        // belongs to the current identity, it replies at once with Dispatched false and
        // SameAccount, and the loop below never yields.
        if (!session.Guard(() => services.Dispatch(session.CredentialType, session.Payload, r => dispatch = r, _ => failed = true), callback))
        {
            yield break;
        }
        while (dispatch == null && !failed)
        {
            yield return null;
        }
        if (failed)
        {
            callback(new AuthResult(session, AuthResultType.Failed));
            yield break;
        }
        // A refused dispatch arrives as a normal reply, not as an error, so only this branch can
        // turn its reason into a message.
        callback(dispatch!.Dispatched
            ? new AuthResult(session, AuthResultType.NeedCodeVerification)
            : new AuthResult(session, AuthResultType.Failed) { Message = AuthResult.GetFailReasonMessage(session.CredentialType, dispatch.UndispatchReason) });
    }

    public IEnumerator SendCode(AuthSession session, string code, Action<AuthResult> callback) => session.Verify(true, code, callback);
}

/// <summary>Playing as a guest: a hello that asks for a new account.</summary>
public sealed class GuestLoginProvider : IAuthConnectProvider
{
    /// <summary>Runs at load.</summary>
    public static void Setup() => AuthSession.RegisterProvider(new GuestLoginProvider());

    public bool ShouldConnect(AuthSession session) => session.CredentialType == CredentialType.GUEST;

    public IEnumerator Connect(AuthSession session, Action<AuthResult> callback)
    {
        // Null means no answer yet; a welcome sets true, an error or an answer without a welcome
        // sets false.
        bool? welcomed = null;
        // SignUp throws unless the server's sign-up offer has set CanSignUp, and also while
        // another request is in flight.
        if (!session.Guard(() => CredentialsServices.ME.SignUp(() => welcomed = true, _ => welcomed = false), callback))
        {
            yield break;
        }
        while (welcomed == null)
        {
            yield return null;
        }
        callback(new AuthResult(session, welcomed == true ? AuthResultType.Completed : AuthResultType.Failed));
    }
}
