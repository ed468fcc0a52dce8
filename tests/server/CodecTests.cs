/*
 * Tests the server's AMF codec in both directions. Generated values and moneys go through
 * AmfOutput and back through AmfInput, which catches reference tables that drift apart between
 * writer and reader. Fixed byte texts pin the exact encoding of integers, dates and the direct
 * form, which a round trip alone would not notice changing. The remaining tests cover what must be
 * refused: a wrong marker on reading and a type without an alias on writing.
 */
using CsCheck;
using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.server.tests;

public class CodecTests
{
    /// <summary>
    /// The last generator draws from five fixed texts, so the same text often occurs more than once
    /// in a sample and string references get used.
    /// </summary>
    static readonly Gen<object?> Scalar = Gen.OneOf<object?>(
        Gen.Const(0).Select(_ => (object?)null),
        Gen.Bool.Select(b => (object?)b),
        Gen.Int.Select(i => (object?)i),
        Gen.Double.Where(d => !double.IsNaN(d)).Select(d => (object?)d),
        Gen.String.Select(s => (object?)s),
        Gen.Int[0, 4].Select(i => (object?)new[] { "c", "w", "", "ééé", "x" }[i]));

    /// <summary>
    /// Limits nesting: depth 0 gives scalars only, and a higher depth gives an array of up to five
    /// values one time in five. Value(3) thus holds at most three arrays inside one another.
    /// </summary>
    static Gen<object?> Value(int depth) => depth == 0
        ? Scalar
        : Gen.Frequency((4, Scalar), (1, Value(depth - 1).Array[0, 5].Select(a => (object?)a)));

    /// <summary>
    /// What a value looks like after the trip. Integers from -268435456 to 268435455 stay integers;
    /// 268435456 comes back as the double 268435456.0. Arrays are converted element by element.
    /// </summary>
    static object? Expected(object? value) => value switch
    {
        int i when i is < -0x10000000 or > 0x0FFFFFFF => (double)i,
        object?[] a => a.Select(Expected).ToArray(),
        _ => value,
    };

    /// <summary>
    /// Walks nested arrays itself, so a mismatch is reported for the element concerned.
    /// </summary>
    static void AssertSame(object? expected, object? actual)
    {
        if (expected is object?[] e)
        {
            var a = Assert.IsType<object?[]>(actual);
            Assert.Equal(e.Length, a.Length);
            for (var i = 0; i < e.Length; i++) AssertSame(e[i], a[i]);
        }
        else
        {
            Assert.Equal(expected, actual);
        }
    }

    [Fact]
    public void Generated_values_read_back_as_written()
    {
        Value(3).Array[1, 6].Sample(values =>
        {
            // One output and one input serve all values of a sample, so a reference may point back
            // into an earlier value.
            var output = new AmfOutput();
            foreach (var v in values) output.WriteAmf3(v);
            var input = new AmfInput(output.ToArray(), Protocol.Registry);
            foreach (var v in values) AssertSame(Expected(v), input.ReadAmf3());
            Assert.Equal(0, input.Remaining);
        });
    }

    static readonly Gen<Money> Moneys =
        Gen.Select(Gen.Int[0, 400], Gen.Int[-50, 50], Gen.Int[-10, 10], Gen.Int[-100, 100], Gen.Int[-5, 5], Gen.Int[0, 2])
            .Select((action, tickets, energies, points, credits, vpoints) => Money.Of(action, tickets, energies, points, credits, vpoints));

    [Fact]
    public void Moneys_with_repeats_read_back_in_order()
    {
        // Equal moneys are written in full each time, as the client writes them; the table must not drift.
        Gen.Select(Moneys.Array[1, 4], Gen.Int[0, 3].Array[1, 8]).Sample((pool, picks) =>
        {
            // The modulo folds picks into the pool: with two moneys, picks 0 and 2 both give the
            // first, so repeats are common.
            var list = picks.Select(i => pool[i % pool.Length]).ToList();
            var output = new AmfOutput();
            output.WriteAmf3(list.Cast<object?>().ToList());
            var read = (object?[])new AmfInput(output.ToArray(), Protocol.Registry).ReadAmf3()!;
            Assert.Equal(list, read.Cast<Money>());
        });
    }

    [Fact]
    public void A_repeated_inline_money_takes_no_index_so_later_references_resolve()
    {
        var money = Money.Of(100, tickets: -20, credits: 5);
        var user = Msg.Of("qq", ('i', 77), ('v', null), ('i', 3), ('v', "Ana"), ('v', ""), ('y', (byte)0), ('i', 0), ('v', "ANDROID"));
        var output = new AmfOutput();
        output.WriteByte(0x09);
        // The array header is written by hand so that the last element can be a raw reference. The
        // low bit marks an inline array and the rest is its length, so four elements give 9; the
        // following 0x01 closes the empty named part.
        output.WriteU29((4 << 1) | 1);
        output.WriteByte(0x01);
        output.WriteAmf3(money);
        output.WriteAmf3(money);
        output.WriteAmf3(user);
        // The array is object 0, the money 1 and its credits 2; the repeated money and its credits take none; the user is 3.
        output.WriteByte(0x0A);
        // A clear low bit marks a reference, so index 3 is written as 6. Had the repeated money
        // taken an index, 3 would point to it and not to the user.
        output.WriteU29(3 << 1);

        var read = (object?[])new AmfInput(output.ToArray(), Protocol.Registry).ReadAmf3()!;
        Assert.Equal(money, read[0]);
        Assert.Equal(money, read[1]);
        var first = Assert.IsType<UserSent>(read[2]);
        Assert.Equal(77, first.Pid);
        // Same and not Equal: the reference must yield the very object read before, not a copy.
        Assert.Same(first, read[3]);
    }

