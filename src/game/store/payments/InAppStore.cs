namespace com.quarnix.wibbo.store;

/// <summary>Where the platform puts the phone's in-app purchase service at load.</summary>
public static class InAppStores
{
    /// <summary>The service of the running phone; none on a phone without a store.</summary>
    public static InAppStore? Service { get; set; }
}

/// <summary>The phone's in-app purchase service as the payment engine uses it; everything it calls back runs on the frame thread.</summary>
public interface InAppStore
{
    /// <summary>
    /// Starts the service with these consumable products. It answers with <see cref="StoreListener.OnInitialized"/> or
    /// <see cref="StoreListener.OnInitializeFailed"/>, and after a success hands over again every purchase still pending.
    /// </summary>
    void Initialize(IReadOnlyList<string> consumableIds, StoreListener listener);
}

/// <summary>The service once initialised: its products, purchases and confirmations.</summary>
public interface StoreController
{
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>Opens the purchase of a product, with the game's developer payload.</summary>
    void InitiatePurchase(StoreProduct product, string payload);

    /// <summary>Confirms a pending purchase: the service forgets it.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
}

/// <summary>What the service reports to the game.</summary>
public interface StoreListener
{
    void OnInitialized(StoreController controller, string extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A purchase is handed over; <see cref="PurchaseProcessingResult.Pending"/> keeps it until confirmed.</summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct purchased);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}

public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}

/// <summary>One product of the service: its ids, whether it can be bought, its local price and, once bought, its receipt.</summary>
public sealed class StoreProduct
{
    public required string Id { get; init; }
    public required string StoreSpecificId { get; init; }
    public bool AvailableToPurchase { get; init; }
    public decimal LocalizedPrice { get; init; }
    public string LocalizedPriceString { get; init; } = "";
    public string LocalizedTitle { get; init; } = "";
    public string IsoCurrencyCode { get; init; } = "";

    /// <summary>The receipt of the purchase being handed over; none otherwise.</summary>
    public string? Receipt { get; init; }
    public string? TransactionId { get; init; }

    /// <summary>The same product carrying a purchase's receipt and transaction id.</summary>
    public StoreProduct WithPurchase(string receipt, string transactionId) => new()
    {
        Id = Id,
        StoreSpecificId = StoreSpecificId,
        AvailableToPurchase = AvailableToPurchase,
        LocalizedPrice = LocalizedPrice,
        LocalizedPriceString = LocalizedPriceString,
        LocalizedTitle = LocalizedTitle,
        IsoCurrencyCode = IsoCurrencyCode,
        Receipt = receipt,
        TransactionId = transactionId,
    };

    /// <summary>The receipt stays out: it travels with the log.</summary>
    public override string ToString() => Id + " (" + LocalizedPriceString + " " + IsoCurrencyCode + ")";
}
