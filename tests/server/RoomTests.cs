/*
 * Plays whole bingo rounds against a server started in the same process and checks what players
 * receive. Each test buys cards over HTTP with TestClient, takes the room's address and port from
 * the reply, and follows the round's messages on a TestChannel until "beof". Time is the test's
 * own: ReadPacedAsync moves the PacedTime clock while nothing arrives, whereas ReadAsync takes no
 * clock and suits messages that are already due. LineByLine and CompleteMatches play the client's
 * part, turning a dealt card and the drawn numbers into the text a bingo call must carry. The
 * order in a test matters: sign in, buy, connect, then let the clock run.
 */
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.server.tests;

public class RoomTests
{
    /// <summary>
    /// The amount is signed from the player's side, so a purchase passes a negative number; the
    /// action and the other amounts stay 0 or null.
    /// </summary>
    static Msg Stake(int tickets) => Msg.Of("w", ('i', 0), ('i', tickets), ('i', 0), ('i', 0), ('v', null), ('v', null));

    /// <summary>
    /// Every card costs 10 tickets whichever kind it is: 4 manual and 1 automatic card give a stake
    /// of -10 * 5 = -50.
    /// </summary>
    internal static Msg Purchase(string game, int manual, int automatic) =>
        Msg.Of("bpu", ('v', TestClient.Game(game)), ('i', manual), ('i', automatic), ('i', 1), ('v', Stake(-10 * (manual + automatic))), ('v', null));

    /// <summary>
    /// A card arrives column by column, while patterns and calls count cells row by row, so the two
    /// indexes are swapped. Cell 1 (row 0, column 1) reads columns[1 * 5 + 0] = columns[5], and the
    /// centre, cell 12, stays at 12.
    /// </summary>
    static int[] LineByLine(Msg card)
    {
        var columns = (List<int>)card[4]!;
        return [.. Enumerable.Range(0, 25).Select(cell => columns[(cell % 5) * 5 + cell / 5])];
    }

    /// <summary>
    /// Returns null until a pattern is complete, then the 25 characters a call carries. An X stands
    /// on every drawn cell of the card, not just on the pattern's own, and the free centre is left
    /// as '_' although it counts as marked. The card must be in row order, as LineByLine gives it.
    /// </summary>
    static string? CompleteMatches(int[] card, HashSet<int> drawn)
    {
        // The centre holds 0, which is not a ball number, so it has to be marked by its position.
        var marks = Enumerable.Range(0, 25).Select(cell => cell == 12 || drawn.Contains(card[cell])).ToArray();
        // Thirteen patterns: five rows, five columns, two diagonals and the four corners. Those
        // through the centre need four drawn numbers, as do the corners; the others need five.
        int[][] patterns =
        [
            .. Enumerable.Range(0, 5).Select(l => Enumerable.Range(0, 5).Select(c => l * 5 + c).ToArray()),
            .. Enumerable.Range(0, 5).Select(c => Enumerable.Range(0, 5).Select(l => l * 5 + c).ToArray()),
            [0, 6, 12, 18, 24], [4, 8, 12, 16, 20], [0, 4, 20, 24],
        ];
        if (!patterns.Any(p => p.All(cell => marks[cell]))) return null;
        return new string([.. marks.Select((m, cell) => m && cell != 12 ? 'X' : '_')]);
    }

