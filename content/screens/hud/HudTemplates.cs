/*
 * Builds the node trees for the bar across the top of the screen, for the full and the light
 * reward presentation with the orb, chest and stamp they show, and for the frame of a
 * notification. Templates yields each tree under its name. Components are wired to their nodes by
 * path strings relative to the node that carries them, so renaming or moving a node means changing
 * the paths above it. Interface nodes stack by their order among their siblings, while the
 * world-space pieces of the full presentation stack by SortingOrder, so the numbers in the
 * separate methods have to agree with one another.
 */
using com.quarnix.wibbo.shell;
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>The HUD, the reward presentations' scenes and pieces, and the light collector with its four orbs.</summary>
internal sealed class HudTemplates() : TemplateFile("commongenericassets")
{
    // The presentation stands 13 units below its camera (see the collector); its scene is raised back into view.
    private const float SceneLift = 13;
    /// <summary>
    /// Darkens the screen behind a light orb. Each orb has a Panel of its own in this colour, so
    /// two orbs shown at once would cover the view twice: 1 - 0.4 * 0.4 gives 0.84 instead of 0.6.
    /// </summary>
    private static readonly Color Veil = Tone.Navy with { A = 0.6f };

    /// <summary>
    /// An iterator, so a tree is built only when the caller reaches it, and built anew on each
    /// enumeration.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("Hud", Hud());
        // Its canvases are scaled by 0.01, which turns 640 by 1300 into 6.4 by 13 world units.
        // From back to front the sorting orders are the gradient at -20, the rays at -10, the loot
        // canvas at 20, the card at 21 to 24 and the confetti at 30. Orbs and chests use 0 to 2,
        // which puts them between the rays and the loot canvas, so a new layer needs a number that
        // keeps this order.
        yield return ("ProductCollect", ProductCollect());
        yield return ("OrbCollect", OrbCollect());
        yield return ("ChestCollect", ChestCollect());
        yield return ("LootItem", LootItem());
        yield return ("ProductLiteCollect", ProductLiteCollect());
        // The name comes from NotificationManager, and NotificationFrame gives the same constant
        // to its root node, so the key and the node cannot drift apart.
        yield return (NotificationManager.ITEM_BASE_TEMPLATE, NotificationFrame());
    }

    // ---------------------------------------------------------------- the HUD

    private static Node Hud()
    {
        // Places the stats pill, 38 high, from 17 to 55 within the bar's 69. Sideways it covers 76
        // to 431, between the profile button, which ends at 68.5, and the store button, which
        // starts at 434.5, so a wider pill would run under the store button.
        const float top = -17;
        // Takes the button's centre, measured from the bar's left edge, and works out its left
        // side: 465 for the store gives 434.5. The centres 465, 532 and 599 are 67 apart, which
        // leaves 6 between buttons 61 wide. It sets the whole Rect, so a size given earlier is
        // replaced.
        Node Round(Node node, float centre) => node.Rect(Anchor.TopLeft, 61, 61, centre - 30.5f, -2.5f);
        // Shares its name with the Button component: With<Button> adds that component, while
        // Then(Button) calls this helper. Hud's button fields are of type QuarnixButton, so a
        // button that skips this step leaves its field with nothing to point to.
        Node Button(Node node) => node.With<QuarnixButton>();

        // The exit button shows a back arrow on secondary screens and an arrow up out of the room in a room.
        const float glyphScale = 61 / 58f;
        // Sits at centre 38, the same place as the profile button, so the two are meant to take
        // turns; Profile is added later and would cover it. Both icons use one glyph, and HomeIcon
        // turns it by -90 degrees. BackIcon is the one active at first, and whoever switches must
        // hide one and show the other, or the two arrows overlap.
        var exit = Round(Node.Ui("Exit"), 38)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
            .Then(Button)
            .Then(n => LessonTargets.Mark(n, LessonTargets.HudExit))
            .Add(
                Kit.Icon("Face", "round-button-coral", glyphScale, touchable: true),
                Kit.Icon("BackIcon", "glyph-exit", glyphScale),
                Kit.Icon("HomeIcon", "glyph-exit", glyphScale).Rotation(-90).Active(false));

        // Bar must stay the last child of RatioContainer: the Extra pill and the offer band rest
        // at -20, behind its 69 units, and slide down to about -70 to be seen. Placed after the
        // bar, they would lie over it while hidden. On a screen 640 wide the offer band ends 12
        // from the right edge, and BandWidth takes what the row of tags leaves, less a gap of 4,
        // so changing LabelsLeft or the row's width resizes the band as well.
        return Node.Screen("Hud", 50)
            .With<Hud>(h => h
                .Set(x => x.ratioContainer, Refs.To<RectTransform>("RatioContainer"))
                .Set(x => x.canvas, Refs.To<Canvas>(""))
                .Set(x => x.raycaster, Refs.To<GraphicRaycaster>(""))
                .Set(x => x.rootSubCanvas, Refs.To<Canvas>("RatioContainer"))
                .Set(x => x.rootSubRaycaster, Refs.To<GraphicRaycaster>("RatioContainer"))
                .Set(x => x.storeColorApplier, Refs.To<HudColorApplier>("RatioContainer/Bar/Nav/Store"))
                .Set(x => x.navButtonContainer, Refs.To<RectTransform>("RatioContainer/Bar/Nav"))
                .Set(x => x.exitButton, Refs.To<QuarnixButton>("RatioContainer/Bar/Nav/Exit"))
                .Set(x => x.exitButtonHomeIcon, Refs.To<SceneObject>("RatioContainer/Bar/Nav/Exit/HomeIcon"))
                .Set(x => x.exitButtonBackIcon, Refs.To<SceneObject>("RatioContainer/Bar/Nav/Exit/BackIcon"))
                .Set(x => x.profileButton, Refs.To<QuarnixButton>("RatioContainer/Bar/Nav/Profile"))
                .Set(x => x.storeButton, Refs.To<QuarnixButton>("RatioContainer/Bar/Nav/Store"))
                .Set(x => x.missionButton, Refs.To<QuarnixButton>("RatioContainer/Bar/Missions"))
                .Set(x => x.menuButton, Refs.To<QuarnixButton>("RatioContainer/Bar/Menu"))
                .Set(x => x.hudStats, Refs.To<HudStatsController>("RatioContainer"))
                .Set(x => x.offersDisplay, Refs.To<HudOffers>("RatioContainer/Offers"))
                .Set(x => x.Loading, Refs.To<BalloonLoading>("RatioContainer/Loading"))
                .Set(x => x.missionNotificationIcon, Refs.To<Image>("RatioContainer/Bar/Missions/Badge"))
                .Set(x => x.chatAccess, Refs.To<SceneObject>("RatioContainer/Chat"))
                .Set(x => x.chatAccessOverLockedIslands, new Vector2(170, -152)))
            .Add(Node.Ui("RatioContainer").Stretch()
                .With<Canvas>()
                .With<GraphicRaycaster>()
                .With<HudStatsController>(s => s
                    .Set(x => x.stats, Refs.To<HudTextStats>("Bar/Stats/Line"))
                    .Set(x => x.extraStats, Refs.To<HudTextExtraStats>("Extra")))
                .Add(
                    // Slides out from under the bar while a presentation adds v-points or v-hammers.
                    Node.Ui("Extra").Rect(Anchor.Top, 0, 0)
                        .With<HudTextExtraStats>(t => t
                            .Set(x => x.text, Refs.To<Label>("Holder/Line"))
                            .Set(x => x.Container, Refs.To<RectTransform>("Holder"))
                            .Set(x => x.posYtoShow, -70f)
                            .Set(x => x.posYtoHide, -20f))
                        .Add(Node.Ui("Holder").Rect(Anchor.Top, 230, 40, -60, -70)
                            .Add(
                                Kit.Face("Pill", "pill"),
                                Kit.Label("Line", "", 24, Tone.Navy).Stretch(14, 2, 14, 2))),
                    // The busy marker of a request: a text over a thin bar, under the bar's middle.
                    Node.Ui("Loading").Rect(Anchor.Top, 220, 50, 0, -78).Pivot(0.5f, 1).Active(false)
                        .With<BalloonLoading>(l => l
                            .Set(x => x.loadingText, Refs.To<Label>("Text"))
                            .Set(x => x.barBackground, Refs.To<SceneObject>("Track"))
                            .Set(x => x.barFill, Refs.To<SceneObject>("Track/Fill")))
                        .Add(
                            Kit.Label("Text", "", 22, Tone.Navy).Rect(Anchor.Top, 220, 28),
                            Kit.ProgressBar("Track", Tone.Cyan, 180, 14, 0.6f).Rect(Anchor.Bottom, 180, 14, 0, 2)),
                    // Toasts of mission progress stack down the right edge, below the bar.
                    Node.Ui("Notifications").Rect(Anchor.TopRight, 320, 0, -8, -80).Pivot(1, 1)
                        .Column(8, alignment: TextAnchor.UpperRight)
                        .With<NotificationManagerContainer>(),
                    // The way into the chat, at the left in the sky between the room's tourney and the footer's buttons, where the
                    // messages it unrolls cover none of the island, its plates or the buttons. While the lone beach's line of when
                    // the other islands open takes that sky, it stands beside the profile's balloon instead. The rooms carry their own.
                    ChatAccessPieces.Build("Chat", ChatAccessPieces.LobbyStripHeight).Rect(Anchor.TopLeft, ChatAccessPieces.ButtonSize, ChatAccessPieces.ButtonSize, 14, -1021),
                    // The band of a running limited promo or payment bonus slides out from under the bar.
                    Node.Ui("Offers").Rect(Anchor.Top, 0, 0)
                        .With<HudOffers>(o => o
                            .Set(x => x.root, Refs.To<RectTransform>("Band"))
                            .Set(x => x.targetDisplay, Refs.To<HudColorApplier>("Band"))
                            .Set(x => x.offerBig, Refs.To<SceneObject>("Band/Big"))
                            .Set(x => x.titleBig, Refs.To<Label>("Band/Big/Title"))
                            .Set(x => x.timerBig, Refs.To<Label>("Band/Big/Timer"))
                            .Set(x => x.offerSmall, Refs.To<SceneObject>("Band/Small"))
                            .Set(x => x.titleSmall, Refs.To<Label>("Band/Small/Title"))
                            .Set(x => x.timerSmall, Refs.To<Label>("Band/Small/Timer"))
                            .Set(x => x.posYtoShow, -74f)
                            .Set(x => x.posYtoHide, -20f))
                        .Add(Node.Ui("Band").Rect(Anchor.Top, BandWidth, 50, 320 - 12 - BandWidth / 2, -20).Pivot(0.5f, 1)
                            .With<HudColorApplier>()
                            .Add(
                                OfferLine("Big", Tone.Gold),
                                OfferLine("Small", Tone.Coral))),
                    // The tags of the running offers, in a row under the bar that ends left of the band, beside the store button.
                    // Clear of the bar's shadow, so that no tag's top hides under it.
                    Node.Ui("StoreLabels").Rect(Anchor.TopLeft, StoreLabelTemplates.RowWidth * 0.75f, StoreLabelTemplates.Height * 0.75f, LabelsLeft, -84)
                        .With<HudStoreLabels>(l => l.Set(x => x.row, Refs.To<RectTransform>("Row")))
                        .Add(Node.Ui("Row").Rect(Anchor.Right, StoreLabelTemplates.RowWidth, StoreLabelTemplates.Height).Pivot(1, 0.5f).Scale(0.75f)),
                    Node.Ui("Bar").Band(Anchor.Top, 69)
                        .With<HudColorApplier>()
                        .Add(
                            Kit.Face("Back", "hud-bar"),
                            // The buttons that lead elsewhere, shown once the tutorial has opened the store.
                            Node.Ui("Nav").Stretch().Add(
                                exit,
                                Round(Kit.RoundButton("Profile", Tone.Orange, "profile", 61), 38).Then(Button)
                                    .With<HudProfileImage>(h => h.Set(x => x.profileImage, Refs.To<UserAvatarComponent>("Avatar")))
                                    // The player's avatar, seen through a round window inside the button's ring.
                                    .Add(Node.Ui("Avatar").Rect(Anchor.Center, 47, 47)
                                        .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("avatar_mask")).Set(x => x.RaycastTarget, false))
                                        .With<Mask>(m => m.Set(x => x.ShowMaskGraphic, false))
                                        .With<UserAvatarComponent>(u => u.Set(x => x.mImagePhoto, Refs.To<Image>("Photo")))
                                        .Add(Node.Ui("Photo").Stretch().Active(false)
                                            .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false).Set(x => x.Color, Color.Clear)))),
                                Round(Kit.RoundButton("Store", Tone.Green, "store", 61), 465).Then(Button).With<HudColorApplier>()
                                    .Then(n => LessonTargets.Mark(n, LessonTargets.HudStore))),
                            Node.Ui("Stats").Rect(Anchor.TopLeft, 355, 38, 76, top)
                                .Add(
                                    Kit.Face("Pill", "pill"),
                                    Node.Ui("Line").Stretch(12, 2, 10, 2)
                                        .With<Label>(l => l
                                            .Set(x => x.Font, Refs.Font(Kit.Font))
                                            .Set(x => x.Text, "")
                                            .Set(x => x.FontSize, 25)
                                            .Set(x => x.Color, Color.White)
                                            .Set(x => x.Alignment, TextAnchor.MiddleLeft)
                                            .Set(x => x.OutlineWidth, 2.5f)
                                            .Set(x => x.OutlineColor, Tone.Navy)
                                            .Set(x => x.BestFit, true)
                                            .Set(x => x.MinSize, 14f)
                                            .Set(x => x.MaxSize, 25f)
                                            .Set(x => x.RaycastTarget, false))
                                        .With<HudTextStats>(t => t
                                            .Set(x => x.text, Refs.To<Label>(""))
                                            .Set(x => x.Container, Refs.To<RectTransform>("")))),
                            Round(Kit.RoundButton("Missions", Tone.Violet, "missions", 61), 532).Then(Button)
                                .Then(n => LessonTargets.Mark(n, LessonTargets.HudMissions))
                                .Add(Kit.Icon("Badge", "badge-coral", 0.8f).Rect(Anchor.TopRight, 24, 24, 2, 2).Active(false)),
                            Round(Kit.RoundButton("Menu", Tone.Cyan, "menu", 61), 599).Then(Button))));
    }

    // The offer band ends at the screen's right edge, beside the row of offer tags.
    private const float BandWidth = 640 - 12 - LabelsLeft - StoreLabelTemplates.RowWidth * 0.75f - 4;

    // The row of offer tags starts this far from the screen's left edge, under the profile button.
    private const float LabelsLeft = 8;

    // The title over the timer, each on its own line, tight enough for both to read at full size.
    private static Node OfferLine(string name, Tone tone) =>
        Node.Ui(name).Stretch().Active(false)
            .Add(
                Kit.Face("Plate", "plate-" + tone.Name),
                Kit.Label("Title", "", 22, tone.Edge).Stretch(10, 25, 10, 2).Tune<Label>(l => l.Set(x => x.LineSpacing, 0.85f)),
                Kit.Label("Timer", "", 22, tone.Edge).Stretch(10, 2, 10, 25).Tune<Label>(l => l.Set(x => x.LineSpacing, 0.85f)));

    /// <summary>
    /// Has the same width of 320 as the Notifications column in the HUD, but no height and no
    /// content of its own. Its pivot is the top right corner, so height given to it later extends
    /// downwards and the top edge stays in place.
    /// </summary>
    private static Node NotificationFrame() =>
        Node.Ui(NotificationManager.ITEM_BASE_TEMPLATE).Rect(Anchor.TopRight, 320, 0).Pivot(1, 1)
            .With<CanvasGroup>()
            .With<NotificationItemContainer>(c => c
                .Set(x => x.root, Refs.To<RectTransform>(""))
                .Set(x => x.canvasGroup, Refs.To<CanvasGroup>("")));

    // ---------------------------------------------------------------- the full presentation

    private static Node ProductCollect() =>
        Node.Plain("ProductCollect")
            .With<WibboCollector>(c => c
                .Set(x => x.contentContainer, Refs.To<Transform>("Scene/Content"))
                .Set(x => x.background, Refs.To<Transform>("Scene/Background"))
                .Set(x => x.confetti, Refs.To<SceneObject>("Scene/Confetti"))
                .Set(x => x.productCollectCanvas, Refs.To<ProductCollectCanvas>("Scene/LootCanvas"))
                .Set(x => x.gradientScript, Refs.To<GradientScript>("Scene/GradientCanvas/Gradient"))
                .Set(x => x.contentCollectList, Refs.To<IContentCollect>("Scene/Background"), Refs.To<IContentCollect>("Scene/Card")))
            .Add(Node.Plain("Scene").Position(0, SceneLift)
                .Add(
                    // A VIP chest's peak colours fill the view from the top down to the dark of the view's own colour,
                    // behind everything else.
                    Node.Ui("GradientCanvas").Rect(Anchor.Center, 640, 1300).Scale(0.01f).Depth(20)
                        .With<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.WorldSpace).Set(x => x.SortingOrder, -20))
                        .Add(Node.Ui("Gradient").Stretch().Active(false)
                            .With<Image>(i => i.Set(x => x.Color, Color.White).Set(x => x.RaycastTarget, false))
                            .With<GradientScript>()),
                    Node.Plain("Background").Position(0, 1.8f, 10).Scale(RewardMoves.BackgroundScale)
                        .With<SpriteRenderer>(r => r.Set(x => x.Sprite, Refs.Sprite("rays")).Set(x => x.Color, Color.White with { A = RewardMoves.BackgroundAlpha }).Set(x => x.SortingOrder, -10))
                        .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(RewardMoves.Background)))
                        .With<QuarnixAnimator>()
                        .With<BackgroundCollect>(),
                    Node.Plain("Content").Position(0, 1.8f),
                    CounterCard().Position(0, -1.4f),
                    Node.Plain("Confetti").Active(false).Add(Confetti()),
                    Node.Ui("LootCanvas").Rect(Anchor.Center, 640, 1300).Scale(0.01f).Depth(-1)
                        .With<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.WorldSpace).Set(x => x.SortingOrder, 20))
                        .With<ProductCollectCanvas>(p => p
                            .Set(x => x.header, Refs.To<SceneObject>("Header"))
                            .Set(x => x.description, Refs.To<SceneObject>("Description"))
                            .Set(x => x.headerTitle, Refs.To<Label>("Header/Title"))
                            .Set(x => x.descriptionText, Refs.To<Label>("Description/Text")))
                        .Add(
                            Kit.Ribbon("Header", Tone.Violet, "").Rect(Anchor.Top, 420, 110, 0, -150).Active(false),
                            Node.Ui("Description").Rect(Anchor.Top, 520, 120, 0, -260).Active(false)
                                .Add(Kit.Label("Text", "", 30, Tone.Navy).Stretch()),
                            LootRow("LootRow0", -300),
                            LootRow("LootRow1", -570).Active(false))));

    /// <summary>The card under the orb that names each kind as it is released and counts its amount up.</summary>
    private static Node CounterCard()
    {
        // The picture and a mask of the same shape share one node, because Collectible looks up
        // both the SpriteRenderer and the SpriteMask at the path "Ticket" or "Energy". The Shine
        // is drawn only inside a mask, so it glints on the picture and not on the plate. A change
        // of picture has to reach the mask too. Both kinds stand at the same spot, so only one
        // should be active.
        static Node Kind(string name, string sprite) =>
            Sprite(name, sprite, 22, 1.1f).Position(-0.75f, 0).With<SpriteMask>(m => m.Set(x => x.Sprite, Refs.Sprite(sprite)));
        // Starts at scale 0, so nothing of the card is seen until its scale is raised, even though
        // its nodes are active. The texts are laid out on a canvas scaled by 0.01: a label 170
        // wide centred at 55 covers -0.3 to 1.4 in the card's units, to the right of the picture
        // at -0.75. The canvas has order 24, one above the shine, so the glint never crosses the
        // words.
        return Node.Plain("Card").Scale(0)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(RewardMoves.Card)))
            .With<QuarnixAnimator>()
            .With<Collectible>(c => c
                .Set(x => x.Title, Refs.To<Label>("Texts/Title"))
                .Set(x => x.Counter, Refs.To<Label>("Texts/Counter"))
                .Set(x => x.TicketSprite, Refs.To<SpriteRenderer>("Ticket"))
                .Set(x => x.EnergySprite, Refs.To<SpriteRenderer>("Energy"))
                .Set(x => x.TicketSpriteMask, Refs.To<SpriteMask>("Ticket"))
                .Set(x => x.EnergySpriteMask, Refs.To<SpriteMask>("Energy")))
            .Add(
                Sprite("Plate", "plate-violet", 21).Scale(2.7f, 1.9f),
                Kind("Ticket", "ticket-g"),
                Kind("Energy", "energyicon").Active(false),
                Node.Plain("Shine").Position(-1.4f, 0).Scale(1.2f)
                    .With<SpriteRenderer>(r => r.Set(x => x.Sprite, Refs.Sprite(RewardArt.Shine)).Set(x => x.SortingOrder, 23)
                        .Set(x => x.MaskInteraction, SpriteMaskInteraction.VisibleInsideMask)),
                Node.Ui("Texts").Rect(Anchor.Center, 300, 200).Scale(0.01f).Depth(-1)
                    .With<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.WorldSpace).Set(x => x.SortingOrder, 24))
                    .Add(
                        Kit.Label("Title", "", 34, Tone.Violet.Edge).Rect(Anchor.Center, 170, 50, 55, 30),
                        Kit.Label("Counter", "0", 48, Tone.Violet.Edge).Rect(Anchor.Center, 170, 60, 55, -24)));
    }

    /// <summary>
    /// The scale enlarges what the row holds without moving the row. Three stamps of LootItem's
    /// width with two gaps take 3 * 150 + 2 * 18 = 486, drawn 632 wide, which just fits the canvas
    /// of 640; a fourth would overrun it. A row 200 high is drawn 260 high, so the rows at -300 and
    /// -570 stay 10 apart.
    /// </summary>
    private static Node LootRow(string name, float y) =>
        Node.Ui(name).Rect(Anchor.Center, 600, 200, 0, y).Scale(1.3f).Row(18, alignment: TextAnchor.MiddleCenter);

    /// <summary>
    /// Uses arithmetic on the index rather than random numbers, so each build gives the same 24
    /// bits and the template does not change from run to run. The parent node is inactive, which
    /// hides them all until it is switched on.
    /// </summary>
    private static IEnumerable<Node> Confetti()
    {
        var tones = RewardArt.ConfettiTones;
        for (var i = 0; i < 24; i++)
        {
            // Scattered over the upper screen by a fixed pattern, tilted every way.
            var x = (i * 37 % 60 - 30) / 10f;
            // Both remainders are taken on whole numbers before the division by 10f, so x runs
            // from -3 to 2.9 and y from -1.5 to 5.4 in steps of a tenth. Bit 1 lands at (0.7, 3.8)
            // and bit 2 at (-1.6, 2.1). As 37 shares no factor with 60, nor 53 with 70, no two of
            // the 24 bits have the same x or the same y.
            var y = (i * 53 % 70 - 15) / 10f;
            // The tones repeat in turn, so a tone added to the list needs a sprite named
            // "confetti-" plus that tone.
            var sprite = "confetti-" + tones[i % tones.Length];
            // Inside the lambdas x is the renderer being set, not the coordinate above.
            yield return Node.Plain("Bit" + i).Position(x, y, -2).Rotation(i * 47 % 180).Scale(1.2f)
                .With<SpriteRenderer>(r => r.Set(x => x.Sprite, Refs.Sprite(sprite)).Set(x => x.SortingOrder, 30));
        }
    }

    /// <summary>
    /// The order, not the place among the children, decides what covers what. The scale is only a
    /// first value: a later Scale call replaces it, as the card's plate does with 2.7 by 1.9.
    /// </summary>
    private static Node Sprite(string name, string sprite, int order, float scale = 1) =>
        Node.Plain(name).Scale(scale).With<SpriteRenderer>(r => r.Set(x => x.Sprite, Refs.Sprite(sprite)).Set(x => x.SortingOrder, order));

    /// <summary>
    /// Only Icon is handed to the component, so the glow and the bubble stay the same whatever the
    /// orb carries. The ticket is the picture it holds until another is set.
    /// </summary>
    private static Node OrbCollect() =>
        Node.Plain("OrbCollect")
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(RewardMoves.Orb)))
            .With<QuarnixAnimator>()
            .With<OrbCollect>(o => o.Set(x => x.sprite, Refs.To<SpriteRenderer>("Icon")))
            .Add(
                Sprite("Glow", "rays", 0, 3.2f),
                Sprite("Bubble", "orb", 1, 1.5f),
                Sprite("Icon", "ticket-g", 2, 1.3f));

    /// <summary>
    /// Holds three sizes of one chest at the same point, each made of a lid drawn over a body. All
    /// six sprites start inactive and only the glow is on, so a chest appears when the lid and the
    /// body of one size are switched on together.
    /// </summary>
    private static Node ChestCollect()
    {
        // The name passed in becomes the first part of paths such as "Small/Top" below, so the two
        // must match. The scale is on the parent, which keeps lid and body in proportion.
        Node Size(string size, float scale) =>
            Node.Plain(size).Scale(scale).Add(
                Sprite("Bottom", "chest-body-orange", 1).Active(false),
                Sprite("Top", "chest-lid-orange", 2).Active(false));

        // The fields hold the SpriteRenderers themselves, so the orange art can be exchanged for
        // another chest's without touching the tree.
        return Node.Plain("ChestCollect")
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(RewardMoves.Chest)))
            .With<QuarnixAnimator>()
            .With<ChestCollect>(c => c
                .Set(x => x.smallChestTop, Refs.To<SpriteRenderer>("Small/Top"))
                .Set(x => x.smallChestBottom, Refs.To<SpriteRenderer>("Small/Bottom"))
                .Set(x => x.mediumChestTop, Refs.To<SpriteRenderer>("Medium/Top"))
                .Set(x => x.mediumChestBottom, Refs.To<SpriteRenderer>("Medium/Bottom"))
                .Set(x => x.bigChestTop, Refs.To<SpriteRenderer>("Big/Top"))
                .Set(x => x.bigChestBottom, Refs.To<SpriteRenderer>("Big/Bottom")))
            .Add(Sprite("Glow", "rays", 0, 3.4f), Size("Small", 2.0f), Size("Medium", 2.5f), Size("Big", 3.0f));
    }

    /// <summary>
    /// Measured from the stamp's foot, the counter takes 10 to 54 and the icon 86 to 174 of the 200
    /// units, so 32 stay clear between them. Making either one larger uses up that gap first.
    /// </summary>
    private static Node LootItem() =>
        // A stamp, as the round's prizes are shown: the kind's picture on its coloured face, the amount in ink on the
        // paper below, where it still reads once it has counted down and dimmed.
        Node.Ui("LootItem").Rect(Anchor.Center, 150, 200)
            .With<LootItem>(l => l
                .Set(x => x.mIcon, Refs.To<Image>("Icon"))
                .Set(x => x.mCounterText, Refs.To<Label>("Counter")))
            .Add(
                Node.Ui("Plate").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("stamp-violet")).Set(x => x.RaycastTarget, false)),
                Node.Ui("Icon").Rect(Anchor.Center, 88, 88, 0, 30)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("ticket-g")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Kit.Ink("Counter", "0", 34).Rect(Anchor.Bottom, 130, 44, 0, 10));

    // ---------------------------------------------------------------- the light presentation

    private static Node ProductLiteCollect() =>
        Node.Screen("ProductLiteCollect", WibboCollector.DEFAULT_SORTING)
            .With<WibboLiteCollector>()
            .Add(Node.Ui("ReferenceCanvas").Stretch()
                .Add(Node.Ui("RatioContainer").Stretch()
                    .Add(
                        LiteOrb<TicketOrbLite>("TicketOrb", "TicketWin", "ticket-g"),
                        LiteOrb<PowerOrbLite>("PowerOrb", "PowerWin", "energyicon"),
                        LiteOrb<CreditOrbLite>("CreditOrb", "TicketWin", "creditsicon"),
                        LiteOrb<VPointOrbLite>("VPointOrb", "PowerWin", "vpointsicon"))));

    /// <summary>
    /// The four light orbs differ only in component, container name and icon. Container names
    /// repeat across the orbs (CreditOrb also uses TicketWin), which works because StillIcon's path
    /// starts from the orb's own root. The animator sits on the container, so the rays and the
    /// count move with it, while IconHud is a sibling that stays out of that movement and is drawn
    /// on top. No reference set here points to CountCtl, Txt or IconHud, so look for uses of those
    /// names before changing them.
    /// </summary>
    private static Node LiteOrb<T>(string name, string container, string icon) where T : OrbLite =>
        Node.Ui(name).Stretch()
            .With<T>(o => o.Set(x => x.StillIcon, Refs.To<RectTransform>(container)))
            .Add(
                Node.Ui("Panel").Stretch().With<Image>(i => i.Set(x => x.Color, Veil)),
                Node.Ui(container).Rect(Anchor.Center, 280, 280)
                    .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(RewardMoves.Lite)))
                    .With<QuarnixAnimator>()
                    .Add(
                        Kit.Icon("Rays", "rays", 1.6f),
                        Node.Ui("CountCtl").Rect(Anchor.Center, 220, 64, 0, -104)
                            .Add(Kit.Label("Txt", "0", 54, Tone.Navy).Stretch())),
                Node.Ui("IconHud").Rect(Anchor.Center, 40, 40)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(icon)).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)));
}
