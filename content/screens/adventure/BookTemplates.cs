/*
 * Assembles the adventure book from five templates in the bundle that AdventureMoves names. Screen
 * holds the backdrop and an empty scroll content and refers to the ChapterContent template; Page
 * refers to ChapterPuzzle and ChapterText, and the prize box inside it to ChapterPrize. Components
 * are wired to nodes by paths relative to the node that carries them, so a node's name, its
 * nesting and the Refs paths must change together. On a page, the upper part is placed from
 * PictureY and the part below it from PaperTop.
 */
using com.quarnix.wibbo.adventure;

namespace com.quarnix.content;

/// <summary>
/// The adventure book: a paged scroll of chapter pages over the season's sky. A page has its number and title at the top,
/// the chapter's picture in a photo frame with its puzzle pieces, the cream story sheet below, the chapter's mission box,
/// the collect button and the prizes at the foot, and round arrows to the pages around it.
/// </summary>
internal sealed class BookTemplates() : TemplateFile(AdventureMoves.BundleName)
{
    public const float PageWidth = 640;
    /// <summary>
    /// The prizes hang from the page's foot while the rest hangs from its top, so this height
    /// decides the room between them. The collect area ends at 592 + 436 + 100 = 1128 below the
    /// top, and the prize plate starts at 1300 - 20 - 150 = 1130; a lower page would make them
    /// overlap.
    /// </summary>
    public const float PageHeight = 1300;
    /// <summary>
    /// Enlarges the 460 by 300 picture node to about 543 by 354, with everything put inside it.
    /// </summary>
    public const float PictureScale = 1.18f;
    /// <summary>
    /// The middle of the picture, not its top. Half the scaled height is 177, so the picture spans
    /// -215 to -569, between the title above it and the sheet that starts at -592. A larger
    /// PictureScale uses up that room on both sides.
    /// </summary>
    private const float PictureY = -392;
    /// <summary>
    /// The sheet's top edge, from which the mission box, the start button and the collect area are
    /// also measured, so changing it moves all four together. The prizes do not follow, as they are
    /// anchored to the bottom.
    /// </summary>
    private const float PaperTop = -592;
    /// <summary>
    /// Also sets the width of a story paragraph: 560 - 60 = 500, which fits in the 520 left by the
    /// story's side insets of 20.
    /// </summary>
    private const float PaperWidth = 560;