    /// <summary>
    /// Follows one round from purchase to "beof", with one bad and one good call on the way, then
    /// recovers its messages on a second connection.
    /// </summary>
    [Fact]
    public async Task A_round_runs_over_tcp_in_the_channel_order_and_takes_calls()
    {
        var time = new PacedTime(TestHost.Start);
        await using var host = await TestHost.StartAsync(time);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();

        var settings = Assert.Single(await client.SendAsync(Msg.Of("gsr", ('v', TestClient.Game("sir")))));
        Assert.Equal("gsp", settings.Alias);
        Assert.Equal("Dede", settings.M(0)[0]);

        // Five manual cards are one more than Dede deals, so the purchase is turned down with two
        // messages; four manual and one automatic card pass just below.
        Assert.Equal(["purr", "roll"], (await client.SendAsync(Purchase("sir", 5, 0))).Select(m => m.Alias));

        var reply = Assert.Single(await client.SendAsync(Purchase("sir", 4, 1)));
        Assert.Equal("bpurp", reply.Alias);
        var room = reply.M(0);
        var round = room.M(1);
        // This byte is the round's state. Here it is 1 before the start; the "brm" messages below
        // show 3 once balls are being drawn and 4 when the round is over.
        Assert.Equal((byte)1, round[1]);
        var prize = (Msg)((List<object?>)round[2]!)[0]!;
        Assert.Equal(["BINGO", "BINGO"], prize.Fields[..2]);
        var roomSettings = room.M(2);
        Assert.Equal("Dede", roomSettings.M(0)[0]);
        var cards = reply.M(1);
        var manual = ((List<object?>)cards[2]!).Cast<Msg>().ToList();
        var automatic = ((List<object?>)cards[3]!).Cast<Msg>().ToList();
        // Manual and automatic cards are numbered separately, each kind from 0.
        Assert.Equal([0, 1, 2, 3], manual.Select(c => c[1]));
        Assert.Equal([0], automatic.Select(c => c[1]));
        // A card has no strip when it is bought; this field is filled in for a winning card, as
        // the good call below checks. Numbers stand column by column with 0 in the centre, and
        // column k / 5 holds its own fifteen: k = 7 is in column 1 and must lie between 16 and 30.
        Assert.All(manual.Concat(automatic), c =>
        {
            Assert.Null(c[3]);
            var numbers = (List<int>)c[4]!;
            Assert.Equal(0, numbers[12]);
            for (var k = 0; k < 25; k++)
                if (k != 12) Assert.InRange(numbers[k], (k / 5) * 15 + 1, (k / 5) * 15 + 15);
        });

        await using var channel = await TestChannel.ConnectAsync((string)roomSettings[2]!, (int)roomSettings[3]!);
        var first = await channel.ReadAsync();
        Assert.Equal("brm", first!.Alias);
        Assert.Equal((byte)1, first.M(1)[1]);
        // Two zero bytes are an empty frame. The server answers with an empty frame of its own,
        // which ReadAsync returns as null.
        await channel.WriteAsync(0, 0);
        Assert.Null(await channel.ReadAsync());

        // Every message passes through Next and lands here, including those Until reads past,
        // because the numbering check at the end needs the sequence without holes.
        var seen = new List<Msg>();
        async Task<Msg> Next()
        {
            var m = (await channel.ReadPacedAsync(time))!;
            seen.Add(m);
            return m;
        }
        // Balls skipped here go to seen but not to drawn. A line may therefore be noticed later
        // than it was completed, but it never rests on a number that was not drawn.
        async Task<Msg> Until(params string[] aliases)
        {
            Msg m;
            do m = await Next(); while (!aliases.Contains(m.Alias));
            return m;
        }
        Assert.Equal("bpro", (await Next()).Alias);
        Assert.Equal("bds", (await Next()).Alias);
        var running = await Next();
        Assert.Equal("brm", running.Alias);
        Assert.Equal((byte)3, running.M(1)[1]);

        var drawn = new HashSet<int>();
        var calledBad = false;
        var calledGood = false;
        // The first three manual cards are watched for a line; the fourth is the one used for the
        // bad call, so the two calls never concern the same card.
        var lineCards = manual.Take(3).Select(c => (Id: (int)c[0]!, Cells: LineByLine(c))).ToList();
        var roundId = (long)round[0]!;
        while (seen[^1].Alias != "beof")
        {
            var m = await Next();
            if (m.Alias == "bd") drawn.Add((int)m[2]!);
            // Three balls cannot complete any pattern, since the shortest need four drawn numbers
            // beside the free centre. A call at this point must be refused whatever the cards are.
            if (m.Alias == "bd" && drawn.Count == 3 && !calledBad)
            {
                calledBad = true;
                // The first number is chosen by the caller and comes back as the third field of
                // the answer, which ties the answer to its call. The matches text claims no cell
                // at all.
                var bad = Msg.Of("bc", ('i', 1), ('i', (int)roomSettings[1]!), ('l', roundId), ('i', (int)manual[3][0]!), ('v', "BINGO"),
                    ('v', "BINGO"), ('v', "LINE_1"), ('v', new string('_', 25)), ('v', null));
                // The HTTP reply only acknowledges the call. The verdict comes over the room
                // channel, so the test has to go on reading there.
                Assert.Equal(["ak"], (await client.SendAsync(bad)).Select(x => x.Alias));
                var answer = await Until("bbc");
                Assert.Equal(1, answer[2]);
            }
            // When no card has a line, FirstOrDefault yields a default tuple with null Matches,
            // which the condition below tests; its Id would be 0 and must not be used.
            var line = lineCards.Select(c => (c.Id, Matches: CompleteMatches(c.Cells, drawn))).FirstOrDefault(c => c.Matches is not null);
            if (m.Alias == "bd" && !calledGood && line.Matches is { } matches)
            {
                calledGood = true;
                var good = Msg.Of("bc", ('i', 2), ('i', (int)roomSettings[1]!), ('l', roundId), ('i', line.Id), ('v', "BINGO"),
                    ('v', "BINGO"), ('v', "LINE_1"), ('v', matches), ('v', null));
                await client.SendAsync(good);
                // Both verdicts are awaited, because other winners can use up the prizes between
                // the completing ball and this call; waiting for "bgc" alone could then run past
                // the end of the round.
                var answer = await Until("bgc", "bbc");
                if (answer.Alias == "bgc")
                {
                    Assert.Equal(2, answer[2]);
                    var winner = answer.M(3);
                    Assert.NotNull(winner.M(3)[3]);
                    // The win is announced to the room directly after the good verdict, with
                    // nothing in between, and names the player by Pid.
                    var bw = await Next();
                    Assert.Equal("bw", bw.Alias);
                    Assert.Equal(client.Pid, bw.M(8)[0]);
                }
                else
                {
                    // The prizes ran out just before the call.
                    Assert.Equal("bbc", answer.Alias);
                }
            }
        }

        // "brm" carries no sequence number, so it is left out. All the others must count 1, 2, 3
        // and so on without a gap, which is what recovery from a number relies on.
        var sequenced = seen.Where(m => m.Alias != "brm").Select(m => (int)m[1]!).ToList();
        Assert.Equal(Enumerable.Range(1, sequenced.Count), sequenced);
        Assert.Equal(["brm", "bcc", "beof"], seen.TakeLast(3).Select(m => m.Alias));
        Assert.Equal((byte)4, seen[^3].M(1)[1]);
        // Both calls depend on how the balls fall, so these checks keep the test from passing when
        // a call was never made.
        Assert.True(calledBad);
        Assert.True(calledGood);
        Assert.Contains(seen, m => m.Alias == "bw");
        // Five columns of fifteen numbers make 75 balls, and none is drawn twice.
        Assert.True(seen.Count(m => m.Alias == "bd") <= 75);

        // A client that lost its connection asks again from a number and gets the rest, "rreqr" and the room.
        await using var late = await TestChannel.ConnectAsync((string)roomSettings[2]!, (int)roomSettings[3]!);
        await late.WriteRecoverAsync(3);
        var resent = new List<Msg>();
        Msg? r;
        while ((r = await late.ReadAsync())!.Alias != "rreqr") resent.Add(r!);
        // Asking from 3 leaves out numbers 1 and 2, hence Count - 2: with 40 numbered messages the
        // server resends 3 to 40, which is 38 of them.
        Assert.Equal(Enumerable.Range(3, sequenced.Count - 2), resent.Select(m => (int)m[1]!));
        var state = await late.ReadAsync();
        Assert.Equal("brm", state!.Alias);
        Assert.Equal((byte)4, state.M(1)[1]);
        await channel.WriteAsync(0, 1);

        // The next purchase opens a new round on its own port.
        var next = Assert.Single(await client.SendAsync(Purchase("sir", 1, 0)));
        Assert.NotEqual(roundId, (long)next.M(0).M(1)[0]!);
    }

