/*
 * Checks the small guards of state: BoolAsserter, Asserter and IntAsserter, along with
 * AbstractTuple and SingletonUtils.Enforce. Produce and Consume throw when the change does not fit
 * the present state, while the Try forms answer through their result. The asserter tests carry one
 * object through several changes, so the order of their lines matters.
 */
namespace com.quarnix.core.tests;

public sealed class AsserterTests
{
    [Fact]
    public void BoolAsserterRefusesASecondChangeAndKeepsItsHistory()
    {
        var flag = new BoolAsserter(true);

        // The flag starts true, so this is refused, and a refused change must not count as
        // history: EverProduced is still false below.
        Assert.Throws<QuarnixException>(flag.Produce);
        flag.Consume();
        Assert.True(flag.EverConsumed);
        Assert.False(flag.EverProduced);
        Assert.False(flag.TryConsume());
        Assert.True(flag.TryProduce());
        Assert.Equal("BoolAsserter[True,True,True]", flag.ToString());
        // The last value is EverConsumed, false here because this flag was only produced.
        Assert.Equal("BoolAsserter[True,True,False]", WithProduce().ToString());
    }

    [Fact]
    public void AsserterKeepsTheFirstValueWhenProducedTwice()
    {
        var slot = new Asserter<string>();
        slot.Produce("first");

        var error = Assert.Throws<QuarnixException>(() => slot.Produce("second"));

        Assert.Equal("produce values are not the same", error.Message);
        Assert.Equal("first", slot.Get);
        Assert.Equal("first", slot.Consume());
        Assert.True(slot.Idle);
        Assert.Throws<QuarnixException>(() => slot.Consume());
        Assert.Null(slot.TryConsume());
        // Null counts as no value: producing it succeeds and the slot stays idle.
        Assert.True(slot.TryProduce(null));
        Assert.True(slot.Idle);
    }

    [Fact]
    public void IntAsserterCountsBelowZero()
    {
        var counter = new IntAsserter().Decrement().Decrement().Increment();
        Assert.Equal(-1, counter.Get);
    }

    [Fact]
    public void TuplePrintsEqualsAndHashesByItsItems()
    {
        var pair = new Cell(3, 4);

        Assert.Equal("[3,4]", pair.ToString());
        Assert.Equal(new Cell(3, 4), pair);
        Assert.NotEqual(new Cell(4, 3), pair);
        // The second item weighs double: 3 + 2 * 4 = 11, while the swapped pair would give 4 + 2 *
        // 3 = 10.
        Assert.Equal(3.GetHashCode() + 2 * 4.GetHashCode(), pair.GetHashCode());
        Assert.Equal("[,x]", new Named(null, "x").ToString());
    }

    [Fact]
    public void EnforceLetsOnlyTheFirstObjectIn()
    {
        var first = new object();
        // With no holder yet the candidate is let in; after that only the same reference passes.
        Assert.Same(first, SingletonUtils.Enforce(null, first));
        Assert.Same(first, SingletonUtils.Enforce(first, first));
        var error = Assert.Throws<InvalidOperationException>(() => SingletonUtils.Enforce(first, new object()));
        Assert.Equal("singleton enforce failed", error.Message);
    }

    private static BoolAsserter WithProduce()
    {
        var flag = new BoolAsserter(false);
        flag.Produce();
        return flag;
    }

    private sealed class Cell(int a, int b) : AbstractTuple<int, int>(a, b);

    private sealed class Named(string? a, string b) : AbstractTuple<string?, string>(a, b);
}
