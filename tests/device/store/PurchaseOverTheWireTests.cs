/*
 * Follows a purchase from the phone's payment sheet through PaymentsController to a local
 * GameServer and back to the HUD. The test first registers the remote commands, connects an
 * endpoint, loads the catalogue and puts a store over a temporary folder in place. It then plays
 * three cases: a purchase that is answered, one whose answer is never handled, and restarts that
 * must credit the second purchase exactly once. Replies are handled while Pump advances the stage,
 * so each wait goes through it. The controller, the registry, the player and the endpoint are
 * static, so what one step leaves there is seen by the next.
 */
using System.IO;
using System.Reflection;
using System.Threading;
using com.quarnix.core;
using com.quarnix.desktop;
using com.quarnix.domain;
using com.quarnix.remoting;
using com.quarnix.server;
using com.quarnix.wibbo.context;
using com.quarnix.wibbo.store;

namespace com.quarnix.device.tests;

/// <summary>Hears the purchase flow the way the game's HUD does, crediting at once.</summary>
internal sealed class CreditingHud : HudServices
{
    /// <summary>
    /// The waits and checks match these lines by text, such as "credited credits_1 100", so a
    /// change of format here breaks them too.
    /// </summary>
    public List<string> Calls { get; } = [];

    public void NotifyReverseStats(ReverseStats stats) { }
    public void NotifyInboxxMessages(InboxxMessages inboxxMessages) { }
    public void NotifyError(ErrorDto error) { }
    public void UpdateStats() { }
    public void AddLoader(bool withBar, string? customText) { }
    public void RemoveLoader() { }
    public void NotifyPaymentPostFailed(Product product) => Calls.Add("postFailed " + product.Id);
    public void NotifyInitiatePayment(Product product) => Calls.Add("initiate " + product.Id);
    public void NotifyInitiatePaymentTimeout() => Calls.Add("timeout");
    public void NotifyPaymentValidationStarted(Product product) => Calls.Add("validating " + product.Id);
    public void NotifyPaymentPreFailed(Product? product, string reason) => Calls.Add("preFailed " + reason);

    public bool NotifyPaymentValidated(Product product, StatsMoney[] moneys)
    {
        // Joins the credits of the moneys with a plus: 100 and 20 would give "100+20". The cast
        // throws for a money that is not a WibboStatsMoney, the type CreateStatsMoney below makes.
        Calls.Add("credited " + product.Id + " " + string.Join("+", moneys.Cast<WibboStatsMoney>().Select(m => m.Credits)));
        return true;
    }

    public void NotifyPaymentPendingValidated(Product product) => Calls.Add("consumed " + product.Id);
    public void NotifyStoreUpdated(StoreUpdated storeUpdated) => Calls.Add("storeUpdated");
    public void RevertDialogBlockSemaphore() { }
    public void ReleaseDialogBlockSemaphore() { }
    public StatsMoney CreateStatsMoney() => new WibboStatsMoney();
    public void NotifyPromptRate() { }
    public void NotifyWaitingForReply() { }
    public void NotifyReplyCleared() { }
    public void TriggerRatingPopup() { }
    public void NotifyAdViewAvailable(bool available, AdInfo info) { }
    public void NotifyAdBurstAvailable() { }
    public void DispatchPaymentBonusPopup(PaymentBonus paymentBonus) { }
}

