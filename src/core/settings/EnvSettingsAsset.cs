namespace com.quarnix.core;

/// <summary>A settings record that can be aimed at one server environment.</summary>
public abstract class EnvSettingsAsset<T> : BaseSettingsAsset<T>, IEnvSettingsAsset
    where T : EnvSettingsAsset<T>, new()
{
    public EnvSetting targetEnvironment;

    public virtual EnvSetting TargetEnvironment => targetEnvironment;
}
