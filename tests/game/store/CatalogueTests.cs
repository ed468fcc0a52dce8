/*
 * Checks how the product catalogue is indexed, priced and turned into credited money, for the
 * mobile stores and for the canvas build. StoreFixture fills the shared WibboProductServices.ME,
 * and each Fill replaces the catalogue as a whole, so tests refill it and read it back by id,
 * store id or item. CreateCollectables combines a product's content with the bonus passed to it
 * and the limited promo executed before. The canvas test writes its products in wire form by hand
 * and decodes them. Platform and player are shared state, which later tests would otherwise
 * inherit.
 */
using S = com.quarnix.server.store;
using SM = com.quarnix.server.messages;

namespace com.quarnix.wibbo.store.tests;

public sealed class CatalogueTests
{
    [Fact]
    public void TheServersCatalogueIsIndexedByIdStoreIdAndItemWithoutItsStandIns()
    {
        var fixture = new StoreFixture();
        var services = WibboProductServices.ME;

        Assert.Equal([1, 2, 3, 4, 5], services.All().Select(p => p.Item));
        Assert.Null(services.GetById("credits_1_peg"));
        // The lookups must return one and the same object, so that a price loaded through one of
        // them is seen through the others.
        Assert.Same(services.GetById("tickets_1"), services.GetByStoreId("google.tickets_1"));
        Assert.Same(services.GetById("tickets_1"), services.GetByItem(2));
        Assert.Equal(1000, fixture.Product("tickets_1").Money.Tickets);
        Assert.Equal(["custom_1"], services.Filter("CUSTOM").Select(p => p.Id));
        Assert.True(fixture.Product("deal").Money.AsChest!.Resortable);

        // Item 0 counts as an ordinary "no product": the answer is null and nothing is logged as
        // an error.
        var errors = Logger.ME.ErrorCount;
        Assert.Null(services.GetByItem(0));
        Assert.Equal(errors, Logger.ME.ErrorCount);

        // A new catalogue does not merge with the old one, and each of the three indexes has to
        // forget the products that are gone.
        StoreFixture.Fill(new S.MobProducts([StoreFixture.Pack(1, "credits_1", SM.Money.Of(StoreFixture.PURCHASE, credits: 100))]));
        Assert.Null(services.GetById("tickets_1"));
        Assert.Null(services.GetByStoreId("google.tickets_1"));
        Assert.Null(services.GetByItem(2));
    }

    [Fact]
    public void TwoProductsWithOneItemLeaveThePreviousCatalogue()
    {
        _ = new StoreFixture();
        // The ids differ and only item 7 is used twice, so it is the item index that refuses. The
        // refusal has to come before the old catalogue is given up, which is why five products are
        // still there.
        var twice = new S.MobProducts([StoreFixture.Pack(7, "a", SM.Money.Of(StoreFixture.PURCHASE, credits: 1)),
            StoreFixture.Pack(7, "b", SM.Money.Of(StoreFixture.PURCHASE, credits: 2))]);

        Assert.ThrowsAny<Exception>(() => StoreFixture.Fill(twice));
        Assert.Equal(5, WibboProductServices.ME.All().Count);
    }

    [Fact]
    public void StoreIdsFollowThePlatformAndStandInsLendTheirIdentityOnlyOnIosWithAPeg()
    {
        _ = new StoreFixture();
        try
        {
            App.Platform = "IPhonePlayer";
            WibboProductServices.ME.Execute(StoreFixture.Wire<AppleProductPegs>(new S.AppleProductPegs([new S.AppleProductPeg(1, 9)])));
            StoreFixture.Fill(StoreFixture.Catalogue());
            var pegged = (MobProduct)WibboProductServices.ME.GetByItem(1)!;
            Assert.Equal("credits_1_peg", pegged.Id);
            Assert.Equal("apple.credits_1_peg", pegged.StoreId);

            // StoreId follows the platform at the time of reading: the same object that gave an
            // Apple id a moment ago now throws.
            App.Platform = "WindowsPlayer";
            var error = Assert.Throws<QuarnixException>(() => pegged.StoreId);
            Assert.Equal("Unhandled platform, no store id could be retrieved", error.Message);
        }
        finally
        {
            App.Platform = "Android";
            // An empty list takes the peg away again, which the check after the refill relies on.
            WibboProductServices.ME.Execute(StoreFixture.Wire<AppleProductPegs>(new S.AppleProductPegs([])));
        }
        StoreFixture.Fill(StoreFixture.Catalogue());
        Assert.Equal("credits_1", WibboProductServices.ME.GetByItem(1)!.Id);
    }

