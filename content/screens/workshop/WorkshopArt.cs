using System.Globalization;
using com.quarnix.wibbo.recipes;

namespace com.quarnix.content;

/// <summary>
/// One drawing laid into a composed sprite: a symbol of a file, or the file's whole drawing when the symbol is empty,
/// under a transform and a tone; its colours turned round the wheel by <c>Hue</c> degrees, or multiplied by <c>Tint</c>
/// (0xRRGGBB) when that is not negative.
/// </summary>
internal sealed record ArtLayer(string File, string Symbol, string? Tone = null, string Transform = "", float Hue = 0, int Tint = -1);

/// <summary>
/// A sprite composed of layers drawn one over another about its origin. A silhouette is drawn in one deep shade, with
/// <c>Detail</c> of the drawing's lightness left in it so that its inner lines still show faintly.
/// </summary>
internal sealed record CompositeCut(string Name, ArtLayer[] Layers, float Reach, bool Silhouette = false, float Detail = 0.3f) : Cut(Name);

/// <summary>
/// The workshop's sprites. Each room's costumes are its mascot in the costume's colours with the costume's head piece and
/// the accessories below, in three versions: the tile's, an unowned silhouette and the mould's preview on a lit stand.
/// Each room's daubers get their silhouette and a preview bottle painted in the dauber's three colours. Beside them the
/// room's six materials, and, for every room, the screen's panels, tiles, buttons and medals.
/// </summary>
internal static class WorkshopArt
{
    private const string File = "workshop.svg";
    private const string Wear = "room-mascots.svg";
    private const string Cards = "room-cards.svg";

    /// <summary>Where an accessory sits on the mascot.</summary>
    private enum Spot
    {
        Top,
        Eyes,
        Mouth,
        Hand,
        Back,
    }

    private sealed record Extra(string Symbol, string? Tone, Spot Spot, float Scale = 1, float X = 0, float Y = 0);

    /// <summary>How a mascot's drawing is framed: the point it is centred on, where its hat sits, how far below the hat
    /// its eyes and mouth are, and where its free hand is.</summary>
    private sealed record Frame(string File, Vector2 Centre, string Hat, float Eyes, float Mouth, Vector2 Hand);

    private static readonly Dictionary<string, Frame> Frames = new()
    {
        ["crab"] = new("crab.svg", new(256, 300), "1 -0.07 0.07 1 239.07 202.31", 44, 110, new(130, 300)),
        ["monkey"] = new("monkey.svg", new(256, 290), "0.99 0.1 -0.1 0.99 267.41 110.49", 92, 140, new(404, 296)),
        ["bat"] = new("bat.svg", new(256, 300), "0.96 -0.1 0.1 0.96 243.69 156.9", 82, 126, new(380, 390)),
        ["red-panda"] = new("red-panda.svg", new(262, 290), "1 0.07 -0.07 1 267.72 122.2", 84, 136, new(130, 330)),
    };

    // What each costume adds to its head piece, in the order of the room's costumes.
    private static readonly Dictionary<string, Extra[][]> Extras = new()
    {
        ["crab"] =
        [
            [], [new("ws-goggles", "grey", Spot.Eyes, 1.1f)], [new("ws-quiff", "orange", Spot.Top, 0.8f, 0, -10)], [new("ws-blush", "pink", Spot.Eyes)],
            [new("ws-glasses", "gold", Spot.Eyes)], [new("ws-shades", "night", Spot.Eyes)], [new("ws-blush", "coral", Spot.Eyes)],
            [new("ws-moustache", "wood", Spot.Mouth, 0.9f, 0, -16)], [new("shield", "cyan", Spot.Hand, 0.9f)], [new("ws-scarf", "teal", Spot.Mouth, 1.1f, 0, 30)],
            [new("ws-spots", null, Spot.Eyes), new("ws-antennae", null, Spot.Top, 1, 0, 10)], [new("ws-patch", null, Spot.Eyes)],
        ],
        ["monkey"] =
        [
            [], [new("ws-moustache", "night", Spot.Mouth, 0.7f, 0, -20)], [new("ws-paint", "coral", Spot.Eyes)], [new("ws-headband", "coral", Spot.Top, 1, 0, 24)],
            [new("ws-blush", "pink", Spot.Eyes)], [new("ws-goggles", "cyan", Spot.Eyes), new("ws-tank", "gold", Spot.Back, 1, 120, -20)],
            [new("ws-hood", "orange", Spot.Top, 1, 0, 70)], [new("ws-halo", null, Spot.Top, 1, 0, -30)], [new("ws-goggles", "orange", Spot.Eyes)],
            [new("ws-shades", "coral", Spot.Eyes)], [new("ws-shades", "night", Spot.Eyes)], [new("ws-stars", null, Spot.Eyes)],
        ],
        ["bat"] =
        [
            [], [new("ws-goggles", "wood", Spot.Top, 0.9f, 0, 20)], [new("ws-glasses", "violet", Spot.Eyes, 1.1f)],
            [new("ws-collar", "coral", Spot.Mouth, 1, 0, 10), new("ws-fangs", null, Spot.Mouth, 1, 0, -30)], [new("ws-shades", "night", Spot.Eyes)],
            [new("ws-lamp", null, Spot.Top, 0.9f, 0, -40)], [new("ws-wand", null, Spot.Hand)],
            [new("ws-cape", "coral", Spot.Back), new("ws-mask", "coral", Spot.Eyes)], [new("ws-scarf", "cyan", Spot.Mouth, 1, 0, 20)],
            [new("ws-stars", null, Spot.Eyes)], [new("ws-cauldron", null, Spot.Hand, 0.9f, 0, 40)], [new("ws-blush", "coral", Spot.Eyes)],
        ],
        ["red-panda"] =
        [
            [], [new("ws-brush", "coral", Spot.Hand)], [new("ws-bat-ball", null, Spot.Hand)], [new("ws-stars", null, Spot.Eyes)],
            [new("ws-rocket", "coral", Spot.Back, 1, 130, -30), new("ws-goggles", "grey", Spot.Top, 0.9f, 0, 20)], [new("ws-broom", null, Spot.Hand)],
            [new("ws-halo", null, Spot.Top, 1, 0, -30)], [new("ws-scarf", "coral", Spot.Mouth, 1, 0, 20)], [new("ws-feather", "green", Spot.Top, 0.8f, 30, -10)],
            [new("ws-mic", null, Spot.Hand)], [new("ws-star-tip", null, Spot.Hand)], [new("ws-scarf", "pink", Spot.Mouth, 1.1f, 0, 24), new("ws-hood", "wood", Spot.Top, 1, 0, 70)],
        ],
    };

