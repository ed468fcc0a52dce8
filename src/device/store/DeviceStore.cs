using System.Globalization;
using System.IO;
using System.Text.Json;

namespace com.quarnix.device;

/// <summary>A product the phone's store sells: its id, local price and title.</summary>
public sealed record DeviceStoreItem(string Id, decimal Price, string PriceText, string Title, string Currency);

/// <summary>A purchase the store hands to the game: it stays pending until the game confirms it.</summary>
public sealed record DevicePurchase(string ProductId, string TransactionId, string Receipt);

/// <summary>What the phone's store reports, on the frame thread.</summary>
public interface IDeviceStoreListener
{
    void Initialized(IReadOnlyList<DeviceStoreItem> items);

    /// <summary>"PurchasingUnavailable", "NoProductsAvailable" or "AppNotKnown".</summary>
    void InitializeFailed(string reason);

    void PurchaseHandedOver(DevicePurchase purchase);

    /// <summary>"UserCancelled", "PaymentDeclined", "ProductUnavailable" or "ExistingPurchasePending".</summary>
    void PurchaseFailed(string productId, string reason);
}

/// <summary>
/// The phone's in-app store, local and honest: a purchase sheet with buy, cancel and decline that says no money moves.
/// While the sheet shows, the app is in the background, as it is under a real store's dialog. A bought product is
/// handed to the game with a receipt shaped like a Google Play one and stays pending, kept in a file, until the game
/// confirms it; every start hands the pending purchases over again.
/// </summary>
public sealed class DeviceStore
{
    public const string SheetId = "devicestore.purchase";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly IDialogHost _dialogs;
    private readonly string _pendingFile;
    private readonly string _packageName;
    private readonly Action<bool> _background;
    private readonly Dictionary<string, DeviceStoreItem> _items = [];
    private IDeviceStoreListener? _listener;
    private bool _sheetOpen;

    /// <param name="dialogs">Where the purchase sheet shows.</param>
    /// <param name="folder">Where the pending purchases are kept.</param>
    /// <param name="packageName">The app's package, written into receipts.</param>
    /// <param name="background">Sends the app to the background (true) and back (false) around the sheet.</param>
    public DeviceStore(IDialogHost dialogs, string folder, string packageName, Action<bool> background)
    {
        _dialogs = dialogs;
        _pendingFile = Path.Combine(folder, "store", "purchases.json");
        _packageName = packageName;
        _background = background;
    }

    public IReadOnlyList<DevicePurchase> Pending => Load().Pending;

    /// <summary>
    /// Registers the products and answers at once. With no product the store has nothing to sell and fails, so that the
    /// game starts it again later. After a success every pending purchase is handed over again.
    /// </summary>
    public void Initialize(IReadOnlyList<string> productIds, IDeviceStoreListener listener)
    {
        _listener = listener;
        _items.Clear();
        if (productIds.Count == 0)
        {
            listener.InitializeFailed("NoProductsAvailable");
            return;
        }
        foreach (var id in productIds.Distinct())
        {
            var price = StorePrices.Of(id);
            _items[id] = new DeviceStoreItem(id, price, StorePrices.Text(price), StorePrices.Title(id), StorePrices.Currency);
        }
        listener.Initialized([.. _items.Values]);
        foreach (var pending in Load().Pending.Where(p => _items.ContainsKey(p.ProductId)))
        {
            listener.PurchaseHandedOver(pending);
        }
    }

    /// <summary>Opens the purchase sheet of a product; the answer reaches the listener.</summary>
    public void Purchase(string productId, string payload)
    {
        var listener = _listener ?? throw new InvalidOperationException("the store was not initialised");
        if (!_items.TryGetValue(productId, out var item))
        {
            listener.PurchaseFailed(productId, "ProductUnavailable");
            return;
        }
        if (_sheetOpen || Load().Pending.Any(p => p.ProductId == productId))
        {
            listener.PurchaseFailed(productId, "ExistingPurchasePending");
            return;
        }
        _sheetOpen = true;
        _background(true);
        // The game covers itself with its own wait for the purchase: the sheet shows over it without darkening it more.
        var message = item.Title + "\n" + item.PriceText + "\n\nThis phone's store is a stand-in: no money moves, whatever you choose. Decline plays a payment the bank refused.";
        _dialogs.Show(new NativeDialog(SheetId, "Confirm your purchase", message, ["Buy", "Cancel", "Decline"]) { BackButton = 1, DimsBehind = false }, reply =>
        {
            _sheetOpen = false;
            _background(false);
            switch (reply.Button)
            {
                case 0:
                    var installation = Installation();
                    var state = Load();
                    var purchase = Bought(item, payload, installation, ++state.Count);
                    state.Pending.Add(purchase);
                    Save(state);
                    listener.PurchaseHandedOver(purchase);
                    break;
                case 2:
                    listener.PurchaseFailed(productId, "PaymentDeclined");
                    break;
                default:
                    listener.PurchaseFailed(productId, "UserCancelled");
                    break;
            }
        });
    }

