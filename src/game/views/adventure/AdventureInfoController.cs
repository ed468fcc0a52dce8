/*
 * Keeps one snapshot per asked chapter, with key 0 for the player's current mission, and refreshes
 * them when the player's progress changes. OnUpdate marks the snapshots stale and TryUpdate
 * rebuilds them, at once if CanUpdate agrees, otherwise from a polling routine. A rebuild raises
 * OnTaskUpdate and queues a toast when the current mission's count has moved. CollectMission and
 * CollectChapter share one path: StartCollect, the controller's request, then CollectSucceeded or
 * CollectFailed. While isCollecting is set no refresh happens, so the screens keep the old
 * snapshots until the reward has been shown.
 */
using com.quarnix.wibbo.balloons;
using com.quarnix.wibbo.shell;
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.adventure;

/// <summary>A display snapshot of one mission: its chapter, the player's progress and the count shown before.</summary>
public sealed class AdventureTaskInfo
{
    public Chapter? Chapter { get; }

    public ChapterTask ChapterTask { get; }

    public PlayerChapter? PlayerChapter { get; }

    /// <summary>
    /// Null when the player has no record for this mission yet; TaskCount then reads 0.
    /// </summary>
    public PlayerChapterTask? PlayerChapterTask { get; }

    /// <summary>-1 without an earlier snapshot; 0 when the earlier one showed another mission; else its count.</summary>
    public int PreviousCount { get; }

    public AdventureTaskInfo(Chapter? chapter, ChapterTask chapterTask, PlayerChapter? playerChapter, PlayerChapterTask? playerChapterTask,
        AdventureTaskInfo? previous)
    {
        Chapter = chapter;
        ChapterTask = chapterTask;
        PlayerChapter = playerChapter;
        PlayerChapterTask = playerChapterTask;
        // Only the number is kept, not the earlier snapshot, so snapshots do not form a chain.
        // With the same mission at 3 before, this is 3; if another mission was shown, it is 0, so
        // a new mission at 0 has no progress to announce while one at 2 has.
        PreviousCount = previous == null ? -1 : previous.ChapterTask.ChapterTaskId == chapterTask.ChapterTaskId ? previous.TaskCount : 0;
    }

    /// <summary>The player's count, never above the mission's target.</summary>
    public int TaskCount => Math.Min(PlayerChapterTask?.TaskCount ?? 0, ChapterTask.TaskCount);

    /// <summary>
    /// A first snapshot has -1 and therefore never counts as progress, which avoids a toast for
    /// work done before anything was shown.
    /// </summary>
    public bool HasProgress => PreviousCount >= 0 && PreviousCount != TaskCount && ChapterTask.IsActive;
}

/// <summary>How the adventure book opens.</summary>
public sealed class AdventureScreenConfig
{
    /// <summary>The pages collect a ready reward by themselves once shown.</summary>
    public bool AutoCollect { get; set; }
}

/// <summary>The HUD toast of the player's current mission: its box at the earlier count, counting up to the new one.</summary>
public sealed class AdventureNotificationItem(AdventureTaskInfo taskInfo) : NotificationItem<ChapterMissionBox>
{
    public const string TEMPLATE = "ChapterMissionBox";

    public AdventureTaskInfo TaskInfo { get; } = taskInfo;

    public override string TemplateName => TEMPLATE;

    /// <summary>The book on screen shows the progress itself.</summary>
    public override bool ShouldIgnore => ReferenceEquals(NavigatorServices.ME?.Secondary?.Screen, Screens.ADVENTURE);

    public override void Reset()
    {
        if (Target.Alive())
        {
            // Reset prepares the box before Animate moves it. Clear is handed over as its
            // interaction listener, so touching the toast dismisses it.
            Target!.Initiate(true, 0, false);
            Target.UpdateInfo(TaskInfo);
            Target.ReplaceInteractionListeners(Clear);
            Target.UpdateProgress(true);
        }
    }

    public override void Animate(Action callback)
    {
        if (Target.Alive())
        {
            Target!.AnimateProgress(callback);
        }
        else
        {
            // The callback has to run even if the box is gone, otherwise whoever waits for the end
            // of the animation would wait forever.
            callback();
        }
    }
}

