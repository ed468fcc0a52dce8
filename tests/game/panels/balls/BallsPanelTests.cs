/*
 * Drives three ball panels made from the shared templates and reads their state after set amounts
 * of stage time. ClassicBallsPanel reuses four balls, newest first; MachineBallsPanel fills a row
 * of slots from the last to the first; ExtraBallsPanel uncovers its slots from the first onwards.
 * Moves and fades need stage.Run to progress, while list order and counters can be read straight
 * after a call. PanelStage is made anew for each test and disposed after it.
 */
namespace com.quarnix.wibbo.views.tests;

/// <summary>The drawn-ball panels from the exported templates: the row of four, the roll-out, the machine row and the extra balls.</summary>
public sealed class BallsPanelTests : IDisposable
{
    private readonly PanelStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Switched off first so that Show starts from a hidden panel. Showing is needed before any
    /// call, as a hidden panel of this kind takes no ball.
    /// </summary>
    private ClassicBallsPanel Shown()
    {
        var panel = stage.Make<ClassicBallsPanel>(CommonAssetController.ME, "ClassicBallPanel");
        panel.SceneObject.SetActive(false);
        panel.Show(null);
        stage.Run(1.1);
        return panel;
    }

    /// <summary>
    /// Columns are 15 numbers wide, so 15 is still B and 16 is already I. Numbers outside 1 to 75
    /// fall to the end columns: 0 to B and 80 to O.
    /// </summary>
    [Theory]
    [InlineData(0, "B", "B0")]
    [InlineData(15, "B", "B15")]
    [InlineData(16, "I", "I16")]
    [InlineData(30, "I", "I30")]
    [InlineData(45, "N", "N45")]
    [InlineData(60, "G", "G60")]
    [InlineData(61, "O", "O61")]
    [InlineData(80, "O", "O80")]
    public void ABallTakesItsColumnLetterAndCallOutName(int number, string letter, string locution)
    {
        Assert.Equal(letter, WibboTextUtils.BingoLetterFromNumber(number));
        Assert.Equal(locution, WibboTextUtils.LocutionName(number));
    }

    [Fact]
    public void TheNewestBallComesToTheFrontAndTheThreeBeforeItLineUpToItsRight()
    {
        var panel = Shown();
        Assert.Equal(4, panel.Balls.Count);
        // A ball counts as visible only when it is both marked as shown and active, so either one
        // being false is enough here.
        Assert.All(panel.Balls, b => Assert.False(b.BallShown && b.SceneObject.ActiveSelf));

        panel.CallBall(15, false, false, false);
        stage.Run(0.4);
        var front = panel.Balls[0];
        Assert.True(front.SceneObject.ActiveSelf && front.BallShown);
        Assert.Equal(1, panel.Balls.Count(b => b.SceneObject.ActiveSelf));
        Assert.Equal(("B", "15"), (front.Letter, front.NumberText));
        Assert.Equal(CommonAssetController.ME.GetSprite("B"), front.Material);
        Assert.Equal(new Vector3(0, -245, -250), front.RectTransform.AnchoredPosition3D);
        Assert.Equal(50, front.Transform.LocalScale.X, 3);

        foreach (var n in new[] { 16, 60, 61 })
        {
            panel.CallBall(n, false, false, false);
            stage.Run(0.4);
        }
        Assert.Equal([61, 60, 16, 15], panel.Balls.Select(b => b.Number));
        Assert.Equal(CommonAssetController.ME.GetSprite("O"), panel.Balls[0].Material);
        // The row starts at 98 and steps by 68.5 to the right: 98, 166.5, 235. Its balls are
        // scaled to 27, against 50 for the front one.
        Assert.Equal([98f, 166.5f, 235f], panel.Balls.Skip(1).Select(b => b.RectTransform.AnchoredPosition3D.X));
        Assert.All(panel.Balls.Skip(1), b => Assert.Equal(27, b.Transform.LocalScale.X, 3));

        // The fifth call takes the ball of the first.
        var oldest = panel.Balls[3];
        // The last argument asks for the check mark.
        panel.CallBall(7, false, false, true);
        stage.Run(0.4);
        Assert.Same(oldest, panel.Balls[0]);
        Assert.Equal(4, panel.Balls.Count);
        Assert.True(oldest.CheckShown);
        // Four calls take the same ball once round the list, through places 1, 2 and 3 and back to
        // 0. No stage time runs between them, so the reordering happens within each call. The last
        // call asks for no check, so the reused ball must drop its old one.
        panel.CallBall(8, false, false, false);
        panel.CallBall(9, false, false, false);
        panel.CallBall(10, false, false, false);
        panel.CallBall(11, false, false, false);
        Assert.Same(oldest, panel.Balls[0]);
        Assert.False(oldest.CheckShown);
    }

