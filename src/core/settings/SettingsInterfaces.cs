/*
 * Lets code handle settings records without knowing their generic type; platform and environment
 * targets are separate interfaces, so a record may carry one or both.
 */
namespace com.quarnix.core;

public interface IBaseSettingsAsset
{
    bool AllowUserSettingsInNonDevBuild { get; }

    bool AllowOnlyUserSettingsCreation { get; }

    bool IsUserSettings { get; }

    void ClearStaticInstances();
}

public interface IPlatformSettingsAsset : IBaseSettingsAsset
{
    PlatformSetting TargetPlatform { get; }
}

public interface IEnvSettingsAsset : IBaseSettingsAsset
{
    EnvSetting TargetEnvironment { get; }
}

public interface ISettingsAsset : IPlatformSettingsAsset, IEnvSettingsAsset;
