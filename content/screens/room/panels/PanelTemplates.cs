using com.quarnix.wibbo.rooms;
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The round panels: the drawn balls, the paytables, the prizes, the winners feed, the alert and the countdowns. Their
/// components are added when the room screen makes them, unless a field is bound here.
/// </summary>
internal static class Panels
{
    // A ball is drawn in a box of 100 and shown at the scale its panel gives: 2.5 units across.
    public const float BallUnits = 2.5f;

    // The number face rests turned half round; its texts are laid out mirrored so that they read at rest.
    public static readonly Vector3 FaceRest = new(190, 0, 180);

    private static readonly Color Ink = Tone.Navy;

    /// <summary>A plain text that shrinks to fit, in one colour, without an outline.</summary>
    public static Node Text(string name, string text, float size, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Node.Ui(name).With<Label>(l => l
            .Set(x => x.Font, Refs.Font(Kit.Font))
            .Set(x => x.Text, text)
            .Set(x => x.FontSize, size)
            .Set(x => x.Color, colour)
            .Set(x => x.Alignment, alignment)
            .Set(x => x.Wrap, false)
            .Set(x => x.BestFit, true)
            .Set(x => x.MinSize, size * 0.5f)
            .Set(x => x.MaxSize, size)
            .Set(x => x.RaycastTarget, false));

    private static Node Rotated(this Node node, Vector3 euler)
    {
        node.Data.LocalRotation = Angles.FromEuler(euler);
        return node;
    }

    private static Node Picture(string name, string? sprite = null, bool aspect = true) =>
        Node.Ui(name).With<Image>(i =>
        {
            if (sprite != null)
                i.Set(x => x.Sprite, Refs.Sprite(sprite));
            i.Set(x => x.PreserveAspect, aspect).Set(x => x.RaycastTarget, false);
        });

    /// <summary>The 3D ball of the panels as a disc: "ball" carries the look and the face, "BallCheck" the auto-daub mark.</summary>
    public static Node DynamicBall() =>
        Node.Ui(BallsPanel.BALL_TEMPLATE).Rect(Anchor.Center, BallUnits, BallUnits)
            .Add(
                Node.Ui("ball").Rect(Anchor.Center, 100, 100).Scale(BallUnits / 100)
                    .Add(
                        Node.Ui("container").Stretch().Add(Picture("ball", "B").Stretch()),
                        Node.Ui("white").Rect(Anchor.Center, 100, 100).Rotated(FaceRest)
                            .Add(
                                Text("Letter", "B", 20, Ink).Rect(Anchor.Center, 50, 24, 0, 21).Scale(-1, 1),
                                Text("Number", "", 42, Ink).Rect(Anchor.Center, 64, 44, 0, -6).Scale(-1, 1))),
                Node.Ui("BallCheck").Rect(Anchor.Center, 0.9f, 0.9f, 0.9f, -0.8f));

    /// <summary>The classic and fast rooms' panel: its origin lies above the screen's top, so that the front ball sits under the HUD.</summary>
    public static Node ClassicBallPanel() => Node.Ui("ClassicBallPanel").Rect(Anchor.Top, 640, 0, 0, 72);

    /// <summary>
    /// The machine room's panel: 30 slots in three lines of ten at the left, from 3 units off the screen's edge to just short
    /// of the current ball, which is large at the right.
    /// </summary>
    public static Node MachineBallPanel() =>
        Node.Ui("MachineRegularBallPanel").Rect(Anchor.Top, 640, 0, 0, -160)
            .Add(Node.Ui("BallsHolder").Rect(Anchor.Center, 440, 138, -97, 0).Grid(44, 46, 10, 0, TextAnchor.MiddleCenter));

    public static Node Ball2d() =>
        Node.Ui(MachineBallsPanel.SLOT_TEMPLATE).Rect(Anchor.Center, 44, 44)
            .Add(
                Picture("bg").Stretch(),
                Text("label", "", Ball2D.LABEL_SIZE, Ink).Stretch(3, 3, 3, 5));

    public static Node Ball2dExtra() =>
        Node.Ui(ExtraBallsPanel.BALL_TEMPLATE).Rect(Anchor.Center, 56, 56)
            .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))
            .Add(Text("Text", "", 24, Ink).Stretch(8, 8, 8, 10));

    /// <summary>The extra balls under their covers, and the "EXTRA" label that flies in.</summary>
    public static Node MachineExtraBallPanel() =>
        Node.Ui("MachineExtraBallPanel").Rect(Anchor.Top, 640, 0, 0, -160)
            .Add(
                Node.Ui("BallsHolder").Rect(Anchor.Center, 600, 60, 0, 0).Grid(ExtraBallsPanel.SLOT_SIZE, ExtraBallsPanel.SLOT_SIZE, ExtraBallsPanel.SLOTS_IN_ROW, ExtraBallsPanel.SLOT_GAP, TextAnchor.MiddleLeft),
                Node.Ui("CoverHolder").Rect(Anchor.Center, 600, 60, 0, 0).Grid(ExtraBallsPanel.SLOT_SIZE, ExtraBallsPanel.SLOT_SIZE, ExtraBallsPanel.SLOTS_IN_ROW, ExtraBallsPanel.SLOT_GAP, TextAnchor.MiddleLeft),
                Kit.Label("LabelExtra", "", 40, Tone.Coral.Edge).Rect(Anchor.Center, 220, 56).Active(false));

    /// <summary>A preview card of 5 by 5 cells "SlotsHolder/slot_i_j", line by line.</summary>
    public static Node PreviewCard(string name, float size)
    {
        var gap = size * 0.02f;
        var cell = (size - 8 - 4 * gap) / 5;
        var holder = Node.Ui("SlotsHolder").Stretch(4, 4, 4, 4).Grid(cell, cell, 5, gap, TextAnchor.MiddleCenter);
        for (var i = 0; i < 5; i++)
        {
            for (var j = 0; j < 5; j++)
                holder.Add(Picture($"slot_{i}_{j}"));
        }
        return Node.Ui(name).Rect(Anchor.Center, size, size).With<Image>(i => i.Set(x => x.RaycastTarget, false)).Add(holder);
    }

    private static Node SlicedBack(string name) =>
        Node.Ui(name).Stretch().With<Image>(i => i.Set(x => x.Type, ImageType.Sliced).Set(x => x.RaycastTarget, false));

    // The balls counter sits right of the front ball, under the small balls where the cards leave room for it (the classic
    // rooms) and over them where the cave's cards begin right under the balls; the paytables place it from their centre.
    // It reads "23 balls": the count the code writes, then the word.
    private static Node BallCounter(string name, string text, float x, float y) =>
        Node.Ui(name).Rect(Anchor.Center, 150, 36, x, y)
            .With<Image>(i => i.Set(x => x.Type, ImageType.Sliced).Set(x => x.RaycastTarget, false))
            .Add(
                Kit.Label(text, "0", 24, Tone.Navy, TextAnchor.MiddleRight).Rect(Anchor.Left, 54, 32, 8, 0),
                Kit.Label("Unit", "", 22, Tone.Navy, TextAnchor.MiddleLeft).Rect(Anchor.Left, 84, 32, 62, 0)
                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, "balls")));

    /// <summary>The classic paytable: the bingo card with its prize, the bingos left, and the balls counter.</summary>
    public static Node ClassicPaytable() =>
        Node.Ui("ClassicPaytable").Rect(Anchor.Top, 250, 116, -190, -82)
            .Add(
                SlicedBack("CardInfo")
                    .Add(
                        // The next bingo's points on a pill under the bingos left, a star at its left end.
                        PreviewCard("PaytableCard0", 92).Then(n => n.Rect(Anchor.Left, 92, 92, 12, 0))
                            .Add(
                                Kit.Face("PrizePill", "pill").Then(n => n.Rect(Anchor.Center, 124, 36, 120, -40)),
                                Kit.Icon("PrizeStar", "star", 0.3f).At(70, -40),
                                Kit.Label("TextPrize", "", 26, Tone.Gold.Edge).Rect(Anchor.Center, 90, 32, 134, -40)),
                        Node.Ui("TextPrizeArea").Rect(Anchor.Right, 142, 66, -3, 14)
                            .Add(
                                Kit.Label("TextPrizeCount", "", 44, Tone.Coral.Edge).Rect(Anchor.Top, 142, 44, 0, 2),
                                Kit.Label("TextPrizeLeft", "", 22, Tone.Navy).Rect(Anchor.Bottom, 142, 30, 0, -4))),
                Node.Ui("RightPanel").Stretch().Add(BallCounter("BallCounter", "TextBallCount", 356, -104)));

    /// <summary>The fast paytable: its card, the ladder of payout steps (laid out 500 to the right: it is moved in), the counter.</summary>
    public static Node FastPaytable() =>
        Node.Ui("FastPaytable").Rect(Anchor.Top, 262, 170, -180, -76)
            .Add(
                Kit.Face("Back", "plate-violet"),
                Node.Ui("CardInfo").Rect(Anchor.Left, 92, 92, 8, 18).Add(PreviewCard("PaytableCard0", 92).Then(n => n.Stretch())),
                Node.Ui("LeftPanel").Rect(Anchor.TopLeft, 150, 160, 106 + 500, -14).Add(Node.Ui("BallsPoints").Stretch()),
                BallCounter("BallsCounter", "TextCounter", 346, 33));

    public static Node FastPaytableBallValue() =>
        Node.Ui(FastPaytableBallValues.VALUE_TEMPLATE).Rect(Anchor.Top, 150, 36)
            .Add(Kit.Label("Points", "", 24, Tone.Navy).Stretch(6, 0, 6, 0));

    public static Node FastPaytablePrize() =>
        Node.Ui(FastPaytableBallValues.PRIZE_TEMPLATE).Rect(Anchor.Top, 150, 46, 0, 10)
            .Add(
                PreviewCard("PaytableCard", 36).Then(n => n.Rect(Anchor.Left, 36, 36, 6, 0)),
                Kit.Label("TextPrize", "", 26, Tone.Gold.Edge).Rect(Anchor.Left, 68, 34, 42, 2),
                Kit.Label("TextBalls", "", 22, Tone.Navy, TextAnchor.MiddleRight).Rect(Anchor.Right, 34, 30, -6, 0));

    /// <summary>The machine paytable: four cards down the left side, the jackpot under them.</summary>
    public static Node MachinePaytable()
    {
        var panel = Node.Ui("RightPanel").Stretch();
        for (var i = 0; i < 4; i++)
        {
            panel.Add(PreviewCard("PaytableCard" + i, 104).Then(n => n.Rect(Anchor.Top, 104, 104, 0, -8 - i * 148))
                .Add(Kit.Label("TextPrize", "", 24, Tone.Navy).Rect(Anchor.Bottom, 130, 28, 0, -32)));
        }
        panel.Add(Node.Ui("JackpotDisplay").Rect(Anchor.Bottom, 146, 56, 0, 6)
            .Add(Kit.Label("JackpotValue", "", 24, Tone.Gold.Edge).Stretch(8, 4, 8, 4)));
        return Node.Ui("MachinePaytable").Rect(Anchor.TopLeft, 150, 660, 6, -240).Add(panel);
    }

    /// <summary>The prizes' holder: the outside-card bingo balloon, hidden until used.</summary>
    public static Node PrizeCompNode()
    {
        var letters = Node.Ui("BingoCtl").Rect(Anchor.Center, 280, 56, 0, -10);
        var tiles = new[] { ("Tx1_Clt", "B"), ("Tx2_Clt", "I"), ("Tx3_Clt", "N"), ("Tx4_Clt", "G"), ("Tx5_Clt", "O"), ("Tx6_Clt", "!") };
        for (var k = 0; k < tiles.Length; k++)
            letters.Add(Node.Ui(tiles[k].Item1).Rect(Anchor.Center, 44, 44, (k - 2.5f) * 46, 0).Add(Node.Ui(tiles[k].Item2).Stretch()));
        return Node.Ui("PrizeComp").Stretch()
            .Add(Node.Ui("UncentralizedPrizeWidget").Rect(Anchor.Center, 320, 300, 0, 120)
                .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                .Add(Node.Ui("BingoOutside").Stretch()
                    .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(PanelMoves.Outside)))
                    .Add(
                        Node.Ui("BalloonCtl").Rect(Anchor.Center, 200, 240, 0, 20).Add(Node.Ui("Balloon").Stretch()),
                        letters,
                        Node.Ui("CounterCtl").Rect(Anchor.Center, 260, 40, 0, -70).Add(Kit.Label("Counter", "", 30, Tone.Gold.Edge).Stretch()))));
    }

    /// <summary>Confetti over the whole screen, falling in a loop while shown.</summary>
    public static Node Confetti()
    {
        var root = Node.Ui(PrizesComp.CONFETTI_TEMPLATE).Stretch()
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(PanelMoves.Confetti)));
        foreach (var piece in PanelMoves.ConfettiPieces)
            root.Add(Kit.Icon(piece.Name, "confetti-" + piece.Tone, piece.Scale).Then(n => n.Anchors(0.5f, 0.5f, 0.5f, 0.5f).At(piece.X, PanelMoves.ConfettiTop)));
        return root;
    }

    /// <summary>
    /// A card's bingo badge: a plate over the card's header band with the place and, on a pill at its right, the points.
    /// It stays on the card once the round is over, so it keeps to the header and the top rim, clear of the first row.
    /// The card puts the badge 15 under its middle; the badge's own middle is the header band's (the header and the top
    /// rim together, 246 to 314 over the card's middle). Without a place the plate narrows round the points pill.
    /// </summary>
    public static Node BingoPrizeAnim<P>() where P : GamePrizeBingo =>
        Node.Ui(GamePrizeBingo.TEMPLATE).Rect(Anchor.Center, 560, 68)
            .With<P>(p => p.Set(x => x.PlaceText, Refs.To<Label>("Badge/Place")).Set(x => x.PointsText, Refs.To<Label>("Badge/Prize/Points"))
                .Set(x => x.Plate, Refs.To<SceneObject>("Badge")).Set(x => x.Prize, Refs.To<SceneObject>("Badge/Prize")))
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(PanelMoves.Badge)))
            .Add(Node.Ui("Badge").Rect(Anchor.Center, 560, 68, 0, 295)
                .Add(
                    Kit.Face("Ribbon", PanelMoves.BadgePlate),
                    Kit.Label("Place", "", 44, Tone.Coral.Edge).Rect(Anchor.Center, 290, 60, -122, 2),
                    Node.Ui("Prize").Rect(Anchor.Center, 230, 58, 152, 0)
                        .Add(
                            Kit.Face("Pill", "pill"),
                            Kit.Label("Points", "", 44, Tone.Navy).Rect(Anchor.Center, 216, 56, 0, 1))));

    /// <summary>The winners feed's holder; the banner is made in it.</summary>
    public static Node FeedWidget() => Node.Ui("FeedWidget").Rect(Anchor.TopLeft, 310, 66, 8, -902);

    /// <summary>The banner: a ring with the next prize's place or the winner's picture, and a flag with the points or the winner.</summary>
    public static Node FeedWinnersClassic() =>
        Node.Ui(com.quarnix.wibbo.views.FeedWidget.BANNER_TEMPLATE).Stretch()
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(PanelMoves.Feed)))
            .Add(
                // The flag and the ring fold into the ring's centre, so that no part of them is left at the screen's edge.
                Node.Ui("FlagCtl").Rect(Anchor.Left, 250, 50, 32, 0).Pivot(-0.08f, 0.5f)
                    .Add(
                        Picture("Flag", null, false).Stretch(),
                        Picture("Line", null, false).Rect(Anchor.Bottom, 220, 4, 8, 6),
                        Node.Ui("PointsCtl").Stretch()
                            .Add(
                                Kit.Label("Counter", "", 28, Tone.Navy, TextAnchor.MiddleRight).Rect(Anchor.Left, 110, 40, 24, 0),
                                Kit.Label("Points", "", 22, Tone.Navy, TextAnchor.MiddleLeft).Rect(Anchor.Left, 100, 32, 140, 0)),
                        Node.Ui("PlayerCtl").Stretch()
                            .Add(
                                // The place takes three digits and a gap before the name.
                                Kit.Label("NumPosition", "", 24, Tone.Navy, TextAnchor.MiddleLeft).Rect(Anchor.Left, 58, 40, 22, 0),
                                Text("Name", "", 22, Color.White, TextAnchor.MiddleLeft).Rect(Anchor.Left, 90, 40, 88, 0),
                                Text("Counter", "", 22, Color.White, TextAnchor.MiddleRight).Rect(Anchor.Right, 66, 40, -16, 0))),
                Node.Ui("FrameCtl").Rect(Anchor.Left, 64, 64, 32, 0).Pivot(0.5f, 0.5f)
                    .Add(
                        Node.Ui("FrameBackCtl").Stretch().Add(Picture("Disc", "winners_disc").Stretch(), Picture("FrameBack").Stretch()),
                        Picture("FrameMask").Stretch()
                            .Add(
                                Node.Ui("Avatar").Rect(Anchor.Center, 50, 50)
                                    .With<UserAvatarComponent>(u => u.Set(x => x.mImagePhoto, Refs.To<Image>("Photo")))
                                    .Add(Picture("Photo").Stretch()),
                                Kit.Label("NumPosition", "", 29, Tone.Navy).Rect(Anchor.Center, 56, 40),
                                Picture("Frame").Stretch())),
                Node.Ui("FXCtl").Stretch()
                    .Add(
                        Picture("LineMotion1", null, false).Rect(Anchor.Left, 180, 8, 70, 14).Then(n => n.With<CanvasGroup>(g => g.Set(x => x.Alpha, 0f))),
                        Picture("LineMotion2", null, false).Rect(Anchor.Left, 180, 8, 70, -14).Then(n => n.With<CanvasGroup>(g => g.Set(x => x.Alpha, 0f)))));

    /// <summary>The alert's bubble, with an icon group and a plain one; the room gives it its behaviour when it makes one.</summary>
    public static Node MessageAlertNode() =>
        Node.Ui("MessageAlert").Rect(Anchor.Top, 440, 124).Pivot(0.5f, 0.5f)
            .Add(
                Node.Ui("WithImage").Rect(Anchor.Center, 420, 100)
                    .Add(
                        Picture("Image").Rect(Anchor.Left, 84, 84, 8, 0),
                        Kit.Label("Text", "", 28, Tone.Navy).Rect(Anchor.Left, 312, 90, 100, 0)),
                Node.Ui("WithoutImage").Rect(Anchor.Center, 420, 100)
                    .Add(Kit.Label("Text", "", 32, Tone.Navy).Stretch(12, 6, 12, 6)));

    /// <summary>The pre-round countdown: a large number above the cards.</summary>
    public static Node RoundCountdown() =>
        Node.Ui("RoundCountdownWidget").Rect(Anchor.Center, 260, 260, 0, 150)
            .With<RoundCountdownWidget>(w => w
                .Set(x => x.countdown, Refs.To<RectTransform>("Countdown"))
                .Set(x => x.countdownText, Refs.To<Label>("Countdown/Text")))
            .Add(Node.Ui("Countdown").Stretch().Add(Kit.Label("Text", "", 160, Tone.Orange.Edge).Stretch()));

    /// <summary>The seats still free and the cards in play, on a plate under the HUD.</summary>
    public static Node PlayerCountdown() =>
        Node.Ui("PlayerCountdownWidget").Rect(Anchor.TopRight, 236, 54, -10, -84)
            .With<PlayerCountdownWidget>(w => w
                .Set(x => x.playerCountdownText, Refs.To<Label>("Players"))
                .Set(x => x.cardCountText, Refs.To<Label>("Cards")))
            .Add(
                Kit.Face("Plate", "pill"),
                Kit.Icon("Seat", "glyph-profile", 0.9f).At(-92, 0),
                Kit.Label("Players", "", 26, Tone.Navy).Rect(Anchor.Center, 70, 36, -40, 0),
                Kit.Icon("CardIcon", "ticket", 0.4f).At(22, 0),
                Kit.Label("Cards", "", 26, Tone.Navy).Rect(Anchor.Center, 70, 36, 78, 0));

    /// <summary>The floating daub texts' holder, with its pool's controller.</summary>
    public static Node DaubPrizeTexts() => Node.Ui("DaubPrizeTexts").Stretch().With<DaubPrizeController>();

    public static Node PrizeText() =>
        // About a card number's size, so that a burst of daubs covers as little of the cards as it can.
        Node.Ui(DaubPrizeController.TEXT_TEMPLATE).Rect(Anchor.Center, 130, 44)
            .With<DaubPrizeText>(t => t.Set(x => x.text, Refs.To<Label>("Text")))
            .Add(Kit.Label("Text", "", 30, Tone.Navy).Stretch());

    public static Node PrizeImage() =>
        Node.Ui(DaubPrizeController.IMAGE_TEMPLATE).Rect(Anchor.Center, 90, 90)
            .With<DaubPrizeImage>(t => t.Set(x => x.icon, Refs.To<Image>("Icon")))
            .Add(Picture("Icon").Stretch());
}

