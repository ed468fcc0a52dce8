/*
 * Builds the node trees of the classic round's automatic cards and of the mini cards, and hands
 * them out by name. AutoCardTemplates enumerates them, calling AutoCards.Widget, AutoCards.Card
 * and MiniCards.Card in turn; Widget also builds the big card, which builds its own 25 cells. The
 * row holds only empty places, since the small card is a separate template. View fields are bound
 * to children by path through Refs.To, where an empty path means the node itself, so renaming a
 * child also means changing the paths that name it.
 */
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The automatic cards of a classic round: a row of five small cards low on the left of the screen, a badge for the
/// cards that do not fit, and the big card that a tapped or winning card grows into.
/// </summary>
internal static class AutoCards
{
    /// <summary>
    /// The widget's width follows from this count: 6 + 5 * (58 + 2) + 4 = 310.
    /// </summary>
    public const int Places = 5;
    public const float PlaceWidth = 58;
    /// <summary>
    /// The widget is 16 taller than a place, 82 in all, and the insets of 8 below and above the row
    /// leave exactly these 66.
    /// </summary>
    public const float PlaceHeight = 66;

    // The big card: 5 x 5 cells under a row of column letters, as the room's cards are laid out.
    private const float CardWidth = 590;
    private const float CardHeight = 600;
    /// <summary>
    /// Five columns with gaps of 3 take 5 * 111 + 4 * 3 = 567 of the 570 units between the side
    /// margins (590 - 2 * 10), so there is hardly room for a wider cell.
    /// </summary>
    private const float CellWidth = 111;
    /// <summary>
    /// Five lines with gaps of 4 take 5 * 104 + 4 * 4 = 536 of the 544 units the slots' box has
    /// (600 - 46 - 10).
    /// </summary>
    private const float CellHeight = 104;
    private const float GridLeft = 10;
    /// <summary>
    /// The letters' band starts 6 below the top and is 40 high, so it ends at 46, where the grid
    /// begins; change the two together.
    /// </summary>
    private const float GridTop = 46;

    /// <summary>
    /// Kept in lower case because each letter completes a sprite name, such as "column-tab-b"; the
    /// label over it upper-cases the same letter.
    /// </summary>
    private static readonly string[] Columns = ["b", "i", "n", "g", "o"];

    /// <summary>
    /// The "More" badge is as large as a place and sits at the right end, spanning 248 to 306 of
    /// the 310 units, so it covers the last place (246 to 304) when shown. The big card is added
    /// last so that it draws over the row.
    /// </summary>
    public static Node Widget() =>
        Node.Ui("AutoCardsWidget").Rect(Anchor.Center, 6 + Places * (PlaceWidth + 2) + 4, PlaceHeight + 16, -155, -405)
            .With<AutoCardsWidget>(w => w
                .Set(x => x.exceedingCardPosition, Refs.To<RectTransform>("Exceeding"))
                .Set(x => x.maximizeableAutoCardView, Refs.To<AutoCardMaximizeable>("BigCard"))
                .Set(x => x.moreCardsIndicator, Refs.To<SceneObject>("More")))
            .Add(
                Kit.Face("Back", "panel-inset"),
                Node.Ui("Places").Stretch(6, 8, 4, 8)
                    .Add(Enumerable.Range(0, Places).Select(i => Node.Ui("Place" + i).Rect(Anchor.Left, PlaceWidth, PlaceHeight, i * (PlaceWidth + 2), 0))),
                // Cards that do not fit wait here, hidden.
                Node.Ui("Exceeding").Rect(Anchor.Center, 0, 0).Active(false),
                Node.Ui("More").Rect(Anchor.Right, PlaceWidth, PlaceHeight, -4, 0).Active(false)
                    .Add(
                        Kit.Face("Pill", "plate-coral"),
                        Kit.Label("Count", "", 26, Tone.Coral.Edge).Stretch(2, 2, 2, 2)),
                BigCard());

