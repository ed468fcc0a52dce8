using com.quarnix.stage;

namespace com.quarnix.remoting;

public enum HttpRequestType
{
    Get = 0,
    Post = 1,
    Postbytes = 2,
    AssetBundle = 3,
}

public delegate void EventHandlerHttpwww(WebOperation www, string transactionId);

public delegate void EventHandlerHttpBytes(byte[] bytes, string transactionId);

public delegate void EventHandlerHttpTexture(Texture2D texture, string transactionId);

public delegate void EventHandlerHttpString(string text, string transactionId);

public delegate void EventHandlerAudioClip(AudioClip clip, string transactionId);

public delegate void EventHandlerAssetBundle(Bundle bundle, string transactionId);

public delegate void EventHandlerDownloadProgress(float fraction);

public delegate void EventHandlerUploadProgress(float fraction);

/// <summary>One web request with its result callbacks.</summary>
public sealed class HTTPRequest : ZORQRequest
{
    public byte[]? Bytes { get; set; }

    public Dictionary<string, string>? FormData { get; set; }

    public Dictionary<string, string>? Headers { get; set; }

    public uint AssetVersion { get; set; }

    public uint AssetCrc { get; set; }

    public EventHandlerHttpwww? WwwCallback { get; set; }

    public EventHandlerHttpTexture? TextureCallback { get; set; }

    public EventHandlerHttpTexture? TextureNonReadableCallback { get; set; }

    public EventHandlerHttpBytes? BytesCallback { get; set; }

    public EventHandlerHttpString? StringCallback { get; set; }

    public EventHandlerAudioClip? AudioClipCallback { get; set; }

    public EventHandlerAssetBundle? AssetBundleCallback { get; set; }

    public EventHandlerDownloadProgress? DownloadProgress { get; set; }

    public EventHandlerUploadProgress? UploadProgress { get; set; }

    public HttpRequestType RequestType { get; set; }
}

/// <summary>The shared web transport: each request is a frame routine with a table entry and a time-out.</summary>
public sealed class HttpProtocol : BaseProtocol
{
    private const string RawBodyType = "multipart/form-data";

    // Every request starts its routine as it is added; nothing would ever take its id from a queue.
    protected override bool QueuesTransactions => false;

    public void Init()
    {
        InitBase(null, null);
        TimeOut = ZORQConfig.RequestDefaultTimeOut;
        TimeOutCheck = ZORQConfig.RequestDefaultTimeOutCheck;
    }

    public void PostBytes(HTTPRequest request) => StartRoutine(RunRoutine(request, HttpRequestType.Postbytes));

    public string PostBytes(string url, byte[] bytes, Dictionary<string, string>? headers, EventHandlerHttpBytes? bytesCallback,
        EventHandlerServiceError? onError, EventHandlerServiceTimeOut? onTimeOut, int timeOut)
    {
        var request = Build(url, onError, onTimeOut, timeOut);
        request.Bytes = bytes;
        request.Headers = headers;
        request.BytesCallback = bytesCallback;
        PostBytes(request);
        return request.TransactionId!;
    }

    public void PostForm(HTTPRequest request) => StartRoutine(RunRoutine(request, HttpRequestType.Post));

    public void GetBytes(HTTPRequest request)
    {
        Require(request.BytesCallback, "'request.bytesCallback' must be provided");
        StartRoutine(RunRoutine(request, HttpRequestType.Get));
    }

    public void GetString(HTTPRequest request)
    {
        Require(request.StringCallback, "'request.stringCallback' must be provided");
        StartRoutine(RunRoutine(request, HttpRequestType.Get));
    }

    public void GetTexture(HTTPRequest request)
    {
        Require(request.TextureCallback ?? request.TextureNonReadableCallback,
            "'request.textureCallback' or 'request.textureNonReadableCallback' must be provided");
        StartRoutine(RunRoutine(request, HttpRequestType.Get));
    }

    public void GetAudioClip(HTTPRequest request)
    {
        Require(request.AudioClipCallback, "'request.audioClipCallback' must be provided");
        StartRoutine(RunRoutine(request, HttpRequestType.Get));
    }

