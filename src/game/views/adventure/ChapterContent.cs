/*
 * Draws a single chapter as a small state machine and carries the player through it. Initiate and
 * mission updates call UpdateInfo, which reads the adventure data, picks the state in NewState and
 * hands over to UpdateFromState; that prepares the shared parts and calls one Draw method per
 * state. Starting a chapter needs two halves, SetChapterAsStarted and StartChapter, which meet in
 * OnChapterStart; collecting ends in FinishChapter, which raises OnFinish. An animated draw sets
 * IsAnimating, and its last callback must reach NotifyAnimationEnd, because page turns and taps
 * are refused until then.
 */
using System.Globalization;
using com.quarnix.wibbo.balloons;
using com.quarnix.wibbo.shell;
using com.quarnix.wibbo.tutorial;

namespace com.quarnix.wibbo.adventure;

/// <summary>
/// One page of the adventure book: the chapter's number and title, its picture under one puzzle piece per mission, the
/// paper panel with the typed story, the chapter's mission box and prizes, and the buttons to the pages around it. The
/// page works out where the player is in the chapter and moves between the chapter's states with animations.
/// </summary>
public partial class ChapterContent : WibboComponent
{
    /// <summary>
    /// The values start at 1, so the field's initial 0 equals no state and the first result of
    /// NewState counts as a change.
    /// </summary>
    public enum ChapterState
    {
        Idle = 1,
        Started = 2,
        Accomplished = 3,
        Granted = 4,
        Blocked = 5,
    }

    public const float INFO_ANIM_TIME = 0.3f;
    public const float SHOW_MORE_HEIGHT = 432;
    public const float SHOW_LESS_HEIGHT = 216;
    public const float START_DELAY = 1f;
    public const float BUTTON_FEEDBACK = 0.05f;
    public const float BUTTON_FEEDBACK_TIME = 0.1f;

    public RectTransform? root;
    public RectTransform? container;
    public Image? illustrationHighlighter;
    public RectTransform? illustrationContainer;
    public SceneObject? illustrationTemplate;
    public SceneObject? puzzleTemplate;
    public SceneObject? chapterTextTemplate;
    public TextLoader? number;
    public TextLoader? title;
    public RectTransform? infoContainer;
    public TextTypewriter? infoText;
    public NestScrollRect? scroller;
    public RectTransform? scrollerTextContainer;
    public VerticalLayout? scrollerLayoutGroup;
    public RectTransform? collectContainer;
    public RectTransform? completeStamp;
    public CanvasGroup? completeStampCanvasGroup;
    public WibboButton? startButton;
    public CanvasGroup? startButtonCanvasGroup;
    public TextLoader? startButtonText;
    public WibboButton? infoToggleButton;
    public TextLoader? infoToggleText;
    public WibboButton? collectButton;
    public CanvasGroup? collectButtonCanvasGroup;
    public TextLoader? collectButtonText;
    public WibboButton? previousButton;
    public WibboButton? nextButton;
    public ChapterMissionBox? missionBox;
    public ChapterPrizeBox? prizeBox;

    private int chapterId;
    private string? theme;
    private Chapter? chapter;
    /// <summary>
    /// Counted from 1 and worked out in UpdateInfo; it is 0 before the first update, so names and
    /// text keys must be made after that.
    /// </summary>
    private int chapterNumber;
    /// <summary>
    /// The mission number taken from the mission box, or 0 if the page has no box.
    /// </summary>
    private int missionNumber;
    private bool isLastChapter;
    private ChapterState state;
    /// <summary>
    /// Set by OnChapterStart and used up by the next DrawStarted. It lets the last chapter, which
    /// otherwise does not type, type its intro when it starts.
    /// </summary>
    private bool justStarted;
    private bool isShowingMore;
    /// <summary>
    /// True while this page has a tap capture pending. InputCapture is shared, so the page clears
    /// it just when this flag says the capture is its own.
    /// </summary>
    private bool isCapturingClicksOnScreen;
    private Tween? showContentTween;
    private Tween? scrollTween;
    /// <summary>
    /// Keeps the player's half of the start to one hit; a second would complete the pair without an
    /// answer to the request.
    /// </summary>
    private bool requestedChapterStart;
    /// <summary>
    /// Joins the two halves of the start and is created by whichever half comes first, so their
    /// order does not matter.
    /// </summary>
    private MultiCallback? startChapterMultiCallback;
    private Image? illustration;
    private readonly List<TextTypewriter> chapterTexts = [];
    private bool startedOnce;

