/*
 * Sends random nested values through one codec's writer and the other's reader, in both
 * directions, and compares them as text from Show, which evens out differences the format itself
 * brings.
 */
using CsCheck;
using com.quarnix.server.wire;

namespace com.quarnix.remoting.tests;

/// <summary>The client's codec and the server's, written apart, read each other's values.</summary>
public sealed class PeerCodecTests
{
    private static readonly Gen<object?> Value = Gen.Recursive<object?>((depth, self) =>
    {
        var leaf = Gen.OneOf<object?>(
            Gen.Int.Select(i => (object?)i),
            Gen.Double.Select(d => (object?)d),
            Gen.Bool.Select(b => (object?)b),
            Gen.String.Select(s => (object?)s),
            Gen.String[0, 3].Select(s => (object?)s),
            Gen.Const(() => (object?)null));
        // Beyond depth 3 only leaves are drawn, so the nesting ends.
        return depth > 3 ? leaf : Gen.OneOf(leaf, self.Array[0, 5].Select(a => (object?)a));
    });

    /// <summary>
    /// An AMF3 integer has 29 bits, so an int such as 0x10000000 comes back as a double; both sides
    /// print it as double bits, which also tell -0 from 0. Lone surrogates are replaced on both
    /// sides, and arrays and lists print alike.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        IList list => "[" + string.Join(",", list.Cast<object?>().Select(Show)) + "]",
        int i when i is < -0x10000000 or > 0x0FFFFFFF => "d" + BitConverter.DoubleToInt64Bits(i),
        double d => "d" + BitConverter.DoubleToInt64Bits(d),
        string s => "'" + AmfWriter.utf8.GetString(AmfWriter.utf8.GetBytes(s)) + "'",
        _ => value.GetType().Name + value,
    };

    [Fact]
    public void TheServerReadsWhatTheClientWrites()
    {
        Value.Sample(value =>
        {
            var read = new AmfInput(Wire.Amf3(value), new WireRegistry()).ReadAmf3();
            Assert.Equal(Show(value), Show(read));
        }, iter: 2000);
    }

    [Fact]
    public void TheClientReadsWhatTheServerWrites()
    {
        Value.Sample(value =>
        {
            var output = new AmfOutput();
            output.WriteAmf3(value);
            Assert.Equal(Show(value), Show(Wire.ReadAmf3(output.ToArray())));
        }, iter: 2000);
    }
}
