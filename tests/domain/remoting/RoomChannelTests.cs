using System.Buffers.Binary;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.remoting.tests;

/// <summary>A room message with a sequence number and a text in the direct form.</summary>
internal sealed class Draw : ReplyDto
{
    public int Sequence { get; private set; }

    public string? Text { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Sequence = input.ReadInt();
        Text = input.Read<string>();
    }

    public static byte[] Frame(int sequence, string text) => RoomServer.Frame("dr", body =>
    {
        body.WriteInt(sequence);
        body.WriteObject(text);
    });
}

/// <summary>Owns the channel as the classic room does: tests sequences and answers the recovery reply.</summary>
internal sealed class Broker(int port) : SocketBroker
{
    private readonly object sync = new();
    public ITransport? Transport;
    public readonly List<int> Delivered = [];
    public readonly List<string> Texts = [];
    public int Connecting;
    public int Connected;
    public int Reconnecting;
    public readonly List<DateTime> ReconnectingAt = [];

    public string Host => "127.0.0.1";

    public int Port => port;

    public void NotifyConnecting() => Interlocked.Increment(ref Connecting);

    public void NotifyConnected() => Interlocked.Increment(ref Connected);

    public void NotifyReconnecting()
    {
        lock (sync)
        {
            ReconnectingAt.Add(WallClock.UtcNow);
        }
        Interlocked.Increment(ref Reconnecting);
    }

    public DateTime ReconnectingSince(int index)
    {
        lock (sync)
        {
            return ReconnectingAt[index];
        }
    }

    public void NotifyTimeout()
    {
    }

    public void NotifyData(Dto dto)
    {
        switch (dto)
        {
            case RecoverRequestReply:
                Transport!.NotifyRecoverReply();
                break;
            case Draw draw when Transport!.ProcessSequenceDto(draw, draw.Sequence):
                lock (sync)
                {
                    Delivered.Add(draw.Sequence);
                    Texts.Add(draw.Text ?? "");
                }
                break;
        }
    }

    public List<int> DeliveredNow()
    {
        lock (sync)
        {
            return [.. Delivered];
        }
    }
}

/// <summary>A room server on loopback that records what each connection wrote.</summary>
internal sealed class RoomServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<(TcpClient Client, MemoryStream Received)> connections = [];

    public RoomServer()
    {
        listener.Start();
        _ = Accept();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public int Connections
    {
        get
        {
            lock (connections)
            {
                return connections.Count;
            }
        }
    }

    private async System.Threading.Tasks.Task Accept()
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
            var received = new MemoryStream();
            lock (connections)
            {
                connections.Add((client, received));
            }
            _ = Read(client, received);
        }
    }

    private static async System.Threading.Tasks.Task Read(TcpClient client, MemoryStream received)
    {
        var buffer = new byte[1024];
        try
        {
            int count;
            while ((count = await client.GetStream().ReadAsync(buffer)) > 0)
            {
                lock (received)
                {
                    received.Write(buffer, 0, count);
                }
            }
        }
        catch (Exception)
        {
            // The client went away.
        }
    }

    public string Received(int connection)
    {
        var received = Connection(connection).Received;
        lock (received)
        {
            return Wire.Hex(received.ToArray());
        }
    }

    public void Send(int connection, byte[] bytes) => Connection(connection).Client.GetStream().Write(bytes);

    /// <summary>Closes the connection at once, without a goodbye.</summary>
    public void Drop(int connection)
    {
        var client = Connection(connection).Client;
        client.Client.LingerState = new LingerOption(true, 0);
        client.Close();
    }

    /// <summary>Ends the connection in good order, as a server that is done with it.</summary>
    public void Close(int connection)
    {
        var client = Connection(connection).Client;
        client.Client.Shutdown(SocketShutdown.Both);
        client.Close();
    }

    public void StopListening() => listener.Stop();

    private (TcpClient Client, MemoryStream Received) Connection(int index)
    {
        lock (connections)
        {
            return connections[index];
        }
    }

    public static byte[] Frame(string alias, Action<DirectByteArray> write)
    {
        var body = new DirectByteArray();
        body.WriteUtf(alias);
        write(body);
        var bytes = body.ToArray();
        var frame = new byte[bytes.Length + 4];
        BinaryPrimitives.WriteInt32BigEndian(frame, bytes.Length);
        bytes.CopyTo(frame, 4);
        return frame;
    }

    public static readonly byte[] Ack = [0, 0, 0, 0];

    public static readonly byte[] RecoverReply = Frame("rreqr", _ => { });

    public void Dispose()
    {
        listener.Stop();
        lock (connections)
        {
            foreach (var (client, _) in connections)
            {
                client.Close();
            }
        }
    }
}

