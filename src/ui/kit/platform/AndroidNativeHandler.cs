namespace com.quarnix.ui.kit;

/// <summary>The Android native side: calls the plug-in's static methods with the current activity and the listener first.</summary>
public sealed class AndroidNativeHandler : NativeCom
{
    public const string PLUGIN_CLASS = "com.quarnix.androidnativecom.AndroidNativeHandler";
    public const string LISTENER_INTERFACE = "com.quarnix.androidnativecom.NativeListener";
    public const string PLAYER_CLASS = "com.quarnix.player.PlayerActivity";

    private readonly IAndroidBridge bridge;
    private readonly AndroidNativeListener listener;

    public AndroidNativeHandler(IAndroidBridge bridge, NativeListener listener)
    {
        this.bridge = bridge;
        this.listener = new AndroidNativeListener(listener);
    }

    /// <summary>Runs a call with the current activity, releasing what it made even when it throws.</summary>
    private T WithActivity<T>(Func<object?, List<object?>, T> call)
    {
        var made = new List<object?>();
        try
        {
            var activity = bridge.GetStatic(PLAYER_CLASS, "currentActivity");
            made.Add(activity);
            return call(activity, made);
        }
        finally
        {
            foreach (var obj in made)
            {
                bridge.Release(obj);
            }
        }
    }

    private void Plugin(string method, params object?[] args) =>
        WithActivity((activity, _) => bridge.CallStatic(PLUGIN_CLASS, method, [activity, listener, .. args]));

    public void Initiate()
    {
    }

    public void ShowDialog(string id, string title, string message, string buttonText, string button2Text) =>
        Plugin("showDialog", id, title, message, buttonText, button2Text);

    public void ShowInputDialog(string id, string title, string message, string blockTitle, string blockMessage, string buttonText) =>
        Plugin("showInputDialog", id, title, message, blockTitle, blockMessage, buttonText);

    public void SetHardwareId(string defaultHid, string hidPostUrl, string permissionTitle, string permissionText, string permissionYes, string permissionNo,
        string tryAgainTitle, string tryAgainMessage, string tryAgainBtnLabel) =>
        Plugin("setHardwareId", defaultHid, hidPostUrl, permissionTitle, permissionText, permissionYes, permissionNo, tryAgainTitle, tryAgainMessage, tryAgainBtnLabel);

    public void SocialShare(string text, string url, string image, string subject) => Plugin("socialShare", text, url, image, subject);

    public void ListenToDeeplink() => Plugin("listenToDeeplink");

    public void SendToAppSettings() => WithActivity((activity, made) =>
    {
        var packageName = activity == null ? null : bridge.Call(activity, "getPackageName");
        var uri = bridge.CallStatic("android.net.Uri", "fromParts", "package", packageName, null);
        made.Add(uri);
        var intent = bridge.New("android.content.Intent", "android.settings.APPLICATION_DETAILS_SETTINGS", uri);
        made.Add(intent);
        if (intent != null)
        {
            bridge.Call(intent, "addCategory", "android.intent.category.DEFAULT");
            bridge.Call(intent, "setFlags", 0x10000000);
        }
        return activity == null ? null : bridge.Call(activity, "startActivity", intent);
    });

    public void ClearBadgeIcon() => WithActivity((activity, made) =>
    {
        var manager = activity == null ? null : bridge.Call(activity, "getSystemService", "notification");
        made.Add(manager);
        return manager == null ? null : bridge.Call(manager, "cancelAll");
    });

    public string? GetOsVersion()
    {
        var level = bridge.GetStatic("android.os.Build$VERSION", "SDK_INT");
        return level == null ? null : Convert.ToString(level, System.Globalization.CultureInfo.InvariantCulture);
    }

    public string? GetDeviceGeneration() => "";

    public bool RequestStoreReview() => false;

    public void ShowStatusBar()
    {
    }

    public void SetStatusBarType(int type)
    {
    }

    public bool CheckIdfaPermission() => false;
}

/// <summary>The proxy that the plug-in calls back; it hands each reply to the main thread.</summary>
public sealed class AndroidNativeListener
{
    private readonly NativeListener listener;

    public AndroidNativeListener(NativeListener listener) => this.listener = listener;

    public string InterfaceName => AndroidNativeHandler.LISTENER_INTERFACE;

    /// <summary>Called by the plug-in on a thread of its own.</summary>
    public void onAndroidReply(string methodName, bool success, string answer)
    {
        if (MainThread.IsMainThread)
        {
            listener.OnReply(methodName, success, answer);
        }
        else
        {
            MainThread.Invoke(() => listener.OnReply(methodName, success, answer));
        }
    }
}
