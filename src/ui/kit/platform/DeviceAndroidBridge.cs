namespace com.quarnix.ui.kit;

/// <summary>
/// The plug-in's side as the device plays it: a stable hardware id, native dialogs that reply with their id, shares on
/// the clipboard and deep links taken from the launch address.
/// </summary>
public sealed class DeviceAndroidBridge : IAndroidBridge
{
    /// <summary>The id of the dialog that shows what a share put on the clipboard.</summary>
    public const string ShareDialogId = "share";

    private static readonly object Activity = new();
    private readonly IPlatform platform;

    public DeviceAndroidBridge(IPlatform platform) => this.platform = platform;

    public object? GetStatic(string className, string field) => (className, field) switch
    {
        (AndroidNativeHandler.PLAYER_CLASS, "currentActivity") => Activity,
        ("android.os.Build$VERSION", "SDK_INT") => int.TryParse(platform.Device.OsVersion, System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out var level) ? level : null,
        _ => null,
    };

    public object? CallStatic(string className, string method, params object?[] args)
    {
        if (className != AndroidNativeHandler.PLUGIN_CLASS || args.Length < 2 || args[1] is not AndroidNativeListener listener)
        {
            return null;
        }
        string Text(int i) => i < args.Length ? args[i] as string ?? "" : "";
        switch (method)
        {
            case "showDialog":
            {
                var buttons = new[] { Text(5), Text(6) }.Where(b => b.Length > 0).ToList();
                platform.Dialogs.Show(new NativeDialog(Text(2), Text(3), Text(4), buttons), reply => listener.onAndroidReply(reply.DialogId, true, ""));
                break;
            }
            case "showInputDialog":
                platform.Dialogs.Show(new NativeDialog(Text(2), Text(3), Text(4), [Text(7)]) { TakesText = true },
                    reply => listener.onAndroidReply(reply.DialogId, true, reply.Text));
                break;
            case "setHardwareId":
            {
                var hid = string.IsNullOrEmpty(platform.Device.UniqueId) ? Text(2) : platform.Device.UniqueId;
                listener.onAndroidReply("setHardwareId", true, Json.ToJson(new HidResolverPostResult { hid = hid, nonce = "", advertisingId = "" }));
                break;
            }
            case "socialShare":
            {
                // The phone's share sheet puts the text on the clipboard and says so; like the real plug-in, it sends no reply.
                var shared = string.IsNullOrEmpty(Text(3)) ? Text(2) : Text(2) + " " + Text(3);
                platform.Clipboard.SetText(shared);
                platform.Dialogs.Show(new NativeDialog(ShareDialogId, "Copied to share", shared, ["OK"]), _ => { });
                break;
            }
            case "listenToDeeplink":
                listener.onAndroidReply("listenToDeeplink", true, platform.Device.LaunchAddress);
                break;
        }
        return null;
    }

    public object? New(string className, params object?[] args) => null;

    public object? Call(object target, string method, params object?[] args) => null;

    public void Release(object? obj)
    {
    }
}
