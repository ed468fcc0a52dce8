namespace com.quarnix.wibbo.chat;

/// <summary>What a chat message holds: plain text, or one of the three metas.</summary>
public enum QuilloMessageType
{
    MESSAGE = 0,
    SYSTEM = 1,
    MEDIA = 2,
    REPLY = 3,
}

/// <summary>The base of every record the chat server sends.</summary>
public abstract class QuilloReply : ReplyDto;

/// <summary>A record that belongs to one chat.</summary>
public abstract class QuilloActivity : QuilloReply
{
    public int ChatId { get; protected set; }
}

/// <summary>One member of one chat, with the times at which the member joined, received, read and left.</summary>
public sealed class QuilloMember : QuilloActivity, IComparable<QuilloMember>
{
    public QuilloUser? User { get; private set; }
    public QuilloPlugins? Plugins { get; private set; }
    public DateTime JoinTimestamp { get; private set; }
    public DateTime? ReceiveTimestamp { get; private set; }
    public DateTime? ReadTimestamp { get; private set; }
    public DateTime? ExitTimestamp { get; private set; }
    public bool Admin { get; private set; }
    public bool Owner { get; private set; }
    public bool Blocked { get; private set; }
    public bool Muted { get; private set; }

    public int Pid => User?.User?.Pid ?? 0;

    public bool Me => User != null && User.Me;

    public bool IsActive => ExitTimestamp == null;

    public bool HasReceivedMessage(QuilloMessage message) => ReceiveTimestamp is { } received && received > message.Timestamp;

    public bool HasReadMessage(QuilloMessage message) => ReadTimestamp is { } read && read > message.Timestamp;

    public int CompareTo(QuilloMember? other) => string.CompareOrdinal(User?.Name, other?.User?.Name);

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        User = input.Read<QuilloUser>();
        Plugins = input.Read<QuilloPlugins>();
        ChatId = input.ReadInt();
        JoinTimestamp = input.ReadDate();
        ReceiveTimestamp = DateTimeUtils.NullIfEpoch(input.ReadDate());
        ReadTimestamp = DateTimeUtils.NullIfEpoch(input.ReadDate());
        ExitTimestamp = DateTimeUtils.NullIfEpoch(input.ReadDate());
        Admin = input.ReadBoolean();
        Owner = input.ReadBoolean();
        Blocked = input.ReadBoolean();
        Muted = input.ReadBoolean();
    }

    public override string Contents => ChatId + "," + User + ",admin=" + Admin + ",owner=" + Owner + ",exit=" + ExitTimestamp;
}

/// <summary>One chat message; a temporary one (mid 0) stands for a submission still on its way.</summary>
public class QuilloMessage : QuilloActivity
{
    private string? text;

    public QuilloMessage()
    {
    }

    /// <summary>The temporary message the sending screen shows at once.</summary>
    public QuilloMessage(string? text)
    {
        this.text = text;
        Sender = QuilloUser.ME;
        Timestamp = WallClock.UtcNow;
        Type = QuilloMessageType.MESSAGE;
    }

    public long Mid { get; private set; }
    public QuilloUser? Sender { get; protected set; }
    public DateTime Timestamp { get; protected set; }
    public QuilloMessageType Type { get; protected set; }
    public bool IsRead { get; set; }

    public virtual string? Text => text;

    /// <summary>The text as it came, whatever the message type.</summary>
    protected string? RawText
    {
        get => text;
        set => text = value;
    }

    public bool UserType => Sender?.User != null;

    public bool SystemType => Sender?.User == null;

    public Receipt Receipt => Mid == 0
        ? throw new QuarnixException("do not get a receipt from a temp message")
        : ReceiptController.ME.Retrieve(this);

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Mid = input.ReadLong();
        Sender = input.Read<QuilloUser>();
        text = input.Read<string>();
        Timestamp = input.ReadDate();
        ChatId = input.ReadInt();
        Type = (QuilloMessageType)input.ReadInt();
    }

    public override string Contents => Mid + "," + Sender + "," + text + "," + Timestamp.ToString("O", System.Globalization.CultureInfo.InvariantCulture) + "," + Type;
}

/// <summary>A message whose text is a JSON meta: a group event, a media file or a reply.</summary>
public sealed class QuilloMetaMessage : QuilloMessage
{
    public QuilloMetaMessage()
    {
    }

    /// <summary>The temporary message of a meta submission.</summary>
    public QuilloMetaMessage(QuilloJson meta)
        : base(com.quarnix.stage.Json.ToJson(meta))
    {
        Json = meta;
        Type = meta.MessageType();
    }

    public QuilloJson? Json { get; private set; }

    public bool IsSystemMessage => Type == QuilloMessageType.SYSTEM;

    public bool IsMediaMessage => Type == QuilloMessageType.MEDIA;

    public bool IsReplyMessage => Type == QuilloMessageType.REPLY;

    public override string Text
    {
        get
        {
            Logr.LogError("Don't get text on meta message. Use Json property instead.");
            return "";
        }
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Json = Type switch
        {
            QuilloMessageType.SYSTEM => com.quarnix.stage.Json.FromJson<SystemJson>(RawText),
            QuilloMessageType.MEDIA => com.quarnix.stage.Json.FromJson<MediaJson>(RawText),
            QuilloMessageType.REPLY => com.quarnix.stage.Json.FromJson<ReplyJson>(RawText),
            _ => throw new QuarnixException("Invalid type: " + Type),
        };
    }
}

