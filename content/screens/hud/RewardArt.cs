namespace com.quarnix.content;

/// <summary>The sprites of the HUD and of the reward presentations, and the names the game looks the currencies up by.</summary>
internal static class RewardArt
{
    // The common assets load the sheet of this name with the HUD's.
    public const string Sheet = "hud";
    private const string File = "rewards.svg";
    private const string Kit = "kit.svg";

    /// <summary>The finishes a chest can have; each paints a lid and a body.</summary>
    public static readonly string[] ChestTones = ["orange", "teal", "gold", "coral", "violet", "cyan", "green"];

    public static readonly string[] ConfettiTones = ["coral", "gold", "teal", "violet", "green", "cyan"];

    public const string Shine = "collect-shine";

    public static IEnumerable<Cut> Cuts()
    {
        yield return new SymbolCut("orb", File, "orb", null, 100);
        foreach (var tone in ChestTones)
        {
            // Gold planks under gold bands would read as one flat block: the gold chest has planks of its own.
            var planks = tone == "gold" ? "chest-gold" : tone;
            yield return new SymbolCut("chest-lid-" + tone, File, "chest-lid", planks, 70);
            yield return new SymbolCut("chest-body-" + tone, File, "chest-body", planks, 80);
        }
        yield return new SymbolCut(Shine, File, "shine", null, 60);
        foreach (var tone in ConfettiTones)
            yield return new SymbolCut("confetti-" + tone, File, "confetti", tone, 10);
        // The VIP charge and hammer, large and as the counters' inline icons; the other currencies are the popups' icons.
        yield return new SymbolCut("vpoints", Kit, "star", null, 80);
        yield return new SymbolCut("vhammericonlarge", File, "vhammer", null, 90);
        yield return new SymbolCut("vhammer", File, "vhammer", null, 90);
    }
}
