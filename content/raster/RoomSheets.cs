namespace com.quarnix.content;

/// <summary>
/// What the room panels add to each room's own sheet ("dede", "bat", "panda", "monkey"), beside the room's backdrop:
/// each panel family adds its cuts for that room here. A sprite name is written once in all sheets.
/// </summary>
internal static class RoomSheets
{
    public static IEnumerable<Cut> Cuts(string room) => room switch
    {
        "panda" => [.. ScreensArt.RoomCuts(), .. PanelArt.RoomCuts(room), .. ThemedArt.Cuts(room), .. WorkshopArt.RoomCuts(room)],
        _ => [.. PanelArt.RoomCuts(room), .. ThemedArt.Cuts(room), .. WorkshopArt.RoomCuts(room)],
    };
}
