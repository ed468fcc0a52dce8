/*
 * Takes credential sign-in through a running test server: a request for a code, the code read from
 * the device's inbox over HTTP, a verification message, then a hello that names the credential. A
 * hello with a credential is welcomed (wme) through that credential only once the sending device
 * has verified it; with no account and no verification the answer is sgnup. Each test starts its
 * own host, so accounts, inboxes and send counts begin fresh. The static helpers build the
 * messages by position, and the QA account tests call several of them too.
 */
using System.Text.Json;

namespace com.quarnix.server.tests;

public class CredentialSignInTests
{
    /// <summary>
    /// The crldr reply repeats type and payload at 0 and 1, then gives success at 2 and the refusal
    /// reason at 3, which is null when the code was sent. EMAIL takes an address, PHONE a number
    /// with a dot after the country part, such as 44.7000.
    /// </summary>
    internal static Msg Dispatch(string device, string type, string payload) =>
        Msg.Of("crld", ('v', device), ('v', type), ('v', payload), ('v', "en_US"), ('v', ""));

    /// <summary>
    /// Type and payload must repeat those of the dispatch. In the reply, 2 is success and 3 the
    /// tries left; 4 turns true when the credential belongs to another player than the device's own
    /// and acceptReplace is false, and 5 is then false although the code was right.
    /// </summary>
    internal static Msg Verify(string device, string type, string payload, string code, bool acceptReplace = true) =>
        Msg.Of("crlv", ('v', device), ('v', type), ('v', payload), ('v', "en_US"), ('v', ""), ('v', code), ('b', acceptReplace), ('v', ""));

    /// <summary>
    /// Carries no code: it succeeds only if this device has already proved the credential another
    /// way, by opening a link or through signin.code.
    /// </summary>
    static Msg VerifySimple(string device, string type, string payload, bool acceptReplace = true) =>
        Msg.Of("crlvs", ('v', device), ('v', type), ('v', payload), ('v', "en_US"), ('v', ""), ('b', acceptReplace));

    /// <summary>
    /// The kind is the alias of the nested credential message: cre for an e-mail address, crp for a
    /// phone number. The final flag is the player's consent to swap accounts; it defaults to false,
    /// so a device that has an account keeps it.
    /// </summary>
    internal static Msg HelloWith(string device, string kind, string value, bool replace = false) => Msg.Of("he",
        ('v', Msg.Of("crh", ('v', device), ('v', "ANDROID"), ('v', ""), ('v', ""))), ('v', Msg.Of(kind, ('v', value), ('v', ""))),
        ('v', "127.0.0.1"), ('v', "wifi"), ('i', 37), ('v', "37.02"), ('b', false), ('v', "en_US"), ('b', replace));

    /// <summary>
    /// Reading empties the inbox, so a second call returns an empty list until something new is
    /// sent. The device id goes into the query unescaped and must hold only URL-safe characters.
    /// </summary>
    internal static async Task<List<JsonElement>> InboxAsync(TestClient client, string device) =>
        JsonSerializer.Deserialize<List<JsonElement>>(await client.GetAsync("signin.inbox?d=" + device))!;

    /// <summary>
    /// Needs exactly one waiting notice: none, or two from dispatches with no read between them,
    /// fails the assertion. Because the read consumes the notice, callers keep the returned code if
    /// they need it twice.
    /// </summary>
    internal static async Task<string> CodeAsync(TestClient client, string device)
    {
        var notice = Assert.Single(await InboxAsync(client, device));
        Assert.Equal("code", notice.GetProperty("Kind").GetString());
        return notice.GetProperty("Value").GetString()!;
    }

    [Fact]
    public async Task An_emailed_code_signs_a_fresh_install_in_and_a_second_install_reaches_the_same_player()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        const string mail = "ann@example.com";

        var recent = Assert.Single(await client.SendAsync(Msg.Of("rcvrq", ('v', "install-1"))));
        // A new device starts with 5 sends; the test on running out of sends counts them down to
        // 0.
        Assert.Equal(["rcvrp", "install-1", 5], [recent.Alias, recent[0], recent[1]]);

