namespace com.quarnix.login;

/// <summary>
/// Turns the native side's replies into events, one per operation. A reply is matched to its operation by method name
/// alone, so the caller of an operation waits for the next invocation of that operation's event.
/// </summary>
public sealed class NativeFirebaseController
{
    private const string LastDynamicLinkKey = "LAST_DYNAMIC_LINK";

    private static NativeFirebaseController? me;

    private bool initStarted;

    public static NativeFirebaseController ME => me ??= new NativeFirebaseController();

    internal NativeFirebaseController()
    {
    }

    /// <summary>The native side in use; the platform sets it at load. Without one nothing is called.</summary>
    public NativeFirebase? Bridge { get; set; }

    /// <summary>The services will not start in this run (no app or no native side): nobody waits for "init".</summary>
    public bool Unavailable { get; private set; }

    public AsyncEvent<NativeFirebaseUserData> OnUserDataReceive { get; } = new();
    public AsyncEvent<NativeFirebaseInitReply> Initiated { get; } = new();
    public AsyncEvent<string> ReceivedSignInLink { get; } = new();
    public AsyncEvent<NativeFirebaseReply> OnReload { get; } = new();
    public AsyncEvent<NativeFirebaseReply> OnSignOut { get; } = new();
    public AsyncEvent<NativeFirebaseReply> OnSendSignInLinkToEmail { get; } = new();
    public AsyncEvent<NativeFirebaseReply> OnSignInWithEmail { get; } = new();
    public AsyncEvent<NativeFirebaseReply> OnLinkWithEmail { get; } = new();
    public AsyncEvent<NativeFirebaseReply> OnVerifyPhoneNumber { get; } = new();
    public AsyncEvent<NativeFirebaseReply> OnSignInWithPhone { get; } = new();
    public AsyncEvent<NativeFirebaseReply> OnLinkWithPhone { get; } = new();

    /// <summary>Runs at load: the native side starts at the start-up's "prepared" step.</summary>
    public static void Setup() => AppStartup.Prepared.ListenOnce(() => ME.Init());

    /// <summary>Waits for the app, then starts the native side; it does not wait for the "init" answer.</summary>
    public IEnumerator Init()
    {
        if (Initiated.AlreadyInvoked || initStarted)
        {
            Logr.LogError("NativeFirebase already initiated");
            yield break;
        }
        initStarted = true;
        yield return QuarnixFirebaseApp.Settled.AwaitAcquire();
        if (QuarnixFirebaseApp.Instance == null || Bridge == null)
        {
            // Without the app or the native side, e-mail and phone sign-in fail and the hello does not wait.
            Logr.LogWarning("NativeFirebase unavailable");
            Unavailable = true;
            yield break;
        }
        var language = GetLanguageCode();
        Logr.LogWarning("NativeFirebase init " + language);
        Initiated.Listen(reply => Logr.LogWarning(string.Format("Firebase Native Init - {0}", reply)));
        OnUserDataReceive.Listen(data =>
            Logr.LogWarning(string.Format("Firebase User Data - isEmailVerified: {0} - phoneNumber: {1}", data.isEmailVerified, data.phoneNumber)));
        OnSignInWithEmail.Listen(r => Logr.LogWarning(string.Format("SignIn email Callback: {0}", r.Success)));
        OnLinkWithEmail.Listen(r => Logr.LogWarning(string.Format("Link email Callback: {0}", r.Success)));
        OnSignInWithPhone.Listen(r => Logr.LogWarning(string.Format("SignIn phone Callback: {0}", r.Success)));
        OnLinkWithPhone.Listen(r => Logr.LogWarning(string.Format("Link phone Callback: {0}", r.Success)));
        var settings = FirebaseSettings.GetInstance();
        var meta = DistributionMetaData.GetInstance();
        Bridge.Init(QuarnixFirebaseApp.INSTANCE_NAME, language, settings.DynamicLinkDomain, settings.ActionCodeUrl, meta.iOsBundleId,
            meta.androidPackageName);
        if (QuarnixFirebaseApp.Sdk != null)
        {
            QuarnixFirebaseApp.Sdk.DynamicLinkReceived += HandleDynamicLink;
        }
    }

    /// <summary>Ends once the native side answered "init", or at once when it will not start in this run.</summary>
    public IEnumerator AwaitInitiated()
    {
        while (!Initiated.AlreadyInvoked && !Unavailable)
        {
            yield return null;
        }
    }

