/*
 * Sends requests to a native bridge that NativeFactory supplies, and takes its answers back
 * through OnReply, which picks the action by the method name in the reply. The bridge may be
 * absent; the forwarding calls then do nothing or return an empty string or false, while
 * SetHardwareId still produces an answer. HARDWARE_ID is the start-up gate: SetHardwareId leads to
 * OnHardwareId, which fills Props and then opens it. Deep links take a separate path, from the App
 * event or the launch URL to CrossOfferIncentiveHandler.
 */
namespace com.quarnix.ui.kit;

/// <summary>
/// The one facade over the device's native side: native dialogs, the hardware id at start-up, the badge, the status
/// bar, the OS version, the store review, sharing and deep links.
/// </summary>
public class PlatformCom : NativeListener
{
    public static PlatformCom ME { get; private set; } = new();

    /// <summary>Opens once the hardware id is known.</summary>
    public static com.quarnix.core.Semaphore HARDWARE_ID { get; private set; } = new("HARDWARE_ID");

    /// <summary>Takes the cross-offer incentive of a deep link; the game sets it.</summary>
    public static Action<string>? CrossOfferIncentiveHandler { get; set; }

    /// <summary>
    /// Null when the factory has no bridge for the platform, so calls through it use the
    /// null-conditional operator or test it first.
    /// </summary>
    private readonly NativeCom? client;

    public event EventHandler<MessageEventArgs> ReplyHandler = delegate { };

    /// <summary>
    /// True from a successful ShowDialog until a dialog reply is handled on the main thread. Input
    /// dialogs neither check nor set it.
    /// </summary>
    public bool DialogOn { get; private set; }

    protected PlatformCom()
    {
        client = NativeFactory.GetPlatform(this);
        client?.Initiate();
        // The event covers links that arrive while the app runs; a link already present at
        // construction is read from AbsoluteUrl just below and handled the same way.
        App.DeepLinkActivated += OnDeepLinkActivated;
        if (!string.IsNullOrEmpty(App.AbsoluteUrl))
        {
            OnDeepLinkActivated(App.AbsoluteUrl);
        }
    }

    /// <summary>Makes the facade again over the bridge installed now, with a closed gate (start of a process, or a test).</summary>
    public static void Restart()
    {
        // App's event holds a reference to the old instance, which would go on handling links
        // beside the new one if it were not unsubscribed first. CrossOfferIncentiveHandler is left
        // as it was.
        App.DeepLinkActivated -= ME.OnDeepLinkActivated;
        ME = new PlatformCom();
        HARDWARE_ID = new com.quarnix.core.Semaphore("HARDWARE_ID");
    }

    public bool HasClient => client != null;

    public void ShowDialog(string id, string title, string message, string buttonText, string buttonText2)
    {
        // One dialog at a time: a second request is dropped, not queued, and the caller is not
        // told.
        if (DialogOn)
        {
            return;
        }
        if (client == null)
        {
            Logr.Log("Show dialog platform not supported");
            return;
        }
        client.ShowDialog(id, title, message, buttonText, buttonText2);
        // Set only once the bridge call has returned, so an exception there does not leave the
        // flag on and block later dialogs.
        DialogOn = true;
    }

    public void ShowInputDialog(string id, string title, string message, string blockTitle, string blockMessage, string buttonText) =>
        client?.ShowInputDialog(id, title, message, blockTitle, blockMessage, buttonText);

    public void ShowEmailComposer(string title, string message, string buttonText)
    {
    }

    public void SendToAppSettings() => client?.SendToAppSettings();

    /// <summary>
    /// Three routes end in the same "setHardwareId" reply: a stored dummy id, the bridge's own
    /// answer, or an empty success when there is no bridge.
    /// </summary>
    public void SetHardwareId(string defaultHid, string hidPostUrl, string permissionTitle, string permissionText, string permissionYes, string permissionNo,
        string tryAgainTitle, string tryAgainMessage, string tryAgainBtnLabel)
    {
        if (DistributionSetting.WindowsDummy.IsCurrent())
        {
            var hid = LocalStore.ME.Get("GAME_HID").AsStringOrEmpty;
            if (string.IsNullOrEmpty(hid))
            {
                // The invariant culture guarantees a dot as the decimal separator, which Replace
                // then strips: a generated 0.4821 becomes "dummy_04821". Storing it keeps the id
                // the same on later calls.
                hid = "dummy_" + RandomUtils.Generate().ToString(System.Globalization.CultureInfo.InvariantCulture).Replace(".", "", StringComparison.Ordinal);
                LocalStore.ME.Set("GAME_HID", hid);
            }
            OnReply("setHardwareId", true, Json.ToJson(new HidResolverPostResult { hid = hid, nonce = "", advertisingId = "" }));
            return;
        }
        if (client != null)
        {
            client.SetHardwareId(defaultHid, hidPostUrl, permissionTitle, permissionText, permissionYes, permissionNo, tryAgainTitle, tryAgainMessage, tryAgainBtnLabel);
            return;
        }
        // With no bridge no reply would ever come, so an empty success is sent to let the gate
        // open. OnHardwareId reads it as having no id.
        OnReply("setHardwareId", true, "");
    }

