using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using com.quarnix.server.accounts;
using com.quarnix.server.messages;
using com.quarnix.server.services;
using com.quarnix.server.wire;

namespace com.quarnix.server.store;

/// <summary>A store payment as the client writes it ("mobp") and its acknowledgement ("mobpa").</summary>
public sealed record PaymentSent(string Kind, string? ProductId, string? UniqueId, string? Receipt)
{
    public static Func<AmfInput, object> Reader(string kind) => input =>
        new PaymentSent(kind, input.ReadText(), input.ReadText(), input.ReadText());
}

/// <summary>A valid payment read back ("mobp"): the client credits its product.</summary>
public sealed record PaymentValid(string ProductId, string UniqueId, string Receipt) : IWireObject
{
    public string Alias => "mobp";

    public void Write(AmfOutput output)
    {
        output.WriteValue(ProductId);
        output.WriteValue(UniqueId);
        output.WriteValue(Receipt);
    }

    /// <summary>The receipt stays out of the text form: it travels with error reports.</summary>
    public override string ToString() => "mobp[" + ProductId + "," + UniqueId + "]";
}

/// <summary>A payment credited before ("ppc"): the client consumes the store purchase without crediting it again.</summary>
public sealed record PaymentPendingToConsume(string ProductId, string TransactionId) : IWireObject
{
    public string Alias => "ppc";

    public void Write(AmfOutput output)
    {
        output.WriteValue(ProductId);
        output.WriteValue(TransactionId);
    }
}

/// <summary>A payment that failed validation ("pcf").</summary>
public sealed record PaymentCheckFailed(string ProductId) : IWireObject
{
    public string Alias => "pcf";

    public void Write(AmfOutput output) => output.WriteValue(ProductId);
}

/// <summary>The deal offer ("dof"): its product, whether it was bought and the seconds it has left.</summary>
public sealed record DealOffer(int Item, bool Purchased, int SecondsRemaining) : IWireObject
{
    public string Alias => "dof";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Item);
        output.WriteBoolean(Purchased);
        output.WriteInt(SecondsRemaining);
    }
}

/// <summary>A limited promo ("tlp"): the product bought at a multiplier while the stock lasts (a time promo counts seconds instead).</summary>
public sealed record LimitedPromo(string ProductId, int Multiplier, int StartingStock, int SecondsToEnd, int SecondsAfterLastPayment,
    int AvailableStock, bool Hot) : IWireObject
{
    public string Alias => "tlp";

    public void Write(AmfOutput output)
    {
        output.WriteInt(0);
        output.WriteValue(ProductId);
        output.WriteInt(Multiplier);
        output.WriteInt(StartingStock);
        output.WriteInt(SecondsToEnd);
        output.WriteInt(SecondsAfterLastPayment);
        output.WriteInt(AvailableStock);
        output.WriteBoolean(Hot);
    }
}

/// <summary>The content a custom offer gives instead of its product's own ("gcus").</summary>
public sealed record CustomContent(int Tier, Money Money) : IWireObject
{
    public string Alias => "gcus";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Tier);
        output.WriteValue(Money);
    }
}

/// <summary>An offer pushed to the player ("gpus"): its kind, the product's item and, for a custom offer, its content.</summary>
public sealed record Pusher(string Id, int Item, CustomContent? Custom = null) : IWireObject
{
    public string Alias => "gpus";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Id);
        output.WriteInt(Item);
        output.WriteValue(Custom);
    }
}

/// <summary>An offer for one room ("ggpus").</summary>
public sealed record GamePusher(int Item, GameRef Game) : IWireObject
{
    public string Alias => "ggpus";

    public void Write(AmfOutput output)
    {
        output.WriteValue("game");
        output.WriteInt(Item);
        output.WriteValue(null);
        output.WriteValue(Game);
    }
}

/// <summary>The payment bonus ("tbs"): a percentage added to the next purchase while it lasts.</summary>
public sealed record PaymentBonus(int Percent, DateTimeOffset LimitDate, int SecondsToGo) : IWireObject
{
    public string Alias => "tbs";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Percent);
        output.WriteDate(LimitDate.UtcDateTime);
        output.WriteInt(SecondsToGo);
    }
}

/// <summary>The lucky spin offer ("lys"): its product, whether it was bought and the seconds it has left.</summary>
public sealed record LuckySpin(int Item, bool Purchased, int SecondsRemaining) : IWireObject
{
    public string Alias => "lys";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Item);
        output.WriteBoolean(Purchased);
        output.WriteInt(SecondsRemaining);
    }
}

/// <summary>Whether the deal's spin is available ("dsa").</summary>
public sealed record DealSpinAvailable(bool Available) : IWireObject
{
    public string Alias => "dsa";

    public void Write(AmfOutput output) => output.WriteBoolean(Available);
}

/// <summary>
/// The store: the catalogue, payment validation deduplicated by receipt, and the daily deal. The client credits every purchase
/// and reports it in its money batches, so the server never adds it to the wallet; it counts the player's payments.
/// </summary>
public sealed class StoreDesk
{
    readonly Store store;
    readonly TimeProvider time;
    readonly LimitedRule limited;