/// <summary>One stage for every channel test: the room pinger is started once per process.</summary>
public sealed class ChannelFixture : IDisposable
{
    public ChannelFixture()
    {
        Host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        // The socket threads read the payload switch; settings load on the main thread only, as the game's start-up does first.
        _ = com.quarnix.domain.ConnectionSettings.EnableDtoPayload;
        WallClock.Provider = Time;
        SocketPinger.ME.Start(false);
        AliasRegistry.RegisterAlias("rreq", typeof(RecoverRequest));
        AliasRegistry.RegisterAlias("rreqr", typeof(RecoverRequestReply));
        AliasRegistry.RegisterAlias("dr", typeof(Draw));
    }

    public StageHost Host { get; }

    public FakeTimeProvider Time { get; } = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));

    /// <summary>Frame time and wall time advance together, 1/60 s a frame.</summary>
    public void Step(double seconds)
    {
        // The thread that steps the stage is the game's main thread: each test of the collection may run on another one.
        MainThread.SetMainThread();
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            Time.Advance(TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60));
            Host.Frame(1.0 / 60);
        }
    }

    /// <summary>Lets the sockets' threads work, without moving any clock, until the condition holds.</summary>
    // The bound is generous because a busy machine can starve the socket threads for seconds.
    public void Until(Func<bool> condition, string what)
    {
        // The thread that steps the stage is the game's main thread: each test of the collection may run on another one.
        MainThread.SetMainThread();
        var deadline = Environment.TickCount64 + 60000;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline, "waited in vain for " + what);
            Host.Frame(0);
            Thread.Sleep(2);
        }
        Host.Frame(0);
    }

    /// <summary>
    /// Moves the wall clock a tenth of a second at a time until the condition holds. A reconnection arms its delay on
    /// the thread that reconnects, possibly only after the broker has heard of it, so one jump of the clock can come
    /// before the delay exists and never end it.
    /// </summary>
    public void AdvanceUntil(Func<bool> condition, string what)
    {
        // The thread that steps the stage is the game's main thread: each test of the collection may run on another one.
        MainThread.SetMainThread();
        var deadline = Environment.TickCount64 + 60000;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline, "waited in vain for " + what);
            Time.Advance(TimeSpan.FromMilliseconds(100));
            Host.Frame(0);
            Thread.Sleep(2);
        }
        Host.Frame(0);
    }

    /// <summary>Gives the sockets' threads a moment and checks that the condition still does not hold.</summary>
    public void Never(Func<bool> condition, string what)
    {
        // The thread that steps the stage is the game's main thread: each test of the collection may run on another one.
        MainThread.SetMainThread();
        for (var i = 0; i < 25; i++)
        {
            Host.Frame(0);
            Thread.Sleep(2);
            Assert.False(condition(), what);
        }
    }

    public void Dispose() => WallClock.Provider = TimeProvider.System;
}

/// <summary>The channel tests share one stage, since the room pinger starts once per process.</summary>
[CollectionDefinition("channel")]
public sealed class ChannelCollection : ICollectionFixture<ChannelFixture>;

[Collection("channel")]
public sealed class RoomChannelTests(ChannelFixture stage) : IDisposable
{
    private readonly RoomServer server = new();
    private Broker? broker;
    private SocketTransport? transport;

    private SocketTransport Open()
    {
        broker = new Broker(server.Port);
        transport = new SocketTransport(broker);
        broker.Transport = transport;
        transport.Connect(true);
        stage.Until(() => broker.Connected == 1 && server.Connections == 1, "the first connection");
        return transport;
    }

