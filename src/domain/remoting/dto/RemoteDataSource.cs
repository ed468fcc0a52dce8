/*
 * Sends messages to one named endpoint through ZORQ and matches each outcome to its request by
 * transaction id. Send may discard, intercept or queue a message; otherwise it wraps it, hands it
 * over and remembers it in requestHash. The transport later calls OnQuarnixSuccess, OnQuarnixError
 * or OnQuarnixTimeOut, and each takes the entry out first, so a second outcome for the same id is
 * only logged. Callbacks travel on the message itself, which lets them survive a stay in dtoQueue.
 * That queue is flushed by SendQueue and emptied when a reload starts.
 */
namespace com.quarnix.remoting;

/// <summary>A request of the endpoint has been answered, or has run out of time.</summary>
public delegate void DataSourceEvent(string transactionId);

/// <summary>A request of the endpoint has failed, with the error's text.</summary>
public delegate void DataSourceErrorEvent(string transactionId, string error);

/// <summary>An endpoint as senders see it.</summary>
public interface RemoteDataServices
{
    event DataSourceEvent? OnSuccess;

    event DataSourceErrorEvent? OnError;

    event DataSourceEvent? OnTimeout;

    void Send(Dto dto);

    void Send(Dto dto, Action<Dto>? callback, Action<string>? errorCallback, Action<List<Dto>>? catchAllCallback);

    void Send<T>(Dto dto)
        where T : Dto;

    void Send<T>(Dto dto, Action<T>? callback, Action<string>? errorCallback, Action<List<Dto>>? catchAllCallback)
        where T : Dto;

    void Enqueue(Dto dto);

    bool IsQueued(Type type);

    void SendQueue();

    void ClearQueue();
}

/// <summary>One remoting service of the game servers: it wraps, sends and remembers requests, dispatches replies and keeps the offline queue.</summary>
public class RemoteDataSource : RemoteDataServices, IDisposable
{
    private const string Target = "executor.execute";

    private readonly string endpointName;
    /// <summary>
    /// Sent messages without an outcome yet, keyed by transaction id; the three outcome handlers
    /// remove them.
    /// </summary>
    private readonly Dictionary<string, Dto> requestHash = [];
    private readonly Queue<Dto> dtoQueue = new();
    private AmfRequest? lastRequest;

    public RemoteDataSource(string endpointName, string endpointAddress)
    {
        this.endpointName = endpointName;
        ZORQ.Instance.InitService(ZorQprotocols.Amf, endpointName, endpointAddress, OnAmfInited, OnAmfError);
        Reload.Started.Listen(ClearQueue);
    }

    public event DataSourceEvent? OnSuccess;

    public event DataSourceErrorEvent? OnError;

    public event DataSourceEvent? OnTimeout;

    public string EndpointName => endpointName;

    public AmfRequest? LastRequest => lastRequest;

    public int InFlight => requestHash.Count;

    public int QueueCount => dtoQueue.Count;

    /// <summary>Seconds before a request times out; 0 is the transport's default.</summary>
    public virtual int RequestTimeout => 0;

    public virtual void Dispose()
    {
        // Without this, Reload.Started would still hold and call this object after its disposal.
        Reload.Started.Unlisten(ClearQueue);
        GC.SuppressFinalize(this);
    }

    public void Send(Dto dto) => Send<Dto>(dto, null, null, null);

    public void Send(Dto dto, Action<Dto>? callback, Action<string>? errorCallback, Action<List<Dto>>? catchAllCallback) =>
        Send<Dto>(dto, callback, errorCallback, catchAllCallback);

    public void Send<T>(Dto dto)
        where T : Dto => Send<T>(dto, null, null, null);

    public void Send<T>(Dto dto, Action<T>? callback, Action<string>? errorCallback, Action<List<Dto>>? catchAllCallback)
        where T : Dto
    {
        // A message that is not a ClientDto fails here with an InvalidCastException, before it is
        // queued or sent.
        var clientDto = (ClientDto)dto;
        // One waiting message of the same runtime type is enough to drop this one. Its callbacks
        // are not attached, so none of them will run.
        if (dto is Discardable && IsQueued(dto.GetType()))
        {
            Logr.Log(" > DISCARD " + dto);
            return;
        }
        // This comes before interception and queueing because SendQueue later sends without
        // callbacks: a queued message must already carry its own.
        AttachCallbacks(clientDto, callback, errorCallback, catchAllCallback);
        if (FakeServer.ME.TryInterceptDto(dto))
        {
            return;
        }
        if (dto is CheckPidNull && !LoginStatusController.Welcomed)
        {
            Logr.Log(string.Format("< QUEUED {0}", dto));
            Enqueue(dto);
            return;
        }
        var command = new CommonRemoteCommand(dto);
        RequestDto envelope = RemoteEncryptionController.ENCRYPTED_MODE ? new CommonRemoteCommandEncrypted(command) : command;
        var request = new AmfRequest(Target, new List<object> { envelope })
        {
            // The lambda fixes T for this request, since the transport reports only data and an
            // id.
            SuccessCallback = (data, id) => OnQuarnixSuccess<T>(data, id),
            OnError = OnQuarnixError,
            OnTimeOut = OnQuarnixTimeOut,
            TimeOut = RequestTimeout,
        };
        lastRequest = request;
        if (dto is not LogIgnore)
        {
            Logr.Log(string.Format("< {0}, {1}", request.TransactionId, dto));
        }
        ZORQ.Instance.DoRequest(endpointName, request);
        // On a duplicate id the earlier message keeps the entry. The new one has gone out already,
        // but its outcome would be matched to the earlier one.
        if (!requestHash.TryAdd(request.TransactionId!, dto))
        {
            Logr.LogError("Generated a duplicated TransactionId " + request.TransactionId);
        }
        if (dto is Dumpable)
        {
            Logr.LogError(dto, logAsWarning: true);
        }
    }

