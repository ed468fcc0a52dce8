namespace com.quarnix.wibbo.context;

/// <summary>
/// A room's descriptor: card geometry, stake base, the room's flags and its stats-action catalog. A game read
/// from the wire is replaced by the room singleton of the same id.
/// </summary>
public abstract class WibboGame : Game, Normalizable<WibboGame>
{
    private StatsActionCatalog? statsActionss;
    private TaskCatalog? taskss;

    public int Lines { get; } = 5;
    public int Columns { get; } = 5;
    public int BallCount { get; } = 75;
    public FlagBucket<Collectionable>? Skins { get; }
    public FlagBucket<Collectionable>? Daubers { get; }
    public IFlagCatalog? Iflags { get; }
    public IFlag[] Ingredients { get; } = [];

    protected WibboGame()
    {
    }

    protected WibboGame(VersionTag.VTag versionTag, int code, string id, string key, IFlagCatalog iflags,
        IEnumerable<Collectionable> skins, IEnumerable<Collectionable> daubers, IFlag[] ingredients)
        : base(versionTag, code, id, key)
    {
        Iflags = iflags;
        Skins = new FlagBucket<Collectionable>(skins);
        Daubers = new FlagBucket<Collectionable>(daubers);
        Ingredients = ingredients;
    }

    public WibboGame Normalize() => (Get(Id) as WibboGame)!;

    /// <summary>Whether the card's centre is a free cell with no number.</summary>
    public virtual bool Holed => true;

    public virtual int MaxCardsStandard => 4;

    public virtual int BaseStake => 10;

    protected abstract StatsActionCatalog CreateStatsActionCatalog();

    public StatsActionCatalog StatsActions => statsActionss ??= CreateStatsActionCatalog();

    protected abstract TaskCatalog CreateTaskCatalog();

    /// <summary>The room's task catalog; the first read registers it with the engine that runs then.</summary>
    public TaskCatalog Tasks => taskss ??= CreateTaskCatalog();

    /// <summary>Expected ingredient spots per card in play.</summary>
    public double IngredientsPerCard => 4.5;

    /// <summary>Expected special backgrounds per card, by the number of cards in play.</summary>
    public double[] BackgroundsPerCards => [0, 0.1, 0.051, 0.034510612, 0.026];
}

/// <summary>A multiplayer room whose balls come from the server.</summary>
public abstract class ClassicGame : WibboGame
{
    protected ClassicGame()
    {
    }

    protected ClassicGame(VersionTag.VTag versionTag, int code, string id, string key, IFlagCatalog iflags,
        IEnumerable<Collectionable> skins, IEnumerable<Collectionable> daubers, IFlag[] ingredients)
        : base(versionTag, code, id, key, iflags, skins, daubers, ingredients)
    {
    }

    public override int MaxCardsStandard => 4;
}

/// <summary>A room whose balls the client draws itself.</summary>
public abstract class SingleGame : WibboGame
{
    protected SingleGame()
    {
    }

    protected SingleGame(VersionTag.VTag versionTag, int code, string id, string key, IFlagCatalog iflags,
        IEnumerable<Collectionable> skins, IEnumerable<Collectionable> daubers, IFlag[] ingredients)
        : base(versionTag, code, id, key, iflags, skins, daubers, ingredients)
    {
    }

    /// <summary>Balls drawn in a round before any extra balls.</summary>
    public abstract int DefaultBalls { get; }

    /// <summary>The room's ball-order control value.</summary>
    public abstract float DefaultFloat { get; }
}

public abstract class FastGame : SingleGame
{
    protected FastGame()
    {
    }

    protected FastGame(VersionTag.VTag versionTag, int code, string id, string key, IFlagCatalog iflags,
        IEnumerable<Collectionable> skins, IEnumerable<Collectionable> daubers, IFlag[] ingredients)
        : base(versionTag, code, id, key, iflags, skins, daubers, ingredients)
    {
    }

    public override int DefaultBalls => 28;
}

public abstract class MachineGame : SingleGame
{
    /// <summary>Extra balls a round may take after its default balls.</summary>
    public int ExtraBalls { get; } = 10;

    protected MachineGame()
    {
    }

    protected MachineGame(VersionTag.VTag versionTag, int code, string id, string key, IFlagCatalog iflags,
        IEnumerable<Collectionable> skins, IEnumerable<Collectionable> daubers, IFlag[] ingredients)
        : base(versionTag, code, id, key, iflags, skins, daubers, ingredients)
    {
    }

    public override int DefaultBalls => 30;
}