        var sent = Assert.Single(await client.SendAsync(Dispatch("install-1", "EMAIL", mail)));
        Assert.Equal(["crldr", "EMAIL", mail, true, null], [sent.Alias, sent[0], sent[1], sent[2], sent[3]]);
        var code = await CodeAsync(client, "install-1");
        // Codes stay strings throughout, since one such as 004217 would lose its leading zeros as
        // a number.
        Assert.Matches("^[0-9]{6}$", code);
        Assert.Empty(await InboxAsync(client, "install-1"));

        // A wrong code tells the tries left; the right one signs in.
        var wrong = Assert.Single(await client.SendAsync(Verify("install-1", "EMAIL", mail, code == "000000" ? "111111" : "000000")));
        // Three tries come with a code, so one miss leaves 2.
        Assert.Equal([false, 2, false, false], [wrong[2], wrong[3], wrong[4], wrong[5]]);
        var right = Assert.Single(await client.SendAsync(Verify("install-1", "EMAIL", mail, code)));
        Assert.Equal(["crlvr", true, false, true], [right.Alias, right[2], right[4], right[5]]);

        var first = await client.SendAsync(HelloWith("install-1", "cre", mail));
        // In the identity inside wme, 0 is the player id, 5 the e-mail address and 6 the phone
        // number.
        var identity = first.Single(m => m.Alias == "wme").M(0);
        Assert.Equal(mail, identity[5]);
        var pid = (int)identity[0]!;

        // The verification was used up: the same hello again gets nothing from the credential.
        var again = await client.SendAsync(HelloWith("install-2", "cre", mail));
        // This hello comes from install-2, which has verified nothing itself, so the success of
        // install-1 gives it no account.
        Assert.Contains(again, m => m.Alias == "sgnup");