    public event Action? OnAnimationStart;
    public event Action? OnAnimationEnd;
    public event Action? OnPrevious;
    public event Action? OnNext;
    public event Action? OnStampAnimation;
    public event Action? OnFinish;

    public RectTransform? Root => root;

    public RectTransform? Container => container;

    public bool IsAnimating { get; private set; }

    public ChapterState State => state;

    public int ChapterId => chapterId;

    public int ChapterNumber => chapterNumber;

    public bool IsShowingMore => isShowingMore;

    public IReadOnlyList<TextTypewriter> ChapterTexts => chapterTexts;

    protected override void OnCreate()
    {
        base.OnCreate();
        Bind(infoToggleButton, ToggleMoreInfo);
        Bind(collectButton, Collect);
        Bind(previousButton, RequestPreviousPage);
        Bind(nextButton, RequestNextPage);
        if (infoText.Alive())
        {
            infoText!.DefaultCharsPerSec = CHARS_PER_SEC;
        }
        scroller?.SceneObject.SetActive(false);
        // These events belong to the class and not to an instance, so they would keep a destroyed
        // page reachable and go on calling it; OnDestroyed takes both handlers off.
        AdventureInfoController.OnCollectSuccess += OnCollectSuccess;
        AdventureInfoController.OnTaskUpdate += OnTaskUpdate;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // The scroll is put back the first time the page is enabled; switching the page off and on
        // later leaves the reader's position alone.
        if (!startedOnce)
        {
            startedOnce = true;
            ResetScroll();
        }
    }

    protected override void OnDestroyed()
    {
        AdventureInfoController.OnCollectSuccess -= OnCollectSuccess;
        AdventureInfoController.OnTaskUpdate -= OnTaskUpdate;
        if (missionBox.Alive())
        {
            missionBox!.OnUpdate -= UpdateFromMissionBox;
        }
        // A start still waiting for its second half is dropped, since there is no page left to
        // draw it.
        startChapterMultiCallback?.Abort();
        if (isCapturingClicksOnScreen)
        {
            isCapturingClicksOnScreen = false;
            InputCapture.Clear();
        }
        base.OnDestroyed();
    }

    private static void Bind(WibboButton? button, Action handler)
    {
        if (!button.Alive())
        {
            return;
        }
        button!.Initiate();
        button.AddClickEvent(handler, FeedbackEventTypes.ScaleXy, BUTTON_FEEDBACK, BUTTON_FEEDBACK_TIME);
        button.Enable(true, 0.3f);
    }

