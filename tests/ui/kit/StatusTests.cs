/*
 * Checks the progress bar's fill and label, and when the loading display shows itself and its
 * texts. Objects are built inactive and switched on once their fields are filled, so the
 * components start with their references in place.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class StatusTests : KitTest
{
    private ProgressBar Bar(bool withLabel)
    {
        var obj = Child(Root, "Bar");
        obj.SetActive(false);
        obj.RectTransform!.SizeDelta = new Vector2(200, 20);
        var bar = obj.AddComponent<ProgressBar>();
        bar.fill = Child(obj, "Fill").RectTransform!;
        bar.fill.SizeDelta = new Vector2(200, 20);
        if (withLabel)
        {
            bar.label = Child(obj, "Label").AddComponent<Label>();
        }
        obj.SetActive(true);
        Step();
        return bar;
    }

    /// <summary>
    /// Out of a width of 200, 3 of 10 gives 60, 12 of 10 is held at 200, and a total of zero counts
    /// as full instead of dividing. A null text makes the label show current and total.
    /// </summary>
    [Theory]
    [InlineData(3f, 10, null, "3/10", 60f)]
    [InlineData(12f, 10, "full", "full", 200f)]
    [InlineData(5f, 0, null, "5/0", 200f)]
    public void TheFillFollowsTheShareOfTheTotalAndTheLabelItsText(float current, int total, string? text, string shown, float width)
    {
        var bar = Bar(true);
        bar.UpdateFill(current, total, text);
        Assert.Equal(shown, bar.label!.Text);
        Assert.Equal(width, bar.fill!.SizeDelta.X, 3);
    }

    [Fact]
    public void AnimatingTheFillReachesItsWidthAndCallsBackOnce()
    {
        // Runs without a label, so the animation must cope with a missing one.
        var bar = Bar(false);
        var calls = 0;
        bar.AnimateFill(5, 10, 0.5f, () => calls++);
        // Slightly longer than the 0.5 second animation, which should rest at 5 / 10 * 200 = 100.
        StepSeconds(0.55f);
        Assert.Equal(100f, bar.fill!.SizeDelta.X, 2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheLoaderShowsItsTextsOnlyWithACustomText()
    {
        var obj = Child(Root, "Loader");
        obj.SetActive(false);
        var loader = obj.AddComponent<LoadingDisplay>();
        loader.loadingTexts = [Child(obj, "T1").AddComponent<Label>(), Child(obj, "T2").AddComponent<Label>()];
        obj.SetActive(true);
        Step();
        // The loader switches its own object off when it starts, so it stays hidden until
        // ShowLoader is called.
        Assert.False(obj.ActiveSelf);
        loader.ShowLoader(false, null);
        Assert.True(obj.ActiveSelf);
        Assert.All(loader.loadingTexts, t => Assert.False(t.SceneObject.ActiveSelf));
        loader.ShowLoader(true, "Wait");
        Assert.All(loader.loadingTexts, t => Assert.Equal(("Wait", true), (t.Text, t.SceneObject.ActiveSelf)));
    }
}
