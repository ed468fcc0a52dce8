/*
 * Keeps the player's boolean, integer and string flags in three single stores, and offers small
 * handles that hold only a code and read or write through those stores. A set from the server
 * replaces the stored one; for boolean and integer flags the dispatcher first puts its
 * unacknowledged changes back into the received set. A local boolean or integer change goes to the
 * dispatcher only if it altered the store, while string changes stay in their store. Until a
 * boolean or integer set has arrived, its flags read as absent or 0 and writes to them are
 * dropped.
 */
namespace com.quarnix.domain;

/// <summary>What a collectable produces and consumes among the boolean flags.</summary>
public interface FlagsSource
{
    List<int>? Produces { get; }
    List<int>? Consumes { get; }
}

/// <summary>A handle of one of the player's boolean flags.</summary>
public class Flag : FlagsSource
{
    public int Code { get; }

    /// <summary>
    /// Both events belong to this one handle. Another Flag with the same code has its own
    /// listeners, and a change made straight through FlagsController raises neither.
    /// </summary>
    public event Action<int>? ProducedEvent;
    public event Action<int>? ConsumedEvent;

    public Flag(int code) => Code = code;

    public Flag(IDataInput input) => Code = input.ReadInt();

    public virtual List<int>? Produces => [Code];

    public virtual List<int>? Consumes => null;

    /// <summary>
    /// True only when the flag went from absent to present. A repeat, or a call before the flags
    /// are loaded, returns false and raises nothing.
    /// </summary>
    public bool Produce()
    {
        if (!FlagsController.ME.Produce(Code))
        {
            return false;
        }
        Raise(ProducedEvent);
        return true;
    }

    public bool Consume()
    {
        if (!FlagsController.ME.Consume(Code))
        {
            return false;
        }
        Raise(ConsumedEvent);
        return true;
    }

    /// <summary>
    /// Ends only the recent mark: the flag stays present and nothing goes to the server, yet
    /// ConsumedEvent is raised as for a full consume.
    /// </summary>
    public bool ConsumeRecent()
    {
        if (!FlagsController.ME.ConsumeRecent(Code))
        {
            return false;
        }
        Raise(ConsumedEvent);
        return true;
    }

    /// <summary>
    /// The change is already made when this runs, so a listener's exception is logged and the
    /// caller still gets true. Listeners registered after the one that threw are not called.
    /// </summary>
    private void Raise(Action<int>? listeners)
    {
        try
        {
            listeners?.Invoke(Code);
        }
        catch (Exception e)
        {
            Logr.LogError(e);
        }
    }

    public bool Recent => FlagsController.ME.IsRecent(Code);

    public bool Present => FlagsController.ME.Contains(Code);

    /// <summary>
    /// Also true before the server's set has arrived, since Contains then answers false;
    /// FlagsController.IsLoaded tells the two cases apart.
    /// </summary>
    public bool Absent => !Present;

    public override bool Equals(object? obj) => obj is Flag other && other.Code == Code;

    public override int GetHashCode() => com.quarnix.core.HashCode.Generate(Code);

    public override string ToString() => "Flag[" + Code + "]";

    public static List<Flag> AsArray(IEnumerable<int> codes) => codes.Select(c => new Flag(c)).ToList();

    /// <summary>
    /// T needs a public constructor taking one int. Make looks for it at run time, so a missing one
    /// compiles and throws only when a handle is made.
    /// </summary>
    public static List<T> AsArray<T>(IEnumerable<int> codes) where T : Flag => codes.Select(Make<T>).ToList();

    /// <summary>
    /// Enum names that share a value give one handle each, so duplicates are possible, and a value
    /// that does not fit an int throws.
    /// </summary>
    public static List<Flag> AsArrayFromEnum<E>() where E : struct, Enum =>
        Enum.GetValues<E>().Select(v => new Flag(Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture))).ToList();

    public static List<Flag> AsArrayFromRange(int first, int last) => AsArray(Range(first, last));

    public static List<T> AsArrayFromRange<T>(int first, int last) where T : Flag => AsArray<T>(Range(first, last));

    /// <summary>
    /// Both ends are included: 10 to 12 gives 12 - 10 + 1 = 3 codes. The test keeps a last far
    /// below first from reaching Enumerable.Range, which throws on a negative count.
    /// </summary>
    internal static IEnumerable<int> Range(int first, int last) => last < first ? [] : Enumerable.Range(first, last - first + 1);

    private static T Make<T>(int code) where T : Flag =>
        (T?)Activator.CreateInstance(typeof(T), code) ?? throw new QuarnixException();
}