/// <summary>
/// Turns the season and the player's progress into the mission snapshots the screens draw, and runs the collection of a
/// mission's or a chapter's reward. New progress refreshes the snapshots only while the player is not busy (no
/// collection, no round being played, no screens waiting, unless the book is open); until then it is polled.
/// </summary>
public static class AdventureInfoController
{
    public const float UPDATE_CHECK_INTERVAL = 0.4f;
    public const string CONFIG_ASSET = "AdventureConfig";
    public const int CHEST_SORTING = 114;

    /// <summary>
    /// Valid only as long as configSource, the asset it was parsed from, is alive.
    /// </summary>
    private static AdventureConfig? config;
    private static TextAsset? configSource;
    private static bool needsUpdate;
    private static bool isCollecting;
    /// <summary>
    /// Set by a successful collection so that the next refresh skips the checks for a round or
    /// waiting screens; used up by that refresh.
    /// </summary>
    private static bool collectWasAllowed;
    private static bool initiated;
    /// <summary>
    /// Not null while a refresh is being retried, which keeps a second routine from starting.
    /// </summary>
    private static Routine? poller;
    /// <summary>
    /// A stored null is a real answer, meaning no mission to show, and differs from a missing key,
    /// which means not asked yet.
    /// </summary>
    private static readonly Dictionary<int, AdventureTaskInfo?> taskInfos = [];

    /// <summary>
    /// A collection raises OnCollectStart, then either OnCollectFail, or OnCollectSuccess followed
    /// by OnCollect once the reward steps are through. OnTaskUpdate belongs to the refresh and
    /// comes separately.
    /// </summary>
    public static event Action? OnTaskUpdate;
    public static event Action? OnCollectStart;
    public static event Action? OnCollectSuccess;
    public static event Action? OnCollectFail;
    public static event Action? OnCollect;

    public static bool IsCollecting => isCollecting;

    /// <summary>Runs once at application load.</summary>
    public static void Initiate()
    {
        // A second subscription would run the update twice for each change.
        if (initiated)
        {
            return;
        }
        initiated = true;
        AdventureController.ME.OnPlayerAdventureUpdate += OnUpdate;
    }

    /// <summary>The season's colours and corner balloons, from its bundle.</summary>
    public static AdventureConfig? Config
    {
        get
        {
            // Loaded again when the asset has gone, as when its bundle was unloaded. A missing or
            // unreadable configuration is not remembered, so each read tries again.
            if (config == null || !configSource.Alive())
            {
                var bundles = AdventureAssetController.ME.Bundles;
                configSource = bundles.TryGetValue(AssetController.CONFIG, out var bundle) && bundle.Alive() ? bundle.Load<TextAsset>(CONFIG_ASSET) : null;
                config = AdventureConfig.Parse(configSource?.Text);
            }
            return config;
        }
    }

    public static void OnUpdate()
    {
        needsUpdate = true;
        TryUpdate();
    }

    /// <summary>The cached snapshot of a chapter (0: the player's current mission), made and kept on first ask.</summary>
    public static AdventureTaskInfo? GetTaskInfo(int chapterId)
    {
        // A stored null is returned as well; it stays until TryUpdate rebuilds the entry.
        if (taskInfos.TryGetValue(chapterId, out var stored))
        {
            return stored;
        }
        var info = GetCurrentTaskInfo(chapterId);
        taskInfos[chapterId] = info;
        return info;
    }

