/*
 * Carries tutorial tasks, the player's progress on them and reward collection between client and
 * server. The messages that arrive reach TutorialTaskController.Execute, which swaps in the new
 * tasks or progress and then raises OnUpdate, so listeners read the state back from the
 * controller. Tasks and progress are separate messages joined only by task id, through the shared
 * controller instance. In the other direction, a task that is being listened to passes its counts
 * through Send to SendPoints, and a reward is claimed with SendCollect, whose callbacks carry the
 * outcome.
 */
using System.Globalization;

namespace com.quarnix.wibbo.tutorial;

/// <summary>A tutorial task ("ttt"): a server mission of one step that counts one kind of game event up to a target.</summary>
public sealed class TutorialTask : ReplyDto
{
    /// <summary>
    /// Held as the plain number from the message. Step casts it unchecked, so a number without a
    /// TutorialStep member, such as 150, stays 150 instead of failing.
    /// </summary>
    private int taskStep;

    public int TutorialTaskId { get; private set; }

    /// <summary>The target count.</summary>
    public int TaskCount { get; private set; }

    /// <summary>
    /// When null, Listen and Unlisten do nothing, so the task reports no counts.
    /// </summary>
    public RemoteTask? RemoteTask { get; private set; }

    /// <summary>The reward.</summary>
    public WibboStatsMoney? Money { get; private set; }

    public TutorialTask()
    {
    }

    public TutorialTask(int tutorialTaskId, int taskCount, RemoteTask? remoteTask, WibboStatsMoney? money, TutorialStep step)
    {
        TutorialTaskId = tutorialTaskId;
        TaskCount = taskCount;
        RemoteTask = remoteTask;
        Money = money;
        taskStep = (int)step;
    }

    public TutorialStep Step => (TutorialStep)taskStep;

    /// <summary>The player's progress on this task, from the last player tasks message.</summary>
    public TutorialPlayerTask? PlayerTask =>
        TutorialTaskController.ME.PlayerTasks?.PlayerTasks.GetValueOrDefault(TutorialTaskId);

    /// <summary>
    /// The reads follow the message's field order. Both leading fields and the last are ints, so
    /// swapping them would mix up id, target and step without a type error.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        TutorialTaskId = input.ReadInt();
        TaskCount = input.ReadInt();
        RemoteTask = input.Read<RemoteTask>();
        Money = input.Read<WibboStatsMoney>();
        taskStep = input.ReadInt();
    }

    public void Listen() => RemoteTask?.Listen(Send);

    /// <summary>
    /// Must run on the same instance that listened: delegates to Send on two instances are unequal
    /// even when their ids match. TutorialController therefore keeps its old task objects until it
    /// has unlistened them.
    /// </summary>
    public void Unlisten() => RemoteTask?.Unlisten(Send);

    /// <summary>
    /// Leaves the local progress untouched; PlayerTask changes only when a new player tasks message
    /// replaces the dictionary.
    /// </summary>
    public void Send(int count) => TutorialTaskController.ME.SendPoints(this, count);

    public override string Contents => string.Format(CultureInfo.InvariantCulture,
        "[TutorialTaskId: {0}, TaskCount: {1}, RemoteTask: {2}, Money: {3}, taskStep: {4}", TutorialTaskId, TaskCount, RemoteTask, Money, taskStep);
}

/// <summary>Every tutorial task by id ("ttts").</summary>
public sealed class TutorialTasks : ReplyDto
{
    public Dictionary<int, TutorialTask> Tasks { get; private set; } = [];

    public TutorialTasks()
    {
    }

    /// <summary>
    /// A duplicate id makes ToDictionary throw an ArgumentException.
    /// </summary>
    public TutorialTasks(IEnumerable<TutorialTask> tasks) => Tasks = tasks.ToDictionary(t => t.TutorialTaskId);

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Tasks = input.ReadDictionary<int, TutorialTask>(null, null);
    }

    public override string Contents => string.Join(",", Tasks.Values);
}

/// <summary>The player's progress on one tutorial task ("ttp").</summary>
public sealed class TutorialPlayerTask : ReplyDto
{
    public int TutorialTaskId { get; private set; }

    /// <summary>The player's count.</summary>
    public int TaskCount { get; private set; }

    /// <summary>
    /// Read from the message, not worked out from TaskCount. An accomplished task still holds
    /// IsAllTasksCompleted at false until Granted is true as well.
    /// </summary>
    public bool Accomplished { get; private set; }

    /// <summary>The reward was collected.</summary>
    public bool Granted { get; private set; }

    public TutorialPlayerTask()
    {
    }

    public TutorialPlayerTask(int tutorialTaskId, int taskCount, bool accomplished, bool granted)
    {
        TutorialTaskId = tutorialTaskId;
        TaskCount = taskCount;
        Accomplished = accomplished;
        Granted = granted;
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        TutorialTaskId = input.ReadInt();
        TaskCount = input.ReadInt();
        Accomplished = input.ReadBoolean();
        Granted = input.ReadBoolean();
    }

