/*
 * Looks for a bold sans font on the machine, first in the NuGet package folder and then in the
 * system's font folders. Require hands it to a test, or skips the test when there is none.
 */
using System.IO;

namespace com.quarnix.stage.tests.ui;

/// <summary>Finds a real font for tests that measure text; such tests are skipped on a machine without one.</summary>
internal static class TestFonts
{
    /// <summary>
    /// The search runs once, on first use, and its result is kept, even when that is null.
    /// </summary>
    private static readonly Lazy<Font?> Found = new(Find);

    public static Font Require()
    {
        var font = Found.Value;
        if (font is null)
        {
            // Skip throws, so the return below is reached only with a font.
            Assert.Skip("no font file on this machine");
        }

        return font!;
    }

    private static Font? Find()
    {
        var packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        var inter = Path.Combine(packages, "avalonia.fonts.inter");
        var candidates = Directory.Exists(inter)
            ? Directory.EnumerateFiles(inter, "Inter*Bold*.ttf", SearchOption.AllDirectories)
            : [];
        var system = Fonts.SystemFolders.Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*Sans-Bold.ttf", SearchOption.AllDirectories));
        // Both lists are read lazily, so the system folders are searched only when the package
        // gives no file.
        var path = candidates.Concat(system).FirstOrDefault();
        return path is null ? null : Font.FromFile(path);
    }
}
