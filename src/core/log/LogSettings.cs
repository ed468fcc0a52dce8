namespace com.quarnix.core;

/// <summary>Which classes' log lines are suppressed: none.</summary>
public sealed class LogSettings : BaseSettingsAsset<LogSettings>
{
    public override bool AllowOnlyUserSettingsCreation => true;

    public static bool IsTypeIgnored(Type type, bool isDebug) => false;

    public static bool IsTypeIgnored<T>(bool isDebug) => IsTypeIgnored(typeof(T), isDebug);
}
