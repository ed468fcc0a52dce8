namespace com.quarnix.core;

/// <summary>A settings record that can be aimed at one platform.</summary>
public abstract class PlatformSettingsAsset<T> : BaseSettingsAsset<T>, IPlatformSettingsAsset
    where T : PlatformSettingsAsset<T>, new()
{
    public PlatformSetting targetPlatform;

    public virtual PlatformSetting TargetPlatform => targetPlatform;
}
