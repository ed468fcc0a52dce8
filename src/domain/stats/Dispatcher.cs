namespace com.quarnix.domain;

/// <summary>
/// Sends flag and money changes to the server in batches. A change stays on disk, with the player's preferences, from the
/// moment it is made until the server has acknowledged it: one that did not get through (a failed send, a reload, the app
/// ending) counts again once the server's state arrives and leaves again at the next welcome. A money batch carries an id
/// that the server keeps, so that a batch sent twice is applied once.
/// </summary>
public sealed class Dispatcher
{
    // Long enough for a burst of daubs to share one request.
    public const int INTERVAL = 1900;
    public const int LAGGING_INTERVAL = 3800;

    /// <summary>Undelivered batches kept at most; the oldest give way.</summary>
    public const int MAX_UNDELIVERED = 200;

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
    // The batches that left and whose parts the server has not all acknowledged yet, oldest first.
    private readonly List<Undelivered> undelivered = [];
    private IUndeliveredStorage? storage;

    public event Action? DispatchSentEvent;

    private Dispatcher()
    {
        Ack.AckEvent += OnAck;
        LoginStatusController.WelcomeConfirmed.Listen(SendUndelivered);
    }

    /// <summary>Keeps the undelivered changes in that storage from now on, after taking in those it holds.</summary>
    public void KeepIn(IUndeliveredStorage? keeper)
    {
        storage = keeper;
        undelivered.Clear();
        if (keeper?.Read() is not { } text)
        {
            return;
        }
        try
        {
            var saved = Json.FromJson<SavedChanges>(text);
            foreach (var batch in saved?.batches ?? [])
            {
                if (Undelivered.From(batch) is { } restored)
                {
                    undelivered.Add(restored);
                }
            }
        }
        catch (ArgumentException e)
        {
            Logr.LogWarning("The undelivered changes cannot be read and are dropped: " + e.Message);
        }
    }

    public void ProduceFlag(int flag)
    {
        (flags ??= new StatsFlags()).Produce(flag);
        Changed();
    }

    public void ConsumeFlag(int flag)
    {
        (flags ??= new StatsFlags()).Remove(flag);
        Changed();
    }

    public void SetIFlag(int flag, int value)
    {
        (iwrites ??= new IFlagWrites()).Push(new IFlagWrite(flag, value));
        Changed();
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
        Changed();
    }

    /// <summary>
    /// The money changes of this player that the server's wallet may not hold yet: those that left unacknowledged and
    /// those gathered and not sent yet, oldest first.
    /// </summary>
    public IReadOnlyList<StatsDiffs> Unsent =>
    [
        .. Mine().SelectMany(u => u.Diffs?.Diffs ?? []),
        .. diffsBatch?.Diffs ?? [],
    ];

    /// <summary>The batches that left and were not acknowledged whole.</summary>
    public int UndeliveredCount => undelivered.Count;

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

    /// <summary>
    /// The money batches the server says it has applied: their money is in the wallet it sends, so they neither count
    /// again nor leave again.
    /// </summary>
    public void ServerApplied(IEnumerable<long> ids)
    {
        var applied = ids.ToHashSet();
        var changed = false;
        foreach (var batch in undelivered.Where(u => u.Diffs is { } d && applied.Contains(d.Id)))
        {
            batch.Diffs = null;
            changed = true;
        }
        if (changed)
        {
            undelivered.RemoveAll(u => u.Empty);
            Save();
        }
    }

    /// <summary>Sets again, in the boolean flags the server sent, the changes that left and were not acknowledged.</summary>
    public void Reapply(StatsFlags loaded)
    {
        foreach (var changes in Mine().Select(u => u.Flags))
        {
            changes?.ApplyTo(loaded);
        }
    }

    /// <summary>Sets again, in the integer flags the server sent, the writes that left and were not acknowledged.</summary>
    public void Reapply(IFlags loaded)
    {
        foreach (var writes in Mine().Select(u => u.IWrites))
        {
            foreach (var write in writes?.Writes ?? [])
            {
                loaded.Set(write.Flag, write.Value);
            }
        }
    }

    private static int CurrentPid => Player.ME?.User?.Pid ?? 0;

