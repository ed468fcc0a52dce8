namespace com.quarnix.wibbo.rooms;

/// <summary>
/// The room's engine: the machine engine over the room's patterns, cards and draws. Extra balls are offered once one
/// card has completed a corner block or the cross and has a second such completion or a near miss of one.
/// </summary>
public sealed class PandaGameEngine : MachineGameEngine
{
    public const int CARDS = 4;

    private int[] extraEnablingFull = new int[CARDS];
    private int[] extraEnablingMissing = new int[CARDS];

    // The latest state of each extra-enabling pattern on each card: the engine asks again after every ball about the same
    // draws, and a block one ball away that then completes is one completion, not a completion and a near miss.
    private readonly Dictionary<(int Card, Pattern Pattern), (bool Full, bool Missing)> latest = [];

    public static new PandaGameEngine ME { get; } = new();

    private PandaGameEngine()
        : base(PandaPatterns.STARTING_PATTERNS, PandaPatterns.ALL_PATTERNS, PandaPatternGroups.BIG_CORNERS)
    {
    }

    public override WibboGame Game => PandaGame.ME;

    public override WibboDebugger Debugger => PandaDebugger.ME;

    public override PowerUpServices PowerupServices => RoomPowerUps.Of(Game);

    public override Card CreateCard(int index, bool auto) => new PandaCard(index);

    public override Draw CreateDraw(int index, Draw? lastDraw, Round round, Tuple tuple, List<PatternProduce>? produces) =>
        new PandaDraw(index, lastDraw, round, tuple, produces);

    /// <summary>Each round of the room is a new panda round.</summary>
    public override SingleRound Factory() => new PandaRound();

    public override bool ExtraEnablingCriteria(PatternProduce produce)
    {
        if (!produce.Pattern.ExtraEnabling)
        {
            return false;
        }
        var index = produce.Card.Index;
        latest[(index, produce.Pattern)] = (produce.Full, produce.Missing);
        extraEnablingFull = new int[CARDS];
        extraEnablingMissing = new int[CARDS];
        foreach (var ((card, _), (full, missing)) in latest)
        {
            if (full)
            {
                extraEnablingFull[card]++;
            }
            if (missing)
            {
                extraEnablingMissing[card]++;
            }
        }
        for (var card = 0; card < CARDS; card++)
        {
            if (extraEnablingFull[card] >= 1 && (extraEnablingFull[card] >= 2 || extraEnablingMissing[card] >= 1))
            {
                return true;
            }
        }
        return false;
    }

    public override void ResetExtraEnablingCriteria()
    {
        extraEnablingFull = new int[CARDS];
        extraEnablingMissing = new int[CARDS];
        latest.Clear();
    }
}
