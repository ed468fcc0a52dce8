namespace com.quarnix.wibbo.rooms;

/// <summary>The room's engine: the classic engine over the room's patterns, cards and draws.</summary>
public sealed class MonkeyGameEngine : ClassicGameEngine
{
    public static new MonkeyGameEngine ME { get; } = new();

    private MonkeyGameEngine()
        : base(MonkeyPatterns.ALL_PATTERNS, MonkeyPatternGroups.BINGO)
    {
    }

    private static readonly int[] autoCardAmounts = [0, 1, 2, 3, 6, 9, 18, 36];

    /// <summary>The automatic-card counts a stake may pick, up to 36.</summary>
    public override int[] AutoCardAmountValues => autoCardAmounts;

    public override WibboGame Game => MonkeyGamee.ME;

    public override WibboDebugger Debugger => MonkeyDebugger.ME;

    public override Card CreateCard(int index, bool auto) => new MonkeyCard(index, auto);

    public override Draw CreateDraw(int index, Draw? lastDraw, Round round, Tuple tuple, List<PatternProduce>? produces) =>
        new MonkeyDraw(index, lastDraw, round, tuple, produces);
}
