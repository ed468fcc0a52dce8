/*
 * Keeps the player's chats in memory and answers what is unread, what should notify and in which
 * order chats are listed. A chat holds its members and messages twice, in a list for order and in
 * a dictionary for lookup by id, so a change has to reach both. ReadExternal fills them from the
 * stream, and later ProcessMember and ProcessMessage replace or add single entries. The unread and
 * spam answers walk Messages and rely on its time order. QuilloChats keeps the chats themselves in
 * the same double form and reports what a change replaced or took out.
 */
namespace com.quarnix.wibbo.chat;

/// <summary>A chat with its members and messages, kept current in place as activities arrive.</summary>
public abstract class QuilloChat : QuilloActivity, IComparable<QuilloChat>
{
    /// <summary>
    /// 7 days × 24 h × 3,600 s × 1,000 ms = 604,800,000.
    /// </summary>
    private const long SpamWindowMillis = 604_800_000;

    private readonly Dictionary<int, QuilloMember> membersByPid = [];
    private readonly Dictionary<long, QuilloMessage> messagesByMid = [];
    /// <summary>
    /// Cached count, null while it has to be taken again. ProcessMember clears it; a change made
    /// directly on a member object would not be noticed.
    /// </summary>
    private int? activeMemberCount;

    public List<QuilloMember> Members { get; private set; } = [];
    public List<QuilloMessage> Messages { get; private set; } = [];
    public DateTime CreationDate { get; private set; }
    public DateTime ActivityDate { get; private set; }
    public int Capacity { get; private set; }

    public virtual bool Open => false;

    /// <summary>The player's member, or none.</summary>
    public QuilloMember? Me => RetrieveMember(QuilloUser.ME?.Pid ?? 0);

    public QuilloMember? RetrieveMember(int pid) => membersByPid.GetValueOrDefault(pid);

    public bool ContainsMember(int pid) => membersByPid.ContainsKey(pid);

    /// <summary>
    /// Finds only messages still kept: one pushed out by the limit in ProcessMessage gives null.
    /// </summary>
    public QuilloMessage? RetrieveMessage(long mid) => messagesByMid.GetValueOrDefault(mid);

    public int ActiveMemberCount => activeMemberCount ??= Members.Count(m => m.IsActive);

    /// <summary>Open chats first, then the latest activity first.</summary>
    public virtual int CompareTo(QuilloChat? other)
    {
        // A negative result sorts this chat first, so a null goes last.
        if (other == null)
        {
            return -1;
        }
        if (Open != other.Open)
        {
            return Open ? -1 : 1;
        }
        // The operands are swapped on purpose: comparing the other date with this one puts the
        // later activity first.
        return other.ActivityDate.CompareTo(ActivityDate);
    }

    public bool HasUnreadMessages
    {
        get
        {
            var me = Me;
            // Without a member of their own, or once they have left, the player has nothing unread
            // here, whatever the messages say.
            if (me == null || me.ExitTimestamp != null)
            {
                return false;
            }
            // No read time means nothing was read yet, so a single message is enough.
            if (me.ReadTimestamp is not { } read)
            {
                return Messages.Count > 0;
            }
            // Testing the newest visible message is enough, because the earlier ones are not later
            // than it. A message from before the player joined yields null here and so does not
            // count.
            return GetLastMessage(me) is { } last && last.Timestamp > read;
        }
    }

    public int UnreadMessageCount
    {
        get
        {
            var me = Me;
            if (me == null || me.ExitTimestamp != null)
            {
                return 0;
            }
            if (me.ReadTimestamp is not { } read)
            {
                return Messages.Count;
            }
            var count = 0;
            // Walks from the newest message back and stops at the first one by someone else that
            // is already read or older than the join. With join 50, read 100 and messages at 90,
            // 110 (the player's own) and 120, it counts 120, skips 110 and stops at 90, giving 1.
            for (var i = Messages.Count - 1; i >= 0; i--)
            {
                var message = Messages[i];
                if (message.Sender != null && message.Sender.Me)
                {
                    // The player's own messages are not counted, but they do not end the walk
                    // either, since unread ones may lie before them.
                    continue;
                }
                if (message.Timestamp > read && message.Timestamp >= me.JoinTimestamp)
                {
                    count++;
                }
                else
                {
                    break;
                }
            }
            return count;
        }
    }

