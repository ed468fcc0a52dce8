/*
 * Defines the crab room's own variants of the four standard power-ups and the controller that
 * lists them beside the claw, sun, thunder and pearl. Each type object holds the tuning (weights
 * and prices) and creates its power-up, and each power-up passes the same type object back to its
 * base constructor. DedePowerUpController gathers the eight types in one array, and the
 * descriptions class reads its list from there. The type objects must exist before the controller
 * is built, which the order of its static fields ensures.
 */
namespace com.quarnix.wibbo.rooms;

/// <summary>Daubs one cell of every card in the crab room.</summary>
public sealed class DedeAutoTrigger1PowerUpType : AutoTrigger1PowerUpType
{
    /// <summary>
    /// The private constructor and the sealed class make this the single instance, so the type can
    /// be compared by reference.
    /// </summary>
    public static DedeAutoTrigger1PowerUpType ME { get; } = new();

    private DedeAutoTrigger1PowerUpType() : base(WibboStatsActions.DEDE_POWERS_AUTOTRIGGER1)
    {
    }

    /// <summary>
    /// The array is built anew on each read, so a caller that changes it does not alter the type.
    /// There are three weights but four prices, so the two arrays do not share an index.
    /// </summary>
    public override float[] OccurenceWeights => [15, 15, 30];

    public override int[] PriceInEnergies => [1, 1, 2, 2];

    public override AbstractPowerUp CreatePowerUp() => new DedeAutoTrigger1PowerUp();
}

/// <summary>Piggy banks in the crab room.</summary>
public sealed class DedePiggiesPowerUpType : PiggiesPowerUpType
{
    public static DedePiggiesPowerUpType ME { get; } = new();

    private DedePiggiesPowerUpType() : base(WibboStatsActions.DEDE_POWERS_PIGGIES)
    {
    }

    /// <summary>
    /// The third weight is 0, as it is for the bomb, while both auto-triggers have 30 there.
    /// </summary>
    public override float[] OccurenceWeights => [15, 15, 0];

    public override int[] PriceInEnergies => [1, 1, 1, 1];

    public override AbstractPowerUp CreatePowerUp() => new DedePiggiesPowerUp();
}

/// <summary>Daubs two cells of every card in the crab room.</summary>
public sealed class DedeAutoTrigger2PowerUpType : AutoTrigger2PowerUpType
{
    public static DedeAutoTrigger2PowerUpType ME { get; } = new();

    private DedeAutoTrigger2PowerUpType() : base(WibboStatsActions.DEDE_POWERS_AUTOTRIGGER2)
    {
    }

    public override float[] OccurenceWeights => [15, 10, 30];

    /// <summary>
    /// The price climbs by one at each step, from 1 to 4, whereas the one-cell auto-trigger stops
    /// at 2.
    /// </summary>
    public override int[] PriceInEnergies => [1, 2, 3, 4];

    public override AbstractPowerUp CreatePowerUp() => new DedeAutoTrigger2PowerUp();
}

/// <summary>Bombs in the crab room.</summary>
public sealed class DedeBombPowerUpType : BombPowerUpType
{
    public static DedeBombPowerUpType ME { get; } = new();

    private DedeBombPowerUpType() : base(WibboStatsActions.DEDE_POWERS_BOMB)
    {
    }

    public override float[] OccurenceWeights => [20, 15, 0];

    public override int[] PriceInEnergies => [1, 2, 2, 3];

    /// <summary>
    /// Each call returns a new power-up, while the type object behind it stays the shared ME.
    /// </summary>
    public override AbstractPowerUp CreatePowerUp() => new DedeBombPowerUp();
}

public sealed class DedeAutoTrigger1PowerUp() : AutoTrigger1PowerUp<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController>(DedeAutoTrigger1PowerUpType.ME);

public sealed class DedePiggiesPowerUp() : PiggiesPowerUp<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController>(DedePiggiesPowerUpType.ME);

public sealed class DedeAutoTrigger2PowerUp() : AutoTrigger2PowerUp<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController>(DedeAutoTrigger2PowerUpType.ME);

public sealed class DedeBombPowerUp() : BombPowerUp<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController>(DedeBombPowerUpType.ME)
{
    /// <summary>
    /// The bomb names its task on the power-up itself; the piggies' collect task is named on their
    /// action, DedePiggiesAction.
    /// </summary>
    public override PowerUpTask BombPowerUpTask => Tasks.DEDE_BOMB_POWER;
}

/// <summary>The power-up bar of the crab room: its eight types in slot order.</summary>
public sealed class DedePowerUpController : PowerUpController<DedeGameEngine, DedeGameView>
{
    /// <summary>
    /// Static fields are initialised from top to bottom, so the eight types must stay above ME.
    /// With ME first, its constructor would put nulls in the array.
    /// </summary>
    public static readonly PowerUpType AUTO1 = DedeAutoTrigger1PowerUpType.ME;
    public static readonly PowerUpType PIGGIES = DedePiggiesPowerUpType.ME;
    public static readonly PowerUpType AUTO2 = DedeAutoTrigger2PowerUpType.ME;
    public static readonly PowerUpType BOMB = DedeBombPowerUpType.ME;
    public static readonly PowerUpType CLAW = ClawPowerUpType.ME;
    public static readonly PowerUpType THUNDER = ThunderPowerUpType.ME;
    public static readonly PowerUpType SUN = SunPowerUpType.ME;
    public static readonly PowerUpType PEARL = PearlPowerUpType.ME;
    /// <summary>
    /// Hides the inherited ME, so that code naming DedePowerUpController gets this room's instance
    /// with its own type.
    /// </summary>
    public static new readonly DedePowerUpController ME = new();

    /// <summary>
    /// This array sets the slot order, not the fields above: SUN comes before THUNDER here, though
    /// it is declared after it. Reordering the fields leaves the bar as it is; reordering the array
    /// moves the slots.
    /// </summary>
    private DedePowerUpController() : base([AUTO1, PIGGIES, AUTO2, BOMB, CLAW, SUN, THUNDER, PEARL])
    {
    }
}

/// <summary>The room's power-up kinds for the description list.</summary>
public sealed class DedePowerUpDescriptions : PowerUpDescriptions
{
    /// <summary>
    /// Taken from the controller, so a type added to its array needs no second list here.
    /// </summary>
    public override List<PowerUpType> All => DedePowerUpController.ME.All;

    public override string DescriptionTitle => Dictio.ME.GetUpper("siripowerupdesctitle");

    public override Sprite? GameIcon => CommonAssetController.ME.GetSprite("CrabIcon");
}
