namespace com.quarnix.wibbo.context;

/// <summary>The server's control values ("ci"): the elasticity and the ball-order values of the two single-player rooms.</summary>
public sealed class WibboControlInfo : ControlInfo
{
    private static WibboControlInfo? me;

    /// <summary>The last values received; all 0 until the server sends some.</summary>
    public static new WibboControlInfo ME
    {
        get => me ??= new WibboControlInfo();
        set => me = value;
    }

    public float BatFloat { get; private set; }

    public float PandaFloat { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        BatFloat = input.ReadFloat();
        PandaFloat = input.ReadFloat();
    }

    public override string Contents => Elasticity + "," + BatFloat + "," + PandaFloat;
}

/// <summary>Stores the control values the server sends.</summary>
public sealed class SeedController : WibboRemoteCommandRegister
{
    public static SeedController ME { get; } = new();

    public override List<Type> GetRegistrees() => [typeof(WibboControlInfo)];

    public override void Execute(Dto dto)
    {
        var info = dto as WibboControlInfo;
        WibboControlInfo.ME = info!;
        ControlInfo.ME = info;
    }
}

/// <summary>The game's 19 locales, English first as the fallback, and the voices recorded for them.</summary>
public sealed class WibboLocaleManager : LocaleManager
{
    public static new WibboLocaleManager ME { get; } = new();

    private WibboLocaleManager() : base(
    [
        Locale.EN_US, Locale.BG_BG, Locale.DA_DK, Locale.DE_DE, Locale.ES_ES, Locale.ES_LA, Locale.FI_FI, Locale.FR_FR,
        Locale.IT_IT, Locale.NB_NO, Locale.NL_NL, Locale.PL_PL, Locale.TR_TR, Locale.SV_SE, Locale.PT_PT, Locale.PT_BR,
        Locale.RO_RO, Locale.TL_PH, Locale.RU_RU,
    ])
    {
    }

    public static void Register() => _ = ME;

    public override Locale ResolveVoiceLocale(Locale locale)
    {
        if (locale == null)
        {
            throw new QuarnixException();
        }
        return locale.Code switch
        {
            "pt_BR" or "pt_PT" => Locale.PT_BR,
            "es_LA" or "es_ES" => Locale.ES_LA,
            "it_IT" => Locale.IT_IT,
            "fr_FR" => Locale.FR_FR,
            _ => Locale.EN_US,
        };
    }

    public override string ResolveVoiceLocaleCode(Locale? translationLocale) =>
        translationLocale == null ? "" : ResolveVoiceLocale(translationLocale).Code[..2].ToLowerInvariant();
}

/// <summary>The analytics hub of the game: payment events carry the wallet's tickets and energies.</summary>
public sealed class WibboAnalyticsEventsController : AnalyticsController
{
    public static AnalyticsController GetInstance() => ME ?? new WibboAnalyticsEventsController();

    public override Dictionary<string, object?> PlayerStatsParams => new()
    {
        ["tickets"] = WibboMainStats.ME.Tickets,
        ["energies"] = WibboMainStats.ME.Energies,
    };
}

/// <summary>Keeps the last player-analytics message.</summary>
public sealed class WibboAnalyticsController : WibboRemoteCommandRegister
{
    public static WibboAnalyticsController ME { get; } = new();

    public WibboPlayerAnalytics? Analytics { get; private set; }

    public override List<Type> GetRegistrees() => [typeof(WibboPlayerAnalytics)];

    public override void Execute(Dto dto) => Analytics = dto as WibboPlayerAnalytics ?? throw new QuarnixException();
}

/// <summary>The player's analytics record ("pan"); it holds nothing of its own.</summary>
public sealed class WibboPlayerAnalytics : ReplyDto
{
    public override string Contents => "";
}
