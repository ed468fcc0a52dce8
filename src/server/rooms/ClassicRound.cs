/*
 * Runs one bingo round from its waiting time to its closing, and holds the card patterns by which
 * wins are judged. Start seats the simulated players and sets a timer; from there Begin, Draw and
 * Finish each schedule what follows, while Join and Call come in from ClassicRooms. Messages go
 * out through Broadcast and BroadcastRoom, which also log the frames for clients that connect late
 * or again. Timer steps, purchases, calls and connections run on different threads and share the
 * round's state, so they must hold the owner's Gate when they touch it.
 */
using System.Net.Sockets;
using com.quarnix.server.accounts;
using com.quarnix.server.messages;

namespace com.quarnix.server.rooms;

/// <summary>The 13 patterns of a classic card over cells numbered line * 5 + column: lines, columns, diagonals, corners.</summary>
public static class Patterns
{
    public const int Centre = 12;

    public static readonly IReadOnlyList<int[]> All = Build();

    static List<int[]> Build()
    {
        var list = new List<int[]>();
        for (var line = 0; line < 5; line++) list.Add([.. Enumerable.Range(0, 5).Select(c => line * 5 + c)]);
        for (var column = 0; column < 5; column++) list.Add([.. Enumerable.Range(0, 5).Select(l => l * 5 + column)]);
        list.Add([0, 6, 12, 18, 24]);
        list.Add([4, 8, 12, 16, 20]);
        list.Add([0, 4, 20, 24]);
        return list;
    }

    /// <summary>
    /// The caller says what counts as marked, so the same patterns serve the balls drawn and the
    /// text a client sends.
    /// </summary>
    public static bool AnyComplete(Func<int, bool> marked) => All.Any(p => p.All(marked));

    /// <summary>A card's matches text: 25 characters line by line, "X" marked, "_" not; the centre is always free.</summary>
    public static bool MatchesComplete(string? matches)
    {
        // The length is checked before any cell is looked up, so null and short texts end here; a
        // lower-case "x" fails too.
        if (matches is not { Length: 25 } || matches.Any(ch => ch is not ('X' or '_'))) return false;
        return AnyComplete(cell => cell == Centre || matches[cell] == 'X');
    }

    /// <summary>A new card: column c holds five distinct numbers of 15c+1..15c+15, column by column, centre 0.</summary>
    public static int[] NewCard(Random random)
    {
        var numbers = new int[25];
        for (var column = 0; column < 5; column++)
        {
            // Column 2, for example, draws from 31 to 45. Shuffling the pool and taking its first
            // five keeps the numbers distinct.
            var pool = Enumerable.Range(column * 15 + 1, 15).ToArray();
            random.Shuffle(pool);
            for (var line = 0; line < 5; line++) numbers[column * 5 + line] = pool[line];
        }
        // Index 12 is the centre whether the cells are counted by line or by column.
        numbers[2 * 5 + 2] = 0;
        return numbers;
    }
}

/// <summary>One card in a round, the player's or a simulated player's.</summary>
sealed class SeatCard(BingoCard wire, UserInfo user, int pid)
{
    /// <summary>
    /// Replaced by a copy when the card gets a jackpot strip, so later messages must read it from
    /// here.
    /// </summary>
    public BingoCard Wire { get; set; } = wire;
    public UserInfo User { get; } = user;
    /// <summary>
    /// 0 marks a simulated player's card; the simulated player's own pid is in User.
    /// </summary>
    public int Pid { get; } = pid;
    /// <summary>
    /// True once the card has won or was locked by a bad call; either way it can win no prize any
    /// more.
    /// </summary>
    public bool Prized { get; set; }
    public bool Sweet { get; init; }

    /// <summary>The number at a cell numbered line * 5 + column (the wire holds them column by column).</summary>
    public int NumberAt(int cell) => Wire.Numbers[(cell % 5) * 5 + cell / 5];
}

