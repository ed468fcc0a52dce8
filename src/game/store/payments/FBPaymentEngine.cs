using System.Globalization;
using System.Text.Json;

namespace com.quarnix.wibbo.store;

/// <summary>
/// What the canvas payment dialog is opened with: the product's address, the action and the quantity. The dialog reads the
/// product's title and price from the product's page; they travel along for a dialog that cannot read the page.
/// </summary>
public sealed record CanvasPaymentOrder(string ProductUrl, string Action, int Quantity, string Title, string Currency, string Amount);

/// <summary>The social network's canvas payment dialog: it answers once with its raw JSON result, on the frame thread.</summary>
public interface CanvasPaymentDialog
{
    void Pay(CanvasPaymentOrder order, Action<string> result);
}

/// <summary>Opens the canvas payment dialog of a product on the main game server.</summary>
public static class FBStore
{
    public const string ACTION = "purchaseitem";

    /// <summary>The dialog of the running canvas build; the platform sets it at load.</summary>
    public static CanvasPaymentDialog? Dialog { get; set; }

    public static void Purchase(FBProduct product, Action<string> callback)
    {
        var url = ServerType.Main.GetUrl(product.Url);
        if (Dialog is not { } dialog)
        {
            // Without a dialog nothing can be paid: the purchase fails at once, as a dialog error would.
            callback(JsonSerializer.Serialize(new Dictionary<string, string> { [FBPaymentEngine.ERROR] = "no payment dialog" }));
            return;
        }
        var amount = product.Price.ToString("0.00", CultureInfo.InvariantCulture);
        dialog.Pay(new CanvasPaymentOrder(url, ACTION, 1, product.Title ?? product.Id, product.Currency?.Code ?? "", amount), callback);
    }
}

/// <summary>A completed canvas payment, credited on the client at once; it is never sent to the server.</summary>
public sealed class FBPayment : Payment
{
    private readonly FBProduct? mproduct;

    public FBPayment()
    {
    }

    public FBPayment(FBProduct product)
    {
        mproduct = product;
    }

    public override Product? Product => mproduct;

    public string UniqueId { get; } = Guid.NewGuid().ToString();

    public override string Contents => (mproduct?.Id ?? "") + "," + UniqueId;
}

/// <summary>
/// The payment engine of the canvas build: the server prices the products, so they are loaded at once; a purchase opens the
/// canvas payment dialog, and a completed payment that matches a product being bought is credited straight away.
/// </summary>
public sealed class FBPaymentEngine : PaymentEngine
{
    public const string PAYMENT_ID = "payment_id";
    public const string CANCELLED = "cancelled";
    public const string ERROR = "error_message";
    public const string AMOUNT = "amount";
    public const string CURRENCY = "currency";
    public const string STATUS = "status";
    public const string COMPLETED = "completed";

    private readonly List<FBProduct> purchaseProductList = [];

    public bool Available => true;

    /// <summary>The products whose dialog is open.</summary>
    public IReadOnlyList<FBProduct> PurchaseProductList => purchaseProductList;

    public void Initiate(List<Product> products)
    {
        Logr.Log("PE::initiate " + string.Concat(products.Select(p => p.Id + ",")));
        PaymentsController.ME.NotifyProductsLoaded();
    }

    public void Purchase(Product product)
    {
        Logr.Log("PE::initiatePayment " + product.StoreId);
        Logr.Log("PE::Purchasing " + product);
        var canvas = product as FBProduct ?? throw new QuarnixException("not a canvas product: " + product.Id);
        purchaseProductList.Add(canvas);
        FBStore.Purchase(canvas, raw => OnPurchaseResponse(raw, canvas));
    }

    public void Consume(Product product)
    {
    }

    /// <summary>
    /// The answer of the dialog opened for <paramref name="opened"/>: a completed payment of a product being bought is
    /// credited; a failure ends every purchase.
    /// </summary>
    public void OnPurchaseResponse(string raw, FBProduct? opened = null)
    {
        Logr.Log("FBPayment Engine Purchase CurrentResponse: " + raw);
        JsonElement json;
        try
        {
            using var document = JsonDocument.Parse(raw);
            json = document.RootElement.Clone();
        }
        catch (JsonException)
        {
            throw new QuarnixException("json is null");
        }
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new QuarnixException("json is null");
        }
        var error = Text(json, ERROR);
        if (Text(json, PAYMENT_ID) is { Length: > 0 })
        {
            var currency = Text(json, CURRENCY);
            var amount = Text(json, AMOUNT);
            var product = purchaseProductList.FirstOrDefault(p => ProductCriteria(p, currency, amount));
            if (product == null)
            {
                Fail(error);
                return;
            }
            purchaseProductList.Remove(product);
            if (Text(json, STATUS) == COMPLETED)
            {
                PaymentsController.ME.ProcessPaymentValidated(new FBPayment(product));
            }
            return;
        }
        if (IsTrue(json, CANCELLED))
        {
            // The dialog was closed without paying: its product is no longer being bought, so a later payment of
            // another product at the same price cannot be taken for it.
            if (opened != null)
            {
                purchaseProductList.Remove(opened);
            }
            return;
        }
        Fail(error);
    }

    private void Fail(string? error)
    {
        PaymentsController.ME.ProcessPrePaymentFailed(null, error ?? "");
        purchaseProductList.Clear();
    }

    /// <summary>Whether a result in this currency and amount pays for the product at its current price.</summary>
    public static bool ProductCriteria(FBProduct product, string? currency, string? amount)
    {
        Logr.Log("FBPayment ProductCriteria: " + product + " | " + currency + " |  | " + amount);
        if (product.Currency?.Code is not { } code || code != currency)
        {
            return false;
        }
        if (!double.TryParse(amount, NumberStyles.Float, CultureInfo.InvariantCulture, out var paid))
        {
            return false;
        }
        return Math.Abs(product.Price - paid) < 0.009;
    }

    /// <summary>A key's value as text; a missing key or a null has none.</summary>
    private static string? Text(JsonElement json, string key)
    {
        if (!json.TryGetProperty(key, out var value))
        {
            return null;
        }
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Null or JsonValueKind.Undefined => null,
            _ => value.GetRawText(),
        };
    }

    private static bool IsTrue(JsonElement json, string key) =>
        json.TryGetProperty(key, out var value) && (value.ValueKind == JsonValueKind.True ||
            (value.ValueKind == JsonValueKind.String && bool.TryParse(value.GetString(), out var flag) && flag));

    public override string ToString() => "FBPaymentEngine[" + purchaseProductList.Count + "]";
}
