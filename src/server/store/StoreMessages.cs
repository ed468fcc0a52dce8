using com.quarnix.server.adventure;
using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.server.store;

/// <summary>A product of the mobile stores ("mpi").</summary>
public sealed record MobProduct(int Item, string Id, Money Money, string Category, float Usd, string AppleStoreId, string GoogleStoreId,
    int Stars, int PeggedItem, int Discount, int ReplacedItem) : IWireObject
{
    public string Alias => "mpi";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Item);
        output.WriteValue(Id);
        output.WriteValue(Money);
        output.WriteValue(Category);
        output.WriteFloat(Usd);
        output.WriteValue("");
        output.WriteValue(AppleStoreId);
        output.WriteValue(GoogleStoreId);
        output.WriteInt(Stars);
        output.WriteInt(PeggedItem);
        output.WriteInt(Discount);
        output.WriteInt(ReplacedItem);
    }
}

/// <summary>The catalogue of the mobile stores ("mpis").</summary>
public sealed record MobProducts(IReadOnlyList<MobProduct> Products) : IWireObject
{
    public string Alias => "mpis";

    public void Write(AmfOutput output) => output.WriteList(Products);
}

/// <summary>One price of a canvas product ("pip"): currency code, amount and the power of ten of its decimals.</summary>
public sealed record FbPrice(string Currency, float Price, int Offset) : IWireObject
{
    public string Alias => "pip";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Currency);
        output.WriteFloat(Price);
        output.WriteInt(Offset);
    }
}

/// <summary>A product of the canvas build ("pi"), priced per currency, with its path on the main server.</summary>
public sealed record FbProduct(int Item, string Id, string Url, IReadOnlyList<FbPrice> Prices, string TitleKey, string Category, int PeggedItem,
    Money Money, int Discount, int ReplacedItem) : IWireObject
{
    public string Alias => "pi";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Item);
        output.WriteValue(Id);
        output.WriteValue(Url);
        output.WriteList(Prices);
        output.WriteValue(TitleKey);
        output.WriteValue(Category);
        output.WriteInt(PeggedItem);
        output.WriteValue(Money);
        output.WriteInt(Discount);
        output.WriteInt(ReplacedItem);
    }
}

/// <summary>The catalogue of the canvas build ("pis").</summary>
public sealed record FbProducts(IReadOnlyList<FbProduct> Products) : IWireObject
{
    public string Alias => "pis";

    public void Write(AmfOutput output) => output.WriteList(Products);
}

/// <summary>A product that stands in for another in one store ("app").</summary>
public sealed record AppleProductPeg(int ReplacedItem, int ReplacingItem) : IWireObject
{
    public string Alias => "app";

    public void Write(AmfOutput output)
    {
        output.WriteInt(ReplacedItem);
        output.WriteInt(ReplacingItem);
    }
}

/// <summary>Every stand-in product ("apps").</summary>
public sealed record AppleProductPegs(IReadOnlyList<AppleProductPeg> List) : IWireObject
{
    public string Alias => "apps";

    public void Write(AmfOutput output) => output.WriteList(List);
}

/// <summary>A promo's task ("wpt"); equal tasks share their <see cref="Taskk"/>.</summary>
public sealed record PromoTask(int Taskk, int TaskId, int TaskCount, RemoteTask Task) : IWireObject
{
    public string Alias => "wpt";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Taskk);
        output.WriteInt(TaskId);
        output.WriteInt(TaskCount);
        output.WriteValue(Task);
    }
}

/// <summary>A promo challenge ("wp"): its schedule, tasks, prize and countdowns.</summary>
public sealed record Promo(int PromoId, DateTimeOffset ScheduleStartDate, DateTimeOffset ScheduleEndDate, string NameKey,
    IReadOnlyList<PromoTask> Tasks, Money Prize, long OpeningMillis, long ClosingMillis, bool Running) : IWireObject
{
    public string Alias => "wp";

    public void Write(AmfOutput output)
    {
        output.WriteInt(PromoId);
        output.WriteDate(ScheduleStartDate);
        output.WriteDate(ScheduleEndDate);
        output.WriteValue(NameKey);
        output.WriteList(Tasks);
        output.WriteValue(Prize);
        output.WriteLong(OpeningMillis);
        output.WriteLong(ClosingMillis);
        output.WriteBoolean(Running);
    }
}

/// <summary>The current promos ("wps").</summary>
public sealed record Promos(IReadOnlyList<Promo> PromoList) : IWireObject
{
    public string Alias => "wps";

    public void Write(AmfOutput output) => output.WriteList(PromoList);
}

/// <summary>The player's count on one promo task ("wpp").</summary>
public sealed record PromoPoints(int TaskId, int TaskCount, bool Accomplished) : IWireObject
{
    public string Alias => "wpp";

    public void Write(AmfOutput output)
    {
        output.WriteInt(TaskId);
        output.WriteInt(TaskCount);
        output.WriteBoolean(Accomplished);
    }
}

/// <summary>The player's scores in a promo ("wpss"), keyed by whole task objects.</summary>
public sealed record PromoScores(int PromoId, IReadOnlyList<KeyValuePair<PromoTask, PromoPoints>> Points, bool Granted) : IWireObject
{
    public string Alias => "wpss";

    public void Write(AmfOutput output)
    {
        output.WriteInt(PromoId);
        output.WriteMap(Points);
        output.WriteBoolean(Granted);
    }
}