/// <summary>
/// One classic round and its channel. Every sequenced message is kept, so that a client that lost its connection
/// gets them again from the number it asks for, followed by "rreqr" and the room's current state.
/// </summary>
sealed class ClassicRound
{
    /// <summary>
    /// Room frames carry sequence 0; numbered messages start at 1.
    /// </summary>
    sealed record Logged(byte[] Frame, int Sequence);

    readonly ClassicRooms owner;
    readonly TcpListener listener;
    readonly RoomSettings settings;
    readonly List<SeatCard> cards = [];
    readonly List<int> draws = [];
    /// <summary>
    /// The same balls as draws, held as a set for quick lookup; Draw must add to both.
    /// </summary>
    readonly HashSet<int> drawn = [];
    readonly List<Logged> log = [];
    readonly List<RoomConnection> connections = [];
    /// <summary>
    /// Jackpot strips still waiting for their numbers. While one waits, the round may outlast its
    /// last prize.
    /// </summary>
    readonly List<(SeatCard Card, int[] Numbers)> strips = [];
    readonly HashSet<int> bots = [];
    readonly HashSet<int> players = [];
    int sequence;
    int winners;
    int graceBalls;
    long logicCount;
    byte[]? roomFrame;
    /// <summary>
    /// Holds the one pending step of the round; Schedule replaces it.
    /// </summary>
    ITimer? timer;

    public ClassicRound(ClassicRooms owner, RoomRule room, long id, TcpListener listener, RoomSettings settings)
    {
        this.owner = owner;
        Room = room;
        Id = id;
        this.listener = listener;
        this.settings = settings;
        Port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }

    public RoomRule Room { get; }
    public long Id { get; }
    public int Port { get; }
    public RoundPhase Phase { get; private set; } = RoundPhase.Waiting;
    public bool Closed { get; private set; }

    /// <summary>The simulated and real players of the round.</summary>
    public int Seated => bots.Count + players.Count;

    public bool Seats(int pid) => players.Contains(pid);

    RoomRules Rules => owner.Rules.Rooms;
    Random Random => owner.Random;

    /// <summary>
    /// The simulated players are seated first so that the first room frame already counts them.
    /// ClassicRooms calls this with the gate held.
    /// </summary>
    public void Start()
    {
        SeatBots();
        BroadcastRoom();
        Schedule(TimeSpan.FromSeconds(Rules.WaitSeconds), Begin);
        _ = AcceptAsync();
    }

    async Task AcceptAsync()
    {
        // Runs until the listener is stopped or the server stops; both make the pending accept
        // throw, which ends the loop quietly.
        while (!owner.Stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(owner.Stopping);
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            client.NoDelay = true;
            // Not awaited, so that the loop can accept the next client while this one is served.
            _ = ServeAsync(new StreamTransport(client.GetStream(), client));
        }
    }

    public async Task ServeAsync(IRoomTransport transport)
    {
        var connection = new RoomConnection(transport);
        // Adding the connection and replaying the log under one lock leaves no gap in which a
        // broadcast could be missed or sent twice.
        lock (owner.Gate)
        {
            if (Closed) connection.Close();
            else connections.Add(connection);
            // Nothing is sequenced while the round waits, so a client that connects now misses nothing.
            if (Phase == RoundPhase.Waiting) Replay(connection);
        }
        await connection.RunAsync(OnMessage, OnKeepAlive, owner.Stopping);
        lock (owner.Gate) connections.Remove(connection);
    }

    void Replay(RoomConnection connection)
    {
        // Sends the whole log, room frames included, in its first order. Live is set last, and
        // from then on broadcasts reach the connection directly.
        foreach (var entry in log) connection.Send(entry.Frame);
        connection.Live = true;
    }

    void OnMessage(RoomConnection connection, object? message)
    {
        if (message is not RecoverRequestSent request) return;
        lock (owner.Gate)
        {
            // The lower bound of 1 leaves out the room frames, which have sequence 0: a request
            // from 0 gets all numbered messages, one from 5 gets 5 and later. The latest room
            // frame follows below instead.
            foreach (var entry in log.Where(e => e.Sequence >= Math.Max(1, request.SequenceStart)))
                connection.Send(entry.Frame);
            connection.Send(RoomFrames.Encode(new RecoverReply()));
            if (roomFrame is not null) connection.Send(roomFrame);
            connection.Live = true;
        }
    }

