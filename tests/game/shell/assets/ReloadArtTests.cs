/*
 * Builds three small sprite bundles in memory, hands them to the room, common room and lobby asset
 * controllers, shows a sprite of each, then starts a reload and steps frames until the controllers
 * hold no bundle. The textures of the two room bundles must be destroyed by then, while the
 * lobby's, still shown by an object kept across scenes, must stay drawable. The class starts its
 * own stage, so it sets the main thread and steps frames itself.
 */
using System.Threading;
using SkiaSharp;

namespace com.quarnix.wibbo.shell.tests;

/// <summary>What a soft reload from inside a room does to the pictures of the room's bundles and of the others.</summary>
public sealed class ReloadArtTests : IDisposable
{
    private readonly StageHost host;

    public ReloadArtTests()
    {
        host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
    }

    public void Dispose() => Stage.DestroyNow(AssetController.GetInstanceGo());

    /// <summary>
    /// The page is 64 by 32 in one colour, while the sprite covers only 32 by 32 of it, so the
    /// sizes checked later are the texture's and not the sprite's.
    /// </summary>
    private static byte[] SpriteBundle(string name, string page, string sprite, SKColor colour)
    {
        using var bitmap = new SKBitmap(64, 32);
        bitmap.Erase(colour);
        using var image = SKImage.FromBitmap(bitmap);
        var writer = new BundleWriter(name, "reload-tests");
        writer.AddTexture(page, image.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        writer.AddSprite(sprite, page, 0, 0, 32, 32, new Vector2(0.5f, 0.5f), Vector4.Zero);
        return writer.ToBytes();
    }

    private static Image Shown(string name, Sprite sprite)
    {
        var image = new SceneObject(name).AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Gives up silently after 120 real seconds, so a caller has to assert the result itself. The
    /// short sleep leaves time for work on other threads.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < 120)
        {
            host.Frame(1.0 / 60);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_reload_lets_go_of_the_pictures_of_the_room_it_takes_down_and_keeps_those_of_the_other_bundles_drawable()
    {
        // The bytes are kept because the same bundle is opened a second time at the end.
        var roomBytes = SpriteBundle("monkeyspriteassets", "mascot-monkey", "monkey", SKColors.Red);
        var room = Bundle.LoadFromMemory(roomBytes)!;
        var allRooms = Bundle.LoadFromMemory(SpriteBundle("gamecommonspriteassets", "gamecommons", "daub", SKColors.Green))!;
        var lobby = Bundle.LoadFromMemory(SpriteBundle("lobbyspriteassets", "lobby-backdrop", "island", SKColors.Blue))!;
        GameAssetController.ME.Bundles[BundleType.SPRITE] = room;
        GameCommonAssetController.ME.Bundles[BundleType.SPRITE] = allRooms;
        LobbyAssetController.ME.Bundles[BundleType.SPRITE] = lobby;
        var mascot = room.Load<Sprite>("monkey")!;
        var daub = allRooms.Load<Sprite>("daub")!;
        var island = lobby.Load<Sprite>("island")!;

        // The room's scene goes with the reload, yet a singleton of one of its panels may still reach it; a picture of
        // another bundle is still shown by something that outlives the reload.
        var roomView = Shown("room", mascot);
        var allRoomsView = Shown("room widget", daub);
        var kept = Shown("kept", island);
        Stage.KeepAcrossScenes(kept.SceneObject);
        // The reload starts while all three pictures are still shown; the two room objects are
        // destroyed after it, as their scene would be.
        Reload.Started.Invoke();
        Stage.Destroy(roomView.SceneObject);
        Stage.Destroy(allRoomsView.SceneObject);
        // No count can be negative, so the sum reaches zero only when all three controllers are
        // empty.
        StepUntil(() => GameAssetController.ME.Bundles.Count + GameCommonAssetController.ME.Bundles.Count + LobbyAssetController.ME.Bundles.Count == 0);
        Assert.Empty(GameAssetController.ME.Bundles);

        // The test still holds the sprite here, so its texture was destroyed by the reload and not
        // merely left for garbage collection.
        Assert.True(mascot.Texture.IsDestroyed);
        Assert.Equal(0, mascot.Texture.Width);
        Assert.True(daub.Texture.IsDestroyed);
        Assert.Same(island, kept.Sprite);
        Assert.False(island.Texture.IsDestroyed);
        Assert.Equal((64, 32), (island.Texture.Width, island.Texture.Height));

        // The room's bundle opened again, on entering the room once more, makes its picture afresh.
        var again = Bundle.LoadFromMemory(roomBytes)!;
        var fresh = again.Load<Sprite>("monkey")!;
        Assert.False(fresh.Texture.IsDestroyed);
        Assert.Equal((64, 32), (fresh.Texture.Width, fresh.Texture.Height));
        // This bundle was never given to a controller, so the test unloads it, along with the
        // assets loaded from it.
        again.Unload(true);
    }
}
