using System.Globalization;

namespace com.quarnix.wibbo.store;

/// <summary>The category texts the client itself tests; any other category is carried as the server sent it.</summary>
public static class ProductCategory
{
    public const string FEATURE = "FEATURE";
    public const string LUCKYSPIN = "LUCKYSPIN";
    public const string CUSTOM = "CUSTOM";
    public const string CREDITS = "CREDITS";

    public static bool IsCustom(Product product) => product.Category == CUSTOM;
}

/// <summary>A catalogue product as the game sees it: what it gives, its discount and the product it replaces in the store.</summary>
public interface WibboProduct : Product
{
    WibboStatsMoney Money { get; }

    /// <summary>The discount in percent against the replaced product's price.</summary>
    int LocalizedDiscount { get; }

    WibboProduct? ReplacedItem { get; }
}

/// <summary>The game's part of a product of either kind: its content, the discount as sent and the product it replaces.</summary>
public sealed class WibboProductContent
{
    public WibboStatsMoney Money { get; set; } = new();

    /// <summary>As received; the store shows the localised discount instead.</summary>
    public int Discount { get; set; }

    internal int replace;

    public bool Discounted => replace != 0;

    public WibboProduct? ReplacedItem => replace == 0 ? null : WibboProductServices.ME.GetByItem(replace) as WibboProduct;

    /// <summary>Keeps exactly one kind of the given money, the first present of tickets, energies, chest and credits.</summary>
    public void ResetCustomMoney(StatsMoney money)
    {
        var given = (WibboStatsMoney)money;
        var content = new WibboStatsMoney(given.Action);
        if (given.Tickets != 0)
        {
            content.Tickets = given.Tickets;
        }
        else if (given.Energies != 0)
        {
            content.Energies = given.Energies;
        }
        else if (given.AsChest is { } chest)
        {
            chest.Clone(content);
        }
        else if (given.AsCredits is { Nil: false } credits)
        {
            credits.Clone(content);
        }
        else
        {
            throw new QuarnixException();
        }
        Money.Reset();
        Money.Suck(content);
    }

    /// <summary>0 when the product is unpriced or replaces nothing, else how much cheaper it is than the replaced product.</summary>
    public int LocalizedDiscount(Product product)
    {
        if (Math.Abs(product.Price) < 0.0001f || ReplacedItem is not { } replaced || Math.Abs(replaced.Price) < 0.0001f)
        {
            return 0;
        }
        return 100 - (int)Math.Ceiling(Math.Round((double)product.Price / replaced.Price * 100, 6));
    }
}

/// <summary>A product of the phone stores, priced by the store itself once the store has loaded it.</summary>
public abstract class MobProduct : ReplyDto, Product
{
    public string AppleStoreId { get; protected set; } = "";
    public string GoogleStoreId { get; protected set; } = "";
    public StatsMoney? Moneyy { get; protected set; }

    /// <summary>Kept with the product; nothing reads it.</summary>
    public int Stars { get; protected set; }
    public int Item { get; protected set; }
    public string Category { get; protected set; } = "";
    public string Id { get; protected set; } = "";
    public int PeggedItem { get; protected set; }
    public float Usd { get; protected set; }

    /// <summary>The store's own record of this product, attached when the store has initialised.</summary>
    public StoreProduct? StoreProduct { get; private set; }

    public string StoreId => BuildProperties.Platform switch
    {
        PlatformSetting.iOS => AppleStoreId,
        PlatformSetting.Android => GoogleStoreId,
        _ => throw new QuarnixException("Unhandled platform, no store id could be retrieved"),
    };

    public float Price => StoreProduct == null ? 0 : (float)StoreProduct.LocalizedPrice;

    public string? BeautifulPrice => StoreProduct?.LocalizedPriceString;

    public string? Title => StoreProduct?.LocalizedTitle;

    public Currency? Currency => string.IsNullOrEmpty(StoreProduct?.IsoCurrencyCode) ? null : Currency.Get(StoreProduct.IsoCurrencyCode);

    public bool Custom => ProductCategory.IsCustom(this);

    public bool Pegging => PeggedItem > 0;

    public abstract void SetCustomMoney(StatsMoney money);

    public void LoadStoreProduct(StoreProduct storeProduct)
    {
        if (StoreId != storeProduct.Id)
        {
            Logr.Log("DIVERGENT STORE IDS " + StoreId + ":" + storeProduct.Id + ":" + storeProduct.StoreSpecificId);
        }
        StoreProduct = storeProduct;
    }

    /// <summary>Takes over the store identity of the product that stands in for this one in the App Store.</summary>
    public void PegTo(MobProduct pegging)
    {
        Id = pegging.Id;
        Usd = pegging.Usd;
        AppleStoreId = pegging.AppleStoreId;
    }

    public override string Contents => Item + "," + Id + "," + Category + "," + Usd.ToString(CultureInfo.InvariantCulture) + "," + Moneyy;
}

/// <summary>A mobile store product of this game ("mpi").</summary>
public sealed class WibboMobProduct : MobProduct, WibboProduct
{
    public WibboProductContent Content { get; } = new();

    public WibboStatsMoney Money => Content.Money;

    public int LocalizedDiscount => Content.LocalizedDiscount(this);

    public WibboProduct? ReplacedItem => Content.ReplacedItem;

