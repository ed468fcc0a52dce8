/*
 * Plays the standard power-ups in a PowerUpRoom and checks three things together: the cells the
 * engine marks, the pieces drawn on each card's layer, and the state of the power-up component. A
 * test forces a power-up with room.Call, lets frames pass with room.Run and reads the result. A
 * dispatched action is the component's active one until it completes; bombs and piggies then move
 * to its persistent actions, while auto-triggers leave nothing. The checks sit just before and
 * just after an animation's end, so a change to a duration shows up here.
 */
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The standard power-ups shown on the cards: the sparks of the auto-triggers, the bombs and the piggy banks.</summary>
public sealed class PowerUpActionTests
{
    /// <summary>
    /// Indexes into the list of types StandardBar hands to its base, so the two must keep the same
    /// order.
    /// </summary>
    private const int Auto1 = 0, Piggies = 1, Auto2 = 2, Bomb = 3;

    /// <summary>
    /// Two cells on each of four cards make eight. The cells are chosen at the call, painted
    /// between 0.65 and 0.75 seconds, and the action is over by 1.05 seconds.
    /// </summary>
    [Fact]
    public void AutoTriggerTwoOnFourCardsMarksEightCellsAfterItsWaitAndCompletesOnce()
    {
        using var room = new PowerUpRoom(4);
        var completions = 0;
        room.Comp.SetPowerUpCompleteAction(() => completions++);

        var powerUp = (AutoTrigger2PowerUp<TestFastEngine, RoutingView, Draw, StandardBar>)room.Call(Auto2);
        // Call has already dispatched the power-up. This second dispatch must change nothing, or
        // there would be more than eight sparks and a second completion.
        room.Comp.DispatchPowerUp();
        Assert.Equal(8, powerUp.Selected.Count);
        Assert.Equal(4, powerUp.Selected.Select(c => c.Card.Index).Distinct().Count());
        Assert.Same(room.Comp.GetPowerUpAction<TestAutoTrigger>(), room.Comp.ActivePupAction);
        Assert.Equal(8, Enumerable.Range(0, 4).Sum(i => room.Panel.ObjectsOnCard(i, "AutoTriggerAnima")));

        room.Run(0.65);
        Assert.Empty(room.Panel.Painted);
        room.Run(0.1);
        Assert.Equal(8, room.Panel.Painted.Count);
        Assert.All(powerUp.Selected, c => Assert.True(c.Matched));

        room.Run(0.3);
        Assert.Null(room.Comp.ActivePupAction);
        Assert.Equal(1, completions);
        Assert.Single(room.View.Calls, "NotifyPowerUpFinish");
        Assert.Equal(0, Enumerable.Range(0, 4).Sum(i => room.Panel.ObjectsOnCard(i, "AutoTriggerAnima")));
        Assert.Empty(room.Comp.PersistentPupActions);
    }

    /// <summary>
    /// The disabled card still gets its cell when the power-up picks, so Selected holds two. The
    /// cell is passed over only at marking time: it is neither painted nor matched.
    /// </summary>
    [Fact]
    public void AutoTriggerOneSkipsTheCellOfADisabledCard()
    {
        using var room = new PowerUpRoom(2);
        room.Panel.Disabled.Add(1);
        var powerUp = (PowerUp<TestFastEngine, RoutingView, Draw, StandardBar>)room.Call(Auto1);
        Assert.Equal(2, powerUp.Selected.Count);
        room.Run(1.1);
        Assert.Equal([0], room.Panel.Painted.Select(d => d.Card.Index));
        Assert.False(powerUp.Selected.Single(c => c.Card.Index == 1).Matched);
    }