    [Fact]
    public void ACalledBallIsNeverSeenBehindTheHudBarAsItComesDown()
    {
        var panel = Shown();
        panel.CallBall(20, false, false, false);
        var ball = panel.Balls[0];
        // Read before a single frame has run: the ball must already be transparent when the call
        // returns.
        Assert.Equal(0, ball.Fade.Alpha);
        var seenPartly = false;
        for (var t = 0; t < 20; t++)
        {
            stage.Run(1 / 60.0);
            var y = ball.RectTransform.AnchoredPosition3D.Y;
            // A ball reaches 1.25 times its scale above and below its centre, which is 62.5 units
            // at the full scale of 50. Wholly above the bar's edge it must be invisible; across
            // the edge, partly faded.
            var top = y + 1.25f * ball.Transform.LocalScale.Y;
            var bottom = y - 1.25f * ball.Transform.LocalScale.Y;
            if (bottom >= BallsPanel.BAR_EDGE_Y)
            {
                Assert.Equal(0, ball.Fade.Alpha);
            }
            else if (top > BallsPanel.BAR_EDGE_Y)
            {
                Assert.InRange(ball.Fade.Alpha, 0.001f, 0.999f);
                seenPartly = true;
            }
        }
        // Without this the loop could pass with no frame having caught the ball across the edge.
        Assert.True(seenPartly);
        stage.Run(0.3);
        Assert.Equal(new Vector3(0, -245, -250), ball.RectTransform.AnchoredPosition3D);
        Assert.Equal(1, ball.Fade.Alpha);

        // The balls that move on to the row stay whole.
        panel.CallBall(21, false, false, false);
        stage.Run(0.4);
        Assert.Equal(1, ball.Fade.Alpha);
    }

    [Fact]
    public void TheFaceReadsTheRightWayRoundOnceItHasTurnedIn()
    {
        var panel = Shown();
        panel.CallBall(38, false, false, false);
        stage.Run(0.4);
        var letter = panel.Balls[0].NumberFace!.Find("Letter")!;
        // The letter's own axes are taken through its parents' turns and scales; a negative result
        // would mean a flipped face.
        var across = letter.TransformVector(Vector3.UnitX);
        var up = letter.TransformVector(Vector3.UnitY);
        Assert.True(across.X > 0, "the letter is mirrored");
        Assert.True(up.Y > 0, "the letter is upside down");
    }

    [Fact]
    public void HidingRollsTheBallsOutBeforeSwitchingThePanelOffAndAHiddenPanelTakesNoBall()
    {
        var panel = Shown();
        panel.CallBall(5, false, false, false);
        stage.Run(0.4);
        var calls = 0;
        panel.Hide(() => calls++);
        // The roll-out ends between 2.1 and 2.3 seconds: at the first reading the callback has not
        // run and the panel is still on, at the second both have changed.
        stage.Run(2.1);
        Assert.Equal(0, calls);
        Assert.True(panel.SceneObject.ActiveSelf);
        stage.Run(0.2);
        Assert.Equal(1, calls);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(800, panel.Balls[0].RectTransform.AnchoredPosition3D.X, 1);

        // Already hidden: at once, without a roll.
        panel.Hide(() => calls++);
        Assert.Equal(2, calls);
        panel.CallBall(9, false, false, false);
        Assert.DoesNotContain(panel.Balls, b => b.Number == 9);

        // Shown again: the row fills up from the newest ball.
        panel.Show(null);
        stage.Run(1.1);
        panel.CallBall(9, false, false, false);
        stage.Run(0.4);
        // Only the new ball counts as shown; ball 5, called before hiding, does not come back.
        Assert.Equal(1, panel.Balls.Count(b => b.BallShown));
    }