    public AsyncEvent<NativeFirebaseReply> SendSignInLinkToEmail(string email, bool linking)
    {
        Bridge?.SendSignInLinkToEmail(email, linking);
        return OnSendSignInLinkToEmail;
    }

    public AsyncEvent<NativeFirebaseReply> SignInWithEmail(string emailLink)
    {
        Bridge?.SignInWithEmail(emailLink);
        return OnSignInWithEmail;
    }

    public AsyncEvent<NativeFirebaseReply> LinkWithEmail(string emailLink)
    {
        Bridge?.LinkWithEmail(emailLink);
        return OnLinkWithEmail;
    }

    public AsyncEvent<NativeFirebaseReply> VerifyPhoneNumber(string phoneNumber, int timeOutDurationInSeconds, bool linking)
    {
        Bridge?.VerifyPhoneNumber(phoneNumber, timeOutDurationInSeconds, linking);
        return OnVerifyPhoneNumber;
    }

    public AsyncEvent<NativeFirebaseReply> SignInWithPhone(string code)
    {
        Bridge?.SignInWithPhone(code);
        return OnSignInWithPhone;
    }

    public AsyncEvent<NativeFirebaseReply> LinkWithPhone(string code)
    {
        Bridge?.LinkWithPhone(code);
        return OnLinkWithPhone;
    }

    public AsyncEvent<NativeFirebaseReply> SignOut()
    {
        Bridge?.SignOut();
        return OnSignOut;
    }

    public AsyncEvent<NativeFirebaseReply> Reload()
    {
        Bridge?.Reload();
        return OnReload;
    }

    public void UpdateLanguage()
    {
        if (!Initiated.AlreadyInvoked)
        {
            Logr.LogError("NativeFirebase not initiated");
            return;
        }
        var language = GetLanguageCode();
        Logr.LogWarning("NativeFirebase language update " + language);
        Bridge?.UpdateLanguage(language);
    }

    /// <summary>The authentication service of the platform's app, or none before the app exists.</summary>
    public static FirebaseAuth? GetAuth() => QuarnixFirebaseApp.Instance?.Auth;

    /// <summary>The user signed in on the native side, or none.</summary>
    public static FirebaseUser? GetUser() => GetAuth()?.CurrentUser;

    /// <summary>The culture name of the player's locale, "en" when there is none.</summary>
    public static string GetLanguageCode()
    {
        var manager = LocaleManager.ME;
        if (manager == null)
        {
            return "en";
        }
        var code = (Player.ME?.TranslationLocale ?? manager.ResolveStaticLocale())?.Code;
        var match = manager.All.FirstOrDefault(l => l.Code == code);
        return string.IsNullOrEmpty(match?.CultureName) ? "en" : match.CultureName;
    }

    /// <summary>Signs the native user out when the welcome names another e-mail or phone than it has.</summary>
    public void CheckLoggedInStatus(string? email, string? phone)
    {
        if (GetUser() is not { } user)
        {
            return;
        }
        static bool Agree(string? a, string? b) => (string.IsNullOrEmpty(a) && string.IsNullOrEmpty(b)) || a == b;
        if (!Agree(email, user.Email) || !Agree(phone, user.PhoneNumber))
        {
            SignOut();
        }
    }

    /// <summary>A reply of the native side; it may come on any thread.</summary>
    public void OnAndroidReply(string methodName, bool success, string? answer)
    {
        if (MainThread.IsMainThread)
        {
            OnReply(methodName, success, answer);
        }
        else
        {
            MainThread.Invoke(() => OnReply(methodName, success, answer));
        }
    }

    public void OnReply(string methodName, bool success, string? answer)
    {
        var reply = new NativeFirebaseReply(methodName, success, answer);
        Logr.Log("NativeFirebaseController - onReply:" + reply.MethodName + " " + reply.Success);
        if (NativeFirebaseActions.INIT.Check(methodName))
        {
            var init = ReadOrNull<NativeFirebaseInitReply>(answer);
            if (init == null)
            {
                Logr.LogError("initReply is null");
                return;
            }
            if (GameProperties.RandomUser)
            {
                SignOut();
                com.quarnix.core.Reload.Started.Listen(() => SignOut());
            }
            Initiated.Invoke(init);
        }
        else if (NativeFirebaseActions.RELOAD.Check(methodName))
        {
            OnReload.Invoke(reply);
        }
        else if (NativeFirebaseActions.ON_NATIVE_FIREBASE_USER_CHANGE.Check(methodName))
        {
            if (ReadOrNull<NativeFirebaseUserData>(answer) is { } data)
            {
                OnUserDataReceive.Invoke(data);
            }
            else
            {
                Logr.LogError("userData is null");
            }
        }
        else if (EventOf(methodName) is { } operation)
        {
            operation.Invoke(reply);
        }
    }