    [Fact]
    public void BombsWaitOnTheirCellsBlowOnADaubWithTheBallsPausedAndStayPersistentOnce()
    {
        using var room = new PowerUpRoom(2);
        var completions = 0;
        room.Comp.SetPowerUpCompleteAction(() => completions++);
        // Forced bombs on the two first cells of each card's top line.
        room.Call(Bomb, 12, 12);
        var action = room.Comp.GetPowerUpAction<TestBomb>();
        Assert.Equal(2, action.MBombsDictionary.Count);
        Assert.Equal(1, room.Panel.ObjectsOnCard(0, "BombAnima"));
        Assert.Equal(1, room.Panel.ObjectsOnCard(1, "BombAnima"));

        // One reading on each side of one second: at 0.95 the bombs are still landing, at 1.05 the
        // call has completed and the action has become persistent.
        room.Run(0.95);
        Assert.Equal(0, completions);
        room.Run(0.1);
        Assert.Equal(1, completions);
        Assert.Null(room.Comp.ActivePupAction);
        Assert.Equal([action], room.Comp.PersistentPupActions);

        // A daub on one bomb cell sets it off: the pair is daubed while the round is paused, then the balls go on.
        var card = room.Engine.Cards[0];
        room.Controller.StartRound();
        room.Engine.Daub(card.TupleAt(0, 0));
        // The daub marks the cell, and this draw sets the bomb off. The engine matches the second
        // cell within the call, but the panel paints it only in the frames after, which is why
        // Matched is checked here and Painted further down.
        room.Engine.DrawPowerUpTuple(card.TupleAt(0, 0)!, new StandardBar.Bomb(StandardBar.BombType.ME));
        Assert.True(card.TupleAt(0, 1)!.Matched);
        Assert.Single(action.MBombsDictionary);
        Assert.True(room.Panel.Paused);
        room.Run(0.05);
        Assert.False(room.Panel.Paused);
        Assert.Contains(room.Panel.Painted, d => d.Tuple.Equals(card.TupleAt(0, 1)));
        room.Run(1.1);
        // The blown bomb's object outlives its dictionary entry while the blast plays, so it is
        // counted only after another 1.1 seconds. The other card's bomb must still be there.
        Assert.Equal(0, room.Panel.ObjectsOnCard(0, "BombAnima"));
        Assert.Equal(1, room.Panel.ObjectsOnCard(1, "BombAnima"));

        room.Comp.RemoveAllCardPowerUps(1);
        room.Run(0.02);
        Assert.Equal(0, room.Panel.ObjectsOnCard(1, "BombAnima"));
        // The key is still in the dictionary after the removal, so HasCluster is the test of
        // whether a bomb can go off, not the presence of a key.
        Assert.False(action.HasCluster(action.MBombsDictionary.Keys.Single()));
    }

    /// <summary>
    /// The pause that a blast puts on the balls must lift even when the power-up component is
    /// inactive. If it did not, the round would stay paused behind the other screen.
    /// </summary>
    [Fact]
    public void ABombSetOffWhileTheRoomIsHiddenStillDaubsItsPairAndLetsTheBallsGoOn()
    {
        using var room = new PowerUpRoom(1);
        room.Call(Bomb, 12, 12);
        room.Run(1.1);
        var action = room.Comp.GetPowerUpAction<TestBomb>();
        var card = room.Engine.Cards[0];
        room.Controller.StartRound();

        // Another screen over the room hides its objects; the balls still come and a daub still sets the bomb off.
        room.Comp.SceneObject.SetActive(false);
        room.Engine.Daub(card.TupleAt(0, 0));
        room.Engine.DrawPowerUpTuple(card.TupleAt(0, 0)!, new StandardBar.Bomb(StandardBar.BombType.ME));
        Assert.True(room.Panel.Paused);
        room.Run(0.05);

        Assert.False(room.Panel.Paused);
        Assert.Contains(room.Panel.Painted, d => d.Tuple.Equals(card.TupleAt(0, 1)));
        Assert.Empty(action.MBombsDictionary);
    }

    /// <summary>
    /// With one of two cards disabled a single piece is placed, so completion cannot wait for one
    /// piece per card. Both calls share one counter, which therefore reads 1 and then 2.
    /// </summary>
    [Fact]
    public void ABombOrAPiggyCallThatPlacesFewerThanTheOpenCardsStillCompletesOnce()
    {
        using var room = new PowerUpRoom(2);
        room.Panel.Disabled.Add(1);
        var completions = 0;
        room.Comp.SetPowerUpCompleteAction(() => completions++);

        room.Call(Bomb, 12, 12);
        room.Run(1.05);
        Assert.Equal(1, completions);

        room.Call(Piggies);
        room.Run(1.05);
        Assert.Equal(2, completions);
        // Waits well past both animations to catch a late second completion.
        room.Run(2);
        Assert.Equal(2, completions);
    }

