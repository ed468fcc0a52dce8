/*
 * Carries countable game events from game code to the server's mission rules. The static Tasks
 * class holds one shared instance per kind and names each after its field, so a rule read from the
 * wire finds its kind by text. Game code calls Dispatch on a kind, which raises the kind's event;
 * a RemoteTask that is listening tests the parameter and count in Filter and hands accepted counts
 * to its own listeners. The kinds keep no totals, so an event raised while nobody listens is lost.
 * Listen and Unlisten must be paired, because the shared kinds hold a reference to each subscribed
 * rule.
 */
namespace com.quarnix.wibbo.context.tasks;

/// <summary>Receives the events of a task kind: a text parameter (or none) and a count.</summary>
public delegate void TaskListener(object? param, int count);

/// <summary>
/// A named channel of countable game events. Game code raises an event with a parameter and a count; the kind
/// hands it to its listeners, which are the server's mission rules. Numbers travel as their decimal text.
/// </summary>
public abstract class Task
{
    /// <summary>The kind's name, which is server vocabulary.</summary>
    public string Id { get; internal set; } = "";

    /// <summary>
    /// Subscribers run synchronously inside Dispatch, in the order they subscribed; an exception
    /// from one stops those after it and reaches the code that raised the event.
    /// </summary>
    public event TaskListener? TaskListenerEvent;

    /// <summary>The kind's family, for the mission displays' icons.</summary>
    public abstract string Type { get; }

    /// <summary>
    /// The other Dispatch overloads end here, so an override of this method sees their events too.
    /// With no subscriber the call does nothing.
    /// </summary>
    public virtual void Dispatch(object? param, int count) => TaskListenerEvent?.Invoke(param, count);

    /// <summary>
    /// RemoteTask.Filter matches only string parameters, so a boxed int would never equal a rule's
    /// text. Here 5 becomes "5" and matches a rule whose parameter is "5"; the invariant culture
    /// keeps that text the same on each device.
    /// </summary>
    public void Dispatch(int param, int count) => Dispatch(param.ToString(System.Globalization.CultureInfo.InvariantCulture), count);

    /// <summary>
    /// Uses the runtime class, for example "DaubTask[DEDE_DAUB]"; the brackets stay empty for a
    /// kind that is not a field of Tasks, since only its static constructor sets Id.
    /// </summary>
    public override string ToString() => GetType().Name + "[" + Id + "]";
}

/// <summary>A kind that belongs to one room.</summary>
public class GameTask(WibboGame game) : Task
{
    /// <summary>
    /// The room is not added to the events: listeners receive only the parameter and count given to
    /// Dispatch, and must read this property if they need the room.
    /// </summary>
    public WibboGame Game { get; } = game;

    public override string Type => "Game";
}

/// <summary>A room kind that counts the completions of one pattern family.</summary>
public class PatternGameTask(WibboGame game) : GameTask(game)
{
    private PatternType? ptype;

    /// <summary>
    /// Null until SetPatternType runs. Binding rejects null, so once set it can be replaced by
    /// another family but not cleared.
    /// </summary>
    public PatternType? Ptype => ptype;

    /// <summary>Binds the kind to its pattern family; the family's constructor calls it.</summary>
    public void SetPatternType(PatternType? type) => ptype = type ?? throw new QuarnixException();
}

/// <summary>
/// Adds no behaviour and keeps the "Game" family; the separate class only lets code tell such kinds
/// apart by type.
/// </summary>
public class DaubTask(WibboGame game) : GameTask(game);

public class PowerUpTask(WibboGame game) : GameTask(game);

public class ExtraBallsTask(WibboGame game) : GameTask(game);

/// <summary>
/// Shares its "Workshop" family with IngredientTask, which is not bound to a room, so the family
/// text alone does not show whether a kind has a Game.
/// </summary>
public class WorkshopTask(WibboGame game) : GameTask(game)
{
    public override string Type => "Workshop";
}

/// <summary>A kind shared by the rooms; its parameter is the room's id.</summary>
public abstract class CommonGameTask : Task
{
    /// <summary>
    /// Sends the room's id as the parameter, so a rule with the parameter "Dede" counts only the
    /// Dede room and one with an empty parameter counts them all. The game must not be null, as its
    /// id is read at once.
    /// </summary>
    public void Dispatch(WibboGame game, int count) => Dispatch(game.Id, count);
}

public class PlayRoundTask : CommonGameTask
{
    public override string Type => "Round";
}

