namespace com.quarnix.wibbo.shell;

/// <summary>
/// The persistent bar over the lobby, the rooms and the secondary screens: the money counters, the exit, profile, store,
/// missions and menu buttons. Reward presentations lock it and count its numbers up.
/// </summary>
public class Hud : WibboComponent, ITutorialControllable
{
    public const string STORE_TRIGGER = "store";

    /// <summary>Where the HUD stands; the navigator sets it.</summary>
    public enum HudStatus
    {
        Lobby = 0,
        InGame = 1,
        Secondary = 2,
    }

    /// <summary>Fourteen colours of the HUD's parts, each an RGBA word.</summary>
    public sealed class ColorConfig
    {
        public ColorConfig(uint[] words)
        {
            if (words.Length != 14)
            {
                throw new ArgumentException("a HUD palette has fourteen colours", nameof(words));
            }
            (Bg, BgHighlight, BgShadow, BgInnerShadow, Inside, InsideInnerHighlight, Button) =
                (words[0], words[1], words[2], words[3], words[4], words[5], words[6]);
            (ButtonShadow, ButtonInnerHighlight, ButtonInnerShadow, Icon, IconHighlight, PlusIcon, PlusIconShadow) =
                (words[7], words[8], words[9], words[10], words[11], words[12], words[13]);
        }

        public uint Bg { get; }
        public uint BgHighlight { get; }
        public uint BgShadow { get; }
        public uint BgInnerShadow { get; }
        public uint Inside { get; }
        public uint InsideInnerHighlight { get; }
        public uint Button { get; }
        public uint ButtonShadow { get; }
        public uint ButtonInnerHighlight { get; }
        public uint ButtonInnerShadow { get; }
        public uint Icon { get; }
        public uint IconHighlight { get; }
        public uint PlusIcon { get; }
        public uint PlusIconShadow { get; }
    }

    public RectTransform? ratioContainer;
    public Canvas? canvas;
    public GraphicRaycaster? raycaster;
    public Canvas? rootSubCanvas;
    public GraphicRaycaster? rootSubRaycaster;
    public List<HudColorApplier>? colorAppliers;
    public HudColorApplier? storeColorApplier;
    public RectTransform? navButtonContainer;
    public QuarnixButton? exitButton;
    public SceneObject? exitButtonHomeIcon;
    public SceneObject? exitButtonBackIcon;
    public QuarnixButton? profileButton;
    public QuarnixButton? storeButton;
    public QuarnixButton? missionButton;
    public QuarnixButton? menuButton;
    public HudStatsController? hudStats;
    public HudOffers? offersDisplay;
    public Image? missionNotificationIcon;

    /// <summary>The chat button of the lobby; a room shows its own.</summary>
    public SceneObject? chatAccess;

    /// <summary>
    /// Where the lobby's chat button stands while the lone beach's line of when the other islands open takes the sky
    /// above the footer, the button's usual place: there the messages it unrolls cover neither the line nor the island.
    /// </summary>
    public Vector2 chatAccessOverLockedIslands;

    private Vector2? chatAccessPlace;
    public BalloonLoading? Loading;
    public SettingsView? settingsView;

    /// <summary>The missions popup, opened by the missions button.</summary>
    public MissionList? missionList;

    private HudStatus status = HudStatus.Lobby;
    private readonly ColorConfig offerColors = HudColors.GetOfferColors();
    private int lockCount;

    public static Hud? ME { get; private set; }

    /// <summary>Every HUD lock taken and not yet given back.</summary>
    public bool Locked
    {
        get => lockCount > 0;
        set => lockCount += value ? 1 : -1;
    }

    public HudStatus Status
    {
        get => status;
        set
        {
            status = value;
            RefreshExitButton();
            ShowChatAccess();
        }
    }

    // What stays over a popup that puts the HUD on top, and over a full-screen reward: the bar, and what slides out from
    // under it to speak of the bar's counters. The loading indicator stays over every popup: it speaks of what is coming.
    private static readonly string[] OverPopupsWithHudOnTop = ["Bar", "Extra"];
    private const string LOADING = "Loading";

    private CanvasGroup? coverGroup;
    private readonly List<CanvasGroup> barGroups = [];

    /// <summary>Whether a popup covers what the HUD shows below its bar.</summary>
    public bool BelowBarCovered => coverGroup.Alive() && coverGroup!.Enabled;

