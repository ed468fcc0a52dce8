using System.Globalization;
using System.Text;

namespace com.quarnix.server.hosting;

/// <summary>Text from outside made safe for a log line.</summary>
public static class LogText
{
    /// <summary>
    /// The text with every control character, line or paragraph separator and direction override written as an escape
    /// (\n, \r, \t, \uXXXX) and the backslash doubled: the line cannot be broken, forged or recoloured by what it quotes.
    /// </summary>
    public static string Escape(string text)
    {
        if (!text.Any(c => c == '\\' || NeedsEscape(c))) return text;
        var escaped = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\\': escaped.Append(@"\\"); break;
                case '\n': escaped.Append(@"\n"); break;
                case '\r': escaped.Append(@"\r"); break;
                case '\t': escaped.Append(@"\t"); break;
                default:
                    if (NeedsEscape(c)) escaped.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else escaped.Append(c);
                    break;
            }
        }
        return escaped.ToString();
    }

    static bool NeedsEscape(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
