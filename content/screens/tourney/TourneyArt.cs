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
        // The flat tourney panel's pieces.
        const string Panel = "tourney-panel.svg";
        yield return new SymbolCut("tourney_banner_dede", Panel, "tp-banner", null, 250);
        yield return new SymbolCut("tourney_share", Panel, "tp-share", null, 40);
        yield return new SymbolCut("next_prize", Panel, "tp-next-prize", null, 100);
        yield return new SymbolCut("prize_window", Panel, "tp-prize-window", null, 100);
        yield return new SymbolCut("podium_base", Panel, "tp-podium-base", null, 132);
        yield return new SymbolCut("podium_detail", Panel, "tp-podium-detail", null, 44);
        foreach (var place in new[] { "gold", "silver", "bronze" })
            yield return new SymbolCut("podium_" + place, Panel, "tp-place-" + place, null, 98);
        yield return new SliceCut("9slice_05", Panel, "tp-frame", null, new(60, 60), Edges.All(20));
        yield return new SymbolCut("tourney_end_detail", Panel, "tp-spark", null, 32);
        yield return new SymbolCut("avatar_lobby_mask", Panel, "tp-mask", null, 52);
        yield return new SymbolCut("trnmt_bannerin", Panel, "tp-flag", null, 98);
        yield return new SymbolCut("trnmt_medal", Panel, "tp-medal", null, 80);
        yield return new SymbolCut("trnmt_scrollbar", Panel, "tp-scrollbar", null, 160);
        // The pictures over the wheel's first-visit popup and over the suggestion to use V-hammers.
        yield return new SymbolCut("pop_top_vipwheel", "kit.svg", "wheel", null, 90);
        yield return new SymbolCut("pop_usehammer", "popups.svg", "vhammer", null, 90);
        // The result popups' header: the game's balloon in the game's colour, named by the game's key.
        foreach (var (game, tone) in new[] { ("Dede", "coral"), ("Monkey", "cyan"), ("Bat", "violet"), ("Panda", "green") })
            yield return new SymbolCut("popup_" + game.ToLowerInvariant(), Popup, "balloon", tone, 140);
    }
}
