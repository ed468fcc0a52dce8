/*
 * Reports a watched advert to the base controller and hands its reward to WibboCollector.
 * ResolvePayout narrows the server's payout to one currency, a form NotifyView accepts; the lucky
 * spin payload skips NotifyView's currency check.
 */
namespace com.quarnix.wibbo.ads;

/// <summary>The game's adverts: a view pays tickets or energies, or turns the lucky spin.</summary>
public sealed class WibboAdsController : AdsController
{
    public const string LUCKY_SPIN = "LUCKY_SPIN";

    public static new WibboAdsController ME { get; } = new();

    private WibboAdsController()
    {
    }

    /// <summary>The server's payout kept to its tickets, or else to its energies, under the payout's reason.</summary>
    public WibboStatsMoney ResolvePayout(bool tickets, bool energies)
    {
        if (Info?.Payout is not WibboStatsMoney payout || !(tickets || energies))
        {
            throw new QuarnixException(Info?.Payout?.ToString());
        }
        var resolved = new WibboStatsMoney(payout.Action);
        // Tickets win when both flags are set: a payout of 3 tickets and 50 energies resolves to
        // the 3 tickets alone.
        return tickets ? resolved.WithTickets(payout.Tickets) : resolved.WithEnergies(payout.Energies);
    }

    public override void NotifyView(string payload, StatsMoney? payout)
    {
        var money = payout as WibboStatsMoney;
        if (payload == LUCKY_SPIN)
        {
            base.NotifyView(payload, null);
            // A lucky spin may come without money; the view is then reported and nothing is
            // collected.
            if (money != null)
            {
                WibboCollector.Collect(money, null, null, null, true, WibboCollector.DEFAULT_SORTING);
            }
            return;
        }
        // Checked before the base call, so a rejected payout throws with the view still
        // unreported.
        if (money == null || (money.Tickets == 0 && money.Energies == 0))
        {
            throw new QuarnixException("payout should be either tickets, energies or luckySpin " + money
                + " use resolvePayout() to filter the desired type");
        }
        base.NotifyView(payload, null);
        // With both currencies present the sprite shows tickets, yet the whole money is collected.
        var sprite = money.Tickets != 0 ? ProductSpriteUtils.GetTicketSprite(money.Tickets, true) : ProductSpriteUtils.GetEnergySprite(money.Energies, true);
        WibboCollector.Collect(money, sprite, null, null, true, WibboCollector.DEFAULT_SORTING);
    }
}