    /// <summary>
    /// Builds a snapshot without storing it. The callers store it, and only afterwards, because the
    /// entry still in the cache supplies the previous count.
    /// </summary>
    public static AdventureTaskInfo? GetCurrentTaskInfo(int chapterId)
    {
        var controller = AdventureController.ME;
        if (controller.Adventure is not { } adventure)
        {
            return null;
        }
        var player = controller.PlayerAdventure;
        var previous = taskInfos.GetValueOrDefault(chapterId);
        if (chapterId != 0)
        {
            if (adventure.Chapters is not { } chapters || !chapters.TryGetValue(chapterId, out var chapter))
            {
                return null;
            }
            var playerChapter = player != null && player.PlayerChapters.TryGetValue(chapterId, out var pc) ? pc : null;
            // The player's own last task in the chapter wins over the chapter's current one. If
            // the season's chapter does not contain that task, there is no snapshot rather than a
            // fall back to the current task.
            if (playerChapter?.LastTask is { } playerTask)
            {
                return chapter.Tasks != null && chapter.Tasks.TryGetValue(playerTask.ChapterTaskId, out var task)
                    ? new AdventureTaskInfo(chapter, task, playerChapter, playerTask, previous)
                    : null;
            }
            return chapter.CurrentTask is { } current ? new AdventureTaskInfo(chapter, current, playerChapter, null, previous) : null;
        }
        ChapterTask? mission;
        PlayerChapterTask? playerMission = null;
        // The player's last task decides; the season's current task is used only when the player
        // has none, and then without a player record, so its count is 0.
        if (player?.LastTask is { } last)
        {
            mission = adventure.GetTask(last);
            playerMission = last;
            if (mission == null)
            {
                return null;
            }
        }
        else
        {
            mission = adventure.CurrentTask;
        }
        if (mission == null || adventure.Chapters is not { } all || !all.TryGetValue(mission.ChapterId, out var missionChapter))
        {
            return null;
        }
        // The mission's chapter must have been started by the player. Otherwise null is returned,
        // which AdventureAccess shows as its Start state.
        if (player == null || !player.PlayerChapters.TryGetValue(mission.ChapterId, out var started) || !started.Started)
        {
            return null;
        }
        return new AdventureTaskInfo(missionChapter, mission, started, playerMission, previous);
    }

    private static bool AdventureScreenShown => NavigatorServices.ME.Secondary?.Screen is { } screen && ReferenceEquals(screen, Screens.ADVENTURE);

    public static bool CanUpdate()
    {
        // The order matters: a running collection blocks even when collectWasAllowed is set. After
        // that, a missing engine or a finished collection lets the refresh through, and a round
        // being played blocks it even with the book open. Last, either the open book or an empty,
        // permitted queue is enough.
        if (isCollecting)
        {
            return false;
        }
        if (GameEngine.ME == null || collectWasAllowed)
        {
            return true;
        }
        if (GameEngine.ME.IsPlaying)
        {
            return false;
        }
        return AdventureScreenShown || InvocationQueue.EmptyAndAllowed;
    }

    public static void TryUpdate()
    {
        if (!needsUpdate)
        {
            return;
        }
        if (!CanUpdate())
        {
            // needsUpdate stays set, so the routine finds the work still pending when it tries
            // again.
            if (poller == null && MainThread.Component.Alive())
            {
                poller = MainThread.Component.StartRoutine(WaitToUpdate());
            }
            return;
        }
        StopPoller();
        // The keys are copied first because the loop writes to the same dictionary.
        foreach (var key in taskInfos.Keys.ToList())
        {
            taskInfos[key] = GetCurrentTaskInfo(key);
        }
        // Nobody may have asked for the current mission yet. Adding it gives the toast check below
        // an entry to read, and the next refresh a count to compare with.
        if (!taskInfos.ContainsKey(0))
        {
            taskInfos[0] = GetCurrentTaskInfo(0);
        }
        // Raised after the entries are replaced, so handlers calling GetTaskInfo get the new
        // snapshots.
        OnTaskUpdate?.Invoke();
        if (taskInfos[0] is { HasProgress: true } progressed)
        {
            NotificationManager.AddNotification(new AdventureNotificationItem(progressed));
        }
        needsUpdate = false;
        collectWasAllowed = false;
    }

    private static IEnumerator WaitToUpdate()
    {
        while (true)
        {
            // Waits first, because the caller has just been refused. The loop has no exit of its
            // own and is ended by StopPoller.
            yield return new WaitSeconds(UPDATE_CHECK_INTERVAL);
            TryUpdate();
        }
    }

    private static void StopPoller()
    {
        if (poller != null)
        {
            if (MainThread.Component.Alive())
            {
                MainThread.Component.StopRoutine(poller);
            }
            // Dropped even if the component is gone, so that a later TryUpdate can start a new
            // routine.
            poller = null;
        }
    }

    public static void CollectMission(ChapterTask mission, Action? callback)
    {
        // On false the callback has already been run by StartCollect, so it must not be called
        // again here.
        if (!StartCollect(callback))
        {
            return;
        }
        AdventureController.ME.CollectTask(mission, () => CollectSucceeded(mission.Reward, callback), _ => CollectFailed(callback));
    }

