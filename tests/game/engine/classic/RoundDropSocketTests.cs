using System.Threading;
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>
/// A classic round against the local server whose room connection the server breaks at one moment of the round: the
/// channel recovers, and the player's round hears every message of it once and ends once.
/// </summary>
public sealed class RoundDropSocketTests : ServerRoundTest
{
    public static TheoryData<string, double> Moments => new()
    {
        // Seconds: how long the server's clock runs on while the client is away, before its reconnection is due.
        { "fourth ball", 0 },
        { "call sent", 0 },
        { "good call", 0 },
        { "context change", 0 },
        // The round ends on the server while the client waits to reconnect: the end comes with the recovery.
        { "context change", 3 },
        { "fourth ball", 30 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public async System.Threading.Tasks.Task TheRoundGoesOnAfterTheServerDropsTheRoomConnection(string moment, double away)
    {
        // The client's clock: its reconnection waits on it. It keeps pace with the server's, save while the client is away.
        var clientTime = new FakeTimeProvider(Time.GetUtcNow());
        WallClock.Provider = clientTime;
        var (server, host, engine, services, collected) = await StartAsync("classic-drop");
        try
        {
            var controller = BingoController.ME;
            Assert.True(engine.Purchase());
            Pump(host, () => controller.CardSet != null, "no purchase reply");
            var channel = (ChannelTransport)controller.Socket;
            Pump(host, () => channel.Connected, "the room channel did not connect");

            Func<bool> due = moment switch
            {
                "fourth ball" => () => services.Balls.Count >= 4,
                "call sent" => () => services.Calls.Count > 0,
                "good call" => () => services.GoodCalls.Count > 0,
                _ => () => services.Has("context change"),
            };
            var dropped = false;
            var steps = 0;
            Pump(host, () =>
            {
                if (!dropped && due())
                {
                    dropped = true;
                    server.DropRoomConnections();
                    Pump(host, () => channel.Retries > 0, "the client did not see the drop");
                    // The server's timers that fall due meanwhile run before the reconnection can start.
                    Time.Advance(TimeSpan.FromSeconds(away));
                    Thread.Sleep(20);
                }
                if (++steps % 20 == 0)
                {
                    Time.Advance(TimeSpan.FromMilliseconds(500));
                    clientTime.Advance(TimeSpan.FromMilliseconds(500));
                }
                return services.Has("end of round");
            }, "the round did not end");
            // What comes after the round's end is of no round.
            Pump(host, 120, () => false, "");

            Assert.True(dropped, "the moment never came");
            Assert.Single(services.Events, e => e == "end of round");
            Assert.Single(services.Events, e => e == "context change");
            Assert.Single(services.Events, e => e.StartsWith("new round", StringComparison.Ordinal));
            Assert.Equal(services.Balls.Count, services.Balls.Distinct().Count());
            var mine = services.Winners.Where(w => w.Me).ToList();
            Assert.Equal(mine.Count, mine.Select(w => w.Card!.Id).Distinct().Count());
            Assert.Equal(services.GoodCalls.Count, services.GoodCalls.Select(g => g.Call.RemoteCallId).Distinct().Count());
            Assert.All(services.GoodCalls, g => Assert.NotNull(g.Payout));
            Assert.All(services.Calls, c => Assert.False(c.Card!.BingoCard!.Calling));
            Assert.Null(engine.Round);
            Assert.Null(controller.Room);
            Assert.True(controller.Purchasable);
            // Each win of the player was paid once, with the points its message named.
            var paid = collected.OfType<WibboStatsMoney>().Where(m => m.Action == DedeGamee.ME.StatsActions.Regular).Sum(m => m.Points);
            Assert.Equal(mine.Sum(w => w.Money?.Points ?? 0), paid);
        }
        finally
        {
            BingoController.ME.DisconnectGame();
            await server.DisposeAsync();
        }
    }
}
