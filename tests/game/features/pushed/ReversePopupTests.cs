/*
 * Opens server grants in ReversePopup on a shell stage and closes them by button, backdrop or
 * close button. Open wraps message and money in a grant, shows the popup and hands the grant back,
 * so a test can see that opening committed it. Closing then pays any money into the wallet over
 * the following steps. The setup needs the game's sprite sheets and, when no game has started, a
 * factory that Dispose removes again.
 */
using com.quarnix.wibbo.features;
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The server's grants in their popup: committed on opening, and closed the way each layout offers.</summary>
public sealed class ReversePopupTests : ShellFixture
{
    // Committing a grant with money hands it to the game's factory; the factory is the game's once it has started.
    private readonly bool madeFactory = DomainContext.ME.Factory is null;

    public ReversePopupTests()
    {
        // The headers' pictures lie on the game's own sheets.
        CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);
        // The factory is set by reflection, and only when none was there, so a started game keeps
        // its own.
        if (madeFactory)
            typeof(DomainContext).GetProperty(nameof(DomainContext.Factory))!.SetValue(DomainContext.ME, new MainFactory());
    }

    public override void Dispose()
    {
        // Goes by what was found before the constructor ran, so a factory this class did not make
        // is left in place.
        if (madeFactory)
            typeof(DomainContext).GetProperty(nameof(DomainContext.Factory))!.SetValue(DomainContext.ME, null);
        base.Dispose();
    }

    /// <summary>
    /// The grant comes back through the out parameter because the popup commits that very object.
    /// </summary>
    private ReversePopup Open(string message, WibboStatsMoney? money, out ReverseStats2 grant)
    {
        com.quarnix.wibbo.context.tests.GameWire.Ready();
        grant = new ReverseStats2(message, money);
        return Show<ReversePopup>(Screens.REVERSE, new ReversePopupConfig(grant));
    }

    [Fact]
    public void APlainTextGrantIsCommittedOnOpeningAndClosesWithItsOneButton()
    {
        var popup = Open("Welcome back!", null, out var grant);
        Assert.True(grant.IsCommitted);
        Assert.Equal("Welcome back!", popup.Description!.Text);
        Assert.True(Shown(popup.containerGeneric!, "BtCtl/Bt1"));
        Assert.False(Shown(popup.containerGeneric!, "BtCtl/Bt2"));
        Tap(popup.containerGeneric!, "BtCtl/Bt1");
        // Closing plays out over frames, so the navigator is looked at after thirty steps.
        Step(30);
        Assert.Null(Navigator.Popup);
    }

    [Fact]
    public void APopupWhoseViewWasCopiedAheadOpensAndClosesTheSame()
    {
        // The round's end copies the pusher's view while the round-over popup plays; the popup then takes that copy.
        com.quarnix.wibbo.shell.WibboNavigatorBehaviour.PreparePopup(Screens.REVERSE);
        var popup = Open("Welcome back!", null, out var grant);
        Assert.True(grant.IsCommitted);
        Assert.Equal("Welcome back!", popup.Description!.Text);
        Assert.True(Shown(popup.containerGeneric!, "BtCtl/Bt1"));
        Tap(popup.containerGeneric!, "BtCtl/Bt1");
        Step(30);
        Assert.Null(Navigator.Popup);
        // The next one is copied afresh.
        var next = Open("Once more", null, out _);
        Assert.Equal("Once more", next.Description!.Text);
        // The first popup used up the prepared copy, so the next must be a new object and not the
        // closed one shown again.
        Assert.NotSame(popup, next);
    }

    /// <summary>
    /// A negative band is an exact place, so -2 reads as second place, and a positive one is a
    /// percentage. The Position of 37 does not appear in the words in either case.
    /// </summary>
    [Theory]
    [InlineData(-2, "Tourney over: second place")]
    [InlineData(10, "Tourney over: Top 10%")]
    public void ATourneyStandingNamesItsBandInWords(int band, string words)
    {
        com.quarnix.wibbo.features.tests.FeatureTexts.Load(("yourpositiontourney2", "Tourney over: @position@"), ("secondplace", "second place"),
            ("top", "top @percentile@%"));
        var popup = Open("{\"tourney\":{\"Id\":4,\"Name\":\"dede\",\"Position\":37,\"Band\":" + band + "}}", null, out _);
        Assert.Equal(ReversePopupType.TourneyText, popup.Config!.Type);
        Assert.Equal(words, popup.Description!.Text);
    }

    [Fact]
    public void APromoNoticeWithoutMoneyStillHasAButtonThatCloses()
    {
        var popup = Open("""{"type":"promo","promokey":"summer"}""", null, out _);
        Assert.Equal(ReversePopupType.PromoText, popup.Config!.Type);
        // The promo layout has no prize to collect here, so without this button the player would
        // lack the usual way out.
        Assert.True(Shown(popup.containerGeneric!, "BtCtl/Bt1"));
        Tap(popup.containerGeneric!, "BtCtl/Bt1");
        Step(30);
        Assert.Null(Navigator.Popup);
    }

    [Theory]
    [InlineData("backdrop")]
    [InlineData("close")]
    [InlineData("button")]
    public void ASpecialDeliveryPaysItsMoneyOnceHoweverItIsClosed(string way)
    {
        // The wallet must be in place before the popup opens, so that the payment lands in this
        // balance and this list.
        var collected = com.quarnix.wibbo.context.tests.GameWire.Wallet(new WibboStatsMoney().WithTickets(10));
        var popup = Open("A present from a friend", new WibboStatsMoney(StatsActions.CROSS_OFFER).WithTickets(5), out var grant);
        Assert.Equal(ReversePopupType.SpecialDelivery, popup.Config!.Type);
        Assert.True(grant.IsCommitted);
        // What it gives shows between its message and its button: the tickets alone.
        var prizes = popup.GetComponentsInChildren<PrizeTypesComp>().SingleOrDefault();
        Assert.True(prizes.Alive(), "no prizes: " + string.Join(" | ", Errors()));
        Assert.Equal((true, "5"), (prizes!.prizeTicket!.ActiveInHierarchy, prizes.labelTicket!.Text));
        // Prizes the grant does not hold must be hidden, or they would show beside the tickets.
        Assert.False(prizes.prizeEnergy!.ActiveSelf || prizes.prizeCredits!.ActiveSelf || prizes.prizeVpoints!.ActiveSelf);
        if (way == "button")
            Shot("special-delivery");
        switch (way)
        {
            case "backdrop":
                // A point near the corner of the screen, clear of the popup itself.
                TapAt(40, ScreenInfo.Height - 40);
                break;
            case "close":
                popup.CloseButton!.OnClick.Invoke();
                break;
            default:
                Tap(popup.containerGeneric!, "BtCtl/Bt1");
                break;
        }
        // A second close changes nothing.
        popup.CollectHandler();
        // Waits for both the closed popup and the payment, as one may come before the other.
        StepUntil(() => Navigator.Popup == null && collected.Count > 0);
        // The extra seconds give a second payment time to show: 10 and 5 make 15, while paying
        // twice would make 20.
        StepSeconds(3);
        Assert.Equal(15, WibboMainStats.ME.Tickets);
        Assert.Single(collected);
    }

    /// <summary>
    /// Both actions open a panel that belongs to a room. With no room running the popup must simply
    /// close, with no secondary screen and no new error.
    /// </summary>
    [Theory]
    [InlineData("workshop")]
    [InlineData("powerupdescriptions")]
    public void AGrantThatOpensARoomsPanelOnlyClosesOutsideARoom(string action)
    {
        var popup = Open("{\"type\":\"custom\",\"image\":\"pic\",\"action\":\"" + action + "\",\"titlekey\":\"t\",\"textkey\":\"x\",\"buttonkey\":\"b\"}",
            new WibboStatsMoney(StatsActions.CROSS_OFFER), out _);
        Assert.Equal(ReversePopupType.Custom, popup.Config!.Type);
        // Errors may already be logged from opening the popup, so those are counted first and
        // skipped below.
        var before = Errors().Count();
        // The action is called directly, so the test does not depend on the layout of the custom
        // button.
        popup.CustomReverseAction(popup.Config.Custom!);
        Step(30);
        Assert.Null(Navigator.Popup);
        Assert.Null(Navigator.Secondary);
        Assert.True(Errors().Count() == before, string.Join("\n", Errors().Skip(before)));
    }
}
