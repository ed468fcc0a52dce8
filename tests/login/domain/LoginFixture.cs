/*
 * Lets tests run the login code without a network: requests land in a list, and the test plays the
 * server by calling `Reply` or `Fail` on the latest one. The endpoint and the controller share one
 * `RemoteCommands`, so a reply reaches the controller by command dispatch as well as the sender by
 * its callbacks. Stage time moves only when a test calls `Step`, one sixtieth of a second per
 * frame.
 */
namespace com.quarnix.login.tests;

/// <summary>An endpoint that keeps what is sent and answers the way the real one does: commands first, then the typed
/// callback for the first matching message, then the whole list.</summary>
internal sealed class FakeEndpoint(RemoteCommands commands) : RemoteDataServices
{
    /// <summary>
    /// `Typed` takes a plain `Dto` whatever type the sender asked for, because the wrapper made in
    /// `Send` does the type check. A callback given as null stays null, and a reply skips it.
    /// </summary>
    public sealed record Sent(Dto Dto, Action<Dto>? Typed, Action<string>? Error, Action<List<Dto>>? CatchAll);

    public List<Sent> Requests { get; } = [];

    /// <summary>
    /// Throws while nothing has been sent, so a test that replies too early fails at once.
    /// </summary>
    public Sent Last => Requests[^1];

    /// <summary>
    /// The empty accessors satisfy the interface but store no handler, so these events never fire.
    /// </summary>
    public event DataSourceEvent? OnSuccess { add { } remove { } }
    public event DataSourceErrorEvent? OnError { add { } remove { } }
    public event DataSourceEvent? OnTimeout { add { } remove { } }

    public void Send(Dto dto) => Send<Dto>(dto, null, null, null);

    public void Send(Dto dto, Action<Dto>? callback, Action<string>? errorCallback, Action<List<Dto>>? catchAllCallback) =>
        Send<Dto>(dto, callback, errorCallback, catchAllCallback);

    public void Send<T>(Dto dto)
        where T : Dto => Send<T>(dto, null, null, null);

    public void Send<T>(Dto dto, Action<T>? callback, Action<string>? errorCallback, Action<List<Dto>>? catchAllCallback)
        where T : Dto
    {
        // Captured by the wrapper, so it counts per request: a second message of type `T` is
        // passed over, even when it comes in a later `Reply`.
        var done = false;
        Requests.Add(new Sent(dto, callback is null ? null : d =>
        {
            if (!done && d is T typed)
            {
                // Set before the call, so a reply made from inside the callback cannot run it
                // again.
                done = true;
                callback(typed);
            }
        }, errorCallback, catchAllCallback));
    }

    public void Reply(params Dto[] replies)
    {
        // Read once, because a command or callback may send a new request; `Last` would then
        // change and the remaining messages would go to the wrong callbacks.
        var sent = Last;
        foreach (var dto in replies)
        {
            commands.Dispatch(dto, true);
            sent.Typed?.Invoke(dto);
        }
        sent.CatchAll?.Invoke([.. replies]);
    }

    public void Fail(string error) => Last.Error?.Invoke(error);

    public void Enqueue(Dto dto) => throw new NotSupportedException();

    public bool IsQueued(Type type) => false;

    public void SendQueue()
    {
    }

    public void ClearQueue()
    {
    }
}

/// <summary>A fresh gate, controller and service on a stepped stage.</summary>
internal sealed class LoginFixture
{
    public LoginFixture()
    {
        Host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        // The list is static, so entries from an earlier test would carry over into this fixture's
        // hello.
        CredentialsServices.HelloDependencies.Clear();
        Gate = new ExternalControlManager();
        var commands = new RemoteCommands();
        Endpoint = new FakeEndpoint(commands);
        Login = new LoginController(Gate, commands, false);
        Services = new CredentialsServices(Gate, Login, new NetworkController(), () => Endpoint, false);
    }

    public StageHost Host { get; }
    public ExternalControlManager Gate { get; }
    public FakeEndpoint Endpoint { get; }
    public LoginController Login { get; }
    public CredentialsServices Services { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Frame(1.0 / 60);
        }
    }

    public static Identity IdentityOf(int pid, string? email = null) => new() { Pid = pid, Email = email };

    public static MWelcome WelcomeOf(int pid, bool isReplace = false, string? email = null) =>
        MWelcome.Of(IdentityOf(pid, email), true, isReplace);

    /// <summary>Says hello and answers with a welcome.</summary>
    public void Welcome(int pid, string? email = null)
    {
        // The step after the hello gives it a frame to go out, since `Reply` answers the latest
        // request; the second step lets the answer take effect before the caller asserts.
        Services.Hello(null, false, null, null);
        Step();
        Endpoint.Reply(WelcomeOf(pid, email: email));
        Step();
    }
}