    /// <summary>A bundle without a version is fetched like a versioned one of version 0, through the engine's bundle loader.</summary>
    public void GetAssetBundle(HTTPRequest request)
    {
        Require(request.AssetBundleCallback, "'request.assetBundleCallback' must be provided");
        StartRoutine(RunRoutine(request, HttpRequestType.AssetBundle));
    }

    /// <summary>A versioned bundle, served from the engine's bundle cache when that version is there.</summary>
    public void GetAssetBundleOrCache(HTTPRequest request) => StartRoutine(RunRoutine(request, HttpRequestType.AssetBundle));

    public string GetTexture(string url, EventHandlerHttpTexture callback, EventHandlerServiceError? onError, EventHandlerServiceTimeOut? onTimeOut, int timeOut)
    {
        var request = Build(url, onError, onTimeOut, timeOut);
        request.TransactionId = ZORQ.GenerateTransactionId(Common.Md5Sum(url) + Chance.Range(1, 9999999).ToString(System.Globalization.CultureInfo.InvariantCulture));
        request.TextureCallback = callback;
        GetTexture(request);
        return request.TransactionId;
    }

    public string GetTextureNonReadable(string url, EventHandlerHttpTexture callback, EventHandlerServiceError? onError, EventHandlerServiceTimeOut? onTimeOut,
        int timeOut)
    {
        var request = Build(url, onError, onTimeOut, timeOut);
        request.TextureNonReadableCallback = callback;
        GetTexture(request);
        return request.TransactionId!;
    }

    public string GetAudioClip(string url, EventHandlerAudioClip callback, EventHandlerServiceError? onError, EventHandlerServiceTimeOut? onTimeOut, int timeOut)
    {
        var request = Build(url, onError, onTimeOut, timeOut);
        request.AudioClipCallback = callback;
        GetAudioClip(request);
        return request.TransactionId!;
    }

    public string GetAssetBundle(string url, EventHandlerAssetBundle callback, EventHandlerServiceError? onError, EventHandlerServiceTimeOut? onTimeOut, int timeOut)
    {
        var request = Build(url, onError, onTimeOut, timeOut);
        request.AssetBundleCallback = callback;
        GetAssetBundle(request);
        return request.TransactionId!;
    }

    public string GetBytes(string url, EventHandlerHttpBytes callback, EventHandlerServiceError? onError, EventHandlerServiceTimeOut? onTimeOut, int timeOut)
    {
        var request = Build(url, onError, onTimeOut, timeOut);
        request.BytesCallback = callback;
        GetBytes(request);
        return request.TransactionId!;
    }

    public string GetString(string url, EventHandlerHttpString callback, EventHandlerServiceError? onError, EventHandlerServiceTimeOut? onTimeOut, int timeOut)
    {
        var request = Build(url, onError, onTimeOut, timeOut);
        request.StringCallback = callback;
        GetString(request);
        return request.TransactionId!;
    }

    private static void Require(object? callback, string message)
    {
        if (callback is null)
        {
            throw new ArgumentException(message);
        }
    }

    private static HTTPRequest Build(string url, EventHandlerServiceError? onError, EventHandlerServiceTimeOut? onTimeOut, int timeOut) => new()
    {
        Url = url,
        OnError = onError,
        OnTimeOut = onTimeOut,
        TimeOut = timeOut,
        TransactionId = ZORQ.GenerateTransactionId(Common.Md5Sum(url)),
    };

    private IEnumerator RunRoutine(HTTPRequest request, HttpRequestType type)
    {
        request.TransactionId ??= ZORQ.GenerateTransactionId(Common.Md5Sum(request.Url ?? ""));
        if (request.TimeOut == 0)
        {
            request.TimeOut = TimeOut;
        }
        request.RequestType = type;
        var id = request.TransactionId;
        AddTransaction(id, request.Url, request, request.TimeOut);
        SetTransactionStatus(id, TransactionStatus.Sending);

        var url = request.Url!;
        var web = type switch
        {
            HttpRequestType.Postbytes => WebRequest.Post(url, request.Bytes ?? [], RawBodyType),
            HttpRequestType.Post => WebRequest.Post(url, FormBody(request.FormData), "application/x-www-form-urlencoded"),
            HttpRequestType.AssetBundle => WebRequest.GetBundle(url, request.AssetVersion, request.AssetCrc),
            _ when request.AudioClipCallback is not null => WebRequest.GetAudioClip(url),
            _ when request.TextureCallback is not null => WebRequest.GetTexture(url),
            _ when request.TextureNonReadableCallback is not null => WebRequest.GetTexture(url, readable: false),
            _ => WebRequest.Get(url),
        };
        if (type == HttpRequestType.Postbytes)
        {
            web.TimeoutSeconds = request.TimeOut;
        }
        foreach (var (name, value) in request.Headers ?? [])
        {
            web.SetHeader(name, value);
        }
        var operation = web.Send();
        yield return WaitForRequest(operation, request);

        if (TransactionValid(id))
        {
            DoCallBack(operation, request);
        }
        else if (ZORQConfig.AllowDebugMessages)
        {
            Logr.LogWarning("[HTTPProtocol] [" + RoutineName(type) + "] transaction [" + id + "] finished, but is no longer valid.");
        }
    }