    public static void CollectChapter(Chapter chapter, Action? callback)
    {
        if (!StartCollect(callback))
        {
            return;
        }
        AdventureController.ME.CollectChapter(chapter, () => CollectSucceeded(chapter.Reward, callback), _ => CollectFailed(callback));
    }

    /// <summary>On the book the collection goes on; elsewhere the book opens and its pages collect.</summary>
    private static bool StartCollect(Action? callback)
    {
        // With the book open, isCollecting is set before the event and the request, so progress
        // arriving in between cannot redraw the screens.
        if (AdventureScreenShown)
        {
            isCollecting = true;
            DomainContext.ME.HudServices?.AddLoader(true, null);
            OnCollectStart?.Invoke();
            return true;
        }
        Screens.ADVENTURE.TriggerImmediateWithCarry(new AdventureScreenConfig { AutoCollect = true });
        // Here the callback only says that the book was asked to open; nothing has been collected
        // yet.
        callback?.Invoke();
        return false;
    }

    private static void CollectSucceeded(AdventureReward? reward, Action? callback)
    {
        DomainContext.ME.HudServices?.RemoveLoader();
        // isCollecting stays set while the reward is shown, so this flag takes effect only after
        // the last step. No refresh is started then: a pending one goes through on the poller's
        // next try, 0.4 seconds after the previous one.
        collectWasAllowed = true;
        OnCollectSuccess?.Invoke();
        Collect(reward, () =>
        {
            isCollecting = false;
            OnCollect?.Invoke();
            callback?.Invoke();
        });
    }

    private static void CollectFailed(Action? callback)
    {
        // Undoes StartCollect and still runs the callback, so a caller cannot tell failure from
        // success by it; OnCollectFail does.
        DomainContext.ME.HudServices?.RemoveLoader();
        isCollecting = false;
        OnCollectFail?.Invoke();
        callback?.Invoke();
    }

    /// <summary>Shows and credits a reward: the balloon first, then the money, then the missions list is refreshed.</summary>
    public static void Collect(AdventureReward? reward, Action? callback)
    {
        // Nothing to show: the callback runs at once and the missions list is not refreshed.
        if (reward == null)
        {
            callback?.Invoke();
            return;
        }
        // Each step receives next and has to call it when done, or the rest never runs. A reward
        // with a balloon and money makes four steps: popup, collector, list, callback; one with
        // neither makes two.
        var steps = new List<Action<Action>>();
        if (reward.Balloon is { } balloon)
        {
            // The flag is produced and the balloon made active right away, before any step starts;
            // only the popup waits its turn.
            balloon.Flag?.Produce();
            WibboIFlagInventory.ACTIVE_BALLOON.Set(balloon.BalloonId);
            steps.Add(next => Screens.BALLOON_POPUP.TriggerImmediateWithCarry(balloon.BalloonId, next));
        }
        if (reward.Money is { Nil: false } money)
        {
            // The money step runs later, after the popup, so it works on its own object instead of
            // the reward's.
            var copy = new WibboStatsMoney(money);
            steps.Add(next =>
            {
                // A chest goes to WibboCollector, other money to WibboLiteCollector; both get next
                // so the sequence continues afterwards.
                if (copy.AsChest is { } chest)
                {
                    WibboCollector.Collect(chest, next, null, true, CHEST_SORTING);
                }
                else
                {
                    WibboLiteCollector.Collect(copy, next, true, true);
                }
            });
        }
        steps.Add(next =>
        {
            Hud.ME?.UpdateMissionList();
            next();
        });
        // The last step ignores its next and ends the sequence with the caller's callback.
        steps.Add(_ => callback?.Invoke());
        new SerialCallback([.. steps]).Start();
    }

    /// <summary>Stops listening and forgets the snapshots and the state of the collection; for a fresh process state in tests.</summary>
    internal static void Clear()
    {
        // Resetting initiated lets Initiate subscribe again. Handlers attached to this class's own
        // events are left in place.
        if (initiated)
        {
            initiated = false;
            AdventureController.ME.OnPlayerAdventureUpdate -= OnUpdate;
        }
        StopPoller();
        taskInfos.Clear();
        config = null;
        configSource = null;
        needsUpdate = isCollecting = collectWasAllowed = false;
    }
}