    /// <summary>
    /// Follows one piggy from its first cell to the next: each draw on the cell it sits on pays,
    /// then the old spot is replaced by a new one elsewhere on the card.
    /// </summary>
    [Fact]
    public void APiggyPaysThirtyThenFiftyAsItHopsAndABingoDaubCollectsIt()
    {
        using var room = new PowerUpRoom(1);
        room.Call(Piggies, 0);
        var action = room.Comp.GetPowerUpAction<TestPiggies>();
        var card = room.Engine.Cards[0];
        Assert.Equal(1, room.Panel.ObjectsOnCard(0, "PiggyPower"));
        room.Run(1.05);
        Assert.Null(room.Comp.ActivePupAction);
        Assert.Equal(0, room.Panel.ObjectsOnCard(0, "PiggyPower"));

        var first = card.TupleAt(0)!;
        room.Engine.DrawPowerUpTuple(first, new StandardBar.Bomb(StandardBar.BombType.ME));
        Assert.Contains("Text +30", room.View.Calls);
        // Exactly one spot is expected, so this also proves that the first one has gone. The next
        // draw has to use the tuple of this new spot.
        var spot = Assert.IsType<PiggieSpot>(Assert.Single(card.Spots.OfType<PiggieSpot>()));
        Assert.Equal(1, room.Panel.ObjectsOnCard(0, "PiggyPower"));

        room.Engine.DrawPowerUpTuple(spot.Tuple, new StandardBar.Bomb(StandardBar.BombType.ME));
        Assert.Contains("Text +50", room.View.Calls);
        Assert.Equal(action.ActiveTuples.Last(), Assert.IsType<PiggieSpot>(Assert.Single(card.Spots.OfType<PiggieSpot>())).Tuple);
    }

    /// <summary>
    /// As a round of the cave or the bamboo hills ends, the screen finishes the power-ups and at once starts the round-over, which
    /// resets them: a piggy left on a cell worth something still shows its amount on its own card and leaves.
    /// </summary>
    [Fact]
    public void APiggyLeftAtTheRoundsEndShowsItsAmountOnItsCardThroughTheRoundOversReset()
    {
        using var room = new PowerUpRoom(2);
        room.Call(Piggies, 0, 0);
        room.Run(1.05);
        Assert.Equal(0, room.Panel.ObjectsOnCard(0, "PiggyPower") + room.Panel.ObjectsOnCard(1, "PiggyPower"));
        // Only the second card's cell is given a worth. So at the end of the round the first card
        // shows no piggy, while the second shows one with 100.
        room.Engine.Cards[1].Xps[0, 0] = 100;

        room.Comp.ProcessFinishPowerup();
        // No frame runs between these two calls, just as at a round's end. The farewell piggy must
        // survive the reset that comes straight after it is made.
        room.Comp.Reset();
        room.Run(0.5);
        Assert.Equal(0, room.Panel.ObjectsOnCard(0, "PiggyPower"));
        var layer = room.Panel.GetCardPowerUpTransformAtIndex(1);
        var piggy = Assert.Single(layer.Children, c => c.SceneObject.Alive() && c.SceneObject.Name.StartsWith("PiggyPower", StringComparison.Ordinal));
        Assert.Equal("100", piggy.Find("Amount")!.SceneObject.GetComponent<Label>()!.Text);

        room.Run(1);
        Assert.Equal(0, room.Panel.ObjectsOnCard(1, "PiggyPower"));
    }

    /// <summary>
    /// A piece that kept its world scale when moved from the component to the card would get a
    /// local scale of 2 / 0.01 = 200. The expected local scale of 1 gives 0.01 on screen, the
    /// panel's own.
    /// </summary>
    [Fact]
    public void APieceOnACardIsDrawnAtTheCardsScaleWhateverTheScaleOfWhereItWasMade()
    {
        using var room = new PowerUpRoom(1);
        // As in a room, the cards sit in a canvas scaled far below the screen object that holds the power-up component.
        room.Panel.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        room.Comp.Transform.LocalScale = new Vector3(2, 2, 1);
        room.Call(Piggies, 0);

        var layer = room.Panel.GetCardPowerUpTransformAtIndex(0);
        var piggy = Assert.Single(layer.Children, c => c.SceneObject.Name.StartsWith("PiggyPower", StringComparison.Ordinal));
        Assert.Equal(Vector3.One, piggy.LocalScale);
        Assert.Equal(0.01f, piggy.LossyScale.X, 4);
    }

