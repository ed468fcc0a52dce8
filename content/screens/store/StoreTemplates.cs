using com.quarnix.wibbo.shell;
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The store screen: a scrolled sheet with the credit exchanges at the top and, 800 units down, the credit packs under their
/// header, the payment bonus banner and the VIP wheel banner; and the two kinds of product button.
/// </summary>
internal sealed class StoreTemplates() : TemplateFile("demandgenericassets")
{
    public const string Screen = "StoreScreen";
    public const string PackButton = "StoreButton";
    public const string ExchangeButton = "StoreCreditButton";

    private const float Width = 640;
    private const float ExchangeSectionHeight = 800;
    private const float HeaderHeight = 170;
    private const float TopBar = 84;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (Screen, Build());
        yield return (PackButton, Pack());
        yield return (ExchangeButton, Exchange());
    }

    private static Func<Node, Node> Key(string key) =>
        label => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));

    private const string ContentPath = "Scroll/Viewport/Content";

    public static Node Build() =>
        Node.Ui(Screen).Stretch()
            .With<StoreScreenController>(c => c
                .Set(x => x.promoDiscountBanner, Refs.To<PromoDiscountBanner>(ContentPath + "/PromoBanner"))
                .Set(x => x.creditStore, Refs.To<CreditsStore>(ContentPath + "/Exchanges"))
                .Set(x => x.productStore, Refs.To<ProductsStore>(ContentPath + "/Packs"))
                .Set(x => x.vipWheelBanner, Refs.To<VipWheelBanner>(ContentPath + "/VipBanner"))
                .Set(x => x.contentScroll, Refs.To<RectTransform>(ContentPath))
                .Set(x => x.creditsProductHeader, Refs.To<RectTransform>(ContentPath + "/CreditsHeader"))
                .Set(x => x.gainMoreRewardsButton, Refs.To<WibboButton>(ContentPath + "/CreditsHeader/GainMore")))
            .With<Image>(i => i.Set(x => x.Color, Tone.Hex(0x1FA8F0)))
            .Add(
                Kit.Icon("Rays", "store_rays", 3.2f).Rect(Anchor.Top, ArtIndex.Size("store_rays").X, ArtIndex.Size("store_rays").Y, 0, -380).Pivot(0.5f, 0.5f),
                Node.Ui("Scroll").Stretch(0, 0, 0, TopBar)
                    .With<ScrollView>(s => s
                        .Set(x => x.Horizontal, false)
                        .Set(x => x.Vertical, true)
                        .Set(x => x.Content, Refs.To<RectTransform>("Viewport/Content"))
                        .Set(x => x.Viewport, Refs.To<RectTransform>("Viewport")))
                    .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                    .Add(Node.Ui("Viewport").Stretch().With<RectMask>()
                        .Add(Node.Ui("Content").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 0).Column(0).FitContent(across: false, down: true)
                            .Add(
                                ExchangeSection(),
                                CreditsHeader(),
                                PromoBanner(),
                                Packs(),
                                VipBanner(),
                                Node.Ui("Foot").Size(Width, 40)))));

    // The credit exchanges: energies on the first row, tickets on the second, three a row.
    private static Node ExchangeSection() =>
        Node.Ui("Exchanges").Size(Width, ExchangeSectionHeight)
            .With<CreditsStore>(s => s
                .Set(x => x.Holder, Refs.To<RectTransform>("Energies"))
                .Set(x => x.SecondProductHolder, Refs.To<RectTransform>("Tickets"))
                .Set(x => x.ButtonTemplate, Refs.Template(ExchangeButton)))
            .Add(
                Ribbon("Title", Tone.Violet, "storeexchange", -70),
                // Under the ribbon's tails, not between them.
                Kit.Ink("Hint", "", 24, colour: Color.White).Rect(Anchor.Top, 560, 34, 0, -156).Then(Key("storeexchangehint")),
                Node.Ui("Energies").Rect(Anchor.Top, 600, 270, 0, -200).Row(14, 0, TextAnchor.UpperCenter),
                Node.Ui("Tickets").Rect(Anchor.Top, 600, 270, 0, -486).Row(14, 0, TextAnchor.UpperCenter));

    private static Node Ribbon(string name, Tone tone, string key, float y)
    {
        var ribbon = Kit.Ribbon(name, tone, "");
        // The kit's ribbon sits on its middle line: here it hangs from the top of its section.
        var title = ribbon.Children.First(c => c.Name == "Title");
        Key(key)(title);
        return ribbon.At(0, y);
    }

    private static Node CreditsHeader() =>
        Node.Ui("CreditsHeader").Size(Width, HeaderHeight)
            .Add(
                // Small enough that its tails clear the packs when the header shrinks to its short height.
                Ribbon("Title", Tone.Gold, "storecredits", -28).Scale(0.75f),
                Kit.Button("GainMore", ButtonColour.Violet, "", 330, 60).Rect(Anchor.Bottom, 330, 60, 0, 22).Pivot(0.5f, 0)
                    .With<WibboButton>()
                    .Then(b => { Key("gainmorerewards")(b.Children.First(c => c.Name == "Label")); return b; }));

    private static Node PromoBanner() =>
        Node.Ui("PromoBanner").Size(600, 130)
            .With<PromoDiscountBanner>(b => b
                .Set(x => x.Container, Refs.To<RectTransform>(""))
                .Set(x => x.LabelTitle, Refs.To<Label>("Title"))
                .Set(x => x.LabelAllPurchases, Refs.To<Label>("AllPurchases"))
                .Set(x => x.LabelTimer, Refs.To<Label>("TimerPill/Timer")))
            .Add(
                Kit.Face("Plate", "store_plate_coral"),
                Kit.Icon("Star", "store_star", 0.9f).Rect(Anchor.Left, ArtIndex.Size("store_star").X, ArtIndex.Size("store_star").Y, 60, 4).Pivot(0.5f, 0.5f),
                Kit.Label("Title", "", 34, Tone.Coral.Edge).Rect(Anchor.Top, 440, 44, 50, -12).Then(Key("paymentbonus")),
                Kit.Label("AllPurchases", "", 28, Tone.Coral.Edge).Rect(Anchor.Center, 440, 36, 50, 0),
                Node.Ui("TimerPill").Rect(Anchor.Bottom, 220, 34, 50, 10).Pivot(0.5f, 0)
                    .Add(Kit.Face("Pill", "store_pill"), Kit.Label("Timer", "", 22, Tone.Navy).Stretch(10, 2, 10, 2)));

    // The credit packs, two a row, biggest first.
    private static Node Packs() =>
        Node.Ui("Packs").Size(Width, 0)
            .With<ProductsStore>(s => s
                .Set(x => x.Holder, Refs.To<RectTransform>(""))
                .Set(x => x.ButtonTemplate, Refs.Template(PackButton)))
            .Grid(290, 320, 2, 16)
            // An odd pack out stands in the middle of its row.
            .Tune<GridLayout>(g => g.Set(x => x.CentreLastRow, true))
            .FitContent(across: false, down: true);

    private static Node VipBanner() =>
        Node.Ui("VipBanner").Size(600, 150)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Plate/Plate")))
            .With<VipWheelBanner>(v => v
                .Set(x => x.chestIconPrize, Refs.To<Image>("Chest"))
                .Set(x => x.labelCountVFusion, Refs.To<Label>("Hammers/Count")))
            .Add(
                Plate(Tone.Violet, 600, 130),
                Kit.Icon("VIPWheel", "store_wheel", 0.9f).Rect(Anchor.Left, ArtIndex.Size("store_wheel").X, ArtIndex.Size("store_wheel").Y, 80, 0).Pivot(0.5f, 0.5f),
                Kit.Label("Title", "", 34, Tone.Violet.Edge).Rect(Anchor.Center, 300, 44, 10, 20).Then(Key("vipwheel")),
                Node.Ui("Chest").Rect(Anchor.Right, 90, 90, -70, 0).Pivot(0.5f, 0.5f)
                    .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Node.Ui("Hammers").Rect(Anchor.Center, 150, 36, 10, -28)
                    .Add(
                        Kit.Face("Pill", "store_pill"),
                        Node.Ui("Hammer").Rect(Anchor.Left, 36, 36, 4, 0).Pivot(0, 0.5f)
                            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("vhammericon")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                        Kit.Label("Count", "0", 24, Tone.Navy).Stretch(40, 2, 10, 2)));

    private static Fields<StoreButton> Parts(Fields<StoreButton> b) => b
        .Set(x => x.button, Refs.To<Button>(""))
        .Set(x => x.ProductIcon, Refs.To<Image>("Icon"))
        .Set(x => x.Quantity, Refs.To<Label>("Quantity"))
        .Set(x => x.BonusEffect, Refs.To<RectTransform>("Bonus"));

    // A credit pack: its pile, the credits, the V-hammers that come with it, the price (struck when on offer) and the offer's tags.
    public static Node Pack() =>
        Node.Ui(PackButton).Size(290, 320)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Plate/Plate")))
            .With<StoreButton>(b => Parts(b)
                .Set(x => x.ExtraIcon, Refs.To<Image>("Extra/Icon"))
                .Set(x => x.ExtraQuantity, Refs.To<Label>("Extra/Amount"))
                .Set(x => x.Price, Refs.To<Label>("Offer/Price"))
                .Set(x => x.DiscountedPrice, Refs.To<Label>("Buy/Label"))
                .Set(x => x.DiscountedPercentage, Refs.To<Label>("Offer/Tag/Percent"))
                .Set(x => x.PromoTagContent, Refs.To<Label>("Promo/Text"))
                .Set(x => x.LuckyTagContent, Refs.To<Label>("Offer/Lucky/Percent"))
                .Set(x => x.LuckyTime, Refs.To<Label>("Offer/Time/Text"))
                .Set(x => x.mStoreTag, Refs.To<RectTransform>("Promo")))
            .Add(
                Node.Ui("Bonus").Stretch().Active(false)
                    .Add(Kit.Icon("Rays", "store_rays", 1.2f).Rect(Anchor.Center, ArtIndex.Size("store_rays").X, ArtIndex.Size("store_rays").Y, 0, 40).Pivot(0.5f, 0.5f)),
                Tile(Tone.Cyan, 290, 320),
                Glow(0, -108),
                // The pile stands under the row of the hammers' badge and the offer's tag, clear of both.
                Node.Ui("Icon").Rect(Anchor.Top, 150, 80, 0, -58)
                    .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Kit.Label("Quantity", "", 44, Tone.Cyan.Edge).Rect(Anchor.Top, 250, 50, 0, -142),
                Node.Ui("Extra").Rect(Anchor.TopLeft, 110, 44, 12, -12)
                    .Add(
                        Kit.Face("Pill", "store_pill"),
                        Node.Ui("Icon").Rect(Anchor.Left, 40, 40, 2, 0).Pivot(0, 0.5f)
                            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("vhammericon")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                        Kit.Label("Amount", "", 24, Tone.Navy).Stretch(40, 2, 6, 2)),
                Node.Ui("Offer").Stretch().Active(false)
                    .Add(
                        // The old price, struck, in its own line between the credits and the new price; the offer's time
                        // at the foot of the pile.
                        Kit.Ink("Price", "", 24, colour: Color.White).Rect(Anchor.Bottom, 200, 32, 0, 90).Pivot(0.5f, 0),
                        Node.Ui("Strike").Rect(Anchor.Bottom, 84, 3, 0, 105).With<Image>(i => i.Set(x => x.Color, Tone.Coral.Edge)),
                        Node.Ui("Tag").Rect(Anchor.TopRight, 96, 52, -8, -10).Pivot(1, 1)
                            .Add(Kit.Face("Plate", "store_plate_coral"), Kit.Label("Percent", "", 26, Tone.Coral.Edge).Stretch(6, 4, 6, 4)),
                        // The lucky spin's tag takes the offer's place: one tag with the one discount.
                        Node.Ui("Lucky").Rect(Anchor.TopRight, 96, 52, -8, -10).Pivot(1, 1).Active(false)
                            .Add(Kit.Face("Plate", "store_plate_gold"), Kit.Label("Percent", "", 26, Tone.Gold.Edge).Stretch(6, 4, 6, 4)),
                        Node.Ui("Time").Rect(Anchor.Top, 220, 32, 0, -114).Pivot(0.5f, 1)
                            .Add(Kit.Face("Pill", "store_pill"), Kit.Label("Text", "", 22, Tone.Navy).Stretch(8, 2, 8, 2))),
                Node.Ui("Promo").Rect(Anchor.TopRight, 96, 52, -8, -10).Pivot(1, 1).Active(false)
                    .Add(Kit.Face("Plate", "store_plate_gold"), Kit.Label("Text", "2x1", 26, Tone.Gold.Edge).Stretch(6, 4, 6, 4)),
                BuyFace(220, 74));

    // A credit exchange: its pile, the amount and the credits it costs.
    public static Node Exchange() =>
        Node.Ui(ExchangeButton).Size(190, 270)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Plate/Plate")))
            .With<StoreButton>(b => Parts(b).Set(x => x.mTextCreditPrice, Refs.To<Label>("Buy/Label")))
            .Add(
                Node.Ui("Bonus").Stretch().Active(false),
                Tile(Tone.Teal, 190, 270),
                Glow(0, -84),
                Node.Ui("Icon").Rect(Anchor.Top, 140, 120, 0, -14)
                    .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Kit.Label("Quantity", "", 38, Tone.Teal.Edge).Rect(Anchor.Top, 170, 46, 0, -136),
                BuyFace(160, 66));

    // A product's tile of the store's own sheet, the kit's plate with a frame, a gloss and a shade.
    private static Node Tile(Tone tone, float width, float height) =>
        Node.Ui("Plate").Rect(Anchor.Center, width, height).Add(Kit.Face("Plate", "store_tile_" + tone.Name));

    // A soft light of rays behind a product's pile.
    private static Node Glow(float x, float y) =>
        Kit.Icon("Glow", "store_rays", 0.9f).Rect(Anchor.Top, ArtIndex.Size("store_rays").X, ArtIndex.Size("store_rays").Y, x, y).Pivot(0.5f, 0.5f)
            .Tune<Image>(i => i.Set(x => x.Color, Color.White with { A = 0.35f }));

    // A plate of the store's own sheet, as the kit's plate is made.
    private static Node Plate(Tone tone, float width, float height) =>
        Node.Ui("Plate").Rect(Anchor.Center, width, height).Add(Kit.Face("Plate", "store_plate_" + tone.Name));

    // The green price plate at the foot of a product: the whole product takes the tap.
    private static Node BuyFace(float width, float height) =>
        Node.Ui("Buy").Rect(Anchor.Bottom, width, height, 0, 12).Pivot(0.5f, 0)
            .Add(
                Kit.Face("Face", "store_button_green"),
                Kit.Label("Label", "", height * 0.5f, Tone.Green.Edge).Stretch(8, 4, 8, 2));
}
