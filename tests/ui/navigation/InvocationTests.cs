/*
 * Tests how an Invocation is put together and how it reaches the navigator: merging with a
 * screen's defaults, the one-frame delay of Invoke, pretasks that hold a screen back, and screens
 * triggered before they are linked. GatedPanel supplies a pretask through its attribute, and
 * Pretasks keeps that pretask's callback so that a test decides when it ends.
 */
namespace com.quarnix.ui.navigation.tests;

public static class Pretasks
{
    /// <summary>
    /// Holds the callback of the last WaitForPlayer. Until a test calls it, the pretask counts as
    /// running and the screen stays closed.
    /// </summary>
    public static Action? Pending;

    public static void WaitForPlayer(Action done) => Pending = done;

    /// <summary>
    /// Takes an int and not an Action, so it cannot serve as a pretask; the test of the bad member
    /// relies on that.
    /// </summary>
    public static int Twice(int x) => x * 2;
}

[RunPreTask(typeof(Pretasks), nameof(Pretasks.WaitForPlayer))]
[InvocationFlags(Invocation.DISABLE_HUD)]
public sealed class GatedPanel;

public sealed class InvocationTests : StageTest
{
    private readonly ListNavigator navigator;

    public InvocationTests() => navigator = new ListNavigator();

    [Fact]
    public void Merging_unites_the_flags_puts_the_screen_pretasks_first_and_refuses_two_carries()
    {
        var screen = new SecondaryScreen("S", Invocation.CLEAR_SECONDARY);
        var own = new RunPreTask(_ => { });
        var merged = new Invocation(Invocation.HIGH_PRIORITY).WithPreTask(own).Merge(screen, screen.DefaultInvocation);
        // 16386 is 16384 + 2, the bits of both flags together.
        Assert.Equal(16386UL, merged.Flags);
        Assert.Same(screen, merged.Screen);

        var linked = new SecondaryScreen("G");
        linked.Link(typeof(GatedPanel), (Func<AssetController>?)null);
        // Linking the same type again is accepted and adds no second pretask, as the count of 2
        // below shows. Another type throws.
        linked.Link(typeof(GatedPanel), (Func<AssetController>?)null);
        var withOwn = new Invocation().WithPreTask(own).Merge(linked, linked.DefaultInvocation);
        Assert.Equal(2, withOwn.PreTasks.Count);
        Assert.IsType<RunPreTask>(withOwn.PreTasks[0]);
        Assert.Same(own, withOwn.PreTasks[1]);
        Assert.True(withOwn.DisableHud);

        Assert.Equal("double carry", Assert.Throws<QuarnixException>(() => new Invocation().WithCarry(1).Merge(screen, new Invocation().WithCarry(2))).Message);
        Assert.Equal("flags cannot be reset", Assert.Throws<QuarnixException>(() => new Invocation(1).WithFlags(2)).Message);
        Assert.Equal("already linked to a controller", Assert.Throws<QuarnixException>(() => linked.Link(typeof(PanelA), (Func<AssetController>?)null)).Message);
        // Two carries fill indexes 0 and 1, so index 2 returns the fallback 7.
        Assert.Equal(7, new Invocation().WithCarry(1, 2).CarryAt(2, 7));
    }

    [Fact]
    public void Invoke_calls_back_one_frame_later_unless_cancelled_or_invoked_again()
    {
        var calls = new List<string>();
        var a = new Invocation();
        a.Invoke(() => calls.Add("first"));
        // Asked again before the frame has passed, so this callback replaces the first one.
        a.Invoke(() => calls.Add("second"));
        Step();
        Assert.Equal(["second"], calls);

        var b = new Invocation();
        b.Invoke(() => calls.Add("cancelled"));
        b.CancelInvoke();
        Step(3);
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void A_screen_opens_when_its_static_pretask_method_calls_back_and_a_bad_member_still_opens_it()
    {
        var screen = new SecondaryScreen("G");
        screen.Link(typeof(GatedPanel), (Func<AssetController>?)null);
        screen.TriggerImmediate();
        Step(3);
        Assert.Empty(navigator.Shown);
        Pretasks.Pending!();
        // No step comes between the callback and this check: the screen opens within the call.
        Assert.Equal(["+G"], navigator.Shown);

        var broken = new PopupScreen("B");
        broken.Link(typeof(PanelA), (Func<AssetController>?)null);
        broken.TriggerImmediate(new Invocation().WithPreTask(new RunPreTask(typeof(Pretasks), nameof(Pretasks.Twice))));
        Step(3);
        Assert.Equal(["+G", "+B"], navigator.Shown);
        Assert.Equal(1, Count(LogKind.Error, "Method to call must receive only 1 Action as argument (Pretasks, Twice)"));
    }

    [Fact]
    public void An_unlinked_screen_is_delivered_at_the_poll_after_its_link()
    {
        var screen = new SecondaryScreen("Late");
        screen.TriggerImmediate();
        Step(30);
        Assert.Empty(navigator.Shown);
        screen.Link(typeof(PanelA), (Func<AssetController>?)null);
        Step(8);
        Assert.Equal(["+Late"], navigator.Shown);
    }
}
