/*
 * Runs the content build as a command-line tool: Main matches the argument list against the shape
 * of each command and returns that command's exit code. Export and check return 0 on success. A
 * check that finds problems returns 1, as does a ContentException thrown anywhere below Main, and
 * arguments that fit no command return 2. Export fills in missing folders before it runs the
 * Exporter, while check decodes templates and tests them against a catalog read from a bundle
 * folder.
 */
namespace com.quarnix.content;

/// <summary>The content build: <c>export</c> writes the bundles, <c>draw</c> draws one template to a PNG.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            // The patterns are tried in order. A check with a folder but no template fails its
            // guard and falls through to the usage text.
            return args switch
            {
                ["export", .. var options] => Export(Options(options)),
                ["check", "--bundles", var bundles, .. var files] when files.Length > 0 => Check(bundles, files),
                ["draw", var template, var png, .. var size] => Drawing.Draw(template, png, Size(size, 0, 640), Size(size, 1, 1300),
                    Path.Combine(AppContext.BaseDirectory, "AssetBundles")),
                _ => Usage(),
            };
        }
        catch (ContentException e)
        {
            // Only ContentException becomes a short message; other exceptions leave Main
            // unhandled.
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    private static int Export(Dictionary<string, string> options)
    {
        var source = options.GetValueOrDefault("source") ?? SourceFolder();
        var output = options.GetValueOrDefault("out") ?? Path.Combine(AppContext.BaseDirectory, "AssetBundles");
        var cache = options.GetValueOrDefault("cache") ?? Path.Combine(AppContext.BaseDirectory, "content-cache");
        var packages = options.GetValueOrDefault("packages") ?? NuGetFolder();
        // The default follows --out: an output of build/AssetBundles puts the pictures in
        // build/Pictures.
        var pictures = options.GetValueOrDefault("pictures") ?? Path.Combine(output, "..", "Pictures");
        new Exporter(source, output, cache, packages, pictures).Run();
        return 0;
    }

    // Checks templates given as bundle data (JSON) against the bundles of a folder, as the export checks its own.
    private static int Check(string bundles, string[] files)
    {
        var catalog = Catalog.FromFolder(bundles);
        // ToList finishes the checks of the whole batch before anything is printed, so a decode
        // that throws ends the run without a partial list. Each template is named after its file,
        // without folder or extension.
        var problems = files.SelectMany(f => TemplateCheck.Problems(Path.GetFileNameWithoutExtension(f), TemplateCodec.Decode(File.ReadAllBytes(f)), catalog)).ToList();
        foreach (var problem in problems)
            Console.Error.WriteLine($"error: {problem}");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// A missing, non-numeric, zero or negative size takes the fallback, each dimension on its own:
    /// a lone 800 draws 800 by 1300.
    /// </summary>
    private static int Size(string[] size, int index, int otherwise) =>
        size.Length > index && int.TryParse(size[index], out var v) && v > 0 ? v : otherwise;

    private static Dictionary<string, string> Options(string[] args)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
                throw new ContentException($"Unexpected argument '{args[i]}'.");
            // The dashes are cut off, so --out is stored as out, the key Export looks up. Names
            // are case-sensitive, and a repeated option keeps its last value.
            result[args[i][2..]] = args[i + 1];
        }
        return result;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: export [--source DIR] [--out DIR] [--pictures DIR] [--cache DIR] [--packages DIR] | check --bundles DIR TEMPLATE.json... | draw TEMPLATE OUT.png [WIDTH HEIGHT]");
        return 2;
    }

    // The build runs the tool from the content project's output folder, two levels under the project.
    private static string SourceFolder()
    {
        // Climbs one parent at a time until the project file is found; Parent is null at the root,
        // which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Wibbo.Content.csproj")))
                return dir.FullName;
        }
        throw new ContentException("The content folder was not found above the tool: pass --source.");
    }

    /// <summary>
    /// An empty variable counts as unset and gives the user profile's package folder.
    /// </summary>
    private static string NuGetFolder() =>
        Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } folder
            ? folder
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
}

/// <summary>A fault in the content that stops the export, with where it is.</summary>
internal sealed class ContentException(string message) : Exception(message);