/// <summary>The framework's own boolean flags.</summary>
public static class FlagInventory
{
    public static readonly Flag CAN_CHANGE_PROFL_NAME = new(206);
    public static readonly Flag RATING_PUSH = new(207);
}

/// <summary>A fixed group of item flags, split into what the player has and what not.</summary>
public class FlagBucket<E>(IEnumerable<E> flags) where E : Flag
{
    public List<E> Flags { get; } = [.. flags];

    /// <summary>
    /// Worked out from the store at each read; a list taken earlier does not follow later changes.
    /// </summary>
    public List<E> AvailableItems => Flags.Where(f => f.Present).ToList();

    public List<E> UnavailableItems => Flags.Where(f => !f.Present).ToList();
}

/// <summary>The player's boolean flags, loaded from the server; changes go back in the stats batches.</summary>
public sealed class FlagsController : RemoteCommandRegister
{
    public static FlagsController ME { get; } = new();

    private StatsFlags? flags;
    /// <summary>
    /// Codes produced locally and not yet consumed or cleared by ConsumeRecent. A set from the
    /// server leaves this list alone, so flags that were merely loaded do not count as recent.
    /// </summary>
    private readonly List<int> recents = [];

    public bool IsLoaded => flags != null;

    public override List<Type> GetRegistrees() => [typeof(StatsFlags)];

    public override void Execute(Dto dto) => SetFlags(dto as StatsFlags ?? throw new QuarnixException());

    /// <summary>The server's flags, with the changes it has not acknowledged yet made again.</summary>
    public void SetFlags(StatsFlags set)
    {
        // Must come before the assignment, so that no reader sees the server's older state. If 206
        // was produced in a batch still unacknowledged and the server's set lacks it, it is put
        // back here without being queued again.
        Dispatcher.ME.Reapply(set);
        flags = set;
    }

    public bool Contains(int code) => flags?.Contains(code) ?? false;

    public void ForEach(Action<int> action) => flags?.ForEach(action);

    /// <summary>
    /// The store decides first: a flag already present stops here, so it is neither sent again nor
    /// marked recent again.
    /// </summary>
    public bool Produce(int code)
    {
        if (flags == null || !flags.Produce(code))
        {
            return false;
        }
        Dispatcher.ME.ProduceFlag(code);
        recents.Add(code);
        return true;
    }

    public void Produce(IEnumerable<int> codes)
    {
        foreach (var code in codes)
        {
            Produce(code);
        }
    }

    public bool Consume(int code)
    {
        if (flags == null || !flags.Consume(code))
        {
            return false;
        }
        Dispatcher.ME.ConsumeFlag(code);
        recents.Remove(code);
        return true;
    }

    public bool Set(int code, bool value) => value ? Produce(code) : Consume(code);

    public bool ConsumeRecent(int code) => recents.Remove(code);

    public bool IsRecent(int code) => recents.Contains(code);

    public List<int> Absent(IEnumerable<int> codes) => codes.Where(c => !Contains(c)).ToList();

    /// <summary>
    /// Answers 0 when no code is absent, which cannot be told from an absent code 0.
    /// </summary>
    public int FirstAbsent(IEnumerable<int> codes) => codes.FirstOrDefault(c => !Contains(c));

    public int Sum(IEnumerable<int> codes) => codes.Count(Contains);

    public void Dump() => Logr.Log(flags?.ToString() ?? "null");
}

