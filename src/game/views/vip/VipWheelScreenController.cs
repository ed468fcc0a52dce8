/*
 * Runs the VIP wheel from choosing a kind of V-item to paying out the prizes and chests. Taps
 * change spinPointers, and UpdateScreen redraws the button, counters and instruction from it.
 * OnClick blocks further changes and starts a spin or a strike through VipController;
 * ActivateWheel then applies the drawn result, FinishSequence adds up the prizes and CollectSlices
 * pays them and frees the wheel. Chests take a second path, from UpdateScreen through CollectChest
 * and CollectCallback to UpdateVipScreen. Both paths share BlockVItemChange and the HUD lock,
 * which have to be given back at the end of each.
 */
using System.Globalization;

namespace com.quarnix.wibbo.vip;

/// <summary>
/// The VIP wheel screen: the player picks V-charges or V-hammers, loads them into positions around the wheel and
/// presses the wheel button; charges spin the wheel to where the server decided, hammers strike the slices where they
/// stand. The drawn prizes fly to the HUD, and a chest the server marks as due is asked for, opened and counted.
/// </summary>
[InvocationFlags(Invocation.HIGH_PRIORITY | Invocation.IGNORE_BY_PROFILE)]
[LoadSpriteSheet(typeof(CommonDemandAssetController), "vipwheel")]
public sealed class VipWheelScreenController : SecondaryScreenController, ITutorialControllableFlowStarter
{
    public const int SLICE_COUNT = 16;
    public const int MAX_VCHARGE_SLOTS = 3;

    public static VipWheelScreenController? ME { get; private set; }

    /// <summary>Set by the tutorial's wheel step: the next opening starts with V-charges.</summary>
    public static bool ForceVChargeOnTutorialVipScreenOpen { get; set; }

    public static int MaxVhammerSlots => 16;

    public VipWheel? vipWheel;
    public Button? activateWheelButton;
    public Image? spinButtonImage;
    public SceneObject? buttonInstruction;
    public Label? buttonInstructionText;
    public Label? buttonTitle;
    public Label? buttonLabel;
    public Label? header;
    public VItemHolder? lampHolder;
    public VItemHolder? hammerHolder;
    public VItemButton? vChargeButton;
    public VItemButton? vHammerButton;
    public WheelBackground? wheelBackground;
    public Image? metalImage;
    public CardScroll? cardScroll;
    public VipChestProgressWidget? vipChestProgress;
    public AudioClip? vHammerAudioClip;
    public QuarnixAnimator? buttonAnimator;
    public WheelCard? vipLevelCard2;

    /// <summary>
    /// Filled by FinishSequence and paid by CollectSlices, which may run later, after the flashes;
    /// a field carries it between them.
    /// </summary>
    private WibboStatsMoney totalPayout = new(StatsActions.VIP);
    private readonly VipRoulettePointers spinPointers = new();
    /// <summary>
    /// How far the wheel is turned, in slices. It outlives a spin because hammers strike the wheel
    /// where it last stopped.
    /// </summary>
    private int selectedIndex;
    /// <summary>
    /// Set by Upgrade and cleared at the end of CollectCallback, so it covers a single chest.
    /// </summary>
    private bool upgradeCollect;
    private bool forceVCharge;
    private int currentPeak;
    private bool showPusherPopup;
    /// <summary>
    /// Counts the locks this screen still holds on the HUD, so that OnDestroyed can release what an
    /// interrupted sequence left behind.
    /// </summary>
    private int hudLocks;
    private bool hudHidden;

    /// <summary>
    /// True from the press of the wheel button, or the start of a chest, until that sequence ends.
    /// Meanwhile kind changes and rim taps are refused, since the payout still reads the loaded
    /// positions and the current kind.
    /// </summary>
    public bool BlockVItemChange { get; private set; }

    public VItem CurrentVItem { get; private set; }

    public int SelectedIndex => selectedIndex;

    public VipRoulettePointers SpinPointers => spinPointers;

