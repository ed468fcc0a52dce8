namespace com.quarnix.content;

/// <summary>
/// The shared pieces in the look of the art: toy-like stacked solids (shadow, an outline in their own dark hue, a lip,
/// a gradient body, gloss and a glint) with live, outlined white labels on them.
/// </summary>
internal static class Kit
{
    public const string Font = Exporter.FontName;

    // The art strokes its labels a fifth of the font size wide, half of it outside the letters; the label's outline is that half.
    public const float OutlineShare = 0.1f;
    // A little letter spacing, in hundredths of the font size.
    private const float LetterSpacing = 2;
    private const float ShadowDrop = 2.5f;

    public static Tone ToneOf(ButtonColour colour) => colour switch
    {
        ButtonColour.Green => Tone.Green,
        ButtonColour.Gold => Tone.Gold,
        ButtonColour.Coral => Tone.Coral,
        ButtonColour.Violet => Tone.Violet,
        _ => Tone.Cyan,
    };

    public static string SpriteOf(ButtonColour colour) => "button-" + colour.ToString().ToLowerInvariant();

    /// <summary>A sliced sprite that fills its node, reaching out by the shadow and lip the drawing has outside its box.</summary>
    public static Node Face(string name, string sprite)
    {
        var o = ArtIndex.Overflow(sprite);
        return Node.Ui(name).Stretch(-o.Left, -o.Bottom, -o.Right, -o.Top)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(sprite)).Set(x => x.Type, ImageType.Sliced));
    }

    /// <summary>A sprite at its own size, centred on its node's pivot.</summary>
    public static Node Icon(string name, string sprite, float scale = 1, bool touchable = false) =>
        Node.Ui(name).Rect(Anchor.Center, ArtIndex.Size(sprite).X, ArtIndex.Size(sprite).Y).Scale(scale)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(sprite)).Set(x => x.RaycastTarget, touchable));

    /// <summary>White text with an outline of a fifth of its size in the given edge colour, and a drop shadow.</summary>
    public static Node Label(string name, string text, float size, Color edge, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Node.Ui(name)
            .With<Label>(l => l
                .Set(x => x.Font, Refs.Font(Font))
                .Set(x => x.Text, text)
                .Set(x => x.FontSize, size)
                .Set(x => x.Color, Color.White)
                .Set(x => x.Alignment, alignment)
                .Set(x => x.OutlineWidth, size * OutlineShare)
                .Set(x => x.OutlineColor, edge)
                .Set(x => x.CharacterSpacing, LetterSpacing)
                .Set(x => x.BestFit, true)
                .Set(x => x.MinSize, size * 0.5f)
                .Set(x => x.MaxSize, size)
                .Set(x => x.RaycastTarget, false))
            .With<Shadow>(s => s.Set(x => x.EffectColor, Tone.Navy with { A = 0.4f }).Set(x => x.EffectDistance, new Vector2(0, -ShadowDrop)));

    /// <summary>
    /// Plain text without an outline: brown on cream, for the body of panels, unless another colour is given. A shrinking
    /// text gets smaller, down to 60 % of its size, where a longer translation would not fit its box.
    /// </summary>
    public static Node Ink(string name, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? colour = null, bool shrinks = false) =>
        Node.Ui(name).With<Label>(l => l
            .Set(x => x.Font, Refs.Font(Font))
            .Set(x => x.Text, text)
            .Set(x => x.FontSize, size)
            .Set(x => x.Color, colour ?? Tone.Ink)
            .Set(x => x.Alignment, alignment)
            .Set(x => x.Wrap, true)
            .Set(x => x.BestFit, shrinks)
            .Set(x => x.MinSize, size * 0.6f)
            .Set(x => x.MaxSize, size)
            .Set(x => x.RaycastTarget, false));

    /// <summary>A stretchy button of one of the five colours, with its label.</summary>
    public static Node Button(string name, ButtonColour colour, string text, float width = 220, float height = 84)
    {
        var tone = ToneOf(colour);
        return Node.Ui(name).Rect(Anchor.Center, width, height)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
            .Add(
                Face("Face", SpriteOf(colour)),
                Label("Label", text, height * 0.5f, tone.Edge).Stretch(18, 10, 18, 6));
    }

    /// <summary>A round button of a tone with a glyph on it (exit, profile, store, missions, menu, close).</summary>
    public static Node RoundButton(string name, Tone tone, string glyph, float diameter = 64)
    {
        var scale = diameter / 58f;
        return Node.Ui(name).Rect(Anchor.Center, diameter, diameter)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
            .Add(
                Icon("Face", "round-button-" + tone.Name, scale, touchable: true),
                Icon("Glyph", "glyph-" + glyph, scale));
    }

    /// <summary>The coral button that closes a popup.</summary>
    public static Node CloseButton(string name = "Close") => RoundButton(name, Tone.Coral, "close", 60);

    /// <summary>
    /// A popup frame: the panel of a tone around a cream sheet of the given size, a title ribbon over its top edge with its
    /// title, and a close button at the top right corner. Content goes into the child "Body", which stacks it from the top.
    /// </summary>
    public static Node PopupFrame(string name, Tone tone, string title, float width = 520, float height = 560, Tone? ribbon = null)
    {
        ribbon ??= Tone.Coral;
        return Node.Ui(name).Rect(Anchor.Center, width, height)
            .Add(
                Face("Panel", "panel-" + tone.Name),
                Node.Ui("Body").Stretch(24, 24, 24, 70).Column(16),
                Ribbon("Ribbon", ribbon, title),
                // Above the ribbon's right tail, on the frame's corner.
                CloseButton().Rect(Anchor.TopRight, 60, 60, 5, 45).Pivot(0.5f, 0.5f));
    }

    /// <summary>A title ribbon whose middle line lies on its node's place, as on the top edge of a popup.</summary>
    public static Node Ribbon(string name, Tone tone, string title)
    {
        var sprite = "ribbon-" + tone.Name;
        var size = ArtIndex.Size(sprite);
        var pivot = ArtIndex.Pivot(sprite);
        return Node.Ui(name).Rect(Anchor.Top, size.X, size.Y).Pivot(pivot.X, pivot.Y)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(sprite)).Set(x => x.RaycastTarget, false))
            .Add(Label("Title", title, 44, tone.Edge).Anchors(pivot.X, pivot.Y, pivot.X, pivot.Y).Size(360, 56).At(0, 10));
    }

    private static string IconOf(Currency currency) => currency switch
    {
        Currency.Tickets => "ticket",
        Currency.Credits => "credit",
        Currency.Energies => "energy",
        _ => "star",
    };

    /// <summary>A dark pill with a currency's icon at its left, its amount, and a green plus where more can be bought.</summary>
    public static Node Counter(string name, Currency currency, float width = 150, bool plus = true)
    {
        const float height = 36;
        return Node.Ui(name).Rect(Anchor.Center, width, height)
            .Add(
                Face("Pill", "pill"),
                Icon("Icon", IconOf(currency), 0.5f).Rect(Anchor.Left, ArtIndex.Size(IconOf(currency)).X, ArtIndex.Size(IconOf(currency)).Y, 4, 0)
                    .Pivot(0.5f, 0.5f),
                Label("Amount", "0", 24, Tone.Navy).Stretch(30, 2, plus ? 28 : 10, 2),
                plus
                    ? Node.Ui("Plus").Rect(Anchor.Right, 30, 30, -3, 0)
                        .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Icon")))
                        .Add(Icon("Icon", "plus", touchable: true))
                    : null);
    }

    /// <summary>A bar in a frosted track; the fill's right anchor is the progress, with a label over it.</summary>
    public static Node ProgressBar(string name, Tone tone, float width = 310, float height = 28, float progress = 0.5f) =>
        Node.Ui(name).Rect(Anchor.Center, width, height)
            .Add(
                Face("Track", "progress-track"),
                Node.Ui("Fill").Anchors(0, 0, progress, 1).Pivot(0, 0.5f).Size(0, 0)
                    .Add(Face("Bar", "progress-fill-" + tone.Name)),
                Label("Label", "", height * 0.75f, Tone.Navy).Stretch(0, 1, 0, 1));

    /// <summary>
    /// The bar across the top of the screen: a round button at the left ("Back", exit or profile), the tickets, energies and
    /// credits counters, and the store, missions and menu buttons.
    /// </summary>
    public static Node HudBar(string name, bool profile = false)
    {
        const float height = 69;
        Node At(Node node, float x, float width) => node.Rect(Anchor.TopLeft, width, node.Data.SizeDelta.Y, x, -17);
        Node Round(Node node, float centre) => node.Rect(Anchor.TopLeft, 61, 61, centre - 30.5f, -2.5f);
        return Node.Ui(name).Band(Anchor.Top, height)
            .Add(
                Face("Back", "hud-bar"),
                Round(RoundButton("Left", profile ? Tone.Orange : Tone.Coral, profile ? "profile" : "exit", 61), 38),
                At(Counter("Tickets", Currency.Tickets, 108), 100, 108),
                At(Counter("Energies", Currency.Energies, 74, plus: false), 230, 74),
                At(Counter("Credits", Currency.Credits, 94, plus: false), 330, 94),
                Round(RoundButton("Store", Tone.Green, "store", 61), 465),
                Round(RoundButton("Missions", Tone.Violet, "missions", 61), 532),
                Round(RoundButton("Menu", Tone.Cyan, "menu", 61), 599));
    }

    /// <summary>A plate of a tone: the plain stacked solid, for cards and tiles.</summary>
    public static Node Plate(string name, Tone tone, float width, float height) =>
        Node.Ui(name).Rect(Anchor.Center, width, height).Add(Face("Plate", "plate-" + tone.Name));
}
