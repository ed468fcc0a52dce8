/*
 * Plays the part of the transport for a RemoteDataSource: a test sends a message, takes the
 * transaction id from LastRequest, and reports an outcome by calling OnQuarnixSuccess,
 * OnQuarnixError or OnQuarnixTimeOut with it. The outcome shows in two places, the callbacks given
 * to Send and the endpoint's events, which the constructor records in seen. Aliases are registered
 * before the first send, since a class without one cannot be written.
 */
namespace com.quarnix.remoting.tests;

internal sealed class Ask : RequestDto;

internal sealed class Retry : RequestDto, Queueable;

internal sealed class Keepalive : RequestDto, Discardable;

internal sealed class Answer : ReplyDto;

/// <summary>What an endpoint does with a reply list, a failure and a time-out, with the transport left out.</summary>
public sealed class EndpointTests
{
    private static int endpoints;
    private readonly RemoteDataSource endpoint;
    private readonly List<string> seen = [];

    public EndpointTests()
    {
        StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        // The counter gives each test an endpoint name of its own, as xUnit runs the constructor
        // again for each one.
        endpoint = new RemoteDataSource("test" + ++endpoints, "http://127.0.0.1:9/messagebroker/amf");
        endpoint.OnSuccess += id => seen.Add("success " + id);
        endpoint.OnError += (id, error) => seen.Add("error " + id + " " + error);
        endpoint.OnTimeout += id => seen.Add("timeout " + id);
        AliasRegistry.RegisterAlias("c", typeof(CommonRemoteCommand));
        AliasRegistry.RegisterAlias("ask", typeof(Ask));
        AliasRegistry.RegisterAlias("retry", typeof(Retry));
        // The commands are shared by the process, and a second, different command for the same
        // type throws.
        if (!RemoteCommands.ME.HasCommand(typeof(Answer)))
        {
            RemoteCommands.ME.Register<Answer>(_ => { });
        }
    }

    private string Sent<T>(Dto dto, Action<T>? callback = null, Action<string>? error = null, Action<List<Dto>>? all = null)
        where T : Dto
    {
        endpoint.Send(dto, callback, error, all);
        // Read straight after sending, because a later send replaces LastRequest.
        return endpoint.LastRequest!.TransactionId!;
    }

    private static DtoList Reply(params Dto[] dtos) => new() { Dtos = [.. dtos] };

    private static ErrorDto Error(string message)
    {
        var error = new ErrorDto();
        // An AMF3 text is 06, then twice the length plus one: MAINTENANCE has 11 letters, so 23,
        // or 17 in hex. A single length byte is enough for up to 63 ASCII characters.
        var input = new AmfDataInput(new AmfReader(new System.IO.MemoryStream(Wire.Bytes("06" + Convert.ToHexString([(byte)(message.Length * 2 + 1)]) + " \"" + message + "\""))));
        error.ReadExternal(input);
        return error;
    }

    [Fact]
    public void AReplyOfOnlyErrorsGoesToTheErrorCallback()
    {
        var calls = new List<string>();
        var id = Sent<Answer>(new Ask(), _ => calls.Add("reply"), e => calls.Add("error " + e));
        endpoint.OnQuarnixSuccess<Answer>(Reply(Error("MAINTENANCE")), id);
        Assert.Equal(["error MAINTENANCE"], calls);
        Assert.Equal(["error " + id + " MAINTENANCE"], seen);

        // A reply without any message counts as a failure too, with an empty error text.
        var empty = Sent<Answer>(new Ask(), _ => calls.Add("reply"), e => calls.Add("empty " + e));
        endpoint.OnQuarnixSuccess<Answer>(Reply(), empty);
        Assert.Equal("empty ", calls[^1]);
    }

    [Fact]
    public void AMixedReplySucceedsAndTheTypedCallbackTakesTheFirstMatchOnly()
    {
        var calls = new List<string>();
        var first = new Answer();
        var id = Sent<Answer>(new Ask(), a => calls.Add(ReferenceEquals(a, first) ? "first" : "later"), e => calls.Add("error"), l => calls.Add("all " + l.Count));
        // A real answer makes the reply a success in spite of the error beside it. The typed
        // callback runs first, and once; then the last callback gets the whole list, error
        // included.
        endpoint.OnQuarnixSuccess<Answer>(Reply(Error("UNKNOWN"), first, new Answer()), id);
        Assert.Equal(["first", "all 3"], calls);
        Assert.Equal(["success " + id], seen);
        Assert.Equal(0, endpoint.InFlight);
    }

    [Fact]
    public void ATimeOutRequeuesAQueueableMessageAndItsErrorCallbackRunsOnce()
    {
        var errors = new List<string>();
        var retry = new Retry();
        var id = Sent<Dto>(retry, null, errors.Add);
        endpoint.OnQuarnixTimeOut(id);
        Assert.Equal(["Timeout"], errors);
        Assert.True(endpoint.IsQueued(typeof(Retry)));
        Assert.Equal(["timeout " + id], seen);

        // The resent message no longer has an error callback to run, so the second time-out adds
        // nothing to errors.
        endpoint.SendQueue();
        endpoint.OnQuarnixTimeOut(endpoint.LastRequest!.TransactionId!);
        Assert.Single(errors);
    }

    [Fact]
    public void ADiscardableMessageIsDroppedWhileOneOfItsTypeWaits()
    {
        endpoint.Enqueue(new Keepalive());
        var before = endpoint.LastRequest;
        // The same LastRequest and a queue of still one show that this message was neither sent
        // nor queued.
        endpoint.Send(new Keepalive());
        Assert.Same(before, endpoint.LastRequest);
        Assert.Equal(1, endpoint.QueueCount);
        endpoint.ClearQueue();
        Assert.Equal(0, endpoint.QueueCount);
    }

    [Fact]
    public void AnUnknownTransactionIsReportedAndChangesNothing()
    {
        var errors = Logger.ME.ErrorCount;
        endpoint.OnQuarnixSuccess<Dto>(Reply(new Answer()), "no such id");
        endpoint.OnQuarnixError("RequestError", "no such id");
        // Each of the two calls logs one error, and no event is raised.
        Assert.Equal(errors + 2, Logger.ME.ErrorCount);
        Assert.Empty(seen);
    }
}