internal sealed class PanelCommonTemplates() : TemplateFile("commongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (BallsPanel.BALL_TEMPLATE, Panels.DynamicBall());
        yield return ("ClassicBallPanel", Panels.ClassicBallPanel());
        yield return ("MachineRegularBallPanel", Panels.MachineBallPanel());
        yield return (MachineBallsPanel.SLOT_TEMPLATE, Panels.Ball2d());
        yield return (ExtraBallsPanel.BALL_TEMPLATE, Panels.Ball2dExtra());
        yield return ("MachineExtraBallPanel", Panels.MachineExtraBallPanel());
        yield return ("ClassicPaytable", Panels.ClassicPaytable());
        yield return ("FastPaytable", Panels.FastPaytable());
        yield return ("MachinePaytable", Panels.MachinePaytable());
        yield return (FastPaytableBallValues.VALUE_TEMPLATE, Panels.FastPaytableBallValue());
        yield return (FastPaytableBallValues.PRIZE_TEMPLATE, Panels.FastPaytablePrize());
        yield return ("PrizeComp", Panels.PrizeCompNode());
        yield return (PrizesComp.CONFETTI_TEMPLATE, Panels.Confetti());
        yield return ("FeedWidget", Panels.FeedWidget());
        yield return (com.quarnix.wibbo.views.FeedWidget.BANNER_TEMPLATE, Panels.FeedWinnersClassic());
        yield return ("MessageAlert", Panels.MessageAlertNode());
    }
}

