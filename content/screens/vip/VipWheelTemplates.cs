/*
 * Builds the node trees of the wheel screen and of the pieces offered as templates of their own: a
 * slice, the two kinds of rim position and a full-size level card. Screen() composes the whole
 * from VipCards, Wheel() and KindButton(), while Slice() and Position() stand apart from it.
 * Components find their parts by child paths read from the node that carries them, and the clips
 * of VipWheelMoves do the same, so a child's name or nesting can only change together with those
 * paths.
 */
using com.quarnix.wibbo.vip;

namespace com.quarnix.content;

/// <summary>
/// The VIP wheel screen: its title, the wheel with its rim, turning slices, rim positions and chest, the wheel button
/// with the instruction in its place, and the two V-item buttons with their stocks; and the wheel's three parts.
/// </summary>
internal sealed class VipWheelTemplates() : TemplateFile("demandgenericassets")
{
    /// <summary>
    /// The wheel is laid out in 680 units and then shrunk as a whole, to about 530 (680 × 0.78);
    /// sizes inside Wheel() are therefore in unscaled units, and the chest's 150 shows as 117.
    /// </summary>
    private const float WheelScale = 0.78f;
    /// <summary>
    /// Lies under the level backdrops, which are drawn at alpha 0.55, so it darkens whichever of
    /// them is showing.
    /// </summary>
    private static readonly Color Night = Color.FromRgb(0x2A0E5C);

