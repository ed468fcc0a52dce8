/*
 * Covers how a reward is pictured: which sprite an amount gets, how a chest's range is written,
 * and how the RewardIcon template shows money or a chest. The first class calls the pure helpers
 * and needs no stage. The second instantiates the template under the navigator's front canvas and
 * steps the simulated game, because the popup behind a chest and the sheet with the big piles take
 * time to arrive. The sprite sheets are shared state, so the test that loads them clears them
 * before and after.
 */
namespace com.quarnix.wibbo.shell.tests;

public sealed class ProductSpriteTests
{
    /// <summary>
    /// The rows sit on both sides of each threshold: 199 is still the plain icon, 200 to 499 the
    /// second pile and 500 the first. The basic flag wins over the amount, so even 5000 gives the
    /// plain icon.
    /// </summary>
    [Theory]
    [InlineData(199, false, "ticket-g")]
    [InlineData(200, false, "Store_Items_Display_Tickets_02")]
    [InlineData(499, false, "Store_Items_Display_Tickets_02")]
    [InlineData(500, false, "Store_Items_Display_Tickets_01")]
    [InlineData(5000, true, "ticket-g")]
    public void MoreTicketsShowABiggerPile(int tickets, bool basic, string sprite) =>
        Assert.Equal(sprite, ProductSpriteUtils.TicketSpriteName(tickets, basic));

    /// <summary>
    /// Energies have one step more than tickets and start lower, at 100; again the basic flag
    /// overrules the amount.
    /// </summary>
    [Theory]
    [InlineData(99, false, "energyicon")]
    [InlineData(100, false, "Store_Items_Display_Energy_03")]
    [InlineData(200, false, "Store_Items_Display_Energy_02")]
    [InlineData(500, false, "Store_Items_Display_Energy_01")]
    [InlineData(500, true, "energyicon")]
    public void MoreEnergiesShowABiggerPile(int energies, bool basic, string sprite) =>
        Assert.Equal(sprite, ProductSpriteUtils.EnergySpriteName(energies, basic));

    [Fact]
    public void OnlyTheFourKindsOfMoneyHaveANameAndAChestRangeReadsFromMinimumToMaximum()
    {
        Assert.Throws<QuarnixException>(() => StatsDescription.GetDescription(new Points(null, 10)));
        // RangeOf multiplies the item counts by the amount per item, here 10: 2 to 2 gives the
        // single number "20", and 2 to 5 gives "20 - 50".
        var same = new ChestItem("Tickets", 1, () => new WibboStatsMoney(), 10) { MinItems = 2, MaxItems = 2 };
        var range = new ChestItem("Tickets", 1, () => new WibboStatsMoney(), 10) { MinItems = 2, MaxItems = 5 };
        Assert.Equal("20", ChestLoot.RangeOf(same));
        Assert.Equal("20 - 50", ChestLoot.RangeOf(range));
    }
}

public sealed class RewardIconTests : ShellFixture
{
    [Fact]
    public void TappingAChestShowsWhatItMayHoldAndHidesTheKindsItCannot()
    {
        var chest = new Chest(null, Chest.CHEST_10, 0);
        var icon = Stage.Instantiate(CommonAssetController.ME.GetTemplate("RewardIcon")!, Navigator.Container!.FrontCanvasParent).GetComponent<RewardIcon>()!;
        icon.Initiate(chest, null, true);
        Assert.Equal("chest10", icon.icon!.Sprite?.Name);
        // A chest has no single amount to show, so the quantity label is hidden.
        Assert.False(icon.quantity!.SceneObject.ActiveInHierarchy);
        Step();
        Tap(icon, "");
        Step(40);
        var popup = Navigator.PopupController?.SceneObject.GetComponent<ChestContentsPopup>();
        Assert.True(popup.Alive(), string.Join(" | ", Errors()));
        Assert.Same(chest, popup!.Config!.selectedChest);
        StepSeconds(2);
        Shot("chest-contents");
        var view = popup.containerGeneric!.Find("ChestContentsView")!;
        var descriptor = chest.Descriptor;
        // A kind of money is shown when its smallest count is above zero. The expectation is read
        // from the chest's own descriptor, so the test follows a change in chest contents.
        Assert.Equal(descriptor.Tickets.MinCount > 0, view.Find("Tickets")!.SceneObject.ActiveInHierarchy);
        Assert.Equal(descriptor.Vpoints.MinCount > 0, view.Find("VPoints")!.SceneObject.ActiveInHierarchy);
        Assert.Equal($"{descriptor.Tickets.MinCount}-{descriptor.Tickets.MaxCount}", TextAt(view, "Tickets/Amount"));
        Assert.True(Shown(popup.containerGeneric!, "RollCtl/BtCloseCtl/BtClose"));
        Tap(popup.containerGeneric!, "RollCtl/BtCloseCtl/BtClose");
        Assert.Null(Navigator.Popup);
    }

    [Fact]
    public void ABigAmountShowsThePileOnceTheStoresSheetIsThereAndThePlainIconBefore()
    {
        var demand = CommonDemandAssetController.ME;
        // Clears whatever sheets an earlier test left, since a loaded one would already give the
        // pile for 300 tickets and not the plain icon.
        demand.ClearSpriteSheets(true);
        Assert.Equal("ticket-g", ProductSpriteUtils.GetTicketSprite(300, false)?.Name);
        var done = false;
        // The bundle loads over several frames and reports through the callback. The sheet is
        // selected only after that, because it comes from the bundle.
        demand.LoadBundles(["demandspriteassets"], () => done = true);
        StepUntil(() => done);
        demand.SetSpriteSheet(["storeA"]);
        Assert.Equal("Store_Items_Display_Tickets_02", ProductSpriteUtils.GetTicketSprite(300, false)?.Name);
        Assert.Equal("Store_Items_Display_Energy_01", ProductSpriteUtils.GetEnergySprite(500, false)?.Name);
        Assert.Equal("energyicon", ProductSpriteUtils.GetEnergySprite(500, true)?.Name);
        var icon = Stage.Instantiate(CommonAssetController.ME.GetTemplate("RewardIcon")!, Navigator.Container!.FrontCanvasParent).GetComponent<RewardIcon>()!;
        icon.Initiate(new WibboStatsMoney().WithTickets(600), null, true, false);
        Step(2);
        Shot("reward-pile");
        demand.ClearSpriteSheets(true);
    }

    [Fact]
    public void AnIconShowsOneKindOfMoneyWithItsAmountAndNothingForNone()
    {
        var icon = Stage.Instantiate(CommonAssetController.ME.GetTemplate("RewardIcon")!, Navigator.Container!.FrontCanvasParent).GetComponent<RewardIcon>()!;
        icon.Initiate(new WibboStatsMoney().WithTickets(150), null, true, false);
        Assert.Equal("ticket-g", icon.icon!.Sprite?.Name);
        Assert.Equal("150", icon.quantity!.Text);
        Assert.False(icon.IsEnabled);
        // The same icon is used again, to show that the earlier picture does not stay behind when
        // there is no reward. The cast picks the overload, as a bare null names no type.
        icon.Initiate((StatsMoneyDerivate?)null, null, true, false);
        Assert.False(icon.icon.SceneObject.ActiveInHierarchy);
    }
}
