namespace com.quarnix.remoting;

/// <summary>The base of every message exchanged with the servers: an externalizable object under a short alias.</summary>
public abstract class Dto : IExternalizable
{
    private bool rootReadCalled;
    private bool rootWriteCalled;
    private DtoPayload? payload;

    public abstract void ReadExternal(IDataInput input);

    public abstract void WriteExternal(IDataOutput output);

    /// <summary>The text between the brackets of <see cref="ToString"/>.</summary>
    public virtual string Contents => FieldPrinter.ToString(this, nameof(Contents), "LOGIN", "Callbacks");

    public virtual void PutPayload(string key, object? value)
    {
        payload ??= new DtoPayload();
        payload.PutPayload<object>(key, value);
    }

    public virtual T? GetPayload<T>(string key, T? defaultValue = default)
    {
        var value = payload?.GetPayload(key);
        return value switch
        {
            null => defaultValue,
            T typed => typed,
            _ => throw new InvalidCastException("payload " + key + " is " + value.GetType().Name + ", not " + typeof(T).Name),
        };
    }

    public virtual void checkRootReadExternal()
    {
        if (!rootReadCalled)
        {
            Logr.Log("ROOT READ EXTERNAL FAILED " + GetType().FullName);
            throw new QuarnixException("RootReadFailure " + this);
        }
    }

    public virtual void checkRootWriteExternal()
    {
        if (!rootWriteCalled)
        {
            Logr.Log("ROOT WRITE EXTERNAL FAILED " + GetType().FullName);
            throw new QuarnixException("RootWriteFailure " + this);
        }
    }

    /// <summary>Marks the base write as done and, when payloads are on, writes the payload as one value.</summary>
    protected void WritePayload(IDataOutput output)
    {
        rootWriteCalled = true;
        if (ConnectionSettings.EnableDtoPayload)
        {
            output.Write(payload);
        }
    }

    protected void ReadPayload(IDataInput input)
    {
        rootReadCalled = true;
        if (ConnectionSettings.EnableDtoPayload)
        {
            payload = input.Read<DtoPayload>();
        }
    }

    public void DumpPayload()
    {
        if (!ConnectionSettings.EnableDtoPayload)
        {
            Logr.Log("PAYLOAD MODE INACTIVE");
            return;
        }
        Logr.Log(payload?.ToString() ?? "payload=null");
    }

    public override string ToString() => GetType().Name + "[" + Contents + "]";
}

/// <summary>A message the client sends.</summary>
public interface ClientDto
{
    void PutPayload(string key, object? value);

    DtoCallbacks? Callbacks { get; set; }
}

/// <summary>A message the server sends; only such types can have a command.</summary>
public interface ServerDto
{
    T? GetPayload<T>(string key, T? defaultValue = default);
}

/// <summary>The callbacks of one request.</summary>
public sealed class DtoCallbacks
{
    /// <summary>Called with each received message of a successful reply.</summary>
    public Action<Dto>? RequestCallback { get; set; }

    /// <summary>Called once with the error text.</summary>
    public Action<string>? ErrorCallback { get; set; }

    /// <summary>Called once with the whole reply list.</summary>
    public Action<List<Dto>>? CatchAllCallback { get; set; }
}
