/*
 * Builds the lobby screen over several frames, then keeps it in step with navigation, tourney news
 * and the tutorial. OnCreate publishes the instance, listens for focus changes and starts
 * Initiate, which finds the scene's parts, fills the carousel through SetupAccessButtons and only
 * then releases the lobby to the HUD services. The page buttons and their root transforms sit in
 * two lists in the same order, so one index means the same page in both and in the scroll. Scroll
 * changes reach OnDrag, which sizes and fades the pages by their distance from the centre. Parts
 * are found step by step, so a call that comes early can meet fields that are still null.
 */
using com.quarnix.wibbo.bonus;
namespace com.quarnix.wibbo.views;

/// <summary>
/// The lobby: a carousel of the rooms' islands between the header and the footer. It plays the lobby music, asks the
/// server for what the lobby shows and lets the HUD services go on once it is built.
/// </summary>
[LoadSpriteSheet(typeof(LobbyAssetController), "lobby")]
public sealed class LobbyView : View, ITutorialControllable
{
    /// <summary>
    /// From this distance on a page keeps its smallest scale.
    /// </summary>
    public const float SCALE_MAX_DISTANCE = 40;
    public const float PAGE_MIN_SCALE = 0.55f;
    public const float PAGE_MAX_SCALE = 0.9f;

    /// <summary>
    /// Seconds the view stays on after losing focus; focus that returns within them cancels the
    /// switch-off.
    /// </summary>
    private const float ScreenDisableDelay = 0.2f;
    private const float FocusScale = 1.05f;
    private const float FocusScaleTime = 0.45f;
    public const string AdventurePusher = "adventure";

    public static new LobbyView? ME { get; private set; }

    /// <summary>
    /// Set by AddAccessButton alone, together with lockedIslands, so both stay null in a lobby that
    /// has shown the carousel from the start.
    /// </summary>
    private LobbyGameAccessButton? accessButtonForTutorial;
    private SceneObject? lockedIslands;
    private NestScrollRect? mScroll;
    private RectTransform? mScrollRoot;
    private RectTransform? view;
    private RectTransform? ratioContainer;
    private CanvasGroup? mLobbyItems;
    private Transform? header;
    private readonly List<LobbyAccessButton> accessButtons = [];
    private readonly List<RectTransform> accessButtonsTransform = [];
    private LobbyFooter? lobbyFooter;
    /// <summary>
    /// The switch-off that is waiting its delay, or null when none is; DisableLater takes null as
    /// cancelled.
    /// </summary>
    private Routine? screenDisableRoutine;
    private ExternalControl? loaderControl;

    public IReadOnlyList<LobbyAccessButton> AccessButtons => accessButtons;

    public NestScrollRect? Scroll => mScroll;

    public LobbyFooter? Footer => lobbyFooter;

    /// <summary>A page's scale for its distance from the carousel's centre, in world units.</summary>
    public static float PageScale(float distance)
    {
        // Capping the distance keeps the share below between 0 and 1. A page in the middle gets
        // 0.9, one 20 units away on either side gets 0.55 + 0.5 * 0.35 = 0.725, and one 40 or more
        // away gets 0.55.
        var d = Math.Min(Math.Abs(distance), SCALE_MAX_DISTANCE);
        return PAGE_MIN_SCALE + (1 - d / SCALE_MAX_DISTANCE) * (PAGE_MAX_SCALE - PAGE_MIN_SCALE);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
        NavigatorServices.PrimaryFocused.Listen(OnScreenFocus);
        NavigatorServices.PrimaryUnfocused.Listen(OnScreenDisable);
        // Taken before the routine starts, so that the callback, which lets the loader go on once
        // Initiate has run through, finds it set.
        loaderControl = PrimaryScreenController.BlockLoader();
        StartFrameRoutine(Initiate(), () => loaderControl?.Allow());
    }

    protected override void OnDestroyed()
    {
        // Another lobby may have been created before this one goes; its reference must stay.
        if (ReferenceEquals(ME, this))
            ME = null;
        NavigatorServices.PrimaryFocused.Unlisten(OnScreenFocus);
        NavigatorServices.PrimaryUnfocused.Unlisten(OnScreenDisable);
        loaderControl?.Dispose();
        // Runs even if the lobby is destroyed before Initiate came to ReleaseLobby.
        WibboHudServices.ME.RevertLobby();
        base.OnDestroyed();
    }

