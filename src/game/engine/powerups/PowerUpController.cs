namespace com.quarnix.wibbo.engine;

/// <summary>
/// The power-up bar of a room: the player's own daubs fill it; when it is full a type is picked by weight and priced
/// in energies, and the player has as many further daubs to call it before it lapses.
/// </summary>
public abstract class PowerUpController<E, V> : PowerUpServices
    where E : GameEngine
    where V : AbstractGameView
{
    /// <summary>Daubs that fill the bar, by cards in play.</summary>
    public static readonly int[] BarFillMatches = [2, 4, 6, 7];

    private int daubCount;
    private int daubCountdown;
    private PowerUpTypeWeights? weightss;
    private PowerUpType? pickedType;

    protected PowerUpController(PowerUpType[] types) : base(types)
    {
        CanFill = true;
        PaymentsController.ME.PaymentEvent += NotifyPurchase;
    }

    /// <summary>Whether daubs fill the bar; not while a called power-up runs.</summary>
    public bool CanFill { get; set; }

    public E? Engine => GameEngine.ME == null ? null : (E)GameEngine.ME;

    public static V? View => AbstractGameView.ME as V;

    public int EngineCardsCount => GameEngine.ME?.Cards.Count ?? 0;

    private int BarSize => BarFillMatches[Math.Clamp(EngineCardsCount - 1, 0, BarFillMatches.Length - 1)];

    public int DaubsToEnable => Math.Max(1, BarSize - (GameEngine.ME?.NewRound.GadgetConsumes.powerupHitsOff ?? 0));

    public int DaubsToDisable => BarSize;

    public override int AvailableCount => Weights().Count;

    public override bool Available => base.Available && daubCount == DaubsToEnable;

    public override bool PowerUpRunning => base.PowerUpRunning || !CanFill;

    public override Type? CurrentType => Retrieve()?.GetType();

    public override int PowerUpSlot(AbstractPowerUp? powerUp) => powerUp == null ? -1 : Array.IndexOf(PowerupTypes, powerUp.Type);

    public PowerUpTypeWeights Weights()
    {
        if (weightss == null)
        {
            weightss = new PowerUpTypeWeights();
            var round = engine?.Round;
            foreach (var type in PowerupTypes)
            {
                weightss.AddWeight(new PowerUpTypeWeight(round == null ? 0 : type.GetOccurenceWeight(round), type));
            }
        }
        return weightss;
    }

    /// <summary>Picks a type (the forced one when set), makes its power-up pending and prices it.</summary>
    public AbstractPowerUp Pick(bool commonOnly)
    {
        if (!Available || Retrieve() != null)
        {
            throw new QuarnixException("available=" + Available + " pendingPowerUp=" + Retrieve());
        }
        var type = ForcedPowerUpType ?? Weights().Retrieve(commonOnly);
        pickedType = type;
        var powerUp = type.CreatePowerUp();
        Push(powerUp);
        powerUp.CalculatePrice(engine!.Round!);
        return powerUp;
    }

    /// <summary>Makes a called power-up of the type at once; a themed room uses it.</summary>
    public AbstractPowerUp Force(PowerUpType powerupType)
    {
        var powerUp = powerupType.CreatePowerUp();
        Push(powerUp);
        powerUp.Called.Produce();
        if (engine?.Round is { } round)
        {
            CalledPowerUps.Of(round).Add(powerUp);
        }
        return powerUp;
    }

    public override void NotifyMatch(Tuple tuple)
    {
        if (!tuple.Card.OpenForMatch || !tuple.Matched || !CanFill)
        {
            return;
        }
        var a = AvailableCount;
        if (!Weights().Empty && daubCount < DaubsToEnable)
        {
            if (Retrieve() is { } pending)
            {
                Logr.Log("> BYPASS QuarnixException > : " + pending.Name);
            }
            daubCount++;
            daubCountdown = 0;
            var b = Available;
            if (b && Retrieve() == null)
            {
                Pick(false);
            }
            View?.NotifyPowerBarUpdate(daubCount, daubCount / (float)DaubsToEnable, a > 0, b, Retrieve());
            return;
        }
        if (a >= 1)
        {
            var c = ++daubCountdown;
            // The offer lasts the bar's full size in daubs, even where a gadget made the bar fill in fewer: the flask drains
            // over as many, and runs dry on the daub that drops the offer.
            View?.NotifyPowerBarCountdown(daubCountdown, daubCountdown / (float)DaubsToDisable, c < DaubsToDisable);
            if (c >= DaubsToDisable)
            {
                DisablePowerUp();
            }
        }
    }

    /// <summary>
    /// Buys the pending power-up; false when there is none, when it was bought already (a tap on the flask and the
    /// machine's own purchase can both ask) or when the energies do not suffice.
    /// </summary>
    public override bool AttemptCall()
    {
        if (Retrieve() is not { } powerUp || powerUp.Called.IsTrue)
        {
            return false;
        }
        if (powerUp.Price is not { } price || !price.Collect())
        {
            return false;
        }
        if (pickedType == null)
        {
            throw new QuarnixException();
        }
        if (powerUp.Action == null)
        {
            throw new QuarnixException("pup=" + powerUp);
        }
        CanFill = false;
        Hud.ME?.ResumeStats();
        AnalyticsProps.ME.WithSumInt("energies_spent", 1);
        weightss = null;
        pickedType = null;
        powerUp.Called.Produce();
        if (engine?.Round is { } round)
        {
            CalledPowerUps.Of(round).Add(powerUp);
        }
        daubCount = 0;
        View?.NotifyPowerBarUpdate(0, 0, !Weights().Empty, false, null);
        View?.CallPowerUp();
        return true;
    }

    /// <summary>Runs the pending power-up's effect, on the picked cells or cards when the player chose them.</summary>
    public void Process(Pick[] picks)
    {
        var powerUp = Consume() ?? throw new QuarnixException("no power-up to process");
        if (powerUp.Called.IsFalse)
        {
            Logr.LogWarning("Called power up (" + powerUp.Name + ") bool assert failed.");
        }
        powerUp.Processed.Produce();
        PreprocessPowerUp(powerUp);
        powerUp.Process(picks);
        PostprocessPowerUp(powerUp);
    }

    public virtual void PreprocessPowerUp(AbstractPowerUp pup)
    {
    }

    public virtual void PostprocessPowerUp(AbstractPowerUp pup) => NotifyPowerUpUsed();

    public override void NotifyPowerUpFinish()
    {
        CanFill = true;
        DisablePowerUp();
    }

    /// <summary>The pending power-up lapses and the bar empties.</summary>
    public void DisablePowerUp()
    {
        Consume();
        daubCount = 0;
        daubCountdown = 0;
    }

    public override void Reset()
    {
        CanFill = true;
        daubCount = ReadyToGo ? DaubsToEnable : 0;
        daubCountdown = 0;
        weightss = null;
        pickedType = null;
        Consume();
    }

    public override void ProcessStartWithPower()
    {
        daubCount = ReadyToGo ? DaubsToEnable : 0;
        var a = AvailableCount;
        var b = Available;
        if (b && Retrieve() == null)
        {
            Pick(ReadyToGo);
        }
        View?.NotifyPowerBarUpdate(daubCount, daubCount / (float)DaubsToEnable, a > 0, b, Retrieve());
    }

    public override bool FillBar()
    {
        if (!CanFill || engine?.Round == null || Retrieve() is { Called.IsTrue: true })
        {
            return false;
        }
        // An offer not bought yet gives way to the new one.
        DisablePowerUp();
        if (Weights().Empty)
        {
            return false;
        }
        var a = AvailableCount;
        daubCount = DaubsToEnable;
        daubCountdown = 0;
        Pick(false);
        View?.NotifyPowerBarUpdate(daubCount, 1f, a > 0, Available, Retrieve());
        return true;
    }

    /// <summary>Energies bought in the store may let the full bar pick at once.</summary>
    public void NotifyPurchase(Payment payment)
    {
        if (WibboMainStats.ME.Energies < 1 || engine?.Round == null)
        {
            return;
        }
        var a = AvailableCount;
        var b = Available;
        if (b && Retrieve() == null)
        {
            Pick(false);
        }
        View?.NotifyPowerBarUpdate(daubCount, daubCount / (float)DaubsToEnable, a > 0, b, Retrieve());
    }

    public void Dispose() => PaymentsController.ME.PaymentEvent -= NotifyPurchase;

    private bool ReadyToGo => GameEngine.ME?.NewRound.GadgetConsumes.powerupEnabledAtRoundStart ?? false;

    public override string ToString() =>
        "PowerUpController[ " + daubCount + "," + AvailableCount + "," + (Available ? "True" : "False") + "," + pickedType + "]";

    public sealed class PowerUpTypeWeight(float weight, PowerUpType type)
    {
        public float Weight { get; } = weight;

        public PowerUpType Type { get; } = type;
    }

    public sealed class PowerUpTypeWeights
    {
        private readonly List<PowerUpTypeWeight> weights = [];

        public void AddWeight(PowerUpTypeWeight weight) => weights.Add(weight);

        /// <summary>The types that can come.</summary>
        public int Count => weights.Count(w => w.Weight > 0);

        public bool Empty => Count == 0;

        public PowerUpType Retrieve(bool commonOnly)
        {
            var candidates = weights.Where(w => !commonOnly || w.Type is CommonPowerUpType).ToList();
            var r = RandomUtils.Generate() * candidates.Sum(w => (double)w.Weight);
            foreach (var candidate in candidates)
            {
                r -= candidate.Weight;
                if (r <= 0)
                {
                    return candidate.Type;
                }
            }
            throw new QuarnixException();
        }
    }
}
