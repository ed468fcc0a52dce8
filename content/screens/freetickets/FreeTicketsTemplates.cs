using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The free-tickets screen (a title ribbon, the balloons' area and the invite panel that rises from below) and its balloon:
/// a coloured balloon with the task's icon on it, the chest hanging below and the task's words under the chest.
/// </summary>
internal sealed class FreeTicketsTemplates() : TemplateFile("commongenericassets")
{
    public const float BalloonHeight = 440;
    // The balloon's insides are drawn at this size and shrunk by the animator's rest scale.
    private const float Inner = 1 / FreeTicketMoves.Rest;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("FreeTicketsScreen", Screen());
        yield return (FreeTicketBalloon.TEMPLATE, Balloon());
        yield return (FreeTicketBalloon.SNAIL_TEMPLATE, Snail());
    }

    private static Node Keyed(Node label, string key) =>
        label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));

    public static Node Screen() =>
        Node.Ui("FreeTicketsScreen").Stretch()
            .With<FreeTicketsScreenController>()
            .Add(
                Title(),
                // A little larger than the balloons' own size, and lower, so that they fill the sky over the invite panel.
                Node.Ui("BalloonsArea").Rect(Anchor.Center, 600, BalloonHeight, 0, 60).Scale(1.1f),
                Invite());

    private static Node Title()
    {
        var ribbon = Kit.Ribbon("Ribbon", Tone.Green, "").At(0, -160);
        Keyed(ribbon.Find("Title")!, "freetickets");
        return ribbon;
    }

    /// <summary>The whole panel is the share button: the chest a friend brings, two lines of words and a green share face.</summary>
    private static Node Invite()
    {
        var share = Kit.Button("Share", ButtonColour.Green, "", 150, 70).Rect(Anchor.Right, 150, 70, -24, -30);
        Keyed(share.Find("Label")!, "freeticketsshare");
        return Node.Ui("InviteFriends").Rect(Anchor.Bottom, 580, 210, 0, 60)
            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Share/Face")))
            .Add(
                Kit.Face("Panel", "panel-violet"),
                Kit.Face("Sheet", "panel-inset").Stretch(16, 16, 16, 16),
                Keyed(Kit.Label("Title", "", 36, Tone.Violet.Edge), "freeticketsinvite").Rect(Anchor.Top, 520, 50, 0, -26),
                Keyed(Kit.Ink("Text", "", 24, TextAnchor.MiddleLeft, shrinks: true), "freeticketsinviteprize").Rect(Anchor.BottomLeft, 200, 96, 198, 28),
                Node.Ui("Position").Rect(Anchor.Left, 120, 120, 40, -30)
                    .Add(IconTemplates.RewardIcon().Then(n => Renamed(n, "Chest")).Rect(Anchor.Center, 140, 140).Scale(0.7f)),
                share);
    }

    private static Node Renamed(Node node, string name)
    {
        node.Data.Name = name;
        return node;
    }

    public static Node Balloon()
    {
        var balloonSize = ArtIndex.Size("balloon-coral");
        var balloonScale = 360 / balloonSize.X;
        return Node.Ui(FreeTicketBalloon.TEMPLATE).Rect(Anchor.Center, FreeTicketBalloons.BALLOON_WIDTH, BalloonHeight)
            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
            .With<FreeTicketBalloon>(b => b
                .Set(x => x.animator, Refs.To<QuarnixAnimator>("Position"))
                .Set(x => x.description, Refs.To<Label>("Position/Description"))
                .Set(x => x.icon, Refs.To<Image>("Position/Icon")))
            .Add(Node.Ui("Position").Rect(Anchor.Center, FreeTicketBalloons.BALLOON_WIDTH * Inner, BalloonHeight * Inner).Scale(FreeTicketMoves.Rest)
                .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(FreeTicketMoves.Controller)))
                .With<QuarnixAnimator>()
                .Add(
                    Kit.Icon("Balloon", "balloon-coral", balloonScale).Rect(Anchor.Top, balloonSize.X, balloonSize.Y, 0, -10).Pivot(0.5f, 1),
                    Kit.Icon("Icon", "free_like_icon", 2.4f).Rect(Anchor.Top, ArtIndex.Size("free_like_icon").X, ArtIndex.Size("free_like_icon").Y, 0, -170)
                        .Pivot(0.5f, 0.5f),
                    Node.Ui("Chest").Rect(Anchor.Center, 200, 200, 0, -110)
                        .Add(IconTemplates.RewardIcon().Then(n => Renamed(n, "ChestIcon")).Rect(Anchor.Center, 140, 140).Scale(1.5f)),
                    // The task's words on a button of the kit's own, glossed, to read over the sky's rays and to say it is tapped.
                    Kit.Face("Plate", "button-blue").Rect(Anchor.Bottom, 420, 170, 0, 76),
                    Kit.Label("Description", "", 56, Tone.Cyan.Edge).Rect(Anchor.Bottom, 390, 150, 0, 86)
                        .Then(Wrapped)));
    }

    /// <summary>
    /// The lucky spin's snail; the balloon scales it and places its origin on the words' lower part, so its own scale
    /// stays 1 and the snail hangs below that point, crawling under the words.
    /// </summary>
    public static Node Snail() =>
        Node.Ui(FreeTicketBalloon.SNAIL_TEMPLATE).Rect(Anchor.Center, 150, 120)
            .Add(Kit.Icon("Snail", FreeTicketsArt.Snail, 1.4f).At(0, -106));

    private static Node Wrapped(Node label)
    {
        label.Components.OfType<Fields<Label>>().First().Set(x => x.Wrap, true);
        return label;
    }
}