    /// <summary>Whether a popup covers the bar too: it is seen only in the popup's blurred still and takes no touch.</summary>
    public bool BarCovered => BelowBarCovered && barGroups.Count > 0 && barGroups.TrueForAll(g => !g.Alive() || !g.IgnoreParentGroups);

    /// <summary>
    /// A popup is on screen. The HUD is drawn above popups; what it shows over the screen below (the bar unless the popup
    /// puts the HUD on top, the offer tags and band, the chat button, the toasts, the missions list, the settings menu)
    /// is seen only as the popup's blurred still shows it, and takes no touch, until the popup goes: a tap on the bar
    /// then lands on the popup's backdrop, as on the rest of the screen, instead of opening a screen under the popup.
    /// Call it once the popup has taken its still.
    /// </summary>
    public void CoverBelowBar(bool covered, bool hudOnTop = false)
    {
        popupCovers = covered;
        popupHudOnTop = hudOnTop;
        ApplyCover();
    }

    /// <summary>
    /// A full-screen reward presentation (a chest, a purchase) plays: what the HUD shows below its bar is covered by it
    /// as by a popup, the bar staying over it to count the reward in.
    /// </summary>
    public void CoverBelowBarForReward(bool covered)
    {
        rewardCovers = Math.Max(0, rewardCovers + (covered ? 1 : -1));
        ApplyCover();
    }

    private bool popupCovers;
    private bool popupHudOnTop;
    private int rewardCovers;

    private void ApplyCover()
    {
        if (!ratioContainer.Alive())
        {
            return;
        }
        var covered = popupCovers || rewardCovers > 0;
        if (!coverGroup.Alive())
        {
            if (!covered)
            {
                return;
            }
            coverGroup = ratioContainer!.SceneObject.AddComponent<CanvasGroup>();
            coverGroup.Alpha = 0;
            coverGroup.Interactable = false;
            coverGroup.BlocksRaycasts = false;
            barGroups.Clear();
            foreach (var name in OverPopupsWithHudOnTop)
            {
                if (ratioContainer.Find(name) is { } part)
                {
                    barGroups.Add(part.SceneObject.AddComponent<CanvasGroup>());
                }
            }
            if (ratioContainer.Find(LOADING) is { } loading)
            {
                loading.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
            }
        }
        var barCovered = popupCovers && !popupHudOnTop;
        foreach (var group in barGroups)
        {
            if (group.Alive())
            {
                group.IgnoreParentGroups = !barCovered;
            }
        }
        coverGroup!.Enabled = covered;
    }

    // A room shows its own chat button, and a secondary screen fills the phone's screen with its own content. Over the
    // lobby the button also steps aside while the missions list or the settings menu is open, or a reward is collected.
    private void ShowChatAccess()
    {
        if (!chatAccess.Alive())
        {
            return;
        }
        chatAccess!.SetActive(status == HudStatus.Lobby && !Locked && !MenuOpen);
        PlaceChatAccess();
    }

    private void PlaceChatAccess()
    {
        if (chatAccess!.RectTransform is not { } rect)
        {
            return;
        }
        chatAccessPlace ??= rect.AnchoredPosition;
        var place = LobbyView.ME.Alive() && LobbyView.ME!.LockedIslands is not null ? chatAccessOverLockedIslands : chatAccessPlace.Value;
        if (rect.AnchoredPosition != place)
        {
            rect.AnchoredPosition = place;
        }
    }

    private bool MenuOpen => (missionList.Alive() && missionList!.IsOpen) || (SettingsView.ME.Alive() && SettingsView.ME!.IsOpen);

    // The missions list and the settings menu open and close by their own animations, and collectors lock and release
    // the HUD: the chat button follows them.
    protected override void OnLateFrame() => ShowChatAccess();

    public bool IsInGame => status == HudStatus.InGame;

    public bool IsSecondary => status == HudStatus.Secondary || NavigatorServices.ME?.Secondary != null;

    public bool ButtonsEnabled => raycaster.Alive() && raycaster!.Enabled;

    public bool Shown => rootSubCanvas.Alive() && rootSubCanvas!.Enabled;

