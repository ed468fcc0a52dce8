/*
 * Checks the rules that turn a granted money into what the player sees: the ordered loot list, the
 * big-win cheer, the kind an orb shows, and a chest's size and finish. The list tests join the
 * returned pairs into one string, so kinds, amounts and order are compared at once. The list,
 * cheer, orb and size rules are called as static methods on plain values. The finish tests need a
 * live ChestCollect component, so they start StageHost before making its scene object.
 */
namespace com.quarnix.wibbo.shell.tests;

public sealed class LootTests
{
    private static WibboStatsMoneys Moneys(int tickets, int energies, int credits, int vpoints) =>
        new WibboStatsMoneys().Add(new WibboStatsMoney { Tickets = tickets, Energies = energies, Credits = credits, Vpoints = vpoints });

    [Theory]
    [InlineData(0, 0, 0, 0, false, "")]
    [InlineData(-5, 0, 0, 0, false, "")]
    [InlineData(50, 0, 3, 2, false, "Ticket=50 Credit=3 Vpoint=2")]
    [InlineData(50, 0, 3, 2, true, "Ticket=50 Credit=3 Vhammer=2")]
    public void TheLootListNamesEachKindGivenInReleaseOrder(int tickets, int energies, int credits, int vpoints, bool swap, string expected)
    {
        // No extra money is passed here. Amounts of zero or below leave no entry, so -5 tickets
        // give an empty list, and the swap renames the v-point entry while keeping its amount of
        // 2.
        var list = WibboCollector.CreateLootList(Moneys(tickets, energies, credits, vpoints), null, swap);
        Assert.Equal(expected, string.Join(" ", list.Select(e => e.Key + "=" + e.Value)));
    }

    [Fact]
    public void AnExtraMoneyIsShownOnTopOfTheLootButNegativeLootCountsAsNothing()
    {
        // Negative sides count as zero before the sum: tickets are 0 + 5 = 5 rather than -5, and
        // energies 30 + 0 = 30 rather than 26. Credits come from the extra money alone.
        var list = WibboCollector.CreateLootList(Moneys(-10, 30, 0, 0), new WibboStatsMoney { Tickets = 5, Energies = -4, Credits = 2 }, false);
        Assert.Equal("Ticket=5 Energy=30 Credit=2", string.Join(" ", list.Select(e => e.Key + "=" + e.Value)));
    }

    /// <summary>
    /// Thresholds differ by kind and are inclusive: 99 tickets stay quiet and 100 cheer, while a
    /// single v-point or v-hammer is enough.
    /// </summary>
    [Theory]
    [InlineData(WibboCollector.LootType.Ticket, 99, false)]
    [InlineData(WibboCollector.LootType.Ticket, 100, true)]
    [InlineData(WibboCollector.LootType.Energy, 299, false)]
    [InlineData(WibboCollector.LootType.Credit, 200, true)]
    [InlineData(WibboCollector.LootType.Vpoint, 1, true)]
    [InlineData(WibboCollector.LootType.Vhammer, 1, true)]
    public void BigWinsCheer(WibboCollector.LootType type, int amount, bool cheers) =>
        Assert.Equal(cheers, WibboCollector.IsBigWin(type, amount));

    [Fact]
    public void TheOrbShowsTheKindGivenMostAndTiesGoToTheLaterKind()
    {
        KeyValuePair<WibboCollector.LootType, int> E(WibboCollector.LootType t, int a) => new(t, a);
        Assert.Equal(WibboCollector.LootType.Energy, OrbCollect.LargestKind([E(WibboCollector.LootType.Ticket, 50), E(WibboCollector.LootType.Energy, 50)]));
        Assert.Equal(WibboCollector.LootType.Ticket, OrbCollect.LargestKind([E(WibboCollector.LootType.Ticket, 60), E(WibboCollector.LootType.Energy, 50)]));
        // With nothing given the result is null, not the first kind.
        Assert.Null(OrbCollect.LargestKind([]));
    }

    [Theory]
    [InlineData(1, ChestCollect.ChestSize.Small)]
    [InlineData(4, ChestCollect.ChestSize.Small)]
    [InlineData(5, ChestCollect.ChestSize.Medium)]
    [InlineData(8, ChestCollect.ChestSize.Medium)]
    [InlineData(9, ChestCollect.ChestSize.Big)]
    [InlineData(12, ChestCollect.ChestSize.Big)]
    public void ChestTypesFallIntoThreeSizes(int chestType, ChestCollect.ChestSize size) =>
        Assert.Equal(size, ChestCollect.SizeOf(chestType));

    /// <summary>
    /// At VIP level 0 the chest type decides size and finish. Above it the level takes over: type 2
    /// would be small by itself, yet becomes big.
    /// </summary>
    [Theory]
    [InlineData(1, 0, ChestCollect.ChestSize.Small, "orange")]
    [InlineData(8, 0, ChestCollect.ChestSize.Medium, "coral")]
    [InlineData(10, 0, ChestCollect.ChestSize.Big, "teal")]
    [InlineData(2, 3, ChestCollect.ChestSize.Big, "green")]
    [InlineData(2, 8, ChestCollect.ChestSize.Big, "violet")]
    public void AChestTakesTheFinishOfItsTypeOrOfItsVipLevel(int chestType, int vipLevel, ChestCollect.ChestSize size, string finish)
    {
        StageHost.Start();
        var chest = new SceneObject("Chest").AddComponent<ChestCollect>();
        chest.Initiate(chestType, vipLevel);
        Assert.Equal(size, chest.Size);
        Assert.Equal(finish, chest.Finish);
    }

    [Fact]
    public void AVipLevelPastTheLastFinishFails()
    {
        StageHost.Start();
        var chest = new SceneObject("Chest").AddComponent<ChestCollect>();
        var e = Assert.Throws<QuarnixException>(() => chest.Initiate(2, 9));
        Assert.Equal("UNEXPECTED CHESTYPE 2, 9", e.Message);
    }
}
