using System.Globalization;
using System.Text.Json;
using com.quarnix.server.accounts;
using com.quarnix.server.messages;
using com.quarnix.server.services;
using com.quarnix.server.wire;

namespace com.quarnix.server.adventure;

/// <summary>A request of the season, the workshop or the tutorial tasks: its alias and its ints in order.</summary>
public sealed record AdventureSent(string Kind, IReadOnlyList<int> Values, GameRef? Game)
{
    /// <summary>Positional value lists: the client writes their ints as 4 raw bytes.</summary>
    public static Func<AmfInput, object> Listed(string kind, int count) => input =>
        new AdventureSent(kind, [.. Enumerable.Range(0, count).Select(_ => input.ReadInt())], null);

    /// <summary>Two-way messages: raw ints after the base part.</summary>
    public static Func<AmfInput, object> Raw(string kind, int count) => input =>
        new AdventureSent(kind, [.. Enumerable.Range(0, count).Select(_ => input.ReadInt())], null);
}

/// <summary>A recipe the client writes inside a craft: its room and id.</summary>
public sealed record RecipeSent(GameRef? Game, int RecipeId)
{
    public static RecipeSent Read(AmfInput input) => new(input.ReadObject<GameRef>(), input.ReadInt());
}

/// <summary>A craft ("rcpc"): the recipe.</summary>
public sealed record RecipeCraftSent(RecipeSent? Recipe)
{
    public static RecipeCraftSent Read(AmfInput input) => new(input.ReadObject<RecipeSent>());
}

/// <summary>A mission or chapter collection read back with its answer ("advtc", "advcc"), and a tutorial task's ("tttc").</summary>
public sealed record CollectAnswer(string Alias, IReadOnlyList<int> Ids, bool ShouldGrant) : IWireObject
{
    public void Write(AmfOutput output)
    {
        foreach (var id in Ids) output.WriteInt(id);
        output.WriteBoolean(ShouldGrant);
    }
}

