namespace com.quarnix.content;

/// <summary>The lobby's own sprites: the room banners, the tourney ring, the footer and its shortcut buttons.</summary>
internal static class LobbyArt
{
    private const string Lobby = "lobby.svg";
    private const string Parts = "lobby-parts.svg";

    /// <summary>The banner colour of each room type, named as the lobby asks for it.</summary>
    public static readonly (string Type, string Tone)[] Banners = [("classic", "coral"), ("fast", "violet"), ("machine", "green")];

    /// <summary>The tones of the four footer buttons, left to right.</summary>
    public static readonly string[] Shortcuts = ["green", "violet", "coral", "orange"];

    public const string TimerPill = "lb-timer-pill";

    public static IEnumerable<Cut> Cuts()
    {
        foreach (var (type, tone) in Banners)
            yield return new SymbolCut("lb_gb_" + type, Lobby, "ribbon", tone, 300);
        foreach (var tone in Shortcuts)
            yield return new SymbolCut("lb-shortcut-" + tone, Lobby, "shortcut", tone, 90);
        // The time tag's pill, which stretches for a longer time; the tag's clock is the kit's own.
        yield return new SliceCut(TimerPill, Lobby, "timer-pill", null, new(108, 28), new(14, 13, 14, 13));
        yield return new SymbolCut("lb-footer-bar", Parts, "footer-bar", null, 340);
        yield return new SymbolCut("lb-ring-back", Parts, "ring-back", null, 66);
        yield return new SymbolCut("lb-ring-fill", Parts, "ring-fill", null, 52);
        yield return new SymbolCut("lb-ring-face", Parts, "ring-face", null, 40);
        yield return new SymbolCut("lb-tourney-plate", Parts, "tourney-plate", null, 280);
        yield return new SymbolCut("lb-aura", Parts, "aura-disc", null, 130);
        yield return new SymbolCut("lb-soon", Parts, "soon-cloud", null, 320);
    }
}
