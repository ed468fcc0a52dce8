namespace com.quarnix.wibbo.rooms;

/// <summary>The base of the bamboo grove room's themed power-ups.</summary>
public abstract class PandaPowerUp(PowerUpType type) : PowerUp<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController>(type);

/// <summary>What the grove room's power-ups tell its screen; the screen hands each on to the active action.</summary>
public interface IPandaPowerUpView
{
    private IPowerUpAction? Active => (this as AbstractGameView)?.AbstractPowerUp?.ActiveAction;

    void NotifyPawPowerUp(Draw draw) => (Active as PawAction)?.OnProcess(draw);

    void NotifyStaffPowerUpMissingSlots(IList<Draw> draws) => (Active as StaffAction)?.OnProcess(draws);

    /// <summary>Offers the staff on every card that misses cells; the chosen card is handed to the action.</summary>
    void ShowStaffPowerOptions(Action<Card> action);

    void HideStaffPowerOptions();
}

/// <summary>Autumn leaves: six random free cells are marked.</summary>
public sealed class LeavesPowerUpType : RarePowerUpType
{
    public static LeavesPowerUpType ME { get; } = new();

    private LeavesPowerUpType() : base(WibboStatsActions.PANDA_POWERS_LEAVES)
    {
    }

    public override float[] OccurenceWeights => [10, 15, 10];

    public override int[] PriceInEnergies => [4, 4, 4, 4];

    public override string PowerUpName => "leaves";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power5");

    public override AbstractPowerUp CreatePowerUp() => new LeavesPowerUp();
}

/// <summary>The paw: the player marks two cells of his choice.</summary>
public sealed class PawPowerUpType : RarePowerUpType
{
    public static PawPowerUpType ME { get; } = new();

    private PawPowerUpType() : base(WibboStatsActions.PANDA_POWERS_PAW)
    {
    }

    public override float[] OccurenceWeights => [10, 10, 15];

    public override int[] PriceInEnergies => [10, 10, 10, 10];

    public override string PowerUpName => "paws";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power6");

    public override AbstractPowerUp CreatePowerUp() => new PawPowerUp();
}

/// <summary>The net: every special cell of every card goes off at once.</summary>
public sealed class NetPowerUpType : EpicPowerUpType
{
    public static NetPowerUpType ME { get; } = new();

    private NetPowerUpType() : base(WibboStatsActions.PANDA_POWERS_NET)
    {
    }

    public override float[] OccurenceWeights => [0, 0, 15];

    public override int[] PriceInEnergies => [5, 5, 5, 5];

    public override string PowerUpName => "net";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power7");

    public override bool CanOccur(Round round) => round.HasSpots;

    public override AbstractPowerUp CreatePowerUp() => new NetPowerUp();
}

/// <summary>The staff: marks the cells a chosen card is missing for its patterns.</summary>
public sealed class StaffPowerUpType : EpicPowerUpType
{
    public static StaffPowerUpType ME { get; } = new();

    private StaffPowerUpType() : base(WibboStatsActions.PANDA_POWERS_STAFF)
    {
    }

    public override float[] OccurenceWeights => [0, 10, 10];

    public override int[] PriceInEnergies => [10, 10, 10, 10];

    public override string PowerUpName => "staff";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power8");

    public override bool CanOccur(Round round) => round.HasMissings;

    public override AbstractPowerUp CreatePowerUp() => new StaffPowerUp();
}

/// <summary>Chooses six random free cells of the round; the action marks them under falling leaves.</summary>
public sealed class LeavesPowerUp() : PandaPowerUp(LeavesPowerUpType.ME)
{
    public const int SLOTS_TO_DAUB = 6;

    public override void Process(Pick[] picks) => SelectRandom(SLOTS_TO_DAUB);
}

/// <summary>Marks the cells the player picks; processing it at the end only counts its task.</summary>
public sealed class PawPowerUp() : PandaPowerUp(PawPowerUpType.ME)
{
    public const int SLOTS_TO_PICK = 2;

    public override void Process(Pick[] picks) => Tasks.PANDA_PAW_POWER.Dispatch(null, 1);

    public void ProcessPick(Tuple cell)
    {
        Draw(cell);
        if (LastDraw is { } draw)
        {
            (AbstractGameView.ME as IPandaPowerUpView)?.NotifyPawPowerUp(draw);
        }
    }
}

/// <summary>Sets off every special cell of every card, as a daub would.</summary>
public sealed class NetPowerUp() : PandaPowerUp(NetPowerUpType.ME)
{
    public override void Process(Pick[] picks)
    {
        foreach (var card in Engine.Cards)
        {
            // A spot goes off with a draw of its card; a card that saw no ball yet has none to give.
            if (card.LastDraw is { } draw)
            {
                card.TriggerAllSpots(draw, false);
            }
        }
    }
}

/// <summary>Marks, one after another, the cells the chosen card is missing for its patterns.</summary>
public sealed class StaffPowerUp() : PandaPowerUp(StaffPowerUpType.ME)
{
    public override void Process(Pick[] picks)
    {
        if (picks.Length == 0 || picks[0] is not Card card)
        {
            return;
        }
        var handled = new HashSet<int>();
        foreach (var cell in card.LastDraw?.MissingSlots ?? [])
        {
            if (handled.Add(cell.Index))
            {
                Draw(cell);
            }
        }
        (AbstractGameView.ME as IPandaPowerUpView)?.NotifyStaffPowerUpMissingSlots([.. Draws]);
    }
}