    public StoreDesk(Store store, TimeProvider time, LimitedRule limited)
    {
        if (Catalogue.Products.All(p => p.Id != limited.Product))
            throw new InvalidDataException("meta game rules are wrong: the limited promo's product is not in the catalogue");
        // The store shows the lucky spin in its pack's place, which would hide the promo that the HUD's tag advertises.
        if (Catalogue.Products.Any(p => p.Category == "LUCKYSPIN" && Catalogue.Products.Any(r => r.Item == p.ReplacedItem && r.Id == limited.Product)))
            throw new InvalidDataException("meta game rules are wrong: the limited promo's pack is the one the lucky spin stands in for");
        this.store = store;
        this.time = time;
        this.limited = limited;
    }

    const int PurchaseAction = 1004;
    public const int DealItem = 10;
    public const int LuckySpinItem = 11;
    public const int CustomItem = 12;
    public const int BonusPercent = 25;
    static readonly GameRef[] Rooms = [GameRef.Dede, new("Bat"), new("Panda"), new("Monkey")];
    public static readonly TimeSpan DealLength = TimeSpan.FromDays(1);

    static readonly (int Credits, int Vpoints, float Usd)[] Packs =
        [(100, 0, 0.99f), (250, 5, 1.99f), (550, 15, 4.99f), (1200, 40, 9.99f), (2600, 100, 19.99f)];

    public static readonly MobProducts Catalogue = new(
    [
        .. Packs.Select((p, i) => new MobProduct(i + 1, "credits_" + (i + 1), Money.Of(PurchaseAction, credits: p.Credits, vpoints: p.Vpoints),
            "CREDITS", p.Usd, "com.wibbo.credits" + (i + 1), "com.wibbo.credits" + (i + 1), 0, 0, 0, 0)),
        new MobProduct(DealItem, "deal_daily", new Money(PurchaseAction, 0, 0, 0, new Chest(3, 0), null), "FEATURE", 2.99f,
            "com.wibbo.dealdaily", "com.wibbo.dealdaily", 0, 0, 0, 0),
        new MobProduct(LuckySpinItem, "luckyspin_daily", Money.Of(PurchaseAction, credits: 700, vpoints: 20), "LUCKYSPIN", 2.99f,
            "com.wibbo.luckyspin", "com.wibbo.luckyspin", 0, 0, 0, 3),
        new MobProduct(CustomItem, "custom_offer", Money.Of(PurchaseAction, credits: 300), "CUSTOM", 2.99f,
            "com.wibbo.customoffer", "com.wibbo.customoffer", 0, 0, 0, 0),
    ]);

    internal sealed class PaymentState
    {
        public string Key { get; set; } = "";
        public string ProductId { get; set; } = "";
        public string UniqueId { get; set; } = "";
        public bool Credited { get; set; }
        [StoredTime] public long Millis { get; set; }
    }

    internal sealed class State
    {
        public List<PaymentState> Payments { get; set; } = [];
    }

    State Load(int pid)
    {
        var text = store.Meta(pid, "payments");
        return StoredRecords.Read<State>(text) ?? new State();
    }

    void Save(int pid, State s) => store.SetMeta(pid, "payments", JsonSerializer.Serialize(s));

