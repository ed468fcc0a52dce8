namespace com.quarnix.login;

/// <summary>What a welcome brings to its listeners.</summary>
public sealed class WelcomeEventParams(MWelcome welcome, bool isReload)
{
    public MWelcome Welcome { get; } = welcome;

    /// <summary>The welcome follows a soft reload, or it replaced the account with another player.</summary>
    public bool IsReload { get; } = isReload;
}

/// <summary>
/// Holds the server's answer to the hello: the welcome, or the sign-up offer, time-out or block it gave instead.
/// Its token keeps the welcome gate closed until a welcome comes.
/// </summary>
public sealed class LoginController
{
    private static LoginController? me;

    private readonly SemaphoreData<MWelcome> welcome = new("WELCOME");
    private readonly ExternalControl welcomeControl;

    public static LoginController ME => me ??= new LoginController(LoginStatusController.WelcomeManager, RemoteCommands.ME, true);

    /// <summary>Raised after a sign-up, time-out or block answer.</summary>
    public static AsyncEvent DataUpdated { get; } = new();

    /// <summary>Raised after every welcome.</summary>
    public static AsyncEvent<WelcomeEventParams> ReceivedWelcome { get; } = new();

    internal LoginController(ExternalControlManager gate, RemoteCommands commands, bool followReloads)
    {
        welcomeControl = gate.Block();
        commands.Register<VersionInfo>(OnVersionInfo);
        commands.Register<SignUp>(OnSignUp);
        commands.Register<Timeout>(OnTimeout);
        commands.Register<Blocked>(OnBlocked);
        commands.Register<MWelcome>(OnWelcome);
        if (followReloads)
        {
            Reload.Started.Listen(OnReloadStart);
        }
    }

    public event Action<VersionInfo>? ReceivedVersionInfo;
    public event Action<SignUp>? ReceivedSignUp;
    public event Action<Timeout>? ReceivedTimeout;
    public event Action<Blocked>? ReceivedBlock;

    /// <summary>Runs at load: the answer handlers exist and the gate is closed before the first scene.</summary>
    public static void Register() => _ = ME;

    public MWelcome? Welcome => welcome.Data;

    public bool Welcomed => Welcome != null;

    public SignUp? SignUpInfo { get; private set; }

    public Timeout? TimeoutInfo { get; private set; }

    public Blocked? BlockedInfo { get; private set; }

    /// <summary>The account the server named last; kept across soft reloads.</summary>
    public Identity? Identity { get; private set; }

    /// <summary>The next hello asks for a new account.</summary>
    public bool CanSignUp { get; private set; }

    public bool CanSignIn => Welcome is { CanReplace: true };

    public bool Tester => Identity is { Test: true };

    public bool HasIdentities
    {
        get
        {
            if (TimeoutInfo != null)
            {
                return TimeoutInfo.GoodIdentities is { Count: > 0 };
            }
            return SignUpInfo != null && SignUpInfo.GoodIdentities is { Count: > 0 };
        }
    }

    public List<Identity>? GetIdentities() => TimeoutInfo?.GoodIdentities ?? SignUpInfo?.GoodIdentities;

    public bool IsIdentified(CredentialType type) => Identity != null && type.Field(Identity) != null;

    public bool SuggestSignIn(CredentialType type) => Welcomed && !IsIdentified(type);

    /// <summary>Runs the action now when welcomed, else at the next welcome.</summary>
    public void AcquireWelcome(Action action) => welcome.Semaphore.Acquire(action);

    internal void OnVersionInfo(VersionInfo info) => ReceivedVersionInfo?.Invoke(info);

    internal void OnSignUp(SignUp signUp)
    {
        SignUpInfo = signUp;
        CanSignUp = true;
        welcomeControl.Block();
        Reload.TryConsume();
        ReceivedSignUp?.Invoke(signUp);
        DataUpdated.Invoke();
    }

    internal void OnTimeout(Timeout timeout)
    {
        TimeoutInfo = timeout;
        CanSignUp = false;
        Identity = timeout.Identity;
        welcomeControl.Block();
        Reload.TryConsume();
        ReceivedTimeout?.Invoke(timeout);
        DataUpdated.Invoke();
    }

    internal void OnBlocked(Blocked blocked)
    {
        BlockedInfo = blocked;
        CanSignUp = false;
        welcomeControl.Block();
        Reload.TryConsume();
        ReceivedBlock?.Invoke(blocked);
        DataUpdated.Invoke();
    }

    internal void OnWelcome(MWelcome received)
    {
        var held = Welcome;
        var replaced = received.IsReplace && held != null && held.Identity?.Pid != received.Identity?.Pid;
        var wasReload = Reload.TryConsume();
        CanSignUp = false;
        welcome.Data = received;
        Identity = received.Identity;
        welcomeControl.Allow();
        var isReload = wasReload || replaced;
        Logr.Log(string.Format("Welcome PID [{0}] - isReload: {1}", received.Identity?.Pid, isReload));
        ReceivedWelcome.Invoke(new WelcomeEventParams(received, isReload));
        if (MainThread.Component)
        {
            MainThread.Component.StartRoutine(OneFrameLater(PropagateProfileForGuest));
        }
    }

    internal void OnReloadStart()
    {
        DataUpdated.Reset();
        ReceivedWelcome.Reset();
        SignUpInfo = null;
        TimeoutInfo = null;
        BlockedInfo = null;
        welcome.Data = null;
        CanSignUp = false;
        welcomeControl.Block();
    }

    /// <summary>A guest gets a random avatar after each welcome.</summary>
    public static void PropagateProfileForGuest()
    {
        if (Player.ME?.User is { Guest: true } && ProflController.ME is { } profile)
        {
            profile.PropagateProfile(profile.RandomPix);
        }
    }

    internal static IEnumerator OneFrameLater(Action action)
    {
        yield return null;
        action();
    }
}
