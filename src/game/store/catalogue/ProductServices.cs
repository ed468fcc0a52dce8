namespace com.quarnix.wibbo.store;

/// <summary>The catalogue as the purchase flow reaches it: look-ups, the payment engine of the build and what a product credits.</summary>
public interface ProductServices
{
    PaymentEngine CreatePaymentEngine();

    List<Product> All();

    Product? GetByStoreId(string storeId);

    Product? GetById(string id);

    /// <summary>
    /// Null for item 0 as well as for an unknown item.
    /// </summary>
    Product? GetByItem(int item);

    List<Product> Filter(string category);

    /// <summary>The moneys to credit for a bought product, with the running promotions.</summary>
    StatsMoney[] CreateCollectables(Product product);
}

/// <summary>The catalogue the server pushes: every product in catalogue order, indexed by id, store id and item.</summary>
public abstract class CommonProductServices<T> : SimpleRemoteCommand, ProductServices
    where T : class, Product
{
    public List<T> Products { get; } = [];
    public Dictionary<string, T> IdHash { get; } = [];
    public Dictionary<string, T> StoreIdHash { get; } = [];
    public Dictionary<int, T> ItemHash { get; } = [];

    /// <summary>
    /// Read only while a catalogue is being filled, so pegs that arrive after a product list take
    /// effect with the next one.
    /// </summary>
    private AppleProductPegs? applePegs;
    private bool initiated;

    public override void Initiate()
    {
        // A second pass would register the message handlers again.
        if (initiated)
        {
            return;
        }
        initiated = true;
        RegisterDto<AppleProductPegs>(pegs => applePegs = pegs);
        // OfType silently drops products that are not of the catalogue's type T.
        RegisterDto<FBProducts>(list => FillProducts(list.List.OfType<T>(), list.PeggingList.OfType<T>()));
        RegisterDto<MobProducts>(list => FillProducts(list.List.OfType<T>(), list.PeggingList.OfType<T>()));
    }

    /// <summary>A fresh engine of the build: the canvas payments in the social network's canvas, the phone's store elsewhere.</summary>
    public virtual PaymentEngine CreatePaymentEngine() =>
        BuildProperties.DistributionTarget == DistributionSetting.Gameroom ? new FBPaymentEngine() : new MobPaymentEngine();

    /// <summary>
    /// A copy of the list, though the products in it are the shared ones.
    /// </summary>
    public List<Product> All() => [.. Products];

    public Product? GetByStoreId(string storeId)
    {
        if (StoreIdHash.TryGetValue(storeId, out var product))
        {
            return product;
        }
        Logr.LogWarning("STORE ID NOT FOUND: " + storeId);
        return null;
    }

    public Product? GetById(string id)
    {
        if (IdHash.TryGetValue(id, out var product))
        {
            return product;
        }
        Logr.LogWarning("STORE ID NOT FOUND: " + id);
        return null;
    }

    public Product? GetByItem(int item)
    {
        // Zero means no item, so it returns quietly instead of logging an error.
        if (item == 0)
        {
            return null;
        }
        if (ItemHash.TryGetValue(item, out var product))
        {
            return product;
        }
        Logr.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "CommonProductServices: item not found {0}", item));
        return null;
    }

    public List<Product> Filter(string category) => [.. Products.Where(p => string.Equals(p.Category, category, StringComparison.Ordinal))];

    public abstract StatsMoney[] CreateCollectables(Product product);

    /// <summary>Replaces the whole catalogue with a received one; the stand-ins only lend their store identity on iOS.</summary>
    public void FillProducts(IEnumerable<T> regular, IEnumerable<T> pegging)
    {
        var products = regular.ToList();
        var peggingProducts = pegging.ToList();
        // Throws on a duplicate item. Because this runs before the clearing below, the previous
        // catalogue then stays intact.
        var byItem = products.ToDictionary(p => p.Item);
        Products.Clear();
        IdHash.Clear();
        StoreIdHash.Clear();
        ItemHash.Clear();
        Products.AddRange(products);
        Logr.Log(string.Join(" ", products) + " " + string.Join(" ", peggingProducts));
        if (BuildProperties.Platform == PlatformSetting.iOS && applePegs != null)
        {
            foreach (var peggingProduct in peggingProducts.Where(p => applePegs.ContainsReplacingItem(p.Item)))
            {
                if (byItem.TryGetValue(peggingProduct.PeggedItem, out var product) && product is MobProduct mob && peggingProduct is MobProduct from)
                {
                    mob.PegTo(from);
                    Logr.Log("PEGGING " + peggingProduct + " >> " + product);
                }
            }
        }
        foreach (var product in Products)
        {
            IdHash[product.Id] = product;
            var storeId = product.StoreId;
            // A product without a store id can still be found by id and item.
            if (!string.IsNullOrEmpty(storeId))
            {
                StoreIdHash[storeId] = product;
            }
            ItemHash[product.Item] = product;
        }
    }
}

/// <summary>The game's catalogue; it also turns a bought product into the moneys to credit.</summary>
public sealed class WibboProductServices : CommonProductServices<WibboProduct>
{
    public static WibboProductServices ME { get; } = new();

    private WibboProductServices()
    {
    }

    public override StatsMoney[] CreateCollectables(Product product) => CreateCollectables(product, PaymentBonus.ME);

    /// <summary>The moneys of a purchase under the given bonus: base, then bonus copies, then limited-promo copies.</summary>
    public StatsMoney[] CreateCollectables(Product product, PaymentBonus? bonus)
    {
        // Works on a clone, because WithAction changes the object it is called on and the
        // catalogue's own money must stay unstamped.
        var money = (WibboStatsMoney)((WibboProduct)product).Money.Clone();
        money.WithAction(StatsActions.PURCHASE);
        var moneys = new List<WibboStatsMoney>();
        foreach (var part in money.Singularize().List)
        {
            part.WithAction(StatsActions.PURCHASE);
            if (part.NonNil)
            {
                moneys.Add(part);
            }
        }
        // A purchase that would credit nothing is treated as an error, not as an empty result.
        if (moneys.Count == 0)
        {
            throw new QuarnixException("product=" + product);
        }
        if (bonus is { HasBonus: true })
        {
            // A bonus of 50 percent gives factor 0.5, so a part of 100 gains a copy of 50.
            AddMultiplied(moneys, StatsActions.PAYMENT_PROMO, bonus.BonusPercent / 100.0);
        }
        if (PaymentLimitedPromo.Active(product.Id))
        {
            // The base is already in the list, hence the minus 1. The bonus copies are multiplied
            // too: with 100 and 50 listed, a multiplier of 3 adds 200 and 100, 450 in all.
            AddMultiplied(moneys, StatsActions.PAYMENT_LIMITED_PROMO, PaymentLimitedPromo.ME!.Multiplier - 1);
        }
        return [.. moneys];
    }

    private static void AddMultiplied(List<WibboStatsMoney> moneys, StatsAction action, double factor)
    {
        Logr.Log("moneys=" + string.Join(",", moneys) + " action=" + action + " multiplier=" + factor.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Loops over a snapshot, since adding to the list while enumerating it would throw, and
        // new copies must not be multiplied again.
        foreach (var money in moneys.ToList())
        {
            var copy = (WibboStatsMoney)money.Clone();
            copy.WithAction(action);
            copy.Multiply(factor);
            copy.KeepLean();
            // Checked after multiplying and KeepLean, so a copy that ends up empty is left out.
            if (copy.NonNil)
            {
                moneys.Add(copy);
            }
        }
        Logr.Log("moneys=" + string.Join(",", moneys));
    }
}
