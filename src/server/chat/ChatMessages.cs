using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.server.chat;

// ---- what the chat client sends

/// <summary>A chat user as the client writes it ("y2"): the wrapped user, none for the chat system.</summary>
public sealed record ChatUserSent(UserSent? User)
{
    public static ChatUserSent Read(AmfInput input) => new(input.ReadObject<UserSent>());
}

/// <summary>A chat request with no fields the server needs: the full load ("yl"), a poll ("yhz").</summary>
public sealed record ChatLoadSent(string? AccessToken)
{
    public static ChatLoadSent Read(AmfInput input) => new(input.ReadText());
}

public sealed record ChatPollSent(int PingCount)
{
    public static ChatPollSent Read(AmfInput input) => new(input.ReadInt());
}

/// <summary>A text or meta posted to a chat ("ytz", "ytm"), maybe in reply to a message.</summary>
public sealed record ChatPostSent(bool Meta, string? UniqueId, string? Text, int ChatId, long ReplyMid)
{
    public static Func<AmfInput, object> Reader(bool meta) => input =>
        new ChatPostSent(meta, input.ReadText(), input.ReadText(), input.ReadInt(), input.ReadLong());
}

/// <summary>A first message to a user by pid or by CID ("yd").</summary>
public sealed record ChatDirectSent(string? UniqueId, string? Text, int Pid, string? Cid)
{
    public static ChatDirectSent Read(AmfInput input) => new(input.ReadText(), input.ReadText(), input.ReadInt(), input.ReadText());
}

/// <summary>A new group: name, icon and its first members ("yng").</summary>
public sealed record ChatNewGroupSent(string? Name, string? Icon, IReadOnlyList<ChatUserSent> Users)
{
    public static ChatNewGroupSent Read(AmfInput input) =>
        new(input.ReadText(), input.ReadText(), input.ReadList<ChatUserSent>());
}

/// <summary>A search by CID ("ycid").</summary>
public sealed record ChatSearchSent(string? Cid)
{
    public static ChatSearchSent Read(AmfInput input) => new(input.ReadText());
}

/// <summary>Entering (1) or leaving (2) a room chat ("ypoa").</summary>
public sealed record ChatOpenActionSent(int? ChatId, int Action)
{
    public static ChatOpenActionSent Read(AmfInput input)
    {
        // The client writes the chat id as four raw bytes, or an absent value as one null marker; the action's
        // four bytes always follow, and nothing comes after them.
        int? chatId = input.Remaining >= 8 ? input.ReadInt() : ReadNull(input);
        return new ChatOpenActionSent(chatId, input.ReadInt());
    }

    static int? ReadNull(AmfInput input)
    {
        if (input.ReadByte() != 0x01) throw new WireFormatException("expected an absent chat id");
        return null;
    }
}

/// <summary>A chat action ("yca"): its code and payload (a user, or a group's new name and icon).</summary>
public sealed record ChatActionSent(int ChatId, int Code, ChatUserSent? User, string? Name, string? Icon)
{
    public static ChatActionSent Read(AmfInput input)
    {
        var chatId = input.ReadInt();
        var code = input.ReadInt();
        return code switch
        {
            2 or 3 or 4 or 5 or 6 or 8 => new ChatActionSent(chatId, code, input.ReadObject<ChatUserSent>(), null, null),
            9 => new ChatActionSent(chatId, code, null, input.ReadText(), input.ReadText()),
            _ => new ChatActionSent(chatId, code, null, null, null),
        };
    }
}

/// <summary>The room chats of a room game ("zbor").</summary>
public sealed record ChatOpensSent(GameRef? Game)
{
    public static ChatOpensSent Read(AmfInput input) => new(input.ReadObject<GameRef>());
}

/// <summary>A request for a signed upload address ("ufrq").</summary>
public sealed record UploadSent(bool Persist, byte Type, int ReqId)
{
    public static UploadSent Read(AmfInput input) => new(input.ReadBoolean(), input.ReadByte(), input.ReadInt());
}

/// <summary>A rescue of a friend, on the main endpoint ("yrsz").</summary>
public sealed record RescueSent(int ChatId, string? Text)
{
    public static RescueSent Read(AmfInput input) => new(input.ReadInt(), input.ReadText());
}

