/*
 * Taps the stepper's plus and minus buttons and checks the amount shown, the cost, the round's
 * stake and the stored choice. The widget keeps an index into the room's list of amounts, in the
 * local store under a key made of a constant and the game. The constructor removes those entries
 * before a widget is made, because they outlast a test and would set its starting amount.
 */
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The classic auto-card stepper made from its template, over the Dede room's stake.</summary>
public sealed class AutoCardPurchaseTests : IDisposable
{
    private readonly RoomWidgetStage stage = new();

    public AutoCardPurchaseTests()
    {
        foreach (var game in new WibboGame[] { DedeGamee.ME, MonkeyGamee.ME })
            LocalStore.ME.Remove(AutoCardPurchaseWidget.CARDS_AUTO_AMOUNT_INDEX + game);
        GameWire.Wallet(new WibboStatsMoney().WithTickets(1000));
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Read from the engine on each use, so the tests see the stake of the round that the widget
    /// changes.
    /// </summary>
    private static ClassicNewRound Stake => (ClassicNewRound)GameEngine.ME!.NewRound;

    private ClassicAutoCardPurchaseWidget Widget()
    {
        var widget = stage.Make<ClassicAutoCardPurchaseWidget>("ClassicAutoCardPurchaseWidget");
        widget.Initiate();
        // Leads the widget's update notice back to its own handler, so that a tap refreshes its
        // text and buttons here.
        widget.OnDispatchWidgetUpdate = widget.OnWidgetUpdate;
        return widget;
    }

    /// <summary>
    /// Invokes the click event directly, whether or not the button is interactable. That lets a
    /// test check that the widget itself stops at the end of the list.
    /// </summary>
    private static void Tap(AddAutoCardsButton? button) => button!.Button!.OnClick.Invoke();

    [Fact]
    public void TheStepsRunThroughTheRoomsAmountsAndTheEndButtonsGreyOut()
    {
        var widget = Widget();
        Assert.False(widget.minusButton!.Button!.Interactable);
        Assert.Equal(widget.minusButton.disabledColor, widget.minusButton.icon!.Color);
        Tap(widget.minusButton);
        Assert.Equal(0, widget.GetIntGameCache(AutoCardPurchaseWidget.CARDS_AUTO_AMOUNT_INDEX));

        var amounts = new List<string> { widget.autoCardsText!.Text };
        // The loop relies on the plus button greying out at the last amount; if it never did, the
        // test would not end.
        while (widget.plusButton!.Button!.Interactable)
        {
            Tap(widget.plusButton);
            amounts.Add(widget.autoCardsText.Text);
        }
        Assert.Equal(["0", "1", "2", "3", "6", "9", "18"], amounts);
        Assert.Equal(widget.plusButton.disabledColor, widget.plusButton.icon!.Color);
        Assert.True(widget.minusButton.Button.Interactable);
        // The stored value is the position in the list, not the number of cards: index 6 stands
        // for 18 cards.
        Assert.Equal(6, widget.GetIntGameCache(AutoCardPurchaseWidget.CARDS_AUTO_AMOUNT_INDEX));
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void TheCostIsTheCardPriceTimesTheAmountAndTurnsRedWhenTheRoundIsNotAffordable()
    {
        var widget = Widget();
        Assert.Equal("<sprite name=ticket> 0", widget.costText!.Text);
        // Four taps lead from index 0 to index 4, which is 6 cards.
        for (var i = 0; i < 4; i++) Tap(widget.plusButton);
        Assert.Equal(6, Stake.AutoCardsAmount);
        Assert.Equal("<sprite name=ticket> " + 6 * Stake.CardMultiplier, widget.costText.Text);
        Assert.False(widget.redCostEffect!.IsRed);

        // One ticket less than the stake is the smallest shortage, so this checks the exact limit.
        GameWire.Wallet(new WibboStatsMoney().WithTickets(Stake.Tickets - 1));
        widget.UpdateView();
        Assert.True(widget.redCostEffect.IsRed);
        // No automatic card never shows red, whatever the wallet.
        widget.RemoveAllCards();
        Assert.Equal("0", widget.autoCardsText!.Text);
        Assert.False(widget.redCostEffect.IsRed);
    }

    [Fact]
    public void TheChoiceIsKeptForItsRoomOnly()
    {
        // Index 7 lies beyond this room's last index of 6, so reading the other room's entry could
        // not pass for the expected 3. Both entries are written before the widget is made, which
        // is when it picks up its choice.
        LocalStore.ME.Set(AutoCardPurchaseWidget.CARDS_AUTO_AMOUNT_INDEX + MonkeyGamee.ME, 7);
        LocalStore.ME.Set(AutoCardPurchaseWidget.CARDS_AUTO_AMOUNT_INDEX + DedeGamee.ME, 3);
        var widget = Widget();
        Assert.Equal("3", widget.autoCardsText!.Text);
        Tap(widget.plusButton);
        Assert.Equal(4, LocalStore.ME.Get(AutoCardPurchaseWidget.CARDS_AUTO_AMOUNT_INDEX + DedeGamee.ME)!.AsInt);
        Assert.Equal(7, LocalStore.ME.Get(AutoCardPurchaseWidget.CARDS_AUTO_AMOUNT_INDEX + MonkeyGamee.ME)!.AsInt);
    }
}
