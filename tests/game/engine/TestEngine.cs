namespace com.quarnix.wibbo.engine.tests;

/// <summary>A plain single-player engine over the bat room: balls are given by the test and daubed by it.</summary>
internal sealed class TestEngine : GameEngine
{
    private readonly Dictionary<Tuple, Draw> pending = [];
    private readonly List<int> drawn = [];
    private readonly bool multiple;

    public TestEngine(List<Pattern> starting, List<Pattern> all, PatternGroup bingo, bool multiple = false)
        : base(starting, all, bingo, new NewRound()) => this.multiple = multiple;

    public override WibboGame Game => BatGamee.ME;

    public override WibboDebugger Debugger => com.quarnix.wibbo.rooms.BatDebugger.ME;

    public override int JackpotPrizeValue => 0;

    public override bool Over => false;

    public override bool MultipleBingosPerCard => multiple;

    public List<(Draw Draw, PatternProduce Produce)> Bingos { get; } = [];

    public override Numbers CreateBallsProvider() => new Sequence(drawn);

    public override Card CreateCard(int index, bool auto) => new Card(index, auto);

    public override Draw? RetrieveDraw(Tuple tuple) => pending.GetValueOrDefault(tuple);

    public override StatsMoneyDerivate? CallFullProduce(Draw draw, PatternProduce produce)
    {
        Bingos.Add((draw, produce));
        return new Payout(produce.Pattern.Groupp, produce.Pattern.Payout);
    }

    public override Draw CreateDraw(int index, Draw? lastDraw, Round round, Tuple tuple, List<PatternProduce>? produces) =>
        new(index, lastDraw, round, tuple, produces);

    public override void PostDrawCommit(Draw draw)
    {
        base.PostDrawCommit(draw);
        draw.CommitPayouts();
    }

    /// <summary>Starts a round on the first cards, filled with the given numbers line by line (0 for the free centre).</summary>
    public TestRound Start(params int[][] cards)
    {
        Initiate();
        for (var c = 0; c < cards.Length; c++)
        {
            var card = CardsAll[c]!;
            for (var k = 0; k < 25; k++)
            {
                if (cards[c][k] != 0)
                {
                    card.SetNumber(k / 5, k % 5, cards[c][k]);
                }
            }
            card.Playing = true;
        }
        pending.Clear();
        drawn.Clear();
        var round = new TestRound(drawn);
        Round = round;
        return round;
    }

    /// <summary>Draws a ball on every card in play; matched cells wait for a daub, the rest are committed at once.</summary>
    public Draws Ball(int ball)
    {
        drawn.Add(ball);
        var draws = new Draws(ball);
        foreach (var card in Cards)
        {
            var draw = card.Match(Round!, ball);
            draws.DrawList.Add(draw);
            if (draw.Matched)
            {
                pending[draw.Tuple] = draw;
            }
            else
            {
                CommitDraw(draw);
            }
        }
        return draws;
    }

    /// <summary>Draws the ball and daubs it wherever it matched.</summary>
    public void BallAndDaub(int ball)
    {
        foreach (var draw in Ball(ball).DrawList.Where(d => d.Matched))
        {
            Daub(draw.Tuple);
        }
    }

    private sealed class Sequence(List<int> balls) : Numbers
    {
        public List<int> GetNumbersUpTo(int count) => [.. balls.Take(count)];

        public int Get(int index) => balls[index];

        public int Size => balls.Count;

        public bool Contains(int number) => balls.Contains(number);
    }
}

internal sealed class TestRound(List<int> drawn) : Round
{
    public override int DrawCount => drawn.Count;
}

/// <summary>Masks and cards for the tests.</summary>
internal static class Shapes
{
    public static string Line(int line) => string.Concat(Enumerable.Range(0, 25).Select(k => k / 5 == line ? 'X' : '_'));

    /// <summary>A line of a card whose centre is free, as the rooms' cards are: the middle line passes over the centre.</summary>
    public static string LineOverFreeCentre(int line) => string.Concat(Enumerable.Range(0, 25).Select(k => k / 5 != line ? '_' : k == 12 ? 'O' : 'X'));

    public static string Lines(params int[] lines) => string.Concat(Enumerable.Range(0, 25).Select(k => lines.Contains(k / 5) ? 'X' : '_'));

    /// <summary>A card with the numbers 1 to 25 line by line.</summary>
    public static int[] Ordered => [.. Enumerable.Range(1, 25)];
}
