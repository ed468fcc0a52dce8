/*
 * Winning patterns are tracked card by card, from text masks to the snapshots that draws and
 * payouts read. Patterns join a type and a payout group as they are built, and parent links make
 * them a tree. ResetPatternStates must build a card's states first; then EvaluatePatterns moves
 * the states over a matched cell and suppresses contained or sibling patterns, and ProducePatterns
 * collects snapshots for a draw. The visited flags sit on the shared patterns, so each walk clears
 * or reseeds them and two walks must not overlap. GameEngine.ME has to be set during all of this.
 */
namespace com.quarnix.wibbo.engine;

/// <summary>Where a pattern group's payout comes from.</summary>
public interface PayoutProvider
{
    int Payout { get; }

    /// <summary>
    /// Called from the PatternGroup constructor, when the group's Patterns list is still empty, so
    /// a provider can keep the group but cannot read its patterns yet.
    /// </summary>
    void PushPatternGroup(PatternGroup group);
}

/// <summary>A fixed payout.</summary>
public sealed class StraightPayout(int payout) : PayoutProvider
{
    public int Payout { get; } = payout;

    public void PushPatternGroup(PatternGroup group)
    {
    }

    public override string ToString() => "payout=" + Payout;
}

/// <summary>The hook run after a hit of a pattern is committed.</summary>
public interface PatternLinkage
{
    /// <summary>
    /// Draw.CommitPayouts reaches this for each produce of the draw, complete or not, so an
    /// implementation that cares only about completions has to test the produce itself.
    /// </summary>
    void HitPostCommit(PatternProduce produce);
}

/// <summary>A payout group: its patterns pay its provider's payout, and with <see cref="SuppressSiblings"/> only one of them per card.</summary>
public sealed class PatternGroup
{
    public PayoutProvider? PayoutProvider { get; }
    public string Id { get; }
    public bool SuppressSiblings { get; }
    public List<Pattern> Patterns { get; } = [];

    /// <summary>A hit of the group makes the machine mode offer extra balls.</summary>
    public bool ExtraEnabling { get; private set; }

    /// <summary>
    /// Invoked through Pattern.Hit, which the engine calls for each fresh full produce it
    /// processes, after CallFullProduce has returned the payout.
    /// </summary>
    private event Action<PatternGroup>? hitListeners;

    public PatternGroup(string id, int priority, int payout, bool suppressSiblings) : this(id, priority, new StraightPayout(payout), suppressSiblings)
    {
    }

    public PatternGroup(string id, int priority, PayoutProvider? payoutProvider, bool suppressSiblings)
    {
        PayoutProvider = payoutProvider;
        Id = id;
        SuppressSiblings = suppressSiblings;
        payoutProvider?.PushPatternGroup(this);
    }

    /// <summary>
    /// Read from the provider at each access, so a provider with a changing value changes what the
    /// group's patterns pay at once. Without a provider the group pays 0.
    /// </summary>
    public int Payout => PayoutProvider?.Payout ?? 0;

    public PatternGroup EnableExtra()
    {
        ExtraEnabling = true;
        return this;
    }

    public PatternGroup WithHitListener(Action<PatternGroup> listener)
    {
        hitListeners += listener;
        return this;
    }

    public bool ContainsPatternId(string id) => Patterns.Any(p => p.Id == id);

    public void Hit() => hitListeners?.Invoke(this);

    public override string ToString() => "PatternGroup[" + Id + "," + PayoutProvider + "]";
}

/// <summary>A family of patterns within one payout group.</summary>
public sealed class PatternType
{
    public string Id { get; }
    public List<Pattern> Patterns { get; } = [];
    public PatternGroup Groupp { get; }

    /// <summary>The task kind that counts this family's completions; none for a family no kind counts.</summary>
    public PatternGameTask? Task { get; }

    public PatternType(string id, PatternGroup groupp)
    {
        Id = id;
        Groupp = groupp;
    }

