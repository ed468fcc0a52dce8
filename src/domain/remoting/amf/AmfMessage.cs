/*
 * Holds a packet in memory, along with the messages carried in its bodies. AmfMessage collects
 * headers and bodies in the order added, and AmfBody pairs two addresses with one value and can
 * write itself through an AmfWriter. Response bodies keep the request they answer. MessageBase
 * gives messages an id, a timestamp, headers and a copy operation, and AmfErrorMessage turns an
 * exception into a fault code.
 */
using System.IO;

namespace com.quarnix.remoting;

/// <summary>One packet: version, headers and bodies.</summary>
public sealed class AmfMessage
{
    private readonly List<object> headers = [];
    private readonly List<object> bodies = [];

    public AmfMessage(ushort version)
    {
        // AmfDeserializer constructs the message from the first two bytes, so a wrong version is
        // refused before any header is read.
        if (version is not (0 or 3))
        {
            throw new InvalidDataException("Unexpected AMF version");
        }
        Version = version;
    }

    public ushort Version { get; }

    public AmfObjectVersion ObjectEncoding => Version == 3 ? AmfObjectVersion.Amf3 : AmfObjectVersion.Amf0;

    public int HeaderCount => headers.Count;

    public int BodyCount => bodies.Count;

    internal IReadOnlyList<object> Headers => headers;

    internal IReadOnlyList<object> Bodies => bodies;

    public void AddHeader(AmfHeader header) => headers.Add(header);

    public void AddBody(AmfBody body) => bodies.Add(body);

    /// <summary>
    /// An index outside the list throws; null would mean an entry of another type.
    /// </summary>
    public AmfHeader? GetHeaderAt(int index) => headers[index] as AmfHeader;

    public AmfBody? GetBodyAt(int index) => bodies[index] as AmfBody;
}

/// <summary>A packet header.</summary>
public sealed class AmfHeader(string name, bool mustUnderstand, object? content)
{
    /// <summary>The header by which the server has the client keep a header.</summary>
    public const string REQUEST_PERSISTENT_HEADER = "RequestPersistentHeader";

    public string Name { get; } = name;

    public bool MustUnderstand { get; } = mustUnderstand;

    public object? Content { get; } = content;
}

/// <summary>A packet body: target, response and one value.</summary>
public class AmfBody
{
    public AmfBody()
    {
    }

    public AmfBody(string? target, string? response, object? content)
    {
        Target = target;
        Response = response;
        Content = content;
    }

    public string? Target { get; set; }

    public string? Response { get; set; }

    public object? Content { get; set; }

    public bool IgnoreResults { get; set; }

    public string? CurrentTarget => Target;

    public string? CurrentResponse => Response;

    public object? CurrentContent => Content;

    /// <summary>
    /// WriteBody sends the text "null" for an absent target, so that text counts as empty when it
    /// comes back.
    /// </summary>
    public bool IsEmptyTarget => string.IsNullOrEmpty(Target) || Target == "null";

    /// <summary>Writes the whole body, on tables of its own.</summary>
    public void WriteBody(AmfObjectVersion encoding, AmfWriter writer)
    {
        // Comes first because the reader also resets its tables for each body; a reference into an
        // earlier body could not be resolved there.
        writer.Reset();
        writer.WriteUtf(Target ?? "null");
        writer.WriteUtf(Response ?? "null");
        // Takes the place of the body length, which AmfDeserializer reads and ignores.
        writer.WriteInt32(-1);
        WriteBodyData(encoding, writer);
    }

    public virtual void WriteBodyData(AmfObjectVersion encoding, AmfWriter writer) => writer.WriteData(encoding, Content);
}

/// <summary>A body that answers another body.</summary>
public class AmfResponseBody : AmfBody
{
    public AmfBody? RequestBody { get; set; }
}

/// <summary>The answer describing a body that failed.</summary>
public sealed class AmfErrorResponseBody : AmfResponseBody;

/// <summary>A message that can be copied.</summary>
public interface IMessage : ICloneable;

/// <summary>The base of messages carried in bodies.</summary>
public class MessageBase : IMessage
{
    public Dictionary<string, object?> MessageHeaders { get; private set; } = [];

    public long MessageTimestamp { get; set; }

    public string? CurrentMessageId { get; set; }

    public object Clone()
    {
        if (MemberwiseClone() is not MessageBase copy)
        {
            throw new QuarnixException("message is null");
        }
        // MemberwiseClone shares the dictionary, so without this line a header added to the copy
        // would appear in the source too. The header values themselves stay shared.
        copy.MessageHeaders = new Dictionary<string, object?>(MessageHeaders);
        return copy;
    }
}

/// <summary>A message that describes a failure.</summary>
public sealed class AmfErrorMessage : MessageBase
{
    public AmfErrorMessage()
    {
        CurrentMessageId = Guid.NewGuid().ToString("D");
        MessageTimestamp = Environment.TickCount;
    }

    public string? FaultCode { get; set; }

    /// <summary>
    /// The type of the exception decides, derived types included: an InvalidDataException, for
    /// instance, gives a null FaultCode. Each answer gets an id of its own from the constructor.
    /// </summary>
    public static AmfErrorMessage GetErrorMessage(IMessage message, Exception error) => new()
    {
        FaultCode = error switch
        {
            System.Security.SecurityException => "Client.Authentication",
            UnauthorizedAccessException => "Client.Authorization",
            _ => null,
        },
    };
}
