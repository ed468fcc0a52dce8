using com.quarnix.wibbo.features;
using com.quarnix.wibbo.tutorial;
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.shell;

/// <summary>
/// The first scene's start-up: hangs the game's work on the start-up events and runs them. The end of the start runs
/// again after every soft reload, so that a reloaded app signs in and lands on its first screen as after a cold start.
/// </summary>
public sealed class Startup : Component
{
    public const string IntroMusic = "Loader/Sounds/track/intro_loop_2";
    public const string WideCanvas = "CanvasQuarnixWide";

    protected override void OnStarted()
    {
        AppStartup.Prepared.ListenOnce(Prepared);
        AppStartup.StartContext.ListenOnce(StartContext);
        AppStartup.ViewStarted.ListenOnce(StartedView);
        AppStartup.Finished.ListenOnce(Finished);
        Reload.Finished.Listen(Finished);
        AppStartup.Run(new AppStartupConfig { UserDumper = new WibboUserDumper() });
    }

    internal static void Prepared()
    {
        _ = WibboLocaleManager.ME;
        WibboStaticDictio.ME.Initiate();
        FBEngine.ME.Init(WibboStatics.FacebookPermissions, WibboContext.FACEBOOK_ID);
        WibboSoundController.ME.Initiate();
        WibboAnalyticsEventsController.GetInstance().AddEngine(BiAnalyticsEngine.ME.Initiate());
    }

    internal static IEnumerator StartContext()
    {
        RoomRegistration.StoreEntries();
        yield return WibboContext.Initiate(new MainFactory());
        WibboEngine.ME.Initiate();
    }

    internal static void StartedView()
    {
        var wide = SceneObject.Find(WideCanvas);
        if (wide.Alive())
        {
            if (wide!.GetComponent<Canvas>() is { } canvas)
            {
                canvas.WorldCamera = CameraController.MainCamera;
            }
            if (BuildProperties.Platform.IsDesktop())
            {
                Stage.KeepAcrossScenes(wide);
            }
        }
        if (BuildInfo.IsDebugBuild)
        {
            new SceneObject("QaConsole").AddComponent<WibboQaConsole>();
        }
        var intro = Resources.Load<AudioClip>(IntroMusic);
        WibboSoundController.ME.PlayMusic(new Sound(intro, 1, true));
    }

    internal static IEnumerator Finished()
    {
        yield return LoginScreenController.OpenLoginIfNeeded();
        yield return CommonAssetsLoad.LoadAdventureAssets();
        while (!FlagsController.ME.IsLoaded || !IFlagsController.ME.IsLoaded)
        {
            yield return null;
        }
        if (TutorialStep.StoreIntro.Completed())
        {
            NavigatorServices.ME.Load(Screens.LOBBY);
        }
        else if (GameAccessInfos.Find(DedeGamee.ME) is { } dede)
        {
            // The tutorial's scripted first round takes over in the room.
            WibboHudServices.ME.GotoGame(dede, false);
        }
    }
}