public class TourneyMilesTask : CommonGameTask
{
    public override string Type => "TourneyMiles";
}

public class AutoCardsTask : CommonGameTask
{
    public override string Type => "Autocards";
}

public class BoostTask : CommonGameTask
{
    public override string Type => "Boost";
}

public class CommonGadgetTask : CommonGameTask
{
    public override string Type => "GadgetId";
}

/// <summary>
/// Reports the same "Game" family as the room kinds although it is no GameTask, so code must not
/// cast to GameTask on the strength of Type.
/// </summary>
public class CommonPowerUpTask : CommonGameTask
{
    public override string Type => "Game";
}

public class PurchaseTask : Task
{
    public override string Type => "Purchase";
}

public class InviteFriendTask : Task
{
    public override string Type => "InviteFriend";
}

public class WatchAdTask : Task
{
    public override string Type => "WatchAd";
}

public class RankingTask : Task
{
    public override string Type => "Ranking";
}

public class VipTask : Task
{
    public override string Type => "Vip";
}

public class IngredientTask : Task
{
    public override string Type => "Workshop";
}

/// <summary>The game's task kinds; each field's name is the kind's name.</summary>
public static class Tasks
{
    /// <summary>
    /// Field names are looked up by the text the server sends, so renaming a field cuts off the
    /// rules that use the old name. Creating these kinds also initialises the room singletons; a
    /// room therefore builds its own task catalog only on first read, not in its constructor.
    /// </summary>
    public static readonly GameTask DEDE_PATTERN = new(DedeGamee.ME);
    public static readonly GameTask DEDE_MULTI_BINGOS = new(DedeGamee.ME);
    public static readonly GameTask DEDE_BINGO_BALL_NUMBER = new(DedeGamee.ME);
    public static readonly PatternGameTask DEDE_LINE_PATTERN = new(DedeGamee.ME);
    public static readonly PatternGameTask DEDE_COLUMN_PATTERN = new(DedeGamee.ME);
    public static readonly PatternGameTask DEDE_DIAGONAL_PATTERN = new(DedeGamee.ME);
    public static readonly PatternGameTask DEDE_CORNERS_PATTERN = new(DedeGamee.ME);
    public static readonly DaubTask DEDE_DAUB = new(DedeGamee.ME);
    public static readonly DaubTask DEDE_COLUMN_DAUB = new(DedeGamee.ME);
    public static readonly DaubTask DEDE_LINE_DAUB = new(DedeGamee.ME);
    public static readonly DaubTask DEDE_EVEN_DAUB = new(DedeGamee.ME);
    public static readonly DaubTask DEDE_ODD_DAUB = new(DedeGamee.ME);
    public static readonly DaubTask DEDE_PERFECT_DAUB = new(DedeGamee.ME);
    public static readonly PowerUpTask DEDE_POWER_UP = new(DedeGamee.ME);
    public static readonly PowerUpTask DEDE_BOMB_POWER = new(DedeGamee.ME);
    public static readonly PowerUpTask DEDE_PIGGIES_COLLECT = new(DedeGamee.ME);
    public static readonly PowerUpTask DEDE_CLAW_POWER = new(DedeGamee.ME);
    public static readonly PowerUpTask DEDE_PEARL_POWER = new(DedeGamee.ME);
    public static readonly PowerUpTask DEDE_THUNDER_POWER = new(DedeGamee.ME);
    public static readonly WorkshopTask DEDE_INGREDIENT_COLLECT = new(DedeGamee.ME);
    public static readonly WorkshopTask DEDE_SKIN_CRAFTED = new(DedeGamee.ME);
    public static readonly WorkshopTask DEDE_DAUB_CRAFTED = new(DedeGamee.ME);
    public static readonly GameTask DEDE_PATTERN_OUTFIT = new(DedeGamee.ME);
    public static readonly GameTask DEDE_BUY_CARDS = new(DedeGamee.ME);

