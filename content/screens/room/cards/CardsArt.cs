/*
 * Builds the cutting plans that turn symbols of one SVG file into the named sprites of the bingo
 * cards. Plans yields the common sheet first, then one sheet per key of Daubers, taking that
 * room's further pictures from Extras under the same key. Frames supplies the header and borders
 * of a look to both kinds of sheet. Sprite names are looked up as plain strings by the card
 * templates, so a renamed cut must be renamed there too.
 */
namespace com.quarnix.content;

/// <summary>
/// The cards' sprites: a common sheet with the default frame, the golden frame, the hint letters, the cell overlays,
/// the jackpot strip and the spots; and a sheet per room with its own frames in both looks and its ten daubers.
/// </summary>
internal static class CardsArt
{
    public const string Sheet = "room-cards";
    private const string File = "room-cards.svg";

    /// <summary>The sheet each room's bundle carries, by room.</summary>
    public static string RoomSheet(string room) => Sheet + "-" + room;

    /// <summary>
    /// The index is the card column, left to right: the templates use it for the letter's position
    /// and its edge colour, so the order and length must agree with the colours there. The letters
    /// also end up in node names and in the hint sprites, such as cardtopB cut from hint-B.
    /// </summary>
    public static readonly string[] Letters = ["B", "I", "N", "G", "O"];

    /// <summary>
    /// The keys decide which rooms get a sheet, and each needs an entry in Extras, even an empty
    /// one as for bat, or the lookup in Plans throws.
    /// </summary>
    private static readonly Dictionary<string, string[]> Daubers = new()
    {
        ["dede"] = ["db_default", "db_apple", "db_drop", "db_flower", "db_frozen", "db_jam", "db_melon", "db_mint", "db_night", "db_star"],
        ["monkey"] = ["db_x", "db_ice", "db_ink", "db_fuji", "db_water", "db_grass", "db_flower", "db_sakura", "db_white", "db_black"],
        ["bat"] = ["db_default", "db_spades", "db_mushroom", "db_flash", "db_wood", "db_nose", "db_blob", "db_chocolate", "db_fire", "db_web"],
        ["panda"] = ["db_default", "db_dot", "db_star", "db_bell", "db_tail", "db_club", "db_mountain", "db_flower", "db_sun", "db_leaf"],
    };

    // Each room's own spot and prize pictures.
    private static readonly Dictionary<string, (string Name, string Symbol, float Reach)[]> Extras = new()
    {
        ["dede"] = [("db_pearl", "pearl", 60)],
        ["monkey"] = [("boar", "boar", 60)],
        ["bat"] = [],
        ["panda"] = [("prize", "prize", 70), ("pattern-caller", "pattern-caller", 330), ("power-select", "power-select", 330)],
    };

    public static IEnumerable<SheetPlan> Plans()
    {
        yield return new SheetPlan(Sheet,
        [
            .. Frames("common", "common"),
            .. Frames("sc_", "gold-common"),
            .. Letters.Select(l => new SymbolCut("cardtop" + l, File, "hint-" + l, null, 90)),
            new SymbolCut("card-well", File, "well", null, 300),
            new SymbolCut("card-cell-shade", File, "cell-shade", null, 70),
            new SymbolCut("card-cell-pattern", File, "cell-pattern", null, 70),
            new SymbolCut("card-cell-helper", File, "cell-helper", null, 70),
            new SymbolCut("card-scanner", File, "scanner", null, 330),
            new SymbolCut("card-gold-shine", File, "gold-shine", null, 330),
            new SymbolCut("card-gold-sparkle", File, "gold-sparkle", null, 40),
            new SymbolCut("jackpot-plate", File, "jackpot-plate", null, 230),
            new SymbolCut("jackpot_base_number", File, "jackpot-number", null, 40),
            new SymbolCut("jackpot-missing", File, "jackpot-missing", null, 40),
            new SymbolCut("jackpot-power", File, "jackpot-power", null, 30),
            new SymbolCut("piggy", File, "piggy", null, 60),
            new SymbolCut("sc_material_slot_001", File, "ingredient-slot", null, 50),
        ]);
        // Sprite names may recur between rooms because the symbol carries the room: db_flower is
        // cut from dede-db_flower in one sheet and from panda-db_flower in another. Symbols from
        // Extras are used as written, without the room.
        foreach (var (room, daubers) in Daubers)
        {
            // The dede room has its golden frame cut from the common gold symbols; the other rooms
            // use their own, such as gold-bat.
            yield return new SheetPlan(RoomSheet(room),
            [
                .. Frames("", room),
                .. Frames("sc_", "gold-" + (room == "dede" ? "common" : room)),
                .. daubers.Select(d => new SymbolCut(d, File, room + "-" + d, null, 70)),
                .. Extras[room].Select(e => new SymbolCut(e.Name, File, e.Symbol, null, e.Reach)),
            ]);
        }
    }

    // The header with its letters and the top, bottom and side borders of one look.
    private static IEnumerable<Cut> Frames(string prefix, string look)
    {
        // Only the golden look renames the header. The prefixes "common" and "" both give
        // cardtop1, while their borders differ: commoncardframe1 against cardframe1.
        var header = prefix == "sc_" ? "sc_cardtop" : "cardtop1";
        yield return new SymbolCut(header, File, "top-" + look, null, 330);
        yield return new SymbolCut(prefix + "cardframe1", File, "rimbottom-" + look, null, 330);
        yield return new SymbolCut(prefix + "cardframe2", File, "rimtop-" + look, null, 330);
        // One side serves both edges: the card template mirrors it for the right border.
        yield return new SymbolCut(prefix + "cardframe3", File, "side-" + look, null, 330);
    }
}
