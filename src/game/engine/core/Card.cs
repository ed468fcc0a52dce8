namespace com.quarnix.wibbo.engine;

/// <summary>A (line, column) pair; its index always counts 5 cells a line.</summary>
public class SimpleTuple(int line, int column)
{
    public int Line { get; } = line;

    public int Column { get; } = column;

    public int Index => Line * 5 + Column;

    public override bool Equals(object? obj) => obj is SimpleTuple other && other.Line == Line && other.Column == Column;

    public override int GetHashCode() => com.quarnix.core.HashCode.Generate(Line, Column);

    public override string ToString() => "(" + Line + "," + Column + ")";
}

/// <summary>One cell of one card.</summary>
public class Tuple(Card card, int line, int column) : SimpleTuple(line, column), Pick
{
    public Card Card { get; } = card;

    /// <summary>Set by the cell view just before a daub: an automatic daub does not feed the power-up bar.</summary>
    public bool IsAutoMarked { get; set; }

    public virtual int Number => Card.Numbers[Line, Column];

    /// <summary>The payout the card would gain if this cell were matched next.</summary>
    public virtual int Xp => Card.Xps[Line, Column];

    /// <summary>A near-win cell.</summary>
    public virtual bool Missing => Xp > 0;

    public virtual bool Matched => Card.Matches[Line, Column];

    public virtual bool Available => !Matched && Card.OpenForMatch;

    /// <summary>Matches this cell's number on its card, with no power-up.</summary>
    public Draw Draw(Round round) => Card.Match(round, Number);

    /// <summary>Matches this cell's number on its card for a power-up.</summary>
    public Draw Draw(Round round, WibboPowerUp powerup) => Card.Match(round, Number, powerup);

    public override bool Equals(object? obj) =>
        obj is Tuple other && ReferenceEquals(other.Card, Card) && other.Line == Line && other.Column == Column;

    public override int GetHashCode() => unchecked(Card.GetHashCode() + Line * 13 + Column * 17);

    public override string ToString() => "T[" + Card.Index + ":" + Line + ":" + Column + "," + Number + "," + Index + "]";
}

/// <summary>The stand-in cell of a ball that is not on the card.</summary>
public sealed class MissedTuple(Card card) : Tuple(card, -1, -1)
{
    public override int Number => -1;

    public override int Xp => 0;

    public override bool Missing => false;

    public override bool Matched => false;

    public override bool Available => false;
}

/// <summary>A line or column of one card.</summary>
public abstract class Axis(Card card, int currentAxis)
{
    public Card Card { get; } = card;

    public int CurrentAxis { get; } = currentAxis;

    public abstract bool Contains(Tuple tuple);

    public List<Tuple> AvailableTuples => [.. Card.AvailableTuples.Where(Contains)];

    public Tuple? RandomAvailableTuple => RandomUtils.GetRandom(AvailableTuples);

    public List<Tuple> RandomAvailableTuples(int num) => RandomUtils.GetRandom(AvailableTuples, num);
}

public sealed class Line(Card card, int currentAxis) : Axis(card, currentAxis)
{
    public override bool Contains(Tuple tuple) => tuple.Line == CurrentAxis;
}

public sealed class Column(Card card, int currentAxis) : Axis(card, currentAxis)
{
    public override bool Contains(Tuple tuple) => tuple.Column == CurrentAxis;
}

/// <summary>Orders cells by their expected payout, highest first.</summary>
public sealed class XpComparer : IComparer<Tuple>
{
    public int Compare(Tuple? x, Tuple? y) => y!.Xp - x!.Xp;
}

public static class TupleComparers
{
    public static readonly XpComparer XP_COMPARER = new();
}

/// <summary>
/// One bingo card of the running engine: its numbers, the marks matched so far and the state of every pattern
/// over its cells. Cards live as long as their engine and are reset between rounds.
/// </summary>
public class Card : Pick
{
    public List<PatternProduce> FullProduces { get; } = [];

    /// <summary>Whether the card was open for matching when the current draw started.</summary>
    public bool OpenForMatchPreProduce { get; set; }

    public bool Auto { get; }

    public bool Manual => !Auto;

    public int Index { get; }

    public int[,] Numbers { get; }

    public bool[,] Matches { get; }

    public int[,] Xps { get; }

    public bool Playing { get; set; }

