using SkiaSharp;
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// What each room's mascot can wear: per costume, the drawing of its head piece and the tone it is drawn in, how far the
/// body's colours turn round the colour wheel, and the costume's icon; the Panda room's staffs likewise.
/// </summary>
internal static class MascotWear
{
    private const string File = "room-mascots.svg";

    /// <summary>One costume: its head piece (drawing and tone), its body's hue turn and its icon.</summary>
    public sealed record Costume(string? Shape, string Tone, float Hue, string Icon);

    public sealed record Wardrobe(string Room, string Mascot, MascotCostumes Tables, Costume[] Costumes, (string Shape, string Tone)[]? Staffs = null);

    public static readonly Wardrobe[] All =
    [
        new("dede", "crab", MascotCostumes.Dede,
        [
            new(null, "coral", 0, "star"), new(null, "navy", 200, "helmet"), new("band", "violet", 300, "band"), new("blossom", "coral", 330, "blossom"),
            new("tophat", "violet", 260, "tophat"), new("beanie", "green", 90, "beanie"), new("bow", "coral", 320, "bow"), new("cap", "coral", 30, "cap"),
            new(null, "cyan", 180, "shield"), new("cap", "green", 120, "cap"), new(null, "coral", 345, "star"), new("tophat", "navy", 220, "tophat"),
        ]),
        new("monkey", "monkey", MascotCostumes.Monkey,
        [
            new(null, "orange", 0, "star"), new("cone", "gold", 30, "cone"), new(null, "coral", 330, "star"), new("band", "coral", 0, "band"),
            new("blossom", "violet", 280, "blossom"), new("helmet", "cyan", 180, "helmet"), new(null, "orange", 40, "star"), new(null, "gold", 20, "star"),
            new("helmet", "coral", 340, "helmet"), new("bow", "teal", 150, "bow"), new("crown", "gold", 50, "crown"), new("crown", "orange", 10, "crown"),
        ]),
        new("bat", "bat", MascotCostumes.Bat,
        [
            new(null, "violet", 0, "star"), new("helmet", "orange", 120, "helmet"), new(null, "violet", 40, "star"), new("tophat", "navy", 320, "tophat"),
            new("tophat", "gold", 200, "tophat"), new("helmet", "gold", 160, "helmet"), new("tophat", "violet", 80, "tophat"), new(null, "cyan", 240, "star"),
            new("cap", "teal", 100, "cap"), new(null, "cyan", 180, "star"), new("cone", "violet", 60, "cone"), new(null, "gold", 280, "star"),
        ]),
        new("panda", "red-panda", MascotCostumes.Panda,
        [
            new(null, "orange", 0, "star"), new("beanie", "coral", 330, "beanie"), new("cap", "cyan", 180, "cap"), new("crown", "gold", 40, "crown"),
            new(null, "orange", 200, "staff-tip"), new(null, "teal", 150, "staff-tip"), new(null, "orange", 20, "staff-star"), new("beanie", "coral", 350, "beanie"),
            new("cap", "green", 100, "cap"), new("bow", "violet", 270, "bow"), new(null, "gold", 50, "staff-star"), new(null, "orange", 30, "star"),
        ],
        [
            ("", ""), ("staff-tip", "coral"), ("staff-tip", "cyan"), ("staff-star", "gold"), ("staff-tip", "orange"), ("staff-tip", "teal"),
            ("staff-star", "orange"), ("", ""), ("staff-tip", "green"), ("staff-star", "violet"), ("staff-star", "gold"), ("", ""),
        ]),
    ];

    public static Wardrobe Of(string mascot) => All.Single(w => w.Mascot == mascot);

    public static string SheetOf(string mascot) => "mascot-wear-" + mascot;

    /// <summary>The sprite of a head piece or a staff of a room's mascot.</summary>
    public static string PieceSprite(string mascot, string piece) => mascot + "-wear-" + piece.ToLowerInvariant();

    public static string IconSprite(int index) => "outfit" + index.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>What every room shares, among the common sprites: the speech bubble, its costume icon and the costume slots.</summary>
    public static IEnumerable<Cut> CommonCuts()
    {
        yield return new SymbolCut("mascot_bubble", File, "bubble", null, 90);
        yield return new SymbolCut("btoutfit", File, "outfit-alert", null, 60);
        yield return new SymbolCut("sloton", File, "slot", "gold", 80);
        yield return new SymbolCut("slotoff", File, "slot", "grey", 80);
        yield return new SymbolCut("slotselect", File, "slot", "green", 80);
        yield return new SymbolCut("milesicon", "kit.svg", "star", null, 80);
        // The round-over medals come in two more tones than the kit's stamps.
        yield return new SymbolCut("stamp-gold", "kit.svg", "stamp", "gold", 110);
        yield return new SymbolCut("stamp-cyan", "kit.svg", "stamp", "cyan", 110);
    }

    /// <summary>The sheet of the round-over popup's medal badges, which all rooms share.</summary>
    public const string RoundOverSheet = "gamecommonsS";

    public static SheetPlan RoundOverSprites() => new(RoundOverSheet,
    [
        new SymbolCut("2X", File, "mult-2", null, 60),
        new SymbolCut("3X", File, "mult-3", null, 60),
        new SymbolCut("4X", File, "mult-4", null, 60),
        new SymbolCut("stamp_badge_x2", File, "tourney-2", "violet", 90),
        new SymbolCut("stamp_badge_x3", File, "tourney-3", "gold", 90),
    ]);

