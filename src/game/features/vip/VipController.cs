namespace com.quarnix.wibbo.vip;

/// <summary>
/// Keeps the player's VIP state, the peaks and the wheel the server sends, sends the spin, hammer and chest requests
/// and books what the client pays and wins itself: the V-charge price, the hammer stock and the struck slices.
/// </summary>
public sealed class VipController : WibboRemoteCommandRegister
{
    public static VipController ME { get; } = new();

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
                break;
            case Peaks peaks:
                Peaks = peaks;
                break;
            case VipRoulette roulette:
                Roulette = roulette;
                break;
            case VipCollected:
                if (CollectedChest is { } chest)
                {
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
                Services?.NotifyVipSpin(spin, pointers);
                break;
            default:
                throw new QuarnixException();
        }
    }

    private WibboieHudServices? Services => HudServices as WibboieHudServices;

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
        if (!pointers.TryCollect())
        {
            return false;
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
