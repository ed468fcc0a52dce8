namespace com.quarnix.ui.kit;

/// <summary>The native side of one platform.</summary>
public interface NativeCom
{
    void Initiate();

    void ShowDialog(string id, string title, string message, string buttonText, string button2Text);

    void ShowInputDialog(string id, string title, string message, string blockTitle, string blockMessage, string buttonText);

    void SendToAppSettings();

    void SetHardwareId(string defaultHid, string hidPostUrl, string permissionTitle, string permissionText, string permissionYes, string permissionNo,
        string tryAgainTitle, string tryAgainMessage, string tryAgainBtnLabel);

    void ClearBadgeIcon();

    string? GetOsVersion();

    string? GetDeviceGeneration();

    bool RequestStoreReview();

    void ShowStatusBar();

    void SetStatusBarType(int type);

    void SocialShare(string text, string url, string image, string subject);

    void ListenToDeeplink();

    bool CheckIdfaPermission();
}

/// <summary>Receives every answer of the native side.</summary>
public interface NativeListener
{
    void OnReply(string methodName, bool success, string answer);
}

/// <summary>The engine's bridge to Android classes: static calls and fields, objects and their methods.</summary>
public interface IAndroidBridge
{
    object? CallStatic(string className, string method, params object?[] args);

    object? GetStatic(string className, string field);

    object? New(string className, params object?[] args);

    object? Call(object target, string method, params object?[] args);

    /// <summary>Lets go of an Android object made for a call.</summary>
    void Release(object? obj);
}

public static class NativeFactory
{
    /// <summary>The bridge the executable installs; without one there is no native side.</summary>
    public static IAndroidBridge? Bridge { get; set; }

    public static NativeCom? GetPlatform(NativeListener listener) => Bridge == null ? null : new AndroidNativeHandler(Bridge, listener);
}

public sealed class MessageEventArgs : EventArgs
{
    public int Code { get; init; }

    public string Answer { get; init; } = "";
}

/// <summary>The answer of a hardware-id resolution.</summary>
[Serializable]
public sealed class HidResolverPostResult
{
    public bool newPlayer;
    public string? hid;
    public string? nonce;
    public string? advertisingId;

    public override string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "HIDResolverPostResult[newPlayer={0}, hid={1}, nonce={2}, advertisingId={3}]", newPlayer, hid, nonce, advertisingId);
}
