using com.quarnix.wibbo.ads;

namespace com.quarnix.wibbo.shell;

/// <summary>The game's answers to the framework: its services, its endpoints and a few facts read at the moment of asking.</summary>
public sealed class MainFactory : DomainFactory
{
    private const string MessageBroker = "messagebroker/amf";

    public INavigatorServices CreateNavigationServices() => new MainNavigatorServices();

    public Dumper CreateDumper() => new DefaultDumper();

    public LocaleManager CreateLocaleManager() => WibboLocaleManager.ME;

    public HudServices CreateHudServices() => WibboHudServices.ME;

    public IReverseService? CreateReverseService() => null;

    public StaticDictio CreateStaticDictio() => WibboStaticDictio.ME;

    public AdsController CreateAdsController() => WibboAdsController.ME;

    public RemoteDataSource CreateLoginDataSource() => new LoginDataSource("wibbologin", ServerType.Main.GetUrl(MessageBroker));

    public RemoteDataSource CreateChatDataSource() => new ChatDataSource("wibbochat", ServerType.Chat.GetUrl(MessageBroker));

    public RemoteDataSource CreateMailerDataSource() => new MailerDataSource("wibbomail", ServerType.Mailer.GetUrl(MessageBroker));

    public string ScreenId => (DomainContext.ME.Navigator as NavigatorServices)?.Primary?.Id ?? "LOBBY";

    /// <summary>The room game of the room the player is in; none outside rooms.</summary>
    public Game? Game => com.quarnix.wibbo.views.Engine.ME?.GameEngine.Game;

    public string MobPaymentEnginePayload => PaymentSettings.GetInstance().developerPayload;

    public MainStats CreateMainStats() => WibboMainStats.ME;

    public bool ShouldDispatchStatsDiffs => true;

    public void CollectReverseStatsMoney(StatsMoney money) => Logr.Log("COLLECTING REVERSE " + (money?.ToString() ?? ""));

    public Pingo CreatePingo(int pings) => new WibboPingo(pings);
}

/// <summary>The build's store settings: the developer payload every purchase carries.</summary>
public sealed class PaymentSettings : BaseSettingsAsset<PaymentSettings>
{
    public string developerPayload = "lebanaxhukuqdhexm";
}
