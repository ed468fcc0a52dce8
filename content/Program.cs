namespace com.quarnix.content;

/// <summary>The content build: <c>export</c> writes the bundles, <c>draw</c> draws one template to a PNG.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            return args switch
            {
                ["export", var output, var cache] => Export(output, cache),
                _ => Usage(),
            };
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    private static int Export(string output, string cache)
    {
        var root = ContentFolder();
        var art = new ArtBuild(Path.Combine(root, "art"), Path.Combine(cache, "art")).Run();
        Directory.CreateDirectory(output);
        foreach (var (set, folder) in art)
        {
            foreach (var sheet in set.Sheets)
                File.Copy(Path.Combine(folder, sheet + ".png"), Path.Combine(output, sheet + ".png"), true);
            Console.WriteLine($"{set.Name}: {set.Sprites.Count} sprites on {set.Sheets.Count} sheets, {set.Rigs.Count} puppets");
        }
        return 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: export OUTPUT CACHE | draw TEMPLATE OUT.png");
        return 2;
    }

    /// <summary>The content folder of the source tree, which the build passes in or which lies beside the build output.</summary>
    private static string ContentFolder() =>
        Environment.GetEnvironmentVariable("WIBBO_CONTENT") is { Length: > 0 } folder ? folder : Path.Combine(AppContext.BaseDirectory, "source");
}

/// <summary>A fault in the content that stops the export, with where it is.</summary>
internal sealed class ContentException(string message) : Exception(message);
