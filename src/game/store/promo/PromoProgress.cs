namespace com.quarnix.wibbo.store;

/// <summary>
/// The icon and description of a kind of mission, shared by every mission row: a room's kinds go by the room, the
/// others by the kind's family.
/// </summary>
public sealed record TaskInfo(string Key, string IconRef)
{
    private const string COMMON = "Common";

    public static readonly IReadOnlyDictionary<string, TaskInfo> LIST = new Dictionary<string, TaskInfo>(StringComparer.Ordinal)
    {
        ["Dede"] = new("dede", "taskicon_crab"),
        ["Bat"] = new("bat", "taskicon_bat"),
        ["Monkey"] = new("Monkey", "taskicon_monkey"),
        ["Panda"] = new("panda", "taskicon_panda"),
        ["Purchase"] = new("purchaseWibbo", "taskicon_purchase"),
        ["WatchAd"] = new("watch", "taskicon_watch"),
        ["Ranking"] = new("ranking", "taskicon_ranking"),
        ["InviteFriend"] = new("invite", "taskicon_invite"),
        ["Workshop"] = new("workshop", "taskicon_workshop"),
        ["Round"] = new("round", "taskicon_playcards"),
        ["TourneyMiles"] = new("tourney", "taskicon_miles"),
        ["Autocards"] = new("autocards", "taskicon_autocards"),
        ["Boost"] = new("boost", "taskicon_boost"),
        ["Vip"] = new("vip", "taskicon_roleta"),
        ["GadgetId"] = new("gadget", "taskicon_gadgets"),
        [COMMON] = new("common", "taskicon_generic"),
    };

    /// <summary>The icon of a server mission, or none for a kind this game does not know.</summary>
    public static Sprite? GetIcon(RemoteTask remoteTask)
    {
        if (remoteTask.Task is not { } task)
        {
            Logr.LogWarning("Unknown task id");
            return null;
        }
        var lookup = task is GameTask game ? game.Game.Id : task.Type;
        if (!LIST.TryGetValue(lookup, out var info))
        {
            Logr.LogWarning("Task info not detected");
            info = LIST[COMMON];
        }
        return CommonAssetController.ME.GetSprite(info.IconRef);
    }

    /// <summary>The dictionary key of a server mission's description: its kind, and its parameter when it has one.</summary>
    public static string GetDescriptionKey(RemoteTask remoteTask) =>
        string.IsNullOrEmpty(remoteTask.TaskParam) ? remoteTask.TaskName : remoteTask.TaskName + "_" + remoteTask.TaskParam;
}

/// <summary>A display snapshot of one promo task: the player's count up to the target and the count shown before.</summary>
public sealed class PromoTaskInfo
{
    public PromoTask Task { get; }

    public PromoPoints? PlayerTask { get; }

    /// <summary>-1 without an earlier snapshot; the earlier count when it was of the same task; else 0.</summary>
    public int PreviousCount { get; }

    public PromoTaskInfo(PromoTask task, PromoPoints? playerTask, PromoTaskInfo? previous)
    {
        Task = task;
        PlayerTask = playerTask;
        PreviousCount = previous == null ? -1 : previous.Task.Taskk == task.Taskk ? previous.TaskCount : 0;
    }

    public int TaskCount => Math.Min(PlayerTask?.TaskCount ?? 0, Task.TaskCount);

    public bool HasProgress => PreviousCount >= 0 && PreviousCount != TaskCount;
}

/// <summary>
/// Keeps the snapshots the screens show of the promo tasks. New scores refresh them only when the player is not in
/// the middle of a round or of opening screens; until then it retries.
/// </summary>
public static class PromoInfoController
{
    public const float UPDATE_CHECK_INTERVAL = 0.4f;

    private static bool needsUpdate;
    private static bool initiated;
    private static Routine? retry;
    private static readonly Dictionary<int, PromoTaskInfo?> taskInfos = [];

    public static event Action? OnTaskUpdate;

    /// <summary>Runs once at application load.</summary>
    public static void Initiate()
    {
        if (initiated)
        {
            return;
        }
        initiated = true;
        PromoController.ME.OnScoresUpdate += OnUpdate;
    }

    public static void OnUpdate(PromoScores scores) => OnUpdate();

    public static void OnUpdate()
    {
        needsUpdate = true;
        TryUpdate();
    }

    public static PromoTaskInfo? GetTaskInfo(int promoTaskId)
    {
        if (taskInfos.GetValueOrDefault(promoTaskId) is { } cached)
        {
            return cached;
        }
        var info = GetCurrentTaskInfo(promoTaskId);
        if (info != null)
        {
            taskInfos[promoTaskId] = info;
        }
        return info;
    }

    private static PromoTaskInfo? GetCurrentTaskInfo(int promoTaskId)
    {
        var promo = PromoController.ME.Promos?.PromoList.FirstOrDefault(p => p.Tasks.Any(t => t.Taskk == promoTaskId));
        if (promo == null)
        {
            return null;
        }
        var task = promo.Tasks.First(t => t.Taskk == promoTaskId);
        var points = PromoController.ME.GetScores(promo.PromoId)?.PointsOf(task);
        return new PromoTaskInfo(task, points, taskInfos.GetValueOrDefault(promoTaskId));
    }

    private static bool CanUpdate() => GameEngine.ME == null || (!GameEngine.ME.IsPlaying && InvocationQueue.EmptyAndAllowed);

    private static void TryUpdate()
    {
        if (!needsUpdate)
        {
            return;
        }
        if (!CanUpdate())
        {
            // A routine ends with the object that ran it: a stage started afresh needs a new one.
            if (retry is not { IsDone: false } && MainThread.Component.Alive())
            {
                retry = MainThread.Component.StartRoutine(Retry());
            }
            return;
        }
        if (retry != null && MainThread.Component.Alive())
        {
            MainThread.Component.StopRoutine(retry);
        }
        retry = null;
        foreach (var id in taskInfos.Keys.ToList())
        {
            taskInfos[id] = GetCurrentTaskInfo(id);
        }
        OnTaskUpdate?.Invoke();
        foreach (var info in taskInfos.Values.OfType<PromoTaskInfo>().Where(i => i.HasProgress))
        {
            NotificationManager.AddNotification(new PromoNotificationItem(info));
        }
        needsUpdate = false;
    }

    private static IEnumerator Retry()
    {
        while (true)
        {
            yield return new WaitSeconds(UPDATE_CHECK_INTERVAL);
            TryUpdate();
        }
    }

    /// <summary>Forgets every snapshot and any update still waiting, for a fresh start.</summary>
    internal static void Clear()
    {
        retry?.Stop();
        retry = null;
        needsUpdate = false;
        taskInfos.Clear();
    }
}

/// <summary>The HUD toast of a promo task that moved on: its row at the earlier count, counting up to the new one.</summary>
public sealed class PromoNotificationItem(PromoTaskInfo taskInfo) : NotificationItem<ChallengeMissionBox>
{
    public const string TEMPLATE = "ChallengeMissionBox";

    public PromoTaskInfo TaskInfo { get; } = taskInfo;

    public override string TemplateName => TEMPLATE;

    /// <summary>The challenge screen on screen shows the progress itself.</summary>
    public override bool ShouldIgnore => ReferenceEquals(NavigatorServices.ME?.Secondary?.Screen, Screens.PROMO);

    public override void Reset()
    {
        if (Target.Alive())
        {
            Target!.UpdateInfo(TaskInfo);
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
            callback();
        }
    }
}