    /// <summary>
    /// Buys the highest number of automatic cards in two rooms, then follows the second room
    /// without sending a single call and expects wins all the same.
    /// </summary>
    [Fact]
    public async Task Automatic_cards_win_without_calling()
    {
        var time = new PacedTime(TestHost.Start);
        await using var host = await TestHost.StartAsync(time);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();
        // Dede deals up to 18 automatic cards and Monkey up to 36.
        Assert.Equal(["purr", "roll"], (await client.SendAsync(Purchase("sir", 0, 19))).Select(m => m.Alias));
        // One card above each limit is refused and the limit itself accepted, so the pair pins the
        // exact number: 19 and 18 here, 37 and 36 for the other room.
        Assert.Equal(18, Assert.Single(await client.SendAsync(Purchase("sir", 0, 18))).M(1).List(3).Count);
        Assert.Equal(["purr", "roll"], (await client.SendAsync(Purchase("mon", 0, 37))).Select(m => m.Alias));
        var reply = Assert.Single(await client.SendAsync(Purchase("mon", 0, 36)));
        Assert.Equal(Enumerable.Range(0, 36), reply.M(1).List(3).Select(c => (int)c[1]!));
        var settings = reply.M(0).M(2);
        await using var channel = await TestChannel.ConnectAsync((string)settings[2]!, (int)settings[3]!);
        Assert.Equal("brm", (await channel.ReadAsync())!.Alias);
        Msg? m;
        var mine = new List<Msg>();
        // Set at "bpro" and cleared at the first ball, so just that one interval is measured. The
        // shipped IntervalPreFirstDraw is 5000 ms, the lower end of the range below.
        DateTimeOffset? started = null;
        do
        {
            m = await channel.ReadPacedAsync(time);
            if (m!.Alias == "bpro") started = time.GetUtcNow();
            // The first ball comes as long after the round's start as the client counts down.
            if (m.Alias == "bd" && started is { } at)
            {
                // The test's clock steps a second at a time while nothing arrives, so it may pass the moment by a step.
                Assert.InRange((time.GetUtcNow() - at).TotalMilliseconds, 5000, 7000);
                started = null;
            }
            // Other participants win in this room too, so wins are kept only when they carry this
            // client's Pid.
            if (m.Alias == "bw" && (int)m.M(8)[0]! == client.Pid) mine.Add(m);
        }
        while (m.Alias != "beof");
        Assert.NotEmpty(mine);
        // Each win names the automatic card by its index, once.
        Assert.All(mine, w => Assert.True((bool)w.M(3)[2]!));
        Assert.All(mine, w => Assert.InRange((int)w.M(3)[1]!, 0, 35));
        // As many different indexes as wins means that no card was paid twice.
        Assert.Equal(mine.Count, mine.Select(w => (int)w.M(3)[1]!).Distinct().Count());
    }

