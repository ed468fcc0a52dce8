using System.Globalization;

namespace com.quarnix.wibbo.store;

/// <summary>A store back end: the phone's in-app purchase service, or the social network's canvas payments.</summary>
public interface PaymentEngine
{
    bool Available { get; }

    void Initiate(List<Product> products);

    void Purchase(Product product);

    void Consume(Product product);
}

/// <summary>
/// A store payment record. It waits in the endpoint's offline queue until the player is welcomed, is sent again after a
/// time-out, and each one sent is also reported as a dump.
/// </summary>
public abstract class Payment : RequestReplyDto, CheckPidNull, Queueable, Dumpable
{
    public abstract Product? Product { get; }
}

/// <summary>The server's check of a purchase failed ("pcf").</summary>
public sealed class PaymentCheckFailed : ReplyDto
{
    public MobProduct? Product { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Product = PaymentsController.ReadMobProduct(input);
    }

    public override string Contents => Product?.Id ?? "";
}

/// <summary>A purchase credited before ("ppc"): consume it in the store without a new credit.</summary>
public sealed class PaymentPendingToConsume : ReplyDto
{
    public MobProduct? Product { get; private set; }

    /// <summary>Kept with the message; the client does not use it.</summary>
    public string? TransactionId { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Product = PaymentsController.ReadMobProduct(input);
        TransactionId = input.Read<string>();
    }

    public override string Contents => (Product?.Id ?? "") + "," + TransactionId;
}

/// <summary>A confirmation the server may send ("pcc"); no command handles it.</summary>
public sealed class PaymentConfirmation : ReplyDto
{
    public override string Contents => "";
}

/// <summary>Asks the server to refresh the store ("stu").</summary>
public sealed class StoreUpdate : RequestDto;

/// <summary>
/// The owner of real-money purchases: it starts the payment engine, starts purchases, forwards each store purchase to the
/// server for validation and, once the server confirms it, consumes it, credits it through the HUD, acknowledges it,
/// refreshes the store and reports it.
/// </summary>
public sealed class PaymentsController : RemoteCommandRegister, InvocationPreTask
{
    public static PaymentsController ME { get; } = new();

    public const long PAYMENT_TIMEOUT_MS = 12000;
    public const long PAYMENT_REPORT_MS = 4000;
    public const long STORE_REFRESH_MS = 1000;

    private readonly HashSet<string> validatingProductIds = [];
    private PaymentEngine? engine;

    /// <summary>Raised with every product once the payment engine has loaded them.</summary>
    public event Action<List<Product>>? ProductsLoaded;

    /// <summary>Raised once for each validated payment, before its moneys are computed.</summary>
    public event Action<Payment>? PaymentEvent;

    /// <summary>Where purchases and store refreshes are sent: the main endpoint.</summary>
    internal Func<RemoteDataServices?> Endpoint { get; set; } = () => LoginDataSource.ME;

    /// <summary>Who hears of the purchase's steps: the running game's HUD services.</summary>
    internal Func<HudServices?> Hud { get; set; } = () => DomainContext.ME.HudServices;

    private new HudServices? HudServices => Hud();

    /// <summary>Whether the player is welcomed; before it the store is not refreshed.</summary>
    internal Func<bool> Welcomed { get; set; } = () => LoginStatusController.Welcomed;

    private PaymentsController()
    {
        // A payment bonus lasts until the next validated payment.
        PaymentEvent += _ => PaymentBonus.Clear();
    }

    public ProductServices? Services { get; private set; }

    public PaymentEngine? Engine => engine;

    public IReadOnlyCollection<string> ValidatingProductIds => validatingProductIds;

    public bool Available => Services != null && engine is { Available: true };

    public override List<Type> GetRegistrees() =>
        [typeof(PaymentCheckFailed), typeof(PaymentPendingToConsume), typeof(StoreUpdated), typeof(SimpleMobPayment)];

