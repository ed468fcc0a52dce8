/*
 * Pins the byte layout of fields written and read one by one through the data output and input.
 * Wire.Body runs a write callback and returns its bytes, which are compared as hex; reading tests
 * go the other way, from Wire.Bytes text through the Input helper. The constructor registers Probe
 * again for each test, since xunit builds a new instance every time.
 */
using System.IO;
using CsCheck;

namespace com.quarnix.remoting.tests;

public sealed class FieldFormatTests
{
    public FieldFormatTests() => Probe.Register();

    private static AmfDataInput Input(byte[] bytes) => new(new AmfReader(new MemoryStream(bytes)));

    [Fact]
    public void ABodyIsRawNumbersAndWholeValuesInTheOrderWritten()
    {
        var body = Wire.Body(o =>
        {
            // Ints, longs and list counts are raw big-endian bytes, while Write puts a marker
            // first: 06 for text, 03 for length 1 shifted left with the inline bit set, then 78.
            o.WriteInt(5);
            o.Write("x");
            o.Write(null);
            o.WriteList([1, 2], Writers.INT);
            o.WriteLong(0);
        });
        Assert.Equal("00000005" + "060378" + "01" + "000000020000000100000002" + "0000000000000000", Wire.Hex(body));
    }

    [Fact]
    public void ABatchWritesEachValueByItsType()
    {
        var body = Wire.Body(o => o.WriteBatch(7, 7L, "a", null));
        Assert.Equal("00000007" + "0000000000000007" + "060361" + "01", Wire.Hex(body));
    }

    [Fact]
    public void DatesTravelAsDecimalMillisecondText()
    {
        // 9000 ticks are 0.9 ms and give "0", so the fraction is cut, not rounded.
        Assert.Equal("060330", Wire.Hex(Wire.Body(o => o.WriteDate(DateTime.UnixEpoch.AddTicks(9000)))));
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc), Input(Wire.Bytes("06 11 \"86400000\"")).ReadDate());
    }

    /// <summary>
    /// The double holds exactly 1, yet it is not converted; a null value fails at the unboxing to
    /// int.
    /// </summary>
    [Theory]
    [InlineData("05 3F F0 00 00 00 00 00 00", typeof(InvalidCastException))]
    [InlineData("01", typeof(NullReferenceException))]
    public void AnIntegerReadsOnlyFromAnIntegerValue(string written, Type failure) =>
        Assert.Throws(failure, () => Input(Wire.Bytes(written)).Read<int>());

    [Fact]
    public void ADoubleDoesNotReadFromAnInteger() =>
        Assert.Throws<InvalidCastException>(() => Input(Wire.Bytes("04 01")).Read<double>());

    [Fact]
    public void ARepeatedDictionaryKeyKeepsTheLastValue()
    {
        // The count 2 is followed by the pairs 1→10 and 1→11; the second overwrites the first
        // instead of failing as a duplicate.
        var map = Input(Wire.Bytes("00 00 00 02 00 00 00 01 00 00 00 0A 00 00 00 01 00 00 00 0B")).ReadDictionary(Readers.INT, Readers.INT);
        Assert.Equal(11, map[1]);
    }

    [Fact]
    public void ListsAndDictionariesReadBackWhatWasWritten()
    {
        Gen.Select(Gen.Int.List[0, 20], Gen.String.List[0, 10], Gen.Dictionary(Gen.Int, Gen.Long)[0, 10]).Sample((ints, texts, map) =>
        {
            var body = Wire.Body(o =>
            {
                o.WriteList(ints, Writers.INT);
                o.WriteList(texts, null);
                o.WriteDictionary(map, Writers.INT, Writers.LONG);
            });
            var input = Input(body);
            Assert.Equal(ints, input.ReadList(Readers.INT));
            // Random text can hold lone surrogates, which UTF-8 encoding replaces, so the expected
            // text takes the same trip first.
            Assert.Equal(texts.Select(t => AmfWriter.utf8.GetString(AmfWriter.utf8.GetBytes(t))), input.ReadList<string>(null));
            Assert.Equal(map, input.ReadDictionary(Readers.INT, Readers.LONG));
        });
    }

    [Fact]
    public void AByteArrayReadsAndWritesOnOnePosition()
    {
        var bytes = new ByteArray([0, 0, 0, 5]);
        Assert.Equal(5, bytes.ReadInt());
        Assert.Equal(4u, bytes.Length);
        Assert.Equal("00000005", Wire.Hex(bytes.ToArray()));

        var written = new ByteArray();
        written.WriteInt(1);
        // Writing left the shared position behind the four bytes, so nothing remains to read.
        Assert.Throws<EndOfStreamException>(() => written.ReadInt());
    }

    [Fact]
    public void AnArrayCollectionWithoutAListIsEmptyAndWritesNull()
    {
        var collection = new AmfArrayCollection();
        Assert.Empty(collection);
        Assert.Equal("01", Wire.Hex(Wire.Body(collection.WriteExternal)));
    }

    [Fact]
    public void ADefinitionWithMembersMustBeExternalizable()
    {
        var failure = Assert.Throws<QuarnixException>(() => new AmfClassDefinition("k", [new AmfClassMember("m")], false, false));
        Assert.Equal("members!=null k", failure.Message);
        Assert.Equal(1, new AmfClassDefinition("k", [new AmfClassMember("m")], true, false).MemberCount);
    }
}
