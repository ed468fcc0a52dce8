namespace com.quarnix.wibbo.vip;

/// <summary>The player's VIP state ("vip"): the peak, the chests collected at it, what is due and the painted slices.</summary>
public sealed class Vip : ReplyDto
{
    public int PeakId { get; private set; }

    public int Collections { get; private set; }

    public bool PendingCollection { get; private set; }

    public bool PendingUpgrade { get; private set; }

    public List<bool> SlicesPainted { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        PeakId = input.ReadInt();
        Collections = input.ReadInt();
        PendingCollection = input.ReadBoolean();
        PendingUpgrade = input.ReadBoolean();
        SlicesPainted = input.ReadList(Readers.BOOLEAN);
    }

    public static Vip Create(int peakId, int collections, bool pendingCollection, bool pendingUpgrade, List<bool> slicesPainted) => new()
    {
        PeakId = peakId,
        Collections = collections,
        PendingCollection = pendingCollection,
        PendingUpgrade = pendingUpgrade,
        SlicesPainted = slicesPainted,
    };

    public Peak? CurrentPeak => Retrieve(PeakId);

    /// <summary>Absent at the top peak.</summary>
    public Peak? NextPeak => Retrieve(PeakId + 1);

    public static Peak? Retrieve(int peak) => VipController.ME.Peaks?.Retrieve(peak);

    public override string Contents =>
        PeakId + "," + Collections + "," + PendingCollection + ":" + PendingUpgrade + "," + string.Join(" ", SlicesPainted);
}

/// <summary>Every peak the server offers ("vca").</summary>
public sealed class Peaks : ReplyDto
{
    private Dictionary<int, Peak> byId = [];

    public List<Peak> PeakList { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Install(input.ReadList<Peak>(null));
    }

    public static Peaks Create(List<Peak> peaks)
    {
        var set = new Peaks();
        set.Install(peaks);
        return set;
    }

    private void Install(List<Peak> peaks)
    {
        var index = new Dictionary<int, Peak>();
        foreach (var peak in peaks)
        {
            if (!index.TryAdd(peak.PeakId, peak))
            {
                throw new QuarnixException("repeated peak " + peak.PeakId);
            }
        }
        PeakList = peaks;
        byId = index;
    }

    public Peak? Retrieve(int peak) => byId.GetValueOrDefault(peak);

    public override string Contents => string.Join(",", PeakList);
}

/// <summary>One VIP level ("vc"): the chests to collect at it before the next, its chest and its perks.</summary>
public sealed class Peak : ReplyDto
{
    public int PeakId { get; private set; }

    public int Collections { get; private set; }

    /// <summary>The money that holds the peak's chest.</summary>
    public WibboStatsMoney? Chest { get; private set; }

    public PeakMarkup? Markup { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        PeakId = input.ReadInt();
        Collections = input.ReadInt();
        Chest = input.Read<WibboStatsMoney>();
        Markup = input.Read<PeakMarkup>();
    }

    public static Peak Create(int peakId, int collections, WibboStatsMoney? chest, PeakMarkup? markup = null) =>
        new() { PeakId = peakId, Collections = collections, Chest = chest, Markup = markup };

    public override string Contents => PeakId + "," + Chest + "," + Markup;
}

/// <summary>The perks of a peak ("vipk"), kept with the peak and not shown.</summary>
public sealed class PeakMarkup : ReplyDto
{
    /// <summary>The credit-exchange items of the level.</summary>
    public List<com.quarnix.wibbo.items.CreditItem> CreditItems { get; private set; } = [];

    public WibboStatsMoney? DailyBonusMoney { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        CreditItems = input.ReadList<com.quarnix.wibbo.items.CreditItem>(null);
        DailyBonusMoney = input.Read<WibboStatsMoney>();
    }

    public override string Contents => string.Join(" ", CreditItems) + "," + DailyBonusMoney;
}

/// <summary>The wheel ("vr"): 16 slices in wheel order.</summary>
public sealed class VipRoulette : ReplyDto
{
    public List<VipRouletteSlice> Slices { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Slices = input.ReadList<VipRouletteSlice>(null);
    }

    public static VipRoulette Create(List<VipRouletteSlice> slices) => new() { Slices = slices };

    public override string Contents => string.Join(" ", Slices);
}

/// <summary>One slice of the wheel ("vrs"); its payout is paid each time it is drawn.</summary>
public sealed class VipRouletteSlice : ReplyDto
{
    public int Index { get; private set; }

    public int Item { get; private set; }

