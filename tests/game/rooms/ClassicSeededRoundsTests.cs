/*
 * Plays the server against the two classic room engines while keeping a plain model of the same
 * round beside them. A round is bought, dealt through the purchase reply and drawn ball by ball;
 * after a ball the test daubs manual cards, names automatic winners and answers the engine's
 * calls. Expected outcomes gather in local lists during the draws and are compared with the
 * engine's calls, cards, payouts and wallet afterwards. The sequence counter runs on across
 * rounds, while the engines, controller and wallet are shared statics that have to be set up first
 * and released at the end.
 */
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using S = com.quarnix.server.messages;

namespace com.quarnix.wibbo.rooms.tests;

/// <summary>
/// Many seeded rounds of the beach and jungle rooms' real engines fed by the server's messages, each checked against a
/// plain count of the daubed and drawn numbers: which card calls which pattern at which ball, which automatic card wins,
/// the daub and perfect-daub points, and that the wallet moves by exactly the stake and the committed payouts.
/// </summary>
public sealed class ClassicSeededRoundsTests : IDisposable
{
    private const int Rounds = 1000;
    private const int Me = 5;
    private const int BallsPerRound = 45;

    private readonly RecordingServices services = new();
    private readonly BingoController controller = BingoController.ME;
    private readonly QuietBar bar = new();
    /// <summary>
    /// Raised before each use, so numbered messages go out as 1, 2, 3 and so on. xUnit builds a new
    /// instance for each theory case, which restarts it at zero; the socket's own sequence is reset
    /// to match.
    /// </summary>
    private int sequence;

