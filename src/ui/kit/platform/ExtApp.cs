namespace com.quarnix.ui.kit;

/// <summary>A messenger app the game can hand a support contact to.</summary>
public sealed class ExtAppChannelType
{
    public static readonly ExtAppChannelType WHATSAPP = new("WHATSAPP", "WAP");
    public static readonly ExtAppChannelType TELEGRAM = new("TELEGRAM", "TLG");
    public static readonly ExtAppChannelType FACEBOOK_MESSENGER = new("FACEBOOK_MESSENGER", "FBM");
    public static readonly ExtAppChannelType SKYPE = new("SKYPE", "SKP");

    private ExtAppChannelType(string id, string shortId)
    {
        Id = id;
        ShortId = shortId;
    }

    public string Id { get; }

    public string ShortId { get; }

    public override string ToString() => Id;
}

/// <summary>A support channel of the server's list, by its short id: its name, its app and how the app is opened.</summary>
public sealed class SupportNetworkType
{
    public static readonly SupportNetworkType WHATSAPP = new("WAP", "WhatsApp", ExtAppChannelType.WHATSAPP, c => ExtApp.ME.OpenWhatsApp(c));
    public static readonly SupportNetworkType TELEGRAM = new("TLG", "Telegram", ExtAppChannelType.TELEGRAM, c => ExtApp.ME.OpenTelegram(c));
    public static readonly SupportNetworkType FACEBOOK_MESSENGER =
        new("FBM", "Facebook Messenger", ExtAppChannelType.FACEBOOK_MESSENGER, c => ExtApp.ME.OpenFacebookMessenger(c));
    public static readonly SupportNetworkType SKYPE = new("SKP", "Skype", ExtAppChannelType.SKYPE, c => ExtApp.ME.OpenSkype(c));

    private static readonly Dictionary<string, SupportNetworkType> ById = new[] { WHATSAPP, TELEGRAM, FACEBOOK_MESSENGER, SKYPE }
        .ToDictionary(t => t.Id, StringComparer.Ordinal);

    private readonly Func<string, bool>? open;

    private SupportNetworkType(string id, string presentationName, ExtAppChannelType channelType, Func<string, bool>? open)
    {
        Id = id;
        PresentationName = presentationName;
        ChannelType = channelType;
        this.open = open;
    }

    public string Id { get; }

    public string PresentationName { get; }

    public ExtAppChannelType ChannelType { get; }

    public static SupportNetworkType Map(string id) =>
        ById.TryGetValue(id, out var type) ? type : throw new QuarnixException("[" + id + "] is not a valid parameter");

    /// <summary>Opens the channel's app on the contact; whether the app took it.</summary>
    public bool OpenExternalApp(string contact) =>
        open is { } run
            ? run(contact)
            : throw new QuarnixException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "No external app function in SupportNetworkType: {0}", this));

    public override string ToString() => Id;
}

/// <summary>One support channel the server offers ("sntwk").</summary>
public sealed class SupportNetwork : ReplyDto
{
    public SupportNetworkType? Network { get; private set; }

    public string Lang { get; private set; } = "";

    public string Contact { get; private set; } = "";

    public bool Enabled { get; private set; }

    public bool IsDefault { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Network = SupportNetworkType.Map(input.Read<string>() ?? "");
        Lang = input.Read<string>() ?? "";
        Contact = input.Read<string>() ?? "";
        Enabled = input.ReadBoolean();
        IsDefault = input.ReadBoolean();
    }

    public override string Contents =>
        "network=" + Network + ", lang=" + Lang + ", contact=" + Contact + ", enabled=" + Enabled + ", isDefault=" + IsDefault;
}

/// <summary>Asks the server for its support channels ("sntwkrq").</summary>
public sealed class SupportNetworkRequest : RequestDto;

/// <summary>The server's support channels ("sntwkrp").</summary>
public sealed class SupportNetworkResponse : ReplyDto
{
    public List<SupportNetwork>? Networks { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Networks = input.ReadList<SupportNetwork>(null);
    }

