namespace com.quarnix.content;

/// <summary>The bingo pieces: balls of the five columns and the card of five by five cells.</summary>
internal static class Bingo
{
    public const string Columns = "BINGO";

    // Column colours of the letters on balls and tabs.
    private static readonly Color[] Letters = [Tone.Hex(0x1678E0), Tone.Hex(0xE62E45), Tone.Hex(0x8A3DEB), Tone.Hex(0x1F9E39), Tone.Hex(0xE88200)];
    /// <summary>The colour of a column's letter (0 is B).</summary>
    public static Color LetterColour(int column) => Letters[column];

    private static readonly Color[] Edges = [Tone.Hex(0x0A4596), Tone.Hex(0x8E1029), Tone.Hex(0x48189A), Tone.Hex(0x11662A), Tone.Hex(0x9A4E00)];

    // The card's grid: cells 58 apart across and 53 down, under a row of column tabs.
    private const float CellWidth = 55, CellHeight = 48.5f, StepX = 58, StepY = 53;

    /// <summary>A ball of a column (0 is B): its letter over its number, both live.</summary>
    public static Node Ball(string name, int column, float diameter = 100)
    {
        var letter = Columns[column].ToString();
        var scale = diameter / 100f;
        return Node.Ui(name).Rect(Anchor.Center, diameter, diameter)
            .Add(
                Kit.Icon("Ball", "ball-" + char.ToLowerInvariant(Columns[column]), scale),
                Kit.Ink("Letter", letter, 22 * scale, colour: Letters[column]).Then(n => n.Rect(Anchor.Center, 40 * scale, 26 * scale, 0, 19 * scale)),
                Kit.Ink("Number", "", 40 * scale, colour: Tone.Navy).Then(n => n.Rect(Anchor.Center, 70 * scale, 44 * scale, 0, -6 * scale)));
    }

    /// <summary>
    /// A card on a plate of a tone: the column tabs, then rows "Row1".."Row5" of cells "Cell1".."Cell5", each with a
    /// "Number"; the middle cell is the free one, with a star.
    /// </summary>
    public static Node Card(string name, Tone tone)
    {
        var card = Kit.Plate(name, tone, 304, 312);
        card.Add(Node.Ui("Well").Rect(Anchor.Center, 293, 268, 0, -21).With<Image>(i => i.Set(x => x.Color, tone.Edge with { A = 0.75f })));
        var tabs = Node.Ui("Tabs").Rect(Anchor.Top, 290, 30, 0, -7);
        for (var c = 0; c < 5; c++)
        {
            tabs.Add(Kit.Icon(Columns[c].ToString(), "column-tab-" + char.ToLowerInvariant(Columns[c])).Then(n => n.At((c - 2) * StepX, 0))
                .Add(Kit.Label("Letter", Columns[c].ToString(), 26, Edges[c]).Stretch(0, 4, 0, 0)));
        }
        card.Add(tabs);
        for (var r = 0; r < 5; r++)
        {
            var row = Node.Ui($"Row{r + 1}").Rect(Anchor.Center, 290, CellHeight, 0, -21 + (2 - r) * StepY);
            for (var c = 0; c < 5; c++)
            {
                var cell = Node.Ui($"Cell{c + 1}").Rect(Anchor.Center, CellWidth, CellHeight, (c - 2) * StepX, 0)
                    .Add(Kit.Icon("Face", r == 2 && c == 2 ? "cell-free" : "cell"));
                cell.Add(r == 2 && c == 2
                    ? Kit.Icon("Free", "star", 0.44f)
                    : Kit.Ink("Number", "", 32).Then(n => n.Stretch(0, 2, 0, 0)));
                row.Add(cell);
            }
            card.Add(row);
        }
        return card;
    }
}
