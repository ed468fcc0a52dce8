/*
 * Holds the season's model and its messages: what the server sends about the season and the
 * player's progress, and what the client sends to start chapters, report counts and collect
 * rewards. Replies fill themselves field by field in ReadExternal, so the order of the reads is
 * the wire format. The season tree of Adventure, Chapter and ChapterTask carries no progress of
 * its own; its Started, Accomplished and Granted ask AdventureController.ME for the player's
 * records and are false without one. Chapters and missions are sorted on first use by
 * AdventureText.SortByOrder and cached until the next read. Counts flow from a mission's
 * RemoteTask through Send to the controller.
 */
using System.Globalization;
using com.quarnix.wibbo.balloons;

namespace com.quarnix.wibbo.adventure;

/// <summary>The running season ("adv"): its schedule, theme, mission pace, asset version and chapters.</summary>
public sealed class Adventure : ReplyDto
{
    /// <summary>
    /// Built by SortedChapters on first use. Adding to or removing from Chapters in place after
    /// that does not show in the sorted view; only a new read clears it.
    /// </summary>
    private SortedDictionary<int, Chapter>? sortedChapters;

    public int AdventureId { get; private set; }

    /// <summary>
    /// The schedule dates are stored and logged but decide nothing in this class: IsActive and the
    /// unlock times rest on StartDate and ClosureDate.
    /// </summary>
    public DateTime ScheduleStart { get; private set; }

    public DateTime ScheduleEnd { get; private set; }

    /// <summary>Set once the season has started.</summary>
    public DateTime? StartDate { get; private set; }

    /// <summary>Set once the season is closed.</summary>
    public DateTime? ClosureDate { get; private set; }

    /// <summary>
    /// Balloons compare their own theme with this string, case included, to choose sprites and to
    /// grant the points bonus, so the two spellings must agree exactly.
    /// </summary>
    public string? Theme { get; private set; }

    /// <summary>Hours between the unlocking of two consecutive missions.</summary>
    public int TaskInterval { get; private set; }

    public int AssetVersion { get; private set; }

    public Dictionary<int, Chapter>? Chapters { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        AdventureId = input.ReadInt();
        ScheduleStart = input.ReadDate();
        ScheduleEnd = input.ReadDate();
        // The wire has no null date: the epoch stands for "not set" and becomes null, which is
        // what IsActive tests for.
        StartDate = DateTimeUtils.NullIfEpoch(input.ReadDate());
        ClosureDate = DateTimeUtils.NullIfEpoch(input.ReadDate());
        Theme = input.Read<string>();
        TaskInterval = input.ReadInt();
        AssetVersion = input.ReadInt();
        Chapters = input.ReadDictionary<int, Chapter>(null, null);
        Logr.Log(string.Join(" ", AdventureId, ScheduleStart, ScheduleEnd, Theme, TaskInterval, AssetVersion));
        Logr.Log(this + " " + AdventureText.Map(Chapters));
        // Drops the order built from an earlier read. Sorting waits for the first use, so a
        // repeated order fails there and not while the message is being read.
        sortedChapters = null;
    }

    /// <summary>
    /// With the default taskInterval of 0, GetTaskStartDate gives the season's start for all its
    /// missions.
    /// </summary>
    public static Adventure Create(int adventureId, string? theme, int assetVersion, DateTime? startDate, DateTime? closureDate,
        Dictionary<int, Chapter>? chapters, int taskInterval = 0, DateTime scheduleStart = default, DateTime scheduleEnd = default) => new()
        {
            AdventureId = adventureId,
            Theme = theme,
            AssetVersion = assetVersion,
            StartDate = startDate,
            ClosureDate = closureDate,
            Chapters = chapters,
            TaskInterval = taskInterval,
            ScheduleStart = scheduleStart,
            ScheduleEnd = scheduleEnd,
        };

    /// <summary>
    /// Looks only at whether the dates are present, not at the clock: a season with a start date in
    /// the future counts as active, and one with any closure date does not.
    /// </summary>
    public bool IsActive => StartDate != null && ClosureDate == null;

