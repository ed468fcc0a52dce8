namespace com.quarnix.stage;

/// <summary>
/// The phone as the game sees it. Platform, distribution target and screen are settings of the run, so that every
/// branch of the game can be tried from one build.
/// </summary>
public sealed record DeviceFacts
{
    /// <summary>The platform's name: "Android", "IPhonePlayer", "WindowsPlayer"...</summary>
    public string Platform { get; init; } = "Android";

    /// <summary>The store the build is made for: "PlayStore", "WindowsDummy"...</summary>
    public string Target { get; init; } = "PlayStore";

    /// <summary>A development ("debug") build: developer switches count and the server honours QA messages.</summary>
    public bool Development { get; init; }

    /// <summary>Screen size in device pixels. One device pixel is one canvas unit.</summary>
    public int ScreenWidth { get; init; } = 640;

    public int ScreenHeight { get; init; } = 1300;

    /// <summary>The part of the screen free of notches and rounded corners, in device pixels, y from the bottom.</summary>
    public RectI SafeArea { get; init; } = new(0, 0, 640, 1300);

    public float Dpi { get; init; } = 200;

    public int RefreshRate { get; init; } = 60;

    public int MemoryMegabytes { get; init; } = 4096;

    /// <summary>"wifi", "mobile" or "offline".</summary>
    public string Network { get; init; } = "wifi";

    /// <summary>The device's language as an English name ("English", "German", "Russian"...).</summary>
    public string Language { get; init; } = "English";

    /// <summary>The device's culture name ("en-GB").</summary>
    public string Culture { get; init; } = "en-US";

    /// <summary>The device's unique identifier: random, made at the first start and kept.</summary>
    public string UniqueId { get; init; } = "";

    public string Model { get; init; } = "";

    /// <summary>The version of the phone's operating system, as its own text ("34" on Android).</summary>
    public string OsVersion { get; init; } = "";

    /// <summary>The address the app was started through (a deep link), or the empty text.</summary>
    public string LaunchAddress { get; init; } = "";
}
