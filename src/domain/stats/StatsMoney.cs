/*
 * Models a change of the player's money together with the action that explains it. Subclasses
 * supply the amounts and arithmetic, while the base class handles the action, the collected state
 * and the hand-over to MainStats, which checks and books the change. Actions live in one static
 * map with a single instance per id, so they can be compared by reference and travel as a bare id.
 * StatsActions fills that map first through Init; the game's own actions and ids read from the
 * server come after it.
 */
namespace com.quarnix.domain;

/// <summary>Something that can be scaled by a factor.</summary>
public interface Multipliable
{
    void Multiply(double factor);
}

/// <summary>An amount of the player's money, or a change of it, with the reason it changes.</summary>
public abstract class StatsMoney : RequestReplyDto, Multipliable, InlineAmfObject
{
    public long RoundId { get; protected set; }
    public virtual StatsAction? Action { get; protected set; }
    /// <summary>
    /// MainStats.Collect sets this, even for a nil amount, and throws on a second collection unless
    /// Recollectable is set.
    /// </summary>
    public virtual bool Collected { get; set; }
    public bool Recollectable { get; private set; }

    protected StatsMoney()
    {
    }

    protected StatsMoney(StatsAction? action)
    {
        Action = action;
        RoundId = GetRoundId();
    }

    protected StatsMoney(StatsMoney source)
    {
        Action = source.Action;
        // GetRoundId and Suck run before the subclass constructor's body, so an override must not
        // rely on anything set there.
        RoundId = GetRoundId();
        Suck(source);
        // Set again after Suck, so the copy keeps the source's round even if an override leaves it
        // alone. Collected and Recollectable are not copied here.
        RoundId = source.RoundId;
    }

    public abstract long GetRoundId();

    public abstract StatsMoney Clone();

    public virtual void Suck(StatsMoney source) => RoundId = source.RoundId;

    public abstract void Invert();

    public abstract void Multiply(double factor);

    public abstract void Sum(StatsMoney other);

    public abstract void Subtract(StatsMoney other);

    public abstract bool Nil { get; }

    public bool NonNil => !Nil;

    public abstract bool Equals(StatsMoney other);

    public abstract int GenerateHashCode();

    /// <summary>
    /// Changes this instance and returns it for chaining; Clone first if the money is shared.
    /// </summary>
    public StatsMoney WithAction(StatsAction? action)
    {
        Action = action;
        return this;
    }

    public StatsMoney WithRecollectable()
    {
        Recollectable = true;
        return this;
    }

    /// <summary>
    /// Not a plain read: a failed check raises MoneyFailureEvent with the reason.
    /// </summary>
    public bool Try => MainStats.ME.TryMoney(this);

    public bool TryCollect()
    {
        if (!Try)
        {
            return false;
        }
        // Goes through the virtual Collect, so a subclass override takes effect here too. The
        // action must be set and have a non-zero id, or MainStats throws.
        Collect();
        return true;
    }

    public virtual void Collect() => MainStats.ME.Collect(this);

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        // Only the action is read here, so subclasses add their amounts. Id 0 stands for no
        // action: DEFAULT is written as 0 and comes back as null.
        Action = StatsAction.Map(input.ReadInt());
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(Action?.Id ?? 0);
    }

    /// <summary>
    /// The inner call binds to the abstract overload for StatsMoney, so it does not recurse.
    /// Reference comparison works because each action id has one instance.
    /// </summary>
    public override bool Equals(object? obj) => obj is StatsMoney other && ReferenceEquals(other.Action, Action) && Equals(other);

    public override int GetHashCode() => com.quarnix.core.HashCode.Generate(Action?.Id, GenerateHashCode());

    /// <summary>
    /// A rollback gives "1003a".
    /// </summary>
    public override string Contents => Action == null ? "" : Action.Id + "a";
}

/// <summary>Why the player's money changes; the id is shared with the server.</summary>
public class StatsAction
{
    private static readonly Dictionary<int, StatsAction> map = [];

    public int Id { get; }
    public string Name { get; }
    public Game? Game { get; private set; }

    public StatsAction(int id, string name = "")
    {
        // A second action with the same id would break comparison by reference, so it is refused.
        if (map.ContainsKey(id))
        {
            throw new InvalidOperationException("duplicated action:" + id + ":" + name);
        }
        Id = id;
        Name = name;
        map[id] = this;
    }

