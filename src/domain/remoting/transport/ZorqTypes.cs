using System.Security.Cryptography;
using System.Text;
using com.quarnix.stage;

namespace com.quarnix.remoting;

/// <summary>The remoting library's constants; times in seconds.</summary>
public static class ZORQConfig
{
    public const int RequestDefaultTimeOut = 90;
    public const float RequestDefaultTimeOutCheck = 0.5f;
    public const float GarbageCheckLimit = 300;
    public const int MaxTimeOutTries = 0;
    public const int MaxResendTries = 0;
    public const bool AllowDebugMessages = true;
    public const ushort AmfDefaultVersion = 3;
}

public enum ZorQprotocols
{
    Ws = 0,
    Amf = 1,
    Socketio = 2,
    Sockjs = 3,
    Rest = 4,
}

public enum ZORQServices
{
    ApiServer = 0,
    InitServer = 1,
    DataServer = 2,
    MainServer = 3,
}

public enum TransactionStatus
{
    Added = 0,
    Sending = 1,
    TimeOut = 2,
    NeedResend = 3,
    Completed = 4,
    Error = 5,
}

/// <summary>The error texts the library hands to error callbacks, by name.</summary>
public enum RequestErrorStatus
{
    Unknown = 0,
    NoInternet = 1,
    RequestError = 2,
    SerializationError = 3,
}

public delegate void EventHandlerServiceInited();

public delegate void EventHandlerServiceError(string error, string transactionId);

public delegate void EventHandlerServiceTimeOut(string transactionId);

public delegate void EventHandlerServiceRetry(string transactionId);

public delegate void EventHandlerServiceTimeOutRetry(string transactionId);

public delegate void EventHandlerAmfSuccess(object? content, string transactionId);

/// <summary>One request in flight, stored by value in its protocol's table.</summary>
public record struct Transaction(string? Id, object? Data, object? Request, WebOperation? Www, TransactionStatus Status, int TimeStart, int TimeOut);

/// <summary>The base of every request handed to the library.</summary>
public class ZORQRequest
{
    private int resends;
    private int timeOutTries;

    public string? Url { get; set; }

    public string? TransactionId { get; set; }

    public EventHandlerServiceError? OnError { get; set; }

    public EventHandlerServiceTimeOut? OnTimeOut { get; set; }

    public EventHandlerServiceRetry? OnRetry { get; set; }

    public EventHandlerServiceTimeOutRetry? OnTimeOutRetry { get; set; }

    /// <summary>Seconds; 0 is the protocol's default.</summary>
    public int TimeOut { get; set; }

    public int MaxResends { get; set; }

    public int MaxTimeOutTries { get; set; }

    public bool IsResendsAllowed(bool increaseCounter) => IsAllowed(MaxResends, ref resends, increaseCounter);

    public bool IsTimeOutTryAllowed(bool increaseCounter) => IsAllowed(MaxTimeOutTries, ref timeOutTries, increaseCounter);

    private static bool IsAllowed(int max, ref int counter, bool increaseCounter)
    {
        if (max < 1 || counter >= max)
        {
            return false;
        }
        if (increaseCounter)
        {
            counter++;
        }
        return true;
    }
}

/// <summary>One remote command: a target and a body content, with a process-wide decimal id.</summary>
public sealed class AmfRequest : ZORQRequest
{
    private static readonly object transactionIdLockObj = new();
    private static long transactionIdCount;

    public AmfRequest(string target, object? data)
    {
        Target = target;
        RequestData = data;
        lock (transactionIdLockObj)
        {
            TransactionId = (++transactionIdCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public EventHandlerAmfSuccess? SuccessCallback { get; set; }

    public string? Response { get; set; }

    public string? Target { get; set; }

    public object? RequestData { get; set; }

    public override string ToString() => "AMFRequest[" + TransactionId + "]";
}

/// <summary>The process-wide outcomes that the endpoints raise and network liveness hears.</summary>
public static class ZorqEvents
{
    public static event Action? NetworkError;

    public static event Action<string>? HttpError;

    public static event Action<string>? SerializationError;

    public static event Action<string>? GenericError;

    public static event Action? Success;

    public static void NotifyNetworkError() => NetworkError?.Invoke();

    public static void NotifyHttpError(string error) => HttpError?.Invoke(error);

    public static void NotifySerializationError(string requestId) => SerializationError?.Invoke(requestId);

    public static void NotifyGenericError(string error) => GenericError?.Invoke(error);

    public static void NotifySuccess() => Success?.Invoke();
}

/// <summary>Small helpers of the library.</summary>
public static class Common
{
    private static readonly DateTime origin = new(2012, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole seconds since the start of 2012, UTC.</summary>
    public static int GetSeconds() => (int)(WallClock.UtcNow - origin).TotalSeconds;

    public static string Md5Sum(string text) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text))).ToLowerInvariant();
}
