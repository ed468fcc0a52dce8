/*
 * Draws one AdventureTaskInfo snapshot into whichever widgets are wired up, skipping those that
 * are absent. Initiate has to come first, because UpdateInfo returns without effect until it has
 * run. UpdateInfo stores the snapshot and calls Redraw, which picks one of three faces: no
 * mission, an open mission, or a waiting mission with a countdown. Progress is drawn at once by
 * UpdateProgress, or counted up from the previous value by AnimateProgress. Show and Hide move the
 * box without touching its content. A countdown that runs out only requests new adventure data;
 * the face changes on the next UpdateInfo.
 */
using System.Globalization;
using com.quarnix.wibbo.tutorial;
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.adventure;

/// <summary>
/// One adventure mission: its number in the chapter, description and icon, a progress bar with the count, its reward with
/// a collect button; or, while the mission has not opened, the chapter's picture and a countdown to the opening. The
/// chapter pages show it short, the HUD's missions list and toasts show it long, with the chapter in the title.
/// </summary>
public class ChapterMissionBox : WibboComponent, IMissionDisplay
{
    /// <summary>
    /// In seconds, and exclusive: ShowTime prints a time at 61 seconds left but "soon" at 60.
    /// </summary>
    public const long MIN_COUNTDOWN_TIME_TO_SHOW = 60;
    public const float SHOW_ANIMATION_TIME = 0.2f;
    public const float CLOSED_OFFSET_Y = 102f;
    public const float CLOSED_SCALE = 0.7f;
    public const float PROGRESS_ANIMATION_TIME = 1.4f;
    public const string ICON_REFERENCE = "AdventureMissionIcon_{0}";

    public CanvasGroup? canvasGroup;
    public WibboButton? bgButton;
    public SceneObject? chapterIconContainer;
    public Image? chapterIcon;
    public SceneObject? iconContainer;
    public Image? icon;
    public WibboButton? iconButton;
    public SceneObject? header;
    public TextLoader? boxTitle;
    public TextLoader? boxFullTitle;
    public TextLoader? description;
    public TextLoader? bigDescription;
    public SceneObject? timerContainer;
    public TextLoader? timeText;
    public TextLoader? waitDescription;
    public SceneObject? progressContainer;
    public Image? progressImage;
    public SceneObject? completeLabel;
    public TextLoader? progressText;
    public RewardBar? rewardFooter;

    private bool initiated;
    private bool showChapter;
    private int chapterId;
    private AdventureTaskInfo? taskInfo;
    private ClockCounter? timer;
    /// <summary>
    /// Cached answer of CanCollect for the current snapshot; null means it has to be worked out
    /// again.
    /// </summary>
    private bool? canCollect;
    /// <summary>
    /// The open position that Show returns to and that Hide adds CLOSED_OFFSET_Y to, so it must be
    /// read while the box stands at its resting place.
    /// </summary>
    private float originalY;
    private Tween? progressTween;

    public event Action? OnInteraction;

    /// <summary>Makes the given action the only one told of a tap on the box (a toast's box is dismissed by it).</summary>
    public void ReplaceInteractionListeners(Action? listener) => OnInteraction = listener;
    /// <summary>
    /// Raised by a tap on the background only, after OnInteraction; icon and collect taps raise
    /// just OnInteraction.
    /// </summary>
    public event Action? OnBackgroundClick;
    public event Action? OnUpdate;

    /// <summary>The shown mission's number in its chapter, from 1; 0 while none is shown.</summary>
    public int MissionNumber { get; private set; }

    /// <summary>An open mission is shown.</summary>
    public bool IsShowingTask { get; private set; }

    public AdventureTaskInfo? TaskInfo => taskInfo;

    protected override void OnCreate()
    {
        base.OnCreate();
        originalY = RectTransform!.AnchoredPosition.Y;
        AddClick(bgButton, () =>
        {
            OnInteraction?.Invoke();
            OnBackgroundClick?.Invoke();
        });
        AddClick(iconButton, () =>
        {
            OnInteraction?.Invoke();
            RedirectToTask();
        });
        if (rewardFooter.Alive())
        {
            rewardFooter!.OnCollectClick += CollectMission;
            // Gives the reward bar the same duration as the progress count started in
            // AnimateProgress.
            rewardFooter.SetAnimationTime(PROGRESS_ANIMATION_TIME);
        }
    }

