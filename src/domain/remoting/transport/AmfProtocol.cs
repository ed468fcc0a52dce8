/*
 * Sends AMF requests over HTTP and brings each answer back to its request by transaction id.
 * DoRequest registers a transaction and calls TryToSend, which takes the next one, serializes it
 * into a packet and posts it. The HTTP layer answers through OnRequestAnswer or OnWwwRequestFail,
 * and both remove the transaction. Global headers are shared state: they go out with each packet,
 * and a reply can add to them. Init must come first, because it sets the host and the callbacks.
 */
using System.IO;

namespace com.quarnix.remoting;

/// <summary>One endpoint's service: packs each request into a packet, posts it and decodes the reply.</summary>
public sealed class AmfProtocol : BaseProtocol
{
    private const string ContentTypeHeader = "CurrentContent-Type";

    private string host = "";
    private ushort version = ZORQConfig.AmfDefaultVersion;
    private readonly Dictionary<string, AmfHeader> globalHeaders = [];

    /// <summary>
    /// Points at the packet's stream while TryToSend serializes, and goes back to null once the
    /// bytes are taken.
    /// </summary>
    public MemoryStream? TryToSendStream { get; private set; }

    public string Host => host;

    public IReadOnlyDictionary<string, AmfHeader> GlobalHeaders => globalHeaders;

    public ushort Version
    {
        get => version;
        set => version = value is 0 or 3 ? value : throw new ArgumentException("Only 0 or 3 is allowed for AMF version.");
    }

    public void Init(string host, EventHandlerServiceInited? initiatedCallback, EventHandlerServiceError? errorCallback)
    {
        InitBase(initiatedCallback, errorCallback);
        this.host = host;
        globalHeaders.Clear();
        // A version or global header set before Init is lost here, so both must be set afterwards.
        Version = ZORQConfig.AmfDefaultVersion;
        // The ready callback waits for the end of the frame, so the caller of Init can finish its
        // own setup first.
        StartRoutine(ReportReady());
    }

    private IEnumerator ReportReady()
    {
        yield return com.quarnix.stage.WaitEndOfFrame.Instance;
        var callback = OnInitCallback;
        // Cleared before the call, so it runs once, and a new callback set while it runs is not
        // wiped out.
        OnInitCallback = null;
        callback?.Invoke();
    }

    public override void DoRequest(AmfRequest request)
    {
        if (string.IsNullOrEmpty(request.Target))
        {
            throw new ArgumentException("empty target", nameof(request.Target));
        }
        if (request.RequestData is null)
        {
            throw new ArgumentNullException(nameof(request.RequestData));
        }
        request.OnError ??= OnErrorCallback;
        AddTransaction(request.TransactionId!, request.RequestData, request, 0);
        // Sends whatever GetNextTransaction picks, which need not be the request just added.
        TryToSend();
    }

    public void TryToSend()
    {
        var transaction = GetNextTransaction();
        // An empty id means that nothing is waiting to be sent.
        if (string.IsNullOrEmpty(transaction.Id))
        {
            return;
        }
        if (transaction.Request is not AmfRequest request)
        {
            throw new InvalidOperationException("request is null");
        }
        var message = new AmfMessage(version);
        // A request needs a success callback even if its answer does not matter; without one it
        // fails here, before anything is posted.
        if (request.SuccessCallback is null)
        {
            throw new NullReferenceException("success callback");
        }
        // With no response name of its own, a request sends
        // "zorq.protocols.EventHandlerAmfSuccess".
        var response = string.IsNullOrEmpty(request.Response) ? "zorq.protocols." + nameof(EventHandlerAmfSuccess) : request.Response;
        message.AddBody(new AmfBody(request.Target, response, request.RequestData));
        // Taken out before the headers are copied, so this name does not get into the AMF packet;
        // it is set on the HTTP request further down.
        globalHeaders.Remove(ContentTypeHeader);
        foreach (var header in globalHeaders.Values)
        {
            message.AddHeader(header);
        }

        byte[] packet;
        using (var stream = new MemoryStream())
        {
            TryToSendStream = stream;
            new AmfSerializer(stream).WriteMessage(message);
            stream.Flush();
            packet = stream.ToArray();
        }
        TryToSendStream = null;

        // Global headers travel twice: typed inside the packet and as text in the HTTP headers,
        // where null content becomes an empty text. ToDictionary builds a new dictionary, so
        // setting the content type later leaves globalHeaders alone.
        var httpRequest = new HTTPRequest
        {
            Bytes = packet,
            Url = host,
            TransactionId = transaction.Id,
            BytesCallback = OnRequestAnswer,
            OnError = OnWwwRequestFail,
            Headers = globalHeaders.Values.ToDictionary(h => h.Name, h => h.Content?.ToString() ?? ""),
        };
        // From here on, only options the request really sets are copied; a null handler or a
        // number of 0 or less keeps what HTTPRequest starts with.
        if (request.OnTimeOut is not null)
        {
            httpRequest.OnTimeOut = request.OnTimeOut;
        }
        if (request.OnTimeOutRetry is not null)
        {
            httpRequest.OnTimeOutRetry = request.OnTimeOutRetry;
        }
        if (request.OnRetry is not null)
        {
            httpRequest.OnRetry = request.OnRetry;
        }
        if (request.TimeOut > 0)
        {
            httpRequest.TimeOut = request.TimeOut;
        }
        if (request.MaxResends > 0)
        {
            httpRequest.MaxResends = request.MaxResends;
        }
        if (request.MaxTimeOutTries > 0)
        {
            httpRequest.MaxTimeOutTries = request.MaxTimeOutTries;
        }
        httpRequest.Headers[ContentTypeHeader] = "application/x-amf";
        ZORQ.Http.PostBytes(httpRequest);
        // Reached only if PostBytes did not throw, so a transaction whose post failed at once is
        // not marked as sending.
        SetTransactionStatus(transaction.Id, TransactionStatus.Sending);
    }

