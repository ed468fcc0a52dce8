namespace com.quarnix.login;

/// <summary>The social network's access token of the signed-in user.</summary>
public sealed record FacebookAccessToken(string TokenString, string UserId, DateTime ExpirationTime, IReadOnlyList<string> Permissions);

/// <summary>How a login with the social network ended.</summary>
public sealed record FacebookLoginResult(bool Cancelled, string? Error);

/// <summary>The port of the social network's SDK; it calls every handler on the main thread.</summary>
public interface FacebookSdk
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    FacebookAccessToken? CurrentAccessToken { get; }

    string? AppId { get; }

    string? ClientToken { get; }

    /// <summary>Starts the SDK; <paramref name="onHide"/> gets false while the SDK's own screens hide the game.</summary>
    void Init(Action onInitComplete, Action<bool> onHide);

    void ActivateApp();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> done);

    void LogOut();

    void RefreshCurrentAccessToken(Action<string?> done);

    /// <summary>A GET query of the graph; the callback gets an error text or the answer's dictionary.</summary>
    void GraphGet(string query, Action<string?, IReadOnlyDictionary<string, object?>?> done);
}

/// <summary>A change of the social-network login.</summary>
public sealed class FBStatusChange(bool connected, bool changedToken)
{
    public bool Connected { get; } = connected;

    /// <summary>The access token differs from the one of the previous change.</summary>
    public bool ChangedToken { get; } = changedToken;

    /// <summary>The player cancelled the social network's sign-in: not connected, and no fault.</summary>
    public bool Cancelled { get; init; }

    public override string ToString() => string.Format("FBStatusChange[{0},{1}]", Connected, ChangedToken);
}

/// <summary>The social network's app id of the running environment.</summary>
public sealed class FacebookSettingsSelector : EnvSettingsAsset<FacebookSettingsSelector>
{
    [FacebookAppId]
    public string? appId;

    public static string? AppId => GetInstance().appId;
}

/// <summary>Marks a settings field that holds a social-network app id; nothing reads it while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class FacebookAppIdAttribute : Attribute;

/// <summary>
/// Logs the player in to the social network, keeps the token fresh, fetches the player's names and announces every
/// change of the login; it logs out when the welcomed account no longer matches.
/// </summary>
public sealed class FBEngine
{
    public const string PREVIOUS_LOGIN = "previousLogin";
    private const string NotSupported = "Platform/Distribution target not supported";

    private static FBEngine? me;

    private readonly Semaphore initSemaphore = new("FB_ENGINE_INIT");
    private IReadOnlyList<string> perms = [];
    private Semaphore? connectSemaphore;
    private Dictionary<string, object?>? profileInfo;
    private string previousAccessToken = "";
    private Action<FBStatusChange>? loginStatusCallbacks;
    private bool processing;

    public static FBEngine ME => me ??= new FBEngine();

    internal FBEngine() => ErrorDto.ReceivedError += OnServerError;

    /// <summary>The social network's SDK; the platform sets it at load. Without it the engine is never available.</summary>
    public static FacebookSdk? Sdk { get; set; }

    public event Action<Dictionary<string, object?>>? ProfileUpdated;

    public event Action<FBStatusChange>? StatusChanged;

    public bool IsAvailable => Sdk is { IsInitialized: true };

    public bool Connected => Sdk is { IsInitialized: true, IsLoggedIn: true };

    /// <summary>Runs at load: keeps the game profile in step with the social-network login.</summary>
    public static void Setup()
    {
        var engine = ME;
        engine.StatusChanged += status =>
        {
            if (status.Connected && Player.ME?.User != null && ProflController.ME is { } profile)
            {
                profile.PropagateProfile(1);
            }
        };
        LoginController.ReceivedWelcome.Listen(p => engine.CheckLoggedInStatus(p.Welcome.Identity?.HasFacebook ?? false));
    }

