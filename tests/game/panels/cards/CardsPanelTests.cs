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

    // The badge of a bingo and the jackpot strip stay on a card for the rest of the round: the badge may not lie on the
    // digits of any cell, nor the strip on any cell at all, whichever the number of cards, and the strip keeps to its own
    // card's rim, off the card under it.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void TheBingoBadgeAndTheJackpotStripKeepOffEveryNumber(int cards)
    {
        using var look = new CardsStage(cards, "dede");
        look.Run(0.5);
        Assert.Equal(new Vector3(cards == 1 ? 1 : 0.5f), look.Card(0).CardRect.LocalScale);
        var template = GameAssetController.ME.GetTemplate(GamePrizeBingo.TEMPLATE)!;
        var marks = new List<(int Card, string What, (Vector2 Min, Vector2 Max) Box)>();
        var badges = new List<SceneObject>();
        for (var card = 0; card < cards; card++)
        {
            look.Card(card).UpdateJackpotCard(new TestStrip([12, 40, 63, 7]), 0);
            var badge = Stage.Instantiate(template, look.Card(card).Transform);
            badge.Transform.LocalPosition = new Vector3(0, -15, 0);
            badges.Add(badge);
            badge.GetComponent<GamePrizeBingo>()!.UpdatePrize(1, 1200);
            badge.GetComponent<GamePrizeBingo>()!.Play(false);
        }
        look.Run(2.5);
        for (var card = 0; card < cards; card++)
        {
            marks.Add((card, "strip", Box((RectTransform)look.Card(card).jackpotCard!.Transform.Find("Body/Plate")!)));
            marks.Add((card, "badge", Box((RectTransform)badges[card].Transform.Find("Badge")!)));
        }
        look.Shot("cards-dede-badges-" + cards);
        for (var other = 0; other < cards; other++)
        {
            foreach (var cell in look.Card(other).Slots)
            {
                // A cell's number is drawn 58 high in a cell 104 high: its digits take the middle 42 % of the cell.
                var (min, max) = Box(cell.RectTransform!);
                var middle = (min.Y + max.Y) / 2;
                var digits = (new Vector2(min.X, middle - 0.21f * (max.Y - min.Y)), new Vector2(max.X, middle + 0.21f * (max.Y - min.Y)));
                // The strip keeps off the whole cell, the daub on it included: a mark cut at its foot reads as no mark.
                foreach (var mark in marks)
                    Assert.False(Overlap(mark.Box, mark.What == "strip" ? (min, max) : digits), $"the {mark.What} of card {mark.Card} lies on {cell.Number} of card {other} ({cards} cards)");
            }
            foreach (var mark in marks.Where(m => m.What == "strip" && m.Card != other))
                Assert.False(Overlap(mark.Box, Box(look.Card(other).CardRect)), $"the strip of card {mark.Card} {mark.Box} lies on card {other} {Box(look.Card(other).CardRect)} ({cards} cards)");
        }
    }

    // A bomb holds two neighbouring cells and blows on a daub of either: both are tinted, and the bomb keeps off every
    // number of its card, so that a player sees which two numbers it holds. Drawn about 22 across on four cards.
    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(2, 3, 2, 4)]
    [InlineData(1, 3, 2, 3)]
    [InlineData(3, 0, 4, 0)]
    public void ABombTintsItsTwoCellsAndKeepsOffTheirNumbers(int line1, int column1, int line2, int column2)
    {
        stage.Run(0.5);
        var card = stage.Engine.Cards[0];
        IList<Tuple> cells = [card.TupleAt(line1, column1)!, card.TupleAt(line2, column2)!];
        var bomb = new SceneObject("Bomb", typeof(RectTransform));
        bomb.Transform.SetParent(stage.Panel.Transform, false);
        bomb.Transform.Position = (stage.Panel.GetGlobalPositionByTuple(cells[0]) + stage.Panel.GetGlobalPositionByTuple(cells[1])) / 2;
        BombCells.Hold(bomb, cells);

        var held = ColorExtensions.ColorHex(BombCells.HELD_CELL_COLOR, 1f);
        var slots = cells.Select(c => stage.Panel.GetSlot(0, c.Number)!).ToList();
        Assert.All(slots, s => Assert.Equal(held, s.SlotBg!.Color));
        const float radius = 11;
        var at = new Vector2(bomb.Transform.Position.X, bomb.Transform.Position.Y);
        var box = (at - new Vector2(radius), at + new Vector2(radius));
        foreach (var cell in stage.Card(0).Slots)
        {
            var (min, max) = Box(cell.RectTransform!);
            var middle = (min.Y + max.Y) / 2;
            var digits = (new Vector2(min.X, middle - 0.21f * (max.Y - min.Y)), new Vector2(max.X, middle + 0.21f * (max.Y - min.Y)));
            Assert.False(Overlap(box, digits), $"the bomb lies on {cell.Number}");
        }

        BombCells.Release(cells);
        Assert.All(slots, s => Assert.Equal(s.BgColor, s.SlotBg!.Color));
    }

    // A fast room pays by balls and gives no place: the plate then closes round the points, centred, with no empty half;
    // the next prize with a place opens it out again.
    [Fact]
    public void ABadgeWithoutAPlaceNarrowsItsPlateRoundThePoints()
    {
        using var look = new CardsStage(1, "bat");
        look.Run(0.5);
        var badge = Stage.Instantiate(GameAssetController.ME.GetTemplate(GamePrizeBingo.TEMPLATE)!, look.Card(0).Transform);
        var prize = badge.GetComponent<GamePrizeBingo>()!;
        var plate = (RectTransform)badge.Transform.Find("Badge")!;
        var pill = (RectTransform)badge.Transform.Find("Badge/Prize")!;
        var wide = Box(plate);
        prize.UpdatePrize(0, 200);
        prize.Play(false);
        look.Run(1);
        var (min, max) = Box(plate);
        var (pillMin, pillMax) = Box(pill);
        Assert.False(prize.PlaceText!.SceneObject.ActiveSelf);
        Assert.True(max.X - min.X < (wide.Max.X - wide.Min.X) / 2, $"plate {max.X - min.X} wide");
        Assert.Equal((min.X + max.X) / 2, (pillMin.X + pillMax.X) / 2, 1);
        Assert.True(pillMin.X > min.X && pillMax.X < max.X);
        prize.UpdatePrize(2, 150);
        look.Run(1);
        Assert.Equal(wide.Max.X - wide.Min.X, Box(plate).Max.X - Box(plate).Min.X, 1);
        Assert.True(prize.PlaceText.SceneObject.ActiveSelf);
    }

    private static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y));
        var max = new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
        return (min, max);
    }

    // Boxes that only touch do not overlap; a hundredth of a unit is let pass for the rounding of the scales.
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.01f && b.Min.X < a.Max.X - 0.01f && a.Min.Y < b.Max.Y - 0.01f && b.Min.Y < a.Max.Y - 0.01f;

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
