/*
 * Checks SheetCache through real bundle loads: a bundle built in memory is loaded, its page is
 * decoded and kept as a .sheet entry in a temporary folder, and then the entry, the art or the
 * build stamp is changed before the page is loaded again. Page unloads all bundles before it
 * loads, so a repeated load has to come from the entry or a fresh decode and not from a texture
 * still open. Folder, screen density and build stamp are static state: the constructor sets the
 * first two, Dispose puts them back, and both call Reset after changing the folder.
 */
using System.Buffers.Binary;
using System.IO;
using SkiaSharp;

namespace com.quarnix.stage.tests.media;

/// <summary>Decoded sheets kept as pixels: read back on the next load, set aside when damaged, never stale art.</summary>
public sealed class SheetCacheTests : MediaTest
{
    readonly string folder = Directory.CreateTempSubdirectory("wibbo-sheets-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body and the test, so this holds the stamp as
    /// it was found, for Dispose to put back after the test that overwrites it.
    /// </summary>
    readonly string stamp = BundleCache.BuildStamp;

    public SheetCacheTests()
    {
        SheetCache.Folder = folder;
        SheetCache.Reset();
        // The page is drawn at density 2 for a screen that shows density 1: it is held at half its size.
        Bundle.ScreenDensity = 1f;
    }

    public override void Dispose()
    {
        Bundle.UnloadAllBundles(true);
        SheetCache.Folder = null;
        SheetCache.Reset();
        Bundle.ScreenDensity = float.PositiveInfinity;
        BundleCache.BuildStamp = stamp;
        Directory.Delete(folder, true);
        base.Dispose();
    }

    /// <summary>A 64 x 32 picture whose every pixel differs from its neighbours, so that any change of art shows.</summary>
    static byte[] Art(byte seed)
    {
        using var bitmap = new SKBitmap(64, 32);
        for (var y = 0; y < 32; y++)
        {
            // Red steps by 4 a column and green by 8 a row; the byte casts wrap, so with seed 4
            // column 63 gives 252 + 4 = 256, stored as 0, still unlike its neighbour's 252.
            for (var x = 0; x < 64; x++) bitmap.SetPixel(x, y, new SKColor((byte)(x * 4 + seed), (byte)(y * 8), (byte)(seed * 3 + x + y), 255));
        }
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    /// <summary>
    /// Equal seeds give equal picture bytes whatever the bundle is called, which lets a test put
    /// the same art in two bundles.
    /// </summary>
    static byte[] Sheet(byte seed, string bundle = "lobbyspriteassets")
    {
        var w = new BundleWriter(bundle, "s1");
        w.AddTexture("page", Art(seed));
        w.AddSprite("coin", "page", 0, 0, 32, 32, new Vector2(0.5f, 0.5f), Vector4.Zero, 200f);
        return w.ToBytes();
    }

    /// <summary>
    /// The texture from an earlier call is destroyed by the next one, so callers must copy what
    /// they need from it before calling again.
    /// </summary>
    static Texture2D Page(byte seed)
    {
        Bundle.UnloadAllBundles(true);
        return Bundle.LoadFromMemory(Sheet(seed))!.Load<Texture2D>("page")!;
    }

    static byte[] Pixels(Texture2D texture)
    {
        using var pixmap = texture.Image!.PeekPixels();
        // PeekPixels only gives a view of the image's memory; the copy stays valid after the
        // texture is gone.
        return pixmap.GetPixelSpan().ToArray();
    }

    /// <summary>
    /// Fails unless there is exactly one entry. A file set aside ends in .damaged and is not
    /// matched.
    /// </summary>
    string Entry() => Assert.Single(Directory.GetFiles(folder, "*.sheet"));

    [Fact]
    public void A_decoded_sheet_is_read_back_from_its_entry_with_its_size_and_scale()
    {
        var first = Page(1);
        var (width, scale, pixels) = (first.Width, first.PixelScale, Pixels(first));
        Assert.Equal((32, 0.5f), (width, scale));

        // The entry's pixels changed under a checksum that matches them: what loads is the entry, not a new decode.
        var entry = File.ReadAllBytes(Entry());
        // Pixels start at byte 48 and their checksum lies at byte 32. The flip has to come before
        // the checksum is computed, or the entry would count as damaged and be decoded afresh,
        // hiding where the pixels came from.
        entry[48] ^= 0xFF;
        BinaryPrimitives.WriteUInt64LittleEndian(entry.AsSpan(32), SheetCache.Checksum(entry.AsSpan(48)));
        File.WriteAllBytes(Entry(), entry);

        var second = Page(1);
        Assert.Equal((width, scale), (second.Width, second.PixelScale));
        var expected = (byte[])pixels.Clone();
        // Byte 48 of the entry is byte 0 of the pixels, so this one byte is the whole expected
        // difference.
        expected[0] ^= 0xFF;
        Assert.Equal(expected, Pixels(second));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each name picks an arm of the switch in the test below; "longer" has none of its own and
    /// takes the default, which appends a zero byte.
    /// </summary>
    public static TheoryData<string> Damage => ["truncated", "pixel", "header", "empty", "longer"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_set_aside_and_the_sheet_decoded_afresh(string damage)
    {
        var pixels = Pixels(Page(2));
        var path = Entry();
        var entry = File.ReadAllBytes(path);
        // The half-size page has 32 x 16 x 4 = 2048 bytes of pixels after the first 48, so the
        // middle of the entry falls among the pixels, while byte 9 falls before them.
        byte[] damaged = damage switch
        {
            "truncated" => entry[..^7],
            "pixel" => Flip(entry, entry.Length / 2),
            "header" => Flip(entry, 9),
            "empty" => [],
            _ => [.. entry, 0],
        };
        File.WriteAllBytes(path, damaged);

        var again = Page(2);
        Assert.Equal(pixels, Pixels(again));
        Assert.Equal(0.5f, again.PixelScale);
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged"));
        Assert.Equal(entry, File.ReadAllBytes(Entry()));
        Step();
        Assert.Contains(Logged, l => l.Kind == LogKind.Warning && l.Text.Contains("set aside", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy because the test later compares the rewritten entry with the untouched
        // bytes.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    [Fact]
    public void Changed_art_never_shows_the_old_pixels_and_another_build_clears_the_entries()
    {
        // Bundle and page names are the same for both seeds, so only the art can tell the two
        // entries apart.
        var old = Pixels(Page(3));
        var changed = Pixels(Page(4));
        Assert.NotEqual(old, changed);
        Assert.Equal(changed, Pixels(Page(4)));
        Assert.Equal(2, Directory.GetFiles(folder, "*.sheet").Length);

        BundleCache.BuildStamp = "another build";
        SheetCache.Reset();
        Assert.Equal(changed, Pixels(Page(4)));
        // Both entries of the former stamp are gone; the one left was written by the load just
        // above.
        Assert.Single(Directory.GetFiles(folder, "*.sheet"));
        Assert.Empty(Errors);
    }

    static IntPtr Address(Texture2D texture)
    {
        using var pixmap = texture.Image!.PeekPixels();
        return pixmap.GetPixels();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_same_sheet_in_two_open_bundles_is_held_once_until_both_are_unloaded(bool kept)
    {
        // Without a folder there are no entries on disk, so the sharing must work between open
        // textures alone.
        if (!kept) SheetCache.Folder = null;
        Bundle.UnloadAllBundles(true);
        var before = Texture2D.HeldBytes;
        var lobby = Bundle.LoadFromMemory(Sheet(6))!;
        var room = Bundle.LoadFromMemory(Sheet(6, "roomspriteassets"))!;
        var other = Bundle.LoadFromMemory(Sheet(7, "otherspriteassets"))!;
        var (first, second, third) = (lobby.Load<Texture2D>("page")!, room.Load<Texture2D>("page")!, other.Load<Texture2D>("page")!);
        var pixels = Pixels(first);
        Assert.NotSame(first, second);
        // Two texture objects stand on one block of pixels.
        Assert.Equal(Address(first), Address(second));
        Assert.NotEqual(Address(first), Address(third));
        // Held at half size: 32 x 16 pixels of four bytes, once for the shared page and once for the other art.
        Assert.Equal(2 * 32 * 16 * 4, Texture2D.HeldBytes - before);

        lobby.Unload(true);
        Assert.True(first.IsDestroyed);
        Assert.Equal(pixels, Pixels(second));
        Assert.Equal(0.5f, second.PixelScale);
        // The count must not drop yet, since the second bundle still uses the shared page.
        Assert.Equal(2 * 32 * 16 * 4, Texture2D.HeldBytes - before);

        room.Unload(true);
        other.Unload(true);
        Assert.Equal(before, Texture2D.HeldBytes);
        // Loaded again after all let go, the page is whole.
        Assert.Equal(pixels, Pixels(Page(6)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_a_folder_nothing_is_kept()
    {
        SheetCache.Folder = null;
        Assert.Equal(32, Page(5).Width);
        Assert.Empty(Directory.GetFiles(folder));
    }
}
