/*
 * Keeps a room connection alive and turns its bytes into messages for the SocketBroker. Connect
 * has the derived class start an attempt; OnConnected then starts the pinger, asks for missed
 * messages after a retry and begins reading. Receive cuts the bytes into frames, which Decode
 * turns into messages. A failed keep-alive write or a late answer leads to Reconnect, which waits
 * and calls Connect again with the sequence number kept. Work begun under an older generation
 * gives up. The lock guards the state but is not held during broker calls or connection writes.
 */
using System.Buffers.Binary;
using System.IO;
using System.Threading.Tasks;
using com.quarnix.stage;

namespace com.quarnix.remoting;

/// <summary>What the TCP and WebSocket room channels share: frames, sequence and recovery, keep-alive, watchdog and reconnection.</summary>
/// <remarks>Reads and connection attempts finish on other threads, so the shared state is guarded by one lock.</remarks>
public abstract class ChannelTransport : ITransport
{
    /// <summary>How long an attempt may take, in milliseconds.</summary>
    public const int DEFAULT_CONNECT_TIMEOUT = 15000;

    private const long AckLimitMillis = 13000;
    private const long AckLimitAfterBackgroundMillis = 9000;

    // Room messages are small; a larger length means the stream is damaged.
    private const int MaxFrameLength = 1 << 20;

    /// <summary>
    /// Both signals go straight to WriteRaw, without the alias and framing of WriteDto.
    /// </summary>
    protected static readonly byte[] KeepAlive = [0, 0];
    protected static readonly byte[] KillSignal = [0, 1];

    protected readonly SocketBroker broker;
    protected readonly object sync = new();

    /// <summary>
    /// Messages that arrive during recovery, sorted by sequence number so that they can be handed
    /// over in order.
    /// </summary>
    private readonly SortedDictionary<int, Dto> recoveryBuffer = [];
    private byte[] mainBuffer = new byte[4096];
    private int mainCount;
    /// <summary>
    /// True while the next four bytes to look at are a length; false once frameLength is known and
    /// the body is awaited.
    /// </summary>
    private bool waitForPrefixLength = true;
    private int frameLength;
    private DateTime lastAck = DateTime.MinValue;
    private bool isBackFromBackground;
    private int retries;
    private bool recoveryMode;
    /// <summary>
    /// The highest sequence number accepted so far; recovery asks for the one after it.
    /// </summary>
    private int lastSequenceId;
    private bool disposed;
    /// <summary>
    /// Set from the moment a reconnection is requested until Connect runs or the owner disconnects.
    /// </summary>
    private bool reconnectPending;
    private bool pingerResumed;

    /// <summary>Grows when the owner connects afresh or disconnects; a waiting reconnection or attempt of an older one gives up.</summary>
    private int generation;

    protected ChannelTransport(SocketBroker broker)
    {
        this.broker = broker;
        SuspendableController.ME.AddOnPauseAction("Socket", SuspendBackground, true);
        SuspendableController.ME.AddOnResumeAction("Socket", ResumeBackground, 0, true);
    }

    public bool RecoveryMode
    {
        get
        {
            lock (sync)
            {
                return recoveryMode;
            }
        }
    }

    /// <summary>The received bytes that do not make a whole frame yet.</summary>
    public byte[] MainBuffer
    {
        get
        {
            lock (sync)
            {
                return mainBuffer.AsSpan(0, mainCount).ToArray();
            }
        }
    }

    public int LastSequenceId
    {
        get
        {
            lock (sync)
            {
                return lastSequenceId;
            }
        }
    }

    public int Retries
    {
        get
        {
            lock (sync)
            {
                return retries;
            }
        }
    }

    /// <summary>Whether a connection is up.</summary>
    public abstract bool Connected { get; }

    protected int Generation
    {
        get
        {
            lock (sync)
            {
                return generation;
            }
        }
    }

    public void Connect(bool firstTry)
    {
        int attempt;
        lock (sync)
        {
            if (disposed)
            {
                return;
            }
            // Only the owner's fresh connect starts a new generation and forgets the sequence. A
            // retry keeps both, so OnConnected can recover from where the room stopped.
            if (firstTry)
            {
                retries = 0;
                ResetRecovery();
                generation++;
            }
            reconnectPending = false;
            attempt = generation;
            waitForPrefixLength = true;
        }
        LogConnecting(retries);
        StartAttempt(attempt);
    }

