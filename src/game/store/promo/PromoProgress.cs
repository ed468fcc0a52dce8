namespace com.quarnix.wibbo.store;

/// <summary>
/// The icon and description of a kind of mission, shared by every mission row: a room's kinds go by the room, the
/// others by the kind's family.
/// </summary>
public sealed record TaskInfo(string Key, string IconRef)
{
    private const string COMMON = "Common";

    public static readonly IReadOnlyDictionary<string, TaskInfo> LIST = new Dictionary<string, TaskInfo>(StringComparer.Ordinal)
    {
        ["Dede"] = new("dede", "taskicon_crab"),
        ["Bat"] = new("bat", "taskicon_bat"),
        ["Monkey"] = new("Monkey", "taskicon_monkey"),
        ["Panda"] = new("panda", "taskicon_panda"),
        ["Purchase"] = new("purchaseWibbo", "taskicon_purchase"),
        ["WatchAd"] = new("watch", "taskicon_watch"),
        ["Ranking"] = new("ranking", "taskicon_ranking"),
        ["InviteFriend"] = new("invite", "taskicon_invite"),
        ["Workshop"] = new("workshop", "taskicon_workshop"),
        ["Round"] = new("round", "taskicon_playcards"),
        ["TourneyMiles"] = new("tourney", "taskicon_miles"),
        ["Autocards"] = new("autocards", "taskicon_autocards"),
        ["Boost"] = new("boost", "taskicon_boost"),
        ["Vip"] = new("vip", "taskicon_roleta"),
        ["GadgetId"] = new("gadget", "taskicon_gadgets"),
        [COMMON] = new("common", "taskicon_generic"),
    };

    /// <summary>The icon of a server mission, or none for a kind this game does not know.</summary>
    public static Sprite? GetIcon(RemoteTask remoteTask)
    {
        if (remoteTask.Task is not { } task)
        {
            Logr.LogWarning("Unknown task id");
            return null;
        }
        var lookup = task is GameTask game ? game.Game.Id : task.Type;
        if (!LIST.TryGetValue(lookup, out var info))
        {
            Logr.LogWarning("Task info not detected");
            info = LIST[COMMON];
        }
        return CommonAssetController.ME.GetSprite(info.IconRef);
    }

    /// <summary>The dictionary key of a server mission's description: its kind, and its parameter when it has one.</summary>
    public static string GetDescriptionKey(RemoteTask remoteTask) =>
        string.IsNullOrEmpty(remoteTask.TaskParam) ? remoteTask.TaskName : remoteTask.TaskName + "_" + remoteTask.TaskParam;
}
