/*
 * Checks how a WibboStatsMoney keeps its parts, does arithmetic on them and crosses the wire to
 * and from the server's Money. Most tests build a money with the Money helper, change it in place
 * and read the amounts or the part views back. The collection test goes further and changes the
 * shared wallet, which it first sets to an empty money. The wire tests send a value through
 * GameWire in one or both directions and compare what the other side reads.
 */
using com.quarnix.server.messages;
using ServerChest = com.quarnix.server.messages.Chest;
using ServerCredits = com.quarnix.server.messages.Credits;

namespace com.quarnix.wibbo.context.tests;

/// <summary>The game's money: parts, arithmetic, views and the wire.</summary>
public sealed class MoneyTests
{
    /// <summary>
    /// Its Action ends up on the money that Multiply returns, so it differs from the actions the
    /// tests start with.
    /// </summary>
    private sealed class Factor(float multiplier) : MultiplierProvider
    {
        public StatsAction Action => WibboStatsActions.BOOST;
        public float Multiplier { get; } = multiplier;
    }

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs ahead of every one.
    /// </summary>
    public MoneyTests() => GameWire.Ready();

    private static WibboStatsMoney Money(StatsAction? action = null) => new(action ?? WibboStatsActions.BONUS);

    [Fact]
    public void AZeroAmountIsNoPart()
    {
        // The second call replaces the 5 instead of adding to it, and a zero removes the part,
        // leaving null.
        var money = Money().WithTickets(5).WithTickets(0);
        Assert.Null(money.AsTickets);
        Assert.True(money.Nil);

        money.WithCredits(0);
        Assert.Null(money.AsCredits);

        // A chest makes the money non-nil even with no amount set.
        var chested = Money().WithChest(new Chest());
        Assert.False(chested.Nil);
    }

    [Fact]
    public void SumSubtractAndInvertSetThroughTheParts()
    {
        // 10 - 10 leaves zero tickets, so the part disappears, while energies appear from nothing
        // as 3.
        var money = Money().WithTickets(10);
        money.Sum(Money().WithTickets(-10).WithEnergies(3));
        Assert.Null(money.AsTickets);
        Assert.Equal(3, money.Energies);

        // Amounts may go below zero: 3 - 3 = 0, 0 - 2 = -2 and 0 - 1 = -1. An absent part reads as
        // 0.
        money.Subtract(Money().WithEnergies(3).WithCredits(2).WithVPoints(1));
        Assert.Equal((0, -2, -1), (money.Energies, money.Credits, money.Vpoints));
        money.Invert();
        Assert.Equal((2, 1), (money.Credits, money.Vpoints));

        // A money holding a chest refuses arithmetic even when the other operand is empty, as the
        // subtraction shows.
        var chest = Chest.CHEST_1.Create(WibboStatsActions.GIFT, 0).Money!;
        Assert.Equal("cannot sum a chest", Assert.Throws<QuarnixException>(() => chest.Sum(Money().WithTickets(1))).Message);
        Assert.Equal("cannot subtract a chest", Assert.Throws<QuarnixException>(() => chest.Subtract(Money())).Message);
        Assert.Equal("cannot invert a chest", Assert.Throws<QuarnixException>(chest.Invert).Message);
    }

    /// <summary>
    /// -3 * 0.5 = -1.5 must give -1, where rounding down would give -2; 7 * 1.5 = 10.5 gives 10. An
    /// infinite factor must yield int.MinValue, not an exception.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5, 1)]
    [InlineData(-3, 0.5, -1)]
    [InlineData(7, 1.5, 10)]
    [InlineData(1, double.PositiveInfinity, int.MinValue)]
    public void MultiplyTruncatesTowardZero(int tickets, double factor, int expected)
    {
        var money = Money().WithTickets(tickets).WithPoints(tickets).WithCredits(tickets);
        money.Multiply(factor);
        Assert.Equal((expected, expected, expected), (money.Tickets, money.Points, money.Credits));
    }

    [Fact]
    public void AProviderMakesANewMoneyOfTheExtraOnly()
    {
        // Unlike the in-place overload, this one leaves its money at 100 and returns only the
        // gain: 100 * (1.5 - 1) = 50. A factor of 1 therefore gives a nil money.
        var money = Money(WibboStatsActions.DEDE_DEFAULT).WithPoints(100);
        var extra = money.Multiply(new Factor(1.5f));
        Assert.Equal(50, extra.Points);
        Assert.Same(WibboStatsActions.BOOST, extra.Action);
        Assert.Equal(100, money.Points);
        Assert.True(money.Multiply(new Factor(1f)).Nil);

        // The multiplied view shares state with its source: 40 written through the source is read
        // back through the view's money.
        var view = new Points(WibboStatsActions.DEDE_DEFAULT, 100).Multiply(new Factor(2f));
        var source = (Points)view.Source;
        source.WithPoints(40);
        Assert.Equal(40, view.Money!.Points);
    }

