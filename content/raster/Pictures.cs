using SkiaSharp;

namespace com.quarnix.content;

/// <summary>
/// Pictures the game downloads whole instead of from a sheet, such as those of the inbox's messages: each drawing of the
/// pictures folder becomes a PNG of exactly its own size. They may take shapes and paints from the art folder's drawings.
/// </summary>
internal static class Pictures
{
    /// <summary>The least size of an inbox message's picture: the popup shows that much of it.</summary>
    public const int MinWidth = 600, MinHeight = 300;

    /// <summary>Writes every picture into <paramref name="output"/> and removes the PNGs there that are no longer made.</summary>
    public static void Export(string picturesFolder, string artFolder, string output)
    {
        Directory.CreateDirectory(output);
        var made = new HashSet<string>(StringComparer.Ordinal);
        var drawings = Directory.Exists(picturesFolder) ? Directory.GetFiles(picturesFolder, "*.svg").Order(StringComparer.Ordinal) : Enumerable.Empty<string>();
        foreach (var file in drawings)
        {
            var name = Path.GetFileNameWithoutExtension(file) + ".png";
            var drawing = SvgSource.Load(artFolder, Path.GetFullPath(file));
            var size = drawing.Size;
            if (size.X < MinWidth || size.Y < MinHeight)
                throw new ContentException($"The picture '{Path.GetFileName(file)}' is {size.X} x {size.Y}; a picture is at least {MinWidth} x {MinHeight}.");
            using var bitmap = Raster.Render(drawing.Root.ToString(System.Xml.Linq.SaveOptions.DisableFormatting), new Box(0, 0, size.X, size.Y), 1f);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            var bytes = data.ToArray();
            var path = Path.Combine(output, name);
            made.Add(name);
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                continue;
            File.WriteAllBytes(path + ".tmp", bytes);
            File.Move(path + ".tmp", path, overwrite: true);
        }
        foreach (var stale in Directory.GetFiles(output, "*.png").Where(f => !made.Contains(Path.GetFileName(f))))
            File.Delete(stale);
    }
}