    private ProfileAccess? profileAccess;

    /// <summary>
    /// Spreads the building over frames, one step between two yields. The order matters: the
    /// tutorial's lone room needs mLobbyItems, SetupAccessButtons needs the scroll and its root,
    /// and SetupSpecialOffer does nothing until the footer is found.
    /// </summary>
    private IEnumerator Initiate()
    {
        view = SceneObject.Find("LobbyView")!.RectTransform!;
        ratioContainer = (RectTransform)view.Find("RatioContainer")!;
        SafeAreaLayout.SetSafeAreaContainer(ratioContainer, VariantSettings.SafeAreaOffsets);
        var items = ratioContainer.Find("LobbyItems")!;
        mLobbyItems = items.GetComponent<CanvasGroup>();
        header = items.Find("LobbyHeader");
        profileAccess = header?.Find("ProfileAccess")?.GetComponent<ProfileAccess>();
        header?.Find("AdventureAccess")?.GetComponent<AdventureAccess>()?.Initiate(false);
        BonusController.ME.RequestIfOlder(15000);
        TourneyController.ME.Request();
        yield return null;

        PlayLobbyMusic();
        PlayCommonFx("game_ready");
        yield return null;

        if (CommonAssetController.ME.GetTemplate("MovingClouds") is { } clouds)
            Stage.Instantiate(clouds, ratioContainer);
        yield return null;

        mScroll = items.Find("NestScrollView")!.GetComponent<NestScrollRect>()!;
        mScroll.Horizontal = true;
        mScroll.Vertical = false;
        // With the mask off, the viewport does not cut off the neighbouring pages that reach past
        // its edges.
        if (mScroll.Viewport.Alive() && mScroll.Viewport!.GetComponent<Mask>() is { } mask)
            mask.Enabled = false;
        // The pages do not exist yet; until their roots are listed OnDrag has nothing to loop
        // over.
        mScroll.OnValueChanged.AddListener(OnDrag);
        mScroll.NotifyDragEnd += OnEndDrag;
        mScrollRoot = mScroll.RectTransform;
        yield return null;

        yield return SetupAccessButtons();
        yield return null;

        yield return null;

        lobbyFooter = items.Find("LobbyFooter")?.GetComponent<LobbyFooter>();
        SetupSpecialOffer();
        yield return null;

        // Five pixels for each 100 dpi, so that a finger travels about the same distance on any
        // screen before a press becomes a drag: 320 dpi gives 16 pixels.
        EventSystem.Current?.PixelDragThreshold = (int)Math.Round(ScreenInfo.Dpi / 100f * 5);
        yield return null;

        // The clouds went into the same container after the items; as last sibling the items are
        // drawn over them.
        items.SetAsLastSibling();
        profileAccess?.Initiate();
        var hud = WibboHudServices.ME;
        // Whatever waits for the lobby goes on from here, so the carousel and footer must be in
        // place by now.
        hud.ReleaseLobby();
        hud.ReleaseAppReadySemaphore();
        WibboAnalyticsEventsController.GetInstance().TrackEvent(new AnalyticsEvent("LOAD").WithParam("runtime", SuspendableController.ME.TimeActive));
        KeepPlayingController.CheckPopup();
        // Before the first daily bonus has arrived there is nothing to collect.
        if (BonusController.ME.DailyBonus is { } bonus)
            hud.TriggerDailyBonusCollect(bonus);
        ShowAdventurePopup();
    }

    private static void ShowAdventurePopup()
    {
        var navigator = NavigatorServices.ME;
        if (!navigator.CanShowPusher(AdventurePusher))
            return;
        // The pusher is marked as displayed only when the welcome is really asked for; a visit
        // with no chapter to start leaves it unmarked for a later one.
        if (AdventureController.ME.Adventure is { HasChapterToStart: true } && TutorialStep.Gadgets.Completed())
        {
            navigator.SetPusherAsDisplayed(AdventurePusher);
            WibboHudServices.ME.NotifyAdventureWelcome();
        }
    }

