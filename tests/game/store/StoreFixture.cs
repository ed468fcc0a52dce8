/*
 * Supplies the in-memory surroundings for the store tests: an endpoint that keeps sent messages, a
 * HUD that records notifications, and a purchase service whose purchases stay pending until
 * confirmed. StoreFixture connects these to the process-wide controllers, clears state left by
 * earlier tests, loads a small catalogue and starts the purchase engine. Server records are turned
 * into client objects by writing and reading them through GameWire, so the tests cover the wire
 * format as well. Time moves only when a test steps frames on the stage host.
 */
using System.Reflection;
using com.quarnix.wibbo.context.tests;
using S = com.quarnix.server.store;
using SM = com.quarnix.server.messages;

namespace com.quarnix.wibbo.store.tests;

/// <summary>Keeps what is sent; <see cref="Reply"/> answers the last request the way the real endpoint does.</summary>
internal sealed class FakeEndpoint : RemoteDataServices
{
    public sealed record Sent(Dto Dto, Action<Dto>? Typed);

    public List<Sent> Requests { get; } = [];

    /// <summary>
    /// Evaluated anew on each enumeration, so a query that is kept also sees messages sent later.
    /// </summary>
    public IEnumerable<T> Of<T>() => Requests.Select(r => r.Dto).OfType<T>();

    /// <summary>
    /// The empty accessors satisfy the interface without storing handlers; subscribers are never
    /// called.
    /// </summary>
    public event DataSourceEvent? OnSuccess { add { } remove { } }
    public event DataSourceErrorEvent? OnError { add { } remove { } }
    public event DataSourceEvent? OnTimeout { add { } remove { } }

    public void Send(Dto dto) => Send<Dto>(dto, null, null, null);

    public void Send(Dto dto, Action<Dto>? callback, Action<string>? errorCallback, Action<List<Dto>>? catchAllCallback) =>
        Send<Dto>(dto, callback, errorCallback, catchAllCallback);

    public void Send<T>(Dto dto)
        where T : Dto => Send<T>(dto, null, null, null);

    /// <summary>
    /// Every other send ends up here. The typed callback is wrapped to accept any Dto and ignores
    /// an answer of another type; the error and catch-all callbacks are dropped.
    /// </summary>
    public void Send<T>(Dto dto, Action<T>? callback, Action<string>? errorCallback, Action<List<Dto>>? catchAllCallback)
        where T : Dto => Requests.Add(new Sent(dto, callback is null ? null : d =>
        {
            if (d is T typed)
            {
                callback(typed);
            }
        }));

    /// <summary>
    /// Sends at once, which is why nothing is ever reported as queued and the queue methods have
    /// nothing to do.
    /// </summary>
    public void Enqueue(Dto dto) => Send(dto);

    public bool IsQueued(Type type) => false;

    public void SendQueue()
    {
    }

    public void ClearQueue()
    {
    }
}

/// <summary>Records the HUD's notifications; credits at once unless told to defer.</summary>
internal sealed class RecordingHud : HudServices
{
    public List<string> Calls { get; } = [];
    public List<StatsMoney[]> Credited { get; } = [];
    /// <summary>
    /// The value NotifyPaymentValidated returns: true means credited now, which lets the controller
    /// acknowledge the payment.
    /// </summary>
    public bool CreditAtOnce { get; set; } = true;

    public void NotifyReverseStats(ReverseStats stats) { }
    public void NotifyInboxxMessages(InboxxMessages inboxxMessages) { }
    public void NotifyError(ErrorDto error) { }
    public void UpdateStats() { }
    /// <summary>
    /// A running balance that returns to 0 when each AddLoader has had its RemoveLoader.
    /// </summary>
    public int Loaders { get; private set; }
    public void AddLoader(bool withBar, string? customText) => Loaders++;
    public void RemoveLoader() => Loaders--;
    public void NotifyPaymentPostFailed(Product product) => Calls.Add("postFailed " + product.Id);
    public void NotifyInitiatePayment(Product product) => Calls.Add("initiate " + product.Id);
    public void NotifyInitiatePaymentTimeout() => Calls.Add("timeout");
    public void NotifyPaymentValidationStarted(Product product) => Calls.Add("validating " + product.Id);
    /// <summary>
    /// The product may be null, in which case the entry has two spaces before the reason.
    /// </summary>
    public void NotifyPaymentPreFailed(Product? product, string reason) => Calls.Add("preFailed " + product?.Id + " " + reason);

