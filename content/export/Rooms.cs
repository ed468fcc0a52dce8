namespace com.quarnix.content;

/// <summary>
/// A room's content: its name (also the name of its sprite sheet), its bundles' prefix, its primary screen, its mascot,
/// the layers of its backdrop, its two loader pictures and its music.
/// </summary>
internal sealed record RoomContent(string Room, string Prefix, string Screen, string Mascot, string[] Backdrop, string[] LoaderSprites,
    string LoaderSheet, string GameMusic, string IdleMusic)
{
    /// <summary>The sheets of the room's sprite bundle: the room's own and its mascot's.</summary>
    public string[] Sheets => [Room, "mascot-" + Mascot];
}

/// <summary>The four rooms, which share every piece of content code and differ by this data.</summary>
internal static class Rooms
{
    public static readonly RoomContent Dede = new("dede", "siri", "DEDE", "crab", ["beach-sky", "beach-shore"], ["dede_loader_01", "dede_loader_02"],
        "loadsiri", "trilha_dede_game", "trilha_dede_idle_v2");

    public static readonly RoomContent Bat = new("bat", "bat", "BAT", "bat", ["cave"], ["bat_loader_01", "bat_loader_02"],
        "loadbat", "TrilhaBatGame", "TrilhaBatIdle");

    public static readonly RoomContent Panda = new("panda", "panda", "PANDA", "red-panda", ["garden"], ["redpanda_loader_01", "redpanda_loader_02"],
        "loadpanda", "Redpanda_Trilha_v3", "Redpanda_Trilha_cool");

    public static readonly RoomContent Monkey = new("monkey", "monkey", "MONKEY", "monkey", ["winter"], ["monkey_loader_01", "monkey_loader_02"],
        "loadmonkey", "Trilha_Macaco_cool", "Trilha_Macaco-opt2_v3");

    public static readonly RoomContent[] All = [Dede, Bat, Panda, Monkey];
}
