namespace com.quarnix.wibbo.views;

/// <summary>Where the free-tickets tasks send the player outside the game: the sister game's install link.</summary>
public sealed class FreeTicketsLinks : SettingsAsset<FreeTicketsLinks>
{
    public string sisterInstallBaseUrl = "https://install.quarnix.example/suvel";
    public string sisterDeepLinkRoot = "suvel://";
    public string sisterCanvasPage = "https://suvel.quarnix.example/play";

    /// <summary>The install link, with the attribution keys that open the sister game when it is installed already.</summary>
    public string SisterInstallUrl =>
        sisterInstallBaseUrl + "?pid=User_invite&af_dp=" + Uri.EscapeDataString(sisterDeepLinkRoot)
        + "&af_web_dp=" + Uri.EscapeDataString(sisterCanvasPage) + "&af_force_dp=true";
}
