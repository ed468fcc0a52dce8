/*
 * Reads a packet in wire order: version, header count, headers, body count, bodies. Each header
 * and body starts with Reset, so references do not reach across them. Fault tolerance is switched
 * on, so SetMember can leave a problem in LastError while the rest of the body is still consumed;
 * ReadAmfMessage then files an error body in FailedAmfBodies and leaves the failed one out of the
 * message. An exception still ends the whole read.
 */
using System.IO;

namespace com.quarnix.remoting;

/// <summary>Reads whole packets; a body whose object could not be filled is set aside as an error body.</summary>
public sealed class AmfDeserializer : AmfReader
{
    private readonly List<AmfBody> failedAmfBodies = new(1);

    public AmfDeserializer(Stream stream)
        : base(stream) => FaultTolerancy = true;

    public IReadOnlyList<AmfBody> FailedAmfBodies => failedAmfBodies;

    public AmfMessage ReadAmfMessage()
    {
        var message = new AmfMessage(ReadUInt16());
        int headerCount = ReadUInt16();
        for (var i = 0; i < headerCount; i++)
        {
            message.AddHeader(ReadHeader());
        }
        int bodyCount = ReadUInt16();
        for (var i = 0; i < bodyCount; i++)
        {
            var body = ReadBody();
            // Must be checked before the next ReadBody, whose Reset clears LastError.
            if (LastError is { } error)
            {
                failedAmfBodies.Add(GetErrorBody(body, error));
            }
            else
            {
                message.AddBody(body);
            }
        }
        return message;
    }

    public AmfHeader ReadHeader()
    {
        Reset();
        var name = ReadString();
        var mustUnderstand = ReadBoolean();
        // The length is read only to move past it; ReadData finds the end of the value by itself.
        ReadInt32();
        return new AmfHeader(name, mustUnderstand, ReadData());
    }

    public AmfBody ReadBody()
    {
        Reset();
        var target = ReadString();
        var response = ReadString();
        ReadInt32();
        return new AmfBody(target, response, ReadData());
    }

    public AmfErrorResponseBody GetErrorBody(AmfBody body, Exception error)
    {
        try
        {
            // Content may be a list, in which case its first element decides the kind of answer;
            // an empty list is taken as it is.
            var content = body.Content is IList { Count: > 0 } list ? list[0] : body.Content;
            if (content is IMessage message)
            {
                return new AmfErrorResponseBody
                {
                    RequestBody = body,
                    Content = AmfErrorMessage.GetErrorMessage(message, error),
                    Target = body.Response + "/onStatus",
                    Response = "",
                    IgnoreResults = body.IgnoreResults,
                };
            }
            // With Response null, WriteBody sends the text "null", whereas the answer above sends
            // an empty text.
            return new AmfErrorResponseBody
            {
                RequestBody = body,
                Content = error,
                Target = body.Response + "/onStatus",
                Response = null,
                IgnoreResults = body.IgnoreResults,
            };
        }
        catch (Exception failure)
        {
            Logr.Log("ProblemEvent@AMFDeserializer::" + failure.Message);
            throw;
        }
    }
}
