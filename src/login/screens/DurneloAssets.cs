/*
 * Loads the login bundles at start-up and lets the sprite loader reach them by a source number.
 * Two Setup methods hook this up: one adds Load to the start-up's asset step, the other registers
 * the source with a factory for the shared controller. The settings name a source plus a sheet,
 * sprite or template, and their static getters resolve the controller through the sprite loader on
 * each read. Load ends by using those settings to set the avatar sheet.
 */
namespace com.quarnix.login;

/// <summary>The login library's bundles: its page templates, flags, avatar sheet and game logo, shipped with the app.</summary>
public sealed class DurneloAssetController : AssetController
{
    private static DurneloAssetController? me;

    public static DurneloAssetController ME => GetInstance(ref me);

    public override bool IsStreamingAsset => true;

    public override IReadOnlyList<string> DefaultBundleNames => ["durnelospriteassets", "durnelogenericassets"];

    /// <summary>Runs at load: the start-up's asset step loads the library's bundles.</summary>
    public static void Setup() => AppStartup.LoadAssets.Listen(Load);

    public static IEnumerator Load()
    {
        var loaded = false;
        ME.LoadBundles(ME.DefaultBundleNames, () => loaded = true);
        // Yields one frame at a time until the callback sets the flag. The sheet step has to come
        // after this, because the default avatar source resolves to this same controller and its
        // bundles.
        while (!loaded)
        {
            yield return null;
        }
        var sheet = DurneloSettings.AvatarSpriteSheetName;
        // With no sheet name, or a source that has no controller, the step ends here with the
        // bundles loaded and no sheet set.
        if (string.IsNullOrEmpty(sheet) || DurneloSettings.AvatarAssetController is not { } avatars)
        {
            yield break;
        }
        var sheetSet = false;
        avatars.SetSpriteSheetAsync([sheet], () => sheetSet = true);
        while (!sheetSet)
        {
            yield return null;
        }
    }
}

/// <summary>The login library's entry in the sprite loader's registry of asset sources.</summary>
public static class DurneloAssetSources
{
    public const int MAIN_ASSET_SOURCE = 101;

    private static bool ready;

    /// <summary>Runs at load, once.</summary>
    public static void Setup()
    {
        if (ready)
        {
            return;
        }
        // Set before the Add, so a second call returns early and the source is not registered
        // twice.
        ready = true;
        // The controller goes in as a lambda, so ME is read when the loader asks for it and not
        // during registration.
        SpriteLoader.AssetSourceConfigs.Add(new AssetSourceConfig(MAIN_ASSET_SOURCE, "Durnelo", ["durnelo"], () => DurneloAssetController.ME));
    }
}

/// <summary>Where the login pages find the avatars and the game logo.</summary>
public sealed class DurneloSettings : BaseSettingsAsset<DurneloSettings>
{
    public int avatarSource = DurneloAssetSources.MAIN_ASSET_SOURCE;
    public string avatarSpriteSheetName = "avatar";
    public int gameLogoSource = DurneloAssetSources.MAIN_ASSET_SOURCE;
    public string gameLogoSpriteName = "game_logo";
    public int gameLogoLocalizedSource = DurneloAssetSources.MAIN_ASSET_SOURCE;
    public bool enableLogoLocalization;
    public string gameLogoTemplateName = "LoginLogoLocalizedSuvelNew";

    public static AssetController? AvatarAssetController => SpriteLoader.GetAssetController(GetInstance().avatarSource, null);

    public static AssetController? GameLogoAssetController => SpriteLoader.GetAssetController(GetInstance().gameLogoSource, null);

    public static AssetController? LocalizedLogoTemplateAssetController =>
        SpriteLoader.GetAssetController(GetInstance().gameLogoLocalizedSource, null);

    public static string AvatarSpriteSheetName => GetInstance().avatarSpriteSheetName;

    public static bool EnableLogoLocalization => GetInstance().enableLogoLocalization;

    public static SceneObject? GameLogoTemplate => LocalizedLogoTemplateAssetController?.GetTemplate(GetInstance().gameLogoTemplateName);

    public static Sprite? GameLogoSprite => GameLogoAssetController?.GetSprite(GetInstance().gameLogoSpriteName);
}
