namespace com.quarnix.wibbo.rooms;

/// <summary>
/// The room's engine: the fast engine over the room's patterns, cards and draws. Its bingo pays by the balls drawn; a
/// reset unfreezes that payout for the next round.
/// </summary>
public sealed class BatGameEngine : FastGameEngine
{
    public static new BatGameEngine ME { get; } = new();

    private BatGameEngine()
        : base(BatPatterns.STARTING_PATTERNS, BatPatterns.ALL_PATTERNS, BatPatternGroups.BINGO)
    {
    }

    public override WibboGame Game => BatGamee.ME;

    public override WibboDebugger Debugger => BatDebugger.ME;

    public override PowerUpServices PowerupServices => RoomPowerUps.Of(Game);

    /// <summary>The engine's screen as the room's screen.</summary>
    public BatGameView? Vieww => AbstractGameView.ME as BatGameView;

    public override Card CreateCard(int index, bool auto) => new BatCard(index);

    public override Draw CreateDraw(int index, Draw? lastDraw, Round round, Tuple tuple, List<PatternProduce>? produces) =>
        new BatDraw(index, lastDraw, round, tuple, produces);

    /// <summary>Each round of the room is a new bat round.</summary>
    public override SingleRound Factory() => new BatRound();

    public override void Reset(bool shouldResetCards)
    {
        base.Reset(shouldResetCards);
        BatPatternGroups.BINGO_PAYOUT.Reset();
    }

    /// <summary>Daubs every ball drawn but not yet daubed, before a matching power-up changes the cards.</summary>
    public void AutoDaubPendingDrawsBeforeMatchingPowerUp()
    {
        foreach (var draw in Draws?.DrawList.Where(d => d != null && d.Committed.IsFalse).ToList() ?? [])
        {
            Vieww?.ForceDaubBeforeMatchingPowerup(draw.Tuple);
        }
    }
}
