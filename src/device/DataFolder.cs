using System.IO;
using System.Text.RegularExpressions;

namespace com.quarnix.device;

/// <summary>The folders the phone keeps its things in.</summary>
public sealed partial class DeviceFiles : IFileLocations
{
    public const string AppFolderName = "Wibbo";

    public DeviceFiles(string dataFolder, string shippedFolder)
    {
        DataFolder = Path.GetFullPath(dataFolder);
        ShippedFolder = Path.GetFullPath(shippedFolder);
        CacheFolder = Path.Combine(DataFolder, "cache");
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(CacheFolder);
    }

    /// <summary>The bundle cache's folder in the data folder.</summary>
    public const string BundleFolderName = "bundles";

    public const string PrefsFileName = "prefs.json";

    public string DataFolder { get; }

    public string ShippedFolder { get; }

    public string CacheFolder { get; }

    /// <summary>
    /// The data folder: the one given on the command line, else the app's folder inside the platform's
    /// application-data folder.
    /// </summary>
    public static string ResolveDataFolder(string? given)
    {
        if (!string.IsNullOrWhiteSpace(given))
        {
            return Path.GetFullPath(given);
        }
        var appData = Environment.GetFolderPath(
            OperatingSystem.IsWindows() ? Environment.SpecialFolder.ApplicationData : Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(appData))
        {
            throw new IOException("The platform names no application-data folder; give one with --data.");
        }
        return Path.Combine(appData, AppFolderName);
    }

    /// <summary>
    /// Readies a data folder that this copy of the app holds the lock of, before anything else reads it: clears the
    /// temporary files of saves that a kill cut short (their file was never replaced, so nothing is lost), and checks
    /// that the cache folders are folders, that the log files are no folders and that the preferences can be saved. What stands in the way is thrown as
    /// an <see cref="IOException"/> that says which file and why, for the player to read.
    /// </summary>
    public static void Prepare(string dataFolder)
    {
        foreach (var stale in Directory.EnumerateFiles(dataFolder, ".*.tmp"))
        {
            if (LeftBySave().IsMatch(Path.GetFileName(stale))) File.Delete(stale);
        }
        foreach (var name in new[] { "cache", BundleFolderName })
        {
            var folder = Path.Combine(dataFolder, name);
            if (File.Exists(folder))
            {
                throw new IOException($"{folder} is a file, where the game keeps a cache folder; move it away.");
            }
        }
        foreach (var name in new[] { DeviceLog.FileName, DeviceLog.PreviousFileName })
        {
            var log = Path.Combine(dataFolder, name);
            if (Directory.Exists(log))
            {
                throw new IOException($"the log file {log} is a folder; move it away.");
            }
        }
        var prefs = Path.Combine(dataFolder, PrefsFileName);
        if (Directory.Exists(prefs))
        {
            throw new IOException($"the preferences file {prefs} is a folder; move it away.");
        }
        if (!File.Exists(prefs))
        {
            return;
        }
        byte[] kept;
        try
        {
            kept = File.ReadAllBytes(prefs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Preferences that cannot be read are set aside when the game loads them, and written afresh.
            return;
        }
        try
        {
            // The same bytes, saved the way every later save goes: a file that refuses this would refuse them all.
            SafeFile.WriteAllBytes(prefs, kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the preferences {prefs} cannot be saved ({e.Message})", e);
        }
    }

    /// <summary>
    /// Whether the preferences are those of a player who played here: the game keeps some of a player's settings under
    /// keys that begin with the player's number (players are numbered from 1001).
    /// </summary>
    public static bool PrefsNameAPlayer(string dataFolder)
    {
        try
        {
            var file = Path.Combine(dataFolder, PrefsFileName);
            if (!File.Exists(file)) return false;
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file));
            return doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                && doc.RootElement.EnumerateObject().Any(p => PlayerKey().Match(p.Name) is { Success: true } m
                    && long.TryParse(m.Groups[1].ValueSpan, System.Globalization.CultureInfo.InvariantCulture, out var pid) && pid > 1000);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [GeneratedRegex("^([0-9]{1,9})_")]
    private static partial Regex PlayerKey();

    // The name a safe write gives its temporary file: a dot, the file's name, the process and the thread, ".tmp".
    [GeneratedRegex(@"^\..+\.[0-9]+\.[0-9]+\.tmp$")]
    private static partial Regex LeftBySave();
}
