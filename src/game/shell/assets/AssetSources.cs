/*
 * Fills SpriteLoader's shared source list with one entry per art area and names the default emoji
 * texture for TextLoader. Each entry holds a delegate instead of a controller, so a controller's
 * ME is not read until that delegate is called.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>Where the views' sprite loaders find each art area's controller.</summary>
public static class AssetSources
{
    private static bool ready;

    /// <summary>Registers the eight sources once, before the first scene loads.</summary>
    public static void Setup()
    {
        if (ready)
        {
            return;
        }
        // AddRange appends without looking for duplicates, so a second pass would list the same
        // ids 1 to 8 again; this flag makes later calls return early.
        ready = true;
        SpriteLoader.AssetSourceConfigs.AddRange(
        [
            new AssetSourceConfig(1, "Common", ["common"], () => CommonAssetController.ME),
            new AssetSourceConfig(2, "Login", ["login"], () => LoginAssetController.ME),
            new AssetSourceConfig(3, "Lobby", ["lobby"], () => LobbyAssetController.ME),
            new AssetSourceConfig(4, "Game", [], () => GameAssetController.ME),
            new AssetSourceConfig(5, "OnDemand", ["demand"], () => CommonDemandAssetController.ME),
            new AssetSourceConfig(6, "GameCommon", ["gamecommon"], () => GameCommonAssetController.ME),
            new AssetSourceConfig(7, "Adventure", ["adventure"], () => AdventureAssetController.ME),
            new AssetSourceConfig(8, "Chat", ["chat"], () => ChatAssetController.ME),
        ]);
        TextLoader.DefaultEmojiTexture = "CommonEmoji";
    }
}
