/*
 * Gives a test its own start-up environment by pointing static services at temporary folders and
 * collecting what is logged. The constructor starts the host, resets the static classes and
 * redirects the settings before it listens to the log; the test then steps frames and reads the
 * texts. Dispose must run, or the listener and the redirected settings folder stay in force for
 * later tests.
 */
using System.IO;

namespace com.quarnix.core.tests;

/// <summary>A fresh stage and framework for one start-up: settings, preferences and the once-only sequences reset.</summary>
internal sealed class StartupRun : IDisposable
{
    private readonly TempFolder settings = new();
    private readonly TempFolder data = new();
    private readonly Func<IReadOnlyList<string>> originalFolders = SettingsStore.Folders;
    private readonly LogListener listener;

    public StartupRun(bool development = false, string? buildProperties = null)
    {
        Host = StageHost.Start();
        MainThread.ResetForTests();
        AppStartup.ResetForTests();
        Reload.ResetForTests();
        App.IsDevelopmentBuild = development;
        settings.Write("LocalStoreSettings.json", "{\"key\":\"" + Convert.ToBase64String(new byte[32]) + "\"}");
        if (buildProperties != null)
        {
            settings.Write("BuildProperties.json", buildProperties);
        }

        SettingsStore.Folders = () => [settings.Path];
        // Must follow the change of folder: instances cached earlier would otherwise hide the
        // files just written.
        ClearSettings();
        Prefs.FilePath = Path.Combine(data.Path, "prefs.json");
        BundleCache.Folder = Path.Combine(data.Path, "bundles");
        listener = o => Lines.Add(o.ToString()!);
        Logger.ListenLog(listener);
    }

    public StageHost Host { get; }

    /// <summary>Puts an entry into the bundle cache and returns its file.</summary>
    public string CacheEntry()
    {
        Directory.CreateDirectory(BundleCache.Folder);
        var file = Path.Combine(BundleCache.Folder, "login-1.bundle");
        File.WriteAllBytes(file, [1, 2, 3]);
        return file;
    }

    /// <summary>
    /// Holds whole lines as logged. Texts cuts each after its first space; a line without one stays
    /// whole, since IndexOf gives -1 and the cut starts at 0.
    /// </summary>
    public List<string> Lines { get; } = [];

    /// <summary>The logged texts, without time and caller.</summary>
    public List<string> Texts => [.. Lines.Select(l => l[(l.IndexOf(' ') + 1)..])];

    /// <summary>
    /// Steps simulated time by a sixtieth of a second per frame, without waiting.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Frame(1.0 / 60);
        }
    }

    public void Dispose()
    {
        // Comes first, so the resets below add no lines.
        Logger.UnlistenLog(listener);
        AppStartup.ResetForTests();
        Reload.ResetForTests();
        SettingsStore.Folders = originalFolders;
        App.IsDevelopmentBuild = false;
        ClearSettings();
        settings.Dispose();
        data.Dispose();
    }

    private static void ClearSettings()
    {
        BuildProperties.ClearInstances();
        GameProperties.ClearInstances();
        LocalStoreSettings.ClearInstances();
    }
}