    private void PlayLobbyMusic()
    {
        var sound = WibboSoundController.ME;
        // Each focus calls this method too; leaving when the clip already plays keeps the music
        // from starting over. Without the clip, the current music goes on.
        if (LobbyAssetController.ME.GetAudioClip("lobby_loop") is not { } clip || sound.CurrentPlayingMusic == clip)
            return;
        var sequence = new SoundSequence();
        sequence.Enqueue(new Sound(clip, 1, true));
        sound.PlayMusicSequence(sequence);
    }

    private static void PlayCommonFx(string name) => WibboSoundController.ME.PlayFx(CommonAssetController.ME.GetAudioClip(name), 1, 0, false);

    public void SetupForTutorial()
    {
        SetupObjectsForTutorial();
        TutorialStateController.OnChange += SetupObjectsForTutorial;
        GameEvent<IdleNavigation>.AddEventListener(RunTutorialFlows);
        DestroyCallback += CleanupTutorial;
        // The lobby may already be idle when it subscribes, and then no event would come to start
        // the lessons.
        if (NavigationStatus.IsIdle)
            RunTutorialFlows();
    }

    /// <summary>
    /// Both events are static and outlive the lobby; left subscribed, they would keep it in memory
    /// and call it after its end.
    /// </summary>
    private void CleanupTutorial()
    {
        TutorialStateController.OnChange -= SetupObjectsForTutorial;
        GameEvent<IdleNavigation>.RemoveEventListener(RunTutorialFlows);
    }

    /// <summary>
    /// Built on first use and kept, so that each run of the flow gets the same step objects.
    /// </summary>
    private List<TutorialStepConfig>? tutorialSteps;

    /// <summary>The lessons the lobby gives: the challenges once a promo runs, and the VIP wheel once the player holds V-points.</summary>
    public List<TutorialStepConfig> TutorialSteps => tutorialSteps ??=
    [
        new TutorialStepConfig(TutorialStep.Challenges, nameof(TutorialStep.Challenges), runCondition: () => PromoController.ME.HasPromoRunning),
        new TutorialStepConfig(TutorialStep.VipWheel, nameof(TutorialStep.VipWheel),
            runAction: () => VipWheelScreenController.ForceVChargeOnTutorialVipScreenOpen = true,
            runCondition: () => WibboMainStats.ME.Vpoints > 0),
    ];

    private void RunTutorialFlows()
    {
        if (!Destroyed && TutorialStateController.IsInProgress)
            TutorialFlowController.RunTutorialFlows(TutorialSteps);
    }

    /// <summary>
    /// Until the gadgets step is done the lobby shows the first room alone, over a line that says when the other islands
    /// open; the footer's buttons come with their steps.
    /// </summary>
    public void SetupObjectsForTutorial()
    {
        var carousel = TutorialStep.Adventure.CompletedPreviousStep();
        mScroll?.SceneObject.SetActive(carousel);
        // Runs on each tutorial change while the carousel is off; AddAccessButton creates the room
        // the first time and returns at once afterwards.
        if (!carousel)
            AddAccessButton(GameAccessInfos.GAME_INFO[0]);
        if (lockedIslands.Alive())
            lockedIslands!.SetActive(!carousel);
        // Initiate finds the footer only after the carousel is built, so it can still be missing
        // here.
        if (lobbyFooter.Alive())
        {
            lobbyFooter!.ToggleChallengeButton(TutorialStep.Challenges.Completed());
            lobbyFooter.ToggleVipWheelButton(TutorialStep.VipWheel.Completed());
        }
    }

    /// <summary>
    /// Needs mLobbyItems, which Initiate finds in its first step. The room is placed beside the
    /// items and not added to accessButtons, so it is no carousel page and NotifyTourneyUpdated
    /// passes it by.
    /// </summary>
    private void AddAccessButton(GameAccessInfo info)
    {
        if (accessButtonForTutorial.Alive())
            return;
        var items = mLobbyItems!.Transform;
        accessButtonForTutorial = Instantiate("AccessButton", items.Parent!).GetComponent<LobbyGameAccessButton>()!;
        accessButtonForTutorial.Initiate(info, enableNavigationToGame: true, showTourneyInfo: false);
        lockedIslands = Instantiate("LobbyLockedIslands", accessButtonForTutorial.Transform);
        if (accessButtonForTutorial.CatchSwipes() is { } catcher)
            catcher.Swiped += NudgeLockedIslands;
    }

