using com.quarnix.wibbo.adventure;

namespace com.quarnix.content;

/// <summary>
/// One adventure mission on a cyan plate: the task's icon (or, before the mission opens, the chapter's icon with a
/// countdown), its title and description, the progress bar and the reward strip. The HUD's toasts take it from the
/// common bundle; the book's pages carry their own copy.
/// </summary>
internal sealed class MissionBoxTemplates() : TemplateFile("commongenericassets")
{
    public const float Width = 460;
    public const float Height = 140;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (AdventureNotificationItem.TEMPLATE, Box(true));
    }

    private static Node Loader(Node label) => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")));

    private static Node Keyed(Node label, string key) =>
        label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));

    private static Node Wrapped(Node label)
    {
        label.Components.OfType<Fields<Label>>().First().Set(x => x.Wrap, true);
        return label;
    }

    private static Node Fitted(Node label)
    {
        label.Components.OfType<Fields<Label>>().First().Set(x => x.BestFit, true).Set(x => x.MinSize, 13f).Set(x => x.MaxSize, 22f)
            .Set(x => x.LineSpacing, 0.95f);
        return label;
    }

    private static Node Preserved(Node image)
    {
        image.Components.OfType<Fields<Image>>().First().Set(x => x.PreserveAspect, true);
        return image;
    }

    /// <summary>
    /// The box; <paramref name="toast"/> sizes it for the HUD's toast frame, else it is placed by its page. A narrower
    /// <paramref name="width"/> (the missions list's rows) shortens the titles; the rest keeps its place from the left.
    /// </summary>
    public static Node Box(bool toast, float width = Width) =>
        Node.Ui(AdventureNotificationItem.TEMPLATE).Rect(Anchor.Top, width, Height)
            .With<CanvasGroup>()
            .With<ChapterMissionBox>(m => m
                .Set(x => x.canvasGroup, Refs.To<CanvasGroup>(""))
                .Set(x => x.bgButton, Refs.To<WibboButton>("Bg"))
                .Set(x => x.chapterIconContainer, Refs.To<SceneObject>("ChapterIcon"))
                .Set(x => x.chapterIcon, Refs.To<Image>("ChapterIcon/Icon"))
                .Set(x => x.iconContainer, Refs.To<SceneObject>("IconButton"))
                .Set(x => x.icon, Refs.To<Image>("IconButton/Icon"))
                .Set(x => x.iconButton, Refs.To<WibboButton>("IconButton"))
                .Set(x => x.header, Refs.To<SceneObject>("Header"))
                .Set(x => x.boxTitle, Refs.To<TextLoader>("Header/Title"))
                .Set(x => x.boxFullTitle, Refs.To<TextLoader>("FullTitle"))
                .Set(x => x.description, Refs.To<TextLoader>("Description"))
                .Set(x => x.bigDescription, Refs.To<TextLoader>("BigDescription"))
                .Set(x => x.timerContainer, Refs.To<SceneObject>("Timer"))
                .Set(x => x.timeText, Refs.To<TextLoader>("Timer/Time"))
                .Set(x => x.waitDescription, Refs.To<TextLoader>("Wait"))
                .Set(x => x.progressContainer, Refs.To<SceneObject>("Progress"))
                .Set(x => x.progressImage, Refs.To<Image>("Progress/Fill"))
                .Set(x => x.completeLabel, Refs.To<SceneObject>("Complete"))
                .Set(x => x.progressText, Refs.To<TextLoader>("Progress/Count"))
                .Set(x => x.rewardFooter, Refs.To<com.quarnix.wibbo.views.RewardBar>("Reward")))
            .Add(
                Kit.Face("Bg", "plate-cyan")
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
                    .With<WibboButton>(),
                Node.Ui("IconButton").Rect(Anchor.Left, 92, 92, 60, 2).Pivot(0.5f, 0.5f)
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Plate")))
                    .With<WibboButton>()
                    .Add(
                        Kit.Face("Plate", "plate-violet"),
                        Preserved(Kit.Icon("Icon", "taskicon_generic", 0.8f).Pivot(0.5f, 0.5f))),
                // Over the task's plate: the chapter's picture stands in for the task until the mission opens.
                Node.Ui("ChapterIcon").Rect(Anchor.Left, 96, 96, 60, 0).Pivot(0.5f, 0.5f)
                    .Add(Preserved(Kit.Icon("Icon", "star", 0.9f).Pivot(0.5f, 0.5f))),
                Node.Ui("Header").Rect(Anchor.TopLeft, 300, 34, 116, -8)
                    .Add(Loader(Kit.Label("Title", "", 24, Tone.Cyan.Edge, TextAnchor.MiddleLeft)).Stretch()),
                Loader(Kit.Label("FullTitle", "", 22, Tone.Cyan.Edge, TextAnchor.MiddleLeft)).Rect(Anchor.TopLeft, width - 130, 32, 116, -8),
                // The description keeps clear of the reward's picture, or the collect button in its place, at the right.
                Fitted(Wrapped(Loader(Kit.Ink("Description", "", 22, TextAnchor.UpperLeft, Tone.Navy)))).Rect(Anchor.TopLeft, width - 220, 52, 116, -38),
                Fitted(Wrapped(Loader(Kit.Ink("BigDescription", "", 22, TextAnchor.UpperLeft, Tone.Navy)))).Rect(Anchor.TopLeft, width - 220, 52, 116, -38),
                Wrapped(Loader(Kit.Label("Wait", "", 22, Tone.Cyan.Edge, TextAnchor.MiddleLeft))).Rect(Anchor.TopLeft, width - 140, 64, 120, -12),
                Node.Ui("Timer").Rect(Anchor.BottomLeft, 200, 36, 120, 14)
                    .Add(
                        Kit.Face("Pill", "pill"),
                        Kit.Icon("Clock", "clock", 0.9f).Rect(Anchor.Left, 30, 30, 20, 0).Pivot(0.5f, 0.5f),
                        Loader(Kit.Label("Time", "", 22, Tone.Navy)).Stretch(36, 2, 8, 2)),
                MissionTemplates.ProgressBar("Progress", 22).Rect(Anchor.BottomLeft, 180, 30, 116, 12),
                Keyed(Kit.Label("Complete", "", 18, Tone.Green.Edge), "completed").Rect(Anchor.BottomLeft, 96, 24, 12, 6).Active(false),
                MissionTemplates.RewardStrip("Reward").Rect(Anchor.BottomRight, 150, 76, -10, 30));
}
