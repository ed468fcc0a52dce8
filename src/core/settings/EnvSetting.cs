namespace com.quarnix.core;

/// <summary>A server environment; its ids and names come from the project configuration.</summary>
public enum EnvSetting
{
    Any = 0,
}

public static class EnvSettingExtensions
{
    public static bool IsCurrent(this EnvSetting e) => e == BuildProperties.Environment;
}