    /// <summary>The chapters ordered by <see cref="Chapter.Order"/>; a repeated order is malformed and fails.</summary>
    public SortedDictionary<int, Chapter> SortedChapters => sortedChapters ??= AdventureText.SortByOrder(Chapters?.Values, c => c.Order);

    /// <summary>The first chapter not granted; the last one when all are.</summary>
    public Chapter? CurrentChapter =>
        SortedChapters.Values.FirstOrDefault(c => !c.Granted) ?? SortedChapters.Values.LastOrDefault();

    /// <summary>In the current chapter, the first unlocked mission not accomplished.</summary>
    public ChapterTask? ActiveTask => CurrentChapter?.SortedTasks.Values.FirstOrDefault(t => t.IsActive && !t.Accomplished);

    /// <summary>Over the whole season, the first mission not granted.</summary>
    public ChapterTask? CurrentTask => AllTasks.FirstOrDefault(t => !t.Granted);

    /// <summary>
    /// The pattern also rejects a null chapter, so an empty season gives false. A chapter without a
    /// player record counts as not started and gives true.
    /// </summary>
    public bool HasChapterToStart => IsActive && Chapters != null && CurrentChapter is { Started: false };

    /// <summary>Every mission: chapters in order, missions in order.</summary>
    public IEnumerable<ChapterTask> AllTasks => SortedChapters.Values.SelectMany(c => c.SortedTasks.Values);

    public int GetChapterNumber(Chapter chapter) => GetChapterNumber(chapter.ChapterId);

    /// <summary>
    /// Gives the 1-based position among the sorted chapters, not the Order value: with orders 10,
    /// 20 and 30, the chapter of order 20 is number 2. An unknown id gives 0, because FindIndex
    /// returns -1.
    /// </summary>
    public int GetChapterNumber(int chapterId)
    {
        var position = SortedChapters.Values.ToList().FindIndex(c => c.ChapterId == chapterId);
        return position + 1;
    }

    /// <summary>
    /// Looks up by dictionary key, chapter first and then mission, so the keys must be the ids. A
    /// missing map, chapter or mission gives null.
    /// </summary>
    public ChapterTask? GetTask(int chapterId, int chapterTaskId) =>
        Chapters != null && Chapters.TryGetValue(chapterId, out var chapter) && chapter.Tasks != null
            && chapter.Tasks.TryGetValue(chapterTaskId, out var task) ? task : null;

    public ChapterTask? GetTask(PlayerChapterTask playerTask) => GetTask(playerTask.ChapterId, playerTask.ChapterTaskId);

    /// <summary>
    /// Zero-based position over the whole season, or -1 when absent. Both ids are compared, so a
    /// mission of another chapter with the same ChapterTaskId is not mistaken for this one. The
    /// instance itself need not belong to this season object.
    /// </summary>
    public int GetChapterTaskIndex(ChapterTask task) => AllTasks.ToList().FindIndex(t => t.ChapterTaskId == task.ChapterTaskId && t.ChapterId == task.ChapterId);

    /// <summary>When a mission unlocks: the season's start plus its flat index times the mission pace.</summary>
    public DateTime? GetTaskStartDate(ChapterTask task)
    {
        var index = GetChapterTaskIndex(task);
        // With a pace of 24 hours and three missions in the first chapter, the second chapter's
        // first mission has index 3 and unlocks 72 hours after the start. The index check keeps an
        // unknown mission (-1) from getting a date before the start, and the cast to double keeps
        // the product from overflowing an int.
        return StartDate is { } start && index >= 0 ? start.AddHours((double)index * TaskInterval) : null;
    }

    /// <summary>Whole seconds until the mission unlocks; negative once passed, 0 before the season has started.</summary>
    public long GetTaskRemainingSeconds(ChapterTask task) =>
        GetTaskStartDate(task) is { } date ? (long)(date - WallClock.UtcNow).TotalSeconds : 0;

