/*
 * Opens the offer popup with different pushers over a test catalogue and checks its layouts,
 * labels, countdowns and purchases. The constructor wires a fake store and endpoint into the
 * static payment services, and Dispose clears the payment callbacks, the player and the label
 * sprite source again. Offer takes a pusher to a live popup, while StoreFixture.Wire turns server
 * messages into client ones that are executed or shown. A deal or limited promotion must be
 * executed before the popup that shows it is opened. Purchases are finished or failed by calling
 * the HUD services directly, as the fake store only records what was opened.
 */
using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.store;
using com.quarnix.wibbo.store.tests;
using com.quarnix.wibbo.context.tests;
using S = com.quarnix.server.store;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The offer popup over the test catalogue: its two layouts, its countdowns, and what a purchase from it does.</summary>
public sealed class OfferPusherPopupTests : ShellFixture
{
    private readonly FakeStore store = new();

    /// <summary>
    /// Bonuses are cleared and an empty limited promotion is executed before the catalogue is
    /// filled, so a promotion from an earlier test does not alter these products. The fake store
    /// and endpoint are in place before the payments controller is initiated. The player starts
    /// with one payment, so a test that wants the first-purchase greeting must replace the player.
    /// </summary>
    public OfferPusherPopupTests()
    {
        GameWire.Ready();
        StoreRemoting.Register();
        WibboProductServices.ME.Initiate();
        PaymentBonus.Clear();
        new PaymentLimitedPromoEmpty().Execute(new PaymentLimitedPromoEmpty());
        StoreFixture.Fill(StoreFixture.Catalogue());
        InAppStores.Service = store;
        PaymentsController.ME.Hud = () => WibboHudServices.Instance;
        PaymentsController.ME.Endpoint = () => new FakeEndpoint();
        PaymentsController.ME.Initiate(WibboProductServices.ME);
        Player.ME = new WibboPlayerInfo { PaymentsCount = 1 };
        WibboHudServices.Instance.SetPaymentCallback(null);
        WibboHudServices.Instance.PaymentFailCallback = null;
        // Labels ask this for pictures named in their text, such as the ticket in a chest
        // description; an unknown name gives null and no lookup of a missing sprite.
        Label.SpriteSource = name => CommonAssetController.ME.HasSprite(name) ? CommonAssetController.ME.GetSprite(name) : null;
        var done = false;
        CommonDemandAssetController.ME.LoadBundles(["demandspriteassets", "demandgenericassets"], () => done = true);
        StepUntil(() => done);
    }

    public override void Dispose()
    {
        WibboHudServices.Instance.SetPaymentCallback(null);
        WibboHudServices.Instance.PaymentFailCallback = null;
        Player.ME = null;
        Label.SpriteSource = null;
        base.Dispose();
    }

    /// <summary>
    /// The id must be in the filled catalogue, as the result is used without a null check.
    /// </summary>
    private static WibboProduct Product(string id) => (WibboProduct)WibboProductServices.ME.GetById(id)!;

    /// <summary>Opens the popup and waits for the store's sheet, which is decoded afresh when an earlier popup released it.</summary>
    private OfferPusherPopup Offer(Pusher pusher)
    {
        // Waits for a live popup controller and then steps 40 more times before reading the view.
        // The message of the assertion carries the logged errors, so a popup that failed to open
        // tells why.
        Screens.OFFER_PUSHER_POPUP.TriggerImmediate(new Invocation().WithCarry(pusher));
        StepUntil(() => Navigator.PopupController.Alive());
        Step(40);
        var view = Navigator.PopupController?.SceneObject.GetComponent<OfferPusherPopup>();
        Assert.True(view.Alive(), "no offer popup; errors: " + string.Join(" | ", Errors()));
        return view!;
    }

    /// <summary>
    /// Paths from the popup's root to the first offer and its tag. The tests append child names to
    /// them, so a renamed node in the template breaks the lookups here.
    /// </summary>
    private const string Offer1 = "OfferPusher/PopOffer/ItemCtl/Offer1/";
    private const string Tag1 = "OfferPusher/PopOffer/TagCtl/Distortion/Tag/Rotation/Line/Tag1Ctl/";

