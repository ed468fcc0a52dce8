/*
 * Tests the queueing rules of NavigatorServices for secondary screens, popups and alerts.
 * ListNavigator replaces the building and destroying of views with entries in Shown, and
 * HudLoaderCount stands behind its Hud to count loaders, so a test triggers or releases screens,
 * steps a few frames and compares the list. PanelA and ListNavigator also serve the other
 * navigation tests.
 */
namespace com.quarnix.ui.navigation.tests;

/// <summary>Counts the HUD loader the navigator puts up while pretasks run.</summary>
internal sealed class HudLoaderCount : HudServices
{
    /// <summary>
    /// Goes up with AddLoader and down with RemoveLoader, so 0 means each loader put up was taken
    /// down again. A forgotten removal leaves it above 0, a doubled one below.
    /// </summary>
    public int Loaders;

    public void AddLoader(bool withBar, string? customText) => Loaders++;

    public void RemoveLoader() => Loaders--;

    public void NotifyReverseStats(ReverseStats stats) { }
    public void NotifyInboxxMessages(InboxxMessages inboxxMessages) { }
    public void NotifyError(ErrorDto error) { }
    public void UpdateStats() { }
    public void RevertDialogBlockSemaphore() { }
    public void ReleaseDialogBlockSemaphore() { }
    /// <summary>
    /// There is no StatsMoney to hand out here, so a test that gets this far fails at once.
    /// </summary>
    public StatsMoney CreateStatsMoney() => throw new InvalidOperationException();
    public void NotifyPromptRate() { }
    public void NotifyWaitingForReply() { }
    public void NotifyReplyCleared() { }
    public void TriggerRatingPopup() { }
    public void NotifyAdBurstAvailable() { }
    public void NotifyPaymentPostFailed(Product product) { }
    public void NotifyInitiatePayment(Product product) { }
    public void NotifyInitiatePaymentTimeout() { }
    public void NotifyPaymentValidationStarted(Product product) { }
    public void NotifyPaymentPreFailed(Product? product, string reason) { }
    public bool NotifyPaymentValidated(Product product, StatsMoney[] moneys) => true;
    public void NotifyPaymentPendingValidated(Product product) { }
    public void NotifyStoreUpdated(StoreUpdated storeUpdated) { }
    public void NotifyAdViewAvailable(bool available, AdInfo info) { }
    public void DispatchPaymentBonusPopup(PaymentBonus paymentBonus) { }
}

/// <summary>A navigator whose views are entries in a list: what was built and what was destroyed, in order.</summary>
internal sealed class ListNavigator : NavigatorServices
{
    /// <summary>
    /// An opening adds "+" and the screen's id; a release adds only the kind, such as "-popup".
    /// Which screen was released follows from the entries before it.
    /// </summary>
    public readonly List<string> Shown = [];
    public readonly HudLoaderCount HudCount = new();

    protected override HudServices? Hud => HudCount;

    public override LoaderScreen GameLoader { get; } = new("GameLoader");

    protected override void TriggerIntern(Invocation invocation) => Shown.Add("+" + invocation.Screen!.Id);

    protected override void ReleaseInternSecondary() => Shown.Add("-secondary");

    protected override void ReleaseInternPopup() => Shown.Add("-popup");

    protected override void ReleaseInternAlert() => Shown.Add("-alert");

    public override void ReleaseLoad()
    {
    }

    public override void RemoveLoader()
    {
    }
}

/// <summary>
/// An empty controller type to link screens to. Unlike GatedPanel it has no attributes, so it adds
/// no flags or pretasks to an invocation.
/// </summary>
public sealed class PanelA;

public sealed class NavigatorTests : StageTest
{
    private readonly ListNavigator navigator;

    public NavigatorTests() => navigator = new ListNavigator();

    private static SecondaryScreen Secondary(string id, ulong flags = 0)
    {
        var s = new SecondaryScreen(id, flags);
        // Linked at once, because a screen without a link is held back until it gets one.
        s.Link(typeof(PanelA), (Func<AssetController>?)null);
        return s;
    }

    private static PopupScreen Popup(string id, ulong flags = 0)
    {
        var s = new PopupScreen(id, flags);
        s.Link(typeof(PanelA), (Func<AssetController>?)null);
        return s;
    }

    [Fact]
    public void Waiting_secondaries_come_back_newest_first_and_a_high_priority_one_pushes_the_shown_one_aside()
    {
        var (a, b, c) = (Secondary("A"), Secondary("B"), Secondary("C"));
        a.TriggerImmediate();
        // Lets A take the place before B and C ask for it, so that those two have to wait.
        Step();
        b.TriggerImmediate();
        c.TriggerImmediate();
        // A secondary that already waits is not queued twice: the queue below holds C once.
        c.TriggerImmediate();
        Step(2);
        Assert.Equal(["+A"], navigator.Shown);
        Assert.Equal(["C", "B"], navigator.SecondaryQueue.Select(i => i.Screen!.Id));
        a.Release();
        Step(2);
        c.Release();
        Step(2);
        // C was triggered after B and so returns first when A is released; B follows when C is
        // released.
        Assert.Equal(["+A", "-secondary", "+C", "-secondary", "+B"], navigator.Shown);

        navigator.Shown.Clear();
        // B is on screen now. The high priority takes it down for A but puts it back among the
        // waiting, so it returns once A is released.
        a.TriggerImmediate(new Invocation(Invocation.HIGH_PRIORITY));
        Step(2);
        a.Release();
        Step(2);
        Assert.Equal(["-secondary", "+A", "-secondary", "+B"], navigator.Shown);

        // Releasing a screen that is not the shown one changes nothing.
        navigator.Shown.Clear();
        a.Release();
        Assert.Empty(navigator.Shown);
        // The warning names the screen asked for, A, and then the one that is shown, B.
        Assert.Equal(1, Count(LogKind.Warning, "RELEASE FAILED A B"));
    }

