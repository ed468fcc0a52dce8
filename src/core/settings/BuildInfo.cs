namespace com.quarnix.core;

/// <summary>What the device says about the build: its platform, and whether it is a development build.</summary>
public static class BuildInfo
{
    public static bool IsEditor => App.IsEditor;

    /// <summary>A development ("debug") build, whatever the compiler's configuration.</summary>
    public static bool IsDebugBuild => App.IsDevelopmentBuild;

    public static PlatformSetting Platform => App.Platform switch
    {
        "Android" => PlatformSetting.Android,
        "IPhonePlayer" => PlatformSetting.iOS,
        "WindowsPlayer" => PlatformSetting.StandaloneWindows,
        "OSXPlayer" => PlatformSetting.StandaloneMac,
        "WebGLPlayer" => PlatformSetting.Web,
        _ => PlatformSetting.Any,
    };
}