    public Tuple?[] TuplesByNumber { get; }

    public Tuple?[] TuplesByIndex { get; }

    public Line[] Lines { get; }

    public Column[] Columns { get; }

    public Draw? LastDraw { get; set; }

    public List<PatternState>[,] PatternStates { get; }

    public HashSet<PatternState> LastMarkedStates { get; } = [];

    public List<Spot> Spots { get; } = [];

    public List<Background> Backgrounds { get; } = [];

    public List<MultiplierProvider>? Multipliers { get; private set; }

    /// <summary>False once a bingo has fired the card's spots in this round.</summary>
    public virtual bool CanTriggerAllSpots { get; set; } = true;

    public Card(int index, bool auto)
    {
        Index = index;
        Auto = auto;
        var engine = Engine;
        Numbers = new int[engine.Lines, engine.Columns];
        Matches = new bool[engine.Lines, engine.Columns];
        Xps = new int[engine.Lines, engine.Columns];
        PatternStates = new List<PatternState>[engine.Lines, engine.Columns];
        for (var i = 0; i < engine.Lines; i++)
        {
            for (var j = 0; j < engine.Columns; j++)
            {
                PatternStates[i, j] = [];
            }
        }
        Lines = [.. Enumerable.Range(0, engine.Lines).Select(i => new Line(this, i))];
        Columns = [.. Enumerable.Range(0, engine.Columns).Select(j => new Column(this, j))];
        TuplesByNumber = new Tuple?[engine.BallCount + 1];
        TuplesByIndex = new Tuple?[engine.Indexes];
    }

    public static GameEngine Engine => GameEngine.ME!;

    public void SetNumber(int i, int j, int number)
    {
        Numbers[i, j] = number;
        var tuple = new CardTuple(this, i, j);
        TuplesByNumber[number] = tuple;
        TuplesByIndex[i * 5 + j] = tuple;
    }

    public List<StatsMoneyDerivate> Payouts => Engine.Round!.Payouts.RetrieveCard(this);

    public virtual bool OpenForMatch => FullProduces.Count == 0;

    public virtual int Distance => LastDraw?.Distance ?? 4;

    public IEnumerable<Tuple> AllTuples => TuplesByIndex.Where(t => t != null)!;

    public List<Tuple> AvailableTuples => [.. AllTuples.Where(t => t.Available)];

    public List<int> AvailableNumbers => [.. AvailableTuples.Select(t => t.Number)];

    public List<Tuple> MissingTuples => [.. AvailableTuples.Where(t => t.Missing)];

    public bool HasMissings => MissingTuples.Count > 0;

    public Tuple? TupleAt(int index) => TuplesByIndex[index];

    public Tuple? TupleAt(int line, int column) => TuplesByIndex[line * 5 + column];

    public Tuple? RandomAvailableTuple => RandomUtils.GetRandom(AvailableTuples);

    public List<Tuple> RandomAvailableTuples(int num) => RandomUtils.GetRandom(AvailableTuples, num);

    public bool HasMultiplier => Multipliers is { Count: > 0 };

    public bool HasSpots => Spots.Count > 0;

    /// <summary>Available cells that hold no spot and are not one cell away from a pattern.</summary>
    public List<Tuple> AvailableSpotTuples => [.. AvailableTuples.Where(t => !t.Missing && !Spots.Any(s => s.Tuple.Equals(t)))];

    public bool HasBackground(Type type) => Backgrounds.Any(b => b.GetType() == type);

    public void InstallSpot(Spot spot)
    {
        Spots.Add(spot);
        com.quarnix.wibbo.views.AbstractGameView.ME?.NotifySpotInstalled(spot);
    }

    public void RemoveSpot(Spot spot, bool notify) => Remove(Spots, spot, notify, view => view.NotifySpotRemoved(spot));

    /// <summary>Triggers and consumes the card's untriggered spots; a bingo does so once a round, and only for spots that fire on a bingo.</summary>
    public void TriggerAllSpots(Draw draw, bool onBingo) => TriggerAllSpots<Spot>(draw, onBingo);

    public void TriggerAllSpots<T>(Draw draw, bool onBingo) where T : Spot
    {
        if (!CanTriggerAllSpots)
        {
            return;
        }
        foreach (var spot in Spots.OfType<T>().Where(s => !s.Triggered && (!onBingo || s.ShouldTriggerOnBingo)).ToList())
        {
            spot.Trigger();
            if (spot.Consumable)
            {
                spot.Consume(draw, onBingo);
            }
        }
        if (onBingo)
        {
            CanTriggerAllSpots = false;
        }
    }

