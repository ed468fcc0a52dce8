namespace com.quarnix.wibbo.features;

/// <summary>Asks the server to pay the incentive of a cross-offer link.</summary>
public sealed class CrossOfferCollect : RequestDto
{
    public CrossOfferCollect()
    {
    }

    public CrossOfferCollect(string code)
        : base(code)
    {
    }
}

/// <summary>What became of a cross-offer incentive.</summary>
public sealed class CrossOfferResponse : ReplyDto
{
    public bool Expired { get; private set; }
    public bool AlreadyCollected { get; private set; }
    public string? Message { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Expired = input.ReadBoolean();
        AlreadyCollected = input.ReadBoolean();
        Message = input.Read<string>();
    }

    public override string Contents => Expired + "," + AlreadyCollected + "," + Message;
}

/// <summary>Collects the incentive of a cross-offer link once the player is signed in, and tells the outcome in a native dialog.</summary>
public sealed class CrossOfferController : SimpleRemoteCommand
{
    public const string DialogId = "freebieLinkDialog";

    public static CrossOfferController ME { get; } = new();

    private CrossOfferController()
    {
        RegisterDto<CrossOfferResponse>(Show);
        PlatformCom.CrossOfferIncentiveHandler = ProcessCrossOfferIncentive;
    }

    /// <summary>Lets the platform's deep-link handler reach the controller; runs at load.</summary>
    public static void Setup() => _ = ME;

    public void ProcessCrossOfferIncentive(string code)
    {
        Logr.Log("processCrossOfferIncentive - crossofferincentive:" + code);
        if (LoginStatusController.Welcomed)
        {
            Collect(code);
            return;
        }
        LoginStatusController.WelcomeConfirmed.ListenOnce(() => Collect(code));
    }

    private static void Collect(string code) => new CrossOfferCollect(code).SendLogin();

    private static void Show(CrossOfferResponse response)
    {
        Logr.Log("execute - crossOfferResponse:" + response.Contents);
        var key = response.Expired ? "crossexpired" : response.AlreadyCollected ? "crosscollected" : "crosscongrats";
        PlatformCom.ME.ShowDialog(DialogId, "", Dictio.ME.GetUpper(key), Dictio.ME.GetUpper("ok"), "");
    }
}

/// <summary>The personal invite and rescue links built from the attribution service's invite link.</summary>
public sealed class XInviteController
{
    public static XInviteController ME { get; } = new();

    private bool initiated;

    private XInviteController()
    {
    }

    public bool Initiated => initiated;

    public void Initiate() => initiated = true;

    public static string InviteLink => QuilloBountyController.Link("invite_");

    public static string RescueLink => QuilloBountyController.Link("rescue_");
}
