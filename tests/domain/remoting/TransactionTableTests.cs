/*
 * Drives the HttpProtocol transaction table through stepped time, and checks how services are
 * named and request ids are numbered. The constructor starts a stage, makes the test's thread the
 * main thread and puts a fake clock behind the static WallClock. Seconds then moves that clock and
 * the stage together, and the assertions read the callbacks, statuses and table entries that
 * result. Dispose has to put the system clock back, because the static provider outlives the test.
 */
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.remoting.tests;

/// <summary>The transport's table of requests in flight: time-outs, retries and the sweep, on stepped clocks.</summary>
public sealed class TransactionTableTests : IDisposable
{
    private readonly StageHost host = StageHost.Start();
    private readonly FakeTimeProvider time = new(new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero));

    public TransactionTableTests()
    {
        MainThread.Initiate();
        MainThread.SetMainThread();
        WallClock.Provider = time;
    }

    public void Dispose() => WallClock.Provider = TimeProvider.System;

    /// <summary>One frame per second of both real time and the wall clock.</summary>
    private void Seconds(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            // The clock moves before the frame runs, so the frame already sees the new second.
            time.Advance(TimeSpan.FromSeconds(1));
            host.Frame(1.0);
        }
    }

    [Fact]
    public void AnOverdueRequestIsRetriedWhileAllowedThenTimedOutOnceAndSweptWhenOld()
    {
        var protocol = new SceneObject("transport").AddComponent<HttpProtocol>();
        protocol.Init();
        var log = new List<string>();
        // Two retries are allowed. With a limit of 90 an attempt is overdue only in its 91st
        // second, so the log grows at 91, 182 and 273 seconds: retry, retry, timeout.
        var request = new HTTPRequest { TransactionId = "t", MaxTimeOutTries = 2 };
        request.OnTimeOutRetry = id => log.Add("retry");
        request.OnTimeOut = id => log.Add("timeout");
        protocol.AddTransaction("t", null, request, 90);
        protocol.SetTransactionStatus("t", TransactionStatus.Sending);
        // A limit of -1 means no time-out: this entry is still Sending after all 605 seconds of
        // the test.
        protocol.AddTransaction("never", null, new HTTPRequest { TransactionId = "never" }, -1);
        protocol.SetTransactionStatus("never", TransactionStatus.Sending);

        Seconds(90);
        Assert.Empty(log);
        Seconds(1);
        Assert.Equal(["retry"], log);
        Seconds(91 + 91);
        Assert.Equal(["retry", "retry", "timeout"], log);
        Assert.Equal(TransactionStatus.TimeOut, protocol.GetTransaction("t").Status);
        Assert.False(protocol.TransactionValid("t"));

        // 273 seconds have passed, so this stops at 600 with the timed-out entry still in the
        // table; within five more the sweep has removed it.
        Seconds(600 - 273);
        Assert.True(protocol.Transactions.ContainsKey("t"));
        Seconds(5);
        Assert.False(protocol.Transactions.ContainsKey("t"));
        Assert.Equal(TransactionStatus.Sending, protocol.GetTransaction("never").Status);
        Assert.Equal(["retry", "retry", "timeout"], log);
    }

    [Fact]
    public void TheWebProtocolKeepsNoQueueOfItsOwnRequests()
    {
        var protocol = new SceneObject("transport").AddComponent<HttpProtocol>();
        protocol.Init();
        for (var i = 0; i < 3; i++)
        {
            protocol.AddTransaction("t" + i, null, new HTTPRequest { TransactionId = "t" + i }, 90);
        }

        Assert.Equal(3, protocol.Transactions.Count);
        Assert.Empty(protocol.TransactionsQueue);
    }

    [Fact]
    public void ServicesAreNamedOnceAndSpeakAmfVersionZeroOrThree()
    {
        var zorq = ZORQ.Instance;
        // The name stays taken in the ZORQ instance, so another test that used it there would fail
        // on this first call.
        zorq.InitService(ZorQprotocols.Amf, "once", "http://127.0.0.1:9/", null, null);
        var twice = Assert.Throws<InvalidOperationException>(() => zorq.InitService(ZorQprotocols.Amf, "once", "http://127.0.0.1:9/", null, null));
        Assert.Equal("serviceName [once] already exists in VZK", twice.Message);
        var rest = Assert.Throws<InvalidOperationException>(() => zorq.InitService(ZorQprotocols.Rest, "rest", "http://127.0.0.1:9/", null, null));
        Assert.Equal("protocol [Rest] is NOT found in InitService", rest.Message);

        var amf = (AmfProtocol)zorq.GetInitiatedProtocol("once");
        Assert.Equal("Only 0 or 3 is allowed for AMF version.", Assert.Throws<ArgumentException>(() => amf.Version = 1).Message);
        // The refused version leaves the earlier value in place.
        Assert.Equal(3, amf.Version);
    }

    [Fact]
    public void RequestIdsCountUpAcrossTheProcess()
    {
        // The second id is first + 1 only if nothing else creates an AmfRequest in between, since
        // the count is shared by the process.
        var first = long.Parse(new AmfRequest("t", null).TransactionId!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((first + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new AmfRequest("t", null).TransactionId);
        Assert.Matches("^abc[0-9]+[0-9a-f]{32}[0-9]{1,6}$", ZORQ.GenerateTransactionId("abc"));
    }
}
