namespace com.quarnix.content;

/// <summary>The sprites of the rooms' purchase and play widgets: the option tiles' card and glow, and each room's play slab.</summary>
internal static class ScreensArt
{
    public const string Sheet = "room-screens";
    private const string File = "room-screens.svg";

    /// <summary>What the machine room's own sheet carries: its play button, which the room's assets serve.</summary>
    public static IEnumerable<Cut> RoomCuts()
    {
        yield return new SymbolCut("button_play", File, "play-slab", null, 170);
    }

    public static IEnumerable<SheetPlan> Plans()
    {
        yield return new SheetPlan(Sheet,
        [
            new SymbolCut("purchase-mini-card", File, "mini-card", null, 60),
            new SymbolCut("purchase-option-glow", File, "option-glow", null, 130),
        ]);
    }
}
