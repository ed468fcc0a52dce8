namespace com.quarnix.stage;

/// <summary>Where the device keeps things. All are absolute folders that exist.</summary>
public interface IFileLocations
{
    /// <summary>The app's own data folder: preferences, bundle cache, database, log.</summary>
    string DataFolder { get; }

    /// <summary>Files shipped with the app, read-only.</summary>
    string ShippedFolder { get; }

    /// <summary>A folder whose files may be lost between runs.</summary>
    string CacheFolder { get; }
}
