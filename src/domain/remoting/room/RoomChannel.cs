namespace com.quarnix.remoting;

/// <summary>The owner of a room channel: it names the room server and hears what the channel does and receives.</summary>
public interface SocketBroker
{
    string Host { get; }

    int Port { get; }

    void NotifyConnecting();

    void NotifyConnected();

    void NotifyReconnecting();

    void NotifyTimeout();

    void NotifyData(Dto dto);
}

/// <summary>The live feed of a classic room, over TCP or a secure WebSocket.</summary>
public interface ITransport : IDisposable
{
    /// <summary>True between a recovery request and its reply.</summary>
    bool RecoveryMode { get; }

    /// <summary>The highest sequence number delivered since the room's first connection.</summary>
    int LastSequenceId { get; }

    void Connect(bool firstTry);

    void NotifyRecoverReply();

    void ResetSequence();

    void Disconnect(bool leaveRoom);

    bool ProcessSequenceDto(Dto reply, int sequence);
}

/// <summary>Asks the server to send again the room's messages from a sequence number on.</summary>
public sealed class RecoverRequest : RequestDto
{
    public RecoverRequest()
        : this(0)
    {
    }

    public RecoverRequest(int sequenceStart)
        : base(sequenceStart)
    {
    }

    public int SequenceStart => (int)(ValueAt(0) ?? 0);
}

/// <summary>The server has sent again everything a recovery request asked for.</summary>
public sealed class RecoverRequestReply : ReplyDto;

/// <summary>The room pinger: ticks every 4 s of frame time while a channel is connected.</summary>
public sealed class SocketPinger : PingerService
{
    public const long FIRST_INTERVAL = 4000;
    public const long RECURRENT_INTERVAL = 4000;

    public static SocketPinger ME { get; } = new();

    private SocketPinger()
        : base(FIRST_INTERVAL)
    {
    }

    /// <summary>Handlers receive the number of earlier ticks.</summary>
    public event Action<int>? Ping;

    public override void Dispatch()
    {
        Ping?.Invoke(Pings);
        Timer!.Interval = RECURRENT_INTERVAL;
    }
}

/// <summary>The field reader and writer of room frames: texts and nested objects take the direct form there.</summary>
/// <remarks>"#" is null, "@" is a text that follows, any other string is the alias of an object that reads its own fields.</remarks>
public sealed class DirectByteArray : ByteArray
{
    public DirectByteArray()
    {
    }

    public DirectByteArray(byte[] bytes)
        : base(bytes)
    {
    }

    public override void WriteObject(object? value)
    {
        switch (value)
        {
            case null:
                WriteUtf(RemoteClassRegistry.NULL_ALIAS);
                break;
            case string text:
                WriteUtf(RemoteClassRegistry.STRING_ALIAS);
                WriteUtf(text);
                break;
            case Enum member:
                WriteUtf(RemoteClassRegistry.STRING_ALIAS);
                WriteUtf(member.ToString());
                break;
            case IExternalizable externalizable:
                WriteUtf(AliasRegistry.MapAlias(value.GetType()));
                externalizable.WriteExternal(this);
                break;
            default:
                throw new InvalidCastException("cannot write " + value.GetType().Name + " in a room frame");
        }
    }

    public override T? Read<T>()
        where T : default => ReadObject<T>();

    public override T? ReadObject<T>()
        where T : default
    {
        var alias = ReadUtf();
        object? value;
        if (alias == RemoteClassRegistry.NULL_ALIAS)
        {
            value = null;
        }
        else if (alias == RemoteClassRegistry.STRING_ALIAS)
        {
            value = ReadUtf();
        }
        else
        {
            var instance = ClassRegistry.CreateInstance(alias);
            instance.ReadExternal(this);
            value = instance;
        }
        return value switch
        {
            null => default,
            T typed => typed,
            _ => throw new InvalidCastException("Invalid cast from " + value.GetType().FullName + " to " + typeof(T).FullName),
        };
    }

    public override List<T> ReadList<T>(IReader<T>? reader)
    {
        var count = Reader.CheckCount(ReadInt(), 1);
        var list = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            list.Add(reader is null ? Read<T>()! : reader(this));
        }
        return list;
    }

    public override T ReadEnumByName<T>() => EnumUtils.Parse<T>(Read<string>()!);
}