    void OnKeepAlive(RoomConnection connection)
    {
        // A client that joined a running round and asked for nothing is new here: it gets the round so far.
        lock (owner.Gate)
        {
            if (!connection.Live) Replay(connection);
        }
    }

    void SeatBots()
    {
        // At least one seat stays free for the player whose purchase opened the round: with a
        // maximum of 10, no more than 9 are simulated. The + 1 is needed because Next excludes its
        // upper bound.
        var count = Math.Min(Random.Next(Rules.BotPlayersMin, Rules.BotPlayersMax + 1), owner.Rules.PlayersMax(Room.Game) - 1);
        var chosen = owner.Rules.Bots.OrderBy(_ => Random.Next()).Take(count);
        foreach (var bot in chosen)
        {
            var user = new UserInfo(bot.Pid, null, bot.Pix, bot.Name, bot.LastName, 0, 0);
            bots.Add(bot.Pid);
            var n = Random.Next(1, Rules.BotCardsMax + 1);
            for (var i = 0; i < n; i++)
                cards.Add(new SeatCard(new BingoCard(owner.NextCardId(), i, false, null, Patterns.NewCard(Random)), user, 0));
        }
    }

    public BingoCardSet Join(UserInfo user, int manual, int automatic, bool sweet)
    {
        // A set, so a player who buys again takes no second seat.
        players.Add(user.Pid);
        var manualCards = new List<BingoCard>();
        var autoCards = new List<BingoCard>();
        for (var i = 0; i < manual + automatic; i++)
        {
            var auto = i >= manual;
            // Each kind counts from 0: two manual and three automatic cards get the indexes 0, 1
            // and then 0, 1, 2.
            var index = auto ? i - manual : i;
            var card = new BingoCard(owner.NextCardId(), index, auto, null, Patterns.NewCard(Random));
            cards.Add(new SeatCard(card, user, user.Pid) { Sweet = sweet });
            (auto ? autoCards : manualCards).Add(card);
        }
        return new BingoCardSet(Id, 0, manualCards, autoCards);
    }

    /// <summary>
    /// Positions start at 1, and those beyond the table get its last entry: with three entries,
    /// position 5 reads index 2.
    /// </summary>
    int PointsFor(int position) => Rules.PrizePoints[Math.Min(position - 1, Rules.PrizePoints.Length - 1)];

    /// <summary>
    /// Describes the prize to be won next; when all are gone it stays at the last one.
    /// </summary>
    BingoPrize Prize() => new("BINGO", "BINGO", Money.Of(0, points: PointsFor(Math.Min(winners + 1, Rules.PrizeCount))), Rules.PrizeCount, winners);

    JackpotPrize Jackpot() => new("JACKPOT", Money.Of(0, credits: Room.JackpotCredits));

    /// <summary>
    /// The counter rises with each message built, those for purchase replies included, so a later
    /// room state has a higher number.
    /// </summary>
    public BingoRoom RoomMessage() => new(++logicCount,
        new BingoRound(Id, Phase, [Prize()], Jackpot(), 0, cards.Count, bots.Count + players.Count), settings);

    /// <summary>
    /// Encodes once and uses the same bytes for the log and the live connections. A connection that
    /// is not yet live gets the message later from the log.
    /// </summary>
    void Broadcast(RoundMessage message)
    {
        var numbered = message.WithSequence(++sequence);
        var frame = RoomFrames.Encode(numbered);
        log.Add(new Logged(frame, sequence));
        foreach (var c in connections.Where(c => c.Live)) c.Send(frame);
    }

    void BroadcastRoom()
    {
        roomFrame = RoomFrames.Encode(RoomMessage());
        log.Add(new Logged(roomFrame, 0));
        foreach (var c in connections.Where(c => c.Live)) c.Send(roomFrame);
    }

