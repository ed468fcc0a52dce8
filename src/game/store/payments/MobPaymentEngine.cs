using System.Text.Json;

namespace com.quarnix.wibbo.store;

/// <summary>The keys of a store receipt in the service's JSON form.</summary>
public sealed class ReceiptJson
{
    public string? Store { get; set; }
    public string? TransactionID { get; set; }
    public string? Payload { get; set; }

    public static ReceiptJson? Parse(string json) => JsonSerializer.Deserialize<ReceiptJson>(json);
}

/// <summary>The keys of a Google Play purchase: the outer payload holds "json" and "signature", the inner purchase the rest.</summary>
public static class PayloadData
{
    public const string JSON = "json";
    public const string SIGNATURE = "signature";
    public const string ORDER_ID = "orderId";
    public const string PACKAGE_NAME = "packageName";
    public const string PRODUCT_ID = "productId";
    public const string PURCHASE_TIME = "purchaseTime";
    public const string PURCHASE_STATE = "purchaseState";
    public const string PURCHASE_TOKEN = "purchaseToken";
    public const string ACKNOWLEDGED = "acknowledged";
}

/// <summary>
/// A store purchase sent for validation and, from the server, a valid purchase to credit ("mobp"). The receipt travels on the
/// wire only: it is never part of the text form, which reaches the log and error reports.
/// </summary>
public sealed class SimpleMobPayment : Payment
{
    private MobProduct? mproduct;
    private string? receipt;

    public string? UniqueId { get; private set; }

    public SimpleMobPayment()
    {
    }

    /// <summary>A payment made from a store purchase; its unique id comes from the receipt.</summary>
    public SimpleMobPayment(MobProduct product, string receipt)
    {
        mproduct = product;
        this.receipt = receipt;
        UniqueId = UniqueIdOf(receipt);
    }

    public override Product? Product => mproduct;

    public string? Receipt => receipt;

    /// <summary>A Google Play order keeps its order id; other stores' JSON receipts get a fresh id; any other receipt is its own id.</summary>
    public static string UniqueIdOf(string receipt)
    {
        if (!TextUtils.IsJson(receipt))
        {
            return receipt;
        }
        var json = ReceiptJson.Parse(receipt);
        if (json?.Store == "GooglePlay" && json.Payload is { } payload)
        {
            using var outer = JsonDocument.Parse(payload);
            var inner = outer.RootElement.GetProperty(PayloadData.JSON).GetString() ?? "";
            using var purchase = JsonDocument.Parse(inner);
            return purchase.RootElement.GetProperty(PayloadData.ORDER_ID).GetString() ?? "";
        }
        return Guid.NewGuid().ToString();
    }

    public SimpleMobPaymentAck ProduceAck() => new(UniqueId, mproduct, receipt);

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(mproduct?.Id);
        output.Write(UniqueId);
        output.Write(receipt);
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        var id = input.Read<string>() ?? "";
        mproduct = PaymentsController.ME.Services?.GetById(id) as MobProduct;
        UniqueId = input.Read<string>();
        receipt = input.Read<string>();
    }

    public override string Contents => (mproduct?.Id ?? "") + "," + UniqueId;
}

/// <summary>Tells the server that the client credited a payment ("mobpa").</summary>
public sealed class SimpleMobPaymentAck : RequestDto
{
    private readonly string? uniqueId;
    private readonly MobProduct? product;
    private readonly string? receipt;

    public SimpleMobPaymentAck()
    {
    }

    public SimpleMobPaymentAck(string? uniqueId, MobProduct? product, string? receipt)
    {
        this.uniqueId = uniqueId;
        this.product = product;
        this.receipt = receipt;
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(product?.Id);
        output.Write(uniqueId);
        output.Write(receipt);
    }

    public override string Contents => (product?.Id ?? "") + "," + uniqueId;
}

/// <summary>
/// The payment engine of the phones: it registers the catalogue with the in-app purchase service, attaches the service's
/// prices to the products, buys with the game's developer payload and sends each purchase for validation; a purchase stays
/// pending in the service until the server has answered.
/// </summary>
public sealed class MobPaymentEngine : PaymentEngine, StoreListener
{
    private StoreController? controller;

