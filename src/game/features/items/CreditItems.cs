namespace com.quarnix.wibbo.items;

/// <summary>A trade of credits for tickets or energies at one VIP peak ("cri").</summary>
public sealed class CreditItem : ReplyDto
{
    public enum ItemCategory
    {
        Tickets = 0,
        Energies = 1,
    }

    public int Item { get; private set; }

    public ItemCategory Category { get; private set; }

    public int Peak { get; private set; }

    /// <summary>The cost, a negative amount of credits.</summary>
    public WibboStatsMoney? Credits { get; private set; }

    public WibboStatsMoney? Payout { get; private set; }

    public CreditItem()
    {
    }

    public CreditItem(int item, ItemCategory category, int peak, WibboStatsMoney credits, WibboStatsMoney payout)
    {
        Item = item;
        Category = category;
        Peak = peak;
        Credits = credits;
        Payout = payout;
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Item = input.ReadInt();
        Category = input.ReadEnumByName<ItemCategory>();
        Peak = input.ReadInt();
        Credits = input.Read<WibboStatsMoney>();
        Payout = input.Read<WibboStatsMoney>();
    }

    public override string Contents => Item + "," + Category + "," + Peak + "," + Credits + "," + Payout;
}

/// <summary>Every credit exchange item ("cris").</summary>
public sealed class CreditItems : ReplyDto
{
    public List<CreditItem> Items { get; private set; } = [];

    public CreditItems()
    {
    }

    public CreditItems(IEnumerable<CreditItem> items) => Items = [.. items];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Items = input.ReadList<CreditItem>(null);
    }

    /// <summary>The items of the player's current VIP peak.</summary>
    public List<CreditItem> CurrentPeakItems => RetrieveItems(com.quarnix.wibbo.vip.VipController.ME.Vip?.PeakId ?? 0);

    public List<CreditItem> RetrieveItems(int peak) => Items.Where(i => i.Peak == peak).ToList();

    public List<CreditItem> Filter(int peak, CreditItem.ItemCategory itemCategory) =>
        Items.Where(i => i.Peak == peak && i.Category == itemCategory).ToList();

    public override string Contents => string.Join(",", Items);
}

/// <summary>What the store hands to the purchase confirmation of a credit exchange.</summary>
public sealed record PurchaseConfirmationPopupConfig(CreditItem ItemPurchased, string ItemSpriteName, string CreditCost, string ProductQuantity);

/// <summary>Keeps the credit exchange items and trades credits for their payout, in the wallet.</summary>
public sealed class CreditStoreController : WibboRemoteCommandRegister
{
    public static CreditStoreController ME { get; } = new();

    private CreditStoreController()
    {
    }

    public CreditItems? Items { get; private set; }

    public override List<Type> GetRegistrees() => [typeof(CreditItems)];

    public override void Execute(Dto dto)
    {
        Items = dto as CreditItems ?? throw new QuarnixException();
    }

    /// <summary>Whether the wallet can pay the item's cost; a failure also raises the wallet's money-failure event.</summary>
    public bool CanExchange(CreditItem item) => item.Credits?.Try ?? false;

    public void Exchange(CreditItem item)
    {
        if (!CanExchange(item))
        {
            throw new QuarnixException("cannot exchange " + item + " " + MainStats.ME);
        }
        if (item.Payout != null)
        {
            WibboLiteCollector.Collect(new WibboStatsMoney(item.Payout), null, true, true);
        }
        item.Credits!.WithRecollectable().Collect();
    }
}
