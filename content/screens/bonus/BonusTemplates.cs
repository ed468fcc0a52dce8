/*
 * Builds the node trees of the daily bonus and of the bonus wheel's props as named templates for
 * the common bundle. Each Templates method yields pairs of a name and a root, and the trees are
 * built as the caller enumerates them. Popup and Panel attach a component to the root and point
 * its fields at descendants by path, so the names given to the child nodes are part of the wiring.
 * Both take their starting words from one dictionary through Keyed. Stamp spacing, controllers and
 * the list of opening props come from BonusMoves and BonusWheelMoves, which have to stay in step
 * with the trees.
 */
namespace com.quarnix.content;

/// <summary>
/// The daily bonus: the popup's content (a title ribbon over rays, the bonus's tickets, energies and VIP points on stamps,
/// and a green collect button) and the floating bonus panel with its countdown.
/// </summary>
internal sealed class BonusTemplates() : TemplateFile("commongenericassets")
{
    /// <summary>
    /// Popup derives the message's width (540 - 90 = 450) and the prize row's (540 - 60 = 480) from
    /// this, so both follow a change; the stamps' spacing comes from BonusMoves and does not.
    /// </summary>
    public const float Width = 540;
    public const float Height = 620;
    public const float StampScale = 0.95f;

    /// <summary>
    /// Each name yielded is also the name of the root node built for it.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("DailyBonusPopup", Popup());
        yield return ("DailyBonusPanel", Panel());
    }

    // The English words; the components put the dictionary's in their place when it has them.
    private static readonly Dictionary<string, string> english = new()
    {
        ["dailybonus"] = "Daily bonus",
        ["dailybonus_text"] = "Your free gift is ready!",
        ["dailybonus_collect"] = "Collect",
    };

    /// <summary>
    /// Changes the label in place and returns the same node, so callers may either chain on the
    /// result or drop it. A key missing from the dictionary throws, so a new text needs its English
    /// entry first.
    /// </summary>
    private static Node Keyed(Node label, string key)
    {
        // First throws when the node carries no Label fields, so pass the label itself and not the
        // button or ribbon around it.
        label.Components.OfType<Fields<Label>>().First().Set(x => x.Text, english[key]);
        return label;
    }

    /// <summary>A stamp of a tone with a currency's icon on it and its amount on a pill below.</summary>
    private static Node Stamp(string name, string tone, string icon, float x) =>
        Node.Ui(name).Rect(Anchor.Center, 150, 210, x, 0)
            .Add(
                Kit.Icon("Stamp", "stamp-" + tone, StampScale).Rect(Anchor.Top, ArtIndex.Size("stamp-" + tone).X, ArtIndex.Size("stamp-" + tone).Y, 0, -8)
                    .Pivot(0.5f, 1f),
                Kit.Icon("Icon", icon, 0.9f).Rect(Anchor.Top, ArtIndex.Size(icon).X, ArtIndex.Size(icon).Y, 0, -70).Pivot(0.5f, 0.5f),
                Kit.Face("Pill", "pill").Rect(Anchor.Bottom, 140, 48, 0, 4),
                Kit.Label("Amount", "0", 34, Tone.Navy).Rect(Anchor.Bottom, 128, 44, 0, 6));

    public static Node Popup()
    {
        var ribbon = Kit.Ribbon("Ribbon", Tone.Coral, "").At(0, 8);
        // The ribbon is made with an empty title and filled here, before it joins the tree; the
        // popup later reaches the same label as "Ribbon/Title".
        Keyed(ribbon.Find("Title")!, "dailybonus");
        // The paths follow the names in Add: "Prizes/Tickets/Amount" is the Prizes node, the name
        // passed to Stamp, then the label Stamp creates. Renaming any of them breaks the
        // reference. Children are listed from back to front, with the rays first, behind the
        // panel.
        return Node.Ui("DailyBonusPopup").Rect(Anchor.Center, Width, Height, 0, -10)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(BonusMoves.Controller)))
            .With<QuarnixAnimator>()
            .With<com.quarnix.wibbo.bonus.DailyBonusAnim>(d => d
                .Set(x => x.textTickets, Refs.To<Label>("Prizes/Tickets/Amount"))
                .Set(x => x.textEnergy, Refs.To<Label>("Prizes/Energies/Amount"))
                .Set(x => x.textVPoints, Refs.To<Label>("Prizes/VPoints/Amount"))
                .Set(x => x.buttonCollect, Refs.To<Button>("Collect"))
                .Set(x => x.animator, Refs.To<QuarnixAnimator>(""))
                .Set(x => x.textTitle, Refs.To<Label>("Ribbon/Title"))
                .Set(x => x.textMessage, Refs.To<Label>("Text"))
                .Set(x => x.textCollect, Refs.To<Label>("Collect/Label")))
            .Add(
                Kit.Icon("Rays", "rays", 2.4f).Rect(Anchor.Top, ArtIndex.Size("rays").X, ArtIndex.Size("rays").Y, 0, 40).Pivot(0.5f, 0.5f),
                Kit.Face("Panel", "panel-cyan"),
                Kit.Face("Sheet", "panel-inset").Stretch(28, 140, 28, 96),
                ribbon,
                Keyed(Kit.Ink("Text", "", 30), "dailybonus_text").Rect(Anchor.Top, Width - 90, 70, 0, -108),
                // The entrance places the stamps: two or, with VIP points, three side by side.
                Node.Ui("Prizes").Rect(Anchor.Center, Width - 60, 220, 0, -5)
                    .Add(
                        Stamp("Tickets", "teal", "ticket-g", -BonusMoves.PlusSpacing),
                        Stamp("Energies", "orange", "energyicon", 0),
                        Stamp("VPoints", "violet", "vpointsicon", BonusMoves.PlusSpacing)),
                Kit.Icon("Sparkle", "sparkle", 1.2f).Rect(Anchor.Center, ArtIndex.Size("sparkle").X, ArtIndex.Size("sparkle").Y, 200, 120)
                    .Pivot(0.5f, 0.5f),
                CollectButton());
    }

    private static Node CollectButton()
    {
        // The name "Collect" is what the popup's button and label references look for.
        var button = Kit.Button("Collect", ButtonColour.Green, "", 260, 92).Rect(Anchor.Bottom, 260, 92, 0, 28);
        Keyed(button.Find("Label")!, "dailybonus_collect");
        return button;
    }

    /// <summary>The floating panel: the bonus's tickets and energies, and below them either the countdown or the collect button.</summary>
    public static Node Panel()
    {
        // Takes the same place as the clock, 84 high and 22 up from the bottom, so only one of the
        // two should be active at a time.
        var collect = Kit.Button("Collect", ButtonColour.Green, "", 240, 84).Rect(Anchor.Bottom, 240, 84, 0, 22);
        Keyed(collect.Find("Label")!, "dailybonus_collect");
        var title = Kit.Label("Title", "", 38, Tone.Coral.Edge).Rect(Anchor.Top, 360, 50, 0, -22);
        Keyed(title, "dailybonus");
        // The pivot on the bottom edge makes 250 the height of the panel's foot above its parent's
        // bottom, and its top lies at 250 + 330 = 580. The clock and the collect button both start
        // inactive, so neither shows until one is activated.
        return Node.Ui("DailyBonusPanel").Rect(Anchor.Bottom, 420, 330, 0, 250).Pivot(0.5f, 0)
            .With<com.quarnix.wibbo.bonus.DailyBonusPanel>(p => p
                .Set(x => x.textTickets, Refs.To<Label>("Amounts/Tickets/Amount"))
                .Set(x => x.textEnergies, Refs.To<Label>("Amounts/Energies/Amount"))
                .Set(x => x.textClock, Refs.To<Label>("Clock"))
                .Set(x => x.collectButton, Refs.To<Button>("Collect"))
                .Set(x => x.textTitle, Refs.To<Label>("Title"))
                .Set(x => x.textCollect, Refs.To<Label>("Collect/Label")))
            .Add(
                Kit.Face("Panel", "panel-violet"),
                title,
                Node.Ui("Amounts").Rect(Anchor.Center, 380, 90, 0, 20).Row(44, alignment: TextAnchor.MiddleCenter)
                    .Add(
                        Amount("Tickets", Currency.Tickets),
                        Amount("Energies", Currency.Energies)),
                Kit.Label("Clock", "", 30, Tone.Violet.Edge).Rect(Anchor.Bottom, 360, 84, 0, 22).Active(false),
                collect.Active(false));
    }

    /// <summary>
    /// The counter has to contain a label named "Amount", which the panel's ticket and energy
    /// references end in.
    /// </summary>
    private static Node Amount(string name, Currency currency) => Kit.Counter(name, currency, 150, plus: false);
}

/// <summary>The bonus wheel's reward props, as the components that hold them make them: three that open, a key and a marker.</summary>
internal sealed class BonusWheelTemplates() : TemplateFile("commongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        // An opening prop starts on its closed sprite and gets its own controller; the tuple's
        // fourth value is not needed here.
        foreach (var (controller, template, closed, _) in BonusWheelMoves.Props)
            yield return (template, Prop(template, closed).With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(controller))));
        // The key and the marker keep a single sprite and get no Animator.
        yield return ("KeyModel", Prop("KeyModel", "star"));
        yield return ("Marker", Prop("Marker", "target"));
    }

    /// <summary>
    /// A plain node with a SpriteRenderer, unlike the Node.Ui trees above: it is drawn as a sprite
    /// in the scene and has no UI rect, so its size comes from the sprite and the transforms.
    /// </summary>
    private static Node Prop(string name, string sprite) =>
        Node.Plain(name)
            .With<SpriteRenderer>(r => r.Set(x => x.Sprite, Refs.Sprite(sprite)));
}
