using System.IO;
using System.Threading;
using com.quarnix.server;
using com.quarnix.wibbo.context.tests;
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>
/// A classic room against the local server: an account with 1,000 tickets, the game signed in to the server's endpoint,
/// and an attentive player who daubs every ball at once wherever it stands on a manual card.
/// </summary>
public abstract class ServerRoundTest : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "classic-" + Guid.NewGuid().ToString("N"));

    /// <summary>The server's clock, which the tests move on by hand.</summary>
    protected FakeTimeProvider Time { get; } = new(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));

    private protected sealed record Room(GameServer Server, StageHost Host, TestClassicEngine Engine, RecordingServices Services, List<StatsMoney> Collected);

    /// <summary>Starts the server and the player's room; from here on the test is the main thread.</summary>
    private protected async System.Threading.Tasks.Task<Room> StartAsync(string account)
    {
        var server = await GameServer.StartAsync(new ServerOptions { DataFolder = folder, Time = Time });
        var pid = await server.SetUpAccountAsync(new AccountSetup(account) { Wallet = new ServerWallet(1000, 0, 0, 0, 0) });
        // Its frames poll the endpoint and run what the channel hands over.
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
        engine.NewRound!.CardsCountManual = 4;
        engine.NewRound.AutoCardsAmountIndex = 1;
        return new Room(server, host, engine, services, collected);
    }

    protected static void Pump(StageHost host, Func<bool> done, string failure) => Pump(host, int.MaxValue, done, failure);

    /// <summary>Runs frames until done, or for so many frames; a guard against a hang only, nothing here waits for a time to pass.</summary>
    protected static void Pump(StageHost host, int frames, Func<bool> done, string failure)
    {
        // The thread that steps the stage is the game's main thread: after an await the test goes on on another one.
        MainThread.SetMainThread();
        var guard = Environment.TickCount64 + 120_000;
        for (var i = 0; i < frames && !done(); i++)
        {
            Assert.True(Environment.TickCount64 < guard, failure);
            host.Frame(1.0 / 60);
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        WallClock.Provider = TimeProvider.System;
        GameEngine.ME?.Dispose();
        // Later tests' payouts would otherwise go to this test's closed endpoint.
        LoginDataSource.ME?.Dispose();
        com.quarnix.wibbo.features.tests.MainServer.ForgetEndpoint();
        Player.ME = null;
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
        GC.SuppressFinalize(this);
    }
}
