namespace com.quarnix.wibbo.rooms;

/// <summary>The rooms the game plays: each room's entry stored on its primary screen, its loader, its power-up bar and its screen.</summary>
public static class RoomRegistration
{
    private static bool barsRegistered;

    /// <summary>Stores each room's entry on its primary screen; run before the game context starts.</summary>
    public static void StoreEntries()
    {
        RegisterPowerUps();
        Screens.DEDE.Engine = DedeEngine.ME;
        Screens.MONKEY.Engine = MonkeyEngine.ME;
        Screens.BAT.Engine = BatEngine.ME;
        Screens.PANDA.Engine = PandaEngine.ME;
    }

    /// <summary>The room loaders' controllers.</summary>
    public static void SetLoaders()
    {
        Screens.DEDE_LOADER.SetLoader<DedeLoader>();
        Screens.MONKEY_LOADER.SetLoader<MonkeyLoader>();
        Screens.BAT_LOADER.SetLoader<BatLoader>();
        Screens.PANDA_LOADER.SetLoader<PandaLoader>();
    }

    /// <summary>Each room's power-up bar, once, by its room game.</summary>
    public static void RegisterPowerUps()
    {
        if (barsRegistered)
        {
            return;
        }
        barsRegistered = true;
        RoomPowerUps.Register(DedeGamee.ME, DedePowerUpController.ME);
        RoomPowerUps.Register(MonkeyGamee.ME, MonkeyPowerUpController.ME);
        RoomPowerUps.Register(BatGamee.ME, BatPowerUpController.ME);
        RoomPowerUps.Register(PandaGame.ME, PandaPowerUpController.ME);
    }

    /// <summary>The room screens, by primary screen.</summary>
    public static Type? ViewOf(PrimaryScreen screen)
    {
        RegisterPowerUps();
        return ReferenceEquals(screen, Screens.DEDE) ? typeof(DedeGameView)
            : ReferenceEquals(screen, Screens.MONKEY) ? typeof(MonkeyGameView)
            : ReferenceEquals(screen, Screens.BAT) ? typeof(BatGameView)
            : ReferenceEquals(screen, Screens.PANDA) ? typeof(PandaGameView)
            : null;
    }
}
