/*
 * Lists which drawings are cut from the SVG files and the sprite name each cut gets. Templates ask
 * for these sprites by plain string, as in Refs.Sprite("power1") or Kit.Icon("Potion",
 * "pw_liquid", ...), so a name changed here must change there too. Cuts and GadgetCuts are
 * separate lists, one per sheet, and the second derives its icon names from the Gadgets table.
 */
namespace com.quarnix.content;

/// <summary>
/// The power-ups' sprites: the flask and the orb, the standard icons, the shows on the cards and their marks (on the
/// common sheet "powerups"); and the gadgets' icons and action buttons (on the rooms' shared sheet "gamecommons").
/// </summary>
internal static class PowerUpArt
{
    public const string Sheet = "powerups";
    public const string GadgetSheet = "gamecommons";
    private const string File = "powerups.svg";
    /// <summary>
    /// Inside this class Kit means this file name and hides the Kit class that the templates build
    /// their nodes with.
    /// </summary>
    private const string Kit = "kit.svg";

    /// <summary>Each gadget kind's icon base name and its drawing.</summary>
    public static readonly (string Icon, string Symbol)[] Gadgets =
    [
        ("Battery", "pw-g-battery"), ("PowerUP_Ready", "pw-g-ready"), ("JackInTheBox", "pw-g-jack"), ("Auto_Dauber", "pw-g-dauber"),
        ("Spyglass", "pw-g-spyglass"), ("Materials", "pw-g-materials"), ("TrickMachine", "pw-g-machine"), ("Gold_Bar", "pw-g-gold"),
    ];

    public static IEnumerable<Cut> Cuts()
    {
        yield return new SymbolCut("pw_flask_back", File, "pw-flask-back", null, 140);
        // PowerUpTemplates.Liquid also reads this sprite's size from ArtIndex, to size the window
        // the liquid shows through.
        yield return new SymbolCut("pw_flask_mask", File, "pw-flask-mask", null, 62);
        yield return new SymbolCut("pw_liquid", File, "pw-liquid", null, 72);
        yield return new SymbolCut("pw_flask_front", File, "pw-flask-front", null, 110);
        yield return new SymbolCut("pw_orb", File, "pw-orb", null, 72);
        yield return new SymbolCut("pw_halo", File, "pw-halo", null, 82);
        yield return new SymbolCut("power1", File, "pw-power1", null, 62);
        // The same drawing as pw_piggy below, under a second name; power4 and pw_bomb are paired
        // alike. A change to the symbol shows in both.
        yield return new SymbolCut("power2", File, "pw-piggy", null, 62);
        yield return new SymbolCut("power3", File, "pw-power3", null, 62);
        yield return new SymbolCut("power4", File, "pw-bomb", null, 62);
        yield return new SymbolCut("pw_piggy", File, "pw-piggy", null, 62);
        yield return new SymbolCut("pw_bomb", File, "pw-bomb", null, 62);
        yield return new SymbolCut("pw_spark", File, "pw-spark", null, 56);
        yield return new SymbolCut("pw_blast", File, "pw-blast", null, 60);
        yield return new SymbolCut("db_power_mark1", File, "pw-mark-spark", null, 32);
        yield return new SymbolCut("db_power_bomb", File, "pw-mark-bomb", null, 32);
        yield return new SliceCut("gadget_button_gren", Kit, "button", "green", new(160, 84), new(44, 26, 36, 26));
    }

    public static IEnumerable<Cut> GadgetCuts()
    {
        foreach (var (icon, symbol) in Gadgets)
        {
            // Each gadget needs two symbols in the drawing: "Battery" gives Icon_Battery from
            // pw-g-battery, and Icon_Battery_Off from pw-g-battery-off. A new row in Gadgets
            // therefore needs its "-off" twin as well.
            yield return new SymbolCut("Icon_" + icon, File, symbol, null, 50);
            yield return new SymbolCut("Icon_" + icon + "_Off", File, symbol + "-off", null, 50);
        }
        // The start-ahead gadget's machine, large, for its show over the cards.
        yield return new SymbolCut("trick_machine", File, "pw-g-machine-show", null, 120);
        yield return new SymbolCut("gadget_plus", File, "pw-g-plus", null, 28);
        yield return new SymbolCut("gadget_socket", File, "pw-g-socket", null, 36);
        yield return new SymbolCut("gadget_lock", File, "pw-g-lock", null, 32);
        // Size and borders equal those of the green button in Cuts, so the three colours stretch
        // alike.
        yield return new SliceCut("gadget_button_yellow", Kit, "button", "gold", new(160, 84), new(44, 26, 36, 26));
        yield return new SliceCut("gadget_button_red", Kit, "button", "coral", new(160, 84), new(44, 26, 36, 26));
    }
}
