/*
 * Exercises the testers' requests, which set a player's state directly: time-out, block, forgotten
 * device, reset links and VIP status. Each test signs a player up, sends such a request, then
 * checks the effect through an ordinary hello or a vipur request. They take effect only on a host
 * started with qa: true, and the last test shows a host without it ignoring them. The e-mail test
 * borrows the message helpers of the credential tests.
 */
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.server.tests;

public class QaAccountTests
{
    /// <summary>
    /// The true in the hello asks for a new player; with false an unknown device gets only sgnup.
    /// The id is also stored in client.Pid, because the testers' requests name no player
    /// themselves.
    /// </summary>
    static async Task<int> SignUpAsync(TestClient client, string device)
    {
        var welcome = await client.SendAsync(TestClient.Hello(device, true));
        return client.Pid = (int)welcome.Single(m => m.Alias == "wme").M(0)[0]!;
    }

    // The flag travels twice: as the request's value and as its field.
    static Msg Toggle(string alias, bool on) => Msg.Of(alias, ('v', on), ('b', on));

    [Fact]
    public async Task A_time_out_keeps_the_player_out_until_it_ends_and_a_block_until_it_is_lifted()
    {
        // The fake clock lets the test pass two minutes and then thirty days without waiting.
        var time = new FakeTimeProvider(TestHost.Start);
        await using var host = await TestHost.StartAsync(time, qa: true);
        using var client = new TestClient(host.Server.BaseAddress);
        var pid = await SignUpAsync(client, "qa-device");

        await client.SendAsync(Toggle("qat", true));
        var timedOut = await client.SendAsync(TestClient.Hello("qa-device", false));
        Assert.Equal(["dt", "timeout"], timedOut.Select(m => m.Alias));
        Assert.Equal(pid, (int)timedOut[1].M(0)[0]!);
        // The time-out message carries the seconds left. No time has passed on the fake clock, so
        // it is the full 120, and advancing by 121 goes just beyond it.
        Assert.Equal(120, (int)timedOut[1][1]!);

        time.Advance(TimeSpan.FromSeconds(121));
        Assert.Contains(await client.SendAsync(TestClient.Hello("qa-device", false)), m => m.Alias == "wme");

        await client.SendAsync(Toggle("qabl", true));
        // Thirty days outlast any time-out tested here, so the refusal that follows shows that a
        // block does not end with time.
        time.Advance(TimeSpan.FromDays(30));
        Assert.Equal(["dt", "blocked"], (await client.SendAsync(TestClient.Hello("qa-device", false))).Select(m => m.Alias));
        await client.SendAsync(Toggle("qabl", false));
        Assert.Contains(await client.SendAsync(TestClient.Hello("qa-device", false)), m => m.Alias == "wme");
    }

    [Fact]
    public async Task Forgetting_the_device_makes_its_next_hello_a_stranger_s()
    {
        await using var host = await TestHost.StartAsync(qa: true);
        using var client = new TestClient(host.Server.BaseAddress);
        await SignUpAsync(client, "qa-device");

        await client.SendAsync(Msg.Of("qara"));
        // The false hello that would be welcomed for a known device now gets sgnup, so the link
        // between device and player is gone.
        Assert.Equal(["dt", "sgnup"], (await client.SendAsync(TestClient.Hello("qa-device", false))).Select(m => m.Alias));
    }

    [Fact]
    public async Task Resetting_the_e_mail_link_leaves_the_player_on_its_device_and_the_address_reaching_another_player()
    {
        await using var host = await TestHost.StartAsync(qa: true);
        using var client = new TestClient(host.Server.BaseAddress);
        const string mail = "qa.reset@example.com";
        var pid = await SignUpAsync(client, "qa-device");
        await client.SendAsync(CredentialSignInTests.Dispatch("qa-device", "EMAIL", mail));
        await client.SendAsync(CredentialSignInTests.Verify("qa-device", "EMAIL", mail, await CredentialSignInTests.CodeAsync(client, "qa-device")));
        Assert.Equal(mail, (string)(await client.SendAsync(CredentialSignInTests.HelloWith("qa-device", "cre", mail))).Single(m => m.Alias == "wme").M(0)[5]!);

        // Only the e-mail's link goes.
        await client.SendAsync(Msg.Of("qarss", ('b', true), ('b', false), ('b', false)));
        var identity = (await client.SendAsync(TestClient.Hello("qa-device", false))).Single(m => m.Alias == "wme").M(0);
        Assert.Equal(pid, (int)identity[0]!);
        // The cast gives null for a missing value, so both null and empty count as no address.
        Assert.True(string.IsNullOrEmpty(identity[5] as string));

        client.Pid = 0;
        await client.SendAsync(CredentialSignInTests.Dispatch("other-device", "EMAIL", mail));
        await client.SendAsync(CredentialSignInTests.Verify("other-device", "EMAIL", mail, await CredentialSignInTests.CodeAsync(client, "other-device")));
        var other = (await client.SendAsync(CredentialSignInTests.HelloWith("other-device", "cre", mail))).Single(m => m.Alias == "wme").M(0);
        // Had the address still been linked, this hello would have returned the first player's id.
        Assert.NotEqual(pid, (int)other[0]!);
    }

