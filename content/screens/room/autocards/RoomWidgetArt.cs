namespace com.quarnix.content;

/// <summary>
/// The sprites of the between-round tourney, boost and automatic-card widgets: the ones the game looks up by name in the
/// all-rooms sheet, and the tourney currency that texts show inline.
/// </summary>
internal static class RoomWidgetArt
{
    /// <summary>The all-rooms sheet these widgets' looked-up sprites live in.</summary>
    public const string GameSheet = "gamecommonsA";

    /// <summary>The common sheet of the sprites texts name inline.</summary>
    public const string CommonSheet = "roomwidgets";

    private const string Kit = "kit.svg";

    public static IEnumerable<Cut> GameCuts()
    {
        yield return new SliceCut("tourney_base_gold", Kit, "plate", "gold", new(120, 100), Edges.All(24));
        yield return new SliceCut("9sliced_buyscreen_statbg", Kit, "plate", "cyan", new(120, 100), Edges.All(24));
        yield return new SymbolCut("timer_base_gold", Kit, "round-button", "gold", 50);
        yield return new SymbolCut("timer_base", Kit, "round-button", "cyan", 50);
        yield return new SymbolCut("timer_fill", Kit, "round-button", "green", 50);
    }

    public static IEnumerable<Cut> CommonCuts()
    {
        yield return new SymbolCut("miles", Kit, "star", null, 80);
        yield return new SymbolCut("autocard_mark", Kit, "daub", null, 80);
    }
}
