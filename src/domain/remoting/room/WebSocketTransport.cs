/*
 * Carries the room channel's bytes as binary WebSocket messages, with one WebSocketClient for each
 * attempt. StartAttempt puts the new client in pending and opens it; OnOpened moves it to
 * WebSocketClient and calls OnConnected. A completion source records how the opening ended, and
 * AwaitAttempt asks for a reconnect if it failed. Client events arrive on other threads, so each
 * handler compares its own client with the shared fields under sync before it acts.
 */
using System.Security.Cryptography.X509Certificates;
using System.Threading.Tasks;
using com.quarnix.stage;

namespace com.quarnix.remoting;

/// <summary>The room channel over a secure WebSocket: the same frames, each write one binary message.</summary>
public sealed class WebSocketTransport(SocketBroker broker) : ChannelTransport(broker)
{
    // Read on the main thread: attempts may start on other threads, where settings cannot be loaded.
    private readonly X509Certificate2? trusted = TrustedCertificate();
    /// <summary>
    /// The client that is still connecting. It is kept apart from WebSocketClient so that Connected
    /// stays false until the opening is done, yet DropConnection can still close it.
    /// </summary>
    private WebSocketClient? pending;

    public WebSocketClient? WebSocketClient { get; private set; }

    public override bool Connected
    {
        get
        {
            lock (sync)
            {
                return WebSocketClient is not null;
            }
        }
    }

    /// <summary>
    /// The room port travels as a query value; the socket itself goes to the default port for wss
    /// unless Host names another.
    /// </summary>
    private string Address => string.Format("wss://{0}/ws?port={1}", broker.Host, broker.Port);

    protected override void LogConnecting(int retries) => Logr.Log(string.Format("Connecting to [{0}] {1}", Address, retries));

    protected override void StartAttempt(int attempt)
    {
        var address = Address;
        WebSocketClient client;
        try
        {
            client = new WebSocketClient(new Uri(address), trusted);
        }
        catch (Exception failure)
        {
            Logr.LogError(failure);
            Reconnect(attempt);
            return;
        }
        // Continuations run elsewhere, so AwaitAttempt never runs inside a client's event while
        // that event is still being handled.
        var connection = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        client.Opened += () =>
        {
            // The first result wins. A socket that is no longer open at this point records false,
            // and AwaitAttempt treats the attempt as failed.
            if (connection.TrySetResult(client.IsOpen) && client.IsOpen)
            {
                OnOpened(client, attempt);
            }
        };
        client.Closed += (code, reason) => OnClosed(client, address, code, reason, connection, attempt);
        client.Failed += text => OnFailed(client, text, attempt, connection);
        client.Received += bytes => OnReceived(client, bytes, attempt);
        WebSocketClient? older;
        lock (sync)
        {
            older = pending;
            pending = client;
        }
        // An older attempt that never finished must not stay waiting beside this one.
        older?.Close();
        broker.NotifyConnecting();
        // Opening comes after the handlers are attached and pending is set: an early event would
        // otherwise be missed, or OnOpened would not recognise its client and close it.
        client.Open();
        _ = AwaitAttempt(client, connection, address, attempt);
    }

    private async Task AwaitAttempt(WebSocketClient client, TaskCompletionSource<bool> connection, string address, int attempt)
    {
        var timedOut = false;
        var timer = Task.Delay(TimeSpan.FromMilliseconds(DEFAULT_CONNECT_TIMEOUT), WallClock.Provider)
            .ContinueWith(_ => timedOut = true, TaskScheduler.Default);
        var open = await connection.Task.ConfigureAwait(false);
        _ = timer;
        // An opened client is OnOpened's business, and an overtaken attempt must not start a
        // reconnect beside the newer one.
        if (open || !IsCurrent(attempt))
        {
            return;
        }
        Logr.LogError("WebSocketClient failed to connect to [" + address + "]" + (timedOut ? " (timeout)" : ""));
        client.Close();
        Reconnect(attempt);
    }

    private void OnOpened(WebSocketClient client, int attempt)
    {
        lock (sync)
        {
            // Check and move share one lock, so DropConnection cannot slip in between and leave a
            // dropped client published as the live one.
            if (!IsCurrent(attempt) || !ReferenceEquals(pending, client))
            {
                client.Close();
                return;
            }
            pending = null;
            WebSocketClient = client;
        }
        OnConnected();
    }

    private void OnClosed(WebSocketClient client, string address, int code, string reason, TaskCompletionSource<bool> connection, int attempt)
    {
        // Has no effect on an attempt that already has its result, so a later close cannot undo an
        // opening.
        connection.TrySetResult(false);
        lock (sync)
        {
            // A close of a client that was already replaced, or dropped by this side, leaves the newer connection alone.
            if (!ReferenceEquals(WebSocketClient, client))
            {
                return;
            }
        }
        Logr.Log(string.Format("Connection to [{0}] was closed. Code: {1} | Reason: {2}.", address, code, reason));
        // Nobody here asked for this close: the channel comes back as after a broken connection.
        Reconnect(attempt, true);
    }

    private void OnFailed(WebSocketClient client, string text, int attempt, TaskCompletionSource<bool> connection)
    {
        Logr.LogWarning(text);
        // Success here means the attempt was still connecting: AwaitAttempt wakes with false and
        // does the reconnecting, so going on would ask twice. A failure after opening goes on to
        // the check below.
        if (connection.TrySetResult(false))
        {
            return;
        }
        bool current;
        lock (sync)
        {
            current = ReferenceEquals(WebSocketClient, client);
        }
        if (current)
        {
            Reconnect(attempt);
        }
    }

    private void OnReceived(WebSocketClient client, byte[] bytes, int attempt)
    {
        lock (sync)
        {
            // Late messages of a replaced or dropped client are discarded, so they do not mix with
            // the bytes of the newer connection.
            if (!ReferenceEquals(WebSocketClient, client))
            {
                return;
            }
        }
        try
        {
            Receive(bytes, attempt);
        }
        catch (Exception failure)
        {
            // Caught here because an exception passed back to the client would end its run and
            // come out as a Failed event.
            Logr.Log(failure);
            Reconnect(attempt);
        }
    }

    protected override bool WriteRaw(byte[] bytes)
    {
        WebSocketClient? client;
        lock (sync)
        {
            client = WebSocketClient;
        }
        if (client is null)
        {
            return false;
        }
        // Send runs outside sync, so a slow send does not hold up the other handlers. Its
        // exceptions go to the caller; false above means no open client.
        client.Send(bytes);
        return true;
    }

    protected override void DropConnection()
    {
        WebSocketClient? client;
        WebSocketClient? attempt;
        lock (sync)
        {
            client = WebSocketClient;
            attempt = pending;
            // Both fields are cleared before the clients are closed, so the Closed event this
            // causes finds no match in OnClosed and starts no reconnect.
            WebSocketClient = null;
            pending = null;
        }
        client?.Close();
        attempt?.Close();
    }

    private static X509Certificate2? TrustedCertificate()
    {
        var pem = RemotingSettings.GetInstance().trustedCertificate;
        // A blank setting gives null, and certificates are then judged by the system's roots
        // alone.
        return string.IsNullOrWhiteSpace(pem) ? null : X509Certificate2.CreateFromPem(pem);
    }
}