    public bool NotifyPaymentValidated(Product product, StatsMoney[] moneys)
    {
        Calls.Add("validated " + product.Id);
        Credited.Add(moneys);
        return CreditAtOnce;
    }

    public void NotifyPaymentPendingValidated(Product product) => Calls.Add("pending " + product.Id);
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

/// <summary>An in-app purchase service in memory: every product available, purchases pending until confirmed.</summary>
internal sealed class FakeStore : InAppStore, StoreController
{
    /// <summary>
    /// Null until Initialize has run, so Pay and Fail work only after the engine was started.
    /// </summary>
    private StoreListener? listener;
    private readonly List<StoreProduct> products = [];

    /// <summary>
    /// Gets an entry per confirmation, so confirming twice would show as two entries.
    /// </summary>
    public List<string> Confirmed { get; } = [];
    public List<(string Id, string Payload)> Opened { get; } = [];
    public List<StoreProduct> Pending { get; } = [];
    public InitializationFailureReason? FailWith { get; set; }

    public IReadOnlyList<StoreProduct> Products => products;

    /// <summary>
    /// May be called again, as PaymentsController.Request does. A failure returns before the
    /// product list is touched; success rebuilds it, then replays the unconfirmed purchases.
    /// </summary>
    public void Initialize(IReadOnlyList<string> consumableIds, StoreListener storeListener)
    {
        listener = storeListener;
        if (FailWith is { } reason)
        {
            storeListener.OnInitializeFailed(reason);
            return;
        }
        products.Clear();
        // Prices follow the position in the id list: 0.99 for the first, 1.99 for the second.
        // Reordering the catalogue therefore changes the prices tests expect.
        products.AddRange(consumableIds.Select((id, i) => new StoreProduct
        {
            Id = id, StoreSpecificId = id, AvailableToPurchase = true, LocalizedPrice = 0.99m + i, LocalizedPriceString = "€" + (0.99m + i),
            LocalizedTitle = id, IsoCurrencyCode = "EUR",
        }));
        // The listener must get the controller before any purchase is replayed, since it needs it
        // to confirm one.
        storeListener.OnInitialized(this, "");
        // Iterates over a copy because the listener may confirm during the call, which removes
        // entries from Pending.
        foreach (var pending in Pending.ToList())
        {
            storeListener.ProcessPurchase(pending);
        }
    }

    /// <summary>
    /// Only notes the request, leaving the purchase open like a store dialog until Pay or Fail
    /// settles the last one.
    /// </summary>
    public void InitiatePurchase(StoreProduct product, string payload) => Opened.Add((product.Id, payload));

    /// <summary>The player paid for the last opened purchase.</summary>
    public void Pay(string receipt)
    {
        // The number is taken before the purchase is added, so the first one is T0. Throws if
        // nothing was opened.
        var product = products.First(p => p.Id == Opened[^1].Id).WithPurchase(receipt, "T" + Pending.Count);
        Pending.Add(product);
        // The listener must answer Pending, as completing the purchase here would consume it
        // before the server has validated it.
        Assert.Equal(PurchaseProcessingResult.Pending, listener!.ProcessPurchase(product));
    }

    /// <summary>The last opened purchase failed in the store, which still hands over what it knows of it.</summary>
    public void Fail(string receipt, PurchaseFailureReason reason) =>
        listener!.OnPurchaseFailed(products.First(p => p.Id == Opened[^1].Id).WithPurchase(receipt, "F" + Pending.Count), reason);

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        Confirmed.Add(product.Id);
        // Removes by product id and not by transaction, so all pending purchases of that product
        // go together.
        Pending.RemoveAll(p => p.Id == product.Id);
    }
}

/// <summary>A stepped stage, the store's tables, a catalogue from the server's own records and the purchase flow on fakes.</summary>
internal sealed class StoreFixture
{
    public const int PURCHASE = 1004;