    protected abstract void LogConnecting(int retries);

    /// <summary>Starts one connection attempt in the background; <see cref="Connect"/> returns at once.</summary>
    protected abstract void StartAttempt(int attempt);

    /// <summary>Writes one whole message to the connection; false when there is none.</summary>
    protected abstract bool WriteRaw(byte[] bytes);

    /// <summary>Closes and forgets the current connection.</summary>
    protected abstract void DropConnection();

    protected bool IsCurrent(int attempt)
    {
        lock (sync)
        {
            return attempt == generation && !disposed;
        }
    }

    /// <summary>The part of a successful connection that follows keeping the connection.</summary>
    protected void OnConnected()
    {
        ResumePinger();
        bool recover;
        int start;
        lock (sync)
        {
            // Retries above zero mean that this connection replaces a failed one. With 41 as the
            // last sequence, recovery is asked for from 42. This must be read before retries is
            // reset below.
            recover = retries > 0;
            start = lastSequenceId + 1;
        }
        if (recover)
        {
            var request = new RecoverRequest(start);
            Logr.Log("< " + request);
            WriteDto(request);
            lock (sync)
            {
                recoveryMode = true;
            }
        }
        lock (sync)
        {
            retries = 0;
        }
        // Reading starts only after recoveryMode is set, so that sequenced messages from this
        // connection are held back from the start.
        StartReading();
        broker.NotifyConnected();
    }

    protected virtual void StartReading()
    {
    }

    /// <summary>Writes one outbound frame: 2-byte length, then alias and fields, in one write.</summary>
    public void WriteDto(Dto dto)
    {
        var body = new DirectByteArray();
        body.WriteUtf(AliasRegistry.MapAlias(dto.GetType()));
        dto.WriteExternal(body);
        var bytes = body.ToArray();
        // The prefix has 16 bits: a body of 65536 bytes would wrap to length 0 in the cast. The
        // prefix counts the body without itself, and is two bytes long where the inbound one has
        // four.
        if (bytes.Length > ushort.MaxValue)
        {
            throw new InvalidOperationException("room frame of " + bytes.Length + " bytes is too long");
        }
        var frame = new byte[bytes.Length + 2];
        BinaryPrimitives.WriteUInt16BigEndian(frame, (ushort)bytes.Length);
        bytes.CopyTo(frame, 2);
        WriteRaw(frame);
    }

    /// <summary>Adds received bytes and delivers every whole frame, in order.</summary>
    protected void Receive(ReadOnlySpan<byte> bytes, int attempt)
    {
        var frames = new List<byte[]>();
        lock (sync)
        {
            // Grows to double the size or to what is needed, whichever is larger: 4000 held bytes
            // plus 5000 new ones exceed 8192, so a 4096-byte buffer becomes 9000.
            if (mainCount + bytes.Length > mainBuffer.Length)
            {
                Array.Resize(ref mainBuffer, Math.Max(mainBuffer.Length * 2, mainCount + bytes.Length));
            }
            bytes.CopyTo(mainBuffer.AsSpan(mainCount));
            mainCount += bytes.Length;
            while (mainCount > 0)
            {
                if (waitForPrefixLength)
                {
                    if (mainCount < 4)
                    {
                        break;
                    }
                    frameLength = BinaryPrimitives.ReadInt32BigEndian(mainBuffer);
                    if (frameLength is < 0 or > MaxFrameLength)
                    {
                        throw new InvalidDataException("room frame length " + frameLength);
                    }
                    // The length is remembered, so a frame that arrives in pieces has its prefix
                    // read and checked only once.
                    waitForPrefixLength = false;
                }
                // The four prefix bytes stay in the buffer until the body is complete. With length
                // 10 and 20 bytes held, 14 are taken and 6 move to the front; these give the next
                // length, and the loop then waits if its body is incomplete.
                if (mainCount < frameLength + 4)
                {
                    break;
                }
                frames.Add(mainBuffer.AsSpan(4, frameLength).ToArray());
                var rest = mainCount - frameLength - 4;
                Array.Copy(mainBuffer, frameLength + 4, mainBuffer, 0, rest);
                mainCount = rest;
                waitForPrefixLength = true;
            }
        }
        // Delivery happens outside the lock, so handlers do not block other threads that need the
        // state.
        foreach (var frame in frames)
        {
            // Checked for each frame, because handling an earlier one may have disconnected or
            // reconnected; the remaining frames are then dropped.
            if (!IsCurrent(attempt) || !Connected)
            {
                return;
            }
            // An empty frame is the keep-alive answer. Frames with data do not renew lastAck, so
            // traffic alone does not satisfy the watchdog.
            if (frame.Length == 0)
            {
                lock (sync)
                {
                    lastAck = WallClock.UtcNow;
                }
                continue;
            }
            broker.NotifyData(Decode(frame));
        }
    }