    public override string Contents =>
        string.Format(CultureInfo.InvariantCulture, "TutorialTaskId: {0}, TaskCount: {1}, ", TutorialTaskId, TaskCount)
        + string.Format(CultureInfo.InvariantCulture, "Accomplished: {0}, Granted: {1}", Accomplished, Granted);
}

/// <summary>The player's tutorial tasks by id ("ttps").</summary>
public sealed class TutorialPlayerTasks : ReplyDto
{
    public Dictionary<int, TutorialPlayerTask> PlayerTasks { get; private set; } = [];

    public TutorialPlayerTasks()
    {
    }

    public TutorialPlayerTasks(IEnumerable<TutorialPlayerTask> playerTasks) => PlayerTasks = playerTasks.ToDictionary(t => t.TutorialTaskId);

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        PlayerTasks = input.ReadDictionary<int, TutorialPlayerTask>(null, null);
    }

    public override string Contents => string.Join(",", PlayerTasks.Values);
}

/// <summary>Asks the server for the tutorial tasks and the player's progress ("tttr").</summary>
public sealed class TutorialTasksRequest : RequestDto;

/// <summary>Reports counted game events of one tutorial task ("tttp").</summary>
public sealed class TutorialTaskPoints : RequestDto
{
    public TutorialTaskPoints()
    {
    }

    public TutorialTaskPoints(int tutorialTaskId, int count) : base(tutorialTaskId, count)
    {
    }
}

/// <summary>Collects a task's reward ("tttc"); the server answers whether it granted it.</summary>
public sealed class TutorialTaskCollect : RequestReplyDto
{
    public int TutorialTaskId { get; private set; }

    /// <summary>
    /// False until a reply has been read; the request writes only the id.
    /// </summary>
    public bool ShouldGrant { get; private set; }

    public TutorialTaskCollect()
    {
    }

    public TutorialTaskCollect(int tutorialTaskId) => TutorialTaskId = tutorialTaskId;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(TutorialTaskId);
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        TutorialTaskId = input.ReadInt();
        ShouldGrant = input.ReadBoolean();
    }

    public override string Contents => string.Format(CultureInfo.InvariantCulture, "TutorialTaskId: {0}, ShouldGrant: {1}", TutorialTaskId, ShouldGrant);
}

/// <summary>Keeps the latest tutorial tasks and the player's progress, and sends the tutorial tasks' requests.</summary>
public sealed class TutorialTaskController : WibboRemoteCommandRegister
{
    public static TutorialTaskController ME { get; } = new();

    private TutorialTaskController()
    {
    }

    /// <summary>
    /// Null until the first tasks message, which differs from an empty set. Progress arrives
    /// separately, so either property can be filled while the other is still null.
    /// </summary>
    public TutorialTasks? Tasks { get; private set; }

    public TutorialPlayerTasks? PlayerTasks { get; private set; }

    public event Action? OnUpdate;

    /// <summary>
    /// Each type listed here needs its own case in Execute, or its arrival ends in the exception
    /// there.
    /// </summary>
    public override List<Type> GetRegistrees() => [typeof(TutorialTasks), typeof(TutorialPlayerTasks), typeof(TutorialTaskCollect)];

    /// <summary>
    /// State is replaced before OnUpdate is raised, so listeners see the new values; an unexpected
    /// type throws and raises nothing.
    /// </summary>
    public override void Execute(Dto dto)
    {
        switch (dto)
        {
            case TutorialTasks tasks:
                Tasks = tasks;
                break;
            case TutorialPlayerTasks playerTasks:
                PlayerTasks = playerTasks;
                break;
            // Stores nothing, since the outcome is handled in SendCollect's reply callback, but
            // still goes on to raise OnUpdate.
            case TutorialTaskCollect:
                break;
            default:
                throw new QuarnixException("UNEXPECTED TYPE: " + dto);
        }
        OnUpdate?.Invoke();
    }

    public void SendRequest() => new TutorialTasksRequest().SendLogin();

    public void SendPoints(TutorialTask tutorialTask, int count) => new TutorialTaskPoints(tutorialTask.TutorialTaskId, count).SendLogin();

    /// <summary>
    /// A reply that arrives is not yet a success: only ShouldGrant leads to the callback. A refusal
    /// goes to the same errorCallback that SendLogin is given, so the caller handles both in one
    /// place. TutorialTaskInfoController.Collect ends its collecting state only from these
    /// callbacks, and its snapshots do not refresh before that.
    /// </summary>
    public void SendCollect(int tutorialTaskId, Action callback, Action<string> errorCallback) =>
        new TutorialTaskCollect(tutorialTaskId).SendLogin<TutorialTaskCollect>(reply =>
        {
            if (reply.ShouldGrant)
            {
                callback();
            }
            else
            {
                errorCallback("");
            }
        }, errorCallback);
}