    public void Init(IReadOnlyList<string> permissions, Semaphore? connect)
    {
        perms = permissions;
        connectSemaphore = connect;
        if (BuildProperties.DistributionTarget == DistributionSetting.WindowsDummy || Sdk == null)
        {
            Logr.LogWarning(NotSupported);
            return;
        }
        if (Sdk.IsInitialized)
        {
            ReleaseInit();
            if (BuildProperties.Platform.IsMobile())
            {
                Sdk.ActivateApp();
            }
            FetchInfo(false);
        }
        else
        {
            Sdk.Init(OnInitComplete, shown => Time.TimeScale = shown ? 1 : 0);
        }
        if (GameProperties.RandomUser)
        {
            initSemaphore.Acquire(Disconnect);
            Reload.Started.Listen(Disconnect);
        }
        if (BuildProperties.DistributionTarget == DistributionSetting.Gameroom)
        {
            initSemaphore.Acquire(() =>
            {
                Connect(false, null);
                StatusChanged += CanvasCheck;
            });
        }
    }

    private void CanvasCheck(FBStatusChange status)
    {
        if (!status.Connected)
        {
            Connect(false, null);
            return;
        }
        StatusChanged -= CanvasCheck;
        connectSemaphore?.TryRelease();
    }

    private void ReleaseInit()
    {
        if (!initSemaphore.Released)
        {
            initSemaphore.Release();
        }
    }

    private void OnInitComplete()
    {
        var sdk = Sdk!;
        if (!sdk.IsInitialized)
        {
            Logr.Log("Failed to Initialize the Facebook SDK");
            return;
        }
        ReleaseInit();
        if (!BuildProperties.Platform.IsMobile())
        {
            return;
        }
        sdk.ActivateApp();
        if (sdk.IsLoggedIn)
        {
            if (sdk.CurrentAccessToken is { } token && token.ExpirationTime > WallClock.UtcNow)
            {
                FetchInfo(false);
            }
            else
            {
                sdk.RefreshCurrentAccessToken(error =>
                {
                    if (string.IsNullOrEmpty(error))
                    {
                        FetchInfo(false);
                    }
                    else
                    {
                        Logr.LogError("Refresh Facebook status error: " + error);
                    }
                });
            }
        }
        else if (LocalStore.ME.Get(PREVIOUS_LOGIN).AsIntOr(0) > 0)
        {
            Connect(false, null);
        }
    }

    // The last sign-in the player started was cancelled; its status says so once.
    private bool cancelled;

    public void Connect(bool force, Action<FBStatusChange>? callback)
    {
        if (BuildProperties.DistributionTarget == DistributionSetting.WindowsDummy || Sdk == null)
        {
            Logr.LogWarning(NotSupported);
            callback?.Invoke(new FBStatusChange(false, false));
            return;
        }
        if (callback != null && processing)
        {
            loginStatusCallbacks += callback;
            return;
        }
        if (Connected || processing)
        {
            throw new QuarnixException("Double request to connect Facebook");
        }
        loginStatusCallbacks += callback;
        processing = true;
        Sdk.LogInWithReadPermissions(perms, OnLoginFinished);
    }

    private void OnLoginFinished(FacebookLoginResult result)
    {
        cancelled = result.Cancelled;
        if (result.Cancelled)
        {
            Logr.Log("User cancelled login");
        }
        else if (!string.IsNullOrEmpty(result.Error))
        {
            Logr.LogError("Facebook login error = " + result.Error);
        }
        if (Connected && Sdk!.CurrentAccessToken is { } token)
        {
            Logr.Log("AccessToken.CurrentAccessToken.UserId: " + token.UserId);
            Logr.Log("AccessToken.CurrentAccessToken.Permissions: " + string.Join(",", token.Permissions));
            FetchInfo(true);
            LocalStore.ME.Set(PREVIOUS_LOGIN, 1);
        }
        else
        {
            DispatchStatus();
        }
    }

    private void FetchInfo(bool isLoginInfo)
    {
        if (Connected && Sdk!.CurrentAccessToken is { } token)
        {
            Props.ME.Put("accessToken", token.TokenString);
            Props.ME.Put("uid", token.UserId);
            Sdk.GraphGet("me?fields=first_name,last_name,email", (error, answer) =>
            {
                OnProfile(error, answer);
                if (isLoginInfo)
                {
                    DispatchStatus();
                }
            });
        }
        else if (isLoginInfo)
        {
            DispatchStatus();
        }
    }

