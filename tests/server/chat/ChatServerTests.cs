/*
 * Plays the chat endpoint of a running GameServer over HTTP, with a ChatClient for each player. A
 * ChatClient posts one message and turns the answer into a list of Msg through Registry, which
 * knows the field kinds of each alias; the tests then read fields by their position. A player says
 * hello through the inner TestClient before chatting, and what others did reaches him as
 * activities when he polls with yhz. Tests about simulated players run on a fake clock, which they
 * step before they poll. The last two tests cover the check of the chat rules and the upload
 * addresses.
 */
using System.Net.Http;
using com.quarnix.server.wire;
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.server.tests;

/// <summary>The chat endpoint as two players meet it: who may do what, what each is told, and the uploads' signed addresses.</summary>
public sealed class ChatServerTests
{
    // A server of its own, in a fresh folder, on a clock the test steps and with a fixed seed.
    private static async Task<TestHost> StartOnClockAsync(FakeTimeProvider time)
    {
        var folder = Path.Combine(Path.GetTempPath(), "wibbo-chat-" + Guid.NewGuid().ToString("N"));
        // The seed fixes the server's random choices and the clock moves only when a test advances
        // it, so a run can be repeated. The folder is also handed to the TestHost, through which a
        // test can reach server.db.
        var options = new ServerOptions { DataFolder = folder, Time = time, Seed = 7 };
        return new TestHost { Server = await GameServer.StartAsync(options), Folder = folder, Options = options };
    }

    // The chat's records in the field order the client reads them.
    static readonly Dictionary<string, string> ChatForms = new()
    {
        ["y2"] = "v", ["ygis"] = "L", ["ypb"] = "iib", ["ypr"] = "i", ["ymz"] = "vvivvvvbbbb", ["yez"] = "lvvviI", ["yem"] = "lvvvii",
        ["ycz"] = "iLLvvi", ["ypg"] = "iLLvvivv", ["ypo"] = "iLLvvivv", ["yrrs"] = "I", ["ypp"] = "MivbvvV", ["yzcs"] = "Lv", ["yu"] = "L",
        ["yss"] = "vl", ["ycidr"] = "v", ["zbo"] = "v", ["zbos"] = "L", ["ufrp"] = "vvybi",
    };

    /// <summary>
    /// Must stay below ChatForms: static fields are set in the order they are written, and Build
    /// reads ChatForms, which would still be null if this line came first.
    /// </summary>
    static readonly WireRegistry Registry = Build();

    static WireRegistry Build()
    {
        var registry = new WireRegistry();
        // A form in ChatForms takes the place of the one in Msg.ReadForms with the same alias. The
        // shared aliases are filtered out first, so that none is registered twice.
        foreach (var (alias, form) in Msg.ReadForms.Where(f => !ChatForms.ContainsKey(f.Key)).Concat(ChatForms))
        {
            // A message's type decides its last field's kind; dates ("v") are texts of milliseconds.
            var fixedForm = form.Replace('V', 'v').Replace("iI", "ii", StringComparison.Ordinal);
            registry.Add(alias, input => new Msg(alias, Msg.ReadFields(input, fixedForm)));
        }
        return registry;
    }

    sealed class ChatClient(TestHost host) : IDisposable
    {
        public readonly TestClient Client = new(host.Server.BaseAddress);

        public int Pid => Client.Pid;

        /// <summary>
        /// Sends the message together with the player's own record and unpacks the replies from the
        /// list in the first field of the first body. A refusal by the chat also arrives with
        /// status 200, as a single err message, so callers must look at the alias.
        /// </summary>
        public async Task<List<Msg>> ChatAsync(IWireObject message)
        {
            var (status, body) = await Client.PostRawAsync(TestClient.Packet(Client.Player(), message), "chat/messagebroker/amf");
            Assert.Equal(200, status);
            var list = (Msg)AmfPacket.Read(body, Registry).Bodies[0].Content!;
            return [.. ((List<object?>)list[0]!).Cast<Msg>()];
        }

        public void Dispose() => Client.Dispose();
    }

    /// <summary>
    /// Names a player to the server by pid; the name is merely made up from it, so pid 1002 is sent
    /// as P1002.
    /// </summary>
    static Msg User(int pid) => Msg.Of("y2", ('v', Msg.Of("qq", ('i', pid), ('v', null), ('i', 0), ('v', "P" + pid), ('v', ""), ('y', (byte)0), ('i', 0), ('v', "ANDROID"))));

