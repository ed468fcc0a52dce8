namespace com.quarnix.domain;

/// <summary>Sends flag and money changes to the server in batches.</summary>
public sealed class Dispatcher
{
    // Long enough for a burst of daubs to share one request.
    public const int INTERVAL = 1900;
    public const int LAGGING_INTERVAL = 3800;

    public static Dispatcher ME { get; } = new();

    private StatsFlags? flags;
    private IFlagWrites? iwrites;
    private List<SFlagWrite>? swrites;
    private StatsDiffsBatch? diffsBatch;
    private Timer? timer;
    private readonly List<string> pendingDelivers = [];
    // When the oldest unacknowledged delivery left, on the wall clock; none while every delivery is acknowledged.
    private DateTime? pendingDeliverSince;
    private bool lagging;

    public event Action? DispatchSentEvent;

    private Dispatcher() => Ack.AckEvent += OnAck;

    public void ProduceFlag(int flag)
    {
        (flags ??= new StatsFlags()).Produce(flag);
        TryDispatch();
    }

    public void ConsumeFlag(int flag)
    {
        (flags ??= new StatsFlags()).Remove(flag);
        TryDispatch();
    }

    public void SetIFlag(int flag, int value)
    {
        (iwrites ??= new IFlagWrites()).Push(new IFlagWrite(flag, value));
        TryDispatch();
    }

    public void SetSFlag(int flag, string value)
    {
        (swrites ??= []).Add(new SFlagWrite(flag, value));
        TryDispatch();
    }

    public void PushStatsDiffs(StatsDiffs diffs)
    {
        if (DomainContext.ME.Factory?.ShouldDispatchStatsDiffs != true)
        {
            return;
        }
        (diffsBatch ??= new StatsDiffsBatch()).Add(diffs);
        TryDispatch();
    }

    /// <summary>The money changes gathered and not sent yet.</summary>
    public IReadOnlyList<StatsDiffs> Unsent => diffsBatch?.Diffs ?? [];

    public bool IsPendingDeliver(Type type) => pendingDelivers.Contains(type.Name);

    public void Flush() => Dispatch();

    /// <summary>
    /// For an app about to end: sends what is gathered at once, and answers a test that is true once every delivery has
    /// been acknowledged, so that closing the window right after a change does not lose it.
    /// </summary>
    public Func<bool> FlushForClosing()
    {
        Flush();
        return () => pendingDelivers.Count == 0;
    }

    private void TryDispatch()
    {
        if (pendingDelivers.Count > 0 && !lagging && pendingDeliverSince is { } since &&
            (WallClock.UtcNow - since).TotalMilliseconds >= LAGGING_INTERVAL)
        {
            lagging = true;
            Logr.Log("LAGGING ON " + string.Join(",", pendingDelivers));
            NetworkController.ME.NotifyNetworkDown();
        }
        timer ??= Timer.Once(INTERVAL, Dispatch).Start();
    }

    private void Dispatch()
    {
        timer?.Dispose();
        timer = null;
        if (LoginDataSource.ME is not { } endpoint)
        {
            // No endpoint to send through (it is being replaced): the batch stays whole and leaves with the next change.
            return;
        }
        if (iwrites != null)
        {
            Pending(nameof(IFlagWrites));
            endpoint.Send(iwrites);
            iwrites = null;
        }
        if (flags != null)
        {
            Pending(nameof(StatsFlags));
            endpoint.Send(flags);
            flags = null;
        }
        if (swrites != null)
        {
            foreach (var write in swrites)
            {
                Pending(nameof(SFlagWrite));
                endpoint.Send(write);
            }
            swrites = null;
        }
        if (diffsBatch != null)
        {
            Pending(nameof(StatsDiffsBatch));
            endpoint.Send(diffsBatch);
            diffsBatch = null;
        }
        DispatchSentEvent?.Invoke();
        pendingDeliverSince ??= WallClock.UtcNow;
    }

    private void Pending(string name)
    {
        if (!pendingDelivers.Contains(name))
        {
            pendingDelivers.Add(name);
        }
    }

