namespace com.quarnix.core;

/// <summary>The store a build is made for.</summary>
public enum DistributionSetting
{
    Auto = 0,
    Gameroom = 1,
    PlayStore = 2,
    AppStore = 3,
    AmazonAppstore = 4,
    HuaweiAppGallery = 5,
    MicrosoftStore = 6,
    Web = 7,
    WindowsDummy = 8,
}

/// <summary>The distribution targets with their platforms and the id texts the server knows them by.</summary>
public static class DistributionSettingExtensions
{
    private const string Unhandled = "Unhandled distribution target";

    private static readonly (DistributionSetting Target, PlatformSetting Platform, string? Id)[] Table =
    [
        (DistributionSetting.Gameroom, PlatformSetting.StandaloneWindows, "canvas"),
        (DistributionSetting.PlayStore, PlatformSetting.Android, "ANDROID"),
        (DistributionSetting.AppStore, PlatformSetting.iOS, "IOS"),
        (DistributionSetting.AmazonAppstore, PlatformSetting.Android, "AMAZON"),
        (DistributionSetting.HuaweiAppGallery, PlatformSetting.Android, "HUAWEI"),
        (DistributionSetting.MicrosoftStore, PlatformSetting.StandaloneWindows, null),
        (DistributionSetting.Web, PlatformSetting.Web, "canvas"),
        (DistributionSetting.WindowsDummy, PlatformSetting.StandaloneWindows, "canvas"),
    ];

    public static string GetId(this DistributionSetting target)
    {
        foreach (var row in Table)
        {
            if (row.Target == target && row.Id != null)
            {
                return row.Id;
            }
        }

        throw new QuarnixException(Unhandled);
    }

    public static PlatformSetting GetPlatform(this DistributionSetting target)
    {
        foreach (var row in Table)
        {
            if (row.Target == target)
            {
                return row.Platform;
            }
        }

        throw new QuarnixException(Unhandled);
    }

    public static DistributionSetting ReadFromId(string id)
    {
        foreach (var row in Table)
        {
            if (row.Id == id)
            {
                return row.Target;
            }
        }

        throw new QuarnixException("Unhandled distribution target ID (old Platform ID)");
    }

    public static List<DistributionSetting> GetSupportedDistributionTargets(PlatformSetting platform) =>
        [.. Table.Where(row => row.Platform == platform).Select(row => row.Target)];

    public static bool IsCurrent(this DistributionSetting target) => target == BuildProperties.DistributionTarget;
}
