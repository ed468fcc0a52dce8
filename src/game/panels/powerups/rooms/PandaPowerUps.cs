/*
 * Defines the bamboo grove room's variants of the four standard power-ups and the controller that
 * lists them with the leaves, paw, net and staff. Each type object supplies weights and prices and
 * creates power-ups that refer back to it through their base constructor. PandaPowerUpController
 * is built from the eight type objects and feeds the description list. The types hold only fixed
 * values, so tuning the room means editing their arrays.
 */
namespace com.quarnix.wibbo.rooms;

/// <summary>Daubs one cell of every card in the bamboo grove room.</summary>
public sealed class PandaAutoTrigger1PowerUpType : AutoTrigger1PowerUpType
{
    /// <summary>
    /// The only instance: the class is sealed, its constructor is private, and each
    /// PandaAutoTrigger1PowerUp is given this object.
    /// </summary>
    public static PandaAutoTrigger1PowerUpType ME { get; } = new();

    private PandaAutoTrigger1PowerUpType() : base(WibboStatsActions.PANDA_POWERS_AUTOTRIGGER1)
    {
    }

    public override float[] OccurenceWeights => [20, 20, 30];

    /// <summary>
    /// The price is flat, yet it still has four entries like the types whose prices rise, so keep
    /// the length when changing it.
    /// </summary>
    public override int[] PriceInEnergies => [2, 2, 2, 2];

    public override AbstractPowerUp CreatePowerUp() => new PandaAutoTrigger1PowerUp();
}

/// <summary>Piggy banks in the bamboo grove room.</summary>
public sealed class PandaPiggiesPowerUpType : PiggiesPowerUpType
{
    public static PandaPiggiesPowerUpType ME { get; } = new();

    private PandaPiggiesPowerUpType() : base(WibboStatsActions.PANDA_POWERS_PIGGIES)
    {
    }

    /// <summary>
    /// The third weight is 0 here and on the bomb; the auto-triggers have 30 and 20 in that place.
    /// </summary>
    public override float[] OccurenceWeights => [20, 10, 0];

    public override int[] PriceInEnergies => [1, 1, 1, 1];

    public override AbstractPowerUp CreatePowerUp() => new PandaPiggiesPowerUp();
}

/// <summary>Daubs two cells of every card in the bamboo grove room.</summary>
public sealed class PandaAutoTrigger2PowerUpType : AutoTrigger2PowerUpType
{
    public static PandaAutoTrigger2PowerUpType ME { get; } = new();

    private PandaAutoTrigger2PowerUpType() : base(WibboStatsActions.PANDA_POWERS_AUTOTRIGGER2)
    {
    }

    public override float[] OccurenceWeights => [15, 20, 20];

    /// <summary>
    /// Twice the one-cell auto-trigger's price at each of the four positions: 4 against 2.
    /// </summary>
    public override int[] PriceInEnergies => [4, 4, 4, 4];

    public override AbstractPowerUp CreatePowerUp() => new PandaAutoTrigger2PowerUp();
}

/// <summary>Bombs in the bamboo grove room.</summary>
public sealed class PandaBombPowerUpType : BombPowerUpType
{
    public static PandaBombPowerUpType ME { get; } = new();

    private PandaBombPowerUpType() : base(WibboStatsActions.PANDA_POWERS_BOMB)
    {
    }

    public override float[] OccurenceWeights => [25, 15, 0];

    public override int[] PriceInEnergies => [3, 3, 3, 3];

    /// <summary>
    /// A new object on each call, which lets the component's reference check tell two bombs apart.
    /// </summary>
    public override AbstractPowerUp CreatePowerUp() => new PandaBombPowerUp();
}

public sealed class PandaAutoTrigger1PowerUp() : AutoTrigger1PowerUp<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController>(PandaAutoTrigger1PowerUpType.ME);

public sealed class PandaPiggiesPowerUp() : PiggiesPowerUp<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController>(PandaPiggiesPowerUpType.ME);

public sealed class PandaAutoTrigger2PowerUp() : AutoTrigger2PowerUp<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController>(PandaAutoTrigger2PowerUpType.ME);

public sealed class PandaBombPowerUp() : BombPowerUp<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController>(PandaBombPowerUpType.ME)
{
    /// <summary>
    /// Overridden per room, so that the shared bomb code reports this room's task.
    /// </summary>
    public override PowerUpTask BombPowerUpTask => Tasks.PANDA_BOMB_POWER;
}

/// <summary>The power-up bar of the bamboo grove room: its eight types in slot order.</summary>
public sealed class PandaPowerUpController : PowerUpController<PandaGameEngine, PandaGameView>
{
    /// <summary>
    /// Keep these eight above ME: its constructor reads them, and a field written below it would
    /// still be null at that moment.
    /// </summary>
    public static readonly PowerUpType AUTO1 = PandaAutoTrigger1PowerUpType.ME;
    public static readonly PowerUpType PIGGIES = PandaPiggiesPowerUpType.ME;
    public static readonly PowerUpType AUTO2 = PandaAutoTrigger2PowerUpType.ME;
    public static readonly PowerUpType BOMB = PandaBombPowerUpType.ME;
    public static readonly PowerUpType LEAVES = LeavesPowerUpType.ME;
    public static readonly PowerUpType PAW = PawPowerUpType.ME;
    public static readonly PowerUpType NET = NetPowerUpType.ME;
    public static readonly PowerUpType STAFF = StaffPowerUpType.ME;
    public static new readonly PandaPowerUpController ME = new();

    /// <summary>
    /// Slots follow this array from left to right, LEAVES before PAW. A new type needs a place here
    /// as well as a field above ME.
    /// </summary>
    private PandaPowerUpController() : base([AUTO1, PIGGIES, AUTO2, BOMB, LEAVES, PAW, NET, STAFF])
    {
    }
}

/// <summary>The room's power-up kinds for the description list.</summary>
public sealed class PandaPowerUpDescriptions : PowerUpDescriptions
{
    /// <summary>
    /// Goes through the controller's static instance, so the descriptions and the bar draw on the
    /// same set of types.
    /// </summary>
    public override List<PowerUpType> All => PandaPowerUpController.ME.All;

    public override string DescriptionTitle => Dictio.ME.GetUpper("pandapowerupdesctitle");

    public override Sprite? GameIcon => CommonAssetController.ME.GetSprite("PandaIcon");
}
