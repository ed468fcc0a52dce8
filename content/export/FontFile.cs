/*
 * Reads a font straight out of an assembly's bytes, without loading the assembly into the process.
 * Read picks the assembly file, walks its metadata to the embedded resource and copies that out,
 * then Find searches the copy's index for the path. A missing package, resource or font ends in a
 * ContentException.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace com.quarnix.content;

/// <summary>
/// Takes the game's typeface out of the font package in the NuGet folder. The package keeps its fonts inside its assembly
/// as one resource: an index of (path, offset, length) entries followed by the files.
/// </summary>
internal static class FontFile
{
    public const string Package = "avalonia.fonts.inter";
    private const string Resource = "!AvaloniaResources";

    public static byte[] Read(string packageFolder, string fontPath)
    {
        // Several copies may lie under the folder; taking the last path in ordinal order keeps the
        // choice independent of how the file system lists them.
        var assembly = Directory.Exists(packageFolder)
            ? Directory.GetFiles(packageFolder, "Avalonia.Fonts.Inter.dll", SearchOption.AllDirectories).Order(StringComparer.Ordinal).LastOrDefault()
            : null;
        if (assembly is null)
            throw new ContentException($"The font package is not in {packageFolder}: restore the content project first.");
        using var stream = File.OpenRead(assembly);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        var resources = pe.GetSectionData(pe.PEHeaders.CorHeader!.ResourcesDirectory.RelativeVirtualAddress);
        foreach (var handle in metadata.ManifestResources)
        {
            var resource = metadata.GetManifestResource(handle);
            if (metadata.GetString(resource.Name) != Resource)
                continue;
            // The manifest's offset counts from the start of the resources directory, where a
            // four-byte length stands before the resource's own bytes.
            var reader = resources.GetReader((int)resource.Offset, resources.Length - (int)resource.Offset);
            var length = reader.ReadInt32();
            var blob = reader.ReadBytes(length);
            return Find(blob, fontPath) ?? throw new ContentException($"The font package has no {fontPath}.");
        }
        throw new ContentException($"{assembly} holds no font resources.");
    }

    private static byte[]? Find(byte[] blob, string fontPath)
    {
        using var reader = new BinaryReader(new MemoryStream(blob));
        var indexLength = reader.ReadInt32();
        reader.ReadInt32(); // the index's version
        var count = reader.ReadInt32();
        for (var i = 0; i < count; i++)
        {
            var path = reader.ReadString();
            var offset = reader.ReadInt32();
            var size = reader.ReadInt32();
            // The match is exact, case and leading slash included. Offsets count from the end of
            // the index, which itself follows the four-byte length: with an index of 100 bytes,
            // offset 20 is byte 124.
            if (path == fontPath)
                return blob.AsSpan(4 + indexLength + offset, size).ToArray();
        }
        return null;
    }
}