    /// <summary>
    /// The lamp and hammer positions share one builder and differ in picture, scale and the
    /// striking animator. The card here is the large one with its description; the screen builds
    /// its two small cards itself.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("VipWheelScreen", Screen());
        yield return ("WheelSlice", Slice());
        yield return ("WheelLamp", Position("WheelLamp", "vw_lamp", 1f, false));
        yield return ("WheelHammer", Position("WheelHammer", "vhammericon", 0.62f, true));
        yield return (WheelCard.TEMPLATE, VipCards.Card());
    }

    private static Node Sprite(string name, string sprite, float scale = 1) => Kit.Icon(name, sprite, scale);

    /// <summary>
    /// Children are listed back to front, from the night colour to the card list that covers
    /// everything. Light, rays and wheel share the centre offset of 72 and must move together, or
    /// the glow slips off the wheel. The V-item buttons sit 236 to either side: with a half width
    /// of 65 their inner edges are at 171, which clears the wheel button's half width of 159 by 12.
    /// That button starts inactive inside ButtonPosition, the node the clips scale, so the
    /// instruction beside it keeps its size while the button pops up.
    /// </summary>
    public static Node Screen() =>
        Node.Ui("VipWheelScreen").Stretch()
            .Add(
                Node.Ui("Background").Stretch().With<Image>(i => i.Set(x => x.Color, Night)),
                VipCards.Backgrounds(),
                // The wheel stands in a light, with rays turning out of it, as the kit's bonus panels do.
                Kit.Icon("Light", "vw_light", 4.6f).Rect(Anchor.Center, ArtIndex.Size("vw_light").X, ArtIndex.Size("vw_light").Y, 0, 72)
                    .Pivot(0.5f, 0.5f).Tune<Image>(i => i.Set(x => x.Color, Tone.Hex(0xB77BFF) with { A = 0.85f })),
                Kit.Icon("Rays", "rays", 4.2f).Rect(Anchor.Center, ArtIndex.Size("rays").X, ArtIndex.Size("rays").Y, 0, 72)
                    .Pivot(0.5f, 0.5f).With<CanvasGroup>(g => g.Set(x => x.Alpha, 0.7f)),
                // The title on its ribbon, as the kit's popups carry theirs; the screen writes the level into the label.
                Kit.Ribbon("Ribbon", Tone.Violet, "").Rect(Anchor.Top, 600, 110, 0, -66),
                Kit.Label("Header", "VIP wheel", 40, Tone.Violet.Edge).Rect(Anchor.Top, 440, 52, 0, -80),
                VipCards.ChestProgress().Rect(Anchor.Bottom, 420, 70, 0, 372),
                Wheel().Rect(Anchor.Center, 680, 680, 0, 72).Scale(WheelScale),
                // The level cards stand over the wheel's upper corners, in the room the round wheel leaves.
                VipCards.Card("WheelCard1", small: true).Rect(Anchor.Top, VipCards.Width, VipCards.Height, -228, -160).Scale(VipCards.SmallScale).Pivot(0.5f, 1),
                VipCards.Card("WheelCard2", small: true).Rect(Anchor.Top, VipCards.Width, VipCards.Height, 228, -160).Scale(VipCards.SmallScale).Pivot(0.5f, 1),
                KindButton("VIPWheelVChargeButton", VItem.VCharge, "vw_lamp", 1.4f, -236),
                KindButton("VIPWheelVHammerButton", VItem.VHammer, "vhammericon", 0.9f, 236),
                Node.Ui("VIPWheelButton").Rect(Anchor.Bottom, 318, 140, 0, 150)
                    .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(VipWheelMoves.Button)))
                    .With<QuarnixAnimator>()
                    .Add(
                        Node.Ui("Instruction").Stretch()
                            .Add(
                                Kit.Face("Plate", "plate-violet"),
                                Kit.Label("Text", "", 24, Tone.Violet.Edge).Stretch(14, 10, 14, 10)),
                        Node.Ui("ButtonPosition").Stretch()
                            .Add(Kit.Button("Button", ButtonColour.Gold, "", 290, 140).Stretch()
                                .Add(
                                    Kit.Label("Text1", "Spin", 44, Tone.Gold.Edge).Rect(Anchor.Top, 260, 56, 0, -16),
                                    Kit.Label("Text2", "", 26, Tone.Gold.Edge).Rect(Anchor.Bottom, 260, 36, 0, 20))
                                .Active(false))),
                VipCards.Scroll());

    /// <summary>
    /// Screen() gives the wheel its place and size; here only the parts are stacked. Slices come
    /// first so that the rim and hub cover their edges, and lamps and hammers last so that they lie
    /// over the rim. These three holders are empty points of no size at the wheel's centre, so
    /// whatever is put in them is placed from the middle. The chest's clear image gives its button
    /// a surface to be tapped on. Only the icon is inside Bounce, which keeps the pill and counter
    /// still while the chest moves.
    /// </summary>
    private static Node Wheel() =>
        Node.Ui("Wheel")
            .With<VipWheel>(w => w
                .Set(x => x.metalImage, Refs.To<Image>("Main/Rim"))
                .Set(x => x.centerBase, Refs.To<Image>("Main/Hub"))
                .Set(x => x.slicesHolder, Refs.To<RectTransform>("Main/Slices"))
                .Set(x => x.lampsHolder, Refs.To<RectTransform>("Main/Lamps"))
                .Set(x => x.hammersHolder, Refs.To<RectTransform>("Main/Hammers"))
                .Set(x => x.vipWheelMainTransform, Refs.To<RectTransform>("Main"))
                .Set(x => x.chest, Refs.To<WheelChest>("Main/Chest"))
                .Set(x => x.chestButton, Refs.To<Button>("Main/Chest")))
            .Add(Node.Ui("Main").Stretch()
                .Add(
                    Node.Ui("Slices").Rect(Anchor.Center, 0, 0),
                    Sprite("Rim", "vw_rim"),
                    Sprite("Hub", "vw_hub"),
                    Node.Ui("Chest").Rect(Anchor.Center, 150, 150)
                        .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                        .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
                        .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(VipWheelMoves.Chest)))
                        .With<QuarnixAnimator>()
                        .With<WheelChest>(c => c
                            .Set(x => x.icon, Refs.To<Image>("Bounce/Icon"))
                            .Set(x => x.counter, Refs.To<Label>("Counter"))
                            .Set(x => x.animator, Refs.To<QuarnixAnimator>("")))
                        .Add(
                            Node.Ui("Bounce").Stretch().Add(Sprite("Icon", "chest", 0.95f).At(0, 8)),
                            Kit.Face("Pill", "pill").Rect(Anchor.Bottom, 104, 42, 0, -8),
                            Kit.Label("Counter", "1/1", 29, Tone.Navy).Rect(Anchor.Bottom, 100, 40, 0, -7)),
                    Node.Ui("Lamps").Rect(Anchor.Center, 0, 0),
                    Node.Ui("Hammers").Rect(Anchor.Center, 0, 0)));

    /// <summary>
    /// The gold face lies over the violet one at alpha 0, so the button first looks off, and
    /// raising that alpha turns it gold without swapping sprites. The kind is stored on the
    /// component, which tells the two otherwise alike buttons apart.
    /// </summary>
    private static Node KindButton(string name, VItem kind, string icon, float iconScale, float x) =>
        Node.Ui(name).Rect(Anchor.Bottom, 130, 130, x, 160)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Off")))
            .With<VItemButton>(v => v
                .Set(x => x.button, Refs.To<Button>(""))
                .Set(x => x.buttonOnImage, Refs.To<Image>("On"))
                .Set(x => x.buttonOffImage, Refs.To<Image>("Off"))
                .Set(x => x.buttonVItem, kind))
            .Add(
                Node.Ui("Off").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("round-button-violet"))),
                Node.Ui("On").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("round-button-gold")).Set(x => x.Color, Color.White with { A = 0 })),
                Sprite("Icon", icon, iconScale),
                Node.Ui("Holder").Rect(Anchor.Bottom, 110, 40, 0, -30)
                    .With<VItemHolder>(h => h.Set(x => x.amount, Refs.To<Label>("Amount")))
                    .Add(
                        Kit.Face("Pill", "pill"),
                        Kit.Label("Amount", "0", 26, Tone.Navy).Stretch(6, 2, 6, 2)));

    /// <summary>
    /// The root takes its size from the slice's art, so a redrawn sprite resizes it. Base, shade,
    /// icon and amount are wired to WheelSlice; the gloss is not, and stays as built. The icon has
    /// no sprite yet, and keeping its aspect lets pictures of different shapes fit the 54-unit
    /// square.
    /// </summary>
    private static Node Slice() =>
        Node.Ui("WheelSlice").Rect(Anchor.Center, ArtIndex.Size("vw_slice").X, ArtIndex.Size("vw_slice").Y)
            .With<WheelSlice>(s => s
                .Set(x => x.baseImage, Refs.To<Image>("Base"))
                .Set(x => x.shadowImage, Refs.To<Image>("Shade"))
                .Set(x => x.icon, Refs.To<Image>("Icon"))
                .Set(x => x.amount, Refs.To<Label>("Amount")))
            .Add(
                Sprite("Base", "vw_slice"),
                Sprite("Shade", "vw_slice_shade"),
                Sprite("Gloss", "vw_slice_gloss"),
                Node.Ui("Icon").Rect(Anchor.Center, 54, 54, 0, 50).With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Kit.Label("Amount", "", 29, Tone.Navy).Rect(Anchor.Center, 90, 38, 0, 6));

    /// <summary>
    /// Only the empty slot shows at first; Off and On start inactive. Off repeats the slot's sprite
    /// and scale, while On shows the loaded picture. The striking hammer also starts inactive and
    /// uses the same picture, scale and centre as On, so when vw-hammer-in ends at scale 1 with no
    /// offset or tilt, it lies exactly where On is drawn.
    /// </summary>
    private static Node Position(string name, string loaded, float scale, bool hammer)
    {
        var node = Node.Ui(name).Rect(Anchor.Center, 64, 64)
            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
            .With<WheelVItem>(v =>
            {
                v.Set(x => x.button, Refs.To<Button>(""))
                    .Set(x => x.imageSlot, Refs.To<Image>("Slot"))
                    .Set(x => x.imageOff, Refs.To<Image>("Off"))
                    .Set(x => x.imageOn, Refs.To<Image>("On"));
                // Set under the same flag that adds the HammerAnimator child below; a lamp has no
                // such child for the path to find.
                if (hammer) v.Set(x => x.hammerAnimator, Refs.To<QuarnixAnimator>("HammerAnimator"));
            })
            .Add(
                Sprite("Slot", "vw_slot", 1.2f),
                Sprite("Off", "vw_slot", 1.2f).Active(false),
                Sprite("On", loaded, scale).Active(false));
        // The striking hammer: its own head, played by its animator over the slice.
        return hammer
            ? node.Add(Node.Ui("HammerAnimator").Stretch().Active(false)
                .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(VipWheelMoves.Hammer)))
                .With<QuarnixAnimator>()
                .Add(Node.Ui("Head").Stretch().Add(Sprite("Icon", loaded, scale))))
            : node;
    }
}
