namespace com.quarnix.wibbo.engine;

/// <summary>One round of the running engine: its id, its payouts and the multipliers of all its points.</summary>
public abstract class Round
{
    public Payouts Payouts { get; }

    public virtual long Id { get; set; }

    /// <summary>The power-ups called in this round, in calling order.</summary>
    public List<AbstractPowerUp> CalledPowers { get; } = [];

    public int CalledPowerCount => CalledPowers.Count;

    public BoolAsserter Finalized { get; } = new(false);

    public BoolAsserter Committed { get; } = new(false);

    /// <summary>Multipliers of every points payout of the round; made on the first push.</summary>
    public List<MultiplierProvider>? Multipliers { get; private set; }

    /// <summary>Resets every card in play: the mode marks its cards before it makes the round.</summary>
    protected Round()
    {
        Payouts = new Payouts(this);
        foreach (var card in Cards)
        {
            card.Reset();
        }
    }

    public static GameEngine Engine => GameEngine.ME!;

    /// <summary>Balls drawn so far in the round.</summary>
    public abstract int DrawCount { get; }

    public List<Card> Cards => Engine.Cards;

    public int ManualPlayingCards => Cards.Count(c => c.Manual);

    public List<int> DrawnBalls => Engine.Balls?.GetNumbersUpTo(DrawCount) ?? [];

    public bool HasMissings => Cards.Any(c => c.HasMissings);

    public bool HasSpots => Cards.Any(c => c.HasSpots);

    public List<Tuple> AvailableSpotTuples => [.. Cards.SelectMany(c => c.AvailableSpotTuples)];

    public List<Tuple> AvailableTuples => [.. Cards.SelectMany(c => c.AvailableTuples)];

    public void CommitPayout(StatsMoneyDerivate points) => Payouts.PushRoundPayout(points);

    /// <summary>A power-up's draw of one cell.</summary>
    public Draw Draw(Tuple tuple, WibboPowerUp? powerup) =>
        powerup == null ? throw new QuarnixException() : tuple.Draw(this, powerup);

    public void DumpCommittedPayouts()
    {
    }

    public void PushMultiplier(MultiplierProvider multiplier)
    {
        (Multipliers ??= []).Add(multiplier);
        com.quarnix.wibbo.views.AbstractGameView.ME?.NotifyRoundMultiplierPushed(multiplier);
    }

    // A round's finalize closes it for play; it is no destructor.
#pragma warning disable CS0465
    public virtual void Finalize()
#pragma warning restore CS0465
    {
        Finalized.TryProduce();
    }

    /// <summary>The first commit reports a round that had cards to the player's tourney.</summary>
    public virtual void Commit()
    {
        if (Committed.TryProduce() && GameEngine.ME != null && Cards.Count > 0)
        {
            TourneyController.ME.Kick(this);
        }
    }

    /// <summary>A round starts: the workshop ingredients fall on its cards, then the equipped gadgets that act at once do.</summary>
    public virtual void ProcessStartOfRound()
    {
        RecipesController.ME.Populate(this);
        var gadgets = Engine.NewRound.GadgetConsumes;
        if (gadgets.startAhead)
        {
            com.quarnix.wibbo.gadgets.StartAheadPowerUp.ME.Initiate();
        }
        if (gadgets.powerupEnabledAtRoundStart)
        {
            PowerUpServices.ME?.ProcessStartWithPower();
        }
    }

    public override string ToString() => "Round[cards=" + Cards.Count + "]";
}

/// <summary>A price collected from the wallet.</summary>
public abstract class Stake
{
    public static GameEngine GameEngine => GameEngine.ME!;

    /// <summary>Collects every stake in order when the wallet can afford their sum; nothing when it cannot.</summary>
    public static bool TryCollect(params WibboStatsMoney[] stakes) => TryCollect(null, stakes);

    /// <summary>As <see cref="TryCollect(WibboStatsMoney[])"/>, with the prices of the gadgets consumed, carried by the first stake.</summary>
    public static bool TryCollect(GadgetConsumes? consumes, params WibboStatsMoney[] stakes)
    {
        if (stakes.Length == 0)
        {
            throw new QuarnixException();
        }
        if (consumes != null)
        {
            (stakes.FirstOrDefault(stake => !stake.Nil) ?? stakes[0]).WithGadgetConsumes(consumes);
            stakes = [.. stakes, .. consumes.MoneyList];
        }
        var sum = new WibboStatsMoney();
        foreach (var stake in stakes)
        {
            sum.Sum(stake);
        }
        if (!sum.Try)
        {
            return false;
        }
        foreach (var stake in stakes)
        {
            stake.Collect();
        }
        DomainContext.ME.HudServices?.UpdateStats();
        return true;
    }
}

/// <summary>The price of the next round in cards and boost; the views edit it and the mode collects it.</summary>
public class NewRound : Stake
{
    /// <summary>The boost bought with the round, 0 to 3.</summary>
    public int Boost { get; set; }

    public virtual int CardsCount { get; set; }

    /// <summary>The gadgets paid for with every new round's stake until the panel changes them.</summary>
    public GadgetConsumes GadgetConsumes { get; } = new();

    public int BaseStake => GameEngine.Game.BaseStake;

    public virtual int CardPriceMultiplier => GameEngine.CardPriceMultiplier;

    public int CardMultiplier => BaseStake * CardPriceMultiplier;

    public virtual int RegularTickets => BaseStake * CardPriceMultiplier * CardsCount;

    public int BoostedTickets => RegularTickets * Boost;

    public virtual int Tickets => RegularTickets + RegularTickets * Boost;

    public int Bet => Boost + 1;

    public int PointsMarkup => PointsBoostMultiplierProvider.RetrieveMarkup(Boost);

    public int JackpotMarkup => JackpotBoostMultiplierProvider.RetrieveMarkup(Boost);

    public StatsActionCatalog Catalog => GameEngine.Game.StatsActions;

    public WibboStatsMoney RegularMoney => new WibboStatsMoney(Catalog.Regular).WithTickets(-RegularTickets);

    public WibboStatsMoney BoostedMoney => new WibboStatsMoney(Catalog.Boost).WithTickets(-(RegularTickets * Boost));

    /// <summary>The whole stake, with no stats action.</summary>
    public WibboStatsMoney Money => new WibboStatsMoney().WithTickets(-Tickets);

    public virtual bool TryCollect() => TryCollect(GadgetConsumes, RegularMoney, BoostedMoney);
}

/// <summary>The stake of a machine-mode extra ball: no ticket price of its own.</summary>
public class NewExtra : Stake
{
    public WibboStatsMoney Money => new(GameEngine.Game.StatsActions.Regular);

    public bool TryCollect() => TryCollect(Money);
}

/// <summary>The last finalized round, its drawn numbers and its cards.</summary>
public sealed class RoundSnapshot
{
    public Round? Round { get; private set; }

    public List<int> Numbers { get; private set; } = [];

    public List<Card> Cards { get; private set; } = [];

    public void Update(GameEngine engine)
    {
        Round = engine.Round;
        Cards = engine.Cards;
        Numbers = engine.Balls?.GetNumbersUpTo(engine.DrawCount) ?? [];
    }

    public Payouts? Payouts => Round?.Payouts;

    public int CalledPowerCount => Round?.CalledPowerCount ?? 0;
}
