/*
 * Runs the missions popup: its sections, a panel sized to fit them, and the open and close
 * animations. OnCreate subscribes to the boxes and gathers their pulses, OnStarted puts the popup
 * in its closed state, and Initiate fills the boxes. A box's OnUpdate leads to its section's
 * update method, which sets the visibility of header and box and then calls UpdateContent to fit
 * the panel and report collectable rewards. Open, Close and Toggle go through a DelayedToggle,
 * whose two animation methods call done once they finish.
 */
using com.quarnix.wibbo.adventure;

namespace com.quarnix.wibbo.views;

/// <summary>
/// The small popup that unfolds from the HUD's missions button: a section for the tutorial tasks of the current step,
/// one for the season's current adventure mission and one for the running promo challenge, each a header over a box of
/// missions. It tells the HUD whether anything can be collected, for the button's mark.
/// </summary>
public class MissionList : WibboComponent, ITutorialControllable
{
    public const float CLOSED_OFFSET_Y = 64f;
    public const float CLOSED_SCALE_X = 0.3f;
    public const float CLOSED_SCALE_Y = 0.07f;
    public const float OPEN_TIME = 0.225f;
    public const float CLOSE_TIME = 0.15f;
    public const float ANIMATIONS_DELAY = 0.1f;
    private const float BOUNCE_SCALE = 1.03f;
    private const float BOUNCE_TIME = 0.045f;
    private const float EMPTY_HEIGHT = 220f;

    public RectTransform? popupBg;
    public CanvasGroup? canvasGroup;
    public ScrollView? scrollRect;
    public WibboButton? overlay;
    public SceneObject? emptyInfo;
    public SectionInfo? tutorialInfo;
    public TutorialBox? tutorialBox;
    public SectionInfo? adventureMissionInfo;
    public ChapterMissionBox? adventureMissionBox;
    public SectionInfo? challengeInfo;
    public ChallengeBox? challengeBox;

    /// <summary>
    /// Made in OnCreate. Open, Close and Toggle need it to exist, while IsOpen answers false
    /// without it.
    /// </summary>
    private DelayedToggle? openState;
    private readonly List<IMissionDisplay> displays = [];
    /// <summary>
    /// Pulses of headers and boxes alike, in the order OnCreate lists them, which is also the order
    /// in which PulseContent staggers them.
    /// </summary>
    private readonly List<MissionPulse> contentAnimations = [];
    private bool isSetupForTutorial;
    /// <summary>
    /// The upper limit for the panel's height. It stays zero when the panel has no RectTransform
    /// parent, and FitPanel then does nothing.
    /// </summary>
    private float tallest;

    /// <summary>Raised with whether any box has a reward ready to collect.</summary>
    public event Action<bool>? OnUpdate;

    public bool IsOpen => openState?.Enabled ?? false;

    protected override void OnCreate()
    {
        openState = new DelayedToggle(OpenAnimation, CloseAnimation);
        if (popupBg.Alive() && popupBg!.Parent is RectTransform frame)
        {
            // Read here, before FitPanel first resizes the frame; read later, it would take a
            // fitted height as the limit.
            tallest = frame.SizeDelta.Y;
        }
        if (tutorialBox.Alive())
        {
            tutorialBox!.OnInteraction += Close;
            tutorialBox.OnUpdate += UpdateTutorialSection;
        }
        if (adventureMissionBox.Alive())
        {
            adventureMissionBox!.OnInteraction += Close;
            adventureMissionBox.OnUpdate += UpdateAdventureSection;
            adventureMissionBox.OnBackgroundClick += OnAdventureClick;
        }
        if (challengeBox.Alive())
        {
            challengeBox!.OnInteraction += Close;
            challengeBox.OnUpdate += UpdateChallengeSection;
        }
        foreach (Component? element in new Component?[] { tutorialInfo, tutorialBox, adventureMissionInfo, adventureMissionBox, challengeInfo, challengeBox })
        {
            if (!element.Alive())
            {
                continue;
            }
            // An element that implements IMissionDisplay is also asked about rewards in
            // UpdateContent; the others just take part in the animation.
            if (element is IMissionDisplay display)
            {
                displays.Add(display);
            }
            contentAnimations.Add(element!.GetComponent<MissionPulse>() ?? element.SceneObject.AddComponent<MissionPulse>());
        }
        AdventureInfoController.OnTaskUpdate += RefreshAdventure;
    }

