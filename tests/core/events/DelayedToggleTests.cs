/*
 * Checks the order of events and callbacks when a DelayedToggle is switched on and off, above all
 * when a request arrives while a show or hide is still running. NewToggle wires each action and
 * event to a shared log. The tests either let transitions finish at once or end them by hand
 * through the stored done callbacks.
 */
namespace com.quarnix.core.tests;

public sealed class DelayedToggleTests
{
    private readonly List<string> log = [];
    private Action? pendingShow;
    private Action? pendingHide;

    /// <summary>
    /// With synchronous false, the show and hide actions park their done in pendingShow and
    /// pendingHide, and the transition stays open until the test calls it.
    /// </summary>
    private DelayedToggle<string> NewToggle(bool synchronous = false)
    {
        var toggle = new DelayedToggle<string>(
            "menu",
            done => { log.Add("show"); if (synchronous) done(); else pendingShow = done; },
            done => { log.Add("hide"); if (synchronous) done(); else pendingHide = done; });
        toggle.OnBeforeEnable += t => log.Add("before-enable " + t);
        toggle.OnShown += t => log.Add("shown " + t);
        toggle.OnBeforeDisable += t => log.Add("before-disable " + t);
        toggle.OnHidden += t => log.Add("hidden " + t);
        return toggle;
    }

    [Fact]
    public void SynchronousShowCompletesInsideEnable()
    {
        var toggle = NewToggle(synchronous: true);

        toggle.Enable(() => log.Add("callback"));
        // The toggle is already enabled, so this request raises no events and its callback is
        // dropped.
        toggle.Enable(() => log.Add("never"));

        Assert.Equal(["before-enable menu", "show", "shown menu", "callback"], log);
        Assert.True(toggle.Enabled);
    }

    [Fact]
    public void DisableDuringTheShowHidesAfterItWithoutItsCallback()
    {
        var toggle = NewToggle();
        toggle.Enable(() => log.Add("enable-callback"));

        toggle.Disable(() => log.Add("never"));
        Assert.False(toggle.Enabled);
        // Ending the show starts the hide that was asked for meanwhile, and does so before "shown"
        // and the enable callback are logged. The callback passed to Disable is dropped.
        pendingShow!();

        Assert.Equal(["before-enable menu", "show", "before-disable menu", "hide", "shown menu", "enable-callback"], log);
        pendingHide!();
        Assert.Equal("hidden menu", log[^1]);
        Assert.DoesNotContain("never", log);
    }

    [Fact]
    public void LastRequestDuringATransitionWins()
    {
        var toggle = NewToggle();
        toggle.Enable();
        toggle.Disable();
        // Enabling again cancels the waiting Disable, so the show ends normally and no hide
        // follows.
        toggle.Enable();

        pendingShow!();

        Assert.Equal(["before-enable menu", "show", "shown menu"], log);
        Assert.True(toggle.Enabled);
    }

    [Fact]
    public void ForceJumpsButTheRunningTransitionStillEnds()
    {
        var toggle = NewToggle();
        toggle.Enable();
        // Force changes Enabled without starting a hide, but the open show still sets it back to
        // true when it ends.
        toggle.Force(false);
        Assert.False(toggle.Enabled);

        pendingShow!();

        Assert.True(toggle.Enabled);
    }

    [Fact]
    public void ToggleWithoutTargetRaisesPlainEvents()
    {
        var heard = new List<string>();
        var toggle = new DelayedToggle(done => done(), done => done());
        toggle.OnShown += () => heard.Add("shown");
        toggle.OnHidden += () => heard.Add("hidden");

        toggle.Toggle();
        toggle.Toggle();

        Assert.Equal(["shown", "hidden"], heard);
    }
}