    /// <summary>
    /// Addressed to a player by pid, so it works before the two share a chat. Post needs the id of
    /// a chat that exists.
    /// </summary>
    static Msg Direct(string text, int pid) => Msg.Of("yd", ('v', Guid.NewGuid().ToString()), ('v', text), ('i', pid), ('v', null));

    static Msg Post(string text, int chatId) => Msg.Of("ytz", ('v', Guid.NewGuid().ToString()), ('v', text), ('i', chatId), ('l', 0L));

    /// <summary>
    /// With a pid the message carries that player as a third field; without one it ends after the
    /// code.
    /// </summary>
    static Msg Action(int chatId, int code, int? pid = null) => pid is { } p
        ? Msg.Of("yca", ('i', chatId), ('i', code), ('v', User(p)))
        : Msg.Of("yca", ('i', chatId), ('i', code));

    /// <summary>
    /// Looks only inside the yu replies and joins their lists. An empty result therefore means that
    /// no activity was told, not that there was no reply: a yss or ypg standing beside the yu is
    /// left out.
    /// </summary>
    static IEnumerable<Msg> Activities(List<Msg> replies) => replies.Where(m => m.Alias == "yu").SelectMany(m => m.List(0));

    [Fact]
    public async Task Two_players_talk_form_a_group_and_only_its_admin_may_change_it()
    {
        await using var host = await TestHost.StartAsync();
        using var ann = new ChatClient(host);
        using var bob = new ChatClient(host);
        using var cid = new ChatClient(host);
        await ann.Client.HelloAsync("device-ann");
        var bobHello = await bob.Client.HelloAsync("device-bob");
        await cid.Client.HelloAsync("device-cid");

        // The code the hello gives Bob is the one Ann finds him by.
        var bobCid = (string)bobHello.Single(m => m.Alias == "p")[12]!;
        Assert.Equal("WB" + bob.Pid, bobCid);
        // The code is sent in lower case to show that the search ignores case.
        var found = await ann.ChatAsync(Msg.Of("ycid", ('v', bobCid.ToLowerInvariant())));
        Assert.Equal(bob.Pid, found.Single().M(0).M(0)[0]);
        // A code that matches nobody is answered by a normal reply whose first field is null, not
        // by err.
        Assert.Null((await ann.ChatAsync(Msg.Of("ycid", ('v', "12AB")))).Single()[0]);

        // A first message: acknowledged once, and the new contact chat comes back to the sender and to the friend.
        var sent = await ann.ChatAsync(Direct("hello bob", bob.Pid));
        Assert.Equal(["yss", "yu"], sent.Select(m => m.Alias));
        var contact = Activities(sent).Single(m => m.Alias == "ycz");
        var contactId = (int)contact[0]!;
        Assert.True((long)sent[0][1]! > 0);
        var bobSees = Activities(await bob.ChatAsync(Msg.Of("yhz", ('i', 1)))).ToList();
        Assert.Contains(bobSees, m => m.Alias == "ycz" && (int)m[0]! == contactId);
        // Each side is told of the new chat before its first message: a client drops a message of a chat it does not know.
        foreach (var told in new[] { Activities(sent).ToList(), bobSees })
        {
            // FindIndex gives -1 when nothing matches, so a side that was told no yez passes. A
            // missing ycz would also give -1 and slip through the comparison, but the checks above
            // have already found one on both sides.
            var chatAt = told.FindIndex(m => m.Alias == "ycz");
            var messageAt = told.FindIndex(m => m.Alias == "yez");
            Assert.True(messageAt < 0 || chatAt < messageAt, "told " + string.Join(", ", told.Select(m => m.Alias)));
        }
        // Ann hears that Bob received it.
        Assert.Contains(Activities(await ann.ChatAsync(Msg.Of("yhz", ('i', 1)))), m => m.Alias == "ymz" && (int)m.M(0).M(0)[0]! == bob.Pid);

        // Only members post; a text with a brace is refused.
        Assert.Equal("err", (await cid.ChatAsync(Post("let me in", contactId))).Single().Alias);
        // Ann is a member of this chat, so the refusal can only come from the brace in her text.
        Assert.Equal("err", (await ann.ChatAsync(Post("a{b", contactId))).Single().Alias);

        var group = await ann.ChatAsync(Msg.Of("yng", ('v', "Friends"), ('v', "icon1"), ('L', new List<object?> { User(bob.Pid), User(cid.Pid) })));
        // The new group stands beside the activities, as the second reply, and its id is taken
        // from there.
        Assert.Equal(["yu", "ypg"], group.Select(m => m.Alias));
        var groupId = (int)group[1][0]!;
        // Bob is a member but did not make the group, so he can neither remove Cid nor change the
        // name and icon.
        Assert.Equal("err", (await bob.ChatAsync(Action(groupId, 4, cid.Pid))).Single().Alias);
        Assert.Equal("err", (await bob.ChatAsync(Msg.Of("yca", ('i', groupId), ('i', 9), ('v', "Mine"), ('v', "icon2")))).Single().Alias);
        // Ann may manage her group, yet the same kind of message is refused for a contact chat,
        // even though she began it.
        Assert.Equal("err", (await ann.ChatAsync(Action(contactId, 7))).Single().Alias);
        var removed = await ann.ChatAsync(Action(groupId, 4, cid.Pid));
        Assert.Contains(Activities(removed), m => m.Alias == "ypg");
        // Cid learns of his removal at his next poll, and from then on his posts are refused like
        // those of a stranger.
        Assert.Contains(Activities(await cid.ChatAsync(Msg.Of("yhz", ('i', 1)))), m => m.Alias == "ymz" && m.M(0).M(0)[0] is int pid && pid == cid.Pid);
        Assert.Equal("err", (await cid.ChatAsync(Post("still here?", groupId))).Single().Alias);

        // The full load lists the player's chats and the chat settings.
        var load = (await bob.ChatAsync(Msg.Of("yl", ('v', null)))).Single();
        Assert.Equal("yzcs", load.Alias);
        // Bob's two chats are the contact chat with Ann and the group.
        Assert.Equal(2, load.List(0).Count);
    }