    public override string Contents => string.Join(",", AdventureId, Theme, AssetVersion, StartDate, ClosureDate);
}

/// <summary>No season is running ("advy").</summary>
public sealed class AdventureEmpty : ReplyDto;

/// <summary>One chapter of the season ("advc").</summary>
public sealed class Chapter : ReplyDto
{
    /// <summary>
    /// Same caching rule as the season's sorted chapters: filled on first use, cleared by a read.
    /// </summary>
    private SortedDictionary<int, ChapterTask>? sortedTasks;

    public int ChapterId { get; private set; }

    public int AdventureId { get; private set; }

    /// <summary>
    /// Sort key within the season, where it must be unique. Gaps are harmless, since chapter
    /// numbers come from the position.
    /// </summary>
    public int Order { get; private set; }

    public AdventureReward? Reward { get; private set; }

    public Dictionary<int, ChapterTask>? Tasks { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        ChapterId = input.ReadInt();
        AdventureId = input.ReadInt();
        Order = input.ReadInt();
        Reward = input.Read<AdventureReward>();
        Tasks = input.ReadDictionary<int, ChapterTask>(null, null);
        Logr.Log(string.Join(" ", ChapterId, AdventureId, Order, Reward));
        Logr.Log(AdventureText.Map(Tasks));
        sortedTasks = null;
    }

    public static Chapter Create(int chapterId, int adventureId, int order, Dictionary<int, ChapterTask>? tasks, AdventureReward? reward = null) =>
        new() { ChapterId = chapterId, AdventureId = adventureId, Order = order, Tasks = tasks, Reward = reward };

    /// <summary>
    /// Asked anew on each access and not cached, so the chapter follows the controller's progress
    /// without being read again.
    /// </summary>
    public PlayerChapter? PlayerChapter => AdventureController.ME.RetrievePlayerChapter(ChapterId);

    public bool Started => PlayerChapter?.Started ?? false;

    public bool Accomplished => PlayerChapter?.Accomplished ?? false;

    public bool Granted => PlayerChapter?.Granted ?? false;

    /// <summary>
    /// Null Tasks give an empty result; two missions with the same Order throw a QuarnixException
    /// on the first access.
    /// </summary>
    public SortedDictionary<int, ChapterTask> SortedTasks => sortedTasks ??= AdventureText.SortByOrder(Tasks?.Values, t => t.Order);

    /// <summary>
    /// Null once all missions are granted or when there are none; unlike the season's
    /// CurrentChapter, it does not fall back to the last.
    /// </summary>
    public ChapterTask? CurrentTask => SortedTasks.Values.FirstOrDefault(t => !t.Granted);

    public int GetTaskNumber(ChapterTask task) => GetTaskNumber(task.ChapterTaskId);

    /// <summary>
    /// 1-based position in the chapter, 0 when absent. Only ChapterTaskId is compared, so the
    /// mission should be one of this chapter's.
    /// </summary>
    public int GetTaskNumber(int chapterTaskId) => SortedTasks.Values.ToList().FindIndex(t => t.ChapterTaskId == chapterTaskId) + 1;

    public override string Contents => string.Join(",", ChapterId, AdventureId, Order);
}

/// <summary>One mission ("advt"): a server task with a target count and a reward.</summary>
public sealed class ChapterTask : ReplyDto
{
    public int ChapterTaskId { get; private set; }

    public int ChapterId { get; private set; }

    public int TaskCount { get; private set; }

    public int Order { get; private set; }

    /// <summary>Set once the mission is unlocked.</summary>
    public DateTime? StartDate { get; private set; }

    public RemoteTask? RemoteTask { get; private set; }

    public AdventureReward? Reward { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        ChapterTaskId = input.ReadInt();
        ChapterId = input.ReadInt();
        TaskCount = input.ReadInt();
        Order = input.ReadInt();
        StartDate = DateTimeUtils.NullIfEpoch(input.ReadDate());
        RemoteTask = input.Read<RemoteTask>();
        Reward = input.Read<AdventureReward>();
    }