    public override void Execute(Dto dto)
    {
        switch (dto)
        {
            case Payment payment:
                ProcessPaymentValidated(payment);
                break;
            case PaymentCheckFailed failed:
                ProcessPostPaymentFailed(failed);
                break;
            case PaymentPendingToConsume pending:
                ProcessPostPaymentPendingConsume(pending);
                break;
            case StoreUpdated updated:
                HudServices?.NotifyStoreUpdated(updated);
                break;
            default:
                throw new QuarnixException();
        }
    }

    /// <summary>The HUD services call it at every welcome; the first call keeps the services, every call starts a fresh engine.</summary>
    public void Initiate(ProductServices services)
    {
        if (Services == null)
        {
            Services = services ?? throw new QuarnixException();
        }
        Request();
    }

    public void Request()
    {
        var services = Services ?? throw new QuarnixException();
        engine = services.CreatePaymentEngine();
        try
        {
            engine.Initiate(services.All());
        }
        catch (Exception failure)
        {
            Logr.LogError(failure);
        }
    }

    public void Assert()
    {
        if (Available)
        {
            return;
        }
        Logr.Log("services = " + (Services != null ? "true" : "false") + " engine = " + engine);
        throw new QuarnixException("services or engine not available");
    }

    public void InitiatePayment(Product product)
    {
        HudServices?.RevertDialogBlockSemaphore();
        Assert();
        var timeout = Timer.Once(PAYMENT_TIMEOUT_MS, () => HudServices?.NotifyInitiatePaymentTimeout()).Start();
        SuspendableController.ME.AddOnPauseAction("PaymentTimeout", timeout.Dispose, false);
        HudServices?.NotifyInitiatePayment(product);
        engine!.Purchase(product);
        var analytics = new AnalyticsEvent("PAYMENT_INIT")
            .WithParam("store_item", product.Item)
            .WithParamList(PlayerStatsParams())
            .WithParam("store_origin", SecondaryId() ?? "null")
            .WithParam("primary", PrimaryId() ?? "null")
            .WithParam("beautiful_price", product.BeautifulPrice)
            .WithPayment(product.Price, product.Currency, product.Id, false);
        Track(analytics);
    }

    public void NotifyProductsLoaded()
    {
        if (ProductsLoaded != null && Services != null)
        {
            ProductsLoaded(Services.All());
        }
    }

    /// <summary>A purchase the store handed over goes to the server, unless one of the same product is being validated.</summary>
    public void ProcessPaymentPreValidated(Payment payment)
    {
        Assert();
        var product = payment.Product!;
        Logr.Log("validatingProductIds: " + validatingProductIds.Count + " " + payment + " " + product);
        if (validatingProductIds.Contains(product.Id))
        {
            Logr.Log("ALREADY VALIDATING PRODUCT ID " + product.Id);
            return;
        }
        validatingProductIds.Add(product.Id);
        payment.Send(Endpoint());
        HudServices?.NotifyPaymentValidationStarted(product);
    }

    public void ProcessPrePaymentFailed(Product? product, string reason) => HudServices?.NotifyPaymentPreFailed(product, reason);

