namespace com.quarnix.wibbo.context;

/// <summary>The game's step of the start-up: the hardware id, the domain context and the remoting tables.</summary>
public sealed class WibboContext
{
    public static WibboContext ME { get; } = new();

    private WibboContext()
    {
    }

    /// <summary>Released by the social-network engine once the player is connected, in the Gameroom distribution.</summary>
    public static readonly com.quarnix.core.Semaphore FACEBOOK_ID = new("FACEBOOK_ID");

    /// <summary>Released when the start-up routine has finished.</summary>
    public static readonly com.quarnix.core.Semaphore CONTEXT = new("CONTEXT");

    /// <summary>
    /// The start-up routine: stats actions first (before any money can be read), then the hardware id, the domain
    /// context, the class aliases and the command handlers, and network liveness; it releases <see cref="CONTEXT"/>.
    /// </summary>
    public static IEnumerator Initiate(DomainFactory factory)
    {
        if (factory == null)
        {
            throw new QuarnixException();
        }
        WibboStatsActions.Init();
        var hidUrl = ServerType.Main.GetUrl() + PlatformWord(BuildProperties.Platform) + ".hid";
        var texts = StaticDictio.ME;
        PlatformCom.ME.SetHardwareId(App.DeviceUniqueIdentifier, hidUrl, texts.Get("permissaousuariotitle"), texts.Get("permissaousuario"),
            texts.Get("permissaousuariosim"), texts.Get("permissaousuarionao"), texts.Get("ops"), texts.Get("error"), texts.Get("tryagain"));
        PlatformCom.ME.ShowStatusBar();
        PlatformCom.ME.SetStatusBarType(1);
        yield return DistributionSetting.Gameroom.IsCurrent() ? FACEBOOK_ID.AwaitAcquire() : PlatformCom.HARDWARE_ID.AwaitAcquire();
        DomainContext.ME.Initiate(factory);
        Dispatcher.ME.KeepIn(new PrefsUndeliveredStorage());
        StoreRemoting.Register();
        WibboRemoteClassRegistry.ME.Initiate();
        RemoteCommands.ME.RegisterCommands();
        WibboRemoteCommands.ME.Init();
        NetworkController.ME.Initiate();
        LuckySpinController.ME.Initiate();
        CONTEXT.Release();
    }

    /// <summary>The word of the hardware-id address for a build's platform.</summary>
    internal static string PlatformWord(PlatformSetting platform) => platform switch
    {
        PlatformSetting.Android => "android",
        PlatformSetting.iOS => "ios",
        _ => "make",
    };
}
