namespace com.quarnix.content;

/// <summary>The icons of the kinds of mission, drawn from the kit's props and the free-tickets badges.</summary>
internal static class MissionArt
{
    private const string Kit = "kit.svg";
    private const string Badges = "freetickets.svg";

    public static IEnumerable<Cut> Cuts()
    {
        foreach (var (name, file, symbol, tone, reach) in new (string, string, string, string?, float)[]
        {
            // A room's missions show the ball of the room's colour.
            ("taskicon_crab", Kit, "ball", "o", 70), ("taskicon_bat", Kit, "ball", "n", 70),
            ("taskicon_monkey", Kit, "ball", "g", 70), ("taskicon_panda", Kit, "ball", "i", 70),
            ("taskicon_purchase", Kit, "ticket", null, 80), ("taskicon_watch", Badges, "icon-watch", null, 60),
            ("taskicon_ranking", Kit, "trophy", null, 80), ("taskicon_invite", Badges, "icon-friends", null, 60),
            ("taskicon_workshop", Kit, "flask", null, 140), ("taskicon_playcards", Kit, "card", null, 180),
            ("taskicon_miles", Kit, "star", null, 80), ("taskicon_autocards", Kit, "daub", null, 40),
            ("taskicon_boost", Kit, "flask", null, 140), ("taskicon_roleta", Kit, "wheel", null, 80),
            ("taskicon_gadgets", Kit, "chest", null, 100), ("taskicon_generic", Kit, "target", null, 90),
        })
            yield return new SymbolCut(name, file, symbol, tone, reach);
    }
}
