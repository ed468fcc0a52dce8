namespace com.quarnix.remoting;

/// <summary>The main endpoint: it also sends the keep-alive, reports time-outs as a lost network and flushes its queue when the player can send.</summary>
public class LoginDataSource : RemoteDataSource
{
    private static LoginDataSource? me;

    public LoginDataSource(string endpointName, string endpointAddress)
        : base(endpointName, endpointAddress)
    {
        ME = this;
        Pinger.ME.PingLogged += SendPing;
        OnTimeout += NotifyNetworkDown;
        NetworkController.ME.NetworkUp += SendQueue;
        LoginStatusController.WelcomeConfirmed.Listen(SendQueue);
    }

    public static LoginDataSource? ME
    {
        get => me;
        set => me = SingletonUtils.Enforce(me, value!);
    }

    private void SendPing(int pings)
    {
        if (DomainContext.ME.Factory?.CreatePingo(pings) is { } pingo)
        {
            pingo.SendLogin();
        }
    }

    private static void NotifyNetworkDown(string transactionId) => NetworkController.ME.NotifyNetworkDown();
}

/// <summary>The chat endpoint, whose requests give up sooner.</summary>
public class ChatDataSource : RemoteDataSource
{
    private static ChatDataSource? me;

    public ChatDataSource(string endpointName, string endpointAddress)
        : base(endpointName, endpointAddress) => ME = this;

    public static ChatDataSource? ME
    {
        get => me;
        set => me = SingletonUtils.Enforce(me, value!);
    }

    public override int RequestTimeout => 20;
}

/// <summary>The mail endpoint.</summary>
public class MailerDataSource : RemoteDataSource
{
    private static MailerDataSource? me;

    public MailerDataSource(string endpointName, string endpointAddress)
        : base(endpointName, endpointAddress) => ME = this;

    public static MailerDataSource? ME
    {
        get => me;
        set => me = SingletonUtils.Enforce(me, value!);
    }
}

/// <summary>The room engine's endpoint; this client never opens it.</summary>
public class EngineDataSource : RemoteDataSource
{
    private static EngineDataSource? me;

    public EngineDataSource(string endpointName, string endpointAddress)
        : base(endpointName, endpointAddress) => ME = this;

    public static EngineDataSource? ME
    {
        get => me;
        set => me = SingletonUtils.Enforce(me, value!);
    }
}
