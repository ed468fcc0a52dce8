/*
 * Checks calls scheduled on a component: when they run, what counts as pending and what a cancel
 * removes. Caller logs the frame of each Ping; with sixty frames to a second, a delay of 0.5 is
 * due at frame 30. Calls are kept under a name, taken from the method when a delegate is passed,
 * so c.Ping and "Ping" address the same ones.
 */
namespace com.quarnix.stage.tests.kernel;

public sealed class TimedCallTests : StageTest
{
    private sealed class Caller : Component
    {
        public readonly List<string> Log = new();
        public bool PendingWhileRunning;

        public void Ping()
        {
            Log.Add("ping@" + Time.FrameCount);
            // Asks from inside the callback: false for a one-shot call, true for a repeating one.
            PendingWhileRunning = IsCalling(nameof(Ping));
        }
    }

    private readonly Caller c;

    public TimedCallTests()
    {
        c = new SceneObject("C").AddComponent<Caller>();
    }

    [Fact]
    public void A_call_runs_once_after_its_delay_and_stops_counting_as_pending_when_it_runs()
    {
        c.CallLater(c.Ping, 0.5f);
        Assert.True(c.IsCalling("Ping"));
        Assert.True(c.IsCalling());
        StepSeconds(0.5);
        Assert.Equal(["ping@30"], c.Log);
        Assert.False(c.PendingWhileRunning);
        Assert.False(c.IsCalling());
        StepSeconds(1);
        Assert.Single(c.Log);
    }

    [Fact]
    public void Calls_of_one_name_stack_and_are_cancelled_together_by_name_or_all_at_once()
    {
        c.CallLater(c.Ping, 0.1f);
        c.CallLater(c.Ping, 0.2f);
        c.CallLater("other", () => c.Log.Add("other"), 0.1f);
        StepSeconds(0.1);
        Assert.Equal(["ping@6", "other"], c.Log);
        c.CallLater(c.Ping, 0.05f);
        // Removes two calls: the 0.2 second one still waiting and the 0.05 second one just added.
        c.CancelCall(c.Ping);
        Assert.False(c.IsCalling("Ping"));
        StepSeconds(0.5);
        Assert.Equal(2, c.Log.Count);

        c.CallLater(c.Ping, 0.1f);
        c.CallRepeating("tick", () => c.Log.Add("tick"), 0f, 0.1f);
        c.CancelCalls();
        StepSeconds(0.5);
        Assert.Equal(2, c.Log.Count);
    }

    [Fact]
    public void A_call_may_name_the_components_own_method()
    {
        c.CallLater("Ping", 0.1f);
        c.CallLater("Ping", 0.2f);
        c.CancelCall("Ping");
        c.CallLater("Ping", 0.1f);
        c.CallLater("NoSuchMethod", 0.1f);
        StepSeconds(0.3);
        // The cancel took both earlier calls, leaving one ping at 0.1 seconds.
        Assert.Equal(["ping@6"], c.Log);
        Assert.Contains(Logged, l => l.Kind == LogKind.Error && l.Text.Contains("NoSuchMethod"));
    }

    [Fact]
    public void A_repeating_call_keeps_its_cadence_on_frame_time()
    {
        c.CallRepeating(c.Ping, 0.5f, 0.25f);
        StepSeconds(1.0);
        Assert.Equal(["ping@30", "ping@45", "ping@60"], c.Log);
        Assert.True(c.PendingWhileRunning);
        Time.TimeScale = 0f;
        StepSeconds(1.0);
        Assert.Equal(3, c.Log.Count);
    }

    [Fact]
    public void Delayed_destruction_waits_for_frame_time()
    {
        var o = new SceneObject("Doomed");
        Stage.Destroy(o, 0.5f);
        // These are 27 frames; the 3 below reach the 30 that make 0.5 seconds.
        StepSeconds(0.45);
        Assert.True(o);
        StepSeconds(0.05);
        Assert.False(o);
    }
}
