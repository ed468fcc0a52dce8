/*
 * Holds the signed-in player, the user profiles, the session's round counter and the table of
 * platforms. A player message from the server runs Execute, which makes that player the current
 * one, raises Updated and restarts the round ids. User.ME is read through Player.ME, so there is
 * no current user without a current player. Identity rules such as Facebook, Profl and Guest are
 * worked out from Uid and Pix on each read, so they follow a profile edit at once.
 */
namespace com.quarnix.domain;

/// <summary>The signed-in player; the game's player class reads and writes its record.</summary>
public abstract class Player : ZRequestRemoteCommand<Player>
{
    public const int MinLoginCount = 1;

    private static Player? me;
    private Locale? translationLocale;

    public static AsyncEvent<Player> Updated { get; } = new();

    public static Player? ME
    {
        get => me;
        set
        {
            // The field is set before the event is raised, so a handler that reads ME sees the new
            // player. Setting null raises the event too, with a null argument.
            me = value;
            Updated.Invoke(value!);
        }
    }

    public User? User { get; set; }
    public long SessionId { get; set; }
    public int LoginCount { get; set; }
    public bool Overage { get; set; }
    public bool Blocked { get; set; }
    public int PaymentsCount { get; set; }
    public Currency? Currency { get; set; }
    public int Timezone { get; set; }
    public bool LogActions { get; set; }
    public bool PaymentsDisabled { get; set; }
    public string? Cid { get; set; }
    public Locale? GroupLocale { get; set; }

    public static int Pix => me?.User?.Pix ?? 0;

    public bool Payer => PaymentsCount > 0;

    /// <summary>
    /// Counts 0 and 1 are new; from 2 on the player is not.
    /// </summary>
    public bool NewUser => LoginCount <= MinLoginCount;

    public bool Moderator => User?.IsModerator ?? false;

    /// <summary>
    /// Echo.Read puts this property in the bag after a good probe; it is null while the bag has no
    /// such entry.
    /// </summary>
    public static string? Ip => Props.ME.Get("ip")?.AsString;

    public static string Hid => Props.ME.AsStringOrEmpty("hid");

    public static string Qid => Props.ME.AsStringOrEmpty("qid");

    public static string Mid => "";

    public static string NetworkType => NetworkUtils.NetworkType();

    public Locale? TranslationLocale
    {
        get => translationLocale;
        set => SetTranslationLocale(value, null);
    }

    /// <summary>
    /// Makes the locale the player's, and writes a change to the server; <paramref name="answered"/> runs once the server
    /// has answered that write, or failed to, and not at all when nothing changed.
    /// </summary>
    public void SetTranslationLocale(Locale? value, Action? answered)
    {
        var before = translationLocale;
        // The first locale has nothing before it and is not written to the server. None to pt_BR
        // sends nothing; pt_BR to es_ES sends one write.
        var changed = before != null && value != before;
        Logr.Log("value=" + value + " translationLocale=" + before + " changed=" + changed);
        if (value != null)
        {
            translationLocale = value;
        }
        else
        {
            // Keeps the earlier locale, or falls back to EN_US, so translationLocale is not null
            // when its code is read below.
            translationLocale = before ?? Locale.EN_US;
            Logr.Log("translationLocale=" + translationLocale);
            Logr.LogError("null translationLocale set");
        }
        LocaleManager.ME.LocalLanguage = translationLocale.Code;
        if (changed)
        {
            // Both callbacks run the same action and ignore their argument, so the caller learns
            // that the write ended but not whether it succeeded.
            new RemotePropsWrite().With("TranslationLocale", translationLocale.Code)
                .SendLogin(errorCallback: answered is null ? null : _ => answered(), catchAllCallback: answered is null ? null : _ => answered());
        }
    }

    public override void Execute(Player player)
    {
        ME = player;
        SessionManager.ME.ResetSession();
    }

    public abstract long GameSessionId { get; }

    public virtual bool SupportEnabled => false;

    public void DisableGuest()
    {
    }
}

/// <summary>The profile of the player and of every other person in the game.</summary>
public abstract class User : RequestReplyDto
{
    public int Pid { get; set; }
    public virtual string? Uid { get; set; }
    public string? LastName { get; set; }
    public string? Sex { get; set; }
    public virtual int Pix { get; set; }
    public virtual string? ProflName { get; set; }

    public static User? ME => Player.ME?.User;

    public abstract string? FirstName { get; }

    /// <summary>
    /// A set Uid wins over the profile name: a user with both shows FirstName.
    /// </summary>
    public virtual string? Name => Facebook ? FirstName : ProflName;

