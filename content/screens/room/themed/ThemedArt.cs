namespace com.quarnix.content;

/// <summary>
/// The sprites of the rooms' themed power-ups, cut into each room's own sheet: the bar icons "power5" to "power8", the
/// marks they leave on cells and the pieces of their shows.
/// </summary>
internal static class ThemedArt
{
    private const string File = "room-themed.svg";

    // The picture behind each bar slot, and the tone of its badge. The crab room shows its thunder in slot 6 and its sun in 7.
    private static readonly Dictionary<string, (string Picture, string Tone)[]> icons = new()
    {
        ["dede"] = [("claw", "coral"), ("thunder-icon", "violet"), ("sun", "gold"), ("pearl", "cyan")],
        ["monkey"] = [("dice", "cyan"), ("snowball", "teal"), ("big-piggy", "orange"), ("daruma", "coral")],
        ["bat"] = [("spider", "violet"), ("mushroom", "green"), ("slot-icon", "gold"), ("stalactite", "cyan")],
        ["panda"] = [("leaves", "orange"), ("paw", "coral"), ("net", "teal"), ("staff", "green")],
    };

    // The marks a power-up leaves on the cells it daubs.
    private static readonly Dictionary<string, (string Sprite, string Picture, string Tone)[]> marks = new()
    {
        ["dede"] = [("db_power_claw", "claw", "coral"), ("db_power_cloud", "storm-cloud", "violet")],
        ["monkey"] = [("db_power_snowball", "snowball", "cyan")],
        ["bat"] = [("db_power_slot", "slot-icon", "gold"), ("db_power_stalactite", "stalactite", "cyan")],
        ["panda"] = [("db_power_paw", "paw", "coral"), ("db_power_staff", "staff", "green")],
    };

    // The pieces of the shows, by the sprite names the templates ask for.
    private static readonly Dictionary<string, (string Sprite, string Symbol, float Reach)[]> pieces = new()
    {
        ["dede"] = [("fx_claw", "claw", 120), ("fx_sun", "sun", 130), ("fx_storm_cloud", "storm-cloud", 130), ("fx_bolt", "bolt", 120), ("fx_pearl", "pearl", 120)],
        ["monkey"] = [("fx_dice", "dice", 120), ("fx_snowball", "snowball", 100), ("target", "target", 130), ("fx_daruma", "daruma", 120)],
        ["bat"] = [("fx_spider", "spider", 130), ("fx_web", "web", 120), ("spiderweb_paytable", "web", 120), ("fx_slot_machine", "slot-machine", 140), ("fx_stalactite", "stalactite", 120)],
        ["panda"] = [("fx_paw", "paw", 120), ("fx_net", "net", 130), ("fx_staff", "staff", 140)],
    };

    /// <summary>The shared sheet: what the themed shows that ride on the standard ones draw, from the shared assets.</summary>
    public const string CommonSheet = "powersthemed";

    public static SheetPlan CommonPlan() => new(CommonSheet,
    [
        new SymbolCut("fx_big_piggy", File, "big-piggy", null, 120),
        new SymbolCut("fx_mushroom", File, "mushroom", null, 120),
        new SymbolCut("db_power_mushroom", File, "mark-mushroom", "violet", 70),
        new SymbolCut("fx_leaf", File, "leaf", null, 110),
        new SymbolCut("db_power_leaf", File, "mark-leaves", "orange", 70),
    ]);

    public static IEnumerable<Cut> Cuts(string room)
    {
        if (!icons.TryGetValue(room, out var roomIcons))
            yield break;
        for (var i = 0; i < roomIcons.Length; i++)
            yield return new SymbolCut("power" + (5 + i), File, "icon-" + roomIcons[i].Picture, roomIcons[i].Tone, 80);
        foreach (var (sprite, picture, tone) in marks[room])
            yield return new SymbolCut(sprite, File, "mark-" + picture, tone, 70);
        foreach (var (sprite, symbol, reach) in pieces[room])
            yield return new SymbolCut(sprite, File, symbol, null, reach);
        yield return new SymbolCut("prizebg", File, "prize-backdrop", null, 130);
    }
}
