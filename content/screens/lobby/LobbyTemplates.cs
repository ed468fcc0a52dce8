using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The lobby's scene and pages. A page of the carousel is a square as wide as the carousel; its island, banner and
/// tourney reach past its edges, so that the neighbouring islands show at the sides of the screen.
/// </summary>
internal static class Lobby
{
    /// <summary>The carousel's width, which is also a page's width and height.</summary>
    public const float PageWidth = 360;

    /// <summary>Half the height of the lobby's camera in world units: a neighbouring page then lies 40 units aside.</summary>
    public const float CameraHalfHeight = 1300 * LobbyView.SCALE_MAX_DISTANCE / (2 * PageWidth);

    // The page is drawn at 0.9 at the centre: its contents are laid out larger by that much.
    private const float Unit = 1 / LobbyView.PAGE_MAX_SCALE;

    // Where the middle of the carousel sits, from the top of the screen.
    private const float CarouselY = 620;

    private static readonly Color Brown = new(0.71f, 0.4f, 0.11f, 1);

    /// <summary>A place on the page given where the art puts it on the screen, the page being at the centre.</summary>
    private static (float X, float Y) OnPage(float screenX, float screenY) => ((screenX - 320) * Unit, (CarouselY - screenY) * Unit);

    private static Node Loader(Node label) => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")));