    [Theory]
    [InlineData("en_US", "Hi Guest!", "Who else is waiting for 7?")]
    [InlineData("de_DE", "Hallo Gast!", "Wer wartet noch auf die 7?")]
    [InlineData("ru_RU", "Привет, Гость!", "Кто ещё ждёт 7?")]
    [InlineData("fi_FI", "Moi Vieras!", "Kuka muu odottaa seiskaa?")]
    [InlineData("es_LA", "¡Hola, Invitado!", "¿Quién más espera el 7?")]
    public async Task A_room_chat_has_simulated_players_who_speak_the_players_language_and_his_own_exit_is_not_told_back(
        string locale, string greeting, string answer)
    {
        var time = new FakeTimeProvider(TestHost.Start);
        var lines = new List<string>();
        var folder = Path.Combine(Path.GetTempPath(), "wibbo-chat-" + Guid.NewGuid().ToString("N"));
        // Built by hand instead of with StartOnClockAsync because this test also gathers the
        // server's log, to print it if the greeting does not come. The server may log from several
        // threads, hence the lock.
        var options = new ServerOptions { DataFolder = folder, Time = time, Seed = 7, Log = l => { lock (lines) lines.Add(l); } };
        await using var host = new TestHost { Server = await GameServer.StartAsync(options), Folder = folder, Options = options };
        using var ann = new ChatClient(host);
        await ann.Client.HelloAsync("device-ann", locale);
        var rooms = (await ann.ChatAsync(Msg.Of("zbor", ('v', Msg.Of("sir"))))).Single();
        var open = rooms.List(0).Single().M(0);
        Assert.Equal("ypo", open.Alias);
        Assert.Equal("roomchatdede", open[6]);
        var chatId = (int)open[0]!;
        // Asking for the room's chats does not make Ann a member; she enters with the ypoa below,
        // whose last number is 1 for entering and 2 for leaving.
        Assert.DoesNotContain(open.List(1), m => (int)m.M(0).M(0)[0]! == ann.Pid);

        await ann.ChatAsync(Msg.Of("ypoa", ('i', chatId), ('i', 1)));
        // The greeting is not sent in the reply to her entering. It comes due as the clock moves
        // and is fetched by the next poll.
        time.Advance(TimeSpan.FromSeconds(4));
        var polled = Activities(await ann.ChatAsync(Msg.Of("yhz", ('i', 1)))).ToList();
        var greeted = polled.Where(m => m.Alias == "yez").ToList();
        Assert.True(greeted.Count == 1, string.Join(",", polled.Select(m => m.Alias)) + string.Join("\n", lines));
        Assert.Equal(greeting, (string)greeted[0][2]!);

        // A simulated player answers what the player wrote, in his language too.
        await ann.ChatAsync(Post("hello all", chatId));
        time.Advance(TimeSpan.FromSeconds(4));
        var answered = Activities(await ann.ChatAsync(Msg.Of("yhz", ('i', 1)))).Where(m => m.Alias == "yez").Select(m => (string)m[2]!);
        // The poll may bring Ann's own line back, so that one is left out. Of the rest there must
        // be exactly one: a second answer, or the greeting told again, fails here.
        Assert.Equal(answer, Assert.Single(answered, t => t != "hello all"));

        var left = await ann.ChatAsync(Msg.Of("ypoa", ('i', chatId), ('i', 2)));
        Assert.Empty(Activities(left));
    }