    private static void AttachCallbacks<T>(ClientDto dto, Action<T>? callback, Action<string>? errorCallback, Action<List<Dto>>? catchAllCallback)
        where T : Dto
    {
        if (callback is null && errorCallback is null && catchAllCallback is null)
        {
            return;
        }
        // Only empty slots are filled, so a message sent a second time keeps the callbacks it
        // still has, and new ones for those slots are ignored.
        var callbacks = dto.Callbacks ??= new DtoCallbacks();
        if (callback is not null && callbacks.RequestCallback is null)
        {
            // The typed callback runs for the first received T only.
            callbacks.RequestCallback = received =>
            {
                if (received is T typed)
                {
                    callback(typed);
                    callbacks.RequestCallback = null;
                }
            };
        }
        callbacks.ErrorCallback ??= errorCallback;
        callbacks.CatchAllCallback ??= catchAllCallback;
    }

    /// <summary>
    /// Dispatches every message of a reply, then reports the whole as success or failure. T is the
    /// reply type that the sender's callback expects.
    /// </summary>
    public void OnQuarnixSuccess<T>(object? data, string transactionId)
        where T : Dto
    {
        if (!requestHash.Remove(transactionId, out var sent))
        {
            Logr.LogError("Invalid TransactionId: " + transactionId);
            return;
        }
        ZorqEvents.NotifySuccess();
        // A reply that is not a DtoList ends here: the request is forgotten, and neither callbacks
        // nor OnSuccess and OnError run.
        if (data is not DtoList list)
        {
            Logr.Log("OnQuarnixSuccess != DtoList " + data);
            return;
        }
        // Only a reply made wholly of errors counts as failed. With 1 error among 3 messages it is
        // a success and the request callback sees all 3; with 2 of 2 the texts are joined for the
        // error callback. An empty list gives 0 == 0 and takes the error branch with an empty
        // text.
        var errors = list.Dtos.Count(d => d is ErrorDto);
        var size = list.Dtos.Count;
        var callbacks = (sent as ClientDto)?.Callbacks;
        foreach (var dto in list.Dtos)
        {
            if (dto is not LogIgnore)
            {
                Logr.Log(string.Format("> {0}, {1}", transactionId, dto));
            }
            // The flag must be worked out before RunRequestCallback, because the callback clears
            // itself after its first T. With two T in one reply, the first is dispatched with true
            // and the second with false.
            RemoteCommands.ME.Dispatch(dto, callbacks?.RequestCallback is not null && dto is T);
            if (errors != size)
            {
                RunRequestCallback(callbacks, dto);
            }
        }
        if (errors != size)
        {
            RunCatchAllCallback(callbacks, list.Dtos);
            OnSuccess?.Invoke(transactionId);
        }
        else
        {
            var text = string.Join("\n", list.Dtos.OfType<ErrorDto>().Select(e => e.Message));
            RunErrorCallback(callbacks, text);
            OnError?.Invoke(transactionId, text);
        }
    }

    public void OnQuarnixError(string error, string transactionId)
    {
        if (!requestHash.Remove(transactionId, out var sent))
        {
            Logr.LogError("Invalid TransactionId: " + transactionId);
            return;
        }
        var line = string.Format("OnQuarnixError={0} dto={1}", error, sent);
        if (sent is UserDump)
        {
            Logr.Log(line);
        }
        else
        {
            Logr.LogError(line);
        }
        // The transport is told to drop the transaction before any callback runs, so a callback
        // that sends again starts after this clean-up.
        ZORQ.Instance.RemoveTransaction(endpointName, transactionId);
        RunErrorCallback((sent as ClientDto)?.Callbacks, error);
        OnError?.Invoke(transactionId, error);
    }

