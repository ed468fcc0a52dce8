/*
 * Puts single cells of exported cards through touches, marks, spots and resets, and checks their
 * state, colours, child objects and what the recording screen wrote down. Most tests begin with
 * DrawOnto, which draws until a ball matches the chosen card, settles the other draws and hands
 * back that cell still undaubed. Animations move on only as the test steps frames through Run or
 * Frames. The engine, the asset controllers and the loaded bundles are static state, which is why
 * the stage must be disposed after each test.
 */
namespace com.quarnix.wibbo.views.tests;

/// <summary>The cells of the exported card on stage: daubs by touch, missed touches, late-daub hints, spots and the round-end reveal.</summary>
public sealed class CardCellTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so each one starts with four new cards in the
    /// default "bat" room.
    /// </summary>
    private readonly CardsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void ACalledCellDaubsAndAnUncalledOneShakesWithoutReachingTheRules()
    {
        var cell = stage.DrawOnto(0);
        cell.SlotHandler(false, true);
        Assert.Equal(SlotState.Marked, cell.State);
        Assert.True(stage.Engine.Cards[0].TupleAt(cell.SlotIndex)!.Matched);
        Assert.True(cell.SlotMarked!.SceneObject.ActiveSelf);
        // The whole list is compared, so a touch reported twice would fail here as well.
        Assert.Equal(["Daub True"], stage.Screen.Calls.Where(c => c.StartsWith("Daub", StringComparison.Ordinal)));

        // Far from any called cell, a touch on an uncalled number fails and leaves the cell as it was.
        stage.Screen.DaubNeighborsEnabled = false;
        var uncalled = stage.Card(0).Slots.First(s => s.State == SlotState.Available);
        uncalled.SlotHandler(false, true);
        Assert.Equal(SlotState.Available, uncalled.State);
        Assert.Equal("Daub False", stage.Screen.Calls[^1]);
        var text = uncalled.Text!.Transform;
        // No frame has been stepped since the touch, so this position and angle stand for the rest
        // the shake must come back to.
        var rest = (text.LocalPosition, text.LocalEulerAngles.Z);
        Assert.True(Tweens.IsTweening(text));
        // The number shakes for 0.4 s and comes to rest where it was.
        stage.Run(0.35);
        Assert.True(Tweens.IsTweening(text));
        // Run rounds to whole frames at 60 a second: 21 frames so far and 6 more here make 27, or
        // 0.45 s, just past the end of the shake.
        stage.Run(0.1);
        Assert.False(Tweens.IsTweening(text));
        Assert.Equal(rest, (text.LocalPosition, text.LocalEulerAngles.Z));
    }

    [Fact]
    public void ATouchOnceTheRoundIsOverPassesNoDaubResult()
    {
        stage.DrawOnto(0);
        stage.Engine.Reset(false);
        stage.Cell(0, 0, 0).SlotHandler(false, true);
        // The touch is still told to the screen, but with "none" where a running round gives True
        // or False.
        Assert.Equal("Daub none", stage.Screen.Calls[^1]);
    }

    [Fact]
    public void ATouchBesideTheCalledCellDaubsIt()
    {
        var called = stage.DrawOnto(0);
        var line = called.SlotIndex / 5;
        var column = called.SlotIndex % 5;
        var besideColumn = column == 0 || (line == 2 && column == 3) ? column + 1 : column - 1;
        var beside = stage.Cell(0, line, besideColumn);
        beside.SlotHandler(false, true);
        Assert.Equal(SlotState.Marked, called.State);
        Assert.Equal(SlotState.Available, beside.State);
    }

    [Fact]
    public void AResetKeepsTheCellsSharedPictureAndDropsABackgroundMadeForTheCell()
    {
        // A cell made on a node that already shows a picture of a shared sheet, as the mini cards make theirs.
        var template = stage.Cell(0, 0, 0);
        var shared = Sprite.Create(new Texture2D(8, 8, "shared-sheet"), "cell");
        // Set before the clone is made, so that the clone starts out with the sheet's picture.
        template.SlotBg!.Image!.Sprite = shared;
        var cell = Stage.Instantiate(template.SceneObject, template.Transform.Parent).GetComponent<CarddSlot>()!;
        cell.Reset();
        Assert.Same(shared, cell.SlotBg!.Image!.Sprite);
        Assert.True(shared.Texture.Alive());

        var made = Sprite.Create(new Texture2D(4, 4, "background-cut"), "background-cut");
        cell.SlotBg.Image.Sprite = made;
        cell.Reset();
        // A frame passes before the textures are asked, so that a destroy put off until the
        // frame's end counts too.
        stage.Frames(1);
        Assert.Same(shared, cell.SlotBg.Image.Sprite);
        Assert.True(shared.Texture.Alive());
        Assert.False(made.Texture.Alive());
        Stage.DestroyNow(cell.SceneObject);
    }

    [Theory]
    [InlineData(5, new[] { 0, 1, 6, 10, 11 })]
    [InlineData(9, new[] { 3, 4, 8, 13, 14 })]
    [InlineData(7, new[] { 1, 2, 3, 6, 8, 11, 13 })]
    [InlineData(0, new[] { 1, 5, 6 })]
    public void NeighboursNeverWrapRoundALineNorIncludeTheCentre(int index, int[] expected)
    {
        var cell = stage.Cell(0, index / 5, index % 5);
        cell.GetNeighbors();
        // The order counts as well: the neighbours are expected by rising index.
        Assert.Equal(expected, cell.Neighbors.Select(t => t.Index));
    }

    [Fact]
    public void AnUndaubedCalledNumberHintsAtTheFourthFollowingBall()
    {
        var cell = stage.DrawOnto(0);
        // Numbers that card 0 does not hold, so the balls after the cell's own call no other cell
        // of this card.
        var misses = Enumerable.Range(1, 75).Where(n => stage.Card(0).GetSlot(n) == null).Take(4).ToList();
        stage.Panel.CallBall(cell.Number, false, false, false);
        for (var i = 0; i < 3; i++)
            stage.Panel.CallBall(misses[i], false, false, false);
        Assert.Equal(SlotState.Available, cell.State);
        // This is the fifth ball told to the panel but only the fourth after the cell's own, which
        // does not count as late.
        stage.Panel.CallBall(misses[3], false, false, false);
        Assert.Equal(SlotState.Helper, cell.State);
        Assert.True(cell.mImageHelperBg!.SceneObject.ActiveSelf);

        // Daubing it ends the hint; a reset starts the count again.
        cell.SlotHandler(false, false);
        Assert.Equal(SlotState.Marked, cell.State);
        Assert.False(cell.mImageHelperBg.SceneObject.ActiveSelf);
        // The number must be back at full scale too, so that nothing of the hint stays on the
        // daubed cell.
        Assert.Equal(Vector3.One, cell.Text!.Transform.LocalScale);
        cell.Reset();
        Assert.Equal(0, cell.drawsLate);
        Assert.False(cell.WasDrawn);
    }

    [Fact]
    public void ASpotArrivingOnADaubedCellLeavesItDaubed()
    {
        var cell = stage.DrawOnto(0);
        cell.SlotHandler(false, false);
        cell.SetSpecialSlot(CommonAssetController.ME.GetSprite("piggy"), false);
        Assert.Equal(SlotState.Marked, cell.State);
        // The panel finds the cell from the engine's tuple, so this checks that its answer agrees
        // with the cell's own state.
        Assert.Equal(SlotState.Marked, stage.Panel.GetSlotState(stage.Engine.Cards[0].TupleAt(cell.SlotIndex)!));

        // The same call on a free cell does change it, which shows that the daub above was what
        // held the spot back.
        var free = stage.Card(0).Slots.First(s => s.State == SlotState.Available);
        free.SetSpecialSlot(CommonAssetController.ME.GetSprite("piggy"), false);
        Assert.Equal(SlotState.Powered, free.State);
        Assert.True(free.SlotSinglePowerup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APowerUpDaubShowsItsMarkOnTheDaubersColourAndSkipsTheCallback()
    {
        var calls = 0;
        // The stage has already set the cards up with no callback; this second call hands over the
        // counting one before any ball is drawn.
        stage.Panel.InitCards(() => calls++);
        var cell = stage.DrawOnto(0);
        var draw = stage.Engine.Draws!.DrawList.First(d => d.Card.Index == 0 && d.Number == cell.Number);
        var sprite = CommonAssetController.ME.GetSprite("piggy");
        stage.Panel.ProcessDraw(draw, sprite, 0, true);
        Assert.Equal(SlotState.Marked, cell.State);
        Assert.False(cell.Text!.SceneObject.ActiveSelf);
        Assert.Same(sprite, cell.SlotMarked!.Image!.Sprite);
        // The mark keeps its own colours: a dark veil over it would read as a hole in the card.
        Assert.Equal(Color.White, cell.SlotMarked.Image.Color);
        Assert.Equal(ColorExtensions.ColorHex(new BatDauberInformation().PowerupDauberColor[0], 1), cell.SlotBg!.Color);
        // The screen hears of this daub as "PowerUpDaub", and the callback given to InitCards is
        // left alone.
        Assert.Equal(0, calls);
        Assert.Contains("PowerUpDaub", stage.Screen.Calls);
    }

    [Fact]
    public void ADrawWhoseCellTheCardAlreadyShowsDaubedScoresNoHitWhenCommitted()
    {
        var cell = stage.DrawOnto(0);
        var draw = stage.Engine.Draws!.DrawList.First(d => d.Card.Index == 0 && d.Number == cell.Number);
        // Shown daubed before its draw is committed, as a power-up's mark can be.
        cell.DoMarkSlot(null, null, false);
        Assert.Equal(SlotState.Marked, cell.State);
        // The controller is shared and its count may not start at zero, so the test compares
        // before and after.
        var hits = DaubController.ME.HitCount;
        // DrawOnto leaves its hit uncommitted, so this is the draw's first commit; null means that
        // it scored nothing.
        Assert.Null(draw.Commit(stage.Engine.Round!));
        Assert.Equal(hits, DaubController.ME.HitCount);
    }

    [Fact]
    public void TheRoomScreenHearsOfEachBackgroundAndMultiplierOfTheCards()
    {
        var cell = stage.DrawOnto(1);
        var card = stage.Engine.Cards[1];
        var draw = stage.Engine.Draws!.DrawList.First(d => d.Card == card && d.Number == cell.Number);
        var golden = BackgroundDrawer.ME.Instantiate<GoldenBackground>(card);
        golden.Install();
        // A second one of the same kind is refused by the card, and nothing is told.
        BackgroundDrawer.ME.Instantiate<GoldenBackground>(card).Install();
        stage.Engine.Round!.PushMultiplier(golden);
        golden.Trigger();
        golden.Consume(draw);
        var other = BackgroundDrawer.ME.Instantiate<GoldenBackground>(stage.Engine.Cards[2]);
        other.Install();
        other.Remove();
        // The list is exact and in order. The refused second background adds no line, Trigger and
        // Consume together add one, and the removal tells of the background without another
        // multiplier line.
        Assert.Equal(["installed GoldenBackground 1", "card 1 x2", "round x2", "triggered GoldenBackground 1",
            "installed GoldenBackground 2", "card 2 x2", "removed GoldenBackground 2"], stage.Screen.Notices);
    }

    [Fact]
    public void TheRoundEndTurnsUndaubedCalledCellsRedAndCallsBackOnce()
    {
        // The length of the sweep is worked out for one card, so the others are taken away first.
        stage.Panel.SetNumberOfCards(1, false);
        var cell = stage.DrawOnto(0);
        var calls = 0;
        stage.Panel.ShowUnmarkedSlots([cell.Number], () => calls++);
        // One card sweeps in 0.035 s steps: 8 to appear, 25 down the card and 8 to go.
        stage.Run(1.4);
        Assert.Equal(0, calls);
        // The 41 steps of 0.035 s take 1.435 s: the first run stops short at 1.4 s and these six
        // frames reach 1.5 s.
        stage.Run(0.1);
        Assert.Equal(1, calls);
        Assert.Equal(ColorExtensions.ColorHex(CarddSlot.BUTTON_UNMARKED_COLOR, 1), cell.SlotBg!.Color);
        Assert.Equal(ColorExtensions.ColorHex(CarddSlot.TEXT_UNMARKED_COLOR, 1), cell.Text!.Color);
        Assert.False(stage.Card(0).mScanner!.ActiveSelf);

        // With no cards there is nothing to sweep, so the callback must come at once, before
        // another frame is stepped.
        stage.Panel.SetNumberOfCards(0, false);
        stage.Panel.ShowUnmarkedSlots([cell.Number], () => calls++);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void AnIngredientBurstComesFromItsPoolShowsNoBlankIconAndGoesBack()
    {
        // Under a scaled container, as the room's front container is.
        var parent = stage.Panel.Transform;
        parent.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var pool = new QuarnixPooling<IngredientInGameCollectable>().Initialize(5, CommonAssetController.ME.GetTemplate("IngredientEffect")!, parent, false);
        var icon = Sprite.Create(new Texture2D(8, 8, "materials"), "materials_001");

        var burst = pool.Collect(parent)!;
        burst.Initiate(null);
        var iconImage = burst.Transform.Find("IconCtl/Icon")!.SceneObject;
        Assert.False(iconImage.ActiveSelf);
        // The burst keeps a local scale of one and so shrinks with its container, instead of
        // making up for the container's half scale.
        Assert.Equal(Vector3.One, burst.Transform.LocalScale);
        // Collected while the first is still playing, so the pool must hand out another one.
        var second = pool.Collect(parent)!;
        second.Initiate(icon);
        Assert.True(second.Transform.Find("IconCtl/Icon")!.SceneObject.ActiveSelf);
        Assert.NotSame(burst, second);

        // Both play their hit and are free again afterwards: the next one reuses the first, and no sixth is made.
        stage.Run(3);
        Assert.False(burst.IsUsing());
        Assert.False(second.IsUsing());
        Assert.Same(burst, pool.Collect(parent));
        // Passing true counts the inactive bursts too, so the idle ones in the pool are part of
        // the five.
        Assert.Equal(5, parent.GetComponentsInChildren<IngredientInGameCollectable>(true).Length);
    }
}