    // The simulated players' greeting waits for the next poll; the player leaves the room first (having polled once
    // while in it, or not), and the game forgets the room's chat: nothing more of it comes, neither with the exit nor after.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Leaving_a_room_chat_brings_back_nothing_more_of_it(bool polledInTheRoom)
    {
        var time = new FakeTimeProvider(TestHost.Start);
        await using var host = await StartOnClockAsync(time);
        using var ann = new ChatClient(host);
        await ann.Client.HelloAsync("device-ann");
        var chatId = (int)(await ann.ChatAsync(Msg.Of("zbor", ('v', Msg.Of("sir"))))).Single().List(0).Single().M(0)[0]!;
        await ann.ChatAsync(Msg.Of("ypoa", ('i', chatId), ('i', 1)));
        if (polledInTheRoom)
        {
            time.Advance(TimeSpan.FromSeconds(10));
            // Entering again while in the room brings the waiting activities, as a poll would. The
            // clock then moves on another ten seconds, so that she leaves with time passed since
            // she last heard anything.
            Assert.NotEmpty(Activities(await ann.ChatAsync(Msg.Of("ypoa", ('i', chatId), ('i', 1)))));
            time.Advance(TimeSpan.FromSeconds(10));
        }
        else
        {
            // Four seconds are enough for the greeting to come due, and nothing fetches it before
            // she leaves.
            time.Advance(TimeSpan.FromSeconds(4));
        }
        Assert.Empty(Activities(await ann.ChatAsync(Msg.Of("ypoa", ('i', chatId), ('i', 2)))));
        // Asked a second time because a waiting line could be held back from the exit's reply and
        // still come with the next poll.
        Assert.Empty(Activities(await ann.ChatAsync(Msg.Of("yhz", ('i', 1)))));
    }

    [Fact]
    public async Task A_greeting_follows_the_greeted_players_language_and_name_when_the_room_chat_comes_again()
    {
        var time = new FakeTimeProvider(TestHost.Start);
        await using var host = await StartOnClockAsync(time);
        using var ann = new ChatClient(host);
        await ann.Client.HelloAsync("device-ann");
        var roomChats = Msg.Of("zbor", ('v', Msg.Of("sir")));
        var chatId = (int)(await ann.ChatAsync(roomChats)).Single().List(0).Single().M(0)[0]!;
        await ann.ChatAsync(Msg.Of("ypoa", ('i', chatId), ('i', 1)));
        time.Advance(TimeSpan.FromSeconds(4));
        var greeting = Activities(await ann.ChatAsync(Msg.Of("yhz", ('i', 1)))).Single(m => m.Alias == "yez");
        Assert.Equal("Hi Guest!", greeting[2]);
        // The message id stays the same while the wording changes, so it is what finds this
        // greeting again.
        var mid = (long)greeting[0]!;

        // Goes from the room to its chat, whose field 1 lists the members and field 2 the
        // messages, and returns the text of the message with the remembered id. Single fails if
        // that message is missing or listed twice.
        string Greeting(List<Msg> rooms) => (string)rooms.Single().List(0).Single().M(0).List(2).Single(m => (long)m[0]! == mid)[2]!;

        // The player turns the game to German: the greeting he was given reads in German, to the German guest.
        await ann.Client.SendAsync(Msg.Of("rpw", ('D', new List<KeyValuePair<string, string>> { new("TranslationLocale", "de_DE") })));
        Assert.Equal("Hallo Gast!", Greeting(await ann.ChatAsync(roomChats)));

        // He chooses a name: the greeting is to him by that name, and another player sees it so too.
        await ann.Client.SendAsync(Msg.Of("pmp", ('D', new List<KeyValuePair<string, string>> { new("name", "Ada") })));
        using var bob = new ChatClient(host);
        await bob.Client.HelloAsync("device-bob");
        // Bob said hello without a locale, as Ann did when she was greeted in English, yet he
        // reads German: the wording follows the player who is greeted, not the one who reads.
        Assert.Equal("Hallo Ada!", Greeting(await bob.ChatAsync(roomChats)));
    }

