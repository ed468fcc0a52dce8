namespace com.quarnix.wibbo.context;

/// <summary>Asks the server for its pushes on every fourth logged keep-alive ping.</summary>
public sealed class LiveController
{
    public static LiveController ME { get; } = new();

    /// <summary>
    /// Listens to the pinger, once however many welcomes call it (a reload welcomes again), and asks at once when the
    /// player is already welcomed.
    /// </summary>
    public void Initiate()
    {
        Pinger.ME.PingLogged -= Update;
        Pinger.ME.PingLogged += Update;
        if (LoginStatusController.Welcomed)
        {
            Update(0);
        }
    }

    public void Update(int pings)
    {
        if (pings % 4 == 0)
        {
            new LiveRequest().SendLogin();
        }
    }
}

/// <summary>The live request ("lr"): the player's language and a process-wide counter.</summary>
public sealed class LiveRequest : RequestDto
{
    private static int count;

    public static int Count => count;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteBatch(Player.ME?.TranslationLocale?.Code, count++);
    }
}

/// <summary>The live reply ("ly"); only the first one of the process counts.</summary>
public sealed class LiveReply : ZRemoteCommand<LiveReply>
{
    private bool firstReply = true;

    public bool FirstReply => firstReply;

    /// <summary>The first reply of the process tells the HUD that the live channel is ready; later ones change nothing.</summary>
    public override void Execute(LiveReply reply)
    {
        if (!firstReply)
        {
            return;
        }
        firstReply = false;
        WibboHudServices.ME.NotifyLiveReady();
    }
}
