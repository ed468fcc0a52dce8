namespace com.quarnix.ui.kit;

/// <summary>
/// The app's frame-rate policy: 30 frames a second, and the screen's own refresh rate on the primary screens the server
/// lists, when the server allows it on the platform and battery saving is off.
/// </summary>
public static class FPSController
{
    public const string ALLOWED_GAMES_PROP_KEY = "Allowed60FPSGames";
    public const string ALLOWED_IN_IOS = "AllowedSmoothFPSiOS";
    public const string ALLOWED_IN_ANDROID = "AllowedSmoothFPSAndroid";
    public const string BATTERY_SAVING_MODE_KEY = "BatterySavingMode";
    public const int STANDARD_FPS = 30;

    private static readonly int[] allowedFPS = [30, 60, 90, 120, 144];
    private static List<string> allowedPrimaryScreenIDsToRunSmooth = [];
    private static bool canRunOnAndroid;
    private static bool canRunOnIos;

    public static bool BatterySavingMode { get; set; }

    public static LocalStore LocalStore => LocalStore.ME;

    /// <summary>Starts the policy once the start-up has finished; once a process.</summary>
    public static void SetUp() => AppStartup.Finished.ListenOnce(Initiate);

    public static bool CanInitiate =>
        Props.ME.Contains(ALLOWED_GAMES_PROP_KEY) && Props.ME.Contains(ALLOWED_IN_IOS) && Props.ME.Contains(ALLOWED_IN_ANDROID);

    public static IEnumerator Initiate()
    {
        while (!CanInitiate)
        {
            yield return null;
        }
        if (LocalStore.Contains(BATTERY_SAVING_MODE_KEY))
        {
            BatterySavingMode = LocalStore.Get(BATTERY_SAVING_MODE_KEY).AsBoolean;
        }
        canRunOnAndroid = Props.ME.Get(ALLOWED_IN_ANDROID)!.AsBoolean;
        canRunOnIos = Props.ME.Get(ALLOWED_IN_IOS)!.AsBoolean;
        allowedPrimaryScreenIDsToRunSmooth = Props.ME.AsStringOrEmpty(ALLOWED_GAMES_PROP_KEY)
            .Split(',')
            .Select(id => id.Trim().ToUpperInvariant())
            .ToList();
    }

    /// <summary>Applies the policy for a newly loaded primary screen, by its id.</summary>
    public static void OnPrimaryScreenLoaded(string primaryScreenId)
    {
        if (!CanRunOnDevice())
        {
            return;
        }
        if (PrimaryAllowedToRunSmooth(primaryScreenId))
        {
            ToggleNativeRefreshRate();
        }
        else
        {
            ToggleStandardFPS();
        }
    }

    public static bool PrimaryAllowedToRunSmooth(string primaryScreenId) =>
        allowedPrimaryScreenIDsToRunSmooth.Contains(primaryScreenId.ToUpperInvariant());

    public static bool CanRunOnDevice() => App.IsEditor || App.Platform switch
    {
        "iOS" => canRunOnIos,
        "Android" => canRunOnAndroid,
        _ => false,
    };

    public static int DeviceScreenRefreshRate => ScreenInfo.RefreshRate == 0 ? 60 : ScreenInfo.RefreshRate;

    public static void ToggleNativeRefreshRate()
    {
        if (!BatterySavingMode)
        {
            ForceSetFPS(DeviceScreenRefreshRate);
        }
    }

    public static void ToggleStandardFPS() => ForceSetFPS(STANDARD_FPS);

    /// <summary>Sets the target frame rate when it is one of the rates the game runs at.</summary>
    public static void ForceSetFPS(int fpsTarget)
    {
        if (allowedFPS.Contains(fpsTarget))
        {
            Time.TargetFrameRate = fpsTarget;
        }
    }

    public static void ToggleBatterySavingMode()
    {
        BatterySavingMode = !BatterySavingMode;
        if (BatterySavingMode)
        {
            ToggleStandardFPS();
        }
        else
        {
            ToggleNativeRefreshRate();
        }
        LocalStore.Set(BATTERY_SAVING_MODE_KEY, BatterySavingMode);
    }
}