/// <summary>The Dede room ("sir").</summary>
public sealed class DedeGamee : ClassicGame
{
    public static DedeGamee ME { get; } = new(com.quarnix.domain.VersionTag.VTAG_26, 1, "Dede", "dede",
        new IFlagCatalog(WibboIFlagInventory.DEDE_DAUBER, WibboIFlagInventory.DEDE_SKIN, WibboIFlagInventory.DEDE_LAST_PLAYED_DATE),
        WibboFlagInventory.DEDE_SKINS, WibboFlagInventory.DEDE_DAUBERS, WibboIFlagInventory.DEDE_INGREDIENTS);

    public DedeGamee()
    {
    }

    private DedeGamee(VersionTag.VTag versionTag, int code, string id, string key, IFlagCatalog iflags,
        IEnumerable<Collectionable> skins, IEnumerable<Collectionable> daubers, IFlag[] ingredients)
        : base(versionTag, code, id, key, iflags, skins, daubers, ingredients)
    {
    }

    protected override StatsActionCatalog CreateStatsActionCatalog() => new(WibboStatsActions.DEDE_DEFAULT, WibboStatsActions.DEDE_AUTO,
        WibboStatsActions.DEDE_BOOST, WibboStatsActions.DEDE_JACKPOT, WibboStatsActions.DEDE_BGS);

    protected override TaskCatalog CreateTaskCatalog() => RoomTaskCatalogs.Dede();
}

/// <summary>The Monkey room ("mon").</summary>
public sealed class MonkeyGamee : ClassicGame
{
    public static MonkeyGamee ME { get; } = new(com.quarnix.domain.VersionTag.VTAG_26, 2, "Monkey", "monkey",
        new IFlagCatalog(WibboIFlagInventory.MONKEY_DAUBER, WibboIFlagInventory.MONKEY_SKIN, WibboIFlagInventory.MONKEY_LAST_PLAYED_DATE),
        WibboFlagInventory.MONKEY_SKINS, WibboFlagInventory.MONKEY_DAUBERS, WibboIFlagInventory.MONKEY_INGREDIENTS);

    public MonkeyGamee()
    {
    }

    private MonkeyGamee(VersionTag.VTag versionTag, int code, string id, string key, IFlagCatalog iflags,
        IEnumerable<Collectionable> skins, IEnumerable<Collectionable> daubers, IFlag[] ingredients)
        : base(versionTag, code, id, key, iflags, skins, daubers, ingredients)
    {
    }

    public override int BaseStake => 20;

    protected override StatsActionCatalog CreateStatsActionCatalog() => new(WibboStatsActions.MONKEY_DEFAULT, WibboStatsActions.MONKEY_AUTO,
        WibboStatsActions.MONKEY_BOOST, WibboStatsActions.MONKEY_JACKPOT, WibboStatsActions.MONKEY_BGS);

    protected override TaskCatalog CreateTaskCatalog() => RoomTaskCatalogs.Monkey();
}

/// <summary>The Bat room ("bat"), the fast single-player room.</summary>
public sealed class BatGamee : FastGame
{
    public static BatGamee ME { get; } = new(com.quarnix.domain.VersionTag.VTAG_26, 3, "Bat", "bat",
        new IFlagCatalog(WibboIFlagInventory.BAT_DAUBER, WibboIFlagInventory.BAT_SKIN, WibboIFlagInventory.BAT_LAST_PLAYED_DATE),
        WibboFlagInventory.BAT_SKINS, WibboFlagInventory.BAT_DAUBERS, WibboIFlagInventory.BAT_INGREDIENTS);

    public BatGamee()
    {
    }

    private BatGamee(VersionTag.VTag versionTag, int code, string id, string key, IFlagCatalog iflags,
        IEnumerable<Collectionable> skins, IEnumerable<Collectionable> daubers, IFlag[] ingredients)
        : base(versionTag, code, id, key, iflags, skins, daubers, ingredients)
    {
    }

    public override float DefaultFloat => WibboControlInfo.ME.BatFloat;

    protected override StatsActionCatalog CreateStatsActionCatalog() => new(WibboStatsActions.BAT_DEFAULT, WibboStatsActions.BAT_AUTO,
        WibboStatsActions.BAT_BOOST, WibboStatsActions.BAT_JACKPOT, WibboStatsActions.BAT_BGS);

    protected override TaskCatalog CreateTaskCatalog() => RoomTaskCatalogs.Bat();
}

/// <summary>The Panda room ("pad"), the machine single-player room.</summary>
public sealed class PandaGame : MachineGame
{
    public static PandaGame ME { get; } = new(com.quarnix.domain.VersionTag.VTAG_26, 4, "Panda", "panda",
        new IFlagCatalog(WibboIFlagInventory.PANDA_DAUBER, WibboIFlagInventory.PANDA_SKIN, WibboIFlagInventory.PANDA_LAST_PLAYED_DATE),
        WibboFlagInventory.PANDA_SKINS, WibboFlagInventory.PANDA_DAUBERS, WibboIFlagInventory.PANDA_INGREDIENTS);

