namespace com.quarnix.remoting;

/// <summary>The base of every class alias table: it runs once and creates empty messages by alias.</summary>
public abstract class ClassRegistry
{
    private bool registered;

    public void Initiate()
    {
        if (registered)
        {
            return;
        }
        registered = true;
        Register();
    }

    protected abstract void Register();

    /// <summary>An empty message of the class the alias reads as.</summary>
    public static IExternalizable CreateInstance(string alias) =>
        (IExternalizable)AmfObjectFactory.CreateInstance(AliasRegistry.MapType(alias))!;
}

/// <summary>The framework's aliases; the game's features add the rows of their own messages.</summary>
public sealed class RemoteClassRegistry : ClassRegistry
{
    /// <summary>In a room frame: the object is null.</summary>
    public const string NULL_ALIAS = "#";

    /// <summary>In a room frame: a text follows instead of an object.</summary>
    public const string STRING_ALIAS = "@";

    public static RemoteClassRegistry ME { get; } = new();

    private static readonly (string Alias, Type Type)[] framework =
    [
        ("ak", typeof(Ack)),
        ("ai", typeof(AdInfo)),
        ("adb", typeof(AdBurst)),
        ("aw", typeof(AdView)),
        ("au", typeof(AdUnavailable)),
        ("aa", typeof(AppActivate)),
        ("ane", typeof(AnalyticsEvent)),
        ("anbc", typeof(AnalyticsEventBatch)),
        ("c", typeof(CommonRemoteCommand)),
        ("cachec", typeof(CacheClear)),
        ("cachep", typeof(CacheDump)),
        ("dt", typeof(Diction)),
        ("dib", typeof(StatsDiffsBatch)),
        ("dibs", typeof(AppliedBatches)),
        ("dump", typeof(UserDump)),
        ("err", typeof(ErrorDto)),
        ("gw", typeof(GameWelcome)),
        ("g", typeof(StatsFlags)),
        ("h", typeof(StatsHash)),
        ("hs", typeof(PreLoadPlayerStats)),
        ("if", typeof(IFlags)),
        ("ifw", typeof(IFlagWrite)),
        ("ifws", typeof(IFlagWrites)),
        ("ix", typeof(InboxxMessage)),
        ("ixs", typeof(InboxxMessages)),
        ("pg", typeof(Pingo)),
        ("r", typeof(DtoPayload)),
        ("reload", typeof(ReloadDto)),
        ("rps", typeof(RemoteProps)),
        ("rs", typeof(ReverseStats1)),
        ("rs2", typeof(ReverseStats2)),
        ("rsc", typeof(ReverseStatsCommitted)),
        ("rsl", typeof(ReverseStatsList)),
        ("rpw", typeof(RemotePropsWrite)),
        ("rg", typeof(RemoteLog)),
        ("roll", typeof(Rollback)),
        ("stf", typeof(SFlags)),
        ("stfw", typeof(SFlagWrite)),
        ("s", typeof(Stats)),
        ("stud", typeof(StoreUpdated)),
        ("sf", typeof(StatsConference)),
        ("sur", typeof(StatsUpdateReply)),
        ("tbs", typeof(PaymentBonus)),
        ("x", typeof(DtoList)),
    ];

    /// <summary>The rows of the store, chat and player-services messages, added by those features before the table runs.</summary>
    public List<(string Alias, Type Type)> FeatureRows { get; } = [];

    protected override void Register()
    {
        var settings = RemotingSettings.GetInstance();
        RegisterShared(settings.encryptedCommandAlias, typeof(CommonRemoteCommandEncrypted));
        RegisterShared(settings.encryptedListAlias, typeof(DtoListEncrypted));
        foreach (var (alias, type) in framework.Concat(FeatureRows))
        {
            AliasRegistry.RegisterAlias(alias, type);
        }
    }

    // An empty alias would make anonymous objects read as this class.
    private static void RegisterShared(string alias, Type type)
    {
        if (string.IsNullOrEmpty(alias))
        {
            Logr.LogError("no alias configured for " + type.Name);
            return;
        }
        AliasRegistry.RegisterAlias(alias, type);
    }
}
