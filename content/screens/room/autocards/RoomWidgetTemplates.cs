using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The between-round tourney, boost and automatic-card stepper panels of the rooms. Each is laid out where it shows: the
/// room screen creates it in its middle container, which spans the 640 x 1300 screen, and slides it from there.
/// </summary>
internal static class RoomWidgets
{
    public const float Width = 300;
    public const float Height = 112;

    /// <summary>
    /// The tourney widget is a row taller than its neighbours, so that its last-round label takes a whole row. Its plate's
    /// shadow fills the bottom 15 units.
    /// </summary>
    public const float TourneyHeight = 150;

    // The tourney widget's title runs over the clock's column up to the balloon; the rows under it start right of the clock.
    private const float TitleWidth = 250, LowerX = 64, LowerWidth = 206;

    // The rounds left take up to three digits at the bar's right end, after the words that name them.
    private const float LeftNumberWidth = 42;

    // The plate's rim is drawn inside its box: the texts keep this far from the box's left and right edges and from its
    // top, and the lowest row this far above the bottom of the box (the plate's shadow fills its last 15 units).
    private const float PlateLeft = 14, PlateRight = 16, PlateTop = 4, PlateBottom = 22;

    // The bar of the rounds left keeps this far below the rounds and players over it, and above the time under it, so
    // that their letters do not touch its track.
    private const float BarGap = 5;
    private const float BarY = -58 - BarGap;

    // The two columns under the HUD, left and right of the screen's middle.
    private const float LeftX = -162;
    private const float RightX = 162;
    private const float TopRowY = -150;
    private const float SecondRowY = -270;

    private static readonly Color Gold = Tone.Hex(0xFFE45C);