    /// <summary>
    /// After the marker 04, the first three bytes carry seven bits each, with the high bit meaning
    /// that more follow, and a fourth carries eight. So 128 is 81 00, that is 1 * 128 + 0. Negative
    /// numbers use 29-bit two's complement, which makes -1 all ones. The last row is one past the
    /// largest short integer and takes the double marker 05.
    /// </summary>
    public static TheoryData<int, string> Integers => new()
    {
        { 0, "04 00" }, { 127, "04 7F" }, { 128, "04 81 00" }, { 16383, "04 FF 7F" }, { 16384, "04 81 80 00" },
        { 2097151, "04 FF FF 7F" }, { 2097152, "04 80 C0 80 00" }, { 268435455, "04 BF FF FF FF" }, { -1, "04 FF FF FF FF" },
        { -268435456, "04 C0 80 80 00" }, { 268435456, "05 41 B0 00 00 00 00 00 00" },
    };

    [Theory]
    [MemberData(nameof(Integers))]
    public void Integers_take_the_short_form_only_inside_29_bits(int value, string hex)
    {
        var output = new AmfOutput();
        output.WriteAmf3(value);
        Assert.Equal(hex, Convert.ToHexString(output.ToArray()).Chunk(2).Select(c => new string(c)).Aggregate((a, b) => a + " " + b));
        var read = new AmfInput(output.ToArray(), Protocol.Registry).ReadAmf3();
        // The expected marker decides the type read back. The cast to object matters: without it
        // the conditional would widen both branches to double, and the integer rows would fail.
        Assert.Equal(hex.StartsWith("04", StringComparison.Ordinal) ? value : (object)(double)value, read);
    }

    [Fact]
    public void Typed_value_reads_take_only_their_own_marker()
    {
        var ints = new AmfOutput();
        ints.WriteAmf3(5);
        var doubles = new AmfOutput();
        // A whole number passed as a double keeps the double marker, so the two buffers differ in
        // type though both hold five.
        doubles.WriteAmf3(5.0);
        Assert.Equal(5, new AmfInput(ints.ToArray(), Protocol.Registry).ReadIntValue());
        Assert.Equal(5.0, new AmfInput(doubles.ToArray(), Protocol.Registry).ReadDoubleValue());
        Assert.Throws<WireFormatException>(() => new AmfInput(doubles.ToArray(), Protocol.Registry).ReadIntValue());
        Assert.Throws<WireFormatException>(() => new AmfInput(ints.ToArray(), Protocol.Registry).ReadDoubleValue());
    }

    [Fact]
    public void Dates_travel_as_decimal_texts_in_both_forms()
    {
        foreach (var direct in new[] { false, true })
        {
            var output = new AmfOutput { Direct = direct };
            // 9000 ticks are 0.9 milliseconds, which must be cut to "0" and not rounded to "1";
            // that is why the first date reads back as the epoch itself.
            output.WriteDate(DateTime.UnixEpoch.AddTicks(9000));
            output.WriteDate(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc));
            // Each date is a string: marker 06, then length * 2 + 1, then the digits. "0" has
            // length byte 03, and one day, "86400000", has 11 in hex for eight digits.
            Assert.Equal("06033006113836343030303030", Convert.ToHexString(output.ToArray()));
            var input = new AmfInput(output.ToArray(), Protocol.Registry) { Direct = direct };
            Assert.Equal(DateTime.UnixEpoch, input.ReadDate());
            Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc), input.ReadDate());
        }
    }

    [Fact]
    public void The_direct_form_writes_nulls_texts_and_objects_with_short_strings()
    {
        var output = new AmfOutput { Direct = true };
        output.WriteValue(null);
        output.WriteValue("ab");
        output.WriteValue(new Credits(1, 2));
        // Every part opens with a 16-bit text length: "#" stands for null, "@" comes before a
        // text, and an object gives its alias "w2" followed by its two 32-bit fields.
        Assert.Equal("0001230001400002616200027732000000010000000" + "2", Convert.ToHexString(output.ToArray()));
        var input = new AmfInput(output.ToArray(), Protocol.Registry) { Direct = true };
        Assert.Null(input.ReadValue());
        Assert.Equal("ab", input.ReadValue());
        Assert.Equal(new Credits(1, 2), input.ReadValue());
    }

    [Fact]
    public void The_server_refuses_to_write_what_has_no_alias()
    {
        // The type alone decides: even an empty dictionary must throw.
        Assert.Throws<WireFormatException>(() => new AmfOutput().WriteAmf3(new Dictionary<string, int>()));
        Assert.Throws<WireFormatException>(() => new AmfOutput().WriteAmf3(new { a = 1 }));
    }
}
