using com.quarnix.wibbo.rooms;

namespace com.quarnix.wibbo.shell;

/// <summary>
/// Opens one room on its own, for development: no start-up sequence, sign-in screens or lobby. The room's scene comes
/// up with a start component beside it, as if the room's scene had been opened by itself; the start component builds the
/// harness around the room (a wallet that always pays, a navigator that shows nothing) and the room's screen is added
/// once its bundles are in.
/// </summary>
public static class RoomHarness
{
    public const string StartObject = "RoomStartup";

    /// <summary>The rooms by the word that names them on the command line.</summary>
    public static readonly IReadOnlyDictionary<string, Type> Rooms = new Dictionary<string, Type>(StringComparer.OrdinalIgnoreCase)
    {
        ["dede"] = typeof(DedeStartup),
        ["monkey"] = typeof(MonkeyStartup),
        ["bat"] = typeof(BatStartup),
        ["panda"] = typeof(PandaStartup),
    };

    /// <summary>The room's start component, made on an object that outlives the scene change; none for an unknown room.</summary>
    public static SkullWibboStartup? Begin(IPlatform platform, string room)
    {
        if (!Rooms.TryGetValue(room, out var type))
        {
            Logr.LogError("No room is called " + room + "; the rooms are " + string.Join(", ", Rooms.Keys));
            return null;
        }
        GameStart.RegisterComponents();
        GameProperties.Setup();
        GameProperties.ApplyProperties();
        RuntimeUtils.Init();
        AssetSources.Setup();
        // The rooms' engines find their power-up bars through the registry the whole game fills at start-up.
        RoomRegistration.RegisterPowerUps();
        LoginController.Register();
        NativeFactory.Bridge = new DeviceAndroidBridge(platform);
        PlatformCom.Restart();
        // The harness has no asset stage of its own before the room: the start's initial-assets gate is open.
        AppStartup.InitialAssetsLoadedSemaphore.TryRelease();
        Label.SpriteSource = name => CommonAssetController.ME.HasSprite(name) ? CommonAssetController.ME.GetSprite(name) : null;
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        Stage.KeepAcrossScenes(events);
        var holder = new SceneObject(StartObject);
        Stage.KeepAcrossScenes(holder);
        var start = (SkullWibboStartup)holder.AddComponent(type);
        start.OpenScene = OpenScene;
        return start;
    }

    // The common bundles hold the room scene; it is opened as soon as they are in, before the room itself starts.
    private static IEnumerator OpenScene()
    {
        var scene = CommonAssetController.ME.GetScene();
        if (scene.Length == 0)
        {
            Logr.LogError("The common bundles carry no room scene");
            yield break;
        }
        yield return Scenes.Load(scene);
    }
}
