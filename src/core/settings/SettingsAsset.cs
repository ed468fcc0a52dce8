namespace com.quarnix.core;

/// <summary>A settings record that can be aimed at a platform and a server environment.</summary>
public abstract class SettingsAsset<T> : PlatformSettingsAsset<T>, ISettingsAsset
    where T : SettingsAsset<T>, new()
{
    public EnvSetting targetEnvironment;

    public virtual EnvSetting TargetEnvironment => targetEnvironment;
}
