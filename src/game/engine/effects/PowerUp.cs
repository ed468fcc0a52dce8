using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.engine;

/// <summary>
/// A power-up bound to its room: the room's engine T, screen V, draw D and power-up bar Puc. It keeps the cells it
/// chose and the draws it made, and offers the cell choices every effect is built on.
/// </summary>
public abstract class PowerUp<T, V, D, Puc> : AbstractPowerUp
    where T : GameEngine
    where V : AbstractGameView
    where D : Draw
    where Puc : PowerUpServices
{
    protected PowerUp(PowerUpType type) : base(type)
    {
    }

    /// <summary>The draws this power-up made, in order.</summary>
    public List<D> Draws { get; } = [];

    /// <summary>The cells chosen for it.</summary>
    public List<Tuple> Selected { get; } = [];

    public T Engine => (T)GameEngine.ME!;

    public V? View => AbstractGameView.ME as V;

    public Round? Round => Engine.Round;

    public List<Card> Cards => Engine.Cards;

    /// <summary>The cell indexes a forced power-up is to use, from the bar of the room.</summary>
    protected static int[]? ForcedTuplesIndexes => PowerUpServices.ME?.ForcedTuplesIndexes;

    public void Select(Tuple? tuple)
    {
        if (tuple != null)
        {
            Selected.Add(tuple);
        }
    }

    public void Select(IEnumerable<Tuple>? tuples)
    {
        if (tuples != null)
        {
            Selected.AddRange(tuples);
        }
    }

    /// <summary>
    /// Chooses cells of one card: with neither line nor column, random available cells of the card; with both and one
    /// cell asked, that very cell; otherwise random available cells of the given line, or else of the given column.
    /// </summary>
    public void SelectRandom(Card card, int tuples, int line, int column)
    {
        if (line < 0 && column < 0)
        {
            if (tuples == 1)
            {
                Select(card.RandomAvailableTuple);
            }
            else
            {
                Select(card.RandomAvailableTuples(tuples));
            }
            return;
        }
        if (line >= 0 && column >= 0 && tuples == 1)
        {
            Select(card.TupleAt(line, column));
            return;
        }
        Axis axis = line >= 0 ? card.Lines[line] : card.Columns[column];
        if (tuples == 1)
        {
            Select(axis.RandomAvailableTuple);
        }
        else
        {
            Select(axis.RandomAvailableTuples(tuples));
        }
    }

    /// <summary>Up to the given number of cells, taken at random one after another from the round's available cells.</summary>
    public void SelectRandom(int tuples)
    {
        var available = Round?.AvailableTuples ?? [];
        for (var i = 0; i < tuples && available.Count > 0; i++)
        {
            var index = RandomUtils.GetRandomIndex(available);
            Select(available[index]);
            available.RemoveAt(index);
        }
    }

    /// <summary>Cells of every card in play in order, or the forced cells: entry i names a cell of card i / tuplesPerCard.</summary>
    public override void SelectRandomPerCard(int tuplesPerCard, int line, int column)
    {
        var cards = Cards;
        if (ForcedTuplesIndexes is { } forced)
        {
            for (var i = 0; i < forced.Length; i++)
            {
                if (ForcedCell(cards, i, forced[i], tuplesPerCard) is { } cell)
                {
                    Select(cell);
                }
            }
            return;
        }
        foreach (var card in cards)
        {
            SelectRandom(card, tuplesPerCard, line, column);
        }
    }

    /// <summary>The cell a forced entry names; none when its card is not in play or the index is off the card.</summary>
    internal static Tuple? ForcedCell(List<Card> cards, int entry, int index, int perCard)
    {
        var c = perCard > 0 ? entry / perCard : entry;
        if (c >= cards.Count || index < 0 || index >= cards[c].TuplesByIndex.Length)
        {
            Logr.LogWarning("Forced cell " + index + " of entry " + entry + " has no card in play");
            return null;
        }
        return cards[c].TupleAt(index);
    }

    /// <summary>The engine marks the cell for this power-up and the draw is kept.</summary>
    public override void Draw(Tuple? tuple)
    {
        if (tuple == null)
        {
            return;
        }
        if (Engine.DrawPowerUpTuple(tuple, this) is { } draw)
        {
            Draws.Add((D)draw);
        }
    }

    /// <summary>Draws the cell only when it was chosen for this power-up.</summary>
    public void DrawSelectedTuple(Tuple tuple)
    {
        if (Selected.Contains(tuple))
        {
            Draw(tuple);
        }
    }

    /// <summary>The last draw made, or none.</summary>
    public D? LastDraw => Draws.Count == 0 ? null : Draws[^1];

    /// <summary>The distinct numbers of the unmarked cells of all cards in play, in order of first appearance.</summary>
    public List<int> AvailableNumbersAll => [.. Cards.SelectMany(c => c.AvailableNumbers).Distinct()];

    public bool IsNumberAvailable(int number) => AvailableNumbersAll.Contains(number);

    /// <summary>A random number of the room that is neither drawn nor on an unmarked cell of a card in play; 0 when none is left.</summary>
    public int GetRandomUndrawnNumberNotInCard()
    {
        var available = AvailableNumbersAll;
        var balls = Engine.Balls;
        List<int> candidates = [.. Enumerable.Range(1, Engine.BallCount).Where(n => !(balls?.Contains(n) ?? false) && !available.Contains(n))];
        return candidates.Count == 0 ? 0 : candidates[RandomUtils.GetRandomIndex(candidates)];
    }

    public override string ToString() => GetType().Name + "[" + Draws.Count + "]";
}