    public void Dispose()
    {
        transport?.Disconnect(true);
        transport?.Dispose();
        stage.Host.Frame(0);
        server.Dispose();
    }

    [Fact]
    public void AConnectedChannelKeepsAliveEveryFourSecondsAndReconnectsOnTheFirstTickPastThirteenWithoutAcks()
    {
        Open();
        stage.Step(3.9);
        Assert.Equal("", server.Received(0));
        stage.Step(0.2);
        stage.Until(() => server.Received(0) == "0000", "the first keep-alive");
        stage.Step(8);
        stage.Until(() => server.Received(0) == "000000000000", "three keep-alives");
        stage.Step(3.8);
        Assert.Equal("000000000000", server.Received(0));
        stage.Step(0.2);
        stage.Until(() => server.Received(0) == "00000000000000000001", "the kill signal at 16 s");
        Assert.Equal(1, broker!.Reconnecting);

        // The server is gone now: each failed attempt waits floor(1000 × √retries) ms before the next.
        server.StopListening();
        foreach (var (delay, attempts) in new[] { (1000, 2), (1414, 3), (1732, 4), (2000, 5) })
        {
            stage.Until(() => broker.Reconnecting == attempts - 1, "the reconnection before attempt " + attempts);
            var due = broker.ReconnectingSince(attempts - 2).AddMilliseconds(delay);
            stage.Time.Advance(due - WallClock.UtcNow - TimeSpan.FromMilliseconds(1));
            stage.Never(() => broker.Connecting >= attempts, "attempt " + attempts + " came early");
            stage.Time.Advance(TimeSpan.FromMilliseconds(1));
            stage.Until(() => broker.Connecting == attempts, "attempt " + attempts);
        }
    }

    [Fact]
    public void AcknowledgementsKeepTheChannelUp()
    {
        Open();
        for (var i = 0; i < 6; i++)
        {
            stage.Step(4);
            stage.Until(() => server.Received(0).Length == (i + 1) * 4, "keep-alive " + (i + 1));
            // A message behind the acknowledgement shows when the channel has read it, before the clock moves on.
            var seen = i + 1;
            server.Send(0, [.. RoomServer.Ack, .. Draw.Frame(seen, "after ack " + seen)]);
            stage.Until(() => broker!.DeliveredNow().Count == seen, "acknowledgement " + seen);
        }
        Assert.Equal(0, broker!.Reconnecting);
    }

    [Fact]
    public void AfterADropTheChannelAsksForWhatItMissedAndDeliversItInOrder()
    {
        Open();
        server.Send(0, Draw.Frame(41, "forty-one"));
        stage.Until(() => broker!.DeliveredNow().SequenceEqual([41]), "message 41");
        // The server falls silent: no acknowledgement for 13 s drops the connection.
        stage.Step(16);
        stage.Until(() => broker!.Reconnecting == 1, "the reconnection");
        stage.AdvanceUntil(() => broker!.Connecting == 2, "the second attempt");
        // The channel enters recovery just after the request has gone out.
        stage.Until(() => server.Connections == 2 && server.Received(1).Length == 24 && transport!.RecoveryMode, "the recovery request");
        Assert.Equal(Wire.Hex(Wire.Bytes("00 0A 00 04 \"rreq\" 00 00 00 2A")), server.Received(1));

        server.Send(1, [.. Draw.Frame(43, "b"), .. Draw.Frame(42, "a"), .. Draw.Frame(42, "again"), .. RoomServer.RecoverReply]);
        stage.Until(() => broker!.DeliveredNow().Count == 3, "the replayed messages");
        Assert.Equal([41, 42, 43], broker!.DeliveredNow());
        Assert.False(transport!.RecoveryMode);
        Assert.Equal(43, transport.LastSequenceId);
    }

    [Fact]
    public void FramesFedOneByteAtATimeArriveWhole()
    {
        Open();
        byte[] stream = [.. RoomServer.Ack, .. Draw.Frame(1, "un"), .. Draw.Frame(2, "deux é")];
        foreach (var b in stream)
        {
            server.Send(0, [b]);
            Thread.Sleep(1);
        }
        stage.Until(() => broker!.DeliveredNow().Count == 2, "both messages");
        Assert.Equal(["un", "deux é"], broker!.Texts);
        Assert.Equal(0, broker.Reconnecting);
        Assert.Empty(transport!.MainBuffer);
    }

