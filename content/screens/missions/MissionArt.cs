namespace com.quarnix.content;

/// <summary>The icons of the kinds of mission: a room's missions show the room's mascot, the others what they ask for.</summary>
internal static class MissionArt
{
    private const string File = "taskicons.svg";

    /// <summary>Every icon the missions' kinds name, as the mission rows look them up.</summary>
    public static readonly string[] Icons =
    [
        "taskicon_crab", "taskicon_bat", "taskicon_monkey", "taskicon_panda", "taskicon_purchase", "taskicon_watch",
        "taskicon_ranking", "taskicon_invite", "taskicon_workshop", "taskicon_playcards", "taskicon_miles",
        "taskicon_autocards", "taskicon_boost", "taskicon_roleta", "taskicon_gadgets", "taskicon_generic",
    ];

    public static IEnumerable<Cut> Cuts() => Icons.Select(name => new SymbolCut(name, File, name.Replace('_', '-'), null, 90));
}