/// <summary>The player's integer flags as the server sends them.</summary>
public sealed class IFlags : ReplyDto
{
    /// <summary>
    /// Holds no zero values: a missing code and a value of 0 are the same state, which Set and
    /// Retrieve rely on.
    /// </summary>
    private readonly Dictionary<int, int> map = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        var codes = input.ReadList(Readers.INT);
        var values = input.ReadList(Readers.INT);
        // The lists are parallel, code i with value i; unequal lengths are refused before anything
        // is stored.
        if (codes.Count != values.Count)
        {
            throw new InvalidOperationException();
        }
        for (var i = 0; i < codes.Count; i++)
        {
            map[codes[i]] = values[i];
        }
        try
        {
            foreach (var code in map.Where(p => p.Value == 0).Select(p => p.Key).ToList())
            {
                map.Remove(code);
            }
        }
        catch (Exception e)
        {
            Logr.LogError(e);
        }
    }

    public int Retrieve(int code) => map.GetValueOrDefault(code);

    /// <summary>
    /// True only if the value changed. With 5 stored, setting 5 gives false and setting 0 removes
    /// the entry and gives true; setting 0 on a missing code gives false.
    /// </summary>
    public bool Set(int code, int value)
    {
        if (map.TryGetValue(code, out var old))
        {
            if (old == value)
            {
                return false;
            }
            if (value == 0)
            {
                map.Remove(code);
            }
            else
            {
                map[code] = value;
            }
            return true;
        }
        if (value == 0)
        {
            return false;
        }
        map[code] = value;
        return true;
    }

    /// <summary>
    /// Changes this set alone, without telling the dispatcher or the listeners; IFlag.Increment
    /// goes through the controller and does both.
    /// </summary>
    public int Increment(int code, int amount)
    {
        var value = Retrieve(code) + amount;
        Set(code, value);
        return value;
    }

    public void Remove(int code) => Set(code, 0);

    public void ForEach(Action<int, int> action)
    {
        // Runs over a copy, so the action may set or remove flags meanwhile.
        foreach (var (code, value) in map.ToList())
        {
            action(code, value);
        }
    }

    public override string Contents => string.Join(",", map.Select(p => p.Key + "=" + p.Value));
}

/// <summary>Hears the new value of one integer flag.</summary>
public delegate void UpdateListener(int value);

/// <summary>The store of the player's integer flags, with listeners per flag.</summary>
public sealed class IFlagsController : SimpleRemoteCommand
{
    public static IFlagsController ME { get; } = new();

    private IFlags? iflags;
    /// <summary>
    /// Permission for one replacement of a loaded set: given when a hello starts, withdrawn when it
    /// fails, used up by the next Reset.
    /// </summary>
    private bool allowReset;
    /// <summary>
    /// Kept apart from the flags, so listeners survive both Clear and Reset.
    /// </summary>
    private readonly Dictionary<int, List<UpdateListener>> delegates = [];

    private IFlagsController()
    {
        RegisterDto<IFlags>(Reset);
        Reload.WillFinish.Listen(Clear);
        LoginStatusController.HelloStarted.Listen(() => allowReset = true);
        LoginStatusController.HelloFailed.Listen(() => allowReset = false);
    }

    public bool IsLoaded => iflags != null;

    public void Clear() => iflags = null;

    public void Reset(IFlags received)
    {
        if (iflags != null && !allowReset)
        {
            Logr.LogError("iflags should not be reset");
            return;
        }
        // Pending writes go in before the listeners run, so they hear the player's latest sent
        // values. Only codes in the set are announced, hence no zeros.
        Dispatcher.ME.Reapply(received);
        iflags = received;
        allowReset = false;
        received.ForEach((code, value) =>
        {
            if (delegates.TryGetValue(code, out var listeners))
            {
                foreach (var listener in listeners.ToList())
                {
                    listener(value);
                }
            }
        });
    }

    public int Retrieve(int code) => iflags?.Retrieve(code) ?? 0;

    /// <summary>
    /// Returns the given value even when nothing was stored, so the result does not prove a change.
    /// An unchanged value is neither sent nor announced.
    /// </summary>
    public int Set(int code, int value)
    {
        if (iflags != null && iflags.Set(code, value))
        {
            Dispatcher.ME.SetIFlag(code, value);
            if (delegates.TryGetValue(code, out var listeners))
            {
                // The copy lets a listener unlisten itself during the call.
                foreach (var listener in listeners.ToList())
                {
                    listener(value);
                }
            }
        }
        return value;
    }

    /// <summary>
    /// Does not report the current value. A listener added twice is called twice, and Unlisten
    /// takes away one of them.
    /// </summary>
    public void Listen(int code, UpdateListener listener)
    {
        if (!delegates.TryGetValue(code, out var list))
        {
            delegates[code] = list = [];
        }
        list.Add(listener);
    }

    public void Unlisten(int code, UpdateListener listener)
    {
        if (delegates.TryGetValue(code, out var list))
        {
            list.Remove(listener);
        }
    }

    public void Dump() => Logr.Log(iflags?.ToString() ?? "null");
}

/// <summary>A handle of one integer flag.</summary>
public class IFlag
{
    public int Flag { get; }

    public IFlag(int code) => Flag = code;

    public IFlag(IDataInput input) => Flag = input.ReadInt();

