/*
 * Holds the answers the login server sends, and the table that ties wire aliases to C# types.
 * DurneloRemoteClassRegistry.Setup starts the registration of Rows; an object that arrives under
 * one of those aliases is then filled by its ReadExternal. The input carries values without field
 * names, so each override calls the base first and reads in the exact order of the wire, down to
 * strings it throws away. Identity is nested in the welcome, sign-up and timeout answers. The
 * internal Of factories build such answers in code, without any input.
 */
namespace com.quarnix.login;

/// <summary>The account the server names: its pid and the credentials linked to it.</summary>
public class Identity : ReplyDto
{
    public int Pid { get; set; }
    public string? Uid { get; set; }
    public string? FirstName { get; set; }
    public string? LastName { get; set; }
    public string? Sex { get; set; }
    public string? Email { get; set; }
    public string? Phone { get; set; }
    public bool Test { get; set; }
    public virtual string? AppleId { get; set; }

    /// <summary>
    /// Null and empty both mean that the credential is not linked. Uid is the credential that
    /// stands for Facebook; the checks below treat their own strings the same way.
    /// </summary>
    public bool HasFacebook => !string.IsNullOrEmpty(Uid);
    public bool HasEmail => !string.IsNullOrEmpty(Email);
    public bool HasPhone => !string.IsNullOrEmpty(Phone);
    public virtual bool HasAppleId => !string.IsNullOrEmpty(AppleId);
    /// <summary>
    /// One linked credential is enough. An account that has just a pid and a name gives false,
    /// because nothing in it could be used to sign in again from elsewhere.
    /// </summary>
    public virtual bool Recoverable => HasFacebook || HasEmail || HasPhone || HasAppleId;

    /// <summary>The id the server knows this device by: the social-network user id on the PC canvas, the hardware id elsewhere.</summary>
    public static string? UniqueId =>
        Props.ME.AsString(BuildProperties.DistributionTarget == DistributionSetting.Gameroom ? "uid" : "hid");

    /// <summary>
    /// The order of these reads is the wire format. Most neighbours are strings, so swapping two of
    /// them would raise no error and would, for instance, put the e-mail into Phone.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Pid = input.ReadInt();
        Uid = input.Read<string>();
        FirstName = input.Read<string>();
        LastName = input.Read<string>();
        Sex = input.Read<string>();
        Email = input.Read<string>();
        Phone = input.Read<string>();
        Test = input.ReadBoolean();
        AppleId = input.Read<string>();
        // The value is dropped but has to be consumed. Inside an MWelcome the next read is
        // CanReplace, which would otherwise start on this leftover string.
        input.Read<string>();
    }

    /// <summary>
    /// Null strings are joined as nothing, so positions stay fixed: pid 7 with no credentials or
    /// names gives "7,,,,,,,False,".
    /// </summary>
    public override string Contents => Pid + "," + Uid + "," + FirstName + "," + LastName + "," + Sex + "," + Email + "," + Phone + "," + Test + "," + AppleId;
}

/// <summary>An identity with a second Apple id; the server never sends it.</summary>
public sealed class Identity2 : Identity
{
    private string? secondAppleId;

    /// <summary>
    /// Getter and setter both work on secondAppleId, so code that holds this object as a plain
    /// Identity sees and sets that value too.
    /// </summary>
    public override string? AppleId
    {
        get => secondAppleId;
        set => secondAppleId = value;
    }

    public override bool HasAppleId => !string.IsNullOrEmpty(secondAppleId);

    public override bool Recoverable => HasFacebook || HasEmail || HasPhone || HasAppleId;

    /// <summary>
    /// The base read assigns AppleId through the virtual setter, which already lands in
    /// secondAppleId. The extra string follows the whole base layout and replaces that value, so
    /// the last one read is what AppleId returns.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        secondAppleId = input.Read<string>();
    }
}

/// <summary>The device is signed in to the account of its identity.</summary>
public sealed class MWelcome : ReplyDto
{
    public Identity? Identity { get; private set; }
    public bool CanReplace { get; private set; }
    public bool IsReplace { get; private set; }

