namespace com.quarnix.wibbo.engine;

/// <summary>The ordered ball sequence of a round.</summary>
public interface Numbers
{
    List<int> GetNumbersUpTo(int count);

    int Get(int index);

    int Size { get; }

    bool Contains(int number);
}

/// <summary>Something a daub produced.</summary>
public interface DaubProduct;

/// <summary>Receives every committed draw.</summary>
public interface DrawListener
{
    void NotifyDraw(Draw draw);
}

/// <summary>Receives every drawn ball.</summary>
public interface BallListener
{
    void Notify(int ball);
}

/// <summary>
/// What one ball did to one card: the cell it hit (or a missed cell), the card's pattern produces after it, the
/// expected payouts of the near-win cells and the payouts it earned.
/// </summary>
public class Draw : DaubProduct
{
    public int[,] PayoutExpectations { get; private set; }
    public int Index { get; }
    public List<PatternProduce>? Produces { get; }
    public Tuple Tuple { get; }
    public List<StatsMoneyDerivate>? Payouts { get; private set; }
    public Round Round { get; }
    public BoolAsserter Committed { get; } = new(false);

    private int pendingKicks;
    private List<StatsMoneyDerivate>? lastCommittedPayouts;

    public Draw(int index, Draw? previousDraw, Round round, Tuple tuple, List<PatternProduce>? produces)
    {
        Index = index;
        Round = round;
        Tuple = tuple;
        Produces = produces;
        PayoutExpectations = null!;
        if (produces != null && tuple.Matched)
        {
            ProcessMatch();
        }
        else
        {
            DaubController.ME.Miss(tuple);
            // A miss keeps showing what the card's last draw expected.
            PayoutExpectations = previousDraw?.PayoutExpectations ?? NewGrid();
        }
    }

    private static int[,] NewGrid() => new int[GameEngine.ME!.Lines, GameEngine.ME.Columns];

    private void ProcessMatch()
    {
        PayoutExpectations = NewGrid();
        var card = Card;
        foreach (var produce in Produces!)
        {
            if (produce.Missing)
            {
                var cell = produce.MissingTuple!;
                PayoutExpectations[cell.Line, cell.Column] += produce.Pattern.Payout;
                foreach (var other in Produces.Where(q => q != produce && q.Full && q.Pattern.IsMyDescendant(produce.Pattern)))
                {
                    PayoutExpectations[cell.Line, cell.Column] -= other.Payout;
                }
            }
            else if (produce.FreshFull)
            {
                var sum = 0;
                foreach (var contained in card.FullProduces.Where(f => produce.Pattern.IsMyDescendant(f.Pattern)).ToList())
                {
                    card.FullProduces.Remove(contained);
                    sum += contained.Payout;
                }
                card.FullProduces.Add(produce);
                produce.SuppressedPayout = sum;
                pendingKicks++;
            }
        }
    }

    public static GameEngine Engine => GameEngine.ME!;

    /// <summary>The power-up that made this draw; none for a ball.</summary>
    public WibboPowerUp? Powerup { get; internal set; }

    /// <summary>Whether committing the draw may fill the power-up bar: always for a ball, by the power-up's say otherwise.</summary>
    public bool PowerbarDaub => Powerup?.PowerbarDaub ?? true;

    public int Number => Tuple.Number;

    public Card Card => Tuple.Card;

    public bool Matched => Tuple.Matched;

    public bool ShouldDaub => Tuple.Matched && Engine.ShouldDaub(Tuple);

    public int Distance => Produces is { Count: > 0 } ? Produces.Min(p => p.Distance) : 4;

    public List<Tuple> MissingSlots => [.. (Produces ?? []).Where(p => p.MissingTuple != null).Select(p => p.MissingTuple!)];

    public List<StatsMoneyDerivate>? LastCommittedPayouts => lastCommittedPayouts;