/// <summary>
/// The seasons: one every 28 days of the server's clock, six chapters of three missions, mission k unlocking k intervals after
/// the start; and the player's progress in it. Every chapter but the last gives one of the season's balloons. Also the
/// tutorial tasks and the workshop's crafts.
/// </summary>
public sealed class AdventureDesk(Store store, TimeProvider time, SeasonRule rule)
{
    const int AdventureAction = 37;
    const int TutorialAction = 38;
    public const string Theme = "lantern";
    public const int ChapterCount = 6;
    static readonly DateTimeOffset Anchor = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);
    TimeSpan SeasonLength => TimeSpan.FromDays(rule.LengthDays);

    int TaskIntervalHours => rule.TaskIntervalHours;
    static readonly string[] Rooms = ["Dede", "Monkey", "Bat", "Panda"];

    public static readonly Balloons BalloonCatalogue = new(
    [
        new Balloon(1, "common", 0, 0, 8101), new Balloon(2, "common", 1, 10, 8102), new Balloon(3, "common", 2, 25, 8103),
        // Each chapter's balloon gives a tenth more than the one before; the last chapter's keeps the season's first id.
        .. Enumerable.Range(1, ChapterCount - 1).Select(i => i == ChapterCount - 1
            ? new Balloon(10, Theme, i, 10 * i, 8110)
            : new Balloon(10 + i, Theme, i, 10 * i, 8110 + i)),
    ]);

    /// <summary>Every room: skins 1 to 11, then daubers 12 to 20; at most three ingredients a recipe.</summary>
    public static readonly RecipeSet Workshop = new([.. Rooms.Select(room => new Recipes(new GameRef(room),
        [.. Enumerable.Range(1, 20).Select(id => new Recipe(new GameRef(room), id, Money.Of(AdventureAction, energies: 5 + id),
            [.. Enumerable.Range(0, 6).Select(i => i == id % 6 ? 3 + id / 4 : i == (id + 2) % 6 ? 2 : 0)]))],
        [0.25, 0.25, 0.2, 0.15, 0.1, 0.05]))]);

    /// <summary>
    /// The tutorial's missions: after the missions lesson (step 800) a few rounds on the beach, which open the next lesson;
    /// after the materials lesson (step 1000) one of each of the first three materials, which opens the workshop.
    /// </summary>
    public static readonly TutorialTasks TutorialCatalogue = new([
        .. Enumerable.Range(1, 3).Select(i => new TutorialTask(i, 1,
            new RemoteTask(100 + i, "DEDE_INGREDIENT_COLLECT", (3000 + i).ToString(CultureInfo.InvariantCulture)),
            Money.Of(TutorialAction, energies: 5), 1000)),
        new TutorialTask(4, 3, new RemoteTask(104, "DEDE_BUY_CARDS", ""), Money.Of(TutorialAction, tickets: 40), 800),
        new TutorialTask(5, 25, new RemoteTask(105, "DEDE_DAUB", ""), Money.Of(TutorialAction, energies: 5), 800),
    ]);

    // Each chapter's three missions, played in the two rooms that open; later chapters ask for more.
    static readonly (string Kind, int Count)[][] MissionKinds =
    [
        [("DEDE_DAUB", 40), ("DEDE_POWER_UP", 3), ("DEDE_EVEN_DAUB", 30)],
        [("MONKEY_DAUB", 50), ("MONKEY_BUY_CARDS", 8), ("DEDE_EVEN_DAUB", 30)],
        [("DEDE_ODD_DAUB", 40), ("MONKEY_DAUB", 90), ("DEDE_BUY_CARDS", 10)],
        [("MONKEY_EVEN_DAUB", 45), ("DEDE_DAUB", 120), ("MONKEY_BUY_CARDS", 12)],
        [("DEDE_LINE_DAUB", 40), ("MONKEY_ODD_DAUB", 60), ("DEDE_BUY_CARDS", 14)],
        [("MONKEY_DAUB", 150), ("DEDE_DAUB", 150), ("MONKEY_BUY_CARDS", 16)],
    ];

    internal sealed class MissionState
    {
        public int Count { get; set; }
        [StoredTime] public long GrantMillis { get; set; }
    }

    internal sealed class ChapterState
    {
        [StoredTime] public long StartMillis { get; set; }
        [StoredTime] public long GrantMillis { get; set; }
        public Dictionary<int, MissionState> Missions { get; set; } = [];
    }

    internal sealed class SeasonState
    {
        public int AdventureId { get; set; }
        [StoredTime] public long JoinMillis { get; set; }
        public Dictionary<int, ChapterState> Chapters { get; set; } = [];
    }

    internal sealed class TutorialState
    {
        public Dictionary<int, MissionState> Tasks { get; set; } = [];
    }

    public int SeasonId => (int)Math.Max(0, (time.GetUtcNow() - Anchor).Ticks / SeasonLength.Ticks) + 1;

    /// <summary>The running season, none during the break at the end of its period.</summary>
    public Adventure? Season()
    {
        var id = SeasonId;
        var start = Anchor + SeasonLength * (id - 1);
        var now = time.GetUtcNow();
        var end = start + SeasonLength - TimeSpan.FromDays(rule.BreakDays);
        if (now >= end) return null;
        var chapters = new List<Chapter>();
        var flat = 0;
        for (var c = 0; c < ChapterCount; c++)
        {
            var chapterId = id * 10 + c + 1;
            var kinds = MissionKinds[c];
            var tasks = new List<ChapterTask>();
            for (var k = 0; k < kinds.Length; k++, flat++)
            {
                var unlock = start.AddHours(flat * TaskIntervalHours);
                var (kind, count) = kinds[k];
                tasks.Add(new ChapterTask(chapterId * 10 + k + 1, chapterId, count, k, unlock <= now ? unlock : null,
                    new RemoteTask(300 + k, kind, ""), new AdventureReward(chapterId * 10 + k + 1, Money.Of(AdventureAction, tickets: 10 * (c + 1)), null)));
            }
            var last = c == ChapterCount - 1;
            var balloon = last ? null : BalloonCatalogue.BalloonList.First(b => b.Theme == Theme && b.Index == c + 1);
            var prize = last ? Money.Of(AdventureAction, credits: 50) : Money.Of(AdventureAction, energies: 10 * (c + 1));
            chapters.Add(new Chapter(chapterId, id, c, new AdventureReward(chapterId, prize, balloon), tasks));
        }
        return new Adventure(id, start, end, start, null, Theme, TaskIntervalHours, 1, chapters);
    }

    SeasonState Load(int pid)
    {
        var text = store.Meta(pid, "season");
        var s = StoredRecords.Read<SeasonState>(text);
        return s is not null && s.AdventureId == SeasonId ? s : new SeasonState { AdventureId = SeasonId };
    }

    void Save(int pid, SeasonState s) => store.SetMeta(pid, "season", JsonSerializer.Serialize(s));

    static DateTimeOffset? At(long millis) => millis == 0 ? null : DateTimeOffset.FromUnixTimeMilliseconds(millis);



    static PlayerAdventure View(Adventure season, SeasonState s) => new(s.AdventureId, At(s.JoinMillis), null,
        [.. season.Chapters.Where(c => s.Chapters.ContainsKey(c.ChapterId)).Select(c =>
        {
            var state = s.Chapters[c.ChapterId];
            var tasks = c.Tasks.Select(t =>
            {
                var m = state.Missions.GetValueOrDefault(t.ChapterTaskId) ?? new MissionState();
                return new PlayerChapterTask(t.ChapterTaskId, c.ChapterId, m.Count, At(m.GrantMillis), m.Count >= t.TaskCount);
            }).ToList();
            return new PlayerChapter(s.AdventureId, c.ChapterId, At(state.GrantMillis), At(state.StartMillis), tasks, tasks.All(t => t.Accomplished));
        })]);

    /// <summary>Answers a season request: the progress after the change, and the collection read back where asked.</summary>
    /// <summary>The season and the player's progress in it, or that no season runs.</summary>
    public List<IWireObject> State(int pid) => Season() is { } season ? [season, View(season, Load(pid))] : [new Bare("advy")];

    public List<IWireObject> Handle(int pid, AdventureSent request)
    {
        if (Season() is not { } season) return [new Bare("advy")];
        var s = Load(pid);
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        var v = request.Values;
        Chapter? chapter = v.Count > 1 && v[0] == s.AdventureId ? season.Chapters.FirstOrDefault(c => c.ChapterId == v[1]) : null;
        ChapterState? state = chapter is null ? null : s.Chapters.GetValueOrDefault(chapter.ChapterId);
        var replies = new List<IWireObject>();
        switch (request.Kind)
        {
            case "advrq":
                replies.Add(season);
                break;
            case "advs" when chapter is not null && state is null:
                if (s.JoinMillis == 0) s.JoinMillis = now;
                s.Chapters[chapter.ChapterId] = new ChapterState { StartMillis = now };
                break;
            case "advpi" when state is not null && v.Count > 3 && v[3] > 0
                && chapter!.Tasks.FirstOrDefault(t => t.ChapterTaskId == v[2]) is { StartDate: not null } mission:
                var m = state.Missions.GetValueOrDefault(mission.ChapterTaskId) ?? (state.Missions[mission.ChapterTaskId] = new MissionState());
                m.Count = (int)Math.Min(int.MaxValue, (long)m.Count + v[3]);
                break;
            case "advtc":
            {
                var task = chapter?.Tasks.FirstOrDefault(t => v.Count > 2 && t.ChapterTaskId == v[2]);
                var progress = task is null ? null : state?.Missions.GetValueOrDefault(task.ChapterTaskId);
                var grant = progress is not null && progress.GrantMillis == 0 && progress.Count >= task!.TaskCount;
                if (grant) progress!.GrantMillis = now;
                replies.Add(new CollectAnswer("advtc", [.. v.Take(3)], grant));
                break;
            }
            case "advcc":
            {
                var grant = state is not null && state.GrantMillis == 0 && chapter!.Tasks.All(t =>
                    state.Missions.GetValueOrDefault(t.ChapterTaskId) is { } p && p.Count >= t.TaskCount);
                if (grant) state!.GrantMillis = now;
                replies.Add(new CollectAnswer("advcc", [.. v.Take(2)], grant));
                break;
            }
        }
        Save(pid, s);
        replies.Add(View(season, s));
        return replies;
    }

    TutorialState LoadTutorial(int pid)
    {
        var text = store.Meta(pid, "tutorial");
        return StoredRecords.Read<TutorialState>(text) ?? new TutorialState();
    }

    public TutorialPlayerTasks TutorialPlayer(int pid) => TutorialView(LoadTutorial(pid));

    static TutorialPlayerTasks TutorialView(TutorialState s) => new([.. TutorialCatalogue.Tasks.Where(t => s.Tasks.ContainsKey(t.TutorialTaskId))
        .Select(t =>
        {
            var m = s.Tasks[t.TutorialTaskId];
            return new TutorialPlayerTask(t.TutorialTaskId, m.Count, m.Count >= t.TaskCount, m.GrantMillis != 0);
        })]);

    /// <summary>"tttr", "tttp" and "tttc": the tasks' progress after the change, the collection read back first.</summary>
    public List<IWireObject> Tutorial(int pid, AdventureSent request)
    {
        var s = LoadTutorial(pid);
        var replies = new List<IWireObject>();
        var task = request.Values.Count > 0 ? TutorialCatalogue.Tasks.FirstOrDefault(t => t.TutorialTaskId == request.Values[0]) : null;
        switch (request.Kind)
        {
            case "tttr":
                replies.Add(TutorialCatalogue);
                break;
            case "tttp" when task is not null && request.Values[1] > 0:
                var m = s.Tasks.GetValueOrDefault(task.TutorialTaskId) ?? (s.Tasks[task.TutorialTaskId] = new MissionState());
                m.Count = (int)Math.Min(int.MaxValue, (long)m.Count + request.Values[1]);
                break;
            case "tttc":
                var p = task is null ? null : s.Tasks.GetValueOrDefault(task.TutorialTaskId);
                var grant = p is not null && p.GrantMillis == 0 && p.Count >= task!.TaskCount;
                if (grant) p!.GrantMillis = time.GetUtcNow().ToUnixTimeMilliseconds();
                replies.Add(new CollectAnswer("tttc", [request.Values.Count > 0 ? request.Values[0] : 0], grant));
                break;
        }
        store.SetMeta(pid, "tutorial", JsonSerializer.Serialize(s));
        replies.Add(TutorialView(s));
        return replies;
    }

    /// <summary>A craft is confirmed for a recipe of the catalogue; anything else is refused.</summary>
    public IWireObject Craft(RecipeCraftSent craft)
    {
        var recipe = craft.Recipe;
        var known = recipe?.Game is { } g && Workshop.Rooms.Any(r => r.Game.Id == g.Id && r.List.Any(x => x.RecipeId == recipe.RecipeId));
        return known ? new RecipeCrafted(recipe!.RecipeId) : new ErrorMessage("UNKNOWN_RECIPE");
    }
}
