/*
 * Turns seasons with their chapters and missions, workshop recipes and tutorial tasks, along with
 * the player's progress on them, into fields on an AmfOutput. Each record pairs an Alias, its type
 * name on the wire, with a Write that emits bare values in a fixed order. A parent hands its
 * nested records to the output as values, lists or maps, so writing starts at an outer record such
 * as Adventure and works inwards. The records hold data only and keep no state between writes.
 */
using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.server.adventure;

/// <summary>A mission's counting rule ("wtt"): the task definition's id, the kind name and its parameter.</summary>
public sealed record RemoteTask(int TaskId, string TaskName, string TaskParam) : IWireObject
{
    public string Alias => "wtt";

    /// <summary>
    /// No field names are written here, only values, so the order of the calls is the format.
    /// Moving, adding or dropping a call shifts the later values for whoever reads them.
    /// </summary>
    public void Write(AmfOutput output)
    {
        output.WriteInt(TaskId);
        output.WriteValue(TaskName);
        output.WriteValue(TaskParam);
    }
}

/// <summary>A balloon ("bao"): its theme, picture, points bonus in percent and the flag that marks it owned.</summary>
public sealed record Balloon(int BalloonId, string Theme, int Index, int Bonus, int Flag) : IWireObject
{
    public string Alias => "bao";

    public void Write(AmfOutput output)
    {
        output.WriteInt(BalloonId);
        output.WriteValue(Theme);
        output.WriteInt(Index);
        output.WriteInt(Bonus);
        output.WriteInt(Flag);
    }
}

/// <summary>The balloon catalogue ("baos").</summary>
public sealed record Balloons(IReadOnlyList<Balloon> BalloonList) : IWireObject
{
    public string Alias => "baos";

    /// <summary>
    /// The list is handed over in its given order and without keys, unlike the maps used for
    /// missions and chapters.
    /// </summary>
    public void Write(AmfOutput output) => output.WriteList(BalloonList);
}

/// <summary>A season's or a mission's reward ("advr").</summary>
public sealed record AdventureReward(int RewardId, Money? Money, Balloon? Balloon) : IWireObject
{
    public string Alias => "advr";

    /// <summary>
    /// Money and Balloon can each be null, yet both are still passed on, so the record has three
    /// fields whichever reward is set.
    /// </summary>
    public void Write(AmfOutput output)
    {
        output.WriteInt(RewardId);
        output.WriteValue(Money);
        output.WriteValue(Balloon);
    }
}

/// <summary>A mission ("advt").</summary>
public sealed record ChapterTask(int ChapterTaskId, int ChapterId, int TaskCount, int Order, DateTimeOffset? StartDate, RemoteTask RemoteTask,
    AdventureReward Reward) : IWireObject
{
    public string Alias => "advt";

    public void Write(AmfOutput output)
    {
        output.WriteInt(ChapterTaskId);
        output.WriteInt(ChapterId);
        output.WriteInt(TaskCount);
        output.WriteInt(Order);
        // The start may be missing, and the optional form still fills its place, so RemoteTask and
        // Reward keep their positions.
        output.WriteOptionalDate(StartDate);
        output.WriteValue(RemoteTask);
        output.WriteValue(Reward);
    }
}

/// <summary>A chapter ("advc") with its missions by id.</summary>
public sealed record Chapter(int ChapterId, int AdventureId, int Order, AdventureReward Reward, IReadOnlyList<ChapterTask> Tasks) : IWireObject
{
    public string Alias => "advc";

    public void Write(AmfOutput output)
    {
        output.WriteInt(ChapterId);
        output.WriteInt(AdventureId);
        output.WriteInt(Order);
        output.WriteValue(Reward);
        // Each mission is keyed by its own id, which it also writes as its first field. Missions 7
        // and 9 give the pairs (7, mission 7) and (9, mission 9). Nothing here merges repeated
        // ids, so the ids within a chapter have to be distinct.
        output.WriteMap(Tasks.Select(t => KeyValuePair.Create(t.ChapterTaskId, t)).ToList());
    }
}

/// <summary>A season ("adv").</summary>
public sealed record Adventure(int AdventureId, DateTimeOffset ScheduleStart, DateTimeOffset ScheduleEnd, DateTimeOffset? StartDate,
    DateTimeOffset? ClosureDate, string Theme, int TaskInterval, int AssetVersion, IReadOnlyList<Chapter> Chapters) : IWireObject
{
    public string Alias => "adv";

    public void Write(AmfOutput output)
    {
        output.WriteInt(AdventureId);
        // The two schedule dates are required and use WriteDate, while the two below may be null
        // and use WriteOptionalDate. The call has to follow the property's nullability.
        output.WriteDate(ScheduleStart);
        output.WriteDate(ScheduleEnd);
        output.WriteOptionalDate(StartDate);
        output.WriteOptionalDate(ClosureDate);
        output.WriteValue(Theme);
        output.WriteInt(TaskInterval);
        output.WriteInt(AssetVersion);
        // Chapters are keyed by ChapterId, and each of them builds its own mission map in its
        // Write, so one season carries the whole tree.
        output.WriteMap(Chapters.Select(c => KeyValuePair.Create(c.ChapterId, c)).ToList());
    }
}

/// <summary>The player's progress on one mission ("advpt").</summary>
public sealed record PlayerChapterTask(int ChapterTaskId, int ChapterId, int TaskCount, DateTimeOffset? GrantDate, bool Accomplished) : IWireObject
{
    public string Alias => "advpt";

    public void Write(AmfOutput output)
    {
        output.WriteInt(ChapterTaskId);
        output.WriteInt(ChapterId);
        output.WriteInt(TaskCount);
        output.WriteOptionalDate(GrantDate);
        output.WriteBoolean(Accomplished);
    }
}

