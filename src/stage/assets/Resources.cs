using System.IO;

namespace com.quarnix.stage;

/// <summary>
/// The assets shipped inside the app: the bundle named "resources" in the shipped AssetBundles folder, opened on first use.
/// </summary>
public static class Resources
{
    static Bundle? shipped;
    static bool looked;

    /// <summary>The folder of the bundles shipped with the app.</summary>
    public static string Folder => Path.Combine(string.IsNullOrEmpty(App.StreamingAssetsPath) ? AppContext.BaseDirectory : App.StreamingAssetsPath, "AssetBundles");

    /// <summary>The shipped asset at that path (for instance "Loader/GameLoader"), or null.</summary>
    public static T? Load<T>(string path) where T : class
    {
        // An unloaded bundle compares equal to null, so the test is on the reference itself: a soft reload unloads
        // every bundle, and the shipped one is opened again the next time it is needed.
        if (!looked || (shipped is not null && !shipped.Alive()))
        {
            looked = true;
            var file = Path.Combine(Folder, "resources");
            shipped = File.Exists(file) ? Bundle.LoadFromFile(file) : null;
        }
        return shipped?.Load<T>(path);
    }

    /// <summary>Lets go of what nothing uses any more; done at the next frame.</summary>
    public static AsyncOperation UnloadUnusedAssets() => new NextFrame();

    /// <summary>Forgets the shipped bundle (a new run of the stage).</summary>
    internal static void Reset()
    {
        shipped = null;
        looked = false;
    }

    sealed class NextFrame : AsyncOperation, IPending
    {
        public NextFrame() => Pending.Add(this);

        public bool Working => false;

        bool IPending.Poll()
        {
            GC.Collect(0, GCCollectionMode.Optimized, blocking: false);
            Complete();
            return true;
        }
    }
}
