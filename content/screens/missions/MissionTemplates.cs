namespace com.quarnix.content;

/// <summary>
/// The HUD's missions list (a violet panel that hangs from the missions button, with a header and a box per section)
/// and the mission rows that its boxes and the progress toasts show.
/// </summary>
internal sealed class MissionTemplates() : TemplateFile("commongenericassets")
{
    public const float PanelWidth = 480;
    /// <summary>The tallest the panel grows; it is as tall as its sections up to this, and scrolls beyond.</summary>
    public const float PanelHeight = 880;
    public const float RowWidth = 432;
    public const float RowHeight = 136;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("MissionList", List());
        yield return ("TutorialMissionBox", TutorialRow());
        yield return ("ChallengeMissionBox", ChallengeRow());
    }

    private static Node Keyed(Node label, string key) =>
        label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));

    private static Node Wrapped(Node label)
    {
        label.Components.OfType<Fields<Label>>().First().Set(x => x.Wrap, true);
        return label;
    }

    private static Node Upper(Node label)
    {
        label.Components.OfType<Fields<TextLoader>>().First().Set(x => x.Format, TextLoader.TextFormat.Upper);
        return label;
    }

    private static Node Loader(Node label) => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")));

    /// <summary>The list over a clear full-screen catcher that closes it; it starts closed.</summary>
    public static Node List() =>
        Node.Ui("MissionList").Stretch()
            .With<CanvasGroup>(g => g.Set(x => x.Alpha, 0f))
            .With<com.quarnix.wibbo.views.MissionList>(m => m
                .Set(x => x.popupBg, Refs.To<RectTransform>("Frame/Popup"))
                .Set(x => x.canvasGroup, Refs.To<CanvasGroup>(""))
                .Set(x => x.scrollRect, Refs.To<ScrollView>("Frame/Popup/Scroll"))
                .Set(x => x.overlay, Refs.To<WibboButton>("Overlay"))
                .Set(x => x.emptyInfo, Refs.To<SceneObject>("Frame/Popup/Empty"))
                .Set(x => x.tutorialInfo, Refs.To<com.quarnix.wibbo.views.SectionInfo>("Frame/Popup/Scroll/Viewport/Content/TutorialInfo"))
                .Set(x => x.tutorialBox, Refs.To<com.quarnix.wibbo.views.TutorialBox>("Frame/Popup/Scroll/Viewport/Content/TutorialBox"))
                .Set(x => x.adventureMissionInfo, Refs.To<com.quarnix.wibbo.views.SectionInfo>("Frame/Popup/Scroll/Viewport/Content/AdventureInfo"))
                .Set(x => x.adventureMissionBox, Refs.To<com.quarnix.wibbo.adventure.ChapterMissionBox>("Frame/Popup/Scroll/Viewport/Content/AdventureBox"))
                .Set(x => x.challengeInfo, Refs.To<com.quarnix.wibbo.views.SectionInfo>("Frame/Popup/Scroll/Viewport/Content/ChallengeInfo"))
                .Set(x => x.challengeBox, Refs.To<com.quarnix.wibbo.views.ChallengeBox>("Frame/Popup/Scroll/Viewport/Content/ChallengeBox")))
            .Add(
                // Dims what lies behind the open list, as a popup's backdrop does.
                Node.Ui("Overlay").Stretch().Active(false)
                    .With<Image>(i => i.Set(x => x.Color, Tone.Hex(0x0A1E3C) with { A = 0.55f }))
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
                    .With<WibboButton>(),
                // Hangs in the middle of the screen, below the row of store tags and room figures that sits under the HUD's
                // bar and clear of their plates' shadow, so that none of them covers or touches its header; it unfolds from
                // under the missions button, near its right end.
                Node.Ui("Frame").Rect(Anchor.Top, PanelWidth, PanelHeight, 0, -160).Pivot(0.5f, 1)
                    .Add(Node.Ui("Popup").Stretch().Pivot(0.94f, 1)
                        .Add(
                            Kit.Face("Panel", "panel-violet"),
                            Kit.Face("Sheet", "panel-inset").Stretch(14, 14, 14, 14),
                            Node.Ui("Scroll").Stretch(20, 22, 20, 22)
                                .With<ScrollView>(s => s
                                    .Set(x => x.Horizontal, false)
                                    .Set(x => x.Vertical, true)
                                    .Set(x => x.Content, Refs.To<RectTransform>("Viewport/Content"))
                                    .Set(x => x.Viewport, Refs.To<RectTransform>("Viewport")))
                                .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                                .Add(Node.Ui("Viewport").Stretch().With<RectMask>()
                                    .Add(Node.Ui("Content").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 0)
                                        .Column(8, 4).FitContent(across: false, down: true)
                                        .Add(
                                            Header("TutorialInfo", countdown: false),
                                            TutorialBox(),
                                            Header("AdventureInfo"),
                                            MissionBoxTemplates.Box(false, RowWidth).Then(n => { n.Data.Name = "AdventureBox"; return n; }),
                                            Header("ChallengeInfo"),
                                            ChallengeBox()))),
                            Keyed(Kit.Ink("Empty", "", 28), "missionsempty").Stretch(40, 40, 40, 40).Active(false))));

    /// <summary>A section's title at the left and its countdown at the right.</summary>
    /// <summary>A section's plate with its title; a section without a countdown (the lessons') gives its title the whole plate.</summary>
    private static Node Header(string name, bool countdown = true) =>
        Node.Ui(name).Rect(Anchor.Top, RowWidth, 46)
            .With<com.quarnix.wibbo.views.SectionInfo>(s => s
                .Set(x => x.title, Refs.To<TextLoader>("Title"))
                .Set(x => x.timeLeft, Refs.To<TextLoader>("TimeLeft")))
            .Add(
                Kit.Face("Plate", "plate-violet"),
                // A long title shrinks to keep clear of the countdown.
                Loader(Kit.Label("Title", "", 28, Tone.Violet.Edge, TextAnchor.MiddleLeft)).Stretch(16, 4, countdown ? 196 : 16, 4)
                    .Then(n => { n.Components.OfType<Fields<Label>>().First().Set(x => x.BestFit, true).Set(x => x.MinSize, 16f).Set(x => x.MaxSize, 28f); return n; }),
                Loader(Kit.Label("TimeLeft", "", 22, Tone.Violet.Edge, TextAnchor.MiddleRight)).Stretch(240, 4, 14, 4).Active(false));

    private static Node TutorialBox() =>
        Node.Ui("TutorialBox").Rect(Anchor.Top, RowWidth, 0)
            .Column(8).FitContent(across: false, down: true)
            .With<com.quarnix.wibbo.views.TutorialBox>(b => b
                .Set(x => x.root, Refs.To<RectTransform>(""))
                .Set(x => x.rowTemplate, Refs.Template("TutorialMissionBox")));

    /// <summary>The running challenge: its title, the task rows and the prize at the foot.</summary>
    private static Node ChallengeBox() =>
        Node.Ui("ChallengeBox").Rect(Anchor.Top, RowWidth, 200)
            .With<com.quarnix.wibbo.views.ChallengeBox>(b => b
                .Set(x => x.root, Refs.To<RectTransform>(""))
                .Set(x => x.title, Refs.To<TextLoader>("Title"))
                .Set(x => x.challengeContainer, Refs.To<RectTransform>("Rows"))
                .Set(x => x.rowTemplate, Refs.Template("ChallengeMissionBox"))
                .Set(x => x.rewardFooter, Refs.To<com.quarnix.wibbo.views.RewardBar>("Reward")))
            .Add(
                Kit.Face("Plate", "plate-gold"),
                Loader(Kit.Label("Title", "", 26, Tone.Gold.Edge)).Rect(Anchor.Top, RowWidth - 40, 40, 0, -10),
                Node.Ui("Rows").Stretch(14, 90, 14, 56),
                RewardStrip("Reward").Rect(Anchor.Bottom, 156, 70, 0, 12));

    /// <summary>One promo task: icon, description and a bar whose fill is its right edge, with the count over it.</summary>
    public static Node ChallengeRow() =>
        Node.Ui("ChallengeMissionBox").Rect(Anchor.Top, RowWidth - 28, com.quarnix.wibbo.views.PromoBoard.ROW_HEIGHT)
            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
            .With<com.quarnix.wibbo.views.ChallengeMissionBox>(m => m
                .Set(x => x.icon, Refs.To<Image>("Icon"))
                .Set(x => x.description, Refs.To<TextLoader>("Description"))
                .Set(x => x.progressLabel, Refs.To<TextLoader>("Progress/Label"))
                .Set(x => x.progressBar, Refs.To<RectTransform>("Progress/Fill")))
            .Add(
                Kit.Face("Back", "panel-inset"),
                Kit.Icon("Icon", "taskicon_generic", 0.6f).Rect(Anchor.Left, ArtIndex.Size("taskicon_generic").X, ArtIndex.Size("taskicon_generic").Y, 42, 0)
                    .Pivot(0.5f, 0.5f)
                    .Then(n => { n.Components.OfType<Fields<Image>>().First().Set(x => x.PreserveAspect, true); return n; }),
                // Two lines for a long task, over the bar.
                Loader(Kit.Ink("Description", "", 22, TextAnchor.MiddleLeft)).Rect(Anchor.TopLeft, RowWidth - 28 - 94, 56, 84, -4)
                    .Then(n => { n.Components.OfType<Fields<Label>>().First().Set(x => x.Wrap, true).Set(x => x.BestFit, true).Set(x => x.MinSize, 12f).Set(x => x.MaxSize, 22f); return n; }),
                Kit.ProgressBar("Progress", Tone.Gold, 300, 30, 0).Rect(Anchor.BottomLeft, 300, 30, 84, 8)
                    .Then(n => { Loader(n.Find("Label")!); return n; }));

    /// <summary>
    /// One task: its icon on a violet plate, the description, the progress bar with count and target, and the reward strip,
    /// whose collect button takes the reward's place at the right once the task is done.
    /// </summary>
    public static Node TutorialRow() =>
        Node.Ui("TutorialMissionBox").Rect(Anchor.Top, RowWidth, RowHeight)
            .With<CanvasGroup>()
            .With<com.quarnix.wibbo.views.TutorialMissionBox>(m => m
                .Set(x => x.canvasGroup, Refs.To<CanvasGroup>(""))
                .Set(x => x.bgButton, Refs.To<WibboButton>("Bg"))
                .Set(x => x.icon, Refs.To<Image>("IconButton/Icon"))
                .Set(x => x.iconButton, Refs.To<WibboButton>("IconButton"))
                .Set(x => x.description, Refs.To<TextLoader>("Description"))
                .Set(x => x.progressContainer, Refs.To<SceneObject>("Progress"))
                .Set(x => x.progressImage, Refs.To<Image>("Progress/Fill"))
                .Set(x => x.completeLabel, Refs.To<SceneObject>("Complete"))
                .Set(x => x.progressText, Refs.To<TextLoader>("Progress/Count"))
                .Set(x => x.rewardFooter, Refs.To<com.quarnix.wibbo.views.RewardBar>("Reward")))
            .Add(
                Kit.Face("Bg", "plate-cyan")
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
                    .With<WibboButton>(),
                Node.Ui("IconButton").Rect(Anchor.Left, 92, 92, 58, 4).Pivot(0.5f, 0.5f)
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Plate")))
                    .With<WibboButton>()
                    .Add(
                        Kit.Face("Plate", "plate-violet"),
                        Kit.Icon("Icon", "taskicon_generic", 0.8f).Pivot(0.5f, 0.5f)
                            .Then(n => { n.Components.OfType<Fields<Image>>().First().Set(x => x.PreserveAspect, true); return n; })),
                Loader(Kit.Label("Description", "", 22, Tone.Cyan.Edge, TextAnchor.UpperLeft)).Rect(Anchor.TopLeft, 310, 56, 112, -8)
                    .Then(Wrapped),
                ProgressBar("Progress", 22).Rect(Anchor.BottomLeft, 140, 30, 112, 22),
                // A stamp across the foot of the icon once the task is done.
                Upper(Keyed(Kit.Label("Complete", "", 18, Tone.Green.Edge), "completed")).Rect(Anchor.BottomLeft, 96, 24, 10, 8).Active(false),
                RewardStrip("Reward").Rect(Anchor.BottomRight, 156, 70, -8, 14));

    /// <summary>A mission's progress bar: the track, its green fill (empty until the progress is known) and the count over them.</summary>
    public static Node ProgressBar(string name, float countSize) =>
        Node.Ui(name)
            .Add(
                Kit.Face("Track", "progress-track"),
                Node.Ui("Fill").Stretch(3, 3, 3, 3)
                    .With<Image>(i => i
                        .Set(x => x.Sprite, Refs.Sprite("progress-fill-green"))
                        .Set(x => x.Type, ImageType.Filled)
                        .Set(x => x.FillMethod, FillMethod.Horizontal)
                        .Set(x => x.FillAmount, 0f)
                        .Set(x => x.RaycastTarget, false)),
                Loader(Kit.Label("Count", "0/0", countSize, Tone.Navy)).Stretch(0, 1, 0, 1));

    // The reward's picture is drawn small beside a task; its amount is set larger so that it still reads at 22 units.
    private const float RewardScale = 0.42f;

    private static Node LargerQuantity(Node icon)
    {
        const float size = 23 / RewardScale;
        icon.Find("Quantity")!.Rect(Anchor.Bottom, 200, 68, 0, -30).Components.OfType<Fields<Label>>().First()
            .Set(x => x.FontSize, size).Set(x => x.MaxSize, size).Set(x => x.MinSize, size * 0.5f).Set(x => x.OutlineWidth, size * Kit.OutlineShare);
        return icon;
    }

    /// <summary>The reward's icon and, once it can be taken, the collect button beside it.</summary>
    public static Node RewardStrip(string name)
    {
        var button = Kit.Button("Collect", ButtonColour.Green, "", 92, 54).Rect(Anchor.Right, 92, 54, 0, 0).Active(false)
            .With<WibboButton>()
            .With<CanvasGroup>(g => g.Set(x => x.Alpha, 0f))
            .With<com.quarnix.wibbo.views.CollectButtonAnimation>(a => a
                .Set(x => x.text, Refs.To<RectTransform>("Label"))
                .Set(x => x.icon1, Refs.To<RectTransform>("Arrow1"))
                .Set(x => x.icon2, Refs.To<RectTransform>("Arrow2")));
        // The word keeps clear of the two arrows at the button's right end.
        var label = button.Find("Label")!.Stretch(6, 8, 30, 6);
        Keyed(label, "collect").Components.OfType<Fields<TextLoader>>().First().Set(x => x.Format, TextLoader.TextFormat.FirstLetterUpper);
        button.Add(
            Kit.Label("Arrow1", "\u203A", 26, Tone.Green.Edge).Rect(Anchor.Right, 14, 30, -13, 2),
            Kit.Label("Arrow2", "\u203A", 26, Tone.Green.Edge).Rect(Anchor.Right, 14, 30, -4, 2));
        return Node.Ui(name)
            .With<com.quarnix.wibbo.views.RewardBar>(r => r
                .Set(x => x.rewardDisplay, Refs.To<RectTransform>("Display"))
                .Set(x => x.rewardIcon, Refs.To<RewardIcon>("Display/RewardIcon"))
                .Set(x => x.button, Refs.To<WibboButton>("Collect"))
                .Set(x => x.buttonCanvas, Refs.To<CanvasGroup>("Collect"))
                .Set(x => x.buttonAnimation, Refs.To<com.quarnix.wibbo.views.CollectButtonAnimation>("Collect")))
            .Add(
                Node.Ui("Display").Rect(Anchor.Right, 64, 70, -32, 0).Active(false)
                    .Add(IconTemplates.RewardIcon().Rect(Anchor.Center, 140, 140, 0, 8).Scale(RewardScale).Then(LargerQuantity)),
                button);
    }
}
