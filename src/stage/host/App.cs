namespace com.quarnix.stage;

/// <summary>The languages a device can report.</summary>
public enum SystemLanguage
{
    Unknown,
    Afrikaans,
    Arabic,
    Basque,
    Belarusian,
    Bulgarian,
    Catalan,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Czech,
    Danish,
    Dutch,
    English,
    Estonian,
    Faroese,
    Finnish,
    French,
    German,
    Greek,
    Hebrew,
    Hindi,
    Hungarian,
    Icelandic,
    Indonesian,
    Italian,
    Japanese,
    Korean,
    Latvian,
    Lithuanian,
    Norwegian,
    Polish,
    Portuguese,
    Romanian,
    Russian,
    SerboCroatian,
    Slovak,
    Slovenian,
    Spanish,
    Swedish,
    Thai,
    Turkish,
    Ukrainian,
    Vietnamese,
}

/// <summary>Facts and events of the application. The platform sets the facts at start; the host raises the events.</summary>
public static class App
{
    private static readonly object logLock = new();
    private static Action<string, string, LogKind>? logReceived;

    /// <summary>The platform's name as the game knows it, for example "Android".</summary>
    public static string Platform { get; set; } = "Android";

    /// <summary>Always false: there is no editor.</summary>
    public static bool IsEditor => false;

    /// <summary>True in a development build (<c>--dev</c>); never the compiler's configuration.</summary>
    public static bool IsDevelopmentBuild { get; set; }

    /// <summary>The application's version text.</summary>
    public static string Version { get; set; } = "1.0.0";

    /// <summary>The version of the stage itself.</summary>
    public static string EngineVersion { get; set; } = "1.0";

    public static SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    /// <summary>"wifi", "mobile" or "offline".</summary>
    public static string NetworkType { get; set; } = "wifi";

    /// <summary>Where the game keeps its files.</summary>
    public static string PersistentDataPath { get; set; } = string.Empty;

    /// <summary>Where the shipped files are.</summary>
    public static string StreamingAssetsPath { get; set; } = string.Empty;

    public static string TemporaryCachePath { get; set; } = string.Empty;

    /// <summary>The device's unique identifier: made once by the device and kept.</summary>
    public static string DeviceUniqueIdentifier { get; set; } = string.Empty;

    public static string DeviceModel { get; set; } = string.Empty;

    /// <summary>The operating system's version as the device reports it ("34" on Android).</summary>
    public static string OperatingSystem { get; set; } = string.Empty;

    /// <summary>System memory in megabytes.</summary>
    public static int SystemMemoryMb { get; set; } = 4096;

    /// <summary>The name of the drawing interface in use.</summary>
    public static string GraphicsType { get; set; } = "Skia";

    public static int GraphicsMemoryMb { get; set; } = 1024;

    /// <summary>Whether frames go on while in the background.</summary>
    public static bool RunInBackground { get; set; }

    /// <summary>The deep link the application was opened with, or the last one received; empty when none.</summary>
    public static string AbsoluteUrl { get; internal set; } = string.Empty;

    /// <summary>True while the application is in the background (minimised).</summary>
    public static bool IsBackground { get; internal set; }

    public static bool IsFocused { get; internal set; } = true;

    /// <summary>True once the application has been asked to quit.</summary>
    public static bool QuitRequested { get; internal set; }

    /// <summary>Asks the platform to end the application; it raises <see cref="Quitting"/> before it does.</summary>
    public static void Quit()
    {
        QuitRequested = true;
        StageHost.Current?.Platform?.RequestQuit();
    }

    /// <summary>Opens a web address the way the phone would (the platform decides what that means).</summary>
    public static void OpenUrl(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        StageHost.Current?.Platform?.OpenAddress(address);
    }

    /// <summary>Raised with true when the application goes to the background, false when it comes back. Never at start.</summary>
    public static event Action<bool>? Paused;

    public static event Action<bool>? Focused;

    public static event Action? LowMemory;

    public static event Action<string>? DeepLinkActivated;

    public static event Action? Quitting;

    /// <summary>An exception nothing caught, on any thread.</summary>
    public static event Action<Exception>? UnhandledException;

    /// <summary>
    /// Every line of the stage's log: text, stack and kind. Raised on the thread that logged; handlers must be thread-safe.
    /// </summary>
    public static event Action<string, string, LogKind>? LogMessageReceived
    {
        add
        {
            lock (logLock)
            {
                logReceived += value;
            }
        }
        remove
        {
            lock (logLock)
            {
                logReceived -= value;
            }
        }
    }

    [ThreadStatic]
    private static bool raisingLog;

    internal static void RaiseLog(string text, string stack, LogKind kind)
    {
        // A line logged by an observer while it handles another is not raised again, so that logging cannot recurse.
        if (raisingLog)
        {
            return;
        }
        Action<string, string, LogKind>? handlers;
        lock (logLock)
        {
            handlers = logReceived;
        }
        if (handlers is null)
        {
            return;
        }
        raisingLog = true;
        try
        {
            foreach (var d in handlers.GetInvocationList())
            {
                try
                {
                    ((Action<string, string, LogKind>)d)(text, stack, kind);
                }
                catch (Exception)
                {
                    // A failing log observer must not take the log down with it, nor log about itself.
                }
            }
        }
        finally
        {
            raisingLog = false;
        }
    }

    internal static void RaisePaused(bool paused) => Raise(Paused, paused);

    internal static void RaiseFocused(bool focused) => Raise(Focused, focused);

    internal static void RaiseLowMemory() => Raise(LowMemory);

    internal static void RaiseDeepLink(string url) => Raise(DeepLinkActivated, url);

    internal static void RaiseQuitting() => Raise(Quitting);

    /// <summary>Tells the observers of unhandled exceptions; the platform calls it.</summary>
    public static void RaiseUnhandled(Exception e) => Raise(UnhandledException, e);

    private static void Raise(Action? e)
    {
        if (e is null)
        {
            return;
        }
        foreach (var d in e.GetInvocationList())
        {
            Stage.Guard((Action)d, static a => a());
        }
    }

    private static void Raise<T>(Action<T>? e, T arg)
    {
        if (e is null)
        {
            return;
        }
        foreach (var d in e.GetInvocationList())
        {
            Stage.Guard(((Action<T>)d, arg), static x => x.Item1(x.arg));
        }
    }

    internal static void ResetEvents()
    {
        Paused = null;
        Focused = null;
        LowMemory = null;
        DeepLinkActivated = null;
        Quitting = null;
        IsBackground = false;
        IsFocused = true;
        QuitRequested = false;
        AbsoluteUrl = string.Empty;
    }
}

/// <summary>The screen the game sees (the device's, whatever the window's size).</summary>
public static class ScreenInfo
{
    /// <summary>Width in device pixels; a device pixel is a canvas unit.</summary>
    public static int Width { get; set; } = 640;

    public static int Height { get; set; } = 1300;

    public static float Dpi { get; set; } = 200f;

    public static int RefreshRate { get; set; } = 60;

    /// <summary>The part of the screen free of notches, in device pixels (y up).</summary>
    public static RectF SafeArea { get; set; } = new(0, 0, 640, 1300);

    /// <summary>Seconds of no input before the screen sleeps; negative never sleeps.</summary>
    public static int SleepTimeout { get; set; } = -1;

    /// <summary>The value of <see cref="SleepTimeout"/> that keeps the screen on.</summary>
    public const int NeverSleep = -1;
}
