namespace com.quarnix.wibbo.features;

/// <summary>The native side of sharing: the platform's share sheet with the player's invitation link.</summary>
public sealed class SocialShareEngine : QuarnixComponent, IShareEngine
{
    private string appName = "";

    public string AppName => appName;

    public void Initiate(string appName)
    {
        this.appName = appName;
        Stage.KeepAcrossScenes(SceneObject);
    }

    /// <summary>Shares the text with the invitation link; the sheet's own outcome is not observed, so the callback hears success.</summary>
    public void Share(string name, string text, Action<bool>? callback)
    {
        PlatformCom.ME.SocialShare(text, XInviteController.InviteLink, "", appName);
        callback?.Invoke(true);
    }
}