    public override void SetCustomMoney(StatsMoney money)
    {
        if (!Custom)
        {
            throw new QuarnixException();
        }
        Content.ResetCustomMoney(money);
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Item = input.ReadInt();
        Id = input.Read<string>() ?? "";
        var money = input.Read<WibboStatsMoney>() ?? new WibboStatsMoney();
        if (money.AsChest is { } chest)
        {
            chest.Resortable = true;
        }
        Moneyy = money;
        Content.Money = money;
        Category = input.Read<string>() ?? "";
        Usd = input.ReadFloat();
        _ = input.Read<string>();
        AppleStoreId = input.Read<string>() ?? "";
        GoogleStoreId = input.Read<string>() ?? "";
        Stars = input.ReadInt();
        PeggedItem = input.ReadInt();
        Content.Discount = input.ReadInt();
        Content.replace = input.ReadInt();
    }
}

/// <summary>One price of a canvas product ("pip"): its currency, amount and decimals (a power of ten).</summary>
public sealed class ProductPrice : ReplyDto
{
    public Currency? Currency { get; private set; }
    public float Price { get; private set; }
    public int Offset { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Currency = Currency.Read(input);
        Price = input.ReadFloat();
        Offset = input.ReadInt();
    }

    public override string Contents => Currency + "," + Price.ToString(CultureInfo.InvariantCulture) + "," + Offset;
}

/// <summary>A product of the social network's canvas build, priced per currency by the server.</summary>
public abstract class FBProduct : ReplyDto, Product
{
    protected List<ProductPrice> prices = [];
    protected string titleKey = "";

    /// <summary>The product's path on the main server.</summary>
    public string Url { get; protected set; } = "";
    public int Item { get; protected set; }
    public string Id { get; protected set; } = "";
    public string Category { get; protected set; } = "";
    public int PeggedItem { get; protected set; }

    public IReadOnlyList<ProductPrice> Prices => prices;

    public string StoreId => Id;

    /// <summary>The player's currency's price, or the first price without a signed-in player.</summary>
    public ProductPrice? CurrentPrice => Player.ME is { } player
        ? prices.FirstOrDefault(p => p.Currency == player.Currency)
        : prices.FirstOrDefault();

    public Currency? Currency => CurrentPrice?.Currency;

    public float Price => CurrentPrice?.Price ?? 0;

    public string? BeautifulPrice => CurrentPrice is { Currency: { } currency } price ? CurrencyUtils.Format(price.Price, price.Offset, currency) : null;

    public float Usd => prices.Count switch
    {
        0 => 0,
        1 => prices[0].Price,
        _ => prices[1].Price,
    };

    public string? Title => Dictio.ME.Get(titleKey);

    public bool Custom => ProductCategory.IsCustom(this);

    public bool Pegging => PeggedItem > 0;

    public abstract void SetCustomMoney(StatsMoney money);

    public override string Contents => Item + "," + Id + "," + Category + "," + Url;
}

/// <summary>A canvas product of this game ("pi").</summary>
public sealed class WibboFbProduct : FBProduct, WibboProduct
{
    public WibboProductContent Content { get; } = new();

    public WibboStatsMoney Money => Content.Money;

    public int LocalizedDiscount => Content.LocalizedDiscount(this);

    public WibboProduct? ReplacedItem => Content.ReplacedItem;

    public override void SetCustomMoney(StatsMoney money)
    {
        if (!Custom)
        {
            throw new QuarnixException();
        }
        Content.ResetCustomMoney(money);
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Item = input.ReadInt();
        Id = input.Read<string>() ?? "";
        Url = input.Read<string>() ?? "";
        prices = input.ReadList<ProductPrice>(null);
        titleKey = input.Read<string>() ?? "";
        Category = input.Read<string>() ?? "";
        PeggedItem = input.ReadInt();
        var money = input.Read<WibboStatsMoney>() ?? new WibboStatsMoney();
        if (money.AsChest is { } chest)
        {
            chest.Resortable = true;
        }
        Content.Money = money;
        Content.Discount = input.ReadInt();
        Content.replace = input.ReadInt();
    }
}

/// <summary>One stand-in of the App Store ("app"): the product that replaces another there.</summary>
public sealed class AppleProductPeg : ReplyDto
{
    public int ReplacedItem { get; private set; }
    public int ReplacingItem { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        ReplacedItem = input.ReadInt();
        ReplacingItem = input.ReadInt();
    }

    public override string Contents => ReplacedItem + "," + ReplacingItem;
}

/// <summary>Every stand-in of the App Store ("apps").</summary>
public sealed class AppleProductPegs : ListReplyDto<AppleProductPeg>
{
    public bool ContainsReplacingItem(int item) => List?.Any(peg => peg.ReplacingItem == item) ?? false;
}

/// <summary>A catalogue message: its regular products and, apart, those that stand in for others.</summary>
public abstract class Products<T> : ReplyDto
    where T : Product
{
    public List<T> List { get; private set; } = [];

    public List<T> PeggingList { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        var all = input.ReadList<T>(null);
        PeggingList = [.. all.Where(p => p.Pegging)];
        List = [.. all.Where(p => !p.Pegging)];
    }

    public override string Contents => List.Count + "," + PeggingList.Count;
}

/// <summary>The catalogue of the phone stores ("mpis").</summary>
public sealed class MobProducts : Products<WibboMobProduct>;

/// <summary>The catalogue of the canvas build ("pis").</summary>
public sealed class FBProducts : Products<WibboFbProduct>;