    private void OnAck(Ack ack)
    {
        pendingDelivers.Remove(ack.Acked ?? "");
        if (pendingDelivers.Count > 0)
        {
            return;
        }
        pendingDeliverSince = null;
        if (lagging)
        {
            lagging = false;
            Logr.Log("clearPendingDeliver LAGGING OFF");
        }
    }
}

/// <summary>A set of boolean flags: the player's store, and the boolean part of a batch.</summary>
public sealed class StatsFlags : RequestReplyDto
{
    private readonly HashSet<int> produces = [];
    private readonly HashSet<int> consumes = [];

    public bool Produce(int flag)
    {
        if (!produces.Add(flag))
        {
            return false;
        }
        consumes.Remove(flag);
        return true;
    }

    public bool Consume(int flag)
    {
        if (!produces.Remove(flag))
        {
            return false;
        }
        consumes.Add(flag);
        return true;
    }

    public bool Remove(int flag)
    {
        if (!consumes.Add(flag))
        {
            return false;
        }
        produces.Remove(flag);
        return true;
    }

    public bool Set(int flag, bool value) => value ? Produce(flag) : Remove(flag);

    public bool Contains(int flag) => produces.Contains(flag);

    public bool Contains(Flag flag) => produces.Contains(flag.Code);

    public void ForEach(Action<int> action)
    {
        foreach (var code in produces.ToList())
        {
            action(code);
        }
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteList(produces.ToList(), Writers.INT);
        output.WriteList(consumes.ToList(), Writers.INT);
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        produces.Clear();
        consumes.Clear();
        foreach (var code in input.ReadList(Readers.INT))
        {
            produces.Add(code);
        }
    }

    public override string Contents => string.Concat(produces.Select(c => " " + c)) + ":" + string.Concat(consumes.Select(c => " " + c));
}

/// <summary>One write of an integer flag.</summary>
public sealed class IFlagWrite : RequestDto, CheckPidNull
{
    public int Flag { get; }
    public int Value { get; }

    public IFlagWrite(int flag, int value)
    {
        Flag = flag;
        Value = value;
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(Flag);
        output.WriteInt(Value);
    }
}

/// <summary>The integer flag writes of one batch, the last value of each flag.</summary>
public sealed class IFlagWrites : RequestDto
{
    private readonly List<int> order = [];
    private readonly Dictionary<int, IFlagWrite> writes = [];

    public void Push(IFlagWrite write)
    {
        if (!writes.ContainsKey(write.Flag))
        {
            order.Add(write.Flag);
        }
        writes[write.Flag] = write;
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteList(order.Select(f => writes[f]).ToList(), null);
    }
}

/// <summary>One write of a string flag.</summary>
public sealed class SFlagWrite : RequestDto, CheckPidNull
{
    public int Flag { get; }
    public string Value { get; }

    public SFlagWrite(int flag, string value)
    {
        Flag = flag;
        Value = value;
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(Flag);
        output.Write(Value);
    }
}

/// <summary>One money change with the wallet it leaves; the game registers its own alias for it.</summary>
public abstract class StatsDiffs : RequestDto
{
    public StatsMoney Money { get; }
    public StatsMoney? RemoteMoney { get; }

    protected StatsDiffs(StatsMoney money, StatsMoney? remoteMoney)
    {
        Money = money;
        RemoteMoney = remoteMoney;
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteLong(Money.RoundId);
        output.Write(Money);
        output.Write(RemoteMoney);
    }

    public override string Contents => Money.RoundId + "," + Money + "," + RemoteMoney;
}

/// <summary>The money changes of one batch, in push order.</summary>
public sealed class StatsDiffsBatch : RequestDto
{
    private readonly List<StatsDiffs> diffs = [];

    public void Add(StatsDiffs diff) => diffs.Add(diff);

    public IReadOnlyList<StatsDiffs> Diffs => diffs;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteList(diffs, null);
    }

    public override string Contents => string.Join("\n", diffs);
}