    public void ClearBadgeIcon() => client?.ClearBadgeIcon();

    public void ShowStatusBar() => client?.ShowStatusBar();

    public void SetStatusBarType(int type) => client?.SetStatusBarType(type);

    public string GetDeviceGeneration() => client?.GetDeviceGeneration() ?? "";

    public bool RequestStoreReview() => client?.RequestStoreReview() ?? false;

    public string OsVersion => client?.GetOsVersion() ?? "";

    public void SocialShare(string text, string url, string image, string subject) => client?.SocialShare(text, url, image, subject);

    public void ListenToDeeplink() => client?.ListenToDeeplink();

    public bool CheckIdfaPermission() => client?.CheckIdfaPermission() ?? false;

    /// <summary>Whether the messenger app of a support channel is on the device.</summary>
    public bool CheckIfExternalAppForSupportIsInstalled(SupportNetworkType type)
    {
        // A new support channel needs its own line here, or the check ends in the exception below.
        if (type == SupportNetworkType.WHATSAPP) return ExtApp.ME.IsWhatsAppInstalled();
        if (type == SupportNetworkType.TELEGRAM) return ExtApp.ME.IsTelegramInstalled();
        if (type == SupportNetworkType.FACEBOOK_MESSENGER) return ExtApp.ME.IsFacebookMessengerInstalled();
        if (type == SupportNetworkType.SKYPE) return ExtApp.ME.IsSkypeInstalled();
        throw new QuarnixException("invalid SupportNetworkType: " + type);
    }

    /// <summary>Opens a support channel's app on its contact data; whether the app took it.</summary>
    public bool OpenExternalApp(SupportNetworkType? type, string serviceData) =>
        (type ?? throw new QuarnixException("null SupportNetworkType")).OpenExternalApp(serviceData);

