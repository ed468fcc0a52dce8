using System.Threading.Tasks;

namespace com.quarnix.login;

/// <summary>Tells the server the device's push token.</summary>
public sealed class PushTokenNotification(string? token) : RequestDto, CheckPidNull
{
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(token);
    }

    // The token stays out of logs.
    public override string Contents => "";
}

/// <summary>Reports a received push message, so that the server counts it as read.</summary>
public sealed class PushNotificationRead(string? token, string? id, string? flag, string? locale, string? deliver, string? message)
    : RequestDto, CheckPidNull
{
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(token);
        output.Write(id);
        output.Write(flag);
        output.Write(locale);
        output.Write(deliver);
        output.Write(message);
    }

    public override string Contents => flag + "," + message;
}

/// <summary>The aliases of the push messages.</summary>
public static class FirebaseRemoteClassRegistry
{
    /// <summary>Runs at load.</summary>
    public static void Register()
    {
        AliasRegistry.RegisterAlias("pnr", typeof(PushNotificationRead));
        AliasRegistry.RegisterAlias("ptn", typeof(PushTokenNotification));
    }
}

/// <summary>The outcome of a push subscription.</summary>
public sealed class PushNotificationSubscriptionData(bool success, string? token)
{
    public bool Success { get; } = success;

    public string? Token { get; } = token;
}

/// <summary>A service that delivers push messages to the device.</summary>
public interface IPushNotificationProvider
{
    bool IsSubscribed { get; }

    AsyncEvent<PushNotificationSubscriptionData> SubscriptionFinished { get; }

    IEnumerator Initiate();

    void Subscribe();
}

/// <summary>One received push message: its notification's body and its data.</summary>
public sealed class PushMessage(string? notificationBody, IReadOnlyDictionary<string, string>? data)
{
    public string? NotificationBody { get; } = notificationBody;

    public IReadOnlyDictionary<string, string>? Data { get; } = data;
}

/// <summary>The port of the platform's push messaging.</summary>
public interface FirebaseMessaging
{
    /// <summary>Asks for the device's token; the task may end on any thread.</summary>
    Task<string> GetTokenAsync();

    /// <summary>Raised for every received message, on any thread.</summary>
    event Action<PushMessage>? MessageReceived;
}

/// <summary>The one entry point to push messages, whatever service delivers them.</summary>
public static class PushNotifications
{
    private static bool initiated;
    private static IPushNotificationProvider? provider;

    public static AsyncEvent<PushNotificationSubscriptionData> SubscriptionFinished { get; } = new();

    /// <summary>Runs at load: push messages start when the first view has started.</summary>
    public static void Setup() => AppStartup.ViewStarted.ListenOnce(Initiate);

    public static void RegisterProvider(IPushNotificationProvider registered)
    {
        if (initiated)
        {
            Logr.LogError("Can't register new provider if already initiated");
            return;
        }
        provider = registered;
    }

    public static IEnumerator Initiate()
    {
        if (initiated)
        {
            Logr.LogError("Already initiated");
            yield break;
        }
        initiated = true;
        if (provider == null)
        {
            yield break;
        }
        provider.SubscriptionFinished.Listen(SubscriptionFinished);
        yield return provider.Initiate();
    }

    public static bool IsSubscribed => provider?.IsSubscribed ?? false;

    public static void Subscribe() => provider?.Subscribe();

    internal static void ResetForTests()
    {
        initiated = false;
        provider = null;
        SubscriptionFinished.RemoveAllListeners();
    }
}

/// <summary>The push provider of the platform's messaging: it sends the token to the server and reports every received message.</summary>
public sealed class PushController : IPushNotificationProvider
{
    private readonly Semaphore waitPushToken = new("waitPushToken");
    private readonly Func<RemoteDataServices?> main;
    private readonly Func<RemoteDataServices?> mail;
    private AsyncEvent<PushNotificationSubscriptionData>? subscriptionFinished;
    private string? token;

    public PushController()
        : this(() => LoginDataSource.ME, () => MailerDataSource.ME)
    {
    }

    internal PushController(Func<RemoteDataServices?> main, Func<RemoteDataServices?> mail)
    {
        this.main = main;
        this.mail = mail;
    }

    /// <summary>The platform's messaging; the platform sets it at load. Without it no token ever comes.</summary>
    public static FirebaseMessaging? Messaging { get; set; }

    /// <summary>Runs at load.</summary>
    public static void Setup() => PushNotifications.RegisterProvider(new PushController());

    public bool IsSubscribed => token != null;

    public AsyncEvent<PushNotificationSubscriptionData> SubscriptionFinished => subscriptionFinished ??= new();

    public IEnumerator Initiate()
    {
        if (Messaging != null)
        {
            Messaging.MessageReceived += message => MainThread.Invoke(() => OnMessageReceived(message));
        }
        Subscribe();
        yield break;
    }

    public void Subscribe()
    {
        try
        {
            var messaging = Messaging ?? throw new QuarnixException("this platform offers no push messaging");
            messaging.GetTokenAsync().ContinueWithOnMainThread(request =>
                OnTokenReceived(request.IsCompletedSuccessfully, request.IsCompletedSuccessfully ? request.Result : null));
        }
        catch (Exception e)
        {
            OnTokenReceived(false, null);
            Logr.LogWarning(e);
            Logr.LogError("Firebase Messaging start error");
        }
    }

    public void OnTokenReceived(bool success, string? received)
    {
        if (success)
        {
            token = received;
            new PushTokenNotification(received).Send(main());
            if (!waitPushToken.Released)
            {
                waitPushToken.Release();
            }
        }
        else
        {
            Logr.LogError("register notification failed due timeout");
        }
        SubscriptionFinished.Invoke(new PushNotificationSubscriptionData(success, received));
    }

    public void OnMessageReceived(PushMessage received)
    {
        var message = string.IsNullOrEmpty(received.NotificationBody) ? "" : received.NotificationBody;
        string flag = "", id = "", locale = "", deliver = "";
        if (received.Data is { Count: > 0 } data)
        {
            if (message.Length == 0 && data.TryGetValue("alert", out var alert))
            {
                message = alert;
            }
            flag = data.GetValueOrDefault("flag", flag);
            id = data.GetValueOrDefault("id", id);
            locale = data.GetValueOrDefault("locale", locale);
            deliver = data.GetValueOrDefault("deliver", deliver);
        }
        else
        {
            Logr.Log("EMPTY PAYLOAD PUSH");
        }
        waitPushToken.Acquire(() => NotifyNotificationRead(flag, id, message, locale, deliver));
    }

    public void NotifyNotificationRead(string flag, string id, string message, string locale, string deliver)
    {
        if (token == null)
        {
            throw new QuarnixException("notification read without token");
        }
        new PushNotificationRead(token, id, flag, locale, deliver, message).Send(main());
        if (int.TryParse(deliver, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) && value >= 0)
        {
            new PushNotificationRead(token, id, flag, locale, deliver, message).Send(mail());
        }
    }
}
