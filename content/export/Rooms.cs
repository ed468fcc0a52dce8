namespace com.quarnix.content;

/// <summary>A room's content: its bundles' prefix, its mascot and backdrop sheets, and its music.</summary>
internal sealed record RoomContent(string Room, string Prefix, string Mascot, string[] Sheets, string GameMusic, string IdleMusic);

/// <summary>The four rooms, which share every piece of content code and differ by this data.</summary>
internal static class Rooms
{
    public static readonly RoomContent[] All =
    [
        new("dede", "siri", "crab", ["mascot-crab", "beach-backdrop"], "trilha_dede_game", "trilha_dede_idle_v2"),
        new("bat", "bat", "bat", ["mascot-bat", "cave-backdrop"], "TrilhaBatGame", "TrilhaBatIdle"),
        new("panda", "panda", "red-panda", ["mascot-red-panda", "garden-backdrop"], "Redpanda_Trilha_v3", "Redpanda_Trilha_cool"),
        new("monkey", "monkey", "monkey", ["mascot-monkey", "winter-backdrop"], "Trilha_Macaco_cool", "Trilha_Macaco-opt2_v3"),
    ];
}