    /// <summary>
    /// The nested Identity reads itself completely, including its own dropped string, before the
    /// two flags are read. The string at the end is consumed only to leave the input at the end of
    /// this object.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Identity = input.Read<Identity>();
        CanReplace = input.ReadBoolean();
        IsReplace = input.ReadBoolean();
        input.Read<string>();
    }

    internal static MWelcome Of(Identity identity, bool canReplace, bool isReplace) =>
        new() { Identity = identity, CanReplace = canReplace, IsReplace = isReplace };

    public override string Contents => Identity + "," + CanReplace + "," + IsReplace;
}

/// <summary>The server offers to create an account for the device.</summary>
public sealed class SignUp : ReplyDto
{
    public bool NewPlayerEnabled { get; private set; }
    public List<Identity>? GoodIdentities { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        NewPlayerEnabled = input.ReadBoolean();
        GoodIdentities = input.ReadList<Identity>(null);
        input.Read<string>();
    }

    /// <summary>
    /// NewPlayerEnabled is not set here and so stays false; only an answer read from the input can
    /// turn it on.
    /// </summary>
    internal static SignUp Of(List<Identity>? identities) => new() { GoodIdentities = identities };
}

/// <summary>The account is timed out for a while.</summary>
public sealed class Timeout : ReplyDto
{
    /// <summary>
    /// The countdown as received. It is not changed afterwards: SecondsToGo derives the rest from
    /// it and readAt at each call, so no timer has to run.
    /// </summary>
    private int seconds;
    private DateTime readAt;

    public Identity? Identity { get; private set; }
    public List<Identity>? GoodIdentities { get; private set; }

    /// <summary>The received seconds less the whole seconds since the answer came.</summary>
    public int SecondsToGo => seconds - (int)(WallClock.UtcNow - readAt).TotalSeconds;

    /// <summary>
    /// Zero does not count as expired yet. With 60 seconds received, 60.9 seconds later the elapsed
    /// time is cut to 60 and 0 are left, so this is false; at 61 seconds the rest is -1 and it
    /// turns true.
    /// </summary>
    public bool Expired => SecondsToGo < 0;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Identity = input.Read<Identity>();
        seconds = input.ReadInt();
        GoodIdentities = input.ReadList<Identity>(null);
        input.Read<string>();
        // The countdown starts on this device's clock when the answer has been read, so no time
        // stamp of the server is needed and a difference between the two clocks does not matter.
        readAt = WallClock.UtcNow;
    }

    /// <summary>
    /// Sets readAt as well, because SecondsToGo is meaningless without it; the countdown runs from
    /// this call.
    /// </summary>
    internal static Timeout Of(Identity? identity, int seconds, List<Identity>? identities) =>
        new() { Identity = identity, seconds = seconds, GoodIdentities = identities, readAt = WallClock.UtcNow };
}

/// <summary>The account is blocked.</summary>
public sealed class Blocked : ReplyDto;

/// <summary>Whether this client version is still supported, and whether it is the newest.</summary>
public sealed class VersionInfo : ReplyDto
{
    public bool Supported { get; private set; }
    public bool Latest { get; private set; }

    /// <summary>
    /// Both values are booleans, so a wrong order would go unnoticed: a supported but not newest
    /// client (true, false) would come out as unsupported. No string trails the flags in this
    /// answer.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Supported = input.ReadBoolean();
        Latest = input.ReadBoolean();
    }
}

/// <summary>Why a code was not sent.</summary>
public enum UndispatchReasonType
{
    /// <summary>
    /// ParseReason matches the server's text against these member names, so renaming one changes
    /// which answers are understood. The numbers are not accepted as text.
    /// </summary>
    TooManyTries = 0,
    InvalidFormat = 1,
    AlreadyAssociated = 2,
    BadPayload = 3,
    SameAccount = 4,
}

