namespace com.quarnix.content;

/// <summary>The settings menu's sprites: the sound switches and the three faces of the voice.</summary>
internal static class SettingsArt
{
    private const string Parts = "settings-parts.svg";

    public const string Music = "settings_music_icon";
    public const string Sound = "settings_sound_icon";

    public static IEnumerable<Cut> Cuts()
    {
        yield return new SymbolCut(Music, Parts, "icon-music", null, 60);
        yield return new SymbolCut(Sound, Parts, "icon-sound", null, 60);
        yield return new SymbolCut("settings_voice1_icon", Parts, "icon-voice-male", null, 60);
        yield return new SymbolCut("settings_voice2_icon", Parts, "icon-voice-female", null, 60);
        yield return new SymbolCut("settings_voice3_icon", Parts, "icon-voice-off", null, 60);
    }
}