    // Each room's six materials, in the order of its ingredient flags.
    private static readonly Dictionary<string, (string Symbol, string Tone)[]> Materials = new()
    {
        ["dede"] = [("ws-mat-shell", "coral"), ("ws-mat-star", "orange"), ("ws-mat-pearl", "white"), ("ws-mat-leaf", "green"), ("ws-mat-drop", "cyan"), ("ws-mat-coin", "gold")],
        ["monkey"] = [("ws-mat-flake", "cyan"), ("ws-mat-flower", "pink"), ("ws-mat-shoot", "green"), ("ws-mat-lantern", "coral"), ("ws-mat-egg", "cream"), ("ws-mat-drop", "teal")],
        ["bat"] = [("ws-mat-crystal", "violet"), ("ws-mat-mushroom", "coral"), ("ws-mat-moon", "gold"), ("ws-mat-bone", "white"), ("ws-mat-web", "grey"), ("ws-mat-drop", "teal")],
        ["panda"] = [("ws-mat-leaf", "green"), ("ws-mat-bell", "gold"), ("ws-mat-cup", "cream"), ("ws-mat-peach", "pink"), ("ws-mat-flag", "coral"), ("ws-mat-flower", "orange")],
    };

    // Each room's daubers, by their sprite names, with their flag codes.
    private static readonly Dictionary<string, (int First, string[] Sprites)> Daubers = new()
    {
        ["dede"] = (2001, ["db_default", "db_apple", "db_drop", "db_flower", "db_frozen", "db_jam", "db_melon", "db_mint", "db_night", "db_star"]),
        ["monkey"] = (2011, ["db_x", "db_ice", "db_ink", "db_fuji", "db_water", "db_grass", "db_flower", "db_sakura", "db_white", "db_black"]),
        ["bat"] = (2021, ["db_default", "db_spades", "db_mushroom", "db_flash", "db_wood", "db_nose", "db_blob", "db_chocolate", "db_fire", "db_web"]),
        ["panda"] = (2031, ["db_default", "db_dot", "db_star", "db_bell", "db_tail", "db_club", "db_mountain", "db_flower", "db_sun", "db_leaf"]),
    };

    private const float TileScale = 0.3f;
    private const float PreviewScale = 0.36f;

    /// <summary>What the workshop adds to a room's own sheet: its costumes, its daubers' other versions and its materials.</summary>
    public static IEnumerable<Cut> RoomCuts(string room)
    {
        var mascot = Rooms.All.Single(r => r.Room == room).Mascot;
        var wardrobe = MascotWear.Of(mascot);
        for (var i = 0; i < wardrobe.Costumes.Length; i++)
        {
            var name = MascotWear.IconSprite(i);
            yield return new CompositeCut(name, [.. Costume(mascot, wardrobe.Costumes[i], Extras[mascot][i], TileScale)], 110);
            yield return new CompositeCut(name + SkinDaubsSpriteNames.SILHOUETTE, [.. Costume(mascot, wardrobe.Costumes[i], Extras[mascot][i], TileScale)], 110, true, 0.5f);
            yield return new CompositeCut(name + SkinDaubsSpriteNames.PREVIEW,
                [new ArtLayer(File, "ws-stage"), .. Costume(mascot, wardrobe.Costumes[i], Extras[mascot][i], PreviewScale)], 130);
        }
        var (first, sprites) = Daubers[room];
        for (var i = 0; i < sprites.Length; i++)
        {
            var mark = new ArtLayer(Cards, room + "-" + sprites[i]);
            yield return new CompositeCut(sprites[i] + SkinDaubsSpriteNames.SILHOUETTE, [mark], 70, true, 0.5f);
            var colours = DauberColors.GetColor(first + i);
            yield return new CompositeCut(sprites[i] + SkinDaubsSpriteNames.PREVIEW,
            [
                new ArtLayer(File, "ws-bottle-body", Tint: colours[0]),
                new ArtLayer(File, "ws-bottle-collar", Tint: colours[1]),
                new ArtLayer(File, "ws-bottle-sponge", Tint: colours[2]),
                new ArtLayer(File, "ws-bottle-lines"),
                mark with { Transform = "translate(0 20) scale(.62)" },
            ], 140);
        }
        var materials = Materials[room];
        for (var i = 0; i < materials.Length; i++)
        {
            yield return new SymbolCut("materials_" + (i + 1).ToString("000", CultureInfo.InvariantCulture), File, materials[i].Symbol, materials[i].Tone, 60);
        }
    }

