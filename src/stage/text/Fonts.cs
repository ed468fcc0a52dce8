/*
 * Finds a system typeface for a code point that the primary font lacks, opening font files only as
 * far as a search needs. Fallback asks the cache of earlier answers first, then the typefaces
 * already loaded, then takes ranked paths off a queue until a file has the glyph. The cache, the
 * loaded list and the queue are shared and guarded by Gate; Has takes its own lock on Probes,
 * inside Gate when Fallback calls it. SystemFolders is read when the first search fills the queue,
 * so folders must be added before that.
 */
using System.IO;
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>The game's default font, and the system fonts that cover what it lacks.</summary>
public static class Fonts
{
    private static readonly object Gate = new();
    /// <summary>
    /// A null value records a code point that no file covers, so the whole search is not run for it
    /// again.
    /// </summary>
    private static readonly Dictionary<int, SKTypeface?> ByCodepoint = [];
    private static readonly List<SKTypeface> Loaded = [];
    private static readonly ConditionalWeakTable<SKTypeface, SKFont> Probes = new();
    /// <summary>
    /// Null until the first search; after that, the files not yet opened, best rank first.
    /// </summary>
    private static Queue<string>? pending;

    /// <summary>The font of every label that names none; the game sets it at start.</summary>
    public static Font? Default { get; set; }

    /// <summary>Folders searched for fallback fonts; the platform may add its own first.</summary>
    public static List<string> SystemFolders { get; } = DefaultFolders();

    /// <summary>A system typeface that has the code point, or null.</summary>
    internal static SKTypeface? Fallback(int codepoint)
    {
        lock (Gate)
        {
            if (ByCodepoint.TryGetValue(codepoint, out var known))
            {
                return known;
            }

            var found = Loaded.FirstOrDefault(t => Has(t, codepoint));
            pending ??= new Queue<string>(ListFiles());
            while (found is null && pending.Count > 0)
            {
                var typeface = TryLoad(pending.Dequeue());
                if (typeface is null)
                {
                    continue;
                }

                // Kept even without this glyph: its path has left the queue, so a later code point
                // can find it only here.
                Loaded.Add(typeface);
                if (Has(typeface, codepoint))
                {
                    found = typeface;
                }
            }

            ByCodepoint[codepoint] = found;
            return found;
        }
    }

    /// <summary>True when the typeface has a glyph for the code point.</summary>
    internal static bool Has(SKTypeface typeface, int codepoint)
    {
        lock (Probes)
        {
            // Coverage does not depend on size, so one probe font per typeface is enough.
            return Probes.GetValue(typeface, t => new SKFont(t, 12)).ContainsGlyph(codepoint);
        }
    }

    private static SKTypeface? TryLoad(string path)
    {
        try
        {
            var typeface = SKTypeface.FromFile(path);
            return typeface is { GlyphCount: > 0 } ? typeface : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    // Bold sans faces first: they sit best beside the game's own font.
    private static IEnumerable<string> ListFiles() =>
        SystemFolders.Where(Directory.Exists)
            .SelectMany(d => SafeEnumerate(d))
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
                || f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
            .OrderBy(Rank)
            .ThenBy(f => f, StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// Lower ranks are tried first: "DemoSans-Bold" gets 0, "DemoSans" 1, "DemoSansMono" 2 + 1 = 3,
    /// and "DemoSerif" 4 + 2 + 1 = 7.
    /// </summary>
    private static int Rank(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var rank = 0;
        if (!name.Contains("Sans", StringComparison.OrdinalIgnoreCase))
        {
            rank += 4;
        }

        if (name.Contains("Mono", StringComparison.OrdinalIgnoreCase) || name.Contains("Serif", StringComparison.OrdinalIgnoreCase))
        {
            rank += 2;
        }

        if (!name.EndsWith("Bold", StringComparison.OrdinalIgnoreCase))
        {
            rank += 1;
        }

        return rank;
    }

    private static IEnumerable<string> SafeEnumerate(string folder)
    {
        try
        {
            // ToList runs the lazy enumeration inside the try; without it the exceptions would
            // surface later, in ListFiles.
            return Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }).ToList();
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

    private static List<string> DefaultFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return [Environment.GetFolderPath(Environment.SpecialFolder.Fonts)];
        }

        if (OperatingSystem.IsMacOS())
        {
            return ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")];
        }

        return ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts")];
    }
}