    public override string Contents => string.Join(";", Networks ?? []);
}

/// <summary>Hands the server's support channels to whoever asked for them.</summary>
public sealed class SupportNetworkCommand : SimpleRemoteCommand
{
    public static SupportNetworkCommand ME { get; } = new();

    private SupportNetworkCommand() => RegisterDto<SupportNetworkResponse>(Received);

    public Action<List<SupportNetwork>>? Callback { get; set; }

    private void Received(SupportNetworkResponse? response)
    {
        if (response?.Networks is not { } networks)
        {
            Logr.LogError("wrong response");
            return;
        }
        Callback?.Invoke(networks);
    }
}

/// <summary>The device's side of the messenger apps: whether one is installed, opening it on a contact, or its store page.</summary>
public interface ExtAppNativeBridge
{
    bool OpenWhatsAppWithMessage(string number, string message);

    bool OpenWhatsApp(string number);

    bool OpenTelegram(string userId);

    bool OpenFacebookMessenger(string userId);

    bool OpenSkype(string userName);

    bool IsWhatsAppInstalled();

    bool IsTelegramInstalled();

    bool IsFacebookMessengerInstalled();

    bool IsSkypeInstalled();

    void GoToMarket(ExtAppChannelType channel);
}

/// <summary>Calls into the maker's Android plug-in: a method by name with its arguments, on the plug-in object.</summary>
public interface AndroidPluginObject
{
    bool CallBool(string method, params object[] args);

    void Call(string method, params object[] args);
}

/// <summary>The maker's messenger plug-in on Android, created with the application context of the current activity.</summary>
public sealed class AndroidNativeComm(AndroidPluginObject plugin)
{
    public const string PACKAGE = "com.quarnix.extapp.";
    public const string CLASS_NAME = PACKAGE + "QuarnixExtApp";

    /// <summary>Makes the plug-in object of the running Android app; none elsewhere. The Android platform sets it at load.</summary>
    public static Func<string, AndroidPluginObject?>? Create { get; set; }

    public bool OpenWhatsAppWithMessage(string number, string message) => plugin.CallBool("openWhatsapp", number, message);

    public bool OpenWhatsApp(string number) => plugin.CallBool("openWhatsapp", number);

    public bool OpenTelegram(string userId) => plugin.CallBool("openTelegram", userId);

    public bool OpenFacebookMessenger(string userId) => plugin.CallBool("openFacebookMessenger", userId);

    public bool OpenSkype(string userName) => plugin.CallBool("openSkype", userName);

    public bool IsWhatsAppInstalled() => plugin.CallBool("isWhatsAppInstalled");

    public bool IsTelegramInstalled() => plugin.CallBool("isTelegramInstalled");

    public bool IsFacebookMessengerInstalled() => plugin.CallBool("isFacebookMessengerInstalled");

    public bool IsSkypeInstalled() => plugin.CallBool("isSkypeInstalled");

    public void GoToMarket(string channelId) => plugin.Call("goToMarket", channelId);
}

/// <summary>The Android bridge: every operation goes to the plug-in.</summary>
public sealed class ExtAppAndroidNativeComm(AndroidNativeComm comm) : ExtAppNativeBridge
{
    public bool OpenWhatsAppWithMessage(string number, string message) => comm.OpenWhatsAppWithMessage(number, message);

    public bool OpenWhatsApp(string number) => comm.OpenWhatsApp(number);

    public bool OpenTelegram(string userId) => comm.OpenTelegram(userId);

    public bool OpenFacebookMessenger(string userId) => comm.OpenFacebookMessenger(userId);

    public bool OpenSkype(string userName) => comm.OpenSkype(userName);

    public bool IsWhatsAppInstalled() => comm.IsWhatsAppInstalled();

    public bool IsTelegramInstalled() => comm.IsTelegramInstalled();