    public void AddGlobalHeader(string headerName, bool mustUnderstand, object? headerValue)
    {
        // A null value removes the header; any other value replaces an earlier header of the same
        // name.
        if (headerValue is null)
        {
            globalHeaders.Remove(headerName);
            return;
        }
        globalHeaders[headerName] = new AmfHeader(headerName, mustUnderstand, headerValue);
    }

    /// <summary>Decodes a reply and hands its first body to the request; any failure is a serialization error of the service.</summary>
    public void OnRequestAnswer(byte[] bytes, string transactionId)
    {
        var transaction = GetTransaction(transactionId);
        var request = transaction.Request as AmfRequest;
        using var stream = new MemoryStream(bytes, false);
        try
        {
            var reader = new AmfDeserializer(stream);
            var replyVersion = reader.PeekUInt16();
            if (replyVersion is not (0 or 3))
            {
                Logr.LogWarning("Unexpected AMF version: " + replyVersion + " request: " + (request?.ToString() ?? ""));
                throw new InvalidDataException("Unexpected AMF version");
            }
            var message = reader.ReadAmfMessage();
            for (var i = 0; i < message.HeaderCount; i++)
            {
                // A header under this name is the server's request to keep sending the header it
                // carries: it joins the global headers and goes out with later requests, or leaves
                // them if its content is null.
                if (message.GetHeaderAt(i) is { Name: AmfHeader.REQUEST_PERSISTENT_HEADER } header)
                {
                    AddGlobalHeader(header.Name, header.MustUnderstand, header.Content);
                }
            }
            // Each request is packed with a single body, so the first body of the reply is its
            // answer and further ones are ignored.
            var body = message.BodyCount > 0 ? message.GetBodyAt(0) : null;
            if (body is null)
            {
                throw new InvalidDataException("reply has no body");
            }
            if (request?.SuccessCallback is { } success)
            {
                // Runs inside the try, so an exception thrown by the callback itself is also
                // reported as a serialization error. The transaction is still registered while it
                // runs.
                success(body.Content, transactionId);
            }
            else if (ZORQConfig.AllowDebugMessages)
            {
                Logr.LogWarning("[OnRequestAnswer] need callback for response content");
            }
        }
        catch (Exception failure)
        {
            Logr.LogWarning(string.Format("Exception in Request: {0}! \n {1}", transactionId, failure));
            // Goes to the service's error callback, not to the request's OnError. The finally
            // block removes the transaction even if this callback throws.
            OnErrorCallback?.Invoke(nameof(RequestErrorStatus.SerializationError), transactionId);
        }
        finally
        {
            // Nothing reads a transaction after its reply was handed on.
            RemoveTransaction(transactionId);
        }
    }

    public void OnWwwRequestFail(string error, string transactionId)
    {
        // Removed before the callback, so a handler that sends again from there no longer finds
        // the failed transaction.
        RemoveTransaction(transactionId);
        OnErrorCallback?.Invoke(error, transactionId);
    }
}
