/*
 * Builds the node tree of one screen and hands it out under the name LuckyOfferScreen. Templates
 * calls Screen, which calls Card once for each place in the row and lays the result panel over the
 * same centre. The card and clover pictures are found by the sprite names that OfferArt.LuckyCuts
 * gives them, so a rename has to be made in both places.
 */
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>The lucky offer's screen: a clover under its title, the row of cards a draw turns, and the result panel of a draw.</summary>
internal sealed class LuckyTemplates() : TemplateFile("demandgenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("LuckyOfferScreen", Screen());
    }

    /// <summary>
    /// Cards are 172 wide with centres 196 apart, which leaves gaps of 24 and spans -282 to 282
    /// inside the 600 wide container.
    /// </summary>
    private static Node Card(int i, float x) =>
        Node.Ui("Card" + i).Rect(Anchor.Center, 172, 230, x, 0)
            .With<Image>(im => im.Set(v => v.Sprite, Refs.Sprite("lucky_card")).Set(v => v.PreserveAspect, true).Set(v => v.RaycastTarget, false));

    /// <summary>
    /// The title and button texts start empty.
    /// </summary>
    public static Node Screen() =>
        Node.Ui("LuckyOfferScreen").Stretch()
            .With<LuckyOfferScreenController>()
            .With<Image>(i => i.Set(x => x.Color, Tone.Hex(0x2A0F5C) with { A = 0.92f }))
            .Add(
                Kit.Icon("Rays", "rays", 3f).Rect(Anchor.Center, ArtIndex.Size("rays").X, ArtIndex.Size("rays").Y, 0, 200).Pivot(0.5f, 0.5f),
                Kit.Icon("Clover", "lucky_clover", 1.2f).At(0, 230),
                Kit.Label("title", "", 64, Tone.Violet.Edge).Rect(Anchor.Center, 560, 90, 0, 70),
                Node.Ui("CardContainer").Rect(Anchor.Center, 600, 260, 0, -150)
                    .Add(Card(1, -196), Card(2, 0), Card(3, 196)),
                Node.Ui("ResultPanel").Rect(Anchor.Center, 520, 420, 0, -150)
                    .Add(
                        Kit.Plate("Plate", Tone.Violet, 520, 420),
                        Node.Ui("prizes").Rect(Anchor.Center, 460, 200, 0, 40).Row(16, 0, TextAnchor.MiddleCenter),
                        Kit.Button("buttonGet", ButtonColour.Green, "", 240, 84).Rect(Anchor.Bottom, 240, 84, 0, 30).Pivot(0.5f, 0)));
}
