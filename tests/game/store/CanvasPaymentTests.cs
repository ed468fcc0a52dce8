/*
 * Drives purchases on the canvas build from the opening of the payment dialog to the credited
 * money, with a fake dialog that the test answers. InCanvas prepares the shared state
 * (distribution, dialog, player and catalogue) and clears the first three afterwards.
 * PaymentsController passes a product to FBPaymentEngine, which opens a dialog and keeps the
 * product in PurchaseProductList until an answer arrives. An answer names no product, only a
 * currency and an amount, so matching by price is the core of these tests and two packs share the
 * price 4.99 on purpose.
 */
using SS = com.quarnix.server.store;
using SM = com.quarnix.server.messages;

namespace com.quarnix.wibbo.store.tests;

/// <summary>A canvas payment dialog that keeps each order and lets the test answer it.</summary>
internal sealed class FakeCanvasDialog : CanvasPaymentDialog
{
    /// <summary>
    /// The index is the order of opening. Answered entries stay in the list, so the third payment
    /// is number 2 even when the first two are finished.
    /// </summary>
    public List<(CanvasPaymentOrder Order, Action<string> Answer)> Open { get; } = [];

    public void Pay(CanvasPaymentOrder order, Action<string> result) => Open.Add((order, result));

    /// <summary>Answers the n-th dialog opened.</summary>
    public void Answer(int n, string json) => Open[n].Answer(json);
}

public sealed class CanvasPaymentTests
{
    /// <summary>
    /// The dollar price is one higher than the euro price, so a mix-up of currencies shows: 4.99
    /// euros go with 5.99 dollars.
    /// </summary>
    private static SS.FbProduct Pack(int item, string id, float eur, int credits) =>
        new(item, id, "products/" + id + ".html", [new SS.FbPrice("EUR", eur, 100), new SS.FbPrice("USD", eur + 1, 100)], id + "_title", "CREDITS", 0,
            SM.Money.Of(StoreFixture.PURCHASE, credits: credits), 0, 0);

    /// <summary>
    /// The amount is sent as quoted text, and the status decides whether the answer credits
    /// anything.
    /// </summary>
    private static string Paid(string amount, string currency = "EUR", string status = "completed") =>
        "{\"payment_id\":\"p1\",\"amount\":\"" + amount + "\",\"currency\":\"" + currency + "\",\"status\":\"" + status + "\"}";

    /// <summary>A canvas build signed in with euros, its catalogue loaded and a fresh engine; the target goes back afterwards.</summary>
    private static void InCanvas(Action<StoreFixture, FakeCanvasDialog> test)
    {
        var fixture = new StoreFixture();
        var dialog = new FakeCanvasDialog();
        // The distribution has to be set before Request, as the engine check below expects the
        // canvas engine to have been chosen.
        BuildProperties.Set(null, DistributionSetting.Gameroom, null, null);
        try
        {
            FBStore.Dialog = dialog;
            Player.ME = new WibboPlayerInfo { Currency = Currency.Get("EUR") };
            WibboProductServices.ME.Execute(
                StoreFixture.Wire<Dto>(new SS.FbProducts([Pack(1, "c100", 4.99f, 100), Pack(2, "c250", 4.99f, 250), Pack(3, "c600", 9.99f, 600)])));
            var loaded = 0;
            // The handler is attached just around Request, because the controller is shared and
            // would otherwise go on calling it in later tests.
            PaymentsController.ME.ProductsLoaded += Count;
            PaymentsController.ME.Request();
            PaymentsController.ME.ProductsLoaded -= Count;
            Assert.IsType<FBPaymentEngine>(PaymentsController.ME.Engine);
            // Exactly one event must have been raised before Request returned; a later one would
            // leave the count at 0.
            Assert.Equal(1, loaded);
            test(fixture, dialog);

            void Count(List<Product> _) => loaded++;
        }
        finally
        {
            // Runs after a failed assertion too, so that other tests do not inherit the canvas
            // build or its player.
            FBStore.Dialog = null;
            Player.ME = null;
            BuildProperties.Set(null, DistributionSetting.Auto, null, null);
        }
    }

    private static FBProduct Product(string id) => (FBProduct)WibboProductServices.ME.GetById(id)!;

