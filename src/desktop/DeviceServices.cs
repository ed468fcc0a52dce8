using System.Security.Cryptography;
using System.Text;
using com.quarnix.core;
using com.quarnix.login;

namespace com.quarnix.desktop;

/// <summary>The phone's own services that the game reaches through ports, installed before the game starts.</summary>
public static class DeviceServices
{
    public static void Install(IPlatform platform)
    {
        QuarnixFirebaseApp.Sdk = new LocalFirebase();
        PushController.Messaging = new LocalMessaging(platform.Device.UniqueId);
        NativeFirebaseController.ME.Bridge = new LocalAuthentication();
    }

    /// <summary>
    /// The authentication service as this phone has it: it starts and answers every call after it returned, as the native
    /// side does; it holds no user, and it cannot send links or codes, so those requests say so.
    /// </summary>
    private sealed class LocalAuthentication : NativeFirebase
    {
        private const string NoService = "this phone cannot send sign-in links or codes";

        private static void Reply(NativeFirebaseActions action, bool success, object answer) =>
            MainThread.Invoke(() => NativeFirebaseController.ME.OnAndroidReply(action.MethodName, success, Json.ToJson(answer)));

        private static void Refuse(NativeFirebaseActions action) =>
            Reply(action, false, new NativeFirebaseReplyAnswer { errorCode = "unavailable", errorMessage = NoService });

        public void Init(string instanceName, string languageCode, string? emailActionCodeDynamicLinkDomain, string? emailActionCodeUrl,
            string? emailActionCodeIOSBundleId, string? emailActionCodeAndroidPackageName) =>
            Reply(NativeFirebaseActions.INIT, true, new NativeFirebaseInitReply
            {
                languageCode = languageCode,
                actionCodeDynamicLinkDomain = emailActionCodeDynamicLinkDomain,
                actionCodeUrl = emailActionCodeUrl,
                actionCodeIOSBundleId = emailActionCodeIOSBundleId,
                actionCodeAndroidPackageName = emailActionCodeAndroidPackageName,
                status = "ok",
            });

        public void UpdateLanguage(string languageCode)
        {
        }

        public void Reload() => Reply(NativeFirebaseActions.RELOAD, true, new NativeFirebaseReplyAnswer { status = "ok" });

        public void SignOut() => Reply(NativeFirebaseActions.SIGN_OUT, true, new NativeFirebaseReplyAnswer { status = "ok" });

        public void SendSignInLinkToEmail(string email, bool linking) => Refuse(NativeFirebaseActions.SEND_SIGN_IN_LINK_TO_EMAIL);

        public void SignInWithEmail(string emailLink) => Refuse(NativeFirebaseActions.SIGN_IN_WITH_EMAIL);

        public void LinkWithEmail(string emailLink) => Refuse(NativeFirebaseActions.LINK_WITH_EMAIL);

        public void VerifyPhoneNumber(string phoneNumber, int timeOutDurationInSeconds, bool linking) =>
            Refuse(NativeFirebaseActions.VERIFY_PHONE_NUMBER_FAILED);

        public void SignInWithPhone(string code) => Refuse(NativeFirebaseActions.SIGN_IN_WITH_PHONE);

        public void LinkWithPhone(string code) => Refuse(NativeFirebaseActions.LINK_WITH_PHONE);
    }

    /// <summary>Push messaging with a token of this install's own, the same at every start.</summary>
    private sealed class LocalMessaging(string hardwareId) : FirebaseMessaging
    {
        // Messages would come from the push service; this phone has none, so none are raised.
        public event Action<PushMessage>? MessageReceived
        {
            add { }
            remove { }
        }

        public void GetToken(Action<bool, string?> done) =>
            done(true, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes("push:" + hardwareId))).ToLowerInvariant());
    }

    /// <summary>The platform's app services as this phone has them: always available, no user signed in to them.</summary>
    private sealed class LocalFirebase : FirebaseSdk
    {
        // Links reach the game as the app's deep links, so the services raise none of their own.
        public event EventHandler<EventArgs>? DynamicLinkReceived
        {
            add { }
            remove { }
        }

        public void CheckAndFixDependencies(Action<FirebaseDependencyStatus> done) => done(FirebaseDependencyStatus.Available);

        public FirebaseApp Create(FirebaseAppOptions options, string name) => new LocalApp(name, options);
    }

    private sealed class LocalApp(string name, FirebaseAppOptions options) : FirebaseApp(name, options)
    {
        public override FirebaseUser? CurrentUser => null;
    }
}