    public static ChapterTask Create(int chapterTaskId, int chapterId, int order, int taskCount, DateTime? startDate, RemoteTask? remoteTask,
        AdventureReward? reward = null) => new()
        {
            ChapterTaskId = chapterTaskId,
            ChapterId = chapterId,
            Order = order,
            TaskCount = taskCount,
            StartDate = startDate,
            RemoteTask = remoteTask,
            Reward = reward,
        };

    /// <summary>
    /// Unlocked means that the server sent a start date. The time computed by
    /// Adventure.GetTaskStartDate has no influence here.
    /// </summary>
    public bool IsActive => StartDate != null;

    /// <summary>
    /// Needs both ids, as a player's mission is addressed by chapter and mission together.
    /// </summary>
    public PlayerChapterTask? PlayerChapterTask => AdventureController.ME.RetrievePlayerTask(ChapterTaskId, ChapterId);

    public bool Accomplished => PlayerChapterTask?.Accomplished ?? false;

    public bool Granted => PlayerChapterTask?.Granted ?? false;

    /// <summary>Hooks the mission's server task to the game's events: each accepted count is sent.</summary>
    public void Listen() => RemoteTask?.Listen(Send);

    /// <summary>
    /// Send on the same object makes a delegate equal to the one given to Listen; one from another
    /// instance with the same ids is not equal. Call this on the object that listened, before a
    /// newly read season replaces it.
    /// </summary>
    public void Unlisten() => RemoteTask?.Unlisten(Send);

    /// <summary>
    /// Only forwards the count; no progress is stored on the mission, so Accomplished changes when
    /// the controller's player record does.
    /// </summary>
    public void Send(int count) => AdventureController.ME.SendPoints(this, count, null);

    public override string Contents => string.Join(",", ChapterTaskId, ChapterId, TaskCount, Order, StartDate, RemoteTask);
}

/// <summary>A mission's or a chapter's reward ("advr"): money, possibly a chest, and possibly a balloon.</summary>
public sealed class AdventureReward : ReplyDto
{
    public int RewardId { get; private set; }

    public WibboStatsMoney? Money { get; private set; }

    public Balloon? Balloon { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        RewardId = input.ReadInt();
        Money = input.Read<WibboStatsMoney>();
        Balloon = input.Read<Balloon>();
    }

    public override string Contents => string.Join(",", RewardId, Money, Balloon);
}

/// <summary>The player's progress in the season ("advp").</summary>
public sealed class PlayerAdventure : ReplyDto
{
    public int AdventureId { get; private set; }

    public DateTime StartDate { get; private set; }

    public DateTime? CompleteDate { get; private set; }

    /// <summary>
    /// Keyed by int and empty until read or created, so LastTask can enumerate it without a null
    /// check.
    /// </summary>
    public Dictionary<int, PlayerChapter> PlayerChapters { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        AdventureId = input.ReadInt();
        // Kept as received, without the epoch-to-null step used for CompleteDate.
        StartDate = input.ReadDate();
        CompleteDate = DateTimeUtils.NullIfEpoch(input.ReadDate());
        PlayerChapters = input.ReadDictionary<int, PlayerChapter>(null, null);
    }

    /// <summary>
    /// Leaves StartDate at its default value and CompleteDate null. The dictionary must not be
    /// null, since LastTask enumerates it.
    /// </summary>
    public static PlayerAdventure Create(int adventureId, Dictionary<int, PlayerChapter> playerChapters) =>
        new() { AdventureId = adventureId, PlayerChapters = playerChapters };

    /// <summary>The first player mission not granted, in the order received.</summary>
    public PlayerChapterTask? LastTask => PlayerChapters.Values.SelectMany(c => c.PlayerTasks.Values).FirstOrDefault(t => !t.Granted);

    public override string Contents => AdventureId + "," + StartDate + "," + CompleteDate + "," + AdventureText.Map(PlayerChapters);
}

