/*
 * Runs one ClientWebSocket connection from start to end and turns it into events. Open starts a
 * background run that connects, raises Opened, joins fragments into whole messages for Received,
 * and finishes by raising Closed or Failed. Send blocks its caller until the message is out, and
 * Close says goodbye and then cancels the run through the shared stop token. A ClientWebSocket
 * connects only once, so each new connection needs a new instance, with handlers attached before
 * Open.
 */
using System.IO;
using System.Net.Security;
using System.Net.WebSockets;
using System.Security.Cryptography.X509Certificates;
using System.Threading;
using System.Threading.Tasks;

namespace com.quarnix.remoting;

/// <summary>A secure WebSocket client of binary messages that reports open, close, error and messages through events on its own threads.</summary>
public sealed class WebSocketClient
{
    private readonly Uri address;
    private readonly ClientWebSocket socket = new();
    private readonly CancellationTokenSource stop = new();
    private readonly object sendLock = new();

    /// <param name="trusted">A certificate trusted as a root besides the system's, for a server that carries its own.</param>
    public WebSocketClient(Uri address, X509Certificate2? trusted)
    {
        this.address = address;
        socket.Options.RemoteCertificateValidationCallback = (_, certificate, _, errors) => Validate(certificate, errors, trusted);
    }

    public event Action? Opened;

    public event Action<int, string>? Closed;

    public event Action<string>? Failed;

    public event Action<byte[]>? Received;

    public bool IsOpen => socket.State == WebSocketState.Open;

    private static bool Validate(X509Certificate? certificate, SslPolicyErrors errors, X509Certificate2? trusted)
    {
        if (errors == SslPolicyErrors.None)
        {
            return true;
        }
        // Goes on only if an extra root is given and the chain is the sole complaint. A chain
        // error together with a name mismatch leaves the mismatch after masking, so the
        // certificate is refused.
        if (trusted is null || certificate is null || (errors & ~SslPolicyErrors.RemoteCertificateChainErrors) != SslPolicyErrors.None)
        {
            return false;
        }
        using var chain = new X509Chain();
        // Custom root trust leaves the system's roots out of this second check: the chain must end
        // at the extra root.
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.Add(trusted);
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        using var presented = new X509Certificate2(certificate);
        return chain.Build(presented);
    }

    public void Open() => _ = RunAsync();

    private async Task RunAsync()
    {
        try
        {
            await socket.ConnectAsync(address, stop.Token).ConfigureAwait(false);
        }
        catch (Exception failure)
        {
            // A Close during connecting also ends up here, so it is reported as Failed and not as
            // Closed.
            Failed?.Invoke(failure.Message);
            return;
        }
        Opened?.Invoke();
        var buffer = new byte[4096];
        var message = new MemoryStream();
        try
        {
            while (true)
            {
                var result = await socket.ReceiveAsync(buffer, stop.Token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    Closed?.Invoke((int)(result.CloseStatus ?? WebSocketCloseStatus.Empty), result.CloseStatusDescription ?? "");
                    return;
                }
                message.Write(buffer, 0, result.Count);
                // A message may span several receives: one of 10000 bytes needs at least three,
                // for example 4096, 4096 and 1808. It is raised only when its last fragment is in.
                if (result.EndOfMessage)
                {
                    // ToArray copies, so a handler may keep the bytes although the stream is
                    // reused. An exception from a handler ends the run and is raised as Failed.
                    Received?.Invoke(message.ToArray());
                    message.SetLength(0);
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            Closed?.Invoke((int)WebSocketCloseStatus.NormalClosure, "closed");
        }
        catch (Exception failure)
        {
            Failed?.Invoke(failure.Message);
        }
    }

    /// <summary>Sends one binary message; sends never interleave.</summary>
    public void Send(byte[] bytes)
    {
        lock (sendLock)
        {
            // ClientWebSocket allows one outstanding send at a time, hence the wait inside the
            // lock. A failed or cancelled send throws to the caller.
            socket.SendAsync(new ReadOnlyMemory<byte>(bytes), WebSocketMessageType.Binary, true, stop.Token).AsTask().GetAwaiter().GetResult();
        }
    }

    public void Close()
    {
        try
        {
            if (socket.State == WebSocketState.Open)
            {
                // Only sends the close frame, for at most a second, and does not receive, since
                // RunAsync may have a receive pending. Cancelling first would abort the socket
                // before the frame could leave.
                socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None).Wait(1000);
            }
        }
        catch (Exception failure) when (failure is WebSocketException or AggregateException or ObjectDisposedException)
        {
            // Closing a broken connection has nothing left to do.
        }
        stop.Cancel();
    }
}
