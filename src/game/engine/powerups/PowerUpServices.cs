namespace com.quarnix.wibbo.engine;

/// <summary>Anything that can produce a power-up draw; such draws do not fill the bar unless it says so.</summary>
public abstract class WibboPowerUp
{
    public virtual bool PowerbarDaub => false;
}

/// <summary>Something a power-up can be processed on: a cell or a card.</summary>
public interface Pick;

/// <summary>The power-ups called in each round.</summary>
public static class CalledPowerUps
{
    public static List<AbstractPowerUp> Of(Round round) => round.CalledPowers;
}

/// <summary>One kind of power-up: its name, the stats action its energies are spent in, its weights and prices.</summary>
public abstract class PowerUpType
{
    private static readonly int[] countToWeightArrayIndex = [0, 1, 1, 2];

    protected PowerUpType(StatsAction? action) => Action = action ?? throw new QuarnixException("null action");

    /// <summary>The chance that a cheap power-up is free: none before the player met the store in the tutorial.</summary>
    public static float FreePowerUpRate => TutorialStep.StoreIntro.Completed() ? Props.ME.AsFloat("FreePowerUpRate") : 0f;

    /// <summary>The weight of this type for the next pick of the round.</summary>
    public float GetOccurenceWeight(Round round)
    {
        var calledPowerUps = CalledPowerUps.Of(round);
        if ((!CanReoccur && calledPowerUps.Any(p => p.Type == this)) || !CanOccur(round))
        {
            return 0;
        }
        return OccurenceWeights[countToWeightArrayIndex[Math.Min(calledPowerUps.Count, 3)]];
    }

    /// <summary>The price in energies for the manual cards in play; a cheap one may turn free.</summary>
    public Energies CalculatePrice(Round round)
    {
        var n = round.ManualPlayingCards;
        if (n < 1)
        {
            throw new QuarnixException();
        }
        var p = Math.Max(1, PriceInEnergies[n - 1]);
        var amount = -p;
        if (amount <= 5 && RandomUtils.Test(FreePowerUpRate))
        {
            amount = 0;
        }
        return new Energies(Action, amount);
    }

    public StatsAction Action { get; }

    /// <summary>The type's class name, by which the server and the bar know it.</summary>
    public string Name => GetType().Name;

    public virtual bool CanReoccur => false;

    public virtual bool CanOccur(Round round) => true;

    /// <summary>Occurrence weights by number of manual cards in play.</summary>
    public abstract float[] OccurenceWeights { get; }

    /// <summary>Prices in energies for 1 to 4 manual cards in play.</summary>
    public abstract int[] PriceInEnergies { get; }

    public int HighestPrice => PriceInEnergies[3];

    public abstract string PowerUpName { get; }

    public virtual string PowerUpDescription =>
        Dictio.ME.Get(PowerUpName.Length == 0 ? "Desc" : char.ToUpperInvariant(PowerUpName[0]) + PowerUpName[1..] + "Desc");

    public abstract AbstractPowerUp CreatePowerUp();

    /// <summary>The sprite that shows the type in the flask and the description list.</summary>
    public virtual Sprite? PowerUpIcon => null;

    public override string ToString() => Name;
}

/// <summary>A picked or forced power-up: called once, processed once.</summary>
public abstract class AbstractPowerUp : WibboPowerUp
{
    protected AbstractPowerUp(PowerUpType? type) => Type = type ?? throw new QuarnixException();

    public BoolAsserter Called { get; } = new(false);

    public BoolAsserter Processed { get; } = new(false);

    public PowerUpType Type { get; }

    public StatsAction Action => Type.Action;

    public string Name => Type.Name;

    public int HighestPrice => Type.HighestPrice;

    /// <summary>The energies the call costs; set once, by the pick.</summary>
    public Energies? Price { get; private set; }

    public void CalculatePrice(Round round)
    {
        if (Price != null)
        {
            throw new QuarnixException("price already set");
        }
        Price = Type.CalculatePrice(round);
    }

    /// <summary>Runs the power-up's effect on the cards, or on the cells or cards the player picked.</summary>
    public abstract void Process(Pick[] picks);

    /// <summary>Has the engine mark the cell for this power-up; none is ignored.</summary>
    public abstract void Draw(Tuple? tuple);

    /// <summary>Chooses cells of every card in play (or the forced cells) for the effect.</summary>
    public abstract void SelectRandomPerCard(int tuplesPerCard, int line, int column);

    public override string ToString() => GetType().Name + "[" + Type + "]";
}

/// <summary>
/// The power-up bar of the room the player is in: its eight types and the power-up that waits to be called and
/// processed. A room's controller fills the bar from the player's daubs.
/// </summary>
public abstract class PowerUpServices
{
    private AbstractPowerUp? pendingPowerUp;
    private Action? powerUpUsed;

    /// <summary>The bar of the current room; the room's entry object sets it after it initiated the room engine.</summary>
    public static PowerUpServices? ME { get; set; }

