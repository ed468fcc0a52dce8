/*
 * Builds a classic bingo engine, the server messages to feed it and a listener that records its
 * answers, so that tests can play a room in memory. Start prepares the shared BingoController and
 * returns an initiated engine, to which a test then connects a RecordingServices. Wire makes
 * server records, and Read passes them through the server's writer and the client's reader, so the
 * encoding is exercised too. The controller is one object shared between tests, so Start has to
 * run before a test sends its messages.
 */
using com.quarnix.wibbo.context.tests;
using S = com.quarnix.server.messages;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>A classic engine over the Dede room with the twelve lines of a card in one "BINGO" group.</summary>
internal sealed class TestClassicEngine : ClassicGameEngine
{
    private TestClassicEngine(List<Pattern> patterns, PatternGroup bingo)
        : base(patterns, bingo)
    {
    }

    public override WibboGame Game => DedeGamee.ME;

    public override WibboDebugger Debugger => com.quarnix.wibbo.rooms.DedeDebugger.ME;

    public override Card CreateCard(int index, bool auto) => new ClassicCard(index, auto);

    /// <summary>Buys the round with a wallet that cannot pay it, without the HUD's out-of-money popup that the failure opens in play.</summary>
    public bool PurchaseUnpaid()
    {
        // The event is shared, so the finally puts the handler back even if Purchase throws;
        // otherwise later tests would run without the popup.
        MainStats.MoneyFailureEvent -= WibboHudServices.Instance.NotifyMoneyTryFailure;
        try
        {
            return Purchase();
        }
        finally
        {
            MainStats.MoneyFailureEvent += WibboHudServices.Instance.NotifyMoneyTryFailure;
        }
    }

    public override Draw CreateDraw(int index, Draw? lastDraw, Round round, Tuple tuple, List<PatternProduce>? produces) =>
        new(index, lastDraw, round, tuple, produces);

    public static TestClassicEngine Start()
    {
        GameWire.Ready();
        BingoController.ME.Register();
        // Drops the game an earlier test may have left in the shared controller and restarts the
        // sequence; otherwise a new test's low message numbers could be taken for old ones.
        BingoController.ME.DisconnectGame();
        BingoController.ME.Socket.ResetSequence();
        var group = new PatternGroup("BINGO", 0, new ClassicPayoutProvider("BINGO"), false);
        var masks = new List<string>();
        // Pass i adds row i and then column i, so LINE_0 is the top row, LINE_1 the left column
        // and LINE_2 the second row. The two diagonals follow as LINE_10 and LINE_11.
        for (var i = 0; i < 5; i++)
        {
            masks.Add(Mask(k => k / 5 == i));
            masks.Add(Mask(k => k % 5 == i));
        }
        masks.Add(Mask(k => k / 5 == k % 5));
        masks.Add(Mask(k => k / 5 + k % 5 == 4));
        var patterns = masks.Select((mask, n) => (Pattern)new ClassicPattern(new PatternType("P" + n, group), "LINE_" + n, mask)).ToList();
        var engine = new TestClassicEngine(patterns, group);
        engine.Initiate();
        return engine;
    }

    /// <summary>
    /// One character per cell, row by row. The centre, cell 12, stays '_' even on lines that cross
    /// it, so the middle row reads "XX_XX" and asks for four cells.
    /// </summary>
    private static string Mask(Func<int, bool> cell) => string.Concat(Enumerable.Range(0, 25).Select(k => cell(k) && k != 12 ? 'X' : '_'));
}

/// <summary>Server messages built with the server's own records and read by the client's codec.</summary>
internal static class Wire
{
    public const int RoomId = 7;

    /// <summary>
    /// The cast throws when the reader yields another type than T, so a message mapped to the wrong
    /// client class fails here.
    /// </summary>
    public static T Read<T>(com.quarnix.server.wire.IWireObject message) => (T)GameWire.ClientReads(GameWire.ServerWrites(message))!;

    /// <summary>A card whose numbers are given line by line, sent column by column as the server does.</summary>
    public static S.BingoCard Card(int id, int index, bool auto, int[] byLine, S.JackpotStrip? strip = null) =>
        new(id, index, auto, strip, [.. Enumerable.Range(0, 25).Select(k => byLine[(k % 5) * 5 + k / 5])]);