    [Fact]
    public void TheDiscountComparesTheLocalPriceWithTheReplacedProducts()
    {
        var fixture = new StoreFixture();
        StoreFixture.Fill(StoreFixture.Catalogue());
        var lucky = fixture.Product("lucky");
        // The replaced product is the catalogue's own object, so a store price loaded onto it
        // below enters the discount.
        Assert.Same(WibboProductServices.ME.GetByItem(1), lucky.ReplacedItem);
        // Before the store priced them, nothing is discounted.
        Assert.Equal(0, lucky.LocalizedDiscount);

        ((MobProduct)lucky).LoadStoreProduct(new StoreProduct { Id = "google.lucky", StoreSpecificId = "x", LocalizedPrice = 4.99m, IsoCurrencyCode = "EUR" });
        ((MobProduct)lucky.ReplacedItem!).LoadStoreProduct(new StoreProduct { Id = "google.credits_1", StoreSpecificId = "y", LocalizedPrice = 9.99m, IsoCurrencyCode = "EUR" });
        // (9.99 - 4.99) / 9.99 is 0.5005, shown as 50 percent.
        Assert.Equal(50, lucky.LocalizedDiscount);
        Assert.Equal("EUR", lucky.Currency!.Code);
    }

    [Fact]
    public void ACustomProductKeepsOneKindOfItsNewContent()
    {
        var fixture = new StoreFixture();
        var custom = fixture.Product("custom_1");
        // Tickets and energies are offered together; the tickets are kept and the 20 energies
        // dropped.
        custom.SetCustomMoney(new WibboStatsMoney().WithTickets(500).WithEnergies(20));
        Assert.Equal((500, 0), (custom.Money.Tickets, custom.Money.Energies));
        // New content replaces the old and is not added to it, so the 500 tickets are gone.
        custom.SetCustomMoney(new WibboStatsMoney().WithEnergies(800));
        Assert.Equal((0, 800), (custom.Money.Tickets, custom.Money.Energies));

        // Two separate refusals: the first product is not a custom one, and in the second case the
        // content is of a kind that a custom product does not take.
        Assert.Throws<QuarnixException>(() => fixture.Product("credits_1").SetCustomMoney(new WibboStatsMoney().WithTickets(1)));
        Assert.Throws<QuarnixException>(() => custom.SetCustomMoney(new WibboStatsMoney().WithPoints(5)));
    }

    /// <summary>
    /// First row: 1000 tickets, then 20 percent of them, 200. The promo of 3 adds the missing two
    /// shares of each, 2 x 1000 and 2 x 200. Second row: 33 x 20 / 100 = 6.6 is cut to 6. Third
    /// row: with no bonus, a promo of 2 adds one more 1000.
    /// </summary>
    [Theory]
    [InlineData(1000, 20, 3, new[] { 1000, 200, 2000, 400 })]
    [InlineData(33, 20, 0, new[] { 33, 6 })]
    [InlineData(1000, 0, 2, new[] { 1000, 1000 })]
    public void APurchaseCreditsItsContentThenTheBonusThenTheLimitedPromoEachTruncated(int tickets, int percent, int multiplier, int[] expected)
    {
        var fixture = new StoreFixture();
        StoreFixture.Fill(new S.MobProducts([StoreFixture.Pack(2, "tickets_1", SM.Money.Of(StoreFixture.PURCHASE, tickets: tickets))]));
        Player.ME = new WibboPlayerInfo();
        // A zero in the data means that there is no bonus, and likewise no promo below.
        var bonus = percent > 0 ? new PaymentBonus(percent, WallClock.UtcNow, 60) : null;
        if (multiplier > 0)
        {
            var promo = new PaymentLimitedPromo("tickets_1", multiplier, 5, 0, 5, true);
            // The promo is not passed to CreateCollectables as the bonus is; executing it makes it
            // the current one.
            promo.Execute(promo);
        }

        var moneys = WibboProductServices.ME.CreateCollectables(fixture.Product("tickets_1"), bonus).Cast<WibboStatsMoney>().ToList();

        Assert.Equal(expected, moneys.Select(m => m.Tickets));
        var actions = moneys.Select(m => m.Action!.Id).ToList();
        // Each part carries its own action, so that the purchase, the bonus and the promo can be
        // told apart after crediting.
        Assert.Equal(StatsActions.PURCHASE.Id, actions[0]);
        if (percent > 0)
        {
            Assert.Equal(StatsActions.PAYMENT_PROMO.Id, actions[1]);
        }
        if (multiplier > 0)
        {
            Assert.Equal(StatsActions.PAYMENT_LIMITED_PROMO.Id, actions[^1]);
        }
        // A limited promo of another product changes nothing.
        Assert.Equal([tickets], WibboProductServices.ME.CreateCollectables(StoreProductOf("other", tickets), null).Cast<WibboStatsMoney>().Select(m => m.Tickets));
    }

