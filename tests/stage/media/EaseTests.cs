/*
 * Checks the easing formulas behind Eases.Evaluate and the keyed interpolation of Curve against
 * values worked out by hand. Both are called directly with a time and give a number back, so no
 * stage or frame stepping is needed here.
 */
namespace com.quarnix.stage.tests.media;

public class EaseTests
{
    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Eases.Evaluate(ease, 0f), 4);
            // Flashes end where their count leaves them: odd counts at the end value.
            Assert.Equal(1f, Eases.Evaluate(ease, 1f, overshoot: 3), 4);
        }
    }

    /// <summary>
    /// OutBounce at 0.5 falls in the second arc: 7.5625 × (0.5 − 1.5 / 2.75)² + 0.75 = 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void KnownValues(Ease ease, float t, float expected) => Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    [Fact]
    public void BackOvershootsAndElasticRings()
    {
        Assert.True(Eases.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.7f) > 1f);
        var samples = Enumerable.Range(1, 99).Select(i => Eases.Evaluate(Ease.OutElastic, i / 100f)).ToArray();
        Assert.Contains(samples, v => v > 1f);
    }

    [Fact]
    public void FlashGoesBackAndForthCountTimes()
    {
        // Four flashes: up, down, up, down; the end value is 0 for an even count.
        Assert.Equal(1f, Eases.Evaluate(Ease.Flash, 0.25f, overshoot: 4), 3);
        Assert.Equal(0f, Eases.Evaluate(Ease.Flash, 0.5f, overshoot: 4), 3);
        // 0.625 × 4 is 2.5: two swings are done and the third is half way up.
        Assert.Equal(0.5f, Eases.Evaluate(Ease.Flash, 0.625f, overshoot: 4), 3);
        Assert.Equal(0f, Eases.Evaluate(Ease.Flash, 1f, overshoot: 4), 3);
        // A positive period narrows the swing towards the end value.
        var early = Eases.Evaluate(Ease.Flash, 0.24f, overshoot: 4, period: 1f);
        // 0.24 and 0.74 lie equally far into an upward swing (0.96 and 2.96 of four), so only the
        // narrowing can make them differ.
        var late = Eases.Evaluate(Ease.Flash, 0.74f, overshoot: 4, period: 1f);
        Assert.True(late < early);
    }

    [Fact]
    public void CurveInterpolatesAndHoldsItsEnds()
    {
        var line = Curve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(2f, line.Evaluate(1f), 4);
        Assert.Equal(0f, line.Evaluate(-1f));
        Assert.Equal(4f, line.Evaluate(3f));
        var smooth = Curve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 4);
        Assert.True(smooth.Evaluate(0.1f) < 0.1f);
        // Keys may be given in any order. At 0.5 the curve must hit the middle key's value, 5, and
        // a curve without keys gives 0.
        var unsorted = new Curve(new CurveKey(1f, 10f), new CurveKey(0f, 0f), new CurveKey(0.5f, 5f, 10f, 10f));
        Assert.Equal(5f, unsorted.Evaluate(0.5f), 4);
        Assert.Equal(0f, new Curve().Evaluate(0.3f));
    }
}