    /// <summary>The last message the member could see: none before joining, none after leaving.</summary>
    public QuilloMessage? GetLastMessage(QuilloMember? member)
    {
        // Without a member there are no bounds to apply, so the newest message of all is the
        // answer.
        if (member == null)
        {
            return Messages.Count > 0 ? Messages[^1] : null;
        }
        // The join time is inclusive and the exit time exclusive. With join 10, exit 30 and
        // messages at 5, 20 and 40, the message at 40 is passed over and 20 is returned. Without
        // the one at 20 the walk reaches 5, which is before the join, and gives null.
        for (var i = Messages.Count - 1; i >= 0; i--)
        {
            var message = Messages[i];
            if (message.Timestamp < member.JoinTimestamp)
            {
                return null;
            }
            if (member.ExitTimestamp is not { } exit || message.Timestamp < exit)
            {
                return message;
            }
        }
        return null;
    }

    /// <summary>A young chat in which others wrote since the player joined and the player never answered.</summary>
    public bool PotentialSpam
    {
        get
        {
            var me = Me;
            if (me == null)
            {
                return false;
            }
            // SkipWhile drops only the leading run of older messages, which is enough because the
            // list is in time order. The copy lets both tests below use the result without walking
            // the chat again.
            var since = Messages.SkipWhile(m => m.Timestamp < me.JoinTimestamp).ToList();
            // A chat with nothing written since the join is not suspect, and one message by the
            // player clears it for as long as that message is kept.
            if (since.Count == 0 || since.Any(m => m.Sender != null && m.Sender.User != null && m.Sender.Me))
            {
                return false;
            }
            return (WallClock.UtcNow - CreationDate).TotalMilliseconds < SpamWindowMillis;
        }
    }

    /// <summary>System messages never notify; others do when their sender is a member who is not blocked.</summary>
    public bool ShouldNotify(QuilloMessage message)
    {
        // This test has to come first, because the sender is dereferenced below without a null
        // check.
        if (message.SystemType)
        {
            return false;
        }
        // The blocked flag is read from the member held by this chat, found by the sender's pid. A
        // sender who is not a member gives null, which fails the pattern, so nothing is notified.
        return RetrieveMember(message.Sender!.Pid) is { Blocked: false };
    }

    public void ProcessMember(QuilloMember member)
    {
        // The old entry is looked up by pid, as the arriving member is a different object from the
        // one in the list.
        if (membersByPid.Remove(member.Pid, out var old))
        {
            Members.Remove(old);
        }
        Members.Add(member);
        membersByPid[member.Pid] = member;
        Resort();
        // The new member may differ in IsActive, so the next read of ActiveMemberCount must count
        // again.
        activeMemberCount = null;
    }

    /// <summary>
    /// Takes a new message or a new state of a known one. Either way it goes to the end of the
    /// list, with the former entry of the same mid removed first so that it is not listed twice.
    /// </summary>
    public void ProcessMessage(QuilloMessage message)
    {
        if (messagesByMid.Remove(message.Mid, out var old))
        {
            Messages.Remove(old);
        }
        Messages.Add(message);
        messagesByMid[message.Mid] = message;
        // A call lengthens the list by one at most, so one removal keeps it at the limit: with a
        // limit of 50, the 51st message pushes out Messages[0]. The dictionary entry must go too,
        // or RetrieveMessage would still find it.
        if (Messages.Count > MaxMessages)
        {
            var oldest = Messages[0];
            Messages.RemoveAt(0);
            messagesByMid.Remove(oldest.Mid);
        }
    }

    /// <summary>The most messages a chat keeps; the server always sends it with its properties.</summary>
    private static int MaxMessages => Props.ME.AsIntOr("quillochat.max.msg", 50);

    public void Resort() => Members.Sort((a, b) => a.CompareTo(b));

    /// <summary>
    /// The reads must stay in this order, base fields first, because each takes the next value from
    /// the stream.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        ChatId = input.ReadInt();
        Members = input.ReadList<QuilloMember>(null);
        // Sorted by time here because the unread, last message and spam answers depend on it.
        Messages = [.. input.ReadList<QuilloMessage>(null).OrderBy(m => m.Timestamp)];
        CreationDate = input.ReadDate();
        ActivityDate = input.ReadDate();
        Capacity = input.ReadInt();
        foreach (var member in Members)
        {
            // The indexer lets a repeated pid overwrite the earlier entry, where Add would throw.
            membersByPid[member.Pid] = member;
        }
        foreach (var message in Messages)
        {
            messagesByMid[message.Mid] = message;
        }
        Resort();
    }

    public override string Contents => ChatId + ",members=" + Members.Count + ",messages=" + Messages.Count + ",activity=" + ActivityDate;
}

