using Microsoft.Extensions.Time.Testing;
using com.quarnix.server.messages;
using com.quarnix.server.store;

namespace com.quarnix.server.tests;

public class OfferScheduleTests
{
    static readonly Msg Ping = Msg.Of("pgb", ('v', "lobby"), ('v', null), ('i', 1), ('v', Msg.Of("gk", ('v', null), ('i', 0), ('i', 0))));

    static Msg Pay(string product, string receipt) => Msg.Of("mobp", ('v', product), ('v', receipt), ('v', receipt));

    /// <summary>The offers of a session on the given day, after the limited promo's stock was sold in an earlier one.</summary>
    static async Task<List<Msg>> OffersOn(DateTimeOffset day, bool payFirst)
    {
        var time = new FakeTimeProvider(day);
        await using var host = await TestHost.StartAsync(time);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();
        foreach (var receipt in new[] { "a", "b", "c" })
            await client.SendAsync(Pay("credits_2", receipt));
        // The first session's offers go with this keep-alive.
        await client.SendAsync(Ping);
        if (!payFirst)
        {
            // The sales above were before the weekend began: the bonus is still unused.
            time.Advance(TimeSpan.FromDays(1));
        }
        await client.HelloAsync();
        return await client.SendAsync(Ping);
    }

    /// <summary>The offers of a player's first session on the given day.</summary>
    static async Task<List<Msg>> FirstOffersOn(DateTimeOffset day)
    {
        await using var host = await TestHost.StartAsync(new FakeTimeProvider(day));
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();
        return await client.SendAsync(Ping);
    }

    [Theory]
    [InlineData(2, "limited")]
    [InlineData(3, "next")]
    [InlineData(4, "custom")]
    [InlineData(5, "game")]
    [InlineData(6, "limited")]
    public async Task The_days_take_turns_with_the_limited_promo_the_next_pack_a_custom_pack_and_a_rooms_pack(int day, string kind)
    {
        var offers = await FirstOffersOn(new DateTimeOffset(2026, 3, day, 10, 0, 0, TimeSpan.Zero));
        var pusher = Assert.Single(offers, m => m.Alias is "gpus" or "ggpus");
        Assert.Equal(kind, pusher[0]);
        // The limited promo runs every day while it has stock, whichever offer the day pushes.
        Assert.Contains("tlp", offers.Select(m => m.Alias));
        switch (kind)
        {
            case "limited":
                Assert.Equal(2, pusher[1]);
                break;
            case "next":
                Assert.Equal(4, pusher[1]);
                break;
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
    public async Task The_daily_deal_sells_its_chest_alone()
    {
        // The deal's card shows the chest and the ranges of what it holds: the product pays nothing beside it.
        var offers = await FirstOffersOn(new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero));
        var item = (int)offers.Single(m => m.Alias == "dof")[0]!;
        var deal = Assert.Single(StoreDesk.Catalogue.Products, p => p.Item == item);
        Assert.Equal("FEATURE", deal.Category);
        Assert.Equal(new Money(deal.Money.Action, 0, 0, 0, new Chest(3, 0), null), deal.Money);
    }

    [Fact]
    public async Task A_limited_day_whose_stock_is_sold_offers_the_next_pack()
    {
        var offers = await OffersOn(new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero), payFirst: true);
        var pusher = Assert.Single(offers, m => m.Alias is "gpus" or "ggpus");
        Assert.Equal("next", pusher[0]);
        Assert.DoesNotContain("tlp", offers.Select(m => m.Alias));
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
