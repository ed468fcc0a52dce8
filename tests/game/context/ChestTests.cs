/*
 * Checks how a chest's item count becomes contents and how those reach the wallet. A chest type
 * creates a chest for an action and a count; Open pushes the minimum of each item and fills the
 * rest from a bag; Collect on the contents pays them out once. Tests that collect first call
 * GameWire.Wallet, which sets the starting money and returns the list that records collections.
 */
namespace com.quarnix.wibbo.context.tests;

/// <summary>Chests: counts, descriptors, contents and their one collection.</summary>
public sealed class ChestTests
{
    public ChestTests() => GameWire.Ready();

    [Fact]
    public void MultiplyingToZeroGivesTheDefaultCount()
    {
        Assert.Equal(2, Chest.CHEST_1.Create(WibboStatsActions.GIFT, 5).Multiply(0.5).Count);
        Assert.Equal(10, Chest.CHEST_1.Create(WibboStatsActions.GIFT, 1).Multiply(0.5).Count);
    }

    [Fact]
    public void TheLargestChestPushesItsMinimumsThenFillsFromTheBag()
    {
        var chest = Chest.CHEST_12.Create(WibboStatsActions.GIFT, 200);
        // The minimums add up to 82 + 43 + 11 + 2 = 138, so 62 of the 200 items are left for the
        // bag to supply.
        Assert.Equal([82, 43, 11, 2], chest.Descriptor.Probs.Select(i => i.MinItems));
        var contents = chest.Open(false);
        Assert.Equal(200, contents.Count);
        Assert.True(contents.Tickets >= 820 && contents.Energies >= 129 && contents.Credits >= 11 && contents.Vpoints >= 2);
    }

    [Fact]
    public void ADefaultFirstChestPaysBetweenItsBounds()
    {
        var collected = GameWire.Wallet(new WibboStatsMoney());
        // The contents are drawn at random, so the bounds are tried on many chests.
        for (var i = 0; i < 50; i++)
        {
            var contents = Chest.CHEST_1.Create(WibboStatsActions.GIFT, 0).Open(false);
            Assert.Equal(10, contents.Count);
            Assert.InRange(contents.Tickets, 50, 90);
            Assert.InRange(contents.Energies, 3, 15);
        }
        var chest = Chest.CHEST_1.Create(WibboStatsActions.GIFT, 0);
        var opened = chest.Open(false);
        // Open(false) returns the contents already drawn, so opening again cannot change the
        // prize; Open(true) makes new contents.
        Assert.Same(opened, chest.Open(false));
        Assert.NotSame(opened, chest.Open(true));

        collected.Clear();
        var last = chest.Open(false);
        last.Collect(false);
        Assert.Single(collected);
        // The second Collect must throw before it raises the event, as the list still holds one
        // entry afterwards.
        Assert.Throws<QuarnixException>(() => last.Collect(false));
        Assert.Single(collected);
        Assert.Equal(last.Tickets, WibboMainStats.ME.Tickets);
    }

    [Fact]
    public void AFirstChestPushedWithNoCountPaysItsDefaultContentsInOneDiff()
    {
        var collected = GameWire.Wallet(new WibboStatsMoney());
        var pushed = (WibboStatsMoney)GameWire.ClientReads(GameWire.ServerWrites(
            new com.quarnix.server.messages.Money(WibboStatsActions.GIFT.Id, 0, 0, 0, new com.quarnix.server.messages.Chest(1, 0), null)))!;
        var chest = pushed.AsChest;
        Assert.NotNull(chest);
        var contents = chest!.Open(false);
        Assert.Equal(10, contents.Count);
        Assert.InRange(contents.Tickets, 50, 90);
        Assert.InRange(contents.Energies, 3, 15);
        contents.Collect(false);
        // Tickets and energies arrive together in one collection event, not in one event per kind.
        Assert.Single(collected);
        Assert.Equal((contents.Tickets, contents.Energies), (WibboMainStats.ME.Tickets, WibboMainStats.ME.Energies));
    }

    [Fact]
    public void AChestIsOpenedNotCollected()
    {
        var chest = Chest.CHEST_2.Create(WibboStatsActions.GIFT, 0);
        Assert.Equal("do not collect a chest. open the chest and collect the moneys instead",
            Assert.Throws<QuarnixException>(() => chest.Collect()).Message);
        Assert.Equal("action cannot be null for a chest",
            Assert.Throws<QuarnixException>(() => Chest.CHEST_2.Create(null, 0).Open(false)).Message);
    }

    [Fact]
    public void AnExhaustedBagStopsShort()
    {
        // 1000 items ask for more than the 100 entries of the bag can add to the minimums.
        var chest = Chest.CHEST_1.Create(WibboStatsActions.GIFT, 1000);
        // Running out is no error: Open returns what it has, so Count can be lower than the count
        // asked for.
        Assert.Equal(chest.Descriptor.Probs.Sum(i => i.MinItems) + 100, chest.Open(false).Count);
    }

    [Fact]
    public void ContentsTextCountsItemsInDrawingOrder()
    {
        var chest = Chest.CHEST_1.Create(WibboStatsActions.GIFT, 10);
        // Filled by hand instead of by Open, so the numbers are known: the text counts pushes, 7
        // and 3, not the amounts they are worth.
        var contents = new ChestContents(chest);
        var items = chest.Descriptor;
        for (var i = 0; i < 7; i++)
        {
            contents.Push(items.Tickets);
        }
        for (var i = 0; i < 3; i++)
        {
            contents.Push(items.Energies);
        }
        Assert.Equal("ChestContents[Tickets=7,Energies=3]", contents.ToString());
    }
}
