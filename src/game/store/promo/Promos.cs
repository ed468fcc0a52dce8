namespace com.quarnix.wibbo.store;

/// <summary>One task of a promo challenge ("wpt"): the server task to count and its target. Equal tasks share <see cref="Taskk"/>.</summary>
public sealed class PromoTask : ReplyDto
{
    public int Taskk { get; private set; }
    public int TaskId { get; private set; }
    public int TaskCount { get; private set; }
    public RemoteTask? Task { get; private set; }

    /// <summary>The promo this task belongs to, set when the promo is read.</summary>
    public Promo? Promo { get; internal set; }

    public PromoTask()
    {
    }

    public PromoTask(int taskk, int taskId, int taskCount, RemoteTask task)
    {
        Taskk = taskk;
        TaskId = taskId;
        TaskCount = taskCount;
        Task = task;
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Taskk = input.ReadInt();
        TaskId = input.ReadInt();
        TaskCount = input.ReadInt();
        Task = input.Read<RemoteTask>();
    }

    public void Listen() => Task?.Listen(Send);

    public void Unlisten() => Task?.Unlisten(Send);

    public void Send(int count) => PromoController.ME.Kick(this, count);

    public override bool Equals(object? obj) => obj is PromoTask other && other.Taskk == Taskk;

    public override int GetHashCode() => Taskk;

    public override string Contents => Taskk + "," + TaskId + "," + Task + "," + TaskCount;
}

/// <summary>The player's count on one task ("wpp").</summary>
public sealed class PromoPoints : ReplyDto
{
    public int TaskId { get; private set; }
    public int TaskCount { get; private set; }
    public bool Accomplished { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        TaskId = input.ReadInt();
        TaskCount = input.ReadInt();
        Accomplished = input.ReadBoolean();
    }

    public override string Contents => TaskId + "," + TaskCount + "," + Accomplished;
}

/// <summary>A promo challenge ("wp"): its name, schedule, tasks, prize and countdowns.</summary>
public sealed class Promo : ReplyDto
{
    public int PromoId { get; private set; }
    public DateTime ScheduleStartDate { get; private set; }
    public DateTime ScheduleEndDate { get; private set; }
    public string NameKey { get; private set; } = "";
    public List<PromoTask> Tasks { get; private set; } = [];
    public WibboStatsMoney? Prize { get; private set; }

    /// <summary>Counts down to the opening: its milliseconds are the time left.</summary>
    public com.quarnix.core.Clock? OpeningClock { get; private set; }

    /// <summary>Counts down to the closing.</summary>
    public com.quarnix.core.Clock? ClosingClock { get; private set; }

    public bool Running { get; private set; }

    /// <summary>The player's latest scores in this promo.</summary>
    public PromoScores? Scores { get; internal set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        PromoId = input.ReadInt();
        ScheduleStartDate = input.ReadDate();
        ScheduleEndDate = input.ReadDate();
        NameKey = input.Read<string>() ?? "";
        Tasks = input.ReadList<PromoTask>(null);
        Prize = input.Read<WibboStatsMoney>();
        OpeningClock = input.ReadClock();
        ClosingClock = input.ReadClock();
        Running = input.ReadBoolean();
        foreach (var task in Tasks)
        {
            task.Promo = this;
        }
    }

    public void Listen() => Tasks.ForEach(t => t.Listen());

    public void Unlisten() => Tasks.ForEach(t => t.Unlisten());

    public override string Contents => PromoId + "," + NameKey + "," + Tasks.Count;
}

/// <summary>The current promos ("wps").</summary>
public sealed class Promos : ReplyDto
{
    public List<Promo> PromoList { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        PromoList = input.ReadList<Promo>(null);
    }

    /// <summary>Hooks the running promos only.</summary>
    public void Listen() => PromoList.Where(p => p.Running).ToList().ForEach(p => p.Listen());

    public void Unlisten() => PromoList.ForEach(p => p.Unlisten());

    public Promo? Retrieve(int id) => PromoList.FirstOrDefault(p => p.PromoId == id);

    public override string Contents => string.Join(",", PromoList);
}

/// <summary>The player's scores in one promo ("wpss"): the progress per task and whether the prize was granted.</summary>
public sealed class PromoScores : ReplyDto
{
    public int PromoId { get; private set; }
    public Dictionary<PromoTask, PromoPoints> Points { get; private set; } = [];
    public bool Granted { get; private set; }

    /// <summary>The promo these scores belong to, set by the controller.</summary>
    public Promo? Promo { get; internal set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        PromoId = input.ReadInt();
        Points = input.ReadDictionary<PromoTask, PromoPoints>(null, null);
        Granted = input.ReadBoolean();
    }

    public PromoPoints? PointsOf(PromoTask task) => Points.GetValueOrDefault(task);

