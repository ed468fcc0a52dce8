using System.Globalization;
using com.quarnix.wibbo.adventure;

namespace com.quarnix.wibbo.balloons;

/// <summary>A balloon ("bao"): a common one or one of an adventure theme, with its picture and its points bonus.</summary>
public sealed class Balloon : ReplyDto
{
    public const string COMMON = "common";

    public int BalloonId { get; private set; }

    public string? Theme { get; private set; }

    /// <summary>The number of the balloon's picture within its theme.</summary>
    public int Index { get; private set; }

    /// <summary>The points bonus in percent.</summary>
    public int Bonus { get; private set; }

    /// <summary>The flag that marks the balloon as owned.</summary>
    public Flag? Flag { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        BalloonId = input.ReadInt();
        Theme = input.Read<string>();
        Index = input.ReadInt();
        Bonus = input.ReadInt();
        Flag = new Flag(input);
    }

    public static Balloon Create(int balloonId, string? theme, int index, int bonus, int flag = 0) =>
        new() { BalloonId = balloonId, Theme = theme, Index = index, Bonus = bonus, Flag = new Flag(flag) };

    public float Multiplier => 1 + Bonus / 100f;

    /// <summary>True while the stored adventure has this balloon's theme.</summary>
    public bool GoodForCurrentAdventure => AdventureController.ME.Adventure is { } adventure && string.Equals(adventure.Theme, Theme, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is Balloon other && other.BalloonId == BalloonId;

    public override int GetHashCode() => BalloonId;

    public override string Contents => string.Join(",", BalloonId, Theme, Index, Bonus);
}

/// <summary>The balloon catalogue ("baos"); it installs itself in the balloon controller when read.</summary>
public sealed class Balloons : ReplyDto
{
    private Dictionary<int, Balloon> byId = [];

    public List<Balloon> BalloonList { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Index(input.ReadList<Balloon>(null));
        BalloonController.ME.Balloons = this;
    }

    /// <summary>A catalogue made locally; it is not installed.</summary>
    public static Balloons Create(List<Balloon> balloons)
    {
        var catalogue = new Balloons();
        catalogue.Index(balloons);
        return catalogue;
    }

    private void Index(List<Balloon> balloons)
    {
        var index = new Dictionary<int, Balloon>();
        foreach (var balloon in balloons)
        {
            if (!index.TryAdd(balloon.BalloonId, balloon))
            {
                throw new QuarnixException("repeated balloon " + balloon.BalloonId);
            }
        }
        BalloonList = balloons;
        byId = index;
    }

    public Balloon? Retrieve(int id) => byId.GetValueOrDefault(id);

    public override string Contents => string.Join(",", BalloonList);
}

/// <summary>A hangar record ("baot"); it can be read, and nothing reads it.</summary>
public sealed class Hangar : ReplyDto
{
    public int Index { get; private set; }

    public int Stars { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Index = input.ReadInt();
        Stars = input.ReadInt();
    }

    public override string Contents => Stars.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Asks for the hangar ("baor"); the client never sends it.</summary>
public sealed class HangarRequest : RequestDto;

/// <summary>Asks for the catalogue ("balr"); the client never sends it.</summary>
public sealed class BalloonsRequest : RequestDto;

/// <summary>Keeps the balloon catalogue and the bonus of the player's active balloon.</summary>
public sealed class BalloonController : WibboRemoteCommandRegister
{
    public static BalloonController ME { get; } = new();

    private Balloons? balloons;

    private BalloonController()
    {
    }

    public event Action? OnBalloonsUpdate;

    public Balloons? Balloons
    {
        get => balloons;
        set
        {
            balloons = value;
            OnBalloonsUpdate?.Invoke();
        }
    }

    public override List<Type> GetRegistrees() => [typeof(Balloons)];

    public override void Execute(Dto dto)
    {
    }

    /// <summary>The active balloon's multiplier while its theme is the stored adventure's; 1 otherwise.</summary>
    public float BonusMultiplier =>
        balloons?.Retrieve(WibboIFlagInventory.ACTIVE_BALLOON.Get) is { GoodForCurrentAdventure: true } balloon ? balloon.Multiplier : 1f;
}

/// <summary>The balloon bonus of a round's points, read from the active balloon each time a payout is valued.</summary>
public sealed class BalloonBonusMultiplier : MultiplierProvider
{
    public StatsAction Action => WibboStatsActions.BALLOON_BONUS;

