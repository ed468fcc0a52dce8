/*
 * Brings up the lobby for tests in a fixed order: game state and host, component types, bundles,
 * asset controllers, then the scene and its view. Each step relies on the ones before it, as the
 * controllers are given bundles that are already loaded and the view is added once the scene's
 * LobbyView node exists. Tests then advance time through Frames or Run, since nothing moves
 * between their calls.
 */
using System.IO;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The lobby's scene from the exported bundles, on a fresh stage, with its view built frame by frame.</summary>
internal sealed class LobbyStage : IDisposable
{
    private static readonly string[] LobbyBundles = ["lobbyspriteassets", "lobbygenericassets", "lobbysoundassets", "lobbygame"];
    private static readonly string[] CommonBundles = ["commonspriteassets", "commongenericassets", "commonsoundassets", "commonfontassets"];

    public StageHost Host { get; }

    public LobbyView View { get; }

    /// <param name="sound">Whether the game's sound player is ready, so that the lobby's music plays.</param>
    public LobbyStage(bool sound = false)
    {
        com.quarnix.wibbo.context.tests.GameWire.Ready();
        Host = StageHost.Start();
        if (sound)
            WibboSoundController.ME.Initiate();
        MainThread.Initiate();
        MainThread.SetMainThread();
        foreach (var type in typeof(LobbyView).Assembly.GetTypes().Concat(typeof(NestScrollRect).Assembly.GetTypes()))
        {
            // Only concrete, closed component types with a public parameterless constructor are
            // registered.
            if (typeof(Component).IsAssignableFrom(type) && type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.GetConstructor(Type.EmptyTypes) is not null)
                ComponentTypes.Register(type);
        }
        var folder = Path.Combine(AppContext.BaseDirectory, "AssetBundles");
        foreach (var name in LobbyBundles.Concat(CommonBundles))
            Bundle.LoadFromFile(Path.Combine(folder, name));
        if (Bundle.FindLoaded("Inter-Bold", typeof(Font)) is Font font)
            Fonts.Default = font;
        Hold(LobbyAssetController.ME, LobbyBundles);
        Hold(CommonAssetController.ME, CommonBundles);
        LobbyAssetController.ME.SetSpriteSheet(["lobby"]);
        Scenes.Load("Lobby", null);
        Run(() => SceneObject.Find("LobbyView") is not null, "the lobby's scene did not load");
        View = new SceneObject("SceneView").AddComponent<LobbyView>();
        // Five pages are the four rooms and the soon page after them.
        Run(() => View.AccessButtons.Count == 5, "the carousel did not fill");
        Frames(30);
    }

    // The controllers serve what their bundles hold; here the bundles are the exported files, already open.
    private static void Hold(AssetController controller, string[] names)
    {
        // Bundles are keyed by type, so a list may hold one name of each type; a second would
        // replace the first.
        foreach (var name in names)
            controller.Bundles[TypeOf(name)] = LoadedBundles.Get(name);
    }

    /// <summary>
    /// The type comes from the end of the name, and a name with no known ending counts as the game
    /// bundle: "lobbysoundassets" gives SOUND, "lobbygame" gives GAME.
    /// </summary>
    private static BundleType TypeOf(string name) =>
        name.EndsWith("spriteassets", StringComparison.Ordinal) ? BundleType.SPRITE
        : name.EndsWith("soundassets", StringComparison.Ordinal) ? BundleType.SOUND
        : name.EndsWith("fontassets", StringComparison.Ordinal) ? BundleType.FONT
        : name.EndsWith("genericassets", StringComparison.Ordinal) ? BundleType.GENERIC
        : BundleType.GAME;

    /// <summary>
    /// Sixty frames make one second of stage time, so 6 frames are a tenth of a second.
    /// </summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Host.Frame(1.0 / 60);
    }

    /// <summary>
    /// Gives up after 600 frames, ten seconds of stage time. The condition is asked again after the
    /// loop, so it must be free of side effects.
    /// </summary>
    public void Run(Func<bool> done, string failure)
    {
        for (var i = 0; i < 600 && !done(); i++)
            Host.Frame(1.0 / 60);
        Assert.True(done(), failure);
    }

    public void Dispose() => Bundle.UnloadAllBundles(true);
}
