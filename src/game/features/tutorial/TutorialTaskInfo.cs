namespace com.quarnix.wibbo.tutorial;

/// <summary>A display snapshot of one tutorial task: its target, the player's count and the count shown before.</summary>
public sealed class TutorialTaskInfo
{
    public TutorialTask? Task { get; }

    public TutorialPlayerTask? PlayerTask { get; }

    /// <summary>-1 without an earlier snapshot; the earlier count when the earlier snapshot is of the same task; else 0.</summary>
    public int PreviousCount { get; }

    public TutorialTaskInfo(TutorialTask? task, TutorialPlayerTask? playerTask, TutorialTaskInfo? previous)
    {
        Task = task;
        PlayerTask = playerTask;
        PreviousCount = previous == null ? -1 : previous.Task?.TutorialTaskId == task?.TutorialTaskId ? previous.TaskCount : 0;
    }

    public int TutorialTaskId => Task?.TutorialTaskId ?? PlayerTask?.TutorialTaskId ?? 0;

    /// <summary>
    /// The player's count, never above the target. Without the task there is no target, and the player's count
    /// is shown as it stands.
    /// </summary>
    public int TaskCount
    {
        get
        {
            var count = PlayerTask?.TaskCount ?? 0;
            return Task == null ? count : Math.Min(count, Task.TaskCount);
        }
    }

    public bool HasProgress => PreviousCount >= 0 && PreviousCount != TaskCount;
}

/// <summary>
/// Keeps the snapshots the screens show of the tutorial tasks. A new tasks message refreshes them only when the
/// player is not busy (no collection, no round being played, no screens waiting); until then it is polled.
/// </summary>
public static class TutorialTaskInfoController
{
    public const float UPDATE_CHECK_INTERVAL = 0.4f;

    private static bool needsUpdate;
    private static bool isCollecting;
    private static bool collectWasAllowed;
    private static bool initiated;
    private static Routine? polling;
    private static readonly Dictionary<int, TutorialTaskInfo> taskInfos = [];
    private static readonly List<int> storingOrder = [];

    public static event Action? OnTaskUpdate;
    public static event Action? OnCollect;
    public static event Action? OnCollectStart;
    public static event Action? OnCollectSuccess;
    public static event Action? OnCollectFail;

    public static bool IsCollecting => isCollecting;

    public static bool NeedsUpdate => needsUpdate;

    /// <summary>Runs once at application load.</summary>
    public static void Initiate()
    {
        if (initiated)
        {
            return;
        }
        initiated = true;
        TutorialTaskController.ME.OnUpdate += OnUpdate;
    }

    public static TutorialTaskInfo? GetTaskInfo(int tutorialTaskId)
    {
        if (taskInfos.TryGetValue(tutorialTaskId, out var stored))
        {
            return stored;
        }
        var info = GetCurrentTaskInfo(tutorialTaskId);
        if (info != null)
        {
            taskInfos[tutorialTaskId] = info;
            storingOrder.Add(tutorialTaskId);
        }
        return info;
    }

    public static TutorialTaskInfo? GetCurrentTaskInfo(int tutorialTaskId)
    {
        var task = TutorialTaskController.ME.Tasks?.Tasks.GetValueOrDefault(tutorialTaskId);
        var playerTask = TutorialTaskController.ME.PlayerTasks?.PlayerTasks.GetValueOrDefault(tutorialTaskId);
        if (task == null && playerTask == null)
        {
            return null;
        }
        return new TutorialTaskInfo(task, playerTask, taskInfos.GetValueOrDefault(tutorialTaskId));
    }

    private static void OnUpdate()
    {
        needsUpdate = true;
        TryUpdate();
    }

    internal static bool CanUpdate()
    {
        if (isCollecting)
        {
            return false;
        }
        if (GameEngine.ME == null || collectWasAllowed)
        {
            return true;
        }
        return !GameEngine.ME.IsPlaying && InvocationQueue.EmptyAndAllowed;
    }

    internal static void TryUpdate()
    {
        if (!needsUpdate)
        {
            return;
        }
        if (!CanUpdate())
        {
            if (polling == null && MainThread.Component.Alive())
            {
                polling = MainThread.Component.StartRoutine(Poll());
            }
            return;
        }
        StopPolling();
        foreach (var id in storingOrder.ToList())
        {
            // A snapshot whose task and player task are both gone keeps its last state; the others still refresh.
            if (GetCurrentTaskInfo(id) is { } fresh)
            {
                taskInfos[id] = fresh;
            }
        }
        OnTaskUpdate?.Invoke();
        for (var i = storingOrder.Count - 1; i >= 0; i--)
        {
            if (taskInfos.GetValueOrDefault(storingOrder[i]) is { HasProgress: true } progressed)
            {
                NotificationManager.AddNotification(new TutorialNotificationItem(progressed));
            }
        }
        needsUpdate = false;
        collectWasAllowed = false;
    }

    private static IEnumerator Poll()
    {
        while (true)
        {
            yield return new WaitSeconds(UPDATE_CHECK_INTERVAL);
            TryUpdate();
        }
    }

    private static void StopPolling()
    {
        if (polling != null)
        {
            if (MainThread.Component.Alive())
            {
                MainThread.Component.StopRoutine(polling);
            }
            polling = null;
        }
    }

    /// <summary>Collects an accomplished task's reward through the server; the callback runs when it has ended.</summary>
    public static void Collect(TutorialTask task, Action? callback)
    {
        isCollecting = true;
        DomainContext.ME.HudServices?.AddLoader(true, null);
        OnCollectStart?.Invoke();
        TutorialTaskController.ME.SendCollect(task.TutorialTaskId, () =>
        {
            DomainContext.ME.HudServices?.RemoveLoader();
            collectWasAllowed = true;
            OnCollectSuccess?.Invoke();
            CollectMoney(task.Money, () =>
            {
                isCollecting = false;
                OnCollect?.Invoke();
                callback?.Invoke();
            });
        }, _ =>
        {
            DomainContext.ME.HudServices?.RemoveLoader();
            isCollecting = false;
            OnCollectFail?.Invoke();
            callback?.Invoke();
        });
    }

    private static void CollectMoney(WibboStatsMoney? money, Action done)
    {
        if (money == null || money.Nil)
        {
            done();
            return;
        }
        var copy = new WibboStatsMoney(money);
        if (copy.AsChest is { } chest)
        {
            WibboCollector.Collect(chest, done, null, true, WibboCollector.DEFAULT_SORTING);
        }
        else
        {
            WibboLiteCollector.Collect(copy, done, true, true);
        }
    }

    /// <summary>Forgets the snapshots and the state of the update; for a fresh process state in tests.</summary>
    internal static void Clear()
    {
        StopPolling();
        taskInfos.Clear();
        storingOrder.Clear();
        needsUpdate = isCollecting = collectWasAllowed = false;
    }
}