    protected override void OnCreate()
    {
        ME = this;
        Stage.KeepAcrossScenes(SceneObject);
        colorAppliers ??= [.. GetComponentsInChildren<HudColorApplier>(true)];
        if (ratioContainer.Alive())
        {
            SafeAreaLayout.SetSafeAreaContainer(ratioContainer!, VariantSettings.SafeAreaOffsets);
        }
        if (missionNotificationIcon.Alive())
        {
            missionNotificationIcon!.SceneObject.SetActive(false);
        }
        MainStats.MoneyCollectionEvent += NotifyMoneyCollection;
        ChatScreenController.OnBeforeOpen += Hide;
        ChatScreenController.OnBeforeClose += Show;
        Reload.Started.Listen(DestroyThis);
        AddSettingsMenu();
        AddMissionList();
        if (GameProperties.Profiler)
        {
            SceneObject.AddComponent<WibboProfilerFpsDisplay>();
        }
    }

    protected override void OnDestroyed()
    {
        if (ME == this)
        {
            ME = null;
        }
        MainStats.MoneyCollectionEvent -= NotifyMoneyCollection;
        ChatScreenController.OnBeforeOpen -= Hide;
        ChatScreenController.OnBeforeClose -= Show;
        Reload.Started.Unlisten(DestroyThis);
        base.OnDestroyed();
    }

    // The settings menu drops over the whole screen from the HUD's menu button.
    private void AddSettingsMenu()
    {
        if (settingsView.Alive() || !ratioContainer.Alive() || CommonAssetController.ME.Bundles.Count == 0)
        {
            return;
        }
        if (CommonAssetController.ME.GetTemplate("SettingsMenu") is { } template)
        {
            var menu = QuarnixInstantiator.Instantiate(this, template, ratioContainer!.Transform);
            settingsView = menu.Alive() ? menu!.GetComponent<SettingsView>() : null;
        }
    }

    // The missions popup sits under the HUD's bar, over the screen below.
    private void AddMissionList()
    {
        if (missionList.Alive() || !ratioContainer.Alive() || CommonAssetController.ME.Bundles.Count == 0)
        {
            return;
        }
        if (CommonAssetController.ME.GetTemplate("MissionList") is { } template)
        {
            var list = QuarnixInstantiator.Instantiate(this, template, ratioContainer!.Transform);
            missionList = list.Alive() ? list!.GetComponent<MissionList>() : null;
            if (missionList.Alive())
            {
                // Under the bar, so that the HUD's buttons stay on top of the open list.
                list!.Transform.SetSiblingIndex(0);
                missionList!.OnUpdate += UpdateMissionNotification;
            }
        }
    }

    public void Initiate()
    {
        AddClick(exitButton, ExitHandler);
        AddClick(profileButton, ProfileHandler);
        AddClick(storeButton, StoreHandler);
        AddClick(missionButton, MissionsHandler);
        AddClick(menuButton, MenuHandler);
        if (missionList.Alive())
        {
            missionList!.Initiate();
        }
        ExitButtonSetActive(false);
        // A new player's counters wait for the first lesson's gift from the HUD's first frame, not from the first
        // screen's, so that the wallet does not flash up before them.
        TutorialController.ME.UpdateHud();
        WibboHudServices.ME.UpdateStats();
        HaltStats();
        Hide();
    }