    [Fact]
    public void SingleTypeCountsOnlyGains()
    {
        // Only the energies are positive, so the money passes as single, yet the type returned is
        // that of the negative tickets. Two positive parts make the check throw.
        var cost = Money().WithTickets(-10).WithEnergies(5);
        Assert.IsType<Tickets>(cost.SingleType());
        var mixed = Money().WithTickets(10).WithPoints(1);
        Assert.StartsWith("not single ", Assert.Throws<QuarnixException>(mixed.CheckSingleType).Message);
    }

    [Fact]
    public void SingularizeSplitsCreditsFromVpoints()
    {
        // Contents starts with the action, so index 1 after the split is the amount with its unit
        // letter.
        var parts = Money(WibboStatsActions.GIFT).WithTickets(10).WithCredits(2).WithVPoints(1).Singularize().List;
        Assert.Equal(["10t", "2c", "1v"], parts.Select(p => p.Contents.Split(',')[1]));
        Assert.All(parts, p => Assert.Same(WibboStatsActions.GIFT, p.Action));
    }

    [Fact]
    public void CollectionSumsByActionInFirstSeenOrder()
    {
        // The two BONUS entries merge to 5 + 3 = 8 although GIFT stands between them, and BONUS
        // stays first.
        var collected = GameWire.Wallet(new WibboStatsMoney());
        new WibboStatsMoneys()
            .Add(Money(WibboStatsActions.BONUS).WithTickets(5))
            .Add(Money(WibboStatsActions.GIFT).WithEnergies(2))
            .Add(Money(WibboStatsActions.BONUS).WithTickets(3))
            .Collect(false);
        Assert.Equal(["3a,8t", "5a,2e"], collected.Select(m => m.Contents));
        Assert.Equal((8, 2), (WibboMainStats.ME.Tickets, WibboMainStats.ME.Energies));
    }

    [Fact]
    public void AnEmptyMoneyWritesItsActionThreeZerosAndTwoNulls()
    {
        // After the action come three four-byte zeros, then one 01 byte for each null part.
        var bytes = GameWire.ClientWrites(Money(WibboStatsActions.GIFT));
        var read = (Money)GameWire.ServerReads(bytes)!;
        Assert.Equal(new Money(5, 0, 0, 0, null, null), read);
        Assert.EndsWith("0000000500000000000000000000000001 01".Replace(" ", ""), Convert.ToHexString(bytes));
    }

    [Fact]
    public void TheClientReadsTheServersMoneyAndKeepsItLean()
    {
        // Credits of 0 and 0 are dropped on reading, and a chest count of 0 reads as 16, the
        // default for chest type 3.
        var server = new Money(304, 7, -2, 40, new ServerChest(3, 0), new ServerCredits(0, 0));
        var money = (WibboStatsMoney)GameWire.ClientReads(GameWire.ServerWrites(server))!;
        Assert.Same(WibboStatsActions.BAT_JACKPOT, money.Action);
        Assert.Equal((7, -2, 40), (money.Tickets, money.Energies, money.Points));
        Assert.Null(money.AsCredits);
        Assert.Equal((3, 16), (money.AsChest!.Chesttype, money.AsChest.Count));
        Assert.Same(money, money.AsChest.Money);

        // A default count goes back as 0; a clone names the number.
        Assert.Equal(new ServerChest(3, 0), ((Money)GameWire.ServerReads(GameWire.ClientWrites(money))!).Chest);
        var clone = (WibboStatsMoney)money.Clone();
        Assert.Equal(new ServerChest(3, 16), ((Money)GameWire.ServerReads(GameWire.ClientWrites(clone))!).Chest);
        Assert.Equal(money, clone);
    }

    [Fact]
    public void TicketsEnergiesAndPointsDoNotTravelAlone()
    {
        // A lone view cannot be written, nor can it be attached to another money afterwards.
        Assert.Throws<QuarnixException>(() => GameWire.ClientWrites(new Tickets(WibboStatsActions.GIFT, 1)));
        Assert.Throws<QuarnixException>(() => new Points(WibboStatsActions.GIFT, 1).Multiply(new Factor(2)).WithMoney(Money()));
        Assert.Throws<QuarnixException>(() => new Tickets(WibboStatsActions.GIFT, 1).WithMoney(Money()));
    }
}