    protected override void OnStarted()
    {
        KillAll();
        if (canvasGroup.Alive())
        {
            canvasGroup!.Alpha = 0;
        }
        if (popupBg.Alive())
        {
            SetVerticalOffsets(CLOSED_OFFSET_Y);
            popupBg!.LocalScale = new Vector3(CLOSED_SCALE_X, CLOSED_SCALE_Y, 1);
        }
        // Besides deactivating the popup, this raises MissionListClosed, so listeners hear it once
        // at start without the popup having been opened.
        AfterClose();
        openState!.Force(false);
    }

    protected override void OnDestroyed()
    {
        AdventureInfoController.OnTaskUpdate -= RefreshAdventure;
        // The tutorial subscription exists only if SetupForTutorial was called.
        if (isSetupForTutorial)
        {
            TutorialStateController.OnChange -= OnTutorialChange;
        }
        base.OnDestroyed();
    }

    public void Initiate()
    {
        if (tutorialBox.Alive())
        {
            tutorialBox!.Initiate();
        }
        if (adventureMissionBox.Alive())
        {
            adventureMissionBox!.Initiate(true, 0, false);
        }
        // Initiating the box does not pass it a mission here; this call hands it the current one.
        RefreshAdventure();
        if (challengeBox.Alive())
        {
            challengeBox!.Initiate();
        }
    }

    public void SetupForTutorial()
    {
        if (isSetupForTutorial)
        {
            // A second subscription would run OnTutorialChange twice for each change.
            return;
        }
        isSetupForTutorial = true;
        TutorialStateController.OnChange += OnTutorialChange;
    }

    public void Toggle() => openState!.Toggle();

    public void Open() => openState!.Enable();

    public void Close() => openState!.Disable();

    private void OnTutorialChange()
    {
        // The challenge and adventure sections stay hidden until their tutorial step is completed,
        // so completing it has to refresh the box. The box's OnUpdate then runs the section's
        // visibility check again.
        if (TutorialStateController.LastCompletedStep == TutorialStep.Challenges && challengeBox.Alive())
        {
            challengeBox!.UpdateInfo();
        }
        if (TutorialStateController.LastCompletedStep == TutorialStep.Adventure)
        {
            RefreshAdventure();
        }
        if (TutorialStateController.LastCompletedStep == TutorialStateController.LAST_STEP && tutorialBox.Alive())
        {
            tutorialBox!.Initiate();
        }
    }

    private void UpdateTutorialSection()
    {
        // The box's own active state is part of the condition, so a box that has switched itself
        // off also takes its header away.
        var visible = TutorialStateController.IsInProgress && tutorialBox.Alive() && tutorialBox!.SceneObject.ActiveSelf;
        if (visible && tutorialInfo.Alive())
        {
            tutorialInfo!.Initiate(Dictio.ME.Get("tutorialMissions"));
        }
        ShowSection(tutorialInfo, tutorialBox, visible);
        UpdateContent();
    }

    /// <summary>The adventure box shows the season's current mission, whatever its chapter.</summary>
    private void RefreshAdventure()
    {
        if (adventureMissionBox.Alive())
        {
            adventureMissionBox!.UpdateInfo(AdventureInfoController.GetTaskInfo(0));
        }
    }

    private void UpdateAdventureSection()
    {
        var adventure = AdventureController.ME.Adventure;
        // The season must be active, its tutorial step completed and the box itself still switched
        // on; failing any of these hides both header and box.
        var visible = adventure is { IsActive: true } && TutorialStep.Adventure.Completed()
            && adventureMissionBox.Alive() && adventureMissionBox!.SceneObject.ActiveSelf;
        if (visible && adventureMissionInfo.Alive())
        {
            // Whole seconds until the season ends, with the fraction dropped: 90.7 becomes 90.
            var left = (long)(adventure!.ScheduleEnd - WallClock.UtcNow).TotalSeconds;
            adventureMissionInfo!.Initiate(Dictio.ME.Get(AdventurePatterns.SeasonTitle(adventure.Theme)), left);
        }
        ShowSection(adventureMissionInfo, adventureMissionBox, visible);
        UpdateContent();
    }

    /// <summary>A tap on the adventure box takes the player to its mission's room, or to the book while no mission shows.</summary>
    private void OnAdventureClick()
    {
        if (!adventureMissionBox.Alive())
        {
            return;
        }
        // The popup is not closed here; this handler only picks where the tap leads.
        if (adventureMissionBox!.IsShowingTask)
        {
            adventureMissionBox.RedirectToTask();
        }
        else
        {
            AdventureAccess.OpenAdventureScreen();
        }
    }

