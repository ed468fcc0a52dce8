/*
 * Turns prizes into wallet collections and keeps a record of them for the round. A payout enters
 * through the round or card push methods of Payouts, and both end in Commit, which expands it into
 * views, stores them, collects them and reports their points to the tourney. The boost providers
 * supply the factors for those views, reading the boost as it stands at commit time. Readers then
 * combine the round's list with the cards' lists, and the summed money is cached until the next
 * commit.
 */
namespace com.quarnix.wibbo.engine;

/// <summary>The points of one bingo of a pattern group.</summary>
public class Payout : Points
{
    public PatternGroup Group { get; }

    public Payout(PatternGroup group, StatsAction? action, int points) : base(action, points) => Group = group;

    public Payout(PatternGroup group, int points) : this(group, GameEngine.ME!.Game.StatsActions.Regular, points)
    {
    }
}

/// <summary>A jackpot prize in credits; its boost markup comes with it as an extra view.</summary>
public class JackpotPayout : Credits
{
    public JackpotPayout(WibboStatsMoney money) : base(money.Action, money.Credits, money.Vpoints)
    {
    }

    /// <summary>
    /// Commit calls this once per pushed jackpot and drops the view if it is nil.
    /// </summary>
    public override List<StatsMoneyDerivate>? Explode() =>
        [Multiply(new JackpotBoostMultiplierProvider(GameEngine.ME!.NewRound.Boost))];
}

/// <summary>The jackpot strip of one card; the modes say which of its numbers are matched.</summary>
public class JackpotStrip
{
    public List<int> Numbers { get; } = [];

    public virtual Card? Card { get; set; }

    /// <summary>
    /// A mode must override this before AllMatched is read, since the base getter throws.
    /// </summary>
    public virtual bool[] Matches => throw new QuarnixException("Need to override");

    /// <summary>
    /// An empty match array counts as fully matched, because All holds on an empty sequence.
    /// </summary>
    public bool AllMatched => Matches.All(m => m);
}

/// <summary>Raises boostable points by the round's boost: 0, 20, 50 or 100 per cent.</summary>
public sealed class PointsBoostMultiplierProvider(int boost) : MultiplierProvider
{
    private static readonly int[] markups = [0, 20, 50, 100];

    /// <summary>
    /// Dividing by 100f keeps the fraction: boost 1 gives 20 / 100f + 1 = 1.2, where integer
    /// division would give 1.
    /// </summary>
    public float Multiplier { get; } = RetrieveMarkup(boost) / 100f + 1;

    public StatsAction Action => WibboStatsActions.BOOST;

    /// <summary>
    /// A boost outside 0 to 3 throws, so constructing the provider fails too.
    /// </summary>
    public static int RetrieveMarkup(int boost) =>
        boost is >= 0 and <= 3 ? markups[boost] : throw new QuarnixException("boost=" + boost);
}

/// <summary>Raises jackpots by the round's boost: 0, 50, 100 or 300 per cent.</summary>
public sealed class JackpotBoostMultiplierProvider(int boost) : MultiplierProvider
{
    private static readonly int[] markups = [0, 50, 100, 300];

    /// <summary>
    /// Boost 3 gives 300 / 100f + 1 = 4.
    /// </summary>
    public float Multiplier { get; } = RetrieveMarkup(boost) / 100f + 1;

    public StatsAction Action => WibboStatsActions.BOOST;

    public static int RetrieveMarkup(int boost) =>
        boost is >= 0 and <= 3 ? markups[boost] : throw new QuarnixException("boost=" + boost);
}

/// <summary>
/// The prizes of one round. Pushing a payout commits it at once: the multipliers that apply are added as extra
/// views and every view is collected into the wallet.
/// </summary>
public sealed class Payouts(Round round)
{
    private readonly Round round = round;
    private readonly Dictionary<Card, List<StatsMoneyDerivate>> cardpayouts = [];
    /// <summary>
    /// Set by Commit and cleared by Moneys; while true, agg is out of date.
    /// </summary>
    private bool update;
    private WibboStatsMoneys agg = new();

    public List<StatsMoneyDerivate> Roundpayouts { get; } = [];

    public void PushRoundPayout(StatsMoneyDerivate payout) => Commit(payout, Roundpayouts, null);

