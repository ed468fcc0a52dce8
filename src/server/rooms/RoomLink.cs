using System.Buffers.Binary;
using System.Net.WebSockets;
using System.Threading.Channels;
using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.server.rooms;

/// <summary>Encodes the frames of the room channel: to the client a 4-byte length, the alias and the body in the
/// direct form; from the client a 2-byte length, with 00 00 a keep-alive and 00 01 the client's kill signal.</summary>
public static class RoomFrames
{
    public static readonly byte[] KeepAliveAck = [0, 0, 0, 0];

    public static byte[] Encode(IWireObject message)
    {
        var body = new AmfOutput { Direct = true };
        body.WriteUtf(message.Alias);
        message.Write(body);
        var bytes = body.ToArray();
        var frame = new byte[4 + bytes.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, bytes.Length);
        bytes.CopyTo(frame, 4);
        return frame;
    }

    /// <summary>Reads one message of a frame body the client sent; only the recovery request is known.</summary>
    public static object? Decode(byte[] body)
    {
        var input = new AmfInput(body, Protocol.Registry) { Direct = true };
        var alias = input.ReadUtf();
        if (alias != "rreq") throw new WireFormatException("unexpected room message " + alias);
        var request = RecoverRequestSent.Read(input);
        if (input.Remaining != 0) throw new WireFormatException("trailing bytes in a room frame");
        return request;
    }
}

/// <summary>What a room connection carries bytes over: a TCP stream or a WebSocket.</summary>
public interface IRoomTransport : IAsyncDisposable
{
    ValueTask<int> ReceiveAsync(Memory<byte> buffer, CancellationToken cancel);

    ValueTask SendAsync(ReadOnlyMemory<byte> bytes, CancellationToken cancel);
}

public sealed class StreamTransport(Stream stream, IDisposable? owner = null) : IRoomTransport
{
    public ValueTask<int> ReceiveAsync(Memory<byte> buffer, CancellationToken cancel) => stream.ReadAsync(buffer, cancel);

    public async ValueTask SendAsync(ReadOnlyMemory<byte> bytes, CancellationToken cancel)
    {
        await stream.WriteAsync(bytes, cancel);
        await stream.FlushAsync(cancel);
    }

    public async ValueTask DisposeAsync()
    {
        await stream.DisposeAsync();
        owner?.Dispose();
    }
}

public sealed class WebSocketTransport(WebSocket socket) : IRoomTransport
{
    public async ValueTask<int> ReceiveAsync(Memory<byte> buffer, CancellationToken cancel)
    {
        while (true)
        {
            var result = await socket.ReceiveAsync(buffer, cancel);
            if (result.MessageType == WebSocketMessageType.Close) return 0;
            if (result.Count > 0) return result.Count;
        }
    }

    public ValueTask SendAsync(ReadOnlyMemory<byte> bytes, CancellationToken cancel) =>
        socket.SendAsync(bytes, WebSocketMessageType.Binary, true, cancel);

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (socket.State == WebSocketState.Open)
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
        }
        catch (WebSocketException)
        {
        }
        socket.Dispose();
    }
}

/// <summary>
/// One client on a round's channel. Frames are queued and written in order by one writer; frames from the client are
/// taken whole however the bytes arrive. A damaged frame closes this connection and nothing else.
/// </summary>
public sealed class RoomConnection
{
    const int MaxInbound = 4096;
    readonly IRoomTransport transport;
    readonly Channel<byte[]> outbound = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    readonly CancellationTokenSource stop = new();

    public RoomConnection(IRoomTransport transport)
    {
        this.transport = transport;
    }

    /// <summary>Set once the connection receives the round's broadcasts.</summary>
    public bool Live { get; set; }

    public void Send(byte[] frame) => outbound.Writer.TryWrite(frame);

    /// <summary>Runs the connection until the client leaves; <paramref name="onMessage"/> gets each decoded message,
    /// <paramref name="onKeepAlive"/> each keep-alive (after it was answered).</summary>
    public async Task RunAsync(Action<RoomConnection, object?> onMessage, Action<RoomConnection> onKeepAlive, CancellationToken cancel)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancel, stop.Token);
        var writer = WriteLoopAsync(linked.Token);
        try
        {
            await ReadLoopAsync(onMessage, onKeepAlive, linked.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or WireFormatException or WebSocketException or ObjectDisposedException)
        {
        }
        finally
        {
            outbound.Writer.TryComplete();
            await stop.CancelAsync();
            try
            {
                await writer;
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or WebSocketException or ObjectDisposedException)
            {
            }
            await transport.DisposeAsync();
            stop.Dispose();
        }
    }

    async Task WriteLoopAsync(CancellationToken cancel)
    {
        await foreach (var frame in outbound.Reader.ReadAllAsync(cancel))
            await transport.SendAsync(frame, cancel);
    }

    async Task ReadLoopAsync(Action<RoomConnection, object?> onMessage, Action<RoomConnection> onKeepAlive, CancellationToken cancel)
    {
        var buffer = new byte[MaxInbound + 2];
        var filled = 0;
        var chunk = new byte[4096];
        while (true)
        {
            var read = await transport.ReceiveAsync(chunk, cancel);
            if (read == 0) return;
            var offset = 0;
            while (offset < read)
            {
                var take = Math.Min(read - offset, buffer.Length - filled);
                Array.Copy(chunk, offset, buffer, filled, take);
                filled += take;
                offset += take;
                var used = 0;
                while (filled - used >= 2)
                {
                    int length = BinaryPrimitives.ReadUInt16BigEndian(buffer.AsSpan(used));
                    if (length == 0)
                    {
                        used += 2;
                        Send(RoomFrames.KeepAliveAck);
                        onKeepAlive(this);
                        continue;
                    }
                    if (length == 1) return;
                    if (length > MaxInbound) throw new WireFormatException("room frame too long");
                    if (filled - used < 2 + length) break;
                    var body = buffer.AsSpan(used + 2, length).ToArray();
                    used += 2 + length;
                    onMessage(this, RoomFrames.Decode(body));
                }
                Array.Copy(buffer, used, buffer, 0, filled - used);
                filled -= used;
            }
        }
    }

    public void Close()
    {
        try
        {
            stop.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
