namespace com.quarnix.content;

/// <summary>The settings menu's sprites (the sound switches, the three faces of the voice) and the popups' header pictures.</summary>
internal static class SettingsArt
{
    private const string Parts = "settings-parts.svg";
    private const string Kit = "kit.svg";

    public const string Music = "settings_music_icon";
    public const string Sound = "settings_sound_icon";

    public static IEnumerable<Cut> Cuts()
    {
        yield return new SymbolCut(Music, Parts, "icon-music", null, 60);
        yield return new SymbolCut(Sound, Parts, "icon-sound", null, 60);
        yield return new SymbolCut("settings_voice1_icon", Parts, "icon-voice-male", null, 60);
        yield return new SymbolCut("settings_voice2_icon", Parts, "icon-voice-female", null, 60);
        yield return new SymbolCut("settings_voice3_icon", Parts, "icon-voice-off", null, 60);
        // The pictures at the top of the popups for a player short of money, and of the server's gifts.
        yield return new SymbolCut("wibbo_money", Parts, "money-pile", null, 120);
        yield return new SymbolCut("wibbo_without_money", Parts, "money-gone", null, 90);
        yield return new SymbolCut("popup_no_tickets", Kit, "ticket", null, 80);
        yield return new SymbolCut("pop_top_no_energy", Kit, "energy", null, 80);
        yield return new SymbolCut("pop_top_nocredits", Kit, "credit", null, 80);
        // Over the question before credits are traded for tickets or energies.
        yield return new SymbolCut("pop_tradetix", Kit, "ticket", null, 80);
        yield return new SymbolCut("pop_tradeen", Kit, "energy", null, 80);
        yield return new SymbolCut("popup_no_vcharges", Kit, "wheel", null, 80);
        yield return new SymbolCut("pop_top_gift", Kit, "chest", null, 100);
        yield return new SymbolCut("tovrin_badge_high", Kit, "trophy", null, 80);
    }

    /// <summary>The HUD menu's own pieces: the invitation block.</summary>
    public static IEnumerable<Cut> MenuCuts()
    {
        yield return new SymbolCut("menu_subtitle_banner", Kit, "ribbon", "violet", 300);
        yield return new SymbolCut("lang_spacer", Parts, "spacer", null, 210);
        yield return new SymbolCut("share_wibboa", Kit, "balloon", "coral", 140);
        yield return new SymbolCut("menu_invite_text_box", Parts, "text-box", null, 150);
        yield return new SymbolCut("menu_sendbtn", Parts, "send-button", null, 100);
    }
}
