/*
 * Turns the bytes of an AMF remoting packet into headers and bodies, and back into bytes. Read
 * takes the version, the counted headers and then the counted bodies, in the order in which Write
 * puts them out, so a change to one side needs the same change on the other. One input or output
 * object serves the whole packet, while its tables are reset before each entry.
 */
namespace com.quarnix.server.wire;

public sealed record AmfHeader(string Name, bool MustUnderstand, object? Content);

public sealed record AmfBody(string Target, string Response, object? Content);

/// <summary>One remoting packet: version, headers and bodies. Each header and body starts with empty tables.</summary>
public sealed record AmfPacket(int Version, IReadOnlyList<AmfHeader> Headers, IReadOnlyList<AmfBody> Bodies)
{
    /// <summary>Reads a packet; <paramref name="maxExpanded"/> bounds what the whole packet expands to, references counted
    /// as what they repeat.</summary>
    public static AmfPacket Read(byte[] bytes, WireRegistry registry, long maxExpanded = AmfInput.DefaultMaxExpanded)
    {
        var input = new AmfInput(bytes, registry) { MaxExpanded = maxExpanded };
        var version = input.ReadUShort();
        if (version != 0 && version != 3) throw new WireFormatException("Unexpected AMF version");
        var headers = new List<AmfHeader>();
        int headerCount = input.ReadUShort();
        for (var i = 0; i < headerCount; i++)
        {
            input.ResetTables();
            var name = input.ReadUtf();
            var must = input.ReadBoolean();
            // The length ahead of the content is read only to move past it; ReadAmf0 finds the end
            // of the value by decoding it.
            input.ReadInt();
            headers.Add(new AmfHeader(name, must, input.ReadAmf0()));
        }
        var bodies = new List<AmfBody>();
        int bodyCount = input.ReadUShort();
        for (var i = 0; i < bodyCount; i++)
        {
            input.ResetTables();
            var target = input.ReadUtf();
            var response = input.ReadUtf();
            input.ReadInt();
            input.KeepUnknownTail = false;
            bodies.Add(new AmfBody(target, response, input.ReadAmf0()));
        }
        return new AmfPacket(version, headers, bodies);
    }

    /// <summary>
    /// Read takes each count back as an unsigned 16-bit number, so a list of more than 65535
    /// entries has no valid form here.
    /// </summary>
    public byte[] Write()
    {
        var output = new AmfOutput();
        output.WriteShort(Version);
        output.WriteShort(Headers.Count);
        foreach (var header in Headers)
        {
            output.ResetTables();
            output.WriteUtf(header.Name);
            output.WriteBoolean(header.MustUnderstand);
            // Writes -1 in place of a length, since the content is not encoded yet at this point;
            // Read ignores the number.
            output.WriteInt(-1);
            output.WriteAmf0(header.Content);
        }
        output.WriteShort(Bodies.Count);
        foreach (var body in Bodies)
        {
            output.ResetTables();
            output.WriteUtf(body.Target);
            output.WriteUtf(body.Response);
            output.WriteInt(-1);
            output.WriteAmf0(body.Content);
        }
        return output.ToArray();
    }
}