    [Fact]
    public void A_non_queueable_secondary_pushed_aside_is_gone_and_one_that_must_wait_is_dropped()
    {
        // The flag belongs to the screen, so it holds for both triggers of A below without being
        // passed again.
        var (a, b) = (Secondary("A", Invocation.NON_QUEUEABLE), Secondary("B"));
        a.TriggerImmediate();
        Step(2);
        b.TriggerImmediate(new Invocation(Invocation.HIGH_PRIORITY));
        Step(2);
        a.TriggerImmediate();
        // B holds the place, so A would have to wait, which its flag forbids. The trigger is
        // dropped, and after B's release nothing comes back.
        Assert.Empty(navigator.SecondaryQueue);
        b.Release();
        Step(2);
        Assert.Equal(["+A", "-secondary", "+B", "-secondary"], navigator.Shown);
    }

    [Fact]
    public void Popups_of_one_screen_wait_each_time_and_a_secondary_trigger_closes_the_shown_popup_unless_only_its_answer_may()
    {
        var (p, a) = (Popup("P"), Secondary("A"));
        p.TriggerImmediateWithCarry(1);
        p.TriggerImmediateWithCarry(2);
        p.TriggerImmediateWithCarry(3);
        Step(2);
        // Popups differ from secondaries here: each trigger of the same popup is an entry of its
        // own. Carry 1 is shown while 2 and 3 wait.
        Assert.Equal(2, navigator.PopupQueue.Count);
        a.TriggerImmediate();
        Step(2);
        // Opening A closed the popup with carry 1, and the newest waiting one, carry 3, came up
        // over A. A missing carry would read as the fallback 0, which none of the triggers uses.
        Assert.Equal(3, navigator.Popup!.CarryAt(0, 0));
        Assert.Equal(["+P", "-popup", "+A", "+P"], navigator.Shown);

        // A popup that waits for its answer stays over the next screen, and the one behind it still waits.
        var (n, b) = (Popup("N", Invocation.NON_CLOSEABLE), Secondary("B"));
        p.Release();
        // One release is for the popup with carry 3, the other for carry 2 behind it.
        p.Release();
        a.Release();
        Assert.Null(navigator.Popup);
        n.TriggerImmediateWithCarry(1);
        n.TriggerImmediateWithCarry(2);
        Step(2);
        navigator.Shown.Clear();
        b.TriggerImmediate(new Invocation(Invocation.HIGH_PRIORITY));
        Step(2);
        // There is no "-popup" before "+B": N stays up with carry 1 although a secondary was
        // triggered.
        Assert.Equal(["+B"], navigator.Shown);
        Assert.Equal(1, navigator.Popup!.CarryAt(0, 0));
        n.Release();
        Step(2);
        Assert.Equal(2, navigator.Popup!.CarryAt(0, 0));
        Assert.Same(b, navigator.Secondary!.Screen);
    }

    [Fact]
    public void Releasing_or_resetting_a_screen_whose_pretasks_still_run_takes_its_hud_loader_down()
    {
        // Never calls its callback, so a screen given this pretask stays in its loading phase for
        // the whole test.
        var never = new RunPreTask(_ => { });
        var a = Secondary("A");
        a.TriggerImmediate(new Invocation().WithPreTask(never));
        Step(3);
        Assert.Equal(1, navigator.HudCount.Loaders);
        a.Release();
        // Checked without a step, so the loader has to come down within Release itself.
        Assert.Equal(0, navigator.HudCount.Loaders);

        Popup("P").TriggerImmediate(new Invocation().WithPreTask(never));
        Step(3);
        Assert.Equal(1, navigator.HudCount.Loaders);
        navigator.ResetState();
        Assert.Equal(0, navigator.HudCount.Loaders);
        Assert.Null(navigator.Popup);
        // Neither screen was ever built, so there is no "+" entry. Releasing A still reports
        // "-secondary", while the reset adds nothing for the popup.
        Assert.Equal(["-secondary"], navigator.Shown);
    }

    [Fact]
    public void An_alert_over_an_alert_replaces_it()
    {
        var (x, y) = (new AlertScreen("X"), new AlertScreen("Y"));
        x.Link(typeof(PanelA), (Func<AssetController>?)null);
        y.Link(typeof(PanelA), (Func<AssetController>?)null);
        x.TriggerImmediate();
        Step(2);
        y.TriggerImmediate();
        Step(2);
        // Alerts do not wait as secondaries do: X is released before Y opens.
        Assert.Equal(["+X", "-alert", "+Y"], navigator.Shown);
    }
}
