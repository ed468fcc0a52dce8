/*
 * Builds decorations in code on a PanelStage, moves them by stepping frames or by calling their
 * move methods directly, and reads back positions, scales or logged warnings. Box makes the skies,
 * rows and clouds with known sizes, so the edges and bands that the assertions use can be worked
 * out by hand. xUnit creates a new instance of the class for each case, so each one gets its own
 * stage, which Dispose tears down. The sprite sheets and the log event are reached through statics
 * instead, so the test that listens to the log detaches its own handler.
 */
namespace com.quarnix.wibbo.views.tests;

/// <summary>The decorations that move by themselves: clouds drifting and wrapping round, and the chance mirror.</summary>
public sealed class DecorTests : IDisposable
{
    private readonly PanelStage stage = new();

    public void Dispose() => stage.Dispose();

    private RectTransform Box(string name, Transform parent, float width, float height)
    {
        var node = new SceneObject(name, typeof(RectTransform));
        node.Transform.SetParent(parent, false);
        var rect = (RectTransform)node.Transform;
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    [Fact]
    public void AStillCloudIsNeverPlacedAndAMovingOneComesBackFromTheFarSideWithinItsBand()
    {
        var sky = Box("Sky", stage.Canvas.Transform, 400, 300);
        var still = Box("Still", sky, 20, 10).SceneObject.AddComponent<SimpleCloud>();
        still.Initiate(Vector2.Zero, 3, 0);
        var cloud = Box("Cloud", sky, 20, 10).SceneObject.AddComponent<SimpleCloud>();
        cloud.Initiate(new Vector2(50, 0), 3, 1);
        stage.Frames(1);

        // The third value 0 gives a cloud that cannot move, so it keeps its starting position even
        // after the first frame, while the moving cloud has by then been placed in its band.
        Assert.False(still.CanMove);
        Assert.Equal(Vector2.Zero, still.mRectTransform!.AnchoredPosition);
        // Band 1 of 3 in a height of 300: y from 50 down to -50.
        Assert.InRange(cloud.mRectTransform!.AnchoredPosition.Y, -50, 50);

        // Step until the cloud has left on the right and come back on the left, beyond the edge by 10 to 80.
        var wrapped = false;
        // Movement is to the right, so the first frame in which X falls is the wrap. The limit of
        // 200 frames makes a cloud that never wraps fail the test instead of hanging it.
        for (var i = 0; i < 200 && !wrapped; i++)
        {
            var before = cloud.mRectTransform.AnchoredPosition.X;
            stage.Frames(1);
            var after = cloud.mRectTransform.AnchoredPosition.X;
            if (after < before)
            {
                wrapped = true;
                Assert.InRange(after, -10 - 400 - 80, -10 - 400 - 10);
                Assert.InRange(cloud.mRectTransform.AnchoredPosition.Y, -50, 50);
                // Only the size of the X scale is checked, so a cloud mirrored by a negative X
                // passes as long as Y matches that size.
                Assert.InRange(MathF.Abs(cloud.Transform.LocalScale.X), 3, 10);
                Assert.Equal(MathF.Abs(cloud.Transform.LocalScale.X), cloud.Transform.LocalScale.Y);
            }
        }
        Assert.True(wrapped);
        Assert.Equal(Vector2.Zero, still.mRectTransform.AnchoredPosition);
    }

    [Fact]
    public void TheRowMovesItsCloudsFasterInPairsAndACloudWrapsOnceFivePercentBeyondTheEdge()
    {
        var row = Box("Row", stage.Canvas.Transform, 600, 400);
        // The row stays inactive until its clouds exist and cloudContainer is set, so that
        // MovingClouds first wakes with both in place.
        row.SceneObject.SetActive(false);
        var clouds = Enumerable.Range(0, 5).Select(i =>
        {
            var rect = Box("Cloud" + i, row, 100, 50);
            // Anchored to the row's top centre, a cloud has X = 0 in the middle, which puts the
            // row's edges at -300 and 300.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
            return rect.SceneObject.AddComponent<MovingCloud>();
        }).ToList();
        var moving = row.SceneObject.AddComponent<MovingClouds>();
        moving.cloudContainer = row;
        row.SceneObject.SetActive(true);
        moving.Enabled = false;

        moving.Move(1);
        // Cloud 0 moves 6 and each following pair 2.4 more: clouds 1 and 2 move 8.4, clouds 3 and
        // 4 move 10.8.
        float[] expected = [6, 8.4f, 8.4f, 10.8f, 10.8f];
        for (var k = 0; k < clouds.Count; k++)
            Assert.Equal(expected[k], ((RectTransform)clouds[k].Transform).AnchoredPosition.X, 0.001f);

        // Fully out at -(50 + 300) = -350; the wrap comes at 5% more, -367.5.
        var first = (RectTransform)clouds[0].Transform;
        // From -360 a move of -7 gives -367, still short of -367.5. One more gives -368, which is
        // past it, so 735 (twice 367.5) is added and the cloud lands at 367.
        first.AnchoredPosition = new Vector2(-360, first.AnchoredPosition.Y);
        clouds[0].MoveX(-7);
        Assert.Equal(-367, first.AnchoredPosition.X, 0.01f);
        clouds[0].MoveX(-1);
        Assert.Equal(-368 + 735, first.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void ASeasonWithoutItsCloudPictureShowsNoCloudsAndSaysSoOnce()
    {
        AdventureAssetController.ME.ClearSpriteSheets(true);
        var warnings = new List<string>();
        void Listen(string text, string stack, LogKind kind)
        {
            if (text.Contains("Adventure cloud", StringComparison.Ordinal)) warnings.Add(text);
        }
        App.LogMessageReceived += Listen;
        try
        {
            var sky = Box("Sky", stage.Canvas.Transform, 400, 300);
            sky.SceneObject.AddComponent<AdventureClouds>().target = sky;
            // Two frames give a repeated warning the chance to appear, which Assert.Single would
            // then reject.
            stage.Frames(2);
            Assert.Equal(0, sky.ChildCount);
            Assert.EndsWith("Adventure cloud sprite not found. Aborting clouds creation.", Assert.Single(warnings), StringComparison.Ordinal);
        }
        finally
        {
            App.LogMessageReceived -= Listen;
        }
    }

    [Theory]
    [InlineData(100f, -1f)]
    [InlineData(0f, 1f)]
    public void TheChanceMirrorFlipsItsNodeByItsChance(float chance, float x)
    {
        var node = new SceneObject("Deco", typeof(RectTransform));
        // The chance is set while the node is inactive, so it is known before the component wakes.
        // Chances of 100 and 0 leave nothing to luck.
        node.SetActive(false);
        node.AddComponent<RandomChanceScale>().chanceToChangeScale = chance;
        node.SetActive(true);
        stage.Frames(1);
        Assert.Equal(new Vector3(x, 1, 1), node.Transform.LocalScale);
    }
}
