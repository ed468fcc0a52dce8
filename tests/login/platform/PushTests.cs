/*
 * Covers push messages from the subscription to the requests they cause, with the messaging
 * service and both endpoints faked. `Initiate` runs as a routine and asks for a token, which stays
 * pending until a test completes or fails it; messages that come earlier are held and reported
 * after the token. Tests of a single message skip this and call `OnTokenReceived` and
 * `OnMessageReceived` directly. Static provider and messaging state is reset around each test.
 */
namespace com.quarnix.login.tests;

internal sealed class FakeMessaging : FirebaseMessaging
{
    /// <summary>
    /// Null until a token is asked for, which is how a test tells that no subscription was started.
    /// </summary>
    public System.Threading.Tasks.TaskCompletionSource<string>? Pending { get; private set; }

    public event Action<PushMessage>? MessageReceived;

    public System.Threading.Tasks.Task<string> GetTokenAsync()
    {
        // Made without asynchronous continuations, so waiting code can run inside `SetResult`; the
        // tests assert right after it without stepping a frame.
        Pending = new();
        return Pending.Task;
    }

    public void Deliver(PushMessage message) => MessageReceived?.Invoke(message);
}

public sealed class PushTests : IDisposable
{
    private readonly FakeEndpoint main = new(new RemoteCommands());
    private readonly FakeEndpoint mail = new(new RemoteCommands());
    private readonly FakeMessaging messaging = new();
    private readonly PushController push;
    private readonly StageHost host;

    private void Run(IEnumerator routine)
    {
        MainThread.Component.StartRoutine(routine);
        // Gives the start-up routine three frames, by which time the token has been requested and
        // `Pending` is set.
        for (var i = 0; i < 3; i++)
        {
            host.Frame(1.0 / 60);
        }
    }

    public PushTests()
    {
        host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        PushNotifications.ResetForTests();
        PushController.Messaging = messaging;
        push = new PushController(() => main, () => mail);
    }

    public void Dispose()
    {
        PushController.Messaging = null;
        PushNotifications.ResetForTests();
    }

    private static PushMessage Message(string? body, params (string Key, string Value)[] data) =>
        new(body, data.ToDictionary(d => d.Key, d => d.Value));

    [Fact]
    public void MessagesBeforeTheTokenAreReportedInOrderOnceItComes()
    {
        PushNotifications.RegisterProvider(push);
        Run(PushNotifications.Initiate());
        messaging.Deliver(Message("first", ("flag", "a")));
        messaging.Deliver(Message("second", ("flag", "b")));
        Assert.Empty(main.Requests);
        Assert.False(PushNotifications.IsSubscribed);

        messaging.Pending!.SetResult("token-1");
        Assert.True(PushNotifications.IsSubscribed);
        Assert.Equal(["PushTokenNotification", "PushNotificationRead", "PushNotificationRead"], main.Requests.Select(r => r.Dto.GetType().Name));
        // The contents are the `flag` value and the text, joined by a comma. The token
        // notification comes first, then the held messages in the order they arrived.
        Assert.Equal(["a,first", "b,second"], main.Requests.Skip(1).Select(r => ((RequestDto)r.Dto).Contents));
        // The text form of a request must not show the token, not even for the notification that
        // carries it.
        Assert.All(main.Requests, r => Assert.DoesNotContain("token-1", r.Dto.ToString()));
    }

    [Fact]
    public void AFailedTokenRequestSendsNothingAndEndsTheSubscriptionUnsubscribed()
    {
        var ended = new List<PushNotificationSubscriptionData>();
        PushNotifications.SubscriptionFinished.Listen(ended.Add);
        PushNotifications.RegisterProvider(push);
        Run(PushNotifications.Initiate());

        // The failure is absorbed: nothing is thrown here, and the subscription still finishes,
        // once, with `Success` false, so listeners are not left waiting.
        messaging.Pending!.SetException(new InvalidOperationException("no network"));
        Assert.False(PushNotifications.IsSubscribed);
        Assert.Empty(main.Requests);
        Assert.False(Assert.Single(ended).Success);
    }

    [Theory]
    [InlineData("", "the alert", "the alert")]
    [InlineData("the body", "the alert", "the body")]
    public void TheBodyWinsOverTheAlert(string body, string alert, string expected)
    {
        push.OnTokenReceived(true, "t");
        push.OnMessageReceived(Message(body, ("alert", alert)));
        // An empty body counts as none, and the `alert` value takes its place. No `flag` is given,
        // so the contents start with the comma, as in ",the alert".
        Assert.Equal("," + expected, ((RequestDto)main.Last.Dto).Contents);
    }

    [Theory]
    [InlineData("3", true)]
    [InlineData("0", true)]
    [InlineData("-1", false)]
    [InlineData("", false)]
    [InlineData("soon", false)]
    public void OnlyADeliverCountOfZeroOrMoreGoesToTheMailEndpointToo(string deliver, bool toMail)
    {
        push.OnTokenReceived(true, "t");
        push.OnMessageReceived(Message("hi", ("deliver", deliver)));
        // The main endpoint has two requests in each row, the token notification and the message
        // report. Only `deliver` decides about the mail endpoint, and text that is no number, such
        // as "soon", keeps it out without an error.
        Assert.Equal(2, main.Requests.Count);
        Assert.Equal(toMail ? 1 : 0, mail.Requests.Count);
    }

    [Fact]
    public void AProviderAfterTheStartIsIgnoredAndSubscribingWithoutOneDoesNothing()
    {
        PushNotifications.Subscribe();
        Run(PushNotifications.Initiate());
        // Registration closes once `Initiate` has run, so this provider is not used: the
        // `Subscribe` after it asks for no token and `Pending` stays null.
        PushNotifications.RegisterProvider(push);
        PushNotifications.Subscribe();
        Assert.Null(messaging.Pending);
        Assert.False(PushNotifications.IsSubscribed);
    }
}