    public int Get => IFlagsController.ME.Retrieve(Flag);

    public bool Contains => Get != 0;

    public int Set(int value) => IFlagsController.ME.Set(Flag, value);

    /// <summary>
    /// Sends the resulting total, not the step: from 3, two increments of 2 write 5 and then 7, and
    /// a batch holding both keeps only 7.
    /// </summary>
    public int Increment(int value) => Set(Get + value);

    public int Decrement(int value) => Set(Get - value);

    public int Remove() => Set(0);

    /// <summary>
    /// Turns bits on and leaves the others: 5 with 2 gives 7. If the bits are already on, the value
    /// is unchanged and nothing is sent.
    /// </summary>
    public int IncrementBinary(int value) => Set(Get | value);

    /// <summary>
    /// An unset flag reads as 0 seconds and still yields a date, so test Contains first.
    /// </summary>
    public DateTime AsDate => DateTimeUtils.FromSecondsEpoch(Get);

    public int ToDate(DateTime date) => Set((int)DateTimeUtils.ToSecondsEpoch(date));

    public int ToNow() => ToDate(WallClock.UtcNow);

    public void Listen(UpdateListener listener) => IFlagsController.ME.Listen(Flag, listener);

    public void Unlisten(UpdateListener listener) => IFlagsController.ME.Unlisten(Flag, listener);

    public override bool Equals(object? obj) => obj is IFlag other && other.Flag == Flag;

    public override int GetHashCode() => Flag;

    public override string ToString() => "IFlag[" + Flag + "]";

    public static List<IFlag> AsArray(IEnumerable<int> codes) => codes.Select(c => new IFlag(c)).ToList();

    /// <summary>
    /// The full name is needed because the Flag property hides the Flag class here.
    /// </summary>
    public static List<IFlag> AsArrayFromRange(int first, int last) => AsArray(global::com.quarnix.domain.Flag.Range(first, last));
}

/// <summary>The framework's own integer flags.</summary>
public static class IFlagInventory
{
    public static readonly IFlag PROFL_EDIT_TIMEOUT = new(101);
    public static readonly IFlag RATE_APP = new(102);
    public static readonly IFlag RATE_LAST_PROMPT_TIME = new(103);
}

/// <summary>The player's string flags as the server sends them.</summary>
public sealed class SFlags : ReplyDto
{
    private readonly Dictionary<int, string> map = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        var codes = input.ReadList(Readers.INT);
        var values = input.ReadList<string>(null);
        if (codes.Count != values.Count)
        {
            throw new InvalidOperationException();
        }
        for (var i = 0; i < codes.Count; i++)
        {
            map[codes[i]] = values[i];
        }
    }

    /// <summary>
    /// Throws for a code that is not in the set, unlike the integer flags, which answer 0.
    /// </summary>
    public string Retrieve(int code) => map[code];

    public void Set(int code, string text) => map[code] = text;

    public bool Remove(int code) => map.Remove(code);

    public override string Contents => string.Join(",", map.Select(p => p.Key + "=" + p.Value));
}

/// <summary>The store of the player's string flags.</summary>
public sealed class SFlagsController : RemoteCommandRegister
{
    public static SFlagsController ME { get; } = new();

    /// <summary>
    /// Starts as an empty set, so Set and Remove work before the server's flags arrive; that
    /// arrival then replaces whatever was set.
    /// </summary>
    private SFlags sflags = new();

    public override List<Type> GetRegistrees() => [typeof(SFlags)];

    public override void Execute(Dto dto) => sflags = (SFlags)dto;

    public void Reset(SFlags set) => sflags = set;

    public string Retrieve(int code) => sflags.Retrieve(code);

    public void Set(int code, string text) => sflags.Set(code, text);

    public bool Remove(int code) => sflags.Remove(code);

    public void Dump() => Logr.Log(sflags.ToString());
}

/// <summary>A handle of one string flag.</summary>
public class SFlag
{
    public int Flag { get; }

    public SFlag(int code) => Flag = code;

    public SFlag(IDataInput input) => Flag = input.ReadInt();

    public string Get => SFlagsController.ME.Retrieve(Flag);

    public void Set(string text) => SFlagsController.ME.Set(Flag, text);

    public bool Remove() => SFlagsController.ME.Remove(Flag);

    public override bool Equals(object? obj) => obj is SFlag other && other.Flag == Flag;

    public override int GetHashCode() => Flag;
}
