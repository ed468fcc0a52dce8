using System.IO;

namespace com.quarnix.device;

/// <summary>The folders the phone keeps its things in.</summary>
public sealed class DeviceFiles : IFileLocations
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
}