    [Fact]
    public void TheDailyDealShowsItsChestWhatItHoldsAndItsCountdown()
    {
        // The deal's 18000 seconds are five hours, which the chest shows as 05:00'00: hours,
        // minutes, then seconds.
        DealOfferController.ME.Execute(StoreFixture.Wire<DealOffer>(new S.DealOffer(4, false, 18000)));
        var popup = Offer(Pusher.Create(Pusher.DAILY, Product("deal")));

        Assert.True(Shown(popup, "OfferPusher/PopOfferChest"));
        Assert.False(Shown(popup, "OfferPusher/PopOffer"));
        var chest = popup.chestOfferComp!;
        Assert.Equal("BIG CHEST", chest.textTitle!.Text);
        Assert.Equal("€3.99", chest.PriceLabel!.Text);
        // 18000 s on the wall clock, which may have moved a second while the popup opened.
        Assert.Matches("^Ends in (05:00'00|04:59'5[0-9])$", chest.textTimer!.Text);
        Assert.Contains("<sprite name=ticket>", chest.textDesc!.Text, StringComparison.Ordinal);
        Assert.True(chest.rewardIcon!.SceneObject.ActiveInHierarchy);
        Shot("offer-daily-deal");
        Assert.Empty(Errors());
    }

    [Fact]
    public void AChestDescriptionHasOneLinePerKindItAlwaysHolds()
    {
        // The expected lines are rebuilt from the descriptor: a kind is listed only when its
        // MinItems is at least 1, in the order ticket, energy, credit, vpoints, each as its sprite
        // tag followed by the lowest and highest count.
        var chest = Chest.Retrieve(10);
        var made = new Chest(StatsActions.PURCHASE, chest, 100);
        var lines = ChestOfferComp.Description(made).Split('\n');
        var d = made.Descriptor;
        var expected = new[] { ("ticket", d.Tickets), ("energy", d.Energies), ("credit", d.Credits), ("vpoints", d.Vpoints) }
            .Where(x => x.Item2.MinItems >= 1)
            .Select(x => "<sprite name=" + x.Item1 + ">" + x.Item2.MinCount + "-" + x.Item2.MaxCount);
        Assert.Equal(expected, lines);
        // Without this check a chest with no sure kinds could let two nearly empty lists pass as
        // equal.
        Assert.True(lines.Length >= 2);
    }

