/*
 * Checks helpers of the UI kit: frame routines, colour conversion, scene paths, child component
 * lookup and even spacing. The tests build small objects under the Root canvas that KitTest
 * provides and compare results with values worked out by hand. Time passes only when a test calls
 * Step or StepSeconds, so the wait tests can look at the state between two frames.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class HelperTests : KitTest
{
    [Fact]
    public void WaitFramesCallsBackAtOnceForNoFramesAndLaterOtherwise()
    {
        var host = Child(Root, "H").AddComponent<Probe>();
        var calls = new List<int>();
        host.WaitFrames(0, () => calls.Add(0));
        host.WaitFrames(-1, () => calls.Add(-1));
        host.WaitFrames(2, () => calls.Add(2));
        // Counts of zero and below run their callback inside the call itself, before a frame has
        // been stepped.
        Assert.Equal([0, -1], calls);
        Step();
        Assert.Equal([0, -1], calls);
        Step();
        Assert.Equal([0, -1, 2], calls);
    }

    [Fact]
    public void WaitForAllWaitsForTheSlowestAndWaitForAnyForTheFastest()
    {
        var host = Child(Root, "H").AddComponent<Probe>();
        var all = false;
        var any = false;
        host.StartFrameRoutine(FrameRoutineUtils.WaitForAll(host, new WaitSeconds(1f), FrameRoutineUtils.WaitFrames(0, null)), () => all = true);
        host.StartFrameRoutine(FrameRoutineUtils.WaitForAny(host, new WaitSeconds(1f), FrameRoutineUtils.WaitFrames(0, null)), () => any = true);
        // WaitFrames(0, null) ends at once, so two frames are plenty for WaitForAny, while
        // WaitForAll is still held by the one-second wait. The 1.1 s that follow add 66 frames,
        // which is past the 60 it needs.
        Step(2);
        Assert.True(any);
        Assert.False(all);
        StepSeconds(1.1f);
        Assert.True(all);
    }

    /// <summary>
    /// 0xFF8000 splits into the bytes 255, 128 and 0, which become 1, 128/255 and 0. Alpha is not
    /// part of the number here and passes through as given.
    /// </summary>
    [Theory]
    [InlineData(0xFF8000, 1f, 1f, 128 / 255f, 0f, 1f)]
    [InlineData(0x000000, 0.5f, 0f, 0f, 0f, 0.5f)]
    public void HexColoursDivideEachByteBy255(int rgb, float alpha, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), ColorExtensions.ColorHex(rgb, alpha));

    [Fact]
    public void HexColoursWithAlphaAndTheirText()
    {
        // In this form the lowest byte is the alpha: 0x80 is 128, hence 128/255.
        Assert.Equal(128 / 255f, ColorExtensions.ColorHexWithAlpha(0x00000080).A, 5);
        Assert.Equal("#FF8000FF", ColorExtensions.ColorHexToString(0xFF8000, 1f));
    }

    [Fact]
    public void ScenePathsRunFromTheRootOrTheTop()
    {
        var a = Child(Root, "A");
        var c = Child(Child(a, "B"), "C");
        Assert.Equal("/A/B/C", c.GetSceneObjectPath(a));
        // An object that is not an ancestor cannot start the path, so it runs up to the top and
        // includes Canvas.
        Assert.Equal("/Canvas/A/B/C", c.GetSceneObjectPath(Child(Root, "Elsewhere")));
        Assert.Equal("/C", c.GetSceneObjectPath(c));
        Assert.Equal("", ((SceneObject?)null).GetSceneObjectPath(a));
        Assert.Same(Root, c.GetSceneObjectRoot());
    }

    [Fact]
    public void AddChildComponentNeedsTheChildWhileGetReturnsNull()
    {
        var parent = Child(Root, "P");
        Child(Child(parent, "x"), "y");
        Assert.NotNull(parent.AddChildComponent<Label>("x/y"));
        Assert.NotNull(parent.GetChildComponent<Label>("x/y"));
        Assert.Null(parent.GetChildComponent<Label>("nope"));
        Assert.ThrowsAny<Exception>(() => parent.AddChildComponent<Label>("nope"));
    }

    [Fact]
    public void SpreadEvenlySharesTheFreeWidth()
    {
        var row = Child(Root, "Row");
        row.RectTransform!.SizeDelta = new Vector2(600, 100);
        var layout = row.AddComponent<HorizontalLayout>();
        for (var i = 0; i < 3; i++)
        {
            var cell = Child(row, "c" + i);
            cell.AddComponent<LayoutElement>().PreferredWidth = 100;
        }
        // Three cells of 100 in a row of 600 leave 300 free. With false the two inner gaps share
        // it, 150 each; with true the two outer edges count as well, so 300 / 4 = 75.
        layout.SpreadEvenly(false);
        Assert.Equal(150f, layout.Spacing, 3);
        layout.SpreadEvenly(true);
        Assert.Equal(75f, layout.Spacing, 3);
    }
}