    public PandaGame()
    {
    }

    private PandaGame(VersionTag.VTag versionTag, int code, string id, string key, IFlagCatalog iflags,
        IEnumerable<Collectionable> skins, IEnumerable<Collectionable> daubers, IFlag[] ingredients)
        : base(versionTag, code, id, key, iflags, skins, daubers, ingredients)
    {
    }

    public override int BaseStake => 10;

    public override bool Holed => false;

    public override float DefaultFloat => WibboControlInfo.ME.PandaFloat;

    protected override StatsActionCatalog CreateStatsActionCatalog() => new(WibboStatsActions.PANDA_DEFAULT, WibboStatsActions.PANDA_AUTO,
        WibboStatsActions.PANDA_BOOST, WibboStatsActions.PANDA_JACKPOT, WibboStatsActions.PANDA_BGS);

    protected override TaskCatalog CreateTaskCatalog() => RoomTaskCatalogs.Panda();
}

/// <summary>Legacy rooms, known only to the alias table; they build no catalogs.</summary>
public sealed class AntGame : WibboGame
{
    protected override StatsActionCatalog CreateStatsActionCatalog() => throw new QuarnixException();

    protected override TaskCatalog CreateTaskCatalog() => throw new QuarnixException();
}

public sealed class BeeGame : WibboGame
{
    protected override StatsActionCatalog CreateStatsActionCatalog() => throw new QuarnixException();

    protected override TaskCatalog CreateTaskCatalog() => throw new QuarnixException();
}

public sealed class HorseGame : WibboGame
{
    protected override StatsActionCatalog CreateStatsActionCatalog() => throw new QuarnixException();

    protected override TaskCatalog CreateTaskCatalog() => throw new QuarnixException();
}

public sealed class OctopusGame : WibboGame
{
    protected override StatsActionCatalog CreateStatsActionCatalog() => throw new QuarnixException();

    protected override TaskCatalog CreateTaskCatalog() => throw new QuarnixException();
}

/// <summary>The hello a room sends when the player enters it; each room derives its own under its own alias.</summary>
public class WibboGameHello(WibboGame game) : GameHello<WibboGame>(game);

/// <summary>The playable rooms in lobby order, with the unlock rule.</summary>
public sealed class GameCatalog
{
    public static GameCatalog ME { get; } = new();

    private readonly List<WibboGame> games = [DedeGamee.ME, BatGamee.ME, MonkeyGamee.ME, PandaGame.ME];

    public IReadOnlyList<WibboGame> Games => games;

    public void Initiate()
    {
    }

    /// <summary>Dede is always open; another room once the boolean flag of its code is present.</summary>
    public bool IsUnlocked(WibboGame game) => game.Code == 1 || FlagsController.ME.Contains(game.Code);

    public bool IsLocked(WibboGame game) => !IsUnlocked(game);

    public bool CanUnlock(WibboGame game) => !IsUnlocked(game);
}

/// <summary>Sends a room's hello and keeps the room session of its welcome.</summary>
public sealed class GameController : WibboRemoteCommandRegister
{
    public static GameController ME { get; } = new();

    /// <summary>The room game being validated, when the context validates one; otherwise the game of the navigator's
    /// current primary screen, the room the player is in; none outside rooms.</summary>
    public WibboGame? Game => DomainContext.ME.ValidationMode
        ? DomainContext.ME.ValidationGame as WibboGame
        : NavigatorServices.ME?.CurrentPrimary?.Game as WibboGame;

    public void Request(WibboGameHello hello, Action<GameWelcome> callback) =>
        hello.SendLogin<GameWelcome>(welcome =>
        {
            WibboPlayerInfo.ME?.SetGameSessionId(welcome.GameSessionId);
            callback(welcome);
        });

    public override List<Type> GetRegistrees() => [];

    public override void Execute(Dto dto)
    {
    }
}

/// <summary>Keeps the per-room player counts the server pushes.</summary>
public sealed class GameReportController : WibboRemoteCommandRegister
{
    public static GameReportController ME { get; } = new();

    public GameReports? Reports { get; private set; }

    public override List<Type> GetRegistrees() => [typeof(GameReports)];

    public override void Execute(Dto dto) => Reports = (GameReports)dto;
}

/// <summary>Players per room ("grs").</summary>
public sealed class GameReports : ReplyDto
{
    public Dictionary<WibboGame, GameReport> map = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        map = input.ReadDictionary<WibboGame, GameReport>(null, null);
    }

    public override string Contents => string.Join(",", map.Select(p => p.Key.Id + "=" + p.Value.Players));
}

/// <summary>The players of one room ("gr").</summary>
public sealed class GameReport : ReplyDto
{
    public int Players { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Players = input.ReadInt();
    }
}
