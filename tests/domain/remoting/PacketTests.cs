/*
 * Checks whole AMF packets: a version, counted headers, then counted bodies with target, response,
 * length and content. Write runs AmfSerializer over a memory stream and Read runs AmfDeserializer,
 * so layouts are compared byte for byte and replies start from handwritten bytes. Probe is
 * registered before each test because typed objects are matched by alias.
 */
using System.IO;

namespace com.quarnix.remoting.tests;

public sealed class PacketTests
{
    public PacketTests() => Probe.Register();

    private static byte[] Write(AmfMessage message)
    {
        var stream = new MemoryStream();
        new AmfSerializer(stream).WriteMessage(message);
        return stream.ToArray();
    }

    private static AmfMessage Read(byte[] bytes) => new AmfDeserializer(new MemoryStream(bytes)).ReadAmfMessage();

    [Fact]
    public void APacketOfOneBodyHasTargetResponseUnknownLengthAndContent()
    {
        var message = new AmfMessage(3);
        message.AddBody(new AmfBody("t", "r", null));
        // Version 3, no headers, one body, two names with 16-bit lengths, FFFFFFFF for the unknown
        // length and 05 for the AMF0 null.
        Assert.Equal(Wire.Hex(Wire.Bytes("00 03 00 00 00 01 00 01 \"t\" 00 01 \"r\" FF FF FF FF 05")), Wire.Hex(Write(message)));

        var absent = new AmfMessage(3);
        absent.AddBody(new AmfBody(null, null, null));
        // An absent name goes out as the four letters "null", not as an empty text.
        Assert.Contains(Wire.Hex(Wire.Bytes("00 04 \"null\" 00 04 \"null\"")), Wire.Hex(Write(absent)));
    }

    [Fact]
    public void ACommandPacketSwitchesToAmf3ForItsListAndEveryBodyStartsWithFreshTables()
    {
        var message = new AmfMessage(3);
        message.AddBody(new AmfBody("executor.execute", "zorq.protocols.EventHandlerAmfSuccess", new List<object> { new Probe(1, "x") }));
        message.AddBody(new AmfBody("t", "r", new List<object> { new Probe(1, "x") }));
        var bytes = Write(message);
        // 11 switches to AMF3, 09 03 01 opens an array of one without named entries, and 0A 07 05
        // starts an externalizable object with a two-letter alias.
        var expectedStart = Wire.Bytes("00 03 00 00 00 02 00 10 \"executor.execute\" 00 25 \"zorq.protocols.EventHandlerAmfSuccess\" FF FF FF FF 11 09 03 01 0A 07 05 \"ab\"");
        Assert.StartsWith(Wire.Hex(expectedStart), Wire.Hex(bytes));
        // The second body names the alias and the text in full again.
        Assert.EndsWith(Wire.Hex(Wire.Bytes("11 09 03 01 0A 07 05 \"ab\" 00 00 00 01 06 03 \"x\" 01")), Wire.Hex(bytes));

        var read = Read(bytes);
        Assert.Equal(2, read.BodyCount);
        // The list that was written comes back as an object array.
        var probe = (Probe)((object?[])read.GetBodyAt(1)!.Content!)[0]!;
        Assert.Equal((1, "x"), (probe.Number, probe.Text));
    }

    [Fact]
    public void AVersionOtherThanZeroOrThreeFailsBeforeAnyHeader()
    {
        // The bytes end after a header count of 1, so reading on to the header would hit the end
        // of the stream; this message proves the version is checked first.
        var failure = Assert.Throws<InvalidDataException>(() => Read(Wire.Bytes("00 01 00 01")));
        Assert.Equal("Unexpected AMF version", failure.Message);
    }

    [Fact]
    public void ALongTextHasAThirtyTwoBitCount()
    {
        var stream = new MemoryStream();
        // 70,000 is more than the 65,535 a 16-bit count can hold, so marker 0C with four count
        // bytes (00011170) replaces 02.
        new AmfWriter(stream).WriteData(AmfObjectVersion.Amf0, new string('a', 70_000));
        Assert.StartsWith("0c00011170", Wire.Hex(stream.ToArray()));
        Assert.Equal(5 + 70_000, stream.Length);
    }

    [Fact]
    public void Amf0ValuesOfAReplyRead()
    {
        // header with a persistent-header flag and an anonymous object, then a body with an ECMA array, a date and a strict array
        var bytes = Wire.Bytes("00 00 00 01 00 17 \"RequestPersistentHeader\" 01 FF FF FF FF 03 00 01 \"n\" 00 3F F0 00 00 00 00 00 00 00 00 09"
            + " 00 01 00 01 \"a\" 00 01 \"b\" FF FF FF FF 0A 00 00 00 03 08 00 00 00 09 00 01 \"k\" 02 00 01 \"v\" 00 00 09"
            + " 0B 00 00 00 00 00 00 00 00 00 00 07 00 00");
        var message = Read(bytes);
        var header = message.GetHeaderAt(0)!;
        Assert.Equal((AmfHeader.REQUEST_PERSISTENT_HEADER, true, 1.0), (header.Name, header.MustUnderstand, ((AmfObject)header.Content!)["n"]));
        var content = (object?[])message.GetBodyAt(0)!.Content!;
        // The array announces nine entries but holds one; the end marker decides, not the count.
        Assert.Equal("v", ((Dictionary<string, object?>)content[0]!)["k"]);
        Assert.Equal(new DateTime(1970, 1, 1), content[1]);
        // Reference 0 is the strict array itself. It is therefore numbered before its elements are
        // read, and the object in the header does not use up a number of the body.
        Assert.Same(content, content[2]);
    }

    [Fact]
    public void ATypedAmf0ObjectOfAnUnregisteredClassStaysAMap()
    {
        var bytes = Wire.Bytes("00 00 00 00 00 01 00 01 \"a\" 00 01 \"b\" FF FF FF FF 10 00 0D \"System.Random\" 00 01 \"x\" 01 01 00 00 09");
        // The name is that of a real .NET type, but without a registered alias it only becomes the
        // Typename of a map.
        var content = (AmfObject)Read(bytes).GetBodyAt(0)!.Content!;
        Assert.Equal("System.Random", content.Typename);
        Assert.Equal(true, content["x"]);
    }
}