    public WibboStatsMoney? Payout { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Index = input.ReadInt();
        Item = input.ReadInt();
        Payout = input.Read<WibboStatsMoney>();
    }

    public static VipRouletteSlice Create(int index, int item, WibboStatsMoney? payout) => new() { Index = index, Item = item, Payout = payout };

    /// <summary>Pays the slice's prize into the wallet; the same money may be paid again at the next draw.</summary>
    public void Collect()
    {
        if (Payout == null)
        {
            return;
        }
        Payout.WithRecollectable();
        Payout.Collect();
    }

    public override string Contents => Index + "," + Item + "," + Payout;
}

/// <summary>The result of a spin ("vsp"): the slice that stops at wheel position 0 and the slices drawn.</summary>
public sealed class VipSpin : ReplyDto
{
    public int FirstSliceIndex { get; private set; }

    public List<VipRouletteSlice> DrawnSlices { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        FirstSliceIndex = input.ReadInt();
        var slices = VipController.ME.Roulette?.Slices ?? [];
        DrawnSlices = [.. input.ReadList(Readers.INT).Select(i => i >= 0 && i < slices.Count ? slices[i] : throw new QuarnixException("slice " + i))];
    }

    public override string Contents => FirstSliceIndex + "," + string.Join(" ", DrawnSlices);
}

/// <summary>A chest was granted ("vipc").</summary>
public sealed class VipCollected : ReplyDto;

/// <summary>The player climbed a peak ("vipu").</summary>
public sealed class VipUpgraded : ReplyDto;

/// <summary>A spin paid with V-charges ("vipsr"): the selected pointers, ascending.</summary>
public sealed class VipSpinRequest : RequestDto
{
    private readonly List<int> pointers = [];

    public VipSpinRequest()
    {
    }

    public VipSpinRequest(VipRoulettePointers pointers) => this.pointers = pointers.SelectedPointerIndexes;

    public IReadOnlyList<int> Pointers => pointers;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteList(pointers, Writers.INT);
    }

    public override string Contents => string.Join(" ", pointers);
}

/// <summary>A V-hammer strike ("vipshr"): the selected pointers, ascending, then the wheel's rotation index.</summary>
public sealed class VipSpinHammerRequest : RequestDto
{
    private readonly List<int> pointers = [];

    public VipSpinHammerRequest()
    {
    }

    public VipSpinHammerRequest(VipRoulettePointers pointers, int selectedIndex)
    {
        this.pointers = pointers.SelectedPointerIndexes;
        this.selectedIndex = selectedIndex;
    }

    public IReadOnlyList<int> Pointers => pointers;

    public int selectedIndex { get; }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteList(pointers, Writers.INT);
        output.WriteInt(selectedIndex);
    }

    public override string Contents => string.Join(" ", pointers) + "," + selectedIndex;
}

/// <summary>Asks for the pending chest ("vipur").</summary>
public sealed class VipCollection : RequestDto;

/// <summary>The wheel positions one spin or one hammer strike uses.</summary>
public sealed class VipRoulettePointers
{
    public const int Positions = 16;

    public bool[] SelectedPointers { get; } = new bool[Positions];

    /// <summary>The quantity of the V-item last offered; the V-hammer stock when made.</summary>
    public int Vpoints { get; private set; } = WibboIFlagInventory.VHAMMERS.Get;

    public int Count => SelectedPointers.Count(p => p);

    /// <summary>The V-charge price of a spin: one vpoint per pointer.</summary>
    public WibboStatsMoney Stake => new Credits(StatsActions.VIP, 0, -Count).Money!;

    public List<int> SelectedPointerIndexes => [.. Enumerable.Range(0, Positions).Where(i => SelectedPointers[i])];

    public bool TryCollect() => Stake.TryCollect();

    /// <summary>Inverts a position; refused when it would select more than the V-item quantity.</summary>
    public bool SwitchPointer(int index, int vItemQuantity)
    {
        Vpoints = vItemQuantity;
        if (!SelectedPointers[index] && Count == vItemQuantity)
        {
            return false;
        }
        SelectedPointers[index] = !SelectedPointers[index];
        return true;
    }

    public void Reset() => Array.Clear(SelectedPointers);

    /// <summary>A copy of the selection, kept by a strike while the screen goes on with its own.</summary>
    public VipRoulettePointers Copy()
    {
        var copy = new VipRoulettePointers { Vpoints = Vpoints };
        Array.Copy(SelectedPointers, copy.SelectedPointers, Positions);
        return copy;
    }

    public override string ToString() => "VipRoulettePointers[" + Vpoints + "," + string.Join(" ", SelectedPointers) + "]";
}