    /// <summary>Opens the store page of a support channel's app.</summary>
    public void GotoExternalAppStore(SupportNetworkType? type) =>
        ExtApp.ME.GoToMarket(type?.ChannelType ?? throw new QuarnixException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "invalid SupportNetworkType: {0}", type)));

    /// <summary>
    /// The method names are the contract with the bridge: a name missing here and not claimed by
    /// HandleExtraOnReply is only logged as an error.
    /// </summary>
    public virtual void OnReply(string methodName, bool success, string answer)
    {
        switch (methodName)
        {
            case "resetDialog":
            case "showDialog":
                // The player pressed the button: a reload still waiting for a welcome starts again.
                MainThread.Invoke(() =>
                {
                    // Cleared before the reload runs, so that a dialog the reload asks for is not
                    // dropped by ShowDialog.
                    DialogOn = false;
                    Reload.RunRequestedByPlayer();
                });
                break;
            case "freebieLinkDialog":
                // Closing this dialog frees the flag but, unlike the two cases above, starts no
                // waiting reload.
                MainThread.Invoke(() => DialogOn = false);
                break;
            case "setHardwareId":
                OnHardwareId(success, answer);
                break;
            case "showEmailComposer":
                Logr.Log("showEmailComposer not implemented");
                break;
            case "listenToDeeplink":
                // The answer is the link the app was opened with: like any deep link, it is logged without its query.
                Logr.Log("listenToDeeplink - success:" + (success ? "True" : "False") + ", answer:" + WithoutQuery(answer));
                break;
            default:
                if (!HandleExtraOnReply(methodName, success, answer))
                {
                    Logr.LogError("PlatformCom - method not recognized: " + methodName);
                }
                break;
        }
    }

    /// <summary>
    /// Extension point for subclasses: return true once the reply is handled, since false makes
    /// OnReply log it as unrecognized.
    /// </summary>
    public virtual bool HandleExtraOnReply(string methodName, bool success, string answer) => false;

    private void OnHardwareId(bool success, string answer)
    {
        // The answer carries the device's sign-in credential and its nonce: only the outcome is logged.
        Logr.Log("setHardwareId - success:" + (success ? "True" : "False"));
        // On failure the gate stays closed, so whatever waits for the hardware id does not go on.
        if (!success)
        {
            Logr.LogError("Unable to resolve hid", fatal: true);
            return;
        }
        var result = string.IsNullOrEmpty(answer) ? null : Json.FromJson<HidResolverPostResult>(answer);
        var hid = result?.hid;
        var advertisingId = result?.advertisingId;
        // With a forced hid or a random user the bridge's id is not written to Props, but the
        // advertising id and the gate are still dealt with below.
        if (!GameProperties.ForceHid && !GameProperties.RandomUser)
        {
            if (HARDWARE_ID.Released)
            {
                Logr.LogError("PlatformCom.setHardwareId() called more than once");
                // A repeated reply with the same id ends here; null and empty count as equal. A
                // different id is logged and still replaces the stored one.
                if (Props.ME.AsStringOrEmpty("hid") == (hid ?? ""))
                {
                    return;
                }
            }
            // Android and Web use one id for both properties. On iOS qid is the device's unique
            // id, and hid falls back to it when the answer has none. Other platforms store neither
            // here.
            switch (App.Platform)
            {
                case "Android":
                case "Web":
                    Props.ME.Put("hid", hid);
                    Props.ME.Put("qid", hid);
                    break;
                case "iOS":
                    var unique = StageHost.Current?.Platform?.Device.UniqueId ?? "";
                    Props.ME.Put("hid", string.IsNullOrEmpty(hid) ? unique : hid);
                    Props.ME.Put("qid", unique);
                    break;
            }
        }
        if (!string.IsNullOrEmpty(advertisingId))
        {
            Props.ME.Put("advertising_id", advertisingId);
        }
        // Released last, so that code waiting on the gate finds the properties already written;
        // the check keeps a second reply from releasing it again.
        if (!HARDWARE_ID.Released)
        {
            HARDWARE_ID.Release();
        }
    }

    private void OnDeepLinkActivated(string url)
    {
        // A deep link can be a sign-in link and the log travels with error reports: its query stays out of it.
        var queryAt = url.IndexOf('?', StringComparison.Ordinal);
        Logr.Log("OnDeepLinkActivated - url: " + WithoutQuery(url));
        // Unescaping comes before splitting, so an encoded comma counts as one: the query
        // "crossofferincentive=a%2Cb&z=1" yields "a,b", of which the next step keeps "a".
        var value = queryAt < 0 ? "" : QueryValue(Uri.UnescapeDataString(url[(queryAt + 1)..]), "crossofferincentive");
        if (!string.IsNullOrEmpty(value) && value.Contains(',', StringComparison.Ordinal))
        {
            value = value[..value.IndexOf(',', StringComparison.Ordinal)];
        }
        Logr.Log("crossofferincentive: " + value);
        // A missing key, an empty value or one that starts with a comma ends up empty here, and
        // the handler is not called.
        if (!string.IsNullOrEmpty(value))
        {
            CrossOfferIncentiveHandler?.Invoke(value);
        }
    }

    private static string WithoutQuery(string url)
    {
        var queryAt = url.IndexOf('?', StringComparison.Ordinal);
        return queryAt < 0 ? url : url[..queryAt];
    }

    /// <summary>
    /// Returns the value of the first pair whose name matches the key exactly, case included. A
    /// missing key and a key without a value both give an empty string.
    /// </summary>
    private static string QueryValue(string query, string key)
    {
        var fragment = query.IndexOf('#', StringComparison.Ordinal);
        if (fragment >= 0)
        {
            query = query[..fragment];
        }
        foreach (var pair in query.Split('&'))
        {
            // Only the first equals sign separates name from value, so "k=a=b" gives "a=b".
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            var name = eq < 0 ? pair : pair[..eq];
            if (name == key)
            {
                // Uri.UnescapeDataString leaves plus signs alone, so the form-style space is
                // restored here.
                return eq < 0 ? "" : pair[(eq + 1)..].Replace('+', ' ');
            }
        }
        return "";
    }
}
