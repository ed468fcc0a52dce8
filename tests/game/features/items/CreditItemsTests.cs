/*
 * Reads a small credit store through the client's own reader and checks how it is filtered by peak
 * and category, and that CreditStoreController refuses an exchange the wallet cannot pay. Pushed
 * builds a fresh store on each call, and PushedItem lends its items to other tests.
 */
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.tutorial.tests;
using M = com.quarnix.server.messages;
using Sv = com.quarnix.server.services;

namespace com.quarnix.wibbo.items.tests;

/// <summary>The credit exchange items of the player's peak, and an exchange in the wallet.</summary>
public sealed class CreditItemsTests
{
    /// <summary>
    /// The cost is a negative amount of credits. Tickets come at four per credit and energies at
    /// one, so 25 credits buy 100 tickets.
    /// </summary>
    private static Sv.CreditItem Item(int id, string category, int peak, int cost) =>
        new(id, category, peak, M.Money.Of(71, credits: -cost), category == "Tickets" ? M.Money.Of(71, tickets: cost * 4) : M.Money.Of(71, energies: cost));

    private static CreditItems Pushed() => TutorialFixture.Read<CreditItems>(new Sv.CreditItems(
        [Item(1, "Tickets", 1, 10), Item(2, "Tickets", 2, 25), Item(3, "Energies", 2, 30), Item(4, "Tickets", 2, 40)]));

    [Fact]
    public void OnlyThePeaksItemsAreListedInTheirOrder()
    {
        var items = Pushed();
        // Item 1 belongs to peak 1 and is left out at peak 2, so lower peaks do not carry over.
        Assert.Equal([2, 3, 4], items.RetrieveItems(2).Select(i => i.Item));
        Assert.Equal([3], items.Filter(2, CreditItem.ItemCategory.Energies).Select(i => i.Item));
        Assert.Equal(CreditItem.ItemCategory.Tickets, items.Items[0].Category);
        CreditStoreController.ME.Execute(items);
        Assert.Same(items, CreditStoreController.ME.Items);
        Assert.Throws<QuarnixException>(() => CreditStoreController.ME.Execute(new TutorialTasks()));
    }

    [Fact]
    public void AnItemTheWalletCannotPayIsRefused()
    {
        // One credit short of the 25 that the second item costs.
        GameWire.Wallet(new WibboStatsMoney().WithCredits(24).WithTickets(5));
        var item = Pushed().Items[1];
        Assert.False(CreditStoreController.ME.CanExchange(item));
        Assert.Throws<QuarnixException>(() => CreditStoreController.ME.Exchange(item));
        Assert.Equal(24, WibboMainStats.ME.Moneyy!.Credits);
    }

    internal static CreditItem PushedItem(int index) => Pushed().Items[index];
}