    /// <summary>One background per class and card; the room screen shows it.</summary>
    public void InstallBackground(Background background)
    {
        if (HasBackground(background.GetType()))
        {
            return;
        }
        Backgrounds.Add(background);
        com.quarnix.wibbo.views.AbstractGameView.ME?.NotifyBackgroundInstalled(background);
    }

    public void RemoveBackground(Background background, bool notify) =>
        Remove(Backgrounds, background, notify, view => view.NotifyBackgroundRemoved(background));

    // Takes a spot or background off the card; the room screen hears of it only when asked to.
    private static void Remove<T>(List<T> items, T item, bool notify, Action<com.quarnix.wibbo.views.AbstractGameView> tell)
    {
        items.Remove(item);
        if (notify && com.quarnix.wibbo.views.AbstractGameView.ME is { } view)
        {
            tell(view);
        }
    }

    public void TriggerAllBackgrounds(Draw draw)
    {
        foreach (var background in Backgrounds.Where(b => !b.Triggered).ToList())
        {
            background.Trigger();
            if (background.Consumable)
            {
                background.Consume(draw);
            }
        }
    }

    public void PushMultiplier(MultiplierProvider multiplier)
    {
        (Multipliers ??= []).Add(multiplier);
        com.quarnix.wibbo.views.AbstractGameView.ME?.NotifyCardMultiplierPushed(this, multiplier);
    }

    /// <summary>
    /// Matches a ball (or a power-up's hit of a number) on this card and has the engine make the draw; a closed card
    /// or a missing number makes an unmatched draw.
    /// </summary>
    public virtual Draw Match(Round round, int number, WibboPowerUp? powerup = null)
    {
        var tuple = number >= 0 && number < TuplesByNumber.Length ? TuplesByNumber[number] : null;
        var match = tuple != null && OpenForMatch && tuple.Available;
        OpenForMatchPreProduce = OpenForMatch;
        return Engine.CreateDraw(round.DrawCount, LastDraw, round, tuple ?? new MissedTuple(this), ProcessPreDraw(match, tuple), powerup);
    }

    public virtual List<PatternProduce>? ProcessPreDraw(bool match, Tuple? tuple)
    {
        if (!match)
        {
            return LastDraw?.Produces;
        }
        Matches[tuple!.Line, tuple.Column] = true;
        foreach (var spot in Spots.Where(s => s.Tuple.Equals(tuple)).ToList())
        {
            spot.Trigger();
        }
        Pattern.EvaluatePatterns(tuple);
        return Pattern.ProducePatterns(Index);
    }

    public virtual void Reset()
    {
        var engine = Engine;
        for (var i = 0; i < engine.Lines; i++)
        {
            for (var j = 0; j < engine.Columns; j++)
            {
                Matches[i, j] = false;
                Xps[i, j] = 0;
                PatternStates[i, j].Clear();
            }
        }
        foreach (var spot in Spots.ToList())
        {
            spot.Remove();
        }
        Spots.Clear();
        CanTriggerAllSpots = true;
        foreach (var background in Backgrounds.ToList())
        {
            background.Remove();
        }
        Backgrounds.Clear();
        LastMarkedStates.Clear();
        Pattern.ResetPatternStates(this);
        FullProduces.Clear();
        Multipliers = null;
        LastDraw = null;
    }

    public override string ToString()
    {
        var text = new System.Text.StringBuilder("Card[");
        for (var i = 0; i < Numbers.GetLength(0); i++)
        {
            text.Append('\n');
            for (var j = 0; j < Numbers.GetLength(1); j++)
            {
                if (TuplesByIndex[i * 5 + j] == null)
                {
                    text.Append("_ ");
                    continue;
                }
                text.Append(Numbers[i, j].ToString("00", System.Globalization.CultureInfo.InvariantCulture))
                    .Append(Matches[i, j] ? 'X' : ' ').Append(' ');
            }
        }
        return text.Append(']').ToString();
    }

    /// <summary>The cell type a card makes.</summary>
    public sealed class CardTuple(Card card, int line, int column) : Tuple(card, line, column);
}