    /// <summary>
    /// The Bat set has the same four pattern families as Dede, but no perfect-daub kind, and bombs
    /// and piggies are its only specific power-ups.
    /// </summary>
    public static readonly GameTask BAT_PATTERN = new(BatGamee.ME);
    public static readonly GameTask BAT_MULTI_BINGOS = new(BatGamee.ME);
    public static readonly GameTask BAT_BINGO_BALL_NUMBER = new(BatGamee.ME);
    public static readonly PatternGameTask BAT_LINE_PATTERN = new(BatGamee.ME);
    public static readonly PatternGameTask BAT_COLUMN_PATTERN = new(BatGamee.ME);
    public static readonly PatternGameTask BAT_DIAGONAL_PATTERN = new(BatGamee.ME);
    public static readonly PatternGameTask BAT_CORNERS_PATTERN = new(BatGamee.ME);
    public static readonly DaubTask BAT_DAUB = new(BatGamee.ME);
    public static readonly DaubTask BAT_COLUMN_DAUB = new(BatGamee.ME);
    public static readonly DaubTask BAT_LINE_DAUB = new(BatGamee.ME);
    public static readonly DaubTask BAT_EVEN_DAUB = new(BatGamee.ME);
    public static readonly DaubTask BAT_ODD_DAUB = new(BatGamee.ME);
    public static readonly PowerUpTask BAT_POWER_UP = new(BatGamee.ME);
    public static readonly PowerUpTask BAT_BOMB_POWER = new(BatGamee.ME);
    public static readonly PowerUpTask BAT_PIGGIES_COLLECT = new(BatGamee.ME);
    public static readonly WorkshopTask BAT_INGREDIENT_COLLECT = new(BatGamee.ME);
    public static readonly WorkshopTask BAT_SKIN_CRAFTED = new(BatGamee.ME);
    public static readonly WorkshopTask BAT_DAUB_CRAFTED = new(BatGamee.ME);
    public static readonly GameTask BAT_PATTERN_OUTFIT = new(BatGamee.ME);
    public static readonly GameTask BAT_BUY_CARDS = new(BatGamee.ME);

    public static readonly GameTask MONKEY_PATTERN = new(MonkeyGamee.ME);
    public static readonly GameTask MONKEY_MULTI_BINGOS = new(MonkeyGamee.ME);
    public static readonly GameTask MONKEY_BINGO_BALL_NUMBER = new(MonkeyGamee.ME);
    public static readonly PatternGameTask MONKEY_LINE_PATTERN = new(MonkeyGamee.ME);
    public static readonly PatternGameTask MONKEY_COLUMN_PATTERN = new(MonkeyGamee.ME);
    public static readonly PatternGameTask MONKEY_DIAGONAL_PATTERN = new(MonkeyGamee.ME);
    public static readonly PatternGameTask MONKEY_CORNERS_PATTERN = new(MonkeyGamee.ME);
    public static readonly DaubTask MONKEY_DAUB = new(MonkeyGamee.ME);
    public static readonly DaubTask MONKEY_COLUMN_DAUB = new(MonkeyGamee.ME);
    public static readonly DaubTask MONKEY_LINE_DAUB = new(MonkeyGamee.ME);
    public static readonly DaubTask MONKEY_EVEN_DAUB = new(MonkeyGamee.ME);
    public static readonly DaubTask MONKEY_ODD_DAUB = new(MonkeyGamee.ME);
    public static readonly DaubTask MONKEY_PERFECT_DAUB = new(MonkeyGamee.ME);
    public static readonly PowerUpTask MONKEY_POWER_UP = new(MonkeyGamee.ME);
    public static readonly PowerUpTask MONKEY_BOMB_POWER = new(MonkeyGamee.ME);
    public static readonly PowerUpTask MONKEY_SNOWBALL_POWER = new(MonkeyGamee.ME);
    public static readonly PowerUpTask MONKEY_PIGGIES_COLLECT = new(MonkeyGamee.ME);
    public static readonly WorkshopTask MONKEY_INGREDIENT_COLLECT = new(MonkeyGamee.ME);
    public static readonly WorkshopTask MONKEY_SKIN_CRAFTED = new(MonkeyGamee.ME);
    public static readonly WorkshopTask MONKEY_DAUB_CRAFTED = new(MonkeyGamee.ME);
    public static readonly GameTask MONKEY_PATTERN_OUTFIT = new(MonkeyGamee.ME);
    public static readonly GameTask MONKEY_BUY_CARDS = new(MonkeyGamee.ME);

