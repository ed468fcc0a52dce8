namespace com.quarnix.wibbo.vip;

/// <summary>
/// Keeps the player's VIP state, the peaks and the wheel the server sends, sends the spin, hammer and chest requests
/// and books what the client pays and wins itself: the V-charge price, the hammer stock and the struck slices.
/// </summary>
public sealed class VipController : WibboRemoteCommandRegister
{
    public static VipController ME { get; } = new();

    // The spin paid and sent whose answer was not handled yet: a run that ended before it gives the V-charges back.
    private const string PendingSpinKey = "pendingVipSpin";

    // The chest the server granted and the player has not been paid yet: its opening shows first.
    private const string PendingChestKey = "pendingVipChest";

    private bool chestInFlight;

    private VipController()
    {
    }

    public Vip? Vip { get; private set; }

    public Peaks? Peaks { get; private set; }

    public VipRoulette? Roulette { get; private set; }

    /// <summary>The pointers of the spin in flight; none otherwise.</summary>
    public VipRoulettePointers? pendingSpinPointers { get; private set; }

    public override List<Type> GetRegistrees() =>
        [typeof(Vip), typeof(Peaks), typeof(VipRoulette), typeof(VipCollected), typeof(VipUpgraded), typeof(VipSpin)];

    public override void Execute(Dto dto)
    {
        switch (dto)
        {
            case Vip vip:
                Vip = vip;
                SettleUnansweredSpin();
                break;
            case Peaks peaks:
                Peaks = peaks;
                break;
            case VipRoulette roulette:
                Roulette = roulette;
                SettleUnansweredSpin();
                break;
            case VipCollected:
                if (CollectedChest is { } chest)
                {
                    if (chest.AsChest is { } granted)
                    {
                        chestInFlight = true;
                        LocalStore.ME.SetObject(PendingChestKey, new PendingVipChest { pid = CurrentPid, type = granted.Chesttype, count = granted.Count });
                    }
                    Services?.NotifyVipCollected(chest);
                }
                else
                {
                    Logr.LogError("VIP chest granted with no peak to take it from: " + Vip);
                }
                break;
            case VipUpgraded:
                Services?.NotifyVipUpgraded();
                break;
            case VipSpin spin:
                var pointers = pendingSpinPointers;
                pendingSpinPointers = null;
                // Leaves the disk in the same write as the drawn slices' money.
                using (Prefs.Hold())
                {
                    LocalStore.ME.Remove(PendingSpinKey);
                    Services?.NotifyVipSpin(spin, pointers);
                }
                break;
            default:
                throw new QuarnixException();
        }
    }

    private WibboieHudServices? Services => HudServices as WibboieHudServices;

    private static int CurrentPid => Player.ME?.User?.Pid ?? 0;

    /// <summary>
    /// Settles a spin paid in an earlier run that never saw its answer, once the wheel and its state are known: the slices
    /// the server painted since are the ones it drew and pay their prizes; a V-charge that drew none the player can see
    /// comes back.
    /// </summary>
    private void SettleUnansweredSpin()
    {
        SettleUnpaidChest();
        if (pendingSpinPointers != null || CurrentPid == 0 || Vip is not { } vip || Roulette is not { } roulette
            || LocalStore.ME.GetObject<PendingVipSpin>(PendingSpinKey) is not { } spin)
        {
            return;
        }
        if (spin.pid != CurrentPid)
        {
            return;
        }
        var drawn = roulette.Slices.Where(slice => slice.Index < vip.SlicesPainted.Count && vip.SlicesPainted[slice.Index]
            && !(slice.Index < spin.painted.Count && spin.painted[slice.Index])).Take(spin.vpoints).ToList();
        var refund = spin.vpoints - drawn.Count;
        Logr.Log("VIP spin left unanswered: " + drawn.Count + " slices drawn paid, " + refund + " V-charges given back");
        using (Prefs.Hold())
        {
            LocalStore.ME.Remove(PendingSpinKey);
            foreach (var slice in drawn)
            {
                slice.Collect();
            }
            if (refund > 0)
            {
                new Credits(StatsActions.VIP, 0, refund).Money!.Collect();
            }
        }
        if (Hud.ME.Alive())
        {
            Hud.ME!.RefreshStats(!Hud.ME.Locked);
        }
    }

