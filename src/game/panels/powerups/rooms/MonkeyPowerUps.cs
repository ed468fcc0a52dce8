/*
 * Defines the snow monkey room's variants of the four standard power-ups and the controller that
 * lists them with the dice, snowball, boar and daruma. A type object carries the weights and
 * prices and creates power-ups, which hand that same type object to their base constructor.
 * MonkeyPowerUpController collects the eight types, and the descriptions class shows its list.
 * MonkeyPowerUpComp later picks the show by the power-up's class, so the classes created here also
 * decide what plays.
 */
namespace com.quarnix.wibbo.rooms;

/// <summary>Daubs one cell of every card in the snow monkey room.</summary>
public sealed class MonkeyAutoTrigger1PowerUpType : AutoTrigger1PowerUpType
{
    /// <summary>
    /// Created once, when the class is first initialised; the private constructor keeps other code
    /// from making a second one.
    /// </summary>
    public static MonkeyAutoTrigger1PowerUpType ME { get; } = new();

    private MonkeyAutoTrigger1PowerUpType() : base(WibboStatsActions.MONKEY_POWERS_AUTOTRIGGER1)
    {
    }

    /// <summary>
    /// An expression body, not a stored array: each read builds a fresh one, and edits to it are
    /// lost.
    /// </summary>
    public override float[] OccurenceWeights => [20, 10, 40];

    public override int[] PriceInEnergies => [1, 2, 2, 3];

    public override AbstractPowerUp CreatePowerUp() => new MonkeyAutoTrigger1PowerUp();
}

/// <summary>Piggy banks in the snow monkey room.</summary>
public sealed class MonkeyPiggiesPowerUpType : PiggiesPowerUpType
{
    public static MonkeyPiggiesPowerUpType ME { get; } = new();

    private MonkeyPiggiesPowerUpType() : base(WibboStatsActions.MONKEY_POWERS_PIGGIES)
    {
    }

    /// <summary>
    /// The last weight is 0, as on the bomb, against 40 on each auto-trigger.
    /// </summary>
    public override float[] OccurenceWeights => [10, 10, 0];

    public override int[] PriceInEnergies => [1, 1, 2, 2];

    /// <summary>
    /// MonkeyPowerUpComp.DispatchDicePowerUp matches this exact class. If another class were
    /// returned here, a dice roll of piggies would match no case and start no show.
    /// </summary>
    public override AbstractPowerUp CreatePowerUp() => new MonkeyPiggiesPowerUp();
}

/// <summary>Daubs two cells of every card in the snow monkey room.</summary>
public sealed class MonkeyAutoTrigger2PowerUpType : AutoTrigger2PowerUpType
{
    public static MonkeyAutoTrigger2PowerUpType ME { get; } = new();

    private MonkeyAutoTrigger2PowerUpType() : base(WibboStatsActions.MONKEY_POWERS_AUTOTRIGGER2)
    {
    }

    public override float[] OccurenceWeights => [10, 10, 40];

    /// <summary>
    /// The same four prices as the bomb's, kept as a separate array, so a change to one does not
    /// carry over to the other.
    /// </summary>
    public override int[] PriceInEnergies => [2, 3, 5, 6];

    public override AbstractPowerUp CreatePowerUp() => new MonkeyAutoTrigger2PowerUp();
}

/// <summary>Bombs in the snow monkey room.</summary>
public sealed class MonkeyBombPowerUpType : BombPowerUpType
{
    public static MonkeyBombPowerUpType ME { get; } = new();

    private MonkeyBombPowerUpType() : base(WibboStatsActions.MONKEY_POWERS_BOMB)
    {
    }

    public override float[] OccurenceWeights => [20, 10, 0];

    public override int[] PriceInEnergies => [2, 3, 5, 6];

    /// <summary>
    /// The dice dispatch looks for MonkeyBombPowerUp by name as well, so the class created here and
    /// the case there must change together.
    /// </summary>
    public override AbstractPowerUp CreatePowerUp() => new MonkeyBombPowerUp();
}

/// <summary>
/// The dice dispatch recognises both auto-triggers by their generic base with these four type
/// arguments. Changing an argument here would stop the match.
/// </summary>
public sealed class MonkeyAutoTrigger1PowerUp() : AutoTrigger1PowerUp<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>(MonkeyAutoTrigger1PowerUpType.ME);

public sealed class MonkeyPiggiesPowerUp() : PiggiesPowerUp<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>(MonkeyPiggiesPowerUpType.ME);

public sealed class MonkeyAutoTrigger2PowerUp() : AutoTrigger2PowerUp<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>(MonkeyAutoTrigger2PowerUpType.ME);

public sealed class MonkeyBombPowerUp() : BombPowerUp<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>(MonkeyBombPowerUpType.ME)
{
    public override PowerUpTask BombPowerUpTask => Tasks.MONKEY_BOMB_POWER;
}

/// <summary>The power-up bar of the snow monkey room: its eight types in slot order.</summary>
public sealed class MonkeyPowerUpController : PowerUpController<MonkeyGameEngine, MonkeyGameView>
{
    /// <summary>
    /// These eight fields must be initialised before ME, whose constructor reads them; C# runs
    /// static initialisers in the order they are written.
    /// </summary>
    public static readonly PowerUpType AUTO1 = MonkeyAutoTrigger1PowerUpType.ME;
    public static readonly PowerUpType PIGGIES = MonkeyPiggiesPowerUpType.ME;
    public static readonly PowerUpType AUTO2 = MonkeyAutoTrigger2PowerUpType.ME;
    public static readonly PowerUpType BOMB = MonkeyBombPowerUpType.ME;
    public static readonly PowerUpType DICE = DicePowerUpType.ME;
    public static readonly PowerUpType SNOWBALL = SnowballPowerUpType.ME;
    public static readonly PowerUpType BOAR = BoarPowerUpType.ME;
    public static readonly PowerUpType DARUMA = DarumaPowerUpType.ME;
    public static new readonly MonkeyPowerUpController ME = new();

    /// <summary>
    /// The position in this array is the slot. It matches the order of the fields above, but only
    /// the array counts.
    /// </summary>
    private MonkeyPowerUpController() : base([AUTO1, PIGGIES, AUTO2, BOMB, DICE, SNOWBALL, BOAR, DARUMA])
    {
    }
}

/// <summary>The room's power-up kinds for the description list.</summary>
public sealed class MonkeyPowerUpDescriptions : PowerUpDescriptions
{
    /// <summary>
    /// Reading this also initialises the controller, and with it the eight types, if nothing has
    /// used them yet.
    /// </summary>
    public override List<PowerUpType> All => MonkeyPowerUpController.ME.All;

    public override string DescriptionTitle => Dictio.ME.GetUpper("monkeypowerupdesctitle");

    public override Sprite? GameIcon => CommonAssetController.ME.GetSprite("MonkeyIcon");
}
