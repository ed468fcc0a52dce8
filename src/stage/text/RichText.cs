/*
 * Turns tagged label text into plain characters plus a style index for each, which the layout then
 * reads. Parse walks the text once; ApplyTag changes the stacks of open sizes, colours and line
 * heights and the underline depth, and Parse builds the current style from what is on top.
 * Anything that is not a complete, known tag with a readable value stays in the text as written.
 * Styles are stored once and shared by index, so characters that look the same carry the same
 * number.
 */
using System.Globalization;
using System.Text;

namespace com.quarnix.stage;

/// <summary>How a size or line-height value in a tag is meant.</summary>
public enum TagUnit : byte { None, Pixels, Percent, Em, Delta }

/// <summary>A size given by a tag: absolute pixels, a percentage or em of the base size, or a change of it.</summary>
public readonly record struct TagSize(TagUnit Unit, float Value)
{
    /// <summary>
    /// With a base of 20, 150 percent and 1.5 em both give 30, and a delta of -4 gives 16. A
    /// default TagSize has unit None and returns the base unchanged.
    /// </summary>
    public float Resolve(float baseSize) => Unit switch
    {
        TagUnit.Pixels => Value,
        TagUnit.Percent => baseSize * Value / 100f,
        TagUnit.Em => baseSize * Value,
        TagUnit.Delta => baseSize + Value,
        _ => baseSize,
    };
}

/// <summary>The look of a stretch of text as its tags leave it.</summary>
public readonly record struct TextStyle(TagSize Size, uint? Color, bool Underline, TagSize LineHeight, string? Sprite)
{
    public static readonly TextStyle Plain = new(default, null, false, default, null);
}

/// <summary>Text with its tags read: the visible characters, and a style for each.</summary>
public sealed class ParsedText
{
    /// <summary>Stands in the plain text for an inline sprite.</summary>
    public const char SpriteChar = '\uFFFC';

    /// <summary>
    /// Needs one entry in styleOfChar for each character of plain, each a valid index into styles;
    /// nothing is checked here.
    /// </summary>
    internal ParsedText(string plain, int[] styleOfChar, TextStyle[] styles)
    {
        Plain = plain;
        StyleOfChar = styleOfChar;
        Styles = styles;
    }

    /// <summary>The characters that show, sprites as <see cref="SpriteChar"/>.</summary>
    public string Plain { get; }

    internal int[] StyleOfChar { get; }
    internal TextStyle[] Styles { get; }

    public TextStyle StyleAt(int index) => Styles[StyleOfChar[index]];
}

/// <summary>Reads the tags of a label's text: sprite, size, color, line-height, u and noparse.</summary>
public static class RichText
{
    private const string NoParseOpen = "<noparse>";
    private const string NoParseClose = "</noparse>";

