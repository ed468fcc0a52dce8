/*
 * Ties each primary screen to its asset controller, bundle names and view type, and supplies the
 * steps for entering and leaving one. SetScreens fills the shared Screens entries, so it has to
 * run before SetupView can find a view there. The rooms share GameAssetController and differ in
 * bundles and view, while the lobby has an asset controller of its own.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>The game's primary screens: their bundles and views, the objects kept across scenes and the scene's view.</summary>
public sealed class WibboPrimaryScreenController : PrimaryScreenController
{
    public const string SCENE_VIEW = "SceneView";

    private static readonly string[] kept = ["Main Camera", MainNavigatorServices.GAMEOBJ_NAME, "QuarnixLocalStorage", "EventSystem"];

    public override string GetScene() => CommonAssetController.ME.GetScene();

    protected override void SetScreens()
    {
        // The Screens entries are static and outlive this controller, so the lobby's asset
        // controller, set below, marks the work as done and a second call changes nothing.
        if (Screens.LOBBY.AssetController != null) return;
        Screens.GAME_LOADER.SetLoader<GameLoader>();
        Screens.LOBBY.SetController(LobbyAssetController.ME, ["lobbyspriteassets", "lobbygenericassets", "lobbysoundassets", "lobbygame"], typeof(com.quarnix.wibbo.views.LobbyView));
        RoomRegistration.SetLoaders();
        Screens.DEDE.SetController(GameAssetController.ME, ["sirispriteassets", "sirigenericassets", "sirisoundassets"], RoomRegistration.ViewOf(Screens.DEDE));
        Screens.MONKEY.SetController(GameAssetController.ME, ["monkeyspriteassets", "monkeygenericassets", "monkeysoundassets"], RoomRegistration.ViewOf(Screens.MONKEY));
        Screens.BAT.SetController(GameAssetController.ME, ["batspriteassets", "batgenericassets", "batsoundassets"], RoomRegistration.ViewOf(Screens.BAT));
        Screens.PANDA.SetController(GameAssetController.ME, ["pandaspriteassets", "pandagenericassets", "pandasoundassets"], RoomRegistration.ViewOf(Screens.PANDA));
    }

    /// <summary>The room entry's routine that enters the room, when the screen is a room's.</summary>
    protected override IEnumerator InitiateEngine(PrimaryScreen screen)
    {
        // Without an Engine the routine ends at once, with nothing to wait for.
        if (screen.Engine is Engine engine)
        {
            yield return engine.Initiate();
        }
    }

    protected override void DisposeEngine(PrimaryScreen screen)
    {
        if (screen.Engine is Engine engine)
        {
            engine.Dispose();
        }
    }

    protected override IReadOnlyCollection<string> ObjectsKeptOnUnload => kept;

    /// <summary>Adds the current primary screen's view to the new scene.</summary>
    protected override IEnumerator SetupView()
    {
        var view = Current?.View;
        // The view is a component type; a screen that has none leaves the scene without a
        // SceneView object.
        if (view != null) new SceneObject(SCENE_VIEW).AddComponent(view);
        yield break;
    }
}
