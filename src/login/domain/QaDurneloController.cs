namespace com.quarnix.login;

/// <summary>Testers' requests that make the server treat the account as timed out, blocked, unlinked or of another VIP state.</summary>
public sealed class QaDurneloController
{
    private static QaDurneloController? me;

    private readonly Func<RemoteDataServices?> endpoint;

    internal QaDurneloController(Func<RemoteDataServices?> endpoint) => this.endpoint = endpoint;

    public static QaDurneloController ME => me ??= new QaDurneloController(() => LoginDataSource.ME);

    /// <summary>Request timeout account (true to enable, false to disable).</summary>
    [QaConsole("Timeout", "Request timeout account (true to enable, false to disable)")]
    public static void DebugTimeout(bool timeout) => ME.SendTimeoutAcc(timeout);

    /// <summary>Request block account (true to enable, false to disable).</summary>
    [QaConsole("Block", "Request block account (true to enable, false to disable)")]
    public static void DebugBlock(bool block) => ME.SendBlockAcc(block);

    /// <summary>Reset associations (email, phone, facebook).</summary>
    [QaConsole("Reset associations", "Reset associations (email, phone, facebook)")]
    public static void DebugResetAssociation(bool email, bool phone, bool facebook) => ME.SendResetAssociation(email, phone, facebook);

    /// <summary>Remove hardware association (PID will be lost).</summary>
    [QaConsole("Remove hardware", "Remove hardware association (PID will be lost)")]
    public static void DebugResetAccount(bool confirm) => ME.SendResetAccount(confirm);

    /// <summary>Change VIP status &amp; stats.</summary>
    [QaConsole("Vip Status", "Change VIP status & stats")]
    public static void DebugVipStatus(bool expired, int stars, int rocklets) => ME.SendVipStatus(expired, stars, rocklets);

    public void SendTimeoutAcc(bool timeout) => new QaTimeoutRequest(timeout).Send(endpoint());

    public void SendBlockAcc(bool block) => new QaBlockRequest(block).Send(endpoint());

    public void SendResetAssociation(bool email, bool phone, bool facebook)
    {
        if (email || phone || facebook)
        {
            new QaResetAssociation(email, phone, facebook).Send(endpoint());
        }
    }

    public void SendResetAccount(bool confirm)
    {
        if (confirm)
        {
            new QaResetAccount().Send(endpoint());
        }
    }

    public void SendVipStatus(bool expired, int stars, int rocklets) => new QaVipStatus(stars, rocklets, expired).Send(endpoint());
}