    /// <summary>
    /// Reads a two-byte alias length, the alias and then the fields. In a 12-byte frame with alias
    /// length 4, the alias is bytes 2 to 5 and the fields start at byte 6. An alias longer than the
    /// rest of the frame, or one that names no Dto, throws.
    /// </summary>
    internal static Dto Decode(byte[] frame)
    {
        var aliasLength = BinaryPrimitives.ReadUInt16BigEndian(frame);
        if (aliasLength > frame.Length - 2)
        {
            throw new InvalidDataException("room frame alias of " + aliasLength + " bytes");
        }
        var alias = AmfReader.utf8.GetString(frame, 2, aliasLength);
        if (ClassRegistry.CreateInstance(alias) is not Dto dto)
        {
            throw new InvalidCastException("alias " + alias + " is not a message");
        }
        dto.ReadExternal(new DirectByteArray(frame[(2 + aliasLength)..]));
        return dto;
    }

    /// <summary>
    /// Returns true when the message is new and may be handled now. After 7, another 7 is refused
    /// and 9 is accepted, as gaps are not checked. During recovery a new message is held and false
    /// returned; lastSequenceId stays put, so the message is not taken for an old one when it is
    /// handed over again.
    /// </summary>
    public bool ProcessSequenceDto(Dto reply, int sequence)
    {
        lock (sync)
        {
            if (sequence <= lastSequenceId)
            {
                return false;
            }
            if (!recoveryMode)
            {
                lastSequenceId = sequence;
                return true;
            }
            recoveryBuffer.TryAdd(sequence, reply);
            return false;
        }
    }

    /// <summary>Ends recovery and hands the held messages over in ascending sequence order.</summary>
    public void NotifyRecoverReply()
    {
        List<Dto> held;
        lock (sync)
        {
            // Recovery must be off before the messages are handed over, or ProcessSequenceDto
            // would put them back into the buffer.
            recoveryMode = false;
            held = [.. recoveryBuffer.Values];
            recoveryBuffer.Clear();
        }
        foreach (var dto in held)
        {
            broker.NotifyData(dto);
        }
    }

    public void ResetSequence()
    {
        lock (sync)
        {
            lastSequenceId = 0;
        }
    }

    private void ResetRecovery()
    {
        recoveryMode = false;
        recoveryBuffer.Clear();
        lastSequenceId = 0;
    }

    /// <summary>The owner's disconnect: it also ends a waiting reconnection and a running attempt.</summary>
    public void Disconnect(bool leaveRoom)
    {
        lock (sync)
        {
            // Makes running attempts and waiting reconnections stale; DisconnectInternal leaves
            // this out because Reconnect needs its own generation to stay valid.
            generation++;
            reconnectPending = false;
        }
        DisconnectInternal(leaveRoom);
    }

    private void DisconnectInternal(bool leaveRoom)
    {
        try
        {
            // The signal has to go out before CleanupState drops the connection. A failed write is
            // only logged, so that the clean-up still runs.
            WriteRaw(KillSignal);
        }
        catch (Exception failure)
        {
            Logr.Log(failure);
        }
        CleanupState(true);
        if (leaveRoom)
        {
            lock (sync)
            {
                ResetRecovery();
            }
        }
    }

    protected void CleanupState(bool cleanPinger)
    {
        if (cleanPinger)
        {
            PausePinger();
        }
        DropConnection();
        lock (sync)
        {
            // A partial frame from the old connection must not be joined to the first bytes of the
            // next one.
            mainCount = 0;
            waitForPrefixLength = true;
            frameLength = 0;
        }
    }

