using com.quarnix.wibbo.adventure;

namespace com.quarnix.content;

/// <summary>
/// The adventure's plate in the lobby's header: the chapter's icon in a round frame at the left, the season's title and
/// time left on top, the chapter and mission below it and the chapter's words (or the countdown to the next mission) at
/// the foot. It starts hidden; its own component shows it while a season runs.
/// </summary>
internal static class AccessTemplates
{
    private static readonly Color Brown = new(0.71f, 0.4f, 0.11f, 1);

    private static Node Loader(Node label) => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")));

    private static Node Wrapped(Node label)
    {
        label.Components.OfType<Fields<Label>>().First().Set(x => x.Wrap, true);
        return label;
    }

    // Shrinks a one-line text to fit its box, down to half its size.
    private static Node Fitted(Node label, float size)
    {
        label.Components.OfType<Fields<Label>>().First().Set(x => x.BestFit, true).Set(x => x.MinSize, size * 0.5f).Set(x => x.MaxSize, size);
        return label;
    }

    public static Node Access(float width, float height) =>
        Node.Ui("AdventureAccess").Rect(Anchor.TopLeft, width, height).Active(false)
            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Plate")))
            .With<AdventureAccess>(a => a
                .Set(x => x.iconBorder, Refs.To<RectTransform>("Border"))
                .Set(x => x.maskImage, Refs.To<Image>("Border/Well"))
                .Set(x => x.icon, Refs.To<Image>("Icon"))
                .Set(x => x.seasonTitle, Refs.To<TextLoader>("Season"))
                .Set(x => x.date, Refs.To<TextLoader>("DateTag/Date"))
                .Set(x => x.chapterTitle, Refs.To<TextLoader>("Chapter"))
                .Set(x => x.chapterIntro, Refs.To<TextLoader>("Intro"))
                .Set(x => x.timerContainer, Refs.To<RectTransform>("Timer"))
                .Set(x => x.timeText, Refs.To<TextLoader>("Timer/Time"))
                .Set(x => x.progressContainer, Refs.To<Transform>("Progress"))
                .Set(x => x.missionDescription, Refs.To<TextLoader>("Progress/Description"))
                .Set(x => x.progressBar, Refs.To<Image>("Progress/Bar/Fill"))
                .Set(x => x.progressText, Refs.To<TextLoader>("Progress/Bar/Count"))
                .Set(x => x.rewardBar, Refs.To<com.quarnix.wibbo.views.RewardBar>("Reward")))
            .Add(
                Kit.Face("Plate", "plate-orange"),
                Kit.Face("Inset", "panel-inset").Stretch(8, 8, 8, 8),
                Node.Ui("Border").Rect(Anchor.Left, 84, 84, 52, 0).Pivot(0.5f, 0.5f)
                    .Add(Kit.Icon("Well", "badge-gold", 84f / 30).Pivot(0.5f, 0.5f)),
                Kit.Icon("Icon", "star", 0.78f).Rect(Anchor.Left, ArtIndex.Size("star").X, ArtIndex.Size("star").Y, 52, 0)
                    .Pivot(0.5f, 0.5f)
                    .Then(n => { n.Components.OfType<Fields<Image>>().First().Set(x => x.PreserveAspect, true); return n; }),
                // The season's title has the top line to itself, inside the plate's rim; its time left hangs on a tag under
                // the plate's bottom right corner, where the row of offer tags under the HUD's bar cannot cover it.
                Fitted(Loader(Kit.Ink("Season", "", 24, TextAnchor.MiddleLeft)), 24).Rect(Anchor.TopLeft, 324, 28, 104, -8),
                Node.Ui("DateTag").Rect(Anchor.BottomRight, 200, 34, -14, -30)
                    .Add(
                        Kit.Face("Pill", "pill"),
                        Fitted(Loader(Kit.Label("Date", "", 22, Tone.Navy)), 22).Stretch(10, 2, 10, 2)),
                Fitted(Loader(Kit.Label("Chapter", "", 22, Tone.Orange.Edge, TextAnchor.MiddleLeft)), 22).Rect(Anchor.TopLeft, 316, 28, 104, -36),
                // Two lines of words, with room between them, end clear above the plate's rim.
                Fitted(Wrapped(Loader(Kit.Ink("Intro", "", 22, TextAnchor.UpperLeft, Brown))), 22).Rect(Anchor.TopLeft, 326, 60, 104, -64)
                    .Tune<Label>(l => l.Set(x => x.LineSpacing, 0.95f)),
                Node.Ui("Timer").Rect(Anchor.BottomRight, 150, 32, -16, 8).Active(false)
                    .Add(
                        Kit.Face("Pill", "pill"),
                        Kit.Icon("Clock", "clock", 0.8f).Rect(Anchor.Left, 30, 30, 16, 0).Pivot(0.5f, 0.5f),
                        Loader(Kit.Label("Time", "", 22, Tone.Navy)).Stretch(30, 2, 6, 2)),
                Node.Ui("Progress").Rect(Anchor.TopLeft, 300, 70, 104, -38).Active(false)
                    .Add(
                        Fitted(Loader(Kit.Ink("Description", "", 22, TextAnchor.MiddleLeft, Brown)), 22).Rect(Anchor.TopLeft, 300, 30, 0, 0),
                        MissionTemplates.ProgressBar("Bar", 20).Rect(Anchor.BottomLeft, 200, 28, 0, 4)),
                MissionTemplates.RewardStrip("Reward").Rect(Anchor.BottomRight, 120, 60, -6, 8));
}
