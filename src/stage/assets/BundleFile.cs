using System.Buffers.Binary;
using System.Text;

namespace com.quarnix.stage;

/// <summary>What an entry of a bundle holds.</summary>
public enum BundleEntryKind : byte
{
    /// <summary>A texture page: PNG bytes.</summary>
    Texture = 1,
    /// <summary>A rectangle of a texture page with pivot, border and pixels per unit.</summary>
    Sprite = 2,
    /// <summary>Ogg Vorbis or RIFF/WAVE bytes.</summary>
    Audio = 3,
    /// <summary>TrueType or OpenType bytes.</summary>
    Font = 4,
    /// <summary>A text (UTF-8) or any bytes.</summary>
    Text = 5,
    AnimationClip = 6,
    AnimatorController = 7,
    /// <summary>A scene object tree.</summary>
    Template = 8,
    /// <summary>A scene object tree loaded as a scene; its name ends in ".scene".</summary>
    Scene = 9,
}

/// <summary>The failure to read a bundle: a file that is not a bundle, is truncated or is damaged.</summary>
public sealed class BundleFormatException(string message) : Exception(message);

/// <summary>One entry of a bundle's table.</summary>
public readonly record struct BundleEntry(string Name, BundleEntryKind Kind, int Offset, int Length);

/// <summary>The sprite record of a bundle entry.</summary>
public readonly record struct SpriteRecord(string Texture, float X, float Y, float Width, float Height, Vector2 Pivot, Vector4 Border, float PixelsPerUnit);

/// <summary>
/// The bundle file: a header with the bundle's name and the content build's stamp, a table of named entries and their data.
/// Layout (little-endian): magic "WBDL", format version (u32), name, build stamp, entry count (u32), entries
/// (name, kind (u8), offset (u32), length (u32)), data length (u32), data CRC-32 (u32), data. Strings are a u32 byte count and UTF-8.
/// Reading checks every bound and the CRC, so a truncated or foreign file fails with <see cref="BundleFormatException"/>.
/// </summary>
public sealed class BundleFile
{
    internal static ReadOnlySpan<byte> Magic => "WBDL"u8;
    internal const uint FormatVersion = 1;
    const int MaxEntries = 1 << 20;

    readonly byte[] bytes;
    readonly int dataStart;
    readonly Dictionary<string, List<int>> byName = new(StringComparer.OrdinalIgnoreCase);

    public string Name { get; }
    public string BuildStamp { get; }
    public IReadOnlyList<BundleEntry> Entries { get; }
    public uint Crc { get; }

    BundleFile(byte[] bytes, string name, string stamp, BundleEntry[] entries, int dataStart, uint crc)
    {
        this.bytes = bytes;
        this.dataStart = dataStart;
        Name = name;
        BuildStamp = stamp;
        Entries = entries;
        Crc = crc;
        // Full names come before short names, so that an exact name wins over another entry's short form.
        for (var i = 0; i < entries.Length; i++) Index(entries[i].Name, i);
        for (var i = 0; i < entries.Length; i++)
        {
            var shortName = ShortName(entries[i].Name);
            if (!string.Equals(shortName, entries[i].Name, StringComparison.OrdinalIgnoreCase)) Index(shortName, i);
        }
    }

    /// <summary>The bytes held for the bundle's entries.</summary>
    internal int HeldBytes => bytes.Length;

    /// <summary>
    /// The same entries with the encoded pictures left out, once they are all decoded: the other entries' bytes are copied
    /// into an array of their own, and a picture's data reads as empty.
    /// </summary>
    internal BundleFile WithoutPictures()
    {
        var kept = 0;
        foreach (var e in Entries)
        {
            if (e.Kind != BundleEntryKind.Texture) kept += e.Length;
        }
        var data = new byte[kept];
        var entries = new BundleEntry[Entries.Count];
        var at = 0;
        for (var i = 0; i < entries.Length; i++)
        {
            var e = Entries[i];
            if (e.Kind == BundleEntryKind.Texture)
            {
                entries[i] = e with { Offset = 0, Length = 0 };
                continue;
            }
            Buffer.BlockCopy(bytes, dataStart + e.Offset, data, at, e.Length);
            entries[i] = e with { Offset = at };
            at += e.Length;
        }
        return new BundleFile(data, Name, BuildStamp, entries, 0, Crc);
    }

    /// <summary>The same name, stamp and checksum without entries or bytes: what an unloaded bundle keeps.</summary>
    internal BundleFile Closed() => new([], Name, BuildStamp, [], 0, Crc);

    void Index(string key, int i)
    {
        if (!byName.TryGetValue(key, out var list)) byName[key] = list = new List<int>(1);
        list.Add(i);
    }

    /// <summary>The name without folders and its last extension: "ui/Popup Frame.scene" gives "Popup Frame".</summary>
    public static string ShortName(string name)
    {
        var slash = name.LastIndexOf('/');
        var last = slash < 0 ? name : name[(slash + 1)..];
        var dot = last.LastIndexOf('.');
        return dot > 0 ? last[..dot] : last;
    }

    /// <summary>Finds an entry by its full name or its short name, ignoring case; with a kind, only an entry of that kind.</summary>
    public bool TryFind(string name, BundleEntryKind? kind, out BundleEntry entry)
    {
        var i = IndexOf(name, kind);
        entry = i >= 0 ? Entries[i] : default;
        return i >= 0;
    }