    public StatsMoneyDerivate Push(StatsMoneyDerivate derivate)
    {
        Payouts ??= [];
        if (!derivate.Nil)
        {
            Payouts.Add(derivate);
        }
        return derivate;
    }

    public void Push(IEnumerable<StatsMoneyDerivate> derivates)
    {
        foreach (var derivate in derivates)
        {
            Push(derivate);
        }
    }

    /// <summary>Commits the daub on this draw's cell; once only.</summary>
    public virtual Points? Commit(Round round)
    {
        Committed.Produce();
        BestMissingTuple();
        // A cell the cards already show daubed (a power-up's mark) scores no second hit.
        if (Card.Auto || !Card.OpenForMatchPreProduce || !Tuple.Matched || CardsPanel.ME?.GetSlotState(Tuple) == SlotState.Marked)
        {
            return null;
        }
        var points = DaubController.ME.Hit(Tuple);
        if (points != null)
        {
            Push(points);
        }
        return points;
    }

    /// <summary>Runs the patterns' hooks and hands the draw's payouts to the round.</summary>
    public void CommitPayouts()
    {
        foreach (var produce in Produces ?? [])
        {
            produce.Pattern.PostCommit(produce);
        }
        if (pendingKicks > 0 && !Card.OpenForMatch)
        {
            Card.TriggerAllSpots(this, true);
            Card.TriggerAllBackgrounds(this);
        }
        if (Payouts is { Count: > 0 } payouts)
        {
            Round.Payouts.PushCardPayout(Card, payouts);
        }
        lastCommittedPayouts = Payouts;
        Payouts = null;
        pendingKicks = 0;
    }

    /// <summary>Writes the card's near-win values and returns the best near-win cell.</summary>
    public Tuple? BestMissingTuple()
    {
        Tuple? best = null;
        foreach (var produce in Produces ?? [])
        {
            if (produce.MissingTuple is not { } cell)
            {
                continue;
            }
            var payout = produce.MissingPayout;
            if (payout > (best?.Xp ?? 0))
            {
                best = cell;
                Card.Xps[cell.Line, cell.Column] = payout;
            }
        }
        return best;
    }

    public List<Tuple> BestMissingTuples()
    {
        var cells = MissingSlots;
        cells.Sort(TupleComparers.XP_COMPARER);
        return cells;
    }

    public int PendingKicks => pendingKicks;

    public override string ToString()
    {
        var text = new System.Text.StringBuilder("Draw[ix=").Append(Index).Append(" cix=").Append(Card.Index);
        if (Matched)
        {
            text.Append(' ').Append(Tuple);
        }
        text.Append('\n').Append(Card).Append("\nauto=").Append(Card.Auto).Append(" number=").Append(Number);
        foreach (var produce in (Produces ?? []).Where(p => p.Relevant))
        {
            text.Append('\n').Append(produce.Pattern.Id).Append(',').Append(produce.Payout).Append(',').Append(produce.MissingTuple);
        }
        return text.Append(']').ToString();
    }
}

/// <summary>One ball and the draws it made on the cards it matched.</summary>
public sealed class Draws(int ball)
{
    public int Ball { get; } = ball;

    public List<Draw> DrawList { get; } = [];

    public Draw? GetDraw(Card card) => DrawList.FirstOrDefault(d => d.Card == card);
}

/// <summary>The outcome of a daub.</summary>
public abstract class DaubResult(bool successful, DaubProduct[] products)
{
    public bool Successful { get; } = successful;

    public DaubProduct[] Products { get; } = products;

    public override string ToString() => GetType().Name + "[" + Successful + "," + string.Join(",", Products.AsEnumerable()) + "]";
}

public sealed class DaubHit(Points? xpitem, params DaubProduct[] products) : DaubResult(true, products)
{
    /// <summary>The daub points, when the scoring gave any.</summary>
    public Points? Xpitem { get; } = xpitem;
}

public sealed class DaubFail(params DaubProduct[] products) : DaubResult(false, products);
