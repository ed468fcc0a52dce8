/*
 * Follows the time-limited offers from the server's message to the credited purchase: payment
 * bonus, limited promo, deal, lucky spin and custom pusher. Messages are encoded and decoded
 * through StoreFixture.Wire and executed on shared controllers. Validated then plays a confirmed
 * payment, whose effects are read from the fixture's Hud and Endpoint. Tests that depend on expiry
 * run inside OnStoppedClock, where seconds pass only through Advance. ItemWire and DrawWire supply
 * the lucky-spin draw in wire form.
 */
using Microsoft.Extensions.Time.Testing;
using S = com.quarnix.server.store;
using SM = com.quarnix.server.messages;

namespace com.quarnix.wibbo.store.tests;

public sealed class OfferTests
{
    /// <summary>Runs with a wall clock that only moves when told to.</summary>
    private static void OnStoppedClock(Action<FakeTimeProvider> test)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
        // The clock is shared by all offers, so the system clock has to come back even when the
        // test fails.
        WallClock.Provider = clock;
        try
        {
            test(clock);
        }
        finally
        {
            WallClock.Provider = TimeProvider.System;
        }
    }

    /// <summary>
    /// Takes the place of the server's confirmation. No payment is initiated first, so the product
    /// has to be recognised by its id alone.
    /// </summary>
    private static void Validated(StoreFixture fixture, string productId)
    {
        var product = (MobProduct)fixture.Product(productId);
        PaymentsController.ME.Execute(StoreFixture.Wire<SimpleMobPayment>(new S.PaymentValid(product.Id, "u-" + product.Id, "r")));
    }

    [Fact]
    public void TheBonusAndTheLimitedPromoCountWallClockSecondsFromReceipt() => OnStoppedClock(clock =>
    {
        _ = new StoreFixture();
        Player.ME = new WibboPlayerInfo();
        // The date sent is the Unix epoch, long past, and the bonus is active all the same: the 60
        // seconds run from receipt. After 59 it is still on, after 61 it is over.
        var bonus = StoreFixture.Wire<PaymentBonus>(new S.PaymentBonus(20, DateTimeOffset.UnixEpoch, 60));
        bonus.Execute(bonus);
        clock.Advance(TimeSpan.FromSeconds(59));
        Assert.True(PaymentBonus.Active);
        clock.Advance(TimeSpan.FromSeconds(2));
        Assert.False(PaymentBonus.Active);

        // Either condition is enough to switch a bonus off: a rate of zero, or a blocked player.
        Assert.False(new PaymentBonus(0, WallClock.UtcNow, 60).HasBonus);
        Player.ME = new WibboPlayerInfo { Blocked = true };
        Assert.False(new PaymentBonus(10, WallClock.UtcNow, 60).HasBonus);
        Player.ME = new WibboPlayerInfo();

        var time = StoreFixture.Wire<PaymentLimitedPromo>(new S.LimitedPromo("tickets_1", 3, 0, 120, 0, 0, true));
        time.Execute(time);
        Assert.True(PaymentLimitedPromo.Active("tickets_1"));
        Assert.False(PaymentLimitedPromo.Active("credits_1"));
        // The end is exclusive: when exactly 120 of the 120 seconds have passed, the promo is
        // over.
        clock.Advance(TimeSpan.FromSeconds(120));
        Assert.False(PaymentLimitedPromo.Active("tickets_1"));

        // A stock of -2 is read as 0, and a promo with no stock left does not run.
        var empty = StoreFixture.Wire<PaymentLimitedPromo>(new S.LimitedPromo("tickets_1", 3, 5, 0, 0, -2, true));
        Assert.Equal(0, empty.AvailableStock);
        Assert.False(empty.Running);
        // A promo is limited either by stock or by time. Giving both, 5 pieces and 60 seconds, or
        // neither, as in the next line, fails while decoding.
        Assert.ThrowsAny<Exception>(() => StoreFixture.Wire<PaymentLimitedPromo>(new S.LimitedPromo("tickets_1", 3, 5, 60, 0, 5, true)));
        Assert.ThrowsAny<Exception>(() => StoreFixture.Wire<PaymentLimitedPromo>(new S.LimitedPromo("tickets_1", 3, 0, 0, 0, 5, true)));
    });

    [Fact]
    public void TwoPurchasesUnderOneBonusCreditTheBonusOnce()
    {
        var fixture = new StoreFixture();
        Player.ME = new WibboPlayerInfo();
        // With 600 seconds to run, the bonus cannot expire between the two purchases, so it is the
        // first purchase that uses it up.
        var bonus = new PaymentBonus(20, WallClock.UtcNow, 600);
        bonus.Execute(bonus);

        Validated(fixture, "credits_1");
        Validated(fixture, "credits_1");

        // The 100-credit pack gives 120 under the bonus; the second purchase finds it spent.
        Assert.Equal([[100, 20], [100]], fixture.Hud.Credited.Select(c => c.Cast<WibboStatsMoney>().Select(m => m.Credits).ToArray()));
    }

    [Fact]
    public void BuyingADealHidesTheOfferAtOnceAndAsksForTheSpinOnce() => OnStoppedClock(clock =>
    {
        var fixture = new StoreFixture();
        DealOfferController.ME.Initiate();
        // Called twice on purpose: a second subscription to the purchases would send two spin
        // requests, and exactly one is expected below.
        DealOfferController.ME.Initiate();
        DealOfferController.ME.Execute(StoreFixture.Wire<DealOffer>(new S.DealOffer(4, false, 3600)));
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(3599, DealOfferController.ME.RemainingSecs);
        Assert.True(DealOfferController.ME.CanPurchase);
        Assert.NotNull(DealOfferController.ME.Product!.Money.AsChest);

        // Buying another product must leave the deal open.
        Validated(fixture, "credits_1");
        Assert.True(DealOfferController.ME.CanPurchase);
        Validated(fixture, "deal");
        Assert.False(DealOfferController.ME.CanPurchase);
        Assert.Single(fixture.Endpoint.Of<DealSpinRequest>());

        // The flag marks the deal as already bought, so it is closed although its time has just
        // begun.
        DealOfferController.ME.Execute(StoreFixture.Wire<DealOffer>(new S.DealOffer(4, true, 3600)));
        Assert.False(DealOfferController.ME.CanPurchase);
        // An offer of one second is gone after exactly one second.
        DealOfferController.ME.Execute(StoreFixture.Wire<DealOffer>(new S.DealOffer(4, false, 1)));
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(DealOfferController.ME.CanPurchase);
        // The controller accepts its own kind of message only and throws on another.
        Assert.Throws<QuarnixException>(() => DealOfferController.ME.Execute(new StoreUpdated()));
    });

    [Fact]
    public void TheLuckySpinOfferIsBoughtOnceAndADrawSessionRefusesFurtherOffersUntilAReload() => OnStoppedClock(clock =>
    {
        var fixture = new StoreFixture();
        var spins = LuckySpinController.ME;
        // The controller is shared, so a session or an offer kept from another test has to go
        // first.
        spins.Reset();
        spins.Initiate();
        spins.Execute(StoreFixture.Wire<LuckySpin>(new S.LuckySpin(5, false, 120)));
        Assert.Same(fixture.Product("lucky"), spins.Spin!.Product);
        clock.Advance(TimeSpan.FromSeconds(119));
        Assert.NotNull(spins.Spin);

        var errors = Logger.ME.ErrorCount;
        Validated(fixture, "lucky");
        // The purchase ends the offer, but Product stays available afterwards.
        Assert.Null(spins.Spin);
        Assert.True(spins.Product is not null);
        Assert.Equal(errors, Logger.ME.ErrorCount);

        // No product in the catalogue has item 77, so the message leaves no offer.
        spins.Execute(StoreFixture.Wire<LuckySpin>(new S.LuckySpin(77, false, 120)));
        Assert.Null(spins.Spin);

        // The draws are positions in the item list: 0, 0 and 1 give 100 + 100 tickets and 50
        // energies. The entry at position 2, where the wheel stops, has no money and counts as a
        // product, so it adds nothing to the payout.
        var draw = StoreFixture.Wire<LuckySpinDraw>(new DrawWire(
            [new ItemWire(SM.Money.Of(1039, tickets: 100), 0), new ItemWire(SM.Money.Of(1039, energies: 50), 0), new ItemWire(null, 1)], [0, 0, 1], 2));
        Assert.Equal((200, 50), (draw.Payout.Tickets, draw.Payout.Energies));
        Assert.Equal(StatsActions.LUCKY_SPIN.Id, draw.Payout.Action!.Id);
        Assert.Equal(LuckySpinItem.ItemType.Product, draw.Items[2].Type);
        // Position 1 does not exist in a list of one item, so decoding fails and no draw comes
        // out.
        Assert.ThrowsAny<Exception>(() => StoreFixture.Wire<LuckySpinDraw>(new DrawWire([new ItemWire(null, 1)], [1], 0)));

        spins.Execute(draw);
        // While a session is open, both a new offer and a further draw are refused with an
        // exception.
        Assert.NotNull(spins.Session);
        var refused = Assert.Throws<QuarnixException>(() => spins.Execute(StoreFixture.Wire<LuckySpin>(new S.LuckySpin(5, false, 120))));
        Assert.Equal("LuckySpin disabled for player!", refused.Message);
        Assert.Throws<QuarnixException>(() => spins.Draw(_ => { }, _ => { }));

        // A reload ends the session, and the same message that was refused above is accepted
        // again.
        Reload.Started.Invoke();
        Assert.Null(spins.Session);
        spins.Execute(StoreFixture.Wire<LuckySpin>(new S.LuckySpin(5, false, 120)));
        Assert.NotNull(spins.Spin);
    });

    [Fact]
    public void ACustomPusherGivesItsContentToTheProductAndItsPurchase()
    {
        var fixture = new StoreFixture();
        PusherController.ME.Execute(StoreFixture.Wire<Pusher>(new S.Pusher("custom", 3, new S.CustomContent(2, SM.Money.Of(1004, tickets: 500)))));
        // The pusher's content is written into the catalogue product itself, so a later purchase
        // credits it without asking the pusher.
        Assert.Equal(500, fixture.Product("custom_1").Money.Tickets);
        Assert.Equal(500, PusherController.ME.Pusher!.Custom!.Money!.Tickets);
        Assert.True(PusherController.ME.Pusher.Customm);

        Validated(fixture, "custom_1");
        Assert.Equal([500], fixture.Hud.Credited.Single().Cast<WibboStatsMoney>().Select(m => m.Tickets));

        // A second pusher replaces the content: the 500 tickets fall to 0 and do not stay beside
        // the 800 energies.
        PusherController.ME.Execute(StoreFixture.Wire<Pusher>(new S.Pusher("custom", 3, new S.CustomContent(2, SM.Money.Of(1004, energies: 800)))));
        Assert.Equal((0, 800), (fixture.Product("custom_1").Money.Tickets, fixture.Product("custom_1").Money.Energies));

        var plain = StoreFixture.Wire<Pusher>(new S.Pusher("next", 1));
        Assert.True(plain.Next);
        Assert.Null(plain.Game);
        var room = StoreFixture.Wire<Pusher>(new S.GamePusher(1, SM.GameRef.Dede));
        Assert.True(room.Gamee);
        Assert.Equal("Dede", room.Game!.Id);
        // An item that the catalogue does not know gives no product, and the message still
        // decodes.
        Assert.Null(StoreFixture.Wire<Pusher>(new S.Pusher("next", 99)).Product);
    }

    [Fact]
    public void ACustomProductBoughtWithNoPusherKeptIsCreditedAndAcknowledged()
    {
        var fixture = new StoreFixture();
        // Set through reflection to remove a pusher that another test may have left on the shared
        // controller.
        typeof(PusherController).GetProperty(nameof(PusherController.Pusher))!.SetValue(PusherController.ME, null);
        var product = (MobProduct)fixture.Product("custom_1");

        PaymentsController.ME.Execute(StoreFixture.Wire<SimpleMobPayment>(new S.PaymentValid(product.Id, "u-custom", "r")));

        Assert.Single(fixture.Hud.Credited);
        // The id is read from the text form of the acknowledgement: what follows the last comma,
        // without the closing bracket. A field added after the id would break this.
        Assert.Equal("u-custom", fixture.Endpoint.Of<SimpleMobPaymentAck>().Single().ToString().Split(',')[^1].TrimEnd(']'));
        // The purchase must not remain listed as waiting for validation.
        Assert.Empty(PaymentsController.ME.ValidatingProductIds);
    }
}

/// <summary>
/// Null money makes the entry a product, named by its item number; otherwise the money is the prize
/// and the item is 0.
/// </summary>
internal sealed record ItemWire(SM.Money? Money, int Item) : com.quarnix.server.wire.IWireObject
{
    public string Alias => "lysi";

    public void Write(com.quarnix.server.wire.AmfOutput output)
    {
        output.WriteValue(Money);
        output.WriteInt(Item);
        output.WriteBoolean(false);
    }
}

internal sealed record DrawWire(IReadOnlyList<ItemWire> Items, IReadOnlyList<int> Draws, int Stop) : com.quarnix.server.wire.IWireObject
{
    public string Alias => "lyss";

    public void Write(com.quarnix.server.wire.AmfOutput output)
    {
        output.WriteList(Items);
        // The draws go out as a count followed by plain numbers, while the items are written as
        // one list. The reader depends on this order.
        output.WriteInt(Draws.Count);
        foreach (var draw in Draws)
        {
            output.WriteInt(draw);
        }
        output.WriteInt(Stop);
    }
}
