/*
 * Pins down how tweens keep time, write values and call back. Each test starts tweens on a float,
 * a transform or a component, steps frames with Step or StepSeconds, and then compares values and
 * the order of callbacks. Most float tests go through ToX, which drives the shared field x with a
 * linear ease, so that half the time means half the way. Ranges and rounded comparisons allow for
 * frames that do not fall exactly on the chosen moment, while end values are mostly compared
 * exactly.
 */
namespace com.quarnix.stage.tests.media;

public sealed class TweenTests : MediaTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so x begins at 0, which the expected values count
    /// on.
    /// </summary>
    float x;

    ValueTween<float> ToX(float end, float seconds) => Tweens.To(() => x, v => x = v, end, seconds).SetEase(Ease.Linear);

    [Fact]
    public void ReadsItsStartWhenItBeginsAfterTheDelayAndEndsExactly()
    {
        var log = new List<string>();
        var t = ToX(10f, 1f).SetDelay(0.5f).OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        StepSeconds(0.25);
        // Changed while the delay still runs: a start value of 5 and not 0 shows that the getter
        // is read when the tween begins, not when it is made.
        x = 5f;
        Assert.Empty(log);
        StepSeconds(0.75);
        Assert.Equal(["start"], log);
        Assert.Equal(5f, t.StartValue);
        // One second has passed, half of it delay, so x is about half way from 5 to 10, near 7.5.
        Assert.InRange(x, 6f, 8.5f);
        StepSeconds(0.6);
        Assert.Equal(10f, x);
        Assert.Equal(["start", "complete", "kill"], log);
        Assert.False(t.IsActive);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        Tweens.To(() => x, v => x = v, 1f, 1f);
        StepSeconds(0.5);
        // Out-quad at half time gives 1 - (1 - 0.5)² = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, x, 2);
    }

    [Fact]
    public void ZeroLengthTweensAndEmptySequencesCompleteAndCallBack()
    {
        var done = new List<string>();
        ToX(3f, 0f).OnComplete(() => done.Add("zero"));
        Tweens.Sequence().OnComplete(() => done.Add("empty"));
        Tweens.Sequence().AppendCallback(() => done.Add("callback")).OnComplete(() => done.Add("with callback"));
        Step();
        Assert.Equal(3f, x);
        // One frame finishes all three in the order they were made, and a sequence runs its
        // callbacks before its own completion.
        Assert.Equal(["zero", "empty", "callback", "with callback"], done);
    }

    [Fact]
    public void OfTwoOnOnePropertyTheLaterWins()
    {
        ToX(100f, 1f);
        ToX(-100f, 1f);
        StepSeconds(0.5);
        // Both tweens write x in each frame and the one made later writes last, so half way shows
        // about -50 and not 50.
        Assert.InRange(x, -52f, -48f);
        StepSeconds(0.6);
        Assert.Equal(-100f, x);
    }

    [Fact]
    public void KillingCompletesInsideTheCallOrOnlyTellsTheKillAndTwiceIsHarmless()
    {
        var log = new List<string>();
        var a = ToX(10f, 1f).OnComplete(() => log.Add("a complete")).OnKill(() => log.Add("a kill"));
        // No frame has run yet: the end value, the completion and then the kill all happen inside
        // this call.
        a.Kill(complete: true);
        Assert.Equal(10f, x);
        Assert.Equal(["a complete", "a kill"], log);
        a.Kill();
        a.Kill(true);
        Assert.Equal(2, log.Count);

        log.Clear();
        var b = ToX(0f, 1f).OnComplete(() => log.Add("b complete")).OnKill(() => log.Add("b kill"));
        Step();
        b.Kill();
        Assert.Equal(["b kill"], log);
        StepSeconds(1.5);
        // One frame takes less than 1 off the 10 before the kill. Had the tween gone on, the 1.5
        // seconds would have brought x to 0.
        Assert.InRange(x, 9f, 10f);
    }

    [Fact]
    public void KillingByTargetStopsEveryTweenOfThatTarget()
    {
        var o = new SceneObject("ball");
        var other = new SceneObject("other");
        var completed = 0;
        o.Transform.TweenLocalMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completed++);
        o.Transform.TweenScale(2f, 1f).OnComplete(() => completed++);
        other.Transform.TweenScale(3f, 1f);
        Assert.True(Tweens.IsTweening(o.Transform));
        // Returns how many tweens it ended: the move and the scale share one Transform as target,
        // and the other object's tween is not counted.
        Assert.Equal(2, Tweens.Kill(o.Transform, complete: true));
        Assert.Equal(2, completed);
        Assert.Equal(new Vector3(5, 0, 0), o.Transform.LocalPosition);
        Assert.False(Tweens.IsTweening(o.Transform));
        Assert.True(Tweens.IsTweening(other.Transform));
    }

    [Fact]
    public void KillingByTargetFindsATweenGivenItsTargetLateAndNoneOnceItsTweensEnded()
    {
        var first = new object();
        var second = new object();
        var moved = ToX(10f, 1f).SetTarget(first);
        // A second SetTarget must take the tween out of the first target's set as well as add it
        // to the second's; otherwise the first would still count as tweening after its own tween
        // ends.
        moved.SetTarget(second);
        var done = ToX(10f, 0.5f).SetTarget(first);
        Assert.True(Tweens.IsTweening(first));
        StepSeconds(0.6);
        Assert.False(done.IsActive);
        Assert.False(Tweens.IsTweening(first));
        Assert.Equal(0, Tweens.Kill(first));
        Assert.Equal(1, Tweens.Kill(second));
        Assert.False(moved.IsActive);
        Step();
        // The second target's tweens had all ended, so this checks that it can be used again and
        // that the count starts anew at 1.
        var again = ToX(0f, 1f).SetTarget(second);
        Assert.Equal(1, Tweens.Kill(second));
        Assert.False(again.IsActive);
    }

    [Fact]
    public void ATweenGoesOnWhileItsObjectIsInactive()
    {
        var o = new SceneObject("coin");
        var t = o.Transform.TweenLocalMoveY(3f, 1f).SetEase(Ease.Linear);
        Step();
        o.SetActive(false);
        StepSeconds(0.5);
        Assert.True(t.IsActive);
        // At 3 units a second, half a second and one frame give a little over 1.5.
        Assert.InRange(o.Transform.LocalPosition.Y, 1.2f, 1.8f);
        StepSeconds(0.6);
        Assert.True(t.IsComplete);
        Assert.Equal(3f, o.Transform.LocalPosition.Y);
    }

    [Fact]
    public void ATweenOnADestroyedTargetDiesQuietly()
    {
        var o = new SceneObject("coin");
        var calls = 0;
        // The update handler adds zero, so calls counts completion and kill alone; neither may be
        // told once the target is destroyed.
        var t = o.Transform.TweenLocalMoveY(3f, 1f).OnComplete(() => calls++).OnKill(() => calls++).OnUpdate(() => calls += 0);
        Step();
        Stage.Destroy(o);
        Step(2);
        Assert.False(t.IsActive);
        Assert.Equal(0, calls);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AFailingTweenIsLoggedAndEndsAlone()
    {
        var good = ToX(1f, 0.5f);
        // The exception must stay with this tween: it ends and is logged, while the one started
        // before it still reaches its end in the same frames.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 0.5f);
        StepSeconds(0.6);
        Assert.False(bad.IsActive);
        Assert.True(good.IsComplete);
        Assert.Contains(Errors, e => e.Contains("broken setter"));
    }

    /// <summary>
    /// Restart at 2.5 s is half way through the third run, so 5, and ends at 10. Yoyo with 2 loops
    /// is half way back at 1.5 s and ends at the start, 0. Yoyo with 3 is a quarter of the way back
    /// at 1.25 s, so 7.5, and its last run goes forward to 10.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 3, 2.5, 5f, 10f)]
    [InlineData(LoopKind.Yoyo, 2, 1.5, 5f, 0f)]
    [InlineData(LoopKind.Yoyo, 3, 1.25, 7.5f, 10f)]
    public void FiniteLoops(LoopKind kind, int loops, double at, float expectedThen, float expectedEnd)
    {
        var completed = 0;
        ToX(10f, 1f).SetLoops(loops, kind).OnComplete(() => completed++);
        StepSeconds(at);
        Assert.Equal(expectedThen, x, 1);
        StepSeconds(loops);
        Assert.Equal(expectedEnd, x, 3);
        // Completion is told once for the whole tween, not once a loop.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void WithoutAutoKillATweenIsHeldAtItsEndUntilRestartedOrKilled()
    {
        var log = new List<string>();
        var t = ToX(10f, 0.5f).SetAutoKill(false).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        StepSeconds(0.6);
        Assert.Equal(10f, x);
        Assert.True(t.IsActive);
        Assert.False(t.IsPlaying);
        Assert.Equal(["complete"], log);
        x = 3f;
        t.Restart();
        // Restart writes the start value read on the first run, not the 3 that x holds now, and
        // does so without waiting for a frame.
        Assert.Equal(0f, x);
        StepSeconds(0.6);
        Assert.Equal(["complete", "complete"], log);
        // The tween already stands completed, so completing it on the kill adds only "kill" to the
        // log.
        t.Kill(complete: true);
        Assert.Equal(["complete", "complete", "kill"], log);
        Assert.False(t.IsActive);

        var m = new Material("glow");
        m.TweenFloat("_Strength", 2f, 0.25f);
        StepSeconds(0.3);
        Assert.Equal(2f, m.GetFloat("_Strength"));
    }

    [Fact]
    public void EndlessLoopsGoOnAndCannotBeCompleted()
    {
        var t = ToX(10f, 1f).SetLoops(-1, LoopKind.Yoyo);
        StepSeconds(10.5);
        Assert.True(t.IsActive);
        Assert.Equal(5f, x, 1);
        // An endless tween has no last loop to jump to, so this call leaves it running and Kill is
        // what ends it.
        t.Complete();
        Assert.True(t.IsActive);
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void PausedTweensHoldAndUnscaledOnesIgnoreTheTimeScale()
    {
        var t = ToX(10f, 1f);
        var y = 0f;
        Tweens.To(() => y, v => y = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        Time.TimeScale = 0f;
        StepSeconds(0.5);
        Assert.Equal(0f, x);
        Assert.Equal(5f, y, 1);
        // Put back before the pause, so that x standing still in the next half second can only
        // come from Pause.
        Time.TimeScale = 1f;
        t.Pause();
        StepSeconds(0.5);
        Assert.Equal(0f, x);
        t.Play();
        StepSeconds(0.5);
        // Neither the time at scale 0 nor the paused time counted: only the last half second moved
        // x.
        Assert.Equal(5f, x, 1);
    }

    [Fact]
    public void ARoutineThatYieldsATweenWaitsForItsEnd()
    {
        var o = new SceneObject("runner");
        var c = o.AddComponent<RoutineHost>();
        var t = ToX(1f, 0.5f);
        var done = false;
        c.StartRoutine(Wait(t, () => done = true));
        StepSeconds(0.3);
        Assert.False(done);
        StepSeconds(0.3);
        Assert.True(done);

        static IEnumerator Wait(Tween t, Action then)
        {
            yield return t;
            then();
        }
    }

    /// <summary>
    /// Has no behaviour of its own; StartRoutine is called on a component, and this one is there to
    /// carry the routine.
    /// </summary>
    public sealed class RoutineHost : Component;

    [Fact]
    public void RotationsGoPast360AndTakeTheShortWayOtherwise()
    {
        var o = new SceneObject("wheel");
        // 720 degrees is the same direction as 0, so by the short way the wheel would not turn at
        // all.
        o.Transform.TweenLocalRotate(new Vector3(0, 0, 720), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        var angles = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            Step();
            angles.Add(o.Transform.LocalEulerAngles.Z);
        }
        // Two whole turns pass through every angle twice; the short way from 0 to 270 goes backwards by 90.
        Assert.True(angles.Count(a => Math.Abs(((a % 360) + 360) % 360 - 180f) < 7f) >= 2);
        var p = new SceneObject("pointer");
        p.Transform.TweenLocalRotate(new Vector3(0, 0, 270), 1f).SetEase(Ease.Linear);
        StepSeconds(0.5);
        // An angle may be given as -45 or 315; folding it into 0 to 360 makes both 315, half way
        // along the 90 degrees backwards.
        var z = ((p.Transform.LocalEulerAngles.Z % 360) + 360) % 360;
        Assert.Equal(315f, z, 0);
    }

    [Fact]
    public void ShakeAndPunchEndWhereTheyBeganAndJumpLands()
    {
        var o = new SceneObject("card");
        o.Transform.LocalPosition = new Vector3(1, 2, 0);
        var moved = false;
        // Recorded because a shake that did nothing would also end where it began.
        o.Transform.TweenShakePosition(0.5f, 20f).OnUpdate(() => moved |= o.Transform.LocalPosition != new Vector3(1, 2, 0));
        o.Transform.TweenPunchScale(new Vector3(0.5f), 0.5f);
        StepSeconds(0.6);
        Assert.True(moved);
        Assert.Equal(new Vector3(1, 2, 0), o.Transform.LocalPosition);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);

        var peak = float.MinValue;
        o.Transform.TweenJump(new Vector3(10, 2, 0), 3f, 1, 1f).SetEase(Ease.Linear).OnUpdate(() => peak = Math.Max(peak, o.Transform.Position.Y));
        StepSeconds(1.1);
        Assert.Equal(new Vector3(10, 2, 0), o.Transform.Position);
        // The jump starts and lands at y = 2 and rises 3, so its top is 5. Frames may miss the
        // exact top, hence the slightly lower bound.
        Assert.InRange(peak, 4.9f, 5.01f);
    }

    [Fact]
    public void ColoursAlphasAndVolumesTween()
    {
        var o = new SceneObject("panel");
        var image = o.AddComponent<Image>();
        var group = o.AddComponent<CanvasGroup>();
        var channel = o.AddComponent<AudioChannel>();
        image.TweenColor(new Color(0, 0, 1, 1), 0.5f);
        image.TweenFade(0.5f, 0.5f);
        group.TweenFade(0f, 0.5f);
        channel.TweenVolume(2f, 0.5f);
        StepSeconds(0.6);
        // Both image tweens reach alpha, one towards 1 and the other towards 0.5. The fade was
        // started later and wins there, while the colour tween keeps red, green and blue.
        Assert.Equal(new Color(0, 0, 1, 0.5f), image.Color);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(2f, channel.Volume);
        Assert.Equal(0, Tweens.Kill(image));
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var values = new float[200];
        for (var i = 0; i < values.Length; i++)
        {
            // A for loop has one variable for all its rounds, so each pair of closures needs its
            // own copy of the index.
            var k = i;
            Tweens.To(() => values[k], v => values[k] = v, 1f, 1f).SetLoops(-1, LoopKind.Yoyo);
        }
        var seq = Tweens.Sequence().Append(ToX(1f, 0.3f)).AppendInterval(0.2f).Join(ToX(2f, 0.3f)).SetLoops(-1);
        // Beginning the tweens may allocate, so these frames come before the count. Frame is
        // called directly to measure the tweens without the rest of a stage frame.
        for (var i = 0; i < 10; i++) TweenRunner.Frame(1 / 60f, 1 / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 120 frames are two seconds, so each one-second loop also turns round within the measured
        // span.
        for (var i = 0; i < 120; i++) TweenRunner.Frame(1 / 60f, 1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(seq.IsActive);
    }
}
