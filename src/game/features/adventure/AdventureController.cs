namespace com.quarnix.wibbo.adventure;

/// <summary>
/// Keeps the running season and the player's progress, tells the game when either changes and when the season itself
/// changed, picks the one mission whose events are counted and sends the adventure requests.
/// </summary>
public sealed class AdventureController : WibboRemoteCommandRegister
{
    public static AdventureController ME { get; } = new();

    private Adventure? adventure;

    private AdventureController() => Reload.Started.Listen(Reset);

    /// <summary>An adventure request is out and no season answer has been stored since.</summary>
    public bool IsRequesting { get; private set; }

    /// <summary>A season answer has been stored since start or since the last soft reload.</summary>
    public bool LoadedAdventureInfo { get; private set; }

    public PlayerAdventure? PlayerAdventure { get; private set; }

    /// <summary>The mission whose server task is hooked to the game's events.</summary>
    public ChapterTask? ListeningTask { get; private set; }

    public event Action? OnAdventureUpdate;

    public event Action? OnPlayerAdventureUpdate;

    /// <summary>A season change seen after the first answer, as the HUD is told of it: old, new, id, theme and version changed.</summary>
    public event Action<Adventure?, Adventure?, bool, bool, bool>? OnAdventureChange;

    public void Reset() => LoadedAdventureInfo = false;

    public Adventure? Adventure
    {
        get => adventure;
        set
        {
            if (LoadedAdventureInfo)
            {
                var old = adventure;
                var changedId = (old == null) != (value == null) || (old != null && value != null && old.AdventureId != value.AdventureId);
                var changedTheme = old?.Theme != value?.Theme;
                var changedVersion = (old == null) != (value == null) || (old != null && value != null && old.AssetVersion != value.AssetVersion);
                if (changedId || changedTheme || changedVersion)
                {
                    (HudServices as WibboieHudServices)?.NotifyAdventureChange(old, value, changedId, changedTheme, changedVersion);
                    OnAdventureChange?.Invoke(old, value, changedId, changedTheme, changedVersion);
                }
            }
            adventure = value;
            LoadedAdventureInfo = true;
            IsRequesting = false;
        }
    }

    public override List<Type> GetRegistrees() => [typeof(Adventure), typeof(AdventureEmpty), typeof(PlayerAdventure)];

    public override void Execute(Dto dto)
    {
        switch (dto)
        {
            case Adventure received:
                ProcessAdventure(received);
                break;
            case AdventureEmpty empty:
                ProcessAdventureEmpty(empty);
                break;
            case PlayerAdventure player:
                ProcessPlayerAdventure(player);
                break;
            default:
                throw new QuarnixException("UNEXPECTED TYPE: " + dto);
        }
    }

    private void ProcessAdventure(Adventure received)
    {
        Adventure = received;
        ChooseListeningTask();
        OnAdventureUpdate?.Invoke();
    }

    private void ProcessAdventureEmpty(AdventureEmpty _)
    {
        ListeningTask?.Unlisten();
        ListeningTask = null;
        Adventure = null;
        PlayerAdventure = null;
        OnAdventureUpdate?.Invoke();
    }

    private void ProcessPlayerAdventure(PlayerAdventure player)
    {
        PlayerAdventure = player;
        ChooseListeningTask();
        OnPlayerAdventureUpdate?.Invoke();
    }

    private void ChooseListeningTask()
    {
        ListeningTask?.Unlisten();
        ListeningTask = FindTaskToListen();
        ListeningTask?.Listen();
    }

    /// <summary>The active mission when it is the player's first mission not granted; none otherwise.</summary>
    public ChapterTask? FindTaskToListen()
    {
        if (adventure?.ActiveTask is not { } active || PlayerAdventure == null)
        {
            return null;
        }
        var playerChapter = RetrievePlayerChapter(active.ChapterId);
        var lastTask = PlayerAdventure.LastTask;
        if (lastTask == null)
        {
            return playerChapter is { Started: true } ? active : null;
        }
        return active.ChapterTaskId == lastTask.ChapterTaskId ? active : null;
    }

    public void RequestAdventure()
    {
        if (IsRequesting)
        {
            return;
        }
        IsRequesting = true;
        new AdventureRequest().Send(LoginDataSource.ME);
    }

    public void StartChapter(Chapter chapter, Action? callback, Action<string>? errorCallback) =>
        new ChapterStart(chapter.AdventureId, chapter.ChapterId).Send(LoginDataSource.ME, _ => callback?.Invoke(), e => errorCallback?.Invoke(e));

    public void SendPoints(ChapterTask mission, int count, Action? callback) =>
        new AdventurePoints(adventure?.AdventureId ?? 0, mission.ChapterId, mission.ChapterTaskId, count)
            .Send(LoginDataSource.ME, callback == null ? null : _ => callback());

    public void CollectTask(ChapterTask mission, Action? callback, Action<string>? errorCallback) =>
        new ChapterTaskCollect(adventure?.AdventureId ?? 0, mission.ChapterId, mission.ChapterTaskId)
            .Send<ChapterTaskCollect>(LoginDataSource.ME, reply => Grant(reply.ShouldGrant, callback, errorCallback), e => errorCallback?.Invoke(e));

    public void CollectChapter(Chapter chapter, Action? callback, Action<string>? errorCallback) =>
        new ChapterCollect(chapter.AdventureId, chapter.ChapterId)
            .Send<ChapterCollect>(LoginDataSource.ME, reply => Grant(reply.ShouldGrant, callback, errorCallback), e => errorCallback?.Invoke(e));

    private static void Grant(bool shouldGrant, Action? callback, Action<string>? errorCallback)
    {
        if (shouldGrant)
        {
            callback?.Invoke();
        }
        else
        {
            errorCallback?.Invoke("");
        }
    }

    public PlayerChapter? RetrievePlayerChapter(int chapterId) =>
        PlayerAdventure != null && PlayerAdventure.PlayerChapters.TryGetValue(chapterId, out var chapter) ? chapter : null;

    public PlayerChapterTask? RetrievePlayerTask(int chapterTaskId, int chapterId) =>
        RetrievePlayerChapter(chapterId) is { } chapter && chapter.PlayerTasks.TryGetValue(chapterTaskId, out var task) ? task : null;

    public bool IsChapterBlocked(Chapter chapter) => adventure?.CurrentChapter is { } current && current.Order < chapter.Order;

    /// <summary>A testers' aid: counts on the listening mission as if its events had come.</summary>
    public static void AddTaskCount(ushort count) => ME.ListeningTask?.RemoteTask?.ForceTaskCount(count);
}
