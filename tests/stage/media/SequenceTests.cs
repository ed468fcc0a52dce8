/*
 * Plays tween sequences on a stepped stage and checks where two plain numbers, a and b, stand at
 * chosen moments. The tests add tweens, pauses and callbacks to a sequence, step frames of a
 * sixtieth of a second, and read the numbers and the order of entries in log. Frames rarely land
 * exactly on a boundary, so values in mid-flight are compared with rounding.
 */
namespace com.quarnix.stage.tests.media;

public sealed class SequenceTests : MediaTest
{
    float a, b;
    readonly List<string> log = [];

    /// <summary>
    /// Linear easing keeps the sums simple: half the time is half the way.
    /// </summary>
    ValueTween<float> A(float end, float s) => Tweens.To(() => a, v => a = v, end, s).SetEase(Ease.Linear);
    ValueTween<float> B(float end, float s) => Tweens.To(() => b, v => b = v, end, s).SetEase(Ease.Linear);

    [Fact]
    public void AppendJoinPrependIntervalsAndCallbacksKeepTheirPlaces()
    {
        // Prepend moves everything before it one second later. b falls from 0 to 1 s, a rises from
        // 1 to 2 s with b joined until 1.5 s, the pause ends at 2.5 s with its callback, and a
        // returns by 3.5 s.
        var s = Tweens.Sequence()
            .Append(A(10f, 1f))
            .Join(B(10f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("after interval"))
            .Append(A(0f, 1f))
            .Prepend(B(-10f, 1f))
            .InsertCallback(0f, () => log.Add("at zero"))
            .OnComplete(() => log.Add("complete"));
        Assert.Equal(3.5f, s.Duration, 3);
        Step();
        Assert.Equal(["at zero"], log);
        StepSeconds(0.5);
        Assert.Equal(-5f, b, 0);
        Assert.Equal(0f, a);
        StepSeconds(1.0);
        // The joined tween began with the first append, a second in: its start value is where the prepended one left b.
        Assert.Equal(5f, a, 0);
        Assert.Equal(10f, b, 0);
        StepSeconds(1.0);
        Assert.Equal(["at zero", "after interval"], log);
        StepSeconds(1.1);
        Assert.Equal(0f, a);
        Assert.Equal(["at zero", "after interval", "complete"], log);
    }

    [Fact]
    public void NestedSequencesAndInnerLoopsPlayInTurn()
    {
        var inner = Tweens.Sequence().Append(A(1f, 0.5f)).AppendCallback(() => log.Add("inner"));
        // The inner sequence takes 0.5 s and the tween two rounds of 0.25 s, so the outer one
        // lasts 1 s.
        var outer = Tweens.Sequence().Append(inner).Append(B(4f, 0.25f).SetLoops(2, LoopKind.Yoyo)).AppendCallback(() => log.Add("outer"));
        Assert.Equal(1f, outer.Duration, 3);
        StepSeconds(0.75);
        Assert.Equal(1f, a);
        Assert.Equal(4f, b, 0);
        Assert.Equal(["inner"], log);
        StepSeconds(0.4);
        Assert.Equal(0f, b, 3);
        Assert.Equal(["inner", "outer"], log);
    }

    /// <summary>
    /// At 0.75 s the second round is half done. Reading 5 shows that the tween started again from
    /// 0, not from the 10 it had reached.
    /// </summary>
    [Fact]
    public void ALoopingSequenceRestartsItsTweensAndCallsBackEachRound()
    {
        var s = Tweens.Sequence().Append(A(10f, 0.5f)).AppendCallback(() => log.Add("end")).SetLoops(3);
        StepSeconds(0.75);
        Assert.Equal(5f, a, 0);
        StepSeconds(1.0);
        Assert.Equal(10f, a);
        Assert.Equal(3, log.Count);
        Assert.False(s.IsActive);
    }

    /// <summary>
    /// The way back begins at 1 s and undoes the last tween first: at 1.25 s b is half way down
    /// while a has not moved.
    /// </summary>
    [Fact]
    public void BackAndForthPlaysTheLineBackwards()
    {
        Tweens.Sequence().Append(A(10f, 0.5f)).Append(B(10f, 0.5f)).SetLoops(2, LoopKind.Yoyo);
        StepSeconds(1.25);
        Assert.Equal(5f, b, 0);
        Assert.Equal(10f, a);
        StepSeconds(0.5);
        Assert.Equal(0f, b);
        Assert.Equal(5f, a, 0);
        StepSeconds(0.35);
        Assert.Equal(0f, a);
    }

    [Fact]
    public void OneEaseOverTheWhole()
    {
        Tweens.Sequence().Append(A(1f, 0.5f)).Append(A(2f, 0.5f)).SetEase(Ease.InQuad);
        StepSeconds(0.5);
        // In-quad at half time is a quarter of the line: half way through the first tween.
        Assert.Equal(0.5f, a, 1);
    }

    /// <summary>
    /// No frame is stepped after Kill, so the end values and both callbacks must come from the call
    /// itself.
    /// </summary>
    [Fact]
    public void KillingTheSequenceWithCompletionFinishesItsTweensInsideTheCall()
    {
        var s = Tweens.Sequence().Append(A(1f, 1f)).AppendCallback(() => log.Add("cb")).Append(B(2f, 1f)).OnComplete(() => log.Add("complete"));
        Step();
        s.Kill(complete: true);
        Assert.Equal(1f, a);
        Assert.Equal(2f, b);
        Assert.Equal(["cb", "complete"], log);
    }

    [Fact]
    public void TheTweensOfASequenceEndWithIt()
    {
        var inner = A(1f, 0.25f);
        var s = Tweens.Sequence().Append(inner).AppendInterval(0.25f);
        Step();
        Assert.True(inner.IsActive);
        StepSeconds(0.6);
        Assert.False(s.IsActive);
        Assert.False(inner.IsActive);
        // A tween given to a sequence is ended by killing that sequence, even before a single
        // frame has run.
        var other = B(1f, 1f);
        Tweens.Sequence().Append(other).Kill();
        Assert.False(other.IsActive);
    }
}
