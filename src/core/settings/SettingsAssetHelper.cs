namespace com.quarnix.core;

public static class SettingsAssetHelper
{
    /// <summary>The ending of a developer's local override record.</summary>
    public const string USER_FILE_SUFFIX = ".user";

    public static bool IsUserName(string name)
    {
        var dot = name.LastIndexOf('.');
        return dot >= 0 && string.Equals(name[dot..], USER_FILE_SUFFIX, StringComparison.Ordinal);
    }
}