    public void OnQuarnixTimeOut(string transactionId)
    {
        if (!requestHash.Remove(transactionId, out var sent))
        {
            Logr.LogError("Invalid TransactionId: " + transactionId);
            return;
        }
        // The message is queued before the error callback runs. That callback is used up below, so
        // if the later resend fails as well, the sender is not told through it again.
        if (sent is Queueable)
        {
            Logr.Log("[QUEUE] Failed to deliver dto :: [TIMEOUT]");
            Enqueue(sent);
        }
        // Only about one in ten of these timeouts is logged as an error, and none while a UserDump
        // waits in the queue.
        if (sent is not Tolerable && !IsQueued(typeof(UserDump)) && Chance.NextDouble() < 0.1)
        {
            Logr.LogError("clazz:" + sent.GetType().FullName);
        }
        RunErrorCallback((sent as ClientDto)?.Callbacks, "Timeout");
        OnTimeout?.Invoke(transactionId);
    }

    /// <summary>
    /// Runs the callback for one received message. An exception stays here so that the reply's
    /// other messages are still dispatched, and the callback is cleared so that it does not run for
    /// them.
    /// </summary>
    private static void RunRequestCallback(DtoCallbacks? callbacks, Dto received)
    {
        if (callbacks?.RequestCallback is not { } callback)
        {
            return;
        }
        try
        {
            callback(received);
        }
        catch (Exception failure)
        {
            callbacks.RequestCallback = null;
            Logr.LogWarning(failure);
            Logr.LogError("Exception in DTO callback");
        }
    }

    private static void RunErrorCallback(DtoCallbacks? callbacks, string error)
    {
        if (callbacks?.ErrorCallback is not { } callback)
        {
            return;
        }
        try
        {
            callback(error);
        }
        catch (Exception failure)
        {
            Logr.LogWarning(failure);
            Logr.LogError("Exception in DTO error callback");
        }
        finally
        {
            // The error callback runs once at most, even when it throws.
            callbacks.ErrorCallback = null;
        }
    }

    private static void RunCatchAllCallback(DtoCallbacks? callbacks, List<Dto> received)
    {
        if (callbacks?.CatchAllCallback is not { } callback)
        {
            return;
        }
        try
        {
            callback(received);
        }
        catch (Exception failure)
        {
            Logr.LogWarning(failure);
            Logr.LogError("Exception in DTO catch-all callback");
        }
    }

    private void OnAmfInited()
    {
        // The version can be set only once the protocol exists, hence in the init callback and not
        // in the constructor.
        if (ZORQ.Instance.GetInitiatedProtocol(endpointName) is AmfProtocol amf)
        {
            amf.Version = 3;
        }
    }

    private void OnAmfError(string error, string transactionId)
    {
        // TryParse is case-sensitive here but also accepts numbers: "99" parses to a value without
        // a name and ends in the default case, while other unknown text is reported as a generic
        // error.
        if (!Enum.TryParse<RequestErrorStatus>(error, out var status))
        {
            ZorqEvents.NotifyGenericError(error);
            return;
        }
        switch (status)
        {
            case RequestErrorStatus.Unknown:
                ZorqEvents.NotifyGenericError(nameof(RequestErrorStatus.Unknown));
                break;
            case RequestErrorStatus.NoInternet:
                ZorqEvents.NotifyNetworkError();
                break;
            case RequestErrorStatus.RequestError:
                ZorqEvents.NotifyHttpError(error);
                break;
            case RequestErrorStatus.SerializationError:
                ZorqEvents.NotifySerializationError(transactionId);
                break;
            default:
                Logr.LogError(string.Format("Unexpected state: {0}", status));
                break;
        }
    }

    public void Enqueue(Dto dto)
    {
        // The same instance, not an equal one: messages with value equality may wait side by side.
        if (dtoQueue.Any(queued => ReferenceEquals(queued, dto)))
        {
            Logr.Log("ALREADY QUEUED " + dto);
            return;
        }
        dtoQueue.Enqueue(dto);
    }

    /// <summary>
    /// Compares exact runtime types; a queued message of a derived type does not count.
    /// </summary>
    public bool IsQueued(Type type) => dtoQueue.Any(d => d.GetType() == type);

    /// <summary>Sends what waits; a message that must wait again goes to the back for the next flush.</summary>
    public void SendQueue()
    {
        var count = dtoQueue.Count;
        // The count is taken once, so with 3 messages that all queue themselves again the loop
        // ends after 3 sends. The second condition covers a queue emptied during a Send, where
        // Dequeue would throw.
        for (var i = 0; i < count && dtoQueue.Count > 0; i++)
        {
            // The message must leave the queue before Send, or a Discardable one would find itself
            // there and be dropped. It goes out with T = Dto, but the callback wrapper made at the
            // first send still checks for the original type.
            Send(dtoQueue.Dequeue());
        }
    }

    public void ClearQueue() => dtoQueue.Clear();
}