    public void PushCardPayout(Card card, StatsMoneyDerivate payout) => Commit(payout, RetrieveCard(card), card.Multipliers);

    public void PushCardPayout(Card card, IEnumerable<StatsMoneyDerivate> payouts)
    {
        // The copy lets the caller pass a live list, such as the one from RetrieveCard, which
        // Commit extends during the loop.
        foreach (var payout in payouts.ToList())
        {
            PushCardPayout(card, payout);
        }
    }

    /// <summary>
    /// Returns the live list, not a copy, and registers an empty one on the first request for a
    /// card.
    /// </summary>
    public List<StatsMoneyDerivate> RetrieveCard(Card card)
    {
        if (!cardpayouts.TryGetValue(card, out var list))
        {
            cardpayouts[card] = list = [];
        }
        return list;
    }

    public List<StatsMoneyDerivate> All => [.. Roundpayouts, .. cardpayouts.Values.SelectMany(l => l)];

    public List<Points> AllManual =>
        [.. Roundpayouts.Concat(cardpayouts.Values.SelectMany(l => l)).OfType<Points>().Where(p => p.Boostable)];

    public WibboStatsMoneys Moneys
    {
        get
        {
            if (update)
            {
                agg = new WibboStatsMoneys([.. All.Select(v => v.Money!)]);
                update = false;
            }
            return agg;
        }
    }

    /// <summary>
    /// Keys are exact runtime types, so a Payout is filed under Payout and not under its base
    /// Points.
    /// </summary>
    public Dictionary<Type, List<StatsMoneyDerivate>> PayoutsByType()
    {
        var map = new Dictionary<Type, List<StatsMoneyDerivate>>();
        foreach (var view in All.Where(v => v is not MultipliedStatsMoneyDerivate))
        {
            if (!map.TryGetValue(view.GetType(), out var list))
            {
                map[view.GetType()] = list = [];
            }
            list.Add(view);
        }
        return map;
    }

    public Dictionary<Type, List<MultipliedStatsMoneyDerivate>> MultipliersByType()
    {
        var map = new Dictionary<Type, List<MultipliedStatsMoneyDerivate>>();
        foreach (var view in All.OfType<MultipliedStatsMoneyDerivate>())
        {
            if (!map.TryGetValue(view.Multiplier.GetType(), out var list))
            {
                map[view.Multiplier.GetType()] = list = [];
            }
            list.Add(view);
        }
        return map;
    }

    private void Commit(StatsMoneyDerivate payout, List<StatsMoneyDerivate> aggregator, List<MultiplierProvider>? extraMultipliers)
    {
        // A nil payout leaves the lists, wallet, cache flag and tourney untouched.
        if (payout.Nil)
        {
            return;
        }
        var committed = new List<StatsMoneyDerivate> { payout };
        committed.AddRange((payout.Explode() ?? []).Where(v => !v.Nil));
        if (payout is Points points)
        {
            // Round multipliers apply to points even when they are not boostable. Each
            // multiplication starts from the original payout, so factors do not compound: a
            // boostable payout that explodes into nothing, with two round multipliers, one card
            // multiplier and boost 1, commits five views.
            foreach (var multiplier in round.Multipliers ?? [])
            {
                committed.Add(payout.Multiply(multiplier));
            }
            if (points.Boostable)
            {
                foreach (var multiplier in extraMultipliers ?? [])
                {
                    committed.Add(payout.Multiply(multiplier));
                }
                var boost = GameEngine.ME!.NewRound.Boost;
                // Boost 0 has factor 1, so no view is added for it.
                if (boost > 0)
                {
                    committed.Add(payout.Multiply(new PointsBoostMultiplierProvider(boost)));
                }
            }
        }
        aggregator.AddRange(committed);
        foreach (var view in committed)
        {
            view.Collect();
        }
        update = true;
        // The sum covers the payout and its extra views; a view without money counts as 0.
        TourneyController.ME.Push(committed.Sum(view => view.Money?.Points ?? 0));
    }

    public override string ToString() =>
        "Payouts[" + Moneys + "," + string.Join(",", Roundpayouts) + string.Concat(cardpayouts.Values.Select(l => "," + string.Join(",", l))) + "]";
}
