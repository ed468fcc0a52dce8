/*
 * Builds the node tree of one popup, yielded under the name in PowerUpDescriptionPopup.TEMPLATE.
 * Popup makes the frame and fills its grid by calling Entry once per slot, and both take their
 * sizes from the constants, so panel and grid change together. The title, names and descriptions
 * are left empty here, and each entry starts with the same icon.
 */
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The list of a room's power-ups: a violet panel with the room's title on a ribbon and the room's mascot at its left, over
/// eight entries in a column, each a power-up's icon, its name and what it does.
/// </summary>
internal sealed class PowerDescriptionTemplates() : TemplateFile("commongenericassets")
{
    public const int Entries = 8;
    public const int Columns = 1;
    public const float EntryWidth = 520;
    public const float EntryHeight = 100;
    public const float Spacing = 8;
    public const float IconSize = 84;
    public const float Width = Columns * EntryWidth + Spacing + 70;
    /// <summary>
    /// Eight rows of 108 plus 150 give 1014. The division is between integers, so Entries must be a
    /// multiple of Columns: 8 over 3 columns would count 2 rows where 3 are needed.
    /// </summary>
    public const float Height = Entries / Columns * (EntryHeight + Spacing) + 150;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (PowerUpDescriptionPopup.TEMPLATE, Popup());
    }

    private static Node Popup()
    {
        var header = Kit.Ribbon("TitleBackground", Tone.Coral, "").At(0, 8);
        header.Add(Node.Ui("GameIcon").Rect(Anchor.Left, 110, 110, -18, 14)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("CrabIcon")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)));
        var list = Node.Ui("List").Stretch(35, 30, 35, 100).Grid(EntryWidth, EntryHeight, Columns, Spacing);
        for (var i = 0; i < Entries; i++)
        {
            list.Add(Entry("Power" + (i + 1)));
        }
        return Node.Ui(PowerUpDescriptionPopup.TEMPLATE).Rect(Anchor.Center, Width, Height, 0, -20)
            .Add(
                Kit.Face("Panel", "panel-violet"),
                Kit.Face("Sheet", "panel-inset").Stretch(24, 22, 24, 92),
                list,
                header);
    }

    /// <summary>
    /// The references go by child name, so "Icon", "Name" and "Description" must match the nodes
    /// added below. The icon, 84 wide and centred at 50, ends at 92, ten short of the texts at 102.
    /// The description starts 42 down and is 54 high, which leaves 4 under it.
    /// </summary>
    private static Node Entry(string name) =>
        Node.Ui(name).Size(EntryWidth, EntryHeight)
            .With<PowerUpDescription>(d => d
                .Set(x => x.Icon, Refs.To<Image>("Icon"))
                .Set(x => x.Name, Refs.To<Label>("Name"))
                .Set(x => x.Description, Refs.To<Label>("Description")))
            .Add(
                Kit.Face("Plate", "pill").Stretch(4, 4, 4, 4),
                Node.Ui("Icon").Rect(Anchor.Left, IconSize, IconSize, 50, 0).Pivot(0.5f, 0.5f)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("power1")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Kit.Label("Name", "", 28, Tone.Navy, TextAnchor.MiddleLeft).Rect(Anchor.TopLeft, EntryWidth - 120, 36, 102, -6),
                Kit.Ink("Description", "", 19, TextAnchor.UpperLeft, Color.White).Rect(Anchor.TopLeft, EntryWidth - 120, EntryHeight - 46, 102, -42));
}
