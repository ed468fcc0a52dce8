/*
 * Holds the project's environments and asset projects as one settings record and answers lookups
 * on it through static members. They read the record through GetInstance, so callers need no
 * instance of their own. Environment lookups scan the list in order, and the first match wins when
 * ids or names repeat.
 */
using System.IO;

namespace com.quarnix.core;

/// <summary>The project's server environments and asset projects.</summary>
public sealed class ProjectConfig : BaseSettingsAsset<ProjectConfig>
{
    public static readonly Type PLATFORM_INTERFACE_TYPE = typeof(IPlatformSettingsAsset);
    public static readonly Type ENV_INTERFACE_TYPE = typeof(IEnvSettingsAsset);

    public string defaultSettingsPath = "Assets/Resources/Settings";
    public string? settingsPackageName;
    public string? mainProjectName;
    public string? mainNamespace;
    public List<EnvironmentDefinition> environments = [];
    public List<AssetProjectDefinition> assetProjects = [];

    public static string? MainProjectName => GetInstance().mainProjectName;

    public static string? MainNamespace => GetInstance().mainNamespace;

    public static List<EnvironmentDefinition> Environments => GetInstance().environments;

    public static bool IsMainProject => true;

    public static List<string?> GetAssetProjectsNames() => [.. GetInstance().assetProjects.Select(p => p.name)];

    public static List<string?> GetCommonAssetProjectsNames() => [.. GetInstance().assetProjects.Where(p => p.isCommon).Select(p => p.name)];

    public static List<string?> GetGameAssetProjectsNames() => [.. GetInstance().assetProjects.Where(p => !p.isCommon).Select(p => p.name)];

    public static EnvironmentDefinition? GetEnvironmentDefinition(int id) => Environments.FirstOrDefault(e => e.id == id);

    public static EnvironmentDefinition? GetEnvironmentDefinition(string name) => Environments.FirstOrDefault(e => e.name == name);

    /// <summary>
    /// An unknown id falls back to the value 0 instead of throwing, so callers can't tell it apart
    /// from an environment whose own id is 0.
    /// </summary>
    public static EnvSetting GetEnvironment(int id) => (EnvSetting)(GetEnvironmentDefinition(id)?.id ?? 0);

    public static EnvSetting GetEnvironment(string name) => (EnvSetting)(GetEnvironmentDefinition(name)?.id ?? 0);

    public static string GetEnvironmentName(int id)
    {
        // A missing definition and one with a null or empty name both end up as "Any".
        var name = GetEnvironmentDefinition(id)?.name;
        return string.IsNullOrEmpty(name) ? "Any" : name;
    }

    /// <summary>The folder above the application's own, for build tooling.</summary>
    public static string? GetCurrentProjectName()
    {
        // Without the trim, a trailing separator would add an empty last piece and shift the
        // result by one folder.
        var path = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var separator = path.Contains(Path.DirectorySeparatorChar) ? Path.DirectorySeparatorChar : '/';
        var pieces = path.Split(separator);
        // The last piece is the application's own folder, so "/work/game/bin/" gives "game"; a
        // path with a single piece has no parent and gives null.
        return pieces.Length >= 2 ? pieces[^2] : null;
    }

    public static string GetDefaultSettingsPath()
    {
        var record = GetInstance();
        // The main project keeps its settings under its own assets, while any other project is
        // pointed to the settings package.
        return GetCurrentProjectName() == record.mainProjectName ? record.defaultSettingsPath : "Packages/" + record.settingsPackageName;
    }
}
