namespace com.quarnix.wibbo.rooms;

/// <summary>The base of the crab room's themed power-ups.</summary>
public abstract class DedePowerUp(PowerUpType type) : PowerUp<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController>(type);

/// <summary>The claw: the player taps a cell and it is daubed.</summary>
public sealed class ClawPowerUpType : RarePowerUpType
{
    public static ClawPowerUpType ME { get; } = new();

    private ClawPowerUpType() : base(WibboStatsActions.DEDE_POWERS_CLAW)
    {
    }

    public override float[] OccurenceWeights => [0, 10, 20];

    public override int[] PriceInEnergies => [10, 10, 10, 10];

    public override string PowerUpName => "claw";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power5");

    public override AbstractPowerUp CreatePowerUp() => new ClawPowerUp();
}

/// <summary>The sun: every card still open gets a golden background that doubles its points.</summary>
public sealed class SunPowerUpType : RarePowerUpType
{
    public static SunPowerUpType ME { get; } = new();

    private SunPowerUpType() : base(WibboStatsActions.DEDE_POWERS_SUN)
    {
    }

    public override float[] OccurenceWeights => [15, 10, 0];

    public override int[] PriceInEnergies => [2, 3, 4, 6];

    public override string PowerUpName => "sun";

    // Slot 5 shows the seventh icon: the sun and the thunder swap their icons.
    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power7");

    /// <summary>Only while a manual card has no multiplier yet.</summary>
    public override bool CanOccur(Round round) => round.Cards.Any(c => c.Manual && !c.HasMultiplier);

    public override AbstractPowerUp CreatePowerUp() => new SunPowerUp();
}

/// <summary>The thunder: three random cells of every card are struck and daubed.</summary>
public sealed class ThunderPowerUpType : EpicPowerUpType
{
    public static ThunderPowerUpType ME { get; } = new();

    private ThunderPowerUpType() : base(WibboStatsActions.DEDE_POWERS_THUNDER)
    {
    }

    public override float[] OccurenceWeights => [10, 10, 20];

    public override int[] PriceInEnergies => [3, 5, 8, 10];

    public override string PowerUpName => "thunder";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power6");

    public override AbstractPowerUp CreatePowerUp() => new ThunderPowerUp();
}

/// <summary>The pearl: one cell of every card wins a bingo at once when daubed.</summary>
public sealed class PearlPowerUpType : EpicPowerUpType
{
    public static PearlPowerUpType ME { get; } = new();

    private PearlPowerUpType() : base(WibboStatsActions.DEDE_POWERS_PEARL)
    {
    }

    public override float[] OccurenceWeights => [10, 15, 0];

    public override int[] PriceInEnergies => [2, 4, 6, 8];

    public override string PowerUpName => "pearl";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power8");

    public override AbstractPowerUp CreatePowerUp() => new PearlPowerUp();
}

/// <summary>Daubs the cell the player tapped.</summary>
public sealed class ClawPowerUp() : DedePowerUp(ClawPowerUpType.ME)
{
    public override void Process(Pick[] picks)
    {
        if (picks.Length > 0 && picks[0] is Tuple cell)
        {
            Draw(cell);
        }
    }
}

/// <summary>Gives every card still open a golden background.</summary>
public sealed class SunPowerUp() : DedePowerUp(SunPowerUpType.ME)
{
    public override void Process(Pick[] picks)
    {
        foreach (var card in Cards.Where(c => c.OpenForMatch))
        {
            BackgroundDrawer.ME.Instantiate<GoldenBackground>(card).Install();
        }
    }
}

/// <summary>Chooses three cells of every card; the action daubs them as the lightning strikes.</summary>
public sealed class ThunderPowerUp() : DedePowerUp(ThunderPowerUpType.ME)
{
    public const int STRIKES_PER_CARD = 3;

    public override void Process(Pick[] picks) => PowerUpProcessor.ME.ProcessAutoTriggers(this, STRIKES_PER_CARD);
}

/// <summary>Hides an instant-bingo pearl under one free cell of every card.</summary>
public sealed class PearlPowerUp() : DedePowerUp(PearlPowerUpType.ME)
{
    public override void Process(Pick[] picks)
    {
        Tasks.DEDE_PEARL_POWER.Dispatch(null, 1);
        PowerUpProcessor.ME.InstallInstaBingo(this, 1);
    }
}