    /// <summary>
    /// Laid out at full size and started at the view's minimized scale, so the sizes inside are
    /// those of the grown card. The clear image draws nothing itself but gives the button a graphic
    /// of the whole card's size to target.
    /// </summary>
    private static Node BigCard() =>
        Node.Ui("BigCard").Rect(Anchor.Center, CardWidth, CardHeight).Scale(AutoCardMaximizeable.MINIMIZED_SCALE)
            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
            .With<AutoCardMaximizeable>(m => m.Set(x => x.minimizeButton, Refs.To<Button>("")))
            .Add(
                Kit.Face("Frame", "panel-orange"),
                Node.Ui("Letters").Band(Anchor.Top, 40, -6, GridLeft, GridLeft)
                    .Add(Columns.Select((c, i) => Kit.Icon("Letter" + i, "column-tab-" + c, 1.1f).Rect(Anchor.Left, CellWidth, 40, i * (CellWidth + 3), 0)
                        .Add(Kit.Label("Text", c.ToUpperInvariant(), 30, Tone.Navy).Stretch(0, 2, 0, 0)))),
                Node.Ui("Slots").Rect(Anchor.TopLeft, CardWidth - 2 * GridLeft, CardHeight - GridTop - 10, GridLeft, -GridTop)
                    .Add(Enumerable.Range(0, 25).Select(Cell)));

    /// <summary>A cell as the card cells read it: number, mark, pattern light, near-win ring and late hint.</summary>
    private static Node Cell(int index)
    {
        var line = index / 5;
        var column = index % 5;
        // The vertical offset is negative because it runs down from the top-left corner: index 7
        // lands at (228, -108). The number is added last, so it stays readable over whichever of
        // the four overlays is switched on; those start inactive.
        return Node.Ui("Cell" + index).Rect(Anchor.TopLeft, CellWidth, CellHeight, column * (CellWidth + 3), -line * (CellHeight + 4))
            // A cell's background is a plain colour: the cell resets it, and a sprite there would be let go with its sheet.
            .With<Image>(i => i.Set(x => x.RaycastTarget, false))
            .Add(
                line == 2 && column == 2
                    ? Node.Ui("Free").Stretch(6, 6, 6, 6).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("cell-free")).Set(x => x.PreserveAspect, true)
                        .Set(x => x.RaycastTarget, false))
                    : null,
                Node.Ui("Pattern").Stretch(4, 4, 4, 4).Active(false)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("cell")).Set(x => x.RaycastTarget, false)),
                Node.Ui("Marked").Stretch(8, 6, 8, 6).Active(false)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("daub")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Node.Ui("Missing").Stretch(-6, -6, -6, -6).Active(false)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("cell-near-win")).Set(x => x.RaycastTarget, false)),
                Node.Ui("Helper").Stretch().Active(false)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("cell")).Set(x => x.RaycastTarget, false)),
                Kit.Ink("Text", "", 52).Stretch(0, 0, 0, 0)
                    .Then(n => n.With<Label>(l => l.Set(x => x.Wrap, false))));
    }

    /// <summary>One small card: its marks on a cream face, the near-win look with the missing number, or the bingo look.</summary>
    public static Node Card() =>
        Node.Ui("AutoCard").Stretch()
            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
            .With<AutoCardView>(v => v
                .Set(x => x.cardBackgroud, Refs.To<SceneObject>("Background"))
                .Set(x => x.missingFeedback, Refs.To<SceneObject>("Missing"))
                .Set(x => x.bingoFeedback, Refs.To<SceneObject>("Bingo"))
                .Set(x => x.dauberTemplate, Refs.To<SceneObject>("Mark"))
                .Set(x => x.slotsOrigin, Refs.To<RectTransform>("Marks"))
                .Set(x => x.placeText, Refs.To<Label>("Bingo/Place")))
            .Add(
                Node.Ui("Background").Stretch()
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("cell")).Set(x => x.RaycastTarget, false)),
                // The marks sit on a 5 x 5 grid from the top-left cell's centre.
                Node.Ui("Marks").Rect(Anchor.TopLeft, 0, 0, 3.5f + AutoCardView.SLOT_SIZE / 2, -7 - AutoCardView.SLOT_SIZE / 2),
                Node.Ui("Mark").Rect(Anchor.Center, 11, 11).Active(false)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("autocard_mark")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Node.Ui("Missing").Stretch().Active(false)
                    .Add(
                        Node.Ui("Ring").Stretch(-3, -3, -3, -3)
                            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("cell-near-win")).Set(x => x.RaycastTarget, false)),
                        Kit.Label("Number", "", 28, Tone.Coral.Edge).Stretch(2, 2, 2, 2)),
                Node.Ui("Bingo").Stretch().Active(false)
                    .Add(
                        Node.Ui("Stamp").Stretch(-2, -2, -2, -2)
                            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("stamp-orange")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                        Kit.Label("Place", "", 22, Tone.Orange.Edge).Rect(Anchor.Bottom, 56, 26, 0, 2)));
}

