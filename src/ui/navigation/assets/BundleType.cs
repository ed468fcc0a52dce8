namespace com.quarnix.ui.navigation;

/// <summary>One kind of asset bundle, recognised by fragments of the bundle's file name.</summary>
public sealed class BundleType
{
    private BundleType(bool isLocution, params string[] names)
    {
        Names = names;
        IsLocution = isLocution;
    }

    public IReadOnlyList<string> Names { get; }

    public bool IsLocution { get; }

    /// <summary>True when every fragment occurs in the key.</summary>
    public bool Contains(string key) => Names.All(n => key.Contains(n, StringComparison.Ordinal));

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "BundleType[({0}),{1}]", string.Join(",", Names), IsLocution ? "True" : "False");

    public static readonly BundleType SPRITE = new(false, "sprite");
    public static readonly BundleType GENERIC = new(false, "generic");
    public static readonly BundleType SOUND = new(false, "sound");
    public static readonly BundleType LOCUTION_MALE = new(true, "defaultmalelocution");
    public static readonly BundleType LOCUTION_FEMALE = new(true, "defaultfemalelocution");
    public static readonly BundleType FONT = new(false, "font");
    public static readonly BundleType GAME = new(false, "game");
    public static readonly BundleType CONFIG = new(false, "config");
    public static readonly BundleType SCENE = new(false, "scene");

    /// <summary>Every kind, in the order in which a bundle name is tested against them.</summary>
    public static readonly IReadOnlyList<BundleType> ALL_BUNDLES = [SPRITE, GENERIC, SOUND, LOCUTION_MALE, LOCUTION_FEMALE, FONT, GAME, CONFIG, SCENE];
}

/// <summary>Where a bundle is opened from: a local file or an address fetched through the cached download.</summary>
public sealed class BundleAddressInfo(string path, bool isFile)
{
    public string Path { get; } = path;

    public bool IsFile { get; } = isFile;

    public override string ToString() => "BundleAddressInfo[" + Path + "," + (IsFile ? "file" : "url") + "]";
}

/// <summary>Rewrites a bundle's path before it is used.</summary>
public delegate string PathHandler(string path, bool isFile);

public static class AssetBundlesHelper
{
    /// <summary>The first folder of every bundle path for a running platform.</summary>
    public static string GetPlatformFolder(string platform) => platform switch
    {
        "OSXEditor" or "OSXPlayer" => "StandaloneMac/",
        "WindowsPlayer" or "WindowsEditor" => "StandaloneWindows64/",
        "IPhonePlayer" => "iOS/",
        "Android" => "Android/",
        "WebGLPlayer" => "WebGL/",
        _ => throw new QuarnixException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unhandled 'RuntimePlatform': {0}", platform)),
    };

    public static bool IsWebPlayer => App.Platform == "WebGLPlayer";

    /// <summary>The last path segment of a bundle id.</summary>
    public static string LastSegment(string bundleName)
    {
        var slash = bundleName.LastIndexOf('/');
        return slash < 0 ? bundleName : bundleName[(slash + 1)..];
    }
}
