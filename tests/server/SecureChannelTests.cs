/*
 * Checks the room channel when it runs over a secure WebSocket instead of plain TCP. The first
 * test buys a card, connects to the address from the reply with the server's generated certificate
 * as its root, and reads and writes frames itself; the second connects without that root and must
 * fail. Frames are independent of WebSocket messages, so the reader gathers bytes until a frame is
 * whole and the writer sends one byte per message.
 */
using System.Buffers.Binary;
using System.Net.WebSockets;
using System.Security.Cryptography.X509Certificates;
using Microsoft.Extensions.Time.Testing;
using com.quarnix.server.wire;

namespace com.quarnix.server.tests;

public class SecureChannelTests
{
    [Fact]
    public async Task The_secure_channel_carries_frames_however_the_bytes_are_cut()
    {
        var time = new FakeTimeProvider(TestHost.Start);
        await using var host = await TestHost.StartAsync(time, secureRooms: true);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();
        var stake = Msg.Of("w", ('i', 0), ('i', -10), ('i', 0), ('i', 0), ('v', null), ('v', null));
        var reply = Assert.Single(await client.SendAsync(
            Msg.Of("bpu", ('v', TestClient.Game("sir")), ('i', 1), ('i', 0), ('i', 1), ('v', stake), ('v', null))));
        var settings = reply.M(0).M(2);
        var address = new Uri("wss://" + (string)settings[2]! + "/ws?port=" + (int)settings[3]!);
        // With secure rooms the address in the reply already contains the secure port, and the
        // room's own port travels in the query.
        Assert.Equal(host.Server.SecurePort, address.Port);

        // The generated certificate is trusted as the only root; validation stays on.
        var trusted = X509Certificate2.CreateFromPem(host.Server.RoomCertificatePem);
        using var socket = new ClientWebSocket();
        // CustomRootTrust leaves the machine's root store aside, so the chain builds only when it
        // leads to the certificate added here.
        socket.Options.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
        {
            if (certificate is null) return false;
            using var chain = new X509Chain();
            chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
            chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
            chain.ChainPolicy.CustomTrustStore.Add(trusted);
            return chain.Build(new X509Certificate2(certificate));
        };
        await socket.ConnectAsync(address, CancellationToken.None);

        // Bytes left over from one Read wait here for the next, as a WebSocket message may end
        // inside a frame or hold several.
        var pending = new List<byte>();
        async Task<Msg?> Read()
        {
            // One limit of 10 seconds covers the whole call, so a frame that never completes fails
            // the test instead of hanging it.
            using var cancel = new CancellationTokenSource(10000);
            var buffer = new byte[4096];
            while (true)
            {
                if (pending.Count >= 4)
                {
                    // Frames from the server begin with a four-byte big-endian length that does
                    // not count itself; frames to the server use two bytes. A length of 0 is the
                    // empty frame, returned as null after its four bytes are removed.
                    var length = BinaryPrimitives.ReadInt32BigEndian(pending.Take(4).ToArray());
                    if (pending.Count >= 4 + length)
                    {
                        var body = pending.Skip(4).Take(length).ToArray();
                        pending.RemoveRange(0, 4 + length);
                        if (length == 0) return null;
                        var input = new AmfInput(body, Msg.Registry) { Direct = true };
                        var alias = input.ReadUtf();
                        return new Msg(alias, Msg.ReadFields(input, Msg.ReadForms[alias]));
                    }
                }
                var result = await socket.ReceiveAsync(buffer, cancel.Token);
                pending.AddRange(buffer.Take(result.Count));
            }
        }
        // Every byte is a complete WebSocket message, so the server has to put frames together
        // across messages.
        async Task SendBytewise(byte[] bytes)
        {
            foreach (var b in bytes) await socket.SendAsync(new[] { b }, WebSocketMessageType.Binary, true, CancellationToken.None);
        }

        Assert.Equal("brm", (await Read())!.Alias);
        await SendBytewise([0, 0]);
        Assert.Null(await Read());
        // The length 10 covers two bytes of alias length, the four letters and a four-byte number.
        // Nothing numbered has been sent yet, so asking from 1 brings "rreqr" and the room at
        // once.
        var recover = new byte[] { 0, 10, 0, 4, (byte)'r', (byte)'r', (byte)'e', (byte)'q', 0, 0, 0, 1 };
        await SendBytewise(recover);
        Assert.Equal("rreqr", (await Read())!.Alias);
        Assert.Equal("brm", (await Read())!.Alias);

        time.Advance(TimeSpan.FromSeconds(10));
        // The elements are evaluated from left to right, so the three reads happen in the order of
        // the expected aliases.
        Assert.Equal(["bpro", "bds", "brm"], [(await Read())!.Alias, (await Read())!.Alias, (await Read())!.Alias]);
        await SendBytewise([0, 1]);
    }

    /// <summary>
    /// No callback is set here, so the platform's own validation decides, and the generated
    /// certificate does not lead to a root it knows.
    /// </summary>
    [Fact]
    public async Task The_secure_channel_refuses_an_untrusted_certificate_check()
    {
        await using var host = await TestHost.StartAsync(secureRooms: true);
        using var socket = new ClientWebSocket();
        await Assert.ThrowsAnyAsync<WebSocketException>(() =>
            socket.ConnectAsync(new Uri("wss://localhost:" + host.Server.SecurePort + "/ws?port=1"), CancellationToken.None));
    }
}
