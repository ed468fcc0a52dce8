using com.quarnix.wibbo.shell;
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The offer popup's two layouts: a pushed offer on the hanging sheet, with its bunch of tags at the top corner, the
/// description, three pictures, the product and the price button; and the daily deal's chest with what it may hold and its
/// countdown.
/// The payment bonus's content: a cream sheet hanging between two rods under a violet plaque with the title, beams of light
/// behind the plaque, lightning at the four corners, three prizes on shadows, the bonus, its countdown and the store button.
/// </summary>
internal sealed class OfferTemplates() : TemplateFile("commongenericassets")
{
    private const float SheetWidth = 460;
    private const float SheetHeight = 560;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (OfferMoves.Bonus, PaymentBonus());
        yield return (OfferPusherPopup.TEMPLATE, OfferPusher());
    }

    private static Node Picture(string name, string sprite, float width, float height, float x = 0, float y = 0, float alpha = 1, bool touchable = false) =>
        Node.Ui(name).Rect(Anchor.Center, width, height, x, y)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(sprite)).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, touchable)
                .Set(x => x.Color, Color.White with { A = alpha }));

    private static Node Fitted(string name, string sprite, float scale, float x = 0, float y = 0, float alpha = 1, bool touchable = false) =>
        Picture(name, sprite, ArtIndex.Size(sprite).X * scale, ArtIndex.Size(sprite).Y * scale, x, y, alpha, touchable);

    /// <summary>The roll with its plaque and close button; the title sits in the beams' holder over the plaque.</summary>
    private static Node Roll() =>
        Node.Ui("RollCtl").Rect(Anchor.Center, SheetWidth, SheetHeight)
            .Add(
                Fitted("Roll", "OfferPopRoll", 1),
                Node.Ui("PopCtl").Rect(Anchor.Center, 400, 130, 0, 262)
                    .Add(Fitted("Shadow", "PopRollShadow", 1, 0, -22), Fitted("Pop", "OfferPop", 1)),
                Node.Ui("BtCloseCtl").Rect(Anchor.Center, 70, 70, 214, 300)
                    .Add(Fitted("BtClose", "menu_btn_esc", 1, touchable: true).With<QuarnixButton>()));

    private static Node Lightning(string name, float x, float y, float turn)
    {
        var arcs = new List<Node>();
        string[] sprites = ["Tesla1", "Tesla2", "Tesla3", "Thunder5", "Thunder4", "Thunder6"];
        for (var q = 1; q <= 6; q++)
        {
            var angle = turn + (q - 1) * 18;
            var reach = q <= 3 ? 70 : 40 + q * 6;
            var rad = MathF.PI * angle / 180;
            var scale = q <= 3 ? 0.55f : 0.5f;
            arcs.Add(Node.Ui("Tesla" + q + "Ctl").Rect(Anchor.Center, 10, 10, MathF.Cos(rad) * reach, MathF.Sin(rad) * reach).Rotation(q <= 3 ? angle : 0)
                .Add(Fitted("Tesla" + q + "A", sprites[q - 1], scale).Active(false),
                    Fitted("Tesla" + q + "B", sprites[q - 1], scale * 0.8f).Rotation(180).Active(false)));
        }
        return Node.Ui(name).Rect(Anchor.Center, 10, 10, x, y).Add(arcs);
    }

    private static Node Prize(int i, string child, string sprite, float x) =>
        Node.Ui("Ctl" + i).Rect(Anchor.Center, 130, 130, x, 10)
            .Add(Fitted("Shadow", "OfferShadow", 0.9f, 0, -52), Picture(child, sprite, 120, 120));

    public static Node PaymentBonus() =>
        Node.Ui(OfferMoves.Bonus).Stretch()
            .Add(Node.Ui("PopOfferLightning").Rect(Anchor.Center, SheetWidth, SheetHeight + 120, 0, -20)
                .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(OfferMoves.Bonus)))
                .With<QuarnixAnimator>()
                .Add(
                    Lightning("TeslaCtlA", -205, 235, 120),
                    Lightning("TeslaCtlB", 205, 235, 20),
                    Lightning("TeslaCtlC", -205, -250, 200),
                    Lightning("TeslaCtlD", 205, -250, 290),
                    Roll(),
                    Node.Ui("RayCtl").Rect(Anchor.Center, 400, 130, 0, 262)
                        .Add(
                            Fitted("Ray (1)", "OfferRay", 0.75f, alpha: 0.55f),
                            Fitted("Ray (2)", "OfferRay", 0.55f, alpha: 0.45f).Rotation(15),
                            Kit.Label("Title", "", 44, Tone.Violet.Edge).Rect(Anchor.Center, 340, 70, 0, 4)),
                    Node.Ui("TxtCtl").Rect(Anchor.Center, 380, 110, 0, 140)
                        .Add(Kit.Ink("Txt", "", 36).Stretch()),
                    Prize(1, "Tkt", "OfferTicket", -125),
                    Prize(2, "Power", "OfferPowerEpic", 0),
                    Prize(3, "Power", "OfferPower", 125),
                    Node.Ui("ItemCtl").Rect(Anchor.Center, 380, 50, 0, -112)
                        .Add(Kit.Ink("TxtTimer", "", 28).Stretch()),
                    Node.Ui("BtCtl").Rect(Anchor.Center, 250, 92, 0, -205)
                        .Add(
                            Node.Ui("BtPop").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("green_button")).Set(x => x.Type, ImageType.Sliced))
                                .With<QuarnixButton>(),
                            Kit.Label("Txt", "", 40, Tone.Green.Edge).Stretch(18, 10, 18, 8))));

    public static Node OfferPusher() =>
        Node.Ui(OfferPusherPopup.TEMPLATE).Stretch().Add(CustomOffer(), ChestOffer());

    private static Node PriceButton() =>
        Node.Ui("BtCtl").Rect(Anchor.Center, 250, 92, 0, -228)
            .Add(
                Node.Ui("BtPop").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("green_button")).Set(x => x.Type, ImageType.Sliced))
                    .With<QuarnixButton>(),
                Kit.Label("Txt", "", 40, Tone.Green.Edge).Stretch(18, 10, 18, 8));

    /// <summary>One hanging tag: its shadow, its body (tinted by the offer) and the gold tag of a first purchase.</summary>
    private static Node[] Tag(int n, float scale) =>
    [
        Tinted("TagS" + n, "OfferTagShadow", scale, Tone.Hex(0x0B4F8A) with { A = 0.45f }, 6, -8),
        Tinted("Tag" + n, "OfferTag", scale, Tone.Hex(0x19B5FE)),
        Fitted("TagStart" + n, "OfferTagStart", scale).Active(false),
    ];

    private static Node Tinted(string name, string sprite, float scale, Color colour, float x = 0, float y = 0) =>
        Node.Ui(name).Rect(Anchor.Center, ArtIndex.Size(sprite).X * scale, ArtIndex.Size(sprite).Y * scale, x, y)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(sprite)).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)
                .Set(x => x.Color, colour));

    private const float PictureSide = 100;

    /// <summary>
    /// The balls of the offers' pictures, as their drawings place them about their origins (y down, in the drawings' units):
    /// the balls are blank, so each gets its column's letter written over it, as the rooms write theirs.
    /// </summary>
    private static readonly Dictionary<int, (string Sprite, (int Column, float X, float Y)[] Balls)> BallPictures = new()
    {
        [1] = ("OfferBall1", [(0, -30.6f, 10.8f), (4, 32.4f, -7.2f)]),
        [2] = ("OfferBall2", [(3, -27f, -5.4f), (2, 30.6f, 12.6f)]),
    };

    private static Node BallLetters(int i)
    {
        var ball = Node.Ui("Ball").Rect(Anchor.Center, PictureSide, PictureSide);
        if (!BallPictures.TryGetValue(i, out var picture))
        {
            return ball;
        }
        // The picture keeps its shape inside its square: its origin moves with the pivot and the fitted scale.
        var size = ArtIndex.Size(picture.Sprite);
        var fit = MathF.Min(PictureSide / size.X, PictureSide / size.Y);
        var pivot = ArtIndex.Pivot(picture.Sprite);
        var origin = new Vector2((pivot.X - 0.5f) * size.X * fit, (pivot.Y - 0.5f) * size.Y * fit);
        foreach (var (column, x, y) in picture.Balls)
        {
            ball.Add(Kit.Ink("Letter" + Bingo.Columns[column], Bingo.Columns[column].ToString(), 24, colour: Bingo.LetterColour(column))
                .Rect(Anchor.Center, 30, 30, origin.X + x * fit, origin.Y - y * fit));
        }
        return ball;
    }

    private static Node Slot(int i, float x) =>
        Node.Ui("Ctl" + i).Rect(Anchor.Center, 120, 120, x, 0)
            .Add(
                Node.Ui("Shadow").Rect(Anchor.Center, 110, 40, 0, -48),
                Node.Ui("Tkt").Rect(Anchor.Center, PictureSide, PictureSide),
                BallLetters(i),
                Node.Ui("Power").Rect(Anchor.Center, PictureSide, PictureSide));

    // The product is drawn as a miniature of its store button, large enough to read its credits and V-hammers.
    private const float PackScale = 0.62f;

    private static void Sized(Node label, float size, float least) =>
        label.Components.OfType<Fields<Label>>().First()
            .Set(x => x.FontSize, size).Set(x => x.MaxSize, size).Set(x => x.MinSize, least).Set(x => x.OutlineWidth, size * Kit.OutlineShare);

    /// <summary>
    /// The miniature's texts are set larger, as its scale takes them back to 23 units on the sheet: its quantity, the
    /// V-hammers' pill (moved under the quantity, in the room the price button leaves, so that it clears the icon) and the
    /// tags of its top corner.
    /// </summary>
    private static Node Miniature(Node pack)
    {
        const float text = 23 / PackScale;
        // The sheet's own price button buys the offer: the pack shows what it brings, not a second price to tap.
        pack.Find("Buy")!.Active(false);
        pack.Find("Plate")!.Rect(Anchor.Top, 290, 250);
        pack.Find("Icon")!.Rect(Anchor.Top, 150, 72, 0, -62);
        Sized(pack.Find("Quantity")!.Rect(Anchor.Top, 270, 54, 0, -132), 44, text);
        var extra = pack.Find("Extra")!.Rect(Anchor.Top, 170, 56, 0, -188);
        extra.Find("Icon")!.Rect(Anchor.Left, 54, 54, 4, 0).Pivot(0, 0.5f);
        Sized(extra.Find("Amount")!.Stretch(58, 2, 10, 2), text, text);
        foreach (var (tag, label) in new[] { ("Promo", "Promo/Text"), ("Offer/Tag", "Offer/Tag/Percent"), ("Offer/Lucky", "Offer/Lucky/Percent") })
        {
            pack.Find(tag)!.Rect(Anchor.TopRight, 124, 62, 6, 0).Pivot(1, 1);
            Sized(pack.Find(label)!.Stretch(8, 4, 8, 4), text, text);
        }
        return pack.Scale(PackScale);
    }

    /// <summary>A pushed offer: the sheet, its tags, the description, what it brings, the product and its price.</summary>
    private static Node CustomOffer()
    {
        // The product's own store button, named as the store names it.
        var pack = Miniature(StoreTemplates.Pack());
        return Node.Ui(OfferPusherPopup.CUSTOM_CHILD).Rect(Anchor.Center, SheetWidth, SheetHeight + 140, 0, -20)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(OfferMoves.Offer)))
            .Add(
                Roll(),
                Node.Ui("TagCtl").Rect(Anchor.Center, 10, 10, -196, 300)
                    .Add(Node.Ui("Distortion").Rect(Anchor.Center, 10, 10)
                        .Add(Node.Ui("Tag").Rect(Anchor.Center, 10, 10)
                            .Add(Node.Ui("Rotation").Rect(Anchor.Center, 10, 10).Rotation(8)
                                .Add(Node.Ui("Line").Rect(Anchor.Center, 10, 10)
                                    .Add(Node.Ui("Tag1Ctl").Rect(Anchor.Center, 100, 150, 0, -30)
                                        .Add(Tag(1, 0.7f))
                                        .Add(
                                            Node.Ui("MascotCtl").Rect(Anchor.Center, 76, 76, 0, -6).Rotation(-8)
                                                .Add(Node.Ui("Mascot").Stretch().With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))),
                                            Node.Ui("Tag2Ctl").Rect(Anchor.Center, 70, 100, -40, -40).Rotation(16)
                                                .Add(Tag(2, 0.45f))
                                                .Add(Node.Ui("Tag3Ctl").Rect(Anchor.Center, 56, 80, -14, -40).Rotation(12).Add(Tag(3, 0.35f))),
                                            // Over the sheet's plaque: the offer's title.
                                            Kit.Label("Title", "", 40, Tone.Violet.Edge).Rect(Anchor.Center, 340, 100, 194, -10).Rotation(-8))))))),
                // Two lines of the longest translations at this size: the description never grows into the items.
                Node.Ui("TxtCtl").Rect(Anchor.Center, 390, 96, 10, 150)
                    .Add(Kit.Ink("Txt", "", 25).Stretch()),
                Node.Ui("ItemCtl").Rect(Anchor.Center, 400, 300, 0, 0)
                    .Add(Node.Ui("Offer1").Stretch()
                        .Add(
                            Slot(1, -130).At(-130, 52),
                            Slot(2, 0).At(0, 64),
                            Slot(3, 130).At(130, 52),
                            pack.Rect(Anchor.Center, 290, 320, 0, -75),
                            Kit.Ink("EndRule", "", 26).Rect(Anchor.Center, 380, 34, 0, -156))),
                PriceButton());
    }

    /// <summary>The daily deal: the chest on the sheet, what it may hold, its countdown and its price.</summary>
    private static Node ChestOffer() =>
        Node.Ui(OfferPusherPopup.CHEST_CHILD).Rect(Anchor.Center, SheetWidth, SheetHeight + 140, 0, -20)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(OfferMoves.Chest)))
            .With<ChestOfferComp>(c => c
                .Set(x => x.textTitle, Refs.To<Label>("TitleCtl/Title"))
                .Set(x => x.textDesc, Refs.To<Label>("DescCtl/Desc"))
                .Set(x => x.textTimer, Refs.To<Label>("TimerCtl/Timer"))
                .Set(x => x.rewardIcon, Refs.To<RewardIcon>("ChestCtl/RewardIcon")))
            .Add(
                Roll(),
                Node.Ui("RayCtl").Rect(Anchor.Center, 400, 400, 0, 90)
                    .Add(Fitted("Ray", "OfferRay", 0.8f, alpha: 0.5f)),
                Node.Ui("TitleCtl").Rect(Anchor.Center, 340, 70, 0, 266)
                    .Add(Kit.Label("Title", "", 40, Tone.Violet.Edge).Stretch()),
                Node.Ui("ChestCtl").Rect(Anchor.Center, 220, 220, 0, 100)
                    .Add(IconTemplates.RewardIcon().Rect(Anchor.Center, 200, 200)),
                Node.Ui("DescCtl").Rect(Anchor.Center, 300, 130, 0, -60)
                    .Add(Kit.Ink("Desc", "", 34).Stretch()),
                Node.Ui("TimerCtl").Rect(Anchor.Center, 360, 40, 0, -150)
                    .Add(Kit.Face("Pill", "pill"), Kit.Label("Timer", "", 24, Tone.Navy).Stretch(10, 2, 10, 2)),
                PriceButton());
}
