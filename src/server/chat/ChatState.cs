using System.Text.Json.Serialization;
using com.quarnix.server.accounts;

namespace com.quarnix.server.chat;

/// <summary>Everything the chat keeps, stored as one record; times are milliseconds since the epoch.</summary>
public sealed class ChatState
{
    public int NextChat { get; set; } = 1;
    public long NextMid { get; set; } = 1;
    public List<ChatRow> Chats { get; set; } = [];
    /// <summary>The changes each player has not yet polled.</summary>
    public Dictionary<int, List<ChatChange>> Pending { get; set; } = [];
    public Dictionary<int, RescueRow> Rescues { get; set; } = [];
    public Dictionary<string, UploadRow> Uploads { get; set; } = [];
}

public sealed class ChatRow
{
    public int Id { get; set; }
    /// <summary>"ycz" contact, "ypg" group, "ypo" room chat.</summary>
    public string Kind { get; set; } = "ypg";
    public string? Name { get; set; }
    public string? Icon { get; set; }
    public string? Room { get; set; }
    [StoredTime] public long Created { get; set; }
    [StoredTime] public long Activity { get; set; }
    public int Capacity { get; set; }
    public List<MemberRow> Members { get; set; } = [];
    public List<MessageRow> Messages { get; set; } = [];

    public MemberRow? Member(int pid) => Members.Find(m => m.Pid == pid);

    public bool Active(int pid) => Member(pid) is { Exit: null };

    public bool IsGroup => Kind != "ycz";
}

public sealed class MemberRow
{
    public int Pid { get; set; }
    [StoredTime] public long Join { get; set; }
    [StoredTime] public long? Receive { get; set; }
    [StoredTime] public long? Read { get; set; }
    [StoredTime] public long? Exit { get; set; }
    public bool Admin { get; set; }
    public bool Owner { get; set; }
    public bool Blocked { get; set; }
    public bool Muted { get; set; }
    /// <summary>For a simulated player: the last message answered or greeted.</summary>
    [StoredTime] public long Answered { get; set; }
}

public sealed class MessageRow
{
    public long Mid { get; set; }
    /// <summary>0 for the chat system.</summary>
    public int Sender { get; set; }
    public string? Text { get; set; }
    [StoredTime] public long Time { get; set; }
    public int Type { get; set; }
    /// <summary>
    /// A simulated player's line: the dictionary key it is made from, and the player it is said to. Such a line is
    /// written out in that player's language and with his name each time it is sent, so that it follows a change of
    /// either; <see cref="Text"/> keeps the words as first said.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public string? Key { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int To { get; set; }
}

/// <summary>A change a player is to hear of: a message, a member or a whole chat.</summary>
public sealed record ChatChange(int ChatId, string Kind, long Mid, int Pid);

public sealed class RescueRow
{
    public int Used { get; set; }
    public List<int> Rescued { get; set; } = [];
}

public sealed class UploadRow
{
    public string Id { get; set; } = "";
    public int Pid { get; set; }
    [StoredTime] public long Expires { get; set; }
    public bool Done { get; set; }
}
