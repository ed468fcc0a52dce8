/*
 * Builds the node trees of the between-round gadget widget, once for most rooms and once for the
 * machine room. Templates asks Widget for each tree; Widget hangs a screen-wide close button, the
 * big panel and the mini panel under one root, and the smaller methods fill those panels.
 * Components find their parts through string paths relative to the node they sit on, with an empty
 * path meaning that node itself, so a renamed or moved child must be changed in the paths that
 * lead to it too. The compiler checks none of them. Sibling order matters as well: later children
 * are drawn over earlier ones, which keeps both panels above the close button.
 */
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The between-round gadget widget of the rooms: three add buttons with the energy cost of what they hold, and the big panel
/// of eight gadget slots with the description and the action button. The machine room's copy sits lower, under its cards; the
/// others under the Play button.
/// </summary>
internal sealed class GadgetTemplates() : TemplateFile("gamecommongenericassets")
{
    /// <summary>
    /// The row in MiniPanel is centred for exactly three. A fourth button would have its middle at
    /// 168, well past the 125 that half the row's width allows.
    /// </summary>
    private const int AddButtons = 3;
    /// <summary>
    /// Two lines of four fill 216 of the 220 units that BigPanel gives the slots. A ninth slot
    /// would start a third line and run over the description.
    /// </summary>
    private const int Slots = 8;
    /// <summary>
    /// Added to the resting place to get the widget's inactive position, so the first copy goes
    /// from (168, -906) to (1068, -906): straight out to the right, at the same height.
    /// </summary>
    private static readonly Vector2 HiddenOffset = new(900, 0);