    /// <summary>
    /// Refills the catalogue with this one product, so tickets_1 can no longer be looked up
    /// afterwards; call it last.
    /// </summary>
    private static WibboProduct StoreProductOf(string id, int tickets)
    {
        StoreFixture.Fill(new S.MobProducts([StoreFixture.Pack(8, id, SM.Money.Of(StoreFixture.PURCHASE, tickets: tickets))]));
        return (WibboProduct)WibboProductServices.ME.GetById(id)!;
    }
}

public sealed class CanvasCatalogueTests
{
    private sealed record PriceWire(string Currency, float Price, int Offset) : com.quarnix.server.wire.IWireObject
    {
        public string Alias => "pip";

        /// <summary>
        /// The values go out without names, so their order has to be the one in which the client
        /// reads them.
        /// </summary>
        public void Write(com.quarnix.server.wire.AmfOutput output)
        {
            output.WriteValue(Currency);
            output.WriteFloat(Price);
            output.WriteInt(Offset);
        }
    }

    private sealed record CanvasWire(int Item, string Id, IReadOnlyList<PriceWire> Prices) : com.quarnix.server.wire.IWireObject
    {
        public string Alias => "pi";

        /// <summary>
        /// Only the item, the id and the prices vary; the rest is fixed, including the 100 credits
        /// checked below.
        /// </summary>
        public void Write(com.quarnix.server.wire.AmfOutput output)
        {
            output.WriteInt(Item);
            output.WriteValue(Id);
            output.WriteValue("store/" + Id);
            output.WriteList(Prices);
            output.WriteValue("title_" + Id);
            output.WriteValue("CREDITS");
            output.WriteInt(0);
            output.WriteValue(SM.Money.Of(StoreFixture.PURCHASE, credits: 100));
            output.WriteInt(0);
            output.WriteInt(0);
        }
    }

    [Fact]
    public void ACanvasProductIsPricedInThePlayersCurrencyAndItsDollarsAreTheSecondPrice()
    {
        _ = new StoreFixture();
        var product = StoreFixture.Wire<WibboFbProduct>(new CanvasWire(1, "c1", [new PriceWire("EUR", 4.99f, 100), new PriceWire("USD", 5.49f, 100)]));

        // The price is chosen when it is read, not when the product is decoded: the same object
        // gives euros here and nothing once the player changes.
        Player.ME = new WibboPlayerInfo { Currency = Currency.Get("EUR") };
        Assert.Equal(("EUR", 4.99f), (product.Currency!.Code, product.Price));
        Assert.Equal(5.49f, product.Usd);
        Assert.Equal("c1", product.StoreId);
        Assert.Equal(100, product.Money.Credits);

        // A player whose currency is in none of the prices gets no price, and the product does not fail.
        Player.ME = new WibboPlayerInfo { Currency = Currency.Get("BRL") };
        Assert.Null(product.Currency);
        Assert.Equal(0, product.Price);
        Assert.Null(product.BeautifulPrice);

        // There is no second price to take the dollars from, so the only one serves.
        var single = StoreFixture.Wire<WibboFbProduct>(new CanvasWire(2, "c2", [new PriceWire("USD", 1.99f, 100)]));
        Assert.Equal(1.99f, single.Usd);
        Player.ME = null;
    }
}