    /// <summary>
    /// Plays two rounds on one server, changing the ball cap in between.
    /// </summary>
    [Fact]
    public async Task A_testers_ball_cap_ends_the_round_on_that_ball_and_lifting_it_lets_the_next_one_run_on()
    {
        var time = new PacedTime(TestHost.Start);
        await using var host = await TestHost.StartAsync(time);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();

        // Buys one card, follows that round to "beof" and counts its balls. Reading to the very
        // end matters: the purchase of the next call then falls into a new round, which runs under
        // the cap set just before it.
        async Task<int> BallsOfARound()
        {
            var settings = Assert.Single(await client.SendAsync(Purchase("sir", 1, 0))).M(0).M(2);
            await using var channel = await TestChannel.ConnectAsync((string)settings[2]!, (int)settings[3]!);
            var balls = 0;
            Msg? m;
            do
            {
                m = await channel.ReadPacedAsync(time);
                if (m!.Alias == "bd") balls++;
            }
            while (m.Alias != "beof");
            return balls;
        }

        host.Server.ClassicRoundBalls = 4;
        Assert.Equal(4, await BallsOfARound());
        host.Server.ClassicRoundBalls = null;
        // Without the cap the round goes on until its prizes are gone, well past four balls.
        Assert.InRange(await BallsOfARound(), 5, 75);
    }

