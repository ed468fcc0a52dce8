/*
 * Starts real servers on temporary folders and tests their HTTP side: probes, bundles, sign-in,
 * flags, money and other messages. TestHost owns a server with its folder and can restart it on
 * the same data, which shows what is really stored. A test signs in with HelloAsync, sends
 * messages, and then reads the result from the replies, a later hello or the host's own
 * WalletAsync. Money is sent as batches with an id, each entry holding a change and a total;
 * several tests depend on the change being what counts and on an id being applied once.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using com.quarnix.server.messages;

namespace com.quarnix.server.tests;

/// <summary>A server on a fresh folder and any free port.</summary>
public sealed class TestHost : IAsyncDisposable
{
    /// <summary>
    /// RestartAsync replaces this object, so tests should read host.Server afresh and not keep it
    /// across a restart.
    /// </summary>
    public required GameServer Server { get; set; }
    public required string Folder { get; init; }
    public required ServerOptions Options { get; init; }

    /// <summary>
    /// A fixed moment, so results that depend on the date are the same on every run.
    /// </summary>
    public static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// By default the clock stands still at Start and the seed is fixed. A test that needs time to
    /// pass has to hand in a clock it can move.
    /// </summary>
    public static async Task<TestHost> StartAsync(TimeProvider? time = null, string? content = null, bool secureRooms = false,
        com.quarnix.server.accounts.Rules? rules = null, bool qa = false,
        com.quarnix.server.services.MetaRules? meta = null, string? pictures = null, Action<string>? log = null)
    {
        // The random name keeps tests that run side by side from sharing a database.
        var folder = Path.Combine(Path.GetTempPath(), "wibbo-server-" + Guid.NewGuid().ToString("N"));
        var options = new ServerOptions
        {
            DataFolder = folder, Time = time ?? new FakeTimeProvider(Start), Seed = 7, ContentFolder = content, SecureRooms = secureRooms,
            Rules = rules, HonourQaMessages = qa, MetaRules = meta, PictureFolder = pictures, Log = log,
        };
        return new TestHost { Server = await GameServer.StartAsync(options), Folder = folder, Options = options };
    }

    /// <summary>Stops the server and starts it again on the same folder and the same port.</summary>
    public async Task RestartAsync()
    {
        // The first start took any free port and Options does not know which, so it is read from
        // the running server and put into a copy of the options. Clients built on the old address
        // can then still reach the server.
        var port = Server.BaseAddress.Port;
        await Server.StopAsync();
        Server = await GameServer.StartAsync(Options with { Port = port });
        Assert.Equal(port, Server.BaseAddress.Port);
    }

    public async ValueTask DisposeAsync()
    {
        // The server goes first because it holds its files in the folder open. A folder that still
        // cannot be deleted is left behind rather than failing a test that passed.
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}

public class ServerTests
{
    /// <summary>
    /// The probes answer plain GET requests before any sign-in.
    /// </summary>
    [Fact]
    public async Task Probes_answer_json_and_echo_the_locale()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        using var echo = JsonDocument.Parse(await client.GetAsync("hello.echo?country=&platform=ANDROID&locale=pt_BR&language=pt&weaklanguage=True"));
        Assert.Equal("127.0.0.1", echo.RootElement.GetProperty("ip").GetString());
        Assert.Equal("pt_BR", echo.RootElement.GetProperty("translationCode").GetString());
        Assert.Equal(JsonValueKind.String, echo.RootElement.GetProperty("phoneCountryCode").ValueKind);
        // The query leaves the country empty, and the answer must still be a two-letter code.
        Assert.Equal(2, echo.RootElement.GetProperty("country").GetString()!.Length);
        using var unknown = JsonDocument.Parse(await client.GetAsync("hello.echo?locale=xx_YY"));
        Assert.Equal("en_US", unknown.RootElement.GetProperty("translationCode").GetString());
        Assert.Equal("false", await client.GetAsync("feature.echo"));
        using var phone = JsonDocument.Parse(await client.GetAsync("phone.echo?c=351&p=912345678"));
        Assert.Equal("IS_POSSIBLE", phone.RootElement.GetProperty("status").GetString());
    }

    [Fact]
    public async Task A_port_in_use_fails_the_start_with_an_input_output_error()
    {
        await using var host = await TestHost.StartAsync();
        var folder = Path.Combine(Path.GetTempPath(), "wibbo-server-" + Guid.NewGuid().ToString("N"));
        var taken = new ServerOptions { DataFolder = folder, Port = host.Server.BaseAddress.Port };
        await Assert.ThrowsAnyAsync<IOException>(() => GameServer.StartAsync(taken));
        // Directory.Delete throws when the folder does not exist, so this line also needs the
        // failed start to have created it.
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Serves files from a content folder and asks for paths that lead out of it or to the wrong
    /// place inside it.
    /// </summary>
    [Fact]
    public async Task Bundles_are_served_from_the_content_folder_and_nothing_outside_it()
    {
        var content = Path.Combine(Path.GetTempPath(), "wibbo-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "Android", "37.02"));
        await File.WriteAllTextAsync(Path.Combine(content, "Android", "37.02", "lobby.m3x1"), "bundle");
        // This file lies right beside the content folder and really exists, so a 404 below means
        // that the path was refused, not that there was nothing to find.
        await File.WriteAllTextAsync(Path.Combine(Path.GetTempPath(), "wibbo-secret.txt"), "secret");
        try
        {
            await using var host = await TestHost.StartAsync(content: content);
            using var http = new System.Net.Http.HttpClient();
            var address = host.Server.ContentAddress;
            Assert.Equal("bundle", await http.GetStringAsync(new Uri(address, "Android/37.02/lobby.m3x1")));
            // The same bundle is reachable under the content address and under the base address.
            Assert.Equal("bundle", await http.GetStringAsync(new Uri(host.Server.BaseAddress, "Android/37.02/lobby.m3x1")));
            // A season's version-independent bundle sits in its engine version's and theme's folder; its version query is no part of the path.
            Directory.CreateDirectory(Path.Combine(content, "Android", "AllVersions", "6", "garden"));
            await File.WriteAllTextAsync(Path.Combine(content, "Android", "AllVersions", "6", "garden", "adventurespriteassets.m3x1"), "season");
            Assert.Equal("season", await http.GetStringAsync(new Uri(address, "Android/AllVersions/6/garden/adventurespriteassets.m3x1?v=3_2")));
            // The escaped slashes reach the server as written: from Android/37.02 three steps up
            // end in the temporary folder, where the secret lies. The last path asks for the
            // season's bundle under a game version, and it must not be found there.
            foreach (var path in new[] { "Android/37.02/missing", "Android/../../wibbo-secret.txt", "Android/37.02/..%2F..%2F..%2Fwibbo-secret.txt", "Android/%2E%2E/x",
                         "Android/AllVersions/6/../../../../wibbo-secret.txt", "Android/AllVersions/6/%2E%2E/wibbo-secret.txt", "Android/37.02/6/garden/adventurespriteassets.m3x1" })
            {
                using var response = await http.GetAsync(address + path);
                Assert.Equal(System.Net.HttpStatusCode.NotFound, response.StatusCode);
            }
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    [Fact]
    public async Task The_hello_carries_the_player_state_before_the_welcome()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        var replies = await client.HelloAsync();
        // The order is part of the contract, and the checks below pick replies by position: 0 for
        // the texts, 1 for the properties, 2 for the player and 4 for the stats.
        Assert.Equal(["dt", "rps", "p", "dibs", "s", "g", "if", "stf", "ci", "apps", "mpis", "wme"], replies.Select(m => m.Alias).Take(12));

        var dictionary = (Dictionary<string, string?>)replies[0][0]!;
        Assert.All(dictionary.Keys, k => Assert.Equal(k.ToLowerInvariant(), k));
        Assert.Contains("dede_help", dictionary.Keys);
        var props = (Dictionary<string, string?>)replies[1][0]!;
        foreach (var key in new[] { "BGsGolden", "Allowed60FPSGames", "AllowedSmoothFPSAndroid", "AllowedSmoothFPSiOS", "FreePowerUpRate",
            "IntervalPreFirstDraw", "TopUpConversionRate" })
            Assert.Contains(key, props.Keys);
        // The lobby and the four rooms run smooth on both kinds of phone.
        Assert.Equal(("LOBBY,DEDE,MONKEY,BAT,PANDA", "true", "true"),
            (props["Allowed60FPSGames"], props["AllowedSmoothFPSAndroid"], props["AllowedSmoothFPSiOS"]));
        // Without a keep-alive period of its own, the game pings 24 s after start and then every 18 s.
        Assert.DoesNotContain("PingerInterval", props.Keys);

        var player = replies[2];
        Assert.Equal(client.Pid, player.M(0)[0]);
        // Counts the player's sign-ins: 1 here and 2 after the second hello below.
        Assert.Equal(1, player[2]);
        Assert.Equal("USD", player[7]);
        Assert.Equal("en_US", player[11]);

        var stats = replies[4];
        // A new account starts the tutorial: in progress, with the sign-in step done, and every first-visit lesson still to give.
        Assert.Equal([2, 3, 4, 9000], (List<int>)stats.M(2)[0]!);
        // Two lists of equal length, flag numbers and their values: flag 9000 has the value 100.
        var steps = replies.Single(m => m.Alias == "if");
        Assert.Equal([9000], (List<int>)steps[0]!);
        Assert.Equal([100], (List<int>)steps[1]!);
        Assert.Equal(500, stats.M(0)[1]);

        var first = client.Pid;
        // HelloAsync stores the player id it receives in client.Pid. The same device gets the same
        // player again, another device a new one.
        var again = await client.HelloAsync();
        Assert.Equal(2, again[2][2]);
        Assert.Equal(first, client.Pid);
        await client.HelloAsync("device-2");
        Assert.NotEqual(first, client.Pid);
        var hello = Msg.Of("he", ('v', Msg.Of("crh", ('v', ""), ('v', "ANDROID"), ('v', ""), ('v', ""))), ('v', null), ('v', "127.0.0.1"),
            ('v', "wifi"), ('i', 37), ('v', "37.02"), ('b', false), ('v', "en_US"), ('b', false));
        Assert.Equal(["err"], (await client.SendAsync(hello)).Select(m => m.Alias));
    }

    /// <summary>
    /// The inner "w2" is sent only when there are credits; with 0 the field is null, not a record
    /// of zeros.
    /// </summary>
    static Msg MoneyMsg(int action, int tickets, int credits) =>
        Msg.Of("w", ('i', action), ('i', tickets), ('i', 0), ('i', 0), ('v', null), ('v', credits == 0 ? null : Msg.Of("w2", ('i', credits), ('i', 0))));

    /// <summary>
    /// Sends each kind of flag and a money batch, then restarts the server, so that the final
    /// checks can only be met from what was stored.
    /// </summary>
    [Fact]
    public async Task Flags_and_diffs_are_applied_acknowledged_and_kept_across_a_restart()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();

        var flags = await client.SendAsync(Msg.Of("ifws", ('L', new List<object?>
        {
            Msg.Of("ifw", ('i', 7), ('i', 5)), Msg.Of("ifw", ('i', 8), ('i', 9)),
        })));
        Assert.Equal("IFlagWrites", Assert.Single(flags)[0]);
        // Writing 0 removes an integer flag, which is why 8 is missing from the list after the
        // restart.
        Assert.Equal("IFlagWrites", (await client.SendAsync(Msg.Of("ifws", ('L', new List<object?> { Msg.Of("ifw", ('i', 8), ('i', 0)) }))))[0][0]);
        // The first list sets flags and the second clears them: [2, 3, 4, 9000] becomes [3, 4, 10,
        // 9000].
        Assert.Equal("StatsFlags", (await client.SendAsync(Msg.Of("g", ('I', new List<int> { 10 }), ('I', new List<int> { 2 }))))[0][0]);
        Assert.Equal("SFlagWrite", (await client.SendAsync(Msg.Of("stfw", ('i', 40), ('v', "hello"))))[0][0]);

        // Both diffs carry the same wallet total, written in full twice as the client does.
        var wallet = MoneyMsg(0, 470, 25);
        // A new account has 500 tickets, and the two changes of -20 and -10 lead to the 470 that
        // both totals state.
        var batch = Msg.Of("dib", ('L', new List<object?>
        {
            Msg.Of("bdi", ('l', 0L), ('v', MoneyMsg(100, -20, 0)), ('v', wallet), ('v', null)),
            Msg.Of("bdi", ('l', 0L), ('v', MoneyMsg(101, -10, 5)), ('v', wallet), ('v', Msg.Of("gd", ('I', new List<int> { 3 })))),
        }), ('l', 11L));
        Assert.Equal("StatsDiffsBatch", (await client.SendAsync(batch))[0][0]);

        await host.RestartAsync();
        using var again = new TestClient(host.Server.BaseAddress);
        var replies = await again.HelloAsync();
        var stats = replies.Single(m => m.Alias == "s");
        Assert.Equal(470, stats.M(0)[1]);
        Assert.Equal(25, stats.M(0).M(5)[0]);
        Assert.Equal([3, 4, 10, 9000], (List<int>)stats.M(2)[0]!);
        var ints = replies.Single(m => m.Alias == "if");
        Assert.Equal([7, 9000], (List<int>)ints[0]!);
        Assert.Equal([5, 100], (List<int>)ints[1]!);
        var texts = replies.Single(m => m.Alias == "stf");
        Assert.Equal([40], (List<int>)texts[0]!);
        Assert.Equal(["hello"], (List<object?>)texts[1]!);
    }

    // A player of that name with that many tickets and nothing else, signed in.
    static async Task<TestClient> SignedInWithTicketsAsync(TestHost host, string name, int tickets)
    {
        await host.Server.SetUpAccountAsync(new AccountSetup(name) { Wallet = new ServerWallet(tickets, 0, 0, 0, 0) });
        var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync(name);
        return client;
    }

    // Runs a statement on the server's database through a connection of its own, as another program would.
    static void OnTheDatabase(TestHost host, string sql)
    {
        using var other = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(host.Folder, "server.db") + ";Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The total is all zeros on purpose: a balance of 1015 after such batches shows that the
    /// server adds the change and does not take over the total.
    /// </summary>
    static Msg Batch(long id, int tickets) => Msg.Of("dib", ('L', new List<object?>
    {
        Msg.Of("bdi", ('l', 0L), ('v', MoneyMsg(100, tickets, 0)), ('v', MoneyMsg(0, 0, 0)), ('v', null)),
    }), ('l', id));

    [Fact]
    public async Task A_money_batch_sent_again_is_acknowledged_and_applied_once_and_the_hello_names_it_before_the_wallet()
    {
        await using var host = await TestHost.StartAsync();
        using var client = await SignedInWithTicketsAsync(host, "again", 1000);
        // Batch 77 is sent twice and acknowledged twice but counts once: 1000 + 20 - 5 = 1015.
        foreach (var (id, tickets) in new[] { (77L, 20), (77L, 20), (78L, -5) })
            Assert.Equal("StatsDiffsBatch", Assert.Single(await client.SendAsync(Batch(id, tickets)))[0]);
        Assert.Equal(1015, (await host.Server.WalletAsync("again"))!.Tickets);

        var hello = await client.HelloAsync("again");
        var aliases = hello.Select(m => m.Alias).ToList();
        var applied = hello.Single(m => m.Alias == "dibs");
        // "dibs" stands directly before the stats with the wallet, so a client knows which batches
        // that wallet already includes before it reads it.
        Assert.Equal(aliases.IndexOf("s") - 1, aliases.IndexOf("dibs"));
        // The first field is the number of ids, and the ids follow as separate fields.
        Assert.Equal(2, applied[0]);
        Assert.Equal([77L, 78L], applied.Fields.Skip(1).Cast<long>());
    }

    // A request shows the session of its player's last welcome: naming another player, or keeping a session the player
    // has left by signing in again, it is refused with the error that says the account was signed in elsewhere.
    [Fact]
    public async Task A_request_for_another_player_or_an_old_session_is_refused_and_changes_nothing()
    {
        await using var host = await TestHost.StartAsync();
        using var ann = await SignedInWithTicketsAsync(host, "ann", 1000);
        using var bob = await SignedInWithTicketsAsync(host, "bob", 1000);

        var own = ann.Pid;
        // The request now names bob but still shows ann's session, so the two do not belong
        // together.
        ann.Pid = bob.Pid;
        var answer = Assert.Single(await ann.SendAsync(Batch(90, 500)));
        Assert.Equal(("err", "NOT_VALIDATED"), (answer.Alias, answer[0]));
        Assert.Equal(1000, (await host.Server.WalletAsync("bob"))!.Tickets);

        ann.Pid = own;
        var old = ann.Session;
        // Signing in again gives ann a new session, and the first client is left with the old one.
        using var again = await SignedInWithTicketsAsync(host, "ann", 1000);
        Assert.NotEqual(old, again.Session);
        answer = Assert.Single(await ann.SendAsync(Batch(91, 500)));
        Assert.Equal(("err", "NOT_VALIDATED"), (answer.Alias, answer[0]));
        Assert.Equal("StatsDiffsBatch", Assert.Single(await again.SendAsync(Batch(92, 20)))[0]);
        // Only the +20 of the new session arrived; the +500 of the old one would have shown here.
        Assert.Equal(1020, (await host.Server.WalletAsync("ann"))!.Tickets);
    }

    [Fact]
    public async Task A_write_the_database_refuses_is_answered_with_an_error_and_nothing_of_it_is_kept()
    {
        await using var host = await TestHost.StartAsync();
        using var client = await SignedInWithTicketsAsync(host, "refused", 1000);
        // RAISE(FAIL) neither undoes earlier changes nor ends the transaction in SQLite, so the
        // rollback is up to the server. The trigger lives in the database file and therefore also
        // hits the server's own connection.
        OnTheDatabase(host, "CREATE TRIGGER refuse BEFORE UPDATE ON wallets BEGIN SELECT RAISE(FAIL, 'database or disk is full'); END");
        var answer = Assert.Single(await client.SendAsync(Batch(90, 20)));
        Assert.Equal(("err", "NOT_KEPT"), (answer.Alias, answer[0]));
        Assert.Equal(1000, (await host.Server.WalletAsync("refused"))!.Tickets);

        // Once the database keeps writes again, the batch sent again is applied: its id was not kept with the refusal.
        OnTheDatabase(host, "DROP TRIGGER refuse");
        // The same id as before. Had it been stored with the refused write, the batch would be
        // acknowledged as a repeat and the tickets would stay at 1000.
        Assert.Equal("StatsDiffsBatch", Assert.Single(await client.SendAsync(Batch(90, 20)))[0]);
        Assert.Equal(1020, (await host.Server.WalletAsync("refused"))!.Tickets);
    }

    /// <summary>
    /// Covers the calls a hosting program makes itself: setting up accounts and reading wallets
    /// without a client.
    /// </summary>
    [Fact]
    public async Task A_host_sets_up_an_account_and_reads_its_wallet()
    {
        await using var host = await TestHost.StartAsync();
        // An account that does not exist has no wallet, which is told by null and not by zeros.
        Assert.Null(await host.Server.WalletAsync("veteran"));
        var pid = await host.Server.SetUpAccountAsync(new AccountSetup("veteran")
        {
            Wallet = new ServerWallet(5000, 300, 0, 900, 10), BoolFlags = [1300], IntFlags = new Dictionary<int, int> { [55] = 2 },
        });
        using var client = new TestClient(host.Server.BaseAddress);
        var replies = await client.HelloAsync("veteran");
        Assert.Equal(pid, client.Pid);
        var stats = replies.Single(m => m.Alias == "s");
        Assert.Equal(5000, stats.M(0)[1]);
        // An account set up without InTutorial has the five flags from 9001 to 9041 in place of
        // 9000, and the given flag 1300 is added to the usual ones.
        Assert.Equal([2, 3, 4, 1300, 9001, 9011, 9021, 9031, 9041], (List<int>)stats.M(2)[0]!);
        Assert.Equal([55], (List<int>)replies.Single(m => m.Alias == "if")[0]!);

        // An account set up to learn the game keeps the new player's tutorial.
        await host.Server.SetUpAccountAsync(new AccountSetup("learner") { InTutorial = true });
        using var learner = new TestClient(host.Server.BaseAddress);
        var first = await learner.HelloAsync("learner");
        Assert.Equal([2, 3, 4, 9000], (List<int>)first.Single(m => m.Alias == "s").M(2)[0]!);
        Assert.Equal([100], (List<int>)first.Single(m => m.Alias == "if")[1]!);

        // The total repeats the amounts that do not change, while the change takes 10 tickets:
        // 5000 - 10 = 4990. All five amounts are compared at the end.
        var wallet = Msg.Of("w", ('i', 0), ('i', 4990), ('i', 300), ('i', 0), ('v', null), ('v', Msg.Of("w2", ('i', 900), ('i', 10))));
        var delta = Msg.Of("w", ('i', 100), ('i', -10), ('i', 0), ('i', 0), ('v', null), ('v', null));
        await client.SendAsync(Msg.Of("dib", ('L', new List<object?> { Msg.Of("bdi", ('l', 0L), ('v', delta), ('v', wallet), ('v', null)) }), ('l', 12L)));
        Assert.Equal(new ServerWallet(4990, 300, 0, 900, 10), await host.Server.WalletAsync("veteran"));
    }

    [Fact]
    public async Task Grants_properties_and_reports_are_answered()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();

        var grant = Msg.Of("rs2", ('y', (byte)2), ('l', 77L), ('v', "gift"), ('v', MoneyMsg(0, 50, 0)));
        var committed = Assert.Single(await client.SendAsync(grant));
        Assert.Equal("rsc", committed.Alias);
        var back = committed.M(0);
        // The commit returns the grant with its kind, id, name and money, so the client can match
        // it to what it asked for.
        Assert.Equal([(byte)2, 77L, "gift"], back.Fields[..3]);
        Assert.Equal(50, back.M(3)[1]);

        var props = Msg.Of("rpw", ('D', new List<KeyValuePair<string, string>> { new("TranslationLocale", "pt_BR") }));
        Assert.Equal("ak", Assert.Single(await client.SendAsync(props)).Alias);
        // A stored property takes effect at the next hello, in the player's locale as well as in
        // the language of the texts.
        var replies = await client.HelloAsync();
        Assert.Equal("pt_BR", replies.Single(m => m.Alias == "p")[11]);
        Assert.Equal("Convidado", ((Dictionary<string, string?>)replies[0][0]!)["lguest"]);
        // Another device is another player and still reads English, so the setting was not stored
        // for the whole server. From here on the client is signed in as that player.
        Assert.Equal("Guest", ((Dictionary<string, string?>)(await client.HelloAsync("device-2"))[0][0]!)["lguest"]);

        var facts = Msg.Of("hs", ('v', "Android"), ('v', "English"), ('v', "37.02.05"), ('v', "1"));
        var dump = Msg.Of("dump", ('v', "log"), ('v', "stack"), ('i', 0), ('v', "A0?missing"), ('v', "missing key"), ('v', facts), ('b', false),
            ('v', "ANDROID_37.02.05"));
        // Posted raw to see the HTTP status as well as the messages; the report itself ends up in
        // dumps.log in the data folder.
        var (status, body) = await client.PostRawAsync(TestClient.Packet(null, dump));
        Assert.Equal(200, status);
        Assert.Equal(["ak"], TestClient.ReadReply(body).Select(m => m.Alias));
        Assert.Contains("ANDROID_37.02.05", await File.ReadAllTextAsync(Path.Combine(host.Folder, "dumps.log")));
    }

    [Fact]
    public async Task Unknown_messages_and_the_room_hello_are_answered()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();
        // A message the server has no use for still gets "ak", so the client is not left waiting.
        Assert.Equal(["ak"], (await client.SendAsync(Msg.Of("wtt", ('v', "DAUB"), ('i', 0)))).Select(m => m.Alias));
        var welcome = Assert.Single(await client.SendAsync(Msg.Of("sih", ('v', TestClient.Game("sir")))));
        Assert.Equal("gw", welcome.Alias);
        // The number travels as text and has to parse as a long.
        Assert.True(long.TryParse((string)welcome[0]!, out _));
        var live = await client.SendAsync(Msg.Of("lr", ('v', "en_US"), ('i', 0)));
        Assert.Equal("ly", live[0].Alias);
    }

    [Fact]
    public async Task The_outbox_waits_for_the_next_live_request_or_keep_alive_and_a_profile_edit_is_kept()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();

        // The session's offers wait for whichever comes first, a live request or a keep-alive, and leave once.
        var live = await client.SendAsync(Msg.Of("lr", ('v', "en_US"), ('i', 1)));
        Assert.Equal("ly", live[0].Alias);
        Assert.Contains(live, m => m.Alias is "gpus" or "ggpus");
        var ping = Msg.Of("pgb", ('v', "lobby"), ('v', null), ('i', 1), ('v', Msg.Of("gk", ('v', null), ('i', 0), ('i', 0))));
        // The live request above emptied the outbox, so this keep-alive brings nothing but its
        // acknowledgement.
        Assert.Equal(["ak"], (await client.SendAsync(ping)).Select(m => m.Alias));
        // A new hello fills the outbox again. This time the keep-alive comes first and takes the
        // offers, and the live request after it finds none.
        await client.HelloAsync();
        Assert.Contains(await client.SendAsync(ping), m => m.Alias is "gpus" or "ggpus");
        Assert.Equal(["ly"], (await client.SendAsync(Msg.Of("lr", ('v', "en_US"), ('i', 2)))).Select(m => m.Alias));

        // A picture and a name, then a picture alone: the next hello's player record carries both.
        await client.SendAsync(Msg.Of("pmp", ('D', new List<KeyValuePair<string, string>> { new("pix", "7"), new("name", "Ada") })));
        // The second edit carries no name, and the name from the first must survive it.
        await client.SendAsync(Msg.Of("pmp", ('D', new List<KeyValuePair<string, string>> { new("pix", "9") })));
        var user = (await client.HelloAsync()).Single(m => m.Alias == "p").M(0);
        Assert.Equal(9, user[2]);
        Assert.Equal("Ada", user[3]);
    }

    /// <summary>Every money inside a value, with the aliases that lead to it.</summary>
    static void Moneys(string path, object? value, List<(string Path, Msg Money)> found)
    {
        switch (value)
        {
            // Must come before the general message case; the walk stops here and does not go into
            // the money's own fields.
            case Msg { Alias: "w" } money:
                found.Add((path, money));
                break;
            case Msg message:
                foreach (var field in message.Fields) Moneys(path + "/" + message.Alias, field, found);
                break;
            case KeyValuePair<object?, object?> pair:
                Moneys(path, pair.Key, found);
                Moneys(path, pair.Value, found);
                break;
            // A map is also an enumerable, so it has to be tested first; its values are searched
            // and its keys are not.
            case System.Collections.IDictionary map:
                foreach (var item in map.Values) Moneys(path, item, found);
                break;
            // A string is an enumerable of characters and is excluded, as there is nothing to find
            // in it.
            case System.Collections.IEnumerable list and not string:
                foreach (var item in list) Moneys(path, item, found);
                break;
        }
    }

    [Fact]
    public async Task Every_money_the_server_hands_out_has_a_stats_action_and_only_the_wallet_has_none()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        var replies = await client.HelloAsync();
        replies.AddRange(await client.SendAsync(Msg.Of("pgb", ('v', "lobby"), ('v', null), ('i', 1), ('v', Msg.Of("gk", ('v', null), ('i', 0), ('i', 0))))));
        replies.AddRange(await client.SendAsync(Msg.Of("stu")));

        var moneys = new List<(string Path, Msg Money)>();
        foreach (var reply in replies) Moneys("", reply, moneys);
        // The wallet is the player's total, set as it stands, never collected.
        Assert.All(moneys.Where(m => m.Path == "/s"), m => Assert.Equal(0, m.Money[0]));
        var handedOut = moneys.Where(m => m.Path != "/s").ToList();
        // The check below would pass on an empty list, so this makes sure that the walk really
        // reached the offers.
        Assert.True(handedOut.Count > 100, handedOut.Count + " moneys");
        // Compares paths instead of counting, so that a failure prints where the money without an
        // action sits.
        Assert.Empty(handedOut.Where(m => (int)m.Money[0]! == 0).Select(m => m.Path));
        Assert.Contains(handedOut, m => m.Path.StartsWith("/cris", StringComparison.Ordinal));
        Assert.Contains(handedOut, m => m.Path.StartsWith("/b3", StringComparison.Ordinal));
    }
}
