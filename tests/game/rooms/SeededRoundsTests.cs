using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using com.quarnix.wibbo.views;
using com.quarnix.wibbo.views.tests;

namespace com.quarnix.wibbo.rooms.tests;

/// <summary>
/// Many seeded rounds of the cave and grove rooms' real engines, each checked against a plain count of the drawn balls on
/// the cards: which patterns pay and at which ball, what the bingos and daubs pay, and that the wallet moves by exactly
/// the stake and the committed payouts.
/// </summary>
public sealed class SeededRoundsTests : IDisposable
{
    private const int Rounds = 2000;

    private readonly StageHost host;

    public SeededRoundsTests()
    {
        host = CardsStage.Open("panda");
        Engine.ME?.Dispose();
        RoomPowerUps.Register(PandaGame.ME, PandaPowerUpController.ME);
        RoomPowerUps.Register(BatGamee.ME, BatPowerUpController.ME);
        Props.ME.Put("FreePowerUpRate", 0f);
        WibboControlInfo.ME.Elasticity = 0;
    }

    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        PowerUpServices.ME = null;
        Bundle.UnloadAllBundles(true);
    }

    /// <summary>The needed cells of a pattern, read from its mask by line and column.</summary>
    private static List<int> Needed(Pattern pattern) =>
        [.. Enumerable.Range(0, 25).Where(k => pattern.Matches[k / 5, k % 5])];

    private static bool Complete(Pattern pattern, Card card, HashSet<int> drawn) =>
        Needed(pattern).All(k => card.Numbers[k / 5, k % 5] == 0 || drawn.Contains(card.Numbers[k / 5, k % 5]));

    /// <summary>The daub points of the process-wide scoring, kept the plain way: a streak per ball, broken by any miss.</summary>
    private sealed class DaubModel
    {
        private int last = -1;
        private int streak;

        public void Miss()
        {
            last = -1;
            streak = 0;
        }

        /// <summary>A purchase clears the streak but keeps the last scoring ball.</summary>
        public void Reset() => streak = 0;

        public int Hit(int ball)
        {
            if (ball == last)
            {
                return ++streak + 1;
            }
            streak = 0;
            last = ball;
            return 1;
        }
    }

    private sealed record Outcome(int Card, string Pattern, int Ball);

    private static List<Outcome> Paid(GameEngine engine, List<(Draw Draw, PatternProduce Produce)> bingos) =>
        [.. bingos.Select(b => new Outcome(b.Draw.Card.Index, b.Produce.Pattern.Id, b.Draw.Index))];

    /// <summary>Plays one round by drawing and daubing every ball, and returns the bingos the engine paid in order.</summary>
    private static List<(Draw, PatternProduce)> Play(SingleGameEngine engine, DaubModel daubs, List<int> daubPoints)
    {
        var bingos = new List<(Draw, PatternProduce)>();
        Action<Draw, PatternProduce?> listener = (d, p) => bingos.Add((d, p!));
        engine.OnFullProduce += listener;
        try
        {
            while (engine.CanDraw)
            {
                var draws = engine.Draw();
                // Every card the ball missed, or that is closed, ends the streak before anything is daubed.
                foreach (var draw in draws.DrawList.Where(d => d.Tuple is MissedTuple))
                {
                    daubs.Miss();
                }
                foreach (var draw in draws.DrawList.Where(d => d.Committed.IsFalse).ToList())
                {
                    var hit = Assert.IsType<DaubHit>(engine.Daub(draw.Tuple));
                    Assert.Equal(daubs.Hit(draw.Number), hit.Xpitem?.PointsMoney ?? 0);
                    daubPoints.Add(hit.Xpitem?.PointsMoney ?? 0);
                    if (draw.Card is FastCard { JackpotStrip: null } fast && fast.FullProduces.Count > 0)
                    {
                        // The room's screen hands the card its strip at its bingo.
                        fast.CreateJackpotStrip();
                    }
                }
            }
        }
        finally
        {
            engine.OnFullProduce -= listener;
        }
        return bingos;
    }

    private static int WalletPoints => WibboMainStats.ME.Moneyy!.Points;

    private static int WalletTickets => WibboMainStats.ME.Moneyy!.Tickets;

    private static int WalletCredits => WibboMainStats.ME.Moneyy!.Credits;

    [Fact]
    public void CaveRoundsPayTheFirstCompletedPatternOfEachCardByItsBallAndTheWalletFollows()
    {
        var engine = BatGameEngine.ME;
        Chance.Seed(11);
        GameWire.Wallet(new WibboStatsMoney().WithTickets(int.MaxValue / 2));
        engine.Initiate();
        PowerUpServices.ME = engine.PowerupServices;
        var daubs = new DaubModel();
        var random = new Random(11);
        var bingoCount = 0;
        var strips = 0;
        for (var n = 0; n < Rounds; n++)
        {
            var cards = random.Next(1, 5);
            var boost = random.Next(0, 4);
            engine.NewRound.CardsCount = cards;
            engine.NewRound.Boost = boost;
            var (tickets, points, credits) = (WalletTickets, WalletPoints, WalletCredits);
            Assert.True(engine.CallNewRound());
            daubs.Reset();
            Assert.Equal(tickets - 10 * cards * (boost + 1), WalletTickets);
            var round = engine.Round!;
            var daubPoints = new List<int>();
            var bingos = Play(engine, daubs, daubPoints);

            // The plain check: each card's first ball that completes any pattern, and the first such pattern in the
            // room's order; the card then closes.
            var order = engine.Ballss!.GetNumbersUpTo(engine.DrawCount);
            Assert.Equal(28, order.Count);
            var expected = new List<Outcome>();
            foreach (var card in engine.Cards)
            {
                var drawn = new HashSet<int>();
                for (var b = 0; b < order.Count; b++)
                {
                    drawn.Add(order[b]);
                    if (BatPatterns.ALL_PATTERNS.FirstOrDefault(p => Complete(p, card, drawn)) is { } first)
                    {
                        expected.Add(new Outcome(card.Index, first.Id, b + 1));
                        break;
                    }
                }
            }
            var paid = Paid(engine, bingos);
            Assert.Equal(expected.OrderBy(o => o.Card), paid.OrderBy(o => o.Card));
            bingoCount += paid.Count;

            // Each bingo pays the table's points for its ball; every committed view reaches the wallet once.
            var payouts = round.Payouts.All;
            var fastPayouts = payouts.OfType<FastPayout>().ToList();
            Assert.Equal(paid.Select(o => BatPatternGroups.FAST_PAYOUTS[Math.Min(o.Ball, 28)]).Order(), fastPayouts.Select(p => p.PointsMoney).Order());
            Assert.Equal(daubPoints.Where(p => p != 0).Order(), payouts.OfType<DaubHitPoints>().Select(p => p.PointsMoney).Order());
            var granted = engine.Cardss.Count(c => c.JackpotStrip is { Granted: true });
            Assert.Equal(engine.Cardss.Count(c => c.JackpotStrip is { } s && s.Numbers.All(order.Contains)), granted);
            strips += granted;
            engine.FinishRound();
            Assert.Equal(points + payouts.Sum(v => v.Money!.Points), WalletPoints);
            Assert.Equal(credits + payouts.Sum(v => v.Money!.Credits), WalletCredits);
            Assert.Equal(credits + granted * FastJackpotPrize.Credits(), WalletCredits);
            Assert.Equal(tickets - 10 * cards * (boost + 1), WalletTickets);
            engine.Reset(true);
        }
        // The seed gives bingos, so the checks above did compare something; a strip of four later balls rarely comes out
        // in a fair draw, and the strips' own tests pay one.
        Assert.True(bingoCount > Rounds / 10, "bingos " + bingoCount + ", strips " + strips);
    }

    [Fact]
    public void GroveRoundsPayEveryCompletedPatternOnceWithItsContainedPrizesTakenOverAndTheWalletFollows()
    {
        var engine = PandaGameEngine.ME;
        Chance.Seed(12);
        GameWire.Wallet(new WibboStatsMoney().WithTickets(int.MaxValue / 2));
        engine.Initiate();
        PowerUpServices.ME = engine.PowerupServices;
        var daubs = new DaubModel();
        var random = new Random(12);
        var bingoCount = 0;
        var parents = 0;
        for (var n = 0; n < Rounds; n++)
        {
            var boost = random.Next(0, 4);
            engine.NewRound.CardsCount = 2;
            engine.NewRound.Boost = boost;
            var (tickets, points) = (WalletTickets, WalletPoints);
            Assert.True(engine.CallNewRound());
            daubs.Reset();
            var stake = tickets - WalletTickets;
            Assert.Equal(2 * 10 * (boost + 1), stake);
            var round = engine.Round!;
            var daubPoints = new List<int>();
            var bingos = Play(engine, daubs, daubPoints);

            // The plain check: a pattern pays at the ball that completes it, unless a pattern containing it completes
            // with the same ball or before; a container pays its prize less what its contained patterns already paid.
            var order = engine.Ballss!.GetNumbersUpTo(engine.DrawCount);
            Assert.Equal(30, order.Count);
            var expected = new List<Outcome>();
            var expectedPoints = new List<int>();
            foreach (var card in engine.Cards)
            {
                var at = new Dictionary<Pattern, int>();
                var drawn = new HashSet<int>();
                for (var b = 0; b < order.Count; b++)
                {
                    drawn.Add(order[b]);
                    foreach (var p in PandaPatterns.ALL_PATTERNS.Where(p => !at.ContainsKey(p) && Complete(p, card, drawn)))
                    {
                        at[p] = b + 1;
                    }
                }
                foreach (var (pattern, ball) in at)
                {
                    var container = PandaPatterns.ALL_PATTERNS.FirstOrDefault(q => q.Children.Contains(pattern));
                    if (container != null && at.TryGetValue(container, out var outer) && outer <= ball)
                    {
                        continue;
                    }
                    expected.Add(new Outcome(card.Index, pattern.Id, ball));
                    if (pattern.Groupp.PayoutProvider != null)
                    {
                        var takenOver = pattern.Children.Where(c => at.TryGetValue(c, out var inner) && inner < ball).Sum(c => c.Payout);
                        parents += takenOver > 0 ? 1 : 0;
                        expectedPoints.Add(pattern.Payout - takenOver);
                    }
                }
            }
            var paid = Paid(engine, bingos);
            Assert.Equal(expected.OrderBy(o => o.Card).ThenBy(o => o.Ball).ThenBy(o => o.Pattern),
                paid.OrderBy(o => o.Card).ThenBy(o => o.Ball).ThenBy(o => o.Pattern));
            bingoCount += paid.Count;

            var payouts = round.Payouts.All;
            Assert.Equal(expectedPoints.Order(), payouts.OfType<MachinePayout>().Select(p => p.PointsMoney).Order());
            Assert.Equal(daubPoints.Where(p => p != 0).Order(), payouts.OfType<DaubHitPoints>().Select(p => p.PointsMoney).Order());
            engine.FinishRound();
            Assert.Equal(points + payouts.Sum(v => v.Money!.Points), WalletPoints);
            Assert.Equal(tickets - stake, WalletTickets);
            engine.Reset(true);
        }
        Assert.True(bingoCount > Rounds / 10, "bingos " + bingoCount + ", containers over paid parts " + parents);
    }
}
