namespace com.quarnix.wibbo.rooms;

/// <summary>The room's payout groups: one bingo group for every pattern.</summary>
public static class BatPatternGroups
{
    /// <summary>The bingo's points by the balls drawn so far, the last entry for every later ball.</summary>
    public static readonly int[] FAST_PAYOUTS =
        [1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 500, 500, 500, 500, 300, 300, 300, 300, 200, 200, 200, 200, 100, 100, 100, 100, 100, 100];

    public static readonly FastPayoutProvider BINGO_PAYOUT = new(FAST_PAYOUTS);

    public static readonly PatternGroup BINGO = new PatternGroup("BINGO", 1, BINGO_PAYOUT, false)
        .EnableExtra()
        .WithHitListener(_ => WibboIFlagInventory.BAT_BINGO.Increment(1));

    public static readonly List<PatternGroup> ALL = [BINGO];
}

/// <summary>
/// The room's patterns: the five lines, the five columns, the two diagonals and the four corners. The free centre is
/// part of the shapes through it but never needed.
/// </summary>
public static class BatPatterns
{
    public static readonly PatternType LINES = new("LINES", BatPatternGroups.BINGO, Tasks.BAT_LINE_PATTERN);
    public static readonly PatternType COLUMNS = new("COLUMNS", BatPatternGroups.BINGO, Tasks.BAT_COLUMN_PATTERN);
    public static readonly PatternType DIAGONALS = new("DIAGONALS", BatPatternGroups.BINGO, Tasks.BAT_DIAGONAL_PATTERN);
    public static readonly PatternType CORNERSS = new("CORNERS", BatPatternGroups.BINGO, Tasks.BAT_CORNERS_PATTERN);

    public static readonly Pattern LINE_1 = new SinglePattern(LINES, "LINE_1", BingoShapes.LINE_1);
    public static readonly Pattern LINE_2 = new SinglePattern(LINES, "LINE_2", BingoShapes.LINE_2);
    public static readonly Pattern LINE_3 = new SinglePattern(LINES, "LINE_3", BingoShapes.LINE_3);
    public static readonly Pattern LINE_4 = new SinglePattern(LINES, "LINE_4", BingoShapes.LINE_4);
    public static readonly Pattern LINE_5 = new SinglePattern(LINES, "LINE_5", BingoShapes.LINE_5);
    public static readonly Pattern COLUMN_1 = new SinglePattern(COLUMNS, "COLUMN_1", BingoShapes.COLUMN_1);
    public static readonly Pattern COLUMN_2 = new SinglePattern(COLUMNS, "COLUMN_2", BingoShapes.COLUMN_2);
    public static readonly Pattern COLUMN_3 = new SinglePattern(COLUMNS, "COLUMN_3", BingoShapes.COLUMN_3);
    public static readonly Pattern COLUMN_4 = new SinglePattern(COLUMNS, "COLUMN_4", BingoShapes.COLUMN_4);
    public static readonly Pattern COLUMN_5 = new SinglePattern(COLUMNS, "COLUMN_5", BingoShapes.COLUMN_5);
    public static readonly Pattern DIAGONAL_1 = new SinglePattern(DIAGONALS, "DIAGONAL_1", BingoShapes.DIAGONAL_1);
    public static readonly Pattern DIAGONAL_2 = new SinglePattern(DIAGONALS, "DIAGONAL_2", BingoShapes.DIAGONAL_2);
    public static readonly Pattern CORNERS = new SinglePattern(CORNERSS, "CORNERS", BingoShapes.CORNERS);

    public static readonly List<Pattern> ALL_PATTERNS = [LINE_1, LINE_2, LINE_3, LINE_4, LINE_5, COLUMN_1, COLUMN_2, COLUMN_3, COLUMN_4, COLUMN_5, DIAGONAL_1, DIAGONAL_2, CORNERS];

    /// <summary>The patterns a round starts with: all of them.</summary>
    public static readonly List<Pattern> STARTING_PATTERNS = ALL_PATTERNS;
}
