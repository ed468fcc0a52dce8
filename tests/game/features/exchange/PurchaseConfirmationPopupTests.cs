/*
 * Opens the trade question on a shell stage and taps its Trade button, once with a wallet that can
 * pay and once with one that cannot. Ask builds the popup for the same item in both tests, while
 * GameWire.Wallet sets the balance and returns the list in which collected money turns up. A tap
 * takes effect over the following steps, so results are read after StepSeconds.
 */
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.items;
using com.quarnix.wibbo.items.tests;
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The question before credits are traded for an item of the store's credit section.</summary>
public sealed class PurchaseConfirmationPopupTests : ShellFixture
{
    // The second pushed item: 25 credits for 100 tickets.
    private readonly CreditItem item = CreditItemsTests.PushedItem(1);

    // The header pictures and the collection's sprites lie on the game's own sheets.
    public PurchaseConfirmationPopupTests() => CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);

    /// <summary>
    /// The cost and quantity are passed as text beside the item, so they must be kept equal to
    /// PushedItem(1) by hand.
    /// </summary>
    private PurchaseConfirmationPopup Ask() =>
        Show<PurchaseConfirmationPopup>(Screens.PURCHASE_CONFIRMATION, new PurchaseConfirmationPopupConfig(item, "pop_tradetix", "25", "100"));

    [Fact]
    public void ItAsksWithTheItemsCostAndQuantityAndTheTradeTakesTheCredits()
    {
        var collected = GameWire.Wallet(new WibboStatsMoney().WithCredits(30).WithTickets(5));
        var exchanged = 0;
        void Count() => exchanged++;
        // The event outlives the test, so the finally block must take this listener off again.
        CreditExchanged.AddEventListener(Count);
        try
        {
            var popup = Ask();
            Assert.Equal("Trade credits", popup.Title!.Text);
            Assert.Equal("Trade 25 credits for 100 tickets?", popup.Description!.Text);
            Assert.Equal("Cancel", TextAt(popup, "PopUp/BtCtl/Bt1"));
            Assert.Equal("Trade", TextAt(popup, "PopUp/BtCtl/Bt2"));
            Assert.Same(CommonAssetController.ME.GetSprite("pop_tradetix"), popup.topIcon!.Image!.Sprite);
            Shot("purchase-confirmation");

            Tap(popup, "PopUp/BtCtl/Bt2");
            StepSeconds(1);
            Assert.Equal(1, exchanged);
            Assert.NotEmpty(collected);
            // 30 credits less the item's 25.
            Assert.Equal(5, WibboMainStats.ME.Moneyy!.Credits);
            Assert.Null(Navigator.PopupController?.SceneObject.GetComponent<PurchaseConfirmationPopup>());
            Assert.True(!Errors().Any(), string.Join("\n", Errors()));
        }
        finally
        {
            CreditExchanged.RemoveEventListener(Count);
        }
    }

    [Fact]
    public void ATradeTheWalletNoLongerAffordsClosesWithoutTakingAnything()
    {
        var popup = Ask();
        // The wallet drops to 10 credits after the popup is open, so the shortfall is first met at
        // the tap.
        var collected = GameWire.Wallet(new WibboStatsMoney().WithCredits(10));

        Tap(popup, "PopUp/BtCtl/Bt2");
        StepSeconds(1);
        Assert.Empty(collected);
        Assert.Equal(10, WibboMainStats.ME.Moneyy!.Credits);
        Assert.Null(Navigator.PopupController?.SceneObject.GetComponent<PurchaseConfirmationPopup>());
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
    }
}
