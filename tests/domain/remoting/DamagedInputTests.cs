/*
 * Feeds damaged bytes to the readers and requires them to finish, with a result or an exception.
 * Some inputs are built by hand; others are valid replies and room frames that are cut short or
 * get one byte overwritten at random. Where memory is checked, the bytes allocated during the read
 * must stay under 1,000,000.
 */
using System.IO;
using CsCheck;

namespace com.quarnix.remoting.tests;

public sealed class DamagedInputTests
{
    public DamagedInputTests() => Probe.Register();

    private static byte[] ValidReply()
    {
        var message = new AmfMessage(3);
        var probe = new Probe(7, "seven") { Inner = new Probe(8, "eight") };
        // The mix lets damage hit many paths: a nested message, an array of doubles, an inline
        // value, a date, and a repeated text that is written as a reference.
        message.AddBody(new AmfBody("t", "r", new List<object?> { probe, new[] { 1.5, 2.5 }, new Amount(3), "x", "x", new DateTime(2020, 1, 1) }));
        var stream = new MemoryStream();
        new AmfSerializer(stream).WriteMessage(message);
        return stream.ToArray();
    }

    [Theory]
    [InlineData("09 FF FF FF FE 01")]
    [InlineData("0D FF FF FF FE 00")]
    [InlineData("0F 8F FF FF FE 00")]
    [InlineData("06 BF FF FF FE")]
    [InlineData("0C BF FF FF FE")]
    [InlineData("11 BF FF FF FE 00")]
    public void AHugeCountFailsWithoutAllocatingForIt(string written)
    {
        // Counts this thread only, so tests running in parallel do not disturb the figure, but the
        // read has to stay on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.ThrowsAny<Exception>(() => Wire.ReadAmf3(Wire.Bytes(written)));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1_000_000);
    }

    [Fact]
    public void HugeCountsInFieldsAndAmf0ArraysFail()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 7F FF FF FF is a count of 2147483647 with a single byte after it, so reserving room for
        // the whole count up front would break the limit.
        Assert.ThrowsAny<Exception>(() => new AmfDataInput(new AmfReader(new MemoryStream(Wire.Bytes("7F FF FF FF 00")))).ReadList<string>(null));
        Assert.ThrowsAny<Exception>(() => new AmfDataInput(new AmfReader(new MemoryStream(Wire.Bytes("7F FF FF FF 00")))).ReadDictionary(Readers.INT, Readers.INT));
        Assert.ThrowsAny<Exception>(() => new AmfReader(new MemoryStream(Wire.Bytes("0A 7F FF FF FF 05"))).ReadData());
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1_000_000);
    }

    [Fact]
    public void DeepNestingFailsInsteadOfOverflowingTheStack()
    {
        // Each 09 03 01 is an array of one whose element is the next array. A stack overflow
        // cannot be caught and would kill the test process, so the readers must give up at a depth
        // of their own.
        var nested = Enumerable.Repeat(Wire.Bytes("09 03 01"), 200_000).SelectMany(b => b).ToArray();
        Assert.Throws<InvalidDataException>(() => Wire.ReadAmf3(nested));
        var amf0 = Enumerable.Repeat(Wire.Bytes("0A 00 00 00 01"), 200_000).SelectMany(b => b).ToArray();
        Assert.Throws<InvalidDataException>(() => new AmfReader(new MemoryStream(amf0)).ReadData());
    }

    [Fact]
    public void TruncatedOrFlippedRepliesFailOrReadButNeverHang()
    {
        var reply = ValidReply();
        Gen.Select(Gen.Int[0, reply.Length - 1], Gen.Int[0, reply.Length - 1], Gen.Byte, Gen.Bool).Sample((cut, at, value, truncate) =>
        {
            // The cut is at least one byte short of the full reply. An overwritten reply is a
            // copy, since the samples share the original.
            var bytes = truncate ? reply[..cut] : (byte[])reply.Clone();
            if (!truncate)
            {
                bytes[at] = value;
            }
            try
            {
                // Nothing is asserted about the outcome: the test passes once the 5000 samples
                // have ended.
                new AmfDeserializer(new MemoryStream(bytes)).ReadAmfMessage();
            }
            catch (Exception)
            {
                // A damaged reply may fail in any way, as long as it fails promptly.
            }
        }, iter: 5000);
    }
}

public sealed class DamagedFrameTests
{
    [Fact]
    public void DamagedRoomFramesFailToReadWithoutHangingOrAllocatingForBogusCounts()
    {
        AliasRegistry.RegisterAlias("dr", typeof(Draw));
        // Decode is given the frame without its first four bytes.
        var frame = Draw.Frame(12, "twelve")[4..];
        Gen.Select(Gen.Int[0, frame.Length - 1], Gen.Int[0, frame.Length - 1], Gen.Byte, Gen.Bool).Sample((cut, at, value, truncate) =>
        {
            var bytes = truncate ? frame[..cut] : (byte[])frame.Clone();
            if (!truncate)
            {
                bytes[at] = value;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                ChannelTransport.Decode(bytes);
            }
            catch (Exception)
            {
                // A damaged frame may fail in any way, as long as it fails promptly.
            }
            // Stands after the catch, so that swallowing exceptions cannot hide a failed check.
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1_000_000);
        }, iter: 5000);
    }
}
