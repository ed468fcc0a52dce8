using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Threading.Tasks;
using SkiaSharp;

namespace com.quarnix.content;

/// <summary>The rasterised art: sheets as PNG, and where each sprite and puppet part lies on them.</summary>
internal sealed record ArtSet(string Name, List<string> Sheets, List<PackedSprite> Sprites, List<RigNode> Rigs);

/// <summary>
/// Rasterises every sheet of <see cref="Sheets"/>. A sheet is cut again only when its drawings or its entries change;
/// otherwise it comes from the cache folder.
/// </summary>
internal sealed class ArtBuild(string artFolder, string cacheFolder)
{
    // Raise when the cutting itself changes, so that cached sheets are cut again.
    private const int CutVersion = 2;

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>Each set with the folder that holds its sheet PNGs.</summary>
    public List<(ArtSet Set, string Folder)> Run()
    {
        var files = Directory.GetFiles(artFolder, "*.svg").Order(StringComparer.Ordinal).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        var results = new (ArtSet, string)[Sheets.All.Length];
        try
        {
            Parallel.For(0, Sheets.All.Length, i => results[i] = One(Sheets.All[i], files));
        }
        catch (AggregateException e) when (e.InnerExceptions.OfType<ContentException>().FirstOrDefault() is { } fault)
        {
            throw fault;
        }
        return [.. results];
    }

    private (ArtSet, string) One(SheetPlan plan, Dictionary<string, byte[]> files)
    {
        var folder = Path.Combine(cacheFolder, $"{plan.Name}-{Key(plan, files)}");
        var manifest = Path.Combine(folder, "sheet.json");
        if (File.Exists(manifest))
            return (JsonSerializer.Deserialize<ArtSet>(File.ReadAllText(manifest), Options)!, folder);

        var cutter = new ArtCutter(artFolder);
        foreach (var cut in plan.Cuts)
            cutter.Add(cut);
        var duplicate = cutter.Sprites.GroupBy(s => s.Name, StringComparer.OrdinalIgnoreCase).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
            throw new ContentException($"Sheet '{plan.Name}' has two sprites named '{duplicate.Key}'.");
        var (sheets, sprites) = SheetPacker.Pack(plan.Name, cutter.Sprites);

        var temporary = folder + ".part";
        Directory.CreateDirectory(temporary);
        foreach (var sheet in sheets)
        {
            using var data = sheet.Pixels.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(temporary, sheet.Name + ".png"), data.ToArray());
            sheet.Pixels.Dispose();
        }
        foreach (var s in cutter.Sprites)
            s.Pixels.Dispose();
        var set = new ArtSet(plan.Name, [.. sheets.Select(s => s.Name)], sprites, cutter.Rigs);
        File.WriteAllText(Path.Combine(temporary, "sheet.json"), JsonSerializer.Serialize(set, Options));
        // Only this sheet's own earlier folders ("name-" and a key of 16 hex digits): another sheet's name may start with this one's.
        foreach (var old in Directory.GetDirectories(cacheFolder, plan.Name + "-*").Where(d => d != temporary && IsOwnFolder(plan.Name, Path.GetFileName(d))))
            Directory.Delete(old, true);
        Directory.Move(temporary, folder);
        return (set, folder);
    }

    private static bool IsOwnFolder(string sheet, string folder) =>
        folder.Length == sheet.Length + 17 && !folder.AsSpan(sheet.Length + 1).ContainsAnyExcept("0123456789abcdef");

    // The drawings a sheet uses and its entries decide its pixels.
    private static string Key(SheetPlan plan, Dictionary<string, byte[]> files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes($"{CutVersion};{Art.Density}"));
        foreach (var cut in plan.Cuts)
            hash.AppendData(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(cut, cut.GetType(), Options)));
        // Any drawing may be pasted into another, so all of them count.
        foreach (var (name, bytes) in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(name));
            hash.AppendData(bytes);
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..16].ToLowerInvariant();
    }
}