    /// <summary>
    /// The difference has to stay under 0.01: 4.995 is 0.005 away and matches, 5.00 is a full cent
    /// away and does not. Another currency or an unreadable amount is simply no match and throws
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(4.99f, "EUR", "4.99", true)]
    [InlineData(4.995f, "EUR", "4.99", true)]
    [InlineData(5.00f, "EUR", "4.99", false)]
    [InlineData(4.99f, "USD", "4.99", false)]
    [InlineData(4.99f, "EUR", "not a number", false)]
    public void APaymentMatchesAProductOfItsCurrencyWithinLessThanACent(float price, string currency, string amount, bool matches) =>
        InCanvas((_, _) =>
        {
            WibboProductServices.ME.Execute(StoreFixture.Wire<Dto>(new SS.FbProducts([Pack(7, "probe", price, 1)])));
            Assert.Equal(matches, FBPaymentEngine.ProductCriteria(Product("probe"), currency, amount));
        });

    [Fact]
    public void ACompletedPaymentIsCreditedAtOnceWithoutAnythingSent()
    {
        InCanvas((fixture, dialog) =>
        {
            PaymentsController.ME.InitiatePayment(Product("c600"));
            var order = dialog.Open.Single().Order;
            Assert.EndsWith("products/c600.html", order.ProductUrl, StringComparison.Ordinal);
            Assert.Equal(("purchaseitem", 1, "EUR", "9.99"), (order.Action, order.Quantity, order.Currency, order.Amount));

            dialog.Answer(0, Paid("9.99"));

            // The whole list is compared, so the order counts and any further call to the Hud
            // would fail the test.
            Assert.Equal(["initiate c600", "validated c600"], fixture.Hud.Calls);
            Assert.Equal(600, fixture.Hud.Credited.Single().Cast<WibboStatsMoney>().Sum(m => m.Credits));
            Assert.Empty(fixture.Endpoint.Of<Payment>());
            Assert.Empty(fixture.Endpoint.Of<SimpleMobPaymentAck>());
            // The finished purchase has to leave the list, or the next payment of 9.99 would find
            // it again.
            Assert.Empty(((FBPaymentEngine)PaymentsController.ME.Engine!).PurchaseProductList);
        });
    }

    [Fact]
    public void EachResultTakesTheFirstMatchingDialogAndOnlyACompletedOneCredits()
    {
        InCanvas((fixture, dialog) =>
        {
            var engine = (FBPaymentEngine)PaymentsController.ME.Engine!;
            PaymentsController.ME.InitiatePayment(Product("c100"));
            PaymentsController.ME.InitiatePayment(Product("c100"));
            // Both purchases match, but one answer may take only one of them. The second answer,
            // merely "initiated", takes the other and credits nothing.
            dialog.Answer(0, Paid("4.99"));
            Assert.Single(engine.PurchaseProductList);
            dialog.Answer(1, Paid("4.99", status: "initiated"));
            Assert.Empty(engine.PurchaseProductList);
            Assert.Single(fixture.Hud.Credited);
        });
    }

    [Fact]
    public void ACancelledDialogNoLongerCountsSoALaterPaymentAtTheSamePriceCreditsTheRightProduct()
    {
        InCanvas((fixture, dialog) =>
        {
            PaymentsController.ME.InitiatePayment(Product("c100"));
            // Cancelling must drop c100 from the list. It costs 4.99 like c250 and was opened
            // first, so if it stayed, the next payment would credit 100 and not 250.
            dialog.Answer(0, "{\"cancelled\":true}");
            Assert.DoesNotContain(fixture.Hud.Calls, c => c.StartsWith("preFailed", StringComparison.Ordinal));

            PaymentsController.ME.InitiatePayment(Product("c250"));
            dialog.Answer(1, Paid("4.99"));

            Assert.Contains("validated c250", fixture.Hud.Calls);
            Assert.Equal(250, fixture.Hud.Credited.Single().Cast<WibboStatsMoney>().Sum(m => m.Credits));
        });
    }

    [Fact]
    public void AFailureOrAnUnknownPaymentEndsEveryPurchaseAndAnswerThatIsNoObjectFails()
    {
        InCanvas((fixture, dialog) =>
        {
            var engine = (FBPaymentEngine)PaymentsController.ME.Engine!;
            PaymentsController.ME.InitiatePayment(Product("c100"));
            PaymentsController.ME.InitiatePayment(Product("c600"));
            // Only the first dialog is answered, yet the failure clears the c600 purchase as well.
            dialog.Answer(0, "{\"error_code\":1,\"error_message\":\"declined\"}");
            Assert.Contains("preFailed  declined", fixture.Hud.Calls);
            Assert.Empty(engine.PurchaseProductList);

            PaymentsController.ME.InitiatePayment(Product("c600"));
            // 1.00 fits no open purchase, as the pending one costs 9.99. The list is emptied all
            // the same and nothing is credited, although the status says completed.
            dialog.Answer(2, "{\"payment_id\":\"x\",\"amount\":\"1.00\",\"currency\":\"EUR\",\"status\":\"completed\",\"error_message\":\"\"}");
            Assert.Empty(engine.PurchaseProductList);
            Assert.Empty(fixture.Hud.Credited);

            // "[1]" is valid JSON but an array, and "not json" cannot be parsed at all. Neither
            // yields an object, so both end in the same exception.
            Assert.Equal("json is null", Assert.Throws<QuarnixException>(() => engine.OnPurchaseResponse("[1]")).Message);
            Assert.Equal("json is null", Assert.Throws<QuarnixException>(() => engine.OnPurchaseResponse("not json")).Message);
        });
    }
}