    /// <summary>The server confirmed a purchase: consume it, credit it and acknowledge a credit made at once.</summary>
    public void ProcessPaymentValidated(Payment payment)
    {
        var product = payment.Product;
        if (product == null)
        {
            Logr.Log("ProcessPaymentValidated without product " + payment);
            return;
        }
        Logr.Log("ProcessPaymentValidated " + product + " " + validatingProductIds.Count);
        if (validatingProductIds.Remove(product.Id))
        {
            Logr.Log("processPaymentValidated " + product.Id + " " + validatingProductIds.Count);
        }
        MainStats.ME?.Dump();
        Timer.Once(PAYMENT_REPORT_MS, () =>
        {
            MainStats.ME?.Dump();
            Logr.LogError(new RemoteDump("Payment"), logAsWarning: true);
        }).Start();
        engine?.Consume(product);
        // The bonus that this payment ends still counts for it.
        var bonus = PaymentBonus.ME;
        PaymentEvent?.Invoke(payment);
        var collectables = Services is WibboProductServices wibbo ? wibbo.CreateCollectables(product, bonus) : Services!.CreateCollectables(product);
        var credited = HudServices?.NotifyPaymentValidated(product, collectables) ?? false;
        if (credited && payment is SimpleMobPayment mob)
        {
            SendMobPaymentAck(mob);
        }
        var payments = 0;
        if (Player.ME is { } player)
        {
            payments = ++player.PaymentsCount;
        }
        Timer.Once(STORE_REFRESH_MS, () => UpdateStore()).Start();
        Logr.Log("PC :: processPaymentValidated, PAYMENT_SUCCESS");
        var success = new AnalyticsEvent("PAYMENT_SUCCESS")
            .WithParam("store_item", product.Item)
            .WithParamList(PlayerStatsParams())
            .WithParam("payments", payments)
            .WithParam("payment_bonus", bonus is { HasBonus: true } ? bonus.BonusPercent : 0)
            .WithParam("runtime", SuspendableController.ME.TimeActive)
            .WithParam("store_origin", SecondaryId() ?? "non-secondary")
            .WithParam("primary", PrimaryId() ?? "non-primary")
            .WithParam("beautiful_price", product.BeautifulPrice)
            .WithPayment(product.Price, product.Currency, product.Id, true);
        Track(success);
        Track(new AnalyticsEvent("PLAY").WithParam("af_revenue", product.Usd.ToString(CultureInfo.InvariantCulture)));
    }

    public void SendMobPaymentAck(SimpleMobPayment payment) => payment.ProduceAck().Send(Endpoint());

    private void ProcessPostPaymentFailed(PaymentCheckFailed failed)
    {
        Assert();
        Logr.Log(failed.ToString());
        if (failed.Product is not { } product)
        {
            Logr.Log("processPostPaymentFailed without product");
            return;
        }
        if (validatingProductIds.Remove(product.Id))
        {
            Logr.Log("processPostPaymentFailed " + product.Id + " " + validatingProductIds.Count);
        }
        HudServices?.NotifyPaymentPostFailed(product);
    }

    private void ProcessPostPaymentPendingConsume(PaymentPendingToConsume pending)
    {
        Assert();
        if (pending.Product is not { } product)
        {
            Logr.Log("PC::processPostPaymentPendingConsume without product");
            return;
        }
        Logr.Log("PC::processPostPaymentPendingConsume " + product);
        // The validation is over: a later purchase of the product must reach the server again.
        validatingProductIds.Remove(product.Id);
        engine!.Consume(product);
        HudServices?.NotifyPaymentPendingValidated(product);
    }

    public void UpdateStore(MultiCallback? callback = null)
    {
        Logr.Log("UpdateStore");
        if (!Welcomed())
        {
            Logr.Log("Not welcomed");
            return;
        }
        new StoreUpdate().Send(Endpoint(), _ =>
        {
            Logr.Log("Response UpdateStore < ");
            callback?.Hit();
        });
    }

    public void Process(MultiCallback join) => UpdateStore(join);

    /// <summary>A product id read from a payment message, as a mobile product of the catalogue; a canvas product fails the read.</summary>
    internal static MobProduct? ReadMobProduct(IDataInput input)
    {
        var id = input.Read<string>() ?? "";
        var product = ME.Services?.GetById(id);
        return product switch
        {
            null => null,
            MobProduct mob => mob,
            _ => throw new QuarnixException("not a mobile product: " + id),
        };
    }

    private static Dictionary<string, object?>? PlayerStatsParams()
    {
        try
        {
            return AnalyticsController.ME?.PlayerStatsParams;
        }
        catch (Exception failure)
        {
            Logr.Log("no player statistics: " + failure.Message);
            return null;
        }
    }

    private static void Track(AnalyticsEvent analytics) => AnalyticsController.ME?.TrackEvent(analytics);

    private static string? SecondaryId() => (DomainContext.ME.Navigator as NavigatorServices)?.Secondary?.Screen?.Id;

    private static string? PrimaryId() => (DomainContext.ME.Navigator as NavigatorServices)?.Primary?.Id;

    public override string ToString() => "PaymentsController[" + (Services != null) + "," + engine + "," + validatingProductIds.Count + "]";
}