    /// <summary>Pays a granted chest's contents; it leaves the disk in the same write.</summary>
    public void PayChest(Chest chest)
    {
        chestInFlight = false;
        using (Prefs.Hold())
        {
            LocalStore.ME.Remove(PendingChestKey);
            chest.Open(false).Collect(true);
        }
    }

    /// <summary>A chest an earlier run was granted and ended before paying is opened and paid now.</summary>
    private void SettleUnpaidChest()
    {
        if (chestInFlight || CurrentPid == 0 || LocalStore.ME.GetObject<PendingVipChest>(PendingChestKey) is not { } chest || chest.pid != CurrentPid)
        {
            return;
        }
        Logr.Log("VIP chest granted and left unpaid: chest " + chest.type + " paid now");
        PayChest(new Chest(StatsActions.VIP, Chest.Retrieve(chest.type), chest.count));
        if (Hud.ME.Alive())
        {
            Hud.ME!.RefreshStats(!Hud.ME.Locked);
        }
    }

    /// <summary>The chest of the peak the player climbs towards; the current peak's at the top.</summary>
    public WibboStatsMoney? CollectedChest
    {
        get
        {
            var peakId = Vip?.PeakId ?? 0;
            return (Peaks?.Retrieve(peakId + 1) ?? Peaks?.Retrieve(peakId))?.Chest;
        }
    }

    /// <summary>Pays one vpoint per pointer and sends the spin; false, with nothing sent, when the wallet cannot pay.</summary>
    public bool Spin(VipRoulettePointers? pointers)
    {
        if (pointers == null || pointers.Count == 0)
        {
            throw new QuarnixException();
        }
        // Kept in the same write as the price, so that a run ending before the answer can give it back.
        using (Prefs.Hold())
        {
            LocalStore.ME.SetObject(PendingSpinKey, new PendingVipSpin { pid = CurrentPid, vpoints = pointers.Count, painted = [.. Vip?.SlicesPainted ?? []] });
            if (!pointers.TryCollect())
            {
                LocalStore.ME.Remove(PendingSpinKey);
                return false;
            }
        }
        Hud.ME?.RefreshStats(true);
        pendingSpinPointers = pointers;
        new VipSpinRequest(pointers).Send(LoginDataSource.ME);
        return true;
    }

    /// <summary>Sends a V-hammer strike; its answer books the strike with the selection and rotation it was sent with.</summary>
    public bool HammersActivated(VipRoulettePointers? pointers, int wheelRotationIndex)
    {
        if (pointers == null || pointers.Count == 0)
        {
            throw new QuarnixException();
        }
        Hud.ME?.RefreshStats(true);
        var sent = pointers.Copy();
        new VipSpinHammerRequest(sent, wheelRotationIndex).Send(LoginDataSource.ME, _ => CollectHammers(sent, wheelRotationIndex));
        return true;
    }

    /// <summary>Takes the hammers used, pays the struck slices and sends the stats at once.</summary>
    public void CollectHammers(VipRoulettePointers pointers, int wheelRotationIndex = 0)
    {
        WibboIFlagInventory.VHAMMERS.Decrement(pointers.Count);
        var slices = Roulette?.Slices ?? [];
        if (slices.Count > 0)
        {
            foreach (var position in pointers.SelectedPointerIndexes)
            {
                var index = (position + VipRoulettePointers.Positions - wheelRotationIndex) % VipRoulettePointers.Positions;
                if (index < slices.Count)
                {
                    slices[index].Collect();
                }
            }
        }
        Dispatcher.ME.Flush();
    }

    public void CollectChest()
    {
        if (Vip is not { PendingCollection: true })
        {
            Logr.LogError("Tried to collect without a pending chest (VIP)");
            return;
        }
        new VipCollection().Send(LoginDataSource.ME);
    }
}

/// <summary>A VIP spin on disk, paid and sent and not yet answered.</summary>
public sealed class PendingVipSpin
{
    public int pid;
    public int vpoints;
    // The wheel's painted slices as the spin left.
    public List<bool> painted = [];
}

/// <summary>A VIP chest on disk, granted and not yet paid.</summary>
public sealed class PendingVipChest
{
    public int pid;
    public int type;
    public int count;
}
