/*
 * Checks, without opening a screen, the static choices behind the store's buttons and its opening
 * position. GetQuantity and SpriteName are called on items made by Item, and IsCreditsSection on
 * the value carried to the store screen. No state is shared, so the cases run in any order.
 */
using com.quarnix.wibbo.items;

namespace com.quarnix.wibbo.views.tests;

public sealed class StoreButtonTests
{
    /// <summary>
    /// The price is fixed at 20 credits; both gains are passed so that a case can fill the currency
    /// that must be ignored.
    /// </summary>
    private static CreditItem Item(CreditItem.ItemCategory category, int tickets, int energies) =>
        new(1, category, 0, new WibboStatsMoney().WithCredits(-20), new WibboStatsMoney().WithTickets(tickets).WithEnergies(energies));

    [Theory]
    [InlineData(CreditItem.ItemCategory.Tickets, 120, 0, 120)]
    [InlineData(CreditItem.ItemCategory.Energies, 0, 50, 50)]
    // Each category reads its own money only.
    [InlineData(CreditItem.ItemCategory.Tickets, 0, 50, 0)]
    public void An_exchange_shows_the_amount_of_its_own_category(CreditItem.ItemCategory category, int tickets, int energies, int expected) =>
        Assert.Equal(expected, StoreButton.GetQuantity(Item(category, tickets, energies)));

    [Fact]
    public void An_exchange_of_an_unknown_category_fails_its_set_up()
    {
        // An enum value without a name prints as its number, hence the '7' in the message.
        var failure = Assert.Throws<QuarnixException>(() => StoreButton.GetQuantity(Item((CreditItem.ItemCategory)7, 0, 0)));
        Assert.Equal("Can't read quantity from CreditItem with itemCategory '7'", failure.Message);
    }

    /// <summary>
    /// The pile number is 3 - index % 3: index 4 gives 3 - 1 = 2, and index 3 starts again at 03.
    /// </summary>
    [Theory]
    [InlineData(120, 0, 0, "Store_Items_Display_Tickets_03")]
    [InlineData(120, 0, 4, "Store_Items_Display_Tickets_02")]
    [InlineData(0, 50, 2, "Store_Items_Display_Energy_01")]
    [InlineData(0, 50, 3, "Store_Items_Display_Energy_03")]
    public void An_exchange_shows_the_pile_of_its_place_among_three(int tickets, int energies, int index, string sprite) =>
        Assert.Equal(sprite, StoreButton.SpriteName(index, Item(tickets > 0 ? CreditItem.ItemCategory.Tickets : CreditItem.ItemCategory.Energies, tickets, energies)));

    /// <summary>
    /// Here the number is 6 - index with no wrap. The cast of null only picks the overload for
    /// products.
    /// </summary>
    [Theory]
    [InlineData(0, "store_credit_display_6")]
    [InlineData(5, "store_credit_display_1")]
    // The list holds six piles: a seventh pack has none.
    [InlineData(6, null)]
    public void A_credit_pack_shows_the_pile_of_its_place(int index, string? sprite) =>
        Assert.Equal(sprite, StoreButton.SpriteName(index, (WibboProduct)null!));

    /// <summary>
    /// The section may arrive as the enum value or as its name; null scrolls nowhere.
    /// </summary>
    [Theory]
    [InlineData(StoreScreenController.StoreSection.Credits, true)]
    [InlineData(StoreScreenController.StoreSection.TicketsAndEnergy, false)]
    [InlineData("Credits", true)]
    [InlineData("TicketsAndEnergy", false)]
    [InlineData(null, false)]
    public void The_store_scrolls_to_the_credits_only_when_asked_for_them(object? carried, bool scrolls) =>
        Assert.Equal(scrolls, StoreScreenController.IsCreditsSection(carried));
}
