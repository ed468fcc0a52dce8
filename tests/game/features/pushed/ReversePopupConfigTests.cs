/*
 * Checks how ReversePopupConfig sorts a server grant into a popup type from two inputs: the
 * message, which is plain text or a JSON body, and the money with its action. The constants are
 * sample bodies and the Money helper turns a Pay case into a grant's money. The other tests read
 * the parsed bodies and the one money picked for display.
 */
using com.quarnix.wibbo.features;

namespace com.quarnix.wibbo.features.tests;

/// <summary>How a server grant is read into the popup it opens.</summary>
public sealed class ReversePopupConfigTests
{
    public ReversePopupConfigTests() => com.quarnix.wibbo.context.tests.GameWire.Ready();

    /// <summary>
    /// Attribute arguments must be constants, so the cases name their money here and Money builds
    /// it inside the test.
    /// </summary>
    public enum Pay { None, Tickets, CrossOffer }

    private const string Tourney = """{"tourney":{"Id":4,"Name":"dede","Position":3,"Band":2}}""";
    /// <summary>
    /// A tourney body with id 0 and no name is ignored, even when money comes with it.
    /// </summary>
    private const string EmptyTourney = """{"tourney":{"Id":0,"Name":"","Position":0,"Band":0}}""";
    private const string Promo = """{"type":"promo","promokey":"summer"}""";
    private const string Custom = """{"type":"custom","image":"pic","action":"howtoplay","titlekey":"t","textkey":"x","buttonkey":"b"}""";

    /// <summary>
    /// Money turns a text message into Generic, PromoText into Promo and TourneyText into Tourney.
    /// A cross offer turns a promo into a special delivery, yet a custom body stays Custom, so the
    /// body is weighed before the money's action there.
    /// </summary>
    [Theory]
    [InlineData("Welcome back!", Pay.None, ReversePopupType.Text)]
    [InlineData("Welcome back!", Pay.Tickets, ReversePopupType.Generic)]
    [InlineData("", Pay.Tickets, ReversePopupType.Generic)]
    [InlineData(Promo, Pay.CrossOffer, ReversePopupType.SpecialDelivery)]
    [InlineData(Promo, Pay.None, ReversePopupType.PromoText)]
    [InlineData(Promo, Pay.Tickets, ReversePopupType.Promo)]
    [InlineData(Custom, Pay.CrossOffer, ReversePopupType.Custom)]
    [InlineData(Tourney, Pay.None, ReversePopupType.TourneyText)]
    [InlineData(Tourney, Pay.Tickets, ReversePopupType.Tourney)]
    [InlineData(EmptyTourney, Pay.Tickets, ReversePopupType.Ignored)]
    public void AGrantOpensThePopupOfItsMessageAndMoney(string message, Pay pay, ReversePopupType type)
    {
        var config = new ReversePopupConfig(new ReverseStats2(message, Money(pay)));
        Assert.Equal(type, config.Type);
    }

    [Fact]
    public void TheCustomAndTourneyBodiesAreRead()
    {
        var custom = new ReversePopupConfig(new ReverseStats2(Custom, null));
        Assert.Equal(("howtoplay", "t", "b"), (custom.Custom!.action, custom.Custom.titlekey, custom.Custom.buttonkey));
        var tourney = new ReversePopupConfig(new ReverseStats2(Tourney, Money(Pay.Tickets)));
        Assert.Equal(("dede", 3), (tourney.Tourney!.Name, tourney.Tourney.Position));
        Assert.Equal(5, tourney.Money!.Tickets);
    }

    [Fact]
    public void TheSingleMoneyPrefersTheChestThenCreditsThenPointsThenTickets()
    {
        // Credits are the smallest amount here and still win, so the kind decides and not the
        // size.
        var money = new WibboStatsMoney(StatsActions.ADMIN_GIFT).WithTickets(7).WithPoints(9).WithCredits(2);
        Assert.IsType<Credits>(new ReversePopupConfig(new ReverseStats2("x", money)).GetSingleMoney());
        // The chest's own money gets tickets added, and the chest is still what comes back.
        var chest = Chest.CHEST_3.Create(StatsActions.ADMIN_GIFT, 0).Money;
        Assert.IsType<Chest>(new ReversePopupConfig(new ReverseStats2("x", chest!.WithTickets(3))).GetSingleMoney());
        Assert.Null(new ReversePopupConfig(new ReverseStats2("x", null)).GetSingleMoney());
    }

    /// <summary>
    /// Money differs by action as well as presence: the last two cases hold the same 5 tickets, and
    /// the action alone makes one a cross offer.
    /// </summary>
    private static WibboStatsMoney? Money(Pay pay) => pay switch
    {
        Pay.Tickets => new WibboStatsMoney(WibboStatsActions.BONUS).WithTickets(5),
        Pay.CrossOffer => new WibboStatsMoney(StatsActions.CROSS_OFFER).WithTickets(5),
        _ => null,
    };
}
