namespace com.quarnix.content;

/// <summary>
/// The two popup views of the common bundles. "GenericPopup" is the template popup: a panel with a header icon, a title on a
/// ribbon, a brown text, two buttons, a granted item or a row of prizes, and room for content of the popup's own.
/// "BasePopup" holds only the backdrop, for popups that bring their own content.
/// </summary>
internal sealed class PopupTemplates() : TemplateFile("commongenericassets")
{
    public const float Width = 520;
    public const float Height = 440;
    public const float DescriptionWidth = 400;
    public const float DescriptionHeight = 190;
    public const float ButtonWidth = 201;
    public const float ButtonHeight = 91;
    public const float ButtonX = 115;
    public const float ButtonsY = -Height / 2 + 75;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("GenericPopup", Generic());
        yield return ("BasePopup", Base());
    }

    /// <summary>The full-screen button behind a popup; its alpha is the backdrop's darkness.</summary>
    public static Node Backdrop() =>
        Node.Ui("BgButton").Stretch()
            .With<Image>(i => i.Set(x => x.Color, Tone.Navy with { A = 0 }));

    public static Node Base() => Node.Ui("BasePopup").Stretch().Add(Backdrop());

    public static Node Generic() =>
        Node.Ui("GenericPopup").Stretch()
            .Add(
                Backdrop(),
                Node.Ui("PopupHolder").Rect(Anchor.Center, 600, 520).Active(false)
                    .Add(Kit.Face("TopBg", "panel-cyan")),
                Body());

    private static Node Body() =>
        Node.Ui("PopUp").Rect(Anchor.Center, Width, Height)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(PopupMoves.Controller)))
            .Add(
                Node.Ui("RollCtl").Stretch().Add(
                    Node.Ui("PopCtl").Stretch().Add(
                        Node.Ui("Pop").Rect(Anchor.Center, Width, Height).Add(Kit.Face("Face", "panel-cyan"))),
                    Node.Ui("BtCloseCtl").Rect(Anchor.TopRight, 64, 64, -8, -8).Pivot(0.5f, 0.5f)
                        .Add(Kit.CloseButton("BtClose").With<ButtonClickEffect>().Active(false))),
                Node.Ui("ItemCtl").Rect(Anchor.Center, Width - 40, 160, 0, 10).Add(
                    Node.Ui("OneCtl").Stretch().Add(
                        Node.Ui("Image").Rect(Anchor.Center, 140, 140).Active(false)
                            .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))
                            .Add(Kit.Label("Amount", "", 36, Tone.Navy).Rect(Anchor.Bottom, 200, 48, 0, -10).Active(false))),
                    Node.Ui("MultiCtl").Stretch().Active(false).Row(8, alignment: TextAnchor.MiddleCenter)),
                Node.Ui("TxtCtl").Stretch().Add(
                    Title().At(0, Height / 2 - 12),
                    Kit.Ink("Txt", "", 30).Rect(Anchor.Center, DescriptionWidth, DescriptionHeight, 0, 30)
                        .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")))),
                Node.Ui("TopCtl").Rect(Anchor.Center, 200, 200, 0, Height / 2 + 80)
                    .Add(Node.Ui("Image").Rect(Anchor.Center, 160, 160).Active(false)
                        .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))),
                Node.Ui("BtCtl").Rect(Anchor.Center, Width, ButtonHeight, 0, ButtonsY).Add(
                    Button("Bt1", -ButtonX),
                    Button("Bt2", ButtonX)),
                Node.Ui("ExtraContent").Stretch());

    /// <summary>The title on a ribbon over the panel's top edge; both move with the title.</summary>
    private static Node Title()
    {
        var ribbon = Kit.Ribbon("Ribbon", Tone.Coral, "");
        var label = ribbon.Find("Title")!;
        ribbon.Children.Remove(label);
        return Node.Ui("Title").Rect(Anchor.Center, 400, 60)
            .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("Label")))
            .Add(
                ribbon.Anchors(0.5f, 0.5f, 0.5f, 0.5f).At(0, -10),
                Kit.Label("Label", "", 40, Tone.Coral.Edge).Stretch());
    }

    /// <summary>A template button: its face takes the colour's sprite, its label is the child "Text".</summary>
    private static Node Button(string name, float x) =>
        Node.Ui(name).Rect(Anchor.Center, ButtonWidth, ButtonHeight, x, 0)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
            .Add(
                Kit.Face("Face", "blueButton"),
                Kit.Label("Text", "", ButtonHeight * 0.42f, Tone.Cyan.Edge).Stretch(18, 12, 18, 8));
}
