using System.Net;
using System.Net.Sockets;
using com.quarnix.server.accounts;
using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.server.rooms;

/// <summary>
/// The classic rooms (Dede and Monkey). A purchase opens or joins the room's waiting round; every round listens on a
/// port of its own, so that host and port alone tell the client's channel which round it follows. Simulated players
/// buy cards and win; the player's automatic cards win without calling.
/// </summary>
public sealed class ClassicRooms : IRoomDesk, IAsyncDisposable
{
    readonly Rules rules;
    readonly TimeProvider time;
    readonly Random random;
    readonly IPAddress bind;
    readonly Func<int, (string Host, int Port)> address;
    readonly object gate = new();
    readonly Dictionary<string, RoomRule> rooms;
    readonly List<ClassicRound> rounds = [];
    readonly CancellationTokenSource stopping = new();
    long roundCounter;
    int cardCounter;

    /// <param name="address">The host and port the client is told for a round listening on a port.</param>
    public ClassicRooms(Rules rules, TimeProvider time, int seed, IPAddress bind, Func<int, (string Host, int Port)> address,
        Action<string>? log = null)
    {
        Log = log;
        this.rules = rules;
        this.time = time;
        random = new Random(seed);
        this.bind = bind;
        this.address = address;
        rooms = rules.Rooms.Rooms.ToDictionary(r => r.Game, StringComparer.Ordinal);
        roundCounter = time.GetUtcNow().ToUnixTimeMilliseconds() * 10;
    }

    internal Action<string>? Log { get; }

    internal Rules Rules => rules;

    internal TimeProvider Time => time;

    internal Random Random => random;

    internal object Gate => gate;

    internal CancellationToken Stopping => stopping.Token;

    internal int NextCardId() => ++cardCounter;

    /// <summary>
    /// A tester's cap on the balls of every classic round, so that the round's last ball is known in advance; none
    /// lets a round run until its prizes or its 75 balls are gone. A running round obeys a new cap from its next ball.
    /// </summary>
    public int? RoundBalls { get; set; }

    public IEnumerable<IWireObject> Settings(GameSettingsSent request)
    {
        var game = request.Game ?? GameRef.Dede;
        var credits = rooms.TryGetValue(game.Id, out var room) ? room.JackpotCredits : rules.Rooms.Rooms[0].JackpotCredits;
        return [new GameSettings(game, Money.Of(0, credits: credits))];
    }

    public IEnumerable<IWireObject> Purchase(Account account, BingoPurchaseSent request)
    {
        var refund = new List<IWireObject> { new BingoPurchaseRollback() };
        if (request.Stake is { } stake)
            refund.Add(new Rollback(new Money(0, -stake.Tickets, -stake.Energies, -stake.Points, null,
                stake.Credits is null ? null : new Credits(-stake.Credits.Amount, -stake.Credits.Vpoints))));
        if (request.Game is null || !rooms.TryGetValue(request.Game.Id, out var room)) return refund;
        if (request.Manual is < 0 or > 4 || request.Automatic < 0 || request.Automatic > room.MaxAutoCards
            || request.Manual + request.Automatic == 0)
            return refund;
        lock (gate)
        {
            // A full round takes no one new; its players may still buy more cards in it.
            var max = rules.PlayersMax(room.Game);
            var round = rounds.FirstOrDefault(r => r.Room.Game == room.Game && r.Phase == RoundPhase.Waiting && !r.Closed
                    && (r.Seats(account.Pid) || r.Seated < max))
                ?? Open(room);
            if (round is null) return refund;
            var user = Remoting.UserOf(account);
            var sweet = rules.Rooms.SweetJackpotGadget != 0 && request.Gadgets?.Ids.Contains(rules.Rooms.SweetJackpotGadget) == true;
            var set = round.Join(user, request.Manual, request.Automatic, sweet);
            return [new BingoPurchaseReply(round.RoomMessage(), set)];
        }
    }

    public IEnumerable<IWireObject> Call(Account account, BingoCallSent request)
    {
        lock (gate)
        {
            var round = rounds.FirstOrDefault(r => r.Id == request.RoundId);
            round?.Call(account.Pid, request);
        }
        return [];
    }

    ClassicRound? Open(RoomRule room)
    {
        TcpListener listener;
        try
        {
            listener = new TcpListener(bind, 0);
            listener.Start();
        }
        catch (SocketException)
        {
            return null;
        }
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var (host, advertised) = address(port);
        var round = new ClassicRound(this, room, ++roundCounter, listener, new RoomSettings(new GameRef(room.Game), room.RoomId, host, advertised));
        rounds.Add(round);
        round.Start();
        return round;
    }

    internal void Forget(ClassicRound round)
    {
        lock (gate) rounds.Remove(round);
    }

    /// <summary>Attaches a WebSocket client to the round listening on <paramref name="port"/>.</summary>
    public Task? AttachAsync(int port, IRoomTransport transport)
    {
        ClassicRound? round;
        lock (gate) round = rounds.FirstOrDefault(r => r.Port == port && !r.Closed);
        return round?.ServeAsync(transport);
    }

    /// <summary>Breaks every room connection without closing the rounds, as a failing network would.</summary>
    public void DropConnections()
    {
        List<ClassicRound> all;
        lock (gate) all = [.. rounds];
        foreach (var round in all) round.DropConnections();
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        List<ClassicRound> all;
        lock (gate) all = [.. rounds];
        foreach (var round in all) await round.CloseAsync();
        stopping.Dispose();
    }
}
