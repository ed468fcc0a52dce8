/*
 * Checks the AMF3 writer and reader against exact bytes in hex, then against generated values that
 * must survive a round trip. In this format a length or count n is written as 2n+1, while an even
 * number 2i refers back to entry i of a table; strings, objects and class traits have a table
 * each. Aliases live in the static AliasRegistry, so one that a test changes stays changed for the
 * others until it is put back.
 */
using System.IO;
using CsCheck;

namespace com.quarnix.remoting.tests;

public sealed class Amf3CodecTests
{
    public Amf3CodecTests() => Probe.Register();

    /// <summary>
    /// Integers have 29 bits, sign included, and are cut into groups of seven: 128 is 1 and 0,
    /// hence 81 00. One step outside -268435456 to 268435455 the value is written as a double and
    /// also reads back as one.
    /// </summary>
    [Theory]
    [InlineData(268_435_455, "04bfffffff")]
    [InlineData(-1, "04ffffffff")]
    [InlineData(-268_435_456, "04c0808000")]
    [InlineData(0, "0400")]
    [InlineData(127, "047f")]
    [InlineData(128, "048100")]
    [InlineData(16_383, "04ff7f")]
    [InlineData(16_384, "04818000")]
    [InlineData(2_097_151, "04ffff7f")]
    [InlineData(2_097_152, "0480c08000")]
    [InlineData(268_435_456, "0541b0000000000000")]
    [InlineData(-268_435_457, "05c1b0000001000000")]
    public void IntegersTakeTheShortestFormAndReadBack(int value, string hex)
    {
        Assert.Equal(hex, Wire.Hex(Wire.Amf3(value)));
        var read = Wire.ReadAmf3(Convert.FromHexString(hex));
        Assert.Equal(value, Convert.ToInt32(read));
        Assert.IsType(hex.StartsWith("04") ? typeof(int) : typeof(double), read);
    }

    [Fact]
    public void RepeatedTextsBecomeReferencesButTheEmptyTextNeverEntersTheTable()
    {
        var bytes = Wire.Body(o =>
        {
            o.Write("");
            o.Write("c");
            o.Write("c");
            o.Write("");
        });
        // The second c is 06 00, a reference to index 0, which shows that the empty text before it
        // took no index.
        Assert.Equal("0601060363060006 01".Replace(" ", ""), Wire.Hex(bytes));
    }

    [Fact]
    public void ADateIsMillisecondsAsADouble()
    {
        Assert.Equal("08013ff0000000000000", Wire.Hex(Wire.Amf3(new DateTime(1970, 1, 1, 0, 0, 0, 1))));
    }

    [Fact]
    public void AListOfMessagesNamesTheClassOnceAndThenRefersToItsTraits()
    {
        AliasRegistry.RegisterAlias("c", typeof(Tally));
        try
        {
            var bytes = Wire.Amf3(new List<object> { new Tally(1), new Tally(2) });
            // 09 05 01 is an array of two without keys, 0a 07 an object with its traits in full,
            // 03 63 the name c. The second object needs just 0a 01, which points to traits 0.
            Assert.StartsWith("0905010a07036300000001", Wire.Hex(bytes));
            Assert.StartsWith("0903010a070363", Wire.Hex(Wire.Amf3(new List<object> { new Tally(1) })));
            Assert.EndsWith("0a0100000002", Wire.Hex(bytes));
        }
        finally
        {
            // Other tests expect Tally under ta, so the alias is put back even when an assertion
            // fails.
            AliasRegistry.RegisterAlias("ta", typeof(Tally));
        }
    }

    [Fact]
    public void EqualInlineValuesAreWrittenInFullWhileOtherEqualObjectsBecomeReferences()
    {
        // The closing 0a 04 means index 2: the array is 0, and the two equal amounts take one
        // index between them.
        var inline = Wire.Amf3(new object[] { new Amount(5), new Amount(5), new Tally(5), new Tally(5) });
        // array(4) | amount in full | amount in full again | tally in full | tally as a reference to index 2
        Assert.Equal("0909010a0705616d000000050a0100000005" + "0a0705746100000005" + "0a04", Wire.Hex(inline));
    }

    [Fact]
    public void AByteArrayKeepsItsMarkerWhileAFixedByteArrayIsAnArrayOfIntegers()
    {
        Assert.Equal("0c050102", Wire.Hex(Wire.Amf3(new ByteArray([1, 2]))));
        Assert.Equal("090501040104 02".Replace(" ", ""), Wire.Hex(Wire.Amf3(new byte[] { 1, 2 })));
    }

