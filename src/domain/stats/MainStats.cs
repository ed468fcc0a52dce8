namespace com.quarnix.domain;

/// <summary>The player's wallet: it validates and collects money changes and tells the game about them.</summary>
public abstract class MainStats
{
    public static MainStats ME { get; set; } = null!;

    public static event Action<StatsMoney>? MoneyCollectionEvent;
    public static event Action<StatsMoney, string>? MoneyFailureEvent;

    protected MainStats() => ME = this;

    public virtual StatsMoney? Money { get; set; }

    public bool Inited => Money != null;

    public virtual void Dump()
    {
        Logr.Log(Money?.ToString() ?? "null");
        FlagsController.ME.Dump();
        IFlagsController.ME.Dump();
        SFlagsController.ME.Dump();
    }

    public virtual void SetStats(Stats stats)
    {
        Money = stats.Money;
        // Changes the server has not acknowledged (gathered and not sent yet, or sent and lost with a failed request, a
        // reload or the end of the app) leave again, and the server adds them to the wallet it just sent: they count here
        // as well.
        if (Money != null)
        {
            foreach (var diff in Dispatcher.ME.Unsent)
            {
                Money.Sum(diff.Money);
            }
        }
        FlagsController.ME.SetFlags(stats.Flags);
    }

    /// <summary>A money change as it is kept on disk until the server acknowledges it; none when it cannot be kept.</summary>
    public virtual SavedMoney? Save(StatsMoney money) => null;

    /// <summary>The money change of one kept on disk, ready to leave again.</summary>
    public virtual StatsDiffs? Restore(SavedMoney saved) => null;

    public abstract void Add(StatsMoney money);

    public abstract string? TryAMoney(StatsMoney money);

    public bool TryMoney(StatsMoney money)
    {
        var failing = TryAMoney(money);
        if (failing == null)
        {
            return true;
        }
        MoneyFailureEvent?.Invoke(money, failing);
        return false;
    }

    public virtual bool TryCollect(StatsMoney money)
    {
        if (!TryMoney(money))
        {
            return false;
        }
        Collect(money);
        return true;
    }

    public virtual void Collect(StatsMoney? money)
    {
        if (money == null)
        {
            throw new QuarnixException();
        }
        if (money.Action == null || money.Action.Id == 0)
        {
            Logr.Log("money: " + money);
            throw new QuarnixException("action is invalid");
        }
        if (money.Collected && !money.Recollectable)
        {
            Logr.Log("money: " + money);
            throw new QuarnixException("collected " + money.GetType().Name);
        }
        money.Collected = true;
        if (money.Nil)
        {
            return;
        }
        Add(money);
        DispatchMoneyCollectionEvent(money);
    }

    public void Collect(FlagsSource? source)
    {
        if (source == null)
        {
            throw new QuarnixException();
        }
        if (source.Produces is { } produces)
        {
            FlagsController.ME.Produce(produces);
        }
        if (source.Consumes is { } consumes)
        {
            foreach (var code in consumes)
            {
                FlagsController.ME.Consume(code);
            }
        }
    }

    public virtual void DispatchMoneyCollectionEvent(StatsMoney money) => MoneyCollectionEvent?.Invoke(money);

    public override string ToString() => Money?.ToString() ?? "null";
}

/// <summary>The server's economy snapshot: money, counters and boolean flags.</summary>
public sealed class Stats : ZRequestRemoteCommand<Stats>
{
    public StatsMoney? Money { get; private set; }
    public StatsHash Hash { get; private set; } = new();
    public StatsFlags Flags { get; private set; } = new();

    public Stats()
    {
    }

    public Stats(StatsMoney money) => Money = money;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Money = input.Read<StatsMoney>();
        Hash = input.Read<StatsHash>() ?? new StatsHash();
        Flags = input.Read<StatsFlags>() ?? new StatsFlags();
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(Money);
        output.Write(Hash);
        output.Write(Flags);
    }

    public override void Execute(Stats stats) => MainStats.ME.SetStats(stats);

    public override string Contents => Money + "," + Flags;
}

/// <summary>The server's table of counters.</summary>
public sealed class StatsHash : RequestReplyDto
{
    private Dictionary<int, int> table = [];

    public int Get(HashInventory inventory)
    {
        if (table.TryGetValue(inventory.Key, out var value))
        {
            return value;
        }
        Logr.LogWarning("Not Found Key : " + inventory.Key);
        return 0;
    }

    public void Set(HashInventory inventory, int value) => table[inventory.Key] = value;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        table = input.ReadDictionary(Readers.INT, Readers.INT);
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteDictionary(table, Writers.INT, Writers.INT);
    }

    public override string Contents => string.Join(",", table.Select(p => p.Key + "=" + p.Value));
}

/// <summary>One named slot of the server's counter table.</summary>
public sealed class HashInventory(string name, int key)
{
    public string Name { get; } = name;
    public int Key { get; } = key;

    public override string ToString() => "HashInventory[" + Key + "," + Name + "]";
}

/// <summary>Tells the server the wallet's current money.</summary>
public sealed class StatsConference : RequestDto
{
    public StatsMoney? Money { get; } = MainStats.ME?.Money?.Clone();

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(Money);
    }
}

/// <summary>The server's notice that the stats were updated; nothing follows from it.</summary>
public sealed class StatsUpdateReply : ZRemoteCommand<StatsUpdateReply>
{
    public override void Execute(StatsUpdateReply reply)
    {
    }
}