    /// <summary>Receipts are resent as they were, while only some stores keep the unique id: the receipt names the payment.</summary>
    static string KeyOf(string productId, string receipt) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(productId + "\n" + receipt)));

    public int PaymentsCount(int pid) => Load(pid).Payments.Count;

    public List<IWireObject> Pay(int pid, PaymentSent payment)
    {
        var product = Catalogue.Products.FirstOrDefault(p => p.Id == payment.ProductId);
        if (product is null) return [new ErrorMessage("UNKNOWN_PRODUCT")];
        if (string.IsNullOrEmpty(payment.Receipt)) return [new PaymentCheckFailed(product.Id)];
        var s = Load(pid);
        var key = KeyOf(product.Id, payment.Receipt);
        var known = s.Payments.FirstOrDefault(p => p.Key == key);
        if (payment.Kind == "mobpa")
        {
            if (known is not null) known.Credited = true;
            Save(pid, s);
            return [new Ack("SimpleMobPaymentAck")];
        }
        if (known is { Credited: true }) return [new PaymentPendingToConsume(product.Id, known.UniqueId)];
        if (known is null)
        {
            s.Payments.Add(new PaymentState
            {
                Key = key, ProductId = product.Id, UniqueId = payment.UniqueId ?? "", Millis = time.GetUtcNow().ToUnixTimeMilliseconds(),
            });
            Save(pid, s);
        }
        return [new PaymentValid(product.Id, payment.UniqueId ?? "", payment.Receipt)];
    }

    /// <summary>A purchase's money in a batch shows that the client credited the oldest payment still waiting.</summary>
    public void Credited(int pid, int purchaseDiffs)
    {
        if (purchaseDiffs == 0) return;
        var s = Load(pid);
        foreach (var p in s.Payments.Where(p => !p.Credited).Take(purchaseDiffs)) p.Credited = true;
        Save(pid, s);
    }

    /// <summary>Whether a product was bought since the day began, and the seconds left of the day.</summary>
    (bool Bought, int SecondsLeft) Today(int pid, string productId)
    {
        var now = time.GetUtcNow();
        var start = DateTimeOffset.FromUnixTimeMilliseconds(now.ToUnixTimeMilliseconds() / (long)DealLength.TotalMilliseconds * (long)DealLength.TotalMilliseconds);
        var bought = Load(pid).Payments.Any(p => p.ProductId == productId && p.Millis >= start.ToUnixTimeMilliseconds());
        return (bought, (int)(start + DealLength - now).TotalSeconds);
    }

    public DealOffer Deal(int pid)
    {
        var (bought, left) = Today(pid, "deal_daily");
        return new DealOffer(DealItem, bought, left);
    }

    public LuckySpin Spin(int pid)
    {
        var (bought, left) = Today(pid, "luckyspin_daily");
        return new LuckySpin(LuckySpinItem, bought, left);
    }

    /// <summary>Each day one pack sells at a multiplier while its stock lasts; once it is gone the promo ends.</summary>
    public IWireObject Limited(int pid)
    {
        var dayStart = time.GetUtcNow().ToUnixTimeMilliseconds() / (long)DealLength.TotalMilliseconds * (long)DealLength.TotalMilliseconds;
        var sold = Load(pid).Payments.Count(p => p.ProductId == limited.Product && p.Millis >= dayStart);
        var left = limited.Stock - sold;
        return left > 0 ? new LimitedPromo(limited.Product, limited.Multiplier, limited.Stock, 0, 0, left, true) : new Bare("tlpe");
    }

    /// <summary>
    /// The offer of a new session, after the day's deal and lucky spin. The days take turns: the limited promo (while it
    /// has stock; sold out, the next pack up stands in), the next pack up, a custom pack with more credits, and a pack for
    /// one of the rooms, so that a player who comes every day meets each kind. The weekend's payment bonus follows while
    /// it is unused.
    /// </summary>
    public IEnumerable<IWireObject> Offers(int pid)
    {
        // The deal comes first: the lobby looks at it again when the pusher arrives.
        yield return Deal(pid);
        yield return Spin(pid);
        var day = (int)(time.GetUtcNow().ToUnixTimeMilliseconds() / (long)DealLength.TotalMilliseconds);
        var promo = Limited(pid) as LimitedPromo;
        if (promo is not null) yield return promo;
        yield return PusherOf((OfferKind)((day + KindShift) % 4), day, promo);
        if (Bonus(pid) is { } bonus) yield return bonus;
    }

    enum OfferKind { Limited, Next, Custom, Room }

    // Which kind a day offers is fixed by its number; the shift only chooses where the turns begin.
    const int KindShift = 2;

    static IWireObject PusherOf(OfferKind kind, int day, LimitedPromo? promo) => kind switch
    {
        OfferKind.Limited when promo is not null => new Pusher("limited", Catalogue.Products.First(p => p.Id == promo.ProductId).Item),
        OfferKind.Limited or OfferKind.Next => new Pusher("next", Catalogue.Products.First(p => p.Id == "credits_4").Item),
        OfferKind.Custom => new Pusher("custom", CustomItem, new CustomContent(1, Money.Of(PurchaseAction, credits: 450))),
        // The rooms take turns by the four-day round, the beach first.
        _ => new GamePusher(Catalogue.Products.First(p => p.Id == "credits_3").Item, Rooms[(day / 4 + 3) % Rooms.Length]),
    };

    /// <summary>
    /// On Saturdays and Sundays of the server's clock every pack credits a quarter more, once: the bonus ends with the
    /// player's first payment of the weekend.
    /// </summary>
    public PaymentBonus? Bonus(int pid)
    {
        var now = time.GetUtcNow();
        if (now.DayOfWeek is not (DayOfWeek.Saturday or DayOfWeek.Sunday)) return null;
        var start = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero).AddDays(now.DayOfWeek == DayOfWeek.Sunday ? -1 : 0);
        if (Load(pid).Payments.Any(p => p.Millis >= start.ToUnixTimeMilliseconds())) return null;
        var end = start.AddDays(2);
        return new PaymentBonus(BonusPercent, end, (int)(end - now).TotalSeconds);
    }

    public List<IWireObject> Refresh(int pid) =>
        [new Bare("stud"), Limited(pid), Deal(pid), Spin(pid), .. Bonus(pid) is { } bonus ? new IWireObject[] { bonus } : []];

    public List<IWireObject> DealSpin(int pid)
    {
        var deal = Deal(pid);
        return [new DealSpinAvailable(deal.Purchased), deal with { Purchased = true }];
    }
}
