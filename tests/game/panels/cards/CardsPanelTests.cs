namespace com.quarnix.wibbo.views.tests;

/// <summary>The cards panel on stage: its layouts, its hints and the jackpot strip over a card.</summary>
public sealed class CardsPanelTests : IDisposable
{
    private readonly CardsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(1, 1f, new[] { 0f, -570f })]
    [InlineData(2, 0.5f, new[] { 0f, -409f, 0f, -731f })]
    [InlineData(3, 0.5f, new[] { -158f, -409f, -158f, -731f, 158f, -409f })]
    [InlineData(4, 0.5f, new[] { -158f, -409f, -158f, -731f, 158f, -409f, 158f, -731f })]
    public void EachCountOfCardsHasItsPlacesAndScale(int cards, float scale, float[] places)
    {
        stage.Panel.SetNumberOfCards(cards, false);
        Assert.Equal(cards, stage.Panel.CardsPlaying);
        for (var i = 0; i < 4; i++)
        {
            var card = stage.Card(i);
            Assert.Equal(i < cards, card.SceneObject.ActiveSelf);
            if (i < cards)
            {
                Assert.Equal(new Vector2(places[2 * i], places[2 * i + 1]), card.CardRect.AnchoredPosition);
                Assert.Equal(new Vector3(scale), card.CardRect.LocalScale);
            }
        }
    }

    [Fact]
    public void ACalledNumberHintsItsColumnAfterHalfASecondUntilItIsDaubed()
    {
        var cell = stage.DrawOnto(0);
        var draw = stage.Engine.Draws!.DrawList.First(d => d.Card.Index == 0 && d.Number == cell.Number);
        stage.Panel.DisableCard(1);
        stage.Panel.HintCardColumn([draw]);
        var letter = stage.Card(0).CarddTemplate!.GetBingoHeaderCollumn(draw.Tuple.Column).SceneObject;
        stage.Run(0.4);
        Assert.False(letter.ActiveSelf);
        stage.Run(0.2);
        Assert.True(letter.ActiveSelf);

        cell.SlotHandler(false, false);
        Assert.False(letter.ActiveSelf);
        Assert.True(stage.Panel.IsCardDisabled(1));
        Assert.False(stage.Card(1).Slots.First().IsEnabled);
    }

    [Fact]
    public void TheJackpotStripMarksItsNumbersShowsTheLastOneMissingAndWinsOnce()
    {
        var strip = new TestStrip([7, 8, 9]);
        var card = stage.Card(0);
        card.UpdateJackpotCard(strip, 0);
        var jackpot = card.jackpotCard!;
        Assert.True(jackpot.Shown);
        Assert.Equal(JackpotNumberSlot.NumberState.Default, jackpot.numberSlots[0].CurrentState);
        Assert.Equal([JackpotNumberSlot.NumberState.Powerup, JackpotNumberSlot.NumberState.Powerup],
            jackpot.numberSlots[3..].Select(s => s.CurrentState));

        strip.Matched = [true, true, false];
        card.DrawJackpotCard();
        Assert.Equal(JackpotNumberSlot.NumberState.Marked, jackpot.numberSlots[1].CurrentState);
        Assert.Equal(JackpotNumberSlot.NumberState.Missing, jackpot.numberSlots[2].CurrentState);
        Assert.False(jackpot.jackpotDispatched);

        var wallet = WibboMainStats.ME.Credits;
        strip.Matched = [true, true, true];
        card.DrawJackpotCard();
        Assert.True(jackpot.jackpotDispatched);
        Assert.All(jackpot.numberSlots, s => Assert.Equal(JackpotNumberSlot.NumberState.Marked, s.CurrentState));
        // The round's payout pays the jackpot: the strip only shows the win.
        stage.Run(3);
        Assert.Equal(wallet, WibboMainStats.ME.Credits);

        card.ResetJackpotCard();
        Assert.False(jackpot.Shown);
        jackpot.DispatchJackpot(null);
        Assert.True(jackpot.jackpotDispatched);
    }

    [Theory]
    [InlineData("bat")]
    [InlineData("dede")]
    [InlineData("monkey")]
    [InlineData("panda")]
    public void FourCardsMidRoundLookTheirRoomsPart(string room)
    {
        using var look = new CardsStage(4, room);
        look.Panel.SetNumberOfCards(4, false);
        for (var card = 0; card < 4; card++)
        {
            var cell = look.DrawOnto(card);
            if (card != 3)
                cell.SlotHandler(false, false);
        }
        look.Panel.ShowPattern(look.Engine.AllPatterns[0], 1);
        look.Cell(2, 0, 0).State = SlotState.Missing;
        look.Card(3).SetBackgroundCard(new Background(look.Engine.Cards[3]));
        look.Card(2).UpdateJackpotCard(new TestStrip([12, 40, 63]), 0);
        look.Run(2);
        look.Shot("cards-" + room + "-four");
        Assert.Equal("sc_cardtop", look.Card(3).CarddTemplate!.MHeaderImage!.Image!.Sprite!.Name);
        Assert.Contains(look.Card(0).Slots, s => s.State == SlotState.Marked && s.Number != 0);
    }

    /// <summary>A strip whose matches the test sets.</summary>
    private sealed class TestStrip : JackpotStrip
    {
        public TestStrip(int[] numbers)
        {
            Numbers.AddRange(numbers);
            Matched = new bool[numbers.Length];
        }

        public bool[] Matched { get; set; }

        public override bool[] Matches => Matched;
    }
}
