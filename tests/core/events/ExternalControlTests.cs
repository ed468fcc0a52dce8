/*
 * Covers a gate that stays closed while any of its control tokens blocks. Block hands out a token
 * that is already blocking, and GetControl one that is not yet. The constructor's actions report
 * changes of the gate, while Acquire and AcquireBlock queue callbacks for its next opening or
 * closing.
 */
namespace com.quarnix.core.tests;

public sealed class ExternalControlTests
{
    private readonly List<string> calls = [];

    /// <summary>
    /// Without onlyOnChange each token change reports the state: two Block calls and a.Allow give
    /// "blocked" three times, since b still blocks. With it, only the first closing and the final
    /// opening report. The acquired callback runs after the allowed action.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "blocked", "blocked", "blocked", "allowed", "opened" })]
    [InlineData(true, new[] { "blocked", "allowed", "opened" })]
    public void GateOpensWhenTheLastTokenAllows(bool onlyOnChange, string[] expected)
    {
        var gate = new ExternalControlManager(() => calls.Add("allowed"), () => calls.Add("blocked"), onlyOnChange);
        var a = gate.Block();
        var b = gate.Block();
        gate.Acquire(() => calls.Add("opened"));

        a.Allow();
        Assert.False(gate.Allowed);
        b.Allow();

        Assert.True(gate.Allowed);
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void BlockCallbacksWaitForTheNextClosing()
    {
        var gate = new ExternalControlManager();
        gate.AcquireBlock(() => calls.Add("closed"));
        Assert.Empty(calls);

        var token = gate.Block();
        // The gate is already closed here, so the callback runs at once. Disposing the only token
        // opens the gate again.
        gate.AcquireBlock(() => calls.Add("now"));

        Assert.Equal(["closed", "now"], calls);
        token.Dispose();
        Assert.True(gate.Allowed);
    }

    [Fact]
    public void DisposedTokenCannotBlock()
    {
        var gate = new ExternalControlManager(blockedAction: () => calls.Add("blocked"));
        var token = gate.GetControl();
        token.Dispose();

        token.Block();

        Assert.True(gate.Allowed);
        Assert.Empty(calls);
    }

    [Fact]
    public void QuietClearOpensWithoutRunningTheOpeningCallbacks()
    {
        var gate = new ExternalControlManager(() => calls.Add("allowed"));
        gate.Block();
        gate.Acquire(() => calls.Add("opened"));

        // Clear removes the block of a token nobody kept, without running the allowed action or
        // the queued callback.
        gate.Clear(callAction: false);
        Assert.True(gate.Allowed);
        Assert.Empty(calls);

        gate.GetControl().Block();
        Assert.Empty(calls);
    }
}
