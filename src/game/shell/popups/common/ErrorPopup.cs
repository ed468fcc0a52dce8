namespace com.quarnix.wibbo.shell;

/// <summary>An error that only a reload of the app gets past.</summary>
public class ErrorPopup : GenericPopup
{
    public const string MAINTENANCE = "MAINTENANCE";
    public const string NOT_VALIDATED = "NOT_VALIDATED";
    public const string FB_ACCESS_TOKEN = "FB_ACCESS_TOKEN";
    // The game server could not keep a change: the disk it shares with the game is full.
    public const string DISK_FULL = "DISK_FULL";
    // The server names this error in its reload list; the popup offers no way out.
    public const string ZAZARUN = "ZAZARUN";
    public const string HEADER_SPRITE = "popup_wibbo_burn";
    public const float BACKDROP_ALPHA = 0.3f;

    public bool renewAccessToken;

    protected override void InitiateIntern()
    {
        SetBackgroundAlpha(BACKDROP_ALPHA);
        SetReverseHeader(CommonAssetController.ME.GetSprite(HEADER_SPRITE), Vector2.Zero, Vector2.Zero);
        if (Title.Alive()) Title!.Text = PopupTexts.Upper("ops");
        var message = CarryAt(0)?.ToString() ?? "";
        renewAccessToken = false;
        var description = message switch
        {
            MAINTENANCE => PopupTexts.Get("maintenanceMsg"),
            NOT_VALIDATED => Dictio.ME.Get("duplicateLoginWarning"),
            FB_ACCESS_TOKEN => PopupTexts.Get("invalidAccessToken"),
            DISK_FULL => StaticDictio.ME.Get("diskFull"),
            "" => "",
            _ => BuildInfo.IsDebugBuild ? message : "",
        };
        if (message == FB_ACCESS_TOKEN) renewAccessToken = true;
        UpdateDescription(null, PopupTexts.DESCRIPTION_SIZE, description, null, PopupTexts.DESCRIPTION_COLOR);
        if (message == ZAZARUN)
        {
            SetButtons(null, null);
            return;
        }
        SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Blue, PopupTexts.Upper("reload"), OnReload, 0, 0), null);
        DisableCloseBg();
    }

    private void OnReload()
    {
        if (renewAccessToken) FBEngine.ME.ConnectIfExistingSession();
        // The player's own request restarts a reload that never reached the server's welcome.
        Reload.RunRequestedByPlayer();
    }
}

[InvocationFlags(Invocation.HIGH_PRIORITY | Invocation.PERSISTENT | Invocation.DISABLE_HUD | Invocation.NON_CLOSEABLE)]
public sealed class ErrorPopupController : GenericPopupScreenController<ErrorPopup>
{
}