/// <summary>A report about another player's photo ("2rp"), name ("2rn") or chat ("2rz").</summary>
public sealed record ReportSent(string Kind, int Reported, int? Reason)
{
    public static Func<AmfInput, object> Reader(string kind) => input =>
    {
        var pid = input.ReadInt();
        var reason = input.ReadValue() as ReportReasonSent;
        return new ReportSent(kind, pid, reason?.Reason);
    };
}

/// <summary>Why a player is reported ("2rss").</summary>
public sealed record ReportReasonSent(int Reason)
{
    public static ReportReasonSent Read(AmfInput input) => new(input.ReadInt());
}

// ---- what the chat server sends

/// <summary>A chat user ("y2"): the user record, or none for the chat system.</summary>
public sealed record ChatUser(UserInfo? User) : IWireObject
{
    public string Alias => "y2";

    public void Write(AmfOutput output) => output.WriteValue(User);
}

/// <summary>A member's plugins ("ygis").</summary>
public sealed record ChatPlugins(IReadOnlyList<IWireObject> Plugins) : IWireObject
{
    public string Alias => "ygis";

    public void Write(AmfOutput output) => output.WriteList(Plugins);
}

/// <summary>A member's birthday ("ypb").</summary>
public sealed record BirthdayPluginRecord(int Month, int Day) : IWireObject
{
    public string Alias => "ypb";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Month);
        output.WriteInt(Day);
        output.WriteBoolean(false);
    }
}

/// <summary>A member's rescue priority ("ypr").</summary>
public sealed record RescuePluginRecord(int Priority) : IWireObject
{
    public string Alias => "ypr";

    public void Write(AmfOutput output) => output.WriteInt(Priority);
}

/// <summary>One member of one chat ("ymz"); an absent time is the epoch.</summary>
public sealed record ChatMemberRecord(ChatUser User, ChatPlugins Plugins, int ChatId, DateTimeOffset Join, DateTimeOffset? Receive,
    DateTimeOffset? Read, DateTimeOffset? Exit, bool Admin, bool Owner, bool Blocked, bool Muted) : IWireObject
{
    public string Alias => "ymz";

    public void Write(AmfOutput output)
    {
        output.WriteValue(User);
        output.WriteValue(Plugins);
        output.WriteInt(ChatId);
        output.WriteDate(Join);
        output.WriteOptionalDate(Receive);
        output.WriteOptionalDate(Read);
        output.WriteOptionalDate(Exit);
        output.WriteBoolean(Admin);
        output.WriteBoolean(Owner);
        output.WriteBoolean(Blocked);
        output.WriteBoolean(Muted);
    }
}

/// <summary>One message ("yez" plain, "yem" meta).</summary>
public sealed record ChatMessageRecord(long Mid, ChatUser Sender, string? Text, DateTimeOffset Time, int ChatId, int Type) : IWireObject
{
    public string Alias => Type == 0 ? "yez" : "yem";

    public void Write(AmfOutput output)
    {
        output.WriteLong(Mid);
        output.WriteValue(Sender);
        output.WriteValue(Text);
        output.WriteDate(Time);
        output.WriteInt(ChatId);
        output.WriteInt(Type);
    }
}

/// <summary>A chat ("ycz" contact, "ypg" group, "ypo" room chat).</summary>
public sealed record ChatRecord(string Alias, int ChatId, IReadOnlyList<ChatMemberRecord> Members, IReadOnlyList<ChatMessageRecord> Messages,
    DateTimeOffset Created, DateTimeOffset Activity, int Capacity, string? Name, string? Icon) : IWireObject
{
    public void Write(AmfOutput output)
    {
        output.WriteInt(ChatId);
        output.WriteList(Members);
        output.WriteList(Messages);
        output.WriteDate(Created);
        output.WriteDate(Activity);
        output.WriteInt(Capacity);
        if (Alias == "ycz") return;
        output.WriteValue(Name);
        output.WriteValue(Icon);
    }
}

