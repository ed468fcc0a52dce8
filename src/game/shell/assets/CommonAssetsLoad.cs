namespace com.quarnix.wibbo.shell;

/// <summary>
/// The bundles every screen needs before the first one opens: login, common, chat and on-demand at the asset step of
/// the start (and of every reload), the voices when it finishes, and the season's adventure from the end of the start.
/// </summary>
public static class CommonAssetsLoad
{
    public const string ADVENTURE_ID = "adventureId";
    public const string ADVENTURE_THEME = "adventureTheme";
    public const string ADVENTURE_ASSET_VERSION = "adventureAssetVersion";

    private static bool setUp;

    /// <summary>Hangs the loading on the start-up and reload events; they stay for every run of them.</summary>
    public static void Setup()
    {
        if (setUp)
        {
            return;
        }
        setUp = true;
        AppStartup.ViewStarted.Listen(ShowLoader);
        AppStartup.ViewStarted.Listen(SetupPreTasks);
        AppStartup.LoadAssets.Listen(LoadLoginAssets);
        AppStartup.LoadAssets.Listen(LoadCommonAssets);
        AppStartup.LoadAssets.Listen(LoadChatAssets);
        AppStartup.LoadAssets.Listen(LoadDemandAssets);
        AppStartup.Finished.Listen(LoadLocutions);
        Reload.Finished.Listen(LoadLocutions);
    }

    /// <summary>Puts the game loader up.</summary>
    public static void ShowLoader()
    {
        if (DomainContext.ME.Navigator is NavigatorServices navigator)
        {
            navigator.TriggerLoad(navigator.GameLoader);
        }
    }

    public static void SetupPreTasks()
    {
    }

    public static IEnumerator LoadLoginAssets() => Load(LoginAssetController.ME, ["profile"]);

    public static IEnumerator LoadCommonAssets() =>
        Load(CommonAssetController.ME, ["hud", "hudmenu", "hudS", "motionfx", "commons", "commonsA", "balloons", "sliceds"]);

    public static IEnumerator LoadChatAssets() => Load(ChatAssetController.ME, ["chat", "chatS"]);

    public static IEnumerator LoadDemandAssets() => Load(CommonDemandAssetController.ME, []);

    /// <summary>Starts the voice bundles' downloads without waiting for them.</summary>
    public static void LoadLocutions()
    {
        if (AppStartup.Config.LoadAssets)
        {
            CommonAssetController.ME.LoadLocutionBundles();
        }
    }

    private static IEnumerator Load(AssetController controller, string[] sheets)
    {
        PointAtGameLoader(controller);
        var loaded = false;
        controller.LoadBundles(controller.DefaultBundleNames, () => loaded = true);
        while (!loaded)
        {
            yield return null;
        }
        if (sheets.Length == 0)
        {
            yield break;
        }
        var set = false;
        controller.SetSpriteSheetAsync(sheets, () => set = true);
        while (!set)
        {
            yield return null;
        }
    }

    private static void PointAtGameLoader(AssetController controller)
    {
        if (DomainContext.ME.Navigator is NavigatorServices navigator && navigator.GameLoader.Controller is { } loader && loader.Alive())
        {
            controller.SetLoader(loader);
        }
    }
}
