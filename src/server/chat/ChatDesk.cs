/*
 * Runs the chat server over one stored ChatState, which holds the chats, the changes waiting for
 * each player, the rescues and the upload tickets. Handle loads that state, lets the simulated
 * players act, passes the message to one handler and saves the result. Handlers change rows and
 * queue small ChatChange notes through Notify or Push; Drain later turns a player's notes into
 * records that show the state at that moment. Uploads take two steps: Upload issues a ticket
 * through Handle, then StoreUpload redeems it with the bytes, and MediaFile finds the stored file.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using com.quarnix.server.accounts;
using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.server.chat;

/// <summary>
/// The chat server: contacts, groups and room chats with their members and messages, the changes each player polls,
/// simulated players who greet, answer and read in the room chats, searches by CID, bounties and signed uploads.
/// The server checks membership and rights itself; nothing the client claims about them is taken on trust.
/// </summary>
public sealed partial class ChatDesk(Store store, Rules rules, ChatRules chat, TimeProvider time, int seed, string dataFolder)
{
    /// <summary>
    /// The whole chat state is a single JSON value under this key with id 0, so each Save rewrites
    /// all of it.
    /// </summary>
    const string StateKey = "chat";
    /// <summary>
    /// The capacity of a two-person chat, as set in Direct.
    /// </summary>
    const int Contact = 2;
    /// <summary>
    /// Chooses which simulated player speaks and which line he says; the same seed repeats the same
    /// sequence of choices.
    /// </summary>
    readonly Random random = new(seed);
    /// <summary>
    /// Being a key in this dictionary is the test for a simulated player throughout the class. Two
    /// bots with the same Pid would make construction throw.
    /// </summary>
    readonly Dictionary<int, BotRule> bots = rules.Bots.ToDictionary(b => b.Pid);
    /// <summary>
    /// In this initialiser chat means the constructor parameter, while in the methods it means this
    /// field, so they work with what CheckedAgainst returned.
    /// </summary>
    readonly ChatRules chat = chat.CheckedAgainst(rules);

    /// <summary>The main endpoint's address, for the signed upload addresses.</summary>
    public Uri? PublicAddress { get; set; }

    /// <summary>The folder of the uploaded files.</summary>
    public string MediaFolder => Path.Combine(dataFolder, "chat-media");

    /// <summary>Answers a chat message, or none when the message is not the chat's.</summary>
    public List<IWireObject>? Handle(int pid, object? message)
    {
        // Null tells the caller that the message belongs elsewhere, whereas an empty list means it
        // was handled without a reply. State is neither loaded nor saved for foreign messages.
        if (!IsChatMessage(message)) return null;
        var state = Load();
        var now = Now();
        // Simulated players have no timer and move only when a chat message arrives. They act
        // before the dispatch, so a poll already picks up what they just did.
        AdvanceSimulated(state, now);
        var replies = message switch
        {
            ChatLoadSent => LoadChats(state, pid, now),
            ChatPollSent => [Poll(state, pid, now)],
            ChatPostSent post => Post(state, pid, post, now),
            ChatDirectSent direct => Direct(state, pid, direct, now),
            ChatNewGroupSent group => NewGroup(state, pid, group, now),
            ChatSearchSent search => [new SearchReply(FindByCid(search.Cid) is { } found ? UserOf(found) : null)],
            ChatOpenActionSent open => OpenAction(state, pid, open, now),
            ChatActionSent action => TakeAction(state, pid, action, now),
            ChatOpensSent opens => RoomChatsOf(state, opens.Game, now),
            UploadSent upload => [Upload(state, pid, upload, now)],
            RescueSent rescue => [Rescue(state, pid, rescue)],
            ReportSent report => [Report(pid, report)],
            _ => [],
        };
        // Saved even when the reply is an error, since AdvanceSimulated may have changed rows. If
        // a handler throws, this is not reached and the stored state stays as it was.
        Save(state);
        return replies;
    }

    /// <summary>
    /// This list and the switch in Handle must name the same types. A type missing here is answered
    /// with null before the switch is reached; one missing there falls to the empty reply.
    /// </summary>
    static bool IsChatMessage(object? message) => message is ChatLoadSent or ChatPollSent or ChatPostSent or ChatDirectSent
        or ChatNewGroupSent or ChatSearchSent or ChatOpenActionSent or ChatActionSent or ChatOpensSent or UploadSent or RescueSent or ReportSent;

    long Now() => time.GetUtcNow().ToUnixTimeMilliseconds();

    ChatState Load() => StoredRecords.Read<ChatState>(store.Meta(0, StateKey)) ?? new ChatState();

    void Save(ChatState state) => store.SetMeta(0, StateKey, JsonSerializer.Serialize(state));

    // ---- loading and polling

    List<IWireObject> LoadChats(ChatState state, int pid, long now)
    {
        // Room chats ("ypo") are left out because they are fetched through RoomChatsOf. Marking
        // comes before rendering, so the list already shows the player's new receive times.
        var mine = state.Chats.Where(c => c.Kind != "ypo" && c.Active(pid)).ToList();
        foreach (var c in mine) MarkReceived(state, c, pid, now);
        // The queue is dropped whole, as the chats rendered below show their present state.
        state.Pending.Remove(pid);
        return [new ChatList([.. mine.Select(c => Render(c))], PropsOf(state, pid, now))];
    }

    IWireObject Poll(ChatState state, int pid, long now)
    {
        // Unlike LoadChats this covers room chats too. The receipts go to the other members only,
        // so they add nothing to the queue drained next.
        foreach (var c in state.Chats.Where(c => c.Active(pid))) MarkReceived(state, c, pid, now);
        return Drain(state, pid);
    }

    ChatActivities Drain(ChatState state, int pid)
    {
        // Remove takes the queue out of the state, so its changes are handed over once and the
        // next Push starts a new list.
        if (!state.Pending.Remove(pid, out var changes)) return new ChatActivities([]);
        var list = new List<IWireObject>();
        // Changes that compare equal collapse into the earliest one. A change holds only ids, so
        // the record shows the row as it is now: a member changed three times since the last poll
        // is sent once, in his latest state.
        foreach (var change in changes.Distinct())
        {
            if (state.Chats.Find(c => c.Id == change.ChatId) is not { } c) continue;
            // A "msg" change finds its message by Mid and a "mem" change its member by Pid, while
            // other kinds send the whole chat. A message trimmed since then is not found and its
            // change is dropped.
            IWireObject? record = change.Kind switch
            {
                "msg" => c.Messages.Find(m => m.Mid == change.Mid) is { } m ? Render(c, m) : null,
                "mem" => c.Member(change.Pid) is { } member ? Render(c, member) : null,
                _ => Render(c),
            };
            if (record is not null) list.Add(record);
        }
        return new ChatActivities(list);
    }

    ChatProps PropsOf(ChatState state, int pid, long now)
    {
        // A player without a row gets an empty one for this reply only; Rescue is what stores it.
        // Max keeps the remainder from going negative if the allowance is lowered: 3 free and 5
        // used give 0.
        var rescues = state.Rescues.GetValueOrDefault(pid) ?? new RescueRow();
        return new ChatProps(new Dictionary<int, int>(), Math.Max(0, chat.FreeRescues - rescues.Used), new RecentRescues(rescues.Rescued), false,
            Money.Of(chat.RescueGrant.Action, tickets: chat.RescueGrant.Tickets), Money.Of(chat.InviteGrant.Action, tickets: chat.InviteGrant.Tickets),
            DateTimeOffset.FromUnixTimeMilliseconds(now));
    }

    /// <summary>Tells every other active human member of a chat about a change.</summary>
    void Notify(ChatState state, ChatRow c, ChatChange change, int? except = null)
    {
        // Simulated players do not poll, so nothing is queued for them. With except left null the
        // comparison holds for every pid, and the player who caused the change is told as well.
        // Members whose Exit is set are skipped, so someone who has just left needs a direct Push.
        foreach (var member in c.Members.Where(m => m.Exit is null && !bots.ContainsKey(m.Pid) && m.Pid != except))
            Push(state, member.Pid, change);
    }

    static void Push(ChatState state, int pid, ChatChange change)
    {
        if (!state.Pending.TryGetValue(pid, out var list)) state.Pending[pid] = list = [];
        list.Add(change);
    }

    /// <summary>A receive or read time strictly later than every message it covers.</summary>
    static long After(ChatRow c, long now) => Math.Max(now, (c.Messages.Count > 0 ? c.Messages.Max(m => m.Time) : 0) + 1);

    void MarkReceived(ChatState state, ChatRow c, int pid, long now)
    {
        var member = c.Member(pid)!;
        // Nothing to do when each message is older than the last receive time. Without this
        // return, every poll would send the other members a fresh "mem" change.
        if (c.Messages.Count == 0 || member.Receive is { } r && c.Messages.All(m => m.Time < r)) return;
        // After goes one past the newest message: with the newest at 1000 and now at 1000 the
        // result is 1001, so the next poll finds 1000 below 1001 and stops at the check above.
        member.Receive = After(c, now);
        Notify(state, c, new ChatChange(c.Id, "mem", 0, pid), pid);
    }

    // ---- messages

    List<IWireObject> Post(ChatState state, int pid, ChatPostSent post, long now)
    {
        if (state.Chats.Find(c => c.Id == post.ChatId) is not { } c || !c.Active(pid)) return [new ErrorMessage("NOT_A_MEMBER")];
        if (c.Kind == "ycz" && c.Members.Any(m => m.Pid != pid && m.Blocked)) return [new ErrorMessage("BLOCKED")];
        // Plain text is type 0. A meta text gets 2 or 3 from its JSON, and -1 is refused on the
        // next line.
        var type = post.Meta ? MetaType(post.Text) : 0;
        if (type < 0 || !ValidText(post.Text, post.Meta)) return [new ErrorMessage("INVALID_TEXT")];
        var mid = AddMessage(state, c, pid, post.Text, type, now);
        // AddMessage notifies the sender too, so the drained changes contain his own message,
        // after SubmitSent has tied his UniqueId to the new Mid.
        return [new SubmitSent(post.UniqueId, mid), Drain(state, pid)];
    }

    List<IWireObject> Direct(ChatState state, int pid, ChatDirectSent direct, long now)
    {
        // A given Pid wins over the CID, and 0 stands for no target, whether the CID was malformed
        // or belongs to nobody.
        var target = direct.Pid != 0 ? direct.Pid : FindByCid(direct.Cid) ?? 0;
        if (target == 0 || target == pid || !Exists(target)) return [new ErrorMessage("USER_NOT_FOUND")];
        if (!ValidText(direct.Text, false)) return [new ErrorMessage("INVALID_TEXT")];
        // Either player may have opened the chat, so the search asks only that both have a row.
        // This keeps one contact chat per pair.
        var c = state.Chats.Find(c => c.Kind == "ycz" && c.Member(pid) is not null && c.Member(target) is not null);
        if (c is null)
        {
            c = new ChatRow { Id = state.NextChat++, Kind = "ycz", Created = now, Activity = now, Capacity = Contact };
            c.Members.Add(new MemberRow { Pid = pid, Join = now });
            c.Members.Add(new MemberRow { Pid = target, Join = now });
            state.Chats.Add(c);
            // The new chat goes out ahead of its first message, which a client that does not know the chat drops.
            foreach (var member in c.Members.Where(m => !bots.ContainsKey(m.Pid))) Push(state, member.Pid, new ChatChange(c.Id, "chat", 0, 0));
        }
        var mid = AddMessage(state, c, pid, direct.Text, 0, now);
        // For a chat that already existed this is the only whole-chat change, and it is queued
        // behind the message.
        foreach (var member in c.Members.Where(m => !bots.ContainsKey(m.Pid))) Push(state, member.Pid, new ChatChange(c.Id, "chat", 0, 0));
        return [new SubmitSent(direct.UniqueId, mid), Drain(state, pid)];
    }

    long AddMessage(ChatState state, ChatRow c, int sender, string? text, int type, long now, string? key = null, int to = 0)
    {
        // Times do not run backwards within a chat: if the newest message is at 5000 and now is
        // 4990, the new one also gets 5000. Equal times are therefore possible, which is why After
        // adds one.
        var time = Math.Max(now, c.Messages.Count > 0 ? c.Messages.Max(m => m.Time) : 0);
        var message = new MessageRow { Mid = state.NextMid++, Sender = sender, Text = text, Time = time, Type = type, Key = key, To = to };
        c.Messages.Add(message);
        // One message was added, so removing one keeps the limit: with 100 kept, the 101st pushes
        // out the first.
        if (c.Messages.Count > chat.KeptMessages) c.Messages.RemoveAt(0);
        c.Activity = time;
        Notify(state, c, new ChatChange(c.Id, "msg", message.Mid, 0));
        return message.Mid;
    }

    /// <summary>
    /// A system message has sender 0, type 1 and JSON as text, whose keys come from the anonymous
    /// property names. The action numbers are not those of TakeAction: 1 is joined, 2 left, 3
    /// changed and 4 removed. For a change, detail 2 is the name and 1 the icon.
    /// </summary>
    void AddSystem(ChatState state, ChatRow c, int pid, int action, long now, int detail = 0, string oldValue = "", string newValue = "") =>
        AddMessage(state, c, 0, JsonSerializer.Serialize(new
        {
            a = new { p = pid, a = action },
            d = new { type = detail, oldValue, newValue },
        }), 1, now);

    /// <summary>
    /// Plain text may not contain an opening brace, which keeps typed words apart from the JSON
    /// bodies of meta and system messages. The length limit applies to both.
    /// </summary>
    bool ValidText(string? text, bool meta) =>
        !string.IsNullOrEmpty(text) && text.Length <= chat.MaxText && (meta || !text.Contains('{'));

    /// <summary>The message type of a meta's JSON: media or reply; -1 for anything else.</summary>
    static int MetaType(string? json)
    {
        try
        {
            using var document = JsonDocument.Parse(json ?? "");
            var root = document.RootElement;
            // TryGetProperty throws on anything but an object, and that exception is not a
            // JsonException, so arrays and bare values must be turned away first.
            if (root.ValueKind != JsonValueKind.Object) return -1;
            // Media is tested first, so an object with both "m" and "replyText" counts as 2.
            if (root.TryGetProperty("m", out _) || root.TryGetProperty("s", out _)) return 2;
            return root.TryGetProperty("replyText", out _) ? 3 : -1;
        }
        catch (JsonException)
        {
            return -1;
        }
    }

    // ---- groups and actions

    List<IWireObject> NewGroup(ChatState state, int pid, ChatNewGroupSent group, long now)
    {
        // Entries without a user become 0 and are dropped, as are the creator, unknown players and
        // repeats. A request for 12, 12, 15 and the creator leaves 12 and 15, just enough for a
        // group.
        var others = group.Users.Select(u => u.User?.Pid ?? 0).Where(p => p != 0 && p != pid && Exists(p)).Distinct().ToList();
        if (string.IsNullOrWhiteSpace(group.Name) || string.IsNullOrWhiteSpace(group.Icon) || others.Count < 2
            || group.Name.Length > chat.MaxText || others.Count + 1 > chat.GroupCapacity)
            return [new ErrorMessage("INVALID_GROUP")];
        var c = new ChatRow { Id = state.NextChat++, Kind = "ypg", Name = group.Name, Icon = group.Icon, Created = now, Activity = now, Capacity = chat.GroupCapacity };
        c.Members.Add(new MemberRow { Pid = pid, Join = now, Admin = true, Owner = true });
        c.Members.AddRange(others.Select(p => new MemberRow { Pid = p, Join = now }));
        state.Chats.Add(c);
        Notify(state, c, new ChatChange(c.Id, "chat", 0, 0));
        // The creator's queue is drained first and then the new chat is sent as a reply of its
        // own.
        return [Drain(state, pid), Render(c)];
    }

    List<IWireObject> TakeAction(ChatState state, int pid, ChatActionSent action, long now)
    {
        // The row alone is required here, not that its Exit is empty, because a player who has
        // left needs it to come back with code 10. Cases that need a present member check Exit
        // themselves.
        if (state.Chats.Find(c => c.Id == action.ChatId) is not { } c || c.Member(pid) is not { } me) return [new ErrorMessage("NOT_A_MEMBER")];
        var target = action.User?.User?.Pid ?? 0;
        // Rights are settled before anything changes. Read and mute need only a row, changing
        // admins takes the owner, removing, adding and renaming take an admin, blocking belongs to
        // two-person chats, and leaving or returning to groups.
        var allowed = action.Code switch
        {
            1 or 11 or 12 => true,
            2 or 3 => c.IsGroup && me.Owner && me.Exit is null,
            4 or 8 or 9 => c.IsGroup && me.Admin && me.Exit is null,
            5 or 6 => c.Kind == "ycz",
            7 or 10 => c.IsGroup,
            _ => false,
        };
        if (!allowed) return [new ErrorMessage("PERMISSION_DENIED")];
        switch (action.Code)
        {
            case 1:
                // Reading implies receiving, so both times move together past the newest message.
                me.Receive = me.Read = After(c, now);
                Changed(state, c, pid);
                break;
            case 2 or 3:
                if (c.Member(target) is not { Exit: null } admin) return [new ErrorMessage("NOT_A_MEMBER")];
                // Code 2 grants the admin right and 3 takes it away.
                admin.Admin = action.Code == 2;
                Changed(state, c, target);
                break;
            case 4:
                // A player cannot remove himself, as leaving is code 7, and the owner cannot be
                // removed.
                if (target == pid || c.Member(target) is not { Exit: null } removed || removed.Owner) return [new ErrorMessage("NOT_A_MEMBER")];
                removed.Exit = now;
                removed.Admin = false;
                Changed(state, c, target);
                // His Exit is already set, so Changed passed him over; this direct push is how he
                // learns of it. The system message that follows reaches only those who remain.
                Push(state, target, new ChatChange(c.Id, "mem", 0, target));
                AddSystem(state, c, target, 4, now);
                break;
            case 5 or 6:
                if (c.Member(target) is not { } friend || target == pid) return [new ErrorMessage("NOT_A_MEMBER")];
                friend.Blocked = action.Code == 5;
                Changed(state, c, target);
                break;
            case 7:
                if (me.Exit is not null) return [new ErrorMessage("NOT_A_MEMBER")];
                me.Exit = now;
                me.Admin = false;
                Changed(state, c, pid);
                // As with removal, the leaver is no longer notified through the chat and has to be
                // told directly.
                Push(state, pid, new ChatChange(c.Id, "mem", 0, pid));
                AddSystem(state, c, pid, 2, now);
                break;
            case 8:
                if (!Exists(target)) return [new ErrorMessage("USER_NOT_FOUND")];
                // A former member's row is reopened rather than doubled, so a player keeps a
                // single row per chat.
                if (c.Member(target) is { } back)
                {
                    if (back.Exit is null) return [new ErrorMessage("ALREADY_A_MEMBER")];
                    back.Exit = null;
                    back.Join = now;
                }
                else
                {
                    // Only present members count, so each one who left has freed his place.
                    if (c.Members.Count(m => m.Exit is null) >= c.Capacity) return [new ErrorMessage("CHAT_FULL")];
                    c.Members.Add(new MemberRow { Pid = target, Join = now });
                }
                AddSystem(state, c, target, 1, now);
                Changed(state, c, target);
                break;
            case 9:
                if (string.IsNullOrWhiteSpace(action.Name) || string.IsNullOrWhiteSpace(action.Icon)) return [new ErrorMessage("INVALID_GROUP")];
                // The old values are kept before being overwritten, both to see what changed and
                // to quote them. Changing both gives two system messages, name first; changing
                // neither gives none, though the chat change still goes out.
                var (oldName, oldIcon) = (c.Name ?? "", c.Icon ?? "");
                c.Name = action.Name;
                c.Icon = action.Icon;
                if (oldName != c.Name) AddSystem(state, c, pid, 3, now, 2, oldName, c.Name);
                if (oldIcon != c.Icon) AddSystem(state, c, pid, 3, now, 1, oldIcon, c.Icon);
                Notify(state, c, new ChatChange(c.Id, "chat", 0, 0));
                break;
            case 10:
                if (me.Exit is null) return [new ErrorMessage("ALREADY_A_MEMBER")];
                me.Exit = null;
                me.Join = now;
                AddSystem(state, c, pid, 1, now);
                Changed(state, c, pid);
                break;
            case 11 or 12:
                me.Muted = action.Code == 11;
                // Muting concerns only the player himself, so the other members are not notified.
                Push(state, pid, new ChatChange(c.Id, "mem", 0, pid));
                break;
        }
        return [Drain(state, pid)];
    }

    /// <summary>A member changed: the member and, for groups, the whole chat go to everyone in it.</summary>
    void Changed(ChatState state, ChatRow c, int pid)
    {
        Notify(state, c, new ChatChange(c.Id, "mem", 0, pid));
        if (c.IsGroup) Notify(state, c, new ChatChange(c.Id, "chat", 0, 0));
    }

    // ---- room chats

    List<IWireObject> RoomChatsOf(ChatState state, GameRef? game, long now)
    {
        var rule = game is null ? null : Array.Find(chat.Rooms, r => r.Game == game.Id);
        if (rule is null) return [new RoomChats([])];
        // A room's chat is created when someone first asks for it and is found by its room from
        // then on. Asking does not make the player a member; OpenAction does.
        var c = state.Chats.Find(c => c.Kind == "ypo" && c.Room == rule.Game);
        if (c is null)
        {
            c = new ChatRow { Id = state.NextChat++, Kind = "ypo", Name = rule.NameKey, Icon = rule.Icon, Room = rule.Game, Created = now, Activity = now, Capacity = chat.RoomCapacity };
            var index = Array.IndexOf(chat.Rooms, rule);
            // Each room takes the next RoomBots bots and wraps to the start when they run out.
            // With 8 bots and 3 per room, room 0 gets bots 0 to 2, room 1 gets 3 to 5 and room 2
            // gets 6, 7 and 0. The picks stay distinct while there are at least RoomBots bots.
            var pool = rules.Bots.Skip(index * chat.RoomBots).Concat(rules.Bots).Take(chat.RoomBots);
            c.Members.AddRange(pool.Select(b => new MemberRow { Pid = b.Pid, Join = now, Answered = now }));
            state.Chats.Add(c);
        }
        return [new RoomChats([new RoomChat(Render(c))])];
    }

    List<IWireObject> OpenAction(ChatState state, int pid, ChatOpenActionSent open, long now)
    {
        if (state.Chats.Find(c => c.Id == open.ChatId && c.Kind == "ypo") is not { } c) return [new ErrorMessage("NOT_A_ROOM_CHAT")];
        var member = c.Member(pid);
        if (open.Action == 1)
        {
            if (member is null)
            {
                if (c.Members.Count(m => m.Exit is null) >= c.Capacity) return [new ErrorMessage("CHAT_FULL")];
                c.Members.Add(member = new MemberRow { Pid = pid });
            }
            member.Exit = null;
            // Joining lands past the newest message: newest 7000 and now 7000 give 7001. Greet
            // counts its wait from here, so coming back makes the player due for a greeting again.
            member.Join = Math.Max(now, (c.Messages.Count > 0 ? c.Messages.Max(m => m.Time) : 0) + 1);
            Notify(state, c, new ChatChange(c.Id, "mem", 0, pid));
            return [Drain(state, pid)];
        }
        if (open.Action == 2 && member is { Exit: null })
        {
            member.Exit = now;
            // The player's own exit is not told back: the client would enter again.
            Notify(state, c, new ChatChange(c.Id, "mem", 0, pid), pid);
        }
        // Runs after the exit above and also when the player had already left, so asking twice
        // does no harm.
        if (open.Action == 2 && state.Pending.TryGetValue(pid, out var waiting))
        {
            // What the room's chat had waiting for him stays behind with it: the game has let the chat go.
            waiting.RemoveAll(change => change.ChatId == c.Id);
        }
        return [Drain(state, pid)];
    }

    // ---- simulated players

    /// <summary>Simulated players receive and read what others wrote, greet players who come in and answer them.</summary>
    void AdvanceSimulated(ChatState state, long now)
    {
        foreach (var c in state.Chats.Where(c => c.Members.Any(m => bots.ContainsKey(m.Pid) && m.Exit is null)).ToList())
        {
            // Players who have left still count as humans here; Greet filters them out itself.
            var humans = c.Members.Where(m => !bots.ContainsKey(m.Pid)).ToList();
            if (humans.Count == 0) continue;
            foreach (var bot in c.Members.Where(m => bots.ContainsKey(m.Pid) && m.Exit is null))
            {
                // A message at exactly the receive time still counts as unseen, matching the
                // strictly later times After produces. A bot that has received nothing yet has
                // everything unseen.
                var unseen = c.Messages.Where(m => m.Sender != bot.Pid && (bot.Receive is not { } r || m.Time >= r)).ToList();
                var unread = c.Messages.Where(m => m.Sender != bot.Pid && (bot.Read is not { } r || m.Time >= r)).ToList();
                var changed = false;
                // The wait runs from the newest unseen message, so steady talk delays the receipt.
                // With 2 seconds and messages at 1000 and 2500, it comes at the first request from
                // 4500 on.
                if (unseen.Count > 0 && now - unseen.Max(m => m.Time) >= chat.ReceiveSeconds * 1000)
                {
                    bot.Receive = After(c, now);
                    changed = true;
                }
                if (unread.Count > 0 && now - unread.Max(m => m.Time) >= chat.ReadSeconds * 1000)
                {
                    bot.Read = After(c, now);
                    changed = true;
                }
                if (changed) Notify(state, c, new ChatChange(c.Id, "mem", 0, bot.Pid));
            }
            // Greeting goes first: its line becomes the last message, and Answer then stops
            // because a simulated player spoke last.
            Greet(state, c, humans, now);
            Answer(state, c, now);
        }
    }

    void Greet(ChatState state, ChatRow c, List<MemberRow> humans, long now)
    {
        if (c.Kind != "ypo") return;
        foreach (var human in humans.Where(h => h.Exit is null && now - h.Join >= chat.AnswerSeconds * 1000))
        {
            // Any line a simulated player spoke after the join counts, even one said to somebody
            // else. If two players joined at 1000 and 2000 and the first is greeted at 10000, the
            // second is passed over, so one greeting serves both.
            var greeted = c.Members.Any(m => bots.ContainsKey(m.Pid) && m.Answered > human.Join);
            if (greeted) continue;
            var bot = RandomBot(c);
            if (bot is null) return;
            bot.Answered = now;
            AddLine(state, c, bot.Pid, human.Pid, chat.Greetings[random.Next(chat.Greetings.Length)], now);
        }
    }

    void Answer(ChatState state, ChatRow c, long now)
    {
        var last = c.Messages.LastOrDefault();
        // Only the last message can be answered. System messages (sender 0) and simulated players'
        // own lines are not, which keeps them from talking to each other.
        if (last is null || last.Sender == 0 || bots.ContainsKey(last.Sender) || now - last.Time < chat.AnswerSeconds * 1000) return;
        if (c.Members.Any(m => bots.ContainsKey(m.Pid) && m.Answered >= last.Time + 1)) return;
        var bot = RandomBot(c);
        if (bot is null) return;
        // Noted before the line is added, so that the check above and the one in Greet see that
        // somebody has spoken.
        bot.Answered = now;
        AddLine(state, c, bot.Pid, last.Sender, chat.Answers[random.Next(chat.Answers.Length)], now);
    }

    /// <summary>
    /// The key and the addressee are stored beside the text, which lets TextOf build the line anew
    /// on each rendering.
    /// </summary>
    void AddLine(ChatState state, ChatRow c, int bot, int to, string key, long now) =>
        AddMessage(state, c, bot, LineFor(to, key), 0, now, key, to);

    /// <summary>A simulated player's line in the language of the player it is said to, with his name.</summary>
    string LineFor(int pid, string key) => (rules.Text(LocaleOf(pid), key) ?? "").Replace("@name@", NameOf(pid), StringComparison.Ordinal);

    /// <summary>
    /// A message's words as they are sent now: a simulated player's line in the present language and name of its player,
    /// or the words as first said when the line's text or that player is no longer known.
    /// </summary>
    string? TextOf(MessageRow m) =>
        m.Key is { } key && m.To != 0 && store.Find(m.To) is not null && rules.Text(LocaleOf(m.To), key) is not null ? LineFor(m.To, key) : m.Text;

    /// <summary>
    /// Simulated players and unknown pids have no account and fall back to the default language.
    /// </summary>
    string LocaleOf(int pid) => store.Find(pid)?.Locale ?? rules.Accounts.DefaultLocale;

    MemberRow? RandomBot(ChatRow c)
    {
        // Blocked simulated players are left out, so one that was blocked in a contact chat stops
        // answering.
        var pool = c.Members.Where(m => bots.ContainsKey(m.Pid) && m.Exit is null && !m.Blocked).ToList();
        return pool.Count == 0 ? null : pool[random.Next(pool.Count)];
    }

    // ---- users

    bool Exists(int pid) => bots.ContainsKey(pid) || store.Find(pid) is not null;

    /// <summary>A CID is a few letters and the player's number; the letters are not checked.</summary>
    int? FindByCid(string? cid)
    {
        // The pattern is tested on an upper-case copy, so lower-case letters pass as well.
        if (cid is null || !CidPattern().IsMatch(cid.ToUpperInvariant())) return null;
        var digits = new string([.. cid.SkipWhile(ch => !char.IsAsciiDigit(ch))]);
        // Only the number decides: "ab12" looks up player 12. Digits too large for an int fail to
        // parse and give null, like a number nobody has.
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && Exists(pid) ? pid : null;
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"^(!?)[A-Z]{1,6}\d+$")]
    private static partial System.Text.RegularExpressions.Regex CidPattern();

    /// <summary>A player's name as the others see it; a player who never chose one is a guest.</summary>
    string NameOf(int pid)
    {
        // Simulated players come first because they have no account to look up. A missing or empty
        // account name leads to the guest text in that player's language.
        if (bots.TryGetValue(pid, out var bot)) return bot.Name;
        var account = store.Find(pid);
        if (!string.IsNullOrEmpty(account?.Name)) return account.Name;
        return rules.Text(account?.Locale ?? rules.Accounts.DefaultLocale, "lguest") ?? "";
    }

    /// <summary>
    /// Sender 0 yields a user without info, for system messages. A pid that is no longer known
    /// keeps its number with blank names, so old messages and members can still be rendered.
    /// </summary>
    ChatUser UserOf(int pid) => pid == 0 ? new ChatUser(null)
        : bots.TryGetValue(pid, out var bot) ? new ChatUser(new UserInfo(bot.Pid, null, bot.Pix, bot.Name, bot.LastName, 0, 0))
        : store.Find(pid) is { } account ? new ChatUser(Remoting.UserOf(account))
        : new ChatUser(new UserInfo(pid, null, 0, "", "", 0, 0));

    // ---- rendering

    ChatRecord Render(ChatRow c) => new(c.Kind, c.Id, [.. c.Members.Select(m => Render(c, m))], [.. c.Messages.Select(m => Render(c, m))],
        Date(c.Created), Date(c.Activity), c.Capacity, c.Name, c.Icon);

    ChatMemberRecord Render(ChatRow c, MemberRow m) => new(UserOf(m.Pid), new ChatPlugins([]), c.Id, Date(m.Join), Date(m.Receive), Date(m.Read),
        Date(m.Exit), m.Admin, m.Owner, m.Blocked, m.Muted);

    /// <summary>
    /// TextOf runs at every rendering, so a simulated player's old line follows a later change of
    /// language or name.
    /// </summary>
    ChatMessageRecord Render(ChatRow c, MessageRow m) => new(m.Mid, UserOf(m.Sender), TextOf(m), Date(m.Time), c.Id, m.Type);

    static DateTimeOffset Date(long millis) => DateTimeOffset.FromUnixTimeMilliseconds(millis);

    /// <summary>
    /// The overload is chosen by nullability: unset receive, read and exit times stay null instead
    /// of turning into a date in 1970.
    /// </summary>
    static DateTimeOffset? Date(long? millis) => millis is { } m ? DateTimeOffset.FromUnixTimeMilliseconds(m) : null;

    // ---- bounties, reports, uploads

    IWireObject Rescue(ChatState state, int pid, RescueSent rescue)
    {
        if (!state.Rescues.TryGetValue(pid, out var row)) state.Rescues[pid] = row = new RescueRow();
        // The friend is found through a contact chat the player is active in, so a chat id of
        // another kind or of other people ends in refusal.
        var contact = state.Chats.Find(c => c.Id == rescue.ChatId && c.Kind == "ycz" && c.Active(pid));
        var friend = contact?.Members.Find(m => m.Pid != pid);
        // All conditions are tested before anything is counted, so a refusal costs nothing. Each
        // friend can be rescued once per player, within the total of FreeRescues.
        if (friend is null || !ValidText(rescue.Text, false) || row.Used >= chat.FreeRescues || row.Rescued.Contains(friend.Pid))
            return new ErrorMessage("RESCUE_REFUSED");
        row.Used++;
        row.Rescued.Add(friend.Pid);
        return new Ack("QuilloRescue");
    }

    IWireObject Report(int pid, ReportSent report)
    {
        // One line per report, with a dash in the place of a missing reason.
        var line = report.Kind + " " + report.Reported + " " + (report.Reason?.ToString(CultureInfo.InvariantCulture) ?? "-");
        File.AppendAllText(Path.Combine(dataFolder, "reports.log"), pid + " " + line + "\n");
        return new Ack("P2PReport");
    }

    IWireObject Upload(ChatState state, int pid, UploadSent upload, long now)
    {
        // Types above 2 have no folder in MediaFile, and without PublicAddress there is no address
        // to hand out.
        if (upload.Type > 2 || PublicAddress is null) return new ErrorMessage("INVALID_UPLOAD");
        // Expired tickets are cleared whenever a new one is asked for. The keys are copied first,
        // so the dictionary is not changed while it is being walked.
        foreach (var gone in state.Uploads.Where(u => u.Value.Expires < now).Select(u => u.Key).ToList()) state.Uploads.Remove(gone);
        const string letters = "abcdefghijklmnopqrstuvwxyz0123456789";
        // The id has 16 characters, 14 drawn ones, then the persist digit and the type digit,
        // which MediaFile checks at positions 14 and 15. A persistent upload of type 2 ends in
        // "12".
        var id = new string([.. Enumerable.Range(0, 14).Select(_ => letters[random.Next(letters.Length)])])
            + (upload.Persist ? "1" : "0") + upload.Type.ToString(CultureInfo.InvariantCulture);
        // The token is all that StoreUpload asks for, so it must not be guessable: 16 bytes from
        // the cryptographic generator, written as 32 hex digits.
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        // The long factor makes the product a long, so a large number of seconds does not overflow
        // an int.
        state.Uploads[token] = new UploadRow { Id = id, Pid = pid, Expires = now + chat.UploadSeconds * 1000L };
        // Resolving a relative address replaces whatever follows the last slash of PublicAddress,
        // so a base path needs its closing slash to be kept.
        return new UploadReply(id, new Uri(PublicAddress, "chat/upload/" + token).ToString(), upload.Type, upload.Persist, upload.ReqId);
    }

    /// <summary>Takes the bytes put to a signed address: the address is good for one file of a bounded size, before it expires.</summary>
    public bool StoreUpload(string token, byte[] bytes)
    {
        var state = Load();
        // The ticket is removed from the loaded copy only. A refusal returns without saving, so
        // the stored ticket survives a file that was empty or too large.
        if (!state.Uploads.Remove(token, out var row) || row.Expires < Now() || bytes.Length == 0 || bytes.Length > chat.UploadBytes)
            return false;
        var path = MediaPath(row.Id);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The bytes go to a neighbouring name and are then moved into place, so a download does
        // not meet a half-written file.
        var temporary = path + ".part";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, true);
        // Saving comes last: if writing the file throws, the ticket has not been used up.
        Save(state);
        return true;
    }

    /// <summary>The file of a download address's host, folder and name; none for anything that is not an upload's name.</summary>
    public string? MediaFile(string host, string folder, string file)
    {
        // Both arrays are indexed by upload type, so their order must match the type digit that
        // Upload puts at the end of the id.
        string[] folders = ["image", "audio", "video"];
        string[] extensions = [".png", ".wav", ".mp4"];
        var type = Array.IndexOf(folders, folder);
        if (type < 0 || !file.EndsWith(extensions[type], StringComparison.Ordinal)) return null;
        var id = file[..^extensions[type].Length];
        // The length is tested before positions 14 and 15 are read. Only letters and digits pass,
        // so no separator or dot reaches MediaPath. An image with an id ending in "10" is found
        // only under the host "persist".
        if (id.Length != 16 || !id.All(char.IsAsciiLetterOrDigit) || id[15] - '0' != type || id[14] != (host == "persist" ? '1' : '0'))
            return null;
        var path = MediaPath(id);
        return File.Exists(path) ? path : null;
    }

    /// <summary>
    /// The same limit that StoreUpload enforces on the received bytes.
    /// </summary>
    public int UploadLimit => chat.UploadBytes;

    /// <summary>
    /// Files are stored under the bare id; the extension exists only in the download name and is
    /// cut off by MediaFile.
    /// </summary>
    string MediaPath(string id) => Path.Combine(MediaFolder, id);
}