    // A line kept with a text key the dictionary no longer has, or said to a player who is no longer known, reads as
    // it was first said instead of as nothing.
    [Theory]
    [InlineData("Key", "\"nosuchgreeting\"")]
    [InlineData("To", "424242")]
    public async Task A_greeting_whose_text_or_player_is_gone_keeps_its_first_words(string field, string value)
    {
        var time = new FakeTimeProvider(TestHost.Start);
        await using var host = await StartOnClockAsync(time);
        using var ann = new ChatClient(host);
        await ann.Client.HelloAsync("device-ann");
        // The name is set before the greeting is spoken, so its first words are "Hi Ada!" and
        // cannot be confused with the "Hi Guest!" of a player without a name.
        await ann.Client.SendAsync(Msg.Of("pmp", ('D', new List<KeyValuePair<string, string>> { new("name", "Ada") })));
        var roomChats = Msg.Of("zbor", ('v', Msg.Of("sir")));
        var chatId = (int)(await ann.ChatAsync(roomChats)).Single().List(0).Single().M(0)[0]!;
        await ann.ChatAsync(Msg.Of("ypoa", ('i', chatId), ('i', 1)));
        time.Advance(TimeSpan.FromSeconds(4));
        var mid = (long)Activities(await ann.ChatAsync(Msg.Of("yhz", ('i', 1)))).Single(m => m.Alias == "yez")[0]!;

        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(host.Folder, "server.db") + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Changes one field of the first message in the first chat and leaves the rest of the
            // record alone. The inner json() parses the value, so "nosuchgreeting" with its quotes
            // becomes a JSON string and 424242 a number, not a text.
            command.CommandText = $"UPDATE meta SET value = json_set(value, '$.Chats[0].Messages[0].{field}', json('{value}')) WHERE pid = 0 AND key = 'chat'";
            // Without this check, an UPDATE that met no row would leave the greeting whole and the
            // test would pass for nothing.
            Assert.Equal(1, command.ExecuteNonQuery());
        }

        var rooms = await ann.ChatAsync(roomChats);
        Assert.Equal("Hi Ada!", (string)rooms.Single().List(0).Single().M(0).List(2).Single(m => (long)m[0]! == mid)[2]!);
    }

    [Fact]
    public void A_simulated_players_line_must_name_a_text_of_the_dictionary()
    {
        var rules = accounts.Rules.LoadBuiltIn();
        var chat = server.chat.ChatRules.LoadBuiltIn();
        // When every line is known, the check returns the very object it was called on, so the
        // call can be chained to the loading. The with expression below makes a changed copy and
        // leaves chat as it was.
        Assert.Same(chat, chat.CheckedAgainst(rules));
        var error = Assert.Throws<InvalidDataException>(() => (chat with { Answers = [.. chat.Answers, "chatanswr9"] }).CheckedAgainst(rules));
        Assert.Contains("chatanswr9", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_upload_address_takes_one_file_of_a_bounded_size()
    {
        await using var host = await TestHost.StartAsync();
        using var ann = new ChatClient(host);
        await ann.Client.HelloAsync("device-ann");
        var reply = (await ann.ChatAsync(Msg.Of("ufrq", ('b', true), ('y', (byte)1), ('i', 3)))).Single();
        var id = (string)reply[0]!;
        var address = new Uri((string)reply[1]!);
        // The id has 16 characters, so id[14..] is its last two. The 3 is the number sent at the
        // end of the request, given back in the reply.
        Assert.Equal((16, "11", 3), (id.Length, id[14..], (int)reply[4]!));
        Assert.DoesNotContain(id, address.ToString(), StringComparison.Ordinal);

        using var http = new HttpClient();
        using var big = new ByteArrayContent(new byte[3 * 1024 * 1024]);
        // 3 MiB is over the limit. The refusal does not use up the address, as the small file sent
        // to it next is accepted.
        Assert.Equal(413, (int)(await http.PutAsync(address, big)).StatusCode);
        using var sound = new ByteArrayContent([1, 2, 3]);
        Assert.Equal(200, (int)(await http.PutAsync(address, sound)).StatusCode);
        using var again = new ByteArrayContent([4, 5, 6]);
        Assert.Equal(403, (int)(await http.PutAsync(address, again)).StatusCode);
        // The file is fetched by its id, not by the upload address, and still holds the first
        // three bytes, so the refused second upload changed nothing.
        Assert.Equal([1, 2, 3], await http.GetByteArrayAsync(new Uri(host.Server.BaseAddress, "content/chat/persist/audio/" + id + ".wav")));
        // The slashes are written as %2F because Uri would otherwise fold the dots away before
        // sending, and the server would never see a path that climbs out of the audio folder.
        Assert.Equal(404, (int)(await http.GetAsync(new Uri(host.Server.BaseAddress, "content/chat/persist/audio/..%2F..%2Fserver.db"))).StatusCode);
    }
}
