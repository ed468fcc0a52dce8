/*
 * Draws the lobby plate from two sources: the season held by AdventureController and the mission
 * snapshot AdventureInfoController caches under key 0. Initiate subscribes to two of the
 * controller's events and draws once; after that a season update only shows or hides the plate,
 * while a player update redraws it through UpdateInfo. A redraw of a visible plate drops the
 * running clocks, picks one of four states and fills the labels for it. Static helpers choose the
 * text keys, and OnDestroyed releases the clocks and the event handlers.
 */
using System.Globalization;
using com.quarnix.wibbo.shell;
using com.quarnix.wibbo.tutorial;
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.adventure;

/// <summary>
/// The adventure's plate in the lobby's header: the season's title and time left, the chapter and mission the player is
/// at, and the chapter's words, the mission's story line or a countdown to the next mission. The whole plate opens the book.
/// </summary>
public class AdventureAccess : WibboButton
{
    /// <summary>
    /// UpdateState treats Waiting as the highest valid value, so a state added after it is refused
    /// until that check moves too.
    /// </summary>
    public enum AccessState
    {
        Start = 0,
        History = 1,
        Progress = 2,
        Waiting = 3,
    }

    public const float HISTORY_FONT_SIZE = 25;
    /// <summary>
    /// Share of the bar that is filled as soon as the count leaves zero; the count spreads over the
    /// other 0.9. So 5 of 10 gives 0.5 * 0.9 + 0.1 = 0.55, and 10 of 10 gives 1.
    /// </summary>
    public const float MIN_PROGRESS_FILL = 0.1f;

    public RectTransform? iconBorder;
    public Image? maskImage;
    public Image? icon;
    public TextLoader? seasonTitle;
    public TextLoader? date;
    public TextLoader? chapterTitle;
    public TextLoader? chapterIntro;
    public RectTransform? timerContainer;
    public TextLoader? timeText;
    public Transform? progressContainer;
    public TextLoader? missionDescription;
    public Image? progressBar;
    public TextLoader? progressText;
    public RewardBar? rewardBar;

    /// <summary>
    /// Both clocks write into labels of this plate, so a redraw replaces them and destruction
    /// disposes them.
    /// </summary>
    private ClockCounter? adventureEndTimer;
    private ClockCounter? nextMissionTimer;
    /// <summary>
    /// Chooses the look of an active mission: true gives its progress bar and reward, false its
    /// story line.
    /// </summary>
    private bool showProgress;
    /// <summary>
    /// Prevents a second pair of handlers when Initiate runs again, and tells OnDestroyed whether
    /// there is a pair to remove.
    /// </summary>
    private bool subscribed;

