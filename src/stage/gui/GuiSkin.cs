namespace com.quarnix.stage;

/// <summary>How one kind of immediate-mode control looks.</summary>
public sealed class GuiStyle
{
    public GuiStyle()
    {
    }

    public GuiStyle(GuiStyle other)
    {
        FontSize = other.FontSize;
        TextColor = other.TextColor;
        Background = other.Background;
        ActiveBackground = other.ActiveBackground;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        Clip = other.Clip;
        Padding = other.Padding;
        FixedWidth = other.FixedWidth;
        FixedHeight = other.FixedHeight;
        Font = other.Font;
    }

    /// <summary>Text size; 0 takes <see cref="Gui.FontSize"/>.</summary>
    public float FontSize { get; set; }

    public Color TextColor { get; set; } = Color.White;

    /// <summary>Fill behind the control; clear for none.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>Fill of a pressed button; the normal fill when not set.</summary>
    public Color? ActiveBackground { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap { get; set; }

    /// <summary>Cuts the text at the control's edges.</summary>
    public bool Clip { get; set; } = true;

    public Padding Padding { get; set; } = new(6, 6, 6, 6);

    /// <summary>Width a control of this style always has, when above 0 (scroll bars).</summary>
    public float FixedWidth { get; set; }

    public float FixedHeight { get; set; }

    public Font? Font { get; set; }
}

/// <summary>The styles of the immediate-mode controls: set <see cref="Gui.Skin"/> to use them.</summary>
public sealed class GuiSkin : StageObject
{
    public Font? Font { get; set; }

    public GuiStyle Box { get; set; } = new() { Background = new Color(0, 0, 0, 0.7f) };

    public GuiStyle Button { get; set; } = new()
    {
        Background = new Color(0.25f, 0.3f, 0.4f, 0.95f),
        ActiveBackground = new Color(0.4f, 0.5f, 0.65f, 1f),
        Alignment = TextAnchor.MiddleCenter,
    };

    public GuiStyle Label { get; set; } = new() { WordWrap = true, Padding = default };

    public GuiStyle TextArea { get; set; } = new() { Background = new Color(0.1f, 0.1f, 0.12f, 0.95f), WordWrap = true };

    public GuiStyle TextField { get; set; } = new() { Background = new Color(0.1f, 0.1f, 0.12f, 0.95f) };

    public GuiStyle Toggle { get; set; } = new() { Alignment = TextAnchor.MiddleLeft };

    public GuiStyle ScrollView { get; set; } = new();

    public GuiStyle VerticalScrollbar { get; set; } = new() { Background = new Color(0, 0, 0, 0.4f), FixedWidth = 20 };

    public GuiStyle VerticalScrollbarThumb { get; set; } = new() { Background = new Color(1, 1, 1, 0.6f), FixedWidth = 20 };

    /// <summary>
    /// A skin written as JSON: an object of styles by name ("box", "button", "label", "textArea", "textField", "toggle",
    /// "scrollView", "verticalScrollbar", "verticalScrollbarThumb"), each an object of "fontSize", "textColor", "background",
    /// "activeBackground" (colours as "#RRGGBB" or "#RRGGBBAA"), "alignment" (a text anchor's name), "wordWrap", "padding",
    /// "fixedWidth" and "fixedHeight"; what it leaves out keeps the default. A name it does not know fails with
    /// <see cref="FormatException"/>.
    /// </summary>
    public static GuiSkin Read(string json, Font? font = null)
    {
        var skin = new GuiSkin { Font = font };
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            var style = entry.Name switch
            {
                "box" => skin.Box,
                "button" => skin.Button,
                "label" => skin.Label,
                "textArea" => skin.TextArea,
                "textField" => skin.TextField,
                "toggle" => skin.Toggle,
                "scrollView" => skin.ScrollView,
                "verticalScrollbar" => skin.VerticalScrollbar,
                "verticalScrollbarThumb" => skin.VerticalScrollbarThumb,
                _ => throw new FormatException("GUI skin: no style '" + entry.Name + "'"),
            };
            foreach (var field in entry.Value.EnumerateObject())
            {
                var v = field.Value;
                switch (field.Name)
                {
                    case "fontSize": style.FontSize = v.GetSingle(); break;
                    case "textColor": style.TextColor = Colour(v.GetString()); break;
                    case "background": style.Background = Colour(v.GetString()); break;
                    case "activeBackground": style.ActiveBackground = Colour(v.GetString()); break;
                    case "alignment": style.Alignment = Enum.Parse<TextAnchor>(v.GetString() ?? "", false); break;
                    case "wordWrap": style.WordWrap = v.GetBoolean(); break;
                    case "padding": var p = v.GetInt32(); style.Padding = new Padding(p, p, p, p); break;
                    case "fixedWidth": style.FixedWidth = v.GetSingle(); break;
                    case "fixedHeight": style.FixedHeight = v.GetSingle(); break;
                    default: throw new FormatException("GUI skin: style '" + entry.Name + "' has no '" + field.Name + "'");
                }
            }
        }
        return skin;
    }

    private static Color Colour(string? hex)
    {
        if (hex is not { Length: 7 or 9 } || hex[0] != '#'
            || !uint.TryParse(hex.AsSpan(1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var v))
        {
            throw new FormatException("GUI skin: '" + hex + "' is not a colour");
        }
        if (hex.Length == 7) v = (v << 8) | 0xFF;
        return new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
