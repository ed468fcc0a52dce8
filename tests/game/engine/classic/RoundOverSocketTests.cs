using System.IO;
using System.Threading;
using com.quarnix.server;
using com.quarnix.wibbo.context.tests;
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>A whole classic round against the local server: purchase over the endpoint, balls over the room channel.</summary>
public sealed class RoundOverSocketTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "classic-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        // Later tests' payouts would otherwise go to this test's closed endpoint.
        LoginDataSource.ME?.Dispose();
        com.quarnix.wibbo.features.tests.MainServer.ForgetEndpoint();
        Player.ME = null;
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task APlayerBuysDaubsCallsIsPaidAndTheRoundEnds()
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
        var server = await GameServer.StartAsync(new ServerOptions { DataFolder = folder, Time = time });
        try
        {
            var pid = await server.SetUpAccountAsync(new AccountSetup("classic-round") { Wallet = new ServerWallet(1000, 0, 0, 0, 0) });
            // From here on the test is the main thread: its frames poll the endpoint and run what the channel hands over.
            var host = StageHost.Start();
            MainThread.Initiate();
            MainThread.SetMainThread();
            var engine = TestClassicEngine.Start();
            var collected = GameWire.Wallet(new WibboStatsMoney().WithTickets(1000));
            foreach (var type in new[] { typeof(Ack), typeof(Rollback) }.Where(t => !RemoteCommands.ME.HasCommand(t)))
            {
                RemoteCommands.ME.Register(type, null);
            }
            com.quarnix.wibbo.chat.tests.ChatSession.ForgetEndpoints();
            _ = new LoginDataSource("game", new Uri(server.BaseAddress, "messagebroker/amf").ToString());
            Player.ME = new WibboPlayerInfo { User = WibboUser.Create(pid, "u" + pid, "Classic", "Player") };

            var services = new RecordingServices();
            engine.Connect(services, null);
            // The attentive player: every ball is daubed at once wherever it is on a manual card.
            services.OnBall = ball =>
            {
                foreach (var card in engine.Cards)
                {
                    if (card.TuplesByNumber[ball] is { } tuple)
                    {
                        engine.Daub(tuple);
                    }
                }
            };
            var controller = BingoController.ME;
            engine.NewRound!.CardsCountManual = 4;
            engine.NewRound.AutoCardsAmountIndex = 1;
            Assert.True(engine.Purchase());
            Assert.Equal(1000 - 50, WibboMainStats.ME.Tickets);

            Pump(host, () => controller.CardSet != null, "no purchase reply");
            Assert.True(controller.Purchased);
            Assert.Equal(4, engine.Cards.Count);
            Assert.Single(engine.CardsAuto);
            var channel = (ChannelTransport)controller.Socket;
            Pump(host, () => channel.Connected, "the room channel did not connect");

            // The server's clock moves only when the client has handled everything it was sent so far.
            var steps = 0;
            Pump(host, () =>
            {
                if (++steps % 20 == 0)
                {
                    time.Advance(TimeSpan.FromMilliseconds(500));
                }
                return services.Has("end of round");
            }, "the round did not end");

            Assert.Contains("pre round", services.Events);
            Assert.Contains("draws 0", services.Events);
            Assert.Contains("context change", services.Events);
            Assert.True(services.Balls.Count > 4);
            Assert.Equal(services.Balls.Count, services.Balls.Distinct().Count());
            Assert.NotEmpty(services.Calls);
            Assert.Contains(services.GoodCalls, g => g.Payout != null && g.Call.Card!.BingoCard is { Prized: true, Calling: false });
            Assert.Contains(services.Winners, w => w.Me);
            Assert.Contains(collected, m => m is WibboStatsMoney { Points: > 0 });
            Assert.Null(controller.Room);
            Assert.Null(controller.CardSet);
            Assert.False(controller.Purchased);
            Assert.True(controller.Purchasable);
        }
        finally
        {
            BingoController.ME.DisconnectGame();
            await server.DisposeAsync();
        }
    }

    private static void Pump(StageHost host, Func<bool> done, string failure)
    {
        // A guard against a hang only; nothing here waits for a time to pass.
        var guard = Environment.TickCount64 + 120_000;
        while (!done())
        {
            Assert.True(Environment.TickCount64 < guard, failure);
            host.Frame(1.0 / 60);
            Thread.Sleep(1);
        }
    }
}