    private IEnumerable<Undelivered> Mine()
    {
        var pid = CurrentPid;
        return undelivered.Where(u => u.Pid == pid);
    }

    private void Changed()
    {
        Save();
        TryDispatch();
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
        var batch = new Undelivered(CurrentPid) { IWrites = iwrites, Flags = flags, Diffs = diffsBatch };
        if (!batch.Empty)
        {
            undelivered.Add(batch);
            if (undelivered.Count > MAX_UNDELIVERED)
            {
                undelivered.RemoveAt(0);
            }
        }
        iwrites = null;
        flags = null;
        diffsBatch = null;
        Send(endpoint, batch, sflagWrites: swrites);
        swrites = null;
        Save();
        DispatchSentEvent?.Invoke();
        pendingDeliverSince ??= WallClock.UtcNow;
    }

    /// <summary>Sends each part of the batch that is still undelivered; a part leaves its batch once acknowledged.</summary>
    private void Send(RemoteDataServices endpoint, Undelivered batch, List<SFlagWrite>? sflagWrites = null)
    {
        if (batch.IWrites is { } ints)
        {
            Pending(nameof(IFlagWrites));
            endpoint.Send(ints, null, null, replies => Delivered(batch, replies, nameof(IFlagWrites)));
        }
        if (batch.Flags is { } bools)
        {
            Pending(nameof(StatsFlags));
            endpoint.Send(bools, null, null, replies => Delivered(batch, replies, nameof(StatsFlags)));
        }
        foreach (var write in sflagWrites ?? [])
        {
            Pending(nameof(SFlagWrite));
            endpoint.Send(write);
        }
        if (batch.Diffs is { } money)
        {
            Pending(nameof(StatsDiffsBatch));
            endpoint.Send(money, null, null, replies => Delivered(batch, replies, nameof(StatsDiffsBatch)));
        }
    }

    /// <summary>At the welcome: what this player's earlier batches did not deliver leaves again.</summary>
    private void SendUndelivered()
    {
        var mine = Mine().ToList();
        if (mine.Count == 0 || LoginDataSource.ME is not { } endpoint)
        {
            return;
        }
        Logr.Log("RESENDING " + mine.Count + " undelivered batches");
        foreach (var batch in mine)
        {
            Send(endpoint, batch);
        }
        pendingDeliverSince ??= WallClock.UtcNow;
    }

    private void Delivered(Undelivered batch, List<Dto> replies, string part)
    {
        if (!replies.Any(r => r is Ack ack && ack.Acked == part))
        {
            // Answered without being applied (the server did not know the player): it leaves again at the next welcome.
            return;
        }
        switch (part)
        {
            case nameof(IFlagWrites):
                batch.IWrites = null;
                break;
            case nameof(StatsFlags):
                batch.Flags = null;
                break;
            default:
                batch.Diffs = null;
                break;
        }
        if (batch.Empty)
        {
            undelivered.Remove(batch);
        }
        Save();
    }