/// <summary>Whether a verification code went out to the credential.</summary>
public sealed class CredentialDispatchReply : ReplyDto
{
    /// <summary>
    /// Declaring the constructor below removes the implicit one, so this one is written out to
    /// allow a blank instance that ReadExternal then fills.
    /// </summary>
    public CredentialDispatchReply()
    {
    }

    public CredentialDispatchReply(CredentialType type, string? payload, bool dispatched, UndispatchReasonType? reason)
    {
        Type = type;
        Payload = payload;
        Dispatched = dispatched;
        UndispatchReason = reason;
    }

    public CredentialType? Type { get; private set; }
    public string? Payload { get; private set; }
    public bool Dispatched { get; private set; }
    public UndispatchReasonType? UndispatchReason { get; private set; }

    /// <summary>
    /// The credential type and the reason both travel as text and are mapped here. Type and
    /// UndispatchReason can be null, so callers have to check them before use.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Type = CredentialType.Map(input.Read<string>());
        Payload = input.Read<string>();
        Dispatched = input.ReadBoolean();
        UndispatchReason = ParseReason(input.Read<string>());
        input.Read<string>();
    }

    /// <summary>
    /// Null stays null, meaning that no reason was given. An exact, case-sensitive member name
    /// gives that member; text that is not accepted is logged and becomes InvalidFormat, so a bad
    /// reason does not stop the rest of the answer from being read.
    /// </summary>
    internal static UndispatchReasonType? ParseReason(string? text)
    {
        if (text == null)
        {
            return null;
        }
        // Enum.TryParse also takes numbers: "2" would become AlreadyAssociated. The int.TryParse
        // test turns such text down, and IsDefined rejects results that match no member.
        if (Enum.TryParse<UndispatchReasonType>(text, false, out var reason) && Enum.IsDefined(reason) && !int.TryParse(text, out _))
        {
            return reason;
        }
        Logr.Log("reasonType=" + text);
        Logr.LogError(new FormatException("no UndispatchReasonType is named " + text));
        return UndispatchReasonType.InvalidFormat;
    }

    public override string Contents => Type?.Id + "," + Payload + "," + Dispatched + "," + UndispatchReason;
}

/// <summary>The outcome of a verification.</summary>
public sealed class CredentialVerifyReply : ReplyDto
{
    public CredentialType? Type { get; set; }
    public string? Payload { get; set; }
    public bool Verified { get; set; }
    public int RemainingTentatives { get; set; }

    /// <summary>The credential belongs to another account, which would replace the current one.</summary>
    public bool WillReplace { get; set; }

    public bool ShouldSignIn { get; set; }

    /// <summary>
    /// RemainingTentatives sits between Verified and the other two flags on the wire. The public
    /// setters let code outside fill the same answer without an input.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Type = CredentialType.Map(input.Read<string>());
        Payload = input.Read<string>();
        Verified = input.ReadBoolean();
        RemainingTentatives = input.ReadInt();
        WillReplace = input.ReadBoolean();
        ShouldSignIn = input.ReadBoolean();
        input.Read<string>();
    }

    public override string Contents =>
        Type?.Id + "," + Payload + "," + Verified + "," + RemainingTentatives + "," + WillReplace + "," + ShouldSignIn;
}

/// <summary>Whether a player exists for a social-network user.</summary>
public sealed class HasPlayerWithUidReply : ReplyDto
{
    public bool Found { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Found = input.ReadBoolean();
    }

    public override string Contents => "found=" + Found;
}

/// <summary>How many verifications the device has left.</summary>
public sealed class RecentVerificationsReply : ReplyDto
{
    public string? UniqueId { get; private set; }
    public int RemainingVerifies { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        UniqueId = input.Read<string>();
        RemainingVerifies = input.ReadInt();
    }
}

/// <summary>What an account migrated from an older version held.</summary>
public sealed class MigratedVersionInfoReply : ReplyDto
{
    public int Hashh { get; private set; }
    public int I4Tickets { get; private set; }
    public int I4P1 { get; private set; }
    public int I4P2 { get; private set; }
    public int I4P3 { get; private set; }
    public int I5Tickets { get; private set; }
    public int I5Energies { get; private set; }
    public int I6Tickets { get; private set; }
    public int I6Energies { get; private set; }
    public int I6Credits { get; private set; }
    public int I6Vpoints { get; private set; }

