/*
 * Plays the meta game as a client would and checks the replies: catalogues, tourneys, the VIP
 * wheel, the daily bonus, repeated grants, seasons, tasks, promos and payments. Apart from the
 * check of PassedPlaces, a test starts its own TestHost, says hello with a TestClient, then sends
 * aliased messages and reads reply fields by position. Small builders such as Push, Kick,
 * CollectPrize and Pay keep the positions of request fields in one place. Where waiting matters, a
 * FakeTimeProvider supplies the clock and moves when the test advances it.
 */
using System.Globalization;
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.server.tests;

public class MetaTests
{
    /// <summary>
    /// A game travels as a message without fields, so its alias alone tells which room is meant.
    /// </summary>
    static Msg Game(string alias) => Msg.Of(alias);

    /// <summary>
    /// ToDictionary throws on a repeated alias, so this suits replies in which an alias occurs
    /// once, such as those to a hello.
    /// </summary>
    static Dictionary<string, Msg> ByAlias(List<Msg> replies) => replies.ToDictionary(m => m.Alias);

    [Fact]
    public async Task Every_hello_carries_the_meta_game_after_the_welcome_in_order()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        // The second pass repeats the hello on an account that now exists and must get the same
        // list, not a shorter one.
        foreach (var _ in new[] { 1, 2 })
        {
            var replies = await client.HelloAsync();
            Assert.Equal(["dt", "rps", "p", "dibs", "s", "g", "if", "stf", "ci", "apps", "mpis", "wme", "wps", "wpss", "yjws", "adv", "advp", "baos",
                "rcpst", "vps", "vip", "vca", "vr", "ttts", "ttps", "cris", "b3", "ai"], replies.Select(m => m.Alias));
        }
    }

    [Fact]
    public async Task The_catalogues_hold_what_the_client_relies_on()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        var m = ByAlias(await client.HelloAsync());

        var props = (Dictionary<string, string?>)m["rps"][0]!;
        foreach (var key in new[] { "chat.cdn.persist", "chat.cdn.expire" })
            Assert.Matches("^http://127\\.0\\.0\\.1:[0-9]+/content/.*/$", props[key]!);
        Assert.Equal("50", props["quillochat.max.msg"]);

        // VIP: peaks 1..8 with a chest each, a new player at peak 0, a wheel of 16 single-kind slices.
        var peaks = m["vca"].List(0);
        Assert.Equal(Enumerable.Range(1, 8), peaks.Select(p => (int)p[0]!));
        Assert.All(peaks, p => { Assert.True((int)p[1]! >= 1); Assert.NotNull(p.M(2)[4]); });
        Assert.Equal(0, m["vip"][0]);
        Assert.Equal(16, ((List<bool>)m["vip"][4]!).Count);
        var slices = m["vr"].List(0);
        Assert.Equal(16, slices.Count);
        Assert.All(slices, s =>
        {
            var money = s.M(2);
            // In a money message field 0 is the action, 1 tickets, 2 energies, 4 a chest and 5 the
            // credits. A slice must fill exactly one of tickets, energies and credits, so 1, 2 and
            // 5 are tested.
            var kinds = new[] { (int)money[1]! != 0, (int)money[2]! != 0, money[5] is not null };
            Assert.Equal(1, kinds.Count(k => k));
            Assert.NotEqual(0, money[0]);
        });

        // Gadgets: unique ids, peaks contiguous from 0, costs in negative energies.
        var gadgets = m["vps"].List(0);
        Assert.Equal(gadgets.Count, gadgets.Select(g => g[0]).Distinct().Count());
        var gadgetPeaks = gadgets.Select(g => (int)g[1]!).Distinct().Order().ToList();
        // Comparing the distinct peaks with a range of the same length shows that no peak is
        // skipped: 0, 1, 2 passes, while 0, 2 fails against 0, 1.
        Assert.Equal(Enumerable.Range(0, gadgetPeaks.Count), gadgetPeaks);
        Assert.All(gadgets, g => Assert.True((int)g.M(2)[2]! < 0));

        // Credit exchange: three tickets and three energies items for every peak, each paying at least its cost.
        var items = m["cris"].List(0);
        // Nine peaks, 0 to 8, two categories and three items for each pair call for at least 54
        // items.
        foreach (var peak in Enumerable.Range(0, 9))
            foreach (var category in new[] { "Tickets", "Energies" })
                Assert.Equal(3, items.Count(i => (int)i[2]! == peak && (string)i[1]! == category));
        Assert.All(items, i =>
        {
            // A cost is stored as negative credits, so it is negated first. Adding tickets and
            // energies gives the payout whichever of the two an item pays.
            var cost = -(int)i.M(3).M(5)[0]!;
            var payout = (int)i.M(4)[1]! + (int)i.M(4)[2]!;
            Assert.True(cost > 0 && payout >= cost);
            Assert.NotEqual(0, i.M(3)[0]);
            Assert.NotEqual(0, i.M(4)[0]);
        });

        // Workshop: all four rooms, recipes 1..20, at most three ingredients, weights summing to 1.
        var rooms = m["rcpst"].Map(0);
        Assert.Equal(["sir", "mon", "bat", "pad"], rooms.Select(r => ((Msg)r.Key!).Alias));
        foreach (var (_, value) in rooms)
        {
            var recipes = (Msg)value!;
            Assert.Equal(Enumerable.Range(1, 20), recipes.List(1).Select(r => (int)r[1]!));
            Assert.All(recipes.List(1), r => Assert.InRange(((List<int>)r[3]!).Count(x => x > 0), 1, 3));
            // Sums of doubles may miss 1 by a rounding error, so the comparison is to six
            // decimals.
            Assert.Equal(1.0, ((List<double>)recipes[2]!).Sum(), 6);
        }

        // Balloons hold a common one and the player's own. Tutorial tasks: beach rounds after the missions lesson (800),
        // then ingredients with their parameters after the materials lesson (1000).
        var balloons = m["baos"].List(0);
        Assert.Contains(balloons, b => (string)b[1]! == "common");
        var tasks = m["ttts"].Map(0).Select(t => (Msg)t.Value!).ToList();
        Assert.Equal(["DEDE_BUY_CARDS", "DEDE_DAUB"], tasks.Where(t => (int)t[4]! == 800).Select(t => (string)t.M(2)[1]!).Order());
        var ingredients = tasks.Where(t => (int)t[4]! == 1000).ToList();
        Assert.Equal(3, ingredients.Count);
        Assert.All(ingredients, t =>
        {
            Assert.Equal("DEDE_INGREDIENT_COLLECT", t.M(2)[1]);
            Assert.InRange(int.Parse((string)t.M(2)[2]!), 3001, 3006);
        });
        // Closes the list: with two beach tasks and three ingredient tasks found, a task for
        // another lesson would break the sum of 5.
        Assert.Equal(tasks.Count, ingredients.Count + 2);

        // A season is running now; mission k unlocks k intervals after its start, and only unlocked missions carry a date.
        var season = m["adv"];
        var start = long.Parse((string)season[1]!);
        var end = long.Parse((string)season[2]!);
        var now = TestHost.Start.ToUnixTimeMilliseconds();
        Assert.InRange(now, start, end - 1);
        // Field 6 is in hours and the other times in milliseconds; the long factor also keeps the
        // product from overflowing an int.
        var interval = (int)season[6]! * 3_600_000L;
        var missions = season.Map(8).SelectMany(c => ((Msg)c.Value!).Map(4).Select(t => (Msg)t.Value!)).ToList();
        var dates = missions.Select(t => long.Parse((string)t[4]!)).Where(d => d != 0).Order().ToList();
        Assert.Equal(Enumerable.Range(0, dates.Count).Select(k => start + k * interval), dates);
        // The first mission opens at the start itself, hence the + 1. With an interval of 24
        // hours, 50 hours into the season 50 / 24 = 2, so 3 missions are open; Min covers a season
        // whose missions have all opened.
        Assert.Equal(Math.Min(missions.Count, (now - start) / interval + 1), dates.Count);

        // The promo runs now; the catalogue has credit packs with store ids; a new player's daily bonus can be collected.
        Assert.True((bool)m["wps"].List(0)[0][8]!);
        var products = m["mpis"].List(0);
        Assert.All(products, p => Assert.False(string.IsNullOrEmpty((string?)p[7])));
        Assert.Equal(products.Count, products.Select(p => (int)p[0]!).Distinct().Count());
        var packs = products.Where(p => (string)p[3]! == "CREDITS").ToList();
        Assert.InRange(packs.Count, 1, 6);
        // The pack with the highest id must also be the one with the most credits, so the two
        // orders agree at the top.
        Assert.Equal(packs.MaxBy(p => (int)p[0]!), packs.MaxBy(p => (int)p.M(2).M(5)[0]!));
        Assert.NotNull(products.Single(p => (string)p[3]! == "FEATURE").M(2)[4]);
        var spin = products.Single(p => (string)p[3]! == "LUCKYSPIN");
        Assert.Null(spin.M(2)[4]);
        Assert.Contains(packs, p => (int)p[0]! == (int)spin[11]!);
        // The wait left until the daily bonus is 0 for a new player, meaning that it can be
        // collected at once.
        Assert.Equal(0L, m["b3"].M(0)[1]);
    }

    /// <summary>
    /// Adds points to the round in progress. The answer is a plain ak; the sum appears when the
    /// round is finished with Kick or the set is read with yr.
    /// </summary>
    static Msg Push(string game, int points) => Msg.Of("yhh", ('v', Game(game)), ('i', 0), ('i', points));

    static Msg Kick(string game) => Msg.Of("yk", ('v', Game(game)), ('i', 0));

    /// <summary>
    /// Asks for the prize of a band in the tourney with this id. For the jackpot the tests pass
    /// band 0 and set the flag instead.
    /// </summary>
    static Msg CollectPrize(string game, int id, int band, bool jackpot) =>
        Msg.Of("yzc", ('v', Game(game)), ('i', id), ('i', band), ('b', jackpot));

    /// <summary>
    /// The rows range from long climbs to a single place and none: from 339 to 338 the one possible
    /// answer is 339, and from 5 to 5 the list is empty.
    /// </summary>
    [Theory]
    [InlineData(339, 325)]
    [InlineData(339, 338)]
    [InlineData(40, 0)]
    [InlineData(300, 90)]
    [InlineData(5, 5)]
    public void The_players_a_round_passed_each_hold_a_place_of_their_own_between_the_old_and_the_new(int before, int after)
    {
        var places = com.quarnix.server.tourney.TourneyDesk.PassedPlaces(before, after);
        Assert.Equal(Math.Min(com.quarnix.server.tourney.TourneyDesk.FlyRivalsMax, before - after), places.Count);
        // The new place belongs to the player, so rivals lie from after + 1 down to before, the
        // place the player left.
        Assert.All(places, p => Assert.InRange(p, after + 1, before));
        Assert.Equal(places.OrderDescending(), places);
        Assert.Equal(places.Count, places.Distinct().Count());
    }

    [Fact]
    public async Task Tourney_points_add_up_with_the_multipliers_and_each_prize_is_granted_once()
    {
        var time = new FakeTimeProvider(TestHost.Start);
        await using var host = await TestHost.StartAsync(time);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();

        var all = (await client.SendAsync(Msg.Of("yr"))).Single();
        Assert.Equal("ypls", all.Alias);
        Assert.Equal(["sir", "mon", "bat", "pad"], all.Map(0).Select(e => ((Msg)e.Key!).Alias));
        Assert.All(all.Map(0), e => Assert.True((int)((Msg)e.Value!).M(8)[0]! > 0));
        var context = (await client.SendAsync(Msg.Of("yccr", ('v', Game("sir"))))).Single();
        Assert.Equal("ycc", context.Alias);
        // The 20 here matches the 20 normal rounds played below: 19 finished in the loop and one
        // that counts double.
        Assert.Equal(20, context[3]);

        Assert.Equal(["ak"], (await client.SendAsync(Push("sir", 35))).Select(x => x.Alias));
        // Each finished round is answered with its fly: what the round added, counted once.
        var gains = new List<int>();
        for (var i = 0; i < 19; i++)
        {
            var fly = (await client.SendAsync(Kick("sir"))).Single();
            Assert.Equal("yf", fly.Alias);
            gains.Add((int)fly[4]!);
        }
        // The 35 points pushed before the loop appear in the first fly alone; the other 18 rounds
        // added nothing and report 0.
        Assert.Equal([35, .. Enumerable.Repeat(0, 18)], gains);
        await client.SendAsync(Push("sir", 1000)); // the last normal round counts double
        var dede = (Msg)(await client.SendAsync(Msg.Of("yr"))).Single().Map(0)[0].Value!;
        // 35 points at the normal rate and 1,000 at double rate: 35 + 2 * 1000 = 2035.
        Assert.Equal(2035, dede[0]);
        Assert.Equal(19, dede[1]);
        Assert.Equal(2, dede.M(10)[0]); // band 2 starts at 1200
        var id = (int)dede.M(8)[0]!;

        var first = (await client.SendAsync(CollectPrize("sir", id, 2, false))).Single();
        Assert.Equal("yzg", first.Alias);
        Assert.True((bool)first[0]!);
        Assert.False((bool)(await client.SendAsync(CollectPrize("sir", id, 2, false))).Single()[0]!);
        // Band numbers fall as points rise, so band 1 asks for more than 2,035 points. The jackpot
        // is out of reach as well.
        Assert.False((bool)(await client.SendAsync(CollectPrize("sir", id, 1, false))).Single()[0]!);
        Assert.False((bool)(await client.SendAsync(CollectPrize("sir", id, 0, true))).Single()[0]!);

        // The last round grants the extra rounds to a player this high, and an extra round counts triple. Its fly starts from
        // the place and band before the round and names the players passed, best last, then those just ahead.
        var last = (await client.SendAsync(Kick("sir"))).Single();
        Assert.Equal(2000, last[4]);
        Assert.Equal(2035, last.M(0)[0]);
        var after = (int)last.M(0)[5]!;
        var startIndex = (int)last[1]!;
        Assert.True(startIndex > after);
        Assert.NotEqual(2, last[2]);
        var rivals = last.List(3);
        Assert.NotEmpty(rivals);
        // A larger place number is a worse place, so rivals above after were overtaken and the
        // rest are still ahead.
        var passed = rivals.Where(r => (int)r[3]! > after).ToList();
        // Players passed had more than the old 35 points and fewer than the new 2,035.
        Assert.All(passed, r => Assert.InRange((int)r[2]!, 36, 2034));
        // Those passed moved down a place each: from just behind the new place to the old one, no two on the same.
        Assert.All(passed, r => Assert.InRange((int)r[3]!, after + 1, startIndex));
        Assert.Equal(passed.Count, passed.Select(r => (int)r[3]!).Distinct().Count());
        Assert.Equal(passed.Select(r => (int)r[2]!).Order(), passed.Select(r => (int)r[2]!));
        Assert.All(rivals.Except(passed), r => Assert.True((int)r[2]! > 2035));
        await client.SendAsync(Push("sir", 100));
        dede = (Msg)(await client.SendAsync(Msg.Of("yr"))).Single().Map(0)[0].Value!;
        Assert.True((bool)dede[9]!);
        Assert.Equal(2335, dede[0]);
        Assert.Single(dede.Map(6));

        // A day later the tourney is over; the next bought round starts a new one, and the next push counts there.
        time.Advance(TimeSpan.FromDays(1));
        dede = (Msg)(await client.SendAsync(Msg.Of("yr"))).Single().Map(0)[0].Value!;
        // Time alone marks the tourney as ended. The purchase below is what opens the next, which
        // has a new id.
        Assert.True((bool)dede[7]!);
        await client.SendAsync(RoomTests.Purchase("sir", 1, 0));
        dede = (Msg)(await client.SendAsync(Msg.Of("yr"))).Single().Map(0)[0].Value!;
        var next = (int)dede.M(8)[0]!;
        Assert.NotEqual(id, next);
        Assert.False((bool)dede[7]!);
        // The ended tourney's bands that its points reached and nobody asked for are still granted, once each.
        Assert.True((bool)(await client.SendAsync(CollectPrize("sir", id, 3, false))).Single()[0]!);
        Assert.False((bool)(await client.SendAsync(CollectPrize("sir", id, 3, false))).Single()[0]!);
        Assert.False((bool)(await client.SendAsync(CollectPrize("sir", id, 2, false))).Single()[0]!);
        // Bands 3 and 2 are now used up, and band 1 was not reached: ending the tourney does not
        // loosen either rule.
        Assert.False((bool)(await client.SendAsync(CollectPrize("sir", id, 1, false))).Single()[0]!);
        await client.SendAsync(Push("sir", 10));
        dede = (Msg)(await client.SendAsync(Msg.Of("yr"))).Single().Map(0)[0].Value!;
        Assert.Equal(next, (int)dede.M(8)[0]!);
        // The push after the purchase counts in the new tourney at the normal rate, so the 2,335
        // old points do not carry over.
        Assert.Equal(10, dede[0]);
    }

    [Fact]
    public async Task A_tourney_whose_time_runs_out_brings_its_end_and_the_new_set_with_the_next_keep_alive_once()
    {
        var time = new FakeTimeProvider(TestHost.Start);
        await using var host = await TestHost.StartAsync(time);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();
        // The keep-alive message. Sent from the lobby, it is what delivers the change of tourneys,
        // without a request for the set.
        var ping = Msg.Of("pgb", ('v', "lobby"), ('v', null), ('i', 1), ('v', Msg.Of("gk", ('v', null), ('i', 0), ('i', 0))));
        static List<Msg> Sets(List<Msg> replies) => [.. replies.Where(m => m.Alias == "ypls")];
        // Keys of the map are game messages, so they are reduced to their alias to let the test
        // look up a room by name.
        static Dictionary<string, Msg> ByGame(Msg set) => set.Map(0).ToDictionary(e => ((Msg)e.Key!).Alias, e => (Msg)e.Value!);
        static int Id(Msg tourney) => (int)tourney.M(8)[0]!;

        var old = ByGame((await client.SendAsync(Msg.Of("yr"))).Single());
        await client.SendAsync(Push("sir", 300));
        await client.SendAsync(Kick("sir"));
        Assert.Empty(Sets(await client.SendAsync(ping)));
        // Stops one second short of 24 hours, so that together with the next step the moment of
        // the change is pinned to the second.
        time.Advance(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1));
        Assert.Empty(Sets(await client.SendAsync(ping)));

        // The end passes: the next keep-alive brings the set as it ended, then the new tourneys that took its place.
        time.Advance(TimeSpan.FromSeconds(1));
        var sets = Sets(await client.SendAsync(ping));
        Assert.Equal(2, sets.Count);
        var ended = ByGame(sets[0]);
        Assert.Equal(old.Keys, ended.Keys);
        // The first set must still hold the old ids, flagged as ended and with the 300 points
        // kept; the second brings new ids, four different ones, with points and rounds at 0.
        Assert.All(ended, e => Assert.Equal(Id(old[e.Key]), Id(e.Value)));
        Assert.All(ended.Values, t => Assert.True((bool)t[7]!));
        Assert.Equal(300, ended["sir"][0]);
        var fresh = ByGame(sets[1]);
        Assert.Equal(old.Keys, fresh.Keys);
        Assert.All(fresh, e => Assert.NotEqual(Id(old[e.Key]), Id(e.Value)));
        Assert.Equal(4, fresh.Values.Select(Id).Distinct().Count());
        Assert.All(fresh.Values, t => Assert.False((bool)t[7]!));
        Assert.All(fresh.Values, t => Assert.Equal(0, t[0]));
        Assert.All(fresh.Values, t => Assert.Equal(0, t[1]));
        // The end is 24 hours after the current fake time, sent as text in milliseconds. This
        // holds to the millisecond because the fake clock stands still between advances.
        Assert.All(fresh.Values, t => Assert.Equal(time.GetUtcNow().AddHours(24).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture), t[4]));
        // What the ended tourney's points reached is still granted on request, once; not in the new tourney, which has no points.
        static bool Granted(List<Msg> replies) => (bool)replies.Single()[0]!;
        // With 300 points band 4 is the best reached, so 4 is granted once and 3 refused. Asking
        // for 4 under the new id fails, as that tourney has 0 points.
        Assert.True(Granted(await client.SendAsync(CollectPrize("sir", Id(old["sir"]), 4, false))));
        Assert.False(Granted(await client.SendAsync(CollectPrize("sir", Id(old["sir"]), 4, false))));
        Assert.False(Granted(await client.SendAsync(CollectPrize("sir", Id(old["sir"]), 3, false))));
        Assert.False(Granted(await client.SendAsync(CollectPrize("sir", Id(fresh["sir"]), 4, false))));

        // Delivered once: later keep-alives bring no set, and the server goes on with the new tourneys.
        time.Advance(TimeSpan.FromHours(1));
        Assert.Empty(Sets(await client.SendAsync(ping)));
        Assert.Empty(Sets(await client.SendAsync(ping)));
        // Reading the set on request must show the same new ids, so the keep-alive did not hand
        // out tourneys that the server then forgot.
        var now = ByGame((await client.SendAsync(Msg.Of("yr"))).Single());
        Assert.All(now, e => Assert.Equal(Id(fresh[e.Key]), Id(e.Value)));
        await client.SendAsync(Push("sir", 10));
        Assert.Equal(10, ByGame((await client.SendAsync(Msg.Of("yr"))).Single())["sir"][0]);
    }

    [Fact]
    public async Task A_granted_jackpot_lists_its_winner_in_every_later_hello_and_a_refused_one_does_not()
    {
        await using var host = await TestHost.StartAsync();
        using var winner = new TestClient(host.Server.BaseAddress);
        await winner.HelloAsync("device-winner");
        using var other = new TestClient(host.Server.BaseAddress);
        await other.HelloAsync("device-other");

        static int TourneyId(List<Msg> all) => (int)((Msg)all.Single().Map(0)[0].Value!).M(8)[0]!;
        // The other player asks for the jackpot without the points: refused, and not listed.
        Assert.False((bool)(await other.SendAsync(CollectPrize("sir", TourneyId(await other.SendAsync(Msg.Of("yr"))), 0, true))).Single()[0]!);
        // 7,000 points lie above the jackpot target of 6,000 quoted in MetaRulesTests.
        await winner.SendAsync(Push("sir", 7000));
        var granted = (await winner.SendAsync(CollectPrize("sir", TourneyId(await winner.SendAsync(Msg.Of("yr"))), 0, true))).Single();
        Assert.True((bool)granted[0]!);
        // A second request, with tourney id 0, is refused and so must not add a second row, which
        // Assert.Single checks below.
        Assert.False((bool)(await winner.SendAsync(CollectPrize("sir", 0, 0, true))).Single()[0]!);

        // The list is read through the other player's hello, so it shows that winners are shared
        // between accounts and not kept with the winner.
        var winners = (await other.HelloAsync("device-other")).Single(m => m.Alias == "yjws").Map(0)
            .ToDictionary(e => ((Msg)e.Key!).Alias, e => ((Msg)e.Value!).List(0));
        Assert.Equal(["sir", "mon", "bat", "pad"], winners.Keys);
        var row = Assert.Single(winners["sir"]);
        Assert.Equal(winner.Pid, (int)row.M(0)[0]!);
        Assert.NotEqual("0", (string)row[1]!);
        Assert.All(winners.Where(w => w.Key != "sir"), w => Assert.Empty(w.Value));
    }

    [Fact]
    public async Task The_wheel_paints_what_it_draws_and_its_chest_is_granted_once()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();

        var spin = await client.SendAsync(Msg.Of("vipsr", ('I', new List<int> { 0, 5 })));
        Assert.Equal(["vsp", "vip"], spin.Select(x => x.Alias));
        var f = (int)spin[0][0]!;
        // One draw f turns both pointers: with f = 4, pointers 0 and 5 land on slices 4 and 9. The
        // remainder keeps the result within the 16 slices.
        Assert.Equal([f % 16, (5 + f) % 16], (List<int>)spin[0][1]!);
        var painted = (List<bool>)spin[1][4]!;
        Assert.Equal([f % 16, (5 + f) % 16], painted.Select((p, i) => (p, i)).Where(x => x.p).Select(x => x.i));

        // A hammer with the wheel turned by 3 paints (pointer + 13) mod 16 and draws nothing.
        var all = Enumerable.Range(0, 16).ToList();
        var hammer = await client.SendAsync(Msg.Of("vipshr", ('I', new List<int> { 2 }), ('i', 3)));
        Assert.Equal(["vip"], hammer.Select(x => x.Alias));
        // Pointer 2 gives (2 + 13) mod 16 = 15, the slice checked here.
        Assert.True(((List<bool>)hammer[0][4]!)[15]);
        // With the wheel not yet full, asking for the upgrade just returns the state, without a
        // chest.
        Assert.Equal(["vip"], (await client.SendAsync(Msg.Of("vipur"))).Select(x => x.Alias));

        // Hammering 16 pointers at turn 0 paints the whole wheel, whatever the spin had painted
        // before, so the result does not depend on the draw.
        var full = (await client.SendAsync(Msg.Of("vipshr", ('I', all), ('i', 0)))).Single();
        Assert.True((bool)full[2]!);
        Assert.True((bool)full[3]!); // peak 0 needs one chest
        Assert.Equal(["vipc", "vipu", "vip"], (await client.SendAsync(Msg.Of("vipur"))).Select(x => x.Alias));
        // The peak has risen to 1 and the wheel is no longer full, so a repeated request finds
        // nothing to grant.
        var again = await client.SendAsync(Msg.Of("vipur"));
        Assert.Equal(["vip"], again.Select(x => x.Alias));
        Assert.Equal(1, again[0][0]);
        Assert.False((bool)again[0][2]!);

        // The player's record carries the peak, and the balloon that the player's flag names.
        await client.SendAsync(Msg.Of("ifws", ('L', new List<object?> { Msg.Of("ifw", ('i', 8100), ('i', 2)) })));
        // A new hello is needed, since the player's record and the balloons are sent with it.
        var hello = ByAlias(await client.HelloAsync());
        Assert.Equal((byte)1, hello["p"].M(0)[5]);
        Assert.Equal(2, hello["p"].M(0)[6]);
        Assert.Contains(hello["baos"].List(0), b => (int)b[0]! == 2);
    }

    [Fact]
    public async Task The_daily_bonus_waits_its_period_after_a_collect()
    {
        var time = new FakeTimeProvider(TestHost.Start);
        // qa lets the host obey the testers' message qab, which the end of this test uses to clear
        // the wait.
        await using var host = await TestHost.StartAsync(time, qa: true);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();

        Assert.Equal(0L, (await client.SendAsync(Msg.Of("b3r"))).Single().M(0)[1]);
        var after = (await client.SendAsync(Msg.Of("tbc"))).Single();
        Assert.Equal("b3", after.Alias);
        Assert.True((long)after.M(0)[1]! > 0);
        Assert.True((int)after.M(0).M(0)[0]! != 0);
        time.Advance(TimeSpan.FromHours(3));
        // Collecting again after 3 hours does not restart the wait: at most one hour is left. With
        // the check after another hour this puts the period above 3 hours and at no more than 4.
        var early = (long)(await client.SendAsync(Msg.Of("tbc"))).Single().M(0)[1]!;
        Assert.InRange(early, 1, 3_600_000);
        time.Advance(TimeSpan.FromHours(1));
        Assert.Equal(0L, (await client.SendAsync(Msg.Of("b3r"))).Single().M(0)[1]);
        await client.SendAsync(Msg.Of("tbc"));
        Assert.Equal(0L, (await client.SendAsync(Msg.Of("qab"))).Single().M(0)[1]);
    }

    [Fact]
    public async Task The_daily_bonus_s_money_applied_while_the_bonus_is_due_starts_its_period_when_its_collection_was_lost()
    {
        var time = new FakeTimeProvider(TestHost.Start);
        await using var host = await TestHost.StartAsync(time);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();
        // The money as the client writes it back: the bonus it was offered.
        var read = (Msg)(await client.SendAsync(Msg.Of("b3r"))).Single().M(0)[0]!;
        var credits = (Msg?)read[5];
        // Copies the offered money field by field, leaves the chest out and rebuilds the credits
        // when there are some, so that the batch carries the same action and amounts that the
        // server offered.
        var offered = Msg.Of("w", ('i', read[0]), ('i', read[1]), ('i', read[2]), ('i', read[3]), ('v', null),
            ('v', credits is null ? null : Msg.Of("w2", ('i', credits[0]), ('i', credits[1]))));
        Msg Paying(long id, Msg money) => Msg.Of("dib", ('L', new List<object?> { Msg.Of("bdi", ('l', 0L), ('v', money), ('v', money), ('v', null)) }), ('l', id));

        // Other money under the same action is no collection of the bonus.
        var prize = Msg.Of("w", ('i', read[0]), ('i', 0), ('i', 0), ('i', 0), ('v', null), ('v', Msg.Of("w2", ('i', 20), ('i', 0))));
        Assert.Equal(["ak"], (await client.SendAsync(Paying(1, prize))).Select(m => m.Alias));
        // The wait is still 0, so 20 credits under the bonus's action did not pass for the bonus:
        // the amounts are compared too.
        Assert.Equal(0L, (await client.SendAsync(Msg.Of("b3r"))).Single().M(0)[1]);

        // The bonus's money, the collection unheard of: the answer carries the bonus that now waits its period.
        var paid = await client.SendAsync(Paying(2, offered));
        Assert.Equal(["ak", "b3"], paid.Select(m => m.Alias));
        Assert.True((long)paid[1].M(0)[1]! > 0);

        // The collection's request, arriving late, pushes nothing further; the same money paid again later is no collection.
        time.Advance(TimeSpan.FromHours(1));
        // An hour of the wait has passed and at most 3 are left, so the late request did not start
        // the period anew.
        var late = (long)(await client.SendAsync(Msg.Of("tbc"))).Single().M(0)[1]!;
        Assert.InRange(late, 1, 3 * 3_600_000);
        // Just ak comes back: the bonus is not due, so the same money no longer counts as its
        // collection.
        Assert.Equal(["ak"], (await client.SendAsync(Paying(3, offered))).Select(m => m.Alias));
    }

    [Fact]
    public async Task A_grant_not_paid_comes_again_at_the_next_session_s_first_lobby_until_its_money_arrives()
    {
        await using var host = await TestHost.StartAsync(new FakeTimeProvider(TestHost.Start));
        using var client = new TestClient(host.Server.BaseAddress);
        var lobby = Msg.Of("ssn", ('v', null), ('v', "LOBBY"));
        // Begins a session with a hello, enters the lobby for the first time and returns the
        // grants that arrive there, so an empty list means that nothing is open.
        async Task<List<Msg>> NextSession()
        {
            await client.HelloAsync();
            return (await client.SendAsync(lobby)).Where(m => m.Alias == "rsl").ToList();
        }
        // The first session's lobby visit is used up before the grant exists, so the grant can
        // come back no sooner than in the next session.
        await client.HelloAsync();
        await client.SendAsync(lobby);
        var grant = (await client.SendAsync(Msg.Of("coc", ('v', "SISTERBINGO")))).Single(m => m.Alias == "rsl").List(0).Single();

        // The game reloaded before the player took it: the next session's first lobby brings it again, its later ones not.
        Assert.Equal(grant[1], (await NextSession()).Single().List(0).Single()[1]);
        // Within one session the grant is repeated at the first lobby visit alone; this second
        // visit must not bring it again.
        Assert.DoesNotContain(await client.SendAsync(lobby), m => m.Alias == "rsl");

        // Its popup opened and committed it, and the game ended before the player took the money.
        var money = grant.M(3);
        var paid = Msg.Of("w", ('i', money[0]), ('i', money[1]), ('i', money[2]), ('i', money[3]), ('v', null), ('v', null));
        // Field 1 identifies the grant. Confirming it gets rsc, but that does not settle it, as
        // the next session shows.
        Assert.Equal("rsc", (await client.SendAsync(Msg.Of("rs2", ('y', grant[0]), ('l', grant[1]), ('v', grant[2]), ('v', paid)))).Single().Alias);
        Assert.Single(await NextSession());

        // Its money arrived: it is over.
        await client.SendAsync(Msg.Of("dib", ('L', new List<object?> { Msg.Of("bdi", ('l', 0L), ('v', paid), ('v', paid), ('v', null)) }), ('l', 7L)));
        // The batch above carried the grant's action and amounts, and that payment is what closes
        // the grant.
        Assert.Empty(await NextSession());
    }

    /// <summary>A positional value list of ints: the client writes each as 4 raw bytes.</summary>
    static Msg Ints(string alias, params int[] values) => Msg.Of(alias, [.. values.Select(v => ('i', (object?)v))]);

    static Msg RawInts(string alias, params int[] values) => Msg.Of(alias, [.. values.Select(v => ('i', (object?)v))]);

    [Fact]
    public async Task A_mission_counts_once_its_chapter_is_started_and_pays_out_once()
    {
        var time = new FakeTimeProvider(TestHost.Start);
        await using var host = await TestHost.StartAsync(time);
        using var client = new TestClient(host.Server.BaseAddress);
        var m = ByAlias(await client.HelloAsync());
        var season = m["adv"];
        var id = (int)season[0]!;
        var chapter = season.Map(8).Select(c => (Msg)c.Value!).Single(c => (int)c[2]! == 0);
        var chapterId = (int)chapter[0]!;
        var mission = chapter.Map(4).Select(t => (Msg)t.Value!).First(t => long.Parse((string)t[4]!) != 0);
        var missionId = (int)mission[0]!;
        var target = (int)mission[2]!;

        Assert.Equal(["adv", "advp"], (await client.SendAsync(Ints("advrq"))).Select(x => x.Alias));
        // Points for a chapter that was not started are dropped: the answer holds no chapter at
        // all.
        var early = (await client.SendAsync(Ints("advpi", id, chapterId, missionId, target))).Single();
        Assert.Empty(early.Map(3));

        var started = (await client.SendAsync(Ints("advs", id, chapterId))).Single();
        var playerChapter = (Msg)started.Map(3).Single().Value!;
        Assert.NotEqual("0", playerChapter[3]);
        // A request to collect gets an answer in either case; its field 3 tells whether the prize
        // was granted.
        Assert.Equal(["advtc", "advp"], (await client.SendAsync(RawInts("advtc", id, chapterId, missionId))).Select(x => x.Alias));
        Assert.False((bool)(await client.SendAsync(RawInts("advtc", id, chapterId, missionId)))[0][3]!);

        // Reaches the target in two steps, target - 1 and then 1, to show that progress adds up
        // between messages.
        await client.SendAsync(Ints("advpi", id, chapterId, missionId, target - 1));
        var done = (await client.SendAsync(Ints("advpi", id, chapterId, missionId, 1))).Single();
        var progress = (Msg)((Msg)done.Map(3).Single().Value!).Map(4).Single(t => (int)((Msg)t.Value!)[0]! == missionId).Value!;
        Assert.Equal(target, progress[2]);
        Assert.True((bool)progress[4]!);
        var collect = await client.SendAsync(RawInts("advtc", id, chapterId, missionId));
        Assert.True((bool)collect[0][3]!);
        Assert.False((bool)(await client.SendAsync(RawInts("advtc", id, chapterId, missionId)))[0][3]!);
        // One finished mission does not complete the chapter, so its own prize is still refused.
        Assert.False((bool)(await client.SendAsync(RawInts("advcc", id, chapterId)))[0][2]!);

        // A new season starts on its own after 28 days, with the player's progress left behind.
        time.Advance(TimeSpan.FromDays(28));
        var next = await client.SendAsync(Ints("advrq"));
        // Season ids count up by one, and the empty map shows that progress belongs to a season
        // and not to the player alone.
        Assert.Equal(id + 1, next[0][0]);
        Assert.Empty(next[1].Map(3));
    }

    [Fact]
    public async Task Tutorial_tasks_crafts_and_promo_kicks_are_answered_with_the_progress()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();

        Assert.Equal(["ttts", "ttps"], (await client.SendAsync(Ints("tttr"))).Select(x => x.Alias));
        Assert.False((bool)(await client.SendAsync(RawInts("tttc", 1)))[0][1]!);
        var points = (await client.SendAsync(Ints("tttp", 1, 1))).Single();
        Assert.True((bool)((Msg)points.Map(0).Single().Value!)[2]!);
        var collect = await client.SendAsync(RawInts("tttc", 1));
        Assert.Equal(["tttc", "ttps"], collect.Select(x => x.Alias));
        Assert.True((bool)collect[0][1]!);
        Assert.False((bool)(await client.SendAsync(RawInts("tttc", 1)))[0][1]!);

        // Recipe ids run from 1 to 20, so 12 is answered with its id and 99 with an error.
        var craft = Msg.Of("rcpc", ('v', Msg.Of("rcp", ('v', Game("sir")), ('i', 12))));
        Assert.Equal(12, (await client.SendAsync(craft)).Single()[0]);
        var unknown = Msg.Of("rcpc", ('v', Msg.Of("rcp", ('v', Game("sir")), ('i', 99))));
        Assert.Equal("err", (await client.SendAsync(unknown)).Single().Alias);

        var promos = await client.SendAsync(Msg.Of("wpr"));
        Assert.Equal(["wps", "wpss"], promos.Select(x => x.Alias));
        var promo = promos[0].List(0)[0];
        var promoId = (int)promo[0]!;
        var tasks = promo.List(4);
        // Points under another promo id must not count, so the progress of the running promo stays
        // at 0.
        var stale = await client.SendAsync(Msg.Of("wpk", ('i', promoId + 1), ('i', tasks[0][0]), ('i', 5)));
        Assert.All(stale[0].Map(1), p => Assert.Equal(0, ((Msg)p.Value!)[1]));
        await client.SendAsync(Msg.Of("wpk", ('i', promoId), ('i', tasks[0][0]), ('i', 4)));
        var summed = await client.SendAsync(Msg.Of("wpk", ('i', promoId), ('i', tasks[0][0]), ('i', (int)tasks[0][2]!)));
        Assert.Equal(["wpss"], summed.Select(x => x.Alias));
        // Progress adds up without being capped at the task's target: 4 plus the whole target is
        // reported as it is.
        Assert.Equal(4 + (int)tasks[0][2]!, ((Msg)summed[0].Map(1)[0].Value!)[1]);
        // The first task is past its target by now, so finishing the second completes the promo
        // and brings the reward in rsl.
        var granted = await client.SendAsync(Msg.Of("wpk", ('i', promoId), ('i', tasks[1][0]), ('i', (int)tasks[1][2]!)));
        Assert.Equal(["wpss", "rsl"], granted.Select(x => x.Alias));
        Assert.True((bool)granted[0][2]!);
        var grant = granted[1].List(0).Single();
        Assert.Contains("\"promokey\"", (string)grant[2]!);
        Assert.Equal(["wpss"], (await client.SendAsync(Msg.Of("wpk", ('i', promoId), ('i', tasks[1][0]), ('i', 1)))).Select(x => x.Alias));
    }

    /// <summary>
    /// kind is mobp to have a payment checked or mobpa to acknowledge that it was credited. The
    /// receipt tells payments apart: the same receipt under a new unique id is still the same
    /// payment.
    /// </summary>
    static Msg Pay(string kind, string product, string unique, string receipt) =>
        Msg.Of(kind, ('v', product), ('v', unique), ('v', receipt));

    [Fact]
    public async Task A_payment_is_valid_until_credited_and_then_only_consumed()
    {
        // A Monday that offers the limited promo.
        await using var host = await TestHost.StartAsync(new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero)));
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();

        var first = await client.SendAsync(Pay("mobp", "credits_4", "u1", "{\"receipt\":1}"));
        Assert.Equal(["mobp"], first.Select(x => x.Alias));
        Assert.Equal(["credits_4", "u1", "{\"receipt\":1}"], first[0].Fields);
        // Resent after a time-out with a new unique id: still the same payment, still to credit.
        Assert.Equal("mobp", (await client.SendAsync(Pay("mobp", "credits_4", "u2", "{\"receipt\":1}"))).Single().Alias);
        Assert.Equal("ak", (await client.SendAsync(Pay("mobpa", "credits_4", "u1", "{\"receipt\":1}"))).Single().Alias);
        // Once acknowledged, the receipt gets ppc, so it is consumed without being credited again.
        // The answer names u1, not the u3 of this request.
        var consumed = (await client.SendAsync(Pay("mobp", "credits_4", "u3", "{\"receipt\":1}"))).Single();
        Assert.Equal("ppc", consumed.Alias);
        Assert.Equal(["credits_4", "u1"], consumed.Fields);

        // A deferred credit has no acknowledgement: its purchase money in a batch counts instead.
        Assert.Equal("mobp", (await client.SendAsync(Pay("mobp", "credits_1", "u4", "r2"))).Single().Alias);
        // The money has action 1004 and 100 credits, which is how the server recognises the
        // purchase of credits_1 without a mobpa.
        var money = Msg.Of("w", ('i', 1004), ('i', 0), ('i', 0), ('i', 0), ('v', null), ('v', Msg.Of("w2", ('i', 100), ('i', 0))));
        await client.SendAsync(Msg.Of("dib", ('L', new List<object?> { Msg.Of("bdi", ('l', 0L), ('v', money), ('v', money), ('v', null)) }), ('l', 13L)));
        Assert.Equal("ppc", (await client.SendAsync(Pay("mobp", "credits_1", "u4", "r2"))).Single().Alias);

        Assert.Equal("pcf", (await client.SendAsync(Pay("mobp", "credits_1", "u5", ""))).Single().Alias);
        Assert.Equal("err", (await client.SendAsync(Pay("mobp", "nothing", "u6", "r3"))).Single().Alias);
        var wallet = await host.Server.WalletAsync("device-1");
        Assert.Equal(120, wallet!.Credits); // 20 to start, plus the 100 the client reported, nothing added by the server
        // The third reply to a hello is p. Its field 5 is 2 here, after two credited payments.
        Assert.Equal(2, (await client.HelloAsync())[2][5]);

        // The offer of the session waits for the first keep-alive, once however many hellos came before it.
        await client.HelloAsync();
        var ping = Msg.Of("pgb", ('v', "lobby"), ('v', null), ('i', 1), ('v', Msg.Of("gk", ('v', null), ('i', 0), ('i', 0))));
        var offers = await client.SendAsync(ping);
        // The day's deal and lucky spin, the promo and its offer.
        Assert.Equal(["dof", "lys", "tlp", "gpus"], offers.Select(x => x.Alias).Take(4));
        Assert.Equal(["limited", 2], offers[3].Fields.Take(2));
        // The offers were used up by the first keep-alive, so the second gets a plain ak.
        Assert.Equal(["ak"], (await client.SendAsync(ping)).Select(x => x.Alias));

        var refresh = await client.SendAsync(Msg.Of("stu"));
        Assert.Equal(["stud", "tlp", "dof", "lys"], refresh.Select(x => x.Alias).Take(4));
        // Three purchases of the promo are left. Each receipt below is a new payment, so l1 and l2
        // bring the count to 1 and l3 ends the promo, answered with tlpe.
        Assert.Equal(3, refresh[1][6]);
        foreach (var receipt in new[] { "l1", "l2" })
            await client.SendAsync(Pay("mobp", "credits_2", receipt, receipt));
        Assert.Equal(1, (await client.SendAsync(Msg.Of("stu")))[1][6]);
        await client.SendAsync(Pay("mobp", "credits_2", "l3", "l3"));
        Assert.Equal("tlpe", (await client.SendAsync(Msg.Of("stu")))[1].Alias);
        var deal = await client.SendAsync(Msg.Of("dsr"));
        Assert.Equal(["dsa", "dof"], deal.Select(x => x.Alias));
        Assert.True((bool)deal[1][1]!);
    }

    [Fact]
    public async Task Player_services_answer_and_keep_what_they_are_sent()
    {
        var time = new FakeTimeProvider(TestHost.Start);
        await using var host = await TestHost.StartAsync(time);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();

        // Testers' messages are refused unless the server is told to obey them.
        await client.SendAsync(Msg.Of("tbc"));
        // This host was started without qa, so qab gets ak and the wait from the collect above
        // stays.
        Assert.Equal("ak", (await client.SendAsync(Msg.Of("qab"))).Single().Alias);
        Assert.True((long)(await client.SendAsync(Msg.Of("b3r"))).Single().M(0)[1]! > 0);

        var payout = Msg.Of("w", ('i', 3004), ('i', 5), ('i', 0), ('i', 0), ('v', null), ('v', null));
        var ad = (await client.SendAsync(Msg.Of("aw", ('v', "payload"), ('v', payout)))).Single();
        Assert.Equal("ai", ad.Alias);
        Assert.True((long)ad[0]! > 0);
        Assert.Equal(500, (await host.Server.WalletAsync("device-1"))!.Tickets); // the client pays the view, not the server
        time.Advance(PlayerServicesWait);
        Assert.Equal(0L, (await client.HelloAsync()).Single(x => x.Alias == "ai")[0]);

        var profile = (await client.SendAsync(Msg.Of("bprr", ('v', client.Pid)))).Single();
        Assert.Equal("bp", profile.Alias);
        Assert.Equal(client.Pid, profile.M(0)[0]);
        Assert.Equal("err", (await client.SendAsync(Msg.Of("bprr", ('v', 99999)))).Single().Alias);

        // Field 0 of cof reports an unknown code and field 1 a code already used.
        Assert.True((bool)(await client.SendAsync(Msg.Of("coc", ('v', "MADEUP")))).Single()[0]!);
        var first = await client.SendAsync(Msg.Of("coc", ('v', "SISTERBINGO")));
        Assert.Equal(["cof", "rsl"], first.Select(x => x.Alias));
        Assert.Equal(1014, first[1].List(0).Single().M(3)[0]);
        var again = (await client.SendAsync(Msg.Of("coc", ('v', "SISTERBINGO")))).Single();
        Assert.True((bool)again[1]!);

        Assert.Equal("ak", (await client.SendAsync(Msg.Of("feed", ('v', "nice game")))).Single().Alias);
        Assert.Contains("nice game", await File.ReadAllTextAsync(Path.Combine(host.Folder, "feedback.log")));
        Assert.Equal("sntwkrp", (await client.SendAsync(Msg.Of("sntwkrq"))).Single().Alias);
        // The gift's id goes out as a request's value batch writes an int: four raw bytes.
        Assert.Empty((await client.SendAsync(Msg.Of("gfr", ('i', 3)))).Single().List(0));
        Assert.Empty((await client.SendAsync(Msg.Of("gfr", ('v', null)))).Single().List(0));
    }

    /// <summary>
    /// Matches the adCooldownMinutes of 2 in the shipped rules; a longer cooldown there would make
    /// the test look too early.
    /// </summary>
    static readonly TimeSpan PlayerServicesWait = TimeSpan.FromMinutes(2);

    [Fact]
    public async Task Between_seasons_the_hello_and_the_season_requests_say_none_runs()
    {
        // Seasons of 28 days with 21 days of break: the test's start lies on day 6 of its period, the break begins on day 7.
        var rules = com.quarnix.server.services.MetaRules.LoadBuiltIn();
        var time = new FakeTimeProvider(TestHost.Start);
        // with copies the rules, so the built-in ones stay as loaded. A break of 21 days in a
        // period of 28 leaves a season of 7 days.
        await using var host = await TestHost.StartAsync(time, meta: rules with { Season = rules.Season with { BreakDays = 21 } });
        using var client = new TestClient(host.Server.BaseAddress);
        var during = ByAlias(await client.HelloAsync());
        Assert.True(TestHost.Start.ToUnixTimeMilliseconds() < long.Parse((string)during["adv"][2]!));

        time.Advance(TimeSpan.FromDays(1));
        var hello = await client.HelloAsync();
        Assert.Contains(hello, x => x.Alias == "advy");
        Assert.DoesNotContain(hello, x => x.Alias is "adv" or "advp");
        Assert.Equal(["advy"], (await client.SendAsync(Ints("advrq"))).Select(x => x.Alias));
        // Starting a chapter needs a running season, so this request gets the same answer as the
        // one for the season itself.
        Assert.Equal(["advy"], (await client.SendAsync(Ints("advs", 1, 11))).Select(x => x.Alias));
    }
}
