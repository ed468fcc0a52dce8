using System.Globalization;

namespace com.quarnix.device;

/// <summary>What the phone is set to be. Every member is a setting of the run, not of the build.</summary>
public sealed record PhoneSettings
{
    public string Platform { get; init; } = "Android";

    public string Target { get; init; } = "PlayStore";

    public int ScreenWidth { get; init; } = 640;

    public int ScreenHeight { get; init; } = 1300;

    public bool Development { get; init; }

    /// <summary>The address the app is started through, or the empty text.</summary>
    public string LaunchAddress { get; init; } = "";
}

public static class Phone
{
    /// <summary>The Android SDK level the phone reports.</summary>
    public const string AndroidSdkLevel = "34";

    /// <summary>The facts the game sees, from the settings, the kept id and the desktop's language.</summary>
    public static DeviceFacts Facts(PhoneSettings settings, string uniqueId, CultureInfo culture) => new()
    {
        Platform = settings.Platform,
        Target = settings.Target,
        Development = settings.Development,
        ScreenWidth = settings.ScreenWidth,
        ScreenHeight = settings.ScreenHeight,
        SafeArea = new RectI(0, 0, settings.ScreenWidth, settings.ScreenHeight),
        Dpi = 200,
        RefreshRate = 60,
        MemoryMegabytes = 4096,
        Network = "wifi",
        Language = LanguageName(culture),
        Culture = culture.Name.Length == 0 ? "en-US" : culture.Name,
        UniqueId = uniqueId,
        Model = "Wibbo Phone",
        OsVersion = settings.Platform == "Android" ? AndroidSdkLevel : "",
        LaunchAddress = settings.LaunchAddress,
    };

    /// <summary>The English name of a culture's language, the way phones report it: "English", "German", "ChineseSimplified".</summary>
    public static string LanguageName(CultureInfo culture)
    {
        var neutral = culture;
        while (!neutral.IsNeutralCulture && neutral.Parent != CultureInfo.InvariantCulture && !Equals(neutral.Parent, neutral))
        {
            neutral = neutral.Parent;
        }
        switch (neutral.Name)
        {
            case "":
                return "English";
            case "zh-Hant":
                return "ChineseTraditional";
            case "zh" or "zh-Hans":
                return culture.Name is "zh-TW" or "zh-HK" or "zh-MO" ? "ChineseTraditional" : "ChineseSimplified";
            case "nb" or "nn" or "no":
                return "Norwegian";
            case "id":
                return "Indonesian";
        }
        var name = neutral.EnglishName;
        var cut = name.IndexOfAny([' ', '(']);
        return cut > 0 ? name[..cut] : name;
    }
}