    private AsyncEvent<NativeFirebaseReply>? EventOf(string methodName)
    {
        if (NativeFirebaseActions.SIGN_OUT.Check(methodName))
        {
            return OnSignOut;
        }
        if (NativeFirebaseActions.SEND_SIGN_IN_LINK_TO_EMAIL.Check(methodName))
        {
            return OnSendSignInLinkToEmail;
        }
        if (NativeFirebaseActions.SIGN_IN_WITH_EMAIL.Check(methodName))
        {
            return OnSignInWithEmail;
        }
        if (NativeFirebaseActions.LINK_WITH_EMAIL.Check(methodName))
        {
            return OnLinkWithEmail;
        }
        if (NativeFirebaseActions.SIGN_IN_WITH_PHONE.Check(methodName))
        {
            return OnSignInWithPhone;
        }
        if (NativeFirebaseActions.LINK_WITH_PHONE.Check(methodName))
        {
            return OnLinkWithPhone;
        }
        var phone = new[]
        {
            NativeFirebaseActions.VERIFY_PHONE_NUMBER, NativeFirebaseActions.VERIFY_PHONE_NUMBER_CODE_SENT,
            NativeFirebaseActions.VERIFY_PHONE_NUMBER_COMPLETED, NativeFirebaseActions.VERIFY_PHONE_NUMBER_FAILED,
        };
        return phone.Any(a => a.Check(methodName)) ? OnVerifyPhoneNumber : null;
    }

    private static T? ReadOrNull<T>(string? answer)
        where T : class
    {
        try
        {
            return Json.FromJson<T>(answer);
        }
        catch (ArgumentException e)
        {
            Logr.LogError(e);
            return null;
        }
    }

    /// <summary>Handles a received dynamic link once, even across restarts; a sign-in link goes to the e-mail-link sign-in.</summary>
    public void HandleDynamicLink(object? sender, EventArgs? args)
    {
        if (args is not ReceivedDynamicLinkEventArgs received)
        {
            Logr.LogError("null dynamicLinkEventArgs");
            return;
        }
        try
        {
            var link = received.Url.OriginalString;
            var query = ParseQuery(received.Url);
            var last = LocalStore.ME.Get(LastDynamicLinkKey).AsString ?? "";
            if (last == link)
            {
                Logr.LogWarning("Ignoring multiple call to same dynamic link");
                return;
            }
            LocalStore.ME.Set(LastDynamicLinkKey, link);
            if (query.TryGetValue("mode", out var mode) && mode == "signIn")
            {
                ReceivedSignInLink.Invoke(link);
            }
        }
        catch (Exception e)
        {
            Logr.LogWarning(e);
            Logr.LogError("Error in Dynamic Link receive");
        }
    }

    private static Dictionary<string, string> ParseQuery(Uri url)
    {
        var query = new Dictionary<string, string>();
        var text = url.IsAbsoluteUri ? url.Query : url.OriginalString[(url.OriginalString.IndexOf('?') + 1)..];
        foreach (var pair in text.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = pair.IndexOf('=');
            var name = Uri.UnescapeDataString(at < 0 ? pair : pair[..at]);
            query.TryAdd(name, at < 0 ? "" : Uri.UnescapeDataString(pair[(at + 1)..]));
        }
        return query;
    }
}

/// <summary>Ties the native sign-in to the login layer: language updates, the welcome check and the hello's wait for "init".</summary>
public static class FirebaseInit
{
    /// <summary>Runs at load.</summary>
    public static void Setup()
    {
        if (!BuildInfo.IsEditor && BuildProperties.Platform.IsMobile())
        {
            Player.Updated.Listen(_ => NativeFirebaseController.ME.UpdateLanguage());
        }
        SetupLogin();
    }

    public static void SetupLogin()
    {
        if (BuildInfo.IsEditor)
        {
            return;
        }
        var controller = NativeFirebaseController.ME;
        LoginController.ReceivedWelcome.Listen(p => controller.CheckLoggedInStatus(p.Welcome.Identity?.Email, p.Welcome.Identity?.Phone));
        CredentialsServices.RegisterHelloDependency(controller.AwaitInitiated);
    }
}
