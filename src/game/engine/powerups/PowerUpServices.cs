namespace com.quarnix.wibbo.engine;

/// <summary>Anything that can produce a power-up draw; such draws do not fill the bar unless it says so.</summary>
public abstract class WibboPowerUp
{
    public virtual bool PowerbarDaub => false;
}

/// <summary>One kind of power-up: its name and the stats action its energies are spent in.</summary>
public abstract class PowerUpType
{
    protected PowerUpType(StatsAction? action) => Action = action ?? throw new QuarnixException("null action");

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
