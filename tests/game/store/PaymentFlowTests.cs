/*
 * Drives the purchase flow of PaymentsController from start to acknowledgement on fakes that run
 * inside the test process. Each test builds a StoreFixture, which resets the process-wide
 * controllers, then opens a purchase, lets FakeStore pay or fail it, and feeds the controller a
 * server answer that has gone through the real wire format. The outcome is read from what the
 * fakes recorded: messages sent, HUD calls, and purchases confirmed or still pending. Because the
 * controllers are static singletons, the fixture has to be constructed before anything else in a
 * test, and static event handlers are removed again where they would outlive it.
 */
using com.quarnix.wibbo.context.tests;
using SS = com.quarnix.server.store;

namespace com.quarnix.wibbo.store.tests;

public sealed class PaymentFlowTests
{
    /// <summary>
    /// JSON nested three deep, hence the stacked escapes: the outer receipt holds Payload as a
    /// string, that holds json as a string, and only the innermost object has the orderId GPA.1.
    /// The word "secret" sits beside it so that tests can search logs and messages for a leaked
    /// receipt.
    /// </summary>
    private const string GoogleReceipt =
        "{\"Store\":\"GooglePlay\",\"TransactionID\":\"tok\",\"Payload\":\"{\\\"json\\\":\\\"{\\\\\\\"orderId\\\\\\\":\\\\\\\"GPA.1\\\\\\\",\\\\\\\"purchaseToken\\\\\\\":\\\\\\\"secret\\\\\\\"}\\\",\\\"signature\\\":\\\"sig\\\"}\"}";

    /// <summary>The server's echo of the last "mobp" sent, as the client reads it.</summary>
    private static SimpleMobPayment Echo(FakeEndpoint endpoint)
    {
        // Needs at least one message already sent, since Last throws on an empty sequence.
        // Product, id and receipt are copied from it, so the answer matches the purchase being
        // validated.
        var sent = endpoint.Of<SimpleMobPayment>().Last();
        return StoreFixture.Wire<SimpleMobPayment>(new SS.PaymentValid(sent.Product!.Id, sent.UniqueId!, sent.Receipt!));
    }

    [Fact]
    public void APurchaseIsValidatedCreditedAcknowledgedAndTheStoreRefreshedASecondLater()
    {
        var fixture = new StoreFixture();
        Player.ME = new WibboPlayerInfo { PaymentsCount = 2 };
        var product = fixture.Product("tickets_1");
        Assert.True(PaymentsController.ME.Available);
        // FakeStore prices products by position, 0.99 + index, so the second pack of the catalogue
        // shows €1.99. The pack's own 4.99 would show up here if the store's price were not used.
        Assert.Equal("€1.99", product.BeautifulPrice);
        // The 20 is a percentage: the pack's 1000 tickets bring a second credit entry of 200,
        // checked below.
        var bonus = new PaymentBonus(20, WallClock.UtcNow, 600);
        bonus.Execute(bonus);
        var deferred = 0;
        PaymentsController.ME.PaymentEvent += _ => deferred++;

        PaymentsController.ME.InitiatePayment(product);
        // The fixture sets the platform to Android, so the store is asked for the google. id and
        // not the catalogue id.
        Assert.Equal("google.tickets_1", fixture.Store.Opened[^1].Id);
        fixture.Store.Pay(GoogleReceipt);
        var sent = fixture.Endpoint.Of<SimpleMobPayment>().Single();
        Assert.Equal("GPA.1", sent.UniqueId);
        Assert.DoesNotContain("secret", sent.ToString());
        Assert.Contains("tickets_1", PaymentsController.ME.ValidatingProductIds);

        // A second purchase of the product before the answer is not sent; it stays pending in the store.
        PaymentsController.ME.InitiatePayment(product);
        // The different order id shows that the refusal depends on the product still being
        // validated, not on a repeated transaction.
        fixture.Store.Pay(GoogleReceipt.Replace("GPA.1", "GPA.2", StringComparison.Ordinal));
        Assert.Single(fixture.Endpoint.Of<SimpleMobPayment>());

        PaymentsController.ME.Execute(Echo(fixture.Endpoint));

        // Two purchases of the product were pending, but one answer confirms once.
        Assert.Equal(["google.tickets_1"], fixture.Store.Confirmed);
        // The second initiate has no validating after it, which is how the refused purchase
        // appears to the HUD.
        Assert.Equal(["initiate tickets_1", "validating tickets_1", "initiate tickets_1", "validated tickets_1"], fixture.Hud.Calls);
        // The payment that ends the bonus still gets it.
        Assert.Equal([1000, 200], fixture.Hud.Credited.Single().Cast<WibboStatsMoney>().Select(m => m.Tickets));
        Assert.Null(PaymentBonus.ME);
        Assert.Equal(1, deferred);
        Assert.Equal(3, Player.ME!.PaymentsCount);
        // The acknowledgement goes out because RecordingHud returned true from
        // NotifyPaymentValidated; the next test covers false.
        var ack = fixture.Endpoint.Of<SimpleMobPaymentAck>().Single();
        Assert.DoesNotContain("secret", ack.ToString());
        Assert.Empty(PaymentsController.ME.ValidatingProductIds);

        // The refresh is delayed, so nothing may be sent yet; stepping 1.1 s of frames carries the
        // clock just past the one-second delay.
        Assert.Empty(fixture.Endpoint.Of<StoreUpdate>());
        fixture.Step(1.1);
        Assert.Single(fixture.Endpoint.Of<StoreUpdate>());

        // Before the welcome the refresh sends nothing.
        PaymentsController.ME.Welcomed = () => false;
        PaymentsController.ME.Execute(Echo(fixture.Endpoint));
        fixture.Step(1.1);
        Assert.Single(fixture.Endpoint.Of<StoreUpdate>());
    }