    [Fact]
    public async Task A_vip_status_puts_the_player_on_a_peak_with_painted_slices_and_an_expired_one_starts_afresh()
    {
        await using var host = await TestHost.StartAsync(qa: true);
        using var client = new TestClient(host.Server.BaseAddress);
        await SignUpAsync(client, "qa-device");
        // Not a pure read: asking while a chest is due also collects it, which changes the wheel.
        async Task<Msg> VipAsync() => (await client.SendAsync(Msg.Of("vipur"))).Single(m => m.Alias == "vip");
        static Msg Status(int stars, int rocklets, bool expired) => Msg.Of("qavip", ('i', stars), ('i', rocklets), ('b', expired));

        await client.SendAsync(Status(3, 5, false));
        var vip = await VipAsync();
        Assert.Equal(3, (int)vip[0]!);
        // Index 4 holds one flag per slice, true when painted, so five rocklets show as five true
        // values.
        Assert.Equal(5, ((List<bool>)vip[4]!).Count(p => p));
        // The welcome tells the game the new peak.
        var welcome = await client.SendAsync(TestClient.Hello("qa-device", false));
        // The value is a boxed byte, which does not equal a boxed int, hence the cast of 3.
        Assert.Equal((byte)3, welcome.Single(m => m.Alias == "p").M(0)[5]);

        // Out of the ladder's range it stops at its ends; a full wheel makes the chest due, and asking for it collects it.
        await client.SendAsync(Status(40, 99, false));
        var collected = await client.SendAsync(Msg.Of("vipur"));
        Assert.Contains(collected, m => m.Alias == "vipc");
        // A request for peak 40 ends at 8, the top of the ladder.
        Assert.Equal(8, (int)collected.Single(m => m.Alias == "vip")[0]!);
        await client.SendAsync(Status(6, 9, true));
        vip = await VipAsync();
        // The expired flag outweighs the 6 and the 9 sent with it: the player is back at peak 0
        // with no slice painted.
        Assert.Equal(0, (int)vip[0]!);
        Assert.DoesNotContain(true, (List<bool>)vip[4]!);
    }

    [Fact]
    public async Task Each_peak_is_reached_after_as_many_chests_as_its_record_shows()
    {
        await using var host = await TestHost.StartAsync(qa: true);
        using var client = new TestClient(host.Server.BaseAddress);
        await SignUpAsync(client, "qa-device");
        var welcome = await client.SendAsync(TestClient.Hello("qa-device", false));
        // Maps each peak's number to the chests the welcome shows for it; the climb from peak 0 is
        // compared with the entry for 1, and so on up to 8.
        var shown = welcome.Single(m => m.Alias == "vca").List(0).ToDictionary(p => (int)p[0]!, p => (int)p[1]!);
        var all = Enumerable.Range(0, 16).ToList();

        // The game counts the chests of the peak being climbed to out of that peak's number: the climb must take as many.
        for (var peak = 0; peak < 8; peak++)
        {
            // Starts the climb with all 16 slices painted, so the first vipur already collects a
            // chest.
            await client.SendAsync(Msg.Of("qavip", ('i', peak), ('i', 16), ('b', false)));
            var chests = 0;
            while (true)
            {
                var collected = await client.SendAsync(Msg.Of("vipur"));
                Assert.Contains(collected, m => m.Alias == "vipc");
                chests++;
                // vipu comes with the chest that completes the climb. That chest is counted before
                // leaving, so a peak shown with 3 chests must end here with chests at 3.
                if (collected.Any(m => m.Alias == "vipu")) break;
                // Ends the loop with a failure if ten chests bring no climb, instead of running
                // forever.
                Assert.True(chests < 10, "peak " + peak + " never climbs");
                // Paints slices 0 to 15 again, since collecting used up the full wheel and the
                // next chest needs another.
                await client.SendAsync(Msg.Of("vipshr", ('I', all), ('i', 0)));
            }
            Assert.True(shown[peak + 1] == chests, $"peak {peak + 1} shows {shown[peak + 1]} chests but took {chests}");
        }
    }

    [Fact]
    public async Task A_server_not_started_for_development_ignores_the_testers_requests()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        await SignUpAsync(client, "qa-device");

        await client.SendAsync(Toggle("qabl", true));
        await client.SendAsync(Msg.Of("qara"));
        await client.SendAsync(Msg.Of("qavip", ('i', 4), ('i', 2), ('b', false)));
        // The welcome rules out both the block and the forgotten device; peak 0 below rules out
        // the VIP status of 4.
        Assert.Contains(await client.SendAsync(TestClient.Hello("qa-device", false)), m => m.Alias == "wme");
        Assert.Equal(0, (int)(await client.SendAsync(Msg.Of("vipur"))).Single(m => m.Alias == "vip")[0]!);
    }
}
