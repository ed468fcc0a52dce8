using System.Buffers.Binary;
using System.IO;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;
using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// Decoded pictures of the bundles kept as plain pixels in the "sheets" folder of the bundle cache, so that a later start
/// reads them back instead of decoding and shrinking the picture again. An entry is named by a digest of the encoded
/// picture and the share of its size it is held at: changed art never finds an old entry. Entries of another content
/// build are removed when the first picture of a run is looked up. An entry that is short, foreign or whose pixels do
/// not match their checksum is set aside (renamed with ".damaged") and the picture is decoded afresh.
/// Layout (little-endian): magic "WSHT", format version (u32), width, height, row bytes, colour type, alpha type (i32),
/// pixel scale (f32), checksum of the pixels (u64), 8 bytes reserved, then the rows of pixels.
/// Nothing is kept until <see cref="Folder"/> is set.
/// </summary>
public static class SheetCache
{
    static ReadOnlySpan<byte> Magic => "WSHT"u8;
    const uint FormatVersion = 1;
    const int HeaderSize = 48;
    const int MaxSide = 16384;
    const string Extension = ".sheet";
    const string StampFile = "stamp";

    static readonly object gate = new();
    static string? chosenFolder, checkedFolder;

    static readonly System.Collections.Concurrent.ConcurrentQueue<string> problems = new();

    /// <summary>Where entries are kept; null (the default) keeps none. The bundle cache's "sheets" folder in the game.</summary>
    public static string? Folder
    {
        get
        {
            lock (gate) return chosenFolder;
        }
        set
        {
            lock (gate) chosenFolder = value;
        }
    }

    /// <summary>
    /// The picture of the encoded bytes held at that share of its size (as <see cref="Texture2D.Decode(byte[], string, float)"/>),
    /// read from its entry when there is a sound one and kept for the next time when there is not. Safe off the frame thread.
    /// </summary>
    public static Texture2D? Decode(ReadOnlyMemory<byte> encoded, string name, float scale)
    {
        var held = scale is > 0f and < 1f ? scale : 1f;
        var entry = EntryName(encoded.Span, held);
        // The same sheet in several open bundles is held once.
        if (SharedPixels.Picture(entry, name) is { } open) return open;
        var decoded = DecodeOrRead(encoded, name, scale, entry);
        return decoded is null ? null : SharedPixels.Share(entry, decoded);
    }