    public PatternType(string id, PatternGroup groupp, PatternGameTask task) : this(id, groupp)
    {
        Task = task;
        // Comes after Id and Groupp are set, but Patterns is still empty here because patterns add
        // themselves to the type later, in their own constructor.
        task.SetPatternType(this);
    }

    public override string ToString() => "PatternType[" + Id + "]";
}

/// <summary>
/// A winning shape from a 25-character mask, read row by row: "X" a needed cell, "O" a shape cell that is not
/// needed (the free centre), "_" outside the pattern. Patterns form a tree of contained patterns.
/// </summary>
public abstract class Pattern
{
    public Stats PatternStats { get; }
    /// <summary>
    /// Needed cells, indexed by line and column. Only these are counted in Distance and get a mark
    /// in a PatternState.
    /// </summary>
    public bool[,] Matches { get; } = new bool[5, 5];
    /// <summary>
    /// The whole shape: the needed cells plus the "O" cells, which take no part in the matching.
    /// </summary>
    public bool[,] GeoMatches { get; } = new bool[5, 5];
    public string Id { get; }
    public PatternType Type { get; }
    public List<Pattern> Children { get; } = [];
    /// <summary>
    /// Number of "X" cells, which is the distance each new state starts from. A full row gives 5,
    /// or 4 if its centre is an "O".
    /// </summary>
    public int Distance { get; }

    private PatternLinkage? linkage;
    private bool visited;

    /// <summary>
    /// Joins the type and the group only. The pattern also has to be in the engine's AllPatterns,
    /// and be reachable from StartingPatterns, for the walks to give it a state.
    /// </summary>
    protected Pattern(PatternType type, string id, string mask)
    {
        Type = type;
        Id = id;
        type.Patterns.Add(this);
        type.Groupp.Patterns.Add(this);
        PatternStats = new Stats(type.Groupp);
        for (var k = 0; k < mask.Length; k++)
        {
            var (line, column) = (k / 5, k % 5);
            switch (mask[k])
            {
                case 'X':
                    Matches[line, column] = true;
                    GeoMatches[line, column] = true;
                    Distance++;
                    break;
                case 'O':
                    GeoMatches[line, column] = true;
                    break;
                case '_':
                    break;
                default:
                    throw new ArgumentException(mask[k] + " not expected");
            }
        }
    }

    /// <summary>The pattern's state on each card, one slot per card index.</summary>
    public abstract PatternState?[] States { get; }

    public PatternGroup Groupp => Type.Groupp;

    public IEnumerable<Pattern> Siblings => Groupp.Patterns.Where(p => p != this);

    public int Payout => Groupp.Payout;

    public bool ExtraEnabling => Groupp.ExtraEnabling;

    public static GameEngine Engine => GameEngine.ME!;

    /// <summary>
    /// A pattern takes one linkage; a second call throws rather than replacing the first.
    /// </summary>
    public Pattern WithLinkage(PatternLinkage linkage)
    {
        if (this.linkage != null)
        {
            throw new QuarnixException();
        }
        this.linkage = linkage;
        return this;
    }

    /// <summary>
    /// Searches the children at any depth and compares by reference; a pattern is not its own
    /// descendant. Draw uses it to find which completed patterns are contained in a bigger one. The
    /// recursion ends only because the child links form no cycle.
    /// </summary>
    public bool IsMyDescendant(Pattern pattern) => Children.Any(c => c == pattern || c.IsMyDescendant(pattern));

    public void Hit() => Groupp.Hit();

    public void PostCommit(PatternProduce produce) => linkage?.HitPostCommit(produce);

    /// <summary>Builds the card's states for every pattern of the tree, roots first, depth first.</summary>
    public static void ResetPatternStates(Card card)
    {
        var engine = Engine;
        foreach (var pattern in engine.AllPatterns)
        {
            pattern.visited = false;
        }
        foreach (var pattern in engine.StartingPatterns)
        {
            Visit(pattern, card);
        }
    }

