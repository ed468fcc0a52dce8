namespace com.quarnix.core;

/// <summary>A developer switch that can be limited to the editor or to device builds.</summary>
public enum OnlyInEditorSetting
{
    Never = 0,
    Always = 1,
    OnlyInEditor = 2,
    OnlyInBuilds = 3,
}

public static class OnlyInEditorSettingExtensions
{
    public static bool IsEnabled(this OnlyInEditorSetting value) => value switch
    {
        OnlyInEditorSetting.Always => true,
        OnlyInEditorSetting.OnlyInEditor => BuildInfo.IsEditor,
        OnlyInEditorSetting.OnlyInBuilds => !BuildInfo.IsEditor,
        _ => false,
    };
}
