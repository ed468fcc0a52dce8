/*
 * Carries grants of money or text, from the server or the client itself, to the player and back.
 * ReverseController takes in each list, puts the grants not yet pending into pendingQueue and
 * notifies the HUD services about them. ReverseStats2.Commit then has the controller send the
 * grant back, unless it is manual, and collects its money. A sent grant stays pending until the
 * server's confirmation, matched by value, takes it out. ReverseStats1 has no such second step and
 * leaves the queue once its list has been notified.
 */
namespace com.quarnix.domain;

/// <summary>A reward or notice the server grants outside the rounds, or one the client makes itself.</summary>
public abstract class ReverseStats : RequestReplyDto, IEquatable<ReverseStats>
{
    /// <summary>The kinds of grant.</summary>
    public enum Type : byte
    {
        /// <summary>
        /// ReverseStats2 sends these numbers as one byte, so they must not be renumbered. Manual is
        /// 0 and thus also the value of a grant whose type was never read.
        /// </summary>
        Manual = 0,
        Reverse = 1,
        MassCollectionsMoney = 2,
        MassCollectionsText = 3,
    }

    /// <summary>
    /// Counts down: the first grant made here gets rid -1, the next -2, so two with the same text
    /// and money still differ in Equals.
    /// </summary>
    private static int manualRidCounter;

    public Type CurrentType { get; protected set; }
    public long Rid { get; protected set; }
    public string? Message { get; protected set; }
    public StatsMoney? Money { get; protected set; }

    protected ReverseStats()
    {
    }

    protected ReverseStats(string? message, StatsMoney? money)
    {
        CurrentType = Type.Manual;
        Rid = --manualRidCounter;
        Message = message;
        Money = money;
    }

    public bool Manual => CurrentType == Type.Manual;

    public bool TextOnly => Money == null || Money.Nil;

    public abstract bool AutoCommit { get; }

    /// <summary>
    /// Gives "" for plain text, broken JSON and JSON without a type alike, so callers need no error
    /// handling.
    /// </summary>
    public string GetMessageType()
    {
        if (!LooksLikeJson(Message))
        {
            return "";
        }
        try
        {
            return Json.FromJson<ReverseStatsMessageTypeContainer>(Message!)?.type ?? "";
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            return "";
        }
    }

    private static bool LooksLikeJson(string? text)
    {
        var trimmed = text?.Trim();
        // The length is tested first because indexing an empty text would throw; "{}" is the
        // shortest text that passes.
        return trimmed is { Length: > 1 } && trimmed[0] == '{' && trimmed[^1] == '}';
    }

    public bool HasMessageOfType(string type) => GetMessageType() == type;

    /// <summary>
    /// Parse errors reach the caller here, unlike in GetMessageType, so check the type first, as
    /// MapIfType does.
    /// </summary>
    public T GetJson<T>() where T : new() => Json.FromJson<T>(Message!) ?? new T();

    public T? MapIfType<T>(string type) where T : class, new() => GetMessageType() == type ? GetJson<T>() : null;

    /// <summary>
    /// Compares by value because the server's confirmation arrives as a new object. The cast to
    /// object picks the StatsMoney overload that also requires the same action.
    /// </summary>
    public virtual bool Equals(ReverseStats? other) =>
        other != null && other.CurrentType == CurrentType && other.Rid == Rid && other.Message == Message &&
        (other.Money == null ? Money == null : Money != null && Money.Equals((object)other.Money));

    public override bool Equals(object? obj) => obj is ReverseStats other && Equals(other);

    /// <summary>
    /// Rid alone suffices, since equal grants have equal rids, and a later change to the money
    /// cannot break the lookup in pendingQueue.
    /// </summary>
    public override int GetHashCode() => com.quarnix.core.HashCode.Generate(Rid);
}

/// <summary>A one-off grant, shown once and never committed back.</summary>
public sealed class ReverseStats1 : ReverseStats
{
    public override bool AutoCommit => true;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        // Type and rid are not read and stay Manual and 0, so two of these are equal whenever
        // message and money are.
        Message = input.Read<string>();
        Money = input.Read<StatsMoney>();
    }
}

/// <summary>A grant that the player takes, which is then committed back to the server.</summary>
public sealed class ReverseStats2 : ReverseStats
{
    private readonly BoolAsserter committed = new(false);

    public ReverseStats2()
    {
    }

    public ReverseStats2(string? message, StatsMoney? money) : base(message, money)
    {
    }

    public override bool AutoCommit => false;

    public bool IsCommitted => committed.Get;