/// <summary>A one-to-one chat with a friend.</summary>
public sealed class QuilloContact : QuilloChat
{
    /// <summary>The first member who is not the player.</summary>
    public QuilloMember? Friend => Members.FirstOrDefault(m => !m.Me);
}

/// <summary>A group chat with a name and an icon.</summary>
public class QuilloGroup : QuilloChat
{
    public string? Name { get; private set; }
    public string? Icon { get; private set; }

    /// <summary>
    /// Name and icon follow all the fields of the base chat in the stream, so the base call has to
    /// stay first.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Name = input.Read<string>();
        Icon = input.Read<string>();
    }

    public override string Contents => base.Contents + "," + Name + "," + Icon;
}

/// <summary>An open group chat tied to a bingo room.</summary>
public sealed class QuilloOpen : QuilloGroup
{
    /// <summary>
    /// This puts room chats ahead of the others in CompareTo and keeps them out of
    /// MyUnreadMessages.
    /// </summary>
    public override bool Open => true;
}

/// <summary>All chats of the player and the chat settings.</summary>
public sealed class QuilloChats : QuilloReply
{
    /// <summary>
    /// The same chats as in Chats, by id. Every method that changes one has to change the other.
    /// </summary>
    private readonly Dictionary<int, QuilloChat> chatsById = [];

    public List<QuilloChat> Chats { get; private set; } = [];
    public QuilloProps? Props { get; private set; }

    public QuilloChat? Retrieve(int chatId) => chatsById.GetValueOrDefault(chatId);

    public QuilloContact? RetrieveContact(int pid) => Chats.OfType<QuilloContact>().FirstOrDefault(c => c.ContainsMember(pid));

    public List<QuilloContact> RetrieveContacts() => [.. Chats.OfType<QuilloContact>()];

    /// <summary>Puts a chat in, in place of one with the same id; answers whether one was replaced.</summary>
    public bool ProcessChat(QuilloChat chat)
    {
        // Compares ids, not objects, since an update arrives as a new chat object. The answer lets
        // the controller choose between its update and new chat events.
        var replaced = Chats.RemoveAll(c => c.ChatId == chat.ChatId) > 0;
        Chats.Add(chat);
        chatsById[chat.ChatId] = chat;
        Resort();
        return replaced;
    }

    public bool RemoveChat(QuilloChat chat)
    {
        // Matches by id, so another object for the same chat works as well. No new sort is needed,
        // as a removal leaves the order of the rest intact.
        var index = Chats.FindIndex(c => c.ChatId == chat.ChatId);
        if (index < 0)
        {
            return false;
        }
        Chats.RemoveAt(index);
        chatsById.Remove(chat.ChatId);
        return true;
    }

    /// <summary>Replaces every chat of class T by the given ones; answers the chats taken out.</summary>
    public List<QuilloChat> ReplaceByType<T>(IEnumerable<T> chats)
        where T : QuilloChat
    {
        // The copy must be taken before the removal: left lazy, the query would run afterwards and
        // find nothing.
        var removed = Chats.Where(c => c is T).ToList();
        Chats.RemoveAll(c => c is T);
        foreach (var chat in removed)
        {
            // The old ids go before the new chats come in. If chat 7 is both taken out and given
            // again, the reverse order would delete the fresh entry for 7.
            chatsById.Remove(chat.ChatId);
        }
        foreach (var chat in chats)
        {
            Chats.Add(chat);
            chatsById[chat.ChatId] = chat;
        }
        Resort();
        return removed;
    }

    public void Resort() => Chats.Sort((a, b) => a.CompareTo(b));

    /// <summary>Every message the player sent in a chat that is not open, read or not.</summary>
    public List<QuilloMessage> MyUnreadMessages =>
        [.. Chats.Where(c => !c.Open).SelectMany(c => c.Messages).Where(m => m.Sender != null && m.Sender.User != null && m.Sender.Me)];

    /// <summary>
    /// Counts chats, not messages; muted chats are left out.
    /// </summary>
    public int UnreadChatsCount => Chats.Count(c => c.HasUnreadMessages && c.Me is { Muted: false });

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Chats = input.ReadList<QuilloChat>(null);
        Props = input.Read<QuilloProps>();
        foreach (var chat in Chats)
        {
            chatsById[chat.ChatId] = chat;
        }
        Resort();
    }

    public override string Contents => Chats.Count + "," + Props;
}