    private void OnProfile(string? error, IReadOnlyDictionary<string, object?>? answer)
    {
        if (!string.IsNullOrEmpty(error))
        {
            Logr.LogError("Facebook fetch profile error: " + error);
        }
        if (answer == null || !answer.ContainsKey("first_name") || !answer.ContainsKey("last_name"))
        {
            Logr.Log("Facebook profile callback keys null");
            return;
        }
        Props.ME.Put("firstName", answer["first_name"]?.ToString());
        Props.ME.Put("lastName", answer["last_name"]?.ToString());
        profileInfo = new Dictionary<string, object?>(answer);
        ProfileUpdated?.Invoke(profileInfo);
    }

    private void DispatchStatus()
    {
        var sdk = Sdk;
        if (sdk is not { IsInitialized: true })
        {
            Logr.Log("FB not initialized");
        }
        else
        {
            Logr.Log("FB initialized, logged in: " + sdk.IsLoggedIn + ", expires: " + sdk.CurrentAccessToken?.ExpirationTime.ToString("O"));
        }
        var connected = Connected;
        var changed = false;
        if (connected && sdk!.CurrentAccessToken is { } token)
        {
            var held = Props.ME.AsStringOr("accessToken", null);
            if (held != previousAccessToken)
            {
                Props.ME.Put("accessToken", token.TokenString);
                previousAccessToken = token.TokenString;
                changed = true;
            }
        }
        var status = new FBStatusChange(connected, changed) { Cancelled = !connected && cancelled };
        cancelled = false;
        StatusChanged?.Invoke(status);
        var callbacks = loginStatusCallbacks;
        loginStatusCallbacks = null;
        processing = false;
        callbacks?.Invoke(status);
    }

    public bool ConnectIfExistingSession()
    {
        Logr.Log(string.Format("CONNECTIF available:{0} connected:{1}", IsAvailable, Connected));
        DispatchStatus();
        return Connected;
    }

    public void Disconnect()
    {
        Logr.Log(string.Format("DISCONNECT available:{0} connected:{1}", IsAvailable, Connected));
        previousAccessToken = "";
        Props.ME.Remove("accessToken");
        Props.ME.Remove("uid");
        if (Connected)
        {
            Sdk!.LogOut();
            LocalStore.ME.Set(PREVIOUS_LOGIN, 0);
        }
    }

    public void Reconnect()
    {
        Logr.Log(string.Format("RECONNECT available:{0} connected:{1}", IsAvailable, Connected));
        if (IsAvailable)
        {
            Disconnect();
            Connect(false, null);
        }
    }

    /// <summary>Keeps the login only when the welcomed account is this social-network user.</summary>
    public void CheckLoggedInStatus(bool identityHasFacebook)
    {
        var uid = Props.ME.AsStringOr("uid", null);
        if (identityHasFacebook && uid != null && uid == LoginController.ME.Identity?.Uid)
        {
            return;
        }
        Disconnect();
    }

    public string? GetFirstName() => Connected && profileInfo != null ? profileInfo.GetValueOrDefault("first_name")?.ToString() : null;

    public string? GetFullName() =>
        Connected && profileInfo != null
            ? string.Format("{0} {1}", profileInfo.GetValueOrDefault("first_name"), profileInfo.GetValueOrDefault("last_name"))
            : null;

    public string GetAccessTokenOrClientToken() =>
        Sdk?.CurrentAccessToken?.TokenString ?? Sdk?.AppId + "|" + Sdk?.ClientToken;

    public void OnInit(Action callback) => initSemaphore.Acquire(callback);

    // The server asks for a fresh token: log in again when logged in, and leave a running login alone.
    private void OnServerError(ErrorDto error) => OnServerError(error.Message);

    internal void OnServerError(string? message)
    {
        if (message != ErrorDto.ACCESS_TOKEN || processing)
        {
            return;
        }
        if (Connected)
        {
            Reconnect();
        }
        else
        {
            Connect(false, null);
        }
    }
}