/// <summary>
/// A mini card of the auto-card strip: a whole card's frame drawn small, its distance to a bingo in the middle, the number
/// of cards that share it in a corner, the near-win ring and the place of the bingo badge.
/// </summary>
internal static class MiniCards
{
    /// <summary>
    /// The same 590 x 600 box as the big card; the root's scale alone makes it small, which is why
    /// its fonts and borders look oversized here.
    /// </summary>
    private const float Width = 590;
    private const float Height = 600;
    /// <summary>
    /// Serves both as the thickness of the four edges and as the inset of what lies within them, so
    /// the contents stay clear of the frame.
    /// </summary>
    private const float Border = 18;

    /// <summary>
    /// Each header is 110 wide at steps of 111, so the last one ends at 4 * 111 + 110 = 554,
    /// exactly the width left between the borders (590 - 2 * 18).
    /// </summary>
    private static readonly string[] Headers = ["ImageHeaderB", "ImageHeaderI", "ImageHeaderN", "ImageHeaderG", "ImageHeaderO"];

    /// <summary>
    /// The background, the near-win ring and the count share one box, inset by the border on three
    /// sides and by the 90-unit header at the top, which leaves 554 x 492. The ring and
    /// "CardPattern" start inactive. "AmountLabel" is shifted by (40, 60) from the top-right
    /// corner, so its pill sticks out of the frame.
    /// </summary>
    public static Node Card() =>
        Node.Ui("MiniCard").Rect(Anchor.Center, Width, Height).Scale(com.quarnix.wibbo.views.WibboMiniCardd.DEFAULT_SCALE)
            .Add(
                Node.Ui("CardTemplate").Stretch()
                    .Add(
                        Node.Ui("ImageBackground").Stretch(Border, Border, Border, 90)
                            .With<Image>(i => i.Set(x => x.Color, Tone.Hex(0xFFF6E0)).Set(x => x.RaycastTarget, false)),
                        Node.Ui("ImageHeader").Band(Anchor.Top, 90)
                            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("panel-orange")).Set(x => x.Type, ImageType.Sliced).Set(x => x.RaycastTarget, false)),
                        Node.Ui("AnimHeader").Band(Anchor.Top, 90, 0, Border, Border)
                            .Add(Headers.Select((h, i) => Node.Ui(h).Rect(Anchor.Left, 110, 80, i * 111, 0)))),
                Edge("ImageTopBorder", Anchor.Top),
                Edge("ImageBottomBorder", Anchor.Bottom),
                Edge("ImageLeftBorder", Anchor.Left),
                Edge("ImageRightBorder", Anchor.Right),
                Node.Ui("Missing").Stretch(Border, Border, Border, 90).Active(false)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("cell-near-win")).Set(x => x.RaycastTarget, false)),
                Kit.Label("CountLabel", "", 300, Tone.Navy).Stretch(Border, Border, Border, 90),
                Node.Ui("AmountLabel").Rect(Anchor.TopRight, 200, 200, 40, 60)
                    .Add(Kit.Face("Pill", "plate-coral"))
                    .Then(n => n.With<Label>(l => l.Set(x => x.Font, Refs.Font(Kit.Font)).Set(x => x.FontSize, 140f).Set(x => x.Color, Color.White)
                        .Set(x => x.Alignment, TextAnchor.MiddleCenter).Set(x => x.RaycastTarget, false))),
                Node.Ui("CardPattern").Stretch().Active(false));

    /// <summary>
    /// Makes one side of the frame; only the four plain sides are passed in, never a corner or the
    /// centre.
    /// </summary>
    private static Node Edge(string name, Anchor side)
    {
        var across = side is Anchor.Top or Anchor.Bottom;
        var node = Node.Ui(name);
        // Top and bottom are bands across the card, 18 high; left and right are 18 wide and run
        // the full 600, so the sides overlap in the corners, unseen because they share one colour.
        node = across ? node.Band(side, Border) : node.Rect(side, Border, Height);
        return node.With<Image>(i => i.Set(x => x.Color, Tone.Hex(0xF0761A)).Set(x => x.RaycastTarget, false));
    }
}

/// <summary>
/// Each tree is built only when the enumeration reaches it, and built anew if the templates are
/// enumerated again.
/// </summary>
internal sealed class AutoCardTemplates() : TemplateFile("commongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("AutoCardsWidget", AutoCards.Widget());
        // This name and the next come from the view classes' constants, not from the root nodes'
        // names "AutoCard" and "MiniCard". The two constants belong to different classes,
        // AutoCardsWidget and AutoCardWidget.
        yield return (AutoCardsWidget.AUTO_CARD_TEMPLATE, AutoCards.Card());
        yield return (AutoCardWidget.MINI_CARD_TEMPLATE, MiniCards.Card());
    }
}