/// <summary>The pids the player rescued recently ("yrrs").</summary>
public sealed record RecentRescues(IReadOnlyList<int> Pids) : IWireObject
{
    public string Alias => "yrrs";

    public void Write(AmfOutput output) => output.WriteIntList(Pids);
}

/// <summary>The player's chat settings and bounties ("ypp").</summary>
public sealed record ChatProps(IReadOnlyDictionary<int, int> Props, int FreeRescues, RecentRescues Recent, bool LackingPermissions,
    Money RescueGrant, Money InviteGrant, DateTimeOffset Date) : IWireObject
{
    public string Alias => "ypp";

    public void Write(AmfOutput output)
    {
        output.WriteMap(Props);
        output.WriteInt(FreeRescues);
        output.WriteValue(Recent);
        output.WriteBoolean(LackingPermissions);
        output.WriteValue(RescueGrant);
        output.WriteValue(InviteGrant);
        output.WriteDate(Date);
    }
}

/// <summary>Every chat of the player and the settings ("yzcs").</summary>
public sealed record ChatList(IReadOnlyList<ChatRecord> Chats, ChatProps Props) : IWireObject
{
    public string Alias => "yzcs";

    public void Write(AmfOutput output)
    {
        output.WriteList(Chats);
        output.WriteValue(Props);
    }
}

/// <summary>Changes since the last poll ("yu"): messages, members and chats.</summary>
public sealed record ChatActivities(IReadOnlyList<IWireObject> Activities) : IWireObject
{
    public string Alias => "yu";

    public void Write(AmfOutput output) => output.WriteList(Activities);
}

/// <summary>The acknowledgement of a submitted message ("yss").</summary>
public sealed record SubmitSent(string? UniqueId, long Mid) : IWireObject
{
    public string Alias => "yss";

    public void Write(AmfOutput output)
    {
        output.WriteValue(UniqueId);
        output.WriteLong(Mid);
    }
}

/// <summary>The user a CID search found, none when nobody ("ycidr").</summary>
public sealed record SearchReply(ChatUser? User) : IWireObject
{
    public string Alias => "ycidr";

    public void Write(AmfOutput output) => output.WriteValue(User);
}

/// <summary>One room chat ("zbo").</summary>
public sealed record RoomChat(ChatRecord Open) : IWireObject
{
    public string Alias => "zbo";

    public void Write(AmfOutput output) => output.WriteValue(Open);
}

/// <summary>The room chats of a room game ("zbos").</summary>
public sealed record RoomChats(IReadOnlyList<RoomChat> List) : IWireObject
{
    public string Alias => "zbos";

    public void Write(AmfOutput output) => output.WriteList(List);
}

/// <summary>A signed upload address and the id of the file ("ufrp").</summary>
public sealed record UploadReply(string Id, string SignedUrl, byte Type, bool Persist, int ReqId) : IWireObject
{
    public string Alias => "ufrp";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Id);
        output.WriteValue(SignedUrl);
        output.WriteByte(Type);
        output.WriteBoolean(Persist);
        output.WriteInt(ReqId);
    }
}

/// <summary>The readers of the chat's messages, added to the server's table.</summary>
public static class ChatProtocol
{
    public static WireRegistry AddTo(WireRegistry registry) => registry
        .Add("y2", ChatUserSent.Read)
        .Add("yl", ChatLoadSent.Read)
        .Add("yhz", ChatPollSent.Read)
        .Add("ytz", ChatPostSent.Reader(false))
        .Add("ytm", ChatPostSent.Reader(true))
        .Add("yd", ChatDirectSent.Read)
        .Add("yng", ChatNewGroupSent.Read)
        .Add("ycid", ChatSearchSent.Read)
        .Add("ypoa", ChatOpenActionSent.Read)
        .Add("yca", ChatActionSent.Read)
        .Add("zbor", ChatOpensSent.Read)
        .Add("ufrq", UploadSent.Read)
        .Add("yrsz", RescueSent.Read)
        .Add("2rp", ReportSent.Reader("2rp"))
        .Add("2rn", ReportSent.Reader("2rn"))
        .Add("2rz", ReportSent.Reader("2rz"))
        .Add("2rss", ReportReasonSent.Read);
}
