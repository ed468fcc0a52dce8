/*
 * Tests WebSocketTransport against a TLS WebSocket server that runs in the same process.
 * SecureRoomServer makes its own certificate, does the TLS and upgrade handshakes by hand and then
 * records what the client sends. Open puts the certificate into the shared settings or leaves it
 * out, joins transport and broker, and connects through LocalBroker, which passes notifications on
 * to the broker whose counters the tests read. Tests must wait for a connection before they call
 * Send or Close on the server, as both use the latest socket.
 */
using System.IO;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace com.quarnix.remoting.tests;

/// <summary>A secure WebSocket room server on loopback with a certificate made for the run.</summary>
internal sealed class SecureRoomServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2 certificate;
    /// <summary>
    /// Sockets are added once the upgrade is answered and are not removed when they close, so
    /// Connections counts the connections made so far, not the open ones.
    /// </summary>
    private readonly List<WebSocket> sockets = [];
    private readonly List<byte[]> messages = [];

    public SecureRoomServer()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        // Clients match the host name against the alternative names, so localhost has to be listed
        // here as well as in the subject.
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        // TLS checks the validity against the machine's own clock, not the stepped one.
        using var made = request.CreateSelfSigned(TimeProvider.System.GetUtcNow().AddDays(-1), TimeProvider.System.GetUtcNow().AddDays(1));
        // The certificate is exported and loaded again so that it has its own copy of the private
        // key; key and made are both disposed when the constructor ends.
        certificate = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        // Holds the certificate without its private key, which is what a client needs in order to
        // trust it.
        Pem = made.ExportCertificatePem();
        listener.Start();
        _ = Accept();
    }

    public string Pem { get; }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public int Connections
    {
        get
        {
            lock (sockets)
            {
                return sockets.Count;
            }
        }
    }

    public List<string> Messages()
    {
        lock (messages)
        {
            return [.. messages.Select(Wire.Hex)];
        }
    }

    /// <summary>
    /// Sends the bytes as one complete binary message on the latest connection and blocks until
    /// they are written. With no connection yet the index throws.
    /// </summary>
    public void Send(byte[] message)
    {
        WebSocket socket;
        lock (sockets)
        {
            socket = sockets[^1];
        }
        socket.SendAsync(message, WebSocketMessageType.Binary, true, CancellationToken.None).GetAwaiter().GetResult();
    }

    /// <summary>Ends the latest connection in good order, with a close message.</summary>
    public void Close()
    {
        WebSocket socket;
        lock (sockets)
        {
            socket = sockets[^1];
        }
        // Sends the close message without waiting for the client's own, so the test's thread is
        // free to step the stage.
        socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "done", CancellationToken.None).GetAwaiter().GetResult();
    }

    private async Task Accept()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync();
            }
            catch (Exception)
            {
                return;
            }
            _ = Serve(client);
        }
    }

    /// <summary>
    /// Handles one client: TLS first, then the HTTP upgrade request, then messages until the client
    /// closes.
    /// </summary>
    private async Task Serve(TcpClient client)
    {
        try
        {
            var tls = new SslStream(client.GetStream());
            await tls.AuthenticateAsServerAsync(certificate);
            var head = new StringBuilder();
            var one = new byte[1];
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await tls.ReadAsync(one) == 1)
            {
                head.Append((char)one[0]);
            }
            // The header name with its colon is 18 characters long; the rest of the line is the
            // client's key.
            var key = head.ToString().Split("\r\n").First(l => l.StartsWith("Sec-WebSocket-Key:", StringComparison.OrdinalIgnoreCase))[18..].Trim();
            // The WebSocket protocol fixes this answer: the key joined with a constant GUID,
            // hashed with SHA-1 and written in Base64. A client drops the connection if it does
            // not match.
            var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
            await tls.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: " + accept + "\r\n\r\n"));
            var socket = WebSocket.CreateFromStream(tls, new WebSocketCreationOptions { IsServer = true });
            lock (sockets)
            {
                sockets.Add(socket);
            }
            // Each receive is stored as one message, so what the client sends must fit in 1024
            // bytes to be recorded whole.
            var buffer = new byte[1024];
            while (true)
            {
                var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return;
                }
                lock (messages)
                {
                    // The range makes a new array, so the next receive into the buffer does not
                    // change the stored message.
                    messages.Add(buffer[..result.Count]);
                }
            }
        }
        catch (Exception)
        {
            // A refused handshake or a closed connection ends this client.
        }
    }

    public void Dispose()
    {
        listener.Stop();
        certificate.Dispose();
    }
}

