/*
 * Defines the contract with the native sign-in code and the shapes of what comes back. A call on
 * NativeFirebase returns nothing useful itself; its outcome arrives later as a method name, a
 * success flag and JSON, which NativeFirebaseReply holds together. NativeFirebaseActions.Check
 * tells which operation a reply belongs to, and Data turns the JSON into a
 * NativeFirebaseReplyAnswer when first asked. The init echo and the user change have JSON shapes
 * of their own.
 */
namespace com.quarnix.login;

/// <summary>The native side of e-mail-link and phone sign-in. Every call is answered once, after it returned, through
/// <see cref="NativeFirebaseController.OnReply"/> with the call's method name, a success flag and a JSON answer.</summary>
public interface NativeFirebase
{
    /// <summary>
    /// The language, link and bundle settings passed here have their counterparts in
    /// NativeFirebaseInitReply, so the echo can be compared with what was sent.
    /// </summary>
    void Init(string instanceName, string languageCode, string? emailActionCodeDynamicLinkDomain, string? emailActionCodeUrl,
        string? emailActionCodeIOSBundleId, string? emailActionCodeAndroidPackageName);

    void UpdateLanguage(string languageCode);

    void Reload();

    void SignOut();

    void SendSignInLinkToEmail(string email, bool linking);

    void SignInWithEmail(string emailLink);

    void LinkWithEmail(string emailLink);

    /// <summary>
    /// The outcome can come under more specific names than this method's own: code sent,
    /// verification completed or verification failed. Once a code was sent, it goes to
    /// SignInWithPhone or LinkWithPhone.
    /// </summary>
    void VerifyPhoneNumber(string phoneNumber, int timeOutDurationInSeconds, bool linking);

    void SignInWithPhone(string code);

    void LinkWithPhone(string code);
}

/// <summary>The method names of the native replies.</summary>
public sealed class NativeFirebaseActions
{
    /// <summary>
    /// The texts must equal the names the native side reports, letter for letter, or its replies
    /// match no action.
    /// </summary>
    public static readonly NativeFirebaseActions INIT = new("init");
    public static readonly NativeFirebaseActions RELOAD = new("reload");
    public static readonly NativeFirebaseActions SIGN_OUT = new("signOut");
    public static readonly NativeFirebaseActions SEND_SIGN_IN_LINK_TO_EMAIL = new("sendSignInLinkToEmail");
    public static readonly NativeFirebaseActions SIGN_IN_WITH_EMAIL = new("signInWithEmail");
    public static readonly NativeFirebaseActions LINK_WITH_EMAIL = new("linkWithEmail");
    public static readonly NativeFirebaseActions VERIFY_PHONE_NUMBER = new("verifyPhoneNumber");
    public static readonly NativeFirebaseActions VERIFY_PHONE_NUMBER_CODE_SENT = new("verifyPhoneNumber.onCodeSent");
    public static readonly NativeFirebaseActions VERIFY_PHONE_NUMBER_COMPLETED = new("verifyPhoneNumber.onVerificationCompleted");
    public static readonly NativeFirebaseActions VERIFY_PHONE_NUMBER_FAILED = new("verifyPhoneNumber.onVerificationFailed");
    public static readonly NativeFirebaseActions SIGN_IN_WITH_PHONE = new("signInWithPhone");
    public static readonly NativeFirebaseActions LINK_WITH_PHONE = new("linkWithPhone");
    public static readonly NativeFirebaseActions ON_NATIVE_FIREBASE_USER_CHANGE = new("onNativeFirebaseUserChange");

    /// <summary>
    /// Being private, it keeps the static fields above as the only instances.
    /// </summary>
    private NativeFirebaseActions(string methodName) => MethodName = methodName;

    public string MethodName { get; }

    /// <summary>
    /// Compares the whole name, case included, so "verifyPhoneNumber.onCodeSent" does not match
    /// VERIFY_PHONE_NUMBER. A null name gives false.
    /// </summary>
    public bool Check(string? methodName) => string.Equals(MethodName, methodName, StringComparison.Ordinal);

    public override string ToString() => MethodName;
}

/// <summary>The answer of an operation.</summary>
public sealed class NativeFirebaseReplyAnswer
{
    /// <summary>
    /// Which fields are filled depends on the operation; those the JSON leaves out stay null.
    /// </summary>
    public string? errorCode;
    public string? errorMessage;
    public string? status;
    public string? userDisplayName;
    public string? email;
    public string? emailLink;
    public string? phoneNumber;
    public string? code;
    public string? userId;
    public string? verificationId;