    /// <summary>
    /// Eleven integers in a row with nothing to tell them apart: one read left out or moved shifts
    /// every later value into the wrong property without an error.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Hashh = input.ReadInt();
        I4Tickets = input.ReadInt();
        I4P1 = input.ReadInt();
        I4P2 = input.ReadInt();
        I4P3 = input.ReadInt();
        I5Tickets = input.ReadInt();
        I5Energies = input.ReadInt();
        I6Tickets = input.ReadInt();
        I6Energies = input.ReadInt();
        I6Credits = input.ReadInt();
        I6Vpoints = input.ReadInt();
    }

    public override string Contents =>
        "hashh=" + Hashh + ", i4tickets=" + I4Tickets + ", i4p1=" + I4P1 + ", i4p2=" + I4P2 + ", i4p3=" + I4P3 +
        ", i5tickets=" + I5Tickets + ", i5energies=" + I5Energies + ", i6tickets=" + I6Tickets + ", i6energies=" + I6Energies +
        ", i6credits=" + I6Credits + ", i6vpoints=" + I6Vpoints;
}

/// <summary>The login library's class aliases.</summary>
public sealed class DurneloRemoteClassRegistry : ClassRegistry
{
    /// <summary>
    /// Static initialisers run in the order of the text, so this instance is constructed while Rows
    /// is still null. The constructor must not touch Rows; Register uses it later, once the type is
    /// fully initialised.
    /// </summary>
    public static DurneloRemoteClassRegistry ME { get; } = new();

    /// <summary>
    /// Aliases are the names used on the wire, for requests as well as answers. A C# class can be
    /// renamed freely, an alias only together with the server. Note that "idy2" stands for
    /// Identity; Identity2 has no row.
    /// </summary>
    internal static readonly (string Alias, Type Type)[] Rows =
    [
        ("blocked", typeof(Blocked)),
        ("cra", typeof(AppleCredential)),
        ("crf", typeof(FBCredential)),
        ("cre", typeof(EmailCredential)),
        ("crh", typeof(HardwareCredential)),
        ("crp", typeof(PhoneCredential)),
        ("crld", typeof(CredentialDispatch)),
        ("crldr", typeof(CredentialDispatchReply)),
        ("crlv", typeof(CredentialVerify)),
        ("crlvs", typeof(CredentialVerifySimple)),
        ("crlvr", typeof(CredentialVerifyReply)),
        ("he", typeof(MHello)),
        ("he2", typeof(MHello2)),
        ("idy2", typeof(Identity)),
        ("mvirq", typeof(MigratedVersionInfoRequest)),
        ("mvirp", typeof(MigratedVersionInfoReply)),
        ("qat", typeof(QaTimeoutRequest)),
        ("qabl", typeof(QaBlockRequest)),
        ("qarss", typeof(QaResetAssociation)),
        ("qara", typeof(QaResetAccount)),
        ("qavip", typeof(QaVipStatus)),
        ("rcvrq", typeof(RecentVerificationsRequest)),
        ("rcvrp", typeof(RecentVerificationsReply)),
        ("sgnup", typeof(SignUp)),
        ("timeout", typeof(Timeout)),
        ("vi", typeof(VersionInfo)),
        ("wme", typeof(MWelcome)),
        ("hpwurq", typeof(HasPlayerWithUidRequest)),
        ("hpwurp", typeof(HasPlayerWithUidReply)),
    ];

    /// <summary>Runs at load, before the first scene.</summary>
    public static void Setup() => ME.Initiate();

    /// <summary>
    /// Hands each row to the shared AliasRegistry. A new message type needs just a row above, not a
    /// change here.
    /// </summary>
    protected override void Register()
    {
        foreach (var (alias, type) in Rows)
        {
            AliasRegistry.RegisterAlias(alias, type);
        }
    }
}