    /// <summary>The index of the entry <see cref="TryFind"/> finds, or -1.</summary>
    public int IndexOf(string name, BundleEntryKind? kind)
    {
        if (name != null && byName.TryGetValue(name, out var list))
        {
            foreach (var i in list)
            {
                if (kind is { } k && Entries[i].Kind != k) continue;
                return i;
            }
        }
        return -1;
    }

    public ReadOnlyMemory<byte> Data(BundleEntry entry) => new(bytes, dataStart + entry.Offset, entry.Length);

    public string Text(BundleEntry entry) => Encoding.UTF8.GetString(bytes, dataStart + entry.Offset, entry.Length);

    public SpriteRecord Sprite(BundleEntry entry)
    {
        if (entry.Kind != BundleEntryKind.Sprite) throw new BundleFormatException("Entry " + entry.Name + " is not a sprite");
        var r = new Reader(bytes, dataStart + entry.Offset, dataStart + entry.Offset + entry.Length);
        var texture = r.String();
        float x = r.Float(), y = r.Float(), w = r.Float(), h = r.Float();
        var pivot = new Vector2(r.Float(), r.Float());
        var border = new Vector4(r.Float(), r.Float(), r.Float(), r.Float());
        var ppu = r.Float();
        return new SpriteRecord(texture, x, y, w, h, pivot, border, ppu);
    }

    /// <summary>Reads a bundle; throws <see cref="BundleFormatException"/> for anything that is not a whole bundle.</summary>
    public static BundleFile Read(byte[] bytes, uint expectedCrc = 0)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var r = new Reader(bytes, 0, bytes.Length);
        if (bytes.Length < 8 || !bytes.AsSpan(0, 4).SequenceEqual(Magic)) throw new BundleFormatException("Not a bundle");
        r.Skip(4);
        var version = r.UInt();
        if (version != FormatVersion) throw new BundleFormatException("Unknown bundle format " + version);
        var name = r.String();
        var stamp = r.String();
        var count = r.UInt();
        if (count > MaxEntries) throw new BundleFormatException("Bundle table too long");
        var entries = new BundleEntry[count];
        for (var i = 0; i < count; i++)
        {
            var entryName = r.String();
            var kind = (BundleEntryKind)r.Byte();
            if (!Enum.IsDefined(kind)) throw new BundleFormatException("Unknown entry kind in " + entryName);
            var offset = r.UInt();
            var length = r.UInt();
            entries[i] = new BundleEntry(entryName, kind, checked((int)Math.Min(offset, int.MaxValue)), checked((int)Math.Min(length, int.MaxValue)));
        }
        var dataLength = r.UInt();
        var crc = r.UInt();
        var dataStart = r.Position;
        if ((long)dataStart + dataLength != bytes.Length) throw new BundleFormatException("Bundle truncated or padded");
        foreach (var e in entries)
        {
            if ((long)e.Offset + e.Length > dataLength) throw new BundleFormatException("Entry " + e.Name + " out of bounds");
        }
        var actual = Crc32.Compute(bytes.AsSpan(dataStart, (int)dataLength));
        if (actual != crc) throw new BundleFormatException("Bundle damaged (checksum)");
        if (expectedCrc != 0 && expectedCrc != crc) throw new BundleFormatException("Bundle checksum differs from the one asked for");
        return new BundleFile(bytes, name, stamp, entries, dataStart, crc);
    }

    /// <summary>Reads only the name and build stamp of a bundle file, or null when it is not a bundle.</summary>
    public static (string Name, string BuildStamp)? ReadHeader(ReadOnlySpan<byte> head)
    {
        try
        {
            var copy = head.ToArray();
            if (copy.Length < 8 || !copy.AsSpan(0, 4).SequenceEqual(Magic)) return null;
            var r = new Reader(copy, 4, copy.Length);
            if (r.UInt() != FormatVersion) return null;
            var name = r.String();
            var stamp = r.String();
            return (name, stamp);
        }
        catch (BundleFormatException)
        {
            return null;
        }
    }

    ref struct Reader(byte[] bytes, int start, int end)
    {
        int pos = start;
        public readonly int Position => pos;

        void Need(int n)
        {
            if (n < 0 || pos + (long)n > end) throw new BundleFormatException("Bundle truncated");
        }

        public void Skip(int n) { Need(n); pos += n; }

        public byte Byte() { Need(1); return bytes[pos++]; }

        public uint UInt()
        {
            Need(4);
            var v = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(pos));
            pos += 4;
            return v;
        }

        public float Float()
        {
            Need(4);
            var v = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(pos));
            pos += 4;
            return v;
        }

        public string String()
        {
            var n = UInt();
            if (n > int.MaxValue) throw new BundleFormatException("Bundle truncated");
            Need((int)n);
            string s;
            try
            {
                s = new UTF8Encoding(false, true).GetString(bytes, pos, (int)n);
            }
            catch (ArgumentException)
            {
                throw new BundleFormatException("Bundle holds a damaged name");
            }
            pos += (int)n;
            return s;
        }
    }
}

/// <summary>CRC-32 (the zip polynomial).</summary>
public static class Crc32
{
    static readonly uint[] table = MakeTable();

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