    private static Func<Node, Node> Loader(string key) =>
        label => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));

    public static Node Scene() =>
        Node.Plain("Lobby")
            .Add(
                Node.Plain("LobbyCamera").Tag("MainCamera").Position(0, 0, -10)
                    .With<Camera>(c => c
                        .Set(x => x.Orthographic, true)
                        .Set(x => x.OrthographicSize, CameraHalfHeight)
                        .Set(x => x.BackgroundColor, new Color(0.25f, 0.72f, 1, 1))),
                Node.Ui("LobbyCanvas").Stretch()
                    .With<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceCamera).Set(x => x.SortingOrder, 0))
                    .With<CanvasScaler>(s => s.Set(x => x.UiScaleMode, ScaleMode.ScaleWithScreenSize).Set(x => x.ReferenceResolution, new Vector2(640, 1300)))
                    .With<GraphicRaycaster>()
                    .With<CanvasCameraSelector>(s => s.Set(x => x.DesiredCamera, CameraTag.Main))
                    .Add(
                        Node.Ui("Backdrop").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("lobby-sky")).Set(x => x.RaycastTarget, false)),
                        Node.Ui("LobbyView").Stretch()
                            .Add(Node.Ui("RatioContainer").Stretch()
                                .Add(Node.Ui("LobbyItems").Stretch()
                                    .With<CanvasGroup>()
                                    .Add(Carousel(), Header(), Footer())))));

    private static Node Carousel() =>
        Node.Ui("NestScrollView").Rect(Anchor.Top, PageWidth, PageWidth, 0, -(CarouselY - PageWidth / 2))
            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
            .With<NestScrollRect>(s => s
                .Set(x => x.Horizontal, true)
                .Set(x => x.Vertical, false)
                .Set(x => x.MovementType, MovementType.Elastic)
                .Set(x => x.Content, Refs.To<RectTransform>("Viewport/Content"))
                .Set(x => x.Viewport, Refs.To<RectTransform>("Viewport")))
            .Add(Node.Ui("Viewport").Stretch()
                .Add(Node.Ui("Content").Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(PageWidth, PageWidth)
                    .Row()
                    .FitContent(across: true, down: false)));

    /// <summary>The balloon that leads to the player's profile, and the adventure's plate.</summary>
    private static Node Header() =>
        Node.Ui("LobbyHeader").Band(Anchor.Top, 260)
            .Add(
                // Both show while an adventure runs; their own components decide. The balloon starts below the row of
                // offer tags under the HUD's bar, which reaches this corner when three offers run at once, and the plate
                // below the payment bonus's tag, which reaches lower while its time counts days.
                Node.Ui("ProfileAccess").Rect(Anchor.TopLeft, 140, 130, 18, -126).Active(false)
                    .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
                    .With<ProfileAccess>()
                    .Add(Kit.Icon("Glow", "lb-aura", 0.42f).At(0, 8)),
                // It starts below the row of offer tags, and its foot stays clear of the chat's strip below it at the left.
                AccessTemplates.Access(440, 136).Then(n => n.Rect(Anchor.TopLeft, 440, 136, 176, -144)));

    /// <summary>The bar of shortcuts at the bottom: free tickets, the challenge, the deal and the VIP wheel.</summary>
    private static Node Footer() =>
        Node.Ui("LobbyFooter").Band(Anchor.Bottom, 140)
            .With<LobbyFooter>(f => f
                .Set(x => x.footerFreeTickets, Refs.To<FooterFreeTickets>("FreeTickets"))
                .Set(x => x.challengeContainer, Refs.To<RectTransform>("Challenge"))
                .Set(x => x.buttonTovrin, Refs.To<Button>("Challenge/Button"))
                .Set(x => x.buttonSpecialOffer, Refs.To<FooterSpecialOffer>("SpecialOffer"))
                .Set(x => x.vipWheelContainer, Refs.To<RectTransform>("VipWheel"))
                .Set(x => x.buttonVipWheel, Refs.To<FooterVipWheel>("VipWheel/Button")))
            .Add(
                Kit.Icon("Bar", "lb-footer-bar").Rect(Anchor.Top, 646, 144, 0, 0).Pivot(0.5f, 1)
                    .Then(n => n.At(0, 0)),
                FreeTickets("FreeTickets").Rect(Anchor.TopLeft, 124, 112, 89 - 62, 28),
                Node.Ui("Challenge").Rect(Anchor.TopLeft, 124, 112, 243 - 62, 28)
                    .Add(Shortcut("Button", "violet", "target", "challenge", 1).Stretch().Then(n => LessonTargets.Mark(n, LessonTargets.LobbyChallenge))),
                SpecialOffer("SpecialOffer").Rect(Anchor.TopLeft, 124, 112, 397 - 62, 28),
                Node.Ui("VipWheel").Rect(Anchor.TopLeft, 124, 112, 551 - 62, 28)
                    .Add(Shortcut("Button", "orange", "wheel", "vipwheel", 0.98f).Stretch().Then(n => LessonTargets.Mark(n, LessonTargets.LobbyVipWheel))
                        .With<FooterVipWheel>(v => v
                            .Set(x => x.chestIcon, Refs.To<Image>("Chest"))
                            .Set(x => x.button, Refs.To<Button>(""))
                            .Set(x => x.sign, Refs.To<SceneObject>("Sign")))
                        .Add(
                            Kit.Icon("Chest", "chest", 0.34f).At(36, 20),
                            Kit.Icon("Sign", "badge-coral", 0.9f).Rect(Anchor.TopRight, 30, 30, -4, -4).Active(false))));

    /// <summary>A shortcut button of a tone with its icon and its name under it.</summary>
    private static Node Shortcut(string name, string tone, string icon, string key, float iconScale) =>
        Node.Ui(name)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
            .Add(
                Node.Ui("Face").Stretch(-10, -14, -10, -6).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("lb-shortcut-" + tone)).Set(x => x.PreserveAspect, true)),
                Kit.Icon("Icon", icon, iconScale).At(0, 14),
                Kit.Label("Name", key, 22, ToneEdge(tone)).Rect(Anchor.Bottom, 150, 30, 0, 14)
                    .Then(Loader(key)));

    /// <summary>
    /// A time under a tile on its tag: a pill with a clock at its left end. The tag widens while the time is longer than
    /// hours (a time with days), so that the figures keep their size, and the footer keeps it on the screen and clear of
    /// the tag beside it.
    /// </summary>
    private static Node TimerTag(string name, string pill, Func<Node, Node> text) =>
        Node.Ui(name).Rect(Anchor.Bottom, TimerTagWidth, 28, 0, -34).Scale(TimerScale)
            .With<FooterTimerTag>(t => t.Set(x => x.text, Refs.To<Label>("Text")).Set(x => x.readableSize, MathF.Ceiling(22 / TimerScale)))
            .Add(
                Kit.Face("Tag", pill),
                Kit.Icon("Clock", "clock", 1.15f).Then(n => n.Anchors(0, 0.5f, 0, 0.5f).At(13, 0)),
                Kit.Label("Text", "", 18, Tone.Navy).Stretch(25, 2, 3, 2).Then(text));

    private static Node Timer(string name) => TimerTag(name, LobbyArt.TimerPill, Loader);

    // The time under a tile is drawn at this scale, tag and all, so that its figures read at 22 units.
    private const float TimerScale = 1.3f;

    // Wide enough for hours, minutes and seconds of the widest figures at 22 units.
    private const float TimerTagWidth = 112;

    public static Node FreeTickets(string name, string face = "lb-shortcut-green", string timerPill = LobbyArt.TimerPill) =>
        Node.Ui(name)
            .With<FooterFreeTickets>(f => f
                .Set(x => x.freeTickets, Refs.To<SceneObject>("Tickets"))
                .Set(x => x.luckySpin, Refs.To<SceneObject>("LuckySpin"))
                .Set(x => x.button, Refs.To<Button>(""))
                .Set(x => x.textClock, Refs.To<TextLoader>("Clock"))
                .Set(x => x.textCollect, Refs.To<TextLoader>("Collect")))
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Tickets/Face")))
            .Add(
                Node.Ui("Tickets").Stretch()
                    .Add(
                        Node.Ui("Face").Stretch(-10, -14, -10, -6).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(face)).Set(x => x.PreserveAspect, true)),
                        Kit.Icon("Icon", "ticket", 0.96f).At(0, 14),
                        Kit.Label("Name", "freetickets", 22, Tone.Green.Edge).Rect(Anchor.Bottom, 150, 30, 0, 14)
                            .Then(Loader("freetickets"))),
                Node.Ui("LuckySpin").Stretch().Active(false)
                    .Add(
                        Node.Ui("Face").Stretch(-10, -14, -10, -6).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(face)).Set(x => x.PreserveAspect, true)),
                        Kit.Icon("Icon", "wheel", 0.9f).At(0, 14)),
                // Each shows or hides whole, with its tag, as the bonus counts down or can be collected.
                TimerTag("Clock", timerPill, n => n).Active(false)
                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("Text"))),
                Node.Ui("Collect").Rect(Anchor.Bottom, 104, 28, 0, -34).Scale(TimerScale).Active(false)
                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("Text")))
                    .Add(
                        Kit.Face("Plate", "plate-gold"),
                        Kit.Label("Text", "", 20, Tone.Gold.Edge).Stretch(4, 2, 4, 2)));

    private static Node SpecialOffer(string name) =>
        Node.Ui(name)
            .With<FooterSpecialOffer>(f => f
                .Set(x => x.chestIcon, Refs.To<Image>("Chest"))
                .Set(x => x.priceLabel, Refs.To<TextLoader>("Name"))
                .Set(x => x.timeLabel, Refs.To<TextLoader>("Time/Text"))
                .Set(x => x.button, Refs.To<Button>("")))
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
            .Add(
                Node.Ui("Face").Stretch(-10, -14, -10, -6).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("lb-shortcut-coral")).Set(x => x.PreserveAspect, true)),
                Kit.Icon("Credit", "credit", 0.46f).At(-22, 52).Rotation(18),
                Kit.Icon("Energy", "energy", 0.48f).At(24, 52).Rotation(-12),
                Node.Ui("Chest").Rect(Anchor.Center, 90, 80, 0, 14).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("chest")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Kit.Label("Name", "deal", 22, Tone.Coral.Edge).Rect(Anchor.Bottom, 150, 30, 0, 14).Then(Loader),
                Timer("Time"));

    private static Color ToneEdge(string tone) => tone switch
    {
        "violet" => Tone.Violet.Edge,
        "coral" => Tone.Coral.Edge,
        "orange" => Tone.Orange.Edge,
        _ => Tone.Green.Edge,
    };

    /// <summary>A room's page: its island over a glow, the banner with its name and type, and the player's tourney there.</summary>
    public static Node AccessButton()
    {
        var (islandX, islandY) = OnPage(320, 591);
        var (auraX, auraY) = OnPage(320, 472);
        var (bannerX, bannerY) = OnPage(320, 816);
        var (ringX, ringY) = OnPage(216, 972);
        var ribbon = ArtIndex.Size("lb_gb_classic");
        return Node.Ui("AccessButton").Size(PageWidth, PageWidth)
            .With<LayoutElement>()
            .With<LobbyGameAccessButton>(b => b
                .Set(x => x.button, Refs.To<Button>(""))
                .Set(x => x.unlocked, Refs.To<SceneObject>("Unlocked"))
                .Set(x => x.regularGameBanner, Refs.To<LobbyRegularGameBanner>("Unlocked/Banner"))
                .Set(x => x.lockedBanner, Refs.To<LobbyLockedGame>("Locked"))
                .Set(x => x.animalContainer, Refs.To<Transform>("AnimalContainer")))
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Touch")))
            .Add(
                // Takes the touches on the island, which reaches past the page.
                Node.Ui("Touch").Rect(Anchor.Center, 520 * Unit, 640 * Unit, 0, auraY - 60).With<Image>(i => i.Set(x => x.Color, Color.Clear)),
                Kit.Icon("Aura", "lb-aura", Unit).At(auraX, auraY),
                Node.Ui("AnimalContainer").Size(0, 0).At(islandX, islandY - 15 * IslandScale).Scale(IslandScale),
                Node.Ui("Unlocked").Stretch()
                    .Add(
                        Node.Ui("Banner").Rect(Anchor.Center, ribbon.X * 0.8f * Unit, ribbon.Y * 0.8f * Unit, bannerX, bannerY)
                            .With<LobbyRegularGameBanner>(b => b
                                .Set(x => x.background, Refs.To<Image>("Ribbon"))
                                .Set(x => x.title, Refs.To<TextLoader>("Ribbon/Title"))
                                .Set(x => x.type, Refs.To<TextLoader>("Type/Text"))
                                .Set(x => x.tourneyTime, Refs.To<TextLoader>("Tourney/Time"))
                                .Set(x => x.ellipse, Refs.To<QuarnixEllipse>("Tourney/Ring"))
                                .Set(x => x.tourneyInfo, Refs.To<SceneObject>("Tourney")))
                            .Add(
                                Node.Ui("Type").Rect(Anchor.Center, 152 * Unit, 50 * Unit, 0, -(851 - 816) * Unit)
                                    .Add(
                                        Kit.Face("Plate", "plate-gold"),
                                        // The type's own dark colour reads on the gold plate inside a white outline.
                                        Kit.Label("Text", "", 27 * Unit, Color.White).Stretch(8, 6, 8, 2).Then(Loader)),
                                Node.Ui("Ribbon").Stretch()
                                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("lb_gb_classic")).Set(x => x.RaycastTarget, false))
                                    .Add(Kit.Label("Title", "", 60 * 0.8f * Unit, Tone.Navy).Rect(Anchor.Center, 300 * Unit, 60 * Unit, 0, 8).Then(Loader)),
                                Tourney().At(ringX - bannerX, ringY - bannerY))),
                Node.Ui("Locked").Rect(Anchor.Center, 240, 60, bannerX, bannerY).Active(false)
                    .With<LobbyLockedGame>(l => l.Set(x => x.MLevel, Refs.To<Label>("Level")))
                    .Add(
                        Kit.Face("Plate", "plate-violet"),
                        Kit.Label("Level", "", 28, Tone.Violet.Edge).Stretch(10, 6, 10, 4)));
    }

    // The island on the page at the size the art gives it on the screen.
    private const float IslandScale = 0.75f * Unit / 1.2f;

    /// <summary>The ring of the time left with a trophy, and a plate with the tourney's time.</summary>
    private static Node Tourney() =>
        Node.Ui("Tourney").Size(0, 0).Scale(Unit)
            .Add(
                Kit.Icon("Plate", "lb-tourney-plate").Then(n => n.Pivot(ArtIndex.Pivot("lb-tourney-plate").X, ArtIndex.Pivot("lb-tourney-plate").Y)),
                Kit.Ink("Name", "tourney", 26).Rect(Anchor.Center, 150, 32, 134, 12)
                    .Then(Loader("tourney")),
                Kit.Icon("Clock", "clock").At(66, -13),
                // Wide enough for the longest countdown at full size; the words start where they did, right of the clock.
                Node.Ui("Time").Rect(Anchor.Center, 190, 30, 176.5f, -13)
                    .With<Label>(l => l
                        .Set(x => x.Font, Refs.Font(Kit.Font))
                        .Set(x => x.FontSize, 22f)
                        .Set(x => x.Color, Brown)
                        .Set(x => x.Alignment, TextAnchor.MiddleLeft)
                        .Set(x => x.Wrap, false)
                        .Set(x => x.BestFit, true)
                        .Set(x => x.MinSize, 12f)
                        .Set(x => x.MaxSize, 22f)
                        .Set(x => x.RaycastTarget, false))
                    .Then(Loader),
                Node.Ui("Ring").Size(0, 0)
                    .With<QuarnixEllipse>(e => e.Set(x => x.InsideImage, Refs.To<Image>("Fill")))
                    .Add(
                        Kit.Icon("Back", "lb-ring-back"),
                        Node.Ui("Fill").Rect(Anchor.Center, ArtIndex.Size("lb-ring-fill").X, ArtIndex.Size("lb-ring-fill").Y)
                            .With<Image>(i => i
                                .Set(x => x.Sprite, Refs.Sprite("lb-ring-fill"))
                                .Set(x => x.Type, ImageType.Filled)
                                .Set(x => x.FillMethod, FillMethod.Radial360)
                                .Set(x => x.FillOrigin, 2)
                                .Set(x => x.FillClockwise, false)
                                .Set(x => x.FillAmount, 1f)
                                .Set(x => x.RaycastTarget, false)),
                        Kit.Icon("Face", "lb-ring-face"),
                        Kit.Icon("Trophy", "trophy", 0.6f).At(0, -1)));

    /// <summary>
    /// The closing page, for the rooms still to come: a chest with a question on it rises out of the clouds under three
    /// balloons, over the ribbon and a line that says more rooms are coming; the balloons fly clear below the adventure plate.
    /// </summary>
    public static Node Soon()
    {
        var (x, y) = OnPage(320, 640);
        var (bannerX, bannerY) = OnPage(320, 816);
        var (chestX, chestY) = OnPage(320, 526);
        var (lineX, lineY) = OnPage(320, 904);
        Node Balloon(string name, string tone, float scale, float screenX, float screenY, float turn)
        {
            var (bx, by) = OnPage(screenX, screenY);
            return Kit.Icon(name, "balloon-" + tone, scale * Unit).At(bx, by).Rotation(turn);
        }
        return Node.Ui("LobbySoon").Size(PageWidth, PageWidth)
            .With<LayoutElement>()
            .With<LobbyFakeAccessButton>()
            .Add(
                Kit.Icon("Aura", "lb-aura", Unit).At(x, y + 40),
                Balloon("BalloonLeft", "violet", 0.48f, 244, 416, 10),
                Balloon("BalloonRight", "gold", 0.48f, 398, 410, -10),
                Balloon("BalloonMiddle", "coral", 0.6f, 320, 380, 0),
                Kit.Icon("Clouds", "lb-soon", Unit).At(x, y),
                Kit.Icon("Chest", "chest", 1.3f * Unit).At(chestX, chestY),
                Kit.Label("Question", "?", 70 * Unit, Tone.Violet.Edge).Rect(Anchor.Center, 100 * Unit, 90 * Unit, chestX, chestY + 30 * Unit),
                Kit.Icon("Sparkle1", "sparkle", 1.4f * Unit).At(OnPage(226, 510).X, OnPage(226, 510).Y),
                Kit.Icon("Sparkle2", "sparkle", 1f * Unit).At(OnPage(420, 484).X, OnPage(420, 484).Y),
                Kit.Ribbon("Ribbon", Tone.Violet, "").Scale(0.8f * Unit).Then(n => n.Anchors(0.5f, 0.5f, 0.5f, 0.5f).At(bannerX, bannerY)),
                Kit.Label("Title", "soon", 48 * Unit, Tone.Violet.Edge).Rect(Anchor.Center, 300 * Unit, 60 * Unit, bannerX, bannerY + 14)
                    .Then(Loader("soon")),
                Node.Ui("Line").Rect(Anchor.Center, 440 * Unit, 60 * Unit, lineX, lineY)
                    .Add(
                        Kit.Face("Plate", "plate-violet"),
                        Kit.Label("Text", "soonsubtitle", 26 * Unit, Tone.Violet.Edge).Stretch(12, 4, 12, 4).Then(Loader("soonsubtitle"))));
    }

    /// <summary>
    /// The line under the beach's page while the other islands are still shut: a violet plate, the locked face of the
    /// kit, that says when they open.
    /// </summary>
    public static Node LockedIslands()
    {
        var (lineX, lineY) = OnPage(320, 990);
        return Node.Ui("LobbyLockedIslands").Rect(Anchor.Center, 460 * Unit, 84 * Unit, lineX, lineY)
            .Add(
                Kit.Face("Plate", "plate-violet"),
                Kit.Label("Text", "lobbyislandslocked", 26 * Unit, Tone.Violet.Edge).Stretch(14, 6, 14, 6).Then(Loader("lobbyislandslocked")));
    }
}

internal sealed class LobbySceneFile() : TemplateFile("lobbygame")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("Lobby.scene", Lobby.Scene());
    }
}

internal sealed class LobbyPageTemplates() : TemplateFile("lobbygenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("AccessButton", Lobby.AccessButton());
        yield return ("LobbySoon", Lobby.Soon());
        yield return ("LobbyLockedIslands", Lobby.LockedIslands());
    }
}
