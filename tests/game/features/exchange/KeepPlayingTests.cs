/*
 * Checks when KeepPlayingController suggests spending credits, how long RenewCooldown puts off the
 * next prompt, and the line CreditExchangePopup writes for a trade. The constructor readies the
 * shared game wiring before a case runs. The cooldown test also empties the shared flags, so the
 * time it reads comes from its own renewal.
 */
using com.quarnix.wibbo.features;

namespace com.quarnix.wibbo.features.tests;

/// <summary>When the game suggests spending credits, and what the credit exchange offers.</summary>
public sealed class KeepPlayingTests
{
    public KeepPlayingTests() => com.quarnix.wibbo.context.tests.GameWire.Ready();

    /// <summary>
    /// 31 credits are enough beside full stocks and 30 are not. 3 credits need tickets below 400 or
    /// energies below 40, and 2 are too few even with nothing left.
    /// </summary>
    [Theory]
    [InlineData(31, 5000, 500, true)]
    [InlineData(3, 399, 500, true)]
    [InlineData(3, 5000, 39, true)]
    [InlineData(3, 400, 40, false)]
    [InlineData(2, 0, 0, false)]
    [InlineData(30, 5000, 500, false)]
    public void CreditsAreSuggestedWithPlentyOfThemOrWithAFewAndLittleToPlayWith(int credits, int tickets, int energies, bool offered) =>
        Assert.Equal(offered, KeepPlayingController.Offers(credits, tickets, energies));

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 7)]
    public void ARefusalAsksAgainInTwentyDaysAnAcceptanceInSeven(bool denied, int days)
    {
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
        KeepPlayingController.RenewCooldown(denied);
        var expected = DateTimeUtils.ToSecondsEpoch(WallClock.UtcNow.AddDays(days));
        // Two seconds either way cover the clock moving on between the renewal and the expected
        // value.
        Assert.InRange(KeepPlayingController.PromptTime.Get, expected - 2, expected + 2);
    }

    [Theory]
    [InlineData("tickets", 12, 240, "12 <sprite name=credit> = <sprite name=ticket> 240")]
    [InlineData("energiesstats", 3, 60, "3 <sprite name=credit> = <sprite name=energy> 60")]
    public void TheExchangeReadsAsCreditsForTicketsOrEnergies(string product, int credits, int amount, string text) =>
        Assert.Equal(text, CreditExchangePopup.Describe(new CreditExchangePopupConfig { product = product, creditsRequiredQuantity = credits, currencyRequiredQuantity = amount }));
}