    /// <summary>
    /// Fills a round exactly. The rules are changed to allow 15 players, and botPlayersMin is
    /// raised to 14, which equals the shipped botPlayersMax, so 14 bots and one buyer leave no
    /// place for a second player.
    /// </summary>
    [Fact]
    public async Task A_full_round_sends_the_next_player_to_a_new_one_and_keeps_its_own_players()
    {
        var files = new Dictionary<string, Func<string, string>>
        {
            ["properties.json"] = t => t.Replace("\"dede.players.max\": \"100\"", "\"dede.players.max\": \"15\"", StringComparison.Ordinal),
            ["rooms.json"] = t => t.Replace("\"botPlayersMin\": 8", "\"botPlayersMin\": 14", StringComparison.Ordinal),
        };
        // Rules.Load asks for each data file by name; the two files listed above are changed on
        // the way and the others pass through as embedded.
        var rules = com.quarnix.server.accounts.Rules.Load(name =>
        {
            using var stream = typeof(com.quarnix.server.accounts.Rules).Assembly.GetManifestResourceStream("data/" + name)!;
            var text = new StreamReader(stream).ReadToEnd();
            return new MemoryStream(System.Text.Encoding.UTF8.GetBytes(files.TryGetValue(name, out var change) ? change(text) : text));
        });
        // Replace leaves the text alone when it finds nothing, so this proves that the new limit
        // was really written.
        Assert.Equal(15, rules.PlayersMax("Dede"));
        // Nothing moves this clock, so the round cannot start between the purchases and both
        // players meet it while it is still open for cards.
        await using var host = await TestHost.StartAsync(new FakeTimeProvider(TestHost.Start), rules: rules);
        using var first = new TestClient(host.Server.BaseAddress);
        using var second = new TestClient(host.Server.BaseAddress);
        await first.HelloAsync("device-1");
        await second.HelloAsync("device-2");

        long RoundOf(Msg reply) => (long)reply.M(0).M(1)[0]!;
        var full = Assert.Single(await first.SendAsync(Purchase("sir", 1, 0)));
        Assert.Equal(15, full.M(0).M(1)[6]);
        // The buyer already has a place, so more cards stay in the same full round; just the
        // second player is sent elsewhere.
        Assert.Equal(RoundOf(full), RoundOf(Assert.Single(await first.SendAsync(Purchase("sir", 1, 0)))));
        Assert.NotEqual(RoundOf(full), RoundOf(Assert.Single(await second.SendAsync(Purchase("sir", 1, 0)))));
    }