    public StatsMoney? Commit()
    {
        Logr.Log("COLLECTING " + this);
        committed.Produce();
        // The controller goes first, so ReverseCommitted listeners run before the money is
        // collected.
        ReverseController.ME.Commit(this);
        if (Money != null)
        {
            DomainContext.ME.Factory!.CollectReverseStatsMoney(Money);
        }
        return Money;
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        // The fields must be read in the order WriteExternal writes them: type, rid, message,
        // money. The cast accepts a byte that has no name in Type.
        CurrentType = (Type)input.ReadByte();
        Rid = input.ReadLong();
        Message = input.Read<string>();
        Money = input.Read<StatsMoney>();
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteByte((byte)CurrentType);
        output.WriteLong(Rid);
        output.Write(Message);
        output.Write(Money);
    }

    public override string Contents => "money=" + Money + " type=" + CurrentType + " rid=" + Rid + " textOnly=" + (TextOnly ? "True" : "False");
}

/// <summary>The grants of one server message.</summary>
public sealed class ReverseStatsList : ListReplyDto<ReverseStats>
{
    public override string Contents => string.Join(" ", List ?? []);
}

/// <summary>The server's confirmation of a committed grant.</summary>
public sealed class ReverseStatsCommitted : ReplyDto
{
    public ReverseStats? Rstats { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Rstats = input.Read<ReverseStats>();
    }

    public override string Contents => Rstats?.ToString() ?? "";
}

/// <summary>The shape used to peek at the presentation a grant's message asks for.</summary>
public sealed class ReverseStatsMessageTypeContainer
{
    public string? type;
}

/// <summary>Keeps the grants that are shown and not yet confirmed, so that none is shown twice.</summary>
public sealed class ReverseController : SimpleRemoteCommand
{
    public static ReverseController ME { get; } = new();

    private readonly HashSet<ReverseStats> pendingQueue = [];

    public event Action<ReverseStats>? ReverseCommitted;

    private ReverseController()
    {
        RegisterDto<ReverseStatsList>(OnList);
        RegisterDto<ReverseStatsCommitted>(OnCommitted);
        // A reload takes the popups down with it: a grant shown and not committed is the server's again, which sends it
        // once more, and it must show then.
        Reload.Started.Listen(pendingQueue.Clear);
    }

    private string PendingText => string.Concat(pendingQueue.Select(p => " " + p));

    private void OnList(ReverseStatsList list)
    {
        // Add returns false for a grant equal to a pending one, which filters out repeats. ToList
        // queues the whole list before the first Notify, so a handler that commits at once finds
        // its grant.
        var fresh = (list.List ?? []).Where(pendingQueue.Add).ToList();
        foreach (var grant in fresh)
        {
            Notify(grant);
        }
        // Nothing will confirm these, so they leave now; within one list equal ones show once, but
        // a later list can show them again.
        pendingQueue.RemoveWhere(g => g.AutoCommit);
        Logr.Log("LIST=\n" + list + "\nPENDING=\n" + PendingText);
    }

    private void OnCommitted(ReverseStatsCommitted committed)
    {
        if (committed.Rstats != null)
        {
            pendingQueue.Remove(committed.Rstats);
        }
        Logr.Log("COMMITTED=\n" + committed.Rstats + "\nPENDING=\n" + PendingText);
    }

    public void Dispatch(string message) => Dispatch(message, null);

    public void Dispatch(string message, StatsMoney? money)
    {
        var grant = new ReverseStats2(message, money);
        Logr.Log("CREATING " + grant);
        pendingQueue.Add(grant);
        Notify(grant);
    }

    public void Notify(ReverseStats grant)
    {
        DomainContext.ME.HudServices?.NotifyReverseStats(grant);
        // Only ReverseStats2 can be committed, so the reverse service gets no other kind.
        if (DomainContext.ME.ReverseService != null && grant is ReverseStats2 two)
        {
            DomainContext.ME.ReverseService.NotifyReverseStats(two);
        }
    }

    public void Commit(ReverseStats2 grant)
    {
        Logr.Log("COMMITTING " + grant);
        if (!pendingQueue.Contains(grant))
        {
            Logr.Log("STATS=\n" + grant + "\nPENDING=\n" + PendingText);
            Logr.LogError("cannot find reverse to commit");
        }
        // Manual grants are not sent, but the event below is raised for them too. The grant is not
        // removed from pendingQueue here; OnCommitted does that.
        if (!grant.Manual)
        {
            LoginDataSource.ME?.Send(grant);
        }
        ReverseCommitted?.Invoke(grant);
    }
}
