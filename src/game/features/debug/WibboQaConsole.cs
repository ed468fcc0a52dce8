namespace com.quarnix.wibbo.features;

/// <summary>The game's debug console: the framework's console with the game's skin and commands.</summary>
public sealed class WibboQaConsole : QaConsole
{
    private const float RefreshDelay = 2;

    public static new WibboQaConsole? ME => QaConsole.ME as WibboQaConsole;

    protected override GuiSkin? GetGuiSkin()
    {
        var skin = CommonAssetController.ME?.GetAsset<GuiSkin>("GUISkin");
        if (skin != null)
        {
            skin.Font ??= CommonAssetController.ME!.GetFont(MessageAlert.FONT);
        }
        return skin;
    }

    protected override IReadOnlyList<string> GetAssembliesManifestNames() =>
        ["wibbomain", "wibbo", "bat", "dede", "monkey", "panda", .. base.GetAssembliesManifestNames()];

    protected override void AddDefaultInstanceMethods()
    {
        base.AddDefaultInstanceMethods();
        AddInstanceMethod<int>("changetickets", ChangeTickets, null);
        AddInstanceMethod<int>("changeenergy", ChangeEnergy, null);
        AddInstanceMethod<int>("changecredits", amount => Later(() => WibboMainStats.DebugChangeCredits(amount)), null);
        AddInstanceMethod<int>("changevpoints", amount => Later(() => WibboMainStats.DebugChangeVPoints(amount)), null);
        AddInstanceMethod<int>("addhammers", amount => Later(() => WibboMainStats.DebugChangeVHammers(amount)), null);
        AddInstanceMethod<int>("addmilesfortasks", AddMilesForTasks, null);
        AddInstanceMethod<ushort>("forceadventuretask", AdventureController.AddTaskCount, null);
        AddInstanceMethod<int, ushort>("forcepromotask", (index, count) => PromoController.ME.AddTaskCount(index, count), null);
        AddInstanceMethod<int, ushort>("forcetutorialtask", (index, count) => TutorialController.ME.AddTaskCount(index, count), null);
        AddInstanceMethod<bool>("toggletutorial", TutorialStateController.DebugToggleTutorial, null);
        AddInstanceMethod<int>("settutorialstep", TutorialStateController.DebugSetTutorialStep, null);
        AddInstanceMethod<int>("resettutorialstep", TutorialStateController.DebugResetTutorialStep, null);
        AddInstanceMethod<int>("collectchest", WibboCollector.DebugCollectChest, null);
        AddInstanceMethod<int>("collectorb", WibboCollector.DebugCollectOrb, null);
        AddInstanceMethod<int, int, int, int>("litecollect", (t, e, c, v) => WibboLiteCollector.CollectLite(t, e, c, v), null);
        AddInstanceMethod<string, int, int, int, int, int>("receivereverse", ReversePopup.DebugCreateReverse, null);
        AddInstanceMethod("resetdailybonus", QaLoginController.DebugResetDailyBonus, null);
        AddInstanceMethod<bool>("timeoutaccount", timeout => new QaTimeoutRequest(timeout).SendLogin(), null);
        AddInstanceMethod<bool>("blockaccount", block => new QaBlockRequest(block).SendLogin(), null);
        AddInstanceMethod<bool, int, int>("vipstatus", (expired, stars, rocklets) => new QaVipStatus(stars, rocklets, expired).SendLogin(), null);
    }

    private static void ChangeTickets(int amount)
    {
        WibboMainStats.DebugChangeTickets(amount);
        Hud.ME?.ResetState();
    }

    private static void ChangeEnergy(int amount)
    {
        WibboMainStats.DebugChangeEnergies(amount);
        Hud.ME?.RefreshStats(true);
    }

    // The server's answer to a gift of credits or VIP points takes a moment; the counters follow afterwards.
    private static void Later(Action change)
    {
        change();
        MainThread.Component.CallLater(() => Hud.ME?.RefreshStats(true), RefreshDelay);
    }

    private static void AddMilesForTasks(int points)
    {
        if (points >= 1 && GameEngine.ME?.Game is not null)
            Tasks.AddMilesForTasks(points);
    }
}