        // install-2 has to receive and verify a code of its own before the same hello is welcomed.
        await client.SendAsync(Dispatch("install-2", "EMAIL", mail));
        var second = await CodeAsync(client, "install-2");
        Assert.True((bool)Assert.Single(await client.SendAsync(Verify("install-2", "EMAIL", mail, second)))[2]!);
        var welcomed = await client.SendAsync(HelloWith("install-2", "cre", mail));
        Assert.Equal(pid, (int)welcomed.Single(m => m.Alias == "wme").M(0)[0]!);
        // From now on the second install plays that player with its own hello.
        var plain = await client.SendAsync(TestClient.Hello("install-2", false));
        Assert.Equal(pid, (int)plain.Single(m => m.Alias == "wme").M(0)[0]!);
    }

    [Fact]
    public async Task An_email_linked_to_a_guests_account_brings_a_second_install_to_that_account()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        const string mail = "guest.link@example.com";
        await client.HelloAsync("first-phone");
        var guest = client.Pid;

        // The profile's e-mail slot: a code to the address, verified on the same phone, then the hello that links it.
        await client.SendAsync(Dispatch("first-phone", "EMAIL", mail));
        var verified = Assert.Single(await client.SendAsync(Verify("first-phone", "EMAIL", mail, await CodeAsync(client, "first-phone"))));
        // The address belonged to nobody yet, so index 4 is false: linking it to the guest
        // replaces no account.
        Assert.Equal([true, false], [verified[2], verified[4]]);
        var linked = await client.SendAsync(HelloWith("first-phone", "cre", mail));
        var identity = linked.Single(m => m.Alias == "wme").M(0);
        Assert.Equal((guest, mail), ((int)identity[0]!, (string)identity[5]!));

        // Another install signs in with the address and plays the guest's account, from then on with its own hello.
        client.Pid = 0;
        // The client's Pid was cleared first because it still held the guest's number, and
        // second-phone has to start as an install with no player.
        await client.SendAsync(Dispatch("second-phone", "EMAIL", mail));
        await client.SendAsync(Verify("second-phone", "EMAIL", mail, await CodeAsync(client, "second-phone")));
        // No replace flag is needed here: second-phone has no account that could be lost.
        Assert.Equal(guest, (int)(await client.SendAsync(HelloWith("second-phone", "cre", mail))).Single(m => m.Alias == "wme").M(0)[0]!);
        Assert.Equal(guest, (int)(await client.SendAsync(TestClient.Hello("second-phone", false))).Single(m => m.Alias == "wme").M(0)[0]!);
    }

    [Fact]
    public async Task Codes_refuse_bad_input_run_out_of_tries_and_the_device_runs_out_of_sends()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);

        // Each pair fails on format alone: no address at all, an address ending in .commerce, a
        // phone number without the dot, and a type that cannot receive a code.
        foreach (var (type, payload) in new[] { ("EMAIL", "not-an-address"), ("EMAIL", "a@b.commerce"), ("PHONE", "447000"), ("GUEST", "x") })
        {
            var refused = Assert.Single(await client.SendAsync(Dispatch("d", type, payload)));
            Assert.Equal([false, "InvalidFormat"], [refused[2], refused[3]]);
        }

        await client.SendAsync(Dispatch("d", "PHONE", "44.7000"));
        var code = await CodeAsync(client, "d");
        // Picks a code sure to be wrong: 000000, unless that happens to be the real one, then
        // 111111.
        var wrongCode = code == "000000" ? "111111" : "000000";
        // The three tries go 2, 1, 0, all against the one code sent above.
        foreach (var left in new[] { 2, 1, 0 })
            Assert.Equal(left, (int)Assert.Single(await client.SendAsync(Verify("d", "PHONE", "44.7000", wrongCode)))[3]!);
        // Spent: not even the right code works now, and nothing was verified.
        Assert.False((bool)Assert.Single(await client.SendAsync(Verify("d", "PHONE", "44.7000", code)))[2]!);
        Assert.False((bool)Assert.Single(await client.SendAsync(VerifySimple("d", "PHONE", "44.7000")))[2]!);

        // Starts at 1 because the code requested above was already a send: 1 + 4 = 5, the whole
        // allowance, so the count reads 0 and the next request is refused with TooManyTries.
        for (var i = 1; i < 5; i++) await client.SendAsync(Dispatch("d", "PHONE", "44.7000"));
        Assert.Equal(0, (int)Assert.Single(await client.SendAsync(Msg.Of("rcvrq", ('v', "d"))))[1]!);
        var quota = Assert.Single(await client.SendAsync(Dispatch("d", "PHONE", "44.7000")));
        Assert.Equal([false, "TooManyTries"], [quota[2], quota[3]]);
    }

    [Fact]
    public async Task A_link_opened_on_its_device_verifies_once_and_a_phone_code_matches_the_international_number()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        const string mail = "bo@example.org";

        // Nothing was verified yet: the word of the device alone gets no account.
        Assert.False((bool)Assert.Single(await client.SendAsync(VerifySimple("p", "EMAIL", mail)))[2]!);
        Assert.Contains(await client.SendAsync(HelloWith("p", "cre", mail)), m => m.Alias == "sgnup");

        // These plain GET endpoints answer with the text true or false. The address is escaped
        // because it travels in the query.
        Assert.Equal("true", await client.GetAsync("signin.link?d=p&e=" + Uri.EscapeDataString(mail)));
        var notice = Assert.Single(await InboxAsync(client, "p"));
        Assert.Equal("link", notice.GetProperty("Kind").GetString());
        var link = notice.GetProperty("Value").GetString()!;
        Assert.Contains("mode=signIn", link, StringComparison.Ordinal);

        // Another device cannot use the link; on its own device it works once.
        Assert.Equal("false", await client.GetAsync("signin.open?d=q&l=" + Uri.EscapeDataString(link)));
        // Order matters: device q tries before the link is spent, so its refusal is due to the
        // device, and this success shows that the failed attempt did not use the link up.
        Assert.Equal("true", await client.GetAsync("signin.open?d=p&l=" + Uri.EscapeDataString(link)));
        Assert.Equal("false", await client.GetAsync("signin.open?d=p&l=" + Uri.EscapeDataString(link)));
        // Opening the link left a verification on the device, so the request without a code,
        // refused at the start, now succeeds.
        Assert.True((bool)Assert.Single(await client.SendAsync(VerifySimple("p", "EMAIL", mail)))[2]!);
        Assert.Equal(mail, (await client.SendAsync(HelloWith("p", "cre", mail))).Single(m => m.Alias == "wme").M(0)[5]);

        // %2B is an escaped plus sign; a bare one in a query would be read as a space. +447000 and
        // 44.7000 hold the same digits, which is how the later messages match this number.
        Assert.Equal("true", await client.GetAsync("signin.phone?d=p&p=%2B447000"));
        var code = await CodeAsync(client, "p");
        // A wrong code comes first to show that one miss does not spoil the right one.
        Assert.Equal("false", await client.GetAsync("signin.code?d=p&p=%2B447000&c=" + (code == "000000" ? "111111" : "000000")));
        Assert.Equal("true", await client.GetAsync("signin.code?d=p&p=%2B447000&c=" + code));
        var phone = Assert.Single(await client.SendAsync(VerifySimple("p", "PHONE", "44.7000")));
        Assert.Equal([true, false, true], [phone[2], phone[4], phone[5]]);
        var identity = (await client.SendAsync(HelloWith("p", "crp", "44.7000"))).Single(m => m.Alias == "wme").M(0);
        // The phone number joins the account the device already has, and the e-mail address linked
        // earlier stays.
        Assert.Equal([mail, "44.7000"], [identity[5], identity[6]]);
    }

    [Fact]
    public async Task A_signed_in_player_is_told_before_a_credential_of_another_player_replaces_the_account()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        const string mail = "cy@example.net";
        await client.SendAsync(Dispatch("owner", "EMAIL", mail));
        await client.SendAsync(Verify("owner", "EMAIL", mail, await CodeAsync(client, "owner")));
        // This first player owns the address, so the guest's later verification meets a credential
        // that is already taken.
        var owner = (int)(await client.SendAsync(HelloWith("owner", "cre", mail))).Single(m => m.Alias == "wme").M(0)[0]!;

        await client.HelloAsync("guest");
        var guest = client.Pid;
        client.Pid = 0;
        await client.SendAsync(Dispatch("guest", "EMAIL", mail));
        var code = await CodeAsync(client, "guest");
        var asked = Assert.Single(await client.SendAsync(Verify("guest", "EMAIL", mail, code, acceptReplace: false)));
        // The code is right (2), but the address leads to another player (4), so the sign-in is
        // not yet complete (5).
        Assert.Equal([true, true, false], [asked[2], asked[4], asked[5]]);

        // Without the player's agreement the device keeps its account; with it, it moves to the credential's player.
        // Every welcome lets the player switch; only the one that moved the device says it replaced the account.
        var kept = (await client.SendAsync(HelloWith("guest", "cre", mail))).Single(m => m.Alias == "wme");
        Assert.Equal([guest, true, false], [kept.M(0)[0], kept[1], kept[2]]);
        // A fresh code is requested and verified before the hello that carries the consent.
        await client.SendAsync(Dispatch("guest", "EMAIL", mail));
        await client.SendAsync(Verify("guest", "EMAIL", mail, await CodeAsync(client, "guest"), acceptReplace: false));
        var replaced = (await client.SendAsync(HelloWith("guest", "cre", mail, replace: true))).Single(m => m.Alias == "wme");
        Assert.Equal([owner, true, true], [replaced.M(0)[0], replaced[1], replaced[2]]);
        var again = (await client.SendAsync(HelloWith("guest", "cre", mail, replace: true))).Single(m => m.Alias == "wme");
        // The device already plays the owner's account, so the same consent moves nothing and the
        // replaced flag is false.
        Assert.Equal([owner, false], [again.M(0)[0], again[2]]);

        // A lookup of an unknown user name is answered with false, not with an error.
        var found = Assert.Single(await client.SendAsync(Msg.Of("hpwurq", ('v', "no-such-user"))));
        Assert.Equal(["hpwurp", false], [found.Alias, found[0]]);
    }
}
