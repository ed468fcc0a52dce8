namespace com.quarnix.login;

/// <summary>Builds the hello message from isSignUp, the associate credential and isReplace.</summary>
public delegate RequestDto HelloCreator(bool isSignUp, AssociateCredential? associate, bool isReplace);

/// <summary>
/// Tells the main server who the device is (the hello) and sends the code dispatch, verification and account queries.
/// Its token keeps the welcome gate closed while one of its requests is in flight, so that two never overlap.
/// </summary>
public sealed class CredentialsServices
{
    private static CredentialsServices? me;

    /// <summary>Steps that must finish before any hello goes out, in registration order.</summary>
    private static readonly List<Func<IEnumerator>> helloDependencies = [];

    /// <summary>The error text of a sign-in hello that the server answered with no welcome.</summary>
    public const string NotWelcomed = "Not welcomed";

    private readonly ExternalControl welcomeControl;
    private readonly LoginController login;
    private readonly NetworkController network;
    private readonly Func<RemoteDataServices?> endpoint;
    private Routine? helloRoutine;

    public static CredentialsServices ME => me ??= new CredentialsServices(
        LoginStatusController.WelcomeManager, LoginController.ME, NetworkController.ME, () => LoginDataSource.ME, true);

    internal CredentialsServices(ExternalControlManager gate, LoginController login, NetworkController network,
        Func<RemoteDataServices?> endpoint, bool followReloads)
    {
        welcomeControl = gate.GetControl();
        this.login = login;
        this.network = network;
        this.endpoint = endpoint;
        network.FirstConnectionSucceeded += OnFirstConnection;
        if (followReloads)
        {
            Reload.Started.Listen(CleanUp);
            Reload.Finished.Listen(OnReloadFinish);
        }
        HelloFactory = (isSignUp, associate, isReplace) => new MHello(isSignUp, associate, isReplace);
    }

    public HelloCreator HelloFactory { get; set; }

    /// <summary>Puts a service of the tests' own in place of the one made on first use.</summary>
    internal static void Use(CredentialsServices services) => me = services;

    /// <summary>True while one of this service's requests is in flight.</summary>
    public bool Querying => !welcomeControl.Allowed;

    /// <summary>Runs at load, so that the service exists before the first scene.</summary>
    public static void Register() => _ = ME;

    /// <summary>Every later hello waits for a fresh run of the routine.</summary>
    public static void RegisterHelloDependency(Func<IEnumerator> dependency) => helloDependencies.Add(dependency);

    internal static List<Func<IEnumerator>> HelloDependencies => helloDependencies;

    private void OnFirstConnection() => Hello(null, false, null, null);

    internal void OnReloadFinish()
    {
        Logr.Log(string.Format("EverSucceeded on reload: {0}", network.EverSucceeded));
        if (network.EverSucceeded)
        {
            Hello(null, false, null, null);
        }
        // A failed hello while the network is down starts no probe of its own; without one the app would wait on the loader.
        if (!network.EverSucceeded || !network.IsUp)
        {
            network.TryToRetrieve();
        }
    }

    /// <summary>Allows the token and stops a hello that still waits for its dependencies; a hello already sent is not recalled.</summary>
    internal void CleanUp()
    {
        welcomeControl.Allow();
        if (helloRoutine != null)
        {
            MainThread.Component.StopRoutine(helloRoutine);
            helloRoutine = null;
        }
    }

    public void Hello(AssociateCredential? credential, bool isReplace, Action? callback, Action<string>? errorCallback) =>
        Hello(credential, isReplace, callback, errorCallback, false);

    /// <param name="failWithoutWelcome">An answer other than a welcome ends in the error callback: a sign-in waits for one.</param>
    private void Hello(AssociateCredential? credential, bool isReplace, Action? callback, Action<string>? errorCallback, bool failWithoutWelcome)
    {
        BlockOrThrow();
        LoginStatusController.StartHello();
        helloRoutine = MainThread.Component.StartRoutine(
            HelloRoutine(credential, isReplace, callback, errorCallback, failWithoutWelcome).SaveFrames());
    }

    private IEnumerator HelloRoutine(AssociateCredential? credential, bool isReplace, Action? callback, Action<string>? errorCallback,
        bool failWithoutWelcome)
    {
        foreach (var dependency in helloDependencies.ToArray())
        {
            yield return dependency();
        }
        helloRoutine = null;
        var hello = HelloFactory(login.CanSignUp, credential, isReplace);
        hello.Send(endpoint(), null, error =>
        {
            welcomeControl.Allow();
            errorCallback?.Invoke(error);
            LoginStatusController.FailHello();
        }, replies => MainThread.Component.StartRoutine(LoginController.OneFrameLater(() =>
        {
            welcomeControl.Allow();
            if (replies.Any(r => r is MWelcome))
            {
                callback?.Invoke();
            }
            else if (failWithoutWelcome)
            {
                errorCallback?.Invoke(NotWelcomed);
            }
        })));
    }

    public void SignUp(Action? callback, Action<string>? errorCallback)
    {
        if (!login.CanSignUp)
        {
            throw new QuarnixException("Sign up not allowed");
        }
        Hello(null, false, callback, errorCallback, true);
    }

