/*
 * Opens the daily-bonus popup through the shell, taps its controls and checks the wallet, the
 * request sent and whether the popup closes. The constructor supplies the texts and a bonus that
 * is collectable at once, so a test only has to fill the wallet and show the popup. No server
 * answers here: a test takes the BonusMoneyCollect from the fixture's Sent list and invokes its
 * callbacks itself, which lets it choose the moment and the outcome.
 */
using com.quarnix.wibbo.shell;
using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.tutorial.tests;
using M = com.quarnix.server.messages;
using Sv = com.quarnix.server.services;

namespace com.quarnix.wibbo.bonus.tests;

/// <summary>The daily-bonus popup from its real template: what it shows and how a collection ends.</summary>
public sealed class DailyBonusPopupTests : ShellFixture
{
    private readonly TutorialFixture fixture = new(typeof(BonusMoneyCollect));

    public DailyBonusPopupTests()
    {
        // An empty dictionary is loaded only if there is none yet; the pushes below then add the
        // texts this popup needs.
        if (Dictio.ME.IsNull)
        {
            Dictio.ME.Execute(TutorialFixture.Read<Diction>(new M.TextMap("dt", [])));
        }
        foreach (var (key, text) in new[] { ("dailybonus", "Daily bonus"), ("dailybonus_text", "Your free gift is ready!"), ("dailybonus_collect", "Collect") })
        {
            Dictio.ME.Push(key, text);
        }
        // With 0 ms to go the bonus is collectable. Its 1250 tickets, 5 energies and 2 VPoints are
        // the source of the amounts checked in the tests.
        BonusController.ME.Execute(TutorialFixture.Read<Bonus>(
            new Sv.Bonus(new Sv.BonusMoney(M.Money.Of(1030, tickets: 1250, energies: 5, vpoints: 2), 0))));
    }

    public override void Dispose()
    {
        fixture.Dispose();
        base.Dispose();
    }

    [Fact]
    public void CollectingCreditsTheBonusTellsTheServerAndClosesOnItsAnswer()
    {
        // The returned list gathers what the wallet receives from here on, which lets the VPoints
        // be summed below.
        var collected = com.quarnix.wibbo.context.tests.GameWire.Wallet(new WibboStatsMoney().WithTickets(100));
        var heard = 0;
        void Heard() => heard++;
        GameEvent<DailyBonusCollected>.AddEventListener(Heard);
        try
        {
            var popup = Show<DailyBonusPopup>(Screens.DAILY_BONUS);
            var view = popup.Transform.Find(DailyBonusPopup.TEMPLATE)!;
            // The ticket amount is shown with a thousands separator, so 1250 reads 1,250.
            Assert.Equal(["1,250", "5", "2"], new[] { "Tickets", "Energies", "VPoints" }.Select(n => TextAt(view, "Prizes/" + n + "/Amount")));
            Assert.True(Shown(view, "Prizes/VPoints"));
            Assert.Equal("Collect", TextAt(view, "Collect"));
            StepSeconds(0.5f);
            Shot("daily-bonus");

            Tap(view, "Collect");
            // The event has been raised and the tickets credited (100 + 1250 = 1350) although the
            // request has had no answer yet.
            Assert.Equal(1, heard);
            var request = fixture.Sent.OfType<BonusMoneyCollect>().Single();
            Assert.Equal(1350, WibboMainStats.ME.Moneyy!.Tickets);
            Assert.Equal(2, collected.OfType<WibboStatsMoney>().Sum(m => m.Vpoints));
            // The popup has to stay open here, since the request's callback has not been invoked.
            StepSeconds(0.2f);
            Assert.Same(Screens.DAILY_BONUS, Navigator.Popup?.Screen);

            // The popup closes once both the server's answer and the coins' flight to the counters have ended.
            request.Callbacks!.RequestCallback!(new Ack());
            StepUntil(() => Navigator.Popup == null);
            Assert.Null(Navigator.Popup);
            Assert.Empty(Errors());
        }
        finally
        {
            // The event channel is static, so a listener left behind would be called by later
            // collections too.
            GameEvent<DailyBonusCollected>.RemoveEventListener(Heard);
        }
    }

