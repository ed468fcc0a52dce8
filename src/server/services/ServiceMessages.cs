using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.server.services;

/// <summary>A credit exchange item ("cri"): what it costs in credits and pays in tickets or energies, at one peak.</summary>
public sealed record CreditItem(int Item, string Category, int Peak, Money Credits, Money Payout) : IWireObject
{
    public string Alias => "cri";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Item);
        output.WriteValue(Category);
        output.WriteInt(Peak);
        output.WriteValue(Credits);
        output.WriteValue(Payout);
    }
}

/// <summary>Every credit exchange item ("cris").</summary>
public sealed record CreditItems(IReadOnlyList<CreditItem> Items) : IWireObject
{
    public string Alias => "cris";

    public void Write(AmfOutput output) => output.WriteList(Items);
}

/// <summary>The daily bonus's money and the milliseconds until it can be collected ("tb").</summary>
public sealed record BonusMoney(Money Money, long MillisToCollect) : IWireObject
{
    public string Alias => "tb";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Money);
        output.WriteLong(MillisToCollect);
    }
}

/// <summary>The daily bonus ("b3").</summary>
public sealed record Bonus(BonusMoney TicketBonus) : IWireObject
{
    public string Alias => "b3";

    public void Write(AmfOutput output) => output.WriteValue(TicketBonus);
}

/// <summary>When the next advert may be watched and what it pays ("ai").</summary>
public sealed record AdInfo(long MillisToNextView, Money Payout) : IWireObject
{
    public string Alias => "ai";

    public void Write(AmfOutput output)
    {
        output.WriteLong(MillisToNextView);
        output.WriteValue(Payout);
    }
}