    private static void AddClick(QuarnixButton? button, Action handler)
    {
        if (!button.Alive())
        {
            return;
        }
        button!.Initiate();
        button.AddClickEvent(handler, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        button.Enable(true, 0.3f);
    }

    // The main counters with their backing.
    private SceneObject? CountersBlock => hudStats.Alive() && hudStats!.stats.Alive() ? hudStats.stats!.Transform.Parent?.SceneObject : null;

    /// <summary>Shows the HUD's parts as far as the tutorial has come.</summary>
    public virtual void SetupForTutorial()
    {
        if (missionList.Alive())
        {
            missionList!.SetupForTutorial();
        }
        SetupItemVisibility(CountersBlock, TutorialStep.InitialGift.CompletedPreviousStep());
        SetupItemVisibility(menuButton.Alive() ? menuButton!.SceneObject : null, TutorialStep.FakeRound1.Completed());
        SetupItemVisibility(navButtonContainer.Alive() ? navButtonContainer!.SceneObject : null, TutorialStep.StoreIntro.Completed());
        SetupItemVisibility(missionButton.Alive() ? missionButton!.SceneObject : null, TutorialStep.BoostAndMissions.Completed());
        // The chat comes with the rest of the game once the tutorial reaches the daily bonus, as in the rooms.
        SetupItemVisibility(chatAccess, TutorialStep.DailyBonus1.Completed());
        if (!TutorialStep.FakeRound1.Completed())
        {
            ZeroEnergyDisplay(true);
            ZeroTicketsDisplay(true);
            zeroedForTutorial = true;
        }
        else if (zeroedForTutorial)
        {
            // The first lesson's gift cards show the real amounts; a game closed before them comes back here with
            // the counters zeroed, and the first scripted round shows them instead.
            zeroedForTutorial = false;
            ZeroEnergyDisplay(false);
            ZeroTicketsDisplay(false);
        }
    }

    private bool zeroedForTutorial;

    /// <summary>Shows or hides an item through a canvas group, which also stops it taking touches while hidden.</summary>
    public static void SetupItemVisibility(SceneObject? item, bool visible)
    {
        if (!item.Alive())
        {
            return;
        }
        var group = item!.GetComponent<CanvasGroup>();
        if (!group.Alive())
        {
            if (visible)
            {
                return;
            }
            group = item.AddComponent<CanvasGroup>();
        }
        group!.Alpha = visible ? 1 : 0;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }

    public void Show() => SetContentShown(true);

    public void Hide() => SetContentShown(false);

    private void SetContentShown(bool shown)
    {
        if (!SceneObject.Alive())
        {
            return;
        }
        if (rootSubCanvas.Alive())
        {
            rootSubCanvas!.Enabled = shown;
        }
        if (rootSubRaycaster.Alive())
        {
            rootSubRaycaster!.Enabled = shown;
        }
    }

    public void ForceHideAll()
    {
        if (ratioContainer.Alive())
        {
            ratioContainer!.SceneObject.SetActive(false);
        }
    }

    public void DestroyThis() => Stage.Destroy(SceneObject);

    public void UpdateSortingOrder(int order)
    {
        if (canvas.Alive())
        {
            canvas!.SortingOrder = order;
        }
    }

    public void ToggleHudButtonsEnable(bool enable)
    {
        if (raycaster.Alive())
        {
            raycaster!.Enabled = enable;
        }
    }

    public void ExitButtonSetActive(bool active) => SetActive(exitButton, active);

    public void ProfileButtonSetActive(bool active) => SetActive(profileButton, active);

    private static void SetActive(Component? component, bool active)
    {
        if (component.Alive())
        {
            component!.SceneObject.SetActive(active);
        }
    }

    /// <summary>Whether the exit button shows its home icon rather than its back icon.</summary>
    public bool ExitButtonShowsHome => exitButtonHomeIcon.Alive() && exitButtonHomeIcon!.ActiveSelf;

    /// <summary>Counts the changes of the exit button's icon, so that one change can be undone when no other came after it.</summary>
    public int ExitIconChanges { get; private set; }

    public void ToggleExitButton(bool isHome)
    {
        ExitIconChanges++;
        if (exitButtonHomeIcon.Alive())
        {
            exitButtonHomeIcon!.SetActive(isHome);
        }
        if (exitButtonBackIcon.Alive())
        {
            exitButtonBackIcon!.SetActive(!isHome);
        }
    }

    public void ForceExitButtonBackSkin()
    {
        ToggleExitButton(false);
        ExitButtonSetActive(true);
        ProfileButtonSetActive(false);
    }

    public void RefreshExitButton()
    {
        switch (status)
        {
            case HudStatus.Lobby:
                ExitButtonSetActive(false);
                ProfileButtonSetActive(true);
                break;
            case HudStatus.InGame:
                ToggleExitButton(true);
                ExitButtonSetActive(true);
                ProfileButtonSetActive(false);
                break;
            case HudStatus.Secondary:
                ToggleExitButton(false);
                ExitButtonSetActive(true);
                ProfileButtonSetActive(false);
                break;
        }
    }

    public void ResetState()
    {
        WibboHudServices.ME.UpdateStats();
        status = HudStatus.Lobby;
        RefreshExitButton();
        ShowChatAccess();
    }

    // ---------------------------------------------------------------- counters

    public void RefreshStats(bool forceRefresh)
    {
        if ((!Locked || forceRefresh) && hudStats.Alive())
        {
            hudStats!.Refresh(forceRefresh);
        }
    }

    public void HaltStats() => Stats(s => s.Halt());

    public void ResumeStats() => Stats(s => s.Resume());

    public void ShowExtraStats() => Stats(s => s.ShowExtra());

    public void HideExtraStats() => Stats(s => s.HideExtra());

    public void CountStatUp(WibboCollector.LootType type, int amount, bool forceRefresh = true) =>
        Stats(s => s.CountUp(type, amount, forceRefresh));

    public void ZeroTicketsDisplay(bool zeroed)
    {
        Stats(s => s.ZeroLeftAmount(zeroed));
        RefreshStats(true);
    }

    public void ZeroEnergyDisplay(bool zeroed)
    {
        Stats(s => s.ZeroMiddleAmount(zeroed));
        RefreshStats(true);
    }

    /// <summary>The numbers stay where they are until a presentation counts them up.</summary>
    public void NotifyMoneyCollection(StatsMoney money)
    {
        RefreshStats(false);
        HaltStats();
    }

    private void Stats(Action<HudStatsController> action)
    {
        if (hudStats.Alive())
        {
            action(hudStats!);
        }
    }

    public void UpdateMissionNotification(bool canCollect)
    {
        if (missionNotificationIcon.Alive())
        {
            missionNotificationIcon!.SceneObject.SetActive(canCollect);
        }
    }

    // ---------------------------------------------------------------- colours

    public void SetHudLayout(PrimaryScreen? screen)
    {
        SetHudColors(HudColors.GetColors(0), offerColors);
        DrawOffer();
        UpdateOffer();
    }

    public void DrawOffer()
    {
        if (offersDisplay.Alive())
        {
            offersDisplay!.DrawOffer();
        }
    }

    public void UpdateOffer()
    {
        if (offersDisplay.Alive())
        {
            offersDisplay!.UpdateOffer();
        }
    }

    public void SetHudColors(ColorConfig colors, ColorConfig? specialColors)
    {
        if (colorAppliers == null)
        {
            return;
        }
        foreach (var applier in colorAppliers)
        {
            if (applier.Alive())
            {
                applier.SetColors(colors, specialColors);
            }
        }
    }

    // ---------------------------------------------------------------- the exit button

    private Action? customExitHandler;

    public void SetCustomExitHandler(Action? handler, string? customText, bool forceBackButtonSkin)
    {
        if (handler == null)
        {
            RemoveCustomExitHandler();
            return;
        }
        customExitHandler = handler;
        if (exitButton.Alive())
        {
            exitButton!.AddClickEvent(() => ExecuteAndRemove(handler), exitButton.FeedbackType, 0.05f, 0.1f);
        }
        if (forceBackButtonSkin)
        {
            ForceExitButtonBackSkin();
        }
    }

    public void RemoveCustomExitHandler()
    {
        customExitHandler = null;
        if (exitButton.Alive())
        {
            exitButton!.AddClickEvent(ExitHandler, exitButton.FeedbackType, 0.05f, 0.1f);
        }
    }

    /// <summary>
    /// Gives the exit button back its own action when <paramref name="handler"/> is still the one it runs: a screen that
    /// set it and goes another way (the back key) must not leave the button closing it, and must not take away the
    /// handler of a screen that came after it.
    /// </summary>
    public void RemoveCustomExitHandler(Action handler)
    {
        if (customExitHandler == handler)
        {
            RemoveCustomExitHandler();
        }
    }

    /// <summary>
    /// The back key on a screen that gave the exit button a way back of its own (the avatar picker back to the profile,
    /// a big panel back to the room): it goes that way, as a press of the button does. Whether it went.
    /// </summary>
    public bool TryCustomExit()
    {
        if (customExitHandler is not { } handler || Locked || !exitButton.Alive() || !exitButton!.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        ExecuteAndRemove(handler);
        return true;
    }

    public void ExecuteAndRemove(Action? handler)
    {
        handler?.Invoke();
        RemoveCustomExitHandler();
        RefreshExitButton();
        RefreshStats(true);
    }

    // ---------------------------------------------------------------- button actions

    private static void PlayClick(float volume) =>
        SoundController.PlayFxOnInstance(CommonAssetController.ME.GetAudioClip("game_btn_click_v2"), volume, 0, false);

    public void StoreHandler()
    {
        if (Locked || !TutorialStep.StoreIntro.Completed())
        {
            return;
        }
        if (storeColorApplier.Alive())
        {
            storeColorApplier!.AddSpecialTrigger(STORE_TRIGGER);
        }
        OpenStore();
    }

    public void OpenStore()
    {
        RemoveCustomExitHandler();
        PlayClick(1);
        if (NavigatorServices.ME?.Secondary?.Screen != Screens.STORE)
        {
            if (WibboHudServices.InBuild(Screens.STORE))
            {
                Screens.STORE.TriggerImmediate(new Invocation(Invocation.HIGH_PRIORITY));
            }
        }
    }

    private void MissionsHandler()
    {
        if (!Locked && missionList.Alive())
        {
            PlayClick(1f);
            missionList!.Toggle();
        }
    }

    /// <summary>Refreshes the missions list's content.</summary>
    public void UpdateMissionList()
    {
        if (missionList.Alive())
        {
            missionList!.UpdateContent();
        }
    }

    private void MenuHandler()
    {
        if (!Locked && SettingsView.ME.Alive())
        {
            SettingsView.ME!.ToggleMenu();
        }
    }

    public void OpenHowToPlay()
    {
        if (SettingsView.ME.Alive())
        {
            SettingsView.ME!.OpenHowToPlay();
        }
    }

    private void ProfileHandler()
    {
        if (!Locked)
        {
            if (WibboHudServices.InBuild(Screens.PROFILE))
            {
                Screens.PROFILE.TriggerImmediateWithCarry(WibboUser.ME);
            }
        }
    }

    /// <summary>Closes the popup on top, leaves the secondary screen, or leaves the room; also the back key's default.</summary>
    /// <summary>
    /// The back key over the HUD's own menus: a settings page goes where its back arrow goes, the menu and the missions
    /// list close.
    /// Whether one of them was open.
    /// </summary>
    public bool CloseOpenMenu()
    {
        if (SettingsView.ME.Alive() && SettingsView.ME!.IsOpen)
        {
            if (SettingsView.ME.CurrentSubMenu is { } page)
            {
                page.Back();
            }
            else
            {
                SettingsView.ME.ToggleMenu();
            }
            return true;
        }
        if (missionList.Alive() && missionList!.IsOpen)
        {
            missionList.Close();
            return true;
        }
        return false;
    }

    public void ExitHandler()
    {
        if (Locked)
        {
            return;
        }
        var navigator = NavigatorServices.ME;
        if (navigator == null || navigator.Loader != null)
        {
            return;
        }
        PlayClick(0.6f);
        if (navigator.Popup != null)
        {
            navigator.ReleasePopup(navigator.Popup.Screen, true);
            return;
        }
        switch (status)
        {
            case HudStatus.Secondary:
                if (storeColorApplier.Alive())
                {
                    storeColorApplier!.RemoveSpecialTrigger(STORE_TRIGGER);
                }
                navigator.ReleaseSecondary(navigator.Secondary?.Screen, false);
                break;
            case HudStatus.InGame:
                if (RoundController.ME.Alive() && RoundController.ME!.InRound)
                {
                    if (WibboHudServices.InBuild(Screens.CONFIRM_EXIT_GAME))
                    {
                        Screens.CONFIRM_EXIT_GAME.TriggerImmediateWithCarry(new ConfirmExitGamePopupConfig { callback = GoToLobby });
                    }
                }
                else
                {
                    GoToLobby();
                }
                break;
        }
    }

    public void GoToLobby()
    {
        // Already in the lobby, or on the way there: a second exit (the back key over a loading lobby) changes nothing.
        if (ReferenceEquals(NavigatorServices.ME?.Primary, Screens.LOBBY))
        {
            return;
        }
        if (storeColorApplier.Alive())
        {
            storeColorApplier!.RemoveSpecialTrigger(STORE_TRIGGER);
        }
        if (RoundController.ME.Alive() && RoundController.ME!.InRound && SoundController.ME.Alive())
        {
            SoundController.ME!.FadeMusic(0.3f, 1f, null);
        }
        NavigatorServices.ME?.Load(Screens.LOBBY);
    }
}