    [Fact]
    public void APartFrameWaitsInTheBufferUntilItsRestArrives()
    {
        Open();
        byte[] second = Draw.Frame(2, "deux");
        server.Send(0, [.. RoomServer.Ack, .. Draw.Frame(1, "un"), .. second[..5]]);
        stage.Until(() => broker!.DeliveredNow().Count == 1, "the whole message");
        stage.Until(() => transport!.MainBuffer.Length == 5, "the part message kept");
        Assert.Equal(second[..5], transport!.MainBuffer);

        server.Send(0, second[5..]);
        stage.Until(() => broker!.DeliveredNow().Count == 2, "the second message");
        Assert.Equal(["un", "deux"], broker!.Texts);
        Assert.Empty(transport.MainBuffer);
    }

    [Theory]
    [InlineData("00 00 00 06 00 02 \"zz\" 00 00")]
    [InlineData("7F FF FF FF 00")]
    [InlineData("00 00 00 03 00 09 \"a\"")]
    public void AFrameThatDoesNotReadMakesTheChannelReconnect(string written)
    {
        Open();
        server.Send(0, Wire.Bytes(written));
        stage.Until(() => broker!.Reconnecting == 1, "the reconnection");
        stage.AdvanceUntil(() => broker!.Connecting == 2, "the second attempt");
        stage.Until(() => server.Connections == 2, "the second connection");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AServerThatEndsTheConnectionUnaskedIsADropAndTheChannelRecovers(bool inGoodOrder)
    {
        Open();
        server.Send(0, Draw.Frame(5, "five"));
        stage.Until(() => broker!.DeliveredNow().SequenceEqual([5]), "message 5");
        if (inGoodOrder)
        {
            server.Close(0);
        }
        else
        {
            server.Drop(0);
        }
        stage.Until(() => broker!.Reconnecting == 1, "the reconnection");
        // A connection the server has ended gets no kill signal: writing it could only fail.
        Assert.Equal("", server.Received(0));
        stage.AdvanceUntil(() => broker!.Connecting == 2, "the second attempt");
        stage.Until(() => server.Connections == 2 && server.Received(1).Length == 24 && transport!.RecoveryMode, "the recovery request");
        Assert.Equal(Wire.Hex(Wire.Bytes("00 0A 00 04 \"rreq\" 00 00 00 06")), server.Received(1));
        server.Send(1, [.. Draw.Frame(6, "six"), .. RoomServer.RecoverReply]);
        stage.Until(() => broker!.DeliveredNow().Count == 2, "the missed message");
        Assert.Equal([5, 6], broker!.DeliveredNow());
        Assert.Equal(1, broker.Reconnecting);
    }

    [Fact]
    public void DisconnectingDuringTheRetryDelayStopsReconnecting()
    {
        Open();
        stage.Step(16);
        stage.Until(() => broker!.Reconnecting == 1, "the reconnection");
        transport!.Disconnect(false);
        stage.Time.Advance(TimeSpan.FromSeconds(5));
        stage.Never(() => server.Connections > 1 || broker!.Connecting > 1, "a new connection after the owner disconnected");
    }

    [Fact]
    public void DisconnectWritesTheKillSignalAndKeepsTheSequenceUntilTheRoomIsLeft()
    {
        Open();
        server.Send(0, Draw.Frame(7, "seven"));
        stage.Until(() => broker!.DeliveredNow().Count == 1, "message 7");
        transport!.Disconnect(false);
        stage.Until(() => server.Received(0) == "0001", "the kill signal");
        Assert.Equal(7, transport.LastSequenceId);

        transport.Connect(true);
        stage.Until(() => server.Connections == 2 && broker!.Connected == 2, "the next round's connection");
        stage.Never(() => server.Received(1).Length > 0, "a recovery request on a first connection");
        Assert.Equal(0, transport.LastSequenceId);
    }
}