    private static void Visit(Pattern pattern, Card card)
    {
        pattern.visited = true;
        // The new object is not lost: its constructor stores it in the pattern's States slot and
        // in the card's per-cell lists. Those lists are appended to, so they must be empty before
        // a reset or old states would go on being matched.
        _ = new PatternState(pattern, card);
        // The filter runs lazily, child by child, so a child already reached through an earlier
        // sibling is skipped and gets one state only.
        foreach (var child in pattern.Children.Where(c => !c.visited))
        {
            Visit(child, card);
        }
    }

    /// <summary>Updates every state over the matched cell and applies the suppressions it causes.</summary>
    public static void EvaluatePatterns(Tuple tuple)
    {
        var card = tuple.Card;
        // Settles the cells of the previous match before the new one is applied. ProcessMatch
        // turns only Marked cells into Pattern cells, so a cell left as MarkedInDraw would be
        // missed when the pattern completes.
        foreach (var state in card.LastMarkedStates)
        {
            state.ClearMarkedTuple();
        }
        card.LastMarkedStates.Clear();
        // The list keeps the order in which the states were built, so a parent visited first comes
        // before its children. When one ball completes both, the parent suppresses the child, and
        // the child is already suppressed on its own turn.
        foreach (var state in card.PatternStates[tuple.Line, tuple.Column])
        {
            state.ProcessMatch(tuple);
            card.LastMarkedStates.Add(state);
            var pattern = state.Pattern;
            if (state.Distance == 0)
            {
                state.SuppressedMissing = false;
                // A state whose payout was already taken over still counts its match, but must not
                // suppress others in turn.
                if (!state.SuppressedFull)
                {
                    pattern.SuppressFullChildren(card.Index);
                    if (pattern.Groupp.SuppressSiblings)
                    {
                        pattern.SuppressFullSiblings(card.Index);
                    }
                }
            }
            else if (state.Distance == 1 && !state.SuppressedMissing)
            {
                // One cell short, the pattern hides the near wins of the patterns inside it, so
                // that the bigger near win is the one shown.
                pattern.SuppressMissingChildren(card.Index);
            }
        }
    }

    /// <summary>
    /// Marks the contained patterns as taken over. The descent stops at a child that is already
    /// suppressed, which also keeps Suppresses from counting the same state twice.
    /// </summary>
    private void SuppressFullChildren(int cardIndex)
    {
        foreach (var child in Children)
        {
            var state = child.States[cardIndex]!;
            if (!state.SuppressedFull)
            {
                child.PatternStats.Suppresses++;
                state.SuppressedFull = true;
                child.SuppressFullChildren(cardIndex);
            }
        }
    }

    private void SuppressFullSiblings(int cardIndex)
    {
        foreach (var sibling in Siblings)
        {
            var state = sibling.States[cardIndex]!;
            // Done for each sibling, even one suppressed before, because the group pays once per
            // card and no near win of the others may stay on show.
            state.ResetMissings();
            if (!state.SuppressedFull)
            {
                sibling.PatternStats.Suppresses++;
                state.SuppressedFull = true;
                state.SuppressedMissing = true;
                sibling.SuppressFullChildren(cardIndex);
            }
            // Reached with effect only by a sibling that was suppressed as full earlier but could
            // still report a near win.
            if (!state.SuppressedMissing && state.Distance >= 1)
            {
                state.SuppressedMissing = true;
            }
        }
    }

    private void SuppressMissingChildren(int cardIndex)
    {
        foreach (var child in Children)
        {
            var state = child.States[cardIndex]!;
            // A completed child has distance 0 and is left alone, since its bingo stands while the
            // parent is still one cell short. Its own children are not visited either.
            if (!state.SuppressedMissing && state.Distance > 0)
            {
                state.SuppressedMissing = true;
                child.SuppressMissingChildren(cardIndex);
            }
        }
    }

