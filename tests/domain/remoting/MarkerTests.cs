/*
 * Feeds one encoded value per case to AmfReader and compares the result as text made by Show,
 * which names the runtime type so that Int32 1 and Double 1 differ. The AMF3 table goes through
 * ReadAmf3Data and the AMF0 table through ReadData. Both then check that the stream stands at its
 * end, because a byte left over or read too many would shift every value after it in a real
 * packet.
 */
using System.IO;
using System.Xml;

namespace com.quarnix.remoting.tests;

/// <summary>Each marker byte of both encodings reads its own kind of value and consumes exactly its bytes.</summary>
public sealed class MarkerTests
{
    /// <summary>
    /// AMF3 lengths are shifted left with the low bit set for inline data: 03 is one, 05 two, 09
    /// four. In the 09 case the 01 after the length is the empty name that ends the named part of
    /// the array. The vectors, 0D to 10, carry a flag byte after the count, and 10 also a type
    /// name, here empty.
    /// </summary>
    [Theory]
    [InlineData("00", "null")]
    [InlineData("01", "null")]
    [InlineData("02", "False")]
    [InlineData("03", "True")]
    [InlineData("04 7F", "Int32 127")]
    [InlineData("05 3F F0 00 00 00 00 00 00", "Double 1")]
    [InlineData("06 03 \"c\"", "String c")]
    [InlineData("07 09 \"<a/>\"", "xml <a />")]
    [InlineData("08 01 3F F0 00 00 00 00 00 00", "date 1970-01-01T00:00:00.0010000")]
    [InlineData("09 03 01 04 05", "[Int32 5]")]
    [InlineData("0B 09 \"<b/>\"", "xml <b />")]
    [InlineData("0C 05 01 02", "bytes 0102")]
    [InlineData("0D 05 00 00 00 00 01 FF FF FF FF", "int[] 1,-1")]
    [InlineData("0E 03 00 FF FF FF FF", "uint[] 4294967295")]
    [InlineData("0F 03 00 3F F0 00 00 00 00 00 00", "double[] 1")]
    [InlineData("10 03 00 01 04 07", "[Int32 7]")]
    [InlineData("11 03 00 04 01 06 03 \"v\"", "{Int32 1=String v}")]
    public void EveryAmf3MarkerReadsItsKind(string written, string read)
    {
        var stream = new MemoryStream(Wire.Bytes(written));
        Assert.Equal(read, Show(new AmfReader(stream).ReadAmf3Data()));
        Assert.Equal(stream.Length, stream.Position);
    }

    /// <summary>
    /// AMF0 counts are plain: 02 has a 16-bit length, 0C and 0F a 32-bit one. Objects and the ECMA
    /// array end with an empty name and 09, the date carries two time zone bytes after its double,
    /// and 11 switches to AMF3 for the value behind it.
    /// </summary>
    [Theory]
    [InlineData("00 3F F0 00 00 00 00 00 00", "Double 1")]
    [InlineData("01 02", "True")]
    [InlineData("02 00 01 \"x\"", "String x")]
    [InlineData("03 00 01 \"n\" 00 40 00 00 00 00 00 00 00 00 00 09", "{n=Double 2}")]
    [InlineData("05", "null")]
    [InlineData("06", "null")]
    [InlineData("08 00 00 00 01 00 01 \"k\" 05 00 00 09", "{k=null}")]
    [InlineData("0A 00 00 00 02 01 00 02 00 01 \"y\"", "[False,String y]")]
    [InlineData("0B 3F F0 00 00 00 00 00 00 00 00", "date 1970-01-01T00:00:00.0010000")]
    [InlineData("0C 00 00 00 01 \"z\"", "String z")]
    [InlineData("0F 00 00 00 04 \"<c/>\"", "xml <c />")]
    [InlineData("10 00 01 \"T\" 00 01 \"m\" 05 00 00 09", "T{m=null}")]
    [InlineData("11 04 05", "Int32 5")]
    public void EveryAmf0MarkerReadsItsKind(string written, string read)
    {
        var stream = new MemoryStream(Wire.Bytes(written));
        Assert.Equal(read, Show(new AmfReader(stream).ReadData()));
        Assert.Equal(stream.Length, stream.Position);
    }

    [Theory]
    [InlineData("04")]
    [InlineData("09")]
    [InlineData("0D")]
    [InlineData("0E")]
    public void Amf0MarkersThatAreNeverSentFail(string written)
    {
        var failure = Assert.Throws<InvalidDataException>(() => new AmfReader(new MemoryStream(Wire.Bytes(written))).ReadData());
        Assert.Equal("Unexpected AMF error", failure.Message);
    }

    [Fact]
    public void MarkersPastTheTablesAreOutOfRange()
    {
        // 12 is one above 11, the highest marker either table reads, and fails as an array index
        // rather than with the message of the refused markers.
        Assert.Throws<IndexOutOfRangeException>(() => Wire.ReadAmf3(Wire.Bytes("12")));
        Assert.Throws<IndexOutOfRangeException>(() => new AmfReader(new MemoryStream(Wire.Bytes("12"))).ReadData());
    }

    /// <summary>
    /// Containers call Show again for their elements. The "O" format adds a suffix for UTC or local
    /// times, so the expected dates without one also pin an unspecified kind. Text and numbers
    /// reach the last arm, where the invariant culture keeps the machine's settings out of the
    /// result.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        bool b => b.ToString(),
        XmlDocument xml => "xml " + xml.OuterXml,
        DateTime date => "date " + date.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
        ByteArray bytes => "bytes " + Wire.Hex(bytes.ToArray()),
        // The runtime lets an int[] pass as a uint[] and back, so the exact type decides.
        uint[] uints when value.GetType() == typeof(uint[]) => "uint[] " + string.Join(",", uints),
        int[] ints => "int[] " + string.Join(",", ints),
        double[] doubles => "double[] " + string.Join(",", doubles),
        object?[] array => "[" + string.Join(",", array.Select(Show)) + "]",
        AmfObject amf => amf.Typename + "{" + string.Join(",", amf.Keys.Select(k => k + "=" + Show(amf[k]))) + "}",
        Dictionary<string, object?> map => "{" + string.Join(",", map.Select(e => e.Key + "=" + Show(e.Value))) + "}",
        Dictionary<object, object?> map => "{" + string.Join(",", map.Select(e => Show(e.Key) + "=" + Show(e.Value))) + "}",
        _ => value.GetType().Name + " " + Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture),
    };
}