    void Schedule(TimeSpan due, Action step)
    {
        timer?.Dispose();
        timer = owner.Time.CreateTimer(_ =>
        {
            lock (owner.Gate)
            {
                // A callback may already be waiting for the gate when the round closes, and
                // disposing the timer does not call it back.
                if (Closed) return;
                try
                {
                    step();
                }
                catch (Exception e)
                {
                    // A fault in one round must not take the server down: the round ends for its players.
                    owner.Log?.Invoke("Round " + Id + " failed: " + e);
                    Closed = true;
                    listener.Stop();
                    foreach (var c in connections) c.Close();
                }
            }
        }, null, due, Timeout.InfiniteTimeSpan);
    }

    void Begin()
    {
        // Set before the broadcasts so that the room frame shows it; from here Purchase no longer
        // finds this round.
        Phase = RoundPhase.Running;
        Broadcast(new PreRound(Id, 0));
        Broadcast(new BingoDraws(Id, 0, []));
        BroadcastRoom();
        Schedule(owner.Rules.FirstBallWait, Draw);
    }

    bool Marked(SeatCard card, int cell) => cell == Patterns.Centre || drawn.Contains(card.NumberAt(cell));

    void Draw()
    {
        // At least one ball is left here, because Over ends the round at 75 draws at the latest.
        var left = Enumerable.Range(1, 75).Where(b => !drawn.Contains(b)).ToList();
        var ball = left[Random.Next(left.Count)];
        draws.Add(ball);
        drawn.Add(ball);
        Broadcast(new BingoDraw(Id, 0, ball));

        // Loops over a copy, because a completed strip is removed from the list on the way.
        foreach (var (card, numbers) in strips.ToList())
        {
            if (!numbers.All(drawn.Contains)) continue;
            strips.RemoveAll(s => s.Card == card);
            var money = Money.Of(0, credits: Room.JackpotCredits);
            Broadcast(new JackpotWinner(Id, 0, Jackpot(), card.Wire, money, draws.Count, card.User));
        }

        // Players' automatic cards are judged before the simulated ones, so they come first when
        // one ball completes both and few prizes remain. Manual cards win through Call.
        foreach (var card in cards.Where(c => !c.Prized && c.Pid != 0 && c.Wire.Auto).ToList())
        {
            if (winners >= Rules.PrizeCount) break;
            if (Patterns.AnyComplete(cell => Marked(card, cell))) Broadcast(Win(card, null));
        }
        foreach (var card in cards.Where(c => !c.Prized && c.Pid == 0).ToList())
        {
            if (winners >= Rules.PrizeCount) break;
            // The chance is drawn anew after each ball, so a simulated player who misses a
            // complete pattern may still claim it later.
            if (Patterns.AnyComplete(cell => Marked(card, cell)) && Random.NextDouble() < Rules.BotClaimChance)
                Broadcast(Win(card, null));
        }

        // Counts the balls drawn with prizes gone and strips waiting. The ball that brings the
        // last prize counts as well.
        if (winners >= Rules.PrizeCount && strips.Count > 0) graceBalls++;
        // Over holds the tester's cap within 1 to 75, so a cap of 0 ends the round after this
        // first ball.
        if (Over()) Finish();
        else Schedule(TimeSpan.FromMilliseconds(Random.Next(Rules.BallIntervalMinMs, Rules.BallIntervalMaxMs + 1)), Draw);
    }

    /// <summary>The round ends when the balls run out (or the tester's cap is reached), or when the prizes are gone and no jackpot strip waits any
    /// more: a strip keeps the round going for a few more balls, so that it can still be completed.</summary>
    bool Over() => draws.Count >= Math.Clamp(owner.RoundBalls ?? 75, 1, 75)
        || (winners >= Rules.PrizeCount && (strips.Count == 0 || graceBalls >= Rules.JackpotGraceBalls));