    private static readonly Dictionary<string, uint> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = 0xFF000000, ["white"] = 0xFFFFFFFF, ["red"] = 0xFFFF0000, ["green"] = 0xFF00FF00,
        ["blue"] = 0xFF0000FF, ["yellow"] = 0xFFFFFF00, ["orange"] = 0xFFFF8000, ["purple"] = 0xFFA020F0,
    };

    /// <summary>Makes a text show exactly as written, tags and all (for what players type).</summary>
    public static string Escape(string? text) =>
        string.IsNullOrEmpty(text) ? string.Empty : text.Replace("<", NoParseOpen + "<" + NoParseClose, StringComparison.Ordinal);

    /// <summary>The text without its tags; inline sprites leave nothing.</summary>
    public static string StripTags(string? text) => Parse(text).Plain.Replace(ParsedText.SpriteChar.ToString(), string.Empty, StringComparison.Ordinal);

    /// <summary>The number of characters that show, an inline sprite counting as one.</summary>
    public static int VisibleLength(string? text) => Parse(text).Plain.Length;

    public static ParsedText Parse(string? text, bool richText = true)
    {
        text ??= string.Empty;
        var plain = new StringBuilder(text.Length);
        var styleOfChar = new List<int>(text.Length);
        // Index 0 must be the plain style: current starts at 0, and the untagged path below hands
        // out an array of zeros.
        var styles = new List<TextStyle> { TextStyle.Plain };
        if (!richText)
        {
            plain.Append(text);
            return new ParsedText(text, new int[text.Length], [.. styles]);
        }

        // Stacks let a closing tag bring back the outer value: in "<size=10>a<size=20>b</size>c"
        // the c is 10 again. Underline has no value to restore, so a depth count is enough.
        var sizes = new Stack<TagSize>();
        var colors = new Stack<uint>();
        var lineHeights = new Stack<TagSize>();
        var underline = 0;
        var current = 0;

        void Restyle()
        {
            var style = new TextStyle(sizes.Count > 0 ? sizes.Peek() : default, colors.Count > 0 ? colors.Peek() : null, underline > 0,
                lineHeights.Count > 0 ? lineHeights.Peek() : default, null);
            // Records compare by value, so a style seen before gets its old index back.
            // "a<u>b</u>c" gives the indices 0, 1, 0.
            current = styles.IndexOf(style);
            if (current < 0)
            {
                current = styles.Count;
                styles.Add(style);
            }
        }

        // Adds to both lists together, which keeps one style index per visible character.
        void Emit(char c, int style)
        {
            plain.Append(c);
            styleOfChar.Add(style);
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c != '<')
            {
                Emit(c, current);
                i++;
                continue;
            }

            var close = text.IndexOf('>', i + 1);
            // With no '>' left in the text this cannot be a tag, so "a < b" shows as typed.
            if (close < 0)
            {
                Emit(c, current);
                i++;
                continue;
            }

            var body = text.AsSpan(i + 1, close - i - 1);
            if (body.Equals("noparse", StringComparison.OrdinalIgnoreCase))
            {
                // The contents are copied with the current style and no tag in them is read.
                // Without a closing tag the rest of the text is taken literally.
                var end = text.IndexOf(NoParseClose, close + 1, StringComparison.OrdinalIgnoreCase);
                var stop = end < 0 ? text.Length : end;
                for (var k = close + 1; k < stop; k++)
                {
                    Emit(text[k], current);
                }

                i = end < 0 ? text.Length : end + NoParseClose.Length;
                continue;
            }

            if (ApplyTag(body, sizes, colors, lineHeights, ref underline, out var sprite))
            {
                if (sprite is not null)
                {
                    // The sprite takes the size, colour and underline in force, but current is
                    // left alone, so the text after it does not become a sprite.
                    var baseStyle = styles[current];
                    var spriteStyle = baseStyle with { Sprite = sprite };
                    var index = styles.IndexOf(spriteStyle);
                    if (index < 0)
                    {
                        index = styles.Count;
                        styles.Add(spriteStyle);
                    }

                    Emit(ParsedText.SpriteChar, index);
                }
                else
                {
                    Restyle();
                }

                i = close + 1;
                continue;
            }

            // Only the '<' is shown and reading goes on at the next character, so a tag inside the
            // rejected stretch still works: "<<u>x" shows "<x" with the x underlined.
            Emit(c, current);
            i++;
        }

        return new ParsedText(plain.ToString(), [.. styleOfChar], [.. styles]);
    }

    /// <summary>
    /// Returns false when the body is not a usable tag, with stacks and depth untouched, and the
    /// caller then shows it. The sprite is set only when a sprite tag was read.
    /// </summary>
    private static bool ApplyTag(ReadOnlySpan<char> body, Stack<TagSize> sizes, Stack<uint> colors, Stack<TagSize> lineHeights,
        ref int underline, out string? sprite)
    {
        sprite = null;
        var closing = body.Length > 0 && body[0] == '/';
        if (closing)
        {
            body = body[1..];
        }

        var eq = body.IndexOf('=');
        var space = body.IndexOf(' ');
        // The name ends at the first '=' or space, whichever comes first: "size=20" gives "size",
        // and "sprite name=x" gives "sprite".
        var nameEnd = eq < 0 ? space : space < 0 ? eq : Math.Min(eq, space);
        var name = (nameEnd < 0 ? body : body[..nameEnd]).ToString().ToLowerInvariant();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..].Trim());

        if (closing)
        {
            // A known closing tag is accepted even when nothing is open, so a stray one vanishes
            // from the text instead of showing.
            switch (name)
            {
                case "size": Pop(sizes); return true;
                case "color": Pop(colors); return true;
                case "line-height": Pop(lineHeights); return true;
                // The floor at zero keeps a stray closing tag from cancelling the next opening
                // one.
                case "u": underline = Math.Max(0, underline - 1); return true;
                default: return false;
            }
        }

        switch (name)
        {
            case "u" when eq < 0:
                underline++;
                return true;
            // The value is read in the guard, so a bad one falls through to default and the tag
            // shows as text.
            case "size" when TryReadSize(value, out var size):
                sizes.Push(size);
                return true;
            case "line-height" when TryReadSize(value, out var lineHeight):
                lineHeights.Push(lineHeight);
                return true;
            case "color" when TryReadColor(value, out var color):
                colors.Push(color);
                return true;
            case "sprite":
                // The body is passed on rather than the lower-cased name, so the sprite name keeps
                // its case.
                sprite = ReadSpriteName(body[name.Length..]);
                return sprite is not null;
            default:
                return false;
        }
    }

    /// <summary>
    /// Reads two forms, =icon and name="icon", the latter with or without quotes. Null means no
    /// name was found, which makes the whole tag literal.
    /// </summary>
    private static string? ReadSpriteName(ReadOnlySpan<char> rest)
    {
        rest = rest.Trim();
        if (rest.StartsWith("="))
        {
            var direct = Unquote(rest[1..].Trim());
            return direct.IsEmpty ? null : direct.ToString();
        }

        var at = rest.IndexOf("name=", StringComparison.OrdinalIgnoreCase);
        if (at < 0)
        {
            return null;
        }

        var value = rest[(at + 5)..];
        if (value.Length > 0 && value[0] is '"' or '\'')
        {
            var quote = value[0];
            var end = value[1..].IndexOf(quote);
            // The search starts after the opening quote, so end is one less than the closing
            // quote's index in value. For "ab" in quotes, end is 2 and the slice 1..3 is ab.
            value = end < 0 ? value[1..] : value[1..(end + 1)];
        }
        else
        {
            var end = value.IndexOf(' ');
            if (end >= 0)
            {
                value = value[..end];
            }
        }

        return value.IsEmpty ? null : value.ToString();
    }

    /// <summary>
    /// The length check keeps a lone quote mark from matching itself as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0] ? value[1..^1] : value;

    private static void Pop<T>(Stack<T> stack)
    {
        if (stack.Count > 0)
        {
            stack.Pop();
        }
    }

    /// <summary>
    /// Suffixes are tested before the sign, so "+50%" is 50 percent and "+4px" is 4 pixels, while a
    /// bare "+4" is a delta.
    /// </summary>
    internal static bool TryReadSize(ReadOnlySpan<char> value, out TagSize size)
    {
        size = default;
        if (value.IsEmpty)
        {
            return false;
        }

        var unit = TagUnit.Pixels;
        if (value.EndsWith("%"))
        {
            unit = TagUnit.Percent;
            value = value[..^1];
        }
        else if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            unit = TagUnit.Em;
            value = value[..^2];
        }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            value = value[..^2];
        }
        else if (value[0] is '+' or '-')
        {
            // The sign stays in the value, so the parse below turns "-3" into a delta of -3.
            unit = TagUnit.Delta;
        }

        // The invariant culture makes "1.5em" read the same on every system. A unit with no number
        // before it fails here.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
        {
            return false;
        }

        size = new TagSize(unit, number);
        return true;
    }

    /// <summary>Reads #RGB, #RGBA, #RRGGBB, #RRGGBBAA or a colour name, as ARGB.</summary>
    public static bool TryReadColor(ReadOnlySpan<char> value, out uint argb)
    {
        argb = 0;
        if (value.Length > 1 && value[0] == '#')
        {
            var hex = value[1..];
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var n))
            {
                return false;
            }

            switch (hex.Length)
            {
                case 3:
                    // "#F80" gives nibbles F, 8 and 0, each doubled, with full alpha in front:
                    // 0xFFFF8800.
                    argb = 0xFF000000 | Expand(n >> 8) << 16 | Expand(n >> 4) << 8 | Expand(n);
                    return true;
                case 4:
                    // Alpha is written last but stored in the top byte: "#F808" becomes
                    // 0x88FF8800.
                    argb = Expand(n) << 24 | Expand(n >> 12) << 16 | Expand(n >> 8) << 8 | Expand(n >> 4);
                    return true;
                case 6:
                    argb = 0xFF000000 | n;
                    return true;
                case 8:
                    // Moves the last byte to the front: "#11223380" becomes 0x80112233.
                    argb = (n & 0xFF) << 24 | n >> 8;
                    return true;
                default:
                    return false;
            }
        }

        return NamedColors.TryGetValue(value.ToString(), out argb);

        // Multiplying by 0x11 repeats the nibble, so 8 becomes 0x88. The mask lets callers pass a
        // shifted value with higher digits still in it.
        static uint Expand(uint nibble) => (nibble & 0xF) * 0x11;
    }
}