/// <summary>A power-up that puts piggy banks on cells.</summary>
public interface PiggieInstallerPowerUp
{
    void Install(Tuple tuple);
}

/// <summary>Marks a power-up whose clusters are bombs.</summary>
public interface AbstractBombPowerUp;

/// <summary>Daubs one random cell of every card in play.</summary>
public class AutoTrigger1PowerUp<T, V, D, Puc>(PowerUpType type) : PowerUp<T, V, D, Puc>(type)
    where T : GameEngine
    where V : AbstractGameView
    where D : Draw
    where Puc : PowerUpServices
{
    public override void Process(Pick[] picks) => PowerUpProcessor.ME.ProcessAutoTriggers(this, 1);
}

/// <summary>Daubs two random cells of every card in play.</summary>
public class AutoTrigger2PowerUp<T, V, D, Puc>(PowerUpType type) : PowerUp<T, V, D, Puc>(type)
    where T : GameEngine
    where V : AbstractGameView
    where D : Draw
    where Puc : PowerUpServices
{
    public override void Process(Pick[] picks) => PowerUpProcessor.ME.ProcessAutoTriggers(this, 2);
}

/// <summary>Plants one bomb of two neighbouring cells on every card in play and counts the room's bomb task.</summary>
public abstract class BombPowerUp<T, V, D, Puc>(PowerUpType type) : PowerUp<T, V, D, Puc>(type), AbstractBombPowerUp
    where T : GameEngine
    where V : AbstractGameView
    where D : Draw
    where Puc : PowerUpServices
{
    /// <summary>The room's task that counts bombs.</summary>
    public abstract PowerUpTask BombPowerUpTask { get; }

    public override void Process(Pick[] picks)
    {
        PowerUpProcessor.ME.ProcessBomb(this, 1);
        BombPowerUpTask.Dispatch(null, 1);
    }
}

/// <summary>Puts one piggy bank on every card in play.</summary>
public class PiggiesPowerUp<T, V, D, Puc>(PowerUpType type) : PowerUp<T, V, D, Puc>(type), PiggieInstallerPowerUp
    where T : GameEngine
    where V : AbstractGameView
    where D : Draw
    where Puc : PowerUpServices
{
    public override void Process(Pick[] picks) => PowerUpProcessor.ME.InstallPiggies(this, 1);

    public virtual void Install(Tuple tuple) => new PiggieSpot(tuple, this).Install();
}
