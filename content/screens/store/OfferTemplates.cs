using com.quarnix.wibbo.shell;

namespace com.quarnix.content;

/// <summary>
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
}