    public string? ErrorCode => errorCode;
    public string? ErrorMessage => errorMessage;
    public string? Status => status;
    public string? UserDisplayName => userDisplayName;
    public string? Email => email;
    public string? EmailLink => emailLink;
    public string? PhoneNumber => phoneNumber;
    public string? Code => code;
    public string? UserId => userId;
    public string? VerificationId => verificationId;

    /// <summary>
    /// Either text alone is enough. This looks at the content only and is separate from the reply's
    /// Success flag.
    /// </summary>
    public bool HasError => !string.IsNullOrEmpty(errorCode) || !string.IsNullOrEmpty(errorMessage);
}

/// <summary>The configuration the native side echoes after "init".</summary>
public sealed class NativeFirebaseInitReply
{
    public string? languageCode;
    public string? actionCodeDynamicLinkDomain;
    public string? actionCodeUrl;
    public string? actionCodeIOSBundleId;
    public string? actionCodeAndroidPackageName;
    public string? status;

    public override string ToString() =>
        "languageCode: " + languageCode + "\nactionCodeDynamicLinkDomain: " + actionCodeDynamicLinkDomain + "\nactionCodeUrl: " + actionCodeUrl +
        "\nactionCodeIOSBundleId: " + actionCodeIOSBundleId + "\nactionCodeAndroidPackageName: " + actionCodeAndroidPackageName + "\nstatus: " + status;
}

/// <summary>One sign-in provider of the native user.</summary>
[Serializable]
public sealed class NativeFirebaseUserInfo
{
    public string? displayName;
    public string? email;
    public string? providerId;
    public string? userId;
    public string? photoUrl;

    public override string ToString() =>
        "displayName: " + displayName + "\nemail: " + email + "\nproviderId: " + providerId + "\nuserId: " + userId + "\nphotoUrl: " + photoUrl;
}

/// <summary>The native user after a change.</summary>
public sealed class NativeFirebaseUserData
{
    public NativeFirebaseUserInfo[]? providerData;
    public bool isNewUser;
    public bool isAnonymous;
    public bool isEmailVerified;
    public string? phoneNumber;

    /// <summary>
    /// Each provider takes one line: the line breaks of its own text become ", ", so five fields
    /// read as "displayName: ..., email: ..., providerId: ..." and so on. A null providerData adds
    /// no lines.
    /// </summary>
    public override string ToString() =>
        "isNewUser: " + isNewUser + "\nisAnonymous: " + isAnonymous + "\nisEmailVerified: " + isEmailVerified + "\nphoneNumber: " + phoneNumber +
        string.Concat((providerData ?? []).Select(p => "\n" + p.ToString().Replace("\n", ", ")));
}

/// <summary>One native reply; the answer is read on first use and never logged.</summary>
public sealed class NativeFirebaseReply(string methodName, bool success, string? answer)
{
    /// <summary>
    /// Parse never returns null, so it runs at most once per reply in ordinary use, and a broken
    /// answer is not parsed and logged again at each access.
    /// </summary>
    private NativeFirebaseReplyAnswer? data;

    public string MethodName { get; } = methodName;

    public bool Success { get; } = success;

    public string? Answer { get; } = answer;

    public NativeFirebaseReplyAnswer Data => data ??= Parse(Answer);

    /// <summary>
    /// A success gives an empty text without parsing the answer. On failure a missing code becomes
    /// empty too, so callers need no null check.
    /// </summary>
    public string ErrorCode => Success ? "" : Data.ErrorCode ?? "";

    public string ErrorMessage
    {
        get
        {
            if (Success)
            {
                return "";
            }
            // This one code gets the game's own translated text in place of the native message.
            // Other failures show the native message, or an empty text if there is none.
            return ErrorCode == "ERROR_CREDENTIAL_ALREADY_IN_USE" ? Dictio.ME.Get("replaceNotAllowed") : Data.ErrorMessage ?? "";
        }
    }

    /// <summary>
    /// Unreadable JSON is logged and yields a blank answer instead of an exception. A failed reply
    /// can therefore have an empty ErrorCode and ErrorMessage, so failure has to be judged by
    /// Success, not by those texts.
    /// </summary>
    private static NativeFirebaseReplyAnswer Parse(string? answer)
    {
        try
        {
            return Json.FromJson<NativeFirebaseReplyAnswer>(answer) ?? new NativeFirebaseReplyAnswer();
        }
        catch (Exception e)
        {
            Logr.LogError(e);
            return new NativeFirebaseReplyAnswer();
        }
    }

    /// <summary>
    /// Leaves out the answer, which can hold an e-mail address, phone number or code, and does not
    /// cause it to be parsed.
    /// </summary>
    public override string ToString() => "NativeFirebaseReply[" + MethodName + "," + Success + "]";
}