    public float Multiplier => BalloonController.ME.BonusMultiplier;
}

/// <summary>Which balloon to show for an id or a user, and the local player's balloon as its flag changes.</summary>
public static class BalloonInfoController
{
    private static Balloon? localUserBalloonCache;
    private static List<Balloon>? commonBalloons;
    private static bool eventsSetUp;

    public static event Action<Balloon>? OnBalloonChange;

    /// <summary>Run once when the application loads.</summary>
    public static void SetupEvents()
    {
        if (eventsSetUp)
        {
            return;
        }
        eventsSetUp = true;
        BalloonController.ME.OnBalloonsUpdate += ClearCommonBalloons;
        WibboIFlagInventory.ACTIVE_BALLOON.Listen(UpdateUserBalloon);
    }

    public static List<Balloon> CommonBalloons =>
        commonBalloons ??= [.. BalloonController.ME.Balloons?.BalloonList.Where(b => b.Theme == Balloon.COMMON) ?? []];

    public static void ClearCommonBalloons() => commonBalloons = null;

    public static Balloon GetDefaultBalloon() => RandomUtils.GetRandom(CommonBalloons) ?? Balloon.Create(0, null, 0, 0);

    /// <summary>The balloon to show for an id: an adventure balloon shows as a common one while its season is not running.</summary>
    public static Balloon RetrieveBalloon(int balloonId)
    {
        var balloon = BalloonController.ME.Balloons?.Retrieve(balloonId) ?? GetDefaultBalloon();
        if (balloon.Theme == Balloon.COMMON)
        {
            return balloon;
        }
        if (AdventureController.ME.Adventure is { IsActive: true } adventure && adventure.Theme == balloon.Theme)
        {
            return balloon;
        }
        return RandomUtils.GetRandom(CommonBalloons) ?? balloon;
    }

    public static Balloon RetrieveUserBalloon(WibboUser user)
    {
        if (user.Me && localUserBalloonCache != null)
        {
            return localUserBalloonCache;
        }
        var balloon = RetrieveBalloon(user.BalloonId);
        if (!user.Me)
        {
            return balloon;
        }
        if (user.BalloonId != 0 && user.BalloonId != balloon.BalloonId)
        {
            Logr.Log(string.Format(CultureInfo.InvariantCulture, "User balloon changed [ID: {0}] => {1}", user.Pid, balloon));
            Logr.LogError("Could not retrieve user balloon");
        }
        if (balloon.BalloonId != 0)
        {
            localUserBalloonCache = balloon;
        }
        return balloon;
    }

    /// <summary>The active balloon flag changed.</summary>
    public static void UpdateUserBalloon(int balloonId)
    {
        var user = WibboUser.ME;
        if (user != null)
        {
            var previous = user.BalloonId;
            user.BalloonId = balloonId;
            if (previous == balloonId)
            {
                return;
            }
        }
        localUserBalloonCache = null;
        if (user != null && OnBalloonChange != null)
        {
            OnBalloonChange(RetrieveUserBalloon(user));
        }
    }
}

/// <summary>The kind and the name key of a balloon.</summary>
public static class BalloonExtensions
{
    public static bool IsCommon(this Balloon? balloon) => balloon == null || string.IsNullOrEmpty(balloon.Theme) || balloon.Theme == Balloon.COMMON;

    /// <summary>A common balloon's sprite from the common bundles, a running season's from its own; any other shows the first common one.</summary>
    public static Sprite? GetSprite(this Balloon? balloon)
    {
        var theme = balloon?.Theme;
        var index = balloon?.Index ?? 1;
        if (theme == Balloon.COMMON)
        {
            return CommonAssetController.ME.GetSprite(string.Format(CultureInfo.InvariantCulture, "balloon_common_{0}", index));
        }
        if (string.IsNullOrEmpty(theme) || AdventureController.ME.Adventure?.Theme is not { } season || season != theme)
        {
            return CommonAssetController.ME.GetSprite("balloon_common_1");
        }
        return AdventureAssetController.ME.GetSprite(string.Format(CultureInfo.InvariantCulture, "balloon_{0}", index));
    }

    /// <summary>"{theme}b{index}": a common balloon of index 3 is "commonb3".</summary>
    public static string GetNameKey(this Balloon balloon) => string.Format(CultureInfo.InvariantCulture, "{0}b{1}", balloon.Theme, balloon.Index);
}
