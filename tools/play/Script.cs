/*
 * Splits one script line into words and hands them out as checked arguments. Parse is the way in,
 * since the constructor is private; it skips blank and comment lines by returning null. Word 0 is
 * the command's name, so argument 0 sits at Words[1], and the accessors shift by one after Need
 * has checked the length. Malformed input and missing arguments end in a ScriptException.
 */
using System.Globalization;
using System.Text;

namespace com.quarnix.play;

/// <summary>One word of a command: quoted words name a visible text.</summary>
internal readonly record struct Word(string Text, bool Quoted);

/// <summary>A command line of a script, split into words; "#" starts a comment outside quotes.</summary>
internal sealed class Command
{
    private Command(string line, int number, List<Word> words)
    {
        Line = line;
        LineNumber = number;
        Words = words;
    }

    public string Line { get; }

    public int LineNumber { get; }

    public List<Word> Words { get; }

    /// <summary>
    /// Index 0 exists because Parse returns null rather than build a command without words.
    /// </summary>
    public string Name => Words[0].Text;

    public int Count => Words.Count - 1;

    /// <summary>The command's words, or null for a blank or comment line.</summary>
    public static Command? Parse(string line, int number)
    {
        var words = new List<Word>();
        var b = new StringBuilder();
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }
            // Tested only where a word begins: a #b drops #b, but a#b stays one word.
            if (c == '#')
            {
                break;
            }
            b.Clear();
            if (c == '"')
            {
                i++;
                var closed = false;
                while (i < line.Length)
                {
                    var d = line[i++];
                    // A backslash takes the next character literally, so \" adds a quote without
                    // ending the word; as the line's last character it is kept itself.
                    if (d == '\\' && i < line.Length)
                    {
                        b.Append(line[i++]);
                    }
                    else if (d == '"')
                    {
                        closed = true;
                        break;
                    }
                    else
                    {
                        b.Append(d);
                    }
                }
                if (!closed)
                {
                    throw new ScriptException($"line {number}: a quote is not closed");
                }
                // Added even when empty, so "" counts as an argument.
                words.Add(new Word(b.ToString(), true));
                continue;
            }
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                b.Append(line[i++]);
            }
            words.Add(new Word(b.ToString(), false));
        }
        return words.Count == 0 ? null : new Command(line.Trim(), number, words);
    }

    public string Text(int index)
    {
        Need(index + 1);
        return Words[index + 1].Text;
    }

    public Word Word(int index)
    {
        Need(index + 1);
        return Words[index + 1];
    }

    /// <summary>The rest of the line from an argument on, as typed (quotes removed).</summary>
    public string Rest(int index)
    {
        Need(index + 1);
        // Words are joined by single spaces, so wider gaps between them shrink, while spaces
        // inside quotes survive.
        return string.Join(" ", Words.Skip(index + 1).Select(w => w.Text));
    }

    public double Number(int index)
    {
        var text = Text(index);
        // The invariant culture keeps 1.5 readable under any locale; IsFinite is needed because
        // TryParse accepts NaN and infinity.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value) || value < 0)
        {
            throw new ScriptException($"{Name}: \"{text}\" is not a number of zero or more");
        }
        return value;
    }

    /// <summary>
    /// Only an absent argument yields the fallback; a malformed one still throws.
    /// </summary>
    public double NumberOr(int index, double otherwise) => Count > index ? Number(index) : otherwise;

    /// <summary>
    /// Unlike Number, accepts negative values.
    /// </summary>
    public float Coordinate(int index)
    {
        var text = Text(index);
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            throw new ScriptException($"{Name}: \"{text}\" is not a coordinate");
        }
        return value;
    }

    private void Need(int position)
    {
        // The position doubles as the one-based argument number in the message: Text(0) on a bare
        // name reports argument 1.
        if (Words.Count <= position)
        {
            throw new ScriptException($"{Name}: argument {position} is missing");
        }
    }
}

/// <summary>A command failed: the message is the reason the player prints last.</summary>
internal sealed class ScriptException(string message) : Exception(message);
