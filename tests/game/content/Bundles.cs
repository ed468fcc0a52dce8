/*
 * Finds the built bundles in the AssetBundles folder beside the test binaries and shares each
 * parsed bundle among the tests of the process.
 */
using System.IO;
using com.quarnix.stage;

namespace com.quarnix.content.tests;

/// <summary>The bundles that the content build wrote into this test's output folder.</summary>
internal static class Bundles
{
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "AssetBundles");

    private static readonly Dictionary<string, BundleFile> Read = [];

    public static BundleFile Open(string name)
    {
        // The lock covers the reading too, so tests running in parallel do not parse the same
        // bundle twice. A missing file fails before anything is stored, so the next call looks
        // again.
        lock (Read)
        {
            if (!Read.TryGetValue(name, out var bundle))
            {
                var path = Path.Combine(Folder, name);
                Assert.True(File.Exists(path), $"{path} is missing: the content build writes it (build the solution).");
                Read[name] = bundle = BundleFile.Read(File.ReadAllBytes(path));
            }
            return bundle;
        }
    }

    /// <summary>
    /// Ordinal order keeps the sequence the same under every culture.
    /// </summary>
    public static IEnumerable<string> Names => Directory.GetFiles(Folder).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal);

    public static DecodedAudio Sound(string bundle, string clip)
    {
        var file = Open(bundle);
        Assert.True(file.TryFind(clip, BundleEntryKind.Audio, out var entry), $"{bundle} has no sound '{clip}'.");
        return AudioDecoder.Decode(file.Data(entry));
    }
}
