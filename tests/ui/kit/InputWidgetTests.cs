/*
 * Exercises the swipe, dial and ring widgets, the renderer that draws an object to a texture, and
 * the sorting resolver. Pointer handlers are called directly with made-up event data, so no event
 * system is needed. The dial also reads PointerSource as frames pass, which is why Turn replaces
 * that source before each Step. The renderer tests share a limited set of layers and must give
 * them back by disposing.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class InputWidgetTests : KitTest
{
    /// <summary>
    /// A tie such as (60, 60) goes to the vertical axis. (10, -50) is long enough for a swipe,
    /// while (20, -30) is not: the direction stays Null and the move counts as one tap.
    /// </summary>
    [Theory]
    [InlineData(100, 20, SwipeDirection.Right)]
    [InlineData(60, 60, SwipeDirection.Up)]
    [InlineData(-80, -40, SwipeDirection.Left)]
    [InlineData(10, -50, SwipeDirection.Down)]
    [InlineData(20, -30, SwipeDirection.Null)]
    public void SwipesOnAWideScreenGoToTheirLargerAxisAndShortMovesAreTaps(float dx, float dy, SwipeDirection expected)
    {
        ScreenInfo.Width = 1080;
        var swipe = Child(Root, "Swipe").AddComponent<TapCountingSwipe>();
        Step();
        swipe.Enable(true, 0.3f);
        var seen = SwipeDirection.Null;
        swipe.Initiate((d, _, _, _) => seen = d);
        var start = new Vector2(500, 500);
        swipe.OnPointerDown(new PointerEventData { Position = start });
        swipe.OnPointerUp(new PointerEventData { Position = start + new Vector2(dx, dy) });
        Assert.Equal(expected, seen);
        Assert.Equal(expected == SwipeDirection.Null ? 1 : 0, swipe.Taps);
    }

    /// <summary>
    /// Counts clicks instead of running the inherited OnClick, which shows that a move was taken as
    /// a tap.
    /// </summary>
    public sealed class TapCountingSwipe : QuarnixSwipe
    {
        public int Taps;

        public override void OnClick() => Taps++;
    }

    /// <summary>
    /// Sets the dial up with a turn of 30 degrees and a limit of 1 second, then lets one frame pass
    /// before pointer events arrive. The returned list fills as the dial reports turns.
    /// </summary>
    private (QuarnixDial Dial, List<RadioRotationOrientation> Events) MakeDial(RadioRotationOrientation orientation)
    {
        var dial = Child(Root, "Dial").AddComponent<QuarnixDial>();
        var events = new List<RadioRotationOrientation>();
        dial.Initiate(orientation, 30f, 1f, events.Add);
        Step();
        return (dial, events);
    }

    /// <summary>
    /// Gives the point 100 units from the dial's centre at an angle. The added 90 puts 0 degrees
    /// straight above the centre, and growing angles run counter-clockwise: 90 degrees lies to the
    /// left.
    /// </summary>
    private static Vector2 At(QuarnixDial dial, float degrees)
    {
        var c = dial.Transform.Position;
        var r = (degrees + 90f) * MathF.PI / 180f;
        return new Vector2(c.X + 100f * MathF.Cos(r), c.Y + 100f * MathF.Sin(r));
    }

    /// <summary>
    /// Moves the finger in equal parts, one per frame. Counting from 1 makes the first frame move
    /// already and the last land exactly on the end angle: 0 to 40 in 30 frames is 1.33 degrees a
    /// frame.
    /// </summary>
    private void Turn(QuarnixDial dial, float from, float to, int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            var angle = from + (to - from) * i / frames;
            dial.PointerSource = () => At(dial, angle);
            Step();
        }
    }

    /// <summary>
    /// Over 30 frames the 40-degree turn passes 30 degrees at frame 23, about 0.4 s in, and fires
    /// once. Over 120 frames it gets there at frame 90, after 1.5 s, which is beyond the limit of 1
    /// s.
    /// </summary>
    [Theory]
    [InlineData(30, 1)]
    [InlineData(120, 0)]
    public void ADialFiresOncePerTurnMadeWithinItsTimeLimit(int frames, int expected)
    {
        var (dial, events) = MakeDial(RadioRotationOrientation.Leftright);
        dial.PointerSource = () => At(dial, 0f);
        dial.OnPointerDown(new PointerEventData { Position = At(dial, 0f) });
        Turn(dial, 0f, 40f, frames);
        Assert.Equal(expected, events.Count);
        // Growing angles are reported as Left. With no events this check passes by itself, so the
        // count above carries the slow case.
        Assert.All(events, e => Assert.Equal(RadioRotationOrientation.Left, e));
    }

    [Fact]
    public void ADialLimitedToLeftHoldsStillWhileTheFingerTurnsClockwise()
    {
        var (dial, _) = MakeDial(RadioRotationOrientation.Left);
        dial.PointerSource = () => At(dial, 0f);
        dial.OnPointerDown(new PointerEventData { Position = At(dial, 0f) });
        Turn(dial, 0f, 20f, 10);
        Assert.Equal(20f, dial.Transform.LocalEulerAngles.Z, 2);
        // Going back from 20 to 10 is clockwise, which a dial limited to Left does not follow, so
        // it stays at 20.
        Turn(dial, 20f, 10f, 10);
        Assert.Equal(20f, dial.Transform.LocalEulerAngles.Z, 2);
        // Once the finger turns left again the dial takes the finger's own angle, 15, and does not
        // add the 5 degrees to the 20 it held.
        Turn(dial, 10f, 15f, 5);
        Assert.Equal(15f, dial.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void TheRingStartsEmptyWhateverItsImageHeld()
    {
        var obj = Child(Root, "Ring");
        // The object stays inactive while it is put together, so that InsideImage and its fill are
        // in place before the ring is activated. The fill of 0.7 makes the reset to 0 visible.
        obj.SetActive(false);
        var ring = obj.AddComponent<QuarnixEllipse>();
        ring.InsideImage = Child(obj, "Inside").AddComponent<Image>();
        ring.InsideImage.Type = ImageType.Filled;
        ring.InsideImage.FillAmount = 0.7f;
        obj.SetActive(true);
        Step();
        Assert.Equal(0f, ring.InsideImage.FillAmount);
        ring.UpdatePercentage(0.25f);
        Assert.Equal(0.25f, ring.InsideImage.FillAmount);
    }

    [Fact]
    public void RenderToTextureTakesTheHighestFreeLayerAndRunsOutAfter23()
    {
        ScreenInfo.Width = 1080;
        ScreenInfo.Height = 1920;
        var shown = Child(Root, "Mascot");
        Child(shown, "Part");
        var live = new List<QuarnixTextureRenderUi>();
        try
        {
            live.Add(new QuarnixTextureRenderUi(null, shown, new Vector3(0, 0, 10), Root.Transform));
            live.Add(new QuarnixTextureRenderUi(null, shown, Vector3.Zero, Root.Transform, (64, 64)));
            // Layers are handed out from 31 downwards, one for each live renderer.
            Assert.Equal((31, 30), (live[0].Layer, live[1].Layer));
            Assert.Equal((1248, 1248), (live[0].Texture.Width, live[0].Texture.Height));
            Assert.All(live[0].RenderedObject.GetComponentsInChildren<Transform>(true), t => Assert.Equal(31, t.SceneObject.Layer));
            Assert.True(live[0].RenderCamera.Sees(31) && !live[0].RenderCamera.Sees(30));

            // Disposing gives layer 31 back, and the next renderer takes it rather than 29, since
            // the highest free one wins.
            live[0].Dispose();
            live[0] = new QuarnixTextureRenderUi(null, shown, Vector3.Zero, Root.Transform, (8, 8));
            Assert.Equal(31, live[0].Layer);

            // Twenty-three live renderers hold layers 31 down to 9; one more finds none free and
            // throws.
            while (live.Count < 23)
            {
                live.Add(new QuarnixTextureRenderUi(null, shown, Vector3.Zero, Root.Transform, (8, 8)));
            }
            var e = Assert.Throws<QuarnixException>(() => new QuarnixTextureRenderUi(null, shown, Vector3.Zero, Root.Transform, (8, 8)));
            Assert.Equal("No more layers available. Too many objects at once on screen.", e.Message);
        }
        finally
        {
            // Runs after a failed assertion too, so that the layers are free for whatever renders
            // next.
            live.ForEach(r => r.Dispose());
        }
    }

    [Fact]
    public void TheSortingResolverNumbersASubtreeInTreeOrderOnce()
    {
        var owner = Child(Root, "Owner").AddComponent<Probe>();
        var top = Child(Root, "Top");
        var a = Child(top, "A");
        Child(a, "A1");
        Child(top, "B");
        Child(top, "C");
        QuarnixSortingLayer.ME.ResolveLayers(owner, top.Transform, "Front");
        // The numbers are read only after 0.3 s of frames, which gives the resolver time to
        // finish. They run depth first, a parent before its children, so A1 gets 2 and B only 3.
        StepSeconds(0.3f);
        var orders = top.GetComponentsInChildren<SortingGroup>(true).Select(g => (g.SceneObject.Name, g.SortingOrder, g.SortingLayerName)).ToList();
        Assert.Equal([("Top", 0, "Front"), ("A", 1, "Front"), ("A1", 2, "Front"), ("B", 3, "Front"), ("C", 4, "Front")], orders);
        // The count is taken after the first pass, so the comparison shows that resolving the same
        // subtree again logs no further warning.
        var warnings = Logged.Count(l => l.StartsWith("Warning", StringComparison.Ordinal));
        QuarnixSortingLayer.ME.ResolveLayers(owner, top.Transform, "Front");
        StepSeconds(0.3f);
        Assert.Equal(warnings, Logged.Count(l => l.StartsWith("Warning", StringComparison.Ordinal)));
    }
}