internal sealed class PanelRoundTemplates() : TemplateFile("gamecommongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("DaubPrizeTexts", Panels.DaubPrizeTexts());
        yield return (DaubPrizeController.TEXT_TEMPLATE, Panels.PrizeText());
        yield return (DaubPrizeController.IMAGE_TEMPLATE, Panels.PrizeImage());
        yield return ("RoundCountdownWidget", Panels.RoundCountdown());
        yield return ("PlayerCountdownWidget", Panels.PlayerCountdown());
    }
}

/// <summary>Each room's bingo badge, with the room's own badge class on it.</summary>
internal abstract class PanelRoomTemplates(string room, Func<Node> badge) : TemplateFile(Rooms.All.First(r => r.Room == room).Prefix + "genericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (GamePrizeBingo.TEMPLATE, badge());
    }
}

internal sealed class DedePanelTemplates() : PanelRoomTemplates("dede", Panels.BingoPrizeAnim<DedePrizeBingo>);

internal sealed class MonkeyPanelTemplates() : PanelRoomTemplates("monkey", Panels.BingoPrizeAnim<MonkeyPrizeBingo>);

internal sealed class BatPanelTemplates() : PanelRoomTemplates("bat", Panels.BingoPrizeAnim<BatPrizeBingo>);

// The machine room's cards play their own prizes; its badge is the automatic cards'.
internal sealed class PandaPanelTemplates() : PanelRoomTemplates("panda", Panels.BingoPrizeAnim<GamePrizeBingo>);
