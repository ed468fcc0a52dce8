/*
 * Checks what the purchase popups display, how they close and how they behave in the popup queue.
 * A test triggers a screen with or without a carried value, steps frames or seconds so the
 * navigator can build the popup, then reads labels and active states from the scene. It then taps
 * or releases the screen and looks at the navigator again to see what is left. Stepping comes
 * before reading, because a triggered popup is reached through the navigator and its animations
 * run on stepped time.
 */
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.store.tests;

/// <summary>The popups of a purchase: the wait, the failure or cancellation, and the payment bonus's announcement.</summary>
public sealed class PaymentPopupTests : ShellFixture
{
    /// <summary>
    /// Of these reasons, UserCancelled alone gets the cancellation wording; a decline and a missing
    /// reason share the general failure text. A null reason opens the popup with nothing carried,
    /// which is a different path from carrying a value.
    /// </summary>
    [Theory]
    [InlineData("UserCancelled", "Purchase cancelled", "You cancelled the purchase, so nothing was charged.")]
    [InlineData("PaymentDeclined", "Purchase failed", "Nothing was charged. Please try again later.")]
    [InlineData(null, "Purchase failed", "Nothing was charged. Please try again later.")]
    public void AFailureSaysWhetherThePlayerCancelledAndItsButtonCloses(string? reason, string title, string text)
    {
        var popup = reason == null ? Show<PaymentErrorPopup>(Screens.PAYMENT_ERROR) : Show<PaymentErrorPopup>(Screens.PAYMENT_ERROR, reason);
        Assert.Equal(title, popup.Title!.Text);
        Assert.Equal(text, popup.Description!.Text);
        Assert.Equal("OK", TextAt(popup.containerGeneric!, "BtCtl/Bt1"), ignoreCase: true);
        Assert.False(Shown(popup.containerGeneric!, "BtCtl/Bt2"));
        Tap(popup.containerGeneric!, "BtCtl/Bt1");
        Assert.Null(Navigator.Popup);
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheWaitShowsNoButtonAndItsBallsStartASecondLater()
    {
        Screens.PAYMENT_WAIT.TriggerImmediate();
        Step(5);
        var popup = Navigator.PopupController!.SceneObject.GetComponent<PaymentWaitPopup>()!;
        Assert.Equal("Your purchase", popup.Title!.Text);
        Assert.False(Shown(popup.containerGeneric!, "BtCtl/Bt1"));
        Assert.False(Shown(popup.containerGeneric!, "BtCtl/Bt2"));
        // Five frames are far less than a second, so the animation must still be hidden here; the
        // 1.1 seconds stepped below carry it past its delayed start.
        Assert.False(popup.anima!.SceneObject.ActiveSelf);
        Assert.Equal(12, CommonAssetController.ME.GetSprites(PaymentWaitPopup.CONNECT_SPRITES).Count);
        StepSeconds(1.1f);
        Assert.True(popup.anima.SceneObject.ActiveInHierarchy);
        Shot("payment-wait");
        Screens.PAYMENT_WAIT.Release();
        Step(2);
        Assert.Null(Navigator.Popup);
        Assert.Empty(Errors());
    }

    // The game's table gives the store's sign-in popup no screen: a screen of the test's own shows it.
    private static readonly PopupScreen StoreSignIn = new PopupScreen<PaymentLoginProcessController, CommonAssetController>("PaymentLoginProcess");

    [Fact]
    public void TheStoreSignInShowsWhatItIsCarriedWithoutButtonsAndItsBackdropClosesIt()
    {
        // Guards the premise of this test: if the screen table ever gains an entry for this
        // controller, the assertion fails, and the test should then use that entry instead of its
        // own screen.
        Assert.DoesNotContain(typeof(Screens).GetFields(), f => f.GetValue(null) is NonPrimaryScreen { ScreenController: var type } && type == typeof(PaymentLoginProcessController));
        StoreSignIn.TriggerImmediateWithCarry("purchaseWibbo", "purchasevalidation");
        Step(5);
        var popup = Navigator.PopupController!.SceneObject.GetComponent<PaymentLoginProcess>()!;
        // The two carried strings are text keys: the first becomes the title, shown in upper case,
        // and the second the description, shown as written.
        Assert.Equal(Dictio.ME.Get("purchaseWibbo").ToUpperInvariant(), popup.Title!.Text);
        Assert.Equal(Dictio.ME.Get("purchasevalidation"), popup.Description!.Text);
        Assert.False(Shown(popup.containerGeneric!, "BtCtl/Bt1"));
        Assert.False(Shown(popup.containerGeneric!, "BtCtl/Bt2"));

        // A tap beside the panel, near the bottom of the window.
        TapAt(40, ScreenInfo.Height - 40);
        Step(30);
        Assert.Null(Navigator.Popup);
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData(12_000, "Ends in 3 hours")]
    [InlineData(2_400, "Ends in 00:39'59")]
    public void TheBonusShowsItsPercentAndCountdownAndItsStoreButtonTakesOneTap(int seconds, string timer)
    {
        // 12,000 seconds is 3 hours 20 minutes and reads as whole hours. 2,400 seconds is 40
        // minutes, so after the one second stepped below the timer reads 39 minutes 59.
        var popup = Show<PaymentBonusPopup>(Screens.PAYMENT_BONUS_POPUP, new PaymentBonus(15, new DateTime(2026, 1, 1), seconds));
        StepSeconds(1);
        Assert.Equal("+15% bonus on all purchases", popup.labelAllPurchases!.Text);
        Assert.Equal("Bonus time!", popup.labelTitle!.Text);
        Assert.Equal(timer, popup.labelTimer!.Text);
        Assert.True(Shown(popup, "PaymentBonus/PopOfferLightning/Ctl2/Power"));
        Shot("payment-bonus");

        Tap(popup, "PaymentBonus/PopOfferLightning/BtCtl/BtPop");
        StepSeconds(1);
        // The store may already be open or still be waiting in the invocation queue; either proves
        // that the tap asked for it.
        Assert.True(Navigator.Secondary?.Screen == Screens.STORE || InvocationQueue.Contains(Screens.STORE), "the store was not asked for");
        Assert.NotSame(Screens.PAYMENT_BONUS_POPUP, Navigator.Popup?.Screen);
    }

    [Fact]
    public void AWaitQueuedBehindAnotherPopupIsDroppedWhenThePurchaseEnds()
    {
        Show<WarningPopup>(Screens.WARNING, new WarningPopupConfig { Message = "Another popup" });
        Screens.PAYMENT_WAIT.TriggerImmediate();
        Step(5);
        Assert.Contains(Navigator.PopupQueue, i => i.Screen == Screens.PAYMENT_WAIT);

        // The release has to remove an entry that was never shown. Closing the warning afterwards
        // gives the queue its chance to show the wait, so a leftover entry would surface in the
        // last assertion.
        WibboHudServices.Instance.ReleasePaymentPopup();
        Assert.DoesNotContain(Navigator.PopupQueue, i => i.Screen == Screens.PAYMENT_WAIT);
        Screens.WARNING.Release();
        StepSeconds(1);
        Assert.NotSame(Screens.PAYMENT_WAIT, Navigator.Popup?.Screen);
    }

    [Fact]
    public void OpenedWithoutABonusItClosesAtOnce()
    {
        // Nothing is carried here, so the popup has no bonus to draw and must be gone within the
        // 40 frames.
        Screens.PAYMENT_BONUS_POPUP.TriggerImmediate();
        Step(40);
        Assert.NotSame(Screens.PAYMENT_BONUS_POPUP, Navigator.Popup?.Screen);
    }
}