    protected override void OnDestroyed()
    {
        // The clock holds callbacks into this box, so it must end with it.
        DisposeTimer();
        base.OnDestroyed();
    }

    private static void AddClick(WibboButton? button, Action handler)
    {
        if (!button.Alive())
        {
            return;
        }
        button!.Initiate();
        button.AddClickEvent(handler, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        button.Enable(true, 0.3f);
    }

    /// <summary>
    /// Stores the display mode and unlocks UpdateInfo; it draws nothing itself. With
    /// hideCollectArrows the icon container also gets a reference id built from the chapter's
    /// number, so chapter number 3 gives "AdventureMissionIcon_3", and 0 is used when no adventure
    /// is loaded. An existing reference component is reused.
    /// </summary>
    public void Initiate(bool showChapter, int chapterId, bool hideCollectArrows)
    {
        this.showChapter = showChapter;
        this.chapterId = chapterId;
        if (hideCollectArrows)
        {
            rewardFooter?.DisableCollectButtonIcons();
            if (iconContainer.Alive())
            {
                var reference = iconContainer!.GetComponent<ComponentReferenceId>() ?? iconContainer.AddComponent<ComponentReferenceId>();
                var number = AdventureController.ME.Adventure?.GetChapterNumber(chapterId) ?? 0;
                reference.Id = string.Format(CultureInfo.InvariantCulture, ICON_REFERENCE, number);
            }
        }
        initiated = true;
    }

    public void UpdateInfo(AdventureTaskInfo? info)
    {
        if (!initiated)
        {
            return;
        }
        taskInfo = info;
        // Cleared before Redraw, since Redraw reaches CanCollect through UpdateProgress and would
        // otherwise show the collect button by the old snapshot's answer.
        canCollect = null;
        Redraw();
        OnUpdate?.Invoke();
    }

    private void Redraw()
    {
        // Stays false on each early return below; only the open-mission branch sets it, once
        // everything is drawn.
        IsShowingTask = false;
        if (AdventureController.ME.Adventure is not { } adventure)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        // Without a mission the box falls back to the current chapter, whose picture and message
        // it then shows.
        var chapter = taskInfo?.Chapter ?? adventure.CurrentChapter;
        MissionNumber = taskInfo != null && chapter != null ? chapter.GetTaskNumber(taskInfo.ChapterTask.ChapterTaskId) : 0;
        var chapterNumber = chapter != null ? adventure.GetChapterNumber(chapter) : 0;
        var open = taskInfo?.ChapterTask.IsActive ?? false;
        // Two flags choose the widgets. An open mission shows boxFullTitle and bigDescription when
        // showChapter is set, header and description when it is not. The timer needs a mission
        // that is not open, so it stays hidden when there is no mission at all.
        chapterIconContainer?.SetActive(!open);
        icon?.SceneObject.SetActive(open);
        header?.SetActive(open && !showChapter);
        boxFullTitle?.SceneObject.SetActive(open && showChapter);
        description?.SceneObject.SetActive(open && !showChapter);
        bigDescription?.SceneObject.SetActive(open && showChapter);
        progressContainer?.SetActive(open);
        progressText?.SceneObject.SetActive(open);
        timerContainer?.SetActive(taskInfo != null && !open);
        waitDescription?.SceneObject.SetActive(!open);
        rewardFooter?.Hide();
        // Ends the previous snapshot's clock before any branch is taken, so at most one runs and
        // an open mission has none.
        DisposeTimer();
        if (taskInfo == null)
        {
            SetSprite(chapterIcon, AdventurePatterns.IllustrationIcon(chapterNumber));
            // A chapter either accomplished or granted gets the end message; any other, including
            // no chapter, gets the start message.
            waitDescription?.SetKey(chapter is { Accomplished: true } or { Granted: true } ? "chapterendmsg" : "chapterstartmsg");
            return;
        }
        if (open)
        {
            var missionCount = chapter?.Tasks?.Count ?? 0;
            // The second mission of five puts "2/5" into the title text.
            var missionTitle = Dictio.ME.Get("missionnum", ("num", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", MissionNumber, missionCount)));
            if (showChapter)
            {
                if (boxFullTitle.Alive())
                {
                    boxFullTitle!.Text = Dictio.ME.Get("chapternum", ("num", chapterNumber.ToString(CultureInfo.InvariantCulture))) + " - " + missionTitle;
                }
            }
            else if (boxTitle.Alive())
            {
                boxTitle!.Text = missionTitle;
            }
            if (taskInfo.ChapterTask.RemoteTask is { } remote)
            {
                SetSprite(icon, com.quarnix.wibbo.store.TaskInfo.GetIcon(remote));
                var key = com.quarnix.wibbo.store.TaskInfo.GetDescriptionKey(remote);
                description?.SetKey(key);
                bigDescription?.SetKey(key);
            }
            rewardFooter?.ShowReward(taskInfo.ChapterTask.Reward?.Money);
            UpdateProgress(false);
            IsShowingTask = true;
            return;
        }
        SetSprite(chapterIcon, AdventurePatterns.IllustrationIcon(chapterNumber));
        waitDescription?.SetKey("adventuremissionwaitmsg", ("season", Dictio.ME.Get(AdventurePatterns.SeasonTitle(adventure.Theme))));
        var remaining = GetRemainingTimeForTask(taskInfo);
        // Less than a full second left, or an opening already past, shows "soon" without starting
        // a clock.
        if (remaining < 1)
        {
            timeText?.SetKey("soon");
            return;
        }
        // Captured in a local so that the clock keeps measuring this mission even if the field is
        // replaced.
        var shown = taskInfo;
        timer = ClockCounter.CreateClock(remaining, ShowTime, () => GetRemainingTimeForTask(shown), () =>
        {
            timer = null;
            timeText?.SetKey("soon");
            AdventureController.ME.RequestAdventure();
        });
    }

    private void ShowTime(TimeSpan left)
    {
        if (!timeText.Alive())
        {
            return;
        }
        if (left.TotalSeconds > MIN_COUNTDOWN_TIME_TO_SHOW)
        {
            timeText!.Text = TextUtils.FormatTimeInDays(left, true, false);
        }
        else
        {
            timeText!.SetKey("soon");
        }
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image.Alive())
        {
            image!.Sprite = sprite;
        }
    }

    private void DisposeTimer()
    {
        if (timer.Alive())
        {
            timer!.Dispose();
        }
        timer = null;
    }

    /// <summary>Seconds until the snapshot's mission opens: the season's start plus its place in the season times the pace.</summary>
    public static long GetRemainingTimeForTask(AdventureTaskInfo? taskInfo) =>
        taskInfo != null && AdventureController.ME.Adventure is { } adventure ? adventure.GetTaskRemainingSeconds(taskInfo.ChapterTask) : 0;

    /// <summary>
    /// Draws the bar from the snapshot without animation. With usePreviousCount the older count is
    /// drawn and the collect button is left alone, so a caller can show the starting state before
    /// AnimateProgress runs.
    /// </summary>
    public void UpdateProgress(bool usePreviousCount)
    {
        KillProgressTween();
        if (taskInfo == null)
        {
            return;
        }
        // A negative previous count is drawn as 0.
        UpdateProgressBar(usePreviousCount ? Math.Max(0, taskInfo.PreviousCount) : taskInfo.TaskCount);
        completeLabel?.SetActive(taskInfo.PlayerChapterTask?.Accomplished ?? false);
        if (!usePreviousCount && CanCollect(false))
        {
            rewardFooter?.ShowCollectButton(false);
        }
    }

    /// <summary>
    /// Takes a float because the tween passes in-between values: 3.4 of 5 fills 0.68 of the bar and
    /// reads "3/5". A target of 0 or less gives an empty bar instead of a division by zero.
    /// </summary>
    public void UpdateProgressBar(float count)
    {
        var target = taskInfo?.ChapterTask.TaskCount ?? 0;
        if (progressImage.Alive())
        {
            progressImage!.FillAmount = Math.Abs(count) < 1e-5f || target <= 0 ? 0 : count / target;
        }
        if (progressText.Alive())
        {
            progressText!.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)Math.Round(count), target);
        }
    }