    // The mascot in the costume's colours, what it wears behind it, then its head piece and accessories over it.
    private static IEnumerable<ArtLayer> Costume(string mascot, MascotWear.Costume costume, Extra[] extras, float scale)
    {
        var frame = Frames[mascot];
        var place = $"scale({F(scale)}) translate({F(-frame.Centre.X)} {F(-frame.Centre.Y)})";
        var hat = $"matrix({frame.Hat})";
        foreach (var e in extras.Where(e => e.Spot == Spot.Back))
            yield return Accessory(e, $"{place} translate({F(frame.Centre.X + e.X)} {F(frame.Centre.Y + e.Y)})");
        yield return new ArtLayer(frame.File, "", Transform: place, Hue: costume.Hue);
        if (costume.Shape is { } shape)
            yield return new ArtLayer(Wear, shape, costume.Tone, $"{place} {hat}");
        foreach (var e in extras.Where(e => e.Spot != Spot.Back))
        {
            var at = e.Spot switch
            {
                Spot.Top => $"{place} {hat} translate({F(e.X)} {F(e.Y)})",
                Spot.Eyes => $"{place} {hat} translate({F(e.X)} {F(frame.Eyes + e.Y)})",
                Spot.Mouth => $"{place} {hat} translate({F(e.X)} {F(frame.Mouth + e.Y)})",
                _ => $"{place} translate({F(frame.Hand.X + e.X)} {F(frame.Hand.Y + e.Y)})",
            };
            yield return Accessory(e, at);
        }
    }

    private static ArtLayer Accessory(Extra e, string at) =>
        new(e.Symbol == "shield" ? Wear : File, e.Symbol, e.Tone, $"{at} scale({F(e.Scale)})");

    /// <summary>The workshop screen's own sprites, among the common ones.</summary>
    public static IEnumerable<Cut> CommonCuts()
    {
        yield return new SymbolCut("daub_bg", File, "ws-page", null, 320);
        yield return new SymbolCut("paper_base_txt", File, "ws-paper", null, 230);
        yield return new SliceCut("craft_button", "kit.svg", "button", "green", new(160, 84), new(44, 26, 36, 26));
        yield return new SliceCut("craft_button_yellow", "kit.svg", "button", "gold", new(160, 84), new(44, 26, 36, 26));
        yield return new SliceCut("disabled_craft_button", File, "button", "grey", new(160, 84), new(44, 26, 36, 26));
        yield return new SymbolCut("ws_tile", File, "ws-tile", null, 80);
        yield return new SymbolCut("ws_tile_select", File, "ws-tile-select", null, 90);
        yield return new SymbolCut("ws_can_craft", File, "ws-can-craft", null, 30);
        yield return new SymbolCut("ws_plus", File, "ws-plus", null, 30);
        yield return new SymbolCut("ws_slot", File, "ws-slot", null, 60);
        yield return new SymbolCut("ws_stock", File, "ws-stock", null, 60);
        yield return new SymbolCut("ws_counter", File, "ws-counter", null, 40);
        yield return new SymbolCut("ws_mold", File, "ws-mold", null, 300);
        yield return new SymbolCut("ws_mold_well", File, "ws-mold-well", null, 100);
        yield return new SymbolCut("ws_tab", File, "ws-tab", null, 110);
        yield return new SymbolCut("ws_tab_skin", File, "ws-tab-skin", null, 60);
        yield return new SymbolCut("ws_tab_daub", File, "ws-tab-daub", null, 60);
    }

    /// <summary>The sprites of every room's workshop widget and collection popups, among the all-rooms ones.</summary>
    public static IEnumerable<Cut> GameCuts()
    {
        yield return new SymbolCut("Medal_SkinComplete", File, "ws-medal-skin", null, 120);
        yield return new SymbolCut("Medal_DauberComplete", File, "ws-medal-daub", null, 120);
        yield return new SymbolCut("ws_widget", File, "ws-widget", null, 70);
        yield return new SymbolCut("ws_alert", File, "ws-alert", null, 30);
    }

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
