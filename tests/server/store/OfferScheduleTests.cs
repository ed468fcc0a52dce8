using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.server.tests;

public class OfferScheduleTests
{
    static readonly Msg Ping = Msg.Of("pgb", ('v', "lobby"), ('v', null), ('i', 1), ('v', Msg.Of("gk", ('v', null), ('i', 0), ('i', 0))));

    static Msg Pay(string product, string receipt) => Msg.Of("mobp", ('v', product), ('v', receipt), ('v', receipt));

    /// <summary>The offers of a session on the given day, once the limited promo's stock is sold.</summary>
    static async Task<List<Msg>> OffersOn(DateTimeOffset day, bool payFirst)
    {
        var time = new FakeTimeProvider(day);
        await using var host = await TestHost.StartAsync(time);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();
        foreach (var receipt in new[] { "a", "b", "c" })
            await client.SendAsync(Pay("credits_3", receipt));
        if (!payFirst)
        {
            // The sales above were before the weekend began: the bonus is still unused.
            time.Advance(TimeSpan.FromDays(1));
        }
        await client.HelloAsync();
        return await client.SendAsync(Ping);
    }

    [Theory]
    [InlineData(2026, 3, 5, "next")]
    [InlineData(2026, 3, 6, "custom")]
    [InlineData(2026, 3, 4, "game")]
    public async Task Without_stock_the_day_chooses_the_next_pack_a_custom_pack_or_a_rooms_pack(int year, int month, int day, string kind)
    {
        var offers = await OffersOn(new DateTimeOffset(year, month, day, 10, 0, 0, TimeSpan.Zero), payFirst: true);
        // The session's first hello, before the sales, still offered the limited promo.
        var pusher = Assert.Single(offers, m => m.Alias is "gpus" or "ggpus" && (string)m[0]! != "limited");
        Assert.Equal(kind, pusher[0]);
        switch (kind)
        {
            case "custom":
                Assert.Equal(12, pusher[1]);
                Assert.Equal(450, pusher.M(2).M(1).M(5)[0]);
                break;
            case "game":
                Assert.Equal("ggpus", pusher.Alias);
                Assert.NotNull(pusher[3]);
                break;
        }
    }

    [Fact]
    public async Task The_weekends_bonus_comes_until_the_first_payment_of_the_weekend()
    {
        // Friday's sales, then Saturday: the bonus of a quarter comes with the offers and with each store refresh.
        var offers = await OffersOn(new DateTimeOffset(2026, 3, 6, 10, 0, 0, TimeSpan.Zero), payFirst: false);
        var bonus = offers.Single(m => m.Alias == "tbs");
        Assert.Contains("dof", offers.Select(m => m.Alias));
        Assert.Contains("lys", offers.Select(m => m.Alias));
        Assert.Equal(25, bonus[0]);
        Assert.InRange((int)bonus[2]!, 36 * 3600, 38 * 3600 + 1);

        var time = new FakeTimeProvider(new DateTimeOffset(2026, 3, 8, 10, 0, 0, TimeSpan.Zero));
        await using var host = await TestHost.StartAsync(time);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();
        Assert.Contains("tbs", (await client.SendAsync(Msg.Of("stu"))).Select(m => m.Alias));
        await client.SendAsync(Pay("credits_1", "weekend"));
        Assert.DoesNotContain("tbs", (await client.SendAsync(Msg.Of("stu"))).Select(m => m.Alias));
    }
}