/// <summary>The phone's store, the purchase flow and the local game server, over a real socket.</summary>
public sealed class PurchaseOverTheWireTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        Player.ME = null;
        InAppStores.Service = null;
        ForgetEndpoint();
        folder.Dispose();
    }

    /// <summary>
    /// Sets the private static field by its name; if the field is renamed, GetField returns null
    /// and this throws. It runs before the test connects and again in Dispose, so no endpoint is
    /// carried over.
    /// </summary>
    private static void ForgetEndpoint() =>
        typeof(LoginDataSource).GetField("me", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);

    /// <summary>What a new process of the game starts from: nothing is being validated.</summary>
    private static void ForgetValidations() =>
        ((HashSet<string>)typeof(PaymentsController).GetField("validatingProductIds", BindingFlags.NonPublic | BindingFlags.Instance)!
            .GetValue(PaymentsController.ME)!).Clear();

    /// <summary>
    /// For fixed messages. The other overload takes a function, so that its text can include the
    /// calls heard up to the failure and not just those at the start of the wait.
    /// </summary>
    private static void Pump(StageHost host, Func<bool> done, string failure) => Pump(host, done, () => failure);

    private static void Pump(StageHost host, Func<bool> done, Func<string> failure)
    {
        // A guard against a hang only.
        var guard = Environment.TickCount64 + 120_000;
        // The condition is checked before the first frame, so a wait that is already met runs
        // none.
        while (!done())
        {
            Assert.True(Environment.TickCount64 < guard, failure());
            // Each pass adds a sixtieth of a second of game time, so 60 passes make one second
            // however long they really take. The short sleep leaves time for the server and the
            // socket.
            host.Frame(1.0 / 60);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task APurchaseIsCreditedOnceEvenWhenTheGameDiesBeforeTheAnswer()
    {
        var server = await GameServer.StartAsync(new ServerOptions { DataFolder = folder["server"] });
        try
        {
            var pid = await server.SetUpAccountAsync(new AccountSetup("store-" + Guid.NewGuid().ToString("N")));
            App.Platform = "Android";
            var host = StageHost.Start();
            MainThread.Initiate();
            MainThread.SetMainThread();
            WibboStatsActions.Init();
            WibboRemoteClassRegistry.ME.Initiate();
            StoreRemoting.Register();
            WibboProductServices.ME.Initiate();
            foreach (var registrant in new RemoteCommandRegister[] { PaymentsController.ME, WibboProductServices.ME })
            {
                // The registry outlives a test, so a registrant is added only if its command is
                // missing. Only its first registree is looked at and speaks for the rest.
                if (!RemoteCommands.ME.HasCommand(registrant.GetRegistrees()[0]))
                {
                    RemoteCommands.ME.Register(registrant);
                }
            }
            foreach (var type in new[] { typeof(Ack), typeof(Rollback) }.Where(t => !RemoteCommands.ME.HasCommand(t)))
            {
                RemoteCommands.ME.Register(type, null);
            }
            ForgetEndpoint();
            // The new object is not kept: the code below reaches it through LoginDataSource.ME,
            // which had to be emptied first.
            _ = new LoginDataSource("store-" + pid, new Uri(server.BaseAddress, "messagebroker/amf").ToString());
            Player.ME = new WibboPlayerInfo { User = WibboUser.Create(pid, "u" + pid, "Store", "Player") };
            var hud = new CreditingHud();
            PaymentsController.ME.Hud = () => hud;
            PaymentsController.ME.Endpoint = () => LoginDataSource.ME;

            // The catalogue as the hello's reply brings it.
            var wire = new com.quarnix.server.wire.AmfOutput();
            // The server's catalogue is written as AMF and read back, so the client gets its own
            // dto through the same encoding as on the wire.
            wire.WriteAmf3(com.quarnix.server.store.StoreDesk.Catalogue);
            WibboProductServices.ME.Execute((Dto)new AmfReader(new MemoryStream(wire.ToArray())).ReadAmf3Data()!);

            var dialogs = new AnsweringDialogs();
            // Each call opens another store over the same phone folder, so Pending read through it
            // shows what is kept on disk, not what the controller's store has in memory.
            DeviceStore Phone() => new(dialogs, folder["phone"], "com.quarnix.wibbo", host.SetBackground);
            InAppStores.Service = new PhoneStore(Phone());
            // The store service and the catalogue must both be in place by now, as Available is
            // expected to be true at once, without a frame in between.
            PaymentsController.ME.Initiate(WibboProductServices.ME);
            Assert.True(PaymentsController.ME.Available);
            var pack = WibboProductServices.ME.GetById("credits_1")!;
            Assert.Equal("$0.99", pack.BeautifulPrice);

            // Bought and answered: credited, acknowledged, and the store refreshed a second later.
            PaymentsController.ME.InitiatePayment(pack);
            dialogs.Press(0);
            // Taken before the first frame is pumped, because the purchase leaves Pending once it
            // is credited and confirmed.
            var receipt = Phone().Pending.Single().Receipt;
            Pump(host, () => hud.Calls.Contains("credited credits_1 100"), () => "the purchase was not credited: " + string.Join("; ", hud.Calls));
            Pump(host, () => hud.Calls.Contains("storeUpdated"), "the store was not refreshed");
            Assert.Empty(Phone().Pending);
            // The server heard the acknowledgement: the same receipt again is only to be consumed.
            new SimpleMobPayment((MobProduct)pack, receipt).Send(LoginDataSource.ME);
            Pump(host, () => hud.Calls.Contains("consumed credits_1"), () => "the receipt was not known as credited: " + string.Join("; ", hud.Calls));
            Assert.Single(hud.Calls, c => c.StartsWith("credited credits_1", StringComparison.Ordinal));

            // Bought, and the game dies before it handles the server's answer.
            var second = WibboProductServices.ME.GetById("credits_2")!;
            // With the command disabled, the answer still arrives but does not reach the HUD,
            // which is how the test plays the game's death. The finally block restores the
            // command, as the registry is shared.
            RemoteCommands.ME.Disable<SimpleMobPayment>();
            try
            {
                PaymentsController.ME.InitiatePayment(second);
                dialogs.Press(0);
                // InFlight is also 0 before anything is sent, so the validating line is waited for
                // as well.
                Pump(host, () => LoginDataSource.ME!.InFlight == 0 && hud.Calls.Contains("validating credits_2"), "the purchase was not sent");
                Pump(host, () => LoginDataSource.ME!.InFlight == 0, "the purchase's answer did not come");
            }
            finally
            {
                RemoteCommands.ME.Restore<SimpleMobPayment>();
            }
            Assert.DoesNotContain(hud.Calls, c => c.StartsWith("credited credits_2", StringComparison.Ordinal));
            // Nothing was credited, so the phone must still hold the purchase; the restart below
            // depends on that.
            Assert.Single(Phone().Pending);

            // The next start hands the pending purchase over again; it is credited once, and then it is gone.
            ForgetValidations();
            // The controller lives on through the pretend restart, so its set of validating ids
            // was emptied by hand; the new store then finds the purchase in the phone's folder.
            InAppStores.Service = new PhoneStore(Phone());
            PaymentsController.ME.Request();
            // Compares only the beginning, so further amounts after the 250 would be accepted too.
            Pump(host, () => hud.Calls.Any(c => c.StartsWith("credited credits_2 250", StringComparison.Ordinal)),
                "the pending purchase was not credited after the restart");
            // The HUD hears of the credit while requests may still be open; they are finished
            // before the phone's folder is checked.
            Pump(host, () => LoginDataSource.ME!.InFlight == 0, "requests still in flight");
            Assert.Empty(Phone().Pending);

            // One more restart, now with nothing pending. The count below covers the whole test,
            // so a second credit from either restart would fail it.
            ForgetValidations();
            InAppStores.Service = new PhoneStore(Phone());
            PaymentsController.ME.Request();
            Pump(host, () => LoginDataSource.ME!.InFlight == 0, "requests still in flight");
            Assert.Single(hud.Calls, c => c.StartsWith("credited credits_2", StringComparison.Ordinal));
        }
        finally
        {
            // Runs before Dispose clears the field, so the endpoint can still be reached, and it
            // is closed before its server. The null check covers a failure before the endpoint was
            // made.
            LoginDataSource.ME?.Dispose();
            await server.DisposeAsync();
        }
    }
}