    private static string RoutineName(HttpRequestType type) => type switch
    {
        HttpRequestType.Postbytes => "RunPostBytesRoutine",
        HttpRequestType.Post => "RunPostFormRoutine",
        HttpRequestType.AssetBundle => "RunGetAssetBundleRoutine",
        _ => "RunGetDataRoutine",
    };

    private static byte[] FormBody(Dictionary<string, string>? form) =>
        System.Text.Encoding.UTF8.GetBytes(string.Join("&", (form ?? []).Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value))));

    private static IEnumerator WaitForRequest(WebOperation operation, HTTPRequest request)
    {
        var lastDownload = 0f;
        var lastUpload = 0f;
        while (!operation.IsDone)
        {
            if (request.DownloadProgress is { } download && Math.Abs(operation.DownloadProgress - lastDownload) > 0.01f)
            {
                lastDownload = operation.DownloadProgress;
                download(lastDownload);
            }
            if (request.UploadProgress is { } upload && Math.Abs(operation.UploadProgress - lastUpload) > 0.01f)
            {
                lastUpload = operation.UploadProgress;
                upload(lastUpload);
            }
            yield return null;
        }
        request.DownloadProgress?.Invoke(1);
        request.UploadProgress?.Invoke(1);
    }

    private void DoCallBack(WebOperation operation, HTTPRequest request)
    {
        var id = request.TransactionId!;
        SetTransactionWww(id, operation);
        if (operation.IsNetworkError || operation.IsHttpError)
        {
            OnError(request, operation);
            return;
        }
        SetTransactionStatus(id, TransactionStatus.Completed);
        if (request.WwwCallback is { } www)
        {
            www(operation, id);
        }
        else if (request.AssetBundleCallback is { } bundle)
        {
            bundle(operation.Bundle!, id);
        }
        else if (request.AudioClipCallback is { } clip)
        {
            clip(operation.AudioClip!, id);
        }
        else if ((request.TextureCallback ?? request.TextureNonReadableCallback) is { } texture)
        {
            texture(operation.Texture!, id);
        }
        else if (request.StringCallback is { } text)
        {
            text(operation.Text ?? "", id);
        }
        else if (request.BytesCallback is { } bytes)
        {
            bytes(operation.Bytes ?? [], id);
        }
        RemoveTransaction(id);
    }

    private void OnError(HTTPRequest request, WebOperation operation)
    {
        var id = request.TransactionId!;
        if (request.IsResendsAllowed(true))
        {
            request.OnRetry?.Invoke(id);
            RemoveTransaction(id);
            StartRoutine(RunRoutine(request, request.RequestType));
            return;
        }
        Logr.LogWarning("Error in Request: " + id + ". \n" + string.Format("ErrorCode: {0} | Message: {1}", operation.Status, operation.Error));
        RemoveTransaction(id);
        request.OnError?.Invoke(GetError(operation), id);
    }

    /// <summary>The error text of a failed request, by its response status.</summary>
    public static string GetError(WebOperation operation)
    {
        switch (operation.Status)
        {
            case < 100 or 503:
                return nameof(RequestErrorStatus.NoInternet);
            case 400 or 403 or 404 or 408 or 500:
                return nameof(RequestErrorStatus.RequestError);
            case 200:
                Logr.LogError(string.Format("Error Request with Status: {0}", "OK"));
                return operation.Error ?? "";
            default:
                return operation.Error ?? "";
        }
    }
}
