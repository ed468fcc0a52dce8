using com.quarnix.server.messages;
using com.quarnix.server.services;
using com.quarnix.server.wire;

namespace com.quarnix.server.vip;

/// <summary>The player's VIP state ("vip"): peak, chests collected at it, what is due, and the painted wheel slices.</summary>
public sealed record Vip(int PeakId, int Collections, bool PendingCollection, bool PendingUpgrade, IReadOnlyList<bool> SlicesPainted) : IWireObject
{
    public string Alias => "vip";

    public void Write(AmfOutput output)
    {
        output.WriteInt(PeakId);
        output.WriteInt(Collections);
        output.WriteBoolean(PendingCollection);
        output.WriteBoolean(PendingUpgrade);
        output.WriteInt(SlicesPainted.Count);
        foreach (var painted in SlicesPainted) output.WriteBoolean(painted);
    }
}

/// <summary>The perks of a peak ("vipk").</summary>
public sealed record PeakMarkup(IReadOnlyList<CreditItem> CreditItems, Money DailyBonusMoney) : IWireObject
{
    public string Alias => "vipk";

    public void Write(AmfOutput output)
    {
        output.WriteList(CreditItems);
        output.WriteValue(DailyBonusMoney);
    }
}

/// <summary>One VIP level ("vc"): the chests to collect at it, its chest and its perks.</summary>
public sealed record Peak(int PeakId, int Collections, Money Chest, PeakMarkup Markup) : IWireObject
{
    public string Alias => "vc";

    public void Write(AmfOutput output)
    {
        output.WriteInt(PeakId);
        output.WriteInt(Collections);
        output.WriteValue(Chest);
        output.WriteValue(Markup);
    }
}

/// <summary>Every peak ("vca").</summary>
public sealed record Peaks(IReadOnlyList<Peak> PeakList) : IWireObject
{
    public string Alias => "vca";

    public void Write(AmfOutput output) => output.WriteList(PeakList);
}

/// <summary>One wheel slice ("vrs").</summary>
public sealed record VipRouletteSlice(int Index, int Item, Money Payout) : IWireObject
{
    public string Alias => "vrs";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Index);
        output.WriteInt(Item);
        output.WriteValue(Payout);
    }
}

/// <summary>The wheel ("vr"): 16 slices in wheel order.</summary>
public sealed record VipRoulette(IReadOnlyList<VipRouletteSlice> Slices) : IWireObject
{
    public string Alias => "vr";

    public void Write(AmfOutput output) => output.WriteList(Slices);
}

/// <summary>A spin's result ("vsp"): the slice at wheel position 0 and the slices drawn.</summary>
public sealed record VipSpin(int FirstSliceIndex, IReadOnlyList<int> DrawnSlices) : IWireObject
{
    public string Alias => "vsp";

    public void Write(AmfOutput output)
    {
        output.WriteInt(FirstSliceIndex);
        output.WriteIntList(DrawnSlices);
    }
}

/// <summary>A VIP request: "vipsr" and "vipshr" carry the selected pointers (and the wheel's rotation for a hammer).</summary>
public sealed record VipSent(string Kind, IReadOnlyList<int> Pointers, int SelectedIndex)
{
    public static Func<AmfInput, object> Reader(string kind) => input => kind switch
    {
        "vipur" => new VipSent(kind, [], 0),
        "vipsr" => new VipSent(kind, input.ReadIntList(), 0),
        _ => new VipSent(kind, input.ReadIntList(), input.ReadInt()),
    };
}

/// <summary>A gadget of the catalogue: its kind's alias, id, peak, cost and the kind's extra number.</summary>
public sealed record Gadget(string Alias, int GadgetId, int Peak, Money Cost, int? Extra) : IWireObject
{
    public void Write(AmfOutput output)
    {
        output.WriteInt(GadgetId);
        output.WriteInt(Peak);
        output.WriteValue(Cost);
        if (Extra is { } extra) output.WriteInt(extra);
    }
}

/// <summary>The gadget catalogue ("vps").</summary>
public sealed record Gadgets(IReadOnlyList<Gadget> GadgetList) : IWireObject
{
    public string Alias => "vps";

    public void Write(AmfOutput output) => output.WriteList(GadgetList);
}