    /// <summary>The game has dealt with the product's pending purchase: the store forgets the oldest one.</summary>
    public void Confirm(string productId)
    {
        var state = Load();
        var index = state.Pending.FindIndex(p => p.ProductId == productId);
        if (index < 0)
        {
            return;
        }
        state.Pending.RemoveAt(index);
        Save(state);
    }

    /// <summary>The n-th purchase of this phone: its order id is unique on the phone, whatever the run's seed.</summary>
    private DevicePurchase Bought(DeviceStoreItem item, string payload, string installation, int n)
    {
        var token = n.ToString("D6", CultureInfo.InvariantCulture) + Chance.Shared.NextInt64().ToString("x16", CultureInfo.InvariantCulture);
        var order = "GPA." + installation + "-" + n.ToString("D4", CultureInfo.InvariantCulture);
        var purchase = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["orderId"] = order,
            ["packageName"] = _packageName,
            ["productId"] = item.Id,
            ["purchaseTime"] = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeMilliseconds(),
            ["purchaseState"] = 0,
            ["purchaseToken"] = token,
            ["developerPayload"] = payload,
            ["acknowledged"] = false,
        });
        // Nothing signs a stand-in purchase; the field says so.
        var outer = JsonSerializer.Serialize(new Dictionary<string, string> { ["json"] = purchase, ["signature"] = "unsigned" });
        var receipt = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["Store"] = "GooglePlay",
            ["TransactionID"] = token,
            ["Payload"] = outer,
        });
        return new DevicePurchase(item.Id, token, receipt);
    }

    /// <summary>What the store keeps: how many purchases were made on this phone and those still pending.</summary>
    private sealed class State
    {
        public int Count { get; set; }
        public string Installation { get; set; } = "";
        public List<DevicePurchase> Pending { get; set; } = [];
    }

    private string Installation()
    {
        var state = Load();
        if (state.Installation.Length == 0)
        {
            state.Installation = Chance.Shared.Next(1000, 10000).ToString(CultureInfo.InvariantCulture);
            Save(state);
        }
        return state.Installation;
    }

    private State Load()
    {
        if (!File.Exists(_pendingFile))
        {
            return new State();
        }
        try
        {
            return JsonSerializer.Deserialize<State>(File.ReadAllText(_pendingFile)) ?? new State();
        }
        catch (JsonException)
        {
            return new State();
        }
    }

    private void Save(State state)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_pendingFile)!);
        var temporary = _pendingFile + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(state, Indented));
        File.Move(temporary, _pendingFile, overwrite: true);
    }
}

/// <summary>The store's local prices, in US dollars; a product it does not know costs the smallest price.</summary>
public static class StorePrices
{
    public const string Currency = "USD";

    private static readonly Dictionary<string, decimal> Prices = new()
    {
        ["com.wibbo.credits1"] = 0.99m,
        ["com.wibbo.credits2"] = 1.99m,
        ["com.wibbo.credits3"] = 4.99m,
        ["com.wibbo.credits4"] = 9.99m,
        ["com.wibbo.credits5"] = 19.99m,
        ["com.wibbo.credits6"] = 49.99m,
        ["com.wibbo.dealdaily"] = 2.99m,
        ["com.wibbo.luckyspin"] = 2.99m,
        ["com.wibbo.customoffer"] = 2.99m,
    };

    public static decimal Of(string id) => Prices.GetValueOrDefault(id, 0.99m);

    public static string Text(decimal price) => "$" + price.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The titles the store's listing gives its products, as the purchase sheet shows them.</summary>
    private static readonly Dictionary<string, string> Titles = new()
    {
        ["com.wibbo.credits1"] = "100 Credits",
        ["com.wibbo.credits2"] = "250 Credits",
        ["com.wibbo.credits3"] = "550 Credits",
        ["com.wibbo.credits4"] = "1,200 Credits",
        ["com.wibbo.credits5"] = "2,600 Credits",
        ["com.wibbo.dealdaily"] = "Daily Deal",
        ["com.wibbo.luckyspin"] = "Lucky Spin Offer",
        ["com.wibbo.customoffer"] = "Special Offer",
    };

    /// <summary>A product the listing does not name reads as its id's last part: "com.wibbo.credits6" reads "Credits 6".</summary>
    public static string Title(string id)
    {
        if (Titles.TryGetValue(id, out var listed))
        {
            return listed;
        }
        var last = id[(id.LastIndexOf('.') + 1)..];
        var digits = new string([.. last.Reverse().TakeWhile(char.IsDigit).Reverse()]);
        var word = last[..^digits.Length];
        var title = word.Length == 0 ? last : char.ToUpperInvariant(word[0]) + word[1..];
        return digits.Length == 0 ? title : title + " " + digits;
    }
}