    /// <summary>
    /// True when the player's task is accomplished but not yet granted; a missing snapshot or
    /// player task counts as false. With forceRecent the answer comes from the chapter's current
    /// info rather than the shown snapshot, and it replaces the cached one.
    /// </summary>
    public bool CanCollect(bool forceRecent)
    {
        if (canCollect is { } cached && !forceRecent)
        {
            return cached;
        }
        var info = forceRecent ? AdventureInfoController.GetTaskInfo(chapterId) : taskInfo;
        var answer = info?.PlayerChapterTask is { Accomplished: true, Granted: false };
        canCollect = answer;
        return answer;
    }

    public void AnimateProgress(Action? callback)
    {
        KillProgressTween();
        // With no change to animate, the final state is drawn and the callback runs before this
        // method returns.
        if (taskInfo == null || taskInfo.TaskCount == taskInfo.PreviousCount)
        {
            UpdateProgress(false);
            callback?.Invoke();
            return;
        }
        if (CanCollect(false))
        {
            rewardFooter?.ShowCollectButton(true);
        }
        progressTween = CountTween(Math.Max(0, taskInfo.PreviousCount), taskInfo.TaskCount, PROGRESS_ANIMATION_TIME, UpdateProgressBar, () =>
        {
            // Cleared first, because UpdateProgress kills whatever tween the field still holds,
            // and this one is just finishing.
            progressTween = null;
            UpdateProgress(false);
            callback?.Invoke();
        });
    }

