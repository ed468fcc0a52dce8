using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The promo's screen: its title ribbon, and the board that slides in from the right with the promo's name, the time left,
/// a row per task, the prize and its note; and the challenge's host, who stands below it.
/// </summary>
internal sealed class PromoTemplates() : TemplateFile("commongenericassets")
{
    private const float BoardWidth = 480;
    private const float BoardHeight = 600;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("PromoScreen", Screen());
        yield return (PromoScreenController.HOST_TEMPLATE, Host());
    }

    private static Node Loader(Node label) => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")));

    public static Node Screen() =>
        Node.Ui("PromoScreen").Stretch()
            .With<PromoScreenController>(c => c
                .Set(x => x.board, Refs.To<RectTransform>("Board"))
                .Set(x => x.title, Refs.To<RectTransform>("Title"))
                .Set(x => x.boardCanvas, Refs.To<CanvasGroup>("Board")))
            .With<Image>(i => i.Set(x => x.Color, Tone.Hex(0x1A0B44) with { A = 0.85f }))
            .Add(
                Kit.Icon("Rays", "rays", 3.4f).Rect(Anchor.Center, ArtIndex.Size("rays").X, ArtIndex.Size("rays").Y, 0, 120).Pivot(0.5f, 0.5f),
                Kit.Ribbon("Title", Tone.Violet, "").Rect(Anchor.Center, 560, 120, 0, 480)
                    .Then(r => { r.Children.First(c => c.Name == "Title").With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, "tovrinchallenge")); return r; }),
                Board());

    private static Node Board() =>
        // Its left edge is 80 in from the screen's: the shown board is centred, the hidden one waits at the right.
        Node.Ui("Board").Rect(Anchor.Left, BoardWidth, BoardHeight, 80, 30)
            .With<CanvasGroup>()
            .With<PromoBoard>(b => b
                .Set(x => x.boardTitle, Refs.To<TextLoader>("Name"))
                .Set(x => x.boardTime, Refs.To<TextLoader>("TimerPill/Timer"))
                .Set(x => x.bottomDescription, Refs.To<TextLoader>("Bottom"))
                .Set(x => x.missionsContainer, Refs.To<RectTransform>("Missions"))
                .Set(x => x.rewardIcon, Refs.To<RewardIcon>("Prize/RewardIcon"))
                .Set(x => x.footHeight, 236))
            .Add(
                Kit.Plate("Plate", Tone.Violet, BoardWidth, BoardHeight).Stretch(),
                Loader(Kit.Label("Name", "", 34, Tone.Violet.Edge)).Rect(Anchor.Top, BoardWidth - 40, 48, 0, -22),
                Node.Ui("TimerPill").Rect(Anchor.Top, 300, 36, 0, -76)
                    .Add(Kit.Face("Pill", "pill"), Loader(Kit.Label("Timer", "", 22, Tone.Navy)).Stretch(10, 2, 10, 2)),
                Node.Ui("Missions").Rect(Anchor.Top, BoardWidth - 40, 380, 0, -124),
                Node.Ui("Prize").Rect(Anchor.Bottom, 200, 150, 0, 56)
                    .Add(IconTemplates.RewardIcon().Rect(Anchor.Center, 130, 130)),
                Loader(Kit.Label("Bottom", "", 24, Tone.Violet.Edge)).Rect(Anchor.Bottom, BoardWidth - 40, 36, 0, 14));

    /// <summary>The host stands at the foot of the screen, below the board's left corner, leaning in.</summary>
    public static Node Host() =>
        Node.Ui(PromoScreenController.HOST_TEMPLATE).Rect(Anchor.Bottom, 250, 300, -160, 16).Pivot(0.5f, 0)
            .Add(Node.Ui("Figure").Stretch().Rotation(6)
                .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(OfferArt.PromoHost)).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)));
}