    /// <summary>The card's produces in tree order: a parent before its children, suppressed-full subtrees left out below the roots.</summary>
    public static List<PatternProduce> ProducePatterns(int cardIndex)
    {
        var engine = Engine;
        foreach (var pattern in engine.AllPatterns)
        {
            // Seeding the flag with SuppressedFull makes the walk skip those patterns as if
            // already visited. Starting patterns are produced without this test, so a suppressed
            // root still appears, with Full false.
            pattern.visited = pattern.States[cardIndex]?.SuppressedFull ?? false;
        }
        var produces = new List<PatternProduce>();
        foreach (var pattern in engine.StartingPatterns)
        {
            Produce(pattern, cardIndex, produces);
        }
        return produces;
    }

    private static void Produce(Pattern pattern, int cardIndex, List<PatternProduce> produces)
    {
        pattern.visited = true;
        produces.Add(pattern.States[cardIndex]!.Produce);
        foreach (var child in pattern.Children.Where(c => !c.visited))
        {
            Produce(child, cardIndex, produces);
        }
    }

    public override string ToString()
    {
        var text = new System.Text.StringBuilder("Pattern[id=").Append(Id);
        for (var i = 0; i < 5; i++)
        {
            text.Append('\n');
            for (var j = 0; j < 5; j++)
            {
                text.Append(Matches[i, j] ? 'X' : '_');
            }
        }
        return text.Append(']').ToString();
    }

    /// <summary>Hit statistics of a pattern, kept for the life of the pattern.</summary>
    public sealed class Stats(PatternGroup patternGroup)
    {
        public int Suppresses { get; set; }
        public int Missings { get; set; }
        public int Occurrences { get; set; }

        /// <summary>
        /// Occurrences also counts completions that were suppressed, so the payout shown is the
        /// group's current payout times all completions, not money paid.
        /// </summary>
        public override string ToString() =>
            "occs=" + Occurrences + " miss=" + Missings + " supr=" + Suppresses + " payout=" + patternGroup.Payout * Occurrences;
    }
}

/// <summary>A pattern of the classic mode: 40 state slots for the manual and automatic cards.</summary>
public class ClassicPattern : Pattern
{
    private readonly PatternState?[] states = new PatternState?[40];

    public ClassicPattern(PatternType type, string id, string mask) : base(type, id, mask)
    {
    }

    public override PatternState?[] States => states;
}

/// <summary>A pattern of the single-player modes: 4 state slots.</summary>
public class SinglePattern : Pattern
{
    private readonly PatternState?[] states = new PatternState?[4];

    public SinglePattern(PatternType type, string id, string mask) : base(type, id, mask)
    {
    }

    /// <summary>
    /// The parent must exist first. Nothing compares the two masks, so the caller has to pass a
    /// parent that really contains this shape.
    /// </summary>
    public SinglePattern(PatternType type, string id, Pattern parent, string mask) : base(type, id, mask) => parent.Children.Add(this);

    public override PatternState?[] States => states;
}

/// <summary>One pattern's progress on one card.</summary>
public sealed class PatternState
{
    /// <summary>
    /// Indexed by the mark's value plus 2, so MissingLast (-2) prints "%" and PatternInDraw (4)
    /// prints "@". A change to the Mark values has to be matched here.
    /// </summary>
    private static readonly string[] marksToString = ["%", "_", ".", "X", "$", "#", "@"];

    public Pattern Pattern { get; }
    public Card Card { get; }
    public Mark[,] Marks { get; }
    public int Distance { get; private set; }
    public Tuple? LastMarkedTuple { get; private set; }
    public bool SuppressedFull { get; set; }
    public bool SuppressedMissing { get; set; }
    public Tuple? LastMissingTuple { get; private set; }
    public BoolAsserter ForceFresh { get; } = new(false);

    private readonly int lines;
    private readonly int columns;
    private PatternProduce? producee;

