using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The tourney screen over the 640 x 1300 design: the world the balloon flies over fills it, the tourney widget (peek) or the
/// players strip (after a round) sits under the HUD at the left, the bar of prize bands with the jackpot button on top slides
/// in at the right, the OK button waits at the bottom and the tips turn at the bottom left.
/// </summary>
internal static class TourneyScreen
{
    public const float BarHeight = TourneyProgressBar.DEFAULT_HEIGHT;
    public const float FillHeight = TourneyProgressBar.DEFAULT_FILL_HEIGHT;
    public const float BarWidth = 44;
    public const float PanelWidth = 260;
    public const float PanelHeight = 960;
    public const float MarkerWidth = 206;
    public const float MarkerHeight = 74;

    // The tourney widget's top, under the HUD's bar.
    private const float HeaderY = -90;

    // The markers stand left of the bar, their notch on it.
    private const float MarkerX = -(MarkerWidth / 2 + 6);

    private static Func<Node, Node> Key(string key) =>
        label => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));

    private static Func<Node, Node> Loader() => label => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")));

    public static Node View() =>
        Node.Ui("TourneyConferenceView").Stretch()
            .With<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceCamera).Set(x => x.SortingOrder, TourneyConferenceView.SORTING_ORDER))
            .With<CanvasScaler>(s => s.Set(x => x.UiScaleMode, ScaleMode.ScaleWithScreenSize).Set(x => x.ReferenceResolution, new Vector2(640, 1300)))
            .With<GraphicRaycaster>()
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(TourneyMoves.Conference)))
            .With<TourneyConferenceView>(v => v
                .Set(x => x.animator, Refs.To<Animator>(""))
                .Set(x => x.worldImage, Refs.To<RawImage>("World"))
                .Set(x => x.jackpotTargetLabel, Refs.To<Label>("Panel/JackpotButton/Target/Text"))
                .Set(x => x.progressBar, Refs.To<TourneyProgressBar>("Panel/Bar"))
                .Set(x => x.tourneyRoundEndWidget, Refs.To<TourneyRoundEndWidget>("RoundEnd"))
                .Set(x => x.tourneyWidget, Refs.To<TourneyWidget>("TourneyWidget"))
                .Set(x => x.okButton, Refs.To<Button>("OkButton"))
                .Set(x => x.jackpotButton, Refs.To<Button>("Panel/JackpotButton"))
                .Set(x => x.jackpotButtonAnimator, Refs.To<Animator>("Panel/JackpotButton"))
                .Set(x => x.jackpotLabel, Refs.To<TextLoader>("Panel/JackpotButton/Caption"))
                .Set(x => x.jackpotChestIcon, Refs.To<Image>("Panel/JackpotButton/Chest"))
                .Set(x => x.tourneyTipPanel, Refs.To<Transform>("Tips")))
            .Add(
                Node.Ui("World").Stretch().With<RawImage>(i => i.Set(x => x.RaycastTarget, true)),
                // Higher than in the rooms, just under the HUD, so that the rivals' balloons show whole beneath it.
                RoomWidgets.Tourney().Rect(Anchor.Top, RoomWidgets.Width, RoomWidgets.TourneyHeight, -162, HeaderY).Then(n => n.With<CanvasGroup>()),
                RoundEnd(),
                Panel(),
                Tips(),
                LessonTargets.Mark(Kit.Button("OkButton", ButtonColour.Green, "ok", 220, 84).Rect(Anchor.Bottom, 220, 84, 0, 70), LessonTargets.TourneyOk)
                    .Active(false)
                    .Then(n =>
                    {
                        // Written as the lessons and the other popups write it.
                        n.Children[1].Then(Key("ok")).Tune<TextLoader>(t => t.Set(x => x.Format, TextLoader.TextFormat.Upper));
                        return n;
                    }));

    /// <summary>After a round: how many play the tourney, in the widget's place.</summary>
    private static Node RoundEnd() =>
        Node.Ui("RoundEnd").Rect(Anchor.Top, 300, 80, -162, -150)
            .With<CanvasGroup>()
            .With<TourneyRoundEndWidget>(w => w
                .Set(x => x.root, Refs.To<RectTransform>(""))
                .Set(x => x.canvasGroup, Refs.To<CanvasGroup>(""))
                .Set(x => x.totalPlayers, Refs.To<Label>("Count")))
            .Add(
                Kit.Face("Back", "plate-cyan"),
                Kit.Icon("Players", "glyph-profile", 1.1f).Rect(Anchor.Left, 34, 34, 40, 0).Pivot(0.5f, 0.5f),
                Kit.Label("Title", "players", 24, Tone.Cyan.Edge, TextAnchor.MiddleLeft).Rect(Anchor.Left, 140, 40, 76, 0).Pivot(0, 0.5f).Then(Key("players"))
                    .Tune<TextLoader>(t => t.Set(x => x.Format, TextLoader.TextFormat.FirstLetterUpper)),
                Kit.Label("Count", "", 34, Tone.Cyan.Edge, TextAnchor.MiddleRight).Rect(Anchor.Right, 90, 50, -16, 0).Pivot(1, 0.5f));

    /// <summary>The jackpot button over the bar of prize bands; the screen's animator slides the whole panel in.</summary>
    private static Node Panel() =>
        Node.Ui("Panel").Rect(Anchor.Right, PanelWidth, PanelHeight, TourneyMoves.PanelX + TourneyMoves.PanelOffset, -40)
            .Add(
                JackpotButton().Rect(Anchor.Top, 230, 160, -10, 0),
                Bar().Rect(Anchor.Bottom, BarWidth, BarHeight, 78, 40).Pivot(0.5f, 0));

    private static Node JackpotButton() =>
        Node.Ui("JackpotButton")
            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(TourneyMoves.JackpotButton)))
            .Add(
                Kit.Face("Back", "plate-gold"),
                Kit.Icon("Glow", "rays", 1.3f).At(0, 24).Active(false),
                Kit.Icon("Chest", "chest12", 0.9f).At(0, 30),
                Kit.Label("Caption", "jackpot", 30, Tone.Gold.Edge).Rect(Anchor.Bottom, 200, 40, 0, 44).Then(Key("jackpot"))
                    .Tune<TextLoader>(t => t.Set(x => x.Format, TextLoader.TextFormat.FirstLetterUpper)),
                Node.Ui("Target").Rect(Anchor.Bottom, 190, 36, 0, 8)
                    .Add(
                        Kit.Face("Pill", "pill"),
                        Kit.Icon("Star", "miles").Rect(Anchor.Left, 30, 30, 24, 0).Pivot(0.5f, 0.5f),
                        Kit.Label("Text", "", 26, Tone.Navy).Stretch(36, 1, 8, 1)));

    /// <summary>The upright bar: its track, its fill from the bottom and the markers' container of the same height.</summary>
    private static Node Bar() =>
        Node.Ui("Bar")
            .With<Slider>(s => s
                .Set(x => x.FillRect, Refs.To<RectTransform>("FillArea/Fill"))
                .Set(x => x.Direction, SliderDirection.BottomToTop)
                .Set(x => x.Interactable, false))
            .With<TourneyProgressBar>(b => b
                .Set(x => x.slider, Refs.To<Slider>(""))
                .Set(x => x.rewardContainer, Refs.To<RectTransform>("Rewards"))
                .Set(x => x.sliderFill, Refs.To<RectTransform>("FillArea"))
                .Set(x => x.rewardTemplate, Refs.Template(TourneyConferenceView.REWARD_TEMPLATE))
                .Set(x => x.topRewardTemplate, Refs.Template(TourneyConferenceView.TOP_REWARD_TEMPLATE)))
            .Add(
                Node.Ui("Track").Stretch(0, -10, 0, -10)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("tn_bar_track")).Set(x => x.Type, ImageType.Sliced).Set(x => x.RaycastTarget, false)),
                Node.Ui("FillArea").Rect(Anchor.Bottom, 26, FillHeight, 0, 7).Pivot(0.5f, 0)
                    .Add(Node.Ui("Fill").Stretch()
                        .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("tn_bar_fill")).Set(x => x.Type, ImageType.Sliced).Set(x => x.RaycastTarget, false))),
                Node.Ui("Rewards").Rect(Anchor.Bottom, BarWidth, BarHeight, 0, 0).Pivot(0.5f, 0));

    /// <summary>A band's marker: its notch on the bar, and left of it a card with the band, the points it takes and its prize.</summary>
    public static Node Marker(string name, Tone tone, float scale) =>
        Node.Ui(name).Rect(Anchor.Bottom, MarkerWidth, MarkerHeight, MarkerX, 0)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(TourneyMoves.Marker)))
            .With<TourneyRewardView>(r => r
                .Set(x => x.animator, Refs.To<Animator>(""))
                .Set(x => x.positionText, Refs.To<Label>("Card/Band"))
                .Set(x => x.scoreRequiredText, Refs.To<Label>("Card/Points"))
                .Set(x => x.rewardIcon, Refs.To<RewardIcon>("Card/Prize")))
            .Add(
                Node.Ui("Card").Stretch(0, 0, 30, 0).Scale(scale)
                    .With<CanvasGroup>()
                    .Add(
                        Kit.Face("Back", "plate-" + tone.Name),
                        // The band's name takes the card's whole top line; the prize stands beside the points under it.
                        Kit.Label("Band", "", 22, tone.Edge, TextAnchor.MiddleLeft).Rect(Anchor.TopLeft, 160, 30, 12, -6),
                        Node.Ui("PointsRow").Rect(Anchor.BottomLeft, 110, 28, 12, 8)
                            .Add(Kit.Icon("Star", "miles").Rect(Anchor.Left, 24, 24, 10, 0).Pivot(0.5f, 0.5f)),
                        Kit.Label("Points", "", 22, Tone.Navy, TextAnchor.MiddleLeft).Rect(Anchor.BottomLeft, 86, 30, 36, 7),
                        Node.Ui("Prize").Rect(Anchor.BottomRight, 140, 140, -34, 22).Scale(0.3f).Pivot(0.5f, 0.5f)
                            // The picture takes the taps, over the card's back: a chest opens to show what it may hold.
                            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("ticket-g")).Set(x => x.PreserveAspect, true))
                            .With<RewardIcon>(r => r.Set(x => x.icon, Refs.To<Image>("")).Set(x => x.quantity, Refs.To<TextLoader>("Quantity")))
                            // The count sits on the picture's lower corner, as a badge clear of the band and the points.
                            .Add(Kit.Label("Quantity", "", 76, Tone.Navy, TextAnchor.MiddleRight).Rect(Anchor.BottomRight, 180, 100, 40, -4)
                                .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>(""))))),
                Kit.Icon("Notch", "tn_notch", 0.8f).Rect(Anchor.Right, 48, 48, 6, 0).Pivot(0.5f, 0.5f),
                Kit.Icon("Tick", "tn_tick", 0.8f).Rect(Anchor.Right, 48, 48, 6, 0).Pivot(0.5f, 0.5f).Active(false));

    /// <summary>The tips, turned by a tap, while the player only peeks.</summary>
    private static Node Tips() =>
        Node.Ui("Tips").Rect(Anchor.BottomLeft, 600, 250, 20, 166).Pivot(0, 0).Scale(0.7f)
            .With<TourneyTipPanel>(t => t
                .Set(x => x.scrollRect, Refs.To<NestScrollRect>("Pages"))
                .Set(x => x.tipPanelButton, Refs.To<Button>("Pages")))
            .Add(
                Kit.Face("Back", "panel-cyan"),
                Node.Ui("Pages").Stretch()
                    .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
                    .With<NestScrollRect>(s => s
                        .Set(x => x.Horizontal, true)
                        .Set(x => x.Vertical, false)
                        .Set(x => x.MovementType, MovementType.Elastic)
                        .Set(x => x.Content, Refs.To<RectTransform>("Viewport/Content"))
                        .Set(x => x.Viewport, Refs.To<RectTransform>("Viewport")))
                    .Add(Node.Ui("Viewport").Stretch()
                        .With<RectMask>()
                        .Add(Node.Ui("Content").Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(600, 250).Row())));

    /// <summary>
    /// The band reached and the points, in the result popups. The popup places the object in its middle; the box sits
    /// lower, between the popup's words and its button.
    /// </summary>
    public static Node Result() =>
        Node.Ui(TourneyResultPopupBase.RESULT_TEMPLATE).Rect(Anchor.Center, 380, 150)
            .With<CanvasGroup>()
            .Add(Node.Ui("Box").Rect(Anchor.Center, 360, 124, 0, -100)
                .Add(
                    Kit.Face("Back", "panel-inset"),
                    Kit.Label("Text", "", 36, Tone.Violet.Edge).Stretch(16, 10, 16, 10).Then(Loader())));

    /// <summary>The best band's prize, a row for each kind of money it holds.</summary>
    public static Node Top1() =>
        Node.Ui(TourneyTop1Popup.CONTENT_TEMPLATE).Rect(Anchor.Center, 360, 128, 0, -100)
            .With<CanvasGroup>()
            .With<WibboMoneyView>(IconTemplates.PrizeRows)
            .Add(
                Kit.Face("Back", "panel-inset"),
                Node.Ui("Row").Stretch(10, 10, 10, 10).Row(12, alignment: TextAnchor.MiddleCenter)
                    .Add(Prize("Tickets", "ticket-g"), Prize("Energies", "energyicon"), Prize("Credits", "creditsicon"), Prize("VPoints", "vpointsicon")));

    private static Node Prize(string name, string sprite) =>
        Node.Ui(name).Size(110, 110)
            .Add(
                Kit.Icon("Icon", sprite, 0.6f).At(0, 14),
                Kit.Label("Amount", "", 34, Tone.Navy).Rect(Anchor.Bottom, 110, 40, 0, 0));

    private static readonly Color[] ConfettiColours =
        [Tone.Hex(0xFF4D5E), Tone.Hex(0xFFE45C), Tone.Hex(0x35C24A), Tone.Hex(0x2E9BFF), Tone.Hex(0xA55BFF), Tone.Hex(0xFFAA1F)];

    /// <summary>Scraps of paper falling over a popup.</summary>
    public static Node Confetti() =>
        Node.Ui(TourneyResultPopupBase.CONFETTI_TEMPLATE).Rect(Anchor.Center, 600, 800)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(TourneyMoves.Confetti)))
            .Add(TourneyMoves.ConfettiPieces.Select((p, i) =>
                Node.Ui("Piece" + i).Rect(Anchor.Center, 22, 12, p.X, 420)
                    .With<Image>(img => img.Set(x => x.Sprite, Refs.Sprite("tn_confetti")).Set(x => x.Color, ConfettiColours[i % ConfettiColours.Length])
                        .Set(x => x.RaycastTarget, false))));
}

internal sealed class TourneyTemplates() : TemplateFile("commongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (TourneyConferenceView.TEMPLATE, TourneyScreen.View());
        yield return (TourneyConferenceView.REWARD_TEMPLATE, TourneyScreen.Marker(TourneyConferenceView.REWARD_TEMPLATE, Tone.Cyan, 1));
        yield return (TourneyConferenceView.TOP_REWARD_TEMPLATE, TourneyScreen.Marker(TourneyConferenceView.TOP_REWARD_TEMPLATE, Tone.Gold, 1.12f));
        yield return (TourneyResultPopupBase.RESULT_TEMPLATE, TourneyScreen.Result());
        yield return (TourneyTop1Popup.CONTENT_TEMPLATE, TourneyScreen.Top1());
        yield return (TourneyResultPopupBase.CONFETTI_TEMPLATE, TourneyScreen.Confetti());
    }
}