/// <summary>The player's progress on one chapter ("advpc").</summary>
public sealed record PlayerChapter(int AdventureId, int ChapterId, DateTimeOffset? GrantDate, DateTimeOffset? StartDate,
    IReadOnlyList<PlayerChapterTask> PlayerTasks, bool Accomplished) : IWireObject
{
    public string Alias => "advpc";

    public void Write(AmfOutput output)
    {
        output.WriteInt(AdventureId);
        output.WriteInt(ChapterId);
        output.WriteOptionalDate(GrantDate);
        output.WriteOptionalDate(StartDate);
        // The map stands before the Accomplished flag, so the flag comes after all of the
        // chapter's task entries.
        output.WriteMap(PlayerTasks.Select(t => KeyValuePair.Create(t.ChapterTaskId, t)).ToList());
        output.WriteBoolean(Accomplished);
    }
}

/// <summary>The player's progress in a season ("advp").</summary>
public sealed record PlayerAdventure(int AdventureId, DateTimeOffset? StartDate, DateTimeOffset? CompleteDate,
    IReadOnlyList<PlayerChapter> PlayerChapters) : IWireObject
{
    public string Alias => "advp";

    public void Write(AmfOutput output)
    {
        output.WriteInt(AdventureId);
        output.WriteOptionalDate(StartDate);
        output.WriteOptionalDate(CompleteDate);
        output.WriteMap(PlayerChapters.Select(c => KeyValuePair.Create(c.ChapterId, c)).ToList());
    }
}

/// <summary>A workshop recipe ("rcp"): the room, the recipe, the energies it pays and the six ingredient amounts.</summary>
public sealed record Recipe(GameRef Game, int RecipeId, Money Energies, IReadOnlyList<int> Ingredients) : IWireObject
{
    public string Alias => "rcp";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Game);
        output.WriteInt(RecipeId);
        output.WriteValue(Energies);
        // The amounts are plain integers rather than wire objects, hence WriteIntList where
        // Recipes uses WriteList. Their position in the list is what ties an amount to its
        // ingredient.
        output.WriteIntList(Ingredients);
    }
}

/// <summary>The recipes of one room and the chances of its six ingredients ("rcps").</summary>
public sealed record Recipes(GameRef Game, IReadOnlyList<Recipe> List, IReadOnlyList<double> Distributions) : IWireObject
{
    public string Alias => "rcps";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Game);
        output.WriteList(List);
        // The chances are written by hand as a count followed by that many doubles, so a reader
        // knows where they end. Six chances give the integer 6 and six doubles; an empty list
        // gives only 0.
        output.WriteInt(Distributions.Count);
        foreach (var d in Distributions) output.WriteDouble(d);
    }
}

/// <summary>Every room's recipes ("rcpst").</summary>
public sealed record RecipeSet(IReadOnlyList<Recipes> Rooms) : IWireObject
{
    public string Alias => "rcpst";

    /// <summary>
    /// The key is the room's GameRef itself and not a number, and the same reference is written
    /// again as the first field of the Recipes value.
    /// </summary>
    public void Write(AmfOutput output) => output.WriteMap(Rooms.Select(r => KeyValuePair.Create(r.Game, r)).ToList());
}

/// <summary>A crafted recipe's id ("rccfd").</summary>
public sealed record RecipeCrafted(int RecipeId) : IWireObject
{
    public string Alias => "rccfd";

    public void Write(AmfOutput output) => output.WriteInt(RecipeId);
}

/// <summary>A tutorial task ("ttt"): target, counting rule, reward and its step.</summary>
public sealed record TutorialTask(int TutorialTaskId, int TaskCount, RemoteTask RemoteTask, Money Money, int Step) : IWireObject
{
    public string Alias => "ttt";

    public void Write(AmfOutput output)
    {
        output.WriteInt(TutorialTaskId);
        output.WriteInt(TaskCount);
        output.WriteValue(RemoteTask);
        output.WriteValue(Money);
        output.WriteInt(Step);
    }
}

/// <summary>Every tutorial task by id ("ttts").</summary>
public sealed record TutorialTasks(IReadOnlyList<TutorialTask> Tasks) : IWireObject
{
    public string Alias => "ttts";

    /// <summary>
    /// TutorialTaskId is the key here and in TutorialPlayerTasks, so a task and the player's
    /// progress on it can be matched by key.
    /// </summary>
    public void Write(AmfOutput output) => output.WriteMap(Tasks.Select(t => KeyValuePair.Create(t.TutorialTaskId, t)).ToList());
}

/// <summary>The player's progress on one tutorial task ("ttp").</summary>
public sealed record TutorialPlayerTask(int TutorialTaskId, int TaskCount, bool Accomplished, bool Granted) : IWireObject
{
    public string Alias => "ttp";

    public void Write(AmfOutput output)
    {
        output.WriteInt(TutorialTaskId);
        output.WriteInt(TaskCount);
        // Accomplished and Granted are separate flags, so a task that is finished but not yet
        // granted can be told from one that is both.
        output.WriteBoolean(Accomplished);
        output.WriteBoolean(Granted);
    }
}

/// <summary>The player's tutorial tasks by id ("ttps").</summary>
public sealed record TutorialPlayerTasks(IReadOnlyList<TutorialPlayerTask> PlayerTasks) : IWireObject
{
    public string Alias => "ttps";

    public void Write(AmfOutput output) =>
        output.WriteMap(PlayerTasks.Select(t => KeyValuePair.Create(t.TutorialTaskId, t)).ToList());
}