    /// <summary>When set, every pick takes this type.</summary>
    public PowerUpType? ForcedPowerUpType { get; set; }

    /// <summary>Cell indexes that a forced power-up is to use.</summary>
    public int[]? ForcedTuplesIndexes { get; set; }

    public PowerUpType[] PowerupTypes { get; }

    protected PowerUpServices(PowerUpType[] types)
    {
        if (types == null || types.Length != 8)
        {
            throw new QuarnixException("Numbers of powerups dont match the slot count.");
        }
        PowerupTypes = types;
    }

    /// <summary>Raised after a power-up was processed.</summary>
    public event Action? PowerUpUsed
    {
        add => powerUpUsed += value;
        remove => powerUpUsed -= value;
    }

    public void NotifyPowerUpUsed() => powerUpUsed?.Invoke();

    public virtual GameEngine? engine => GameEngine.ME;

    public List<PowerUpType> All => [.. PowerupTypes];

    public PowerUpType? MapPowerUpType(string name) => PowerupTypes.FirstOrDefault(t => t.Name == name);

    public void Push(AbstractPowerUp? powerup) => pendingPowerUp = powerup;

    public AbstractPowerUp? Retrieve() => pendingPowerUp;

    public AbstractPowerUp? Consume()
    {
        var held = pendingPowerUp;
        pendingPowerUp = null;
        return held;
    }

    public bool HasPowerUpCalled => pendingPowerUp is { } p && p.Called.IsTrue && p.Processed.IsFalse;

    /// <summary>True while the bar is full and holds a power-up that a tap on the flask would call.</summary>
    public bool ReadyToCall => Available && pendingPowerUp is { } p && p.Called.IsFalse;

    /// <summary>True from the call of a power-up until its effect has finished; the player's daubs fill nothing meanwhile.</summary>
    public virtual bool PowerUpRunning => HasPowerUpCalled;

    /// <summary>Forces the type at an index from 0 to 7 on every later pick; any other index clears the force.</summary>
    public void ForcePowerUp(int powerUpIndex, int[]? tupleIndexes)
    {
        if (powerUpIndex >= 0 && powerUpIndex < PowerupTypes.Length)
        {
            ForcePowerUp(PowerupTypes[powerUpIndex], tupleIndexes);
        }
        else
        {
            ForcePowerUp(null, null);
        }
    }

    public void ForcePowerUp(PowerUpType? powerUpType, int[]? tupleIndexes)
    {
        ForcedPowerUpType = powerUpType;
        ForcedTuplesIndexes = tupleIndexes;
    }

    public abstract void ProcessStartWithPower();

    /// <summary>
    /// Fills the bar at once, as the daubs that fill it would, so that a tester can offer a power-up on any ball: the
    /// forced type when one is set; an offer not bought yet gives way to it. False between rounds, while a called
    /// power-up runs, or when no type can come.
    /// </summary>
    public abstract bool FillBar();

    public virtual void Initiate() => Reset();

    public virtual void Reset()
    {
    }

    public abstract int AvailableCount { get; }

    public abstract void NotifyMatch(Tuple tuple);

    public virtual bool Available => AvailableCount >= 1 && engine?.Round != null;

    public abstract Type? CurrentType { get; }

    public abstract int PowerUpSlot(AbstractPowerUp? powerUp);

    public abstract bool AttemptCall();

    public abstract void NotifyPowerUpFinish();
}

/// <summary>A power-up kind every room has.</summary>
public abstract class CommonPowerUpType(StatsAction? action) : PowerUpType(action)
{
    /// <summary>The name of the type's icon among the common sprites.</summary>
    protected abstract string IconName { get; }

    public override Sprite? PowerUpIcon => CommonAssetController.ME.GetSprite(IconName);
}

/// <summary>A room's rare power-up.</summary>
public abstract class RarePowerUpType(StatsAction? action) : PowerUpType(action);

/// <summary>A room's epic power-up.</summary>
public abstract class EpicPowerUpType(StatsAction? action) : PowerUpType(action);

/// <summary>Daubs one cell by itself.</summary>
public abstract class AutoTrigger1PowerUpType(StatsAction? action) : CommonPowerUpType(action)
{
    public override string PowerUpName => "daubone";

    protected override string IconName => "power1";

    public override bool CanReoccur => true;
}

/// <summary>Daubs two cells by itself.</summary>
public abstract class AutoTrigger2PowerUpType(StatsAction? action) : CommonPowerUpType(action)
{
    public override string PowerUpName => "daubtwo";

    protected override string IconName => "power3";

    public override bool CanReoccur => true;
}

/// <summary>Puts piggy banks on cells.</summary>
public abstract class PiggiesPowerUpType(StatsAction? action) : CommonPowerUpType(action)
{
    public override string PowerUpName => "piggies";

    protected override string IconName => "power2";
}

/// <summary>Puts bombs on cells.</summary>
public abstract class BombPowerUpType(StatsAction? action) : CommonPowerUpType(action)
{
    public override string PowerUpName => "bomb";

    protected override string IconName => "power4";
}
