namespace com.quarnix.wibbo.rooms;

/// <summary>
/// The room's payout groups: a corner block, the cross, all four corner blocks, and the full card, which pays through
/// the machine's jackpot instead.
/// </summary>
public static class PandaPatternGroups
{
    public static readonly PatternGroup BIG_CORNER = new PatternGroup("BIG_CORNER", 1, 100, false)
        .EnableExtra()
        .WithHitListener(CountBingo);

    public static readonly PatternGroup CROSS = new PatternGroup("CROSS", 4, 500, false)
        .EnableExtra()
        .WithHitListener(CountBingo);

    public static readonly PatternGroup BIG_CORNERS = new PatternGroup("BIG_CORNERS", 3, 1000, false)
        .WithHitListener(CountBingo);

    public static readonly PatternGroup JACKPOT = new("JACKPOT", 2, null, false);

    public static readonly List<PatternGroup> ALL = [BIG_CORNER, CROSS, BIG_CORNERS, JACKPOT];

    private static void CountBingo(PatternGroup group) => WibboIFlagInventory.PANDA_BINGO.Increment(1);
}

/// <summary>
/// The room's patterns. The cards have no free centre. The four corner blocks are children of the pattern of all four,
/// so that a round reaches them through it.
/// </summary>
public static class PandaPatterns
{
    public static readonly PatternType BIG_CORNERSS = new("BIG_CORNERS", PandaPatternGroups.BIG_CORNERS, Tasks.PANDA_CORNERS_PATTERN);
    public static readonly PatternType CROSSS = new("CROSS", PandaPatternGroups.CROSS, Tasks.PANDA_CROSS_PATTERN);
    public static readonly PatternType BIG_CORNERR = new("BIG_CORNER", PandaPatternGroups.BIG_CORNER, Tasks.PANDA_BIG_CORNERS_PATTERN);
    public static readonly PatternType JACKPOTT = new("JACKPOT", PandaPatternGroups.JACKPOT, Tasks.PANDA_JACKPOT_PATTERN);

    public static readonly Pattern JACKPOT = new SinglePattern(JACKPOTT, "JACKPOT", "XXXXXXXXXXXXXXXXXXXXXXXXX").WithLinkage(MachineJackpotPrize.ME);
    public static readonly Pattern BIG_CORNERS = new SinglePattern(BIG_CORNERSS, "BIG_CORNERS", "XX_XXXX_XX_____XX_XXXX_XX");
    public static readonly Pattern CROSS = new SinglePattern(CROSSS, "CROSS", "__X____X__XXXXX__X____X__");
    public static readonly Pattern BIG_CORNERS_1 = new SinglePattern(BIG_CORNERR, "BIG_CORNERS_1", BIG_CORNERS, "XX___XX__________________");
    public static readonly Pattern BIG_CORNERS_2 = new SinglePattern(BIG_CORNERR, "BIG_CORNERS_2", BIG_CORNERS, "___XX___XX_______________");
    public static readonly Pattern BIG_CORNERS_3 = new SinglePattern(BIG_CORNERR, "BIG_CORNERS_3", BIG_CORNERS, "_______________XX___XX___");
    public static readonly Pattern BIG_CORNERS_4 = new SinglePattern(BIG_CORNERR, "BIG_CORNERS_4", BIG_CORNERS, "__________________XX___XX");

    public static readonly List<Pattern> ALL_PATTERNS = [BIG_CORNERS, CROSS, BIG_CORNERS_1, BIG_CORNERS_2, BIG_CORNERS_3, BIG_CORNERS_4, JACKPOT];

    public static readonly List<Pattern> STARTING_PATTERNS = [BIG_CORNERS, CROSS, JACKPOT];
}
