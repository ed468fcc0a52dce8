using com.quarnix.wibbo.tutorial;
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// What the lessons put on screen: the object their scripts run on, the dimming focus with its two overlays, the
/// pointing hand, the two dialogs and the plain canvas the gift card sits on. All draw on the "Focus" layer, over the
/// game's screens and popups.
/// </summary>
internal sealed class TutorialTemplates() : TemplateFile("commongenericassets")
{
    public const string Layer = FocusManager.SORTING_LAYER_NAME;
    // Back overlay below the lifted elements' orders, front overlay between them (see the focus' cross-fade).
    private const int BackOrder = 50;
    private const int FrontOrder = 150;
    public const int DialogOrder = 400;
    public const int HandOrder = 500;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (FlowManager.CONTROLLER_TEMPLATE, Flow());
        yield return (FocusController.TEMPLATE, Focus());
        yield return (WaitInteractionController.TEMPLATE, Hand());
        yield return ("DefaultSayDialog", Dialog("DefaultSayDialog", compact: false));
        yield return ("CompactSayDialog", Dialog("CompactSayDialog", compact: true));
        yield return (GiftPopUpCommand.CANVAS_TEMPLATE, ReferenceCanvas());
        yield return ("Balloon", Balloon());
    }

    /// <summary>The player's balloon with the picture in its basket, which the first lesson flies in.</summary>
    private static Node Balloon() =>
        Node.Ui("Balloon").Rect(Anchor.Center, 150, 200).Scale(0.4f)
            .With<Animator>()
            .With<AnimatedBalloonIcon>()
            .Add(Node.Ui("Position").Stretch()
                .Add(
                    Node.Ui("Envelope").Stretch()
                        .Add(Node.Ui("Balloon").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("balloon-coral")).Set(x => x.PreserveAspect, true)
                            .Set(x => x.RaycastTarget, false))),
                    Node.Ui("Profile").Rect(Anchor.Bottom, 56, 56, 0, 6)
                        .Add(Node.Ui("ImageAvatarMask").Stretch()
                            .Add(Node.Ui("ImageAvatar").Stretch().With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)
                                .Set(x => x.Color, Color.Clear))))));

    private static Node Flow() =>
        Node.Plain(FlowManager.CONTROLLER_TEMPLATE)
            .With<Animator>()
            .With<FlowController>(f => f.Set(x => x.animator, Refs.To<Animator>("")));

    /// <summary>
    /// A full-screen canvas of the focus layer at an order, drawn over the screens of every camera and the HUD; the focus
    /// lifts an element by drawing its screen in the same pass for as long as it is lit.
    /// </summary>
    private static Node Layered(string name, int order) =>
        Node.Ui(name).Stretch()
            .With<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceOverlay).Set(x => x.SortingLayerName, Layer).Set(x => x.SortingOrder, order))
            .With<CanvasScaler>(s => s.Set(x => x.UiScaleMode, ScaleMode.ScaleWithScreenSize).Set(x => x.ReferenceResolution, new Vector2(640, 1300)))
            .With<GraphicRaycaster>();

    /// <summary>A canvas of its own under a layered root, drawn at its own order.</summary>
    private static Node Sorted(Node node, int order) =>
        node.With<Canvas>(c => c.Set(x => x.OverrideSorting, true).Set(x => x.SortingLayerName, Layer).Set(x => x.SortingOrder, order))
            .With<GraphicRaycaster>();

    // Both overlays take every touch, so only the lifted elements can be tapped.
    private static Node Overlay(string name, int order) =>
        Sorted(Node.Ui(name).Stretch().With<Image>(i => i.Set(x => x.Color, new Color(0, 0, 0, 0)).Set(x => x.RaycastTarget, true)), order);

    private static Node Focus() =>
        Layered(FocusController.TEMPLATE, 0)
            .With<FocusManager>(f => f
                .Set(x => x.backOverlay, Refs.To<Image>("BackOverlay"))
                .Set(x => x.frontOverlay, Refs.To<Image>("FrontOverlay")))
            .Add(Overlay("BackOverlay", BackOrder), Overlay("FrontOverlay", FrontOrder));

    private static Node Hand()
    {
        var size = ArtIndex.Size(TutorialArt.Hand);
        var pivot = ArtIndex.Pivot(TutorialArt.Hand);
        return Layered(WaitInteractionController.TEMPLATE, HandOrder)
            .With<WaitInteractionIndication>(w => w
                .Set(x => x.root, Refs.To<RectTransform>("Hand"))
                .Set(x => x.canvasGroup, Refs.To<CanvasGroup>("Hand")))
            .Add(Sorted(Node.Ui("Hand").Rect(Anchor.Center, size.X, size.Y).Pivot(pivot.X, pivot.Y)
                    .With<CanvasGroup>(g => g.Set(x => x.Alpha, 0f).Set(x => x.BlocksRaycasts, false))
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(TutorialArt.Hand)).Set(x => x.RaycastTarget, false)), HandOrder));
    }

    /// <summary>
    /// A dialog: a full-screen catcher of taps (the player's "next"), and a frame placed at the top, middle or bottom that
    /// holds the speaker's picture, the box with its tail, text and next sign, and the name flag. The default dialog
    /// leaves room on the left for the picture; the compact one is a short box across.
    /// </summary>
    private static Node Dialog(string name, bool compact)
    {
        var frameWidth = compact ? 560f : 600f;
        var frameHeight = compact ? 150f : 250f;
        var boxLeft = compact ? 0f : 186f;
        var textSize = compact ? 26f : 29f;
        var root = Layered(name, DialogOrder)
            .With<SayDialog>(d =>
            {
                d.Set(x => x.eventTrigger, Refs.To<Button>("Catcher"))
                    .Set(x => x.inputBlockGraphic, Refs.To<Graphic>("Catcher"))
                    .Set(x => x.box, Refs.To<SayDialogBox>("Frame"))
                    .Set(x => x.characterName, Refs.To<SayDialogName>("Frame/Name"))
                    .Set(x => x.nextIcon, Refs.To<SayDialogNextIcon>("Frame/Box/Next"))
                    .Set(x => x.typewriter, Refs.To<TextTypewriter>("Frame/Box/Text"));
                if (!compact) d.Set(x => x.picture, Refs.To<SayDialogPicture>("Frame/Picture"));
            });
        var box = Node.Ui("Box").Stretch(boxLeft, 0, 0, compact ? 0 : 40)
            .With<CanvasGroup>(g => g.Set(x => x.Alpha, 0f).Set(x => x.BlocksRaycasts, false))
            .Add(
                Kit.Face("Panel", "panel-cyan").Then(NotTouchable),
                Kit.Icon("Arrow", TutorialArt.Tail).Rect(Anchor.BottomLeft, ArtIndex.Size(TutorialArt.Tail).X, ArtIndex.Size(TutorialArt.Tail).Y, -38, 60)
                    .Rotation(-90).Pivot(ArtIndex.Pivot(TutorialArt.Tail).X, ArtIndex.Pivot(TutorialArt.Tail).Y),
                Kit.Ink("Text", "", textSize, TextAnchor.MiddleLeft).Stretch(34, 30, 54, 26)
                    .With<TextTypewriter>(t => t.Set(x => x.targetText, Refs.To<Label>("")).Set(x => x.defaultCharsPerSec, SayDialog.CHARACTERS_PER_SECOND)),
                Kit.Icon("Next", TutorialArt.Next).Rect(Anchor.BottomRight, ArtIndex.Size(TutorialArt.Next).X, ArtIndex.Size(TutorialArt.Next).Y, -24, 22)
                    .With<SayDialogNextIcon>(n => n.Set(x => x.image, Refs.To<Image>(""))));
        var flagSize = ArtIndex.Size(TutorialArt.Flag);
        var nameFlag = Node.Ui("Name").Rect(Anchor.TopLeft, flagSize.X, flagSize.Y, boxLeft + 20, compact ? 30 : -4)
            .With<SayDialogName>(n => n
                .Set(x => x.text, Refs.To<Label>("Text"))
                .Set(x => x.flagFront, Refs.To<Image>("Front"))
                .Set(x => x.flagBack, Refs.To<Image>("Back")))
            .Add(
                Kit.Icon("Back", TutorialArt.Flag).Rect(Anchor.Center, flagSize.X, flagSize.Y, 4, -4),
                Kit.Icon("Front", TutorialArt.Flag).Rect(Anchor.Center, flagSize.X, flagSize.Y),
                Kit.Label("Text", "", 28, Tone.Navy).Rect(Anchor.Center, flagSize.X - 40, flagSize.Y - 8));
        var frame = Node.Ui("Frame").Rect(Anchor.Bottom, frameWidth, frameHeight, 0, 40)
            .With<SayDialogBox>(b => b
                .Set(x => x.root, Refs.To<RectTransform>(""))
                .Set(x => x.canvasGroup, Refs.To<CanvasGroup>("Box"))
                .Set(x => x.arrow, Refs.To<Image>("Box/Arrow")));
        if (!compact)
        {
            frame.Add(Node.Ui("Picture").Rect(Anchor.BottomLeft, 190, 240, 30, -10)
                .With<CanvasGroup>(g => g.Set(x => x.Alpha, 0f).Set(x => x.BlocksRaycasts, false))
                .With<SayDialogPicture>(p => p.Set(x => x.canvasGroup, Refs.To<CanvasGroup>("")).Set(x => x.picture, Refs.To<Image>("Portrait")))
                .Add(Node.Ui("Portrait").Rect(Anchor.Bottom, 10, 10).Pivot(0.5f, 0.5f).Scale(PortraitScale)
                    .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))));
        }
        frame.Add(box, nameFlag);
        return root.Add(
            Node.Ui("Catcher").Stretch()
                .With<Image>(i => i.Set(x => x.Color, new Color(0, 0, 0, 0)).Set(x => x.RaycastTarget, true))
                .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")).Set(x => x.Transition, Transition.None)),
            frame);
    }

    // The portrait takes its sprite's pixel size when it is set; this brings the mascots to about 240 units tall.
    private static float PortraitScale => 240 / (ArtIndex.Size(TutorialArt.Portraits[0].Sprite).Y * Art.Density);

    private static Node NotTouchable(Node face)
    {
        face.Components.OfType<Fields<Image>>().First().Set(x => x.RaycastTarget, false);
        return face;
    }

    private static Node ReferenceCanvas() =>
        Layered(GiftPopUpCommand.CANVAS_TEMPLATE, 300)
            .Add(Node.Ui(GiftPopUpCommand.CONTAINER).Stretch());
}
