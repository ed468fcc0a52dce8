namespace com.quarnix.domain;

/// <summary>The framework's composition root, built once from the game's factory.</summary>
public sealed class DomainContext
{
    public static DomainContext ME { get; } = new();

    public DomainFactory? Factory { get; private set; }
    public HudServices? HudServices { get; private set; }
    public IReverseService? ReverseService { get; private set; }
    public INavigatorServices? Navigator { get; private set; }
    public AdsController? AdsController { get; private set; }
    public Game? ValidationGame { get; set; }

    public bool ValidationMode => ValidationGame != null;

    public void Initiate(DomainFactory factory)
    {
        if (factory == null || Factory != null)
        {
            throw new QuarnixException();
        }
        Factory = factory;
        Logger.SetDumper(factory.CreateDumper());
        Navigator = factory.CreateNavigationServices();
        factory.CreateLocaleManager();
        MainStats.ME = factory.CreateMainStats();
        HudServices = factory.CreateHudServices();
        ReverseService = factory.CreateReverseService();
        factory.CreateStaticDictio();
        Pinger.ME.Start(autoStart: true);
        SocketPinger.ME.Start(autoStart: false);
        LoginDataSource.ME = (LoginDataSource)factory.CreateLoginDataSource();
        ChatDataSource.ME = (ChatDataSource)factory.CreateChatDataSource();
        MailerDataSource.ME = (MailerDataSource)factory.CreateMailerDataSource();
    }
}

/// <summary>What the game gives the framework: its services, endpoints and a few facts.</summary>
public interface DomainFactory
{
    INavigatorServices CreateNavigationServices();
    Dumper CreateDumper();
    LocaleManager CreateLocaleManager();
    HudServices CreateHudServices();
    IReverseService? CreateReverseService();
    StaticDictio CreateStaticDictio();
    AdsController CreateAdsController();
    RemoteDataSource CreateLoginDataSource();
    RemoteDataSource CreateChatDataSource();
    RemoteDataSource CreateMailerDataSource();
    string ScreenId { get; }
    Game? Game { get; }
    string MobPaymentEnginePayload { get; }
    MainStats CreateMainStats();
    bool ShouldDispatchStatsDiffs { get; }
    void CollectReverseStatsMoney(StatsMoney money);
    Pingo CreatePingo(int pings);
}

/// <summary>Hears of reverse-stats grants when the game wants to.</summary>
public interface IReverseService
{
    void NotifyReverseStats(ReverseStats2 stats);
}

/// <summary>The game's navigator as the framework holds it; the interface kit gives it its operations.</summary>
public interface INavigatorServices
{
}

/// <summary>The maker's web addresses.</summary>
public static class QuarnixStatics
{
    public static string STUDIO_URL => DomainSettings.GetInstance().studioUrl;

    public static string SUPPORT_URL => STUDIO_URL + "support.html";

    public static string GetPrivacyLink()
    {
        var settings = DomainSettings.GetInstance();
        var suffix = Player.ME?.TranslationLocale?.Code switch
        {
            "pt_BR" or "pt_PT" => "/#",
            "es_ES" or "es_LA" or "es_CO" or "es_AR" => "_esp/#",
            _ => "_eng/#",
        };
        return settings.secureStudioUrl + "/termspolicy" + suffix + settings.privacyAnchor;
    }
}

/// <summary>The framework's web links, which the build sets.</summary>
public sealed class DomainSettings : SettingsAsset<DomainSettings>
{
    public string studioUrl = "http://wibbo.quarnix.example/";
    public string secureStudioUrl = "https://wibbo.quarnix.example";
    public string privacyAnchor = "privacy-and-personal-data-use";
}

/// <summary>Asks the server to clear one player's cache.</summary>
public sealed class CacheClear(int pid, string uid, string mid) : RequestDto(pid, uid, mid);

/// <summary>Asks the server to dump one player's cache.</summary>
public sealed class CacheDump(int pid, string uid, string mid) : RequestDto(pid, uid, mid);

/// <summary>The base of a game's profile of settings; this game has none.</summary>
public abstract class BaseProfile
{
    public static BaseProfile? ME { get; private set; }

    protected BaseProfile(bool production, bool homolog, Platform platform)
    {
        SingletonUtils.Enforce(ME, this);
        ME = this;
    }

    public virtual void LoadProps()
    {
    }
}