    public virtual bool Persist => true;

    /// <summary>
    /// An unknown id is registered as a nameless action, and the next read of it returns the same
    /// instance. Defining that id afterwards throws as a duplicate, so known actions must be
    /// created before any are read.
    /// </summary>
    public static StatsAction? Map(int id) => id == 0 ? null : map.TryGetValue(id, out var action) ? action : new StatsAction(id);

    public static StatsAction? Read(IDataInput input) => Map(input.ReadInt());

    /// <summary>
    /// Alters the shared instance, so all money with this action sees the game.
    /// </summary>
    public StatsAction WithGame(Game game)
    {
        Game = game;
        return this;
    }

    public override string ToString() => "StatsAction[" + Id + "," + Name + (Game != null ? "," + Game : "") + "]";
}

/// <summary>The framework's money actions.</summary>
public static class StatsActions
{
    /// <summary>
    /// Takes id 0 in the map, yet Map(0) returns null without looking it up, and MainStats.Collect
    /// refuses it.
    /// </summary>
    public static readonly StatsAction DEFAULT = new(0, nameof(DEFAULT));
    public static readonly StatsAction ADMIN_GIFT = new(1002, nameof(ADMIN_GIFT));
    public static readonly StatsAction ROLLBACK = new(1003, nameof(ROLLBACK));
    public static readonly StatsAction PURCHASE = new(1004, nameof(PURCHASE));
    public static readonly StatsAction REFUND = new(1005, nameof(REFUND));
    public static readonly StatsAction CREDIT = new(1006, nameof(CREDIT));
    public static readonly StatsAction REACT = new(1007, nameof(REACT));
    public static readonly StatsAction VIP = new(1008, nameof(VIP));
    public static readonly StatsAction MOBILE_REACT = new(1009, nameof(MOBILE_REACT));
    public static readonly StatsAction PAYMENT_PROMO = new(1010, nameof(PAYMENT_PROMO));
    public static readonly StatsAction LATE_PRIZE = new(1011, nameof(LATE_PRIZE));
    public static readonly StatsAction EMAIL_OPTIN = new(1012, nameof(EMAIL_OPTIN));
    public static readonly StatsAction CROSS_OFFER = new(1014, nameof(CROSS_OFFER));
    public static readonly StatsAction FB_NOT_COLLECT = new(1017, nameof(FB_NOT_COLLECT));
    public static readonly StatsAction RESCUE = new(1027, nameof(RESCUE));
    public static readonly StatsAction INVITE = new(1028, nameof(INVITE));
    /// <summary>
    /// Ids need not be in order, only unique; a repeated one makes the initialisation of this class
    /// fail.
    /// </summary>
    public static readonly StatsAction INVITE_FB = new(1048, nameof(INVITE_FB));
    public static readonly StatsAction BOUNTY = new(1029, nameof(BOUNTY));
    public static readonly StatsAction GIFT = new(1030, nameof(GIFT));
    public static readonly StatsAction MASS_EMAIL_COLLECT = new(1031, nameof(MASS_EMAIL_COLLECT));
    public static readonly StatsAction FB_FIRST_LOGIN = new(1034, nameof(FB_FIRST_LOGIN));
    public static readonly StatsAction PUSH_FIRST_ACCEPT = new(1035, nameof(PUSH_FIRST_ACCEPT));
    public static readonly StatsAction SINGLES_BONUS = new(1036, nameof(SINGLES_BONUS));
    public static readonly StatsAction LUCKY_SPIN = new(1039, nameof(LUCKY_SPIN));
    public static readonly StatsAction MAILER_REVERSE = new(1040, nameof(MAILER_REVERSE));
    public static readonly StatsAction CUSTOM_PAYMENT = new(1041, nameof(CUSTOM_PAYMENT));
    public static readonly StatsAction PAYMENT_LIMITED_PROMO = new(1042, nameof(PAYMENT_LIMITED_PROMO));
    public static readonly StatsAction AD = new(3004, nameof(AD));
    public static readonly StatsAction QA_CONSOLE = new(9000, nameof(QA_CONSOLE));

    // An explicit class constructor makes Init create the table; without one, .NET may defer the fields.
    static StatsActions()
    {
    }

    /// <summary>Brings the table into existence before the game adds its own actions.</summary>
    public static void Init()
    {
    }
}
