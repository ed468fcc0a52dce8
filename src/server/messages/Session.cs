using com.quarnix.server.wire;

namespace com.quarnix.server.messages;

/// <summary>A room game as it travels: the client writes only the class, the server writes the class and the id.</summary>
public sealed record GameRef(string Id) : IWireObject
{
    public static readonly IReadOnlyDictionary<string, string> IdsByAlias = new Dictionary<string, string>
    {
        ["sir"] = "Dede", ["mon"] = "Monkey", ["bat"] = "Bat", ["pad"] = "Panda",
        ["ant"] = "Ant", ["bee"] = "Bee", ["hor"] = "Horse", ["oct"] = "Octopus",
    };

    static readonly Dictionary<string, string> AliasesById = IdsByAlias.ToDictionary(p => p.Value, p => p.Key);

    public static readonly GameRef Dede = new("Dede");

    public string Alias => AliasesById.TryGetValue(Id, out var alias) ? alias : throw new WireFormatException("no game " + Id);

    public void Write(AmfOutput output) => output.WriteValue(Id);
}

/// <summary>The player's record as the client writes it inside every command.</summary>
public sealed record PlayerSent(
    UserSent? User, long SessionId, long GameSessionId, string? Ip, string? Hid, string? Game, string? Network,
    string? Qid, float Elasticity, int VersionTag)
{
    public static PlayerSent Read(AmfInput input)
    {
        var user = input.ReadObject<UserSent>();
        var session = input.ReadLong();
        var gameSession = input.ReadLong();
        var ip = input.ReadText();
        var hid = input.ReadText();
        var game = input.ReadText();
        var network = input.ReadText();
        input.ReadText();
        var qid = input.ReadText();
        var elasticity = input.ReadFloat();
        var tag = input.ReadInt();
        return new PlayerSent(user, session, gameSession, ip, hid, game, network, qid, elasticity, tag);
    }
}

/// <summary>A user as the client writes it: "qq", or "q2" with an uploaded picture and a location.</summary>
public sealed record UserSent(int Pid, string? Uid, int Pix, string? Name, string? LastName, byte Peak, int BalloonId,
    string? Target, string? Upix, GameLocationSent? Location)
{
    public static UserSent ReadFirst(AmfInput input)
    {
        var pid = input.ReadInt();
        var uid = input.ReadText();
        var pix = input.ReadInt();
        var name = input.ReadText();
        var last = input.ReadText();
        var peak = input.ReadByte();
        var balloon = input.ReadInt();
        var target = input.ReadText();
        return new UserSent(pid, uid, pix, name, last, peak, balloon, target, null, null);
    }

    public static UserSent ReadSecond(AmfInput input)
    {
        var pid = input.ReadInt();
        var uid = input.ReadText();
        var name = input.ReadText();
        var last = input.ReadText();
        var peak = input.ReadByte();
        var balloon = input.ReadInt();
        var target = input.ReadText();
        var upix = input.ReadText();
        var location = input.ReadObject<GameLocationSent>();
        return new UserSent(pid, uid, 0, name, last, peak, balloon, target, upix, location);
    }
}

/// <summary>Where the player is: room game, classic room id and chat room id ("gk").</summary>
public sealed record GameLocationSent(GameRef? Game, int RoomId, int ChatRoomId)
{
    public static GameLocationSent Read(AmfInput input) =>
        new(input.ReadObject<GameRef>(), input.ReadInt(), input.ReadInt());
}

/// <summary>The player's record as the client reads it ("p").</summary>
public sealed record PlayerInfo(
    UserInfo User, long SessionId, int LoginCount, bool Overage, bool Blocked, int PaymentsCount, string GroupLocale,
    string Currency, int Timezone, bool LogActions, bool PaymentsDisabled, string TranslationLocale, string Cid) : IWireObject
{
    public string Alias => "p";

    public void Write(AmfOutput output)
    {
        output.WriteValue(User);
        output.WriteLong(SessionId);
        output.WriteInt(LoginCount);
        output.WriteBoolean(Overage);
        output.WriteBoolean(Blocked);
        output.WriteInt(PaymentsCount);
        output.WriteValue(GroupLocale);
        output.WriteValue(Currency);
        output.WriteInt(Timezone);
        output.WriteBoolean(LogActions);
        output.WriteBoolean(PaymentsDisabled);
        output.WriteValue(TranslationLocale);
        output.WriteValue(Cid);
    }
}