    public override string Contents => (Promo?.ToString() ?? PromoId.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "," + Granted + ","
        + string.Join(" ", Points.Select(p => p.Key.Taskk + "=" + p.Value));
}

/// <summary>Asks for the promos and the player's scores ("wpr").</summary>
public sealed class PromosRequest : RequestDto;

/// <summary>Reports a counted event of a promo task ("wpk"): promo id, task and count.</summary>
public sealed class PromoKick : RequestDto
{
    public PromoKick()
    {
    }

    public PromoKick(int? promoId, int? taskk, int count) : base(promoId, taskk, count)
    {
    }
}

/// <summary>The body of a promo prize granted by the server: the dictionary key of its popup's title.</summary>
public sealed class PromoReverse
{
    public string? promokey { get; set; }
}

/// <summary>
/// Receives the promo list and the scores, hooks the running promos' tasks onto the game's task kinds, reports their counts
/// and serves as the promo screen's pre-task.
/// </summary>
public sealed class PromoController : RemoteCommandRegister, InvocationPreTask
{
    public static PromoController ME { get; } = new();

    private readonly Dictionary<int, PromoScores> scoresDict = [];
    private readonly BoolAsserter kicking = new(false);
    private readonly BoolAsserter expectingGrant = new(false);
    private readonly Asserter<PromoTask> kickingTask = new();
    private bool initiated;

    /// <summary>Where requests go: the main endpoint.</summary>
    internal Func<RemoteDataServices?> Endpoint { get; set; } = () => LoginDataSource.ME;

    /// <summary>Whether a kick may be sent: the tutorial's challenge step is done.</summary>
    internal Func<bool> KickAllowed { get; set; } = () => TutorialStep.Challenges.Completed();

    private PromoController()
    {
    }

    public PromoScores? Scores { get; private set; }

    public Promos? Promos { get; private set; }

    public event Action<Promos>? OnPromoUpdate;

    public event Action<PromoScores>? OnScoresUpdate;

    /// <summary>Raised once when the scores that answer a kick arrive.</summary>
    public event Action<PromoScores, PromoTask>? OnTaskUpdate;

    public bool HasPromoRunning => Promos?.PromoList.Any(p => p.Running) ?? false;

    public PromoScores? GetScores(int promoId) => scoresDict.GetValueOrDefault(promoId);

    public override List<Type> GetRegistrees() => [typeof(Promos), typeof(PromoScores)];

    /// <summary>The HUD services call it at every welcome; the registration happens once.</summary>
    public override void Initiate()
    {
        if (initiated)
        {
            return;
        }
        initiated = true;
        RemoteCommands.ME.Register(this);
    }

    public void Process(MultiCallback join)
    {
        var both = new MultiCallback(join.Hit, 2);
        RemoteCommands.ME.RegisterCallback(typeof(Promos), both);
        RemoteCommands.ME.RegisterCallback(typeof(PromoScores), both);
        SendPromosRequest();
    }

    public void SendPromosRequest() => new PromosRequest().Send(Endpoint());

    public override void Execute(Dto dto)
    {
        switch (dto)
        {
            case Promos promos:
                InstallPromos(promos);
                break;
            case PromoScores scores:
                InstallScores(scores);
                break;
            default:
                throw new QuarnixException("UNEXPECTED TYPE: " + dto);
        }
    }

    private void InstallPromos(Promos promos)
    {
        Promos?.Unlisten();
        Promos = promos;
        promos.Listen();
        OnPromoUpdate?.Invoke(promos);
    }

    private void InstallScores(PromoScores scores)
    {
        var promo = Promos?.Retrieve(scores.PromoId);
        if (promo == null)
        {
            Logr.Log("scores of an unknown promo " + scores.PromoId);
            return;
        }
        scores.Promo = promo;
        Scores = scores;
        promo.Scores = scores;
        scoresDict[scores.PromoId] = scores;
        OnScoresUpdate?.Invoke(scores);
        if (!kicking.TryConsume() && !(expectingGrant.TryConsume() && scores.Granted))
        {
            return;
        }
        if (kickingTask.TryConsume() is { } task)
        {
            OnTaskUpdate?.Invoke(scores, task);
        }
    }

    public void Kick(PromoTask task, int count)
    {
        if (!KickAllowed())
        {
            return;
        }
        if (Scores?.PointsOf(task) is { Accomplished: true })
        {
            return;
        }
        if (count == 0)
        {
            return;
        }
        kicking.TryProduce();
        kickingTask.Set(task);
        if (task.Promo?.Scores is not { Granted: true })
        {
            expectingGrant.TryProduce();
        }
        new PromoKick(task.Promo?.PromoId, task.Taskk, count).Send(Endpoint());
    }

    /// <summary>A testers' aid: the first running promo's task at this index counts as if its kind had raised it.</summary>
    public void AddTaskCount(int index, ushort count)
    {
        var promo = Promos?.PromoList.FirstOrDefault(p => p.Running);
        if (promo == null || index < 0 || index >= promo.Tasks.Count)
        {
            return;
        }
        promo.Tasks[index].Task?.ForceTaskCount(count);
    }

    public override string ToString() => "PromoController[" + Promos + "," + Scores + "]";
}