    private void KillProgressTween()
    {
        KillReferencedTween(progressTween, false);
        progressTween = null;
    }

    public void CollectMission()
    {
        // Raised even when there is no mission to collect. The box does not redraw itself
        // afterwards; a new snapshot has to come through UpdateInfo.
        OnInteraction?.Invoke();
        if (taskInfo?.ChapterTask is { } mission)
        {
            AdventureInfoController.CollectMission(mission, null);
        }
    }

    public void RedirectToTask()
    {
        // Only a mission whose task is a GameTask leads anywhere; for others the icon tap just
        // raises OnInteraction.
        if (taskInfo?.ChapterTask.RemoteTask?.Task is GameTask gameTask)
        {
            GameAccessInfos.GoToGame(gameTask.Game, true);
        }
    }

    public void Show(bool animated, Action? callback) =>
        Slide(originalY, Vector3.One, 1, animated, false, callback);

    public void Hide(bool animated, Action? callback) =>
        Slide(originalY + CLOSED_OFFSET_Y, new Vector3(CLOSED_SCALE, CLOSED_SCALE, 1), 0, animated, true, callback);

    /// <summary>
    /// Shared by Show and Hide: moves height, scale and alpha to the given values, at once or over
    /// SHOW_ANIMATION_TIME, then runs Done.
    /// </summary>
    private void Slide(float y, Vector3 scale, float alpha, bool animated, bool deactivate, Action? callback)
    {
        KillReferencedTweens(false);
        // Activated for hiding too, so the closing slide can be seen; Done switches the object off
        // at the end.
        SceneObject.SetActive(true);
        void Done()
        {
            if (deactivate)
            {
                SceneObject.SetActive(false);
            }
            callback?.Invoke();
        }
        var rect = RectTransform!;
        if (!animated)
        {
            // Changes only the height and keeps the horizontal position.
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
            rect.LocalScale = scale;
            if (canvasGroup.Alive())
            {
                canvasGroup!.Alpha = alpha;
            }
            Done();
            return;
        }
        // The joined tweens run alongside the first, so the whole slide takes 0.2 seconds, not the
        // sum.
        var sequence = Tweens.Sequence()
            .Append(rect.TweenAnchorPosY(y, SHOW_ANIMATION_TIME))
            .Join(rect.TweenScale(scale, SHOW_ANIMATION_TIME));
        if (canvasGroup.Alive())
        {
            sequence.Join(canvasGroup!.TweenFade(alpha, SHOW_ANIMATION_TIME));
        }
        sequence.OnComplete(Done);
        // Registered so that the next Slide can kill it; otherwise an overtaken Hide could still
        // deactivate a box that Show has just brought back.
        TweenRef(sequence);
    }
}