    public virtual string? FullName => Facebook ? FirstName + " " + LastName : ProflName;

    /// <summary>
    /// Pix 7 gives "7" whatever the Uid is; with Pix 0 the Uid is used, or null when there is none.
    /// </summary>
    public virtual string? PictureId => Pix < 1 ? Uid : Pix.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public virtual bool Profl => Pix > 0;

    public virtual bool Facebook => Uid != null;

    public bool Guest => !Profl && !Facebook;

    public bool Identified => Profl || Facebook;

    /// <summary>
    /// Asks for more than Identified: Pix 3 with an empty ProflName is identified but not filled.
    /// </summary>
    public virtual bool Filled => !string.IsNullOrEmpty(ProflName) && (Pix != 0 || Uid != null);

    /// <summary>
    /// The moderator mark travels in the last name and must match exactly, case included.
    /// </summary>
    public bool IsModerator => LastName == "<MODERATOR>";

    public bool Me => ME != null && Pid == ME.Pid;

    public string Ticker => "[" + Pid + ":" + Name + "]";

    /// <summary>
    /// Applies an edit to this profile in memory; ProflController calls it only when CanPropagate
    /// is true, and sends the edit itself.
    /// </summary>
    public abstract void Propagate(ProflPropagate propagate);

    public virtual bool CanPropagate => true;

    /// <summary>
    /// Two objects with the same Pid are equal even if their names or pictures differ. The hash is
    /// the Pid too, so do not change Pid while the user is a key in a hash table.
    /// </summary>
    public override bool Equals(object? obj) => obj is User other && other.Pid == Pid;

    public override int GetHashCode() => Pid;

    public override string Contents => Uid + "," + Pix + "," + Name;
}

/// <summary>A user known from the chat service's recent data.</summary>
public sealed class DummyUser : User
{
    private readonly string? firstName;

    public DummyUser(string? firstName, string? lastName, int pid, int pix, string? uid, string? sex)
    {
        this.firstName = firstName;
        LastName = lastName;
        Pid = pid;
        Pix = pix;
        Uid = uid;
        Sex = sex;
    }

    public override string? FirstName => firstName;

    /// <summary>
    /// Stricter than the base rule, which takes any Uid that is not null: here an empty Uid also
    /// counts as none.
    /// </summary>
    public override bool Facebook => !string.IsNullOrEmpty(Uid);

    public override void Propagate(ProflPropagate propagate) => throw new NotSupportedException("a chat user's profile is not edited here");
}

/// <summary>Counts the rounds of the session.</summary>
public sealed class SessionManager
{
    public static SessionManager ME { get; } = new();

    private long roundId;

    public void ResetSession() => roundId = 0;

    /// <summary>
    /// Increments before returning, so the first id after a reset is 1 and the next is 2.
    /// </summary>
    public long ProduceRoundId() => ++roundId;
}

/// <summary>A client platform as the server knows it.</summary>
public sealed class Platform
{
    /// <summary>
    /// Must stay above the platforms. Static fields are initialised in the order they are written,
    /// and each platform's constructor adds itself to this table, which would still be null if it
    /// came later.
    /// </summary>
    private static readonly Dictionary<string, Platform> registry = [];

    public static readonly Platform CANVAS = new("canvas", mobile: false, androidBased: false, facebook: true);
    public static readonly Platform IOS = new("IOS", mobile: true, androidBased: false, facebook: false);
    public static readonly Platform ANDROID = new("ANDROID", mobile: true, androidBased: true, facebook: false);
    public static readonly Platform AMAZON = new("AMAZON", mobile: true, androidBased: true, facebook: false);
    public static readonly Platform HUAWEI = new("HUAWEI", mobile: true, androidBased: true, facebook: false);
    public static readonly Platform STANDALONE = new("STANDALONE", mobile: false, androidBased: false, facebook: false);

    public string Id { get; }
    public bool Mobile { get; }
    public bool AndroidBased { get; }
    public bool Facebook { get; }

    private Platform(string id, bool mobile, bool androidBased, bool facebook)
    {
        Id = id;
        Mobile = mobile;
        AndroidBased = androidBased;
        Facebook = facebook;
        registry[id] = this;
    }

    /// <summary>
    /// The match is case-sensitive ("canvas" is lower case, "IOS" is not), and an unknown id throws
    /// a KeyNotFoundException.
    /// </summary>
    public static Platform Get(string id) => registry[id];

    public static Platform Read(IDataInput input) => Get(input.Read<string>()!);

    public void Write(IDataOutput output) => output.Write(Id);

    public override string ToString() => Id;
}