    [Fact]
    public void ACollectionWhoseRequestTimedOutAndWasAnsweredOnItsRetryClosesOnceWithoutAFault()
    {
        com.quarnix.wibbo.context.tests.GameWire.Wallet(new WibboStatsMoney().WithTickets(100));
        var popup = Show<DailyBonusPopup>(Screens.DAILY_BONUS);
        Tap(popup.Transform.Find(DailyBonusPopup.TEMPLATE)!, "Collect");
        // Kept because the same request gets both outcomes: first the error, then the answer.
        var callbacks = fixture.Sent.OfType<BonusMoneyCollect>().Single().Callbacks!;
        // The error alone is enough to close the popup, and the tickets already credited are not
        // taken back.
        callbacks.ErrorCallback!("Timeout");
        StepUntil(() => Navigator.Popup == null);
        // The queue sent the request again, and its answer arrives after the popup has gone.
        callbacks.RequestCallback!(new Ack());
        // Gives the late answer time to show an effect. The balance must still be 1350, not 2600,
        // and no error may be logged.
        StepSeconds(0.5f);
        Assert.Null(Navigator.Popup);
        Assert.Equal(1350, WibboMainStats.ME.Moneyy!.Tickets);
        Assert.Empty(Errors());
    }

    [Fact]
    public void NeitherATapBesideThePopupNorTheBackKeySendsTheBonusAwayUncollected()
    {
        Show<DailyBonusPopup>(Screens.DAILY_BONUS);
        TapAt(8, 8);
        // A closing popup could take some frames to go, so the test waits before it concludes that
        // the tap was ignored. The back key gets the same wait.
        StepSeconds(0.5f);
        Assert.Same(Screens.DAILY_BONUS, Navigator.Popup?.Screen);
        DefaultConfigs.HandleAndroidBackKey();
        StepSeconds(0.5f);
        Assert.Same(Screens.DAILY_BONUS, Navigator.Popup?.Screen);
        Assert.Empty(fixture.Sent.OfType<BonusMoneyCollect>());
    }

    [Fact]
    public void ASecondPopupOfABonusAlreadyCollectedPaysNothingAndCloses()
    {
        com.quarnix.wibbo.context.tests.GameWire.Wallet(new WibboStatsMoney().WithTickets(100));
        var first = Show<DailyBonusPopup>(Screens.DAILY_BONUS);
        Tap(first.Transform.Find(DailyBonusPopup.TEMPLATE)!, "Collect");
        // The request is answered, but no new Bonus is executed, so the controller still counts
        // the bonus as being collected.
        fixture.Sent.OfType<BonusMoneyCollect>().Single().Callbacks!.RequestCallback!(new Ack());
        StepUntil(() => Navigator.Popup == null);
        Assert.Equal(1350, WibboMainStats.ME.Moneyy!.Tickets);

        // The next answer has not come yet: the bonus is still being collected when the second popup's button is tapped.
        var second = Show<DailyBonusPopup>(Screens.DAILY_BONUS);
        // CollectBonus throws in this state, yet the popup must close without logging an error.
        // The balance and the single request show that nothing was paid or sent twice.
        Tap(second.Transform.Find(DailyBonusPopup.TEMPLATE)!, "Collect");
        StepUntil(() => Navigator.Popup == null);
        Assert.Null(Navigator.Popup);
        Assert.Equal(1350, WibboMainStats.ME.Moneyy!.Tickets);
        Assert.Single(fixture.Sent.OfType<BonusMoneyCollect>());
        Assert.Empty(Errors());
    }

    [Fact]
    public void BeforeTheTutorialsLastDailyBonusNoVipPointsAreShownOrPaid()
    {
        // The constructor executed the answer with 2 VPoints before this step was set, so the
        // points are withheld after receipt and not while the answer is read. Tickets are
        // unaffected.
        TutorialFixture.At(TutorialStep.DailyBonus4);
        var popup = Show<DailyBonusPopup>(Screens.DAILY_BONUS);
        var view = popup.Transform.Find(DailyBonusPopup.TEMPLATE)!;
        Assert.False(Shown(view, "Prizes/VPoints"));
        Assert.Equal(0, BonusController.ME.DailyBonus!.Money!.Vpoints);
        Assert.Equal(1250, BonusController.ME.DailyBonus.Money.Tickets);
        StepSeconds(0.5f);
        Shot("daily-bonus-tutorial");
    }
}