    private void UpdateChallengeSection()
    {
        // ChallengeBox switches itself off when no promo runs or the prize was granted, so its
        // active state is checked along with the tutorial step and the running promo.
        var visible = TutorialStep.Challenges.Completed() && PromoController.ME.HasPromoRunning
            && challengeBox.Alive() && challengeBox!.SceneObject.ActiveSelf;
        if (visible && challengeInfo.Alive())
        {
            var promo = challengeBox!.GetPromo();
            var clock = promo == null ? null : promo.Running ? promo.ClosingClock : promo.OpeningClock;
            // Milliseconds become seconds, so 90000 gives 90. A clock that has run out gives 0
            // rather than a negative time, and no promo gives no time at all.
            challengeInfo!.Initiate(Dictio.ME.Get("tovrinchallenge"), clock == null ? null : Math.Max(0, clock.Millis / 1000));
        }
        ShowSection(challengeInfo, challengeBox, visible);
        UpdateContent();
    }

    /// <summary>
    /// Hiding a section deactivates the box whose active state the section updates read. A hidden
    /// section therefore returns only after its box has activated itself again, as ChallengeBox
    /// does when it rebuilds.
    /// </summary>
    private static void ShowSection(Component? header, Component? box, bool visible)
    {
        if (header.Alive())
        {
            header!.SceneObject.SetActive(visible);
        }
        if (box.Alive())
        {
            box!.SceneObject.SetActive(visible);
        }
    }

    /// <summary>Shows the empty notice when no section shows, and tells the HUD whether anything can be collected.</summary>
    public void UpdateContent()
    {
        // Headers and boxes both count, so the empty notice appears only when none of them is
        // active.
        var active = contentAnimations.Where(pulse => pulse.Alive() && pulse.SceneObject.ActiveSelf).ToList();
        if (emptyInfo.Alive())
        {
            emptyInfo!.SetActive(active.Count == 0);
        }
        FitPanel(active.Count == 0);
        if (IsOpen)
        {
            // Sections that appear while the popup is open have missed the staggered entrance of
            // PulseContent, so they are shown at once.
            active.ForEach(pulse => pulse.ShowImmediate());
        }
        // Boxes in hidden sections are asked too, since displays is not filtered by active state.
        OnUpdate?.Invoke(displays.Any(display => display.CanCollect(true)));
    }

    private void OpenAnimation(Action done)
    {
        PlayFx("menu_slide");
        if (overlay.Alive())
        {
            overlay!.SceneObject.SetActive(true);
            // Clears the click handlers of earlier openings, so that Close is not added a second
            // time.
            overlay.RemoveAllEvents();
            overlay.Initiate();
            overlay.AddClickEvent(Close, FeedbackEventTypes.None, 0.05f, 0.1f);
            overlay.Enable(true, OPEN_TIME);
        }
        contentAnimations.Where(pulse => pulse.Alive()).ToList().ForEach(pulse => pulse.ResetAnimation());
        SceneObject.SetActive(true);
        RebuildLayout();
        // A close animation still under way has to stop here, because its completion would
        // deactivate the popup again.
        KillAll();
        var bg = popupBg!;
        // Grows to full size in 0.225 s, starts the content's entrance, then swells to 1.03 and
        // settles at 0.315 s. The fade and the slide are over at 0.225 s, so this sequence decides
        // when done is called.
        var scale = Tweens.Sequence()
            .Append(bg.TweenScale(Vector3.One, OPEN_TIME))
            .AppendCallback(PulseContent)
            .Append(bg.TweenScale(new Vector3(BOUNCE_SCALE, BOUNCE_SCALE, 1), BOUNCE_TIME))
            .Append(bg.TweenScale(Vector3.One, BOUNCE_TIME));
        // The slide starts from the panel's present offset, so reopening halfway through a close
        // continues from there without a jump.
        var sequence = Tweens.Sequence()
            .Append(canvasGroup!.TweenFade(1, OPEN_TIME))
            .Join(Tweens.To(() => bg.OffsetMin.Y, SetVerticalOffsets, 0f, OPEN_TIME))
            .Join(scale)
            .SetEase(Ease.OutQuad)
            .OnComplete(() =>
            {
                RebuildLayout();
                done();
            });
        sequence.SetTarget(Transform);
        TweenRef(sequence);
    }

