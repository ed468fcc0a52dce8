/*
 * Plays one round from purchase to end through real server and client code, with the base class
 * supplying the account, the room and a player who daubs each ball. The test first pumps frames
 * until the purchase reply and the channel connection are there, then moves the server's clock in
 * small steps until the recorded services report the round's end. Only then does it check the
 * recorded events, the payment and the controller's return to a purchasable state.
 */
namespace com.quarnix.wibbo.engine.tests;

/// <summary>A whole classic round against the local server: purchase over the endpoint, balls over the room channel.</summary>
public sealed class RoundOverSocketTests : ServerRoundTest
{
    [Fact]
    public async System.Threading.Tasks.Task APlayerBuysDaubsCallsIsPaidAndTheRoundEnds()
    {
        var (server, host, engine, services, collected) = await StartAsync("classic-round");
        try
        {
            var controller = BingoController.ME;
            Assert.True(engine.Purchase());
            // The 50 tickets leave the wallet before any frame is pumped for the reply.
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
                // Twenty polls are twenty frames, a third of a second on the stage, for each half
                // second on the server.
                if (++steps % 20 == 0)
                {
                    Time.Advance(TimeSpan.FromMilliseconds(500));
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
            // The client leaves first, while its server still runs.
            BingoController.ME.DisconnectGame();
            await server.DisposeAsync();
        }
    }
}