    /// <summary>
    /// Two clients share a round. One plays and calls, the other only listens, and their recorded
    /// messages are compared at the end.
    /// </summary>
    [Fact]
    public async Task Two_players_of_one_round_get_the_same_balls_and_each_sees_the_others_bingo()
    {
        var time = new PacedTime(TestHost.Start);
        await using var host = await TestHost.StartAsync(time);
        using var caller = new TestClient(host.Server.BaseAddress);
        using var watcher = new TestClient(host.Server.BaseAddress);
        await caller.HelloAsync("device-1");
        await watcher.HelloAsync("device-2");

        var bought = Assert.Single(await caller.SendAsync(Purchase("sir", 3, 0)));
        var joined = Assert.Single(await watcher.SendAsync(Purchase("sir", 1, 0)));
        var round = bought.M(0).M(1);
        Assert.Equal(round[0], joined.M(0).M(1)[0]);
        var settings = bought.M(0).M(2);
        var (address, port) = ((string)settings[2]!, (int)settings[3]!);
        await using var mine = await TestChannel.ConnectAsync(address, port);
        await using var theirs = await TestChannel.ConnectAsync(address, port);
        // The exchange of empty frames shows that both connections are being served before the
        // clock moves, so neither can miss the first ball.
        foreach (var channel in new[] { mine, theirs })
        {
            Assert.Equal("brm", (await channel.ReadAsync())!.Alias);
            await channel.WriteAsync(0, 0);
            Assert.Null(await channel.ReadAsync());
        }

        // The caller daubs along and calls its first completed line; the watcher only listens.
        var cards = ((List<object?>)bought.M(1)[2]!).Cast<Msg>().Select(c => (Id: (int)c[0]!, Cells: LineByLine(c))).ToList();
        var drawn = new HashSet<int>();
        var seenByCaller = new List<Msg>();
        var called = false;
        // Only the caller's channel drives the clock. The watcher's messages wait in its
        // connection meanwhile and are read afterwards without any pacing.
        do
        {
            var m = (await mine.ReadPacedAsync(time))!;
            seenByCaller.Add(m);
            if (m.Alias == "bd") drawn.Add((int)m[2]!);
            var line = cards.Select(c => (c.Id, Matches: CompleteMatches(c.Cells, drawn))).FirstOrDefault(c => c.Matches is not null);
            // The flag limits this to one call; the loop then keeps reading, so the verdict and
            // the win are recorded like any other message.
            if (m.Alias == "bd" && !called && line.Matches is { } matches)
            {
                called = true;
                await caller.SendAsync(Msg.Of("bc", ('i', 1), ('i', (int)settings[1]!), ('l', (long)round[0]!), ('i', line.Id), ('v', "BINGO"),
                    ('v', "BINGO"), ('v', "LINE_1"), ('v', matches), ('v', null)));
            }
        }
        while (seenByCaller[^1].Alias != "beof");
        var seenByWatcher = new List<Msg>();
        do seenByWatcher.Add((await theirs.ReadAsync())!);
        while (seenByWatcher[^1].Alias != "beof");

        static List<int> Balls(List<Msg> seen) => [.. seen.Where(m => m.Alias == "bd").Select(m => (int)m[2]!)];
        Assert.True(called);
        // Two empty lists would compare as equal, so the test first makes sure that there were
        // balls, and further down that there were wins.
        Assert.NotEmpty(Balls(seenByCaller));
        Assert.Equal(Balls(seenByCaller), Balls(seenByWatcher));
        var callerWins = seenByCaller.Where(m => m.Alias == "bw" && (int)m.M(8)[0]! == caller.Pid).ToList();
        Assert.NotEmpty(callerWins);
        // The watcher's channel carries the caller's win, by the same player and card.
        Assert.Equal(callerWins.Select(m => (m.M(8)[0], m.M(3)[0])),
            seenByWatcher.Where(m => m.Alias == "bw" && (int)m.M(8)[0]! == caller.Pid).Select(m => (m.M(8)[0], m.M(3)[0])));
    }

    /// <summary>
    /// Sends three malformed frames, each on a connection of its own, while a healthy connection to
    /// the same room stays open; then cuts the network on the server's side and recovers.
    /// </summary>
    [Fact]
    public async Task A_damaged_frame_closes_only_its_own_connection()
    {
        var time = new PacedTime(TestHost.Start);
        await using var host = await TestHost.StartAsync(time);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();
        var settings = Assert.Single(await client.SendAsync(Purchase("sir", 1, 0))).M(0).M(2);
        var (address, port) = ((string)settings[2]!, (int)settings[3]!);
        await using var good = await TestChannel.ConnectAsync(address, port);
        Assert.Equal("brm", (await good.ReadAsync())!.Alias);

        // A frame is a two-byte length, then an alias with its own two-byte length. The first one
        // announces an alias of 9 bytes with 3 left, the second a length of 65535 with one byte
        // behind it, and the third is well formed but carries an alias the server does not know.
        foreach (var damaged in new byte[][] { [0, 5, 0, 9, 1, 2, 3], [0xFF, 0xFF, 1], [0, 6, 0, 4, (byte)'j', (byte)'u', (byte)'n', (byte)'k'] })
        {
            await using var bad = await TestChannel.ConnectAsync(address, port);
            // Waiting for the greeting proves that the connection was accepted, so the failure
            // that follows is due to the damaged frame.
            Assert.Equal("brm", (await bad.ReadAsync())!.Alias);
            await bad.WriteAsync(damaged);
            await Assert.ThrowsAnyAsync<IOException>(() => bad.ReadAsync());
        }

        await good.WriteAsync(0, 0);
        Assert.Null(await good.ReadAsync());
        Assert.Equal("bpro", (await good.ReadPacedAsync(time))!.Alias);

        // A broken network ends the connection but not the round: a new connection recovers what it missed.
        host.Server.DropRoomConnections();
        // Messages that were already on their way may still be read, so the loop goes on until the
        // broken connection shows itself as an IOException.
        await Assert.ThrowsAnyAsync<IOException>(async () => { while (true) await good.ReadAsync(); });
        await using var back = await TestChannel.ConnectAsync(address, port);
        // "bpro" was message 1 and had been read, so recovery starts at 2, which is "bds".
        await back.WriteRecoverAsync(2);
        Assert.Equal("bds", (await back.ReadAsync())!.Alias);
    }