    [Fact]
    public void ACreditTheHudDefersIsNotAcknowledged()
    {
        var fixture = new StoreFixture();
        // Makes NotifyPaymentValidated return false. The HUD still records the credit, but the
        // controller must hold back the acknowledgement because the player has not received the
        // goods yet.
        fixture.Hud.CreditAtOnce = false;
        PaymentsController.ME.InitiatePayment(fixture.Product("credits_1"));
        fixture.Store.Pay("plain-receipt");

        PaymentsController.ME.Execute(Echo(fixture.Endpoint));

        // A receipt that is not JSON serves as its own unique id.
        Assert.Equal("plain-receipt", fixture.Endpoint.Of<SimpleMobPayment>().Single().UniqueId);
        Assert.Single(fixture.Hud.Credited);
        Assert.Empty(fixture.Endpoint.Of<SimpleMobPaymentAck>());
    }

    [Fact]
    public void AFailedCheckLeavesThePurchasePendingAndAConsumeOnlyAnswerFreesTheProductForTheNextPurchase()
    {
        var fixture = new StoreFixture();
        var product = fixture.Product("credits_1");
        PaymentsController.ME.InitiatePayment(product);
        fixture.Store.Pay("r1");

        PaymentsController.ME.Execute(StoreFixture.Wire<PaymentCheckFailed>(new SS.PaymentCheckFailed("credits_1")));
        // An unconfirmed purchase stays in the store, which is what allows it to be handed over
        // again at the next initialisation.
        Assert.Empty(fixture.Store.Confirmed);
        Assert.Single(fixture.Store.Pending);
        Assert.Contains("postFailed credits_1", fixture.Hud.Calls);

        // The next engine start hands the purchase over again; the server had credited it already.
        PaymentsController.ME.Request();
        // FakeStore replays its pending purchases when initialised, hence the second message. It
        // also shows that the failed check did not leave the product locked as validating.
        Assert.Equal(2, fixture.Endpoint.Of<SimpleMobPayment>().Count());
        // This answer settles the purchase without a credit: the store confirms it, the HUD hears
        // "pending", and Credited stays empty.
        PaymentsController.ME.Execute(StoreFixture.Wire<PaymentPendingToConsume>(new SS.PaymentPendingToConsume("credits_1", "t")));
        Assert.Equal(["google.credits_1"], fixture.Store.Confirmed);
        Assert.Contains("pending credits_1", fixture.Hud.Calls);
        Assert.Empty(fixture.Hud.Credited);
        Assert.Empty(PaymentsController.ME.ValidatingProductIds);

        PaymentsController.ME.InitiatePayment(product);
        fixture.Store.Pay("r2");
        Assert.Equal(3, fixture.Endpoint.Of<SimpleMobPayment>().Count());
    }

    [Fact]
    public void TheTimeOutCountsOnlyInTheForeground()
    {
        var fixture = new StoreFixture();
        // A stay in the background runs whatever time-out disposal an earlier purchase left.
        Background(fixture);

        // The purchase dialog sends the app to the background: the time-out never fires.
        PaymentsController.ME.InitiatePayment(fixture.Product("credits_1"));
        Background(fixture);
        // The app is in the foreground again for these 13 s, longer than the 12 s limit, so the
        // trip to the background must have cancelled the time-out and not just paused it.
        fixture.Step(13);
        Assert.DoesNotContain("timeout", fixture.Hud.Calls);

        // No dialog opens: after 12 s in the foreground the HUD hears of it.
        PaymentsController.ME.InitiatePayment(fixture.Product("credits_1"));
        // 11.5 s stays under the limit of 12 s; the further second brings the total to 12.5 s and
        // crosses it.
        fixture.Step(11.5);
        Assert.DoesNotContain("timeout", fixture.Hud.Calls);
        fixture.Step(1);
        Assert.Contains("timeout", fixture.Hud.Calls);
    }

    private static void Background(StoreFixture fixture)
    {
        // Each switch gets a frame of its own, so that code run per frame sees both states.
        fixture.Host.SetBackground(true);
        fixture.Host.Frame(1.0 / 60);
        fixture.Host.SetBackground(false);
        fixture.Host.Frame(1.0 / 60);
    }