    /// <summary>
    /// Registers the new state with both pattern and card. At least two needed cells are required
    /// because ProcessMatch picks the last missing cell when the distance drops to 1; a pattern
    /// starting at 1 would never pass through that step.
    /// </summary>
    public PatternState(Pattern pattern, Card card)
    {
        if (pattern.Distance < 2)
        {
            throw new QuarnixException();
        }
        Pattern = pattern;
        Card = card;
        pattern.States[card.Index] = this;
        Distance = pattern.Distance;
        lines = GameEngine.ME!.Lines;
        columns = GameEngine.ME.Columns;
        Marks = new Mark[lines, columns];
        for (var i = 0; i < lines; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                // Cells not needed keep the default mark, Blank. A needed cell outside the
                // engine's grid would be counted in Distance yet never be matched.
                if (pattern.Matches[i, j])
                {
                    Marks[i, j] = Mark.Missing;
                    card.PatternStates[i, j].Add(this);
                }
            }
        }
    }

    /// <summary>The snapshot of the current state, taken once per change.</summary>
    public PatternProduce Produce => producee ??= new PatternProduce(this, ForceFresh.TryConsume());

    public List<Tuple> MissingTuples() => CellsWhere(m => m < 0);

    public List<Tuple> PatternTuples() => CellsWhere(m => m != Mark.Blank);

    private List<Tuple> CellsWhere(Func<Mark, bool> test)
    {
        var cells = new List<Tuple>();
        for (var i = 0; i < lines; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                if (test(Marks[i, j]) && Card.TupleAt(i, j) is { } tuple)
                {
                    cells.Add(tuple);
                }
            }
        }
        return cells;
    }

    public Mark[,] CloneMarks() => (Mark[,])Marks.Clone();

    /// <summary>Puts the last missing cell back to plain missing and makes the next produce fresh.</summary>
    public void ResetMissings()
    {
        if (ForceFresh.IsFalse)
        {
            // The ball need not have touched this pattern, so without the flag the lost near win
            // would not show as a fresh change.
            ForceFresh.Produce();
        }
        producee = null;
        if (LastMissingTuple is { } last)
        {
            Marks[last.Line, last.Column] = Mark.Missing;
            LastMissingTuple = null;
        }
    }

    public void ClearMarkedTuple()
    {
        producee = null;
        if (LastMarkedTuple is { } last)
        {
            // Distance is still the one left by the previous match here, so it tells whether that
            // match completed the pattern.
            Marks[last.Line, last.Column] = Distance == 0 ? Mark.Pattern : Mark.Marked;
        }
        LastMarkedTuple = null;
    }

    /// <summary>
    /// Each needed cell must come here once only, as the distance drops without checking the old
    /// mark. A five-cell pattern goes from 5 to 1, where its last missing cell is picked, and then
    /// to 0.
    /// </summary>
    public void ProcessMatch(Tuple tuple)
    {
        producee = null;
        Distance--;
        Marks[tuple.Line, tuple.Column] = Distance == 0 ? Mark.PatternInDraw : Mark.MarkedInDraw;
        LastMarkedTuple = tuple;
        if (Distance == 0)
        {
            LastMissingTuple = null;
            Pattern.PatternStats.Occurrences++;
            for (var i = 0; i < lines; i++)
            {
                for (var j = 0; j < columns; j++)
                {
                    // On completion the earlier cells become Pattern while the cell just matched
                    // stays PatternInDraw until ClearMarkedTuple runs.
                    if (Marks[i, j] == Mark.Marked)
                    {
                        Marks[i, j] = Mark.Pattern;
                    }
                }
            }
        }
        else if (Distance == 1)
        {
            Pattern.PatternStats.Missings++;
            // Just one Missing cell is left at this point, so the scan direction does not affect
            // the result. The break leaves only the inner loop; the outer condition ends the
            // search.
            for (var i = lines - 1; i >= 0 && LastMissingTuple == null; i--)
            {
                for (var j = columns - 1; j >= 0; j--)
                {
                    if (Marks[i, j] == Mark.Missing)
                    {
                        Marks[i, j] = Mark.MissingLast;
                        LastMissingTuple = Card.TupleAt(i, j);
                        break;
                    }
                }
            }
        }
    }

    internal static string Letters(Mark[,] marks)
    {
        var text = new System.Text.StringBuilder();
        for (var i = 0; i < marks.GetLength(0); i++)
        {
            text.Append('\n');
            for (var j = 0; j < marks.GetLength(1); j++)
            {
                text.Append(marksToString[(int)marks[i, j] + 2]);
            }
        }
        return text.ToString();
    }

    public override string ToString() => "PatternState[" + Pattern.Id + " distance=" + Distance + Letters(Marks) + "]";

    /// <summary>
    /// The sign carries meaning: negative marks are cells still needed, zero is outside the
    /// pattern, and positive ones are matched. MissingTuples and PatternTuples depend on this.
    /// </summary>
    public enum Mark
    {
        MissingLast = -2,
        Missing = -1,
        Blank = 0,
        Marked = 1,
        MarkedInDraw = 2,
        Pattern = 3,
        PatternInDraw = 4,
    }
}