/// <summary>A broker whose room server is named "localhost:port", as a stand-in for a server on port 443.</summary>
internal sealed class LocalBroker(int port, Broker inner) : SocketBroker
{
    /// <summary>
    /// The server's real port is part of the host name. Port returns a different number, so a
    /// transport that added it to the address would not reach the server.
    /// </summary>
    public string Host => "localhost:" + port;

    public int Port => 7001;

    public void NotifyConnecting() => inner.NotifyConnecting();

    public void NotifyConnected() => inner.NotifyConnected();

    public void NotifyReconnecting() => inner.NotifyReconnecting();

    /// <summary>
    /// Time-outs stop here, while the other notifications go on to the inner broker.
    /// </summary>
    public void NotifyTimeout()
    {
    }

    public void NotifyData(Dto dto) => inner.NotifyData(dto);
}

/// <summary>
/// Being in the channel collection keeps these tests from running in parallel with others in it,
/// which matters because they step one stage and change shared settings.
/// </summary>
[Collection("channel")]
public sealed class WebSocketChannelTests(ChannelFixture stage) : IDisposable
{
    private readonly SecureRoomServer server = new();
    private readonly Broker broker = new(0);
    private WebSocketTransport? transport;

    private WebSocketTransport Open(bool trust)
    {
        // The setting is written before the transport is created and connects, so the handshake
        // sees the right certificate.
        RemotingSettings.GetInstance().trustedCertificate = trust ? server.Pem : "";
        transport = new WebSocketTransport(new LocalBroker(server.Port, broker));
        broker.Transport = transport;
        transport.Connect(true);
        return transport;
    }

    public void Dispose()
    {
        // The transport goes before the server, so that stopping the server is not taken for a
        // drop. The setting is shared and has to be reset for later tests.
        transport?.Disconnect(true);
        transport?.Dispose();
        RemotingSettings.GetInstance().trustedCertificate = "";
        server.Dispose();
    }

    [Fact]
    public void FramesSplitAcrossMessagesArriveWholeAndInOrder()
    {
        Open(trust: true);
        stage.Until(() => broker.Connected == 1 && server.Connections == 1, "the connection");
        byte[] frames = [.. Draw.Frame(1, "a"), .. Draw.Frame(2, "b"), .. Draw.Frame(3, "c")];
        // The cut at byte 7 ignores where frames begin and end, and the fourth frame then comes
        // one byte per message, so the channel has to join bytes across messages.
        server.Send(frames[..7]);
        server.Send(frames[7..]);
        foreach (var b in Draw.Frame(4, "d"))
        {
            server.Send([b]);
        }
        stage.Until(() => broker.DeliveredNow().Count == 4, "four messages");
        Assert.Equal([1, 2, 3, 4], broker.DeliveredNow());

        transport!.Disconnect(true);
        stage.Until(() => server.Messages().Contains("0001"), "the kill signal");
        // A deliberate disconnect forgets the position: the last id goes from 4 back to 0.
        Assert.Equal(0, transport.LastSequenceId);
    }

    [Fact]
    public void AServerThatClosesTheConnectionUnaskedIsADropAndTheChannelAsksForWhatItMissed()
    {
        Open(trust: true);
        stage.Until(() => broker.Connected == 1 && server.Connections == 1, "the connection");
        server.Send(Draw.Frame(8, "eight"));
        stage.Until(() => broker.DeliveredNow().Count == 1, "message 8");

        server.Close();
        stage.Until(() => broker.Reconnecting == 1, "the reconnection");
        stage.AdvanceUntil(() => broker.Connecting == 2, "the second attempt");
        stage.Until(() => server.Connections == 2 && server.Messages().Count == 1, "the recovery request");
        // Message 8 was the last to arrive, so the recovery request asks from 9.
        Assert.Equal(Wire.Hex(Wire.Bytes("00 0A 00 04 \"rreq\" 00 00 00 09")), server.Messages()[0]);
    }

    [Fact]
    public void AServerCertificateThatNoSettingTrustsIsRefused()
    {
        Open(trust: false);
        stage.Until(() => broker.Reconnecting == 1, "the failed attempt");
        Assert.Equal(0, broker.Connected);
        // The server counts a socket only after TLS and the upgrade, so zero shows that the client
        // gave up during the handshake.
        Assert.Equal(0, server.Connections);
    }
}
