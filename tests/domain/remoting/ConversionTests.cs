/*
 * Pins how loosely typed values are turned into a requested type: ChangeType takes the target as
 * an argument and handles enums, arrays and null, while Converter has a method for each target. A
 * value that does not fit must throw rather than be cut off. Null is no failure and becomes the
 * target's default.
 */
namespace com.quarnix.remoting.tests;

public sealed class ConversionTests
{
    private enum Colour
    {
        Red,
        Green,
    }

    [Theory]
    [InlineData(3.0, 3)]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    public void DoublesRoundHalfToEven(double value, int expected) => Assert.Equal(expected, AmfTypeHelper.ChangeType(value, typeof(int)));

    [Fact]
    public void ConversionsFailLoudly()
    {
        // 3.0e10 is above the int limit of 2147483647, and é is 233 where sbyte ends at 127.
        Assert.Throws<OverflowException>(() => AmfTypeHelper.ChangeType(3.0e10, typeof(int)));
        Assert.Throws<OverflowException>(() => Converter.ToSByte('é'));
        Assert.Throws<OverflowException>(() => Converter.ToInt32(uint.MaxValue));
        Assert.Throws<ArgumentException>(() => AmfTypeHelper.ChangeType("Blue", typeof(Colour)));
        var cast = Assert.Throws<InvalidCastException>(() => Converter.ToBoolean('x'));
        Assert.Equal("Invalid cast from System.Char to System.Boolean", cast.Message);
        Assert.Throws<InvalidCastException>(() => AmfTypeHelper.ChangeType(new[] { new[] { 1 } }, typeof(int[])));
    }

    [Fact]
    public void ValuesConvertToTheDeclaredType()
    {
        Assert.Equal(Colour.Green, AmfTypeHelper.ChangeType("green", typeof(Colour)));
        Assert.Equal(new[] { 1, 2 }, AmfTypeHelper.ChangeType(new[] { 1.0, 2.0 }, typeof(int[])));
        Assert.Equal(new[] { 1L, 2L }, AmfTypeHelper.ChangeType(new[] { 1, 2 }, typeof(long[])));
        Assert.Equal(0, AmfTypeHelper.ChangeType(null, typeof(int)));
        Assert.Equal(DateTime.MinValue, AmfTypeHelper.ChangeType(null, typeof(DateTime)));
        Assert.Null(AmfTypeHelper.ChangeType(null, typeof(string)));
        // Null stays null through ChangeType but becomes an empty text here.
        Assert.Equal("", Converter.ToString(null));
        Assert.Equal(97, Converter.ToSByte('a'));
        Assert.True(Converter.ToBoolean('Y'));
        // The lowest byte comes first.
        Assert.Equal([1, 0, 0, 0], Converter.ToByteArray(1));
        Assert.Null(Converter.ToByteArray(Guid.Empty));
        // A date counts as days since 1 January of year 1, so noon on the 2nd is one and a half.
        Assert.Equal(1.5, Converter.ToDouble(new DateTime(1, 1, 2, 12, 0, 0)));
    }
}
