using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.store;
using com.quarnix.wibbo.store.tests;
using S = com.quarnix.server.store;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The HUD's store tags, each made from its template as the HUD makes it.</summary>
public sealed class StoreLabelTests : HudFixture
{
    private T Make<T>() where T : StoreLabelButton =>
        Stage.Instantiate(CommonAssetController.ME.GetTemplate(typeof(T).Name)!, Navigator.Container!.FrontCanvasParent).GetComponent<T>()!;

    public StoreLabelTests()
    {
        GameWire.Ready();
        StoreRemoting.Register();
        WibboProductServices.ME.Initiate();
        PaymentBonus.Clear();
        new PaymentLimitedPromoEmpty().Execute(new PaymentLimitedPromoEmpty());
        LuckySpinController.ME.Reset();
    }

    public override void Dispose()
    {
        // The game's own catalogue again, without this test's lucky offer.
        StoreFixture.Fill(S.StoreDesk.Catalogue);
        PaymentBonus.Clear();
        new PaymentLimitedPromoEmpty().Execute(new PaymentLimitedPromoEmpty());
        base.Dispose();
    }

    [Fact]
    public void TheBonusTagShowsItsPercentAndCountsDownAndReadsNoneWithoutABonus()
    {
        Player.ME = new WibboPlayerInfo();
        var bonus = new PaymentBonus(20, WallClock.UtcNow, 90);
        bonus.Execute(bonus);
        var tag = Make<PromoStoreLabel>();
        StepSeconds(1.1f);
        Assert.Equal("20%", tag.Transform.Find("TextPromo")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.StartsWith("00:01'2", tag.mTextTimer!.Text, StringComparison.Ordinal);

        PaymentBonus.Clear();
        var none = Make<PromoStoreLabel>();
        StepSeconds(1.1f);
        Assert.Equal("", none.Transform.Find("TextPromo")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.Equal("", none.mTextTimer!.Text);
        Assert.Empty(Errors());
    }

    /// <summary>The payment bonus's tag and the lucky spin's, each with its offer a day and two seconds from its end.</summary>
    [Theory]
    [InlineData(nameof(PromoStoreLabel))]
    [InlineData(nameof(LuckOfferStoreLabel))]
    public void ATagGrowsALineForItsDaysAndShrinksBackOnceUnderADay(string kind)
    {
        Player.ME = new WibboPlayerInfo();
        const int seconds = 86400 + 2;
        StoreLabelButton tag;
        if (kind == nameof(PromoStoreLabel))
        {
            var bonus = new PaymentBonus(20, WallClock.UtcNow, seconds);
            bonus.Execute(bonus);
            tag = Make<PromoStoreLabel>();
        }
        else
        {
            StoreRemoting.Register();
            StoreFixture.Fill(StoreFixture.Catalogue());
            WibboHudServices.Instance.OnProductsLoaded();
            LuckySpinController.ME.Execute(StoreFixture.Wire<LuckySpin>(new S.LuckySpin(5, false, seconds)));
            tag = Make<LuckOfferStoreLabel>();
        }
        Label Time() => tag is PromoStoreLabel bonusTag ? bonusTag.mTextTimer! : ((LuckOfferStoreLabel)tag).labelTime!;
        var template = CommonAssetController.ME.GetTemplate(kind)!.GetComponent<RectTransform>()!.SizeDelta.Y;
        StepSeconds(1.1f);
        Assert.Matches(@"^\D*1\D+00:00'0", Time().Text);
        Assert.Equal(template + StoreLabelButton.DAYS_LINE, tag.RectTransform!.SizeDelta.Y);
        var timer = Time().RectTransform!.SizeDelta.Y;
        var spacing = Time().LineSpacing;

        StepSeconds(3.1f);
        Assert.StartsWith("23:59'5", Time().Text, StringComparison.Ordinal);
        Assert.Equal(template, tag.RectTransform.SizeDelta.Y);
        Assert.True(Time().RectTransform!.SizeDelta.Y < timer - StoreLabelButton.DAYS_LINE);
        Assert.True(Time().LineSpacing > spacing);
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheLimitedTagShowsTheStockLeftAndTheLuckyTagWithoutAnOfferInvitesToTheStore()
    {
        Player.ME = new WibboPlayerInfo();
        StoreRemoting.Register();
        var promo = StoreFixture.Wire<PaymentLimitedPromo>(new S.LimitedPromo("credits_1", 2, 10, 0, 0, 3, true));
        promo.Execute(promo);
        var limited = Make<PaymentLimitedStoreLabel>();
        Assert.Equal("LEFT 3", limited.mTextTimer!.Text);

        var lucky = Make<LuckOfferStoreLabel>();
        Assert.Equal("FREE TICKETS", lucky.labelDescription!.Text);
        Assert.True(lucky.labelDescription.SceneObject.ActiveSelf);
        Assert.False(lucky.labelPrice!.SceneObject.ActiveSelf);
        Assert.Empty(Errors());
    }

    private HudStoreLabels Row => Hud.GetComponentInChildren<HudStoreLabels>()!;

    private List<string> Tags() => [.. Row.Labels.Select(l => l.GetType().Name)];

    [Fact]
    public void TheHudMakesATagWhenItsOfferArrivesMakesItAgainWhenTheOfferChangesAndTakesItAwayWhenItEnds()
    {
        Player.ME = new WibboPlayerInfo();
        StoreRemoting.Register();
        Hud.Status = Hud.HudStatus.Lobby;
        Step(2);
        Assert.Empty(Tags());

        var promo = ThreeOffersArrive(luckySeconds: 90);
        StepSeconds(1.1f);
        Assert.Equal([nameof(PaymentLimitedStoreLabel), nameof(PromoStoreLabel), nameof(LuckOfferStoreLabel)], Tags());
        var limited = (PaymentLimitedStoreLabel)Row.Labels.First();
        Assert.Equal("LEFT 3", limited.mTextTimer!.Text);
        // Side by side from the row's right end, each clear of the next.
        var rights = Row.Labels.Select(l => l.RectTransform!.AnchoredPosition.X).ToList();
        Assert.Equal(0, rights[0]);
        Assert.True(rights[1] < -100 && rights[2] < rights[1] - 100);
        // The row is drawn smaller, not the tags: a tag's tap feedback returns it to the scale it had when it was made.
        Assert.All(Row.Labels, l => Assert.Equal(1, l.RectTransform!.LocalScale.X));
        Assert.True(Row.row!.LocalScale.X < 1);
        // The lucky spin's tag in its offer look: what the offer gives, its price and its time.
        var lucky = Row.Labels.OfType<LuckOfferStoreLabel>().Single();
        Assert.False(lucky.labelDescription!.SceneObject.ActiveSelf);
        Assert.Equal("700", lucky.labelCount!.Text);
        Assert.StartsWith("00:01'2", lucky.labelTime!.Text, StringComparison.Ordinal);

        // One sold: the promo comes again with its new stock, and its tag is made again.
        var fewer = StoreFixture.Wire<PaymentLimitedPromo>(new S.LimitedPromo("credits_1", 2, 3, 0, 0, 2, true));
        fewer.Execute(fewer);
        Step(2);
        Assert.Equal("LEFT 2", ((PaymentLimitedStoreLabel)Row.Labels.First()).mTextTimer!.Text);

        // A payment spends the bonus, the lucky offer is bought, the promo ends: their tags go.
        PaymentBonus.Clear();
        LuckySpinController.ME.Execute(StoreFixture.Wire<LuckySpin>(new S.LuckySpin(5, true, 90)));
        Step(2);
        Assert.Equal([nameof(PaymentLimitedStoreLabel)], Tags());
        new PaymentLimitedPromoEmpty().Execute(new PaymentLimitedPromoEmpty());
        Step(2);
        Assert.Empty(Tags());
        Assert.Empty(Errors());
    }

    public static TheoryData<string> Locales() => [.. Shipped.Value.Accounts.Locales];

    private static readonly Lazy<com.quarnix.server.accounts.Rules> Shipped = new(com.quarnix.server.accounts.Rules.LoadBuiltIn);

    /// <summary>
    /// With all three offers running, and then without the promo, every text of the tags and of the HUD's offer band
    /// beside them reads at 22 units or more on the screen in each shipped language, within the row's width: the
    /// credits, prices and times, the stock left and the bonus's word.
    /// </summary>
    [Theory]
    [MemberData(nameof(Locales))]
    public void EveryTagTextReadsAtTwentyTwoUnitsInEveryLanguage(string locale)
    {
        var english = com.quarnix.wibbo.chat.tests.ChatWire.CurrentDictionary();
        try
        {
            Dictio.ME.Execute(com.quarnix.wibbo.tutorial.tests.TutorialFixture.Read<Diction>(
                new com.quarnix.server.messages.TextMap("dt", [.. Shipped.Value.Dictionary(locale)])));
            ReadsAtTwentyTwo();
        }
        finally
        {
            com.quarnix.wibbo.chat.tests.ChatWire.RestoreDictionary(english);
        }
    }

    /// <summary>A limited promo of stock 3, a payment bonus of an hour and a lucky spin arrive, with the catalogue.</summary>
    private static PaymentLimitedPromo ThreeOffersArrive(int luckySeconds)
    {
        var promo = StoreFixture.Wire<PaymentLimitedPromo>(new S.LimitedPromo("credits_1", 2, 3, 0, 0, 3, true));
        promo.Execute(promo);
        var bonus = new PaymentBonus(25, WallClock.UtcNow, 3600);
        bonus.Execute(bonus);
        StoreFixture.Fill(StoreFixture.Catalogue());
        WibboHudServices.Instance.OnProductsLoaded();
        LuckySpinController.ME.Execute(StoreFixture.Wire<LuckySpin>(new S.LuckySpin(5, false, luckySeconds)));
        return promo;
    }

    private void ReadsAtTwentyTwo()
    {
        Player.ME = new WibboPlayerInfo();
        StoreRemoting.Register();
        Hud.Status = Hud.HudStatus.Lobby;
        ThreeOffersArrive(luckySeconds: 5000);
        StepSeconds(1.1f);
        Assert.Equal(3, Tags().Count);
        // Canvas units: the sizes against the outermost canvas, which the screen scales as a whole.
        Transform canvas = Row.row!.Transform;
        for (var at = canvas.Parent; at.Alive(); at = at!.Parent)
        {
            if (at!.SceneObject.GetComponent<Canvas>().Alive()) canvas = at;
        }
        var small = new List<string>();
        // The HUD's offer band beside the row, with the limited promo's title and its stock.
        var band = Hud.GetComponentInChildren<com.quarnix.wibbo.shell.HudOffers>()!;
        void Measure(string kind, bool promoBand = true)
        {
            band.DrawOffer();
            Assert.True((promoBand ? band.offerSmall : band.offerBig)!.ActiveSelf);
            var texts = Row.row.SceneObject.GetComponentsInChildren<Label>().Concat(band.root!.SceneObject.GetComponentsInChildren<Label>());
            foreach (var label in texts.Where(l => l.SceneObject.ActiveInHierarchy && l.Text.Trim().Length > 0))
            {
                var size = label.FittedFontSize * label.Transform.LossyScale.Y / canvas.LossyScale.Y;
                if (size < 22)
                    small.Add($"{kind}: \"{label.Text}\" {size:0.0} (needs {label.PreferredWidth:0} of {label.RectTransform!.Rect.Width:0})");
            }
        }
        Measure("stock");
        // The lucky tag's credits and its price read as two figures, apart (this store gives no price: the price a
        // player saw stands in).
        var lucky = Row.Labels.OfType<LuckOfferStoreLabel>().Single();
        lucky.labelPrice!.Text = "$2.99";
        var (count, price) = (new System.Numerics.Vector3[4], new System.Numerics.Vector3[4]);
        lucky.labelCount!.RectTransform!.GetWorldCorners(count);
        lucky.labelPrice!.RectTransform!.GetWorldCorners(price);
        var scale = lucky.Transform.LossyScale.X;
        var gap = (price[2].X - lucky.labelPrice.PreferredWidth * scale - (count[0].X + lucky.labelCount.PreferredWidth * scale)) / scale;
        Assert.True(gap >= 8, $"\"{lucky.labelCount.Text}\" and \"{lucky.labelPrice.Text}\" are {gap:0.#} apart");
        // A promo that counts its time instead of its stock: the limited tag's lower line holds a clock.
        var timed = StoreFixture.Wire<PaymentLimitedPromo>(new S.LimitedPromo("credits_1", 2, 0, 3600, 0, 0, true));
        timed.Execute(timed);
        StepSeconds(1.1f);
        Assert.Matches("^00:59'5", ((PaymentLimitedStoreLabel)Row.Labels.First()).mTextTimer!.Text);
        Measure("time");
        // A bonus and a lucky spin of more than a day count their days in words before their clocks.
        var days = new PaymentBonus(25, WallClock.UtcNow, 86400 + 15 * 3600);
        days.Execute(days);
        LuckySpinController.ME.Execute(StoreFixture.Wire<LuckySpin>(new S.LuckySpin(5, false, 86400 + 15 * 3600)));
        StepSeconds(1.1f);
        var dayTag = Row.Labels.OfType<PromoStoreLabel>().Single();
        Assert.Matches(@"^\D*1\D+14:59'5", dayTag.mTextTimer!.Text);
        Assert.Matches(@"^\D*1\D+14:59'5", Row.Labels.OfType<LuckOfferStoreLabel>().Single().labelTime!.Text);
        Measure("days");
        // Without the promo the band tells the payment bonus and its time.
        new PaymentLimitedPromoEmpty().Execute(new PaymentLimitedPromoEmpty());
        StepSeconds(1.1f);
        Measure("bonus", promoBand: false);
        Assert.True(small.Count == 0, string.Join("; ", small));
        // The three stand within the row.
        var widths = Row.Labels.Sum(l => l.RectTransform!.Rect.Width) + 2 * HudStoreLabels.SPACING;
        Assert.True(widths <= Row.row.Rect.Width, $"{widths} of {Row.row.Rect.Width}");
    }

    [Fact]
    public void TheTagsShowOnlyOverTheLobbyOnceTheTutorialHasShownTheStore()
    {
        Player.ME = new WibboPlayerInfo();
        var bonus = new PaymentBonus(25, WallClock.UtcNow, 3600);
        bonus.Execute(bonus);
        Hud.Status = Hud.HudStatus.Lobby;
        Step(2);
        Assert.True(Row.row!.SceneObject.ActiveSelf);
        Assert.Equal([nameof(PromoStoreLabel)], Tags());

        Hud.Status = Hud.HudStatus.Secondary;
        Step(2);
        Assert.False(Row.row.SceneObject.ActiveSelf);
        Hud.Status = Hud.HudStatus.InGame;
        Step(2);
        Assert.False(Row.row.SceneObject.ActiveSelf);

        Hud.Status = Hud.HudStatus.Lobby;
        FlagsController.ME.SetFlags(new StatsFlags());
        com.quarnix.wibbo.tutorial.tests.TutorialFixture.At(TutorialStep.FakeRound2);
        Step(2);
        Assert.False(Row.row.SceneObject.ActiveSelf);
        com.quarnix.wibbo.tutorial.tests.TutorialFixture.At(TutorialStep.StoreIntro);
        Step(2);
        Assert.True(Row.row.SceneObject.ActiveSelf);
        FlagsController.ME.SetFlags(new StatsFlags());
        Assert.Empty(Errors());
    }
}