    /// <summary>
    /// Panda's pattern families differ from the other rooms': jackpot, cross and big corners stand
    /// in place of line, column and diagonal. It alone has kinds for extra balls and the jackpot
    /// spin.
    /// </summary>
    public static readonly GameTask PANDA_PATTERN = new(PandaGame.ME);
    public static readonly GameTask PANDA_MULTI_BINGOS = new(PandaGame.ME);
    public static readonly GameTask PANDA_BINGO_BALL_NUMBER = new(PandaGame.ME);
    public static readonly PatternGameTask PANDA_JACKPOT_PATTERN = new(PandaGame.ME);
    public static readonly PatternGameTask PANDA_CROSS_PATTERN = new(PandaGame.ME);
    public static readonly PatternGameTask PANDA_BIG_CORNERS_PATTERN = new(PandaGame.ME);
    public static readonly PatternGameTask PANDA_CORNERS_PATTERN = new(PandaGame.ME);
    public static readonly DaubTask PANDA_DAUB = new(PandaGame.ME);
    public static readonly DaubTask PANDA_COLUMN_DAUB = new(PandaGame.ME);
    public static readonly DaubTask PANDA_LINE_DAUB = new(PandaGame.ME);
    public static readonly DaubTask PANDA_EVEN_DAUB = new(PandaGame.ME);
    public static readonly DaubTask PANDA_ODD_DAUB = new(PandaGame.ME);
    public static readonly PowerUpTask PANDA_POWER_UP = new(PandaGame.ME);
    public static readonly PowerUpTask PANDA_BOMB_POWER = new(PandaGame.ME);
    public static readonly PowerUpTask PANDA_PAW_POWER = new(PandaGame.ME);
    public static readonly PowerUpTask PANDA_PIGGIES_COLLECT = new(PandaGame.ME);
    public static readonly WorkshopTask PANDA_INGREDIENT_COLLECT = new(PandaGame.ME);
    public static readonly WorkshopTask PANDA_SKIN_CRAFTED = new(PandaGame.ME);
    public static readonly WorkshopTask PANDA_DAUB_CRAFTED = new(PandaGame.ME);
    public static readonly ExtraBallsTask PANDA_EXTRA_BALLS = new(PandaGame.ME);
    public static readonly GameTask PANDA_JACKPOT_SPIN = new(PandaGame.ME);
    public static readonly GameTask PANDA_PATTERN_OUTFIT = new(PandaGame.ME);
    public static readonly GameTask PANDA_BUY_CARDS = new(PandaGame.ME);

    /// <summary>
    /// These kinds belong to no single room. Those derived from CommonGameTask can name the room in
    /// the event's parameter instead.
    /// </summary>
    public static readonly PurchaseTask PURCHASE = new();
    public static readonly InviteFriendTask INVITE_FRIEND = new();
    public static readonly WatchAdTask WATCH_AD = new();
    public static readonly RankingTask TOURNEY_POSITION_PERC = new();
    public static readonly CommonGadgetTask USE_GADGETS = new();
    public static readonly VipTask VIP_WHEEL_SPIN = new();
    public static readonly PlayRoundTask PLAY_ROUND = new();
    public static readonly TourneyMilesTask TOURNEY_MILES = new();
    public static readonly AutoCardsTask AUTO_CARDS = new();
    public static readonly BoostTask ROUND_BOOST = new();
    public static readonly CommonPowerUpTask BOMB_POWER_DAUB = new();
    public static readonly CommonPowerUpTask USE_POWER_UP = new();
    public static readonly IngredientTask INGREDIENT_COLLECT = new();
    /// <summary>
    /// Filled by the static constructor, whose body runs after the field initialisers, so the map
    /// and the kinds above exist by then. It must stay private, or the reflection loop would pick
    /// it up and fail to cast it to Task.
    /// </summary>
    private static readonly Dictionary<string, Task> hash = [];

    static Tasks()
    {
        // Picks up public static fields only, so a new kind needs just a field here. A public
        // static field of another type would make the cast throw, and the whole class would then
        // be unusable.
        foreach (var field in typeof(Tasks).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            var task = (Task)field.GetValue(null)!;
            // The kind's name comes from here alone. Map compares it exactly, so "DEDE_DAUB" is
            // found and "dede_daub" is not.
            task.Id = field.Name;
            if (!hash.TryAdd(task.Id, task))
            {
                throw new QuarnixException();
            }
        }
    }

    /// <summary>The kind of that name; none when unknown.</summary>
    public static Task? Map(string? name) => name != null && hash.TryGetValue(name, out var task) ? task : null;

    /// <summary>
    /// Gives no promise about order; sort by Id where a stable order matters.
    /// </summary>
    public static IReadOnlyCollection<Task> All => hash.Values;

    /// <summary>The testers' "addmilesfortasks": tourney miles in the current room.</summary>
    public static void AddMilesForTasks(int count)
    {
        // Counts below 1 are ignored, as is a call made while no engine or game is present.
        if (count >= 1 && GameEngine.ME?.Game is { } game)
        {
            TOURNEY_MILES.Dispatch(game, count);
        }
    }
}

