/*
 * Gives messages their direction and their ways to be sent. The direction lies in ReadExternal and
 * WriteExternal, where the unsupported side throws a QuarnixException. Each sending helper ends in
 * a generic Send, which refuses a null endpoint and otherwise passes the message and its callbacks
 * to RemoteDataServices. Requests also carry an array of positional values, written as a batch.
 */
namespace com.quarnix.remoting;

/// <summary>A client-to-server message whose positional values go out as one batch before its own fields.</summary>
public abstract class RequestDto : Dto, ClientDto
{
    private object?[] values;

    protected RequestDto() => values = [];

    /// <summary>
    /// An array passed directly is kept, not copied, so the caller's later changes to its elements
    /// show up in the message.
    /// </summary>
    protected RequestDto(params object?[] values) => this.values = values;

    /// <summary>
    /// Filled by the endpoint when a send brings callbacks. They belong to this instance and stay
    /// with it while it is queued.
    /// </summary>
    public virtual DtoCallbacks? Callbacks { get; set; }

    public object?[] Values
    {
        get => values;
        set => values = value;
    }

    /// <summary>The main endpoint.</summary>
    public virtual RemoteDataServices? LOGIN => LoginDataSource.ME;

    /// <summary>
    /// A negative index throws, but one past the end gives null. With 2 values, ValueAt(2) looks
    /// the same as a stored null.
    /// </summary>
    public object? ValueAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index < values.Length ? values[index] : null;
    }

    /// <summary>
    /// Builds a new array, so an array handed to the constructor is not altered.
    /// </summary>
    public void Append(params object?[] more) => values = [.. values, .. more];

    public override void WriteExternal(IDataOutput output)
    {
        // The payload goes first and the value batch after it; the order is part of the wire
        // layout.
        WritePayload(output);
        output.WriteBatch(values);
    }

    public override void ReadExternal(IDataInput input) => throw new QuarnixException();

    /// <summary>
    /// The full name keeps this helper apart from the class of the same name in
    /// System.Collections.Generic.
    /// </summary>
    public override string Contents => com.quarnix.core.CollectionExtensions.ToString(values, ",");

    public bool Send(RemoteDataServices? endpoint, Action<Dto>? callback = null, Action<string>? errorCallback = null,
        Action<List<Dto>>? catchAllCallback = null) => Send<Dto>(endpoint, callback, errorCallback, catchAllCallback);

    /// <summary>
    /// True means only that the endpoint took the message, which it may still queue or discard.
    /// False means that there was no endpoint, and then no callback will run.
    /// </summary>
    public bool Send<T>(RemoteDataServices? endpoint, Action<T>? callback = null, Action<string>? errorCallback = null,
        Action<List<Dto>>? catchAllCallback = null)
        where T : Dto
    {
        if (endpoint is null)
        {
            Logr.Log("null dataSource " + GetType().Name);
            return false;
        }
        endpoint.Send(this, callback, errorCallback, catchAllCallback);
        return true;
    }

    public bool SendLogin(Action<Dto>? callback = null, Action<string>? errorCallback = null, Action<List<Dto>>? catchAllCallback = null) =>
        Send<Dto>(LOGIN, callback, errorCallback, catchAllCallback);

    public bool SendLogin<T>(Action<T>? callback = null, Action<string>? errorCallback = null, Action<List<Dto>>? catchAllCallback = null)
        where T : Dto => Send(LOGIN, callback, errorCallback, catchAllCallback);
}

/// <summary>A server-to-client message; it is only ever read.</summary>
public abstract class ReplyDto : Dto, ServerDto
{
    public override void ReadExternal(IDataInput input) => ReadPayload(input);

    public override void WriteExternal(IDataOutput output) => throw new QuarnixException();
}

/// <summary>A message that travels both ways.</summary>
public abstract class RequestReplyDto : Dto, ServerDto, ClientDto
{
    public virtual DtoCallbacks? Callbacks { get; set; }

    public virtual RemoteDataServices? LOGIN => LoginDataSource.ME;

    public override void ReadExternal(IDataInput input) => ReadPayload(input);

    /// <summary>
    /// Writes the payload alone; there is no value batch as in RequestDto.
    /// </summary>
    public override void WriteExternal(IDataOutput output) => WritePayload(output);

    public bool Send(RemoteDataServices? endpoint, Action<Dto>? callback = null, Action<string>? errorCallback = null,
        Action<List<Dto>>? catchAllCallback = null) => Send<Dto>(endpoint, callback, errorCallback, catchAllCallback);

    /// <summary>
    /// Repeats RequestDto.Send, since the two classes share only Dto as a base class; a change to
    /// one belongs in the other too.
    /// </summary>
    public bool Send<T>(RemoteDataServices? endpoint, Action<T>? callback = null, Action<string>? errorCallback = null,
        Action<List<Dto>>? catchAllCallback = null)
        where T : Dto
    {
        if (endpoint is null)
        {
            Logr.Log("null dataSource " + GetType().Name);
            return false;
        }
        endpoint.Send(this, callback, errorCallback, catchAllCallback);
        return true;
    }

    public bool SendLogin(Action<Dto>? callback = null, Action<string>? errorCallback = null, Action<List<Dto>>? catchAllCallback = null) =>
        Send<Dto>(LOGIN, callback, errorCallback, catchAllCallback);

    public bool SendLogin<T>(Action<T>? callback = null, Action<string>? errorCallback = null, Action<List<Dto>>? catchAllCallback = null)
        where T : Dto => Send(LOGIN, callback, errorCallback, catchAllCallback);
}

/// <summary>A request that writes only a value batch of its own.</summary>
public abstract class BatchRequestDto : RequestDto
{
    /// <summary>
    /// Separate from the array of RequestDto, which stays empty here unless it is set through the
    /// base members. The lower-case valueAt and append work on this one, while ValueAt, Append and
    /// Values reach the other.
    /// </summary>
    private object?[] values;

    protected BatchRequestDto(params object?[] values) => this.values = values;

    public object? valueAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index < values.Length ? values[index] : null;
    }

    public void append(params object?[] more) => values = [.. values, .. more];

    /// <summary>
    /// Leaves out both WritePayload and the base class's values, so fields that a derived class
    /// adds are not sent unless it overrides this.
    /// </summary>
    public override void WriteExternal(IDataOutput output) => output.WriteBatch(values);

    public override string Contents => values.ToString() ?? "";
}

/// <summary>A request bound to the room engine's endpoint, which this client never opens.</summary>
public abstract class EngineRequestDto(params object?[] values) : RequestDto(values)
{
    /// <summary>
    /// Read once, when the type is initialised; a later change of EngineDataSource.ME is not seen
    /// here. If it is null, SendEngine logs that and returns false.
    /// </summary>
    public static readonly RemoteDataServices? ENGINE = EngineDataSource.ME;

    public bool SendEngine(Action<Dto>? callback = null, Action<string>? errorCallback = null, Action<List<Dto>>? catchAllCallback = null) =>
        Send(ENGINE, callback, errorCallback, catchAllCallback);
}

/// <summary>A request bound to the chat endpoint.</summary>
public abstract class ChatRequestDto(params object?[] values) : RequestDto(values)
{
    /// <summary>
    /// Read anew on each use, so it follows ChatDataSource.ME when that changes.
    /// </summary>
    public static RemoteDataServices? CHAT => ChatDataSource.ME;

    public bool SendChat(Action<Dto>? callback = null, Action<string>? errorCallback = null, Action<List<Dto>>? catchAllCallback = null) =>
        Send(CHAT, callback, errorCallback, catchAllCallback);
}
