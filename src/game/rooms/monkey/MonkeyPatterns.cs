namespace com.quarnix.wibbo.rooms;

/// <summary>The room's payout groups: one bingo group for every pattern.</summary>
public static class MonkeyPatternGroups
{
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
    public static readonly PatternType LINES = new("LINES", MonkeyPatternGroups.BINGO, Tasks.MONKEY_LINE_PATTERN);
    public static readonly PatternType COLUMNS = new("COLUMNS", MonkeyPatternGroups.BINGO, Tasks.MONKEY_COLUMN_PATTERN);
    public static readonly PatternType DIAGONALS = new("DIAGONALS", MonkeyPatternGroups.BINGO, Tasks.MONKEY_DIAGONAL_PATTERN);
    public static readonly PatternType CORNERSS = new("CORNERS", MonkeyPatternGroups.BINGO, Tasks.MONKEY_CORNERS_PATTERN);

    public static readonly Pattern LINE_1 = new ClassicPattern(LINES, "LINE_1", "XXXXX____________________");
    public static readonly Pattern LINE_2 = new ClassicPattern(LINES, "LINE_2", "_____XXXXX_______________");
    public static readonly Pattern LINE_3 = new ClassicPattern(LINES, "LINE_3", "__________XXOXX__________");
    public static readonly Pattern LINE_4 = new ClassicPattern(LINES, "LINE_4", "_______________XXXXX_____");
    public static readonly Pattern LINE_5 = new ClassicPattern(LINES, "LINE_5", "____________________XXXXX");
    public static readonly Pattern COLUMN_1 = new ClassicPattern(COLUMNS, "COLUMN_1", "X____X____X____X____X____");
    public static readonly Pattern COLUMN_2 = new ClassicPattern(COLUMNS, "COLUMN_2", "_X____X____X____X____X___");
    public static readonly Pattern COLUMN_3 = new ClassicPattern(COLUMNS, "COLUMN_3", "__X____X____O____X____X__");
    public static readonly Pattern COLUMN_4 = new ClassicPattern(COLUMNS, "COLUMN_4", "___X____X____X____X____X_");
    public static readonly Pattern COLUMN_5 = new ClassicPattern(COLUMNS, "COLUMN_5", "____X____X____X____X____X");
    public static readonly Pattern DIAGONAL_1 = new ClassicPattern(DIAGONALS, "DIAGONAL_1", "X_____X_____O_____X_____X");
    public static readonly Pattern DIAGONAL_2 = new ClassicPattern(DIAGONALS, "DIAGONAL_2", "____X___X___O___X___X____");
    public static readonly Pattern CORNERS = new ClassicPattern(CORNERSS, "CORNERS", "X___X_______________X___X");

    public static readonly List<Pattern> ALL_PATTERNS = [LINE_1, LINE_2, LINE_3, LINE_4, LINE_5, COLUMN_1, COLUMN_2, COLUMN_3, COLUMN_4, COLUMN_5, DIAGONAL_1, DIAGONAL_2, CORNERS];
}