    public bool Available => controller != null;

    public void Initiate(List<Product> products)
    {
        var ids = new List<string>();
        foreach (var product in products)
        {
            if (string.IsNullOrEmpty(product.StoreId))
            {
                Logr.LogWarning("product without store id " + product);
                continue;
            }
            ids.Add(product.StoreId);
        }
        Logr.Log("PE::initiate " + string.Concat(ids.Select(id => id + ",")));
        if (InAppStores.Service is not { } service)
        {
            Logr.Log("PE::OnInitializeFailed no store service");
            return;
        }
        service.Initialize(ids, this);
    }

    public void Purchase(Product product)
    {
        if (controller == null)
        {
            throw new QuarnixException("null controller");
        }
        Logr.Log("PE::initiatePayment " + product.StoreId);
        var storeProduct = (product as MobProduct)?.StoreProduct;
        if (storeProduct is { AvailableToPurchase: true })
        {
            Logr.Log("PE::Purchasing " + storeProduct);
            controller.InitiatePurchase(storeProduct, DomainContext.ME.Factory?.MobPaymentEnginePayload ?? "");
            return;
        }
        Logr.Log("product name " + product.StoreId);
        Logr.LogError("unavailable product");
        // Nothing will be bought: the wait for the purchase ends here.
        PaymentsController.ME.ProcessPrePaymentFailed(product, "unavailable product");
    }

    public void Consume(Product product)
    {
        var storeProduct = (product as MobProduct)?.StoreProduct;
        Logr.Log("PE::consume " + storeProduct + ", controlleravalible: " + (controller != null ? "true" : "false"));
        if (controller != null && storeProduct != null)
        {
            controller.ConfirmPendingPurchase(storeProduct);
        }
    }

    public void OnInitialized(StoreController storeController, string extensions)
    {
        Logr.Log("PE::OnInitialized " + string.Join("", storeController.Products.Select((p, i) => i + ". " + p + "\n")) + "\n" + extensions);
        controller = storeController;
        var services = PaymentsController.ME.Services;
        foreach (var storeProduct in storeController.Products)
        {
            if (services?.GetByStoreId(storeProduct.Id) is MobProduct product)
            {
                product.LoadStoreProduct(storeProduct);
            }
            else
            {
                Logr.Log("PE::OnInitialized product.definition.id not mapped: " + storeProduct.Id);
            }
        }
        PaymentsController.ME.NotifyProductsLoaded();
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        Logr.Log("PE::OnInitializeFailed " + reason);
        switch (reason)
        {
            case InitializationFailureReason.PurchasingUnavailable:
                Logr.Log("PurchasingUnavailable");
                break;
            case InitializationFailureReason.NoProductsAvailable:
                Logr.LogError("No products available for purchase!");
                break;
            case InitializationFailureReason.AppNotKnown:
                Logr.LogError("Is your App correctly uploaded on the relevant publisher console?");
                break;
        }
    }

    public PurchaseProcessingResult ProcessPurchase(StoreProduct purchased)
    {
        // Product and transaction only: the receipt carries the purchase token and signature.
        Logr.Log("PE::PurchaseProcessingResult " + purchased.Id + " " + purchased.TransactionId);
        Logr.Log("PE::Status: " + purchased.Id);
        if (PaymentsController.ME.Services?.GetByStoreId(purchased.Id) is MobProduct product)
        {
            PaymentsController.ME.ProcessPaymentPreValidated(new SimpleMobPayment(product, purchased.Receipt ?? ""));
        }
        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        Logr.Log("PE::OnPurchaseFailed " + reason + " " + product.Id + " " + product.TransactionId);
        PaymentsController.ME.ProcessPrePaymentFailed(PaymentsController.ME.Services?.GetByStoreId(product.Id), reason.ToString());
    }

    public override string ToString() => "MobPaymentEngine[" + (controller != null) + "]";
}
