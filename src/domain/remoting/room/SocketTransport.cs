/*
 * Opens a TCP connection to the broker's host and port and moves raw bytes between it and the
 * inherited channel logic. StartAttempt leaves the connecting to a worker, which publishes the
 * client with its stream and calls OnConnected. StartReading runs a loop on that stream and passes
 * each chunk to Receive, while WriteRaw sends on it. The connection fields are shared between
 * threads, so they are read and changed under sync. Attempt numbers and stream identity tell an
 * old connection from the current one, and a failure of the current one ends in Reconnect.
 */
using System.IO;
using System.Net.Sockets;
using System.Threading.Tasks;
using com.quarnix.stage;

namespace com.quarnix.remoting;

/// <summary>The room channel over plain TCP.</summary>
public sealed class SocketTransport(SocketBroker broker) : ChannelTransport(broker)
{
    private readonly int readBufferSize = 4096;
    /// <summary>
    /// Kept apart from sync because a write can block: DropConnection can then still take sync and
    /// close the stream under a stalled write.
    /// </summary>
    private readonly object writeLock = new();

    public TcpClient? TcpClient { get; private set; }

    public NetworkStream? NStream { get; private set; }

    public override bool Connected
    {
        get
        {
            lock (sync)
            {
                // Tells whether a stream is published, not whether the peer still answers: it
                // stays true after a silent loss until DropConnection clears the field.
                return NStream is not null;
            }
        }
    }

    protected override void LogConnecting(int retries) => Logr.Log(string.Format("Connecting to [{0}:{1}] {2}", broker.Host, broker.Port, retries));

    protected override void StartAttempt(int attempt)
    {
        TcpClient client;
        try
        {
            client = CreateClient();
        }
        catch (Exception failure)
        {
            Logr.LogError(failure);
            Reconnect(attempt);
            return;
        }
        broker.NotifyConnecting();
        // Starting a connection takes a few milliseconds of its own: a worker starts it, away from the frame.
        _ = Task.Run(() => AttemptAsync(client, broker.Host, broker.Port, attempt));
    }

    /// <summary>A dual-stack client, or an IPv4 one where the machine has no IPv6.</summary>
    private static TcpClient CreateClient()
    {
        try
        {
            var client = new TcpClient(AddressFamily.InterNetworkV6);
            // Dual mode lets the IPv6 socket reach IPv4 hosts too, so one client serves both kinds
            // of address.
            client.Client.DualMode = true;
            return client;
        }
        catch (SocketException)
        {
            return new TcpClient(AddressFamily.InterNetwork);
        }
    }

    private async Task AttemptAsync(TcpClient client, string host, int port, int attempt)
    {
        var timedOut = false;
        string? failure = null;
        try
        {
            var connect = client.ConnectAsync(host, port);
            var timer = Task.Delay(TimeSpan.FromMilliseconds(DEFAULT_CONNECT_TIMEOUT), WallClock.Provider);
            // WhenAny does not throw when the connect fails; the await in the other branch brings
            // that exception out, so it lands in the catch below.
            if (await Task.WhenAny(connect, timer).ConfigureAwait(false) == timer)
            {
                timedOut = true;
                // The abandoned connect may still fail once the client is closed; reading its
                // exception here keeps it from counting as unobserved.
                _ = connect.ContinueWith(t => t.Exception, TaskContinuationOptions.OnlyOnFaulted);
            }
            else
            {
                await connect.ConfigureAwait(false);
            }
        }
        catch (Exception error)
        {
            failure = error.Message;
        }
        // The attempt may have been overtaken while it waited. Its client was not published yet,
        // so nobody else would close it.
        if (!IsCurrent(attempt))
        {
            client.Close();
            return;
        }
        if (client.Connected && failure is null && !timedOut)
        {
            // Client and stream are published together, so DropConnection takes either both or
            // neither.
            lock (sync)
            {
                TcpClient = client;
                client.ReceiveBufferSize = readBufferSize;
                NStream = client.GetStream();
            }
            OnConnected();
            return;
        }
        // A socket that never connected has no remote end point, so the log then falls back to the
        // requested host and port.
        var endPoint = SafeRemoteEndPoint(client) ?? host + ":" + port;
        Logr.LogError("TcpClient failed to connect to [" + endPoint + "]" + (timedOut ? " (timeout)" : "") + (failure is null ? "" : " " + failure));
        client.Close();
        Reconnect(attempt);
    }

    private static string? SafeRemoteEndPoint(TcpClient client)
    {
        try
        {
            return client.Client?.RemoteEndPoint?.ToString();
        }
        catch (ObjectDisposedException)
        {
            return null;
        }
    }

    protected override void StartReading()
    {
        NetworkStream? stream;
        lock (sync)
        {
            stream = NStream;
        }
        if (stream is not null)
        {
            _ = ReadLoop(stream, Generation);
        }
    }

    private bool IsCurrentStream(NetworkStream stream)
    {
        lock (sync)
        {
            return ReferenceEquals(NStream, stream);
        }
    }

    private async Task ReadLoop(NetworkStream stream, int attempt)
    {
        var buffer = new byte[readBufferSize];
        while (true)
        {
            int count;
            try
            {
                // TCP keeps no message borders: a read gives 1 to 4096 bytes, which may be part of
                // a frame or several frames, and 0 once the server has ended the stream.
                count = await stream.ReadAsync(buffer).ConfigureAwait(false);
            }
            catch (Exception failure)
            {
                // DropConnection clears NStream before closing, so a read broken by this side's
                // own close ends here without a reconnect.
                if (!IsCurrentStream(stream))
                {
                    return;
                }
                // The arm with the inner socket codes must stay above the plain IOException arm,
                // which would otherwise take those cases.
                Logr.Log(failure switch
                {
                    ObjectDisposedException => "ObjectDisposedException " + failure.Message,
                    IOException { InnerException: SocketException { ErrorCode: 10050 or 10091 } } => failure.ToString(),
                    IOException => "Network is down! " + failure.Message,
                    _ => failure.ToString(),
                });
                MainThread.Invoke(() => Logr.Log(failure));
                Reconnect(attempt);
                return;
            }
            if (!IsCurrentStream(stream))
            {
                return;
            }
            if (count == 0)
            {
                // The server ended a connection this side still wanted: it is a drop like any other, and the round
                // goes on after a recovery, or the player at least sees that the channel is reconnecting.
                Logr.Log("The room server closed the connection");
                Reconnect(attempt, true);
                return;
            }
            try
            {
                // Only the bytes just read are handed over, and they last only for the call,
                // because the buffer is wiped and reused. An exception in here drops the
                // connection.
                Receive(buffer.AsSpan(0, count), attempt);
            }
            catch (Exception failure)
            {
                Logr.Log(failure);
                Reconnect(attempt);
                return;
            }
            Array.Clear(buffer);
        }
    }

    protected override bool WriteRaw(byte[] bytes)
    {
        NetworkStream? stream;
        lock (sync)
        {
            stream = NStream;
        }
        if (stream is null)
        {
            return false;
        }
        // Two threads may write at once; the lock keeps the bytes of one frame from landing inside
        // another. A failed write throws to the caller, while false means there was no connection.
        lock (writeLock)
        {
            stream.Write(bytes);
        }
        return true;
    }

    protected override void DropConnection()
    {
        NetworkStream? stream;
        TcpClient? client;
        lock (sync)
        {
            stream = NStream;
            client = TcpClient;
            // Clearing comes before closing: the read loop wakes with an error and must find its
            // stream no longer current, or it would ask for a reconnect.
            NStream = null;
            TcpClient = null;
        }
        stream?.Close();
        client?.Close();
    }
}
