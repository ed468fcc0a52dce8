/*
 * Defines the crystal cave room's auto-trigger, piggies and bomb power-ups and the bar that offers
 * them with four kinds defined elsewhere. Each kind is a single shared type object holding weights
 * and prices, and its CreatePowerUp makes a fresh power-up that points back to that same type
 * object. The controller gathers the eight type objects in slot order, and the description list
 * reads that same order. When a power-up is called, BatPowerUpComp starts the show: the kinds
 * created here fall through its switch to the base dispatch, while the other four have cases of
 * their own.
 */
namespace com.quarnix.wibbo.rooms;

/// <summary>Daubs one cell of every card in the crystal cave room.</summary>
public sealed class BatAutoTrigger1PowerUpType : AutoTrigger1PowerUpType
{
    /// <summary>
    /// The private constructor makes this the one instance, so the bar's list and every power-up
    /// created from it refer to the same object.
    /// </summary>
    public static BatAutoTrigger1PowerUpType ME { get; } = new();

    private BatAutoTrigger1PowerUpType() : base(WibboStatsActions.BAT_POWERS_AUTOTRIGGER1)
    {
    }

    /// <summary>
    /// The array is built anew on each read, so changing a returned array does not alter the
    /// weights.
    /// </summary>
    public override float[] OccurenceWeights => [20, 20, 40];

    public override int[] PriceInEnergies => [1, 1, 2, 2];

    public override AbstractPowerUp CreatePowerUp() => new BatAutoTrigger1PowerUp();
}

/// <summary>Piggy banks in the crystal cave room.</summary>
public sealed class BatPiggiesPowerUpType : PiggiesPowerUpType
{
    public static BatPiggiesPowerUpType ME { get; } = new();

    private BatPiggiesPowerUpType() : base(WibboStatsActions.BAT_POWERS_PIGGIES)
    {
    }

    public override float[] OccurenceWeights => [20, 15, 0];

    public override int[] PriceInEnergies => [1, 1, 1, 1];

    public override AbstractPowerUp CreatePowerUp() => new BatPiggiesPowerUp();
}

/// <summary>Daubs two cells of every card in the crystal cave room.</summary>
public sealed class BatAutoTrigger2PowerUpType : AutoTrigger2PowerUpType
{
    public static BatAutoTrigger2PowerUpType ME { get; } = new();

    private BatAutoTrigger2PowerUpType() : base(WibboStatsActions.BAT_POWERS_AUTOTRIGGER2)
    {
    }

    public override float[] OccurenceWeights => [10, 10, 30];

    public override int[] PriceInEnergies => [1, 2, 3, 4];

    public override AbstractPowerUp CreatePowerUp() => new BatAutoTrigger2PowerUp();
}

/// <summary>Bombs in the crystal cave room.</summary>
public sealed class BatBombPowerUpType : BombPowerUpType
{
    public static BatBombPowerUpType ME { get; } = new();

    private BatBombPowerUpType() : base(WibboStatsActions.BAT_POWERS_BOMB)
    {
    }

    public override float[] OccurenceWeights => [10, 10, 0];

    public override int[] PriceInEnergies => [1, 2, 2, 3];

    public override AbstractPowerUp CreatePowerUp() => new BatBombPowerUp();
}

/// <summary>
/// Passes the shared type object to the base; a second type instance would not be the one in the
/// bar's list.
/// </summary>
public sealed class BatAutoTrigger1PowerUp() : AutoTrigger1PowerUp<BatGameEngine, BatGameView, BatDraw, BatPowerUpController>(BatAutoTrigger1PowerUpType.ME);

public sealed class BatPiggiesPowerUp() : PiggiesPowerUp<BatGameEngine, BatGameView, BatDraw, BatPowerUpController>(BatPiggiesPowerUpType.ME);

public sealed class BatAutoTrigger2PowerUp() : AutoTrigger2PowerUp<BatGameEngine, BatGameView, BatDraw, BatPowerUpController>(BatAutoTrigger2PowerUpType.ME);

public sealed class BatBombPowerUp() : BombPowerUp<BatGameEngine, BatGameView, BatDraw, BatPowerUpController>(BatBombPowerUpType.ME)
{
    public override PowerUpTask BombPowerUpTask => Tasks.BAT_BOMB_POWER;
}

/// <summary>The power-up bar of the crystal cave room: its eight types in slot order.</summary>
public sealed class BatPowerUpController : PowerUpController<BatGameEngine, BatGameView>
{
    /// <summary>
    /// Static fields initialise in textual order and the constructor behind ME reads these eight,
    /// so they must stay above ME; moved below it, they would still be null when the list is built.
    /// </summary>
    public static readonly PowerUpType AUTO1 = BatAutoTrigger1PowerUpType.ME;
    public static readonly PowerUpType PIGGIES = BatPiggiesPowerUpType.ME;
    public static readonly PowerUpType AUTO2 = BatAutoTrigger2PowerUpType.ME;
    public static readonly PowerUpType BOMB = BatBombPowerUpType.ME;
    public static readonly PowerUpType SPIDER = SpiderPowerUpType.ME;
    public static readonly PowerUpType MUSHROOM = MushroomPowerUpType.ME;
    public static readonly PowerUpType SLOTBALL = SlotballPowerUpType.ME;
    public static readonly PowerUpType STALACTITE = StalactitePowerUpType.ME;
    public static new readonly BatPowerUpController ME = new();

    /// <summary>
    /// The position in this list is the slot: BOMB is fourth, so index 3. The flask looks up a
    /// power-up's slot and takes the icon from All at that index, so reordering moves the
    /// descriptions too.
    /// </summary>
    private BatPowerUpController() : base([AUTO1, PIGGIES, AUTO2, BOMB, SPIDER, MUSHROOM, SLOTBALL, STALACTITE])
    {
    }

    /// <summary>A power-up that marks numbers first has the player's pending draws daubed.</summary>
    public override void PreprocessPowerUp(AbstractPowerUp pup)
    {
        base.PreprocessPowerUp(pup);
        if (pup is BatMatchingPowerUp)
        {
            // Runs before the power-up marks anything, so draws the player has not yet daubed are
            // settled first; other kinds leave them pending.
            BatGameEngine.ME.AutoDaubPendingDrawsBeforeMatchingPowerUp();
        }
    }
}

/// <summary>The room's power-up kinds for the description list.</summary>
public sealed class BatPowerUpDescriptions : PowerUpDescriptions
{
    /// <summary>
    /// Reads this room's controller directly, where the base falls back to an empty list when no
    /// bar is present.
    /// </summary>
    public override List<PowerUpType> All => BatPowerUpController.ME.All;

    public override string DescriptionTitle => Dictio.ME.GetUpper("batpowerupdesctitle");

    public override Sprite? GameIcon => CommonAssetController.ME.GetSprite("BatIcon");
}
