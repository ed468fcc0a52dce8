/*
 * Tests the cutout transition, in which a shape travels to a spot while its background stays
 * still, and the texture that a gradient component builds from colours. A helper wires the
 * cutout's objects by hand, and the tests then play it and check positions, visibility and
 * callbacks as time advances.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class TransitionTests : KitTest
{
    private CutoutTransition Cutout(CutoutTransition.TransitionTypes type)
    {
        var obj = Child(Root, "Cutout");
        obj.SetActive(false);
        var cutout = obj.AddComponent<CutoutTransition>();
        cutout.transition = type;
        cutout.container = Child(obj, "Container");
        cutout.shapeRect = Child(cutout.container, "Shape").RectTransform!;
        // The background is a child of the shape, so it would be carried along unless the
        // transition moved it the opposite way.
        cutout.backgroundRect = Child(cutout.shapeRect.SceneObject, "Background").RectTransform!;
        cutout.initialPosition = Child(obj, "Start").RectTransform!;
        cutout.finalPosition = Child(obj, "End").RectTransform!;
        cutout.finalPosition.AnchoredPosition = new Vector2(100, -200);
        cutout.finalSize = new Vector2(80, 80);
        obj.SetActive(true);
        Step();
        return cutout;
    }

    [Fact]
    public void InOutCallsBackWithTheShapeOnItsSpotAndHidesAfterwardsWhileTheBackgroundStaysStill()
    {
        var cutout = Cutout(CutoutTransition.TransitionTypes.InOut);
        Assert.False(cutout.container!.ActiveSelf);
        var played = 0;
        cutout.PlayEvent += () => played++;
        // Recorded inside the callback, since the shape moves on afterwards; null means that the
        // callback has not run yet.
        Vector2? shapeAtCallback = null;
        cutout.Play(() => shapeAtCallback = cutout.shapeRect!.AnchoredPosition);
        // The event is raised within Play itself, before a frame has passed.
        Assert.Equal(1, played);
        for (var i = 0; i < 52; i++)
        {
            Step();
            // Equal and opposite positions cancel out, which keeps the background in place on each
            // frame.
            Assert.Equal(-cutout.shapeRect!.AnchoredPosition, cutout.backgroundRect!.AnchoredPosition);
        }
        Assert.Null(shapeAtCallback);
        StepSeconds(0.05f);
        Assert.Equal(new Vector2(100, -200), shapeAtCallback);
        // The callback comes at the turning point, so the container is still shown and is hidden
        // after the second half.
        Assert.True(cutout.container.ActiveSelf);
        StepSeconds(0.52f);
        Assert.False(cutout.container.ActiveSelf);
    }

    [Fact]
    public void InClosesOntoTheSpotWithoutCallingBack()
    {
        var cutout = Cutout(CutoutTransition.TransitionTypes.In);
        var called = false;
        cutout.Play(() => called = true);
        Assert.True(cutout.container!.ActiveSelf);
        StepSeconds(0.55f);
        // Closing ends at the configured final size and hides the container, yet this type leaves
        // the given callback unused.
        Assert.Equal(new Vector2(80, 80), cutout.shapeRect!.SizeDelta);
        Assert.False(cutout.container.ActiveSelf);
        Assert.False(called);
    }

    [Fact]
    public void ColoursBecomeAColumnOrSegmentsThatRepeatTheLastColour()
    {
        var two = Child(Root, "G1").AddComponent<GradientScript>();
        Assert.Equal((1, 2), (two.Texture!.Width, two.Texture.Height));
        var obj = Child(Root, "G2");
        // The mask is added before the gradient component, which then hands it a sprite made from
        // the texture.
        obj.AddComponent<SpriteMask>();
        var five = obj.AddComponent<GradientScript>();
        five.SetColors(2, [Color.White, Color.Black, Color.White, Color.Black, new Color(1, 0, 0)]);
        // Five colours at two per segment need three segments, 3 * 2 = 6 cells, so the last colour
        // fills the spare one.
        Assert.Equal((3, 2), (five.Texture!.Width, five.Texture.Height));
        Assert.NotNull(obj.GetComponent<SpriteMask>()!.Sprite);
    }
}