/// <summary>The player's progress in one chapter ("advpc").</summary>
public sealed class PlayerChapter : ReplyDto
{
    public int AdventureId { get; private set; }

    public int ChapterId { get; private set; }

    public DateTime? GrantDate { get; private set; }

    public DateTime? StartDate { get; private set; }

    public Dictionary<int, PlayerChapterTask> PlayerTasks { get; private set; } = [];

    public bool Accomplished { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        AdventureId = input.ReadInt();
        ChapterId = input.ReadInt();
        // The grant date comes before the start date on the wire, the reverse of Create's
        // parameters. Both have the same type, so a swap would compile and exchange Started and
        // Granted.
        GrantDate = DateTimeUtils.NullIfEpoch(input.ReadDate());
        StartDate = DateTimeUtils.NullIfEpoch(input.ReadDate());
        PlayerTasks = input.ReadDictionary<int, PlayerChapterTask>(null, null);
        Accomplished = input.ReadBoolean();
    }

    public static PlayerChapter Create(int adventureId, int chapterId, DateTime? startDate, DateTime? grantDate, bool accomplished,
        Dictionary<int, PlayerChapterTask> playerTasks) => new()
        {
            AdventureId = adventureId,
            ChapterId = chapterId,
            StartDate = startDate,
            GrantDate = grantDate,
            Accomplished = accomplished,
            PlayerTasks = playerTasks,
        };

    public bool Started => StartDate != null;

    public bool Granted => GrantDate != null;

    /// <summary>
    /// Takes the first entry without a grant date in the dictionary's own order, as player records
    /// carry no Order to sort by. Null when all are granted.
    /// </summary>
    public PlayerChapterTask? LastTask => PlayerTasks.Values.FirstOrDefault(t => !t.Granted);

    public override string Contents => string.Join(",", AdventureId, ChapterId, GrantDate, StartDate, Accomplished, AdventureText.Map(PlayerTasks));
}

/// <summary>The player's progress in one mission ("advpt").</summary>
public sealed class PlayerChapterTask : ReplyDto
{
    public int ChapterTaskId { get; private set; }

    public int ChapterId { get; private set; }

    public int TaskCount { get; private set; }

    public DateTime? GrantDate { get; private set; }

    /// <summary>
    /// Read from the server as its own flag, not derived from TaskCount. It is separate from
    /// Granted, so a mission can be accomplished while its reward is still uncollected.
    /// </summary>
    public bool Accomplished { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        ChapterTaskId = input.ReadInt();
        ChapterId = input.ReadInt();
        TaskCount = input.ReadInt();
        GrantDate = DateTimeUtils.NullIfEpoch(input.ReadDate());
        Accomplished = input.ReadBoolean();
    }

    public static PlayerChapterTask Create(int chapterTaskId, int chapterId, int taskCount, DateTime? grantDate, bool accomplished) => new()
    {
        ChapterTaskId = chapterTaskId,
        ChapterId = chapterId,
        TaskCount = taskCount,
        GrantDate = grantDate,
        Accomplished = accomplished,
    };

    public bool Granted => GrantDate != null;

    public override string Contents => string.Join(",", ChapterTaskId, ChapterId, TaskCount, GrantDate, Accomplished);
}

/// <summary>Asks for the season and the player's progress ("advrq").</summary>
public sealed class AdventureRequest : RequestDto;

/// <summary>Starts a chapter ("advs").</summary>
public sealed class ChapterStart : RequestDto
{
    /// <summary>
    /// Passes two zeros to the base constructor, so an instance made this way names no particular
    /// season or chapter.
    /// </summary>
    public ChapterStart() : this(0, 0)
    {
    }

    public ChapterStart(int adventureId, int chapterId) : base(adventureId, chapterId)
    {
    }
}

/// <summary>Counted progress of a mission ("advpi"): season, chapter, mission and count.</summary>
public sealed class AdventurePoints : RequestDto
{
    public AdventurePoints()
    {
    }

