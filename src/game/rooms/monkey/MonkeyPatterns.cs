/*
 * Defines what can win in the monkey room as static data: one payout group, four pattern types
 * that share it, and the patterns built on those types. MonkeyGameEngine hands the pattern list
 * and the group to its base constructor. Static initialisers run in textual order, so within each
 * class a field must stay below the ones it uses.
 */
namespace com.quarnix.wibbo.rooms;

/// <summary>The room's payout groups: one bingo group for every pattern.</summary>
public static class MonkeyPatternGroups
{
    /// <summary>
    /// The listener ignores which group it is given and adds one to the room's bingo count per
    /// call.
    /// </summary>
    public static readonly PatternGroup BINGO = new PatternGroup("BINGO", 1, new ClassicPayoutProvider("BINGO"), true)
        .WithHitListener(_ => WibboIFlagInventory.MONKEY_BINGO.Increment(1));

    public static readonly List<PatternGroup> ALL = [BINGO];
}

/// <summary>
/// The room's patterns: the five lines, the five columns, the two diagonals and the four corners. The free centre is
/// part of the shapes through it but never needed.
/// </summary>
public static class MonkeyPatterns
{
    /// <summary>
    /// The types differ in their name and in the workshop task they carry, not in their payout
    /// group.
    /// </summary>
    public static readonly PatternType LINES = new("LINES", MonkeyPatternGroups.BINGO, Tasks.MONKEY_LINE_PATTERN);
    public static readonly PatternType COLUMNS = new("COLUMNS", MonkeyPatternGroups.BINGO, Tasks.MONKEY_COLUMN_PATTERN);
    public static readonly PatternType DIAGONALS = new("DIAGONALS", MonkeyPatternGroups.BINGO, Tasks.MONKEY_DIAGONAL_PATTERN);
    /// <summary>
    /// The doubled S keeps this type apart from the CORNERS pattern below; both carry the name
    /// "CORNERS".
    /// </summary>
    public static readonly PatternType CORNERSS = new("CORNERS", MonkeyPatternGroups.BINGO, Tasks.MONKEY_CORNERS_PATTERN);

    public static readonly Pattern LINE_1 = new ClassicPattern(LINES, "LINE_1", BingoShapes.LINE_1);
    public static readonly Pattern LINE_2 = new ClassicPattern(LINES, "LINE_2", BingoShapes.LINE_2);
    public static readonly Pattern LINE_3 = new ClassicPattern(LINES, "LINE_3", BingoShapes.LINE_3);
    public static readonly Pattern LINE_4 = new ClassicPattern(LINES, "LINE_4", BingoShapes.LINE_4);
    public static readonly Pattern LINE_5 = new ClassicPattern(LINES, "LINE_5", BingoShapes.LINE_5);
    public static readonly Pattern COLUMN_1 = new ClassicPattern(COLUMNS, "COLUMN_1", BingoShapes.COLUMN_1);
    public static readonly Pattern COLUMN_2 = new ClassicPattern(COLUMNS, "COLUMN_2", BingoShapes.COLUMN_2);
    public static readonly Pattern COLUMN_3 = new ClassicPattern(COLUMNS, "COLUMN_3", BingoShapes.COLUMN_3);
    public static readonly Pattern COLUMN_4 = new ClassicPattern(COLUMNS, "COLUMN_4", BingoShapes.COLUMN_4);
    public static readonly Pattern COLUMN_5 = new ClassicPattern(COLUMNS, "COLUMN_5", BingoShapes.COLUMN_5);
    public static readonly Pattern DIAGONAL_1 = new ClassicPattern(DIAGONALS, "DIAGONAL_1", BingoShapes.DIAGONAL_1);
    public static readonly Pattern DIAGONAL_2 = new ClassicPattern(DIAGONALS, "DIAGONAL_2", BingoShapes.DIAGONAL_2);
    public static readonly Pattern CORNERS = new ClassicPattern(CORNERSS, "CORNERS", BingoShapes.CORNERS);

    /// <summary>
    /// The engine receives only this list, so a new pattern must be added here too. It holds 5 + 5
    /// + 2 + 1 = 13 patterns and must stay last, or it would capture nulls.
    /// </summary>
    public static readonly List<Pattern> ALL_PATTERNS = [LINE_1, LINE_2, LINE_3, LINE_4, LINE_5, COLUMN_1, COLUMN_2, COLUMN_3, COLUMN_4, COLUMN_5, DIAGONAL_1, DIAGONAL_2, CORNERS];
}