    BingoWinner Win(SeatCard card, string? powerUp)
    {
        // Raised before the message is built: the first winner gets the points of position 1,
        // while the Prize sent along already describes position 2.
        winners++;
        card.Prized = true;
        return new BingoWinner(Id, 0, Prize(), card.Wire, Money.Of(0, points: PointsFor(winners)), draws.Count, winners, powerUp, card.User);
    }

    public void Call(int pid, BingoCallSent call)
    {
        var card = cards.FirstOrDefault(c => c.Pid == pid && c.Wire.Id == call.CardId && !c.Wire.Auto);
        // The card must be found, not yet prized, and the round running with a prize left. Without
        // a power-up the matches text must also complete a pattern.
        var good = card is { Prized: false } && Phase == RoundPhase.Running && winners < Rules.PrizeCount
            && (call.PowerUp is not null ? call.Matches is { Length: 25 } : Patterns.MatchesComplete(call.Matches));
        if (!good)
        {
            // A bad call locks the card for the rest of the round.
            if (card is not null) card.Prized = true;
            Broadcast(new BingoBadCall(Id, 0, call.RemoteCallId));
            return;
        }

        // Collects the card's numbers that are still to come, leaving out the centre, which has
        // none.
        var undrawn = Enumerable.Range(0, 25).Where(cell => cell != Patterns.Centre && !drawn.Contains(card!.NumberAt(cell)))
            .Select(card!.NumberAt).ToList();
        var want = card.Sweet ? Rules.StripNumbersSweet : Rules.StripNumbers;
        Random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(undrawn));
        // After the shuffle the first few are a random choice. With fewer numbers left than wanted
        // the strip is shorter, and with none there is no strip.
        var strip = undrawn.Take(want).ToArray();
        if (strip.Length > 0)
        {
            // Done before Win, so that the winner message shows the card with its strip.
            card.Wire = card.Wire with { Strip = new JackpotStrip(strip) };
            strips.Add((card, strip));
        }
        string? powerUpClass = null;
        // An unknown power-up leaves the class null, and the call still wins.
        if (call.PowerUp is not null && owner.Rules.Rooms.PowerUps.TryGetValue(Room.Game, out var names))
            names.TryGetValue(call.PowerUp, out powerUpClass);
        var winner = Win(card, powerUpClass);
        Broadcast(new BingoGoodCall(Id, 0, call.RemoteCallId, winner));
        Broadcast(winner);
        // A call comes between two balls, so the next draw is already scheduled and has to be
        // dropped if the round ends here.
        if (Over())
        {
            timer?.Dispose();
            Finish();
        }
    }

    void Finish()
    {
        // Calls that arrive from now on are bad, as Call demands a running round.
        Phase = RoundPhase.Cooling;
        BroadcastRoom();
        Broadcast(new ContextChange(Id, 0));
        Schedule(TimeSpan.FromSeconds(Rules.ClosingSeconds), () =>
        {
            Broadcast(new EndOfRound(Id, 0));
            // The client closes its own connection after the round; the port stays open a while for late recoveries.
            Schedule(TimeSpan.FromSeconds(60), () => _ = CloseAsync());
        });
    }

    /// <summary>Breaks every connection of the round as a failing network would; the round goes on.</summary>
    public void DropConnections()
    {
        List<RoomConnection> open;
        // Copied under the gate and closed outside it, so the list may change meanwhile.
        lock (owner.Gate) open = [.. connections];
        foreach (var c in open) c.Close();
    }

    public Task CloseAsync()
    {
        List<RoomConnection> open;
        lock (owner.Gate)
        {
            // A second call does nothing, so the timer and the server's shutdown may both close
            // the round. The timer calls with the gate held, which works because the same thread
            // may enter the lock again.
            if (Closed) return Task.CompletedTask;
            Closed = true;
            timer?.Dispose();
            open = [.. connections];
        }
        listener.Stop();
        foreach (var c in open) c.Close();
        owner.Forget(this);
        return Task.CompletedTask;
    }
}
