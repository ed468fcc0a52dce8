/*
 * Pays rewards by three routes and checks both the wallet and the requests sent. No server runs
 * here: TutorialFixture keeps the outgoing requests in Sent, and a test that needs an answer
 * passes it to the request's callback itself. The wallet, tasks and advert state live in shared
 * controllers, so each test sets what it needs first and Dispose puts them back.
 */
using com.quarnix.wibbo.ads;
using com.quarnix.wibbo.ads.tests;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.items;
using com.quarnix.wibbo.items.tests;
using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.tutorial.tests;

namespace com.quarnix.wibbo.features.tests;

/// <summary>Rewards paid on screen through the collections of the common bundles: tutorial tasks, credit exchanges and adverts.</summary>
public sealed class PaidRewardTests : ShellFixture
{
    private readonly TutorialFixture fixture = new(typeof(TutorialTaskCollect), typeof(AdView), typeof(AdUnavailable));

    /// <summary>
    /// Clears the state that outlives the test: advert availability, requests still waiting for a
    /// reply, and the tutorial's tasks and progress. The fixture and the base stage go last, after
    /// the controllers have been reset.
    /// </summary>
    public override void Dispose()
    {
        WibboAdsController.ME.NotifyAdAvailability(false, AdsController.GDPR_DENIED);
        RequestReplyController.ME.Clear();
        TutorialTaskInfoController.Clear();
        TutorialFixture.Tasks();
        TutorialFixture.Progress();
        fixture.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Task 4 has its target of 10 reached, so only the server's answer decides. With a grant the
    /// events are start, success, done and 5 energies arrive; without one they are start, fail,
    /// done and nothing is paid.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATaskCollectionEndsWithItsCallbackAndOnlyAGrantPaysTheReward(bool grant)
    {
        TutorialTaskInfoController.Clear();
        TutorialTaskInfoController.Initiate();
        TutorialFixture.Tasks(TutorialFixture.Task(4, 800, "DEDE_DAUB", target: 10));
        TutorialFixture.Progress((4, 10, false));
        var collected = GameWire.Wallet(new WibboStatsMoney().WithTickets(10));
        var events = new List<string>();
        void Start() => events.Add("start");
        void Success() => events.Add("success");
        void Fail() => events.Add("fail");
        TutorialTaskInfoController.OnCollectStart += Start;
        TutorialTaskInfoController.OnCollectSuccess += Success;
        TutorialTaskInfoController.OnCollectFail += Fail;
        try
        {
            TutorialTaskInfoController.Collect(TutorialTaskController.ME.Tasks!.Tasks[4], () => events.Add("done"));
            Assert.True(TutorialTaskInfoController.IsCollecting);
            var request = fixture.Sent.OfType<TutorialTaskCollect>().Single();
            Assert.Equal(4, request.TutorialTaskId);
            // The answer is written in the server's form and read back as the client's class, as
            // it would arrive over the wire.
            var reply = TutorialFixture.Read<TutorialTaskCollect>(new com.quarnix.server.adventure.CollectAnswer("tttc", [4], grant));
            request.Callbacks!.RequestCallback!(reply);
            StepUntil(() => events.Contains("done"));
        }
        finally
        {
            // The events are static, so handlers left on them would also hear the collections of
            // later tests.
            TutorialTaskInfoController.OnCollectStart -= Start;
            TutorialTaskInfoController.OnCollectSuccess -= Success;
            TutorialTaskInfoController.OnCollectFail -= Fail;
        }
        Assert.Equal(grant ? ["start", "success", "done"] : ["start", "fail", "done"], events);
        Assert.False(TutorialTaskInfoController.IsCollecting);
        Assert.Equal(grant ? 5 : 0, collected.OfType<WibboStatsMoney>().Sum(m => m.Energies));
    }

    [Fact]
    public void AnExchangeSpendsTheCreditsAndPaysThePayout()
    {
        GameWire.Wallet(new WibboStatsMoney().WithCredits(25).WithTickets(5));
        var item = CreditItemsTests.PushedItem(1);
        Assert.True(CreditStoreController.ME.CanExchange(item));
        CreditStoreController.ME.Exchange(item);
        // The wallet holds exactly the price: 25 - 25 leaves 0 credits, and 5 + 100 makes 105
        // tickets.
        Assert.Equal((0, 105), (WibboMainStats.ME.Moneyy!.Credits, WibboMainStats.ME.Moneyy.Tickets));
        // Runs three seconds of frames so that errors raised after the exchange itself are caught
        // too.
        StepSeconds(3);
        Assert.Empty(Errors());
    }

    [Fact]
    public void AnAdvertViewPaysTheResolvedKindAndReportsTheServersWholePayout()
    {
        var collected = GameWire.Wallet(new WibboStatsMoney().WithTickets(100));
        var ads = WibboAdsController.ME;
        ads.NotifyAdAvailability(true, "");
        ads.Execute(AdsTests.PacingOf(0));
        // The first flag asks for tickets and wins when both are set, giving 20 tickets and no
        // energies. With only the second set the payout is 4 energies, and with neither it throws.
        var tickets = ads.ResolvePayout(true, true);
        Assert.Equal((20, 0), (tickets.Tickets, tickets.Energies));
        Assert.Equal((0, 4), (ads.ResolvePayout(false, true).Tickets, ads.ResolvePayout(false, true).Energies));
        Assert.Throws<QuarnixException>(() => ads.ResolvePayout(false, false));
        Assert.Throws<QuarnixException>(() => ads.NotifyView("FREE_TICKETS", new WibboStatsMoney(WibboStatsActions.FREETICKETS_WATCHAD)));

        ads.NotifyView("FREE_TICKETS", tickets);
        var view = fixture.Sent.OfType<AdView>().Single();
        Assert.Equal("FREE_TICKETS", view.ValueAt(0));
        // The report carries the whole payout of 20 tickets and 4 energies, although only the
        // resolved tickets reach the wallet: 100 + 20 = 120.
        Assert.Same(ads.Info!.Payout, view.ValueAt(1));
        Assert.Equal(120, WibboMainStats.ME.Moneyy!.Tickets);
        Assert.Equal(0, collected.OfType<WibboStatsMoney>().Sum(m => m.Energies));
        // Nothing answers the report here, so its wait stays open until Dispose clears it.
        Assert.Equal(1, RequestReplyController.ME.OpenWaits);
    }
}