    public void Initiate(int chapterId, bool autoCollect)
    {
        this.chapterId = chapterId;
        if (missionBox.Alive())
        {
            missionBox!.Initiate(false, chapterId, true);
        }
        // The box needs its task info before UpdateInfo reads the mission number from it. OnUpdate
        // is hooked afterwards, because the state is still 0 here, which UpdateFromMissionBox does
        // not filter out, and a first update would draw the page animated.
        OnTaskUpdate();
        if (missionBox.Alive())
        {
            missionBox!.OnUpdate += UpdateFromMissionBox;
        }
        UpdateInfo(false);
        if (infoText.Alive())
        {
            // The names and reference ids contain the chapter number and therefore follow
            // UpdateInfo, which works it out.
            infoText!.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "Chapter{0}InfoText", chapterNumber);
        }
        Reference(infoContainer?.SceneObject, "AdventureChapterPaper_{0}");
        Reference(missionBox?.SceneObject, "AdventureChapterMission_{0}");
        Reference(prizeBox?.SceneObject, "AdventureChapterPrize_{0}");
        if (autoCollect)
        {
            // The mission is collected first and the state tested after it, so a chapter that is
            // accomplished by then is collected in the same pass.
            if (missionBox.Alive() && missionBox!.CanCollect(false))
            {
                missionBox.CollectMission();
            }
            if (state == ChapterState.Accomplished)
            {
                Collect();
                return;
            }
        }
        // An idle chapter starts by itself: the request goes out now and the player's half follows
        // after 1 second. If the answer takes 3 seconds, the start is drawn at 3; if it takes half
        // a second, at 1.
        if (state == ChapterState.Idle)
        {
            UpdateFromState(true, false);
            SetChapterAsStarted();
            StartRoutine(After(START_DELAY, StartChapter));
        }
    }

    private void Reference(SceneObject? target, string pattern)
    {
        if (!target.Alive())
        {
            return;
        }
        var reference = target!.GetComponent<ComponentReferenceId>() ?? target.AddComponent<ComponentReferenceId>();
        reference.Id = string.Format(CultureInfo.InvariantCulture, pattern, chapterNumber);
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitSeconds(seconds);
        action();
    }

    private void OnTaskUpdate()
    {
        // An id of 0 means Initiate has not run yet, so there is no chapter to look up.
        if (chapterId != 0 && missionBox.Alive())
        {
            missionBox!.UpdateInfo(AdventureInfoController.GetTaskInfo(chapterId));
        }
    }

    private void UpdateFromMissionBox()
    {
        // While the chapter is idle its start is already under way, and OnChapterStart will draw
        // the change; a redraw from here would get in its way.
        if (state != ChapterState.Idle)
        {
            UpdateInfo(true);
        }
    }

    public void UpdateInfo(bool animated)
    {
        var adventure = AdventureController.ME.Adventure;
        if (adventure == null || !adventure.IsActive)
        {
            SceneObject.SetActive(false);
            return;
        }
        // The old values are kept before they are overwritten, to judge below whether anything
        // worth animating has changed.
        var previousState = state;
        var previousChapterNumber = chapterNumber;
        var previousMissionNumber = missionNumber;
        theme = adventure.Theme;
        chapter = adventure.Chapters?.GetValueOrDefault(chapterId);
        chapterNumber = adventure.GetChapterNumber(chapterId);
        missionNumber = missionBox.Alive() ? missionBox!.MissionNumber : 0;
        var playerChapter = AdventureController.ME.RetrievePlayerChapter(chapterId);
        state = NewState(chapter, playerChapter);
        if (state == previousState && chapterNumber == previousChapterNumber)
        {
            // With state and chapter unchanged, a new mission is what still earns an animation.
            // Going from mission 2 to 3 plays it; a second update at mission 3 redraws the page
            // plainly.
            animated = animated && missionNumber != previousMissionNumber;
        }
        isLastChapter = chapterNumber == (adventure.Chapters?.Count ?? 0);
        previousButton?.SceneObject.SetActive(chapterNumber != 1);
        nextButton?.SceneObject.SetActive(!isLastChapter);
        number?.SetKey("chapternum", ("num", chapterNumber.ToString(CultureInfo.InvariantCulture)));
        title?.SetKey(AdventurePatterns.ChapterTitle(theme, chapterNumber));
        UpdateFromState(animated, true);
    }

    private static ChapterState NewState(Chapter? chapter, PlayerChapter? playerChapter)
    {
        // The order of the tests decides: a blocked chapter shows as blocked whatever the player's
        // record says, and a granted one is caught before the accomplished test, which it could
        // also pass.
        if (chapter != null && AdventureController.ME.IsChapterBlocked(chapter))
        {
            return ChapterState.Blocked;
        }
        if (playerChapter == null)
        {
            return ChapterState.Idle;
        }
        if (playerChapter.Granted)
        {
            return ChapterState.Granted;
        }
        // An accomplished chapter with a mission prize still to be granted falls through to
        // Started, so the mission box stays in use until that prize is taken.
        if (playerChapter.Accomplished && playerChapter.PlayerTasks.Values.All(t => t.Granted))
        {
            return ChapterState.Accomplished;
        }
        return playerChapter.Started ? ChapterState.Started : ChapterState.Idle;
    }

    public void UpdateFromState(bool animated, bool force)
    {
        // The start is announced before anything is drawn, because some callbacks run at once and
        // would otherwise report an end before the start.
        if (animated && !IsAnimating)
        {
            NotifyAnimationStart();
        }
        if (scrollTween != null)
        {
            // The slow scroll from an accomplished chapter is stopped, as it would keep moving the
            // new content.
            KillReferencedTween(scrollTween, false);
            scrollTween = null;
        }
        // The picture has to exist before the Draw methods run, since the puzzle pieces are
        // inserted right after it. The texts have to be set too, since those methods type, skip or
        // hide them.
        UpdateIllustration();
        UpdateTexts();
        prizeBox?.Initiate(state, chapter?.Reward);
        if (isCapturingClicksOnScreen)
        {
            isCapturingClicksOnScreen = false;
            InputCapture.Clear();
        }
        // The state-dependent controls are switched off first, so each Draw method switches on
        // just what its state needs.
        startButton?.SceneObject.SetActive(false);
        ShowToggle(false);
        collectContainer?.SceneObject.SetActive(false);
        switch (state)
        {
            case ChapterState.Idle:
                DrawIdle(animated, force);
                break;
            case ChapterState.Started:
                DrawStarted(animated, force);
                break;
            case ChapterState.Accomplished:
                DrawAccomplished(animated);
                break;
            case ChapterState.Granted:
                DrawGranted(animated, force);
                break;
            case ChapterState.Blocked:
                DrawBlocked(animated, force);
                break;
        }
        RebuildLayout();
    }

    private void ShowToggle(bool visible) => infoToggleButton?.SceneObject.SetActive(visible);

    private void Align(TextAnchor anchor)
    {
        if (scrollerLayoutGroup.Alive())
        {
            scrollerLayoutGroup!.ChildAlignment = anchor;
        }
    }

    private void DrawIdle(bool animated, bool force)
    {
        infoText?.ResetText();
        Align(TextAnchor.LowerCenter);
        ShowLess(animated, force, false);
        missionBox?.Hide(animated, null);
        if (startButton.Alive())
        {
            startButtonText?.SetKey("seemissionbutton");
            if (startButtonCanvasGroup.Alive())
            {
                startButtonCanvasGroup!.Alpha = 1;
            }
            // The page can be drawn idle more than once, and each draw would otherwise add another
            // click handler.
            startButton!.RemoveAllEvents();
            startButton.AddClickEvent(StartChapter, FeedbackEventTypes.ScaleXy, BUTTON_FEEDBACK, BUTTON_FEEDBACK_TIME);
            startButton.Disable();
        }
        ShowPuzzlePieces(animated, NotifyAnimationEnd);
    }

    private void DrawStarted(bool animated, bool force)
    {
        Align(TextAnchor.MiddleCenter);
        // Typing suits chapters whose summary changes with each mission. The last chapter shows
        // its intro throughout, so going from mission 1 to 2 there redraws without typing, and its
        // intro is typed just after the start.
        var typing = animated && (!isLastChapter || justStarted);
        justStarted = false;
        ShowAllTexts();
        if (typing)
        {
            // The box is hidden at once and comes back in AfterSummary, so the order seen is
            // pieces, typed summary, mission box, toggle button.
            missionBox?.Hide(false, null);
            ShowLess(false, force, false);
            infoText?.ResetText();
            ShowPuzzlePieces(animated, () =>
            {
                // The sounds start with the typing and last until NotifyAnimationEnd, which
                // AfterSummary reaches when the mission box has finished showing.
                StartRoutine(PlayRandomTextSound());
                if (!infoText.Alive())
                {
                    AfterSummary();
                    return;
                }
                infoText!.Play(CHARS_PER_SEC, AfterSummary);
            });
            return;
        }
        if (missionBox.Alive())
        {
            missionBox!.Show(animated, null);
        }
        ShowLess(animated, force, false);
        ShowPuzzlePieces(animated, () =>
        {
            ShowToggle(!isLastChapter);
            NotifyAnimationEnd();
        });
    }

    /// <summary>
    /// The closing part of the typed start. The toggle stays hidden until the box is in place, and
    /// without a box the page still has to end its animation.
    /// </summary>
    private void AfterSummary()
    {
        void Shown()
        {
            ShowToggle(!isLastChapter);
            NotifyAnimationEnd();
        }
        if (missionBox.Alive())
        {
            missionBox!.Show(true, Shown);
        }
        else
        {
            Shown();
        }
    }

    private void DrawAccomplished(bool animated)
    {
        Align(TextAnchor.LowerCenter);
        collectContainer?.SceneObject.SetActive(true);
        ShowMore(false, true, false);
        missionBox?.Hide(false, null);
        // UpdateTexts has switched on the whole story, but here the closing text stands alone:
        // with 3 missions there are 4 texts and the first 3 go off. PlayLastText then finds the
        // remaining one as the last active text.
        for (var i = 0; i < chapterTexts.Count - 1; i++)
        {
            chapterTexts[i].SceneObject.SetActive(false);
        }
        collectButtonText?.SetKey(isLastChapter ? "collect" : "newBalloon");
        if (collectButtonCanvasGroup.Alive())
        {
            collectButtonCanvasGroup!.Alpha = animated ? 0 : 1;
        }
        // From here a tap anywhere collects the chapter, as the button does. The handler answers
        // false and collects nothing while the page animates, so the closing text cannot be tapped
        // away.
        isCapturingClicksOnScreen = true;
        InputCapture.OnClick(_ =>
        {
            if (IsAnimating)
            {
                return false;
            }
            isCapturingClicksOnScreen = false;
            CollectChapter();
            return true;
        }, true);
        if (animated)
        {
            // The button stays disabled and transparent until the closing text is typed; the
            // typing callback below fades it in and enables it.
            collectButton?.Disable();
            HideLastText();
        }
        else
        {
            collectButton?.Enable(false, 0.3f);
        }
        HidePuzzlePieces(animated, () =>
        {
            if (!animated)
            {
                NotifyAnimationEnd();
                return;
            }
            var duration = PlayLastText(() =>
            {
                if (collectButtonCanvasGroup.Alive())
                {
                    TweenRef(collectButtonCanvasGroup!.TweenFade(1, 1f));
                }
                collectButton?.Enable(false, 0.3f);
                NotifyAnimationEnd();
            });
            if (scroller.Alive())
            {
                var view = scroller!;
                var value = 1f;
                scrollTween = TweenRef(Tweens.To(() => value, v =>
                {
                    value = v;
                    // The value falls evenly from 1 to 0, but the position stays at 1 until it
                    // drops below 0.4, then runs down to 0. For a text of 4 s the tween lasts 5 s:
                    // 3 s of standing still, then 2 s of scrolling, ending 1 s after the typing.
                    view.VerticalNormalizedPosition = Math.Min(v / 0.4f, 1f);
                }, 0f, 1.25f * duration).SetEase(Ease.Linear));
            }
        });
    }

    private void DrawGranted(bool animated, bool force)
    {
        Align(TextAnchor.LowerCenter);
        if (completeStamp.Alive())
        {
            completeStamp!.SceneObject.SetActive(true);
            if (completeStampCanvasGroup.Alive())
            {
                // The stamp is active but transparent while the pieces leave; ShowCompleteStamp
                // makes it visible afterwards.
                completeStampCanvasGroup!.Alpha = 0;
            }
        }
        ShowMore(animated, force, false);
        missionBox?.Hide(animated, null);
        ShowAllTexts();
        HidePuzzlePieces(animated, () => ShowCompleteStamp(animated, NotifyAnimationEnd));
    }

    private void DrawBlocked(bool animated, bool force)
    {
        Align(TextAnchor.MiddleCenter);
        ShowMore(animated, force, false);
        missionBox?.Hide(animated, null);
        ShowAllTexts();
        // The message is cleared here so that PlayLastText can type it once the pieces are gone.
        if (animated)
        {
            HideLastText();
        }
        HidePuzzlePieces(animated, () =>
        {
            if (animated)
            {
                PlayLastText(NotifyAnimationEnd);
            }
            else
            {
                NotifyAnimationEnd();
            }
        });
    }

    private void ShowAllTexts()
    {
        foreach (var text in chapterTexts.Where(t => t.SceneObject.ActiveSelf))
        {
            text.Skip(false);
        }
    }

    private void UpdateIllustration()
    {
        // The picture is made from its template when the page first shows a chapter.
        if (!illustration.Alive() && illustrationTemplate.Alive() && illustrationContainer.Alive())
        {
            var made = Stage.Instantiate(illustrationTemplate!, illustrationContainer!);
            made.SetActive(true);
            // The picture goes first among its siblings, so the puzzle pieces, placed after it,
            // are drawn on top.
            made.Transform.SetAsFirstSibling();
            illustration = made.GetComponent<Image>();
        }
        if (!illustration.Alive())
        {
            return;
        }
        var sprite = state == ChapterState.Blocked ? AdventurePatterns.BlockedChapterSprite() : AdventurePatterns.IllustrationSprite(chapterNumber);
        // Names are compared so that a redraw with the same picture does not assign the sprite
        // again.
        if (illustration!.Sprite?.Name != sprite?.Name)
        {
            illustration.Sprite = sprite;
        }
    }

    /// <summary>The summary key of the short view: the intro or end on the last chapter, the mission's summary elsewhere.</summary>
    public string? CreateSmallTextKey()
    {
        if (isLastChapter)
        {
            return state is ChapterState.Accomplished or ChapterState.Granted
                ? AdventurePatterns.ChapterEnd(theme, chapterNumber)
                : AdventurePatterns.ChapterIntro(theme, chapterNumber);
        }
        var count = chapter?.Tasks?.Count ?? 0;
        // A mission number outside 1 to the task count has no summary. With 4 tasks, 0 and 5 both
        // give null, which UpdateTexts turns into an empty text.
        return missionNumber >= 1 && missionNumber <= count ? AdventurePatterns.ChapterProgressSummary(theme, chapterNumber, missionNumber) : null;
    }

    /// <summary>The keys of the story texts of the full view, in order.</summary>
    public List<string> CreateTexts()
    {
        var intro = AdventurePatterns.ChapterIntro(theme, chapterNumber);
        var end = AdventurePatterns.ChapterEnd(theme, chapterNumber);
        var count = chapter?.Tasks?.Count ?? 0;
        // A started chapter at mission 3 gives the texts of missions 1 to 3; a finished one with 4
        // tasks gives four texts and the end, five in all. The last chapter has a single text, its
        // intro or its end, and an idle one gets its intro.
        return state switch
        {
            ChapterState.Blocked => ["blockedchaptermsg"],
            ChapterState.Started when isLastChapter => [intro],
            ChapterState.Started => [.. Enumerable.Range(1, Math.Max(0, missionNumber)).Select(k => AdventurePatterns.ChapterProgress(theme, chapterNumber, k))],
            ChapterState.Accomplished or ChapterState.Granted when isLastChapter => [end],
            ChapterState.Accomplished or ChapterState.Granted =>
                [.. Enumerable.Range(1, count).Select(k => AdventurePatterns.ChapterProgress(theme, chapterNumber, k)), end],
            _ => [intro],
        };
    }

    public void UpdateTexts()
    {
        var small = CreateSmallTextKey();
        infoText?.SetText(small == null ? "" : Dictio.ME.Get(small));
        var keys = CreateTexts();
        // Texts are pooled: existing ones are reused in order, missing ones are made, and those
        // beyond the keys are switched off below. Going from one text to three makes two; going
        // back to one hides two.
        for (var i = 0; i < keys.Count; i++)
        {
            if (i >= chapterTexts.Count)
            {
                if (!chapterTextTemplate.Alive() || !scrollerTextContainer.Alive())
                {
                    break;
                }
                var made = Stage.Instantiate(chapterTextTemplate!, scrollerTextContainer!);
                made.Name = string.Format(CultureInfo.InvariantCulture, "Chapter{0}Text{1}", chapterNumber, i + 1);
                // The sibling index equals the list index, so the layout shows the texts in story
                // order.
                made.Transform.SetSiblingIndex(i);
                var typewriter = made.GetComponent<TextTypewriter>() ?? made.AddComponent<TextTypewriter>();
                typewriter.DefaultCharsPerSec = CHARS_PER_SEC;
                chapterTexts.Add(typewriter);
            }
            var text = chapterTexts[i];
            text.SceneObject.SetActive(true);
            text.SetText(Dictio.ME.Get(keys[i]));
        }
        for (var i = keys.Count; i < chapterTexts.Count; i++)
        {
            chapterTexts[i].SceneObject.SetActive(false);
        }
    }

    public void ShowLess(bool animated, bool force, bool showMissionBox)
    {
        // Unless forced, folding applies to a started chapter whose story is open. That lets page
        // turns and swipes call this in any state without changing the long view of granted or
        // blocked chapters.
        if (!(state == ChapterState.Started && isShowingMore) && !force)
        {
            return;
        }
        // The running height change is finished first, so two tweens do not pull the panel towards
        // different heights.
        CompletePanelTween();
        isShowingMore = false;
        infoToggleText?.SetKey("seemore");
        infoText?.SceneObject.SetActive(true);
        scroller?.SceneObject.SetActive(false);
        if (showMissionBox)
        {
            missionBox?.Show(animated, null);
        }
        SetPanelHeight(SHOW_LESS_HEIGHT, animated, false);
        RebuildLayout();
    }

    public void ShowMore(bool animated, bool force, bool hideMissionBox)
    {
        // The scroll is put back even if the long view is already open and the rest is skipped.
        ResetScroll();
        if (isShowingMore && !force)
        {
            return;
        }
        CompletePanelTween();
        isShowingMore = true;
        infoToggleText?.SetKey("seeless");
        infoText?.SceneObject.SetActive(false);
        scroller?.SceneObject.SetActive(true);
        if (hideMissionBox)
        {
            missionBox?.Hide(animated, null);
        }
        SetPanelHeight(SHOW_MORE_HEIGHT, animated, true);
        RebuildLayout();
    }

    private void CompletePanelTween()
    {
        if (showContentTween != null)
        {
            KillReferencedTween(showContentTween, true);
            showContentTween = null;
        }
    }

    private void SetPanelHeight(float height, bool animated, bool resetOnEveryStep)
    {
        if (!infoContainer.Alive())
        {
            return;
        }
        var panel = infoContainer!;
        if (!animated)
        {
            panel.SizeDelta = panel.SizeDelta with { Y = height };
            return;
        }
        var tween = panel.TweenSize(panel.SizeDelta with { Y = height }, INFO_ANIM_TIME);
        if (resetOnEveryStep)
        {
            // While the panel grows, the visible part of the scroller changes with each step, so
            // the position is set again each time and not just at the end.
            tween.OnUpdate(ResetScroll);
        }
        tween.OnComplete(() =>
        {
            // The finished tween is forgotten, so CompletePanelTween does not act on it later.
            showContentTween = null;
            ResetScroll();
        });
        showContentTween = TweenRef(tween);
    }

    public void ToggleMoreInfo()
    {
        if (isShowingMore)
        {
            // Folding returns before the tracking below, so just the opening of the story is
            // counted.
            ShowLess(true, false, true);
            return;
        }
        ShowMore(true, false, true);
        WibboAnalyticsEventsController.GetInstance().TrackEvent(new AnalyticsEvent("ADV_SHOW_MORE")
            .WithParam("theme", theme)
            .WithParam("chapter", chapterNumber)
            .WithParam("mission", missionNumber));
    }

    public void HideMoreInfo() => ShowLess(true, false, true);

    public void SeeMission() => ShowLess(true, false, true);

    public void RequestPreviousPage()
    {
        // A turn during an animation would fold the panel that the animation is still drawing.
        if (IsAnimating)
        {
            return;
        }
        ShowLess(true, false, true);
        OnPrevious?.Invoke();
    }

    public void RequestNextPage()
    {
        if (IsAnimating)
        {
            return;
        }
        ShowLess(true, false, true);
        OnNext?.Invoke();
    }

    public void ResetState()
    {
        // No state has the value 0, so the next UpdateInfo sees a change and keeps the animation
        // its caller asked for.
        state = 0;
        chapterNumber = 0;
        missionNumber = 0;
    }

    public void RebuildLayout()
    {
        if (scrollerTextContainer.Alive())
        {
            LayoutRebuilder.ForceRebuild(scrollerTextContainer!);
        }
        // The position is set after the rebuild, because it is relative to the content's height,
        // which the rebuild can change.
        ResetScroll();
    }

    public void ResetScroll()
    {
        if (scroller.Alive())
        {
            scroller!.VerticalNormalizedPosition = 0;
        }
    }

    public void NotifyAnimationStart()
    {
        // Starts are not counted: a second start within an animation raises no event, and the
        // first end closes it for all. Listeners thus see starts and ends strictly in turn.
        if (IsAnimating)
        {
            return;
        }
        IsAnimating = true;
        OnAnimationStart?.Invoke();
    }

    public void NotifyAnimationEnd()
    {
        if (!IsAnimating)
        {
            return;
        }
        IsAnimating = false;
        OnAnimationEnd?.Invoke();
    }

    /// <summary>Sends the chapter's start: one half of the start, the other being the player's side.</summary>
    public void SetChapterAsStarted()
    {
        if (chapter == null)
        {
            return;
        }
        var join = startChapterMultiCallback ??= new MultiCallback(OnChapterStart, 2);
        if (join.Hits < 2)
        {
            DomainContext.ME.HudServices?.AddLoader(true, null);
        }
        // A successful answer is one hit on the pair. A failure takes the loader away and closes
        // the book, so the page is not left waiting for a start that will not come.
        AdventureController.ME.StartChapter(chapter, join.Hit, _ =>
        {
            DomainContext.ME.HudServices?.RemoveLoader();
            NavigatorServices.ME.ReleaseSecondary(Screens.ADVENTURE, false);
        });
    }

    /// <summary>The player's side of the start, once per page.</summary>
    public void StartChapter()
    {
        if (requestedChapterStart)
        {
            // Both the delayed call from Initiate and the book's advance can arrive here, and just
            // the first counts.
            return;
        }
        requestedChapterStart = true;
        var join = startChapterMultiCallback ??= new MultiCallback(OnChapterStart, 2);
        if (join.Hits < 2)
        {
            DomainContext.ME.HudServices?.AddLoader(true, null);
        }
        join.Hit();
    }

    private void OnChapterStart()
    {
        // The loader goes before the test below, because it covers the whole screen layer and must
        // not outlast a page that was destroyed meanwhile.
        DomainContext.ME.HudServices?.RemoveLoader();
        if (Destroyed || !this.Alive())
        {
            return;
        }
        // The state is set directly and not through UpdateInfo, which could find nothing changed
        // and drop the animation. The draw is then animated, and justStarted makes even the last
        // chapter type its intro.
        state = ChapterState.Started;
        justStarted = true;
        UpdateFromState(true, false);
    }

    public void Collect()
    {
        // Whatever asked for it, the collection ends the wait for a tap anywhere.
        if (isCapturingClicksOnScreen)
        {
            isCapturingClicksOnScreen = false;
            InputCapture.Clear();
        }
        CollectChapter();
    }

    private void CollectChapter()
    {
        if (chapter != null)
        {
            // The callback raises OnFinish, on which the book starts the next chapter. The button,
            // the tap capture and the automatic collection all come through here.
            AdventureInfoController.CollectChapter(chapter, FinishChapter);
        }
    }

    public void FinishChapter()
    {
        // The answer to the collection can arrive after the book has closed, when there is no page
        // to advance from.
        if (!Destroyed && this.Alive())
        {
            OnFinish?.Invoke();
        }
    }

    private void OnCollectSuccess()
    {
        // The event reaches all pages at once; the test leaves the reaction to a page whose
        // chapter is running.
        if (state != ChapterState.Started)
        {
            return;
        }
        // The page is cleared for the next mission without animation: story folded, box and toggle
        // hidden. The glow then comes on without its sound, which HighlightPuzzleChange plays when
        // the piece leaves.
        ShowLess(false, true, false);
        missionBox?.Hide(false, null);
        ShowToggle(false);
        if (!isLastChapter)
        {
            StartRoutine(ShowIllustrationHighlighter(false, false));
            infoText?.ResetText();
        }
    }
}