    public ClassicSeededRoundsTests()
    {
        MainThread.SetMainThread();
        FakeServer.ME.Enabled = true;
        // Nothing answers the requests here: the test plays the server.
        FakeServer.ME.AddTargetDtoAction<BingoPurchase>(_ => { });
        FakeServer.ME.AddTargetDtoAction<BingoCall>(_ => { });
        FakeServer.ME.AddTargetDtoAction<BingoPowerUpPurchase>(_ => { });
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(Me, "u5", "Me", "") };
        PowerUpServices.ME = bar;
    }

    /// <summary>
    /// The handlers and current-player fields are static and would otherwise reach into whichever
    /// test runs next.
    /// </summary>
    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        FakeServer.ME.RemoveTargetDtoAction<BingoPurchase>();
        FakeServer.ME.RemoveTargetDtoAction<BingoCall>();
        FakeServer.ME.RemoveTargetDtoAction<BingoPowerUpPurchase>();
        FakeServer.ME.Enabled = false;
        PowerUpServices.ME = null;
        Player.ME = null;
    }

    /// <summary>
    /// Takes the path of pushed messages; replies to a request go through controller.Execute
    /// instead.
    /// </summary>
    private void Channel(com.quarnix.server.wire.IWireObject message) => controller.NotifyData(Wire.Read<Dto>(message));

    /// <summary>A card as the server deals it: five numbers of each column's fifteen, the centre free, given by line.</summary>
    private static int[] Deal(Random random) =>
        [.. Enumerable.Range(0, 5).Select(c => Enumerable.Range(15 * c + 1, 15).OrderBy(_ => random.Next()).Take(5).ToArray())
            .SelectMany((column, c) => column.Select((n, line) => (k: line * 5 + c, n: line == 2 && c == 2 ? 0 : n)))
            .OrderBy(x => x.k).Select(x => x.n)];

    /// <summary>
    /// Walks the 25 cells by line, the order in which Deal lists the numbers. A zero counts as
    /// marked, so the free centre cannot hold a pattern back.
    /// </summary>
    private static bool Complete(Pattern pattern, int[] numbers, HashSet<int> marked) =>
        Enumerable.Range(0, 25).Where(k => pattern.Matches[k / 5, k % 5]).All(k => numbers[k] == 0 || marked.Contains(numbers[k]));

    /// <summary>
    /// Ball is the one-based position in the draw, not the number on the ball. Records compare by
    /// value, so whole lists can be asserted equal.
    /// </summary>
    private sealed record Outcome(int Card, string Pattern, int Ball);

    public static TheoryData<string> Rooms => new() { "Dede", "Monkey" };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void EveryCardCallsItsFirstCompletedPatternOnceAutomaticCardsWinWithoutCallingAndTheWalletFollows(string room)
    {
        ClassicGameEngine engine = room == "Dede" ? DedeGameEngine.ME : MonkeyGameEngine.ME;
        var patterns = room == "Dede" ? DedePatterns.ALL_PATTERNS : MonkeyPatterns.ALL_PATTERNS;
        var price = room == "Dede" ? 10 : 20;
        GameWire.Ready();
        controller.Register();
        controller.DisconnectGame();
        controller.Socket.ResetSequence();
        engine.Initiate();
        engine.Connect(services, null);
        // The balance outlasts the stakes of all the rounds, so no purchase fails for want of
        // tickets.
        GameWire.Wallet(new WibboStatsMoney().WithTickets(int.MaxValue / 2));
        DaubController.ME.Reset();

        // The seed is 124 for Dede and 186 for Monkey, the same on every run, so a failing round
        // can be replayed.
        var random = new Random(room.Length * 31);
        var (calls, autoWins, perfects) = (0, 0, 0);
        // These live outside the loop because the last scoring ball carries over into the next
        // round; only the streak is cleared at a purchase.
        var (last, streak) = (-1, 0);
        for (var n = 0; n < Rounds; n++)
        {
            var roundId = 1000L + n;
            // The upper bound is exclusive: one to four manual cards, and below it a boost of 0 to
            // 3.
            var manual = random.Next(1, 5);
            var autoIndex = random.Next(0, 4);
            var boost = random.Next(0, 4);
            var stake = engine.NewRound!;
            stake.CardsCountManual = manual;
            stake.AutoCardsAmountIndex = autoIndex;
            stake.Boost = boost;
            var auto = stake.AutoCardsAmount;
            var (tickets, points) = (WibboMainStats.ME.Tickets, WibboMainStats.ME.Moneyy!.Points);

            Assert.True(engine.Purchase());
            // Boost multiplies the price of manual cards only. In Dede, 3 manual cards at boost 2
            // with 3 automatic cards cost 10 * 3 * 3 + 10 * 3 = 120 tickets.
            Assert.Equal(tickets - price * manual * (boost + 1) - price * auto, WibboMainStats.ME.Tickets);
            var manualNumbers = Enumerable.Range(0, manual).Select(_ => Deal(random)).ToList();
            var autoNumbers = Enumerable.Range(0, auto).Select(_ => Deal(random)).ToList();
            // Manual and automatic cards both count their index from 0, so only the ids, from 100
            // and from 200, tell them apart. This is why their expected outcomes are kept in
            // separate lists.
            var wireCards = manualNumbers.Select((numbers, i) => Wire.Card(100 + i, i, false, numbers)).ToList();
            var wireAutos = autoNumbers.Select((numbers, i) => Wire.Card(200 + i, i, true, numbers)).ToList();
            controller.Execute(Wire.Read<BingoPurchaseReply>(new S.BingoPurchaseReply(Wire.Room(roundId, S.RoundPhase.Waiting),
                new S.BingoCardSet(roundId, 0, wireCards, wireAutos))));
            streak = 0;
            Channel(new S.BingoDraws(roundId, ++sequence, []));
            Channel(Wire.Room(roundId, S.RoundPhase.Running));
            var round = engine.Round!;

            var order = Enumerable.Range(1, 75).OrderBy(_ => random.Next()).Take(BallsPerRound).ToList();
            var daubed = manualNumbers.Select(_ => new HashSet<int>()).ToList();
            var skipped = new List<(int Card, int Ball)>();
            var expectedCalls = new List<Outcome>();
            var expectedAuto = new List<Outcome>();
            var hits = new List<int>();
            var prized = new HashSet<int>();
            // The recorder keeps calls from earlier rounds, which would otherwise be answered
            // again and counted in this one.
            services.Calls.Clear();
            for (var b = 0; b < order.Count; b++)
            {
                var ball = order[b];
                Channel(new S.BingoDraw(roundId, ++sequence, ball));
                // Manual cards are matched only by the player's daubs here, so a ball that a card lacks breaks no streak.
                for (var i = 0; i < manual; i++)
                {
                    // A card that has called takes no more daubs, so its later balls count neither
                    // as hits nor as overlooked.
                    if (expectedCalls.Any(o => o.Card == i) || !manualNumbers[i].Contains(ball))
                    {
                        continue;
                    }
                    if (random.Next(20) == 0)
                    {
                        // The player overlooks this one.
                        skipped.Add((i, ball));
                        continue;
                    }
                    var hit = Assert.IsType<DaubHit>(engine.Daub(engine.CardsManual[i].TuplesByNumber[ball]));
                    // Daubing the same ball on three cards gives 1, then 2, then 3 points; a
                    // different ball starts again at 1.
                    var amount = ball == last ? ++streak + 1 : 1;
                    if (ball != last)
                    {
                        (last, streak) = (ball, 0);
                    }
                    Assert.Equal(amount, hit.Xpitem?.PointsMoney ?? 0);
                    hits.Add(amount);
                    daubed[i].Add(ball);
                    // The room's list order decides when one daub completes several patterns: only
                    // the first is expected to be called.
                    if (patterns.FirstOrDefault(p => Complete(p, manualNumbers[i], daubed[i])) is { } first)
                    {
                        expectedCalls.Add(new Outcome(i, first.Id, b + 1));
                    }
                }
                for (var i = 0; i < auto; i++)
                {
                    // Nobody daubs automatic cards, so they are measured against every ball drawn
                    // so far.
                    var drawn = order.Take(b + 1).ToHashSet();
                    if (!expectedAuto.Any(o => o.Card == i) && patterns.FirstOrDefault(p => Complete(p, autoNumbers[i], drawn)) is { } first)
                    {
                        expectedAuto.Add(new Outcome(i, first.Id, b + 1));
                        // Automatic cards never call: the server finds their bingo and names the winner.
                        Channel(new S.BingoWinner(roundId, ++sequence, Wire.Prize(100, 1), wireAutos[i],
                            new S.Money(0, 0, 0, 40 + i, null, null), b + 1, 2, null, Wire.User(Me)));
                    }
                }
                // Every call is answered as the server does: the good call, then the winner with the player's id.
                foreach (var call in services.Calls.Where(c => prized.Add(c.Card!.Index)).ToList())
                {
                    var card = wireCards[call.Card!.Index];
                    // The winner inside the good call carries no money and no sequence of its own.
                    // The 250 + index points come with the channel message after it, and the
                    // payout check below allows just one payout per card.
                    var winner = new S.BingoWinner(roundId, 0, Wire.Prize(100, 1), card, S.Money.Empty, b + 1, 1, null, Wire.User(Me));
                    controller.Execute(Wire.Read<BingoGoodCall>(new S.BingoGoodCall(roundId, ++sequence, call.RemoteCallId, winner)));
                    Channel(winner with { SequenceId = ++sequence, Money = new S.Money(0, 0, 0, 250 + call.Card.Index, null, null) });
                }
            }

            // The drawn numbers are distinct, so IndexOf finds the one ball each call was made on.
            var madeCalls = services.Calls.Select(c => new Outcome(c.Card!.Index, c.Pattern!.Id, order.IndexOf(c.draw!.Number) + 1)).ToList();
            Assert.Equal(expectedCalls, madeCalls);
            // Only card and pattern are compared here, not the ball, and Assert.Single fails if an
            // automatic card holds a second pattern.
            Assert.Equal(expectedAuto.OrderBy(o => o.Card).Select(o => (o.Card, o.Pattern)),
                engine.CardsAuto.Where(c => c.FullProduces.Count > 0).Select(c => (c.Index, Assert.Single(c.FullProduces).Pattern.Id)));
            calls += madeCalls.Count;
            autoWins += expectedAuto.Count;

            Channel(new S.ContextChange(roundId, ++sequence));
            Channel(new S.EndOfRound(roundId, ++sequence));

            // The round is perfect when every called number left undaubed is the last ball or on a card that won.
            var perfect = skipped.All(s => s.Ball == order[^1] || expectedCalls.Any(o => o.Card == s.Card));
            var payouts = round.Payouts.All;
            // The perfect bonus is one point per daub made, paid as a single item: 37 daubs give
            // one payout of 37.
            Assert.Equal(perfect ? [hits.Count] : [], payouts.OfType<DaubPerfectPoints>().Select(p => p.PointsMoney).ToList());
            perfects += perfect ? 1 : 0;
            Assert.Equal(hits.Order(), payouts.OfType<DaubHitPoints>().Select(p => p.PointsMoney).Order());
            Assert.Equal(expectedCalls.Select(o => 250 + o.Card).Concat(expectedAuto.Select(o => 40 + o.Card)).Order(),
                payouts.OfType<ClassicPayout>().Select(p => p.PointsMoney).Order());
            // The points were read before the purchase, so a payout committed twice or dropped
            // would show here.
            Assert.Equal(points + payouts.Sum(v => v.Money!.Points), WibboMainStats.ME.Moneyy!.Points);
            Assert.Equal(tickets - price * manual * (boost + 1) - price * auto, WibboMainStats.ME.Tickets);
            Assert.Null(controller.Room);
        }
        // The seed gives calls, automatic wins and both kinds of round end, so the checks above did compare something.
        Assert.True(calls > Rounds / 2 && autoWins > Rounds / 4 && perfects > 0 && perfects < Rounds,
            "calls " + calls + ", automatic wins " + autoWins + ", perfect rounds " + perfects);
    }
}
