/*
 * Closing hooks are registered by name with Add, and Begin runs their starters and hands back a
 * poll that turns true once the hooks count as done. The registry is static and shared between
 * tests, so each test takes its own names out in a finally block. A hook left behind would run
 * again in a later Begin.
 */
namespace com.quarnix.device.tests;

public class ClosingHooksTests
{
    [Fact]
    public void Closing_waits_for_every_hook_and_a_failing_hook_counts_as_done()
    {
        var acknowledged = false;
        var failures = new List<string>();
        ClosingHooks.Add("stats", () => () => acknowledged);
        ClosingHooks.Add("broken", () => throw new InvalidOperationException("boom"));
        ClosingHooks.Add("flaky", () => () => throw new InvalidOperationException("later"));
        try
        {
            var done = ClosingHooks.Begin((name, _) => failures.Add(name));
            Assert.False(done());
            Assert.False(done());
            acknowledged = true;
            Assert.True(done());
            // "broken" throws from its starter and "flaky" from its poll; after three polls each
            // name is still reported once.
            Assert.Equal(["broken", "flaky"], failures);
        }
        finally
        {
            ClosingHooks.Remove("stats");
            ClosingHooks.Remove("broken");
            ClosingHooks.Remove("flaky");
        }
    }

    [Fact]
    public void A_hook_added_again_under_its_name_replaces_the_old_one()
    {
        var started = new List<int>();
        ClosingHooks.Add("flush", () => { started.Add(1); return () => true; });
        ClosingHooks.Add("flush", () => { started.Add(2); return () => true; });
        try
        {
            Assert.True(ClosingHooks.Begin((_, e) => throw e)());
            Assert.Equal([2], started);
        }
        finally
        {
            ClosingHooks.Remove("flush");
        }
        // With the hook removed, the poll is true at once and the list has not grown.
        Assert.True(ClosingHooks.Begin((_, e) => throw e)());
        Assert.Equal([2], started);
    }
}
