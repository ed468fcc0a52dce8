namespace com.quarnix.login;

/// <summary>What the login screen is opened for.</summary>
public sealed class LoginScreenConfig
{
    public AuthSessionIntent Intent { get; set; } = AuthSessionIntent.Login;
}

/// <summary>The login library's screens.</summary>
public static class DurneloScreens
{
    public static readonly SecondaryScreen<LoginScreenController, DurneloAssetController> LOGIN = new("LoginScreen");
}

/// <summary>
/// The login screen: decides when it opens at start-up, and stacks its pages for a blocked account, a time-out, the
/// choice between an existing and a new account, account switching, or a pending sign-in to resume.
/// </summary>
public sealed class LoginScreenController : SecondaryScreenController
{
    public const bool ENABLE_TOKEN = false;

    private static Routine? awaitLoginRoutine;
    private static bool loginScreenQueued;
    private static bool loginScreenRequested;
    private static bool setUp;

    public LocalNavigation? navigation;
    private LoginScreenConfig? config;

    /// <summary>Whether the start-up has reached the point where the login screen may show.</summary>
    internal static bool Requested => loginScreenRequested;

    internal static bool Queued => loginScreenQueued;

    internal static bool Awaiting => awaitLoginRoutine != null;

    public LocalNavigation Navigation => navigation ??= GetComponentInChildren<LocalNavigation>() ?? throw new QuarnixException("the login screen has no navigation");

    public LoginScreenConfig? Config => config;

    /// <summary>Run once when the library loads.</summary>
    public static void Setup()
    {
        if (setUp)
        {
            return;
        }
        setUp = true;
        LoginController.DataUpdated.Listen(QueueLoginScreen);
        AuthSession.SessionResumeRequested.Listen(session =>
        {
            if (session.Intent == AuthSessionIntent.Login)
            {
                Logr.Log("Will trigger login screen to resume process");
                QueueLoginScreen();
            }
        });
        Reload.Started.Listen(ResetForReload);
    }

    /// <summary>Lets the login screen show when needed, and ends once the player is welcomed and no login screen is open.</summary>
    public static IEnumerator OpenLoginIfNeeded()
    {
        loginScreenRequested = true;
        AwaitLoginScreen();
        while (awaitLoginRoutine != null)
        {
            yield return null;
        }
    }

    public static void QueueLoginScreen()
    {
        loginScreenQueued = true;
        AwaitLoginScreen();
    }

    public static void AwaitLoginScreen()
    {
        if (awaitLoginRoutine != null)
        {
            return;
        }
        var routine = MainThread.Component.StartRoutine(DoAwaitLoginScreen());
        awaitLoginRoutine = routine.IsDone ? null : routine;
    }

    private static void ResetForReload()
    {
        loginScreenQueued = false;
        loginScreenRequested = false;
        if (awaitLoginRoutine != null)
        {
            MainThread.Component.StopRoutine(awaitLoginRoutine);
            awaitLoginRoutine = null;
        }
    }

    private static bool Welcomed => LoginStatusController.Welcomed;

    // The domain's navigator, else the last one made.
    private static NavigatorServices? Navigator => NavigatorServices.ME;

    private static bool LoginShown => Navigator is { } navigator && ReferenceEquals(navigator.Secondary?.Screen, DurneloScreens.LOGIN);

    private static IEnumerator DoAwaitLoginScreen()
    {
        while (!(loginScreenRequested && (loginScreenQueued || Welcomed)))
        {
            yield return null;
        }
        while (true)
        {
            while (loginScreenQueued)
            {
                if (LoginShown)
                {
                    yield return null;
                    continue;
                }
                DurneloScreens.LOGIN.TriggerImmediate();
                while (!LoginShown)
                {
                    yield return null;
                }
            }
            // A sign-up, time-out or blocked answer that comes once the screen has closed needs the screen again.
            while (LoginShown || !(Welcomed || loginScreenQueued))
            {
                yield return null;
            }
            if (!loginScreenQueued)
            {
                break;
            }
        }
        awaitLoginRoutine = null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Navigation.Initiate();
        Navigation.OnFinish = LoginFinished;
        LoginController.DataUpdated.Listen(OnDataUpdated);
        AuthSession.SessionResumeRequested.Listen(HandleSessionResume);
    }