/// <summary>A user as the client reads it ("qq").</summary>
public sealed record UserInfo(int Pid, string? Uid, int Pix, string? Name, string? LastName, byte Peak, int BalloonId) : IWireObject
{
    public string Alias => "qq";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Pid);
        output.WriteValue(Uid);
        output.WriteInt(Pix);
        output.WriteValue(Name);
        output.WriteValue(LastName);
        output.WriteByte(Peak);
        output.WriteInt(BalloonId);
    }
}

/// <summary>A credential inside a hello: its alias and its texts in order.</summary>
public sealed record CredentialSent(string Kind, IReadOnlyList<string?> Texts)
{
    public static Func<AmfInput, object> Reader(string kind, int texts) => input =>
    {
        var values = new List<string?>();
        for (var i = 0; i < texts; i++) values.Add(input.ReadText());
        return new CredentialSent(kind, values);
    };

    /// <summary>The hardware id of a device credential.</summary>
    public string? HardwareId => Kind == "crh" ? Texts[0] : null;
}

/// <summary>The login hello ("he").</summary>
public sealed record HelloSent(CredentialSent? Welcome, CredentialSent? Associate, string? Ip, string? Network, int VersionTag,
    string? AssetVersion, bool SignUp, string? Locale, bool Replace)
{
    public static HelloSent Read(AmfInput input) => new(
        input.ReadObject<CredentialSent>(), input.ReadObject<CredentialSent>(), input.ReadText(), input.ReadText(),
        input.ReadInt(), input.ReadText(), input.ReadBoolean(), input.ReadText(), input.ReadBoolean());
}

/// <summary>The account identity inside a welcome ("idy2").</summary>
public sealed record Identity(int Pid, string? Uid, string? FirstName, string? LastName, string? Sex, string? Email, string? Phone,
    bool Test, string? AppleId) : IWireObject
{
    public string Alias => "idy2";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Pid);
        output.WriteValue(Uid);
        output.WriteValue(FirstName);
        output.WriteValue(LastName);
        output.WriteValue(Sex);
        output.WriteValue(Email);
        output.WriteValue(Phone);
        output.WriteBoolean(Test);
        output.WriteValue(AppleId);
        output.WriteValue("");
    }
}

/// <summary>The login welcome ("wme").</summary>
public sealed record Welcome(Identity Identity, bool CanReplace, bool IsReplace) : IWireObject
{
    public string Alias => "wme";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Identity);
        output.WriteBoolean(CanReplace);
        output.WriteBoolean(IsReplace);
        output.WriteValue("");
    }
}

/// <summary>A room's welcome ("gw"): the room session id as decimal text.</summary>
public sealed record GameWelcome(long GameSessionId) : IWireObject
{
    public string Alias => "gw";

    public void Write(AmfOutput output) => output.WriteValue(GameSessionId.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>A room hello ("sih", "moh", "bah", "pah"): the room game.</summary>
public sealed record RoomHelloSent(string Alias, GameRef? Game);

/// <summary>The keep-alive ("pg", or "pgb" with the location).</summary>
public sealed record PingSent(string? Screen, int Count, GameLocationSent? Location)
{
    public static PingSent ReadPlain(AmfInput input)
    {
        var screen = input.ReadValue()?.ToString();
        input.ReadValue();
        return new PingSent(screen, input.ReadInt(), null);
    }

    public static PingSent ReadWithLocation(AmfInput input)
    {
        var screen = input.ReadValue()?.ToString();
        input.ReadValue();
        var count = input.ReadInt();
        return new PingSent(screen, count, input.ReadObject<GameLocationSent>());
    }
}

/// <summary>The primary screen the player has just reached ("ssn"): the room's game, none for the lobby, and the screen's id.</summary>
public sealed record ScreenSessionSent(GameRef? Game, string? Screen)
{
    public static ScreenSessionSent Read(AmfInput input) => new(input.ReadObject<GameRef>(), input.ReadText());
}

/// <summary>The live channel's request ("lr"): the reading locale and the request counter.</summary>
public sealed record LiveRequestSent(string? Locale, int Counter)
{
    public static LiveRequestSent Read(AmfInput input) => new(input.ReadText(), input.ReadInt());
}

/// <summary>A message with no fields of its own ("aa").</summary>
public sealed record EmptySent(string Alias);

/// <summary>The live channel's answer ("ly").</summary>
public sealed record LiveReply : IWireObject
{
    public string Alias => "ly";

    public void Write(AmfOutput output) { }
}