    /// <summary>Card n: column c holds 15c+1+n .. 15c+5+n, the centre 0.</summary>
    public static int[] Numbers(int n) => [.. Enumerable.Range(0, 25).Select(k => k == 12 ? 0 : 15 * (k % 5) + k / 5 + 1 + n)];

    public static S.BingoPrize Prize(int points, int winners = 0) =>
        new("BINGO", "BINGO", new S.Money(0, 0, 0, points, null, null), 20, winners);

    public static S.BingoRound Round(long id, S.RoundPhase phase, int points = 100, int winners = 0) =>
        new(id, phase, [Prize(points, winners)], null, 0, 10, 3);

    public static S.BingoRoom Room(long roundId, S.RoundPhase phase, int points = 100) =>
        new(1, Round(roundId, phase, points), new S.RoomSettings(new S.GameRef("Dede"), RoomId, "127.0.0.1", 1));

    /// <summary>
    /// Manual cards take ids from 100 and Numbers(0) onwards, automatic ones ids from 200 and
    /// Numbers(4) onwards. Both indexes start at 0, so a manual and an automatic card can share
    /// one.
    /// </summary>
    public static S.BingoPurchaseReply Purchase(long roundId, int manual, int auto) =>
        new(Room(roundId, S.RoundPhase.Waiting),
            new S.BingoCardSet(roundId, 0, [.. Enumerable.Range(0, manual).Select(i => Card(100 + i, i, false, Numbers(i)))],
                [.. Enumerable.Range(0, auto).Select(i => Card(200 + i, i, true, Numbers(4 + i)))]));

    public static S.UserInfo User(int pid) => new(pid, "u" + pid, 0, "Player" + pid, "", 0, 0);
}

/// <summary>A round controller that records what the engine tells it.</summary>
internal sealed class RecordingServices : ClassicServices
{
    /// <summary>
    /// Entries stand in order of arrival, some with a round id or a count, so tests can compare
    /// order as well as content.
    /// </summary>
    public List<string> Events { get; } = [];

    public List<BingoCall> Calls { get; } = [];

    public List<(BingoCall Call, ClassicPayout? Payout)> GoodCalls { get; } = [];

    public List<BingoWinner> Winners { get; } = [];

    public List<int> Balls { get; } = [];

    public Action<int>? OnBall { get; set; }

    /// <summary>
    /// Matches a whole entry: "new round 41" is found, "new round" alone is not.
    /// </summary>
    public bool Has(string name) => Events.Contains(name);

    public void NotifyConnecting() => Events.Add("connecting");

    public void NotifyConnected() => Events.Add("connected");

    public void NotifyGameSettings() => Events.Add("settings");

    public void NotifyNewRound(ClassicRound roundd)
    {
        Events.Add("new round " + roundd.Id);
        // As the room's round controller does: the daub scoring starts again with every round.
        DaubController.ME.Reset();
    }

    public void UpdateRound()
    {
    }

    /// <summary>
    /// Only playing cards count, so two bought slots out of four give "cards 2".
    /// </summary>
    public void NotifyCards(ClassicCard[] allcardss) => Events.Add("cards " + allcardss.Count(c => c.Playing));

    public void NotifyPreRound() => Events.Add("pre round");

    public void ProcessAutoDraw(ClassicNumbers ballss) => Events.Add("auto draw " + ballss.Size);

    public void NotifyDraws(ClassicNumbers ballss) => Events.Add("draws " + ballss.Size);

    public void NotifyDraw(int ball)
    {
        Balls.Add(ball);
        // Runs after the ball is stored, so a callback that reads Balls already finds it there.
        OnBall?.Invoke(ball);
    }

    public void NotifyPrizeCallDispatched(BingoCall call) => Calls.Add(call);

    public void NotifyGoodCall(BingoCall call, ClassicPayout? payout) => GoodCalls.Add((call, payout));

    public void NotifyBadCall(BingoCall call) => Events.Add("bad call");

    public void NotifyWinner(BingoWinner winner) => Winners.Add(winner);

    public void NotifyJackpotWinner(BingoJackpotWinner winner) => Events.Add("jackpot");

    public void NotifyContextChange() => Events.Add("context change");

    public void NotifyEndOfRound() => Events.Add("end of round");

    public void NotifyAutoCardDraws(Draws draws)
    {
    }
}