    private void Save()
    {
        if (storage is null)
        {
            return;
        }
        var saved = new SavedChanges();
        saved.batches.AddRange(undelivered.Select(u => u.Save()));
        var gathering = new Undelivered(CurrentPid) { Flags = flags, IWrites = iwrites, Diffs = diffsBatch };
        if (!gathering.Empty)
        {
            saved.batches.Add(gathering.Save());
        }
        try
        {
            storage.Write(saved.batches.Count == 0 ? null : Json.ToJson(saved));
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            Logr.LogWarning("The undelivered changes could not be kept on disk: " + e.Message);
        }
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

    /// <summary>One batch that left, with the parts the server has not acknowledged.</summary>
    private sealed class Undelivered(int pid)
    {
        public int Pid { get; } = pid;
        public StatsFlags? Flags { get; set; }
        public IFlagWrites? IWrites { get; set; }
        public StatsDiffsBatch? Diffs { get; set; }

        public bool Empty => Flags is null && IWrites is null && (Diffs is null || Diffs.Diffs.Count == 0);

        public SavedBatch Save()
        {
            var saved = new SavedBatch { pid = Pid };
            if (Flags is { } f)
            {
                saved.produces.AddRange(f.Produced);
                saved.consumes.AddRange(f.Consumed);
            }
            foreach (var write in IWrites?.Writes ?? [])
            {
                saved.iflags.Add(new SavedIFlag { code = write.Flag, value = write.Value });
            }
            if (Diffs is { } d)
            {
                saved.id = d.Id;
                foreach (var diff in d.Diffs)
                {
                    if (MainStats.ME?.Save(diff.Money) is { } money)
                    {
                        saved.money.Add(money);
                    }
                }
            }
            return saved;
        }

        public static Undelivered? From(SavedBatch saved)
        {
            var batch = new Undelivered(saved.pid);
            if (saved.produces.Count > 0 || saved.consumes.Count > 0)
            {
                batch.Flags = new StatsFlags();
                saved.produces.ForEach(c => batch.Flags.Produce(c));
                saved.consumes.ForEach(c => batch.Flags.Remove(c));
            }
            if (saved.iflags.Count > 0)
            {
                batch.IWrites = new IFlagWrites();
                saved.iflags.ForEach(w => batch.IWrites.Push(new IFlagWrite(w.code, w.value)));
            }
            if (saved.money.Count > 0 && saved.id != 0)
            {
                batch.Diffs = new StatsDiffsBatch(saved.id);
                foreach (var money in saved.money)
                {
                    if (MainStats.ME?.Restore(money) is { } diff)
                    {
                        batch.Diffs.Add(diff);
                    }
                }
            }
            return batch.Empty ? null : batch;
        }
    }
}

/// <summary>Where the dispatcher keeps the changes the server has not acknowledged: one text, none when nothing waits.</summary>
public interface IUndeliveredStorage
{
    string? Read();

    void Write(string? text);
}

/// <summary>The undelivered changes as they are kept on disk.</summary>
public sealed class SavedChanges
{
    public List<SavedBatch> batches = [];
}

/// <summary>One undelivered batch on disk: the player, the boolean and integer flag changes, and the money batch with its id.</summary>
public sealed class SavedBatch
{
    public int pid;
    public long id;
    public List<int> produces = [];
    public List<int> consumes = [];
    public List<SavedIFlag> iflags = [];
    public List<SavedMoney> money = [];
}

public sealed class SavedIFlag
{
    public int code;
    public int value;
}

/// <summary>One money change on disk: its action, its round and its amounts.</summary>
public sealed class SavedMoney
{
    public int action;
    public long round;
    public int tickets;
    public int energies;
    public int points;
    public int credits;
    public int vpoints;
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

    /// <summary>The flags set by these changes.</summary>
    public IReadOnlyCollection<int> Produced => produces;

    /// <summary>The flags cleared by these changes.</summary>
    public IReadOnlyCollection<int> Consumed => consumes;

    /// <summary>Makes these changes in another set of flags, without sending anything.</summary>
    public void ApplyTo(StatsFlags target)
    {
        foreach (var code in produces)
        {
            target.Produce(code);
        }
        foreach (var code in consumes)
        {
            target.Remove(code);
        }
    }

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

    /// <summary>The last write of each flag, in the order the flags were first written.</summary>
    public IEnumerable<IFlagWrite> Writes => order.Select(f => writes[f]);

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteList(Writes.ToList(), null);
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

/// <summary>
/// The money changes of one batch, in push order, with the id that makes the server apply it once however often it is
/// sent.
/// </summary>
public sealed class StatsDiffsBatch : RequestDto
{
    private readonly List<StatsDiffs> diffs = [];

    public StatsDiffsBatch() => Id = NewId();

    /// <summary>A batch that left before under that id.</summary>
    public StatsDiffsBatch(long id) => Id = id;

    public long Id { get; }

    public void Add(StatsDiffs diff) => diffs.Add(diff);

    public IReadOnlyList<StatsDiffs> Diffs => diffs;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteList(diffs, null);
        output.WriteLong(Id);
    }

    public override string Contents => "#" + Id + "\n" + string.Join("\n", diffs);

    // Unique across runs and installs, which a seeded generator is not: a repeated id would be taken for a batch applied.
    private static long NewId()
    {
        long id;
        do
        {
            id = System.Buffers.Binary.BinaryPrimitives.ReadInt64LittleEndian(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8)) & long.MaxValue;
        }
        while (id == 0);
        return id;
    }
}