    /// <summary>
    /// Out-of-range peaks are clamped to the first or last entry, so -1 gives the title of peak 0.
    /// </summary>
    public static string PeakTitle(int peak) => PeaksInformation.GetInformationByPeak(Math.Clamp(peak, 0, PeaksInformation.PEAK_INFORMATIONS.Count - 1)).Title;

    /// <summary>The player's peak id, or 0 when the peak list has no record of it.</summary>
    public static int CurrentPeakIndex => Vip?.CurrentPeak?.PeakId ?? 0;

    private static int VChargeStock => WibboMainStats.ME.Vpoints;

    private static int VHammerStock => WibboIFlagInventory.VHAMMERS.Get;

    private static Vip? Vip => VipController.ME.Vip;

    /// <summary>The peak the wheel plays for: the next one, or the top one once there is no next.</summary>
    private static Peak? TargetPeak => Vip?.NextPeak ?? Vip?.CurrentPeak;

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
        // References that are already set win; the rest are looked up by type or path. A failed
        // lookup leaves null, which the later code checks for.
        vipWheel ??= SceneObject.GetComponentInChildren<VipWheel>();
        wheelBackground ??= SceneObject.GetComponentInChildren<WheelBackground>();
        cardScroll ??= SceneObject.GetComponentInChildren<CardScroll>(true);
        cardScroll?.Hide(0);
        metalImage ??= Find<Image>("VIPWheelButton/Base");
        vipChestProgress ??= SceneObject.GetComponentInChildren<VipChestProgressWidget>();
        header ??= Find<Label>("Header");
        activateWheelButton ??= Find<Button>("VIPWheelButton/ButtonPosition/Button");
        spinButtonImage ??= Find<Image>("VIPWheelButton/ButtonPosition/Button/Face");
        buttonTitle ??= Find<Label>("VIPWheelButton/ButtonPosition/Button/Text1");
        buttonLabel ??= Find<Label>("VIPWheelButton/ButtonPosition/Button/Text2");
        buttonInstruction ??= Transform.Find("VIPWheelButton/Instruction")?.SceneObject;
        buttonInstructionText ??= Find<Label>("VIPWheelButton/Instruction/Text");
        vChargeButton ??= Find<VItemButton>("VIPWheelVChargeButton");
        vHammerButton ??= Find<VItemButton>("VIPWheelVHammerButton");
        var holders = SceneObject.GetComponentsInChildren<VItemHolder>();
        // The holders are told apart by the order in which the search returns them: first the
        // charges, then the hammers. Swapping them in the scene would swap the counters.
        if (holders.Length > 0) lampHolder ??= holders[0];
        if (holders.Length > 1) hammerHolder ??= holders[1];
        lampHolder?.UpdateAmount(VChargeStock);
        hammerHolder?.UpdateAmount(VHammerStock);
        if (vChargeButton.Alive() && vHammerButton.Alive())
        {
            // Each button needs the other as its neighbour, or selecting one would leave the other
            // highlighted.
            vChargeButton!.neighbourVItem ??= vHammerButton;
            vHammerButton!.neighbourVItem ??= vChargeButton;
        }
        if (activateWheelButton.Alive()) activateWheelButton!.OnClick.AddListener(OnClick);
        vHammerAudioClip ??= CommonAssetController.ME.GetAudioClip("v_hammer");
        buttonAnimator ??= Find<QuarnixAnimator>("VIPWheelButton");
        // Has to follow the lookups above, whose results it fills in, and precede SetWidget below,
        // because Setup is what finds vipLevelCard2.
        Setup();
        if (TargetPeak is { } target) vipChestProgress?.SetWidget(target, vipLevelCard2);
    }

    private T? Find<T>(string path) where T : Component => Transform.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>
    /// Searches by name at any depth, where Find needs the exact path from this screen's transform.
    /// </summary>
    private T? FindDeepComponent<T>(string name) where T : Component => FindDeep(Transform, name)?.SceneObject.GetComponent<T>();

    /// <summary>A level card was tapped: the list of all cards shows, at that level.</summary>
    public void OpenAllCards(int peakIndex)
    {
        if (!cardScroll.Alive()) return;
        cardScroll!.Show();
        cardScroll.SetLevel(peakIndex);
    }

    /// <summary>
    /// Puts the player's current level on the screen. It runs on creation and again after each
    /// chest, since a chest may have raised the level, so everything here must bear repeating.
    /// </summary>
    private void Setup()
    {
        if (TargetPeak is { } target) vipWheel?.SetWheelPeak(target);
        currentPeak = CurrentPeakIndex;
        wheelBackground?.SetPeak(currentPeak);
        Find<WheelCard>("WheelCard1")?.SetLevel(currentPeak, true);
        vipLevelCard2 = FindDeepComponent<WheelCard>("WheelCard2");
        if (vipLevelCard2.Alive())
        {
            var next = currentPeak + 1;
            // The next card needs both a peak record and an entry in the information table; at the
            // top level it is hidden.
            var hasNext = Vip.Retrieve(next) != null && next < PeaksInformation.PEAK_INFORMATIONS.Count;
            vipLevelCard2!.SceneObject.SetActive(hasNext);
            if (hasNext) vipLevelCard2.SetLevel(next, false);
        }
        var metal = PeaksInformation.GetInformationByPeak(currentPeak).Colors.WheelMetal;
        if (metalImage.Alive()) metalImage!.Color = metal;
        lampHolder?.SetLevel(currentPeak);
        // Peaks count from 0 but players see levels from 1, so peak 2 is titled level 3.
        if (header.Alive()) header!.Text = Dictio.ME.GetFirstLetterUpper("vipwheelscreentitle", ("level", (currentPeak + 1).ToString(CultureInfo.InvariantCulture)));
        spinPointers.Reset();
        showPusherPopup = WibboFlagInventory.PUSHER_VIP_WHEEL.Absent;
        // The tutorial check comes before the pusher is scheduled, because SetupForTutorial can
        // still cancel it. It also comes after currentPeak is set, which the lesson's condition
        // reads.
        if (TutorialController.ME.ShouldRunSetup(this)) SetupForTutorial();
        if (showPusherPopup) StartRoutine(ShowPusherAtFrameEnd());
    }

    private List<TutorialStepConfig>? tutorialStepConfigs;

    /// <summary>The wheel's one lesson, given once the player has reached a VIP level.</summary>
    public List<TutorialStepConfig> TutorialStepConfigs => tutorialStepConfigs ??=
    [
        new TutorialStepConfig(TutorialSideStep.VipWheel1Complete).Init(nameof(TutorialSideStep.VipWheel1Complete), null, true, false, null, null,
            () => currentPeak > 0),
    ];

    /// <summary>
    /// While a lesson may come, the pusher waits; the wheel's lesson runs when it is due. The pusher's flag stays unset
    /// meanwhile, so the first visit after the wait shows it.
    /// </summary>
    public void SetupForTutorial()
    {
        showPusherPopup = false;
        TutorialFlowController.RunTutorialFlows(TutorialStepConfigs);
    }

    private IEnumerator ShowPusherAtFrameEnd()
    {
        yield return new WaitEndOfFrame();
        // Checked again after the wait, as the popup may have been called off within the frame.
        if (!showPusherPopup) yield break;
        // The flag is produced on showing, so later runs of Setup no longer find it absent and the
        // pusher is not repeated.
        WibboFlagInventory.PUSHER_VIP_WHEEL.Produce();
        WibboHudServices.ME.ShowPusher("vipwheeltitle", "vipWheelPusherPopup", "vipWheelPusherPopupButton", "", "pop_top_vipwheel", true);
    }

    public override void Initiate(Carry? carry)
    {
        WibboAnalyticsEventsController.GetInstance().TrackEvent(new AnalyticsEvent("VIP_WHEEL").WithParam("primary",
            DomainContext.ME.Navigator is NavigatorServices navigator ? navigator.Primary?.Id : null));
        // True when the first carried parameter is a bool with the value true; a missing carry, an
        // empty list or another type gives false.
        forceVCharge = carry?.CarryParams is [bool first, ..] && first;
        if (ForceVChargeOnTutorialVipScreenOpen) forceVCharge = true;
        // The static request is used up by this opening, so the next one chooses its kind
        // normally.
        ForceVChargeOnTutorialVipScreenOpen = false;
        PlayMusic(MUSIC_IDLE, false);
        ToggleButton(false);
    }

    public const string MUSIC_IDLE = "vip_wheel_idle";
    public const string MUSIC_SPIN = "vip_wheel_spin";
    public const string MUSIC_BUTTON = "vip_wheel_button";

    /// <summary>Loops a common music; the button's and the idle music change over at the same place in the bar.</summary>
    private static void PlayMusic(string name, bool samePosition)
    {
        // A missing clip leaves the music that is already playing untouched.
        if (CommonAssetController.ME.GetAudioClip(name) is { } clip)
            WibboSoundController.ME.PlayMusic(new Sound(clip, 1, true, false, samePosition ? new SoundFadeProp(0, true, false) : null));
    }

    private static void PlayEffect(AudioClip? clip)
    {
        if (clip != null) WibboSoundController.ME.PlayFx(clip, 1, 0, false);
    }

    private static void PlayEffect(string name) => PlayEffect(CommonAssetController.ME.GetAudioClip(name));

    /// <summary>The wheel asks for the first kind once its parts exist.</summary>
    public void InitiateSelectedVItem()
    {
        if (forceVCharge)
        {
            forceVCharge = false;
            Select(VItem.VCharge);
            return;
        }
        // Hammers come first when the player has any. With 0 hammers and 4 charges the wheel
        // starts on charges; with none of either it starts on hammers.
        Select(VHammerStock != 0 || VChargeStock < 1 ? VItem.VHammer : VItem.VCharge);
    }

    private void Select(VItem kind)
    {
        // Goes through the button where there is one, so that its highlight and its neighbour's
        // follow the choice; VItemButton.Select then calls VItemButtonPressed itself.
        var button = kind == VItem.VCharge ? vChargeButton : vHammerButton;
        if (button.Alive()) button!.Select();
        else VItemButtonPressed(kind);
    }

    /// <summary>
    /// Returns whether the change was accepted, which VItemButton.Select needs before it changes
    /// its looks. Positions loaded with the former kind are dropped, because the two kinds have
    /// different limits and stocks.
    /// </summary>
    public bool VItemButtonPressed(VItem selectedVItem)
    {
        if (BlockVItemChange) return false;
        spinPointers.Reset();
        CurrentVItem = selectedVItem;
        vipWheel?.ActivateVItem(selectedVItem);
        UpdateScreen();
        return true;
    }

    public void SelectVItemSlot(int index, bool active)
    {
        if (BlockVItemChange) return;
        var stock = CurrentVItem == VItem.VHammer ? VHammerStock : VChargeStock;
        if (stock <= 0)
        {
            // Shown now, over the wheel: the queue would hold it back until the lobby.
            if (WibboHudServices.InBuild(Screens.INSUFFICIENT_STATS))
                Screens.INSUFFICIENT_STATS.TriggerImmediateWithCarry(CurrentVItem == VItem.VHammer ? "vhammerstats" : "vchargestats");
            return;
        }
        // The tap is tried first and undone if it breaks the limit. With 3 charges loaded, a
        // fourth makes the count 4, above 3, so a second switch takes it out again; tapping a
        // loaded position lowers the count and passes.
        spinPointers.SwitchPointer(index, stock);
        var limit = CurrentVItem == VItem.VHammer ? MaxVhammerSlots : MAX_VCHARGE_SLOTS;
        if (spinPointers.Count > limit)
        {
            spinPointers.SwitchPointer(index, stock);
            return;
        }
        vipWheel?.ToggleVItem(index, spinPointers.SelectedPointers[index]);
        PlayEffect("v_tube_insert");
        UpdateScreen();
    }

    /// <summary>
    /// Turns a rim position into the slice now under it. After a spin with first slice 5,
    /// selectedIndex is 16 - 5 = 11: position 0 gives (0 - 11 + 16) % 16 = 5, and position 12 gives
    /// 17 % 16 = 1. Adding 16 keeps the remainder from going negative.
    /// </summary>
    public int CurrentSliceOnSlot(int slotIndex) => (slotIndex - selectedIndex + SLICE_COUNT) % SLICE_COUNT;

    private void OnClick()
    {
        // Blocked before anything else, so the loaded positions cannot change while they are being
        // played. On success the block and the HUD lock stay until CollectSlices has paid out.
        BlockVItemChange = true;
        HideHud();
        LockHud();
        vipWheel?.DisableVItemTouch();
        if (CurrentVItem == VItem.VHammer)
        {
            // Hammers do not turn the wheel, so the present rotation goes along to say which
            // slices they hit.
            VipController.ME.HammersActivated(spinPointers, selectedIndex);
            if (vipWheel.Alive()) vipWheel!.StartRoutine(vipWheel.AnimateHammers(spinPointers.SelectedPointerIndexes));
            PlayEffect(vHammerAudioClip);
        }
        else if (!VipController.ME.Spin(spinPointers))
        {
            // The wallet could not pay: nothing was sent and no answer will come, so give the wheel back as it was.
            ShowHud();
            UnlockHud();
            BlockVItemChange = false;
            spinPointers.Reset();
            vipWheel?.RemoveAllVItems();
            UpdateScreen();
            // Returns early so that a spin that was not paid for does not count towards the spin
            // task.
            return;
        }
        ToggleButton(false);
        Tasks.VIP_WHEEL_SPIN.Dispatch(currentPeak, 1);
    }

    private void HideHud()
    {
        Hud.ME?.Hide();
        hudHidden = true;
    }

    private void ShowHud()
    {
        Hud.ME?.Show();
        hudHidden = false;
    }

    private void LockHud()
    {
        // Without a HUD nothing is locked and nothing counted, which keeps hudLocks equal to the
        // locks still to be released.
        if (!Hud.ME.Alive()) return;
        Hud.ME!.Locked = true;
        hudLocks++;
    }

    private void UnlockHud()
    {
        if (hudLocks == 0 || !Hud.ME.Alive()) return;
        Hud.ME!.Locked = false;
        hudLocks--;
    }

    public void ActivateWheel(VipSpin spin)
    {
        // The drawn slices are collected for both kinds, so this has to stay above the hammer's
        // early return.
        foreach (var slice in spin.DrawnSlices) slice.Collect();
        if (CurrentVItem == VItem.VHammer) return;
        PlayMusic(MUSIC_SPIN, false);
        // Must be set before FinishSequence, which uses it to match positions to slices. A first
        // slice of 0 gives 16, a full turn, which the modulo in CurrentSliceOnSlot treats like 0.
        selectedIndex = SLICE_COUNT - spin.FirstSliceIndex;
        vipWheel?.Spin(selectedIndex);
    }

    /// <summary>
    /// Expects the wheel at rest and the loaded positions still in spinPointers. It sums the payout
    /// of the slice under each one and, for charges, flashes that slice as well.
    /// </summary>
    public void FinishSequence()
    {
        ShowHud();
        var join = new MultiCallback(CollectSlices, 0);
        var flashes = 0;
        // A fresh total for each round; adding to the old one would pay the last round's prizes
        // again.
        totalPayout = new WibboStatsMoney(StatsActions.VIP);
        var slices = VipController.ME.Roulette?.Slices;
        foreach (var i in spinPointers.SelectedPointerIndexes)
        {
            var s = CurrentSliceOnSlot(i);
            if (CurrentVItem == VItem.VCharge && vipWheel.Alive())
            {
                vipWheel!.SetSliceLevel(s, true);
                flashes++;
                vipWheel.FlashSlice(s, () => join.Hit());
            }
            // A slice without a payout adds nothing, though with charges it has still been
            // flashed.
            if (slices?[s].Payout is { } payout)
            {
                totalPayout.Sum(payout);
                totalPayout.WithAction(payout.Action);
            }
        }
        // Set after the loop, when the number of flashes is known. Hammers start no flash here, so
        // for them the number is 0.
        join.Hits = flashes;
    }

    public void CollectSlices()
    {
        PlayMusic(MUSIC_IDLE, false);
        PlayEffect("vip_wheel_collect");
        // The positions can go now because FinishSequence has already turned them into
        // totalPayout.
        spinPointers.Reset();
        WibboLiteCollector.Collect(totalPayout, () =>
        {
            // Control returns in this callback and not sooner, so a new round cannot start while
            // the prizes are still being collected. The block is lifted before UpdateScreen,
            // because that may start a due chest, which sets it again.
            BlockVItemChange = false;
            UnlockHud();
            GameEvent<VipWheelAnimationFinish>.Invoke();
            vipWheel?.RemoveAllVItems();
            UpdateScreen();
        }, false, true);
    }

    /// <summary>
    /// Marks the chest being collected as a level upgrade. It must come before the chest animation
    /// ends, when Collected reads the flag.
    /// </summary>
    public void Upgrade() => upgradeCollect = true;

    public void CollectChest(WibboStatsMoney money)
    {
        LockHud();
        BlockVItemChange = true;
        var chest = money.AsChest;
        if (chest != null && vipWheel.Alive()) chest.VipLevel = vipWheel!.Level;
        // Runs after the chest animation, or at once without a wheel. With no chest in the money
        // it goes straight to CollectCallback, so the lock and the block taken above are still
        // released.
        void Collected()
        {
            if (chest != null)
            {
                chest.VipUpgrade = upgradeCollect;
                VipController.ME.PayChest(chest);
                WibboCollector.Collect(money, null, CollectCallback, null, false, 114);
            }
            else
            {
                CollectCallback();
            }
        }
        if (vipWheel.Alive()) vipWheel!.CollectAnimation(Collected, true);
        else Collected();
    }

    private void CollectCallback()
    {
        // Copied because the field is cleared below, while the choice of how to redraw still
        // depends on it.
        var upgrade = upgradeCollect;
        if (vipChestProgress.Alive())
        {
            vipChestProgress!.IncreaseChestProgressBar(upgrade, UpdateVipScreen);
        }
        // An upgrade below the top leaves the redraw to the progress widget's callback, so the new
        // level does not appear before the bar has moved. Otherwise the screen is redrawn here at
        // once.
        if (!upgrade || !vipChestProgress.Alive() || vipChestProgress!.AtTop)
        {
            UpdateVipScreen();
        }
        UnlockHud();
        upgradeCollect = false;
    }

    private void UpdateVipScreen()
    {
        // The level is refreshed before the widget, which needs the card that Setup finds.
        // UpdateScreen comes last, because it can start the next due chest and block the wheel
        // again.
        Setup();
        if (TargetPeak is { } target) vipChestProgress?.SetWidget(target, vipLevelCard2);
        BlockVItemChange = false;
        UpdateScreen();
    }

    /// <summary>
    /// Redraws everything that depends on the kind and the number of loaded positions. It is also
    /// where a due chest is asked for, so calling it can start a chest sequence.
    /// </summary>
    private void UpdateScreen()
    {
        var n = spinPointers.Count;
        var hammer = CurrentVItem == VItem.VHammer;
        if (n >= 1)
        {
            if (buttonLabel.Alive())
            {
                buttonLabel!.Text = hammer
                    ? n + "/" + MaxVhammerSlots + " V-Hammers"
                    : Dictio.ME.Get("vpointscounter", ("current", n.ToString(CultureInfo.InvariantCulture)), ("maximum", MAX_VCHARGE_SLOTS.ToString(CultureInfo.InvariantCulture)));
            }
            ToggleButton(true);
        }
        else
        {
            ToggleButton(false);
        }
        if (hammer)
        {
            // The argument turns true once the limit is reached: 16 hammers here, 3 charges below.
            vipWheel?.ShowEmptySlots(n > MaxVhammerSlots - 1);
            // Loaded items are shown as already taken although nothing is spent before the button
            // is pressed: a stock of 5 with 2 loaded shows 3. The other kind shows its full stock.
            hammerHolder?.UpdateAmount(VHammerStock - n);
            lampHolder?.UpdateAmount(VChargeStock);
        }
        else
        {
            vipWheel?.ShowEmptySlots(n > MAX_VCHARGE_SLOTS - 1);
            lampHolder?.UpdateAmount(VChargeStock - n);
            hammerHolder?.UpdateAmount(VHammerStock);
        }
        if (buttonInstructionText.Alive())
        {
            buttonInstructionText!.Text = Dictio.ME.GetFirstLetterUpper(hammer ? "vipwheelvhammerinstruction" : "vipwheelinstruction",
                ("maximum", MAX_VCHARGE_SLOTS.ToString(CultureInfo.InvariantCulture)));
        }
        if (Vip is { } vip && (vip.PendingCollection || vip.PendingUpgrade)) VipController.ME.CollectChest();
    }

    /// <summary>The wheel button shows while something is loaded; the instruction shows in its place otherwise.</summary>
    private void ToggleButton(bool active)
    {
        if (!activateWheelButton.Alive()) return;
        var button = activateWheelButton!;
        // Compares the wanted state with the present one, so the sound, music and animation play
        // on a real change and not on every redraw.
        var shown = button.SceneObject.ActiveSelf;
        if (active && !shown)
        {
            // Not tappable until the opening animation ends, when the callback below enables it.
            button.Interactable = false;
            SetButtonContent();
            PlayMusic(MUSIC_BUTTON, true);
            PlayEffect("button_open");
            buttonInstruction?.SetActive(false);
            button.SceneObject.SetActive(true);
            PlayButton("VIPWheelIn", () =>
            {
                if (button.Alive()) button.Interactable = true;
            });
        }
        else if (!active && shown)
        {
            button.Interactable = false;
            PlayMusic(MUSIC_IDLE, true);
            PlayEffect("button_close");
            button.SceneObject.SetActive(false);
            var instruction = buttonInstruction;
            // The instruction returns when the closing animation ends, so the two do not overlap.
            PlayButton("VIPWheelOut", () => instruction?.SetActive(true));
        }
        else
        {
            // The state is unchanged, so everything is set directly and in silence. Initiate ends
            // up here when the button is already hidden.
            if (active) SetButtonContent();
            button.SceneObject.SetActive(active);
            button.Interactable = active;
            buttonInstruction?.SetActive(!active);
        }
    }

    private void SetButtonContent()
    {
        if (spinButtonImage.Alive())
        {
            var sprite = CurrentVItem == VItem.VHammer ? "v_hammer_purple_button" : "VIP_Wheel_Screen_Wheelbutton";
            // If the sheet lacks the sprite, the button keeps its previous face.
            if (CommonDemandAssetController.ME.HasSprite(sprite)) spinButtonImage!.Sprite = CommonDemandAssetController.ME.GetSprite(sprite);
        }
        if (buttonTitle.Alive()) buttonTitle!.Text = Dictio.ME.GetFirstLetterUpper(CurrentVItem == VItem.VHammer ? "activateHammer" : "spin");
    }

    /// <summary>Plays the button's move; without an animator its end comes at once.</summary>
    private void PlayButton(string state, Action? end)
    {
        if (buttonAnimator.Alive()) buttonAnimator!.Play(state, end, 0.5f);
        else end?.Invoke();
    }

    /// <summary>Debug: taps every position of the open wheel in order.</summary>
    [QaConsole]
    public static void DebugFillVipWheel()
    {
        if (ME is not { } screen) return;
        // These count as ordinary taps, so the limit holds: starting empty with enough charges,
        // positions 0 to 2 stay loaded and the rest are refused. Positions loaded beforehand are
        // switched out.
        for (var i = 0; i < SLICE_COUNT; i++) screen.SelectVItemSlot(i, true);
    }

    protected override void OnDestroyed()
    {
        // Closed in the middle of a spin, a strike or a chest: the HUD must not stay hidden or locked behind it.
        if (hudHidden) ShowHud();
        while (hudLocks > 0 && Hud.ME.Alive()) UnlockHud();
        hudLocks = 0;
        Hud.ME?.RemoveCustomExitHandler();
        base.OnDestroyed();
        // Cleared only if it still points here, because a newer screen may have registered itself
        // before this one was destroyed.
        if (ME == this) ME = null;
    }
}