    public AccessState State { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddClickEvent(OpenAdventureScreen, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        if (rewardBar.Alive())
        {
            rewardBar!.OnCollectClick += OpenAdventureScreen;
        }
    }

    protected override void OnDestroyed()
    {
        DisposeTimers();
        // The controller's events would keep a reference to this plate and go on calling it after
        // its destruction if the handlers stayed.
        if (subscribed)
        {
            AdventureController.ME.OnAdventureUpdate -= UpdateVisibility;
            AdventureController.ME.OnPlayerAdventureUpdate -= UpdateInfo;
        }
        base.OnDestroyed();
    }

    public void Initiate(bool showProgress)
    {
        Initiate();
        Enable(true, 0.3f);
        // Stored before the redraw at the end, which reads it.
        this.showProgress = showProgress;
        if (!subscribed)
        {
            subscribed = true;
            AdventureController.ME.OnAdventureUpdate += UpdateVisibility;
            AdventureController.ME.OnPlayerAdventureUpdate += UpdateInfo;
        }
        UpdateInfo();
    }

    /// <summary>Opens the book at once; a reward that is ready is collected there.</summary>
    public static void OpenAdventureScreen() => Screens.ADVENTURE.TriggerImmediateWithCarry(new AdventureScreenConfig { AutoCollect = true });

    public void UpdateVisibility()
    {
        var adventure = AdventureController.ME.Adventure;
        // The season must have a start date, no closure date and a current chapter, and the player
        // must have completed the tutorial's adventure step. UpdateInfo relies on the chapter test
        // when it uses CurrentChapter without a null check.
        var visible = adventure is { StartDate: not null, ClosureDate: null, CurrentChapter: not null } && TutorialStep.Adventure.Completed();
        SceneObject.SetActive(visible);
    }

    public void UpdateInfo()
    {
        UpdateVisibility();
        // Visibility has just been recomputed, so ActiveSelf is current here; a hidden plate is
        // not filled in.
        if (!SceneObject.ActiveSelf || AdventureController.ME.Adventure is not { } adventure)
        {
            return;
        }
        var theme = adventure.Theme;
        // This is the stored snapshot: while AdventureInfoController holds a refresh back, the
        // plate draws the earlier one.
        var info = AdventureInfoController.GetTaskInfo(0);
        var chapterCount = adventure.Chapters?.Count ?? 0;
        seasonTitle?.SetKey(AdventurePatterns.SeasonTitle(theme));
        DisposeTimers();
        // The cast drops the fraction, so 0.8 seconds left becomes 0 and empties the label instead
        // of starting a clock.
        var left = (long)(adventure.ScheduleEnd - WallClock.UtcNow).TotalSeconds;
        if (left < 1)
        {
            SetText(date, "");
        }
        else
        {
            adventureEndTimer = ClockCounter.CreateClock(left,
                span => SetText(date, Dictio.ME.GetLower("endin") + " " + TextUtils.FormatTimeInDays(span, true, false)),
                null, () => SetText(date, ""));
        }
        // Only the progress branch shows the bar again, so a reward from an earlier redraw does
        // not linger in the other states.
        rewardBar?.Hide();
        // There is no snapshot when, for example, the player has not started the mission's
        // chapter; the season's current chapter is presented instead.
        if (info == null)
        {
            UpdateState(AccessState.Start);
            var chapter = adventure.CurrentChapter!;
            var n = adventure.GetChapterNumber(chapter);
            chapterTitle?.SetKey(AdventurePatterns.ChapterTitle(theme, n));
            SetAutoSize(true);
            chapterIntro?.SetKey(GetChapterKey(theme, chapter, chapterCount, n));
            SetSprite(AdventurePatterns.IllustrationIcon(n));
            return;
        }
        // A snapshot under key 0 is built only after its chapter was found in the season, which
        // rules out null here.
        var infoChapter = info.Chapter!;
        var number = adventure.GetChapterNumber(infoChapter);
        var missionCount = infoChapter.Tasks?.Count ?? 0;
        var missionNumber = infoChapter.GetTaskNumber(info.ChapterTask.ChapterTaskId);
        var done = infoChapter.Accomplished || infoChapter.Granted;
        SetText(chapterTitle, Dictio.ME.Get("chapternum", ("num", number.ToString(CultureInfo.InvariantCulture))) + " - "
            + Dictio.ME.Get("missionnum", ("num", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", missionNumber, missionCount))));
        var mission = info.ChapterTask;
        if (!mission.IsActive)
        {
            UpdateState(AccessState.Waiting);
            SetAutoSize(true);
            chapterIntro?.SetKey("adventuremissionwaitmsg", ("season", Dictio.ME.Get(AdventurePatterns.SeasonTitle(theme))));
            SetSprite(AdventurePatterns.IllustrationIcon(number));
            var remaining = GetRemainingTimeForTask();
            // With less than a whole second left there is nothing to count down, so no clock is
            // created.
            if (remaining < 1)
            {
                timeText?.SetKey("soon");
                return;
            }
            // When the clock ends, its field is cleared first so that DisposeTimers no longer
            // touches it; then the season is requested again, as the waiting mission is due.
            nextMissionTimer = ClockCounter.CreateClock(remaining, ShowMissionTime, GetRemainingTimeForTask, () =>
            {
                nextMissionTimer = null;
                timeText?.SetKey("soon");
                AdventureController.ME.RequestAdventure();
            });
            return;
        }
        if (showProgress)
        {
            UpdateState(AccessState.Progress);
            if (mission.RemoteTask is { } remote)
            {
                SetSprite(com.quarnix.wibbo.store.TaskInfo.GetIcon(remote));
                missionDescription?.SetKey(com.quarnix.wibbo.store.TaskInfo.GetDescriptionKey(remote));
            }
            // The snapshot has already capped this at the target: 12 done of 10 reads 10/10.
            var c = info.TaskCount;
            if (progressBar.Alive())
            {
                progressBar!.FillAmount = ProgressFill(c, mission.TaskCount);
            }
            SetText(progressText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", c, mission.TaskCount));
            rewardBar?.ShowReward(mission.Reward?.Money);
            // Accomplished but not granted means the reward is still to be collected. The button
            // only opens the book, where the collection takes place.
            if (info.PlayerChapterTask is { Accomplished: true, Granted: false })
            {
                rewardBar?.ShowCollectButton(false);
            }
            return;
        }
        UpdateState(AccessState.History);
        // One label serves several states, so the story line turns auto sizing off for its fixed
        // size, and the start and waiting texts turn it back on.
        SetAutoSize(false);
        chapterIntro?.SetFontSize(HISTORY_FONT_SIZE);
        chapterIntro?.SetKey(GetMissionKey(theme, chapterCount, number, missionCount, missionNumber, done));
        SetSprite(AdventurePatterns.IllustrationIcon(number));
    }

    /// <summary>The bar's fill for a count: nothing at 0, at least a tenth once there is progress.</summary>
    public static float ProgressFill(int count, int target) =>
        count == 0 || target <= 0 ? 0 : (float)count / target * (1 - MIN_PROGRESS_FILL) + MIN_PROGRESS_FILL;

    private void ShowMissionTime(TimeSpan left)
    {
        // A time exactly at the threshold already reads as soon.
        if (left.TotalSeconds > ChapterMissionBox.MIN_COUNTDOWN_TIME_TO_SHOW)
        {
            SetText(timeText, TextUtils.FormatTimeInDays(left, true, false));
        }
        else
        {
            timeText?.SetKey("soon");
        }
    }

    public void UpdateState(AccessState state)
    {
        // Checked before State is assigned, so a refused value leaves the plate as it was.
        if ((int)state > (int)AccessState.Waiting)
        {
            throw new QuarnixException("Unknown AdventureAccess state");
        }
        State = state;
        var progress = state == AccessState.Progress;
        progressContainer?.SceneObject.SetActive(progress);
        iconBorder?.SceneObject.SetActive(!progress);
        icon?.SceneObject.SetActive(true);
        if (maskImage.Alive())
        {
            maskImage!.Enabled = !progress;
        }
        timerContainer?.SceneObject.SetActive(state == AccessState.Waiting);
        // missionDescription carries the words in this state, so the intro is emptied to remove
        // what an earlier state wrote there.
        if (progress)
        {
            SetText(chapterIntro, "");
        }
    }

    public static string GetChapterKey(string? theme, Chapter chapter, int chapterCount, int chapterNumber)
    {
        // The season's own closing text needs the last chapter to be granted: chapter 5 of 5 that
        // is only accomplished still gets the general chapterendmsg.
        if (chapterNumber == chapterCount && chapter.Granted)
        {
            return AdventurePatterns.ChapterEnd(theme, chapterNumber);
        }
        return chapter.Accomplished || chapter.Granted ? "chapterendmsg" : "chapterstartmsg";
    }

    public static string GetMissionKey(string? theme, int chapterCount, int chapterNumber, int missionCount, int missionNumber, bool chapterIsAccomplished)
    {
        // Before the last chapter the summary goes by mission: chapter 2 of 5 with mission 3 of 4
        // uses the pair 2 and 3, while mission 0 or 5 lies outside 1 to 4 and gives an empty key.
        // The last chapter ignores the mission number and goes by chapterIsAccomplished alone.
        if (chapterNumber < chapterCount)
        {
            return missionNumber >= 1 && missionNumber <= missionCount ? AdventurePatterns.ChapterProgressSummary(theme, chapterNumber, missionNumber) : "";
        }
        return chapterIsAccomplished ? AdventurePatterns.ChapterEnd(theme, chapterNumber) : AdventurePatterns.ChapterIntro(theme, chapterNumber);
    }

    /// <summary>
    /// UpdateInfo also hands this method itself to the clock; each call reads the snapshot stored
    /// at that moment.
    /// </summary>
    public static long GetRemainingTimeForTask() => ChapterMissionBox.GetRemainingTimeForTask(AdventureInfoController.GetTaskInfo(0));

    private void SetAutoSize(bool on)
    {
        if (chapterIntro.Alive())
        {
            chapterIntro!.AutoSize = on;
        }
    }

    private void SetSprite(Sprite? sprite)
    {
        if (icon.Alive())
        {
            icon!.Sprite = sprite;
        }
    }

    private static void SetText(TextLoader? text, string value)
    {
        if (text.Alive())
        {
            text!.Text = value;
        }
    }

    private void DisposeTimers()
    {
        if (adventureEndTimer.Alive())
        {
            adventureEndTimer!.Dispose();
        }
        if (nextMissionTimer.Alive())
        {
            nextMissionTimer!.Dispose();
        }
        // Cleared so that a later call does not dispose the same clocks again.
        adventureEndTimer = nextMissionTimer = null;
    }
}
