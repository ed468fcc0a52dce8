using com.quarnix.server.chat;
using com.quarnix.server.messages;
using com.quarnix.server.wire;
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.chat.tests;

// The chat screen of the same name lives in the namespace around this one.
using ChatList = com.quarnix.server.chat.ChatList;

/// <summary>Chat records written by the server's classes and read by the client's, with times in seconds from a fixed start.</summary>
internal static class ChatWire
{
    public const int Me = 1001;
    public static readonly DateTimeOffset Start = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    public static T Read<T>(IWireObject record)
    {
        GameWire.Ready();
        return (T)GameWire.ClientReads(GameWire.ServerWrites(record))!;
    }

    public static DateTimeOffset At(double seconds) => Start.AddSeconds(seconds);

    public static ChatUser User(int pid, string name = "") => new(new UserInfo(pid, null, 1, name.Length > 0 ? name : "P" + pid, "", 0, 0));

    public static ChatMemberRecord Member(int pid, int chatId = 7, double join = 0, double? receive = null, double? read = null, double? exit = null,
        bool admin = false, bool owner = false, bool blocked = false, bool muted = false, IWireObject[]? plugins = null, string name = "") =>
        new(User(pid, name), new ChatPlugins(plugins ?? []), chatId, At(join), Opt(receive), Opt(read), Opt(exit), admin, owner, blocked, muted);

    public static ChatMessageRecord Message(long mid, int sender, double at, int chatId = 7, string text = "hi", int type = 0) =>
        new(mid, sender == 0 ? new ChatUser(null) : User(sender), text, At(at), chatId, type);

    public static ChatRecord Chat(string kind, IEnumerable<ChatMemberRecord> members, IEnumerable<ChatMessageRecord>? messages = null, int chatId = 7,
        double created = 0, double activity = 0) =>
        new(kind, chatId, [.. members], [.. messages ?? []], At(created), At(activity), 50, kind == "ycz" ? null : "group", kind == "ycz" ? null : "icon");

    public static ChatList Chats(IEnumerable<ChatRecord> chats, DateTimeOffset? date = null, int freeRescues = 0, int[]? rescued = null) =>
        new([.. chats], new ChatProps(new Dictionary<int, int>(), freeRescues, new RecentRescues(rescued ?? []), false,
            Money.Of(5, tickets: 20), Money.Of(5, tickets: 50), date ?? Start));

    /// <summary>The player signed in as <see cref="Me"/>, the model loaded from these chats.</summary>
    public static QuilloChats Load(params ChatRecord[] chats) => Load(Chats(chats));

    public static QuilloChats Load(ChatList list)
    {
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(Me, null!, "Me", "") };
        QuilloUser.ME = new QuilloUser(Player.ME.User);
        var chats = Read<QuilloChats>(list);
        QuilloController.ME.Execute(chats);
        return chats;
    }

    private static readonly System.Reflection.FieldInfo DictionField =
        typeof(Dictio).GetField("dictio", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;

    /// <summary>The server's dictionary as it is now, to be put back when a test that installs its own is done.</summary>
    public static object? CurrentDictionary() => DictionField.GetValue(Dictio.ME);

    public static void RestoreDictionary(object? dictionary) => DictionField.SetValue(Dictio.ME, dictionary);

    static DateTimeOffset? Opt(double? seconds) => seconds is { } s ? At(s) : null;
}
