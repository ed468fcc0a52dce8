/*
 * Keeps the player's tickets, energies, credits and vpoints in one WibboStatsMoney held by the
 * base class; amounts passed in are signed changes, so a cost is negative. TryAMoney tells a
 * caller what is lacking, while Add sums a change into the wallet and queues a WibboStatsDiffs on
 * the Dispatcher. Save flattens a change into a plain record, and Restore builds a diff from such
 * a record without touching the balances. The text of undelivered changes lives under a single
 * LocalStore key.
 */
namespace com.quarnix.wibbo.context;

/// <summary>The game's wallet: it names the resource a cost lacks and queues a stats diff for every collection.</summary>
public class WibboMainStats : MainStats
{
    public static new WibboMainStats ME { get; private set; } = new();

    /// <summary>Makes another wallet the game's, as the single-room harness does with its own.</summary>
    public static void Use(WibboMainStats stats)
    {
        // This class hides the base ME with a property of its own, so the two are separate
        // storage; setting just one would leave readers of MainStats.ME on another wallet.
        ME = stats;
        MainStats.ME = stats;
    }

    public WibboStatsMoney? Moneyy => (WibboStatsMoney?)Money;

    public int Tickets => Moneyy?.Tickets ?? 0;

    public int Energies => Moneyy?.Energies ?? 0;

    public int Credits => Moneyy?.Credits ?? 0;

    public int Vpoints => Moneyy?.Vpoints ?? 0;

    /// <summary>
    /// Takes a signed change: with 50 tickets, -50 leaves 0 and passes, while -51 fails. The sum is
    /// done in 64 bits because 2,000,000,000 plus 500,000,000 would wrap to a negative int.
    /// </summary>
    public virtual bool TryTickets(int t) => t == 0 || Tickets + (long)t >= 0;

    public virtual bool TryEnergies(int t) => t == 0 || Energies + (long)t >= 0;

    /// <summary>
    /// Checks in a fixed order and names just the first resource that falls short; null means the
    /// whole change can be paid.
    /// </summary>
    public override string? TryAMoney(StatsMoney money)
    {
        var cost = (WibboStatsMoney)money;
        if (!TryTickets(cost.Tickets))
        {
            return "tickets";
        }
        if (!TryEnergies(cost.Energies))
        {
            return "energiesstats";
        }
        if (Credits + (long)cost.Credits < 0)
        {
            return "credits";
        }
        if (Vpoints + (long)cost.Vpoints < 0)
        {
            return "vchargestats";
        }
        return null;
    }

    public override void Add(StatsMoney money)
    {
        if (Money == null)
        {
            Money = new WibboStatsMoney();
        }
        // Sum runs before the diff is built, so the wallet handed to the diff already holds this
        // change.
        Moneyy!.Sum((WibboStatsMoney)money);
        if (money.Action == null)
        {
            throw new QuarnixException("null action " + money);
        }
        Dispatcher.ME.PushStatsDiffs(new WibboStatsDiffs(money, Money));
    }

    public override SavedMoney? Save(StatsMoney money) => money is WibboStatsMoney m
        ? new SavedMoney
        {
            action = m.Action?.Id ?? 0, round = m.RoundId, tickets = m.Tickets, energies = m.Energies, points = m.Points,
            credits = m.Credits, vpoints = m.Vpoints,
        }
        : null;

    public override StatsDiffs? Restore(SavedMoney saved)
    {
        if (StatsAction.Map(saved.action) is not { } action)
        {
            return null;
        }
        var money = WibboStatsMoney.OfRound(action, saved.round).WithTickets(saved.tickets).WithEnergies(saved.energies)
            .WithPoints(saved.points).WithCredits(saved.credits).WithVPoints(saved.vpoints);
        // The rebuilt money is marked as collected and does not pass through Add here, so
        // restoring leaves the balances as they are.
        money.Collected = true;
        return new WibboStatsDiffs(money, Money);
    }

    public override string ToString() =>
        "WibboMainStats[" + (Moneyy == null ? "null" : Tickets + "," + Energies + "," + Credits + "," + Vpoints) + "]";

    /// <summary>Gives or takes tickets from the QA console; the wallet never goes below 0.</summary>
    public static void DebugChangeTickets(int amount)
    {
        if (ME.Money == null)
        {
            return;
        }
        // Cuts a debit down to what is there: with 30 tickets, -50 becomes -30 and leaves 0.
        if (ME.Tickets + (long)amount < 0)
        {
            amount = -ME.Tickets;
        }
        new Tickets(StatsActions.ADMIN_GIFT, amount).Collect();
    }

    public static void DebugChangeEnergies(int amount)
    {
        if (ME.Money == null)
        {
            return;
        }
        if (ME.Energies + (long)amount < 0)
        {
            amount = -ME.Energies;
        }
        new Energies(StatsActions.ADMIN_GIFT, amount).Collect();
    }

    public static void DebugChangeCredits(int amount)
    {
        if (ME.Money != null)
        {
            new Credits(StatsActions.ADMIN_GIFT, amount, 0).Collect();
        }
    }

    public static void DebugChangeVPoints(int amount)
    {
        if (ME.Money != null)
        {
            new Credits(StatsActions.ADMIN_GIFT, 0, amount).Collect();
        }
    }

    public static void DebugChangeVHammers(int amount)
    {
        // Hammers are counted in an inventory flag, not in the wallet; the wallet check just holds
        // the change back until money exists.
        if (ME.Money != null)
        {
            WibboIFlagInventory.VHAMMERS.Increment(amount);
        }
    }
}

/// <summary>One money change for the server ("bdi"): the delta and the wallet as it stands when the batch is sent.</summary>
public sealed class WibboStatsDiffs(StatsMoney money, StatsMoney? remoteMoney) : StatsDiffs(money, remoteMoney)
{
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        // Follows the base fields; null goes out when the change is not a WibboStatsMoney.
        output.Write((Money as WibboStatsMoney)?.GadgetConsumes);
    }
}

/// <summary>Keeps the changes the server has not acknowledged in the player's preferences, so that a restart sends them again.</summary>
public sealed class PrefsUndeliveredStorage : IUndeliveredStorage
{
    private const string KEY = "undeliveredChanges";

    public string? Read() => LocalStore.ME.Get(KEY).AsString;

    public void Write(string? text)
    {
        // Null deletes the stored entry instead of saving an empty text.
        if (text is null)
        {
            LocalStore.ME.Remove(KEY);
        }
        else
        {
            LocalStore.ME.Set(KEY, text);
        }
    }
}
