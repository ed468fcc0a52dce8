namespace com.quarnix.content;

/// <summary>
/// The sprites of the round panels: the column looks of the balls, the feed's flags and the alert's bubble in the common
/// sheet; the flat balls, frames and plates that each room tints its own way in the room's sheet.
/// </summary>
internal static class PanelArt
{
    // The common assets load the sheet of this name with their other sheets.
    public const string Sheet = "motionfx";
    private const string File = "room-balls.svg";
    private const string Kit = "kit.svg";
    private const string Room = "room.svg";

    /// <summary>The counter pill that a room tints: the dark one would swallow any tint and its dark figures.</summary>
    public const string LightCounter = "ballcount_bg_light";

    /// <summary>The ball looks by column: "B".."O" on the large balls.</summary>
    public static readonly (string Letter, string Tone)[] Columns = [("B", "b"), ("I", "i"), ("N", "n"), ("G", "g"), ("O", "o")];

    /// <summary>Each room's tone for its frames.</summary>
    private static readonly Dictionary<string, string> RoomTones = new()
    {
        ["dede"] = "orange",
        ["monkey"] = "teal",
        ["bat"] = "violet",
        ["panda"] = "green",
    };

    public static IEnumerable<Cut> Cuts()
    {
        foreach (var (letter, tone) in Columns)
            yield return new SymbolCut(letter, Kit, "ball", tone, 70);
        yield return new SymbolCut("ballcheck", File, "ball-check", null, 24);
        yield return new SliceCut("ballcount_bg", Kit, "pill", null, new(120, 40), new(18, 17, 18, 17));
        yield return new SliceCut(LightCounter, File, "counter-light", null, new(120, 40), new(18, 17, 18, 17));
        yield return new SymbolCut("WinnerFlag", File, "winner-flag", null, 170);
        yield return new SymbolCut("WinnerLine", File, "winner-line", null, 160);
        yield return new SymbolCut("winners_disc", File, "avatar-disc", null, 40);
        yield return new SymbolCut("LineMotion", File, "line-motion", null, 100);
        yield return new SymbolCut("winners_flag_jackpot", File, "flag-jackpot", null, 170);
        yield return new SymbolCut("powermsg", File, "msg-bubble", null, 210);
        yield return new SymbolCut("outcard_bingo", Kit, "balloon", "coral", 140);
        foreach (var (sprite, symbol) in new[] { ("tx1_b", "ball-b"), ("tx2_i", "ball-i"), ("tx3_n", "ball-n"), ("tx4_g", "ball-g"), ("tx5_o", "ball-o") })
            yield return new SymbolCut(sprite, Kit, symbol, null, 70);
        yield return new SymbolCut("tx6", Kit, "star", null, 80);
    }

    /// <summary>What the panels add to a room's own sheet: only what that room's panels show.</summary>
    public static IEnumerable<Cut> RoomCuts(string room)
    {
        var frame = RoomTones[room];
        switch (room)
        {
            case "panda":
                // The machine row's flat balls, the extra balls' covers and the jackpot's plate.
                foreach (var (_, tone) in Columns)
                    yield return new SymbolCut("extraball" + tone, Kit, "ball", tone, 70);
                yield return new SymbolCut("pandashell0000", Room, "shell", null, 40);
                yield return new SliceCut("jackpot_base", Kit, "plate", "gold", new(200, 70), Edges.All(24));
                break;
            case "bat":
                // The fast ladder's frames: the current step, and the others.
                yield return new SliceCut("winners_frame_on", Kit, "plate", "gold", new(200, 56), Edges.All(22));
                yield return new SliceCut("winners_frame_off", Kit, "plate", frame, new(200, 56), Edges.All(22));
                break;
            default:
                // The ring of the feed's banner; the paytable's "prizebg" is the themed power-ups' own.
                yield return new SymbolCut("winners_frame", File, "avatar-ring", frame, 40);
                break;
        }
    }
}
