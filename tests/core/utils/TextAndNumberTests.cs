/*
 * Checks the conversions of numbers, durations and dates to and from text, the string helpers, and
 * the rounding, clamping, hashing and splitting of numbers. The tests share no state and mostly
 * compare fixed inputs with fixed results. Only the test of reals changes something outside
 * itself, the current culture, and it restores that in a finally block.
 */
using System.Globalization;

namespace com.quarnix.core.tests;

public sealed class TextAndNumberTests
{
    /// <summary>
    /// A float keeps at most seven significant digits, and 10000000 has eight, so it turns to the
    /// exponent form; a double keeps fifteen.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3, "0.3333333")]
    [InlineData(10000000f, "1E+07")]
    [InlineData(1234.5f, "1234.5")]
    public void RealsBecomeInvariantTextWhateverTheDeviceCulture(float value, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a conversion that followed the culture would give
            // 0,1 and fail.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(expected, ConversionUtils.ToString(value));
            Assert.Equal("0.333333333333333", ConversionUtils.ToString(1.0 / 3));
            Assert.Equal("1E+16", ConversionUtils.ToString(1e16));
            Assert.Equal("True", ConversionUtils.ToString(true));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void IntegersReadWithBlanksButNotWithAFraction()
    {
        Assert.Equal(42, ConversionUtils.ToInt(" 42 "));
        Assert.Equal(1234.5, ConversionUtils.ToDouble("1,234.5"));
        Assert.Throws<FormatException>(() => ConversionUtils.ToInt("4.2"));
        Assert.Throws<ArgumentNullException>(() => ConversionUtils.ToLong(null!));
    }

    /// <summary>
    /// Parts that are zero are left out, so 0 gives empty text. The last number without a unit is
    /// milliseconds: 90061001 is 86400000 + 3600000 + 60000 + 1000 + 1. The sign is written once,
    /// in front.
    /// </summary>
    [Theory]
    [InlineData(0L, "")]
    [InlineData(1000L, "1s")]
    [InlineData(1500L, "1s500")]
    [InlineData(3600000L, "1h")]
    [InlineData(-61000L, "-1m1s")]
    [InlineData(90061001L, "1d1h1m1s1")]
    public void DurationsShowTheirNonZeroParts(long millis, string expected)
    {
        Assert.Equal(expected, DateTimeUtils.FormatMillis(millis));
    }

    [Fact]
    public void OnlyTheUtcEpochCountsAsNoDate()
    {
        Assert.Null(DateTimeUtils.NullIfEpoch(DateTimeUtils.FromMillisEpoch(0)));
        // The same clock reading with the Local kind is a real date, so the kind counts as well as
        // the time.
        Assert.NotNull(DateTimeUtils.NullIfEpoch(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local)));
        // The 999 ms are cut off, not rounded up to 2 seconds.
        Assert.Equal(1, DateTimeUtils.ToSecondsEpoch(new DateTime(1970, 1, 1, 0, 0, 1, 999, DateTimeKind.Utc)));
        // A Local date is read by its fields without a zone shift, so the result is the same in
        // each time zone.
        Assert.Equal(1999, DateTimeUtils.ToMillisEpoch(new DateTime(1970, 1, 1, 0, 0, 1, 999, DateTimeKind.Local)));
    }

    [Fact]
    public void TruncateKeepsRoomForTheSuffixAndTrims()
    {
        // The three dots leave seven characters, "abcdef ", and trimming the blank makes the
        // result nine long, not ten.
        Assert.Equal("abcdef...", StringUtils.Truncate("abcdef ghijklmn", 10));
        Assert.Equal("short", StringUtils.Truncate("short", 10));
        var error = Assert.Throws<ArgumentException>(() => StringUtils.Truncate("abcdef", 3));
        Assert.StartsWith("Length of suffix string is greater or equal to maximumLength", error.Message);
        Assert.Throws<ArgumentException>(() => StringUtils.Truncate("abcdef", 0));
    }

    [Theory]
    [InlineData("path", "/path", "path/")]
    [InlineData("Path/", "/Path/", "Path/")]
    [InlineData("", "", "")]
    public void SlashHelpers(string s, string withStart, string withEnd)
    {
        Assert.Equal(s, StringUtils.RemoveStartSlash(withStart));
        // Text that already ends in a slash is unchanged, and empty text stays empty.
        Assert.Equal(withEnd, StringUtils.EnsureEndSlash(s));
    }

    [Fact]
    public void TextHelpersCompareAndSplitAsDocumented()
    {
        // The ending is found regardless of case and, in the next line, of trailing blanks; the
        // text then comes back as it was.
        Assert.Equal("name.JSON", StringUtils.EnsureEndsWith("name.JSON", ".json"));
        Assert.Equal("name.json  ", StringUtils.EnsureEndsWith("name.json  ", ".json"));
        Assert.Equal("name.json", StringUtils.EnsureEndsWith("name", ".json"));
        // A carriage return with a line feed is one break, and the break at the end leaves no
        // separator.
        Assert.Equal("a|b|c", StringUtils.ReplaceNewLines("a\r\nb\rc\n", "|"));
        var error = Assert.Throws<ArgumentException>(() => StringUtils.RequireNotNullOrEmptyOrWhitespace("  ", "name"));
        Assert.Equal("name", error.ParamName);
        Assert.StartsWith("'name' cannot only be whitespace.", error.Message);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void RoundingGoesHalfToEven(float value, int expected)
    {
        Assert.Equal(expected, MathUtils.RoundToInt(value));
    }

    [Fact]
    public void ClampTestsTheLowerBoundFirstAndNeverThrows()
    {
        // The lower bound 10 lies above the upper bound 0: 5 is below 10, so 10 is returned, where
        // Math.Clamp would throw.
        Assert.Equal(10, MathUtils.Clamp(5, 10, 0));
        Assert.Equal(3, MathUtils.Clamp(3, 0, 10));
        Assert.Equal(10f, MathUtils.Clamp(11f, 0f, 10f));
        // The smallest int has no positive counterpart, so it comes back unchanged, where Math.Abs
        // would throw.
        Assert.Equal(int.MinValue, MathUtils.Abs(int.MinValue));
    }

    [Fact]
    public void FibonacciStartsOneTwo()
    {
        Assert.Equal([1, 2, 3, 5, 8, 13], Enumerable.Range(0, 6).Select(MathUtils.Fibonacci));
    }

    [Fact]
    public void CompositeHashWeighsByPositionAndSkipsAbsentValues()
    {
        // Positions 0 and 2 weigh 1 and 3: 3 * 1 + 4 * 3 = 15. The null adds nothing but keeps its
        // position.
        Assert.Equal(15, HashCode.Generate(3, null, 4));
        // Position 25 weighs 97, and at position 26 the weights begin again at 1.
        Assert.Equal(97 * 5 + 1 * 7, HashCode.Generate([.. Enumerable.Repeat<object?>(null, 25), 5, 7]));
    }

    [Fact]
    public void SplitterGivesTheRemainderToTheFirstParts()
    {
        // 10 is three times 3 with 1 left over, which goes to the first part.
        Assert.Equal([4, 3, 3], Splitter.Split(10, 3));
        Assert.Throws<QuarnixException>(() => Splitter.Split(10, 0));
    }
}
