/*
 * Runs the bonus and tutorial controllers against a GameServer that the test starts on a temporary
 * folder. The test sets up an account, registers the message types the client must read, logs in,
 * and then sends one request at a time. Answers reach the controllers only while Pump steps the
 * stage, so each request is followed by a wait for a change in controller state. The player, the
 * command registry and the controllers are static, which is why registrations are checked first
 * and Dispose clears what the login left.
 */
using System.IO;
using com.quarnix.server;
using com.quarnix.wibbo.context.tests;
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.wibbo.bonus.tests;

/// <summary>The daily bonus and the tutorial tasks against the local server, over its endpoint.</summary>
public sealed class BonusSocketTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance a folder of its own, so the server starts without data
    /// from another run.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bonus-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test's finally block has disposed the server, so the folder is deleted only
    /// then. The existence check covers a test that failed before the folder was made, since
    /// Directory.Delete throws on a missing one.
    /// </summary>
    public void Dispose()
    {
        Player.ME = null;
        com.quarnix.wibbo.chat.tests.ChatSession.ForgetEndpoints();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task ACollectedBonusCountsDownToTheNextAndTheTasksArriveOnRequest()
    {
        // Nothing advances this clock, so the server's time stands still however long the frames
        // take.
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
        var server = await GameServer.StartAsync(new ServerOptions { DataFolder = folder, Time = time });
        try
        {
            var pid = await server.SetUpAccountAsync(new AccountSetup("bonus-" + Guid.NewGuid().ToString("N")));
            var host = StageHost.Start();
            MainThread.Initiate();
            MainThread.SetMainThread();
            GameWire.Ready();
            // The registry outlives a test, so another one may have registered these already. The
            // first registree answers for the whole registrant.
            foreach (var registrant in new RemoteCommandRegister[] { BonusController.ME, TutorialTaskController.ME })
            {
                if (!RemoteCommands.ME.HasCommand(registrant.GetRegistrees()[0]))
                {
                    RemoteCommands.ME.Register(registrant);
                }
            }
            foreach (var type in new[] { typeof(Ack), typeof(Rollback) }.Where(t => !RemoteCommands.ME.HasCommand(t)))
            {
                RemoteCommands.ME.Register(type, null);
            }
            com.quarnix.wibbo.chat.tests.ChatSession.ForgetEndpoints();
            _ = new LoginDataSource("bonus-" + Guid.NewGuid().ToString("N"), new Uri(server.BaseAddress, "messagebroker/amf").ToString());
            Player.ME = new WibboPlayerInfo { User = WibboUser.Create(pid, "u" + pid, "Bonus", "Player") };

            // The controller may still hold an answer from an earlier test. Waiting for a
            // different one, not just for any, proves that this request was answered.
            var first = BonusController.ME.DailyBonusAnswer;
            BonusController.Request();
            Pump(host, () => BonusController.ME.DailyBonusAnswer != first, "no bonus answer");
            var bonus = BonusController.ME.DailyBonus!;
            Assert.True(bonus.Collectable);
            Assert.True(bonus.Money!.Tickets > 0 && bonus.Money.Energies > 0 && bonus.Money.Vpoints > 0);

            var replied = false;
            var answered = BonusController.ME.DailyBonusAnswer;
            BonusController.ME.CollectBonus(_ => replied = true, e => Assert.Fail(e));
            // The reply callback and the next bonus answer are separate events. Waiting for both,
            // in whichever order they come, keeps the checks below from reading the bonus as it
            // was before the collection.
            Pump(host, () => replied && BonusController.ME.DailyBonusAnswer != answered, "no answer to the collection");
            Assert.False(BonusController.ME.Collecting);
            Assert.False(BonusController.ME.DailyBonus!.Collectable);
            // The range includes both ends: 10,800 to 14,400 seconds.
            Assert.InRange(BonusController.ME.DailyBonus.SecondsToGo, 3 * 3600, 4 * 3600);

            TutorialTaskController.ME.SendRequest();
            // The count matters: Assert.All passes on an empty collection, so without it the check
            // below could succeed with no task at all.
            Pump(host, () => TutorialTaskController.ME.Tasks is { Tasks.Count: > 0 } && TutorialTaskController.ME.PlayerTasks != null,
                "no tutorial tasks");
            Assert.All(TutorialTaskController.ME.Tasks!.Tasks.Values, t => Assert.True(t.TaskCount > 0 && t.RemoteTask?.Task != null));
        }
        finally
        {
            await server.DisposeAsync();
        }
    }

    /// <summary>
    /// Tests the condition before each frame, so one already met costs none. Each pass moves the
    /// stage by a sixtieth of a second and sleeps a millisecond, which leaves the server's threads
    /// room to answer.
    /// </summary>
    private static void Pump(StageHost host, Func<bool> done, string failure)
    {
        // The thread that steps the stage is the game's main thread: after an await the test goes on on another one.
        MainThread.SetMainThread();
        // A guard against a hang only; nothing here waits for a time to pass.
        var guard = Environment.TickCount64 + 60_000;
        while (!done())
        {
            Assert.True(Environment.TickCount64 < guard, failure);
            host.Frame(1.0 / 60);
            System.Threading.Thread.Sleep(1);
        }
    }
}
