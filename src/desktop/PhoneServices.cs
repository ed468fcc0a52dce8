/*
 * Adapts the device's store, payment sheet and attribution recorder to the interfaces the game
 * calls. Connect builds the adapters and puts them in the static slots where the game looks them
 * up. Store requests go from PhoneStore to DeviceStore, and the answers come back through the
 * IDeviceStoreListener methods, which translate them for the listener given to Initialize. The
 * product list must have arrived through Initialized before a handed-over purchase can be matched
 * to a product.
 */
using com.quarnix.wibbo.store;

namespace com.quarnix.desktop;

/// <summary>Gives the game the phone's store and attribution service. Call once, before the game starts.</summary>
public static class PhoneServices
{
    public static void Connect(IPlatform platform, StageHost host)
    {
        var package = com.quarnix.core.DistributionMetaData.AppId ?? "";
        var store = new DeviceStore(platform.Dialogs, platform.Files.DataFolder, package, host.SetBackground);
        InAppStores.Service = new PhoneStore(store);
        FBStore.Dialog = new CanvasDialog(new CanvasSheet(platform.Dialogs, host.SetBackground));
        AppsFlyerLocal.Sdk = new PhoneAttribution(new DeviceAttribution(platform.Files.DataFolder, line => Stage.Log(LogKind.Warning, line)));
    }
}

/// <summary>The device's store as the game's in-app purchase service.</summary>
internal sealed class PhoneStore(DeviceStore store) : InAppStore, StoreController, IDeviceStoreListener
{
    /// <summary>
    /// Null until Initialize is called; an answer that comes earlier is dropped by the
    /// null-conditional calls.
    /// </summary>
    private StoreListener? listener;
    /// <summary>
    /// Replaced whole by Initialized and not edited in place, so a list read earlier from Products
    /// keeps its old items.
    /// </summary>
    private List<StoreProduct> products = [];

    public IReadOnlyList<StoreProduct> Products => products;

    public void Initialize(IReadOnlyList<string> consumableIds, StoreListener storeListener)
    {
        // Stored before the store starts, so that an answer given within the Initialize call below
        // still finds its listener.
        listener = storeListener;
        store.Initialize(consumableIds, this);
    }

    /// <summary>
    /// Returns no result: the outcome arrives later through PurchaseHandedOver or PurchaseFailed.
    /// </summary>
    public void InitiatePurchase(StoreProduct product, string payload) => store.Purchase(product.Id, payload);

    public void ConfirmPendingPurchase(StoreProduct product) => store.Confirm(product.Id);

    public void Initialized(IReadOnlyList<DeviceStoreItem> items)
    {
        products = [.. items.Select(item => new StoreProduct
        {
            Id = item.Id,
            StoreSpecificId = item.Id,
            AvailableToPurchase = true,
            LocalizedPrice = item.Price,
            LocalizedPriceString = item.PriceText,
            LocalizedTitle = item.Title,
            IsoCurrencyCode = item.Currency,
        })];
        // Comes after the list is filled, because the listener receives this object as its
        // controller and may read Products at once.
        listener?.OnInitialized(this, "");
    }

    /// <summary>
    /// The reason is matched by name, case-sensitively, against the enum; text that matches nothing
    /// becomes PurchasingUnavailable.
    /// </summary>
    public void InitializeFailed(string reason) =>
        listener?.OnInitializeFailed(Enum.TryParse<InitializationFailureReason>(reason, out var known) ? known : InitializationFailureReason.PurchasingUnavailable);

    public void PurchaseHandedOver(DevicePurchase purchase)
    {
        var product = products.FirstOrDefault(p => p.Id == purchase.ProductId);
        if (product != null)
        {
            listener?.ProcessPurchase(product.WithPurchase(purchase.Receipt, purchase.TransactionId));
        }
    }

    public void PurchaseFailed(string productId, string reason)
    {
        // A failure is reported even for an id missing from the list, through a bare product
        // carrying only that id, so the game still learns that its request ended.
        var product = products.FirstOrDefault(p => p.Id == productId) ?? new StoreProduct { Id = productId, StoreSpecificId = productId };
        listener?.OnPurchaseFailed(product, Enum.TryParse<PurchaseFailureReason>(reason, out var known) ? known : PurchaseFailureReason.Unknown);
    }
}

/// <summary>The device's payment sheet as the canvas build's payment dialog.</summary>
internal sealed class CanvasDialog(CanvasSheet sheet) : CanvasPaymentDialog
{
    public void Pay(CanvasPaymentOrder order, Action<string> result) => sheet.Pay(order.Title, order.Currency, order.Amount, result);
}

/// <summary>The device's attribution recorder as the game's attribution SDK.</summary>
internal sealed class PhoneAttribution(DeviceAttribution device) : AttributionSdk
{
    public void Init(string devKey, string appId, AttributionCallbacks callbacks) => device.Init(devKey, appId);

    public void SetCustomerUserId(string id) => device.SetCustomerUserId(id);

    public void Start() => device.Start();

    public string? GetAppsFlyerId() => device.InstallId;

    public void SetCurrencyCode(string currency) => device.SetCurrencyCode(currency);

    public void SendEvent(string name, Dictionary<string, string> values) => device.SendEvent(name, values);

    public void UpdateServerUninstallToken(string token) => device.UpdateUninstallToken(token);
}
