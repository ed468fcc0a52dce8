/*
 * Adds the game's test commands to the framework's debug console. Each command is registered under
 * a typed name with its parameter types and leads to a debug method of the feature concerned.
 * Commands that change the wallet also bring the HUD up to date, some at once and others after a
 * delay, because the shown counters do not follow the change by themselves. The skin comes from
 * the game's common bundle.
 */
namespace com.quarnix.wibbo.features;

/// <summary>The game's debug console: the framework's console with the game's skin and commands.</summary>
public sealed class WibboQaConsole : QaConsole
{
    private const float RefreshDelay = 2;

    /// <summary>
    /// Null when there is no console or when the running one is of another kind.
    /// </summary>
    public static new WibboQaConsole? ME => QaConsole.ME as WibboQaConsole;

    protected override GuiSkin? GetGuiSkin()
    {
        var skin = CommonAssetController.ME?.GetAsset<GuiSkin>("GUISkin");
        if (skin != null)
        {
            // Fills in the game's font only when the skin has none. The controller cannot be null
            // here, since the skin was just obtained through it.
            skin.Font ??= CommonAssetController.ME!.GetFont(MessageAlert.FONT);
        }
        return skin;
    }

    /// <summary>
    /// The game's own names are listed ahead of the framework's.
    /// </summary>
    protected override IReadOnlyList<string> GetAssembliesManifestNames() =>
        ["wibbomain", "wibbo", "bat", "dede", "monkey", "panda", .. base.GetAssembliesManifestNames()];

    protected override void AddDefaultInstanceMethods()
    {
        // Keeps the framework's commands; the game's are added after them.
        base.AddDefaultInstanceMethods();
        AddInstanceMethod<int>("changetickets", ChangeTickets, null);
        AddInstanceMethod<int>("changeenergy", ChangeEnergy, null);
        AddInstanceMethod<int>("changecredits", amount => Later(() => WibboMainStats.DebugChangeCredits(amount)), null);
        AddInstanceMethod<int>("changevpoints", amount => Later(() => WibboMainStats.DebugChangeVPoints(amount)), null);
        AddInstanceMethod<int>("addhammers", amount => Later(() => WibboMainStats.DebugChangeVHammers(amount)), null);
        AddInstanceMethod<int>("addmilesfortasks", AddMilesForTasks, null);
        AddInstanceMethod<ushort>("forceadventuretask", AdventureController.AddTaskCount, null);
        // The first number picks the task and the second is its count, which as a ushort must lie
        // between 0 and 65535.
        AddInstanceMethod<int, ushort>("forcepromotask", (index, count) => PromoController.ME.AddTaskCount(index, count), null);
        AddInstanceMethod<int, ushort>("forcetutorialtask", (index, count) => TutorialController.ME.AddTaskCount(index, count), null);
        AddInstanceMethod<bool>("toggletutorial", TutorialStateController.DebugToggleTutorial, null);
        AddInstanceMethod<int>("settutorialstep", TutorialStateController.DebugSetTutorialStep, null);
        AddInstanceMethod<int>("resettutorialstep", TutorialStateController.DebugResetTutorialStep, null);
        AddInstanceMethod("fillvipwheel", FillVipWheel, null);
        AddInstanceMethod<int>("collectchest", WibboCollector.DebugCollectChest, null);
        AddInstanceMethod<int>("collectorb", WibboCollector.DebugCollectOrb, null);
        AddInstanceMethod<int, int, int, int>("litecollect", (t, e, c, v) => WibboLiteCollector.CollectLite(t, e, c, v), null);
        AddInstanceMethod<string, int, int, int, int, int>("receivereverse", ReversePopup.DebugCreateReverse, null);
        AddInstanceMethod("resetdailybonus", QaLoginController.DebugResetDailyBonus, null);
        AddInstanceMethod<bool>("timeoutaccount", QaDurneloController.DebugTimeout, null);
        AddInstanceMethod<bool>("blockaccount", QaDurneloController.DebugBlock, null);
        // The typed order differs from the constructor's: "true, 3, 5" means expired, 3 stars and
        // 5 rocklets, and is passed on as 3, 5, true.
        AddInstanceMethod<bool, int, int>("vipstatus", (expired, stars, rocklets) => new QaVipStatus(stars, rocklets, expired).SendLogin(), null);
    }

    /// <summary>On the open VIP wheel, every position in turn, as sixteen taps would.</summary>
    private static void FillVipWheel()
    {
        // Does nothing unless the VIP wheel is open, as the slots are picked on the live screen.
        if (com.quarnix.wibbo.vip.VipWheelScreenController.ME is not { } screen || !screen.Alive())
            return;
        // Slots are numbered from 0 to 15.
        for (var slot = 0; slot < 16; slot++)
            screen.SelectVItemSlot(slot, true);
    }

    private static void ChangeTickets(int amount)
    {
        WibboMainStats.DebugChangeTickets(amount);
        // Tickets and energy refresh the HUD directly after the change, without the wait that
        // Later adds.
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
        // The HUD is looked up when the 2 seconds are over, not now, so one that has gone by then
        // is skipped and a new one is refreshed.
        MainThread.Component.CallLater(() => Hud.ME?.RefreshStats(true), RefreshDelay);
    }

    private static void AddMilesForTasks(int points)
    {
        // Zero and negative amounts are ignored, and so is the command while no game is running.
        if (points >= 1 && GameEngine.ME?.Game is not null)
            Tasks.AddMilesForTasks(points);
    }
}
