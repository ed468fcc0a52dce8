/*
 * Checks Clock against a wall clock that moves only by Advance, and the random helpers by their
 * ranges, counts and repeatable order. Both sources are static, so the constructor replaces
 * WallClock.Provider and seeds Chance before each test, and Dispose restores the provider. With a
 * fixed seed the draws do not change from run to run.
 */
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.core.tests;

public sealed class ClockAndChanceTests : IDisposable
{
    private readonly FakeTimeProvider wall = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly TimeProvider originalWall = WallClock.Provider;

    public ClockAndChanceTests()
    {
        WallClock.Provider = wall;
        Chance.Seed(42);
    }

    public void Dispose() => WallClock.Provider = originalWall;

    [Fact]
    public void CountdownFallsFromItsOffsetAndPastZero()
    {
        // A backwards clock reads its offset less the time passed: 5000 - 2000 = 3000, then 5000 -
        // 5500 = -500.
        var clock = new Clock().WithOffset(5000).WithBackwards();
        Assert.Equal(5000, clock.Millis);

        wall.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(3000, clock.Millis);
        Assert.Equal(3, clock.Seconds);

        wall.Advance(TimeSpan.FromSeconds(3.5));
        Assert.Equal(-500, clock.Millis);
        // Whole seconds are cut toward zero, so -500 ms reads as 0, just as -1500 ms reads as -1
        // further down.
        Assert.Equal(0, clock.Seconds);
        Assert.Equal("Clock[-500]", clock.ToString());
    }

    [Fact]
    public void ForwardClockWithANegativeOffsetElapsesAfterIt()
    {
        var clock = new Clock(-5000);
        Assert.Equal(5000, clock.MillisToGo);
        Assert.False(clock.Elapsed);

        // Takes the reading from -5000 to 1, just past zero.
        wall.Advance(TimeSpan.FromMilliseconds(5001));

        Assert.True(clock.Elapsed);
        Assert.Equal(-1, new Clock(-1500).Seconds);
    }

    [Fact]
    public void IntegerDrawsStayInTheirRanges()
    {
        // With 2000 draws from at most ten values, each value is all but certain to turn up, so
        // comparing the distinct sets checks both ends of a range.
        var draws = Enumerable.Range(0, 2000).Select(_ => (
            Ten: RandomUtils.Generate(10),
            Die: RandomUtils.GenerateInRangeInclusive(1, 6),
            Five: RandomUtils.GenerateInRangeExclusive(1, 6))).ToList();

        Assert.Equal(Enumerable.Range(0, 10), draws.Select(d => d.Ten).Distinct().Order());
        Assert.Equal(Enumerable.Range(1, 6), draws.Select(d => d.Die).Distinct().Order());
        Assert.Equal(Enumerable.Range(1, 5), draws.Select(d => d.Five).Distinct().Order());
        Assert.Equal(0, RandomUtils.Generate(1));
        Assert.Equal(4, RandomUtils.GenerateInRangeExclusive(4, 4));
        Assert.InRange(RandomUtils.GenerateInRangeExclusive(5f, 2f), 5f, 8f);
        Assert.False(RandomUtils.Test(0));
        Assert.True(RandomUtils.Test(1));
    }

    [Fact]
    public void ListDrawsTakeDistinctPositions()
    {
        List<string> three = ["a", "b", "c"];

        // Asking for more than the list holds gives each element once; sorting removes the random
        // order before the comparison.
        Assert.Equal(three, RandomUtils.GetRandom(three, 10).Order());
        Assert.Empty(RandomUtils.GetRandom<string>(null, 2));
        Assert.Null(RandomUtils.GetRandom(new List<string>()));
        Assert.Equal("empty list", Assert.Throws<QuarnixException>(() => RandomUtils.RemoveRandom(new List<int>())).Message);
        var vector = RandomUtils.GenerateVector3(0.5f, 1.5f, true);
        // With true, one drawn number serves all three components.
        Assert.True(vector.X == vector.Y && vector.Y == vector.Z);
    }

    [Fact]
    public void ShuffleReordersInPlaceAndSameSeedGivesSameOrder()
    {
        List<int> first = [.. Enumerable.Range(0, 20)];
        Chance.Seed(7);
        RandomUtils.Shuffle(first);
        List<int> second = [.. Enumerable.Range(0, 20)];
        // Seeding again puts the generator back to the same start, which is what makes the two
        // orders equal.
        Chance.Seed(7);
        RandomUtils.Shuffle(second);

        Assert.Equal(first, second);
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), first);
    }

    [Fact]
    public void MoveRandomNeverLeavesTheList()
    {
        List<int> list = [1, 2, 3];
        RandomUtils.MoveRandom(list, 0);
        Assert.Equal([1, 2, 3], list);

        RandomUtils.MoveRandom(list, 50);
        // The moves may change the order, but no element may be lost or doubled.
        Assert.Equal([1, 2, 3], list.Order());
        var (x, y, z) = new[] { 9 };
        // Positions the array does not have are filled with the default, here 0.
        Assert.Equal((9, 0, 0), (x, y, z));
    }

    [Fact]
    public void RandomHidHasThePrefixAndEightCharacters()
    {
        var hid = GameProperties.RandomHid;

        Assert.StartsWith("qa_test_new_user_2020_", hid);
        Assert.Equal("qa_test_new_user_2020_".Length + 8, hid.Length);
        // Each read of the property draws a new value, so a caller must keep the one it wants to
        // use again.
        Assert.NotEqual(hid, GameProperties.RandomHid);
    }
}