    private void PulseContent()
    {
        var delay = 0f;
        // Inactive elements take up no delay: four visible ones start at 0, 0.1, 0.2 and 0.3 s.
        foreach (var pulse in contentAnimations.Where(pulse => pulse.Alive() && pulse.SceneObject.ActiveSelf))
        {
            pulse.Animate(delay, null);
            delay += ANIMATIONS_DELAY;
        }
    }

    private void CloseAnimation(Action done)
    {
        PlayFx("menu_slide");
        // Stops an opening still in progress, which would otherwise pull the same scale, offsets
        // and alpha the other way.
        KillAll();
        var sequence = Tweens.Sequence()
            .Append(canvasGroup!.TweenFade(0, CLOSE_TIME))
            .Join(Tweens.To(() => popupBg!.OffsetMin.Y, SetVerticalOffsets, CLOSED_OFFSET_Y, CLOSE_TIME))
            .Join(popupBg!.TweenScale(new Vector3(CLOSED_SCALE_X, CLOSED_SCALE_Y, 1), CLOSE_TIME))
            .OnComplete(() =>
            {
                // The popup is already reset and inactive when the toggle is told that closing is
                // done.
                AfterClose();
                done();
            });
        sequence.SetTarget(Transform);
        TweenRef(sequence);
    }

    private void AfterClose()
    {
        if (overlay.Alive())
        {
            overlay!.RemoveAllEvents();
            overlay.SceneObject.SetActive(false);
        }
        if (scrollRect.Alive())
        {
            // A normalized position of 1 is the top, so the next opening starts at the first
            // section.
            scrollRect!.VerticalNormalizedPosition = 1;
        }
        // The pulses are reset while closed so that the entrance can play again at the next
        // opening.
        contentAnimations.Where(pulse => pulse.Alive()).ToList().ForEach(pulse => pulse.ResetAnimation());
        SceneObject.SetActive(false);
        GameEvent<MissionListClosed>.Invoke();
    }

    private void KillAll()
    {
        KillReferencedTweens(false);
        // The open and close sequences carry Transform as their target, while the tweens inside
        // them act on the panel and the canvas group, so all three are cleared.
        Tweens.Kill(Transform);
        if (popupBg.Alive())
        {
            Tweens.Kill(popupBg!);
        }
        if (canvasGroup.Alive())
        {
            Tweens.Kill(canvasGroup!);
        }
    }

    private void SetVerticalOffsets(float y)
    {
        // Giving both offsets the same value moves the panel without resizing it: 64 shifts it up
        // by 64, and 0 is its open position.
        popupBg!.OffsetMin = popupBg.OffsetMin with { Y = y };
        popupBg.OffsetMax = popupBg.OffsetMax with { Y = y };
    }

    /// <summary>
    /// The panel is as tall as the sections that show, up to the height it was made with, beyond which they scroll;
    /// with none it is tall enough for the empty notice.
    /// </summary>
    private void FitPanel(bool empty)
    {
        if (!popupBg.Alive() || popupBg!.Parent is not RectTransform frame || tallest <= 0)
        {
            return;
        }
        var height = EMPTY_HEIGHT;
        if (!empty && scrollRect.Alive() && scrollRect!.Content is { } content)
        {
            var scroll = scrollRect.RectTransform;
            // Sections may just have been shown or hidden, so the content is laid out again before
            // its height is read.
            LayoutRebuilder.ForceRebuild(content);
            // The scroll view's own margins inside the panel, at its bottom and top.
            height = content.SizeDelta.Y + scroll.OffsetMin.Y - scroll.OffsetMax.Y;
        }
        // With margins of 20 and 30, content of 300 makes a panel of 350. If the limit is 500,
        // content of 600 would need 650 and is held at 500, and the rest scrolls. The empty height
        // obeys the same limit.
        frame.SetSizeWithCurrentAnchors(com.quarnix.stage.Axis.Vertical, Math.Min(height, tallest));
    }

    private void RebuildLayout()
    {
        if (popupBg.Alive())
        {
            LayoutRebuilder.ForceRebuild(popupBg!);
        }
    }

    private static void PlayFx(string name) =>
        WibboSoundController.ME.PlayFx(CommonAssetController.ME.GetAudioClip(name), 1, 0, false);
}