    public bool IsFacebookMessengerInstalled() => comm.IsFacebookMessengerInstalled();

    public bool IsSkypeInstalled() => comm.IsSkypeInstalled();

    public void GoToMarket(ExtAppChannelType channel) => comm.GoToMarket(channel.Id);
}

/// <summary>The test bridge: every app is there or not, and takes the contact or not, at the toss of a coin; it says what it was asked.</summary>
public sealed class ExtAppDummyNativeComm(Random? random = null) : ExtAppNativeBridge
{
    private readonly Random random = random ?? Chance.Shared;

    private bool Toss() => random.Next(2) == 0;

    private bool Logged(string line)
    {
        Logr.Log(line);
        return Toss();
    }

    public bool OpenWhatsAppWithMessage(string number, string message) => Logged("Calling openWhatsAppWithMessage [" + number + "," + message + "]");

    public bool OpenWhatsApp(string number) => Logged("Calling openWhatsApp [" + number + "]");

    public bool OpenTelegram(string userId) => Logged("Calling openTelegram [" + userId + "]");

    public bool OpenFacebookMessenger(string userId) => Logged("Calling openFacebookMessenger [" + userId + "]");

    public bool OpenSkype(string userName) => Logged("Calling openSkype [" + userName + "]");

    public bool IsWhatsAppInstalled() => Toss();

    public bool IsTelegramInstalled() => Toss();

    public bool IsFacebookMessengerInstalled() => Toss();

    public bool IsSkypeInstalled() => Toss();

    public void GoToMarket(ExtAppChannelType channel) => Logr.Log("Calling goToMarket [" + channel.ShortId + "]");
}

/// <summary>
/// The messenger apps as the game reaches them. The bridge is chosen once, from the platform the game runs on: the
/// plug-in on Android, the test bridge anywhere else or when the plug-in cannot be made.
/// </summary>
public sealed class ExtApp
{
    public static ExtApp ME { get; } = new(ChooseBridge());

    private readonly ExtAppNativeBridge bridge;

    public ExtApp(ExtAppNativeBridge bridge) => this.bridge = bridge;

    public ExtAppNativeBridge Bridge => bridge;

    private static ExtAppNativeBridge ChooseBridge()
    {
        if (BuildInfo.Platform == PlatformSetting.Android && AndroidNativeComm.Create?.Invoke(AndroidNativeComm.CLASS_NAME) is { } plugin)
        {
            return new ExtAppAndroidNativeComm(new AndroidNativeComm(plugin));
        }
        return new ExtAppDummyNativeComm();
    }

    public bool OpenWhatsAppWithMessage(string number, string message) => bridge.OpenWhatsAppWithMessage(number, message);

    public bool OpenWhatsApp(string number) => bridge.OpenWhatsApp(number);

    public bool OpenTelegram(string userId) => bridge.OpenTelegram(userId);

    public bool OpenFacebookMessenger(string userId) => bridge.OpenFacebookMessenger(userId);

    public bool OpenSkype(string userName) => bridge.OpenSkype(userName);

    public bool IsWhatsAppInstalled() => bridge.IsWhatsAppInstalled();

    public bool IsTelegramInstalled() => bridge.IsTelegramInstalled();

    public bool IsFacebookMessengerInstalled() => bridge.IsFacebookMessengerInstalled();

    public bool IsSkypeInstalled() => bridge.IsSkypeInstalled();

    public void GoToMarket(ExtAppChannelType channel) => bridge.GoToMarket(channel);

    public void GoToMarketWap() => GoToMarket(ExtAppChannelType.WHATSAPP);

    public void GoToMarketTlg() => GoToMarket(ExtAppChannelType.TELEGRAM);

    public void GoToMarketFbm() => GoToMarket(ExtAppChannelType.FACEBOOK_MESSENGER);

    public void GoToMarketSkp() => GoToMarket(ExtAppChannelType.SKYPE);
}
