using com.quarnix.wibbo.adventure;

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

    /// <summary>The promo screen waits for its mascot's sheet and for the promotions.</summary>
    public static void SetupPreTasks()
    {
        Screens.PROMO.PushPreTask(new LoadSpriteSheet(CommonDemandAssetController.ME, "tovrin"));
        Screens.PROMO.PushPreTask(PromoController.ME);
    }

    public static IEnumerator LoadLoginAssets() => Load(LoginAssetController.ME, ["profile"]);

    /// <summary>The common sheets the screens name, and those the content build packs the same art into.</summary>
    public static readonly string[] CommonSheets =
        ["hud", "hudmenu", "hudS", "motionfx", "commons", "commonsA", "balloons", "sliceds", "kit", "bingo", "popups", "settings", "freetickets", "roomwidgets", "room-cards", "powersthemed", "powerups", "tourney", "profilecards"];

    public static IEnumerator LoadCommonAssets() => Load(CommonAssetController.ME, CommonSheets);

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

    /// <summary>The season's adventure bundles; a new adventure, theme or asset version clears their cache first.</summary>
    public static IEnumerator LoadAdventureAssets()
    {
        while (!AdventureController.ME.LoadedAdventureInfo)
        {
            yield return null;
        }
        var controller = AdventureAssetController.ME;
        PointAtGameLoader(controller);
        controller.BundlePathHandler = (path, isFile) =>
        {
            if (isFile)
            {
                return path;
            }
            var current = AdventureController.ME.Adventure;
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}?v={1}_{2}", path, current?.AdventureId ?? 0, current?.AssetVersion ?? 0);
        };
        var adventure = AdventureController.ME.Adventure;
        var store = LocalStore.ME;
        var same = adventure != null
            && store.Get(ADVENTURE_ID).AsIntOr(0) == adventure.AdventureId
            && store.Get(ADVENTURE_THEME).AsStringOrEmpty == (adventure.Theme ?? "")
            && store.Get(ADVENTURE_ASSET_VERSION).AsIntOr(0) == adventure.AssetVersion;
        if (!same)
        {
            var cleared = false;
            controller.ClearCache(() => cleared = true);
            while (!cleared)
            {
                yield return null;
            }
        }
        store.Set(ADVENTURE_ID, adventure?.AdventureId ?? 0);
        store.Set(ADVENTURE_THEME, adventure?.Theme ?? "");
        store.Set(ADVENTURE_ASSET_VERSION, adventure?.AssetVersion ?? 0);
        if (adventure == null)
        {
            yield break;
        }
        var theme = adventure.Theme ?? "";
        // The theme becomes a folder of the bundles' address, so a theme that could leave that folder is refused.
        if (theme.Contains('/', StringComparison.Ordinal) || theme.Contains('\\', StringComparison.Ordinal) || theme.Contains("..", StringComparison.Ordinal))
        {
            Logr.LogError("The adventure's theme cannot name a bundle folder: " + theme);
            yield break;
        }
        var useServer = !App.IsEditor || GameProperties.UseAssetServerUrlInEditor;
        var bundles = controller.DefaultBundleNames
            .Select(b => useServer && VariantSettings.VersionIndependentBundles.Contains(b) ? theme + "/" + b : b)
            .ToList();
        var loaded = false;
        controller.LoadBundles(bundles, () => loaded = true);
        while (!loaded)
        {
            yield return null;
        }
        var set = false;
        controller.SetSpriteSheetAsync(["adventureA", "balloons"], () => set = true);
        while (!set)
        {
            yield return null;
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