    /// <summary>Drops the connection and tries again after floor(1000 × √retries) ms; a second request meanwhile joins the first.</summary>
    /// <param name="closedByServer">The server has closed the connection already: there is nobody left to send the kill signal to.</param>
    protected void Reconnect(int attempt, bool closedByServer = false)
    {
        int delay;
        lock (sync)
        {
            // Requests from an older generation are ignored, so the late failure of an abandoned
            // connection cannot tear down its successor.
            if (disposed || reconnectPending || attempt != generation)
            {
                return;
            }
            reconnectPending = true;
        }
        Logr.Log("Reconnecting...");
        if (closedByServer)
        {
            CleanupState(true);
        }
        else
        {
            DisconnectInternal(false);
        }
        broker.NotifyReconnecting();
        lock (sync)
        {
            retries++;
            // The wait grows slowly: 1000 ms for the first retry, then 1414, 1732 and 2000 for the
            // fourth.
            delay = (int)Math.Floor(1000 * Math.Sqrt(retries));
        }
        _ = ReconnectLater(delay, attempt);
    }

    private async Task ReconnectLater(int delay, int attempt)
    {
        await Task.Delay(TimeSpan.FromMilliseconds(delay), WallClock.Provider).ConfigureAwait(false);
        lock (sync)
        {
            // Checked again after the wait, since the owner may have disconnected, connected
            // afresh or disposed of the channel meanwhile.
            if (!reconnectPending || attempt != generation || disposed)
            {
                return;
            }
        }
        Connect(false);
    }

    protected void ReconnectCurrent() => Reconnect(Generation);

    private void ResumePinger()
    {
        lock (sync)
        {
            // Renewed even when the pinger already runs. Otherwise the first check would measure
            // from an old answer, or from DateTime.MinValue, and reconnect at once.
            lastAck = WallClock.UtcNow;
            // Keeps the two handlers from being subscribed twice, which would double the pings and
            // checks.
            if (pingerResumed)
            {
                return;
            }
            pingerResumed = true;
        }
        MainThread.Invoke(() =>
        {
            SocketPinger.ME.Ping += KeepAliveSender;
            SocketPinger.ME.Ping += KeepAliveAckCheck;
            SocketPinger.ME.Resume();
        });
    }

    private void PausePinger()
    {
        lock (sync)
        {
            if (!pingerResumed)
            {
                return;
            }
            pingerResumed = false;
        }
        MainThread.Invoke(() =>
        {
            SocketPinger.ME.Pause();
            SocketPinger.ME.Ping -= KeepAliveAckCheck;
            SocketPinger.ME.Ping -= KeepAliveSender;
        });
    }

    private void KeepAliveSender(int pings)
    {
        try
        {
            WriteRaw(KeepAlive);
        }
        catch (Exception failure)
        {
            Logr.Log("SOCKET::KEEPALIVE write fail");
            Logr.Log(failure);
            ReconnectCurrent();
        }
    }

    private void KeepAliveAckCheck(int pings)
    {
        bool late;
        bool back;
        long elapsed;
        lock (sync)
        {
            elapsed = (long)(WallClock.UtcNow - lastAck).TotalMilliseconds;
            back = isBackFromBackground;
            // The limits are exclusive: 13000 ms is still in time. At 10000 ms the answer is late
            // after a return from the background, but not otherwise.
            late = back ? elapsed > AckLimitAfterBackgroundMillis : elapsed > AckLimitMillis;
            if (late)
            {
                isBackFromBackground = false;
            }
        }
        if (late)
        {
            Logr.Log("Expected keepalive ACK did not arrive. isBackFromBackground:" + (back ? "True" : "False") + ", interval: " + elapsed);
            ReconnectCurrent();
        }
    }

    /// <summary>
    /// Stops the pings but leaves the connection open, so the watchdog does not run while the app
    /// is suspended.
    /// </summary>
    private void SuspendBackground()
    {
        if (!Connected)
        {
            return;
        }
        PausePinger();
        lock (sync)
        {
            isBackFromBackground = false;
        }
    }

    private void ResumeBackground()
    {
        if (!Connected)
        {
            return;
        }
        lock (sync)
        {
            isBackFromBackground = true;
        }
        // This also restarts the answer clock, so the time spent in the background is not counted.
        ResumePinger();
    }

    public virtual void Dispose()
    {
        lock (sync)
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            // A new generation together with disposed makes IsCurrent false for attempts still
            // running. Later calls to Connect and Reconnect return at once.
            generation++;
        }
        PausePinger();
        DropConnection();
        lock (sync)
        {
            mainCount = 0;
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>The bytes as lower-case hexadecimal text.</summary>
    public static string ByteArrayToString(byte[] bytes) => Convert.ToHexString(bytes).ToLowerInvariant();
}