    [Fact]
    public void WritingAnObjectOfAClassWithoutAliasFailsAfterItsTraits()
    {
        var stream = new MemoryStream();
        var failure = Assert.Throws<QuarnixException>(() => new AmfWriter(stream).WriteAmf3Data(new AmfObject()));
        Assert.StartsWith("unmapped type: |", failure.Message);
        // The object marker and the traits header are already in the stream when the missing alias
        // is noticed, so a failed write leaves a partial object behind.
        Assert.Equal("0a0b", Wire.Hex(stream.ToArray()));

        // Comes second, because the first half needs AmfObject without an alias.
        AliasRegistry.RegisterAlias("ao", typeof(AmfObject));
        var refused = Assert.Throws<QuarnixException>(() => Wire.Amf3(new AmfObject()));
        Assert.StartsWith("not externalizable class ", refused.Message);
    }

    [Theory]
    [InlineData("0a0705\"zz\"", "unmapped alias: |zz|")]
    [InlineData("0a0701", "unmapped alias: ||")]
    public void ReadingAnUnknownAliasFails(string written, string message)
    {
        var failure = Assert.Throws<QuarnixException>(() => Wire.ReadAmf3(Wire.Bytes(written)));
        Assert.Equal(message, failure.Message);
    }

    [Fact]
    public void AnEmptyDictionaryTakesAnIndexInTheObjectTable()
    {
        // array of two: an empty dictionary, then a reference to object index 1 (the dictionary; the array is 0)
        var read = (object?[])Wire.ReadAmf3(Wire.Bytes("09 05 01 11 01 00 09 02"))!;
        Assert.Empty((Dictionary<object, object?>)read[0]!);
        // The reference carries the array marker 09 although it leads to a dictionary, so the
        // index alone decides what is returned.
        Assert.Same(read[0], read[1]);
    }

    [Fact]
    public void AnArrayWithKeysReadsAsAMap()
    {
        // One keyed entry, k, and one plain element; the plain one is stored under its position,
        // 0.
        var map = (Dictionary<string, object?>)Wire.ReadAmf3(Wire.Bytes("09 03 03 \"k\" 04 07 01 06 03 \"v\""))!;
        Assert.Equal(7, map["k"]);
        Assert.Equal("v", map["0"]);
    }

    /// <summary>
    /// Integers stay within 29 bits because larger ones come back as doubles, which Show tells
    /// apart. Past depth 3 only leaves are made, so the nesting ends.
    /// </summary>
    private static readonly Gen<object?> Value = Gen.Recursive<object?>((depth, self) =>
    {
        var leaf = Gen.OneOf<object?>(
            Gen.Int[-268_435_456, 268_435_455].Select(i => (object?)i),
            Gen.Double.Select(d => (object?)d),
            Gen.Bool.Select(b => (object?)b),
            Gen.String.Select(s => (object?)s),
            Gen.Const(() => (object?)null));
        return depth > 3 ? leaf : Gen.OneOf(leaf, self.Array[0, 4].Select(a => (object?)a));
    });

    [Fact]
    public void GeneratedValuesReadBackEqual()
    {
        Value.Sample(value =>
        {
            var read = Wire.ReadAmf3(Wire.Amf3(value));
            Assert.Equal(Show(value), Show(read));
        }, iter: 2000);
    }

    /// <summary>
    /// Doubles are shown by their bits, so NaN equals itself and -0 differs from 0. The type name
    /// in the last case keeps an int from passing for another type with the same digits.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        object?[] array => "[" + string.Join(",", array.Select(Show)) + "]",
        double d => "d" + BitConverter.DoubleToInt64Bits(d),
        string s => "'" + s.Replace("\uFFFD", "?") + "'",
        _ => value.GetType().Name + value,
    };

    [Fact]
    public void MessagesReadBackWithTheirNestedMessages()
    {
        Gen.Select(Gen.Int, Gen.String.Null(), Gen.Int, Gen.String.Null()).Sample((a, t, b, u) =>
        {
            var probe = new Probe(a, t) { Inner = new Probe(b, u) };
            var read = (Probe)Wire.ReadAmf3(Wire.Amf3(probe))!;
            Assert.Equal((a, Clean(t), b, Clean(u)), (read.Number, read.Text, read.Inner!.Number, read.Inner.Text));
        });
    }

    /// <summary>
    /// Sends the expected text through the writer's own encoding, so characters that it replaces do
    /// not count as a difference.
    /// </summary>
    private static string? Clean(string? text) => text is null ? null : AmfWriter.utf8.GetString(AmfWriter.utf8.GetBytes(text));
}
