namespace com.quarnix.wibbo.shell;

/// <summary>
/// Hands the memory a screen left behind back to the system once the next primary screen has loaded. A room's sounds
/// and bundles leave large blocks behind, and the collector would otherwise keep their space for itself for good.
/// </summary>
public static class ScreenMemory
{
    private static bool registered;

    /// <summary>Starts listening to primary screen loads; once per process.</summary>
    public static void Register()
    {
        if (registered) return;
        registered = true;
        NavigatorServices.PrimaryLoaded.Listen(_ => Collect());
    }

    /// <summary>A full, compacting collection that also gives the freed space back, the C allocator's as well.</summary>
    public static void Collect()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBack();
    }
}
