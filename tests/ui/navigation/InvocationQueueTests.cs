/*
 * Tests the static InvocationQueue by triggering linked popups, stepping frames and reading the
 * ListNavigator's Shown list. The queue outlives a single test, so each test clears it before its
 * first trigger.
 */
namespace com.quarnix.ui.navigation.tests;

public sealed class InvocationQueueTests : StageTest
{
    private readonly ListNavigator navigator;

    public InvocationQueueTests() => navigator = new ListNavigator();

    private static PopupScreen Popup(string id)
    {
        var s = new PopupScreen(id);
        s.Link(typeof(PanelA), (Func<AssetController>?)null);
        return s;
    }

    [Fact]
    public void Of_three_normal_and_one_high_only_the_high_one_shows_200_ms_after_the_first_enqueue()
    {
        InvocationQueue.Clear();
        var (a, b, c, h) = (Popup("A"), Popup("B"), Popup("C"), Popup("H"));
        a.Trigger();
        b.Trigger();
        Step(5);
        c.Trigger();
        InvocationQueue.EnqueueWithHighPriority(h, 0);
        Step(6);
        // At 60 frames a second, 5 + 6 = 11 frames are about 183 ms, just short of the 200 ms. The
        // next 8 make 19, well past it.
        Assert.Empty(navigator.Shown);
        Step(8);
        Assert.Equal(["+H"], navigator.Shown);
        Assert.Equal(3, InvocationQueue.Count);
        Assert.True(InvocationQueue.Contains(a));
        Reload.Started.Invoke();
        Assert.Equal(0, InvocationQueue.Count);
    }

    [Fact]
    public void A_blocked_gate_holds_the_queue_and_the_release_comes_200_ms_after_it_opens()
    {
        InvocationQueue.Clear();
        var token = InvocationQueue.Block();
        Popup("A").Trigger();
        Step(60);
        Assert.Empty(navigator.Shown);
        token.Allow();
        Step(6);
        var held = InvocationQueue.Block();
        // The gate was open for only 6 frames. Had they counted, the 10 frames after the second
        // opening would make 16, past the 12 that 200 ms takes; the wait starts afresh.
        Step(30);
        Assert.Empty(navigator.Shown);
        held.Dispose();
        token.Dispose();
        Step(10);
        Assert.Empty(navigator.Shown);
        Step(4);
        Assert.Equal(["+A"], navigator.Shown);
    }

    [Fact]
    public void Ignored_invocations_are_dropped_and_the_next_one_goes_in_the_same_tick()
    {
        InvocationQueue.Clear();
        // True means drop, so A and B go and C stays.
        InvocationEvent ignore = i => i.Screen!.Id != "C";
        InvocationQueue.IgnoreCondition += ignore;
        try
        {
            Popup("A").Trigger();
            Popup("B").Trigger();
            Popup("C").Trigger();
            Step(15);
            Assert.Equal(["+C"], navigator.Shown);
            Assert.Equal(0, InvocationQueue.Count);
        }
        finally
        {
            // The event is static, so a handler left behind would filter other tests' popups.
            InvocationQueue.IgnoreCondition -= ignore;
        }
    }
}
