/*
 * Drives the store screen through opening, offers, a purchase and closing, stepping frames by hand
 * until each effect shows. The constructor fills the process-wide controllers with a known
 * catalogue and no running offer; Open then sets the player's money, triggers the screen and lets
 * it settle. A test issues a bonus or lucky spin before Open to have the store find it, or after
 * Open to watch the open store change. Background plays the game's leaving and return. As the
 * controllers, the player and the label's sprite source outlive a test, Dispose puts them back.
 */
using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.store;
using com.quarnix.wibbo.store.tests;
using com.quarnix.wibbo.context.tests;
using S = com.quarnix.server.store;
using SM = com.quarnix.server.messages;
using Sv = com.quarnix.server.services;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The store over a catalogue of five credit packs and six trades, opened as the HUD opens it.</summary>
public sealed class StoreScreenTests : ShellFixture
{
    private readonly FakeStore store = new();

    public StoreScreenTests()
    {
        GameWire.Ready();
        StoreRemoting.Register();
        WibboProductServices.ME.Initiate();
        // Bonus, lucky spin and limited promo may be left over from another test. All three are
        // emptied here, so a test that needs an offer has to issue it itself.
        PaymentBonus.Clear();
        LuckySpinController.ME.Reset();
        new PaymentLimitedPromoEmpty().Execute(new PaymentLimitedPromoEmpty());
        // Listed out of order: the store sorts its packs by item, the largest first.
        StoreFixture.Fill(new S.MobProducts(
        [
            StoreFixture.Pack(3, "credits_3", SM.Money.Of(StoreFixture.PURCHASE, credits: 550)),
            StoreFixture.Pack(1, "credits_1", SM.Money.Of(StoreFixture.PURCHASE, credits: 100)),
            StoreFixture.Pack(5, "credits_5", SM.Money.Of(StoreFixture.PURCHASE, credits: 2600)),
            StoreFixture.Pack(2, "credits_2", SM.Money.Of(StoreFixture.PURCHASE, credits: 250, vpoints: 5)),
            StoreFixture.Pack(4, "credits_4", SM.Money.Of(StoreFixture.PURCHASE, credits: 1200)),
            // The lucky spin's offer takes the place of the third pack.
            StoreFixture.Pack(9, "lucky", SM.Money.Of(StoreFixture.PURCHASE, credits: 700), category: "LUCKYSPIN", replaced: 3),
        ]));
        // Three trades of each kind above the packs, as a player without VIP level sees them.
        Exchanges([.. Enumerable.Range(1, 6).Select(i => new Sv.CreditItem(i, i <= 3 ? "Tickets" : "Energies", 0, SM.Money.Of(71, credits: -20 * i),
            i <= 3 ? SM.Money.Of(71, tickets: 20 * i) : SM.Money.Of(71, energies: 20 * i)))]);
        InAppStores.Service = store;
        PaymentsController.ME.Hud = () => WibboHudServices.Instance;
        PaymentsController.ME.Endpoint = () => new FakeEndpoint();
        PaymentsController.ME.Initiate(WibboProductServices.ME);
        Player.ME = new WibboPlayerInfo { PaymentsCount = 1 };
        WibboHudServices.Instance.SetPaymentCallback(null);
        // A name the common assets lack gives null instead of a lookup that could fail. The source
        // is static, so Dispose clears it.
        Label.SpriteSource = name => CommonAssetController.ME.HasSprite(name) ? CommonAssetController.ME.GetSprite(name) : null;
        // The bundles report through a callback, so frames are stepped until it has run; no test
        // body starts before its sprites are loaded.
        var done = false;
        CommonDemandAssetController.ME.LoadBundles(["demandspriteassets", "demandgenericassets"], () => done = true);
        StepUntil(() => done);
    }

    /// <summary>
    /// The server's items are read into the client's type before they are executed, as if they had
    /// been received. An empty list takes the trades away, which is how Dispose uses it.
    /// </summary>
    private static void Exchanges(List<Sv.CreditItem> items) =>
        com.quarnix.wibbo.items.CreditStoreController.ME.Execute(com.quarnix.wibbo.tutorial.tests.TutorialFixture.Read<com.quarnix.wibbo.items.CreditItems>(new Sv.CreditItems(items)));

    public override void Dispose()
    {
        Exchanges([]);
        // Leave the catalogue as the game's server gives it, without this test's offer.
        LuckySpinController.ME.Reset();
        // One test points this at WibboHudServices.Instance; the next one must not inherit that.
        LuckySpinController.ME.Hud = () => DomainContext.ME.HudServices;
        StoreFixture.Fill(com.quarnix.server.store.StoreDesk.Catalogue);
        PaymentBonus.Clear();
        WibboHudServices.Instance.SetPaymentCallback(null);
        WibboMainStats.ME.Money = new WibboStatsMoney();
        WibboIFlagInventory.VHAMMERS.Remove();
        Player.ME = null;
        Label.SpriteSource = null;
        base.Dispose();
    }