    /// <summary>
    /// Each template's name is also its root node's name, and both are written out here, so change
    /// them together. Both copies carry the same lesson mark and the same child paths.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        // The x of 168 is tied to the -153 in BigPanel, which leaves the big panel 15 right of the
        // line the widget is anchored to.
        yield return ("GadgetWidget", Widget("GadgetWidget", new Vector2(168, -906)));
        // 300 lower and 10 further right than the other copy; its big panel moves along with it,
        // to 25 right of the anchor line.
        yield return ("MachineGadgetWidget", Widget("MachineGadgetWidget", new Vector2(178, -1206)));
    }

    // Placed by its centre: the mini panel rests at its local height 0, which its open and close moves go from and back to.
    private static Node Widget(string name, Vector2 at) =>
        LessonTargets.Mark(Node.Ui(name).Rect(Anchor.Top, 270, 112, at.X, at.Y).Pivot(0.5f, 0.5f), LessonTargets.RoomGadgets)
            .With<GadgetWidget>(w => w
                .Set(x => x.inactiveAnchoredPosition, at + HiddenOffset)
                .Set(x => x.closeBtn, Refs.To<Button>("Close"))
                .Set(x => x.miniPanel, Refs.To<GadgetMiniPanelWidget>("MiniPanel"))
                .Set(x => x.bigPanel, Refs.To<GadgetBigPanelWidget>("BigPanel"))
                .Set(x => x.actionButton, Refs.To<Button>("BigPanel/Action"))
                .Set(x => x.actionContainer, Refs.To<SceneObject>("BigPanel/Action"))
                .Set(x => x.actionText, Refs.To<TextLoader>("BigPanel/Action/Label"))
                .Set(x => x.actionBackground, Refs.To<Image>("BigPanel/Action/Face")))
            .Add(
                // A touch anywhere outside the big panel closes it.
                Node.Ui("Close").Rect(Anchor.Center, 2400, 3200).Active(false)
                    .With<Image>(i => i.Set(x => x.Color, Tone.Navy with { A = 0.35f }))
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>(""))),
                BigPanel(),
                MiniPanel());

    /// <summary>
    /// The buttons' middles fall at -84, 0 and 84, which leaves 8 between them and makes a row of
    /// 244 in a holder of 250. The shadow is active but fully transparent, so it shows only once
    /// its alpha is raised, while the red plate is switched off as an object. That plate comes
    /// before the text, so the cost stays readable over it.
    /// </summary>
    private static Node MiniPanel() =>
        Node.Ui("MiniPanel").Stretch()
            .With<GadgetMiniPanelWidget>(m => m
                .Set(x => x.totalEnergyCost, Refs.To<Label>("Cost/Text"))
                .Set(x => x.dropShadow, Refs.To<Image>("Shadow"))
                .Set(x => x.redCostEffect, Refs.To<RedCostEffect>("Cost")))
            .Add(
                Kit.Face("Shadow", "panel-cyan").Tune<Image>(i => i.Set(x => x.Color, Tone.Navy with { A = 0 })),
                Kit.Face("Plate", "plate-cyan"),
                Node.Ui("Buttons").Rect(Anchor.Top, 250, 80, 0, -8)
                    .Add([.. Enumerable.Range(0, AddButtons).Select(i => AddButton(i).Rect(Anchor.Center, 76, 76, (i - 1) * 84, 0))]),
                Node.Ui("Cost").Rect(Anchor.Bottom, 150, 34, 0, -14)
                    .With<RedCostEffect>(r => r.Set(x => x.text, Refs.To<Label>("Text")).Set(x => x.background, Refs.To<SceneObject>("Red")))
                    .Add(
                        Kit.Face("Pill", "pill"),
                        Kit.Face("Red", "plate-coral").Active(false),
                        Kit.Label("Text", "<sprite name=energy> 0", 24, Tone.Cyan.Edge).Stretch(6, 2, 6, 2)));

    /// <summary>
    /// The slot number, 0 to 2, goes into both the node's name and the component's index. The node
    /// has no size of its own: MiniPanel gives it one. The gadget's picture lets touches through,
    /// so they still reach the face below, which is the button's target graphic.
    /// </summary>
    private static Node AddButton(int slot) =>
        Node.Ui("Add" + slot)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
            .With<GadgetAddButton>(a => a
                .Set(x => x.buttonSlotIndex, slot)
                .Set(x => x.button, Refs.To<Button>(""))
                .Set(x => x.gadgetIcon, Refs.To<Image>("Gadget"))
                .Set(x => x.plusIcon, Refs.To<Image>("Plus"))
                .Set(x => x.selectionOutline, Refs.To<SceneObject>("Outline")))
            .Add(
                // An empty socket with a small plus at its foot; a chosen gadget covers the socket.
                Kit.Icon("Face", "gadget_socket", touchable: true),
                Kit.Icon("Outline", "pw_halo", 0.6f).Tune<Image>(i => i.Set(x => x.Color, Tone.Gold.Light)).Active(false),
                Kit.Icon("Plus", "gadget_plus", 0.6f).At(22, -22).Tune<Image>(i => i.Set(x => x.Color, new Color(0, 1, 1, 1))),
                Node.Ui("Gadget").Rect(Anchor.Center, 64, 64).Active(false)
                    .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)));

    private static Node BigPanel() =>
        // The open mini panel docks at the big panel's lower right corner, under the description: the action button and the
        // locked note keep to its left, and the whole panel stays on the screen.
        Node.Ui("BigPanel").Rect(Anchor.Bottom, 560, 612, -153, 62).Pivot(0.5f, 0).Active(false)
            .With<CanvasGroup>(g => g.Set(x => x.Alpha, 0f))
            .With<GadgetBigPanelWidget>(p => p
                .Set(x => x.canvasGroup, Refs.To<CanvasGroup>(""))
                .Set(x => x.bigPanelDescription, Refs.To<GadgetBigPanelDescription>("Description"))
                .Set(x => x.lockedVipDescriptionContainer, Refs.To<SceneObject>("Locked"))
                .Set(x => x.lockedVipDescription, Refs.To<Label>("Locked/Text")))
            .Add(
                Kit.Face("Panel", "panel-cyan"),
                PowerUpTemplates.Keyed(Kit.Label("Title", "", 34, Tone.Cyan.Edge).Rect(Anchor.Top, 400, 44, 0, -14), "gadgetsTitle", TextLoader.TextFormat.FirstLetterUpper),
                Node.Ui("Slots").Rect(Anchor.Top, 520, 220, 0, -66)
                    .Add([.. Enumerable.Range(0, Slots).Select(i => Slot(i).Rect(Anchor.TopLeft, 104, 104, 12 + i % 4 * 128, -(i / 4) * 112))]),
                Description(),
                Node.Ui("Locked").Rect(Anchor.BottomLeft, 260, 70, 16, 20).Active(false)
                    .Add(Kit.Ink("Text", "", 20, TextAnchor.MiddleCenter, Tone.Coral.Edge).Stretch()),
                Node.Ui("Action").Rect(Anchor.BottomLeft, 180, 66, 56, 22).Active(false)
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
                    .Add(
                        Node.Ui("Face").Stretch(-4, -6, -4, -2).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("gadget_button_gren")).Set(x => x.Type, ImageType.Sliced)),
                        Kit.Label("Label", "", 30, Tone.Navy).Stretch(12, 8, 12, 6)
                            .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")))));

    /// <summary>
    /// Only the name carries the index; BigPanel sets size and place. A slot starts hidden, with
    /// its inactive plate on and its active one off. The selection group is on while its outline
    /// and line are off, so a mark shows only when both the group and that mark are on. The icon
    /// ignores touches, leaving them to the plate under it.
    /// </summary>
    private static Node Slot(int index) =>
        Node.Ui("Slot" + index).Active(false)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Inactive/Face")))
            .With<GadgetSmallSlot>(s => s
                .Set(x => x.button, Refs.To<Button>(""))
                .Set(x => x.gadgetIcon, Refs.To<Image>("Icon"))
                .Set(x => x.activeContainer, Refs.To<SceneObject>("Active"))
                .Set(x => x.inactiveContainer, Refs.To<SceneObject>("Inactive"))
                .Set(x => x.selectionOutline, Refs.To<SceneObject>("Selection/Outline"))
                .Set(x => x.selectionLine, Refs.To<SceneObject>("Selection/Line"))
                .Set(x => x.lockIcon, Refs.To<SceneObject>("Lock"))
                .Set(x => x.selectionImagesGroup, Refs.To<SceneObject>("Selection")))
            .Add(
                Node.Ui("Inactive").Stretch().Add(Kit.Face("Face", "plate-violet")),
                Node.Ui("Active").Stretch().Active(false).Add(Kit.Face("Face", "plate-gold")),
                Node.Ui("Selection").Stretch()
                    .Add(
                        Node.Ui("Outline").Stretch(-6, -6, -6, -6).Active(false)
                            .Add(Kit.Icon("Ring", "pw_halo", 0.75f).Tune<Image>(i => i.Set(x => x.Color, new Color(0, 1, 1, 1)))),
                        Node.Ui("Line").Rect(Anchor.Bottom, 80, 6, 0, -8).Active(false).With<Image>(i => i.Set(x => x.Color, new Color(0, 1, 1, 1)))),
                Node.Ui("Icon").Rect(Anchor.Center, 84, 84).With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Kit.Icon("Lock", "gadget_lock", 0.8f).At(30, -30).Active(false));

    /// <summary>
    /// The prompt is shown first and the container is off; the two fill the same box, so they are
    /// meant to be swapped. The box begins 2 under the slots, which end at 66 + 220 = 286. Glow and
    /// icon share a middle: the icon's is 18 + 42 = 60 from the left, the glow's 260 - 200 = 60, so
    /// move them together. The title ends at 386 and the cost begins at 396, so widening either
    /// makes them collide.
    /// </summary>
    private static Node Description() =>
        Node.Ui("Description").Rect(Anchor.Top, 520, 120, 0, -288)
            .With<GadgetBigPanelDescription>(d => d
                .Set(x => x.selectGadgetDescription, Refs.To<SceneObject>("Prompt"))
                .Set(x => x.descriptionContainer, Refs.To<SceneObject>("Container"))
                .Set(x => x.gadgetIcon, Refs.To<Image>("Container/Icon"))
                .Set(x => x.glow, Refs.To<Image>("Container/Glow"))
                .Set(x => x.outline, Refs.To<Image>("Outline"))
                .Set(x => x.title, Refs.To<Label>("Container/Title"))
                .Set(x => x.description, Refs.To<Label>("Container/Text"))
                .Set(x => x.energyCost, Refs.To<Label>("Container/Cost")))
            .Add(
                Node.Ui("Outline").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("plate-cyan")).Set(x => x.Type, ImageType.Sliced).Set(x => x.Color, Color.White)),
                PowerUpTemplates.Keyed(Kit.Ink("Prompt", "", 22).Stretch(16, 8, 16, 8), "gadgetsPrompt"),
                Node.Ui("Container").Stretch().Active(false)
                    .Add(
                        Kit.Icon("Glow", "pw_halo", 0.7f).At(-200, 0),
                        Node.Ui("Icon").Rect(Anchor.Left, 84, 84, 18, 0).With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                        Kit.Label("Title", "", 26, Tone.Cyan.Edge, TextAnchor.MiddleLeft).Rect(Anchor.TopLeft, 270, 34, 116, -8),
                        Kit.Label("Cost", "", 24, Tone.Gold.Edge, TextAnchor.MiddleRight).Rect(Anchor.TopRight, 110, 34, -14, -8),
                        Kit.Ink("Text", "", 19, TextAnchor.UpperLeft).Rect(Anchor.BottomLeft, 390, 66, 116, 8)));
}
