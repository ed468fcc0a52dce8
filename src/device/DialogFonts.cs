/*
 * Picks a typeface for a dialog text by trying font files in order of rank. The constructor only
 * lists and sorts the paths; a font is opened when For finds that none of those already loaded
 * covers the text. Opened typefaces stay in one growing list, and each answer is remembered by its
 * text, so a repeated text costs one lookup. The object owns the typefaces it hands out: they are
 * unusable once it is disposed. Nothing here locks, so calls must not overlap.
 */
using System.IO;
using System.Text;
using SkiaSharp;

namespace com.quarnix.device;

/// <summary>
/// Typefaces for the phone's own dialogs. They must not depend on the game's bundles, so they come from font files:
/// those shipped with the app first, then the system's. A text is drawn with the first typeface that has all its characters.
/// </summary>
public sealed class DialogFonts : IDisposable
{
    private static readonly string[] Preferred = ["Inter", "Roboto", "NotoSans-", "DejaVuSans.", "LiberationSans-Regular", "Arial", "segoeui", "Helvetica"];

    private readonly List<string> _files;
    private readonly List<SKTypeface> _loaded = [];
    private readonly Dictionary<string, SKTypeface?> _byText = [];
    private int _next;

    public DialogFonts(IEnumerable<string> searchFolders)
    {
        // Rank decides first. The sort is stable, so folder order only settles ties between files
        // of equal rank.
        _files = [.. searchFolders.SelectMany(FontFilesIn).Distinct().OrderBy(Rank)];
    }

    /// <summary>The shipped folder, then the usual font folders of Linux, Windows and macOS.</summary>
    public static IEnumerable<string> DefaultFolders(string shippedFolder)
    {
        yield return shippedFolder;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        // With an empty home the combined paths would be relative and searched under the working
        // directory.
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts, Environment.SpecialFolderOption.DoNotVerify);
        if (windows.Length > 0)
        {
            yield return windows;
        }
        yield return "/System/Library/Fonts";
        yield return "/Library/Fonts";
    }

    /// <summary>A typeface that has every character of <paramref name="text"/>, else the first one found, else null.</summary>
    public SKTypeface? For(string text)
    {
        if (_byText.TryGetValue(text, out var known))
        {
            return known;
        }
        SKTypeface? found = null;
        for (var i = 0; found is null; i++)
        {
            // Reaching the end of the list opens one more file; when none is left, no typeface
            // covers the whole text.
            if (i == _loaded.Count && !LoadNext())
            {
                break;
            }
            if (Covers(_loaded[i], text))
            {
                found = _loaded[i];
            }
        }
        // The fallback is the best-ranked font that loaded, even though it lacks some characters.
        // A null is remembered too.
        found ??= _loaded.Count > 0 || LoadNext() ? _loaded[0] : null;
        _byText[text] = found;
        return found;
    }

    public void Dispose()
    {
        foreach (var t in _loaded)
        {
            t.Dispose();
        }
        _loaded.Clear();
        _byText.Clear();
    }

    private bool LoadNext()
    {
        while (_next < _files.Count)
        {
            // The index moves on before the result is checked, so an unreadable file is passed
            // over once and not tried again.
            var typeface = SKTypeface.FromFile(_files[_next++]);
            if (typeface is not null && typeface.GlyphCount > 0)
            {
                _loaded.Add(typeface);
                return true;
            }
            typeface?.Dispose();
        }
        return false;
    }

    private static bool Covers(SKTypeface typeface, string text)
    {
        using var font = new SKFont(typeface);
        // Runes keep a surrogate pair together as one code point.
        foreach (var rune in text.EnumerateRunes())
        {
            // Line breaks and spaces need no glyph, so they don't rule a font out.
            if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && !font.ContainsGlyph(rune.Value))
            {
                return false;
            }
        }
        return true;
    }

    private static int Rank(string file)
    {
        var name = Path.GetFileName(file);
        var bold = name.Contains("Bold", StringComparison.OrdinalIgnoreCase) || name.Contains("Italic", StringComparison.OrdinalIgnoreCase)
            || name.Contains("Light", StringComparison.OrdinalIgnoreCase) || name.Contains("Mono", StringComparison.OrdinalIgnoreCase)
            || name.Contains("Condensed", StringComparison.OrdinalIgnoreCase);
        var preferred = Array.FindIndex(Preferred, p => name.StartsWith(p, StringComparison.OrdinalIgnoreCase));
        // Lower is better, and a styled face follows the plain ones of its family: Roboto-Regular
        // gets 1 * 2 = 2, Roboto-Bold 3, an unlisted plain font 8 * 2 = 16.
        return (preferred < 0 ? Preferred.Length : preferred) * 2 + (bold ? 1 : 0);
    }

    private static IEnumerable<string> FontFilesIn(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }
        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 };
            // ToList runs the search inside the try; a lazy sequence would throw later, outside
            // the catches.
            return Directory.EnumerateFiles(folder, "*", options)
                .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                .ToList();
        }
        catch (IOException)
        {
            return [];
        }
        catch (UnauthorizedAccessException)
        {
            return [];
        }
    }
}