    /// <summary>
    /// The money is set before the screen is triggered because the credits decide where the store
    /// opens. The two seconds at the end let the opening scroll finish, so positions read
    /// afterwards are at rest. They also count against any running offer's time.
    /// </summary>
    private StoreScreenController Open(int credits)
    {
        WibboMainStats.ME.Money = new WibboStatsMoney { Tickets = 100, Energies = 50, Credits = credits };
        Screens.STORE.TriggerImmediate(new Invocation(Invocation.HIGH_PRIORITY));
        StepUntil(() => StoreScreenController.ME.Alive());
        var screen = StoreScreenController.ME;
        Assert.True(screen.Alive(), "no store; errors: " + string.Join(" | ", Errors()));
        StepSeconds(2);
        return screen!;
    }

    [Fact]
    public void PacksAreListedLargestFirstWithTheirPrices()
    {
        var screen = Open(500);
        var packs = screen.productStore!.List;
        Assert.Equal(["product_0", "product_1", "product_2", "product_3", "product_4"], packs.Select(b => b.SceneObject.Name));
        // The catalogue has six packs but five are listed: item 9, the lucky offer, stays out
        // while no spin is running.
        Assert.Equal([5, 4, 3, 2, 1], packs.Select(b => b.Product!.Item));
        Assert.Equal(["2,600", "1,200", "550", "250", "100"], packs.Select(b => b.Quantity!.Text));
        Assert.All(packs, b => Assert.Equal(b.Product!.BeautifulPrice, b.DiscountedPrice!.Text));
        // Without this, the comparison above would also pass if every pack showed one and the same
        // price.
        Assert.Equal(5, packs.Select(b => b.DiscountedPrice!.Text).Distinct().Count());
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The cases stand on both sides of the limit: 2 credits still open at the packs, 3 open at the
    /// top.
    /// </summary>
    [Theory]
    [InlineData(0, StoreScreenController.CREDITS_SECTION_Y)]
    [InlineData(2, StoreScreenController.CREDITS_SECTION_Y)]
    [InlineData(3, 0f)]
    public void APlayerWithTwoCreditsOrFewerFindsTheStoreAtItsPacks(int credits, float y)
    {
        var screen = Open(credits);
        var content = screen.contentScroll!;
        // The scroll stops at the content's end: this test's store is shorter than a real one, with no VIP banner.
        var end = content.Rect.Height - ((RectTransform)content.Parent!).Rect.Height;
        // With too little room to scroll, the minimum below would be near zero for every case and
        // the test would prove nothing. If the content were 1500 high in a view of 800, the end
        // would be 700.
        Assert.True(end > 600, "the store is too short to scroll: " + end);
        Assert.Equal(MathF.Min(y, end), content.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// One frame passes while the game is away and two after it returns, so that both changes are
    /// seen by the running screen.
    /// </summary>
    private void Background()
    {
        Host.SetBackground(true);
        Step();
        Host.SetBackground(false);
        Step(2);
    }

    [Fact]
    public void TheBonusBannerGoesWhenAPurchaseSpentTheBonusWhileTheGameWasAway()
    {
        // The bonus lasts 600 seconds and the test steps only a few, so the banner can't go
        // because its time ran out.
        var bonus = new PaymentBonus(20, WallClock.UtcNow, 600);
        bonus.Execute(bonus);
        var banner = Open(500).promoDiscountBanner!;
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.StartsWith("+20% ", banner.LabelAllPurchases!.Text, StringComparison.Ordinal);

        PaymentBonus.Clear();
        Background();
        StepSeconds(1);
        Assert.False(banner.SceneObject.ActiveSelf);
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheLuckyOfferTakesItsPacksPlaceAndGivesItBackWhenTheOfferIsGoneOnReturn()
    {
        // The spin names item 9, whose pack replaces item 3. Sorted largest first, item 3 is
        // third, hence index 2 below. The flag tells whether the offer is bought, and 600 is its
        // time in seconds.
        LuckySpinController.ME.Execute(StoreFixture.Wire<LuckySpin>(new S.LuckySpin(9, false, 600)));
        var screen = Open(500);
        var pack = screen.productStore!.List[2];
        Assert.Equal(StoreButton.States.LuckySpinOffer, pack.State);
        Assert.Equal("lucky", pack.Product!.Id);
        // An offer there as the store opens brings the packs into view.
        StepSeconds(2);
        // With 500 credits and no offer the store would stay at its top, so this scroll comes from
        // the offer alone.
        Assert.True(screen.contentScroll!.AnchoredPosition.Y > 600, "the store opened with an offer stays at its top");
        // About four seconds have been stepped since the offer came, leaving some 596 of 600: nine
        // minutes and a part.
        Assert.StartsWith("Ends in 00:09'", pack.LuckyTime!.Text, StringComparison.Ordinal);

        // Bought elsewhere while the game was in the background: the countdown's refresh finds no offer.
        LuckySpinController.ME.Execute(StoreFixture.Wire<LuckySpin>(new S.LuckySpin(9, true, 600)));
        Background();
        StepSeconds(1);
        // The same button object is read before and after: the store changes the pack in place
        // instead of making a new one.
        Assert.Equal(StoreButton.States.HardCash, pack.State);
        Assert.Equal("credits_3", pack.Product!.Id);
        Assert.Equal("", pack.LuckyTime!.Text);
        Assert.Empty(Errors());
    }

    [Fact]
    public void AnOpenStoreShowsALuckyOfferAsItArrivesAndGivesThePackBackWhenItIsBought()
    {
        // Set before the store opens, so that the spins executed below are told to the HUD
        // services this fixture works with.
        LuckySpinController.ME.Hud = () => WibboHudServices.Instance;
        var screen = Open(500);
        var pack = screen.productStore!.List[2];
        Assert.Equal("credits_3", pack.Product!.Id);

        LuckySpinController.ME.Execute(StoreFixture.Wire<LuckySpin>(new S.LuckySpin(9, false, 600)));
        // A single frame is enough here: the open store follows the spin without a trip to the
        // background.
        Step();
        Assert.Equal(StoreButton.States.LuckySpinOffer, pack.State);
        Assert.Equal("lucky", pack.Product!.Id);
        // The player looks at the top of the store: the offer comes into its pack's place, and the view stays.
        StepSeconds(2);
        Assert.Equal(0f, screen.contentScroll!.AnchoredPosition.Y, 1);

        LuckySpinController.ME.Execute(StoreFixture.Wire<LuckySpin>(new S.LuckySpin(9, true, 600)));
        Step();
        Assert.Equal(StoreButton.States.HardCash, pack.State);
        Assert.Equal("credits_3", pack.Product!.Id);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// Only credits_2 carries vpoints, and its 5 arrive as hammers: 0 + 5 = 5. With credits_1 the
    /// count stays as it was, so the suggestion depends on what the player holds after the
    /// purchase, not on the pack bought.
    /// </summary>
    [Theory]
    [InlineData("credits_1", 0, 0)]
    [InlineData("credits_1", 2, 2)]
    [InlineData("credits_2", 0, 5)]
    public void APurchaseSuggestsTheWheelOnlyWhenThePlayerHoldsVHammersToStrikeIt(string pack, int before, int after)
    {
        WibboHudServices.Instance.ReleaseAppReadySemaphore();
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
        // Set after the flags are cleared and reset, so the count starts from this case's value.
        WibboIFlagInventory.VHAMMERS.Set(before);
        Open(500);
        var product = (WibboProduct)WibboProductServices.ME.GetById(pack)!;

        Assert.True(WibboHudServices.Instance.NotifyPaymentValidated(product, WibboProductServices.ME.CreateCollectables(product)));
        // The collection plays for some seconds before the suggestion would show.
        for (var i = 0; i < 30 && Navigator.Popup?.Screen != Screens.ROULETTE_SUGGESTION; i++) StepSeconds(1);

        // The loop above ends as soon as the suggestion shows. Without hammers it runs its full
        // thirty seconds, so a missing popup is not merely a late one.
        Assert.Equal(after, WibboIFlagInventory.VHAMMERS.Get);
        Assert.Equal(after > 0, Navigator.Popup?.Screen == Screens.ROULETTE_SUGGESTION);
        // This fixture's common sheets hold neither the suggestion's header nor the hammer's loot picture.
        Assert.DoesNotContain(Errors(), e => !e.Contains("missing sprite", StringComparison.Ordinal));
    }

    [Fact]
    public void TheStorePlaysItsOwnTuneAndGivesTheEarlierOneBackWhenItCloses()
    {
        // A sound player of this test's own, with the common sounds.
        WibboSoundController.ME.Initiate();
        var sounds = false;
        CommonAssetController.ME.LoadBundles(["commonsoundassets"], () => sounds = true);
        StepUntil(() => sounds);
        try
        {
            // The earlier tune has to be playing before the store opens, or there would be nothing
            // to give back. Its clip comes from the bundle loaded above.
            WibboSoundController.ME.PlayMusic(new Sound(CommonAssetController.ME.GetAudioClip("temporada")!, 1, true));
            Open(500);
            Assert.Equal(StoreScreenController.MUSIC, WibboSoundController.ME.MusicSource?.Clip?.Name);

            Navigator.ReleaseSecondary(Screens.STORE, false);
            StepSeconds(1);
            Assert.False(StoreScreenController.ME.Alive());
            Assert.Equal("temporada", WibboSoundController.ME.MusicSource?.Clip?.Name);
            Assert.Empty(Errors());
        }
        finally
        {
            // Runs even when an assertion fails, so that this sound player doesn't live on into
            // other tests.
            Stage.DestroyNow(WibboSoundController.ME.SceneObject);
        }
    }
}