/// <summary>A snapshot of one pattern state, taken when the card's patterns are produced.</summary>
public sealed class PatternProduce : IComparable
{
    private readonly PatternState state;
    private readonly bool forceFresh;

    /// <summary>The payout of contained patterns this produce takes over.</summary>
    public int SuppressedPayout { get; set; }
    public bool SupressedFull { get; }
    public bool SupressedMissing { get; }
    public PatternState.Mark[,] Marks { get; }
    public int Distance { get; }
    public Tuple? LastMarkedTuple { get; }
    public Tuple? MissingTuple { get; }
    public List<Tuple> PattenTuples { get; }

    /// <summary>Set by the engine once the produce was paid.</summary>
    public bool Processed { get; set; }

    public PatternProduce(PatternState state, bool forceFresh)
    {
        this.state = state;
        this.forceFresh = forceFresh;
        SupressedFull = state.SuppressedFull;
        SupressedMissing = state.SuppressedMissing;
        // Copied because the state goes on changing its own grid with later balls.
        Marks = state.CloneMarks();
        Distance = state.Distance;
        LastMarkedTuple = state.LastMarkedTuple;
        MissingTuple = state.LastMissingTuple;
        PattenTuples = state.PatternTuples();
    }

    public Card Card => state.Card;

    public Pattern Pattern => state.Pattern;

    /// <summary>
    /// True when the latest evaluated match hit this pattern or its near win was just reset. Draw
    /// and the engine act on a completed pattern only while this holds, so an old bingo is not paid
    /// again.
    /// </summary>
    public bool Fresh => LastMarkedTuple != null || forceFresh;

    public bool Full => Distance == 0 && !SupressedFull;

    public bool FreshFull => Fresh && Full;

    public bool Missing => Distance == 1 && !SupressedMissing;

    public bool Relevant => Distance switch
    {
        1 => Missing,
        0 => Full,
        _ => false,
    };

    public int Payout => Full ? Pattern.Payout : 0;

    public int MissingPayout => Missing ? Pattern.Payout : 0;

    /// <summary>
    /// Read from the live state, unlike MissingTuple, so the list can shrink after the snapshot was
    /// taken.
    /// </summary>
    public List<Tuple> MissingTuples => state.MissingTuples();

    /// <summary>Always greater than anything else, so an ordered set keeps produces in insertion order.</summary>
    public int CompareTo(object? obj) => 1;

    public override string ToString() =>
        Pattern.Id + " d=" + Distance + (Fresh ? " fresh" : "") + (Full ? " full" : "") + (SupressedFull ? " supressedFull" : "")
        + (SupressedMissing ? " supressedMissing" : "") + (Processed ? " processed" : "") + " " + LastMarkedTuple
        + PatternState.Letters(Marks);
}
