namespace com.quarnix.wibbo.tutorial;

/// <summary>The power-up types of the rooms, eight a room.</summary>
public enum Powers
{
    DedeAuto1 = 0,
    DedePiggies = 1,
    DedeAuto2 = 2,
    DedeBomb = 3,
    DedeClaw = 4,
    DedeThunder = 5,
    DedeSun = 6,
    DedePearl = 7,
    BatAuto1 = 8,
    BatPiggies = 9,
    BatAuto2 = 10,
    BatBomb = 11,
    BatSpider = 12,
    BatMushroom = 13,
    BatSlotBall = 14,
    BatStalactite = 15,
}

/// <summary>A power-up forced on a scripted round: its place among the room's eight types and the cells or bombs it acts on.</summary>
public sealed class PowerUpConfig(Powers power, int[] tuplesIndexes)
{
    public int Index { get; } = (int)power % 8;

    public int[] TuplesIndexes { get; } = tuplesIndexes;
}

/// <summary>Where the player stands in the tourney before a scripted round.</summary>
public sealed class TourneyConfig(int roundIndex, int points)
{
    public int RoundIndex { get; } = roundIndex;

    public int Points { get; } = points;
}

/// <summary>One prize band of the scripted rounds' tourney.</summary>
public sealed class TourneyBandConfig(int maxPercentile, int bottomIndex, int topPoints, WibboStatsMoney? prize)
{
    public int MaxPercentile { get; } = maxPercentile;

    public int BottomIndex { get; } = bottomIndex;

    public int TopPoints { get; } = topPoints;

    public WibboStatsMoney? Prize { get; } = prize;
}

/// <summary>
/// The two rounds a new player plays in the Dede room against no server, always the same: the cards, the balls in their
/// order, the opponents' bingos by ball and the power-ups the bar gives one after another, and the tourney around them.
/// </summary>
public sealed class FakeRoundConfig
{
    public const int TotalRoundQty = 2;
    public const int PointsForJackpot = 3000;

    public long RoundId { get; init; }

    public TourneyConfig Tourney { get; init; } = new(0, 0);

    /// <summary>25 numbers a card, line by line; 0 is the free centre.</summary>
    public int[][] CardNumbers { get; init; } = [];

    public int[] BallList { get; init; } = [];

    /// <summary>Ball position to the number of opponents who call bingo on it.</summary>
    public Dictionary<int, int> WinnersList { get; init; } = [];

    public PowerUpConfig[] PowerUpList { get; init; } = [];

    public static readonly WibboStatsMoney JackpotPrize =
        new Chest(WibboStatsActions.DEDE_JACKPOT, Chest.CHEST_5, 0).Money!.WithCredits(20);

    public static readonly TourneyBandConfig[] Bands =
    [
        new(1, 2, 2499, new WibboStatsMoney(new StatsAction(51)).WithCredits(10)),
        new(5, 16, 1999, new WibboStatsMoney(new StatsAction(55)).WithCredits(6)),
        new(20, 67, 1899, new WibboStatsMoney(new StatsAction(57)).WithCredits(4)),
        new(50, 169, 1599, new WibboStatsMoney(new StatsAction(59)).WithCredits(3)),
        new(100, 339, 999, null),
    ];

    public static readonly FakeRoundConfig[] RoundConfig =
    [
        new()
        {
            RoundId = 101,
            Tourney = new TourneyConfig(0, 0),
            CardNumbers =
            [
                [15, 22, 36, 51, 68, 2, 17, 42, 59, 74, 9, 25, 0, 46, 62, 1, 29, 45, 56, 71, 13, 19, 31, 50, 65],
            ],
            BallList = [33, 29, 3, 51, 14, 63, 36, 26, 2, 58, 40, 46, 9, 21, 17, 53, 64, 56, 12],
            WinnersList = new() { [13] = 1, [15] = 2, [16] = 3 },
            PowerUpList =
            [
                new(Powers.DedeAuto1, [19]),
                new(Powers.DedeBomb, [61]),
                new(Powers.DedeAuto2, [17, 21]),
            ],
        },
        new()
        {
            RoundId = 102,
            Tourney = new TourneyConfig(1, 150),
            CardNumbers =
            [
                [4, 21, 37, 47, 58, 14, 20, 42, 54, 61, 1, 17, 0, 50, 56, 6, 24, 31, 49, 69, 11, 19, 45, 51, 65],
                [13, 16, 40, 52, 62, 4, 17, 38, 47, 56, 10, 22, 0, 54, 64, 7, 25, 44, 48, 70, 1, 19, 33, 57, 66],
            ],
            BallList = [20, 68, 24, 4, 60, 55, 62, 32, 10, 31, 3, 23, 64, 41, 49, 57, 66, 2, 19, 38, 68, 16, 18, 47, 1],
            WinnersList = new() { [14] = 1, [17] = 2, [19] = 4, [21] = 3, [22] = 3, [23] = 5 },
            PowerUpList =
            [
                new(Powers.DedePiggies, [17, 10]),
                new(Powers.DedeAuto2, [7, 24, 3, 11]),
                new(Powers.DedeBomb, [11, 47]),
            ],
        },
    ];
}