/// <summary>The pids of the friends the player rescued recently.</summary>
public sealed class QuilloRecentRescues : QuilloReply
{
    public List<int> RescuedPids { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        RescuedPids = input.ReadList(Readers.INT);
    }

    public override string Contents => string.Join(",", RescuedPids);
}

/// <summary>The acknowledgement of a submitted message: its unique id and the mid the server gave it.</summary>
public sealed class QuilloSubmitSent : QuilloReply
{
    public string? RemoteUniqueId { get; private set; }
    public long Mid { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        RemoteUniqueId = input.Read<string>();
        Mid = input.ReadLong();
    }

    public override string Contents => RemoteUniqueId + "," + Mid;
}

/// <summary>The server asks for a full reload of the chats.</summary>
public sealed class QuilloLoadCall : QuilloReply;

/// <summary>The user a search by CID found; none when nobody has that CID.</summary>
public sealed class QuilloSearchCidReply : QuilloReply
{
    public QuilloUser? User { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        User = input.Read<QuilloUser>();
    }
}

/// <summary>Changes the server pushes in answer to a poll or an action, in the order they happened.</summary>
public sealed class QuilloActivities : QuilloReply, LogIgnore
{
    public List<QuilloActivity> Activities { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Activities = input.ReadList<QuilloActivity>(null);
    }

    public override string Contents => Activities.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The base of the two-way chat records.</summary>
public abstract class QuilloRequestReply : RequestReplyDto;

/// <summary>The player's chat settings and bounty data, as of the last full load.</summary>
public sealed class QuilloProps : QuilloRequestReply
{
    /// <summary>Keys of <see cref="Props"/>.</summary>
    public enum Prop
    {
        PushDisabled = 1,
        Invisible = 2,
        Blocked = 3,
    }

    public Dictionary<int, int> Props { get; private set; } = [];
    public int FreeRescues { get; private set; }
    public QuilloRecentRescues? RecentRescues { get; private set; }
    public bool LackingFbPermissions { get; private set; }
    public StatsMoney? RescueGrant { get; private set; }
    public StatsMoney? InviteGrant { get; private set; }
    public DateTime RemoteDate { get; private set; }

    public int RetrieveProp(Prop prop) => Props.GetValueOrDefault((int)prop);

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Props = input.ReadDictionary<int, int>(null, null);
        FreeRescues = input.ReadInt();
        RecentRescues = input.Read<QuilloRecentRescues>();
        LackingFbPermissions = input.ReadBoolean();
        RescueGrant = input.Read<StatsMoney>();
        InviteGrant = input.Read<StatsMoney>();
        RemoteDate = input.ReadDate();
    }

    public override string Contents => string.Join(",", Props.Select(p => p.Key + "=" + p.Value)) + ",free=" + FreeRescues + ",date=" + RemoteDate;
}

/// <summary>The plugins of one member.</summary>
public sealed class QuilloPlugins : ReplyDto
{
    public List<QuilloPlugin> Plugins { get; private set; } = [];

    public QuilloPlugin? Retrieve(Type type) => Plugins.FirstOrDefault(p => p.GetType() == type);

    public bool Contains(Type type) => Retrieve(type) != null;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Plugins = input.ReadList<QuilloPlugin>(null);
    }

    public override string Contents => string.Join(",", Plugins);
}

/// <summary>The base of the records a member carries beside the chat's own data.</summary>
public abstract class QuilloPlugin : ReplyDto;

/// <summary>A member's birthday.</summary>
public sealed class BirthdayPlugin : QuilloPlugin
{
    public int Month { get; private set; }
    public int Day { get; private set; }

    /// <summary>The friend's birthday falls on the server's date of the last load.</summary>
    public bool Birthday => QuilloController.ME.Props is { } props && props.RemoteDate.Month == Month && props.RemoteDate.Day == Day;

    public static BirthdayPlugin? Retrieve(QuilloMember? member) => member?.Plugins?.Retrieve(typeof(BirthdayPlugin)) as BirthdayPlugin;

    /// <summary>The contact chats whose friend has a birthday today, in model order.</summary>
    public static List<QuilloContact> Contacts() =>
        QuilloController.ME.Chats?.RetrieveContacts().Where(c => Retrieve(c.Friend) is { Birthday: true }).ToList() ?? [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Month = input.ReadInt();
        Day = input.ReadInt();
        // The server sends one more flag that the client has no use for.
        input.ReadBoolean();
    }

    public override string Contents => Month + "/" + Day;
}

/// <summary>How much a friend's rescue is wanted.</summary>
public sealed class RescuePlugin : QuilloPlugin
{
    public int Priority { get; private set; }

    public static RescuePlugin? Retrieve(QuilloMember? member) => member?.Plugins?.Retrieve(typeof(RescuePlugin)) as RescuePlugin;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Priority = input.ReadInt();
    }

    public override string Contents => Priority.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