    public LobbyGameAccessButton? TutorialAccessButton => accessButtonForTutorial.Alive() ? accessButtonForTutorial : null;

    /// <summary>The line under the lone beach that says when the other islands open; null once the carousel shows them.</summary>
    public SceneObject? LockedIslands => lockedIslands.Alive() && lockedIslands!.ActiveSelf ? lockedIslands : null;

    /// <summary>A swipe looking for the other islands draws the eye to the line that says when they open.</summary>
    private void NudgeLockedIslands()
    {
        if (LockedIslands is not { } line)
            return;
        // Ending the running tween and resetting the scale lets quick repeated swipes each start
        // from full size instead of adding up.
        Tweens.Kill(line.Transform, complete: true);
        line.Transform.LocalScale = Vector3.One;
        line.Transform.TweenScale(new Vector3(FocusScale, FocusScale, 1), FocusScaleTime).SetEase(Ease.OutFlash, 2);
    }

    private IEnumerator SetupAccessButtons()
    {
        yield return new WaitSeconds(0.1f);
        var pageWidth = mScrollRoot!.Rect.Width;
        var content = mScroll!.Content!;
        foreach (var info in GameAccessInfos.GAME_INFO)
        {
            var button = Instantiate("AccessButton", content).GetComponent<LobbyGameAccessButton>()!;
            button.Initiate(info, enableNavigationToGame: true, showTourneyInfo: true);
            AddButton(button, pageWidth);
        }
        // Comes last, so page i is GAME_INFO[i] and the index after the last room is this page.
        // With five rooms it is page 5, and the scroll is told of six pages.
        AddButton(Instantiate("LobbySoon", content).GetComponent<LobbyFakeAccessButton>()!, pageWidth);
        foreach (var button in accessButtons)
            accessButtonsTransform.Add(button.Root);
        yield return null;

        mScroll.CenterOnPage = true;
        mScroll.SetTotalPages(accessButtons.Count);
        yield return null;

        // Comes after the page count is set. Without animation the lobby opens on the last played
        // room with no pulse.
        FocusScrollViewItem(GameAccessInfos.LastGamePlayedIndex, animated: false);
    }

    /// <summary>
    /// Makes a page at least as wide as the scroll and as high as it is wide. The order of calls
    /// sets the page's index, so it must follow the order in which the pages are put into the
    /// content.
    /// </summary>
    private void AddButton(LobbyAccessButton button, float pageWidth)
    {
        var layout = button.GetComponent<LayoutElement>() ?? button.SceneObject.AddComponent<LayoutElement>();
        layout.MinWidth = pageWidth;
        layout.MinHeight = pageWidth;
        accessButtons.Add(button);
    }

    private static SceneObject Instantiate(string template, Transform parent) =>
        Stage.Instantiate(LobbyAssetController.ME.GetTemplate(template)!, parent);

    /// <summary>Focuses the carousel on the page of the room entered last, a moment later.</summary>
    public void UpdateCentralizedGame() =>
        CallLater(() => FocusScrollViewItem(GameAccessInfos.LastGamePlayedIndex, animated: true), 0.1f);

    public void FocusScrollViewItem(int index, bool animated)
    {
        if (!mScroll.Alive())
            return;
        mScroll!.GoToPage(index, animated, () =>
        {
            // The pulse follows animated moves only. The index is checked here because it was
            // handed to the scroll as it came.
            if (!animated || index < 0 || index >= accessButtons.Count)
                return;
            var root = accessButtons[index].Root;
            Tweens.Kill(root.Transform, complete: true);
            root.Transform.TweenScale(new Vector3(FocusScale, FocusScale, 1), FocusScaleTime).SetEase(Ease.OutFlash, 2);
        });
    }

