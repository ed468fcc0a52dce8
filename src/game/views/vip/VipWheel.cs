/*
 * Builds the VIP wheel and plays its animations, while the wheel screen's controller decides when
 * each one runs. Slices sit in a holder that rotates; lamps and hammers stay on the rim, so after
 * a spin a rim position and the slice under it have different indexes. One of the two V-item kinds
 * is selected at a time, and most item methods act on that kind only. Spins and hammer strikes
 * report back through the controller's FinishSequence. SetWheelPeak may come before or after the
 * parts exist, because the slices are filled in both places.
 */
namespace com.quarnix.wibbo.vip;

/// <summary>
/// The VIP wheel: sixteen slices that turn as one, sixteen rim positions of each V-item kind that stay, and the chest
/// in the middle. It makes its parts when it starts and plays the spin, the hammer strikes and the slice flashes.
/// </summary>
public sealed class VipWheel : WibboComponent
{
    public const float SLICE_RADIUS = 171;
    public const float LAMP_RADIUS = 288;
    public const int ANIMATION_SPIN_COUNT = 7;
    public const float SPIN_DURATION = 8;
    public const float HAMMER_SHAKE_TIME = 0.3f;

    public Image? metalImage;
    public Image? centerBase;
    public Image? centerBaseBorder;
    public RectTransform? slicesHolder;
    public RectTransform? lampsHolder;
    public RectTransform? hammersHolder;
    public RectTransform? vipWheelMainTransform;
    public WheelChest? chest;
    public Button? chestButton;
    public Vector3 hammerShakeIntensity = new(5, 5, 5);

    /// <summary>
    /// The peak id of the last SetWheelPeak, and the level that painted slices are drawn with.
    /// </summary>
    public int Level { get; private set; }

    public readonly List<WheelSlice> slices = [];
    public readonly List<WheelVItem> lamps = [];
    public readonly List<WheelVItem> hammers = [];

    public VItem currentSelectedVItem = VItem.VHammer;

    private Peak? currentPeak;

    /// <summary>
    /// A full turn shared by sixteen positions: 360 / 16 = 22.5 degrees, so index 4 stands at 90.
    /// </summary>
    public static float AngleForIndex(int index) => index * 22.5f;

    /// <summary>
    /// The rim items of the selected kind; anything other than VCharge means the hammers.
    /// </summary>
    private List<WheelVItem> Current => currentSelectedVItem == VItem.VCharge ? lamps : hammers;

    protected override void OnStarted()
    {
        base.OnStarted();
        for (var n = 0; n < VipWheelScreenController.SLICE_COUNT; n++)
        {
            var slice = AddSceneObject(slicesHolder, "WheelSlice" + n, CommonDemandAssetController.ME, "WheelSlice");
            slices.Add(slice.GetComponent<WheelSlice>()!);
            Place(slice.Transform, n, SLICE_RADIUS);
            var lamp = AddSceneObject(lampsHolder, "WheelLamp" + n, CommonDemandAssetController.ME, "WheelLamp");
            var hammer = AddSceneObject(hammersHolder, "WheelHammer" + n, CommonDemandAssetController.ME, "WheelHammer");
            // Lamps and hammers share the same rim places, so both are set up alike. The position
            // in each list equals the item's Index, which the methods below rely on.
            foreach (var (item, list) in new[] { (lamp, lamps), (hammer, hammers) })
            {
                var vitem = item.GetComponent<WheelVItem>()!;
                vitem.Index = n;
                list.Add(vitem);
                Place(item.Transform, n, LAMP_RADIUS);
            }
            // Hammers are the kind selected at the start, so the lamps begin switched off.
            lamp.SetActive(false);
        }
        currentSelectedVItem = VItem.VHammer;
        // Called only once all the lists are filled.
        VipWheelScreenController.ME?.InitiateSelectedVItem();
        chestButton?.OnClick.AddListener(ShowChestInfo);
        // A SetWheelPeak that came before this point found no slices to fill, so they are filled
        // now.
        SetSlices();
    }