    /// <summary>
    /// Calls the first completed line, learns the jackpot strip from the verdict, and plays on
    /// until the strip's number is drawn.
    /// </summary>
    [Fact]
    public async Task A_jackpot_strip_completed_after_a_good_call_pays_once()
    {
        // Alone in the room, with a strip of one number that the round waits for.
        var rules = RulesTests.LoadWith("rooms.json", text => text
            .Replace("\"botPlayersMin\": 8", "\"botPlayersMin\": 0", StringComparison.Ordinal)
            .Replace("\"botPlayersMax\": 14", "\"botPlayersMax\": 0", StringComparison.Ordinal)
            .Replace("\"stripNumbers\": 4", "\"stripNumbers\": 1", StringComparison.Ordinal)
            .Replace("\"jackpotGraceBalls\": 8", "\"jackpotGraceBalls\": 75", StringComparison.Ordinal));
        // The changes above fit together: no bots can take the prizes, one number completes the
        // strip, and 75 grace balls cover every ball there is, so the number has to come before
        // the round ends.
        var time = new PacedTime(TestHost.Start);
        await using var host = await TestHost.StartAsync(time, rules: rules);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();
        var reply = Assert.Single(await client.SendAsync(Purchase("sir", 1, 0)));
        var settings = reply.M(0).M(2);
        var card = ((List<object?>)reply.M(1)[2]!).Cast<Msg>().Single();
        var cells = LineByLine(card);
        await using var channel = await TestChannel.ConnectAsync((string)settings[2]!, (int)settings[3]!);

        var drawn = new HashSet<int>();
        // Null also means that no call has been made yet, which keeps the loop from calling a
        // second time.
        int[]? strip = null;
        var jackpots = new List<Msg>();
        Msg m;
        do
        {
            m = (await channel.ReadPacedAsync(time))!;
            if (m.Alias == "bd") drawn.Add((int)m[2]!);
            if (m.Alias == "jpw") jackpots.Add(m);
            if (m.Alias == "bd" && strip is null && CompleteMatches(cells, drawn) is { } matches)
            {
                await client.SendAsync(Msg.Of("bc", ('i', 9), ('i', (int)settings[1]!), ('l', (long)reply.M(0).M(1)[0]!), ('i', (int)card[0]!),
                    ('v', "BINGO"), ('v', "BINGO"), ('v', "LINE_1"), ('v', matches), ('v', null)));
                Msg good;
                // ReadAsync does not move the clock, so the draw stands still while the verdict is
                // awaited and drawn remains complete for the check below.
                do good = (await channel.ReadAsync())!; while (good.Alias != "bgc");
                // The strip sits inside the winning card, in the field that is null on a card just
                // bought.
                strip = [.. (List<int>)good.M(3).M(3).M(3)[0]!];
                Assert.Single(strip);
                // The strip's number must still be missing at the time of the call; otherwise the
                // later "jpw" would not show that a ball completed it.
                Assert.DoesNotContain(strip[0], drawn);
            }
        }
        while (m.Alias != "beof");

        // Exactly one payment, although the card keeps being marked until the round ends.
        var jackpot = Assert.Single(jackpots);
        Assert.Contains(strip![0], drawn);
        Assert.Equal(client.Pid, jackpot.M(6)[0]);
        Assert.Equal(50, jackpot.M(4).M(5)[0]);
    }
}
