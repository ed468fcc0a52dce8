using System.IO;

namespace com.quarnix.wibbo.shell;

/// <summary>
/// Puts the game on the phone: the ordered list of what must exist before the first scene, the first scene itself,
/// and what hangs on it once it is there. Class set-up is lazy, so everything that must run at load is called here.
/// </summary>
public static class GameStart
{
    public const string FirstScene = "Startup";
    public const string SceneBundle = "startup";

    /// <summary>Starts the game on the platform; the first scene loads in a later frame.</summary>
    public static void Begin(IPlatform platform)
    {
        RegisterComponents();
        BeforeFirstScene(platform);
        var file = Path.Combine(Resources.Folder, SceneBundle);
        var bundle = Bundle.LoadFromFile(file);
        if (bundle == null)
        {
            Logr.LogError("The first scene's bundle cannot be read: " + file);
            return;
        }
        Scenes.Load(FirstScene, _ => AfterFirstScene());
    }

    /// <summary>The component types the bundles may name.</summary>
    internal static void RegisterComponents()
    {
        foreach (var assembly in new[]
                 {
                     typeof(QuarnixComponent).Assembly, typeof(AssetController).Assembly, typeof(LoginController).Assembly,
                     typeof(GameStart).Assembly,
                 }.Distinct())
        {
            ComponentTypes.RegisterAssembly(assembly);
        }
    }

    private static void BeforeFirstScene(IPlatform platform)
    {
        GameProperties.Setup();
        GameProperties.ApplyProperties();
        RuntimeUtils.Init();
        BuildDataDisplay.CreateAtLoad();
        AssetSources.Setup();

        DurneloRemoteClassRegistry.Setup();
        FirebaseRemoteClassRegistry.Register();
        LoginController.Register();
        CredentialsServices.Register();
        GenericLoginProvider.Setup();
        GuestLoginProvider.Setup();
        QuarnixFirebaseApp.Setup();
        NativeFirebaseController.Setup();
        FirebaseInit.Setup();
        LoginByEmailLinkProvider.Setup();
        LoginByPhoneProvider.Setup();
        PushNotifications.Setup();
        PushController.Setup();
        FirebaseRemoteConfigProvider.Setup();
        FBEngine.Setup();
        DurneloAssetSources.Setup();
        DurneloAssetController.Setup();
        LoginScreenController.Setup();

        AppsflyerRemoteClassRegistry.Register();
        AppsFlyerLocal.Initiate();

        TutorialTaskInfoController.Initiate();
        FlowManager.SetupReload();
        TutorialFlowController.Setup();
        com.quarnix.wibbo.adventure.AdventureInfoController.Initiate();
        BalloonInfoController.SetupEvents();
        WibboProflController.Register();
        CrossOfferController.Setup();

        NativeFactory.Bridge = new DeviceAndroidBridge(platform);
        PlatformCom.Restart();
    }

    /// <summary>An inline sprite of a text, from the common sheets.</summary>
    private static Sprite? CommonSprite(string name) =>
        CommonAssetController.ME.HasSprite(name) ? CommonAssetController.ME.GetSprite(name) : null;

    private static void AfterFirstScene()
    {
        Screens.GAME_LOADER.SetLoader<GameLoader>();
        CommonAssetsLoad.Setup();
        ScreenController.Register();
        ScreenMemory.Register();
        // The desktop window may close at any moment: the money and flags still gathered leave before it goes.
        ClosingHooks.Add("stats", Dispatcher.ME.FlushForClosing);
        NavigationStatus.EnsureCreation();
        DefaultConfigs.SetupAndroidBackKey();
        DefaultConfigs.SetupChat();
        FPSController.SetUp();
        AndroidButtonsController.Create();
        NotificationManager.Init();
        Label.SpriteSource = CommonSprite;
    }
}
