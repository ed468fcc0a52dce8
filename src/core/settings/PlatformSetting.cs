/*
 * Names the platform a settings record targets and tests that value against the running build or a
 * platform family; Any belongs to no family, so code treating it as a wildcard must check for it
 * separately.
 */
namespace com.quarnix.core;

/// <summary>The platform a settings record is aimed at.</summary>
public enum PlatformSetting
{
    Any = 0,
    StandaloneWindows = 1,
    Android = 2,
    iOS = 3,
    StandaloneMac = 4,
    Web = 5,
}

public static class PlatformSettingExtensions
{
    public static bool IsCurrent(this PlatformSetting p) => p == BuildProperties.Platform;

    public static bool IsMobile(this PlatformSetting p) => p is PlatformSetting.Android or PlatformSetting.iOS;

    public static bool IsDesktop(this PlatformSetting p) => p is PlatformSetting.StandaloneWindows or PlatformSetting.StandaloneMac;

    public static bool IsWeb(this PlatformSetting p) => p == PlatformSetting.Web;
}
