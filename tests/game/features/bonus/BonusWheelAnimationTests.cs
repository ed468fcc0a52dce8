/*
 * Steps stage time over the wheel's reward props and checks when their models are active. Make
 * puts the animation on a scene object of its own, and the test then finds the model as a named
 * child and reads its state on either side of the expected moment.
 */
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.bonus.tests;

/// <summary>The bonus wheel's reward props: hidden at rest, shown when asked, and back to rest where they should be.</summary>
public sealed class BonusWheelAnimationTests : ShellFixture
{
    private static T Make<T>() where T : BonusWheelAnimation, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void TheBagOpensAndIsBackAtRestTwoAndAHalfSecondsLater()
    {
        var bag = Make<BagAnimation>();
        var model = bag.Transform.Find("Bag")!.SceneObject;
        Assert.False(model.ActiveSelf);
        Assert.Equal(new Vector3(0, -2.5f, -0.5f), model.Transform.LocalPosition);
        bag.Open();
        Assert.True(model.ActiveSelf);
        // The two steps end at 2.4 and 2.6 seconds, on either side of the 2.5 at which the bag
        // goes back to rest.
        StepSeconds(2.4f);
        Assert.True(model.ActiveSelf);
        StepSeconds(0.2f);
        Assert.False(model.ActiveSelf);
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheMarkerRisesIntoViewAfterItsDelay()
    {
        var marker = Make<MarkerAnimation>();
        var model = marker.Transform.Find("Marker")!.SceneObject;
        marker.Show(1);
        StepSeconds(0.9f);
        Assert.False(model.ActiveSelf);
        // This brings the total to 1.6 seconds, 0.6 past the delay of 1, by when the marker has
        // reached its height in world space.
        StepSeconds(0.7f);
        Assert.True(model.ActiveSelf);
        Assert.Equal(1.7f, model.Transform.Position.Y, 3);
        Assert.Empty(Errors());
    }
}