    public void Dispatch(CredentialType type, string? payload, Action<CredentialDispatchReply>? callback, Action<string>? errorCallback)
    {
        if (type == CredentialType.UID || type == CredentialType.APPLE)
        {
            throw new QuarnixException(string.Format("Unsupported CredentialType to dispatch: {0}", type));
        }
        if (Querying)
        {
            throw new QuarnixException("Already querying");
        }
        if (login.Identity != null && type.Field(login.Identity) == payload)
        {
            callback?.Invoke(new CredentialDispatchReply(type, payload, false, UndispatchReasonType.SameAccount));
            return;
        }
        welcomeControl.Block();
        SendTyped(new CredentialDispatch(type, payload), true, callback, errorCallback);
    }

    public void Verify(CredentialType type, bool allowAutoHello, string? payload, string? code,
        Action<CredentialVerifyReply>? callback, Action<string>? errorCallback, string tail)
    {
        if (string.IsNullOrEmpty(code))
        {
            throw new QuarnixException("Code not informed");
        }
        SendVerification(type, allowAutoHello, payload, code, callback, errorCallback, tail);
    }

    public void Verify(CredentialType type, bool allowAutoHello, string? payload, Action<CredentialVerifyReply>? callback,
        Action<string>? errorCallback) => SendVerification(type, allowAutoHello, payload, "", callback, errorCallback, "");

    private void SendVerification(CredentialType type, bool allowAutoHello, string? payload, string code,
        Action<CredentialVerifyReply>? callback, Action<string>? errorCallback, string tail)
    {
        if (Querying)
        {
            throw new QuarnixException("Already querying");
        }
        var acceptReplace = login.Welcome == null && BuildProperties.DistributionTarget != DistributionSetting.Gameroom;
        CredentialDispatch request = string.IsNullOrEmpty(code)
            ? new CredentialVerifySimple(type, payload, acceptReplace)
            : new CredentialVerify(type, payload, code, acceptReplace, tail);
        var apple = type == CredentialType.APPLE;
        welcomeControl.Block();
        SendTyped<CredentialVerifyReply>(request, true, reply =>
        {
            if (apple)
            {
                Logr.Log("CredentialVerifyReply reply: " + reply);
            }
            if (allowAutoHello && reply.Verified && reply.ShouldSignIn && (!reply.WillReplace || login.CanSignUp))
            {
                HelloAfterVerification(reply, () => callback?.Invoke(reply), errorCallback);
            }
            else
            {
                callback?.Invoke(reply);
            }
        }, error =>
        {
            if (apple)
            {
                Logr.Log("CredentialVerify dtoToSend: " + request);
                Logr.Log("CredentialVerifyReply Error: " + error);
            }
            errorCallback?.Invoke(error);
        });
    }

    public void Replace(CredentialVerifyReply? reply, Action? callback, Action<string>? errorCallback)
    {
        if (reply == null)
        {
            throw new QuarnixException("invalid reply (reply == null)");
        }
        reply.WillReplace = true;
        reply.ShouldSignIn = true;
        HelloAfterVerification(reply, callback, errorCallback);
    }

    public void HelloAfterVerification(CredentialVerifyReply reply, Action? callback, Action<string>? errorCallback)
    {
        var type = reply.Type ?? throw new QuarnixException("invalid reply (no type)");
        if (type == CredentialType.UID)
        {
            if (!Props.ME.Contains("uid") || !Props.ME.Contains("accessToken"))
            {
                throw new QuarnixException("Missing needed Props (uid & accessToken)");
            }
            if (reply.Payload != Props.ME.AsString("uid"))
            {
                throw new QuarnixException("Received payload doesn't match stored uid");
            }
        }
        Hello(type.Credential(reply), reply.WillReplace, callback, errorCallback, true);
    }

    public void SendHasPlayerWithUid(string? uid, Action<bool>? callback, Action<string>? errorCallback) =>
        SendTyped<HasPlayerWithUidReply>(new HasPlayerWithUidRequest(uid), false, reply => callback?.Invoke(reply.Found), errorCallback);

    public void SendRecentVerifications(string? uniqueId, Action<RecentVerificationsReply>? callback, Action<string>? errorCallback) =>
        SendTyped(new RecentVerificationsRequest(uniqueId), false, callback, errorCallback);

    public void SendMigratedVersionInfo(Action<MigratedVersionInfoReply>? callback, Action<string>? errorCallback) =>
        SendTyped(new MigratedVersionInfoRequest(), false, callback, errorCallback);

    private void BlockOrThrow()
    {
        if (Querying)
        {
            throw new QuarnixException("Already querying");
        }
        welcomeControl.Block();
    }

    /// <summary>
    /// Sends a request whose reply list must hold a T. A list without one ends in the error callback, so that the
    /// caller is told and a token this request blocked is allowed again.
    /// </summary>
    private void SendTyped<T>(RequestDto request, bool blocked, Action<T>? callback, Action<string>? errorCallback)
        where T : Dto
    {
        var answered = false;
        void Release()
        {
            if (blocked)
            {
                welcomeControl.Allow();
            }
        }
        request.Send<T>(endpoint(), reply =>
        {
            answered = true;
            Release();
            callback?.Invoke(reply);
        }, error =>
        {
            Release();
            errorCallback?.Invoke(error);
        }, replies =>
        {
            if (answered)
            {
                return;
            }
            Logr.LogWarning("no " + typeof(T).Name + " in the reply to " + request.GetType().Name);
            Release();
            errorCallback?.Invoke("No " + typeof(T).Name + " in the reply");
        });
    }
}
