/*
 * Checks which free-ticket items may be granted for a given player, and how FeatureItemsController
 * makes its short list from them. The static Player helper sets the two things the items look at
 * here, the player's counts and the login identity, and must run before CanGrant is read. Both
 * live in shared singletons, as does the advert state the constructor turns off, so Dispose clears
 * player and identity before it releases the fixture.
 */
using com.quarnix.wibbo.tutorial.tests;

namespace com.quarnix.wibbo.items.tests;

/// <summary>When the free-ticket items may be offered, and how the free-tickets list is chosen.</summary>
public sealed class FeatureItemsTests : IDisposable
{
    private readonly TutorialFixture fixture = new(typeof(AdUnavailable));

    // No advert can be watched here, whatever tests before left.
    public FeatureItemsTests() => com.quarnix.wibbo.ads.WibboAdsController.ME.NotifyAdAvailability(false, AdsController.GDPR_DENIED);

    public void Dispose()
    {
        // The full name is needed because this class has a method called Player, which hides the
        // type.
        com.quarnix.domain.Player.ME = null;
        SetIdentity(null);
        fixture.Dispose();
    }

    /// <summary>
    /// The identity is set by reflection, in place of a real login.
    /// </summary>
    private static void SetIdentity(Identity? identity) =>
        typeof(LoginController).GetProperty(nameof(LoginController.Identity))!.SetValue(LoginController.ME, identity);

    /// <summary>
    /// An identity is set even without a uid: no identity at all is a different case, in which the
    /// email item is refused too.
    /// </summary>
    private static void Player(int logins, int payments = 0, string? uid = null)
    {
        com.quarnix.domain.Player.ME = new WibboPlayerInfo { LoginCount = logins, PaymentsCount = payments };
        SetIdentity(new Identity { Uid = uid });
    }

    /// <summary>
    /// Login 2 opens the fan page item and login 3 the rating, while the suvel item is closed at 3
    /// and open at 9. The email item needs a payment at login 10 but not at 20, and is gone at 21.
    /// The phone item shows at 15 with a payment and at 35 without, but not at 25.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false, false, false, false)]
    [InlineData(2, 0, false, false, true, false, false)]
    [InlineData(3, 0, false, false, true, true, false)]
    [InlineData(9, 0, false, false, true, true, true)]
    [InlineData(10, 0, false, false, true, true, true)]
    [InlineData(10, 1, true, false, true, true, true)]
    [InlineData(20, 0, true, false, true, true, true)]
    [InlineData(21, 0, false, false, true, true, true)]
    [InlineData(15, 1, false, true, true, true, true)]
    [InlineData(25, 0, false, false, true, true, true)]
    [InlineData(35, 0, false, true, true, true, true)]
    public void EachItemWaitsForItsLoginsAndPayments(int logins, int payments, bool email, bool phone, bool fanpage, bool rating, bool suvel)
    {
        Player(logins, payments);
        Assert.Equal((email, phone, fanpage, rating, suvel), (DurneloEmailConnectItem.ME.CanGrant, DurneloPhoneConnectItem.ME.CanGrant,
            FanpageLikeItem.ME.CanGrant, new RatingItem().CanGrant, new CrossSuvelItem().CanGrant));
        Assert.True(DurneloFacebookConnectItem.ME.CanGrant);
    }

    [Fact]
    public void ALinkedAccountOrATakenRewardIsNotOfferedAgain()
    {
        Player(20, 0, uid: "fb1");
        Assert.False(DurneloFacebookConnectItem.ME.CanGrant);
        Assert.True(new InviteItem().CanGrant);
        // 20 logins would allow the email item, so the missing identity is what refuses it.
        SetIdentity(null);
        Assert.False(DurneloEmailConnectItem.ME.CanGrant);

        Player(3);
        var rating = new RatingItem();
        WibboFlagInventory.FREETICKETS_RATING.Produce();
        Assert.True(rating.Flagged);
        // Asked twenty times, so that a priority which varied between reads would be caught.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(0, rating.Priority));
        Assert.Null(new WatchAdTicketItem[] { WatchAdTicketItem.ME }.Single().Flag);
        Assert.Equal(5, WatchAdTicketItem.ME.Chest!.Count);
        // Two reads give two chests, so a caller cannot rely on getting the same object back.
        Assert.NotSame(WatchAdTicketItem.ME.Chest, WatchAdTicketItem.ME.Chest);
        Assert.False(DurneloFacebookConnectItem.ME.Collect());
    }

    [Fact]
    public void TheListHoldsAtMostThreeOfferableItemsOnceHoweverOftenThePlayerIsWelcomed()
    {
        FeatureItemsController.ME.Initiate();
        // A second Initiate must not add the items again: the count stays at nine.
        FeatureItemsController.ME.Initiate();
        Assert.Equal(9, FeatureItemsController.ME.Items.Count);
        Assert.Equal(9, FeatureItemsController.ME.Items.Distinct().Count());

        Player(1);
        // The choice is repeated because one lucky draw would prove little about its limits.
        for (var i = 0; i < 50; i++)
        {
            var offered = FeatureItemsController.ME.FreeTicketsList();
            Assert.InRange(offered.Count, 1, 3);
            Assert.Contains(DurneloFacebookConnectItem.ME, offered);
            Assert.All(offered, item => Assert.True(item.CanGrant));
            Assert.Equal(offered.Count, offered.Distinct().Count());
        }
        SetIdentity(null);
        com.quarnix.domain.Player.ME = null;
        // With neither player nor identity, the pending push token is the one kind that may
        // remain. An empty list passes as well.
        Assert.All(FeatureItemsController.ME.FreeTicketsList(), item => Assert.IsType<PushTokenPendingItem>(item));
    }
}
