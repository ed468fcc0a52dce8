namespace com.quarnix.wibbo.rooms;

/// <summary>The rooms the game plays: each room's entry stored on its primary screen, its loader and its screen.</summary>
public static class RoomRegistration
{
    /// <summary>Stores each room's entry on its primary screen; run before the game context starts.</summary>
    public static void StoreEntries()
    {
        Screens.DEDE.Engine = DedeEngine.ME;
        Screens.MONKEY.Engine = MonkeyEngine.ME;
    }

    /// <summary>The room loaders' controllers.</summary>
    public static void SetLoaders()
    {
        Screens.DEDE_LOADER.SetLoader<DedeLoader>();
        Screens.MONKEY_LOADER.SetLoader<MonkeyLoader>();
    }

    /// <summary>The room screens, by primary screen; a room without one stays out of this build.</summary>
    public static Type? ViewOf(PrimaryScreen screen) =>
        ReferenceEquals(screen, Screens.DEDE) ? typeof(DedeGameView)
        : ReferenceEquals(screen, Screens.MONKEY) ? typeof(MonkeyGameView)
        : null;
}