    static Texture2D? DecodeOrRead(ReadOnlyMemory<byte> encoded, string name, float scale, string entry)
    {
        var folder = Folder;
        if (folder is null) return Texture2D.Decode(encoded.ToArray(), name, scale);
        string path;
        try
        {
            Prepare(folder);
            path = Path.Combine(folder, entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Texture2D.Decode(encoded.ToArray(), name, scale);
        }
        if (TryRead(path, name) is { } kept) return kept;
        var decoded = Texture2D.Decode(encoded.ToArray(), name, scale);
        if (decoded is not null) TryWrite(path, decoded);
        return decoded;
    }

    /// <summary>The file name of the entry of a picture held at that share of its size.</summary>
    static string EntryName(ReadOnlySpan<byte> encoded, float held)
    {
        Span<byte> digest = stackalloc byte[32];
        SHA256.HashData(encoded, digest);
        var share = BitConverter.SingleToInt32Bits(held).ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
        return Convert.ToHexString(digest[..16]).ToLowerInvariant() + "-" + share + Extension;
    }

    /// <summary>Once a run for each folder: entries of another content build are removed.</summary>
    static void Prepare(string folder)
    {
        lock (gate)
        {
            if (checkedFolder == folder) return;
            Directory.CreateDirectory(folder);
            var stampPath = Path.Combine(folder, StampFile);
            var current = BundleCache.BuildStamp;
            var kept = File.Exists(stampPath) ? File.ReadAllText(stampPath) : null;
            if (kept != current)
            {
                foreach (var f in Directory.GetFiles(folder))
                {
                    if (Path.GetFileName(f) != StampFile) TryDelete(f);
                }
                SafeFile.WriteAllText(stampPath, current);
            }
            checkedFolder = folder;
        }
    }

    /// <summary>The next reason a damaged entry was set aside, for the frame to log; null when there is none.</summary>
    internal static string? TakeProblem() => problems.TryDequeue(out var why) ? why : null;

    /// <summary>Forgets which folders were checked this run, as a new run would.</summary>
    internal static void Reset()
    {
        lock (gate) checkedFolder = null;
    }

    static unsafe Texture2D? TryRead(string path, string name)
    {
        SafeFileHandle? handle = null;
        try
        {
            if (!File.Exists(path)) return null;
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = RandomAccess.GetLength(handle);
            Span<byte> head = stackalloc byte[HeaderSize];
            if (length < HeaderSize || RandomAccess.Read(handle, head, 0) != HeaderSize) return SetAside(path, handle, "it is shorter than its header");
            if (!head[..4].SequenceEqual(Magic) || BinaryPrimitives.ReadUInt32LittleEndian(head[4..]) != FormatVersion) return SetAside(path, handle, "it is no entry of this format");
            var width = BinaryPrimitives.ReadInt32LittleEndian(head[8..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(head[12..]);
            var rowBytes = BinaryPrimitives.ReadInt32LittleEndian(head[16..]);
            var colour = (SKColorType)BinaryPrimitives.ReadInt32LittleEndian(head[20..]);
            var alpha = (SKAlphaType)BinaryPrimitives.ReadInt32LittleEndian(head[24..]);
            var pixelScale = BinaryPrimitives.ReadSingleLittleEndian(head[28..]);
            var checksum = BinaryPrimitives.ReadUInt64LittleEndian(head[32..]);
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || rowBytes != width * 4
                || colour is not (SKColorType.Bgra8888 or SKColorType.Rgba8888)
                || alpha is not (SKAlphaType.Premul or SKAlphaType.Unpremul or SKAlphaType.Opaque)
                || !(pixelScale is > 0f and <= 1f))
            {
                return SetAside(path, handle, "its header is damaged");
            }
            var size = (long)rowBytes * height;
            if (length != HeaderSize + size) return SetAside(path, handle, "its length does not match its size");
            var bitmap = new SKBitmap(new SKImageInfo(width, height, colour, alpha));
            if (bitmap.RowBytes != rowBytes || bitmap.GetPixels() == IntPtr.Zero)
            {
                bitmap.Dispose();
                return null;
            }
            var pixels = new Span<byte>((void*)bitmap.GetPixels(), (int)size);
            var read = 0;
            while (read < pixels.Length)
            {
                var n = RandomAccess.Read(handle, pixels[read..], HeaderSize + read);
                if (n <= 0) break;
                read += n;
            }
            if (read != pixels.Length || Checksum(pixels) != checksum)
            {
                bitmap.Dispose();
                return SetAside(path, handle, "its pixels do not match their checksum");
            }
            bitmap.SetImmutable();
            var image = SKImage.FromBitmap(bitmap);
            bitmap.Dispose();
            return image is null ? null : Texture2D.FromPixels(image, name, pixelScale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            handle?.Dispose();
        }
    }

    static Texture2D? SetAside(string path, SafeFileHandle handle, string problem)
    {
        handle.Dispose();
        var aside = path + ".damaged";
        try
        {
            File.Move(path, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(path);
        }
        problems.Enqueue("A cached picture could not be read (" + problem + ") and was set aside as " + aside);
        return null;
    }

    static unsafe void TryWrite(string path, Texture2D texture)
    {
        var image = texture.Image;
        if (image is null) return;
        using var pixmap = image.PeekPixels();
        if (pixmap is null || pixmap.GetPixels() == IntPtr.Zero) return;
        var info = pixmap.Info;
        if (info.ColorType is not (SKColorType.Bgra8888 or SKColorType.Rgba8888) || pixmap.RowBytes != info.Width * 4) return;
        var pixels = new ReadOnlySpan<byte>((void*)pixmap.GetPixels(), pixmap.RowBytes * info.Height);
        Span<byte> head = stackalloc byte[HeaderSize];
        head.Clear();
        Magic.CopyTo(head);
        BinaryPrimitives.WriteUInt32LittleEndian(head[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(head[8..], info.Width);
        BinaryPrimitives.WriteInt32LittleEndian(head[12..], info.Height);
        BinaryPrimitives.WriteInt32LittleEndian(head[16..], pixmap.RowBytes);
        BinaryPrimitives.WriteInt32LittleEndian(head[20..], (int)info.ColorType);
        BinaryPrimitives.WriteInt32LittleEndian(head[24..], (int)info.AlphaType);
        BinaryPrimitives.WriteSingleLittleEndian(head[28..], texture.PixelScale);
        BinaryPrimitives.WriteUInt64LittleEndian(head[32..], Checksum(pixels));
        // Written under a name of its own and moved in place whole, so that no reader meets half an entry; a torn
        // write that still lands fails its checksum.
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                stream.Write(head);
                stream.Write(pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
        }
    }

    /// <summary>A quick 64-bit checksum of the pixels: four lanes of multiply and rotate over 8-byte words, then the tail.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        const ulong P1 = 0x9E3779B185EBCA87UL, P2 = 0xC2B2AE3D27D4EB4FUL;
        ulong a = P1, b = P2, c = 0x165667B19E3779F9UL, d = 0x27D4EB2F165667C5UL;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        var i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = ulong.RotateLeft(a + words[i] * P2, 31) * P1;
            b = ulong.RotateLeft(b + words[i + 1] * P2, 31) * P1;
            c = ulong.RotateLeft(c + words[i + 2] * P2, 31) * P1;
            d = ulong.RotateLeft(d + words[i + 3] * P2, 31) * P1;
        }
        var h = ulong.RotateLeft(a, 1) + ulong.RotateLeft(b, 7) + ulong.RotateLeft(c, 12) + ulong.RotateLeft(d, 18);
        for (; i < words.Length; i++) h = ulong.RotateLeft(h ^ (words[i] * P2), 27) * P1;
        for (var j = words.Length * 8; j < bytes.Length; j++) h = ulong.RotateLeft(h ^ (bytes[j] * P1), 11) * P2;
        h ^= (ulong)bytes.Length;
        h ^= h >> 33;
        h *= P2;
        h ^= h >> 29;
        return h;
    }

    static void TryDelete(string f)
    {
        try
        {
            File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
