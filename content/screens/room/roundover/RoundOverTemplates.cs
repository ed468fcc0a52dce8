using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The round's end, shared by every room: the label over the cards, the popup that pages through the round's medals
/// with its two page holders, the seven shared medals and the collect button.
/// </summary>
internal sealed class RoundOverTemplates() : TemplateFile("gamecommongenericassets")
{
    /// <summary>The total's bar of the last page, drawn as the rooms' total bars are.</summary>
    public const string TotalBar = "round-total-bar";

    public const float PageWidth = 660;
    public const float PageHeight = 300;
    private const float StampSize = 213;

    // The pages are wider than the panel that shows them: they are drawn at this scale, from their top edge, inside the
    // panel's box, and the total sits under that box.
    private const float PageScale = 0.9f;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("RoundOverLabel", Label());
        yield return ("RoundOverPopup", Popup());
        yield return ("RoundOverPageHolder", PageHolder());
        yield return ("RoundOverDividedPageHolder", DividedPageHolder());
        yield return ("DaubStamp", Stamp<DaubStamp>("teal", "daub", 1.5f, "daubs", RoundOverMoves.Stamps, daubCount: true));
        yield return ("DaubPerfectStamp", Stamp<DaubStamp>("gold", "daub", 1.5f, "perfectdaub", RoundOverMoves.Stamps, wrapTitle: true));
        yield return ("PowerUpStamp", Stamp<PowerUpStamp>("violet", null, 1, null, RoundOverMoves.Stamps, powerUp: true));
        yield return ("GoldenCardStamp", Stamp<GoldenCardStamp>("gold", null, 1, "goldencard", RoundOverMoves.Stamps, image: "multiImage", wrapTitle: true));
        yield return ("BalloonStamp", Stamp<BalloonStamp>("coral", "balloon-coral", 0.55f, "balloonbonus", RoundOverMoves.Stamps, percentage: true));
        yield return ("BoostStamp", Stamp<BalloonStamp>("orange", "energy", 0.8f, "boost", RoundOverMoves.Stamps, percentage: true));
        yield return ("TourneyMultiplyStamp", Stamp<TourneyMultiplyStamp>("cyan", null, 1, "tourney", RoundOverMoves.Stamps, image: "icon"));
        yield return ("BtCollectAll", CollectAll());
        yield return ("RoundOverPageDot", PageDot());
    }

    // One page's dot under the pages once they may be swiped: lit for the page in view.
    private static Node PageDot() =>
        Node.Ui("RoundOverPageDot").Size(16, 16)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("round-button-gold")).Set(x => x.Color, Tone.Hex(0xD9C7A3)).Set(x => x.RaycastTarget, false))
            .With<Toggle>(t => t.Set(x => x.Graphic, Refs.To<Graphic>("On")))
            .Add(Node.Ui("On").Stretch()
                .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("round-button-gold")).Set(x => x.Color, Tone.Hex(0x8A3DEB)).Set(x => x.RaycastTarget, false)));

    private static Func<Node, Node> Key(string key) =>
        label => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));

    // The three labels sit on one spot, only the one shown last in: above the cards, where the balls were, so that they
    // cover neither the cells nor the prizes the cards show. Each stands on its own ribbon, which hides the balls as they
    // roll away behind it.
    private static Node Label() =>
        Node.Ui("RoundOverLabel").Rect(Anchor.Top, 600, 140, 0, -96)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(RoundOverMoves.Label)))
            .With<QuarnixAnimator>()
            .With<RoundOverLabel>(l => l
                .Set(x => x.mTextRoundOver, Refs.To<Label>("RoundOver/Title"))
                .Set(x => x.mTextDaubCheck, Refs.To<Label>("DaubCheck/Title"))
                .Set(x => x.mTextPerfectDaub, Refs.To<Label>("PerfectDaub/Title"))
                .Set(x => x.mAnimator, Refs.To<QuarnixAnimator>("")))
            .Add(
                LabelText("RoundOver", "roundover", Tone.Coral),
                LabelText("DaubCheck", "daubcheck", Tone.Cyan),
                LabelText("PerfectDaub", "perfectdaub", Tone.Gold));

    private static Node LabelText(string name, string key, Tone tone) =>
        Kit.Ribbon(name, tone, "").Then(n => n.Anchors(0.5f, 0.5f, 0.5f, 0.5f).At(0, 0)).Active(false).Then(r =>
        {
            Key(key)(r.Find("Title")!);
            return r;
        });

    /// <summary>The popup: the player's balloon over a panel with the title ribbon, the pages of medals, the total and the skip button.</summary>
    private static Node Popup() =>
        Node.Ui("RoundOverPopup").Stretch()
            .With<RoundOverPopup>(p => p
                .Set(x => x.baseTopImage, Refs.To<Image>("Popup/Ribbon"))
                .Set(x => x.baseBottomImage, Refs.To<Image>("Popup/Base"))
                .Set(x => x.currencyHolderImage, Refs.To<Image>("Popup/Total/Bar"))
                .Set(x => x.totalText, Refs.To<Label>("Popup/Total/Bar/Amount"))
                .Set(x => x.buttonSkip, Refs.To<Button>("Popup/Skip/Button"))
                .Set(x => x.skipGroup, Refs.To<RectTransform>("Popup/Skip"))
                .Set(x => x.currencyHolder, Refs.To<RectTransform>("Popup/Total"))
                .Set(x => x.pageHolderGridTemplate, Refs.Template("RoundOverPageHolder"))
                .Set(x => x.dividedPageHolderGridTemplate, Refs.Template("RoundOverDividedPageHolder"))
                .Set(x => x.buttonTakeOffPosition, Refs.To<RectTransform>("Popup/CollectPlace"))
                .Set(x => x.scrollRect, Refs.To<NestScrollRect>("Popup/Pages"))
                .Set(x => x.scrollPagination, Refs.To<NestScrollPagination>("Popup/Dots")))
            .Add(
                Node.Ui("Shade").Stretch(0, -1200, 0, -1200).With<Image>(i => i.Set(x => x.Color, Tone.Navy with { A = 0.55f })),
                Node.Ui("Popup").Rect(Anchor.Center, 604, 660, 0, -40).Scale(0.98f)
                    .Add(
                        Kit.Face("Panel", "panel-cyan"),
                        Node.Ui("Base").Rect(Anchor.Top, 604, 290, 0, -120)
                            .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                        Balloon().Rect(Anchor.Top, 170, 220, 0, 272),
                        Festoon(),
                        Kit.Ribbon("Ribbon", Tone.Coral, "").At(0, 4).Then(r =>
                        {
                            Key("roundover")(r.Find("Title")!);
                            return r;
                        }),
                        Brand("FabricBrandLeft", -260),
                        Brand("FabricBrandRight", 260),
                        Pages().Rect(Anchor.Top, PageWidth, PageHeight, 0, -130).Scale(PageScale),
                        // The pages' dots, on the tray's foot under the medals: the earlier pages stay a swipe away.
                        Node.Ui("Dots").Rect(Anchor.Top, 300, 16, 0, -386).Row(10, 0, TextAnchor.MiddleCenter)
                            .With<NestScrollPagination>(n => n.Set(x => x.pageIndicatorTemplate, Refs.Template("RoundOverPageDot"))),
                        Node.Ui("Total").Rect(Anchor.Bottom, 340, 140, 0, 108)
                            .Add(
                                TotalCaption().Rect(Anchor.Top, 340, 36, 0, 0),
                                Node.Ui("Bar").Rect(Anchor.Bottom, 330, 92, 0, 6)
                                    .With<Image>(i => i.Set(x => x.RaycastTarget, false))
                                    .Add(
                                        Kit.Icon("Star", "star", 1.1f).Rect(Anchor.Left, 80, 80, 16, 0),
                                        Kit.Label("Amount", "0", 64, Tone.Violet.Edge).Stretch(90, 6, 20, 6))),
                        Node.Ui("Skip").Rect(Anchor.Bottom, 200, 76, 0, 36)
                            .Add(Kit.Button("Button", ButtonColour.Blue, "", 200, 76).Then(b =>
                            {
                                Key("skip")(b.Find("Label")!);
                                return b;
                            })),
                        Node.Ui("CollectPlace").Rect(Anchor.Bottom, 340, 200, 0, 20)));

    /// <summary>"TOTAL" between two dotted lines, over the total's bar.</summary>
    private static Node TotalCaption() =>
        Node.Ui("Caption")
            .Add(
                Kit.Ink("Text", "", 28).Rect(Anchor.Center, 180, 36).Then(Key("total"))
                    .Tune<TextLoader>(t => t.Set(x => x.Format, TextLoader.TextFormat.Upper)),
                Dots("DotsLeft", -118),
                Dots("DotsRight", 118));

    private static Node Dots(string name, float x) =>
        Node.Ui(name).Rect(Anchor.Center, 64, 8, x, 0)
            .Add(Enumerable.Range(0, 4).Select(i => Node.Ui("Dot" + i).Rect(Anchor.Center, 7, 7, (i - 1.5f) * 16, 0)
                .With<Image>(im => im.Set(x => x.Sprite, Refs.Sprite("round-button-gold")).Set(x => x.Color, Tone.Hex(0xD9A95B)).Set(x => x.RaycastTarget, false))));

    // Balls of the five columns round the balloon's basket, and confetti scattered over the sky around it.
    private static readonly (string Letter, string Column, float X, float Y, float Size)[] FestoonBalls =
    [
        ("B", "b", -236, 70, 76), ("I", "i", -150, 108, 88), ("N", "n", 146, 108, 88), ("G", "g", 232, 70, 76), ("O", "o", 284, 146, 60),
    ];

    private static readonly Color[] BallInk = [Tone.Hex(0x1678E0), Tone.Hex(0xE62E45), Tone.Hex(0x8A3DEB), Tone.Hex(0x1F9E39), Tone.Hex(0xE88200)];

    private static Node Festoon()
    {
        var root = Node.Ui("Festoon").Rect(Anchor.Top, 604, 0, 0, 0);
        for (var i = 0; i < 12; i++)
        {
            var x = (i * 149 % 560) - 280f;
            var y = 40 + (i * 67 % 300f);
            if (MathF.Abs(x) < 110)
                x += x < 0 ? -130 : 130;
            root.Add(Kit.Icon("Bit" + i, "confetti-" + RewardArt.ConfettiTones[i % RewardArt.ConfettiTones.Length], 1.6f)
                .Then(n => n.At(x, y).Rotation(i * 47 % 180)));
        }
        foreach (var (ball, k) in FestoonBalls.Select((b, k) => (b, k)))
        {
            root.Add(Node.Ui("Ball" + ball.Letter).Rect(Anchor.Center, ball.Size, ball.Size, ball.X, ball.Y)
                .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("ball-" + ball.Column)).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))
                .Add(Kit.Ink("Letter", ball.Letter, ball.Size * 0.42f, TextAnchor.MiddleCenter, BallInk[k]).Rect(Anchor.Center, ball.Size * 0.6f, ball.Size * 0.5f, 0, 0)));
        }
        return root;
    }

    // The room's emblem on each end of the ribbon; the popup sets its sprite.
    private static Node Brand(string name, float x) =>
        Node.Ui(name).Rect(Anchor.Top, 56, 56, x, -6).With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false));

    // The balloon pictures are laid out at their own size (the icon sizes its picture to the sprite), so the icon's
    // content is drawn in the pictures' 330 x 450 box and scaled down to the popup's balloon.
    private const float BalloonArtWidth = 330, BalloonArtHeight = 450, BalloonScale = 220 / BalloonArtHeight;

    /// <summary>The player's balloon with the picture in its basket, as the balloon icon reads it.</summary>
    private static Node Balloon() =>
        Node.Ui("Balloon")
            .With<Animator>()
            .Add(Node.Ui("Position").Rect(Anchor.Center, BalloonArtWidth, BalloonArtHeight).Scale(BalloonScale)
                .Add(
                    Node.Ui("Envelope").Stretch()
                        .Add(Node.Ui("Balloon").Rect(Anchor.Center, BalloonArtWidth, BalloonArtHeight).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("balloon-coral")).Set(x => x.PreserveAspect, true)
                            .Set(x => x.RaycastTarget, false))),
                    Node.Ui("Profile").Rect(Anchor.Bottom, 124, 124, 0, 16)
                        .Add(Node.Ui("ImageAvatarMask").Stretch()
                            .Add(Node.Ui("ImageAvatar").Stretch().With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)
                                .Set(x => x.Color, Color.Clear))))));

    // A paged strip of pages, one page wide; the popup adds the pages.
    private static Node Pages() =>
        Node.Ui("Pages")
            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
            .With<NestScrollRect>(s => s
                .Set(x => x.Horizontal, true)
                .Set(x => x.Vertical, false)
                .Set(x => x.MovementType, MovementType.Elastic)
                .Set(x => x.Content, Refs.To<RectTransform>("Viewport/Content"))
                .Set(x => x.Viewport, Refs.To<RectTransform>("Viewport")))
            // The mask reaches above and below the page, so that a medal coming down large is not cut at its top and bottom.
            .Add(Node.Ui("Viewport").Stretch(0, -40, 0, -40)
                .With<RectMask>()
                .Add(Node.Ui("Content").Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(PageWidth, PageHeight).Row()));

    private static Node PageHolder() =>
        Node.Ui("RoundOverPageHolder").Size(PageWidth, PageHeight).With<GridLayout>(g => Cells(g, StampSize, GridConstraint.Flexible, 0));

    private static void Cells(Fields<GridLayout> g, float cell, GridConstraint constraint, int count) => g
        .Set(x => x.CellSize, new Vector2(cell, cell))
        .Set(x => x.Spacing, new Vector2(6, 6))
        .Set(x => x.Constraint, constraint)
        .Set(x => x.ConstraintCount, count)
        .Set(x => x.ChildAlignment, TextAnchor.MiddleCenter);

    // Two parts: the bingo medals on the left, the golden card's on the right. The left part is wide enough for three
    // medals in a row at the size that two to four bingos are shown.
    private const float BingosShare = 0.68f;

    private static Node DividedPageHolder() =>
        Node.Ui("RoundOverDividedPageHolder").Size(PageWidth, PageHeight)
            .Add(
                Node.Ui("Bingos").Rect(Anchor.Left, PageWidth * BingosShare, PageHeight, 0, 0).Pivot(0, 0.5f)
                    .With<GridLayout>(g => Cells(g, StampSize, GridConstraint.Flexible, 0)),
                Node.Ui("Golden").Rect(Anchor.Right, PageWidth * (1 - BingosShare), PageHeight, 0, 0).Pivot(1, 0.5f)
                    .With<GridLayout>(g => Cells(g, StampSize * 0.8f, GridConstraint.Flexible, 0)));

    // The medal's face is drawn at this scale, so that the whole stamp, perforated rim and shadow included, stands inside
    // its square cell: two rows of medals then keep apart and inside the page.
    public const float FaceScale = 0.9f;

    // A page of four medals draws them at two thirds of their size, inside pages drawn at nine tenths: the medal's words
    // and points are sized so that they still read at 22 units or more there.
    private const float WordSize = 38 / FaceScale;
    private const float AmountSize = 40 / FaceScale;

    // A figure (a count, a rank or a bingo's balls) and the golden card's title keep a margin inside the stamp: the
    // stamp's paper is 173 wide, its coloured face 139, and the words stay 14 or more inside the paper's edge, over the
    // face and at most the inner edge of its white border. A long one, as some dictionaries have, gets smaller rather
    // than run to the stamp's edges.
    private const float WordWidth = 144;

    // The title runs across the stamp's whole coloured face, wider than the face node, so that a long one keeps its size.
    private const float TitleWidth = 200 / FaceScale;

    // The words' and points' boxes are as tall on the page as before the face was drawn smaller.
    private const float WordHeight = 48 / FaceScale;

    // A wrapped title keeps inside the stamp's edge (the stamp is 187 wide), over the perforated rim at most.
    private const float FaceWidth = 184;

    /// <summary>
    /// A medal: the stamp of a tone with a picture and a title on it, and its points under a star. Its face is a child of
    /// its own, so that the page can scale the medal while its entrance plays.
    /// </summary>
    public static Node Stamp<T>(string tone, string? picture, float pictureScale, string? title, string controller,
        bool daubCount = false, bool powerUp = false, bool percentage = false, string? image = null, bool bingo = false, bool wrapTitle = false) where T : RoundOverStamp
    {
        // A two-word title (the golden card's) may take two lines on the coloured face, under a smaller picture: a box
        // that holds two lines at full size, so that the words wrap before they shrink.
        var face = Node.Ui("Face").Rect(Anchor.Center, 150, 200).Scale(FaceScale)
            .Add(
                Kit.Icon("Stamp", "stamp-" + tone, 1.2f),
                picture != null ? Kit.Icon("Picture", picture, pictureScale * 0.9f).At(0, 30) : null,
                image != null ? Node.Ui("Picture").Rect(Anchor.Center, wrapTitle ? 60 : 92, wrapTitle ? 60 : 92, 0, wrapTitle ? 66 : 36)
                    .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))
                    .Add(Node.Ui("Mask").Stretch().With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)
                        .Set(x => x.Color, Color.White with { A = 0.35f }))) : null,
                title != null && wrapTitle ? Kit.Label("Title", "", WordSize, ToneEdge(tone))
                    .Rect(Anchor.Center, typeof(T) == typeof(GoldenCardStamp) ? WordWidth : FaceWidth, 88 / FaceScale, 0, -8)
                    .Tune<Label>(l => l.Set(x => x.Wrap, true).Set(x => x.LineSpacing, 0.85f)).Then(Key(title)) : null,
                // The daub medal's title stands under its count, where it cannot wrap: it keeps inside the stamp's edge.
                title != null && !wrapTitle ? Kit.Label("Title", "", WordSize, ToneEdge(tone))
                    .Rect(Anchor.Center, typeof(T) == typeof(DaubStamp) ? FaceWidth : TitleWidth, 50 / FaceScale, 0, -26).Then(Key(title)) : null,
                // A power-up's name comes in the two-line place of a wrapped title; one that keeps to one line goes back to
                // the place under the large icon when it is set (PowerUpStamp.Setup).
                powerUp ? Kit.Label("Name", "", WordSize, ToneEdge(tone)).Rect(Anchor.Center, FaceWidth, 88 / FaceScale, 0, -8)
                    .Tune<Label>(l => l.Set(x => x.Wrap, true).Set(x => x.LineSpacing, 0.85f)) : null,
                daubCount || percentage || bingo ? Kit.Label("Figure", "", WordSize, ToneEdge(tone)).Rect(Anchor.Center, WordWidth, WordHeight, 0, 84) : null,
                Kit.Icon("Star", "star", 0.4f).At(-54, -82),
                Kit.Ink("Amount", "0", AmountSize, shrinks: true).Rect(Anchor.Center, 112 / FaceScale, 46 / FaceScale, 18, -82));
        return Node.Ui(typeof(T).Name).Size(StampSize, StampSize)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(controller)))
            .With<QuarnixAnimator>()
            .With<T>(s =>
            {
                s.Set(x => x.rewardAmount, Refs.To<Label>("Face/Amount")).Set(x => x.animator, Refs.To<QuarnixAnimator>(""));
                switch ((object)s)
                {
                    case Fields<DaubStamp> d:
                        d.Set(x => x.title, Refs.To<Label>("Face/Title")).Set(x => x.picture, Refs.To<RectTransform>("Face/Picture"));
                        if (daubCount)
                        {
                            d.Set(x => x.daubCount, Refs.To<Label>("Face/Figure"));
                        }
                        break;
                    case Fields<PowerUpStamp> p:
                        p.Set(x => x.icon, Refs.To<Image>("Face/Icon")).Set(x => x.powerUpName, Refs.To<Label>("Face/Name"));
                        break;
                    case Fields<BalloonStamp> b:
                        b.Set(x => x.bonusPercentage, Refs.To<Label>("Face/Figure"));
                        break;
                    case Fields<GoldenCardStamp> g:
                        g.Set(x => x.multiImage, Refs.To<Image>("Face/Picture"));
                        break;
                    case Fields<TourneyMultiplyStamp> t:
                        t.Set(x => x.icon, Refs.To<Image>("Face/Picture")).Set(x => x.mask, Refs.To<Image>("Face/Picture/Mask"));
                        break;
                    case Fields<BingoStamp> g:
                        g.Set(x => x.rankText, Refs.To<Label>("Face/Figure")).Set(x => x.milesImage, Refs.To<Image>("Face/Star"));
                        break;
                }
            })
            .Add(powerUp ? face.Add(Node.Ui("Icon").Rect(Anchor.Center, 90, 90, 0, 36).With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))) : face);
    }

    private static Color ToneEdge(string tone) => tone switch
    {
        "teal" => Tone.Teal.Edge,
        "gold" => Tone.Gold.Edge,
        "violet" => Tone.Violet.Edge,
        "coral" => Tone.Coral.Edge,
        "orange" => Tone.Orange.Edge,
        _ => Tone.Cyan.Edge,
    };

    // The total under a star, and the green button that takes it.
    private static Node CollectAll() =>
        Node.Ui("BtCollectAll").Stretch()
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(RoundOverMoves.Collect)))
            .With<QuarnixAnimator>()
            .With<BtCollectAll>(b => b
                .Set(x => x.button, Refs.To<Button>("Body/Collect"))
                .Set(x => x.amount, Refs.To<Label>("Body/Total/Bar/Amount"))
                .Set(x => x.animator, Refs.To<QuarnixAnimator>("")))
            .Add(Node.Ui("Body").Stretch()
                .Add(
                    // The same total as the pages showed, under its caption, in the same bar.
                    TotalCaption().Rect(Anchor.Top, 340, 36, 0, 34),
                    Node.Ui("Total").Rect(Anchor.Top, 340, 100, 0, 0)
                        .Add(Node.Ui("Bar").Rect(Anchor.Center, 330, 92)
                            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(TotalBar)).Set(x => x.RaycastTarget, false))
                            .Add(
                                Kit.Icon("Star", "star", 1.1f).Rect(Anchor.Left, 80, 80, 16, 0),
                                Kit.Label("Amount", "0", 64, Tone.Violet.Edge).Stretch(90, 6, 20, 6))),
                    Kit.Button("Collect", ButtonColour.Green, "", 300, 90).Rect(Anchor.Bottom, 300, 90, 0, 0).Then(b =>
                    {
                        // The word stands alone on the button, so it starts with a capital as a title does.
                        Key("collect")(b.Find("Label")!).Tune<TextLoader>(t => t.Set(x => x.Format, TextLoader.TextFormat.FirstLetterUpper));
                        return LessonTargets.Mark(b, LessonTargets.RoundOverCollect);
                    })));
}

/// <summary>Each room's own bingo medal, in the room's bundle.</summary>
internal abstract class BingoStampTemplates(string room, string tone, string picture) : TemplateFile(Rooms.All.Single(r => r.Room == room).Prefix + "genericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("BingoStamp", RoundOverTemplates.Stamp<BingoStamp>(tone, picture, 0.8f, "bingo", RoundOverMoves.BingoOf(room), bingo: true));
    }
}

internal sealed class DedeBingoStampTemplates() : BingoStampTemplates("dede", "coral", "trophy");

internal sealed class BatBingoStampTemplates() : BingoStampTemplates("bat", "violet", "trophy");

internal sealed class PandaBingoStampTemplates() : BingoStampTemplates("panda", "teal", "trophy");

internal sealed class MonkeyBingoStampTemplates() : BingoStampTemplates("monkey", "orange", "trophy");