    protected override void OnDestroyed()
    {
        LoginController.DataUpdated.Unlisten(OnDataUpdated);
        AuthSession.SessionResumeRequested.Unlisten(HandleSessionResume);
        base.OnDestroyed();
    }

    private void OnDataUpdated() => UpdateConfig();

    public override void Initiate(Carry? carry)
    {
        UpdateConfig(carry?.CarryParams is { Length: > 0 } p ? p[0] as LoginScreenConfig : null);
        Navigator?.ReleaseLoad();
    }

    public void UpdateConfig() => UpdateConfig(null);

    public void UpdateConfig(LoginScreenConfig? newConfig)
    {
        loginScreenQueued = false;
        config = newConfig ?? config ?? new LoginScreenConfig();
        var nav = Navigation;
        nav.Clear();
        var login = LoginController.ME;
        if (login.BlockedInfo != null)
        {
            nav.Push<LoginBlockedScreen>(DurneloAssetController.ME, false).Initiate("blockedaccount", "messageBlocked");
            return;
        }
        if (login.TimeoutInfo != null)
        {
            var page = nav.Push<LoginTimeoutScreen>(DurneloAssetController.ME, false);
            page.Initiate(login.TimeoutInfo);
            page.OnSwitchAccount += SelectAccount;
            return;
        }
        switch (config.Intent)
        {
            case AuthSessionIntent.SwitchAccount:
                nav.OnExit = ReleaseScreen;
                SelectAccount();
                break;
            case AuthSessionIntent.Login:
                nav.OnExit = () => nav.BackToRoot();
                LoginEnterOption();
                break;
            default:
                throw new QuarnixException("Invalid LoginScreenConfig (no intent and no block/timeout info)");
        }
        if (AuthSession.CanRestore())
        {
            var session = AuthSession.Restore();
            if (session.Intent == AuthSessionIntent.Login && !string.IsNullOrEmpty(session.ResumePayload))
            {
                nav.Push<LoginResumeScreen>(DurneloAssetController.ME, false).SetSession(session);
            }
        }
    }

    private void HandleSessionResume(AuthSession session)
    {
        if (session.Intent != AuthSessionIntent.Login)
        {
            return;
        }
        Logr.Log("Refresh login screen to resume process");
        UpdateConfig();
    }

    public void SelectAccount()
    {
        var login = LoginController.ME;
        var intent = config?.Intent ?? AuthSessionIntent.Login;
        if (login.HasIdentities)
        {
            Navigation.Push<LoginProfileSelectScreen>(DurneloAssetController.ME, false).Initiate(intent, login.GetIdentities()!);
            return;
        }
        Navigation.Push<LoginMethodScreen>(DurneloAssetController.ME, false).Initiate(intent, null);
    }

    public void LoginEnterOption()
    {
        var page = Navigation.Push<LoginEnterOption>(DurneloAssetController.ME, false);
        page.OnExistentUser += SelectAccount;
        page.OnNewUser += CheckForAgeGate;
    }

    public void CheckForAgeGate() => StartRoutine(LoginAgeGateScreen.CheckForAgeGateRoutine(this));

    public void CreateAccount() =>
        Navigation.Push<LoginCreateScreen>(DurneloAssetController.ME, false).authSessionIntent = config?.Intent ?? AuthSessionIntent.Login;

    public void ReleaseScreen() => NavigatorServices.ME.Release(DurneloScreens.LOGIN);

    private void LoginFinished()
    {
        if (!this.Alive() || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        StartRoutine(FinishRoutine());
    }

    private IEnumerator FinishRoutine()
    {
        var cleared = false;
        Navigation.ClearAnimated(() => cleared = true);
        while (!cleared)
        {
            yield return null;
        }
        ReleaseScreen();
    }

    public static bool IsAuthSessionIntentSupported(AuthSession session) => session.Intent == AuthSessionIntent.Login;
}