    /// <summary>
    /// The names given here are the ones that Refs.Template asks for elsewhere in this class.
    /// ChapterContent, ChapterPuzzle, ChapterText and ChapterPrize are each referred to by such a
    /// string, so renaming one means changing its reference too.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("AdventureScreen", Screen());
        yield return ("ChapterContent", Page());
        yield return ("ChapterPuzzle", Piece());
        yield return ("ChapterText", StoryText());
        yield return ("ChapterPrize", Prize());
    }

    /// <summary>
    /// Unlike Loader, this also stores a text key in the template, for words that are the same on
    /// each page, such as the prize plate's title.
    /// </summary>
    private static Node Keyed(Node label, string key) =>
        label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));

    /// <summary>
    /// Puts a TextLoader on a label and returns the same node. The page's components refer to their
    /// labels as TextLoader, so a label that is wired that way has to pass through here or through
    /// Keyed.
    /// </summary>
    private static Node Loader(Node label) => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")));

    /// <summary>
    /// Edits the Label fields already on the node, so the node must carry a Label: First throws
    /// when there is none.
    /// </summary>
    private static Node Wrapped(Node label)
    {
        label.Components.OfType<Fields<Label>>().First().Set(x => x.Wrap, true);
        return label;
    }

    /// <summary>A few sparkles that pop and fade when a piece goes or a chapter is stamped.</summary>
    private static Node Sparkles(string name, float spread) =>
        Node.Ui(name).Rect(Anchor.Center, spread, spread).Active(false)
            .With<CanvasGroup>()
            .Add(
                Kit.Icon("A", "sparkle", 2.2f).At(-spread * 0.35f, spread * 0.2f),
                Kit.Icon("B", "sparkle", 1.6f).At(spread * 0.3f, spread * 0.32f),
                Kit.Icon("C", "sparkle", 2.6f).At(spread * 0.05f, -spread * 0.3f),
                Kit.Icon("D", "sparkle", 1.3f).At(-spread * 0.4f, -spread * 0.25f),
                Kit.Icon("E", "sparkle", 1.8f).At(spread * 0.42f, -spread * 0.12f));

    /// <summary>
    /// The sky, corner balloons, rays and clouds are siblings of Book and not children of its
    /// Content, so they stay in place while the pages scroll. They come before Book in the list to
    /// be drawn behind it, and the confetti comes last to be drawn over it. Content is pinned to
    /// the left edge at full height with no width and no children, so the template itself holds no
    /// page.
    /// </summary>
    public static Node Screen() =>
        Node.Ui("AdventureScreen").Stretch()
            .With<AdventureScreenController>(c => c
                .Set(x => x.nestScroll, Refs.To<NestScrollRect>("Book"))
                .Set(x => x.pageTemplate, Refs.Template("ChapterContent"))
                .Set(x => x.completeConfetti, Refs.To<SceneObject>("Confetti")))
            .With<AdventureBackgroundColorApplier>(a => a.Set(x => x.gradient, Refs.To<GradientScript>("Sky/Gradient")))
            .With<AdventureCornersBalloonsApplier>(a => a
                .Set(x => x.balloon01, Refs.To<RectTransform>("Corners/Left"))
                .Set(x => x.balloon02, Refs.To<RectTransform>("Corners/Right")))
            .Add(
                // The season's colours paint the sky when the book opens; these are for a season without its own.
                Node.Ui("Sky").Stretch()
                    .With<Image>(i => i.Set(x => x.Color, Tone.Hex(0x8FE0FF)).Set(x => x.RaycastTarget, false))
                    .Add(Node.Ui("Gradient").Stretch().Active(false)
                        .With<Image>(i => i.Set(x => x.Color, Color.White).Set(x => x.RaycastTarget, false))
                        .With<GradientScript>()),
                Node.Ui("Corners").Stretch()
                    .Add(
                        Kit.Icon("Left", "balloon_1", 0.5f).Rect(Anchor.TopLeft, ArtIndex.Size("balloon_1").X, ArtIndex.Size("balloon_1").Y, 70, -300)
                            .Pivot(0.5f, 0.5f),
                        Kit.Icon("Right", "balloon_2", 0.42f).Rect(Anchor.TopRight, ArtIndex.Size("balloon_2").X, ArtIndex.Size("balloon_2").Y, -80, -820)
                            .Pivot(0.5f, 0.5f)),
                Kit.Icon("Rays", "rays", 4.4f).Rect(Anchor.Top, ArtIndex.Size("rays").X, ArtIndex.Size("rays").Y, 0, -360).Pivot(0.5f, 0.5f)
                    .With<CanvasGroup>(g => g.Set(x => x.Alpha, 0.3f)),
                Kit.Icon("CloudLeft", "cloud", 1.1f).Rect(Anchor.BottomLeft, ArtIndex.Size("cloud").X, ArtIndex.Size("cloud").Y, 40, 60),
                Kit.Icon("CloudRight", "cloud", 0.8f).Rect(Anchor.BottomRight, ArtIndex.Size("cloud").X, ArtIndex.Size("cloud").Y, -30, 186),
                Node.Ui("Book").Stretch()
                    .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                    .With<NestScrollRect>(s => s
                        .Set(x => x.Horizontal, true)
                        .Set(x => x.Vertical, false)
                        .Set(x => x.MovementType, MovementType.Unrestricted)
                        .Set(x => x.Content, Refs.To<RectTransform>("Viewport/Content"))
                        .Set(x => x.Viewport, Refs.To<RectTransform>("Viewport")))
                    .Add(Node.Ui("Viewport").Stretch()
                        .Add(Node.Ui("Content").Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(0, 0))),
                Sparkles("Confetti", 520).Rect(Anchor.Top, 520, 520, 0, PictureY));

    /// <summary>
    /// The three buttons are made before the tree because each one's inner label needs a
    /// TextLoader, and the tree is then written as a single expression. The toggle, the start
    /// button, the stamp, the highlighter and the collect area all start inactive, so the page as
    /// built shows its short view without any of them.
    /// </summary>
    public static Node Page()
    {
        // Inside the sheet's corner, not over its edge and the mission box below it.
        // Wide enough that the longer languages' "see less" keeps a readable size.
        var toggle = Kit.Button("Toggle", ButtonColour.Blue, "", 210, 56).Rect(Anchor.BottomRight, 210, 56, -16, 12).Active(false)
            .With<WibboButton>();
        // Kit.Button makes the label, so it is looked up by name afterwards. The infoToggleText
        // reference to Container/Paper/Toggle/Label needs the loader added here; the collect and
        // start buttons below follow the same pattern.
        Loader(toggle.Find("Label")!);
        // This button stays active itself and is hidden by its parent, the inactive Collect node.
        // The component therefore holds two references, collectContainer for the area and
        // collectButton for the button, whereas the toggle and the start button carry their own
        // inactive flag.
        var collect = Kit.Button("CollectButton", ButtonColour.Green, "", 300, 92).Rect(Anchor.Center, 300, 92)
            .With<WibboButton>()
            .With<CanvasGroup>();
        Loader(collect.Find("Label")!);
        // Its top is at -592 - 250 = -842, which is 18 below the top of the mission box at -824,
        // so the two share the same place. It is added after the box and so is drawn over it when
        // both are shown.
        var start = Kit.Button("StartButton", ButtonColour.Gold, "", 260, 84).Rect(Anchor.Top, 260, 84, 0, PaperTop - 250).Active(false)
            .With<WibboButton>()
            .With<CanvasGroup>();
        Loader(start.Find("Label")!);
        // Each path starts at this root, so nearly all of them begin with Container. The mission
        // box comes from MissionBoxTemplates and is renamed to MissionBox while it is added,
        // because the missionBox path looks for that name. The Illustration node under the
        // inactive Templates node is not shown itself: it is what illustrationTemplate refers to,
        // with its aspect kept.
        return Node.Ui("ChapterContent").Rect(Anchor.Left, PageWidth, PageHeight).Pivot(0.5f, 0.5f)
            .With<ChapterContent>(c => c
                .Set(x => x.root, Refs.To<RectTransform>(""))
                .Set(x => x.container, Refs.To<RectTransform>("Container"))
                .Set(x => x.illustrationHighlighter, Refs.To<Image>("Container/Picture/Highlighter"))
                .Set(x => x.illustrationContainer, Refs.To<RectTransform>("Container/Picture"))
                .Set(x => x.illustrationTemplate, Refs.To<SceneObject>("Container/Templates/Illustration"))
                .Set(x => x.puzzleTemplate, Refs.Template("ChapterPuzzle"))
                .Set(x => x.chapterTextTemplate, Refs.Template("ChapterText"))
                .Set(x => x.number, Refs.To<TextLoader>("Container/Number/Text"))
                .Set(x => x.title, Refs.To<TextLoader>("Container/Title"))
                .Set(x => x.infoContainer, Refs.To<RectTransform>("Container/Paper"))
                .Set(x => x.infoText, Refs.To<TextTypewriter>("Container/Paper/Summary"))
                .Set(x => x.scroller, Refs.To<NestScrollRect>("Container/Paper/Story"))
                .Set(x => x.scrollerTextContainer, Refs.To<RectTransform>("Container/Paper/Story/Viewport/Content"))
                .Set(x => x.scrollerLayoutGroup, Refs.To<VerticalLayout>("Container/Paper/Story/Viewport/Content"))
                .Set(x => x.collectContainer, Refs.To<RectTransform>("Container/Collect"))
                .Set(x => x.completeStamp, Refs.To<RectTransform>("Container/Stamp"))
                .Set(x => x.completeStampCanvasGroup, Refs.To<CanvasGroup>("Container/Stamp"))
                .Set(x => x.startButton, Refs.To<WibboButton>("Container/StartButton"))
                .Set(x => x.startButtonCanvasGroup, Refs.To<CanvasGroup>("Container/StartButton"))
                .Set(x => x.startButtonText, Refs.To<TextLoader>("Container/StartButton/Label"))
                .Set(x => x.infoToggleButton, Refs.To<WibboButton>("Container/Paper/Toggle"))
                .Set(x => x.infoToggleText, Refs.To<TextLoader>("Container/Paper/Toggle/Label"))
                .Set(x => x.collectButton, Refs.To<WibboButton>("Container/Collect/CollectButton"))
                .Set(x => x.collectButtonCanvasGroup, Refs.To<CanvasGroup>("Container/Collect/CollectButton"))
                .Set(x => x.collectButtonText, Refs.To<TextLoader>("Container/Collect/CollectButton/Label"))
                .Set(x => x.previousButton, Refs.To<WibboButton>("Container/Previous"))
                .Set(x => x.nextButton, Refs.To<WibboButton>("Container/Next"))
                .Set(x => x.missionBox, Refs.To<ChapterMissionBox>("Container/MissionBox"))
                .Set(x => x.prizeBox, Refs.To<ChapterPrizeBox>("Container/Prizes")))
            .Add(Node.Ui("Container").Stretch()
                .Add(
                    Node.Ui("Templates").Rect(Anchor.Center, 0, 0).Active(false)
                        .Add(Kit.Icon("Illustration", "chapter1_illustration").Pivot(0.5f, 0.5f)
                            .Then(n => { n.Components.OfType<Fields<Image>>().First().Set(x => x.PreserveAspect, true); return n; })),
                    Node.Ui("Number").Rect(Anchor.Top, 220, 44, 0, -104)
                        .Add(
                            Kit.Face("Pill", "plate-orange"),
                            Loader(Kit.Label("Text", "", 26, Tone.Orange.Edge)).Stretch(8, 2, 8, 2)),
                    Loader(Kit.Label("Title", "", 42, Tone.Cyan.Edge)).Rect(Anchor.Top, 600, 56, 0, -146),
                    Node.Ui("Picture").Rect(Anchor.Top, 460, 300, 0, PictureY).Pivot(0.5f, 0.5f).Scale(PictureScale)
                        .Add(
                            Node.Ui("Highlighter").Rect(Anchor.Center, 452, 292).Active(false)
                                .With<Image>(i => i.Set(x => x.Color, Color.White with { A = 0 }).Set(x => x.RaycastTarget, false))),
                    Node.Ui("Stamp").Rect(Anchor.Top, ArtIndex.Size("adv_stamp").X, ArtIndex.Size("adv_stamp").Y, 200, PictureY - 120).Pivot(0.5f, 0.5f)
                        .Active(false)
                        .With<CanvasGroup>()
                        .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("adv_stamp")).Set(x => x.RaycastTarget, false)),
                    Arrow("Previous", -1),
                    Arrow("Next", 1),
                    Paper(toggle),
                    MissionBoxTemplates.Box(false).Rect(Anchor.Top, MissionBoxTemplates.Width, MissionBoxTemplates.Height, 0, PaperTop - 232)
                        .Then(n => { n.Data.Name = "MissionBox"; return n; }),
                    start,
                    Node.Ui("Collect").Rect(Anchor.Top, 320, 100, 0, PaperTop - 436).Active(false).Add(collect),
                    PrizeBox()));
    }

    /// <summary>
    /// One drawing serves both directions. Side is -1 or 1: it puts the button at x -278 or 278,
    /// and as a factor of the horizontal scale it mirrors the face for Previous. With half its
    /// width, 36, the button reaches 314, just inside the 320 of half a page. The name passed in
    /// must be Previous or Next, as the page's paths expect.
    /// </summary>
    private static Node Arrow(string name, int side) =>
        Node.Ui(name).Rect(Anchor.Top, 72, 72, side * 278, PictureY)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
            .With<WibboButton>()
            .Add(Kit.Icon("Face", "adv_arrow", 1.15f, touchable: true).Pivot(0.5f, 0.5f).Scale(side * 1.15f, 1.15f));

    /// <summary>A large quotation mark in the sheet's corner, as a story page's opening and close.</summary>
    private static Node Quote(string name, string mark, Anchor anchor, float x, float y) =>
        Kit.Ink(name, mark, 96, TextAnchor.MiddleCenter, Tone.Orange.Top with { A = 0.7f }).Rect(anchor, 64, 120, x, y);

    /// <summary>
    /// The cream sheet: the typed summary in the short view, the scrolled story in the full view. The summary is one
    /// short sentence, so it is written large between quotation marks, as the page's line of story, above the toggle.
    /// </summary>
    private static Node Paper(Node toggle) =>
        Node.Ui("Paper").Rect(Anchor.Top, PaperWidth, ChapterContent.SHOW_LESS_HEIGHT, 0, PaperTop).Pivot(0.5f, 1)
            .Add(
                Kit.Face("Sheet", "panel-inset"),
                Node.Ui("Summary").Stretch(56, 72, 56, 18)
                    .With<Label>(l => l
                        .Set(x => x.Font, Refs.Font(Kit.Font))
                        .Set(x => x.FontSize, 34f)
                        .Set(x => x.Color, Tone.Ink)
                        .Set(x => x.Alignment, TextAnchor.MiddleCenter)
                        .Set(x => x.Wrap, true)
                        // The last chapter's summary is its whole intro or end, some four times as long: it shrinks to stay on the sheet.
                        .Set(x => x.BestFit, true)
                        .Set(x => x.MinSize, 24f)
                        .Set(x => x.MaxSize, 34f)
                        .Set(x => x.Text, ""))
                    .With<TextTypewriter>(t => t.Set(x => x.targetText, Refs.To<Label>("")))
                    // The marks go with the summary: the full view hides them with it.
                    .Add(
                        Quote("QuoteOpen", "\u201C", Anchor.TopLeft, -42, 32),
                        Quote("QuoteClose", "\u201D", Anchor.TopRight, 42, -48)),
                Node.Ui("Story").Stretch(20, 74, 20, 20).Active(false)
                    .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                    .With<NestScrollRect>(s => s
                        .Set(x => x.Horizontal, false)
                        .Set(x => x.Vertical, true)
                        .Set(x => x.Content, Refs.To<RectTransform>("Viewport/Content"))
                        .Set(x => x.Viewport, Refs.To<RectTransform>("Viewport")))
                    .Add(Node.Ui("Viewport").Stretch().With<RectMask>()
                        .Add(Node.Ui("Content").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 0).Column(14, 8).FitContent(across: false, down: true))),
                toggle);

    /// <summary>
    /// The paths here are relative to Prizes, not to the page. List starts empty and is the
    /// prizeContainer for the ChapterPrize template. Its width is 560 - 32 = 528, so two prizes of
    /// 250 fit with 28 to spare for the gap, and a third would not.
    /// </summary>
    private static Node PrizeBox() =>
        Node.Ui("Prizes").Rect(Anchor.Bottom, 560, 150, 0, 20)
            .With<ChapterPrizeBox>(p => p
                .Set(x => x.prizeContainer, Refs.To<RectTransform>("List"))
                .Set(x => x.prizeTemplate, Refs.Template("ChapterPrize"))
                .Set(x => x.title, Refs.To<TextLoader>("Title")))
            .Add(
                Kit.Face("Plate", "plate-violet"),
                Keyed(Kit.Label("Title", "", 26, Tone.Violet.Edge), "chapterprize").Rect(Anchor.Top, 400, 34, 0, -8),
                Node.Ui("List").Stretch(16, 10, 16, 44).Row(16, 0, TextAnchor.MiddleCenter));

    /// <summary>
    /// One paragraph of the full story. Its width is fixed and its height follows the wrapped text,
    /// so the 40 given here is only a starting value. It has no best fit, unlike the summary,
    /// because the story's content also grows downwards and scrolls, so long text need not shrink.
    /// </summary>
    public static Node StoryText() =>
        Node.Ui("ChapterText").Rect(Anchor.Top, PaperWidth - 60, 40)
            .With<Label>(l => l
                .Set(x => x.Font, Refs.Font(Kit.Font))
                .Set(x => x.FontSize, 30f)
                .Set(x => x.Color, Tone.Ink)
                .Set(x => x.Alignment, TextAnchor.UpperCenter)
                .Set(x => x.Wrap, true)
                .Set(x => x.Text, ""))
            .With<TextTypewriter>(t => t.Set(x => x.targetText, Refs.To<Label>("")))
            .FitContent(across: false, down: true);

    /// <summary>
    /// The size is read from the art index for chapter1_puzzle1, a name that AdventureArt.PageCuts
    /// produces, so the two must agree. Both sparkle groups start inactive, and their offsets are
    /// fractions of the spread: at 180 the first sparkle sits at (-63, 36), and at 120 at (-42,
    /// 24).
    /// </summary>
    public static Node Piece() =>
        Node.Ui("ChapterPuzzle").Rect(Anchor.Center, ArtIndex.Size("chapter1_puzzle1").X, ArtIndex.Size("chapter1_puzzle1").Y).Pivot(0.5f, 0.5f)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("chapter1_puzzle1")).Set(x => x.RaycastTarget, false))
            .With<ChapterPuzzle>(p => p
                .Set(x => x.image, Refs.To<Image>(""))
                .Set(x => x.confetti, Refs.To<SceneObject>("Confetti"))
                .Set(x => x.blink, Refs.To<SceneObject>("Blink")))
            .Add(Sparkles("Confetti", 180), Sparkles("Blink", 120));

    /// <summary>
    /// The two icons share the place at the left, and Icon starts inactive so that they do not
    /// cover each other. The reward icon is 140 wide but scaled by 0.55 to 77, so from x 4 it ends
    /// at about 81, where the description begins at 80; a larger scale would run under the words.
    /// The check mark starts hidden too.
    /// </summary>
    public static Node Prize() =>
        Node.Ui("ChapterPrize").Rect(Anchor.Center, 250, 92)
            .With<LayoutElement>()
            .With<ChapterPrize>(p => p
                .Set(x => x.rewardIcon, Refs.To<RewardIcon>("RewardIcon"))
                .Set(x => x.icon, Refs.To<Image>("Icon"))
                .Set(x => x.description, Refs.To<TextLoader>("Description"))
                .Set(x => x.checkMark, Refs.To<Image>("Check")))
            .Add(
                // The description already says how much, so the icon shows no count of its own.
                IconTemplates.RewardIcon().Rect(Anchor.Left, 140, 140, 4, 0).Scale(0.55f)
                    .Tune<RewardIcon>(r => r.Set(x => x.quantity, (TextLoader?)null)),
                Kit.Icon("Icon", "balloon_1", 0.32f).Rect(Anchor.Left, ArtIndex.Size("balloon_1").X, ArtIndex.Size("balloon_1").Y, 40, 0)
                    .Pivot(0.5f, 0.5f).Active(false),
                Loader(Wrapped(Kit.Label("Description", "", 22, Tone.Violet.Edge, TextAnchor.MiddleLeft))).Rect(Anchor.Left, 184, 100, 80, 0),
                Kit.Icon("Check", "badge-green", 1.1f).Rect(Anchor.Left, 30, 30, 64, -22).Active(false));
}