    [Fact]
    public void TheMachineRowFillsFromItsLastSlotAndEmptiesBetweenRounds()
    {
        var panel = stage.Make<MachineBallsPanel>(CommonAssetController.ME, "MachineRegularBallPanel");
        panel.Initiate(30);
        Assert.Equal(30, panel.Slots.Count);
        // NextSlot counts down from 29, the index of the last slot.
        Assert.Equal(29, panel.NextSlot);

        // It fills the slot even while hidden, and shows the number large without the pop-in or the check.
        panel.CallBall(12, true, true, true);
        stage.Run(0.3);
        Assert.Equal(12, panel.Slots[29].Number);
        Assert.Equal("12", panel.Slots[29].Label);
        Assert.Equal(1, panel.Slots[29].Transform.LocalScale.X, 2);
        Assert.Equal(0, panel.Slots[28].Transform.LocalScale.X, 3);
        Assert.Equal(12, panel.BigBall!.Number);
        // The check was asked for in the call, yet the large ball of this panel does not show it.
        Assert.False(panel.BigBall.CheckShown);
        Assert.Equal(60, panel.BigBall.Transform.LocalScale.X, 3);

        // The 29 calls bring 41 to 69 into slots 28 down to 0, so call n lands in slot 29 - n.
        // NextSlot is then -1, which stands for a full row.
        for (var n = 1; n < 30; n++)
            panel.CallBall(40 + n, false, false, false);
        Assert.Equal(69, panel.Slots[0].Number);
        Assert.Equal(-1, panel.NextSlot);

        panel.Reset();
        // The slots need this time to shrink to nothing; Reset also sets the count back to the
        // last slot.
        stage.Run(0.95);
        Assert.All(panel.Slots, s => Assert.Equal(0, s.Transform.LocalScale.X, 3));
        Assert.Equal(29, panel.NextSlot);
        Assert.False(panel.BigBall.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ExtraBallsUncoverTheirSlotsInTurnAndTheLabelFliesInOnceARound()
    {
        var panel = stage.Make<ExtraBallsPanel>(CommonAssetController.ME, "MachineExtraBallPanel");
        panel.Initiate(10);
        panel.DisablePanel();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(10, panel.Covers.Count);

        // The panel is off at this point, so the label's animation has to switch it on.
        panel.AnimateExtraLabel();
        Assert.True(panel.SceneObject.ActiveSelf && panel.LabelExtraEnable);
        stage.Run(3.2);
        var label = panel.LabelExtra!.SceneObject.RectTransform!;
        var place = label.AnchoredPosition;
        // At rest the label shows whole, below the HUD's bar (69 units from the screen's top).
        var seen = UiSpace.ScreenRect(label);
        // The rectangle's y is measured from the bottom of a 640 by 1300 screen, so this turns it
        // into a distance from the top.
        var top = 1300 - seen.Y - seen.Height;
        Assert.True(top >= 69 && seen.X >= 0 && seen.X + seen.Width <= 640 && top + seen.Height <= 1300, $"label at {seen}");
        Assert.Equal(1, label.LocalScale.X, 2);
        // A second call in the same round must leave the label where it is; a restarted flight
        // would have moved it within the 0.1 seconds.
        panel.AnimateExtraLabel();
        stage.Run(0.1);
        Assert.Equal(place, panel.LabelExtra.SceneObject.RectTransform!.AnchoredPosition);

        panel.EnablePanel();
        panel.StartExtras();
        stage.Run(1);
        Assert.All(panel.Covers, c => Assert.Equal(1, c.Transform.LocalScale.X, 2));
        panel.CallExtraBall(33, false);
        stage.Run(0.4);
        Assert.Equal(0, panel.Covers[0].Alpha, 2);
        Assert.Equal(1, panel.Covers[1].Alpha, 2);
        Assert.True(panel.ExtraBalls[0].SceneObject.ActiveSelf);
        Assert.Equal(33, panel.ExtraBalls[0].Number);
        // With ball 33 this makes 13 calls for 10 slots; the surplus is ignored and the index
        // stops at 10.
        for (var n = 0; n < 12; n++)
            panel.CallExtraBall(50 + n, false);
        Assert.Equal(10, panel.CurrentBallIndex);

        // Switched off and on again: every cover is opaque and the first ball uncovers the first slot.
        panel.DisablePanel();
        Assert.All(panel.Covers, c => Assert.Equal(1, c.Alpha, 3));
        Assert.All(panel.ExtraBalls, b => Assert.False(b.SceneObject.ActiveSelf));
        panel.EnablePanel();
        panel.StartExtras();
        panel.CallExtraBall(3, false);
        Assert.Equal(3, panel.ExtraBalls[0].Number);
        Assert.Equal(1, panel.CurrentBallIndex);
    }
    /// <summary>
    /// Run with a short and a full row, since the covers' places depend on how many slots there
    /// are.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    public void EachExtraBallShowsUnderItsOwnCoverAndTheCoversStayCentred(int slots)
    {
        var panel = stage.Make<ExtraBallsPanel>(CommonAssetController.ME, "MachineExtraBallPanel");
        panel.Initiate(slots);
        panel.EnablePanel();
        panel.StartExtras();
        stage.Run(1);
        panel.CallExtraBall(31, false);
        panel.CallExtraBall(44, true);
        stage.Run(0.5);

        for (var i = 0; i < 2; i++)
            Assert.Equal(Centre(panel.Covers[i].SceneObject.RectTransform!), Centre(panel.ExtraBalls[i].SceneObject.RectTransform!));
        // The midpoint between the first and last cover is the middle of the row, which must match
        // the panel's centre whatever the number of slots.
        var row = (Centre(panel.Covers[0].SceneObject.RectTransform!).X + Centre(panel.Covers[^1].SceneObject.RectTransform!).X) / 2;
        Assert.Equal(Centre(panel.SceneObject.RectTransform!).X, row, 1);
    }

    /// <summary>
    /// Takes the midpoint of two opposite world corners, so the result does not depend on the
    /// pivot. Rounding to one decimal lets the exact vector comparison ignore small floating-point
    /// differences.
    /// </summary>
    private static Vector2 Centre(RectTransform rect)
    {
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2(MathF.Round((corners[0].X + corners[2].X) / 2, 1), MathF.Round((corners[0].Y + corners[2].Y) / 2, 1));
    }
}
