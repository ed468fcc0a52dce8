/*
 * Builds the node tree of one prize band row and yields it under the name "BandItem". The
 * `BandItem` component on the root reaches its labels and image through child names, so a child
 * renamed in `Add` must be renamed in the matching `Refs.To` as well.
 */
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>The row of one tourney prize band, for the prizes popup.</summary>
internal sealed class BandTemplates() : TemplateFile("commongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("BandItem", BandItemRow());
    }

    /// <summary>
    /// The texts start empty, the prize image has no sprite and "You" starts inactive. The
    /// left-hand columns use a left pivot, so their x is their left edge: "Top" starts at 78 and
    /// "Points" at 185, after 78 + 105 = 183.
    /// </summary>
    public static Node BandItemRow() =>
        Node.Ui("BandItem").Rect(Anchor.Center, 440, 56)
            .With<BandItem>(b => b
                .Set(x => x.position, Refs.To<Label>("Position"))
                .Set(x => x.top, Refs.To<Label>("Top"))
                .Set(x => x.points, Refs.To<Label>("Points"))
                .Set(x => x.you, Refs.To<Label>("You"))
                .Set(x => x.prizeIcon, Refs.To<Image>("Prize"))
                .Set(x => x.prizeAmount, Refs.To<Label>("PrizeAmount")))
            .Add(
                Kit.Face("Back", "panel-inset"),
                Kit.Ink("Position", "", 26, TextAnchor.MiddleLeft).Rect(Anchor.Left, 70, 34, 14, 6).Pivot(0, 0.5f),
                Kit.Ink("Top", "", 24, TextAnchor.MiddleLeft).Rect(Anchor.Left, 105, 40, 78, 0).Pivot(0, 0.5f),
                Kit.Ink("Points", "", 20, TextAnchor.MiddleLeft).Rect(Anchor.Left, 135, 40, 185, 0).Pivot(0, 0.5f),
                Node.Ui("Prize").Rect(Anchor.Right, 40, 40, -86, 0).Pivot(0.5f, 0.5f)
                    .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Kit.Label("PrizeAmount", "", 26, Tone.Navy).Rect(Anchor.Right, 70, 40, -10, 0).Pivot(1, 0.5f),
                Kit.Label("You", "", 18, Tone.Coral.Edge).Rect(Anchor.BottomLeft, 64, 22, 8, 1).Pivot(0, 0).Active(false));
}