    [Fact]
    public void AnUnavailableProductOrAMissingEngineStartsNoPurchase()
    {
        var fixture = new StoreFixture();
        var product = (MobProduct)fixture.Product("credits_1");
        // Overwrites the store data that initialisation loaded, leaving the engine available and
        // only this product unpurchasable.
        product.LoadStoreProduct(new StoreProduct { Id = "google.credits_1", StoreSpecificId = "x", AvailableToPurchase = false });
        PaymentsController.ME.InitiatePayment(product);
        Assert.Empty(fixture.Store.Opened);
        Assert.Contains("preFailed credits_1 unavailable product", fixture.Hud.Calls);

        // With FailWith set, the Initialize that Request triggers reports failure and returns
        // before OnInitialized.
        fixture.Store.FailWith = InitializationFailureReason.NoProductsAvailable;
        PaymentsController.ME.Request();
        Assert.False(PaymentsController.ME.Available);
        // The product is still unavailable, yet the result is now an exception and not a HUD call:
        // the missing engine is checked first.
        var error = Assert.Throws<QuarnixException>(() => PaymentsController.ME.InitiatePayment(product));
        Assert.Equal("services or engine not available", error.Message);
    }

    [Fact]
    public void TheLogNamesTheProductAndTransactionOfAHandedOverOrFailedPurchaseButNeverItsReceipt()
    {
        var fixture = new StoreFixture();
        var lines = new List<string>();
        void Listen(string text, string stack, LogKind kind)
        {
            // Locked because log messages may arrive from other threads. The stack text is joined
            // on so that a receipt showing up there is caught too.
            lock (lines) lines.Add(text + stack);
        }
        App.LogMessageReceived += Listen;
        try
        {
            PaymentsController.ME.InitiatePayment(fixture.Product("credits_1"));
            fixture.Store.Pay(GoogleReceipt);
            // Another product may be bought while credits_1 is still being validated, since the
            // lock is per product.
            PaymentsController.ME.InitiatePayment(fixture.Product("tickets_1"));
            fixture.Store.Fail(GoogleReceipt, PurchaseFailureReason.UserCancelled);
        }
        finally
        {
            App.LogMessageReceived -= Listen;
        }
        // FakeStore numbers transactions by the pending count: T0 with none pending, then F1
        // because the first purchase is still there.
        Assert.Contains(lines, l => l.Contains("PE::PurchaseProcessingResult google.credits_1 T0", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("PE::OnPurchaseFailed UserCancelled google.tickets_1 F1", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("secret", StringComparison.Ordinal) || l.Contains("signature", StringComparison.Ordinal));
        // The message to the server still carries the whole receipt.
        Assert.Equal(GoogleReceipt, fixture.Endpoint.Of<SimpleMobPayment>().Single().Receipt);
    }

    [Fact]
    public void ReceiptsGiveTheirUniqueIds()
    {
        _ = new StoreFixture();
        Assert.Equal("GPA.1", SimpleMobPayment.UniqueIdOf(GoogleReceipt));
        // The repeated call pins that a Google receipt gives a stable id, unlike the Apple one
        // below.
        Assert.Equal("GPA.1", SimpleMobPayment.UniqueIdOf(GoogleReceipt));
        const string apple = "{\"Store\":\"AppleAppStore\",\"TransactionID\":\"1\",\"Payload\":\"abc\"}";
        // No order id can be read from this payload, so each call makes a new GUID. Code that
        // needs the id twice must keep it and not compute it again.
        Assert.NotEqual(SimpleMobPayment.UniqueIdOf(apple), SimpleMobPayment.UniqueIdOf(apple));
        Assert.True(Guid.TryParse(SimpleMobPayment.UniqueIdOf(apple), out _));
        Assert.Equal("not json", SimpleMobPayment.UniqueIdOf("not json"));
    }

    [Fact]
    public void TheMessagesTheClientWritesAreTheOnesTheServerReads()
    {
        var fixture = new StoreFixture();
        var payment = new SimpleMobPayment((MobProduct)fixture.Product("credits_1"), "receipt-1");

        // The plain receipt is also its unique id, so the same text appears in both places.
        Assert.Equal(new SS.PaymentSent("mobp", "credits_1", "receipt-1", "receipt-1"), GameWire.ServerReads(GameWire.ClientWrites(payment)));
        Assert.Equal(new SS.PaymentSent("mobpa", "credits_1", "receipt-1", "receipt-1"),
            GameWire.ServerReads(GameWire.ClientWrites(payment.ProduceAck())));
        Assert.Equal(new SS.PromoKickSent(7, 3, 2), GameWire.ServerReads(GameWire.ClientWrites(new PromoKick(7, 3, 2))));
        // A null first value has to survive the trip as null and not turn into zero.
        Assert.Equal(new SS.PromoKickSent(null, 3, 1), GameWire.ServerReads(GameWire.ClientWrites(new PromoKick(null, 3, 1))));
    }
}