    private static void Place(Transform t, int n, float radius)
    {
        // Angles run counter-clockwise from the right: index 0 lies at (radius, 0) and index 4 at
        // (0, radius). Taking 90 degrees off the rotation leaves the part at the top upright and
        // turns the others to face outwards.
        var angle = AngleForIndex(n) * MathF.PI / 180;
        if (t is RectTransform rect) rect.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        else t.LocalPosition = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0);
        t.LocalEulerAngles = new Vector3(0, 0, AngleForIndex(n) - 90);
    }

    /// <summary>The title of the level whose chest the wheel earns, for the chest's popup.</summary>
    public string CurrentVipLevelName { get; private set; } = "";

    public void SetWheelPeak(Peak peak)
    {
        currentPeak = peak;
        // Has to be set before SetSlices at the end, which draws painted slices with this level.
        // An id outside the peak table throws when the colours are read.
        Level = peak.PeakId;
        chest?.SetPeak(peak);
        var colors = PeaksInformation.GetInformationByPeak(Level).Colors;
        if (centerBase.Alive()) centerBase!.Color = colors.WheelCenter;
        if (centerBaseBorder.Alive()) centerBaseBorder!.Color = colors.WheelCenterBorder;
        // The rim wears the colour of the level below the wheel's; the lowest wheel has none below and wears its own.
        if (metalImage.Alive()) metalImage!.Color = PeaksInformation.GetInformationByPeak(Math.Max(0, Level - 1)).Colors.WheelMetal;
        var current = VipWheelScreenController.CurrentPeakIndex;
        var peaks = VipController.ME.Peaks?.PeakList.Count ?? 0;
        // The title of the level above the player's, or the player's own at the top, by the same
        // rule as the chest counter.
        CurrentVipLevelName = VipWheelScreenController.PeakTitle(current + 1 < peaks + 1 ? current + 1 : current);
        SetSlices();
    }

    /// <summary>
    /// Without a roulette the slices keep their rewards, and without painted data they are all
    /// drawn as unpainted. When present, both need an entry for each slice.
    /// </summary>
    public void SetSlices()
    {
        var roulette = VipController.ME.Roulette;
        var painted = VipController.ME.Vip?.SlicesPainted;
        for (var n = 0; n < slices.Count; n++)
        {
            if (roulette != null) slices[n].SetReward(roulette.Slices[n].Payout);
            SetSliceLevel(n, painted != null && painted[n]);
        }
    }

    /// <summary>
    /// Unpainted slices take the look of level 0, whatever the wheel's level.
    /// </summary>
    public void SetSliceLevel(int index, bool painted) => slices[index].SetLevel(painted ? Level : 0);

    public void IncrementSliceLevel(int index) => SetSliceLevel(index, true);

    /// <summary>Seven turns back, landing with slice 0 at the final index.</summary>
    public void Spin(int finalIndex)
    {
        if (!slicesHolder.Alive()) return;
        // The full turns are subtracted from the landing angle, so the wheel turns backwards and
        // still ends on it: index 3 gives 67.5 - 2520 = -2452.5, the same direction as 67.5.
        // FastBeyond360 keeps the tween from taking the short way round.
        slicesHolder!.TweenLocalRotate(new Vector3(0, 0, finalIndex * 22.5f - 360 * ANIMATION_SPIN_COUNT), SPIN_DURATION, RotateMode.FastBeyond360)
            .SetEase(Ease.InOutQuint)
            .OnComplete(() => VipWheelScreenController.ME?.FinishSequence());
    }

    public void FlashSlice(int index, Action? callback) => slices[index].StartRoutine(slices[index].FlashRoutine(callback, 6, 1.0f));

    public IEnumerator FlashAll()
    {
        // Two lights run opposite each other, half a wheel apart. 48 steps are three laps, so each
        // slice flashes six times in about 1.2 seconds.
        for (var i = 0; i < 48; i++)
        {
            slices[i % 16].Flash(null, 1, 0.075f);
            slices[(i + 8) % 16].Flash(null, 1, 0.075f);
            yield return new WaitSeconds(0.025f);
        }
    }

    /// <summary>
    /// The first loop clears and hides the old kind and the second shows the new one; Current
    /// changes with the assignment between them, so the order matters. Whatever was loaded is
    /// dropped, even when the kind stays the same.
    /// </summary>
    public void ActivateVItem(VItem kind)
    {
        foreach (var item in Current)
        {
            item.Active = false;
            item.SceneObject.SetActive(false);
        }
        currentSelectedVItem = kind;
        foreach (var item in Current)
        {
            item.Active = false;
            item.SceneObject.SetActive(true);
        }
        ShowEmptySlots(false);
    }

    /// <summary>Loaded positions stay tappable; the free ones vanish when no more may be loaded.</summary>
    public void ShowEmptySlots(bool showEmpty)
    {
        // Passing true makes the unloaded positions invisible and false shows them as sockets;
        // loaded ones stay clickable either way.
        foreach (var item in Current)
            item.SetState(item.Active ? VItemState.OnClickable : showEmpty ? VItemState.Invisible : VItemState.Slot);
    }

    public void ToggleVItem(int index, bool add) => Current[index].SetState(add ? VItemState.OnClickable : VItemState.Slot);

    /// <summary>
    /// Works on the hammers even while the lamps are selected, unlike ToggleVItem.
    /// </summary>
    public void ToggleHammer(int index, bool add) => hammers[index].SetState(add ? VItemState.OnClickable : VItemState.Slot);

    /// <summary>Empties every V-charge position back to its socket.</summary>
    public void RemoveAllVItens()
    {
        foreach (var lamp in lamps) lamp.SetState(VItemState.Slot);
    }

    /// <summary>
    /// Locks the wheel: loaded items stay visible but cannot be tapped, free places vanish, and the
    /// chest button is off until RemoveAllVItems or the end of a chest animation.
    /// </summary>
    public void DisableVItemTouch()
    {
        foreach (var item in Current) item.SetState(item.Active ? VItemState.OnUnclickable : VItemState.Invisible);
        if (chestButton.Alive()) chestButton!.Interactable = false;
    }

    /// <summary>
    /// Clears only the loaded flags and frees the chest button. The items keep their look until a
    /// later call sets their state.
    /// </summary>
    public void RemoveAllVItems()
    {
        foreach (var item in Current) item.Active = false;
        if (chestButton.Alive()) chestButton!.Interactable = true;
    }

    public IEnumerator AnimateHammers(List<int> selectedSlices)
    {
        // Counts the strikes still running. Each has its own routine and a random delay of up to
        // 0.15 seconds, and only when the last one ends does the controller finish the sequence
        // and collect the slices. An empty list goes straight there.
        var left = selectedSlices.Count;
        foreach (var s in selectedSlices) StartRoutine(Counted(ActivateHammer(Chance.Range(0f, 0.15f), s), () => left--));
        while (left > 0) yield return null;
        var screen = VipWheelScreenController.ME;
        screen?.FinishSequence();
        screen?.CollectSlices();
    }

    /// <summary>
    /// Steps the inner routine by hand, passing on whatever it yields, so that done runs once after
    /// its last step.
    /// </summary>
    private static IEnumerator Counted(IEnumerator routine, Action done)
    {
        while (routine.MoveNext()) yield return routine.Current;
        done();
    }

    public IEnumerator ActivateHammer(float delay, int selectedSlice)
    {
        var struck = false;
        // The hammer's animation reports the blow through the callback; the shake and the painting
        // wait for it.
        hammers[selectedSlice].SetState(VItemState.AnimateHammer, delay, () => struck = true);
        while (!struck) yield return null;
        vipWheelMainTransform?.TweenShakePosition(HAMMER_SHAKE_TIME, hammerShakeIntensity, 10, 90, true);
        hammers[selectedSlice].PlayHammerOut();
        // The hammer stands at a fixed rim position while the slices have turned, so the
        // controller translates the position into a slice. Without a screen the two indexes are
        // taken as equal.
        var s = VipWheelScreenController.ME?.CurrentSliceOnSlot(selectedSlice) ?? selectedSlice;
        IncrementSliceLevel(s);
        // Waiting for the flash keeps this routine alive, so AnimateHammers does not go on before
        // the slice has finished flashing.
        yield return slices[s].FlashRoutine(null, 6, 1.0f);
    }

    public void CollectAnimation(Action? callback, bool upgrade)
    {
        // Hides the free rim positions while the chest plays; they return before the callback
        // runs. Without a chest to play, the callback follows at once while the slices still
        // flash.
        ShowEmptySlots(true);
        if (chestButton.Alive()) chestButton!.Interactable = false;
        StartRoutine(FlashAll());
        if (chest.Alive())
        {
            chest!.Play(() =>
            {
                ShowEmptySlots(false);
                callback?.Invoke();
                if (chestButton.Alive()) chestButton!.Interactable = true;
            }, upgrade);
        }
        else
        {
            ShowEmptySlots(false);
            callback?.Invoke();
        }
    }

    /// <summary>What the chest being earned holds.</summary>
    public void ShowChestInfo()
    {
        if (currentPeak?.Chest?.AsChest is not { } selected || !WibboHudServices.InBuild(Screens.CHEST_CONTENTS)) return;
        // Shown now, over the wheel: the queue would hold it back until the lobby.
        Screens.CHEST_CONTENTS.TriggerImmediateWithCarry(new ChestContentsPopupConfig
        {
            selectedChest = selected,
            chestName = Dictio.ME.Get("chestOf", ("chestVipName", CurrentVipLevelName)),
            chestSprite = CommonDemandAssetController.ME.HasSprite(WheelChest.ChestSpriteName(currentPeak))
                ? CommonDemandAssetController.ME.GetSprite(WheelChest.ChestSpriteName(currentPeak)) : null,
        });
    }
}
