/*
 * Hands the classic engine its patterns and bingo group at construction, and its card and draw
 * types through factory overrides.
 */
namespace com.quarnix.wibbo.rooms;

/// <summary>The room's engine: the classic engine over the room's patterns, cards and draws.</summary>
public sealed class DedeGameEngine : ClassicGameEngine
{
    public static new DedeGameEngine ME { get; } = new();

    private DedeGameEngine()
        : base(DedePatterns.ALL_PATTERNS, DedePatternGroups.BINGO)
    {
    }

    /// <summary>
    /// DedeEngine looks up the power-up bar by this game, so it must match the key RoomRegistration
    /// uses.
    /// </summary>
    public override WibboGame Game => DedeGamee.ME;

    public override WibboDebugger Debugger => DedeDebugger.ME;

    public override Card CreateCard(int index, bool auto) => new DedeCard(index, auto);

    public override Draw CreateDraw(int index, Draw? lastDraw, Round round, Tuple tuple, List<PatternProduce>? produces) =>
        new DedeDraw(index, lastDraw, round, tuple, produces);
}
