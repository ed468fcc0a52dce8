using System.IO;

namespace com.quarnix.core;

/// <summary>
/// Where settings records are read from: one JSON file per record, named after the record ("BuildProperties.json",
/// "BuildProperties.user.json"), in the "settings" folders of the shipped files and then of the data folder. A file that
/// cannot be read is logged and skipped, as if it were not there.
/// </summary>
public static class SettingsStore
{
    public const string FolderName = "settings";

    private const string Extension = ".json";

    /// <summary>The folders searched, in order; by default the shipped and the data folder's settings.</summary>
    public static Func<IReadOnlyList<string>> Folders { get; set; } = DefaultFolders;

    /// <summary>Records are selected on the main thread only; before it is known, any thread may.</summary>
    public static bool MayLoad => !MainThread.HasMainThread || MainThread.IsMainThread;

    /// <summary>Every stored record of the class, in folder order and then by name.</summary>
    public static List<T> Load<T>()
        where T : BaseSettingsAsset<T>, new()
    {
        var className = typeof(T).ShortName();
        var records = new List<T>();
        foreach (var folder in Folders())
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var path in Directory.GetFiles(folder, className + "*" + Extension).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileName(path)[..^Extension.Length];
                if (name != className && !name.StartsWith(className + ".", StringComparison.Ordinal))
                {
                    continue;
                }

                var record = new T { Name = name };
                try
                {
                    Json.FromJsonOverwrite(File.ReadAllText(path), record);
                }
                catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException or IOException
                                              or UnauthorizedAccessException)
                {
                    // A record that cannot be read counts as absent; the file is left as it is for its owner to mend.
                    Stage.Log(LogKind.Warning, "The settings file " + path + " could not be read and is ignored (" + e.Message + ")");
                    continue;
                }
                records.Add(record);
            }
        }

        return records;
    }

    private static IReadOnlyList<string> DefaultFolders() =>
        [Path.Combine(App.StreamingAssetsPath, FolderName), Path.Combine(App.PersistentDataPath, FolderName)];
}
