namespace com.quarnix.core;

/// <summary>The app's identifiers in the stores.</summary>
public sealed class DistributionMetaData : SettingsAsset<DistributionMetaData>
{
    [LabelOverride("iOS Bundle Id")]
    public string? iOsBundleId;

    [LabelOverride("iTunes Id")]
    public string? iTunesId;

    [LabelOverride("Android Package Name")]
    public string? androidPackageName;

    public static string? AppId => GetInstance().androidPackageName;

    public static string? BundleId => GetInstance().androidPackageName;
}
