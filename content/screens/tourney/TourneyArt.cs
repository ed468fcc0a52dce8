namespace com.quarnix.content;

/// <summary>The sprites of the tourney screen: each room's round world, and the bar of prize bands with its marks.</summary>
internal static class TourneyArt
{
    public const string Sheet = "tourney";
    private const string File = "tourney.svg";
    private const string Popup = "popup.svg";

    /// <summary>The rooms whose worlds are drawn, by the game keys of their header icons.</summary>
    public static readonly (string Room, string GameKey)[] Worlds = [("dede", "Dede"), ("monkey", "Monkey"), ("bat", "Bat"), ("panda", "Panda")];

    public static IEnumerable<Cut> Cuts()
    {
        foreach (var (room, _) in Worlds)
        {
            yield return new SymbolCut("tn_ground_" + room, File, "tn-ground-" + room, null, 210);
            yield return new SymbolCut("tn_sky_" + room, File, "tn-sky-" + room + "-s", null, 130);
        }
        foreach (var prop in new[] { "palm", "pine", "crystal", "bamboo", "rocks" })
            yield return new SymbolCut("tn_" + prop, File, "tn-" + prop, null, 200);
        yield return new SymbolCut("tn_streak", File, "tn-streak", null, 34);
        yield return new SymbolCut("tn_confetti", File, "tn-confetti", null, 10);
        yield return new SliceCut("tn_bar_track", File, "tn-bar-track", null, new(44, 120), new(0, 22, 0, 22));
        yield return new SliceCut("tn_bar_fill", File, "tn-bar-fill", null, new(26, 100), new(0, 13, 0, 13));
        yield return new SymbolCut("tn_notch", File, "tn-notch", null, 24);
        yield return new SymbolCut("tn_tick", File, "tn-tick", null, 24);
        // The pictures over the wheel's first-visit popup and over the suggestion to use V-hammers.
        yield return new SymbolCut("pop_top_vipwheel", "kit.svg", "wheel", null, 90);
        yield return new SymbolCut("pop_usehammer", "popups.svg", "vhammer", null, 90);
        // The result popups' header: the game's balloon in the game's colour, named by the game's key.
        foreach (var (game, tone) in new[] { ("Dede", "coral"), ("Monkey", "cyan"), ("Bat", "violet"), ("Panda", "green") })
            yield return new SymbolCut("popup_" + game.ToLowerInvariant(), Popup, "balloon", tone, 140);
    }
}