    private void OnDrag(Vector2 _)
    {
        var centre = mScrollRoot!.Position.X;
        foreach (var root in accessButtonsTransform)
        {
            var s = PageScale(centre - root.Position.X);
            // Skips writes that would change nothing, since a set scale makes the UI update the
            // page.
            if (Math.Abs(root.LocalScale.X - s) > 1e-4f)
                root.LocalScale = new Vector3(s, s, 1);
            FadeBanner(root, s);
        }
    }

    /// <summary>The parts of a page that name it: its ribbon, its tourney and its line of words.</summary>
    private static readonly string[] BannerParts = ["Unlocked/Banner", "Locked", "Ribbon", "Title", "Line"];

    /// <summary>
    /// A page's ribbon and badges show on the page in the middle and fade as it shrinks away to the side, where the screen's
    /// edge would cut them.
    /// </summary>
    private static void FadeBanner(RectTransform root, float scale)
    {
        // Runs from 0 at the smallest scale to 1 at the largest. The parts are gone up to 0.3 and
        // full from 0.75, which is 28 and 10 units from the centre; at 19 units near is 0.525 and
        // alpha 0.5.
        var near = (scale - PAGE_MIN_SCALE) / (PAGE_MAX_SCALE - PAGE_MIN_SCALE);
        var alpha = Math.Clamp((near - 0.3f) / 0.45f, 0, 1);
        foreach (var path in BannerParts)
        {
            // Pages are built differently; a part that a page lacks is skipped.
            if (root.Find(path) is { } part)
            {
                // A group's alpha covers everything below it, so one value fades the whole part.
                var group = part.SceneObject.GetOrAddComponent<CanvasGroup>();
                if (Math.Abs(group.Alpha - alpha) > 1e-3f)
                    group.Alpha = alpha;
            }
        }
    }

    private void OnEndDrag(PointerEventData _) => PlayCommonFx("lobby_swipe");

    /// <summary>Shows or hides everything the lobby holds.</summary>
    public void ToggleVisibility(bool show)
    {
        // Switches the LobbyItems branch alone; the clouds and the tutorial's lone room stand
        // beside it and keep their state.
        if (mLobbyItems.Alive())
            mLobbyItems!.SceneObject.SetActive(show);
    }

    public override void NotifyTourneyUpdated(PlayerTourneys? tourneys)
    {
        // No set means no news, so the pages keep what they show.
        if (tourneys is null)
            return;
        foreach (var button in accessButtons.OfType<LobbyGameAccessButton>())
        {
            if (button.CurrentGame is { } game)
                button.RefreshTourney(tourneys.Retrieve(game));
        }
    }

    public void UpdateFreeTickets()
    {
        if (lobbyFooter.Alive())
            lobbyFooter!.UpdateFreeTickets();
    }

    public void SetupSpecialOffer()
    {
        // The footer starts with the deal's button off; SetupOffer turns it on if there is a deal
        // to buy and off if not.
        if (lobbyFooter.Alive() && lobbyFooter!.SpecialOffer.Alive())
            lobbyFooter.SpecialOffer!.SetupOffer();
    }

    private void OnScreenDisable(PrimaryScreen _)
    {
        // A second loss of focus starts the delay anew, so only one switch-off waits at a time.
        if (screenDisableRoutine is not null)
            StopRoutine(screenDisableRoutine);
        screenDisableRoutine = StartRoutine(DisableLater());
    }

    private IEnumerator DisableLater()
    {
        yield return new WaitSeconds(ScreenDisableDelay);
        if (screenDisableRoutine is null)
            yield break;
        // Turns off the found child and not the lobby's own object, which still listens and can
        // turn it on again at the next focus.
        view?.SceneObject.SetActive(false);
        screenDisableRoutine = null;
    }

    private void OnScreenFocus(PrimaryScreen _)
    {
        // Must come before the view is turned on, or the waiting routine would switch it off again
        // under the player.
        if (screenDisableRoutine is not null)
        {
            StopRoutine(screenDisableRoutine);
            screenDisableRoutine = null;
        }
        view?.SceneObject.SetActive(true);
        PlayLobbyMusic();
    }
}
