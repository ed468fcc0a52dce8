namespace com.quarnix.content;

/// <summary>
/// The lessons' sprites: the pointing hand, the dialog's tail, next sign and name flag ("flow"), and the speakers'
/// portraits, the room mascots as they stand ("flowS").
/// </summary>
internal static class TutorialArt
{
    public const string Sheet = "flow";
    public const string PortraitSheet = "flowS";
    public const string Hand = "flow_hand";
    public const string Tail = "flow_dialog_tail";
    public const string Next = "flow_dialog_next";
    public const string Flag = "flow_name_flag";

    private const string File = "tutorial.svg";

    /// <summary>The portrait of each speaker, by the mascot's drawing and the groups that make its figure.</summary>
    public static readonly (string Sprite, string File, string[] Groups)[] Portraits =
    [
        ("flow_portrait_dede", "crab.svg", ["legs", "claws", "body", "head"]),
        ("flow_portrait_bat", "bat.svg", ["wings", "tail", "legs", "body", "head", "arms"]),
        ("flow_portrait_panda", "red-panda.svg", ["tail", "legs", "body", "arms", "scarf", "head"]),
        ("flow_portrait_monkey", "monkey.svg", ["tail", "leg-left", "arms", "body", "leg-right", "towel", "head"]),
    ];

    public static IEnumerable<Cut> Cuts()
    {
        yield return new SymbolCut(Hand, File, "hand", null, 210);
        yield return new SymbolCut(Tail, File, "tail", null, 60);
        yield return new SymbolCut(Next, File, "next", null, 30);
        yield return new SymbolCut(Flag, File, "flag", null, 120);
    }

    public static IEnumerable<Cut> PortraitCuts() =>
        Portraits.Select(p => new LayerCut(p.Sprite, p.File, p.Groups, new(256, 480)));
}
