/*
 * Checks when an advert may be viewed, what is reported when none can be shown, and when another
 * is requested. The tests drive the shared WibboAdsController or a counting subclass and read the
 * outgoing messages from the fixture. Availability and pacing stay in the shared controller, so
 * the constructor and Dispose set availability explicitly.
 */
using com.quarnix.wibbo.ads;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.tutorial.tests;

namespace com.quarnix.wibbo.ads.tests;

/// <summary>The advert pacing, the reports of views and of adverts that could not be shown, and the payout of a view.</summary>
public sealed class AdsTests : IDisposable
{
    private readonly TutorialFixture fixture = new(typeof(AdView), typeof(AdUnavailable));

    public AdsTests()
    {
        // Availability is set before Sent is cleared, so messages caused by this set-up are not
        // counted by a test.
        WibboAdsController.ME.NotifyAdAvailability(true, "");
        fixture.Sent.Clear();
    }

    public void Dispose()
    {
        WibboAdsController.ME.NotifyAdAvailability(false, AdsController.GDPR_DENIED);
        RequestReplyController.ME.Clear();
        fixture.Dispose();
    }

    /// <summary>
    /// Counts the requests instead of asking for an advert.
    /// </summary>
    private sealed class CountingAds : AdsController
    {
        public int Requests { get; private set; }

        public override void RequestAd() => Requests++;
    }

    private static AdInfo Pacing(long millis) =>
        new(millis, new WibboStatsMoney(WibboStatsActions.FREETICKETS_WATCHAD).WithTickets(20).WithEnergies(4));

    [Fact]
    public void AViewWaitsForItsMomentAndForAnAvailableAdvert()
    {
        var ads = WibboAdsController.ME;
        ads.Execute(Pacing(60_000));
        Assert.False(ads.CanView);
        Assert.False(ads.CanViewButUnavailable);
        Assert.Throws<QuarnixException>(() => ads.NotifyView("FREE_TICKETS", ads.ResolvePayout(true, false)));

        ads.Execute(Pacing(0));
        Assert.True(ads.CanView);
        // With the wait over, losing the advert swaps the two answers: CanView turns false and
        // CanViewButUnavailable true.
        ads.NotifyAdAvailability(false, AdsController.GDPR_DENIED);
        Assert.False(ads.CanView);
        Assert.True(ads.CanViewButUnavailable);
        Assert.Equal([AdsController.GDPR_DENIED], fixture.Sent.OfType<AdUnavailable>().Select(u => (string)u.ValueAt(0)!));
    }

    [Fact]
    public void AnUnavailableAdvertIsAskedForAgainAfterFiveMinutesOfForegroundUnlessConsentWasRefused()
    {
        var host = StageHost.Start();
        var ads = new CountingAds();
        try
        {
            // Both notices are reported, but only one request follows.
            ads.NotifyAdAvailability(false, AdsController.GDPR_DENIED);
            ads.NotifyAdAvailability(false, "NO_TICKETS");
            Assert.Equal(2, fixture.Sent.OfType<AdUnavailable>().Count());
            // Frames of a quarter second: 299 s of foreground time, then one more second.
            for (var i = 0; i < 299 * 4; i++)
            {
                host.Frame(0.25);
            }
            Assert.Equal(0, ads.Requests);
            // Four more quarter seconds complete the 300 s.
            for (var i = 0; i < 4; i++)
            {
                host.Frame(0.25);
            }
            Assert.Equal(1, ads.Requests);
        }
        finally
        {
            // Puts the shared controller back so that later tests do not meet the counting one.
            typeof(AdsController).GetProperty("ME")!.SetValue(null, WibboAdsController.ME);
        }
    }

    /// <summary>
    /// Lends the same 20 tickets and 4 energies to PaidRewardTests, whose expected sums depend on
    /// them.
    /// </summary>
    internal static AdInfo PacingOf(long millis) => Pacing(millis);
}