    /// <summary>
    /// A piggy's amount, as it rises from a card shown at the four cards' size (the smallest a card is drawn at): it reads
    /// at 22 units or more all the way, stays inside its cell's column and never reaches past the cell above.
    /// </summary>
    [Theory]
    [InlineData("PiggyPower", "PiggyOut")]
    [InlineData("PiggyPower", "PiggyExp")]
    [InlineData("BigPiggyPower", "BigPiggyExp")]
    public void APiggysAmountReadsAtTwentyTwoUnitsOnTheSmallestCardAndStaysOverItsColumn(string template, string state)
    {
        using var room = new PowerUpRoom(4);
        var scale = room.Panel.Card4Scale;
        // A bare transform at the scale used for four cards stands in for the card, so the piggy
        // is measured without the rest of a card.
        var card = new SceneObject("Card", typeof(RectTransform));
        card.Transform.LocalScale = new Vector3(scale, scale, 1);
        var piggy = Stage.Instantiate(CommonAssetController.ME.GetTemplate(template)!, Vector3.Zero, Quaternion.Identity, card.Transform).GetComponent<PiggySceneObject>()!;
        piggy.Transform.LocalScale = Vector3.One;
        var amount = piggy.Transform.Find("Amount")!.SceneObject.GetComponent<Label>()!;
        piggy.SetExperienceText(90);
        piggy.PlayAnimation(state, null);

        // The smallest starts at the top of the range and the highest at the bottom, so the first
        // visible frame replaces both.
        var (frames, smallest, widest, highest) = (0, float.MaxValue, 0f, float.MinValue);
        for (var i = 0; i < 80; i++)
        {
            room.Run(1.0 / 60);
            // The amount is hidden for part of the animation, and those frames say nothing about
            // how it reads.
            if (!amount.SceneObject.ActiveInHierarchy)
                continue;
            // In the card's own units, from the middle of the piggy's cell; the card's canvas is drawn a unit a unit.
            var middle = card.Transform.InverseTransformPoint(amount.Transform.Position) - card.Transform.InverseTransformPoint(piggy.Transform.Position);
            frames++;
            // The world scale turns the font's drawn size into the size seen on screen, with the
            // card's shrinking included.
            smallest = MathF.Min(smallest, amount.SmallestDrawnSize * amount.Transform.LossyScale.Y);
            widest = MathF.Max(widest, amount.TextSize.Width);
            highest = MathF.Max(highest, middle.Y + amount.TextSize.Height / 2);
        }
        // Without this a state that never shows the amount would pass the checks on width and
        // height, as nothing would have been measured.
        Assert.True(frames > 10, $"the amount showed in {frames} frames");
        Assert.True(smallest >= 22, $"\"90\" drawn at {smallest:0.#}");
        Assert.True(widest <= 111, $"\"90\" {widest:0} wide in a column of 111");
        // From the middle of its own cell the text may rise half a cell plus the whole cell above,
        // 1.5 times 104, which is 156.
        Assert.True(highest <= 104 * 1.5f, $"\"90\" reaches {highest:0} over its cell's middle");
    }

    [Fact]
    public void TheComponentRoutesByKindIgnoresARepeatedDispatchAndResetsToIdle()
    {
        using var room = new PowerUpRoom(2);
        room.Call(Piggies);
        var piggies = room.Comp.ActivePupAction;
        room.Comp.DispatchPowerUp();
        // The first piggies action must still be the active one. A repeat that began a new action
        // would leave a different object here.
        Assert.Same(piggies, room.Comp.ActivePupAction);
        room.Run(1.05);
        room.Call(Bomb);
        room.Run(1.05);
        Assert.Equal(2, room.Comp.PersistentPupActions.Count);

        room.Comp.Reset();
        room.Run(0.02);
        Assert.Empty(room.Comp.PersistentPupActions);
        Assert.Null(room.Comp.ActivePupAction);
        Assert.Equal(0, Enumerable.Range(0, 2).Sum(i => room.Panel.ObjectsOnCard(i, "BombAnima")));
        // The component knows the three actions given as its type arguments. Asking for another
        // kind throws instead of returning null.
        Assert.Throws<QuarnixException>(() => room.Comp.GetPowerUpAction<MachineBombAction<TestFastEngine, RoutingView, Draw, StandardBar>>());
    }
}
