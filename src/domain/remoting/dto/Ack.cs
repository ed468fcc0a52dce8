/*
 * Turns two server messages into static events that other code subscribes to. RemoteCommands keeps
 * one empty instance of each class as the command for its type, so Execute runs on that instance
 * and gets the received message, already filled by ReadExternal, as its argument.
 */
namespace com.quarnix.remoting;

/// <summary>The server's acknowledgement, naming the type it acknowledges.</summary>
public sealed class Ack : ZRemoteCommand<Ack>
{
    public static event Action<Ack>? AckEvent;

    public string? Acked { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Acked = input.Read<string>();
    }

    public override string Contents => Acked ?? "";

    /// <summary>
    /// Works on the parameter, because the registered instance itself was never read and its Acked
    /// is null.
    /// </summary>
    public override void Execute(Ack ack) => AckEvent?.Invoke(ack);
}

/// <summary>An error message from the server.</summary>
public sealed class ErrorDto : ZRemoteCommand<ErrorDto>
{
    public const string UNKNOWN = "UNKNOWN";
    public const string ZAZARUN = "ZAZARUN";
    public const string NOT_VALIDATED = "NOT_VALIDATED";
    public const string MAINTENANCE = "MAINTENANCE";
    public const string ACCESS_TOKEN = "FB_ACCESS_TOKEN";

    public static readonly IReadOnlyList<string> RELOADING_MESSAGES = [UNKNOWN, ZAZARUN, NOT_VALIDATED, MAINTENANCE];

    public static event Action<ErrorDto>? ReceivedError;

    public string? Message { get; private set; }

    /// <summary>
    /// The match is exact: MAINTENANCE gives true, while FB_ACCESS_TOKEN or a null message gives
    /// false.
    /// </summary>
    public bool ShouldReload => Message is not null && RELOADING_MESSAGES.Contains(Message);

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Message = input.Read<string>();
    }

    public override void Execute(ErrorDto error)
    {
        DomainContext.ME.HudServices?.NotifyError(error);
        ReceivedError?.Invoke(error);
    }
}