/// <summary>Receives the counts a server task accepted.</summary>
public delegate void RemoteTaskListener(int count);

/// <summary>
/// The counting rule of one server mission ("wtt"): a kind name and an optional parameter. While its mission is
/// active it listens to the kind, keeps the events its parameter accepts and hands their counts to the mission.
/// </summary>
public sealed class RemoteTask : ReplyDto
{
    private readonly List<RemoteTaskListener> remoteListener = [];

    public int TaskId { get; private set; }

    public string TaskName { get; private set; } = "";

    public string TaskParam { get; private set; } = "";

    /// <summary>
    /// Leaves the id at 0 and both texts empty until ReadExternal fills them; an empty name maps to
    /// no kind.
    /// </summary>
    public RemoteTask()
    {
    }

    public RemoteTask(int taskId, string taskName, string taskParam)
    {
        TaskId = taskId;
        TaskName = taskName;
        TaskParam = taskParam;
    }

    public override void ReadExternal(IDataInput input)
    {
        // The read order is the wire format: the base part, then id, name and parameter. A null
        // text becomes "", so a missing parameter means that every event is accepted.
        base.ReadExternal(input);
        TaskId = input.ReadInt();
        TaskName = input.Read<string>() ?? "";
        TaskParam = input.Read<string>() ?? "";
    }

    /// <summary>
    /// Looked up by name on each read and null for an unknown name. The name must not change
    /// between Listen and Unlisten, or Filter would be removed from a different kind than the one
    /// it was added to.
    /// </summary>
    public Task? Task => Tasks.Map(TaskName);

    /// <summary>
    /// Pair each call with one Unlisten of the same listener. If the name is unknown the listener
    /// is still kept, but only ForceTaskCount can reach it.
    /// </summary>
    public void Listen(RemoteTaskListener listener)
    {
        remoteListener.Add(listener);
        if (Task is { } task)
        {
            task.TaskListenerEvent += Filter;
        }
    }

    public void Unlisten(RemoteTaskListener listener)
    {
        remoteListener.Remove(listener);
        if (Task is { } task)
        {
            task.TaskListenerEvent -= Filter;
        }
    }

    /// <summary>A testers' aid: passes a count to the mission as if the kind had raised it.</summary>
    public void ForceTaskCount(int count)
    {
        if (QaConsole.ME == null)
        {
            return;
        }
        Logr.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "'{0}' task manually added: {1}", TaskName, count));
        // Goes past Filter, so neither the parameter nor the size of the count is checked.
        Invoke(count);
    }

    /// <summary>
    /// An empty parameter accepts every event; a text parameter accepts equal parameters; a whole number n of at
    /// least 2 also accepts counts from 2 up to n. A parameter that is not a whole number accepts nothing else.
    /// </summary>
    private void Filter(object? param, int count)
    {
        // With the parameter "Dede", an event carrying "Dede" passes with any count, while a null
        // or non-string parameter never matches and falls through to the numeric test.
        if (!string.IsNullOrEmpty(TaskParam) && !(param is string text && text == TaskParam))
        {
            if (count < 2)
            {
                return;
            }
            // With the parameter "5" and an event parameter that differs, a count of 3 passes, 6
            // is rejected, and 1 was already turned away above. Text such as "Dede", or a number
            // too large for an int, fails to parse and is rejected.
            if (!int.TryParse(TaskParam, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var limit)
                || limit < 2 || limit < count)
            {
                return;
            }
        }
        // The event's count goes on unchanged; the limit only decides acceptance and never caps
        // it.
        Invoke(count);
    }

    private void Invoke(int count)
    {
        // Can happen without a forced count: a dispatch under way keeps its list of subscribers,
        // so Filter may still run after an earlier subscriber of that event called Unlisten.
        if (remoteListener.Count == 0)
        {
            Logr.LogWarning("Trying to invoke null remoteListener. " + Contents);
            return;
        }
        // Loops over a copy because a listener may call Listen or Unlisten when its mission
        // completes, and changing the list during the loop would throw. A listener removed midway
        // is still called in this pass.
        foreach (var listener in remoteListener.ToList())
        {
            listener(count);
        }
    }

    /// <summary>
    /// Name, id and parameter, for example "PLAY_ROUND,7,Dede"; the warning in Invoke uses it to
    /// identify the rule.
    /// </summary>
    public override string Contents => TaskName + "," + TaskId + "," + TaskParam;
}
