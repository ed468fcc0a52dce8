/*
 * Exercises the small control-flow helpers: Semaphore and SemaphoreData hold actions until a
 * release, MultiCallback joins several hits into one callback, SerialCallback runs steps in
 * sequence, and SingleCall and LoopGuard limit how often something runs. No stage is needed,
 * because everything happens inside the calls. Asynchronous steps are imitated by keeping their
 * done callback and calling it later.
 */
namespace com.quarnix.core.tests;

public sealed class GateTests
{
    [Fact]
    public void SemaphoreRunsQueuedActionsInOrderAtTheRelease()
    {
        var gate = new Semaphore("CONTEXT");
        var order = new List<string>();
        gate.Acquire(() => order.Add("a"));
        gate.Acquire(() =>
        {
            order.Add("b");
            // Acquired while the release is running its queue, this action still runs within that
            // release, ahead of "after".
            gate.Acquire(() => order.Add("inner"));
        });

        gate.Release();
        gate.Acquire(() => order.Add("after"));

        Assert.Equal(["a", "b", "inner", "after"], order);
        Assert.Equal("CONTEXT Released", Assert.Throws<QuarnixException>(gate.Release).Message);
    }

    [Fact]
    public void RevertedSemaphoreRunsOnlyWhatWasQueuedSince()
    {
        var gate = new Semaphore("g");
        var runs = new List<int>();
        gate.Acquire(() => runs.Add(1));
        gate.Release();
        // Revert closes the gate again but does not bring back actions that have run, so the next
        // release adds only 2.
        gate.Revert();
        gate.Acquire(() => runs.Add(2));

        gate.TryRelease();

        Assert.Equal([1, 2], runs);
    }

    [Fact]
    public void SemaphoreDataOpensOnAValueAndClosesOnEmpty()
    {
        var slot = new SemaphoreData<string>("WELCOME");
        var released = 0;
        slot.Semaphore.Acquire(() => released++);

        slot.Data = "w1";
        // Replacing one value with another leaves the semaphore released and runs nothing again.
        // Only null closes it, after which a new action waits for "w3".
        slot.Data = "w2";
        Assert.Equal(1, released);

        slot.Data = null;
        Assert.False(slot.Semaphore.Released);
        slot.Semaphore.Acquire(() => released++);
        slot.Data = "w3";
        Assert.Equal(2, released);
    }

    [Fact]
    public void MultiCallbackFiresOnceWhenTheCountIsReached()
    {
        var fired = 0;
        var join = new MultiCallback(() => fired++, 0);

        // Both actions report done at once, so the join has fired by the time AddActions returns.
        // A callback fetched and called after that doesn't fire it again.
        join.AddActions(done => done(), done => done());
        Assert.Equal(1, fired);
        Assert.True(join.Finished);

        var again = join.GetCallback();
        again();
        Assert.Equal(1, fired);
    }

    [Fact]
    public void AbortedMultiCallbackFinishesWithoutItsCallback()
    {
        var fired = false;
        var join = new MultiCallback(() => fired = true, 2);
        join.Hit();
        join.Abort();
        // This is the second of the two expected hits, but after the abort it no longer runs the
        // callback.
        join.Hit();

        Assert.True(join.Finished);
        Assert.False(fired);
    }

    [Fact]
    public void SurplusHitIsReportedAndChangesNothing()
    {
        // The error count belongs to the shared logger and may already be above zero, so the test
        // compares it with this earlier reading.
        var before = Logger.ME.ErrorCount;
        var join = new MultiCallback(0);

        join.Hit();

        Assert.Equal(0, join.Hits);
        Assert.Equal(before + 1, Logger.ME.ErrorCount);
    }

    [Fact]
    public void SerialCallbackRunsStepsOneAfterAnother()
    {
        var order = new List<int>();
        Action? pending = null;
        var serial = SerialCallback.Create(done => { order.Add(1); pending = done; })
            .Add(() => order.Add(2));

        serial.Start();
        // A step added after Start still joins the chain. It waits behind step 2, because step 1
        // has not called its done yet.
        serial.Add(done => { order.Add(3); done(); });
        Assert.Equal([1], order);
        pending!();

        Assert.Equal([1, 2, 3], order);
        Assert.True(serial.Finished);
        Assert.True(new SerialCallback().Start().Finished);
    }

    [Fact]
    public void AbortTakesEffectAtTheNextContinuation()
    {
        var order = new List<int>();
        Action? pending = null;
        var serial = SerialCallback.Create(done => pending = done, done => { order.Add(2); done(); }).Start();

        serial.Abort();
        // The abort doesn't end the running step. Once that step reports done, the chain finishes
        // without running step 2.
        pending!();

        Assert.Empty(order);
        Assert.True(serial.Finished);
    }

    [Fact]
    public void SingleCallAndLoopGuardLimitRuns()
    {
        var calls = 0;
        SingleCall? once = null;
        // The action calls its own SingleCall again and gets false, so the call must be marked as
        // used before the action runs. Otherwise it would recurse.
        once = new SingleCall(() => { calls++; Assert.False(once!.Call()); });
        Assert.True(once.Call());
        Assert.False(once.Call());
        Assert.Equal(1, calls);

        // A limit of 2 lets two passes through, and the third throws.
        var guard = new LoopGuard(2);
        Assert.True(guard.Loop());
        Assert.True(guard.Loop());
        Assert.Equal("", Assert.Throws<QuarnixException>(() => guard.Loop()).Message);
    }
}
