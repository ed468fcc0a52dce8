/*
 * Points the static settings and prefs paths at a fresh folder holding its own key file, and on
 * disposal puts the earlier folder source back and deletes the folder.
 */
using System.IO;

namespace com.quarnix.login.tests;

/// <summary>A local store of its own, in a folder that goes with the test.</summary>
internal sealed class TemporaryStore : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the delegate that the
    /// constructor then replaces.
    /// </summary>
    private readonly Func<IReadOnlyList<string>> originalFolders = SettingsStore.Folders;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "login-" + Guid.NewGuid().ToString("N"));

    public TemporaryStore()
    {
        Directory.CreateDirectory(folder);
        var key = Convert.ToBase64String([.. Enumerable.Range(1, 32).Select(i => (byte)i)]);
        File.WriteAllText(Path.Combine(folder, "LocalStoreSettings.json"), "{\"key\":\"" + key + "\"}");
        SettingsStore.Folders = () => [folder];
        // Cleared after the folders change, here and in Dispose, so that settings made from the
        // former folder are not reused.
        LocalStoreSettings.ClearInstances();
        Prefs.FilePath = Path.Combine(folder, "prefs.json");
    }

    public void Dispose()
    {
        SettingsStore.Folders = originalFolders;
        LocalStoreSettings.ClearInstances();
        Directory.Delete(folder, true);
    }
}