    /// <summary>
    /// A player with 0 payments gets the "First pack!" title and the gold tag; one with 3 gets
    /// "Special offer" and the ordinary tag. The second slot's picture also changes, from a ticket
    /// to a power-up, for the same product.
    /// </summary>
    [Theory]
    [InlineData(0, "First pack!", true, new[] { "Ctl1/Tkt", "Ctl2/Tkt", "Ctl3/Power" })]
    [InlineData(3, "Special offer", false, new[] { "Ctl1/Tkt", "Ctl2/Power", "Ctl3/Power" })]
    public void ACustomOfferGreetsAFirstPurchaseWithGoldTags(int payments, string title, bool gold, string[] pictures)
    {
        Player.ME = new WibboPlayerInfo { PaymentsCount = payments };
        var popup = Offer(Pusher.Create(Pusher.CUSTOM, Product("custom_1")));

        var custom = popup.customOfferComp!;
        Assert.Equal(title, custom.titleLabel!.Text);
        Assert.Equal(gold, Shown(popup, Tag1 + "TagStart1"));
        Assert.Equal(!gold, Shown(popup, Tag1 + "Tag1"));
        string[] all = ["Ctl1/Tkt", "Ctl1/Ball", "Ctl2/Tkt", "Ctl2/Power", "Ctl2/Ball", "Ctl3/Power"];
        // Filters the full list of pictures by what is visible, so a picture shown in addition
        // fails the test as well as a missing one. The expected paths must keep the order of that
        // list.
        Assert.Equal(pictures, all.Where(p => Shown(popup, Offer1 + p)));
        Assert.True(Shown(popup, Offer1 + "Ctl1/Shadow"));
        Assert.False(Shown(popup, Offer1 + "EndRule"));
        // Ties the button to the catalogue's own product object, which is what a tap would buy.
        Assert.Same(Product("custom_1"), custom.storeButton!.Product);
        if (gold) Shot("offer-first-pack");
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The sixth value of the promotion is the stock: 5 gives the rule "5 available". The row with
    /// 1 covers the last one left.
    /// </summary>
    [Theory]
    [InlineData(1, "1 available")]
    [InlineData(5, "5 available")]
    public void ALimitedOfferShowsItsStockLeft(int stock, string rule)
    {
        var promo = StoreFixture.Wire<PaymentLimitedPromo>(new S.LimitedPromo("credits_1", 2, 10, 0, 0, stock, true));
        promo.Execute(promo);
        var popup = Offer(Pusher.Create(Pusher.LIMITED, Product("credits_1")));

        var custom = popup.customOfferComp!;
        Assert.Equal("2x1", custom.titleLabel!.Text);
        Assert.Equal(80, custom.titleLabel.FontSize);
        Assert.Equal(rule, custom.endRuleLabel!.Text);
        Assert.True(custom.endRuleLabel.SceneObject.ActiveInHierarchy);
        Assert.Equal(ColorExtensions.ColorHex(0xD400DA, 1), custom.tagColor1!.Color);
        Shot("offer-limited");
    }

    /// <summary>
    /// The colour of each column letter as red, green and blue in hex; the room offer test compares
    /// its ball letters with these.
    /// </summary>
    private static readonly Dictionary<string, int> Colours = new() { ["B"] = 0x1678E0, ["I"] = 0xE62E45, ["N"] = 0x8A3DEB, ["G"] = 0x1F9E39, ["O"] = 0xE88200 };

    /// <summary>The size a label's smallest letters are drawn at on the canvas, after every scale above it.</summary>
    private static float DrawnSize(Label label)
    {
        // The scale is measured and not multiplied up: one vertical side of the label is taken to
        // the screen and its drawn length divided by its own length. A side of 40 drawn 20 long
        // halves the letters, so a smallest size of 50 counts as 25.
        var rect = label.SceneObject.RectTransform!;
        var box = rect.Rect;
        // A label of no height is measured over one unit, which avoids a division by zero.
        var side = box.Height > 0 ? box.Height : 1;
        var bottom = UiSpace.LocalToScreen(rect, new Vector2(box.XMin, box.YMin));
        var top = UiSpace.LocalToScreen(rect, new Vector2(box.XMin, box.YMin + side));
        return label.SmallestDrawnSize * Vector2.Distance(bottom, top) / side;
    }

    [Fact]
    public void TheMiniaturePacksQuantityVHammersAndTagReadAtTwentyTwoUnits()
    {
        // The catalogue is replaced by one pack with 1,500 credits and 15 vpoints, so the
        // miniature has a quantity, an extra quantity and a promotion tag to show at once.
        StoreFixture.Fill(new S.MobProducts([StoreFixture.Pack(1, "credits_1", com.quarnix.server.messages.Money.Of(StoreFixture.PURCHASE, credits: 1500, vpoints: 15))]));
        var promo = StoreFixture.Wire<PaymentLimitedPromo>(new S.LimitedPromo("credits_1", 2, 10, 0, 0, 3, true));
        promo.Execute(promo);
        var popup = Offer(Pusher.Create(Pusher.LIMITED, Product("credits_1")));

        var pack = popup.customOfferComp!.storeButton!;
        Assert.Equal("+15", pack.ExtraQuantity!.Text);
        Assert.True(Shown(pack, "Extra/Pill"));
        Assert.True(Shown(pack, "Promo"));
        var texts = pack.SceneObject.GetComponentsInChildren<Label>().Where(l => l.SceneObject.ActiveInHierarchy && l.Text.Length > 0).ToList();
        // The texts are sorted by character code, which puts "+15" before "1,500" and "2x1"
        // whatever their order in the tree. An extra visible text would fail the comparison.
        Assert.Equal(["+15", "1,500", "2x1"], texts.Select(l => l.GetParsedText().Trim()).Order(StringComparer.Ordinal));
        // Sizes are taken after scaling, since the miniature's labels can be large in their own
        // space and still too small to read on the canvas.
        Assert.All(texts, l => Assert.True(DrawnSize(l) >= 22, $"\"{l.Text}\" drawn at {DrawnSize(l):0.#}"));
        // The miniature stays between the pictures above it and the stock line under it.
        var plate = UiSpace.ScreenRect((RectTransform)pack.Transform.Find("Plate")!);
        var rule = UiSpace.ScreenRect(popup.customOfferComp.endRuleLabel!.SceneObject.RectTransform!);
        // Y grows upwards, so the plate's lowest edge must be at or above the top of the stock
        // line.
        Assert.True(plate.YMin >= rule.YMax, $"plate {plate} over the stock line {rule}");
        Shot("offer-limited-vhammers");
        Assert.Empty(Errors());
    }

    [Fact]
    public void ARoomOfferShowsTheRoomsMascotAndItsBallsWithoutShadows()
    {
        // The offer comes from a server message naming the Bat room, and the title, mascot and
        // balls all follow from that room.
        var pusher = StoreFixture.Wire<GamePusher>(new S.GamePusher(3, new com.quarnix.server.messages.GameRef("Bat")));
        var popup = Offer(pusher);

        var custom = popup.customOfferComp!;
        Assert.Equal("Bat's cave deal", custom.titleLabel!.Text);
        Assert.True(Shown(popup, Tag1 + "MascotCtl/Mascot"));
        Assert.Equal("BatIcon", custom.mascotIcon!.Sprite?.Name);
        Assert.True(Shown(popup, Offer1 + "Ctl1/Ball"));
        Assert.True(Shown(popup, Offer1 + "Ctl3/Power"));
        // The same slot shows a shadow in the custom offer test, so its absence here belongs to
        // the room offer.
        Assert.False(Shown(popup, Offer1 + "Ctl1/Shadow"));
        // The test catalogue's pack holds tickets and no credits: its miniature counts nothing rather than show a zero.
        Assert.False(custom.storeButton!.Quantity!.SceneObject.ActiveInHierarchy, "the pack shows \"" + custom.storeButton.Quantity.Text + "\"");
        // The blank balls carry their columns' letters, in their colours, each over its own ball and readable.
        foreach (var (ball, letters) in new[] { ("Ctl1/Ball", "BO"), ("Ctl2/Ball", "GN") })
        {
            var written = popup.Transform.Find(Offer1 + ball)!.SceneObject.GetComponentsInChildren<Label>().Where(l => l.SceneObject.ActiveInHierarchy).ToList();
            // The letters are joined in tree order: the first ball must read "BO" and the second
            // "GN".
            Assert.Equal(letters, string.Concat(written.Select(l => l.Text)));
            Assert.All(written, l => Assert.Equal(ColorExtensions.ColorHex(Colours[l.Text], 1), l.Color));
            Assert.All(written, l => Assert.True(DrawnSize(l) >= 22, $"{l.Text} drawn at {DrawnSize(l):0.#}"));
            var (first, second) = (UiSpace.ScreenRect(written[0].SceneObject.RectTransform!), UiSpace.ScreenRect(written[1].SceneObject.RectTransform!));
            // Compares the centres of the two letters, which must be more than 30 apart across the
            // screen so that each stands over its own ball.
            Assert.True(MathF.Abs(first.Center.X - second.Center.X) > 30, $"{letters}: {first} and {second}");
        }
        Shot("offer-room");
        Assert.Empty(Errors());
    }

    [Fact]
    public void AnOfferWhoseTimeRunsOutClosesUnlessItsPurchaseIsStillOpen()
    {
        // This promotion has no stock and a countdown of 3 seconds, which is what the 4 seconds
        // stepped below outlast.
        var promo = StoreFixture.Wire<PaymentLimitedPromo>(new S.LimitedPromo("credits_1", 2, 0, 3, 0, 0, true));
        promo.Execute(promo);
        var popup = Offer(Pusher.Create(Pusher.LIMITED, Product("credits_1")));
        // Only the start of the text is compared, so the last digit may already have dropped while
        // the popup opened.
        Assert.StartsWith("Ends in 00:00'0", popup.customOfferComp!.endRuleLabel!.Text, StringComparison.Ordinal);

        Tap(popup, "OfferPusher/PopOffer/BtCtl/BtPop");
        Assert.Equal("google.credits_1", store.Opened.Single().Id);
        // The tap has opened the purchase in the store and nothing has answered it, so the popup
        // counts as purchasing and must outlive its own countdown.
        Assert.True(popup.Purchasing);
        StepSeconds(4);
        Assert.Same(Screens.OFFER_PUSHER_POPUP, Navigator.Popup?.Screen);

        // The player cancels: nothing holds the popup any more, and its next countdown end closes it.
        WibboHudServices.Instance.NotifyPaymentPreFailed(Product("credits_1"), "UserCancelled");
        Assert.False(popup.Purchasing);
        // The countdown has already ended once, so its end is called by hand; with no purchase
        // open, it now closes the popup.
        popup.ClockFinish();
        StepSeconds(1);
        // Closing must also give up the payment callback, or a later purchase would be handed to a
        // popup that is gone. The queue is checked too, so the popup may not simply wait to
        // return.
        Assert.Null(WibboHudServices.Instance.PaymentCallback);
        Assert.DoesNotContain(Navigator.PopupQueue, i => i.Screen == Screens.OFFER_PUSHER_POPUP);
        Assert.NotSame(Screens.OFFER_PUSHER_POPUP, Navigator.Popup?.Screen);
    }

    [Fact]
    public void BuyingTheDealCreditsEveryChestOfThePurchaseAndClosesThePopup()
    {
        DealOfferController.ME.Execute(StoreFixture.Wire<DealOffer>(new S.DealOffer(4, false, 18000)));
        var popup = Offer(Pusher.Create(Pusher.DAILY, Product("deal")));
        var completed = 0;
        void Count() => completed++;
        OfferPusherPopup.OnPaymentComplete += Count;
        try
        {
            Tap(popup, "OfferPusher/PopOfferChest/BtCtl/BtPop");
            Assert.Equal("google.deal", store.Opened.Single().Id);
            // The popup registers this callback when the purchase starts; the test calls it
            // further down in place of a real payment.
            var callback = WibboHudServices.Instance.PaymentCallback!;
            Assert.NotNull(callback);

            // A promotion doubled the deal: the paid chest and its copy, and the tickets beside them.
            var paid = new Chest(StatsActions.PURCHASE, Chest.Retrieve(3), 16);
            var copy = new Chest(StatsActions.PAYMENT_PROMO, Chest.Retrieve(3), 16);
            var tickets = new WibboStatsMoney(StatsActions.PURCHASE).WithTickets(50);
            // Splits one purchase into chests and the rest, keeping the order: paid chest, tickets
            // and copy give [paid, copy] and [tickets]. The chest made under the promotion action
            // counts as a chest like the paid one.
            var (chests, others) = OfferPusherPopup.SplitChests([paid.Money!, tickets, copy.Money!]);
            Assert.Equal([paid, copy], chests);
            Assert.Equal([tickets], others);

            // Tickets and energies are added together, so the check does not depend on which of
            // the two the chests turn out to hold.
            var before = WibboMainStats.ME.Tickets + WibboMainStats.ME.Energies;
            callback(Product("deal"), [paid.Money!, copy.Money!]);
            // The completion event comes inside the callback, before any time passes, while the
            // wallet is checked only after the 20 seconds given to opening both chests.
            Assert.Equal(1, completed);
            StepSeconds(20);
            Assert.True(WibboMainStats.ME.Tickets + WibboMainStats.ME.Energies > before);
            Assert.Null(WibboHudServices.Instance.PaymentCallback);
            Assert.NotSame(Screens.OFFER_PUSHER_POPUP, Navigator.Popup?.Screen);
        }
        finally
        {
            // The event is static, so the handler is taken off even after a failed assertion.
            OfferPusherPopup.OnPaymentComplete -= Count;
        }
    }

    [Fact]
    public void APaidChestIsOpenedIntoTheWalletWhenNoScreenTakesThePurchase()
    {
        // No popup is opened here and the constructor cleared the payment callback, so the
        // purchase has no screen to go to once the semaphore is released.
        WibboHudServices.Instance.ReleaseAppReadySemaphore();
        var deal = Product("deal");
        var before = WibboMainStats.ME.Tickets + WibboMainStats.ME.Energies;

        Assert.True(WibboHudServices.Instance.NotifyPaymentValidated(deal, WibboProductServices.ME.CreateCollectables(deal)));

        // No frame is stepped after the notification, so the chest's contents must reach the
        // wallet within the call itself.
        Assert.True(WibboMainStats.ME.Tickets + WibboMainStats.ME.Energies > before);
        Assert.Empty(Errors());
    }
}