    /// <summary>A live label whose text the code writes.</summary>
    private static Node Text(string name, float size, Color edge, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Kit.Label(name, "", size, edge, alignment);

    private static Func<Node, Node> Key(string key) =>
        label => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));

    public static Node Tourney() =>
        Node.Ui("TourneyWidget").Rect(Anchor.Top, Width, TourneyHeight, LeftX, TopRowY)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Background")))
            .With<TourneyWidget>(w => w
                .Set(x => x.button, Refs.To<Button>(""))
                .Set(x => x.balloon, Refs.To<AnimatedBalloonIcon>("Balloon"))
                .Set(x => x.backgroundImage, Refs.To<Image>("Background"))
                .Set(x => x.totalPlayers, Refs.To<Label>("Active/Players/Count"))
                .Set(x => x.emptyTourneyTitle, Refs.To<Label>("Empty/Title"))
                .Set(x => x.emptyTourneyContent, Refs.To<SceneObject>("Empty"))
                .Set(x => x.tourneyRoundsText, Refs.To<Label>("Active/Rounds"))
                .Set(x => x.tourneyTitle, Refs.To<Label>("Active/Title"))
                .Set(x => x.activeTourneyContent, Refs.To<SceneObject>("Active"))
                .Set(x => x.regularRoundContent, Refs.To<SceneObject>("Active/Regular"))
                .Set(x => x.roundsLeftNumber, Refs.To<Label>("Active/Regular/Left"))
                .Set(x => x.multiplierImage, Refs.To<Image>("Active/Regular/Progress/Fill"))
                .Set(x => x.extraRoundContent, Refs.To<SceneObject>("Active/Extra"))
                .Set(x => x.extraRoundLabelText, Refs.To<Label>("Active/Extra/Label"))
                .Set(x => x.extraRoundMultiplierText, Refs.To<Label>("Active/Extra/Multiplier"))
                .Set(x => x.timeLeftContainer, Refs.To<SceneObject>("Active/Time"))
                .Set(x => x.timerBaseImage, Refs.To<Image>("Clock/Base"))
                .Set(x => x.timeLeft, Refs.To<Label>("Active/Time/Text"))
                .Set(x => x.clockTimeLeft, Refs.To<Image>("Clock/Fill")))
            .Add(
                Node.Ui("Background").Stretch()
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("9sliced_buyscreen_statbg")).Set(x => x.Type, ImageType.Sliced)),
                // The time left runs down around the trophy, beside the lower two rows.
                Node.Ui("Clock").Rect(Anchor.Left, 58, 58, 14, -18)
                    .Add(
                        Node.Ui("Base").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("timer_base")).Set(x => x.RaycastTarget, false)),
                        Node.Ui("Fill").Stretch(8, 8, 8, 8)
                            .With<Image>(i => i
                                .Set(x => x.Sprite, Refs.Sprite("timer_fill"))
                                .Set(x => x.Type, ImageType.Filled)
                                .Set(x => x.FillMethod, FillMethod.Radial360)
                                .Set(x => x.FillOrigin, 2)
                                .Set(x => x.FillClockwise, false)
                                .Set(x => x.FillAmount, 1f)
                                .Set(x => x.RaycastTarget, false)),
                        Kit.Icon("Trophy", "trophy", 0.35f)),
                // Four rows: the title beside the balloon and the rounds with the players, each across the whole plate; then,
                // right of the clock, the rounds left on their bar, or the last or extra round's label; its multiplier, and
                // the time.
                Node.Ui("Active").Stretch(PlateLeft, PlateBottom, PlateRight, PlateTop)
                    .Add(
                        Text("Title", 24, Tone.Cyan.Edge, TextAnchor.MiddleLeft).Rect(Anchor.TopLeft, TitleWidth, 30, 0, 0),
                        Kit.Ink("Rounds", "", 22, TextAnchor.MiddleLeft, Tone.Navy, shrinks: true).Rect(Anchor.TopLeft, 196, 28, 2, -30),
                        Node.Ui("Players").Rect(Anchor.TopRight, 84, 28, 0, -30)
                            .Add(
                                Kit.Icon("Seat", "glyph-profile").Rect(Anchor.Left, 24, 24, 0, 0),
                                Text("Count", 22, Tone.Cyan.Edge, TextAnchor.MiddleRight).Stretch(24, 0, 0, 0)),
                        // The rounds left stand on the bar that fills with the rounds played, so an empty bar still reads as one;
                        // the bar says what its number counts, since the row above gives the tourney's rounds.
                        Node.Ui("Regular").Rect(Anchor.TopLeft, LowerWidth - 6, 28, LowerX, BarY)
                            .Add(
                                Node.Ui("Progress").Stretch()
                                    .Add(
                                        Kit.Face("Track", "progress-track"),
                                        Node.Ui("Fill").Stretch(3, 3, 3, 3)
                                            .With<Image>(i => i
                                                .Set(x => x.Sprite, Refs.Sprite("progress-fill-green"))
                                                .Set(x => x.Type, ImageType.Filled)
                                                .Set(x => x.FillMethod, FillMethod.Horizontal)
                                                .Set(x => x.FillAmount, 0f)
                                                .Set(x => x.RaycastTarget, false))),
                                Kit.Label("Caption", "tourneyroundsleft", 22, Tone.Cyan.Edge, TextAnchor.MiddleLeft).Stretch(10, 0, LeftNumberWidth + 12, 0)
                                    .Then(Key("tourneyroundsleft")),
                                Text("Left", 24, Tone.Cyan.Edge, TextAnchor.MiddleRight).Rect(Anchor.Right, LeftNumberWidth, 28, -10, 0)),
                        Node.Ui("Extra").Rect(Anchor.TopLeft, LowerWidth, 30, LowerX, BarY).Active(false)
                            .Add(
                                Text("Label", 22, Tone.Coral.Edge, TextAnchor.MiddleLeft).Stretch().Then(n => n.Tune<Label>(l => l.Set(x => x.Wrap, false))),
                                Kit.Label("Multiplier", "", 28, Tone.Gold.Edge, TextAnchor.MiddleLeft).Rect(Anchor.TopLeft, 80, 30, 2, -36)
                                    .Then(n => n.With<Label>(l => l.Set(x => x.Color, Gold)))),
                        Node.Ui("Time").Rect(Anchor.BottomRight, 120, 28, -8, 0)
                            .Add(
                                Kit.Icon("Clock", "clock").Rect(Anchor.Left, 22, 22, 0, 0),
                                Kit.Ink("Text", "", 22, TextAnchor.MiddleRight, Tone.Navy).Stretch(22, 0, 0, 0).Then(n => n.Tune<Label>(l => l.Set(x => x.Wrap, false))))),
                Node.Ui("Empty").Stretch(PlateLeft, PlateBottom, PlateRight, PlateTop).Active(false)
                    .Add(
                        Text("Title", 24, Tone.Cyan.Edge, TextAnchor.MiddleLeft).Rect(Anchor.TopLeft, TitleWidth, 30, 0, 0),
                        Kit.Ink("Soon", "tourneycoming", 22, TextAnchor.MiddleLeft, Tone.Navy, shrinks: true).Rect(Anchor.TopLeft, LowerWidth, 86, LowerX, -32)
                            .Then(Key("tourneycoming"))),
                Balloon().Rect(Anchor.TopRight, 26, 36, -8, 2));

    // The balloon pictures are laid out at their own size (the icon sizes its picture to the sprite), so the icon's
    // content is drawn in the pictures' 330 x 450 box and scaled down into the widget's corner.
    private const float BalloonArtWidth = 330, BalloonArtHeight = 450, BalloonScale = 36 / BalloonArtHeight;

    /// <summary>The player's balloon with the picture in its basket, as the balloon icon reads it.</summary>
    private static Node Balloon() =>
        Node.Ui("Balloon")
            .With<Animator>()
            .With<AnimatedBalloonIcon>()
            .Add(Node.Ui("Position").Rect(Anchor.Center, BalloonArtWidth, BalloonArtHeight).Scale(BalloonScale)
                .Add(
                    Node.Ui("Envelope").Stretch()
                        .Add(Node.Ui("Balloon").Rect(Anchor.Center, BalloonArtWidth, BalloonArtHeight).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("balloon-coral")).Set(x => x.PreserveAspect, true)
                            .Set(x => x.RaycastTarget, false))),
                    Node.Ui("Profile").Rect(Anchor.Bottom, 180, 180, 0, 18)
                        .Add(Node.Ui("ImageAvatarMask").Stretch()
                            .Add(Node.Ui("ImageAvatar").Stretch().With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)
                                .Set(x => x.Color, Color.Clear))))));

    public static Node Boost(string name, bool fast) =>
        LessonTargets.Mark(Node.Ui(name).Rect(Anchor.Top, Width, Height, RightX, TopRowY), LessonTargets.RoomBoost)
            .Then(n => fast
                ? n.With<FastBoostPanelWidget>(Panel)
                : n.With<ClassicBoostPanelWidget>(Panel))
            .Add(
                Kit.Face("Background", "plate-violet"),
                Node.Ui("Button").Rect(Anchor.Left, 96, 96, 8, 0)
                    .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(RoomWidgetMoves.BoostButton)))
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
                    .With<QuarnixAnimator>()
                    .With<BoostButton>(b => b
                        .Set(x => x.button, Refs.To<Button>(""))
                        .Set(x => x.boostButtonAnimator, Refs.To<QuarnixAnimator>(""))
                        .Set(x => x.fullBet, Refs.To<Image>("Level"))
                        .Set(x => x.fillLevels, [0f, 0.34f, 0.67f, 1f]))
                    .Add(
                        Kit.Icon("Glow", "rays", 0.55f).Active(false),
                        Kit.Icon("Face", "round-button-gold", 96f / 58, touchable: true),
                        Node.Ui("Level").Rect(Anchor.Bottom, 58, 12, 0, 16)
                            .With<Image>(i => i
                                .Set(x => x.Sprite, Refs.Sprite("progress-fill-coral"))
                                .Set(x => x.Type, ImageType.Filled)
                                .Set(x => x.FillMethod, FillMethod.Horizontal)
                                .Set(x => x.FillAmount, 0f)
                                .Set(x => x.RaycastTarget, false)),
                        Kit.Label("Label", "boost", 22, Tone.Gold.Edge).Rect(Anchor.Center, 96, 30, 0, 6).Then(Key("boost"))),
                // The bar fills towards the golden card: a star at its end says what it leads to while it is empty.
                Node.Ui("Golden").Rect(Anchor.TopLeft, 158, 22, 108, -16)
                    .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(RoomWidgetMoves.GoldenBar)))
                    .With<QuarnixAnimator>()
                    .Add(
                        Kit.Face("Track", "progress-track"),
                        Node.Ui("Bar").Anchors(0, 0, 1, 1).Pivot(0, 0.5f).Size(0, 0).Scale(0, 1)
                            .Add(Kit.Face("Fill", "progress-fill-gold")),
                        Kit.Icon("Goal", "star", 0.4f).Then(n => n.Anchors(1, 0.5f, 1, 0.5f).At(4, 0))),
                Kit.Label("Miles", "", 24, Tone.Violet.Edge, TextAnchor.MiddleLeft).Rect(Anchor.TopLeft, 176, 32, 108, -44),
                Kit.Label("Jackpot", "", 24, Tone.Violet.Edge, TextAnchor.MiddleLeft).Rect(Anchor.TopLeft, 176, 32, 108, -76));

    private static void Panel<T>(Fields<T> w) where T : BoostPanelWidget => w
        .Set(x => x.goldenBarAnimator, Refs.To<QuarnixAnimator>("Golden"))
        .Set(x => x.boostButton, Refs.To<BoostButton>("Button"))
        .Set(x => x.tourneyMilesBoostText, Refs.To<Label>("Miles"))
        .Set(x => x.jackpotPrizeText, Refs.To<Label>("Jackpot"));

    public static Node AutoCardPurchase() =>
        LessonTargets.Mark(Node.Ui("ClassicAutoCardPurchaseWidget").Rect(Anchor.Top, Width, 100, RightX, SecondRowY), LessonTargets.RoomAutoCards)
            .With<ClassicAutoCardPurchaseWidget>(w => w
                .Set(x => x.minusButton, Refs.To<AddAutoCardsButton>("Minus"))
                .Set(x => x.plusButton, Refs.To<AddAutoCardsButton>("Plus"))
                .Set(x => x.autoCardsText, Refs.To<Label>("Amount"))
                .Set(x => x.costText, Refs.To<Label>("Cost/Text"))
                .Set(x => x.redCostEffect, Refs.To<RedCostEffect>("Cost")))
            .Add(
                Kit.Face("Background", "plate-teal"),
                Kit.Label("Title", "autocards", 22, Tone.Teal.Edge).Rect(Anchor.Top, 260, 28, 0, -3).Then(Key("autocards")),
                Step("Minus", Tone.Coral, "minus").Rect(Anchor.BottomLeft, 50, 50, 16, 7),
                Text("Amount", 34, Tone.Teal.Edge).Rect(Anchor.Bottom, 70, 50, -52, 10),
                Step("Plus", Tone.Green, "plus").Rect(Anchor.Bottom, 50, 50, 6, 7),
                Node.Ui("Cost").Rect(Anchor.BottomRight, 100, 44, -12, 14)
                    .With<RedCostEffect>(r => r.Set(x => x.text, Refs.To<Label>("Text")).Set(x => x.background, Refs.To<SceneObject>("Red")))
                    .Add(
                        Node.Ui("Red").Stretch(-2, -2, -2, -2).Active(false)
                            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("pill")).Set(x => x.Type, ImageType.Sliced).Set(x => x.Color, Tone.Hex(0xFFB9A8))),
                        Text("Text", 26, Tone.Teal.Edge).Stretch(4, 2, 4, 2)));

    /// <summary>One page of the tourney tips, 600 x 300 as the carousel turns them.</summary>
    public static Node Tip() =>
        Node.Ui("TipContent").Rect(Anchor.TopLeft, 600, 250)
            .With<LayoutElement>()
            .With<TipContent>(t => t.Set(x => x.tipTitle, Refs.To<Label>("Title")).Set(x => x.tipContext, Refs.To<Label>("Body")))
            .Add(
                Text("Title", 38, Tone.Cyan.Edge).Band(Anchor.Top, 60, -14, 30, 30),
                Kit.Ink("Body", "", 32).Stretch(24, 14, 24, 76));

    /// <summary>A round stepper button with a white sign on it.</summary>
    private static Node Step(string name, Tone tone, string sign) =>
        Node.Ui(name)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
            .With<AddAutoCardsButton>(a => a.Set(x => x.button, Refs.To<Button>("")).Set(x => x.icon, Refs.To<Image>("Face")))
            .Add(
                Kit.Icon("Face", "round-button-" + tone.Name, 56f / 50, touchable: true),
                Kit.Label("Sign", sign == "plus" ? "+" : "\u2212", 40, tone.Edge).Rect(Anchor.Center, 50, 50, 0, 2));
}

internal sealed class RoomWidgetTemplates() : TemplateFile("gamecommongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("TourneyWidget", RoomWidgets.Tourney());
        yield return ("ClassicBoostPanelWidget", RoomWidgets.Boost("ClassicBoostPanelWidget", false));
        yield return ("FastBoostPanelWidget", RoomWidgets.Boost("FastBoostPanelWidget", true));
        yield return ("ClassicAutoCardPurchaseWidget", RoomWidgets.AutoCardPurchase());
        yield return (TourneyTipPanel.TIP_TEMPLATE, RoomWidgets.Tip());
    }
}