    public StoreFixture()
    {
        // Set before the catalogue is loaded and the store started, because it decides which of a
        // pack's two store ids is used.
        App.Platform = "Android";
        Host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        GameWire.Ready();
        StoreRemoting.Register();
        WibboProductServices.ME.Initiate();
        // A new process of the game starts with nothing being validated.
        ((HashSet<string>)typeof(PaymentsController).GetField("validatingProductIds", BindingFlags.NonPublic | BindingFlags.Instance)!
            .GetValue(PaymentsController.ME)!).Clear();
        // The hooks are delegates, so a test can replace one later, as with Welcomed. Hud and
        // Endpoint already exist here because property initialisers run before the constructor
        // body.
        PaymentsController.ME.Hud = () => Hud;
        PusherController.ME.Hud = () => Hud;
        LuckySpinController.ME.Hud = () => Hud;
        PaymentsController.ME.Endpoint = () => Endpoint;
        PaymentsController.ME.Welcomed = () => true;
        DealOfferController.ME.Endpoint = () => Endpoint;
        PromoController.ME.Endpoint = () => Endpoint;
        InAppStores.Service = Store;
        // The bonus is static and would otherwise raise the credits of the next test.
        PaymentBonus.Clear();
        new PaymentLimitedPromoEmpty().Execute(new PaymentLimitedPromoEmpty());
        Fill(Catalogue());
        // Comes last: it starts the store, so the fake service and the catalogue that supplies the
        // ids must be in place.
        PaymentsController.ME.Initiate(WibboProductServices.ME);
    }

    public StageHost Host { get; }
    public FakeEndpoint Endpoint { get; } = new();
    public RecordingHud Hud { get; } = new();
    public FakeStore Store { get; } = new();

    /// <summary>
    /// Derives both store ids from the catalogue id: "deal" becomes apple.deal and google.deal.
    /// </summary>
    public static S.MobProduct Pack(int item, string id, SM.Money money, string category = "CREDITS", float usd = 0.99f, int pegged = 0,
        int replaced = 0) => new(item, id, money, category, usd, "apple." + id, "google." + id, 0, pegged, 0, replaced);

    public static S.MobProducts Catalogue() => new(
    [
        Pack(1, "credits_1", SM.Money.Of(PURCHASE, credits: 100)),
        Pack(2, "tickets_1", SM.Money.Of(PURCHASE, tickets: 1000), usd: 4.99f),
        Pack(3, "custom_1", SM.Money.Of(PURCHASE, tickets: 300), category: "CUSTOM"),
        Pack(4, "deal", new SM.Money(PURCHASE, 0, 0, 0, new SM.Chest(3, 0), null), category: "FEATURE"),
        Pack(5, "lucky", SM.Money.Of(PURCHASE, credits: 700), category: "LUCKYSPIN", replaced: 1),
        Pack(9, "credits_1_peg", SM.Money.Of(PURCHASE, credits: 100), pegged: 1),
    ]);

    /// <summary>A new catalogue; a lucky spin offer an earlier test left names a product it may not hold, so it goes too.</summary>
    public static void Fill(S.MobProducts products)
    {
        LuckySpinController.ME.Reset();
        WibboProductServices.ME.Execute((Dto)GameWire.ClientReads(GameWire.ServerWrites(products))!);
    }

    /// <summary>
    /// Does a full write and read, so the result is a new client object; the cast throws if the
    /// message maps to a type other than T.
    /// </summary>
    public static T Wire<T>(com.quarnix.server.wire.IWireObject value) => (T)GameWire.ClientReads(GameWire.ServerWrites(value))!;

    public WibboProduct Product(string id) => (WibboProduct)WibboProductServices.ME.GetById(id)!;

    public void Step(double seconds)
    {
        // Runs whole frames until the requested time is covered, about 66 for 1.1 s. Rounding may
        // add one, so tests keep some distance from exact limits.
        for (var t = 0.0; t < seconds; t += 1.0 / 60)
        {
            Host.Frame(1.0 / 60);
        }
    }
}
