/*
 * Checks the return values and contents of the flag stores: StatsFlags for flags that are set or
 * not, IFlags for flags with a number, and Flag for ranges.
 */
using com.quarnix.domain;

namespace com.quarnix.domain.tests;

public sealed class FlagTests
{
    [Fact]
    public void ABatchKeepsOnlyTheLastChangeOfEachFlag()
    {
        var flags = new StatsFlags();
        Assert.True(flags.Produce(7));
        Assert.False(flags.Produce(7));
        Assert.True(flags.Remove(7));
        Assert.False(flags.Contains(7));
        // Removed flags stand after the colon and produced ones before it; a later change moves
        // the 7 across.
        Assert.Equal(": 7", flags.Contents);
        Assert.True(flags.Produce(7));
        Assert.Equal(" 7:", flags.Contents);
    }

    [Fact]
    public void AStoreOnlyConsumesWhatItProduced()
    {
        var flags = new StatsFlags();
        Assert.False(flags.Consume(3));
        flags.Produce(3);
        Assert.True(flags.Consume(3));
        // Consuming took the flag out, so nothing is left to remove.
        Assert.False(flags.Remove(3));
    }

    [Theory]
    [InlineData(0, 5, true, 5)]
    [InlineData(5, 5, false, 5)]
    [InlineData(5, 0, true, 0)]
    [InlineData(0, 0, false, 0)]
    [InlineData(5, 9, true, 9)]
    public void IntegerFlagsNeverKeepAZero(int before, int value, bool changed, int after)
    {
        var flags = new IFlags();
        flags.Set(1, before);
        // Set reports whether the stored number changed, so writing 5 over 5 gives false.
        Assert.Equal(changed, flags.Set(1, value));
        Assert.Equal(after, flags.Retrieve(1));
    }

    [Fact]
    public void RangesIncludeBothEnds()
    {
        Assert.Empty(Flag.AsArrayFromRange(5, 4));
        Assert.Equal([5, 6, 7], Flag.AsArrayFromRange(5, 7).Select(f => f.Code));
    }
}
