/*
 * Checks timers, pause and resume actions and active time by stepping frames by hand, so no test
 * waits on real time. Two clocks move apart: run.Step moves frame time at 60 frames to the second,
 * while the fake wall clock moves only when Away advances it. WallClock.Provider is static, so the
 * constructor puts the fake in and Dispose restores the former provider.
 */
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.core.tests;

public sealed class TimerTests : IDisposable
{
    private readonly StageRun run = new();
    private readonly FakeTimeProvider wall = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Field initializers run before the constructor body, so this still reads the provider that
    /// was set before the test.
    /// </summary>
    private readonly TimeProvider originalWall = WallClock.Provider;

    public TimerTests()
    {
        WallClock.Provider = wall;
    }

    public void Dispose() => WallClock.Provider = originalWall;

    [Fact]
    public void OneShotFiresInTheFrameThatReachesItsIntervalAndNeverAgain()
    {
        var fired = new List<int>();
        var timer = Timer.Once(1000, () => fired.Add(com.quarnix.stage.Time.FrameCount)).Start();

        // 59 frames come to about 983 ms, and the sixtieth reaches the 1000.
        run.Step(59);
        Assert.Empty(fired);
        run.Step(1);
        Assert.Single(fired);
        run.Step(120);
        Assert.Single(fired);
        Assert.False(timer.Running);
    }

    [Fact]
    public void RepeatingTimerStartsCountingAfreshAtEachFiring()
    {
        var fired = 0;
        var timer = Timer.Multiple(90, () => fired++).Start();

        run.Step(60);

        // Each period of 90 ms ends in the sixth frame, at 100 ms; the overshoot is dropped, so a second holds 10, not 11.
        Assert.Equal(10, fired);
        timer.Dispose();
        run.Step(60);
        Assert.Equal(10, fired);
    }

    [Fact]
    public void TimersStandStillInTheBackgroundButNeverStartedOnesStayStopped()
    {
        var fired = 0;
        var started = Timer.Once(500, () => fired++).Start();
        var idle = Timer.Once(500, () => fired++);

        run.Step(15);
        run.Host.SetBackground(true);
        run.Step(60);
        Assert.Equal(0, fired);
        run.Host.SetBackground(false);
        // 15 frames gave 250 ms before the background, and 16 more bring the sum to about 517 ms,
        // past the 500.
        run.Step(16);

        Assert.Equal(1, fired);
        Assert.False(idle.Running);
        Assert.Throws<QuarnixException>(() => started.Start());
    }

    [Fact]
    public void ResumedTimerGoesOnEvenIfPausedByHandAndNeverStarted()
    {
        var timer = Timer.Once(1000, () => { });
        timer.Resume();
        run.Step(10);
        Assert.True(timer.ElapsedTime > 100);
    }

    [Theory]
    [InlineData(3599, false)]
    [InlineData(3600, true)]
    public void ReloadActionRunsAfterAnHourAwayOnlyOnce(int secondsAway, bool runs)
    {
        var runsCount = 0;
        // An absence of 3599 seconds leaves the action registered, so the second absence is its
        // first run; after 3600 it has run and is gone.
        SuspendableController.ME.AddOnResumeAction("reloadSuspendable", () => runsCount++, 3600, false);

        Away(secondsAway);
        Assert.Equal(runs ? 1 : 0, runsCount);

        Away(3600);
        Assert.Equal(1, runsCount);
    }

    [Fact]
    public void FirstRegistrationOfAnIdWins()
    {
        var heard = new List<string>();
        SuspendableController.ME.AddOnPauseAction("Socket", () => heard.Add("first"), true);
        SuspendableController.ME.AddOnPauseAction("Socket", () => heard.Add("second"), true);
        SuspendableController.ME.AddOnPauseAction("PaymentTimeout", () => heard.Add("once"), false);

        Away(1);
        Away(1);

        // The second "Socket" action is ignored, and the one registered with false runs only at
        // the first pause.
        Assert.Equal(["first", "once", "first"], heard);
        Assert.Throws<QuarnixException>(() => SuspendableController.ME.AddOnPauseAction("", () => { }, true));
    }

    [Fact]
    public void ActiveTimeCountsOnlyTheForeground()
    {
        var controller = SuspendableController.ME;
        run.StepSeconds(2);
        run.Host.SetBackground(true);
        run.StepSeconds(5);
        run.Host.SetBackground(false);
        run.StepSeconds(1);

        Assert.Equal(3, controller.TimeActive);
        Assert.True(controller.ApplicationActive);
    }

    private void Away(int seconds)
    {
        run.Host.SetBackground(true);
        // Moving the clock between the two switches makes this the length of the absence.
        wall.Advance(TimeSpan.FromSeconds(seconds));
        run.Host.SetBackground(false);
    }
}
