namespace com.quarnix.wibbo.chat;

/// <summary>Why a player is reported.</summary>
public sealed class P2PReportReason : RequestDto
{
    public enum ReasonType
    {
        Insulting = 1,
        HateSpeech = 2,
        SexualContent = 3,
        InappropriateContent = 4,
        Spam = 5,
    }

    public P2PReportReason()
    {
    }

    public P2PReportReason(ReasonType reason)
        : base((int)reason)
    {
    }
}

/// <summary>A report about another player, sent to the game server.</summary>
public abstract class P2PReport : RequestDto
{
    protected P2PReport()
    {
    }

    protected P2PReport(User? user, P2PReportReason? reason)
    {
        // The field is named for the reporter, but the server reads the reported player's pid from it.
        Reporter = user?.Pid ?? 0;
        Reason = reason;
    }

    public int Reporter { get; }

    public P2PReportReason? Reason { get; }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(Reporter);
        output.Write(Reason);
    }

    public override string Contents => Reporter + "," + Reason;
}

/// <summary>The player's photo is reported.</summary>
public sealed class PhotoReport : P2PReport
{
    public PhotoReport()
    {
    }

    public PhotoReport(User? user, P2PReportReason? reason = null)
        : base(user, reason)
    {
    }
}

/// <summary>The player's name is reported.</summary>
public sealed class NameReport : P2PReport
{
    public NameReport()
    {
    }

    public NameReport(User? user, P2PReportReason? reason = null)
        : base(user, reason)
    {
    }
}

/// <summary>A report made from the chat.</summary>
public sealed class QuilloReport : P2PReport;

/// <summary>Sends the players' reports about each other's photos and names.</summary>
public sealed class P2PReportingController : RemoteCommandRegister
{
    public static P2PReportingController ME { get; } = new();

    private P2PReportingController()
    {
    }

    public override List<Type> GetRegistrees() => [];

    public override void Execute(Dto dto) => throw new QuarnixException("no report record is handled: " + dto);

    public void ReportPhoto(User user) => new PhotoReport(user).SendLogin();

    public void ReportName(User user) => new NameReport(user).SendLogin();
}