    // Each mode's total bar and bingo base, and each room's emblem on the popup's ribbon.
    private static readonly Dictionary<string, (string Mode, string ModeTone, string Brand, string BrandTone)> popupLooks = new()
    {
        ["crab"] = ("classic", "violet", "fabric_brand3_crab", "coral"),
        ["monkey"] = ("classic", "violet", "fabric_brand5_monkey", "cyan"),
        ["bat"] = ("fast", "cyan", "fabric_brand4_bat", "violet"),
        ["red-panda"] = ("machine", "green", "fabric_brand6_panda", "green"),
    };

    /// <summary>The sheet of each mascot's pieces and costume icons, in its room's sprite bundle.</summary>
    public static IEnumerable<SheetPlan> Sheets() => All.Select(w => new SheetPlan(SheetOf(w.Mascot), [.. Cuts(w)]));

    private static IEnumerable<Cut> Cuts(Wardrobe w)
    {
        for (var i = 0; i < w.Costumes.Length; i++)
        {
            var c = w.Costumes[i];
            if (w.Tables.HeadMembers[i] is { Length: > 0 } piece && c.Shape is { } shape)
                yield return new SymbolCut(PieceSprite(w.Mascot, piece), File, shape, c.Tone, 140);
            if (w.Staffs is { } staffs && staffs[i].Shape.Length > 0)
                yield return new SymbolCut(PieceSprite(w.Mascot, w.Tables.StaffMembers![i]), File, staffs[i].Shape, staffs[i].Tone, 90);
        }
        var look = popupLooks[w.Mascot];
        // Every room's total bar has the one look, violet in gold, as the last page's has.
        yield return new SymbolCut("miles_total_count_" + look.Mode, File, "total-bar", "violet", 180);
        yield return new SymbolCut(look.Mode + "_bingo_base", File, "bingo-base", look.ModeTone, 340);
        yield return new SymbolCut(look.Brand, File, "brand", look.BrandTone, 40);
        yield return new SymbolCut(PieceSprite(w.Mascot, "dauber-ring"), File, "dauber-ring", null, 40);
        yield return new SymbolCut(PieceSprite(w.Mascot, "dauber-dot"), File, "dauber-dot", null, 40);
        if (w.Mascot == "crab")
            yield return new SymbolCut(PieceSprite(w.Mascot, "captain"), File, "shield", "cyan", 60);
    }

    /// <summary>
    /// The body texture of each costume: the mascot's own sheet, its colours turned round the wheel. With a cache folder, a
    /// turned sheet is kept there and made again only when the mascot's sheet changes.
    /// </summary>
    public static IEnumerable<(string Name, byte[] Png)> Textures(Wardrobe w, byte[] sheet, string? cache = null)
    {
        var folder = cache is null ? null : TurnedFolder(cache, w.Mascot, sheet);
        // Each turned sheet is a whole picture to encode: made side by side, they cost the export seconds less.
        var pictures = new byte[w.Costumes.Length][];
        System.Threading.Tasks.Parallel.For(0, w.Costumes.Length, i => pictures[i] = w.Costumes[i].Hue == 0 ? sheet : Turned(folder, sheet, w.Costumes[i].Hue));
        for (var i = 0; i < w.Costumes.Length; i++)
            yield return (w.Tables.Textures[i], pictures[i]);
    }

    // Raise when the turning itself changes, so that kept sheets are turned again.
    private const int TurnVersion = 1;

    // One folder a mascot, named for its sheet's bytes; the folders of its earlier sheets are removed.
    private static string TurnedFolder(string cache, string mascot, byte[] sheet)
    {
        var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData([.. sheet, (byte)TurnVersion]))[..16].ToLowerInvariant();
        var root = Path.Combine(cache, "turned");
        var folder = Path.Combine(root, mascot + "-" + key);
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(root);
            foreach (var old in Directory.GetDirectories(root, mascot + "-*").Where(d => Path.GetFileName(d).Length == mascot.Length + 17))
                Directory.Delete(old, true);
            Directory.CreateDirectory(folder);
        }
        return folder;
    }

    private static byte[] Turned(string? folder, byte[] sheet, float degrees)
    {
        if (folder is null)
            return Turn(sheet, degrees);
        var path = Path.Combine(folder, BitConverter.SingleToInt32Bits(degrees).ToString("x8", System.Globalization.CultureInfo.InvariantCulture) + ".png");
        if (System.IO.File.Exists(path))
            return System.IO.File.ReadAllBytes(path);
        var png = Turn(sheet, degrees);
        // Written aside and moved into place, so that a build stopped half-way leaves no broken picture behind.
        var part = path + "." + Environment.CurrentManagedThreadId + ".part";
        System.IO.File.WriteAllBytes(part, png);
        System.IO.File.Move(part, path, true);
        return png;
    }

    private static byte[] Turn(byte[] png, float degrees)
    {
        using var source = SKBitmap.Decode(png);
        using var surface = SKSurface.Create(new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(HueMatrix(degrees)) };
        surface.Canvas.Clear(SKColors.Transparent);
        using var picture = SKImage.FromBitmap(source);
        surface.Canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default, paint);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // The usual luminance-keeping turn of the hue.
    internal static float[] HueMatrix(float degrees)
    {
        var a = degrees * MathF.PI / 180;
        var c = MathF.Cos(a);
        var s = MathF.Sin(a);
        return
        [
            0.213f + c * 0.787f - s * 0.213f, 0.715f - c * 0.715f - s * 0.715f, 0.072f - c * 0.072f + s * 0.928f, 0, 0,
            0.213f - c * 0.213f + s * 0.143f, 0.715f + c * 0.285f + s * 0.140f, 0.072f - c * 0.072f - s * 0.283f, 0, 0,
            0.213f - c * 0.213f - s * 0.787f, 0.715f - c * 0.715f + s * 0.715f, 0.072f + c * 0.928f + s * 0.072f, 0, 0,
            0, 0, 0, 1, 0,
        ];
    }
}
