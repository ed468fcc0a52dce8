using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace com.quarnix.stage;

/// <summary>A 128-bit version key; <see cref="Compute"/> gives the stable digest of a text.</summary>
public readonly record struct Hash128(ulong High, ulong Low)
{
    public static Hash128 Compute(string text)
    {
        Span<byte> digest = stackalloc byte[16];
        MD5.HashData(Encoding.UTF8.GetBytes(text ?? ""), digest);
        return new Hash128(System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(digest), System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(digest[8..]));
    }

    public static Hash128 Parse(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        hex = hex.PadLeft(32, '0');
        if (hex.Length != 32) throw new FormatException("A version is 32 hexadecimal digits");
        return new Hash128(ulong.Parse(hex[..16], NumberStyles.HexNumber, CultureInfo.InvariantCulture), ulong.Parse(hex[16..], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
    }

    public bool IsValid => High != 0 || Low != 0;

    public override string ToString() => High.ToString("x16", CultureInfo.InvariantCulture) + Low.ToString("x16", CultureInfo.InvariantCulture);
}

/// <summary>
/// Downloaded bundles kept on disk. An entry is keyed by the address's path and query (not its host or port), the version and
/// the content build's stamp: entries of another build are deleted when the cache opens, and only one version of an
/// address is kept. Files are written through a temporary name, so a half-written entry is never read.
/// </summary>
public static class BundleCache
{
    static readonly object gate = new();
    static string? folder;
    static string? stamp;
    static bool opened;

    /// <summary>Where entries are kept: "bundles" in the data folder unless set.</summary>
    public static string Folder
    {
        get
        {
            lock (gate) return folder ??= Path.Combine(string.IsNullOrEmpty(App.PersistentDataPath) ? Path.GetTempPath() : App.PersistentDataPath, "bundles");
        }
        set
        {
            lock (gate)
            {
                folder = value;
                opened = false;
            }
        }
    }

    /// <summary>The running content build's stamp: by default that of the bundles shipped with the app ("" when there are none).</summary>
    public static string BuildStamp
    {
        get
        {
            lock (gate) return stamp ??= ShippedStamp();
        }
        set
        {
            lock (gate)
            {
                stamp = value ?? "";
                opened = false;
            }
        }
    }

    static string ShippedStamp()
    {
        var dir = Resources.Folder;
        if (!Directory.Exists(dir)) return "";
        foreach (var f in Directory.GetFiles(dir).Order(StringComparer.Ordinal))
        {
            if (ReadStamp(f) is { } s) return s;
        }
        return "";
    }

    /// <summary>True once the cache has been opened (entries of another build removed); opening happens on first use.</summary>
    public static bool Ready
    {
        get
        {
            Open();
            return true;
        }
    }

    static void Open()
    {
        string dir, current;
        lock (gate)
        {
            if (opened) return;
            opened = true;
            dir = Folder;
            current = BuildStamp;
        }
        if (!Directory.Exists(dir)) return;
        foreach (var f in Directory.GetFiles(dir))
        {
            if (f.EndsWith(".bundle", StringComparison.Ordinal) && (current.Length == 0 || ReadStamp(f) == current)) continue;
            TryDelete(f);
        }
    }

    static string? ReadStamp(string file)
    {
        try
        {
            using var s = File.OpenRead(file);
            var head = new byte[Math.Min(4096, s.Length)];
            s.ReadExactly(head);
            return BundleFile.ReadHeader(head)?.BuildStamp;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    static void TryDelete(string f)
    {
        try
        {
            File.Delete(f);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The part of an address that keys the cache: its path and query.</summary>
    public static string Key(string url) => Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.PathAndQuery : url;

    static string NameOf(string url)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.AbsolutePath : url.Split('?')[0];
        return Safe(path[(path.LastIndexOf('/') + 1)..]);
    }

    static string Safe(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (var c in name) sb.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' ? c : '_');
        return sb.Length == 0 ? "bundle" : sb.ToString();
    }

    static string Prefix(string url)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Key(url)));
        return NameOf(url) + "-" + Convert.ToHexString(hash, 0, 8).ToLowerInvariant() + "-";
    }

    static string PathOf(string url, Hash128 version) => Path.Combine(Folder, Prefix(url) + version + ".bundle");

    public static bool IsCached(string url, Hash128 version)
    {
        Open();
        var f = PathOf(url, version);
        return File.Exists(f) && (BuildStamp.Length == 0 || ReadStamp(f) == BuildStamp);
    }

    public static bool IsCached(string url, uint version) => IsCached(url, new Hash128(0, version));

    internal static bool TryRead(string url, Hash128 version, out byte[] bytes)
    {
        bytes = [];
        if (!IsCached(url, version)) return false;
        try
        {
            bytes = File.ReadAllBytes(PathOf(url, version));
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Removes the cached copy of that address and version, when it turned out damaged.</summary>
    internal static void Discard(string url, Hash128 version) => TryDelete(PathOf(url, version));

    /// <summary>Keeps a downloaded bundle of the running build; other versions of the address are removed.</summary>
    internal static void Store(string url, Hash128 version, byte[] bytes, string bundleStamp)
    {
        Open();
        if (BuildStamp.Length > 0 && bundleStamp != BuildStamp) return;
        var dir = Folder;
        Directory.CreateDirectory(dir);
        var prefix = Prefix(url);
        foreach (var f in Directory.GetFiles(dir, prefix + "*.bundle")) TryDelete(f);
        SafeFile.WriteAllBytes(PathOf(url, version), bytes);
    }

    /// <summary>Removes every entry.</summary>
    public static bool ClearCache()
    {
        Open();
        var dir = Folder;
        if (!Directory.Exists(dir)) return true;
        var all = true;
        foreach (var f in Directory.GetFiles(dir))
        {
            TryDelete(f);
            all &= !File.Exists(f);
        }
        return all;
    }

    /// <summary>Removes every cached version of every bundle whose file name begins with the given text (a family of bundles).</summary>
    public static void ClearCacheStartingWith(string namePrefix)
    {
        Open();
        var dir = Folder;
        if (!Directory.Exists(dir) || string.IsNullOrEmpty(namePrefix)) return;
        foreach (var f in Directory.GetFiles(dir, Safe(namePrefix) + "*.bundle")) TryDelete(f);
    }

    /// <summary>Removes every cached version of the bundle with that file name (the address's last path segment).</summary>
    public static void ClearCache(string bundleName)
    {
        Open();
        var dir = Folder;
        if (!Directory.Exists(dir) || string.IsNullOrEmpty(bundleName)) return;
        foreach (var f in Directory.GetFiles(dir, Safe(bundleName) + "-*.bundle")) TryDelete(f);
    }
}