    /// <summary>
    /// Four ints in a row: the compiler cannot catch a swapped pair, so keep the order season,
    /// chapter, mission, count.
    /// </summary>
    public AdventurePoints(int adventureId, int chapterId, int chapterTaskId, int count) : base(adventureId, chapterId, chapterTaskId, count)
    {
    }
}

/// <summary>Collects a mission's reward ("advtc"); the server answers with the same message and whether to grant.</summary>
public sealed class ChapterTaskCollect : RequestReplyDto
{
    public ChapterTaskCollect()
    {
    }

    /// <summary>
    /// The ids go into properties instead of the base constructor, because WriteExternal sends them
    /// and ReadExternal overwrites them with the answer's.
    /// </summary>
    public ChapterTaskCollect(int adventureId, int chapterId, int chapterTaskId)
    {
        AdventureId = adventureId;
        ChapterId = chapterId;
        ChapterTaskId = chapterTaskId;
    }

    public int AdventureId { get; private set; }

    public int ChapterId { get; private set; }

    public int ChapterTaskId { get; private set; }

    /// <summary>
    /// False until an answer has been read; it is never written to the server.
    /// </summary>
    public bool ShouldGrant { get; private set; }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(AdventureId);
        output.WriteInt(ChapterId);
        output.WriteInt(ChapterTaskId);
    }

    /// <summary>
    /// Mirrors WriteExternal's three ids in the same order, then reads the flag that only the
    /// answer carries. A change to the ids must be made in both methods.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        AdventureId = input.ReadInt();
        ChapterId = input.ReadInt();
        ChapterTaskId = input.ReadInt();
        ShouldGrant = input.ReadBoolean();
    }

    public override string Contents => string.Join(",", AdventureId, ChapterId, ChapterTaskId, ShouldGrant);
}

/// <summary>Collects a chapter's reward ("advcc"); the server answers with the same message and whether to grant.</summary>
public sealed class ChapterCollect : RequestReplyDto
{
    public ChapterCollect()
    {
    }

    public ChapterCollect(int adventureId, int chapterId)
    {
        AdventureId = adventureId;
        ChapterId = chapterId;
    }

    public int AdventureId { get; private set; }

    public int ChapterId { get; private set; }

    /// <summary>
    /// Set only by reading the answer, so a request made locally holds false.
    /// </summary>
    public bool ShouldGrant { get; private set; }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(AdventureId);
        output.WriteInt(ChapterId);
    }

    /// <summary>
    /// The answer repeats the two ids as written and appends the flag, so it is one boolean longer
    /// than the request.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        AdventureId = input.ReadInt();
        ChapterId = input.ReadInt();
        ShouldGrant = input.ReadBoolean();
    }

    public override string Contents => string.Join(",", AdventureId, ChapterId, ShouldGrant);
}

internal static class AdventureText
{
    /// <summary>
    /// Formats a map for logs and Contents: keys 1 and 2 with values a and b give "{1=a, 2=b}", and
    /// a null map gives "{}".
    /// </summary>
    public static string Map<K, V>(Dictionary<K, V>? map)
        where K : notnull => "{" + string.Join(", ", map?.Select(p => p.Key + "=" + p.Value) ?? []) + "}";

    /// <summary>
    /// Sorts by using the order as the key: items of order 3, 1, 2 come out as 1, 2, 3. Null items
    /// give an empty dictionary, so callers need no null check.
    /// </summary>
    public static SortedDictionary<int, T> SortByOrder<T>(IEnumerable<T>? items, Func<T, int> order)
    {
        var sorted = new SortedDictionary<int, T>();
        foreach (var item in items ?? [])
        {
            // TryAdd refuses a key already present, so orders 1, 2, 2 end in "repeated order 2"
            // instead of one item silently replacing another. The partly filled dictionary is
            // dropped, and the caller's cache stays null, so the next access fails again.
            if (!sorted.TryAdd(order(item), item))
            {
                throw new QuarnixException("repeated order " + order(item).ToString(CultureInfo.InvariantCulture));
            }
        }
        return sorted;
    }
}
